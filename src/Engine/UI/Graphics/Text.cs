using System.Numerics;

namespace Sprouta.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>
/// Rich text in the rectangle ("&lt;b&gt;", "&lt;i&gt;", "&lt;color=...&gt;", "&lt;size=...&gt;" tags), aligned in it,
/// wrapped at its width, optionally sized to fit (best fit between a minimum and a maximum size). Its
/// preferred width and height (for layouts and for sizing dialogs by their text) are measured in
/// interface units. Laid out at the canvas scale so it stays sharp.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private (string Text, TextStyle Style, Vector2 Box, int Min, int Max) _fitKey;
    private int _fitSize;

    public Text() { Color = new Color(0.196f, 0.196f, 0.196f); }

    private string _value = "";
    public string Value { get => _value; set => _value = value ?? ""; }
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 32f;
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public float LineSpacing { get; set; } = 1f;
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;
    /// <summary>Off: tags are shown as typed (text a person entered).</summary>
    public bool SupportRichText { get; set; } = true;

    // a zero-width space after "<" keeps a tag from being read, without changing what is seen
    private string Shown => SupportRichText || !Value.Contains('<') ? Value : Value.Replace("<", "<\u200B");

    /// <summary>Sets the font by its registered name.</summary>
    public string FontName
    {
        get => Font?.Name ?? Fonts.DefaultName;
        set => Font = Fonts.Get(value);
    }

    /// <summary>The layout as drawn now, in pixels, and the pixels per interface unit.</summary>
    internal TextLayout CurrentLayout(string text, out float scale)
    {
        scale = Scale;
        var shown = SupportRichText || !text.Contains('<') ? text : text.Replace("<", "<\u200B");
        var width = this.HasRectTransform() ? RectTransform.Size.X : 0;
        return TextEngine.Layout(shown, StyleAt(EffectiveFontSize * scale, width * scale, HorizontalOverflow == HorizontalWrapMode.Wrap));
    }

    internal float Scale => Canvas?.ScaleFactor is > 0 and var s ? s : 1f;

    private TextStyle StyleAt(float size, float maxWidth, bool wrap) => new()
    {
        Font = Font,
        Size = size,
        Color = Color.White,
        Bold = FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        Italic = FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
        Alignment = (TextAlignment)(int)Alignment,
        Wrap = wrap && maxWidth > 0,
        MaxWidth = maxWidth,
        LineSpacing = LineSpacing,
    };

    /// <summary>The font size used now (the best-fit size when that is on).</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (!ResizeTextForBestFit || !this.HasRectTransform()) return FontSize;
            return BestFit(RectTransform.Size, Scale);
        }
    }

    /// <summary>Width of the text on one line (no wrapping), in interface units.</summary>
    public float PreferredWidth
    {
        get
        {
            var s = Scale;
            return TextEngine.Measure(Shown, StyleAt(EffectiveFontSize * s, 0, false)).X / s;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's width, in interface units.</summary>
    public float PreferredHeight
    {
        get
        {
            var s = Scale;
            var width = this.HasRectTransform() ? RectTransform.Size.X : 0;
            return TextEngine.Measure(Shown, StyleAt(EffectiveFontSize * s, width * s, HorizontalOverflow == HorizontalWrapMode.Wrap)).Y / s;
        }
    }

    /// <summary>Height the text would take wrapped at a given width, in interface units.</summary>
    public float GetPreferredHeight(float width)
    {
        var s = Scale;
        return TextEngine.Measure(Shown, StyleAt(FontSize * s, width * s, HorizontalOverflow == HorizontalWrapMode.Wrap)).Y / s;
    }

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    private int BestFit(Vector2 box, float scale)
    {
        var min = Math.Max(1, ResizeTextMinSize);
        var max = Math.Max(min, ResizeTextMaxSize);
        var key = (Shown, StyleAt(0, box.X, true) with { Font = Font }, box * scale, min, max);
        if (key == _fitKey && _fitSize > 0) return _fitSize;
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        int lo = min, hi = max, best = min;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var size = TextEngine.Measure(Shown, StyleAt(mid * scale, box.X * scale, wrap));
            if (size.X <= box.X * scale + 0.5f && size.Y <= box.Y * scale + 0.5f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        _fitKey = key;
        _fitSize = best;
        return best;
    }

    protected internal override void Prepare(IRenderer? renderer)
    {
        if (string.IsNullOrEmpty(Value)) return;
        PrepareTexture(renderer, CurrentLayout(Value, out _).Texture);
    }

    protected override void OnDraw(in UiDrawContext ctx)
    {
        if (string.IsNullOrEmpty(Value)) return;
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var s = Scale;
        var rect = RectTransform.Rect;
        var wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        var layout = TextEngine.Layout(Shown, StyleAt(EffectiveFontSize * s, rect.Width * s, wrap));
        var texture = layout.Texture;
        if (texture == null) return;
        // placed in box pixels (y down from the top-left), then back to this element's own space (y up)
        var placed = layout.Place(new RectF(0, 0, rect.Width * s, rect.Height * s), (TextAlignment)(int)Alignment);
        var local = new RectF(rect.X + placed.X / s, rect.YMax - (placed.Y + texture.Height) / s, texture.Width / s, texture.Height / s);
        DrawLocalTexture(ctx.Renderer, texture, new RectF(0, 0, texture.Width, texture.Height), local, layout.TintFor(color));
    }
}
