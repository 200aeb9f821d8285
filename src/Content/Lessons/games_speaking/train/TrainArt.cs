/*
 * Paints the train game's pictures in code with SkiaSharp, so that the scene needs no image files
 * for them. Each static BundleArt field ties a name and a canvas size to a private painter method,
 * while Animal builds one on request from a row of the Animals table. TrainContent hands these to
 * its Picture helper together with a size in scene units and a sorting order. Painters work in
 * fixed pixel coordinates with y running down, and what is drawn later covers what came before, so
 * the order of calls is part of the picture. Some pixel positions are also counted on in
 * TrainContent (the rail's top row, the tyre's radius, the crane's hook), so the two must change
 * together.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the train game, flat and rounded in warm colours: a sunny sky over soft hills, the grass
/// with its track, trees and bushes by the line, the red toy locomotive with its flat car and open wagons,
/// big round wheels, the station's yellow crane with a wooden box (a bright frame for the word's picture), its
/// glow, the wooden platform in front of the line, a disco ball for the last station, a puff of steam, and
/// the animals that ride along: a bunny, a bear, a frog, a kitten and a chick.
/// </summary>
internal static class TrainArt
{
    /// <summary>
    /// The dark colour of the faces, shared by the locomotive and the animals so that they look
    /// like one family.
    /// </summary>
    public static readonly SKColor Ink = new(74, 54, 60);

    /// <summary>
    /// In each of these fields the two numbers are the canvas width and height that the painter's
    /// literal coordinates are written for. Changing a size alone would leave the drawing cut off
    /// or off centre.
    /// </summary>
    public static readonly BundleArt Sky = new("train_sky", 512, 256, SkyPicture);
    public static readonly BundleArt Hills = new("train_hills", 1024, 256, HillsPicture);
    public static readonly BundleArt Track = new("train_track", 512, 200, TrackPicture);
    public static readonly BundleArt Tree = new("train_tree", 200, 300, TreePicture);
    public static readonly BundleArt Bush = new("train_bush", 200, 110, BushPicture);
    public static readonly BundleArt Locomotive = new("train_locomotive", 420, 330, LocomotivePicture);
    public static readonly BundleArt Wheel = new("train_wheel", 128, 128, WheelPicture);
    public static readonly BundleArt Flatcar = new("train_flatcar", 360, 110, FlatcarPicture);
    public static readonly BundleArt WagonBack = new("train_wagon_back", 380, 170, WagonBackPicture);
    public static readonly BundleArt WagonFront = new("train_wagon_front", 380, 130, WagonFrontPicture);
    public static readonly BundleArt Crane = new("train_crane", 400, 820, CranePicture);
    public static readonly BundleArt Rope = new("train_rope", 32, 256, RopePicture);
    public static readonly BundleArt Crate = new("train_crate", 256, 256, CratePicture);
    public static readonly BundleArt Lid = new("train_lid", 280, 72, LidPicture);
    public static readonly BundleArt Glow = new("train_glow", 256, 256, GlowPicture);
    public static readonly BundleArt Deck = new("train_deck", 640, 110, DeckPicture);
    public static readonly BundleArt DiscoBall = new("train_disco", 200, 200, DiscoPicture);
    public static readonly BundleArt Lights = new("train_lights", 512, 256, LightsPicture);
    /// <summary>
    /// One flat colour, so 8 by 8 pixels are enough even though the scene stretches it to 30 by 4
    /// units. The colour must equal the grass in TrackPicture, because this strip continues the
    /// track's lower edge and a different green would show a seam.
    /// </summary>
    public static readonly BundleArt Grass = new("train_grass", 8, 8, c => { using var p = Fill(new SKColor(126, 200, 98)); c.DrawRect(0, 0, 8, 8, p); });
    public static readonly BundleArt Steam = new("train_steam", 160, 128, SteamPicture);

    /// <summary>The animals that ride the train, by name: their colours and their ears.</summary>
    public static readonly (string Name, SKColor Body, SKColor Belly, Ears Ears)[] Animals =
    [
        ("bunny", new SKColor(250, 246, 250), new SKColor(255, 200, 214), Ears.Long),
        ("bear", new SKColor(196, 140, 96), new SKColor(240, 206, 160), Ears.Round),
        ("frog", new SKColor(126, 204, 96), new SKColor(214, 240, 170), Ears.Eyes),
        ("kitten", new SKColor(255, 176, 92), new SKColor(255, 228, 190), Ears.Pointed),
        ("chick", new SKColor(255, 222, 84), new SKColor(255, 244, 180), Ears.Tuft),
    ];

    /// <summary>
    /// Chooses more than the ears: AnimalPicture also picks the eyes by Eyes and the mouth by Tuft,
    /// so a new value needs a look at all three places.
    /// </summary>
    public enum Ears { Long, Round, Eyes, Pointed, Tuft }

    /// <summary>
    /// Takes an index into Animals, from 0 to Animals.Length - 1; anything else throws. Each call
    /// makes a new BundleArt.
    /// </summary>
    public static BundleArt Animal(int i)
    {
        var a = Animals[i];
        // The animal's name makes the picture's name, as in train_animal_bunny, so names in the
        // table have to differ. The lambda keeps this call's own row, which lets the painter run
        // later.
        return new BundleArt("train_animal_" + a.Name, 256, 256, c => AnimalPicture(c, a.Body, a.Belly, a.Ears));
    }

    /// <summary>
    /// A paint for lines with round ends and corners. The round ends reach half the width beyond
    /// the end points, which matters close to a canvas edge. The caller owns the paint and disposes
    /// it.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void SkyPicture(SKCanvas c)
    {
        // The middle colour sits at 0.6, so the blue pales over the upper 154 rows or so and the
        // warm tint is kept for the band near the horizon.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256), [new SKColor(132, 200, 250), new SKColor(200, 234, 255), new SKColor(255, 240, 220)], [0, 0.6f, 1], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 512, 256, p);
        // The half-clear halo goes down first and the smaller solid sun on top of it, which leaves
        // a soft ring 16 pixels wide.
        using var glow = Fill(new SKColor(255, 246, 200, 80));
        c.DrawCircle(420, 50, 44, glow);
        using var sun = Fill(new SKColor(255, 236, 150));
        c.DrawCircle(420, 50, 28, sun);
        using var cloud = Fill(new SKColor(255, 255, 255, 230));
        // Each entry is a cloud's left puff and its scale. All offsets are multiplied by the
        // scale, so the shape stays the same: at 0.6 the middle puff lies 14.4 pixels right of the
        // first instead of 24.
        foreach (var (x, y, s) in new[] { (80f, 60f, 1f), (250f, 40f, 0.8f), (330f, 100f, 0.6f) })
        {
            c.DrawCircle(x, y, 20 * s, cloud);
            c.DrawCircle(x + 24 * s, y - 10 * s, 26 * s, cloud);
            c.DrawCircle(x + 52 * s, y, 20 * s, cloud);
            c.DrawRoundRect(new SKRect(x - 10 * s, y - 4 * s, x + 64 * s, y + 18 * s), 11 * s, 11 * s, cloud);
        }
    }

    /// <summary>
    /// Nothing is painted above the ridges, so the sky picture behind shows through. The left and
    /// right ends differ in height (170 and 150 on the far ridge), so the picture is for one wide
    /// placing and not for repeating side by side.
    /// </summary>
    private static void HillsPicture(SKCanvas c)
    {
        using (var far = Fill(new SKColor(170, 222, 150)))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(0, 170);
            path.CubicTo(140, 60, 260, 80, 380, 150);
            path.CubicTo(480, 90, 640, 50, 760, 140);
            path.CubicTo(860, 90, 960, 100, 1024, 150);
            // Runs down to the lower corners and closes, turning the open ridge line into a filled
            // shape.
            path.LineTo(1024, 256); path.LineTo(0, 256); path.Close();
            c.DrawPath(path, far);
        }
        // The near ridge comes second so that it covers the foot of the far one.
        using (var near = Fill(new SKColor(140, 206, 120)))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(0, 210);
            path.CubicTo(200, 150, 330, 170, 520, 205);
            path.CubicTo(700, 160, 860, 160, 1024, 205);
            path.LineTo(1024, 256); path.LineTo(0, 256); path.Close();
            c.DrawPath(path, near);
        }
    }

    /// <summary>
    /// Made to repeat sideways: the bands run the full width, and nothing that differs from one
    /// edge to the other touches the sides. TrainContent lays these tiles end to end with a small
    /// overlap.
    /// </summary>
    private static void TrackPicture(SKCanvas c)
    {
        using var grass = Fill(new SKColor(126, 200, 98));
        c.DrawRect(0, 0, 512, 200, grass);
        using var bed = Fill(new SKColor(214, 186, 150));
        c.DrawRect(0, 40, 512, 44, bed);
        using var sleeper = Fill(new SKColor(150, 100, 70));
        // Eight sleepers, 40 wide with gaps of 24. The last ends at 496, which leaves 16 pixels
        // here and 8 at the start of the next tile, again 24, so the rhythm holds across the join.
        for (var x = 8; x < 512; x += 64) c.DrawRoundRect(new SKRect(x, 46, x + 40, 80), 6, 6, sleeper);
        using var rail = Fill(new SKColor(150, 156, 176));
        // The rail's top is row 30 of 200. TrainContent.RailTop computes the height of the wheels
        // from that same 30, so moving the rail here alone would leave the train floating or sunk.
        c.DrawRect(0, 30, 512, 12, rail);
        using var shine = Fill(new SKColor(210, 214, 230));
        c.DrawRect(0, 30, 512, 4, shine);
        using var tuft = Fill(new SKColor(104, 182, 84));
        foreach (var (x, y) in new[] { (40f, 130f), (170f, 160f), (300f, 120f), (430f, 170f), (480f, 110f) })
        {
            c.DrawOval(x, y, 22, 8, tuft);
            c.DrawOval(x + 18, y - 4, 14, 6, tuft);
        }
    }

    /// <summary>
    /// The trunk goes first and the crown over it, so the trunk's rounded top is hidden among the
    /// leaves.
    /// </summary>
    private static void TreePicture(SKCanvas c)
    {
        using var trunk = Fill(new SKColor(160, 110, 74));
        c.DrawRoundRect(new SKRect(86, 170, 114, 296), 10, 10, trunk);
        using var leaves = Fill(new SKColor(98, 182, 92));
        c.DrawCircle(100, 110, 80, leaves);
        c.DrawCircle(56, 150, 50, leaves);
        c.DrawCircle(146, 150, 50, leaves);
        using var light = Fill(new SKColor(134, 206, 110));
        c.DrawCircle(78, 84, 30, light);
        using var apple = Fill(new SKColor(240, 96, 86));
        c.DrawCircle(130, 120, 9, apple);
        c.DrawCircle(70, 150, 9, apple);
    }

    private static void BushPicture(SKCanvas c)
    {
        using var leaves = Fill(new SKColor(110, 190, 96));
        c.DrawCircle(60, 70, 40, leaves);
        c.DrawCircle(110, 54, 48, leaves);
        c.DrawCircle(156, 72, 38, leaves);
        // Fills the gaps between the round puffs down to the last row, giving the bush a flat base
        // to stand on the ground.
        c.DrawRect(30, 70, 150, 40, leaves);
        using var flower = Fill(new SKColor(255, 150, 190));
        c.DrawCircle(80, 50, 8, flower);
        c.DrawCircle(140, 62, 8, flower);
    }

    /// <summary>
    /// The engine faces right, the way the stations are laid out. It has no wheels here: they are
    /// separate pictures, so that they can turn.
    /// </summary>
    private static void LocomotivePicture(SKCanvas c)
    {
        var red = new SKColor(232, 84, 76);
        using var body = Fill(red);
        using var dark = Fill(new SKColor(186, 58, 58));
        using var gold = Fill(new SKColor(255, 206, 84));
        using var window = Fill(new SKColor(196, 232, 255));
        // the cab at the back (left), the boiler in front, the chimney on top
        c.DrawRoundRect(new SKRect(20, 40, 170, 290), 24, 24, body);
        c.DrawRoundRect(new SKRect(6, 26, 186, 60), 14, 14, dark);
        c.DrawRoundRect(new SKRect(48, 80, 142, 170), 18, 18, window);
        // Overlaps the cab by 20 pixels in the same red, so the two read as one body without a gap
        // at the rounded corners.
        c.DrawRoundRect(new SKRect(150, 150, 400, 290), 40, 40, body);
        // The chimney reaches 10 pixels into the boiler and is drawn after it, so no gap shows at
        // its rounded foot.
        c.DrawRoundRect(new SKRect(260, 70, 316, 160), 12, 12, dark);
        c.DrawRoundRect(new SKRect(246, 52, 330, 84), 14, 14, dark);
        c.DrawRoundRect(new SKRect(180, 176, 380, 196), 10, 10, gold);
        c.DrawCircle(392, 222, 22, gold);
        using var lamp = Fill(new SKColor(255, 248, 200));
        c.DrawCircle(392, 222, 12, lamp);
        c.DrawRoundRect(new SKRect(10, 276, 410, 306), 14, 14, dark);
        // a friendly face on the front
        using var eye = Fill(Ink);
        c.DrawCircle(330, 226, 8, eye);
        c.DrawCircle(360, 226, 8, eye);
        using var smile = Stroke(6, Ink);
        using var mouth = new SKPathBuilder();
        // The curve goes only halfway to its control point: with ends at 252 and control at 268,
        // the smile's lowest point is at 260.
        mouth.MoveTo(326, 252); mouth.QuadTo(346, 268, 366, 252);
        c.DrawPath(mouth, smile);
    }

    /// <summary>
    /// Everything is centred on (64, 64), the middle of the canvas, so the wheel does not wobble
    /// when it turns about its middle.
    /// </summary>
    private static void WheelPicture(SKCanvas c)
    {
        using var tyre = Fill(new SKColor(70, 64, 80));
        // The radius of 60 leaves a clear margin of 4 pixels. TrainContent.Wheel uses the same 60
        // of 64 to set the tyre on the rail, so a new radius has to be entered there too.
        c.DrawCircle(64, 64, 60, tyre);
        using var rim = Fill(new SKColor(255, 206, 84));
        c.DrawCircle(64, 64, 44, rim);
        using var spoke = Stroke(10, new SKColor(220, 160, 60));
        // Six spokes, at 0 to 300 degrees; 360 is left out because it would repeat the first. At
        // 60 degrees the spoke ends near (84, 98.6).
        for (var a = 0; a < 360; a += 60)
        {
            var r = a * MathF.PI / 180;
            c.DrawLine(64, 64, 64 + 40 * MathF.Cos(r), 64 + 40 * MathF.Sin(r), spoke);
        }
        using var hub = Fill(new SKColor(232, 84, 76));
        // Drawn last to cover the place where the spokes meet.
        c.DrawCircle(64, 64, 14, hub);
    }

    private static void FlatcarPicture(SKCanvas c)
    {
        using var deck = Fill(new SKColor(96, 160, 230));
        c.DrawRoundRect(new SKRect(4, 10, 356, 80), 18, 18, deck);
        using var top = Fill(new SKColor(150, 200, 250));
        c.DrawRoundRect(new SKRect(4, 10, 356, 30), 10, 10, top);
        using var under = Fill(new SKColor(70, 100, 170));
        c.DrawRoundRect(new SKRect(20, 74, 340, 104), 12, 12, under);
    }

    /// <summary>
    /// Static fields are set in the order they stand, so this array is filled after the WagonFront
    /// field is made. WagonFrontPicture reads it, and so must run only once the class is
    /// initialised.
    /// </summary>
    private static readonly SKColor[] WagonColours = [new(255, 170, 70), new(130, 200, 110), new(190, 140, 230)];

    /// <summary>
    /// A wagon is two pictures so that riders can sit inside: TrainContent gives the back order 10,
    /// the animals 25 and the front 30. Both halves are 380 pixels wide and shown 3.1 units wide,
    /// which keeps their scales equal.
    /// </summary>
    private static void WagonBackPicture(SKCanvas c)
    {
        using var back = Fill(new SKColor(236, 210, 170));
        c.DrawRoundRect(new SKRect(10, 10, 370, 160), 24, 24, back);
    }

    private static void WagonFrontPicture(SKCanvas c)
    {
        using var front = Fill(WagonColours[0]);
        c.DrawRoundRect(new SKRect(4, 4, 376, 110), 22, 22, front);
        using var band = Fill(new SKColor(255, 226, 140));
        c.DrawRoundRect(new SKRect(4, 4, 376, 26), 12, 12, band);
        using var dot = Fill(new SKColor(255, 255, 255, 190));
        for (var x = 60; x < 360; x += 90) c.DrawCircle(x, 66, 14, dot);
        using var under = Fill(new SKColor(120, 86, 80));
        c.DrawRoundRect(new SKRect(20, 100, 360, 128), 12, 12, under);
    }

    private static void CranePicture(SKCanvas c)
    {
        var yellow = new SKColor(255, 200, 64);
        using var beam = Fill(yellow);
        using var shade = Fill(new SKColor(230, 160, 40));
        // the tower on the right, the arm to the left over the track, a counterweight
        c.DrawRoundRect(new SKRect(300, 60, 350, 800), 14, 14, beam);
        using var lattice = Stroke(8, new SKColor(230, 160, 40));
        // Ten crosses, each 60 high with 10 between them. The last starts at 730 and ends at 790,
        // still inside the tower, which ends at 800.
        for (var y = 100; y < 780; y += 70)
        {
            // Lines of width 8 between x 304 and 346 reach from 300 to 350, just the tower's
            // width.
            c.DrawLine(304, y, 346, y + 60, lattice);
            c.DrawLine(346, y, 304, y + 60, lattice);
        }
        // The arm comes after the tower and lattice, so it covers the tower's top end.
        c.DrawRoundRect(new SKRect(10, 40, 390, 86), 20, 20, beam);
        c.DrawRoundRect(new SKRect(352, 86, 396, 150), 10, 10, shade);
        using var cab = Fill(new SKColor(232, 84, 76));
        c.DrawRoundRect(new SKRect(270, 90, 340, 170), 14, 14, cab);
        using var window = Fill(new SKColor(196, 232, 255));
        c.DrawRoundRect(new SKRect(282, 104, 328, 140), 8, 8, window);
        using var foot = Fill(new SKColor(150, 156, 176));
        c.DrawRoundRect(new SKRect(270, 780, 380, 818), 12, 12, foot);
        using var hook = Fill(new SKColor(120, 120, 140));
        // The hook's middle is at (38, 92). With the crane shown 3.41 by 7 units, that is about
        // 1.38 left of and 2.7 above the picture's middle, the same offsets as in
        // TrainContent.CranePlace. Moving the hook means changing those as well.
        c.DrawRoundRect(new SKRect(20, 80, 56, 104), 8, 8, hook);
    }

    private static void RopePicture(SKCanvas c)
    {
        using var rope = Fill(new SKColor(150, 120, 90));
        // Only 10 of the 32 columns are painted, so the visible rope is about a third of the width
        // TrainContent gives the picture.
        c.DrawRoundRect(new SKRect(11, 0, 21, 256), 5, 5, rope);
    }

    private static void CratePicture(SKCanvas c)
    {
        using var wood = Fill(new SKColor(222, 160, 96));
        c.DrawRoundRect(new SKRect(6, 6, 250, 250), 30, 30, wood);
        using var edge = Fill(new SKColor(186, 124, 70));
        c.DrawRoundRect(new SKRect(6, 6, 250, 36), 16, 16, edge);
        c.DrawRoundRect(new SKRect(6, 220, 250, 250), 16, 16, edge);
        // the bright frame the word's picture sits in
        using var frame = Fill(new SKColor(255, 250, 236));
        // At BoxSize 2.3 this frame is about 1.76 by 1.53 units. Its middle row is 129, a little
        // below the crate's own 128, and TrainContent likewise sets the word's picture slightly
        // lower. A change of the frame calls for another look at PictureSize.
        c.DrawRoundRect(new SKRect(30, 44, 226, 214), 24, 24, frame);
        using var nail = Fill(new SKColor(150, 100, 70));
        foreach (var (x, y) in new[] { (20f, 20f), (236f, 20f), (20f, 236f), (236f, 236f) }) c.DrawCircle(x, y, 6, nail);
    }

    private static void LidPicture(SKCanvas c)
    {
        using var wood = Fill(new SKColor(204, 140, 80));
        c.DrawRoundRect(new SKRect(4, 8, 276, 64), 24, 24, wood);
        using var knob = Fill(new SKColor(255, 206, 84));
        // The knob starts at row 0 and the board at row 8, so the knob stands out above the lid.
        c.DrawRoundRect(new SKRect(110, 0, 170, 20), 8, 8, knob);
    }

    private static void GlowPicture(SKCanvas c)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128, [new SKColor(255, 250, 170, 230), new SKColor(255, 230, 120, 140), new SKColor(255, 220, 100, 0)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(128, 128, 128, p);
    }

    private static void DeckPicture(SKCanvas c)
    {
        using var plank = Fill(new SKColor(214, 160, 104));
        c.DrawRoundRect(new SKRect(4, 10, 636, 100), 20, 20, plank);
        using var top = Fill(new SKColor(236, 190, 130));
        c.DrawRoundRect(new SKRect(4, 10, 636, 40), 14, 14, top);
        using var line = Stroke(4, new SKColor(186, 130, 80));
        // Seven lines from 80 to 560 part the platform into eight planks of 80. They start at 42
        // so that their round ends stay just below the light top strip.
        for (var x = 80; x < 640; x += 80) c.DrawLine(x, 42, x, 96, line);
    }

    private static void DiscoPicture(SKCanvas c)
    {
        using var ball = Fill(new SKColor(200, 206, 230));
        c.DrawCircle(100, 100, 90, ball);
        var colours = new[] { new SKColor(255, 120, 170), new SKColor(120, 200, 255), new SKColor(255, 230, 110), new SKColor(160, 240, 150), new SKColor(255, 255, 255) };
        var k = 0;
        for (var y = 24; y < 180; y += 26)
            for (var x = 24; x < 180; x += 26)
            {
                // Skips tiles whose middle is more than 80 from the ball's centre, so the square
                // grid becomes round. In the first row, y 24, only x 76 and 102 remain.
                if ((x - 100) * (x - 100) + (y - 100) * (y - 100) > 80 * 80) continue;
                // The counter moves on only for tiles that are drawn, since the skip comes before
                // it. The colours therefore run on without a break from row to row: the first row
                // takes colours 0 and 1, and the next starts with 2.
                using var tile = Fill(colours[k++ % colours.Length]);
                c.DrawRoundRect(new SKRect(x - 10, y - 10, x + 10, y + 10), 4, 4, tile);
            }
    }

    /// <summary>
    /// The beams fan out from the middle of the top edge, which TrainContent places close to the
    /// middle of the disco ball, so the light seems to come from it. The loop count must not exceed
    /// the number of colours.
    /// </summary>
    private static void LightsPicture(SKCanvas c)
    {
        var colours = new[] { new SKColor(255, 120, 170, 90), new SKColor(120, 200, 255, 90), new SKColor(255, 230, 110, 90), new SKColor(160, 240, 150, 90) };
        for (var i = 0; i < 4; i++)
        {
            using var beam = Fill(colours[i]);
            using var path = new SKPathBuilder();
            path.MoveTo(256, 0);
            // Each beam is 70 wide at the bottom and starts 140 after the one before; for i = 1 it
            // spans 180 to 250.
            path.LineTo(40 + i * 140, 256);
            path.LineTo(110 + i * 140, 256);
            path.Close();
            c.DrawPath(path, beam);
        }
    }

    private static void SteamPicture(SKCanvas c)
    {
        using var puff = Fill(new SKColor(255, 255, 255, 230));
        // The puffs are slightly clear, so where they overlap the steam looks denser.
        c.DrawCircle(50, 80, 34, puff);
        c.DrawCircle(90, 56, 42, puff);
        c.DrawCircle(120, 86, 30, puff);
    }

    /// <summary>A round friendly animal sitting up: its ears (or eyes on top), a belly, a smile and rosy cheeks.</summary>
    private static void AnimalPicture(SKCanvas c, SKColor bodyColour, SKColor bellyColour, Ears ears)
    {
        using var body = Fill(bodyColour);
        using var belly = Fill(bellyColour);
        using var line = Stroke(7, Ink);
        // Ears are drawn before the head, which then covers their lower ends. Ears.Eyes has no
        // case here because raised eyes belong on top of the head and are drawn further down.
        switch (ears)
        {
            case Ears.Long:
                c.DrawRoundRect(new SKRect(78, 4, 112, 100), 17, 17, body);
                c.DrawRoundRect(new SKRect(144, 4, 178, 100), 17, 17, body);
                c.DrawRoundRect(new SKRect(86, 16, 104, 90), 9, 9, belly);
                c.DrawRoundRect(new SKRect(152, 16, 170, 90), 9, 9, belly);
                break;
            case Ears.Round:
                c.DrawCircle(80, 64, 28, body);
                c.DrawCircle(176, 64, 28, body);
                c.DrawCircle(80, 64, 14, belly);
                c.DrawCircle(176, 64, 14, belly);
                break;
            case Ears.Pointed:
                // The block gives the path its own scope, as C# does not allow a using declaration
                // directly in a switch section.
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(62, 100); path.LineTo(78, 32); path.LineTo(118, 74); path.Close();
                    path.MoveTo(194, 100); path.LineTo(178, 32); path.LineTo(138, 74); path.Close();
                    c.DrawPath(path, body);
                }
                break;
            case Ears.Tuft:
                c.DrawOval(128, 44, 10, 22, body);
                c.DrawOval(112, 50, 8, 16, body);
                break;
        }
        // body and head in one round shape
        c.DrawOval(128, 190, 82, 62, body);
        c.DrawCircle(128, 118, 72, body);
        // Must follow the head: the belly starts at row 160 and the head reaches down to 190, so
        // the head would otherwise cover its upper part.
        c.DrawOval(128, 200, 50, 40, belly);
        if (ears == Ears.Eyes)
        {
            c.DrawCircle(92, 62, 28, body);
            c.DrawCircle(164, 62, 28, body);
            using var white = Fill(SKColors.White);
            c.DrawCircle(92, 62, 18, white);
            c.DrawCircle(164, 62, 18, white);
            using var pupil = Fill(Ink);
            // Each pupil sits 2 pixels towards the middle and 2 down from the centre of its white,
            // so the frog looks slightly inward.
            c.DrawCircle(94, 64, 9, pupil);
            c.DrawCircle(162, 64, 9, pupil);
        }
        else
        {
            using var eye = Fill(Ink);
            c.DrawCircle(102, 112, 10, eye);
            c.DrawCircle(154, 112, 10, eye);
            using var spark = Fill(SKColors.White);
            // Both sparks are shifted the same way, right and up, as if lit by one light.
            c.DrawCircle(105, 108, 3.5f, spark);
            c.DrawCircle(157, 108, 3.5f, spark);
        }
        using var cheek = Fill(new SKColor(255, 140, 150, 150));
        c.DrawOval(86, 138, 14, 9, cheek);
        c.DrawOval(170, 138, 14, 9, cheek);
        // The tufted animal gets a beak in place of the nose and smile.
        if (ears == Ears.Tuft)
        {
            using var beak = Fill(new SKColor(255, 150, 60));
            using var path = new SKPathBuilder();
            path.MoveTo(114, 130); path.LineTo(142, 130); path.LineTo(128, 148); path.Close();
            c.DrawPath(path, beak);
        }
        else
        {
            using var nose = Fill(Ink);
            c.DrawOval(128, 130, 8, 6, nose);
            using var mouth = new SKPathBuilder();
            mouth.MoveTo(112, 142); mouth.QuadTo(128, 156, 144, 142);
            c.DrawPath(mouth, line);
        }
        // little feet
        using var feet = Fill(bellyColour);
        // The feet end at row 255 of 256. TrainContent raises the picture by half its size to
        // stand the animal on its place, so empty rows below the feet would make it float.
        c.DrawOval(96, 246, 22, 9, feet);
        c.DrawOval(160, 246, 22, 9, feet);
    }
}
