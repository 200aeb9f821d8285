/*
 * Draws the pictures of the letter lessons with SkiaSharp calls, using no image files. Each
 * BundleArt pairs a name and a pixel size with a painter that works in those pixels, and
 * LetterLessonsContent places the result in a scene through In(bundle). The fixed pictures are
 * static fields, while Letter makes an entry for the character it is given and takes its colour
 * from ColourOf. The painters layer shapes from back to front, so the order of the draw calls
 * decides what covers what. Star is the shared shape behind the wand tip, the burst and the hint
 * bubble.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The pictures of the letter lessons, flat and rounded in warm colours: a soft evening-blue room with stars,
/// the big bubbly letters (each in its own colour, white-rimmed), the little fox with a wizard hat and a
/// wand who casts the letters into their pictures, the star burst of a turning, the hint bubble with a
/// sparkle and the bubble with a tapping finger.
/// </summary>
internal static class LetterLessonsArt
{
    /// <summary>
    /// Holds the same red, green and blue as LetterLessonsContent.MainColor, so change the two
    /// together.
    /// </summary>
    public static readonly SKColor Ink = new(70, 52, 60);
    /// <summary>
    /// The order matters because ColourOf picks by position. The first entry equals
    /// LetterLessonsContent.FirstLetterColor.
    /// </summary>
    private static readonly SKColor[] LetterColours =
    [
        new(244, 92, 84), new(60, 142, 232), new(255, 168, 40), new(92, 190, 84), new(164, 96, 214), new(236, 96, 170), new(40, 186, 196),
    ];

    /// <summary>
    /// The alphabet walks round the seven colours: 'A' gives (0 + 28) % 7 = 0 and 'H' gives (7 +
    /// 28) % 7 = 0, so both are red. Adding 28, a multiple of seven, leaves letters' colours alone
    /// but keeps the index from going negative for characters a little below 'A', such as '0': (-17
    /// + 28) % 7 = 4.
    /// </summary>
    public static SKColor ColourOf(char letter) => LetterColours[(char.ToUpperInvariant(letter) - 'A' + LetterColours.Length * 4) % LetterColours.Length];

    /// <summary>
    /// The painters' coordinates are written for these pixel sizes, and the scene shows the
    /// pictures in the same proportions: 1360 by 480 appears as 34 by 12 units. Changing one side
    /// alone stretches or crops the picture.
    /// </summary>
    public static readonly BundleArt Backdrop = new("letters_backdrop", 1360, 480, BackdropPicture);
    public static readonly BundleArt Fox = new("letters_casting_fox", 512, 600, FoxPicture);
    public static readonly BundleArt Burst = new("letters_burst", 256, 256, BurstPicture);
    public static readonly BundleArt HintBubble = new("letters_hint_bubble", 160, 160, c => Bubble(c, false));
    public static readonly BundleArt TapBubble = new("letters_tap_bubble", 160, 160, c => Bubble(c, true));
    public static readonly BundleArt Stand = new("letters_stand", 320, 80, StandPicture);

    /// <summary>
    /// The name uses the upper-case letter, as the drawing does, so 'a' and 'A' give the same name
    /// and the same picture.
    /// </summary>
    public static BundleArt Letter(char letter) => new("letters_big_" + char.ToUpperInvariant(letter), 300, 300, c =>
    {
        var colour = ColourOf(letter);
        var text = char.ToUpperInvariant(letter).ToString();
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 250);
        font.MeasureText(text, out var bounds);
        // DrawText takes a baseline, so the glyph's measured box is used to centre it on 150. With
        // a top of -180 and a bottom of 0 the baseline is 240, and the letter spans 60 to 240.
        var y = 150 - (bounds.Top + bounds.Bottom) / 2;
        using (var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 22, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0, 0, 0, 50) })
            c.DrawText(text, 150, y + 10, SKTextAlign.Center, font, shadow);
        // The 22-pixel stroke reaches 11 pixels outside the outline. The fill drawn next covers
        // its inner half, which leaves a white border around the letter.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 22, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White })
            c.DrawText(text, 150, y, SKTextAlign.Center, font, rim);
        using (var fill = new SKPaint { IsAntialias = true, Color = colour })
            c.DrawText(text, 150, y, SKTextAlign.Center, font, fill);
        using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) })
        {
            // The clip keeps the pale copy to the upper part of the letter. In the example with
            // baseline 240 and height 180 it ends at 240 - 99 = 141, so the top 81 pixels shine.
            // Save and Restore confine the clip to this step.
            c.Save();
            c.ClipRect(new SKRect(0, 0, 300, y - bounds.Height * 0.55f));
            c.DrawText(text, 150, y, SKTextAlign.Center, font, shine);
            c.Restore();
        }
    });

    private static void BackdropPicture(SKCanvas c)
    {
        // the room is 1040 by 400; 160 more on either side and 40 above and below, so a camera moved to a
        // side letter still sees wall on the widest screens
        c.Translate(160, 40);
        using (var wall = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 400), [new SKColor(120, 130, 220), new SKColor(180, 170, 240), new SKColor(250, 214, 230)], [0, 0.55f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(-160, -40, 1360, 480, wall);
        // The fixed seed repeats the same sky on each drawing. Every star takes three numbers in
        // the order x, y, size, so adding or reordering a draw moves the stars that follow.
        var r = new Random(8);
        using var star = Fill(new SKColor(255, 248, 200, 220));
        for (var i = 0; i < 60; i++)
        {
            var x = (float)r.NextDouble() * 1360 - 160;
            var y = (float)r.NextDouble() * 230;
            var s = 1.5f + (float)r.NextDouble() * 3;
            c.DrawCircle(x, y, s, star);
        }
        using (var moon = Fill(new SKColor(255, 244, 200))) c.DrawCircle(930, 60, 30, moon);
        // The crescent comes from covering part of the moon with a circle close to the wall's
        // gradient at that height, roughly (134, 139, 225) at y = 52. If the wall's colours
        // change, this one must follow or the disc shows.
        using (var bite = Fill(new SKColor(132, 140, 224))) c.DrawCircle(944, 52, 26, bite);
        using var floor = Fill(new SKColor(236, 190, 160));
        c.DrawRect(-160, 310, 1360, 130, floor);
        using var rug = Fill(new SKColor(255, 226, 170));
        c.DrawOval(520, 345, 380, 34, rug);
    }

    private static void StandPicture(SKCanvas c)
    {
        // The shade is larger than the top and sits 6 pixels lower, so a soft edge stays visible
        // around the plate.
        using (var shade = Fill(new SKColor(0, 0, 0, 40))) c.DrawOval(160, 44, 150, 26, shade);
        using (var top = Fill(new SKColor(255, 250, 240))) c.DrawOval(160, 38, 140, 22, top);
    }

    private static void FoxPicture(SKCanvas c)
    {
        // the start screen's fox, a wizard hat on its head and a wand in its paw
        c.Save();
        // Moves the figure down 88 pixels to leave room for the hat. The Restore after it matters:
        // the hat, wand and star are placed in the picture's own coordinates and would otherwise
        // shift too.
        c.Translate(0, 88);
        Mascot.FoxFigure.DrawWhole(c);
        c.Restore();
        using (var hat = Fill(new SKColor(110, 90, 210)))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(150, 176); path.QuadTo(236, 150, 262, 8); path.QuadTo(300, 120, 362, 176); path.Close();
            c.DrawPath(path, hat);
        }
        // Drawn after the cone so that it hides the cone's straight lower edge at y = 176.
        using (var brim = Fill(new SKColor(90, 70, 190))) c.DrawOval(256, 178, 122, 20, brim);
        using (var gold = Fill(new SKColor(255, 214, 90)))
        {
            c.DrawCircle(236, 110, 9, gold);
            c.DrawCircle(290, 140, 7, gold);
            c.DrawCircle(262, 8, 10, gold);
        }
        using (var wand = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round, Color = new SKColor(120, 80, 60) })
            c.DrawLine(340, 470, 440, 370, wand);
        // Centred just past the wand's end at (440, 370), and drawn last so that it covers the
        // tip.
        Star(c, 446, 360, 34, new SKColor(255, 214, 90));
    }

    private static void Star(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var fill = Fill(colour);
        using var path = new SKPathBuilder();
        // Ten corners, 36 degrees apart, alternate between the full radius and 0.45 of it, which
        // makes five points. The walk starts at -90 degrees, which is up because y grows
        // downwards: with r = 34 the first corner is 34 above the centre and the next is 15.3 from
        // it.
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            var (px, py) = (x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
            if (i == 0) path.MoveTo(px, py); else path.LineTo(px, py);
        }
        path.Close();
        c.DrawPath(path, fill);
    }

    private static void BurstPicture(SKCanvas c)
    {
        using (var glow = Fill(new SKColor(255, 250, 210, 150))) c.DrawCircle(128, 128, 90, glow);
        // The larger star goes first, since the pale one of radius 60 would vanish beneath it.
        Star(c, 128, 128, 110, new SKColor(255, 214, 90));
        Star(c, 128, 128, 60, new SKColor(255, 250, 230));
        foreach (var (x, y) in new[] { (40f, 50f), (210f, 60f), (60f, 210f), (200f, 200f) }) Star(c, x, y, 18, new SKColor(255, 160, 200));
    }

    private static void Bubble(SKCanvas c, bool finger)
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawCircle(80, 84, 70, shadow);
        using (var face = Fill(SKColors.White)) c.DrawCircle(80, 78, 70, face);
        if (finger)
        {
            // a pointing finger pressing down
            using var skin = Fill(new SKColor(255, 214, 180));
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(200, 140, 110) };
            // A corner radius of 13 is half the finger's width of 26, so its tip is a full half
            // circle.
            var finger1 = new SKRoundRect(new SKRect(66, 24, 92, 90), 13, 13);
            c.DrawRoundRect(finger1, skin);
            c.DrawRoundRect(finger1, edge);
            // The palm overlaps the finger from y = 70 to 90 and is drawn later, hiding the
            // finger's lower end and outline so the two read as one hand.
            var palm = new SKRoundRect(new SKRect(50, 70, 116, 126), 22, 22);
            c.DrawRoundRect(palm, skin);
            c.DrawRoundRect(palm, edge);
        }
        else Star(c, 80, 78, 46, new SKColor(255, 200, 60));
    }
}
