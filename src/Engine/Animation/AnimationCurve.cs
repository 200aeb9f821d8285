namespace Sprouta.Engine;

/// <summary>What a curve gives before its first key or after its last one.</summary>
public enum WrapMode
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp,
    /// <summary>The curve repeats.</summary>
    Loop,
    /// <summary>The curve runs forwards, then backwards, and so on.</summary>
    PingPong,
}

/// <summary>A key of a curve: a time, a value and the slopes on its two sides (an infinite slope holds the value: a step).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A value over time given by keys joined by cubic Hermite segments shaped by the keys' tangents.
/// An empty curve is 0 everywhere; a curve of one key is that key's value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>The keys in time order (a copy); setting replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            foreach (var k in value ?? []) AddKey(k);
        }
    }

    public int Length => _keys.Count;
    public Keyframe this[int index] => _keys[index];

    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key in time order (a key at the same time replaces the old one); returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) throw new ArgumentException("A key needs a finite time");
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return _keys[0].Value;
        var start = _keys[0].Time;
        var end = _keys[^1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrapMode);
        else if (time > end) time = Wrap(time, start, end, PostWrapMode);
        if (time <= start) return _keys[0].Value;
        if (time >= end) return _keys[^1].Value;
        var hi = 1;
        while (_keys[hi].Time < time) hi++;
        return Segment(_keys[hi - 1], _keys[hi], time);
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        if (mode == WrapMode.Clamp || span <= 0f) return Math.Clamp(time, start, end);
        var offset = time - start;
        if (mode == WrapMode.Loop) return start + Mod(offset, span);
        var period = Mod(offset, 2f * span);
        return start + (period <= span ? period : 2f * span - period);
    }

    private static float Mod(float a, float m)
    {
        var r = a % m;
        return r < 0 ? r + m : r;
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var p = (time - a.Time) / dt;
        var p2 = p * p;
        var p3 = p2 * p;
        var h00 = 2f * p3 - 3f * p2 + 1f;
        var h10 = p3 - 2f * p2 + p;
        var h01 = -2f * p3 + 3f * p2;
        var h11 = p3 - p2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    // ---- factories ------------------------------------------------------------------------------

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0) return new AnimationCurve(new Keyframe(t0, v1));
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0) return new AnimationCurve(new Keyframe(t0, v1));
        return new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value)
        => new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Straight lines through the points, in time order.</summary>
    public static AnimationCurve LinearThrough(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var curve = new AnimationCurve();
        for (var i = 0; i < sorted.Length; i++)
        {
            var inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            var outT = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            curve.AddKey(new Keyframe(sorted[i].Time, sorted[i].Value, inT, outT));
        }
        return curve;
    }

    /// <summary>Values held from each point until the next (steps).</summary>
    public static AnimationCurve Stepped(params (float Time, float Value)[] points)
    {
        var curve = new AnimationCurve();
        foreach (var p in points) curve.AddKey(new Keyframe(p.Time, p.Value, float.PositiveInfinity, float.PositiveInfinity));
        return curve;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b)
        => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    public AnimationCurve Clone()
    {
        var c = new AnimationCurve { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };
        c._keys.AddRange(_keys);
        return c;
    }
}
