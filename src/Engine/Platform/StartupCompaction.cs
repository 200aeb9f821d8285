namespace Sprouta.Engine;

/// <summary>
/// One full compacting collection once the start-up has gone quiet: no screen loading, none of the run's input
/// and output under way and less than <see cref="QuietAllocationBytes"/> allocated for <see cref="QuietSeconds"/>
/// of the clock (a window made after the first screen loaded, such as a first run's region window over the
/// loading screen, leaves its pictures' garbage behind it: the collection waits for that). The start's transient allocations
/// (pictures rasterised, answers parsed) leave the collector holding several MiB of emptied heap it would give
/// back only over many later collections; the aggressive collection compacts and returns them at once. It runs
/// after a frame's drawing, so it lengthens one frame of a still screen (about 15 ms for the start's heap). The
/// default collection first lets the collector run again where the start held it off (<see cref="StartupHeap"/>).
/// </summary>
public sealed class StartupCompaction : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly Action _collect;
    private readonly Func<long> _allocated;
    private double? _quietSince;
    private long _allocatedAtQuiet;

    /// <param name="collect">The collection (tests count it); by default an aggressive, blocking, compacting one.</param>
    /// <param name="allocated">The bytes the process allocated so far (tests give their own); by default the collector's count.</param>
    public StartupCompaction(EngineHost host, Action? collect = null, Func<long>? allocated = null)
    {
        _host = host;
        _allocated = allocated ?? (static () => GC.GetTotalAllocatedBytes());
        _collect = collect ?? (static () =>
        {
            StartupHeap.Release();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }

    /// <summary>How long the start-up stays quiet before the collection.</summary>
    public double QuietSeconds { get; init; } = 2;

    /// <summary>The most the program may allocate during the quiet spell (a still screen allocates next to nothing).</summary>
    public long QuietAllocationBytes { get; init; } = 1 << 20;

    /// <summary>Whether the collection ran.</summary>
    public bool Done { get; private set; }

    public int Order => 1000;

    private static string MiB(long bytes) => (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    public void EndFrame()
    {
        if (Done) return;
        var now = _host.Time.RealtimeSinceStartupPrecise;
        if (_host.World.Screens.IsLoading || _host.Io.Count > 0)
        {
            _quietSince = null;
            return;
        }
        var allocated = _allocated();
        if (_quietSince == null || allocated - _allocatedAtQuiet > QuietAllocationBytes)
        {
            _quietSince = now;
            _allocatedAtQuiet = allocated;
        }
        if (now - _quietSince.Value < QuietSeconds) return;
        Done = true;
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        _collect();
        Log.Info($"start-up collection: the heap holds {MiB(GC.GetGCMemoryInfo().TotalCommittedBytes)} MiB (was {MiB(before)} MiB)");
    }
}
