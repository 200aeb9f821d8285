using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta.Feeding;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// The child feeds the panda and says the food's word: a food dropped at the mouth is shown large in the
/// zoomer, the fox says its word and the microphone listens; said right, the panda eats it, otherwise it
/// refuses and the food comes back in a later turn (until its third attempt).
/// A microphone error is no attempt; after <see cref="BaseLesson.MaxMicrophoneErrors"/> of them the word is done with nothing.
/// </summary>
public class LessonFeedingRepeat : FeedingLesson
{
    public const string CentrePivot = "centre_pivot";
    public const float FailPause = 1f;
    public const float ReactionPause = 0.4f;

    // authored on the lesson object
    public LessonFeedingRepeatController? _controller;

    private Zoomer? _zoomer;
    private LessonRecognitionWait? _recognitionWaiter;

    public LessonFeedingRepeatController? Controller => _controller;
    protected override LessonFeedingController? Feeder => _controller;
    /// <summary>The last answer ended with a microphone error.</summary>
    public bool MicRecordCanceled { get; private set; }
    /// <summary>The zoomer of the current answer; none between answers.</summary>
    public Zoomer? CurrentZoomer => _zoomer.Alive() ? _zoomer : null;
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;

    private FoxController? Fox => Context.Fox;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller?.GameObject.SetActive(true);
        FeedingLessons.EquipFoods(_controller, _objects);
    }

    protected override IEnumerator Turn(LessonFeedingController controller) => OfferUndone(controller, SolveObject);

    /// <summary>One spoken answer for the eaten food's word.</summary>
    public IEnumerator SolveObject(PickedFood? lastEatedFood)
    {
        if (lastEatedFood == null) yield break;
        var obj = UnDoneObjects.FirstOrDefault(o => FeedingLessons.FoodOf(o)?.FoodType == lastEatedFood.FoodType);
        if (obj == null) yield break;
        if (!_zoomer.Alive()) _zoomer = CreateZoomer(lastEatedFood.GameObject);
        yield return SayWord(obj);
        // listen until an answer ends that the child did not cancel; a cancelled one says the word again first
        while (true)
        {
            if (_recognitionWaiter is { IsCanceled: true })
            {
                if (Fox is { RepeatBalloonActive: true } f) yield return f.HideRepeatBaloon();
                _zoomer?.HideMic();
                yield return SayWord(obj);
                _zoomer?.ShowMic();
            }
            if (Fox is { RepeatBalloonActive: false } fox) yield return fox.ShowRepeatBaloon(CancelAudioRecord);
            yield return SpokenAttempt.Listen(Context.Recognizer, obj, _zoomer?.ShowMic(), w => _recognitionWaiter = w);
            if (!_recognitionWaiter!.IsCanceled) break;
        }
        if (Fox is { SpeechBalloonIsShown: true } shown)
        {
            yield return shown.HideSpeechBalloon();
            if (_recognitionWaiter.IsCanceled) yield break;
        }
        if (Fox is { RepeatBalloonActive: true } r) yield return r.HideRepeatBaloon();

        var attempt = _recognitionWaiter;
        MicRecordCanceled = attempt.MicrophoneError;
        if (_zoomer.Alive()) _zoomer!.ShowNothing();
        DestroyZoomer();
        // a microphone error is no attempt (the lesson's rule: the third one ends the word with nothing)
        ApplyRecognition(attempt, out _, out _, out _);
        yield return StandartObjectFinished(obj);
    }

    /// <summary>The word in the fox's balloon while she says it.</summary>
    private IEnumerator SayWord(InteractiveObject obj)
    {
        if (Fox is { } fox)
        {
            if (fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return fox.ShowSpeechBalloon(obj.title, null);
        }
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (Fox is { SpeechBalloonIsShown: true } f) yield return f.HideSpeechBalloon();
    }

    /// <summary>The reaction after an answer: the panda eats the food when the word is right, else refuses it.</summary>
    public IEnumerator StandartObjectFinished(InteractiveObject obj)
    {
        var success = GetSuccessOnWord(obj.WordID);
        var controller = _controller;
        if (obj.IsDone && success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(obj.BestPoints, PointsFrom, obj.BestPoints, true));
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Fox?.SayStateDependentPhrase(SpeakingStep.SuccessPhrase, null);
            controller?.ShowRepeatResult(true);
            yield break;
        }
        var phrase = WaitFoxSay.CreateStateDependent(SpeakingStep.FailPhrase);
        LessonSoundHelper.PlayObjectFailSound();
        if (obj.IsDone) yield return ApplyDoneObjectBhv(obj, ReactionPause, false, true);
        else
        {
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
            yield return new WaitTime(FailPause);
        }
        yield return phrase;
        controller?.ShowRepeatResult(false);
    }

    /// <summary>The repeat balloon's press: the running answer is dropped and the word said again.</summary>
    public void CancelAudioRecord()
    {
        if (_recognitionWaiter is not { IsDone: false, IsCanceled: false } running) return;
        Context.Recognizer.ClearCurrentRecognition();
        running.Cancel();
    }

    /// <summary>A zoomer showing a copy of the food: no centre-pivot animation, no camera-facing or food parts, the fader on.</summary>
    public Zoomer? CreateZoomer(GameObject? food)
    {
        var zoomer = Zoomer.CreateInstance();
        if (zoomer == null) return null;
        LessonTapRepeat.BelowTheFox(Context, zoomer);
        if (food.Alive())
        {
            foreach (var a in food!.GetComponentsInChildren<Animator>(true))
                if (a.GameObject.Name == CentrePivot)
                {
                    a.Enabled = false;
                    Log.Info("outline hide");
                }
            SetZoomerContents(zoomer, food);
        }
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    /// <summary>Hands the zoomer a still copy of the food (the food itself is left as it is).</summary>
    public void SetZoomerContents(Zoomer zoomer, GameObject contents)
    {
        var copy = Instantiate(contents, null);
        copy.Transform.Position = contents.Transform.Position;
        foreach (var b in copy.GetComponentsInChildren<Billboard>(true)) DestroyImmediate(b);
        foreach (var c in copy.GetComponentsInChildren<PickedFood>(true)) DestroyImmediate(c);
        foreach (var c in copy.GetComponentsInChildren<ObjectDrag>(true)) DestroyImmediate(c);
        foreach (var c in copy.GetComponentsInChildren<Rigidbody>(true)) DestroyImmediate(c);
        foreach (var c in copy.GetComponentsInChildren<Collider2D>(true)) DestroyImmediate(c);
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        zoomer.SetContents(copy, true);
        DestroyImmediate(copy);
    }

    private void DestroyZoomer()
    {
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_zoomer.Alive())
        {
            _zoomer!.ShowNothing();
            Destroy(_zoomer.GameObject);
        }
        _zoomer = null;
    }
}
