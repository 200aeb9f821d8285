/*
 * Moves the hands in and out through animator triggers and exposes the transforms that foods hang
 * from. A feeding turn parents its food copies to those roots first, then calls ShowAllHands,
 * which runs one delayed coroutine per hand. HideAllHands cancels the delays still running before
 * it sends the hands out.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>The three animated hands (top, middle, bottom) that hold out the foods.</summary>
public class FeedingLessonHandsController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string SHOW_KEY = "show";
    public const string HIDE_KEY = "hide";

    [Serializable]
    public sealed class AnimatedHand
    {
        public Animator? Animator;
        public Transform? FoodRootGO;
    }

    // authored in the scene
    public AnimatedHand _topHand = new();
    public AnimatedHand _midHand = new();
    public AnimatedHand _botHand = new();
    public float MIN_DELAY = 0f;
    public float MAX_DELAY = 0.3f;

    /// <summary>
    /// Built on first use, so a hand object assigned to a field later is not seen here, though the
    /// food roots would show it.
    /// </summary>
    private List<AnimatedHand>? _hands;

    /// <summary>Top, middle, bottom.</summary>
    public IReadOnlyList<AnimatedHand> Hands => _hands ??= [_topHand, _midHand, _botHand];

    public Transform? TopFoodRoot => _topHand.FoodRootGO;
    public Transform? MidFoodRoot => _midHand.FoodRootGO;
    public Transform? BotFoodRoot => _botHand.FoodRootGO;

    /// <summary>Every hand comes in after its own short delay.</summary>
    public void ShowAllHands()
    {
        foreach (var hand in Hands) StartCoroutine(Show(hand));
    }

    private IEnumerator Show(AnimatedHand hand)
    {
        // With 0 and 0.3, a draw of 0.5 waits 0.15 s; a maximum below the minimum gives the
        // minimum.
        var delay = MIN_DELAY + (float)Context.Random.NextDouble() * Math.Max(0, MAX_DELAY - MIN_DELAY);
        yield return new WaitForSeconds(delay);
        if (hand.Animator.Alive())
        {
            hand.Animator!.Enabled = true;
            hand.Animator.SetTrigger(SHOW_KEY);
        }
    }

    public void HideAllHands()
    {
        // A hand still in its delay would otherwise come in after being told to hide.
        StopAllCoroutines();
        foreach (var hand in Hands)
            if (hand.Animator.Alive())
            {
                // Clears a show trigger not yet consumed, which could replay the entrance after
                // the hide.
                hand.Animator!.ResetTrigger(SHOW_KEY);
                hand.Animator.SetTrigger(HIDE_KEY);
            }
    }

    /// <summary>Puts three foods into the hands (a food may be none).</summary>
    public void SetFood(GameObject? top, GameObject? middle, GameObject? bottom)
    {
        Place(top, TopFoodRoot);
        Place(middle, MidFoodRoot);
        Place(bottom, BotFoodRoot);
    }

    private static void Place(GameObject? food, Transform? root)
    {
        if (!food.Alive() || !root.Alive()) return;
        // Keeps the food's world rotation and scale; only its position then snaps to the root.
        food!.Transform.SetParent(root, true);
        food.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }
}
