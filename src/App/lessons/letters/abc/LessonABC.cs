using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The child spells a word by dragging its missing letter onto the gap. Each word shows its picture and its
/// letters with one hidden; a few tiles are offered (the hidden letter among letters the word does not have).
/// A right tile solves the word (one star, full points); a wrong one breaks on the gap and costs nothing, so
/// only a right drop finishes a word. The word can be heard again at any time (a tap on the word or the
/// picture, or the mascot's repeat balloon).
/// </summary>
public class LessonABC : LessonMiniGame
{
    public const string ComeOnPhrase = "Come_on_lets_do_it";
    public const string SuccessPhrase = "Success";
    public const string FailPhrase = "Fail";
    public const string RoundSound = "sfx/abc_round";

    public ABCController? _controller;
    private int _pickableLettersNum = 7;
    private bool _firstRound = true;
    private List<InteractiveObject> _interactiveObjects = new();
    private bool _inputBlocked;

    public bool FirstRoundComplete { get; private set; }
    public InteractableLetterWrapper? TargetLetterInteractable { get; private set; }
    public Transform? QuestionTransform => _controller?.QuestionTransform;
    public bool AnyLetterPicked => _controller?.AnyLetterPicked ?? false;
    public int PickableLettersNum => _pickableLettersNum;
    /// <summary>The word under way and its letters (none between words).</summary>
    public ABCRound? CurrentRound { get; private set; }
    public InteractiveObject? CurrentCopy { get; private set; }
    /// <summary>The wrong tiles dropped on the gap in this run.</summary>
    public int WrongDrops { get; private set; }

