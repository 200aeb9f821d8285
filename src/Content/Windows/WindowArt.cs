/*
 * Draws the shared window pictures with Skia and offers them as sprites. A property passes a name
 * and a drawing function to Get, which leaves it to DrawnSprites to supply the sprite. Shapes are
 * painted from back to front with one paint whose colour changes between calls, so the order of
 * the statements is the order of the layers. The border constants belong to the drawings and must
 * change with their corner sizes.
 */
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The pictures of the windows: frames, buttons, icons and the spinner, drawn once as vector shapes.</summary>
internal static class WindowArt
{
    /// <summary>
    /// Must cover the rounded corners, or slicing would stretch the curve: the frame starts at 4
    /// with a radius of 70, so its curve ends at 74 from the side.
    /// </summary>
    public const float FrameBorder = 84;
    /// <summary>
    /// The same rule for buttons: 4 + 52 = 56 from the side. Of the 200 wide picture, 84 in the
    /// middle is left to stretch.
    /// </summary>
    public const float ButtonBorder = 58;

    /// <summary>
    /// Has the same values as Ui.Cream, but in Skia's colour type; a change to one does not reach
    /// the other.
    /// </summary>
    private static readonly SKColor Cream = new(255, 250, 238);

    public static Sprite RedFrame => Get("frame_red", () => Frame(new SKColor(240, 104, 92), new SKColor(200, 70, 64)));
    public static Sprite BlueFrame => Get("frame_blue", () => Frame(new SKColor(88, 164, 232), new SKColor(56, 120, 196)));
    public static Sprite GreenButton => Get("button_green", () => Button(new SKColor(120, 200, 80), new SKColor(76, 156, 52)));
    public static Sprite RedButton => Get("button_red", () => Button(new SKColor(246, 120, 96), new SKColor(204, 78, 64)));
    public static Sprite SquareCloud => Get("icon_square_cloud", () => Icon(round: false));
    public static Sprite RoundCloud => Get("icon_round_cloud", () => Icon(round: true));
    public static Sprite Spinner => Get("spinner", SpinnerDots);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);

    /// <summary>
    /// Four layers: a faint shadow, the shade, the rim and the cream inside. The shade reaches 8
    /// below the rim and shows there as a thick lower edge; the cream leaves 18 of the rim on every
    /// side.
    /// </summary>
    private static Texture Frame(SKColor rim, SKColor shade) => VectorArt.Draw(256, 256, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = new SKColor(0, 0, 0, 40);
        c.DrawRoundRect(new SKRect(6, 14, 250, 252), 70, 70, p);
        p.Color = shade;
        c.DrawRoundRect(new SKRect(4, 8, 252, 248), 70, 70, p);
        p.Color = rim;
        c.DrawRoundRect(new SKRect(4, 4, 252, 240), 70, 70, p);
        p.Color = Cream;
        c.DrawRoundRect(new SKRect(22, 22, 234, 222), 54, 54, p);
    });

    /// <summary>
    /// The lip shows for 10 below the face, from 114 to 124, and a translucent white bar gives the
    /// shine.
    /// </summary>
    private static Texture Button(SKColor top, SKColor lip) => VectorArt.Draw(200, 128, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = lip;
        c.DrawRoundRect(new SKRect(4, 12, 196, 124), 52, 52, p);
        p.Color = top;
        c.DrawRoundRect(new SKRect(4, 4, 196, 114), 52, 52, p);
        p.Color = new SKColor(255, 255, 255, 70);
        c.DrawRoundRect(new SKRect(26, 14, 174, 44), 16, 16, p);
    });

    /// <summary>
    /// Both variants share the cloud and differ only in the two background shapes.
    /// </summary>
    private static Texture Icon(bool round) => VectorArt.Draw(220, 220, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = new SKColor(255, 206, 84);
        if (round) c.DrawCircle(110, 110, 104, p);
        else c.DrawRoundRect(new SKRect(6, 6, 214, 214), 48, 48, p);
        p.Color = new SKColor(255, 236, 170);
        if (round) c.DrawCircle(110, 110, 88, p);
        else c.DrawRoundRect(new SKRect(20, 20, 200, 200), 36, 36, p);
        // a smiling cloud
        p.Color = SKColors.White;
        // Three overlapping circles make the puffs, and the bar fills the gaps between them and
        // flattens the base.
        c.DrawCircle(82, 118, 34, p);
        c.DrawCircle(118, 98, 42, p);
        c.DrawCircle(150, 122, 30, p);
        c.DrawRoundRect(new SKRect(52, 116, 178, 152), 18, 18, p);
        p.Color = new SKColor(74, 46, 30);
        c.DrawCircle(98, 120, 6, p);
        c.DrawCircle(134, 120, 6, p);
        // Takes the brown that was just set for the eyes, so it must come after them. The smile is
        // centred at 116, midway between the eyes at 98 and 134.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = p.Color };
        using var builder = new SKPathBuilder();
        builder.MoveTo(104, 134);
        builder.QuadTo(116, 144, 128, 134);
        using var smile = builder.Detach();
        c.DrawPath(smile, line);
    });

    private static Texture SpinnerDots() => VectorArt.Draw(180, 180, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // Eight dots, 45 degrees apart, grow from radius 10 to 21.2 and from alpha 60 to 255, like
        // a tail behind the largest. The largest reaches 62 + 21.2 = 83.2 from the centre, inside
        // the 90 available.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            p.Color = new SKColor(255, 140, 50, (byte)(60 + i * 195 / 7));
            c.DrawCircle(90 + MathF.Cos(a) * 62, 90 + MathF.Sin(a) * 62, 10 + i * 1.6f, p);
        }
    });
}
