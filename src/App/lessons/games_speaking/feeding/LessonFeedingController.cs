using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// The turns of the feeding game: the hands hold out one food each, the child drags one to the panda's mouth,
/// and the panda eats it with a reaction, or the food goes back to its hand. Between meals the panda prompts
/// the child on timers (at most one prompt routine runs).
/// </summary>
public class LessonFeedingController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public enum Reactions { StrongDislike = 0, Dislike = 1, Like = 2, StrongLike = 3 }

    public enum WaitingType { Hungry = 0, FollowDecline = 1, FollowMeal = 2, FollowLikeMeal = 3, FollowDislike = 4 }

    public const float TIME_TO_HUNGRY = 10f;
    public const float TIME_TO_HUNGRY_AFTER_EAT = 10f;
    /// <summary>The first follow-the-meal prompt after a food is taken.</summary>
    public const float FollowMealDelay = 10f;

    // authored in the scene
    public float _delayBeforeStart = 1f;
    public float _timeToGiveMeal = 3f;
    /// <summary>Where the hands sit on a narrow screen.</summary>
    public Vector3 _narrowHandsPosition = new(-0.2f, 0, 0);

    protected bool _isEat;
    protected bool _isFollowing;
    protected Coroutine? _timerToEmotion;
    protected InteractiveObject? _successFood;
    protected List<GameObject> _objectsInHandForDelete = new();

    /// <summary>The food eaten last (kept after the turn for the lesson).</summary>
    public PickedFood? LastEatedFood { get; protected set; }

    /// <summary>The pause between a meal and the end of the turn.</summary>
    public virtual float WaitBeforeEmotion => 5f;

    public bool IsFollowing => _isFollowing;
    /// <summary>The prompt the running prompt routine plays; none when no routine runs.</summary>
    public WaitingType? PromptType { get; private set; }
    public float PromptStartDelay { get; private set; }
    public float PromptLoopDelay { get; private set; }
    /// <summary>The food copies in the hands in this turn (destroyed ones included until the turn ends).</summary>
    public IReadOnlyList<GameObject> FoodsInHands => _objectsInHandForDelete;
    /// <summary>The last turn found nothing to offer (no word had a picture): the lesson must not offer them again.</summary>
    public bool NothingOffered { get; private set; }
    /// <summary>How many turns have started in this run.</summary>
    public int Turns { get; private set; }

    protected static FeedingBehavior? Feeding => FeedingBehavior.InScene();
    protected static Following? Follower => Feeding?.Following;
    protected static FeedingLessonPandaController? Panda => Feeding?.PandaController;
    protected static FeedingLessonHandsController? Hands => Feeding?.HandsController;

    // ---- start

    public IEnumerator StartFeeding()
    {
        yield return new WaitForSeconds(_delayBeforeStart);
        if (Context.ScreenAspect == AppSettings.ScreenAspects.Narrow && Hands.Alive())
            Hands!.Transform.LocalPosition = _narrowHandsPosition;
        ClearHands();
        Follower?.LookAtFriedge();
        Panda?.Welcome();
    }

    // ---- a turn

    /// <summary>One turn: a copy of each offered word's food in a hand (at most three), until one is eaten.</summary>
    public IEnumerator WaitForEat(List<InteractiveObject> offered, InteractiveObject? asked)
    {
        ArgumentNullException.ThrowIfNull(offered);
        _successFood = asked;
        Turns++;
        _objectsInHandForDelete = new List<GameObject>();
        NothingOffered = false;
        var hands = Hands;
        var roots = new[] { hands?.TopFoodRoot, hands?.MidFoodRoot, hands?.BotFoodRoot };
        if (offered.Count > roots.Length) Log.Warning("The feeding game offers " + offered.Count + " foods to three hands: the rest wait");
        var foods = new List<PickedFood>();
        for (var i = 0; i < offered.Count && i < roots.Length; i++)
        {
            var source = offered[i].SceneObject;
            if (!source.Alive() || !roots[i].Alive()) continue;
            var copy = Instantiate(source!, null);
            _objectsInHandForDelete.Add(copy);
            copy.Name = source!.Name;
            var food = copy.GetComponent<PickedFood>();
            if (food != null) food.PlaceInHand(roots[i]!);
            else
            {
                copy.Transform.SetParent(roots[i], true);
                copy.Transform.LocalPosition = Vector3.Zero;
            }
            source.SetActive(false);
            copy.SetActive(true);
            if (food != null) foods.Add(food);
        }
        foreach (var food in foods)
        {
            food.beginDragAction = OnDragStrart;
            food.endDragAction = OnDragEnd;
        }
        hands?.ShowAllHands();
        if (foods.Count == 0)
        {
            // nothing to drag: the turn could never end
            Log.Error("The feeding game has no food to offer for " + string.Join(", ", offered.Select(o => o.WordID)));
            NothingOffered = true;
            LastEatedFood = null;
            hands?.HideAllHands();
            ClearHands();
            yield break;
        }
        while (!_isEat) yield return null;
        _isEat = false;
        hands?.HideAllHands();
        if (WaitBeforeEmotion > 0) yield return new WaitForSeconds(WaitBeforeEmotion);
        foreach (var food in foods)
            if (food.Alive())
            {
                food.beginDragAction = null;
                food.endDragAction = null;
            }
        ClearHands();
    }

    public void ClearHands()
    {
        foreach (var go in _objectsInHandForDelete)
            if (go.Alive()) Destroy(go);
        _objectsInHandForDelete.Clear();
    }

    // ---- carrying

    /// <summary>A food's drag begins: the follow point takes it, the panda opens its mouth.</summary>
    public void OnDragStrart(PickedFood food)
    {
        if (!food.Alive()) return;
        if (Follower is { } follower)
        {
            follower.Transform.Position = food.Transform.Position;
            if (food.GetComponent<ObjectDrag>() is { } drag) drag.TargetTrasform = follower.Transform;
        }
        StartWaitingEmotion(FollowMealDelay, _timeToGiveMeal, WaitingType.FollowMeal);
        GrabObject(food);
    }

    public void GrabObject(PickedFood food)
    {
        food.Transform.SetParent(Feeding.Alive() ? Feeding!.Transform : null, true);
        Follower?.StartFollow(food.Transform);
        _isFollowing = true;
        Panda?.OpenMouth();
        food.Grab();
        foreach (var c in food.GameObject.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        if (food.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0;
        }
    }

    /// <summary>A food's drag ends: eaten when it is at the mouth of a panda ready to eat, else it goes back.</summary>
    public void OnDragEnd()
    {
        if (_isFollowing)
        {
            StopWaitingEmotion();
            var go = Follower?.EndFollow();
            _isFollowing = false;
            var food = go != null ? go.GetComponent<PickedFood>() : null;
            var near = Panda?.CloseMouth() ?? false;
            if (food != null && near && Panda!.IsUnlockingForEat) Eaten(food);
            else
            {
                food?.ComeBack();
                StartWaitingEmotion(_timeToGiveMeal, TIME_TO_HUNGRY, WaitingType.Hungry);
            }
        }
        Follower?.LookAtCentre();
    }

    /// <summary>The food was dropped at the mouth of a panda ready to eat: it is eaten with the panda's reaction.</summary>
    protected virtual void Eaten(PickedFood food)
    {
        _isEat = true;
        LastEatedFood = food;
        var reaction = GetReaction();
        if (Panda is { } panda) panda.CurrentGradient = food.ParticlesGradient;
        Destroy(food.GameObject);
        StartWaitingEmotion(TIME_TO_HUNGRY_AFTER_EAT, TIME_TO_HUNGRY, WaitingType.Hungry);
        ShowReaction(reaction);
    }

    // ---- reactions

    /// <summary>Like for any food when none is asked; with an asked word, Like for its food and Dislike for any other.</summary>
    public Reactions GetReaction()
    {
        if (_successFood == null) return Reactions.Like;
        var asked = _successFood.SceneObject.Alive() ? _successFood.SceneObject!.GetComponent<PickedFood>() : null;
        return asked != null && LastEatedFood != null && asked.FoodType == LastEatedFood.FoodType ? Reactions.Like : Reactions.Dislike;
    }

    public void ShowReaction(Reactions reaction)
    {
        var panda = Panda;
        if (panda == null) return;
        switch (reaction)
        {
            case Reactions.StrongDislike: panda.EatStrongDislike(); break;
            case Reactions.Dislike: panda.EatDislike(); break;
            case Reactions.Like: panda.EatLike(); break;
            case Reactions.StrongLike: panda.EatStrongLike(); break;
            default: panda.Decline(); break;
        }
    }

    // ---- prompts

    public void StopWaitingEmotion()
    {
        _timerToEmotion?.Stop();
        _timerToEmotion = null;
        PromptType = null;
    }

    public void StartWaitingEmotion(float startDelay, float loopDelay, WaitingType type)
    {
        StopWaitingEmotion();
        PromptType = type;
        PromptStartDelay = startDelay;
        PromptLoopDelay = loopDelay;
        _timerToEmotion = StartCoroutine(WaitToEmotion(startDelay, loopDelay, type));
    }

    private IEnumerator WaitToEmotion(float startDelay, float loopDelay, WaitingType type)
    {
        yield return new WaitForSeconds(startDelay);
        while (true)
        {
            var panda = Panda;
            switch (type)
            {
                case WaitingType.FollowMeal: panda?.FollowMeal(); break;
                case WaitingType.FollowLikeMeal: panda?.FollowLikeMeal(); break;
                case WaitingType.FollowDecline: break;
                default: panda?.Hungry(); break;
            }
            // a loop delay of none would prompt every frame
            yield return new WaitForSeconds(Math.Max(loopDelay, 0.5f));
        }
    }

    /// <summary>The panda no longer waits for food being carried to it.</summary>
    public void SetIdelWithoutWaitingFood() => _timeToGiveMeal = float.MaxValue;

    public IEnumerator Wait(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        _isEat = false;
        _isFollowing = false;
        LastEatedFood = null;
        _timerToEmotion = null;
        _successFood = null;
        PromptType = null;
    }
}

