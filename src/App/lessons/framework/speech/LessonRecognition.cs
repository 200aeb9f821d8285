using Mirvo.Core;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What a lesson needs of speech recognition: start one attempt on a word and cancel the running one. The
/// run's recognizer is <see cref="LessonsState.Recognizer"/>; the microphone widget and the recognition
/// client stand behind it.
/// </summary>
public interface ILessonRecognizer
{
    /// <summary>Starts one attempt: the child says <paramref name="grammar"/> for the object.</summary>
    LessonRecognitionWait Start(InteractiveObject obj, string grammar);

    /// <summary>
    /// Starts one attempt on a microphone widget the lesson placed itself (in a balloon, in the zoomer, at
    /// the bottom of the screen); a recognizer without widgets ignores it.
    /// </summary>
    LessonRecognitionWait Start(InteractiveObject obj, string grammar, Mirvo.Sprouta.ASR.IAudioRecognitionUI? widget) => Start(obj, grammar);

    /// <summary>Cancels the running attempt (it never ends).</summary>
    void ClearCurrentRecognition();
}

/// <summary>One recognition attempt as a wait: it ends with the score, the speech time and the recording, or with a microphone error.</summary>
public sealed class LessonRecognitionWait : BaseInstruction
{
    public LessonRecognitionWait(InteractiveObject obj, string grammar)
    {
        Object = obj;
        Grammar = grammar;
    }

    public InteractiveObject Object { get; }
    public string Grammar { get; }
    /// <summary>The recognition score, 0 to 100.</summary>
    public float Score { get; private set; }
    /// <summary>Milliseconds of speech recorded.</summary>
    public int SpeechTime { get; private set; }
    /// <summary>The server address of the recording, empty when none.</summary>
    public string RecordingUrl { get; private set; } = "";
    /// <summary>The microphone failed: the attempt gives no score.</summary>
    public bool MicrophoneError { get; private set; }
    /// <summary>The child's recording of the attempt when the recognizer keeps one (for playing it back).</summary>
    public AudioClip? Recording { get; private set; }

    public void Finish(float score, int speechTime, string recordingUrl = "", AudioClip? recording = null)
    {
        if (IsDone || IsCanceled) return;
        Score = Math.Clamp(score, 0, 100);
        SpeechTime = speechTime;
        RecordingUrl = recordingUrl ?? "";
        Recording = recording;
        IsDone = true;
    }

    /// <summary>
    /// The recordings of the attempt that were rejected (nothing heard, noise) before it ended with a microphone
    /// error; 0 when the microphone itself failed.
    /// </summary>
    public int Rejections { get; private set; }

    public void FailMicrophone(int rejections = 0)
    {
        if (IsDone || IsCanceled) return;
        MicrophoneError = true;
        Rejections = Math.Max(0, rejections);
        IsDone = true;
    }

    public override bool KeepWaiting => IsCanceled || !IsDone;
}

/// <summary>The recognizer of a build without speech recognition: every attempt ends at once with a microphone error.</summary>
public sealed class NoLessonRecognizer : ILessonRecognizer
{
    public LessonRecognitionWait Start(InteractiveObject obj, string grammar)
    {
        Log.Warning("No speech recognition in this build: the attempt on '" + grammar + "' ends with a microphone error");
        var wait = new LessonRecognitionWait(obj, grammar);
        wait.FailMicrophone();
        return wait;
    }

    public void ClearCurrentRecognition() { }
}
