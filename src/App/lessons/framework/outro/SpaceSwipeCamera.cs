/*
 * Moves the camera along the row of planets from pointer input read in Update, which does nothing
 * until Init has been called. Press starts a gesture, OnDrag moves the camera and gathers
 * momentum, and Release turns position and momentum into a target stop. That target, _springTrans,
 * is then approached frame by frame until the camera is close enough. RocketsCotroller locks the
 * input while the results are open and listens to OnDragStarted to hide its tutorial.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The swipe along the row of planets: the camera follows the finger, keeps some momentum when let go and
/// springs to the nearest planet.
/// </summary>
public class SpaceSwipeCamera : Behaviour
{
    public const float MOMENTUM_AMOUNT = 100;
    public const float SPRING_STRENGTH = 8;
    public const float SWIPE_TRESHOLD = 0.1f;
    /// <summary>
    /// These bounds limit dragging only; the spring goes to a listed stop without being clamped.
    /// </summary>
    public const float _minX = -20;
    public const float _maxX = 20;
    public const string SwipeSound = "sfx/map_swipe";

    public event Action? OnDragStarted;
    public event Action? OnDragFinished;

    public Camera? _camera;
    public AnimationCurve? _curveY;
    public List<float> _stopPosX = new();

    private float _prevPlanePos;
    private float _momentum;
    private bool _pressed;
    private bool _dragging;
    /// <summary>
    /// The x the camera is springing to, or null when it is at rest or held.
    /// </summary>
    private float? _springTrans;
    /// <summary>
    /// Signed path since the press, so moving one way and back again cancels out.
    /// </summary>
    private float _swipePath;
    private bool _inputLocked;
    private bool _initialized;

    public IReadOnlyList<float> StopPositions => _stopPosX;
    public bool Dragging => _dragging;

    public bool InputLocked
    {
        get => _inputLocked || (SceneSingleton<App>.Exists && App.Instance.InputBlocker.IsBlocked);
        set
        {
            // Only a change of the own lock drops a held press, and it does so without Release: no
            // sound and no spring. The app's blocker merely pauses the reading of input.
            if (_inputLocked == value) return;
            _inputLocked = value;
            _pressed = _dragging = false;
        }
    }

    public void Init(int planetsCount)
    {
        // The list is only ever shortened from its end, so stops must be in the order of the
        // holders.
        if (planetsCount < _stopPosX.Count) _stopPosX = _stopPosX.Take(Math.Max(0, planetsCount)).ToList();
        _initialized = true;
    }

    /// <summary>The finger's x in world units across the screen (moving the finger left moves the view right).</summary>
    private float PlaneX()
        => _camera == null ? 0 : -Input.PointerPosition.X / Math.Max(1e-3f, _camera.PixelsPerUnit);

    protected override void Update()
    {
        if (!_initialized || _camera == null) return;
        var cam = _camera.Transform;
        if (!InputLocked)
        {
            if (Input.GetMouseButtonDown(0)) Press();
            else if (_pressed && Input.GetMouseButton(0))
            {
                var x = PlaneX();
                var delta = x - _prevPlanePos;
                _swipePath += delta;
                if (_dragging) OnDrag(delta);
                else if (MathF.Abs(_swipePath) >= SWIPE_TRESHOLD)
                {
                    // This frame's movement only starts the drag. Since _prevPlanePos follows
                    // every frame, the camera does not jump by the path already covered.
                    _dragging = true;
                    OnDragStarted?.Invoke();
                }
                _prevPlanePos = x;
            }
            else if (_pressed && !Input.GetMouseButton(0)) Release();
        }
        // Outside the input check, so a spring already under way finishes even while input is
        // locked.
        if (!_pressed && _springTrans is { } target)
        {
            var x = SpringMath.SpringLerp(cam.LocalPosition.X, target, SPRING_STRENGTH, Time.DeltaTime);
            cam.LocalPosition = new System.Numerics.Vector3(x, Height(x), cam.LocalPosition.Z);
            if (MathF.Abs(x - target) < 0.01f)
            {
                _springTrans = null;
                // Also raised after a plain tap, because Release sets a target whether or not
                // there was a drag.
                OnDragFinished?.Invoke();
            }
        }
        // Fades every frame, even under a resting finger, so a pause before letting go weakens the
        // throw.
        SpringMath.SpringDampen(ref _momentum, 9, Time.DeltaTime);
    }

    private void Press()
    {
        _momentum = 0;
        _pressed = true;
        _swipePath = 0;
        _prevPlanePos = PlaneX();
        _springTrans = null;
    }

    private void Release()
    {
        _pressed = false;
        if (_dragging)
        {
            if (SceneSingleton<App>.Exists) App.Instance.SoundPlayer.PlaySound(SwipeSound, false, null);
            _dragging = false;
        }
        // Squaring keeps slow releases near and throws fast ones far, with the sign put back: a
        // momentum of 0.5 adds 0.25, and -3 takes away 9.
        if (_springTrans == null) _springTrans = Nearest(_camera!.Transform.LocalPosition.X + _momentum * _momentum * MathF.Sign(_momentum));
    }

    /// <summary>The stop position nearest to x (the first of equals); x itself without stops.</summary>
    public float Nearest(float x)
    {
        if (_stopPosX.Count == 0) return x;
        var best = 0;
        for (var i = 1; i < _stopPosX.Count; i++)
            if (MathF.Abs(_stopPosX[i] - x) < MathF.Abs(_stopPosX[best] - x)) best = i;
        return _stopPosX[best];
    }

    private float Height(float x) => _curveY?.Evaluate(x) ?? _camera!.Transform.LocalPosition.Y;

    private void OnDrag(float delta)
    {
        // Works out as momentum + 1.34 x delta, so a delta of 1 from rest gives 1.34.
        _momentum = float.Lerp(_momentum, _momentum + 2 * delta, 0.67f);
        var cam = _camera!.Transform;
        var x = Math.Clamp(cam.LocalPosition.X + delta, _minX, _maxX);
        cam.LocalPosition = new System.Numerics.Vector3(x, Height(x), cam.LocalPosition.Z);
    }
}
