namespace Mirvo.Data;

/// <summary>The loading controllers of one run that have not finished, so that a stop interrupts them all.</summary>
public sealed class LiveLoads
{
    private readonly List<WeakReference<DataLoadingController>> _loads = new();

    internal void Add(DataLoadingController load)
    {
        lock (_loads)
        {
            _loads.RemoveAll(w => !w.TryGetTarget(out _));
            _loads.Add(new WeakReference<DataLoadingController>(load));
        }
    }

    internal void Remove(DataLoadingController load)
    {
        lock (_loads) _loads.RemoveAll(w => !w.TryGetTarget(out var c) || c == load);
    }

    /// <summary>Interrupts every live controller and forgets them.</summary>
    public void InterruptAll()
    {
        lock (_loads)
        {
            foreach (var w in _loads)
                if (w.TryGetTarget(out var c)) c.Interrupt();
            _loads.Clear();
        }
    }
}
