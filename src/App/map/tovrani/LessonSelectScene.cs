/*
 * Runs the lesson select from opening to leaving. DidLoad stores the context and starts Load,
 * which fetches data when coming from the map and lets InitScene build the icons, choose a page
 * and start at most one follow-up for the result of the lesson just played. A tapped icon comes
 * back through OnLessonSelected, which may spend a star before LoadLesson navigates away. The
 * coroutines share the active lesson index, the current page and the input lock, and each one that
 * switches input off relies on a later step to release it.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using IconState = Mirvo.Map.Tovrani.LessonControllersContainer.IconState;
using Settings = Mirvo.Data.IntModes.IntModeSettings;
using Context = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;
using ResultState = Mirvo.Sprouta.Scenario.ScenarioResultState;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// The lesson select of the main road: the topic's lessons as icons on five day pages, the stars wallet, the
/// star spent before a replay, and the way back from a lesson (the won star flying into the counter, the next
/// lesson waking up, or the topic-complete exit to the map).
/// </summary>
public class LessonSelectScene : LessonSelectSceneBase
{
    public const int _PAGES_NUM = LessonPages._PAGES_NUM;
    public const float _ACTIVE_DAY_WIDTH = 390;
    public const float _INACTIVE_DAY_WIDTH = 280;

    public Button? _backButton;
    public TextRenderer? _starsCountText;
    public LessonSelectCameraController? _cameraController;
    public Transform? _iconsParent;
    /// <summary>The star that flies from the counter to an icon when a star is spent (scene; hidden until then).</summary>
    public Transform? _starCounterStarmove;
    public Animator? _starCounterAnimator;
    /// <summary>The star that flies from an icon into the counter when a star is won (scene).</summary>
    public Transform? _starParent;
    public Animator? _starAnimator;
    public Transform? _progressBarStarTransform;
    public List<DaySelectButton> _daySelectButtons = new();
    public AnimationEventHelper? _cloudsAnimationEventHelper;
    /// <summary>
    /// World x of the first icon. Every page is laid out from this same x, so positions depend on
    /// the slot in the page and not on the lesson's index in the topic.
    /// </summary>
    public float _iconsStartPosX;
    /// <summary>
    /// Index from 0 of the first lesson not passed. When all are passed, UpdateLessonsList puts the
    /// last completed or the last lesson here, so it does not prove that a lesson is open.
    /// </summary>
    public int _activeLessonIndex = -1;
    public int _lessonsPerPage = 1;
    public int _currentPageNum = 1;
    public string _topicID = "";
    /// <summary>
    /// Set only by a first win that has a following lesson. It makes that lesson's icon start
    /// asleep and selects the unlock follow-up.
    /// </summary>
    public string? _newUnlockedLessonId;
    public MapTopicModel? _topicModel;
    /// <summary>
    /// Keeps WaitAndEnableInput from switching input on in the middle of a follow-up animation.
    /// </summary>
    public bool _lessonCompleteAnimationActive;

    private LessonControllersContainer? _lessonsListController;
    private LessonPages _pages;
    /// <summary>
    /// Half the visible width in world units; 8 is used when there is no main camera.
    /// </summary>
    private float _halfWidth = 8;
    private Context? _context;
    /// <summary>
    /// Identifies this scene to the input blocker, so Block and Release refer to the same hold.
    /// </summary>
    private readonly object _inputOwner = new();

    public LessonControllersContainer? Icons => _lessonsListController;
    public LessonPages Pages => _pages;

    /// <summary>The follow-up that the opening started: "unlock", "topic complete", "star gain" or none.</summary>
    public string? FollowUp { get; private set; }

    /// <summary>Whether the screen's input (the camera and the taps) is off.</summary>
    public bool InputOff => _inputOffCount > 0 || (_cameraController?.InputLocked ?? false);

    /// <summary>
    /// Only ever 0 or 1: calls do not nest, and one enable ends any number of disables.
    /// </summary>
    private int _inputOffCount;

    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        if (!Running) return;
        // The container and the context must both be set before Load starts, since it reads them
        // without waiting.
        _lessonsListController = new LessonControllersContainer();
        StartCoroutine(WaitAndEnableInput());
        _context = ReadContext(context);
        _topicID = _context?.topicId ?? "";
        MusicPlaylistManager.StartPlaylist(MusicPlaylistManager.LessonSelectorPlaylist);
        StartCoroutine(Load());
        _backButton?.OnClick.AddListener(() => OnBackButton());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Gives back a hold that an interrupted animation, or the exit after a completed topic,
        // left in place. The check covers a shutdown in which the App is already gone.
        if (SceneSingleton<App>.Exists) App.Instance.InputBlocker.Release(_inputOwner);
    }

    private IEnumerator WaitAndEnableInput()
    {
        yield return new WaitForEndOfFrame();
        if (!_lessonCompleteAnimationActive) EnableInput(true);
    }

    /// <summary>The camera's drag and the taps, on or off; off is held until switched on again.</summary>
    public void EnableInput(bool enable)
    {
        // The camera has its own lock beside the blocker, so both are switched together.
        if (_cameraController != null) _cameraController.InputLocked = !enable;
        var blocker = App.Instance.InputBlocker;
        if (enable)
        {
            _inputOffCount = 0;
            blocker.Release(_inputOwner);
        }
        else
        {
            _inputOffCount = 1;
            blocker.Block(_inputOwner);
        }
    }

    private IEnumerator Load()
    {
        var context = _context;
        if (context == null)
        {
            // Without a context there is no topic to show, so the scene returns to the map as a
            // cancelled visit.
            Log.Error("Lesson select was opened without its record; back to the map");
            NavigateToTopicSelect(BaseLesson.ResultState.Canceled);
            yield break;
        }
        // Only the way in from the map loads the scene's data here; a return from a lesson goes
        // straight on to InitScene.
        if (context.navigationPreviousScene == Context.PreviousScene.TOPIC_SELECTOR)
            yield return AppDataProvider.LoadScene(this, context);
        yield return InitScene(context);
        _topic = App.Instance.MapModel?.GetTopic(_topicID);
        if (AppConfig.Instance.Debug) AddCheats();
        AnalyticsService.OpenLessonSelectorEvent(_topicID);
        App.Instance.WindowManager.LoadingScreen?.Hide();
        // Clears the blocker's general flag, which is separate from this scene's own hold;
        // OpenMapDelayed sets the same flag when leaving.
        App.Instance.InputBlocker.IsBlocked = false;
        MarkLoaded();
    }

    private IEnumerator InitScene(Context context)
    {
        _newUnlockedLessonId = null;
        _topicModel = App.Instance.MapModel?.GetTopic(context.topicId ?? "");
        if (_topicModel == null)
        {
            Log.Error("The topic " + context.topicId + " is not in the course; back to the map");
            NavigateToTopicSelect(BaseLesson.ResultState.Canceled);
            yield break;
        }
        var fromLesson = context.navigationPreviousScene == Context.PreviousScene.LESSON;
        // Pictures are loaded ahead for the whole topic only when not returning from a lesson. An
        // icon whose picture is not ready asks for it itself.
        if (!fromLesson) yield return LessonSelectPreviewPictureManager.LoadPics(_topicModel);
        SetStars(Wallet.Instance.Stars);
        // Must run before UpdateLessonsList, which reads _newUnlockedLessonId to decide whether an
        // icon starts asleep.
        if (fromLesson) StoreLessonToResume(context);

        var cam = Camera.Main;
        _halfWidth = cam == null ? 8 : cam.OrthographicSize * cam.Aspect;
        _pages = LessonPages.For(_topicModel.Lessons.Count);
        _lessonsPerPage = _pages.PerPage;
        // a page that fits the screen stands in its middle; a longer one starts 4 from the left edge and scrolls
        var pageWidth = LessonControllersContainer.OFFSET_BETWEEN_ICONS * (_lessonsPerPage - 1);
        // With a half width of 8, two lessons give 8 + 8 <= 16 and start at -4, so the icons stand
        // at -4 and 4. Three give 16 + 8 > 16 and start at 4 - 8 = -4, with the third icon at 12,
        // reached by scrolling.
        _iconsStartPosX = pageWidth + LessonControllersContainer.OFFSET_BETWEEN_ICONS <= 2 * _halfWidth ? -pageWidth / 2 : 4 - _halfWidth;

        var lastCompletedLessonIndex = -1;
        if (!string.IsNullOrEmpty(context.lessonId))
            lastCompletedLessonIndex = (context.run?.Topic ?? App.Instance.MapModel!.GetTopicByLessonId(context.lessonId))?.Lessons.FindIndex(l => l.Id == context.lessonId) ?? -1;
        // Creates the icons and sets _activeLessonIndex, on which the focus, the page and the
        // follow-ups below depend.
        UpdateLessonsList(_topicModel, lastCompletedLessonIndex);
        // This limit spans the whole topic; ShowPage replaces it with that of one page.
        _cameraController?.Init(Math.Max(_iconsStartPosX, _iconsStartPosX + LessonControllersContainer.OFFSET_BETWEEN_ICONS * _topicModel.Lessons.Count - _halfWidth - 4),
            _iconsParent?.Position.Z ?? 0);

        var focus = _activeLessonIndex;
        // After a cancel or a replay the lesson just played stays in view; after a first win the
        // focus is the active lesson.
        if (fromLesson && context.state != ResultState.FirstWin && _lessonsListController!.GetIconIndexByLessonID(context.lessonId) is >= 0 and var played)
            focus = played;
        var page = _pages.PageOf(focus);
        // When the unlocked lesson opens a new page, the star still has to fly from the lesson
        // before it. With two lessons per page and active index 2, page 2 becomes page 1 and focus
        // 2 becomes 1. ShowStarGainAnimation turns the page afterwards.
        if (_newUnlockedLessonId != null && _activeLessonIndex > 0 && _pages.SlotOf(_activeLessonIndex) == 0
            && Deposits(_topicModel.Lessons[_activeLessonIndex - 1]))
        {
            page--;
            focus--;
        }
        ShowPage(page);
        for (var i = 0; i < _daySelectButtons.Count; i++)
        {
            // A fresh variable in each round, because the click handler runs later and would
            // otherwise see the loop counter's final value.
            var day = i + 1;
            _daySelectButtons[i].Init(page == day, day <= _pages.UsedPages, () => StartCoroutine(ShowCloudsBeforePageChange(day)));
        }
        UpdateDayButtonsLayout();
        // Replaces the position that ShowPage chose, so the opening looks at the focused lesson.
        // With a start of -4, slot 1 gives x = 4.
        _cameraController?.SetCameraPos(_iconsStartPosX + LessonControllersContainer.OFFSET_BETWEEN_ICONS * _pages.SlotOf(focus));

        // The branches exclude each other. A first win with a next lesson unlocks it, one that
        // completes the topic leaves for the map, and a replay win only shows its star.
        if (_newUnlockedLessonId != null)
        {
            if (_activeLessonIndex >= 0 && context.state == ResultState.FirstWin)
            {
                FollowUp = "unlock";
                StartCoroutine(UnlockNextLesson(_activeLessonIndex));
            }
        }
        else if (_topicModel.IsCompleted && !string.IsNullOrEmpty(context.lessonId) && context.state == ResultState.FirstWin)
        {
            FollowUp = "topic complete";
            StartCoroutine(TopicCompleteSequence());
        }
        else if (context.state == ResultState.ReplayWin && fromLesson)
        {
            FollowUp = "star gain";
            StartCoroutine(ShowStarGainAnimation(_lessonsListController!.GetIconIndexByLessonID(context.lessonId)));
        }
    }

    private void StoreLessonToResume(Context context)
    {
        var settings = AppSettings.Instance.UserSettings;
        switch (context.state)
        {
            case ResultState.Canceled:
            case ResultState.ReplayWin:
                // The player did not move on, so the same lesson is the one to resume.
                settings.LastOpenedLesson = context.lessonId ?? "";
                break;
            case ResultState.FirstWin:
                var lessons = _topicModel!.Lessons;
                var index = lessons.FindIndex(l => l.Id == context.lessonId);
                if (index >= 0 && index + 1 < lessons.Count)
                {
                    // The lesson after the won one is remembered. When the won lesson is the last
                    // or is not in the topic, the resume entry is emptied instead.
                    _newUnlockedLessonId = lessons[index + 1].Id;
                    settings.LastOpenedLesson = _newUnlockedLessonId;
                }
                else settings.LastOpenedLesson = "";
                break;
        }
    }

    /// <summary>Whether a win of the lesson deposits a star (the lesson just played by its run's mode, others by the table).</summary>
    private bool Deposits(TopicLesson lesson)
        => ((_context?.run is { } run && ReferenceEquals(run.Lesson, lesson) ? run.Settings : IntModes.GetIntmodeSettings(lesson.IntMode))?.DepositStarsOnWin ?? Settings.DepositStarsOnWinParam.NONE) != Settings.DepositStarsOnWinParam.NONE;

    /// <summary>The icon state of each lesson, from the passed flags, the package's lesson order and the lesson a first win just unlocked.</summary>
    public static (List<LessonControllersContainer.IconData> Icons, int Active) IconStates(MapTopicModel topic, bool newUnlocked)
    {
        var list = new List<LessonControllersContainer.IconData>();
        // Stays -1 when every lesson is passed or the topic is empty; UpdateLessonsList handles
        // that case.
        var active = -1;
        for (var i = 0; i < topic.Lessons.Count; i++)
        {
            var lesson = topic.Lessons[i];
            IconState state;
            if (lesson.isPassed) state = IconState.Inactive;
            else if (active < 0)
            {
                active = i;
                // With lessons 0 and 1 passed, lesson 2 is NewUnlocked after a first win and
                // Active otherwise, and lesson 3 is Locked in an ordered topic. Lesson 0 has none
                // before it that could unlock it, so it is Active at once.
                state = i == 0 ? IconState.Active : newUnlocked ? IconState.NewUnlocked : IconState.Active;
            }
            else state = topic.IsOrderByLesson ? IconState.Locked : IconState.Inactive;
            list.Add(new LessonControllersContainer.IconData(state, lesson));
        }
        return (list, active);
    }

    public void UpdateLessonsList(MapTopicModel topicModel, int lastCompletedLessonIndex)
    {
        var (icons, active) = IconStates(topicModel, _newUnlockedLessonId != null);
        _activeLessonIndex = active;
        if (_iconsParent != null) _lessonsListController!.UpdateLessonIcons(_iconsStartPosX, icons, OnLessonSelected, _iconsParent);
        // Later code needs an index even when nothing is left to play: the lesson just completed,
        // else the last one. An empty topic still gives -1.
        if (_activeLessonIndex < 0) _activeLessonIndex = lastCompletedLessonIndex >= 0 ? lastCompletedLessonIndex : topicModel.Lessons.Count - 1;
    }

    /// <summary>
    /// Takes a page number from 1. The topic, the pages and the icons must be set up before the
    /// call.
    /// </summary>
    public void ShowPage(int pageNum)
    {
        _currentPageNum = pageNum;
        var lessons = _topicModel!.Lessons;
        var onPage = _pages.Lessons(pageNum).ToList();
        _lessonsListController!.HideAllIconsExceptLessonsWithId(onPage.Select(i => lessons[i].Id));
        // Counts the lessons of this page that are passed, plus the active one if it is here and
        // unpassed. Zero means that the player has not reached this page.
        var count = onPage.Count(i => lessons[i].isPassed) + (onPage.Contains(_activeLessonIndex) && !lessons[_activeLessonIndex].isPassed ? 1 : 0);
        var camera = _cameraController;
        if (camera == null) return;
        // The limit is set before the position. With three lessons per page, a start of -4 and a
        // half width of 8 it is -4 + 24 - 12 = 8, so the view ends at 16, four units past the last
        // icon at 12.
        camera.UpdateCameraMaxPosition(Math.Max(_iconsStartPosX, _iconsStartPosX + LessonControllersContainer.OFFSET_BETWEEN_ICONS * _lessonsPerPage - _halfWidth - 4));
        // An unreached page asks for the far left, a fully passed one for the far right, and a
        // page in progress for the active lesson's icon.
        if (count == 0) camera.SetCameraPos(float.MinValue);
        else if (onPage.All(i => lessons[i].isPassed)) camera.SetCameraPos(float.MaxValue);
        else camera.SetCameraPos(_lessonsListController.GetIconPositionByIndex(_activeLessonIndex).X);
    }

    public IEnumerator ShowCloudsBeforePageChange(int newPageNum)
    {
        // Leaves before input or buttons are touched, so a tap on the current day does nothing.
        if (newPageNum == _currentPageNum) yield break;
        _daySelectButtons.FirstOrDefault(b => b.Active)?.SetActive(false);
        if (newPageNum - 1 < _daySelectButtons.Count) _daySelectButtons[newPageNum - 1].SetActive(true);
        EnableInput(false);
        var clouds = _cloudsAnimationEventHelper;
        // Without clouds the page changes at once, with the same steps in the same order.
        if (clouds == null)
        {
            UpdateDayButtonsLayout();
            ShowPage(newPageNum);
            EnableInput(true);
            yield break;
        }
        // 0 while the clouds are closing, 1 once the page behind them has changed, 2 when they
        // report a second time.
        var stage = 0;
        void Covered()
        {
            UpdateDayButtonsLayout();
            ShowPage(newPageNum);
            // The same event reports both moments, so the listener is exchanged here: the next
            // report ends the wait and does not change the page again.
            clouds.UnsubscribeAllListeners();
            clouds.AnimationEvent += () => stage = 2;
            stage = 1;
        }
        clouds.UnsubscribeAllListeners();
        // Attached before the clouds are activated, so that an early report is not missed.
        clouds.AnimationEvent += Covered;
        clouds.GameObject.SetActive(true);
        // The wait ends after 10 seconds at the latest, so a missing report cannot keep input off
        // for good.
        for (var waited = 0f; stage < 2 && waited < 10f; waited += Time.DeltaTime) yield return null;
        if (stage == 0) Covered(); // a cover that never reported still changes the page
        clouds.UnsubscribeAllListeners();
        clouds.GameObject.SetActive(false);
        EnableInput(true);
    }

    public void UpdateDayButtonsLayout()
    {
        foreach (var b in _daySelectButtons)
        {
            // A button without a RectTransform keeps its size.
            if (b.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, b.Active ? _ACTIVE_DAY_WIDTH : _INACTIVE_DAY_WIDTH);
        }
    }

    // ---- starting a lesson ---------------------------------------------------------------------------

    public void OnLessonSelected(LessonIconController lessonIcon)
    {
        var lesson = App.Instance.MapModel?.GetLesson(lessonIcon.LessonID);
        if (lesson == null) return;
        var settings = IntModes.GetIntmodeSettings(lessonIcon.IntMode);
        var withdraw = settings?.WithdrawStarsOnEnter ?? Settings.WithdrawStarsOnEnterParam.NONE;
        // No star is spent here for a lesson not yet passed, whatever its mode says, nor for a
        // replay whose mode costs nothing.
        if (!lesson.isPassed || withdraw is not (Settings.WithdrawStarsOnEnterParam.REPLAY or Settings.WithdrawStarsOnEnterParam.ALWAYS))
        {
            StartCoroutine(LoadLesson(lesson.Id));
            return;
        }
        // Checked before the star is spent, because LoadLesson makes the same check and would end
        // without opening the lesson the star paid for.
        if (MapTopicController.PlayTimeUsedUp()) return;
        if (Wallet.Instance.Stars <= 0)
        {
            App.Instance.SoundPlayer.PlaySound("sfx/incorrect_action", false, null);
            _starCounterAnimator?.SetTrigger("no_star");
            return;
        }
        // Input stays off while the server answers, so a second tap cannot spend another star. A
        // failure switches it on again; after a success SpendStarFlight does.
        EnableInput(false);
        var target = (lessonIcon as RewardLessonIconController)?.StarFlyTarget?.Position ?? lessonIcon.Transform.Position;
        WithdrawStars(() => StartCoroutine(SpendStarFlight(target, lesson.Id)), () => EnableInput(true));
    }

    private IEnumerator SpendStarFlight(Vector3 end, string lessonId)
    {
        // The withdrawal has succeeded by now, so the counter drops as the star leaves it.
        SetStars(Wallet.Instance.Stars);
        App.Instance.SoundPlayer.PlaySound("sfx/star_counter_star_flight", false, null);
        if (_starCounterStarmove != null)
        {
            _starCounterStarmove.GameObject.SetActive(true);
            var start = _starCounterStarmove.Position;
            // The flight keeps the star's own depth, whatever the z of the icon.
            end.Z = start.Z;
            // The control point is the midpoint moved sideways by the height difference: from (0,
            // 10) to (4, 0) it is (2 - 10, 5) = (-8, 5), which bends the path.
            var mid = (start + end) / 2 + new Vector3(end.Y - start.Y, 0, 0);
            yield return Fly(_starCounterStarmove, start, mid, end, 0.8f);
            _starCounterStarmove.GameObject.SetActive(false);
            // Put back at the counter, because the next flight takes its start from the star's
            // position.
            _starCounterStarmove.Position = start;
        }
        EnableInput(true);
        yield return LoadLesson(lessonId);
    }

    /// <summary>Spends one star on the server; the success handler runs on a success, the other on a failure or a cancel.</summary>
    public void WithdrawStars(Action onSuccessHandler, Action? onFailure = null)
    {
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        CoroutinesManager.Async(AppDataProvider.Load([new WalletWithdrawReceiver(1)], DataLoadingType.RetryCancel, ok =>
        {
            spin?.Hide();
            // The answer can arrive after the scene is gone; then neither handler runs.
            if (!this.Alive()) return;
            if (ok) onSuccessHandler();
            else onFailure?.Invoke();
        }));
    }

    public IEnumerator LoadLesson(string lessonID)
    {
        if (MapTopicController.PlayTimeUsedUp()) yield break;
        AnalyticsService.CloseLessonSelectorEvent(_topicID);
        EnableInput(false);
        var context = new LessonScene.LessonSceneContext(_topicModel?.Id ?? _topicID, lessonID);
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        // Gives back this scene's hold on the shared blocker before leaving, once the loading
        // screen has been shown.
        EnableInput(true);
        NavigationService.Navigate(LessonScene.SCENE_NAME, context);
    }

    // ---- the way back from a lesson ---------------------------------------------------------------------

    public IEnumerator ShowStarGainAnimation(int unlockIconIndex)
    {
        // An index outside the topic ends everything here, the page turn included;
        // UnlockNextLesson passes -1 when the unlocked lesson is the first.
        if (_topicModel == null || unlockIconIndex < 0 || unlockIconIndex >= _topicModel.Lessons.Count) yield break;
        if (Deposits(_topicModel.Lessons[unlockIconIndex]))
        {
            // The wallet already contains the won star, so the counter shows one less until the
            // star lands: with 5 in the wallet it shows 4, then 5.
            SetStars(Wallet.Instance.Stars - 1);
            EnableInput(false);
            _lessonCompleteAnimationActive = true;
            yield return BeginStarGainAnimation(unlockIconIndex);
            _lessonCompleteAnimationActive = false;
            EnableInput(true);
        }
        // Turns the page when InitScene stayed on the previous one for the star's sake. If the
        // right page is already showing, nothing happens.
        if (_newUnlockedLessonId != null && _pages.SlotOf(_activeLessonIndex) == 0 && _pages.PageOf(_activeLessonIndex) != _currentPageNum)
            yield return ShowCloudsBeforePageChange(_currentPageNum + 1);
    }

    public IEnumerator BeginStarGainAnimation(int iconIndex)
    {
        // Without a star object the flight is skipped and the counter goes straight to the
        // wallet's number.
        if (_starParent != null)
        {
            var from = _lessonsListController!.GetIconForUnlockPosition(iconIndex);
            from.Z = _starParent.Position.Z;
            _starParent.Position = from;
            _starParent.GameObject.SetActive(true);
            _starAnimator?.SetTrigger("show");
            App.Instance.SoundPlayer.PlaySound("sfx/lesson_selector_star_show", false, null);
            yield return new WaitForSeconds(0.6f);
            _starAnimator?.SetTrigger("fly");
            // With no target in the scene the star ends where it began.
            var to = _progressBarStarTransform?.Position ?? from;
            to.Z = from.Z;
            yield return Fly(_starParent, from, new Vector3(from.X + 4, from.Y - 2, from.Z), to, 1f);
            _starParent.GameObject.SetActive(false);
        }
        SetStars(Wallet.Instance.Stars);
    }

    public IEnumerator UnlockNextLesson(int unlockIconIndex)
    {
        // The star belongs to the lesson just won, one before the unlocked one, and is finished
        // first, including a page turn, so that the waking icon is in view.
        yield return ShowStarGainAnimation(unlockIconIndex - 1);
        // Switched off again, because the star animation ends by switching input on.
        EnableInput(false);
        _lessonCompleteAnimationActive = true;
        // The slot still holds the sleeping icon, so the wake-up plays on that one; after 0.4
        // seconds the playable icon takes its place.
        _lessonsListController!.PlayIconWakeUpAnimation(unlockIconIndex);
        yield return new WaitForSeconds(0.4f);
        _lessonsListController.SwapIconForUnlock(unlockIconIndex);
        EnableInput(true);
        _lessonCompleteAnimationActive = false;
    }

    public IEnumerator TopicCompleteSequence()
    {
        // Takes the topic's last lesson as the place the star flies from and as the one whose mode
        // decides whether there is a star.
        var iconIndex = (_lessonsListController?.IconsCount ?? 0) - 1;
        var star = iconIndex >= 0 && Deposits(_topicModel!.Lessons[iconIndex]);
        if (star) SetStars(Wallet.Instance.Stars - 1);
        _lessonCompleteAnimationActive = true;
        // Not switched on again in this method, since it ends by leaving the scene; OnDestroy
        // releases the hold.
        EnableInput(false);
        yield return new WaitForSeconds(0.8f);
        if (star) yield return BeginStarGainAnimation(iconIndex);
        ExitToMapOnTopicComplete();
    }

    public static void ExitToMapOnTopicComplete()
        => NavigationService.Navigate(TopicSelectSceneBase.SCENE_NAME, new TopicSelectSceneBase.TopicSelectSceneContext { State = BaseLesson.ResultState.Complete });

    public override bool OnBackButton()
    {
        // The base class can refuse the back action; then nothing is reported and the scene stays.
        if (!base.OnBackButton()) return false;
        AnalyticsService.CloseLessonSelectorEvent(_topicID);
        StartCoroutine(OpenMapDelayed());
        return true;
    }

    private IEnumerator OpenMapDelayed()
    {
        // Blocks input before the loading screen appears, so that no lesson can be tapped while
        // the map is opening.
        App.Instance.InputBlocker.IsBlocked = true;
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        NavigateToTopicSelect(BaseLesson.ResultState.Canceled);
    }

    /// <summary>The number the star counter shows.</summary>
    public int ShownStars { get; private set; }

    private void SetStars(int stars)
    {
        ShownStars = stars;
        if (_starsCountText != null) _starsCountText.Text = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A flight along a quadratic curve through the control point, eased.</summary>
    private static IEnumerator Fly(Transform what, Vector3 from, Vector3 control, Vector3 to, float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            var k = t / seconds;
            // Eases the start and the end: a quarter of the time gives 0.0625 * 2.5 = about 0.16
            // of the way along the curve parameter, and half gives 0.5.
            k = k * k * (3 - 2 * k);
            what.Position = (1 - k) * (1 - k) * from + 2 * (1 - k) * k * control + k * k * to;
            yield return null;
        }
        // The loop stops before the parameter reaches 1, so the end point is set exactly. A
        // duration of zero jumps straight here.
        what.Position = to;
    }
}
