using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Template = Mirvo.AnalyticsService.RequestResultTemplate;

namespace Mirvo.Data;

/// <summary>
/// The per-screen loading: the fixed sequence of passes every screen runs when it opens, each one load of
/// the pipeline with its share of the loading screen's bar. What a screen adds to the common passes it
/// declares itself (<see cref="IScreenData"/>); the passes it may name are the building blocks below.
/// </summary>
public static partial class AppDataProvider
{
    public const int _SPID_LOAD_WEIGHT = 1;
    public const int _CONTENT_MAP_LOAD_WEIGHT = 1;
    public const int _MANIFEST_LOAD_WEIGHT = 1;
    public const int _APPMODEL_LOAD_WEIGHT = 1;
    public const int _CHECK_SIGN_IN_LOAD_WEIGHT = 1;
    public const int _TOPIC_LOAD_WEIGHT = 1;
    public const int _WORDS_LOAD_WEIGHT = 1;
    public const int _RESOURCES_LOAD_WEIGHT = 10;
    public const int _LESSON_SELECT_PREVIEWS_LOAD_WEIGHT = 2;
    public const int _SOUNDS_LOAD_WEIGHT = 10;

    /// <summary>The prefix of the log line each pass writes when it starts.</summary>
    public const string PASS_LOG_PREFIX = "Loading pass ";

    /// <summary>The bar's whole weight for a screen that declares none.</summary>
    public const float DefaultProgressWeight = 4;

    /// <summary>The whole weight of a screen's bar, as the screen declares it (26 for the lesson screen, 6 for the first theme's lesson select, else 4).</summary>
    public static float ProgressWeight(Scene? scene) => scene is IScreenData data ? data.ProgressWeight : DefaultProgressWeight;

    /// <summary>
    /// Loads what the opening screen needs, pass after pass, each retried until it succeeds. The bar starts
    /// empty and never passes full: a pass whose weight would overrun the screen's total gets what is left.
    /// </summary>
    public static IEnumerator LoadScene(Scene? scene, object? param)
    {
        var bar = new SceneBar(ProgressWeight(scene));
        var screen = scene == null ? "no screen" : scene.GetType().Name;
        Log.Info("Loading the data of " + screen);

        if (SpidInfoReceiver.IsNeeded)
        {
            AnalyticsService.SPIDInfoRequest(new Template());
            yield return bar.Pass("discovery", _SPID_LOAD_WEIGHT, [new SpidInfoReceiver()],
                s => AnalyticsService.SPIDInfoRequest(new Template(s, s ? "" : "1", s ? "" : "Unable to receive SPID info")));
        }
        yield return bar.Pass("versions", _CONTENT_MAP_LOAD_WEIGHT, [new AppVersionReceiver(false), new ServerInfoReceiver()]);
        yield return bar.Pass("manifest", _MANIFEST_LOAD_WEIGHT, [new ResourceManifestReceiver()]);

        if (App.Instance.MapModel == null) CreateMapModel();
        BadgeDataManager.LoadBadgesData();
        yield return bar.Pass("model and strings", _APPMODEL_LOAD_WEIGHT, ModelAndStrings(scene));

        if ((scene as IScreenData)?.LoadOwnPasses(bar, param) is { } own) yield return own;
        Log.Info("The data of " + screen + " is loaded");
    }

    /// <summary>The strings, and what the screen adds for its user.</summary>
    private static List<IReceiver> ModelAndStrings(Scene? scene)
    {
        var list = new List<IReceiver>();
        var settings = AppSettings.Instance;
        var dictionaries = settings.PrecachedDictionaries.Where(d => !string.IsNullOrEmpty(d.DictionaryId)).Select(d => d.DictionaryId!);
        var strings = new LocalizationReceiver(LocalizationManager.Instance.CurrentLanguage ?? settings.UserSettings.Language.ToString(), false, dictionaries);
        if (!strings.IsReceivingSkipped)
        {
            AnalyticsService.PushSyncRequestAnalyticsData("Get Localization");
            list.Add(strings);
        }
        var signedIn = !string.IsNullOrEmpty(settings.AuthSettings.UserID);
        (scene as IScreenData)?.AddModelUnits(list, signedIn);
        return list;
    }

