namespace Sprouta.Engine;

/// <summary>
/// Code attached to a state of a controller, told when its animator enters the state, each frame it is
/// in it, and when it leaves it. Each animator works on its own copy (made with <see cref="Copy"/>), so
/// a behaviour may keep counters of its own.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The copy one animator uses; a field-by-field copy unless a behaviour needs more.</summary>
    protected internal virtual StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
