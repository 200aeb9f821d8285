/*
 * Builds the animator controllers and paint materials of the car race in code and hands them out
 * by resource path. Get and Paint first run Register, which adds a factory for each path that
 * doesn't load yet, then load the asset and throw when there is none. A controller's factory
 * declares its triggers and bools, adds states with their clips, wires the transitions and ends
 * with Validate. The controllers meet in one place: an event in the car's reward clip raises
 * podium_show, which MakePodium's controller waits for. Child objects, states and triggers are
 * named by strings, so a rename has to reach the users of the name as well.
 */
using Mirvo.Sprouta;
using Mirvo.Sprouta.RacingLesson;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of the car race, as built-in resources. The cars run at double speed once the race starts,
/// so their clips are authored at twice their real length. The reward clears the "wait" bool at its end; every
/// other wait of the race is on the road's triggers or on time.
/// </summary>
public static class RacingLooks
{
    /// <summary>
    /// The controller paths below already hold this prefix, so Get takes them as they are, while
    /// Paint takes a bare name such as car_red and adds the prefix itself.
    /// </summary>
    public const string Folder = "Lessons/Racing/";
    public const string Car = Folder + "car";
    public const string ColourCar = Folder + "colour_car";
    public const string StartButton = Folder + "start_button";
    public const string Podium = Folder + "podium";
    public const string Badge = Folder + "badge";
    public const string Fan = Folder + "fan";
    public const string Prop = Folder + "prop";
    public const string Tutorial = Folder + "tutorial";

    /// <summary>
    /// Seconds of the car's drive-in. Its overshoot key sits at 80% of this, 0.96 s, and moves with
    /// the value, while the sound event stays at 0.05 s.
    /// </summary>
    public const float ShowTime = 1.2f;
    /// <summary>The jump clip's length (at the race's double speed it lasts half as long).</summary>
    public const float JumpTime = 2.4f;
    /// <summary>
    /// Seconds of the reward clip. Its curves use fractions of this length, but the podium event
    /// sits at a fixed 0.4 s, so the clip must stay longer than that.
    /// </summary>
    public const float RewardTime = 1.6f;
    /// <summary>
    /// These spellings go into the jump names and are compared in MakeCar, hight included. A
    /// changed spelling must also be changed there, or that jump falls through to another height's
    /// curves.
    /// </summary>
    public static readonly string[] Heights = ["low", "mid", "hight"];
    /// <summary>
    /// Second half of a jump's name. Five moves with three heights give 15 triggers and states,
    /// from jump_low_0 to jump_hight_minus_2.
    /// </summary>
    public static readonly string[] Moves = ["0", "plus_1", "plus_2", "minus_1", "minus_2"];

    /// <summary>
    /// Pairs each path with the method that builds its controller. Register reads only this table,
    /// so a new controller needs an entry here before Get can find it.
    /// </summary>
    private static readonly (string Name, Func<AnimatorController> Make)[] All =
    [
        (Car, MakeCar), (ColourCar, MakeColourCar), (StartButton, MakeStartButton), (Podium, MakePodium), (Badge, MakeBadge),
        (Fan, MakeFan), (Prop, MakeProp), (Tutorial, MakeTutorial),
    ];

