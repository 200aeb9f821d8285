using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The pictures of the start-up and consent windows, drawn as vector shapes in the windows' style.</summary>
internal static class StartupArt
{
    /// <summary>A white rounded button face that takes the colour of its image (region buttons).</summary>
    public static Sprite WhiteButton() => new(VectorArt.Draw(200, 128, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(0, 0, 0, 46);
        c.DrawRoundRect(new SKRect(4, 12, 196, 124), 52, 52, p);
        p.Color = SKColors.White;
        c.DrawRoundRect(new SKRect(4, 4, 196, 116), 52, 52, p);
    }, "button_white"), name: "button_white");

    public static Sprite BlueButton() => new(VectorArt.Draw(200, 128, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(56, 120, 196);
        c.DrawRoundRect(new SKRect(4, 12, 196, 124), 52, 52, p);
        p.Color = new SKColor(88, 164, 232);
        c.DrawRoundRect(new SKRect(4, 4, 196, 114), 52, 52, p);
        p.Color = new SKColor(255, 255, 255, 70);
        c.DrawRoundRect(new SKRect(26, 14, 174, 44), 16, 16, p);
    }, "button_blue"), name: "button_blue");

    /// <summary>A green disc with a white tick.</summary>
    public static Sprite Check() => VectorArt.DrawSprite(96, 96, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(76, 156, 52);
        c.DrawCircle(48, 48, 44, p);
        p.Color = SKColors.White;
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 11;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        using var b = new SKPathBuilder();
        b.MoveTo(28, 50); b.LineTo(42, 64); b.LineTo(68, 34);
        using var tick = b.Detach();
        c.DrawPath(tick, p);
    }, name: "check");

    /// <summary>An arrow in a round button, pointing left or right.</summary>
    public static Sprite Arrow(bool right) => VectorArt.DrawSprite(120, 120, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(56, 120, 196);
        c.DrawCircle(60, 64, 54, p);
        p.Color = new SKColor(88, 164, 232);
        c.DrawCircle(60, 58, 54, p);
        p.Color = SKColors.White;
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 13;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        using var b = new SKPathBuilder();
        if (right) { b.MoveTo(48, 32); b.LineTo(76, 58); b.LineTo(48, 84); }
        else { b.MoveTo(72, 32); b.LineTo(44, 58); b.LineTo(72, 84); }
        using var path = b.Detach();
        c.DrawPath(path, p);
    }, name: right ? "arrow_right" : "arrow_left");

    public static Sprite BackArrow() => Arrow(false);

    /// <summary>The globe of the region window: a blue world with green lands.</summary>
    public static Sprite Globe() => VectorArt.DrawSprite(220, 220, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(255, 206, 84);
        c.DrawCircle(110, 110, 106, p);
        p.Color = new SKColor(110, 186, 246);
        c.DrawCircle(110, 110, 86, p);
        p.Color = new SKColor(120, 200, 80);
        c.DrawOval(84, 80, 36, 26, p);
        c.DrawOval(140, 124, 30, 36, p);
        c.DrawOval(72, 146, 20, 14, p);
        p.Color = new SKColor(255, 255, 255, 90);
        c.DrawOval(86, 62, 30, 12, p);
    }, name: "globe");

    /// <summary>The consent window's badge: a shield with a heart.</summary>
    public static Sprite Shield() => VectorArt.DrawSprite(220, 220, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(255, 206, 84);
        c.DrawCircle(110, 110, 106, p);
        p.Color = new SKColor(255, 236, 170);
        c.DrawCircle(110, 110, 88, p);
        using var b = new SKPathBuilder();
        b.MoveTo(110, 44); b.LineTo(164, 64); b.CubicTo(164, 124, 142, 160, 110, 178); b.CubicTo(78, 160, 56, 124, 56, 64); b.Close();
        using var shield = b.Detach();
        p.Color = new SKColor(88, 164, 232);
        c.DrawPath(shield, p);
        p.Color = new SKColor(255, 120, 120);
        c.DrawCircle(98, 100, 15, p);
        c.DrawCircle(122, 100, 15, p);
        using var h = new SKPathBuilder();
        h.MoveTo(84, 106); h.LineTo(110, 136); h.LineTo(136, 106); h.Close();
        using var heart = h.Detach();
        c.DrawPath(heart, p);
    }, name: "shield");
}
