using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>
/// Downloads one of the server's copies of a child's recording (a best result) into the data folder
/// under its address path; a ".bv" file is decoded beside it to ".wav", which the results window plays.
/// </summary>
public class BestResultsSoundsReceiver : ResourceReceiver
{
    private readonly string _url;

    public BestResultsSoundsReceiver(string name, string host, string url) : base(name, host + url, ResourceType.File, false, null) => _url = url;

    /// <summary>The cached file; none for an address path that would leave the data folder.</summary>
    public string? FileCachePath() => ContentCache.FileBelowDataFolder(_url);

    protected override string? PathRefusal()
        => FileCachePath() == null ? "Refused recording path outside the data folder: " + _url : null;

    public override bool IsCached => FileCachePath() is { } p && File.Exists(p);

    public override string GetWWWCachePath() => "file://" + FileCachePath();

    public override Resource? CreateResource(ContentTransfer? response) => Resource.CreateResource(_descriptor!.key, _descriptor.path);

    public override void SaveToCache(byte[]? data)
    {
        try
        {
            if (FileCachePath() is not { } path || data == null) return;
            GenerateNewFile(path, data);
            if (path.EndsWith(".bv", StringComparison.Ordinal) && !ConvertToWav(path, path.Replace(".bv", ".wav")))
                Log.Warning("The recording " + _url + " could not be decoded");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(e.ToString());
        }
    }

    public static bool ConvertToWav(string encodedAudioPathStr, string decodedAudioPathStr)
        => BV32Converter.DecodeFile(encodedAudioPathStr, decodedAudioPathStr);
}