/// <summary>
/// The speaking lesson's form of the feeding turns: a food dropped at the mouth vanishes at once, and the panda
/// eats it (or refuses it) only when the lesson has heard the word (<see cref="ShowRepeatResult"/>).
/// </summary>
public class LessonFeedingRepeatController : LessonFeedingController
{
    /// <summary>Out of sight: where a food waits while its word is said.</summary>
    public static readonly Vector3 AsidePlace = new(0, 100, 0);

    public override float WaitBeforeEmotion => 0f;

    /// <summary>The food dropped at the mouth is put aside until its word is heard.</summary>
    protected override void Eaten(PickedFood food)
    {
        food.Transform.Position = AsidePlace;
        if (food.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        LastEatedFood = food;
        _isEat = true;
    }

    /// <summary>After the word was said: right, the panda eats the food with its reaction; wrong, it refuses.</summary>
    public void ShowRepeatResult(bool success)
    {
        if (success)
        {
            if (Panda is { } panda) panda.CurrentGradient = LastEatedFoodGradient;
            if (LastEatedFood.Alive()) Destroy(LastEatedFood!.GameObject);
            StartWaitingEmotion(TIME_TO_HUNGRY_AFTER_EAT, TIME_TO_HUNGRY, WaitingType.Hungry);
            ShowReaction(GetReaction());
        }
        else
        {
            Panda?.Decline();
            StartWaitingEmotion(_timeToGiveMeal, TIME_TO_HUNGRY, WaitingType.Hungry);
        }
    }

    /// <summary>The eaten food's colours, readable after its object is gone.</summary>
    private Gradient? LastEatedFoodGradient => LastEatedFood?._gradient;
}
