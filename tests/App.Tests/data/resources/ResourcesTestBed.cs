using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Core;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Content;

namespace Mirvo.Tests.Data.Resources;

/// <summary>
/// A headless host with the core's settings over a temporary data folder, and a local server whose media
/// host serves a temporary content folder. Frames are stepped while downloads run on their own threads.
/// </summary>
public sealed class ResourcesTestBed : IDisposable
{
    public const string Spid = "100301";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sprouta-res-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _installed = new();

    public CoreTestHost Core { get; }
    public LocalServerHost Server { get; }
    public string Base { get; }
    public string ContentDir => Path.Combine(_root, "content");
    public MemoryLogSink Logs => Core.LogSink;

    public ResourcesTestBed()
    {
        Directory.CreateDirectory(ContentDir);
        Core = new CoreTestHost();
        AppSettings.Instance.SPID = Spid;
        Server = new LocalServerHost(new LocalServerOptions { Log = _ => { }, ContentDir = ContentDir });
        Base = Server.Start(0, Path.Combine(_root, "server"));
        NetContext.ServerInfo = () => new ServerInfoData { mediaHost = Base, videoHost = Base };
        ResourcesManifestManager.ClearManifest();
        LessonSelectPreviewPictureManager.ClearCachedTextures();
        CacheFileClaims.Clear();
        while (ContentFiles.RangeLog.TryDequeue(out _)) { }
    }

    /// <summary>The folder of the manifest's files below the media path (content version -1 while none is stored).</summary>
    public string ContentFolder => AppConfig.Instance.MEDIA_SUFIX + ResourcesManifestManager.ContentFolder;

    /// <summary>Puts a file into the server's content folder at the media path.</summary>
    public string Serve(string mediaPath, byte[] bytes)
    {
        var full = Path.Combine(ContentDir, mediaPath.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return Base + mediaPath;
    }

    /// <summary>Puts a file among the installed files (removed again when the bed is disposed).</summary>
    public void Install(string relative, byte[] bytes)
    {
        var full = Path.Combine(MirvoFileUtils.StreamingAssetsPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        _installed.Add(full);
    }

    public string CacheFile(string mediaPath) => MirvoFileUtils.PersistentDataPath + mediaPath;

    public int Requests(string mediaPath) => ContentFiles.RangeLog.Count(r => r.Path == mediaPath);

    public List<string?> Ranges(string mediaPath) => ContentFiles.RangeLog.Where(r => r.Path == mediaPath).Select(r => r.Range).ToList();

    public static byte[] Bytes(int n, int seed = 7)
    {
        var b = new byte[n];
        new Random(seed).NextBytes(b);
        return b;
    }

    public void Pump(Func<bool> until, double seconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the condition did not hold in " + seconds + " s");
            Core.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Starts the unit and steps frames until it reports; gives its outcome.</summary>
    public (bool Loaded, string Error, DataErrorType Kind) Run(IReceiver unit, double seconds = 20)
    {
        (bool, string, DataErrorType)? outcome = null;
        unit.OnReceive += (l, e, k) => outcome = (l, e, k);
        unit.Receive();
        Pump(() => outcome != null, seconds);
        return outcome!.Value;
    }

    public void Dispose()
    {
        ResourceRequest.WatchdogWindow = ResourceRequest._INTERNAL_TIMEOUT;
        ResourceRequest.PartialChunkSize = ResourceRequest._PARTIAL_CHUNK_SIZE;
        NetContext.Reset();
        ResourcesManifestManager.ClearManifest();
        CacheFileClaims.Clear();
        foreach (var f in _installed) try { File.Delete(f); } catch (IOException) { }
        Server.Dispose();
        Core.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
