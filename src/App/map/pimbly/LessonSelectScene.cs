/*
 * Shows the lessons of one topic as a row of panels, and starts a lesson or returns to the topic
 * map. DidLoad stores the context and starts Load, which finds the topic, picks the opening panel,
 * builds the row through Init and then shows the result of a played lesson or enables the arrows.
 * _currLessonIndex is shared by the arrows, the lock and play handlers and Update, which rewrites
 * it from the camera's position once loading has ended. Panel taps return through callbacks that
 * InitScreens gives each LessonController, and ShowLessonComplete drives the
 * LessonSelectSceneProgressBar.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Context = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;
using ResultState = Mirvo.Sprouta.Scenario.ScenarioResultState;

namespace Mirvo.Map.Pimbly;

/// <summary>
/// The lesson select screen of the board theme: one screen-wide panel per lesson of the topic (its preview
/// picture and play button, greyed when not reachable yet), arrows and dots, and the win or fail effect of a
/// lesson just played.
/// </summary>
public class LessonSelectScene : LessonSelectSceneBase
{
    /// <summary>
    /// Distance along X between a cloned panel and the one before it; panels already in the scene
    /// keep their own positions.
    /// </summary>
    public const float PanelSpacing = 18;

    public Button? _backButton;
    public Button? _badgesWindowButton;
    public Button? _leftButton;
    public Button? _rightButton;
    public LessonSelectorCamera? _camera;
    public List<LessonController> _screens = new();
    public LessonSelectSceneProgressBar? _progressBar;
    public List<SpriteRenderer> _dots = new();
    public Sprite? _activeDot;
    public Sprite? _inactiveDot;
    /// <summary>
    /// Index into both _screens and the topic's lessons, so the two lists must stay in the same
    /// order.
    /// </summary>
    public int _currLessonIndex;
    public bool _initialized;

    private Context? _context;
    private Coroutine? _cameraMove;

    public override float ProgressWeight => 6;

    public IReadOnlyList<LessonController> Panels => _screens;

    /// <summary>The result the screen showed on its way back from a lesson, once the sequence has ended.</summary>
    public ResultState? ResultShown { get; private set; }

    /// <summary>The panel a lesson at that index is available at: at most one after the last passed lesson.</summary>
    public static bool[] Availability(MapTopicModel topic)
    {
        // With no passed lesson FindLastIndex gives -1, so reach is 0 and the first lesson alone
        // is open. With lessons 0 and 2 of five passed, reach is 3: lessons 0 to 3 are open, the
        // unpassed lesson 1 included, and lesson 4 is locked.
        var reach = topic.Lessons.FindLastIndex(l => l.isPassed) + 1;
        return topic.Lessons.Select((_, b) => b <= reach).ToArray();
    }

    /// <summary>The panel the screen opens on: the played lesson coming back, else the first unpassed lesson, else the last.</summary>
    public static int OpeningIndex(MapTopicModel topic, Context context)
    {
        // A lesson id that is not in the topic gives -1, which Math.Max turns into the first
        // panel.
        if (context.navigationPreviousScene == Context.PreviousScene.LESSON)
            return Math.Max(topic.Lessons.FindIndex(l => l.Id == context.lessonId), 0);
        // Passed, passed, unpassed opens on 2; three passed lessons also open on 2, the last one.
        return topic.Lessons.Any(l => !l.isPassed) ? Math.Max(topic.Lessons.FindIndex(l => !l.isPassed), 0) : topic.Lessons.Count - 1;
    }

    public override void DidLoad(NavigationContext? context)
    {
        // The check is started here, ahead of loading; OnPlayButton later reads its
        // MultiLoginError before it opens a lesson.
        if (Running && AppSettings.Instance.AuthSettings.IsUserReady) CheckSigInManager.Instance.CheckMultiLogin();
        base.DidLoad(context);
        if (!Running) return;
        _context = ReadContext(context);
        MusicPlaylistManager.StartPlaylist(MusicPlaylistManager.LessonSelectorPlaylist);
        StartCoroutine(Load());
    }

    protected override void Update()
    {
        if (!_initialized || _camera == null) return;
        // The nearest panel follows drags as well as arrow moves, so a play tap starts the lesson
        // the camera is closest to. A negative result counts as panel 0.
        _currLessonIndex = Math.Max(_camera.FindNearestLessonIndex(_camera.Transform.Position.X), 0);
        ValidateDots(_currLessonIndex);
    }

    private IEnumerator Load()
    {
        var context = _context;
        if (context == null)
        {
            Log.Error("Lesson select was opened without its record; back to the map");
            NavigateToTopicSelect(BaseLesson.ResultState.Canceled);
            yield break;
        }
        // Coming back from a lesson skips this load and works with the MapModel the application
        // already holds.
        if (context.navigationPreviousScene == Context.PreviousScene.TOPIC_SELECTOR)
        {
            if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
            yield return AppDataProvider.LoadScene(this, context);
        }
        _topic = App.Instance.MapModel?.GetTopic(context.topicId ?? "");
        if (_topic == null)
        {
            Log.Error("The topic " + context.topicId + " is not in the course; back to the map");
            NavigateToTopicSelect(BaseLesson.ResultState.Canceled);
            yield break;
        }
        Log.Info("RESULT " + context.state);
        // the preview pictures on the device go into the picture cache, where the panels take them from
        if (context.navigationPreviousScene == Context.PreviousScene.TOPIC_SELECTOR) yield return LessonSelectPreviewPictureManager.LoadPics(_topic);
        if (AppConfig.Instance.Debug) AddCheats();
        // Must follow the topic lookup and precede Init, which places the camera at this index.
        _currLessonIndex = OpeningIndex(_topic, context);
        yield return Init();
        // The result sequence is started but not awaited, so the loading screen below is hidden
        // while the effect plays. The sequence itself turns the arrows back on when it is done.
        if (context.navigationPreviousScene == Context.PreviousScene.LESSON) StartCoroutine(ShowLessonComplete(context));
        else
        {
            ValidateArrowButtons();
            _progressBar?.GameObject.SetActive(false);
            StartPlayButtonsIdle();
        }
        AnalyticsService.OpenLessonSelectorEvent(_topic.Id);
        App.Instance.WindowManager.LoadingScreen?.Hide();
        App.Instance.InputBlocker.IsBlocked = false;
        MarkLoaded();
        // Set last: from here on Update overwrites _currLessonIndex, which before the camera is
        // placed would lose the opening index.
        _initialized = true;
    }

    private IEnumerator Init()
    {
        _backButton?.OnClick.AddListener(() => OnBackButton());
        _badgesWindowButton?.OnClick.AddListener(OnBadgesButtonClicked);
        // Pooling comes first because the camera and InitScreens both work from the finished panel
        // list.
        PoolPanels(_topic!.Lessons.Count);
        if (_camera != null)
        {
            // The camera gets its own list of panel objects, so a later change to _screens does
            // not reach it.
            _camera._screens = _screens.Select(s => s.GameObject).ToList();
            _camera.Init(_currLessonIndex);
            // Arrows and panels are off during a drag, so the same touch cannot also start a
            // lesson; the finished event turns them on again for the panel then nearest.
            _camera.OnDragStartedEvent += () => { DisableArrowButtons(); SetScreensInteractible(false); };
            _camera.OnDragFinishedEvent += () => { ValidateArrowButtons(); SetScreensInteractible(true); };
        }
        yield return InitScreens();
        InitDots();
        // Needs InitScreens to have ended, since each panel decides by its _available flag whether
        // its picture takes taps.
        SetScreensInteractible(true);
        _leftButton?.OnClick.AddListener(OnLeftButton);
        _rightButton?.OnClick.AddListener(OnRightButton);
    }

    /// <summary>One panel per lesson, cloned from the first; surplus ones destroyed; dots alike.</summary>
    private void PoolPanels(int count)
    {
        // Destroyed entries go first, so that the template taken from index 0 is a living object.
        // With no panel left there is nothing to clone, and the dots are left alone too.
        _screens.RemoveAll(s => !s.Alive());
        if (_screens.Count == 0) return;
        var model = _screens[0];
        while (_screens.Count < count)
        {
            var clone = Instantiate(model.GameObject, model.Transform.Parent);
            // The count before adding is the clone's index: with one scene panel, the second lands
            // 18 to the right of the first and the third 36.
            clone.Transform.Position = model.Transform.Position + new Vector3(PanelSpacing * _screens.Count, 0, 0);
            _screens.Add(clone.GetComponent<LessonController>()!);
        }
        // Runs from the end so that RemoveAt does not shift entries still to be visited. Math.Max
        // keeps the first panel as the template even for a count of 0.
        for (var i = _screens.Count - 1; i >= Math.Max(count, 1); i--)
        {
            Destroy(_screens[i].GameObject);
            _screens.RemoveAt(i);
        }
        _dots.RemoveAll(d => !d.Alive());
        if (_dots.Count == 0) return;
        var dot = _dots[0];
        while (_dots.Count < count)
        {
            var clone = Instantiate(dot.GameObject, dot.Transform.Parent);
            _dots.Add(clone.GetComponent<SpriteRenderer>()!);
        }
        for (var i = _dots.Count - 1; i >= Math.Max(count, 1); i--)
        {
            Destroy(_dots[i].GameObject);
            _dots.RemoveAt(i);
        }
        for (var i = 0; i < _dots.Count; i++)
        {
            var p = _dots[i].Transform.LocalPosition;
            // Centres the row on X 0 with steps of 0.6: four dots sit at -0.9, -0.3, 0.3 and 0.9.
            // Dividing by 2f keeps the half that integer division would drop.
            _dots[i].Transform.LocalPosition = new Vector3((i - (_dots.Count - 1) / 2f) * 0.6f, p.Y, p.Z);
        }
    }

    private IEnumerator InitScreens()
    {
        var available = Availability(_topic!);
        // The panels are set up side by side, one coroutine each, and the loop at the end waits
        // frame by frame until none is running.
        var routines = new List<Coroutine>();
        // Both limits are needed, because PoolPanels keeps one panel even when the topic has no
        // lessons.
        for (var b = 0; b < _screens.Count && b < _topic!.Lessons.Count; b++)
            routines.Add(StartCoroutine(_screens[b].Init(ResourcesManifestManager.GetPreviewIcon(_topic.Lessons[b]), OnPlayButton, OnLockButton, available[b])));
        while (routines.Any(r => r.IsRunning)) yield return null;
    }

    public void ValidateArrowButtons()
    {
        // On the first of three panels the left arrow is hidden, on the last the right one; a
        // single panel hides both.
        SetArrow(_leftButton, _currLessonIndex > 0);
        SetArrow(_rightButton, _currLessonIndex < _screens.Count - 1);
    }

    private static void SetArrow(Button? button, bool on)
    {
        if (button == null) return;
        button.GameObject.SetActive(on);
        // Restores what DisableArrowButtons switched off, as that method leaves the arrows visible
        // and changes just this flag.
        button.Interactable = on;
    }

    public void DisableArrowButtons()
    {
        if (_leftButton != null) _leftButton.Interactable = false;
        if (_rightButton != null) _rightButton.Interactable = false;
    }

    public void SetScreensInteractible(bool value)
    {
        foreach (var s in _screens) s.SetScreenInteractible(value);
    }

    public void StartPlayButtonsIdle()
    {
        foreach (var s in _screens) s.StartPlayButtonIdle();
    }

    public void InitDots()
    {
        foreach (var d in _dots) d.GameObject.SetActive(true);
    }

    public void ValidateDots(int nearestLessonIndex)
    {
        for (var i = 0; i < _dots.Count; i++) _dots[i].Sprite = i == nearestLessonIndex ? _activeDot : _inactiveDot;
    }

    public void OnLeftButton()
    {
        App.Instance.SoundPlayer.PlaySound("sfx/lesson_selector_slide", false, null);
        // At the first panel the slide sound has already played, but nothing moves.
        if (_currLessonIndex <= 0) return;
        _currLessonIndex--;
        MoveCamera();
    }

    /// <summary>
    /// Also called by ShowLessonComplete after a first win, to move on to the next lesson.
    /// </summary>
    public void OnRightButton()
    {
        App.Instance.SoundPlayer.PlaySound("sfx/lesson_selector_slide", false, null);
        if (_currLessonIndex >= _screens.Count - 1) return;
        _currLessonIndex++;
        MoveCamera();
    }

    /// <summary>Moves to the current panel; a move already running is stopped, the screen's other routines go on.</summary>
    public void MoveCamera()
    {
        if (_cameraMove is { IsRunning: true }) StopCoroutine(_cameraMove);
        // The index is passed as an argument because Update rewrites _currLessonIndex from the
        // camera's position while the move is under way.
        _cameraMove = StartCoroutine(MoveCameraCoroutine(_currLessonIndex));
    }

    private IEnumerator MoveCameraCoroutine(int lessonIndex)
    {
        // A move that is stopped midway leaves the input off; the move that replaces it turns it
        // on again at its end.
        SetScreensInteractible(false);
        DisableArrowButtons();
        if (_camera != null) yield return _camera.MoveTo(lessonIndex);
        // Sets the target again before the arrows are checked, since Update may have stored a
        // panel passed on the way.
        _currLessonIndex = lessonIndex;
        ValidateArrowButtons();
        SetScreensInteractible(true);
    }

    public void OnPlayButton()
    {
        // A multi-login error sends the user to the main menu with that error as context, and no
        // lesson is opened.
        if (CheckSigInManager.Instance.MultiLoginError)
        {
            NavigationService.Navigate(MainMenuScene.SCENE_NAME, MainMenuScene.MULTI_LOGIN_ERROR);
            return;
        }
        if (_topic == null || _currLessonIndex >= _topic.Lessons.Count) return;
        StartCoroutine(LoadLesson(_topic.Lessons[_currLessonIndex].Id));
    }

    private IEnumerator LoadLesson(string lessonId)
    {
        // Blocks input while the loading screen comes up, so a second tap cannot start another
        // lesson; released just before navigating.
        App.Instance.InputBlocker.IsBlocked = true;
        AnalyticsService.CloseLessonSelectorEvent(_topic!.Id);
        var context = new LessonScene.LessonSceneContext(_topic.Id, lessonId);
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        App.Instance.InputBlocker.IsBlocked = false;
        NavigationService.Navigate(LessonScene.SCENE_NAME, context);
    }

    public void OnLockButton()
    {
        App.Instance.SoundPlayer.PlaySound(Tovrani.MapTopicController.LOCKED_SOUND, false, null);
        // A tap on a locked panel leads to the first uncompleted lesson; a missing model or a
        // negative index leads to panel 0.
        _currLessonIndex = Math.Max(App.Instance.MapModel?.FirstUncompletedLessonIndexInTopic(_topic?.Id ?? "") ?? 0, 0);
        MoveCamera();
    }

    public void OnBadgesButtonClicked() => App.Instance.WindowManager.ShowWindow<BadgeWindow>(true, false);

    public override bool OnBackButton()
    {
        App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null);
        // When the base class refuses, the tap sound has played but the screen stays and false is
        // returned.
        if (!base.OnBackButton()) return false;
        AnalyticsService.CloseLessonSelectorEvent(_topic?.Id ?? "");
        StartCoroutine(OpenTopicSelectorDelayed(false));
        return true;
    }

    /// <summary>
    /// The flag is true when a first win completed the topic, and false for the back button; it
    /// becomes the result state handed to the topic map.
    /// </summary>
    private IEnumerator OpenTopicSelectorDelayed(bool completed)
    {
        App.Instance.InputBlocker.IsBlocked = true;
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        App.Instance.InputBlocker.IsBlocked = false;
        NavigateToTopicSelect(completed ? BaseLesson.ResultState.Complete : BaseLesson.ResultState.Canceled);
    }

    private IEnumerator ShowLessonComplete(Context context)
    {
        var windows = App.Instance.WindowManager;
        windows.SetHardwareBackBlocked(true);
        DisableArrowButtons();
        try
        {
            // Null when the lesson is not in the topic; a first win then counts as one without a
            // badge.
            var lesson = _topic!.Lessons.FirstOrDefault(l => l.Id == context.lessonId);
            switch (context.state)
            {
                case ResultState.Fail:
                case ResultState.ReplayWin:
                    // Both cases share the same steps, and just the flag differs: true draws the
                    // win, false the fail. Neither moves on to another panel.
                    if (_progressBar != null) StartCoroutine(_progressBar.ShowLessonCompleteEffect(context.state == ResultState.ReplayWin));
                    // The effect is not awaited, so this fixed time must cover it; a longer effect
                    // would still be playing when the arrows return.
                    yield return new WaitForSeconds(5);
                    StartPlayButtonsIdle();
                    ValidateArrowButtons();
                    break;
                case ResultState.FirstWin:
                    var badge = lesson != null && BadgeDataManager.BadgeForLessonExists(lesson.Id);
                    if (badge && _progressBar != null) _progressBar.ShowEarnBadge(BadgeDataManager.LoadBigIconPrefabForLesson(lesson!.Id));
                    else if (_progressBar != null) StartCoroutine(_progressBar.ShowLessonCompleteEffect(true));
                    yield return new WaitForSeconds(badge ? 3 : 5);
                    StartPlayButtonsIdle();
                    ValidateArrowButtons();
                    // A completed topic leaves for the map; otherwise the camera slides to the
                    // next panel and the result panel is hidden.
                    if (_topic.IsCompleted) StartCoroutine(OpenTopicSelectorDelayed(true));
                    else
                    {
                        OnRightButton();
                        _progressBar?.GameObject.SetActive(false);
                    }
                    break;
                default:
                    StartPlayButtonsIdle();
                    ValidateArrowButtons();
                    break;
            }
            ResultShown = context.state;
        }
        finally
        {
            // In a finally block so that the hardware back button is released even when a step
            // above throws.
            windows.SetHardwareBackBlocked(false);
        }
    }
}

/// <summary>One lesson's panel: its preview picture (greyed when not reachable) and its play button.</summary>
public class LessonController : Behaviour
{
    public GameObject? _icon;
    public GameObject? _playButton;
    public bool _available;

    public bool Available => _available;

    /// <summary>The picture's saturation: 1 when available, 0 (grey) otherwise.</summary>
    public float Saturation { get; private set; } = 1;

    public IEnumerator Init(string? iconPath, Action onPlayButton, Action onLockedButton, bool available)
    {
        _available = available;
        // Assigned rather than added, so a repeated Init replaces the handler and one tap does not
        // play twice.
        if (_playButton?.GetComponent<Tappable>() is { } play) play.OnSubmitAction = (_, _) => StartCoroutine(OnPlayButton(onPlayButton));
        _playButton?.SetActive(available);
        // The picture acts as the lock: its tap receiver and collider are on just for a locked
        // panel, while an available one is started by its play button.
        if (_icon?.GetComponent<Tappable>() is { } picture)
        {
            picture.OnSubmitAction = (_, _) => OnLockedButton(onLockedButton);
            picture.Enabled = !available;
        }
        if (_icon?.GetComponent<BoxCollider2D>() is { } collider) collider.Enabled = !available;
        Saturation = available ? 1 : 0;
        var renderer = _icon?.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Material.SetFloat("_Saturation", Saturation);
            // Dividing the height by 7 makes each picture 7 units high at any resolution: 1400
            // pixels give 200 pixels per unit. Without a path or a texture the sprite stays as it
            // was.
            var path = string.IsNullOrEmpty(iconPath) ? "" : LessonSelectPreviewPictureManager.GetPicturePath(iconPath);
            // a locked panel shows its lesson's picture too, read now when the topic's loading left it out
            if (!string.IsNullOrEmpty(path) && LessonSelectPreviewPictureManager.GetOrLoad(path!) is { } texture)
                renderer.Sprite = new Sprite(texture, pixelsPerUnit: texture.Height / 7f);
        }
        // With no other yield in the body, this is what makes the method an iterator that
        // InitScreens can start as a coroutine.
        yield break;
    }

    public void SetScreenInteractible(bool value)
    {
        // With value true, a locked panel's picture takes taps and an available one's does not.
        // The play button needs no such test, as Init deactivates its object on a locked panel.
        if (_icon?.GetComponent<BoxCollider2D>() is { } icon) icon.Enabled = value && !_available;
        if (_playButton?.GetComponent<BoxCollider2D>() is { } play) play.Enabled = value;
    }

    public void StartPlayButtonIdle()
    {
        if (_available) _playButton?.GetComponent<Animator>()?.SetTrigger("start_idle");
    }

    public IEnumerator OnPlayButton(Action onPlayButton)
    {
        App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null);
        _playButton?.GetComponent<Animator>()?.SetTrigger("tap");
        // Leaves 0.3 seconds for the tap animation; the callback then reads the current lesson
        // index after the wait, not at the tap.
        yield return new WaitForSeconds(0.3f);
        onPlayButton();
    }

    public void OnLockedButton(Action onLockedButton) => onLockedButton();
}

/// <summary>The result panel: the win or fail effect with the fox, or the new badge.</summary>
public class LessonSelectSceneProgressBar : Behaviour
{
    public Animator? _lessonCompleteDrawEffectAnimator;
    public Animator? _foxAnimator;
    /// <summary>
    /// Seconds from the draw effect's trigger to the fox's animation and the result sound; the fail
    /// case has its own delay below.
    /// </summary>
    public float _delayBeforeFoxWinAnimator = 0.6f;
    public float _delayBeforeFoxFailAnimator = 0.6f;
    /// <summary>The particles that sparkle round the badge button, placed on it when the panel starts.</summary>
    public List<Transform> _badgeButtonParticles = new();
    public Transform? _badgeButtonTransform;
    public Transform? _badgeIconParent;

    protected override void Start()
    {
        if (_badgeButtonTransform == null) return;
        // X and Y come from the button, while each particle object keeps its own Z and so its
        // depth.
        var at = _badgeButtonTransform.Position;
        foreach (var particles in _badgeButtonParticles)
            if (particles != null) particles.Position = new Vector3(at.X, at.Y, particles.Position.Z);
    }

    /// <summary>
    /// Null until an effect has been started, then "win", "fail" or "win_badge".
    /// </summary>
    public string? LastEffect { get; private set; }

    public IEnumerator ShowLessonCompleteEffect(bool win)
    {
        // The panel may have been hidden by the screen, so it is activated before its animators
        // are triggered.
        GameObject.SetActive(true);
        LastEffect = win ? "win" : "fail";
        _lessonCompleteDrawEffectAnimator?.SetTrigger(win ? "win" : "fail");
        yield return new WaitForSeconds(win ? _delayBeforeFoxWinAnimator : _delayBeforeFoxFailAnimator);
        _foxAnimator?.SetTrigger(win ? "end_cool" : "end_fail");
        App.Instance.SoundPlayer.PlaySound(win ? "sfx/ls_win_1" : "sfx/ls_loose", false, null);
    }

    public void ShowEarnBadge(Template? badge)
    {
        GameObject.SetActive(true);
        LastEffect = "win_badge";
        App.Instance.SoundPlayer.PlaySound("sfx/ls_new_badge", false, null);
        // Without a badge template or a parent just the icon is left out; the sound and the
        // animation still run.
        if (badge != null && _badgeIconParent != null)
        {
            var go = badge.Instantiate(_badgeIconParent);
            // Scale and position are reset after parenting, so the icon sits at the parent's
            // origin whatever values its template carries.
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
        }
        _lessonCompleteDrawEffectAnimator?.SetTrigger("win_badge");
    }
}
