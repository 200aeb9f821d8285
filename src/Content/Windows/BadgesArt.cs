/*
 * Paints the badge pictures as vector shapes and keeps the finished sprites for the current run.
 * Get is the way in: it looks up a picture by kind and size, and on a miss has Medal paint
 * ribbons, rim and face from back to front before DrawEmblem adds the symbol. The drawing code
 * works in units of a medal 200 wide, and Medal scales the canvas once, so the same coordinates
 * serve each size.
 */
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The badge pictures: a scalloped medal with two ribbons and a friendly emblem, drawn once per size.</summary>
internal static class BadgesArt
{
    public enum Emblem { Paw, Apple, Rainbow, Letter, Heart, Hand }

    /// <summary>
    /// Name goes into the picture's cache key and the badge's template paths, so it must be unique
    /// among the kinds. Ribbon also serves as the ink of the letter emblem.
    /// </summary>
    public sealed record Kind(string Name, Emblem Emblem, SKColor Rim, SKColor Ribbon);

    /// <summary>
    /// BadgesWindowTemplate.RegisterBadges walks this list, so an added entry gets its small and
    /// big templates without further registration.
    /// </summary>
    public static readonly Kind[] Kinds =
    [
        new("animals", Emblem.Paw, new SKColor(244, 162, 97), new SKColor(231, 111, 81)),
        new("fruit", Emblem.Apple, new SKColor(239, 83, 80), new SKColor(198, 40, 40)),
        new("colours", Emblem.Rainbow, new SKColor(66, 165, 245), new SKColor(30, 110, 200)),
        new("letters", Emblem.Letter, new SKColor(149, 117, 205), new SKColor(103, 58, 183)),
        new("hello", Emblem.Heart, new SKColor(77, 208, 225), new SKColor(0, 151, 167)),
        new("body", Emblem.Hand, new SKColor(102, 187, 106), new SKColor(56, 142, 60)),
    ];

    // pictures drawn once per run (their textures belong to the run that draws them)
    private static readonly HostLocal<Dictionary<string, Sprite>> MadeOfRun = new(() => new Dictionary<string, Sprite>());
    /// <summary>
    /// The dictionary is made on first use in a run, and callers lock it before reading or writing.
    /// </summary>
    private static Dictionary<string, Sprite> Made => MadeOfRun.Value;

    /// <summary>
    /// Returns the run's sprite for this kind and size, drawing it if it is missing or no longer
    /// alive.
    /// </summary>
    public static Sprite Get(Kind kind, int size)
    {
        // "animals" at 200 gives "animals200". Names should not end in a digit, or a name and size
        // could run together into another pair's key.
        var key = kind.Name + size;
        // The lock is held while drawing too, so two threads asking for the same badge do not both
        // paint it.
        lock (Made)
        {
            // Sprite and texture can die separately, so both are checked; a dead entry falls
            // through and is replaced below.
            if (Made.TryGetValue(key, out var s) && s.IsAlive && s.Texture.IsAlive) return s;
            // Multiplying before dividing keeps the 8:9 shape in whole numbers: 200 gives 225 and
            // 400 gives 450, the proportions of the window's badge sizes.
            var texture = VectorArt.Draw(size, size * 9 / 8, c => Medal(c, size, kind), "badge_" + key);
            return Made[key] = new Sprite(texture, name: "badge_" + key);
        }
    }

