/*
 * Builds the object tree of the whack-a-mole lesson and wires its controllers together. Build
 * makes the lesson root, the board with its two sides, the holes, lamps and templates, and then
 * the decorations, while the private helpers each make one subtree and return what a controller
 * has to hold. Pictures come from WhackAMoleArt and go into the bundle by name; animators come
 * from WhackAMoleLooks. Its clips find their targets by path, such as "Back/PictureHolder", so the
 * child names and nesting here have to match the paths there.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The whack-a-mole scene: a grassy board in a wooden frame with six holes under wooden lids and a row of
/// lamps along its top; smiling faces pop out of the holes; after a hit the board turns to its cream
/// picture side, where the word's picture stands in front of a big golden star. A snowman, a stack of toy
/// cubes and tufts of grass stand round the board.
/// </summary>
public sealed class WhackAMoleContent : ILessonContent
{
    /// <summary>
    /// The sizes keep the proportions of the drawn pictures, or these would look stretched: 9.4 ×
    /// 6.6 for 940 × 660 pixels, and 2.1 × 1.26 for a hole of 300 × 180.
    /// </summary>
    public static readonly Vector2 BoardSize = new(9.4f, 6.6f);
    public static readonly Vector2 HoleSize = new(2.1f, 1.26f);
    public static readonly Vector2 SmileSize = new(1.55f, 1.55f);
    /// <summary>How big a word's picture stands on the picture side.</summary>
    public const float PictureScale = 1.75f;

    /// <summary>The holes, row by row from the top left.</summary>
    public static readonly Vector3[] HolePositions =
    [
        new(-2.9f, 0.75f, 0), new(0, 0.75f, 0), new(2.9f, 0.75f, 0),
        new(-2.9f, -1.85f, 0), new(0, -1.85f, 0), new(2.9f, -1.85f, 0),
    ];

    /// <summary>
    /// Both modes get the same scene from Build, where the mode only names the root object.
    /// </summary>
    public IReadOnlyList<string> Modes => [IntModes.WHACK_A_MOLE_VM, IntModes.WHACK_A_MOLE_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        WhackAMoleLooks.Register();
        var root = new GameObject(mode);
        var lesson = WordStageArt.AddLesson<LessonWhackAMole>(root, l => l._introPhrase = "Intro_TapListen");

        var board = SceneParts.Child(root.Transform, "WhackAMole", new Vector3(0, -0.2f, 0));
        board.SetActive(false); // the lesson switches the board on once the words are copied
        var controller = board.AddComponent<WhackAMoleController>();
        lesson._controller = controller;

        // The panel is the part that turns: its animator's empty path means the panel itself, so
        // field, holes, lamps and back are squeezed together. The helper sits beside the animator
        // because the clips name its methods as events. Smiles and effects hang on the board
        // instead, outside the turn.
        var panel = SceneParts.Child(board.Transform, "Panel", Vector3.Zero);
        panel.AddComponent<WhackAMoleAnimationHelper>();
        controller._animator = WhackAMoleLooks.Animate(panel, WhackAMoleLooks.BoardController);
        Sprite(panel.Transform, "Field", bundle, "wam_board", () => WhackAMoleArt.Board(940, 660), BoardSize, -6);

        var back = SceneParts.Child(panel.Transform, "Back", Vector3.Zero);
        Sprite(back.Transform, "Panel", bundle, "wam_board_back", () => WhackAMoleArt.BoardBack(940, 660), BoardSize, -6);
        var star = Sprite(back.Transform, "BigStar", bundle, "wam_big_star", WhackAMoleArt.BigStar, new Vector2(5.4f, 5.4f), -5);
        // No clip switches the star by path. It starts off, and the events EnableStar and
        // DisableStar in the picture clips name the methods for it.
        star.GameObject.SetActive(false);
        controller._bigStar = star.GameObject;
        var holder = SceneParts.Child(back.Transform, "PictureHolder", Vector3.Zero);
        var dummy = SceneParts.Child(holder.Transform, "PictureDummy", Vector3.Zero);
        // The fixed scale sits on the dummy because the clips overwrite the holder's scale. The
        // two multiply: at the peak of the pop the picture stands at 1.12 * 1.75 = 1.96.
        dummy.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1);
        controller._pictureDummy = dummy.Transform;
        back.SetActive(false);

        var holes = SceneParts.Child(panel.Transform, "Holes", Vector3.Zero);
        // The numbers start at 1 to match the paths from WhackAMoleLooks.FrontParts,
        // "Holes/Hole_1/Art" to "Holes/Hole_6/Art". A seventh position would also need
        // WhackAMoleLooks.Holes raised, or its art would stay visible on the picture side.
        for (var k = 0; k < HolePositions.Length; k++)
            controller._elements.Add(Hole(holes.Transform, k + 1, HolePositions[k], bundle));

        var lamps = SceneParts.Child(panel.Transform, "Lamps", new Vector3(0, BoardSize.Y / 2 - 0.22f, 0));
        controller._idleLamps = Lamps(lamps.Transform, "Idle", bundle, attention: false);
        controller._attentionLamps = Lamps(lamps.Transform, "Attention", bundle, attention: true);

        for (var k = 0; k < WhackAMoleArt.SmileColours.Length; k++)
        {
            // The loop has a single k, so a lambda that ran after the loop would see 4, and 4 % 4
            // = 0 would make every face yellow. The copy fixes the number for each smile.
            var colour = k;
            var smile = Sprite(board.Transform, "Smile_" + (k + 1), bundle, "wam_smile_" + (k + 1), () => WhackAMoleArt.Smile(colour), SmileSize, 3);
            controller._smiles.Add(smile.GameObject);
        }
        controller._sucessParticle = Effect(board.Transform, "HitEffect", bundle, "wam_hit", WhackAMoleArt.HitBurst, new Vector2(2.2f, 2.2f));
        controller._failParticle = Effect(board.Transform, "MissEffect", bundle, "wam_miss", WhackAMoleArt.MissPuff, new Vector2(1.4f, 1.16f));

        // The decorations hang on the root, so they show while the board is still switched off and
        // don't turn with it.
        var decorations = SceneParts.Child(root.Transform, "Decorations", Vector3.Zero);
        Snowman(decorations.Transform, new Vector3(5.6f, -2.55f, 0), bundle);
        Cubes(decorations.Transform, new Vector3(-5.55f, 1.2f, 0), bundle);
        foreach (var (x, y, flip) in new[] { (-4.3f, -3.75f, false), (4.4f, -3.8f, true), (1.4f, -3.9f, false), (-1.9f, -3.9f, true) })
            GrassTuft(decorations.Transform, new Vector3(x, y, 0), flip, bundle);
        return root;
    }

    /// <summary>
    /// A hole: its tap target on the root; its art (the earthy hole, the lid, the smile's holder and the hole's
    /// front lip drawn over the smile) under "Art", which the board hides while it shows its picture side.
    /// </summary>
    private static WhackAMoleElement Hole(Transform parent, int number, Vector3 position, ContentBundleWriter bundle)
    {
        var hole = SceneParts.Child(parent, "Hole_" + number, position);
        var element = hole.AddComponent<WhackAMoleElement>();
        var collider = hole.AddComponent<BoxCollider2D>();
        // The target also covers a raised smile: it is 1.26 + 1.395 = 2.655 high and shifted up by
        // 0.62, so it reaches from about -0.71 to 1.95 round the hole's middle.
        collider.Size = new Vector2(HoleSize.X, HoleSize.Y + SmileSize.Y * 0.9f);
        collider.Offset = new Vector2(0, SmileSize.Y * 0.4f);
        hole.AddComponent<Tappable>();
        var art = SceneParts.Child(hole.Transform, "Art", Vector3.Zero);
        // The sorting orders build the depth: hole 1, lid 2, smile 3, front lip 4. A smile
        // therefore passes in front of its open lid but behind the lip.
        Sprite(art.Transform, "Hole", bundle, "wam_hole", WhackAMoleArt.Hole, HoleSize, 1);
        var lid = Sprite(art.Transform, "Lid", bundle, "wam_lid", WhackAMoleArt.Lid, HoleSize, 2);
        element._coverAnimator = WhackAMoleLooks.Animate(lid.GameObject, WhackAMoleLooks.LidController);
        var smileHolder = SceneParts.Child(art.Transform, "SmileHolder", new Vector3(0, WhackAMoleLooks.SmileDownY, 0));
        // Zero scale and the lowered position equal the smile's default pose, so nothing shows
        // before the animator has set it.
        smileHolder.Transform.LocalScale = Vector3.Zero;
        // The dummy lies 1.55 * 0.3 = 0.465 above the holder, whose origin is what the clips scale
        // about. A tapped smile is thus squashed towards the ground and not towards its own
        // middle.
        element._smileDummy = SceneParts.Child(smileHolder.Transform, "Dummy", new Vector3(0, SmileSize.Y * 0.3f, 0)).Transform;
        element._objAnimator = WhackAMoleLooks.Animate(smileHolder, WhackAMoleLooks.SmileController);
        Sprite(art.Transform, "Front", bundle, "wam_hole_front", WhackAMoleArt.HoleFront, HoleSize, 4);
        return element;
    }

    /// <summary>The lamps along the board's top: a calm warm glow, or a busy rainbow sparkle while a smile is out.</summary>
    private static ParticleSystem Lamps(Transform parent, string name, ContentBundleWriter bundle, bool attention)
    {
        var go = SceneParts.Child(parent, name, Vector3.Zero);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector2(BoardSize.X - 1.4f, 0.05f);
        ps.SimulationSpace = SimulationSpace.Local;
        if (attention)
        {
            // With lifetimes averaging 0.6 seconds about 16 sparks are alive at once, against
            // about 8 in the calm lamps (7 a second for 1.1 seconds).
            ps.EmissionRate = 26;
            ps.StartLifetime = new FloatRange(0.4f, 0.8f);
            ps.StartSpeed = new FloatRange(0.3f, 1.1f);
            ps.StartSize = new FloatRange(0.22f, 0.42f);
            ps.StartColor = new ColorRange(Color.FromBytes(255, 130, 190), Color.FromBytes(110, 200, 255));
            ps.Gravity = new Vector3(0, 0.6f, 0);
        }
        else
        {
            ps.EmissionRate = 7;
            ps.StartLifetime = new FloatRange(0.8f, 1.4f);
            ps.StartSpeed = new FloatRange(0.02f, 0.15f);
            ps.StartSize = new FloatRange(0.25f, 0.4f);
            ps.StartColor = new ColorRange(Color.FromBytes(255, 236, 150), Color.FromBytes(255, 210, 110));
        }
        ps.SizeOverLifetime = AnimationCurve.LinearThrough((0, 0.3f), (0.3f, 1), (1, 0));
        var look = go.AddComponent<ParticleRenderer>();
        look.Sprite = Picture(bundle, "wam_glow", WhackAMoleArt.Glow);
        look.SortingOrder = 6;
        return ps;
    }

    /// <summary>A tap effect template: it pops and fades once copied to the tap.</summary>
    private static GameObject Effect(Transform parent, string name, ContentBundleWriter bundle, string picture, Func<byte[]> png, Vector2 size)
    {
        var r = Sprite(parent, name, bundle, picture, png, size, 10);
        WhackAMoleLooks.Animate(r.GameObject, WhackAMoleLooks.EffectController);
        // The effect's animator starts in "pop" without a trigger, so an active template would
        // play at once on the board. A copy has to be switched on to be seen.
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    /// <summary>The snowman: its tap target on the root, the body that hops, and the snowflakes with two saved looks.</summary>
    private static void Snowman(Transform parent, Vector3 position, ContentBundleWriter bundle)
    {
        var go = SceneParts.Child(parent, "Snowman", position);
        var size = new Vector2(1.6f, 2.27f);
        go.AddComponent<BoxCollider2D>().Size = size;
        var snowman = go.AddComponent<SnowmanController>();
        var body = SceneParts.Child(go.Transform, "Body", Vector3.Zero);
        Sprite(body.Transform, "Art", bundle, "wam_snowman", WhackAMoleArt.Snowman, size, 2);
        // The animator shares the object with SnowmanController, whose ChangeParticles the jump
        // clip names as an event. The clips move only "Body", so the tap target stays put during a
        // hop.
        snowman._animator = WhackAMoleLooks.Animate(go, WhackAMoleLooks.SnowmanController);

        var flakes = SceneParts.Child(go.Transform, "Snowflakes", new Vector3(0, 1.3f, 0));
        var ps = flakes.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector2(2.2f, 0.1f);
        ps.StartLifetime = new FloatRange(1.6f, 2.4f);
        ps.StartSpeed = new FloatRange(0.05f, 0.2f);
        ps.Gravity = new Vector3(0, -0.6f, 0);
        ps.SimulationSpace = SimulationSpace.Local;
        var look = flakes.AddComponent<ParticleRenderer>();
        look.Sprite = Picture(bundle, "wam_snowflake", WhackAMoleArt.Snowflake);
        look.SortingOrder = 3;
        var snapshots = flakes.AddComponent<ParticleSnapshots>();
        snapshots._system = ps;
        snapshots._snapshots.Add(new ParticleSnapshots.Snapshot(new ColorRange(Color.White, Color.FromBytes(210, 234, 255)), new FloatRange(0.12f, 0.22f), 5));
        // The order counts: the first look is also the one the particle system starts with, set
        // just below.
        snapshots._snapshots.Add(new ParticleSnapshots.Snapshot(new ColorRange(Color.FromBytes(255, 226, 120), Color.FromBytes(255, 170, 210)), new FloatRange(0.16f, 0.28f), 9));
        (ps.StartColor, ps.StartSize, ps.EmissionRate) = (snapshots._snapshots[0].StartColor, snapshots._snapshots[0].StartSize, snapshots._snapshots[0].EmissionRate);
        snowman._particles = snapshots;
        // The count is stored apart from the list, so it has to be taken after the last look is
        // added.
        snowman._particlesSnapshotsCount = snapshots._snapshots.Count;
    }

    /// <summary>Three toy cubes, tappable: two side by side and the third on top of them.</summary>
    private static void Cubes(Transform parent, Vector3 position, ContentBundleWriter bundle)
    {
        var go = SceneParts.Child(parent, "ToyCubes", position);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.5f, 2.3f);
        collider.Offset = new Vector2(0, 0.7f);
        go.AddComponent<Tappable>();
        // "Cube2" and "Cube3" are paths in the clips. The top cube's place comes from TopCubeHome,
        // which the idle pose holds as well, so it doesn't jump when the animator starts.
        var cubes = new (string Name, SKColor Colour, SKColor Lip, string Letter, Vector3 At)[]
        {
            ("Cube1", new SKColor(244, 96, 84), new SKColor(200, 64, 60), "A", new Vector3(-0.35f, 0, 0)),
            ("Cube2", new SKColor(88, 164, 232), new SKColor(56, 120, 196), "B", new Vector3(0.38f, 0, 0)),
            ("Cube3", new SKColor(255, 200, 60), new SKColor(222, 150, 24), "C", new Vector3(WhackAMoleLooks.TopCubeHome.X, WhackAMoleLooks.TopCubeHome.Y, 0)),
        };
        foreach (var (name, colour, lip, letter, at) in cubes)
        {
            // Unlike the for loop over the smiles, foreach gives each round its own variables, so
            // the lambda needs no copies.
            var r = Sprite(go.Transform, name, bundle, "wam_cube_" + letter.ToLowerInvariant(), () => WhackAMoleArt.Cube(colour, lip, letter), new Vector2(0.74f, 0.74f), 2);
            r.Transform.LocalPosition = at;
        }
        WhackAMoleLooks.Animate(go, WhackAMoleLooks.CubesController);
        go.AddComponent<CubesAnimattionsController>();
        go.AddComponent<AnimationSoundRelay>();
    }

    private static void GrassTuft(Transform parent, Vector3 position, bool flip, ContentBundleWriter bundle)
    {
        var go = SceneParts.Child(parent, "Grass", position);
        var r = Sprite(go.Transform, "Art", bundle, "wam_grass", WhackAMoleArt.GrassTuft, new Vector2(1.1f, 0.77f), 5);
        // The picture is raised by nearly half its height of 0.77, which puts the root at the foot
        // of the blades. The sway clip turns the root, so the tuft bends from the ground.
        r.Transform.LocalPosition = new Vector3(0, 0.36f, 0);
        if (flip) r.Transform.LocalScale = new Vector3(-1, 1, 1);
        WhackAMoleLooks.Animate(go, WhackAMoleLooks.GrassController);
        // Random speed and offset keep the tufts from swaying in step. One sway of 2.4 seconds
        // takes 4 seconds at speed 0.6 and about 1.7 at 1.4.
        var grass = go.AddComponent<GrassAnimatorParameters>();
        (grass._randomSpeed, grass._minSpeed, grass._maxSpeed) = (true, 0.6f, 1.4f);
        (grass._randomOffset, grass._minOffset, grass._maxOffset) = (true, 0f, 1f);
    }

    private static SpriteRenderer Sprite(Transform parent, string name, ContentBundleWriter bundle, string picture, Func<byte[]> png, Vector2 size, int order)
        => FlashCardsContent.Sprite(parent, name, Picture(bundle, picture, png), size, order);

    private static Sprite Picture(ContentBundleWriter bundle, string name, Func<byte[]> png) => LuckyDipContent.Picture(bundle, name, png);
}
