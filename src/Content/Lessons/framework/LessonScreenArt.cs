/*
 * Draws the landscapes and panel buttons of the lesson screen with Skia and synthesizes the whoosh
 * of the sliding panel. A sprite member hands a name and a drawing function to DrawnSprites
 * through Get; the drawing functions paint from back to front on a canvas of fixed pixel size.
 * Round paints the common button body and then calls an icon function with the same paint, so the
 * icon starts from whatever colour the body left in it. Whoosh stands apart from the pictures and
 * computes its samples directly.
 */
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The lesson screen's pictures, drawn once as vector shapes: a landscape per topic (sky, sun, clouds and two
/// rolling hills in the topic's colours) and the round buttons of the left panel with their icons.
/// </summary>
internal static class LessonScreenArt
{
    /// <summary>The colours of a topic's landscape: sky top, sky bottom, far hill, near hill.</summary>
    public sealed record Palette(SKColor SkyTop, SKColor SkyBottom, SKColor FarHill, SKColor NearHill);

    /// <summary>The topics of the course and their landscapes; the first also stands for any other topic.</summary>
    public static readonly IReadOnlyList<(string TopicId, Palette Palette)> Topics =
    [
        ("101", new(new(126, 200, 248), new(214, 240, 255), new(150, 208, 110), new(104, 176, 78))),   // animals: a green meadow
        ("102", new(new(255, 196, 140), new(255, 236, 206), new(246, 178, 84), new(214, 130, 60))),    // fruit: an orchard at sunset
        ("103", new(new(170, 150, 250), new(232, 224, 255), new(250, 150, 180), new(120, 190, 240))),  // colours: lilac and candy hills
        ("201", new(new(110, 180, 240), new(206, 232, 255), new(130, 200, 200), new(80, 160, 170))),   // letters: sea-green
        ("202", new(new(255, 170, 190), new(255, 226, 232), new(170, 220, 140), new(120, 190, 110))),  // hello: a pink morning
        ("203", new(new(140, 210, 230), new(220, 246, 250), new(250, 210, 120), new(230, 170, 80))),   // my body: sand dunes
    ];


    /// <summary>
    /// The topic id is part of the name but the palette is not, so two palettes under one id would
    /// share a name.
    /// </summary>
    public static Sprite Background(string topicId, Palette palette) => Get("lesson_background_" + topicId, () => Landscape(palette));

