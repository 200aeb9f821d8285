using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using static Mirvo.Data.IntModes.IntModeSettings;
using TopResult = Mirvo.Data.RankingEntry;
using LessonSelectContext = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;
using TopicSelectContext = Mirvo.Map.TopicSelectSceneBase.TopicSelectSceneContext;

namespace Mirvo.Sprouta;

/// <summary>
/// The lesson screen's controller ("lesson_scene"): loads the lesson named by its navigation context,
/// places the lesson's content, copies the course's word data into the word objects, starts the
/// <see cref="Scenario"/>, answers back and restart, and when the lesson has ended navigates back to the maps.
/// </summary>
public class LessonScene : Scene, IScreenData
{
    public const string SCENE_NAME = "lesson_scene";
    public const string TOPIC_SELECT_SCENE = "topic_select_scene";
    public const string LESSON_SELECT_SCENE = "lesson_select_scene";
    public const string MAIN_MENU_SCENE = "MainMenuScene";
    public const string NOT_EXIST_MIC_ERROR_KEY = "not_exist_microphone";
    /// <summary>The line the screen logs at the first frame of a playing lesson (the bench reads it).</summary>
    public const string FirstFrameLine = "lesson {0} first frame after {1} ms";

    /// <summary>The navigation parameters that lesson select passes.</summary>
    public class LessonSceneContext
    {
        public string TopicId = "";
        public string LessonId = "";

        public LessonSceneContext() { }

        public LessonSceneContext(string topicId, string lessonId)
        {
            TopicId = topicId;
            LessonId = lessonId;
        }
    }

    /// <summary>One topic's background picture.</summary>
    public sealed class TopicBackground
    {
        public string TopicId = "";
        public Sprite? Picture;
    }

    /// <summary>In debug builds: no developer console when the lesson class does not match the mode.</summary>
    public bool _allowWrongIntMode;
    /// <summary>The backgrounds by topic (the first also stands for topics without one) and the renderer that shows them.</summary>
    public List<TopicBackground> _backgrounds = new();
    public SpriteRenderer? _background;

    private string _topicID = "";
    private string _lessonID = "";
    private string _assetSet = "";
    private string _intMode = "";
    private MapTopicModel? _topic;
    private MapTopicModel? _nextTopic;
    private TopicLesson? _lesson;
    private LessonRun? _run;
    private LocalUIObjects? _ui;
    private LessonContext? _lessonContext;
    private bool _restarting;
    private long _openedAt;

    public bool IsNeedLoading => true;

    public string TopicId { get => _topicID; protected set => _topicID = value; }
    public string LessonID { get => _lessonID; protected set => _lessonID = value; }
    public string AssetSet { get => _assetSet; protected set => _assetSet = value; }
    public string IntMode { get => _intMode; protected set => _intMode = value; }

    /// <summary>The run this screen plays: looked up once as it opens, handed to the scenario and back to lesson select.</summary>
    public LessonRun? Run => _run;

    /// <summary>The screen's phase, for the log and the tests.</summary>
    public string Phase { get; private set; } = "starting";

    public virtual float ProgressWeight => 26;

