using System.Security.Cryptography;

namespace Sprouta.LocalServer.Accounts;

/// <summary>The users, one-time codes and classes of the server, in its database.</summary>
public sealed class AccountStore
{
    private readonly LocalServerHost _host;

    public AccountStore(LocalServerHost host) => _host = host;

    /// <summary>The running server's database, with the account tables and, on a new file, the sample classes.</summary>
    private ServerDatabase Db
    {
        get
        {
            var db = _host.RunningDatabase;
            if (db.EnsureTables(typeof(UserRow), typeof(VerificationRow), typeof(ClassRow)))
                db.Run(c =>
                {
                    if (c.Table<ClassRow>().Count() > 0) return;
                    c.Insert(new ClassRow { Id = "C100", Name = "Sunflowers", SchoolId = "S1", Admin = "" });
                    c.Insert(new ClassRow { Id = "C200", Name = "Tulips", SchoolId = "S2", Admin = "" });
                });
            return db;
        }
    }

    public T Run<T>(Func<SQLite.SQLiteConnection, T> work) => Db.Run(work);

    public UserRow? ById(string? id) => string.IsNullOrEmpty(id) ? null : Run(c => c.Find<UserRow>(id));

    /// <summary>The user with this user name (any case), e-mail address (any case) or phone number.</summary>
    public UserRow? ByLogin(string? login)
    {
        if (string.IsNullOrWhiteSpace(login)) return null;
        var key = login.Trim();
        var lower = key.ToLowerInvariant();
        return Run(c => c.Table<UserRow>().FirstOrDefault(u => u.UserName.ToLower() == lower || u.Email.ToLower() == lower || u.Phone == key));
    }

    public List<UserRow> ByPhone(string phone) => Run(c => c.Table<UserRow>().Where(u => u.Phone == phone).ToList());

    public List<UserRow> InClass(string classId) => Run(c => c.Table<UserRow>().Where(u => u.ClassId == classId).ToList());

    public UserRow Create(Action<UserRow> fill)
    {
        var user = new UserRow { Spid = _host.Options.Spid, Created = _host.NowMilliseconds() };
        fill(user);
        Run(c =>
        {
            do user.Id = RandomNumberGenerator.GetInt32(100_000, 10_000_000).ToString();
            while (c.Find<UserRow>(user.Id) != null);
            return c.Insert(user);
        });
        return user;
    }

    public void Update(UserRow user) => Run(c => c.Update(user));

    /// <summary>A new session token for the user: any earlier sign-in elsewhere is no longer the active one.</summary>
    public string SignIn(UserRow user)
    {
        user.SigninId = PasswordHasher.NewToken();
        user.SuccessfulLoginCount++;
        Update(user);
        return user.SigninId;
    }

    public ClassRow? Class(string? id) => string.IsNullOrEmpty(id) ? null : Run(c => c.Find<ClassRow>(id));

    public void SaveClass(ClassRow row) => Run(c => c.InsertOrReplace(row));

    public bool DeleteClass(string id) => Run(c => c.Delete<ClassRow>(id)) > 0;

    public VerificationRow? Verification(string contact) => Run(c => c.Find<VerificationRow>(contact));

    public VerificationRow? LatestEmailVerification(string userId)
        => Run(c => c.Table<VerificationRow>().Where(v => v.UserId == userId).ToList()
            .Where(v => v.Contact.Contains('@')).OrderByDescending(v => v.SentAt).FirstOrDefault());

    public void SaveVerification(VerificationRow row) => Run(c => c.InsertOrReplace(row));
}
