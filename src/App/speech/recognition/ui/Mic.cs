using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using State = Mirvo.Sprouta.ASR.AudioRecognition.AudioRecognitionState;

/// <summary>
/// The microphone button of a spoken answer. The attempt drives it: the active look while idle or
/// recording, the processing look while the server scores; a level bar that jumps up with the voice and
/// falls back at two bars a second; a ring that fills over the 10 s limit. A press asks to start (idle)
/// or to stop and send (recording); a press while processing does nothing.
/// </summary>
public class Mic : LessonWidget, IAudioRecognitionUI
{
    /// <summary>The level bar (a filled image).</summary>
    public Image? volumeSlider;
    /// <summary>The recording progress (a filled image).</summary>
    public Image? progressSprite;
    /// <summary>Shown while idle or recording.</summary>
    public GameObject? stateActive;
    /// <summary>Shown while the server scores.</summary>
    public GameObject? stateProcessing;
    /// <summary>Shown only while idle: the hint that the button wants a tap.</summary>
    public GameObject? _idleHint;
    /// <summary>Grows with the level bar (the ring of sound around the button), when set.</summary>
    public RectTransform? _levelHalo;
    /// <summary>Turns while processing, when set.</summary>
    public RectTransform? _spinner;
    /// <summary>The button whose press is <see cref="OnClick"/>.</summary>
    public Button? _button;
    /// <summary>Degrees a second the processing dots turn.</summary>
    public const float SpinSpeed = 300;

    private float _spin;

    private State _state = State.IDLE;

    public event Action? StartGesture;
    public event Action? StopAndSendGesture;
    public event Action<float>? SkipGesture;

    protected override void Awake()
    {
        // wired here, not on the template: a copy of the widget answers its own button
        Listen(_button, OnClick);
        ApplyLooks();
        var skip = stateActive?.Transform.Find("debug-skip");
        if (skip == null || !Mirvo.Core.AppConfig.Instance.Debug) return;
        skip.GameObject.SetActive(true);
        Listen(skip.Find("Skip2")?.GameObject.GetComponent<Button>(), DEBUG_OnSkip2Click);
        Listen(skip.Find("Skip60")?.GameObject.GetComponent<Button>(), DEBUG_OnSkip60Click);
        Listen(skip.Find("Skip100")?.GameObject.GetComponent<Button>(), DEBUG_OnSkip100Click);
    }

    private static void Listen(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveListener(action);
        button.OnClick.AddListener(action);
    }

    /// <summary>The button's press.</summary>
    public void OnClick()
    {
        Log.Info("OnClick, recognition state=" + _state);
        if (_state == State.IDLE) StartGesture?.Invoke();
        else if (_state == State.RECORDING) StopAndSendGesture?.Invoke();
    }

    public float MicVolume
    {
        get => volumeSlider?.FillAmount ?? 0;
        set
        {
            if (_state is not (State.IDLE or State.RECORDING) || volumeSlider == null) return;
            if (value > volumeSlider.FillAmount) volumeSlider.FillAmount = value;
            volumeSlider.FillAmount -= 2 * Time.DeltaTime;
        }
    }

    public float Progress
    {
        get => progressSprite?.FillAmount ?? 0;
        set
        {
            if (_state is not (State.IDLE or State.RECORDING) || progressSprite == null) return;
            progressSprite.FillAmount = value;
        }
    }

    public State state
    {
        get => _state;
        set
        {
            if (value == State.PROCESSING)
            {
                MicVolume = 0;
                Progress = 0;
                if (volumeSlider != null) volumeSlider.FillAmount = 0;
            }
            _state = value;
            if (value is not (State.IDLE or State.RECORDING or State.PROCESSING))
            {
                Log.Info("New state, check here");
                return;
            }
            ApplyLooks();
        }
    }

    private void ApplyLooks()
    {
        var processing = _state == State.PROCESSING;
        if (_state is not (State.IDLE or State.RECORDING or State.PROCESSING)) return;
        stateActive?.SetActive(!processing);
        stateProcessing?.SetActive(processing);
        _idleHint?.SetActive(_state == State.IDLE);
    }

    protected override void LateUpdate()
    {
        if (_levelHalo != null) _levelHalo.LocalScale = new System.Numerics.Vector3(1 + 0.3f * MicVolume);
        if (_spinner != null && _state == State.PROCESSING)
        {
            _spin = (_spin - SpinSpeed * Time.DeltaTime) % 360;
            _spinner.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, _spin * MathF.PI / 180);
        }
    }

    public void DEBUG_OnSkip2Click() => SkipGesture?.Invoke(2);
    public void DEBUG_OnSkip60Click() => SkipGesture?.Invoke(60);
    public void DEBUG_OnSkip100Click() => SkipGesture?.Invoke(100);

    /// <summary>Scales the widget (balloons and lessons shrink it).</summary>
    public void SetLocalScale(float scale) => Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
}

/// <summary>Which side of a word balloon the object it points at wants the microphone on.</summary>
public class BubbleMicrophonePosition : Behaviour
{
    public enum BubbleMicPos { Left = 0, Right = 1 }

    public BubbleMicPos _micPosition = BubbleMicPos.Right;

    public BubbleMicPos MicPosition => _micPosition;
}

namespace Mirvo.Sprouta
{
    /// <summary>A widget of the registry without behaviour of its own (a pointing finger beside a dialogue microphone).</summary>
    public class DialogMicFinger : LessonWidget { }

    /// <summary>Rocks its object to and fro: 70 to 90 degrees in 0.2 s and back in 0.5 s, for as long as it lives.</summary>
    public class TapDialogMicAnimator : Behaviour
    {
        /// <summary>Seconds passed in the current phase.</summary>
        public float PhaseTime { get; private set; }

        protected override void Start() => StartCoroutine(Rock());

        private void SetAngle(float degrees) =>
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180);

        /// <summary>The angle about z now, in degrees.</summary>
        public float Angle
        {
            get
            {
                var q = Transform.LocalRotation;
                return 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
            }
        }

        private System.Collections.IEnumerator Rock()
        {
            while (true)
            {
                SetAngle(70);
                PhaseTime = 0;
                while (PhaseTime < 0.2f)
                {
                    SetAngle(70 + 20 * (PhaseTime / 0.2f));
                    yield return null;
                    PhaseTime += Time.DeltaTime;
                }
                PhaseTime = 0;
                SetAngle(90);
                while (PhaseTime < 0.5f)
                {
                    SetAngle(90 - 20 * Math.Clamp(2 * PhaseTime, 0, 1));
                    yield return null;
                    PhaseTime += Time.DeltaTime;
                }
                // the next run starts from 70 degrees in the same frame
            }
        }
    }
}
