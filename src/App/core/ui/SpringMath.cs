using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Frame-rate independent spring easing, in steps of a millisecond.</summary>
public static class SpringMath
{
    private static int Steps(float deltaTime) => (int)MathF.Round(Math.Min(deltaTime, 1f) * 1000f, MidpointRounding.ToEven);

    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        var n = Steps(deltaTime);
        var t = Math.Clamp(strength * 0.001f, 0f, 1f);
        for (var i = 0; i < n; i++) from = float.Lerp(from, to, t);
        return from;
    }

    /// <summary>The distance covered while the velocity decays; <paramref name="strength"/> lies strictly between 0 and 1000.</summary>
    public static float SpringDampen(ref float velocity, float strength, float deltaTime)
    {
        var n = Steps(deltaTime);
        var k = 1f - strength * 0.001f;
        var a = MathF.Pow(k, n);
        var distance = velocity * ((a - 1f) / MathF.Log(k)) * 0.06f;
        velocity *= a;
        return distance;
    }
}
