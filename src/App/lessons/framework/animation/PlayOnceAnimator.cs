using System.Collections;
using Sprouta.Engine;

// the engine's state machine type has the same name: this component lives in a namespace of its own
namespace Mirvo.Sprouta.Animation;

/// <summary>Plays one state of its object's animator once and tells when the state machine has come back.</summary>
public class AnimatorController : Behaviour
{
    private Animator? _animator;

    public event Action? OnFinish;

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Cross-fades at once to the state and raises <see cref="OnFinish"/> when the animator is back in the state it left.</summary>
    public void PlayOnce(string stateName)
    {
        _animator ??= GetComponent<Animator>();
        if (_animator == null || !_animator.HasState(stateName))
        {
            Log.Error("Unsupported state name \"" + stateName + "\"passed into AnimatorController");
            return;
        }
        StartCoroutine(PlayOnceRoutine(_animator, stateName));
    }

    private IEnumerator PlayOnceRoutine(Animator animator, string stateName)
    {
        var left = animator.GetCurrentAnimatorStateInfo(0).FullPathHash;
        animator.CrossFade(stateName, 0f);
        while (animator.GetCurrentAnimatorStateInfo(0).FullPathHash == left) yield return null;
        while (animator.GetCurrentAnimatorStateInfo(0).FullPathHash != left) yield return null;
        OnFinish?.Invoke();
    }
}
