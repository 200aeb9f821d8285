using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Zoom;

namespace Sprouta.Content.Mascot;

/// <summary>
/// "Zoomer/zoomer": a dimming fader over the lesson, a round light frame in the middle showing the copy of the
/// word's object (filmed on a stage of its own, far from the lesson, into a texture), and the pivots of the
/// title above and the microphone beside it. Also the title's widget template.
/// </summary>
public static class ZoomerTemplate
{
    /// <summary>The drawing layer of the zoomer's stage (only its camera sees it).</summary>
    public const int ZoomerLayer = 10;
    public const float FrameSize = 3.4f;
    private static readonly Vector3 StagePosition = new(0, 200, 0);

    public static void Register() => Resources.RegisterTemplate(Zoomer.TEMPLATE_PATH, Build);

    private static void Build(GameObject root)
    {
        var zoomer = new Zoomer();
        // the fader only dims: taps go through it, so the lesson's own buttons (the left panel's handle) stay usable
        var fader = new Image { Color = new Color(0.1f, 0.08f, 0.2f, 0.45f), RaycastTarget = false, Enabled = false };
        var film = new RawImage { RaycastTarget = false };
        var titlePivot = new UiNode("TitlePivot") { Anchor = AnchorPreset.Center, Position = new(0, 380), Size = new(10, 10) };
        var micPivot = new UiNode("MicPivot") { Anchor = AnchorPreset.Center, Position = new(420, -220), Size = new(10, 10) };
        new UiNode("Zoomer")
        {
            Anchor = AnchorPreset.Stretch,
            Components = { zoomer },
            Children =
            {
                new UiNode("Fader") { Anchor = AnchorPreset.Stretch, Components = { fader } },
                new UiNode("FrameBack") { Anchor = AnchorPreset.Center, Size = new(640, 640), Components = { new Image { Sprite = BalloonArt.Corner, RaycastTarget = false } } },
                new UiNode("Film") { Anchor = AnchorPreset.Center, Size = new(600, 600), Components = { film } },
                titlePivot, micPivot,
            },
        }.BuildOn(root);

        // the stage: the container's frame and the camera that films it
        var stage = new GameObject("ZoomerStage") { Layer = ZoomerLayer };
        stage.Transform.Position = StagePosition;
        var containerGo = new GameObject("ZoomerContainer") { Layer = ZoomerLayer };
        containerGo.SetActive(false);
        containerGo.Transform.SetParent(stage.Transform, false);
        var frame = containerGo.AddComponent<ShapeRenderer>();
        frame.Shape = ShapeKind.Rectangle;
        frame.Size = new Vector2(FrameSize);
        frame.Color = new Color(1, 1, 1, 0);
        var camGo = new GameObject("ZoomerCamera") { Layer = ZoomerLayer };
        camGo.Transform.SetParent(stage.Transform, false);
        camGo.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = FrameSize * 0.62f;
        cam.Depth = -6;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        film.Texture = cam.RenderIntoTexture(512, 512, 1 << ZoomerLayer, "zoomer view").Texture;
        var container = containerGo.AddComponent<ZoomerContainer>();
        container._camera = cam;
        containerGo.SetActive(true);

        zoomer._container = container;
        zoomer._fader = fader;
        zoomer._stage = stage;
        zoomer._titlePivot = titlePivot.Rect;
        zoomer._micPivot = micPivot.Rect;
    }

    /// <summary>The title's template: the word on a cream box with a warm edge.</summary>
    public static ZoomerTitle Title(Transform parent)
    {
        var title = new ZoomerTitle { _borderOffset = 50, _minSize = 300 };
        var text = Looks.Label("", 64, Looks.Ink, bold: true);
        var background = new UiNode("Background") { Anchor = AnchorPreset.Center, Size = new(300, 120), Components = { Looks.Sliced(BalloonArt.Box, BalloonArt.BoxBorder) } };
        var textNode = new UiNode("Text") { Anchor = AnchorPreset.Center, Size = new(300, 110), Components = { text } };
        return new UiNode("ZoomerTitle")
        {
            Anchor = AnchorPreset.Center, Size = new(1, 1), Active = false,
            Components = { title },
            Children = { background, textNode },
            Built = _ =>
            {
                title._text = text;
                title._background = background.Rect;
            },
        }.Build<ZoomerTitle>(parent);
    }
}
