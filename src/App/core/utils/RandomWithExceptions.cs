namespace Mirvo.Utils;

/// <summary>Uniform draws from [min, max) that never return an excluded value.</summary>
public class RandomWithExceptions
{
    private readonly int _min;
    private readonly int _max;
    private readonly Random _random = new();

    public RandomWithExceptions(int min, int max, IEnumerable<int>? exceptions = null)
    {
        _min = min;
        _max = max;
        Exceptions = new LimitedSortedSet<int>(min, max, exceptions);
    }

    public LimitedSortedSet<int> Exceptions { get; }

    /// <summary>The n-th free value of the range, n drawn uniformly over the free values.</summary>
    public int Next()
    {
        var r = _random.Next(_min, _max - Exceptions.Count);
        foreach (var e in Exceptions)
        {
            if (r < e) break;
            r++;
        }
        return r;
    }
}
