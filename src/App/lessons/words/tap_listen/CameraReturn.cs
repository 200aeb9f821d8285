using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The camera's way back after a lesson zoomed on an object, run beside the lesson. A new zoom that starts
/// while the camera is still on its way first puts it back at once, so each zoom starts from the rest pose
/// and the camera never drifts.
/// </summary>
public sealed class CameraReturn
{
    private Coroutine? _routine;
    private WaitCameraZoomOnObject? _waiter;

    public bool IsRunning => _routine is { IsRunning: true };

    /// <summary>Starts the way back of the zoom on the lesson's routines.</summary>
    public void Start(Behaviour owner, WaitCameraZoomOnObject waiter)
    {
        Settle();
        _waiter = waiter;
        _routine = owner.StartCoroutine(waiter.RestoreCameraPosition());
    }

    /// <summary>A way back still running stops and the camera stands at its rest pose at once.</summary>
    public void Settle()
    {
        if (IsRunning)
        {
            _routine!.Stop();
            _waiter?.ResetCameraImmediately();
        }
        _routine = null;
        _waiter = null;
    }

    /// <summary>Stops the way back where it is.</summary>
    public void Stop()
    {
        if (IsRunning) _routine!.Stop();
        _routine = null;
        _waiter = null;
    }
}
