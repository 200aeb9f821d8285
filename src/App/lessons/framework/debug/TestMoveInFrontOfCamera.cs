using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Developer script: sends its objects across in front of the camera one per second, endlessly.</summary>
public class TestMoveInFrontOfCamera : Behaviour
{
    public MoveInFrontOfCamera? _moveInFrontOfCamera;
    public List<Transform> _objects = new();

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        if (_moveInFrontOfCamera == null) yield break;
        _moveInFrontOfCamera.OnMoveFinish += _ => MoveInFrontOfCamera.ItemBehaviour.ChangePositionAndContinue;
        foreach (var item in _objects)
        {
            _moveInFrontOfCamera.Add(item, false);
            yield return new WaitForSeconds(1f);
        }
    }
}
