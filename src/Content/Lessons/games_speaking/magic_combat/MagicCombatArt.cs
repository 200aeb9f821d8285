/*
 * Paints the sprites of the magic combat scene in code with SkiaSharp. Each BundleArt field ties a
 * resource name and a pixel size to a private paint method, directly or through a lambda; the
 * method gets a canvas and draws in those pixel coordinates, with y growing downwards. A paint
 * method lays its shapes from back to front, so the order of the draw calls decides what covers
 * what. The methods keep no state between them; they share the four colours at the top and the
 * Stroke helper. MagicCombatContent gives the pictures their size in the scene, so changed
 * proportions here need a matching change there.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of magic combat, flat and rounded in warm colours: the sky with soft clouds, the floating
/// islands, the little green dragon (body and wing apart, so the wing can flap), the round monster (its body
/// pale, so each island tints it, and its face apart), the fire, the eggs locked and hatched, and the big
/// round next-word button.
/// </summary>
internal static class MagicCombatArt
{
    /// <summary>
    /// Static fields are set in the order they are written, so the colours stand above the pictures
    /// whose paint methods read them. Ink is shared by the dragon and the monster's face, and a
    /// change to it shows on both.
    /// </summary>
    public static readonly SKColor Ink = new(70, 52, 60);
    public static readonly SKColor DragonGreen = new(104, 196, 96);
    public static readonly SKColor DragonDark = new(64, 150, 74);
    public static readonly SKColor Belly = new(255, 226, 140);

    public static readonly BundleArt Sky = new("combat_sky", 512, 256, SkyPicture);
    public static readonly BundleArt Cloud = new("combat_cloud", 256, 128, CloudPicture);
    public static readonly BundleArt Island = new("combat_island", 512, 300, IslandPicture);
    public static readonly BundleArt GrassCap = new("combat_grass", 512, 110, GrassPicture);
    public static readonly BundleArt Crystal = new("combat_crystal", 96, 160, CrystalPicture);
    /// <summary>
    /// The 400 by 340 canvas matches MagicCombatContent.DragonSize, 3.2 by 2.72, at 125 pixels to a
    /// unit on both axes. The mouth, and so the start of the fire, is a fixed point there: moving
    /// the snout here means moving that point too.
    /// </summary>
    public static readonly BundleArt DragonBody = new("combat_dragon", 400, 340, DragonPicture);
    public static readonly BundleArt DragonWing = new("combat_dragon_wing", 220, 180, WingPicture);
    /// <summary>
    /// Body and face share one 320 by 320 canvas and are placed at the same size and spot, so their
    /// coordinates line up without any offset. Keep both sizes equal, or the eye and grin slide off
    /// the body.
    /// </summary>
    public static readonly BundleArt MonsterBody = new("combat_monster", 320, 320, MonsterBodyPicture);
    public static readonly BundleArt MonsterFace = new("combat_monster_face", 320, 320, MonsterFacePicture);
    public static readonly BundleArt Fireball = new("combat_fireball", 200, 160, FireballPicture);
    public static readonly BundleArt Puff = new("combat_puff", 128, 128, PuffPicture);
    /// <summary>
    /// Both eggs come from one method and one canvas size, so swapping the locked sprite for the
    /// open one changes the shell but not the outline or the room it takes in the tray.
    /// </summary>
    public static readonly BundleArt EggLocked = new("combat_egg_locked", 128, 160, c => Egg(c, false));
    public static readonly BundleArt EggOpen = new("combat_egg_open", 128, 160, c => Egg(c, true));
    public static readonly BundleArt NextButton = new("combat_next_button", 256, 256, NextButtonPicture);
    public static readonly BundleArt Stars = new("combat_stars", 256, 128, StarsPicture);

    /// <summary>
    /// Makes a new outline paint that the caller must dispose. The line is centred on its path and
    /// has round ends, so it reaches half its width beyond the given points: a width of 8 adds 4
    /// pixels on each side and at each end.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void SkyPicture(SKCanvas c)
    {
        // The middle colour sits at 0.65 of the height, so the blue fades to pale blue down to
        // about y = 166, and the warm horizon tone takes the last 90 pixels.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(120, 190, 250), new SKColor(196, 232, 255), new SKColor(255, 236, 214)], [0, 0.65f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 512, 256, p);
        using var sun = Fill(new SKColor(255, 244, 196, 200));
        c.DrawCircle(420, 52, 30, sun);
        // The wider, thinner disc goes over the sun as well as around it: radius 46 against 30
        // leaves a faint ring 16 pixels wide as the halo.
        using var glow = Fill(new SKColor(255, 244, 196, 70));
        c.DrawCircle(420, 52, 46, glow);
    }

    private static void CloudPicture(SKCanvas c)
    {
        // The blue oval is drawn first and is a little larger than the white base above it. It
        // reaches down to y = 118 and the white one to 112, so a 6-pixel strip of shade stays
        // visible underneath.
        using var shade = Fill(new SKColor(214, 232, 250));
        c.DrawOval(128, 92, 110, 26, shade);
        using var white = Fill(SKColors.White);
        c.DrawCircle(78, 78, 36, white);
        c.DrawCircle(128, 60, 48, white);
        c.DrawCircle(182, 80, 34, white);
        c.DrawOval(128, 90, 104, 22, white);
    }

    private static void IslandPicture(SKCanvas c)
    {
        // the rock under the grass: a rounded cone with layers, a little darker at the tip
        using (var rock = Fill(new SKColor(186, 132, 96)))
        using (var path = new SKPathBuilder())
        {
            // The outline starts and ends at y = 70, and Close joins those two points with a
            // straight top edge. That edge is meant to be hidden by the grass, so it needs no
            // shaping of its own.
            path.MoveTo(18, 70);
            path.CubicTo(40, 150, 150, 220, 230, 292);
            path.CubicTo(250, 300, 270, 300, 290, 286);
            path.CubicTo(360, 220, 470, 150, 494, 70);
            path.Close();
            c.DrawPath(path, rock);
        }
        using (var band = Fill(new SKColor(158, 104, 76)))
        using (var path = new SKPathBuilder())
        {
            // The darker layer reuses the rock's idea with a sagging upper edge: its control
            // points lie 40 pixels below its ends, which makes the flat shape look round.
            path.MoveTo(80, 140); path.CubicTo(200, 180, 320, 180, 436, 140);
            path.CubicTo(400, 190, 320, 240, 280, 268); path.CubicTo(240, 250, 140, 200, 80, 140);
            path.Close();
            c.DrawPath(path, band);
        }
        using var pebble = Fill(new SKColor(214, 170, 130));
        c.DrawOval(150, 120, 22, 12, pebble);
        c.DrawOval(330, 150, 18, 10, pebble);
        c.DrawOval(250, 210, 14, 8, pebble);
        // The grass comes last because its bar, from y = 40 to 92, has to cover the rock's
        // straight top edge at 70. This green belongs to the rock picture and is separate from the
        // tinted GrassPicture.
        using var grass = Fill(new SKColor(126, 204, 96));
        c.DrawRoundRect(new SKRect(8, 40, 504, 92), 26, 26, grass);
    }

    private static void GrassPicture(SKCanvas c)
    {
        // pale, so the island's colour tints it; the light lip on top reads as sunlight
        using var body = Fill(new SKColor(236, 244, 236));
        c.DrawRoundRect(new SKRect(4, 30, 508, 96), 30, 30, body);
        // Thirteen tufts stand at x = 24, 62 and so on to 480. A quadratic curve passes halfway to
        // its control point, so a tuft with its base at 40 and its control at 4 peaks at y = 22,
        // which is 8 pixels above the bar's top at 30. Bases sit lower than that top, so tuft and
        // bar merge in one colour.
        for (var x = 24; x < 500; x += 38)
        {
            using var tuft = new SKPathBuilder();
            tuft.MoveTo(x - 14, 40); tuft.QuadTo(x, 4, x + 14, 40); tuft.Close();
            c.DrawPath(tuft, body);
        }
        using var lip = Fill(new SKColor(255, 255, 255));
        c.DrawRoundRect(new SKRect(30, 40, 482, 54), 7, 7, lip);
    }

    private static void CrystalPicture(SKCanvas c)
    {
        using var body = Fill(new SKColor(240, 240, 248));
        using var path = new SKPathBuilder();
        path.MoveTo(48, 4); path.LineTo(88, 60); path.LineTo(64, 156); path.LineTo(32, 156); path.LineTo(8, 60); path.Close();
        c.DrawPath(path, body);
        using var face = Fill(new SKColor(255, 255, 255));
        // The lit face follows the left outline of the crystal exactly and ends at an inner ridge
        // through (56, 60). If you move a left-hand point of the outline, move it here as well, or
        // the body colour shows along the edge.
        using var shine = new SKPathBuilder();
        shine.MoveTo(48, 4); shine.LineTo(56, 60); shine.LineTo(48, 156); shine.LineTo(32, 156); shine.LineTo(8, 60); shine.Close();
        c.DrawPath(shine, face);
        // The outline is stroked after both fills, so it covers the seam where they meet. The tips
        // stay 4 pixels inside the canvas, which leaves room for the 2.5 pixels that the stroke
        // adds outside the path.
        using var edge = Stroke(5, new SKColor(200, 200, 216));
        c.DrawPath(path, edge);
    }

    private static void DragonPicture(SKCanvas c)
    {
        using var green = Fill(DragonGreen);
        using var dark = Fill(DragonDark);
        using var belly = Fill(Belly);
        using var ink = Fill(Ink);
        using var white = Fill(SKColors.White);
        // tail with a spade tip
        using (var tail = new SKPathBuilder())
        {
            // The tail runs in under the body: its root at x = 120 lies inside the body oval,
            // which starts at x = 88 and is painted later, so the straight closing edge is hidden.
            tail.MoveTo(120, 250); tail.CubicTo(60, 280, 30, 250, 22, 200); tail.LineTo(44, 196); tail.CubicTo(56, 236, 80, 246, 120, 222); tail.Close();
            c.DrawPath(tail, green);
            using var tip = new SKPathBuilder();
            tip.MoveTo(34, 206); tip.LineTo(6, 176); tip.LineTo(40, 170); tip.LineTo(52, 200); tip.Close();
            c.DrawPath(tip, dark);
        }
        // back spikes
        foreach (var (x, y) in new[] { (132, 178), (168, 160), (206, 150) })
        {
            // Each spike is a triangle around its listed point, with the tip 18 pixels above it.
            // The spikes are painted before the body and neck, which then cover the parts of their
            // bases that reach inside.
            using var spike = new SKPathBuilder();
            spike.MoveTo(x - 16, y + 14); spike.LineTo(x, y - 18); spike.LineTo(x + 16, y + 12); spike.Close();
            c.DrawPath(spike, dark);
        }
        // body and legs
        c.DrawOval(180, 240, 92, 72, green);
        c.DrawOval(196, 262, 56, 44, belly);
        // The darker leg reads as the far one and the lighter leg as the near one. Both are
        // painted over the belly, so they look planted in front of it.
        c.DrawRoundRect(new SKRect(130, 270, 170, 330), 18, 18, dark);
        c.DrawRoundRect(new SKRect(216, 276, 256, 334), 18, 18, green);
        // neck and head
        using (var neck = new SKPathBuilder())
        {
            neck.MoveTo(220, 200); neck.CubicTo(240, 150, 250, 130, 272, 118); neck.LineTo(300, 160); neck.CubicTo(280, 180, 270, 210, 262, 240); neck.Close();
            c.DrawPath(neck, green);
        }
        c.DrawOval(300, 108, 76, 62, green);
        c.DrawOval(352, 128, 42, 30, green);
        c.DrawOval(356, 138, 30, 16, belly);
        // horns
        using (var horn = new SKPathBuilder())
        {
            // One path holds both horns as two closed triangles, so a single draw call fills them.
            // Their bases reach a little into the head oval, which is already painted, and so no
            // gap opens between them.
            horn.MoveTo(262, 62); horn.LineTo(246, 14); horn.LineTo(284, 52); horn.Close();
            horn.MoveTo(300, 52); horn.LineTo(302, 4); horn.LineTo(326, 50); horn.Close();
            c.DrawPath(horn, belly);
        }
        // nostril, eye, smile, cheek
        c.DrawCircle(378, 116, 5, ink);
        // White, pupil and glint must stay in this order, as each lies on the one before. The
        // pupil sits 6 pixels right of the eye's centre, so the dragon looks to the right, where
        // the monster stands.
        c.DrawCircle(310, 92, 22, white);
        c.DrawCircle(316, 94, 13, ink);
        c.DrawCircle(321, 88, 5, white);
        using var smile = Stroke(6, Ink);
        // Skia counts angles clockwise from three o'clock, so a start of 20 with a sweep of 110
        // runs from 20 to 130 degrees. That span passes the lowest point at 90 and gives the
        // upturned curve; false leaves out the lines to the centre.
        c.DrawArc(new SKRect(330, 118, 384, 152), 20, 110, false, smile);
        using var cheek = Fill(new SKColor(255, 140, 140, 150));
        c.DrawOval(292, 130, 16, 10, cheek);
    }

    private static void WingPicture(SKCanvas c)
    {
        using var wing = Fill(new SKColor(255, 178, 92));
        using var path = new SKPathBuilder();
        path.MoveTo(20, 170); path.CubicTo(30, 80, 100, 14, 200, 8); path.CubicTo(190, 60, 210, 90, 196, 110);
        path.CubicTo(160, 100, 150, 130, 150, 150); path.CubicTo(110, 130, 90, 160, 90, 176); path.Close();
        c.DrawPath(path, wing);
        using var rib = Stroke(8, new SKColor(228, 132, 64));
        // The ribs are drawn after the fill and end inside the canvas with room for their round
        // ends, as a width of 8 needs 4 pixels beyond each point.
        c.DrawLine(24, 166, 196, 12, rib);
        c.DrawLine(60, 140, 150, 146, rib);
    }

    private static void MonsterBodyPicture(SKCanvas c)
    {
        using var body = Fill(new SKColor(244, 240, 250));
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(40, 250);
            path.CubicTo(20, 120, 90, 40, 160, 40);
            path.CubicTo(230, 40, 300, 120, 280, 250);
            // little feet along the bottom
            path.QuadTo(260, 300, 230, 280); path.QuadTo(200, 310, 170, 284); path.QuadTo(140, 310, 110, 284); path.QuadTo(70, 306, 40, 250);
            // The four curves before this each dip between two points of the lower edge and form
            // the feet. The last one ends at (40, 250), where the outline began, so closing adds
            // no visible line.
            path.Close();
            c.DrawPath(path, body);
        }
        using var shade = Fill(new SKColor(214, 206, 226));
        c.DrawOval(200, 220, 60, 40, shade);
        using var arm = Fill(new SKColor(236, 230, 244));
        // The arms straddle the sides of the body. They are a shade darker than it, so they still
        // stand out when one tint colours the whole picture.
        c.DrawOval(36, 180, 26, 40, arm);
        c.DrawOval(284, 180, 26, 40, arm);
    }

    private static void MonsterFacePicture(SKCanvas c)
    {
        using var ink = Fill(Ink);
        using var white = Fill(SKColors.White);
        using var horn = Fill(new SKColor(255, 210, 90));
        using (var path = new SKPathBuilder())
        {
            // The horns belong to the face picture because this one keeps its own colours; on the
            // body picture the island tint would change their yellow.
            path.MoveTo(96, 64); path.LineTo(76, 8); path.LineTo(128, 50); path.Close();
            path.MoveTo(224, 64); path.LineTo(244, 8); path.LineTo(192, 50); path.Close();
            c.DrawPath(path, horn);
        }
        // one big eye and a wide grin with two teeth: silly more than scary
        c.DrawCircle(160, 126, 44, white);
        // The pupil is 10 pixels left of the middle of the white, so the monster looks towards the
        // dragon on its left. The glint follows last, or the ink would cover it.
        c.DrawCircle(150, 132, 24, ink);
        c.DrawCircle(142, 122, 8, white);
        using var brow = Stroke(10, Ink);
        // The inner ends of the brows lie 14 pixels lower than the outer ends, which gives the
        // playful frown.
        c.DrawLine(112, 74, 150, 88, brow);
        c.DrawLine(208, 74, 170, 88, brow);
        using (var mouth = new SKPathBuilder())
        {
            // Close draws the straight upper lip at y = 196, and the curve sinks to y = 229,
            // halfway to its control point at 262. The teeth hang from that same lip line, so a
            // moved mouth needs moved teeth.
            mouth.MoveTo(96, 196); mouth.QuadTo(160, 262, 224, 196); mouth.Close();
            c.DrawPath(mouth, ink);
        }
        using var tooth = Fill(SKColors.White);
        c.DrawRect(118, 196, 22, 22, tooth);
        c.DrawRect(182, 196, 22, 22, tooth);
    }

    private static void FireballPicture(SKCanvas c)
    {
        using (var outer = Fill(new SKColor(255, 120, 40)))
        using (var path = new SKPathBuilder())
        {
            // The flame tapers to a point at the left and is round at the right, because the ball
            // flies to the right. The two lighter ovals sit towards the round end, as the hot core
            // leads.
            path.MoveTo(10, 80); path.CubicTo(40, 30, 60, 60, 70, 30); path.CubicTo(90, 60, 110, 10, 130, 24);
            path.CubicTo(200, 30, 200, 130, 130, 136); path.CubicTo(110, 150, 90, 100, 70, 130); path.CubicTo(60, 100, 40, 130, 10, 80);
            path.Close();
            c.DrawPath(path, outer);
        }
        using var mid = Fill(new SKColor(255, 186, 60));
        c.DrawOval(128, 80, 46, 40, mid);
        using var core = Fill(new SKColor(255, 244, 170));
        c.DrawOval(136, 80, 26, 22, core);
    }

    private static void PuffPicture(SKCanvas c)
    {
        using var grey = Fill(new SKColor(200, 196, 206, 230));
        // The grey is slightly see-through and each circle is painted by itself, so the overlaps
        // come out a little denser and give the smoke some depth.
        c.DrawCircle(44, 70, 30, grey);
        c.DrawCircle(74, 52, 34, grey);
        c.DrawCircle(88, 82, 28, grey);
    }

    private static void Egg(SKCanvas c, bool open)
    {
        // Only the top and bottom of this box are read, as the ends of the open egg's gradient.
        // They equal the highest and lowest points of the outline, 10 and 150, so the colours span
        // the whole shell.
        var rect = new SKRect(14, 10, 114, 150);
        using var path = new SKPathBuilder();
        path.MoveTo(64, 10);
        path.CubicTo(100, 10, 116, 90, 114, 110);
        path.CubicTo(112, 140, 92, 150, 64, 150);
        path.CubicTo(36, 150, 16, 140, 14, 110);
        path.CubicTo(12, 90, 28, 10, 64, 10);
        path.Close();
        // The locked egg is finished inside this block and returns, so everything after it paints
        // the open egg alone. Changes to the outline above reach both.
        if (!open)
        {
            using var shell = Fill(new SKColor(206, 200, 214));
            c.DrawPath(path, shell);
            using var spot = Fill(new SKColor(180, 172, 192));
            c.DrawCircle(48, 60, 10, spot);
            c.DrawCircle(80, 96, 13, spot);
            c.DrawCircle(52, 122, 8, spot);
            using var edge = Stroke(5, new SKColor(160, 152, 172));
            c.DrawPath(path, edge);
            return;
        }
        using (var shell = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [new SKColor(255, 226, 110), new SKColor(255, 160, 80)], SKShaderTileMode.Clamp) })
            c.DrawPath(path, shell);
        using var zig = Stroke(8, new SKColor(120, 200, 110));
        using (var z = new SKPathBuilder())
        {
            z.MoveTo(18, 88);
            // Draws the zigzag from (18, 88) in steps of 16: an even i goes up to 74 and an odd i
            // back down to 88. The points are (34, 74), (50, 88), (66, 74) and so on, and the
            // sixth ends at (114, 88), near the shell's right edge.
            for (var i = 0; i < 6; i++) z.LineTo(18 + (i + 1) * 16, i % 2 == 0 ? 74 : 88);
            c.DrawPath(z, zig);
        }
        using var dot = Fill(new SKColor(240, 90, 120));
        c.DrawCircle(46, 50, 9, dot);
        c.DrawCircle(84, 46, 7, dot);
        c.DrawCircle(62, 120, 10, dot);
        using var shine = Fill(new SKColor(255, 255, 255, 150));
        c.DrawOval(44, 36, 8, 14, shine);
        // The outline goes on last, over the ends of the zigzag. It has its own name because C#
        // doesn't allow a second "edge" in a scope that encloses the block above.
        using var edge2 = Stroke(5, new SKColor(214, 120, 60));
        c.DrawPath(path, edge2);
    }

    private static void NextButtonPicture(SKCanvas c)
    {
        // The shadow circle is 2 pixels smaller than the ring but its centre lies 10 lower, so it
        // reaches y = 252 and the ring 244. Just 8 pixels show at the bottom, and the button looks
        // raised.
        using var shadow = Fill(new SKColor(40, 110, 60, 110));
        c.DrawCircle(128, 136, 116, shadow);
        using var ring = Fill(SKColors.White);
        c.DrawCircle(128, 126, 118, ring);
        using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 236), [new SKColor(132, 222, 108), new SKColor(72, 172, 80)], SKShaderTileMode.Clamp) };
        // A radius of 104 on a ring of 118 leaves a white border 14 pixels wide.
        c.DrawCircle(128, 126, 104, body);
        // a fire spark: "cast the next spell"
        using var flame = Fill(new SKColor(255, 196, 64));
        using var path = new SKPathBuilder();
        // The outline runs clockwise from the tip at (128, 40) and returns to it. The extra points
        // on the left, at (100, 84) and (122, 120), cut the notch that makes a second small tongue
        // of flame.
        path.MoveTo(128, 40);
        path.CubicTo(160, 86, 190, 112, 180, 150);
        path.CubicTo(172, 186, 146, 204, 128, 204);
        path.CubicTo(110, 204, 84, 186, 76, 150);
        path.CubicTo(70, 120, 90, 100, 100, 84);
        path.CubicTo(106, 108, 114, 118, 122, 120);
        path.CubicTo(116, 92, 118, 64, 128, 40);
        path.Close();
        c.DrawPath(path, flame);
        using var core = Fill(new SKColor(255, 120, 56));
        c.DrawOval(128, 162, 26, 32, core);
        using var edge = Stroke(6, new SKColor(255, 255, 255, 200));
        c.DrawPath(path, edge);
    }

    private static void StarsPicture(SKCanvas c)
    {
        using var star = Fill(new SKColor(255, 222, 90));
        foreach (var (x, y, r) in new[] { (40f, 64f, 26f), (128f, 40f, 34f), (214f, 70f, 24f) })
        {
            using var path = new SKPathBuilder();
            // Ten corners, 36 degrees apart, alternate between the full radius and 0.45 of it. The
            // angle starts at minus 90 degrees, which is straight up as y grows downwards. For the
            // middle star, with radius 34 at (128, 40), corner 0 is (128, 6) and corner 1 lies
            // 15.3 from the centre, at about (137, 28).
            for (var i = 0; i < 10; i++)
            {
                var a = -MathF.PI / 2 + i * MathF.PI / 5;
                var rr = i % 2 == 0 ? r : r * 0.45f;
                var p = new SKPoint(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            path.Close();
            c.DrawPath(path, star);
        }
    }
}
