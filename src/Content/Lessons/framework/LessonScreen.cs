using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The lesson screen "lesson_scene": the lesson camera over the topic's landscape, the interface camera that
/// covers the scene while it loads, the screen's canvases with the left panel (back and restart), the black
/// fader of a restart, and the screen object with its controller and scenario (the lesson's content is
/// placed under it). Also "lesson_launch", which opens a lesson directly, and the managers' templates the
/// lesson interface loads.
/// </summary>
public static class LessonScreen
{
    /// <summary>The lesson world's camera: half the view height in world units.</summary>
    public const float CameraSize = 5;

    private static readonly Color Cover = Color.FromBytes(255, 236, 204);
    private static readonly Vector2 ButtonSize = new(150, 150);

    public static void Register()
    {
        ScreenManager.Register(LessonScene.SCENE_NAME, Build);
        ScreenManager.Register(LessonLauncher.SCENE_NAME, BuildLauncher);
        Resources.RegisterTemplate(LessonWidgetManager.TEMPLATE_PATH, go =>
        {
            var manager = go.AddComponent<LessonWidgetManager>();
            LessonLooks.AddWidgets(manager);
            Mascot.MascotWidgets.AddTo(manager);
            Speech.MicWidgetTemplate.AddTo(manager);
            Words.CardsLooks.AddWidgets(manager);
        });
        LessonLooks.Register();
        Resources.RegisterTemplate(ParticlesManager.TEMPLATE_PATH, go => go.AddComponent<ParticlesManager>());
        Resources.Register(SoundPlayer.SoundsFolder + LeftButtonPanel.SlideInSound, () => LessonScreenArt.Whoosh("left_button_panel_slide_in", true));
        Resources.Register(SoundPlayer.SoundsFolder + LeftButtonPanel.SlideOutSound, () => LessonScreenArt.Whoosh("left_button_panel_slide_out", false));
    }

    private static void Build()
    {
        App.AppRoot.Build();
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 0, -10);
        main.OrthographicSize = CameraSize;
        main.BackgroundColor = Cover;
        var ui = new GameObject("UI Camera").AddComponent<Camera>();
        ui.Depth = 10;
        ui.CullingMask = 0;
        ui.BackgroundColor = Cover;
        ui.ClearFlags = CameraClearFlags.SolidColor;

        var background = new GameObject("Background");
        background.Transform.Position = new Vector3(0, 0, 50);
        var picture = background.AddComponent<SpriteRenderer>();
        // wide enough for the extra-wide screens (21:9 at this camera size is 23.3 units)
        picture.Size = new Vector2(24, 12);
        picture.SortingOrder = -1000;

        var registry = new GameObject("LocalUIObjects");
        var objects = registry.AddComponent<LocalUIObjects>();
        var screen = new GameObject("LessonScene");
        var controller = screen.AddComponent<LessonScene>();
        screen.AddComponent<Scenario>();
        screen.AddComponent<DragThreshold>();
        controller._background = picture;
        foreach (var (topic, palette) in LessonScreenArt.Topics)
            controller._backgrounds.Add(new LessonScene.TopicBackground { TopicId = topic, Picture = LessonScreenArt.Background(topic, palette) });

        var canvases = ScreenCanvases.Build(controller);
        objects.UICamera = ui;
        objects.BluredBackground = canvases.Backdrop;
        objects.LeftButtonPanel = LeftPanel(canvases.Content);
        objects.BlackBackground = BlackFader(canvases.Modal.Transform);
        objects.Tablet = LessonLooks.BuildTablet(canvases.Content);
        objects.InventoryGO = LessonLooks.BuildInventory(canvases.Content);
        new GameObject("InventoryController").AddComponent<InventoryController>();
        // the fox talks from the lower left corner, clear of the lesson's objects
        Mascot.FoxStage.Add(null, canvases.Content, new Vector3(-6.5f, -3.4f, -1), 0.6f, SpeechBalloon.Style.ZoomLeft);
    }

    /// <summary>The handle at the top left that slides out back and restart, and the lone back button of ONLY_BACK.</summary>
    private static LeftButtonPanel LeftPanel(Transform parent)
    {
        var panel = new LeftButtonPanel { _closedPosition = new Vector2(-140, -330), _openedPosition = new Vector2(110, -330) };
        var back = RoundButton("BackButton", LessonScreenArt.BackButton, new(0, 78), panel.ButonBack);
        var restart = RoundButton("RestartButton", LessonScreenArt.RestartButton, new(0, -88), panel.ButtonRestart);
        var tray = new UiNode("Tray")
        {
            Anchor = AnchorPreset.TopLeft, Position = panel._closedPosition, Size = new(190, 360),
            Components = { Looks.Sliced(LessonScreenArt.PanelBack, 70) },
            Children = { back.Node, restart.Node },
        };
        var defaultParent = new UiNode("DefaultPanel")
        {
            Anchor = AnchorPreset.Stretch,
            Children = { tray, RoundButton("Handle", LessonScreenArt.HandleButton, new(110, -110), panel.ButtonOpenClosePanel, AnchorPreset.TopLeft).Node },
        };
        var lone = RoundButton("LoneBackButton", LessonScreenArt.BackButton, new(110, -110), panel.ButonBack, AnchorPreset.TopLeft);
        var loneParent = new UiNode("OnlyBackPanel") { Anchor = AnchorPreset.Stretch, Active = false, Children = { lone.Node } };
        var group = new CanvasGroup();
        panel._group = group;
        panel._backButton = back.Button;
        panel._restartButton = restart.Button;
        new UiNode("LeftButtonPanel")
        {
            Anchor = AnchorPreset.Stretch,
            Components = { group, panel },
            Children = { defaultParent, loneParent },
            Built = _ =>
            {
                panel._defaultParent = defaultParent.GameObject;
                panel._backButtonParent = loneParent.GameObject;
                panel._slide = tray.Rect;
            },
        }.Build(parent);
        return panel;
    }

    private sealed record RoundNode(UiNode Node, Button Button);

    private static RoundNode RoundButton(string name, Sprite sprite, Vector2 position, Action onClick, AnchorPreset anchor = AnchorPreset.Center)
    {
        var button = new Button();
        button.OnClick.AddListener(() => { if (SceneSingleton<Mirvo.Core.App>.Exists) Mirvo.Core.App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null); });
        button.OnClick.AddListener(onClick);
        var node = new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = ButtonSize,
            Components = { new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = true }, button },
        };
        return new RoundNode(node, button);
    }

    /// <summary>The black fader of a restart, above everything, starting hidden.</summary>
    private static ImageFader BlackFader(Transform parent)
    {
        var fader = new ImageFader();
        new UiNode("BlackBackground")
        {
            Anchor = AnchorPreset.Stretch, Active = false,
            Components = { new Image { Color = new Color(0, 0, 0, 0), RaycastTarget = true }, fader },
        }.Build(parent);
        return fader;
    }

    /// <summary>"lesson_launch": the root object, the loading look and the launcher that opens the lesson.</summary>
    private static void BuildLauncher()
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.BackgroundColor = Cover;
        var go = new GameObject("LessonLauncher");
        go.AddComponent<LessonLauncher>();
        ScreenCanvases.Build();
    }
}
