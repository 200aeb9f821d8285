using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// A cheat with a value of type T: a callback that applies a value, a getter that reports the current
/// one, and, when persistent, the value kept in the stored preference "Cheats" + alias.
/// </summary>
public abstract class BaseCheat<T> : ICheat
{
    public const string PrefsPrefix = "Cheats";

    protected readonly Action<T>? _callback;
    protected readonly Func<T>? _getter;
    protected readonly bool _persistent;
    private readonly string _alias;
    private readonly string[] _path;
    private readonly Key _hotkey;

    /// <summary>A persistent cheat applies its stored value through the callback at once.</summary>
    protected BaseCheat(string alias, Func<T>? getter, Action<T>? callback, bool persistent, Key hotkey)
    {
        _alias = alias ?? "";
        _path = _alias.Split('/');
        _getter = getter;
        _callback = callback;
        _persistent = persistent;
        _hotkey = hotkey;
        if (persistent) LoadAndApplyPersistent();
    }

    public virtual string Alias => _alias;
    public virtual string[] Path => _path;
    public virtual Key Hotkey => _hotkey;

    protected string PrefsKey => PrefsPrefix + Alias;

    /// <summary>Applies the value; a persistent cheat then stores what the getter reports afterwards.</summary>
    public virtual void Execute(T value)
    {
        _callback?.Invoke(value);
        if (_persistent) SavePersistent(GetValue());
    }

    public virtual T GetValue() => _getter != null ? _getter() : default!;

    public virtual void LoadAndApplyPersistent() { }

    public virtual void SavePersistent(T value) { }
}
