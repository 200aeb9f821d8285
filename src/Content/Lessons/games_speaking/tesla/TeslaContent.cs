/*
 * Builds the scene graph for the two speaking modes and wires its parts into a TeslaController.
 * Build makes a root with two children that both start switched off: the lesson object, and the
 * game object holding the backdrop and a stage. Machine and Character fill the stage and hand the
 * controller its animators, tap targets and placeholder transforms. The child names double as
 * animation paths in TeslaLooks, which also reads several of the places and scales below, so
 * names, places and curves must change together.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the peach machine: a sunny garden workshop; on the left the friendly mint machine with its
/// picture card, two lamps and an antenna on top, the big red microphone button below the card and the cannon on
/// its right side; on the right the speckled egg with a face, sitting in its nest, from which the peach hatches.
/// The machine rolls in from the left while the nest pops up.
/// </summary>
public sealed class TeslaContent : ILessonContent
{
    /// <summary>
    /// The intro writes the machine's position as curves computed from this place, so it is the
    /// resting point there as well as in the built scene.
    /// </summary>
    public static readonly Vector3 MachinePlace = new(-2.9f, -0.45f, 0);
    public static readonly Vector3 CharacterPlace = new(3.7f, -3.25f, 0);
    /// <summary>
    /// The body is centred on the machine's origin, so its edges lie at x ±2.2 and y ±2.8. The
    /// wheels, lamps and antenna are placed by plain numbers against those edges and do not follow
    /// a change here.
    /// </summary>
    public static readonly Vector2 BodySize = new(4.4f, 5.6f);
    public static readonly Vector3 CardPlace = new(0, 0.8f, 0);
    public static readonly Vector2 CardSize = new(2.9f, 2.5f);
    /// <summary>The largest picture the card holds.</summary>
    public static readonly Vector2 PictureSize = new(2.3f, 2.0f);
    /// <summary>
    /// The button's upper edge is at -1.4 + 0.65 = -0.75 and the card's lower edge at 0.8 - 1.25 =
    /// -0.45, which leaves a gap of 0.3.
    /// </summary>
    public static readonly Vector3 ButtonPlace = new(0, -1.4f, 0);
    public const float ButtonSize = 1.3f;
    /// <summary>
    /// The cannon's rear edge is at 2.55 - 1 = 1.55, tucked 0.65 behind the body's right edge. The
    /// shot pushes it only 0.15 forward, so the rear stays covered.
    /// </summary>
    public static readonly Vector3 CannonPlace = new(2.55f, 0.75f, 0);
    public static readonly Vector2 CannonSize = new(2f, 1.27f);
    public const float NarrowScale = 0.86f;

    /// <summary>The egg's width; its pieces follow from the picture's proportions.</summary>
    public const float EggWidth = 2.6f;
    /// <summary>
    /// World units per picture pixel. The egg's pieces are measured in pixels and multiplied by
    /// this one factor, so they keep fitting together when EggWidth changes.
    /// </summary>
    private const float Px = EggWidth / TeslaArt.EggWidthPx;
    public static readonly float EggHeight = TeslaArt.EggHeightPx * Px;
    /// <summary>
    /// Egg places are measured from the egg's foot at y 0; the top piece's centre lies half its own
    /// height below EggHeight. Static fields initialise in written order, so EggHeight must stay
    /// above this line or it would still read as zero.
    /// </summary>
    public static readonly Vector3 EggTopPlace = new(0, EggHeight - TeslaArt.EggTopPx * Px / 2, 0);
    /// <summary>
    /// The bottom piece spans from its first pixel row down to the egg's foot, so half that span
    /// puts its lower edge exactly at y 0.
    /// </summary>
    public static readonly Vector3 EggBottomPlace = new(0, (TeslaArt.EggHeightPx - TeslaArt.EggBottomFromPx) * Px / 2, 0);
    public const float PeachSize = 2.8f;
    /// <summary>How high the peach's bottom sits above the nest's foot: inside the shell's cup, its face above the rim.</summary>
    public const float PeachSeat = 0.95f;

    /// <summary>
    /// Both modes get the same scene; Build uses the mode only as the root's name.
    /// </summary>
    public IReadOnlyList<string> Modes => [IntModes.TESLA_SPEAK_VM, IntModes.TESLA_SPEAK_CM];

    /// <summary>
    /// Set at the start of Build and read by the Picture helper, so one instance can serve only one
    /// Build at a time.
    /// </summary>
    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        TeslaLooks.Register();
        var root = new GameObject(mode);

        // The lesson and the game are siblings under the root, so either can be switched on while
        // the other is still off.
        var lessonGo = Child(root.Transform, "LessonTesla", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonTesla>();
        lesson._introPhrase = "Intro_Speak";
        lesson._successObjectBhv = BaseLesson.DoneObjectBhv.None;
        lesson._failObjectBhv = BaseLesson.DoneObjectBhv.None;

        // the game's objects wake only when the lesson has made its rounds
        var game = Child(root.Transform, "Tesla", Vector3.Zero);
        game.SetActive(false);
        var controller = game.AddComponent<TeslaController>();
        lesson._controller = controller;

        Picture(game.Transform, "Backdrop", TeslaArt.Backdrop, new Vector2(24, 12), new Vector3(0, 0, 40), -900);
        var stage = Child(game.Transform, "Stage", Vector3.Zero);
        Machine(stage.Transform, controller);
        Character(stage.Transform, controller);
        // The intro clips address "Machine" and "Character/Pop" relative to the stage, so the
        // animator has to sit on the stage and those names must stay.
        var intro = stage.AddComponent<Animator>();
        intro.Controller = TeslaLooks.Get(TeslaLooks.Intro);
        controller._introAnimator = intro;
        return root;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    private void Machine(Transform stage, TeslaController controller)
    {
        var machine = Child(stage, "Machine", MachinePlace);
        Picture(machine.Transform, "WheelL", TeslaArt.Wheel, new Vector2(0.9f, 0.9f), new Vector3(-1.4f, -2.75f, 0), -46);
        Picture(machine.Transform, "WheelR", TeslaArt.Wheel, new Vector2(0.9f, 0.9f), new Vector3(1.4f, -2.75f, 0), -46);
        Picture(machine.Transform, "Antenna", TeslaArt.Antenna, new Vector2(0.6f, 1.2f), new Vector3(1.3f, 3.05f, 0), -44);
        var cannon = Picture(machine.Transform, "Cannon", TeslaArt.Cannon, CannonSize, CannonPlace, -43);
        // The muzzle hangs on the cannon, half its width (1 unit) to the right of its centre, so
        // the shot's particles start from wherever the recoil has moved it.
        controller._cannonParticlesPlaceholder = Child(cannon.Transform, "Muzzle", new Vector3(CannonSize.X / 2, 0, 0)).Transform;
        Picture(machine.Transform, "Body", TeslaArt.Body, BodySize, Vector3.Zero, -40);
        Picture(machine.Transform, "LampL", TeslaArt.Lamp, new Vector2(0.55f, 0.55f), new Vector3(-1.3f, 2.62f, 0), -36);
        Picture(machine.Transform, "LampR", TeslaArt.Lamp, new Vector2(0.55f, 0.55f), new Vector3(-0.55f, 2.62f, 0), -36);

        var card = Child(machine.Transform, "Card", CardPlace);
        Picture(card.Transform, "Frame", TeslaArt.Card, CardSize, Vector3.Zero, -30);
        var teslaCard = card.AddComponent<TeslaCard>();
        teslaCard._dummy = Child(card.Transform, "Dummy", Vector3.Zero).Transform;
        teslaCard.maxSpriteSize = PictureSize;
        controller._card = teslaCard;

        var button = Child(machine.Transform, "MicButton", ButtonPlace);
        // The collider sits on the button itself, not on "Face", so the tap area keeps its radius
        // of 0.65 while the glow layer makes the face breathe.
        button.AddComponent<CircleCollider2D>().Radius = ButtonSize / 2;
        controller._micButton = button.AddComponent<Tappable>();
        // The glow starts at scale zero, the value the machine's base clips hold, so it does not
        // show before the animator takes over.
        Picture(button.Transform, "Glow", TeslaArt.Glow, new Vector2(ButtonSize * 1.7f, ButtonSize * 1.7f), Vector3.Zero, -35).Transform.LocalScale = Vector3.Zero;
        Picture(Child(button.Transform, "Face", Vector3.Zero).Transform, "Picture", TeslaArt.MicButton, new Vector2(ButtonSize, ButtonSize), Vector3.Zero, -34);
        controller._micPlaceholder = Child(machine.Transform, "MicPlace", ButtonPlace + new Vector3(0, -1.1f, 0)).Transform;

        var animator = machine.AddComponent<Animator>();
        animator.Controller = TeslaLooks.Get(TeslaLooks.Machine);
        // The relay shares the animator's object because the say_word clip calls its Shoot method
        // by name.
        machine.AddComponent<TeslaShotRelay>();
        controller._deviceAnimator = animator;
    }

    /// <summary>
    /// Each level of the nesting belongs to a different animation: the narrow layer scales
    /// "Character", the intro scales "Pop", and the hits squash "Figure". The scales multiply
    /// instead of overwriting one another.
    /// </summary>
    private void Character(Transform stage, TeslaController controller)
    {
        var character = Child(stage, "Character", CharacterPlace);
        var box = character.AddComponent<BoxCollider2D>();
        // The tap box is 0.4 wider than the egg, 3.0 in all, and is raised by half its height so
        // that it stands on the same foot line.
        box.Size = new Vector2(EggWidth + 0.4f, EggHeight);
        box.Offset = new Vector2(0, EggHeight / 2);
        controller._peachTappable = character.AddComponent<Tappable>();
        var pop = Child(character.Transform, "Pop", Vector3.Zero);
        Picture(pop.Transform, "Nest", TeslaArt.Nest, new Vector2(3.3f, 1.24f), new Vector3(0, 0.1f, 0), 30);

        var egg = Child(pop.Transform, "Egg", Vector3.Zero);
        var figure = Child(egg.Transform, "Figure", Vector3.Zero);
        var top = Picture(figure.Transform, "Top", TeslaArt.EggTop, new Vector2(EggWidth, TeslaArt.EggTopPx * Px), EggTopPlace, 21);
        // Cracks A and B and the mouth are children of the top piece, so they fly off and vanish
        // with it. The cracks start switched off and the hit clips show them.
        Picture(top.Transform, "CrackA", TeslaArt.CrackSmall, new Vector2(1.1f, 0.73f), new Vector3(0.45f, 0.5f, 0), 22).GameObject.SetActive(false);
        Picture(top.Transform, "CrackB", TeslaArt.CrackBig, new Vector2(1.6f, 0.96f), new Vector3(-0.3f, -0.05f, 0), 22).GameObject.SetActive(false);
        // The mouth's distance from the egg's upper edge is turned into a height above the foot,
        // then made relative to the top piece's centre, because the mouth is that piece's child.
        var mouthY = EggHeight - TeslaArt.EggMouthPx * Px - EggTopPlace.Y;
        Picture(top.Transform, "Mouth", TeslaArt.EggMouth, new Vector2(60 * Px, 40 * Px), new Vector3(0, mouthY, 0), 23).Transform.LocalScale = new Vector3(1, TeslaLooks.MouthClosed, 1);
        var bottom = Picture(figure.Transform, "Bottom", TeslaArt.EggBottom, new Vector2(EggWidth, (TeslaArt.EggHeightPx - TeslaArt.EggBottomFromPx) * Px), EggBottomPlace, 20);
        Picture(bottom.Transform, "CrackC", TeslaArt.CrackSmall, new Vector2(1.1f, 0.73f), new Vector3(0.2f, 0.1f, 0), 22).GameObject.SetActive(false);
        var eggAnimator = egg.AddComponent<Animator>();
        eggAnimator.Controller = TeslaLooks.Get(TeslaLooks.Egg);
        controller._eggAnimator = eggAnimator;

        // the peach grows up from inside the shell's cup; it is off until the second won round and shown from the third
        var peach = Child(pop.Transform, "Peach", new Vector3(0, PeachSeat, 0));
        // "Size" carries the growth by state and "Figure" the pop-out, so the peach can appear at
        // whatever size its state asks for.
        var size = Child(peach.Transform, "Size", Vector3.Zero);
        size.Transform.LocalScale = new Vector3(TeslaLooks.PeachSizes[0]);
        var peachFigure = Child(size.Transform, "Figure", Vector3.Zero);
        peachFigure.Transform.LocalScale = Vector3.Zero;
        // Orders 18 and 19 put the peach behind the shell pieces at 20 and 21 and the nest at 30,
        // so it seems to sit inside the cup. Its centre is raised by half its size, so it grows
        // upward from its seat.
        Picture(peachFigure.Transform, "Body", TeslaArt.PeachBody, new Vector2(PeachSize, PeachSize), new Vector3(0, PeachSize / 2, 0), 18);
        // The mouth lies 88/300 of the peach's size, about 0.82, below the body's centre: 1.4 -
        // 0.82 gives a height of about 0.58.
        Picture(peachFigure.Transform, "Mouth", TeslaArt.PeachMouth, new Vector2(0.75f, 0.52f), new Vector3(0, PeachSize / 2 - 88f / 300 * PeachSize, 0), 19)
            .Transform.LocalScale = new Vector3(1, TeslaLooks.MouthClosed, 1);
        var peachAnimator = peach.AddComponent<Animator>();
        peachAnimator.Controller = TeslaLooks.Get(TeslaLooks.Peach);
        controller._peachAnimator = peachAnimator;
        peach.SetActive(false);

        // The hit place hangs on the character rather than on "Pop" or the egg, so the intro's pop
        // and the squash do not move it.
        controller._eggParticlesPlaceholder = Child(character.Transform, "HitPlace", new Vector3(0, EggHeight * 0.55f, 0)).Transform;
    }
}
