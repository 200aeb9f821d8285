using Microsoft.Extensions.Time.Testing;
using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Tests.Core.UI;
using Sprouta.Engine;
using Sprouta.LocalServer.Speech;

namespace Mirvo.Tests.Speech.Recognition;

/// <summary>
/// A microphone played from a script: the sample at each moment comes from a function of the seconds
/// since the capture started (or from a recording), by the run's fake clock.
/// </summary>
public sealed class ScriptedMicrophone(FakeTimeProvider clock) : IMicrophoneSource
{
    private AudioClip? _clip;
    private long _start;
    private int _filled;

    public bool HasDevice { get; set; } = true;
    /// <summary>Amplitude at a time (seconds from the capture's start); a sine of this amplitude is captured.</summary>
    public Func<double, float> Amplitude { get; set; } = _ => 0;
    /// <summary>When set, captured as it is (from the start of each capture) in place of <see cref="Amplitude"/>.</summary>
    public float[]? Recording { get; set; }
    public int Starts { get; private set; }

    public IReadOnlyList<string> Devices => HasDevice ? ["scripted"] : [];

    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        Starts++;
        _clip = AudioClip.Create("capture", lengthSec * frequency, 1, frequency);
        _start = clock.GetTimestamp();
        _filled = 0;
        return _clip;
    }

    public bool IsRecording(string? deviceName) => _clip != null;

    public int GetPosition(string? deviceName)
    {
        if (_clip == null) return 0;
        var position = (int)Math.Min(_clip.Samples, clock.GetElapsedTime(_start).TotalSeconds * _clip.Frequency);
        if (position > _filled)
        {
            var chunk = new float[position - _filled];
            for (int i = 0; i < chunk.Length; i++)
            {
                var n = _filled + i;
                chunk[i] = Recording != null
                    ? (n < Recording.Length ? Recording[n] : 0)
                    : Amplitude(n / (double)_clip.Frequency) * MathF.Sin(2 * MathF.PI * 220 * n / _clip.Frequency);
            }
            _clip.SetData(chunk, _filled);
            _filled = position;
        }
        return position;
    }

    public void End(string? deviceName)
    {
        GetPosition(deviceName);
        _clip = null;
    }
}

/// <summary>
/// The application with its windows (headless), a fake clock stepped with each frame, a scripted
/// microphone, and a speech endpoint on loopback (scripted replies, or real scoring) that the
/// recognition client talks to.
/// </summary>
public sealed class SpeechTestBed : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>The run, with the windows the dialogs need.</summary>
    public AppTestBed Windows { get; }
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    public ScriptedMicrophone Mic { get; }
    public SpeechService Speech { get; }
    public AudioRecognitionManager Manager { get; }
    public List<string> ServerLog { get; } = new();

    public SpeechTestBed(ISpeechScorer? scorer = null)
    {
        Mic = new ScriptedMicrophone(Clock);
        Windows = new AppTestBed(new AppEnvironment { Clock = Clock, Microphone = Mic }).WithWindows();
        // the speech server's replies take no frames: each frame waits for the requests under way
        Windows.Engine.FramesWaitForIo = true;
        Speech = new SpeechService(l => { lock (ServerLog) ServerLog.Add(l); }, Vocabulary)
        {
            // the deadlines are real time: on a busy machine a child's answer must not become a refusal here
            // (the speech service's own tests hold them)
            FirstBytesTimeout = TimeSpan.FromSeconds(30),
            RequestTimeout = TimeSpan.FromSeconds(60),
            ConnectionTimeout = TimeSpan.FromSeconds(120),
        };
        if (scorer != null) Speech.UseScorer(scorer);
        Speech.Start(0, Path.Combine(Windows.DataFolder, "speech-server"), () => "http://127.0.0.1:9");
        Manager = Windows.App.AudioRecognitionManager!;
        Manager.SetTalvoHost(Speech.Address);
    }

    /// <summary>The sample course's phrases, as the local server takes them.</summary>
    public static IEnumerable<string> Vocabulary() =>
        global::Sprouta.Course.SampleCourse.Load().Words.Select(w => SpeechVocabulary.Phrase(w.AsrGrammar ?? w.Names.English));

    public EngineHost Host => Windows.Engine;

    /// <summary>One frame: the clock moves a frame on, then the frame runs.</summary>
    public void Frame()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Host.Step();
    }

    /// <summary>
    /// Frames until the condition holds (each waits for the replies under way); fails after <paramref name="maxSeconds"/>
    /// times <see cref="Lessons.Framework.LessonBed.FramesPerSecondOfLimit"/> frames.
    /// </summary>
    public void FramesUntil(Func<bool> condition, double maxSeconds = 20, string what = "the condition")
    {
        var limit = (long)(maxSeconds * Lessons.Framework.LessonBed.FramesPerSecondOfLimit);
        for (long frames = 0; !condition(); frames++)
        {
            if (frames >= limit) throw new Xunit.Sdk.XunitException("did not happen within " + limit + " frames: " + what);
            Frame();
        }
    }

    public void Dispose()
    {
        Speech.StopAsync().GetAwaiter().GetResult();
        Windows.Dispose();
    }

    /// <summary>The repository's folder of spoken-word recordings.</summary>
    public static string FixtureFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no Sprouta.slnx above the tests"), "tests", "LocalServer.Tests", "fixtures", "speech");
        }
    }

    /// <summary>A fixture as float samples at 8000 Hz.</summary>
    public static float[] ReadFixture(string name)
    {
        Assert.True(SavWav.TryReadMono16(File.ReadAllBytes(Path.Combine(FixtureFolder, name + ".wav")), out var pcm, out var rate));
        Assert.Equal(8000, rate);
        return pcm.Select(s => s / 32768f).ToArray();
    }
}
