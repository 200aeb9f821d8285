/*
 * Plays rows of listening cards, where tapping play on a card is all the child has to do, and
 * checks the points per card, the number of cards and the result uploaded. Each lesson test opens
 * its own CardRowBed, and PlayRow steps through the cards and records what could be seen as each
 * one was scored. With few words the row goes through them twice and splits a word's points
 * between the passes; with five words one pass gives the full points. The last theory checks that
 * split directly, without a lesson.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The listening cards of the sample course, played on the lesson bed against the local server.</summary>
public sealed class LessonSpeakingCardsTests
{
    /// <summary>
    /// int.MaxValue means the mode sets no practical limit on the words; the third mode stops at 9.
    /// </summary>
    [Theory]
    [InlineData(IntModes.CARDS_LISTEN_VM, int.MaxValue)]
    [InlineData(IntModes.CARDS_LISTEN_CM, int.MaxValue)]
    [InlineData(IntModes.LISTENING_CARDS_CM, 9)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode, int maxWords)
    {
        var settings = IntModes.GetIntmodeSettings(mode)!;
        Assert.Equal((typeof(LessonSpeakingCards), IntModes.IntModeSettings.LearningTypeParam.LISTENING), (settings.ClassType, settings.LearningType));
        Assert.Equal(maxWords, settings.MaxWordsNum);
    }

    /// <summary>Plays every card of the row, noting per card the title shown, the points sent and which words had succeeded by then.</summary>
    private static List<(string Title, int Points, string Succeeded)> PlayRow(CardRowBed row, LessonSpeakingCards lesson, int cards)
    {
        var seen = new List<(string, int, string)>();
        for (var c = 0; c < cards; c++)
        {
            row.TapPlay();
            var title = "";
            // The title is sampled inside the wait because it need not still be showing when the
            // points arrive. The last title seen is kept, and an empty one means that none was
            // shown.
            row.Bed.Pump(() =>
            {
                if (row.Row.TitleShown) title = row.Row.TitleValue;
                // PointsSent gains an entry per card, so a count above c means that card c has
                // been scored and its entry can be read.
                return lesson.PointsSent.Count > c;
            }, 40, "card " + (c + 1) + " scored");
            // Success is noted here, card by card, because after the row has ended all words have
            // succeeded and the pass that did it could no longer be told.
            seen.Add((title, lesson.PointsSent[c], string.Join(" ", lesson.Objects.Where(o => o.Success).Select(o => o.WordID))));
        }
        return seen;
    }

    [Fact]
    public void Two_words_give_four_cards_in_turn_of_five_points_and_succeed_only_on_their_second_pass()
    {
        using var row = new CardRowBed(CardRowBed.CourseWith("401", "401_three", "cat", "dog"));
        var lesson = row.Open<LessonSpeakingCards>("40103", IntModes.LISTENING_CARDS_CM, new SpeakingCardsContent());

        var seen = PlayRow(row, lesson, 4);
        row.UntilRowEnds();

        // A word's 10 points come as 5 on each pass. "cat" is first listed as succeeded at the
        // third card, its second showing, and "dog" at the fourth.
        Assert.Equal([("cat", 5, ""), ("dog", 5, ""), ("cat", 5, "cat"), ("dog", 5, "cat dog")], seen);
        Assert.Equal(3, row.Nexts); // no card change after the last card
        Assert.False(row.Row._playButtonParent!.GameObject.ActiveSelf);
        row.Bed.PlayToEnd();
        var result = Assert.Single(row.Bed.Uploaded);
        Assert.Equal((20, 20, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(["cat", "dog", "cat", "dog"], result.Attempts.Select(a => a.Word));
        // Listening is stored as a full speech score with no speaking time, so it passes like a
        // perfect answer.
        Assert.All(result.Attempts, a => Assert.Equal((100, 0, true), (a.AsrResult, a.SpeachTime, a.Success)));
        Assert.All(lesson.Objects, o => Assert.Equal((1, 10), (o.BestStars, o.BestPoints)));
        Assert.Equal(1, row.Bed.StoredResults);
    }

    [Fact]
    public void Five_words_give_five_cards_of_ten_points_and_a_passed_lesson()
    {
        using var row = new CardRowBed();
        var lesson = row.Open<LessonSpeakingCards>("40102", IntModes.CARDS_LISTEN_VM, new SpeakingCardsContent());

        var seen = PlayRow(row, lesson, 5);
        row.Bed.PlayToEnd();

        Assert.Equal(["cat", "dog", "duck", "pig", "cow"], seen.Select(s => s.Title));
        Assert.All(seen, s => Assert.Equal(10, s.Points));
        // Five cards need four changes between them, which also shows that the words were not gone
        // through a second time.
        Assert.Equal(4, row.Nexts);
        var result = Assert.Single(row.Bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, row.Bed.Outcome);
    }

    [Fact]
    public void A_card_shows_its_words_picture_as_its_item_and_the_picture_hops_when_play_is_tapped()
    {
        using var row = new CardRowBed();
        row.Open<LessonSpeakingCards>("40102", IntModes.CARDS_LISTEN_VM, new SpeakingCardsContent());
        var controller = (SpeakingCardsController)row.Row;
        row.Bed.Pump(() => controller.ItemPictures.Count == 1, 40, "the first card's item");
        var item = controller.ItemPictures[0];
        // Same asks for the very sprite of the word's scene object, not merely one that looks like
        // it.
        Assert.Same(CardRow.FirstSprite(row.Bed.Word("cat").SceneObject), item.GetComponentInChildren<global::Sprouta.Engine.SpriteRenderer>(true)!.Sprite);
        Assert.Same(controller._cardsBackgrounds[0].Transform.Parent!.Parent, item.Transform.Parent);
        var states = new List<string>();
        // The handler is attached before the tap, since "say" is looked for right after it with no
        // further pump.
        item.GetComponent<global::Sprouta.Engine.Animator>()!.StateEntered += states.Add;
        row.TapPlay();
        Assert.Contains("say", states);
    }

    /// <summary>
    /// The arguments are card index from 0, number of cards, the word's points and passes. Five
    /// points over two passes give 2 on an earlier card, rounded down, and 5 - 2 = 3 on the last;
    /// seven give 7 - 3 = 4 on the last. The parts thus add up to the word's full points.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10, 1, 10)]
    [InlineData(0, 4, 10, 2, 5)]
    [InlineData(3, 4, 10, 2, 5)]
    [InlineData(2, 3, 5, 2, 3)]
    [InlineData(1, 3, 5, 2, 2)]
    [InlineData(5, 6, 7, 2, 4)]
    public void A_listened_card_sends_its_share_of_the_word_and_the_last_card_the_remainder(int card, int cards, int maxPoints, int passes, int points)
        => Assert.Equal(points, CardRow.PointsForCard(card, cards, maxPoints, passes));
}
