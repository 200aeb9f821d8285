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

/// <summary>Uniform draws from [min, max) that repeat none of the last <c>threshold</c> results.</summary>
public class RandomWithoutRepetitions
{
    private readonly RandomWithExceptions _random;
    private readonly Queue<int> _exceptions = new();
    private readonly int _threshold;

    public RandomWithoutRepetitions(int min, int max, int threshold)
    {
        if (min >= max) throw new ArgumentException(string.Format("Max {0} must have been greater than min {1}", max, min));
        if (threshold > max - min - 1)
            throw new ArgumentException(string.Format("Threshold {0} must have been lower than {1}", threshold, max - min - 1));
        _random = new RandomWithExceptions(min, max);
        _threshold = threshold;
    }

    public int Next()
    {
        var r = _random.Next();
        _exceptions.Enqueue(r);
        _random.Exceptions.Add(r);
        while (_exceptions.Count > _threshold) _random.Exceptions.Remove(_exceptions.Dequeue());
        return r;
    }
}

/// <summary>The shared generator of the main thread.</summary>
public class RandomSingleton : Random
{
    /// <summary>The generator of this run.</summary>
    public static RandomSingleton Instance => Mirvo.Core.AppServices.Current.Random;
}

/// <summary>An inclusive pair of whole-number bounds.</summary>
public readonly struct IntRange
{
    private readonly int _min;
    private readonly int _max;

    public IntRange(int min, int max)
    {
        _min = min;
        _max = max;
    }

    public int Min => _min;
    public int Max => _max;
}

/// <summary>The value of cheats that carry no value.</summary>
public sealed class Nothing
{
    public static Nothing? AtAll => null;
}

public static class NullCheckUtils
{
    public static void InvokeIfNotNull(Action? action) => action?.Invoke();
}
