namespace Sprouta.Engine;

/// <summary>
/// The wait of <see cref="Animator.SetTriggerAndWait"/>: fires the trigger and raises the bool when made,
/// then waits while the bool stays raised. It always ends: when the animation clears the bool, when the
/// animator stops or is gone, at once when a parameter is missing, or after its bound in real seconds
/// (the last two warn, naming the animator and the parameters).
/// </summary>
public sealed class AnimatorBoolWait : WaitInstruction
{
    private readonly Animator _animator;
    private readonly double _until;
    private readonly int _stopSerial;

    internal AnimatorBoolWait(Animator animator, string trigger, string waitingBool, float maxSeconds)
    {
        _animator = animator;
        Trigger = trigger;
        Bool = waitingBool;
        _until = Time.RealtimeSinceStartupPrecise + Math.Max(0f, maxSeconds);
        _stopSerial = animator.StopSerial;
        var c = animator.Controller;
        if (c == null || c.FindParameter(trigger)?.Type != AnimatorParameterType.Trigger || c.FindParameter(waitingBool)?.Type != AnimatorParameterType.Bool)
        {
            Log.Warning($"Animator on '{animator.Name}' lacks the trigger '{trigger}' or the bool '{waitingBool}': not waiting for it");
            Result = AnimatorWaitResult.Stopped;
            return;
        }
        animator.SetTrigger(trigger);
        animator.SetBool(waitingBool, true);
    }

    public string Trigger { get; }
    public string Bool { get; }
    public AnimatorWaitResult Result { get; private set; }
    public bool IsDone => Result != AnimatorWaitResult.Waiting;

    public override bool KeepWaiting
    {
        get
        {
            if (Result != AnimatorWaitResult.Waiting) return false;
            var a = _animator;
            if (!a.Alive() || !a.IsActiveAndEnabled || a.StopSerial != _stopSerial) Result = AnimatorWaitResult.Stopped;
            else if (!a.GetBool(Bool)) Result = AnimatorWaitResult.Reached;
            else if (Time.RealtimeSinceStartupPrecise >= _until)
            {
                Result = AnimatorWaitResult.TimedOut;
                Log.Warning($"Animator on '{a.Name}': '{Bool}' was not cleared after '{Trigger}' in time; going on");
            }
            return Result == AnimatorWaitResult.Waiting;
        }
    }
}
