namespace Sprouta.Engine.UI;

/// <summary>
/// A list of listeners called in order; one that throws is logged and the rest still run. Listeners can
/// be given in an initializer: <c>new Button { OnClick = { Close } }</c>.
/// </summary>
public sealed class UiEvent : System.Collections.IEnumerable
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void Add(Action listener) => AddListener(listener);
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _listeners.GetEnumerator();
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "interface event listener"); }
        }
    }
}

/// <summary>A list of listeners of one value; one that throws is logged and the rest still run.</summary>
public sealed class UiEvent<T> : System.Collections.IEnumerable
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void Add(Action<T> listener) => AddListener(listener);
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _listeners.GetEnumerator();
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "interface event listener"); }
        }
    }
}
