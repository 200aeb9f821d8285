using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One card of the gallery: it carries a copy of its word's picture and rides the rails by posing itself
/// along its idle clip at its own time; a hit card's picture board (the win container) pops off and flies
/// to the middle, a missed card wobbles; at the end of the round it rides out forwards or backwards.
/// </summary>
public class ShootingGameCard : ListeningCard, ITriggerHandler2D
{
    /// <summary>The name of the popper's ball object whose arrival the hit card waits for.</summary>
    public const string BallName = "shootball";
    /// <summary>The longest the hit card waits for the ball before its win effects begin.</summary>
    public const float BallWaitLimit = 0.5f;
    public const float FailEffectDelay = 0.2f;
    public static readonly Vector3 CARD_SCALE = new(1.3f, 1.3f, 1f);

    // authored
    public AnimationClip? _idleAnimation;
    public AnimationClip? _winAnimation1;
    public AnimationClip? _winAnimation2;
    public AnimationClip? _failAnimation;
    public BoxCollider2D? _collider;
    public GameObject? _winContainer;

    private Coroutine? _idleCoroutine;
    private float _currentIdleAnimTime;
    private float _idleSpeedCoeff = 1f;
    private float _moveoutFrontSpeedCoeff = 7f;
    private float _moveoutBackSpeedCoeff = 7f;
    private bool _waitForBallHit;

    /// <summary>The card's time in its idle clip; negative while its start delay runs.</summary>
    public float IdleTime => _currentIdleAnimTime;
    public float IdleSpeed => _idleSpeedCoeff;
    public bool IdleRunning => _idleCoroutine is { IsRunning: true };
    public bool WaitingForBall => _waitForBallHit;
    public GameObject? WinContainer => _winContainer;

    /// <summary>The centre of the card's collider, in world space.</summary>
    public Vector3 HitParticlePosition
    {
        get
        {
            if (!_collider.Alive()) return Transform.Position;
            var o = _collider!.Offset;
            return _collider.Transform.TransformPoint(new Vector3(o.X, o.Y, 0));
        }
    }

    public Vector3 WinParticlePosition => _winContainer.Alive() ? _winContainer!.Transform.Position : Transform.Position;

    protected override void Awake() => Transform.LocalScale = CARD_SCALE;

    public bool CanBeHit() => _collider.Alive() && _collider!.Enabled;

    /// <summary>Puts a copy of the word's picture on the card (its own tap target off, so a tap reaches the card).</summary>
    public void ApplyObject(InteractiveObject obj)
    {
        if (obj.SceneObject.Alive())
        {
            var picture = Instantiate(obj.SceneObject!, _dummy ?? Transform);
            picture.Name = obj.SceneObject!.Name;
            LayPicture(picture);
            Picture = picture;
        }
        Pose(_idleAnimation, GameObject, 0);
    }

    private static void Pose(AnimationClip? clip, GameObject? target, float time)
    {
        if (clip != null && target.Alive()) clip.SampleAnimation(target!, time);
    }

    private static float LengthOf(AnimationClip? clip) => clip?.Length ?? 0f;

    public void StartIdle(float delay, float idleSpeedCoeff, float moveoutFrontSpeedCoeff, float moveoutBackSpeedCoeff)
    {
        _idleSpeedCoeff = idleSpeedCoeff;
        _moveoutFrontSpeedCoeff = moveoutFrontSpeedCoeff;
        _moveoutBackSpeedCoeff = moveoutBackSpeedCoeff;
        StopIdle();
        _currentIdleAnimTime = -delay;
        _idleCoroutine = StartCoroutine(cor_StartIdle(delay));
    }

    public void StopIdle()
    {
        if (_idleCoroutine is { IsRunning: true }) _idleCoroutine.Stop();
        _idleCoroutine = null;
    }

    /// <summary>Waits its delay (at the card's speed) in the start pose, then rides the idle clip over and over.</summary>
    public IEnumerator cor_StartIdle(float delay)
    {
        _currentIdleAnimTime = -delay;
        var length = LengthOf(_idleAnimation);
        while (true)
        {
            yield return null;
            _currentIdleAnimTime += Time.DeltaTime * _idleSpeedCoeff;
            if (_currentIdleAnimTime > length) _currentIdleAnimTime = 0;
            Pose(_idleAnimation, GameObject, Math.Max(0, _currentIdleAnimTime));
        }
    }

