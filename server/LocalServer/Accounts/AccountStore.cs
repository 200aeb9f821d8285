using System.Security.Cryptography;

namespace Sprouta.LocalServer.Accounts;

/// <summary>Whose data a request may touch.</summary>
public enum UserAccess
{
    /// <summary>No user named.</summary>
    Anonymous,
    /// <summary>The account's holder, by the sign-in id of its latest sign-in.</summary>
    Holder,
    /// <summary>A development server's user id without an account or without any sign-in.</summary>
    Guest,
    /// <summary>A user named without the matching sign-in id.</summary>
    Refused,
}

/// <summary>The users, one-time codes and classes of the server, in its database.</summary>
public sealed class AccountStore
{
    public const int MaxUserNameLength = 40;
    public const int MaxNickNameLength = 40;
    public const int MaxPasswordLength = 128;

    private readonly LocalServerHost _host;

    public AccountStore(LocalServerHost host) => _host = host;

    /// <summary>The running server's database, with the account tables and, on a new file, the sample classes.</summary>
    private ServerDatabase Db
    {
        get
        {
            var db = _host.RunningDatabase;
            if (db.EnsureTables(typeof(UserRow), typeof(VerificationRow), typeof(ClassRow)))
            {
                var classes = db.Run(c =>
                {
                    if (c.Table<ClassRow>().Count() == 0)
                    {
                        c.Insert(new ClassRow { Id = "C100", Name = "Sunflowers", SchoolId = "S1", Admin = "" });
                        c.Insert(new ClassRow { Id = "C200", Name = "Tulips", SchoolId = "S2", Admin = "" });
                    }
                    // a class of an older file has no join code yet: it gets one, and its members stay
                    foreach (var row in c.Table<ClassRow>().Where(r => r.JoinCode == "").ToList())
                    {
                        row.JoinCode = NewJoinCode(c);
                        c.Update(row);
                    }
                    return c.Table<ClassRow>().ToList();
                });
                if (_host.Options.Development)
                    foreach (var row in classes.Where(r => r.Admin.Length == 0))
                        _host.Options.Log($"classes: \"{row.Name}\" ({row.Id}) is joined with the code {row.JoinCode}");
            }
            return db;
        }
    }

    public T Run<T>(Func<SQLite.SQLiteConnection, T> work) => Db.Run(work);

    public UserRow? ById(string? id) => string.IsNullOrEmpty(id) ? null : Run(c => c.Find<UserRow>(id));

    /// <summary>The user with this user name (any case), e-mail address (any case) or phone number (in any of its forms).</summary>
    public UserRow? ByLogin(string? login)
    {
        if (string.IsNullOrWhiteSpace(login)) return null;
        var key = login.Trim();
        var lower = key.ToLowerInvariant();
        var (phone, plus) = PhoneForms(key);
        return Run(c => c.Table<UserRow>().FirstOrDefault(u => u.UserName.ToLower() == lower || u.Email.ToLower() == lower
            || u.Phone == key || u.Phone == phone || u.Phone == plus));
    }

    /// <summary>The users of a phone number, stored with or without its "+".</summary>
    public List<UserRow> ByPhone(string phone)
    {
        var (digits, plus) = PhoneForms(phone);
        return Run(c => c.Table<UserRow>().Where(u => u.Phone == digits || u.Phone == plus).ToList());
    }

    /// <summary>A phone number's two stored forms (its digits, and "+" and its digits); a text that is no phone number matches none.</summary>
    private static (string Digits, string Plus) PhoneForms(string text)
    {
        var digits = Requests.NormalContact(text);
        return Requests.LooksLikePhone(digits) && !digits.StartsWith('+') ? (digits, "+" + digits) : ("\0", "\0");
    }

    public List<UserRow> InClass(string classId) => Run(c => c.Table<UserRow>().Where(u => u.ClassId == classId).ToList());

    /// <summary>Raised inside the transaction that makes an account, with its new id: stores drop whatever a guest left under that id.</summary>
    public event Action<SQLite.SQLiteConnection, string>? Claiming;

    public UserRow Create(Action<UserRow> fill)
    {
        var user = new UserRow { Spid = _host.Options.Spid, Created = _host.NowMilliseconds() };
        fill(user);
        var db = Db;
        db.Transaction(c =>
        {
            do user.Id = RandomNumberGenerator.GetInt32(100_000, 10_000_000).ToString();
            while (c.Find<UserRow>(user.Id) != null);
            Claiming?.Invoke(c, user.Id);
            return c.Insert(user);
        });
        return user;
    }

