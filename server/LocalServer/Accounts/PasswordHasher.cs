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

    /// <summary>The hash a one-time code is kept as (bound to its contact).</summary>
    public static string CodeHash(string contact, string code)
        => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(contact + "\n" + code)));

    public static bool SameHash(string a, string b)
        => CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));
}
