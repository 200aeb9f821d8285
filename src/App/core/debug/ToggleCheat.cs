using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>An on/off cheat; when persistent the state is stored as 1 (on) or 0 (off).</summary>
public class ToggleCheat : BaseCheat<bool>
{
    public ToggleCheat(string alias, Func<bool>? getter, Action<bool>? callback, bool persistent, Key hotkey = Key.None)
        : base(alias, getter, callback, persistent, hotkey) { }

    /// <summary>A stored value other than 1 reads as off; with none stored the current state stays.</summary>
    public override void LoadAndApplyPersistent()
    {
        var stored = Preferences.GetInt(PrefsKey, GetValue() ? 1 : 0);
        Execute(stored == 1);
    }

    public override void SavePersistent(bool value) => Preferences.SetInt(PrefsKey, value ? 1 : 0);
}
