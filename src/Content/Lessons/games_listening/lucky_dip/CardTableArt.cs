using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The pictures of the card table games (lucky dip, match pairs), flat and rounded in the lesson screen's
/// warm colours: the wooden table with its cream cloth, the blue card back with a big question mark, the
/// card's face, the green tick of a played card and the soft glow of a card held up.
/// </summary>
internal static class CardTableArt
{
    public static readonly SKColor Wood = new(196, 132, 80);
    public static readonly SKColor WoodDark = new(160, 100, 56);
    public static readonly SKColor Cloth = new(255, 240, 218);
    public static readonly SKColor ClothDot = new(248, 222, 190);
    public static readonly SKColor BackBlue = new(88, 150, 232);
    public static readonly SKColor BackBlueDark = new(60, 116, 204);

    /// <summary>The table top: a shadow, a wooden rim and a dotted cream cloth (width × height pixels).</summary>
    public static byte[] Table(int width, int height) => CardsArt.Png(width, height, c =>
    {
        var r = 56f;
        using (var p = Fill(new SKColor(0, 0, 0, 46))) c.DrawRoundRect(new SKRect(10, 22, width - 6, height - 2), r, r, p);
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(4, 10, width - 10, height - 10), r, r, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(4, 4, width - 10, height - 18), r, r, p);
        var cloth = new SKRect(30, 28, width - 36, height - 42);
        using (var p = Fill(Cloth)) c.DrawRoundRect(cloth, r - 22, r - 22, p);
        using var dot = Fill(ClothDot);
        for (var y = cloth.Top + 30; y < cloth.Bottom - 14; y += 44)
            for (var x = cloth.Left + 30 + ((int)((y - cloth.Top) / 44) % 2) * 22; x < cloth.Right - 14; x += 44)
                c.DrawCircle(x, y, 5, dot);
    });

    /// <summary>The back of a card: blue with a cream ring and a big cream question mark (240 × 320).</summary>
    public static byte[] CardBack() => CardsArt.Png(240, 320, c =>
    {
        using (var p = Fill(CardsArt.Shadow)) c.DrawRoundRect(new SKRect(10, 16, 232, 314), 34, 34, p);
        using (var p = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(6, 6, 234, 306), 34, 34, p);
        using (var p = Fill(BackBlue)) c.DrawRoundRect(new SKRect(18, 18, 222, 294), 26, 26, p);
        using (var p = Stroke(6, new SKColor(255, 255, 255, 110))) c.DrawRoundRect(new SKRect(34, 34, 206, 278), 18, 18, p);
        using (var p = Fill(BackBlueDark)) c.DrawCircle(120, 160, 66, p);
        using (var s = Stroke(22, CardsArt.Cream))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(92, 136);
            b.CubicTo(92, 100, 150, 98, 150, 132);
            b.CubicTo(150, 158, 120, 156, 120, 180);
            using var path = b.Detach();
            c.DrawPath(path, s);
        }
        using (var p = Fill(CardsArt.Cream)) c.DrawCircle(120, 208, 12, p);
    });

    /// <summary>The face of a card: white rim, cream middle (240 × 320).</summary>
    public static byte[] CardFace() => CardsArt.CardFace(CardsArt.Cream);

    /// <summary>The green tick of a played card (120 × 120).</summary>
    public static byte[] DoneBadge() => CardsArt.Png(120, 120, c =>
    {
        using (var p = Fill(CardsArt.Shadow)) c.DrawCircle(60, 64, 52, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(60, 60, 54, p);
        using (var p = Fill(CardsArt.Green)) c.DrawCircle(60, 60, 44, p);
        using var s = Stroke(12, SKColors.White);
        using var b = new SKPathBuilder();
        b.MoveTo(38, 62); b.LineTo(54, 78); b.LineTo(84, 44);
        using var path = b.Detach();
        c.DrawPath(path, s);
    });

    /// <summary>A soft golden glow round a card held up in the middle (300 × 380).</summary>
    public static byte[] CardGlow() => CardsArt.Png(300, 380, c =>
    {
        for (var i = 0; i < 6; i++)
        {
            using var p = Stroke(10, new SKColor(255, 214, 90, (byte)(90 - i * 14)));
            c.DrawRoundRect(new SKRect(16 + i * 4, 16 + i * 4, 284 - i * 4, 364 - i * 4), 46, 46, p);
        }
    });
}
