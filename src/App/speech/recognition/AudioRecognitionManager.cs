using System.Globalization;
using System.Text;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>
/// The speech-recognition client, a component of the root object: records the child from the
/// microphone, writes and compresses the recording, sends it with the phrase to the speech server and
/// raises the outcome on the main thread (checked each frame).
/// </summary>
public class AudioRecognitionManager : Behaviour
{
    public const int _FREQUENCY = 8000;
    public const float _MIC_BOOST = 3.0f;
    public const string LanguageCodeDefault = "en_US";

    private long? _recordingStart;
    private long? _recordingEnd;
    private AudioSource? _audioSrc;
    private AudioClip? _captureClip;
    private IMicrophoneSource? _microphone;
    private App? _app;

    public string TalvoHost { get; private set; } = "";
    public string MonoFilePath { get; private set; } = "";
    public string EncodedFilePath { get; private set; } = "";

    public event SendAudioEventHandler? OnRecognitionSuccess;
    public event SendAudioEventHandler? OnRecognitionFailure;

    /// <summary>The microphone recorded from: the run's unless one was given.</summary>
    public IMicrophoneSource Microphone
    {
        get => _microphone ?? AppServices.Current.Microphone;
        set => _microphone = value;
    }

    /// <summary>The run's monotonic clock (its timestamps).</summary>
    public TimeProvider Clock => AppServices.Current.Clock;

    public TalvoSocketHandler SocketHandler => TalvoSocketHandler.Instance;

    /// <summary>Makes the widget of a spoken answer given none: by default the microphone button beside its object.</summary>
    public Func<Transform?, Mirvo.Sprouta.ASR.IAudioRecognitionUI?> OwnWidgetFactory { get; set; } = MicWidgets.CreateBeside;

    protected override void Awake()
    {
        // the root object beside it passes on the speech host of each server set it is given
        _app = GetComponent<App>();
        if (_app != null) _app.ServerInfoGiven += TakeServerInfo;
        _audioSrc = GetComponent<AudioSource>();
        if (_audioSrc == null)
        {
            _audioSrc = GameObject.AddComponent<AudioSource>();
            _audioSrc.Mute = true;
            _audioSrc.PlayOnAwake = false;
            _audioSrc.ReverbZoneMix = 0;
        }
    }

    /// <summary>Keeps the recognition host and names the two work files in the data folder.</summary>
    public void SetTalvoHost(string talvoHost)
    {
        TalvoHost = talvoHost ?? "";
        var folder = MirvoFileUtils.PersistentDataPath;
        MonoFilePath = folder + "/asr_mono.wav";
        EncodedFilePath = folder + "/asr_encoded.wav";
    }

    private void TakeServerInfo(Mirvo.Data.ServerInfoData info) => SetTalvoHost(info.talvoHost);

    private bool HasMicrophone => Microphone.Devices.Count > 0;

