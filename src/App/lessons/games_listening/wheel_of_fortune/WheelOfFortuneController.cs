using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The wheel: up to six sectors carry the words' pictures; a spin turns the wheel five full turns and more
/// along one of the authored curves and stops with the asked sector under the pointer at the top, clicking
/// the pointer over the sector borders on the way. The played picture is shown big in the middle.
/// </summary>
public class WheelOfFortuneController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const int MAX_OBJECTS = 6;

    public const string SHOW_TRIGGER = "show";
    public const string HIDE_TRIGGER = "hide";
    public const string PRESS_TRIGGER = "press";
    public const string UNPRESS_TRIGGER = "unpress";
    public const string STOP_TRIGGER = "stop_after_spin";
    public const string ARROW_ON_TRIGGER = "arrow_on";
    public const string ARROW_OFF_TRIGGER = "arrow_off";
    public const string STAR_BOOL = "star";
    public const string SPIN_STATE = "spin";
    public const string HIGHLIGHT_ON = "on";
    public const string HIGHLIGHT_OFF = "off";

    public const string AppearSound = "sfx/wheel_of_fortune_appears";
    public const string TapSound = "sfx/wheel_of_fortune_spin_btn_tapped";
    public const string SpinLongSound = "sfx/wheel_of_fortune_spin_long";
    public const string SpinShortSound = "sfx/wheel_of_fortune_spin_short";
    public const string ObjectAppearSound = "sfx/wheel_of_fortune_object_appear";
    public const string BackToIdleSound = "sfx/wheel_of_fortune_back_to_idle";
    public const string StarSound = "sfx/wheel_of_fortune_star_ding";
    /// <summary>A spin whose speed curve lasts longer than this plays the long spin sound.</summary>
    public const float LongSpinAfter = 3.1f;

    /// <summary>The angles of a layout of n sectors (a = 360 / n): where each sector stops, the borders, and the pointer's click ranges.</summary>
    [Serializable]
    public class WheelPreset
    {
        public GameObject? _presetDummy;
        public GameObject? _wheelBorder;
        public float _pinRangeMin = 10;
        public float _pinRangeMax = 0;
        public float _radius = 0.248f;

        private float[]? _pins;
        private float[]? _sectors;
        private AngleRange[]? _pinRanges;
        private List<GameObject> _dummys = new();
        private readonly List<GameObject> _borders = new();

        /// <summary>The sector anchors; their number is the sector count.</summary>
        public List<GameObject> PresetDummys => _dummys;

        /// <summary>The border objects of the layout, border 0 being the template itself.</summary>
        public IReadOnlyList<GameObject> Borders => _borders;

        private float Step => _dummys.Count == 0 ? 360 : 360f / _dummys.Count;

        /// <summary>The wheel angle that brings each sector under the pointer (sector 0 gives 360).</summary>
        public float[] Sectors => _sectors is { } s && s.Length == _dummys.Count ? s
            : _sectors = Enumerable.Range(0, _dummys.Count).Select(i => 360 - Step * i).ToArray();

        /// <summary>The angles of the sector borders.</summary>
        public float[] Pins => _pins is { } p && p.Length == _dummys.Count ? p
            : _pins = Enumerable.Range(0, _dummys.Count).Select(i => Step / 2 + Step * i).ToArray();

        /// <summary>The wheel angles at which the pointer rests on a border.</summary>
        public AngleRange[] PinRanges => _pinRanges is { } r && r.Length == _dummys.Count ? r
            : _pinRanges = Pins.Select(pin => new AngleRange(pin - _pinRangeMin, pin + _pinRangeMax)).ToArray();

        /// <summary>Replaces the anchors by <paramref name="dummyCount"/> copies of the template and lays them out.</summary>
        public void FillDummy(int dummyCount)
        {
            foreach (var old in _dummys) if (old.Alive() && old != _presetDummy) EngineObject.Destroy(old);
            _dummys = new List<GameObject>();
            if (_presetDummy == null)
            {
                Log.Error("The wheel has no sector anchor template: no sectors laid out");
                return;
            }
            for (var i = 0; i < dummyCount; i++)
            {
                var copy = EngineObject.Instantiate(_presetDummy, _presetDummy.Transform.Parent);
                copy.Name = "Sector_" + i;
                copy.SetActive(true);
                _dummys.Add(copy);
            }
            PlaceDummy();
        }

        /// <summary>Turns border i to a / 2 + a·i and puts anchor i on the circle of the radius at a·i from the top.</summary>
        public void PlaceDummy()
        {
            var n = _dummys.Count;
            var a = Step;
            foreach (var old in _borders) if (old.Alive() && old != _wheelBorder) EngineObject.Destroy(old);
            _borders.Clear();
            for (var i = 0; i < n; i++)
            {
                if (_wheelBorder != null)
                {
                    var border = i == 0 ? _wheelBorder : EngineObject.Instantiate(_wheelBorder, _wheelBorder.Transform.Parent);
                    border.Transform.LocalAngle = a / 2 + a * i;
                    _borders.Add(border);
                    _wheelBorder = border;
                }
                var anchor = _dummys[i].Transform;
                var rad = a * i * MathF.PI / 180f;
                anchor.LocalPosition = new Vector3(-MathF.Sin(rad) * _radius, MathF.Cos(rad) * _radius, anchor.LocalPosition.Z);
                anchor.LocalAngle = a * i;
            }
            if (_borders.Count > 0) _wheelBorder = _borders[0];
        }
    }

    /// <summary>One way to spin: the share of the way still to go and the animation's speed, both over the spin's time.</summary>
    [Serializable]
    public class RotationOptions
    {
        /// <summary>The full turns of every spin.</summary>
        public const int ROTATIONS_COUNT = 5;

        /// <summary>1 at the start angle, 0 at the target; its last key ends the spin.</summary>
        public AnimationCurve RotationsCurve = new();

        /// <summary>The wheel animator's speed while it plays its spin state.</summary>
        public AnimationCurve SpeedCurve = new();
    }

    /// <summary>An open range of angles: both ends are outside.</summary>
    public readonly struct AngleRange(float min, float max)
    {
        public readonly float _min = min;
        public readonly float _max = max;

        public bool Contains(float angle) => _min < angle && angle < _max;

        public override string ToString() => "(" + _min + ", " + _max + ")";
    }

    // authored
    public Animator? _baseAnimator;
    public Animator? _highlightAnimator;
    public Transform? _wheel;
    public List<RotationOptions> _rotationOptions = new();
    public WheelPreset _sectorPreset = new();
    public Tappable? _button;
    public Camera? _camera;
    public Transform? _bigPicturePivot;
    /// <summary>The sorting order of the pictures on the sectors (above the wheel's face) and of the big one in the middle.</summary>
    public int _pictureOrder = 4;
    public int _bigPictureOrder = 30;

    [NonSerialized] public RotationOptions? _currentOptions;
    private float _startRotation;
    private float _targetRotation;
    private float _rotTime;
    private bool _rotate;
    private bool _pinIsUp;

    public Tappable? Button => _button;
    public int PlaceholdersCount => _sectorPreset.PresetDummys.Count;
    public Transform? BigPictureCenter => _bigPicturePivot;
    public Camera? Camera => _camera;
    public int OptionsCount => _rotationOptions.Count;
    /// <summary>True while a spin runs.</summary>
    public bool IsRotating => _rotate;
    public bool PinIsUp => _pinIsUp;
    public float TargetRotation => _targetRotation;
    public float StartRotation => _startRotation;

    /// <summary>The wheel's angle about z as read back, 0 to 360.</summary>
    public float WheelAngle => _wheel == null ? 0 : ClampAngle(_wheel.LocalAngle);

    public void PrepareWheelPreset(int objectsCount) => _sectorPreset.FillDummy(Math.Min(MAX_OBJECTS, objectsCount));

    /// <summary>Puts the copy's picture on the anchor of the sector and notes the sector on the copy.</summary>
    public void AddElementToSlot(InteractiveObject elem, int slot)
    {
        if (slot < 0 || slot >= PlaceholdersCount)
        {
            Log.Error(string.Format("There is no sector with id {0}", slot));
            return;
        }
        if (elem.SceneObject.Alive())
        {
            var picture = elem.SceneObject!;
            picture.Transform.SetParent(_sectorPreset.PresetDummys[slot].Transform, false);
            picture.Transform.LocalPosition = Vector3.Zero;
            picture.Transform.LocalRotation = Quaternion.Identity;
            picture.Transform.LocalScale = Vector3.One;
            foreach (var collider in picture.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
            foreach (var r in picture.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder = _pictureOrder;
            picture.SetActive(true);
        }
        elem.SectorId = slot;
    }

    public void SetPlaceholderVisibility(int sector, bool visible)
    {
        if (sector >= 0 && sector < PlaceholdersCount) _sectorPreset.PresetDummys[sector].SetActive(visible);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Trigger(SHOW_TRIGGER);
        Context.Sound.PlaySound(AppearSound, false, null);
    }

    public void Hide() => Trigger(HIDE_TRIGGER);

    /// <summary>Shows the object big in the middle of the wheel.</summary>
    public void SetBigPicture(GameObject obj, Vector3 scale)
    {
        if (_bigPicturePivot != null)
        {
            obj.Transform.SetParent(_bigPicturePivot, false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = scale;
        }
        foreach (var collider in obj.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder = _bigPictureOrder;
        obj.SetActive(true);
    }

    /// <summary>Spins to the copy's sector and ends when the wheel stands still.</summary>
    public IEnumerator Rotate(InteractiveObject elem) => Rotate(elem.SectorId);

    private IEnumerator Rotate(int sectorId)
    {
        if (!RotateNow(sectorId)) yield break;
        while (_rotate) yield return null;
    }

    /// <summary>Starts a spin to the sector along a randomly drawn option; false (and no spin) without one.</summary>
    public bool RotateNow(int sector) => StartSpin(sector, DrawOption());

    /// <summary>Starts a spin along the given option to a random sector.</summary>
    public bool RotateNowWithOptions(int optionsId)
    {
        if (optionsId < 0 || optionsId >= _rotationOptions.Count)
        {
            Log.Error("The wheel has no spin option " + optionsId);
            return false;
        }
        return StartSpin(PlaceholdersCount == 0 ? 0 : Context.Random.Next(PlaceholdersCount), _rotationOptions[optionsId]);
    }

    private RotationOptions? DrawOption()
        => _rotationOptions.Count == 0 ? null : _rotationOptions[Context.Random.Next(_rotationOptions.Count)];

    private bool StartSpin(int sector, RotationOptions? option)
    {
        if (option == null || option.RotationsCurve.Length == 0 || _wheel == null)
        {
            Log.Error("The wheel cannot spin: " + (_wheel == null ? "it has no rotating part" : "it has no spin curve"));
            return false;
        }
        if (sector < 0 || sector >= PlaceholdersCount)
        {
            Log.Error(string.Format("There is no sector with id {0}", sector));
            return false;
        }
        Trigger(PRESS_TRIGGER);
        _startRotation = WheelAngle;
        _currentOptions = option;
        _targetRotation = _sectorPreset.Sectors[sector] + 360 * RotationOptions.ROTATIONS_COUNT;
        PlayRotationAudio();
        _rotTime = 0;
        _rotate = true;
        return true;
    }

    public void PlayRotationAudio()
    {
        var speed = _currentOptions?.SpeedCurve;
        var sound = speed != null && speed.Length > 0 && speed.EndTime > LongSpinAfter ? SpinLongSound : SpinShortSound;
        Context.Sound.PlaySound(sound, false, null);
    }

    protected override void Update()
    {
        if (!_rotate || _wheel == null || _currentOptions == null) return;
        var curve = _currentOptions.RotationsCurve;
        if (_rotTime < curve.EndTime)
        {
            var f = Math.Clamp(curve.Evaluate(_rotTime), 0f, 1f);
            _wheel.LocalAngle = _targetRotation + (_startRotation - _targetRotation) * f;
            _rotTime += Time.DeltaTime;
            UpdateAnimationSpeed();
            CheckPins();
        }
        else
        {
            _wheel.LocalAngle = _targetRotation;
            Stop();
        }
    }

    public void UpdateAnimationSpeed()
    {
        if (_baseAnimator == null) return;
        _baseAnimator.Speed = _rotate && _currentOptions is { SpeedCurve.Length: > 0 } o && _baseAnimator.GetCurrentState(0) == SPIN_STATE
            ? o.SpeedCurve.Evaluate(_rotTime)
            : 1f;
    }

    public void CheckPins()
    {
        var angle = WheelAngle;
        if (_sectorPreset.PinRanges.Any(r => r.Contains(angle))) PinUp();
        else PinDown();
    }

    public void PinUp()
    {
        if (_pinIsUp) return;
        Trigger(ARROW_ON_TRIGGER);
        _pinIsUp = true;
    }

    public void PinDown()
    {
        if (!_pinIsUp) return;
        Trigger(ARROW_OFF_TRIGGER);
        _pinIsUp = false;
    }

    public void Stop()
    {
        if (_baseAnimator != null) _baseAnimator.Speed = 1;
        Trigger(STOP_TRIGGER);
        _rotate = false;
    }

    public void SetNavigationHighlight(bool state)
    {
        if (_highlightAnimator.Alive()) _highlightAnimator!.SetTrigger(state ? HIGHLIGHT_ON : HIGHLIGHT_OFF);
    }

    public void PlayTapSound() => Context.Sound.PlaySound(TapSound, false, null);
    public void PlayObjectAppear() => Context.Sound.PlaySound(ObjectAppearSound, false, null);
    public void PlayStarAppear() => Context.Sound.PlaySound(StarSound, false, null);

    public void Unpress()
    {
        Trigger(UNPRESS_TRIGGER);
        Context.Sound.PlaySound(BackToIdleSound, false, null);
    }

    public void SetStarAnimationFlag(bool flag)
    {
        if (_baseAnimator.Alive()) _baseAnimator!.SetBool(STAR_BOOL, flag);
    }

    public IEnumerator WaitStarAnimation()
    {
        var helper = GetComponentInChildren<WheelOfFortuneAnimatiorHelper>(true);
        if (helper != null) yield return helper.WaitStarAnimation();
    }

    /// <summary>The angle moved into 0 to 360.</summary>
    public static float ClampAngle(float angle)
    {
        if (MathF.Abs(angle) >= 360) angle %= 360;
        if (angle < 0) angle += 360;
        return angle;
    }

    private void Trigger(string trigger)
    {
        if (_baseAnimator.Alive()) _baseAnimator!.SetTrigger(trigger);
    }
}
