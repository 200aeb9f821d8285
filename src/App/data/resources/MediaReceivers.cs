using Mirvo.Core;
using Sprouta.Engine;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo.Data;

/// <summary>A lesson sound: downloaded from the media host, decoded, registered under its sound path.</summary>
public class SoundResourceReceiver : ResourceReceiver
{
    public SoundResourceReceiver(string name) : base(name, MediaHost + name, ResourceType.Audio, false, null) { }

    /// <summary>The spoken and success sounds of the lesson's words, each once, in word order.</summary>
    public static List<string> GetSoundsForLesson(string topicId, string lessonId)
    {
        var list = new List<string>();
        foreach (var word in LessonWords.Of(topicId, lessonId))
        {
            if (!string.IsNullOrEmpty(word.wordSound)) list.Add(word.wordSound);
            if (!string.IsNullOrEmpty(word.wordSuccessSound)) list.Add(word.wordSuccessSound);
        }
        ResourcesManifestManager.ExcludeDuplicateResources(list);
        AnalyticsService.GetSoundsForLessonId(new AnalyticsService.RequestResultTemplate(null, "", ""), LessonWords.Parameters(topicId, lessonId, list));
        return list;
    }

    public static List<IReceiver> CreateSoundsReceivers(IEnumerable<string> sounds)
        => sounds.Select(s => (IReceiver)new SoundResourceReceiver(s)).ToList();
}

/// <summary>A lesson video: streamed into the cache; the video screen plays the cache file.</summary>
public class VideoResourceReceiver : ResourceReceiver
{
    public static readonly string _VIDEO_HIGH_QUALITY_SUFIX = "high/";
    public static readonly string _VIDEO_MEDIUM_QUALITY_SUFIX = "medium/";
    public static readonly string _VIDEO_LOW_QUALITY_SUFIX = "low/";

    public VideoResourceReceiver(string videoUrl) : base(GetFileName(videoUrl), GetVideoWebUrl(videoUrl), ResourceType.File, true, null)
    {
        Log.Info("VideoWebUrl " + GetVideoWebUrl(videoUrl));
        Log.Info("VideoResourceReceiver " + videoUrl);
    }

    /// <summary>A video whose cache path would leave the cache folder has no partial path either: it is refused.</summary>
    protected override string? PathRefusal()
        => base.PathRefusal() ?? (string.IsNullOrEmpty(_partialDownloadPath) ? "Video can't be cached: " + _descriptor?.path : null);

    public static string GetFileName(string videoUrl)
    {
        var segment = videoUrl[(videoUrl.LastIndexOf('/') + 1)..];
        var dot = segment.LastIndexOf('.');
        return dot >= 0 ? segment[..dot] : segment;
    }

    public static string GetVideoWebUrl(string videoUrl)
        => (NetContext.ServerInfo?.videoHost ?? "") + "/" + AppConfig.Instance.VIDEO_SUFIX
           + ResolveVideoQualitySufix(AppSettings.Instance.UserSettings.VideoQuality) + videoUrl;

    public static string ResolveVideoQualitySufix(AppSettings.VideoQualities quality) => quality switch
    {
        AppSettings.VideoQualities.Low => _VIDEO_LOW_QUALITY_SUFIX,
        AppSettings.VideoQualities.Medium => _VIDEO_MEDIUM_QUALITY_SUFIX,
        _ => _VIDEO_HIGH_QUALITY_SUFIX,
    };

    /// <summary>The video paths of the lesson's words (the course data puts them in the word's title).</summary>
    public static List<string> GetVideoForLesson(string topicId, string lessonId)
    {
        var list = LessonWords.Of(topicId, lessonId).Select(w => w.title).Where(t => !string.IsNullOrEmpty(t)).Select(t => t!).ToList();
        ResourcesManifestManager.ExcludeDuplicateResources(list);
        AnalyticsService.GetVideoForLessonId(new AnalyticsService.RequestResultTemplate(null, "", ""), LessonWords.Parameters(topicId, lessonId, list));
        return list;
    }

    public static List<IReceiver> CreateVideoReceivers(IEnumerable<string> videos)
        => videos.Select(v => (IReceiver)new VideoResourceReceiver(v)).ToList();
}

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

    public override Resource? CreateResource(ContentTransfer? response)
        => Resource.CreateResource(_descriptor!.key, ImageDecoder.Decode(response?.Body ?? [], ResourceReceiver.BaseName(_url)));
}

/// <summary>The words of a lesson: those of its asset set in the topic, looked up in the course tree.</summary>
internal static class LessonWords
{
    public static IEnumerable<WordInfo> Of(string topicId, string lessonId)
    {
        var model = NetContext.MapModel;
        var topic = model?.GetTopic(topicId);
        var lesson = topic?.Lessons.FirstOrDefault(l => l.Id == lessonId);
        if (model == null || lesson?.AssetSetId == null || topic!.AssetSets == null
            || !topic.AssetSets.TryGetValue(lesson.AssetSetId, out var set)) yield break;
        foreach (var id in set.wordIds)
            if (model.wordsInfo.TryGetValue(id, out var word)) yield return word;
    }

    public static Values Parameters(string topicId, string lessonId, List<string> list)
    {
        var d = new Values { ["topicId:"] = topicId, ["lessonId:"] = lessonId };
        for (var i = 0; i < list.Count; i++) d["URL[" + i + "] :"] = list[i];
        return d;
    }
}
