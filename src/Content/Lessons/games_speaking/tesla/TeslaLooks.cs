/*
 * Makes four animator controllers in code, for the intro, the machine, the egg and the peach, and
 * registers them as resources that Get looks up by path. The clips name their targets by the child
 * names TeslaContent gives them, and take their resting places from its constants. Game code
 * drives them through triggers, bools and ints. A separate layer handles what must run beside the
 * base animation: narrow scaling, the button's glow, talking and the peach's entrance. Layers
 * added at weight 0 have no effect until their weight is raised.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of the peach machine, as built-in resources (a scene's animators name them by path; a content
/// bundle carries no controllers). Every animation that a routine waits for clears its wait bool when it ends;
/// the success animation raises "shoot_start" through the machine's shot relay when the cannon fires.
/// </summary>
public static class TeslaLooks
{
    public const string Folder = "Lessons/Tesla/";
    public const string Intro = Folder + "intro";
    public const string Machine = Folder + "machine";
    public const string Egg = Folder + "egg";
    public const string Peach = Folder + "peach";

    /// <summary>
    /// Clip lengths in seconds. Several clips use their length as the time of their last key, so a
    /// shorter value must still come after the fixed key times before it; in the intro the last of
    /// those is 1.65.
    /// </summary>
    public const float IntroTime = 1.8f;
    public const float StartTime = 0.9f;
    public const float ReloadTime = 0.8f;
    public const float SayWordTime = 1.3f;
    /// <summary>
    /// Counted from the start of say_word. The recoil's lowest point and the Shoot event both use
    /// it, so shot and movement stay together; it must lie more than 0.15 after the start and
    /// before SayWordTime.
    /// </summary>
    public const float ShotTime = 0.75f;
    public const float FailTime = 1f;
    public const float FinalFailTime = 1.5f;
    public const float ShowTime = 1f;
    /// <summary>The peach's size in each of its states ("state" 0 to 5).</summary>
    public static readonly float[] PeachSizes = [0.75f, 0.82f, 0.9f, 1f, 1.1f, 1.2f];
    /// <summary>The mouth's height while closed, a share of its open height.</summary>
    public const float MouthClosed = 0.3f;

    /// <summary>
    /// The table pairs each resource path with the method that makes it. A new controller must be
    /// listed here, or Get will throw for its name.
    /// </summary>
    private static readonly (string Name, Func<AnimatorController> Make)[] All =
    [
        (Intro, MakeIntro), (Machine, MakeMachine), (Egg, MakeEgg), (Peach, MakePeach),
    ];

    /// <summary>
    /// Skips names that already load, so it can be called repeatedly; both Build and Get call it.
    /// What is registered is a factory, not a finished controller.
    /// </summary>
    public static void Register()
    {
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    /// <summary>
    /// Registers first, so callers need no set-up of their own. A name that still does not load
    /// throws here, with the name in the message, instead of leaving an animator without a
    /// controller.
    /// </summary>
    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no peach machine animation " + name);
    }

    /// <summary>
    /// The curve is only 0.01 s long but is also used in clips of a second or more, so it relies on
    /// a curve keeping its last value past its end.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    /// <summary>
    /// Keys are pairs of seconds and value, joined by straight lines, so a bounce has to be spelled
    /// out as overshoot keys.
    /// </summary>
    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>
    /// The waiting code must set the bool itself before it starts the state; the state only clears
    /// it, at its end. The name must match a Bool declared on the same controller.
    /// </summary>
    private static AnimatorController Waited(AnimatorController c, string name, AnimationClip clip, string waitBool)
        => c.AddState(new AnimatorState(name, clip) { ClearsBoolOnEnd = waitBool });

    /// <summary>The machine rolls in from the left with a bounce; the nest and egg pop up. Narrow screens: both a little smaller.</summary>
    private static AnimatorController MakeIntro()
    {
        var place = TeslaContent.MachinePlace;
        var c = new AnimatorController("tesla_intro").Trigger("play_intro").Bool("intro_exit");
        // Before the trigger, the machine waits 12 units left of its place, at x -14.9, and the
        // nest and egg have scale zero.
        c.State("waiting", new AnimationClip("waiting", 0.01f).Position("Machine", Hold(place.X - 12), Hold(place.Y)).Scale("Character/Pop", Hold(0)));
        // The machine overshoots to x -2.55 at 0.9 s, swings back to -3.05 at 1.1 s and rests at
        // -2.9 at 1.25 s, tilting against each swing. The nest starts to pop at 1.2 s, just as the
        // machine settles.
        Waited(c, "intro", new AnimationClip("intro", IntroTime)
            .Position("Machine", Through((0, place.X - 12), (0.9f, place.X + 0.35f), (1.1f, place.X - 0.15f), (1.25f, place.X)), Hold(place.Y))
            .Rotation("Machine", Through((0, 0), (0.9f, -6), (1.1f, 3), (1.25f, 0)))
            .Scale("Character/Pop", Through((0, 0), (1.2f, 0), (1.5f, 1.15f), (1.65f, 0.95f), (IntroTime, 1))), "intro_exit");
        // Repeats the intro's end values, so the stage holds its final pose after the clip is
        // over.
        c.State("done", new AnimationClip("done", 0.01f).Position("Machine", Hold(place.X), Hold(place.Y)).Rotation("Machine", Hold(0)).Scale("Character/Pop", Hold(1)));
        // Scales the "Machine" and "Character" objects themselves, which the base clips do not
        // scale, so the layer can be raised during the intro without disturbing the roll or the
        // pop.
        var narrow = new AnimatorController("tesla_intro_narrow")
            .State("narrow", new AnimationClip("narrow", 0.01f).Scale("Machine", Hold(TeslaContent.NarrowScale)).Scale("Character", Hold(TeslaContent.NarrowScale)))
            .Default("narrow");
        return c.Default("waiting")
            .OnTrigger(null, "intro", "play_intro")
            .AfterEnd("intro", "done")
            .Layer("narrow", narrow, 0f)
            .Validate();
    }

    /// <summary>A base-layer clip of the machine: the button's glow stays hidden unless the glow layer is weighed in.</summary>
    private static AnimationClip MachineClip(string name, float length, bool loop = false)
        => new AnimationClip(name, length, loop).Scale("MicButton/Glow", Hold(0));

    private static AnimatorController MakeMachine()
    {
        var c = new AnimatorController("tesla_machine")
            .Trigger("start").Trigger("reload").Trigger("say_word").Trigger("show_fail").Trigger("final_fail").Trigger("tap_indication")
            .Bool("appear_wait").Bool("wait_shoot_ready").Bool("fail_exit").Bool(TeslaShotRelay.ShootBool).Bool("tutorial");
        var lampsDim = new Color(0.75f, 0.75f, 0.75f);
        // The card is hidden and the lamps are dimmed to 0.75 grey. The start clip begins from
        // these same values, so the machine wakes without a jump.
        c.State("off", MachineClip("off", 0.01f).Scale("Card", Hold(0)).Color("LampL", "SpriteRenderer", Hold(lampsDim.R), Hold(lampsDim.G), Hold(lampsDim.B), Hold(1))
            .Color("LampR", "SpriteRenderer", Hold(lampsDim.R), Hold(lampsDim.G), Hold(lampsDim.B), Hold(1)));
        // The colour curves run red, green, blue, alpha. The left lamp is bright at 0.3 s and the
        // right one at 0.45 s, so they light one after the other.
        Waited(c, "start", MachineClip("start", StartTime)
            .Scale("Card", Through((0, 0), (0.5f, 1.12f), (0.7f, 0.96f), (StartTime, 1)))
            .Color("LampL", "SpriteRenderer", Through((0, 0.75f), (0.3f, 1)), Through((0, 0.75f), (0.3f, 1)), Through((0, 0.75f), (0.3f, 1)), Hold(1))
            .Color("LampR", "SpriteRenderer", Through((0, 0.75f), (0.45f, 1)), Through((0, 0.75f), (0.45f, 1)), Through((0, 0.75f), (0.45f, 1)), Hold(1))
            .Rotation("Antenna", Through((0, 0), (0.3f, 14), (0.6f, -10), (StartTime, 0))), "appear_wait");
        // First and last keys are equal, so the loop has no seam. The lamps take turns, the left
        // peaking at 0.5 s and the right at 1.5 s. Holding the card and the cannon makes this the
        // resting pose the other clips return to.
        c.State("idle", MachineClip("idle", 2f, loop: true)
            .Scale("Card", Hold(1))
            .Rotation("Antenna", Through((0, 0), (1f, 5), (2f, 0)))
            .Scale("LampL", Through((0, 1), (0.5f, 1.12f), (1f, 1), (2f, 1)))
            .Scale("LampR", Through((0, 1), (1f, 1), (1.5f, 1.12f), (2f, 1)))
            .Position("Cannon", Hold(TeslaContent.CannonPlace.X), Hold(TeslaContent.CannonPlace.Y)));
        // Only the card's width shrinks while its height stays 1, so it seems to turn over. It is
        // nearly edge-on, at 0.02, from 0.35 s to 0.45 s.
        Waited(c, "reload", MachineClip("reload", ReloadTime)
            .Scale("Card", Through((0, 1), (0.35f, 0.02f), (0.45f, 0.02f), (ReloadTime, 1)), Hold(1))
            .Rotation("Antenna", Through((0, 0), (0.4f, -12), (ReloadTime, 0))), "appear_wait");
        var cannon = TeslaContent.CannonPlace;
        // The cannon creeps from x 2.55 to 2.7 at 0.6 s, kicks back to 2.1 at 0.75 s as the Shoot
        // event fires, and is home at 1.3 s. The wait bool clears only at that end, 0.55 s after
        // the shot, so code that needs the shot's moment must go by the relay.
        Waited(c, "say_word", MachineClip("say_word", SayWordTime)
            .Scale("Body", Through((0, 1), (0.15f, 1.04f), (0.3f, 0.98f), (0.45f, 1.04f), (0.6f, 1)), Through((0, 1), (0.15f, 0.97f), (0.3f, 1.02f), (0.45f, 0.97f), (0.6f, 1)))
            .Rotation("Antenna", Through((0, 0), (0.2f, 18), (0.4f, -18), (0.6f, 12), (0.8f, 0)))
            .Scale("LampL", Through((0, 1), (0.2f, 1.3f), (0.4f, 1), (0.6f, 1.3f), (0.8f, 1)))
            .Scale("LampR", Through((0, 1), (0.3f, 1.3f), (0.5f, 1), (0.7f, 1.3f), (0.9f, 1)))
            .Position("Cannon", Through((0, cannon.X), (ShotTime - 0.15f, cannon.X + 0.15f), (ShotTime, cannon.X - 0.45f), (SayWordTime, cannon.X)), Hold(cannon.Y))
            .Event(ShotTime, nameof(TeslaShotRelay.Shoot)), "wait_shoot_ready");
        // The lamps turn red because red stays at 1 while green and blue drop to 0.4, then return
        // to white by the end.
        Waited(c, "show_fail", MachineClip("show_fail", FailTime)
            .Rotation("Body", Through((0, 0), (0.15f, 4), (0.3f, -4), (0.45f, 3), (0.6f, -2), (0.8f, 0)))
            .Rotation("Antenna", Through((0, 0), (0.3f, -25), (0.7f, -20), (FailTime, 0)))
            .Color("LampL", "SpriteRenderer", Hold(1), Through((0, 1), (0.2f, 0.4f), (0.8f, 0.4f), (FailTime, 1)), Through((0, 1), (0.2f, 0.4f), (0.8f, 0.4f), (FailTime, 1)), Hold(1))
            .Color("LampR", "SpriteRenderer", Hold(1), Through((0, 1), (0.2f, 0.4f), (0.8f, 0.4f), (FailTime, 1)), Through((0, 1), (0.2f, 0.4f), (0.8f, 0.4f), (FailTime, 1)), Hold(1)), "fail_exit");
        // Clears the same "fail_exit" as show_fail, so one wait serves both kinds of failure,
        // though this one lasts 1.5 s instead of 1 s.
        Waited(c, "final_fail", MachineClip("final_fail", FinalFailTime)
            .Rotation("Body", Through((0, 0), (0.15f, 6), (0.3f, -6), (0.45f, 5), (0.6f, -5), (0.75f, 3), (1f, 0)))
            .Rotation("Antenna", Through((0, 0), (0.4f, -60), (1.1f, -55), (FinalFailTime, 0)))
            .Scale("Card", Through((0, 1), (0.3f, 0.9f), (1.1f, 0.9f), (FinalFailTime, 1)))
            .Color("LampL", "SpriteRenderer", Hold(1), Through((0, 1), (0.2f, 0.3f), (1.2f, 0.3f), (FinalFailTime, 1)), Through((0, 1), (0.2f, 0.3f), (1.2f, 0.3f), (FinalFailTime, 1)), Hold(1))
            .Color("LampR", "SpriteRenderer", Hold(1), Through((0, 1), (0.2f, 0.3f), (1.2f, 0.3f), (FinalFailTime, 1)), Through((0, 1), (0.2f, 0.3f), (1.2f, 0.3f), (FinalFailTime, 1)), Hold(1)), "fail_exit");
        // Trigger and state share a name, so one list wires both directions. A null source lets
        // the trigger be answered from any state, and each clip then falls back to idle; nothing
        // leads back to "off".
        foreach (var t in new[] { "start", "reload", "say_word", "show_fail", "final_fail" }) c.OnTrigger(null, t, t);
        foreach (var t in new[] { "start", "reload", "say_word", "show_fail", "final_fail" }) c.AfterEnd(t, "idle");
        // the button glows and breathes while the machine waits for the child's tap (the code weighs this layer in)
        var glow = new AnimatorController("tesla_machine_glow")
            .State("glow", new AnimationClip("glow", 1.2f, loop: true)
                .Scale("MicButton/Glow", Through((0, 1f), (0.6f, 1.25f), (1.2f, 1f)))
                .Scale("MicButton/Face", Through((0, 1f), (0.6f, 1.08f), (1.2f, 1f))))
            .Default("glow");
        // At weight 0 the base clips' zero scale keeps the glow hidden; with the layer raised, the
        // glow runs between 1 and 1.25.
        return c.Default("off").Layer("tap_indication", glow, 0f).Validate();
    }

    /// <summary>The talk layer of the egg and the peach: the mouth opens and shuts while "say" is on; a tap wiggles the figure.</summary>
    private static AnimatorController TalkLayer(string name, string mouth, string figure)
    {
        // Declares no parameters of its own: "say" and "tap" are declared by the controller this
        // layer is added to, so a new user of the layer must declare both.
        var c = new AnimatorController(name);
        c.State("quiet", new AnimationClip("quiet", 0.01f).Scale(mouth, Hold(1), Hold(MouthClosed)));
        c.State("talk", new AnimationClip("talk", 0.32f, loop: true).Scale(mouth, Hold(1), Through((0, MouthClosed), (0.16f, 1), (0.32f, MouthClosed))));
        // A tap interrupts talking. It ends in "quiet", and if "say" is still on, the transition
        // from there starts the talking again, so no speech state has to be remembered.
        c.State("tap", new AnimationClip("tap", 0.6f)
            .Scale(mouth, Hold(1), Through((0, MouthClosed), (0.1f, 1), (0.5f, 1), (0.6f, MouthClosed)))
            .Rotation(figure, Through((0, 0), (0.1f, 8), (0.25f, -8), (0.4f, 5), (0.6f, 0))));
        return c.Default("quiet")
            .Transition("quiet", "talk", t => t.When("say"))
            .Transition("talk", "quiet", t => t.When("say", AnimatorConditionMode.IfNot))
            .OnTrigger(null, "tap", "tap")
            .AfterEnd("tap", "quiet");
    }

    /// <summary>
    /// The egg: each hit (trigger "hit" with "hit_state" 0 to 4) squashes it and breaks it further: a crack, a big
    /// crack, the top flies off (the peach can come out), the bottom cracks, the bottom shakes and stays as a cup.
    /// </summary>
    private static AnimatorController MakeEgg()
    {
        var c = new AnimatorController("tesla_egg").Trigger("hit").Trigger("tap").Int("hit_state").Bool("say");
        var top = TeslaContent.EggTopPlace;
        // Width and height move against each other, 1.12 wide with 0.86 high at 0.1 s, so the egg
        // seems to keep its volume as it is squashed.
        var squash = Through((0, 1), (0.1f, 1.12f), (0.25f, 0.94f), (0.4f, 1));
        var stretch = Through((0, 1), (0.1f, 0.86f), (0.25f, 1.05f), (0.4f, 1));
        // Sets all three cracks in each clip it makes, as curves of 0 or 1, so the look depends on
        // the state alone and not on which hits came before.
        AnimationClip Hit(string name, bool a, bool b, bool cc) => new AnimationClip(name, 0.4f)
            .Scale("Figure", squash, stretch)
            .Active("Figure/Top/CrackA", Hold(a ? 1 : 0)).Active("Figure/Top/CrackB", Hold(b ? 1 : 0)).Active("Figure/Bottom/CrackC", Hold(cc ? 1 : 0));
        c.State("whole", Hit("whole", false, false, false).Active("Figure/Top", Hold(1)).Active("Figure/Bottom", Hold(1)));
        c.State("hit_0", Hit("hit_0", true, false, false));
        c.State("hit_1", Hit("hit_1", true, true, false));
        // The top drifts 1.6 to the right, rises 1.6 by 0.35 s, then falls to 0.4 below its start
        // while turning 120 degrees. The key at 0.79 s matters: keys are joined linearly, so
        // without it the active value would slide from 1 to 0 over the whole clip.
        c.State("hit_2", new AnimationClip("hit_2", 0.8f)
            .Scale("Figure", squash, stretch)
            .Position("Figure/Top", Through((0, top.X), (0.8f, top.X + 1.6f)), Through((0, top.Y), (0.35f, top.Y + 1.6f), (0.8f, top.Y - 0.4f)))
            .Rotation("Figure/Top", Through((0, 0), (0.8f, -120)))
            .Active("Figure/Top", Through((0, 1), (0.79f, 1), (0.8f, 0))));
        // From here on the top must be held off, or it would be shown again. Cracks A and B are
        // its children, so their flags make no difference; only crack C is seen.
        c.State("hit_3", Hit("hit_3", false, false, true).Active("Figure/Top", Hold(0)));
        // the last hit leaves the bottom of the shell as the peach's cup, shaken once more
        c.State("hit_4", new AnimationClip("hit_4", 0.6f)
            .Active("Figure/Top", Hold(0))
            .Active("Figure/Bottom/CrackC", Hold(1))
            .Scale("Figure/Bottom", Through((0, 1), (0.15f, 1.12f), (0.3f, 0.95f), (0.6f, 1))));
        // A hit needs both the trigger and a matching number, so set "hit_state" before raising
        // "hit"; a number outside 0 to 4 matches no state. The copy of n is needed because a for
        // loop has one variable for all its lambdas, and a lambda run later would read 5.
        for (var n = 0; n <= 4; n++)
        {
            var state = n;
            c.Transition(null, "hit_" + state, t => { t.When("hit"); t.When("hit_state", AnimatorConditionMode.Equals, state); });
        }
        // The mouth is a child of the top piece, so talking no longer shows once the top is off. A
        // tap only rotates "Figure" and a hit only scales it, so the two can overlap.
        return c.Default("whole").Layer("talk", TalkLayer("tesla_egg_talk", "Figure/Top/Mouth", "Figure"), 1f).Validate();
    }

    /// <summary>The peach: hidden until "show" pops it out of the egg; "state" 0 to 5 grows it; it talks and wiggles like the egg.</summary>
    private static AnimatorController MakePeach()
    {
        var c = new AnimatorController("tesla_peach").Trigger("show").Trigger("tap").Int("state").Bool("show_exit").Bool("say");
        for (var n = 0; n < PeachSizes.Length; n++)
        {
            var s = PeachSizes[n];
            // Starts at 94% of the new size, swells to 106% at 0.25 s and settles. For state 5
            // that is 1.128, 1.272, then 1.2.
            c.State("size_" + n, new AnimationClip("size_" + n, 0.5f).Scale("Size", Through((0, s * 0.94f), (0.25f, s * 1.06f), (0.5f, s))));
            var state = n;
            // No trigger is needed: setting "state" is enough, and the 0.3 s blend softens the
            // step between sizes. States come from the length of PeachSizes, so a number beyond it
            // matches nothing and the current size stays.
            c.Transition(null, "size_" + state, t => { t.When("state", AnimatorConditionMode.Equals, state); t.Duration = 0.3f; });
        }
        var show = new AnimatorController("tesla_peach_show");
        show.State("hidden", new AnimationClip("hidden", 0.01f).Scale("Size/Figure", Hold(0)));
        // The peach rises from 0.8 below its seat to 0.2 above it at 0.5 s and then settles. The
        // offset lies inside "Size", so at the first size of 0.75 the rise starts only 0.6 below.
        show.AddState(new AnimatorState("show", new AnimationClip("show", ShowTime)
            .Scale("Size/Figure", Through((0, 0), (0.5f, 1.15f), (0.75f, 0.95f), (ShowTime, 1)))
            .Position("Size/Figure", Hold(0), Through((0, -0.8f), (0.5f, 0.2f), (ShowTime, 0)))) { ClearsBoolOnEnd = "show_exit" });
        show.State("shown", new AnimationClip("shown", 0.01f).Scale("Size/Figure", Hold(1)).Position("Size/Figure", Hold(0), Hold(0)));
        show.Default("hidden").OnTrigger(null, "show", "show").AfterEnd("show", "shown");
        // The base layer scales "Size", the show layer scales and moves "Size/Figure", and the
        // talk layer turns that figure and moves the mouth. No two layers write the same property,
        // so all can run at full weight.
        return c.Default("size_0")
            .Layer("show", show, 1f)
            .Layer("talk", TalkLayer("tesla_peach_talk", "Size/Figure/Mouth", "Size/Figure"), 1f)
            .Validate();
    }
}