    /// <summary>Rides on to the end of the idle clip, fast; a card still waiting for its start rides the whole clip.</summary>
    public IEnumerator MoveOutFront()
    {
        var length = LengthOf(_idleAnimation);
        while (_currentIdleAnimTime <= length)
        {
            yield return null;
            _currentIdleAnimTime += Time.DeltaTime * _moveoutFrontSpeedCoeff;
            Pose(_idleAnimation, GameObject, Math.Clamp(_currentIdleAnimTime, 0, length));
        }
    }

    /// <summary>Rides back to the start of the idle clip, fast; a card still waiting for its start stays.</summary>
    public IEnumerator MoveOutBack()
    {
        var length = LengthOf(_idleAnimation);
        while (_currentIdleAnimTime >= 0)
        {
            yield return null;
            _currentIdleAnimTime -= Time.DeltaTime * _moveoutBackSpeedCoeff;
            Pose(_idleAnimation, GameObject, Math.Clamp(_currentIdleAnimTime, 0, length));
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_waitForBallHit && other.GameObject.Name == BallName) _waitForBallHit = false;
    }

    /// <summary>
    /// The hit: waits for the ball (half a second at most), sparkles, plays the first win clip, then the
    /// picture board leaves the card and flies to the win position.
    /// </summary>
    public IEnumerator WaitWin1(Transform target, AnimationCurve moveCurve, AnimationCurve rotateCurve)
    {
        _waitForBallHit = true;
        for (var waited = 0f; _waitForBallHit && waited < BallWaitLimit; waited += Time.DeltaTime) yield return null;
        _waitForBallHit = false;
        ShootingGameController.SpawnEffect(LessonContext.Of(this), ShootingGameController.WinParticle, HitParticlePosition);
        yield return PlayClip(_winAnimation1, GameObject);
        if (!_winContainer.Alive()) yield break;
        var container = _winContainer!.Transform;
        container.SetParent(Transform.Parent, true);
        container.LocalScale = CARD_SCALE;
        yield return WaitMove(container, target, moveCurve, rotateCurve);
    }

    /// <summary>After the pause, the second win clip plays on the picture board.</summary>
    public IEnumerator WaitWin2(float winShowCardDelay)
    {
        if (winShowCardDelay > 0) yield return new WaitForSeconds(winShowCardDelay);
        yield return PlayClip(_winAnimation2, _winContainer);
    }

    /// <summary>The miss: a puff on the card a moment after the shot, and the wobble.</summary>
    public IEnumerator WaitFail()
    {
        yield return new WaitForSeconds(FailEffectDelay);
        ShootingGameController.SpawnEffect(LessonContext.Of(this), ShootingGameController.FailParticle, HitParticlePosition);
        yield return PlayClip(_failAnimation, GameObject);
    }

    /// <summary>Poses the target along the clip frame by frame until the clip's length is reached.</summary>
    private static IEnumerator PlayClip(AnimationClip? clip, GameObject? target)
    {
        if (clip == null || !target.Alive()) yield break;
        var length = clip.Length;
        var time = 0f;
        Pose(clip, target, 0);
        while (time < length)
        {
            yield return null;
            if (!target.Alive()) yield break;
            time += Time.DeltaTime;
            Pose(clip, target, Math.Min(time, length));
        }
    }

    /// <summary>
    /// A flight: each frame the object moves from where it is towards the target by the move curve's value
    /// and turns towards it by the rotate curve's, until both curves' last keys; it is not snapped.
    /// </summary>
    public static IEnumerator WaitMove(Transform obj, Transform target, AnimationCurve moveCurve, AnimationCurve rotateCurve)
    {
        var duration = Math.Max(moveCurve.EndTime, rotateCurve.EndTime);
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            if (!obj.Alive() || !target.Alive()) yield break;
            var p = obj.Position;
            obj.Position = p + (target.Position - p) * Math.Clamp(moveCurve.Evaluate(elapsed), 0f, 1f);
            obj.Rotation = Quaternion.Slerp(obj.Rotation, target.Rotation, Math.Clamp(rotateCurve.Evaluate(elapsed), 0f, 1f));
            yield return null;
        }
    }
}
