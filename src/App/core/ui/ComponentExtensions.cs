using Sprouta.Engine;

namespace Mirvo.Core;

public static class ComponentExtensions
{
    /// <summary>The component's transform when it is a rectangle transform, else none.</summary>
    public static global::Sprouta.Engine.UI.RectTransform? rectTransform(this Component component)
        => component.Transform as global::Sprouta.Engine.UI.RectTransform;
}
