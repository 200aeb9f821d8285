using Mirvo.ASR;
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Downloads a result sheet's word pictures and the child's recordings before the results window opens.</summary>
public class WinScreenDataLoader
{
    public const string PictureFolder = "feature19";

    /// <summary>The download path of a picture: its folder's "feature19" copy (/a/b/apple.png: /a/b/feature19/apple.png).</summary>
    public static string PictureDownloadPath(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? PictureFolder + "/" + path : path[..slash] + "/" + PictureFolder + path[slash..];
    }

    /// <summary>One picture unit per entry with a picture, on the media host, registered under the picture's plain path.</summary>
    public static List<IReceiver> PictureUnits(UserOutroJson record, string mediaHost)
    {
        var units = new List<IReceiver>();
        foreach (var entry in record.resultTeachables ?? [])
        {
            var path = MirvoFileUtils.GetUrlWithoutHost(entry.image);
            if (string.IsNullOrEmpty(path)) continue;
            units.Add(new TexturesReceiver(path, mediaHost, PictureDownloadPath(path)));
        }
        return units;
    }

    /// <summary>One unit per recording that is not downloaded yet (an address without server or path has none).</summary>
    public static List<IReceiver> RecordingUnits(UserOutroJson record)
    {
        var units = new List<IReceiver>();
        foreach (var entry in record.resultTeachables ?? [])
        {
            if (string.IsNullOrEmpty(entry.useraudio)) continue;
            var host = MirvoFileUtils.GetHostFromURL(entry.useraudio);
            var path = MirvoFileUtils.GetUrlWithoutHost(entry.useraudio);
            if (host.Length == 0 || path.Length == 0)
            {
                Log.Warning("The recording address " + entry.useraudio + " names no server: it is not downloaded");
                continue;
            }
            var unit = new BestResultsSoundsReceiver(path, host, path);
            if (!unit.IsCached) units.Add(unit);
        }
        return units;
    }

    public IEnumerator LoadData(UserOutroJson? userOutroJson)
    {
        if (userOutroJson?.resultTeachables == null) yield break;
        var pictures = PictureUnits(userOutroJson, NetContext.ServerInfo?.mediaHost ?? "");
        yield return CoroutinesManager.Async(AppDataProvider.Load(pictures, DataLoadingType.Retry, null));
        var recordings = RecordingUnits(userOutroJson);
        if (recordings.Count > 0) yield return CoroutinesManager.Async(AppDataProvider.Load(recordings, DataLoadingType.Retry, null));
    }
}