    private static void Medal(SKCanvas c, float size, Kind kind)
    {
        // From here on the canvas is 200 by 225 units, whatever the pixel size.
        c.Scale(size / 200f);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // ribbons behind the medal
        p.Color = kind.Ribbon;
        using (var left = Ribbon(62, 150, -1)) c.DrawPath(left, p);
        using (var right = Ribbon(138, 150, 1)) c.DrawPath(right, p);
        // scalloped rim
        using var rimBuilder = new SKPathBuilder();
        // Sixteen circles at steps of 22.5 degrees sit about 30 apart with a diameter of 40, so
        // neighbours overlap and leave rounded scallops outside.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8;
            rimBuilder.AddCircle(100 + 78 * MathF.Cos(a), 96 + 78 * MathF.Sin(a), 20);
        }
        // The disc fills the middle. As one path, the rim's translucent shadow is blended once,
        // without darker patches where circles overlap.
        rimBuilder.AddCircle(100, 96, 80);
        using var rim = rimBuilder.Detach();
        p.Color = new SKColor(0, 0, 0, 40);
        // The shift is undone after the shadow, so the rim and all that follows keep their place.
        c.Save();
        c.Translate(0, 5);
        c.DrawPath(rim, p);
        c.Restore();
        p.Color = kind.Rim;
        c.DrawPath(rim, p);
        p.Color = new SKColor(255, 214, 90);
        c.DrawCircle(100, 96, 72, p);
        p.Color = new SKColor(255, 250, 238);
        c.DrawCircle(100, 96, 62, p);
        // The gloss goes on before the emblem so that it does not pale the symbol.
        p.Color = new SKColor(255, 255, 255, 110);
        c.DrawOval(new SKRect(58, 44, 118, 70), p);
        DrawEmblem(c, kind.Emblem, kind.Ribbon);
    }

    /// <summary>
    /// Side is -1 or 1 and slants the tail outward. For (62, 150, -1) the top edge runs from 44 to
    /// 80 at y 120, hidden by the rim, and the tail ends at x 36 and 72 with a notch at (58, 198).
    /// The caller disposes the path.
    /// </summary>
    private static SKPath Ribbon(float x, float y, int side)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(x - 18, y - 30);
        path.LineTo(x + 18, y - 30);
        path.LineTo(x + 18 + side * 8, y + 62);
        path.LineTo(x + side * 4, y + 48);
        path.LineTo(x - 18 + side * 8, y + 62);
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Draws in Medal's scaled units; ink matters to the letter alone, as the other emblems have
    /// fixed colours.
    /// </summary>
    private static void DrawEmblem(SKCanvas c, Emblem emblem, SKColor ink)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        switch (emblem)
        {
            case Emblem.Paw:
                p.Color = new SKColor(141, 94, 60);
                c.DrawOval(new SKRect(76, 92, 124, 130), p);
                foreach (var (x, y) in new[] { (72f, 82f), (89f, 68f), (111f, 68f), (128f, 82f) }) c.DrawOval(x, y, 9, 11, p);
                break;
            case Emblem.Apple:
                p.Color = new SKColor(229, 57, 53);
                c.DrawCircle(88, 102, 24, p);
                c.DrawCircle(112, 102, 24, p);
                c.DrawOval(100, 116, 28, 16, p);
                p.Color = new SKColor(109, 76, 65);
                c.DrawRoundRect(new SKRect(97, 64, 104, 84), 3, 3, p);
                p.Color = new SKColor(102, 187, 106);
                c.DrawOval(114, 72, 13, 6, p);
                p.Color = new SKColor(255, 255, 255, 150);
                c.DrawOval(82, 92, 6, 10, p);
                break;
            case Emblem.Rainbow:
                p.Style = SKPaintStyle.Stroke;
                p.StrokeWidth = 9;
                var colours = new[] { new SKColor(239, 83, 80), new SKColor(255, 167, 38), new SKColor(255, 238, 88), new SKColor(102, 187, 106), new SKColor(66, 165, 245) };
                for (var i = 0; i < colours.Length; i++)
                {
                    p.Color = colours[i];
                    // Radii run 46, 37, 28, 19, 10; the step equals the stroke width of 9, so the
                    // bands touch without gaps.
                    var r = 46 - i * 9;
                    c.DrawArc(new SKRect(100 - r, 118 - r, 100 + r, 118 + r), 180, 180, false, p);
                }
                // The paint is shared, so it must return to filling before the clouds over the
                // outer feet of the arcs.
                p.Style = SKPaintStyle.Fill;
                p.Color = SKColors.White;
                c.DrawOval(62, 120, 14, 9, p);
                c.DrawOval(138, 120, 14, 9, p);
                break;
            case Emblem.Letter:
                using (var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 78))
                {
                    p.Color = ink;
                    c.DrawText("A", 100, 124, SKTextAlign.Center, font, p);
                }
                break;
            case Emblem.Heart:
                p.Color = new SKColor(236, 64, 122);
                using (var heart = new SKPathBuilder())
                {
                    // The outline starts at the bottom tip, climbs the left lobe to the notch at
                    // (100, 84) and returns down the right, with control points mirrored about x
                    // 100.
                    heart.MoveTo(100, 132);
                    heart.CubicTo(58, 104, 66, 66, 100, 84);
                    heart.CubicTo(134, 66, 142, 104, 100, 132);
                    using var done = heart.Detach();
                    c.DrawPath(done, p);
                }
                p.Color = new SKColor(255, 255, 255, 150);
                c.DrawOval(84, 90, 7, 5, p);
                break;
            case Emblem.Hand:
                p.Color = new SKColor(255, 204, 160);
                c.DrawRoundRect(new SKRect(76, 92, 124, 134), 16, 16, p);
                // Fingers 10 wide at steps of 13 leave gaps of 3, and their ends at y 104 overlap
                // the palm, which starts at 92.
                foreach (var (x, top) in new[] { (78f, 70f), (91f, 62f), (104f, 64f), (117f, 72f) }) c.DrawRoundRect(new SKRect(x, top, x + 10, 104), 5, 5, p);
                c.Save();
                // Turning about a point inside the palm keeps the thumb attached to it.
                c.RotateDegrees(-40, 78, 112);
                c.DrawRoundRect(new SKRect(58, 104, 84, 116), 6, 6, p);
                c.Restore();
                break;
        }
    }
}
