using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The rounds of the dancing animal: after the welcome the coin button pops up on the left or the right;
/// a tap within <see cref="_coinWeitingTime"/> seconds makes the animal dance its next move and sends coins
/// into the box, and after <see cref="_roundsCount"/> taps the final plays (the last coins, the combo dance,
/// the bonus bar filling and flying, one tap anywhere, the final dance).
/// </summary>
public class DancingAnimalController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const byte SAME_SIDES_COUNT = 3;
    public const string START_ROUND_KEY = "show";
    public const string TAP_KEY = "tap";
    public const string NOT_TAP_KEY = "not_tap";
    public const string END_TAP_ANIMATION_BOOL = "tap_end";
    public const string BONUS_FULL_KEY = "full_progres";
    public const string BONUS_TAP_KEY = "tap";
    public const string BONUS_WAIT_BOOL = "wait";
    public const float BeforeShow = 0.45f;
    /// <summary>The longest a button or bar animation may hold a round.</summary>
    public const float AnimationTimeout = 8f;

    public const string CoinAppearSound = "sfx/DancingAnimal/dancing_coin_apear";
    public const string CoinTapSound = "sfx/DancingAnimal/dancing_coin_tap";
    public const string FinalDanceSound = "sfx/DancingAnimal/dancing_final_dance";
    public const string FinalTapSound = "sfx/DancingAnimal/dancing_final_tap";

    private DancingAnimal? _dancingAnimal;
    private ParticlesSpawner? _particlesSpawner;
    private BezierCurveMove? _bonusBar;

    // authored in the scene
    public Tappable? _buttonTappable;
    public Transform? _buttonTransform;
    public Animator? _buttonAnimator;
    public float _preRoundLenght = 4f;
    public float _roundLenght = 10f;
    public int _roundsCount = 15;
    public float _leftPositionX;
    public float _rightPositionX = 2f;
    public float _coinWeitingTime = 5f;
    public int _coinsCount = 20;
    public Tappable? _finalFadeTappable;
    /// <summary>How long the final waits for its tap before it goes on by itself (a child who walked away).</summary>
    public float _finalTapTimeout = 20f;

    private int _successRounds;
    private bool _currentSide = true;
    private byte _numberSameSides;
    private AudioClip? _music;
    private readonly List<bool> _sides = new();

    public int SuccessRounds => _successRounds;
    public int RoundsPlayed => _sides.Count;
    /// <summary>The side of every round played so far (true: the left).</summary>
    public IReadOnlyList<bool> Sides => _sides;
    /// <summary>True while the button waits for its tap.</summary>
    public bool ButtonWaiting { get; private set; }
    /// <summary>True while the final waits for its tap anywhere.</summary>
    public bool FinalWaiting { get; private set; }
    public AudioClip? Music => _music;

    public void Init(ParticlesSpawner? particlesSpawner, BezierCurveMove? bonusBar, DancingAnimal? dancingAnimal)
    {
        _particlesSpawner = particlesSpawner;
        _bonusBar = bonusBar;
        _dancingAnimal = dancingAnimal;
        _successRounds = 0;
        _currentSide = true;
        _numberSameSides = 0;
        _sides.Clear();
    }

    public IEnumerator PlayGame()
    {
        if (_roundsCount < 1)
        {
            Log.Error("The dancing animal needs at least one round; it has " + _roundsCount);
            yield break;
        }
        if (_dancingAnimal != null && _dancingAnimal.NumberOfAnimations < _roundsCount - 1)
            Log.Warning($"The dancing animal has {_dancingAnimal.NumberOfAnimations} dance moves for {_roundsCount - 1} taps; the moves start again from the first");
        MusicPlaylistManager.StopPlaylist(StartMusic);
        SetButtonShown(false);
        if (_dancingAnimal != null) yield return _dancingAnimal.Welcome();
        yield return new WaitTime(_preRoundLenght);
        while (_successRounds < _roundsCount) yield return PlayRound();
        if (_dancingAnimal != null) yield return _dancingAnimal.PlayFinalAnimalAnimation();
    }

    private void StartMusic()
    {
        var clip = _dancingAnimal?.MusicForDance;
        if (clip == null)
        {
            Log.Warning("The dancing animal has no dance music");
            return;
        }
        _music = clip;
        Context.Sound.PlaySound(clip, true, null);
    }

    /// <summary>Stops the dance music (the lesson's clean-up).</summary>
    public void StopMusic()
    {
        if (_music != null) Context.Sound.StopSound(_music);
        _music = null;
    }

    public IEnumerator PlayRound()
    {
        var side = GetNextSide();
        _sides.Add(side);
        PlaceButton(side);
        yield return new WaitTime(BeforeShow);

        SetButtonShown(true);
        if (_buttonAnimator.Alive()) _buttonAnimator!.SetTrigger(START_ROUND_KEY);
        PlaySound(CoinAppearSound);
        var timer = new WaitTime(_coinWeitingTime);
        var tap = new WaitForTappableClick(_buttonTappable != null ? [_buttonTappable] : [], true);
        var either = new WaitSome(timer, tap);
        ButtonWaiting = true;
        yield return either;
        ButtonWaiting = false;
        either.CancelUnfinished(); // a late tap no longer counts

        if (tap.Current != null)
        {
            _successRounds++;
            if (_successRounds == _roundsCount)
            {
                PlaySound(FinalDanceSound);
                yield return FinalAnimation(side);
                yield break;
            }
            _dancingAnimal?.PlayAnimalSimpleAnimation();
            _particlesSpawner?.SpawnParticles(ButtonPosition, _coinsCount, !side);
            PlaySound(CoinTapSound);
            yield return ButtonAnimation(TAP_KEY);
            yield return new WaitTime(_roundLenght);
            yield break;
        }
        yield return ButtonAnimation(NOT_TAP_KEY);
    }

    public IEnumerator FinalAnimation(bool newSide)
    {
        if (_dancingAnimal != null) StartCoroutine(_dancingAnimal.PlayFinalTap());
        _particlesSpawner?.SpawnParticles(ButtonPosition, _coinsCount, !newSide);
        yield return ButtonAnimation(TAP_KEY);

        Animator? barAnimator = null;
        if (_bonusBar.Alive())
        {
            barAnimator = _bonusBar!.GetComponentsInChildren<Animator>(true).FirstOrDefault();
            if (barAnimator != null) yield return barAnimator.SetTriggerAndWait(BONUS_FULL_KEY, BONUS_WAIT_BOOL, AnimationTimeout);
            yield return _bonusBar.StartMove();
        }

        if (_finalFadeTappable.Alive())
        {
            _finalFadeTappable!.GameObject.SetActive(true);
            var tap = new WaitForTappableClick([_finalFadeTappable], true);
            var either = new WaitSome(tap, new WaitTime(_finalTapTimeout));
            FinalWaiting = true;
            yield return either;
            FinalWaiting = false;
            either.CancelUnfinished();
            if (tap.Current == null) Log.Info("The dancing animal's final went on without a tap");
        }
        PlaySound(FinalTapSound);
        if (_finalFadeTappable.Alive()) _finalFadeTappable!.GameObject.SetActive(false);
        if (barAnimator.Alive()) yield return barAnimator!.SetTriggerAndWait(BONUS_TAP_KEY, BONUS_WAIT_BOOL, AnimationTimeout);
    }

    /// <summary>
    /// The side of the next round, drawn at random; a side never comes more than
    /// <see cref="SAME_SIDES_COUNT"/> + 1 rounds in a row (at the very start, with the left counted as the
    /// side before, no more than <see cref="SAME_SIDES_COUNT"/>).
    /// </summary>
    public bool GetNextSide() => GetNextSide(Context.Random.Next(2));

    /// <summary><see cref="GetNextSide()"/> for a drawn value (0 or 1; 1 asks for the left).</summary>
    public bool GetNextSide(int drawn)
    {
        var candidate = drawn == 1;
        if (candidate == _currentSide)
        {
            if (_numberSameSides >= SAME_SIDES_COUNT)
            {
                candidate = !candidate;
                _numberSameSides = 0;
            }
            else _numberSameSides++;
        }
        else _numberSameSides = 0;
        _currentSide = candidate;
        return candidate;
    }

    /// <summary>Plays the authored demonstration: every dance move in turn to the music, without coins or taps.</summary>
    public IEnumerator PlayARGame()
    {
        MusicPlaylistManager.StopPlaylist(null);
        StartMusic();
        SetButtonShown(false);
        if (_dancingAnimal == null) yield break;
        yield return _dancingAnimal.Welcome();
        yield return new WaitTime(_preRoundLenght);
        for (var i = 0; i < _dancingAnimal.NumberOfAnimations; i++)
        {
            _dancingAnimal.PlayAnimalSimpleAnimation();
            yield return new WaitTime(_roundLenght);
        }
        yield return new WaitTime(2.5f);
    }

    private Vector3 ButtonPosition => _buttonTransform.Alive() ? _buttonTransform!.Position : Transform.Position;

    private void PlaceButton(bool left)
    {
        if (!_buttonTransform.Alive()) return;
        var scale = _buttonTransform!.LocalScale;
        var size = Math.Abs(scale.X);
        _buttonTransform.LocalScale = new Vector3(left ? size : -size, scale.Y, scale.Z);
        var at = _buttonTransform.LocalPosition;
        _buttonTransform.LocalPosition = new Vector3(left ? _leftPositionX : _rightPositionX, at.Y, at.Z);
    }

    private void SetButtonShown(bool shown)
    {
        if (_buttonTransform.Alive()) _buttonTransform!.GameObject.SetActive(shown);
    }

    private IEnumerator ButtonAnimation(string trigger)
    {
        if (_buttonAnimator.Alive()) yield return _buttonAnimator!.SetTriggerAndWait(trigger, END_TAP_ANIMATION_BOOL, AnimationTimeout);
    }

    private void PlaySound(string sound)
    {
        Context.PlayGameSound(sound);
    }
}
