using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>The painting lessons' sounds, made from tones and filtered noise (no recordings).</summary>
internal static class PaintingSounds
{
    private const int Rate = 22050;

    /// <summary>Notes one after another, each a soft bell.</summary>
    public static AudioClip Chime(string name, float[] notes, float spacing)
    {
        var n = (int)(Rate * (spacing * notes.Length + 0.5f));
        var s = new float[n];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = (int)(Rate * spacing * k);
            for (var i = start; i < n; i++)
            {
                var t = (i - start) / (float)Rate;
                var env = MathF.Exp(-t * 6f) * MathF.Min(1f, t * 400f);
                s[i] += 0.22f * env * (MathF.Sin(2 * MathF.PI * notes[k] * t) + 0.3f * MathF.Sin(4 * MathF.PI * notes[k] * t));
            }
        }
        return AudioClip.FromInterleaved(name, s, 1, Rate);
    }

    /// <summary>A short round "plop": a sine sliding down from the pitch.</summary>
    public static AudioClip Plop(string name, float pitch)
    {
        var n = Rate / 6;
        var s = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            phase += 2 * Math.PI * (pitch * (1.6f - t)) / Rate;
            s[i] = 0.45f * MathF.Sin((float)phase) * MathF.Exp(-t * 5f) * MathF.Min(1f, i / 60f);
        }
        return AudioClip.FromInterleaved(name, s, 1, Rate);
    }

    /// <summary>A wet swish: noise swelling and fading, brighter in the middle.</summary>
    public static AudioClip Swish(string name)
    {
        var n = Rate * 6 / 10;
        var s = new float[n];
        var random = new Random(3);
        float low = 0, prev = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var white = (float)(random.NextDouble() * 2 - 1);
            var a = 0.05f + 0.25f * MathF.Sin(MathF.PI * t);
            low += a * (white - low);
            var band = low - prev * 0.6f;
            prev = low;
            s[i] = 0.5f * band * MathF.Sin(MathF.PI * t);
        }
        return AudioClip.FromInterleaved(name, s, 1, Rate);
    }

    /// <summary>A seamless loop of soft scratching: filtered noise with a gentle grain, ends matched.</summary>
    public static AudioClip ScratchLoop(string name)
    {
        var n = Rate / 2;
        var s = new float[n];
        var random = new Random(9);
        float low = 0;
        for (var i = 0; i < n; i++)
        {
            var white = (float)(random.NextDouble() * 2 - 1);
            low += 0.35f * (white - low);
            var grain = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 12 * i / n); // twelve strokes a loop
            s[i] = 0.28f * (white - low) * grain;
        }
        // cross-fade the ends so the loop does not click
        const int fade = 400;
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            s[i] = s[i] * w + s[n - fade + i] * (1 - w);
        }
        return AudioClip.FromInterleaved(name, s.AsSpan(0, n - fade).ToArray(), 1, Rate);
    }
}

/// <summary>Sounds made once per run and kept by name (their clips belong to the run).</summary>
internal static class DrawnClips
{
    private static readonly HostLocal<Dictionary<string, AudioClip>> Made = new(static () => new Dictionary<string, AudioClip>(StringComparer.Ordinal));

    public static AudioClip Get(string name, Func<AudioClip> make)
    {
        var made = Made.Value;
        lock (made)
        {
            if (made.TryGetValue(name, out var c) && c.IsAlive) return c;
            return made[name] = make();
        }
    }
}
