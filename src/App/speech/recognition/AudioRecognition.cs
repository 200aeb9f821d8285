using System.Collections;
using System.Globalization;
using Mirvo.ASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta.ASR;

/// <summary>What a recognition attempt needs of its microphone widget.</summary>
public interface IAudioRecognitionUI
{
    event Action? StartGesture;
    event Action? StopAndSendGesture;
    event Action<float>? SkipGesture;
    float MicVolume { get; set; }
    float Progress { get; set; }
    AudioRecognition.AudioRecognitionState state { get; set; }
}

/// <summary>
/// One spoken answer: records until the child falls silent or 10 s pass, sends the recording, records
/// again by itself when the server rejects the audio (up to three rejections) and reports the score.
/// Times come from the run's monotonic clock.
/// </summary>
public class AudioRecognition
{
    public enum AudioRecognitionState { IDLE = 0, RECORDING = 1, PROCESSING = 2 }

    public readonly struct Score(float total)
    {
        public float total { get; } = total;
    }

    public static readonly int AUTO_RETRY_COUNT_MAX = 3;
    public static readonly float SILENCE_THRESHOLD_VOLUME = 0.1f;
    public static readonly float SILENCE_LENGTH_TO_STOP = 1f;
    public static readonly float PERIOD_FROM_START_IGNORED_BY_SILENCE_DETECTION = 0.5f;
    public const int recordingTimeout = 10;
    /// <summary>Kept before the first and after the last sample in which the child was heard.</summary>
    public const float SpeechMargin = 0.3f;

    private AudioRecognitionState _state = AudioRecognitionState.IDLE;
    private float? _timeSinceLastPositiveVolume;
    private long? recordingStartTime;
    private long _lastWatchStep;
    private int _levelPosition;
    private AudioClip? _recordedAudioClip;
    private int _autoRetryCount;
    private Coroutine? whileRecording;
    private bool _subscribed;

    public readonly string text;
    public readonly AudioRecognitionManager recordAudioManager;

    public event Action? StateChanged;
    public event Action? WhileRecording;
    public event Action<Score, string>? RecognitionSuccess;
    public event Action? RecognitionFatalError;
    public event Action? RecognitionRetryError;
    public event Action? RecognitionMicAccessError;

    public AudioRecognition(AudioRecognitionManager recognitionManager, string text)
    {
        recordAudioManager = recognitionManager;
        this.text = text;
    }

    public AudioRecognitionState state
    {
        get => _state;
        private set
        {
            if (_state == value) return;
            _state = value;
            StateChanged?.Invoke();
        }
    }

    public AudioClip? LastRecordedClip => _recordedAudioClip;
    public int AutoRetryCount => _autoRetryCount;

    private int _maxRejections = AUTO_RETRY_COUNT_MAX;

    /// <summary>
    /// Rejected recordings at which the attempt ends with <see cref="RecognitionRetryError"/>: at most
    /// <see cref="AUTO_RETRY_COUNT_MAX"/>, fewer when the word has fewer tries left.
    /// </summary>
    public int MaxRejections
    {
        get => _maxRejections;
        set => _maxRejections = Math.Clamp(value, 1, AUTO_RETRY_COUNT_MAX);
    }
    public float MicVolume => recordAudioManager.UpdateMicVolume();
    public int RecordingTime => recordAudioManager.RecordingTime;

    private TimeProvider Clock => recordAudioManager.Clock;

    public TimeSpan recordingTime => recordingStartTime is { } s ? Clock.GetElapsedTime(s) : TimeSpan.Zero;

    public bool StartRecording()
    {
        state = AudioRecognitionState.RECORDING;
        recordingStartTime = Clock.GetTimestamp();
        Subscribe();
        StopWatch();
        whileRecording = recordAudioManager.StartCoroutine(Watch());
        var ok = recordAudioManager.StartRecording(recordingTimeout);
        if (!ok) Cancel();
        return ok;
    }

