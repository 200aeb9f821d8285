/*
 * Draws the sprites of the start-up and consent windows with SkiaSharp; the sign-in windows use
 * the two button faces as well. The button faces and the tick go through DrawnSprites under a
 * fixed key, while the other pictures are drawn directly through VectorArt with a name. Each
 * drawing reuses one paint and changes its colour and style between shapes, so the order of
 * statements decides both the layering and the look of each shape.
 */
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The pictures of the start-up and consent windows, drawn as vector shapes in the windows' style.</summary>
internal static class StartupArt
{
    /// <summary>A white rounded button face that takes the colour of its image (region buttons), drawn once a run.</summary>
    public static Sprite WhiteButton() => DrawnSprites.Get("button_white", static () => VectorArt.Draw(200, 128, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // The shadow is black at 46 of 255, about 18 percent, and lies 8 lower than the face. Only
        // its lower edge, from 116 to 124, stays visible under the white.
        p.Color = new SKColor(0, 0, 0, 46);
        c.DrawRoundRect(new SKRect(4, 12, 196, 124), 52, 52, p);
        p.Color = SKColors.White;
        c.DrawRoundRect(new SKRect(4, 4, 196, 116), 52, 52, p);
    }));

    /// <summary>A blue rounded button face, drawn once a run.</summary>
    public static Sprite BlueButton() => DrawnSprites.Get("button_blue", static () => VectorArt.Draw(200, 128, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // The dark layer reaches down to 124 and the lighter face only to 114, which leaves a rim
        // of 10 along the bottom and makes the button look raised.
        p.Color = new SKColor(56, 120, 196);
        c.DrawRoundRect(new SKRect(4, 12, 196, 124), 52, 52, p);
        p.Color = new SKColor(88, 164, 232);
        c.DrawRoundRect(new SKRect(4, 4, 196, 114), 52, 52, p);
        // A gloss strip near the top, white at 70 of 255, lets the blue show through.
        p.Color = new SKColor(255, 255, 255, 70);
        c.DrawRoundRect(new SKRect(26, 14, 174, 44), 16, 16, p);
    }));

    /// <summary>A green disc with a white tick, drawn once a run.</summary>
    public static Sprite Check() => DrawnSprites.Get("check", static () => VectorArt.Draw(96, 96, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(76, 156, 52);
        c.DrawCircle(48, 48, 44, p);
        p.Color = SKColors.White;
        // Switched to stroke only after the disc has been filled; set earlier, it would turn the
        // disc into an outline.
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 11;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        using var b = new SKPathBuilder();
        b.MoveTo(28, 50); b.LineTo(42, 64); b.LineTo(68, 34);
        // Detach takes the finished path out of the builder. Path and builder are separate
        // disposable objects, so each has its own using.
        using var tick = b.Detach();
        c.DrawPath(tick, p);
    }));

    /// <summary>An arrow in a round button, pointing left or right.</summary>
    public static Sprite Arrow(bool right) => VectorArt.DrawSprite(120, 120, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(56, 120, 196);
        // The dark disc lies 6 lower than the light one drawn over it, which leaves a rim at the
        // bottom.
        c.DrawCircle(60, 64, 54, p);
        p.Color = new SKColor(88, 164, 232);
        c.DrawCircle(60, 58, 54, p);
        p.Color = SKColors.White;
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 13;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        using var b = new SKPathBuilder();
        // The two arrowheads mirror each other about x = 60, so 48 and 76 become 72 and 44. Both
        // are centred on y = 58, the middle of the upper disc and not of the picture.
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
        // The gold disc of radius 106 is covered by the blue one of radius 86, leaving a ring 20
        // wide.
        p.Color = new SKColor(255, 206, 84);
        c.DrawCircle(110, 110, 106, p);
        p.Color = new SKColor(110, 186, 246);
        c.DrawCircle(110, 110, 86, p);
        // DrawOval takes a centre and two radii. The three lands stay within the blue disc, so no
        // clipping is needed; moved further out, they would run over the gold ring.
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
        // The outline is symmetric about x = 110, with its sides at 56 and 164 and its tip at 178.
        // A change on one side needs its mirror on the other.
        b.MoveTo(110, 44); b.LineTo(164, 64); b.CubicTo(164, 124, 142, 160, 110, 178); b.CubicTo(78, 160, 56, 124, 56, 64); b.Close();
        using var shield = b.Detach();
        p.Color = new SKColor(88, 164, 232);
        c.DrawPath(shield, p);
        p.Color = new SKColor(255, 120, 120);
        c.DrawCircle(98, 100, 15, p);
        c.DrawCircle(122, 100, 15, p);
        // The heart is made of two circles and a triangle pointing down. All three use the same
        // opaque colour, so their overlaps do not show.
        using var h = new SKPathBuilder();
        h.MoveTo(84, 106); h.LineTo(110, 136); h.LineTo(136, 106); h.Close();
        using var heart = h.Detach();
        c.DrawPath(heart, p);
    }, name: "shield");

    /// <summary>The business licence window's badge: a rolled certificate with a red seal.</summary>
    public static Sprite Certificate() => VectorArt.DrawSprite(220, 220, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(255, 206, 84);
        c.DrawCircle(110, 110, 106, p);
        p.Color = new SKColor(255, 236, 170);
        c.DrawCircle(110, 110, 88, p);
        p.Color = new SKColor(255, 252, 240);
        c.DrawRoundRect(58, 46, 104, 128, 10, 10, p);
        p.Color = new SKColor(190, 160, 110);
        // Draws four text lines, at y = 70, 86, 102 and 118; the next would be 134, past the
        // limit.
        for (var y = 70; y <= 130; y += 16) c.DrawRoundRect(72, y, 76, 6, 3, 3, p);
        p.Color = new SKColor(222, 64, 64);
        // With radius 24 around (138, 150) the seal just touches the sheet's right edge at 162 and
        // its bottom edge at 174, and starts 2 below the last text line.
        c.DrawCircle(138, 150, 24, p);
        p.Color = new SKColor(255, 214, 214);
        c.DrawCircle(138, 150, 12, p);
    }, name: "certificate");

    /// <summary>
    /// The certificate's paper: cream with a double red border, a red round seal at the bottom right and a
    /// faint guilloche band under the heading.
    /// </summary>
    public static Sprite CertificatePaper() => VectorArt.DrawSprite(1000, 560, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(255, 250, 236);
        c.DrawRoundRect(0, 0, 1000, 560, 24, 24, p);
        p.Style = SKPaintStyle.Stroke;
        p.Color = new SKColor(196, 58, 52);
        // A stroke is centred on its rectangle, so this border covers 14 to 22 from the edge and
        // the thin one below 30.5 to 33.5.
        p.StrokeWidth = 8;
        c.DrawRoundRect(18, 18, 964, 524, 16, 16, p);
        p.StrokeWidth = 3;
        c.DrawRoundRect(32, 32, 936, 496, 10, 10, p);
        p.Color = new SKColor(230, 196, 150);
        p.StrokeWidth = 2;
        // The step of 18 equals the diameter, so neighbouring circles just touch. The loop draws
        // 49 of them, the last at x = 924.
        for (var x = 60; x < 940; x += 18) c.DrawCircle(x, 124, 9, p);
        // Back to fill for the seal and the star, which would otherwise come out as outlines.
        p.Style = SKPaintStyle.Fill;
        p.Color = new SKColor(214, 48, 48, 220);
        c.DrawCircle(850, 430, 76, p);
        p.Color = new SKColor(255, 250, 236);
        // The cream disc cuts the red one into a ring 14 wide, and the smaller red disc leaves a
        // gap of 6 inside it.
        c.DrawCircle(850, 430, 62, p);
        p.Color = new SKColor(214, 48, 48, 220);
        c.DrawCircle(850, 430, 56, p);
        p.Color = new SKColor(255, 250, 236);
        using var star = new SKPathBuilder();
        // Ten points, 36 degrees apart, alternate between radius 30 and 12 and give a five-pointed
        // star. It starts at -90 degrees, which is up because y grows downwards: point 0 is (850,
        // 400), and point 1 is about (857, 420).
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 30f : 12f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var pt = new SKPoint(850 + r * MathF.Cos(a), 430 + r * MathF.Sin(a));
            if (i == 0) star.MoveTo(pt); else star.LineTo(pt);
        }
        star.Close();
        using var path = star.Detach();
        c.DrawPath(path, p);
    }, name: "certificate_paper");
}
