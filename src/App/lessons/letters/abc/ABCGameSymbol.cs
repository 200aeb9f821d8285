using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A symbol of the spelling board: a letter tile or the gap. Each plays its own animations (the authored
/// animations clear the wait bools named by the operations, and every wait is bounded).
/// </summary>
public abstract class ABCGameSymbol : Behaviour
{
    /// <summary>The tile's lower-case letter ('?' for the gap), one character (kept as text: scene files carry no characters).</summary>
    public string _symbol = "";
    public Animator? _animator;

    public char CharSymbol => string.IsNullOrEmpty(_symbol) ? ' ' : _symbol[0];

    public abstract IEnumerator PlayAppearence(bool waitForEnd);
    public abstract IEnumerator PlayRoundWin(bool waitForComplete);
    public abstract void OnPlayerDroppedWrongLetter();
    public abstract void OnPlayerPickedLetter();
    public abstract void OnPlayerReleasedOtherLetter();
    public abstract IEnumerator PlaySayWord(bool waitForEnd);

    protected void Trigger(string name)
    {
        if (_animator.Alive()) _animator!.SetTrigger(name);
    }

    protected void ResetTrigger(string name)
    {
        if (_animator.Alive()) _animator!.ResetTrigger(name);
    }

    protected void SetBool(string name, bool value)
    {
        if (_animator.Alive()) _animator!.SetBool(name, value);
    }

    /// <summary>Fires the trigger; when asked, waits until the animation clears the bool (bounded by the engine's wait).</summary>
    protected IEnumerator TriggerAndMaybeWait(string trigger, string waitingBool, bool wait)
    {
        if (!_animator.Alive()) yield break;
        if (!wait)
        {
            _animator!.SetTrigger(trigger);
            yield break;
        }
        yield return _animator!.SetTriggerAndWait(trigger, waitingBool);
    }
}
