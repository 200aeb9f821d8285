namespace Sprouta.Engine.UI;

/// <summary>The caret of a focused text field, drawn over its text at the caret position.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected override void OnDraw(in UiDrawContext ctx)
    {
        if (Field is not { } f || !f.IsAlive || !f.CaretVisible || f.TextComponent is not { } text || !text.IsAlive) return;
        var full = text.CurrentLayout(text.Value, out var s);
        var prefix = text.CurrentLayout(f.DisplayPrefix, out _);
        var box = RectTransform.Rect; // the caret object covers the text exactly
        var h = ((TextAlignment)(int)text.Alignment).Horizontal();
        var v = ((TextAlignment)(int)text.Alignment).Vertical();
        var lineIndex = Math.Max(0, prefix.LineCount - 1);
        var prefixWidth = prefix.LineCount > 0 ? prefix.Lines[^1].Width : 0;
        float lineWidth = 0, lineTop = 0, lineHeight = text.EffectiveFontSize * 1.2f * s;
        if (full.LineCount > 0)
        {
            var line = full.Lines[Math.Min(lineIndex, full.LineCount - 1)];
            lineWidth = line.Width;
            lineTop = line.Top;
            lineHeight = line.Height;
        }
        // in box pixels from the top-left, as the text is placed
        var x = (box.Width * s - full.Size.X) * h + (full.Size.X - lineWidth) * h + prefixWidth;
        var y = (box.Height * s - MathF.Max(full.Size.Y, lineHeight)) * v + lineTop;
        var local = new RectF(box.X + x / s, box.YMax - (y + lineHeight) / s, f.CaretWidth, lineHeight / s);
        var color = f.CaretColor;
        FillLocalRect(ctx.Renderer, local, color with { A = color.A * ctx.Alpha });
    }
}
