using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Developer script: waits for 5 s of real time or a tap on the target, whichever ends first.</summary>
public class TestAction : Behaviour
{
    public Tappable? _target;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        var waitTime = new WaitTime(5f);
        var waitClic = new WaitForTappableClick(_target != null ? [_target] : [], true);
        yield return new WaitSome(waitTime, waitClic);
        if (waitTime.IsDone) Log.Info("waitTime.IsDone");
        if (waitClic.IsDone) Log.Info("waitClic.IsDone");
    }

    /// <summary>Resets the instruction after every delay, forever.</summary>
    public IEnumerator ResetLoop(BaseInstruction instruction, float delay)
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            Log.Info("reset");
            instruction.Reset();
        }
    }
}
