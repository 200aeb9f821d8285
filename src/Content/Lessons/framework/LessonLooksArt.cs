/*
 * Paints the lesson pictures with SkiaSharp on small fixed-size canvases and offers each one as a
 * sprite property. A property passes a name and a drawing function to Get, which hands both to
 * DrawnSprites. The drawing functions return textures made through VectorArt.Draw, and several
 * pictures share one, such as Dot or Star, with different colours. Coordinates are canvas pixels
 * with y growing downward, and later shapes cover earlier ones, so the order of the drawing calls
 * is the layering.
 */
using SkiaSharp;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The pictures of the lesson looks, drawn once as flat rounded vector shapes in the lesson screen's warm
/// colours: the marks (question, tick, cross) and the question mark's tail, the tablet with its balls and
/// pass star, the hint finger, the particles' little pictures and the tools' panel.
/// </summary>
internal static class LessonLooksArt
{

    public static readonly SKColor Cream = new(255, 250, 238);
    /// <summary>
    /// Black at an alpha of 40 of 255, about 16%, so whatever lies behind still shows through.
    /// </summary>
    public static readonly SKColor Shadow = new(0, 0, 0, 40);
    public static readonly SKColor Orange = new(255, 170, 50);
    public static readonly SKColor Green = new(108, 196, 72);
    public static readonly SKColor Coral = new(244, 96, 84);
    public static readonly SKColor Gold = new(255, 204, 40);
    public static readonly SKColor Skin = new(255, 214, 178);

