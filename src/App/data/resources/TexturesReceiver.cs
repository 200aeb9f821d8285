/*
 * Fetches a picture from host plus path and caches it under that same path in the data folder. The
 * cache path steers the rest: when it is null, PathRefusal returns a reason, IsCached is false and
 * SaveToCache writes nothing.
 */
using Sprouta.Engine;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo.Data;

/// <summary>A picture by its server path; its cache file is the data folder + that path.</summary>
public class TexturesReceiver : ResourceReceiver
{
    private readonly string _url;

    public TexturesReceiver(string name, string host, string url) : base(name, host + url, ResourceType.Texture, false, null) => _url = url;

    public string? FileCachePath() => ContentCache.FileBelowDataFolder(_url);

    protected override string? PathRefusal()
        => FileCachePath() == null ? "Refused content path outside the cache folder: " + _url : null;

    public override bool IsCached => FileCachePath() is { } p && File.Exists(p);

    public override string GetWWWCachePath() => "file://" + FileCachePath();

    public override void SaveToCache(byte[]? data)
    {
        if (FileCachePath() is { } p && data != null) GenerateNewFile(p, data);
    }

    /// <summary>
    /// A missing response or body reaches the decoder as an empty array; the descriptor must be
    /// set, since its key names the resource.
    /// </summary>
    public override Resource? CreateResource(ContentTransfer? response)
        => Resource.CreateResource(_descriptor!.key, ImageDecoder.Decode(response?.Body ?? [], ResourceReceiver.BaseName(_url)));
}
