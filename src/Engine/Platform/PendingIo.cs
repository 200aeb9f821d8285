namespace Sprouta.Engine;

/// <summary>
/// The program's own input and output under way aside from the frame loop (requests to servers, downloads,
/// file reads), whose end the loop hands on to the frame that follows. A run on a fixed clock waits for it
/// before each frame (<see cref="EngineHost.FramesWaitForIo"/>): what it waits on then takes no frames and no
/// clock time, so the same run opens the same things however fast the servers answer.
/// </summary>
public sealed class PendingIo
{
    private readonly object _gate = new();
    private readonly Dictionary<long, string> _running = new();
    private long _next;

    /// <summary>How many are under way.</summary>
    public int Count
    {
        get { lock (_gate) return _running.Count; }
    }

    /// <summary>What is under way, in the order it began.</summary>
    public IReadOnlyList<string> Describe()
    {
        lock (_gate) return _running.OrderBy(r => r.Key).Select(r => r.Value).ToList();
    }

    /// <summary>
    /// Marks one piece of work as under way until the result is disposed (any thread; disposing twice ends it
    /// once). End it after its outcome was posted to the main thread, so the next frame finds it.
    /// </summary>
    public IDisposable Begin(string what)
    {
        long id;
        lock (_gate)
        {
            id = ++_next;
            _running[id] = what;
        }
        return new Ending(this, id);
    }

    /// <summary>
    /// Waits until nothing is under way. After <paramref name="limit"/> it gives up on what is still under way
    /// (no later wait waits on it again) and gives what that was; none when everything ended.
    /// </summary>
    public IReadOnlyList<string>? WaitIdle(TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        lock (_gate)
        {
            while (_running.Count > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    var stuck = _running.OrderBy(r => r.Key).Select(r => r.Value).ToList();
                    _running.Clear();
                    return stuck;
                }
                Monitor.Wait(_gate, left);
            }
        }
        return null;
    }

    private void End(long id)
    {
        lock (_gate)
        {
            if (_running.Remove(id)) Monitor.PulseAll(_gate);
        }
    }

    private sealed class Ending(PendingIo owner, long id) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) owner.End(id);
        }
    }

    /// <summary>Marks work of the current run (none when no host runs).</summary>
    public static IDisposable BeginCurrent(string what) => EngineHost.Current?.Io.Begin(what) ?? NoRun.Instance;

    private sealed class NoRun : IDisposable
    {
        public static readonly NoRun Instance = new();
        public void Dispose() { }
    }
}
