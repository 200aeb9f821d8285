/*
 * Draws the pictures of the peach machine in code with SkiaSharp. Each picture is a BundleArt
 * field that joins a name and a pixel size to a drawing method, which paints on the canvas it is
 * given. Shapes are painted back to front, so the order of the draw calls decides what covers
 * what. The drawing methods use coordinates fixed for their picture's size, while the shared Mouth
 * and Crack take the size as arguments. The two egg pieces come from one outline, which EggShell
 * cuts along the line made by Zigzag.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the peach machine, flat and rounded in warm colours: a sunny garden workshop, the friendly
/// mint machine (body, lamps, antenna, cannon, the card it shows pictures on and the big red microphone button
/// with its glow), the speckled egg with a face whose top breaks away, its cracks, the nest, and the round peach
/// with a leaf, its face and its mouth apart (so it can talk).
/// </summary>
internal static class TeslaArt
{
    /// <summary>
    /// Used for the machine's outline and needles and for the eyes of both the egg and the peach,
    /// so a new value changes them together.
    /// </summary>
    public static readonly SKColor Ink = new(74, 56, 64);
    public static readonly SKColor Mint = new(120, 214, 196);
    public static readonly SKColor MintDark = new(70, 168, 156);
    public static readonly SKColor Cream = new(255, 246, 226);
    /// <summary>
    /// The middle colour of the peach's gradient. The fruit in the backdrop repeats the same
    /// numbers as a literal, so recolouring the peaches means changing both.
    /// </summary>
    public static readonly SKColor Peach = new(255, 170, 120);
    public static readonly SKColor PeachPink = new(255, 128, 128);
    public static readonly SKColor Leaf = new(120, 196, 90);

    /// <summary>
    /// The numbers are width and height in pixels. The drawing methods place their shapes for
    /// exactly these sizes, so a changed size crops the picture or leaves a gap unless its method
    /// is changed too.
    /// </summary>
    public static readonly BundleArt Backdrop = new("tesla_backdrop", 1200, 600, BackdropPicture);
    public static readonly BundleArt Body = new("tesla_body", 440, 560, BodyPicture);
    public static readonly BundleArt Antenna = new("tesla_antenna", 80, 160, AntennaPicture);
    public static readonly BundleArt Lamp = new("tesla_lamp", 64, 64, LampPicture);
    public static readonly BundleArt Cannon = new("tesla_cannon", 220, 140, CannonPicture);
    public static readonly BundleArt Card = new("tesla_card", 300, 260, CardPicture);
    public static readonly BundleArt MicButton = new("tesla_mic_button", 200, 200, MicButtonPicture);
    public static readonly BundleArt Glow = new("tesla_glow", 200, 200, GlowPicture);
    public static readonly BundleArt Wheel = new("tesla_wheel", 100, 100, WheelPicture);
    public static readonly BundleArt Nest = new("tesla_nest", 320, 120, NestPicture);
    public static readonly BundleArt EggTop = new("tesla_egg_top", 240, 214, EggTopPicture);
    public static readonly BundleArt EggBottom = new("tesla_egg_bottom", 240, 146, EggBottomPicture);
    /// <summary>
    /// The size is written twice, for the picture and for Mouth; the two must agree, or the oval is
    /// no longer centred.
    /// </summary>
    public static readonly BundleArt EggMouth = new("tesla_egg_mouth", 60, 40, c => Mouth(c, 60, 40));
    public static readonly BundleArt CrackSmall = new("tesla_crack_small", 120, 80, c => Crack(c, 120, 80, 3));
    public static readonly BundleArt CrackBig = new("tesla_crack_big", 200, 120, c => Crack(c, 200, 120, 5));
    public static readonly BundleArt PeachBody = new("tesla_peach", 300, 300, PeachPicture);
    public static readonly BundleArt PeachMouth = new("tesla_peach_mouth", 80, 56, c => Mouth(c, 80, 56));

    /// <summary>The whole egg is 240 x 330: the top piece holds its upper 214, the bottom piece its lower 146 (the zigzag in both).</summary>
    public const float EggWidthPx = 240, EggHeightPx = 330, EggTopPx = 214, EggBottomFromPx = 184, EggMouthPx = 150;

    /// <summary>
    /// A line paint with round ends and corners. Round ends reach half the width past the end
    /// points, so drawings leave that margin at the picture's edge. The caller disposes the paint.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Painted from far to near: sky, sun, hills, trees, then the workshop floor over the foot of
    /// it all.
    /// </summary>
    private static void BackdropPicture(SKCanvas c)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 600), [new SKColor(255, 214, 170), new SKColor(255, 240, 214), new SKColor(255, 248, 232)], [0, 0.6f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 1200, 600, p);
        using var sun = Fill(new SKColor(255, 236, 150, 220));
        c.DrawCircle(980, 110, 56, sun);
        // A wider and fainter disc around the same centre; it lies over the sun too, but at alpha
        // 70 it tints it only slightly.
        using var glow = Fill(new SKColor(255, 236, 150, 70));
        c.DrawCircle(980, 110, 84, glow);
        // soft hills with little peach trees
        using (var hill = Fill(new SKColor(190, 226, 150)))
        using (var path = new SKPathBuilder())
        {
            // Two curves meet at (600, 410) and form the skyline; the shape is then closed along
            // the bottom edge. The floor later hides what lies below 466.
            path.MoveTo(0, 420); path.CubicTo(200, 340, 420, 360, 600, 410); path.CubicTo(780, 350, 1000, 330, 1200, 400);
            path.LineTo(1200, 600); path.LineTo(0, 600); path.Close();
            c.DrawPath(path, hill);
        }
        // Each tree is a foot point and a scale that multiplies the offsets and radii of crown and
        // fruit. The one at (150, 380) with scale 1 has its crown's centre at y 340 and a trunk
        // from 370 to 420, clear of the floor.
        foreach (var (x, y, s) in new[] { (150, 380, 1f), (1080, 360, 0.9f), (820, 380, 0.7f) })
        {
            using var trunk = Fill(new SKColor(170, 120, 90));
            c.DrawRoundRect(new SKRect(x - 8 * s, y - 10 * s, x + 8 * s, y + 40 * s), 6, 6, trunk);
            using var crown = Fill(new SKColor(140, 200, 110));
            c.DrawCircle(x, y - 40 * s, 52 * s, crown);
            using var fruit = Fill(new SKColor(255, 170, 120));
            c.DrawCircle(x - 22 * s, y - 46 * s, 9 * s, fruit);
            c.DrawCircle(x + 20 * s, y - 28 * s, 9 * s, fruit);
            c.DrawCircle(x + 6 * s, y - 70 * s, 9 * s, fruit);
        }
        // the workshop floor
        using var floor = Fill(new SKColor(232, 200, 160));
        c.DrawRect(0, 470, 1200, 130, floor);
        using var board = Fill(new SKColor(220, 184, 144));
        // Eight dark joints, from x 0 to 1050, split the floor into boards 150 wide.
        for (var x = 0; x < 1200; x += 150) c.DrawRect(x, 470, 6, 130, board);
        using var edge = Fill(new SKColor(210, 170, 128));
        // Covers the line where floor and hills meet, from 466 to 476, so it has to come after
        // both.
        c.DrawRect(0, 466, 1200, 10, edge);
    }

    /// <summary>
    /// The casing is symmetric about x 220, the middle of the 440 px picture: the dials sit 136 to
    /// either side and the button's socket on the axis.
    /// </summary>
    private static void BodyPicture(SKCanvas c)
    {
        using var dark = Fill(MintDark);
        using var body = Fill(Mint);
        using var light = Fill(new SKColor(170, 236, 222));
        using var ink = Stroke(8, Ink.WithAlpha(60));
        // the casing: a big rounded box with a lighter face plate
        c.DrawRoundRect(new SKRect(10, 30, 430, 540), 60, 60, dark);
        // Ends 20 px above the dark box drawn before it, which leaves a dark rim along the bottom
        // that gives the casing depth.
        c.DrawRoundRect(new SKRect(10, 20, 430, 520), 60, 60, body);
        c.DrawRoundRect(new SKRect(36, 44, 404, 496), 44, 44, light);
        // the window behind the card, and a bolt in each corner
        using var window = Fill(new SKColor(88, 150, 150));
        c.DrawRoundRect(new SKRect(56, 70, 384, 330), 30, 30, window);
        using var bolt = Fill(new SKColor(250, 250, 240));
        foreach (var (x, y) in new[] { (52, 56), (388, 56), (52, 484), (388, 484) }) c.DrawCircle(x, y, 9, bolt);
        // the button's socket and two little dials
        c.DrawCircle(220, 420, 66, dark);
        using var dial = Fill(new SKColor(255, 226, 140));
        c.DrawCircle(84, 420, 22, dial);
        c.DrawCircle(356, 420, 22, dial);
        using var needle = Stroke(5, Ink);
        c.DrawLine(84, 420, 94, 406, needle);
        c.DrawLine(356, 420, 346, 406, needle);
        // Drawn last and mostly see-through (alpha 60), so it darkens the casing's edge without
        // hiding the colours under it.
        c.DrawRoundRect(new SKRect(10, 20, 430, 520), 60, 60, ink);
    }

    private static void AntennaPicture(SKCanvas c)
    {
        using var rod = Stroke(10, new SKColor(150, 150, 170));
        // The rod's upper end stops inside the ball, which covers y 8 to 56 and is drawn
        // afterwards, so the joint is hidden.
        c.DrawLine(40, 150, 40, 40, rod);
        using var ball = Fill(new SKColor(255, 120, 120));
        c.DrawCircle(40, 32, 24, ball);
        using var shine = Fill(new SKColor(255, 210, 210));
        c.DrawCircle(33, 24, 8, shine);
    }

    private static void LampPicture(SKCanvas c)
    {
        using var rim = Fill(new SKColor(250, 250, 240));
        c.DrawCircle(32, 32, 30, rim);
        using var lamp = Fill(new SKColor(255, 214, 90));
        c.DrawCircle(32, 32, 22, lamp);
        using var shine = Fill(new SKColor(255, 246, 200));
        // The highlight lies up and to the left of the centre, as on the antenna's ball, so the
        // light seems to come from one side.
        c.DrawCircle(25, 25, 7, shine);
    }

    private static void CannonPicture(SKCanvas c)
    {
        using var tube = Fill(new SKColor(150, 140, 220));
        using var band = Fill(new SKColor(110, 100, 190));
        using (var path = new SKPathBuilder())
        {
            // The tube widens from 60 px at the left to 100 px at the right, around the middle
            // line y 70; the cannon therefore points right.
            path.MoveTo(10, 40); path.LineTo(170, 20); path.LineTo(170, 120); path.LineTo(10, 100); path.Close();
            c.DrawPath(path, tube);
        }
        // The muzzle ring overlaps the tube's end from 160 to 170, and the dark hole is drawn
        // inside the ring, from x 190 to 210.
        c.DrawRoundRect(new SKRect(160, 8, 214, 132), 20, 20, band);
        c.DrawRoundRect(new SKRect(60, 30, 80, 110), 8, 8, band);
        using var hole = Fill(new SKColor(70, 60, 120));
        c.DrawOval(200, 70, 10, 40, hole);
    }

    private static void CardPicture(SKCanvas c)
    {
        using var shade = Fill(new SKColor(0, 0, 0, 30));
        // The shadow is the card's own shape moved by 4 right and 10 down. The white card is
        // therefore centred on (148, 126) and not on the picture's middle (150, 130), which
        // matters when something is placed on it.
        c.DrawRoundRect(new SKRect(10, 16, 294, 256), 30, 30, shade);
        using var card = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(6, 6, 290, 246), 30, 30, card);
        using var edge = Stroke(6, new SKColor(255, 200, 150));
        c.DrawRoundRect(new SKRect(14, 14, 282, 238), 24, 24, edge);
    }

    private static void MicButtonPicture(SKCanvas c)
    {
        using var under = Fill(new SKColor(200, 60, 70));
        // The darker disc reaches down to 196 and the face only to 186, so 10 px of it stay
        // visible below and the button looks raised.
        c.DrawCircle(100, 106, 90, under);
        using var face = Fill(new SKColor(246, 96, 96));
        c.DrawCircle(100, 98, 88, face);
        using var shine = Fill(new SKColor(255, 160, 160));
        c.DrawOval(72, 56, 34, 18, shine);
        // a white microphone
        using var white = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(78, 42, 122, 112), 22, 22, white);
        using var arc = Stroke(10, SKColors.White);
        using (var path = new SKPathBuilder())
        {
            // Starts at the right and sweeps 180 degrees through the bottom, which gives the
            // holder's open cup. Its lowest point is y 132, exactly where the stem drawn next
            // begins.
            path.AddArc(new SKRect(62, 66, 138, 132), 0, 180);
            c.DrawPath(path, arc);
        }
        c.DrawLine(100, 132, 100, 150, arc);
        c.DrawLine(80, 152, 120, 152, arc);
    }

    private static void GlowPicture(SKCanvas c)
    {
        // A ring and not a disc: clear up to radius 55, strongest at 75 and clear again at 100,
        // the picture's edge, so no cut-off shows. The clear stops keep the same yellow with alpha
        // 0, so only the strength changes.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(100, 100), 100, [new SKColor(255, 236, 120, 0), new SKColor(255, 236, 120, 230), new SKColor(255, 236, 120, 0)], [0.55f, 0.75f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(100, 100, 100, p);
    }

    private static void WheelPicture(SKCanvas c)
    {
        using var tyre = Fill(new SKColor(90, 90, 110));
        c.DrawCircle(50, 50, 46, tyre);
        using var hub = Fill(new SKColor(255, 214, 90));
        c.DrawCircle(50, 50, 18, hub);
    }

    private static void NestPicture(SKCanvas c)
    {
        using var straw = Fill(new SKColor(214, 168, 100));
        c.DrawOval(160, 74, 150, 42, straw);
        using var inside = Fill(new SKColor(170, 124, 70));
        c.DrawOval(160, 56, 118, 20, inside);
        using var twig = Stroke(6, new SKColor(186, 138, 76));
        // Eight pairs of crossing twigs, from x 30 to 268. The last pair ends at 304, still within
        // the straw oval, which reaches 310.
        for (var x = 30; x < 300; x += 34)
        {
            c.DrawLine(x, 70, x + 30, 100, twig);
            c.DrawLine(x + 10, 100, x + 36, 68, twig);
        }
    }

    /// <summary>The whole egg's outline (240 x 330, the top at 0).</summary>
    private static SKPath EggPath()
    {
        using var p = new SKPathBuilder();
        // The outline runs from 4 to 236 across and 4 to 326 down. That leaves room for half of
        // the 6 px edge stroke, and the widest point, y 210, lies just below the break.
        p.MoveTo(120, 4);
        p.CubicTo(196, 4, 236, 130, 236, 210);
        p.CubicTo(236, 290, 186, 326, 120, 326);
        p.CubicTo(54, 326, 4, 290, 4, 210);
        p.CubicTo(4, 130, 44, 4, 120, 4);
        p.Close();
        // Detach hands the finished path over, so disposing the builder doesn't touch it; the
        // caller owns the path and disposes it.
        return p.Detach();
    }

    /// <summary>The zigzag break line across the egg, 200 from its top.</summary>
    private static SKPath Zigzag(bool top)
    {
        using var p = new SKPathBuilder();
        // the top piece (drawn over the bottom) reaches a little lower, so no seam shows while the egg is whole
        var y = top ? 204f : 200f;
        // The shape is a closed area and not just a line: it reaches from above the egg (-20) or
        // from below it (400) to the break, so it can serve as the clip for one piece.
        p.MoveTo(-10, top ? -20 : 400);
        p.LineTo(-10, y);
        var up = true;
        // The teeth follow from x alone, so both pieces have the same pattern and fit together.
        // For the bottom (y 200) the points are (0, 186), (25, 212), (50, 186) and so on up to x
        // 250.
        for (var x = 0f; x <= 250; x += 25)
        {
            p.LineTo(x, y + (up ? -14 : 12));
            up = !up;
        }
        p.LineTo(250, y);
        p.LineTo(250, top ? -20 : 400);
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// Draws the whole egg in whole-egg coordinates but lets only one piece through, so shell,
    /// spots and outline match across the break without separate drawings.
    /// </summary>
    private static void EggShell(SKCanvas c, bool top)
    {
        using var egg = EggPath();
        c.Save();
        // a hard edge: the pieces are drawn alike, so where they meet no seam shows
        using (var half = Zigzag(top)) c.ClipPath(half, SKClipOperation.Intersect, false);
        using var shell = Fill(Cream);
        c.DrawPath(egg, shell);
        using var spot = Fill(new SKColor(255, 210, 170));
        // The spots are drawn for both pieces. The one at (50, 190) crosses the break, and each
        // piece shows its own share of it.
        foreach (var (x, y, r) in new[] { (70, 90, 12), (170, 70, 9), (190, 160, 14), (50, 190, 10), (150, 250, 12), (80, 280, 9), (200, 260, 8) }) c.DrawCircle(x, y, r, spot);
        using var edge = Stroke(6, new SKColor(230, 200, 160));
        c.DrawPath(egg, edge);
        // Lifts the clip again, so what the caller draws next, such as the face, isn't cut by the
        // zigzag.
        c.Restore();
    }

    private static void EggTopPicture(SKCanvas c)
    {
        EggShell(c, true);
        // the face: two shiny eyes and rosy cheeks (the mouth is its own piece)
        using var ink = Fill(Ink);
        using var white = Fill(SKColors.White);
        c.DrawCircle(88, 110, 14, ink);
        c.DrawCircle(152, 110, 14, ink);
        c.DrawCircle(92, 105, 5, white);
        c.DrawCircle(156, 105, 5, white);
        using var cheek = Fill(new SKColor(255, 160, 160, 150));
        c.DrawOval(62, 140, 14, 8, cheek);
        c.DrawOval(178, 140, 14, 8, cheek);
    }

    private static void EggBottomPicture(SKCanvas c)
    {
        // Moves the egg up so that its row 184 becomes the picture's first row. The number repeats
        // EggBottomFromPx, and both must change together with the picture's height.
        c.Translate(0, -184);
        EggShell(c, false);
    }

    /// <summary>
    /// One open mouth for both characters, in proportion to the given size and 3 px in from the
    /// edges. For 60 x 40 it is an oval with radii 27 and 17, and the tongue ends at y 35.2, inside
    /// it.
    /// </summary>
    private static void Mouth(SKCanvas c, int w, int h)
    {
        using var mouth = Fill(new SKColor(170, 60, 70));
        c.DrawOval(w / 2f, h / 2f, w / 2f - 3, h / 2f - 3, mouth);
        using var tongue = Fill(new SKColor(255, 130, 140));
        c.DrawOval(w / 2f, h * 0.68f, w * 0.26f, h * 0.2f, tongue);
    }

    /// <summary>
    /// A zigzag from edge to edge with a margin of 6 px at each side; each tooth takes two line
    /// segments.
    /// </summary>
    private static void Crack(SKCanvas c, int w, int h, int teeth)
    {
        using var line = Stroke(6, new SKColor(170, 130, 100));
        using var path = new SKPathBuilder();
        path.MoveTo(6, h / 2f);
        // For the small crack this is (120 - 12) / 6 = 18, so the points fall at x 24, 42 and so
        // on up to 114.
        var step = (w - 12f) / (teeth * 2);
        // Odd points go up and even ones down by 30% of the height: 16 and 64 in the 80 px
        // picture.
        for (var i = 1; i <= teeth * 2; i++) path.LineTo(6 + i * step, h / 2f + (i % 2 == 1 ? -h * 0.3f : h * 0.3f));
        c.DrawPath(path, line);
    }

    /// <summary>
    /// Paints the body first, then cleft, leaf and face over it. No mouth is drawn here, so
    /// PeachMouth has to be laid on top.
    /// </summary>
    private static void PeachPicture(SKCanvas c)
    {
        // The gradient's centre lies up and to the left of the body's middle, so the light spot
        // sits there and the pink gathers towards the lower right.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(120, 140), 170, [new SKColor(255, 214, 150), Peach, PeachPink], [0, 0.55f, 1], SKShaderTileMode.Clamp) })
        using (var body = new SKPathBuilder())
        {
            // The outline starts and ends at (150, 70), and the curves on both sides rise above
            // that point, which makes the dip where stalk and cleft begin.
            body.MoveTo(150, 70);
            body.CubicTo(210, 40, 290, 90, 288, 180);
            body.CubicTo(286, 250, 220, 292, 150, 292);
            body.CubicTo(80, 292, 14, 250, 12, 180);
            body.CubicTo(10, 90, 90, 40, 150, 70);
            body.Close();
            c.DrawPath(body, p);
        }
        using var cleft = Stroke(6, new SKColor(230, 120, 110, 160));
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(150, 74); path.CubicTo(120, 110, 118, 150, 128, 190);
            c.DrawPath(path, cleft);
        }
        // the leaf and its stalk
        using var stalk = Stroke(8, new SKColor(150, 110, 80));
        // Starts 2 px inside the body, so no gap shows at the dip, and ends at (160, 40), where
        // the leaf drawn afterwards covers part of it.
        c.DrawLine(150, 72, 160, 40, stalk);
        using var leaf = Fill(Leaf);
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(160, 44); path.CubicTo(180, 6, 240, 4, 258, 22); path.CubicTo(230, 50, 190, 60, 160, 44); path.Close();
            c.DrawPath(path, leaf);
        }
        using var vein = Stroke(3, new SKColor(90, 160, 70));
        c.DrawLine(166, 42, 240, 20, vein);
        // the face
        using var ink = Fill(Ink);
        using var white = Fill(SKColors.White);
        c.DrawCircle(112, 170, 15, ink);
        c.DrawCircle(188, 170, 15, ink);
        c.DrawCircle(116, 164, 5, white);
        c.DrawCircle(192, 164, 5, white);
        // Alpha 150 lets the body's gradient show through the cheeks.
        using var cheek = Fill(new SKColor(255, 120, 130, 150));
        c.DrawOval(84, 206, 16, 9, cheek);
        c.DrawOval(216, 206, 16, 9, cheek);
    }
}
