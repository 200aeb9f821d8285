using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The lessons' speech: each attempt is a recognition wait of the speech client (microphone, widget, the
/// speech host's score), and its outcome ends the lesson's wait: the score, the whole recording time and
/// the recording's address, or a microphone error.
/// </summary>
public sealed class SpeechLessonRecognizer : ILessonRecognizer
{
    public LessonRecognitionWait Start(InteractiveObject obj, string grammar)
    {
        var wait = new LessonRecognitionWait(obj, grammar);
        var target = obj.SceneObject.Alive() ? obj.SceneObject!.Transform : null;
        var attempt = target != null ? new WaitAudioRecognition(target, grammar, true) : new WaitAudioRecognition((Mirvo.Sprouta.ASR.IAudioRecognitionUI?)null, grammar, true);
        attempt.MaxRejections = TriesLeft(obj);
        CoroutinesManager.Async(Follow(attempt, wait));
        return wait;
    }

    /// <summary>One attempt on the lesson's own widget (without one, as <see cref="Start(InteractiveObject, string)"/>).</summary>
    public LessonRecognitionWait Start(InteractiveObject obj, string grammar, Mirvo.Sprouta.ASR.IAudioRecognitionUI? widget)
    {
        if (widget == null) return Start(obj, grammar);
        var wait = new LessonRecognitionWait(obj, grammar);
        var attempt = new WaitAudioRecognition(widget, grammar, true) { MaxRejections = TriesLeft(obj) };
        CoroutinesManager.Async(Follow(attempt, wait));
        return wait;
    }

    /// <summary>
    /// The tries the word has left: its rejected recordings count among them, so a child who stays silent or is
    /// drowned by noise is asked again at most that many times, never three rejections for each try.
    /// </summary>
    public static int TriesLeft(InteractiveObject obj) => Math.Max(1, BaseLesson.MAX_ATTEMPTS - obj.Attepts);

    public void ClearCurrentRecognition() => WaitAudioRecognition.ClearCurrentRecognition();

    private static IEnumerator Follow(WaitAudioRecognition attempt, LessonRecognitionWait wait)
    {
        while (attempt.KeepWaiting && !wait.IsCanceled) yield return null;
        if (wait.IsCanceled)
        {
            attempt.Cancel();
            yield break;
        }
        if (attempt.MicrophoneRecordError || attempt.Cancelled) wait.FailMicrophone(attempt.Rejections);
        else wait.Finish(attempt.Current, attempt.RecordingTime, attempt.RecognizedFileURL ?? "", attempt.LastRecordedAudioClip);
    }
}
