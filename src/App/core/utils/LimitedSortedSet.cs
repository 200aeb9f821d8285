/*
 * Keeps unique values in ascending order as the keys of a sorted dictionary whose byte values
 * carry no meaning. The constructor passes its initial values through Add, so the bounds apply to
 * them too.
 */
using System.Collections;

namespace Mirvo.Utils;

/// <summary>A sorted set whose values lie within inclusive bounds; values outside are ignored.</summary>
public class LimitedSortedSet<T> : IEnumerable<T> where T : notnull
{
    private readonly T _min;
    private readonly T _max;
    private readonly SortedDictionary<T, byte> _values = new(Comparer<T>.Default);

    public LimitedSortedSet(T min, T max, IEnumerable<T>? values = null)
    {
        _min = min;
        _max = max;
        if (values != null)
            foreach (var v in values) Add(v);
    }

    public int Count => _values.Count;

    public void Add(T value)
    {
        var cmp = Comparer<T>.Default;
        if (cmp.Compare(value, _min) < 0 || cmp.Compare(value, _max) > 0) return;
        // The indexer overwrites an existing key, so a duplicate leaves Count unchanged instead of
        // throwing.
        _values[value] = 0;
    }

    public void Remove(T value) => _values.Remove(value);

    public IEnumerator<T> GetEnumerator() => _values.Keys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
