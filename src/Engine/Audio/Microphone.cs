namespace Sprouta.Engine;

/// <summary>Where recorded sound comes from: a capture device, recordings played as if spoken, or none.</summary>
public interface IMicrophoneBackend : IDisposable
{
    /// <summary>The names of the capture devices; empty when there is none.</summary>
    IReadOnlyList<string> Devices { get; }

    /// <summary>
    /// Starts capturing one channel at <paramref name="sampleRate"/> Hz from the device (null or empty: the
    /// default one); null when it cannot (no device, refused, unreadable recording).
    /// </summary>
    IMicrophoneCapture? Open(string? device, int sampleRate);
}

/// <summary>One running capture. Polled once a frame on the main thread; no threads of its own.</summary>
public interface IMicrophoneCapture : IDisposable
{
    int SampleRate { get; }

    /// <summary>
    /// Moves the samples captured since the last call (at most <c>destination.Length</c>) into
    /// <paramref name="destination"/>; <paramref name="deltaSeconds"/> is the real time of the frame
    /// (a recording played as if spoken delivers that much, unless it speaks by a clock of its own). Returns the samples written.
    /// </summary>
    int Read(Span<float> destination, double deltaSeconds);
}

/// <summary>No microphone: no devices, and every capture fails to start.</summary>
public sealed class NoMicrophone : IMicrophoneBackend
{
    public IReadOnlyList<string> Devices => [];
    public IMicrophoneCapture? Open(string? device, int sampleRate) => null;
    public void Dispose() { }
}

/// <summary>
/// The microphone of one run: a capture fills a clip of a fixed length once from its start (it does not
/// loop) and stops by itself when the clip is full. Samples are moved from the backend every frame, before
/// the behaviours update. The backend is the run's <see cref="IMicrophoneBackend"/> service (the program
/// sets it), or none.
/// </summary>
public sealed class MicrophoneSystem : IFrameSystem, IDisposable
{
    public const int MaxLengthSeconds = 3600;
    private IMicrophoneBackend? _backend;
    private IMicrophoneCapture? _capture;
    private string? _device;
    private float[] _scratch = new float[4096];

    public int Order => -900;

    public IMicrophoneBackend Backend =>
        _backend ??= EngineHost.Current?.Services.Find<IMicrophoneBackend>() ?? new NoMicrophone();

    /// <summary>The clip of the running or last capture.</summary>
    public AudioClip? Clip { get; private set; }
    /// <summary>Samples written into the clip so far.</summary>
    public int Position { get; private set; }
    public bool IsRecording => _capture != null;

    public IReadOnlyList<string> Devices
    {
        get
        {
            try { return Backend.Devices; }
            catch (Exception e) { Log.Warning($"Cannot list the microphones: {e.Message}"); return []; }
        }
    }

    /// <summary>
    /// Starts capturing into a new one-channel clip of <paramref name="lengthSeconds"/> at
    /// <paramref name="frequency"/> Hz (ending any running capture); null when the capture cannot start.
    /// </summary>
    public AudioClip? Start(string? device, int lengthSeconds, int frequency)
    {
        if (lengthSeconds is < 1 or > MaxLengthSeconds)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), $"A capture lasts 1 to {MaxLengthSeconds} seconds");
        if (frequency is < 1000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(frequency), "A capture rate is 1000 to 192000 Hz");
        End(null);
        IMicrophoneCapture? capture;
        try { capture = Backend.Open(string.IsNullOrEmpty(device) ? null : device, frequency); }
        catch (Exception e)
        {
            Log.Warning($"The microphone cannot start: {e.Message}");
            capture = null;
        }
        if (capture == null) return null;
        _capture = capture;
        _device = device;
        Clip = AudioClip.Create("Microphone", lengthSeconds * frequency, 1, frequency);
        Position = 0;
        return Clip;
    }

    /// <summary>Ends the capture (the clip keeps what was captured; the rest stays silent).</summary>
    public void End(string? device)
    {
        if (_capture == null || !Matches(device)) return;
        var c = _capture;
        _capture = null;
        try { c.Dispose(); }
        catch (Exception e) { Log.Warning($"The microphone did not close cleanly: {e.Message}"); }
    }

    public bool IsRecordingOn(string? device) => _capture != null && Matches(device);

    public int GetPosition(string? device) => Clip != null && Matches(device) ? Position : 0;

    private bool Matches(string? device) =>
        string.IsNullOrEmpty(device) || string.IsNullOrEmpty(_device) || device == _device;

    /// <summary>The loudness of the last 20 ms captured (RMS, 0..1); 0 when nothing is recording.</summary>
    public float Level
    {
        get
        {
            if (_capture == null || Clip == null || Position == 0) return 0f;
            var window = Math.Max(1, Clip.Frequency / 50);
            var start = Math.Max(0, Position - window);
            return Clip.Rms(start, Position - start);
        }
    }

    public void EarlyUpdate() => Pump(Time.UnscaledDeltaTime);

    /// <summary>Moves what the backend captured into the clip; a full clip ends the capture.</summary>
    public void Pump(double deltaSeconds)
    {
        if (_capture == null || Clip == null) return;
        try
        {
            var room = Clip.Samples - Position;
            while (room > 0)
            {
                var want = Math.Min(room, _scratch.Length);
                var n = _capture.Read(_scratch.AsSpan(0, want), deltaSeconds);
                if (n <= 0) break;
                _scratch.AsSpan(0, n).CopyTo(Clip.Buffer.AsSpan(Position, n));
                Position += n;
                room -= n;
                deltaSeconds = 0; // the time of this frame is spent; further reads take what was left over
                if (n < want) break;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"The microphone stopped: {e.Message}");
            End(null);
            return;
        }
        if (Position >= Clip.Samples) End(null);
    }

    public void Dispose() => End(null);
}

/// <summary>
/// The running host's microphone (see <see cref="MicrophoneSystem"/>). Without a host there is no
/// microphone: no devices, and nothing starts.
/// </summary>
public static class Microphone
{
    private static MicrophoneSystem? System => EngineHost.Current == null ? null : EngineHost.GetSystem<MicrophoneSystem>();

    public static string[] Devices => System?.Devices.ToArray() ?? [];

    /// <summary>Starts a capture that fills a clip of <paramref name="lengthSeconds"/> once; null when it cannot start.</summary>
    public static AudioClip? Start(string? deviceName, int lengthSeconds, int frequency) =>
        System?.Start(deviceName, lengthSeconds, frequency);

    public static void End(string? deviceName) => System?.End(deviceName);

    public static bool IsRecording(string? deviceName) => System?.IsRecordingOn(deviceName) ?? false;

    /// <summary>The sample position reached in the capture clip.</summary>
    public static int GetPosition(string? deviceName) => System?.GetPosition(deviceName) ?? 0;

    /// <summary>The loudness of what was captured last (RMS of 20 ms); 0 when nothing records.</summary>
    public static float Level => System?.Level ?? 0f;
}
