using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A small snail carrying one word: it says the word when touched, looks up at the big snail while the word
/// is asked, can be dragged or flown into the big snail's door and back home, laughs at a wrong answer, and
/// hides and comes back in a new colour. Its shell's colour is the shell renderer's material.
/// </summary>
public class SmallSnail : BaseSnail
{
    public const string ACTIVE_STATE_BOOL = "active_state";
    public const string SHOW_BOOL = "locking_show";
    public const string SAYING_BOOL = "saying_show";
    public const string DROPING_BOOL = "droping_bool";
    public const string END_SAY_LOCK_BOOL = "end_say_lock";
    public const string HIDE_KEY = "hide";
    public const string SHOW_KEY = "show";
    public const string FLY_START_KEY = "fly_start";
    public const string FLY_DOWN_KEY = "fly_down";
    public const string FLY_END_KEY = "fly_end";
    public const string SAYING_END_KEY = "end_say";
    public const string LAUGH_KEY = "laugh";
    public const string TAP_KEY = "tap";
    public const string LOOK_TO_TASK_KEY = "look_to_task";
    public const string END_LOOK_TASK_KEY = "end_look_task";
    public const string START_DRAG_KEY = "drag_start";
    public const string END_DRAG_KEY = "drag_finish";
    public const string DROP_TO_LIFT_KEY = "drop_to_lift";

    public const string DROP_SOUND = "sfx/snail_drop";
    public const string LAUGH_FIRST_SOUND = "sfx/snail_laugh_1";
    public const string LAUGH_SECOND_SOUND = "sfx/snail_laugh_2";
    public const string SHOW_SOUND = "sfx/snails_small_show";

    public const float MAX_FLY_TIME = 1.0f;
    public const float MAX_DISTANCE = 15.0f;
    /// <summary>Less than this much of the word left to play shows no saying animation.</summary>
    public const float MinSayingTime = 0.1665f;

    /// <summary>The renderer whose material gives the snail its colour.</summary>
    public Renderer? _renderer;
    /// <summary>The snail's home.</summary>
    public Transform? _baseParent;
    /// <summary>The debug caption over the snail (our stand-in for a label drawn each frame).</summary>
    public TextRenderer? _caption;

    private float? _timePrevPlayig;
    private InteractiveObject? _attachedWord;
    private AudioClip? _attachedWordClip;
    [NonSerialized] public bool _enableCheat;
    private bool _homeTaken;

    /// <summary>The lesson word this snail says; its clip is loaded with it.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public InteractiveObject? AttachedWord
    {
        get => _attachedWord;
        set
        {
            _attachedWord = value;
            _attachedWordClip = value != null ? SnailsController.LoadAudioClip(LessonContext.Of(this), value.wordSound) : null;
            UpdateCaption();
        }
    }

    public Vector3 StartPos => _baseParent != null ? _baseParent.Position : Transform.Position;

    public Transform? BaseParent => _baseParent;

    /// <summary>The shell's colour (the shared material, so a colour can pass from snail to snail).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Material? Material
    {
        get => _renderer?.SharedMaterial;
        set
        {
            if (_renderer != null) _renderer.SharedMaterial = value;
        }
    }

    /// <summary>When the word last started to play (game seconds), none before the first time.</summary>
    public float? TimePrevPlaying => _timePrevPlayig;

    public void SetParentTransform(Transform newParent) => _baseParent = newParent;

    protected override void OnEnable()
    {
        // the home is where the snail sits when it first wakes
        if (_homeTaken) return;
        _homeTaken = true;
        if (Transform.Parent != null) _baseParent = Transform.Parent;
    }

    protected override void Update() => UpdateCaption();

    private void UpdateCaption()
    {
        if (_caption == null) return;
        var show = _enableCheat && _attachedWord != null;
        if (show) _caption.Text = _attachedWord!.title;
        if (_caption.GameObject.ActiveSelf != show) _caption.GameObject.SetActive(show);
    }

    public void ActiveState(bool activate)
    {
        if (!_animator.Alive()) return;
        if (_animator!.GetBool(ACTIVE_STATE_BOOL) != activate) _animator.SetBool(ACTIVE_STATE_BOOL, activate);
    }

    public bool IsActive => _animator.Alive() && _animator!.GetBool(ACTIVE_STATE_BOOL);

    public void StartDrag() => Fire(START_DRAG_KEY);
    public void EndDrag() => Fire(END_DRAG_KEY);
    public void StartFly() => Fire(FLY_START_KEY);
    public void EndFly() => Fire(FLY_END_KEY);
    public void Laughs() => Fire(LAUGH_KEY);
    public void StartListenTask() => Fire(LOOK_TO_TASK_KEY);
    public void DropToLift() => Fire(DROP_TO_LIFT_KEY);
    public void Hide() => Fire(HIDE_KEY);

