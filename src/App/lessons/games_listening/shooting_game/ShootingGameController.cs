using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The fairground gallery: after its intro the popper appears; each round it makes one card per word copy,
/// the cards ride the rails one after the other at the round's speed; a tap stops them and the popper
/// turns to the tapped card and pops a soft ball at it. A hit card's picture flies to the middle, a missed
/// one wobbles; then all cards ride out (forwards after a hit, backwards after a miss) and are removed.
/// A tap on the booth beside the cards gives a small "no" puff and sound.
/// </summary>
public class ShootingGameController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    /// <summary>A range of start delays between two cards (seconds).</summary>
    public sealed class MinMaxPair
    {
        public float min;
        public float max;

        public MinMaxPair() { }
        public MinMaxPair(float min, float max) => (this.min, this.max) = (min, max);
    }

    public const float GUN_ROTATE_TIME = 0.1f;
    /// <summary>How long the intro may take before the gallery goes on without it.</summary>
    public const float IntroTimeout = 6f;

    public const string SHOW_TRIGGER = "show";
    public const string SHOW_BALL_TRIGGER = "show_ball";
    public const string HIDE_BALL_TRIGGER = "hide_ball";
    public const string SHOT_WIN_TRIGGER = "shot_win";
    public const string SHOT_FAIL_TRIGGER = "shot_fail";
    public const string RELOAD_BALL_TRIGGER = "reload_ball";
    public const string INTRO_TRIGGER = "play";
    public const string INTRO_WAIT = "playing";

    public const string IntroSound = "sfx/shooting_game_intro";
    public const string EnvSound = "sfx/shooting_game_env";
    public const string ShootSuccessSound = "sfx/shooting_game_shoot_success";
    public const string ShootFailSound = "sfx/shooting_game_shoot_fail";
    public const string MissclickSound = "sfx/incorrect_action";

    public const string MissParticle = "shooting_game_miss";
    public const string WinParticle = "shooting_game_win";
    public const string FailParticle = "shooting_game_fail";

    /// <summary>The delay range used when the scene gives none.</summary>
    public static readonly MinMaxPair FallbackDelays = new(1f, 1.4f);

    // authored
    public GameObject? _cardIntro;
    public GameObject? _card;
    public Animator? _gun;
    public Transform? _winPos;
    public Tappable? _missClickTappable;
    public float _moveoutFrontSpeedCoeff = 7f;
    public float _moveoutBackSpeedCoeff = 7f;
    public float _attemptsSpeedMultiplier_min = 0.25f;
    public float _attemptsSpeedMultiplier_max = 2f;
    public float _attemptsSpeedMultiplier = 0.1f;
    public List<MinMaxPair> _cardsDelayPerRound = new();
    public AnimationCurve _winMoveCardCurve = AnimationCurve.LinearThrough((0, 0.1f), (0.3f, 0.35f), (0.5f, 1f));
    public AnimationCurve _winRotateCardCurve = AnimationCurve.LinearThrough((0, 0.1f), (0.3f, 0.35f), (0.5f, 1f));
    public float _winShowCardDelay;
    public float _idleSpeed = 1f;

    /// <summary>The word copies the cards are made for: the lesson's own list, shuffled in place.</summary>
    [NonSerialized] public List<InteractiveObject> _objects = new();
    private readonly List<KeyValuePair<ShootingGameCard, InteractiveObject>> _cards = new();
    private bool _doMissclick;
    private int _movingCardsCount;
    private bool _gunReadyToShot;
    private bool _gunBallIdle;
    private Quaternion _gunStartRotation = Quaternion.Identity;
    private AudioClip? _cardsIdleSound;
    private bool _started;

    public ShootingGameCard? LastClickedCard { get; private set; }
    public InteractiveObject? LastClickedObject { get; private set; }

    /// <summary>The running round's cards in the order they were made.</summary>
    public IReadOnlyList<ShootingGameCard> Cards => _cards.Select(c => c.Key).ToList();
    public float IdleSpeed => _idleSpeed;
    public bool GunReadyToShot => _gunReadyToShot;
    public bool GunBallIdle => _gunBallIdle;
    public int MovingCardsCount => _movingCardsCount;
    public bool MissclickPending => _doMissclick;
    public Quaternion GunStartRotation => _gunStartRotation;
    /// <summary>The start delay each card of the running round was given, in card order.</summary>
    public IReadOnlyList<float> CardDelays => _cardDelays;
    private readonly List<float> _cardDelays = new();

    /// <summary>The word copy on a card of this round; none for any other card.</summary>
    public InteractiveObject? ObjectOf(ShootingGameCard card) => _cards.FirstOrDefault(c => c.Key == card).Value;

    protected override void Start() => FirstFrame();

    /// <summary>The template hidden, the popper's rest rotation kept and the booth's tap handler added (once).</summary>
    private void FirstFrame()
    {
        if (_started) return;
        _started = true;
        if (_card.Alive()) _card!.SetActive(false);
        if (_gun.Alive()) _gunStartRotation = _gun!.Transform.Rotation;
        if (_missClickTappable.Alive())
        {
            _missClickTappable!.OnSubmitAction -= OnMissclick;
            _missClickTappable.OnSubmitAction += OnMissclick;
        }
        if (_cardsDelayPerRound.Count == 0)
            Log.Error("The shooting gallery has no start delays per round; every round uses " + FallbackDelays.min + ".." + FallbackDelays.max + " s");
    }

    public void AssignCards(List<InteractiveObject> objects) => _objects = objects;

    public void OnMissclick(Tappable tappable, PointerEventData? data) => _doMissclick = true;

    /// <summary>The intro object comes, plays (its animation clears "playing" at its end) and goes.</summary>
    public IEnumerator DoIntroAnimation()
    {
        FirstFrame();
        if (_cardIntro.Alive()) _cardIntro!.SetActive(true);
        Context.Sound.PlaySound(IntroSound, false, null);
        var animator = _cardIntro.Alive() ? _cardIntro!.GetComponent<Animator>() : null;
        if (animator.Alive())
        {
            animator!.SetTrigger(INTRO_TRIGGER);
            animator.SetBool(INTRO_WAIT, true);
            var waited = 0f;
            while (animator.Alive() && animator.GetBool(INTRO_WAIT))
            {
                if (waited >= IntroTimeout)
                {
                    Log.Warning("The shooting gallery's intro did not end within " + IntroTimeout + " s; going on");
                    break;
                }
                yield return null;
                waited += Time.DeltaTime;
            }
        }
        if (_cardIntro.Alive()) _cardIntro!.SetActive(false);
    }

    /// <summary>One of the gallery's effects at a world point, with no rotation.</summary>
    internal static void SpawnEffect(LessonContext context, string name, Vector3 position)
    {
        context.Particles?.SpawnParticles(name, position, Vector3.Zero);
    }

    public void ShowGun() => GunTrigger(SHOW_TRIGGER);

    private void GunTrigger(string trigger)
    {
        if (_gun.Alive()) _gun!.SetTrigger(trigger);
    }

    /// <summary>The delay range of a round: rounds past the end of the table use its last entry.</summary>
    public static MinMaxPair DelaysFor(IReadOnlyList<MinMaxPair> table, int round)
        => table.Count == 0 ? FallbackDelays : table[Math.Clamp(round, 0, table.Count - 1)];

    /// <summary>The running speed after a round's outcome (1 hit, −1 miss, 0 none), kept within the bounds.</summary>
    public static float NextSpeed(float speed, float step, int lastAttempt, float min, float max)
        => Math.Clamp(speed + step * lastAttempt, min, max);

    /// <summary>
    /// Makes the round's cards, one per word copy in the list's new order (words already found too), each
    /// starting its ride after the sum of the random delays before it, all at the round's speed.
    /// </summary>
    public void StartCardsIdle(int round, int lastAttempt)
    {
        FirstFrame();
        var range = DelaysFor(_cardsDelayPerRound, round);
        _idleSpeed = NextSpeed(_idleSpeed, _attemptsSpeedMultiplier, lastAttempt, _attemptsSpeedMultiplier_min, _attemptsSpeedMultiplier_max);
        Shuffle(_objects);
        _cardsIdleSound = Context.Sound.PlaySound(EnvSound, true, null);
        _cardDelays.Clear();
        if (!_card.Alive())
        {
            Log.Error("The shooting gallery has no card template: no cards this round");
            return;
        }
        var random = Context.Random;
        var delay = 0f;
        var k = 0;
        foreach (var clone in _objects)
        {
            var go = Instantiate(_card!, _card!.Transform.Parent);
            go.Name = "Card_" + ++k;
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            var card = go.GetComponent<ShootingGameCard>();
            if (card == null)
            {
                Log.Error("The shooting gallery's card template has no ShootingGameCard");
                Destroy(go);
                return;
            }
            card.ApplyObject(clone);
            go.SetActive(true);
            _cards.Add(new(card, clone));
            card.StartIdle(delay, _idleSpeed, _moveoutFrontSpeedCoeff, _moveoutBackSpeedCoeff);
            _cardDelays.Add(delay);
            delay += range.min + (float)random.NextDouble() * (range.max - range.min);
        }
        _card!.SetActive(false);
    }

    /// <summary>Fisher–Yates in place, with a new time-seeded generator.</summary>
    public void Shuffle(List<InteractiveObject> list) => Shuffle(list, new Random(Environment.TickCount));

    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    public void StopCardsIdle()
    {
        foreach (var card in Cards)
            if (card.Alive()) card.StopIdle();
    }

    /// <summary>Endless until <see cref="StopGunBallIdle"/>: the popper shows its ball while some card can be hit.</summary>
    public IEnumerator StartGunBallIdle()
    {
        _gunBallIdle = true;
        while (_gunBallIdle)
        {
            var any = _cards.Any(c => c.Key.Alive() && c.Key.CanBeHit());
            if (any && !_gunReadyToShot)
            {
                _gunReadyToShot = true;
                GunTrigger(SHOW_BALL_TRIGGER);
            }
            else if (!any && _gunReadyToShot)
            {
                _gunReadyToShot = false;
                GunTrigger(HIDE_BALL_TRIGGER);
            }
            yield return null;
        }
    }

    public void StopGunBallIdle()
    {
        _gunBallIdle = false;
        _gunReadyToShot = false;
    }

    /// <summary>Endless: a pending tap on the booth gives a puff and the "no" sound; taps during the sound are dropped.</summary>
    public IEnumerator WaitMissclick()
    {
        _doMissclick = false;
        while (true)
        {
            yield return null;
            if (!_doMissclick) continue;
            SpawnEffect(Context, MissParticle, Vector3.Zero);
            yield return new WaitForAudio(MissclickSound, SoundPlayer.AudioType.RESOURCES_SOUND, false);
            _doMissclick = false;
        }
    }

    /// <summary>Waits for a tap on a card of the round; ends at once, with no card, when no card can be tapped.</summary>
    public IEnumerator WaitClick()
    {
        LastClickedCard = null;
        LastClickedObject = null;
        var tappables = _cards.Select(c => c.Key.Alive() ? c.Key.Tappable : null).Where(t => t.Alive()).Cast<Tappable>().ToList();
        if (tappables.Count == 0)
        {
            Log.Error("No card of the shooting gallery can be tapped");
            yield break;
        }
        var wait = new WaitForTappableClick(tappables, false);
        yield return wait;
        var tapped = _cards.FirstOrDefault(c => c.Key.Alive() && c.Key.Tappable == wait.Current);
        LastClickedCard = tapped.Key;
        LastClickedObject = tapped.Value;
    }

    /// <summary>The angle (degrees about z) that points the popper's up from <paramref name="from"/> at <paramref name="to"/>.</summary>
    public static float AimAngle(Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.X == 0 && d.Y == 0) return 0;
        return MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
    }

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The ambience stops, the pop sounds, the popper turns to the tapped card and fires.</summary>
    public IEnumerator DoGunShot(bool isHit)
    {
        Context.Sound.StopSound(_cardsIdleSound);
        Context.Sound.PlaySound(isHit ? ShootSuccessSound : ShootFailSound, false, null);
        if (!_gun.Alive()) yield break;
        var gun = _gun!.Transform;
        var card = LastClickedCard;
        var parentAngle = gun.Parent?.Angle ?? 0f;
        var target = card.Alive() ? AboutZ(AimAngle(gun.Position, card!.HitParticlePosition) - parentAngle) : gun.LocalRotation;
        var ball = _gun.GetComponent<ShootingGunBall>();
        if (ball != null && card.Alive()) ball.Aim(card!.HitParticlePosition);
        for (var elapsed = 0f; elapsed < GUN_ROTATE_TIME; elapsed += Time.DeltaTime)
        {
            if (!gun.Alive()) yield break;
            gun.LocalRotation = Quaternion.Slerp(gun.LocalRotation, target, Math.Clamp(elapsed / GUN_ROTATE_TIME, 0f, 1f));
            yield return null;
        }
        if (!gun.Alive()) yield break;
        gun.LocalRotation = target;
        GunTrigger(isHit ? SHOT_WIN_TRIGGER : SHOT_FAIL_TRIGGER);
    }

    /// <summary>The popper turns back to its rest rotation.</summary>
    public IEnumerator CenterGun()
    {
        if (!_gun.Alive()) yield break;
        var gun = _gun!.Transform;
        for (var elapsed = 0f; elapsed < GUN_ROTATE_TIME; elapsed += Time.DeltaTime)
        {
            yield return null;
            if (!gun.Alive()) yield break;
            gun.Rotation = Quaternion.Slerp(gun.Rotation, _gunStartRotation, Math.Clamp(elapsed / GUN_ROTATE_TIME, 0f, 1f));
        }
        if (gun.Alive()) gun.Rotation = _gunStartRotation;
    }

    public IEnumerator WaitCardsMoveFront() => WaitCardsMove(true);
    public IEnumerator WaitCardsMoveBack() => WaitCardsMove(false);

    private IEnumerator WaitCardsMove(bool front)
    {
        var cards = Cards;
        _movingCardsCount = cards.Count;
        foreach (var card in cards) StartCoroutine(front ? MoveCardFront(card) : MoveCardBack(card));
        while (_movingCardsCount > 0) yield return null;
    }

    public IEnumerator MoveCardFront(ShootingGameCard card)
    {
        if (card.Alive()) yield return card.MoveOutFront();
        _movingCardsCount--;
    }

    public IEnumerator MoveCardBack(ShootingGameCard card)
    {
        if (card.Alive()) yield return card.MoveOutBack();
        _movingCardsCount--;
    }

    public IEnumerator WaitWin1(ShootingGameCard card)
    {
        if (card.Alive()) yield return card.WaitWin1(_winPos ?? Transform, _winMoveCardCurve, _winRotateCardCurve);
    }

    public IEnumerator WaitWin2(ShootingGameCard card)
    {
        if (card.Alive()) yield return card.WaitWin2(_winShowCardDelay);
    }

    public IEnumerator WaitFail(ShootingGameCard card)
    {
        if (card.Alive()) yield return card.WaitFail();
    }

    /// <summary>The popper reloads and shows again; the gallery's routines stop and the round's cards go.</summary>
    public void CleanupRound()
    {
        GunTrigger(RELOAD_BALL_TRIGGER);
        GunTrigger(SHOW_TRIGGER);
        StopAllCoroutines();
        foreach (var card in Cards)
        {
            if (!card.Alive()) continue;
            card.StopAllCoroutines();
            Destroy(card.GameObject);
        }
        _cards.Clear();
        _movingCardsCount = 0;
    }

    /// <summary>Stops the gallery's and the cards' routines and the ambience.</summary>
    public void LocalClear()
    {
        StopAllCoroutines();
        foreach (var card in Cards)
            if (card.Alive()) card.StopAllCoroutines();
        Context.Sound.StopSound(_cardsIdleSound);
        _gunBallIdle = false;
    }

    protected override void OnDestroy()
    {
        if (_missClickTappable.Alive()) _missClickTappable!.OnSubmitAction -= OnMissclick;
    }
}
