/*
 * Builds the object tree of the magic combat scene and wires it to its controller. Build makes an
 * inactive lesson object and an inactive game object, then passes the controller to one helper per
 * part, and each helper creates its objects and stores the references that the controller needs.
 * The camera rig has to come before the button, which hangs under it. Object names matter: the
 * clips of MagicCombatLooks find their targets by paths such as "Dragon/Figure/Wing", so a renamed
 * or moved child needs the same change there. Pictures go through the bundle writer kept in
 * _bundle, which Build sets first.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of magic combat: a sunny sky with a row of floating islands, one every
/// <see cref="IslandStep"/> units to the left; the little green dragon on the left of the island faces the
/// round one-eyed monster on the right; a word's picture floats above the monster; the big green next-word
/// button stands on the island between them; the eggs wait in a cream tray in the top right corner. The
/// camera rig carries the sky and the button, so they stay in view while the camera flies on.
/// </summary>
public sealed class MagicCombatContent : ILessonContent
{
    /// <summary>
    /// The rocks are 10 units wide, so a step of 20 leaves a gap of 10 between neighbours. The
    /// controller gets the same value as its distance between islands, and the clouds are spread by
    /// it too.
    /// </summary>
    public const float IslandStep = 20f;
    /// <summary>
    /// The start island isn't counted. The tables of island and monster colours hold twelve entries
    /// each, one per duel, so keep all three in step.
    /// </summary>
    public const int IslandCount = 12;
    public static readonly Vector3 DragonPlace = new(-4.2f, -0.9f, 0);
    public static readonly Vector3 MonsterPlace = new(3.6f, -1.06f, 0);
    public static readonly Vector3 IslandOffset = new(0, -4.35f, 0);
    public static readonly Vector3 ButtonPlace = new(0, -3.55f, 0);
    public static readonly Vector2 DragonSize = new(3.2f, 2.72f);
    public const float MonsterSize = 2.6f;
    public const float ButtonSize = 1.8f;
    /// <summary>
    /// The dragon and the camera rig both fly by this time. MagicCombatLooks.RespawnHidden has the
    /// same 2 seconds as its own constant, so that the monster pops in when the flight is over;
    /// change them together.
    /// </summary>
    public const float FlightTime = 2f;
    /// <summary>Where the fire leaves the dragon's mouth and where it meets the monster (in the dragon's space).</summary>
    public static readonly Vector3 Mouth = new(1.5f, 0.3f, 0);
    /// <summary>
    /// Counted from the mouth, not from the dragon's centre. The mouth is at x = -4.2 + 1.5 = -2.7,
    /// so the fire ends at x = 2.7, which is 0.9 short of the monster's centre at 3.6 and within
    /// its 2.6 width.
    /// </summary>
    public const float FireReach = 5.4f;

    /// <summary>The grass and crystal colours of the islands, in order of play.</summary>
    public static readonly (Color Grass, Color Crystal)[] IslandColours =
    [
        (Color.FromBytes(126, 214, 104), Color.FromBytes(120, 200, 255)),
        (Color.FromBytes(255, 196, 214), Color.FromBytes(255, 214, 96)),
        (Color.FromBytes(120, 220, 210), Color.FromBytes(255, 150, 200)),
        (Color.FromBytes(255, 222, 120), Color.FromBytes(170, 140, 255)),
        (Color.FromBytes(196, 176, 255), Color.FromBytes(130, 230, 150)),
        (Color.FromBytes(170, 226, 120), Color.FromBytes(255, 170, 110)),
        (Color.FromBytes(255, 176, 150), Color.FromBytes(110, 210, 240)),
        (Color.FromBytes(150, 210, 255), Color.FromBytes(255, 230, 120)),
        (Color.FromBytes(236, 190, 110), Color.FromBytes(220, 150, 255)),
        (Color.FromBytes(140, 214, 170), Color.FromBytes(255, 140, 160)),
        (Color.FromBytes(255, 206, 236), Color.FromBytes(140, 200, 120)),
        (Color.FromBytes(210, 230, 140), Color.FromBytes(120, 170, 255)),
    ];

    /// <summary>The monster's colour on each island: a friendly purple first, then a new one for every duel.</summary>
    public static readonly Color[] MonsterColours =
    [
        Color.FromBytes(170, 120, 230), Color.FromBytes(255, 150, 90), Color.FromBytes(90, 170, 240), Color.FromBytes(240, 110, 160),
        Color.FromBytes(110, 200, 150), Color.FromBytes(240, 190, 70), Color.FromBytes(150, 130, 250), Color.FromBytes(250, 120, 110),
        Color.FromBytes(80, 200, 210), Color.FromBytes(200, 120, 210), Color.FromBytes(140, 190, 90), Color.FromBytes(250, 150, 200),
    ];

    /// <summary>
    /// Both modes get the same scene from Build; there the mode just names the root object.
    /// </summary>
    public IReadOnlyList<string> Modes => [IntModes.DRAGON_SPEAK_VM, IntModes.DRAGON_SPEAK_CM];

    /// <summary>
    /// Set at the start of Build and read by the picture helpers, so none of them may run before
    /// that. A second call to Build replaces it.
    /// </summary>
    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        // The animations have to be known by name before the helpers ask for them. Get registers
        // them as well, and a repeated call skips the names already there.
        MagicCombatLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = Child(root.Transform, "LessonMagicCombat", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonMagicCombat>();
        lesson._introPhrase = "Intro_Speak";
        lesson._successObjectBhv = BaseLesson.DoneObjectBhv.Hide;
        lesson._failObjectBhv = BaseLesson.DoneObjectBhv.Hide;
        lesson._pauseBeforeWinParticles = 1.5f;

        // the game's objects wake only when the lesson has made its pieces
        var game = Child(root.Transform, "MagicCombat", Vector3.Zero);
        game.SetActive(false);
        var controller = game.AddComponent<MagicCombatController>();
        lesson._controller = controller;
        controller._distanceBetweenIslands = IslandStep;

        var rig = CameraRig(game.Transform, controller);
        Clouds(game.Transform);
        Islands(game.Transform, controller);
        Dragon(game.Transform, controller);
        Monster(game.Transform, controller);
        NextWordButton(rig.Transform, controller);
        Eggs(game.Transform, controller);

        // This animator sits on the game object, above both figures, because the intro moves
        // dragon and monster in one clip. Its paths therefore start with "Dragon/" and "Monster/",
        // while the figures' own animators use paths that start at "Figure".
        var intro = game.AddComponent<Animator>();
        intro.Controller = MagicCombatLooks.Get(MagicCombatLooks.Intro);
        controller._introAnimator = intro;
        return root;
    }

    /// <summary>
    /// Adds the current bundle to the shared helper's arguments. The class name in the call is
    /// needed, since a plain Picture here would mean this method and not the imported one.
    /// </summary>
    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    /// <summary>
    /// Gives an object a two-second move that starts and ends softly and leaves its rotation and
    /// scale alone. Dragon and camera rig both use it, so they follow the same timing and the
    /// dragon keeps its place in view.
    /// </summary>
    private static BezierCurveMove Flight(GameObject go)
    {
        var move = go.AddComponent<BezierCurveMove>();
        move._lockRotation = true;
        move._lockScale = true;
        move._flyTimeLine = AnimationCurve.EaseInOut(0, 0, FlightTime, 1);
        return move;
    }

    private GameObject CameraRig(Transform parent, MagicCombatController controller)
    {
        var rig = Child(parent, "CameraRig", Vector3.Zero);
        rig.AddComponent<CameraRigFollower>();
        controller._cameraMoveCurve = Flight(rig);
        // wide enough for an extra-wide window
        Picture(rig.Transform, "Sky", MagicCombatArt.Sky, new Vector2(30, 12), new Vector3(0, 0, 40), -200);
        return rig;
    }

    private void Clouds(Transform parent)
    {
        var clouds = Child(parent, "Clouds", Vector3.Zero);
        // The fixed seed gives the same clouds on every build. Each cloud takes three numbers in
        // the order x, y, scale, so an added or swapped draw changes all the clouds after it.
        var r = new Random(11);
        // Forty clouds, with i from -1 to 38, stand a third of an island step apart, about 6.7
        // units, plus up to 2 units of chance. The first lies near x = 13 and the last near -246,
        // so they reach past both the start and the last island at -240. They hang in the world
        // and not on the camera rig, so they slide by during a flight.
        for (var i = -1; i < (IslandCount + 1) * 3; i++)
        {
            var x = 6 - i * IslandStep / 3 + (float)r.NextDouble() * 2;
            var y = 1.4f + (float)r.NextDouble() * 2.4f;
            var scale = 0.8f + (float)r.NextDouble() * 0.7f;
            Picture(clouds.Transform, "Cloud" + i, MagicCombatArt.Cloud, new Vector2(3.6f, 1.8f) * scale, new Vector3(x, y, 30), -150);
        }
    }

    private void Islands(Transform parent, MagicCombatController controller)
    {
        var islands = Child(parent, "Islands", Vector3.Zero);
        // the island of the intro, and one place per duel further to the left
        Rock(Child(islands.Transform, "StartIsland", IslandOffset).Transform);
        var places = new List<Transform>();
        for (var i = 0; i < IslandCount; i++)
        {
            // The first duel is one whole step from the start island, hence i + 1: the places lie
            // at x = -20, -40 and so on to -240. Their order in the array is the order of play.
            var place = Child(islands.Transform, "IslandPlace" + (i + 1), IslandOffset + new Vector3(-(i + 1) * IslandStep, 0, 0));
            Rock(place.Transform);
            places.Add(place.Transform);
        }
        controller._islandPlaceholders = places.ToArray();

        // There is one set of grass and crystals for the whole row, and the controller gets it as
        // a single object; the places themselves carry bare rocks. It starts at the start island
        // in the first colours.
        var dressing = Child(islands.Transform, "IslandDressing", IslandOffset);
        // The grass is 10.2 wide on a rock of 10, so it hangs 0.1 over each side. Order -48 puts
        // it over the rock at -50, and the crystals at -47 and -46 stand in front of it.
        var grass = Picture(dressing.Transform, "Grass", MagicCombatArt.GrassCap, new Vector2(10.2f, 2.19f), new Vector3(0, 1.8f, 0), -48);
        grass.Color = IslandColours[0].Grass;
        var crystals = new[]
        {
            Picture(dressing.Transform, "CrystalA", MagicCombatArt.Crystal, new Vector2(0.55f, 0.92f), new Vector3(-1.25f, 2.75f, 0), -47),
            Picture(dressing.Transform, "CrystalB", MagicCombatArt.Crystal, new Vector2(0.42f, 0.7f), new Vector3(-0.8f, 2.62f, 0), -46),
            Picture(dressing.Transform, "CrystalC", MagicCombatArt.Crystal, new Vector2(0.5f, 0.84f), new Vector3(1.1f, 2.7f, 0), -47),
        };
        foreach (var k in crystals) k.Color = IslandColours[0].Crystal;
        controller._islandObject = dressing.Transform;
        // Makes one colour set per island. Each set names the same four renderers, the grass and
        // three crystals, with that island's two colours, so a set can be applied whole without
        // knowing what it paints.
        controller._islandsColors = IslandColours.Select(c => new MagicCombatController.IslandsColors
        {
            ColorSetups = [new() { Renderer = grass, Color = c.Grass }, .. crystals.Select(k => new MagicCombatController.ColorSetup { Renderer = k, Color = c.Crystal })],
        }).ToArray();
    }

    private void Rock(Transform place) => Picture(place, "Rock", MagicCombatArt.Island, new Vector2(10, 5.86f), Vector3.Zero, -50);

    private void Dragon(Transform parent, MagicCombatController controller)
    {
        var dragon = Child(parent, "Dragon", DragonPlace);
        // The returned move isn't stored here, unlike the camera's; the controller is handed the
        // dragon's transform, and the move sits on the same object.
        Flight(dragon);
        controller._playerParent = dragon.Transform;
        var figure = Child(dragon.Transform, "Figure", Vector3.Zero);
        // The clips turn this empty pivot, not the picture, so the wing swings around a point near
        // the dragon's back instead of its own middle. Order 9 keeps it behind the body at 10.
        var wingPivot = Child(figure.Transform, "Wing", new Vector3(-0.3f, 0.15f, 0));
        Picture(wingPivot.Transform, "Picture", MagicCombatArt.DragonWing, new Vector2(1.6f, 1.3f), new Vector3(-0.35f, 0.55f, 0), 9);
        Picture(figure.Transform, "Body", MagicCombatArt.DragonBody, DragonSize, Vector3.Zero, 10);
        var animator = dragon.AddComponent<Animator>();
        animator.Controller = MagicCombatLooks.Get(MagicCombatLooks.Dragon);
        animator.Enabled = false; // on after the intro
        controller._playerCharacterAnimator = animator;

        // The fire hangs beside "Figure" and not under it, so hops and tilts of the body don't
        // bend its path. Its three pictures start at scale zero, the same pose as the "hidden"
        // clip, and orders 30 and 31 draw them over the monster.
        var fire = Child(dragon.Transform, "Fire", Mouth);
        Picture(fire.Transform, "Ball", MagicCombatArt.Fireball, new Vector2(1.5f, 1.2f), Vector3.Zero, 30).Transform.LocalScale = Vector3.Zero;
        Picture(fire.Transform, "Puff", MagicCombatArt.Puff, new Vector2(1f, 1f), Vector3.Zero, 30).Transform.LocalScale = Vector3.Zero;
        Picture(fire.Transform, "Stars", MagicCombatArt.Stars, new Vector2(2.4f, 1.2f), new Vector3(FireReach, 0.4f, 0), 31).Transform.LocalScale = Vector3.Zero;
        var fireAnimator = fire.AddComponent<Animator>();
        fireAnimator.Controller = MagicCombatLooks.Get(MagicCombatLooks.Fire);
        controller._dragonFireAnimator = fireAnimator;
    }

    private void Monster(Transform parent, MagicCombatController controller)
    {
        var monster = Child(parent, "Monster", MonsterPlace);
        controller._enemyParent = monster.Transform;
        var figure = Child(monster.Transform, "Figure", Vector3.Zero);
        // The body alone is given to the controller as the renderer to tint. The face lies over it
        // at the same size and place, and keeps its own colours.
        var body = Picture(figure.Transform, "Body", MagicCombatArt.MonsterBody, new Vector2(MonsterSize, MonsterSize), Vector3.Zero, 10);
        body.Color = MonsterColours[0];
        Picture(figure.Transform, "Face", MagicCombatArt.MonsterFace, new Vector2(MonsterSize, MonsterSize), Vector3.Zero, 11);
        controller._monsterRenderer = body;
        controller._monsterColors = MonsterColours;
        // The intro's waiting state poses nothing, so this zero scale is what hides the monster
        // until then. Once the monster's own animator is on, its idle clip drives the scale around
        // 1.
        figure.Transform.LocalScale = Vector3.Zero; // it pops in with the intro
        var animator = monster.AddComponent<Animator>();
        animator.Controller = MagicCombatLooks.Get(MagicCombatLooks.Monster);
        animator.Enabled = false; // on after the intro
        controller._enemyCharacterAnimator = animator;
        // The "die" and "attack" clips fire an event that names a method of this helper, which is
        // why it sits on the same object as the animator.
        controller._monsterAttackAnimationHelper = monster.AddComponent<AnimationEventHelper>();
        // Hangs on the monster's root and not on its figure, so the word's picture stays still
        // while the monster squashes, lunges or spins.
        controller._wordPlace = Child(monster.Transform, "WordPlace", new Vector3(-0.2f, 2.55f, 0)).Transform;
    }

    private void NextWordButton(Transform rig, MagicCombatController controller)
    {
        var button = Child(rig, "NextWordButton", ButtonPlace);
        // The tap circle has radius 0.9, half the picture's size, which is slightly more than the
        // painted ring. It sits on the button while the pulse scales the child "Face", so the area
        // to tap doesn't grow and shrink with the animation.
        button.AddComponent<CircleCollider2D>().Radius = ButtonSize / 2;
        var tappable = button.AddComponent<Tappable>();
        var face = Child(button.Transform, "Face", Vector3.Zero);
        Picture(face.Transform, "Picture", MagicCombatArt.NextButton, new Vector2(ButtonSize, ButtonSize), Vector3.Zero, 40);
        var pulse = face.AddComponent<Animator>();
        pulse.Controller = MagicCombatLooks.Get(MagicCombatLooks.Button);
        // Starts hidden; the controller holds the tappable of this object.
        button.SetActive(false);
        controller._nextWordButton = tappable;
    }

    private void Eggs(Transform parent, MagicCombatController controller)
    {
        // Children keep their own size, and the row adds 6 between them and 16 at each side. With
        // the fitter below, the tray is as wide as its content: one egg needs 16 + 56 + 16 = 88
        // and two need 150.
        var row = new HorizontalLayoutGroup
        {
            Spacing = 6, Padding = new RectOffset(16, 16, 10, 10), ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        };
        var fit = new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize };
        // The single egg is stored both in the tray and in the controller, along with the sprite
        // for the unlocked look. It ignores raycasts, so it takes no taps.
        var egg = new Image { Sprite = MagicCombatArt.EggLocked.In(_bundle), PreserveAspect = true, RaycastTarget = false };
        // The pivot is the top right corner, so the offset of -24 and -22 sets the margins to the
        // screen's edges, and a wider tray grows to the left.
        var tray = new UiNode("CombatEggs")
        {
            Anchor = AnchorPreset.TopRight, Pivot = new Vector2(1, 1), Position = new Vector2(-24, -22), Size = new Vector2(120, 96),
            Active = false,
            Components = { Looks.Patch(Looks.Cream, corner: 36), row, fit },
            Children =
            {
                new UiNode("Egg") { Size = new Vector2(56, 72), Components = { egg, new LayoutElement { PreferredWidth = 56, PreferredHeight = 72 } } },
            },
        }.Build(parent);
        controller._eggsParent = tray;
        controller._eggImage = egg;
        controller._unlockedEggSprite = MagicCombatArt.EggOpen.In(_bundle);
    }
}
