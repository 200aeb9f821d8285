namespace Mirvo.Core;

/// <summary>The navigation of one run: every context navigated to, the latest one and the current screen controller.</summary>
public sealed class NavigationState
{
    internal readonly Stack<NavigationContext> Stack = new();

    public NavigationContext? CurrentContext { get; internal set; }

    /// <summary>The current screen controller: the last one that woke.</summary>
    public Scene? Scene { get; set; }
}
