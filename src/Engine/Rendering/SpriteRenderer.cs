/*
 * Places a sprite's rectangle with its pivot on the transform's origin and draws it as a textured
 * quad. DrawSize feeds LocalRect, which feeds both Bounds and Draw, so the culling box matches the
 * picture. RenderBounds turns local rectangles or points into flat world boxes at the transform's
 * z.
 */
using System.Numerics;

namespace Sprouta.Engine;

/// <summary>Draws a sprite at its transform, around the sprite's pivot, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>
    /// Flips swap the quad's corners in DrawTexture, so the picture mirrors within LocalRect, not
    /// around the pivot, and Bounds stay the same.
    /// </summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Drawn size in world units instead of the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The drawn size in local units.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>The drawn rectangle in local units (y up).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = DrawSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            // The pivot is a fraction of the size: pivot (0.5, 0) with size (2, 4) spans (-1, 0)
            // to (1, 4).
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Bounds Bounds => RenderBounds.Of(Transform, LocalRect);

    public override void Draw(RenderContext ctx)
    {
        var sprite = Sprite;
        if (sprite == null || !sprite.IsAlive || !sprite.Texture.IsAlive) return;
        var tint = TintColor;
        if (tint.A <= 0f) return;
        ctx.DrawTexture(sprite.Texture, sprite.Rect, ctx.LocalToScreen(Transform), LocalRect, tint, FlipX, FlipY, SharedMaterial);
    }
}

/// <summary>World boxes of local shapes.</summary>
public static class RenderBounds
{
    public static Bounds Of(Transform t, RectF local)
    {
        var m = RenderContext.To2D(t.LocalToWorld);
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        // Under rotation any corner can be the extreme one: a 2 by 2 square turned 45 degrees
        // spans about 2.83.
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var z = t.Position.Z;
        return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
    }

    public static Bounds Of(Transform? t, ReadOnlySpan<Vector2> points)
    {
        // Without points the loop below would leave min above max, so the box collapses to the
        // position instead.
        if (points.Length == 0) return new Bounds(t?.Position ?? Vector3.Zero, Vector3.Zero);
        var m = t == null ? Matrix3x2.Identity : RenderContext.To2D(t.LocalToWorld);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var w = Vector2.Transform(p, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        var z = t?.Position.Z ?? 0f;
        return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
    }
}
