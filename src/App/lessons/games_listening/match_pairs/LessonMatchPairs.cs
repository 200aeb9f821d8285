using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Match pairs: every word is asked once, in random order. Six face-down cards hold the asked word and two
/// others, two cards each; one card of the asked word flies to the centre while the fox says it, all cards
/// are shown for a moment and turned down again, and the child turns cards until both cards of the word are
/// up. A wrong card is named and both open cards turn back; every fourth wrong card in a row shows all cards
/// again. A found pair gives the word one star and full points.
/// </summary>
public class LessonMatchPairs : LessonMiniGame
{
    public const float PAUSE_BEFORE_NEXT_ROUND_CARDS_SHOW = 0.7f;
    public const float DemonstrationPause = 1f;
    public const float PauseAfterAnswer = 0.4f;

    /// <summary>The scene's board (authored).</summary>
    public MatchPairsController? _controller;

    private MatchPairsCard? _firstClickedCard;
    private List<InteractiveObject> _shuffledGameElements = new();
    private Coroutine? _idleCoroutine;
    private Coroutine? _foxSayIdleCoroutine;
    private bool _idleActive;
    private InteractiveObject? _iobjectToFind;

    /// <summary>Whether the child is expected to tap: the lesson's flag and the board's (which lets the cards blink).</summary>
    public bool PlayerAway
    {
        get => _idleActive;
        set
        {
            _idleActive = value;
            if (_controller != null) _controller.PlayerAway = value;
        }
    }

