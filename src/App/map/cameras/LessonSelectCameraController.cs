using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// The camera of the road theme's lesson select: a free sideways scroll with a drag threshold and momentum,
/// clamped between 0 and a maximum the screen sets; it does not snap. Whether a drag is in progress is one
/// value per run that the lesson icons read; it starts cleared on every visit of the screen.
/// </summary>
public class LessonSelectCameraController : Behaviour
{
    private sealed class DragFlag { public bool Value; }

    public float _dragThreshold = 10;
    public float _cameraMaxPos;
    public float _dragPlaneZ;
    public float _prevPlanePos;
    public float _momentum;
    public float _dragDistance;
    /// <summary>The camera through which pointer positions are measured; the main camera when unset.</summary>
    public Camera? _camera;

    private bool _inputLocked;

    /// <summary>True while a drag of the icon row is in progress.</summary>
    public static bool Dragging
    {
        get => AppServices.Existing?.Find<DragFlag>()?.Value ?? false;
        private set => AppServices.Current.Get<DragFlag>().Value = value;
    }

    protected override void Awake() => Dragging = false;

    protected override void OnDestroy()
    {
        if (AppServices.Existing?.Find<DragFlag>() is { } flag) flag.Value = false;
    }

    public bool InputLocked
    {
        get => _inputLocked || (SceneSingleton<App>.Exists && App.Instance.InputBlocker.IsBlocked);
        set
        {
            if (_inputLocked == value) return;
            Dragging = false;
            _inputLocked = value;
        }
    }

    public float MaxX => _cameraMaxPos;

    public void Init(float camMaxPosX, float dragPlaneZ)
    {
        _cameraMaxPos = camMaxPosX <= 0 ? 0 : camMaxPosX;
        _dragPlaneZ = dragPlaneZ;
    }

    public void UpdateCameraMaxPosition(float camMaxPosX)
    {
        var value = camMaxPosX <= 0 ? 0 : camMaxPosX;
        if (value == _cameraMaxPos) return;
        _cameraMaxPos = value;
        SetCameraPos(Transform.Position.X);
    }

    public void SetCameraPos(float x)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(x, 0, _cameraMaxPos), p.Y, p.Z);
    }

    protected override void Update()
    {
        if (!InputLocked)
        {
            if (Input.PointerDown) OnInputPress();
            else if (Input.PointerHeld) Hold(PlaneX());
            else if (Input.PointerUp) Dragging = false;
        }
        Scroll(Time.DeltaTime);
    }

    public void OnInputPress()
    {
        _momentum = 0;
        _dragDistance = 0;
        _prevPlanePos = PlaneX();
    }

    /// <summary>The finger at plane x: the path adds up until the threshold, then the movement feeds the momentum.</summary>
    public void Hold(float x)
    {
        _dragDistance += MathF.Abs(_prevPlanePos - x);
        if (Dragging) _momentum = Lerp(_momentum, _prevPlanePos - x + _momentum, 0.67f);
        else if (_dragDistance >= _dragThreshold) Dragging = true;
        _prevPlanePos = PlaneX();
    }

    /// <summary>The momentum decays once the finger is lifted and moves the camera every frame.</summary>
    public void Scroll(float deltaTime)
    {
        if (!Dragging) SpringMath.SpringDampen(ref _momentum, 9, deltaTime);
        if (_momentum != 0) SetCameraPos(Transform.LocalPosition.X + _momentum);
    }

    public void OnDrag(float delta) => _momentum = Lerp(_momentum, _momentum + delta, 0.67f);

    public void OnStartDrag() => Dragging = true;

    public void OnEndDrag() => Dragging = false;

    private float PlaneX()
    {
        var cam = _camera.Alive() ? _camera! : Camera.Main;
        return cam == null ? 0 : cam.ScreenToWorldPoint(Input.PointerPosition).X;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