    public void ToogleCheatCaption(bool newEnabled)
    {
        _enableCheat = newEnabled;
        UpdateCaption();
    }

    private AudioClip? Clip()
    {
        if (_attachedWordClip == null && _attachedWord != null) _attachedWordClip = SnailsController.LoadAudioClip(LessonContext.Of(this), _attachedWord.wordSound);
        return _attachedWordClip;
    }

    /// <summary>Seconds of the word still to play from the last start (negative once it has ended).</summary>
    private float Remaining(AudioClip? clip)
        => _timePrevPlayig is { } started ? (clip?.Length ?? 0f) + started - Time.TimeSinceStart : -1f;

    /// <summary>Says the word unless it is still playing, so a touch never restarts or doubles it.</summary>
    public void PlayAttachedWordWithoutAnimation()
    {
        var clip = Clip();
        if (Remaining(clip) >= 0) return;
        _timePrevPlayig = Time.TimeSinceStart;
        Say(clip);
    }

    public void Say(AudioClip? clip) => PlayOnChannel(LessonSnails.AUDIO_CHANNEL_SMALL, clip);

    /// <summary>After a tap that started the word: the saying animation for as long as the word plays.</summary>
    public IEnumerator PlaySelfListenAnimation()
    {
        var clip = Clip();
        if (Remaining(clip) < MinSayingTime) yield break;
        yield return PlayAndWait(TAP_KEY, SAYING_BOOL);
        var rest = MathF.Max(Remaining(clip), 0f);
        if (rest > 0) yield return new WaitForSeconds(rest);
        yield return PlayAndWait(SAYING_END_KEY, END_SAY_LOCK_BOOL);
    }

    public IEnumerator WaitingDrop() => PlayAndWait(FLY_END_KEY, DROPING_BOOL);

    public IEnumerator StopListenTask(float delay)
    {
        yield return new WaitForSeconds(delay);
        Fire(END_LOOK_TASK_KEY);
    }

    public IEnumerator Waiter(float sec)
    {
        yield return new WaitForSeconds(sec);
        Fire(FLY_DOWN_KEY);
    }

    /// <summary>The flight time over a planar (x, y) distance: a second for <see cref="MAX_DISTANCE"/> units or more.</summary>
    public static float FlightTime(Vector3 from, Vector3 to)
    {
        var d = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        return MathF.Min(d / MAX_DISTANCE, MAX_FLY_TIME);
    }

    /// <summary>
    /// Flies to <paramref name="to"/> (which becomes the parent), through the control point when one is given;
    /// with <paramref name="fullFly"/> the snail starts coming down half way.
    /// </summary>
    public IEnumerator GoToPoint(Transform to, Vector3? additionPoint, bool fullFly)
    {
        var mover = GameObject.AddComponent<BezierCurveMove>();
        Transform.SetParent(to, true);
        var time = FlightTime(Transform.Position, to.Position);
        mover.SetMoveTime(time);
        if (fullFly) StartCoroutine(Waiter(time * 0.5f));
        var controls = additionPoint is { } p ? new List<Vector3> { p } : new List<Vector3>();
        yield return mover.StartMove(Transform, Transform.Position, to.Position, controls, null, null);
        if (!this.Alive()) yield break;
        Transform.LocalPosition = Vector3.Zero;
        Destroy(mover);
    }

    public IEnumerator GoToStartPosition(Vector3? additionPoint, bool fullFly)
    {
        if (_baseParent == null) yield break;
        yield return GoToPoint(_baseParent, additionPoint, fullFly);
    }

    /// <summary>Hides; then either goes for good, or comes back at home (in the new colour when one is given).</summary>
    public IEnumerator ShowInStartPlace(Material? newMat, bool needRemove)
    {
        yield return PlayAndWait(HIDE_KEY, SHOW_BOOL);
        if (needRemove)
        {
            Destroy(GameObject);
            yield break;
        }
        if (newMat != null) Material = newMat;
        if (_baseParent != null) Transform.SetParent(_baseParent, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        yield return PlayAndWait(SHOW_KEY, SHOW_BOOL);
    }

    // ---- animation events

    public void PlayDropSound() => PlaySound(DROP_SOUND);
    public void PlayLaughFirstSound() => PlaySound(LAUGH_FIRST_SOUND);
    public void PlayLaughSecondSound() => PlaySound(LAUGH_SECOND_SOUND);
    public void PlaShowSound() => PlaySound(SHOW_SOUND);
}
