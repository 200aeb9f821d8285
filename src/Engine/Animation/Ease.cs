/*
 * Maps the progress of a move to eased progress, one curve per Ease value, with Evaluate choosing
 * the curve. Within each family the in and out forms mirror each other: out(t) = 1 - in(1 - t).
 * The in-out forms are built by InOut from the in form, except back, which has its own formula.
 * Nothing here keeps state, and only the elastic curves hold their input to 0..1.
 */
namespace Sprouta.Engine;

/// <summary>The shape of a move over time, for tweens.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Easing functions: each maps progress 0..1 to eased progress (0 at 0, 1 at 1; back and elastic overshoot).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>
    /// A value outside the enum falls back to linear instead of throwing. InOutQuad at 0.25 gives
    /// InQuad(0.5) / 2 = 0.125, and at 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => InQuad(t),
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => InOut(t, InQuad),
        Ease.InCubic => InCubic(t),
        Ease.OutCubic => OutCubic(t),
        Ease.InOutCubic => InOut(t, InCubic),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOut(t, InElastic),
        Ease.InBounce => InBounce(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOut(t, InBounce),
        _ => t,
    };

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);

    /// <summary>
    /// Goes below 0 before it rises: at 0.5 it is about -0.088. Callers must accept values outside
    /// 0..1.
    /// </summary>
    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
    public static float OutBack(float t) => 1f - InBack(1f - t);

    public static float InOutBack(float t)
    {
        // The larger constant deepens the overshoot at both ends; the two halves still meet at 0.5
        // for t = 0.5.
        const float c = BackOvershootInOut;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((c + 1f) * 2f * t - c) / 2f
            : (MathF.Pow(2f * t - 2f, 2f) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
    }

    public static float InElastic(float t)
    {
        // The formula alone gives about -0.0005 at 0, so the ends are returned exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float c = 2f * MathF.PI / 3f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * c);
    }

    public static float OutElastic(float t) => 1f - InElastic(1f - t);

    public static float OutBounce(float t)
    {
        // Since n = d * d, each of the four arcs meets its neighbour at exactly 1: the first ends
        // at t = 1 / d, where n * t * t = 1. The later arcs shift t to their own centre and rise
        // from 0.75, 0.9375 and 0.984375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>The in-out form of an in-ease: the in-ease over the first half, its mirror over the second.</summary>
    private static float InOut(float t, Func<float, float> easeIn)
        => t < 0.5f ? easeIn(2f * t) / 2f : 1f - easeIn(2f - 2f * t) / 2f;
}
