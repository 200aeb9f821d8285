using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Base of the wait instructions that lesson routines yield.</summary>
public abstract class BaseInstruction : WaitInstruction
{
    /// <summary>True once the instruction has ended (kept by the instructions that track it).</summary>
    public bool IsDone;

    public override void Reset() { }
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

/// <summary>Steps every member each poll and ends as soon as any one of them has ended.</summary>
public class WaitSome : BaseInstruction
{
    private readonly BaseInstruction[] _enumerators;

    public WaitSome(params BaseInstruction[] enumerators) { _enumerators = enumerators; }

    public override bool KeepWaiting
    {
        get
        {
            var anyEnded = false;
            foreach (var e in _enumerators)
                if (!e.KeepWaiting) anyEnded = true;
            return !anyEnded;
        }
    }

    public override void Reset()
    {
        foreach (var e in _enumerators) e.Reset();
    }
}
