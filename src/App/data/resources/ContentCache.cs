using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Where a content URL lies in the per-SPID file cache, which mirrors the server's media paths. Paths come
/// from server text (asset keys, sound and picture paths, video names), so a path whose cache file would
/// lie outside the cache folder is refused.
/// </summary>
public static class ContentCache
{
    /// <summary>The cache file of a URL or content path, or none when it cannot be cached or is refused.</summary>
    public static string? FileCachePath(string? path)
    {
        var relative = RelativeCachePath(path);
        if (relative == null) return null;
        return Contain(MirvoFileUtils.PersistentDataPath, relative, out var full) ? full : null;
    }

    /// <summary>The reason a path is refused (its cache file would leave the cache folder), or none.</summary>
    public static string? Refusal(string? path)
    {
        var relative = RelativeCachePath(path);
        if (relative == null) return null;
        return Contain(MirvoFileUtils.PersistentDataPath, relative, out _)
            ? null
            : "Refused content path outside the cache folder: " + path;
    }

    /// <summary>The cache file below the data folder for a path that begins with "/" (a picture's own cache rule).</summary>
    public static string? FileBelowDataFolder(string? relative)
    {
        if (string.IsNullOrEmpty(relative)) return null;
        return Contain(MirvoFileUtils.PersistentDataPath, relative, out var full) ? full : null;
    }

    /// <summary>The part of the path that names its cache file below the data folder (it begins with "/").</summary>
    private static string? RelativeCachePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var suffix = AppConfig.Instance.MEDIA_SUFIX;
        var at = string.IsNullOrEmpty(suffix) ? -1 : path.IndexOf(suffix, StringComparison.Ordinal);
        if (at >= 0) return CutQuery(path[at..]);
        var installed = MirvoFileUtils.StreamingAssetsPath + "/";
        if (path.Contains(installed, StringComparison.Ordinal))
            return CutQuery(path.Replace(installed, suffix, StringComparison.Ordinal));
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && (uri.IsFile || uri.Scheme is "http" or "https"))
            return uri.IsFile ? null : uri.AbsolutePath;
        return null;
    }

    private static string CutQuery(string path)
    {
        var q = path.IndexOfAny(['?', '#']);
        return q < 0 ? path : path[..q];
    }

    /// <summary>Joins the relative path (percent-decoded) below the root; false when the result leaves the root.</summary>
    internal static bool Contain(string root, string relative, out string full)
    {
        full = "";
        try
        {
            var decoded = Uri.UnescapeDataString(relative).Replace('\\', '/');
            if (decoded.IndexOf('\0') >= 0) return false;
            var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
            var candidate = Path.GetFullPath(rootFull + "/" + decoded.TrimStart('/'));
            if (!candidate.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
            full = MirvoFileUtils.NormalizeSlashes(candidate);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>Writes the bytes to the file through a temporary file moved into place, so no half-written file is ever trusted.</summary>
    public static void WriteAtomically(string path, byte[] data)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(data);
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    public static void TryDelete(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Can't delete " + path + ": " + e.Message); }
    }
}

/// <summary>
/// The cache files being written right now, each by one owner: two units never download into one path
/// at once (the second waits, then finds the file in place). Main thread only.
/// </summary>
public sealed class CacheFileClaims
{
    private readonly Dictionary<string, object> _owners = new(StringComparer.Ordinal);

    public bool TryClaim(string path, object owner)
    {
        if (_owners.TryGetValue(path, out var held)) return ReferenceEquals(held, owner);
        _owners[path] = owner;
        return true;
    }

    public void Release(string path, object owner)
    {
        if (_owners.TryGetValue(path, out var held) && ReferenceEquals(held, owner)) _owners.Remove(path);
    }

    public void ReleaseAll(object owner)
    {
        foreach (var path in _owners.Where(kv => ReferenceEquals(kv.Value, owner)).Select(kv => kv.Key).ToList()) _owners.Remove(path);
    }

    public bool IsClaimed(string path) => _owners.ContainsKey(path);
}
