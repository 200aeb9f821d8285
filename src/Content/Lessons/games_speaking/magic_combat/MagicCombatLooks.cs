/*
 * Defines the animations of the magic combat scene and registers them as resources under fixed
 * names. The Make methods each build one controller from clips, states and triggers, the All table
 * pairs them with their names, and Get registers what is missing before it loads. Clip paths are
 * relative to the object that carries the animator, so they must match the child names that
 * MagicCombatContent gives. State, trigger and bool names are plain strings, shared with whoever
 * drives the animators. Clips that can be cut short by a trigger are followed by clips that set
 * the figure's pose again, so no tilt or offset is left behind.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of magic combat, as built-in resources (a scene's animators name them by path; a content
/// bundle carries no controllers). Every animation that a routine waits for clears its wait bool when it ends.
/// </summary>
public static class MagicCombatLooks
{
    /// <summary>
    /// These names are resource keys: they are registered and loaded by the same constants, so
    /// change a name here and not in a copy of the string.
    /// </summary>
    public const string Folder = "Lessons/MagicCombat/";
    public const string Intro = Folder + "intro";
    public const string Dragon = Folder + "dragon";
    public const string Monster = Folder + "monster";
    public const string Fire = Folder + "fire";
    public const string Button = Folder + "next_button";

    public const float IntroTime = 2.4f;
    public const float DieTime = 1f;
    public const float AttackTime = 1.1f;
    public const float FinalWinTime = 1.6f;
    /// <summary>The monster stays away this long after "respawn" (the flight to the next island), then pops in.</summary>
    public const float RespawnHidden = 2f;

    /// <summary>
    /// A new animation needs its name and its Make method here, or Get finds nothing under that
    /// name and throws.
    /// </summary>
    private static readonly (string Name, Func<AnimatorController> Make)[] All =
    [
        (Intro, MakeIntro), (Dragon, MakeDragon), (Monster, MakeMonster), (Fire, MakeFire), (Button, MakeButton),
    ];

    /// <summary>Registers every animation once in the running host.</summary>
    public static void Register()
    {
        // A name that already loads is left alone, so repeated calls do no harm. The Make method
        // goes in as a factory and isn't run by this line itself.
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    /// <summary>
    /// Callers may ask in any order, since registration comes first. An unknown name throws here,
    /// with the name in the message, and doesn't return null to fail later in an animator.
    /// </summary>
    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no magic combat animation " + name);
    }

    /// <summary>
    /// Pins a channel to one value, for an axis that a clip doesn't move but an earlier clip may
    /// have left elsewhere.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>
    /// Adds a state whose end clears the named bool. The bool has to be declared on the controller,
    /// and a routine that waits for the clip watches it; the state must therefore play to its end,
    /// as a trigger that interrupts it doesn't reach that point.
    /// </summary>
    private static AnimatorController Waited(AnimatorController c, string name, AnimationClip clip, string waitBool, bool loop = false)
        => c.AddState(new AnimatorState(name, clip) { ClearsBoolOnEnd = waitBool, Loop = loop });

    /// <summary>The dragon wakes with a happy hop and flapping wings; the monster pops up on its side.</summary>
    private static AnimatorController MakeIntro()
    {
        var c = new AnimatorController("combat_intro").Trigger("intro_start").Bool("intro_exit");
        // nothing is posed before the intro starts, so a skipped intro leaves the scene as authored
        c.State("waiting");
        // The dragon lands from its second hop at 1.4 seconds and the monster starts to grow at
        // 1.5, so the eye moves from one to the other. The monster overshoots to 1.15 at 1.85,
        // settles at 2.1, and the last keys hold still until 2.4.
        Waited(c, "intro", new AnimationClip("intro", IntroTime)
            .Position("Dragon/Figure", Hold(0), Through((0, 0), (0.35f, 0.9f), (0.7f, 0), (1.05f, 0.6f), (1.4f, 0), (IntroTime, 0)))
            .Rotation("Dragon/Figure/Wing", Through((0, 0), (0.15f, 30), (0.3f, -25), (0.45f, 30), (0.6f, -25), (0.75f, 30), (0.9f, -25), (1.05f, 30), (1.2f, -25), (1.4f, 0), (IntroTime, 0)))
            .Scale("Monster/Figure", Through((0, 0), (1.5f, 0), (1.85f, 1.15f), (2.1f, 1), (IntroTime, 1))), "intro_exit");
        // Holds the monster at full size after the intro. The dragon isn't touched, so its own
        // animator can take over.
        c.State("done", new AnimationClip("done", 0.01f).Scale("Monster/Figure", Hold(1)));
        return c.Default("waiting")
            .OnTrigger(null, "intro", "intro_start")
            .AfterEnd("intro", "done")
            .Validate();
    }

    private static AnimatorController MakeDragon()
    {
        var c = new AnimatorController("combat_dragon")
            .Trigger("shot").Trigger("idle").Trigger("fail").Trigger("final_die").Trigger("fly").Trigger("final_win").Trigger("die")
            .Bool("final_win_exit");
        // Sets position and rotation as well as the gentle bob, so that a jump here from any other
        // state brings the figure upright and back to its place. Position takes one curve for x
        // and one for y; rotation is in degrees.
        c.State("idle", new AnimationClip("idle", 1.6f, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (0.8f, 0.12f), (1.6f, 0)))
            .Rotation("Figure", Hold(0))
            .Rotation("Figure/Wing", Through((0, 0), (0.8f, 10), (1.6f, 0))));
        c.State("shot", new AnimationClip("shot", 0.5f)
            .Position("Figure", Through((0, 0), (0.15f, 0.3f), (0.5f, 0)), Hold(0))
            .Rotation("Figure", Through((0, 0), (0.15f, -10), (0.5f, 0)))
            .Rotation("Figure/Wing", Through((0, 0), (0.15f, 25), (0.5f, 0))));
        c.State("fail", new AnimationClip("fail", 0.9f)
            .Position("Figure", Through((0, 0), (0.2f, -0.45f), (0.9f, 0)), Hold(0))
            .Rotation("Figure", Through((0, 0), (0.2f, 12), (0.4f, -8), (0.6f, 6), (0.9f, 0)))
            .Rotation("Figure/Wing", Through((0, 0), (0.2f, -20), (0.9f, 0))));
        var knockedOut = new AnimationClip("final_die", 1f)
            .Position("Figure", Through((0, 0), (0.3f, -0.7f), (1f, -0.6f)), Through((0, 0), (0.3f, 0.5f), (0.7f, -0.55f), (1f, -0.55f)))
            .Rotation("Figure", Through((0, 0), (0.7f, 95), (1f, 90)))
            .Rotation("Figure/Wing", Hold(-30));
        // "final_die" and "die" play the same fall under two triggers. Keep their curves alike,
        // because both lead into the one "knocked_out" loop.
        c.State("final_die", knockedOut);
        c.State("die", new AnimationClip("die", 1f)
            .Position("Figure", Through((0, 0), (0.3f, -0.7f), (1f, -0.6f)), Through((0, 0), (0.3f, 0.5f), (0.7f, -0.55f), (1f, -0.55f)))
            .Rotation("Figure", Through((0, 0), (0.7f, 95), (1f, 90)))
            .Rotation("Figure/Wing", Hold(-30)));
        // Starts in the pose in which the fall ends, at x = -0.6, y = -0.55, 90 degrees and the
        // wing at -30, so there's no jump. If you change the last keys of the fall, change these
        // too.
        c.State("knocked_out", new AnimationClip("knocked_out", 1f, loop: true)
            .Position("Figure", Hold(-0.6f), Hold(-0.55f))
            .Rotation("Figure", Through((0, 90), (0.5f, 87), (1f, 90)))
            .Rotation("Figure/Wing", Hold(-30)));
        // Flies for as long as needed: the clip loops and has no follow-up state, so another
        // trigger has to end it. The figure is held about 0.7 up while the dragon's root does the
        // travelling.
        c.State("fly", new AnimationClip("fly", 0.4f, loop: true)
            .Position("Figure", Hold(0), Through((0, 0.7f), (0.2f, 0.85f), (0.4f, 0.7f)))
            .Rotation("Figure", Hold(-6))
            .Rotation("Figure/Wing", Through((0, 30), (0.2f, -30), (0.4f, 30))));
        // Three hops of about half a second each. The figure is back at zero in position and
        // rotation at 1.6, which lets "happy" go on without setting the rotation itself.
        Waited(c, "final_win", new AnimationClip("final_win", FinalWinTime)
            .Position("Figure", Hold(0), Through((0, 0), (0.27f, 0.8f), (0.53f, 0), (0.8f, 0.8f), (1.07f, 0), (1.33f, 0.8f), (1.6f, 0)))
            .Rotation("Figure", Through((0, 0), (0.27f, 8), (0.53f, 0), (0.8f, -8), (1.07f, 0), (1.6f, 0)))
            .Rotation("Figure/Wing", Through((0, 0), (0.27f, 35), (0.53f, -10), (0.8f, 35), (1.07f, -10), (1.33f, 35), (1.6f, 0))), "final_win_exit");
        c.State("happy", new AnimationClip("happy", 0.8f, loop: true)
            .Position("Figure", Hold(0), Through((0, 0), (0.4f, 0.45f), (0.8f, 0)))
            .Rotation("Figure/Wing", Through((0, 0), (0.4f, 30), (0.8f, 0))));
        // Each of these triggers has the same name as its state and works from any state, as null
        // stands for no fixed source. "knocked_out" and "happy" are missing on purpose of the
        // table: they're reached through the end of another clip.
        foreach (var t in new[] { "shot", "idle", "fail", "final_die", "fly", "final_win", "die" }) c.OnTrigger(null, t, t);
        return c.Default("idle")
            .AfterEnd("shot", "idle")
            .AfterEnd("fail", "idle")
            .AfterEnd("final_die", "knocked_out")
            .AfterEnd("die", "knocked_out")
            .AfterEnd("final_win", "happy")
            .Validate();
    }

    private static AnimatorController MakeMonster()
    {
        var c = new AnimatorController("combat_monster")
            .Trigger("die").Trigger("respawn").Trigger("win").Trigger("final_win")
            .Bool("die_exit").Bool("attack_end").Bool("final_win_exit");
        c.State("idle", new AnimationClip("idle", 1.2f, loop: true)
            .Position("Figure", Hold(0), Hold(0))
            .Rotation("Figure", Hold(0))
            .Scale("Figure", Through((0, 1), (0.6f, 1.05f), (1.2f, 1)), Through((0, 1), (0.6f, 0.95f), (1.2f, 1))));
        // The event at 0.05 seconds calls the helper on the monster almost at once, while
        // "die_exit" is cleared at the end, after a full second. So listeners can react to the hit
        // and to the end separately.
        Waited(c, "die", new AnimationClip("die", DieTime)
            .Position("Figure", Hold(0), Through((0, 0), (0.3f, 0.5f), (DieTime, 0.9f)))
            .Rotation("Figure", Through((0, 0), (0.3f, -20), (DieTime, 340)))
            .Scale("Figure", Through((0, 1), (0.3f, 1.2f), (DieTime, 0)))
            .Event(0.05f, nameof(AnimationEventHelper.AnimationMethod)), "die_exit");
        // Keeps the monster at scale zero until "respawn". The spin ended at 340 degrees, and the
        // respawn clip puts rotation and position back while the monster is still too small to
        // see.
        c.State("gone", new AnimationClip("gone", 0.01f).Scale("Figure", Hold(0)));
        // Scale stays at zero for the 2 seconds of RespawnHidden, rises to 1.15 at 2.4 and settles
        // at 1 at 2.6. The total is written as an offset, so a longer hidden time moves the whole
        // pop-in along.
        c.State("respawn", new AnimationClip("respawn", RespawnHidden + 0.6f)
            .Position("Figure", Hold(0), Hold(0))
            .Rotation("Figure", Hold(0))
            .Scale("Figure", Through((0, 0), (RespawnHidden, 0), (RespawnHidden + 0.4f, 1.15f), (RespawnHidden + 0.6f, 1))));
        // The lunge goes 2.4 units to the left, towards the dragon, and is farthest at 0.4
        // seconds. The event fires at 0.38, just before that, so a reaction to it falls together
        // with the blow.
        Waited(c, "attack", new AnimationClip("attack", AttackTime)
            .Position("Figure", Through((0, 0), (0.2f, 0.3f), (0.4f, -2.4f), (0.6f, -2.1f), (AttackTime, 0)), Through((0, 0), (0.3f, 0.6f), (0.4f, 0), (AttackTime, 0)))
            .Rotation("Figure", Through((0, 0), (0.2f, -10), (0.4f, 14), (AttackTime, 0)))
            .Scale("Figure", Through((0, 1), (0.2f, 0.9f), (0.4f, 1.15f), (AttackTime, 1)))
            .Event(0.38f, nameof(AnimationEventHelper.AnimationMethod)), "attack_end");
        Waited(c, "final_win", new AnimationClip("final_win", FinalWinTime)
            .Position("Figure", Hold(0), Through((0, 0), (0.3f, 0.7f), (0.6f, 0), (0.9f, 0.7f), (1.2f, 0), (FinalWinTime, 0)))
            .Rotation("Figure", Through((0, 0), (0.3f, 10), (0.6f, -10), (0.9f, 10), (1.2f, -10), (FinalWinTime, 0)))
            .Scale("Figure", Through((0, 1), (0.3f, 1.1f), (0.6f, 1), (0.9f, 1.1f), (FinalWinTime, 1))), "final_win_exit");
        // Mind the names here: the "attack" state is started by the trigger "win", as the monster
        // strikes when it wins a round. "gone" has no follow-up, so a dead monster waits there for
        // a trigger.
        return c.Default("idle")
            .OnTrigger(null, "die", "die")
            .AfterEnd("die", "gone")
            .OnTrigger(null, "respawn", "respawn")
            .AfterEnd("respawn", "idle")
            .OnTrigger(null, "attack", "win")
            .AfterEnd("attack", "idle")
            .OnTrigger(null, "final_win", "final_win")
            .AfterEnd("final_win", "idle")
            .Validate();
    }

    /// <summary>The dragon's fire by "shot_power": 1 a puff that fizzles, 2 a fireball, 3 a big fireball with stars at the monster.</summary>
    private static AnimatorController MakeFire()
    {
        // The same constant places the stars in the scene, so ball and stars meet at one point
        // when the distance changes.
        var reach = MagicCombatContent.FireReach;
        var c = new AnimatorController("combat_fire").Int(MagicCombatController.ShotPower).Trigger("shot");
        c.State("hidden", new AnimationClip("hidden", 0.01f).Scale("Ball", Hold(0)).Scale("Puff", Hold(0)).Scale("Stars", Hold(0)));
        // The puff gets 1.6 units far, well short of the 5.4 to the monster, and shrinks away.
        // Each shot also sets the parts it doesn't use to zero, so a shot that follows another too
        // early leaves none of it on screen.
        c.State("shot_1", new AnimationClip("shot_1", 0.8f)
            .Scale("Ball", Hold(0)).Scale("Stars", Hold(0))
            .Position("Puff", Through((0, 0), (0.8f, 1.6f)), Through((0, 0), (0.8f, 0.3f)))
            .Scale("Puff", Through((0, 0.2f), (0.3f, 0.8f), (0.8f, 0))));
        c.State("shot_2", new AnimationClip("shot_2", 0.6f)
            .Scale("Puff", Hold(0)).Scale("Stars", Hold(0))
            .Position("Ball", Through((0, 0), (0.5f, reach), (0.6f, reach)), Hold(0))
            .Scale("Ball", Through((0, 0.3f), (0.2f, 0.9f), (0.5f, 1), (0.6f, 0))));
        // The ball arrives at 0.5 seconds and is gone at 0.6, and the stars start to grow at 0.5.
        // Shift these keys together, or the burst comes before the hit.
        c.State("shot_3", new AnimationClip("shot_3", 0.9f)
            .Scale("Puff", Hold(0))
            .Position("Ball", Through((0, 0), (0.5f, reach), (0.9f, reach)), Hold(0))
            .Scale("Ball", Through((0, 0.4f), (0.2f, 1.4f), (0.5f, 1.6f), (0.6f, 0), (0.9f, 0)))
            .Scale("Stars", Through((0, 0), (0.5f, 0), (0.65f, 1.2f), (0.9f, 0))));
        for (var power = 1; power <= 3; power++)
        {
            // A for loop has one variable for all its rounds, so the lambda captures a copy; if it
            // ran after the loop, it would otherwise see 4.
            var p = power;
            // Both conditions must hold, so the power has to be set before the trigger. A power
            // other than 1, 2 or 3 matches no transition, and the fire stays as it is.
            c.Transition(null, "shot_" + p, t => { t.When("shot"); t.When(MagicCombatController.ShotPower, AnimatorConditionMode.Equals, p); });
            c.AfterEnd("shot_" + p, "hidden");
        }
        return c.Default("hidden").Validate();
    }

    /// <summary>The next-word button breathes, so a child sees that it wants a tap.</summary>
    private static AnimatorController MakeButton()
        => new AnimatorController("combat_next_button")
            .State("pulse", new AnimationClip("pulse", 1.2f, loop: true).Scale("", Through((0, 1), (0.6f, 1.1f), (1.2f, 1))))
            .Default("pulse")
            .Validate();
}
