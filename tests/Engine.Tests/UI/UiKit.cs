/*
 * Creates canvases, images and buttons directly from game objects and AddComponent, and measures
 * where elements land on the window. The element helpers build on one another: Button adds to
 * Image, Image to Box, and Box to Rect, which sets the parent and the layout values.
 */
using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.UI;

/// <summary>Builds small interface trees for the tests.</summary>
internal static class UiKit
{
    /// <summary>
    /// Without a reference resolution no scaler is added, and match has no effect.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", int order = 0, Vector2? reference = null, float match = 0f)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        if (reference is { } r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }
        return canvas;
    }

    /// <summary>
    /// Where the anchors lie apart, size is added to the span between them, so a negative value
    /// shrinks the element. A null pivot means the centre.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A centred element of the given size at a canvas position.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
        => Rect(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size)
        => Box(name, parent, position, size).GameObject.AddComponent<Image>();

    /// <summary>
    /// The image goes on the same object as the button, giving it a surface to draw and to hit.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var img = Image(name, parent, position, size);
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>The window pixel at the centre of an element.</summary>
    public static Vector2 Center(RectTransform rt) => rt.GetScreenRect().Center;
    /// <summary>
    /// The component must sit on an object with a RectTransform; the cast throws otherwise.
    /// </summary>
    public static Vector2 Center(Component c) => Center((RectTransform)c.Transform);

    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        // The tolerance applies to each of the four values separately.
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
