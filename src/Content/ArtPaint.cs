using SkiaSharp;

namespace Sprouta.Content;

/// <summary>The paints and shapes the authored pictures are drawn with.</summary>
internal static class ArtPaint
{
    /// <summary>A smooth fill of one colour.</summary>
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    /// <summary>A smooth line of a width, with round ends and corners.</summary>
    public static SKPaint Stroke(float width, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round, Color = c,
    };

    /// <summary>A star of <paramref name="points"/> points round a centre, its first point straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -Math.PI / 2 + i * Math.PI / points;
            var x = cx + (float)(r * Math.Cos(a));
            var y = cy + (float)(r * Math.Sin(a));
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>Draws the shape built so far; the builder keeps it, to go on or to be drawn again.</summary>
    public static void DrawPath(this SKCanvas c, SKPathBuilder path, SKPaint paint)
    {
        using var built = path.Snapshot();
        c.DrawPath(built, paint);
    }

    /// <summary>Clips to the shape built so far.</summary>
    public static void ClipPath(this SKCanvas c, SKPathBuilder path, SKClipOperation operation = SKClipOperation.Intersect, bool antialias = false)
    {
        using var built = path.Snapshot();
        c.ClipPath(built, operation, antialias);
    }
}
