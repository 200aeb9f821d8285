using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>One kid penguin of the row: it hops into the box when its word is said right.</summary>
public class KidPenguin : Behaviour
{
    public const int LayersPerKid = 3;

    public Animator? _animator;
    public int _penguinNum;

    public event Action? FallInBoxEvent;

    public int PenguinNum => _penguinNum;
    public bool Jumped { get; private set; }
    public bool InBox { get; private set; }

    public void Init(int num) => _penguinNum = num;

    public void Jump()
    {
        Jumped = true;
        _animator?.SetTrigger("jump");
    }

    /// <summary>Run by the jump's animation event: the kid draws in front of the kids before it.</summary>
    public void MoveForwardByLayers()
    {
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder += _penguinNum * LayersPerKid;
    }

    /// <summary>Run by the jump's animation event when the kid lands in the box.</summary>
    public void FallInBox()
    {
        InBox = true;
        FallInBoxEvent?.Invoke();
    }

    protected override void OnDestroy() => FallInBoxEvent = null;
}
