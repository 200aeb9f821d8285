/*
 * Paints the pictures of the icon stage with Skia. Each field joins a name and a pixel size to a
 * draw method, which runs only when BundleArt makes the PNG, not when the field is set up. The
 * draw methods use fixed pixel coordinates with y running downwards, so a picture's size and its
 * drawing must change together. Shapes are laid down from back to front, and later ones
 * deliberately cover the rough ends of earlier ones. IconsContent then stretches the pictures to
 * scene sizes and places the girl's parts over each other.
 */
using SkiaSharp;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The pictures of the icon stage, flat and rounded in warm colours: the theatre (back wall, boards, red
/// curtains with gold trim, the scalloped valance), the presenter girl in parts (body, head, waving arm), her
/// wooden plate and the icon button.
/// </summary>
internal static class StageArt
{
    /// <summary>
    /// The plate's text in IconsContent uses the same three numbers written out separately, so a
    /// change here does not reach it.
    /// </summary>
    public static readonly SKColor Ink = new(70, 52, 60);
    public static readonly SKColor CurtainRed = new(214, 58, 70);
    public static readonly SKColor CurtainDark = new(168, 36, 56);
    public static readonly SKColor Gold = new(255, 196, 64);

    /// <summary>
    /// The name becomes the file's path in the bundle, and BundleArt.In returns whatever sprite
    /// already lies there. Two pictures with one name would therefore both show the first one
    /// added.
    /// </summary>
    public static readonly BundleArt BackWall = new("stage_wall", 512, 256, Wall);
    public static readonly BundleArt Boards = new("stage_boards", 512, 96, Floor);
    /// <summary>
    /// Drawn half as wide as high but shown at 9.6 by 10.6, so widths come out about 1.8 times as
    /// stretched as heights; the folds are drawn narrow accordingly.
    /// </summary>
    public static readonly BundleArt Curtain = new("stage_curtain", 256, 512, CurtainPanel);
    public static readonly BundleArt Valance = new("stage_valance", 512, 96, ValanceStrip);
    public static readonly BundleArt GirlBody = new("stage_girl_body", 256, 320, Body);
    public static readonly BundleArt GirlHead = new("stage_girl_head", 256, 256, Head);
    public static readonly BundleArt GirlArm = new("stage_girl_arm", 64, 160, Arm);
    public static readonly BundleArt Plate = new("stage_plate", 520, 200, PlateBoard);
    public static readonly BundleArt IconButton = new("stage_icon", 200, 200, IconCard);
    public static readonly BundleArt Tick = new("stage_tick", 96, 96, c => Mark(c, new SKColor(108, 196, 72), true));
    public static readonly BundleArt Cross = new("stage_cross", 96, 96, c => Mark(c, new SKColor(244, 96, 84), false));
    public static readonly BundleArt Spot = new("stage_spot", 256, 128, SpotLight);

    /// <summary>
    /// Round caps reach half the stroke width past each end, which lets a single thick line serve
    /// as an arm or leg with a rounded end. The caller disposes the paint.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void Wall(SKCanvas c)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(92, 60, 120), new SKColor(60, 40, 90)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 512, 256, p);
        using var star = Fill(new SKColor(255, 240, 200, 70));
        // The fixed seed repeats the same stars on each drawing, so the wall does not change from
        // one build to the next. Their centres stay above y 200, away from the bottom strip that
        // the boards cover.
        var r = new Random(5);
        for (var i = 0; i < 40; i++) c.DrawCircle(r.Next(512), r.Next(200), 1.5f + (float)r.NextDouble() * 2.5f, star);
    }

    private static void Floor(SKCanvas c)
    {
        using (var wood = Fill(new SKColor(214, 150, 92))) c.DrawRect(0, 0, 512, 96, wood);
        using (var edge = Fill(new SKColor(176, 110, 64))) c.DrawRect(0, 0, 512, 14, edge);
        using var line = Stroke(3, new SKColor(186, 122, 74));
        // Eight slanted joints, starting at x 32 and then every 64 pixels, each leaning 18 pixels
        // to the left. They begin at y 18 to stay clear of the darker front edge, which is 14
        // high.
        for (var x = 32; x < 512; x += 64) c.DrawLine(x, 18, x - 18, 96, line);
        c.DrawLine(0, 56, 512, 56, line);
    }

    private static void CurtainPanel(SKCanvas c)
    {
        using (var red = Fill(CurtainRed)) c.DrawRect(0, 0, 256, 512, red);
        using var fold = Fill(CurtainDark);
        // Folds start at x 16, 72, 128, 184 and 240; the last runs over the right edge and is cut
        // off by the canvas. The shine strips below use the same step of 56 from x 44, which
        // places them between the folds.
        for (var x = 16; x < 256; x += 56)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(x, 0); path.CubicTo(x + 14, 160, x - 10, 340, x + 6, 512); path.LineTo(x + 22, 512); path.CubicTo(x + 6, 340, x + 30, 160, x + 18, 0); path.Close();
            c.DrawPath(path, fold);
        }
        using var shine = Fill(new SKColor(255, 255, 255, 36));
        for (var x = 44; x < 256; x += 56) c.DrawRect(x, 0, 6, 512, shine);
        using var trim = Fill(Gold);
        c.DrawRect(0, 488, 256, 24, trim);
    }

    private static void ValanceStrip(SKCanvas c)
    {
        using var red = Fill(CurtainDark);
        using var path = new SKPathBuilder();
        path.MoveTo(0, 0); path.LineTo(512, 0); path.LineTo(512, 56);
        // Walks back from right to left in eight scallops of 64 pixels. A quadratic curve reaches
        // only halfway to its control point, so with ends at 56 and control at 96 the lowest point
        // is 76, well inside the 96-pixel picture.
        for (var x = 512; x > 0; x -= 64) path.QuadTo(x - 32, 96, x - 64, 56);
        path.Close();
        c.DrawPath(path, red);
        using var trim = Stroke(8, Gold);
        using var edge = new SKPathBuilder();
        edge.MoveTo(0, 56);
        // Follows the scallops from left to right with a control point at 92, so its lowest point
        // is 74. The stroke of 8 covers 70 to 78 there and hides the red edge at 76.
        for (var x = 0; x < 512; x += 64) edge.QuadTo(x + 32, 92, x + 64, 56);
        c.DrawPath(edge, trim);
        using var dot = Fill(Gold);
        for (var x = 32; x < 512; x += 64) c.DrawCircle(x, 30, 7, dot);
    }

    private static void Body(SKCanvas c)
    {
        var skin = new SKColor(255, 214, 178);
        // The legs begin at y 220, above the hem, so the dress painted afterwards hides their
        // upper ends.
        using (var leg = Stroke(22, skin)) { c.DrawLine(104, 220, 100, 292, leg); c.DrawLine(152, 220, 156, 292, leg); }
        using (var shoe = Fill(new SKColor(214, 58, 96))) { c.DrawOval(92, 300, 26, 14, shoe); c.DrawOval(164, 300, 26, 14, shoe); }
        using (var dress = Fill(new SKColor(255, 140, 170)))
        {
            using var p = new SKPathBuilder();
            p.MoveTo(96, 40); p.LineTo(160, 40); p.LineTo(214, 236); p.QuadTo(128, 262, 42, 236); p.Close();
            c.DrawPath(p, dress);
        }
        using (var belt = Fill(new SKColor(255, 214, 96))) c.DrawRoundRect(new SKRect(90, 100, 166, 116), 8, 8, belt);
        using (var dotP = Fill(new SKColor(255, 255, 255, 150)))
            foreach (var (x, y) in new[] { (100f, 160f), (140f, 150f), (170f, 200f), (80f, 210f), (124f, 226f), (150f, 188f) }) c.DrawCircle(x, y, 7, dotP);
        // Only the left arm belongs to the body. The other is the separate GirlArm picture, so
        // that it can turn on its own pivot.
        using (var arm = Stroke(20, skin)) c.DrawLine(92, 56, 62, 150, arm);
        using (var hand = Fill(skin)) c.DrawCircle(60, 156, 14, hand);
        using (var collar = Fill(SKColors.White)) c.DrawOval(128, 42, 34, 12, collar);
    }

    private static void Head(SKCanvas c)
    {
        var hair = new SKColor(140, 84, 52);
        using (var h = Fill(hair))
        {
            // The hair goes down first as a full disc with two bunches; the face then covers its
            // middle, and the fringe is painted over the face again.
            c.DrawCircle(44, 132, 34, h); c.DrawCircle(212, 132, 34, h);
            c.DrawCircle(128, 118, 92, h);
        }
        using (var bow = Fill(new SKColor(255, 214, 96))) { c.DrawCircle(44, 96, 14, bow); c.DrawCircle(212, 96, 14, bow); }
        using (var face = Fill(new SKColor(255, 220, 186))) c.DrawOval(128, 140, 76, 78, face);
        using (var fringe = Fill(hair))
        {
            using var p = new SKPathBuilder();
            // The outline runs over the top of the head and comes back along a lower curve,
            // leaving a crescent that covers the forehead but not the eyes.
            p.MoveTo(50, 120); p.QuadTo(90, 40, 128, 50); p.QuadTo(170, 40, 206, 120); p.QuadTo(170, 84, 128, 96); p.QuadTo(90, 84, 50, 120); p.Close();
            c.DrawPath(p, fringe);
        }
        using (var eye = Fill(Ink)) { c.DrawOval(100, 142, 10, 13, eye); c.DrawOval(156, 142, 10, 13, eye); }
        using (var glint = Fill(SKColors.White)) { c.DrawCircle(103, 137, 4, glint); c.DrawCircle(159, 137, 4, glint); }
        using (var cheek = Fill(new SKColor(255, 150, 150, 150))) { c.DrawOval(82, 172, 14, 9, cheek); c.DrawOval(174, 172, 14, 9, cheek); }
        using var smile = Stroke(6, new SKColor(200, 70, 90));
        using var s = new SKPathBuilder();
        s.MoveTo(108, 178); s.QuadTo(128, 196, 148, 178);
        c.DrawPath(s, smile);
    }

    private static void Arm(SKCanvas c)
    {
        var skin = new SKColor(255, 214, 178);
        // Drawn pointing straight up, which is why a rotation of 0 means a raised arm and ArmDown
        // is 200. The shoulder end at y 150 is 10 pixels above the picture's bottom, about 0.08
        // units at the size shown, and that lands on the pivot in Presenter.
        using (var arm = Stroke(20, skin)) c.DrawLine(32, 150, 32, 40, arm);
        using (var hand = Fill(skin)) c.DrawCircle(32, 28, 18, hand);
        using (var sleeve = Fill(new SKColor(255, 140, 170))) c.DrawRoundRect(new SKRect(14, 120, 50, 160), 12, 12, sleeve);
    }

    private static void PlateBoard(SKCanvas c)
    {
        // The posts come first so that the board covers their tops and only the feet show below
        // it.
        using (var post = Fill(new SKColor(150, 96, 56))) { c.DrawRect(80, 150, 24, 50, post); c.DrawRect(416, 150, 24, 50, post); }
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawRoundRect(new SKRect(12, 16, 512, 176), 36, 36, shadow);
        using (var rim = Fill(new SKColor(176, 112, 64))) c.DrawRoundRect(new SKRect(6, 6, 506, 166), 36, 36, rim);
        using (var face = Fill(new SKColor(255, 244, 222))) c.DrawRoundRect(new SKRect(22, 22, 490, 150), 26, 26, face);
        using var nail = Fill(new SKColor(150, 96, 56));
        foreach (var (x, y) in new[] { (40f, 40f), (472f, 40f), (40f, 132f), (472f, 132f) }) c.DrawCircle(x, y, 6, nail);
    }

    private static void IconCard(SKCanvas c)
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 50))) c.DrawRoundRect(new SKRect(12, 18, 194, 196), 40, 40, shadow);
        // Sits 6 pixels left of the shadow and ends 8 above it, which leaves a dark edge at the
        // right and bottom. The face is inset 10 pixels from this rim.
        using (var rim = Fill(new SKColor(255, 170, 50))) c.DrawRoundRect(new SKRect(6, 6, 188, 188), 40, 40, rim);
        using (var face = Fill(new SKColor(255, 250, 238))) c.DrawRoundRect(new SKRect(16, 16, 178, 178), 32, 32, face);
    }

    private static void SpotLight(SKCanvas c)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(128, 64), 128, [new SKColor(255, 250, 210, 110), new SKColor(255, 250, 210, 0)], SKShaderTileMode.Clamp) };
        // Halving the height about the centre turns the circle of radius 128 into an ellipse that
        // just fills the 256 by 128 picture. The gradient is squashed with it and reaches zero
        // alpha at the rim, so the light has no hard edge.
        c.Save(); c.Scale(1, 0.5f, 128, 64); c.DrawCircle(128, 64, 128, p); c.Restore();
    }

    private static void Mark(SKCanvas c, SKColor colour, bool tick)
    {
        // Radius 46 leaves 2 pixels free around the disc in the 96-pixel picture, and the coloured
        // disc of 38 leaves a white ring of 8 that sets the mark off from the icon beneath.
        using (var rim = Fill(SKColors.White)) c.DrawCircle(48, 48, 46, rim);
        using (var face = Fill(colour)) c.DrawCircle(48, 48, 38, face);
        using var sign = Stroke(11, SKColors.White);
        if (tick)
        {
            using var p = new SKPathBuilder();
            p.MoveTo(28, 50); p.LineTo(43, 64); p.LineTo(68, 34);
            c.DrawPath(p, sign);
        }
        else
        {
            c.DrawLine(32, 32, 64, 64, sign);
            c.DrawLine(64, 32, 32, 64, sign);
        }
    }
}
