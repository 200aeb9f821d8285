using System.Collections;

namespace Mirvo.Utils;

/// <summary>An enumerator that hands out items forever: <see cref="MoveNext"/> is always true.</summary>
public abstract class EndlessEnumerator<T> : IEnumerator<T>
{
    public string? Name { get; set; }

    public virtual T Current { get; protected set; } = default!;

    public virtual void Dispose() => Current = default!;

    public virtual bool MoveNext()
    {
        Current = NextItem();
        return true;
    }

    object? IEnumerator.Current => Current;

    public virtual void Reset() => Current = default!;

    public abstract T NextItem();
}

public static class EndlessEnumeratorExtension
{
    public static T GetNext<T>(this EndlessEnumerator<T> enumerator)
    {
        enumerator.MoveNext();
        return enumerator.Current;
    }
}

/// <summary>The items in order, from the second one on, wrapping round.</summary>
public class OrderedEndlessEnumerator<T> : EndlessEnumerator<T>
{
    private readonly T[] _items;
    private int _curIdx;

    public OrderedEndlessEnumerator(T[] items) { _items = items; }

    public T[] Items => _items;

    public override T NextItem()
    {
        _curIdx++;
        return _items[_curIdx % _items.Length];
    }
}

/// <summary>An item drawn uniformly each time; repeats are possible.</summary>
public class RandomEndlessEnumerator<T> : EndlessEnumerator<T>
{
    private readonly T[] _items;

    public RandomEndlessEnumerator(T[] items) { _items = items; }

    public T[] Items => _items;

    public override T NextItem() => _items[RandomSingleton.Instance.Next(0, _items.Length)];
}

/// <summary>Named as non-repeating, but draws as its base does.</summary>
public class NonRepeatingRandomEndlessEnumerator<T> : RandomEndlessEnumerator<T>
{
    public NonRepeatingRandomEndlessEnumerator(T[] items) : base(items) { }
}

/// <summary>The one item forever.</summary>
public class SingleItemEndlessEnumerator<T> : EndlessEnumerator<T>
{
    private readonly T _item;

    public SingleItemEndlessEnumerator(T item) { _item = item; }

    public T Item => _item;

    public override T NextItem() => _item;
}

/// <summary>Hands out the items of an enumerable of a derived type as the base type.</summary>
public class UpcastingEnumerator<TDerived, TBase> : IEnumerator<TBase>
{
    private readonly IEnumerator<TDerived> _derivedEnumerator;

    public UpcastingEnumerator(IEnumerable<TDerived> items) { _derivedEnumerator = items.GetEnumerator(); }

    public TBase Current => _derivedEnumerator.Current is null ? default! : (TBase)(object)_derivedEnumerator.Current!;

    object? IEnumerator.Current => Current;

    public bool MoveNext() => _derivedEnumerator.MoveNext();

    public void Reset() => _derivedEnumerator.Reset();

    public void Dispose() => _derivedEnumerator.Dispose();
}
