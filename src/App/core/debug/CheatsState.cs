using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The cheats of one run: the registry and its listeners, the panel, and the switches of the global cheats.</summary>
public sealed class CheatsState
{
    internal readonly List<ICheat> Cheats = new();
    internal Action? CheatRegistered;
    internal Action? CheatUnRegistered;
    internal CheatNode? RootNode;
    internal CheatsUi? Ui;
    internal World? UiWorld;

    public bool IgnoreProgressBlocker { get; set; }
    public CheatsUi.ButtonPosition CheatsButtonPosition { get; set; } = CheatsUi.ButtonPosition.TopRight;
    public bool ForceBirthday { get; set; }
    /// <summary>Minutes added to the progress blocker's server time in debug builds.</summary>
    public int BlockerTimeOffset { get; set; }
    /// <summary>True once the global cheats were registered.</summary>
    public bool GlobalRegistered { get; set; }
}
