using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The application's clock in a scripted child's run: the engine's frame clock (fixed-step), so that what the
/// application times by its clock (a recording's length and its silence, a countdown) follows the frames the
/// child plays, not how fast the machine steps them.
/// </summary>
public sealed class ChildClock(EngineHost host) : TimeProvider
{
    private readonly DateTimeOffset _start = DateTimeOffset.UtcNow;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(host.Time.RealtimeSinceStartupPrecise * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(host.Time.RealtimeSinceStartupPrecise);
}

/// <summary>
/// Holds a scripted child's frame loop while the program waits on the world outside (a request to the server,
/// a spoken answer being scored): the frame ends only when the answer came (it is posted to the next frame) or
/// a while passed, so frames stepped on a fixed clock do not race the lesson's clock past the server.
/// </summary>
public sealed class ChildPace : IFrameSystem
{
    /// <summary>Real seconds one frame is held at most.</summary>
    public const double MaxHold = 0.25;

    private readonly EngineHost _host;

    public ChildPace(EngineHost host) => _host = host;

    public ChildPace() : this(EngineHost.Current ?? throw new InvalidOperationException("No engine host runs")) { }

    public int Order => 1000;

    /// <summary>Whether the program waits on the world outside now.</summary>
    public static bool WaitingOutside()
    {
        var services = AppServices.Existing;
        if (services == null) return false;
        if (services.Http.InFlight.Count > 0 || services.ContentHttp.InFlight.Count > 0) return true;
        return WaitAudioRecognition.ActiveRecognition?.Recognizer?.state == AudioRecognition.AudioRecognitionState.PROCESSING
            && TalvoSocketHandler.Instance.SocketState is not (TalvoSocketHandler.State.Completed or TalvoSocketHandler.State.Error);
    }

    void IFrameSystem.EndFrame()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var _ = _host.Enter();
        while (_host.MainThread.Pending == 0 && WaitingOutside()
               && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < MaxHold)
            Thread.Sleep(1);
    }
}
