/*
 * Draws the word pictures for colours, letters, phrases and body parts at fixed positions on a 256
 * x 256 canvas. A word's picture begins with Card, which covers nearly the whole square, and then
 * paints from back to front, so moving a call changes what hides what. Star, OpenHand, Motion and
 * Heart are pieces without a card that the pictures place on top. Curved shapes are gathered in a
 * path builder and handed to Paint's Shape, which empties it.
 */
using SkiaSharp;
using static Sprouta.Tools.Paint;

namespace Sprouta.Tools;

internal static partial class WordPictures
{
    // ---- colours and letters ---------------------------------------------------------------------

    /// <summary>A smiling paint blob with a brush, in the colour.</summary>
    private static void Colour(SKCanvas c, string tint, string colour)
    {
        Card(c, tint);
        var paint = Hex(colour);
        using var blob = new SKPathBuilder();
        // Thirteen steps for twelve points 30 degrees apart: step 12 curves back to the start. The
        // radius switches between 82 and 70 to make the rim uneven.
        for (var i = 0; i <= 12; i++)
        {
            var a = i * MathF.PI * 2 / 12;
            var r = i % 2 == 0 ? 82 : 70;
            var (x, y) = (128 + r * MathF.Cos(a), 136 + r * MathF.Sin(a));
            if (i == 0) blob.MoveTo(x, y);
            else blob.QuadTo(128 + 92 * MathF.Cos(a - 0.26f), 136 + 92 * MathF.Sin(a - 0.26f), x, y);
        }
        blob.Close();
        Shape(c, blob, paint);
        Circle(c, 214, 206, 12, paint);
        Circle(c, 42, 60, 9, paint);
        Shine(c, 96, 104, 18, 12);
        Face(c, 128, 132, 28);
    }

