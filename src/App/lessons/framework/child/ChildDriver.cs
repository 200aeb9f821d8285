using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Runs the scripted child through one lesson: waits until the lesson plays, runs its family's player, takes the
/// lesson-end screens (the outro and its results window, then lesson select) as a child would, checks what is on
/// screen at every step and at the end, and hands over the lesson's report line. The lesson must end within a
/// bound of the lesson's clock that follows from its words; opening it may wait on the server up to a bound of
/// real time.
/// </summary>
public sealed class ChildDriver : Behaviour
{
    /// <summary>Seconds of the lesson's clock a lesson may take: this much, and <see cref="SecondsPerWord"/> for each word.</summary>
    public const double BaseSeconds = 60;
    public const double SecondsPerWord = 40;
    /// <summary>What a silent child adds to each word of a speaking lesson: three attempts, each recording until its time-out three times.</summary>
    public const double SilentSecondsPerWord = BaseLesson.MAX_ATTEMPTS * 3 * Mirvo.Sprouta.ASR.AudioRecognition.recordingTimeout;
    /// <summary>Real seconds opening the lesson may take (the server's answers come in real time).</summary>
    public const double OpenSeconds = 180;
    /// <summary>Seconds of the lesson's clock the end screens may take after the lesson ended.</summary>
    public const double EndSeconds = 120;

    public ChildRun? Run;
    public LessonPlayers? Players;
    public string LessonId = "";
    /// <summary>The window's shape, for the report ("1280x800", "headless").</summary>
    public string Window = "";
    /// <summary>Called once with the lesson's report when the run is over.</summary>
    public Action<ChildLessonReport>? Finished;

    private readonly System.Diagnostics.Stopwatch _opening = System.Diagnostics.Stopwatch.StartNew();
    private BaseLesson? _lesson;
    private ScriptedChild? _child;
    private Coroutine? _player;
    private double _startedAt, _bound;
    private string _mode = "";
    private bool _done;
    private int _wordStars;

