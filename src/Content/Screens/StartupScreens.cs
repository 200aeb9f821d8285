using System.Numerics;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Sprouta.Content.Screens;

/// <summary>
/// The first screen, "LoadMainMenuScene": the start-up loader over the sky, the hills and the fox, with
/// the loading screen and its logo in front until the main menu opens (or the region window on a first run).
/// </summary>
internal static class StartupScreens
{
    public const string First = LoadMainMenuScene.SCENE_NAME;

    public static void Register()
    {
        Scenery.Register();
        ScreenManager.Register(First, Build);
    }

    private static void Build()
    {
        var root = new GameObject("Startup");
        var cam = Scenery.Child(root, "Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        cam.Tag = Camera.MainCameraTag;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Scenery.SkyTop;
        Scenery.Place(root);
        var fox = Scenery.Child(root, "Fox", new Vector3(0, -1.6f, 0));
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        fox.AddComponent<Bob>();
        ScreenCanvases.Build(root.AddComponent<LoadMainMenuScene>());
    }
}

/// <summary>Moves its object gently up and down.</summary>
internal sealed class Bob : Behaviour
{
    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
        => Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(Time.TimeSinceStart * 2.2f) * 0.12f, 0);
}

/// <summary>The fox mascot drawn as vector shapes.</summary>
internal static class FoxArt
{
    private static readonly SKColor Orange = new(240, 128, 48);
    private static readonly SKColor Cream = new(255, 246, 232);
    private static readonly SKColor Brown = new(92, 52, 28);

    public static Sprite Make() => VectorArt.DrawSprite(512, 512, Draw, pixelsPerUnit: 110, name: "fox");

    private static void Draw(SKCanvas c)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Brown };

        // tail with a white tip, behind the body
        fill.Color = Orange;
        using (var tail = Path(p => { p.MoveTo(330, 420); p.CubicTo(470, 440, 500, 300, 430, 250); p.CubicTo(440, 330, 380, 370, 320, 360); p.Close(); }))
            c.DrawPath(tail, fill);
        fill.Color = Cream;
        using (var tip = Path(p => { p.MoveTo(430, 250); p.CubicTo(480, 300, 470, 350, 452, 372); p.CubicTo(440, 330, 440, 290, 430, 250); p.Close(); }))
            c.DrawPath(tip, fill);

        // body, belly and paws
        fill.Color = Orange;
        c.DrawOval(256, 385, 105, 92, fill);
        fill.Color = Cream;
        c.DrawOval(256, 405, 58, 62, fill);
        fill.Color = Brown;
        c.DrawOval(205, 470, 34, 20, fill);
        c.DrawOval(307, 470, 34, 20, fill);

        // ears
        fill.Color = Orange;
        using (var ears = Path(p =>
        {
            p.MoveTo(130, 40); p.LineTo(120, 200); p.LineTo(225, 150); p.Close();
            p.MoveTo(382, 40); p.LineTo(392, 200); p.LineTo(287, 150); p.Close();
        }))
            c.DrawPath(ears, fill);
        fill.Color = Brown;
        using (var inner = Path(p =>
        {
            p.MoveTo(143, 85); p.LineTo(140, 180); p.LineTo(200, 152); p.Close();
            p.MoveTo(369, 85); p.LineTo(372, 180); p.LineTo(312, 152); p.Close();
        }))
            c.DrawPath(inner, fill);

        // head with cream cheeks
        fill.Color = Orange;
        c.DrawOval(256, 215, 132, 108, fill);
        fill.Color = Cream;
        using (var cheeks = Path(p => { p.MoveTo(128, 225); p.QuadTo(190, 225, 256, 322); p.QuadTo(322, 225, 384, 225); p.QuadTo(360, 322, 256, 324); p.QuadTo(152, 322, 128, 225); p.Close(); }))
            c.DrawPath(cheeks, fill);

        // eyes, blush, nose and smile
        fill.Color = Brown;
        c.DrawOval(205, 200, 15, 19, fill);
        c.DrawOval(307, 200, 15, 19, fill);
        fill.Color = SKColors.White;
        c.DrawCircle(210, 193, 5, fill);
        c.DrawCircle(312, 193, 5, fill);
        fill.Color = new SKColor(255, 150, 150, 150);
        c.DrawOval(170, 245, 20, 12, fill);
        c.DrawOval(342, 245, 20, 12, fill);
        fill.Color = Brown;
        c.DrawOval(256, 262, 17, 12, fill);
        using (var smile = Path(p => { p.MoveTo(230, 284); p.QuadTo(256, 304, 282, 284); }))
            c.DrawPath(smile, line);
    }

    private static SKPath Path(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }
}
