using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The tracing scene's background animation: still while a letter is set up, running when a letter is
/// finished. The scene's tracing controller holds the area it found (one per scene, no class-wide state).
/// </summary>
public class Area : Behaviour
{
    public const string RUNNING = "Running";

    public Animator? AreaAnimator;

    protected override void Awake() => AreaAnimator ??= GetComponent<Animator>();

    protected override void OnEnable() => Hide();

    /// <summary>The background stands still ("Running" off: a pending run is dropped).</summary>
    public void Hide()
    {
        if (!AreaAnimator.Alive()) return;
        // the engine's animator keeps one parameter per name: "Running" is the trigger, so stilling it resets it
        if (IsBool(AreaAnimator!)) AreaAnimator!.SetBool(RUNNING, false);
        else AreaAnimator!.ResetTrigger(RUNNING);
    }

    private static bool IsBool(Animator animator)
        => animator.Controller?.FindParameter(RUNNING)?.Type == AnimatorParameterType.Bool;

    /// <summary>The background plays its running animation.</summary>
    public void Show()
    {
        if (AreaAnimator.Alive()) AreaAnimator!.SetTrigger(RUNNING);
    }
}
