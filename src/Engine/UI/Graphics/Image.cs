using System.Numerics;

namespace Sprouta.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>The outline of an image drawn without a sprite.</summary>
public enum ImageShape { Rectangle, RoundedRect, Ellipse }

/// <summary>
/// A sprite (or a plain colour shape) stretched over the rectangle: simple, nine-sliced by the sprite
/// border, or partly filled (linear or radial) by <see cref="FillAmount"/>.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private RadialMaskCache? _mask;
    // the outline of the last shape drawn and what it was made for: a still shape is not worked out again each frame
    private Vector2[]? _outline;
    private (ImageShape Shape, Vector2 Size, float Radius) _outlineOf;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }
    public bool FillCenter { get; set; } = true;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    private float _fillAmount = 1f;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }
    /// <summary>More than 1 makes the slice borders thinner on screen.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Shape drawn when there is no sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius of <see cref="ImageShape.RoundedRect"/>, in interface units.</summary>
    public float CornerRadius { get; set; } = 16f;

    public Vector2 SpriteSize => Sprite is { } s ? s.Rect.Size : Vector2.Zero;

    public float MinWidth => 0;
    public float PreferredWidth => Sprite is { } s && Type != ImageType.Sliced ? s.Rect.Width : 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Sprite is { } s && Type != ImageType.Sliced ? s.Rect.Height : 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } s) return;
        RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, s.Rect.Width);
        RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, s.Rect.Height);
    }

    /// <summary>The sprite's picture (a radial fill draws a masked copy, made when drawn).</summary>
    protected internal override void Prepare(IRenderer? renderer)
    {
        if (Sprite is { IsAlive: true } s && !(Type == ImageType.Filled && FillAmount < 1f && FillMethod is not (FillMethod.Horizontal or FillMethod.Vertical)))
            PrepareTexture(renderer, s.Texture);
    }

    protected override void OnDraw(in UiDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var rect = RectTransform.Rect;
        // an empty or inverted rectangle (a bar filled to zero inside its padding) shows nothing
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = Sprite is { } sp && sp.IsAlive && sp.Texture.IsAlive ? sp : null;
        if (sprite != null && PreserveAspect && Type != ImageType.Sliced) rect = FitAspect(rect, sprite.Rect.Size);
        if (Type == ImageType.Filled && FillAmount < 1f) { DrawFilled(ctx.Renderer, rect, sprite, color); return; }
        if (sprite == null) { DrawShape(ctx.Renderer, rect, color); return; }
        if (Type == ImageType.Sliced && Border != Vector4.Zero) { DrawSliced(ctx.Renderer, rect, sprite, color); return; }
        DrawLocalTexture(ctx.Renderer, sprite.Texture, sprite.Rect, rect, color);
    }

    private void DrawShape(IRenderer r, RectF rect, Color color)
    {
        if (Shape == ImageShape.Rectangle) { FillLocalRect(r, rect, color); return; }
        var key = (Shape, rect.Size, Shape == ImageShape.Ellipse ? 0f : CornerRadius);
        if (_outline == null || _outlineOf != key)
        {
            _outline = Shape == ImageShape.Ellipse
                ? PolygonMath.Ellipse(Vector2.Zero, rect.Size / 2)
                : PolygonMath.RoundedRect(rect.Size, CornerRadius);
            _outlineOf = key;
        }
        var center = rect.Center;
        Span<Vector2> pts = _outline.Length <= 128 ? stackalloc Vector2[_outline.Length] : new Vector2[_outline.Length];
        for (var i = 0; i < pts.Length; i++) pts[i] = _outline[i] + center;
        FillLocalPolygon(r, pts, color);
    }

    private void DrawFilled(IRenderer r, RectF rect, Sprite? sprite, Color color)
    {
        if (FillAmount <= 0f) return;
        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var part = ImageFill.LinearPart(FillMethod, FillOrigin, FillAmount);
            var local = new RectF(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
            if (sprite == null) { FillLocalRect(r, local, color); return; }
            var s = sprite.Rect;
            // sprite rows run top to bottom, the unit square bottom to top
            var source = new RectF(s.X + part.X * s.Width, s.Y + (1 - part.Y - part.Height) * s.Height, part.Width * s.Width, part.Height * s.Height);
            DrawLocalTexture(r, sprite.Texture, source, local, color);
            return;
        }
        if (sprite == null)
        {
            foreach (var poly in ImageFill.RadialPolygons(FillMethod, FillOrigin, FillAmount, FillClockwise))
            {
                for (var i = 0; i < poly.Length; i++)
                    poly[i] = new Vector2(rect.X + poly[i].X * rect.Width, rect.Y + poly[i].Y * rect.Height);
                FillLocalPolygon(r, poly, color);
            }
            return;
        }
        _mask ??= new RadialMaskCache();
        var masked = _mask.Get(sprite, FillMethod, FillOrigin, FillAmount, FillClockwise);
        DrawLocalTexture(r, masked, new RectF(0, 0, masked.Width, masked.Height), rect, color);
    }

    private void DrawSliced(IRenderer r, RectF rect, Sprite sprite, Color color)
    {
        var s = sprite.Rect;
        // borders in interface units; shrunk evenly when the rectangle is smaller than both borders
        var unit = 100f / MathF.Max(1e-3f, sprite.PixelsPerUnit) / MathF.Max(1e-3f, PixelsPerUnitMultiplier);
        float l = Border.X * unit, b = Border.Y * unit, rr = Border.Z * unit, t = Border.W * unit;
        if (l + rr > rect.Width && l + rr > 0) { var k = rect.Width / (l + rr); l *= k; rr *= k; }
        if (b + t > rect.Height && b + t > 0) { var k = rect.Height / (b + t); b *= k; t *= k; }
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - rr, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + b, rect.YMax - t, rect.YMax];
        Span<float> sx = [s.X, s.X + Border.X, s.XMax - Border.Z, s.XMax];
        // source rows top to bottom: the bottom band is at the end of the sprite rectangle
        Span<float> sy = [s.YMax, s.YMax - Border.Y, s.Y + Border.W, s.Y];
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter) continue;
                var local = new RectF(dx[ix], dy[iy], dx[ix + 1] - dx[ix], dy[iy + 1] - dy[iy]);
                var source = new RectF(sx[ix], sy[iy + 1], sx[ix + 1] - sx[ix], sy[iy] - sy[iy + 1]);
                DrawLocalTexture(r, sprite.Texture, source, local, color);
            }
    }

    private static RectF FitAspect(RectF rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var k = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * k;
        var h = size.Y * k;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    protected internal override void OnDestroy() => _mask?.Dispose();
}
