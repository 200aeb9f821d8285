using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Core;

public static class AnimatorExtensions
{
    /// <summary>
    /// Fires the trigger and raises the bool, then waits frame by frame while the animator exists and
    /// the bool is still set (the animation clears it).
    /// </summary>
    public static IEnumerator SetTriggerAndWait(this Animator animator, string trigger, string waitingBool)
    {
        animator.SetTrigger(trigger);
        animator.SetBool(waitingBool, true);
        while (animator.Alive() && animator.GetBool(waitingBool)) yield return null;
    }
}
