using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Windows;

/// <summary>Short builders of interface elements for the authored windows and screens.</summary>
internal static class Ui
{
    public static readonly Color Ink = Color.FromBytes(74, 46, 30);
    public static readonly Color Cream = Color.FromBytes(255, 250, 238);

    /// <summary>A child rectangle anchored in its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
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

    /// <summary>A rectangle of the given size around a point of its parent (centre by default).</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
        => Rect(name, parent, anchor ?? new(0.5f, 0.5f), anchor ?? new(0.5f, 0.5f), position, size);

    /// <summary>A rectangle filling its parent, inset by the margins (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, Vector4 inset = default)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rt.OffsetMin = new Vector2(inset.X, inset.Y);
        rt.OffsetMax = new Vector2(-inset.Z, -inset.W);
        return rt;
    }

    /// <summary>Makes the rectangle fill its own parent (the object already exists).</summary>
    public static RectTransform Stretch(GameObject go)
    {
        if (go.Transform is not RectTransform) go.AddComponent<RectTransform>();
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, float corner = 0, bool raycast = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        if (corner > 0) { image.Shape = ImageShape.RoundedRect; image.CornerRadius = corner; }
        return image;
    }

    /// <summary>A nine-sliced picture: the border stays sharp whatever the size.</summary>
    public static Image Sliced(RectTransform rt, Sprite sprite, float border)
    {
        var image = Image(rt, Color.White, sprite);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(border);
        return image;
    }

    public static UiText Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = rt.GameObject.AddComponent<UiText>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A canvas over the whole window, scaled from a 1920 × 1080 design, halfway between width and height.</summary>
    public static Canvas Canvas(GameObject go, int order)
    {
        if (go.Transform is not RectTransform) go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }
}
