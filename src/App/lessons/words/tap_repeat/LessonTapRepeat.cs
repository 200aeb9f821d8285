using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// The child taps an object, hears its word and repeats it into the microphone: one spoken attempt at a
/// time, graded into points and stars; an object is done after a success or its third counted attempt.
/// Four ways to ask (<see cref="AsrMode"/>), and a guided first object.
/// </summary>
public class LessonTapRepeat : BaseLesson
{
    public enum AsrMode { BigMicNoBallon = 0, MicInBaloon = 1, Zoomer = 2, IsomerticZoomer = 3 }

    /// <summary>The longest one spoken attempt is waited for; then it counts as a microphone error.</summary>
    public const float RecognitionBound = 60f;

    public AsrMode _asrMode = AsrMode.BigMicNoBallon;
    public string _beforSpeachRecognitionPhraseString = "";
    public string _startTutorialPhraseString = "";

    protected Zoomer? _zoomer;
    protected UBubble? _bubble;
    protected Mic? _mic;
    protected WaitCameraZoomOnObject? _cameraWaiter;
    protected InteractiveObject? _currentObject;
    protected LessonRecognitionWait? _recognitionWaiter;
    protected WaitForObjectClick? _currentClickWaiter;
    protected bool foxInSceneOnStartup;
    private readonly CameraReturn _cameraReturn = new();

