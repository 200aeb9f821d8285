using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Rich text placed in the world at its transform: the alignment point of the text (its centre for
/// MiddleCenter) sits on the transform's position; <see cref="PixelsPerUnit"/> text pixels make one
/// world unit. The text is tinted by the renderer's colour and the style's colour.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private string _text = "";
    private TextStyle _style = new() { Alignment = TextAlignment.MiddleCenter };
    private TextLayout? _layout;

    public string Text
    {
        get => _text;
        set { if (_text != (value ?? "")) { _text = value ?? ""; _layout = null; } }
    }

    public TextStyle Style
    {
        get => _style;
        set { if (_style != value) { _style = value; _layout = null; } }
    }

    [Newtonsoft.Json.JsonIgnore]
    public Font Font
    {
        get => _style.FontOrDefault;
        set => Style = _style with { Font = value };
    }

    [Newtonsoft.Json.JsonIgnore]
    public float FontSize
    {
        get => _style.Size;
        set => Style = _style with { Size = value };
    }

    [Newtonsoft.Json.JsonIgnore]
    public float LineSpacing
    {
        get => _style.LineSpacing;
        set => Style = _style with { LineSpacing = value };
    }

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The current layout of the text (laid out again when the text or style changed).</summary>
    public TextLayout Layout
    {
        get
        {
            if (_layout == null || !_layout.IsAlive) _layout = TextEngine.Layout(_text, _style);
            return _layout;
        }
    }

    /// <summary>The text's box in local units (y up).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Layout.Size / MathF.Max(1e-6f, PixelsPerUnit);
            var a = _style.Alignment;
            return new RectF(-a.Horizontal() * size.X, -(1f - a.Vertical()) * size.Y, size.X, size.Y);
        }
    }

    public override Bounds Bounds => RenderBounds.Of(Transform, LocalRect);

    public override void Draw(RenderContext ctx)
    {
        var layout = Layout;
        var texture = layout.Texture;
        if (texture == null) return;
        var tint = TintColor * _style.Color;
        if (tint.A <= 0f) return;
        var box = LocalRect;
        var pad = layout.Padding / PixelsPerUnit;
        var quad = new RectF(box.X - pad, box.Y - pad, texture.Width / PixelsPerUnit, texture.Height / PixelsPerUnit);
        quad = quad with { Y = box.YMax + pad - quad.Height };
        ctx.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), ctx.LocalToScreen(Transform), quad, layout.TintFor(tint), material: SharedMaterial);
    }
}