    private LessonTutorialBase? Tutorial => _tutorial as LessonTutorialBase;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
        var lesson = Context.Course?.GetLesson(lessonScoringParams.ID);
        var difficulty = lesson?.Difficulty ?? 0;
        Log.Info("difficulty " + difficulty);
        _pickableLettersNum = ABCRound.PickableCountFor(difficulty);
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _firstRound = true;
        FirstRoundComplete = false;
        WrongDrops = 0;
        CurrentRound = null;
        _interactiveObjects = new List<InteractiveObject>(_instantiatedObjects);
        if (_controller == null)
        {
            Log.Error("The spelling lesson has no board");
            return;
        }
        _controller.Init();
        _controller.GameObject.SetActive(true);
        _controller.PlaceBackground(Camera.Main);
        if (_controller.MissingLetters() is { Count: > 0 } missing)
            Log.Warning("The spelling board has no tile for " + string.Join(", ", missing) + "; such letters break the word row");
    }

    /// <summary>The intro phrase is said inside the first word instead.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        var board = _controller;
        if (board == null) yield break;
        yield return board.PlayIntro();
        var next = 0;
        var wrongLetters = _pickableLettersNum - 1;
        while (!IsComplete())
        {
            var copy = NextCopy(ref next);
            if (copy == null) yield break;
            yield return NewWord(board, copy, wrongLetters);
            next++; // the copies are taken in order
            var solved = false;
            while (!solved)
            {
                var fox = Context.Fox;
                if (fox != null) yield return fox.ShowRepeatBaloon(() => ShowAgainRepeatBaloonAction(copy));
                yield return board.WaitPlayerInteraction();
                if (fox != null && fox.RepeatBalloonActive) yield return fox.HideRepeatBaloon();
                yield return WaitForEndOfFrame.Instance;
                if (board.UserTappedOnWord)
                {
                    var clip = Context.Resources.GetResourceWithType<AudioClip>(copy.wordSound);
                    fox?.SayClip(clip, null);
                    yield return board.LettersPlayWordSay();
                    continue;
                }
                if (board.LastDroppedLetter is not { } dropped) continue;
                board.SetInteractable(false, null);
                if (dropped.CharSymbol == CurrentRound!.Hidden)
                {
                    yield return RightDrop(board, copy, dropped);
                    solved = true;
                }
                else yield return WrongDrop(board, copy);
            }
        }
        yield return board.PlayOutro();
    }

    /// <summary>
    /// The next copy to play, skipping (as done, with nothing) a word whose title has no letter to hide; none
    /// when the copies ran out, after every word still open was ended with nothing.
    /// </summary>
    private InteractiveObject? NextCopy(ref int next)
    {
        while (next < _interactiveObjects.Count)
        {
            var copy = _interactiveObjects[next];
            if (ABCRound.CanSpell(copy.title)) return copy;
            Log.Error("The word " + copy.WordID + " ('" + copy.title + "') has no letter to spell; it ends unanswered");
            EndWithNothing(copy.WordID);
            next++;
        }
        var open = UnDoneObjects.ToList();
        if (open.Count > 0) Log.Error("No picture is left for the words " + string.Join(", ", open.Select(o => o.WordID)) + "; they end unanswered");
        foreach (var o in open) o.Attepts = MAX_ATTEMPTS;
        return null;
    }

    private void EndWithNothing(string wordId)
    {
        foreach (var o in _objects.Where(o => o.WordID == wordId)) o.Attepts = MAX_ATTEMPTS;
    }

    private IEnumerator NewWord(ABCController board, InteractiveObject copy, int wrongLetters)
    {
        CurrentCopy = copy;
        var round = CurrentRound = ABCRound.Make(copy.title, wrongLetters, Context.Random);
        Context.Sound.PlaySound(RoundSound, false, null);
        board.ShowObject(copy.SceneObject);
        yield return new WaitForSeconds(0.6f);
        yield return board.MoveIconObject();
        yield return new WaitForSeconds(1f);
        yield return board.StartNextRound(round.WordLetters, round.Offered);
        board.SetInteractable(false, null);

        var fox = Context.Fox;
        if (_firstRound)
        {
            if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);
        }
        else yield return new WaitFoxSay(ComeOnPhrase);
        if (fox != null) yield return fox.ShowSpeechBalloon(copy.title, null);
        yield return new WaitForAudio(copy.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (_firstRound)
        {
            TargetLetterInteractable = board.GetPickableLetterTransformByChar(round.Hidden);
            StartCoroutine(LessonTutorialHelper.TryExecuteTutorial(Tutorial));
            _firstRound = false;
        }
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
    }

    private IEnumerator RightDrop(ABCController board, InteractiveObject copy, ABCGameLetter dropped)
    {
        FirstRoundComplete = true;
        yield return board.PlayLetterWinAnimation();
        Context.Fox?.SayStateDependentPhrase(SuccessPhrase, null);
        SetSuccessOnWord(copy.WordID, true);
        SetScoreOnWord(copy.WordID, 1, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(copy.WordID, copy.asrGrammar, 100, result, 0, true, ""));
        var at = dropped.Alive() ? dropped.Transform.Position : System.Numerics.Vector3.Zero;
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(copy.BestStars, at, MaxPointsPerWord, true));
        yield return board.PlaySuccess();
        yield return board.ClearField();
        CurrentRound = null;
    }

    private IEnumerator WrongDrop(ABCController board, InteractiveObject copy)
    {
        WrongDrops++;
        yield return board.PlayFail();
        yield return WaitFoxSay.CreateStateDependent(FailPhrase);
        yield return new WaitFoxSay(ComeOnPhrase);
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(copy.title, null);
        yield return new WaitForAudio(copy.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
    }

    /// <summary>The press of the mascot's repeat balloon: the word is said again.</summary>
    public void ShowAgainRepeatBaloonAction(InteractiveObject copy) => StartCoroutine(ShowAgainRepeatBaloon(copy));

    /// <summary>The mascot says the word again with its title in the balloon; input is held meanwhile.</summary>
    public IEnumerator ShowAgainRepeatBaloon(InteractiveObject copy)
    {
        BlockInput(true);
        try
        {
            var fox = Context.Fox;
            if (fox != null && !fox.SpeechBalloonIsShown) yield return fox.ShowSpeechBalloon(copy.title, null);
            yield return new WaitForAudio(copy.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        }
        finally { BlockInput(false); }
    }

    private void BlockInput(bool block)
    {
        if (Context.InputBlocker is not { } blocker || _inputBlocked == block) return;
        _inputBlocked = block;
        if (block) blocker.Block(this);
        else blocker.Release(this);
    }

    protected override void LocalClear()
    {
        _controller?.ClearObjects();
        LessonTutorialHelper.TryFinishTutorial(Tutorial);
        BlockInput(false);
        base.LocalClear();
    }
}
