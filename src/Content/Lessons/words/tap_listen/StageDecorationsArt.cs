/*
 * Draws two flowers and a butterfly as PNGs in code and sets them up as decorations in a lesson
 * scene. Add is the entry point for a scene: it writes the three pictures into the bundle, then
 * calls Decoration for each, which loads its picture back by the same path. Flower and Butterfly
 * pass their drawing steps to Png, which owns the canvas and the encoding. No state is kept
 * between calls.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>The decorations of the timeline scenes: flowers on the grass and a butterfly, each playing now and then and when tapped.</summary>
public static class StageDecorationsArt
{
    /// <summary>
    /// Side of the square canvas in pixels. The drawings use absolute coordinates laid out for 256,
    /// so changing this alone crops them or leaves empty space instead of scaling them.
    /// </summary>
    private const int Px = 256;

    /// <summary>
    /// The canvas lives only as long as this call, so the callback must finish drawing before it
    /// returns and not keep it.
    /// </summary>
    private static byte[] Png(Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Px, Px, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes out before the using declarations free the native image data.
        return png.ToArray();
    }

    private static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round };

    /// <summary>A round flower on a stem with two leaves (the stem's foot is the picture's bottom middle).</summary>
    public static byte[] Flower(SKColor petals, SKColor middle) => Png(c =>
    {
        using var stem = Stroke(new SKColor(86, 160, 70), 14);
        // The round cap adds half the width, 7 pixels, past y 250, so the stem reaches the bottom
        // edge at 256 and the flower meets the ground without a gap.
        c.DrawLine(128, 250, 128, 120, stem);
        using var leaf = Fill(new SKColor(110, 190, 80));
        // Each leaf turns about a point near the stem so that its outer end droops. Restore undoes
        // the turn; without it the next shapes would be tilted too.
        c.Save(); c.RotateDegrees(-35, 110, 200); c.DrawOval(new SKRect(70, 188, 124, 212), leaf); c.Restore();
        c.Save(); c.RotateDegrees(35, 146, 180); c.DrawOval(new SKRect(132, 168, 186, 192), leaf); c.Restore();
        using var petal = Fill(petals);
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60 degrees: i = 0 puts a petal at (170, 92), i = 3 at (86, 92).
            var a = i * MathF.PI / 3;
            c.DrawCircle(128 + 42 * MathF.Cos(a), 92 + 42 * MathF.Sin(a), 30, petal);
        }
        using var mid = Fill(middle);
        // Drawn after the petals, to cover the gap they leave in the centre.
        c.DrawCircle(128, 92, 28, mid);
        using var shine = Fill(new SKColor(255, 255, 255, 110));
        c.DrawCircle(118, 82, 9, shine);
    });

    /// <summary>A butterfly seen from above, wings open.</summary>
    public static byte[] Butterfly() => Png(c =>
    {
        using var upper = Fill(new SKColor(255, 150, 190));
        using var lower = Fill(new SKColor(190, 150, 255));
        using var spot = Fill(new SKColor(255, 240, 170));
        // The wings mirror each other about x = 128, so the left and right x values add up to 256.
        c.DrawOval(new SKRect(22, 40, 124, 136), upper);
        c.DrawOval(new SKRect(132, 40, 234, 136), upper);
        c.DrawOval(new SKRect(44, 124, 124, 204), lower);
        c.DrawOval(new SKRect(132, 124, 212, 204), lower);
        c.DrawCircle(72, 88, 16, spot);
        c.DrawCircle(184, 88, 16, spot);
        using var body = Fill(new SKColor(90, 70, 90));
        // Covers the gap between the wings, from x 124 to 132.
        c.DrawRoundRect(new SKRect(118, 60, 138, 200), 10, 10, body);
        using var feeler = Stroke(new SKColor(90, 70, 90), 5);
        c.DrawLine(124, 64, 104, 28, feeler);
        c.DrawLine(132, 64, 152, 28, feeler);
        c.DrawCircle(104, 28, 7, body);
        c.DrawCircle(152, 28, 7, body);
    });

    /// <summary>The scene's decorations under the root: two flowers on the grass and a butterfly, their pictures in the bundle.</summary>
    public static void Add(GameObject root, ContentBundleWriter bundle)
    {
        bundle.AddFile("pictures/flower_pink.png", Flower(new SKColor(255, 140, 170), new SKColor(255, 214, 90)));
        bundle.AddFile("pictures/flower_blue.png", Flower(new SKColor(120, 180, 255), new SKColor(255, 230, 120)));
        bundle.AddFile("pictures/butterfly.png", Butterfly());
        Decoration(root, bundle, "FlowerRight", "pictures/flower_pink.png", new Vector3(5.6f, -3.3f, 1), 1.6f, StageDecoration.Kind.Sway, 1f, pivotAtFoot: true);
        Decoration(root, bundle, "FlowerLeft", "pictures/flower_blue.png", new Vector3(-3.6f, -3.6f, 1), 1.3f, StageDecoration.Kind.Sway, 1.3f, pivotAtFoot: true);
        Decoration(root, bundle, "Butterfly", "pictures/butterfly.png", new Vector3(-4.2f, 2.4f, 1), 1.1f, StageDecoration.Kind.Flutter, 0.8f, pivotAtFoot: false);
    }

    private static void Decoration(GameObject root, ContentBundleWriter bundle, string name, string picturePath, Vector3 at, float size,
        StageDecoration.Kind kind, float amount, bool pivotAtFoot)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        var body = new GameObject(StageDecoration.BodyChild);
        body.Transform.SetParent(go.Transform, false);
        // a flower turns about its stem's foot: its picture stands on the body's origin
        var picture = body;
        if (pivotAtFoot)
        {
            picture = new GameObject("Picture");
            picture.Transform.SetParent(body.Transform, false);
            // Raised by half its height: a size of 1.6 lifts it 0.8, putting the lower edge at the
            // pivot.
            picture.Transform.LocalPosition = new Vector3(0, size / 2, 0);
        }
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = bundle.LoadAsset<Sprite>(picturePath);
        r.Size = new Vector2(size, size);
        r.SortingOrder = -5;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        // The collider sits on the outer object, not the picture, so it needs the same half-height
        // lift to cover the flower.
        if (pivotAtFoot) go.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0, size / 2);
        var tap = go.AddComponent<Tappable>();
        go.AddComponent<StageDecoration>()._kind = kind;
        go.GetComponent<StageDecoration>()!._amount = amount;
        var extra = go.AddComponent<AdditionalAnimatedObject>();
        extra._randomTriggersList.AddRange(StageDecoration.IdleTriggers);
        extra._tapTriggers.Add(StageDecoration.TapTrigger);
        extra._tapable = tap;
        extra._randomMinInterval = 1.5f;
        extra._randomMaxInterval = 4f;
    }
}
