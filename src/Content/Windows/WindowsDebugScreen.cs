/*
 * Builds a test screen on which each kind of window can be opened by hand or captured in a
 * screenshot. WindowsContent.Register calls Register, which creates nothing itself and only hands
 * Build to the ScreenManager under a name. Build makes the app root, the painted scene and the
 * canvases, then a panel drawn on the content canvas. The panel holds no dialog logic: each button
 * is a caption, a colour and a method of the WindowsShowcase that sits on the same object as the
 * DialogTest scene.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>
/// A debug screen, opened only with "--screen debug_windows": a sunny scene with buttons that open each
/// kind of dialog, the update offer, the loading screen with moving progress and the spinner. A dialog
/// opens by itself shortly after the start, so a screenshot shows one over the blurred screen.
/// </summary>
internal static class WindowsDebugScreen
{
    /// <summary>
    /// The value to give --screen; Program looks it up among the registered names and returns 2 for
    /// an unknown one, so renaming it changes the command line too.
    /// </summary>
    public const string Name = "debug_windows";

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        App.AppRoot.Build();
        Scenery();
        var root = new GameObject("DialogTest");
        var scene = root.AddComponent<DialogTest>();
        var canvases = ScreenCanvases.Build(scene);
        // The showcase has to exist before the panel, because the buttons bind to methods of this
        // very instance.
        var showcase = root.AddComponent<WindowsShowcase>();
        Panel(canvases.Content, showcase);
    }

    private static void Scenery()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        // Depth falls from 5 for the sun and cloud through 4 and 3 for the hills to 0 for the fox,
        // so each layer lies nearer the camera at -10.
        Shape("Sun", ShapeKind.Circle, new Vector3(5.8f, 3.2f, 5), new Vector2(2.4f), Color.FromBytes(255, 206, 84));
        Shape("Cloud", ShapeKind.Ellipse, new Vector3(-1.5f, 3.4f, 5), new Vector2(3.2f, 1.2f), Color.White);
        Shape("Far hill", ShapeKind.Ellipse, new Vector3(-4, -5.2f, 4), new Vector2(15, 6.5f), Color.FromBytes(170, 214, 120));
        Shape("Near hill", ShapeKind.Ellipse, new Vector3(5, -5.8f, 3), new Vector2(17, 6), Color.FromBytes(118, 184, 88));
        var fox = new GameObject("Fox");
        fox.Transform.LocalPosition = new Vector3(4.2f, -1.3f, 0);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
    }

    private static void Shape(string name, ShapeKind kind, Vector3 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Color = color;
    }

    private static void Panel(RectTransform content, WindowsShowcase showcase)
    {
        // The order here is the order from top to bottom. An entry needs only a method without
        // parameters; the captions are plain English, not localization keys.
        var buttons = new (string Label, Color Color, Action Open)[]
        {
            ("Message", Color.FromBytes(88, 164, 232), showcase.OpenMessage),
            ("Error", Color.FromBytes(240, 104, 92), showcase.OpenError),
            ("Two buttons", Color.FromBytes(88, 164, 232), showcase.OpenTwoButtons),
            ("Round cloud", Color.FromBytes(240, 104, 92), showcase.OpenRoundCloud),
            ("Update offer", Color.FromBytes(150, 120, 220), showcase.OpenUpdateOffer),
            ("Loading screen", Color.FromBytes(120, 200, 80), showcase.ShowLoadingScreen),
            ("Spinner", Color.FromBytes(244, 160, 60), showcase.ShowSpinner),
        };
        var panel = new UiNode("Panel")
        {
            Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(60, 0), Size = new(640, 960),
            Components = { Looks.Patch(Looks.Cream.WithAlpha(0.92f), corner: 48) },
            Children =
            {
                new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -70), Size = new(-40, 80), Components = { Looks.Label("<b>Windows and dialogs</b>", 50) } },
            },
        };
        // A step of 112 with a height of 92 leaves 20 between buttons: the first sits at -180, the
        // seventh at -180 - 6 * 112 = -852. An eighth would land at -964, past the panel's height
        // of 960. They are added before panel.Build, which creates the whole tree.
        panel.Children.AddRange(buttons.Select((b, i) => new UiNode(b.Label)
        {
            Anchor = AnchorPreset.Top, Position = new(0, -180 - i * 112), Size = new(540, 92),
            Components = { Looks.Patch(b.Color, corner: 46, raycast: true), new Button { OnClick = { b.Open } } },
            Children = { new UiNode("Label") { Anchor = AnchorPreset.Stretch, Components = { Looks.Label(b.Label, 42, Color.White, bold: true) } } },
        }));
        panel.Build(content);
    }
}
