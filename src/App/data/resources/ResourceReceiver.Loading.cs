using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Data;

public partial class ResourceReceiver
{
    /// <summary>Takes the one template of a bundle: the entry named after the file's base name + ".prefab".</summary>
    protected IEnumerator LoadEngineObject(byte[] bytes)
    {
        ContentBundle bundle;
        try { bundle = ContentBundle.Load(bytes); }
        catch (ContentBundleException e)
        {
            ForgetBadCacheFile();
            FireOnReceive(false, "Can't load bundle " + _descriptor!.path + ": " + e.Message);
            yield break;
        }
        yield return new WaitForEndOfFrame();
        if (_isDisposed)
        {
            bundle.Unload(true);
            yield break;
        }
        var name = BaseName(_descriptor!.path);
        var entry = GetAppropriateAssetName(name, bundle);
        Template? template = null;
        var failure = "";
        if (entry != null)
        {
            try { template = bundle.LoadTemplate(entry); }
            catch (ContentBundleException e) { failure = ": " + e.Message; }
        }
        yield return new WaitForEndOfFrame();
        if (_isDisposed)
        {
            bundle.Unload(true);
            yield break;
        }
        if (template == null)
        {
            bundle.Unload(true);
            FireOnReceive(false, "Can't load " + entry + " from " + _descriptor.path + failure);
            yield break;
        }
        _resource = Resource.CreateResource(_resourceName, template);
        _resource.OnDispose += _ => bundle.Unload(false);
        FireOnReceive(true, "");
    }

    /// <summary>Among the bundle's entry names (lower-cased), the first that ends with the lower-cased name + ".prefab".</summary>
    public static string? GetAppropriateAssetName(string name, ContentBundle bundle)
    {
        var wanted = (name + ASSET_EXTENSION).ToLowerInvariant();
        foreach (var entry in bundle.EntryNames)
            if (entry.ToLowerInvariant().EndsWith(wanted, StringComparison.Ordinal)) return entry;
        return null;
    }

    /// <summary>The file name of a path or URL without its extension (cut at the last ".").</summary>
    public static string BaseName(string path)
    {
        var q = path.IndexOfAny(['?', '#']);
        if (q >= 0) path = path[..q];
        var file = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }

    /// <summary>Decodes the sound from the cached file (or the bytes when it could not be cached).</summary>
    protected IEnumerator LoadAudioDataThroughWww(byte[]? downloaded)
    {
        yield return null;
        if (_isDisposed) yield break;
        AudioClip clip;
        try
        {
            var cache = FileCachePath(_descriptor!.path);
            var bytes = cache != null && File.Exists(cache) ? File.ReadAllBytes(cache) : downloaded ?? [];
            clip = AudioDecoder.Decode(bytes, BaseName(_descriptor.path));
        }
        catch (Exception e) when (e is MediaDecodeException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Sound " + _descriptor!.path + ": " + e.Message);
            ForgetBadCacheFile();
            FireOnReceive(false, "Internal audio loader error! Check cache settings!");
            yield break;
        }
        if (_isDisposed)
        {
            EngineObject.Destroy(clip);
            yield break;
        }
        _resource = Resource.CreateResource(_resourceName, clip);
        FireOnReceive(true, "");
    }

    /// <summary>A cached file that cannot be read is removed, so the retry downloads it again.</summary>
    private void ForgetBadCacheFile()
    {
        var path = FileCachePath(_descriptor?.path);
        if (path != null && File.Exists(path))
        {
            Log.Warning("Removing unreadable cache file " + path);
            ContentCache.TryDelete(path);
        }
        if (_state == State.Initialized) _state = State.Created;
    }
}
