/*
 * Drives the lesson's mascot through two presentations, standing in the scene or filmed for a zoom
 * corner, and puts its speech on the voice channel. Awake finds or builds the figure and notes the
 * scene pose. Start then connects the voice source and sets camera and zone to suit the starting
 * style; MoveToZoom and MoveToScene later swap style, pose, camera and zone together. A set name
 * leads through the phrase dictionary to SayPhrase and on to SayClip, whose completion callback
 * tells the caller to go on. IsFoxInZoom and _baloonStyle steer phrase sets, animator bools and
 * balloon anchors, so they have to change together.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta.ASR;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The mascot of a screen: owns the fox figure, says phrases and clips on the voice channel while the
/// lip-sync moves its mouth, plays the talk animations, shows its speech and ear balloons, and switches
/// between standing in the scene and the zoom corner (its own camera films it into "Fox/fox_render_tex").
/// </summary>
public class FoxController : Behaviour
{
    public enum FoxZoneSize { Small = 0, Large = 1 }

    public const string FoxTemplatePath = "Fox/fox";
    public const string _STATE_IN_ZOOM = "zoom";
    public const string _TALK_IN_ZOOM = "zoom_talk";
    public const string EXCELLENT_BOOL = "exelent";
    public const string IDLE_STATE = "idle";
    public const string GREETINGS_SET = "Greetings";

    /// <summary>The talk triggers, by the number drawn.</summary>
    public static readonly string[] TalkTriggers =
        ["idle_phrase_01", "idle_phrase_02a", "idle_phrase_02b", "idle_phrase_03", "idle_phrase_04", "idle_phrase_05"];

    /// <summary>
    /// Also decides the starting presentation: Awake counts ZoomLeft (2) and above as zoom, so a
    /// style meant to start the fox in its corner has to be set before Awake.
    /// </summary>
    public SpeechBalloon.Style _baloonStyle = SpeechBalloon.Style.WorldSpaceRight;
    public UBubble.Styles _worldSpaceBaloonStyle = UBubble.Styles.BottomLeft;
    public FoxZoneSize _foxZoneSize = FoxZoneSize.Small;
    public Transform? _baloonPivot;
    public FoxZoomCamera? _foxZoomCamera;
    public FoxZone? _foxZone;
    /// <summary>
    /// The style to go back to: saved by MoveToZoom, restored by MoveToScene. A fox that starts in
    /// zoom has no earlier scene style, so Awake fills in WorldSpaceRight.
    /// </summary>
    private SpeechBalloon.Style _worldBaloonStyle;
    private UBubble? _speechBalloon;
    private RepeatBubble? _repeatBalloon;
    private Animator? _animator;
    private FoxLipSync? _lipSync;
    /// <summary>
    /// The pose MoveToScene restores when it gets no authored one. It is captured only if the fox
    /// starts in the scene; after a start in zoom it stays at position zero, rotation zero and
    /// scale one.
    /// </summary>
    private Vector3 _scenePos;
    private Vector3 _sceneRotation;
    private Vector3 _sceneScale = Vector3.One;
    /// <summary>
    /// Local pose taken in zoom, with the rotation in degrees. The zoom camera is looked up among
    /// this object's children, so a camera found that way moves along with the fox.
    /// </summary>
    public Vector3 _zoomPos = new(100, 0, 0);
    public Vector3 _zoomRotation = Vector3.Zero;
    public Vector3 _zoomScale = new(0.7f, 0.7f, 0.7f);
    /// <summary>
    /// Scale of the zone on screen, not of the fox's body, used while the zone size is Small.
    /// </summary>
    public Vector3 _scaleSmallSize = new(0.7f, 0.7f, 1);
    private RandomWithoutRepetitions? _random;
    public GameObject? _foxObj;
    /// <summary>
    /// A second animator that gets the same phrase bool as the body, but only if it has a parameter
    /// of that name.
    /// </summary>
    public Animator? _foxClothes;

    /// <summary>The fox of the current screen (the last one that woke).</summary>
    public static FoxController? Instance => AppServices.Existing?.Mascot.Fox is { } f && f.Alive() ? f : null;

    public GameObject? Fox => _foxObj;
    public SpeechBalloon.Style BaloonStyle => _baloonStyle;
    /// <summary>
    /// Tested with Alive() so that a balloon whose object has been destroyed reads as none, even
    /// while the field still refers to it.
    /// </summary>
    public UBubble? SpeechBubble => _speechBalloon.Alive() ? _speechBalloon : null;
    public bool SpeechBalloonIsShown => _speechBalloon.Alive();
    public bool RepeatBalloonActive => _repeatBalloon.Alive();
    public RepeatBubble? RepeatBalloon => _repeatBalloon.Alive() ? _repeatBalloon : null;
    public FoxZone? FoxZone => _foxZone.Alive() ? _foxZone : null;
    public Animator? Animator => _animator;
    public FoxLipSync? LipSync => _lipSync;
    /// <summary>
    /// Setting this changes only the flag. Pose, style, camera and zone follow in MoveToZoom and
    /// MoveToScene, which also use the flag to refuse a move to where the fox already is.
    /// </summary>
    public bool IsFoxInZoom { get; set; }
    public FoxZoneSize CurFoxZoneSize { get => _foxZoneSize; set => _foxZoneSize = value; }

    /// <summary>The talk trigger the last random-animation clip fired (for the log and the tests).</summary>
    public string? LastTalkTrigger { get; private set; }

    /// <summary>
    /// Where the child sees the lesson's fox: its corner when it sits in its zoom corner (the zoom camera draws it
    /// there, wherever it stands in the world), else its body as the main camera shows it.
    /// </summary>
    public static RectF? ScreenBounds()
    {
        var controller = Instance;
        if (controller == null) return null;
        // In zoom with a missing or inactive zone this falls through to the body's bounds. The
        // result is null without a fox, a FoxBounds or a main camera.
        if (controller.IsFoxInZoom && controller.FoxZone is { GameObject.ActiveInHierarchy: true } zone) return zone.RectTransform.GetScreenRect();
        var fox = controller.GetComponentInChildren<FoxBounds>();
        return fox != null && Camera.Main != null ? ScreenCoordsMath.BoundsToScreenRect(fox.Bounds) : null;
    }

    protected override void Awake()
    {
        AppServices.Current.Mascot.Fox = this;
        // The static method looks up Instance on each call, so the delegate follows the current
        // fox and does not hold on to this one.
        AppServices.Current.MicWidgets.LessonMascot = ScreenBounds;
        // A figure assigned beforehand keeps its own pose; only one built from the template is
        // reset to this transform's origin.
        if (!_foxObj.Alive())
        {
            var template = Resources.Load<Template>(FoxTemplatePath);
            if (template == null) Log.Error("No fox figure '" + FoxTemplatePath + "'");
            else
            {
                _foxObj = template.Instantiate(Transform);
                _foxObj.Transform.LocalRotation = Quaternion.Identity;
                _foxObj.Transform.LocalPosition = Vector3.Zero;
                _foxObj.Transform.LocalScale = Vector3.One;
            }
        }
        if (_foxObj.Alive())
        {
            _lipSync = _foxObj!.GetComponentInChildren<FoxLipSync>(true);
            _animator = _foxObj.GetComponentInChildren<Animator>(true);
        }
        IsFoxInZoom = SpeechBalloon.IsZoom(_baloonStyle);
        if (!IsFoxInZoom)
        {
            _scenePos = Transform.LocalPosition;
            // Only the z angle is kept, so a return to the scene through this pose sets x and y
            // rotation to 0.
            _sceneRotation = new Vector3(0, 0, Transform.LocalAngle);
            _sceneScale = Transform.LocalScale;
        }
        else _worldBaloonStyle = SpeechBalloon.Style.WorldSpaceRight;
        // Has to come after the animator lookup above, since SetBool does nothing without an
        // animator.
        SetBool(_STATE_IN_ZOOM, IsFoxInZoom);
    }

    protected override void Start()
    {
        if (_lipSync != null && AudioServices.Manager?.VoiceChannel?.Source is { } voice) _lipSync.Source = voice;
        if (IsFoxInZoom)
        {
            FindFoxZoomCamera();
            if (_foxZoomCamera.Alive()) _foxZoomCamera!.GameObject.SetActive(true);
            // The lookup comes first because ActivateFoxZone works on the cached field and returns
            // silently when it is empty.
            FindFoxZone();
            ActivateFoxZone();
        }
        else if (FindFoxZoomCamera() is { } cam) cam.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // If the next screen's fox woke before this one is destroyed, the slot already holds the
        // new fox and the comparison leaves it there.
        var state = AppServices.Existing?.Mascot;
        if (state != null && state.Fox == this) state.Fox = null; // the next screen's fox, or none
        if (SceneSingleton<App>.Exists && App.Instance.AudioManager.Alive()) App.Instance.AudioManager?.VoiceChannel?.Stop();
    }

    // ---- saying ---------------------------------------------------------------------------------

    public void SayClip(AudioClip? clip, Action? action)
    {
        var voice = AudioServices.Manager?.VoiceChannel;
        if (_lipSync != null)
        {
            // Taken again for each clip, because the voice channel may not have existed when Start
            // ran.
            if (voice?.Source is { } source) _lipSync.Source = source;
            // The clip is only recorded; the mouth moves by the source's output level, and Play
            // merely enables the component.
            _lipSync.SetClip(clip);
            _lipSync.Play();
        }
        // Set before playback starts, because the completion callback clears it; the other way
        // round, a callback that ran at once would leave the bool on.
        if (IsFoxInZoom) SetBool(_TALK_IN_ZOOM, true);
        if (voice == null)
        {
            // no audio layer on this run: nothing is heard, the fox does not hold anyone up
            if (IsFoxInZoom) SetBool(_TALK_IN_ZOOM, false);
            // Here the action runs before SayClip returns, so callers must be ready for it at
            // once.
            action?.Invoke();
            return;
        }
        voice.Play(clip, false, () =>
        {
            if (IsFoxInZoom) SetBool(_TALK_IN_ZOOM, false);
            // Runs after the bool is cleared, so an action that starts the next clip can set it
            // again without losing it.
            action?.Invoke();
        });
    }

    public void SayClipWithRandomAnimation(AudioClip? clip, Action? action)
    {
        // Kept in a field so the draws share one history. The 6 matches the length of TalkTriggers
        // and must change with it; a draw of 1, for example, fires "idle_phrase_02a".
        _random ??= new RandomWithoutRepetitions(0, 6, 1);
        var n = _random.Next();
        Log.Info("Fox talk animation " + n);
        LastTalkTrigger = TalkTriggers[n];
        if (_animator.Alive()) _animator!.SetTrigger(LastTalkTrigger);
        SayClip(clip, action);
    }

    public void SayPhrase(FoxPhrasesDictionary.Phrase? phrase, Action? action)
    {
        if (phrase == null)
        {
            // A set lookup that finds nothing ends up here as a null phrase; the action still runs
            // so that the lesson does not wait for speech that never comes.
            action?.Invoke();
            return;
        }
        // Loaded before any animation starts, because the clip's length times the reset. A phrase
        // without a sound therefore plays no animation either.
        var clip = string.IsNullOrEmpty(phrase.SoundName) ? null : Resources.Load<AudioClip>(phrase.SoundName);
        if (clip == null)
        {
            Log.Warning("Fox phrase sound '" + phrase.SoundName + "' was not found");
            action?.Invoke();
            return;
        }
        if (!string.IsNullOrEmpty(phrase.AnimationName))
        {
            SetBool(phrase.AnimationName, true);
            if (_foxClothes.Alive() && _foxClothes!.HasParameter(phrase.AnimationName)) _foxClothes.SetBool(phrase.AnimationName, true);
            StartCoroutine(ResetAnimation(phrase.AnimationName, clip.Length));
        }
        SayClip(clip, action);
    }

    private IEnumerator ResetAnimation(string name, float seconds)
    {
        // Timed by the clip's length, not by the voice callback: a 2.5 second clip holds the bool
        // for 2.5 seconds even when there is no voice channel.
        yield return new WaitForSeconds(seconds);
        SetBool(name, false);
        if (_foxClothes.Alive() && _foxClothes!.HasParameter(name)) _foxClothes.SetBool(name, false);
    }

    /// <summary>
    /// Says the next phrase of the set that goes with the presentation: in the zoom the "_InScene" set, in the
    /// scene the "_InZoom" set (the names read inverted; the phrase sets are authored to match).
    /// </summary>
    public void SayStateDependentPhrase(string phraseSet, Action? action)
    {
        // Both names are looked up whatever the presentation, so the data needs both or an error
        // is logged. For "Success" in zoom, "Success_InScene" is used; only the chosen set
        // advances.
        var inScene = FoxPhrasesDictionary.Instance[phraseSet + FoxPhrasesDictionary.StateInScenePostfix];
        var inZoom = FoxPhrasesDictionary.Instance[phraseSet + FoxPhrasesDictionary.StateInZoomPostfix];
        var set = IsFoxInZoom ? inScene : inZoom;
        SayPhrase(set?.GetNext(), action);
    }

    /// <summary>The set the fox's presentation picks for <see cref="SayStateDependentPhrase"/>.</summary>
    public string StateDependentSetName(string phraseSet)
        => phraseSet + (IsFoxInZoom ? FoxPhrasesDictionary.StateInScenePostfix : FoxPhrasesDictionary.StateInZoomPostfix);

    /// <summary>
    /// Takes the name of a phrase set. A touch counts only while the animator's layer 0 is in
    /// "idle", so it cannot break into another animation.
    /// </summary>
    public void DoTouchReaction(string phrase)
    {
        if (!_animator.Alive() || _animator!.GetCurrentState(0) != IDLE_STATE) return;
        SayPhrase(FoxPhrasesDictionary.Instance[phrase]?.GetNext(), null);
    }

    public void StartMainMenuAnimations() => SayPhrase(FoxPhrasesDictionary.Instance[GREETINGS_SET]?.GetNext(), null);

    public void PlayExcellentReaction() => SetBool(EXCELLENT_BOOL, true);

    private void SetBool(string name, bool value)
    {
        // Phrase data may name a bool this animator lacks; such a name is passed over without a
        // log entry.
        if (_animator.Alive() && _animator!.HasParameter(name)) _animator.SetBool(name, value);
    }

    // ---- balloons -------------------------------------------------------------------------------

    public IEnumerator ShowSpeechBalloon(string objectName, CustomSpeechBalloon? customSpeechBalloon)
    {
        if (_speechBalloon.Alive())
        {
            Log.Error("Cant ShowSpeechBalloon. SpeechBalloon already exists in scene");
            yield break;
        }
        var ui = LocalUIObjects.Instance;
        // Stored before the first yield, so a second call made while this balloon is still
        // appearing is refused by the check above.
        _speechBalloon = ui?.CreateWidget<UBubble>();
        if (_speechBalloon == null) yield break;
        // A custom placement takes precedence over the fox's own style, even in zoom, and leaves
        // the zone untouched.
        if (customSpeechBalloon != null)
        {
            yield return _speechBalloon.Show(customSpeechBalloon.SpeechBalloonPosition, objectName, true, customSpeechBalloon.SpeechBalloonStyle);
            yield break;
        }
        if (SpeechBalloon.IsZoom(_baloonStyle))
        {
            FindFoxZone();
            ActivateFoxZone();
            var zone = FoxZone;
            // IsZoom has ruled out the world-space styles, so the last arm stands for
            // ZoomRightTop. ZoomLeftTop, for example, takes the upper left pivot but shares the
            // Left tail with ZoomLeft. Without a zone the anchor is null.
            var (anchor, style) = _baloonStyle switch
            {
                SpeechBalloon.Style.ZoomLeft => (zone?.BaloonPivotLeft, UBubble.Styles.Left),
                SpeechBalloon.Style.ZoomRight => (zone?.BaloonPivotRight, UBubble.Styles.Right),
                SpeechBalloon.Style.ZoomLeftTop => (zone?.BaloonPivotLeftTop, UBubble.Styles.Left),
                _ => (zone?.BaloonPivotRightTop, UBubble.Styles.Right),
            };
            yield return _speechBalloon.Show(anchor, objectName, false, style);
        }
        else yield return _speechBalloon.Show(_baloonPivot, objectName, true, _worldSpaceBaloonStyle);
    }

    public IEnumerator HideSpeechBalloon()
    {
        if (!_speechBalloon.Alive())
        {
            Log.Error("Cant HideSpeechBalloon. No SpeechBalloon");
            yield break;
        }
        yield return _speechBalloon!.HideAndDestroy();
        // Cleared only once hiding has finished, so the coroutine must be run to its end.
        _speechBalloon = null;
    }

    /// <summary>The ear beside the fox's corner; off the screen rectangles of <paramref name="keepClear"/> (the lesson's objects) where it can.</summary>
    public IEnumerator ShowRepeatBaloon(Action? pressRepeatCallback, IReadOnlyList<RectF>? keepClear = null)
    {
        // a balloon replaced by a new one goes, so no ear is left on the screen with nobody keeping it
        if (_repeatBalloon.Alive()) Destroy(_repeatBalloon!.GameObject);
        _repeatBalloon = LocalUIObjects.Instance?.CreateWidget<RepeatBubble>();
        if (_repeatBalloon == null) yield break;
        FindFoxZone();
        var zone = FoxZone;
        // The ear has no upper placement: ZoomLeftTop uses the same left pivot as ZoomLeft. The
        // bubble's style names the opposite side, so a left pivot goes with Style.Right.
        var left = _baloonStyle is SpeechBalloon.Style.WorldSpaceLeft or SpeechBalloon.Style.ZoomLeft or SpeechBalloon.Style.ZoomLeftTop;
        var target = left ? zone?.BaloonPivotLeft : zone?.BaloonPivotRight;
        yield return _repeatBalloon.Show(target, left ? RepeatBubble.Style.Right : RepeatBubble.Style.Left, pressRepeatCallback, zone?.RectTransform, true, keepClear);
    }

    public IEnumerator HideRepeatBaloon()
    {
        if (!_repeatBalloon.Alive())
        {
            Log.Error("Cant Hide RepeatBaloon. No RepeatBaloon");
            yield break;
        }
        yield return _repeatBalloon!.HideAndDestroy();
        _repeatBalloon = null;
    }

    /// <summary>
    /// Removes both balloons at once, without their hiding coroutines, so a new speech balloon can
    /// be shown straight afterwards.
    /// </summary>
    public void DestroySpeechBaloons()
    {
        if (_speechBalloon.Alive()) DestroyImmediate(_speechBalloon!.GameObject);
        if (_repeatBalloon.Alive()) DestroyImmediate(_repeatBalloon!.GameObject);
        _speechBalloon = null;
        _repeatBalloon = null;
    }

    // ---- presentations --------------------------------------------------------------------------

    public void MoveToZoom(SpeechBalloon.Style newBaloonStyle)
    {
        if (IsFoxInZoom)
        {
            Log.Error("Cant MoveToZoom. Already in zoom");
            return;
        }
        // The balloon was anchored for the old presentation, so it goes before the style changes.
        if (SpeechBalloonIsShown) DestroySpeechBaloons();
        _worldBaloonStyle = _baloonStyle;
        // Expects a zoom style: with a world-space one, ActivateFoxZone below would switch the
        // zone off again.
        _baloonStyle = newBaloonStyle;
        IsFoxInZoom = true;
        SetBool(_STATE_IN_ZOOM, true);
        SetPose(_zoomPos, _zoomRotation, _zoomScale);
        if (FindFoxZoomCamera() is { } cam) cam.GameObject.SetActive(true);
        if (FindFoxZone() is { } zone) zone.GameObject.SetActive(true);
        // Must follow the style change, since it picks the zone's side from _baloonStyle.
        ActivateFoxZone();
    }

    public void MoveToScene(FoxZoomParams? foxZoomParams)
    {
        if (!IsFoxInZoom)
        {
            Log.Error("Cant MoveToScene. Already in scene");
            return;
        }
        if (SpeechBalloonIsShown) DestroySpeechBaloons();
        _baloonStyle = _worldBaloonStyle;
        IsFoxInZoom = false;
        SetBool(_STATE_IN_ZOOM, false);
        // An authored pose wins over the one captured in Awake.
        if (foxZoomParams != null) SetPose(foxZoomParams.LocalPosition, foxZoomParams.LocalRotation, foxZoomParams.LocalScale);
        else SetPose(_scenePos, _sceneRotation, _sceneScale);
        if (FindFoxZoomCamera() is { } cam) cam.GameObject.SetActive(false);
        if (FindFoxZone() is { } zone) zone.GameObject.SetActive(false);
    }

    private void SetPose(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Transform.LocalPosition = position;
        // The angles are in degrees and the quaternion call wants radians in the order y, x, z. An
        // euler of (0, 0, 90) becomes a roll of about 1.571.
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f);
        Transform.LocalScale = scale;
    }

    public FoxZone? FindFoxZone()
    {
        // The search is repeated only while no living zone is cached, so a zone destroyed with its
        // screen is looked up afresh.
        if (_foxZone.Alive()) return _foxZone;
        var canvas = Scene.Instance?.MainCanvas;
        _foxZone = canvas?.GetComponentInChildren<FoxZone>(true);
        if (_foxZone == null) Log.Warning("FoxZone not founded");
        return _foxZone;
    }

    public FoxZone? FindFoxZoneEditor()
    {
        var ui = LocalUIObjects.Instance;
        // Skips the cache and searches the local UI instead of the main canvas; the field is
        // overwritten even when nothing is found.
        return _foxZone = ui?.GetComponentInChildren<FoxZone>(true);
    }

    public void ActivateFoxZone()
    {
        if (!_foxZone.Alive()) return;
        var zone = _foxZone!;
        zone.GameObject.SetActive(true);
        switch (_baloonStyle)
        {
            case SpeechBalloon.Style.ZoomLeft:
            case SpeechBalloon.Style.ZoomLeftTop:
                zone.SetStyle(FoxZone.FoxStyle.ZoomLeft);
                break;
            case SpeechBalloon.Style.ZoomRight:
            case SpeechBalloon.Style.ZoomRightTop:
                zone.SetStyle(FoxZone.FoxStyle.ZoomRight);
                break;
            default:
                // A world-space style has no corner, so the zone just switched on goes off again.
                zone.GameObject.SetActive(false);
                break;
        }
        // Large shows the zone at full size; Small, with the default scale, shrinks width and
        // height to 0.7, so 100 units become 70.
        zone.Transform.LocalScale = _foxZoneSize == FoxZoneSize.Large ? Vector3.One : _scaleSmallSize;
    }

    public FoxZoomCamera? FindFoxZoomCamera()
    {
        if (_foxZoomCamera.Alive()) return _foxZoomCamera;
        // Searches below this object only, so a camera placed elsewhere has to be assigned to the
        // field beforehand.
        _foxZoomCamera = GetComponentInChildren<FoxZoomCamera>(true);
        if (_foxZoomCamera == null) Log.Warning("FoxZoomCamera not founded");
        return _foxZoomCamera;
    }
}
