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

