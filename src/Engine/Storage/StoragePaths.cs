namespace Sprouta.Engine;

/// <summary>
/// The running host's folders: the persistent data folder (per user, the program's own) and the
/// read-only folder of installed files. The platform chooses them (see <see cref="PlatformStorage"/>).
/// </summary>
public static class StoragePaths
{
    public const string ProgramFolderName = PlatformStorage.ProgramFolderName;

    /// <summary>The per-user folder of this program alone; made on first use.</summary>
    public static string PersistentDataPath => EngineHost.Ambient.Storage.PersistentDataPath;

    /// <summary>The installed files (read only), next to the program.</summary>
    public static string InstalledFilesPath => EngineHost.Ambient.Storage.InstalledFilesPath;
}

/// <summary>
/// The stored data of one run: the persistent data folder, the installed files folder and the folder
/// of the protected storage's sealing key, with the preferences and protected storage kept in them.
/// Writes go through <see cref="Files"/>.
/// </summary>
public sealed class PlatformStorage : IDisposable
{
    public const string ProgramFolderName = "Sprouta";

    private readonly string _dataPath;
    private readonly string? _temporaryRoot;

    public PlatformStorage(string persistentDataPath, string keyFolder, string? installedFilesPath = null, StorageFiles? files = null)
        : this(persistentDataPath, keyFolder, installedFilesPath, files, null) { }

    private PlatformStorage(string persistentDataPath, string keyFolder, string? installedFilesPath, StorageFiles? files, string? temporaryRoot)
    {
        _dataPath = Path.GetFullPath(persistentDataPath);
        DefaultKeyFolder = Path.GetFullPath(keyFolder);
        InstalledFilesPath = installedFilesPath ?? DefaultInstalledFilesPath;
        Files = files ?? new StorageFiles();
        _temporaryRoot = temporaryRoot;
        Preferences = new PreferencesStore(this);
        Protected = new ProtectedStore(this);
    }

    /// <summary>The user's folders: the data folder (<paramref name="dataFolder"/>, SPROUTA_DATA or the
    /// user's data folder) and the key in the user's configuration folder.</summary>
    public static PlatformStorage ForUser(string? dataFolder = null, StorageFiles? files = null)
        => new(dataFolder ?? DefaultPersistentPath(), DefaultUserKeyFolder(), null, files);

    /// <summary>Fresh folders under the temporary folder, deleted with <see cref="Dispose"/>.</summary>
    public static PlatformStorage Temporary(StorageFiles? files = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "sprouta-run-" + Guid.NewGuid().ToString("N"));
        return new PlatformStorage(Path.Combine(root, "data"), Path.Combine(root, "keys"), null, files, root);
    }

    public static string DefaultInstalledFilesPath => Path.Combine(AppContext.BaseDirectory, "Installed");

    /// <summary>The per-user folder of this program alone; made on first use.</summary>
    public string PersistentDataPath
    {
        get
        {
            var path = _dataPath;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The installed files (read only).</summary>
    public string InstalledFilesPath { get; }

    /// <summary>Where the sealing key of the protected storage lives, apart from the data.</summary>
    public string DefaultKeyFolder { get; }

    /// <summary>The file operations writes go through.</summary>
    public StorageFiles Files { get; }

    public PreferencesStore Preferences { get; }
    public ProtectedStore Protected { get; }


    /// <summary>Deletes temporary folders (stored data of the user's folders is never touched).</summary>
    public void Dispose()
    {
        if (_temporaryRoot == null) return;
        try { if (Directory.Exists(_temporaryRoot)) Directory.Delete(_temporaryRoot, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* best effort */ }
    }

    private static string DefaultPersistentPath()
    {
        var env = Environment.GetEnvironmentVariable("SPROUTA_DATA");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, ProgramFolderName);
    }

    private static string DefaultUserKeyFolder()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, ProgramFolderName);
    }
}

/// <summary>
/// The file operations stored data is written with. A platform (or a test standing in for a failing
/// disk) may give its own.
/// </summary>
public class StorageFiles
{
    /// <summary>Makes a new file for writing; fails when it exists.</summary>
    public virtual Stream CreateNew(string path, UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode != null && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        return new FileStream(path, options);
    }

    /// <summary>Puts a written file in place of another, at once.</summary>
    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);
}
