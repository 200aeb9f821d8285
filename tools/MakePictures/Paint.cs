/*
 * Wraps SkiaSharp calls so that a picture can be built from one-line shapes. Fill and Line make
 * the paints the other helpers draw with, and Darker derives edge colours from a fill. Nothing is
 * kept between calls, so the result depends only on the canvas and the order of drawing: later
 * shapes cover earlier ones.
 */
using SkiaSharp;

namespace Sprouta.Tools;

/// <summary>Small drawing helpers on a 256 x 256 canvas: fills, outlines, faces.</summary>
internal static class Paint
{
    public static readonly SKColor Ink = new(74, 46, 30);

    /// <summary>
    /// The caller owns the returned paint and must dispose it, as with Line.
    /// </summary>
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Line(SKColor c, float width) => new()
        { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>The card every picture sits on: a soft rounded square with a light rim.</summary>
    public static void Card(SKCanvas c, string tint)
    {
        // The card covers most of the shadow; just the strip from y 242 to 250 shows below it.
        using (var shadow = Fill(new SKColor(0, 0, 0, 30))) c.DrawRoundRect(new SKRect(12, 18, 244, 250), 44, 44, shadow);
        using (var back = Fill(Hex(tint))) c.DrawRoundRect(new SKRect(10, 10, 246, 242), 44, 44, back);
        using var rim = Line(new SKColor(255, 255, 255, 200), 6);
        c.DrawRoundRect(new SKRect(16, 16, 240, 236), 40, 40, rim);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    public static void Oval(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        using var p = Fill(color);
        c.DrawOval(x, y, rx, ry, p);
    }

    public static void Shape(SKCanvas c, SKPathBuilder builder, SKColor color, float outline = 0)
    {
        // Detach moves the path out and leaves the builder empty, so a builder gives one shape.
        // The caller still disposes the builder.
        using var path = builder.Detach();
        using (var p = Fill(color)) c.DrawPath(path, p);
        if (outline > 0)
            using (var l = Line(Darker(color, 0.7f), outline)) c.DrawPath(path, l);
    }

    /// <summary>
    /// Keeps the alpha and cuts fractions off: (255, 207, 163) by 0.75 gives (191, 155, 122). The
    /// factor must stay within 0 to 1, or a channel can pass 255.
    /// </summary>
    public static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>Two shiny eyes, rosy cheeks and a smile centred on (x, y).</summary>
    public static void Face(SKCanvas c, float x, float y, float spread = 26, float scale = 1, bool cheeks = true)
    {
        // Spread is not multiplied by scale, so a smaller face needs a smaller spread too. With
        // the defaults the eyes sit 26 and the cheeks 40 to each side.
        foreach (var side in new[] { -1, 1 })
        {
            Circle(c, x + side * spread, y, 9 * scale, Ink);
            Circle(c, x + side * spread + 3 * scale, y - 3 * scale, 3 * scale, SKColors.White);
            if (cheeks) Oval(c, x + side * (spread + 14 * scale), y + 20 * scale, 10 * scale, 6 * scale, new SKColor(255, 120, 140, 110));
        }
        Smile(c, x, y + 18 * scale, 14 * scale);
    }

    public static void Smile(SKCanvas c, float x, float y, float w)
    {
        using var p = Line(Ink, 5);
        using var path = new SKPathBuilder();
        path.MoveTo(x - w, y);
        // Here w is half the width. A quadratic curve reaches half way to its control point, so
        // the smile dips 0.45 w: 9 for a w of 20.
        path.QuadTo(x, y + w * 0.9f, x + w, y);
        using var done = path.Detach();
        c.DrawPath(done, p);
    }

    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor color, bool outline = true)
    {
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), size);
        // The stroke is centred on the letters' edges and the fill then covers its inner half, so
        // size 90 shows a rim of about 5.
        if (outline)
            using (var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 9, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round })
                c.DrawText(text, x, y, SKTextAlign.Center, font, o);
        using var p = Fill(color);
        c.DrawText(text, x, y, SKTextAlign.Center, font, p);
    }
}
