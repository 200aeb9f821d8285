/*
 * Builds the main menu in code and draws its pictures and animations. Register stores the
 * builders; BuildMainMenu sets up camera, background and fox, adds the MainMenuScene component and
 * then has MainMenuUi make the interface around it. The scene component is the meeting point: the
 * builder writes labels, animators, buttons and node objects into its fields, and button clicks
 * call back into its methods. MenuArt paints sprites with Skia at fixed pixel sizes, and
 * MenuAnimations supplies controllers that are built once and shared.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using SkiaSharp;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Screens;

/// <summary>
/// "MainMenuScene": the sky, clouds and hills with the fox, the name badge with the region line, the logo,
/// the big Play button, the two package groups and the exit button. The map screens it opens stand here as
/// simple screens with a way back until they are built.
/// </summary>
public static class MapScreens
{
    public const string MainMenu = MainMenuScene.SCENE_NAME;

    /// <summary>The line the main menu logs when its passes have ended (the bench reads it).</summary>
    public const string MainMenuLoadedLine = MainMenuScene.MainMenuLoadedLine;

    /// <summary>The package groups and their packages, as the sample course has them.</summary>
    public static readonly (BundleName Group, string Name, string[] Packages)[] Groups =
    [
        (BundleName.Starter, "Starter", ["100"]),
        (BundleName.Mover, "Mover", ["200"]),
    ];

    public static void Register()
    {
        ScreenManager.Register(MainMenu, BuildMainMenu);
        MapThemeScreens.Register();
        // Comes last because placeholders skip names that are already registered; run earlier,
        // they would claim names before the theme screens do.
        MapPlaceholders.Register();
    }

    private static void BuildMainMenu()
    {
        App.AppRoot.Build(); // a run that opens this screen first still gets its root object
        var root = new GameObject("MainMenu");
        var cameraObject = Scenery.Child(root, "Main Camera", new Vector3(0, 0, -10));
        cameraObject.Tag = Camera.MainCameraTag;
        var cam = cameraObject.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Scenery.SkyTop;
        var intro = cameraObject.AddComponent<MenuCameraIntro>();
        Scenery.Place(root);
        var fox = Scenery.Child(root, "Fox", new Vector3(4.7f, -1.9f, 0));
        fox.Transform.LocalScale = new Vector3(0.85f);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        fox.AddComponent<MenuFoxGreeting>();

        // The scene component has to exist before the interface, because MainMenuUi fills its
        // fields and binds the buttons to its methods.
        var scene = root.AddComponent<MainMenuScene>();
        scene._cameraAspectSetup = intro;
        scene._foxObj = fox;
        var canvases = ScreenCanvases.Build(scene);
        MainMenuUi(scene).Build(canvases.Content);
    }

    /// <summary>
    /// Creates the components first and the node tree second. The same instances go into the
    /// scene's fields and into the nodes, so the scene changes exactly what is on screen. The tree
    /// is returned unbuilt; _userName, _login and _debugPanel are set by Built callbacks once the
    /// caller builds it.
    /// </summary>
    private static UiNode MainMenuUi(MainMenuScene scene)
    {
        var name = Looks.Label("", 46, bold: true, alignment: TextAnchor.MiddleCenter);
        // The name's box is 125 wide; overflow lets a longer name run past it on one line instead
        // of wrapping.
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var from = Looks.Label("", 32, Looks.Ink.WithAlpha(0.85f), TextAnchor.MiddleLeft);
        var back = Looks.Patch(Looks.Cream.WithAlpha(0.95f), corner: 45);
        // Starts disabled, so the breathing does not play until the animator is enabled; the scene
        // holds it as _logoAnimation.
        var logo = new Animator { Controller = MenuAnimations.Logo(), Enabled = false };
        var play = new Animator { Controller = MenuAnimations.Pulse() };
        var groups = new Animator();
        var playButton = new Button();
        playButton.OnClick.AddListener(scene.OnButtonPlay);
        var exitButton = new Button();
        exitButton.OnClick.AddListener(scene.OnButtonExit);
        var parentsButton = new Button();
        parentsButton.OnClick.AddListener(scene.OnButtonParentGate);
        var licenceButton = new Button();
        licenceButton.OnClick.AddListener(scene.OnBusinessLicenseClick);
        scene._businessButton = licenceButton;
        var model = Looks.Label("", 24, alignment: TextAnchor.MiddleLeft);
        var sn = Looks.Label("", 24, alignment: TextAnchor.MiddleLeft);
        scene._userNameText = name;
        scene._fromText = from;
        scene._userNameBack = back;
        scene._logoAnimation = logo;
        scene._playButtonAnimation = play;
        scene._spaceMenuAnimator = groups;
        scene._modelText = model;
        scene._snText = sn;

        var groupNodes = new UiNode("PackageGroups") { Anchor = AnchorPreset.Stretch, Components = { groups } };
        // both groups stand under the Play button, left of the fox, at every window shape
        var x = -300f;
        // Each group yields an entry in the scene's _bundleList and a node on screen, joined by
        // the shared button and label. Steps of 390 with 370-wide buttons leave a gap of 20:
        // Starter stands at x -300, Mover at 90.
        foreach (var (group, groupName, packages) in Groups)
        {
            var button = new BundleButton { bundleName = group };
            var label = Looks.Label(groupName, 50, Color.White, bold: true);
            // Packages are spread 360 apart: a single one gets posX 0, three would get -360, 0 and
            // 360.
            scene._bundleList.Add(new BundlePackagesPreview
            {
                bundleButton = button,
                bundleName = label,
                packages = packages.Select((id, i) => new SelectPackagesPreview { packageID = id, sprite = MenuArt.Book(id), posX = (i - (packages.Length - 1) / 2) * 360 }).ToList(),
            });
            // The book on the button is the group's first package, so a group needs at least one
            // or packages[0] throws. Starter is drawn green, every other group blue.
            groupNodes.Children.Add(new UiNode(groupName)
            {
                Anchor = AnchorPreset.Bottom, Position = new(x, 178), Size = new(370, 176),
                Components = { Looks.Sliced(group == BundleName.Starter ? WindowArt.GreenButton : StartupArt.BlueButton(), WindowArt.ButtonBorder, raycast: true), button },
                Children =
                {
                    new UiNode("Book") { Anchor = AnchorPreset.Left, Position = new(80, 6), Size = new(120, 120), Components = { new Image { Sprite = MenuArt.Book(packages[0]), PreserveAspect = true, RaycastTarget = false } } },
                    new UiNode("Name") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 145, Bottom: 20, Right: 16, Top: 10), Components = { label } },
                },
            });
            x += 390;
        }

        return new UiNode("MainMenuUi")
        {
            Anchor = AnchorPreset.Stretch,
            Children =
            {
                new UiNode("NameBadge")
                {
                    // With the pivot at the top left corner, the position places that corner: 40
                    // in from the left and 36 down. The name and the region line are both
                    // children, so hiding _userName hides them together.
                    Anchor = AnchorPreset.TopLeft, Pivot = new(0, 1), Position = new(40, -36), Size = new(560, 150),
                    Built = rt => scene._userName = rt.GameObject,
                    Children =
                    {
                        new UiNode("Back")
                        {
                            // The 125-wide name leaves 20 free on each side of this 165-wide
                            // patch. The region line starts at -98, 8 below the patch's lower edge
                            // at -90.
                            Anchor = AnchorPreset.TopLeft, Pivot = new(0, 1), Position = Vector2.Zero, Size = new(165, 90),
                            Components = { back },
                            Children = { new UiNode("Name") { Anchor = AnchorPreset.Center, Size = new(125, 90), Components = { name } } },
                        },
                        new UiNode("From") { Anchor = AnchorPreset.TopLeft, Pivot = new(0, 1), Position = new(22, -98), Size = new(540, 44), Components = { from } },
                    },
                },
                new UiNode("Login") { Active = false, Built = rt => scene._login = rt.GameObject },
                new UiNode("Logo")
                {
                    Anchor = AnchorPreset.Top, Position = new(0, -150), Size = new(900, 170),
                    Components = { Looks.Label("<b>Sprouta</b>", 130, Color.FromBytes(244, 130, 46), bold: true), logo },
                },
                new UiNode("Play")
                {
                    Position = new(-120, -70), Size = new(330, 330),
                    Components = { new Image { Sprite = MenuArt.PlayButton(), RaycastTarget = true }, playButton, play },
                },
                groupNodes,
                new UiNode("Exit")
                {
                    Anchor = AnchorPreset.TopRight, Position = new(-90, -90), Size = new(120, 120),
                    Components = { new Image { Sprite = MenuArt.ExitButton(), RaycastTarget = true }, exitButton },
                },
                new UiNode("Parents")
                {
                    Anchor = AnchorPreset.TopRight, Position = new(-230, -90), Size = new(120, 120),
                    Components = { new Image { Sprite = Sprouta.Content.Windows.ParentsArt.Lock, RaycastTarget = true }, parentsButton },
                },
                // shown in the regions that ask for it
                new UiNode("BusinessLicence")
                {
                    Anchor = AnchorPreset.TopRight, Position = new(-370, -90), Size = new(110, 110), Active = false,
                    Components = { new Image { Sprite = Sprouta.Content.Windows.StartupArt.Certificate(), RaycastTarget = true }, licenceButton },
                },
                new UiNode("DebugPanel")
                {
                    Anchor = AnchorPreset.BottomLeft, Pivot = new(0, 0), Position = new(20, 20), Size = new(600, 80),
                    Built = rt => scene._debugPanel = rt.GameObject,
                    Children =
                    {
                        new UiNode("Model") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 40), Components = { model } },
                        new UiNode("DeviceId") { Anchor = AnchorPreset.BottomStretch, Pivot = new(0.5f, 0), Size = new(0, 40), Components = { sn } },
                    },
                },
            },
        };
    }
}

/// <summary>The menu's own pictures: the Play button, the exit button and a book per package.</summary>
internal static class MenuArt
{
    /// <summary>
    /// Paints from back to front: shadow, dark rim, lighter face, highlight, white triangle. The
    /// face sits 10 higher than the rim, so its lower edge at 308 leaves a 12-pixel dark band above
    /// the rim's edge at 320.
    /// </summary>
    public static Sprite PlayButton() => VectorArt.DrawSprite(330, 330, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(0, 0, 0, 40);
        c.DrawCircle(165, 175, 150, p);
        p.Color = new SKColor(76, 156, 52);
        c.DrawCircle(165, 170, 150, p);
        p.Color = new SKColor(120, 200, 80);
        c.DrawCircle(165, 160, 148, p);
        p.Color = new SKColor(255, 255, 255, 60);
        c.DrawOval(165, 80, 90, 36, p);
        p.Color = SKColors.White;
        using var b = new SKPathBuilder();
        // The corners average to about (164.7, 160), so the triangle balances on the face's centre
        // at (165, 160) although its bounding box lies further right.
        b.MoveTo(128, 92); b.LineTo(238, 160); b.LineTo(128, 228); b.Close();
        using var triangle = b.Detach();
        p.StrokeJoin = SKStrokeJoin.Round;
        p.StrokeWidth = 24;
        // Stroke and fill together grow the shape by half the stroke, 12 on each side, and the
        // round joins soften its corners: the left edge moves from 128 to 116.
        p.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(triangle, p);
    }, name: "play_button");

    /// <summary>
    /// The two strokes cross at (60, 58), the centre of the lighter disc, so disc and cross have to
    /// move together. The darker disc lies 6 lower and shows as a rim at the bottom.
    /// </summary>
    public static Sprite ExitButton() => VectorArt.DrawSprite(120, 120, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(204, 78, 64);
        c.DrawCircle(60, 64, 54, p);
        p.Color = new SKColor(246, 120, 96);
        c.DrawCircle(60, 58, 54, p);
        p.Color = SKColors.White;
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 12;
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(40, 38, 80, 78, p);
        c.DrawLine(80, 38, 40, 78, p);
    }, name: "exit_button");

    /// <summary>A closed book in the package's colour with a star on its cover.</summary>
    public static Sprite Book(string packageId) => VectorArt.DrawSprite(200, 200, c =>
    {
        // Just "200" gets the orange pair; every other id falls to blue.
        var (cover, spine) = packageId == "200"
            ? (new SKColor(255, 150, 80), new SKColor(214, 104, 48))
            : (new SKColor(100, 170, 240), new SKColor(60, 122, 200));
        using var p = new SKPaint { IsAntialias = true };
        // Pages, spine and cover overlap and must be drawn in this order: the cover leaves a
        // 10-wide strip of pages at the right and bottom, and 16 of the spine at the left.
        p.Color = new SKColor(255, 250, 238);
        c.DrawRoundRect(new SKRect(44, 30, 176, 180), 14, 14, p);
        p.Color = spine;
        c.DrawRoundRect(new SKRect(24, 20, 64, 176), 12, 12, p);
        p.Color = cover;
        c.DrawRoundRect(new SKRect(40, 20, 166, 170), 16, 16, p);
        p.Color = new SKColor(255, 222, 90);
        using var b = new SKPathBuilder();
        // Ten points 36 degrees apart, alternating between radius 38 for the tips and 16 for the
        // notches, make five tips. The start angle of -90 degrees points up because y grows
        // downwards: point 0 is (103, 54) and point 1 about (112.4, 79.1).
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 38f : 16f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var pt = new SKPoint(103 + r * MathF.Cos(a), 92 + r * MathF.Sin(a));
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var star = b.Detach();
        c.DrawPath(star, p);
    }, name: "book_" + packageId);
}

/// <summary>The menu's animations: the logo's gentle breathing with a hop on Play, and the Play button's pulse.</summary>
internal static class MenuAnimations
{
    /// <summary>
    /// Built on first use and then shared. The trigger starts the hop, and its end leads back to
    /// idle by itself. Both clips begin and end at scale 1, so that return has no jump. Between
    /// keys the scale runs in a straight line: idle is at 1.02 after 0.6 seconds, and the hop peaks
    /// at 1.18 after 0.15.
    /// </summary>
    private static readonly Lazy<AnimatorController> LogoController = new(() => new AnimatorController("menu_logo")
        .Trigger("action")
        .State("idle", new AnimationClip("idle", 2.4f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1f), (1.2f, 1.04f), (2.4f, 1f))))
        .State("action", new AnimationClip("action", 0.4f).Scale("", AnimationCurve.LinearThrough((0, 1f), (0.15f, 1.18f), (0.4f, 1f))))
        .Default("idle")
        .OnTrigger(null, "action", "action")
        .AfterEnd("action", "idle")
        .Validate());

    /// <summary>
    /// A single looping state with no trigger, so the pulse needs nothing to start it but an
    /// enabled animator. The last key equals the first, which hides the seam of the loop; at 0.4
    /// seconds the scale is 1.035.
    /// </summary>
    private static readonly Lazy<AnimatorController> PulseController = new(() => new AnimatorController("menu_play")
        .State("pulse", new AnimationClip("pulse", 1.6f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1f), (0.8f, 1.07f), (1.6f, 1f))))
        .Default("pulse")
        .Validate());

    public static AnimatorController Logo() => LogoController.Value;

    public static AnimatorController Pulse() => PulseController.Value;
}
