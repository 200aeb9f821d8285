using System.Collections.Concurrent;

namespace Sprouta.Engine;

/// <summary>
/// Hands work from worker threads to the frame loop of the running host, which runs it at the start
/// of a frame. Worker threads find the host through the flow that started them.
/// </summary>
public static class MainThread
{
    public static bool IsMainThread => EngineHost.Current?.MainThread.IsMainThread ?? false;

    /// <summary>Runs the action on the main thread during the next frame.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var host = EngineHost.Current;
        if (host == null)
        {
            Log.Warning("A main-thread task was posted with no engine host running; it is dropped");
            return;
        }
        host.MainThread.Post(action);
    }

    /// <summary>Runs at once when already on the main thread, else posts.</summary>
    public static void Run(Action action)
    {
        if (IsMainThread) action();
        else Post(action);
    }
}

/// <summary>The main-thread queue of one host: filled from any thread, drained by its frame loop.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>The thread that made the host (the one its frame loop runs on).</summary>
    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>How many posted actions wait for the next frame.</summary>
    public int Pending => _queue.Count;

    internal void Drain()
    {
        var n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "main-thread task"); }
        }
    }
}
