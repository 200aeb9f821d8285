using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// The train: a toy train drives from station to station, one per word. At each station the child taps the
/// glowing box, sees the word large and says it; a word done (said right, or tried three times) opens the box
/// and one of the animals that pop out rides on with the train; a wrong answer makes the box shake and wait
/// for another tap. When every word is done the train reaches one more station where the animals dance.
/// </summary>
public class LessonTrain : LessonMiniGame
{
    public const float WinReactionTime = 2f;
    public const float FailReactionTime = 1f;
    public const float ClosingPause = 0.4f;
    public const float SuccessPause = 0.4f;

    // authored on the lesson object
    public TrainController? _controller;

    // the speaking step's state
    private Zoomer? _zoomer;
    private bool _lastRecognitionSuccess;
    private bool _micRecordCanceled;
    private LessonRecognitionWait? _recognitionWaiter;
    private Coroutine? _micCoroutine;
    private SpeakingStep? _step;
    private bool _lastAnswerUnscored;
    private int _wordIndex;

    public TrainController? Controller => _controller;
    public Zoomer? CurrentZoomer => _zoomer.Alive() ? _zoomer : null;
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;
    public bool LastRecognitionSuccess => _lastRecognitionSuccess;
    public bool MicRecordCanceled => _micRecordCanceled;
    public bool SpeakingStepRunning => _micCoroutine is { IsRunning: true };
    /// <summary>The index of the word whose station the train is at (the number of words at the end).</summary>
    public int WordIndex => _wordIndex;
    /// <summary>How many times the child pressed the repeat balloon in this run.</summary>
    public int Repeats { get; private set; }
    /// <summary>How many times a failed answer made the box shake.</summary>
    public int FailsShown { get; private set; }

