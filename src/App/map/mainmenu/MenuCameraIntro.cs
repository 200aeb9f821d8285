using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The menu's one-time camera move: a gentle zoom in to the screen's framing, once per component.</summary>
public class MenuCameraIntro : Behaviour, ICameraAspectSetup
{
    public float _startSize = 5.5f;
    public float _duration = 0.6f;
    private bool _done;

    public IEnumerator WaitCameraSetup()
    {
        if (_done) yield break;
        _done = true;
        var camera = GetComponent<Camera>();
        if (camera == null) yield break;
        var target = camera.OrthographicSize;
        for (var t = 0f; t < _duration; t += Time.DeltaTime)
        {
            var k = t / _duration;
            camera.OrthographicSize = _startSize + (target - _startSize) * (1 - (1 - k) * (1 - k));
            yield return null;
        }
        camera.OrthographicSize = target;
    }
}