    private IEnumerator Watch()
    {
        _timeSinceLastPositiveVolume = null;
        _lastWatchStep = Clock.GetTimestamp();
        _levelPosition = 0;
        while (true)
        {
            if (!WatchStep()) yield break;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// One step of the recording watch; false once it should stop. The child is heard when any sample captured
    /// since the previous step is loud enough, from the very start (a child who answers at once is heard). The
    /// silence sum grows by the clock time since the previous step (one frame), but not during the first
    /// half second: the silence rule never stops a recording that has only just begun.
    /// </summary>
    private bool WatchStep()
    {
        if (state != AudioRecognitionState.RECORDING) return false;
        var now = Clock.GetTimestamp();
        var frame = (float)Clock.GetElapsedTime(_lastWatchStep, now).TotalSeconds;
        _lastWatchStep = now;
        var level = recordAudioManager.LevelSince(ref _levelPosition);
        var heard = level > SILENCE_THRESHOLD_VOLUME;
        if (heard) _timeSinceLastPositiveVolume = 0;
        else if (_timeSinceLastPositiveVolume.HasValue && recordingTime.TotalSeconds > PERIOD_FROM_START_IGNORED_BY_SILENCE_DETECTION)
            _timeSinceLastPositiveVolume += frame;
        WhileRecording?.Invoke();
        var silent = _timeSinceLastPositiveVolume > SILENCE_LENGTH_TO_STOP;
        if (recordingTime.TotalSeconds > recordingTimeout || silent) StopRecordingAndSend();
        return state == AudioRecognitionState.RECORDING;
    }

    public void StopRecordingAndSend()
    {
        Log.Warning("AudioRecognition StopRecordingAndSend");
        state = AudioRecognitionState.PROCESSING;
        recordingStartTime = null;
        var captured = recordAudioManager.StopRecording();
        if (captured != null)
        {
            // the watch has read the capture up to its end by now; what came in since its last step counts too
            if (_timeSinceLastPositiveVolume == null && HeardIn(captured, _levelPosition)) _timeSinceLastPositiveVolume = 0;
            _recordedAudioClip = _timeSinceLastPositiveVolume == null
                ? AudioClip.FromInterleaved(captured.Name, [0f], 1, captured.Frequency)
                : ToSpeech(captured);
        }
        else _recordedAudioClip = null;
        if (_recordedAudioClip != null) recordAudioManager.SendAudioAsync(text, _recordedAudioClip, AudioRecognitionManager.LanguageCodeDefault);
        else Log.Info("Nothing recorded");
    }

    private static float SpeechAmplitude => AudioRecognitionManager.AmplitudeOfLevel(SILENCE_THRESHOLD_VOLUME);

    private static bool HeardIn(AudioClip clip, int from)
    {
        var data = new float[clip.Samples * clip.Channels];
        if (data.Length == 0 || !clip.GetData(data, 0)) return false;
        for (var i = Math.Max(0, from) * clip.Channels; i < data.Length; i++)
            if (Math.Abs(data[i]) > SpeechAmplitude) return true;
        return false;
    }

    /// <summary>
    /// The recording cut to where the child was heard, with <see cref="SpeechMargin"/> kept each side: what the
    /// server scores and keeps, and what the results window plays back, is the child's speech, not the long
    /// quiet after it.
    /// </summary>
    public static AudioClip ToSpeech(AudioClip captured)
    {
        var speech = captured.TrimSilence(SpeechAmplitude, SpeechMargin);
        return speech.Samples > 0 ? speech : captured;
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        recordAudioManager.OnRecognitionSuccess += OnRecognitionSuccess;
        recordAudioManager.OnRecognitionFailure += OnRecognitionFailure;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        recordAudioManager.OnRecognitionSuccess -= OnRecognitionSuccess;
        recordAudioManager.OnRecognitionFailure -= OnRecognitionFailure;
    }

    private void StopWatch()
    {
        if (whileRecording != null) recordAudioManager.StopCoroutine(whileRecording);
        whileRecording = null;
    }

    private static bool IsRetryTag(string tag) => tag is "ERROR_REC_REJECTED" or "ERROR_AUDIO_BROKEN";
    private static bool IsFatalTag(string tag) => tag is "ERROR_GRAMMAR_COMPILATION" or "ERROR_TALVO_UNKNOWN";

    private void OnRecognitionSuccess(List<TalvoResult>? rows)
    {
        Unsubscribe();
        var fatal = rows == null || rows.Count == 0 || IsFatalTag(rows[0].wordTag);
        var retry = !fatal && IsRetryTag(rows![0].wordTag);
        var score = fatal || retry ? 0 : GetTotalScore(rows!);
        Log.Info("OnRecognitionSuccess score=" + score.ToString(CultureInfo.InvariantCulture) + ", error=" + (fatal || retry ? "True" : "False"));
        state = AudioRecognitionState.IDLE;
        if (fatal) RecognitionFatalError?.Invoke();
        else if (!retry) RecognitionSuccess?.Invoke(new Score(score), rows![^1].phrase);
        else
        {
            _autoRetryCount++;
            if (_autoRetryCount >= MaxRejections)
            {
                Cancel();
                RecognitionRetryError?.Invoke();
            }
            else if (!StartRecording()) RecognitionMicAccessError?.Invoke();
        }
    }

    private void OnRecognitionFailure(List<TalvoResult>? rows)
    {
        Unsubscribe();
        Log.Info("OnRecognitionFailure");
        state = AudioRecognitionState.IDLE;
        RecognitionFatalError?.Invoke();
    }

    /// <summary>Stops everything and returns to IDLE without any event of the attempt.</summary>
    public void Cancel()
    {
        state = AudioRecognitionState.IDLE;
        recordingStartTime = null;
        StopWatch();
        Unsubscribe();
        recordAudioManager.Cancel();
    }

    /// <summary>The first row's total score in the invariant culture; 0 when it cannot be read.</summary>
    public static float GetTotalScore(List<TalvoResult>? talvoResult)
    {
        if (talvoResult == null || talvoResult.Count == 0) return 0;
        return float.TryParse(talvoResult[0].totalScore, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0;
    }

    protected void RaiseMicAccessError() => RecognitionMicAccessError?.Invoke();

    public void DEBUG_FinishWithResult(float result)
    {
        Cancel();
        RecognitionSuccess?.Invoke(new Score(result), "");
    }
}

/// <summary>A recognition attempt bound to its microphone widget.</summary>
public class AudioRecognitionWithUI : AudioRecognition
{
    public readonly IAudioRecognitionUI? ui;

    public AudioRecognitionWithUI(AudioRecognitionManager recognitionManager, string text, IAudioRecognitionUI? UI)
        : base(recognitionManager, text)
    {
        if (UI == null)
        {
            Log.Info("Warning: Creating AudioRecognitionWithUI without AudioRecognitionUI");
            return;
        }
        ui = UI;
        ui.StartGesture += ui_StartGesture;
        ui.StopAndSendGesture += StopRecordingAndSend;
        if (Mirvo.Core.AppConfig.Instance.Debug) ui.SkipGesture += DEBUG_FinishWithResult;
        UpdateAll();
        StateChanged += UpdateAll;
        WhileRecording += UpdateVolumeAndProgress;
    }

    /// <summary>Removes the gesture bindings from the widget.</summary>
    public void UnbindGestures()
    {
        if (ui == null) return;
        ui.StartGesture -= ui_StartGesture;
        ui.StopAndSendGesture -= StopRecordingAndSend;
        ui.SkipGesture -= DEBUG_FinishWithResult;
    }

    private void ui_StartGesture()
    {
        if (!StartRecording()) RaiseMicAccessError();
    }

    public float progress => (float)recordingTime.TotalSeconds / recordingTimeout;

    public void UpdateAll()
    {
        UpdateUIState();
        UpdateMicVolume();
        UpdateProgress();
    }

    private void UpdateVolumeAndProgress()
    {
        UpdateMicVolume();
        UpdateProgress();
    }

    public void UpdateUIState() { if (ui != null) ui.state = state; }
    public void UpdateMicVolume() { if (ui != null) ui.MicVolume = MicVolume; }
    public void UpdateProgress() { if (ui != null) ui.Progress = progress; }
}
