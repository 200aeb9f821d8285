/*
 * Moves scene objects along curves in coroutines, and waits for the camera's opening animation.
 * BezierMath supplies the weighted sum that BezierCurveMove uses for its path, while
 * MoveAlongBezierCurve passes its own short formulas as lambdas to one shared loop. In
 * BezierCurveMove each StartMove overload stores its arguments in fields and hands back the Move
 * iterator, so nothing moves until the caller runs it as a coroutine; the MoveTo methods start
 * theirs themselves. CameraStartupMovementSetup keeps its animator off until WaitCameraSetup runs,
 * then remembers that the wait is over.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Bézier curves through any number of points (Bernstein weights).</summary>
public static class BezierMath
{
    /// <summary>
    /// Factorial by recursion; 0 gives 1, which the weights of the first and last point need as a
    /// divisor. The double result carries on past 12!, where an int would overflow.
    /// </summary>
    public static double F(int n) => n <= 1 ? 1 : n * F(n - 1);

    /// <summary>
    /// The weight of point i among n + 1 points. With three points and t = 0.5 the weights are
    /// 0.25, 0.5 and 0.25; they add up to 1, so the result is a true average of the points.
    /// </summary>
    public static float GetBezierBasis(int i, int n, float t)
        => (float)(F(n) / (F(i) * F(n - i)) * Pow(t, i) * Pow(1 - t, n - i));

    private static double Pow(float x, int e) => e == 0 ? 1 : Math.Pow(x, e);

    public static Vector3 GetPosition(IReadOnlyList<Vector3> points, float time)
    {
        // The degree is one less than the number of points. An empty list gives -1, so the loop is
        // skipped and the result is zero; a single point is returned as it is.
        var n = points.Count - 1;
        var p = Vector3.Zero;
        for (var i = 0; i <= n; i++) p += GetBezierBasis(i, n, time) * points[i];
        return p;
    }

    public static Quaternion Euler(Vector3 degrees)
    {
        const float r = MathF.PI / 180f;
        // The library call takes radians in the order yaw, pitch, roll, hence Y before X.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * r, degrees.X * r, degrees.Z * r);
    }
}

/// <summary>
/// Moves a target from a start point through control points to a finish point along a Bézier curve, with
/// curves for timing (time to curve parameter), rotation and scale (curve parameter to value).
/// </summary>
public class BezierCurveMove : Behaviour
{
    public Transform? _target;
    public Vector3 _startPoint, _finishPoint;
    /// <summary>
    /// Maps seconds to the curve parameter; its end time is also the length of the move, 1 s by
    /// default.
    /// </summary>
    public AnimationCurve _flyTimeLine = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve _flyRotationXTimeLine = AnimationCurve.Linear(0, 0, 1, 0);
    public AnimationCurve _flyRotationYTimeLine = AnimationCurve.Linear(0, 0, 1, 0);
    public AnimationCurve _flyRotationZTimeLine = AnimationCurve.Linear(0, 0, 1, 0);
    /// <summary>
    /// Applied as an absolute uniform scale: with this default a target of another size is set to 1
    /// unless _lockScale is on.
    /// </summary>
    public AnimationCurve _flyScaleTimeLine = AnimationCurve.Linear(0, 1, 1, 1);
    public bool _lockRotation, _lockScale, _lockPosition;
    public List<Vector3>? _controlPoints = new();
    private Action? _onFinish;
    private Action? _onUpdate;

    /// <summary>
    /// Leaves the points and _onUpdate as they were set before, by the scene or by an earlier call.
    /// </summary>
    public IEnumerator StartMove(Transform target, Action? onFinish)
    {
        _target = target;
        _onFinish = onFinish;
        return Move();
    }

    public IEnumerator StartMove(Transform target, Vector3 startPos, Vector3 finishPos, Action? onFinish, Action? onUpdate)
    {
        _startPoint = startPos;
        _finishPoint = finishPos;
        _onUpdate = onUpdate;
        return StartMove(target, onFinish);
    }

    /// <summary>
    /// Keeps a reference to the caller's list; Move reads it only when its first step runs.
    /// </summary>
    public IEnumerator StartMove(Transform target, Vector3 startPos, Vector3 finishPos, List<Vector3> controlPoints, Action? onFinish, Action? onUpdate)
    {
        _controlPoints = controlPoints;
        return StartMove(target, startPos, finishPos, onFinish, onUpdate);
    }

    public IEnumerator StartMove() => Move();

    public void SetMoveTime(float time) => _flyTimeLine = AnimationCurve.Linear(0, 0, time, 1);
    public void SetMoveCurve(AnimationCurve timeLine) => _flyTimeLine = timeLine;
    public void SetRotationZCurve(AnimationCurve curve) => _flyRotationZTimeLine = curve;

    public IEnumerator Move()
    {
        if (!_target.Alive()) yield break;
        var timer = 0f;
        // Length and points are taken once, so changing those fields later does not bend a running
        // move. The time line is still read from its field at each step.
        var length = _flyTimeLine.EndTime;
        var points = new List<Vector3> { _startPoint };
        if (_controlPoints != null) points.AddRange(_controlPoints);
        points.Add(_finishPoint);
        while (timer < length)
        {
            Evaluate(timer, points);
            timer += Time.DeltaTime;
            yield return null;
            // Runs one frame after the pose was set. The callback may destroy the target, so the
            // check follows it; a target lost here ends the move without _onFinish.
            _onUpdate?.Invoke();
            if (!_target.Alive()) yield break;
        }
        timer = length;
        // the final pose is the curve's last key, also for a curve whose keys all sit at time 0
        Evaluate(length, points, _flyTimeLine.Length > 0 ? _flyTimeLine[_flyTimeLine.Length - 1].Value : 1f);
        _onFinish?.Invoke();
    }

    private void Evaluate(float timer, List<Vector3> points, float? parameter = null)
    {
        // Scale and rotation are sampled at t, not at seconds: after SetMoveTime(2), a timer of
        // 0.5 gives t = 0.25, and their curves are read at 0.25.
        var t = parameter ?? _flyTimeLine.Evaluate(timer);
        if (!_lockPosition) _target!.Position = BezierMath.GetPosition(points, t);
        if (!_lockScale) _target!.LocalScale = Vector3.One * _flyScaleTimeLine.Evaluate(t);
        if (!_lockRotation)
            _target!.LocalRotation = BezierMath.Euler(new Vector3(_flyRotationXTimeLine.Evaluate(t), _flyRotationYTimeLine.Evaluate(t), _flyRotationZTimeLine.Evaluate(t)));
    }
}

/// <summary>Straight, quadratic and cubic moves of its own object (at least 0.1 s each).</summary>
public class MoveAlongBezierCurve : Behaviour
{
    public const float MinDuration = 0.1f;
    public event Action<MoveAlongBezierCurve>? OnFinishMove;

    public Coroutine MoveTo(Vector3 target, float duration)
    {
        // Captured at the call, because Run overwrites Transform.Position each frame and the
        // lambda would otherwise start from its own last result.
        var p0 = Transform.Position;
        return StartCoroutine(Run(t => p0 + (target - p0) * Math.Clamp(t, 0, 1), duration));
    }

    public Coroutine MoveTo(Vector3 target, Vector3 controlPt, float duration)
    {
        var p0 = Transform.Position;
        return StartCoroutine(Run(t => (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * controlPt + t * t * target, duration));
    }

    public Coroutine MoveTo(Vector3 target, Vector3 controlPt1, Vector3 controlPt2, float duration)
    {
        var p0 = Transform.Position;
        return StartCoroutine(Run(t =>
        {
            var u = 1 - t;
            return u * u * u * p0 + 3 * u * u * t * controlPt1 + 3 * u * t * t * controlPt2 + t * t * t * target;
        }, duration));
    }

    private IEnumerator Run(Func<float, Vector3> p, float duration)
    {
        // The lower limit also keeps elapsed / duration from dividing by zero when the duration is
        // 0.
        duration = MathF.Max(MinDuration, duration);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Transform.Position = p(elapsed / duration);
            yield return null;
        }
        // elapsed rarely lands exactly on duration, so p(1) puts the object on the target itself
        // before listeners are told.
        Transform.Position = p(1);
        OnFinishMove?.Invoke(this);
    }
}

/// <summary>The camera's pose (local to its parent) when a lesson zooms on this object.</summary>
public class CameraZoomParams : Behaviour
{
    public Vector3 _localPosition;
    public Vector3 _localRotation;
    public float _duration = 0.8f;

    public Vector3 LocalPosition => _localPosition;
    public Vector3 LocalRotation => _localRotation;
    public float Duration => _duration;
}

/// <summary>The screen's one-time camera move, named after the screen's aspect.</summary>
public class CameraStartupMovementSetup : Behaviour
{
    public const string ExitBool = "aspect_setup_exit";
    /// <summary>The longest the start-up move is waited for.</summary>
    public const float SetupTimeout = 10f;
    public Animator? _animator;
    public bool _disableAnimatorOnComplete = true;
    private bool _wasSetup;

    public bool WasSetup => _wasSetup;

    protected override void Awake()
    {
        // Keeps the move from playing before WaitCameraSetup switches the animator on.
        if (_animator != null) _animator.Enabled = false;
    }

    public IEnumerator WaitCameraSetup()
    {
        if (_wasSetup) yield break;
        if (_animator.Alive())
        {
            _animator!.Enabled = true;
            // The aspect's text is the trigger's name, so the animator needs a trigger spelled
            // exactly like it.
            _animator.SetTrigger(AppServices.Current.Settings.ScreenAspect.ToString());
            _animator.SetBool(ExitBool, true);
            // the authored move clears the bool at its end; one that never does is given up after a while
            var end = Time.TimeSinceStart + SetupTimeout;
            while (_animator.Alive() && _animator.GetBool(ExitBool))
            {
                if (Time.TimeSinceStart > end)
                {
                    Log.Warning("The camera's start-up move did not clear '" + ExitBool + "' within " + SetupTimeout + " s");
                    break;
                }
                yield return null;
            }
            if (_disableAnimatorOnComplete && _animator.Alive()) _animator.Enabled = false;
        }
        // Also reached without an animator or after the timeout, so later calls end at once
        // instead of waiting again.
        _wasSetup = true;
    }
}
