/*
 * Tests the feeding game's parts one at a time, without playing a lesson: the reaction and unlock
 * rules of the food settings, the point that a dragged food follows, and the panda's mouth, splash
 * names and meal waits. Plain calculations are called directly with tables of inputs, while parts
 * that depend on time or the animator are stepped through the bed's engine. The factories build
 * just what a case needs and fill by hand the fields it relies on. Built-in content has to be
 * registered before settings or animations are fetched from it.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Sprouta.Engine;
using Reactions = Mirvo.Sprouta.Feeding.LessonFeedingController.Reactions;

namespace Mirvo.Tests.Lessons.GamesSpeaking.Feeding;

/// <summary>The feeding game's parts on their own: the food settings, the follow point's limits, the panda's mouth and reactions.</summary>
public sealed class FeedingPartsTests : IDisposable
{
    private readonly AppTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    // ---- food settings

    private static readonly FoodsSettings Settings = new(
    [
        new("apple", 1, FoodsSettings.FoodTypes.Apple, 10, 20, 30, 40, 0),
        new("pear", 2, FoodsSettings.FoodTypes.Pear, 0, 100, 0, 0, 0),
        new("cake", 0, FoodsSettings.FoodTypes.Cake, 0, 0, 0, 0, 100),
    ]);

    /// <summary>
    /// Apple's chances 10, 20, 30, 40, 0 stand for decline, like, strong like, dislike and strong
    /// dislike, but the draw walks them in the order of the test's name: decline 0 to 9, strong
    /// dislike empty, dislike 10 to 49, like 50 to 69, strong like 70 to 99. A decline comes back
    /// as Dislike, so 9 and 10 give the same answer.
    /// </summary>
    [Theory]
    [InlineData(0, Reactions.Dislike)]
    [InlineData(9, Reactions.Dislike)]
    [InlineData(10, Reactions.Dislike)]
    [InlineData(49, Reactions.Dislike)]
    [InlineData(50, Reactions.Like)]
    [InlineData(69, Reactions.Like)]
    [InlineData(70, Reactions.StrongLike)]
    [InlineData(99, Reactions.StrongLike)]
    public void A_reaction_is_drawn_from_declines_strong_dislikes_dislikes_likes_and_strong_likes_in_that_order(int draw, Reactions expected)
        => Assert.Equal(expected, Settings.GetReaction(FoodsSettings.FoodTypes.Apple, draw));

    /// <summary>
    /// A draw of 50 would be Like for the apple, so the onion's Dislike comes from the missing
    /// record. For the cake even draw 0 is a strong dislike, because its empty decline band takes
    /// no draw.
    /// </summary>
    [Fact]
    public void A_food_without_a_record_is_disliked_and_only_recorded_foods_exist()
    {
        Assert.Equal(Reactions.Dislike, Settings.GetReaction(FoodsSettings.FoodTypes.Onion, 50));
        Assert.Equal(Reactions.StrongDislike, Settings.GetReaction(FoodsSettings.FoodTypes.Cake, 0));
        Assert.True(Settings.IsExist(FoodsSettings.FoodTypes.Pear));
        Assert.False(Settings.IsExist(FoodsSettings.FoodTypes.Onion));
    }

    private static MapTopicModel Topic(int passed, int lessons = 3)
        => new() { Lessons = Enumerable.Range(0, lessons).Select(i => new TopicLesson { Id = "l" + i, isPassed = i < passed }).ToList() };

    /// <summary>
    /// Topic numbers count from 1, so the apple depends on the first star count and the pear on the
    /// second. With 3, 2, 3 the pear misses by one lesson; with 3, 3 it has enough but its topic is
    /// the last. The cake's topic 0 matches no topic, so it stays out of every result.
    /// </summary>
    [Theory]
    // a food of topic n is unlocked when topic n has more than two passed lessons and is not the last topic
    [InlineData(new[] { 3, 3, 3 }, new[] { "apple", "pear" })]
    [InlineData(new[] { 3, 2, 3 }, new[] { "apple" })]
    [InlineData(new[] { 2, 3, 3 }, new[] { "pear" })]
    [InlineData(new[] { 3, 3 }, new[] { "apple" })]
    [InlineData(new int[0], new string[0])]
    public void Foods_unlock_by_the_stars_of_their_topic_and_never_by_the_last_topic(int[] stars, string[] expected)
        => Assert.Equal(expected, Settings.GetAvailableFood(stars.Select(s => Topic(s)).ToList()));

    [Fact]
    public void The_built_in_settings_give_every_food_chances_summing_to_100()
    {
        global::Sprouta.Content.ContentRegistry.RegisterAll();
        var settings = FoodsSettings.Load();
        // Assert.All passes on an empty list, so this check also keeps the sums below from passing
        // with no foods loaded. The sum matters because draws run from 0 to 99: a smaller total
        // would leave some draws without a band.
        Assert.True(settings.IsExist(FoodsSettings.FoodTypes.Apple));
        Assert.All(settings._foods, f => Assert.Equal(100, f.chenceDecline + f.chenceLike + f.chenceStrongLike + f.chenceDislike + f.chenceStrongDislike));
    }

    // ---- the follow point

    private static BoxCollider2D Box(string name, Vector3 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A follow point with its right border's edge at x = -4 and its bottom border up to y = -3 for x up to -2.</summary>
    private static Following Follower()
    {
        var follow = new GameObject("follow").AddComponent<Following>();
        follow._rightBorder = Box("right", new Vector3(-5, 0, 0), new Vector2(2, 20));
        follow._bottomBorder = Box("bottom", new Vector3(-4, -4, 0), new Vector2(4, 2));
        return follow;
    }

    /// <summary>
    /// The food is 2 by 2, so its half size is 1. At x = -6 it moves to -4 + 1 = -3. At (-2.5, -5)
    /// its left edge is -3.5, short of the bottom border's end at -2, so y rises to -3 - 1 = -4. At
    /// x = 0 the left edge is -1, past that end, and y stays.
    /// </summary>
    [Theory]
    // left of the right border: pushed to its edge plus the food's half width (1)
    [InlineData(-6f, 2f, -3f, 2f)]
    [InlineData(0f, 2f, 0f, 2f)]
    // over the bottom border (its left edge left of the border's right edge): no lower than the border's top less half the food's height
    [InlineData(-2.5f, -5f, -2.5f, -4f)]
    // right of the bottom border's end: as low as it likes
    [InlineData(0f, -5f, 0f, -5f)]
    public void A_held_food_is_kept_inside_the_play_area(float x, float y, float clampedX, float clampedY)
    {
        var follow = Follower();
        var food = Box("food", new Vector3(x, y, 0), new Vector2(2, 2));
        follow.ClampPosition(food.Transform);
        Assert.Equal(new Vector3(clampedX, clampedY, 0), food.Transform.Position);
    }

    /// <summary>
    /// The position lies beyond both borders, so any clamping would show; without a collider there
    /// is no size to measure from.
    /// </summary>
    [Fact]
    public void An_object_without_a_collider_is_not_clamped()
    {
        var follow = Follower();
        var loose = new GameObject("loose");
        loose.Transform.Position = new Vector3(-9, -9, 0);
        follow.ClampPosition(loose.Transform);
        Assert.Equal(new Vector3(-9, -9, 0), loose.Transform.Position);
    }

    [Fact]
    public void A_food_of_two_pictures_is_pulled_by_its_first_while_its_centre_is_between_both()
    {
        var follow = new GameObject("follow").AddComponent<Following>();
        follow._speed = 30;
        // This follow point has no borders assigned, so clamping is switched off.
        follow._needClamp = false;
        var food = new GameObject("food");
        var body = food.AddComponent<Rigidbody>();
        // Gravity would add to the velocity compared below.
        body.UseGravity = false;
        foreach (var (name, x) in new[] { ("first", 0f), ("second", 4f) })
        {
            var part = new GameObject(name);
            part.Transform.SetParent(food.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<SpriteRenderer>().Size = new Vector2(1, 1);
        }
        Assert.Equal(follow.Transform.Position, follow.DrugTargetCenter); // nothing held: the point itself
        follow.Transform.Position = new Vector3(1, 2, 0);
        follow.StartFollow(food.Transform);
        Assert.Equal(new Vector3(2, 0, 0), follow.DrugTargetCenter);
        // Holding a food puts its child pictures on the draggable layer too, and EndFollow must
        // leave them on layer 0.
        Assert.Equal(AlwaysTopDraggable.DraggableLayerIndex, food.Transform.Children[1].GameObject.Layer);
        _bed.Engine.Step();
        // Read after the step, so the expected velocity uses the same step length as the pull.
        var dt = Time.DeltaTime;
        // from the first picture's centre (0, 0) towards the point (1, 2)
        Assert.Equal(new Vector3(1 * 30 * dt, 2 * 30 * dt, 0), body.Velocity);
        Assert.Same(food, follow.EndFollow());
        Assert.Equal(0, food.Transform.Children[1].GameObject.Layer);
    }

    /// <summary>
    /// Speed 900 times 0.1 would multiply the offset (1, -2) by 90, but the factor is capped at 1 /
    /// 0.1 = 10. The resulting velocity (10, -20) covers exactly (1, -2) in that step, so the food
    /// lands on the point instead of overshooting and swinging back.
    /// </summary>
    [Fact]
    public void The_pull_never_carries_a_food_past_the_point_in_one_long_step()
        => Assert.Equal(new Vector3(10, -20, 0), new Following { _speed = 900 }.Pull(new Vector3(1, -2, 0), 0.1f));

    [Fact]
    public void The_follow_point_rests_at_the_fridge_or_on_the_mouth_line_only_while_nothing_is_held()
    {
        var plane = Box("plane", new Vector3(0, 0, 5), new Vector2(10, 10));
        // The follow point gets no reference to the plane; the layer marks it. The mouth's x and y
        // are kept and the depth becomes the plane's, so (2, 1, 0) gives (2, 1, 5).
        plane.GameObject.Layer = FeedingPlanes.FeedingPlaneLayer;
        var follow = new GameObject("follow").AddComponent<Following>();
        follow._lookAtFridgePosition = new Vector3(-3, 1, 0);
        var mouth = new GameObject("mouth");
        mouth.Transform.Position = new Vector3(2, 1, 0);
        follow._pandaMouth = mouth.Transform;
        follow.LookAtFriedge();
        Assert.Equal(new Vector3(-3, 1, 0), follow.Transform.Position);
        follow.LookAtCentre();
        Assert.Equal(new Vector3(2, 1, 5), follow.Transform.Position);

        follow.StartFollow(new GameObject("food").Transform);
        follow.Transform.Position = new Vector3(7, 7, 0);
        follow.LookAtFriedge();
        follow.LookAtCentre();
        Assert.Equal(new Vector3(7, 7, 0), follow.Transform.Position);

        // a mouth off the plane: the origin
        follow.EndFollow();
        mouth.Transform.Position = new Vector3(20, 1, 0);
        follow.LookAtCentre();
        Assert.Equal(Vector3.Zero, follow.Transform.Position);
    }

    // ---- the panda

    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void The_mouth_opens_fully_within_the_near_clip_and_not_at_all_past_the_far_clip(float distance, float weight)
        => Assert.Equal(weight, PandaActor.MouthWeight(distance, 0.5f, 1f), 4);

    /// <summary>
    /// A null key counts as an empty one; any other key is appended after an underscore.
    /// </summary>
    [Fact]
    public void Each_panda_names_its_splash_plainly_or_with_the_animation_key()
    {
        var lessonPanda = new GameObject("panda").AddComponent<FeedingLessonPandaController>();
        var olderPanda = new GameObject("older").AddComponent<PandaController>();
        Assert.Equal(["prt_food_mouth_splash_new", "prt_food_mouth_splash_new", "prt_food_mouth_splash_new_big"],
            new[] { lessonPanda.ParticlesNameFor(""), lessonPanda.ParticlesNameFor(null), lessonPanda.ParticlesNameFor("big") });
        Assert.Equal(["prt_food_mouth_splash", "prt_food_mouth_splash_big"], new[] { olderPanda.ParticlesNameFor(""), olderPanda.ParticlesNameFor("big") });
    }

    /// <summary>
    /// The animator is linked by hand because no scene is loaded, and it needs its controller
    /// before states or triggers can be read.
    /// </summary>
    private static FeedingLessonPandaController Panda()
    {
        global::Sprouta.Content.ContentRegistry.RegisterAll();
        var go = new GameObject("panda");
        var animator = go.AddComponent<Animator>();
        animator.Controller = global::Sprouta.Content.Lessons.GamesSpeaking.FeedingLooks.Get(global::Sprouta.Content.Lessons.GamesSpeaking.FeedingLooks.PandaAnimation);
        var panda = go.AddComponent<FeedingLessonPandaController>();
        panda._avatar = animator;
        return panda;
    }

    /// <summary>
    /// The engine is not stepped here, so the triggers are still set when they are read. Exactly
    /// one of the three eating triggers must be set, but the test leaves open which.
    /// </summary>
    [Fact]
    public void A_new_meal_clears_the_reaction_left_from_the_last_and_asks_for_its_own()
    {
        var panda = Panda();
        panda.Avatar!.SetTrigger(PandaActor.DISLIKE);
        panda.EatLike();
        Assert.False(panda.Avatar.GetTrigger(PandaActor.DISLIKE));
        Assert.True(panda.Avatar.GetTrigger(PandaActor.LIKE));
        Assert.Single(new[] { PandaActor.EAT2, PandaActor.EAT3, PandaActor.EATING }, t => panda.Avatar.GetTrigger(t));
    }

    /// <summary>
    /// Ready states include both the idle start and the idle that follows a reaction, so the panda
    /// can eat again before returning to its first state.
    /// </summary>
    [Fact]
    public void The_panda_eats_in_its_ready_states_only_never_during_a_reaction()
    {
        var panda = Panda();
        _bed.Engine.Steps(2);
        Assert.True(panda.IsUnlockingForEat); // idle
        panda.EatDislike();
        _bed.Engine.StepUntil(() => panda.Avatar!.GetCurrentState(0) == PandaActor.DISLIKE, 200);
        Assert.False(panda.IsUnlockingForEat);
        _bed.Engine.StepUntil(() => panda.Avatar!.GetCurrentState(0) == "dislike_idle", 200);
        Assert.True(panda.IsUnlockingForEat);
    }

    [Fact]
    public void The_older_pandas_meal_wait_ends_with_the_food_or_after_its_bound_without_one()
    {
        var panda = new GameObject("older").AddComponent<PandaController>();
        var fed = new WaitForPandaEat(panda);
        var food = new GameObject("food").AddComponent<PickedFood>();
        Assert.True(fed.KeepWaiting);
        panda.NotifyEat(food);
        Assert.False(fed.KeepWaiting);
        Assert.Same(food, fed.EatedFood);

        // Created after the first meal was announced, so that earlier meal must not satisfy it: it
        // ends by timeout with no food.
        var starved = new WaitForPandaEat(panda, timeout: 0.05f);
        // The wall-clock limit turns a timeout that fails to fire into a failed assertion instead
        // of an endless loop.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (starved.KeepWaiting && DateTime.UtcNow < end) _bed.Engine.Step();
        Assert.Equal((true, (PickedFood?)null), (starved.TimedOut, starved.EatedFood));
    }
}
