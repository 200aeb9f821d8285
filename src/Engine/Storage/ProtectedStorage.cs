using System.Security.Cryptography;
using System.Text;

namespace Sprouta.Engine;

/// <summary>
/// One secret per key (the account password), never in plain preferences: each is an AES-GCM file in
/// the persistent data folder, readable by the user alone, sealed with a key that lives apart in the
/// user's configuration folder. A file that was changed, or sealed with another key, reads as no
/// secret and a warning is logged.
/// </summary>
public static class ProtectedStorage
{
    public const string KeyFileName = ProtectedStore.KeyFileName;
    public const string SecretExtension = ProtectedStore.SecretExtension;

    private static ProtectedStore S => EngineHost.Ambient.Storage.Protected;

    /// <summary>Where the sealing key lives: the user's configuration folder, not the data folder.</summary>
    public static string KeyFolder => S.KeyFolder;

    public static void SetSecret(string key, string? value) => S.SetSecret(key, value);
    /// <summary>The secret, or null when there is none or it cannot be trusted.</summary>
    public static string? GetSecret(string key) => S.GetSecret(key);
    public static void DeleteSecret(string key) => S.DeleteSecret(key);
    internal static string SecretPath(string key) => S.SecretPath(key);
}

/// <summary>The protected storage of one run: secrets in its data folder, the key in its key folder.</summary>
public sealed class ProtectedStore
{
    public const string KeyFileName = "storage.key";
    public const string SecretExtension = ".secret";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const int KeySize = 32, NonceSize = 12, TagSize = 16;
    private static readonly byte[] Magic = "SPS1"u8.ToArray();

    private readonly Lock _gate = new();
    private readonly PlatformStorage _storage;

    internal ProtectedStore(PlatformStorage storage) { _storage = storage; }
    private (string Folder, byte[] Key)? _key;

    /// <summary>Where the sealing key lives: the user's configuration folder, not the data folder.</summary>
    public string KeyFolder => _storage.DefaultKeyFolder;

    public void SetSecret(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value == null) { DeleteSecret(key); return; }
        lock (_gate)
        {
            var nonce = RandomNumberGenerator.GetBytes(NonceSize);
            var plain = Encoding.UTF8.GetBytes(value);
            var sealedBytes = new byte[plain.Length];
            var tag = new byte[TagSize];
            using (var aes = new AesGcm(LoadOrMakeKey(), TagSize))
                aes.Encrypt(nonce, plain, sealedBytes, tag, AssociatedData(key));
            CryptographicOperations.ZeroMemory(plain);
            AtomicFile.Write(SecretPath(key), [.. Magic, .. nonce, .. tag, .. sealedBytes], OwnerOnly, _storage.Files);
        }
    }

    /// <summary>The secret, or null when there is none or it cannot be trusted.</summary>
    public string? GetSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var path = SecretPath(key);
            if (!File.Exists(path)) return null;
            try
            {
                var data = File.ReadAllBytes(path);
                var head = Magic.Length + NonceSize + TagSize;
                if (data.Length < head || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                    throw new CryptographicException("not a protected storage file");
                var plain = new byte[data.Length - head];
                using (var aes = new AesGcm(LoadOrMakeKey(), TagSize))
                    aes.Decrypt(data.AsSpan(Magic.Length, NonceSize), data.AsSpan(head), data.AsSpan(Magic.Length + NonceSize, TagSize), plain, AssociatedData(key));
                return Encoding.UTF8.GetString(plain);
            }
            catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Protected storage entry '{key}' could not be opened ({e.Message}); treated as no secret");
                return null;
            }
        }
    }

    public void DeleteSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var path = SecretPath(key);
            if (File.Exists(path)) File.Delete(path);
        }
    }

    /// <summary>The entry's file: named by a hash of the key, so no key can point outside the folder.</summary>
    internal string SecretPath(string key)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("protected-storage:" + key));
        return Path.Combine(_storage.PersistentDataPath, Convert.ToHexStringLower(hash)[..32] + SecretExtension);
    }

    private static byte[] AssociatedData(string key) => Encoding.UTF8.GetBytes("sprouta/" + key);

    private byte[] LoadOrMakeKey()
    {
        var folder = KeyFolder;
        if (_key is { } k && k.Folder == folder) return k.Key;
        var path = Path.Combine(folder, KeyFileName);
        byte[]? key = null;
        if (File.Exists(path))
        {
            key = File.ReadAllBytes(path);
            if (key.Length != KeySize)
            {
                Log.Warning($"Protected storage key '{path}' is damaged; a new key is made and older entries read as no secret");
                AtomicFile.KeepAside(path, ".corrupt");
                key = null;
            }
        }
        if (key == null)
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, OwnerOnlyFolder);
            key = RandomNumberGenerator.GetBytes(KeySize);
            AtomicFile.Write(path, key, OwnerOnly, _storage.Files);
        }
        _key = (folder, key);
        return key;
    }
}
