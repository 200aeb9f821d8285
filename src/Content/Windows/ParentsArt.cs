/*
 * Draws the pictures of the parents' area with Skia paths and hands them out as sprites. Each
 * picture goes through Get, which passes a name and a drawing action to the sprite store; many
 * start with Disc, which lays a rimmed round background, and paint their shapes over it.
 * Coordinates are canvas pixels with y growing downwards, fitted to the canvas size given to Get,
 * so a change of size means redrawing the shapes. Later shapes cover earlier ones, and holes are
 * made by painting the background colour on top.
 */
using SkiaSharp;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Windows;

/// <summary>The pictures of the parents' area: badges, the music switch, the cake, drawn in the windows' style.</summary>
internal static class ParentsArt
{
    /// <summary>
    /// The drawing is passed as a lambda and runs only when the store asks for it. The name is all
    /// that tells two pictures apart there, so each variant needs its own, as the two chevrons
    /// have.
    /// </summary>
    private static Sprite Get(string name, Action<SKCanvas> draw, int w = 220, int h = 220) => DrawnSprites.Get(name, () => VectorArt.Draw(w, h, draw));

    /// <summary>
    /// Each call makes a new paint that the caller must dispose, hence the using at each call.
    /// Round caps and joins let separate lines that share an end point look like one bent stroke.
    /// </summary>
    private static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Fits only the default 220 by 220 canvas: the centre is 110, 110, the rim's radius of 104
    /// leaves a margin of 6, and the face's radius of 88 leaves a ring 16 wide.
    /// </summary>
    private static void Disc(SKCanvas c, SKColor rim, SKColor face)
    {
        using var a = Fill(rim);
        c.DrawCircle(110, 110, 104, a);
        using var b = Fill(face);
        c.DrawCircle(110, 110, 88, b);
    }

    /// <summary>A padlock on a yellow disc: the grown-ups' gate.</summary>
    public static Sprite Lock => Get("parents_lock", c =>
    {
        Disc(c, new SKColor(255, 206, 84), new SKColor(255, 236, 170));
        using var shackle = Stroke(new SKColor(120, 90, 70), 16);
        // Skia measures angles clockwise from the right, so starting at 180 and sweeping 180 runs
        // from the left over the top. The arc ends at y 86, the middle of its box, where the two
        // straight legs take over.
        c.DrawArc(new SKRect(74, 50, 146, 122), 180, 180, false, shackle);
        c.DrawLine(74, 86, 74, 104, shackle);
        c.DrawLine(146, 86, 146, 104, shackle);
        // The body starts at y 100 and is drawn after the shackle, so it hides the ends of the
        // legs at 104.
        using var body = Fill(new SKColor(244, 140, 56));
        c.DrawRoundRect(new SKRect(58, 100, 162, 176), 18, 18, body);
        using var hole = Fill(new SKColor(120, 70, 40));
        c.DrawCircle(110, 132, 11, hole);
        c.DrawRect(105, 132, 10, 24, hole);
    });

    /// <summary>Two figures, big and small: the parents' panel.</summary>
    public static Sprite Family => Get("parents_family", c =>
    {
        Disc(c, new SKColor(88, 164, 232), new SKColor(200, 228, 255));
        // Both figures keep a gap of 6 between head and body: 78 + 24 = 102 against 108 for the
        // big one, 108 + 18 = 126 against 132 for the small one.
        using var big = Fill(new SKColor(244, 140, 56));
        c.DrawCircle(88, 78, 24, big);
        c.DrawRoundRect(new SKRect(56, 108, 120, 180), 28, 28, big);
        using var small = Fill(new SKColor(120, 200, 80));
        c.DrawCircle(146, 108, 18, small);
        c.DrawRoundRect(new SKRect(122, 132, 170, 180), 22, 22, small);
    });

    /// <summary>A cog on a blue disc: the settings.</summary>
    public static Sprite Gear => Get("parents_gear", c =>
    {
        Disc(c, new SKColor(88, 164, 232), new SKColor(200, 228, 255));
        using var p = Fill(new SKColor(56, 120, 196));
        for (var i = 0; i < 8; i++)
        {
            // Save and Restore make each turn start from the upright canvas. Without them the
            // angles would add up: the third tooth would stand at 0 + 45 + 90 = 135 degrees, not
            // 90.
            c.Save();
            c.RotateDegrees(i * 45, 110, 110);
            // A tooth reaches from y 36 to 70 and the hub's top edge is at 110 - 50 = 60, so they
            // overlap by 10 and show no seam.
            c.DrawRoundRect(new SKRect(98, 36, 122, 70), 6, 6, p);
            c.Restore();
        }
        c.DrawCircle(110, 110, 50, p);
        // The hole is paint, not transparency, so its colour must stay equal to the face colour
        // given to Disc above.
        using var hole = Fill(new SKColor(200, 228, 255));
        c.DrawCircle(110, 110, 20, hole);
    });

