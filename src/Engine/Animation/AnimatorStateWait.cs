namespace Sprouta.Engine;

public enum AnimatorWaitResult
{
    /// <summary>Still waiting.</summary>
    Waiting,
    /// <summary>The state was reached (entered, or ended, as asked).</summary>
    Reached,
    /// <summary>The animator was disabled, deactivated or destroyed, or had no playback (this wins over a state that ended with it).</summary>
    Stopped,
    /// <summary>The time bound passed first.</summary>
    TimedOut,
}

/// <summary>
/// A wait for an animator's state to be entered or to end. It always ends: when the state does, when the
/// animator stops playing (disabled, deactivated, destroyed), at once for a state the controller does
/// not have, or after its bound in real seconds (those two with a warning).
/// </summary>
public sealed class AnimatorStateWait : WaitInstruction
{
    private readonly Animator _animator;
    private readonly bool _forEnd;
    private readonly int _baseCount;
    private readonly int _stopSerial;
    private readonly double _until;

    internal AnimatorStateWait(Animator animator, string state, bool forEnd, float maxSeconds)
    {
        _animator = animator;
        State = state;
        _forEnd = forEnd;
        _stopSerial = animator.StopSerial;
        _until = Time.RealtimeSinceStartupPrecise + Math.Max(0f, maxSeconds);
        if (forEnd) _baseCount = animator.EndCount(state) - (animator.CurrentEnded(state) ? 1 : 0);
        else _baseCount = animator.EnterCount(state) - (animator.IsCurrentOrNext(state) ? 1 : 0);
        if (animator.Controller != null && !animator.HasStateOnAnyLayer(state))
        {
            Log.Warning($"Animator on '{animator.Name}' has no state '{state}': not waiting for it");
            Result = AnimatorWaitResult.Stopped;
        }
    }

    public string State { get; }
    public AnimatorWaitResult Result { get; private set; }
    public bool IsDone => Result != AnimatorWaitResult.Waiting;

    public override bool KeepWaiting
    {
        get
        {
            if (Result == AnimatorWaitResult.Waiting) Result = Check();
            return Result == AnimatorWaitResult.Waiting;
        }
    }

    private AnimatorWaitResult Check()
    {
        var a = _animator;
        if (!a.Alive() || !a.IsActiveAndEnabled || !a.IsPlaying || a.StopSerial != _stopSerial) return AnimatorWaitResult.Stopped;
        if (_forEnd ? a.EndCount(State) > _baseCount : a.EnterCount(State) > _baseCount) return AnimatorWaitResult.Reached;
        if (Time.RealtimeSinceStartupPrecise >= _until)
        {
            Log.Warning($"Animator on '{a.Name}': state '{State}' did not {(_forEnd ? "end" : "begin")} in time; going on");
            return AnimatorWaitResult.TimedOut;
        }
        return AnimatorWaitResult.Waiting;
    }
}
