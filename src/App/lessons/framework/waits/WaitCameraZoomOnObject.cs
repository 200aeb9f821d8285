/*
 * Drives a camera move by polling: each read of KeepWaiting runs one step of the Move iterator
 * until it finishes. The constructor captures the camera's local pose, which serves both as the
 * start of that move and as the target of the restore methods. RestoreCameraPosition reuses Move
 * in the other direction as a separate iterator, while the immediate variants write the pose at
 * once.
 */
using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Moves the camera (its local pose) to the preset of an object's <see cref="CameraZoomParams"/> over the
/// preset's duration; ends when the move is complete. It remembers the old pose to go back to.
/// </summary>
public class WaitCameraZoomOnObject : BaseInstruction
{
    public const string MissingPreset = "Object must have CameraObjectZoom component";

    private readonly CameraZoomParams _zoomParams;
    private readonly Vector3 _oldPos;
    private readonly Quaternion _oldRotation;
    private readonly Camera _camera;
    private IEnumerator? _ienumerator;

    /// <summary>
    /// A null object or one whose scene object is gone passes null on, so it fails with the same
    /// exception as a missing preset.
    /// </summary>
    public WaitCameraZoomOnObject(InteractiveObject obj, Camera cam)
        : this(obj?.SceneObject.Alive() == true ? obj.SceneObject!.GetComponent<CameraZoomParams>() : null, cam) { }

    public WaitCameraZoomOnObject(CameraZoomParams? zoomParams, Camera cam)
    {
        _zoomParams = zoomParams ?? throw new InvalidOperationException(MissingPreset);
        _camera = cam ?? throw new ArgumentNullException(nameof(cam));
        _oldPos = cam.Transform.LocalPosition;
        _oldRotation = cam.Transform.LocalRotation;
    }

    public Vector3 OldPosition => _oldPos;

    public override bool KeepWaiting
    {
        // Reading this has a side effect: a second read in one frame would add the frame's time
        // twice. Once canceled, it stays true and moves the camera no further.
        get
        {
            if (IsCanceled) return true;
            if (IsDone) return false;
            _ienumerator ??= Move(_oldPos, _oldRotation, _zoomParams.LocalPosition, BezierMath.Euler(_zoomParams.LocalRotation), _zoomParams.Duration);
            IsDone = !_ienumerator.MoveNext();
            return !IsDone;
        }
    }

    private IEnumerator Move(Vector3 fromPos, Quaternion fromRot, Vector3 toPos, Quaternion toRot, float duration)
    {
        var t = 0f;
        while (t < duration)
        {
            var f = Math.Clamp(t / duration, 0, 1);
            if (!_camera.Alive()) yield break;
            _camera.Transform.LocalPosition = Vector3.Lerp(fromPos, toPos, f);
            _camera.Transform.LocalRotation = Quaternion.Slerp(fromRot, toRot, f);
            yield return null;
            // Time is added after the yield, so with duration 1 and steps of 0.25 the fractions
            // are 0, 0.25, 0.5 and 0.75, then the exact target is set.
            t += Time.DeltaTime;
        }
        if (!_camera.Alive()) yield break;
        _camera.Transform.LocalPosition = toPos;
        _camera.Transform.LocalRotation = toRot;
    }

    /// <summary>Moves the camera back to the old pose over the preset's duration.</summary>
    public IEnumerator RestoreCameraPosition()
    {
        // Starts from the current pose, so an interrupted move returns without a jump.
        var inner = Move(_camera.Transform.LocalPosition, _camera.Transform.LocalRotation, _oldPos, _oldRotation, _zoomParams.Duration);
        while (inner.MoveNext()) yield return new WaitForEndOfFrame();
    }

    public void ResetCameraImmediately() => RestoreCameraPositionImmediate();

    public void RestoreCameraPositionImmediate()
    {
        if (!_camera.Alive()) return;
        _camera.Transform.LocalPosition = _oldPos;
        _camera.Transform.LocalRotation = _oldRotation;
    }
}
