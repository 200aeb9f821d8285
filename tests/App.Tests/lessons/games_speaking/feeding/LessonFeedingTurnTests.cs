/*
 * Checks the rules of a feeding turn that lie outside scoring, on listening lesson 60301: what a
 * carried food does to the panda and its prompt, where the follow point goes, and what a missed
 * drop costs. Open builds the scene, lets a test alter it first through its author callback, and
 * returns once a turn is ready. The tests then move a pointer through the bed's input, or call the
 * controller directly, and step the bed so that the effects show before they are checked.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;
using static Mirvo.Tests.Lessons.GamesSpeaking.Feeding.FeedingPlay;

namespace Mirvo.Tests.Lessons.GamesSpeaking.Feeding;

/// <summary>The feeding turns' own rules, played on the listening lesson: carrying, prompts, drops that miss.</summary>
public sealed class LessonFeedingTurnTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private LessonFeedingListen Open(Action<GameObject>? author = null)
    {
        _bed.OpenContent("60301", IntModes.PANDA_LISTEN_VM, new FeedingContent(), author);
        _bed.WaitForNextTurn();
        return _bed.LessonAs<LessonFeedingListen>();
    }

    [Fact]
    public void Taking_a_food_turns_any_waiting_prompt_into_follow_the_meal_and_dropping_it_back_into_hungry()
    {
        Open();
        var controller = Controller;
        // Starts a Hungry prompt by hand, so that taking the food has a running prompt to replace.
        controller.StartWaitingEmotion(LessonFeedingController.TIME_TO_HUNGRY_AFTER_EAT, LessonFeedingController.TIME_TO_HUNGRY, LessonFeedingController.WaitingType.Hungry);
        var apple = HeldFoods().First(f => _bed.WordOf(f) == "apple");
        var from = AppTestBed.ScreenPointOf(apple.GameObject);
        var over = ScreenOf(new Vector3(0, 1, 0));
        _bed.Bed.Input.PointerDownAt(from);
        // The eighth move has a factor of 8/8 and so ends exactly on the target point.
        for (var i = 1; i <= 8; i++) _bed.Bed.Input.PointerMoveTo(Vector2.Lerp(from, over, i / 8f));
        // Twelve steps for eight moves leave a few to spare before the state is read.
        _bed.Steps(12);
        // carried: the panda opens its mouth and follows the meal; the food sits on the draggable layer, its colliders off
        Assert.True(controller.IsFollowing);
        Assert.True(Panda.Avatar!.GetBool(PandaActor.OPEN_MOUTH));
        Assert.Equal((LessonFeedingController.WaitingType.FollowMeal, 10f, 3f), (controller.PromptType!.Value, controller.PromptStartDelay, controller.PromptLoopDelay));
        Assert.Equal(AlwaysTopDraggable.DraggableLayerIndex, apple.GameObject.Layer);
        Assert.False(apple.GetComponent<Collider2D>()!.Enabled);
        _bed.Steps(20);
        // The expected point borrows the apple's own Z, so the distance measures X and Y alone.
        Assert.InRange(Vector3.Distance(apple.GetComponent<Collider2D>()!.Bounds.Center, new Vector3(0, 1, 0) with { Z = apple.Transform.Position.Z }), 0, 0.3f); // the food has followed the finger

        _bed.Bed.Input.PointerUpAt(over);
        _bed.Steps(3);
        Assert.False(controller.IsFollowing);
        Assert.False(Panda.Avatar.GetBool(PandaActor.OPEN_MOUTH));
        // The two delays are the reverse in kind of those while carrying: hungry starts after 3
        // and repeats every 10, follow-the-meal starts after 10 and repeats every 3.
        Assert.Equal((LessonFeedingController.WaitingType.Hungry, 3f, 10f), (controller.PromptType!.Value, controller.PromptStartDelay, controller.PromptLoopDelay));
        Assert.Equal(0, apple.GameObject.Layer);
    }

    [Fact]
    public void A_finger_off_the_feeding_plane_leaves_the_follow_point_at_its_last_hit_and_a_drop_there_is_a_miss()
    {
        // a feeding plane only over the left half of the scene: the panda's mouth lies off it
        Open(root =>
        {
            var plane = root.GetComponentsInChildren<BoxCollider2D>(true).First(c => c.GameObject.Name == "FeedingPlane");
            // A box 12 wide centred on x = -6 reaches from -12 to 0, which puts its right edge at
            // the middle of the scene.
            plane.Transform.LocalPosition = new Vector3(-6, 0, plane.Transform.LocalPosition.Z);
            plane.Size = new Vector2(12, 20);
        });
        var follow = FeedingPlay.Feeding.Following!;
        var apple = HeldFoods().First(f => _bed.WordOf(f) == "apple");
        var from = AppTestBed.ScreenPointOf(apple.GameObject);
        var to = MouthOnScreen;
        const int moves = 12;
        _bed.Bed.Input.PointerDownAt(from);
        for (var i = 1; i <= moves; i++) _bed.Bed.Input.PointerMoveTo(Vector2.Lerp(from, to, i / (float)moves));
        _bed.Steps(moves + 4);
        // the moves past x = 0 missed the plane: the point stays at the last one that hit it
        var lastOnPlane = Enumerable.Range(1, moves).Select(i => Camera.Main!.ScreenToWorldPoint(Vector2.Lerp(from, to, i / (float)moves)).X).Last(x => x < 0);
        Assert.Equal(lastOnPlane, follow.Transform.Position.X, 3);
        Assert.True(Controller.IsFollowing);

        // dropped over the mouth, whose ray misses the plane: not eaten, the food goes back
        _bed.Bed.Input.PointerUpAt(to);
        _bed.Steps(3);
        Assert.False(Controller.IsFollowing);
        Assert.Equal(Vector3.Zero, follow.Transform.Position); // the mouth line misses the plane: the origin
        _bed.Pump(() => HeldFoods().Contains(apple), 5, "the apple back in its hand");
        Assert.Empty(_bed.Lesson!.AttemptData);
        // Still the first turn: a miss neither scores nor uses up the turn.
        Assert.Equal(1, Controller.Turns);
    }

    [Fact]
    public void A_drag_end_with_nothing_held_only_puts_the_follow_point_back_on_the_mouth_line()
    {
        var lesson = Open();
        var controller = Controller;
        var follow = FeedingPlay.Feeding.Following!;
        // Moved away first, since otherwise the check below could pass without OnDragEnd doing
        // anything.
        follow.Transform.Position = new Vector3(-2, -2, 0);
        controller.OnDragEnd();
        Assert.Equal((Panda._trueMouth!.Position.X, Panda._trueMouth.Position.Y), (follow.Transform.Position.X, follow.Transform.Position.Y));
        Assert.Null(controller.PromptType);
        Assert.Equal(3, HeldFoods().Count);
        // Gives a delayed effect, such as a new turn or a score, time to show itself before its
        // absence is asserted.
        _bed.Steps(30);
        Assert.Equal(1, controller.Turns);
        Assert.Empty(lesson.AttemptData);
    }

    [Fact]
    public void A_scene_without_hands_ends_the_lesson_at_once_with_every_word_unscored()
    {
        // Opens the content directly because Open waits for a turn, and without hands none comes.
        _bed.OpenContent("60301", IntModes.PANDA_LISTEN_VM, new FeedingContent(), root =>
        {
            var hands = root.GetComponentsInChildren<FeedingLessonHandsController>(true).Single();
            hands._topHand = new();
            hands._midHand = new();
            hands._botHand = new();
        });
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // The five words still count towards the maximum of 50, though none was attempted.
        Assert.Equal((0, 50), (result.Points, result.MaxPoints));
        Assert.Empty(result.Attempts);
        Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("The feeding scene is incomplete"));
    }
}