    /// <summary>The word asked in this round.</summary>
    public InteractiveObject? ObjectToFind => _iobjectToFind;
    /// <summary>The card of the asked word found first in this round, none before.</summary>
    public MatchPairsCard? FirstClickedCard => _firstClickedCard;
    /// <summary>The words still to be asked, in their order.</summary>
    public IReadOnlyList<InteractiveObject> WordsToAsk => _shuffledGameElements;
    /// <summary>True while the lesson waits for a tap on a card.</summary>
    public bool IsWaitingForCard { get; private set; }
    /// <summary>Taps on cards the lesson has taken in this run.</summary>
    public int CardTaps { get; private set; }
    /// <summary>Wrong cards in a row in this round.</summary>
    public int FailsCount { get; private set; }
    /// <summary>How often all cards were shown again after wrong cards.</summary>
    public int Reshows { get; private set; }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller ??= GetComponentInChildren<MatchPairsController>(true) ?? FindObjectOfType<MatchPairsController>(true);
        if (_controller == null)
        {
            Log.Error("The match pairs lesson has no MatchPairsController: no board to play on");
            return;
        }
        _controller.AssignCards(_instantiatedObjects.ToList());
        var random = Context.Random;
        var keys = _instantiatedObjects.ToDictionary(o => o, _ => random.Next(100));
        _shuffledGameElements = _instantiatedObjects.OrderBy(o => keys[o]).ToList();
        _controller.GameObject.SetActive(true);
        _controller.EasyMode = true;
        if (_instantiatedObjects.Select(o => o.WordID).Distinct().Count() < 3)
            Log.Warning("Match pairs deals three words a round; this lesson has " + _instantiatedObjects.Count + ": the rounds have fewer cards");
    }

    /// <summary>Empty: the main routine says the intro phrase itself, after the first deal.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    private static IEnumerator Say(InteractiveObject word)
    {
        yield return new WaitForAudio(word.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
    }

    private IEnumerator ShowTitle(InteractiveObject word)
    {
        if (Context.Fox is { } fox) yield return fox.ShowSpeechBalloon(word.title, null);
    }

    private IEnumerator HideBalloon()
    {
        if (Context.Fox is { SpeechBalloonIsShown: true } fox) yield return fox.HideSpeechBalloon();
    }

    private bool BalloonShown => Context.Fox is { SpeechBalloonIsShown: true };

    protected override IEnumerator MainCoroutine()
    {
        var board = _controller;
        if (board == null) yield break;
        yield return board.WaitCardsAppear();
        var startNextRound = true;
        var firstRound = true;
        var wrong = false;
        FailsCount = 0;
        PlayerAway = false;
        _idleCoroutine = StartCoroutine(board.CardsPlayIdle());
        InteractiveObject? target = null;

        while (!IsComplete())
        {
            if (startNextRound)
            {
                if (_shuffledGameElements.Count == 0)
                {
                    // a word without a scene object has no copy and can never be asked
                    Log.Error("Match pairs has no word left to ask, but the lesson is not complete: it ends here");
                    yield break;
                }
                FailsCount = 0;
                startNextRound = false;
                target = _shuffledGameElements[0];
                _shuffledGameElements.RemoveAt(0);
                if (firstRound)
                {
                    board.SpawnCardsOnDeck(target);
                    if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);
                }
                else board.UpdateCardsOnDeck(target);
                if (board.DealtCards.Count(c => board.ObjectOf(c) == target) < 2)
                {
                    Log.Error("Match pairs could not lay both cards of '" + target.WordID + "' on the table: the lesson ends here");
                    yield break;
                }
                yield return new WaitForSeconds(PAUSE_BEFORE_NEXT_ROUND_CARDS_SHOW);

                _iobjectToFind = target;
                yield return board.StartCardDemonstration(target.WordID);
                yield return Say(target);
                yield return ShowTitle(target);
                yield return new WaitForSeconds(DemonstrationPause);
                yield return board.EndCardDemonstration(target.WordID);
                yield return new WaitForSeconds(DemonstrationPause);
                var shown = Time.TimeSinceStart;
                yield return ShowCardsToRemember();
                yield return board.WaitCardsHide(Time.TimeSinceStart - shown);
                firstRound = false;
            }
            if (target == null) yield break;

            PlayerAway = true;
            if (!BalloonShown)
            {
                if (wrong) yield return Say(target);
                yield return ShowTitle(target);
            }
            IsWaitingForCard = true;
            yield return board.WaitCardsClick();
            IsWaitingForCard = false;
            PlayerAway = false;
            var card = board.LastClickedCard;
            if (card != null) CardTaps++;
            if (card == null) yield break;
            if (card == _firstClickedCard)
            {
                board.PlayWrongTapSound();
                continue;
            }
            board.PlayTapSound();
            wrong = false;
            yield return card.RotateTowards(false);
            var obj = board.LastClickedObject;

            if (obj == target)
            {
                yield return Say(target);
                _firstClickedCard ??= card;
                FailsCount = 0;
                yield return card.WaitShowCorrect();
                if (card != _firstClickedCard)
                {
                    yield return HideBalloon();
                    yield return WaitFoxSay.CreateStateDependent("Success");
                    ScorePair(target, card);
                    board.EasyMode = false;
                    startNextRound = true;
                }
            }
            else
            {
                yield return HideBalloon();
                if (obj != null)
                {
                    yield return ShowTitle(obj);
                    yield return Say(obj);
                }
                yield return card.WaitShowWrong();
                wrong = true;
                LessonSoundHelper.PlayObjectFailSound();
                yield return WaitFoxSay.CreateStateDependent("Fail");
                if (_firstClickedCard != null)
                {
                    yield return _firstClickedCard.RotateBackwards(false);
                    _firstClickedCard = null;
                }
                yield return card.RotateBackwards(true);
                FailsCount++;
                yield return HideBalloon();
                if (FailsCount == board.FailsBeforeTutorial)
                {
                    FailsCount = 0;
                    Reshows++;
                    var shown = Time.TimeSinceStart;
                    yield return ShowCardsToRemember();
                    yield return HideBalloon();
                    yield return ShowTitle(target);
                    yield return Say(target);
                    yield return board.WaitCardsHide(Time.TimeSinceStart - shown);
                }
                board.EasyMode = true;
            }

            yield return new WaitForSeconds(PauseAfterAnswer);
            if (startNextRound && !IsComplete())
            {
                yield return board.WaitCardsShuffle();
                _firstClickedCard = null;
            }
        }
    }

    /// <summary>A found pair: one star and full points, whatever the wrong cards before, and one record of score 100.</summary>
    private void ScorePair(InteractiveObject target, MatchPairsCard card)
    {
        SetSuccessOnWord(target.WordID, true);
        SetScoreOnWord(target.WordID, 1, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(target.WordID, target.asrGrammar, 100, result, 0, true, ""));
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(target.BestStars, card.ParticlePosition, MaxPointsPerWord, true));
    }

    public IEnumerator ShowCardsToRemember()
    {
        if (_controller != null) yield return _controller.WaitCardsShow();
    }

    /// <summary>While the child is expected to tap and does not for a while, the fox asks for the word again (not started by the game).</summary>
    public IEnumerator FoxTaskRepeatOnIdle()
    {
        while (true)
        {
            while (!_idleActive) yield return null;
            var waited = 0f;
            while (_idleActive && waited < (_controller?.TimeBeforeTaskRepeat ?? 5f))
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            if (!_idleActive) continue;
            yield return new WaitFoxSay("WhereIs");
            if (_iobjectToFind != null) yield return Say(_iobjectToFind);
        }
    }

    public void StopAndClearCoroutine(ref Coroutine? handle)
    {
        if (handle is { IsRunning: true }) handle.Stop();
        handle = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        StopAndClearCoroutine(ref _idleCoroutine);
        StopAndClearCoroutine(ref _foxSayIdleCoroutine);
        IsWaitingForCard = false;
    }
}
