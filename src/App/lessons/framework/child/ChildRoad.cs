using System.Collections;
using Mirvo.Core;
using Mirvo.Map;
using Mirvo.Scenes.PackageSelect;
using Mirvo.Scenes.SwipeCameras;
using Sprouta.Engine;
using Tovrani = Mirvo.Map.Tovrani;
using Pimbly = Mirvo.Map.Pimbly;

namespace Mirvo.Sprouta;

/// <summary>
/// The scripted child on the main road, as a new user goes: the first start (region, the device's own account,
/// the grown-up's consent), the main menu, a package and a topic of the theme's maps, the topic's first lesson
/// played right with its end screens, back to lesson select and the main menu, the main menu a second time (the
/// child must stay signed in); a second start of the program on the same data resumes signed in at the last topic.
/// Each step waits a bound of the clock; the checks of every step run meanwhile.
/// </summary>
public sealed class ChildRoad : Behaviour
{
    /// <summary>Seconds of the clock a step of the road may wait.</summary>
    public const float StepSeconds = 120;

    public ChildRun? Run;
    /// <summary>The theme of the maps ("tovrani" or "pimbly").</summary>
    public string Theme = "tovrani";
    public string Window = "";
    public Action<ChildLessonReport>? Finished;

    private ScriptedChild? _child;
    private ChildLessonReport? _lesson;
    private bool _done;
    private double _startedAt;
    private string _step = "starting";

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    private bool _started;
    private bool _signedOut;

    protected override void Update()
    {
        if (_child is { Stopped: true } && !_done) End("stuck", false);
        if (!_done && Run?.ServerDown?.Invoke() == true)
        {
            Run.Fail("server", null, "the embedded server could not start");
            End("not-opened", false);
        }
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        _startedAt = Time.TimePrecise;
        _child = new ScriptedChild(Run!, null!);
        // a data folder that holds a region is the program's second start
        var again = !string.IsNullOrEmpty(AppSettings.Instance.SPID);
        StartCoroutine(Watch());
        StartCoroutine(Guard(again ? SecondStart() : FirstStart(), again));
    }

    private IEnumerator Watch()
    {
        while (!_done)
        {
            ChildChecks.CheckFrame(Run!, _step);
            yield return null;
        }
    }

    private IEnumerator Guard(IEnumerator road, bool again)
    {
        yield return road;
        End(again ? "resumed" : _child!.Stopped ? "stuck" : _signedOut ? "signed-out" : "done", again);
    }

    private void Step(string step)
    {
        _step = step;
        Run!.Note("road: " + step);
    }

    private IEnumerator Wait(Func<bool> condition, string what) => _child!.WaitUntil(condition, StepSeconds, "the road: " + what);

    private IEnumerator TapNamed(string name)
    {
        GameObject? target = null;
        yield return Wait(() => (target = GameObject.Find(name)) is { ActiveInHierarchy: true } && !Busy(), "the button " + name);
        yield return WaitFrames(10); // its window finished appearing
        yield return TapWhenReachable(target!, null);
    }

