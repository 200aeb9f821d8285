/*
 * Draws the sprites of a dancing bear game from Skia shapes, with one BundleArt per picture that
 * pairs a name and a pixel size with the method that paints it. DancingAnimalContent turns these
 * entries into sprites for the scene and the interface. The paint methods keep nothing between
 * calls: they lay shapes on the canvas from back to front, mostly at fixed pixel positions that
 * belong to the size given in the field, so a new size needs new numbers in the method too. Star,
 * CoinFace, Pill and Stroke serve several pictures, so a change in one of them shows in all its
 * users.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the dancing animal, flat and rounded in warm colours: the stage (curtains, spotlights, a
/// wooden floor), the little bear in parts (body, head, two arms) so it can dance, the gold coin button, the
/// small coin of the shower, the coin chest with its fill bar, the bonus star and the tap hand of the final.
/// </summary>
internal static class DancingAnimalArt
{
    public static readonly SKColor Ink = new(74, 46, 30);
    public static readonly SKColor Fur = new(196, 128, 76);
    public static readonly SKColor FurDark = new(160, 98, 56);
    public static readonly SKColor Muzzle = new(250, 222, 184);
    public static readonly SKColor Gold = new(255, 200, 60);
    public static readonly SKColor GoldDark = new(226, 150, 30);
    public static readonly SKColor Cream = new(255, 250, 238);

    public static readonly BundleArt Stage = new("dance_stage", 1024, 512, StagePicture);
    /// <summary>
    /// Body, head and arm share one scale: the scene shows them at 125 pixels per unit (300 / 2.4,
    /// 320 / 2.56, 100 / 0.8). A new pixel size needs the matching world size in
    /// DancingAnimalContent, or the parts stop fitting each other.
    /// </summary>
    public static readonly BundleArt Body = new("dance_bear_body", 300, 340, BodyPicture);
    public static readonly BundleArt Head = new("dance_bear_head", 320, 290, HeadPicture);
    public static readonly BundleArt Arm = new("dance_bear_arm", 100, 200, ArmPicture);
    public static readonly BundleArt CoinButton = new("dance_coin_button", 256, 256, CoinButtonPicture);
    public static readonly BundleArt Coin = new("dance_coin", 64, 64, CoinPicture);
    public static readonly BundleArt Chest = new("dance_chest", 200, 170, ChestPicture);
    /// <summary>
    /// The track is 20 pixels wider and taller than the two bars, which leaves a rim of 10 around
    /// them when they are centred on it.
    /// </summary>
    public static readonly BundleArt BarTrack = new("dance_bar_track", 420, 64, c => Pill(c, 420, 64, new SKColor(120, 72, 40), 0));
    public static readonly BundleArt BarGlow = new("dance_bar_glow", 400, 44, c => Pill(c, 400, 44, new SKColor(255, 240, 170), 0));
    public static readonly BundleArt BarGold = new("dance_bar_gold", 400, 44, c => Pill(c, 400, 44, Gold, 8));
    public static readonly BundleArt BonusStar = new("dance_bonus_star", 240, 240, BonusStarPicture);
    public static readonly BundleArt TapHand = new("dance_tap_hand", 200, 220, TapHandPicture);
    /// <summary>
    /// One flat colour at 120 / 255, about 47% opacity, so 16 by 16 pixels can be stretched over
    /// the whole view without visible distortion.
    /// </summary>
    public static readonly BundleArt Fade = new("dance_fade", 16, 16, c => { using var p = Fill(new SKColor(40, 20, 60, 120)); c.DrawRect(0, 0, 16, 16, p); });

    /// <summary>
    /// Returns a new paint on each call, which the caller disposes. The round caps reach half the
    /// width past both ends of a line, so a stroke of 6 is 3 pixels longer at each end.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void StagePicture(SKCanvas c)
    {
        using (var wall = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 380), [new SKColor(92, 62, 150), new SKColor(150, 104, 196)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 1024, 400, wall);
        // soft spotlights from above
        using (var light = Fill(new SKColor(255, 246, 200, 46)))
            foreach (var x in new[] { 300f, 512f, 724f })
            {
                // A beam widens from 60 pixels at the top to 280 at y 400. Neighbours overlap near
                // the floor (300 + 140 = 440 against 512 - 140 = 372), and as the paint is
                // translucent the overlap looks brighter.
                using var beam = new SKPathBuilder();
                beam.MoveTo(x - 30, 0); beam.LineTo(x + 30, 0); beam.LineTo(x + 140, 400); beam.LineTo(x - 140, 400); beam.Close();
                c.DrawPath(beam, light);
            }
        // little stars on the wall
        using (var star = Fill(new SKColor(255, 236, 150, 200)))
            foreach (var (x, y) in new[] { (200f, 110f), (420f, 90f), (610f, 130f), (830f, 100f), (260f, 220f), (770f, 230f) })
                Star(c, x, y, 10, 4.5f, star);
        // the wooden floor with planks and a spotlight pool
        using (var floor = Fill(new SKColor(222, 160, 98))) c.DrawRect(0, 384, 1024, 128, floor);
        using (var edge = Fill(new SKColor(186, 124, 70))) c.DrawRect(0, 384, 1024, 14, edge);
        // The planks fan out for depth because the spacing grows from 140 at the back to 160 at
        // the front: plank 0 runs from x 40 to -80, plank 6 stands upright at 880, and plank 7
        // leans the other way, from 1020 to 1040.
        using (var plank = Stroke(3, new SKColor(196, 136, 80)))
            for (var i = 0; i < 8; i++) c.DrawLine(i * 140 + 40, 398, i * 160 - 80, 512, plank);
        using (var pool = Fill(new SKColor(255, 240, 190, 90))) c.DrawOval(512, 440, 220, 40, pool);
        // red curtains at the sides, with a valance on top
        using var curtain = Fill(new SKColor(214, 70, 84));
        using var fold = Stroke(6, new SKColor(176, 46, 66));
        foreach (var left in new[] { true, false })
        {
            using var path = new SKPathBuilder();
            var x0 = left ? 0f : 1024f;
            // The sign mirrors the curtain: offsets are measured inwards from the outer edge x0,
            // so 150 means x 150 on the left and 1024 - 150 = 874 on the right.
            var s = left ? 1f : -1f;
            path.MoveTo(x0, 0); path.LineTo(x0 + s * 150, 0);
            path.CubicTo(x0 + s * 120, 160, x0 + s * 70, 300, x0 + s * 110, 470);
            path.LineTo(x0, 470); path.Close();
            c.DrawPath(path, curtain);
            // The folds converge downwards as the cloth narrows. The innermost goes from offset
            // 102 to 84 and stays inside the curtain, whose edge comes in to about 95.
            for (var k = 1; k <= 3; k++) c.DrawLine(x0 + s * 34 * k, 10, x0 + s * 28 * k, 460, fold);
        }
        using var valance = Fill(new SKColor(196, 56, 74));
        using (var v = new SKPathBuilder())
        {
            v.MoveTo(0, 0); v.LineTo(1024, 0); v.LineTo(1024, 40);
            // Runs from right to left because the outline has just arrived at the right edge. A
            // quadratic curve goes only halfway to its control point, so a scallop between ends at
            // y 40 with control 70 hangs down to y 55.
            for (var i = 8; i >= 0; i--) v.QuadTo(i * 128 + 64, 70, i * 128, 40);
            v.Close();
            c.DrawPath(v, valance);
        }
        using var trim = Fill(Gold);
        // The beads use the same 128 step and 64 offset as the scallops, so each sits at a lowest
        // point. A change to the scallop spacing has to be made here too.
        for (var i = 0; i < 8; i++) c.DrawCircle(i * 128 + 64, 58, 7, trim);
    }

    /// <summary>
    /// Order matters here: the legs come first so that the tummy, which reaches down to y 290,
    /// hides their upper ends at y 230.
    /// </summary>
    private static void BodyPicture(SKCanvas c)
    {
        using var fur = Fill(Fur);
        using var dark = Fill(FurDark);
        using var belly = Fill(Muzzle);
        using var ink = Stroke(6, Ink);
        // legs and feet
        c.DrawRoundRect(78, 230, 62, 90, 30, 30, dark);
        c.DrawRoundRect(160, 230, 62, 90, 30, 30, dark);
        c.DrawOval(104, 318, 44, 20, dark);
        c.DrawOval(196, 318, 44, 20, dark);
        using (var pad = Fill(Muzzle))
        {
            c.DrawOval(104, 320, 26, 11, pad);
            c.DrawOval(196, 320, 26, 11, pad);
        }
        // a round tummy
        c.DrawOval(150, 170, 112, 120, fur);
        c.DrawOval(150, 190, 70, 80, belly);
        // a red bow tie at the neck
        using var bow = Fill(new SKColor(230, 64, 86));
        // Two triangles in one path touch at (150, 62), and the circle drawn afterwards covers
        // that point as the knot.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(150, 62); b.LineTo(104, 40); b.LineTo(104, 84); b.Close();
            b.MoveTo(150, 62); b.LineTo(196, 40); b.LineTo(196, 84); b.Close();
            c.DrawPath(b, bow);
        }
        c.DrawCircle(150, 62, 12, bow);
        using var spot = Fill(new SKColor(255, 236, 150));
        c.DrawCircle(122, 54, 4, spot);
        c.DrawCircle(178, 70, 4, spot);
        c.DrawCircle(150, 190, 5, Fill(FurDark)); // the belly button
        _ = ink;
    }

    /// <summary>
    /// The ears are painted before the head so that its oval overlaps their lower parts and they
    /// seem to grow from behind it.
    /// </summary>
    private static void HeadPicture(SKCanvas c)
    {
        using var fur = Fill(Fur);
        using var dark = Fill(FurDark);
        using var pale = Fill(Muzzle);
        using var ink = Fill(Ink);
        // ears
        c.DrawCircle(70, 64, 50, fur);
        c.DrawCircle(250, 64, 50, fur);
        c.DrawCircle(70, 64, 28, pale);
        c.DrawCircle(250, 64, 28, pale);
        // the head
        c.DrawOval(160, 160, 140, 120, fur);
        c.DrawOval(160, 200, 64, 48, pale);
        // eyes with a shine
        c.DrawOval(112, 140, 16, 20, ink);
        c.DrawOval(208, 140, 16, 20, ink);
        using var white = Fill(SKColors.White);
        c.DrawCircle(117, 133, 6, white);
        c.DrawCircle(213, 133, 6, white);
        // the nose and a big smile
        c.DrawOval(160, 184, 20, 13, ink);
        using var smile = Stroke(7, Ink);
        using (var s = new SKPathBuilder())
        {
            s.MoveTo(128, 210); s.QuadTo(160, 240, 192, 210);
            c.DrawPath(s, smile);
        }
        // Joins the nose to the smile: the curve with control y 240 is lowest at y 225, and this
        // line with its round cap ends at 223.5, just inside the mouth's stroke.
        c.DrawLine(160, 196, 160, 220, smile);
        // rosy cheeks
        using var cheek = Fill(new SKColor(255, 140, 150, 150));
        c.DrawOval(78, 192, 22, 14, cheek);
        c.DrawOval(242, 192, 22, 14, cheek);
        _ = dark;
    }

    /// <summary>
    /// One picture serves both arms, so it must stay symmetrical about x 50. The shoulder is at the
    /// top and the hand at the bottom, because the scene hangs the picture below a shoulder pivot
    /// that the animations rotate.
    /// </summary>
    private static void ArmPicture(SKCanvas c)
    {
        using var fur = Fill(FurDark);
        using var pad = Fill(Muzzle);
        c.DrawRoundRect(20, 6, 60, 170, 30, 30, fur);
        c.DrawCircle(50, 170, 30, fur);
        c.DrawCircle(50, 174, 16, pad);
    }

    /// <summary>
    /// Builds a five-pointed star from ten corners 36 degrees apart, alternating between the outer
    /// and inner radius. Canvas y grows downwards, so the start angle of -90 degrees puts corner 0
    /// straight up at (cx, cy - outer), and corner 5 falls at (cx, cy + inner).
    /// </summary>
    private static void Star(SKCanvas c, float cx, float cy, float outer, float inner, SKPaint paint)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Every measure is a fraction of r, so the big button and the small coins look alike. The rim
    /// is what the face leaves uncovered, 16% of r: about 17 pixels at r 104 and 5 at r 30.
    /// </summary>
    private static void CoinFace(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Fill(GoldDark);
        using var face = Fill(Gold);
        using var shine = Fill(new SKColor(255, 240, 170));
        c.DrawCircle(cx, cy, r, rim);
        c.DrawCircle(cx, cy, r * 0.84f, face);
        using var star = Fill(new SKColor(255, 244, 200));
        Star(c, cx, cy, r * 0.5f, r * 0.22f, star);
        c.DrawOval(cx - r * 0.38f, cy - r * 0.46f, r * 0.2f, r * 0.1f, shine);
    }

    private static void CoinButtonPicture(SKCanvas c)
    {
        using var glow = Fill(new SKColor(255, 226, 110, 150));
        c.DrawCircle(128, 128, 124, glow);
        CoinFace(c, 128, 128, 104);
    }

    private static void CoinPicture(SKCanvas c) => CoinFace(c, 32, 32, 30);

    private static void ChestPicture(SKCanvas c)
    {
        using var wood = Fill(new SKColor(176, 108, 58));
        using var woodDark = Fill(new SKColor(140, 82, 42));
        using var band = Fill(GoldDark);
        // coins peeking out of the open lid
        CoinFace(c, 70, 64, 24);
        CoinFace(c, 112, 58, 26);
        CoinFace(c, 146, 70, 22);
        c.DrawRoundRect(16, 76, 168, 86, 18, 18, wood);
        c.DrawRoundRect(10, 66, 180, 30, 12, 12, woodDark);
        c.DrawRect(40, 66, 16, 96, band);
        c.DrawRect(144, 66, 16, 96, band);
        c.DrawRoundRect(86, 96, 28, 34, 8, 8, band);
    }

    /// <summary>
    /// The corner radius is half the height, which gives half-round ends. The value of stripes acts
    /// only as a switch: zero or less leaves the pill plain, and a positive value adds one
    /// highlight.
    /// </summary>
    private static void Pill(SKCanvas c, int w, int h, SKColor color, float stripes)
    {
        using var p = Fill(color);
        c.DrawRoundRect(0, 0, w, h, h / 2f, h / 2f, p);
        if (stripes <= 0) return;
        using var shine = Fill(new SKColor(255, 240, 170, 150));
        // The highlight keeps h / 3 free at both ends: for 400 by 44 it starts at x 14.7, is 370.7
        // wide and 11 high.
        c.DrawRoundRect(h / 3f, 5, w - h / 1.5f, h / 4f, h / 8f, h / 8f, shine);
    }

    private static void BonusStarPicture(SKCanvas c)
    {
        using var rim = Fill(GoldDark);
        // The star reaches 112 up but only about 91 down (112 * sin 54°), and the centre at y 126
        // moves it 6 pixels below the middle of the canvas.
        Star(c, 120, 126, 112, 50, rim);
        using var face = Fill(Gold);
        Star(c, 120, 126, 96, 42, face);
        using var eye = Fill(Ink);
        c.DrawOval(100, 118, 8, 11, eye);
        c.DrawOval(140, 118, 8, 11, eye);
        using var smile = Stroke(6, Ink);
        using var s = new SKPathBuilder();
        s.MoveTo(104, 142); s.QuadTo(120, 158, 136, 142);
        c.DrawPath(s, smile);
    }

    private static void TapHandPicture(SKCanvas c)
    {
        using var skin = Fill(Cream);
        using var line = Stroke(8, Ink);
        using var hand = new SKPathBuilder();
        // a pointing hand, finger up
        hand.AddRoundRect(new SKRect(78, 10, 122, 120), 22, 22);
        hand.AddRoundRect(new SKRect(40, 90, 170, 210), 40, 40);
        c.DrawPath(hand, skin);
        c.DrawRoundRect(78, 10, 44, 110, 22, 22, line);
        c.DrawRoundRect(40, 90, 130, 120, 40, 40, line);
        // Must follow both outlines: it paints over the finger's bottom edge, which would
        // otherwise cross the palm at y 120. It uses the same colour as the skin, so the two have
        // to change together.
        using var cover = Fill(Cream);
        c.DrawRoundRect(84, 96, 32, 30, 10, 10, cover);
    }
}
