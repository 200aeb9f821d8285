using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>Cuts the near-silent lead-in and tail of a recording before it is played back.</summary>
public static class LowPassFilter
{
    public const float BETA = 0.025f;
    public const float MAX_VALUE = 0.02f;
    public const int ADD_BORDERS = 1000;

    public static float[]? ApplySimpleLowPassAndCut(float[]? samplesData)
    {
        if (samplesData == null || samplesData.Length == 0)
        {
            Log.Error("samples array is null or empty");
            return samplesData;
        }
        var x = samplesData;
        var n = x.Length;
        var start = 1;
        var y = x[0];
        for (int k = 1; k < n; k++)
        {
            y = (1 - BETA) * y + BETA * x[k];
            if (Math.Abs(y) >= MAX_VALUE) { start = k; break; }
        }
        var end = n;
        if (n - 1 >= start)
        {
            y = x[n - 1];
            for (int j = n - 1; j >= start; j--)
            {
                if (x[j] == 0) y = 0;
                else y = (y - BETA * x[j]) / (1 - BETA);
                if (Math.Abs(y) >= MAX_VALUE) { end = j; break; }
            }
        }
        var from = Math.Max(start - ADD_BORDERS, 0);
        var to = Math.Min(end + ADD_BORDERS, n - 1);
        if (to <= from) return [];
        var result = new float[to - from];
        Array.Copy(x, from, result, 0, result.Length);
        return result;
    }
}
