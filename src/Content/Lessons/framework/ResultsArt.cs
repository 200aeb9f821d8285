/*
 * Draws the pictures that ResultsContent places in the results window and in the outro. A sprite
 * member passes a name and a drawing function to DrawnSprites through Get, and the drawing
 * function paints from back to front in pixels, with y growing downwards. Round paints the common
 * button body and hands its paint on to an icon function. The canvas shapes of the sky, planets,
 * rocket, badge and flag match the world sizes set in ResultsContent, so a change of proportion
 * has to be made in both classes.
 */
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The pictures of the lesson end: the starry sky, the planets of the ranking (flat, round, with rings and
/// craters), the rocket, the badge card over a planet, the round buttons of the outro and of the results
/// window, and the progress bar's track and fill.
/// </summary>
internal static class ResultsArt
{

    /// <summary>The planets' colours: body, shade.</summary>
    public static readonly (SKColor Body, SKColor Shade, bool Ring)[] Planets =
    [
        (new(255, 160, 90), new(226, 112, 60), false), (new(120, 200, 250), new(72, 150, 214), true),
        (new(160, 220, 110), new(104, 170, 70), false), (new(250, 130, 170), new(210, 86, 130), true),
        (new(255, 210, 90), new(226, 164, 50), false), (new(180, 150, 250), new(128, 100, 214), false),
        (new(110, 220, 200), new(60, 170, 156), true),
    ];

    public static Sprite Sky => Get("outro_sky", SkyPicture);
    /// <summary>
    /// The index wraps around the seven looks in the name as well as in the table, so planets 2 and
    /// 9 share one picture. It must not be negative, since the remainder would then fall outside
    /// the table.
    /// </summary>
    public static Sprite Planet(int i) => Get("outro_planet_" + i % Planets.Length, () => PlanetPicture(Planets[i % Planets.Length]));
    public static Sprite Rocket => Get("outro_rocket", RocketPicture);
    public static Sprite Badge => Get("outro_badge", BadgePicture);
    public static Sprite Flag => Get("outro_flag", FlagPicture);
    /// <summary>
    /// The lambda fixes the direction, because Round expects an icon function that takes just a
    /// canvas and a paint.
    /// </summary>
    public static Sprite DownButton => Get("outro_down", () => Round(new(255, 190, 70), new(222, 146, 40), (c, s) => Arrow(c, s, down: true)));
    public static Sprite UpButton => Get("outro_up", () => Round(new(88, 164, 232), new(56, 120, 196), (c, s) => Arrow(c, s, down: false)));
    public static Sprite CloseButton => Get("outro_close", () => Round(new(120, 200, 80), new(76, 156, 52), Tick));
    public static Sprite SkipButton => Get("outro_skip", () => Round(new(180, 150, 250), new(128, 100, 214), Skip));
    public static Sprite ReplayButton => Get("results_replay", () => Round(new(120, 200, 80), new(76, 156, 52), Play));
    public static Sprite StopButton => Get("results_stop", () => Round(new(246, 120, 96), new(204, 78, 64), Stop));
    public static Sprite Card => Get("results_card", CardPicture);
    public static Sprite BarTrack => Get("results_bar_track", () => Bar(new SKColor(214, 226, 240)));
    public static Sprite BarFill => Get("results_bar_fill", () => Bar(new SKColor(120, 200, 80)));
    public static Sprite Hand => Get("outro_hand", HandPicture);

    private static Sprite Get(string name, Func<Texture> draw) => DrawnSprites.Get(name, draw);

    /// <summary>
    /// The caller owns the returned paint and disposes it.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    private static SKPaint Stroke(float width, SKColor? color = null) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round, Color = color ?? SKColors.White,
    };

    private static Texture SkyPicture() => VectorArt.Draw(2048, 704, c =>
    {
        using (var sky = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 704), [new SKColor(40, 36, 96), new SKColor(86, 66, 150)], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = sky })
            c.DrawRect(0, 0, 2048, 704, p);
        // The fixed seed gives the same stars on each run. They take x, y, radius and opacity from
        // one sequence, so adding or reordering a random call rearranges the whole sky.
        var rnd = new Random(7);
        using var star = Fill(new SKColor(255, 248, 210));
        for (var i = 0; i < 700; i++)
        {
            float x = rnd.Next(2048), y = rnd.Next(704), r = 0.8f + (float)rnd.NextDouble() * 1.6f;
            // The upper bound of Next is exclusive, so opacity runs from 120 to 254.
            star.Color = new SKColor(255, 248, 210, (byte)rnd.Next(120, 255));
            c.DrawCircle(x, y, r, star);
        }
    });

    /// <summary>
    /// The body disc is smaller than the shade disc and shifted up and left, which leaves a
    /// crescent of shade at the lower right.
    /// </summary>
    private static Texture PlanetPicture((SKColor Body, SKColor Shade, bool Ring) look) => VectorArt.Draw(256, 256, c =>
    {
        using var p = Fill(look.Shade);
        c.DrawCircle(128, 132, 92, p);
        p.Color = look.Body;
        c.DrawCircle(122, 124, 88, p);
        p.Color = look.Shade.WithAlpha(150);
        c.DrawCircle(92, 100, 16, p);
        c.DrawCircle(150, 160, 22, p);
        c.DrawCircle(160, 92, 10, p);
        p.Color = new SKColor(255, 255, 255, 80);
        c.DrawOval(new SKRect(70, 52, 130, 80), p);
        // The arc covers just the lower, front half of the ellipse, from 10 to 170 degrees, so the
        // ring seems to pass behind the planet. Save and Restore keep the tilt from reaching later
        // drawing.
        if (look.Ring)
        {
            using var ring = Stroke(12, new SKColor(255, 240, 200, 220));
            c.Save();
            c.RotateDegrees(-18, 128, 128);
            c.DrawArc(new SKRect(10, 100, 246, 164), 10, 160, false, ring);
            c.Restore();
        }
    });

    /// <summary>
    /// The order matters: the body is painted after the fins and the flame and hides their inner
    /// ends, and the nose and the window go on top of the body.
    /// </summary>
    private static Texture RocketPicture() => VectorArt.Draw(160, 256, c =>
    {
        using var p = Fill(new SKColor(246, 120, 96));
        using (var fins = new SKPathBuilder())
        {
            fins.MoveTo(36, 200); fins.LineTo(10, 240); fins.LineTo(60, 222); fins.Close();
            fins.MoveTo(124, 200); fins.LineTo(150, 240); fins.LineTo(100, 222); fins.Close();
            using var f = fins.Detach();
            c.DrawPath(f, p);
        }
        p.Color = new SKColor(255, 200, 80);
        using (var flame = new SKPathBuilder())
        {
            // The control point lies below the 256 pixel canvas, but the curve reaches only
            // halfway to it: (226 + 270) / 2 = 248, so the flame is not cut.
            flame.MoveTo(58, 226); flame.QuadTo(80, 270, 102, 226); flame.Close();
            using var fl = flame.Detach();
            c.DrawPath(fl, p);
        }
        p.Color = new SKColor(255, 250, 238);
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(80, 8); body.CubicTo(140, 60, 132, 170, 112, 226); body.LineTo(48, 226); body.CubicTo(28, 170, 20, 60, 80, 8); body.Close();
            using var b = body.Detach();
            c.DrawPath(b, p);
        }
        p.Color = new SKColor(246, 120, 96);
        using (var nose = new SKPathBuilder())
        {
            nose.MoveTo(80, 8); nose.CubicTo(104, 28, 116, 48, 120, 66); nose.LineTo(40, 66); nose.CubicTo(44, 48, 56, 28, 80, 8); nose.Close();
            using var n = nose.Detach();
            c.DrawPath(n, p);
        }
        p.Color = new SKColor(56, 120, 196);
        // Radius 24 under radius 17 leaves a rim 7 pixels wide.
        c.DrawCircle(80, 116, 24, p);
        p.Color = new SKColor(170, 220, 255);
        c.DrawCircle(80, 116, 17, p);
    });

    private static Texture BadgePicture() => VectorArt.Draw(400, 150, c =>
    {
        using var p = Fill(new SKColor(56, 120, 196));
        c.DrawRoundRect(new SKRect(4, 8, 396, 146), 40, 40, p);
        p.Color = new SKColor(255, 250, 238);
        c.DrawRoundRect(new SKRect(12, 4, 388, 136), 34, 34, p);
        // ResultsContent.Holder sets the rank label over this disc, so moving the disc means
        // moving the label.
        p.Color = new SKColor(255, 190, 70);
        c.DrawCircle(72, 70, 46, p);
    });

    private static Texture FlagPicture() => VectorArt.Draw(128, 128, c =>
    {
        using var s = Stroke(8, new SKColor(120, 90, 60));
        c.DrawLine(30, 20, 30, 120, s);
        using var p = Fill(new SKColor(246, 120, 96));
        using var b = new SKPathBuilder();
        // The cloth starts at x 34, the right edge of the pole: centre 30 plus half its width of
        // 8.
        b.MoveTo(34, 22); b.LineTo(110, 42); b.LineTo(34, 66); b.Close();
        using var f = b.Detach();
        c.DrawPath(f, p);
    });

    private static Texture CardPicture() => VectorArt.Draw(256, 256, c =>
    {
        using var p = Fill(new SKColor(0, 0, 0, 30));
        c.DrawRoundRect(new SKRect(8, 14, 248, 252), 40, 40, p);
        p.Color = new SKColor(255, 255, 255);
        c.DrawRoundRect(new SKRect(8, 6, 248, 244), 40, 40, p);
        // The stroke is centred on its outline, so the rectangle is inset by 3, half the stroke,
        // and the radius drops from 40 to 37. The rim's outer edge then falls on the card's edge.
        using var rim = Stroke(6, new SKColor(170, 206, 240));
        c.DrawRoundRect(new SKRect(11, 9, 245, 241), 37, 37, rim);
    });

    /// <summary>
    /// The radius is half the height, which makes the ends half circles. Track and fill share this
    /// shape, so a full bar covers its track.
    /// </summary>
    private static Texture Bar(SKColor color) => VectorArt.Draw(512, 64, c =>
    {
        using var p = Fill(color);
        c.DrawRoundRect(new SKRect(0, 0, 512, 64), 32, 32, p);
    });

    /// <summary>
    /// An arrow with a head at both ends, for a swipe either way; ResultsContent.MakeHint slides it
    /// sideways.
    /// </summary>
    private static Texture HandPicture() => VectorArt.Draw(160, 160, c =>
    {
        using var p = Fill(new SKColor(255, 250, 238));
        c.DrawCircle(80, 80, 60, p);
        using var s = Stroke(12, new SKColor(255, 160, 90));
        c.DrawLine(40, 80, 120, 80, s);
        c.DrawLine(40, 80, 62, 58, s);
        c.DrawLine(40, 80, 62, 102, s);
        c.DrawLine(120, 80, 98, 58, s);
        c.DrawLine(120, 80, 98, 102, s);
    });

    /// <summary>
    /// The layers and measures are the same as in LessonScreenArt.Round, so a change to the look of
    /// the buttons belongs in both. The icon comes last and receives a paint that is still the
    /// highlight's translucent white; icons that fill shapes set their own colour first.
    /// </summary>
    private static Texture Round(SKColor top, SKColor lip, Action<SKCanvas, SKPaint> icon) => VectorArt.Draw(180, 180, c =>
    {
        using var p = Fill(new SKColor(0, 0, 0, 40));
        c.DrawCircle(90, 98, 82, p);
        p.Color = lip;
        c.DrawCircle(90, 94, 80, p);
        p.Color = top;
        c.DrawCircle(90, 86, 80, p);
        p.Color = new SKColor(255, 255, 255, 70);
        c.DrawOval(new SKRect(44, 22, 136, 58), p);
        icon(c, p);
    });

    private static void Arrow(SKCanvas c, SKPaint _, bool down)
    {
        using var s = Stroke(16);
        // Both directions are centred on the face at y 86, (50 + 122) / 2, and the head's sides
        // end 30 pixels back from the tip.
        float tip = down ? 122 : 50, tail = down ? 50 : 122, side = down ? 92 : 80;
        c.DrawLine(90, tail, 90, tip, s);
        c.DrawLine(90, tip, 60, side, s);
        c.DrawLine(90, tip, 120, side, s);
    }

    private static void Tick(SKCanvas c, SKPaint _)
    {
        using var s = Stroke(18);
        c.DrawLine(54, 88, 80, 114, s);
        c.DrawLine(80, 114, 128, 60, s);
    }

    private static void Skip(SKCanvas c, SKPaint p)
    {
        p.Color = SKColors.White;
        // The triangles are 40 wide and start 40 apart, so the tip of the first touches the base
        // of the second.
        foreach (var x in new[] { 52f, 92f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x, 54); b.LineTo(x + 40, 86); b.LineTo(x, 118); b.Close();
            using var t = b.Detach();
            c.DrawPath(t, p);
        }
    }

    private static void Play(SKCanvas c, SKPaint p)
    {
        // The arc leaves a gap at the top, and the filled head sits on its starting end.
        using var s = Stroke(15);
        c.DrawArc(new SKRect(52, 48, 128, 124), -60, 290, false, s);
        p.Color = SKColors.White;
        using var b = new SKPathBuilder();
        b.MoveTo(112, 34); b.LineTo(136, 64); b.LineTo(100, 70); b.Close();
        using var head = b.Detach();
        c.DrawPath(head, p);
    }

    private static void Stop(SKCanvas c, SKPaint p)
    {
        p.Color = SKColors.White;
        // A square of 60 centred on (90, 86), the centre of the button's face.
        c.DrawRoundRect(new SKRect(60, 56, 120, 116), 10, 10, p);
    }
}
