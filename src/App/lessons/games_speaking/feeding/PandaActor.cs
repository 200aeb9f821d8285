using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// What both forms of the feeding panda share: the mouth that opens and closes, the test whether a dropped food
/// is close enough and whether the panda is in a state to eat, its reactions and prompts (animator triggers),
/// the head that turns towards the food, and the sounds and mouth particles its animations ask for.
/// </summary>
public abstract class PandaActor : Behaviour
{
    protected LessonContext Context => LessonContext.Of(this);

    public const float CLOSING_TIME = 0.3f;
    public const string OPEN_MOUTH = "open";
    public const string EAT2 = "eat2";
    public const string EAT3 = "eat3";
    public const string EATING = "eating";
    public const string STRONG_LIKE = "stronglyLikes";
    public const string LIKE = "likes2";
    public const string STRONG_DISLIKE = "stronglyDislikes";
    public const string DISLIKE = "dislikes";
    public const string DECLINE = "refuses";
    public const string WELCOME = "welcomes";
    public const string HUNGRY = "hungry";
    public const string FOLLOW_MEAL = "followsMeal";
    public const string FOLLOW_LIKE_MEAL = "mouthOpen";
    public const string SAY_FAREWELL = "saysFarewell";
    /// <summary>The name of the animator's base layer, the first part of a state's full path.</summary>
    public const string ANIMATOR_BASE_LAYER = AnimatorController.BaseLayerName;
    /// <summary>Far outside the view: the first splash is made there once, so the first real one starts without a hitch.</summary>
    public static readonly Vector3 WarmUpPlace = new(100, 100, 100);

    /// <summary>The sound of each animation key, under the built-in sound folder.</summary>
    public static IReadOnlyDictionary<string, string> DefaultSounds { get; } = new Dictionary<string, string>
    {
        [EAT2] = "sfx/Feeding/panda_eat", [EAT3] = "sfx/Feeding/panda_eat", [EATING] = "sfx/Feeding/panda_eat",
        [STRONG_LIKE] = "sfx/Feeding/panda_strongly_likes", [LIKE] = "sfx/Feeding/panda_likes",
        [DISLIKE] = "sfx/Feeding/panda_dislike", [STRONG_DISLIKE] = "sfx/Feeding/panda_strongly_dislike",
        [DECLINE] = "sfx/Feeding/panda_refuse", [FOLLOW_MEAL] = "sfx/Feeding/panda_follow_meals",
        [FOLLOW_LIKE_MEAL] = "sfx/Feeding/panda_fun", [WELCOME] = "sfx/Feeding/panda_want_to_eat",
        [HUNGRY] = "sfx/Feeding/panda_hungry", [SAY_FAREWELL] = "sfx/Feeding/panda_says_farewell",
    };

    // authored in the scene
    public Animator? _avatar;
    public bool _ikActive;
    public Transform? _target;
    public Following? _targetFoodHolder;
    public float _lookAtWeight = 1f;
    public float _bodyWeight = 0.3f;
    public float _headWeight = 0.6f;
    public float _eyesWeight = 1f;
    public float _clampWeight = 0.5f;
    public float nearClip = 0.5f;
    public float farClip = 1f;
    public Transform? _mouth;
    public Transform? _trueMouth;
    public Transform? _mouthForParticle;
    /// <summary>The parts the look-at turns: the body a little, the head more, the pupils most (our look-at pass).</summary>
    public Transform? _bodyPivot;
    public Transform? _headPivot;
    public Transform[] _pupils = [];
    /// <summary>The largest turn of the body and head (degrees, before the clamp weight) and the pupils' reach (units).</summary>
    public float _maxTurn = 24f;
    public float _pupilReach = 0.06f;
    public List<string> _eatingKeys = [EAT2, EAT3, EATING];
    public List<string> _readyForEatStatesNames = ["dislike_idle", "idle", "Eat2", "Eat3", "eating", "welcomes"];
    public Dictionary<string, string> _soundsDict = new(DefaultSounds);

    /// <summary>The last eaten food's particle colours (set by the feeding controller).</summary>
    public Gradient? CurrentGradient;

    /// <summary>Raised by nothing in the game; kept for scenes that listen to it.</summary>
    public event Action<PickedFood>? OnEat;

    private List<int>? _readyForEatStates;
    private Vector3[] _pupilRest = [];

    /// <summary>The effect a splash of the mouth is made from.</summary>
    protected abstract string FoodParticlesName { get; }

