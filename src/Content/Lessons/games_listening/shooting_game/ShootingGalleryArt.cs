using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The pictures of the fairground gallery, flat and rounded in the lesson screen's warm colours: the booth's
/// back wall with bunting, the wooden rail, the red side curtains with golden fringes, the striped counter,
/// the big red intro curtain, the picture boards on their sticks, and the toy popper with its soft ball.
/// </summary>
internal static class ShootingGalleryArt
{
    public static readonly SKColor WallTeal = new(120, 196, 214);
    public static readonly SKColor WallDot = new(150, 214, 228);
    public static readonly SKColor Wood = new(196, 132, 80);
    public static readonly SKColor WoodDark = new(150, 94, 52);
    public static readonly SKColor Red = new(232, 84, 84);
    public static readonly SKColor RedDark = new(190, 56, 64);
    public static readonly SKColor Gold = new(255, 200, 60);
    public static readonly SKColor GoldDark = new(230, 156, 36);
    public static readonly SKColor Cream = new(255, 248, 232);
    public static readonly SKColor Pink = new(255, 140, 180);
    public static readonly SKColor Blue = new(88, 150, 232);
    public static readonly SKColor BlueDark = new(60, 116, 204);

    private static readonly SKColor[] Bunting = [new(255, 200, 60), new(255, 140, 180), new(130, 220, 170), new(255, 170, 90), new(170, 150, 240)];

