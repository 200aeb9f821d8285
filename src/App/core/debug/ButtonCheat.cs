using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>A cheat that only runs an action; never persistent.</summary>
public class ButtonCheat : BaseCheat<Nothing?>
{
    public ButtonCheat(string alias, Func<Nothing?>? getter, Action<Nothing?>? callback, Key hotkey = Key.None)
        : base(alias, getter, callback, false, hotkey) { }
}
