using System.Security.Cryptography;
using System.Text;

namespace Sprouta.LocalServer.Accounts;

/// <summary>Salted, slow password hashes (PBKDF2 with SHA-256) and constant-time checks.</summary>
public static class PasswordHasher
{
    public const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static void Set(UserRow user, string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        user.PasswordSalt = Convert.ToBase64String(salt);
        user.PasswordIterations = Iterations;
        user.PasswordHash = Convert.ToBase64String(Derive(password, salt, Iterations));
    }

    public static bool Verify(UserRow user, string password)
    {
        if (!user.HasPassword) return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(user.PasswordSalt);
            expected = Convert.FromBase64String(user.PasswordHash);
        }
        catch (FormatException) { return false; }
        var actual = Derive(password, salt, user.PasswordIterations);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations)
        => Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    /// <summary>A new random token, 32 lower-case hex digits.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The hash a one-time code is kept as: keyed with the server's secret and bound to its contact, so a
    /// copy of the database does not give the code away by trying all of them.</summary>
    public static string CodeHash(byte[] secret, string contact, string code)
        => Convert.ToHexStringLower(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(contact + "\n" + code)));

    /// <summary>The hash a session token is kept as (a token has 128 random bits, so one fast hash suffices).</summary>
    public static string SessionHash(string token) => "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static bool SameHash(string a, string b)
        => CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
