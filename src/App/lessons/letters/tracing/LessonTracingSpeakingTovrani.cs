using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The fox shows and says the word, the child traces its letter and then says the word into the
/// microphone; the recognition score decides the points. A failed attempt that does not finish the word
/// counts twice on it, so a word gets at most two recognition attempts. Microphone errors are not attempts;
/// after three on one word it is scored 0 and done.
/// </summary>
public class LessonTracingSpeakingTovrani : TracingBoardLesson
{
    /// <summary>When set, the microphone stands at <see cref="_micPosition"/> (canvas units from the centre) beside the board, else where its template puts it.</summary>
    public bool _placeMic;
    public System.Numerics.Vector2 _micPosition;

    private Mic? _mic;
    private LessonRecognitionWait? _recognitionWaiter;
    private bool _cancelled;

    /// <summary>The attempt waiting for the child's answer, if any.</summary>
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;

    protected override IEnumerator PlayLetter(TraceLettersController controller, InteractiveObject obj)
    {
        yield return SayWord(obj);
        yield return WaitTraced(controller);
        yield return new WaitFoxSay("RepeatAfterMe");
        while (!obj.IsDone) yield return SolveObjectBigMicNoBaloon(obj);
        Context.Sound.PlaySound(LETTER_FINISH_SOUND, false, null);
        yield return controller.HideLetter();
    }

    /// <summary>One spoken attempt: the word again, the ear balloon up, the microphone until an answer.</summary>
    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        var fox = Context.Fox;
        while (true)
        {
            yield return SayWord(obj);
            _cancelled = false;
            if (fox != null) yield return fox.ShowRepeatBaloon(CancelAudioRecord);
            _mic = Context.UI?.CreateWidget<Mic>();
            if (_mic != null && _mic.GetComponent<MicPositioner>() is { } positioner) positioner.Enabled = false;
            if (_placeMic && _mic != null && _mic.Transform is global::Sprouta.Engine.UI.RectTransform micRect) micRect.AnchoredPosition = _micPosition;
            var attempt = Context.Recognizer.Start(obj, obj.asrGrammar, _mic as Mirvo.Sprouta.ASR.IAudioRecognitionUI);
            _recognitionWaiter = attempt;
            // bounded as every spoken answer is: a capture that never ends is a microphone error, not a hang
            var end = Time.RealtimeSinceStartup + LessonTapRepeat.RecognitionBound;
            while (attempt.KeepWaiting && !_cancelled)
            {
                if (Time.RealtimeSinceStartup > end)
                {
                    Log.Warning("The spoken answer for '" + obj.WordID + "' did not end within " + LessonTapRepeat.RecognitionBound + " s: a microphone error");
                    Context.Recognizer.ClearCurrentRecognition();
                    attempt.FailMicrophone();
                    break;
                }
                yield return null;
            }
            _recognitionWaiter = null;
            if (fox != null && fox.RepeatBalloonActive) yield return fox.HideRepeatBaloon();
            DestroyMic();
            if (_cancelled) continue; // the word again, and a new microphone
            if (attempt.MicrophoneError)
            {
                ApplyRecognition(attempt, out _, out _, out _);
                if (obj.IsDone && UnDoneUniqueObjects.FirstOrDefault(o => o.WordID == obj.WordID) is { } scored) scored.Attepts = MAX_ATTEMPTS;
                yield break;
            }
            ApplyRecognitionResultToObject(obj, attempt.Score, attempt.SpeechTime, out _, out _, out _, attempt.RecordingUrl);
            yield return StandartObjectFinished(obj);
            yield break;
        }
    }

    /// <summary>After a scored attempt: the word's reward, or the fail sound and phrase (one more attempt counted when the word goes on).</summary>
    public IEnumerator StandartObjectFinished(InteractiveObject obj)
    {
        var success = GetSuccessOnWord(obj.WordID);
        var stars = obj.BestStars;
        var points = obj.BestPoints;
        if (obj.IsDone && success)
        {
            SetSuccessOnWord(obj.WordID, success);
            SetScoreOnWord(obj.WordID, stars, points);
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            FlyPoints(stars, points);
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Context.Fox?.SayStateDependentPhrase("Success", null);
            yield return new WaitForSeconds(2f);
        }
        else if (obj.IsDone)
        {
            SetSuccessOnWord(obj.WordID, success);
            SetScoreOnWord(obj.WordID, stars, points);
            LessonSoundHelper.PlayObjectFailSound();
            yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
            yield return WaitFoxSay.CreateStateDependent("Fail");
        }
        else
        {
            if (UnDoneUniqueObjects.FirstOrDefault() is { } first) first.Attepts++;
            obj.Attepts++;
            LessonSoundHelper.PlayObjectFailSound();
            yield return new WaitTime(1);
            yield return WaitFoxSay.CreateStateDependent("Fail");
        }
    }

    /// <summary>The ear balloon: the running attempt is dropped, the word is said again.</summary>
    public void CancelAudioRecord()
    {
        Context.Recognizer.ClearCurrentRecognition();
        _recognitionWaiter?.Cancel();
        _cancelled = true;
        DestroyMic();
    }

    private void DestroyMic()
    {
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _recognitionWaiter?.Cancel();
        _recognitionWaiter = null;
        DestroyMic();
    }
}
