using System.Buffers;

namespace Sprouta.Engine;

/// <summary>
/// The items a list holds now, for a walk whose steps may add to the list or take from it (a handler that adds a
/// component, a layout that adds a child): the walk sees the items it started with, as a copy would give, but in an
/// array lent by the shared pool and handed back when the walk ends, so a walk made every frame allocates nothing.
/// Use it with <c>using</c>: <c>using var items = new ListSnapshot&lt;T&gt;(list); foreach (var x in items) ...</c>.
/// </summary>
internal ref struct ListSnapshot<T>
{
    private T[]? _items;
    private int _count;

    public ListSnapshot(List<T> list)
    {
        _count = list.Count;
        if (_count == 0) return;
        _items = ArrayPool<T>.Shared.Rent(_count);
        list.CopyTo(_items);
    }

    /// <summary>An empty one with room for <paramref name="capacity"/> items, filled by <see cref="Add"/> (a walk's own choice of them).</summary>
    public ListSnapshot(int capacity)
    {
        if (capacity > 0) _items = ArrayPool<T>.Shared.Rent(capacity);
    }

    public void Add(T item) => _items![_count++] = item;

    public readonly int Count => _count;

    public readonly T this[int index] => Items[index];

    /// <summary>The items, in the list's order when the snapshot was taken (the walk may reorder its copy).</summary>
    public readonly Span<T> Items => _items is { } a ? a.AsSpan(0, _count) : default;

    public readonly Span<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    /// <summary>Gives the array back, cleared, so the pool holds no object alive.</summary>
    public void Dispose()
    {
        if (_items is not { } a) return;
        _items = null;
        ArrayPool<T>.Shared.Return(a, clearArray: System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>());
    }
}
