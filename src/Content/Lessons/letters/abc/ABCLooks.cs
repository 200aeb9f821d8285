using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The animations of the spelling board, as built-in resources (a scene's animators name them by path). Every
/// animation a routine waits for clears its bool at its end; the gap's grumble raises "win_emotion_exit".
/// </summary>
public static class ABCLooks
{
    public const string Folder = "Lessons/ABC/";
    public const string TileController = Folder + "letter_tile";
    public const string GapController = Folder + "gap";
    public const string PictureController = Folder + "picture";
    public const string BoardController = Folder + "board";

    /// <summary>The saturation of a grey tile (a hint of its colour stays).</summary>
    public const float Grey = 0.15f;
    /// <summary>The picture's size in the middle of the screen and in the corner.</summary>
    public const float PictureCentreScale = 1.4f, PictureCornerScale = 0.85f;
    public const float TrayDrop = 4f;

    private static AnimationCurve Hold(float value) => AnimationCurve.Constant(0, 0.01f, value);
    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>Registers the animations into the running host (once per host).</summary>
    public static void Register()
    {
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(ABCLooks))) return;
        Resources.Register(TileController, MakeTile);
        Resources.Register(GapController, MakeGap);
        Resources.Register(PictureController, MakePicture);
        Resources.Register(BoardController, MakeBoard);
    }

    public static Animator Animate(GameObject go, string controller)
    {
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    private static AnimatorState Clearing(string name, AnimationClip clip, string clears) => new(name, clip) { ClearsBoolOnEnd = clears };

    /// <summary>
    /// A letter tile (it rests at full size: a row is measured before its tiles appear, and a tile is switched
    /// off until then): pops in, shrinks a little while another tile is held, grows while held itself, wiggles at a
    /// wrong drop elsewhere, hops while the word is said, breaks on the gap, jumps on it when right. Its second
    /// layer greys it and brings its colour back.
    /// </summary>
    internal static AnimatorController MakeTile()
    {
        var grey = new AnimatorController("letter_tile_saturation")
            .State("colour", new AnimationClip("colour", 0.01f).Float("", nameof(ABCTileLook), nameof(ABCTileLook.Saturation), Hold(1)))
            .State("to_grey", new AnimationClip("to_grey", 0.3f).Float("", nameof(ABCTileLook), nameof(ABCTileLook.Saturation), AnimationCurve.Linear(0, 1, 0.3f, Grey)))
            .State("to_grey_fast", new AnimationClip("to_grey_fast", 0.01f).Float("", nameof(ABCTileLook), nameof(ABCTileLook.Saturation), Hold(Grey)))
            .State("grey", new AnimationClip("grey", 0.01f).Float("", nameof(ABCTileLook), nameof(ABCTileLook.Saturation), Hold(Grey)))
            .State("to_colour", new AnimationClip("to_colour", 0.25f).Float("", nameof(ABCTileLook), nameof(ABCTileLook.Saturation), AnimationCurve.Linear(0, Grey, 0.25f, 1)))
            .Default("colour")
            .OnTrigger(null, "to_grey", "to_grayscale").AfterEnd("to_grey", "grey")
            .OnTrigger(null, "to_grey_fast", "to_grayscale_fast").AfterEnd("to_grey_fast", "grey")
            .OnTrigger(null, "to_colour", "to_color").AfterEnd("to_colour", "colour");
        return new AnimatorController("letter_tile")
            .Trigger("letters_bottom").Trigger("letters_top").Trigger("drop_on_question").Trigger("win").Trigger("fail")
            .Trigger("tap").Trigger("release").Trigger("say_word").Trigger("destroy").Trigger("win_jump")
            .Trigger("to_grayscale").Trigger("to_grayscale_fast").Trigger("to_color")
            .Bool("other_letter_select").Bool("letter_appear_exit").Bool("win_exit").Bool("win_jump_exit").Bool("say_word_exit")
            .AddState(Clearing("appear", new AnimationClip("appear", 0.35f).Scale("Body", Through((0, 0), (0.22f, 1.15f), (0.35f, 1))).Position("Body", null, Hold(0)), "letter_appear_exit"))
            .State("idle", new AnimationClip("idle", 0.01f).Scale("Body", Hold(1)).Position("Body", null, Hold(0)).Rotation("Body", Hold(0)))
            .State("shy", new AnimationClip("shy", 0.2f).Scale("Body", AnimationCurve.Linear(0, 1, 0.2f, 0.88f)))
            .State("picked", new AnimationClip("picked", 0.15f).Scale("Body", AnimationCurve.Linear(0, 1, 0.15f, 1.18f)))
            .State("held", new AnimationClip("held", 0.01f).Scale("Body", Hold(1.18f)))
            .State("release", new AnimationClip("release", 0.15f).Scale("Body", AnimationCurve.Linear(0, 1.18f, 0.15f, 1)))
            .State("dropped", new AnimationClip("dropped", 0.12f).Scale("Body", AnimationCurve.Linear(0, 1.18f, 0.12f, 1)))
            .AddState(Clearing("win", new AnimationClip("win", 0.5f)
                .Scale("Body", Through((0, 1), (0.18f, 1.2f), (0.34f, 0.95f), (0.5f, 1)))
                .Rotation("Body", Through((0, 0), (0.12f, -8), (0.26f, 8), (0.4f, -4), (0.5f, 0))), "win_exit"))
            .State("fail", new AnimationClip("fail", 0.4f).Rotation("Body", Through((0, 0), (0.1f, -7), (0.2f, 7), (0.3f, -4), (0.4f, 0))))
            .AddState(Clearing("say_word", new AnimationClip("say_word", 0.3f)
                .Position("Body", null, Through((0, 0), (0.15f, 0.35f), (0.3f, 0))).Scale("Body", Through((0, 1), (0.15f, 1.1f), (0.3f, 1))), "say_word_exit"))
            .State("destroy", new AnimationClip("destroy", 0.3f).Scale("Body", Through((0, 1), (0.1f, 1.2f), (0.3f, 0))))
            .State("broken", new AnimationClip("broken", 0.01f).Scale("Body", Hold(0)))
            .AddState(Clearing("win_jump", new AnimationClip("win_jump", 0.45f)
                .Position("Body", null, Through((0, 0), (0.2f, 0.7f), (0.45f, 0))).Scale("Body", Through((0, 1), (0.2f, 1.15f), (0.45f, 1))), "win_jump_exit"))
            .Default("idle")
            .OnTrigger(null, "appear", "letters_bottom").OnTrigger(null, "appear", "letters_top").AfterEnd("appear", "idle")
            .Transition("idle", "shy", t => t.When("other_letter_select", AnimatorConditionMode.If))
            .Transition("shy", "idle", t => t.When("other_letter_select", AnimatorConditionMode.IfNot))
            .OnTrigger(null, "picked", "tap").AfterEnd("picked", "held")
            .OnTrigger(null, "release", "release").AfterEnd("release", "idle")
            .OnTrigger(null, "dropped", "drop_on_question").AfterEnd("dropped", "idle")
            .OnTrigger(null, "win", "win").AfterEnd("win", "idle")
            .OnTrigger(null, "fail", "fail").AfterEnd("fail", "idle")
            .OnTrigger(null, "say_word", "say_word").AfterEnd("say_word", "idle")
            .OnTrigger(null, "destroy", "destroy").AfterEnd("destroy", "broken")
            .OnTrigger(null, "win_jump", "win_jump").AfterEnd("win_jump", "idle")
            .Layer(ABCGameLetter.DesaturateLayer, grey)
            .Validate();
    }

    /// <summary>
    /// The gap: pops in, breathes while it waits, leans in eagerly while a tile is held, shakes and grumbles at a
    /// wrong tile (breaking it into pieces first), shrinks away under the right one, hops while the word is said.
    /// </summary>
    internal static AnimatorController MakeGap() => new AnimatorController("gap")
        .Trigger("appear").Trigger("player_fail").Trigger("player_win").Trigger("say_word")
        .Bool("other_letter_picked").Bool("say_word_exit").Bool(ABCGameQuestion.WinEmotionExit)
        .State("rest", new AnimationClip("rest", 0.01f).Scale("Body", Hold(1)))
        .State("appear", new AnimationClip("appear", 0.35f).Scale("Body", Through((0, 0), (0.22f, 1.15f), (0.35f, 1))))
        .State("idle", new AnimationClip("idle", 1.6f, loop: true).Scale("Body", Through((0, 1), (0.8f, 1.05f), (1.6f, 1))).Rotation("Body", Hold(0)))
        .State("eager", new AnimationClip("eager", 0.6f, loop: true).Scale("Body", Through((0, 1.08f), (0.3f, 1.16f), (0.6f, 1.08f))))
        .State("grumble", new AnimationClip("grumble", 0.8f)
            .Rotation("Body", Through((0, 0), (0.1f, -10), (0.2f, 10), (0.3f, -8), (0.4f, 8), (0.55f, -4), (0.8f, 0)))
            .Scale("Body", Through((0, 1), (0.2f, 0.92f), (0.8f, 1)))
            .Event(0.05f, nameof(ABCGameQuestion.BurstLetterParticles))
            .Event(0.8f, nameof(ABCGameQuestion.RaiseWinEmotionExit)))
        .State("won", new AnimationClip("won", 0.2f).Scale("Body", AnimationCurve.Linear(0, 1, 0.2f, 0)))
        .State("gone", new AnimationClip("gone", 0.01f).Scale("Body", Hold(0)))
        .AddState(Clearing("say_word", new AnimationClip("say_word", 0.3f)
            .Position("Body", null, Through((0, 0), (0.15f, 0.35f), (0.3f, 0))), "say_word_exit"))
        .Default("rest")
        .OnTrigger(null, "appear", "appear").AfterEnd("appear", "idle")
        .Transition("idle", "eager", t => t.When("other_letter_picked", AnimatorConditionMode.If))
        .Transition("eager", "idle", t => t.When("other_letter_picked", AnimatorConditionMode.IfNot))
        .OnTrigger(null, "grumble", "player_fail").AfterEnd("grumble", "idle")
        .OnTrigger(null, "won", "player_win").AfterEnd("won", "gone")
        .OnTrigger(null, "say_word", "say_word").AfterEnd("say_word", "idle")
        .Validate();

    /// <summary>
    /// The word's picture (on its placeholder): pops in big in the middle, keeps still while it flies (the move
    /// scales it), bounces when tapped in the corner, and shrinks away when the word is won.
    /// </summary>
    internal static AnimatorController MakePicture() => new AnimatorController("picture")
        .Trigger("show_picture_center").Trigger("show_picture_corner").Trigger("tap").Trigger("hide_picture")
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
        .State("show", new AnimationClip("show", 0.4f).Scale("", Through((0, 0), (0.25f, PictureCentreScale * 1.12f), (0.4f, PictureCentreScale))))
        .State("centre", new AnimationClip("centre", 1f, loop: true))
        .State("corner", new AnimationClip("corner", 1f, loop: true))
        .State("tap", new AnimationClip("tap", 0.35f).Scale("", Through((0, PictureCornerScale), (0.15f, PictureCornerScale * 1.2f), (0.35f, PictureCornerScale))))
        .State("hide", new AnimationClip("hide", 0.25f).Scale("", AnimationCurve.Linear(0, PictureCornerScale, 0.25f, 0)))
        .Default("hidden")
        .OnTrigger(null, "show", "show_picture_center").AfterEnd("show", "centre")
        .OnTrigger(null, "corner", "show_picture_corner")
        .OnTrigger(null, "tap", "tap").AfterEnd("tap", "corner")
        .OnTrigger(null, "hide", "hide_picture").AfterEnd("hide", "hidden")
        .Validate();

    /// <summary>The board: the tray rises from below at the intro and sinks away at the outro.</summary>
    internal static AnimatorController MakeBoard() => new AnimatorController("board")
        .Trigger("intro").Trigger("outro").Bool("wait_intro_exit").Bool("wait_outro_exit")
        .State("before", new AnimationClip("before", 0.01f).Position("Tray", null, Hold(-TrayDrop)))
        .AddState(Clearing("intro", new AnimationClip("intro", 0.5f).Position("Tray", null, Through((0, -TrayDrop), (0.35f, 0.2f), (0.5f, 0))), "wait_intro_exit"))
        .State("shown", new AnimationClip("shown", 0.01f).Position("Tray", null, Hold(0)))
        .AddState(Clearing("outro", new AnimationClip("outro", 0.45f).Position("Tray", null, Through((0, 0), (0.12f, 0.2f), (0.45f, -TrayDrop))), "wait_outro_exit"))
        .State("after", new AnimationClip("after", 0.01f).Position("Tray", null, Hold(-TrayDrop)))
        .Default("before")
        .OnTrigger(null, "intro", "intro").AfterEnd("intro", "shown")
        .OnTrigger(null, "outro", "outro").AfterEnd("outro", "after")
        .Validate();
}
