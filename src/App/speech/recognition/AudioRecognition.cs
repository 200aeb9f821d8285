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

    private AudioRecognitionState _state = AudioRecognitionState.IDLE;
    private float? _timeSinceLastPositiveVolume;
    private long? recordingStartTime;
    private long _lastWatchStep;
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
        while (true)
        {
            if (!WatchStep()) yield break;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// One step of the recording watch; false once it should stop. The silence sum grows by the clock
    /// time since the previous step (one frame).
    /// </summary>
    private bool WatchStep()
    {
        if (state != AudioRecognitionState.RECORDING) return false;
        var now = Clock.GetTimestamp();
        var frame = (float)Clock.GetElapsedTime(_lastWatchStep, now).TotalSeconds;
        _lastWatchStep = now;
        var level = MicVolume;
        var heard = level > SILENCE_THRESHOLD_VOLUME && recordingTime.TotalSeconds > PERIOD_FROM_START_IGNORED_BY_SILENCE_DETECTION;
        if (heard) _timeSinceLastPositiveVolume = 0;
        else if (_timeSinceLastPositiveVolume.HasValue) _timeSinceLastPositiveVolume += frame;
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
        _recordedAudioClip = recordAudioManager.StopRecording();
        if (_recordedAudioClip != null && _timeSinceLastPositiveVolume == null)
            _recordedAudioClip = AudioClip.FromInterleaved(_recordedAudioClip.Name, [0f], 1, _recordedAudioClip.Frequency);
        if (_recordedAudioClip != null) recordAudioManager.SendAudioAsync(text, _recordedAudioClip, AudioRecognitionManager.LanguageCodeDefault);
        else Log.Info("Nothing recorded");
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
            if (_autoRetryCount >= AUTO_RETRY_COUNT_MAX)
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
