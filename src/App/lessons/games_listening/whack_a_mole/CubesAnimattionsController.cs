using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>A stack of toy cubes that plays one of its two tumbles when tapped, and the other on the next tap.</summary>
public class CubesAnimattionsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string IDLE_STATE = "idle";
    public const string TAP_01 = "tap_01";
    public const string TAP_02 = "tap_02";
    public const string TAP_01_TO_02 = "tap_01_to_02";
    public const string TAP_02_TO_01 = "tap_02_to_01";

    private Animator? _animator;
    private Tappable? _tappable;

    public Animator? Animator => _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _tappable = GetComponent<Tappable>();
        if (_tappable != null) _tappable.OnSubmitAction += OnTap;
    }

    protected override void OnDestroy()
    {
        if (_tappable != null) _tappable.OnSubmitAction -= OnTap;
    }

    private void OnTap(Tappable t, PointerEventData? e) => React();

    /// <summary>From rest a random tumble; from one tumble's pose the move to the other; mid-move nothing.</summary>
    public void React()
    {
        if (!_animator.Alive()) return;
        switch (_animator!.GetCurrentState(0))
        {
            case IDLE_STATE: _animator.SetTrigger(GetRandomAnim()); break;
            case TAP_01: _animator.SetTrigger(TAP_01_TO_02); break;
            case TAP_02: _animator.SetTrigger(TAP_02_TO_01); break;
        }
    }

    public string GetRandomAnim() => Context.Random.NextDouble() > 0.5 ? TAP_01 : TAP_02;
}
