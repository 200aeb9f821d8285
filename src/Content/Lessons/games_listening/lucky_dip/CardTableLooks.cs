/*
 * Builds the animator controllers of the card table games in code and registers them under
 * resource paths, where Animate or a bundle can find them. Animate registers first, then adds an
 * Animator to the object and loads its controller by path. Each controller is a set of short clips
 * joined by triggers and end-of-clip moves, and it rests in brief poses between reactions. The
 * clips move a child named "Body" and switch its "Back", "Glow" and "Done" parts on and off, so a
 * card's object tree has to use those names.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The animations of the card table games, registered as built-in resources so the lessons' bundles name
/// them by path: the table that comes in and deals, and the lucky dip card.
/// </summary>
public static class CardTableLooks
{
    /// <summary>
    /// These paths are the keys for both registering and loading; a further controller needs its
    /// own path and its own line in Register.
    /// </summary>
    public const string TableController = "Lessons/CardTable/table";
    public const string LuckyCardController = "Lessons/CardTable/lucky_card";
    public const string MatchCardController = "Lessons/CardTable/match_card";

    /// <summary>
    /// Must stay below DealTime so the table is at full size before the cards come: it starts at
    /// 0.2, passes 1.04 at 0.28 s, settles at 1 at 0.4 s, and the deal event follows at 0.45 s.
    /// </summary>
    public const float TableInTime = 0.4f;
    /// <summary>When the table's deal animation deals the cards (its event calls the relay's SpawnCards).</summary>
    public const float DealTime = 0.45f;
    /// <summary>
    /// Length of the lucky card's "tap" clip and the time of its last scale key; keep it above
    /// 0.42, the time of the key before.
    /// </summary>
    public const float TurnTime = 0.5f;
    /// <summary>How much bigger a card is while held up in the middle.</summary>
    public const float HeldScale = 1.5f;

    /// <summary>
    /// One fixed value, used to pin a scale or rotation; for a part's Active curve 1 shows it and 0
    /// hides it.
    /// </summary>
    private static AnimationCurve Hold(float value) => AnimationCurve.Constant(0, 0.01f, value);

    /// <summary>Registers the animations into the running host (once per host).</summary>
    public static void Register()
    {
        // The mark is kept by the running host, so repeated calls from Animate return here, while
        // a new host gets its own registration.
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(CardTableLooks))) return;
        // The builder methods are passed on, not called here.
        Resources.Register(TableController, MakeTable);
        Resources.Register(LuckyCardController, MakeLuckyCard);
        Resources.Register(MatchCardController, MakeMatchCard);
    }

    /// <summary>An animator playing one of the registered animations.</summary>
    public static Animator Animate(GameObject go, string controller)
    {
        // Must come before the load below, which finds the controller by its registered path.
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    /// <summary>The table grows in when it appears and deals the cards at <see cref="DealTime"/>.</summary>
    private static AnimatorController MakeTable() => new AnimatorController("card_table")
        .State("deal", new AnimationClip("deal", DealTime + 0.05f)
            .Scale("", AnimationCurve.LinearThrough((0, 0.2f), (TableInTime * 0.7f, 1.04f), (TableInTime, 1)))
            .Event(DealTime, nameof(LuckyDipAnimationHelper.SpawnCards)))
        .State("rest", new AnimationClip("rest", 1f, loop: true).Scale("", Hold(1)))
        .Default("deal")
        .AfterEnd("deal", "rest")
        .Validate();

    /// <summary>
    /// Scale is the size of the pose the card rests in. The clip starts and ends at that size with
    /// no tilt, so going back to rest shows no jump; at scale 1 it swells to 1.08 and dips to 0.98.
    /// It sets no side of the card, which lets the same motion serve face-down and face-up states.
    /// </summary>
    private static AnimationClip Wiggle(string name, float scale) => new AnimationClip(name, 0.5f)
        .Scale("Body", AnimationCurve.LinearThrough((0, scale), (0.15f, scale * 1.08f), (0.35f, scale * 0.98f), (0.5f, scale)))
        .Rotation("Body", AnimationCurve.LinearThrough((0, 0), (0.1f, -7), (0.22f, 7), (0.34f, -4), (0.44f, 2), (0.5f, 0)));

    /// <summary>
    /// Tilts only, swinging from -10 to 10 and fading to 0 by 0.4 s; size and visible side are left
    /// to the states around it.
    /// </summary>
    private static AnimationClip Shake(string name) => new AnimationClip(name, 0.4f)
        .Rotation("Body", AnimationCurve.LinearThrough((0, 0), (0.08f, -10), (0.16f, 10), (0.24f, -8), (0.32f, 5), (0.4f, 0)));

    /// <summary>
    /// A lucky dip card: dealt face down ("deal" then "rest"), wiggles on "idle", turns face up growing on
    /// "tap" ("shown"), hops on "voice", shrinks back with a green tick on "win" ("played"), and shakes on
    /// "tap_on_inactive". Each reaction comes back to the pose it started from.
    /// </summary>
    private static AnimatorController MakeLuckyCard()
    {
        // The held size links four clips: "tap" ends at it, "shown" holds it, "voice" starts and
        // ends at it and "win" starts from it, so all must use h or the card jumps. In "tap" the
        // width shrinks to 0.02 at 0.18 s, and just then the back is hidden, so the swap happens
        // while the card is edge-on; it then overshoots to 1.5 × 1.05 = 1.575 and settles at 1.5.
        var h = HeldScale;
        // A card passes once through "deal", "rest", "tap", "shown", "win" and "played", with no
        // way back to face down. Idle and shake exist twice because the move after a clip has one
        // fixed target: the "_back" pair returns to "rest", the "_face" pair to "played". A tap
        // also cuts short a face-down wiggle or shake, and a win cuts short "voice", so neither
        // has to wait for the clip to finish. No trigger leads out of "deal", "tap" or "win";
        // those run to their end.
        return new AnimatorController("lucky_card")
            .Trigger(LuckyDeepCard.TAP_TRIGGER).Trigger(LuckyDeepCard.WIN_TRIGGER).Trigger(LuckyDeepCard.IDLE_TRIGGER)
            .Trigger(LuckyDeepCard.VOICE_TRIGGER).Trigger(LuckyDeepCard.INACTIVE_TAP_TRIGGER)
            .State("deal", new AnimationClip("deal", 0.35f)
                .Scale("Body", AnimationCurve.LinearThrough((0, 0), (0.22f, 1.12f), (0.35f, 1)))
                .Active("Body/Back", Hold(1)).Active("Body/Done", Hold(0)).Active("Body/Glow", Hold(0)))
            .State("rest", new AnimationClip("rest", 0.01f).Scale("Body", Hold(1)).Rotation("Body", Hold(0))
                .Active("Body/Back", Hold(1)).Active("Body/Done", Hold(0)).Active("Body/Glow", Hold(0)))
            .State("idle_back", Wiggle("idle_back", 1))
            .State("shake_back", Shake("shake_back"))
            .State("tap", new AnimationClip("tap", TurnTime)
                .Scale("Body",
                    AnimationCurve.LinearThrough((0, 1), (0.18f, 0.02f), (0.42f, h * 1.05f), (TurnTime, h)),
                    AnimationCurve.LinearThrough((0, 1), (0.18f, 1.2f), (0.42f, h * 1.05f), (TurnTime, h)))
                .Rotation("Body", Hold(0))
                .Active("Body/Back", AnimationCurve.Stepped((0, 1), (0.18f, 0)))
                .Active("Body/Glow", AnimationCurve.Stepped((0, 0), (0.3f, 1))))
            .State("shown", new AnimationClip("shown", 0.01f).Scale("Body", Hold(h)).Rotation("Body", Hold(0))
                .Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(1)))
            .State("voice", new AnimationClip("voice", 0.6f)
                .Scale("Body", AnimationCurve.LinearThrough((0, h), (0.15f, h * 1.12f), (0.3f, h * 0.96f), (0.45f, h * 1.05f), (0.6f, h)))
                .Rotation("Body", AnimationCurve.LinearThrough((0, 0), (0.15f, -5), (0.3f, 5), (0.45f, -3), (0.6f, 0))))
            .State("win", new AnimationClip("win", 0.45f)
                .Scale("Body", AnimationCurve.LinearThrough((0, h), (0.3f, 0.94f), (0.45f, 1)))
                .Rotation("Body", Hold(0))
                .Active("Body/Back", Hold(0))
                .Active("Body/Glow", AnimationCurve.Stepped((0, 1), (0.2f, 0)))
                .Active("Body/Done", AnimationCurve.Stepped((0, 0), (0.3f, 1))))
            .State("played", new AnimationClip("played", 0.01f).Scale("Body", Hold(1)).Rotation("Body", Hold(0))
                .Active("Body/Back", Hold(0)).Active("Body/Done", Hold(1)).Active("Body/Glow", Hold(0)))
            .State("idle_face", Wiggle("idle_face", 1))
            .State("shake_face", Shake("shake_face"))
            .Default("deal")
            .AfterEnd("deal", "rest")
            .OnTrigger("rest", "idle_back", LuckyDeepCard.IDLE_TRIGGER).AfterEnd("idle_back", "rest")
            .OnTrigger("rest", "shake_back", LuckyDeepCard.INACTIVE_TAP_TRIGGER).AfterEnd("shake_back", "rest")
            .OnTrigger("rest", "tap", LuckyDeepCard.TAP_TRIGGER).OnTrigger("idle_back", "tap", LuckyDeepCard.TAP_TRIGGER)
            .OnTrigger("shake_back", "tap", LuckyDeepCard.TAP_TRIGGER)
            .AfterEnd("tap", "shown")
            .OnTrigger("shown", "voice", LuckyDeepCard.VOICE_TRIGGER).AfterEnd("voice", "shown")
            .OnTrigger("shown", "win", LuckyDeepCard.WIN_TRIGGER).OnTrigger("voice", "win", LuckyDeepCard.WIN_TRIGGER)
            .AfterEnd("win", "played")
            .OnTrigger("played", "idle_face", LuckyDeepCard.IDLE_TRIGGER).AfterEnd("idle_face", "played")
            .OnTrigger("played", "shake_face", LuckyDeepCard.INACTIVE_TAP_TRIGGER).AfterEnd("shake_face", "played")
            .Validate();
    }

    /// <summary>
    /// Fakes a turn by squeezing the width to 0.02 at 0.16 s and switching the back at that same
    /// moment; move both times together or the swap shows. The height passes 1.1 times the mean of
    /// both sizes: from 1 to 1.5 that is 1.375, then 1.59 at 0.3 s and 1.5 at the end. Rotation is
    /// held at 0 because a flip can interrupt a tilted clip. The glow is not touched, so callers
    /// that need it add their own curve.
    /// </summary>
    private static AnimationClip Flip(string name, bool toFace, float fromScale = 1, float toScale = 1) => new AnimationClip(name, 0.36f)
        .Scale("Body",
            AnimationCurve.LinearThrough((0, fromScale), (0.16f, 0.02f), (0.3f, toScale * 1.06f), (0.36f, toScale)),
            AnimationCurve.LinearThrough((0, fromScale), (0.16f, (fromScale + toScale) / 2 * 1.1f), (0.3f, toScale * 1.06f), (0.36f, toScale)))
        .Rotation("Body", Hold(0))
        .Active("Body/Back", AnimationCurve.Stepped((0, toFace ? 1 : 0), (0.16f, toFace ? 0 : 1)));

    /// <summary>
    /// Makes a state that sets the named flag to false when its clip ends, which tells waiting code
    /// that the move is over. Pair each state with its own flag, as a wrong one would leave the
    /// wait for this move uncleared.
    /// </summary>
    private static AnimatorState ClearingOnEnd(string name, AnimationClip clip, string waitBool) => new(name, clip) { ClearsBoolOnEnd = waitBool };

    /// <summary>
    /// A match pairs card. Face down ("down", the start) or up ("up"); "turn_face" and "turn_back" flip it and
    /// clear their wait flags at the end; "win" hops with a golden glow ("won") and "fail" shakes, clearing
    /// theirs; "demonstrate" turns it up growing and "end_demonstration" turns it down shrinking; "blow_up"
    /// shrinks it away ("gone") and "fly_in" brings it back face down; "blink" winks a face-down card.
    /// </summary>
    private static AnimatorController MakeMatchCard()
    {
        // Shared by the states, their clips and the transitions, so the names can't drift apart.
        const string down = "down", up = "up";
        // "demonstrate" grows to this size, "held" keeps it and "end_demonstration" starts from
        // it.
        var h = HeldScale;
        // The calls below change this object in place; their results are dropped until the final
        // return.
        var c = new AnimatorController("match_card");
        foreach (var t in new[]
        {
            MatchPairsCard.TURN_FACE_TRIGGER, MatchPairsCard.TURN_BACK_TRIGGER, MatchPairsCard.WIN_TRIGGER, MatchPairsCard.FAIL_TRIGGER,
            MatchPairsCard.DEMONSTRATE_TRIGGER, MatchPairsCard.END_DEMONSTRATION_TRIGGER, MatchPairsCard.FLY_IN_TRIGGER,
            MatchPairsCard.BLOW_UP_TRIGGER, MatchPairsCard.BLINK_TRIGGER, MatchPairsCard.TAP_TRIGGER, MatchPairsCard.VOICE_TRIGGER,
            MatchPairsCard.ATTENTION_TRIGGER,
        }) c.Trigger(t);
        // One flag for each state built with ClearingOnEnd below; a new waiting state needs its
        // flag declared here too.
        c.Bool(MatchPairsCard.TURN_FACE_WAIT).Bool(MatchPairsCard.TURN_BACK_WAIT).Bool(MatchPairsCard.WIN_WAIT).Bool(MatchPairsCard.FAIL_WAIT);
        // The resting poses are "down", "up", "won", "held" and "gone"; they have no move at their
        // end and wait for a trigger. They set the scale, and all but "gone" the visible side, so
        // a card settles properly whichever clip came before: turning back from "won" ends in
        // "down", which puts out the glow that Flip leaves alone. A win stays lit in "won", while
        // a fail returns to a plain "up". Blink and attention start only from "down", because they
        // end there and would otherwise flip a face-up card without a turn.
        c.State(down, new AnimationClip(down, 0.01f).Scale("Body", Hold(1)).Rotation("Body", Hold(0)).Active("Body/Back", Hold(1)).Active("Body/Glow", Hold(0)))
            .State(up, new AnimationClip(up, 0.01f).Scale("Body", Hold(1)).Rotation("Body", Hold(0)).Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(0)))
            .AddState(ClearingOnEnd("turn_face", Flip("turn_face", true), MatchPairsCard.TURN_FACE_WAIT))
            .AddState(ClearingOnEnd("turn_back", Flip("turn_back", false), MatchPairsCard.TURN_BACK_WAIT))
            .AddState(ClearingOnEnd("win", new AnimationClip("win", 0.6f)
                .Scale("Body", AnimationCurve.LinearThrough((0, 1), (0.18f, 1.16f), (0.36f, 0.96f), (0.5f, 1.04f), (0.6f, 1)))
                .Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(1)), MatchPairsCard.WIN_WAIT))
            .State("won", new AnimationClip("won", 0.01f).Scale("Body", Hold(1)).Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(1)))
            .AddState(ClearingOnEnd("fail", Shake("fail").Active("Body/Back", Hold(0)), MatchPairsCard.FAIL_WAIT))
            .State("demonstrate", Flip("demonstrate", true, 1, h).Active("Body/Glow", AnimationCurve.Stepped((0, 0), (0.2f, 1))))
            .State("held", new AnimationClip("held", 0.01f).Scale("Body", Hold(h)).Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(1)))
            .State("end_demonstration", Flip("end_demonstration", false, h, 1).Active("Body/Glow", AnimationCurve.Stepped((0, 1), (0.16f, 0))))
            .State("blow_up", new AnimationClip("blow_up", 0.2f).Scale("Body", AnimationCurve.LinearThrough((0, 1), (0.06f, 1.1f), (0.2f, 0))))
            .State("gone", new AnimationClip("gone", 0.01f).Scale("Body", Hold(0)).Active("Body/Glow", Hold(0)))
            .State("fly_in", new AnimationClip("fly_in", 0.25f)
                .Scale("Body", AnimationCurve.LinearThrough((0, 0), (0.16f, 1.1f), (0.25f, 1)))
                .Rotation("Body", AnimationCurve.LinearThrough((0, -20), (0.16f, 4), (0.25f, 0)))
                .Active("Body/Back", Hold(1)).Active("Body/Glow", Hold(0)))
            .State("blink", Wiggle("blink", 1))
            .State("attention", Wiggle("attention", 1))
            .Default(down)
            // the flips and reactions come from wherever the card is, and come back to a resting pose
            .OnTrigger(null, "turn_face", MatchPairsCard.TURN_FACE_TRIGGER).AfterEnd("turn_face", up)
            .OnTrigger(null, "turn_back", MatchPairsCard.TURN_BACK_TRIGGER).AfterEnd("turn_back", down)
            .OnTrigger(null, "win", MatchPairsCard.WIN_TRIGGER).AfterEnd("win", "won")
            .OnTrigger(null, "fail", MatchPairsCard.FAIL_TRIGGER).AfterEnd("fail", up)
            .OnTrigger(null, "demonstrate", MatchPairsCard.DEMONSTRATE_TRIGGER).AfterEnd("demonstrate", "held")
            .OnTrigger(null, "end_demonstration", MatchPairsCard.END_DEMONSTRATION_TRIGGER).AfterEnd("end_demonstration", down)
            .OnTrigger(null, "blow_up", MatchPairsCard.BLOW_UP_TRIGGER).AfterEnd("blow_up", "gone")
            .OnTrigger(null, "fly_in", MatchPairsCard.FLY_IN_TRIGGER).AfterEnd("fly_in", down)
            .OnTrigger(down, "blink", MatchPairsCard.BLINK_TRIGGER).AfterEnd("blink", down)
            .OnTrigger(down, "attention", MatchPairsCard.ATTENTION_TRIGGER).AfterEnd("attention", down);
        // Comes last, when all the states, flags and transitions have been added, and hands back
        // the controller to register.
        return c.Validate();
    }
}
