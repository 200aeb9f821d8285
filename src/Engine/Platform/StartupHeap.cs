using System.Runtime;

namespace Sprouta.Engine;

/// <summary>
/// The collector held off through the start: the start allocates about 20-30 MiB (the first screen's pictures
/// among them, on the large-object heap, whose budget they would overrun into a blocking full collection in
/// the first frame), and what of it is garbage is collected once, by <see cref="StartupCompaction"/>, when the
/// start has gone quiet. A start that allocates more than it was given collects as usual from then on.
/// </summary>
public static class StartupHeap
{
    /// <summary>What the start may allocate before the collector runs.</summary>
    public const long StartBytes = 48L << 20;

    /// <summary>Holds collections off until <paramref name="bytes"/> are allocated or <see cref="Release"/>; false when the runtime refused.</summary>
    public static bool Hold(long bytes = StartBytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try { return GC.TryStartNoGCRegion(bytes); }
        catch (ArgumentOutOfRangeException) { return false; }
    }

    /// <summary>Lets the collector run again; false when it was not held (or the start outgrew its budget).</summary>
    public static bool Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return false;
        try
        {
            GC.EndNoGCRegion();
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }
}
