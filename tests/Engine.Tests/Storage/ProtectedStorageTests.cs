/*
 * Checks that secrets read back correctly, lie unreadable on disk, and yield null when their file
 * or key has been changed. The tests go through the static ProtectedStorage class on the host that
 * StorageFolders runs, with sealed entries in the data folder and the key file in a separate key
 * folder. Tests that alter files do so behind the storage's back and then restart, so the next
 * read has to use what is on disk.
 */
using System.Text;

namespace Sprouta.Engine.Tests.Storage;

public sealed class ProtectedStorageTests : IDisposable
{
    private const string Secret = "Correct-Horse-7!";
    private readonly StorageFolders _folders = new();
    public void Dispose() => _folders.Dispose();

    /// <summary>
    /// IndexOf gives -1 when the bytes do not occur, so 0, a match at the very start, counts as
    /// held.
    /// </summary>
    private static bool Holds(byte[] data, byte[] needle) => data.AsSpan().IndexOf(needle) >= 0;

    [Fact]
    public void A_secret_reads_back_and_is_nowhere_in_clear()
    {
        // Makes sure the preferences file exists, as the last assertion reads it.
        Preferences.SetString("appSettings", "{}");
        ProtectedStorage.SetSecret("password", Secret);
        Assert.Equal(Secret, ProtectedStorage.GetSecret("password"));

        var files = _folders.AllFiles().ToList();
        Assert.Contains(files, f => f.EndsWith(ProtectedStorage.SecretExtension));
        // Searches the data and key folders for the secret as UTF-8, as UTF-16 and as Base64, so
        // merely encoding it would not pass.
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            Assert.False(Holds(bytes, Encoding.UTF8.GetBytes(Secret)), f);
            Assert.False(Holds(bytes, Encoding.Unicode.GetBytes(Secret)), f);
            Assert.False(Holds(bytes, Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(Secret)))), f);
        }
        Assert.DoesNotContain("password", File.ReadAllText(_folders.PreferencesFile));
    }

    [Fact]
    public void Secret_and_key_files_are_for_the_user_alone_and_the_key_lives_apart()
    {
        ProtectedStorage.SetSecret("password", Secret);
        var secretFile = ProtectedStorage.SecretPath("password");
        var keyFile = Path.Combine(_folders.Keys, ProtectedStorage.KeyFileName);
        Assert.StartsWith(_folders.Data, secretFile);
        Assert.True(File.Exists(keyFile));
        Assert.Empty(Directory.GetFiles(_folders.Data, ProtectedStorage.KeyFileName, SearchOption.AllDirectories));
        // Unix file modes cannot be read on Windows. Elsewhere the mode must equal owner read and
        // write exactly, so one extra group or other bit fails.
        if (OperatingSystem.IsWindows()) return;
        var owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(owner, File.GetUnixFileMode(secretFile));
        Assert.Equal(owner, File.GetUnixFileMode(keyFile));
    }

    /// <summary>
    /// Each action gets the secret's file path and the key folder. The copied entry is the subtle
    /// case: its file was properly written by the same storage, so only a tie between the content
    /// and the entry's name can expose it.
    /// </summary>
    public static TheoryData<string, Action<string, string>> Tamperings => new()
    {
        { "a byte of the sealed text flipped", (file, _) => { var b = File.ReadAllBytes(file); b[^1] ^= 0x01; File.WriteAllBytes(file, b); } },
        { "cut short", (file, _) => File.WriteAllBytes(file, File.ReadAllBytes(file)[..10]) },
        { "another entry's file copied over it", (file, _) => { ProtectedStorage.SetSecret("other", "x"); File.Copy(ProtectedStorage.SecretPath("other"), file, true); } },
        { "the key replaced", (_, keys) => File.WriteAllBytes(Path.Combine(keys, ProtectedStorage.KeyFileName), new byte[32]) },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_entry_reads_as_no_secret_with_a_warning(string how, Action<string, string> tamper)
    {
        ProtectedStorage.SetSecret("password", Secret);
        tamper(ProtectedStorage.SecretPath("password"), _folders.Keys);
        _folders.Restart(); // no key held in memory

        // Uses True and not Null so that a failure names the kind of tampering.
        Assert.True(ProtectedStorage.GetSecret("password") == null, how);
        Assert.True(_folders.Log.Contains("Protected storage entry 'password'", LogLevel.Warning), how);
    }

    [Fact]
    public void Delete_and_unusual_keys_stay_inside_the_data_folder()
    {
        Assert.Null(ProtectedStorage.GetSecret("never set"));
        ProtectedStorage.SetSecret("../../outside", Secret);
        // GetFullPath resolves any ".." first, so a path that climbed out of the folder could not
        // pass on its prefix alone.
        Assert.StartsWith(_folders.Data, Path.GetFullPath(ProtectedStorage.SecretPath("../../outside")));
        Assert.Equal(Secret, ProtectedStorage.GetSecret("../../outside"));

        ProtectedStorage.DeleteSecret("../../outside");
        Assert.Null(ProtectedStorage.GetSecret("../../outside"));
        ProtectedStorage.SetSecret("password", Secret);
        // Setting null removes the entry, so after this and the delete above no secret file may be
        // left.
        ProtectedStorage.SetSecret("password", null);
        Assert.Null(ProtectedStorage.GetSecret("password"));
        Assert.Empty(Directory.GetFiles(_folders.Data, "*" + ProtectedStorage.SecretExtension));
    }
}
