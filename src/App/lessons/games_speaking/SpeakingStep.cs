using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>Scores an ended recognition attempt on its object (the lesson's own grading and microphone rule).</summary>
public delegate void SpokenAttemptScorer(LessonRecognitionWait attempt, out bool success, out int points, out int stars);

/// <summary>
/// One spoken answer of a speaking mini-game: the word's piece is shown large in the zoomer, the fox shows the
/// word in her balloon and says it, the microphone listens (again, after the word is said once more, each time
/// the child presses the repeat balloon), and the answer is scored into the played piece and mirrored onto the
/// lesson's word object of the same word. The games that speak (magic combat, penguins, racing, the train, the
/// panda) own one step each and run it once per answer; the pieces below are what their forms share, and
/// <see cref="SolveObjectZoomer"/> is the full form.
/// A microphone error is no attempt: the answer is not scored, and after <see cref="BaseLesson.MaxMicrophoneErrors"/>
/// of them on one piece the piece and its word object are done with nothing.
/// </summary>
public sealed class SpeakingStep
{
    public const string SuccessPhrase = "Success";
    public const string FailPhrase = "Fail";
    /// <summary>The seconds the success reaction of an animated piece lasts.</summary>
    public const float WinReactionTime = 2f;
    public const float FailReactionTime = 1f;
    public const float ClosingPause = 0.4f;

    private readonly BaseLesson _lesson;
    private readonly SpokenAttemptScorer _score;

    /// <param name="lesson">The lesson whose word objects take the mirrored outcome; it runs the step's unwaited routines.</param>
    /// <param name="score">The lesson's scoring of an ended attempt (for a <see cref="BaseLesson"/>: its <c>ApplyRecognition</c>).</param>
    public SpeakingStep(BaseLesson lesson, SpokenAttemptScorer score)
    {
        _lesson = lesson ?? throw new ArgumentNullException(nameof(lesson));
        _score = score ?? throw new ArgumentNullException(nameof(score));
    }

    /// <summary>Whether the zoomer dims the scene behind the piece (the train does; combat and penguins do not).</summary>
    public bool ShowFader { get; init; }

    /// <summary>The lesson's objects the ear keeps off (their pictures' screen rectangles, read as it shows); none: it stands beside the fox.</summary>
    public Func<IEnumerable<GameObject?>>? EarKeepsClearOf { get; init; }

    /// <summary>The zoomer of the current answer; none between answers.</summary>
    public Zoomer? Zoomer => _zoomer.Alive() ? _zoomer : null;
    private Zoomer? _zoomer;

    /// <summary>The last recognition wait; it outlives the answer (the next answer looks whether it was cancelled).</summary>
    public LessonRecognitionWait? RecognitionWaiter { get; private set; }

    /// <summary>The outcome of the last scored answer (cleared when an answer starts).</summary>
    public bool LastSuccess { get; private set; }
    public float LastScore { get; private set; }
    public int LastPoints { get; private set; }
    public int LastStars { get; private set; }
    /// <summary>The last answer ended with a microphone error.</summary>
    public bool LastMicrophoneError { get; private set; }
    /// <summary>How many times the child pressed the repeat balloon in this lesson.</summary>
    public int Repeats { get; private set; }

    private FoxController? Fox => _lesson.Context.Fox;

    // ---- the full form

    /// <summary>One answer for the piece, from its zoomer to the reaction (the fox moves to her zoom pose and stays there).</summary>
    public IEnumerator SolveObjectZoomer(InteractiveObject obj)
    {
        LastSuccess = false;
        LastMicrophoneError = false;
        if (!_zoomer.Alive()) _zoomer = CreateZoomer(obj);
        if (Fox is { IsFoxInZoom: false } fox) fox.MoveToZoom(SpeechBalloon.Style.ZoomLeft);
        yield return SayWord(obj);
        yield return ListenWithRepeat(obj, showRepeatBalloon: true);
        if (Fox is { RepeatBalloonActive: true } f) yield return f.HideRepeatBaloon();

        var attempt = RecognitionWaiter!;
        Score(obj, attempt, out var success);
        if (attempt.MicrophoneError)
        {
            DestroyZoomer();
            yield break;
        }
        _zoomer?.ShowNothing();
        LastScore = attempt.Score;
        yield return React(obj, success);
        LastSuccess = success;
        yield return new WaitTime(ClosingPause);
    }

    /// <summary>The reaction of the full form: the piece's win, the fox's phrase, the done behaviour or the frown.</summary>
    private IEnumerator React(InteractiveObject obj, bool success)
    {
        var animated = obj.AnimatorComponent.Alive();
        if (success)
        {
            if (animated)
            {
                _zoomer?.SetContentAnimationTrigger("win");
                LessonSoundHelper.PlayObjectSuccessSound(obj);
                yield return new WaitTime(WinReactionTime);
            }
            else yield return LessonSoundHelper.WaitObjectSuccessSound(obj);
        }
        DestroyZoomer();
        Fox?.SayStateDependentPhrase(success ? SuccessPhrase : FailPhrase, null);
        if (obj.IsDone)
        {
            if (!success) LessonSoundHelper.PlayObjectFailSound();
            if (animated) yield return _lesson.ApplyDoneObjectBhv(obj, 0.6f, success, true);
            else _lesson.StartCoroutine(_lesson.ApplyDoneObjectBhv(obj, 1f, success, true));
        }
        else
        {
            LessonSoundHelper.PlayObjectFailSound();
            if (animated) LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
            yield return new WaitTime(FailReactionTime);
        }
    }

    // ---- the shared pieces

    /// <summary>The word in the fox's balloon while she says it (an empty sound: nothing is said).</summary>
    public IEnumerator SayWord(InteractiveObject obj)
    {
        if (Fox is { } fox)
        {
            if (fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return fox.ShowSpeechBalloon(obj.title, null);
        }
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (Fox is { SpeechBalloonIsShown: true } f) yield return f.HideSpeechBalloon();
    }

    /// <summary>
    /// Listens until an answer ends that the child did not cancel. When the wait before it was cancelled (the
    /// repeat balloon was pressed, in this answer or after the last one) the word is said once more first. With
    /// <paramref name="showRepeatBalloon"/> the fox's repeat balloon stands beside the microphone while it listens.
    /// </summary>
    public IEnumerator ListenWithRepeat(InteractiveObject obj, bool showRepeatBalloon)
    {
        while (true)
        {
            if (RecognitionWaiter is { IsCanceled: true })
            {
                if (Fox is { RepeatBalloonActive: true } fox) yield return fox.HideRepeatBaloon();
                _zoomer?.HideMic();
                yield return SayWord(obj);
                _zoomer?.ShowMic();
            }
            if (showRepeatBalloon && Fox is { RepeatBalloonActive: false } f) yield return f.ShowRepeatBaloon(CancelAudioRecord, EarKeepsClearOf is { } objects ? RepeatBubble.ScreenRectsOf(objects()) : null);
            yield return SpokenAttempt.Listen(_lesson.Context.Recognizer, obj, _zoomer?.ShowMic(), w => RecognitionWaiter = w);
            if (!RecognitionWaiter!.IsCanceled) yield break;
        }
    }

    /// <summary>The repeat balloon's press: drops the running attempt, so the word is said again and listened to anew.</summary>
    public void CancelAudioRecord()
    {
        if (RecognitionWaiter is not { IsDone: false, IsCanceled: false } running) return;
        Repeats++;
        _lesson.Context.Recognizer.ClearCurrentRecognition();
        running.Cancel();
    }

    /// <summary>
    /// Scores the ended attempt into the piece and mirrors it onto the lesson: one more attempt on the first word
    /// object that is not done, the success and the best values on the word object of the piece's word. A
    /// microphone error scores nothing; when it was the piece's last one allowed, the word object is done too.
    /// </summary>
    public void Score(InteractiveObject obj, LessonRecognitionWait attempt, out bool success)
    {
        LastMicrophoneError = attempt.MicrophoneError;
        if (attempt.MicrophoneError)
        {
            _score(attempt, out success, out _, out _);
            LastPoints = LastStars = 0;
            if (obj.IsDone && _lesson.Objects.FirstOrDefault(o => o.WordID == obj.WordID) is { IsDone: false } word)
                word.Attepts = BaseLesson.MAX_ATTEMPTS;
            return;
        }
        if (_lesson.UnDoneObjects.FirstOrDefault() is { } first) first.Attepts++;
        _score(attempt, out success, out var points, out var stars);
        LastPoints = points;
        LastStars = stars;
        _lesson.SetSuccessOnWord(obj.WordID, success);
        _lesson.SetScoreOnWord(obj.WordID, stars, points);
    }

    // ---- the zoomer

    /// <summary>A zoomer showing the piece: its title hidden but for a letter, its animator on.</summary>
    public Zoomer? CreateZoomer(InteractiveObject obj)
    {
        var zoomer = Zoomer.CreateInstance();
        if (zoomer == null) return null;
        LessonTapRepeat.BelowTheFox(_lesson.Context, zoomer);
        if (obj.SceneObject.Alive())
        {
            if (ShowFader) obj.SceneObject!.SetActive(true);
            SetZoomerContents(zoomer, obj.SceneObject!, ShowFader);
        }
        zoomer.TitleByWordType(obj.wordType);
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    /// <summary>Hands the object to the zoomer; its camera-facing parts are left out of the copy shown (the object keeps its own).</summary>
    public static void SetZoomerContents(Zoomer zoomer, GameObject contents, bool showFader)
    {
        if (contents.GetComponentsInChildren<Billboard>(true).Count == 0)
        {
            zoomer.SetContents(contents, showFader);
            return;
        }
        var copy = EngineObject.Instantiate(contents);
        foreach (var b in copy.GetComponentsInChildren<Billboard>(true)) EngineObject.DestroyImmediate(b);
        zoomer.SetContents(copy, showFader);
        EngineObject.DestroyImmediate(copy);
    }


    public void DestroyZoomer()
    {
        if (_zoomer.Alive()) EngineObject.Destroy(_zoomer!.GameObject);
        _zoomer = null;
    }

    /// <summary>The lesson's clean-up: the zoomer goes, the outcome is forgotten.</summary>
    public void Clear()
    {
        if (_zoomer.Alive()) _zoomer!.ShowNothing();
        DestroyZoomer();
        RecognitionWaiter = null;
        LastSuccess = LastMicrophoneError = false;
        LastScore = 0;
        LastPoints = LastStars = 0;
    }
}
