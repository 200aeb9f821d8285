/*
 * Builds the object tree for the snails lesson and wires its components to one another. BuildScene
 * registers the animations, makes the root with its lesson component, then fills an inactive
 * garden group with the big snail, the six places and the small snail template, and adds the
 * television beside that group. The helpers return the component or object whose references the
 * controller and lesson need, so each one runs before the line that reads its result. The child
 * names matter, because the clips in SnailsLooks find their targets by those paths.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The snails garden: a sunny meadow; on the right the big snail with its orange house-shell, a round wooden
/// door low on the shell (which glows while it is open), three little windows along the top and a speech
/// balloon above its head; on the left six places for the small snails in a zigzag of two rows; in front of
/// it all, the television of the opening show. The small snail template has a body, a pale shell that its
/// colour tints, a glow for the selected snail and a debug caption.
/// </summary>
public sealed class SnailsContent : ILessonContent
{
    /// <summary>
    /// The garden picture is drawn at 1200 by 600 pixels, so 24 by 12 units gives 50 pixels a unit;
    /// keep the 2:1 shape in both places or it stretches.
    /// </summary>
    public static readonly Vector2 GardenSize = new(24, 12);
    /// <summary>
    /// Serves as both the body picture's size and the template's box collider, so a change here
    /// also changes the area that can be touched.
    /// </summary>
    public static readonly Vector2 SmallSnailSize = new(1.9f, 1.46f);
    /// <summary>
    /// The resting place of the big snail's root. Its clips move the child "Snail" instead, so x =
    /// 0 in a clip means this spot.
    /// </summary>
    public static readonly Vector3 BigSnailPosition = new(3.9f, -1.6f, 0);
    public static readonly Vector2 BigBodySize = new(4.6f, 3.22f);
    /// <summary>
    /// The window positions scale with this size, but the door and point positions are plain
    /// numbers and must be moved by hand if it changes.
    /// </summary>
    public const float ShellSize = 3.3f;
    public static readonly Vector3 ShellPosition = new(1.1f, 0.72f, 0);
    /// <summary>The doorway in the shell (its centre and size, in the shell's space).</summary>
    public static readonly Vector3 DoorPosition = new(-0.127f, -0.89f, 0);
    /// <summary>
    /// Half of this width also places the hinge, so the leaf stays lined up with the doorway's left
    /// edge when the width changes.
    /// </summary>
    public static readonly Vector2 DoorSize = new(1.14f, 1.46f);
    /// <summary>The drop area round the door: a little bigger than the doorway, so a snail dropped near it counts.</summary>
    public static readonly Vector2 DoorZoneSize = new(1.9f, 2.1f);
    /// <summary>
    /// Measured in the space of the "Snail" body. Eyes and mouth hang under the head, so the blink
    /// clip can scale them together.
    /// </summary>
    public static readonly Vector3 HeadPosition = new(-1.265f, 0.46f, 0);
    public static readonly Vector3 BalloonPosition = new(-1.4f, 3.05f, 0);
    public static readonly Vector2 BalloonSize = new(3.6f, 3.36f);
    public const float PictureScale = 1.05f;

    /// <summary>The small snails' places, in the order the words take them: a zigzag of a top and a bottom row.</summary>
    public static readonly Vector3[] SnailPlaces =
    [
        new(-4.6f, 0.9f, -0.2f), new(-3.6f, -2.2f, -0.2f), new(-2.5f, 0.9f, -0.2f),
        new(-1.5f, -2.2f, -0.2f), new(-0.4f, 0.9f, -0.2f), new(0.6f, -2.2f, -0.2f),
    ];

    /// <summary>With three words the three places spread over the garden.</summary>
    public static readonly float[] ThreeWordsX = [-4.2f, -2.0f, -0.3f];

    /// <summary>
    /// Both flight points are in the garden's space, because their parent "FlightPoints" sits at
    /// zero there.
    /// </summary>
    public static readonly Vector3 FlyInControlPoint = new(1.5f, 3.2f, 0);
    public static readonly Vector3 FlyHomeControlPoint = new(2.0f, 2.6f, 0);

    /// <summary>
    /// Both modes get the same tree: BuildScene uses the mode just to name the root.
    /// </summary>
    public IReadOnlyList<string> Modes => [IntModes.SNAILS_SHOWME_VM, IntModes.SNAILS_SHOWME_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle) => BuildScene(mode, bundle);

    /// <summary>The whole scene; <paramref name="author"/> may change the controller before the tree is stored.</summary>
    public static GameObject BuildScene(string mode, ContentBundleWriter bundle, Action<SnailsController>? author = null)
    {
        SnailsLooks.Register();
        var root = new GameObject(mode);
        var lesson = WordStageArt.AddLesson<LessonSnails>(root, l => l._introPhrase = "Intro_ShowMe");
        Sprite(root.Transform, "Garden", bundle, "snails_garden", () => SnailsArt.Garden(1200, 600), GardenSize, -60);

        var garden = SceneParts.Child(root.Transform, "Snails", Vector3.Zero);
        garden.SetActive(false); // the television's show brings the garden's snails in
        var controller = garden.AddComponent<SnailsController>();
        lesson._controller = controller;

        // The points are plain transforms handed to the big snail below, so they must exist before
        // those assignments.
        var flight = SceneParts.Child(garden.Transform, "FlightPoints", Vector3.Zero);
        var flyIn = SceneParts.Child(flight.Transform, "FlyInDoor", FlyInControlPoint).Transform;
        var flyHome = SceneParts.Child(flight.Transform, "FlyToStart", FlyHomeControlPoint).Transform;

        var big = BigSnail(garden.Transform, bundle);
        big._pointForFlyInDoor = flyIn;
        big._pointForFlyToStart = flyHome;
        controller._bigSnail = big;
        // The drop zone and the tappable door are one object, so switching it on or off affects
        // dropping, tapping and the glow together.
        controller._dragApplyZone = big._doorTappable;

        var places = SceneParts.Child(garden.Transform, "SmallSnailPlaces", Vector3.Zero);
        for (var k = 0; k < SnailPlaces.Length; k++)
            controller._smallSnailParents.Add(SceneParts.Child(places.Transform, "Place_" + (k + 1), SnailPlaces[k]).Transform);
        // Pairs the first three places with a new x each: place 1 goes with -4.2, place 2 with
        // -2.0, place 3 with -0.3. It reads the list filled just above, so ThreeWordsX must not be
        // longer than SnailPlaces.
        for (var k = 0; k < ThreeWordsX.Length; k++)
            controller._snailsPreset.Add(new SnailsController.SnailPreset { Snail = controller._smallSnailParents[k].GameObject, PosX = ThreeWordsX[k] });
        controller._smallSnailTemplate = SmallSnailTemplate(garden.Transform, bundle);
        controller._snailsMaterials.AddRange(SnailsLooks.ShellMaterials());

        lesson._introAnimation = Television(root.Transform, bundle);
        // Runs last, when the controller's references are all set, so the callback can read or
        // replace any of them.
        author?.Invoke(controller);
        return root;
    }

    /// <summary>
    /// The root keeps the collider, the tap component and the animator, while the pictures hang
    /// under a "Snail" child that the clips move and stretch. Touch area and placement therefore
    /// stay put during a pose.
    /// </summary>
    private static BigSnail BigSnail(Transform parent, ContentBundleWriter bundle)
    {
        var go = SceneParts.Child(parent, "BigSnail", BigSnailPosition);
        var collider = go.AddComponent<BoxCollider2D>();
        // With the offset below, the box spans -1.9 to 2.5 across and -1.6 to 2.2 up, measured
        // from the root.
        collider.Size = new Vector2(4.4f, 3.8f);
        collider.Offset = new Vector2(0.3f, 0.3f);
        var snail = go.AddComponent<BigSnail>();
        snail._tappable = go.AddComponent<Tappable>();

        var body = SceneParts.Child(go.Transform, "Snail", Vector3.Zero);
        Sprite(body.Transform, "Foot", bundle, "snails_big_body", SnailsArt.BigBody, BigBodySize, -12);
        var head = SceneParts.Child(body.Transform, "Head", HeadPosition);
        Sprite(head.Transform, "Eyes", bundle, "snails_big_eyes", SnailsArt.BigEyes, new Vector2(1.1f, 0.55f), -8).Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        // The shut eyes lie one sorting step above the open ones and start hidden, so the Eyes
        // layer blinks by switching this single object on.
        var shut = Sprite(head.Transform, "EyesShut", bundle, "snails_big_eyes_shut", SnailsArt.BigEyesShut, new Vector2(1.1f, 0.55f), -7);
        shut.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        shut.GameObject.SetActive(false);
        Sprite(head.Transform, "Mouth", bundle, "snails_big_mouth", () => SnailsArt.Mouth(false), new Vector2(0.5f, 0.33f), -8).Transform.LocalPosition = new Vector3(0.02f, -0.3f, 0);
        var open = Sprite(head.Transform, "MouthOpen", bundle, "snails_big_mouth_open", () => SnailsArt.Mouth(true), new Vector2(0.5f, 0.33f), -7);
        open.Transform.LocalPosition = new Vector3(0.02f, -0.3f, 0);
        open.GameObject.SetActive(false);

        var shell = SceneParts.Child(body.Transform, "Shell", ShellPosition);
        Sprite(shell.Transform, "House", bundle, "snails_big_shell", SnailsArt.BigShell, new Vector2(ShellSize, ShellSize), -10);
        // Units per pixel of a 520 pixel shell picture, about 0.00635. Window points count from
        // the top left, so the centre (260, 260) becomes (0, 0) and (360, 160) becomes about
        // (0.63, 0.63), with y turned upwards.
        const float px = ShellSize / 520f;
        for (var k = 0; k < SnailsArt.Windows.Length; k++)
        {
            var (x, y) = SnailsArt.Windows[k];
            var window = SceneParts.Child(shell.Transform, "Window_" + (k + 1), new Vector3((x - 260) * px, (260 - y) * px, 0));
            // A for loop shares one k between its lambdas, so the copy keeps each window's own
            // index even if its picture is drawn later.
            var colour = k;
            Sprite(window.Transform, "Face", bundle, "snails_window_face_" + (k + 1), () => SnailsArt.WindowFace(colour), new Vector2(0.52f, 0.52f), -9);
            Sprite(window.Transform, "Sparkle", bundle, "snails_sparkle", SnailsArt.Sparkle, new Vector2(0.8f, 0.8f), -8).Transform.LocalScale = Vector3.Zero;
            SnailsLooks.Animate(window, SnailsLooks.WindowFaceController);
            // Each window starts switched off and joins the list in shell order; its face pops in
            // when its animator starts in the default "pop" state.
            window.SetActive(false);
            snail._insideSnails.Add(window);
        }

        // the door: the glowing drop and tap area (on while the door is open) and the wooden leaf on its hinge
        var door = SceneParts.Child(shell.Transform, "Door", DoorPosition + new Vector3(0, 0, -0.1f));
        door.Tag = Draggable.DRAG_APPLY_ZONE_TAG;
        // The zone reaches past the doorway by 0.38 on each side and 0.32 above and below.
        door.AddComponent<BoxCollider2D>().Size = DoorZoneSize;
        door.AddComponent<Tappable>();
        Sprite(door.Transform, "Glow", bundle, "snails_door_glow", SnailsArt.DoorGlow, new Vector2(1.9f, 2.2f), -9);
        snail._doorTappable = door;
        // The hinge sits on the doorway's left edge, at x = -0.127 - 0.57 = -0.697, and the leaf
        // is shifted right by the same 0.57. Shrinking the hinge's x scale thus folds the leaf
        // towards that edge, not towards its middle.
        var hinge = SceneParts.Child(shell.Transform, "DoorLeaf", DoorPosition + new Vector3(-DoorSize.X / 2, 0, 0));
        Sprite(hinge.Transform, "Leaf", bundle, "snails_door_leaf", SnailsArt.DoorLeaf, new Vector2(DoorSize.X + 0.05f, DoorSize.Y), 7)
            .Transform.LocalPosition = new Vector3(DoorSize.X / 2, -0.04f, 0);
        var inDoor = SceneParts.Child(shell.Transform, "PointInDoor", DoorPosition + new Vector3(0, -0.2f, 0));
        // The point carries a scale as well as a position: at 0.62 a small snail 1.9 wide measures
        // about 1.18, close to the doorway's 1.14.
        inDoor.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        snail._pointInDoor = inDoor.Transform;

        var balloon = SceneParts.Child(body.Transform, "Balloon", BalloonPosition);
        // Matches the balloon layer's "hidden" state, so the balloon does not show before its
        // first clip plays.
        balloon.Transform.LocalScale = Vector3.Zero;
        Sprite(balloon.Transform, "Back", bundle, "snails_balloon", SnailsArt.Balloon, BalloonSize, 0);
        var holder = SceneParts.Child(balloon.Transform, "PictureHolder", new Vector3(0, 0.2f, 0));
        holder.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1);
        // The picture goes into the holder and not the balloon itself, so PictureScale multiplies
        // with the animated scale instead of being overwritten by it.
        snail._balloonTransform = holder.Transform;

        snail._animator = SnailsLooks.Animate(go, SnailsLooks.BigSnailController);
        return snail;
    }

    /// <summary>
    /// Poses act on "Body" alone, which leaves the root free for code that places or flies the
    /// snail and keeps glow and caption out of the squashing.
    /// </summary>
    private static GameObject SmallSnailTemplate(Transform parent, ContentBundleWriter bundle)
    {
        var go = SceneParts.Child(parent, "SmallSnailTemplate", Vector3.Zero);
        go.AddComponent<BoxCollider2D>().Size = SmallSnailSize;
        var snail = go.AddComponent<SmallSnail>();
        snail._tappable = go.AddComponent<Tappable>();
        // Dragging starts switched off, so a copy cannot be dragged until something enables it.
        go.AddComponent<AlwaysTopDraggable>().UserInteractionEnabled = false;
        var glow = Sprite(go.Transform, "Glow", bundle, "snails_select_glow", SnailsArt.SelectGlow, new Vector2(2.5f, 1.95f), 1);
        glow.GameObject.SetActive(false);
        var body = SceneParts.Child(go.Transform, "Body", Vector3.Zero);
        Sprite(body.Transform, "Snail", bundle, "snails_small_body", SnailsArt.SmallBody, SmallSnailSize, 3);
        // The shell is a picture of its own so that a material's colour tints it and leaves the
        // body untouched.
        var shell = Sprite(body.Transform, "Shell", bundle, "snails_small_shell", SnailsArt.SmallShell, new Vector2(1.25f, 1.25f), 4);
        shell.Transform.LocalPosition = new Vector3(-0.29f, 0.1f, 0);
        // A starting colour, the first in the palette; First throws if the palette is empty.
        shell.SharedMaterial = SnailsLooks.ShellMaterials().First();
        snail._renderer = shell;
        var caption = SceneParts.Child(go.Transform, "Caption", new Vector3(0, 1.05f, 0));
        var text = caption.AddComponent<TextRenderer>();
        text.Style = new TextStyle { Size = 40, Bold = true, Color = Color.FromBytes(0, 230, 255), Alignment = TextAlignment.MiddleCenter };
        text.PixelsPerUnit = 100;
        text.SortingOrder = 9;
        caption.SetActive(false);
        snail._caption = text;
        snail._animator = SnailsLooks.Animate(go, SnailsLooks.SmallSnailController);
        go.SetActive(false);
        return go;
    }

    /// <summary>The television of the opening show, in front of everything (the lesson switches it on).</summary>
    private static IntroTv Television(Transform parent, ContentBundleWriter bundle)
    {
        // Hangs under the lesson root, not the garden group, so it can play while the garden is
        // still inactive. Its sorting orders 20 to 23 are above the others in this scene.
        var go = SceneParts.Child(parent, "IntroTv", new Vector3(0, 0.2f, -1));
        var tv = go.AddComponent<IntroTv>();
        Sprite(go.Transform, "Set", bundle, "snails_tv", SnailsArt.Television, new Vector2(6.0f, 5.08f), 20);
        // The dark screen and the show share this spot and size, so the show covers the dark
        // screen exactly when the clip switches it on.
        var screenAt = new Vector3(-0.54f, -0.16f, 0);
        Sprite(go.Transform, "Screen", bundle, "snails_tv_screen_off", () => SnailsArt.Screen(false), new Vector2(4.0f, 3.2f), 21).Transform.LocalPosition = screenAt;
        var show = Sprite(go.Transform, "Show", bundle, "snails_tv_show", () => SnailsArt.Screen(true), new Vector2(4.0f, 3.2f), 22);
        show.Transform.LocalPosition = screenAt;
        // The start position equals the first keys of the television clip, so the tiny snail does
        // not jump when it begins to move.
        Sprite(show.Transform, "TinySnail", bundle, "snails_tv_tiny_snail", SnailsArt.TinySnail, new Vector2(1.2f, 0.9f), 23).Transform.LocalPosition = new Vector3(-1.1f, -0.55f, 0);
        show.GameObject.SetActive(false);
        tv._animator = SnailsLooks.Animate(go, SnailsLooks.TelevisionController);
        go.SetActive(false);
        return tv;
    }

    /// <summary>
    /// Takes the picture as a name and a function that draws it, and passes both to the shared
    /// picture helper before placing the sprite; a higher order is drawn in front.
    /// </summary>
    private static SpriteRenderer Sprite(Transform parent, string name, ContentBundleWriter bundle, string picture, Func<byte[]> png, Vector2 size, int order)
        => FlashCardsContent.Sprite(parent, name, LuckyDipContent.Picture(bundle, picture, png), size, order);
}
