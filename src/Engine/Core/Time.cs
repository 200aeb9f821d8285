namespace Sprouta.Engine;

/// <summary>Frame time of the running host. All values come from the host's clock.</summary>
public static class Time
{
    private static FrameTime Now => EngineHost.Ambient.Time;

    /// <summary>Scaled seconds of the last frame.</summary>
    public static float DeltaTime => Now.DeltaTime;
    /// <summary>Real seconds of the last frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => Now.UnscaledDeltaTime;
    /// <summary>Scaled seconds since the start.</summary>
    public static float TimeSinceStart => (float)Now.TimePrecise;
    public static double TimePrecise => Now.TimePrecise;
    public static float UnscaledTime => (float)Now.UnscaledTimePrecise;
    /// <summary>Seconds of real time since the start (the clock's own time).</summary>
    public static float RealtimeSinceStartup => (float)Now.RealtimeSinceStartupPrecise;
    public static double RealtimeSinceStartupPrecise => Now.RealtimeSinceStartupPrecise;
    public static long FrameCount => Now.FrameCount;

    public static float TimeScale
    {
        get => Now.TimeScale;
        set => Now.TimeScale = value;
    }

    /// <summary>Largest frame delta taken as it is; a longer stall counts as this much game time.</summary>
    public const float MaxDeltaTime = FrameTime.MaxDeltaTime;
}

/// <summary>The frame time of one host, moved on by its frame loop.</summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    /// <summary>Largest frame delta taken as it is; a longer stall counts as this much game time.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimePrecise { get; private set; }
    public double UnscaledTimePrecise { get; private set; }
    public double RealtimeSinceStartupPrecise { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    internal void Advance(double realDelta, double realNow)
    {
        var d = Math.Min(realDelta, MaxDeltaTime);
        UnscaledDeltaTime = (float)d;
        DeltaTime = (float)(d * _timeScale);
        UnscaledTimePrecise += d;
        TimePrecise += d * _timeScale;
        RealtimeSinceStartupPrecise = realNow;
        FrameCount++;
    }
}

/// <summary>The source of real time for the frame loop.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
    /// <summary>Called once at the start of each frame; returns the new <see cref="Now"/>.</summary>
    double BeginFrame();
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class RealClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
    public double BeginFrame() => Now;
}

/// <summary>A clock that advances by a fixed step each frame: deterministic runs.</summary>
public sealed class FixedStepClock(double step = 1.0 / 60.0) : IClock
{
    private double _now;
    public double Step { get; set; } = step;
    public double Now => _now;
    public double BeginFrame() => _now += Step;
    /// <summary>Moves real time on without a frame (a stall, a slow worker).</summary>
    public void Skip(double seconds) => _now += seconds;
}
