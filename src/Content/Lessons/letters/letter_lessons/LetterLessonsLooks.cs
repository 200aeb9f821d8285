/*
 * Builds the animator controllers of the letter lessons in code and registers them as resources
 * under fixed paths. LetterLessonsContent asks Get for a path; Get runs Register first, so callers
 * need no set-up of their own. Each controller is a small state machine in which a trigger starts
 * the state of the matching action from any state, and a finished one-shot clip leads on to a
 * resting state. States made through Waited also clear the "wait" bool when they end. Nothing here
 * sets that bool, so that part belongs to whoever drives the animator.
 */
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The animations of the letter lessons, as built-in resources: the big letter, the word's picture, the star
/// burst, the two bubbles and the casting fox. Every state a lesson waits for clears the wait flag "wait" when
/// it ends, and every trigger is taken from any state, so no routine waits on a trigger nobody takes.
/// </summary>
public static class LetterLessonsLooks
{
    /// <summary>
    /// The paths below are the keys for both registering and loading. The names passed to the
    /// AnimatorController constructors, such as "letters_letter", are separate and are not used for
    /// lookup.
    /// </summary>
    public const string Folder = "Lessons/LetterLessons/";
    public const string Letter = Folder + "letter";
    public const string Picture = Folder + "picture";
    public const string Burst = Folder + "burst";
    public const string Bubble = Folder + "bubble";
    public const string Fox = Folder + "fox";
    public const string Wait = "wait";

    /// <summary>How far below its corner the fox waits, out of sight.</summary>
    public const float FoxAway = -4.6f;
    /// <summary>
    /// Each time is both a clip's length and its curves' last key, so the two stay equal. The keys
    /// in between are fixed numbers, so a time must stay above them: ShowTime above 0.3, HideTime
    /// above 0.12, TapOneTime above 0.6, TapTwoTime above 0.85, FoxShowTime above 0.35 and
    /// FoxCastTime above 0.9.
    /// </summary>
    public const float ShowTime = 0.5f, HideTime = 0.4f, TapOneTime = 0.8f, TapTwoTime = 1f, FoxShowTime = 0.5f, FoxCastTime = 1.167f;

    /// <summary>
    /// Register walks this table, so a new animation needs a row here as well as a path; without
    /// one, Get throws for it.
    /// </summary>
    private static readonly (string Name, Func<AnimatorController> Make)[] All =
        [(Letter, MakeLetter), (Picture, MakePicture), (Burst, MakeBurst), (Bubble, MakeBubble), (Fox, MakeFox)];

    public static void Register()
    {
        // A path that already loads is skipped, so repeated calls, one for each Get, do not
        // register it twice.
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no letter lessons animation " + name);
    }

    /// <summary>
    /// One value at both ends of a very short curve. It serves the single-pose clips and also pins
    /// a channel, such as rotation, inside longer clips.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);
    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>
    /// Use this in place of State for a clip that a routine waits on; a plain State leaves the wait
    /// flag as it was.
    /// </summary>
    private static AnimatorController Waited(AnimatorController c, string name, AnimationClip clip)
        => c.AddState(new AnimatorState(name, clip) { ClearsBoolOnEnd = Wait });

