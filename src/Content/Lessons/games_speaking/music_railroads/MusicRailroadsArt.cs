/*
 * Paints the railroad game's pictures with Skia: backdrop, tile and station tracks, carts and
 * badges. The static BundleArt fields pair a name and a pixel size with a painter, and the scene
 * content places them at world sizes. The track painters take their heights from
 * MusicRailroadsContent, so rails and carts follow one shape. Cart and Badge receive Horn,
 * Tambourine or Drum as a delegate, which gives a cart and its badge the same instrument. The
 * painters keep no state between calls, but later shapes cover earlier ones, so the drawing order
 * matters.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of music railroads, flat and rounded in warm colours: a sunny sky over soft green hills, the
/// three tracks over gentle humps (drawn from the same shape the carts ride on), the little station of the
/// start, the three carts (green with a horn, orange with a tambourine, blue with a drum), each with a happy
/// face, and the round instrument badges the child taps.
/// </summary>
internal static class MusicRailroadsArt
{
    /// <summary>Pixels per world unit of the track pictures.</summary>
    public const int Ppu = 100;
    /// <summary>The top of the track pictures above the tile's origin, and their height (world units).</summary>
    public const float TrackTop = 2.9f, TrackHeight = 5.6f;

    public static readonly SKColor Ink = new(70, 52, 60);
    /// <summary>
    /// The light tone fills a cart's body and its badge, which ties the two together for the child;
    /// the dark tone is only the shade under the cart's body.
    /// </summary>
    public static readonly SKColor Green = new(104, 196, 96);
    public static readonly SKColor GreenDark = new(60, 148, 70);
    public static readonly SKColor Orange = new(255, 160, 60);
    public static readonly SKColor OrangeDark = new(214, 110, 30);
    public static readonly SKColor Blue = new(84, 160, 240);
    public static readonly SKColor BlueDark = new(44, 108, 196);
    public static readonly SKColor Gold = new(255, 206, 70);
    public static readonly SKColor Wood = new(170, 112, 74);
    public static readonly SKColor Steel = new(96, 96, 116);

    /// <summary>
    /// The scene shows this at 26 x 10 units, so 40 pixels make a unit and the proportions hold.
    /// The painter uses 1040 and 400 as literals, so a new size has to be changed there too.
    /// </summary>
    public static readonly BundleArt Backdrop = new("railroad_backdrop", 1040, 400, BackdropPicture);
    /// <summary>
    /// The left picture covers x 0 to 1 of the tile and the right one x 1 to 6. Both ask the same
    /// shape for the seam: at x = 1 the fraction is 1/6, sin² is 0.25 and the track stands at 1.1
    /// above its row on both sides.
    /// </summary>
    public static readonly BundleArt TileLeft = new("railroad_tile_left", MusicRailroadsContent.LeftPart * Ppu, (int)(TrackHeight * Ppu), c => Track(c, 0, MusicRailroadsContent.LeftPart));
    public static readonly BundleArt TileRight = new("railroad_tile_right", MusicRailroadsContent.RightPart * Ppu, (int)(TrackHeight * Ppu), c => Track(c, MusicRailroadsContent.LeftPart, MusicRailroadsContent.TileWidth));
    /// <summary>
    /// The station is flat at the height a tile has at its borders, so its right end meets the
    /// first tile without a step.
    /// </summary>
    public static readonly BundleArt StationLeft = new("railroad_station_left", MusicRailroadsContent.StationLeftPart * Ppu, (int)(TrackHeight * Ppu), c => FlatTrack(c, MusicRailroadsContent.StationLeftPart, false));
    public static readonly BundleArt StationRight = new("railroad_station_right", MusicRailroadsContent.StationRightPart * Ppu, (int)(TrackHeight * Ppu), c => FlatTrack(c, MusicRailroadsContent.StationRightPart, true));
    /// <summary>
    /// At CartSize, 2.5 x 1.96 units, this comes to about 112 pixels per unit both ways, not Ppu;
    /// the cart is not stretched as long as both sizes keep their ratio.
    /// </summary>
    public static readonly BundleArt CartGreen = new("railroad_cart_green", 280, 220, c => Cart(c, Green, GreenDark, Horn));
    public static readonly BundleArt CartOrange = new("railroad_cart_orange", 280, 220, c => Cart(c, Orange, OrangeDark, Tambourine));
    public static readonly BundleArt CartBlue = new("railroad_cart_blue", 280, 220, c => Cart(c, Blue, BlueDark, Drum));
    public static readonly BundleArt BadgeHorn = new("railroad_badge_horn", 200, 200, c => Badge(c, Green, Horn));
    public static readonly BundleArt BadgeTambourine = new("railroad_badge_tambourine", 200, 200, c => Badge(c, Orange, Tambourine));
    public static readonly BundleArt BadgeDrum = new("railroad_badge_drum", 200, 200, c => Badge(c, Blue, Drum));

    /// <summary>
    /// The caller owns the paint and disposes it. The stroke is centred on its line, so half of the
    /// width lies on either side.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static void BackdropPicture(SKCanvas c)
    {
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 400), [new SKColor(130, 200, 250), new SKColor(200, 236, 255), new SKColor(236, 248, 220)], [0, 0.45f, 0.7f], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 1040, 400, sky);
        using (var glow = Fill(new SKColor(255, 246, 200, 90))) c.DrawCircle(880, 46, 44, glow);
        using (var sun = Fill(new SKColor(255, 236, 150))) c.DrawCircle(880, 46, 28, sun);
        // The factor s scales both the radii and the offsets, so a cloud keeps its form: at 0.9
        // the second puff of the cloud at x 700 sits at 719.8.
        using (var cloud = Fill(new SKColor(255, 255, 255, 230)))
            foreach (var (x, y, s) in new[] { (150f, 40f, 1f), (460f, 28f, 0.8f), (700f, 58f, 0.9f) })
            {
                c.DrawCircle(x, y, 18 * s, cloud);
                c.DrawCircle(x + 22 * s, y - 8 * s, 22 * s, cloud);
                c.DrawCircle(x + 46 * s, y, 16 * s, cloud);
                c.DrawOval(x + 22 * s, y + 8 * s, 44 * s, 10 * s, cloud);
            }
        // two layers of soft hills, then the meadow the tracks lie on
        Hills(c, new SKColor(170, 222, 140), 118, 26, 0.011f);
        // These crests run between y 120 and 140, below the back layer's 92 to 118, so the paler
        // hills stay visible behind them.
        Hills(c, new SKColor(140, 206, 112), 140, 20, 0.017f);
        using var meadow = Fill(new SKColor(150, 212, 118));
        // The meadow is opaque and starts 10 pixels below the lowest valley of the front hills, so
        // it hides their straight lower part but not their outline.
        c.DrawRect(0, 150, 1040, 250, meadow);
        using var flower = Fill(new SKColor(255, 250, 240));
        using var heart = Fill(new SKColor(255, 214, 90));
        // The fixed seed gives the same flowers at every painting. An extra draw from it inside
        // the loop would move the flowers that follow.
        var r = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var x = (float)r.NextDouble() * 1040;
            var y = 160 + (float)r.NextDouble() * 230;
            c.DrawCircle(x, y, 3.2f, flower);
            c.DrawCircle(x, y, 1.4f, heart);
        }
    }

    /// <summary>
    /// The ridge is baseY minus a rectified sine, which gives round crests with sharp valleys
    /// between them. A hill is π / k pixels wide, about 286 for k = 0.011, and rises at most height
    /// above baseY.
    /// </summary>
    private static void Hills(SKCanvas c, SKColor colour, float baseY, float height, float k)
    {
        using var p = Fill(colour);
        using var path = new SKPathBuilder();
        path.MoveTo(0, 400);
        // 1040 is a multiple of 8, so the last step lands on the right border and leaves no gap
        // there.
        for (var x = 0; x <= 1040; x += 8) path.LineTo(x, baseY - height * MathF.Abs(MathF.Sin(x * k)));
        path.LineTo(1040, 400);
        path.Close();
        c.DrawPath(path, p);
    }

    /// <summary>The y pixel of a world height on the track pictures.</summary>
    private static float Py(float y) => (TrackTop - y) * Ppu;

    /// <summary>The three tracks of a tile between two x positions of it (world units from its left border).</summary>
    private static void Track(SKCanvas c, float from, float to)
    {
        foreach (var row in MusicRailroadsContent.RowHeights)
        {
            // The pixel y of the rail's top in this row, for an x counted from the tile's left
            // border. In the top row (0.8) the border gives 0.8 + 1 = 1.8 and y 110; the hump's
            // middle, x = 3, gives 2.2 and y 70.
            float Rail(float x) => Py(row + MusicRailroadsContent.TrackShape(x / MusicRailroadsContent.TileWidth));
            // the embankment under the rails, then the sleepers and the rail
            using (var bank = Fill(new SKColor(214, 186, 140)))
            using (var path = new SKPathBuilder())
            {
                path.MoveTo(0, Rail(from) + 14);
                // Here px counts from the picture's own left edge, so from is added to find the
                // place in the tile. The cast to float matters: an integer division would turn the
                // curve into steps one unit wide.
                for (var px = 0; px <= (to - from) * Ppu; px += 4) path.LineTo(px, Rail(from + px / (float)Ppu) + 14);
                path.LineTo((to - from) * Ppu, Rail(to) + 14);
                path.LineTo((to - from) * Ppu, Rail(to) + 34);
                // The lower edge runs back from right to left, so the outline closes as a band 20
                // pixels thick and does not cross itself.
                for (var px = (int)((to - from) * Ppu); px >= 0; px -= 4) path.LineTo(px, Rail(from + px / (float)Ppu) + 34);
                path.Close();
                c.DrawPath(path, bank);
            }
            // Sleepers start a quarter unit in and follow every half unit. The parts are whole
            // units wide, so the spacing runs on evenly over the seams and no sleeper is cut by a
            // picture's edge.
            using (var sleeper = Fill(Wood))
                for (var x = from + 0.25f; x < to; x += 0.5f)
                {
                    var y = Rail(x);
                    c.Save();
                    // Moving the origin first makes the sleeper turn about its own place on the
                    // track; Save and Restore keep these moves from adding up.
                    c.Translate((x - from) * Ppu, y + 12);
                    // A climbing track has a positive angle, but Skia turns clockwise for positive
                    // degrees because its y points down, hence the minus. At x = 1.5 the slope is
                    // 0.4π / 6, about 0.21, or nearly 12 degrees.
                    c.RotateDegrees(-MusicRailroadsContent.TrackAngle(x / MusicRailroadsContent.TileWidth));
                    c.DrawRoundRect(new SKRect(-9, -8, 9, 14), 4, 4, sleeper);
                    c.Restore();
                }
            using (var rail = Stroke(10, Steel))
            using (var path = new SKPathBuilder())
            {
                path.MoveTo(0, Rail(from) + 5);
                for (var px = 0; px <= (to - from) * Ppu; px += 4) path.LineTo(px, Rail(from + px / (float)Ppu) + 5);
                path.LineTo((to - from) * Ppu, Rail(to) + 5);
                c.DrawPath(path, rail);
            }
            using (var shine = Stroke(3, new SKColor(190, 190, 210)))
            using (var path = new SKPathBuilder())
            {
                path.MoveTo(0, Rail(from) + 2);
                // The loop reaches the right edge by itself, since a part of whole units at 100
                // pixels each is a multiple of 4.
                for (var px = 0; px <= (to - from) * Ppu; px += 4) path.LineTo(px, Rail(from + px / (float)Ppu) + 2);
                c.DrawPath(path, shine);
            }
        }
    }

    /// <summary>The station's flat tracks; its long part carries a little station house on the top track.</summary>
    private static void FlatTrack(SKCanvas c, int width, bool house)
    {
        if (house)
        {
            // the house stands behind the top track, its roof red, a round clock over the door
            var x0 = width * Ppu * 0.25f;
            // The house is laid out from x0 and baseY, so changing these two moves it as a whole.
            // For the ten-unit station part x0 is 250.
            var baseY = Py(MusicRailroadsContent.RowHeights[0] + 1) - 6;
            using (var wall = Fill(new SKColor(255, 236, 200))) c.DrawRoundRect(new SKRect(x0, baseY - 120, x0 + 220, baseY), 12, 12, wall);
            using (var roof = Fill(new SKColor(232, 96, 84)))
            using (var path = new SKPathBuilder())
            {
                path.MoveTo(x0 - 24, baseY - 116); path.LineTo(x0 + 110, baseY - 190); path.LineTo(x0 + 244, baseY - 116); path.Close();
                c.DrawPath(path, roof);
            }
            using (var door = Fill(new SKColor(170, 112, 74))) c.DrawRoundRect(new SKRect(x0 + 86, baseY - 80, x0 + 134, baseY), 10, 10, door);
            using (var window = Fill(new SKColor(150, 210, 250)))
            {
                c.DrawRoundRect(new SKRect(x0 + 20, baseY - 90, x0 + 66, baseY - 50), 8, 8, window);
                c.DrawRoundRect(new SKRect(x0 + 154, baseY - 90, x0 + 200, baseY - 50), 8, 8, window);
            }
            using (var face = Fill(SKColors.White)) c.DrawCircle(x0 + 110, baseY - 140, 20, face);
            using (var hands = Stroke(4, Ink))
            {
                c.DrawLine(x0 + 110, baseY - 140, x0 + 110, baseY - 154, hands);
                c.DrawLine(x0 + 110, baseY - 140, x0 + 120, baseY - 140, hands);
            }
        }
        foreach (var row in MusicRailroadsContent.RowHeights)
        {
            // The 1 equals TrackShape at a tile's border, which puts the three rails at y 110, 290
            // and 480.
            var y = Py(row + 1);
            // The offsets of bank, sleepers, rail and shine repeat those in Track; change them in
            // both places, or the station and the first tile no longer match at their border.
            using (var bank = Fill(new SKColor(214, 186, 140))) c.DrawRect(0, y + 14, width * Ppu, 20, bank);
            using (var sleeper = Fill(Wood))
                for (var x = 0.25f; x < width; x += 0.5f) c.DrawRoundRect(new SKRect(x * Ppu - 9, y + 4, x * Ppu + 9, y + 26), 4, 4, sleeper);
            using (var rail = Stroke(10, Steel)) c.DrawLine(0, y + 5, width * Ppu, y + 5, rail);
            using (var shine = Stroke(3, new SKColor(190, 190, 210))) c.DrawLine(0, y + 2, width * Ppu, y + 2, shine);
        }
    }

    /// <summary>A cart 280 x 220: the instrument on top, the body with a happy face, two wheels at the bottom edge.</summary>
    private static void Cart(SKCanvas c, SKColor body, SKColor dark, Action<SKCanvas, float, float, float> instrument)
    {
        // small and low enough that the cart stays under the track above it
        instrument(c, 140, 74, 0.8f);
        // The instrument is already painted, so the body covers its foot and it seems to stand
        // inside the cart. The shade reaches 12 pixels lower than the body and shows as a dark
        // strip below it.
        using (var shade = Fill(dark)) c.DrawRoundRect(new SKRect(18, 100, 262, 186), 26, 26, shade);
        using (var main = Fill(body)) c.DrawRoundRect(new SKRect(18, 92, 262, 174), 26, 26, main);
        using (var rim = Fill(new SKColor(255, 255, 255, 90))) c.DrawRoundRect(new SKRect(34, 100, 246, 114), 7, 7, rim);
        using (var ink = Fill(Ink))
        {
            c.DrawCircle(112, 134, 9, ink);
            c.DrawCircle(168, 134, 9, ink);
        }
        using (var white = Fill(SKColors.White))
        {
            // Both highlights are shifted the same way, up and to the right, so the eyes look in
            // one direction.
            c.DrawCircle(115, 131, 3, white);
            c.DrawCircle(171, 131, 3, white);
        }
        using (var cheek = Fill(new SKColor(255, 140, 150, 150)))
        {
            c.DrawCircle(92, 150, 9, cheek);
            c.DrawCircle(188, 150, 9, cheek);
        }
        using (var smile = Stroke(5, Ink))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(124, 150); path.QuadTo(140, 164, 156, 150);
            c.DrawPath(path, smile);
        }
        foreach (var x in new[] { 70f, 210f })
        {
            // The wheels come last, over the body. They end at y 218, just inside the 220 pixels
            // of the picture; a larger radius or a lower centre would soon be cut off.
            using (var wheel = Fill(new SKColor(70, 66, 84))) c.DrawCircle(x, 188, 30, wheel);
            using (var hub = Fill(new SKColor(210, 210, 224))) c.DrawCircle(x, 188, 12, hub);
        }
    }

    private static void Badge(SKCanvas c, SKColor colour, Action<SKCanvas, float, float, float> instrument)
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawCircle(100, 106, 92, shadow);
        using (var ring = Fill(SKColors.White)) c.DrawCircle(100, 100, 92, ring);
        // The radius of 80 inside the ring's 92 leaves a white border of 12 pixels.
        using (var fill = Fill(colour)) c.DrawCircle(100, 100, 80, fill);
        using (var glow = Fill(new SKColor(255, 255, 255, 60))) c.DrawOval(100, 62, 56, 26, glow);
        instrument(c, 100, 104, 1.05f);
    }

    /// <summary>A golden horn, its bell to the right.</summary>
    private static void Horn(SKCanvas c, float x, float y, float s)
    {
        // An instrument is drawn around its own origin, then placed at x, y and scaled by s. The
        // Restore at the end is needed because Cart goes on painting in picture pixels afterwards.
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        using (var gold = Fill(Gold))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(-60, -8); path.LineTo(20, -14); path.QuadTo(40, -16, 56, -42); path.LineTo(62, 42);
            path.QuadTo(40, 16, 20, 14); path.LineTo(-60, 8); path.Close();
            c.DrawPath(path, gold);
        }
        // This oval closes the bell: it is centred between the path's corners at x 56 and 62 and
        // has their height, from -42 to 42.
        using (var dark = Fill(new SKColor(220, 160, 40))) c.DrawOval(59, 0, 8, 42, dark);
        using (var mouth = Fill(new SKColor(220, 160, 40))) c.DrawRoundRect(new SKRect(-70, -12, -56, 12), 4, 4, mouth);
        using (var valve = Fill(new SKColor(240, 180, 50)))
            foreach (var vx in new[] { -30f, -12f, 6f }) c.DrawRoundRect(new SKRect(vx - 5, -30, vx + 5, -10), 3, 3, valve);
        c.Restore();
    }

    /// <summary>A tambourine with its little golden jingles.</summary>
    private static void Tambourine(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        using (var frame = Fill(new SKColor(200, 120, 70))) c.DrawCircle(0, 0, 50, frame);
        using (var skin = Fill(new SKColor(255, 240, 214))) c.DrawCircle(0, 0, 40, skin);
        using (var jingle = Fill(Gold))
        using (var edge = Stroke(2, new SKColor(200, 150, 40)))
            for (var i = 0; i < 6; i++)
            {
                // Six jingles stand 60 degrees apart. The distance of 46 puts them on the wooden
                // ring between the skin (40) and the frame's edge (50); for i = 1 the centre is
                // (23, 39.8).
                var a = i * MathF.PI / 3;
                var (jx, jy) = (MathF.Cos(a) * 46, MathF.Sin(a) * 46);
                c.DrawOval(jx, jy, 11, 7, jingle);
                c.DrawOval(jx, jy, 11, 7, edge);
            }
        using (var star = Fill(new SKColor(255, 160, 60))) c.DrawCircle(0, 0, 12, star);
        c.Restore();
    }

    /// <summary>A drum with red rims and crossed cords.</summary>
    private static void Drum(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        using (var body = Fill(new SKColor(236, 86, 86))) c.DrawRect(-50, -22, 100, 52, body);
        using (var cord = Stroke(4, new SKColor(255, 236, 200)))
            for (var i = 0; i < 4; i++)
            {
                // Each pass draws one cross 25 wide. Starting at -50, -25, 0 and 25, the four
                // crosses fill the body's width of 100.
                var x0 = -50 + i * 25;
                c.DrawLine(x0, -20, x0 + 25, 28, cord);
                c.DrawLine(x0 + 25, -20, x0, 28, cord);
            }
        using (var rim = Fill(new SKColor(255, 214, 90)))
        {
            // The oval is centred on the body's lower edge, which rounds the drum and hides the
            // cords' lower ends; the top skin does the same for the upper ends. Both must
            // therefore follow the cords.
            c.DrawOval(0, 30, 52, 10, rim);
        }
        using (var top = Fill(new SKColor(255, 244, 226))) c.DrawOval(0, -22, 52, 14, top);
        using (var edge = Stroke(5, new SKColor(255, 214, 90))) c.DrawOval(0, -22, 52, 14, edge);
        using (var stick = Stroke(7, new SKColor(170, 112, 74)))
        {
            // The sticks are drawn after the skin and end at y -26 and -28, inside its oval, so
            // they seem to rest on the drum.
            c.DrawLine(-24, -48, 4, -26, stick);
            c.DrawLine(28, -50, 10, -28, stick);
        }
        c.Restore();
    }
}
