using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Speech;

/// <summary>
/// The microphone widget's pictures, drawn once per run as vector shapes: the big round button with a white
/// microphone, the voice filling the microphone's head, the ring of the recording time, the calm blue
/// button with turning dots while the answer is scored, and the pointing finger of the tap hint.
/// </summary>
internal static class MicArt
{
    public const int ButtonPixels = 220;
    public const int RingPixels = 264;
    /// <summary>The microphone head inside the button picture (pixels, y down).</summary>
    public static readonly SKRect Head = new(84, 38, 136, 124);
    public const float HeadInset = 7;


    public static Sprite Button => Get("mic_button", () => RoundButton(new SKColor(255, 146, 64), new SKColor(216, 102, 44), true));
    public static Sprite ProcessingButton => Get("mic_button_processing", () => RoundButton(new SKColor(100, 174, 236), new SKColor(62, 128, 200), false));
    public static Sprite Level => Get("mic_level", LevelFill);
    public static Sprite Ring => Get("mic_ring", () => RingPicture(new SKColor(120, 206, 84)));
    public static Sprite RingTrack => Get("mic_ring_track", () => RingPicture(new SKColor(255, 255, 255, 170)));
    public static Sprite Dots => Get("mic_dots", WhiteDots);
    public static Sprite Finger => Get("mic_finger", PointingFinger);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);

    private static Texture RoundButton(SKColor top, SKColor lip, bool microphone) => VectorArt.Draw(ButtonPixels, ButtonPixels, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = new SKColor(0, 0, 0, 44);
        c.DrawCircle(110, 120, 100, p);
        p.Color = lip;
        c.DrawCircle(110, 114, 98, p);
        p.Color = top;
        c.DrawCircle(110, 106, 98, p);
        p.Color = new SKColor(255, 255, 255, 70);
        c.DrawOval(new SKRect(56, 24, 164, 64), p);
        if (!microphone) return;
        // the microphone: a round-ended head, the holder's arc, the stem and the foot
        p.Color = SKColors.White;
        c.DrawRoundRect(Head, 26, 26, p);
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        c.DrawArc(new SKRect(66, 70, 154, 150), 0, 180, false, s);
        c.DrawLine(110, 150, 110, 172, s);
        c.DrawLine(86, 174, 134, 174, s);
    });

    /// <summary>The head of the microphone in a warm yellow, inset from the white outline; the level fills it from below.</summary>
    private static Texture LevelFill() => VectorArt.Draw((int)(Head.Width - 2 * HeadInset), (int)(Head.Height - 2 * HeadInset), c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = new SKColor(255, 204, 60) };
        var w = Head.Width - 2 * HeadInset;
        var h = Head.Height - 2 * HeadInset;
        c.DrawRoundRect(new SKRect(0, 0, w, h), w / 2, w / 2, p);
        p.Color = new SKColor(255, 236, 150);
        c.DrawRoundRect(new SKRect(w * 0.18f, h * 0.1f, w * 0.42f, h * 0.6f), w * 0.12f, w * 0.12f, p);
    });

    private static Texture RingPicture(SKColor color) => VectorArt.Draw(RingPixels, RingPixels, c =>
    {
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = color };
        c.DrawCircle(RingPixels / 2f, RingPixels / 2f, RingPixels / 2f - 10, s);
    });

    private static Texture WhiteDots() => VectorArt.Draw(150, 150, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            p.Color = new SKColor(255, 255, 255, (byte)(70 + i * 185 / 7));
            c.DrawCircle(75 + MathF.Cos(a) * 50, 75 + MathF.Sin(a) * 50, 8 + i * 1.4f, p);
        }
    });

    /// <summary>A round white hand pointing up-left with one finger, outlined in the windows' brown.</summary>
    private static Texture PointingFinger() => VectorArt.Draw(120, 120, c =>
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(74, 46, 30), StrokeJoin = SKStrokeJoin.Round };
        using var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = new SKColor(0, 0, 0, 40) };
        var finger = new SKRoundRect(new SKRect(48, 8, 72, 70), 12, 12);
        var palm = new SKRoundRect(new SKRect(34, 50, 98, 110), 24, 24);
        c.Save();
        c.Translate(0, 4);
        c.DrawRoundRect(finger, shadow);
        c.DrawRoundRect(palm, shadow);
        c.Restore();
        c.DrawRoundRect(palm, fill);
        c.DrawRoundRect(palm, line);
        c.DrawRoundRect(finger, fill);
        c.DrawRoundRect(finger, line);
        fill.Color = SKColors.White;
        c.DrawRect(new SKRect(51, 52, 69, 64), fill);
    });
}