    /// <summary>Hidden, popping in, breathing while shown, shrinking away; the immediate forms jump.</summary>
    private static AnimatorController Appearing(string name, bool picture)
    {
        // The empty path in these clips means the animator's own object, so their values replace
        // its local scale, rotation and, in tap_2, position. The scene therefore puts the animator
        // on a child resting at zero, inside the object that holds the letter's place.
        var c = new AnimatorController(name).Trigger("show").Trigger("hide").Trigger("show_im").Trigger("hide_im").Bool(Wait);
        c.State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)).Rotation("", Hold(0)));
        c.State("shown", new AnimationClip("shown", 1.6f, loop: true).Scale("", Through((0, 1), (0.8f, 1.04f), (1.6f, 1))).Rotation("", Hold(0)));
        // Overshoots to 1.15 and ends at scale 1 with no tilt, exactly where "shown" begins, so
        // the change of state does not jump.
        Waited(c, "show", new AnimationClip("show", ShowTime).Scale("", Through((0, 0), (0.3f, 1.15f), (ShowTime, 1))).Rotation("", Through((0, -8), (0.3f, 4), (ShowTime, 0))));
        Waited(c, "hide", new AnimationClip("hide", HideTime).Scale("", Through((0, 1), (0.12f, 1.15f), (HideTime, 0))).Rotation("", Hold(0)));
        // The immediate forms set the scale in one step and do not clear the wait flag, so a
        // routine should not wait on them.
        c.State("show_im", new AnimationClip("show_im", 0.01f).Scale("", Hold(1)));
        c.State("hide_im", new AnimationClip("hide_im", 0.01f).Scale("", Hold(0)));
        // Triggers and states share their names, and a null source state means any state, so a new
        // trigger can cut into a clip that is still running.
        foreach (var t in new[] { "show", "hide", "show_im", "hide_im" }) c.OnTrigger(null, t, t);
        c.AfterEnd("show", "shown").AfterEnd("show_im", "shown").AfterEnd("hide", "hidden").AfterEnd("hide_im", "hidden");
        if (picture)
        {
            // Only the word's picture gets the taps; the big letter's controller has no such
            // triggers.
            c.Trigger("tap_1").Trigger("tap_2");
            Waited(c, "tap_1", new AnimationClip("tap_1", TapOneTime)
                .Scale("", Through((0, 1), (0.2f, 1.18f), (0.4f, 0.95f), (0.6f, 1.1f), (TapOneTime, 1)))
                .Rotation("", Through((0, 0), (0.2f, -8), (0.4f, 8), (0.6f, -4), (TapOneTime, 0))));
            // The hop and the full turn both finish at 0.7, then a small bounce follows. Holding
            // 360 degrees to the end looks the same as the 0 that "shown" sets, so the picture
            // does not spin back. The height must return to 0 here because "shown" does not
            // animate position.
            Waited(c, "tap_2", new AnimationClip("tap_2", TapTwoTime)
                .Position("", Hold(0), Through((0, 0), (0.35f, 0.9f), (0.7f, 0), (0.85f, 0.15f), (TapTwoTime, 0)))
                .Scale("", Through((0, 1), (0.35f, 1.1f), (0.7f, 0.92f), (TapTwoTime, 1)))
                .Rotation("", Through((0, 0), (0.7f, 360), (TapTwoTime, 360))));
            c.OnTrigger(null, "tap_1", "tap_1").OnTrigger(null, "tap_2", "tap_2").AfterEnd("tap_1", "shown").AfterEnd("tap_2", "shown");
        }
        return c.Default("hidden").Validate();
    }

    private static AnimatorController MakeLetter() => Appearing("letters_letter", false);
    private static AnimatorController MakePicture() => Appearing("letters_picture", true);

    private static AnimatorController MakeBurst()
    {
        var c = new AnimatorController("letters_burst").Trigger("bang");
        c.State("burst", new AnimationClip("burst", 0.6f).Scale("", Through((0, 0.2f), (0.2f, 1.4f), (0.6f, 0))).Rotation("", Through((0, 0), (0.6f, 90))));
        c.State("gone", new AnimationClip("gone", 0.01f).Scale("", Hold(0)));
        // The burst is the default state, so it plays without a trigger; the scene builder
        // switches the object off to begin with. The "bang" trigger replays it, and "gone" keeps
        // it at scale 0 afterwards.
        return c.Default("burst").OnTrigger(null, "burst", "bang").AfterEnd("burst", "gone").Validate();
    }

    /// <summary>A bubble pops in and bobs; it moves its picture, so the bubble keeps the place the scene gave it.</summary>
    private static AnimatorController MakeBubble()
    {
        var c = new AnimatorController("letters_bubble").Trigger("show").Trigger("hide");
        // "Picture" is the name of the child that LetterLessonsContent creates under each bubble;
        // renaming it there breaks these paths. The controller has no wait flag, so nothing can
        // wait on a bubble through it.
        c.State("hidden", new AnimationClip("hidden", 0.01f).Scale("Picture", Hold(0)));
        c.State("show", new AnimationClip("show", 0.3f).Scale("Picture", Through((0, 0), (0.2f, 1.2f), (0.3f, 1))));
        c.State("shown", new AnimationClip("shown", 1.2f, loop: true).Position("Picture", Hold(0), Through((0, 0), (0.6f, 0.12f), (1.2f, 0))).Scale("Picture", Hold(1)));
        c.State("hide", new AnimationClip("hide", 0.25f).Scale("Picture", Through((0, 1), (0.25f, 0))));
        return c.Default("hidden")
            .OnTrigger(null, "show", "show").OnTrigger(null, "hide", "hide")
            .AfterEnd("show", "shown").AfterEnd("hide", "hidden")
            .Validate();
    }

    /// <summary>The casting fox: away below its corner, it pops up, talks, waves its wand and sinks again.</summary>
    private static AnimatorController MakeFox()
    {
        // The clips move the "Figure" child, so the offsets add to the fox's own place: FoxAt has
        // y = -3.7, which puts the waiting figure at -3.7 - 4.6 = -8.3.
        var c = new AnimatorController("letters_fox").Trigger("show").Trigger("speak").Trigger("hide").Trigger("cast").Bool(Wait);
        c.State("away", new AnimationClip("away", 0.01f).Position("Figure", Hold(0), Hold(FoxAway)).Rotation("Figure", Hold(0)));
        Waited(c, "show", new AnimationClip("show", FoxShowTime).Position("Figure", Hold(0), Through((0, FoxAway), (0.35f, 0.2f), (FoxShowTime, 0))).Rotation("Figure", Hold(0)));
        c.State("shown", new AnimationClip("shown", 1.6f, loop: true).Position("Figure", Hold(0), Hold(0)).Scale("Figure", Through((0, 1), (0.8f, 1.03f), (1.6f, 1))).Rotation("Figure", Hold(0)));
        // Loops and has no AfterEnd, so the fox keeps talking until another trigger is fired.
        c.State("speak", new AnimationClip("speak", 0.4f, loop: true).Position("Figure", Hold(0), Through((0, 0), (0.2f, 0.1f), (0.4f, 0))).Rotation("Figure", Through((0, 0), (0.2f, 3), (0.4f, 0))));
        c.State("hide", new AnimationClip("hide", 0.4f).Position("Figure", Hold(0), Through((0, 0), (0.4f, FoxAway))).Rotation("Figure", Hold(0)));
        // Neither this nor "hide" clears the wait flag; in this controller only "show" does. A
        // routine timing the cast has the public FoxCastTime to go by.
        c.State("cast", new AnimationClip("cast", FoxCastTime)
            .Position("Figure", Hold(0), Through((0, 0), (0.3f, 0.35f), (0.6f, 0), (FoxCastTime, 0)))
            .Rotation("Figure", Through((0, 0), (0.3f, -10), (0.6f, 8), (0.9f, -4), (FoxCastTime, 0))));
        foreach (var t in new[] { "show", "speak", "hide", "cast" }) c.OnTrigger(null, t, t);
        return c.Default("away").AfterEnd("show", "shown").AfterEnd("hide", "away").AfterEnd("cast", "shown").Validate();
    }
}
