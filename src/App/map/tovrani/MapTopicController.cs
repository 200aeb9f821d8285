using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// One topic of the opened package on the map: decides whether it can be played, is completed or locked,
/// shows that state, runs the lock clock once its state animation starts it, and starts lesson select.
/// </summary>
public class MapTopicController : Behaviour
{
    public enum TopicState { Play = 0, Completed = 1, Blocker = 2, Lock = 3 }

    public const string LOCKED_SOUND = "sfx/map_tap_locked_topic";
    public const string TIMER_SOUND = "sfx/map_timer";
    public const string UNLOCK_SOUND = "sfx/map_unlock_topic";

    public Tappable? _tappable;
    public BoxCollider2D? _collider;
    public Transform? _swipeContainer;
    /// <summary>The topic's icon picture on the node (scene).</summary>
    public SpriteRenderer? _iconRenderer;
    public Animator? _topicStateAnimator;
    public TextRenderer? _blockerTime;
    public MapTopicStarsController? _stars;
    public TopicState _state = TopicState.Lock;
    public bool isSelected;
    public long _startSeconds;
    public bool _updateBlockerText;
    public string _packageID = "";

    private string _topicID = "";
    private AudioClip? _clockAudioClip;
    private bool _subscribed;

    public string TopicID { get => _topicID; set => _topicID = value ?? ""; }

    public TopicState State => _state;

    /// <summary>The trigger the state set-up or a change fired last ("play", "replay", "locked", "clocked", "tap").</summary>
    public string? LastTrigger { get; private set; }

