using System.Collections;
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Map;

/// <summary>
/// The base of both topic-map screens ("topic_select_scene"): the target frame rate of 60 while open, the
/// back key and button, <see cref="Refresh"/>, the time-offset cheats and what the map loads.
/// </summary>
public class TopicSelectSceneBase : Scene, IScreenData
{
    public const string SCENE_NAME = "topic_select_scene";
    public const string TIME_OFFSET_CHEATS = "Blocker time offset";
    /// <summary>Logged when the map answers taps, with the milliseconds of its load after the loading screen was up.</summary>
    public const string LoadedLine = "topic map loaded in {0} ms";

    /// <summary>The on-screen back button (scene).</summary>
    public Button? _backButton;

    public int _prevFPS;
    private bool _running;

    /// <summary>The preview pictures of the last topic are let go; the learning progress, and a signed-in user's owned packages, ride the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        LessonSelectPreviewPictureManager.ClearCachedTextures();
        units.Add(new LearningProgressReceiver());
        if (signedIn) units.Add(new OwnedPackagesReceiver());
    }

    /// <summary>True once the load routine has released the input block (the map answers taps).</summary>
    public bool IsLoaded { get; protected set; }

    /// <summary>Milliseconds from the loading screen being up to the map answering taps (its data, set-up and settling frames).</summary>
    public double LoadMilliseconds { get; protected set; }

    protected readonly System.Diagnostics.Stopwatch LoadWatch = new();

    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        // the controller runs the map only on its own screen; elsewhere it just declares the data it loads
        if (Screens.Active != SCENE_NAME) return;
        _running = true;
        _prevFPS = FrameSettings.TargetFrameRate;
        FrameSettings.TargetFrameRate = 60;
        if (_backButton != null) _backButton.OnClick.AddListener(() => OnBackButton());
        StartCoroutine(Load(context));
    }

    /// <summary>The theme's load routine.</summary>
    protected virtual IEnumerator Load(NavigationContext? context) { yield break; }

    protected override void OnDestroy()
    {
        if (!_running) return;
        FrameSettings.TargetFrameRate = _prevFPS;
        if (AppConfig.Instance.Debug) RemoveCheats();
    }

    /// <summary>The cheats this map registered; the base removes the time-offset group.</summary>
    protected virtual void RemoveCheats() => CheatsManager.Unregister(TIME_OFFSET_CHEATS);

    public override bool OnBackButton()
    {
        if (!base.OnBackButton()) return false;
        PlaySound("sfx/button_on_tap");
        StartCoroutine(Back());
        return true;
    }

    /// <summary>Where back leads: the screen and its parameter.</summary>
    protected virtual (string Scene, object? Params) BackTarget => (MainMenuScene.SCENE_NAME, null);

    private IEnumerator Back()
    {
        // no further taps: the application's input block, which the opened screen releases once it has loaded
        App.Instance.InputBlocker.IsBlocked = true;
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        var (scene, parameters) = BackTarget;
        // the main menu takes its taps as soon as it shows; the loading screen covers it until then
        if (scene == MainMenuScene.SCENE_NAME) App.Instance.InputBlocker.IsBlocked = false;
        NavigationService.Navigate(scene, parameters);
    }

    /// <summary>Opens the map again as if back from a completed topic, so that it reloads and plays the unlock sequence.</summary>
    public void Refresh()
        => NavigationService.Navigate(SCENE_NAME, new TopicSelectSceneContext
        {
            From = TopicSelectSceneContext.PreviousScene.LessonSelector,
            State = BaseLesson.ResultState.Complete,
        });

    /// <summary>The map's record in the context, or none (another parameter counts as a fresh entry).</summary>
    public static TopicSelectSceneContext? ReadContext(NavigationContext? context)
    {
        if (context?.Params is not TopicSelectSceneContext record) return null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LevelContext State: {0}", record.State));
        return record;
    }

    /// <summary>The debug cheats that move the time base of the lock countdown.</summary>
    protected static void RegisterTimeOffsetCheats()
    {
        CheatsManager.RegisterButton(TIME_OFFSET_CHEATS + "/Get", LogTimeOffset);
        foreach (var (name, minutes) in new[] { ("+1 min", 1), ("+5 min", 5), ("+10 min", 10), ("+60 min", 60), ("+5 hours", 300) })
            CheatsManager.RegisterButton(TIME_OFFSET_CHEATS + "/" + name, () =>
            {
                GlobalCheats.BlockerTimeOffset += minutes;
                LogTimeOffset();
            });
        CheatsManager.RegisterButton(TIME_OFFSET_CHEATS + "/Clear", () =>
        {
            GlobalCheats.BlockerTimeOffset = 0;
            LogTimeOffset();
        });
    }

    private static void LogTimeOffset() => Log.Info("TimeOffset = " + TimeOffsetText(GlobalCheats.BlockerTimeOffset));

    /// <summary>"1h:05m" for 65 minutes, "1d:1h:00m" for 1,500.</summary>
    public static string TimeOffsetText(int minutes)
    {
        var span = TimeSpan.FromMinutes(minutes);
        return span.Days <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D1}h:{1:D2}m", span.Hours, span.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0:D1}d:{1:D1}h:{2:D2}m", span.Days, span.Hours, span.Minutes);
    }

    protected static void PlaySound(string path) => App.Instance.SoundPlayer.PlaySound(path, false, null);

    /// <summary>The navigation parameter of the topic map: who opened it and how the lesson or topic that led back ended.</summary>
    public class TopicSelectSceneContext
    {
        public enum PreviousScene
        {
            MainMenu = 0,
            PackageSelector = 1,
            LessonSelector = 2,
        }

        public PreviousScene From;
        public BaseLesson.ResultState State;
    }
}
