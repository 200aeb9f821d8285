using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The screen's blurred backdrop behind windows.</summary>
public class BluredBackground : Behaviour
{
    public bool IsVisible { get; private set; }

    /// <summary>Prepares the backdrop picture of the screen, shown or not.</summary>
    public virtual void MakeScreenshot(bool isVisible) => IsVisible = isVisible;

    public virtual void Show(bool instant, Action? onClick) => IsVisible = true;

    public virtual void Hide() => IsVisible = false;
}
