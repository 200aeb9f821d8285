using System.Collections;

namespace Sprouta.Engine;

/// <summary>
/// Steps every running routine. Rules: a new routine runs its first step at once; a nested
/// enumerator runs inline, its first step in the same frame, and its parent resumes in the frame it
/// ends; a wait on another routine's handle costs at least one frame; timed waits resume in the first
/// frame at or past their time; end-of-frame waits resume after drawing in the same frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();

    internal RoutineRunner(World world) { _world = world; }

    public int Count => _running.Count;

    /// <summary>Starts a routine with no host (it ends only by itself or by Stop).</summary>
    public Coroutine Start(IEnumerator routine) => Start(routine, null);

    internal Coroutine Start(IEnumerator routine, Behaviour? host)
    {
        var co = new Coroutine(routine, host);
        if (host != null) (host.Routines ??= new List<Coroutine>()).Add(co);
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopAllOf(Behaviour b)
    {
        if (b.Routines == null || b.Routines.Count == 0) return;
        foreach (var r in b.Routines.ToArray()) r.Finish();
        b.Routines.Clear();
    }

    public void StopAll()
    {
        foreach (var r in _running.ToArray()) r.Finish();
        _running.Clear();
    }

    /// <summary>The frame's routine phase, after the updates.</summary>
    internal void Tick()
    {
        var frame = Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone || co.Kind == WaitKind.EndOfFrame) continue;
            if (co.WaitFrame >= frame) continue;
            if (Ready(co)) Advance(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>The frame's end-of-frame phase, after drawing.</summary>
    internal void TickEndOfFrame()
    {
        _endOfFrame.Clear();
        foreach (var co in _running)
            if (!co.IsDone && co.Kind == WaitKind.EndOfFrame) _endOfFrame.Add(co);
        foreach (var co in _endOfFrame)
            if (!co.IsDone) Advance(co);
        _running.RemoveAll(static c => c.IsDone);
    }

    private static bool Ready(Coroutine co) => co.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => Time.TimePrecise >= co.WaitUntilTime,
        WaitKind.Handle => ((Coroutine)co.WaitObject!).IsDone,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        co.Kind = WaitKind.None;
        co.WaitObject = null;
        while (!co.IsDone)
        {
            if (co.Host != null && (co.Host.IsDestroyed || !co.Host.GameObject.ActiveInHierarchy)) { co.Finish(); return; }
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "routine");
                co.Finish();
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.Finish(); return; }
                continue; // the parent resumes at once
            }
            var y = top.Current;
            co.WaitFrame = Time.FrameCount;
            switch (y)
            {
                case null:
                    co.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.Seconds;
                    co.WaitUntilTime = Time.TimePrecise + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Kind = WaitKind.EndOfFrame;
                    return;
                case Coroutine handle:
                    if (handle == co) { Log.Error("A routine cannot wait on itself"); co.Finish(); return; }
                    co.Kind = WaitKind.Handle;
                    co.WaitObject = handle;
                    return;
                case IEnumerator nested:
                    // custom instructions and nested routines both run inline, first step now
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
