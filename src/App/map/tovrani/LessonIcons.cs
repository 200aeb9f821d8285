/*
 * Builds a topic's row of lesson icons, shows one page of it at a time, and gives each icon its
 * animation, tap and best-result behaviour. LessonControllersContainer creates the icons in
 * UpdateLessonIcons, and its lookups find nothing before that call. Showing a page switches icons
 * on or off and lays the active ones out again without gaps. A tap goes through
 * LessonIconController.OnClicked to the callback that was given to UpdateLessonIcons. A newly
 * unlocked lesson has two icons, a sleeping one in the row and a hidden one that SwapIconForUnlock
 * later puts in its slot.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Settings = Mirvo.Data.IntModes.IntModeSettings;

namespace Mirvo.Map.Tovrani;

/// <summary>The row of lesson icons: one per lesson in lesson order, made from the two templates; pages of it are shown.</summary>
public class LessonControllersContainer
{
    /// <summary>
    /// Inactive covers passed lessons and, in a topic that is not ordered by lesson, open ones
    /// after the first unpassed lesson. NewUnlocked exists only until the swap, which sets the icon
    /// to Active.
    /// </summary>
    public enum IconState { Active = 0, Inactive = 1, NewUnlocked = 2, Locked = 3 }

    /// <summary>
    /// A null lesson gives the icon an empty id and mode and no best result.
    /// </summary>
    public readonly record struct IconData(IconState State, TopicLesson? Lesson)
    {
        public IconData(IconState state) : this(state, null) { }
    }

    /// <summary>
    /// World units between neighbouring icons. The scene computes its page width and camera limits
    /// from the same constant, so layout and scrolling change together.
    /// </summary>
    public const float OFFSET_BETWEEN_ICONS = 8.0f;
    public const string GIFT_ICON = "LessonsSelectorIcons/GiftIcon";
    public const string FUN_ICON = "LessonsSelectorIcons/FunIcon";

    /// <summary>
    /// Null until the first UpdateLessonIcons. Callers use an index in this list as the lesson's
    /// index in the topic, so a swap has to keep the slot.
    /// </summary>
    private List<LessonIconController>? _icons;
    /// <summary>
    /// Set only between the creation of a NewUnlocked icon and its swap. It is outside the list, so
    /// page changes and layout do not touch it.
    /// </summary>
    private LessonIconController? _iconToReplaceSleepIcon;
    /// <summary>
    /// Sleeping icons that have left the list but still exist in the scene; kept so that the next
    /// page change can hide them.
    /// </summary>
    private readonly List<LessonIconController> _replacedSleepIcons = new();

    public int IconsCount => _icons?.Count ?? 0;

    public IReadOnlyList<LessonIconController> Icons => (IReadOnlyList<LessonIconController>?)_icons ?? Array.Empty<LessonIconController>();

    public LessonIconController? IconToReplaceSleepIcon => _iconToReplaceSleepIcon;

    /// <summary>
    /// Appends to the list without clearing it, so it is meant to run once per container.
    /// </summary>
    public void UpdateLessonIcons(float firstIconX, IReadOnlyList<IconData> lessons, Action<LessonIconController> lessonSelectedCallback, Transform iconsParent)
    {
        _icons ??= new List<LessonIconController>();
        foreach (var (state, lesson) in lessons)
        {
            LessonIconController? icon;
            if (state == IconState.Locked)
            {
                // A locked icon gets no callback and no number, so a tap on it ends with its own
                // sound and animation.
                icon = Make(GIFT_ICON, iconsParent);
                icon?.Init(IconState.Locked, lesson?.Id ?? "", lesson?.IntMode ?? "");
            }
            else
            {
                icon = Make(FUN_ICON, iconsParent);
                if (icon == null) continue;
                // Must be set before Init, which decides there whether the best-result button
                // shows.
                icon.BestResultAvailable = lesson?.isOutroResultsExists ?? false;
                icon.Init(state, lesson?.Id ?? "", lesson?.IntMode ?? "");
                icon.IconSelected += lessonSelectedCallback;
                // The icon is not in the list yet, so the count plus one is its number from 1:
                // with two icons listed, this one shows 3.
                icon.ShowNum(_icons.Count + 1);
                if (state == IconState.NewUnlocked)
                {
                    // The playable icon is set aside hidden, already numbered and listening, and a
                    // sleeping gift with the same lesson id takes its slot until the swap.
                    _iconToReplaceSleepIcon = icon;
                    icon.Transform.LocalPosition = Vector3.Zero;
                    icon.GameObject.SetActive(false);
                    icon = Make(GIFT_ICON, iconsParent);
                    icon?.Init(IconState.Locked, lesson?.Id ?? "", lesson?.IntMode ?? "");
                }
            }
            if (icon == null) continue;
            icon.Transform.LocalPosition = Vector3.Zero;
            _icons.Add(icon);
            UpdateIconsPosition(firstIconX);
        }
    }

    private static LessonIconController? Make(string path, Transform parent)
    {
        var template = Resources.Load<Template>(path);
        if (template == null)
        {
            Log.Error("The lesson icon template \"" + path + "\" is missing");
            return null;
        }
        var go = template.Instantiate(parent);
        // The controller may sit on the template's root or on a child. When neither has one the
        // result is null and the caller skips the icon.
        return go.GetComponent<LessonIconController>() ?? go.GetComponentInChildren<LessonIconController>();
    }

    /// <summary>The visible icons from that x, 8 apart, in list order; each keeps its y and z.</summary>
    public void UpdateIconsPosition(float firstIconX)
    {
        if (_icons == null) return;
        var x = firstIconX;
        foreach (var icon in _icons)
        {
            // A hidden icon takes no space. With icons 0 and 1 hidden and a start of -4, icon 2
            // stands at -4 and icon 3 at 4.
            if (!icon.GameObject.ActiveSelf) continue;
            var p = icon.Transform.Position;
            icon.Transform.Position = new Vector3(x, p.Y, p.Z);
            x += OFFSET_BETWEEN_ICONS;
        }
    }

    /// <summary>
    /// An index outside the list gives the zero vector instead of an exception, also before any
    /// icon was made.
    /// </summary>
    public Vector3 GetIconPositionByIndex(int index) => index >= 0 && index < IconsCount ? _icons![index].Transform.Position : Vector3.Zero;

    public Vector3 GetIconForUnlockPosition(int iconNum) => GetIconPositionByIndex(iconNum);

    /// <summary>
    /// Gives -1 when no icon has the id or no list exists yet.
    /// </summary>
    public int GetIconIndexByLessonID(string? lessonID) => _icons?.FindIndex(i => i.LessonID == lessonID) ?? -1;

    public void HideAllIconsExceptLessonsWithId(IEnumerable<string> lessonIds)
    {
        if (_icons == null) return;
        // The row's start is read from the first visible icon before everything is hidden;
        // afterwards it could not be found. With none visible the row starts at 0.
        var firstVisible = _icons.FirstOrDefault(i => i.GameObject.ActiveSelf);
        var x = firstVisible?.Transform.Position.X ?? 0;
        foreach (var icon in _icons) icon.GameObject.SetActive(false);
        // a sleeping icon that a swap replaced goes with its lesson's page, never shown again
        foreach (var sleeper in _replacedSleepIcons) sleeper.GameObject.SetActive(false);
        // The order of the ids does not matter, because the layout follows list order. An id
        // without an icon is passed over.
        foreach (var id in lessonIds)
            _icons.FirstOrDefault(i => i.LessonID == id)?.GameObject.SetActive(true);
        UpdateIconsPosition(x);
    }

    public void PlayIconWakeUpAnimation(int iconNumber)
    {
        if (iconNumber >= 0 && iconNumber < IconsCount) _icons![iconNumber].PlayUnlockAnimation();
    }

    public void SwapIconForUnlock(int number)
    {
        // The range is checked before anything changes, so a bad number leaves both the row and
        // the waiting icon as they were.
        if (number < 0 || number >= IconsCount)
        {
            Log.Error("Can't swap icon with number " + number);
            return;
        }
        if (_iconToReplaceSleepIcon == null) return;
        var sleeping = _icons![number];
        var p = sleeping.Transform.Position;
        _icons[number] = _iconToReplaceSleepIcon;
        // The new icon takes the sleeper's place one unit lower in z, since the sleeper stays
        // active there until the next page change.
        _iconToReplaceSleepIcon.Transform.Position = new Vector3(p.X, p.Y, p.Z - 1);
        _iconToReplaceSleepIcon.GameObject.SetActive(true);
        // Turns the state from NewUnlocked into Active, which the star rule for taps compares
        // against.
        _iconToReplaceSleepIcon.InitAnimationForState(IconState.Active);
        _replacedSleepIcons.Add(sleeping);
        _iconToReplaceSleepIcon = null;
    }
}

/// <summary>One lesson icon: its state animation, the tap rules, its number and the best-result button.</summary>
public class LessonIconController : Behaviour
{
    public const string TAP_SOUND = "sfx/button_on_tap";
    public const string WAKE_SOUND = "sfx/lesson_select_wakingup";

    public Tappable? _bestResultButton;
    public bool _showBestResultButton = true;
    public Animator? _animator;
    public TextRenderer? _counterText;
    public LessonControllersContainer.IconState _state;

    private Tappable? _tapable;
    /// <summary>
    /// False until the first OnEnable has passed.
    /// </summary>
    private bool _wasFirstEnable;

    public event Action<LessonIconController>? IconSelected;

    public string IntMode { get; private set; } = "";
    public string LessonID { get; private set; } = "";
    public bool BestResultAvailable { get; set; }

    public LessonControllersContainer.IconState State => _state;

    /// <summary>The triggers fired, newest last (the state animations, "tap", "tap_no_star", "wake_up").</summary>
    public List<string> Triggers { get; } = new();

    /// <summary>Whether anything listens to this icon's taps (sleeping icons have no listener).</summary>
    public bool HasListener => IconSelected != null;

    public bool BestResultShown => _bestResultButton != null && _bestResultButton.GameObject.ActiveSelf;

    protected override void Awake()
    {
        TakeTappable();
        _counterText?.GameObject.SetActive(false);
    }

    /// <summary>A tap receiver added after this component (a template built in that order) is taken when the icon starts.</summary>
    protected override void Start() => TakeTappable();

    private void TakeTappable()
    {
        // Awake and Start both come here; this check keeps the tap handler from being added twice,
        // which would handle one tap two times.
        if (_tapable != null) return;
        _tapable = GetComponent<Tappable>();
        if (_tapable != null) _tapable.OnSubmitAction += OnClicked;
    }

    protected override void OnEnable()
    {
        // The first enable fires nothing, as Init starts the state animation. Later ones, such as
        // a page shown again, fire the current state's trigger anew.
        if (!_wasFirstEnable)
        {
            _wasFirstEnable = true;
            return;
        }
        InitAnimation();
    }

    protected override void OnDestroy()
    {
        if (_bestResultButton != null) _bestResultButton.OnSubmitAction = null;
    }

    /// <summary>
    /// Id and mode are stored before the animation starts, so overrides and handlers that run later
    /// can rely on them.
    /// </summary>
    public virtual void Init(LessonControllersContainer.IconState state, string lessonID, string intModeType)
    {
        IntMode = intModeType;
        LessonID = lessonID;
        InitAnimationForState(state);
    }

    public void InitAnimationForState(LessonControllersContainer.IconState state)
    {
        _state = state;
        InitAnimation();
        if (_bestResultButton == null) return;
        // The button needs all four: an Inactive icon, an existing result, the template's own
        // switch and a ready user. Otherwise it is hidden and its handler cleared.
        var show = state == LessonControllersContainer.IconState.Inactive && BestResultAvailable && _showBestResultButton
            && AppSettings.Instance.AuthSettings.IsUserReady;
        _bestResultButton.GameObject.SetActive(show);
        // Assigned rather than added, so repeated state changes leave a single handler.
        _bestResultButton.OnSubmitAction = show ? OnBestResultClicked : null;
    }

    public void InitAnimation()
    {
        switch (_state)
        {
            case LessonControllersContainer.IconState.Active:
            case LessonControllersContainer.IconState.NewUnlocked: Fire("int_active"); break;
            case LessonControllersContainer.IconState.Inactive: Fire("int_inactive"); break;
            // A locked icon fires no trigger and stays in whatever its animator starts with.
            case LessonControllersContainer.IconState.Locked: break;
            default: throw new ArgumentOutOfRangeException("state");
        }
    }

    protected void Fire(string trigger)
    {
        // The trigger is recorded even when the icon has no animator.
        Triggers.Add(trigger);
        _animator?.SetTrigger(trigger);
    }

    public void ShowNum(int num)
    {
        if (_counterText == null) return;
        _counterText.SortingOrder = 3;
        // Two digits need smaller type. The 5 is taken off the current size, so a repeated call
        // would shrink the text again; each icon is numbered once.
        if (num > 9) _counterText.FontSize -= 5;
        _counterText.GameObject.SetActive(true);
        _counterText.Text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only starts the animation and its sound. The state stays as it is until SwapIconForUnlock
    /// replaces the icon.
    /// </summary>
    public virtual void PlayUnlockAnimation()
    {
        Fire("wake_up");
        App.Instance.SoundPlayer.PlaySound(WAKE_SOUND, false, null);
    }

    public void OnClicked(Tappable tappable, PointerEventData? eventData)
    {
        // A release that ends a camera drag must not open a lesson, so it makes no sound either.
        if (LessonSelectCameraController.Dragging) return;
        App.Instance.SoundPlayer.PlaySound(TAP_SOUND, false, null);
        // The tap sound has already played by now, so a refused tap is still heard; only the
        // animation differs and the listener is not called.
        if (RefusedForStars(_state, IntModes.GetIntmodeSettings(IntMode), Wallet.Instance.Stars))
        {
            Fire("tap_no_star");
            return;
        }
        Fire("tap");
        IconSelected?.Invoke(this);
    }

    /// <summary>With no stars, a passed lesson whose mode costs a star to replay, or a lesson whose mode always costs one, is refused at the icon.</summary>
    public static bool RefusedForStars(LessonControllersContainer.IconState state, Settings? settings, int stars)
    {
        // One star is enough to pass, and so is a mode without settings. With 0 stars, Inactive
        // with REPLAY and Active with ALWAYS are refused. Inactive with ALWAYS passes here and
        // meets the scene's own star check in OnLessonSelected.
        if (stars > 0 || settings == null) return false;
        return (state == LessonControllersContainer.IconState.Inactive && settings.WithdrawStarsOnEnter == Settings.WithdrawStarsOnEnterParam.REPLAY)
            || (state == LessonControllersContainer.IconState.Active && settings.WithdrawStarsOnEnter == Settings.WithdrawStarsOnEnterParam.ALWAYS);
    }

    public void OnBestResultClicked(Tappable tappable, PointerEventData? eventData) => CoroutinesManager.Async(OpenBestResultWindow());

    /// <summary>Whether the last best-result load ended without a window (failed, cancelled, or no sheet for the lesson).</summary>
    public bool BestResultFailed { get; private set; }

    public IEnumerator OpenBestResultWindow()
    {
        var windows = App.Instance.WindowManager;
        var spin = windows.CurrentLoadingSpin;
        spin?.Show();
        var receiver = new GetBestLessonResultReceiver(LessonID);
        // The load reports through its callback: done ends the wait below, while ok separately
        // tells whether the data arrived.
        var done = false;
        var ok = false;
        CoroutinesManager.Async(AppDataProvider.Load([receiver], DataLoadingType.RetryCancel, s => { ok = s; done = true; }));
        while (!done) yield return null;
        UserOutroJson? record = null;
        // The record stays null after a failed load, an absent response or a response without this
        // lesson, so one check below covers all three.
        if (ok) receiver.LessonResultResponse?.lessonResults.TryGetValue(LessonID, out record);
        if (record == null)
        {
            // nothing to show: the spinner goes and no window opens
            BestResultFailed = true;
            spin?.Hide();
            yield break;
        }
        BestResultFailed = false;
        // The window's data is loaded in full before the window opens, with the spinner still up.
        yield return new WinScreenDataLoader().LoadData(record);
        // The spinner is told to hide before the screenshot for the blurred background is
        // requested.
        spin?.Hide();
        Scene.Instance?.BluredBackground?.MakeScreenshot(false);
        windows.ShowWindow<WinScreen>(true, false)?.Init(LessonID, record, true);
    }
}

/// <summary>The lesson icon proper: the preview picture, the learning-type badge and where a spent star lands.</summary>
public class RewardLessonIconController : LessonIconController
{
    public SpriteRenderer? _thumbnailPlaceholder;
    public GameObject? _replayButton;
    public GameObject? _starButton;
    public Transform? _starFlyTarget;
    public SpriteRenderer? _iconListening;
    public SpriteRenderer? _iconSpeaking;
    public SpriteRenderer? _iconShowMe;
    public SpriteRenderer? _iconFun;

    public Transform? StarFlyTarget => _starFlyTarget;

    public override void Init(LessonControllersContainer.IconState state, string lessonID, string intModeType)
    {
        // The base call comes first because SetIconForLesson reads the LessonID and IntMode it
        // stores.
        base.Init(state, lessonID, intModeType);
        SetIconForLesson();
        // Icons of the FUN type show the star button in place of the replay button; one that is
        // still waiting for its swap keeps the template's buttons.
        if (state != LessonControllersContainer.IconState.NewUnlocked
            && IntModes.GetIntmodeSettings(intModeType)?.LearningType == Settings.LearningTypeParam.FUN)
        {
            _replayButton?.SetActive(false);
            _starButton?.SetActive(true);
        }
    }

    public void SetIconForLesson()
    {
        var lesson = App.Instance.MapModel?.GetLesson(LessonID);
        if (_thumbnailPlaceholder != null)
        {
            // Without a path or a loaded texture the error is logged and the placeholder keeps its
            // sprite. A loaded picture is scaled to 3.2 units high whatever its resolution: 320
            // pixels give 100 pixels per unit.
            var path = LessonSelectPreviewPictureManager.GetPicturePath(ResourcesManifestManager.GetPreviewIcon(lesson));
            if (string.IsNullOrEmpty(path)) Log.Error("Icon not found for lesson " + LessonID);
            else if (LessonSelectPreviewPictureManager.GetOrLoad(path) is { } texture)
                _thumbnailPlaceholder.Sprite = new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: texture.Height / 3.2f);
            else Log.Error("icon " + path + " was not loaded for lesson " + LessonID);
        }
        var badge = IntModes.GetIntmodeSettings(IntMode)?.LearningType switch
        {
            Settings.LearningTypeParam.LISTENING => _iconListening,
            Settings.LearningTypeParam.SPEAKING => _iconSpeaking,
            Settings.LearningTypeParam.SHOW_ME => _iconShowMe,
            Settings.LearningTypeParam.FUN => _iconFun,
            _ => null,
        };
        // Only the matching badge is switched on; the others are left as the template has them.
        if (badge != null) badge.Visible = true;
        else Log.Error("Learning type not defined");
    }
}

/// <summary>One day (page) button.</summary>
public class DaySelectButton : Behaviour
{
    public Button? _uiButton;
    public Animator? _buttonAnimator;
    public bool _active;

    public bool Active => _active;
    public bool Available { get; private set; }

    /// <summary>
    /// Adds a click listener on each call, so it is called once per button; later changes of page
    /// go through SetActive.
    /// </summary>
    public void Init(bool active, bool available, Action onClickEvent)
    {
        _active = active;
        Available = available;
        // Both flags are set before the trigger, so the transition it starts can already read
        // them.
        _buttonAnimator?.SetBool("available", available);
        _buttonAnimator?.SetBool("active", active);
        _buttonAnimator?.SetTrigger("init");
        _uiButton?.OnClick.AddListener(onClickEvent);
        if (_uiButton != null) _uiButton.Interactable = available;
    }

    public void SetActive(bool active)
    {
        _active = active;
        _buttonAnimator?.SetBool("active", active);
    }

    protected override void OnDestroy() => _uiButton?.OnClick.RemoveAllListeners();
}
