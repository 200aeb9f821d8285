using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Mascot;

/// <summary>
/// Puts the mascot on a screen: the fox controller in the world (its figure comes from "Fox/fox"), the zoom
/// camera under it that films the fox into "Fox/fox_render_tex", and the zoom corner on the main canvas with
/// the film and the balloons' anchors.
/// </summary>
public static class FoxStage
{
    public const float ZoneSize = 300;

    public sealed record Placed(FoxController Fox, FoxZone Zone, Camera ZoomCamera);

    /// <param name="canvasContent">Where the corner goes (a child of the main canvas).</param>
    public static Placed Add(Transform? parent, Transform canvasContent, Vector3 scenePosition, float sceneScale,
        SpeechBalloon.Style style, FoxController.FoxZoneSize size = FoxController.FoxZoneSize.Small, UBubble.Styles sceneBalloonTail = UBubble.Styles.BottomLeft)
    {
        // built inactive so that the authored values are in place when it wakes
        var go = new GameObject("FoxController");
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = scenePosition;
        go.Transform.LocalScale = new Vector3(sceneScale, sceneScale, 1);
        var pivot = new GameObject("BaloonPivot");
        pivot.Transform.SetParent(go.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(1.35f, 2.2f, 0);

        var camGo = new GameObject("FoxZoomCamera") { Layer = FoxFigure.FoxLayer };
        camGo.Transform.SetParent(go.Transform, false);
        camGo.Transform.LocalPosition = new Vector3(0, 0.45f, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 3.1f;
        cam.CullingMask = 1 << FoxFigure.FoxLayer;
        cam.Depth = -5;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.ClearFlags = CameraClearFlags.SolidColor;
        camGo.AddComponent<FoxZoomCamera>();

        var fox = go.AddComponent<FoxController>();
        fox._baloonStyle = style;
        fox._foxZoneSize = size;
        fox._worldSpaceBaloonStyle = sceneBalloonTail;
        fox._baloonPivot = pivot.Transform;
        fox._foxZoomCamera = camGo.GetComponent<FoxZoomCamera>();
        fox._zoomScale = Vector3.One;

        if (SpeechBalloon.IsZoom(style))
        {
            // a fox that starts in the zoom stands at its zoom pose
            go.Transform.LocalPosition = fox._zoomPos;
            go.Transform.LocalScale = fox._zoomScale;
        }
        var zone = Zone(canvasContent);
        fox._foxZone = zone;
        go.SetActive(true);
        return new Placed(fox, zone, cam);
    }

    private static RectTransform Pivot(string name, Vector2 at) => new UiNode(name) { Anchor = AnchorPreset.Center, Position = at, Size = new(20, 20) }.Build();

    /// <summary>The corner: a warm disc with the film of the fox, and the anchors left, right and above it.</summary>
    private static FoxZone Zone(Transform parent)
    {
        var node = new UiNode("FoxZone")
        {
            AnchorMin = new(1, 0), AnchorMax = new(1, 0), Size = new(ZoneSize, ZoneSize), Active = false,
            Children =
            {
                new UiNode("Disc") { Anchor = AnchorPreset.Stretch, Components = { new Image { Sprite = BalloonArt.Corner, RaycastTarget = false } } },
                new UiNode("Film") { Anchor = AnchorPreset.Stretch, Inset = new Insets(-50, -10, -50, -90), Components = { new RawImage { Texture = Resources.Load<RenderTarget>(FoxZoomCamera.RenderTexturePath)?.Texture, RaycastTarget = false } } },
            },
        };
        var rect = node.Build(parent);
        var zone = rect.GameObject.AddComponent<FoxZone>(); // wakes when the fox first shows its corner
        // balloons of a right corner go to its left, those of a left corner to its right
        zone.BaloonPivotRightSmall = Anchor(rect, "BaloonPivotRightSmall", new(-ZoneSize / 2 - 10, 40));
        zone.BaloonPivotLeftSmall = Anchor(rect, "BaloonPivotLeftSmall", new(ZoneSize / 2 + 10, 40));
        zone.BaloonPivotRightTopSmall = Anchor(rect, "BaloonPivotRightTopSmall", new(-60, ZoneSize / 2 + 20));
        zone.BaloonPivotLeftTopSmall = Anchor(rect, "BaloonPivotLeftTopSmall", new(60, ZoneSize / 2 + 20));
        zone.BaloonPivotRightLarge = Anchor(rect, "BaloonPivotRightLarge", new(-ZoneSize / 2 - 10, 60));
        zone.BaloonPivotLeftLarge = Anchor(rect, "BaloonPivotLeftLarge", new(ZoneSize / 2 + 10, 60));
        zone.BaloonPivotRightTopLarge = Anchor(rect, "BaloonPivotRightTopLarge", new(-80, ZoneSize / 2 + 30));
        zone.BaloonPivotLeftTopLarge = Anchor(rect, "BaloonPivotLeftTopLarge", new(80, ZoneSize / 2 + 30));
        zone.DialogBubbleLeftSmall = Anchor(rect, "DialogBubbleLeftSmall", new(-ZoneSize / 2 - 220, 60));
        zone.DialogBubbleRightSmall = Anchor(rect, "DialogBubbleRightSmall", new(ZoneSize / 2 + 220, 60));
        zone.DialogBubbleLeftLarge = Anchor(rect, "DialogBubbleLeftLarge", new(-ZoneSize / 2 - 260, 80));
        zone.DialogBubbleRightLarge = Anchor(rect, "DialogBubbleRightLarge", new(ZoneSize / 2 + 260, 80));
        return zone;
    }

    private static RectTransform Anchor(RectTransform zone, string name, Vector2 at)
    {
        var r = Pivot(name, at);
        r.SetParent(zone, false);
        return r;
    }
}
