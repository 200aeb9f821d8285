using Mirvo.Core;
using Mirvo.Data;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Content;

namespace Mirvo.Tests.Data.Resources;

/// <summary>
/// Content downloads against a local server whose media host serves a temporary content folder of the
/// run; the SPID stored, the server set at the server.
/// </summary>
public static class ContentServer
{
    public static string ContentDir(this AppTestBed bed) => Path.Combine(bed.Root, "content");

    public static AppTestBed WithContentServer(this AppTestBed bed)
    {
        Directory.CreateDirectory(bed.ContentDir());
        bed.WithSpid().WithServer(new LocalServerOptions { ContentDir = bed.ContentDir() });
        while (bed.Server.RangeLog.TryDequeue(out _)) { }
        return bed;
    }

    /// <summary>The folder of the manifest's files below the media path (content version -1 while none is stored).</summary>
    public static string ContentFolder(this AppTestBed bed) => AppConfig.Instance.MEDIA_SUFIX + ResourcesManifestManager.ContentFolder;

    /// <summary>Puts a file into the server's content folder at the media path; its address.</summary>
    public static string Serve(this AppTestBed bed, string mediaPath, byte[] bytes)
    {
        var full = Path.Combine(bed.ContentDir(), mediaPath.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return bed.ServerBase + mediaPath;
    }

    /// <summary>Puts a file among the installed files (removed again when the bed ends).</summary>
    public static void Install(this AppTestBed bed, string relative, byte[] bytes)
    {
        var full = Path.Combine(MirvoFileUtils.StreamingAssetsPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        bed.OnDispose(() => File.Delete(full));
    }

    public static string CacheFile(this AppTestBed bed, string mediaPath) => MirvoFileUtils.PersistentDataPath + mediaPath;

    public static int Requests(this AppTestBed bed, string mediaPath) => bed.Server.RangeLog.Count(r => r.Path == mediaPath);

    public static List<string?> Ranges(this AppTestBed bed, string mediaPath)
        => bed.Server.RangeLog.Where(r => r.Path == mediaPath).Select(r => r.Range).ToList();

    public static byte[] Bytes(int n, int seed = 7)
    {
        var b = new byte[n];
        new Random(seed).NextBytes(b);
        return b;
    }
}
