/*
 * Builds the animator controllers of the penguins game in code: one for the whole scene, one for
 * the party at the end, one for the mom and one for a kid. Register stores a maker for each under
 * its path, and Get registers first and then loads, so callers need no set order. The clips
 * address objects by child path and write fixed positions, which ties them to the tree that
 * PenguinsContent builds. Triggers start the states, and the end of a clip leads on to a resting
 * or looping one.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of the penguins game, as built-in resources. Every animation that a routine waits for
/// clears its wait bool when it ends; the green and yellow shots carry the event that sends the word's kid
/// penguin into the box, and a kid's jump carries the events that bring it forward and land it in the box.
/// </summary>
public static class PenguinsLooks
{
    public const string Folder = "Lessons/Penguins/";
    public const string Scene = Folder + "scene";
    public const string Outro = Folder + "outro";
    public const string Mom = Folder + "mom";
    public const string Kid = Folder + "kid";

    public const float IntroTime = 1.8f;
    public const float MicColorTime = 0.6f;
    public const float ShootTime = 1.4f;
    /// <summary>
    /// The kids' flight in PenguinsContent uses this too, so the spin and the flight change
    /// together.
    /// </summary>
    public const float KidJumpTime = 1.1f;

    /// <summary>
    /// Holds just the methods, not their results, so the colours declared further down are set
    /// before a controller is made.
    /// </summary>
    private static readonly (string Name, Func<AnimatorController> Make)[] All =
        [(Scene, MakeScene), (Outro, MakeOutro), (Mom, MakeMom), (Kid, MakeKid)];

    public static void Register()
    {
        // A name that already loads is skipped, so calling this again does no harm.
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    public static AnimatorController Get(string name)
    {
        // Makes the call work even when nobody has registered before. A name that is not in the
        // list ends in the exception below.
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no penguins animation " + name);
    }

    /// <summary>
    /// Two keys a hundredth of a second apart are enough to hold a value, since it doesn't change
    /// after them.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    /// <summary>
    /// Straight lines between pairs of time and value, with the times in rising order.
    /// </summary>
    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>
    /// These are the child names under Lamp and Shot. The outro also pairs them by index with its
    /// three bursts.
    /// </summary>
    private static readonly string[] Colours = ["Red", "Yellow", "Green"];

    /// <summary>Every bulb and shot of the scene hidden but those the clip animates itself.</summary>
    private static AnimationClip Quiet(AnimationClip clip, params string[] except)
    {
        // Each scene state has to write all nine scales, because a trigger can cut a shot short
        // and its ball or bulb would otherwise stay visible.
        foreach (var c in Colours)
        {
            // The exceptions are full paths and must match exactly, or the clip gets a second
            // curve for something it already animates.
            if (!except.Contains("Lamp/" + c)) clip.Scale("Lamp/" + c, Hold(0));
            if (!except.Contains("Shot/" + c + "Ball")) clip.Scale("Shot/" + c + "Ball", Hold(0));
            if (!except.Contains("Shot/" + c + "Burst")) clip.Scale("Shot/" + c + "Burst", Hold(0));
        }
        return clip;
    }

    private static AnimatorController MakeScene()
    {
        // After the intro the scene rests in "waiting". A tap goes through "tapped" to the looping
        // "listening", and a lamp colour or a shot returns to "waiting" when it ends.
        var c = new AnimatorController("penguins_scene")
            .Trigger("intro").Trigger("tap_mic")
            .Trigger("mic_red").Trigger("mic_yellow").Trigger("mic_green")
            .Trigger("shoot_red").Trigger("shoot_yellow").Trigger("shoot_green")
            .Bool("intro_exit").Bool("mic_color_exit").Bool("shoot_exit");
        // before the intro the family stands off the floe and the card is folded away
        c.State("start", Quiet(new AnimationClip("start", 0.01f)
            .Position("Mom", Hold(-9f), null).Position("Dad", Hold(9f), null)
            .Scale("Card", Hold(0)).Scale("Lamp", Hold(0))));
        // The parts take turns: the parents arrive at 0.9 s, the lamp pops up by 1.2 s and the
        // card by 1.6 s, both slightly too large before they settle. The end clears "intro_exit"
        // for whoever waits on it.
        c.AddState(new AnimatorState("intro", Quiet(new AnimationClip("intro", IntroTime)
            .Position("Mom", Through((0, -9f), (0.9f, MomX), (IntroTime, MomX)), null)
            .Position("Dad", Through((0, 9f), (0.9f, DadX), (IntroTime, DadX)), null)
            .Scale("Lamp", Through((0, 0), (0.9f, 0), (1.2f, 1.15f), (1.4f, 1)))
            .Scale("Card", Through((0, 0), (1.3f, 0), (1.6f, 1.15f), (IntroTime, 1))))) { ClearsBoolOnEnd = "intro_exit" });
        // the card breathes while it waits for a tap
        c.State("waiting", Quiet(new AnimationClip("waiting", 1.2f, loop: true)
            .Position("Mom", Hold(MomX), null).Position("Dad", Hold(DadX), null).Scale("Lamp", Hold(1))
            .Scale("Card", Through((0, 1), (0.6f, 1.07f), (1.2f, 1)))));
        c.State("tapped", Quiet(new AnimationClip("tapped", 0.3f)
            .Scale("Card", Through((0, 1), (0.1f, 0.9f), (0.3f, 1)))
            .Scale("Lamp", Through((0, 1), (0.15f, 1.1f), (0.3f, 1)))));
        // The lamp sways 4 degrees each way while the card keeps still.
        c.State("listening", Quiet(new AnimationClip("listening", 1f, loop: true)
            .Scale("Card", Hold(1))
            .Rotation("Lamp", Through((0, 0), (0.25f, 4), (0.75f, -4), (1f, 0)))));
        // For yellow and green the height is where the ball bursts, measured from the shot's
        // start; for red it is the top of its short arc.
        var shots = new (string Name, float Height, float Burst)[] { ("Red", 0.8f, 0.6f), ("Yellow", 2.6f, 1.2f), ("Green", 3.6f, 1.8f) };
        foreach (var (name, height, burst) in shots)
        {
            // States and triggers use the lower-case name, object paths the capitalised one.
            var lower = name.ToLowerInvariant();
            // The bulb stays lit to the end of this clip and goes dark in "waiting", whose Quiet
            // call hides it. The shot clip lights it again from its first key.
            c.AddState(new AnimatorState("mic_" + lower, Quiet(new AnimationClip("mic_" + lower, MicColorTime)
                .Scale("Card", Hold(1))
                .Scale("Lamp/" + name, Through((0, 0), (0.2f, 1.25f), (0.35f, 1), (MicColorTime, 1))), "Lamp/" + name)) { ClearsBoolOnEnd = "mic_color_exit" });
            var ball = "Shot/" + name + "Ball";
            var flash = "Shot/" + name + "Burst";
            var clip = new AnimationClip("shoot_" + lower, ShootTime)
                .Scale("Lamp/" + name, Through((0, 1), (ShootTime - 0.2f, 1), (ShootTime, 0)))
                .Position("Dad/Figure", Hold(0), Through((0, 0), (0.12f, -0.2f), (0.3f, 0.25f), (0.5f, 0)));
            // The red clip carries no event, so a red shot doesn't send a kid into the box.
            if (name == "Red")
            {
                // a little plop that falls flat on the ice
                clip.Position(ball, Through((0, 0), (0.5f, -1.2f), (0.9f, -2.6f), (ShootTime, -2.6f)), Through((0, 0), (0.4f, height), (0.9f, -1.6f), (ShootTime, -1.6f)))
                    .Scale(ball, Through((0, 0.4f), (0.2f, 1), (0.9f, 1), (1.1f, 1.3f), (ShootTime, 0)))
                    .Scale(flash, Hold(0));
            }
            else
            {
                // The ball vanishes between 0.68 and 0.72 s, just as the burst starts to grow at
                // the same spot. Green bursts 2.2 to the left of the shot's start and 3.6 above
                // it. The event at 1.0 s comes while the burst is near its largest, 0.4 s before
                // the clip ends.
                clip.Position(ball, Through((0, 0), (0.7f, -2.2f), (ShootTime, -2.2f)), Through((0, 0), (0.7f, height), (ShootTime, height)))
                    .Scale(ball, Through((0, 0.4f), (0.2f, 1), (0.68f, 1), (0.72f, 0), (ShootTime, 0)))
                    .Position(flash, Hold(-2.2f), Hold(height))
                    .Scale(flash, Through((0, 0), (0.7f, 0), (0.95f, burst), (1.2f, burst * 1.1f), (ShootTime, 0)))
                    .Event(1.0f, nameof(AnimationEventHelper.AnimationMethod));
            }
            // The three paths the clip animates are left out of the hiding, and the other six stay
            // at zero.
            c.AddState(new AnimatorState("shoot_" + lower, Quiet(clip, "Lamp/" + name, ball, flash)) { ClearsBoolOnEnd = "shoot_exit" });
            // With null as the source the trigger works from any state, so a new cue can interrupt
            // the current one.
            c.OnTrigger(null, "mic_" + lower, "mic_" + lower);
            c.OnTrigger(null, "shoot_" + lower, "shoot_" + lower);
            c.AfterEnd("mic_" + lower, "waiting");
            c.AfterEnd("shoot_" + lower, "waiting");
        }
        // The intro starts from "start" alone, so its trigger can't bring the family in a second
        // time.
        c.OnTrigger("start", "intro", "intro").AfterEnd("intro", "waiting")
            .OnTrigger(null, "tapped", "tap_mic").AfterEnd("tapped", "listening");
        // the dad bobs on his own layer, switched off while he fires
        var dad = new AnimatorController("penguins_dad_idle")
            .State("bob", new AnimationClip("bob", 1.4f, loop: true)
                .Position("Dad/Figure", Hold(0), Through((0, 0), (0.7f, 0.1f), (1.4f, 0)))
                .Rotation("Dad/Figure", Through((0, 0), (0.35f, 2), (1.05f, -2), (1.4f, 0))))
            .Default("bob");
        // Bobbing and recoil both write "Dad/Figure", so the bobbing needs a layer of its own that
        // can be switched off.
        return c.Default("start").Layer(PenguinsController.DadIdleLayer, dad).Validate();
    }

    /// <summary>
    /// The parents' resting places, written by the clips as fixed values and used by
    /// PenguinsContent for its layout.
    /// </summary>
    public const float MomX = -4.9f;
    public const float DadX = 4.6f;

    /// <summary>The penguins' party after the last word: everyone hops and the sky pops in every colour.</summary>
    private static AnimatorController MakeOutro()
    {
        var clip = new AnimationClip("party", 1.6f, loop: true)
            .Position("Mom", Hold(MomX), null).Position("Dad", Hold(DadX), null)
            .Scale("Card", Hold(0)).Scale("Lamp", Hold(1))
            .Position("Dad/Figure", Hold(0), Through((0, 0), (0.4f, 0.5f), (0.8f, 0), (1.2f, 0.5f), (1.6f, 0)));
        // Each entry is a spot in the scene and the second at which its burst begins. The start
        // can be 1.0 at most, because the bulb's last key comes 0.6 s later and the loop lasts 1.6
        // s.
        var spots = new[] { (-2.5f, 3.2f, 0f), (0.5f, 3.6f, 0.5f), (2.8f, 2.8f, 1.0f) };
        for (var i = 0; i < 3; i++)
        {
            var (x, y, at) = spots[i];
            var flash = "Shot/" + Colours[i] + "Burst";
            // Turns a scene position into one relative to the shot's start at (3.8, 1.2): the
            // first spot (-2.5, 3.2) becomes (-6.3, 2.0). If the dad or his popper moves, these
            // offsets must follow.
            clip.Position(flash, Hold(x - DadX + 0.8f), Hold(y - 1.2f))
                .Scale(flash, Through((0, 0), (at, 0), (at + 0.3f, 1.4f), (at + 0.55f, 0), (1.6f, 0)))
                .Scale("Lamp/" + Colours[i], Through((0, 0), (at, 0), (at + 0.1f, 1), (at + 0.5f, 1), (at + 0.6f, 0), (1.6f, 0)))
                .Scale("Shot/" + Colours[i] + "Ball", Hold(0));
        }
        return new AnimatorController("penguins_outro").State("party", clip).Default("party").Validate();
    }

    private static AnimatorController MakeMom()
    {
        var c = new AnimatorController("penguins_mom")
            .Trigger("happy_yellow").Trigger("happy_green").Trigger("look").Trigger("idle").Trigger("sad").Bool("win");
        // The starting state, which no transition leads back to, so its sound event belongs to the
        // mom's first appearance.
        c.State("enter", new AnimationClip("enter", 0.3f).Rotation("Figure", Hold(0)).Event(0.05f, nameof(MomPenguin.PlaySfx)));
        // Writes position, rotation and scale together, so a hop or tilt that was cut short is put
        // right here.
        c.State("idle", new AnimationClip("idle", 1.6f, loop: true)
            .Position("Figure", Hold(0), Hold(0)).Rotation("Figure", Hold(0))
            .Scale("Figure", Hold(1), Through((0, 1), (0.8f, 1.03f), (1.6f, 1))));
        c.State("look", new AnimationClip("look", 0.8f)
            .Rotation("Figure", Through((0, 0), (0.2f, -10), (0.6f, -10), (0.8f, 0))));
        c.State("sad", new AnimationClip("sad", 1.2f)
            .Position("Figure", Hold(0), Through((0, 0), (0.3f, -0.15f), (0.9f, -0.15f), (1.2f, 0)))
            .Rotation("Figure", Through((0, 0), (0.3f, 8), (0.6f, 4), (0.9f, 8), (1.2f, 0)))
            .Scale("Figure", Hold(1), Through((0, 1), (0.3f, 0.92f), (0.9f, 0.92f), (1.2f, 1))));
        c.State("happy_yellow", new AnimationClip("happy_yellow", 0.8f)
            .Position("Figure", Hold(0), Through((0, 0), (0.3f, 0.5f), (0.6f, 0), (0.8f, 0)))
            .Scale("Figure", Hold(1), Through((0, 1), (0.6f, 1), (0.7f, 0.9f), (0.8f, 1))));
        c.State("happy_green", new AnimationClip("happy_green", 1.2f)
            .Position("Figure", Hold(0), Through((0, 0), (0.3f, 0.7f), (0.6f, 0), (0.9f, 0.7f), (1.2f, 0)))
            .Rotation("Figure", Through((0, 0), (0.3f, -8), (0.6f, 0), (0.9f, 8), (1.2f, 0))));
        // Loops without an end of its own; one of the triggers below has to call her out of it.
        c.State("win", new AnimationClip("win", 0.9f, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (0.45f, 0.6f), (0.9f, 0)))
            .Rotation("Figure", Through((0, 0), (0.22f, -8), (0.67f, 8), (0.9f, 0))));
        // Each trigger has the name of its state and works from any state, so the newest cue wins.
        foreach (var t in new[] { "happy_yellow", "happy_green", "look", "idle", "sad" }) c.OnTrigger(null, t, t);
        foreach (var s in new[] { "happy_yellow", "happy_green" })
        {
            // An exit time of 1 lets the happy hop finish first. Then she goes on to "win" if the
            // bool is set and otherwise back to "idle", so the bool alone, without a happy
            // trigger, doesn't start the celebration.
            c.Transition(s, "win", t => { t.ExitTime = 1f; t.When("win"); });
            c.AfterEnd(s, "idle");
        }
        return c.Default("enter").AfterEnd("enter", "idle").AfterEnd("look", "idle").AfterEnd("sad", "idle").Validate();
    }

    private static AnimatorController MakeKid()
    {
        var c = new AnimatorController("penguins_kid").Trigger("jump");
        // Holds the figure centred on the kid's place with a slight bob, which is the position the
        // rows and the landing are worked out for.
        c.State("idle", new AnimationClip("idle", 1f, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (0.5f, 0.08f), (1f, 0)))
            .Rotation("Figure", Hold(0)));
        // The figure leans 10 degrees the other way, turns to -350 by 0.88 s and eases to -360,
        // which looks the same as 0, so "in_box" follows without a jerk. The events bring the kid
        // forward at 0.02 s and drop it in the box at 1.05 s, just before the flight ends.
        c.State("jump", new AnimationClip("jump", KidJumpTime)
            .Position("Figure", Hold(0), Hold(0))
            .Rotation("Figure", Through((0, 0), (0.15f, 10), (KidJumpTime * 0.8f, -350), (KidJumpTime, -360)))
            .Event(0.02f, nameof(KidPenguin.MoveForwardByLayers))
            .Event(KidJumpTime - 0.05f, nameof(KidPenguin.FallInBox)));
        c.State("in_box", new AnimationClip("in_box", 1.4f, loop: true)
            .Rotation("Figure", Through((0, 0), (0.35f, 6), (1.05f, -6), (1.4f, 0))));
        // A jump can start from "idle" alone and nothing leads out of "in_box", so a second
        // trigger can't make a kid in the box jump again.
        return c.Default("idle").OnTrigger("idle", "jump", "jump").AfterEnd("jump", "in_box").Validate();
    }
}
