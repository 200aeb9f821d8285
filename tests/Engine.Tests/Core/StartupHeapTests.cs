using System.Runtime;

namespace Sprouta.Engine.Tests.Core;

/// <summary>The collector is process-wide: these run alone, so that no other test's collection ends the hold.</summary>
[CollectionDefinition(nameof(StartupHeapTests), DisableParallelization = true)]
public sealed class StartupHeapCollection;

/// <summary>Holding the collector off through the start, and letting it go, whatever the start did meanwhile.</summary>
[Collection(nameof(StartupHeapTests))]
public sealed class StartupHeapTests : IDisposable
{
    public void Dispose() => StartupHeap.Release();

    [Fact]
    public void A_hold_keeps_the_collector_off_until_released_once()
    {
        // the runtime collects once as the hold begins (an almost empty heap at a program's start), then no more
        Assert.True(StartupHeap.Hold(16L << 20));
        var full = GC.CollectionCount(2);
        Assert.False(StartupHeap.Hold(16L << 20));
        // pictures' pixel buffers, on the large-object heap
        var pictures = Enumerable.Range(0, 8).Select(_ => new byte[1 << 20]).ToList();

        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.Equal(full, GC.CollectionCount(2));
        Assert.True(StartupHeap.Release());
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.False(StartupHeap.Release());
        GC.KeepAlive(pictures);
    }

    [Theory]
    [InlineData("outgrown")]
    [InlineData("collected")]
    [InlineData("never held")]
    public void Releasing_after_the_hold_ended_by_itself_is_no_error(string how)
    {
        if (how != "never held") Assert.True(StartupHeap.Hold(4L << 20));
        if (how == "outgrown")
        {
            var start = Enumerable.Range(0, 64).Select(_ => new byte[256 << 10]).ToList();
            GC.KeepAlive(start);
        }
        if (how == "collected") GC.Collect();

        Assert.False(StartupHeap.Release());
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
