using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using static Mirvo.Data.IntModes.IntModeSettings;
using TopResult = Mirvo.Data.RankingEntry;

namespace Mirvo.Sprouta;

/// <summary>Something that finishes with a result; its listeners hear it once it does.</summary>
public interface IFinite
{
    event Action<IFinite, Command.Result>? OnFinish;
}

/// <summary>A scene component that finishes with a result.</summary>
public abstract class Finite : Behaviour, IFinite
{
    public virtual event Action<IFinite, Command.Result>? OnFinish;

    protected void Finish(Command.Result res) => OnFinish?.Invoke(this, res);
}

/// <summary>
/// Runs one lesson of the lesson screen: starts its lesson object with the word objects and, when the
/// lesson completes, decides the outcome, uploads the result with the best results, the learning progress
/// and an earned star in one batch, and reports the outcome back to the screen. One per lesson screen.
/// </summary>
public class Scenario : Finite
{
    public enum ScenarioResultState { Canceled = 0, FirstWin = 1, ReplayWin = 2, Fail = 3 }

    /// <summary>The lesson object of the screen (authored, or found in the placed content).</summary>
    public BaseLesson? _activeLesson;

    private InteractiveObject[] _interactiveObjects = [];
    private LessonParams _lessonScoringParams;
    private string _lessonID = "";
    private string _topicID = "";
    private bool _topicIsPassed;
    private Action<ScenarioResultState, UserOutroJson?, List<TopResult>?>? _onScenarioFinish;
    private bool _completing;

    /// <summary>The scenario of the current lesson screen.</summary>
    public static Scenario? Instance => AppServices.Existing?.Lessons.Scenario is { } s && s.Alive() ? s : null;

    public BaseLesson? ActiveLesson => _activeLesson;
    /// <summary>The run the lesson screen handed over; none when started from bare objects and parameters.</summary>
    public LessonRun? Run { get; private set; }
    public LessonParams Params => _lessonScoringParams;
    public IReadOnlyList<InteractiveObject> InteractiveObjects => _interactiveObjects;

    /// <summary>The result handed to the upload of this run, once the lesson completed.</summary>
    public LessonResult? LastResult { get; private set; }

    /// <summary>The outcome of the last run, once it was decided.</summary>
    public ScenarioResultState? LastOutcome { get; private set; }

    /// <summary>The units of the last upload batch, in order (for the log and the tests).</summary>
    public IReadOnlyList<IReceiver> LastBatch { get; private set; } = [];

    protected override void Awake() => AppServices.Current.Lessons.Scenario = this;

    protected override void OnDestroy()
    {
        var state = AppServices.Existing?.Lessons;
        if (state != null && state.Scenario == this) state.Scenario = null;
    }

    public void Initialize(InteractiveObject[] iObjects, LessonParams lessonScoringParams, string topicID,
        Action<ScenarioResultState, UserOutroJson?, List<TopResult>?> onScenarioFinish)
        => Begin(null, iObjects, lessonScoringParams, topicID, onScenarioFinish);

    /// <summary>Starts the run the lesson screen looked up: its objects, parameters, passed flag, record and mode come from it.</summary>
    public void Initialize(LessonRun run, Action<ScenarioResultState, UserOutroJson?, List<TopResult>?> onScenarioFinish)
        => Begin(run, run.Objects, run.Parameters, run.TopicId, onScenarioFinish);

    private void Begin(LessonRun? run, InteractiveObject[] iObjects, LessonParams lessonScoringParams, string topicID,
        Action<ScenarioResultState, UserOutroJson?, List<TopResult>?> onScenarioFinish)
    {
        Run = run;
        _interactiveObjects = iObjects;
        _lessonScoringParams = lessonScoringParams;
        _lessonScoringParams.cutoffScores = (int[])lessonScoringParams.cutoffScores.Clone();
        _topicID = topicID;
        _onScenarioFinish = onScenarioFinish;
        _lessonID = lessonScoringParams.ID;
        _completing = false;
        LastResult = null;
        LastOutcome = null;
        DoStage();
    }