    /// <summary>The fox's phrase texts (its tutorial balloons show them) join the strings of the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        var locale = LocalizationManager.Instance.CurrentLanguage ?? AppSettings.Instance.UserSettings.Language.ToString();
        var phrases = new LocalizationReceiver(locale, true, [FoxTutorialPresenter.PhrasesDictionary]);
        if (!phrases.IsReceivingSkipped) units.Add(phrases);
    }

    /// <summary>The lesson's bundles, sounds and video.</summary>
    public virtual IEnumerator? LoadOwnPasses(SceneBar bar, object? param)
        => _run != null ? AppDataProvider.LessonPasses(bar, TopicId, LessonID, AssetSet, IntMode, _run.Settings, IsNeedLoading)
            : AppDataProvider.LessonPasses(bar, TopicId, LessonID, AssetSet, IntMode, IsNeedLoading);

    public override BluredBackground? BluredBackground => UI?.BluredBackground ?? base.BluredBackground;

    private LocalUIObjects? UI => _ui.Alive() ? _ui : _ui = LocalUIObjects.Instance;

    private Scenario? Scenario => GetComponent<Scenario>() ?? GetComponentInChildren<Scenario>(true);

    /// <summary>The lesson the screen plays (its game's components find their context through it).</summary>
    public BaseLesson? Lesson => Scenario?.ActiveLesson;

    /// <summary>The context the screen hands to each lesson it starts (again on restart; never stored with a scene).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public LessonContext LessonContext
    {
        get => _lessonContext ??= LessonContext.ForRun();
        set => _lessonContext = value;
    }

    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        _openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        StartCoroutine(LoadLesson(context));
    }

    protected override void Start()
    {
        base.Start();
        CoverScene(true);
        if (UI?.LeftButtonPanel is { } panel)
        {
            panel.OnButtonBack += BackAction;
            panel.OnButtonRestart += RestartAction;
        }
    }

    protected override void OnDestroy()
    {
        if (SceneSingleton<App>.Exists) App.Instance.BackgroundFilesDownloader?.StopDownloading();
    }

    /// <summary>The interface camera hides the lesson scene behind its plain colour, or lets it show.</summary>
    private void CoverScene(bool cover)
    {
        if (UI?.UICamera is { } cam) cam.ClearFlags = cover ? CameraClearFlags.SolidColor : CameraClearFlags.Depth;
    }

    private IEnumerator LoadLesson(NavigationContext? context)
    {
        Phase = "loading";
        if (context?.Params is not LessonSceneContext ids)
        {
            Log.Error("Need topic id as context.params");
            yield break;
        }
        _topicID = ids.TopicId;
        _lessonID = ids.LessonId;
        _run = LessonRun.Resolve(App.Instance.MapModel, _topicID, _lessonID, AppServices.Current.Lessons.ModeSettings);
        _topic = _run?.Topic;
        _lesson = _run?.Lesson;
        if (_run == null || _lesson == null)
        {
            Log.Error("Lesson " + _lessonID + " not found in topic " + _topicID);
            LeaveTo(MAIN_MENU_SCENE, null);
            yield break;
        }
        _assetSet = _lesson.AssetSetId ?? "";
        _intMode = _lesson.IntMode ?? "";
        ShowBackground();
        // the speech scorer gets ready while the lesson loads
        if (_run.LearningType == LearningTypeParam.SPEAKING) AppServices.Current.Environment.PrepareSpeech();

        yield return AppDataProvider.LoadScene(this, null);
        CheckSigInManager.Instance.CheckMultiLogin();

        var lessons = AppServices.Current.Lessons;
        if (_run.LearningType == LearningTypeParam.SPEAKING && !lessons.MicrophonePresent() && !AppServices.Current.Config.Debug)
        {
            Log.Warning("No microphone: the speaking lesson " + _lessonID + " cannot be played");
            LeaveTo(MAIN_MENU_SCENE, NOT_EXIST_MIC_ERROR_KEY);
            yield break;
        }

        yield return InstantiateObjects();
        CoverScene(false);
        App.Instance.WindowManager.LoadingScreen?.Hide();
        Phase = "playing";
        lessons.OpenedLessonId = _lessonID;

        _nextTopic = _run.NextTopic;
        var topics = new List<string> { _topicID };
        if (_nextTopic != null) topics.Add(_nextTopic.Id);
        App.Instance.BackgroundFilesDownloader?.StartDownloadingResourcesForTopic(topics);
        yield return null;
        var ms = (long)System.Diagnostics.Stopwatch.GetElapsedTime(_openedAt).TotalMilliseconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, FirstFrameLine, _lessonID, ms));
    }

    private void ShowBackground()
    {
        if (_background == null || _backgrounds.Count == 0) return;
        var chosen = _backgrounds.FirstOrDefault(b => b.TopicId == _topicID) ?? _backgrounds[0];
        _background.Sprite = chosen.Picture;
    }

    /// <summary>Places the lesson's content, fills in the word data and starts the scenario (again on restart).</summary>
    private IEnumerator InstantiateObjects()
    {
        Phase = "instantiating";
        foreach (var descriptor in ResourcesManifestManager.GetBundlesForLesson(_assetSet, _intMode) ?? [])
            yield return CreateObject(descriptor.key);

        var list = Lists().LastOrDefault();
        var wordIds = _run!.WordIds;
        if (list != null && _run.LearningType == LearningTypeParam.FUN)
        {
            list.Objects.Clear();
            foreach (var id in wordIds) list.Objects.Add(new InteractiveObject { WordID = id });
        }
        if (list == null) Log.Error("ObjectsList not found");
        else
            foreach (var id in wordIds)
            {
                var obj = list.Objects.FirstOrDefault(o => o.WordID == id);
                if (obj == null)
                {
                    Log.Error("Object " + id + " not found");
                    continue;
                }
                if (_run.Words.GetValueOrDefault(id) is not { } word) continue;
                obj.asrGrammar = word.asrGrammar ?? word.title ?? "";
                obj.title = word.title ?? "";
                obj.wordSound = word.wordSound ?? "";
                obj.wordSuccessSound = word.wordSuccessSound ?? "";
                obj.wordType = word.wordType;
                obj.subtitles = word.subtitles ?? "";
                obj.phraseTextHighlight = word.phraseTextHighlight ?? "";
            }
        StartScenario(list, wordIds);
    }

    private List<InteractiveObjectsList> Lists()
        => Transform.Children.Select(c => c.GameObject.GetComponentInChildren<InteractiveObjectsList>(true)).OfType<InteractiveObjectsList>().ToList();

    private void StartScenario(InteractiveObjectsList? list, IReadOnlyList<string> wordIds)
    {
        if (list == null)
        {
            Log.Error("ConcreteInteractiveObjectsList not specified");
            return;
        }
        MusicPlaylistManager.StopPlaylist(null);
        var scenario = Scenario;
        if (scenario == null)
        {
            Log.Error("Scenario not found");
            return;
        }
        scenario._activeLesson = FindOrMakeLesson();
        if (scenario._activeLesson != null) scenario._activeLesson.Context = LessonContext;
        _run!.Objects = list.Objects.Where(o => wordIds.Contains(o.WordID)).ToArray();
        scenario.Initialize(_run, OnFinishScenario);
        if (!scenario.CorrectLesson(_run))
        {
            Log.Error("Wrong int mode for lesson " + _intMode);
            if (AppServices.Current.Config.Debug && !_allowWrongIntMode && SceneSingleton<App>.Exists && App.Instance.Console is { } console)
            {
                console.Show(true);
                console.Open(true);
            }
        }
    }

    /// <summary>The lesson object the content placed, else one of the mode's lesson class made under the screen.</summary>
    private BaseLesson? FindOrMakeLesson()
    {
        var placed = GetComponentInChildren<BaseLesson>(true);
        if (placed != null) return placed;
        var type = _run?.Settings?.ClassType;
        if (type == null) return null;
        var go = new GameObject(type.Name);
        go.Transform.SetParent(Transform, false);
        return (BaseLesson)go.AddComponent(type);
    }

    // ---- back and restart

    /// <summary>The left panel's back (also the second back key): leaves with the current result or cancels.</summary>
    public void BackAction()
    {
        var scenario = Scenario;
        if (scenario == null || scenario.ActiveLesson == null)
        {
            Log.Error("Scenario was not initialized");
            return;
        }
        if (BluredBackground is { } blur)
        {
            blur.MakeScreenshot(false);
            blur.Show(true, null);
        }
        if (scenario.WinOnCancel) scenario.ForceComplete();
        else scenario.CancelLesson();
    }

    /// <summary>Hardware back: the first press opens the panel, the second leaves the lesson.</summary>
    public override bool OnBackButton()
    {
        if (!base.OnBackButton()) return false;
        if (Phase != "playing") return true; // nothing to leave while the lesson loads or ends
        var panel = UI?.LeftButtonPanel;
        if (panel == null) return true;
        if (panel.IsOpened) panel.ButonBack();
        else panel.SetOpenedDefault(true);
        return true;
    }

    public void RestartAction()
    {
        if (_restarting || Phase != "playing") return;
        StartCoroutine(Restart());
    }

    private IEnumerator Restart()
    {
        _restarting = true;
        AnalyticsService.LessonRestartEvent(_lessonID);
        var black = UI?.BlackBackground;
        if (black != null)
        {
            black.GameObject.SetActive(true);
            black.FadeIn(0.2f, 1);
        }
        yield return new WaitForSeconds(0.2f);
        CoverScene(true);
        Scenario?.RestartLesson();
        DestroyContent();
        yield return WaitForEndOfFrame.Instance;
        yield return InstantiateObjects();
        CoverScene(false);
        Phase = "playing";
        yield return new WaitForSeconds(0.2f);
        black?.FadeOut(0.2f, 0);
        yield return new WaitForSeconds(0.2f);
        _restarting = false;
    }

    private void DestroyContent()
    {
        foreach (var child in Transform.Children.ToList())
        {
            child.GameObject.SetActive(false);
            child.SetParent(null, false); // gone from the screen at once, though destroyed at the end of the frame
            Destroy(child.GameObject);
        }
    }

    // ---- the end

    private void OnFinishScenario(Scenario.ScenarioResultState state, UserOutroJson? userOutroJson, List<TopResult>? topResults)
        => StartCoroutine(FinishRoutine(state, userOutroJson, topResults));

    private IEnumerator FinishRoutine(Scenario.ScenarioResultState state, UserOutroJson? outro, List<TopResult>? topResults = null)
    {
        Phase = "finishing";
        CoverScene(true);
        DestroyContent();
        if (outro?.resultTeachables is { Count: > 0 })
            Log.Info("The lesson-end outro of " + _lessonID + " has " + outro.resultTeachables.Count + " results to show");
        yield return LessonOutro.Run(Transform, _lessonID, outro, topResults);

        var (scene, parameters) = NextScreen(_run!, state);
        Phase = "leaving";
        if (scene == MAIN_MENU_SCENE) App.Instance.MapModel?.SetTopicCompleted(_topicID);
        if (scene != LESSON_SELECT_SCENE)
        {
            if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        }
        else if (UI?.LeftButtonPanel is { } panel) panel.IsShowed = false;
        LeaveTo(scene, parameters, hideLoading: false);
    }

    /// <summary>
    /// Where a finished lesson leads: the main menu after the last lesson of a completed last topic of its
    /// package; the topic map after a first win of the last lesson of a completed topic in a mode without a
    /// deposit rule; lesson select otherwise.
    /// </summary>
    public static (string Scene, object? Params) NextScreen(Scenario.ScenarioResultState state, bool hasNextTopic, bool lastLesson,
        bool topicCompleted, DepositStarsOnWinParam rule, string topicId, string lessonId)
    {
        if (!hasNextTopic && lastLesson && topicCompleted) return (MAIN_MENU_SCENE, null);
        if (topicCompleted && state == Scenario.ScenarioResultState.FirstWin && rule == DepositStarsOnWinParam.NONE && lastLesson)
            return (TOPIC_SELECT_SCENE, new TopicSelectContext { State = BaseLesson.ResultState.Complete });
        return (LESSON_SELECT_SCENE, new LessonSelectContext
        {
            topicId = topicId,
            lessonId = lessonId,
            state = state,
            navigationPreviousScene = LessonSelectContext.PreviousScene.LESSON,
        });
    }

    /// <summary>Where the run leads once it ended (its topic's completion read now, after its result landed); lesson select gets the run back.</summary>
    public static (string Scene, object? Params) NextScreen(LessonRun run, Scenario.ScenarioResultState state)
    {
        var next = NextScreen(state, run.NextTopic != null, run.IsLastLessonOfTopic, run.Topic.IsCompleted, run.DepositRule, run.TopicId, run.LessonId);
        if (next.Params is LessonSelectContext back) back.run = run;
        return next;
    }

    /// <summary>Navigates away; a screen this build does not have yet is replaced by the main menu, with a warning.</summary>
    private void LeaveTo(string scene, object? parameters, bool hideLoading = true)
    {
        if (hideLoading) App.Instance.WindowManager.LoadingScreen?.Hide();
        if (!ScreenManager.IsRegistered(scene))
        {
            Log.Warning("No screen '" + scene + "' in this build; going to " + MAIN_MENU_SCENE);
            (scene, parameters) = (MAIN_MENU_SCENE, null);
        }
        NavigationService.Navigate(scene, parameters);
    }
}
