/*
 * Builds the animator controllers and shell materials of the snails lesson in code and registers
 * them under resource paths. Register stores one factory per path, and Animate and ShellMaterials
 * call it before they load, so callers need no set-up of their own. Clips address children by name
 * and call component methods through timed events, so the object tree and the component classes
 * must keep matching names. Game code drives the controllers with triggers, and the states built
 * by Clearing report back by switching a bool off when they end. Layers let balloon, mouth, door,
 * eyes and selection glow run beside the main pose.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;
using static Sprouta.Engine.AnimationCurve;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The animations and shell colours of the snails garden, registered as built-in resources so the lesson's
/// bundle names them by path: the small snail, the big snail (its body, balloon, mouth, door and eyes on
/// layers of their own), the little faces in the shell's windows and the opening television. Every state a
/// routine waits on clears its lock bool when it ends.
/// </summary>
public static class SnailsLooks
{
    public const string SmallSnailController = "Lessons/Snails/small_snail";
    public const string BigSnailController = "Lessons/Snails/big_snail";
    public const string WindowFaceController = "Lessons/Snails/window_face";
    public const string TelevisionController = "Lessons/Snails/intro_tv";
    /// <summary>
    /// A number counted from 1 follows the prefix, so the first colour is "shell_1"; Register and
    /// ShellMaterials must count alike.
    /// </summary>
    public const string ShellMaterialPrefix = "Lessons/Snails/shell_";

    /// <summary>How far right of its place the big snail waits before it comes in.</summary>
    public const float BigSnailAwayX = 9f;
    /// <summary>
    /// The slide keys are fractions of this time, but the wobble keys at 0.3, 0.6 and 0.9 are
    /// fixed, so it has to stay above 0.9 to keep the keys in order.
    /// </summary>
    public const float BigIntroTime = 1.4f;
    /// <summary>
    /// The clip has a fixed key at 1.4 and its last event at 0.9, so a shorter time must not fall
    /// to 1.4 or below.
    /// </summary>
    public const float WinLiftTime = 1.8f;
    /// <summary>
    /// Must stay above 1.25, the last fixed key of the head-shaking turn.
    /// </summary>
    public const float FailLiftTime = 1.4f;
    public const float HideOutTime = 1.2f;
    /// <summary>
    /// Has to be later than TelevisionFadeTime; the difference, 3.8 - 3.0 = 0.8 seconds, is the
    /// length of the fade.
    /// </summary>
    public const float TelevisionTime = 3.8f;
    /// <summary>When the television starts to fade and the garden comes in behind it.</summary>
    public const float TelevisionFadeTime = 3.0f;

    /// <summary>
    /// A curve with one value. It spans just 0.01 seconds, so longer clips rely on a curve keeping
    /// its last value after its final key.
    /// </summary>
    private static AnimationCurve Hold(float value) => Constant(0, 0.01f, value);

    public static void Register()
    {
        // Lets repeated calls through cheaply: when the ambient engine's resources already have
        // this type marked, nothing is registered again.
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(SnailsLooks))) return;
        Resources.Register(SmallSnailController, MakeSmallSnail);
        Resources.Register(BigSnailController, MakeBigSnail);
        Resources.Register(WindowFaceController, MakeWindowFace);
        Resources.Register(TelevisionController, MakeTelevision);
        for (var k = 0; k < SnailsArt.ShellColours.Length; k++)
        {
            // The colour and name are declared inside the loop, so each factory captures its own
            // pair; capturing k instead would give the factories one shared, finished counter.
            var c = SnailsArt.ShellColours[k];
            var name = "snail_shell_" + (k + 1);
            Resources.Register(ShellMaterialPrefix + (k + 1), () => new Material("", name) { Color = Color.FromBytes(c.Red, c.Green, c.Blue) });
        }
    }

    /// <summary>The shell colours, in order.</summary>
    public static IEnumerable<Material> ShellMaterials()
    {
        // This is an iterator, so registration and loading happen while the caller enumerates.
        // Taking just the first material loads just that one.
        Register();
        for (var k = 0; k < SnailsArt.ShellColours.Length; k++) yield return Resources.Load<Material>(ShellMaterialPrefix + (k + 1))!;
    }

    /// <summary>An animator playing one of the registered animations.</summary>
    public static Animator Animate(GameObject go, string controller)
    {
        // The path must be registered before the load below can find it, whichever helper is
        // called first.
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    /// <summary>
    /// Makes a state that switches the named bool off at its end. Code that sets the bool, fires
    /// the trigger and waits for the bool to drop thereby waits for the clip's whole length.
    /// </summary>
    private static AnimatorState Clearing(string name, AnimationClip clip, string clears) => new(name, clip) { ClearsBoolOnEnd = clears };

    // ---- the small snail: everything moves its "Body" (the root is where the code puts the snail)

    private static AnimationClip Pose(string name, float length, AnimationCurve scaleX, AnimationCurve scaleY, AnimationCurve turn, AnimationCurve? lift = null, bool loop = false)
        => new AnimationClip(name, length, loop).Scale("Body", scaleX, scaleY).Rotation("Body", turn).Position("Body", null, lift ?? Hold(0));

    /// <summary>
    /// The states fall into two kinds: one-shot clips that pass on by themselves, and loops that
    /// last until a trigger arrives, because their length depends on speech, dragging or flight.
    /// </summary>
    private static AnimatorController MakeSmallSnail()
    {
        // ACTIVE_STATE_BOOL drives the selection layer; the other four bools are locks, each
        // cleared by the states that name it below.
        var c = new AnimatorController("small_snail")
            .Bool(SmallSnail.ACTIVE_STATE_BOOL).Bool(SmallSnail.SHOW_BOOL).Bool(SmallSnail.SAYING_BOOL).Bool(SmallSnail.DROPING_BOOL).Bool(SmallSnail.END_SAY_LOCK_BOOL)
            .Trigger(SmallSnail.HIDE_KEY).Trigger(SmallSnail.SHOW_KEY).Trigger(SmallSnail.FLY_START_KEY).Trigger(SmallSnail.FLY_DOWN_KEY)
            .Trigger(SmallSnail.FLY_END_KEY).Trigger(SmallSnail.SAYING_END_KEY).Trigger(SmallSnail.LAUGH_KEY).Trigger(SmallSnail.TAP_KEY)
            .Trigger(SmallSnail.LOOK_TO_TASK_KEY).Trigger(SmallSnail.END_LOOK_TASK_KEY).Trigger(SmallSnail.START_DRAG_KEY)
            .Trigger(SmallSnail.END_DRAG_KEY).Trigger(SmallSnail.DROP_TO_LIFT_KEY);
        // Grows past full size to 1.12 at 0.28 seconds and settles at 1. As the default state it
        // plays without a trigger, and unlike "show", which has the same movement, it clears no
        // lock.
        c.State("appear", Pose("appear", 0.4f, LinearThrough((0, 0), (0.28f, 1.12f), (0.4f, 1)), LinearThrough((0, 0), (0.28f, 1.12f), (0.4f, 1)), Hold(0))
            .Event(0.02f, nameof(SmallSnail.PlaShowSound)));
        // Width and height move in opposite directions, 1.03 against 0.97, so the snail seems to
        // breathe without growing.
        c.State("idle", Pose("idle", 2.4f, LinearThrough((0, 1), (1.2f, 1.03f), (2.4f, 1)), LinearThrough((0, 1), (1.2f, 0.97f), (2.4f, 1)), Hold(0), loop: true));
        // Hiding and showing share SHOW_BOOL as their lock, so a waiting routine watches the same
        // bool for both.
        c.AddState(Clearing("hide", Pose("hide", 0.3f, LinearThrough((0, 1), (0.1f, 1.1f), (0.3f, 0)), LinearThrough((0, 1), (0.1f, 0.9f), (0.3f, 0)), Hold(0)), SmallSnail.SHOW_BOOL));
        // Holds the scale at zero after "hide"; without it the snail would pop back to the size of
        // the next pose. It has no timed exit and is left through an any-state trigger such as
        // SHOW_KEY.
        c.State("hidden", Pose("hidden", 0.5f, Hold(0), Hold(0), Hold(0), loop: true));
        c.AddState(Clearing("show", Pose("show", 0.4f, LinearThrough((0, 0), (0.28f, 1.12f), (0.4f, 1)), LinearThrough((0, 0), (0.28f, 1.12f), (0.4f, 1)), Hold(0))
            .Event(0.02f, nameof(SmallSnail.PlaShowSound)), SmallSnail.SHOW_BOOL));
        // Ends at scale 1.05, where "saying" begins, so the two join without a jump. SAYING_BOOL
        // drops here, when the tap is over and the talking loop starts, not when the talking ends.
        c.AddState(Clearing("tap", Pose("tap", 0.2f, LinearThrough((0, 1), (0.1f, 1.15f), (0.2f, 1.05f)), LinearThrough((0, 1), (0.1f, 0.85f), (0.2f, 1.05f)), Hold(0)), SmallSnail.SAYING_BOOL));
        c.State("saying", Pose("saying", 0.36f, Hold(1.05f), LinearThrough((0, 1.05f), (0.18f, 1.12f), (0.36f, 1.05f)), LinearThrough((0, 0), (0.18f, 3), (0.36f, 0)), loop: true));
        // Brings the 1.05 of the talking loop back to 1 before "idle", and clears a lock of its
        // own so code can wait for this step separately.
        c.AddState(Clearing("end_saying", Pose("end_saying", 0.15f, LinearThrough((0, 1.05f), (0.15f, 1)), LinearThrough((0, 1.05f), (0.15f, 1)), Hold(0)), SmallSnail.END_SAY_LOCK_BOOL));
        c.State("look", Pose("look", 1.2f, Hold(1), Hold(1), LinearThrough((0, 6), (0.6f, 9), (1.2f, 6)), LinearThrough((0, 0.05f), (0.6f, 0.1f), (1.2f, 0.05f)), loop: true));
        // The turn swings between -8 and 8 degrees and dies down to 0 by 1.3 seconds; the second
        // sound at 0.7 falls in the middle of the laugh.
        c.State("laugh", Pose("laugh", 1.3f, LinearThrough((0, 1), (0.2f, 1.08f), (0.4f, 1), (0.6f, 1.08f), (0.8f, 1), (1.0f, 1.06f), (1.3f, 1)),
                LinearThrough((0, 1), (0.2f, 0.92f), (0.4f, 1), (0.6f, 0.92f), (0.8f, 1), (1.0f, 0.94f), (1.3f, 1)),
                LinearThrough((0, 0), (0.15f, -8), (0.35f, 8), (0.55f, -8), (0.75f, 8), (0.95f, -5), (1.15f, 4), (1.3f, 0)))
            .Event(0.05f, nameof(SmallSnail.PlayLaughFirstSound)).Event(0.7f, nameof(SmallSnail.PlayLaughSecondSound)));
        c.State("dragged", Pose("dragged", 0.6f, Hold(1.15f), Hold(1.15f), LinearThrough((0, -5), (0.3f, 5), (0.6f, -5)), Hold(0.1f), loop: true));
        // Tilts one way on the climb and "fly_down" the other way. Both loop because the path is
        // travelled by the root, and the clip does not know how long that takes.
        c.State("fly", Pose("fly", 0.5f, Hold(1.1f), Hold(1.1f), LinearThrough((0, -12), (0.25f, -8), (0.5f, -12)), loop: true));
        c.State("fly_down", Pose("fly_down", 0.5f, Hold(1.05f), Hold(1.05f), LinearThrough((0, 10), (0.25f, 6), (0.5f, 10)), loop: true));
        // Starts from the 1.05 of "fly_down" and squashes to 1.2 by 0.8 at 0.1 seconds, the moment
        // of impact, then clears DROPING_BOOL.
        c.AddState(Clearing("landing", Pose("landing", 0.3f, LinearThrough((0, 1.05f), (0.1f, 1.2f), (0.3f, 1)), LinearThrough((0, 1.05f), (0.1f, 0.8f), (0.3f, 1)), Hold(0))
            .Event(0.02f, nameof(SmallSnail.PlayDropSound)), SmallSnail.DROPING_BOOL));
        c.State("in_lift", Pose("in_lift", 0.4f, LinearThrough((0, 1), (0.4f, 0.9f)), LinearThrough((0, 1), (0.4f, 0.9f)), Hold(0)));
        // Any-state moves are tested in the order written, so if HIDE_KEY and TAP_KEY are both
        // set, hiding wins. Moves that name a source state react just there: FLY_DOWN_KEY, for
        // instance, leads to "fly_down" from "fly" alone.
        c.Default("appear")
            .AfterEnd("appear", "idle")
            // any-state moves (tried first, in this order)
            .OnTrigger(null, "hide", SmallSnail.HIDE_KEY)
            .OnTrigger(null, "show", SmallSnail.SHOW_KEY)
            .OnTrigger(null, "fly", SmallSnail.FLY_START_KEY)
            .OnTrigger(null, "dragged", SmallSnail.START_DRAG_KEY)
            .OnTrigger(null, "tap", SmallSnail.TAP_KEY)
            .OnTrigger(null, "end_saying", SmallSnail.SAYING_END_KEY)
            .OnTrigger(null, "landing", SmallSnail.FLY_END_KEY)
            .OnTrigger(null, "in_lift", SmallSnail.DROP_TO_LIFT_KEY)
            .OnTrigger(null, "laugh", SmallSnail.LAUGH_KEY)
            .OnTrigger(null, "look", SmallSnail.LOOK_TO_TASK_KEY)
            .AfterEnd("hide", "hidden")
            .AfterEnd("show", "idle")
            .AfterEnd("tap", "saying")
            .AfterEnd("end_saying", "idle")
            .AfterEnd("landing", "idle")
            .AfterEnd("in_lift", "idle")
            .AfterEnd("laugh", "idle")
            .OnTrigger("look", "idle", SmallSnail.END_LOOK_TASK_KEY)
            .OnTrigger("fly", "fly_down", SmallSnail.FLY_DOWN_KEY)
            .OnTrigger("dragged", "idle", SmallSnail.END_DRAG_KEY);
        // a trigger that comes while it means nothing is used up at rest, so it never fires late
        foreach (var stray in new[] { SmallSnail.END_LOOK_TASK_KEY, SmallSnail.FLY_DOWN_KEY, SmallSnail.END_DRAG_KEY })
            c.Transition("idle", "idle", t => { t.When(stray); t.CanTransitionToSelf = true; });
        // The glow follows the bool in both directions and is not a trigger, so it stays right
        // whatever pose the main layer is in. "Glow" lies outside "Body", so the two layers do not
        // write to the same object.
        c.Layer("Select", new AnimatorController("small_snail_select")
            .State("off", new AnimationClip("off", 0.01f).Active("Glow", Hold(0)))
            .State("on", new AnimationClip("on", 0.8f, loop: true).Active("Glow", Hold(1)).Scale("Glow", LinearThrough((0, 1), (0.4f, 1.1f), (0.8f, 1))))
            .Default("off")
            .Transition("off", "on", t => t.When(SmallSnail.ACTIVE_STATE_BOOL))
            .Transition("on", "off", t => t.When(SmallSnail.ACTIVE_STATE_BOOL, AnimatorConditionMode.IfNot)));
        return c.Validate();
    }

    // ---- the big snail: "Snail" is its body (moved in and out), "Snail/Balloon" its balloon

    private const string Body = "Snail";
    /// <summary>
    /// These paths start at the big snail's root and must match the child names given in
    /// SnailsContent; a renamed child would no longer be reached by its clips.
    /// </summary>
    private const string Balloon = "Snail/Balloon";
    private const string MouthOpen = "Snail/Head/MouthOpen";
    private const string EyesShut = "Snail/Head/EyesShut";
    private const string DoorLeaf = "Snail/Shell/DoorLeaf";

    /// <summary>
    /// Sets x, stretch and turn of the body in each main pose, so no value from the previous pose
    /// lingers. The null leaves y alone.
    /// </summary>
    private static AnimationClip BigPose(string name, float length, AnimationCurve x, AnimationCurve scaleX, AnimationCurve scaleY, AnimationCurve turn, bool loop = false)
        => new AnimationClip(name, length, loop).Position(Body, x, null).Scale(Body, scaleX, scaleY).Rotation(Body, turn);

    private static AnimatorController MakeBigSnail()
    {
        // Two locks, because the body and the balloon play on separate layers: a routine can wait
        // for the balloon while the body is busy, and the other way round.
        var c = new AnimatorController("big_snail")
            .Bool(BigSnail.LOCKING_BOOL).Bool(BigSnail.LOCKING_FOR_BALLOON_BOOL);
        foreach (var t in new[]
                 {
                     BigSnail.INTRO_KEY, BigSnail.SHOW_BALLON_KEY, BigSnail.HIDE_BALLON_KEY, BigSnail.TAP_KEY, BigSnail.HIDE_OUT_KEY, BigSnail.WIN_KEY,
                     BigSnail.FAIL_KEY, BigSnail.START_SAY_KEY, BigSnail.END_SAY_KEY, BigSnail.OPEN_DOOR_KEY, BigSnail.CLOSE_DOOR_KEY, BigSnail.DROP_TO_LIFT_KEY,
                     BigSnail.LOOK_FLIGHT_KEY, BigSnail.END_LOOK_AD_FLIGHT_KEY, BigSnail.START_LISTEN_KEY, BigSnail.STOP_LISTEN_KEY, BigSnail.HINT_BLINK_KEY,
                 })
            c.Trigger(t);
        var a = BigSnailAwayX;
        // With the root at x = 3.9, the body waits at 3.9 + 9 = 12.9. It is the default state, so
        // the snail starts off stage until INTRO_KEY.
        c.State("away", BigPose("away", 0.01f, Hold(a), Hold(1), Hold(1), Hold(0)));
        // Slides from 9 to -0.25 at 0.98 seconds, swings back to 0.1 at 1.19 and stops at 0 at
        // 1.4, while the stretch keys make it crawl.
        c.AddState(Clearing("intro", BigPose("intro", BigIntroTime,
                LinearThrough((0, a), (BigIntroTime * 0.7f, -0.25f), (BigIntroTime * 0.85f, 0.1f), (BigIntroTime, 0)),
                LinearThrough((0, 1), (0.3f, 1.04f), (0.6f, 0.98f), (0.9f, 1.04f), (BigIntroTime, 1)),
                LinearThrough((0, 1), (0.3f, 0.96f), (0.6f, 1.02f), (0.9f, 0.96f), (BigIntroTime, 1)), Hold(0))
            .Event(0.02f, nameof(BigSnail.PlayIntroSound)), BigSnail.LOCKING_BOOL));
        c.State("idle", BigPose("idle", 3f, Hold(0), LinearThrough((0, 1), (1.5f, 1.015f), (3, 1)), LinearThrough((0, 1), (1.5f, 0.985f), (3, 1)), Hold(0), loop: true));
        // Shares LOCKING_BOOL with the intro, the lifts and the exit; they are on one layer, so
        // just one of them plays at a time.
        c.AddState(Clearing("tap", BigPose("tap", 0.4f, Hold(0), LinearThrough((0, 1), (0.12f, 1.06f), (0.26f, 0.98f), (0.4f, 1)), LinearThrough((0, 1), (0.12f, 0.94f), (0.26f, 1.02f), (0.4f, 1)), Hold(0)), BigSnail.LOCKING_BOOL));
        // Loops with a slight lean until STOP_LISTEN_KEY arrives, since the clip cannot know how
        // long the listening lasts.
        c.State("listen", BigPose("listen", 1.2f, Hold(0), Hold(1), Hold(1), LinearThrough((0, 2), (0.6f, 3.5f), (1.2f, 2)), loop: true));
        c.State("look", BigPose("look", 1f, Hold(0), Hold(1.02f), Hold(1.02f), LinearThrough((0, 3), (0.5f, 4), (1, 3)), loop: true));
        // The events keep an order: lift sound, inner snail off at 0.5, next one on together with
        // the success sound at 0.65, word at 0.9. The lock drops at 1.8, so a routine waiting on
        // it resumes after all of them.
        c.AddState(Clearing("lift_win", BigPose("lift_win", WinLiftTime, Hold(0),
                LinearThrough((0, 1), (0.3f, 0.94f), (0.55f, 1.08f), (0.8f, 0.97f), (1.1f, 1.05f), (1.4f, 1), (WinLiftTime, 1)),
                LinearThrough((0, 1), (0.3f, 1.06f), (0.55f, 0.94f), (0.8f, 1.04f), (1.1f, 0.96f), (1.4f, 1), (WinLiftTime, 1)),
                LinearThrough((0, 0), (0.6f, -3), (0.9f, 3), (1.2f, 0), (WinLiftTime, 0)))
            .Event(0.05f, nameof(BigSnail.PlayLiftSound))
            .Event(0.5f, nameof(BigSnail.DisableInnerSnail))
            .Event(0.65f, nameof(BigSnail.EnableNextInnerSanil))
            .Event(0.65f, nameof(BigSnail.PlaySuccessSound))
            .Event(0.9f, nameof(BigSnail.PlaySuccessWord)), BigSnail.LOCKING_BOOL));
        // Keeps still for 0.3 seconds, then shakes from side to side; the fail sound at 0.35 comes
        // just as the shake begins. No inner snail event is raised here.
        c.AddState(Clearing("lift_fail", BigPose("lift_fail", FailLiftTime, Hold(0), Hold(1), Hold(1),
                LinearThrough((0, 0), (0.3f, 0), (0.45f, -5), (0.65f, 5), (0.85f, -5), (1.05f, 4), (1.25f, 0), (FailLiftTime, 0)))
            .Event(0.05f, nameof(BigSnail.PlayLiftSound))
            .Event(0.35f, nameof(BigSnail.PlayFailSound)), BigSnail.LOCKING_BOOL));
        // Draws back to -0.3 first, then leaves to x = 9, which is where "away" holds it, so the
        // change of state cannot be seen.
        c.AddState(Clearing("hide_out", BigPose("hide_out", HideOutTime,
                LinearThrough((0, 0), (0.25f, -0.3f), (HideOutTime, a)), Hold(1), Hold(1), Hold(0))
            .Event(0.02f, nameof(BigSnail.PlayOutroSound)), BigSnail.LOCKING_BOOL));
        // A lift needs two triggers: DROP_TO_LIFT_KEY says that a snail went in, and WIN_KEY or
        // FAIL_KEY picks the clip. One without the other starts neither. Both moves come first, so
        // they go ahead of a tap or an exit set at the same time.
        c.Default("away")
            .Transition(null, "lift_win", t => t.When(BigSnail.DROP_TO_LIFT_KEY).When(BigSnail.WIN_KEY))
            .Transition(null, "lift_fail", t => t.When(BigSnail.DROP_TO_LIFT_KEY).When(BigSnail.FAIL_KEY))
            .OnTrigger(null, "hide_out", BigSnail.HIDE_OUT_KEY)
            .OnTrigger(null, "tap", BigSnail.TAP_KEY)
            .OnTrigger("away", "intro", BigSnail.INTRO_KEY)
            .AfterEnd("intro", "idle")
            .AfterEnd("tap", "idle")
            .AfterEnd("lift_win", "idle")
            .AfterEnd("lift_fail", "idle")
            .AfterEnd("hide_out", "away")
            .OnTrigger("idle", "listen", BigSnail.START_LISTEN_KEY)
            .OnTrigger("listen", "idle", BigSnail.STOP_LISTEN_KEY)
            .OnTrigger("idle", "look", BigSnail.LOOK_FLIGHT_KEY)
            .OnTrigger("look", "idle", BigSnail.END_LOOK_AD_FLIGHT_KEY);
        // Uses up a stop trigger that arrives outside its loop. Without this, a STOP_LISTEN_KEY
        // left over from a tap would stay set and end the next "listen" as soon as it began.
        foreach (var stray in new[] { BigSnail.STOP_LISTEN_KEY, BigSnail.END_LOOK_AD_FLIGHT_KEY })
            c.Transition("idle", "idle", t => { t.When(stray); t.CanTransitionToSelf = true; });

        // Showing and hiding both clear LOCKING_FOR_BALLOON_BOOL at their end. "hidden" and
        // "shown" hold the result between them, and "shown" pulses gently up to 1.03.
        c.Layer("Balloon", new AnimatorController("big_snail_balloon")
            .State("hidden", new AnimationClip("hidden", 0.01f).Scale(Balloon, Hold(0)))
            .AddState(Clearing("balloon_in", new AnimationClip("balloon_in", 0.4f).Scale(Balloon, LinearThrough((0, 0), (0.28f, 1.1f), (0.4f, 1)))
                .Event(0.02f, nameof(BigSnail.PlayBalloonSound)), BigSnail.LOCKING_FOR_BALLOON_BOOL))
            .State("shown", new AnimationClip("shown", 2f, loop: true).Scale(Balloon, LinearThrough((0, 1), (1, 1.03f), (2, 1))))
            .AddState(Clearing("balloon_out", new AnimationClip("balloon_out", 0.25f).Scale(Balloon, LinearThrough((0, 1), (0.08f, 1.06f), (0.25f, 0))), BigSnail.LOCKING_FOR_BALLOON_BOOL))
            .Default("hidden")
            .OnTrigger(null, "balloon_in", BigSnail.SHOW_BALLON_KEY)
            .OnTrigger(null, "balloon_out", BigSnail.HIDE_BALLON_KEY)
            .AfterEnd("balloon_in", "shown")
            .AfterEnd("balloon_out", "hidden"));

        // The mouth flips without blending: open for 0.18 seconds, closed for 0.18, and so on
        // until END_SAY_KEY. The last move lets "closed" swallow an END_SAY_KEY that comes with no
        // talking, so it cannot cut off the next phrase.
        c.Layer("Mouth", new AnimatorController("big_snail_mouth")
            .State("closed", new AnimationClip("closed", 0.01f).Active(MouthOpen, Hold(0)))
            .State("talking", new AnimationClip("talking", 0.36f, loop: true).Active(MouthOpen, Stepped((0, 1), (0.18f, 0))))
            .Default("closed")
            .OnTrigger(null, "talking", BigSnail.START_SAY_KEY)
            .OnTrigger("talking", "closed", BigSnail.END_SAY_KEY)
            .Transition("closed", "closed", t => { t.When(BigSnail.END_SAY_KEY); t.CanTransitionToSelf = true; }));

        // Opening squeezes the leaf to 0.12 of its width, about 0.14 units, against the hinge;
        // closing overshoots to 1.05 before resting at 1. Neither direction clears a lock, so the
        // door offers nothing to wait on, and the sound event belongs to opening alone.
        c.Layer("Door", new AnimatorController("big_snail_door")
            .State("door_closed", new AnimationClip("door_closed", 0.01f).Scale(DoorLeaf, Hold(1), Hold(1)))
            .State("door_opening", new AnimationClip("door_opening", 0.35f).Scale(DoorLeaf, LinearThrough((0, 1), (0.35f, 0.12f)), Hold(1))
                .Event(0.02f, nameof(BigSnail.PlayDoorSound)))
            .State("door_open", new AnimationClip("door_open", 0.01f).Scale(DoorLeaf, Hold(0.12f), Hold(1)))
            .State("door_closing", new AnimationClip("door_closing", 0.3f).Scale(DoorLeaf, LinearThrough((0, 0.12f), (0.24f, 1.05f), (0.3f, 1)), Hold(1)))
            .Default("door_closed")
            .OnTrigger(null, "door_opening", BigSnail.OPEN_DOOR_KEY)
            .OnTrigger(null, "door_closing", BigSnail.CLOSE_DOOR_KEY)
            .AfterEnd("door_opening", "door_open")
            .AfterEnd("door_closing", "door_closed"));

        // At rest the eyes shut for the last 0.2 seconds of each 4 second loop. The hint blink
        // shuts them twice, from 0 to 0.15 and from 0.35 to 0.5, and bobs the head, whose scale
        // returns to 1 at the end because "open" does not set it.
        c.Layer("Eyes", new AnimatorController("big_snail_eyes")
            .State("open", new AnimationClip("open", 4f, loop: true).Active(EyesShut, Stepped((0, 0), (3.8f, 1))))
            .State("blink", new AnimationClip("blink", 0.9f).Active(EyesShut, Stepped((0, 1), (0.15f, 0), (0.35f, 1), (0.5f, 0)))
                .Scale("Snail/Head", LinearThrough((0, 1), (0.2f, 1.08f), (0.45f, 0.96f), (0.7f, 1.04f), (0.9f, 1))))
            .Default("open")
            .OnTrigger(null, "blink", BigSnail.HINT_BLINK_KEY)
            .AfterEnd("blink", "open"));
        return c.Validate();
    }

    /// <summary>A little face in a shell window: it pops in with a sparkle and peeks; "reuse" pops it again.</summary>
    private static AnimatorController MakeWindowFace() => new AnimatorController("window_face")
        .Trigger(BigSnail.INNER_SNAIL_REUSE)
        .State("pop", new AnimationClip("pop", 0.6f)
            .Scale("Face", LinearThrough((0, 0), (0.35f, 1.2f), (0.6f, 1)))
            .Scale("Sparkle", LinearThrough((0, 0.3f), (0.3f, 1.4f), (0.6f, 0)))
            .Rotation("Sparkle", LinearThrough((0, 0), (0.6f, 90))))
        .State("peek", new AnimationClip("peek", 2f, loop: true)
            .Scale("Face", LinearThrough((0, 1), (1, 1.05f), (2, 1))).Scale("Sparkle", Hold(0)))
        .Default("pop")
        .AfterEnd("pop", "peek")
        .OnTrigger(null, "pop", BigSnail.INNER_SNAIL_REUSE)
        .Validate();

    /// <summary>
    /// The fade is set for each renderer separately, so a picture added to the television must be
    /// listed here or it would stay solid while the rest fades. Paths start at the television's
    /// root.
    /// </summary>
    private static readonly string[] TelevisionParts = ["Set", "Screen", "Show", "Show/TinySnail"];

    /// <summary>
    /// The television: it waits switched off; "play_intro" pops it up, switches the screen on, sends a little
    /// snail across the show, starts fading (the event the game comes in on) and clears "locking" at the end.
    /// </summary>
    private static AnimatorController MakeTelevision()
    {
        // The show switches on at 0.55 seconds and the tiny snail crosses from x = -1.1 to 1.0 by
        // 2.8, just before the fade event at 3.0. The empty path scales the whole set, which pops
        // up from 0.6 and swells to 1.12 while it fades.
        var show = new AnimationClip("show", TelevisionTime)
            .Scale("", LinearThrough((0, 0.6f), (0.25f, 1.06f), (0.4f, 1), (TelevisionFadeTime, 1), (TelevisionTime, 1.12f)))
            .Active("Show", Stepped((0, 0), (0.55f, 1)))
            .Position("Show/TinySnail", LinearThrough((0.55f, -1.1f), (TelevisionFadeTime - 0.2f, 1.0f)), LinearThrough((0.55f, -0.55f), (1.6f, -0.4f), (2.6f, -0.55f)))
            .Event(0.5f, nameof(IntroTv.PlaySound))
            .Event(TelevisionFadeTime, nameof(IntroTv.StartTransparency));
        // Adds a track to the existing clip for each part, since the returned value is not used:
        // solid until 3.0, then down to 0 at 3.8.
        foreach (var part in TelevisionParts) show.Alpha(part, "SpriteRenderer", LinearThrough((0, 1), (TelevisionFadeTime, 1), (TelevisionTime, 0)));
        // PLAY_INTRO_KEY is heard in "off" alone and nothing leads out of "gone", so an animator
        // plays the show once. "gone" holds the scale at zero, which keeps the faded set from
        // coming back.
        return new AnimatorController("intro_tv")
            .Trigger(IntroTv.PLAY_INTRO_KEY).Bool(IntroTv.LOCKING_BOOL)
            .State("off", new AnimationClip("off", 0.01f).Active("Show", Hold(0)))
            .AddState(Clearing("show", show, IntroTv.LOCKING_BOOL))
            .State("gone", new AnimationClip("gone", 0.01f).Scale("", Hold(0)))
            .Default("off")
            .OnTrigger("off", "show", IntroTv.PLAY_INTRO_KEY)
            .AfterEnd("show", "gone")
            .Validate();
    }
}
