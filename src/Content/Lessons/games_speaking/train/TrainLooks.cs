using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of the train game, as built-in resources (a scene's animators name them by path; a content
/// bundle carries no controllers). Every animation that a routine waits for clears its wait bool when it
/// ends, and every trigger is taken at once from any state, so none is left over to fire later.
/// </summary>
public static class TrainLooks
{
    public const string Folder = "Lessons/Train/";
    public const string Train = Folder + "train";
    public const string Crane = Folder + "crane";
    public const string Animal = Folder + "animal";
    public const string Outro = Folder + "outro";

    public const float IntroTime = 2.2f;
    public const float JumpTime = 0.6f;
    public const float ShowTime = 1f;
    public const float OpenTime = 0.8f;
    public const float TakeTime = 1.4f;
    public const float HideTime = 0.8f;
    public const float FailTime = 1f;
    public const float OutroTime = 4.8f;
    public const float RunAwayDistance = 13f;

    private static readonly (string Name, Func<AnimatorController> Make)[] All =
    [
        (Train, MakeTrain), (Crane, MakeCrane), (Animal, MakeAnimal), (Outro, MakeOutro),
    ];

    /// <summary>Registers every animation once in the running host.</summary>
    public static void Register()
    {
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no train animation " + name);
    }

    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    private static AnimationCurve Keyed((float, float)[] keys) => keys.Length == 1 ? Hold(keys[0].Item2) : Through(keys);

    /// <summary>
    /// The box at these heights and, when given, the crane at these sizes (else it stands at size 1), with the rope
    /// between them: its top at the hook on the crane's arm (which moves as the crane grows from its middle), its foot
    /// on the box's top, none of it while the box is above the hook. All are straight lines between the same times
    /// (and the moments the rope runs out), so the rope meets both ends at every moment of the clip.
    /// </summary>
    private static AnimationClip Hanging(AnimationClip clip, (float Time, float Y)[] box, (float Time, float Size)[]? crane = null)
    {
        clip.Position("Box", null, Keyed(box));
        if (crane != null) clip.Scale("Crane", Keyed(crane));
        var boxY = AnimationCurve.LinearThrough(box);
        var craneSize = AnimationCurve.LinearThrough(crane ?? [(0, 1)]);
        var foot = -TrainContent.BoxDrop + TrainContent.BoxSize / 2;
        // the hook's height above the box, in the box's space (the box turns about the hook, where it hangs at rest)
        float Top(float t) => TrainContent.CranePlace.Y + craneSize.Evaluate(t) * (TrainContent.Hook.Y - TrainContent.CranePlace.Y) - boxY.Evaluate(t);
        var times = box.Select(k => k.Time).Concat((crane ?? []).Select(k => k.Time)).Distinct().Order().ToList();
        for (var i = times.Count - 1; i > 0; i--)
        {
            var (l0, l1) = (Top(times[i - 1]) - foot, Top(times[i]) - foot);
            if (l0 * l1 < 0) times.Insert(i, times[i - 1] + (times[i] - times[i - 1]) * l0 / (l0 - l1));
        }
        var middle = new List<(float, float)>();
        var length = new List<(float, float)>();
        foreach (var t in times)
        {
            var l = MathF.Max(0, Top(t) - foot);
            middle.Add((t, Top(t) - l / 2));
            length.Add((t, l / TrainContent.RopeLength));
        }
        return clip.Position("Box/Rope", null, Keyed([.. middle])).Scale("Box/Rope", null, Keyed([.. length]));
    }

    private static AnimatorController Waited(AnimatorController c, string name, AnimationClip clip, string waitBool)
        => c.AddState(new AnimatorState(name, clip) { ClearsBoolOnEnd = waitBool });

    /// <summary>A trigger that takes the machine to a state from wherever it is, also to the state it is in.</summary>
    private static AnimatorController Any(AnimatorController c, string to, params string[] triggers)
        => c.Transition(null, to, t =>
        {
            foreach (var trigger in triggers) t.When(trigger);
            t.CanTransitionToSelf = true;
        });

    /// <summary>
    /// The train: still before its intro, a happy bounce with a puff of steam for the intro, wheels turning as
    /// fast as it runs, a hop for the animals' jump; the horn's toot (a squash and a puff) on a layer of its
    /// own, and the camera layer whose weight the speed sets.
    /// </summary>
    private static AnimatorController MakeTrain()
    {
        var c = new AnimatorController("train").Float(TrainObject.Speed)
            .Trigger("intro").Trigger("train_go").Trigger("jump").Trigger("tap_on_train")
            .Bool("intro_exit").Bool("jump_exit");
        c.State("still", new AnimationClip("still", 0.01f).Position("Body", null, Hold(0)));
        var intro = new AnimationClip("intro", IntroTime)
            .Position("Body", null, Through((0, 0), (0.3f, 0.3f), (0.6f, 0), (0.9f, 0.22f), (1.2f, 0), (1.5f, 0.12f), (1.8f, 0), (IntroTime, 0)))
            .Scale("Body/Locomotive/Steam", Through((0, 0), (0.3f, 1.1f), (0.9f, 0.6f), (1.2f, 1.2f), (1.8f, 0.4f), (IntroTime, 0)));
        Waited(c, "intro", intro, "intro_exit");
        var run = new AnimationClip("run", 0.8f, loop: true).Position("Body", null, Through((0, 0), (0.2f, 0.04f), (0.4f, 0), (0.6f, 0.04f), (0.8f, 0)));
        foreach (var wheel in TrainContent.WheelPaths()) run.Rotation(wheel, Through((0, 0), (0.8f, -360)));
        c.AddState(new AnimatorState("run", run) { SpeedParameter = TrainObject.Speed, Loop = true });
        Waited(c, "jump", new AnimationClip("jump", JumpTime).Position("Body", null, Through((0, 0), (0.25f, 0.4f), (0.5f, 0), (0.55f, 0.06f), (JumpTime, 0))), "jump_exit");
        Any(c, "intro", "intro");
        Any(c, "run", "train_go");
        Any(c, "jump", "jump");
        c.AfterEnd("intro", "still").AfterEnd("jump", "run").Default("still");

        var camera = new AnimatorController("train_camera").State("framed", new AnimationClip("framed", 0.01f)).Default("framed");
        var toot = new AnimatorController("train_toot")
            .State("rest", new AnimationClip("rest", 0.01f))
            .State("toot", new AnimationClip("toot", 0.8f)
                .Scale("Body/Locomotive", Through((0, 1), (0.12f, 0.92f), (0.3f, 1.08f), (0.5f, 1), (0.8f, 1)), Through((0, 1), (0.12f, 1.1f), (0.3f, 0.94f), (0.5f, 1), (0.8f, 1)))
                .Scale("Body/Locomotive/Steam", Through((0, 0.2f), (0.25f, 1.2f), (0.8f, 0))))
            .Default("rest")
            .AfterEnd("toot", "rest");
        Any(toot, "toot", "tap_on_train");
        return c.Layer(TrainObject.CameraLayer, camera, 1f).Layer("toot", toot).Validate();
    }

    /// <summary>
    /// The crane and its box: the crane pops up and the box comes down on its rope, sways while it waits, the
    /// lid flies open, the box dips to the flat car to hand an animal over, shakes for a wrong answer and goes
    /// up out of sight when the train leaves; the last station lowers a disco ball and flashes its lights. The
    /// box's glow (lit while it waits for a tap) is a layer of its own.
    /// </summary>
    private static AnimatorController MakeCrane()
    {
        var hook = TrainContent.Hook.Y;
        var up = TrainContent.BoxUp;
        var lidY = -TrainContent.BoxDrop + TrainContent.BoxSize / 2 + 0.1f;
        var c = new AnimatorController("train_crane")
            .Trigger("crane_show").Trigger("open_box").Trigger("take_animal").Trigger("hide").Trigger("fail")
            .Trigger("box_active").Trigger("box_inactive").Trigger("crane_show_outro").Trigger("disco_outro")
            .Bool("show_exit").Bool("open_exit").Bool("take_animal_exit").Bool("hide_exit").Bool("fail_exit");
        AnimationClip Closed(AnimationClip clip) => clip.Position("Box/Lid", Hold(0), Hold(lidY)).Rotation("Box/Lid", Hold(0));
        c.State("hidden", Closed(Hanging(new AnimationClip("hidden", 0.01f), [(0, up)], [(0, 0)]).Scale("Disco", Hold(0))));
        Waited(c, "show", Closed(Hanging(new AnimationClip("show", ShowTime),
                [(0, up), (0.3f, up), (0.8f, hook - 0.15f), (0.9f, hook + 0.1f), (ShowTime, hook)], [(0, 0), (0.2f, 1.1f), (0.3f, 1), (ShowTime, 1)])
            .Rotation("Box", Hold(0))), "show_exit");
        c.State("idle", Closed(Hanging(new AnimationClip("idle", 2.4f, loop: true), [(0, hook)], [(0, 1)])
            .Rotation("Box", Through((0, 0), (0.6f, 2.5f), (1.8f, -2.5f), (2.4f, 0)))));
        Waited(c, "open", Hanging(new AnimationClip("open", OpenTime), [(0, hook)], [(0, 1)]).Rotation("Box", Hold(0))
            .Position("Box/Lid", Through((0, 0), (0.3f, -0.6f), (OpenTime, -0.9f)), Through((0, lidY), (0.3f, lidY + 0.9f), (OpenTime, lidY + 0.35f)))
            .Rotation("Box/Lid", Through((0, 0), (0.3f, 30), (OpenTime, 50))), "open_exit");
        c.State("opened", new AnimationClip("opened", 0.01f)
            .Position("Box/Lid", Hold(-0.9f), Hold(lidY + 0.35f)).Rotation("Box/Lid", Hold(50)));
        Waited(c, "take", Hanging(new AnimationClip("take", TakeTime), [(0, hook), (0.5f, hook - 1.6f), (0.8f, hook - 1.6f), (TakeTime, hook)])
            .Position("Box/Lid", Through((0, -0.9f), (0.3f, 0), (TakeTime, 0)), Through((0, lidY + 0.35f), (0.3f, lidY), (TakeTime, lidY)))
            .Rotation("Box/Lid", Through((0, 50), (0.3f, 0), (TakeTime, 0))), "take_animal_exit");
        Waited(c, "hide", Hanging(new AnimationClip("hide", HideTime), [(0, hook), (0.5f, up), (HideTime, up)], [(0, 1), (0.5f, 1.08f), (HideTime, 0)])
            .Scale("Disco", Through((0, 1), (HideTime, 0))), "hide_exit");
        Waited(c, "fail", Closed(Hanging(new AnimationClip("fail", FailTime), [(0, hook)])
            .Rotation("Box", Through((0, 0), (0.15f, -12), (0.35f, 12), (0.55f, -9), (0.75f, 7), (FailTime, 0)))), "fail_exit");
        c.State("outro_show", Hanging(new AnimationClip("outro_show", 1.2f), [(0, up)], [(0, 0), (0.2f, 1.1f), (0.3f, 1), (1.2f, 1)])
            .Scale("Disco", Through((0, 0), (0.4f, 0), (0.6f, 1), (1.2f, 1)))
            .Position("Disco", null, Through((0, up), (0.4f, up), (1.1f, hook - 1.2f), (1.2f, hook - 1.2f))));
        c.State("outro_wait", new AnimationClip("outro_wait", 2f, loop: true)
            .Scale("Crane", Hold(1)).Scale("Disco", Hold(1)).Position("Disco", null, Hold(hook - 1.2f))
            .Rotation("Disco", Through((0, 0), (2f, 90))));
        c.State("disco", new AnimationClip("disco", 1.2f, loop: true)
            .Scale("Crane", Through((0, 1), (0.3f, 1.04f), (0.6f, 1), (0.9f, 1.04f), (1.2f, 1)))
            .Scale("Disco", Hold(1)).Position("Disco", null, Hold(hook - 1.2f))
            .Rotation("Disco", Through((0, 0), (1.2f, 360)))
            .Alpha("Disco/Lights", "SpriteRenderer", Through((0, 0.3f), (0.3f, 1), (0.6f, 0.4f), (0.9f, 1), (1.2f, 0.3f))));
        Any(c, "show", "crane_show");
        Any(c, "fail", "open_box", "fail"); // a wrong answer sets both at once: only the shake plays
        Any(c, "fail", "fail");
        Any(c, "open", "open_box");
        Any(c, "take", "take_animal");
        Any(c, "hide", "hide");
        Any(c, "outro_show", "crane_show_outro");
        Any(c, "disco", "disco_outro");
        c.AfterEnd("show", "idle").AfterEnd("open", "opened").AfterEnd("take", "idle").AfterEnd("hide", "hidden")
            .AfterEnd("fail", "idle").AfterEnd("outro_show", "outro_wait").Default("hidden");

        var glow = new AnimatorController("train_box_glow")
            .State("off", new AnimationClip("off", 0.01f).Scale("Box/Glow", Hold(0)))
            .State("on", new AnimationClip("on", 1f, loop: true).Scale("Box/Glow", Through((0, 0.9f), (0.5f, 1.1f), (1f, 0.9f))))
            .Default("off");
        Any(glow, "on", "box_active");
        Any(glow, "off", "box_inactive");
        return c.Layer("glow", glow).Validate();
    }

    /// <summary>
    /// An animal: it breathes, pops out of the box onto its place (from the box's side by "animal_num"), bobs
    /// on the platform, hops, runs off, flies up and dances at the end; a tap makes it wiggle (its own layer).
    /// </summary>
    private static AnimatorController MakeAnimal()
    {
        var c = new AnimatorController("train_animal")
            .Trigger("open_box").Trigger("train_idle").Trigger("jump").Trigger("stop_animal_idle").Trigger("tap_to_animal")
            .Trigger("fly_start").Trigger("fly_end").Trigger("Run").Int("animal_num");
        AnimationClip Still(AnimationClip clip) => clip.Position("Figure", Hold(0), Hold(0)).Rotation("Figure", Hold(0));
        c.State("idle", Still(new AnimationClip("idle", 1.6f, loop: true)
            .Scale("Figure", Hold(1), Through((0, 1), (0.8f, 1.05f), (1.6f, 1)))));
        var box = TrainContent.Hook + new System.Numerics.Vector3(0, -TrainContent.BoxDrop, 0);
        for (var k = 0; k < TrainContent.AnimalPlaces.Length; k++)
        {
            var from = box - TrainContent.AnimalPlaces[k];
            var delay = k * 0.12f;
            c.State("pop_" + k, new AnimationClip("pop_" + k, 0.8f + delay)
                .Position("Figure", Through((0, from.X), (delay, from.X), (0.6f + delay, 0), (0.8f + delay, 0)),
                    Through((0, from.Y), (delay, from.Y), (0.25f + delay, from.Y + 1.2f), (0.6f + delay, 0), (0.7f + delay, 0.15f), (0.8f + delay, 0)))
                .Scale("Figure", Through((0, 0), (delay, 0), (delay + 0.05f, 0.4f), (0.5f + delay, 1), (0.8f + delay, 1)))
                .Rotation("Figure", Hold(0)));
            var n = k;
            c.Transition(null, "pop_" + k, t =>
            {
                t.When("open_box");
                t.When("animal_num", AnimatorConditionMode.Equals, n);
                t.CanTransitionToSelf = true;
            });
            c.AfterEnd("pop_" + k, "idle");
        }
        c.State("stand", Still(new AnimationClip("stand", 1.2f, loop: true).Scale("Figure", Hold(1), Through((0, 1), (0.6f, 1.04f), (1.2f, 1)))));
        c.State("hop", new AnimationClip("hop", 0.5f)
            .Position("Figure", Hold(0), Through((0, 0), (0.22f, 0.75f), (0.45f, 0), (0.5f, 0)))
            .Rotation("Figure", Through((0, 0), (0.22f, 10), (0.45f, 0)))
            .Scale("Figure", Hold(1)));
        c.State("still", Still(new AnimationClip("still", 0.01f).Scale("Figure", Hold(1))));
        c.State("run", new AnimationClip("run", 1.3f)
            .Position("Figure", Through((0, 0), (1.2f, RunAwayDistance), (1.3f, RunAwayDistance)), Through((0, 0), (0.15f, 0.3f), (0.3f, 0), (0.45f, 0.3f), (0.6f, 0), (0.75f, 0.3f), (0.9f, 0), (1.3f, 0)))
            .Rotation("Figure", Hold(-8))
            .Scale("Figure", Through((0, 1), (1.2f, 1), (1.3f, 0))));
        c.State("gone", new AnimationClip("gone", 0.01f).Scale("Figure", Hold(0)));
        c.State("fly", new AnimationClip("fly", 0.7f)
            .Position("Figure", Hold(0), Through((0, 0), (0.4f, 1.5f), (0.7f, 1.3f)))
            .Rotation("Figure", Through((0, 0), (0.7f, 360)))
            .Scale("Figure", Hold(1)));
        c.State("float", new AnimationClip("float", 1f, loop: true)
            .Position("Figure", Hold(0), Through((0, 1.3f), (0.5f, 1.45f), (1f, 1.3f))).Rotation("Figure", Hold(0)));
        c.State("dance", new AnimationClip("dance", 0.8f, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (0.2f, 0.45f), (0.4f, 0), (0.6f, 0.45f), (0.8f, 0)))
            .Rotation("Figure", Through((0, -12), (0.4f, 12), (0.8f, -12)))
            .Scale("Figure", Hold(1)));
        Any(c, "stand", "train_idle");
        Any(c, "hop", "jump");
        Any(c, "still", "stop_animal_idle");
        Any(c, "run", "Run");
        Any(c, "fly", "fly_start");
        Any(c, "dance", "fly_end");
        c.AfterEnd("hop", "stand").AfterEnd("run", "gone").AfterEnd("fly", "float").Default("idle");

        var tap = new AnimatorController("train_animal_tap")
            .State("rest", new AnimationClip("rest", 0.01f))
            .State("giggle", new AnimationClip("giggle", 0.5f)
                .Scale("Figure", Through((0, 1), (0.1f, 1.15f), (0.2f, 0.92f), (0.32f, 1.06f), (0.5f, 1)), Through((0, 1), (0.1f, 0.88f), (0.2f, 1.1f), (0.32f, 0.96f), (0.5f, 1))))
            .Default("rest")
            .AfterEnd("giggle", "rest");
        Any(tap, "giggle", "tap_to_animal");
        return c.Layer("tap", tap).Validate();
    }

    /// <summary>The closing dance: the wagons bounce while the animals, one after another, fly up and dance.</summary>
    private static AnimatorController MakeOutro()
    {
        var c = new AnimatorController("train_outro").Trigger("animals_outro").Bool("outro_exit");
        c.State("rest", new AnimationClip("rest", 0.01f));
        var dance = new AnimationClip("dance", OutroTime);
        var seats = TrainContent.WagonCount * TrainContent.SeatsPerWagon;
        for (var i = 0; i < seats; i++)
        {
            dance.Event(0.3f + 0.22f * i, nameof(LessonTrainOutro.StartAnimalOutroJump), i);
            dance.Event(1.1f + 0.22f * i, nameof(LessonTrainOutro.StopAnimalOutroJump), i);
        }
        for (var w = 1; w <= TrainContent.WagonCount; w++)
        {
            var y = TrainContent.WagonY;
            var shift = (w - 1) * 0.2f;
            dance.Position("Wagon" + w, null, Through((0, y), (0.3f + shift, y), (0.5f + shift, y + 0.18f), (0.7f + shift, y), (1.9f + shift, y), (2.1f + shift, y + 0.18f), (2.3f + shift, y), (OutroTime, y)));
        }
        Waited(c, "dance", dance, "outro_exit");
        var party = new AnimationClip("party", 1f, loop: true);
        for (var w = 1; w <= TrainContent.WagonCount; w++)
            party.Position("Wagon" + w, null, Through((0, TrainContent.WagonY), (0.5f, TrainContent.WagonY + 0.1f), (1f, TrainContent.WagonY)));
        c.State("party", party);
        Any(c, "dance", "animals_outro");
        return c.AfterEnd("dance", "party").Default("rest").Validate();
    }
}
