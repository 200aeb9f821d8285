/*
 * Draws one element uniformly, indexing a list directly and copying other sequences first; an
 * empty source, or a condition nothing meets, throws InvalidOperationException.
 */
namespace Mirvo.Utils;

public static class CollectionUtils
{
    public static T SelectRandom<T>(IEnumerable<T> source)
    {
        var list = source as IList<T> ?? source.ToList();
        if (list.Count == 0) throw new InvalidOperationException("Cannot SelectRandom from empty collection");
        return list[new Random().Next(0, list.Count)];
    }

    public static T SelectRandom<T>(IEnumerable<T> source, Func<T, bool> condition)
        => SelectRandom(source.Where(condition).ToList());
}
