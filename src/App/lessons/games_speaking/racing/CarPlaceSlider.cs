using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>
/// Slides a race car forward or back along the road by the places its jump wins or loses (read from the jump
/// state's name: "jump_mid_plus_1" is one place on), so each car drives at the distance of its place.
/// </summary>
public class CarPlaceSlider : Behaviour
{
    public Animator? _animator;
    public float _offsetPerPlace = 3f;
    public int _place = 1;
    public float _baseX;
    public float _slideTime = 1.2f;

    private float _from, _to, _elapsed = float.MaxValue;

    public int Place => _place;
    public float TargetX => _baseX + (_place - 2) * _offsetPerPlace;

    protected override void Awake()
    {
        if (_animator != null) _animator.StateEntered += Entered;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(TargetX, p.Y, p.Z);
    }

    protected override void OnDestroy()
    {
        if (_animator.Alive()) _animator!.StateEntered -= Entered;
    }

    private void Entered(string state)
    {
        var change = PlaceChange(state);
        if (change == 0) return;
        _from = Transform.LocalPosition.X;
        _place = Math.Clamp(_place + change, 0, 2);
        _to = TargetX;
        _elapsed = 0;
    }

    /// <summary>The places a jump state's name moves the car by: +n for "plus_n", -n for "minus_n", else 0.</summary>
    public static int PlaceChange(string state)
    {
        if (!state.StartsWith("jump_", StringComparison.Ordinal)) return 0;
        var plus = state.IndexOf("_plus_", StringComparison.Ordinal);
        var minus = state.IndexOf("_minus_", StringComparison.Ordinal);
        if (plus >= 0 && int.TryParse(state[(plus + 6)..], out var up)) return up;
        if (minus >= 0 && int.TryParse(state[(minus + 7)..], out var down)) return -down;
        return 0;
    }

    protected override void Update()
    {
        if (_elapsed >= _slideTime) return;
        _elapsed += Time.DeltaTime;
        var t = Math.Clamp(_elapsed / _slideTime, 0f, 1f);
        t = t * t * (3 - 2 * t);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_from + (_to - _from) * t, p.Y, p.Z);
    }
}
