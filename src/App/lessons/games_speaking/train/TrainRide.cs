using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Carries the train along its rails by its animator's "speed" (1 is <see cref="_fullSpeed"/> units a second
/// to the right), and the screen's camera with it: while the train stands at a station (the animator's
/// "camera_position" layer at full weight) the camera frames the station, while it runs it looks further
/// ahead. The camera goes back to where it was when the ride goes.
/// </summary>
public sealed class TrainRide : Behaviour
{
    // authored in the scene
    public Animator? _trainAnimator;
    public float _fullSpeed = 6f;
    /// <summary>The camera's place from the train while it runs, and while it stands at a station.</summary>
    public Vector2 _runningView = new(3f, 0);
    public Vector2 _stationView = new(0.6f, 0);
    /// <summary>What goes along with the camera (the sky and the hills far away).</summary>
    public Transform? _backdrop;
    /// <summary>
    /// The train from the back of its last wagon to the front of its engine (x from the train's place), with a
    /// margin: at a station the whole of it is seen. On a screen too narrow for it the camera draws back.
    /// </summary>
    public Vector2 _trainSpan;

    private Camera? _camera;
    private Vector3 _cameraStart;
    private float _sizeStart;

    /// <summary>How far the train has driven.</summary>
    public float Driven { get; private set; }

    protected override void Update()
    {
        if (!_trainAnimator.Alive() || !_trainAnimator!.IsActiveAndEnabled) return;
        var step = _trainAnimator.GetFloat(TrainObject.Speed) * _fullSpeed * Time.DeltaTime;
        if (step <= 0) return;
        Transform.Position += new Vector3(step, 0, 0);
        Driven += step;
    }

    protected override void LateUpdate()
    {
        var main = Camera.Main;
        if (main != _camera)
        {
            Restore();
            _camera = main;
            if (main == null) return;
            _cameraStart = main.Transform.Position;
            _sizeStart = main.OrthographicSize;
        }
        var near = StationWeight();
        var station = _stationView;
        if (_trainSpan.Y > _trainSpan.X)
        {
            var (size, x) = FitTrain(_sizeStart, _camera!.Aspect, _trainSpan, _stationView.X);
            _camera.OrthographicSize = size;
            station.X = x;
        }
        var view = Vector2.Lerp(_runningView, station, near);
        var p = Transform.Position;
        _camera!.Transform.Position = new Vector3(p.X + view.X, view.Y, _cameraStart.Z);
        if (_backdrop != null) _backdrop.Position = new Vector3(p.X + view.X, view.Y, _backdrop.Position.Z);
    }

    /// <summary>How much the station view counts now (the weight of the animator's camera layer).</summary>
    public float StationWeight()
    {
        if (!_trainAnimator.Alive()) return 1f;
        var layer = _trainAnimator!.GetLayerIndex(TrainObject.CameraLayer);
        return layer > 0 ? _trainAnimator.GetLayerWeight(layer) : 1f;
    }

    /// <summary>
    /// The camera's size and its place from the train at a station so that the whole train is seen: the size
    /// grows only when the screen is too narrow for the train, and the place moves from the authored one only
    /// as far as needed.
    /// </summary>
    public static (float Size, float X) FitTrain(float size, float aspect, Vector2 span, float stationX)
    {
        var width = span.Y - span.X;
        var half = size * Math.Max(aspect, 0.01f);
        if (2 * half < width) return (width / 2 / Math.Max(aspect, 0.01f), (span.X + span.Y) / 2);
        // both ends in sight: the camera's middle no further left than the front allows, nor right than the back
        return (size, Math.Clamp(stationX, span.Y - half, span.X + half));
    }

    public void Restore()
    {
        if (!_camera.Alive()) return;
        _camera!.Transform.Position = _cameraStart;
        if (_sizeStart > 0) _camera.OrthographicSize = _sizeStart;
    }

    protected override void OnDisable() => Restore();

    protected override void OnDestroy() => Restore();
}
