using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Map;

/// <summary>The base of both lesson select screens ("lesson_select_scene"): frame rate, the way back to the map and the debug cheats.</summary>
public class LessonSelectSceneBase : Scene, IScreenData
{
    public const string SCENE_NAME = MainMenuScene.LESSON_SELECT_SCENE;
    public const int _SCORE = 60;

    public MapTopicModel? _topic;
    public int _prevFPS;
    private bool _running;

    public virtual float ProgressWeight => AppDataProvider.DefaultProgressWeight;

    /// <summary>The topic's words and content; entered back from a lesson, only the learning progress (the lesson just won shows as passed); none with no context.</summary>
    public virtual IEnumerator? LoadOwnPasses(SceneBar bar, object? param) => param switch
    {
        LessonSelectSceneContext { navigationPreviousScene: LessonSelectSceneContext.PreviousScene.LESSON } => AppDataProvider.LessonReturnPasses(bar),
        LessonSelectSceneContext context => AppDataProvider.LessonSelectPasses(bar, context.topicId ?? ""),
        _ => null,
    };

    /// <summary>True once the screen answers taps (its load and any sequence that holds input have ended).</summary>
    public bool IsLoaded { get; protected set; }

    /// <summary>Logged when the screen has loaded, with the milliseconds from its opening.</summary>
    public const string LoadedLine = "lesson select loaded in {0} ms";

    /// <summary>Milliseconds from the screen's opening to its load's end (data, pictures and icons).</summary>
    public double LoadMilliseconds { get; private set; }

    private readonly System.Diagnostics.Stopwatch _loadWatch = new();

