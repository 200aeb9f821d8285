using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The wait a lesson yields for one spoken answer: the attempt starts when the wait is made and the
/// wait ends with a score, with <see cref="MicrophoneRecordError"/>, or when the lesson cancels it. A
/// fatal outcome keeps it waiting behind the network error dialog until Retry. One wait is active per
/// run; making a new one cancels the attempt of the previous.
/// </summary>
public class WaitAudioRecognition : BaseInstruction
{
    private sealed class Active
    {
        public WaitAudioRecognition? Wait;
    }

    private readonly Transform? _interactiveObject;
    private readonly string _phrase;
    private IAudioRecognitionUI? _ui;
    private readonly bool _displayOwnUi;
    private readonly bool _autoStart;
    private AudioRecognitionWithUI? _audioRecognizer;
    private bool _complete;
    private float _score;
    private AudioClip? _lastRecordedAudioClip;
    private bool _cancelled;
    private string? _recognizedFileURL;
    private bool _cleared;

    public WaitAudioRecognition(IAudioRecognitionUI? ui, string phrase, bool autoStart)
    {
        _ui = ui;
        _displayOwnUi = ui == null;
        _phrase = phrase;
        _autoStart = autoStart;
        Execute();
    }

    public WaitAudioRecognition(Transform interactiveObject, string phrase, bool autoStart)
    {
        _interactiveObject = interactiveObject;
        _displayOwnUi = true;
        _phrase = phrase;
        _autoStart = autoStart;
        Execute();
    }

    /// <summary>The wait whose attempt runs now, if any.</summary>
    public static WaitAudioRecognition? ActiveRecognition => AppServices.Existing?.Find<Active>()?.Wait;

    /// <summary>What the child is asked to say in this attempt (the grammar).</summary>
    public string Phrase => _phrase;

    public bool MicrophoneRecordError { get; private set; }
    public int RecordingTime { get; private set; }
    /// <summary>The score (0 until a success).</summary>
    public new float Current => _score;
    public bool Cancelled => _cancelled;
    public bool Complete => _complete;
    public string? RecognizedFileURL => _recognizedFileURL;
    public AudioClip? LastRecordedAudioClip => _lastRecordedAudioClip;
    public IAudioRecognitionUI? UI => _ui;
    public AudioRecognitionWithUI? Recognizer => _audioRecognizer;

    public override bool KeepWaiting => !_complete && !_cancelled;

    public override void Reset() => _complete = false;

    /// <summary>
    /// The lesson no longer waits for this answer (<see cref="BaseInstruction.Cancel"/>, also as a member of a
    /// combined wait): the wait ends, and an attempt still recording or sending stops with it.
    /// </summary>
    protected override void OnCancel()
    {
        _cancelled = true;
        // a wait that a newer one replaced was abandoned then: the microphone is the newer one's now
        var active = AppServices.Existing?.Find<Active>();
        if (_complete || active?.Wait != this) return;
        Abandon();
        active.Wait = null;
    }

    /// <summary>Rejected recordings after which the attempt ends with <see cref="MicrophoneRecordError"/> (at most the attempt's own limit).</summary>
    public int MaxRejections
    {
        get => _audioRecognizer?.MaxRejections ?? AudioRecognition.AUTO_RETRY_COUNT_MAX;
        set { if (_audioRecognizer != null) _audioRecognizer.MaxRejections = value; }
    }

    /// <summary>The recordings of this answer that were rejected (nothing heard, noise, broken audio).</summary>
    public int Rejections { get; private set; }

    private void Execute()
    {
        var active = AppServices.Current.Get<Active>();
        // a new spoken answer replaces the previous one: its attempt must not go on recording or sending
        if (active.Wait != null && active.Wait != this) active.Wait.Abandon();
        active.Wait = this;
        var manager = App.Instance.AudioRecognitionManager
            ?? throw new InvalidOperationException("The root object has no AudioRecognitionManager");
        if (_displayOwnUi) _ui = manager.OwnWidgetFactory(_interactiveObject);
        _audioRecognizer = new AudioRecognitionWithUI(manager, _phrase, _ui);
        _audioRecognizer.RecognitionSuccess += _audioRecognizer_RecognitionSuccess;
        _audioRecognizer.RecognitionFatalError += _audioRecognizer_RecognitionFatalError;
        _audioRecognizer.RecognitionRetryError += _audioRecognizer_RecognitionRetryError;
        _audioRecognizer.RecognitionMicAccessError += _audioRecognizer_RecognitionMicRecordError;
        if (_autoStart && !_audioRecognizer.StartRecording()) _audioRecognizer_RecognitionMicRecordError();
    }

    private void Abandon()
    {
        _audioRecognizer?.Cancel();
        Clear();
    }

    /// <summary>Cancels the active wait's attempt and clears it (a lesson abandoning a spoken answer).</summary>
    public static void ClearCurrentRecognition()
    {
        var active = AppServices.Existing?.Find<Active>();
        var wait = active?.Wait;
        if (wait == null) return;
        wait.Abandon();
        active!.Wait = null;
    }

    /// <summary>Detaches the wait from its attempt and the attempt from the widget; destroys a widget the wait made.</summary>
    public void Clear()
    {
        if (_audioRecognizer != null)
        {
            _audioRecognizer.RecognitionSuccess -= _audioRecognizer_RecognitionSuccess;
            _audioRecognizer.RecognitionFatalError -= _audioRecognizer_RecognitionFatalError;
            _audioRecognizer.RecognitionRetryError -= _audioRecognizer_RecognitionRetryError;
            _audioRecognizer.RecognitionMicAccessError -= _audioRecognizer_RecognitionMicRecordError;
            _audioRecognizer.UnbindGestures();
        }
        if (_displayOwnUi && !_cleared && _ui is Component c && c.Alive()) EngineObject.Destroy(c.GameObject);
        _cleared = true;
    }

    private void Finish()
    {
        _audioRecognizer?.UnbindGestures();
        _complete = true;
        var active = AppServices.Existing?.Find<Active>();
        if (active?.Wait == this) active.Wait = null;
        Clear();
        _audioRecognizer = null;
    }

    private void _audioRecognizer_RecognitionSuccess(AudioRecognition.Score score, string recognizedFileURL)
    {
        _recognizedFileURL = recognizedFileURL;
        _score = score.total;
        RecordingTime = _audioRecognizer?.RecordingTime ?? 0;
        _lastRecordedAudioClip = _audioRecognizer?.LastRecordedClip;
        Finish();
    }

    private void _audioRecognizer_RecognitionFatalError()
    {
        Dialog.ShowMessageDialog(
            LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, "network_error"),
            LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, "check_connection_message"),
            Dialog.WindowStyle.Red, Dialog.ButtonType.Retry, OnRetry);
    }

    private void OnRetry()
    {
        App.Instance.WindowManager.HideWindow(null, false);
        if (_audioRecognizer == null || _cancelled || _complete) return;
        if (!_audioRecognizer.StartRecording()) _audioRecognizer_RecognitionMicRecordError();
    }

    private void _audioRecognizer_RecognitionRetryError()
    {
        Rejections = _audioRecognizer?.AutoRetryCount ?? Rejections;
        MicrophoneRecordError = true;
        Finish();
    }

    private void _audioRecognizer_RecognitionMicRecordError()
    {
        MicrophoneRecordError = true;
        Finish();
        NavigationService.Navigate("MainMenuScene", "not_exist_microphone");
    }
}