    public static Sprite HandleButton => Get("lesson_panel_handle", () => Round(new SKColor(255, 190, 70), new SKColor(222, 146, 40), Menu));
    public static Sprite BackButton => Get("lesson_panel_back", () => Round(new SKColor(120, 200, 80), new SKColor(76, 156, 52), BackArrow));
    public static Sprite RestartButton => Get("lesson_panel_restart", () => Round(new SKColor(88, 164, 232), new SKColor(56, 120, 196), Circle));
    public static Sprite PanelBack => Get("lesson_panel_tray", Tray);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);

    /// <summary>
    /// The 1200 by 600 canvas has the same 2:1 shape as the 24 by 12 background renderer in
    /// LessonScreen, so the picture is not distorted.
    /// </summary>
    private static Texture Landscape(Palette p) => VectorArt.Draw(1200, 600, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 600), [p.SkyTop, p.SkyBottom], SKShaderTileMode.Clamp))
        {
            paint.Shader = sky;
            c.DrawRect(0, 0, 1200, 600, paint);
            // The shader must be taken off before the sun: while one is set, Skia paints with it
            // instead of the paint's colour.
            paint.Shader = null;
        }
        paint.Color = new SKColor(255, 236, 140, 200);
        c.DrawCircle(880, 120, 70, paint);
        paint.Color = new SKColor(255, 248, 200);
        c.DrawCircle(880, 120, 52, paint);
        paint.Color = new SKColor(255, 255, 255, 230);
        // Each entry is x, y and a scale. At (330, 90) with 0.9 the flat base runs from x 303 to
        // 434 and from y 90 to 117, and three puffs rise from it.
        foreach (var (x, y, r) in new[] { (330f, 90f, 0.9f), (560f, 60f, 0.7f), (700f, 170f, 0.6f) })
        {
            c.DrawCircle(x, y, 34 * r, paint);
            c.DrawCircle(x + 40 * r, y - 16 * r, 44 * r, paint);
            c.DrawCircle(x + 86 * r, y, 32 * r, paint);
            c.DrawRoundRect(new SKRect(x - 30 * r, y, x + 116 * r, y + 30 * r), 15 * r, 15 * r, paint);
        }
        Hill(c, paint, p.FarHill, 400, 90);
        Hill(c, paint, p.NearHill, 470, 70);
    });

    /// <summary>
    /// Two curves meet at x 700, then the shape closes along the bottom edge. With top 400 and wave
    /// 90 the outline starts at y 400, passes 370 at the joint and ends at 377.5.
    /// </summary>
    private static void Hill(SKCanvas c, SKPaint paint, SKColor color, float top, float wave)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, top);
        b.CubicTo(250, top - wave, 450, top + wave, 700, top - wave / 3);
        b.CubicTo(900, top - wave, 1050, top + wave / 2, 1200, top - wave / 4);
        b.LineTo(1200, 600);
        b.LineTo(0, 600);
        b.Close();
        using var path = b.Detach();
        paint.Color = color;
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The face sits 8 pixels above the lip, which leaves the darker lip visible below it. The
    /// shadow ends at 98 + 82 = 180, exactly the canvas edge, so a larger one would be cut.
    /// </summary>
    private static Texture Round(SKColor top, SKColor lip, Action<SKCanvas, SKPaint> icon) => VectorArt.Draw(180, 180, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = new SKColor(0, 0, 0, 40);
        c.DrawCircle(90, 98, 82, p);
        p.Color = lip;
        c.DrawCircle(90, 94, 80, p);
        p.Color = top;
        c.DrawCircle(90, 86, 80, p);
        p.Color = new SKColor(255, 255, 255, 70);
        c.DrawOval(new SKRect(44, 22, 136, 58), p);
        icon(c, p);
    });

    private static SKPaint Stroke(float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White,
    };

    private static void Menu(SKCanvas c, SKPaint _)
    {
        using var s = Stroke(14);
        foreach (var y in new[] { 60f, 86f, 112f }) c.DrawLine(56, y, 124, y, s);
    }

    /// <summary>
    /// The shaft starts at x 62, just inside the tip at 58, and the head is left open so that it is
    /// stroked as a chevron.
    /// </summary>
    private static void BackArrow(SKCanvas c, SKPaint p)
    {
        using var s = Stroke(16);
        c.DrawLine(62, 86, 122, 86, s);
        using var b = new SKPathBuilder();
        b.MoveTo(88, 56);
        b.LineTo(58, 86);
        b.LineTo(88, 116);
        using var head = b.Detach();
        c.DrawPath(head, s);
    }

    /// <summary>
    /// Skia measures angles clockwise from the right, so the arc starts at the upper right and
    /// leaves a 70 degree gap at the top. The filled triangle covers its starting end.
    /// </summary>
    private static void Circle(SKCanvas c, SKPaint p)
    {
        using var s = Stroke(15);
        c.DrawArc(new SKRect(52, 48, 128, 124), -60, 290, false, s);
        // The paint still holds the translucent white of the button's highlight.
        p.Color = SKColors.White;
        using var b = new SKPathBuilder();
        b.MoveTo(112, 34);
        b.LineTo(136, 64);
        b.LineTo(100, 70);
        b.Close();
        using var tip = b.Detach();
        c.DrawPath(tip, p);
    }

    /// <summary>
    /// LeftPanel passes the same 70 to Looks.Sliced as the corner radius here, so change the two
    /// together.
    /// </summary>
    private static Texture Tray() => VectorArt.Draw(256, 256, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        p.Color = new SKColor(0, 0, 0, 36);
        c.DrawRoundRect(new SKRect(4, 12, 252, 252), 70, 70, p);
        p.Color = new SKColor(255, 250, 238, 235);
        c.DrawRoundRect(new SKRect(4, 4, 252, 244), 70, 70, p);
    });

    /// <summary>A soft whoosh for the panel's slide (rising when it opens, falling when it closes).</summary>
    public static AudioClip Whoosh(string name, bool rising)
    {
        const int rate = 22050;
        // A quarter of a second: 22050 / 4 gives 5512 samples.
        var n = rate / 4;
        var samples = new float[n];
        // Fixed seeds make the noise the same on each run.
        var random = new Random(rising ? 7 : 11);
        var phase = 0.0;
        float noise = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            // Half a sine wave, zero at the start and near zero at the end, so the sound does not
            // click.
            var envelope = MathF.Sin(MathF.PI * t) * 0.35f;
            var freq = rising ? 300 + 500 * t : 800 - 500 * t;
            // The phase is summed step by step because the pitch changes; this keeps the wave
            // continuous.
            phase += 2 * Math.PI * freq / rate;
            // Keeping nine tenths of the last value smooths the noise and holds it within -1 to 1.
            noise = noise * 0.9f + (float)(random.NextDouble() * 2 - 1) * 0.1f;
            // The peak cannot pass 0.35 * (0.5 + 0.8) = 0.455, so nothing clips.
            samples[i] = envelope * (0.5f * (float)Math.Sin(phase) + 0.8f * noise);
        }
        return AudioClip.FromInterleaved(name, samples, 1, rate);
    }
}
