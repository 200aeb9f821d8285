using System.Numerics;
using SkiaSharp;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The tracing pictures, drawn once per run: the paper board the letters stand on, each letter's groove
/// (a soft white road with a dotted middle line), the ribbon of every stroke that fills in the child's
/// colour, the numbered start badges and the little stars of the board.
/// </summary>
internal static class TracingArt
{
    public const string Folder = "Lessons/tracing/";
    /// <summary>Texture pixels per interface unit of the filled ribbons (they are redrawn masked while they fill).</summary>
    public const float RibbonDensity = 0.6f;
    /// <summary>Texture pixels per interface unit of the still pictures.</summary>
    public const float Density = 1f;
    public const float Margin = 60f;

    public static readonly SKColor Ink = new(120, 96, 80);
    public static readonly SKColor Groove = new(255, 255, 255);
    public static readonly SKColor GrooveEdge = new(222, 210, 190);
    public static readonly SKColor Guide = new(196, 180, 160);

    private static SKPaint Stroke(SKColor c, float w) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>The box of a letter's strokes (with a margin), in the letter's space.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<LetterStroke> strokes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in strokes)
            for (var i = 0; i <= 32; i++)
            {
                var p = s.At(i / 32f);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return (min - new Vector2(Margin), max + new Vector2(Margin));
    }

    /// <summary>The stroke's middle line as a path in a picture whose centre stands at <paramref name="center"/> of the letter's space (y down in the picture).</summary>
    private static SKPath StrokePath(LetterStroke s, Vector2 center, float density)
    {
        var b = new SKPathBuilder();
        SKPoint P(Vector2 v) => new((v.X - center.X) * density, -(v.Y - center.Y) * density);
        var n = s.IsArc ? 96 : 1;
        b.MoveTo(P(s.At(0)));
        for (var i = 1; i <= n; i++) b.LineTo(P(s.At(i / (float)n)));
        return b.Detach();
    }

    /// <summary>The whole letter's groove, centred on the centre of <paramref name="strokes"/>'s box.</summary>
    public static Texture LetterGroove(LetterStroke[] strokes)
    {
        var (min, max) = Bounds(strokes);
        var size = (max - min) * Density;
        var center = (min + max) / 2;
        return VectorArt.Draw((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), c =>
        {
            c.Translate(size.X / 2, size.Y / 2);
            var paths = strokes.Select(s => StrokePath(s, center, Density)).ToList();
            using (var p = Stroke(new SKColor(0, 0, 0, 28), (LetterStrokes.Width + 22) * Density))
                foreach (var path in paths) { c.Save(); c.Translate(0, 6); c.DrawPath(path, p); c.Restore(); }
            using (var p = Stroke(GrooveEdge, (LetterStrokes.Width + 18) * Density))
                foreach (var path in paths) c.DrawPath(path, p);
            using (var p = Stroke(Groove, (LetterStrokes.Width + 6) * Density))
                foreach (var path in paths) c.DrawPath(path, p);
            using (var p = Stroke(Guide, 7 * Density))
            {
                p.PathEffect = SKPathEffect.CreateDash([1, 22 * Density], 0);
                foreach (var path in paths) c.DrawPath(path, p);
            }
            foreach (var path in paths) path.Dispose();
        });
    }

    /// <summary>
    /// The ribbon of a straight stroke: an upright capsule as long as the stroke plus its round ends, filled
    /// from the top (the stroke's start) by the engine's linear fill.
    /// </summary>
    public static Texture LineRibbon(float length)
    {
        var w = LetterStrokes.Width * RibbonDensity;
        var h = (length + LetterStrokes.Width) * RibbonDensity;
        return VectorArt.Draw((int)MathF.Ceiling(w), (int)MathF.Ceiling(h), c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(0, 0, w, h), w / 2, w / 2, p);
        });
    }

    /// <summary>The side of the square picture of a round stroke's ribbon (interface units), centred on the arc's centre.</summary>
    public static float ArcPictureSide(LetterStroke s) => 2 * (s.Radius + LetterStrokes.Width) / MathF.Min(1f, s.StretchX);

    /// <summary>
    /// The ribbon of a round stroke in its own picture: the picture stands at the arc's centre, stretched with
    /// the stroke across and turned so that the arc starts at its right edge; the band is drawn so that, once
    /// stretched, it is evenly thick.
    /// </summary>
    public static Texture ArcRibbon(LetterStroke s)
    {
        var side = ArcPictureSide(s) * RibbonDensity;
        return VectorArt.Draw((int)MathF.Ceiling(side), (int)MathF.Ceiling(side), c =>
        {
            // the stroke's outline in the letter's space around the arc's centre, then into the picture's own space
            using var middle = new SKPathBuilder();
            for (var i = 0; i <= 128; i++)
            {
                var v = s.At(i / 128f) - s.Center;
                var pt = new SKPoint(v.X, v.Y);
                if (i == 0) middle.MoveTo(pt); else middle.LineTo(pt);
            }
            using var line = middle.Detach();
            using var pen = Stroke(SKColors.White, LetterStrokes.Width);
            using var outlineBuilder = new SKPathBuilder();
            pen.GetFillPath(line, outlineBuilder);
            using var outline = outlineBuilder.Detach();
            var toPicture = SKMatrix.CreateScale(1f / s.StretchX, 1f)
                .PostConcat(SKMatrix.CreateRotationDegrees(-(s.StartDegrees + (s.SweepDegrees < 0 ? 1 : -1) * TracingLooks.CapDegrees(s))))
                .PostConcat(SKMatrix.CreateScale(RibbonDensity, -RibbonDensity))
                .PostConcat(SKMatrix.CreateTranslation(side / 2, side / 2));
            outline.Transform(toPicture);
            using var p = Fill(SKColors.White);
            c.DrawPath(outline, p);
        });
    }

    /// <summary>A round badge with the stroke's number.</summary>
    public static Texture NumberBadge(int n) => VectorArt.Draw(96, 96, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawCircle(48, 52, 42, p);
        using (var p = Fill(new SKColor(255, 255, 255))) c.DrawCircle(48, 48, 44, p);
        using (var p = Fill(new SKColor(72, 176, 96))) c.DrawCircle(48, 48, 37, p);
        using var font = new SKFont(SKTypeface.FromFamilyName("Sans", SKFontStyle.Bold), 50);
        using var text = Fill(SKColors.White);
        c.DrawText(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, 66, SKTextAlign.Center, font, text);
    });

    /// <summary>The paper board: a cream sheet on a rounded wooden frame.</summary>
    public static Texture Board(int w, int h) => VectorArt.Draw(w, h, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 36))) c.DrawRoundRect(new SKRect(10, 18, w - 4, h - 2), 56, 56, p);
        using (var p = Fill(new SKColor(236, 170, 96))) c.DrawRoundRect(new SKRect(4, 4, w - 10, h - 14), 56, 56, p);
        using (var p = Fill(new SKColor(255, 250, 236))) c.DrawRoundRect(new SKRect(30, 30, w - 36, h - 40), 36, 36, p);
        using (var p = Stroke(new SKColor(246, 226, 196), 6)) c.DrawRoundRect(new SKRect(48, 48, w - 54, h - 58), 26, 26, p);
    });

    /// <summary>A plump five-pointed star.</summary>
    public static Texture Star(SKColor color) => VectorArt.Draw(120, 120, c =>
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 54f : 26f;
            var a = (-90 + i * 36) * MathF.PI / 180f;
            var pt = new SKPoint(60 + MathF.Cos(a) * r, 62 + MathF.Sin(a) * r);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var path = b.Detach();
        using (var p = Fill(color)) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 200), 6)) c.DrawPath(path, p);
    });

    /// <summary>A red gift box with a yellow ribbon and bow.</summary>
    public static Texture Box() => VectorArt.Draw(320, 300, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 36))) c.DrawRoundRect(new SKRect(22, 96, 308, 298), 26, 26, p);
        using (var p = Fill(new SKColor(232, 84, 84))) c.DrawRoundRect(new SKRect(30, 100, 290, 290), 24, 24, p);
        using (var p = Fill(new SKColor(248, 112, 104))) c.DrawRoundRect(new SKRect(14, 70, 306, 130), 20, 20, p);
        using (var p = Fill(new SKColor(255, 204, 40)))
        {
            c.DrawRect(new SKRect(140, 70, 180, 290), p);
            c.DrawOval(new SKRect(88, 22, 160, 78), p);
            c.DrawOval(new SKRect(160, 22, 232, 78), p);
            c.DrawCircle(160, 62, 20, p);
        }
    });

    /// <summary>A round orange button with an ear: "hear the hint again".</summary>
    public static Texture HintButton() => VectorArt.Draw(140, 140, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawCircle(70, 75, 62, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(70, 70, 64, p);
        using (var p = Fill(new SKColor(255, 170, 50))) c.DrawCircle(70, 70, 56, p);
        using var font = new SKFont(SKTypeface.FromFamilyName("Sans", SKFontStyle.Bold), 72);
        using var text = Fill(SKColors.White);
        c.DrawText("?", 70, 96, SKTextAlign.Center, font, text);
    });
}
