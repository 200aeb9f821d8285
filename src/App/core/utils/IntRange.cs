/*
 * Keeps two bounds as given, neither ordered nor checked, so callers must pass the lower first.
 */
namespace Mirvo.Utils;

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