    /// <summary>The booth's back wall: a wooden frame round a soft teal wall with dots and a row of bunting (width × height).</summary>
    public static byte[] Wall(int width, int height) => CardsArt.Png(width, height, c =>
    {
        var r = 48f;
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawRoundRect(new SKRect(8, 18, width - 4, height - 2), r, r, p);
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(2, 8, width - 8, height - 8), r, r, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(2, 2, width - 8, height - 16), r, r, p);
        var wall = new SKRect(26, 26, width - 32, height - 40);
        using (var p = Fill(WallTeal)) c.DrawRoundRect(wall, r - 20, r - 20, p);
        using (var dot = Fill(WallDot))
            for (var y = wall.Top + 110; y < wall.Bottom - 20; y += 56)
                for (var x = wall.Left + 30 + ((int)((y - wall.Top) / 56) % 2) * 28; x < wall.Right - 20; x += 56)
                    c.DrawCircle(x, y, 6, dot);
        // bunting along the top
        using (var line = Stroke(4, WoodDark))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(wall.Left, wall.Top + 18);
            b.QuadTo(width / 2f, wall.Top + 60, wall.Right, wall.Top + 18);
            using var path = b.Detach();
            c.DrawPath(path, line);
        }
        var flags = (int)((wall.Right - wall.Left) / 62);
        for (var i = 0; i < flags; i++)
        {
            var t = (i + 0.5f) / flags;
            var x = wall.Left + t * (wall.Right - wall.Left);
            var y = wall.Top + 18 + 4 * t * (1 - t) * 21;
            using var b = new SKPathBuilder();
            b.MoveTo(x - 22, y); b.LineTo(x + 22, y); b.LineTo(x, y + 44); b.Close();
            using var path = b.Detach();
            using var p = Fill(Bunting[i % Bunting.Length]);
            c.DrawPath(path, p);
        }
    });

    /// <summary>The wooden rail the top row of boards rides on (width × 40).</summary>
    public static byte[] Rail(int width) => CardsArt.Png(width, 40, c =>
    {
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(0, 8, width, 38), 14, 14, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(0, 2, width, 30), 14, 14, p);
        using var bolt = Fill(WoodDark);
        for (var x = 40; x < width - 20; x += 120) c.DrawCircle(x, 16, 5, bolt);
    });

    /// <summary>A side curtain: red folds gathered by a golden rope, with a golden fringe at the inner edge (300 × 1000).</summary>
    public static byte[] Curtain(bool left) => CardsArt.Png(300, 1000, c =>
    {
        if (!left)
        {
            c.Translate(300, 0);
            c.Scale(-1, 1);
        }
        using (var p = Fill(RedDark)) c.DrawRect(new SKRect(0, 0, 280, 1000), p);
        using (var p = Fill(Red))
            for (var x = 0; x < 280; x += 70) c.DrawRoundRect(new SKRect(x + 8, -20, x + 58, 1020), 25, 25, p);
        using (var p = Fill(Gold)) c.DrawRect(new SKRect(262, 0, 292, 1000), p);
        using (var p = Fill(GoldDark))
            for (var y = 10; y < 1000; y += 28) c.DrawCircle(286, y, 8, p);
        using (var rope = Stroke(16, Gold)) c.DrawLine(0, 560, 270, 600, rope);
        using (var p = Fill(GoldDark)) c.DrawCircle(270, 600, 18, p);
    });

    /// <summary>The counter at the front: a wooden top over a red and cream striped front (width × 260).</summary>
    public static byte[] Counter(int width) => CardsArt.Png(width, 260, c =>
    {
        using (var p = Fill(Cream)) c.DrawRect(new SKRect(0, 40, width, 260), p);
        using (var p = Fill(Red))
            for (var x = 0; x < width; x += 120) c.DrawRect(new SKRect(x, 40, x + 60, 260), p);
        using (var p = Fill(new SKColor(0, 0, 0, 30))) c.DrawRect(new SKRect(0, 40, width, 62), p);
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(0, 8, width, 48), 18, 18, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(0, 0, width, 38), 18, 18, p);
        using var star = Fill(Gold);
        for (var x = 150; x < width; x += 300)
        {
            using var path = Star(x, 160, 44, 20);
            c.DrawPath(path, star);
        }
    });

    /// <summary>The big stage curtain of the intro: red folds with a scalloped golden hem (1400 × 800).</summary>
    public static byte[] StageCurtain() => CardsArt.Png(1400, 800, c =>
    {
        using (var p = Fill(RedDark)) c.DrawRect(new SKRect(0, 0, 1400, 760), p);
        using (var p = Fill(Red))
            for (var x = 0; x < 1400; x += 100) c.DrawRoundRect(new SKRect(x + 10, -20, x + 80, 760), 35, 35, p);
        using (var p = Fill(Gold))
        {
            c.DrawRect(new SKRect(0, 700, 1400, 740), p);
            for (var x = 0; x < 1400; x += 70) c.DrawCircle(x + 35, 745, 34, p);
        }
        using var star = Fill(Cream);
        using var big = Star(700, 360, 120, 54);
        c.DrawPath(big, star);
    });

    /// <summary>A picture board: a golden rim round a cream face with a dotted ring (300 × 300).</summary>
    public static byte[] Board() => CardsArt.Png(300, 300, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawRoundRect(new SKRect(10, 18, 294, 296), 60, 60, p);
        using (var p = Fill(GoldDark)) c.DrawRoundRect(new SKRect(6, 10, 290, 290), 60, 60, p);
        using (var p = Fill(Gold)) c.DrawRoundRect(new SKRect(6, 6, 290, 282), 60, 60, p);
        using (var p = Fill(Cream)) c.DrawRoundRect(new SKRect(26, 26, 270, 262), 44, 44, p);
        using var dot = Fill(new SKColor(255, 214, 120));
        for (var i = 0; i < 16; i++)
        {
            var a = i * Math.PI / 8;
            c.DrawCircle(148 + (float)(108 * Math.Cos(a)), 144 + (float)(104 * Math.Sin(a)), 5, dot);
        }
    });

    /// <summary>The board's stick down to the rail (40 × 160).</summary>
    public static byte[] Stick() => CardsArt.Png(40, 160, c =>
    {
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(6, 0, 36, 160), 12, 12, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(4, 0, 28, 160), 12, 12, p);
    });

    /// <summary>The popper's base: a round blue cart with two wheels and a star (320 × 200).</summary>
    public static byte[] PopperBase() => CardsArt.Png(320, 200, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawOval(new SKRect(20, 160, 300, 196), p);
        using (var p = Fill(BlueDark)) c.DrawRoundRect(new SKRect(30, 40, 290, 160), 56, 56, p);
        using (var p = Fill(Blue)) c.DrawRoundRect(new SKRect(30, 30, 290, 146), 56, 56, p);
        using (var p = Fill(Gold))
        {
            using var star = Star(160, 90, 40, 18);
            c.DrawPath(star, p);
        }
        foreach (var x in new[] { 70f, 250f })
        {
            using (var p = Fill(WoodDark)) c.DrawCircle(x, 156, 34, p);
            using (var p = Fill(Gold)) c.DrawCircle(x, 156, 14, p);
        }
    });

    /// <summary>The popper's tube: rounded, striped pink and cream, with a golden ring at its mouth (160 × 320).</summary>
    public static byte[] PopperTube() => CardsArt.Png(160, 320, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 36))) c.DrawRoundRect(new SKRect(30, 30, 140, 320), 50, 50, p);
        using var body = new SKPathBuilder();
        body.MoveTo(30, 320); body.LineTo(22, 60); body.LineTo(138, 60); body.LineTo(130, 320); body.Close();
        using var path = body.Detach();
        using (var p = Fill(Pink)) c.DrawPath(path, p);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var p = Fill(Cream))
            for (var y = 90; y < 320; y += 70) c.DrawRect(new SKRect(0, y, 160, y + 30), p);
        c.Restore();
        using (var p = Fill(GoldDark)) c.DrawRoundRect(new SKRect(8, 26, 152, 76), 24, 24, p);
        using (var p = Fill(Gold)) c.DrawRoundRect(new SKRect(8, 20, 152, 68), 24, 24, p);
        using (var p = Fill(new SKColor(150, 70, 90))) c.DrawOval(new SKRect(34, 28, 126, 52), p);
    });

    /// <summary>The soft foam ball: round, sunny, with a shine (120 × 120).</summary>
    public static byte[] Ball() => CardsArt.Png(120, 120, c =>
    {
        using (var p = Fill(GoldDark)) c.DrawCircle(60, 64, 52, p);
        using (var p = Fill(Gold)) c.DrawCircle(60, 58, 50, p);
        using (var p = Fill(new SKColor(255, 255, 255, 170))) c.DrawOval(new SKRect(30, 26, 62, 46), p);
    });
}