    /// <summary>A face with a name tag: the child's profile.</summary>
    public static Sprite Child => Get("parents_child", c =>
    {
        Disc(c, new SKColor(120, 200, 80), new SKColor(220, 244, 200));
        using var face = Fill(new SKColor(255, 214, 170));
        c.DrawCircle(110, 100, 48, face);
        using var hair = Fill(new SKColor(150, 90, 50));
        // With the centre included, the half sweep fills the upper half of the oval. It ends at y
        // 91, the middle of the box, just above the eyes, whose tops are at 98.
        c.DrawArc(new SKRect(62, 52, 158, 130), 180, 180, true, hair);
        using var eye = Fill(new SKColor(74, 46, 30));
        c.DrawCircle(92, 104, 6, eye);
        c.DrawCircle(128, 104, 6, eye);
        using var smile = Stroke(new SKColor(74, 46, 30), 5);
        // The sweep from 20 to 160 degrees passes 90, which points down on this canvas, so the
        // mouth curves as a smile.
        c.DrawArc(new SKRect(94, 108, 126, 134), 20, 140, false, smile);
        using var tag = Fill(new SKColor(244, 140, 56));
        c.DrawRoundRect(new SKRect(64, 158, 156, 186), 12, 12, tag);
    });

    /// <summary>Three bars and a star: the learning report.</summary>
    public static Sprite Chart => Get("parents_chart", c =>
    {
        Disc(c, new SKColor(239, 143, 217), new SKColor(255, 226, 246));
        using var a = Fill(new SKColor(89, 209, 67));
        // The bars share the base line at y 170 and rise in even steps: 50, 80 and 110 high.
        c.DrawRoundRect(new SKRect(56, 120, 86, 170), 8, 8, a);
        using var b = Fill(new SKColor(255, 177, 51));
        c.DrawRoundRect(new SKRect(96, 90, 126, 170), 8, 8, b);
        using var d = Fill(new SKColor(88, 164, 232));
        c.DrawRoundRect(new SKRect(136, 60, 166, 170), 8, 8, d);
    });

