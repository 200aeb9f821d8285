/*
 * Checks the numbers that animation curves and easing functions give. The curve cases come from
 * one table of curve, time and expected value, which a single theory evaluates; it covers empty
 * curves, clamping, wrap modes, steps and tangents. A separate test covers how keys are ordered
 * and replaced. The easing tests look at the end points and smoothness of the listed eases first,
 * then at exact values and overshoot for a few.
 */
namespace Sprouta.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    public static TheoryData<string, AnimationCurve, float, float> Cases()
    {
        var loop = AnimationCurve.Linear(0, 0, 1, 10);
        // Past the end the time wraps by whole periods: 1.25 reads as 0.25 and gives 2.5, and 2.5
        // reads as 0.5 and gives 5.
        loop.PostWrapMode = WrapMode.Loop;
        var ping = AnimationCurve.Linear(0, 0, 1, 10);
        ping.PostWrapMode = WrapMode.PingPong;
        // Times before the first key are wrapped by their own mode: -0.25 mirrors to 0.25 and
        // gives 2.5, while 1.25 runs back to 0.75 and gives 7.5.
        ping.PreWrapMode = WrapMode.PingPong;
        var steps = AnimationCurve.Stepped((0, 1), (1, 2), (2, 3));
        var through = AnimationCurve.LinearThrough((0, 0), (1, 10), (3, 0));
        // Smooth cases follow the cubic Hermite form. Ease in-out at 0.25 is 3·0.0625 - 2·0.015625
        // = 0.15625. The last case has slope 4 leaving the first key and entering the second,
        // which adds 4·(0.140625 - 0.046875) = 0.375 and gives 0.53125.
        return new TheoryData<string, AnimationCurve, float, float>
        {
            { "empty", new AnimationCurve(), 5f, 0f },
            { "one key", new AnimationCurve(new Keyframe(2, 7)), -3f, 7f },
            { "linear start", AnimationCurve.Linear(0, 0, 2, 4), 0f, 0f },
            { "linear middle", AnimationCurve.Linear(0, 0, 2, 4), 0.5f, 1f },
            { "linear end", AnimationCurve.Linear(0, 0, 2, 4), 2f, 4f },
            { "clamped before", AnimationCurve.Linear(1, 3, 2, 4), -10f, 3f },
            { "clamped after", AnimationCurve.Linear(1, 3, 2, 4), 10f, 4f },
            { "ease in-out middle", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
            { "ease in-out slow start", AnimationCurve.EaseInOut(0, 0, 1, 1), 0.25f, 0.15625f },
            { "constant", AnimationCurve.Constant(0, 1, 3), 0.7f, 3f },
            { "loop after end", loop, 1.25f, 2.5f },
            { "loop two periods on", loop, 2.5f, 5f },
            { "ping-pong coming back", ping, 1.25f, 7.5f },
            { "ping-pong before start", ping, -0.25f, 2.5f },
            { "step holds", steps, 1.9f, 2f },
            { "step reaches key", steps, 2f, 3f },
            { "line through points, second leg", through, 2f, 5f },
            { "steep tangents lead the line", new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 4, 0)), 0.25f, 0.53125f },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates(string name, AnimationCurve curve, float time, float expected)
    {
        Assert.True(Math.Abs(curve.Evaluate(time) - expected) < 1e-4f, $"{name}: {curve.Evaluate(time)} != {expected}");
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        var c = new AnimationCurve();
        c.AddKey(2, 20);
        c.AddKey(0, 0);
        c.AddKey(1, 10);
        // Replaces the value 10 at time 1, so three keys remain and the curve gives 11 there.
        c.AddKey(1, 11);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(11f, c.Evaluate(1));
        Assert.Equal(2f, c.EndTime);
    }

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InQuad)] [InlineData(Ease.OutQuad)] [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)] [InlineData(Ease.OutCubic)] [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InBack)] [InlineData(Ease.OutBack)] [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)] [InlineData(Ease.OutElastic)] [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InBounce)] [InlineData(Ease.OutBounce)] [InlineData(Ease.InOutBounce)]
    public void Eases_start_at_0_end_at_1_and_are_continuous(Ease ease)
    {
        Assert.True(Math.Abs(Easing.Evaluate(ease, 0f)) < 1e-4f);
        Assert.True(Math.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-4f);
        // A change of 0.2 per 0.01 leaves room for the steep elastic eases but catches a break
        // between pieces. Rounding in t can carry the last sample slightly past 1.
        for (var t = 0f; t < 1f; t += 0.01f)
            Assert.True(Math.Abs(Easing.Evaluate(ease, t + 0.01f) - Easing.Evaluate(ease, t)) < 0.2f, $"{ease} jumps at {t}");
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_ease_overshoots()
    {
        // Back eases leave the range 0 to 1, so whatever they drive must bear values outside its
        // end points.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }
}