    /// <summary>The passes of a lesson select: the topic's words, then its missing preview pictures, the topic, outro results, progress and stars.</summary>
    public static IEnumerator LessonSelectPasses(SceneBar bar, string topicId)
    {
        yield return bar.Pass("words", _WORDS_LOAD_WEIGHT, [new WordsReceiver(topicId)]);
        var content = LessonSelectPreviewPictureManager.GetPreviewReceivers(LessonSelectPreviewPictureManager.GetNotDownloadedIconsForTopic(topicId));
        content.Add(new TopicReceiver([topicId]));
        content.Add(new LearningProgressReceiver());
        content.Add(new LessonOutroExistResultsReceiver(topicId));
        content.Add(new WalletBalanceReceiver());
        yield return bar.Pass("lesson select content", _LESSON_SELECT_PREVIEWS_LOAD_WEIGHT, content,
            s => AnalyticsService.GetResourcesForLesson(new Template(s, "", ""), new() { ["topicId:"] = topicId }));
    }

    /// <summary>The pass of a lesson select entered back from a lesson: the learning progress, which the lesson's reports just moved.</summary>
    public static IEnumerator LessonReturnPasses(SceneBar bar)
    {
        yield return bar.Pass("progress", _TOPIC_LOAD_WEIGHT, [new LearningProgressReceiver()]);
    }

    /// <summary>
    /// The passes of a lesson screen: the lesson's bundles (when its objects come from bundles), then its sounds
    /// and its video when the interaction mode of the lesson in the course tree needs them.
    /// </summary>
    public static IEnumerator LessonPasses(SceneBar bar, string topicId, string lessonId, string assetSet, string intMode, bool needsBundles)
        => LessonPasses(bar, topicId, lessonId, assetSet, intMode, IntModes.GetIntmodeSettings(App.Instance.MapModel?.GetLesson(lessonId)?.IntMode), needsBundles);

    /// <summary>The passes of a lesson screen whose mode's settings were looked up already (none: neither sounds nor video).</summary>
    public static IEnumerator LessonPasses(SceneBar bar, string topicId, string lessonId, string assetSet, string intMode,
        IntModes.IntModeSettings? settings, bool needsBundles)
    {
        var ids = new Dictionary<string, object?> { ["topicId:"] = topicId, ["lessonId:"] = lessonId };
        if (needsBundles)
        {
            var bundles = ResourceReceiver.CreateResourceRecievers(ResourcesManifestManager.GetBundlesForLesson(assetSet, intMode) ?? []);
            if (bundles.Count > 0)
                yield return bar.Pass("lesson bundles", _RESOURCES_LOAD_WEIGHT, bundles,
                    s => AnalyticsService.GetResourcesForLesson(new Template(s, "", ""), new(ids) { ["assetSet:"] = assetSet, ["intMode:"] = intMode }));
        }
        else bar.Skip("lesson bundles", _RESOURCES_LOAD_WEIGHT);

        if (settings?.LoadSounds == true)
            yield return bar.Pass("lesson sounds", _SOUNDS_LOAD_WEIGHT, SoundResourceReceiver.CreateSoundsReceivers(SoundResourceReceiver.GetSoundsForLesson(topicId, lessonId)),
                s => AnalyticsService.GetSoundsForLessonId(new Template(s, "", ""), new(ids)));
        if (settings?.LoadVideo == true)
            yield return bar.Pass("lesson video", _SOUNDS_LOAD_WEIGHT, VideoResourceReceiver.CreateVideoReceivers(VideoResourceReceiver.GetVideoForLesson(topicId, lessonId)),
                s => AnalyticsService.GetVideoForLessonId(new Template(s, "", ""), new(ids)));
    }

    /// <summary>Reloads the user's profile and learning plan on the global runner; returns at once.</summary>
    public static void LoadUserData(Action<bool>? callback)
        => CoroutinesManager.Async(Load([new UserDataReceiver(), new OwnedPackagesReceiver()], DataLoadingType.Retry, callback));
}
