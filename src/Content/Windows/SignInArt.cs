using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The pictures of the sign-in windows: field faces (normal and marked), the method icons and the key badge.</summary>
internal static class SignInArt
{
    private static readonly SKColor Ink = new(74, 46, 30);
    private static readonly SKColor Blue = new(56, 120, 196);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);

    /// <summary>A white field face with a soft blue rim.</summary>
    public static Sprite FieldNormal => Get("signin_field_normal", () => Field(new SKColor(150, 196, 238)));

    /// <summary>The same face with a red rim: a field that needs attention.</summary>
    public static Sprite FieldError => Get("signin_field_error", () => Field(new SKColor(232, 86, 72)));

    private static Texture Field(SKColor rim) => VectorArt.Draw(200, 120, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = rim;
        c.DrawRoundRect(new SKRect(2, 2, 198, 118), 40, 40, p);
        p.Color = SKColors.White;
        c.DrawRoundRect(new SKRect(10, 10, 190, 110), 32, 32, p);
    });

    /// <summary>A golden key on a round badge: the windows of signing in.</summary>
    public static Sprite KeyBadge => Get("signin_key_badge", () => VectorArt.Draw(220, 220, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(255, 206, 84);
        c.DrawCircle(110, 110, 104, p);
        p.Color = new SKColor(255, 236, 170);
        c.DrawCircle(110, 110, 88, p);
        p.Color = new SKColor(236, 150, 40);
        c.DrawCircle(82, 100, 34, p);
        p.Color = new SKColor(255, 236, 170);
        c.DrawCircle(82, 100, 14, p);
        p.Color = new SKColor(236, 150, 40);
        c.DrawRoundRect(new SKRect(104, 90, 176, 110), 8, 8, p);
        c.DrawRect(new SKRect(150, 108, 164, 132), p);
        c.DrawRect(new SKRect(128, 108, 140, 126), p);
    }));

    /// <summary>A phone handset on a green disc.</summary>
    public static Sprite Phone => Get("signin_icon_phone", () => Disc(new SKColor(120, 200, 80), c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(34, 18, 66, 78), 8, 8, p);
        p.Color = new SKColor(120, 200, 80);
        c.DrawRect(new SKRect(38, 26, 62, 64), p);
        p.Color = SKColors.White;
        c.DrawCircle(50, 71, 3.5f, p);
    }));

    /// <summary>An envelope on an orange disc.</summary>
    public static Sprite Mail => Get("signin_icon_mail", () => Disc(new SKColor(244, 160, 60), c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(22, 30, 78, 70), 6, 6, p);
        using var line = new SKPaint { IsAntialias = true, Color = new SKColor(244, 160, 60), Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
        using var b = new SKPathBuilder();
        b.MoveTo(24, 33); b.LineTo(50, 54); b.LineTo(76, 33);
        using var path = b.Detach();
        c.DrawPath(path, line);
    }));

    /// <summary>A person on a blue disc (a user name).</summary>
    public static Sprite Person => Get("signin_icon_person", () => Disc(new SKColor(88, 164, 232), c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(50, 38, 14, p);
        c.DrawRoundRect(new SKRect(26, 56, 74, 80), 14, 14, p);
    }));

    /// <summary>A smiling star on a purple disc (play without an account).</summary>
    public static Sprite Guest => Get("signin_icon_guest", () => Disc(new SKColor(150, 120, 220), c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 222, 110) };
        using var b = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 32f : 14f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var x = 50 + r * MathF.Cos(a);
            var y = 52 + r * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        using var star = b.Detach();
        c.DrawPath(star, p);
        p.Color = Ink;
        c.DrawCircle(44, 50, 2.8f, p);
        c.DrawCircle(56, 50, 2.8f, p);
    }));

    /// <summary>Two speech bubbles on a green disc (WeChat).</summary>
    public static Sprite Chat => Get("signin_icon_chat", () => Disc(new SKColor(76, 176, 80), c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawOval(new SKRect(18, 26, 62, 60), p);
        c.DrawOval(new SKRect(42, 44, 82, 74), p);
        p.Color = new SKColor(76, 176, 80);
        c.DrawCircle(32, 42, 3, p);
        c.DrawCircle(46, 42, 3, p);
    }));

    /// <summary>A plain "f" on a blue disc.</summary>
    public static Sprite Letter => Get("signin_icon_letter", () => Disc(Blue, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(new SKRect(44, 26, 56, 80), 4, 4, p);
        c.DrawRoundRect(new SKRect(44, 22, 68, 32), 5, 5, p);
        c.DrawRoundRect(new SKRect(36, 44, 64, 54), 4, 4, p);
    }));

    private static Texture Disc(SKColor color, Action<SKCanvas> draw) => VectorArt.Draw(100, 100, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = color };
        c.DrawCircle(50, 50, 48, p);
        draw(c);
    });
}
