using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of music railroads, as built-in resources (the scene's animators name them by path): the
/// carts bob to the music, hop at "tap" and pop in at "show_im"; the instrument badges breathe so a child sees
/// they want a tap. No routine waits on them.
/// </summary>
public static class MusicRailroadsLooks
{
    public const string Folder = "Lessons/MusicRailroads/";
    public const string Cart = Folder + "cart";
    public const string Badge = Folder + "badge";

    public const float TapTime = 0.5f;
    public const float PopTime = 0.35f;

    private static readonly (string Name, Func<AnimatorController> Make)[] All = [(Cart, MakeCart), (Badge, MakeBadge)];

    public static void Register()
    {
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(name) == null) Resources.Register(name, () => make());
    }

    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no music railroads animation " + name);
    }

    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    private static AnimatorController MakeCart()
    {
        var c = new AnimatorController("railroad_cart").Trigger(CartController.TapTrigger).Trigger(CartController.ShowImmediatelyTrigger);
        // the beat of the tune is 2/3 s: the carts bob once a beat
        // the idle also holds the look at rest, so a cart hidden in the middle of a hop comes back on its wheels
        c.State("idle", new AnimationClip("idle", 0.666667f, loop: true)
            .Position("", AnimationCurve.Constant(0, 0.01f, 0), AnimationCurve.Constant(0, 0.01f, 0))
            .Scale("", Through((0, 1), (0.33f, 1.03f), (0.666667f, 1)), Through((0, 1), (0.33f, 0.96f), (0.666667f, 1))));
        c.State(CartController.TapTrigger, new AnimationClip("tap", TapTime)
            .Position("", null, Through((0, 0), (0.08f, 0), (0.25f, 0.55f), (0.42f, 0), (TapTime, 0)))
            .Scale("", Through((0, 1), (0.08f, 1.15f), (0.25f, 0.95f), (0.42f, 1.1f), (TapTime, 1)), Through((0, 1), (0.08f, 0.85f), (0.25f, 1.08f), (0.42f, 0.9f), (TapTime, 1))));
        c.State(CartController.ShowImmediatelyTrigger, new AnimationClip("show_im", PopTime)
            .Scale("", Through((0, 0), (0.22f, 1.2f), (PopTime, 1)), Through((0, 0), (0.22f, 1.2f), (PopTime, 1))));
        return c.Default("idle")
            .OnTrigger(null, CartController.TapTrigger, CartController.TapTrigger)
            .OnTrigger(null, CartController.ShowImmediatelyTrigger, CartController.ShowImmediatelyTrigger)
            .AfterEnd(CartController.TapTrigger, "idle")
            .AfterEnd(CartController.ShowImmediatelyTrigger, "idle")
            .Validate();
    }

    private static AnimatorController MakeBadge()
        => new AnimatorController("railroad_badge")
            .State("pulse", new AnimationClip("pulse", 1.333333f, loop: true).Scale("", Through((0, 1), (0.666667f, 1.12f), (1.333333f, 1))))
            .Default("pulse")
            .Validate();
}
