/*
 * Paints four toys and a set of speech balloons, and lists them by id so that the table All can
 * splice them in. Building the list paints nothing: an entry holds an action that runs once a
 * caller passes it a canvas. The actions call Card first and then paint from back to front, so
 * later shapes cover earlier ones and the order of calls is part of the picture.
 */
using SkiaSharp;
using static Sprouta.Tools.Paint;

namespace Sprouta.Tools;

/// <summary>The toys of the stage topic and the speech cards of the dialogue lines.</summary>
internal static partial class WordPictures
{
    /// <summary>
    /// A property rather than a static field, so All can read it from its own initializer without
    /// depending on the order in which static fields of a partial class are set. Odd-numbered lines
    /// pass left as true and even ones as false, so the two sides take turns.
    /// </summary>
    private static (string Id, Action<SKCanvas> Draw)[] Stage =>
    [
        ("ball", Ball), ("doll", Doll), ("kite", Kite), ("drum", Drum),
        ("dlg_phone_1", c => Speech(c, "#e1efff", "#3a86ff", true)), ("dlg_phone_2", c => Speech(c, "#ffe3ec", "#ef476f", false)),
        ("dlg_phone_3", c => Speech(c, "#e1efff", "#3a86ff", true)), ("dlg_cake_1", c => Speech(c, "#e1efff", "#3a86ff", true)),
        ("dlg_cake_2", c => Speech(c, "#ffe3ec", "#ef476f", false)),
        ("mkt_1", c => Speech(c, "#e3f6e5", "#2e9d46", true)), ("mkt_2", c => Speech(c, "#fff3d6", "#f4a300", false)),
        ("mkt_3", c => Speech(c, "#e3f6e5", "#2e9d46", true)), ("mkt_4", c => Speech(c, "#fff3d6", "#f4a300", false)),
        ("mkt_5", c => Speech(c, "#e3f6e5", "#2e9d46", true)), ("mkt_6", c => Speech(c, "#fff3d6", "#f4a300", false)),
        ("mkt_7", c => Speech(c, "#e3f6e5", "#2e9d46", true)), ("mkt_8", c => Speech(c, "#fff3d6", "#f4a300", false)),
    ];

    private static void Ball(SKCanvas c)
    {
        Card(c, "#e1efff");
        Oval(c, 128, 224, 70, 10, Hex("#b8d4f0"));
        Circle(c, 128, 136, 84, Hex("#ef476f"));
        using (var band = Fill(Hex("#ffd166")))
        {
            // The band runs from x = 40 to 220 but the ball only from 44 to 212, so the clip trims
            // its ends to the round edge. Without Restore the clip would stay on the canvas for
            // later drawing.
            c.Save();
            using var clip = new SKPathBuilder();
            clip.AddCircle(128, 136, 84);
            using var round = clip.Detach();
            c.ClipPath(round, antialias: true);
            c.DrawRect(40, 112, 180, 46, band);
            c.Restore();
        }
        Circle(c, 128, 136, 22, Hex("#ffffff"));
        Oval(c, 96, 96, 22, 14, new SKColor(255, 255, 255, 120));
    }

    private static void Doll(SKCanvas c)
    {
        Card(c, "#ffe3ec");
        using (var dress = new SKPathBuilder())
        {
            dress.MoveTo(100, 130); dress.LineTo(156, 130); dress.LineTo(196, 226); dress.QuadTo(128, 240, 60, 226); dress.Close();
            Shape(c, dress, Hex("#8338ec"));
        }
        Circle(c, 128, 92, 50, Hex("#f4a261"));
        // Painted over the larger circle 8 units higher, this leaves a rim 20 units wide at the
        // top and 4 at the bottom.
        Circle(c, 128, 100, 38, Hex("#ffe0c2"));
        Face(c, 128, 98, 16, 0.7f);
        Circle(c, 86, 70, 14, Hex("#ef476f"));
        Circle(c, 170, 70, 14, Hex("#ef476f"));
        foreach (var x in new[] { 92f, 128f, 164f }) Circle(c, x, 190, 7, Hex("#ffd166"));
    }

    private static void Kite(SKCanvas c)
    {
        Card(c, "#e3f4ff");
        using (var kite = new SKPathBuilder())
        {
            kite.MoveTo(128, 30); kite.LineTo(196, 110); kite.LineTo(128, 190); kite.LineTo(60, 110); kite.Close();
            Shape(c, kite, Hex("#ff9f1c"));
        }
        using (var half = new SKPathBuilder())
        {
            half.MoveTo(128, 30); half.LineTo(196, 110); half.LineTo(128, 110); half.Close();
            Shape(c, half, Hex("#ef476f"));
        }
        using (var half2 = new SKPathBuilder())
        {
            half2.MoveTo(60, 110); half2.LineTo(128, 190); half2.LineTo(128, 110); half2.Close();
            Shape(c, half2, Hex("#ef476f"));
        }
        using var tail = Line(Hex("#3a86ff"), 5);
        c.DrawLine(128, 190, 150, 236, tail);
        // Both dots lie on the tail line to within a unit, so they must move with its end points.
        foreach (var (x, y) in new[] { (136f, 206f), (146f, 226f) }) Circle(c, x, y, 8, Hex("#06d6a0"));
    }

    private static void Drum(SKCanvas c)
    {
        Card(c, "#fff3d6");
        using (var body = Fill(Hex("#ef476f"))) c.DrawRect(56, 100, 144, 96, body);
        Oval(c, 128, 196, 72, 20, Hex("#c9184a"));
        using (var zig = Line(Hex("#ffd166"), 6))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(58, 110);
            // Each turn adds one stroke down and one up, 24 units wide: the first ends at x = 82,
            // the last at 202.
            for (var i = 0; i < 6; i++) { b.LineTo(70 + i * 24, 186); b.LineTo(82 + i * 24, 110); }
            using var p = b.Detach();
            c.DrawPath(p, zig);
        }
        Oval(c, 128, 100, 72, 22, Hex("#fff8ec"));
        using var stick = Line(Hex("#8d5a3b"), 9);
        c.DrawLine(96, 80, 60, 36, stick);
        c.DrawLine(160, 80, 196, 36, stick);
        Circle(c, 58, 34, 10, Hex("#8d5a3b"));
        Circle(c, 198, 34, 10, Hex("#8d5a3b"));
    }

    /// <summary>A speech balloon with three dots, its tail to the speaker's side.</summary>
    private static void Speech(SKCanvas c, string tint, string colour, bool left)
    {
        Card(c, tint);
        var ink = Hex(colour);
        using (var bubble = Fill(ink)) c.DrawRoundRect(new SKRect(40, 60, 216, 170), 40, 40, bubble);
        using (var tail = new SKPathBuilder())
        {
            var x = left ? 80f : 176f;
            // The base sits at y = 164, inside the balloon, whose rounded corner has already risen
            // to about 166 at the base's outer end; a lower base would show a gap. With left set,
            // the points are (62, 164), (50, 214) and (98, 164), and otherwise their mirror image
            // about x = 128.
            tail.MoveTo(x - 18, 164); tail.LineTo(x + (left ? -30 : 30), 214); tail.LineTo(x + 18, 164); tail.Close();
            Shape(c, tail, ink);
        }
        foreach (var x in new[] { 88f, 128f, 168f }) Circle(c, x, 115, 13, Hex("#ffffff"));
    }
}
