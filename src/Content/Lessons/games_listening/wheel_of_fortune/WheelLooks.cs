using Mirvo.Sprouta;
using Sprouta.Engine;
using W = Mirvo.Sprouta.WheelOfFortuneController;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The animations and spin curves of the spinning wheel, registered as built-in resources so the lessons'
/// bundles name them by path.
/// </summary>
public static class WheelLooks
{
    public const string WheelController = "Lessons/Wheel/wheel";
    public const string GlowController = "Lessons/Wheel/glow";

    public const float AppearTime = 0.45f;
    public const float PressTime = 0.15f;
    public const float UnpressTime = 0.25f;
    /// <summary>How far the pointer tips over while a pin pushes it (degrees; the wheel turns anticlockwise).</summary>
    public const float PointerTip = -20f;
    public const float ButtonPressed = 0.86f;

    /// <summary>The spin lengths (seconds) of the authored spins: two short ones and a long one.</summary>
    public static readonly float[] SpinTimes = [2.8f, 3.4f, 4.2f];

    private static AnimationCurve Hold(float value) => AnimationCurve.Constant(0, 0.01f, value);

    /// <summary>Registers the animations into the running host (once per host).</summary>
    public static void Register()
    {
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(WheelLooks))) return;
        Resources.Register(WheelController, MakeWheel);
        Resources.Register(GlowController, MakeGlow);
    }

    /// <summary>An animator playing one of the registered animations.</summary>
    public static Animator Animate(GameObject go, string controller)
    {
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    /// <summary>
    /// A spin: the share of the way left falls from 1 to 0 easing out (fast at first, gliding into the target),
    /// and the wheel's animation plays fast at first and slows down with it.
    /// </summary>
    public static W.RotationOptions Spin(float seconds)
    {
        const int steps = 24;
        var way = new List<(float, float)>();
        for (var i = 0; i <= steps; i++)
        {
            var t = (float)i / steps;
            way.Add((t * seconds, MathF.Pow(1 - t, 3)));
        }
        return new W.RotationOptions
        {
            RotationsCurve = AnimationCurve.LinearThrough(way.ToArray()),
            SpeedCurve = AnimationCurve.LinearThrough((0, 2.2f), (seconds * 0.5f, 1.2f), (seconds, 0.4f)),
        };
    }

    public static List<W.RotationOptions> Spins() => SpinTimes.Select(Spin).ToList();

    private const string Body = "Body";
    private const string ButtonArt = "Body/SpinButton/Art";
    private const string Halo = "Body/BigPicture/Halo";

    /// <summary>
    /// The wheel: hidden until "show" grows it in; "press" squeezes the button into the looping "spin";
    /// "stop_after_spin" lights the halo behind the big picture; "unpress" lets the button spring back to
    /// "idle"; "hide" shrinks it away. A second layer tips the pointer on "arrow_on" and lets it fall back
    /// on "arrow_off".
    /// </summary>
    private static AnimatorController MakeWheel()
    {
        var pointer = new AnimatorController("wheel_pointer")
            .State("arrow_down", new AnimationClip("arrow_down", 0.01f).Rotation("Body/Pointer", Hold(0)))
            .State("arrow_up", new AnimationClip("arrow_up", 0.06f).Rotation("Body/Pointer", AnimationCurve.LinearThrough((0, 0), (0.06f, PointerTip))))
            .State("arrow_back", new AnimationClip("arrow_back", 0.14f)
                .Rotation("Body/Pointer", AnimationCurve.LinearThrough((0, PointerTip), (0.1f, 4), (0.14f, 0))))
            .Default("arrow_down")
            .OnTrigger(null, "arrow_up", W.ARROW_ON_TRIGGER)
            .OnTrigger(null, "arrow_back", W.ARROW_OFF_TRIGGER)
            .AfterEnd("arrow_back", "arrow_down");

        return new AnimatorController("wheel")
            .Trigger(W.SHOW_TRIGGER).Trigger(W.HIDE_TRIGGER).Trigger(W.PRESS_TRIGGER).Trigger(W.UNPRESS_TRIGGER)
            .Trigger(W.STOP_TRIGGER).Trigger(W.ARROW_ON_TRIGGER).Trigger(W.ARROW_OFF_TRIGGER).Bool(W.STAR_BOOL)
            .State("hidden", new AnimationClip("hidden", 0.01f).Scale(Body, Hold(0)).Active(Halo, Hold(0)))
            .State("appear", new AnimationClip("appear", AppearTime)
                .Scale(Body, AnimationCurve.LinearThrough((0, 0.2f), (AppearTime * 0.65f, 1.06f), (AppearTime, 1)))
                .Rotation(Body, AnimationCurve.LinearThrough((0, -30), (AppearTime * 0.65f, 3), (AppearTime, 0)))
                .Active(Halo, Hold(0)))
            .State("idle", new AnimationClip("idle", 0.01f).Scale(Body, Hold(1)).Rotation(Body, Hold(0)).Scale(ButtonArt, Hold(1)).Active(Halo, Hold(0)))
            .State("press", new AnimationClip("press", PressTime)
                .Scale(ButtonArt, AnimationCurve.LinearThrough((0, 1), (PressTime * 0.6f, ButtonPressed * 0.95f), (PressTime, ButtonPressed))))
            .State(W.SPIN_STATE, new AnimationClip(W.SPIN_STATE, 0.6f, loop: true)
                .Scale(ButtonArt, Hold(ButtonPressed)).Active(Halo, Hold(0))
                .Scale("Body/Pointer", AnimationCurve.LinearThrough((0, 1), (0.3f, 1.06f), (0.6f, 1))))
            .State("stopped", new AnimationClip("stopped", 0.3f)
                .Scale(ButtonArt, Hold(ButtonPressed)).Scale("Body/Pointer", Hold(1))
                .Active(Halo, Hold(1))
                .Scale(Halo, AnimationCurve.LinearThrough((0, 0.3f), (0.2f, 1.08f), (0.3f, 1))))
            .State("shown", new AnimationClip("shown", 0.01f).Scale(ButtonArt, Hold(ButtonPressed)).Active(Halo, Hold(1)).Scale(Halo, Hold(1)))
            .State("unpress", new AnimationClip("unpress", UnpressTime)
                .Scale(ButtonArt, AnimationCurve.LinearThrough((0, ButtonPressed), (UnpressTime * 0.6f, 1.08f), (UnpressTime, 1)))
                .Scale("Body/Pointer", Hold(1))
                .Active(Halo, Hold(0)))
            .State("hiding", new AnimationClip("hiding", 0.3f).Scale(Body, AnimationCurve.LinearThrough((0, 1), (0.1f, 1.05f), (0.3f, 0))))
            .Default("hidden")
            .OnTrigger("hidden", "appear", W.SHOW_TRIGGER).AfterEnd("appear", "idle")
            .OnTrigger("idle", "press", W.PRESS_TRIGGER).AfterEnd("press", W.SPIN_STATE)
            // a spin shorter than the press still stops
            .OnTrigger("press", "stopped", W.STOP_TRIGGER)
            .OnTrigger(W.SPIN_STATE, "stopped", W.STOP_TRIGGER).AfterEnd("stopped", "shown")
            .OnTrigger("shown", "unpress", W.UNPRESS_TRIGGER).OnTrigger("stopped", "unpress", W.UNPRESS_TRIGGER)
            .OnTrigger(W.SPIN_STATE, "unpress", W.UNPRESS_TRIGGER)
            .AfterEnd("unpress", "idle")
            .OnTrigger(null, "hiding", W.HIDE_TRIGGER).AfterEnd("hiding", "hidden")
            .Layer("pointer", pointer)
            .Validate();
    }

    /// <summary>The button's glow: off, or pulsing softly while "on".</summary>
    private static AnimatorController MakeGlow() => new AnimatorController("wheel_glow")
        .Trigger(W.HIGHLIGHT_ON).Trigger(W.HIGHLIGHT_OFF)
        .State("dark", new AnimationClip("dark", 0.01f).Active("Art", Hold(0)))
        .State("lit", new AnimationClip("lit", 1.2f, loop: true)
            .Active("Art", Hold(1))
            .Scale("Art", AnimationCurve.LinearThrough((0, 1), (0.6f, 1.1f), (1.2f, 1))))
        .Default("dark")
        .OnTrigger(null, "lit", W.HIGHLIGHT_ON)
        .OnTrigger(null, "dark", W.HIGHLIGHT_OFF)
        .Validate();
}
