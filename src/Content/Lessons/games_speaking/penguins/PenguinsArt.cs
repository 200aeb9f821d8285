/*
 * Paints the penguins game's pictures in code with SkiaSharp. Each static picture joins a resource
 * name and a pixel size to a painter, and the scene builder places these pictures and gives them
 * their size in the world. A painter gets a canvas and draws back to front in fixed pixels or in
 * fractions of its size, so later shapes cover earlier ones. The colours and the stroke helper at
 * the top are shared, while mom and dad come from one painter and the four kids from another.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the penguins game, flat and rounded: a pale winter sky over snowy hills and an ice floe,
/// the mom penguin with her pink bow, the dad with his bobble hat and snow popper, the little kids in
/// coloured scarves, the white word card, the cosy wooden box, the signal lamp's three bulbs and the
/// coloured snowball shot with its starry burst.
/// </summary>
internal static class PenguinsArt
{
    /// <summary>
    /// These colours stand above the pictures because static fields are set in the order they are
    /// written, so a painter finds them ready whenever it runs.
    /// </summary>
    public static readonly SKColor Ink = new(40, 48, 72);
    public static readonly SKColor Body = new(52, 62, 92);
    public static readonly SKColor Belly = new(255, 252, 244);
    public static readonly SKColor Beak = new(255, 170, 60);

    /// <summary>
    /// The two numbers are the canvas width and height that the painter's coordinates rely on. The
    /// scene shows each picture at nearly the same proportions, here 512 by 256 as 30 by 15 units,
    /// so changing one size without the other stretches the drawing.
    /// </summary>
    public static readonly BundleArt Sky = new("penguins_sky", 512, 256, SkyPicture);
    public static readonly BundleArt Floe = new("penguins_floe", 512, 160, FloePicture);
    /// <summary>
    /// The size is given twice, once for the canvas and once for the painter. They must agree, or
    /// the penguin sits off centre or is cut off.
    /// </summary>
    public static readonly BundleArt Mom = new("penguins_mom", 300, 360, c => Penguin(c, 300, 360, PenguinLook.Mom));
    public static readonly BundleArt Dad = new("penguins_dad", 300, 380, c => Penguin(c, 300, 380, PenguinLook.Dad));
    public static readonly BundleArt Popper = new("penguins_popper", 200, 200, PopperPicture);
    /// <summary>
    /// The order matters: the kid template starts with the first picture, and its list of looks is
    /// filled in this order. The entries share one size because Kid has 160 by 190 built in.
    /// </summary>
    public static readonly BundleArt[] Kids =
    [
        new("penguins_kid_red", 160, 190, c => Kid(c, new SKColor(240, 90, 90))),
        new("penguins_kid_blue", 160, 190, c => Kid(c, new SKColor(80, 160, 240))),
        new("penguins_kid_green", 160, 190, c => Kid(c, new SKColor(90, 196, 110))),
        new("penguins_kid_yellow", 160, 190, c => Kid(c, new SKColor(250, 200, 60))),
    ];
    public static readonly BundleArt Card = new("penguins_card", 256, 256, CardPicture);
    public static readonly BundleArt Box = new("penguins_box", 320, 240, BoxPicture);
    public static readonly BundleArt BoxFront = new("penguins_box_front", 320, 120, BoxFrontPicture);
    public static readonly BundleArt LampPost = new("penguins_lamp", 160, 220, LampPicture);
    /// <summary>
    /// The bulb, ball and burst are painted white because the scene gives one picture its red,
    /// yellow or green through the renderer's colour.
    /// </summary>
    public static readonly BundleArt Bulb = new("penguins_bulb", 96, 96, BulbPicture);
    public static readonly BundleArt Ball = new("penguins_ball", 96, 96, BallPicture);
    public static readonly BundleArt Burst = new("penguins_burst", 256, 256, BurstPicture);
    public static readonly BundleArt Snowflake = new("penguins_snowflake", 64, 64, SnowflakePicture);
    /// <summary>
    /// A single even colour at alpha 120 of 255, a little under half opaque, so 8 by 8 pixels can
    /// be stretched over the whole screen without showing any detail.
    /// </summary>
    public static readonly BundleArt Shade = new("penguins_shade", 8, 8, c => { using var p = Fill(new SKColor(24, 34, 60, 120)); c.DrawRect(0, 0, 8, 8, p); });

    /// <summary>
    /// Chooses the accessories in Penguin: Mom gets the bow and scarf, and the other branch draws
    /// the hat.
    /// </summary>
    private enum PenguinLook { Mom, Dad }

    /// <summary>
    /// Makes a new paint that the caller must dispose. The round caps reach half the stroke width
    /// past both ends of a line, so leave that much room at the canvas edge.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void SkyPicture(SKCanvas c)
    {
        // The middle colour is reached at 0.6 of the height, about pixel 154, so the paler part
        // lies low behind the hills.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(150, 206, 250), new SKColor(210, 238, 255), new SKColor(240, 250, 255)], [0, 0.6f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 512, 256, p);
        // The hills are ovals whose lower parts run off the canvas: the first is centred at 220
        // with a radius of 70, so it shows from 150 down to the edge at 256. The paler near hills
        // come second to overlap the far ones.
        using var far = Fill(new SKColor(222, 238, 252));
        c.DrawOval(90, 220, 170, 70, far);
        c.DrawOval(330, 230, 200, 80, far);
        using var near = Fill(new SKColor(246, 252, 255));
        c.DrawOval(210, 250, 190, 60, near);
        c.DrawOval(470, 250, 150, 55, near);
        using var sun = Fill(new SKColor(255, 246, 200, 220));
        c.DrawCircle(440, 50, 26, sun);
    }

    private static void FloePicture(SKCanvas c)
    {
        // The darker slab goes first and the snowy top covers it down to 92, so the part from 92
        // to 160 stays visible as the thickness of the ice.
        using var deep = Fill(new SKColor(150, 206, 236));
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(4, 30, 508, 160), 40, 40);
        c.DrawPath(path, deep);
        using var top = Fill(new SKColor(236, 248, 255));
        c.DrawRoundRect(new SKRect(4, 8, 508, 92), 44, 44, top);
        using var shine = Fill(new SKColor(255, 255, 255));
        c.DrawOval(120, 34, 70, 10, shine);
        c.DrawOval(380, 44, 50, 8, shine);
        // Two strokes share the point (270, 78), and their round caps close the bend.
        using var crack = Stroke(4, new SKColor(190, 224, 244));
        c.DrawLine(240, 60, 270, 78, crack);
        c.DrawLine(270, 78, 300, 70, crack);
    }

    /// <summary>A round, friendly penguin facing the viewer a little to the right.</summary>
    private static void Penguin(SKCanvas c, float w, float h, PenguinLook look)
    {
        // Apart from the feet and the scarf's corner radius, the figure is measured in fractions
        // of w and h, so one painter fits both mom's 360 and dad's 380 pixel height.
        var cx = w / 2;
        // The feet come before the body, which hides their upper edge. The same paint colours the
        // beak near the end, so it has to live until then.
        using var feet = Fill(Beak);
        c.DrawOval(cx - 44, h - 16, 38, 14, feet);
        c.DrawOval(cx + 44, h - 16, 38, 14, feet);
        using var body = Fill(Body);
        c.DrawOval(cx, h * 0.56f, w * 0.42f, h * 0.4f, body);
        // flippers
        using (var flip = new SKPathBuilder())
        {
            // The control point at 0.52 w lies outside the canvas, but the curve swings out only
            // to about 0.46 w, which is 138 of the 150 pixels available on that side.
            flip.MoveTo(cx - w * 0.36f, h * 0.45f);
            flip.QuadTo(cx - w * 0.52f, h * 0.62f, cx - w * 0.42f, h * 0.78f);
            flip.QuadTo(cx - w * 0.34f, h * 0.66f, cx - w * 0.3f, h * 0.5f);
            flip.Close();
            c.DrawPath(flip, body);
        }
        // The mirror image of the flipper above, with the sign of each x offset turned round.
        // Change the two together.
        using (var flip = new SKPathBuilder())
        {
            flip.MoveTo(cx + w * 0.36f, h * 0.45f);
            flip.QuadTo(cx + w * 0.52f, h * 0.62f, cx + w * 0.42f, h * 0.78f);
            flip.QuadTo(cx + w * 0.34f, h * 0.66f, cx + w * 0.3f, h * 0.5f);
            flip.Close();
            c.DrawPath(flip, body);
        }
        using var belly = Fill(Belly);
        // The belly ends at 0.94 h and the body at 0.96 h, which leaves a dark rim underneath.
        c.DrawOval(cx, h * 0.62f, w * 0.3f, h * 0.32f, belly);
        // the face: a white mask with two eyes and a beak
        c.DrawOval(cx - w * 0.1f, h * 0.34f, w * 0.14f, h * 0.11f, belly);
        // The two mask ovals overlap by 0.08 w in the middle and so read as one white face.
        c.DrawOval(cx + w * 0.1f, h * 0.34f, w * 0.14f, h * 0.11f, belly);
        using var eye = Fill(Ink);
        // The eyes sit at -0.09 w and +0.11 w, so their middle is 0.01 w right of centre. The
        // cheeks and beak share that shift and the glints lean further, which turns the face
        // slightly to the right.
        c.DrawCircle(cx - w * 0.09f, h * 0.33f, w * 0.045f, eye);
        c.DrawCircle(cx + w * 0.11f, h * 0.33f, w * 0.045f, eye);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(cx - w * 0.075f, h * 0.315f, w * 0.016f, glint);
        c.DrawCircle(cx + w * 0.125f, h * 0.315f, w * 0.016f, glint);
        using var cheek = Fill(new SKColor(255, 150, 170, 150));
        c.DrawOval(cx - w * 0.2f, h * 0.41f, w * 0.05f, h * 0.025f, cheek);
        c.DrawOval(cx + w * 0.22f, h * 0.41f, w * 0.05f, h * 0.025f, cheek);
        using (var beak = new SKPathBuilder())
        {
            beak.MoveTo(cx - w * 0.06f, h * 0.4f);
            beak.QuadTo(cx + w * 0.01f, h * 0.5f, cx + w * 0.08f, h * 0.4f);
            beak.Close();
            c.DrawPath(beak, feet);
        }
        // The accessories come last so that they lie over the finished head and body.
        if (look == PenguinLook.Mom)
        {
            using var bow = Fill(new SKColor(255, 120, 170));
            using var bowPath = new SKPathBuilder();
            // Two triangles meet at one point, and the circle drawn after them covers that point
            // as the knot.
            bowPath.MoveTo(cx + w * 0.12f, h * 0.16f);
            bowPath.LineTo(cx + w * 0.02f, h * 0.08f);
            bowPath.LineTo(cx + w * 0.02f, h * 0.24f);
            bowPath.Close();
            bowPath.MoveTo(cx + w * 0.12f, h * 0.16f);
            bowPath.LineTo(cx + w * 0.22f, h * 0.08f);
            bowPath.LineTo(cx + w * 0.22f, h * 0.24f);
            bowPath.Close();
            c.DrawPath(bowPath, bow);
            c.DrawCircle(cx + w * 0.12f, h * 0.16f, w * 0.035f, bow);
            using var scarf = Fill(new SKColor(255, 170, 200));
            // The beak's curve reaches down to 0.45 h, so a scarf that starts at 0.47 h leaves it
            // clear.
            c.DrawRoundRect(new SKRect(cx - w * 0.26f, h * 0.47f, cx + w * 0.26f, h * 0.53f), 10, 10, scarf);
        }
        else
        {
            using var hat = Fill(new SKColor(80, 170, 240));
            // The lower half of this oval shows below the band, down to 0.29 h. At dad's height of
            // 380 that is pixel 110, just above the tops of the eyes at about 112.
            c.DrawOval(cx, h * 0.2f, w * 0.3f, h * 0.09f, hat);
            c.DrawRect(cx - w * 0.3f, h * 0.2f, w * 0.6f, h * 0.04f, hat);
            using var band = Fill(new SKColor(255, 220, 90));
            c.DrawRect(cx - w * 0.3f, h * 0.21f, w * 0.6f, h * 0.03f, band);
            using var bobble = Fill(SKColors.White);
            c.DrawCircle(cx, h * 0.1f, w * 0.06f, bobble);
        }
    }

    private static void Kid(SKCanvas c, SKColor scarf)
    {
        // These must match the size given for the entries in Kids, since the painter is not told
        // the canvas size.
        const float w = 160, h = 190, cx = 80;
        using var feet = Fill(Beak);
        c.DrawOval(cx - 24, h - 9, 20, 8, feet);
        c.DrawOval(cx + 24, h - 9, 20, 8, feet);
        using var body = Fill(new SKColor(70, 84, 120));
        // Two overlapping circles make the body and the head, and the scarf drawn at the end
        // covers the place where they join.
        c.DrawCircle(cx, h * 0.58f, w * 0.4f, body);
        c.DrawCircle(cx, h * 0.3f, w * 0.3f, body);
        using var belly = Fill(Belly);
        c.DrawOval(cx, h * 0.64f, w * 0.27f, h * 0.26f, belly);
        c.DrawOval(cx, h * 0.32f, w * 0.22f, h * 0.14f, belly);
        using var eye = Fill(Ink);
        c.DrawCircle(cx - 14, h * 0.3f, 7, eye);
        c.DrawCircle(cx + 14, h * 0.3f, 7, eye);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(cx - 12, h * 0.285f, 2.5f, glint);
        c.DrawCircle(cx + 16, h * 0.285f, 2.5f, glint);
        using (var beak = new SKPathBuilder())
        {
            beak.MoveTo(cx - 9, h * 0.37f);
            beak.QuadTo(cx, h * 0.44f, cx + 9, h * 0.37f);
            beak.Close();
            c.DrawPath(beak, feet);
        }
        using var s = Fill(scarf);
        c.DrawRoundRect(new SKRect(cx - 44, h * 0.45f, cx + 44, h * 0.52f), 8, 8, s);
        // The hanging end starts inside the band and has the same colour, so no seam shows.
        c.DrawRoundRect(new SKRect(cx + 18, h * 0.47f, cx + 34, h * 0.66f), 6, 6, s);
    }

    private static void PopperPicture(SKCanvas c)
    {
        // a striped party popper tube pointing up and to the left
        c.Save();
        // The tube is drawn upright and the canvas is turned instead, 35 degrees anticlockwise
        // about the picture's centre. That carries the rim from (100, 42) to about (67, 52).
        // Restore undoes the turn.
        c.RotateDegrees(-35, 100, 100);
        using var tube = Fill(new SKColor(255, 120, 120));
        c.DrawRoundRect(new SKRect(70, 40, 130, 180), 18, 18, tube);
        using var stripe = Fill(new SKColor(255, 230, 120));
        c.DrawRect(70, 80, 60, 16, stripe);
        c.DrawRect(70, 124, 60, 16, stripe);
        using var rim = Fill(new SKColor(255, 250, 240));
        c.DrawOval(100, 42, 32, 10, rim);
        c.Restore();
    }

    private static void CardPicture(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(60, 90, 130, 60));
        c.DrawRoundRect(new SKRect(14, 20, 250, 252), 36, 36, shadow);
        using var card = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(8, 8, 244, 240), 36, 36, card);
        // A stroke is centred on its outline, so a width of 10 on a rectangle starting at 14
        // covers 9 to 19 and stays within the card, which starts at 8.
        using var edge = Stroke(10, new SKColor(120, 190, 240));
        c.DrawRoundRect(new SKRect(14, 14, 238, 234), 30, 30, edge);
    }

    private static void BoxPicture(SKCanvas c)
    {
        // the back and inside of the box, drawn behind the kids that land in it
        using var inside = Fill(new SKColor(150, 96, 60));
        c.DrawRoundRect(new SKRect(20, 40, 300, 230), 22, 22, inside);
        using var back = Fill(new SKColor(214, 150, 96));
        c.DrawRoundRect(new SKRect(10, 20, 310, 70), 18, 18, back);
        using var pillow = Fill(new SKColor(255, 220, 230));
        c.DrawOval(160, 90, 110, 22, pillow);
    }

    private static void BoxFrontPicture(SKCanvas c)
    {
        // This is a separate picture so that the scene can sort it in front of the kids while
        // BoxPicture stays behind them.
        using var front = Fill(new SKColor(230, 166, 106));
        c.DrawRoundRect(new SKRect(6, 6, 314, 114), 22, 22, front);
        using var plank = Stroke(5, new SKColor(196, 130, 80));
        c.DrawLine(20, 44, 300, 44, plank);
        c.DrawLine(20, 80, 300, 80, plank);
        using var heart = Fill(new SKColor(255, 120, 150));
        using var path = new SKPathBuilder();
        // The outline runs from the bottom tip up one side to the notch at (160, 52) and back down
        // the other, so it ends where it began. It comes after the planks to cover them.
        path.MoveTo(160, 98);
        path.CubicTo(120, 70, 130, 36, 160, 52);
        path.CubicTo(190, 36, 200, 70, 160, 98);
        c.DrawPath(path, heart);
    }

    private static void LampPicture(SKCanvas c)
    {
        using var pole = Fill(new SKColor(120, 130, 160));
        // The pole starts at 110, inside the head that ends at 128, so no gap can show between
        // them.
        c.DrawRoundRect(new SKRect(70, 110, 90, 216), 8, 8, pole);
        using var head = Fill(new SKColor(70, 80, 110));
        c.DrawRoundRect(new SKRect(20, 8, 140, 128), 40, 40, head);
        using var glass = Fill(new SKColor(210, 220, 236));
        // The scene lays its bulbs over this glass. If its centre moves, the bulbs' offset in the
        // lamp has to move too.
        c.DrawCircle(80, 68, 44, glass);
    }

    private static void BulbPicture(SKCanvas c)
    {
        using var glow = Fill(new SKColor(255, 255, 255, 120));
        c.DrawCircle(48, 48, 46, glow);
        using var bulb = Fill(SKColors.White);
        c.DrawCircle(48, 48, 36, bulb);
        using var shine = Fill(new SKColor(255, 255, 255));
        c.DrawCircle(36, 36, 10, shine);
    }

    private static void BallPicture(SKCanvas c)
    {
        using var ball = Fill(SKColors.White);
        c.DrawCircle(48, 48, 40, ball);
        using var shade = Fill(new SKColor(0, 0, 0, 30));
        // Faint black darkens whichever tint the ball is given. The shade reaches about 39 pixels
        // from the ball's centre, so it stays within the radius of 40.
        c.DrawCircle(56, 56, 28, shade);
    }

    private static void BurstPicture(SKCanvas c)
    {
        using var ray = Stroke(16, SKColors.White);
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees make a full circle. A ray ends at 112 plus a cap of 8,
            // which is 120 and inside the half width of 128.
            var a = i * MathF.PI / 6;
            c.DrawLine(128 + 40 * MathF.Cos(a), 128 + 40 * MathF.Sin(a), 128 + 112 * MathF.Cos(a), 128 + 112 * MathF.Sin(a), ray);
        }
        using var star = Fill(SKColors.White);
        c.DrawCircle(128, 128, 30, star);
    }

    private static void SnowflakePicture(SKCanvas c)
    {
        using var s = Stroke(6, SKColors.White);
        for (var i = 0; i < 3; i++)
        {
            // Each line is a whole diameter, so three of them at 0, 60 and 120 degrees give six
            // arms.
            var a = i * MathF.PI / 3;
            c.DrawLine(32 - 26 * MathF.Cos(a), 32 - 26 * MathF.Sin(a), 32 + 26 * MathF.Cos(a), 32 + 26 * MathF.Sin(a), s);
        }
    }
}
