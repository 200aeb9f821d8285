/*
 * Paints the scene's pictures in code and returns them as image bytes. Each method hands
 * CardsArt.Png a canvas size and a drawing callback, in which later shapes cover earlier ones, so
 * the order of the statements is the depth order. The methods keep no state between calls, and
 * WhackAMoleContent passes them on as delegates when it fills the bundle. Board and BoardBack
 * share one frame, and Hole, HoleFront and Lid share one canvas size, so their coordinates have to
 * change together.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The pictures of the whack-a-mole scene, flat and rounded in the lesson screen's warm colours: the grassy
/// board with its wooden frame and lamp sockets, its cream picture side, the earthy holes with their wooden
/// lids, the smiling faces that pop out, the tap effects, the lamps' glow, and the snowman, toy cubes and
/// grass tufts that stand around.
/// </summary>
internal static class WhackAMoleArt
{
    public static readonly SKColor Wood = new(196, 132, 80);
    public static readonly SKColor WoodDark = new(150, 94, 52);
    public static readonly SKColor Grass = new(132, 204, 92);
    public static readonly SKColor GrassDark = new(96, 170, 66);
    public static readonly SKColor Earth = new(140, 92, 58);
    public static readonly SKColor EarthDark = new(74, 46, 30);
    public static readonly SKColor Gold = new(255, 200, 60);
    public static readonly SKColor GoldDark = new(236, 160, 30);

    /// <summary>The faces' colours: sunny yellow, pink, sky blue, mint.</summary>
    public static readonly (SKColor Face, SKColor Shade)[] SmileColours =
    [
        (new SKColor(255, 214, 80), new SKColor(240, 176, 50)),
        (new SKColor(255, 150, 180), new SKColor(232, 112, 150)),
        (new SKColor(120, 190, 250), new SKColor(80, 150, 220)),
        (new SKColor(130, 220, 170), new SKColor(84, 184, 132)),
    ];

    /// <summary>The board's front: a wooden frame round a grassy field dotted with flowers (width × height).</summary>
    public static byte[] Board(int width, int height) => CardsArt.Png(width, height, c =>
    {
        // The frame's corners use 64 and the field's 64 - 26 = 38, because a shape set 30 pixels
        // further in needs a tighter corner to follow the frame evenly.
        var r = 64f;
        using (var p = Fill(new SKColor(0, 0, 0, 46))) c.DrawRoundRect(new SKRect(10, 22, width - 6, height - 2), r, r, p);
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(4, 10, width - 10, height - 10), r, r, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(4, 4, width - 10, height - 18), r, r, p);
        var field = new SKRect(34, 34, width - 40, height - 48);
        using (var p = Fill(Grass)) c.DrawRoundRect(field, r - 26, r - 26, p);
        using var blade = Stroke(5, GrassDark);
        // The fixed seed scatters the field alike on each run. Blades and flowers draw from one
        // sequence, so changing the number of blades also moves the flowers.
        var rnd = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            // The margin of 24 keeps the blades on the field, as their lines reach 14 up and 9
            // sideways at most. At width 940 the field runs from 34 to 900, so x falls between 58
            // and 876.
            var x = field.Left + 24 + (float)rnd.NextDouble() * (field.Width - 48);
            var y = field.Top + 24 + (float)rnd.NextDouble() * (field.Height - 48);
            c.DrawLine(x, y, x - 5, y - 14, blade);
            c.DrawLine(x + 6, y, x + 9, y - 12, blade);
        }
        var petals = new[] { new SKColor(255, 255, 255), new SKColor(255, 236, 120), new SKColor(255, 190, 210) };
        for (var i = 0; i < 16; i++)
        {
            var x = field.Left + 30 + (float)rnd.NextDouble() * (field.Width - 60);
            var y = field.Top + 30 + (float)rnd.NextDouble() * (field.Height - 60);
            using var pf = Fill(petals[i % petals.Length]);
            for (var k = 0; k < 5; k++)
            {
                var a = k * Math.PI * 2 / 5;
                c.DrawCircle(x + (float)Math.Cos(a) * 7, y + (float)Math.Sin(a) * 7, 6, pf);
            }
            using var mid = Fill(GoldDark);
            c.DrawCircle(x, y, 4.5f, mid);
        }
        // the lamp sockets along the top rim
        using var socket = Fill(WoodDark);
        using var bulb = Fill(new SKColor(255, 246, 210));
        for (var k = 0; k < 7; k++)
        {
            // Seven lamps have six gaps, hence the division by 6, done in float so the spacing
            // isn't cut to whole pixels. At width 940 they run from 70 to 860. The y of 19 is the
            // middle of the top rim, which lies between 4 and 34.
            var x = 70 + k * (width - 150) / 6f;
            c.DrawCircle(x, 19, 13, socket);
            c.DrawCircle(x, 19, 8, bulb);
        }
    });

    /// <summary>The board's picture side: the wooden frame round a cream panel with soft sun rays.</summary>
    public static byte[] BoardBack(int width, int height) => CardsArt.Png(width, height, c =>
    {
        // The frame repeats Board's numbers. The two sides are swapped while the board is edge-on,
        // and a frame of another shape would show as a jump when it opens again.
        var r = 64f;
        using (var p = Fill(new SKColor(0, 0, 0, 46))) c.DrawRoundRect(new SKRect(10, 22, width - 6, height - 2), r, r, p);
        using (var p = Fill(WoodDark)) c.DrawRoundRect(new SKRect(4, 10, width - 10, height - 10), r, r, p);
        using (var p = Fill(Wood)) c.DrawRoundRect(new SKRect(4, 4, width - 10, height - 18), r, r, p);
        var panel = new SKRect(34, 34, width - 40, height - 48);
        using (var p = Fill(new SKColor(255, 246, 226))) c.DrawRoundRect(panel, r - 26, r - 26, p);
        // The rays run past the panel, so the clip trims them to its rounded outline. Save and
        // Restore keep the clip from outliving the rays.
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(panel, r - 26, r - 26); c.ClipPath(clip, antialias: true); }
        using var ray = Fill(new SKColor(255, 232, 190));
        var cx = panel.MidX; var cy = panel.MidY;
        // This length covers any proportions: a corner is at most 0.71 of the longer side from the
        // middle, while a ray's flat end lies at about 0.98 of it.
        var len = Math.Max(width, height);
        // Of 16 slices of 22.5 degrees only the even ones are painted, which gives eight rays with
        // equal gaps: 0 to 22.5, 45 to 67.5 and so on.
        for (var k = 0; k < 16; k += 2)
        {
            using var b = new SKPathBuilder();
            var a0 = k * Math.PI / 8; var a1 = (k + 1) * Math.PI / 8;
            b.MoveTo(cx, cy);
            b.LineTo(cx + (float)Math.Cos(a0) * len, cy + (float)Math.Sin(a0) * len);
            b.LineTo(cx + (float)Math.Cos(a1) * len, cy + (float)Math.Sin(a1) * len);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, ray);
        }
        c.Restore();
    });

    /// <summary>A hole in the ground: an earthy rim round a dark inside (300 × 180).</summary>
    public static byte[] Hole() => CardsArt.Png(300, 180, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 40))) c.DrawOval(new SKRect(8, 22, 296, 178), p);
        using (var p = Fill(Earth)) c.DrawOval(new SKRect(6, 10, 294, 170), p);
        using (var p = Fill(EarthDark)) c.DrawOval(new SKRect(30, 28, 270, 150), p);
    });

    /// <summary>The front lip of a hole, drawn over the smile so it seems to rise out of the ground (300 × 180).</summary>
    public static byte[] HoleFront() => CardsArt.Png(300, 180, c =>
    {
        // The outline is a crescent: along the rim's lower edge to its right end, then back on a
        // shallower curve that dips only to 150, where the hole's dark inside ends. Above it the
        // canvas stays transparent, so the smile remains visible there.
        using var b = new SKPathBuilder();
        b.MoveTo(6, 90);
        b.CubicTo(6, 140, 70, 170, 150, 170);
        b.CubicTo(230, 170, 294, 140, 294, 90);
        b.CubicTo(294, 128, 230, 150, 150, 150);
        b.CubicTo(70, 150, 6, 128, 6, 90);
        b.Close();
        using var path = b.Detach();
        using (var p = Fill(Earth)) c.DrawPath(path, p);
        using var tuft = Stroke(7, GrassDark);
        foreach (var x in new[] { 40f, 62f, 238f, 260f })
        {
            c.DrawLine(x, 150, x - 8, 128, tuft);
            c.DrawLine(x + 6, 152, x + 10, 130, tuft);
        }
    });

    /// <summary>A round wooden lid with planks and a knob (300 × 180).</summary>
    public static byte[] Lid() => CardsArt.Png(300, 180, c =>
    {
        var oval = new SKRect(20, 22, 280, 158);
        using (var p = Fill(WoodDark)) c.DrawOval(new SKRect(20, 30, 280, 166), p);
        using (var p = Fill(Wood)) c.DrawOval(oval, p);
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddOval(oval); c.ClipPath(clip, antialias: true); }
        using var plank = Stroke(5, WoodDark.WithAlpha(150));
        // The seams fall at 85, 150 and 215, since 280 fails the test, and make four planks. They
        // run past the oval and rely on the clip for their ends.
        for (var x = 85f; x < 280; x += 65) c.DrawLine(x, 10, x, 170, plank);
        c.Restore();
        using (var p = Fill(WoodDark)) c.DrawOval(new SKRect(126, 74, 174, 104), p);
        using (var p = Fill(new SKColor(226, 170, 110))) c.DrawOval(new SKRect(130, 72, 170, 96), p);
    });

    /// <summary>A smiling round face with little ears, rosy cheeks and big shiny eyes (240 × 240).</summary>
    public static byte[] Smile(int colour) => CardsArt.Png(240, 240, c =>
    {
        // The index wraps round: 5 gives 5 % 4 = 1, the pink face. It must not be negative, as the
        // remainder could then be negative too and miss the array.
        var (face, shade) = SmileColours[colour % SmileColours.Length];
        using (var p = Fill(shade)) { c.DrawCircle(52, 62, 30, p); c.DrawCircle(188, 62, 30, p); }
        using (var p = Fill(new SKColor(255, 190, 200))) { c.DrawCircle(52, 62, 15, p); c.DrawCircle(188, 62, 15, p); }
        using (var p = Fill(shade)) c.DrawCircle(120, 128, 100, p);
        using (var p = Fill(face)) c.DrawCircle(120, 122, 96, p);
        using (var p = Fill(new SKColor(255, 255, 255, 90))) c.DrawOval(new SKRect(58, 42, 118, 78), p);
        using (var p = Fill(CardsArt.Ink)) { c.DrawOval(new SKRect(72, 88, 102, 126), p); c.DrawOval(new SKRect(138, 88, 168, 126), p); }
        using (var p = Fill(SKColors.White)) { c.DrawCircle(92, 100, 7, p); c.DrawCircle(158, 100, 7, p); }
        using (var p = Fill(new SKColor(255, 120, 130, 130))) { c.DrawOval(new SKRect(44, 132, 82, 156), p); c.DrawOval(new SKRect(158, 132, 196, 156), p); }
        using var b = new SKPathBuilder();
        // The mouth sinks to 146 / 4 + 194 * 3 / 4 = 182, but the tongue reaches 184. The outline,
        // 6 pixels wide, hides that overlap, so it has to be drawn after the tongue.
        b.MoveTo(84, 146);
        b.CubicTo(94, 194, 146, 194, 156, 146);
        b.Close();
        using var mouth = b.Detach();
        using (var p = Fill(new SKColor(150, 50, 60))) c.DrawPath(mouth, p);
        using (var p = Fill(new SKColor(255, 130, 140))) c.DrawOval(new SKRect(104, 166, 136, 184), p);
        using (var p = Stroke(6, CardsArt.Ink)) c.DrawPath(mouth, p);
    });

    /// <summary>The big golden star behind the picture (400 × 400).</summary>
    public static byte[] BigStar() => CardsArt.Png(400, 400, c =>
    {
        using (var p = Fill(new SKColor(255, 220, 120, 90))) c.DrawCircle(200, 210, 190, p);
        // The dark star is a little larger and 8 pixels lower than the golden one, so it shows as
        // a rim that is thickest below.
        using var outer = Star(200, 214, 186, 86);
        using (var p = Fill(GoldDark)) c.DrawPath(outer, p);
        using var inner = Star(200, 206, 170, 78);
        using (var p = Fill(Gold)) c.DrawPath(inner, p);
        using var stroke = Stroke(10, new SKColor(255, 255, 255, 160));
        c.DrawPath(inner, stroke);
    });

    /// <summary>A burst of little stars where a smile was hit (240 × 240).</summary>
    public static byte[] HitBurst() => CardsArt.Png(240, 240, c =>
    {
        // The last three repeat face colours from SmileColours by value, so a change there doesn't
        // reach this burst.
        var colours = new[] { Gold, new SKColor(255, 150, 180), new SKColor(120, 190, 250), new SKColor(130, 220, 170) };
        for (var k = 0; k < 8; k++)
        {
            // Eight steps of 45 degrees on a circle of radius 82: k = 1 lands near (178, 178). The
            // bigger stars reach 82 + 26 = 108, within the 120 from the middle to the edge.
            var a = k * Math.PI / 4;
            var x = 120 + (float)Math.Cos(a) * 82;
            var y = 120 + (float)Math.Sin(a) * 82;
            using var s = Star(x, y, k % 2 == 0 ? 26 : 18, k % 2 == 0 ? 11 : 8);
            using var p = Fill(colours[k % colours.Length]);
            c.DrawPath(s, p);
        }
        using var mid = Star(120, 120, 44, 20);
        using (var p = Fill(SKColors.White)) c.DrawPath(mid, p);
    });

    /// <summary>A soft grey puff where a tap found no smile (240 × 200).</summary>
    public static byte[] MissPuff() => CardsArt.Png(240, 200, c =>
    {
        using var p = Fill(new SKColor(236, 232, 226, 230));
        foreach (var (x, y, r) in new[] { (80f, 110f, 46f), (130f, 86f, 54f), (170f, 116f, 42f), (120f, 132f, 44f) })
            c.DrawCircle(x, y, r, p);
        using var dots = Fill(new SKColor(200, 194, 186));
        c.DrawCircle(40, 60, 12, dots);
        c.DrawCircle(206, 56, 10, dots);
        c.DrawCircle(214, 160, 8, dots);
    });

    /// <summary>A soft round glow for the lamps (64 × 64).</summary>
    public static byte[] Glow() => CardsArt.Png(64, 64, c =>
    {
        // Ten circles from radius 30 down to 3 lie on one another, their alpha rising from 255 -
        // 240 = 15 to 255 - 24 = 231, so the glow builds up towards the middle. The radius must
        // stay below 32, or the alpha would fall below zero before the cast to byte.
        for (var r = 30; r > 0; r -= 3)
        {
            using var p = Fill(new SKColor(255, 255, 255, (byte)(255 - r * 8)));
            c.DrawCircle(32, 32, r, p);
        }
    });

    /// <summary>A snowman with a red scarf, a carrot nose and a blue hat (240 × 340).</summary>
    public static byte[] Snowman() => CardsArt.Png(240, 340, c =>
    {
        using (var p = Fill(new SKColor(0, 0, 0, 36))) c.DrawOval(new SKRect(30, 304, 210, 336), p);
        using var snow = Fill(SKColors.White);
        using var shade = Fill(new SKColor(214, 230, 246));
        // The balls go from the bottom up, so the upper ones overlap those beneath. The white
        // circle is smaller and shifted up and left, which leaves the bluish shade showing at the
        // lower right.
        c.DrawCircle(120, 246, 82, shade); c.DrawCircle(116, 240, 80, snow);
        c.DrawCircle(120, 140, 60, shade); c.DrawCircle(117, 136, 58, snow);
        c.DrawCircle(120, 72, 46, shade); c.DrawCircle(118, 68, 44, snow);
        using (var p = Fill(new SKColor(232, 74, 70)))
        {
            c.DrawRoundRect(new SKRect(66, 100, 174, 124), 12, 12, p);
            c.DrawRoundRect(new SKRect(140, 110, 164, 170), 10, 10, p);
        }
        using (var p = Fill(new SKColor(60, 110, 200)))
        {
            c.DrawRoundRect(new SKRect(70, 30, 166, 44), 7, 7, p);
            c.DrawRoundRect(new SKRect(86, -6, 150, 36), 10, 10, p);
        }
        using (var p = Fill(CardsArt.Ink))
        {
            c.DrawCircle(102, 62, 6, p); c.DrawCircle(134, 62, 6, p);
            c.DrawCircle(118, 146, 6, p); c.DrawCircle(118, 222, 7, p); c.DrawCircle(118, 254, 7, p);
        }
        using var nose = new SKPathBuilder();
        nose.MoveTo(116, 72); nose.LineTo(156, 82); nose.LineTo(116, 86); nose.Close();
        using (var path = nose.Detach()) using (var p = Fill(new SKColor(255, 140, 40))) c.DrawPath(path, p);
        using var arm = Stroke(7, WoodDark);
        c.DrawLine(62, 140, 16, 110, arm); c.DrawLine(30, 120, 22, 98, arm);
        c.DrawLine(174, 140, 222, 112, arm); c.DrawLine(206, 121, 216, 98, arm);
    });

    /// <summary>A snowflake for the snowman's sparkle (64 × 64).</summary>
    public static byte[] Snowflake() => CardsArt.Png(64, 64, c =>
    {
        using var s = Stroke(6, SKColors.White);
        // Three lines are enough for six arms, because each runs 26 pixels both ways from the
        // middle; they stand 60 degrees apart.
        for (var k = 0; k < 3; k++)
        {
            var a = k * Math.PI / 3;
            var dx = (float)Math.Cos(a) * 26; var dy = (float)Math.Sin(a) * 26;
            c.DrawLine(32 - dx, 32 - dy, 32 + dx, 32 + dy, s);
        }
    });

    /// <summary>A toy cube with a big letter (160 × 160).</summary>
    public static byte[] Cube(SKColor colour, SKColor lip, string letter) => CardsArt.Png(160, 160, c =>
    {
        using (var p = Fill(lip)) c.DrawRoundRect(new SKRect(6, 12, 154, 156), 22, 22, p);
        using (var p = Fill(colour)) c.DrawRoundRect(new SKRect(6, 4, 154, 146), 22, 22, p);
        using (var p = Fill(new SKColor(255, 255, 255, 220))) c.DrawRoundRect(new SKRect(26, 22, 134, 128), 16, 16, p);
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 84);
        using var ink = Fill(lip);
        // The 106 is the baseline the letter stands on, not its middle, so another font size needs
        // another y to keep the letter centred on the white panel.
        c.DrawText(letter, 80, 106, SKTextAlign.Center, font, ink);
    });

    /// <summary>A tuft of grass blades (200 × 140).</summary>
    public static byte[] GrassTuft() => CardsArt.Png(200, 140, c =>
    {
        // An entry holds a blade's foot, its tip's sideways lean and its colour. The first leans
        // from 40 to 10 and the last from 160 to 200, so the tuft fans out.
        foreach (var (x, tip, colour) in new[] { (40f, -30f, GrassDark), (70f, -8f, Grass), (100f, 12f, GrassDark), (130f, 26f, Grass), (160f, 40f, GrassDark) })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x - 14, 138);
            b.QuadTo(x - 6, 70, x + tip, 8);
            b.QuadTo(x + 4, 80, x + 14, 138);
            b.Close();
            using var path = b.Detach();
            using var p = Fill(colour);
            c.DrawPath(path, p);
        }
    });
}
