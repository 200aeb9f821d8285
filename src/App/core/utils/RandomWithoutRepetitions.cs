/*
 * Holds recent results in a queue and the same values as exclusions of the inner generator. Next
 * draws, excludes the result, then frees the oldest ones beyond the threshold, so both must change
 * together.
 */
namespace Mirvo.Utils;

/// <summary>Uniform draws from [min, max) that repeat none of the last <c>threshold</c> results.</summary>
public class RandomWithoutRepetitions
{
    private readonly RandomWithExceptions _random;
    private readonly Queue<int> _exceptions = new();
    private readonly int _threshold;

    public RandomWithoutRepetitions(int min, int max, int threshold)
    {
        if (min >= max) throw new ArgumentException(string.Format("Max {0} must have been greater than min {1}", max, min));
        // One value must stay free: the range 0 to 3 holds three values, so the threshold can be
        // at most 2.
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
