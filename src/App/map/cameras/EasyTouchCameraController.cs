using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Map;

/// <summary>
/// Camera presets: when its object starts, puts the main camera at the wide or the narrow pose by the screen's
/// width, and moves it to a preset with an eased motion. A new move stops the running one, whose finish is then
/// called at once (its caller is never left waiting).
/// </summary>
public class EasyTouchCameraController : Behaviour
{
    public struct CameraTransform
    {
        public Vector3 postion;
        public Vector3 rotation;
        public Vector2 clampRotationX;
        public Vector2 clampRotationY;
    }

    public CameraTransform _cameraTransformWide;
    public CameraTransform _cameraTransformNarrow;

    private Coroutine? _move;
    private Action? _runningFinish;

    public CameraTransform CurrentCameraTransform { get; set; }

    public CameraTransform DefaultCameraTransform => SelectCameraTransform(_cameraTransformWide, _cameraTransformNarrow);

    protected override void Start() => SetDefaultCameraTransform(0, null);

    public static CameraTransform SelectCameraTransform(CameraTransform wide, CameraTransform narrow) => AppSettings.Instance.IsWideScreen ? wide : narrow;

    public void SetDefaultCameraTransform(float duration, Action? onFinish) => SetCameraTransform(DefaultCameraTransform, duration, onFinish);

    public void SelectAndSetCustomCameraTransform(CameraTransform wide, CameraTransform narrow, float duration, Action? onFinish)
        => SetCameraTransform(SelectCameraTransform(wide, narrow), duration, onFinish);

    public void SetCameraTransform(CameraTransform preset, float duration, Action? onFinish)
    {
        if (_move is { IsRunning: true })
        {
            StopCoroutine(_move);
            var stopped = _runningFinish;
            _runningFinish = null;
            stopped?.Invoke();
        }
        CurrentCameraTransform = preset;
        _runningFinish = onFinish;
        _move = StartCoroutine(Move(preset, duration));
    }

    private IEnumerator Move(CameraTransform preset, float duration)
    {
        var camera = Camera.Main?.Transform;
        if (camera == null) yield break;
        var p0 = camera.LocalPosition;
        var q0 = camera.LocalRotation;
        var target = Quaternion.CreateFromYawPitchRoll(preset.rotation.Y * MathF.PI / 180, preset.rotation.X * MathF.PI / 180, preset.rotation.Z * MathF.PI / 180);
        for (var remaining = duration; remaining > 0;)
        {
            remaining -= Time.DeltaTime;
            var k = Math.Clamp(Law(1 - remaining / duration), 0f, 1f);
            camera.LocalPosition = Vector3.Lerp(p0, preset.postion, k);
            camera.LocalRotation = Quaternion.Slerp(q0, target, k);
            yield return new WaitForEndOfFrame();
        }
        camera.LocalPosition = preset.postion;
        camera.LocalRotation = target;
        var finish = _runningFinish;
        _runningFinish = null;
        finish?.Invoke();
        yield return null;
    }

    /// <summary>(sin(t·π/2))⁵: a slow start and a fast finish.</summary>
    public static float Law(float t) => MathF.Pow(MathF.Sin(t * MathF.PI / 2), 5);
}
