using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Relays the wheel animation's star events to the wheel: the star's animation runs while its flag is set.</summary>
public class WheelOfFortuneAnimatiorHelper : Behaviour
{
    /// <summary>The longest a wait for the star's animation lasts (an animation that never clears its flag ends the wait).</summary>
    public float _maxStarWait = 5f;

    public bool _starAnimatingState;

    public void ShowStarCounter() { }
    public void HideStarCounter() { }
    public void PlayStarToFly() { }

    public void EnableStarAnimationState() => _starAnimatingState = true;
    public void DisableStarAnimationState() => _starAnimatingState = false;

    /// <summary>Waits frame by frame while the star animates, at most <see cref="_maxStarWait"/> s.</summary>
    public IEnumerator WaitStarAnimation()
    {
        var waited = 0f;
        while (_starAnimatingState && waited < _maxStarWait)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
    }
}
