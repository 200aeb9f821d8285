using System.Collections;

namespace Sprouta.Engine;

/// <summary>
/// A wait that a routine can yield: it is asked once per frame (and once when yielded) whether to
/// keep waiting. Being an enumerator, it also runs as a nested routine.
/// </summary>
public abstract class WaitInstruction : IEnumerator
{
    public abstract bool KeepWaiting { get; }
    public object? Current => null;
    public bool MoveNext() => KeepWaiting;
    public virtual void Reset() { }
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime : WaitInstruction
{
    private double _until = -1;
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }

    public override bool KeepWaiting
    {
        get
        {
            if (_until < 0) _until = Time.RealtimeSinceStartupPrecise + Seconds;
            if (Time.RealtimeSinceStartupPrecise >= _until) { _until = -1; return false; }
            return true;
        }
    }

    public override void Reset() => _until = -1;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    public override bool KeepWaiting => condition();
}

/// <summary>Resumes in the same frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