    private void DoStage()
    {
        if (_activeLesson == null)
        {
            Log.Error("Scenario has no lesson object");
            return;
        }
        _activeLesson.GameObject.SetActive(true);
        _topicIsPassed = Run?.WasPassed ?? App.Instance.MapModel?.GetTopic(_topicID)?.FindTopicLessonById(_lessonID)?.isPassed ?? false;
        AnalyticsService.LessonStartEvent(_lessonID, _lessonScoringParams.intMode);
        _activeLesson.Run = Run;
        _activeLesson.Execute(_interactiveObjects, _lessonScoringParams, OnLessonComplete, _topicIsPassed);
    }

    private void OnLessonComplete(LessonResult result) => Complete(result);

    /// <summary>
    /// The step that completes the run: its result is stored as pending before anything else of the lesson end
    /// starts (a run ended at any later moment sends it at its next start), then the lesson end runs.
    /// </summary>
    private void Complete(LessonResult result)
    {
        if (_completing) return; // one completion per run
        _completing = true;
        LastResult = result;
        var kept = MirvoLessonResultReceiver.Keep(_topicID, [new MirvoLessonResultReceiver.LessonResultReceiverData(result, _lessonID, _lessonScoringParams.IntModeDescription)]);
        StartCoroutine(Cor_OnLessonComplete(result, kept));
    }

    /// <summary>Whether the mode's lesson class is exactly the class of the lesson object.</summary>
    public bool CorrectLesson(string intMode)
        => _activeLesson != null && IntModes.GetIntmodeSettings(intMode)?.ClassType == _activeLesson.GetType();

    /// <summary>Whether the run's mode's lesson class is exactly the class of the lesson object.</summary>
    public bool CorrectLesson(LessonRun run) => _activeLesson != null && run.Settings?.ClassType == _activeLesson.GetType();

    public bool WinOnCancel => _activeLesson?.WinOnCancel ?? false;

    /// <summary>Leaves the lesson with its current result: the main routine stops, so the lesson completes and uploads once.</summary>
    public void ForceComplete()
    {
        if (_activeLesson == null) return;
        _activeLesson.StopMainRoutine();
        _activeLesson.Finish();
        Complete(_activeLesson.GetPreparedResult());
    }

    /// <summary>Leaves the lesson without a result: nothing is uploaded.</summary>
    public void CancelLesson()
    {
        AnalyticsService.LessonQuitEvent(_lessonID);
        _activeLesson?.StopMainRoutine();
        _activeLesson?.Finish();
        FinishScenario(ScenarioResultState.Canceled, null, null);
    }

    public void RestartLesson() => _activeLesson?.Clear();

    public void FinishScenario(ScenarioResultState state, UserOutroJson? userOutroJson, List<TopResult>? topResults)
    {
        if (_activeLesson.Alive()) _activeLesson!.Clear();
        if (Run != null) Run.Outcome = state;
        _onScenarioFinish?.Invoke(state, userOutroJson, topResults);
    }

    /// <summary>The outcome of a completed run: a pass is a first or a replay win by the lesson's passed flag; else a fail.</summary>
    public static ScenarioResultState Outcome(bool passed, bool wasPassed)
        => !passed ? ScenarioResultState.Fail : wasPassed ? ScenarioResultState.ReplayWin : ScenarioResultState.FirstWin;

    /// <summary>Whether the outcome earns the one-star deposit under the mode's rule.</summary>
    public static bool DepositsStar(DepositStarsOnWinParam rule, ScenarioResultState outcome) => rule switch
    {
        DepositStarsOnWinParam.FIRST_WIN => outcome == ScenarioResultState.FirstWin,
        DepositStarsOnWinParam.ALWAYS => outcome is ScenarioResultState.FirstWin or ScenarioResultState.ReplayWin,
        _ => false,
    };

