/*
 * Maps word ids to actions that paint the matching picture, and holds the drawings of the animals
 * and fruit. All is the table a caller walks: it takes an entry, supplies a canvas and runs Draw.
 * The drawings share no state except the canvas, so one that rotates it must restore it before
 * going on. Shapes are painted from back to front, and many parts are hidden on purpose by what
 * follows.
 */
using SkiaSharp;
using static Sprouta.Tools.Paint;

namespace Sprouta.Tools;

/// <summary>One friendly picture per word of the sample course, by word id.</summary>
internal static partial class WordPictures
{
    /// <summary>
    /// The drawings use literal coordinates centred on 128, half of this value, so changing it does
    /// not rescale them.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// Filled once, when the class is initialized, which also runs LettersFToZ to its end. A to E
    /// are written out by hand, so starting that loop earlier would list them twice.
    /// </summary>
    public static readonly IReadOnlyList<(string Id, Action<SKCanvas> Draw)> All =
    [
        ("cat", Cat), ("dog", Dog), ("duck", Duck), ("pig", Pig), ("cow", Cow),
        ("apple", Apple), ("banana", Banana), ("orange", Orange), ("grape", Grape), ("pear", Pear),
        ("red", c => Colour(c, "#ffe3e3", "#e53935")), ("blue", c => Colour(c, "#e1efff", "#1e7fd6")),
        ("green", c => Colour(c, "#e3f6e5", "#2e9d46")), ("yellow", c => Colour(c, "#fff6d6", "#ffcc1a")),
        ("letter_a", c => Letter(c, "A", "#ffe0ea", "#ef476f")), ("letter_b", c => Letter(c, "B", "#dff2fb", "#118ab2")),
        ("letter_c", c => Letter(c, "C", "#dcf8ef", "#06b38a")), ("letter_d", c => Letter(c, "D", "#fff3d6", "#f4a300")),
        ("letter_e", c => Letter(c, "E", "#ece3fd", "#8338ec")),
        .. LettersFToZ(),
        ("hello", Hello), ("goodbye", Goodbye), ("thank_you", ThankYou), ("please", Please),
        ("good_morning", GoodMorning), ("cartoon_hello", CartoonHello),
        ("head", Head), ("hand", HandWord), ("nose", Nose), ("eye", Eye), ("foot", Foot),
        .. Stage,
    ];

    /// <summary>The letters F to Z, in the colours of A to E taken in turn.</summary>
    private static IEnumerable<(string, Action<SKCanvas>)> LettersFToZ()
    {
        (string Card, string Ink)[] colours = [("#ffe0ea", "#ef476f"), ("#dff2fb", "#118ab2"), ("#dcf8ef", "#06b38a"), ("#fff3d6", "#f4a300"), ("#ece3fd", "#8338ec")];
        for (var l = 'F'; l <= 'Z'; l++)
        {
            // The lambda must capture locals declared inside the loop body. Capturing l itself
            // would share one variable among all the actions, and after the loop each would see
            // the character that follows Z.
            var letter = l.ToString();
            // Counting from A continues the cycle of five: F is 5 and gets index 0, the colours of
            // A, while J is 9 and gets index 4, those of E.
            var (card, ink) = colours[(l - 'A') % colours.Length];
            yield return ("letter_" + letter.ToLowerInvariant(), c => Letter(c, letter, card, ink));
        }
    }

    // ---- animals ---------------------------------------------------------------------------------

    private static void Cat(SKCanvas c)
    {
        Card(c, "#fff1e0");
        var fur = Hex("#f4a261");
        // Multiplying offsets by side mirrors them about x = 128, so the ear tips land at 58 and
        // 198. The ears come before the head, whose oval covers their lower corners.
        foreach (var side in new[] { -1, 1 })
        {
            using var ear = new SKPathBuilder();
            ear.MoveTo(128 + side * 78, 118); ear.LineTo(128 + side * 70, 42); ear.LineTo(128 + side * 24, 82); ear.Close();
            Shape(c, ear, fur);
            using var inner = new SKPathBuilder();
            inner.MoveTo(128 + side * 68, 104); inner.LineTo(128 + side * 64, 60); inner.LineTo(128 + side * 38, 84); inner.Close();
            Shape(c, inner, Hex("#ffc8b4"));
        }
        Oval(c, 128, 142, 86, 76, fur);
        Oval(c, 128, 168, 44, 30, Hex("#ffe8d2"));
        Face(c, 128, 130, 32);
        Oval(c, 128, 150, 8, 6, Hex("#e76f81"));
        using var whisker = Line(Ink, 3);
        // The whiskers start 8 units apart and end 14 apart, so they fan out: the upper one rises
        // from y = 150 to 138, the lower one stays at 166.
        foreach (var side in new[] { -1, 1 })
            for (var i = -1; i <= 1; i++) c.DrawLine(128 + side * 48, 158 + i * 8, 128 + side * 88, 152 + i * 14, whisker);
    }

