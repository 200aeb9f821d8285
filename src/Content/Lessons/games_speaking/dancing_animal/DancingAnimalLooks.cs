/*
 * Builds the five animator controllers that move the bear, the coin button, the coin chest, the
 * bonus star and the tapping hand, and hands them out by resource path. The scene builder calls
 * Register and then Get for each animator; both rest on the All table, which pairs a path with the
 * method that makes its controller. A Make method declares the triggers and bools it needs from
 * constants shared with the game's classes, adds states with their clips and then wires the
 * transitions. Clips address parts by object name, such as "Figure/ArmLeft", so these names must
 * match the hierarchy that DancingAnimalContent builds.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of the dancing animal, as built-in resources (a scene's animators name them by path; a
/// content bundle carries no controllers). Every animation that a routine waits for clears its wait bool
/// when it ends, and goes back to a resting loop.
/// </summary>
public static class DancingAnimalLooks
{
    public const string Folder = "Lessons/DancingAnimal/";
    public const string Animal = Folder + "animal";
    public const string Button = Folder + "coin_button";
    public const string Box = Folder + "coin_box";
    public const string Bonus = Folder + "bonus_star";
    /// <summary>
    /// This controller has no trigger: its only state is the default loop, so nothing has to start
    /// it by a parameter.
    /// </summary>
    public const string Hand = Folder + "tap_hand";

    /// <summary>The dance moves, one per successful tap, in order (the list starts again after the last).</summary>
    public static readonly string[] Moves = ["sway", "jump", "spin", "arms_up", "wiggle", "clap", "kick"];
    /// <summary>
    /// Serves as a trigger name only; the state it starts is called "final".
    /// </summary>
    public const string FinalDance = "final_dance";

    /// <summary>
    /// Seconds per beat. The bear's resting loops last two beats (1 s) and a move lasts four, so
    /// swings in half beats end together with the move. The key times written as plain numbers in
    /// the clips do not follow a change of this value.
    /// </summary>
    public const float Beat = 0.5f;
    /// <summary>
    /// These lengths are also the time of the last key in their clips, so each must stay above the
    /// fixed keys before it: 1.75 for the moves (in "spin"), 1.6 for the welcome, 2.2 for the combo
    /// and 2.5 for the final. Below that the keys would run out of order.
    /// </summary>
    public const float MoveTime = 2f;
    public const float WelcomeTime = 2f;
    public const float ComboTime = 2.4f;
    public const float FinalTime = 3f;

    /// <summary>
    /// A new controller needs a row here; without one Get throws for its path.
    /// </summary>
    private static readonly (string Name, Func<AnimatorController> Make)[] All =
    [
        (Animal, MakeAnimal), (Button, MakeButton), (Box, MakeBox), (Bonus, MakeBonus), (Hand, MakeHand),
    ];

    /// <summary>
    /// Can be called repeatedly: a path that already loads is skipped. What it registers is a
    /// factory, not a finished controller.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    /// <summary>
    /// Registers first, so a caller does not depend on an earlier Register call. A path missing
    /// from the table ends in an exception here instead of an animator left without a controller.
    /// </summary>
    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no dancing animal animation " + name);
    }

    /// <summary>
    /// A flat curve with keys at 0 and 0.01 s only. It is used in clips of up to 3 s and counts on
    /// the curve keeping its value after the last key.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>A value swinging between <paramref name="a"/> and <paramref name="b"/> every <paramref name="step"/> s, from and back to <paramref name="rest"/>.</summary>
    private static AnimationCurve Swing(float length, float step, float a, float b, float rest = 0)
    {
        // Example with length 2, step 0.5, a 15, b -15 and rest 0: the keys are (0, 0), (0.5, 15),
        // (1, -15), (1.5, 15), (2, 0). The step must be above zero, or the loop never ends.
        var keys = new List<(float, float)> { (0, rest) };
        var t = step;
        var i = 0;
        // The margin of 0.001 absorbs rounding in the summed steps; without it a t just under the
        // length could add a swing key right beside the closing rest key.
        while (t < length - 0.001f)
        {
            keys.Add((t, i++ % 2 == 0 ? a : b));
            t += step;
        }
        keys.Add((length, rest));
        return Through([.. keys]);
    }

    /// <summary>The figure's resting pose on the parts a clip does not move.</summary>
    private static AnimationClip Rest(AnimationClip clip, bool figure = true, bool head = true, bool left = true, bool right = true)
    {
        if (figure) clip.Position("Figure", Hold(0), Hold(0)).Rotation("Figure", Hold(0)).Scale("Figure", Hold(1), Hold(1));
        if (head) clip.Rotation("Figure/Head", Hold(0));
        // The resting arm angles, -12 and 12 degrees, are those the scene gives the arm pivots,
        // and the clips that start or end at rest repeat them. They have to be changed together.
        if (left) clip.Rotation("Figure/ArmLeft", Hold(-12));
        if (right) clip.Rotation("Figure/ArmRight", Hold(12));
        return clip;
    }

    /// <summary>
    /// The bear's path through the game: "idle" between moves, one move per tap, then "combo" into
    /// "hands_up" for the last tap, and "final" into "happy" at the end. The two later loops have
    /// no timed exit, so the bear stays in them until another trigger comes.
    /// </summary>
    private static AnimatorController MakeAnimal()
    {
        var c = new AnimatorController("dance_animal")
            .Trigger(DancingAnimal.TAP_KEY).Trigger(DancingAnimal.ANIMAL_WELCOME_KEY).Trigger(DancingAnimal.FINAL_TAP_KEY).Trigger(FinalDance)
            .Bool(DancingAnimal.ANIMAL_WELCOME_WAIT_BOOL).Bool(DancingAnimal.ANIMAL_HANDS_UP_WAIT_BOOL).Bool(DancingAnimal.FINAL_WAIT_BOOL);
        // Declares one trigger per name in Moves, while the transitions further down are made per
        // clip. A new move therefore needs both the name in Moves and a clip of exactly that name.
        // With 10 rounds the scene asks for nine moves: all seven, then "sway" and "jump" again.
        foreach (var m in Moves) c.Trigger(m);

        // bobbing to the beat while it waits for the next tap
        c.State("idle", new AnimationClip("idle", 2 * Beat, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (Beat / 2, 0.14f), (Beat, 0), (1.5f * Beat, 0.14f), (2 * Beat, 0)))
            .Rotation("Figure", Through((0, 0), (Beat, 3), (2 * Beat, 0)))
            .Scale("Figure", Hold(1), Hold(1))
            .Rotation("Figure/Head", Through((0, -5), (Beat, 5), (2 * Beat, -5)))
            .Rotation("Figure/ArmLeft", Through((0, -12), (Beat, -24), (2 * Beat, -12)))
            .Rotation("Figure/ArmRight", Through((0, 12), (Beat, 24), (2 * Beat, 12))));
        // The right arm waves between 120 and 165 degrees while the left stays at rest. The figure
        // only hops, so its rotation and scale are added after Rest.
        Waited(c, "wellcome", Rest(new AnimationClip("wellcome", WelcomeTime)
            .Position("Figure", Hold(0), Through((0, 0), (0.25f, 0.5f), (0.5f, 0), (WelcomeTime, 0)))
            .Rotation("Figure/ArmRight", Through((0, 12), (0.4f, 150), (0.7f, 120), (1f, 165), (1.3f, 120), (1.6f, 160), (WelcomeTime, 12)))
            .Rotation("Figure/Head", Through((0, 0), (0.5f, 10), (1.5f, 10), (WelcomeTime, 0))), figure: false, head: false, right: false)
            .Rotation("Figure", Hold(0)).Scale("Figure", Hold(1), Hold(1)), DancingAnimal.ANIMAL_WELCOME_WAIT_BOOL);

        // In "spin" the horizontal scale runs 1, 0, -1, 0, 1, which makes a flat picture seem to
        // turn about its upright axis: at 0 it is edge-on and at -1 mirrored. That cycle takes 1
        // s, so the bear turns twice in a move. In "jump" the figure gets wider and lower on the
        // ground (1.1 by 0.88) and slimmer in the air (0.95 by 1.05).
        var moves = new[]
        {
            Rest(new AnimationClip("sway", MoveTime)
                .Rotation("Figure", Swing(MoveTime, Beat / 2, 12, -12))
                .Rotation("Figure/ArmLeft", Swing(MoveTime, Beat / 2, -60, -30, -12))
                .Rotation("Figure/ArmRight", Swing(MoveTime, Beat / 2, 30, 60, 12)), figure: false, left: false, right: false)
                .Position("Figure", Hold(0), Hold(0)).Scale("Figure", Hold(1), Hold(1)),
            Rest(new AnimationClip("jump", MoveTime)
                .Position("Figure", Hold(0), Through((0, 0), (0.15f, -0.15f), (0.45f, 1.1f), (0.8f, 0), (0.95f, -0.15f), (1.25f, 1.1f), (1.6f, 0), (MoveTime, 0)))
                .Scale("Figure", Through((0, 1), (0.15f, 1.1f), (0.45f, 0.95f), (0.8f, 1.1f), (1f, 1), (MoveTime, 1)), Through((0, 1), (0.15f, 0.88f), (0.45f, 1.05f), (0.8f, 0.88f), (1f, 1), (MoveTime, 1)))
                .Rotation("Figure/ArmLeft", Through((0, -12), (0.45f, -160), (0.8f, -40), (1.25f, -160), (1.6f, -40), (MoveTime, -12)))
                .Rotation("Figure/ArmRight", Through((0, 12), (0.45f, 160), (0.8f, 40), (1.25f, 160), (1.6f, 40), (MoveTime, 12))), figure: false, left: false, right: false)
                .Rotation("Figure", Hold(0)),
            Rest(new AnimationClip("spin", MoveTime)
                .Scale("Figure", Through((0, 1), (0.25f, 0), (0.5f, -1), (0.75f, 0), (1f, 1), (1.25f, 0), (1.5f, -1), (1.75f, 0), (MoveTime, 1)), Hold(1))
                .Position("Figure", Hold(0), Through((0, 0), (0.5f, 0.4f), (1f, 0), (1.5f, 0.4f), (MoveTime, 0)))
                .Rotation("Figure/ArmLeft", Through((0, -12), (0.5f, -90), (1.5f, -90), (MoveTime, -12)))
                .Rotation("Figure/ArmRight", Through((0, 12), (0.5f, 90), (1.5f, 90), (MoveTime, 12))), figure: false, left: false, right: false)
                .Rotation("Figure", Hold(0)),
            Rest(new AnimationClip("arms_up", MoveTime)
                .Rotation("Figure/ArmLeft", Swing(MoveTime, Beat / 2, -170, -140, -12))
                .Rotation("Figure/ArmRight", Swing(MoveTime, Beat / 2, 140, 170, 12))
                .Position("Figure", Hold(0), Swing(MoveTime, Beat / 2, 0.3f, 0))
                .Rotation("Figure/Head", Swing(MoveTime, Beat, 8, -8)), figure: false, head: false, left: false, right: false)
                .Rotation("Figure", Hold(0)).Scale("Figure", Hold(1), Hold(1)),
            Rest(new AnimationClip("wiggle", MoveTime)
                .Position("Figure", Swing(MoveTime, Beat / 2, 0.45f, -0.45f), Hold(0))
                .Rotation("Figure", Swing(MoveTime, Beat / 4, 6, -6))
                .Rotation("Figure/Head", Swing(MoveTime, Beat / 2, 15, -15)), figure: false, head: false)
                .Scale("Figure", Hold(1), Hold(1)),
            Rest(new AnimationClip("clap", MoveTime)
                .Rotation("Figure/ArmLeft", Swing(MoveTime, Beat / 2, 70, -40, -12))
                .Rotation("Figure/ArmRight", Swing(MoveTime, Beat / 2, -70, 40, 12))
                .Position("Figure", Hold(0), Swing(MoveTime, Beat / 2, 0.2f, 0)), figure: false, left: false, right: false)
                .Rotation("Figure", Hold(0)).Scale("Figure", Hold(1), Hold(1)),
            Rest(new AnimationClip("kick", MoveTime)
                .Rotation("Figure", Swing(MoveTime, Beat, 15, -15))
                .Position("Figure", Swing(MoveTime, Beat, 0.3f, -0.3f), Swing(MoveTime, Beat / 2, 0.5f, 0))
                .Rotation("Figure/ArmLeft", Swing(MoveTime, Beat, -150, -30, -12))
                .Rotation("Figure/ArmRight", Swing(MoveTime, Beat, 30, 150, 12)), figure: false, left: false, right: false)
                .Scale("Figure", Hold(1), Hold(1)),
        };
        foreach (var clip in moves)
        {
            var name = clip.Name;
            c.State(name, clip);
            // A move has two conditions, its own trigger, which picks the dance, and the common
            // tap trigger. The null source lets it start from any state, so a tap cuts a running
            // move short, and the self transition lets the same move start over.
            c.Transition(null, name, t => { t.When(name); t.When(DancingAnimal.TAP_KEY); t.CanTransitionToSelf = true; });
            c.AfterEnd(name, "idle");
        }

        // the combo dance of the last coin: a spin with a jump, then hands up until the final
        Waited(c, "combo", new AnimationClip("combo", ComboTime)
            .Scale("Figure", Through((0, 1), (0.3f, 0), (0.6f, -1), (0.9f, 0), (1.2f, 1), (ComboTime, 1)), Through((0, 1), (1.3f, 1), (1.45f, 0.85f), (1.8f, 1.05f), (ComboTime, 1)))
            .Position("Figure", Hold(0), Through((0, 0), (1.2f, 0), (1.45f, -0.15f), (1.8f, 1.3f), (2.2f, 0), (ComboTime, 0)))
            .Rotation("Figure", Hold(0))
            .Rotation("Figure/Head", Hold(0))
            .Rotation("Figure/ArmLeft", Through((0, -12), (0.6f, -90), (1.8f, -170), (ComboTime, -160)))
            .Rotation("Figure/ArmRight", Through((0, 12), (0.6f, 90), (1.8f, 170), (ComboTime, 160))), DancingAnimal.ANIMAL_HANDS_UP_WAIT_BOOL);
        // Starts with the arms at -160 and 160, exactly where "combo" leaves them, so they do not
        // jump when the loop takes over.
        c.State("hands_up", new AnimationClip("hands_up", 2 * Beat, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (Beat / 2, 0.2f), (Beat, 0), (1.5f * Beat, 0.2f), (2 * Beat, 0)))
            .Rotation("Figure", Hold(0)).Scale("Figure", Hold(1), Hold(1))
            .Rotation("Figure/Head", Through((0, -6), (Beat, 6), (2 * Beat, -6)))
            .Rotation("Figure/ArmLeft", Through((0, -160), (Beat, -140), (2 * Beat, -160)))
            .Rotation("Figure/ArmRight", Through((0, 160), (Beat, 140), (2 * Beat, 160))));

        // the final dance: two big spinning jumps, then a happy wave
        Waited(c, "final", new AnimationClip("final", FinalTime)
            .Scale("Figure", Through((0, 1), (0.25f, 0), (0.5f, -1), (0.75f, 0), (1f, 1), (1.75f, 0), (2f, -1), (2.25f, 0), (2.5f, 1), (FinalTime, 1)), Hold(1))
            .Position("Figure", Hold(0), Through((0, 0), (0.5f, 1.2f), (1f, 0), (1.5f, 0), (2f, 1.4f), (2.5f, 0), (FinalTime, 0)))
            .Rotation("Figure", Through((0, 0), (1.1f, 0), (1.3f, 10), (1.5f, 0), (FinalTime, 0)))
            .Rotation("Figure/Head", Hold(0))
            .Rotation("Figure/ArmLeft", Through((0, -160), (1f, -100), (2f, -170), (FinalTime, -150)))
            .Rotation("Figure/ArmRight", Through((0, 160), (1f, 100), (2f, 170), (FinalTime, 150))), DancingAnimal.FINAL_WAIT_BOOL);
        // Both arm angles rise and fall together here (-150 to -120 and 120 to 150), so the arms
        // sway to the same side like a wave. In "hands_up" they mirror each other instead.
        c.State("happy", new AnimationClip("happy", 2 * Beat, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (Beat / 2, 0.25f), (Beat, 0), (1.5f * Beat, 0.25f), (2 * Beat, 0)))
            .Rotation("Figure", Hold(0)).Scale("Figure", Hold(1), Hold(1))
            .Rotation("Figure/Head", Through((0, 8), (Beat, -8), (2 * Beat, 8)))
            .Rotation("Figure/ArmLeft", Through((0, -150), (Beat, -120), (2 * Beat, -150)))
            .Rotation("Figure/ArmRight", Through((0, 120), (Beat, 150), (2 * Beat, 120))));

        // The state names must match those given above, including the spelling "wellcome".
        return c.Default("idle")
            .OnTrigger(null, "wellcome", DancingAnimal.ANIMAL_WELCOME_KEY)
            .AfterEnd("wellcome", "idle")
            .OnTrigger(null, "combo", DancingAnimal.FINAL_TAP_KEY)
            .AfterEnd("combo", "hands_up")
            .OnTrigger(null, "final", FinalDance)
            .AfterEnd("final", "happy")
            .Validate();
    }

    /// <summary>
    /// Adds a state whose end clears the given bool, which is how waiting code learns that the
    /// animation is over. The bool must also be declared on the controller, as the callers do.
    /// Returns the controller so that calls can be chained.
    /// </summary>
    private static AnimatorController Waited(AnimatorController c, string name, AnimationClip clip, string waitBool, bool loop = false)
        => c.AddState(new AnimatorState(name, clip) { ClearsBoolOnEnd = waitBool, Loop = loop });

    /// <summary>The coin button: pops in and breathes while it waits; a tap bursts it, a miss shrinks it away.</summary>
    private static AnimatorController MakeButton()
    {
        var c = new AnimatorController("dance_coin_button")
            .Trigger(DancingAnimalController.START_ROUND_KEY).Trigger(DancingAnimalController.TAP_KEY).Trigger(DancingAnimalController.NOT_TAP_KEY)
            .Bool(DancingAnimalController.END_TAP_ANIMATION_BOOL);
        // Matches the zero scale the scene gives the face, so the button is invisible before its
        // first round.
        c.State("hidden", new AnimationClip("hidden", 0.01f, loop: true).Scale("Face", Hold(0), Hold(0)).Rotation("Face", Hold(0)));
        c.State("show", new AnimationClip("show", 0.35f).Scale("Face", Through((0, 0), (0.25f, 1.2f), (0.35f, 1)), Through((0, 0), (0.25f, 1.2f), (0.35f, 1))).Rotation("Face", Hold(0)));
        c.State("waiting", new AnimationClip("waiting", 0.8f, loop: true)
            .Scale("Face", Through((0, 1), (0.4f, 1.12f), (0.8f, 1)), Through((0, 1), (0.4f, 1.12f), (0.8f, 1)))
            .Rotation("Face", Through((0, 0), (0.2f, 8), (0.6f, -8), (0.8f, 0))));
        // Ends at scale 0, the scale of "hidden", so the jump back from 180 to 0 degrees cannot be
        // seen.
        Waited(c, "tap", new AnimationClip("tap", 0.45f)
            .Scale("Face", Through((0, 1), (0.15f, 1.45f), (0.45f, 0)), Through((0, 1), (0.15f, 1.45f), (0.45f, 0)))
            .Rotation("Face", Through((0, 0), (0.45f, 180))), DancingAnimalController.END_TAP_ANIMATION_BOOL);
        // Clears the same bool as "tap", so one wait covers both outcomes of a round.
        Waited(c, "not_tap", new AnimationClip("not_tap", 0.5f)
            .Scale("Face", Through((0, 1), (0.5f, 0)), Through((0, 1), (0.5f, 0)))
            .Rotation("Face", Through((0, 0), (0.1f, 15), (0.2f, -15), (0.3f, 10), (0.5f, 0))), DancingAnimalController.END_TAP_ANIMATION_BOOL);
        return c.Default("hidden")
            .OnTrigger(null, "show", DancingAnimalController.START_ROUND_KEY)
            .AfterEnd("show", "waiting")
            .OnTrigger(null, "tap", DancingAnimalController.TAP_KEY)
            .AfterEnd("tap", "hidden")
            .OnTrigger(null, "not_tap", DancingAnimalController.NOT_TAP_KEY)
            .AfterEnd("not_tap", "hidden")
            .Validate();
    }

    /// <summary>The coin chest bumps at every coin that lands in it.</summary>
    private static AnimatorController MakeBox()
    {
        var c = new AnimatorController("dance_coin_box").Trigger(ParticlesSpawner.COMING_PARTICLE);
        c.State("idle", new AnimationClip("idle", 0.01f, loop: true).Scale("Chest", Hold(1), Hold(1)));
        c.State("bump", new AnimationClip("bump", 0.18f).Scale("Chest", Through((0, 1), (0.08f, 1.14f), (0.18f, 1)), Through((0, 1), (0.08f, 0.9f), (0.18f, 1))));
        // Coins live 0.7 to 1.1 s, so a burst of 20 emitted together fades within 0.4 s, much
        // faster than one 0.18 s bump each. The self transition lets a new coin restart the bump
        // instead of being passed over while it plays.
        c.Transition(null, "bump", t => { t.When(ParticlesSpawner.COMING_PARTICLE); t.CanTransitionToSelf = true; });
        return c.Default("idle").AfterEnd("bump", "idle").Validate();
    }

    /// <summary>The bonus star: glows full, then bursts at the final tap.</summary>
    private static AnimatorController MakeBonus()
    {
        var c = new AnimatorController("dance_bonus_star")
            .Trigger(DancingAnimalController.BONUS_FULL_KEY).Trigger(DancingAnimalController.BONUS_TAP_KEY).Bool(DancingAnimalController.BONUS_WAIT_BOOL);
        // The empty path means the animator's own object, the star picture. Its parent carries the
        // flight to the middle of the screen, so the flight and these scale and rotation tracks
        // act on different objects.
        c.State("idle", new AnimationClip("idle", 2f, loop: true).Scale("", Hold(1), Hold(1)).Rotation("", Through((0, -6), (1f, 6), (2f, -6))));
        // Ends at scale 1.1 after a full turn of 360 degrees, which looks the same as the 0
        // degrees and 1.1 that "glow" begins with. It shares its wait bool with "tap", so the bool
        // alone does not tell which of the two has ended.
        Waited(c, "full", new AnimationClip("full", 1f)
            .Scale("", Through((0, 1), (0.25f, 1.35f), (0.5f, 1), (0.75f, 1.35f), (1f, 1.1f)), Through((0, 1), (0.25f, 1.35f), (0.5f, 1), (0.75f, 1.35f), (1f, 1.1f)))
            .Rotation("", Through((0, 0), (1f, 360))), DancingAnimalController.BONUS_WAIT_BOOL);
        c.State("glow", new AnimationClip("glow", 0.8f, loop: true).Scale("", Through((0, 1.1f), (0.4f, 1.25f), (0.8f, 1.1f)), Through((0, 1.1f), (0.4f, 1.25f), (0.8f, 1.1f))).Rotation("", Hold(0)));
        Waited(c, "tap", new AnimationClip("tap", 0.7f)
            .Scale("", Through((0, 1.1f), (0.3f, 2.2f), (0.7f, 0)), Through((0, 1.1f), (0.3f, 2.2f), (0.7f, 0)))
            .Rotation("", Through((0, 0), (0.7f, -180))), DancingAnimalController.BONUS_WAIT_BOOL);
        // Holds the star at the scale 0 that "tap" ends with. No timed transition leaves this
        // state, so the star stays out of sight until a trigger fires.
        c.State("gone", new AnimationClip("gone", 0.01f, loop: true).Scale("", Hold(0), Hold(0)));
        return c.Default("idle")
            .OnTrigger(null, "full", DancingAnimalController.BONUS_FULL_KEY)
            .AfterEnd("full", "glow")
            .OnTrigger(null, "tap", DancingAnimalController.BONUS_TAP_KEY)
            .AfterEnd("tap", "gone")
            .Validate();
    }

    /// <summary>The hand of the final taps the air, so the child knows to tap anywhere.</summary>
    private static AnimatorController MakeHand()
        => new AnimatorController("dance_tap_hand")
            .State("tap", new AnimationClip("tap", 1f, loop: true)
                .Position("Hand", Hold(0), Through((0, 0.3f), (0.4f, 0), (0.55f, 0), (1f, 0.3f)))
                .Scale("Hand", Through((0, 1), (0.4f, 0.9f), (0.55f, 0.9f), (1f, 1)), Through((0, 1), (0.4f, 0.9f), (0.55f, 0.9f), (1f, 1))))
            .Default("tap")
            .Validate();
}