    public Animator? Avatar => _avatar;
    /// <summary>The held food's centre (the follow point when nothing is held).</summary>
    public Vector3 TtargetFoodCenter => _targetFoodHolder.Alive() ? _targetFoodHolder!.DrugTargetCenter : Transform.Position;
    /// <summary>The look-at weight of the last look-at pass (0 while the look-at is off).</summary>
    public float LookAtWeight { get; private set; }

    protected override void Start()
    {
        _avatar ??= GetComponent<Animator>();
        _pupilRest = _pupils.Select(p => p.Alive() ? p.LocalPosition : Vector3.Zero).ToArray();
        SpawnAt(FoodParticlesName, WarmUpPlace);
    }

    // ---- the mouth

    public void OpenMouth() => _avatar?.SetBool(OPEN_MOUTH, true);

    /// <summary>Closes the mouth; whether the food was close enough to it.</summary>
    public bool CloseMouth()
    {
        _avatar?.SetBool(OPEN_MOUTH, false);
        return MouthTest();
    }

    /// <summary>
    /// The ray from the camera through the mouth meets the feeding plane (a miss: false) within <see cref="nearClip"/>
    /// of the held food's centre, in x and y.
    /// </summary>
    protected bool MouthTest()
    {
        if (!_trueMouth.Alive() || !FeedingPlanes.Raycast(_trueMouth!.Position, FeedingPlanes.FEEDING_PLANE, out var hit)) return false;
        var food = TtargetFoodCenter;
        return Vector2.Distance(new Vector2(hit.X, hit.Y), new Vector2(food.X, food.Y)) <= nearClip;
    }

    /// <summary>Whether the base layer plays one of the states in which food is accepted.</summary>
    public bool IsUnlockingForEat
    {
        get
        {
            if (_readyForEatStates == null)
            {
                _readyForEatStates = _readyForEatStatesNames.Select(n => StateHash.Of(ANIMATOR_BASE_LAYER + "." + n)).ToList();
                Log.Info("_emotionsStates list was created");
            }
            if (!_avatar.Alive()) return false;
            var info = _avatar!.GetCurrentAnimatorStateInfo(0);
            return !info.IsNone && _readyForEatStates.Contains(info.FullPathHash);
        }
    }

    /// <summary>The mouth layer's weight for a food at that distance from the mouth: 1 within the near clip, none past the far clip.</summary>
    public static float MouthWeight(float distance, float near, float far)
    {
        if (distance > far) return 0;
        if (distance <= near) return 1;
        return 1 - (distance - near) / (far - near);
    }

    protected override void Update()
    {
        if (!_ikActive || !_avatar.Alive() || !_mouth.Alive()) return;
        var food = TtargetFoodCenter;
        var d = Vector3.Distance(new Vector3(_mouth!.Position.X, _mouth.Position.Y, food.Z), food);
        if (_avatar!.LayerCount > 1) _avatar.SetLayerWeight(1, MouthWeight(d, nearClip, farClip));
    }

    protected override void LateUpdate() => LookAtPass();

    /// <summary>Our look-at pass: with the look-at on, the body, head and pupils turn towards the look-at point by their weights.</summary>
    private void LookAtPass()
    {
        LookAtWeight = _ikActive ? _lookAtWeight : 0;
        if (!_ikActive || !_target.Alive()) return;
        var at = CalculatelookAtPosition();
        Turn(_bodyPivot, at, _bodyWeight);
        Turn(_headPivot, at, _headWeight);
        for (var i = 0; i < _pupils.Length && i < _pupilRest.Length; i++)
        {
            var p = _pupils[i];
            if (!p.Alive() || p.Parent == null) continue;
            var local = p.Parent.InverseTransformPoint(at) - _pupilRest[i];
            var dir = local.Length() > 1e-4f ? Vector3.Normalize(new Vector3(local.X, local.Y, 0)) : Vector3.Zero;
            p.LocalPosition = _pupilRest[i] + dir * _pupilReach * _eyesWeight * _lookAtWeight;
        }
    }

    private void Turn(Transform? pivot, Vector3 at, float weight)
    {
        if (!pivot.Alive()) return;
        var from = pivot!.Position;
        // the panda faces left, towards the hands: a point straight left is no turn
        var angle = MathF.Atan2(at.Y - from.Y, from.X - at.X) * 180f / MathF.PI;
        var limit = _maxTurn * (1 - _clampWeight * 0.5f);
        pivot.LocalAngle = -Math.Clamp(angle, -limit, limit) * weight * _lookAtWeight;
    }

