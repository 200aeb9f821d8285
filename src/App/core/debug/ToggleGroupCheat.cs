using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>A cheat choosing one of several named variants by index; when persistent the index is stored.</summary>
public class ToggleGroupCheat : BaseCheat<int>
{
    public ToggleGroupCheat(string alias, List<string> variants, Func<int>? getter, Action<int>? callback, bool persistent)
        : base(alias, getter, callback, false, Key.None)
    {
        Variants = variants ?? new();
        // the variants must be known before a stored index can be checked against them
        _persistentGroup = persistent;
        if (persistent) LoadAndApplyPersistent();
    }

    private readonly bool _persistentGroup;

    public List<string> Variants { get; }

    public override void Execute(int value)
    {
        _callback?.Invoke(value);
        if (_persistentGroup) SavePersistent(GetValue());
    }

    /// <summary>A stored index outside the variants (a list that shrank, a damaged value) is ignored.</summary>
    public override void LoadAndApplyPersistent()
    {
        var current = GetValue();
        var stored = Preferences.GetInt(PrefsKey, current);
        Execute(stored >= 0 && stored < Variants.Count ? stored : current);
    }

    public override void SavePersistent(int value) => Preferences.SetInt(PrefsKey, value);
}
