/*
 * Drives a loop of choosing and speaking: MainCoroutine waits for a tap, PlayWithLetter shows and
 * says the word, SolveObjectBigMicNoBaloon records one answer, and ObjectFinished plays the
 * reaction. No method retries by itself; a second try happens because an unfinished letter is
 * offered again by the main loop. Results are kept on the object Origin returns, while pictures,
 * sounds and grammar come from the tapped letter. The microphone and the running recognition are
 * held in fields so that LocalClear can end them in the middle of an attempt.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Tap a letter's picture and say its word: the picture plays, the word is written and said, then the
/// microphone listens. A good answer scores the word and the fox turns the picture back into its letter;
/// a poor one lets the child try again, up to three attempts. Microphone errors are not attempts; after three
/// on one word it is scored 0 and done.
/// </summary>
public class LessonTapRepeatLetters : BaseLettersLesson
{
    public const string FrownParticle = "pickup_frown2";
    public const float MicScale = 0.75f;
    /// <summary>
    /// Replaces only the bottom screen padding of the microphone; the other three sides keep the
    /// widget's own values.
    /// </summary>
    public const float MicBottomMargin = -40;

    private Mic? _mic;
    /// <summary>
    /// Set only while an attempt is being waited for, so null means there is nothing to cancel.
    /// </summary>
    private LessonRecognitionWait? _recognitionWaiter;

    /// <summary>Whether the last attempt ended with a microphone error.</summary>
    public bool MicRecordCanceled { get; private set; }
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;
    /// <summary>
    /// The field can still point at a destroyed widget, so callers get null in that case.
    /// </summary>
    public Mic? MicWidget => _mic.Alive() ? _mic : null;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        ShowAllPictures();
    }

    protected override IEnumerator MainCoroutine()
    {
        PlayIdleSound();
        while (!IsComplete())
        {
            ShowBubbles(true);
            // Built anew each round so that words finished meanwhile drop out. A wait that ends
            // without a letter just starts the next round.
            var tap = new WaitForObjectClick(_objects.Where(o => !WordDone(o)), true);
            WaitingForChoice = true;
            yield return tap;
            WaitingForChoice = false;
            HideBubbles();
            if (tap.Current is { } tapped) yield return PlayWithLetter(tapped);
        }
    }

    /// <summary>
    /// One call covers one attempt, whatever its outcome. Every exit of the microphone step comes
    /// back here, so the camera, the letter positions and the hidden objects are restored after
    /// errors and cancels too.
    /// </summary>
    public IEnumerator PlayWithLetter(InteractiveObject letter)
    {
        var origin = Origin(letter);
        var controller = ControllerOf(letter);
        HideOtherObjects(letter, true);
        yield return new WaitForSeconds(0.3f);
        yield return ZoomOn(letter);
        StopIdleSound();
        if (controller != null)
        {
            yield return Both(controller.PlayMainAnimation("tap_1"), LessonSoundHelper.WaitObjectSuccessSound(letter));
            CreateText(controller, letter);
        }
        yield return new WaitForAudio(letter.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        yield return new WaitForSeconds(1);
        DestroyText();
        yield return SolveObjectBigMicNoBaloon(letter, origin);
        yield return RestoreCamera();
        UpdateLettersPosition();
        ShowOtherObjects(letter, true);
        PlayIdleSound();
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>One spoken attempt on the big microphone beside the letter.</summary>
    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj, InteractiveObject origin)
    {
        var controller = ControllerOf(obj);
        _mic = Context.UI?.CreateWidget<Mic>();
        if (_mic != null)
        {
            if (_mic.GetComponent<MicPositioner>() is { } positioner)
            {
                var p = positioner.GetScreenPaddings();
                positioner.SetScreenPaddings(new MicPositioner.ScreenPaddings(p.Top, p.Left, p.Right, MicBottomMargin));
                positioner.Target = controller?.MicPosition;
            }
            _mic.SetLocalScale(MicScale);
        }
        var attempt = Context.Recognizer.Start(obj, obj.asrGrammar, _mic);
        _recognitionWaiter = attempt;
        yield return attempt;
        _recognitionWaiter = null;
        MicRecordCanceled = attempt.MicrophoneError;
        if (attempt.MicrophoneError)
        {
            // not an attempt; the third on one word scores it 0 and ends it
            ApplyRecognition(attempt, out _, out _, out _);
            // The recognition was started with obj, so obj shows whether the word has ended; a
            // separate origin needs its attempt count used up by hand.
            if (obj.IsDone && origin != obj) origin.Attepts = MAX_ATTEMPTS;
            DestroyMic();
            yield break;
        }
        // A cancelled attempt leaves without a score or a reaction.
        if (attempt.IsCanceled)
        {
            DestroyMic();
            yield break;
        }
        // Must precede ObjectFinished, which reads the stars, points and done state back from
        // origin; hence the discarded out values.
        ApplyRecognitionResultToObject(origin, attempt.Score, attempt.SpeechTime, out _, out _, out _, attempt.RecordingUrl);
        DestroyMic();
        yield return ObjectFinished(obj, origin);
    }

    /// <summary>
    /// Being done is tested along with success: a poor answer with tries left takes the last branch
    /// and keeps the picture, while a poor final one takes the middle branch and is cast back to a
    /// letter.
    /// </summary>
    public IEnumerator ObjectFinished(InteractiveObject obj, InteractiveObject origin)
    {
        var controller = ControllerOf(obj);
        var success = GetSuccessOnWord(origin.WordID);
        var stars = origin.BestStars;
        var points = origin.BestPoints;
        var phrase = success ? "Success" : "Fail";
        // Falls back from the picture's centre to the scene object's position, then to the zero
        // vector.
        var at = controller?.CenterPoint ?? obj.SceneObject?.Transform.Position ?? default;
        if (origin.IsDone && success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            if (controller != null) yield return Both(controller.PlayMainAnimation("tap_2"), LessonSoundHelper.WaitObjectSuccessSound(obj));
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, at, points, true));
            Context.Fox?.SayStateDependentPhrase(phrase, null);
            // Not waited for, so it overlaps the cast back; the failed branch below waits for its
            // own to end first.
            StartCoroutine(ApplyDoneObjectBhv(origin, 0, success, true));
            yield return CastBack(controller);
        }
        else if (origin.IsDone)
        {
            LessonSoundHelper.PlayObjectFailSound();
            yield return ApplyDoneObjectBhv(origin, 0.4f, false, true);
            yield return WaitFoxSay.CreateStateDependent("Fail");
            yield return CastBack(controller);
        }
        else
        {
            LessonSoundHelper.PlayObjectFailSound();
            Context.Particles?.SpawnParticles(FrownParticle, at, System.Numerics.Quaternion.Identity);
            yield return new WaitTime(1);
            yield return WaitFoxSay.CreateStateDependent("Fail");
        }
    }

    /// <summary>
    /// Clearing the field lets this run again without effect, as when LocalClear follows a finished
    /// attempt.
    /// </summary>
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
