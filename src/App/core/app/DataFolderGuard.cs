using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Decides whether a folder is the program's own data folder, the only place its cache clearing may delete
/// in. Never the file system's root, the user's home folder or a folder above it, or the temporary folder
/// itself, nor the user's desktop, documents, pictures, music or videos; otherwise a folder that carries our
/// mark, holds the program's preferences, or is empty (then it is marked as ours).
/// </summary>
public static class DataFolderGuard
{
    public const string MARK_FILE = ".sprouta-data";

    /// <summary>Whether the folder is ours; <paramref name="reason"/> says why not.</summary>
    public static bool IsOwn(string folder, out string reason)
    {
        reason = "";
        string full;
        try { full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = "the path is not valid";
            return false;
        }
        if (!Directory.Exists(full))
        {
            reason = "the folder does not exist";
            return false;
        }
        if (Path.GetPathRoot(full) is { } root && Same(full, root))
        {
            reason = "it is the root of the file system";
            return false;
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            var h = Path.TrimEndingDirectorySeparator(Path.GetFullPath(home));
            if (Same(full, h) || h.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                reason = "it is the home folder or holds it";
                return false;
            }
        }
        if (Same(full, Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.GetTempPath()))))
        {
            reason = "it is the temporary folder itself";
            return false;
        }
        if (File.Exists(Path.Combine(full, MARK_FILE))) return true;
        foreach (var special in UserFolders)
        {
            var path = Environment.GetFolderPath(special);
            if (!string.IsNullOrEmpty(path) && Same(full, Path.TrimEndingDirectorySeparator(Path.GetFullPath(path))))
            {
                reason = "it is one of the user's own folders";
                return false;
            }
        }
        if (File.Exists(Path.Combine(full, Preferences.FileName)) || !Directory.EnumerateFileSystemEntries(full).Any())
        {
            Mark(full);
            return true;
        }
        reason = "it holds files but neither the " + MARK_FILE + " mark nor the program's " + Preferences.FileName;
        return false;
    }

    private static readonly Environment.SpecialFolder[] UserFolders =
    [
        Environment.SpecialFolder.Desktop, Environment.SpecialFolder.MyDocuments, Environment.SpecialFolder.MyPictures,
        Environment.SpecialFolder.MyMusic, Environment.SpecialFolder.MyVideos,
    ];

    private static void Mark(string folder)
    {
        try { File.WriteAllText(Path.Combine(folder, MARK_FILE), "This folder holds the data of Sprouta; clearing its cache deletes the folders in it.\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Cannot mark the data folder: " + e.Message); }
    }

    private static bool Same(string a, string b)
        => string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
