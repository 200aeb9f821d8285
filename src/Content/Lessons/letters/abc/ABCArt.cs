using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The pictures of the spelling board, flat and rounded: a chunky tile per letter (lower case, warm colours),
/// the dashed gap with two curious eyes, the wooden tray under the pickable tiles, the drag arrow, the round
/// frame where the word's picture settles, and a small piece of a broken tile.
/// </summary>
internal static class ABCArt
{
    public const int TileSize = 220;

    /// <summary>The tile colours, face and rim, taken in turn along the alphabet.</summary>
    private static readonly (SKColor Face, SKColor Rim)[] Palette =
    [
        (new SKColor(255, 120, 96), new SKColor(214, 78, 60)),
        (new SKColor(255, 178, 60), new SKColor(222, 132, 20)),
        (new SKColor(120, 200, 90), new SKColor(74, 156, 52)),
        (new SKColor(88, 172, 240), new SKColor(46, 124, 204)),
        (new SKColor(176, 124, 230), new SKColor(130, 82, 190)),
        (new SKColor(250, 120, 170), new SKColor(206, 74, 128)),
    ];

    public static (SKColor Face, SKColor Rim) ColourOf(char letter) => Palette[(letter - 'a') % Palette.Length];

    public static BundleArt Tile(char letter) => new("abc_tile_" + letter, TileSize, TileSize, c =>
    {
        var (face, rim) = ColourOf(letter);
        using (var shadow = Fill(new SKColor(0, 0, 0, 46))) c.DrawRoundRect(new SKRect(14, 22, 208, 214), 40, 40, shadow);
        using (var r = Fill(rim)) c.DrawRoundRect(new SKRect(8, 8, 204, 204), 40, 40, r);
        using (var f = Fill(face)) c.DrawRoundRect(new SKRect(8, 8, 204, 190), 40, 40, f);
        using (var shine = Fill(new SKColor(255, 255, 255, 70))) c.DrawRoundRect(new SKRect(26, 20, 186, 64), 22, 22, shine);
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 150);
        using var ink = Fill(SKColors.White);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round, Color = rim };
        // the letter sits on the x-height line so a, b, g and y all look centred
        var text = letter.ToString();
        var bounds = new SKRect();
        font.MeasureText(text, out bounds);
        var y = 106 - (bounds.Top + bounds.Bottom) / 2;
        c.DrawText(text, 106, y, SKTextAlign.Center, font, edge);
        c.DrawText(text, 106, y, SKTextAlign.Center, font, ink);
    });

    /// <summary>The gap: a pale tile with a dashed rim and two eyes near its top (they look to the right).</summary>
    public static readonly BundleArt Gap = new("abc_gap", TileSize, TileSize, c =>
    {
        using (var face = Fill(new SKColor(255, 250, 236, 235))) c.DrawRoundRect(new SKRect(10, 10, 210, 210), 40, 40, face);
        using (var dash = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round,
            Color = new SKColor(255, 150, 40), PathEffect = SKPathEffect.CreateDash([26, 20], 0),
        }) c.DrawRoundRect(new SKRect(14, 14, 206, 206), 38, 38, dash);
        using (var white = Fill(SKColors.White))
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(90, 70, 60) })
        using (var pupil = Fill(new SKColor(60, 44, 40)))
            foreach (var x in new[] { 80f, 140f })
            {
                c.DrawCircle(x, 100, 26, white);
                c.DrawCircle(x, 100, 26, ring);
                c.DrawCircle(x + 10, 104, 12, pupil);
            }
        using (var mouth = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = new SKColor(90, 70, 60) })
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(96, 150);
            path.QuadTo(112, 164, 128, 150);
            c.DrawPath(path, mouth);
        }
    });

    private static readonly SKColor Wood = new(236, 190, 128), WoodRim = new(196, 140, 80), WoodLight = new(248, 214, 160);

    /// <summary>The tray's left end (its right edge joins the middle).</summary>
    public static readonly BundleArt TrayLeft = new("abc_tray_left", 120, 260, c => TrayEnd(c, left: true));
    public static readonly BundleArt TrayRight = new("abc_tray_right", 120, 260, c => TrayEnd(c, left: false));

    private static void TrayEnd(SKCanvas c, bool left)
    {
        if (!left)
        {
            c.Translate(120, 0);
            c.Scale(-1, 1);
        }
        using (var rim = Fill(WoodRim)) c.DrawRoundRect(new SKRect(10, 20, 200, 250), 60, 60, rim);
        using (var face = Fill(Wood)) c.DrawRoundRect(new SKRect(22, 30, 200, 232), 50, 50, face);
        using (var light = Fill(WoodLight)) c.DrawRoundRect(new SKRect(40, 42, 200, 70), 14, 14, light);
    }

    /// <summary>One tile of the tray's middle: it repeats along the screen.</summary>
    public static readonly BundleArt TrayMiddle = new("abc_tray_middle", 240, 260, c =>
    {
        using (var rim = Fill(WoodRim)) c.DrawRect(0, 20, 240, 230, rim);
        using (var face = Fill(Wood)) c.DrawRect(0, 30, 240, 202, face);
        using (var light = Fill(WoodLight)) c.DrawRect(0, 42, 240, 28, light);
        using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(214, 164, 104) };
        c.DrawLine(30, 120, 110, 116, grain);
        c.DrawLine(140, 180, 220, 184, grain);
    });

    /// <summary>The drag arrow, pointing up: a fat rounded white arrow with an orange rim.</summary>
    public static readonly BundleArt Arrow = new("abc_arrow", 160, 220, c =>
    {
        using var path = new SKPathBuilder();
        path.MoveTo(80, 12);
        path.LineTo(150, 96);
        path.LineTo(104, 96);
        path.LineTo(104, 206);
        path.LineTo(56, 206);
        path.LineTo(56, 96);
        path.LineTo(10, 96);
        path.Close();
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(255, 150, 40) })
            c.DrawPath(path, rim);
        using (var face = Fill(new SKColor(255, 255, 255, 235))) c.DrawPath(path, face);
    });

    /// <summary>The round frame in the top-right corner where the word's picture settles.</summary>
    public static readonly BundleArt Frame = new("abc_picture_frame", 240, 240, c =>
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawCircle(120, 126, 108, shadow);
        using (var rim = Fill(new SKColor(255, 170, 50))) c.DrawCircle(120, 118, 108, rim);
        using (var face = Fill(new SKColor(255, 248, 232))) c.DrawCircle(120, 118, 94, face);
    });

    /// <summary>A piece of a broken tile (white, tinted by the tile's colour).</summary>
    public static readonly BundleArt Piece = new("abc_piece", 48, 48, c =>
    {
        using var white = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(6, 6, 42, 42), 10, 10, white);
    });

}