    private static void Dog(SKCanvas c)
    {
        Card(c, "#f5ebe0");
        var fur = Hex("#d9a066");
        Oval(c, 128, 140, 78, 74, fur);
        foreach (var side in new[] { -1, 1 })
        {
            // Turns the canvas about a point in the upper part of the ear, which swings the lower
            // ends of both ears inward. Restore is needed on each pass, or the second turn would
            // add to the first and the muzzle would be tilted too.
            c.Save(); c.RotateDegrees(side * 18, 128 + side * 74, 100);
            Oval(c, 128 + side * 74, 124, 24, 52, Hex("#8d5a3b"));
            c.Restore();
        }
        Oval(c, 128, 172, 46, 34, Hex("#f6dcc0"));
        Oval(c, 96, 116, 20, 16, Hex("#c68b59"));
        Face(c, 128, 126, 30);
        Oval(c, 128, 156, 16, 11, Ink);
        Oval(c, 128, 196, 12, 14, Hex("#ef6f8a"));
    }

    private static void Duck(SKCanvas c)
    {
        Card(c, "#e3f4ff");
        Oval(c, 128, 214, 92, 14, Hex("#8ecdf2"));
        var body = Hex("#ffd43b");
        Oval(c, 140, 176, 76, 46, body);
        Circle(c, 96, 108, 48, body);
        using var wing = new SKPathBuilder();
        wing.MoveTo(130, 166); wing.QuadTo(170, 140, 200, 170); wing.QuadTo(168, 200, 130, 166);
        Shape(c, wing, Hex("#f5b700"));
        using var beak = new SKPathBuilder();
        beak.MoveTo(50, 116); beak.QuadTo(20, 122, 46, 136); beak.QuadTo(62, 140, 70, 124); beak.Close();
        Shape(c, beak, Hex("#ff8c1a"));
        Circle(c, 94, 96, 9, Ink);
        Circle(c, 97, 93, 3, SKColors.White);
        Oval(c, 112, 120, 9, 6, new SKColor(255, 120, 140, 110));
    }

    private static void Pig(SKCanvas c)
    {
        Card(c, "#ffeef4");
        var skin = Hex("#f7a1c4");
        foreach (var side in new[] { -1, 1 })
        {
            using var ear = new SKPathBuilder();
            ear.MoveTo(128 + side * 40, 78); ear.LineTo(128 + side * 76, 44); ear.LineTo(128 + side * 80, 100); ear.Close();
            Shape(c, ear, Hex("#ef7fab"));
        }
        Oval(c, 128, 140, 84, 74, skin);
        Face(c, 128, 118, 34, 1, cheeks: true);
        // The snout follows the face and so covers whatever the face paints between y = 140 and
        // 184 there; the nostrils must come after it.
        Oval(c, 128, 162, 32, 22, Hex("#ef7fab"));
        Oval(c, 118, 162, 6, 9, Hex("#b04a74"));
        Oval(c, 138, 162, 6, 9, Hex("#b04a74"));
    }

    private static void Cow(SKCanvas c)
    {
        Card(c, "#eaf6e4");
        foreach (var side in new[] { -1, 1 })
        {
            Oval(c, 128 + side * 54, 58, 10, 22, Hex("#f2e2c4"));
            Oval(c, 128 + side * 92, 100, 26, 14, SKColors.White);
        }
        Oval(c, 128, 128, 72, 78, SKColors.White);
        Oval(c, 92, 100, 24, 20, Hex("#3d3d3d"));
        Oval(c, 168, 130, 16, 20, Hex("#3d3d3d"));
        Oval(c, 128, 176, 56, 34, Hex("#f7b6c8"));
        Oval(c, 110, 176, 7, 10, Hex("#a0506a"));
        Oval(c, 146, 176, 7, 10, Hex("#a0506a"));
        // Comes last, unlike in Pig, so that the patches and the muzzle do not cover the face.
        Face(c, 128, 120, 30, 1, cheeks: false);
    }

    // ---- fruit -----------------------------------------------------------------------------------

