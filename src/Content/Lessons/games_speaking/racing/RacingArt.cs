/*
 * Paints the racing game's pictures in code with Skia. A BundleArt field ties a bundle name and a
 * canvas size in pixels to the painter that fills that canvas, and RacingContent places these
 * fields in the scene. The painters share no state beyond the Ink colour: they draw on the canvas
 * they are handed, back to front, so later shapes cover earlier ones. Their coordinates are plain
 * pixel numbers that fit the size declared in the field, so a changed size needs its painter
 * changed as well.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the car race, flat and rounded: a sunny sky over green hills, a three-lane road piece with
/// white dashes, the chequered finish, the little racing car (its body and the driver's helmet drawn pale, so
/// the chosen colours tint them), a ramp, the question box, a cheering fan, a cone, the podium with its three
/// steps, the place badges, the big start button and the nitro flame.
/// </summary>
internal static class RacingArt
{
    /// <summary>
    /// Shared by the fan's eyes, smile and flagpole and by the badge digits, so a change here
    /// recolours them together.
    /// </summary>
    public static readonly SKColor Ink = new(60, 56, 70);

    public static readonly BundleArt Sky = new("race_sky", 512, 256, SkyPicture);
    /// <summary>
    /// Road and Finish run the same painter and differ only in the flag, so a finish tile lines up
    /// with the plain tiles beside it.
    /// </summary>
    public static readonly BundleArt Road = new("race_road", 512, 256, c => RoadPicture(c, false));
    public static readonly BundleArt Finish = new("race_finish", 512, 256, c => RoadPicture(c, true));
    /// <summary>
    /// Body and details use the same 320 by 160 canvas: laid at one position and size, the wheels
    /// and window land in the right place on the body.
    /// </summary>
    public static readonly BundleArt CarBody = new("race_car_body", 320, 160, CarBodyPicture);
    public static readonly BundleArt CarDetails = new("race_car_details", 320, 160, CarDetailsPicture);
    public static readonly BundleArt Helmet = new("race_helmet", 96, 96, HelmetPicture);
    public static readonly BundleArt Ramp = new("race_ramp", 256, 128, RampPicture);
    public static readonly BundleArt QuestionBox = new("race_question_box", 256, 256, QuestionBoxPicture);
    public static readonly BundleArt Fan = new("race_fan", 128, 160, FanPicture);
    public static readonly BundleArt Cone = new("race_cone", 96, 112, ConePicture);
    public static readonly BundleArt Podium = new("race_podium", 512, 200, PodiumPicture);
    /// <summary>
    /// The index is the place minus one: Badges[0] shows the 1.
    /// </summary>
    public static readonly BundleArt[] Badges = [new("race_badge_1", 128, 128, c => Badge(c, 1)), new("race_badge_2", 128, 128, c => Badge(c, 2)), new("race_badge_3", 128, 128, c => Badge(c, 3))];
    public static readonly BundleArt StartButton = new("race_start", 256, 256, StartPicture);
    public static readonly BundleArt Flame = new("race_flame", 160, 96, FlamePicture);
    public static readonly BundleArt Ring = new("race_ring", 256, 160, RingPicture);
    public static readonly BundleArt Hint = new("race_hint", 384, 192, HintPicture);
    /// <summary>
    /// One flat colour, so these 8 by 8 pixels can be stretched to any size without showing it. The
    /// green equals the grass strip in RoadPicture; change both together or the ground stops
    /// matching the road's verge.
    /// </summary>
    public static readonly BundleArt Grass = new("race_grass", 8, 8, c => { using var p = Fill(new SKColor(120, 200, 100)); c.DrawRect(0, 0, 8, 8, p); });

    /// <summary>
    /// Makes a new outline paint that the caller must dispose. The round caps reach half the width
    /// past each end of a line, so a stroke of 10 adds 5 pixels there.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void SkyPicture(SKCanvas c)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(120, 196, 250), new SKColor(200, 236, 255)], [0, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 512, 256, p);
        using var sun = Fill(new SKColor(255, 236, 150));
        c.DrawCircle(420, 50, 28, sun);
        using var cloud = Fill(SKColors.White);
        // Each pair is the centre of a cloud's left puff; the other two hang off it. For (90, 60)
        // the centres are at x 90, 112 and 136, close enough for the circles to merge into one
        // shape.
        foreach (var (x, y) in new[] { (90f, 60f), (260f, 40f) })
        {
            c.DrawCircle(x, y, 18, cloud);
            c.DrawCircle(x + 22, y - 8, 24, cloud);
            c.DrawCircle(x + 46, y, 17, cloud);
        }
        // The hills are ovals centred on or near the bottom edge, so only their upper parts show:
        // the tops come to 250 - 70 = 180 and 256 - 80 = 176, and the canvas cuts off the rest.
        using var hill = Fill(new SKColor(140, 214, 120));
        c.DrawOval(120, 250, 200, 70, hill);
        c.DrawOval(400, 256, 220, 80, hill);
    }

    /// <summary>
    /// Divides the 256 pixels of height into grass, a kerb from 36 to 46, asphalt from 46 to 246
    /// and a second kerb down to 256. The 200 pixels of asphalt make three lanes of about 66.7
    /// each. RacingContent.Road relies on these proportions to put the lane centres at LaneY.
    /// </summary>
    private static void RoadPicture(SKCanvas c, bool finish)
    {
        using var grass = Fill(new SKColor(120, 200, 100));
        c.DrawRect(0, 0, 512, 40, grass);
        using var kerb = Fill(new SKColor(250, 250, 250));
        c.DrawRect(0, 36, 512, 10, kerb);
        using var red = Fill(new SKColor(240, 96, 96));
        // Red blocks of 32 pixels repeat every 64, and 512 / 64 = 8 whole repeats, so the pattern
        // carries on unbroken from one tile to the next.
        for (var x = 0; x < 512; x += 64) c.DrawRect(x, 36, 32, 10, red);
        using var road = Fill(new SKColor(104, 108, 124));
        c.DrawRect(0, 46, 512, 200, road);
        using var dash = Stroke(6, new SKColor(250, 250, 250, 220));
        // Two dividers for three lanes, at y 46 + 66.7 = 112.7 and 179.4. Dashes and gaps are 51.2
        // long; the last dash ends at 486.4, and the 25.6 left over joins the 25.6 at the start of
        // the next tile to make a full gap.
        for (var lane = 1; lane < 3; lane++)
            // five dashes a tile, spaced so that the tiles side by side keep the rhythm across their joins
            for (var d = 0; d < 5; d++) c.DrawLine(25.6f + d * 102.4f, 46 + lane * 66.7f, 76.8f + d * 102.4f, 46 + lane * 66.7f, dash);
        c.DrawRect(0, 246, 512, 10, kerb);
        // Starts half a repeat later than the top kerb, so red below stands opposite white above.
        for (var x = 32; x < 512; x += 64) c.DrawRect(x, 246, 32, 10, red);
        if (!finish) return;
        using var white = Fill(SKColors.White);
        using var black = Fill(new SKColor(40, 40, 50));
        // Ten rows of 20 fill the asphalt exactly, from 46 to 246. The parity of row + col
        // alternates the colours both ways.
        for (var row = 0; row < 10; row++)
            for (var col = 0; col < 2; col++)
                c.DrawRect(240 + col * 20, 46 + row * 20, 20, 20, (row + col) % 2 == 0 ? white : black);
    }

    /// <summary>The car body, pale so the car's colour tints it; the wheels and window are drawn apart.</summary>
    private static void CarBodyPicture(SKCanvas c)
    {
        using var body = Fill(new SKColor(250, 250, 250));
        using var path = new SKPathBuilder();
        // The outline starts at the tail and runs over the roof to the nose, so the car faces
        // right. Close draws the flat underside at y 112, which the rounded bar below then covers.
        path.MoveTo(20, 112);
        path.CubicTo(20, 80, 60, 70, 110, 66);
        path.CubicTo(140, 30, 200, 30, 230, 64);
        path.CubicTo(280, 68, 304, 84, 304, 112);
        path.Close();
        c.DrawPath(path, body);
        c.DrawRoundRect(new SKRect(16, 96, 308, 126), 14, 14, body);
        using var spoiler = Fill(new SKColor(235, 235, 235));
        c.DrawRoundRect(new SKRect(10, 56, 44, 70), 6, 6, spoiler);
        // The post that joins the spoiler's wing to the rear curve of the body.
        c.DrawRect(24, 64, 8, 30, spoiler);
    }

    private static void CarDetailsPicture(SKCanvas c)
    {
        using var window = Fill(new SKColor(170, 220, 250));
        using var w = new SKPathBuilder();
        // The window's base lies at y 66 between x 140 and 220, and its curve peaks near y 49,
        // below the roof's peak near 39, so a rim of body colour stays visible above it.
        w.MoveTo(140, 66);
        w.CubicTo(155, 44, 200, 42, 220, 66);
        w.Close();
        c.DrawPath(w, window);
        using var stripe = Fill(new SKColor(255, 255, 255, 170));
        c.DrawRoundRect(new SKRect(60, 96, 280, 104), 4, 4, stripe);
        using var tyre = Fill(new SKColor(50, 50, 60));
        using var hub = Fill(new SKColor(210, 214, 224));
        // The wheels reach down to 124 + 30 = 154, while the body ends at 126; the car therefore
        // stands on this picture's tyres, not on the body's edge.
        foreach (var x in new[] { 78f, 250f })
        {
            c.DrawCircle(x, 124, 30, tyre);
            c.DrawCircle(x, 124, 13, hub);
        }
        using var light = Fill(new SKColor(255, 230, 120));
        c.DrawOval(298, 100, 8, 6, light);
    }

    private static void HelmetPicture(SKCanvas c)
    {
        using var helmet = Fill(new SKColor(250, 250, 250));
        c.DrawCircle(48, 50, 38, helmet);
        using var visor = Fill(new SKColor(60, 70, 100));
        // The visor runs from the middle to the right, so the driver looks the way the car faces.
        c.DrawRoundRect(new SKRect(48, 34, 88, 58), 10, 10, visor);
        using var shine = Fill(new SKColor(255, 255, 255, 200));
        c.DrawOval(66, 40, 10, 4, shine);
    }

    private static void RampPicture(SKCanvas c)
    {
        using var side = Fill(new SKColor(250, 180, 70));
        using var path = new SKPathBuilder();
        // The slope rises from left to right, so a car driving right meets the low end first.
        path.MoveTo(8, 120);
        path.LineTo(240, 20);
        path.LineTo(248, 120);
        path.Close();
        c.DrawPath(path, side);
        using var stripe = Stroke(10, new SKColor(255, 250, 230));
        c.DrawLine(60, 110, 230, 36, stripe);
    }

    private static void QuestionBoxPicture(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(60, 60, 90, 60));
        // The shadow has the box's size, 232 by 228, moved 8 right and 14 down, so it shows only
        // along the right and lower edges.
        c.DrawRoundRect(new SKRect(16, 22, 248, 250), 34, 34, shadow);
        using var box = Fill(new SKColor(255, 250, 240));
        c.DrawRoundRect(new SKRect(8, 8, 240, 236), 34, 34, box);
        // The stroke is centred on its rectangle, 6 pixels to each side, and so stays 2 pixels
        // inside the box's edge. The middle is left empty: the scene has a holder for the word's
        // picture there, and the hint writes its own question mark.
        using var edge = Stroke(12, new SKColor(255, 170, 60));
        c.DrawRoundRect(new SKRect(16, 16, 232, 228), 28, 28, edge);
    }

    /// <summary>The race's hint: the question box, an arrow, and the microphone: "at the box, say its word".</summary>
    private static void HintPicture(SKCanvas c)
    {
        using (var shadow = Fill(new SKColor(60, 60, 90, 60))) c.DrawRoundRect(new SKRect(10, 18, 378, 186), 44, 44, shadow);
        using (var bubble = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(6, 8, 372, 176), 44, 44, bubble);
        c.Save();
        // The move comes before the scale, so 30 counts in bubble pixels; the 256-pixel box then
        // shrinks to 124 and spans 30 to 154. Without the Restore below, the text and arrow would
        // be moved and shrunk too.
        c.Translate(30, 30);
        c.Scale(124f / 256f);
        QuestionBoxPicture(c);
        c.Restore();
        using (var font = new SKFont(SKTypeface.Default, 84) { Embolden = true })
        using (var q = Fill(new SKColor(255, 170, 60)))
            c.DrawText("?", 92, 122, SKTextAlign.Center, font, q);
        using (var arrow = Fill(new SKColor(255, 170, 60)))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(170, 80); b.LineTo(204, 80); b.LineTo(204, 62); b.LineTo(236, 92); b.LineTo(204, 122); b.LineTo(204, 104); b.LineTo(170, 104); b.Close();
            // Detach hands the outline over as a separate path, which needs its own using beside
            // the builder's.
            using var path = b.Detach();
            c.DrawPath(path, arrow);
        }
        using (var mic = Fill(new SKColor(80, 160, 240))) c.DrawCircle(306, 92, 58, mic);
        c.Save();
        // Puts the point (100, 100) of MicSign's drawing on the centre of the blue disc: 306 - 62
        // + 100 * 0.62 = 306. The scale appears both here and in the next call, so change the two
        // together.
        c.Translate(306 - 100 * 0.62f, 92 - 100 * 0.62f);
        c.Scale(0.62f);
        CardsArt.MicSign(c);
        c.Restore();
    }

    private static void FanPicture(SKCanvas c)
    {
        using var body = Fill(new SKColor(255, 190, 120));
        c.DrawOval(64, 110, 40, 44, body);
        using var face = Fill(new SKColor(255, 214, 170));
        c.DrawCircle(64, 54, 30, face);
        using var eye = Fill(Ink);
        c.DrawCircle(54, 50, 4, eye);
        c.DrawCircle(74, 50, 4, eye);
        using var smile = Stroke(4, Ink);
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the oval and makes a smile; false leaves the arc open, without lines to its centre.
        c.DrawArc(new SKRect(52, 54, 76, 70), 20, 140, false, smile);
        using var flag = Fill(new SKColor(240, 90, 120));
        using var pole = Stroke(4, Ink);
        c.DrawLine(104, 100, 110, 20, pole);
        using var f = new SKPathBuilder();
        // The flag's first corner is the tip of the pole at (110, 20), so moving the pole means
        // moving these points.
        f.MoveTo(110, 20);
        f.LineTo(126, 30);
        f.LineTo(109, 42);
        f.Close();
        c.DrawPath(f, flag);
    }

    private static void ConePicture(SKCanvas c)
    {
        using var cone = Fill(new SKColor(255, 140, 60));
        using var p = new SKPathBuilder();
        p.MoveTo(48, 6);
        p.LineTo(80, 96);
        p.LineTo(16, 96);
        p.Close();
        c.DrawPath(p, cone);
        using var band = Fill(SKColors.White);
        c.DrawRect(30, 50, 36, 12, band);
        using var foot = Fill(new SKColor(230, 110, 50));
        // The foot starts at y 94, two pixels above the cone's base at 96, so no gap can show
        // between them.
        c.DrawRoundRect(new SKRect(6, 94, 90, 108), 6, 6, foot);
    }

    private static void PodiumPicture(SKCanvas c)
    {
        // Listed from left to right as seen: second, first, third. The tops differ (90, 30, 120)
        // but the bottoms share y 196. RacingContent.Podium puts its cars left, middle and right
        // to match.
        var steps = new[] { (new SKRect(16, 90, 176, 196), new SKColor(200, 210, 230), 2), (new SKRect(176, 30, 336, 196), new SKColor(255, 214, 90), 1), (new SKRect(336, 120, 496, 196), new SKColor(230, 170, 120), 3) };
        using var digit = new SKFont(SKTypeface.Default, 64) { Embolden = true };
        using var ink = Fill(new SKColor(255, 255, 255, 230));
        foreach (var (rect, colour, place) in steps)
        {
            using var fill = Fill(colour);
            c.DrawRoundRect(rect, 16, 16, fill);
            // The y value is the text's baseline, 70 below the step's top; on the lowest step that
            // is 190, just above its bottom at 196.
            c.DrawText(place.ToString(), rect.MidX, rect.Top + 70, SKTextAlign.Center, digit, ink);
        }
    }

    private static void Badge(SKCanvas c, int place)
    {
        // Gold for 1 and silver for 2; any other number falls through to bronze.
        var colour = place switch { 1 => new SKColor(255, 206, 60), 2 => new SKColor(200, 210, 226), _ => new SKColor(224, 150, 96) };
        using var ribbon = Fill(new SKColor(90, 150, 240));
        // The ribbons are drawn before the medal, so the disc hides their upper ends and only the
        // tips down to y 124 hang out.
        c.DrawRect(44, 80, 16, 44, ribbon);
        c.DrawRect(68, 80, 16, 44, ribbon);
        using var medal = Fill(colour);
        c.DrawCircle(64, 60, 52, medal);
        using var rim = Stroke(6, new SKColor(255, 255, 255, 160));
        c.DrawCircle(64, 60, 42, rim);
        using var digit = new SKFont(SKTypeface.Default, 60) { Embolden = true };
        using var ink = Fill(Ink);
        c.DrawText(place.ToString(), 64, 82, SKTextAlign.Center, digit, ink);
    }

    private static void StartPicture(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(40, 110, 50, 90));
        // Same radius as the button but 10 pixels lower, so a crescent shows below; it ends at 136
        // + 112 = 248, inside the canvas.
        c.DrawCircle(128, 136, 112, shadow);
        using var button = Fill(new SKColor(90, 200, 100));
        c.DrawCircle(128, 126, 112, button);
        using var rim = Stroke(10, new SKColor(255, 255, 255, 200));
        c.DrawCircle(128, 126, 96, rim);
        // a chequered flag
        using var pole = Stroke(10, SKColors.White);
        c.DrawLine(88, 190, 88, 62, pole);
        using var white = Fill(SKColors.White);
        using var black = Fill(new SKColor(40, 40, 50));
        // Twelve squares of 22 starting at x 92; the pole's right edge is at 88 + 5 = 93, so the
        // cloth touches it.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                c.DrawRect(92 + col * 22, 62 + row * 22, 22, 22, (row + col) % 2 == 0 ? white : black);
    }

    private static void FlamePicture(SKCanvas c)
    {
        // The outer oval spans x 20 to 160 and the inner one 66 to 154, which puts the bright core
        // near the right end, where the flame meets the car's tail.
        using var outer = Fill(new SKColor(255, 140, 50));
        c.DrawOval(90, 48, 70, 30, outer);
        using var inner = Fill(new SKColor(255, 230, 110));
        c.DrawOval(110, 48, 44, 16, inner);
    }

    private static void RingPicture(SKCanvas c)
    {
        using var ring = Stroke(14, new SKColor(255, 255, 255, 230));
        // With 7 pixels of stroke outside the oval the ring spans 11 to 245 by 13 to 147, so the
        // canvas does not clip it.
        c.DrawOval(128, 80, 110, 60, ring);
    }
}
