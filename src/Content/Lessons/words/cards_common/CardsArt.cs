using SkiaSharp;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The pictures of the card lessons, drawn as flat rounded shapes in the lesson screen's warm colours and
/// stored as PNG files in the lessons' bundles: card backs and faces, the round Say, Repeat, play and
/// microphone buttons, the listen button on a card, the glow of a won card and the playback badge.
/// </summary>
internal static class CardsArt
{
    public static readonly SKColor Cream = new(255, 250, 238);
    public static readonly SKColor Ink = new(74, 46, 30);
    public static readonly SKColor Green = new(108, 196, 72);
    public static readonly SKColor GreenLip = new(70, 150, 48);
    public static readonly SKColor Orange = new(255, 170, 50);
    public static readonly SKColor OrangeLip = new(222, 128, 24);
    public static readonly SKColor Blue = new(88, 164, 232);
    public static readonly SKColor BlueLip = new(56, 120, 196);
    public static readonly SKColor Coral = new(244, 96, 84);
    public static readonly SKColor Shadow = new(0, 0, 0, 40);

    /// <summary>The card backgrounds a row takes in turn (the tint of each card).</summary>
    public static readonly SKColor[] Tints =
    [
        new(255, 228, 196), new(214, 236, 255), new(222, 244, 210), new(255, 222, 232), new(236, 226, 255), new(255, 244, 196),
    ];

    public static byte[] Png(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A card: a soft shadow, a white rim and a tinted face (240 × 320).</summary>
    public static byte[] CardFace(SKColor tint) => Png(240, 320, c =>
    {
        using (var p = Fill(Shadow)) c.DrawRoundRect(new SKRect(10, 16, 232, 314), 34, 34, p);
        using (var p = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(6, 6, 234, 306), 34, 34, p);
        using (var p = Fill(tint)) c.DrawRoundRect(new SKRect(18, 18, 222, 294), 26, 26, p);
    });

    /// <summary>The back of a flash card: orange with a cream star in a ring.</summary>
    public static byte[] CardBack() => Png(240, 320, c =>
    {
        using (var p = Fill(Shadow)) c.DrawRoundRect(new SKRect(10, 16, 232, 314), 34, 34, p);
        using (var p = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(6, 6, 234, 306), 34, 34, p);
        using (var p = Fill(Orange)) c.DrawRoundRect(new SKRect(18, 18, 222, 294), 26, 26, p);
        using (var p = Stroke(6, new SKColor(255, 255, 255, 120))) c.DrawRoundRect(new SKRect(34, 34, 206, 278), 18, 18, p);
        using (var p = Fill(new SKColor(255, 250, 238, 230))) c.DrawCircle(120, 156, 58, p);
        Star(c, 120, 158, 40, Orange);
    });

    /// <summary>The green ring round a won card.</summary>
    public static byte[] CardGlow() => Png(280, 360, c =>
    {
        using (var p = Stroke(18, new SKColor(108, 196, 72, 120))) c.DrawRoundRect(new SKRect(14, 14, 266, 346), 44, 44, p);
        using (var p = Stroke(8, Green)) c.DrawRoundRect(new SKRect(18, 18, 262, 342), 40, 40, p);
    });

    private static void Star(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            var x = cx + rr * MathF.Cos(a);
            var y = cy + rr * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        using var path = b.Detach();
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>A round button with a lip and a shine, its sign drawn in white (200 × 200).</summary>
    public static byte[] RoundButton(SKColor top, SKColor lip, Action<SKCanvas> sign) => Png(200, 200, c =>
    {
        using (var p = Fill(Shadow)) c.DrawCircle(100, 108, 90, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(100, 100, 92, p);
        using (var p = Fill(lip)) c.DrawCircle(100, 104, 80, p);
        using (var p = Fill(top)) c.DrawCircle(100, 98, 80, p);
        using (var p = Fill(new SKColor(255, 255, 255, 70))) c.DrawOval(new SKRect(58, 34, 142, 66), p);
        sign(c);
    });

    public static void MicSign(SKCanvas c)
    {
        using (var p = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(80, 48, 120, 116), 20, 20, p);
        using (var s = Stroke(9, SKColors.White))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(66, 98);
            b.CubicTo(66, 140, 134, 140, 134, 98);
            using var path = b.Detach();
            c.DrawPath(path, s);
            c.DrawLine(100, 134, 100, 150, s);
            c.DrawLine(82, 152, 118, 152, s);
        }
    }

    public static void SpeakerSign(SKCanvas c)
    {
        using (var p = Fill(SKColors.White))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(56, 84); b.LineTo(78, 84); b.LineTo(104, 60); b.LineTo(104, 140); b.LineTo(78, 116); b.LineTo(56, 116); b.Close();
            using var path = b.Detach();
            c.DrawPath(path, p);
        }
        using var s = Stroke(9, SKColors.White);
        c.DrawArc(new SKRect(96, 74, 136, 126), -55, 110, false, s);
        c.DrawArc(new SKRect(96, 56, 160, 144), -55, 110, false, s);
    }

    public static void PlaySign(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        using var b = new SKPathBuilder();
        b.MoveTo(80, 58); b.LineTo(146, 100); b.LineTo(80, 142); b.Close();
        using var path = b.Detach();
        c.DrawPath(path, p);
    }

    public static void EarSign(SKCanvas c)
    {
        using var s = Stroke(12, SKColors.White);
        using var b = new SKPathBuilder();
        b.MoveTo(78, 84);
        b.CubicTo(78, 44, 138, 44, 134, 92);
        b.CubicTo(132, 118, 108, 116, 108, 140);
        b.CubicTo(108, 158, 84, 160, 80, 144);
        using var path = b.Detach();
        c.DrawPath(path, s);
        using var s2 = Stroke(9, SKColors.White);
        c.DrawArc(new SKRect(92, 72, 120, 100), 180, 200, false, s2);
    }

    public static byte[] SayButton() => RoundButton(Green, GreenLip, MicSign);
    public static byte[] RepeatButton() => RoundButton(Orange, OrangeLip, SpeakerSign);
    public static byte[] PlayButton() => RoundButton(Green, GreenLip, PlaySign);
    public static byte[] ListenButton() => RoundButton(Blue, BlueLip, EarSign);
    public static byte[] MicButton() => RoundButton(Coral, new SKColor(200, 64, 60), MicSign);

    /// <summary>The empty ring round the play button that its progress fills.</summary>
    public static byte[] FillRing() => Png(200, 200, c =>
    {
        using var s = Stroke(16, new SKColor(255, 204, 40));
        c.DrawCircle(100, 100, 88, s);
    });
}
