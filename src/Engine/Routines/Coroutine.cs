using System.Collections;

namespace Sprouta.Engine;

/// <summary>The handle of a running routine. Yielding it from another routine waits for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour? Host;
    internal WaitKind Kind;
    internal object? WaitObject;
    internal double WaitUntilTime;
    internal long WaitFrame;

    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;

    /// <summary>The routine's outermost enumerator.</summary>
    public IEnumerator Routine { get; }

    internal Coroutine(IEnumerator routine, Behaviour? host)
    {
        Routine = routine;
        Host = host;
        Stack.Push(routine);
    }

    internal static Coroutine Finished(IEnumerator routine) => new(routine, null) { IsDone = true };

    /// <summary>Raised once when the routine ends, by finishing or by being stopped.</summary>
    public event Action<Coroutine>? Ended;

    public void Stop()
    {
        if (IsDone) return;
        Finish();
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        Host?.Routines?.Remove(this);
        var ended = Ended;
        Ended = null;
        try { ended?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, "routine end handler"); }
    }
}

internal enum WaitKind { None, NextFrame, Seconds, Handle, EndOfFrame }
