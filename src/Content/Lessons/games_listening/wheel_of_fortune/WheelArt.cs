using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The pictures of the spinning wheel, flat and rounded in the lesson screen's warm colours: the wheel's
/// face with its ring of lights, a sector border with its pin, the round plate a picture sits on, the red
/// pointer at the top, the green spin button with its turning arrow, and the button's golden glow.
/// </summary>
internal static class WheelArt
{
    public static readonly SKColor Rim = new(232, 92, 74);
    public static readonly SKColor RimDark = new(190, 64, 52);
    public static readonly SKColor Face = new(255, 214, 120);
    public static readonly SKColor FaceInner = new(255, 236, 178);
    public static readonly SKColor Stick = new(168, 104, 58);
    public static readonly SKColor Gold = new(255, 200, 64);

    /// <summary>The wheel's face: a red rim with cream lights round a warm yellow disc (512 × 512).</summary>
    public static byte[] WheelFace() => CardsArt.Png(512, 512, c =>
    {
        const float m = 256;
        using (var p = Fill(new SKColor(0, 0, 0, 46))) c.DrawCircle(m + 4, m + 10, 246, p);
        using (var p = Fill(RimDark)) c.DrawCircle(m, m + 4, 246, p);
        using (var p = Fill(Rim)) c.DrawCircle(m, m, 244, p);
        using (var p = Fill(Face)) c.DrawCircle(m, m, 212, p);
        using (var p = Fill(FaceInner)) c.DrawCircle(m, m, 150, p);
        using (var p = Stroke(6, new SKColor(255, 255, 255, 120))) c.DrawCircle(m, m, 206, p);
        using var bulb = Fill(CardsArt.Cream);
        using var glow = Fill(new SKColor(255, 246, 200, 120));
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI * 2 / 24;
            var (x, y) = (m + MathF.Sin(a) * 228, m - MathF.Cos(a) * 228);
            c.DrawCircle(x, y, 12, glow);
            c.DrawCircle(x, y, 7, bulb);
        }
    });

    /// <summary>A sector border: a wooden stick from the middle to the rim with a golden pin at its end (40 × 256, the pin at the top).</summary>
    public static byte[] Border() => CardsArt.Png(40, 256, c =>
    {
        using (var p = Fill(Stick)) c.DrawRoundRect(new SKRect(15, 26, 25, 250), 5, 5, p);
        using (var p = Fill(new SKColor(0, 0, 0, 50))) c.DrawCircle(21, 22, 15, p);
        using (var p = Fill(Gold)) c.DrawCircle(20, 20, 15, p);
        using (var p = Fill(new SKColor(255, 240, 180))) c.DrawCircle(16, 15, 5, p);
    });

    /// <summary>The round white plate a sector's picture sits on, a faint star in its middle (256 × 256).</summary>
    public static byte[] Plate() => CardsArt.Png(256, 256, c =>
    {
        using (var p = Fill(CardsArt.Shadow)) c.DrawCircle(128, 134, 118, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(128, 128, 118, p);
        using (var p = Stroke(6, new SKColor(255, 214, 120))) c.DrawCircle(128, 128, 106, p);
        // a faint star that an emptied plate shows
        using var star = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 54f : 24f;
            var a = (i * 36 - 90) * MathF.PI / 180;
            if (i == 0) star.MoveTo(128 + r * MathF.Cos(a), 130 + r * MathF.Sin(a));
            else star.LineTo(128 + r * MathF.Cos(a), 130 + r * MathF.Sin(a));
        }
        star.Close();
        using var starPath = star.Detach();
        using (var p = Fill(new SKColor(255, 226, 150))) c.DrawPath(starPath, p);
    });

    /// <summary>The pointer: a red drop pointing down with a white dot (160 × 200, the tip at the bottom).</summary>
    public static byte[] Pointer() => CardsArt.Png(160, 200, c =>
    {
        using var b = new SKPathBuilder();
        b.MoveTo(80, 194);
        b.CubicTo(40, 140, 14, 110, 14, 76);
        b.CubicTo(14, 36, 44, 8, 80, 8);
        b.CubicTo(116, 8, 146, 36, 146, 76);
        b.CubicTo(146, 110, 120, 140, 80, 194);
        using var path = b.Detach();
        using (var p = Fill(new SKColor(0, 0, 0, 50))) { c.Save(); c.Translate(4, 6); c.DrawPath(path, p); c.Restore(); }
        using (var p = Fill(SKColors.White)) c.DrawPath(path, p);
        c.Save();
        c.Translate(80, 100); c.Scale(0.82f); c.Translate(-80, -100);
        using (var p = Fill(CardsArt.Coral)) c.DrawPath(path, p);
        c.Restore();
        using (var p = Fill(SKColors.White)) c.DrawCircle(80, 74, 20, p);
    });

    /// <summary>The spin button: a green round button with a white turning arrow (256 × 256).</summary>
    public static byte[] Button() => CardsArt.Png(256, 256, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 50))) c.DrawCircle(128, 136, 118, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(128, 128, 120, p);
        using (var p = Fill(CardsArt.GreenLip)) c.DrawCircle(128, 134, 104, p);
        using (var p = Fill(CardsArt.Green)) c.DrawCircle(128, 126, 102, p);
        using (var s = Stroke(22, SKColors.White))
        {
            using var arc = new SKPathBuilder();
            arc.AddArc(new SKRect(74, 72, 182, 180), -60, 270);
            c.DrawPath(arc, s);
        }
        // the arrow's head at the arc's start, pointing round
        using var head = new SKPathBuilder();
        var (hx, hy) = (128 + 54 * MathF.Cos(-60 * MathF.PI / 180), 126 + 54 * MathF.Sin(-60 * MathF.PI / 180));
        head.MoveTo(hx + 30, hy - 6); head.LineTo(hx - 8, hy - 30); head.LineTo(hx - 4, hy + 24); head.Close();
        using var headPath = head.Detach();
        using (var p = Fill(SKColors.White)) c.DrawPath(headPath, p);
    });

    /// <summary>A soft golden ring round the button while it waits for a press (320 × 320).</summary>
    public static byte[] Glow() => CardsArt.Png(320, 320, c =>
    {
        for (var i = 0; i < 7; i++)
        {
            using var p = Stroke(10, new SKColor(255, 214, 90, (byte)(150 - i * 20)));
            c.DrawCircle(160, 160, 124 + i * 5, p);
        }
    });

    /// <summary>A soft cream disc behind the picture shown big in the middle (320 × 320).</summary>
    public static byte[] Halo() => CardsArt.Png(320, 320, c =>
    {
        using (var p = Fill(new SKColor(255, 236, 150, 90))) c.DrawCircle(160, 160, 156, p);
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawCircle(160, 168, 134, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(160, 160, 134, p);
        using (var p = Stroke(8, Gold)) c.DrawCircle(160, 160, 126, p);
    });
}
