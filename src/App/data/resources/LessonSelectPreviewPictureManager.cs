using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Where each lesson's preview picture is (shipped among the installed files, or downloaded into the
/// content cache), which ones are missing, and the decoded pictures the lesson-select screens show.
/// </summary>
public static class LessonSelectPreviewPictureManager
{
    public const string PREVIEW_ICONS_FOLDER = "preview_icons/";


    public static string PictureUrl(string icon) => ResourcesManifestManager.ContentFolder + PREVIEW_ICONS_FOLDER + icon;

    public static bool StreamingAssetsPictureExist(string icon) => MirvoFileUtils.FileExistsInStreamingAssets(PictureUrl(icon));

    /// <summary>The downloaded copy's file, or none when the name would leave the cache folder.</summary>
    public static string? DownloadedPicturePath(string icon)
        => ContentCache.FileBelowDataFolder(AppConfig.Instance.MEDIA_SUFIX + PictureUrl(icon));

    public static bool DownloadedPictureExist(string icon) => DownloadedPicturePath(icon) is { } p && File.Exists(p);

    public static bool PictureExistLocally(string icon) => StreamingAssetsPictureExist(icon) || DownloadedPictureExist(icon);

    /// <summary>The shipped copy's URL, else the downloaded copy's, else none: the installed files win.</summary>
    public static string? GetPicturePath(string? icon)
    {
        if (string.IsNullOrEmpty(icon)) return null;
        if (StreamingAssetsPictureExist(icon)) return MirvoFileUtils.StreamingAssetsPathWWW + "/" + PictureUrl(icon);
        if (DownloadedPictureExist(icon)) return "file://" + DownloadedPicturePath(icon);
        return null;
    }

    /// <summary>The media paths of the pictures of the topic's lessons that are neither shipped nor downloaded.</summary>
    public static List<string> GetNotDownloadedIconsForTopic(string topicID)
    {
        var list = new List<string>();
        var topic = NetContext.MapModel?.GetTopic(topicID);
        if (topic == null) return list;
        foreach (var lesson in topic.Lessons)
        {
            var icon = ResourcesManifestManager.GetPreviewIcon(lesson);
            if (string.IsNullOrEmpty(icon) || PictureExistLocally(icon)) continue;
            list.Add(AppConfig.Instance.MEDIA_SUFIX + PictureUrl(icon));
        }
        return list;
    }

    public static List<IReceiver> GetPreviewReceivers(IEnumerable<string> paths)
        => paths.Select(p => (IReceiver)new FileReceiver(p, ResourceReceiver.MediaHost)).ToList();

    /// <summary>
    /// Decodes the topic's pictures into the cache: in a topic ordered by lesson, those of the passed lessons
    /// and of the first one not passed; in other topics (and debug builds) every lesson's.
    /// </summary>
    public static IEnumerator LoadPics(MapTopicModel topicModel)
    {
        var metNotPassed = false;
        foreach (var lesson in topicModel.Lessons.ToList())
        {
            if (!AppConfig.Instance.Debug && !lesson.isPassed)
            {
                if (metNotPassed && topicModel.IsOrderByLesson) break;
                metNotPassed = true;
            }
            var path = GetPicturePath(ResourcesManifestManager.GetPreviewIcon(lesson));
            if (path == null || GetFromCache(path) != null) continue;
            var underWay = PendingIo.BeginCurrent("file " + path);
            var read = Task.Run(() => { try { return File.ReadAllBytes(FilePathOf(path)); } finally { underWay.Dispose(); } });
            while (!read.IsCompleted) yield return null;
            if (read.IsFaulted)
            {
                Log.Error("request " + path + "  error: " + read.Exception?.GetBaseException().Message);
                continue;
            }
            try { AddToCache(path, ImageDecoder.Decode(read.Result, ResourceReceiver.BaseName(path))); }
            catch (MediaDecodeException e) { Log.Error("request " + path + "  error: " + e.Message); }
        }
    }

    /// <summary>The decoded picture of a path from <see cref="GetPicturePath"/>: from the cache, else read now and cached; none when it cannot be read.</summary>
    public static Texture? GetOrLoad(string path)
    {
        if (GetFromCache(path) is { } cached) return cached;
        var file = FilePathOf(path);
        if (!File.Exists(file)) return null;
        try
        {
            var texture = ImageDecoder.Decode(File.ReadAllBytes(file), ResourceReceiver.BaseName(path));
            AddToCache(path, texture);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MediaDecodeException)
        {
            Log.Error("request " + path + "  error: " + e.Message);
            return null;
        }
    }

    private static string FilePathOf(string url) => url.StartsWith("file://", StringComparison.Ordinal) ? url["file://".Length..] : url;

    public static Texture? GetFromCache(string path) => AppServices.Current.PreviewPictures.Get(path);

    public static void AddToCache(string path, Texture texture) => AppServices.Current.PreviewPictures.Add(path, texture);

    /// <summary>
    /// Empties the cache. The textures dropped are destroyed once nothing of a screen draws them: at once
    /// when nothing does, else after the screen that does has been replaced by another.
    /// </summary>
    public static void ClearCachedTextures() => AppServices.Current.PreviewPictures.Clear();

    /// <summary>Destroys the dropped textures that no image, raw image or sprite renderer of the world draws.</summary>
    public static void ReleaseDropped() => AppServices.Current.PreviewPictures.ReleaseDropped();
}
