namespace Sprouta.Engine;

/// <summary>
/// The services of one run, owned by its engine host: one value per key, made on first use, disposed
/// (newest first) when the host ends. Statics that must differ per run keep their value here, through
/// <see cref="HostLocal{T}"/>, so two hosts (two runs) never share it.
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly Dictionary<object, object> _values = new();
    private readonly List<object> _order = new();
    private readonly Lock _sync = new();
    private bool _disposed;

    /// <summary>The value of the type, made with <paramref name="create"/> the first time.</summary>
    public T Get<T>(Func<T> create) where T : class => Get(typeof(T), create);

    /// <summary>The value under the key, made with <paramref name="create"/> the first time.</summary>
    public T Get<T>(object key, Func<T> create) where T : class
    {
        lock (_sync)
        {
            if (_values.TryGetValue(key, out var v)) return (T)v;
        }
        // made outside the lock: a constructor may itself ask for other services
        var made = create();
        lock (_sync)
        {
            if (_values.TryGetValue(key, out var raced)) return (T)raced;
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values[key] = made;
            _order.Add(key);
            return made;
        }
    }

    public T? Find<T>() where T : class => Find<T>(typeof(T));

    public T? Find<T>(object key) where T : class
    {
        lock (_sync) return _values.TryGetValue(key, out var v) ? (T)v : null;
    }

    /// <summary>Puts a value in place of any held one (which is not disposed: its owner decides).</summary>
    public void Set<T>(T value) where T : class => Set(typeof(T), value);

    public void Set<T>(object key, T value) where T : class
    {
        lock (_sync)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_values.ContainsKey(key)) _order.Add(key);
            _values[key] = value;
        }
    }

    /// <summary>Forgets the value under the key; true when there was one.</summary>
    public bool Remove(object key)
    {
        lock (_sync)
        {
            _order.Remove(key);
            return _values.Remove(key);
        }
    }

    public void Dispose()
    {
        object[] values;
        lock (_sync)
        {
            if (_disposed) return;
            _disposed = true;
            values = _order.Select(k => _values[k]).Reverse().ToArray();
            _values.Clear();
            _order.Clear();
        }
        foreach (var v in values)
            if (v is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception e) { Log.Exception(e, "service dispose"); }
            }
    }
}

/// <summary>
/// A value kept per run: each engine host has its own, made on first use. Used where a static field
/// would otherwise leak state from one run (one test) into the next.
/// </summary>
public sealed class HostLocal<T>(Func<T> create) where T : class
{
    /// <summary>The current host's value, made when it has none.</summary>
    public T Value => EngineHost.Ambient.Services.Get(this, create);

    /// <summary>The current host's value when it has one.</summary>
    public T? Existing => EngineHost.Current?.Services.Find<T>(this);

    /// <summary>Sets the current host's value.</summary>
    public void Set(T value) => EngineHost.Ambient.Services.Set(this, value);

    /// <summary>Forgets the current host's value; the next read makes a new one.</summary>
    public void Reset() => EngineHost.Current?.Services.Remove(this);
}
