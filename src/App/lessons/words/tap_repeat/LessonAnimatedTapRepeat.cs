/*
 * Runs a word lesson as one coroutine that offers the unfinished objects, waits for a tap, solves
 * the tapped object and goes round again until IsComplete. Solving zooms the camera if the object
 * has CameraZoomParams, says the word, listens through a microphone widget, has the attempt scored
 * and then plays the feedback. The steps share fields: _recognitionWaiter carries the latest
 * attempt's outcome back to the loop, and _cameraWaiter tells the feedback whether there is a zoom
 * to undo. Scoring has to come before feedback, which reads the object's stored result. LocalClear
 * takes down whatever an interrupted round leaves behind.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// Tap and repeat on objects that play timelines: decorations play while the child chooses; a tapped
/// object is zoomed on and named, the child says it into the big microphone, and a right answer plays the
/// object's timeline.
/// </summary>
public class LessonAnimatedTapRepeat : BaseLesson
{
    public enum MicPosition { ScreenCenter = 0, BottomCenter = 1 }

    public string _beforSpeachRecognitionPhraseString = "";
    public string _startTutorialPhraseString = "";
    private readonly StageExtras _extras = new();
    public MicPosition _micPosition = MicPosition.ScreenCenter;
    private Zoomer? _zoomer = null;
    private UBubble? _bubble = null;
    private Mic? _mic;
    private readonly CameraReturn cameraMoveCoroutine = new();
    /// <summary>
    /// Null while the current object has had no zoom; CameraBack then does nothing.
    /// </summary>
    private WaitCameraZoomOnObject? _cameraWaiter;
    private InteractiveObject? _currentObject;
    private LessonRecognitionWait? _recognitionWaiter;
    private WaitForObjectClick? _currentClickWaiter;
    private bool foxInSceneOnStartup;

    /// <summary>
    /// Despite its name this holds a microphone error of the last attempt; a cancel is read from
    /// _recognitionWaiter.IsCanceled.
    /// </summary>
    public bool MicRecordCanceled { get; private set; }
    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;
    public IReadOnlyList<AdditionalAnimatedObject> AdditionalAnimatedObjects => _extras.All;
    /// <summary>The microphone widget while it listens.</summary>
    public Mic? MicWidget => _mic.Alive() ? _mic : null;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
        // Without a fox this becomes true, which has no effect because LocalClear moves the fox
        // only when there is one.
        foxInSceneOnStartup = !(Context.Fox?.IsFoxInZoom ?? false);
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _extras.Find();
    }

    public void PlayRandomActionOnAdditionalObjects(bool value) => _extras.SetIdleActions(value);

    public void BlinkOnUndoneObjects() => LessonTapRepeat.Blink(UnDoneObjects);

    protected override IEnumerator MainCoroutine()
    {
        LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
        while (!IsComplete())
        {
            BlinkOnUndoneObjects();
            yield return ApplyObjectStates(_objects);
            var candidates = UnDoneObjects.ToList();
            // With nothing left to tap the wait could not end, so the routine stops here even
            // though the lesson is not complete.
            if (!ListenedTap.AnyTappable(candidates)) yield break;
            _currentClickWaiter = new WaitForObjectClick(candidates, true);
            StartIdleHintTimer();
            // Switched on just before the wait and off right after it, so decorations stay quiet
            // while the word is spoken and recorded.
            PlayRandomActionOnAdditionalObjects(true);
            yield return _currentClickWaiter;
            PlayRandomActionOnAdditionalObjects(false);
            StopAndCancelIdleHint();
            _currentObject = _currentClickWaiter.Current;
            if (_currentObject == null) continue;
            SetAllObjectToNoneState();
            // A cancelled attempt solves the same object again without a new tap. After a
            // microphone error the outer loop goes round instead, and the child has to tap again.
            yield return SolveObjectBigMicNoBaloon(_currentObject);
            while (_recognitionWaiter is { IsCanceled: true }) yield return SolveObjectBigMicNoBaloon(_currentObject);
        }
    }

    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        // Cleared first, so that an object without CameraZoomParams does not start a camera return
        // with the previous object's waiter.
        _cameraWaiter = null;
        if (obj.SceneObject.Alive() && obj.SceneObject!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
        {
            // Feedback starts the camera's return without waiting for it, so an earlier return is
            // settled before a new zoom takes the camera.
            cameraMoveCoroutine.Settle();
            _cameraWaiter = new WaitCameraZoomOnObject(obj, cam);
            yield return _cameraWaiter;
        }
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        _mic = Context.UI?.CreateWidget<Mic>();
        if (_mic != null && _micPosition == MicPosition.BottomCenter && _mic.Transform is RectTransform rect)
        {
            // Only the vertical anchors change. With the pivot at (0.5, 0) and a zero position,
            // the widget's bottom edge rests on its parent's bottom edge at the authored
            // horizontal anchor.
            rect.AnchorMin = new Vector2(rect.AnchorMin.X, 0);
            rect.AnchorMax = new Vector2(rect.AnchorMax.X, 0);
            rect.Pivot = new Vector2(0.5f, 0);
            rect.AnchoredPosition = Vector2.Zero;
        }
        yield return SpokenAttempt.Listen(Context.Recognizer, obj, _mic, w => _recognitionWaiter = w);
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        MicRecordCanceled = _recognitionWaiter!.MicrophoneError;
        // Leaves before scoring, so a cancel is not handed to ApplyRecognition; MainCoroutine
        // starts the object over.
        if (_recognitionWaiter.IsCanceled) yield break;
        if (MicRecordCanceled)
        {
            // not scored: the object stays on offer (three errors end it, see ApplyRecognition)
            if (_cameraWaiter != null) cameraMoveCoroutine.Start(this, _cameraWaiter);
            ApplyRecognition(_recognitionWaiter, out _, out _, out _);
            // An error that does not finish the object ends without feedback. Otherwise feedback
            // follows, told that the camera's return has already begun so that it is not started
            // twice.
            if (!obj.IsDone) yield break;
            yield return StandartObjectFinished(obj, cameraAlreadyBack: true);
            yield break;
        }
        // The out values are dropped because StandartObjectFinished reads the outcome from
        // GetSuccessOnWord and obj.IsDone.
        ApplyRecognition(_recognitionWaiter, out _, out _, out _);
        yield return StandartObjectFinished(obj, cameraAlreadyBack: false);
    }

    private void CameraBack(bool already)
    {
        if (!already && _cameraWaiter != null) cameraMoveCoroutine.Start(this, _cameraWaiter);
    }

    public IEnumerator StandartObjectFinished(InteractiveObject obj) => StandartObjectFinished(obj, false);

    /// <summary>
    /// Chooses between three endings: done with success, done without success, and not done, where
    /// the object stays among UnDoneObjects and is offered again.
    /// </summary>
    private IEnumerator StandartObjectFinished(InteractiveObject obj, bool cameraAlreadyBack)
    {
        var success = GetSuccessOnWord(obj.WordID);
        var effects = ObjectEffectController.Of(obj);
        var pivot = effects?.ParticlesPivotPoint ?? ListenedTap.BoundsCenter(obj);
        if (obj.IsDone && success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            if (ObjectTimeline.Of(obj) is { } timeline)
            {
                timeline.Play();
                // The camera stays on the object for the timeline's whole length; without a
                // timeline the return starts at once.
                yield return new WaitTime(timeline.Duration);
            }
            else Log.Warning(obj.WordID + " has no timeline to play");
            CameraBack(cameraAlreadyBack);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, pivot, obj.BestPoints, true));
            effects?.SetEffectState(ParticleEffectStates.Accept);
            yield return new WaitTime(1f);
            // Not waited for, so the next round can begin while this still runs; the failed ending
            // below does wait.
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Context.Fox?.SayStateDependentPhrase("Success", null);
            yield break;
        }
        if (obj.IsDone)
        {
            effects?.SetEffectState(ParticleEffectStates.Reject);
            var say = WaitFoxSay.CreateStateDependent("Fail");
            LessonSoundHelper.PlayObjectFailSound();
            yield return new WaitTime(1f);
            CameraBack(cameraAlreadyBack);
            yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
            yield return say;
            yield break;
        }
        var fail = WaitFoxSay.CreateStateDependent("Fail");
        LessonSoundHelper.PlayObjectFailSound();
        Context.Particles?.SpawnParticles(ParticlesManager.RED_SMILE_PARTICLE, pivot, Vector3.Zero);
        yield return new WaitTime(1f);
        CameraBack(cameraAlreadyBack);
        yield return fail;
    }

    /// <summary>The hint finger points at the object's particles pivot.</summary>
    public override void ApplyHintPosition(InteractiveObject obj)
    {
        if (!_hint.Alive() || _hint!.Transform is not RectTransform rect) return;
        var canvas = Context.Screen?.MainCanvas;
        // The conversion needs the canvas, the camera and the object's effect controller; if one
        // is missing, the base placement is used.
        if (canvas == null || Camera.Main == null || ObjectEffectController.Of(obj) is not { } effects)
        {
            base.ApplyHintPosition(obj);
            return;
        }
        rect.AnchoredPosition = canvas.WorldToCanvas(effects.ParticlesPivotPoint, Camera.Main) + _tutorialPointerCanvasSpaceOffset;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        MicRecordCanceled = false;
        if (_bubble.Alive())
        {
            _bubble!.DestroyMic();
            Destroy(_bubble.GameObject);
        }
        _bubble = null;
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        cameraMoveCoroutine.Settle();
        // Comes after Settle, so a return still under way is dealt with before the camera is put
        // back at once.
        _cameraWaiter?.ResetCameraImmediately();
        if (foxInSceneOnStartup && Context.Fox is { IsFoxInZoom: true } fox) fox.MoveToScene(null);
        _extras.Reset();
        foreach (var o in _objects)
        {
            ObjectTimeline.Of(o)?.Stop();
            // The timeline is stopped even for an object whose scene object is gone; only the
            // off-and-on switch is skipped. That switch is the one
            // AdditionalAnimatedObject.ResetObject uses to restart an animation, and it leaves the
            // scene object active.
            if (!o.SceneObject.Alive()) continue;
            o.SceneObject!.SetActive(false);
            o.SceneObject.SetActive(true);
        }
        StopAndCancelIdleHint();
    }
}