    /// <summary>Where the ray from the camera through the look target meets the panda's plane (the origin on a miss).</summary>
    public Vector3 CalculatelookAtPosition()
        => _target.Alive() && FeedingPlanes.Raycast(_target!.Position, FeedingPlanes.PANDA_PLANE, out var hit) ? hit : Vector3.Zero;

    // ---- reactions and prompts

    public void EatWithEmotion(string emotion)
    {
        if (_eatingKeys.Count > 0) Trigger(_eatingKeys[Context.Random.Next(_eatingKeys.Count)]);
        ResetEmotionsTriggers();
        Trigger(emotion);
    }

    public void EatLike() => EatWithEmotion(LIKE);
    public void EatStrongLike() => EatWithEmotion(STRONG_LIKE);
    public void EatDislike() => EatWithEmotion(DISLIKE);
    public void EatStrongDislike() => EatWithEmotion(STRONG_DISLIKE);

    public void ResetEmotionsTriggers()
    {
        if (!_avatar.Alive()) return;
        foreach (var t in new[] { LIKE, STRONG_LIKE, DISLIKE, STRONG_DISLIKE }) _avatar!.ResetTrigger(t);
    }

    public void Decline() => StartCoroutine(After(CLOSING_TIME, DECLINE));

    public void Eat() => StartCoroutine(After(CLOSING_TIME, EAT2));

    private IEnumerator After(float seconds, string trigger)
    {
        yield return new WaitForSeconds(seconds);
        Trigger(trigger);
    }

    public void Welcome() => Trigger(WELCOME);
    public void Hungry() => Trigger(HUNGRY);
    public void FollowMeal() => Trigger(FOLLOW_MEAL);
    public void FollowLikeMeal() => Trigger(FOLLOW_LIKE_MEAL);
    protected void Farewell() => Trigger(SAY_FAREWELL);

    private void Trigger(string name)
    {
        if (_avatar.Alive()) _avatar!.SetTrigger(name);
    }

    // ---- sounds and particles (animation events)

    public void PlayWelcomeSound() => PlayKey(WELCOME);
    public void PlayHungrySound() => PlayKey(HUNGRY);
    public void PlayFarewellSound() => PlayKey(SAY_FAREWELL);
    public void PlayFollowSound() => PlayKey(FOLLOW_MEAL);
    public void PlayFllowLikeSound() => PlayKey(FOLLOW_LIKE_MEAL);
    public void PlayDeclineSound() => PlayKey(DECLINE);
    public void PlayEatSound() => PlayKey(EAT2);
    public void PlayLikeSound() => PlayKey(LIKE);
    public void PlayStrongLikeSound() => PlayKey(STRONG_LIKE);
    public void PlayDislikeSound() => PlayKey(DISLIKE);
    public void PlayStrongDislikeSound() => PlayKey(STRONG_DISLIKE);

    private void PlayKey(string key)
    {
        if (!_soundsDict.TryGetValue(key, out var path) || string.IsNullOrEmpty(path)) return;
        FeedingPlanes.PlaySound(Context, path);
    }

    /// <summary>The effect's name for a key: the plain name for none, else the plain name, an underscore and the key.</summary>
    public string ParticlesNameFor(string? key) => string.IsNullOrEmpty(key) ? FoodParticlesName : FoodParticlesName + "_" + key;

    /// <summary>A splash at the mouth in the colours of the last eaten food.</summary>
    public void SpawnParticles(string key)
    {
        var go = SpawnAt(ParticlesNameFor(key), _mouthForParticle.Alive() ? _mouthForParticle!.Position : Transform.Position);
        if (go == null || CurrentGradient == null) return;
        var random = Context.Random;
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>(true))
            ps.StartColor = new ColorRange(CurrentGradient.Evaluate((float)random.NextDouble()), CurrentGradient.Evaluate((float)random.NextDouble()));
    }

    private GameObject? SpawnAt(string name, Vector3 position)
        => Context.Particles?.SpawnParticles(name, position, Vector3.Zero);

    /// <summary>Nobody raises the eat event in the game; a scene's own code may.</summary>
    protected void RaiseEat(PickedFood food) => OnEat?.Invoke(food);
}

/// <summary>The panda of the feeding lessons.</summary>
public class FeedingLessonPandaController : PandaActor
{
    public const string FOOD_PARTICLES_NAME = "prt_food_mouth_splash_new";

    protected override string FoodParticlesName => FOOD_PARTICLES_NAME;

    public bool IsFoodNear() => MouthTest();

    public void SayFarewell() => Farewell();

    /// <summary>Nothing to do when the game ends.</summary>
    public void Exit() { }
}