    /// <summary>
    /// Who may read and change the data of <paramref name="userId"/> with this sign-in id: nobody signed in
    /// ("" or "0"); the account's holder (the sign-in id of its latest sign-in); on a development server a
    /// guest (an id without an account, or an account that never signed in, as test beds make them); else refused.
    /// </summary>
    public UserAccess Authorize(string? userId, string? signinId)
    {
        if (userId is null or "" or "0") return UserAccess.Anonymous;
        var user = ById(userId);
        if (user == null || user.SigninId.Length == 0) return _host.Options.Development ? UserAccess.Guest : UserAccess.Refused;
        return HoldsSession(user, signinId) ? UserAccess.Holder : UserAccess.Refused;
    }

    /// <summary>Whether the sign-in id is the account's latest; a token an older server kept as it is gets hashed now.</summary>
    public bool HoldsSession(UserRow user, string? signinId)
    {
        if (!SessionMatches(user, signinId)) return false;
        if (!user.SigninId.StartsWith("sha256:", StringComparison.Ordinal))
        {
            user.SigninId = PasswordHasher.SessionHash(signinId!);
            Update(user);
        }
        return true;
    }

    /// <summary>Whether the sign-in id is the account's latest (the server keeps only its hash).</summary>
    public static bool SessionMatches(UserRow user, string? signinId)
    {
        if (string.IsNullOrEmpty(signinId) || user.SigninId.Length == 0) return false;
        // a file of an older server holds the token itself (see HoldsSession)
        return user.SigninId.StartsWith("sha256:", StringComparison.Ordinal)
            ? PasswordHasher.SameHash(user.SigninId, PasswordHasher.SessionHash(signinId))
            : PasswordHasher.SameHash(user.SigninId, signinId);
    }

    public void Update(UserRow user) => Run(c => c.Update(user));

    /// <summary>A new session token for the user (kept only as its hash): any earlier sign-in elsewhere is no longer the active one.</summary>
    public string SignIn(UserRow user)
    {
        var token = PasswordHasher.NewToken();
        user.SigninId = PasswordHasher.SessionHash(token);
        user.SuccessfulLoginCount++;
        Update(user);
        return token;
    }

    public ClassRow? Class(string? id) => string.IsNullOrEmpty(id) ? null : Run(c => c.Find<ClassRow>(id));

    /// <summary>The digits of a join code (the class window takes digits only).</summary>
    public const int JoinCodeLength = 12;

    /// <summary>A join code no class has: 12 random digits, the first not 0 (a trillion codes: too many to try).</summary>
    public static string NewJoinCode(SQLite.SQLiteConnection c)
    {
        string code;
        do code = RandomNumberGenerator.GetString("123456789", 1) + RandomNumberGenerator.GetString("0123456789", JoinCodeLength - 1);
        while (c.Table<ClassRow>().Where(r => r.JoinCode == code).Count() > 0);
        return code;
    }

    /// <summary>The class of a join code as a person types it (blanks and dashes are left out); none for anything else.</summary>
    public ClassRow? ClassByCode(string? typed)
    {
        var code = string.Concat((typed ?? "").Where(ch => ch is not (' ' or '-')));
        if (code.Length != JoinCodeLength || !code.All(char.IsAsciiDigit)) return null;
        return Run(c => c.Table<ClassRow>().Where(r => r.JoinCode == code).FirstOrDefault());
    }

    public void SaveClass(ClassRow row) => Run(c => c.InsertOrReplace(row));

    public bool DeleteClass(string id) => Run(c => c.Delete<ClassRow>(id)) > 0;

    /// <summary>The code row of a contact, in any of its spellings.</summary>
    public VerificationRow? Verification(string contact) => Run(c => c.Find<VerificationRow>(Requests.NormalContact(contact)));

    public VerificationRow? LatestEmailVerification(string userId)
        => Run(c => c.Table<VerificationRow>().Where(v => v.UserId == userId).ToList()
            .Where(v => v.Contact.Contains('@')).OrderByDescending(v => v.SentAt).FirstOrDefault());

    public void SaveVerification(VerificationRow row) => Run(c => c.InsertOrReplace(row));
}
