using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The installation's data folder, the installed files and small path helpers.</summary>
public static class MirvoFileUtils
{
    /// <summary>The persistent data folder + "/" + the SPID; made when missing.</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = StoragePaths.PersistentDataPath + "/" + SafeFolderName(AppSettings.Instance.SPID);
            EnsureDirectory(path);
            return path;
        }
    }

    public static string PersistentDataPathWWW => "file://" + PersistentDataPath;

    public static string StreamingAssetsPath => StoragePaths.InstalledFilesPath;

    public static string StreamingAssetsPathWWW => StreamingAssetsPath;

    /// <summary>The parent folder of the program's folder, or empty when it has none.</summary>
    public static string ProjectRoot
    {
        get
        {
            var parent = Directory.GetParent(AppContext.BaseDirectory.TrimEnd('/', '\\'));
            return parent == null ? "" : NormalizeSlashes(parent.FullName);
        }
    }

    public static void EnsureDirectory(string path)
    {
        path = path.Replace("file:///", "");
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    /// <summary>True when the file lies among the installed files; false on any failure.</summary>
    public static bool FileExistsInStreamingAssets(string filepath)
    {
        try
        {
            var root = Path.GetFullPath(StreamingAssetsPath);
            var full = Path.GetFullPath(Path.Combine(root, filepath.TrimStart('/', '\\')));
            // a name from outside (a manifest entry) must not reach beyond the installed files
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
            return File.Exists(full);
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static string NormalizeSlashes(string path)
    {
        var s = path.Replace('\\', '/');
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (var c in s)
            if (c != '/' || sb.Length == 0 || sb[^1] != '/') sb.Append(c);
        return sb.ToString();
    }

    public static string GetHostFromURL(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var scheme = SchemeOf(url);
        var rest = url[scheme.Length..];
        var slash = rest.IndexOf('/');
        return scheme + (slash < 0 ? rest : rest[..slash]);
    }

    public static string GetUrlWithoutHost(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var rest = url[SchemeOf(url).Length..];
        var slash = rest.IndexOf('/');
        return slash < 0 ? rest : rest[slash..];
    }

    private static string SchemeOf(string url) =>
        url.Contains("https://") ? "https://" : url.Contains("http://") ? "http://" : "";

    /// <summary>The SPID as one folder name: separators and dot names cannot leave the data folder.</summary>
    private static string SafeFolderName(string? spid)
    {
        if (string.IsNullOrEmpty(spid)) return "";
        var invalid = Path.GetInvalidFileNameChars();
        var chars = spid.Select(c => invalid.Contains(c) || c == '/' || c == '\\' ? '_' : c).ToArray();
        var name = new string(chars);
        return name is "." or ".." ? "_" : name;
    }
}
