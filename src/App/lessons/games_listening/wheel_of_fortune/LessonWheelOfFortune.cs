using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Wheel of fortune: the words' pictures sit on the sectors of a wheel, six at most. The child presses the
/// wheel's button; the wheel spins and stops on one word, its picture comes up big in the middle, the fox
/// shows the word in its balloon and says it, points fly to the tablet and the picture leaves its sector.
/// Every word played counts as a success with full points; words beyond six wait and take, one a turn, the
/// sector freed in the turn before. With fewer than four words each word is on the wheel twice.
/// </summary>
public class LessonWheelOfFortune : LessonMiniGame
{
    public const float WAIT_FOR_UNPRESS = 0.65f;
    public const float WaitBeforeStart = 2f;
    public const float WaitAfterAppear = 0.7f;
    public const float WaitAfterPoints = 0.4f;
    /// <summary>Where the idle tap hint points: at the button under the wheel.</summary>
    public static readonly Vector2 HintPosition = new(0, -100);

    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    /// <summary>The scene's wheel (authored).</summary>
    public WheelOfFortuneController? _wheel;

    private GameObject? _bigPicture;
    private readonly List<InteractiveObject> _activeObjects = new();
    private readonly List<InteractiveObject> _deferredObjects = new();
    private int _prevUsedSlot;
    private Coroutine? _copyHint;

    /// <summary>Two copies of every word when the lesson has fewer than four words.</summary>
    public override int WordPlayCount => _objects.Length < 4 ? 2 : 1;