    private static void Letter(SKCanvas c, string letter, string tint, string colour)
    {
        Card(c, tint);
        var ink = Hex(colour);
        using (var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 190))
        {
            // The darker copy goes first, 4 right and 6 down, so the letter leaves it showing as a
            // raised edge.
            using (var shadow = Fill(Darker(ink, 0.7f))) c.DrawText(letter, 132, 206, SKTextAlign.Center, font, shadow);
            using var p = Fill(ink);
            c.DrawText(letter, 128, 200, SKTextAlign.Center, font, p);
        }
        foreach (var (x, y) in new[] { (44f, 50f), (214f, 58f), (40f, 214f) }) Star(c, x, y, 12, Hex("#ffd166"));
    }

    private static void Star(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up because y grows downward. Even
            // ones are tips at r, odd ones are notches at 0.45 r: 12 and 5.4 for the stars beside
            // a letter.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            if (i == 0) path.MoveTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
            else path.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
        }
        path.Close();
        Shape(c, path, color);
    }

    // ---- phrases -------------------------------------------------------------------------------

    private static readonly SKColor Skin = Hex("#ffcfa3");

    /// <summary>An open hand, palm forward, centred on (x, y), tilted by the angle.</summary>
    private static void OpenHand(SKCanvas c, float x, float y, float angle, float scale = 1)
    {
        c.Save();
        // From here the shapes are given around (0, 0). Points are scaled first, then turned, then
        // moved, so the hand turns about its own centre; the Restore at the end keeps this from
        // reaching the caller's later shapes.
        c.Translate(x, y); c.RotateDegrees(angle); c.Scale(scale);
        using var p = Fill(Skin);
        using var l = Line(Darker(Skin, 0.75f), 4);
        // Each finger is its centre x, top and height, 20 wide. They end between y 6 and 10, well
        // below the palm's top at -20, so the palm hides their lower ends.
        foreach (var (fx, top, h) in new[] { (-34f, -70f, 80f), (-12f, -84f, 90f), (10f, -82f, 88f), (32f, -66f, 74f) })
        {
            var r = new SKRect(fx - 10, top, fx + 10, top + h);
            c.DrawRoundRect(r, 10, 10, p);
            c.DrawRoundRect(r, 10, 10, l);
        }
        // The thumb turns 40 degrees about a point near its inner end, on top of the hand's own
        // tilt, which lifts its tip. The inner Save and Restore keep that turn off the palm.
        c.Save(); c.RotateDegrees(40, -24, 16);
        c.DrawRoundRect(new SKRect(-70, 4, -16, 28), 12, 12, p);
        c.DrawRoundRect(new SKRect(-70, 4, -16, 28), 12, 12, l);
        c.Restore();
        // Drawn last and without an outline, so that it wipes out the finger and thumb lines
        // inside the hand.
        var palm = new SKRect(-46, -20, 46, 56);
        c.DrawRoundRect(palm, 30, 30, p);
        c.Restore();
    }

    private static void Motion(SKCanvas c, float x, float y, int side)
    {
        using var l = Line(Hex("#4a90d9"), 6);
        // Three arcs of radius 16, 27 and 38, each 70 degrees wide. Only the sign of side counts:
        // above 0 they run from -35 to 35 degrees and open to the right, otherwise from 145 to 215
        // on the left.
        for (var i = 0; i < 3; i++) c.DrawArc(new SKRect(x - 16 - i * 11, y - 16 - i * 11, x + 16 + i * 11, y + 16 + i * 11), side > 0 ? -35 : 145, 70, false, l);
    }

    private static void Hello(SKCanvas c)
    {
        Card(c, "#e0f6fd");
        OpenHand(c, 128, 146, -12);
        Motion(c, 192, 100, 1);
        Motion(c, 64, 100, -1);
    }

    private static void Goodbye(SKCanvas c)
    {
        Card(c, "#fde4f0");
        // a little door ajar with a waving hand
        using (var door = Fill(Hex("#c68b59"))) c.DrawRoundRect(new SKRect(30, 50, 110, 230), 10, 10, door);
        Circle(c, 96, 146, 6, Hex("#ffd166"));
        OpenHand(c, 160, 146, 14, 0.8f);
        Motion(c, 200, 88, 1);
    }

    private static void Heart(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var heart = new SKPathBuilder();
        // Starts and ends at the lower tip, so no Close is needed, and the second curve mirrors
        // the first. The point (x, y) is neither tip nor notch: at y 130 and s 1.25 the notch is
        // at 92.5 and the tip at 205.
        heart.MoveTo(x, y + 60 * s);
        heart.CubicTo(x - 100 * s, y - 5 * s, x - 50 * s, y - 80 * s, x, y - 30 * s);
        heart.CubicTo(x + 50 * s, y - 80 * s, x + 100 * s, y - 5 * s, x, y + 60 * s);
        Shape(c, heart, color);
    }

    private static void ThankYou(SKCanvas c)
    {
        Card(c, "#eaf7dc");
        Heart(c, 128, 130, 1.25f, Hex("#ef476f"));
        Shine(c, 96, 96, 14, 10);
        Face(c, 128, 122, 26, 0.9f, cheeks: false);
        Heart(c, 206, 66, 0.25f, Hex("#ff85a1"));
        Heart(c, 52, 196, 0.2f, Hex("#ff85a1"));
    }

    private static void Please(SKCanvas c)
    {
        Card(c, "#fff0dc");
        // two hands holding out a flower
        using (var stem = Line(Hex("#4caf50"), 8)) c.DrawLine(128, 150, 128, 84, stem);
        Leaf(c, 128, 120, -30);
        // Petal centres are 22 from the middle and so 22 from each other, less than two radii of
        // 15, which makes neighbours overlap. The yellow disc has to come after them to cover the
        // middle.
        for (var i = 0; i < 6; i++) Circle(c, 128 + 22 * MathF.Cos(i * MathF.PI / 3), 70 + 22 * MathF.Sin(i * MathF.PI / 3), 15, Hex("#ff7aa2"));
        Circle(c, 128, 70, 14, Hex("#ffd166"));
        using var p = Fill(Skin);
        c.DrawRoundRect(new SKRect(50, 160, 128, 206), 22, 22, p);
        c.DrawRoundRect(new SKRect(128, 160, 206, 206), 22, 22, p);
        using var l = Line(Darker(Skin, 0.75f), 4);
        // The two hands meet at x 128, and this line marks the join.
        c.DrawLine(128, 164, 128, 202, l);
        using var cuff = Fill(Hex("#4a90d9"));
        c.DrawRoundRect(new SKRect(30, 170, 58, 204), 8, 8, cuff);
        c.DrawRoundRect(new SKRect(198, 170, 226, 204), 8, 8, cuff);
    }

    private static void GoodMorning(SKCanvas c)
    {
        Card(c, "#dff1ff");
        using (var ray = Line(Hex("#ffb703"), 10))
            for (var i = 0; i < 9; i++)
            {
                // Nine rays 22.5 degrees apart go from the left over the top to the right. The
                // fifth points straight up, from y 98 to 70, leaving a gap of 12 to the sun's edge
                // less the rounded end.
                var a = MathF.PI + i * MathF.PI / 8;
                c.DrawLine(128 + 72 * MathF.Cos(a), 170 + 72 * MathF.Sin(a), 128 + 100 * MathF.Cos(a), 170 + 100 * MathF.Sin(a), ray);
            }
        Circle(c, 128, 170, 60, Hex("#ffd166"));
        Face(c, 128, 160, 22, 0.85f);
        // Must follow the sun: it hides the disc from y 178 down to its bottom at 230, which makes
        // the sun seem to rise.
        using (var hill = Fill(Hex("#7cc576"))) c.DrawRoundRect(new SKRect(10, 178, 246, 242), 40, 40, hill);
        Oval(c, 60, 64, 30, 14, SKColors.White);
        Oval(c, 82, 56, 20, 14, SKColors.White);
    }

    private static void CartoonHello(SKCanvas c)
    {
        Card(c, "#e4ecff");
        // The legs start at y 206, inside the set's lower edge at 210, so the set must be drawn
        // after them to cover their tops.
        using (var leg = Line(Hex("#5a5a7a"), 8)) { c.DrawLine(96, 206, 80, 232, leg); c.DrawLine(160, 206, 176, 232, leg); }
        using (var tv = Fill(Hex("#3a86ff"))) c.DrawRoundRect(new SKRect(34, 58, 222, 210), 28, 28, tv);
        using (var screen = Fill(Hex("#bfe3ff"))) c.DrawRoundRect(new SKRect(52, 76, 204, 192), 18, 18, screen);
        using (var ant = Line(Hex("#5a5a7a"), 6)) { c.DrawLine(128, 58, 100, 26, ant); c.DrawLine(128, 58, 156, 26, ant); }
        // a music note
        using (var stem = Line(Hex("#ef476f"), 8)) { c.DrawLine(146, 96, 146, 160, stem); c.DrawLine(146, 96, 176, 108, stem); }
        Oval(c, 132, 162, 18, 13, Hex("#ef476f"));
        Oval(c, 92, 126, 12, 9, Hex("#ffd166"));
    }

    // ---- body parts ------------------------------------------------------------------------------

    private static void Head(SKCanvas c)
    {
        Card(c, "#fff2e4");
        Circle(c, 128, 138, 80, Skin);
        // The ears are centred on the edge of the face, 80 to each side of x 128, so half of each
        // sticks out.
        Oval(c, 48, 140, 14, 20, Skin);
        Oval(c, 208, 140, 14, 20, Skin);
        using var hair = new SKPathBuilder();
        hair.MoveTo(48, 124); hair.CubicTo(40, 40, 216, 40, 208, 124); hair.QuadTo(170, 84, 128, 96); hair.QuadTo(86, 84, 48, 124);
        Shape(c, hair, Hex("#8d5a3b"));
        Face(c, 128, 138, 30);
    }

    private static void HandWord(SKCanvas c)
    {
        Card(c, "#fdf3d9");
        OpenHand(c, 128, 146, 0, 1.15f);
    }

    private static void Nose(SKCanvas c)
    {
        Card(c, "#ffeede");
        Circle(c, 128, 128, 96, Skin);
        foreach (var side in new[] { -1, 1 }) { Circle(c, 128 + side * 44, 84, 10, Ink); Oval(c, 128 + side * 62, 150, 14, 8, new SKColor(255, 120, 140, 110)); }
        using var nose = new SKPathBuilder();
        // Runs from the bridge down one side, along the bottom and back up. The two sides mirror
        // each other about x 128 (92 and 164, 110 and 146), so change both together.
        nose.MoveTo(128, 96); nose.CubicTo(116, 128, 92, 150, 110, 162); nose.QuadTo(128, 172, 146, 162); nose.CubicTo(164, 150, 140, 128, 128, 96);
        Shape(c, nose, Hex("#ffb07a"), 4);
        Oval(c, 116, 158, 6, 4, Darker(Hex("#ffb07a"), 0.6f));
        Oval(c, 140, 158, 6, 4, Darker(Hex("#ffb07a"), 0.6f));
        Smile(c, 128, 196, 20);
    }

    private static void Eye(SKCanvas c)
    {
        Card(c, "#e3f5f2");
        using var white = new SKPathBuilder();
        // The lids reach half way to their control points, to y 81 and 183. The iris below spans
        // 82 to 182 and just fits, so a larger one would spill over the lids.
        white.MoveTo(28, 132); white.QuadTo(128, 30, 228, 132); white.QuadTo(128, 234, 28, 132);
        Shape(c, white, SKColors.White, 6);
        Circle(c, 128, 132, 50, Hex("#2a9d8f"));
        Circle(c, 128, 132, 24, Ink);
        Circle(c, 142, 116, 11, SKColors.White);
        using var lash = Line(Ink, 6);
        // Lashes further from the middle start lower, following the lid, and lean outward by a
        // quarter of their distance. The middle one goes straight up from y 82 to 60; the one at x
        // 70 goes from y 99.4 to (55.5, 77.4).
        foreach (var x in new[] { 70f, 100f, 128f, 156f, 186f }) c.DrawLine(x, 82 + MathF.Abs(x - 128) * 0.3f, x + (x - 128) * 0.25f, 60 + MathF.Abs(x - 128) * 0.3f, lash);
    }

    private static void Foot(SKCanvas c)
    {
        Card(c, "#f6ebdc");
        using var sole = new SKPathBuilder();
        sole.MoveTo(86, 230); sole.CubicTo(40, 230, 50, 160, 80, 120); sole.CubicTo(100, 80, 180, 80, 178, 130); sole.CubicTo(176, 170, 150, 230, 86, 230);
        Shape(c, sole, Skin, 4);
        // Toes shrink from radius 19 to 9 and have no outline of their own; drawn after the sole,
        // they paint over its outline wherever they meet it.
        foreach (var (x, y, r) in new[] { (86f, 78f, 19f), (120f, 66f, 15f), (148f, 70f, 13f), (170f, 84f, 11f), (186f, 104f, 9f) }) Circle(c, x, y, r, Skin);
        Face(c, 116, 150, 20, 0.8f);
    }
}
