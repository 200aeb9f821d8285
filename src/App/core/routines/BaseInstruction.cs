using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Base of the wait instructions that lesson routines yield. An instruction arms itself when it is made
/// (handlers added, sound started); the runner polls it once per frame from the frame it is yielded in.
/// <see cref="Cancel"/> lets a routine drop a wait it no longer needs (the members of a
/// <see cref="WaitSome"/> that did not end): a cancelled wait removes its handlers and stays quiet.
/// </summary>
public abstract class BaseInstruction : WaitInstruction
{
    /// <summary>True once the instruction has ended (kept by the instructions that track it).</summary>
    public bool IsDone;

    /// <summary>True once <see cref="Cancel"/> was called.</summary>
    public bool IsCanceled { get; private set; }

    public override void Reset() { }

    /// <summary>Stops listening: handlers are removed and what the wait switched on is switched off; it never ends afterwards.</summary>
    public void Cancel()
    {
        if (IsCanceled) return;
        IsCanceled = true;
        OnCancel();
    }

    protected virtual void OnCancel() { }
}

/// <summary>Ends when the given seconds of real time (not scaled game time) have passed.</summary>
public class WaitTime : BaseInstruction
{
    private readonly float _time;
    private float _startTime;

    public WaitTime(float time)
    {
        _time = time;
        _startTime = Time.RealtimeSinceStartup;
    }

    public override bool KeepWaiting
    {
        get
        {
            if (IsCanceled) return true;
            IsDone = Time.RealtimeSinceStartup > _startTime + _time;
            return !IsDone;
        }
    }

    public override void Reset()
    {
        _startTime = Time.RealtimeSinceStartup;
        IsDone = false;
    }
}

/// <summary>
/// Steps every member each poll (none skipped, so each one's results are fresh) and ends as soon as any one
/// of them has ended; <see cref="BaseInstruction.IsDone"/> then tells it ended. The members that did not end
/// keep listening unless the routine calls <see cref="CancelUnfinished"/>.
/// </summary>
public class WaitSome : BaseInstruction
{
    private readonly BaseInstruction[] _enumerators;
    private readonly bool[] _ended;

    public WaitSome(params BaseInstruction[] enumerators)
    {
        _enumerators = enumerators;
        _ended = new bool[enumerators.Length];
    }

    public IReadOnlyList<BaseInstruction> Members => _enumerators;

    public override bool KeepWaiting
    {
        get
        {
            if (IsCanceled) return true;
            var anyEnded = false;
            for (var i = 0; i < _enumerators.Length; i++)
            {
                _ended[i] = !_enumerators[i].KeepWaiting;
                if (_ended[i]) anyEnded = true;
            }
            IsDone = anyEnded;
            return !anyEnded;
        }
    }

    /// <summary>Cancels every member that did not end in the last poll (an abandoned drag wait locks its pieces again).</summary>
    public void CancelUnfinished()
    {
        for (var i = 0; i < _enumerators.Length; i++)
            if (!_ended[i]) _enumerators[i].Cancel();
    }

    protected override void OnCancel()
    {
        foreach (var e in _enumerators) e.Cancel();
    }

    public override void Reset()
    {
        IsDone = false;
        Array.Clear(_ended);
        foreach (var e in _enumerators) e.Reset();
    }
}

/// <summary>Steps every member each poll and ends when all of them have ended in the same poll.</summary>
public class WaitMultiple : BaseInstruction
{
    private readonly BaseInstruction[] _enumerators;

    public WaitMultiple(params BaseInstruction[] enumerators) => _enumerators = enumerators;

    public override bool KeepWaiting
    {
        get
        {
            if (IsCanceled) return true;
            var anyWaiting = false;
            foreach (var e in _enumerators)
                if (e.KeepWaiting) anyWaiting = true;
            return anyWaiting;
        }
    }

    protected override void OnCancel()
    {
        foreach (var e in _enumerators) e.Cancel();
    }

    public override void Reset()
    {
        foreach (var e in _enumerators) e.Reset();
    }
}
