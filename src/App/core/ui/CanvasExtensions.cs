using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Positions relative to a canvas's centre, in canvas units.</summary>
public static class CanvasExtensions
{
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 world_position, Camera? camera = null)
    {
        camera ??= Camera.Main ?? throw new InvalidOperationException("No main camera");
        var v = camera.WorldToViewportPoint(world_position);
        var c = canvas.Size;
        return new Vector2(v.X * c.X - c.X * 0.5f, v.Y * c.Y - c.Y * 0.5f);
    }

    /// <summary>The anchored position the element would have as a child of the canvas (world placement kept).</summary>
    public static Vector2 RectTransformToCanvas(this Canvas canvas, RectTransform rt)
    {
        var parent = rt.Parent;
        rt.SetParent(canvas.Transform, true);
        var position = rt.AnchoredPosition;
        rt.SetParent(parent, true);
        return position;
    }
}
