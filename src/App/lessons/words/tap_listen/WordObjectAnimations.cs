using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The animations a dressed word object plays on its picture (the child <see cref="WordStage.PictureChild"/>),
/// shaped by the stage's authored values: "still" (the rest pose), a gentle "idle" sway, the win
/// animations "win" (a hop), "win_2" (a wiggle) and "win_3" (a big hop with a turn), each clearing the
/// bool "wait" when it ends, and the "timeline" (a little dance of the given length).
/// </summary>
public static class WordObjectAnimations
{
    public const string Wait = "wait";
    public static readonly string[] Wins = ["win", "win_2", "win_3"];

    public static AnimatorController Build(float winTime, float jumpHeight, float idleTilt, float idleBob, float timelineTime)
    {
        const string p = WordStage.PictureChild;
        winTime = Math.Max(0.3f, winTime);
        var t = winTime;
        var c = new AnimatorController("word_object").Trigger("idle").Trigger("timeline").Bool(Wait);
        foreach (var w in Wins) c.Trigger(w);

        c.State("still", new AnimationClip("still", 0.05f)
            .Position(p, null, AnimationCurve.Constant(0, 0.05f, 0))
            .Scale(p, AnimationCurve.Constant(0, 0.05f, 1))
            .Rotation(p, AnimationCurve.Constant(0, 0.05f, 0)));
        c.State("idle", new AnimationClip("idle", 1.6f, loop: true)
            .Rotation(p, AnimationCurve.LinearThrough((0, 0), (0.4f, idleTilt), (1.2f, -idleTilt), (1.6f, 0)))
            .Position(p, null, AnimationCurve.LinearThrough((0, 0), (0.8f, idleBob), (1.6f, 0))));
        // a hop: crouch, up, land with a squash, settle
        c.State("win", new AnimationClip("win", t)
            .Position(p, null, AnimationCurve.LinearThrough((0, 0), (0.15f * t, -0.05f), (0.45f * t, jumpHeight), (0.75f * t, 0), (t, 0)))
            .Scale(p, AnimationCurve.LinearThrough((0, 1), (0.15f * t, 0.9f), (0.45f * t, 1.12f), (0.8f * t, 0.92f), (t, 1)),
                AnimationCurve.LinearThrough((0, 1), (0.15f * t, 1.1f), (0.45f * t, 0.95f), (0.8f * t, 1.08f), (t, 1)))
            .Rotation(p, AnimationCurve.Constant(0, t, 0)));
        // a wiggle: grows and shakes its head
        c.State("win_2", new AnimationClip("win_2", t)
            .Rotation(p, AnimationCurve.LinearThrough((0, 0), (0.2f * t, 14), (0.4f * t, -14), (0.6f * t, 10), (0.8f * t, -6), (t, 0)))
            .Scale(p, AnimationCurve.LinearThrough((0, 1), (0.3f * t, 1.2f), (0.7f * t, 1.2f), (t, 1)))
            .Position(p, null, AnimationCurve.Constant(0, t, 0)));
        // the final one: a big hop with a whole turn
        var t3 = t * 1.4f;
        c.State("win_3", new AnimationClip("win_3", t3)
            .Position(p, null, AnimationCurve.LinearThrough((0, 0), (0.15f * t3, -0.08f), (0.5f * t3, jumpHeight * 1.5f), (0.85f * t3, 0), (t3, 0)))
            .Rotation(p, AnimationCurve.LinearThrough((0, 0), (0.2f * t3, 0), (0.75f * t3, 360), (t3, 360)))
            .Scale(p, AnimationCurve.LinearThrough((0, 1), (0.5f * t3, 1.25f), (0.85f * t3, 0.92f), (t3, 1))));
        var td = Math.Max(0.5f, timelineTime);
        c.State("timeline", new AnimationClip("timeline", td)
            .Position(p, null, AnimationCurve.LinearThrough((0, 0), (0.15f * td, 0.6f), (0.3f * td, 0), (0.45f * td, 0.6f), (0.6f * td, 0), (td, 0)))
            .Rotation(p, AnimationCurve.LinearThrough((0, 0), (0.6f * td, 0), (0.7f * td, 12), (0.8f * td, -12), (0.9f * td, 8), (td, 0)))
            .Scale(p, AnimationCurve.LinearThrough((0, 1), (0.6f * td, 1), (0.8f * td, 1.2f), (td, 1))));
        c.Default("still");
        foreach (var trigger in Wins.Append("idle").Append("timeline")) c.OnTrigger(null, trigger, trigger);
        foreach (var w in Wins.Append("timeline"))
        {
            c.AfterEnd(w, "still");
            c.FindState(w)!.AddBehaviour(new ChangeBool { _boolKey = Wait, _onEnter = false, _newValue = false });
        }
        return c.Validate();
    }
}
