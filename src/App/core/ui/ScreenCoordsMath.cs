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

/// <summary>Keeps a widget inside the main canvas, with paddings; a widget that cannot fit goes to the centre.</summary>
public class StayInScreen : Behaviour
{
    public float _paddingTop, _paddingLeft, _paddingRight, _paddingBottom;
    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = Transform as RectTransform;

    protected override void LateUpdate()
    {
        if (_rectTransform != null) ReturnToScreen(_rectTransform, _paddingTop, _paddingLeft, _paddingRight, _paddingBottom);
    }

    public static Vector2 CalcPosToStayInScreen(RectTransform widget, Vector2 desiredPosition, float paddingTop, float paddingLeft, float paddingRight, float paddingBottom)
    {
        var d = App.Instance.WindowManager.ScreenDimensions;
        var s = widget.Size;
        float minX = s.X / 2 - d.X / 2 + paddingLeft, maxX = d.X / 2 - s.X / 2 - paddingRight;
        float minY = s.Y / 2 - d.Y / 2 + paddingBottom, maxY = d.Y / 2 - s.Y / 2 - paddingTop;
        if (minX > maxX || minY > maxY)
        {
            Log.Warning("Invalid margins supplied for ReturnToScreen");
            return Vector2.Zero;
        }
        return new Vector2(
            desiredPosition.X + Monus(minX, desiredPosition.X) - Monus(desiredPosition.X, maxX),
            desiredPosition.Y + Monus(minY, desiredPosition.Y) - Monus(desiredPosition.Y, maxY));
    }

    public static void ReturnToScreen(RectTransform widget, float paddingTop, float paddingLeft, float paddingRight, float paddingBottom)
    {
        var p = CalcPosToStayInScreen(widget, widget.AnchoredPosition, paddingTop, paddingLeft, paddingRight, paddingBottom);
        if (Vector2.DistanceSquared(p, widget.AnchoredPosition) >= 1e-10f) widget.AnchoredPosition = p;
    }

    public static bool WillStayInScreen(RectTransform widget, Vector2 desiredPosition, float paddingTop, float paddingLeft, float paddingRight, float paddingBottom)
        => Vector2.DistanceSquared(CalcPosToStayInScreen(widget, desiredPosition, paddingTop, paddingLeft, paddingRight, paddingBottom), desiredPosition) < 1e-10f;

    /// <summary>a − b when a &gt; b, else 0.</summary>
    public static float Monus(float a, float b) => a > b ? a - b : 0;
}