    /// <summary>
    /// The batch of the lesson end, in order: result, best results, learning progress, and the star when earned.
    /// The result's report is the one kept as pending when the lesson completed, or one made and kept now.
    /// </summary>
    public static List<IReceiver> BuildBatch(string topicId, string lessonId, string? intModeDescription, LessonResult result,
        DepositStarsOnWinParam rule, ScenarioResultState outcome, LessonResultRequest.LessonReportData[]? kept = null)
    {
        var units = new List<IReceiver>
        {
            kept != null ? new MirvoLessonResultReceiver(kept)
                : new MirvoLessonResultReceiver(topicId, [new MirvoLessonResultReceiver.LessonResultReceiverData(result, lessonId, intModeDescription)]),
            new GetBestLessonResultReceiver(lessonId),
            new LearningProgressReceiver(),
        };
        if (DepositsStar(rule, outcome)) units.Add(new WalletDepositReceiver(1));
        return units;
    }

    private IEnumerator Cor_OnLessonComplete(LessonResult result, LessonResultRequest.LessonReportData[] kept)
    {
        var map = App.Instance.MapModel;
        var record = Run != null ? Run.Lesson : map?.GetTopic(_topicID)?.FindTopicLessonById(_lessonID);
        var outcome = Outcome(result.Passed, Run?.WasPassed ?? record?.isPassed ?? false);
        LastOutcome = outcome;
        if (Run != null) Run.Outcome = outcome;
        AppServices.Current.Lessons.LastOutcome = outcome;
        if (result.Passed) AnalyticsService.LessonCompleteEvent(_lessonID, result.Score);
        else AnalyticsService.LessonFailEvent(_lessonID, result.Score);

        if (CheckSigInManager.Instance.MultiLoginError)
        {
            NavigationService.Navigate(MainMenuSceneName, CheckSigInManager.MULTI_LOGIN_ERROR_KEY);
            yield break;
        }

        var spinner = App.Instance.WindowManager.CurrentLoadingSpin;
        spinner?.Show();
        var rule = Run != null ? Run.DepositRule : IntModes.GetIntmodeSettings(map?.GetLesson(_lessonID)?.IntMode)?.DepositStarsOnWin ?? DepositStarsOnWinParam.NONE;
        var units = BuildBatch(_topicID, _lessonID, _lessonScoringParams.IntModeDescription, result, rule, outcome, kept);
        LastBatch = units;
        AppServices.Current.Lessons.LastBatch = units;
        AppServices.Current.Lessons.Uploaded.Add(result);
        if (result.Passed) Log.Info("Scenario done");

        // after a failed automatic retry the child may cancel: the report stays stored and rides the next sync
        var uploaded = false;
        yield return CoroutinesManager.Async(AppDataProvider.Load(units, DataLoadingType.RetryCancel, ok => uploaded = ok));
        if (!uploaded) Log.Warning("The result of lesson " + _lessonID + " was not uploaded; it is kept for the next sync");

        UserOutroJson? outro = null;
        List<TopResult>? top = null;
        var answer = ((MirvoLessonResultReceiver)units[0]).GetResponse();
        var best = (GetBestLessonResultReceiver)units[1];
        if (uploaded && answer?.LessonResult != null && best.TopLessonResultResponse?.lessonTopResults is { } list
            && outcome is ScenarioResultState.FirstWin or ScenarioResultState.ReplayWin)
        {
            outro = answer.LessonResult.userOutroJson;
            top = list;
        }
        if (outro?.resultTeachables is { Count: > 0 } && record != null) record.isOutroResultsExists = true;
        if ((Run?.Topic ?? map?.GetTopic(_topicID)) is { } topic) yield return LessonSelectPreviewPictureManager.LoadPics(topic);
        spinner?.Hide();
        FinishScenario(outcome, outro, top);
    }

    public const string MainMenuSceneName = "MainMenuScene";
}