    /// <summary>An envelope: writing to us.</summary>
    public static Sprite Letter => Get("parents_letter", c =>
    {
        Disc(c, new SKColor(255, 177, 51), new SKColor(255, 236, 200));
        using var paper = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(50, 70, 170, 156), 12, 12, paper);
        using var line = Stroke(new SKColor(244, 140, 56), 8);
        // The two strokes meet at 110, 120 and form the flap's fold on the paper.
        c.DrawLine(56, 78, 110, 120, line);
        c.DrawLine(164, 78, 110, 120, line);
    });

    /// <summary>The music switch: a note on green (on) or a crossed note on grey (off).</summary>
    public static Sprite MusicOn => Get("parents_music_on", c => Note(c, new SKColor(120, 200, 80), false), 240, 140);

    public static Sprite MusicOff => Get("parents_music_off", c => Note(c, new SKColor(180, 180, 180), true), 240, 140);

    /// <summary>
    /// Draws both states on a 240 by 140 canvas. The knob sits at x 70 when off and 170 when on,
    /// and the note and the cross are placed relative to that x, so they move with it.
    /// </summary>
    private static void Note(SKCanvas c, SKColor back, bool off)
    {
        using var p = Fill(back);
        c.DrawRoundRect(new SKRect(4, 4, 236, 136), 66, 66, p);
        using var knob = Fill(SKColors.White);
        c.DrawCircle(off ? 70 : 170, 70, 54, knob);
        using var ink = Fill(off ? new SKColor(150, 150, 150) : new SKColor(76, 156, 52));
        var x = off ? 70 : 170;
        c.DrawCircle(x - 10, 90, 14, ink);
        // The stem takes its colour from the ink paint, so head and stem change together between
        // the states.
        using var stem = Stroke(ink.Color, 7);
        c.DrawLine(x + 2, 90, x + 2, 46, stem);
        c.DrawLine(x + 2, 46, x + 20, 56, stem);
        if (off)
        {
            using var cross = Stroke(new SKColor(204, 78, 64), 8);
            // The stroke runs 34 to each side of x and from y 36 to 104, so its middle is the
            // knob's centre at y 70.
            c.DrawLine(x - 34, 36, x + 34, 104, cross);
        }
    }

    /// <summary>A birthday cake with three candles.</summary>
    public static Sprite Cake => Get("parents_cake", c =>
    {
        using var plate = Fill(new SKColor(220, 220, 230));
        c.DrawOval(new SKRect(20, 176, 200, 206), plate);
        using var low = Fill(new SKColor(239, 143, 217));
        c.DrawRoundRect(new SKRect(36, 124, 184, 190), 16, 16, low);
        using var top = Fill(new SKColor(255, 236, 200));
        c.DrawRoundRect(new SKRect(50, 90, 170, 132), 14, 14, top);
        using var cream = Fill(SKColors.White);
        // The centres run from 52 to 52 + 5 * 23 = 167. A step of 23 against a diameter of 22 sets
        // the dots side by side, and y 126 puts them over the seam between the tiers.
        for (var i = 0; i < 6; i++) c.DrawCircle(52 + i * 23, 126, 11, cream);
        using var candle = Fill(new SKColor(88, 164, 232));
        using var flame = Fill(new SKColor(255, 177, 51));
        foreach (var x in new[] { 80f, 110f, 140f })
        {
            // The candle's foot at y 92 reaches 2 into the upper tier, which begins at 90, so it
            // doesn't float.
            c.DrawRoundRect(new SKRect(x - 6, 52, x + 6, 92), 4, 4, candle);
            c.DrawOval(new SKRect(x - 8, 26, x + 8, 50), flame);
        }
    });

    /// <summary>A sleepy moon: the day's play time is over.</summary>
    public static Sprite Moon => Get("parents_moon", c =>
    {
        Disc(c, new SKColor(120, 110, 200), new SKColor(60, 56, 120));
        using var moon = Fill(new SKColor(255, 226, 115));
        c.DrawCircle(110, 110, 56, moon);
        // The crescent comes from covering part of the full disc with a second circle in the face
        // colour given to Disc; change both colours together.
        using var cut = Fill(new SKColor(60, 56, 120));
        c.DrawCircle(136, 92, 48, cut);
        using var star = Fill(SKColors.White);
        c.DrawCircle(150, 150, 6, star);
        c.DrawCircle(168, 116, 4, star);
    });

    /// <summary>A white chevron on an orange disc, pointing up or down.</summary>
    public static Sprite Chevron(bool up) => Get(up ? "parents_chevron_up" : "parents_chevron_down", c =>
    {
        // These shapes are laid out for the 120 by 120 canvas. The down arrow mirrors the up arrow
        // about y 60: the tip moves from 44 to 76 and the ends from 72 to 48.
        using var p = Fill(new SKColor(244, 140, 56));
        c.DrawCircle(60, 60, 54, p);
        using var line = Stroke(SKColors.White, 12);
        if (up) { c.DrawLine(34, 72, 60, 44, line); c.DrawLine(60, 44, 86, 72, line); }
        else { c.DrawLine(34, 48, 60, 76, line); c.DrawLine(60, 76, 86, 48, line); }
    }, 120, 120);

    /// <summary>A white disc, coloured by its image: the pie's segments.</summary>
    public static Sprite WhiteDisc => Get("parents_disc", c =>
    {
        using var p = Fill(SKColors.White);
        c.DrawCircle(128, 128, 126, p);
    }, 256, 256);

    /// <summary>A white rounded bar, coloured by its image: the bars' fills.</summary>
    public static Sprite Pill => Get("parents_pill", c =>
    {
        using var p = Fill(SKColors.White);
        // The corner radius of 30 is half the height of 60, which makes the ends half circles.
        c.DrawRoundRect(new SKRect(0, 0, 400, 60), 30, 30, p);
    }, 400, 60);

    /// <summary>A red exclamation disc: a bar far from its target.</summary>
    public static Sprite Warning => Get("parents_warning", c =>
    {
        using var p = Fill(new SKColor(240, 104, 92));
        c.DrawCircle(48, 48, 44, p);
        using var w = Fill(SKColors.White);
        // The stroke ends at y 58 and the dot begins at 72 - 7 = 65, which keeps the two parts of
        // the mark apart.
        c.DrawRoundRect(new SKRect(42, 20, 54, 58), 6, 6, w);
        c.DrawCircle(48, 72, 7, w);
    }, 96, 96);
}