    private static void Leaf(SKCanvas c, float x, float y, float angle)
    {
        // Turns about (x, y), the point of attachment. The oval reaches 2 units behind that point,
        // so the leaf stays joined to it at any angle; a negative angle lifts the tip.
        c.Save(); c.RotateDegrees(angle, x, y);
        Oval(c, x + 22, y, 24, 11, Hex("#5cb85c"));
        c.Restore();
    }

    /// <summary>
    /// White at an alpha of 120 out of 255 lets the colour beneath show through, so it must be
    /// painted after the fruit.
    /// </summary>
    private static void Shine(SKCanvas c, float x, float y, float rx, float ry) => Oval(c, x, y, rx, ry, new SKColor(255, 255, 255, 120));

    private static void Apple(SKCanvas c)
    {
        Card(c, "#ffecec");
        using (var stem = Line(Hex("#7b4a2e"), 9)) c.DrawLine(128, 78, 136, 48, stem);
        Leaf(c, 136, 58, -30);
        var red = Hex("#e63946");
        Circle(c, 100, 142, 62, red);
        Circle(c, 156, 142, 62, red);
        Oval(c, 128, 176, 70, 46, red);
        Shine(c, 88, 118, 14, 22);
        Face(c, 128, 150, 26, 0.9f);
    }

    private static void Banana(SKCanvas c)
    {
        Card(c, "#fffbe0");
        using var path = new SKPathBuilder();
        path.MoveTo(52, 86);
        path.CubicTo(60, 200, 180, 222, 214, 150);
        path.CubicTo(170, 180, 96, 170, 76, 80);
        path.Close();
        Shape(c, path, Hex("#ffd93b"), 5);
        using (var tip = Line(Hex("#6d4c2e"), 10)) c.DrawLine(62, 82, 58, 64, tip);
        Face(c, 138, 162, 20, 0.8f);
    }

    private static void Orange(SKCanvas c)
    {
        Card(c, "#fff0de");
        Circle(c, 128, 140, 84, Hex("#fb8500"));
        // Steps of 0.45 radians put the last of the 14 dots at 5.85, which leaves 0.43 to the full
        // circle, so the ring closes with nearly even gaps.
        for (var i = 0; i < 14; i++) Circle(c, 128 + 60 * MathF.Cos(i * 0.45f), 140 + 60 * MathF.Sin(i * 0.45f), 2.5f, Hex("#e07000"));
        Leaf(c, 128, 58, -20);
        Shine(c, 92, 104, 16, 22);
        Face(c, 128, 142, 28);
    }

    private static void Grape(SKCanvas c)
    {
        Card(c, "#f3e8fb");
        using (var stem = Line(Hex("#6d4c2e"), 8)) c.DrawLine(128, 70, 132, 42, stem);
        Leaf(c, 132, 52, -15);
        var purple = Hex("#8e44ad");
        var rows = new[] { (3, 92f), (4, 126f), (3, 160f), (2, 192f), (1, 220f) };
        foreach (var (n, y) in rows)
            for (var i = 0; i < n; i++)
            {
                // Centres a row of n berries on x = 128. Four berries fall at 74, 110, 146 and
                // 182, three at 92, 128 and 164, so neighbouring rows interlock. The divisor must
                // be a float: whole-number division would shift the rows with an even count by
                // half a step.
                var x = 128 + (i - (n - 1) / 2f) * 36;
                Circle(c, x, y, 20, purple);
                Shine(c, x - 6, y - 7, 5, 7);
            }
        Face(c, 128, 128, 20, 0.8f, cheeks: false);
    }

    private static void Pear(SKCanvas c)
    {
        Card(c, "#f1f8e3");
        using (var stem = Line(Hex("#6d4c2e"), 8)) c.DrawLine(128, 62, 134, 36, stem);
        Leaf(c, 134, 46, -25);
        var green = Hex("#a7c957");
        Circle(c, 128, 96, 40, green);
        Circle(c, 128, 164, 70, green);
        using var neck = new SKPathBuilder();
        // Bridges the two circles with straight sides. Its corners lie just inside them, at 90
        // against an edge near 88 above and 62 against 59 below, so the shared green shows no
        // step.
        neck.MoveTo(90, 100); neck.LineTo(166, 100); neck.LineTo(194, 150); neck.LineTo(62, 150); neck.Close();
        Shape(c, neck, green);
        Shine(c, 100, 136, 12, 20);
        Face(c, 128, 160, 26);
    }
}