    private SpeakingStep Step => _step ??= new SpeakingStep(this, ApplyRecognition) { ShowFader = true };
    private FoxController? Fox => Context.Fox;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _step = new SpeakingStep(this, ApplyRecognition) { ShowFader = true };
        _lastRecognitionSuccess = _micRecordCanceled = _lastAnswerUnscored = false;
        _recognitionWaiter = null;
        Repeats = FailsShown = 0;
        _controller?.GameObject.SetActive(true);
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null)
        {
            Log.Error("The train has no controller in its scene: the lesson ends");
            yield break;
        }
        controller.SetupLessonObjects(_instantiatedObjects);
        yield return controller.PlayIntro();
        yield return controller.StartTrainMove();
        _wordIndex = 0;
        while (true)
        {
            if (!IsComplete() && _wordIndex >= _instantiatedObjects.Count)
            {
                // a word without a piece gets no station and can never be said: it ends unscored, so the train can finish
                Log.Error("The train ran out of stations before every word was done");
                foreach (var o in UnDoneObjects.ToList()) o.Attepts = MAX_ATTEMPTS;
            }
            if (IsComplete())
            {
                yield return controller.PlayOutro();
                yield break;
            }
            yield return controller.WaitForNextInteraction();

            var piece = _instantiatedObjects[_wordIndex];
            controller.PlaceWordAtBox(piece);
            _recognitionWaiter = null;
            _micCoroutine = StartCoroutine(SolveObjectZoomer(piece));
            yield return null;
            while (_zoomer.Alive() && _micCoroutine is { IsRunning: true }) yield return null;
            if (_zoomer.Alive())
            {
                // the step ended with its zoomer still up (an answer dropped at its very end): it goes, and the box waits again
                Log.Warning("The train's speaking step left its zoomer; it is closed");
                DestroyZoomer();
            }

            if (piece.IsDone)
            {
                yield return controller.PlayWordPassAnimation();
                if (IsComplete()) _wordIndex++;
                else
                {
                    yield return controller.StartTrainMove();
                    _wordIndex++;
                }
            }
            else
            {
                if (piece.SceneObject.Alive()) piece.SceneObject!.SetActive(false);
                // a microphone that failed, or an answer dropped unscored, is not the child's mistake
                if (!_lastRecognitionSuccess && !_micRecordCanceled && !_lastAnswerUnscored)
                {
                    FailsShown++;
                    yield return controller.PlayFail();
                }
                else controller.WaitForBoxAgain();
            }
        }
    }

    // ---- the speaking step (the train's form)

    public IEnumerator SolveObject(InteractiveObject obj) => SolveObjectZoomer(obj);

    /// <summary>One answer for the word's piece: the zoomer with the scene dimmed, the word said, listening, scoring and the reaction.</summary>
    public IEnumerator SolveObjectZoomer(InteractiveObject obj)
    {
        Log.Info("start solve");
        _lastAnswerUnscored = false;
        if (!_zoomer.Alive()) _zoomer = CreateZoomer(obj);
        if (Fox is { IsFoxInZoom: false } fox) fox.MoveToZoom(SpeechBalloon.Style.ZoomLeft);
        yield return Step.SayWord(obj);
        while (true)
        {
            if (_recognitionWaiter is { IsCanceled: true })
            {
                Log.Info("loop");
                if (Fox is { RepeatBalloonActive: true } f) yield return f.HideRepeatBaloon();
                _zoomer?.HideMic();
                yield return Step.SayWord(obj);
                _zoomer?.ShowMic();
            }
            if (Fox is { RepeatBalloonActive: false } g) yield return g.ShowRepeatBaloon(CancelAudioRecord);
            yield return SpokenAttempt.Listen(Context.Recognizer, obj, _zoomer.Alive() ? _zoomer!.ShowMic() : null, w => _recognitionWaiter = w);
            Log.Info("end recognition waiter");
            if (!_recognitionWaiter!.IsCanceled) break;
        }
        var attempt = _recognitionWaiter;
        if (Fox is { SpeechBalloonIsShown: true } balloon)
        {
            yield return balloon.HideSpeechBalloon();
            if (attempt.IsCanceled)
            {
                _lastAnswerUnscored = true;
                yield break;
            }
        }
        if (Fox is { RepeatBalloonActive: true } r) yield return r.HideRepeatBaloon();

        _micRecordCanceled = attempt.MicrophoneError;
        if (attempt.MicrophoneError)
        {
            // counted as no attempt; the third on one word ends it with nothing
            Step.Score(obj, attempt, out _);
            DestroyZoomer();
            yield break;
        }
        Step.Score(obj, attempt, out var success);
        _lastRecognitionSuccess = success;
        var (points, stars) = (Step.LastPoints, Step.LastStars);
        _zoomer?.ShowNothing();
        yield return React(obj, success, points, stars);
    }

    /// <summary>The reaction: the piece's win, the fox's phrase, the point balls and the done behaviour, or the frown.</summary>
    private IEnumerator React(InteractiveObject obj, bool success, int points, int stars)
    {
        var tutorial = _tutorial as LessonTutorialBase;
        if (obj.AnimatorComponent.Alive())
        {
            if (success)
            {
                _zoomer?.SetContentAnimationTrigger("win");
                LessonSoundHelper.PlayObjectSuccessSound(obj);
                yield return new WaitTime(WinReactionTime);
            }
            DestroyZoomer();
            yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(tutorial);
            Fox?.SayStateDependentPhrase(success ? SpeakingStep.SuccessPhrase : SpeakingStep.FailPhrase, null);
            if (obj.IsDone)
            {
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, BoundsCentre(obj), points, true));
                if (!success) LessonSoundHelper.PlayObjectFailSound();
                yield return ApplyDoneObjectBhv(obj, 0.6f, success, true);
            }
            else
            {
                LessonSoundHelper.PlayObjectFailSound();
                LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
                yield return new WaitTime(FailReactionTime);
            }
            yield return new WaitTime(ClosingPause);
            yield break;
        }
        if (!success && LessonTutorialHelper.TutorialExistsAndValid(tutorial)) yield break;
        DestroyZoomer();
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(tutorial);
        if (success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            yield return new WaitTime(SuccessPause);
        }
        Fox?.SayStateDependentPhrase(success ? SpeakingStep.SuccessPhrase : SpeakingStep.FailPhrase, null);
        if (obj.IsDone)
        {
            if (!success) LessonSoundHelper.PlayObjectFailSound();
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, BoundsCentre(obj), points, true));
            StartCoroutine(ApplyDoneObjectBhv(obj, 1f, success, true));
        }
        else
        {
            LessonSoundHelper.PlayObjectFailSound();
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
            yield return new WaitTime(FailReactionTime);
        }
        yield return new WaitTime(ClosingPause);
    }

    private static System.Numerics.Vector3 BoundsCentre(InteractiveObject obj)
        => ObjectEffectController.Of(obj) is { } effects ? effects.TotalBounds.Center
            : obj.SceneObject.Alive() ? RendererUtils.GetTotalBoundsByRenderers(obj.SceneObject!.Transform, false).Center : System.Numerics.Vector3.Zero;

    /// <summary>The repeat balloon's press: the running recording is dropped and the word said again.</summary>
    public void CancelAudioRecord()
    {
        if (_recognitionWaiter is not { IsDone: false, IsCanceled: false } running) return;
        Repeats++;
        Context.Recognizer.ClearCurrentRecognition();
        running.Cancel();
    }

    public Zoomer? CreateZoomer(InteractiveObject obj) => Step.CreateZoomer(obj);

    public void SetZoomerContents(Zoomer zoomer, GameObject contents) => SpeakingStep.SetZoomerContents(zoomer, contents, true);

    private void DestroyZoomer()
    {
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (Fox is { IsFoxInZoom: true } fox) fox.MoveToScene(null);
        var audio = Context.Audio;
        if (audio?.GetCustomChannel(TrainObject.AUDIO_CHANNEL_TRAIN) != null) audio.RemoveCustomChannel(TrainObject.AUDIO_CHANNEL_TRAIN);
        if (_recognitionWaiter != null) CancelAudioRecord();
        if (_micCoroutine is { IsRunning: true }) StopCoroutine(_micCoroutine);
        _micCoroutine = null;
        if (_zoomer.Alive()) _zoomer!.ShowNothing();
        DestroyZoomer();
        if (_recognitionWaiter is { IsDone: false } waiter) waiter.Cancel();
    }
}
