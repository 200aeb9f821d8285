using System.Diagnostics;
using System.Globalization;

namespace Sprouta.Engine;

/// <summary>
/// What a run of presented frames cost: the longest frame after the first (end to end), and the CPU time of
/// the process per frame once it has warmed up (after 2,000 frames or one second, whichever comes first).
/// Depends on nothing else of the engine, so a bare window program can keep the same figures.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 2000;
    public const double WarmUpSeconds = 1.0;
    private long _frames, _lastEnd, _warmStart, _warmFrames, _maxFrameAt;
    private TimeSpan _warmCpu;
    private double _maxFrameMs;
    private bool _warm;

    public long Frames => _frames;
    /// <summary>The longest time between the ends of two frames, after the first frame.</summary>
    public double MaxFrameMs => _maxFrameMs;

    /// <summary>Call when a frame was presented.</summary>
    public void FrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        _frames++;
        if (_frames == 1) _warmStart = now;
        else if (Stopwatch.GetElapsedTime(_lastEnd, now).TotalMilliseconds is var ms && ms > _maxFrameMs)
        {
            _maxFrameMs = ms;
            _maxFrameAt = _frames;
        }
        _lastEnd = now;
        if (!_warm && (_frames >= WarmUpFrames || Stopwatch.GetElapsedTime(_warmStart, now).TotalSeconds >= WarmUpSeconds))
        {
            _warm = true;
            _warmFrames = _frames;
            _warmCpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
    }

    /// <summary>Starts over: the next frame counts as the first, and the warm-up begins again from it.</summary>
    public void Restart()
    {
        _frames = _lastEnd = _warmStart = _warmFrames = _maxFrameAt = 0;
        _warmCpu = TimeSpan.Zero;
        _maxFrameMs = 0;
        _warm = false;
    }

    /// <summary>CPU milliseconds per frame since the warm-up ended; none before then.</summary>
    public double? CpuMsPerFrame()
    {
        var frames = _frames - _warmFrames;
        if (!_warm || frames <= 0) return null;
        return (Process.GetCurrentProcess().TotalProcessorTime - _warmCpu).TotalMilliseconds / frames;
    }

    /// <summary>The number of the longest frame (1 is the first).</summary>
    public long MaxFrameAt => _maxFrameAt;

    /// <summary>One line: "frame stats: frames=N cpu_ms_per_frame=X max_frame_ms=Y max_frame_at=Z".</summary>
    public string Summary()
    {
        var cpu = CpuMsPerFrame() is { } c ? c.ToString("0.000", CultureInfo.InvariantCulture) : "unavailable";
        return $"frame stats: frames={_frames} measured={_frames - _warmFrames} cpu_ms_per_frame={cpu} "
            + $"max_frame_ms={_maxFrameMs.ToString("0.0", CultureInfo.InvariantCulture)} max_frame_at={_maxFrameAt}";
    }
}
