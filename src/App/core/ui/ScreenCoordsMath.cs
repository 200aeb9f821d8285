using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>World bounds and interface rectangles as screen rectangles (origin top-left, y down, pixels).</summary>
public static class ScreenCoordsMath
{
    /// <summary>The screen rectangle around the eight corners of world bounds, seen by the main camera.</summary>
    public static RectF BoundsToScreenRect(Bounds b)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("No main camera");
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
            // the camera's screen points already run top-down, as the rectangle wants them
            var s = cam.WorldToScreenPoint(corner);
            var p = new Vector2(s.X, s.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The screen rectangle the widget would cover at a canvas position (relative to the main canvas centre).</summary>
    public static RectF BoundsToScreenRect(RectTransform widget, Vector2 desiredPosition)
    {
        var canvas = Scene.Instance?.MainCanvas;
        var c = canvas?.RectTransform.Size ?? new Vector2(Display.Width, Display.Height);
        var k = canvas?.ScaleFactor ?? 1f;
        var s = widget.Size;
        return new RectF((desiredPosition.X + c.X / 2 - s.X / 2) * k, (c.Y / 2 - desiredPosition.Y - s.Y / 2) * k, s.X * k, s.Y * k);
    }

    public static RectF BoundsToScreenRect(RectTransform widget) => BoundsToScreenRect(widget, widget.AnchoredPosition);

    /// <summary>The anchored position of <paramref name="to"/> that puts its centre on the centre of <paramref name="from"/>.</summary>
    public static Vector2 MoveToRectTransform(RectTransform from, RectTransform to)
    {
        var fr = from.Rect;
        var centre = from.TransformPoint(new Vector3(fr.X + fr.Width / 2, fr.Y + fr.Height / 2, 0));
        var local = to.InverseTransformPoint(centre);
        var tr = to.Rect;
        return to.AnchoredPosition + new Vector2(local.X, local.Y) - new Vector2(tr.X + tr.Width / 2, tr.Y + tr.Height / 2);
    }
}
