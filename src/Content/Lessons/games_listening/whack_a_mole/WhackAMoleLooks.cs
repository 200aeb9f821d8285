using Mirvo.Sprouta;
using Sprouta.Engine;
using static Sprouta.Engine.AnimationCurve;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The animations of the whack-a-mole scene, registered as built-in resources so the lesson's bundle names
/// them by path: the board that turns to its picture side and back, a hole's smile and lid, the tap
/// effects, and the snowman, toy cubes and grass decorations.
/// </summary>
public static class WhackAMoleLooks
{
    public const string BoardController = "Lessons/WhackAMole/board";
    public const string SmileController = "Lessons/WhackAMole/smile";
    public const string LidController = "Lessons/WhackAMole/lid";
    public const string EffectController = "Lessons/WhackAMole/effect";
    public const string SnowmanController = "Lessons/WhackAMole/snowman";
    public const string CubesController = "Lessons/WhackAMole/cubes";
    public const string GrassController = "Lessons/WhackAMole/grass";

    /// <summary>The holes of the board, whose pictures the board's turn hides and shows.</summary>
    public const int Holes = 6;
    /// <summary>When, after "push", the board has turned edge-on and swaps its sides.</summary>
    public const float PushSwapTime = 0.95f;
    public const float PushTime = 1.15f;
    public const float ShowPictureTime = 0.45f;
    public const float HidePictureTime = 0.75f;
    /// <summary>Where a raised smile stands above its hole's middle.</summary>
    public const float SmileUpY = 0.38f;
    public const float SmileDownY = -0.3f;

    private static AnimationCurve Hold(float value) => Constant(0, 0.01f, value);

