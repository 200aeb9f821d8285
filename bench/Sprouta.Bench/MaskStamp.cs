using System.Diagnostics;
using Sprouta.Engine;

namespace Sprouta.Bench;

/// <summary>The cost of one soft brush stamp (radius 50 cells, the scratch lessons' brush) on a 1024x1024 mask.</summary>
internal static class MaskStamp
{
    public static double MicrosecondsPerStamp(int stamps = 20000)
    {
        var brush = new SoftBrush(50f, hardness: 0.5f);
        var rng = new Random(1);
        var points = Enumerable.Range(0, stamps).Select(_ => (X: rng.Next(0, 1024), Y: rng.Next(0, 1024))).ToArray();
        double best = double.MaxValue;
        // three rounds on fresh masks, the best one counts (the first warms the code up)
        for (var round = 0; round < 3; round++)
        {
            var mask = new MaskGrid(1024, 1024);
            var t0 = Stopwatch.GetTimestamp();
            foreach (var (x, y) in points) brush.Erase(mask, x, y, 0.35f);
            best = Math.Min(best, Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / stamps);
        }
        return best;
    }
}
