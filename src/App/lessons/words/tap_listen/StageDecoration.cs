using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A decoration of a word lesson's stage (a butterfly, a flower): its picture is the child
/// <see cref="BodyChild"/>, and when it wakes it gets the animations of its kind, with the triggers
/// "idle_1", "idle_2" and "tap", and hands them to the <see cref="AdditionalAnimatedObject"/> beside it.
/// </summary>
public class StageDecoration : Behaviour
{
    public enum Kind { Sway = 0, Flutter = 1, Hop = 2 }

    public const string BodyChild = "Body";
    public static readonly string[] IdleTriggers = ["idle_1", "idle_2"];
    public const string TapTrigger = "tap";

    public Kind _kind = Kind.Sway;
    /// <summary>How far it moves (world units, or degrees for a sway).</summary>
    public float _amount = 1f;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        animator.Controller ??= Build(_kind, _amount);
        if (GetComponent<AdditionalAnimatedObject>() is { } extra) extra._animator ??= animator;
    }

    public static AnimatorController Build(Kind kind, float amount)
    {
        const string b = BodyChild;
        var c = new AnimatorController("decoration_" + kind.ToString().ToLowerInvariant()).Trigger("idle_1").Trigger("idle_2").Trigger(TapTrigger);
        c.State("rest", new AnimationClip("rest", 0.05f).Position(b, AnimationCurve.Constant(0, 0.05f, 0), AnimationCurve.Constant(0, 0.05f, 0))
            .Rotation(b, AnimationCurve.Constant(0, 0.05f, 0)).Scale(b, AnimationCurve.Constant(0, 0.05f, 1)));
        switch (kind)
        {
            case Kind.Flutter:
                // a little loop in the air, a quick flap, a big loop up when tapped
                c.State("idle_1", new AnimationClip("idle_1", 2f)
                    .Position(b, AnimationCurve.LinearThrough((0, 0), (0.5f, amount), (1f, 0), (1.5f, -amount), (2f, 0)),
                        AnimationCurve.LinearThrough((0, 0), (0.5f, amount * 0.5f), (1f, amount), (1.5f, amount * 0.5f), (2f, 0))));
                c.State("idle_2", new AnimationClip("idle_2", 0.9f)
                    .Scale(b, AnimationCurve.LinearThrough((0, 1), (0.15f, 0.4f), (0.3f, 1), (0.45f, 0.4f), (0.6f, 1), (0.75f, 0.4f), (0.9f, 1)), AnimationCurve.Constant(0, 0.9f, 1)));
                c.State(TapTrigger, new AnimationClip(TapTrigger, 1.6f)
                    .Position(b, AnimationCurve.LinearThrough((0, 0), (0.4f, amount * 0.8f), (0.8f, 0), (1.2f, -amount * 0.8f), (1.6f, 0)),
                        AnimationCurve.LinearThrough((0, 0), (0.8f, amount * 1.8f), (1.6f, 0)))
                    .Rotation(b, AnimationCurve.LinearThrough((0, 0), (0.8f, 20), (1.6f, 0))));
                break;
            case Kind.Hop:
                c.State("idle_1", new AnimationClip("idle_1", 0.8f)
                    .Position(b, null, AnimationCurve.LinearThrough((0, 0), (0.4f, amount * 0.5f), (0.8f, 0))));
                c.State("idle_2", new AnimationClip("idle_2", 1f)
                    .Rotation(b, AnimationCurve.LinearThrough((0, 0), (0.25f, 10), (0.75f, -10), (1f, 0))));
                c.State(TapTrigger, new AnimationClip(TapTrigger, 1f)
                    .Position(b, null, AnimationCurve.LinearThrough((0, 0), (0.5f, amount), (1f, 0)))
                    .Rotation(b, AnimationCurve.LinearThrough((0, 0), (1f, 360))));
                break;
            default:
                // a flower: sways in the wind, nods, jiggles when tapped
                c.State("idle_1", new AnimationClip("idle_1", 2f)
                    .Rotation(b, AnimationCurve.LinearThrough((0, 0), (0.5f, 8 * amount), (1.5f, -8 * amount), (2f, 0))));
                c.State("idle_2", new AnimationClip("idle_2", 0.8f)
                    .Scale(b, AnimationCurve.LinearThrough((0, 1), (0.2f, 0.9f), (0.4f, 1), (0.8f, 1)), AnimationCurve.LinearThrough((0, 1), (0.2f, 1.12f), (0.4f, 1), (0.8f, 1))));
                c.State(TapTrigger, new AnimationClip(TapTrigger, 0.9f)
                    .Rotation(b, AnimationCurve.LinearThrough((0, 0), (0.15f, 15), (0.3f, -15), (0.45f, 10), (0.6f, -10), (0.9f, 0)))
                    .Scale(b, AnimationCurve.LinearThrough((0, 1), (0.3f, 1.2f), (0.9f, 1))));
                break;
        }
        c.Default("rest");
        foreach (var t in IdleTriggers.Append(TapTrigger))
        {
            c.OnTrigger(null, t, t);
            c.AfterEnd(t, "rest");
        }
        return c.Validate();
    }
}