    /// <summary>True while the lesson waits for the button.</summary>
    public bool IsWaitingForButton { get; private set; }
    /// <summary>The copy played in the running or last turn.</summary>
    public InteractiveObject? PlayedCopy { get; private set; }
    public GameObject? BigPicture => _bigPicture.Alive() ? _bigPicture : null;
    public IReadOnlyList<InteractiveObject> ActiveObjects => _activeObjects;
    public IReadOnlyList<InteractiveObject> DeferredObjects => _deferredObjects;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _activeObjects.Clear();
        _deferredObjects.Clear();
        _prevUsedSlot = 0;
        _wheel ??= GetComponentInChildren<WheelOfFortuneController>(true) ?? FindObjectOfType<WheelOfFortuneController>(true);
        if (_wheel == null)
        {
            Log.Error("The wheel of fortune lesson has no WheelOfFortuneController: no wheel to play on");
            return;
        }
        _wheel.PrepareWheelPreset(_instantiatedObjects.Count);
        for (var i = 0; i < _instantiatedObjects.Count; i++)
        {
            var copy = _instantiatedObjects[i];
            if (i < WheelOfFortuneController.MAX_OBJECTS)
            {
                _wheel.AddElementToSlot(copy, i);
                _activeObjects.Add(copy);
            }
            else
            {
                if (copy.SceneObject.Alive()) copy.SceneObject!.SetActive(false);
                _deferredObjects.Add(copy);
            }
        }
        _wheel.Show();
    }

    /// <summary>Empty: the main routine says the intro phrase itself, once the wheel has come in.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    public override void ApplyHintPosition(InteractiveObject obj)
    {
        if (_hint.Alive() && _hint!.Transform is global::Sprouta.Engine.UI.RectTransform rect) rect.AnchoredPosition = HintPosition;
    }

    protected override IEnumerator MainCoroutine()
    {
        var wheel = _wheel;
        if (wheel == null || wheel.Button == null)
        {
            Log.Error("The wheel of fortune has no " + (wheel == null ? "wheel" : "spin button") + ": the lesson cannot be played");
            yield break;
        }
        yield return new WaitForSeconds(WaitBeforeStart);
        if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);

        // a turn needs a copy on the wheel: without one the copies left could never be played
        while (_instantiatedObjects.Any(o => !o.IsDone) && _activeObjects.Count > 0)
        {
            StartIdleHintTimer();
            _copyHint?.Stop();
            // with a word twice on the wheel every word can be learned while copies are left: the hint still shows
            _copyHint = UnDoneObjects.Any() ? null : StartCoroutine(IdleHintOnCopy());
            wheel.SetNavigationHighlight(true);
            IsWaitingForButton = true;
            yield return new WaitForTappableClick([wheel.Button], true);
            IsWaitingForButton = false;
            wheel.SetNavigationHighlight(false);
            StopAndCancelIdleHint();
            StopCopyHint();
            wheel.PlayTapSound();

            yield return ObjectSequence();

            wheel.Unpress();
            if (_bigPicture.Alive()) Destroy(_bigPicture);
            _bigPicture = null;
            yield return new WaitForSeconds(WAIT_FOR_UNPRESS);
        }
    }

    /// <summary>One turn: the spin to a picked copy, the word presented, scored and its picture gone.</summary>
    public IEnumerator ObjectSequence()
    {
        var wheel = _wheel!;
        var random = Context.Random;
        var picked = Pick(_activeObjects, random);
        // with a word twice on the wheel the first copy not played yet is the one played: a later pick of the
        // other copy, played already, then plays the copy left
        var played = _instantiatedObjects.FirstOrDefault(o => o.WordID == picked.WordID && !o.IsDone) ?? picked;
        PlayedCopy = played;

        if (played.SceneObject.Alive())
        {
            _bigPicture = Instantiate(played.SceneObject!, wheel.Transform);
            _bigPicture.Name = "BigPicture";
            wheel.SetBigPicture(_bigPicture, played.SceneObject!.Transform.LocalScale);
            _bigPicture.SetActive(false); // comes up once the wheel stands still
        }
        yield return wheel.Rotate(played);
        if (_bigPicture.Alive()) _bigPicture!.SetActive(true);
        wheel.PlayObjectAppear();
        yield return new WaitForSeconds(WaitAfterAppear);

        if (_deferredObjects.Count > 0 && DoneObjects.Any())
        {
            var next = Pick(_deferredObjects, random);
            _deferredObjects.Remove(next);
            _activeObjects.Add(next);
            wheel.AddElementToSlot(next, _prevUsedSlot);
        }
        wheel.SetPlaceholderVisibility(played.SectorId, true);
        _prevUsedSlot = played.SectorId;

        SetSuccessOnWord(played.WordID, true);
        SetScoreOnWord(played.WordID, 1, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(played.WordID, played.asrGrammar, 100, result, 0, true, ""));

        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(played.title, null);
        yield return new WaitForAudio(played.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        var stars = Array.Find(_objects, o => o.WordID == played.WordID)?.BestStars ?? 1;
        var at = wheel.BigPictureCenter?.Position ?? wheel.Transform.Position;
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, at, MaxPointsPerWord / WordPlayCount, true));
        yield return new WaitForSeconds(WaitAfterPoints);
        if (ObjectEffectController.Of(played) is { } effects) yield return effects.cor_HideDoneObject(0, true);
        else if (played.SceneObject.Alive()) played.SceneObject!.SetActive(false);
        if (fox.Alive() && fox!.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();

        played.Success = true;
        _activeObjects.Remove(picked);
    }

    private IEnumerator IdleHintOnCopy()
    {
        yield return new WaitForSeconds(_IDLE_TIMEOUT);
        if (!_tutorialActive && _activeObjects.FirstOrDefault(o => !o.IsDone) is { } copy) CreateTapHint(copy);
    }

    private void StopCopyHint()
    {
        if (_copyHint == null) return;
        _copyHint.Stop();
        _copyHint = null;
        DestroyTapHint();
    }

    private InteractiveObject Pick(List<InteractiveObject> from, Random random)
        => _selectionPolicy == SelectUtils.Policy.First ? from[0] : from[random.Next(from.Count)];

    protected override void LocalClear()
    {
        base.LocalClear();
        StopCopyHint();
        IsWaitingForButton = false;
        if (_bigPicture.Alive()) Destroy(_bigPicture);
        _bigPicture = null;
    }
}