    /// <summary>Starts capturing for at most <paramref name="timeout"/> seconds; false when there is no microphone or it cannot start.</summary>
    public bool StartRecording(int timeout)
    {
        if (!HasMicrophone || _audioSrc == null)
        {
            Log.Error("Can't start rec, device has no mic");
            return false;
        }
        Log.Info("Start recording...");
        _recordingStart = Clock.GetTimestamp();
        _recordingEnd = null;
        _captureClip = Microphone.Start("", false, timeout, _FREQUENCY);
        _audioSrc.Clip = _captureClip;
        if (_captureClip == null)
        {
            Log.Error("Can't get mic access");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Ends the capture and returns a one-channel copy of what it captured (not the silent rest of its
    /// buffer); null without a microphone.
    /// </summary>
    public AudioClip? StopRecording()
    {
        if (!HasMicrophone)
        {
            Log.Info("Can't stop rec, device has no mic =(");
            return null;
        }
        var capture = _captureClip;
        var captured = capture == null ? 0 : Math.Clamp(Microphone.GetPosition(""), 0, capture.Samples);
        Microphone.End("");
        _recordingEnd = Clock.GetTimestamp();
        _captureClip = null;
        if (capture == null) return null;
        var samples = new float[capture.Samples * capture.Channels];
        if (samples.Length > 0) capture.GetData(samples, 0);
        var mono = new float[captured];
        for (int i = 0; i < mono.Length; i++) mono[i] = samples[i * capture.Channels];
        return AudioClip.FromInterleaved("bloop", mono.Length > 0 ? mono : [0f], 1, capture.Frequency);
    }

    /// <summary>
    /// The input level 0 to 1 (as <see cref="UpdateMicVolume"/> measures it) of the loudest sample captured since
    /// <paramref name="position"/>, which moves on to the capture position: a watch that looks once a frame hears
    /// every sample of the frame, however long it was. -1 when nothing is being captured.
    /// </summary>
    public float LevelSince(ref int position)
    {
        if (!HasMicrophone || _captureClip == null || !Microphone.IsRecording("")) return -1;
        var now = Math.Clamp(Microphone.GetPosition(""), 0, _captureClip.Samples);
        var from = Math.Clamp(position, 0, now);
        position = now;
        if (now == from) return 0;
        var window = new float[(now - from) * _captureClip.Channels];
        _captureClip.GetData(window, from);
        var peak = 0f;
        foreach (var s in window) peak = Math.Max(peak, Math.Abs(s));
        return Level(peak);
    }

    /// <summary>The level of a sample: boosted and squared, 0 below 0.1, at most 1.</summary>
    public static float Level(float sample)
    {
        var v = sample * _MIC_BOOST;
        var level = v * v;
        if (level < 0.1f) return 0;
        return level > 1 ? 1 : level;
    }

    /// <summary>The sample amplitude at which the level reaches <paramref name="level"/>.</summary>
    public static float AmplitudeOfLevel(float level) => MathF.Sqrt(level) / _MIC_BOOST;

    /// <summary>Ends the capture without keeping anything.</summary>
    public void CancelRecording()
    {
        if (HasMicrophone) Microphone.End("");
        _captureClip = null;
    }

    public void Cancel()
    {
        CancelRecording();
        SocketHandler.Stop();
    }

    /// <summary>The input level 0 to 1 from the last 128 samples; -1 when nothing is being captured.</summary>
    public float UpdateMicVolume()
    {
        if (!HasMicrophone || _audioSrc == null || _captureClip == null || !Microphone.IsRecording("")) return -1;
        var p = Microphone.GetPosition("") - 129;
        if (p < 0) return 0;
        var window = new float[128];
        _captureClip.GetData(window, p);
        var level = 0f;
        foreach (var s in window)
        {
            var v = s * _MIC_BOOST;
            level = Math.Max(level, v * v);
        }
        if (level < 0.1f) return 0;
        return level > 1 ? 1 : level;
    }

    /// <summary>The whole time from the start to the end of the last capture, in milliseconds.</summary>
    public int RecordingTime =>
        _recordingStart is { } s && _recordingEnd is { } e ? (int)Clock.GetElapsedTime(s, e).TotalMilliseconds : 0;

    /// <summary>
    /// Writes, compresses and sends one recording; the outcome comes later through the two events. A
    /// recording that cannot be written or compressed ends on the failure path.
    /// </summary>
    public void SendAudioAsync(string phrase, AudioClip audioClip, string languageCode)
    {
        var started = Clock.GetTimestamp();
        Log.Info("SendAudioAsync START " + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (MonoFilePath == "") SetTalvoHost(TalvoHost);
        byte[] encoded;
        try
        {
            ClearFile(MonoFilePath);
            SavWav.Save(MonoFilePath, audioClip);
            ClearFile(EncodedFilePath);
            var ok = BV32Converter.EncodeFile(MonoFilePath, EncodedFilePath);
            Log.Info("encode rez = " + (ok ? "True" : "False"));
            if (!ok || !File.Exists(EncodedFilePath))
            {
                SocketHandler.Fail("The recording could not be compressed");
                return;
            }
            encoded = File.ReadAllBytes(EncodedFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SocketHandler.Fail("The recording could not be written: " + e.Message);
            return;
        }
        var normalizedPhrase = Normalize(FormatAsPhonemes(phrase));
        Log.Info("SendAudioAsync FINISH " + Clock.GetElapsedTime(started).TotalSeconds.ToString(CultureInfo.InvariantCulture));
        SocketHandler.SendAsync(TalvoHost, languageCode, normalizedPhrase, encoded);
    }

    /// <summary>The hand-over: a finished request's outcome is raised here, on the main thread.</summary>
    protected override void Update() => HandOver();

    public void HandOver()
    {
        if (!SocketHandler.TryTakeOutcome(out var state, out var reply)) return;
        if (state == TalvoSocketHandler.State.Completed)
        {
            var rows = string.IsNullOrEmpty(reply) ? null : TalvoSocket.ConvertStringToTalvoResults(reply);
            OnRecognitionSuccess?.Invoke(rows);
        }
        else OnRecognitionFailure?.Invoke(null);
    }

    protected override void OnDestroy()
    {
        if (_app != null) _app.ServerInfoGiven -= TakeServerInfo;
        SocketHandler.Stop();
        CancelRecording();
    }

    public static void ClearFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The text between the first "[" and the first "]" after it; empty when either is missing.</summary>
    public static string GetBracketedText(string grammar)
    {
        var open = grammar.IndexOf('[');
        if (open < 0) return "";
        var close = grammar.IndexOf(']', open + 1);
        return close < 0 ? "" : grammar.Substring(open + 1, close - open - 1);
    }

    /// <summary>
    /// The bracketed "word,phonemes" pairs of a grammar replaced by their phoneme groups ("[cat,k_ae_t]"
    /// gives "k_ae_t"); an item without a comma stays as it is; a grammar without brackets is returned unchanged.
    /// </summary>
    public static string FormatAsPhonemes(string grammar)
    {
        var b = GetBracketedText(grammar);
        if (b == "") return grammar;
        var pieces = new List<string>();
        foreach (var item in b.Split(' '))
        {
            var comma = item.IndexOf(',');
            if (comma < 0) { pieces.Add(item); continue; }
            var rest = item[(comma + 1)..];
            var second = rest.IndexOf(',');
            pieces.Add(second < 0 ? rest : rest[..second]);
        }
        return grammar.Replace("[" + b + "]", string.Join(" ", pieces));
    }

    /// <summary>Punctuation removed (apostrophe and underscore kept), then lower-cased.</summary>
    public static string Normalize(string grammar)
    {
        var sb = new StringBuilder(grammar.Length);
        foreach (var c in grammar)
        {
            var cat = char.GetUnicodeCategory(c);
            var punctuation = cat is UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
                or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
                or UnicodeCategory.OtherPunctuation;
            if (!punctuation || c == '\'' || c == '_') sb.Append(c);
        }
        return sb.ToString().ToLowerInvariant();
    }
}