    public string PackageID
    {
        get
        {
            if (!string.IsNullOrEmpty(_packageID)) return _packageID;
            return _packageID = App.Instance.MapModel?.GetPackageByTopic(TopicID)?.Id ?? "";
        }
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            _topicStateAnimator?.SetBool("centered", value);
        }
    }

    /// <summary>The swipe scale last applied: 0 centred, ±1 at the start distance.</summary>
    public float SwipeScale { get; private set; }

    public bool Interactable => _collider?.Enabled ?? false;

    protected override void Start()
    {
        if (_tappable != null && !_subscribed)
        {
            _tappable.OnSubmitAction += OnSubmitAction;
            _subscribed = true;
        }
        _startSeconds = (long)Time.TimeSinceStart;
    }

    protected override void OnDestroy() => StopClockSound();

    public void Init(string topicID, bool needShowUnlockingAnimation, Sprite? iconTexture)
    {
        TopicID = topicID;
        _packageID = "";
        if (_iconRenderer != null)
        {
            _iconRenderer.Sprite = iconTexture;
            _iconRenderer.Visible = iconTexture != null;
        }
        var model = App.Instance.MapModel;
        var topic = model?.GetTopic(TopicID);
        if (topic == null)
        {
            Log.Error("topic not found " + TopicID);
            return;
        }
        var package = model!.GetPackageByTopic(TopicID);
        if (package == null)
        {
            Log.Error("package not found for topic " + TopicID);
            return;
        }
        IsSelected = false;
        _state = StateOf(topic, package, needShowUnlockingAnimation);
        _stars?.Init(StarsOf(topic));
    }

    /// <summary>The state the rules give a topic: completed, locked by the package's order, else open.</summary>
    public static TopicState StateOf(MapTopicModel topic, MapPackageModel package, bool needShowUnlockingAnimation)
    {
        if (needShowUnlockingAnimation) return TopicState.Lock;
        if (topic.IsCompleted) return TopicState.Completed;
        if (package.IsOrderByTopic && !topic.IsFree && !topic.isSkipped && !topic.IsUnlocked) return TopicState.Lock;
        return TopicState.Play;
    }

    /// <summary>The stars of the node: three for a completed topic, the passed share of three otherwise.</summary>
    public static int StarsOf(MapTopicModel topic)
        => topic.Lessons.Count == 0 ? 0 : (int)MathF.Ceiling(3f * topic.Stars / topic.Lessons.Count);

    public void SetupTopicState()
    {
        switch (_state)
        {
            case TopicState.Play: Fire("play"); break;
            case TopicState.Completed: Fire("replay"); break;
            case TopicState.Lock: Fire("locked"); break;
        }
    }

    private void Fire(string trigger)
    {
        LastTrigger = trigger;
        _topicStateAnimator?.SetTrigger(trigger);
    }

    public void SetTopicInteractable(bool value)
    {
        if (_collider != null) _collider.Enabled = value;
    }

    /// <summary>The swipe look: the node grows toward the centre and sinks a little away from it.</summary>
    public void UpdateAnimationPosition(float scale)
    {
        SwipeScale = scale;
        if (_swipeContainer == null) return;
        var a = MathF.Min(1, MathF.Abs(scale));
        var s = 1.1f - 0.3f * a;
        _swipeContainer.LocalScale = new Vector3(s, s, 1);
        _swipeContainer.LocalPosition = new Vector3(0, -0.35f * a, 0);
    }

    public void Unlock()
    {
        if (_state == TopicState.Play) return;
        _state = TopicState.Play;
        Fire("play");
    }

    public void OnSubmitAction(Tappable tappable, PointerEventData? eventData)
    {
        var camera = SwipeCamera.Instance;
        if (camera == null || camera.IgnoresTaps) return;
        switch (_state)
        {
            case TopicState.Play:
            case TopicState.Completed:
                if (IsSelected) StartCoroutine(StartTopic());
                else camera.FocusOnTopicByClick(TopicID);
                break;
            case TopicState.Blocker:
                PlaySound(LOCKED_SOUND);
                Fire("tap");
                break;
            case TopicState.Lock:
                PlaySound(LOCKED_SOUND);
                Fire("tap");
                camera.StartCoroutine(camera.FocusOnTopic());
                break;
        }
    }

    public IEnumerator StartTopic()
    {
        if (PlayTimeUsedUp()) yield break;
        AnalyticsService.CloseTopicSelectorEvent(PackageID);
        // no further taps: the application's input block, which the opened screen releases once it has loaded
        App.Instance.InputBlocker.IsBlocked = true;
        AppSettings.Instance.UserSettings.LastOpenedTopic = TopicID;
        PlaySound("sfx/button_on_tap");
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        NavigationService.Navigate(MainMenuScene.LESSON_SELECT_SCENE, new LessonSelectSceneBase.LessonSelectSceneContext
        {
            topicId = TopicID,
            navigationPreviousScene = LessonSelectSceneBase.LessonSelectSceneContext.PreviousScene.TOPIC_SELECTOR,
        });
    }

    // ---- the lock clock ------------------------------------------------------------------------------------

    /// <summary>Starts the clock (called by the node's look once its state animation has played).</summary>
    public void ShowClock()
    {
        if (_state == TopicState.Blocker) return;
        _state = TopicState.Blocker;
        _clockAudioClip = App.Instance.SoundPlayer.PlaySound(TIMER_SOUND, true, null);
        Fire("clocked");
        _updateBlockerText = true;
    }

    protected override void Update()
    {
        if (!_updateBlockerText || _state != TopicState.Blocker) return;
        if (_blockerTime != null && !_blockerTime.GameObject.ActiveInHierarchy) return;
        var (text, done) = Countdown(ServerLocalTime(), (long)Time.TimeSinceStart - _startSeconds);
        if (_blockerTime != null) _blockerTime.Text = text;
        if (!done) return;
        _updateBlockerText = false;
        StartCoroutine(ShowTopicUnlock());
    }

    /// <summary>The local time of the last server time (the countdown's base).</summary>
    public static DateTime ServerLocalTime()
        => DateTime.SpecifyKind(DateTime.UnixEpoch.AddMilliseconds(ProgressBlocker.Instance.LastServerTime), DateTimeKind.Utc).ToLocalTime();

    /// <summary>
    /// The clock's text for a server time and the seconds the node has been alive: the time left until the
    /// first local midnight after the server time, as total hours, minutes and seconds ("24:00:00" for a
    /// whole day); "00:00:00" and done once it has passed.
    /// </summary>
    public static (string Text, bool Done) Countdown(DateTime serverLocal, long aliveSeconds)
    {
        var target = serverLocal.Date.AddDays(1);
        var remaining = target - serverLocal.AddSeconds(aliveSeconds);
        if (remaining.TotalSeconds <= 0) return ("00:00:00", true);
        var whole = (long)Math.Ceiling(remaining.TotalSeconds - 1e-6);
        var text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", whole / 3600, whole / 60 % 60, whole % 60);
        return (text, false);
    }

    public IEnumerator ShowTopicUnlock()
    {
        if (SwipeCamera.Instance is { } camera) yield return camera.FocusOnTopic();
        StopClockSound();
        PlaySound(UNLOCK_SOUND);
        Unlock();
    }

    public void StopClockSound()
    {
        if (_clockAudioClip == null) return;
        if (SceneSingleton<App>.Exists) App.Instance.SoundPlayer.StopSound(_clockAudioClip);
        _clockAudioClip = null;
    }

    private static void PlaySound(string path) => App.Instance.SoundPlayer.PlaySound(path, false, null);

    /// <summary>With the day's play time used up, the play-time window opens (the map stays usable) and nothing starts.</summary>
    public static bool PlayTimeUsedUp()
    {
        if (!Mirvo.Sprouta.SessionBlocker.Instance.CurrentSessionBlocked) return false;
        App.Instance.WindowManager.ShowWindow<Mirvo.Sprouta.SessionBlockerWindow>(true, false);
        return true;
    }
}

/// <summary>The three stars of a node: full for the count given, empty for the rest.</summary>
public class MapTopicStarsController : Behaviour
{
    public List<SpriteRenderer> _starsFull = new();
    public List<SpriteRenderer> _starsEmpty = new();

    public int Count { get; private set; }

    public void Init(int count)
    {
        Count = count;
        for (var i = 0; i < 3; i++)
        {
            if (i < _starsFull.Count) _starsFull[i].Visible = i < count;
            if (i < _starsEmpty.Count) _starsEmpty[i].Visible = i >= count;
        }
    }
}