    public static void Register()
    {
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(WhackAMoleLooks))) return;
        Resources.Register(BoardController, MakeBoard);
        Resources.Register(SmileController, MakeSmile);
        Resources.Register(LidController, MakeLid);
        Resources.Register(EffectController, MakeEffect);
        Resources.Register(SnowmanController, MakeSnowman);
        Resources.Register(CubesController, MakeCubes);
        Resources.Register(GrassController, MakeGrass);
    }

    /// <summary>An animator playing one of the registered animations.</summary>
    public static Animator Animate(GameObject go, string controller)
    {
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    /// <summary>The paths of what only the board's front shows.</summary>
    public static IEnumerable<string> FrontParts()
    {
        yield return "Field";
        yield return "Lamps";
        for (var k = 1; k <= Holes; k++) yield return "Holes/Hole_" + k + "/Art";
    }

    /// <summary>Which side of the board shows: the front's parts by <paramref name="front"/>, the picture side by <paramref name="back"/>.</summary>
    private static AnimationClip Sides(AnimationClip clip, AnimationCurve front, AnimationCurve back)
    {
        foreach (var path in FrontParts()) clip.Active(path, front);
        return clip.Active("Back", back);
    }

    /// <summary>
    /// The board: its front with the holes ("idle"); on "push" it waits while the hit smile reacts, then turns
    /// edge-on and shows its picture side ("turned"); "show_picture" pops the picture up with the big star
    /// ("picture"); "hide_picture" shrinks the picture, hides the star and turns back to the front.
    /// </summary>
    private static AnimatorController MakeBoard()
    {
        AnimationCurve front = Hold(1), back = Hold(0), frontOff = Hold(0), backOn = Hold(1);
        return new AnimatorController("whack_a_mole_board")
            .Trigger(WhackAMoleController.PUSH_TRIGGER).Trigger(WhackAMoleController.SHOW_PICTURE_TRIGGER).Trigger(WhackAMoleController.HIDE_PICTURE_TRIGGER)
            .State("idle", Sides(new AnimationClip("idle", 0.01f).Scale("", Hold(1)), front, back).Scale("Back/PictureHolder", Hold(0)))
            .State("push", Sides(new AnimationClip("push", PushTime)
                .Scale("",
                    LinearThrough((0, 1), (0.15f, 1.02f), (0.3f, 1), (0.75f, 1), (PushSwapTime, 0.02f), (PushTime, 1)),
                    LinearThrough((0, 1), (0.15f, 0.98f), (0.3f, 1), (0.75f, 1), (PushSwapTime, 1.04f), (PushTime, 1)))
                .Scale("Back/PictureHolder", Hold(0)), Stepped((0, 1), (PushSwapTime, 0)), Stepped((0, 0), (PushSwapTime, 1))))
            .State("turned", Sides(new AnimationClip("turned", 0.01f).Scale("", Hold(1)), frontOff, backOn).Scale("Back/PictureHolder", Hold(0)))
            .State("show_picture", Sides(new AnimationClip("show_picture", ShowPictureTime)
                .Scale("", Hold(1))
                .Scale("Back/PictureHolder", LinearThrough((0, 0), (0.3f, 1.12f), (ShowPictureTime, 1)))
                .Event(0.05f, nameof(WhackAMoleAnimationHelper.EnableStar))
                .Event(0.05f, nameof(WhackAMoleAnimationHelper.PlayStarSound)), frontOff, backOn))
            .State("picture", Sides(new AnimationClip("picture", 4f, loop: true)
                .Scale("Back/PictureHolder", LinearThrough((0, 1), (2, 1.04f), (4, 1)))
                .Rotation("Back/BigStar", LinearThrough((0, 0), (4, 72))), frontOff, backOn))
            .State("hide_picture", Sides(new AnimationClip("hide_picture", HidePictureTime)
                .Scale("Back/PictureHolder", LinearThrough((0, 1), (0.1f, 1.08f), (0.25f, 0)))
                .Scale("", LinearThrough((0, 1), (0.3f, 1), (0.5f, 0.02f), (HidePictureTime, 1)), LinearThrough((0, 1), (0.3f, 1), (0.5f, 1.04f), (HidePictureTime, 1)))
                .Event(0.22f, nameof(WhackAMoleAnimationHelper.DisableStar)), Stepped((0, 0), (0.5f, 1)), Stepped((0, 1), (0.5f, 0))))
            .Default("idle")
            .OnTrigger("idle", "push", WhackAMoleController.PUSH_TRIGGER)
            .AfterEnd("push", "turned")
            .OnTrigger("turned", "show_picture", WhackAMoleController.SHOW_PICTURE_TRIGGER)
            .AfterEnd("show_picture", "picture")
            .OnTrigger("picture", "hide_picture", WhackAMoleController.HIDE_PICTURE_TRIGGER)
            .OnTrigger("show_picture", "hide_picture", WhackAMoleController.HIDE_PICTURE_TRIGGER)
            .AfterEnd("hide_picture", "idle")
            .Validate();
    }

    private static AnimationClip SmilePose(string name, float y, float scale) => new AnimationClip(name, 0.01f)
        .Position("", null, Hold(y)).Scale("", Hold(scale)).Rotation("", Hold(0));

    /// <summary>
    /// A hole's smile: hidden in the hole ("default"); "show" pops it up ("up", bobbing); "hide" sinks it back;
    /// "tap" squashes it flat into the hole. Each comes back to "default".
    /// </summary>
    private static AnimatorController MakeSmile() => new AnimatorController("whack_a_mole_smile")
        .Trigger(WhackAMoleElement.SHOW_TRIGGER).Trigger(WhackAMoleElement.HIDE_TRIGGER).Trigger(WhackAMoleElement.TAP_TRIGGER)
        .State(WhackAMoleElement.DEFAULT_STATE, SmilePose(WhackAMoleElement.DEFAULT_STATE, SmileDownY, 0))
        .State("show", new AnimationClip("show", 0.25f)
            .Position("", null, LinearThrough((0, SmileDownY), (0.17f, SmileUpY + 0.1f), (0.25f, SmileUpY)))
            .Scale("", LinearThrough((0, 0.3f), (0.17f, 1.06f), (0.25f, 1))).Rotation("", Hold(0)))
        .State("up", new AnimationClip("up", 1.2f, loop: true)
            .Position("", null, LinearThrough((0, SmileUpY), (0.6f, SmileUpY + 0.07f), (1.2f, SmileUpY)))
            .Scale("", Hold(1))
            .Rotation("", LinearThrough((0, 0), (0.3f, -5), (0.9f, 5), (1.2f, 0))))
        .State("hide", new AnimationClip("hide", 0.2f)
            .Position("", null, LinearThrough((0, SmileUpY), (0.2f, SmileDownY)))
            .Scale("", LinearThrough((0, 1), (0.14f, 0.6f), (0.2f, 0))).Rotation("", Hold(0)))
        .State("tap", new AnimationClip("tap", 0.45f)
            .Position("", null, LinearThrough((0, SmileUpY), (0.12f, SmileUpY - 0.15f), (0.3f, SmileUpY - 0.2f), (0.45f, SmileDownY)))
            .Scale("", LinearThrough((0, 1), (0.12f, 1.3f), (0.3f, 1.2f), (0.45f, 0)), LinearThrough((0, 1), (0.12f, 0.6f), (0.3f, 0.7f), (0.45f, 0)))
            .Rotation("", Hold(0)))
        .Default(WhackAMoleElement.DEFAULT_STATE)
        .OnTrigger(WhackAMoleElement.DEFAULT_STATE, "show", WhackAMoleElement.SHOW_TRIGGER)
        .AfterEnd("show", "up")
        .OnTrigger("show", "hide", WhackAMoleElement.HIDE_TRIGGER).OnTrigger("up", "hide", WhackAMoleElement.HIDE_TRIGGER)
        .OnTrigger("show", "tap", WhackAMoleElement.TAP_TRIGGER).OnTrigger("up", "tap", WhackAMoleElement.TAP_TRIGGER)
        .OnTrigger("hide", "tap", WhackAMoleElement.TAP_TRIGGER)
        .AfterEnd("hide", WhackAMoleElement.DEFAULT_STATE).AfterEnd("tap", WhackAMoleElement.DEFAULT_STATE)
        .Validate();

    private static AnimationClip LidPose(string name, float y, float scaleY) => new AnimationClip(name, 0.01f)
        .Position("", null, Hold(y)).Scale("", Hold(1), Hold(scaleY));

    public const float LidOpenY = 0.72f;

    /// <summary>A hole's lid: closed ("default"); "cover_open" flips it up behind the smile ("open"); "cover_close" shuts it.</summary>
    private static AnimatorController MakeLid() => new AnimatorController("whack_a_mole_lid")
        .Trigger(WhackAMoleElement.COVER_OPEN_TRIGGER).Trigger(WhackAMoleElement.COVER_CLOSE_TRIGGER)
        .State(WhackAMoleElement.DEFAULT_STATE, LidPose(WhackAMoleElement.DEFAULT_STATE, 0.02f, 1))
        .State("opening", new AnimationClip("opening", 0.1f)
            .Position("", null, LinearThrough((0, 0.02f), (0.1f, LidOpenY)))
            .Scale("", Hold(1), LinearThrough((0, 1), (0.1f, 0.32f))))
        .State("open", LidPose("open", LidOpenY, 0.32f))
        .State("closing", new AnimationClip("closing", 0.22f)
            .Position("", null, LinearThrough((0, LidOpenY), (0.16f, -0.04f), (0.22f, 0.02f)))
            .Scale("", Hold(1), LinearThrough((0, 0.32f), (0.16f, 1.05f), (0.22f, 1))))
        .Default(WhackAMoleElement.DEFAULT_STATE)
        .OnTrigger(WhackAMoleElement.DEFAULT_STATE, "opening", WhackAMoleElement.COVER_OPEN_TRIGGER)
        .AfterEnd("opening", "open")
        .OnTrigger("open", "closing", WhackAMoleElement.COVER_CLOSE_TRIGGER).OnTrigger("opening", "closing", WhackAMoleElement.COVER_CLOSE_TRIGGER)
        .AfterEnd("closing", WhackAMoleElement.DEFAULT_STATE)
        .Validate();

    /// <summary>A tap effect: it pops up and fades out.</summary>
    private static AnimatorController MakeEffect() => new AnimatorController("whack_a_mole_effect")
        .State("pop", new AnimationClip("pop", 0.6f)
            .Scale("", LinearThrough((0, 0.3f), (0.2f, 1.15f), (0.6f, 1.3f)))
            .Alpha("", "SpriteRenderer", LinearThrough((0, 1), (0.3f, 1), (0.6f, 0))))
        .State("gone", new AnimationClip("gone", 0.01f).Alpha("", "SpriteRenderer", Hold(0)))
        .Default("pop").AfterEnd("pop", "gone")
        .Validate();

    /// <summary>The snowman: sways ("idle"); on "tap" it hops and its snowflakes change look mid-air.</summary>
    private static AnimatorController MakeSnowman() => new AnimatorController("snowman")
        .Trigger(Mirvo.Sprouta.SnowmanController.TAP_TRIGGER)
        .State("idle", new AnimationClip("idle", 3f, loop: true)
            .Position("Body", null, Hold(0))
            .Scale("Body", LinearThrough((0, 1), (1.5f, 1.02f), (3, 1)))
            .Rotation("Body", LinearThrough((0, 0), (0.75f, -2), (2.25f, 2), (3, 0))))
        .State("jump", new AnimationClip("jump", 0.7f)
            .Position("Body", null, LinearThrough((0, 0), (0.1f, -0.08f), (0.35f, 0.8f), (0.6f, 0), (0.7f, 0)))
            .Scale("Body", LinearThrough((0, 1), (0.1f, 1.08f), (0.35f, 0.96f), (0.6f, 1.08f), (0.7f, 1)), LinearThrough((0, 1), (0.1f, 0.9f), (0.35f, 1.06f), (0.6f, 0.9f), (0.7f, 1)))
            .Rotation("Body", LinearThrough((0, 0), (0.35f, 8), (0.6f, 0)))
            .Event(0.35f, nameof(Mirvo.Sprouta.SnowmanController.ChangeParticles)))
        .Default("idle")
        .OnTrigger("idle", "jump", Mirvo.Sprouta.SnowmanController.TAP_TRIGGER)
        .AfterEnd("jump", "idle")
        .Validate();

    private static AnimationClip CubesPose(string name, float length, AnimationCurve topX, AnimationCurve topY, AnimationCurve topTurn, AnimationCurve middleTurn)
        => new AnimationClip(name, length)
            .Position("Cube3", topX, topY).Rotation("Cube3", topTurn).Rotation("Cube2", middleTurn);

    /// <summary>The swish the cubes make when they start to tumble.</summary>
    public const string CubesSound = "sfx/whack_a_mole_panel_rotates";

    public static readonly (float X, float Y) TopCubeHome = (0.02f, 0.72f);

    /// <summary>
    /// The toy cubes: resting ("idle"); "tap_01" the top cube hops off to the side and back, "tap_02" the stack
    /// wobbles round; a tap during one tumble moves on to the other through a short in-between state.
    /// </summary>
    private static AnimatorController MakeCubes()
    {
        var (hx, hy) = TopCubeHome;
        return new AnimatorController("toy_cubes")
            .Trigger(CubesAnimattionsController.TAP_01).Trigger(CubesAnimattionsController.TAP_02)
            .Trigger(CubesAnimattionsController.TAP_01_TO_02).Trigger(CubesAnimattionsController.TAP_02_TO_01)
            .State(CubesAnimattionsController.IDLE_STATE, CubesPose("idle", 0.01f, Hold(hx), Hold(hy), Hold(0), Hold(0)))
            .State(CubesAnimattionsController.TAP_01, CubesPose("tap_01", 0.9f,
                LinearThrough((0, hx), (0.3f, hx + 0.5f), (0.6f, hx + 0.3f), (0.9f, hx)),
                LinearThrough((0, hy), (0.3f, hy + 0.9f), (0.6f, hy + 0.4f), (0.9f, hy)),
                LinearThrough((0, 0), (0.3f, 180), (0.6f, 300), (0.9f, 360)), Hold(0))
                .Event(0.02f, nameof(AnimationSoundRelay.PlaySound), CubesSound))
            .State(CubesAnimattionsController.TAP_02, CubesPose("tap_02", 0.9f, Hold(hx), Hold(hy),
                LinearThrough((0, 0), (0.2f, -12), (0.45f, 12), (0.7f, -6), (0.9f, 0)),
                LinearThrough((0, 0), (0.2f, 8), (0.45f, -8), (0.7f, 4), (0.9f, 0)))
                .Event(0.02f, nameof(AnimationSoundRelay.PlaySound), CubesSound))
            .State(CubesAnimattionsController.TAP_01_TO_02, CubesPose("tap_01_to_02", 0.25f, Hold(hx), LinearThrough((0, hy), (0.12f, hy + 0.2f), (0.25f, hy)), Hold(0), Hold(0)))
            .State(CubesAnimattionsController.TAP_02_TO_01, CubesPose("tap_02_to_01", 0.25f, Hold(hx), LinearThrough((0, hy), (0.12f, hy + 0.2f), (0.25f, hy)), Hold(0), Hold(0)))
            .Default(CubesAnimattionsController.IDLE_STATE)
            .OnTrigger(CubesAnimattionsController.IDLE_STATE, CubesAnimattionsController.TAP_01, CubesAnimattionsController.TAP_01)
            .OnTrigger(CubesAnimattionsController.IDLE_STATE, CubesAnimattionsController.TAP_02, CubesAnimattionsController.TAP_02)
            .OnTrigger(CubesAnimattionsController.TAP_01, CubesAnimattionsController.TAP_01_TO_02, CubesAnimattionsController.TAP_01_TO_02)
            .OnTrigger(CubesAnimattionsController.TAP_02, CubesAnimattionsController.TAP_02_TO_01, CubesAnimattionsController.TAP_02_TO_01)
            .AfterEnd(CubesAnimattionsController.TAP_01_TO_02, CubesAnimattionsController.TAP_02)
            .AfterEnd(CubesAnimattionsController.TAP_02_TO_01, CubesAnimattionsController.TAP_01)
            .AfterEnd(CubesAnimattionsController.TAP_01, CubesAnimattionsController.IDLE_STATE)
            .AfterEnd(CubesAnimattionsController.TAP_02, CubesAnimattionsController.IDLE_STATE)
            .Validate();
    }

    /// <summary>A grass tuft swaying in the wind, as fast as its "speed" says.</summary>
    private static AnimatorController MakeGrass()
    {
        var c = new AnimatorController("grass").Float(GrassAnimatorParameters.SPEED, 1).Float(GrassAnimatorParameters.OFFSET, 0);
        c.AddState(new AnimatorState("sway", new AnimationClip("sway", 2.4f, loop: true)
            .Rotation("", LinearThrough((0, 0), (0.6f, 5), (1.8f, -5), (2.4f, 0)))) { SpeedParameter = GrassAnimatorParameters.SPEED });
        return c.Default("sway").Validate();
    }
}
