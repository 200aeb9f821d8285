using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Mascot;

/// <summary>The pictures of the fox's balloons and corner: a cream speech box with a warm brown edge, tails, the ear.</summary>
internal static class BalloonArt
{
    public const float BoxBorder = 48;
    public static readonly SKColor Cream = new(255, 250, 238);
    public static readonly SKColor Edge = new(214, 120, 52);
    private const float EdgeWidth = 8;


    public static Sprite Box => Get("balloon_box", () => Draw(128, 128, c =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Cream };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = EdgeWidth, Color = Edge };
        var r = new SKRect(EdgeWidth / 2 + 2, EdgeWidth / 2 + 2, 126 - EdgeWidth / 2, 126 - EdgeWidth / 2);
        c.DrawRoundRect(r, 40, 40, fill);
        c.DrawRoundRect(r, 40, 40, edge);
    }));

    /// <summary>A tail pointing down, its tip at the bottom centre; its top overlaps the box's edge and hides it.</summary>
    public static Sprite Tail(string direction) => Get("balloon_tail_" + direction, () => Draw(64, 64, c =>
    {
        c.Save();
        var angle = direction switch { "up" => 180f, "left" => 90f, "right" => -90f, _ => 0f };
        c.RotateDegrees(angle, 32, 32);
        using var fill = new SKPaint { IsAntialias = true, Color = Cream };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = EdgeWidth, StrokeJoin = SKStrokeJoin.Round, Color = Edge };
        using var b = new SKPathBuilder();
        b.MoveTo(10, 0); b.LineTo(32, 60); b.LineTo(54, 0);
        using var path = b.Detach();
        c.DrawPath(path, fill);
        c.DrawPath(path, edge);
        // the box's edge under the tail's root is covered, so the tail and box read as one shape
        c.DrawRect(new SKRect(14, 0, 50, 9), fill);
        c.Restore();
    }));

    /// <summary>A round ear button: a cream disc with an orange ring and a brown ear with sound waves.</summary>
    public static Sprite Ear(bool mirrored) => Get(mirrored ? "balloon_ear_left" : "balloon_ear_right", () => Draw(160, 160, c =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Cream };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Edge };
        c.DrawCircle(80, 80, 70, fill);
        c.DrawCircle(80, 80, 70, ring);
        if (mirrored) { c.Scale(-1, 1); c.Translate(-160, 0); }
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, Color = new SKColor(92, 52, 28) };
        using (var b = new SKPathBuilder())
        {
            // the ear: an outer curve and the inner fold
            b.MoveTo(58, 104); b.CubicTo(40, 80, 48, 38, 80, 38); b.CubicTo(112, 38, 118, 74, 98, 90); b.CubicTo(86, 100, 88, 120, 70, 122);
            b.MoveTo(70, 80); b.CubicTo(70, 62, 92, 60, 92, 74);
            using var p = b.Detach();
            c.DrawPath(p, ink);
        }
        ink.StrokeWidth = 8;
        c.DrawArc(new SKRect(98, 44, 134, 104), -50, 100, false, ink);
    }));

    /// <summary>The zoom corner's backdrop: a warm disc with a cream ring the fox sits in.</summary>
    public static Sprite Corner => Get("fox_corner", () => Draw(256, 256, c =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(255, 222, 170) };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = Cream };
        c.DrawCircle(128, 128, 118, fill);
        c.DrawCircle(128, 128, 118, ring);
    }));

    /// <summary>The corner icons of a dialogue balloon: a microphone, a pressing dot, a tick and a cross on a disc.</summary>
    public static Sprite Glyph(string kind) => Get("dialog_icon_" + kind, () => Draw(128, 128, c =>
    {
        var disc = kind switch { "accept" => new SKColor(120, 200, 80), "reject" => new SKColor(240, 104, 92), _ => new SKColor(255, 176, 64) };
        using var fill = new SKPaint { IsAntialias = true, Color = disc };
        c.DrawCircle(64, 64, 58, fill);
        using var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        using var b = new SKPathBuilder();
        switch (kind)
        {
            case "mic":
                fill.Color = SKColors.White;
                c.DrawRoundRect(new SKRect(50, 26, 78, 72), 14, 14, fill);
                b.MoveTo(40, 62); b.QuadTo(40, 88, 64, 88); b.QuadTo(88, 88, 88, 62); b.MoveTo(64, 88); b.LineTo(64, 102);
                break;
            case "tap":
                fill.Color = SKColors.White;
                c.DrawCircle(64, 64, 22, fill);
                b.AddCircle(64, 64, 38);
                ink.StrokeWidth = 6;
                break;
            case "accept":
                b.MoveTo(38, 66); b.LineTo(56, 84); b.LineTo(90, 44);
                break;
            default:
                b.MoveTo(42, 42); b.LineTo(86, 86); b.MoveTo(86, 42); b.LineTo(42, 86);
                break;
        }
        using var path = b.Detach();
        c.DrawPath(path, ink);
    }));

    private static Texture Draw(int w, int h, Action<SKCanvas> draw) => VectorArt.Draw(w, h, draw);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);
}