    /// <summary>
    /// The drawing function is only passed along here, not run. The name identifies the picture, so
    /// each needs a name of its own even where two share a drawing function.
    /// </summary>
    public static Sprite MarkUnknown => Get("mark_unknown", () => Mark(new SKColor(120, 150, 255), new SKColor(80, 104, 214), Question));
    public static Sprite MarkAccept => Get("mark_accept", () => Mark(Green, new SKColor(70, 150, 48), Tick));
    public static Sprite MarkReject => Get("mark_reject", () => Mark(Coral, new SKColor(200, 64, 60), Cross));
    public static Sprite MarkTail => Get("mark_tail", Tail);
    public static Sprite TabletPanel => Get("tablet_panel", Panel);
    public static Sprite Ball => Get("tablet_ball", () => Dot(Orange, new SKColor(255, 230, 150)));
    public static Sprite StarEmpty => Get("tablet_star_empty", () => Star(new SKColor(220, 210, 190), new SKColor(190, 178, 156)));
    public static Sprite StarFull => Get("tablet_star_full", () => Star(Gold, new SKColor(232, 150, 20)));
    public static Sprite Finger => Get("hint_finger", Hand);
    /// <summary>
    /// Painted white so that the colour of a particle comes from the effect's start colours; one
    /// picture then serves gold, pink and green effects alike.
    /// </summary>
    public static Sprite Sparkle => Get("particle_sparkle", () => SmallStar(SKColors.White));
    public static Sprite Puff => Get("particle_puff", Cloud);
    public static Sprite Frown => Get("particle_frown", FrownFace);
    public static Sprite Ring => Get("particle_ring", TapRing);
    public static Sprite Confetti => Get("particle_confetti", () => Rounded(SKColors.White));
    public static Sprite Note => Get("particle_note", MusicNote);
    public static Sprite Drop => Get("particle_drop", Droplet);
    public static Sprite Spark => Get("particle_spark", () => Dot(new SKColor(150, 220, 255), SKColors.White));
    public static Sprite ToolsTray => Get("tools_tray", Tray);
    public static Sprite ScrollArrow => Get("tools_arrow", Arrow);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);

    /// <summary>A round badge with a lip and a shine, its sign drawn in white.</summary>
    private static Texture Mark(SKColor top, SKColor lip, Action<SKCanvas> sign) => VectorArt.Draw(160, 160, c =>
    {
        // Layers from back to front: a shadow 6 pixels lower, a white disc whose radius of 72
        // leaves a rim round the 62 of the coloured ones, the lip, the face 5 pixels higher so
        // that a crescent of lip shows below, and the shine. The sign comes last so that nothing
        // covers it.
        using (var p = Fill(Shadow)) c.DrawCircle(80, 86, 70, p);
        using (var p = Fill(SKColors.White)) c.DrawCircle(80, 80, 72, p);
        using (var p = Fill(lip)) c.DrawCircle(80, 82, 62, p);
        using (var p = Fill(top)) c.DrawCircle(80, 77, 62, p);
        using (var p = Fill(new SKColor(255, 255, 255, 70))) c.DrawOval(new SKRect(48, 26, 112, 54), p);
        sign(c);
    });

    private static void Question(SKCanvas c)
    {
        using var s = Stroke(17, SKColors.White);
        using var b = new SKPathBuilder();
        // The first curve arches from the left end over the top to the right, and the second
        // swings back to the middle and ends at y 98. The dot is a separate filled circle from 110
        // to 130, which leaves the gap below the stem.
        b.MoveTo(58, 60);
        b.CubicTo(58, 34, 102, 34, 102, 60);
        b.CubicTo(102, 80, 80, 78, 80, 98);
        using var path = b.Detach();
        c.DrawPath(path, s);
        using var f = Fill(SKColors.White);
        c.DrawCircle(80, 120, 10, f);
    }

    private static void Tick(SKCanvas c)
    {
        using var s = Stroke(20, SKColors.White);
        using var b = new SKPathBuilder();
        // The path stays open; closing it would draw a third side and turn the tick into a
        // triangle.
        b.MoveTo(48, 80);
        b.LineTo(72, 104);
        b.LineTo(114, 56);
        using var path = b.Detach();
        c.DrawPath(path, s);
    }

    private static void Cross(SKCanvas c)
    {
        using var s = Stroke(20, SKColors.White);
        // The two diagonals meet at (80, 78), near the centre of the badge's face at (80, 77).
        c.DrawLine(56, 54, 104, 102, s);
        c.DrawLine(104, 54, 56, 102, s);
    }

    /// <summary>The question mark's tail: a rounded triangle pointing down (the holder turns it).</summary>
    private static Texture Tail() => VectorArt.Draw(64, 64, c =>
    {
        using var b = new SKPathBuilder();
        // Wide at the top with its tip at the bottom. RegisterMarks computes the rotation of each
        // tail from this downward direction, so turning the drawing would misalign the whole ring.
        b.MoveTo(10, 4);
        b.LineTo(54, 4);
        b.LineTo(32, 58);
        b.Close();
        using var path = b.Detach();
        using var p = Fill(SKColors.White);
        c.DrawPath(path, p);
        // The same blue as the lip of the question badge, so the tail and the badge look like one
        // piece.
        using var s = Stroke(6, new SKColor(80, 104, 214));
        c.DrawLine(22, 16, 32, 42, s);
    });

    /// <summary>The tablet: a cream board with a soft shadow and the groove the balls sit in.</summary>
    private static Texture Panel() => VectorArt.Draw(840, 150, c =>
    {
        using (var p = Fill(Shadow)) c.DrawRoundRect(new SKRect(6, 14, 834, 146), 60, 60, p);
        // This tan board reaches 8 pixels lower than the cream one drawn over it, which shows as a
        // lip along the bottom edge.
        using (var p = Fill(new SKColor(236, 190, 120))) c.DrawRoundRect(new SKRect(4, 8, 836, 142), 62, 62, p);
        using (var p = Fill(Cream)) c.DrawRoundRect(new SKRect(4, 2, 836, 134), 62, 62, p);
        // The groove that the ball nodes lie on. BuildTablet repeats its position and width as
        // numbers, so moving it here calls for the same move there.
        using (var p = Fill(new SKColor(240, 226, 204))) c.DrawRoundRect(new SKRect(60, 46, 700, 94), 24, 24, p);
        // A darker strip over the top 12 pixels of the groove, which makes it look sunken.
        using (var p = Fill(new SKColor(226, 208, 182))) c.DrawRoundRect(new SKRect(60, 46, 700, 58), 12, 12, p);
    });

    private static Texture Dot(SKColor color, SKColor shine) => VectorArt.Draw(64, 64, c =>
    {
        using (var p = Fill(color)) c.DrawCircle(32, 32, 30, p);
        // The shine sits up and to the left of the centre, suggesting light from that side.
        using (var p = Fill(shine)) c.DrawOval(new SKRect(16, 10, 40, 26), p);
    });

    /// <summary>
    /// Returns a closed five-pointed star; the caller owns the path and disposes it.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up, and advances 36 degrees per point. Even
            // points take the outer radius and odd ones the inner: for centre 64, 64 with radii 58
            // and 27, point 0 is (64, 6) and point 5 is (64, 91).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        return b.Detach();
    }

    private static Texture Star(SKColor color, SKColor lip) => VectorArt.Draw(128, 128, c =>
    {
        // The lip star is a little larger and 4 pixels lower than the face, so its edge shows
        // mostly underneath.
        using var outer = StarPath(64, 68, 60, 28);
        using (var p = Fill(lip)) c.DrawPath(outer, p);
        using var top = StarPath(64, 64, 58, 27);
        using (var p = Fill(color)) c.DrawPath(top, p);
        using var s = Stroke(7, SKColors.White.WithAlpha(200));
        // Round joins keep the outline from shooting out at the sharp tips; the top tip is at y 6
        // and the stroke reaches 3.5 further, just inside the canvas.
        s.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(top, s);
    });

    private static Texture SmallStar(SKColor color) => VectorArt.Draw(64, 64, c =>
    {
        using var path = StarPath(32, 32, 30, 11);
        using var p = Fill(color);
        c.DrawPath(path, p);
    });

    /// <summary>A cartoon hand pointing up with its index finger, with a dark outline so it reads on any backdrop.</summary>
    private static Texture Hand() => VectorArt.Draw(200, 240, c =>
    {
        // One closed outline, starting at the index finger and running clockwise over the
        // knuckles, the wrist and the thumb. Shadow, skin and outline all reuse it, so they cannot
        // drift apart. FingerNode's pivot is measured from the fingertip, so moving the tip means
        // changing the pivot too.
        using var b = new SKPathBuilder();
        b.MoveTo(78, 30);
        b.CubicTo(78, 8, 110, 8, 110, 30);
        b.LineTo(110, 110);
        b.CubicTo(120, 98, 146, 100, 146, 118);
        b.CubicTo(158, 108, 182, 114, 180, 134);
        b.LineTo(176, 176);
        b.CubicTo(172, 214, 150, 232, 116, 232);
        b.LineTo(96, 232);
        b.CubicTo(66, 232, 48, 214, 38, 190);
        b.LineTo(18, 140);
        b.CubicTo(12, 122, 34, 112, 46, 126);
        b.LineTo(78, 160);
        b.Close();
        using var path = b.Detach();
        using (var p = Fill(Shadow))
        {
            // Save and Restore limit the shift to the shadow; without them the skin and the
            // outline would be moved as well.
            c.Save();
            c.Translate(4, 6);
            c.DrawPath(path, p);
            c.Restore();
        }
        using (var p = Fill(Skin)) c.DrawPath(path, p);
        // Drawn after the skin, because a stroke is centred on the path and the fill would cover
        // its inner 4 pixels.
        using (var s = Stroke(8, new SKColor(150, 90, 60))) c.DrawPath(path, s);
        using (var s = Stroke(5, new SKColor(210, 150, 120)))
        {
            c.DrawLine(112, 126, 112, 150, s);
            c.DrawLine(146, 132, 146, 156, s);
        }
        using (var p = Fill(new SKColor(255, 236, 220))) c.DrawRoundRect(new SKRect(84, 18, 104, 40), 8, 8, p);
    });

    private static Texture Cloud() => VectorArt.Draw(96, 96, c =>
    {
        // The three circles are opaque and of one colour, so their overlaps vanish and they read
        // as a single cloud; the bluish circle then shades its lower part.
        using var p = Fill(SKColors.White);
        c.DrawCircle(34, 54, 24, p);
        c.DrawCircle(56, 40, 28, p);
        c.DrawCircle(68, 60, 22, p);
        using var q = Fill(new SKColor(230, 236, 250));
        c.DrawCircle(44, 66, 14, q);
    });

    private static Texture FrownFace() => VectorArt.Draw(128, 128, c =>
    {
        using (var p = Fill(new SKColor(176, 188, 220))) { c.DrawCircle(44, 70, 34, p); c.DrawCircle(70, 52, 38, p); c.DrawCircle(92, 74, 28, p); c.DrawRoundRect(new SKRect(20, 70, 112, 104), 30, 30, p); }
        using (var p = Fill(new SKColor(60, 70, 110))) { c.DrawCircle(52, 68, 7, p); c.DrawCircle(84, 68, 7, p); }
        using var s = Stroke(7, new SKColor(60, 70, 110));
        // Angles run clockwise from the right, so a sweep of 140 from 200 passes over the top at
        // 270 and ends at 340. The ends hang lower than the middle, which makes the mouth a frown.
        c.DrawArc(new SKRect(52, 84, 84, 108), 200, 140, false, s);
    });

    private static Texture TapRing() => VectorArt.Draw(96, 96, c =>
    {
        using var s = Stroke(10, SKColors.White);
        // A stroke of 10 on a radius of 38 covers 33 to 43, which fits the canvas half of 48 and
        // leaves the middle transparent.
        c.DrawCircle(48, 48, 38, s);
    });

    private static Texture Rounded(SKColor color) => VectorArt.Draw(32, 48, c =>
    {
        using var p = Fill(color);
        c.DrawRoundRect(new SKRect(2, 2, 30, 46), 8, 8, p);
    });

    private static Texture MusicNote() => VectorArt.Draw(64, 80, c =>
    {
        using var p = Fill(SKColors.White);
        c.DrawOval(new SKRect(6, 52, 34, 74), p);
        // The stem overlaps the right side of the note head, and the flag starts at the stem's
        // right edge, x 34, so the three white shapes join without a seam.
        c.DrawRect(28, 10, 6, 54, p);
        using var b = new SKPathBuilder();
        b.MoveTo(34, 10);
        b.CubicTo(52, 16, 60, 26, 56, 40);
        b.CubicTo(52, 30, 44, 26, 34, 26);
        b.Close();
        using var flag = b.Detach();
        c.DrawPath(flag, p);
    });

    private static Texture Droplet() => VectorArt.Draw(64, 80, c =>
    {
        using var b = new SKPathBuilder();
        b.MoveTo(32, 4);
        // Starts and ends at the tip (32, 4), and the left half mirrors the right about x 32, for
        // example 58 against 6. Change the curves in pairs to keep the drop even.
        b.CubicTo(44, 26, 58, 40, 58, 54);
        b.CubicTo(58, 70, 46, 78, 32, 78);
        b.CubicTo(18, 78, 6, 70, 6, 54);
        b.CubicTo(6, 40, 20, 26, 32, 4);
        b.Close();
        using var path = b.Detach();
        using var p = Fill(SKColors.White);
        c.DrawPath(path, p);
    });

    /// <summary>The tools' tray at the right edge: rounded on the left, a soft shadow.</summary>
    private static Texture Tray() => VectorArt.Draw(256, 256, c =>
    {
        // The rectangles run to x 300 on a canvas 256 wide, so the right end is cut off and only
        // the left corners appear fully rounded.
        using (var p = Fill(Shadow)) c.DrawRoundRect(new SKRect(4, 12, 300, 252), 70, 70, p);
        using (var p = Fill(new SKColor(255, 250, 238, 240))) c.DrawRoundRect(new SKRect(4, 4, 300, 244), 70, 70, p);
    });

    private static Texture Arrow() => VectorArt.Draw(120, 120, c =>
    {
        using (var p = Fill(new SKColor(255, 190, 70))) c.DrawCircle(60, 60, 54, p);
        using var s = Stroke(14, SKColors.White);
        using var b = new SKPathBuilder();
        // An open chevron with its tip at the top, so it points up as drawn. The Back button uses
        // it as it is, and Forward turns the same picture by half a circle.
        b.MoveTo(36, 70);
        b.LineTo(60, 44);
        b.LineTo(84, 70);
        using var path = b.Detach();
        c.DrawPath(path, s);
    });
}