    /// <summary>The last attempt ended with a microphone error.</summary>
    public bool MicRecordCanceled { get; private set; }
    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;
    public Zoomer? CurrentZoomer => _zoomer.Alive() ? _zoomer : null;
    public bool TutorialActive => _tutorialActive;
    public bool FoxInSceneOnStartup => foxInSceneOnStartup;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
        foxInSceneOnStartup = !(Context.Fox?.IsFoxInZoom ?? false);
    }

    /// <summary>The tutorial's object: the one of the authored word id; without a word id, the lesson's first.</summary>
    public InteractiveObject? TutorialObject
        => string.IsNullOrEmpty(_tutorialObjectWordId) ? _objects.FirstOrDefault() : _objects.FirstOrDefault(o => o.WordID == _tutorialObjectWordId);

    protected override IEnumerator MainCoroutine()
    {
        var tutorialObject = TutorialObject;
        InteractiveObject[] tutorialCollection = tutorialObject != null ? [tutorialObject] : [];
        if (_tutorialNeeded)
        {
            if (tutorialObject == null) Log.Warning("No tutorial object '" + _tutorialObjectWordId + "' among the lesson's words: no tutorial");
            else
            {
                yield return WaitForPhraseWithBaloon(_startTutorialPhraseString);
                // its first step marks the tutorial active before this routine goes on
                StartCoroutine(ExecuteTutorial(tutorialObject));
            }
        }
        // a scene's own tutorial guides the first object beside this routine, so that it ends (and attempts
        // count again) once an object is done
        else if (LessonTutorialHelper.TutorialExistsAndValid(_tutorial as LessonTutorialBase))
            StartCoroutine(LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase));
        while (true)
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
            if (IsComplete()) yield break;
            IReadOnlyList<InteractiveObject> candidates = _tutorialActive ? tutorialCollection : UnDoneObjects.ToList();
            Blink(candidates);
            yield return ApplyObjectStates(_tutorialActive ? tutorialCollection : _objects);
            if (!ListenedTap.AnyTappable(candidates)) yield break;
            _currentClickWaiter = new WaitForObjectClick(candidates, true);
            StartIdleHintTimer();
            yield return _currentClickWaiter;
            StopAndCancelIdleHint();
            _currentObject = _currentClickWaiter.Current;
            if (_currentObject == null) continue;
            SetAllObjectToNoneState();
            LessonVisualUtils.StopAnimationGroup(_animationGroup);
            yield return SolveObject(_currentObject);
            Log.Info("cancelled " + (_recognitionWaiter?.IsCanceled ?? false));
            while (_recognitionWaiter is { IsCanceled: true }) yield return SolveObject(_currentObject);
        }
    }

    /// <summary>The built-in tutorial: only its object takes the first tap, a finger points at it; it ends when any object is done.</summary>
    public IEnumerator ExecuteTutorial(InteractiveObject obj)
    {
        _tutorialActive = true;
        CreateTapHint(obj);
        Blink([obj]);
        ObjectEffectController.Of(obj)?.SetEffectState(ParticleEffectStates.Unknown);
        while (_currentClickWaiter?.Current == null) yield return null;
        DestroyTapHint();
        while (!_objects.Any(o => o.IsDone)) yield return null;
        _tutorialActive = false;
    }

    /// <summary>Says the next phrase of the set with its text in the fox's balloon; an empty name says nothing.</summary>
    public IEnumerator WaitForPhraseWithBaloon(string phrase)
    {
        if (string.IsNullOrEmpty(phrase)) yield break;
        yield return Context.TutorialPresenter.SayWithBalloon(phrase);
    }

    public IEnumerator SolveObject(InteractiveObject obj) => _asrMode switch
    {
        AsrMode.BigMicNoBallon => SolveObjectBigMicNoBaloon(obj),
        AsrMode.MicInBaloon => SolveObjectMicInBaloon(obj),
        AsrMode.Zoomer => SolveObjectZoomer(obj),
        AsrMode.IsomerticZoomer => SolveObjectIsometricZoomer(obj),
        _ => LessonTutorial.Nothing(),
    };

    // ---- the shared steps

    /// <summary>Blinks the objects (3 times, 0.8 s each, up to 0.3).</summary>
    public static void Blink(IEnumerable<InteractiveObject> objects)
    {
        var effects = objects.Select(ObjectEffectController.Of).OfType<ObjectEffectController>().ToList();
        if (effects.Count > 0) ObjectEffectController.Blink(effects, 3, null, 0.8f, 0.3f);
    }

    public void BlinkOnUndoneObjects() => Blink(UnDoneObjects);

    /// <summary>The fox says the word (its recording, with its mouth moving).</summary>
    protected static WaitForAudio PlayWord(InteractiveObject obj) => new(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);

    /// <summary>One spoken attempt on the widget; ends with a result, a microphone error or a cancel, at the latest after <see cref="RecognitionBound"/>.</summary>
    protected IEnumerator Listen(InteractiveObject obj, LessonWidget? widget)
    {
        yield return SpokenAttempt.Listen(Context.Recognizer, obj, widget, w => _recognitionWaiter = w);
        MicRecordCanceled = _recognitionWaiter!.MicrophoneError;
    }

    /// <summary>Scores the last attempt (a microphone error is not an attempt; three of them end the word with 0).</summary>
    protected void ScoreAttempt(out bool success, out int points, out int stars)
    {
        if (_recognitionWaiter == null) { success = false; points = stars = 0; return; }
        ApplyRecognition(_recognitionWaiter, out success, out points, out stars);
    }

    /// <summary>The repeat button: drops the running attempt, so the word is said again and listened to anew.</summary>
    public void CancelAudioRecord()
    {
        Context.Recognizer.ClearCurrentRecognition();
        _recognitionWaiter?.Cancel();
    }

    // ---- the four ways

    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return PlayWord(obj);
        _mic = Context.UI?.CreateWidget<Mic>();
        if (_mic != null && _mic.Transform is RectTransform rect && Context.Screen?.MainCanvas is { } canvas)
        {
            // with anchors at the canvas centre it stands on the bottom edge, centred
            rect.AnchoredPosition = new Vector2(0, rect.Size.Y / 2 - canvas.Size.Y / 2);
            rect.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
        }
        yield return Listen(obj, _mic);
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        if (_recognitionWaiter is { IsCanceled: true }) yield break;
        ScoreAttempt(out _, out _, out _);
        yield return StandartObjectFinished(obj);
    }

    public IEnumerator SolveObjectMicInBaloon(InteractiveObject obj)
    {
        _bubble = Context.UI?.CreateWidget<UBubble>();
        if (_bubble != null) yield return _bubble.Show(obj);
        yield return PlayWord(obj);
        var mic = _bubble.Alive() ? _bubble!.ShowMic(false) : null;
        yield return Listen(obj, mic);
        var cancelled = _recognitionWaiter is { IsCanceled: true };
        if (!cancelled) ScoreAttempt(out _, out _, out _);
        if (_bubble.Alive())
        {
            _bubble!.DestroyMic();
            yield return _bubble.HideAndDestroy();
        }
        _bubble = null;
        if (cancelled) yield break;
        yield return StandartObjectFinished(obj);
    }

    public IEnumerator SolveObjectZoomer(InteractiveObject obj)
    {
        var fox = Context.Fox;
        if (!_zoomer.Alive()) _zoomer = CreateZoomer(obj);
        if (fox != null && !fox.IsFoxInZoom) fox.MoveToZoom(SpeechBalloon.Style.ZoomLeft);
        if (_tutorialActive) yield return WaitForPhraseWithBaloon(_beforSpeachRecognitionPhraseString);
        if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return PlayWord(obj);
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        while (true)
        {
            if (_recognitionWaiter is { IsCanceled: true })
            {
                // the child asked to hear it again: the word once more, then listen anew
                if (fox != null && fox.RepeatBalloonActive) yield return fox.HideRepeatBaloon();
                if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
                if (_zoomer.Alive()) _zoomer!.HideMic();
                yield return PlayWord(obj);
                if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
                if (_zoomer.Alive()) _zoomer!.ShowMic();
            }
            if (fox != null) yield return fox.ShowRepeatBaloon(CancelAudioRecord);
            yield return Listen(obj, _zoomer.Alive() ? _zoomer!.ShowMicBeside() : null);
            Log.Info("cancelled " + _recognitionWaiter!.IsCanceled);
            if (!_recognitionWaiter.IsCanceled) break;
        }
        if (foxInSceneOnStartup && fox != null && fox.IsFoxInZoom) fox.MoveToScene(null);
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        if (_recognitionWaiter is { IsCanceled: true }) yield break;
        if (fox != null && fox.RepeatBalloonActive) yield return fox.HideRepeatBaloon();

        if (_zoomer.Alive()) _zoomer!.ShowNothing();
        ScoreAttempt(out var success, out var points, out _);
        var effects = ObjectEffectController.Of(obj);
        if (obj.AnimatorComponent.Alive())
        {
            if (success)
            {
                if (_zoomer.Alive()) _zoomer!.SetContentAnimationTrigger("win");
                LessonSoundHelper.PlayObjectSuccessSound(obj);
                yield return new WaitTime(2f);
            }
            DestroyZoomer();
            yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(_tutorial as LessonTutorialBase);
            fox?.SayStateDependentPhrase(success ? "Success" : "Fail", null);
            if (obj.IsDone)
            {
                effects?.SetEffectStateWithDelay(success ? ParticleEffectStates.Accept : ParticleEffectStates.Reject, 0.2f);
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(obj), points, true));
                if (!success) LessonSoundHelper.PlayObjectFailSound();
                yield return ApplyDoneObjectBhv(obj, 0.6f, success, true);
            }
            else
            {
                LessonSoundHelper.PlayObjectFailSound();
                LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
                yield return new WaitTime(1f);
            }
            yield return new WaitTime(0.4f);
            yield break;
        }
        if (!success && LessonTutorialHelper.TutorialExistsAndValid(_tutorial as LessonTutorialBase)) yield break; // the zoomer stays for the next attempt
        DestroyZoomer();
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(_tutorial as LessonTutorialBase);
        if (success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            yield return new WaitTime(0.4f);
        }
        fox?.SayStateDependentPhrase(success ? "Success" : "Fail", null);
        if (obj.IsDone)
        {
            effects?.SetEffectState(success ? ParticleEffectStates.Accept : ParticleEffectStates.Reject);
            if (!success) LessonSoundHelper.PlayObjectFailSound();
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(obj), points, true));
            StartCoroutine(ApplyDoneObjectBhv(obj, 1f, success, true));
            yield return new WaitTime(0.4f);
        }
        else
        {
            LessonSoundHelper.PlayObjectFailSound();
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
            yield return new WaitTime(1f);
            yield return new WaitTime(0.4f);
        }
    }

    public IEnumerator SolveObjectIsometricZoomer(InteractiveObject obj)
    {
        var fox = Context.Fox;
        // an object without a camera preset is asked where it stands
        _cameraWaiter = null;
        if (Camera.Main is { } cam && obj.SceneObject.Alive() && obj.SceneObject!.GetComponent<CameraZoomParams>() != null)
        {
            _cameraReturn.Settle();
            _cameraWaiter = new WaitCameraZoomOnObject(obj, cam);
            yield return _cameraWaiter;
        }
        if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return PlayWord(obj);
        var bubble = fox?.SpeechBubble;
        // the microphone on the balloon's side away from the fox, so that it covers neither the fox nor the word
        var mic = bubble?.ShowMic(FoxLeftOf(fox!, bubble));
        yield return Listen(obj, mic);
        fox?.SpeechBubble?.DestroyMic();
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        if (_cameraWaiter != null) _cameraReturn.Start(this, _cameraWaiter);
        if (_recognitionWaiter is { IsCanceled: true }) yield break;
        // a microphone error is given its feedback like any attempt (it is not counted: see ApplyRecognition)
        if (MicRecordCanceled) yield return new WaitTime(0.4f);
        ScoreAttempt(out _, out _, out _);
        yield return StandartObjectFinished(obj);
    }

    /// <summary>Whether the child sees the fox left of its balloon (its corner on the left: the balloon opens to the right).</summary>
    public static bool FoxLeftOf(FoxController fox, UBubble bubble)
        => fox.FoxZone is not { } zone || bubble._parentPanel is not { } panel
            || zone.RectTransform.GetScreenRect().Center.X < panel.GetScreenRect().Center.X;

    /// <summary>The feedback after an attempt of the big-microphone, balloon and camera ways.</summary>
    public IEnumerator StandartObjectFinished(InteractiveObject obj)
    {
        var success = GetSuccessOnWord(obj.WordID);
        var phrase = success ? "Success" : "Fail";
        var effects = ObjectEffectController.Of(obj);
        if (obj.IsDone && success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(obj), obj.BestPoints, true));
            if (!obj.AnimatorComponent.Alive())
            {
                effects?.SetEffectState(ParticleEffectStates.Accept);
                yield return new WaitTime(1f);
            }
            else
            {
                obj.PlayWinAnimation();
                yield return new WaitTime(obj.GetWinAnimationTime());
                effects?.SetEffectState(ParticleEffectStates.Accept);
            }
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Context.Fox?.SayStateDependentPhrase(phrase, null);
            yield break;
        }
        var say = WaitFoxSay.CreateStateDependent(phrase);
        if (obj.IsDone)
        {
            effects?.SetEffectState(ParticleEffectStates.Reject);
            LessonSoundHelper.PlayObjectFailSound();
            yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
        }
        else
        {
            LessonSoundHelper.PlayObjectFailSound();
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
            yield return new WaitTime(1f);
        }
        yield return say;
    }

    // ---- the zoomer

    public Zoomer? CreateZoomer(InteractiveObject obj)
    {
        var zoomer = Zoomer.CreateInstance();
        if (zoomer == null) return null;
        BelowTheFox(Context, zoomer);
        if (obj.SceneObject.Alive()) SetZoomerContents(zoomer, obj.SceneObject!);
        zoomer.TitleByWordType(obj.wordType);
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    /// <summary>
    /// Puts the zoomer under the fox's corner, so that its fader dims the scene but not the fox who speaks
    /// the word beside it (the zoomer is made last, on top of everything).
    /// </summary>
    public static void BelowTheFox(LessonContext context, Zoomer zoomer)
    {
        var zone = context.Fox?.FoxZone;
        var parent = zoomer.Transform.Parent;
        for (var t = zone?.Transform; t != null; t = t.Parent)
            if (t.Parent == parent && t != zoomer.Transform)
            {
                zoomer.Transform.SiblingIndex = t.SiblingIndex;
                return;
            }
    }


    /// <summary>Hands the object to the zoomer; camera-facing parts are left out of the copy (the scene object keeps its own).</summary>
    public static void SetZoomerContents(Zoomer zoomer, GameObject contents)
    {
        if (contents.GetComponentsInChildren<Billboard>(true).Count == 0)
        {
            zoomer.SetContents(contents, true);
            return;
        }
        var copy = Instantiate(contents);
        foreach (var b in copy.GetComponentsInChildren<Billboard>(true)) DestroyImmediate(b);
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
        MicRecordCanceled = false;
        if (_zoomer.Alive())
        {
            _zoomer!.ShowNothing();
            Destroy(_zoomer.GameObject);
        }
        _zoomer = null;
        if (_bubble.Alive())
        {
            _bubble!.DestroyMic();
            Destroy(_bubble.GameObject);
        }
        _bubble = null;
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        _cameraReturn.Stop();
        _cameraWaiter?.ResetCameraImmediately();
        _cameraWaiter = null;
        if (foxInSceneOnStartup && Context.Fox is { IsFoxInZoom: true } fox) fox.MoveToScene(null);
    }
}
