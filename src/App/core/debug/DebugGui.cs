using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The few immediate-mode drawing and hit-test calls of the developer overlays: filled boxes, labels
/// and buttons in window pixels (origin top-left, y down), drawn straight through the renderer.
/// </summary>
internal static class DebugGui
{
    public static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.88f);
    public static readonly Color ButtonFace = new(0.3f, 0.3f, 0.34f, 0.9f);
    public static readonly Color FieldFace = new(0.18f, 0.18f, 0.2f, 1f);

    public static void Fill(IRenderer r, RectF rect, Color color)
    {
        Span<Vector2> quad = [rect.Min, new(rect.XMax, rect.Y), rect.Max, new(rect.X, rect.YMax)];
        r.FillPolygon(quad, color);
    }

    /// <summary>Style of a plain label; with a width above 0 the text wraps at it.</summary>
    public static TextStyle Style(float size, float wrapWidth = 0, TextAlignment alignment = TextAlignment.TopLeft) => new()
    {
        Size = Math.Max(1f, size),
        Color = Color.White,
        Alignment = alignment,
        Wrap = wrapWidth > 0,
        MaxWidth = wrapWidth,
    };

    /// <summary>Draws the text in the box by the style's alignment; rich-text tags are shown as typed.</summary>
    public static void Label(IRenderer r, string text, RectF box, TextStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var layout = TextEngine.Layout(Plain(text), style);
        var texture = layout.Texture;
        if (texture == null) return;
        var placed = layout.Place(box, style.Alignment);
        r.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), Quad.FromRect(placed), layout.TintFor(color));
    }

    /// <summary>The height the text takes in the style.</summary>
    public static float Height(string text, TextStyle style)
        => string.IsNullOrEmpty(text) ? style.Size : Math.Max(style.Size, TextEngine.Measure(Plain(text), style).Y);

    public static void Button(IRenderer r, RectF rect, string label, float fontSize)
    {
        Fill(r, rect, ButtonFace);
        Label(r, label, rect, Style(fontSize, 0, TextAlignment.MiddleCenter), Color.White);
    }

    /// <summary>True in the frame the pointer is released over the box after being pressed in it.</summary>
    public static bool Clicked(RectF rect)
        => Input.PointerUp && rect.Contains(Input.PointerPosition) && rect.Contains(Input.PressPosition);

    // a zero-width space after "<" keeps log text that looks like a tag from being read as one
    private static string Plain(string text) => text.Contains('<') ? text.Replace("<", "<\u200B") : text;
}
