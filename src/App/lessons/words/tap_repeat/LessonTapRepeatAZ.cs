/*
 * Runs a lesson as a loop of taps: MainCoroutine offers the unfinished objects, waits for a tap
 * and hands the tapped object to SolveObject, which prompts, listens, scores and rewards.
 * SolveObject leaves early when the object is still unfinished, so the loop offers it again. The
 * current attempt is shared through _recognitionWaiter: SpokenAttempt.Listen publishes it,
 * CancelAudioRecord cancels it, and SolveObject then prompts again. The zoomer lives for one
 * SolveObject call, and LocalClear removes it if the lesson is cleared midway.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// Tap and repeat on objects with several animations: a tapped object first plays its win animation with
/// its sound, then the word is asked for in the zoomer; a done object plays its final animation.
/// </summary>
public class LessonTapRepeatAZ : BaseLesson
{
    /// <summary>
    /// Not sufficient alone: the zoom also needs a living scene object with CameraZoomParams and a
    /// main camera, otherwise the final animation plays without a camera move.
    /// </summary>
    public bool _moveCameraForFinalAnimation;

    private Zoomer? _zoomer;
    private LessonRecognitionWait? _recognitionWaiter;
    private readonly CameraReturn _cameraMoveCoroutine = new();
    private WaitForObjectClick? _currentClickWaiter;

    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;
    /// <summary>
    /// The field can still hold a zoomer that has been destroyed, so callers get null unless it is
    /// alive.
    /// </summary>
    public Zoomer? CurrentZoomer => _zoomer.Alive() ? _zoomer : null;

    /// <summary>The lesson's objects that are not done, in lesson order (never the scene's whole list: a stray object there would never be done).</summary>
    public List<InteractiveObject> GetUndoneObjects() => UnDoneObjects.ToList();

    protected override IEnumerator MainCoroutine()
    {
        var undone = GetUndoneObjects();
        while (undone.Count > 0)
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, UnDoneObjects);
            yield return ApplyObjectStates(_objects);
            // With nothing tappable the click wait could not be answered, so the lesson's loop
            // ends here instead of hanging.
            if (!ListenedTap.AnyTappable(undone)) yield break;
            _currentClickWaiter = new WaitForObjectClick(undone, true);
            yield return _currentClickWaiter;
            LessonVisualUtils.StopAnimationGroup(_animationGroup);
            // A wait that ends without an object solves nothing; the list is read again and the
            // loop offers the objects once more.
            if (_currentClickWaiter.Current is { } tapped) yield return SolveObject(tapped);
            undone = GetUndoneObjects();
        }
    }

    /// <summary>Both routines at once; ends when both have.</summary>
    private IEnumerator Together(IEnumerator a, IEnumerator b)
    {
        // Both start before either is waited for, so a 2 s animation with a 3 s sound takes about
        // 3 s, not 5.
        var first = StartCoroutine(a);
        var second = StartCoroutine(b);
        while (first.IsRunning || second.IsRunning) yield return null;
    }

    /// <summary>
    /// Wraps a single instruction as a routine, the form Together needs to run it beside an
    /// animation.
    /// </summary>
    private static IEnumerator Wait(BaseInstruction instruction)
    {
        yield return instruction;
    }

    public IEnumerator SolveObject(InteractiveObject obj)
    {
        SetAllObjectToNoneState();
        _animationGroup?.RemoveObject(obj);
        yield return Together(obj.PlayAnimationAndWait("win", WordObjectAnimations.Wait),
            Wait(new WaitForAudio(obj.wordSuccessSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND, false)));

        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (!_zoomer.Alive()) _zoomer = CreateZoomer(obj);
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();

        while (true)
        {
            // Entered only after a cancelled attempt: the word is shown and spoken again with the
            // microphone hidden, so the prompt is over before listening restarts.
            if (_recognitionWaiter is { IsCanceled: true })
            {
                if (fox != null && fox.RepeatBalloonActive) yield return fox.HideRepeatBaloon();
                if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
                if (_zoomer.Alive()) _zoomer!.HideMic();
                yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
                if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
                if (_zoomer.Alive()) _zoomer!.ShowMic();
            }
            if (fox != null) yield return fox.ShowRepeatBaloon(CancelAudioRecord);
            // The callback stores the attempt before the first wait, which lets CancelAudioRecord
            // reach it while listening and makes the check after the wait non-null. Without a
            // living zoomer the attempt runs with no widget.
            var listen = SpokenAttempt.Listen(Context.Recognizer, obj, _zoomer.Alive() ? _zoomer!.ShowMicBeside() : null, w => _recognitionWaiter = w);
            yield return listen;
            if (!_recognitionWaiter!.IsCanceled) break;
        }
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        if (fox != null && fox.RepeatBalloonActive) yield return fox.HideRepeatBaloon();

        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
        if (_recognitionWaiter.MicrophoneError)
        {
            // not an attempt: the object stays on offer (three errors end it, see ApplyRecognition)
            ApplyRecognition(_recognitionWaiter, out _, out _, out _);
            // An unfinished object leaves without a fail phrase, sound or particles and can be
            // tapped again. If this error finished it, the code goes on to the final animation
            // with 0 points.
            if (!obj.IsDone) yield break;
        }
        else ApplyRecognition(_recognitionWaiter, out _, out _, out _);
        // Read only after ApplyRecognition, which brings the object's result up to date.
        var success = obj.Success;
        var points = _recognitionWaiter.MicrophoneError ? 0 : obj.BestPoints;
        fox?.SayStateDependentPhrase(success ? "Success" : "Fail", null);
        // A scored attempt that did not finish the object ends here; MainCoroutine then offers it
        // again.
        if (!obj.IsDone)
        {
            LessonSoundHelper.PlayObjectFailSound();
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
            yield return new WaitTime(1f);
            yield break;
        }
        WaitCameraZoomOnObject? zoom = null;
        if (_moveCameraForFinalAnimation && obj.SceneObject.Alive() && obj.SceneObject!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
        {
            // The camera's return from an earlier object is started without being waited for, so
            // it may still be under way; it is settled before the new zoom is built.
            _cameraMoveCoroutine.Settle();
            zoom = new WaitCameraZoomOnObject(obj, cam);
            yield return zoom;
        }
        yield return new WaitTime(0.2f);
        yield return Together(obj.PlayAnimationAndWait("win_3", WordObjectAnimations.Wait),
            Wait(new WaitForAudio(obj.wordSuccessSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND, false)));
        yield return new WaitTime(0.2f);
        if (zoom != null) _cameraMoveCoroutine.Start(this, zoom);
        // Neither routine is waited for, so the next object can be offered while the result and
        // done effects still play.
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(obj), points, true));
        StartCoroutine(ApplyDoneObjectBhv(obj, 1f, success, true));
    }

    /// <summary>
    /// Handed to the fox's repeat balloon as its callback. Cancelling ends the wait in Listen, and
    /// SolveObject's loop then repeats the prompt; before any attempt exists only the recognizer is
    /// cleared.
    /// </summary>
    public void CancelAudioRecord()
    {
        Context.Recognizer.ClearCurrentRecognition();
        _recognitionWaiter?.Cancel();
    }

    /// <summary>
    /// Returns null when no instance can be made; SolveObject then carries on without a zoomer.
    /// </summary>
    public Zoomer? CreateZoomer(InteractiveObject obj)
    {
        var zoomer = Zoomer.CreateInstance();
        if (zoomer == null) return null;
        LessonTapRepeat.BelowTheFox(Context, zoomer);
        if (obj.SceneObject.Alive()) LessonTapRepeat.SetZoomerContents(zoomer, obj.SceneObject!);
        zoomer.TitleByWordType(obj.wordType);
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
        _cameraMoveCoroutine.Stop();
    }
}

/// <summary>One spoken attempt on a widget, bounded: the speaking lessons share it.</summary>
public static class SpokenAttempt
{
    /// <summary>
    /// Ends when the attempt is done, cancelled or out of time. The caller reads the outcome from
    /// the attempt passed to started, since the routine itself returns none.
    /// </summary>
    public static IEnumerator Listen(ILessonRecognizer recognizer, InteractiveObject obj, LessonWidget? widget, Action<LessonRecognitionWait> started)
    {
        var attempt = recognizer.Start(obj, obj.asrGrammar, widget as Mirvo.Sprouta.ASR.IAudioRecognitionUI);
        started(attempt);
        // Measured in real time, so a changed game time scale does not stretch or shorten the
        // limit.
        var end = Time.RealtimeSinceStartup + LessonTapRepeat.RecognitionBound;
        while (!attempt.IsDone && !attempt.IsCanceled)
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The spoken answer for '" + obj.WordID + "' did not end within " + LessonTapRepeat.RecognitionBound + " s: a microphone error");
                recognizer.ClearCurrentRecognition();
                // Marks the timeout as a microphone error, which sends SolveObject down its error
                // branch with 0 points rather than the object's best score.
                attempt.FailMicrophone();
                break;
            }
            yield return null;
        }
    }
}
