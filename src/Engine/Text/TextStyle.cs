namespace Sprouta.Engine;

/// <summary>Where text sits in its box: a horizontal and a vertical choice.</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

public static class TextAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlignment a) => (int)a % 3 * 0.5f;
    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlignment a) => (int)a / 3 * 0.5f;
}

/// <summary>
/// How text is laid out: font (none = the default), size in pixels, colour of untagged text, bold and
/// italic, alignment, wrapping by words within <see cref="MaxWidth"/> pixels, and line spacing (1 = the
/// font's own).
/// </summary>
public readonly record struct TextStyle
{
    public TextStyle() { }

    public Font? Font { get; init; }
    public float Size { get; init; } = 32f;
    public Color Color { get; init; } = Color.White;
    public bool Bold { get; init; }
    public bool Italic { get; init; }
    public TextAlignment Alignment { get; init; } = TextAlignment.TopLeft;
    public bool Wrap { get; init; }
    /// <summary>Line width limit in pixels when <see cref="Wrap"/> is on (0 or less: no limit).</summary>
    public float MaxWidth { get; init; }
    public float LineSpacing { get; init; } = 1f;

    public Font FontOrDefault => Font ?? Fonts.Default;
}
