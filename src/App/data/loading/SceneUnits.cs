using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The loading units of the per-screen passes that belong to the content and media parts. Where one of
/// them is not part of this build yet, its pass says so in the log and loads nothing in its place.
/// </summary>
internal static class SceneUnits
{
    private static void Missing(string what) => Log.Warning("Per-screen loading: " + what + " is not available in this build; nothing is loaded for it");

    /// <summary>The resources manifest.</summary>
    public static List<IReceiver> Manifest() => [new ResourceManifestReceiver()];

    /// <summary>Reads the stored badges before the model pass.</summary>
    public static void LoadBadgesData() => BadgeDataManager.LoadBadgesData();

    /// <summary>The topic map drops the preview pictures of the last lesson select.</summary>
    public static void ClearCachedPreviewPictures() => LessonSelectPreviewPictureManager.ClearCachedTextures();

    /// <summary>The preview pictures of the topic's lessons that are not downloaded yet.</summary>
    public static List<IReceiver> PreviewPictures(string topicId)
        => LessonSelectPreviewPictureManager.GetPreviewReceivers(LessonSelectPreviewPictureManager.GetNotDownloadedIconsForTopic(topicId));

    public static List<IReceiver> LessonSounds(string topicId, string lessonId)
        => SoundResourceReceiver.CreateSoundsReceivers(SoundResourceReceiver.GetSoundsForLesson(topicId, lessonId));

    public static List<IReceiver> LessonVideo(string topicId, string lessonId)
        => VideoResourceReceiver.CreateVideoReceivers(VideoResourceReceiver.GetVideoForLesson(topicId, lessonId));
}
