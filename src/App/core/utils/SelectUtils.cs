/*
 * Picks one element by policy, leaving random picks to CollectionUtils and first picks to LINQ.
 * Under both policies an empty collection, or a condition nothing meets, throws
 * InvalidOperationException.
 */
namespace Mirvo.Utils;

/// <summary>First or random choice from collections.</summary>
public static class SelectUtils
{
    public enum Policy { First = 0, Random = 1 }

    public static T SelectRandom<T>(ICollection<T> collection) => CollectionUtils.SelectRandom(collection);

    public static T SelectRandom<T>(ICollection<T> collection, Func<T, bool> condition)
        => CollectionUtils.SelectRandom(collection.Where(condition).ToList());

    public static T Select<T>(ICollection<T> collection, Policy policy) => policy switch
    {
        Policy.Random => SelectRandom(collection),
        Policy.First => collection.First(),
        _ => throw new ArgumentOutOfRangeException(nameof(policy), policy, null),
    };

    /// <summary>
    /// For 3, 4, 6 and a condition that wants even numbers, First gives 4 and Random gives 4 or 6.
    /// </summary>
    public static T Select<T>(ICollection<T> collection, Func<T, bool> condition, Policy selectionPolicy) => selectionPolicy switch
    {
        Policy.Random => SelectRandom(collection, condition),
        Policy.First => collection.First(condition),
        _ => throw new ArgumentOutOfRangeException(nameof(selectionPolicy), selectionPolicy, null),
    };
}