    /// <summary>The load has ended: its time is kept and logged.</summary>
    protected void MarkLoaded()
    {
        LoadMilliseconds = _loadWatch.Elapsed.TotalMilliseconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoadedLine, (long)LoadMilliseconds));
        IsLoaded = true;
    }

    /// <summary>Whether this controller runs its screen (it also serves, elsewhere, as a declaration of what the screen loads).</summary>
    protected bool Running => _running;

    /// <summary>On its own screen the controller runs it at a target frame rate of 60 until it is destroyed.</summary>
    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        if (_running || Screens.Active != SCENE_NAME) return;
        _running = true;
        _loadWatch.Restart();
        _prevFPS = FrameSettings.TargetFrameRate;
        FrameSettings.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        if (!_running) return;
        FrameSettings.TargetFrameRate = _prevFPS;
        if (AppConfig.Instance.Debug) RemoveCheats();
    }

    /// <summary>The lesson select record of the context; none for another parameter.</summary>
    public static LessonSelectSceneContext? ReadContext(NavigationContext? context) => context?.Params as LessonSelectSceneContext;

    public static void NavigateToTopicSelect(BaseLesson.ResultState resultState)
        => NavigationService.Navigate(TopicSelectSceneBase.SCENE_NAME, new TopicSelectSceneBase.TopicSelectSceneContext
        {
            From = TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.LessonSelector,
            State = resultState,
        });

    public int ComplitedLessonsCount() => _topic?.Lessons.Count(l => l.isPassed) ?? 0;

    // ---- debug cheats (debug builds only) ---------------------------------------------------------------

    public void AddCheats()
    {
        if (!AppConfig.Instance.Debug) return;
        var keys = new[] { Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8 };
        for (var n = 1; n <= 8; n++)
        {
            var count = n;
            CheatsManager.RegisterButton("Complete/" + n + " lesson", () => CompleteLessonsCheat(count), keys[n - 1]);
        }
        CheatsManager.RegisterButton("Complete/All lessons - 1", () => CompleteLessonsCheat((_topic?.Lessons.Count ?? 0) - ComplitedLessonsCount() - 1), Key.F11);
        CheatsManager.RegisterButton("Complete/All lessons", () => CompleteLessonsCheat((_topic?.Lessons.Count ?? 0) - ComplitedLessonsCount()), Key.F12);
        CheatsManager.RegisterButton("Restart/Win star animation", RestartSceneWin);
        CheatsManager.RegisterButton("Restart/Fail star animation", RestartSceneFail);
    }

    public void RemoveCheats()
    {
        CheatsManager.Unregister("Complete");
        CheatsManager.Unregister("Restart");
    }

    public void CompleteLessonsCheat(int count)
    {
        if (count <= 0 || _topic == null || !AppConfig.Instance.Debug) return;
        var results = new List<MirvoLessonResultReceiver.LessonResultReceiverData>();
        foreach (var lesson in _topic.Lessons)
        {
            if (results.Count >= count) break;
            Log.Info("Lesson int mode: " + lesson.IntMode);
            if (!lesson.isPassed) results.Add(PrapareFakeData(lesson, WordsOf(_topic, lesson)));
        }
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        var topicId = _topic.Id;
        CoroutinesManager.Async(AppDataProvider.Load([new MirvoLessonResultReceiver(topicId, results), new WalletDepositReceiver(results.Count)],
            DataLoadingType.Retry, _ =>
            {
                spin?.Hide();
                NavigateToTopicSelect(BaseLesson.ResultState.Complete);
            }));
    }

    /// <summary>Debug builds only: every unpassed lesson of the package, topic after topic, gets a made-up passing result.</summary>
    public static IEnumerator CompleteTopicsCheat(string packageId)
    {
        if (!AppConfig.Instance.Debug) yield break;
        var topics = App.Instance.MapModel?.GetPackage(packageId)?.TopicsList.ToList() ?? new();
        for (var i = 0; i < topics.Count; i++)
        {
            var topic = topics[i];
            var results = topic.Lessons.Where(l => !l.isPassed).Select(l => PrapareFakeData(l, WordsOf(topic, l))).ToList();
            var done = false;
            var spin = App.Instance.WindowManager.CurrentLoadingSpin;
            spin?.Show();
            CoroutinesManager.Async(AppDataProvider.Load([new MirvoLessonResultReceiver(topic.Id, results), new WalletDepositReceiver(results.Count)],
                DataLoadingType.Retry, _ =>
                {
                    spin?.Hide();
                    done = true;
                }));
            while (!done) yield return null;
            Log.Info("Topic " + topic.Id + " lessons marked as completed");
            Log.Info(topics.Count - i - 1 + " left");
            yield return new WaitForSeconds(0.25f);
        }
        Log.Info("Cheat complete - FINISH");
    }

    private static List<string> WordsOf(MapTopicModel topic, TopicLesson lesson)
        => lesson.AssetSetId != null && topic.AssetSets != null && topic.AssetSets.TryGetValue(lesson.AssetSetId, out var set) ? set.wordIds : new List<string>();

    /// <summary>A passing result of the lesson, made without playing: score 60 for each word (every other word in the two half modes).</summary>
    public static MirvoLessonResultReceiver.LessonResultReceiverData PrapareFakeData(TopicLesson lesson, List<string> words)
    {
        var half = lesson.IntMode is "pre_cm_object_repeat_A" or "pre_cm_object_repeat_B";
        var max = TopicLesson.POINTS_PER_WORD * words.Count;
        if (half) max /= 2;
        var cutoffs = (lesson.CutoffScores ?? TopicLesson.DEFAULT_CUTOFF_SCORES).Split(',')
            .Select(s => int.TryParse(s.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0).ToArray();
        var difficulty = AppSettings.Instance.UserSettings.ASRDifficultyLevel;
        var grade = ASRResultUtils.GetASRResult(_SCORE, cutoffs, difficulty);
        var perWord = PointsCounter.ToPoints(grade, 1, TopicLesson.POINTS_PER_WORD);
        var attempts = new List<AttemptData>();
        var info = App.Instance.MapModel?.wordsInfo;
        for (var i = 0; i < words.Count; i++)
        {
            if (lesson.IntMode == "pre_cm_object_repeat_A" && i % 2 != 0) continue;
            if (lesson.IntMode == "pre_cm_object_repeat_B" && i % 2 != 1) continue;
            var grammar = info != null && info.TryGetValue(words[i], out var w) ? w.asrGrammar ?? "" : "";
            attempts.Add(new AttemptData(words[i], grammar, _SCORE, grade, 1, true, ""));
        }
        var now = (uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var result = new LessonResult(now, now, 0, max, attempts.Count * perWord, difficulty, attempts);
        return new MirvoLessonResultReceiver.LessonResultReceiverData(result, lesson.Id, lesson.IntModeDescription);
    }

    public void RestartSceneWin() => RestartScene(Scenario.ScenarioResultState.FirstWin);

    public void RestartSceneFail() => RestartScene(Scenario.ScenarioResultState.Fail);

    private void RestartScene(Scenario.ScenarioResultState state)
    {
        var lesson = _topic?.Lessons.LastOrDefault(l => l.isPassed);
        if (_topic == null || lesson == null)
        {
            Log.Warning("No passed lesson in this topic to replay its way back");
            return;
        }
        NavigationService.Navigate(SCENE_NAME, new LessonSelectSceneContext
        {
            topicId = _topic.Id,
            lessonId = lesson.Id,
            state = state,
            navigationPreviousScene = LessonSelectSceneContext.PreviousScene.LESSON,
        });
    }

    /// <summary>The navigation parameter of lesson select.</summary>
    public class LessonSelectSceneContext
    {
        public enum PreviousScene
        {
            TOPIC_SELECTOR = 0,
            LESSON = 1,
        }

        /// <summary>The topic whose lessons are shown.</summary>
        public string? topicId;
        /// <summary>The lesson just played, when coming back from a lesson.</summary>
        public string? lessonId;
        /// <summary>How the lesson just played ended.</summary>
        public Scenario.ScenarioResultState state;
        /// <summary>The run of the lesson just played, as the lesson screen played it (its lesson record, mode and outcome).</summary>
        public LessonRun? run;
        public PreviousScene navigationPreviousScene;
    }
}