    /// <summary>Where the run is: opening, playing, ending, done.</summary>
    public string Stage { get; private set; } = "opening";

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (_done || Run == null) return;
        switch (Stage)
        {
            case "opening":
                if (Run.ServerDown?.Invoke() == true) { End("not-opened", "server", "the embedded server could not start"); return; }
                if (FindObjectOfType<LessonLauncher>() is { Error.Length: > 0 } launcher) { End("not-opened", "open", launcher.Error); return; }
                if (Scenario.Instance?.ActiveLesson is { IsRunning: true } lesson && lesson.Alive() && Scene.Instance is LessonScene { Phase: "playing" } scene)
                    Begin(lesson, scene);
                else if (_opening.Elapsed.TotalSeconds > OpenSeconds)
                    End("not-opened", "open", $"lesson {LessonId} did not open within {OpenSeconds} s");
                return;
            default:
                if (_child is { Stopped: true } && _player is { IsRunning: true }) _player.Stop();
                if (Time.TimePrecise - _startedAt > _bound)
                    End("over-time", "bound", $"the lesson did not reach its end screens within {_bound:0} s of its clock (stage {Stage})");
                return;
        }
    }

    private void Begin(BaseLesson lesson, LessonScene scene)
    {
        _lesson = lesson;
        _mode = scene.IntMode;
        if (LessonId.Length == 0) LessonId = scene.LessonID;
        _startedAt = Time.TimePrecise;
        var speaking = Mirvo.Data.IntModes.GetIntmodeSettings(_mode)?.LearningType == Mirvo.Data.IntModes.IntModeSettings.LearningTypeParam.SPEAKING;
        var perWord = SecondsPerWord + (speaking && Run!.Answers == ChildAnswers.Silent ? SilentSecondsPerWord : 0);
        _bound = BaseSeconds + perWord * Math.Max(1, lesson.Objects.Count);
        Stage = "playing";
        Log.Info($"[child] plays lesson {LessonId} ({lesson.GetType().Name}, {_mode}) as a {Run!.Answers.ToString().ToLowerInvariant()} child; bound {_bound:0} s");
        _child = new ScriptedChild(Run, lesson);
        var player = (Players ?? LessonPlayers.OfApplication()).For(lesson.GetType());
        if (player == null)
        {
            End("no-player", "player", "no player for " + lesson.GetType().Name);
            return;
        }
        _player = StartCoroutine(player(lesson, _child));
        StartCoroutine(Watch());
        StartCoroutine(EndScreens());
    }

    /// <summary>The checks of every step, while the lesson and its end screens last.</summary>
    private IEnumerator Watch()
    {
        while (!_done)
        {
            if (_lesson.Alive() && _lesson!.Objects.Count > 0) _wordStars = Math.Max(_wordStars, _lesson.Objects.Sum(o => o.BestStars));
            ChildChecks.CheckFrame(Run!, Stage);
            yield return null;
        }
    }

    /// <summary>Waits for the end of the lesson, then takes the outro and its results window as a child would, until the lesson screen is left.</summary>
    private IEnumerator EndScreens()
    {
        while (Scene.Instance is LessonScene { Phase: "playing" or "instantiating" }) yield return null;
        if (_player is { IsRunning: true }) _player.Stop();
        Stage = "ending";
        var sawResults = false;
        double? closeOffered = null;
        var lessons = AppServices.Current.Lessons;
        while (ScreenManagerActive == LessonScene.SCENE_NAME || Screens.IsLoading)
        {
            if (FindObjectOfType<RocketsCotroller>() is { } outro && outro.Alive())
            {
                var ui = LocalUIObjects.Instance;
                var down = ui?.DownSpaceButton ?? outro._downSpaceButton;
                var close = ui?.CloseSpaceButton ?? outro._closeSpaceButton;
                if (outro.Stage == "planets" && down is { ActiveInHierarchy: true } && down.GetComponent<Tappable>() is { AwaitsTap: true })
                    yield return _child!.Tap(down);
                else if (outro.Stage == "results" && close is { } c && c.GameObject.ActiveInHierarchy && c.AwaitsTap)
                {
                    // the results stay a moment, as a child looks at them
                    yield return new WaitForSeconds(1.5f);
                    if (outro.Window is { } window && window.Alive())
                    {
                        sawResults = true;
                        Run!.Shot("results");
                        Texture? frame = null;
                        yield return ChildChecks.CaptureFrame(f => frame = f);
                        ChildChecks.CheckResults(Run!, window, LessonId, frame);
                    }
                    else if (Time.TimePrecise - (closeOffered ??= Time.TimePrecise) < 3) continue;
                    // no results window: the child closes what it sees
                    yield return _child!.Tap(c.GameObject);
                }
            }
            yield return null;
        }
        while (Screens.IsLoading) yield return null;
        // the screen the lesson led to, once it takes taps again (the won star flown into its counter), looked at a while
        var settle = Time.TimePrecise + 12;
        while (Time.TimePrecise < settle && (ChildChecks.Busy() || Scene.Instance is Mirvo.Map.Tovrani.LessonSelectScene { InputOff: true })) yield return null;
        yield return new WaitForSeconds((float)ChildChecks.Settled + 1f);
        Run!.Shot("lesson-end");
        Texture? endFrame = null;
        yield return ChildChecks.CaptureFrame(f => endFrame = f);
        ChildChecks.CheckLessonEnd(Run!, LessonId, lessons.LastOutcome, sawResults, lessons.Uploaded.LastOrDefault(), endFrame);
        End(lessons.LastOutcome?.ToString() ?? "none", null, null);
    }

    private static string ScreenManagerActive => EngineHost.Current?.World.Screens.Active ?? "";
    private static ScreenManager Screens => EngineHost.Current!.World.Screens;

    private void End(string outcome, string? check, string? detail)
    {
        if (_done) return;
        if (check != null) Run!.Fail(check, null, detail ?? "");
        if (Run!.Answers == ChildAnswers.Right && outcome is nameof(Scenario.ScenarioResultState.Fail))
            Run.Fail("outcome", null, "a child who answers every turn right did not win the lesson");
        _done = true;
        Stage = "done";
        var lessons = AppServices.Current.Lessons;
        var result = lessons.Uploaded.LastOrDefault();
        var report = new ChildLessonReport
        {
            Lesson = LessonId,
            Mode = _mode,
            Game = _lesson?.GetType().Name ?? "",
            Child = Run.Answers.ToString().ToLowerInvariant(),
            Window = Window,
            Outcome = outcome,
            Points = result?.Points ?? 0,
            MaxPoints = result?.MaxPoints ?? 0,
            Stars = lessons.LastBatch.OfType<WalletDepositReceiver>().Count(),
            WordStars = _wordStars,
            Seconds = Math.Round(_lesson != null ? Time.TimePrecise - _startedAt : 0, 2),
            FailedChecks = Run.Failures.Select(f => new ChildLessonReport.Failed { Check = f.Check, Element = f.Element, Detail = f.Detail, Screenshot = f.Screenshot }).ToList(),
        };
        Log.Info("[child] " + report.ToJsonLine());
        Finished?.Invoke(report);
    }
}
