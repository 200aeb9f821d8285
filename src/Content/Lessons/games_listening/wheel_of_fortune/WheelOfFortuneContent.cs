using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The spinning wheel scene: a big wheel with a red rim and a ring of lights, its sectors parted by wooden
/// sticks with golden pins, each word's picture on a white plate; a red pointer at the top that the pins
/// tip over, a green spin button in the middle with a golden glow while it waits, and a white halo where
/// the played picture comes up big.
/// </summary>
public sealed class WheelOfFortuneContent : ILessonContent
{
    public static readonly Vector3 WheelPosition = new(0.4f, -0.75f, 0);
    public const float WheelRadius = 3.4f;
    /// <summary>How far from the middle the pictures sit.</summary>
    public const float SectorRadius = 2.25f;
    public const float PlateSize = 1.75f;
    public const float PictureScale = 0.52f;
    public const float ButtonSize = 1.6f;
    public const float BigPictureScale = 1.05f;
    public const float HaloSize = 3.4f;

    public IReadOnlyList<string> Modes => [IntModes.WHEEL_OF_FORTUNE_VM, IntModes.WHEEL_OF_FORTUNE_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        WheelLooks.Register();
        var root = new GameObject(mode);
        var lesson = WordStageArt.AddLesson<LessonWheelOfFortune>(root, l => l._introPhrase = "Intro_TapListen");

        var go = SceneParts.Child(root.Transform, "WheelOfFortune", WheelPosition);
        go.SetActive(false); // the lesson shows the wheel once the pictures are on it
        var wheel = go.AddComponent<WheelOfFortuneController>();
        lesson._wheel = wheel;
        var body = SceneParts.Child(go.Transform, "Body", Vector3.Zero).Transform;

        var turning = SceneParts.Child(body, "Wheel", Vector3.Zero).Transform;
        wheel._wheel = turning;
        Sprite(turning, "Face", bundle, "wheel_face", WheelArt.WheelFace, new Vector2(WheelRadius * 2, WheelRadius * 2), 0);
        var borders = SceneParts.Child(turning, "Borders", Vector3.Zero).Transform;
        var border = SceneParts.Child(borders, "Border", Vector3.Zero);
        // the stick's picture runs from the middle up to its pin just inside the rim
        var stickLength = WheelRadius * 0.86f;
        var stick = Sprite(border.Transform, "Art", bundle, "wheel_border", WheelArt.Border, new Vector2(stickLength * 40 / 256, stickLength), 2);
        stick.Transform.LocalPosition = new Vector3(0, stickLength / 2, 0);
        var anchors = SceneParts.Child(turning, "Sectors", Vector3.Zero).Transform;
        var anchor = SceneParts.Child(anchors, "SectorTemplate", Vector3.Zero);
        var plate = Sprite(anchor.Transform, "Plate", bundle, "wheel_plate", WheelArt.Plate, new Vector2(PlateSize, PlateSize), 3);
        plate.Transform.LocalScale = new Vector3(1 / PictureScale, 1 / PictureScale, 1);
        anchor.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1);
        anchor.SetActive(false);
        wheel._sectorPreset = new WheelOfFortuneController.WheelPreset
        {
            _presetDummy = anchor,
            _wheelBorder = border,
            _radius = SectorRadius,
        };
        wheel._pictureOrder = 4;
        wheel._rotationOptions = WheelLooks.Spins();

        var pointer = SceneParts.Child(body, "Pointer", new Vector3(0, WheelRadius + 0.35f, 0));
        var arrow = Sprite(pointer.Transform, "Art", bundle, "wheel_pointer", WheelArt.Pointer, new Vector2(0.96f, 1.2f), 10);
        arrow.Transform.LocalPosition = new Vector3(0, -0.2f, 0);

        var glow = SceneParts.Child(body, "Glow", Vector3.Zero);
        Sprite(glow.Transform, "Art", bundle, "wheel_glow", WheelArt.Glow, new Vector2(ButtonSize * 1.25f, ButtonSize * 1.25f), 11).GameObject.SetActive(false);
        wheel._highlightAnimator = WheelLooks.Animate(glow, WheelLooks.GlowController);

        var button = SceneParts.Child(body, "SpinButton", Vector3.Zero);
        Sprite(button.Transform, "Art", bundle, "wheel_button", WheelArt.Button, new Vector2(ButtonSize, ButtonSize), 12);
        button.AddComponent<CircleCollider2D>().Radius = ButtonSize / 2;
        wheel._button = button.AddComponent<Tappable>();

        var pivot = SceneParts.Child(body, "BigPicture", Vector3.Zero);
        pivot.Transform.LocalScale = new Vector3(BigPictureScale, BigPictureScale, 1);
        var halo = Sprite(pivot.Transform, "Halo", bundle, "wheel_halo", WheelArt.Halo, new Vector2(HaloSize, HaloSize) / BigPictureScale, 25);
        halo.GameObject.SetActive(false);
        wheel._bigPicturePivot = pivot.Transform;
        wheel._bigPictureOrder = 30;

        SceneParts.Child(body, "Helper", Vector3.Zero).AddComponent<WheelOfFortuneAnimatiorHelper>();
        wheel._baseAnimator = WheelLooks.Animate(go, WheelLooks.WheelController);
        return root;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, ContentBundleWriter bundle, string picture, Func<byte[]> png, Vector2 size, int order)
        => FlashCardsContent.Sprite(parent, name, LuckyDipContent.Picture(bundle, picture, png), size, order);
}