    /// <summary>
    /// May run any number of times: a path that already loads is skipped, so an existing resource
    /// wins over the built-in one. Paint and Get call it first, so their callers need no set-up
    /// step.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
        // The names in Paints carry no folder, so it is added for both the check and the
        // registration. Paints reads FanColours in its initialiser, and static fields are set in
        // the order they are written, so FanColours must stay declared above Paints.
        foreach (var (name, colour) in Paints)
            if (Resources.Load<Material>(Folder + name) == null) Resources.Register(Folder + name, () => new Material("", name) { Color = colour });
    }

    /// <summary>The shirts of the three fans beside the ramps (their materials' colour, kept by the road's transmitter).</summary>
    public static readonly Color[] FanColours = [Color.FromBytes(255, 190, 120), Color.FromBytes(170, 210, 255), Color.FromBytes(255, 170, 200)];

    /// <summary>The colours of the cars and drivers, as built-in materials (a scene names a material by path).</summary>
    public static readonly (string Name, Color Colour)[] Paints =
    [
        ("car_red", Color.FromBytes(240, 84, 84)), ("racer_red", Color.FromBytes(255, 220, 90)),
        ("car_blue", Color.FromBytes(70, 150, 240)), ("racer_blue", Color.FromBytes(255, 255, 255)),
        ("car_green", Color.FromBytes(80, 196, 100)), ("racer_green", Color.FromBytes(255, 200, 60)),
        ("car_yellow", Color.FromBytes(255, 206, 60)), ("racer_yellow", Color.FromBytes(90, 150, 240)),
        ("car_top", Color.FromBytes(255, 150, 60)), ("racer_top", Color.FromBytes(255, 255, 255)),
        ("car_player", Color.FromBytes(226, 228, 236)), ("racer_player", Color.FromBytes(255, 255, 255)),
        ("car_bottom", Color.FromBytes(170, 120, 230)), ("racer_bottom", Color.FromBytes(255, 226, 120)),
        ("car_podium", Color.FromBytes(196, 200, 212)), ("racer_podium", Color.FromBytes(220, 222, 230)),
        ("fan_1", FanColours[0]), ("fan_2", FanColours[1]), ("fan_3", FanColours[2]),
    ];

    /// <summary>How long the race's hint stays up once the race starts.</summary>
    public const float TutorialTime = 4f;

    /// <summary>
    /// Takes a bare name from Paints, such as fan_1. An unknown name ends in the exception, so the
    /// caller never gets null.
    /// </summary>
    public static Material Paint(string name)
    {
        Register();
        return Resources.Load<Material>(Folder + name) ?? throw new InvalidOperationException("no racing material " + name);
    }

    /// <summary>
    /// Takes a full path such as Car or Podium, folder included. A path that nothing has registered
    /// ends in the exception and not in null.
    /// </summary>
    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no racing animation " + name);
    }

    /// <summary>
    /// A curve that stays at one value. Its keys span 0.01 s, the length of the one-pose clips;
    /// longer clips use it too and count on the value lasting past the last key.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    /// <summary>
    /// Keys are (seconds, value) pairs written in rising time order: (0, 0), (0.6, 0.05), (1.2, 0)
    /// goes up and back within 1.2 s.
    /// </summary>
    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>
    /// Adds a fixed Flame scale to a car clip. It is 0 unless given, so a state entered after
    /// final_nitro or reward, which pass 1, puts the flame out again.
    /// </summary>
    private static AnimationClip Pose(AnimationClip clip, float flame = 0) => clip.Scale("Flame", Hold(flame));

    /// <summary>
    /// After show the car goes on to shown by itself, after a jump to driving and after reward to
    /// gone. The looping states last until another trigger comes.
    /// </summary>
    private static AnimatorController MakeCar()
    {
        var c = new AnimatorController("race_car")
            .Trigger("show").Trigger("chois_finish").Trigger("go").Trigger("stop").Trigger("final_nitro").Trigger("final_stop").Trigger("final_revarding")
            .Bool("wait");
        foreach (var h in Heights)
            foreach (var m in Moves) c.Trigger("jump_" + h + "_" + m);
        c.State("hidden", Pose(new AnimationClip("hidden", 0.01f).Scale("Body", Hold(0))));
        // Body comes in from x -16, passes its place by 0.4 at 0.96 s and settles at 0 at 1.2 s.
        c.State("show", Pose(new AnimationClip("show", ShowTime)
            .Scale("Body", Hold(1))
            .Position("Body", Through((0, -16), (ShowTime * 0.8f, 0.4f), (ShowTime, 0)), Hold(0))
            .Event(0.05f, nameof(CarRootAudioHelper.PlayIntroSound))));
        // This and the other looping car clips write Body's scale, position and rotation even
        // where they stay still, which replaces what the clip before left, such as the 360 of a
        // high jump. Each loop ends at the height it starts from, so it repeats without a jerk.
        c.State("shown", Pose(new AnimationClip("shown", 1.2f, loop: true)
            .Scale("Body", Hold(1)).Position("Body", Hold(0), Through((0, 0), (0.6f, 0.05f), (1.2f, 0))).Rotation("Body", Hold(0))));
        c.State("chosen", Pose(new AnimationClip("chosen", 1.2f, loop: true)
            .Scale("Body", Hold(1)).Position("Body", Hold(0), Through((0, 0), (0.3f, 0.08f), (0.6f, 0), (1.2f, 0))).Rotation("Body", Hold(0))));
        c.State("driving", Pose(new AnimationClip("driving", 0.6f, loop: true)
            .Scale("Body", Hold(1)).Position("Body", Hold(0), Through((0, 0), (0.15f, 0.06f), (0.3f, 0), (0.45f, 0.04f), (0.6f, 0))).Rotation("Body", Hold(0))));
        c.State("stopped", Pose(new AnimationClip("stopped", 2f, loop: true)
            .Scale("Body", Hold(1)).Position("Body", Hold(0), Through((0, 0), (1f, 0.03f), (2f, 0))).Rotation("Body", Hold(0))));
        // The height chooses the curves and the sound. The move goes only into the name: the five
        // clips of one height are alike, and Body's x stays 0 in them.
        foreach (var h in Heights)
        {
            // The highest y Body reaches; hight takes the default arm, 2.4.
            var peak = h switch { "low" => 0.25f, "mid" => 1.3f, _ => 2.4f };
            foreach (var m in Moves)
            {
                var name = "jump_" + h + "_" + m;
                // The flame is set here directly, which is why the finished clip goes to c.State
                // without Pose.
                var clip = new AnimationClip(name, JumpTime).Scale("Body", Hold(1)).Scale("Flame", Hold(0));
                if (h == "low")
                {
                    // The low jump is a quick bump. Body stays level for 0.9 s (0.45 s at double
                    // speed), reaches 0.25 at 1.05 s, is down at 1.2 s, hops once more by 0.12 and
                    // rests until the end, rocking 8, -6 and 3 on the way.
                    clip.Position("Body", Hold(0), Through((0, 0), (0.9f, 0), (1.05f, peak), (1.2f, 0), (1.35f, 0.12f), (1.5f, 0), (JumpTime, 0)))
                        .Rotation("Body", Through((0, 0), (0.9f, 0), (1.05f, 8), (1.25f, -6), (1.45f, 3), (1.6f, 0), (JumpTime, 0)))
                        .Event(0.95f, nameof(CarAudioHelper.PlayObstacleSound));
                }
                else
                {
                    // The two higher jumps take 0.6 s up to the peak at 1.5 s and 0.6 s down, then
                    // bounce by 0.08. The last fixed key is at 2.25 s, so JumpTime must stay above
                    // that to keep the keys in order.
                    clip.Position("Body", Hold(0), Through((0, 0), (0.9f, 0), (1.5f, peak), (2.1f, 0), (2.25f, 0.08f), (JumpTime, 0)));
                    // The high jump turns right round, from 15 at 1.0 s to 360 at 1.9 s, just
                    // before it lands at 2.1 s. It ends on 360 because a key back to 0 would spin
                    // the car backwards; driving's 0 is the same pose.
                    clip.Rotation("Body", h == "hight"
                        ? Through((0, 0), (0.9f, 0), (1.0f, 15), (1.9f, 360), (2.1f, 360), (JumpTime, 360))
                        : Through((0, 0), (0.9f, 0), (1.0f, 12), (1.5f, 0), (2.0f, -6), (JumpTime, 0)));
                    // At 1.2 s the car is half-way up its climb, at 0.65 for mid and 1.2 for
                    // hight.
                    clip.Event(1.2f, h == "hight" ? nameof(CarAudioHelper.PlayTrick2Sound) : nameof(CarAudioHelper.PlayTrickSound));
                }
                c.State(name, clip);
                c.OnTrigger(null, name, name).AfterEnd(name, "driving");
            }
        }
        c.State("final_nitro", Pose(new AnimationClip("final_nitro", 0.4f, loop: true)
            .Scale("Body", Hold(1)).Position("Body", Hold(0), Through((0, 0), (0.1f, 0.05f), (0.2f, 0), (0.4f, 0))).Rotation("Body", Hold(-3)), 1));
        c.State("final_stopped", Pose(new AnimationClip("final_stopped", 1.6f, loop: true)
            .Scale("Body", Hold(1)).Position("Body", Hold(0), Through((0, 0), (0.4f, 0.25f), (0.8f, 0), (1.6f, 0))).Rotation("Body", Hold(0))));
        // Built with AddState because the state also has to set ClearsBoolOnEnd. Body moves from x
        // 0 to 14 and shrinks from 1.28 s, at x 11.2; Badge has gone before that, between 0.8 and
        // 1.12 s. The event at 0.4 s raises the podium while the car is still in view, at x 3.5.
        c.AddState(new AnimatorState("reward", Pose(new AnimationClip("reward", RewardTime)
            .Scale("Body", Through((0, 1), (RewardTime * 0.8f, 1), (RewardTime, 0)))
            .Position("Body", Through((0, 0), (RewardTime, 14)), Hold(0))
            .Scale("Badge", Through((0, 1), (RewardTime * 0.5f, 1), (RewardTime * 0.7f, 0)))
            .Event(0.4f, nameof(ActivateTrigger.SetTrigger), "podium_show"), 1)) { ClearsBoolOnEnd = "wait" });
        c.State("gone", Pose(new AnimationClip("gone", 0.01f).Scale("Body", Hold(0)).Scale("Badge", Hold(0))));
        // A null source lets a trigger act whatever the current state is, so the order of the race
        // lies with the code that fires the triggers and isn't enforced here.
        return c.Default("hidden")
            .OnTrigger(null, "show", "show").AfterEnd("show", "shown")
            .OnTrigger(null, "chosen", "chois_finish")
            .OnTrigger(null, "driving", "go")
            .OnTrigger(null, "stopped", "stop")
            .OnTrigger(null, "final_nitro", "final_nitro")
            .OnTrigger(null, "final_stopped", "final_stop")
            .OnTrigger(null, "reward", "final_revarding").AfterEnd("reward", "gone")
            .Validate();
    }

    /// <summary>
    /// A choosable car: it pops in, sways while idle, and pulses with its Ring shown while
    /// car_color_selected is true. Being a bool and not a trigger, it also leads back to idle once
    /// it turns false.
    /// </summary>
    private static AnimatorController MakeColourCar()
    {
        var c = new AnimatorController("race_colour_car").Trigger("car_color_show").Trigger("car_color_hide").Bool("car_color_selected");
        c.State("hidden", new AnimationClip("hidden", 0.01f).Scale("Figure", Hold(0)).Scale("Ring", Hold(0)));
        c.State("show", new AnimationClip("show", 0.5f).Scale("Figure", Through((0, 0), (0.35f, 1.15f), (0.5f, 1))).Scale("Ring", Hold(0)));
        c.State("idle", new AnimationClip("idle", 1.6f, loop: true).Scale("Figure", Hold(1)).Scale("Ring", Hold(0))
            .Rotation("Figure", Through((0, 0), (0.4f, 3), (1.2f, -3), (1.6f, 0))));
        c.State("selected", new AnimationClip("selected", 0.8f, loop: true)
            .Scale("Figure", Through((0, 1.12f), (0.4f, 1.2f), (0.8f, 1.12f))).Scale("Ring", Through((0, 1), (0.4f, 1.08f), (0.8f, 1)))
            .Rotation("Figure", Hold(0)));
        c.State("hide", new AnimationClip("hide", 0.4f).Scale("Figure", Through((0, 1), (0.4f, 0))).Scale("Ring", Hold(0)));
        // Both ways out of show open at its end. The one to selected is listed ahead of the
        // unconditional one to idle, so a car already selected by then needn't pass through idle;
        // one selected later leaves from idle.
        return c.Default("hidden")
            .OnTrigger(null, "show", "car_color_show")
            .Transition("show", "selected", t => { t.ExitTime = 1f; t.When("car_color_selected"); })
            .AfterEnd("show", "idle")
            .Transition("idle", "selected", t => t.When("car_color_selected"))
            .Transition("selected", "idle", t => t.When("car_color_selected", AnimatorConditionMode.IfNot))
            .OnTrigger(null, "hide", "car_color_hide").AfterEnd("hide", "hidden")
            .Validate();
    }

    /// <summary>
    /// The button has two visible stages: locked (faded, scale 0.85) and active (opaque, pulsing up
    /// to 1.12). Each clip goes through Taps, so no state inherits the tap setting of the one
    /// before, and only active turns taps on.
    /// </summary>
    private static AnimatorController MakeStartButton()
    {
        var c = new AnimatorController("race_start_button").Trigger("button_show").Trigger("button_active").Trigger("button_hide");
        // the faded button takes no tap until a colour is chosen: its collider and its tap receiver are off
        static AnimationClip Taps(AnimationClip clip, bool on) => clip
            .Float("", nameof(CircleCollider2D), nameof(Behaviour.Enabled), Hold(on ? 1 : 0))
            .Float("", nameof(Tappable), nameof(Behaviour.Enabled), Hold(on ? 1 : 0));
        c.State("hidden", Taps(new AnimationClip("hidden", 0.01f).Scale("Face", Hold(0)), false));
        // Ends at scale 0.85 and alpha 0.45, the very pose of locked, so the change between them
        // can't be seen.
        c.State("show", Taps(new AnimationClip("show", 0.4f).Scale("Face", Through((0, 0), (0.3f, 0.95f), (0.4f, 0.85f))).Alpha("Face", "SpriteRenderer", Hold(0.45f)), false));
        c.State("locked", Taps(new AnimationClip("locked", 1f, loop: true).Scale("Face", Hold(0.85f)).Alpha("Face", "SpriteRenderer", Hold(0.45f)), false));
        c.State("active", Taps(new AnimationClip("active", 1f, loop: true).Scale("Face", Through((0, 1), (0.5f, 1.12f), (1f, 1))).Alpha("Face", "SpriteRenderer", Hold(1)), true));
        c.State("hide", Taps(new AnimationClip("hide", 0.3f).Scale("Face", Through((0, 1), (0.3f, 0))), false));
        // Only show and locked lead to active. When button_active comes during show, the exit time
        // of 1 lets the pop-in finish first.
        return c.Default("hidden")
            .OnTrigger(null, "show", "button_show")
            .Transition("show", "active", t => { t.ExitTime = 1f; t.When("button_active"); })
            .AfterEnd("show", "locked")
            .OnTrigger("locked", "active", "button_active")
            .OnTrigger(null, "hide", "button_hide").AfterEnd("hide", "hidden")
            .Validate();
    }

    /// <summary>
    /// Shows the podium once: podium_show acts from hidden alone, and no transition leads back
    /// there, so a second trigger doesn't replay the entrance. Once shown, Stand/First hops by 0.35
    /// every 1.2 s.
    /// </summary>
    private static AnimatorController MakePodium()
    {
        var c = new AnimatorController("race_podium").Trigger("podium_show");
        c.State("hidden", new AnimationClip("hidden", 0.01f).Scale("Stand", Hold(0)));
        c.State("show", new AnimationClip("show", 0.6f).Scale("Stand", Through((0, 0), (0.45f, 1.1f), (0.6f, 1))));
        c.State("shown", new AnimationClip("shown", 1.2f, loop: true).Scale("Stand", Hold(1))
            .Position("Stand/First", Hold(0), Through((0, 0), (0.3f, 0.35f), (0.6f, 0), (1.2f, 0))));
        return c.Default("hidden").OnTrigger("hidden", "show", "podium_show").AfterEnd("show", "shown").Validate();
    }

    /// <summary>
    /// Shows one of three badges. The triggers act only from none and no transition leaves a place
    /// state, so the first place given stays.
    /// </summary>
    private static AnimatorController MakeBadge()
    {
        var c = new AnimatorController("race_badge").Trigger("1_place").Trigger("2_place").Trigger("3_place");
        var none = new AnimationClip("none", 0.01f);
        for (var p = 1; p <= 3; p++) none.Scale("B" + p, Hold(0));
        c.State("none", none);
        for (var p = 1; p <= 3; p++)
        {
            var clip = new AnimationClip("place_" + p, 0.6f);
            // Each clip writes all three badges: for place 2, B2 pops through 1.25 to 1 while B1
            // and B3 are held at 0.
            for (var q = 1; q <= 3; q++) clip.Scale("B" + q, q == p ? Through((0, 0), (0.4f, 1.25f), (0.6f, 1)) : Hold(0));
            c.State("place_" + p, clip);
            c.OnTrigger("none", "place_" + p, p + "_place");
        }
        return c.Default("none").Validate();
    }

    /// <summary>
    /// A fan waves from question_start until a result comes, as wave has no transition of its own
    /// at its end. The reactions play once and fall back to idle.
    /// </summary>
    private static AnimatorController MakeFan()
    {
        var c = new AnimatorController("race_fan").Trigger("question_start").Trigger("result_low").Trigger("result_mid").Trigger("result_hight");
        c.State("idle", new AnimationClip("idle", 1.4f, loop: true).Rotation("Figure", Through((0, 0), (0.7f, 4), (1.4f, 0)))
            .Position("Figure", Hold(0), Hold(0)));
        c.State("wave", new AnimationClip("wave", 0.8f, loop: true).Rotation("Figure", Through((0, -8), (0.4f, 8), (0.8f, -8))).Position("Figure", Hold(0), Hold(0)));
        c.State("sad", new AnimationClip("sad", 1.2f).Rotation("Figure", Through((0, 0), (0.3f, 10), (1.2f, 0))).Position("Figure", Hold(0), Through((0, 0), (0.3f, -0.1f), (1.2f, 0))));
        c.State("hop", new AnimationClip("hop", 1f).Position("Figure", Hold(0), Through((0, 0), (0.25f, 0.4f), (0.5f, 0), (1f, 0))).Rotation("Figure", Hold(0)));
        c.State("cheer", new AnimationClip("cheer", 1.2f).Position("Figure", Hold(0), Through((0, 0), (0.2f, 0.6f), (0.4f, 0), (0.6f, 0.6f), (0.8f, 0), (1.2f, 0)))
            .Rotation("Figure", Through((0, 0), (0.2f, -10), (0.6f, 10), (1.2f, 0))));
        return c.Default("idle")
            .OnTrigger(null, "wave", "question_start")
            .OnTrigger(null, "sad", "result_low").AfterEnd("sad", "idle")
            .OnTrigger(null, "hop", "result_mid").AfterEnd("hop", "idle")
            .OnTrigger(null, "cheer", "result_hight").AfterEnd("cheer", "idle")
            .Validate();
    }

    /// <summary>
    /// A cone can be knocked only while standing, so a second knock in knocked or down does nothing
    /// until reset_props has stood it up again.
    /// </summary>
    private static AnimatorController MakeProp()
    {
        var c = new AnimatorController("race_prop").Trigger("reset_props").Trigger(KnockTrigger);
        c.State("standing", new AnimationClip("standing", 0.01f).Rotation("Figure", Hold(0)).Scale("Figure", Hold(1)));
        // a car clipping the cone tips it over and sends it tumbling along the grass
        c.State("knocked", new AnimationClip("knocked", 0.5f).Scale("Figure", Hold(1))
            .Rotation("Figure", Through((0, 0), (0.3f, -100), (0.5f, -90)))
            .Position("Figure", Through((0, 0), (0.5f, 1.2f)), Through((0, 0), (0.2f, 0.3f), (0.5f, -0.15f))));
        // Holds the last pose of knocked: turned by -90, at x 1.2 and y -0.15. Change both
        // together, or the cone jumps when the fall ends.
        c.State("down", new AnimationClip("down", 0.01f).Scale("Figure", Hold(1)).Rotation("Figure", Hold(-90)).Position("Figure", Hold(1.2f), Hold(-0.15f)));
        // Puts the cone back upright at its first place while its scale is 0, then grows it, so it
        // pops up there and doesn't slide back.
        c.State("reset", new AnimationClip("reset", 0.4f).Scale("Figure", Through((0, 0), (0.3f, 1.15f), (0.4f, 1))).Rotation("Figure", Hold(0)).Position("Figure", Hold(0), Hold(0)));
        return c.Default("standing")
            .OnTrigger("standing", "knocked", KnockTrigger).AfterEnd("knocked", "down")
            .OnTrigger(null, "reset", "reset_props").AfterEnd("reset", "standing").Validate();
    }

    /// <summary>
    /// Public so that the code which detects a hit can fire the same name the controller listens
    /// for.
    /// </summary>
    public const string KnockTrigger = "knock";

    /// <summary>
    /// The hint of the race's start: it pops up over the road, bobs while the cars set off, and goes again.
    /// </summary>
    private static AnimatorController MakeTutorial()
    {
        var c = new AnimatorController("race_tutorial").Trigger("tutor_show");
        const float t = TutorialTime;
        c.State("hidden", new AnimationClip("hidden", 0.01f).Scale("Hint", Hold(0)));
        // With t at 4 s the hint is fully up from 0.45 to 3.7 s and gone at 4 s. The bob has fixed
        // keys at 1, 2 and 3 s, so TutorialTime must stay above 3.3 to keep the fade-out after
        // them.
        c.State("show", new AnimationClip("show", t)
            .Scale("Hint", Through((0, 0), (0.3f, 1.1f), (0.45f, 1), (t - 0.3f, 1), (t, 0)))
            .Position("Hint", Hold(0), Through((0, 0), (1, 0.12f), (2, 0), (3, 0.12f), (t, 0))));
        return c.Default("hidden").OnTrigger(null, "show", "tutor_show").AfterEnd("show", "hidden").Validate();
    }
}
