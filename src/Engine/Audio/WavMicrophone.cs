namespace Sprouta.Engine;

/// <summary>
/// A microphone that speaks given recordings (WAV, OGG or MP3): each capture plays the next one, in
/// real time, then silence, as a child would speak into a real device. After the last recording the last
/// one is spoken again. For demonstrations and end-to-end runs. Given a clock, a capture speaks by that
/// clock instead: at each read it has delivered what the clock's time since the capture opened holds, however
/// long the frames took and however often it is read (a run on a fixed clock gives the same samples at the
/// same frame every run).
/// </summary>
public sealed class WavMicrophone : IMicrophoneBackend
{
    public const string DeviceName = "Recorded voice";
    private readonly List<Func<AudioClip>> _recordings = new();
    private readonly Func<double>? _clock;
    private int _next;

    /// <summary>Recordings read from files; every file must exist.</summary>
    public WavMicrophone(IEnumerable<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        foreach (var f in files)
        {
            if (string.IsNullOrWhiteSpace(f)) throw new ArgumentException("An empty recording file name");
            var path = Path.GetFullPath(f);
            if (!File.Exists(path)) throw new FileNotFoundException($"Recording '{f}' not found", path);
            _recordings.Add(() => AudioDecoder.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path)));
        }
        if (_recordings.Count == 0) throw new ArgumentException("At least one recording is needed");
    }

    /// <summary>Recordings already in memory, spoken by <paramref name="clock"/> (seconds) when one is given.</summary>
    public WavMicrophone(IEnumerable<AudioClip> clips, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(clips);
        _clock = clock;
        foreach (var c in clips) _recordings.Add(() => c);
        if (_recordings.Count == 0) throw new ArgumentException("At least one recording is needed");
    }

    /// <summary>Captures started so far.</summary>
    public int Attempts => _next;

    public IReadOnlyList<string> Devices => [DeviceName];

    public IMicrophoneCapture? Open(string? device, int sampleRate)
    {
        if (device != null && device != DeviceName) return null;
        var recording = _recordings[Math.Min(_next, _recordings.Count - 1)];
        _next++;
        AudioClip clip;
        try { clip = recording(); }
        catch (Exception e) when (e is IOException or MediaDecodeException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the recording for the microphone: {e.Message}");
            return null;
        }
        var mono = ToMono(clip, sampleRate);
        return _clock != null ? new ClockedCapture(mono, sampleRate, _clock) : new Capture(mono, sampleRate);
    }

    /// <summary>One channel (the mean of the channels) at the asked rate.</summary>
    public static float[] ToMono(AudioClip clip, int rate)
    {
        var data = clip.Data;
        var ch = clip.Channels;
        var mono = new float[clip.Samples];
        for (var f = 0; f < mono.Length; f++)
        {
            float sum = 0;
            for (var c = 0; c < ch; c++) sum += data[f * ch + c];
            mono[f] = sum / ch;
        }
        return AudioClipEdit.Resample(mono, clip.Frequency, rate);
    }

    public void Dispose() { }

    private sealed class Capture(float[] samples, int rate) : IMicrophoneCapture
    {
        private long _at;
        private double _carry;

        public int SampleRate => rate;

        public int Read(Span<float> destination, double deltaSeconds)
        {
            var exact = Math.Max(0, deltaSeconds) * rate + _carry;
            var due = (int)Math.Min(Math.Floor(exact + 1e-9), destination.Length);
            _carry = Math.Min(exact - due, rate); // what did not fit waits for the next read
            for (var i = 0; i < due; i++, _at++)
                destination[i] = _at < samples.Length ? samples[_at] : 0f;
            return due;
        }

        public void Dispose() { }
    }

    /// <summary>A capture that speaks by a clock: the samples due are the clock's time since it opened.</summary>
    private sealed class ClockedCapture(float[] samples, int rate, Func<double> clock) : IMicrophoneCapture
    {
        private readonly double _opened = clock();
        private long _at;

        public int SampleRate => rate;

        public int Read(Span<float> destination, double deltaSeconds)
        {
            var elapsed = Math.Max(0, clock() - _opened);
            var due = (int)Math.Clamp((long)Math.Floor(elapsed * rate + 1e-6) - _at, 0, destination.Length);
            for (var i = 0; i < due; i++, _at++)
                destination[i] = _at < samples.Length ? samples[_at] : 0f;
            return due; // what did not fit is still due at the next read
        }

        public void Dispose() { }
    }
}
