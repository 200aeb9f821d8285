/*
 * Plays the listening variant of the feeding game from start to upload: the child drags foods to
 * the panda, and an eaten food scores its word as heard. FeedingPlay does the waiting and
 * dragging, and the tests then pump the engine until the panda's animation state or the word's
 * result changes. One test feeds all five words and checks the uploaded result, another drops a
 * food elsewhere and checks that nothing is scored.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;
using static Mirvo.Tests.Lessons.GamesSpeaking.Feeding.FeedingPlay;

namespace Mirvo.Tests.Lessons.GamesSpeaking.Feeding;

/// <summary>Feeding and listening of the sample course (lesson 60301) on the lesson bed against the local server.</summary>
public sealed class LessonFeedingListenTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private LessonFeedingListen Open() => _bed.OpenFeeding<LessonFeedingListen>(IntModes.PANDA_LISTEN_VM, "60301");

    /// <summary>
    /// Checks the mode table alone, without opening a lesson; the speaking and show-me modes are
    /// covered here too.
    /// </summary>
    [Theory]
    [InlineData(IntModes.PANDA_LISTEN_VM, typeof(LessonFeedingListen), IntModes.IntModeSettings.LearningTypeParam.LISTENING)]
    [InlineData(IntModes.PANDA_SHOWME_VM, typeof(LessonFeedingShow), IntModes.IntModeSettings.LearningTypeParam.SHOW_ME)]
    [InlineData(IntModes.PANDA_SPEAK_VM, typeof(LessonFeedingRepeat), IntModes.IntModeSettings.LearningTypeParam.SPEAKING)]
    public void Each_mode_is_played_by_its_feeding_lesson(string mode, Type lesson, IntModes.IntModeSettings.LearningTypeParam type)
        => Assert.Equal((lesson, type), LessonBed.ModeLesson(mode));

    [Fact]
    public void Every_food_the_panda_eats_is_its_word_heard_and_a_child_who_feeds_them_all_passes_with_full_points()
    {
        var lesson = Open();
        Assert.Equal(Fruit, lesson.Objects.Select(o => o.WordID));
        // each word got a food of its own
        Assert.Equal(
            [FoodsSettings.FoodTypes.Apple, FoodsSettings.FoodTypes.Banana, FoodsSettings.FoodTypes.Orange, FoodsSettings.FoodTypes.Grapes, FoodsSettings.FoodTypes.Pear],
            lesson.Objects.Select(o => FeedingLessons.FoodOf(o)!.FoodType));

        _bed.WaitForTurn(0);
        Assert.Equal(["apple", "banana", "orange"], _bed.Offered());
        Assert.All(lesson.Objects, o => Assert.False(o.SceneObject!.ActiveSelf)); // the words' own pictures stay out of the scene

        var fed = new List<string>();
        // Differs from the lesson order, yet each word is on offer when its turn comes, since the
        // hands hold the first three words not yet heard. After banana and apple these are orange,
        // grape and pear, so grape can go before orange.
        var order = new[] { "banana", "apple", "grape", "orange", "pear" };
        foreach (var word in order)
        {
            _bed.Feed(word);
            fed.Add(word);
            var obj = lesson.Objects.First(o => o.WordID == word);
            // eaten with the Like reaction, then scored as heard: one star and full points
            _bed.Pump(() => PandaState == PandaActor.LIKE, 10, "the panda liking " + word);
            _bed.Pump(() => obj.Success, 15, word + " heard");
            Assert.Equal((true, 1, 10), (obj.Success, obj.BestStars, obj.BestPoints));
            Assert.Equal(fed, lesson.AttemptData.Select(a => a.WordId));
            if (word == "banana")
            {
                // the next turn offers the first three words not yet heard
                _bed.WaitForTurn(1);
                Assert.Equal(["apple", "orange", "grape"], _bed.Offered());
            }
        }
        // Nothing is spoken in this mode, so an eaten food is recorded as a full score of 100 with
        // no speech time.
        Assert.All(lesson.AttemptData, a => Assert.Equal((100, true, 0), (a.AsrResult, a.Success, a.SpeachTime)));
        _bed.Pump(() => PandaState == PandaActor.SAY_FAREWELL, 30, "the panda saying goodbye");
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        // Five words at 10 points each give the 50.
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(order, result.Attempts.Select(a => a.WordId));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_food_dropped_away_from_the_mouth_goes_back_to_its_hand_and_the_panda_grows_hungry_again()
    {
        var lesson = Open();
        _bed.WaitForTurn(0);
        var controller = Controller;
        var apple = HeldFoods().First(f => _bed.WordOf(f) == "apple");
        var hand = apple.Transform.Parent;
        // DragFood is used instead of Feed, which would take the untaken food for a refused drop
        // and try again.
        _bed.DragFood("apple", ScreenOf(new System.Numerics.Vector3(0, 0.5f, 0)));
        Assert.Equal((LessonFeedingController.WaitingType.Hungry, 3f, 10f), (controller.PromptType!.Value, controller.PromptStartDelay, controller.PromptLoopDelay));
        _bed.Pump(() => apple.Transform.Parent == hand, 5, "the apple back in its hand");
        // Being back under the hand does not yet mean being at rest, so the food gets time to
        // settle before its exact position is compared.
        _bed.Steps(30);
        Assert.Equal(System.Numerics.Vector3.Zero, apple.Transform.LocalPosition);
        Assert.True(apple.GetComponent<Collider2D>()!.Enabled);
        Assert.Empty(lesson.AttemptData);
        Assert.All(lesson.Objects, o => Assert.False(o.IsDone));

        // the same food can be taken again and eaten
        _bed.DragFood("apple");
        _bed.Pump(() => lesson.Objects[0].Success, 15, "the apple heard");
        // A single entry shows that the earlier drop left no attempt behind.
        Assert.Equal(["apple"], lesson.AttemptData.Select(a => a.WordId));
    }
}
