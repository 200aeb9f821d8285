using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Screens;

/// <summary>
/// The map screens as far as they exist: "MainMenuScene" with its controller and the routine that loads
/// its data through the per-screen passes when it opens.
/// </summary>
public static class MapScreens
{
    public const string MainMenu = "MainMenuScene";

    /// <summary>The line the main menu logs when its passes have ended (the bench reads it).</summary>
    public const string MainMenuLoadedLine = "main menu data loaded after {0} ms";

    private static readonly Color Sky = Color.FromBytes(206, 236, 255);

    public static void Register() => ScreenManager.Register(MainMenu, BuildMainMenu);

    private static void BuildMainMenu()
    {
        App.AppRoot.Build(); // a run that opens this screen first still gets its root object
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Sky;
        var go = new GameObject("MainMenuScene");
        var scene = go.AddComponent<MainMenuScene>();
        var canvases = ScreenCanvases.Build(scene);
        new UiNode("Title") { Position = new(0, 120), Size = new(900, 140), Components = { Looks.Label("<b>Main menu</b>", 84, bold: true) } }
            .Build(canvases.Content);
        go.AddComponent<SceneDataLoader>().LoadedLine = MainMenuLoadedLine;
    }
}
