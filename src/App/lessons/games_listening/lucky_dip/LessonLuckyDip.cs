using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Lucky dip: the words lie on face-down cards dealt onto a table. The child taps any card; it turns over
/// and flies to the middle, the fox shows the word in its balloon and says it, points fly to the tablet
/// and the card flies back. Every card is tapped once; with fewer than four words each word lies on two
/// cards and is learned when both have been tapped.
/// </summary>
public class LessonLuckyDip : LessonMiniGame
{
    public const float PausAfterPoints = 0.4f;
    public const float PauseAfterBalloon = 0.4f;

    /// <summary>The scene's table (authored).</summary>
    public LuckyDipController? _controller;

    private Coroutine? _animCoroutine;

    /// <summary>Two cards per word when the lesson has fewer than four words.</summary>
    public override int WordPlayCount => _objects.Length < 4 ? 2 : 1;

    /// <summary>True while the lesson waits for a tap on a card.</summary>
    public bool IsWaitingForCard { get; private set; }

    /// <summary>True while the idle routine lets the cards wiggle.</summary>
    public bool IdleRunning => _animCoroutine is { IsRunning: true };

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller ??= GetComponentInChildren<LuckyDipController>(true) ?? FindObjectOfType<LuckyDipController>(true);
        if (_controller == null)
        {
            Log.Error("The lucky dip lesson has no LuckyDipController: no table to play on");
            return;
        }
        _controller._objects = Shuffled(_instantiatedObjects, Context.Random);
        _controller.GameObject.SetActive(true);
    }

    /// <summary>A Fisher–Yates shuffle of a copy of the list.</summary>
    public static List<T> Shuffled<T>(IEnumerable<T> items, Random random)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>Empty: the main routine says the intro phrase itself, once the cards are dealt.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        var table = _controller;
        if (table == null) yield break;
        yield return table.WaitCardsSpawn();
        yield return StartAnimSequence();
        if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);

        var taps = new int[_objects.Length];
        // only the dealt copies can be tapped: a copy without a card would keep the game waiting for ever
        while (table.Cards.Any(card => table.ObjectOf(card) is { IsDone: false }))
        {
            _animCoroutine = StartCoroutine(AnimationCoroutine());
            IsWaitingForCard = true;
            yield return table.WaitCardsClick();
            IsWaitingForCard = false;
            StopIdle();
            var card = table.LastClickedCard;
            var obj = table.LastClickedObject;
            if (card == null || obj == null) yield break;
            if (obj.IsDone)
            {
                card.PlayInactiveTap();
                table.PlayWrongTapSound();
                continue;
            }
            table.PlayTapSound();
            yield return card.WaitShow(table.CenterPoint);
            ScoreTap(obj, taps);

            var fox = Context.Fox;
            if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
            card.PlayVoice();
            yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, card.ParticlePosition, MaxPointsPerWord / WordPlayCount, true));
            yield return new WaitForSeconds(PausAfterPoints);
            if (fox.Alive() && fox!.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return new WaitForSeconds(PauseAfterBalloon);
            table.PlayCardBackOnTableSound();
            yield return card.WaitWin();
        }
    }

    /// <summary>
    /// A tapped card: its copy is done and one record of score 100 is kept; the word is learned (one star,
    /// full points) at its last card.
    /// </summary>
    private void ScoreTap(InteractiveObject copy, int[] taps)
    {
        copy.Success = true;
        var index = Array.FindIndex(_objects, o => o.WordID == copy.WordID);
        if (index >= 0 && ++taps[index] >= WordPlayCount)
        {
            SetSuccessOnWord(copy.WordID, true);
            SetScoreOnWord(copy.WordID, 1, MaxPointsPerWord);
        }
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(copy.WordID, copy.asrGrammar, 100, result, 0, true, ""));
    }

    /// <summary>Every card in deal order hops once, a short delay after each.</summary>
    public IEnumerator StartAnimSequence()
    {
        if (_controller == null) yield break;
        foreach (var card in _controller.Cards)
        {
            card.PlayIdle();
            yield return new WaitForSeconds(_controller.StartCardsSequenceDelay);
        }
    }

    /// <summary>Endless: after an idle pause, the first-dealt card of one word not learned yet wiggles.</summary>
    public IEnumerator AnimationCoroutine()
    {
        var table = _controller;
        if (table == null) yield break;
        while (true)
        {
            yield return new WaitForSeconds(table.GetCardsIdleTime());
            var cards = UnDoneObjects.Select(table.GetObjectCard).OfType<LuckyDeepCard>().ToList();
            if (cards.Count > 0) CollectionUtils.SelectRandom(cards).PlayIdle();
        }
    }

    private void StopIdle()
    {
        if (_animCoroutine is { IsRunning: true }) _animCoroutine.Stop();
        _animCoroutine = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        StopIdle();
        IsWaitingForCard = false;
    }
}
