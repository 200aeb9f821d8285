using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// Where an element is anchored in its parent's rectangle: one of the nine points (the element keeps its
/// size), a band along one edge or through the middle (stretched along that band), or the whole parent.
/// </summary>
public enum AnchorPreset
{
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    /// <summary>The full width along the top edge.</summary>
    TopStretch,
    /// <summary>The full width through the vertical middle.</summary>
    MiddleStretch,
    /// <summary>The full width along the bottom edge.</summary>
    BottomStretch,
    /// <summary>The full height along the left edge.</summary>
    LeftStretch,
    /// <summary>The full height through the horizontal centre.</summary>
    CenterStretch,
    /// <summary>The full height along the right edge.</summary>
    RightStretch,
    /// <summary>The whole parent.</summary>
    Stretch,
}

public static class AnchorPresets
{
    /// <summary>The anchors (lower-left and upper-right, as fractions of the parent) of a preset.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(this AnchorPreset preset) => preset switch
    {
        AnchorPreset.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPreset.Top => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPreset.Bottom => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPreset.Left => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPreset.Right => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPreset.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPreset.TopRight => (new(1, 1), new(1, 1)),
        AnchorPreset.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPreset.BottomRight => (new(1, 0), new(1, 0)),
        AnchorPreset.TopStretch => (new(0, 1), new(1, 1)),
        AnchorPreset.MiddleStretch => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPreset.BottomStretch => (new(0, 0), new(1, 0)),
        AnchorPreset.LeftStretch => (new(0, 0), new(0, 1)),
        AnchorPreset.CenterStretch => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPreset.RightStretch => (new(1, 0), new(1, 1)),
        AnchorPreset.Stretch => (new(0, 0), new(1, 1)),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "unknown anchor preset"),
    };
}

/// <summary>Distances of an element's edges inside its anchors, in interface units (positive: inwards).</summary>
public readonly record struct Insets(float Left, float Bottom, float Right, float Top)
{
    public static Insets All(float inset) => new(inset, inset, inset, inset);
}
