using Mirvo.Core;
using Sprouta.Engine;
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo.Data;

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