    /// <summary>
    /// Taps the object once a tap at its centre reaches it (a child waits for the screen to be ready), and again every
    /// few seconds until <paramref name="taken"/> holds (a child taps again when nothing happens).
    /// </summary>
    private IEnumerator TapWhenReachable(GameObject target, Func<bool>? taken)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            yield return Wait(() => !target.Alive() || !target.ActiveInHierarchy
                || ChildChecks.Reaches(global::Sprouta.Engine.UI.EventSystem.Current?.Pick(ChildChecks.ScreenPointOf(target)), target), "a tap to reach " + target.Name);
            if (!target.Alive() || !target.ActiveInHierarchy) yield break;
            yield return _child!.Tap(target);
            if (taken == null) yield break;
            var end = Time.TimePrecise + 4;
            while (Time.TimePrecise < end && !taken()) yield return null;
            if (taken()) yield break;
        }
    }

    private static IEnumerator WaitFrames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    private static bool Busy() => ChildChecks.Busy() && !Open<AnimatedWindow>() || App.Instance.WindowManager.LastWindowInStack is { IsAnimating: true };

    private static string Active => EngineHost.Current!.World.Screens.Active;

    private static bool Open<T>() where T : AnimatedWindow => EngineObject.FindObjectOfType<T>() is { } w && w.GameObject.ActiveInHierarchy && !w.IsAnimating;

    // ---- the first start

    private IEnumerator FirstStart()
    {
        Step("region");
        yield return Wait(Open<RegionSelectorWindow>, "the region window");
        yield return TapNamed("China");
        yield return TapNamed("Confirm");
        Step("sign-in chooser");
        yield return Wait(Open<LoginTypeSelectorWindow>, "the sign-in chooser");
        yield return TapNamed("Anon");
        Step("consent");
        yield return Wait(Open<PolicyAcceptorWindow>, "the grown-up's consent");
        yield return TapNamed("Agree");
        yield return MainMenu("the main menu, signed in");
        if (_signedOut) yield break;
        yield return OpenTopic();
        yield return PlayLesson();
        yield return BackToMainMenu("the main menu after the lesson");
        if (_signedOut) yield break;
        // the main menu a second time: into the maps and back
        Step("the main menu a second time");
        yield return OpenPackages();
        yield return BackToMainMenu("the main menu a second time");
    }

    /// <summary>The main menu answers taps with the child signed in (no sign-in chooser, the name shown).</summary>
    private IEnumerator MainMenu(string what)
    {
        Step(what);
        yield return Wait(() => Active == MainMenuScene.SCENE_NAME && Scene.Instance is MainMenuScene { IsInteractive: true, AnonSignInRunning: false }
            && App.Instance.WindowManager.LastWindowInStack == null || Open<LoginTypeSelectorWindow>(), what);
        // a moment for a sign-out to show
        var end = Time.TimePrecise + 3;
        while (Time.TimePrecise < end && !Open<LoginTypeSelectorWindow>()) yield return null;
        if (!AppSettings.Instance.AuthSettings.IsUserReady || Open<LoginTypeSelectorWindow>())
        {
            Run!.Fail("signed in", "MainMenuScene", what + ": the child was signed out (the sign-in chooser " + (Open<LoginTypeSelectorWindow>() ? "shows" : "does not show") + ")");
            _signedOut = true; // the road ends here
            yield break;
        }
    }

    /// <summary>Play on the main menu: package select (or the package chooser window).</summary>
    private IEnumerator OpenPackages()
    {
        yield return TapNamed("Play");
        yield return Wait(() => Scene.Instance is PackageSelectScene { IsLoaded: true } && PS_SwipeCamera.Instance is { Packages.Count: > 0 } || Open<UI.SelectPackagesWindow>(), "package select");
    }

    /// <summary>From the main menu: package select (or the package chooser), the first package, its first topic to play.</summary>
    private IEnumerator OpenTopic()
    {
        Step("package select");
        yield return OpenPackages();
        Step("a package");
        if (Open<UI.SelectPackagesWindow>())
        {
            var tile = EngineObject.FindObjectOfType<UI.SelectPackagesWindow>()!._packages.FirstOrDefault(p => p.PackageId == "100");
            if (tile == null) { _child!.Fail("stuck", null, "the package chooser has no package 100"); yield break; }
            yield return TapWhenReachable(tile.GameObject, () => Active == MainMenuScene.TOPIC_SELECT_SCENE || EngineHost.Current!.World.Screens.IsLoading);
        }
        else
        {
            yield return Wait(() => !Busy() && PS_SwipeCamera.Instance is { InputLocked: false }, "package select taking taps");
            var book = PS_SwipeCamera.Instance!.Packages[0];
            yield return TapWhenReachable(book._tappable!.GameObject, () => Active == MainMenuScene.TOPIC_SELECT_SCENE || EngineHost.Current!.World.Screens.IsLoading);
        }
        Step("a topic");
        if (Theme == "pimbly")
        {
            Pimbly.TopicController? box = null;
            yield return Wait(() => Scene.Instance is Pimbly.TopicSelectScene { IsLoaded: true } map && !Busy() && Pimbly.SwipeCamera.Instance is { Initialized: true, InputLocked: false }
                && (box = map.Board?.TopicsGroupController?.TopicsList.FirstOrDefault(t => t.IsSelected)) != null, "the topic map");
            yield return ShotWhenClear("topic-map");
            yield return TapWhenReachable(box!.GameObject, () => Active == LessonSelectSceneBase.SCENE_NAME || EngineHost.Current!.World.Screens.IsLoading);
            yield break;
        }
        Tovrani.MapTopicController? node = null;
        yield return Wait(() => Scene.Instance is Tovrani.TopicSelectScene { IsLoaded: true } && !Busy() && Tovrani.SwipeCamera.Instance is { InputLocked: false } camera
            && (node = camera._topicsGroupController?.TopicsList.FirstOrDefault(t => t.State == Tovrani.MapTopicController.TopicState.Play)) != null, "the topic map");
        yield return ShotWhenClear("topic-map");
        yield return TapWhenReachable(node!._tappable!.GameObject, () => Active == LessonSelectSceneBase.SCENE_NAME || EngineHost.Current!.World.Screens.IsLoading);
    }

    /// <summary>A picture of the window for the report once the loading screen has faded out (at most 3 s of the clock).</summary>
    private IEnumerator ShotWhenClear(string name)
    {
        for (var waited = 0f; waited < 3f && App.Instance.WindowManager.LoadingScreen is { } loading
            && loading.GameObject.ActiveInHierarchy && global::Sprouta.Engine.UI.CanvasGroup.Effective(loading.Transform).Alpha > 0.02f; waited += Time.DeltaTime)
            yield return null;
        Run!.Shot(name);
    }

    /// <summary>Lesson select: the first lesson to play, played right by its player to its end screens and back.</summary>
    private IEnumerator PlayLesson()
    {
        Step("lesson select");
        GameObject? icon = null;
        if (Theme == "pimbly")
            yield return Wait(() => Scene.Instance is Pimbly.LessonSelectScene { IsLoaded: true } s && !Busy() && (icon = s.Panels.FirstOrDefault(p => p.Available)?._playButton) is { ActiveInHierarchy: true }, "lesson select");
        else
            yield return Wait(() => Scene.Instance is Tovrani.LessonSelectScene { IsLoaded: true, InputOff: false } s && !Busy()
                && (icon = s.Icons?.Icons.FirstOrDefault(i => i.State == Tovrani.LessonControllersContainer.IconState.Active)?.GameObject) is { ActiveInHierarchy: true }, "lesson select");
        yield return WaitFrames(10);
        yield return TapWhenReachable(icon!, () => Active == LessonScene.SCENE_NAME || EngineHost.Current!.World.Screens.IsLoading);
        Step("a lesson");
        var driver = new GameObject("Scripted child's lesson").AddComponent<ChildDriver>();
        driver.Run = Run;
        driver.Window = Window;
        driver.Finished = report => _lesson = report;
        yield return Wait(() => _lesson != null, "the lesson played to its end screens");
        if (_lesson != null) Run!.Note("road: lesson " + _lesson.Lesson + " " + _lesson.Outcome);
        Step("back on lesson select");
        yield return Wait(() => Active == LessonSelectSceneBase.SCENE_NAME && Scene.Instance is LessonSelectSceneBase { IsLoaded: true }, "back on lesson select");
        if (Scene.Instance is Tovrani.LessonSelectScene select) yield return Wait(() => !select.InputOff, "lesson select taking taps again");
    }

    /// <summary>Back (the back key, as a child's hardware back) until the main menu shows.</summary>
    private IEnumerator BackToMainMenu(string what)
    {
        Step("back to " + what);
        for (var i = 0; i < 6 && Active != MainMenuScene.SCENE_NAME; i++)
        {
            yield return Wait(() => !Busy(), "the screen settled before back");
            var before = Active;
            Run!.Input.KeyPress(Key.Escape);
            var end = Time.TimePrecise + 8;
            while (Time.TimePrecise < end && Active == before && !EngineHost.Current!.World.Screens.IsLoading) yield return null;
            yield return Wait(() => !EngineHost.Current!.World.Screens.IsLoading, "the screen after back");
        }
        if (Active != MainMenuScene.SCENE_NAME) Run!.Fail("back", Active, "back did not lead to the main menu");
        yield return MainMenu(what);
    }

    // ---- the second start

    private IEnumerator SecondStart()
    {
        Step("second start");
        // the menu resumes the topic last opened: its lesson select when a lesson was opened there, else its map
        var lessonOpened = !string.IsNullOrEmpty(AppSettings.Instance.UserSettings.LastOpenedLesson);
        var resumed = lessonOpened ? LessonScene.LESSON_SELECT_SCENE : MainMenuScene.TOPIC_SELECT_SCENE;
        yield return Wait(() => Resumed(resumed) || Open<LoginTypeSelectorWindow>() || Open<RegionSelectorWindow>(),
            "the last topic's " + (lessonOpened ? "lesson select" : "map"));
        if (Open<RegionSelectorWindow>()) Run!.Fail("resume", "RegionSelectorWindow", "the second start asked for the region again");
        if (Open<LoginTypeSelectorWindow>() || !AppSettings.Instance.AuthSettings.IsUserReady)
            Run!.Fail("signed in", "LoginTypeSelectorWindow", "the second start is signed out");
        if (Active != resumed) Run!.Fail("resume", Active, "the second start did not open the last topic's " + (lessonOpened ? "lesson select" : "map"));
        yield return WaitFrames(40);
    }

    private static bool Resumed(string screen) => Active == screen && !EngineHost.Current!.World.Screens.IsLoading && screen switch
    {
        MainMenuScene.TOPIC_SELECT_SCENE => Scene.Instance is TopicSelectSceneBase { IsLoaded: true },
        _ => Scene.Instance is LessonSelectSceneBase,
    };

    private void End(string outcome, bool again)
    {
        if (_done) return;
        _done = true;
        var report = new ChildLessonReport
        {
            Lesson = "road-" + Theme + (again ? "-again" : ""),
            Mode = _step,
            Game = _lesson?.Game ?? "",
            Child = "right",
            Window = Window,
            Outcome = outcome,
            Points = _lesson?.Points ?? 0,
            MaxPoints = _lesson?.MaxPoints ?? 0,
            Stars = _lesson?.Stars ?? 0,
            WordStars = _lesson?.WordStars ?? 0,
            Seconds = Math.Round(Time.TimePrecise - _startedAt, 2),
            FailedChecks = Run!.Failures.Select(f => new ChildLessonReport.Failed { Check = f.Check, Element = f.Element, Detail = f.Detail, Screenshot = f.Screenshot }).ToList(),
        };
        Run.Shot("road-end");
        Log.Info("[child] " + report.ToJsonLine());
        Finished?.Invoke(report);
    }
}
