using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

/// <summary>A canvas to build the tests' trees on, and where their elements ended up on the window.</summary>
internal static class TestUi
{
    /// <summary>The window pixel at the centre of an element.</summary>
    public static Vector2 Center(RectTransform rt) => rt.GetScreenRect().Center;
    public static Vector2 Center(Component c) => Center((RectTransform)c.Transform);

    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>A root canvas node; with a reference resolution it scales with the window.</summary>
    public static UiNode Canvas(string name = "Canvas", int order = 0, Vector2? reference = null, float match = 0f)
    {
        var node = new UiNode(name) { Components = { new Canvas { SortingOrder = order } } };
        if (reference is { } r)
            node.Components.Add(new CanvasScaler { UiScaleMode = UiScaleMode.ScaleWithScreenSize, ReferenceResolution = r, MatchWidthOrHeight = match });
        return node;
    }
}
