using System.Collections;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The toy train: its animator's "speed" drives it along the rails (see <see cref="TrainRide"/>), a start
/// curve brings it up to speed and a stop curve, begun when it drives into a station's trigger volume, brings
/// it to a halt and reports the stop. Its motion sound runs on a channel of its own whose volume follows the
/// speed; the locomotive hoots when tapped.
/// </summary>
public class TrainObject : Behaviour, ITriggerHandler2D
{
    private LessonContext Context => LessonContext.Of(this);

    public const string AUDIO_CHANNEL_TRAIN = "train_channel";
    public const string MotionSound = "sfx/Train/tg_motion";
    public const string HornSound = "sfx/Train/tg_horn";
    public const string Speed = "speed";
    public const string CameraLayer = "camera_position";

    /// <summary>Raised when a speed change ends at speed 0.</summary>
    public event Action? OnTrainStopped;

    // authored in the scene
    public Animator? _trainAnimator;
    public AnimationCurve _stopMoveCurve = AnimationCurve.EaseInOut(0, 1, 1.2f, 0);
    public AnimationCurve _startMoveCurve = AnimationCurve.EaseInOut(0, 0, 1.2f, 1);
    public Animator? _craneAnimator;
    public Tappable? _locomotiveTapable;

    // run state
    private bool _firstStart = true;
    private AudioChannel? _trainMoveChannel;
    private bool _subscribed;

    public bool FirstStart => _firstStart;
    public AudioChannel? MoveChannel => _trainMoveChannel.Alive() ? _trainMoveChannel : null;
    /// <summary>The speed the train's animator was last given (0 standing, 1 full speed).</summary>
    public float CurrentSpeed => _trainAnimator.Alive() ? _trainAnimator!.GetFloat(Speed) : 0f;
    /// <summary>The speed changes that run now.</summary>
    public int RunningSpeedChanges { get; private set; }

    protected override void Awake()
    {
        if (_locomotiveTapable != null && !_subscribed)
        {
            _locomotiveTapable.OnSubmitAction += OnLocomotiveTap;
            _subscribed = true;
        }
        var audio = Context.Audio;
        if (audio == null) return;
        // a channel left by a run that was not cleared goes first, so the new one is this train's
        if (audio.GetCustomChannel(AUDIO_CHANNEL_TRAIN) != null) audio.RemoveCustomChannel(AUDIO_CHANNEL_TRAIN);
        _trainMoveChannel = audio.CreateCustomChannel(AUDIO_CHANNEL_TRAIN, 1f, true);
    }

    /// <summary>Sets off: the first time the motion sound starts (looped); then the start curve runs.</summary>
    public void StartTrainMove()
    {
        if (_firstStart && MoveChannel is { } channel)
        {
            var clip = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + MotionSound);
            if (clip == null) Log.Warning("No train motion sound " + MotionSound);
            else channel.Play(clip, true, null);
        }
        StartCoroutine(ChangeTrainSpeed(_startMoveCurve));
    }

    /// <summary>Runs the speed curve to its end (the time of its last key); a change that ends at 0 reports the stop.</summary>
    public IEnumerator ChangeTrainSpeed(AnimationCurve curve)
    {
        RunningSpeedChanges++;
        try
        {
            var start = Time.TimePrecise;
            var length = curve.EndTime;
            while (Time.TimePrecise - start <= length)
            {
                ApplySpeed(curve.Evaluate((float)(Time.TimePrecise - start)));
                yield return new WaitForEndOfFrame();
            }
            var end = curve.Evaluate(length);
            ApplySpeed(end);
            if (end == 0f) OnTrainStopped?.Invoke();
            _firstStart = false;
        }
        finally { RunningSpeedChanges--; }
    }

    private void ApplySpeed(float speed)
    {
        _trainAnimator?.SetFloat(Speed, speed);
        if (_firstStart) return;
        if (_trainAnimator.Alive())
        {
            var layer = _trainAnimator!.GetLayerIndex(CameraLayer);
            if (layer > 0) _trainAnimator.SetLayerWeight(layer, 1 - speed);
        }
        if (MoveChannel is { } channel) channel.Volume = speed;
    }

    /// <summary>The train drove into a station's trigger volume: it brakes.</summary>
    public void OnTriggerEnter2D(Collider2D other) => StartCoroutine(ChangeTrainSpeed(_stopMoveCurve));

    public void PauseTrainMove() => StartCoroutine(ChangeTrainSpeed(_stopMoveCurve));

    public IEnumerator ShowIntro()
    {
        if (_trainAnimator == null) yield break;
        yield return _trainAnimator.SetTriggerAndWait("intro", "intro_exit");
        _trainAnimator.SetTrigger("train_go");
    }

    public IEnumerator PlayAnimalJump()
    {
        if (_trainAnimator != null) yield return _trainAnimator.SetTriggerAndWait("jump", "jump_exit");
    }

    public void ShowOutro()
    {
        if (_trainAnimator != null) _trainAnimator.Enabled = false;
    }

    public void OnLocomotiveTap(Tappable tappable, PointerEventData? data)
    {
        Context.PlayGameSound(HornSound);
        _trainAnimator?.SetTrigger("tap_on_train");
    }

    protected override void OnDestroy()
    {
        if (_locomotiveTapable.Alive() && _subscribed) _locomotiveTapable!.OnSubmitAction -= OnLocomotiveTap;
        // only this train's channel: a train that goes after a restart made the next one leaves the new one
        var audio = Context.Audio;
        if (_trainMoveChannel != null && audio?.GetCustomChannel(AUDIO_CHANNEL_TRAIN) == _trainMoveChannel) audio.RemoveCustomChannel(AUDIO_CHANNEL_TRAIN);
        _trainMoveChannel = null;
    }
}
