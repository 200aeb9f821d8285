using SQLite;

namespace Sprouta.LocalServer.Accounts;

/// <summary>One account. The password is kept only as a salted PBKDF2 hash.</summary>
[Table("Users")]
public sealed class UserRow
{
    [PrimaryKey] public string Id { get; set; } = "";
    [Indexed] public string UserName { get; set; } = "";
    [Indexed] public string Email { get; set; } = "";
    [Indexed] public string Phone { get; set; } = "";
    public string NickName { get; set; } = "";
    public string Spid { get; set; } = "";
    public string Role { get; set; } = "student";
    public bool IsAnon { get; set; }
    public string PasswordSalt { get; set; } = "";
    public string PasswordHash { get; set; } = "";
    public int PasswordIterations { get; set; }
    /// <summary>The session token of the latest sign-in; each sign-in makes a new one.</summary>
    public string SigninId { get; set; } = "";
    public int SuccessfulLoginCount { get; set; }
    public int PhoneVerified { get; set; }
    public int EmailVerified { get; set; }
    public string BirthDate { get; set; } = "";
    public int PolicyAgreed { get; set; }
    public string SchoolId { get; set; } = "";
    public string ClassId { get; set; } = "";
    public long Created { get; set; }

    public bool HasPassword => PasswordHash.Length > 0;
    /// <summary>1 while neither contact is verified (anonymous accounts have none to verify), else 0.</summary>
    public int VerificationRequired => PhoneVerified == 0 && EmailVerified == 0 && !IsAnon ? 1 : 0;
}

/// <summary>
/// The last one-time code sent to a contact: its keyed hash, the user it was sent for, when; the sends and
/// wrong tries of the contact's present window (a resend keeps them); when and for whom it was verified.
/// </summary>
[Table("Verifications")]
public sealed class VerificationRow
{
    [PrimaryKey] public string Contact { get; set; } = "";
    public string UserId { get; set; } = "";
    public string CodeHash { get; set; } = "";
    public long SentAt { get; set; }
    public long WindowStart { get; set; }
    public int Sends { get; set; }
    public int FailedTries { get; set; }
    public long VerifiedAt { get; set; }
    /// <summary>The user the verified code was sent for ("" when sent for nobody signed in).</summary>
    public string VerifiedFor { get; set; } = "";
}

/// <summary>
/// A class. Its id names it to its members; only its join code, which its administrator hands out, lets a
/// child look it up and join it.
/// </summary>
[Table("Classes")]
public sealed class ClassRow
{
    [PrimaryKey] public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string SchoolId { get; set; } = "";
    public string Admin { get; set; } = "";
    [Indexed] public string JoinCode { get; set; } = "";
}
