namespace Sprouta.Engine;

/// <summary>
/// The program's folders: the persistent data folder (per user, the program's own) and the
/// read-only folder of installed files.
/// </summary>
public static class StoragePaths
{
    private static string? _override;

    public const string ProgramFolderName = "Sprouta";

    /// <summary>The per-user folder of this program alone; made on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = _override ?? DefaultPersistentPath();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The installed files (read only), next to the program.</summary>
    public static string InstalledFilesPath => Path.Combine(AppContext.BaseDirectory, "Installed");

    /// <summary>Uses another persistent data folder (the --data option, tests).</summary>
    public static void OverridePersistentDataPath(string? path) => _override = path == null ? null : Path.GetFullPath(path);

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
}
