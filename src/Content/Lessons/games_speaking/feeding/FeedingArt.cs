/*
 * Paints the panda feeding pictures with SkiaSharp, each on a canvas whose size is set in its
 * BundleArt field. Every painting method uses fixed coordinates for that size and lays shapes from
 * back to front, so the order of the calls matters. The panda comes in separate pictures that
 * share the colour fields, which keeps the fur and patches alike on head and body. The grove takes
 * its scatter from a seeded random generator, and the other pictures are drawn from constants
 * alone.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the panda feeding game, flat and rounded in warm colours: a sunny bamboo grove, the round
/// panda sitting on a cushion (body, head, pupils, open mouth and its reactions apart, so they can move), and
/// the friendly hands in striped sleeves that hold out the foods.
/// </summary>
internal static class FeedingArt
{
    public static readonly SKColor Ink = new(52, 46, 58);
    /// <summary>
    /// Shared by the body and the face, so the two pictures match where they meet.
    /// </summary>
    public static readonly SKColor Fur = new(255, 252, 246);
    public static readonly SKColor Patch = new(58, 52, 64);
    public static readonly SKColor Blush = new(255, 170, 180);

    /// <summary>
    /// Static fields are set in the order they are written, so the colours above already have their
    /// values when these are created.
    /// </summary>
    public static readonly BundleArt Grove = new("feeding_grove", 1024, 512, GrovePicture);
    public static readonly BundleArt Cushion = new("feeding_cushion", 512, 160, CushionPicture);
    public static readonly BundleArt Body = new("feeding_panda_body", 512, 480, BodyPicture);
    public static readonly BundleArt Head = new("feeding_panda_head", 512, 448, HeadPicture);
    public static readonly BundleArt Pupil = new("feeding_panda_pupil", 64, 64, PupilPicture);
    public static readonly BundleArt MouthOpen = new("feeding_panda_mouth", 160, 128, MouthPicture);
    public static readonly BundleArt Hearts = new("feeding_hearts", 256, 160, HeartsPicture);
    public static readonly BundleArt Frown = new("feeding_frown", 128, 96, FrownPicture);
    public static readonly BundleArt Hand = new("feeding_hand", 1024, 256, HandPicture);

    /// <summary>
    /// Returns a new paint that the caller disposes. Half of the width falls outside the outline,
    /// which counts for shapes close to the canvas edge.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void GrovePicture(SKCanvas c)
    {
        // The middle colour sits at 0.6 of the height, about y = 307, so the warm tone appears in
        // the lowest part, of which the meadow covers a good deal.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 512), [new SKColor(196, 236, 214), new SKColor(232, 248, 222), new SKColor(255, 242, 214)], [0, 0.6f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 1024, 512, p);
        using var sun = Fill(new SKColor(255, 246, 200, 190));
        c.DrawCircle(840, 70, 44, sun);
        // bamboo stalks, pale ones far away and greener ones near
        var r = new Random(7);
        // Each pair is the middle of a stalk and its shade, 0 for pale and thin, 1 for greener and
        // wide. The list's order is the painting order: leaves at 930 reach out to 1008 and pass
        // behind the stalk at 990, which comes later.
        foreach (var (x0, shade) in new[] { (40f, 0), (150f, 1), (250f, 0), (610f, 1), (720f, 0), (930f, 1), (990f, 0), (360f, 1), (480f, 0) })
        {
            var green = shade == 0 ? new SKColor(168, 214, 150) : new SKColor(128, 196, 116);
            var width = shade == 0 ? 22f : 30f;
            using var stalk = Fill(green);
            // The stalk begins above the canvas, and its rounded foot at 400 is hidden once the
            // meadow is painted over it.
            c.DrawRoundRect(new SKRect(x0 - width / 2, -10, x0 + width / 2, 400), width / 2, width / 2, stalk);
            // The cast to byte would wrap round below zero, so a stalk colour needs at least 30 in
            // each channel. The smallest here is 116, which gives 86.
            using var node = Stroke(5, new SKColor((byte)(green.Red - 30), (byte)(green.Green - 30), (byte)(green.Blue - 30)));
            // The first node lies between 40 and 80 and the next ones 70 to 90 further down, so
            // the number of nodes, and of random draws, differs from stalk to stalk. The ends are
            // drawn in by 3, which keeps the round caps of 2.5 inside the stalk.
            for (var y = 40f + (float)r.NextDouble() * 40; y < 380; y += 70 + (float)r.NextDouble() * 20)
                c.DrawLine(x0 - width / 2 + 3, y, x0 + width / 2 - 3, y, node);
            using var leaf = Fill(new SKColor((byte)(green.Red - 20), (byte)(green.Green - 6), (byte)(green.Blue - 24)));
            for (var k = 0; k < 3; k++)
            {
                var y = 60 + (float)r.NextDouble() * 260;
                // Leaves go right, left, right for k = 0, 1, 2.
                var side = k % 2 == 0 ? 1 : -1;
                using var path = new SKPathBuilder();
                path.MoveTo(x0, y);
                // The upper curve runs out to the tip, 78 to the side and 8 up, and the next one
                // comes back lower down, which gives a pointed leaf.
                path.QuadTo(x0 + side * 40, y - 26, x0 + side * 78, y - 8);
                path.QuadTo(x0 + side * 40, y + 6, x0, y);
                c.DrawPath(path, leaf);
            }
        }
        // the meadow
        using (var back = Fill(new SKColor(170, 220, 120)))
        using (var path = new SKPathBuilder())
        {
            // The curve is the hill's upper edge; the lines through the two bottom corners close
            // it into an area that can be filled.
            path.MoveTo(0, 370); path.CubicTo(260, 330, 520, 390, 1024, 350); path.LineTo(1024, 512); path.LineTo(0, 512); path.Close();
            c.DrawPath(path, back);
        }
        using (var front = Fill(new SKColor(132, 200, 100)))
        using (var path = new SKPathBuilder())
        {
            // Starts some 50 to 60 lower than the back meadow and is painted over it, so a strip
            // of the back one stays visible.
            path.MoveTo(0, 420); path.CubicTo(300, 400, 700, 450, 1024, 410); path.LineTo(1024, 512); path.LineTo(0, 512); path.Close();
            c.DrawPath(path, front);
        }
        using var flower = Fill(new SKColor(255, 236, 150));
        using var flower2 = Fill(new SKColor(255, 196, 210));
        for (var i = 0; i < 14; i++)
        {
            var x = (float)r.NextDouble() * 1024;
            // Heights from 430 to 500 keep the flowers' centres on the front meadow.
            var y = 430 + (float)r.NextDouble() * 70;
            c.DrawCircle(x, y, 5, i % 2 == 0 ? flower : flower2);
        }
    }

    private static void CushionPicture(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(90, 150, 80, 90));
        // Painted first, so just the part that spreads beyond the cushion shows as a shadow on the
        // grass.
        c.DrawOval(256, 120, 240, 34, shadow);
        using var body = Fill(new SKColor(255, 176, 120));
        c.DrawRoundRect(new SKRect(20, 40, 492, 130), 46, 46, body);
        using var top = Fill(new SKColor(255, 206, 150));
        c.DrawRoundRect(new SKRect(40, 34, 472, 84), 26, 26, top);
        using var button = Fill(new SKColor(240, 140, 100));
        c.DrawCircle(256, 60, 9, button);
    }

    private static void BodyPicture(SKCanvas c)
    {
        // the legs, sitting, with round pink paw pads
        using var patch = Fill(Patch);
        // The legs come before the body, whose oval covers their inner parts, so the panda seems
        // to sit with its feet to the sides.
        c.DrawOval(120, 410, 92, 62, patch);
        c.DrawOval(392, 410, 92, 62, patch);
        using var pad = Fill(Blush);
        c.DrawOval(100, 420, 36, 30, pad);
        c.DrawOval(412, 420, 36, 30, pad);
        // the round white body
        using var fur = Fill(Fur);
        c.DrawOval(256, 250, 190, 200, fur);
        using var edge = Stroke(6, new SKColor(226, 220, 214));
        // The outline separates the nearly white fur from a light background.
        c.DrawOval(256, 250, 190, 200, edge);
        using var belly = Fill(new SKColor(255, 240, 226));
        c.DrawOval(256, 290, 120, 130, belly);
        // the shoulders and arms resting on the tummy
        using (var path = new SKPathBuilder())
        {
            // The left arm. The right arm below is its mirror image about x = 256: each pair of x
            // values adds up to 512, as with 70 and 442, so both must be changed together.
            path.MoveTo(70, 120); path.CubicTo(40, 200, 70, 300, 160, 330);
            path.CubicTo(200, 340, 220, 300, 190, 270); path.CubicTo(150, 240, 140, 170, 170, 100); path.Close();
            c.DrawPath(path, patch);
        }
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(442, 120); path.CubicTo(472, 200, 442, 300, 352, 330);
            path.CubicTo(312, 340, 292, 300, 322, 270); path.CubicTo(362, 240, 372, 170, 342, 100); path.Close();
            c.DrawPath(path, patch);
        }
        // Joins the two arms across the top of the chest, between their upper ends at x = 170 and
        // 342.
        c.DrawRect(150, 40, 212, 70, patch);
    }

    /// <summary>
    /// The ears are painted before the face so that its oval hides their lower parts. The eyes have
    /// just their whites here, as the pupils and the open mouth are pictures of their own.
    /// </summary>
    private static void HeadPicture(SKCanvas c)
    {
        using var patch = Fill(Patch);
        // ears
        c.DrawCircle(110, 90, 70, patch);
        c.DrawCircle(402, 90, 70, patch);
        using var inner = Fill(new SKColor(110, 96, 110));
        c.DrawCircle(112, 92, 34, inner);
        c.DrawCircle(400, 92, 34, inner);
        // the face
        using var fur = Fill(Fur);
        c.DrawOval(256, 250, 220, 186, fur);
        using var edge = Stroke(6, new SKColor(226, 220, 214));
        c.DrawOval(256, 250, 220, 186, edge);
        // eye patches, tilted
        foreach (var (x, angle) in new[] { (170f, 24f), (342f, -24f) })
        {
            // The canvas is turned about the patch's own centre and then restored; without that,
            // the second turn would add to the first and the rest of the face would be tilted too.
            // At 24 degrees the left patch leans its top towards the nose, and -24 mirrors it on
            // the right.
            c.Save();
            c.RotateDegrees(angle, x, 220);
            c.DrawOval(x, 220, 52, 70, patch);
            c.Restore();
        }
        // the whites of the eyes (the pupils are apart)
        using var white = Fill(SKColors.White);
        c.DrawCircle(176, 214, 28, white);
        c.DrawCircle(336, 214, 28, white);
        // nose and a gentle smile
        using var nose = Fill(Ink);
        c.DrawOval(256, 292, 28, 18, nose);
        using var shine = Fill(new SKColor(255, 255, 255, 150));
        c.DrawOval(248, 286, 9, 5, shine);
        using var smile = Stroke(7, Ink);
        using (var path = new SKPathBuilder())
        {
            // One path holds two separate lines: a short one down from the nose, and a smile of
            // two arcs that meet at its lower end, (256, 322).
            path.MoveTo(256, 308); path.LineTo(256, 322);
            path.MoveTo(222, 322); path.QuadTo(238, 344, 256, 322); path.QuadTo(274, 344, 290, 322);
            c.DrawPath(path, smile);
        }
        using var blush = Fill(Blush.WithAlpha(170));
        c.DrawOval(118, 300, 34, 20, blush);
        c.DrawOval(394, 300, 34, 20, blush);
    }

    private static void PupilPicture(SKCanvas c)
    {
        using var p = Fill(Ink);
        c.DrawCircle(32, 32, 28, p);
        using var glint = Fill(SKColors.White);
        // The glint is off centre to the upper left, so turning or mirroring the sprite would move
        // the light as well.
        c.DrawCircle(22, 22, 9, glint);
    }

    private static void MouthPicture(SKCanvas c)
    {
        using var mouth = Fill(new SKColor(150, 54, 70));
        c.DrawOval(80, 64, 70, 56, mouth);
        using var tongue = Fill(new SKColor(255, 128, 140));
        c.DrawOval(80, 92, 44, 26, tongue);
        using var edge = Stroke(7, Ink);
        // The outline is drawn last and so stays whole above the mouth and the tongue.
        c.DrawOval(80, 64, 70, 56, edge);
    }

    private static void HeartsPicture(SKCanvas c)
    {
        // Draws one heart around (x, y), with all distances scaled by s, and disposes its own
        // paint and path. The lower tip is at y + 0.9 * s and the notch at y - 0.3 * s: for y = 90
        // and s = 44 that is 129.6 and 76.8. The curves do not reach their control points, so each
        // side is about 0.73 * s wide, not 1.3 * s.
        void Heart(float x, float y, float s, SKColor col)
        {
            using var p = Fill(col);
            using var path = new SKPathBuilder();
            path.MoveTo(x, y + s * 0.9f);
            path.CubicTo(x - s * 1.3f, y, x - s * 0.6f, y - s * 0.9f, x, y - s * 0.3f);
            path.CubicTo(x + s * 0.6f, y - s * 0.9f, x + s * 1.3f, y, x, y + s * 0.9f);
            c.DrawPath(path, p);
        }
        Heart(70, 90, 44, new SKColor(255, 110, 140));
        Heart(180, 70, 56, new SKColor(255, 90, 120));
        Heart(130, 130, 24, new SKColor(255, 160, 180));
    }

    private static void FrownPicture(SKCanvas c)
    {
        // a little grey cloud of "yuck" with squiggles
        using var cloud = Fill(new SKColor(190, 200, 214));
        // The overlapping shapes share one solid colour and have no outline, so they merge into a
        // single cloud.
        c.DrawCircle(40, 56, 26, cloud);
        c.DrawCircle(70, 42, 30, cloud);
        c.DrawCircle(96, 58, 24, cloud);
        c.DrawOval(66, 66, 52, 18, cloud);
        using var squiggle = Stroke(5, new SKColor(110, 120, 140));
        using var path = new SKPathBuilder();
        // The control points lie above, below and again above the line y = 56, which makes three
        // waves; each wave swings 6 from the line, half the distance to its control point.
        path.MoveTo(36, 56); path.QuadTo(46, 44, 56, 56); path.QuadTo(66, 68, 76, 56); path.QuadTo(86, 44, 96, 56);
        c.DrawPath(path, squiggle);
    }

    private static void HandPicture(SKCanvas c)
    {
        // a long striped sleeve from beyond the left edge and an open palm facing up on the right
        const float o = 512; // the palm's part starts here
        using var sleeve = Fill(new SKColor(120, 176, 240));
        // The sleeve starts at -10 so that no edge shows on the left, and ends at o + 280 = 792,
        // beneath the cuff that begins at 782.
        c.DrawRect(-10, 150, o + 290, 80, sleeve);
        c.DrawRoundRect(new SKRect(o + 200, 150, o + 300, 230), 36, 36, sleeve);
        using var stripe = Fill(new SKColor(255, 255, 255, 150));
        // Thirteen stripes, the last from 740 to 762, which stops short of the cuff.
        for (var x = 20f; x < o + 280; x += 60) c.DrawRect(x, 150, 22, 80, stripe);
        using var cuff = Fill(new SKColor(255, 214, 110));
        c.DrawRoundRect(new SKRect(o + 270, 140, o + 316, 240), 18, 18, cuff);
        using var skin = Fill(new SKColor(255, 214, 180));
        using var skinEdge = Stroke(5, new SKColor(230, 170, 140));
        // the palm: a wide rounded cup
        using (var palm = new SKPathBuilder())
        {
            // The outline runs along the underside to the fingertips, curls over them and comes
            // back along the hollow of the palm. Midway the underside is near y = 217 and the
            // hollow near 186, so the hand is about 31 thick there. It starts at o + 310, inside
            // the cuff that ends at o + 316, so no gap shows at the wrist.
            palm.MoveTo(o + 310, 160);
            palm.CubicTo(o + 330, 232, o + 480, 236, o + 500, 170);
            palm.CubicTo(o + 506, 150, o + 490, 146, o + 482, 158);
            palm.CubicTo(o + 440, 196, o + 360, 196, o + 322, 150);
            palm.Close();
            c.DrawPath(palm, skin);
            c.DrawPath(palm, skinEdge);
        }
        // the thumb
        c.DrawOval(o + 330, 150, 22, 16, skin);
        // The thumb comes after the palm's outline and covers part of it, so its own edge is drawn
        // on top to set it apart.
        c.DrawOval(o + 330, 150, 22, 16, skinEdge);
    }
}
