using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Shooting gallery: the fox asks for a word, cards ride through the fairground booth and the child taps
/// the card of that word; the popper pops a soft ball at it. A hit scores the word at once (one star, full
/// points) and the next word is asked; a miss names the tapped word and the same word is asked again.
/// Each hit makes the next round's cards faster, each miss slower. With fewer than four words every word
/// is asked twice.
/// </summary>
public class LessonShootingGame : LessonMiniGame
{
    public const float PauseAfterWin = 0.4f;

    /// <summary>The scene's gallery (authored).</summary>
    public ShootingGameController? _controller;

    private Coroutine? _gunBallIdleCoroutine;
    private Coroutine? _missclickCoroutine;
    private int _round;
    private int _lastAttemptResult;

    /// <summary>Two copies per word when the lesson has fewer than four words.</summary>
    public override int WordPlayCount => _objects.Length < 4 ? 2 : 1;

    /// <summary>Hits so far: the round's row of the delay table.</summary>
    public int Round => _round;
    /// <summary>The last round's outcome: 0 before the first, 1 after a hit, −1 after a miss.</summary>
    public int LastAttemptResult => _lastAttemptResult;
    /// <summary>The copy whose word is asked now.</summary>
    public InteractiveObject? Asked { get; private set; }
    /// <summary>True while the round waits for a tap on a card.</summary>
    public bool IsWaitingForCard { get; private set; }
    /// <summary>The words asked, in order, one entry per question (a miss asks again).</summary>
    public IReadOnlyList<string> AskedWords => _askedWords;
    private readonly List<string> _askedWords = new();

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _round = 0;
        _lastAttemptResult = 0;
        _controller ??= GetComponentInChildren<ShootingGameController>(true) ?? FindObjectOfType<ShootingGameController>(true);
        if (_controller == null)
        {
            Log.Error("The shooting gallery lesson has no ShootingGameController: no gallery to play in");
            return;
        }
        // the gallery shuffles this very list in place each round
        _controller._objects = _instantiatedObjects;
        _controller.GameObject.SetActive(true);
    }

    private IEnumerator ShowTitle(InteractiveObject word)
    {
        if (Context.Fox is { } fox && !fox.SpeechBalloonIsShown) yield return fox.ShowSpeechBalloon(word.title, null);
    }

    private IEnumerator HideBalloon()
    {
        if (Context.Fox is { SpeechBalloonIsShown: true } fox) yield return fox.HideSpeechBalloon();
    }

    protected override IEnumerator MainCoroutine()
    {
        var gallery = _controller;
        if (gallery == null) yield break;
        if (_instantiatedObjects.Count == 0)
        {
            Log.Error("The shooting gallery has no word to ask: the lesson ends here");
            yield break;
        }
        yield return gallery.DoIntroAnimation();
        gallery.ShowGun();
        var asked = SelectUtils.Select(_instantiatedObjects, SelectUtils.Policy.Random);

        while (!_instantiatedObjects.All(o => o.IsDone))
        {
            Asked = asked;
            _askedWords.Add(asked.WordID);
            yield return new WaitFoxSay("WhereIs");
            yield return ShowTitle(asked);
            StartCoroutine(SayWord(asked));
            gallery.StartCardsIdle(_round, _lastAttemptResult);
            _gunBallIdleCoroutine = StartCoroutine(gallery.StartGunBallIdle());
            _missclickCoroutine = StartCoroutine(gallery.WaitMissclick());
            IsWaitingForCard = true;
            yield return gallery.WaitClick();
            IsWaitingForCard = false;

            StopAndClearCoroutine(ref _missclickCoroutine);
            gallery.StopGunBallIdle();
            StopAndClearCoroutine(ref _gunBallIdleCoroutine);
            gallery.StopCardsIdle();
            yield return HideBalloon();

            var card = gallery.LastClickedCard;
            var tapped = gallery.LastClickedObject;
            if (card == null || tapped == null)
            {
                Log.Error("The shooting gallery's round ended without a card: the lesson ends here");
                gallery.LocalClear();
                gallery.CleanupRound();
                yield break;
            }

            if (tapped.WordID == asked.WordID)
            {
                ScoreHit(tapped);
                StartCoroutine(gallery.DoGunShot(true));
                yield return gallery.WaitWin1(card);
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, card.WinParticlePosition, MaxPointsPerWord / WordPlayCount, true));
                Context.Fox?.SayStateDependentPhrase("Success", null);
                yield return gallery.WaitWin2(card);
                yield return new WaitForSeconds(PauseAfterWin);
                StartCoroutine(gallery.CenterGun());
                yield return gallery.WaitCardsMoveFront();
                _round++;
                _lastAttemptResult = 1;
                var next = _instantiatedObjects.FirstOrDefault(o => !o.IsDone);
                if (next != null) asked = next;
                gallery.CleanupRound();
            }
            else
            {
                StartCoroutine(gallery.DoGunShot(false));
                yield return gallery.WaitFail(card);
                yield return ShowTitle(tapped);
                yield return new WaitForAudio(tapped.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
                yield return HideBalloon();
                yield return WaitFoxSay.CreateStateDependent("Fail");
                yield return gallery.WaitCardsMoveBack();
                StartCoroutine(gallery.CenterGun());
                _lastAttemptResult = -1;
                gallery.CleanupRound();
            }
        }
        Asked = null;
    }

    private static IEnumerator SayWord(InteractiveObject word)
    {
        yield return new WaitForAudio(word.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
    }

    /// <summary>A hit: the first copy of the word not done yet is done, the word gets one star and full points, and one record of score 100.</summary>
    private void ScoreHit(InteractiveObject tapped)
    {
        var copy = _instantiatedObjects.FirstOrDefault(o => !o.IsDone && o.WordID == tapped.WordID);
        if (copy != null) copy.Success = true;
        SetSuccessOnWord(tapped.WordID, true);
        SetScoreOnWord(tapped.WordID, 1, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(tapped.WordID, tapped.asrGrammar, 100, result, 0, true, ""));
    }

    public void StopAndClearCoroutine(ref Coroutine? handle)
    {
        if (handle is { IsRunning: true }) handle.Stop();
        handle = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        StopAndClearCoroutine(ref _gunBallIdleCoroutine);
        StopAndClearCoroutine(ref _missclickCoroutine);
        if (_controller.Alive()) _controller!.LocalClear();
        IsWaitingForCard = false;
    }
}
