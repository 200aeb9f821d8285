/*
 * Plays lesson 60302 turn by turn, feeding right or wrong foods on purpose, and checks what each
 * word scores, what the hands offer and what is uploaded. Play drives the turns: it waits for one,
 * reads the asked word, feeds through the bed and returns the pairs of asked and fed words, while
 * a per-word count of wrong meals sets the strategy. Tests that look at the uploaded result call
 * PlayToEnd first. xUnit builds a new instance for each test, so no bed is shared between them.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Mirvo.Tests.Lessons.Framework;
using static Mirvo.Tests.Lessons.GamesSpeaking.Feeding.FeedingPlay;

namespace Mirvo.Tests.Lessons.GamesSpeaking.Feeding;

/// <summary>Feeding the named food (lesson 60302) on the lesson bed against the local server.</summary>
public sealed class LessonFeedingShowTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private LessonFeedingShow Open() => _bed.OpenFeeding<LessonFeedingShow>(IntModes.PANDA_SHOWME_VM, "60302");

    /// <summary>
    /// Plays turns until the lesson is complete or <paramref name="until"/> holds: while the asked word has had
    /// fewer earlier attempts than its number of wrong meals, another food is fed, then the asked one.
    /// </summary>
    private List<(string Asked, string Fed)> Play(LessonFeedingShow lesson, Func<string, int> wrongMeals, Func<bool>? until = null)
    {
        var meals = new List<(string, string)>();
        // The until condition is asked between meals, so a turn once begun is played through to
        // its score before the loop can stop.
        while (!lesson.IsComplete() && until?.Invoke() != true)
        {
            _bed.WaitForNextTurn();
            var asked = lesson.Asked!;
            Assert.Contains(asked.WordID, _bed.Offered());
            // Counted before feeding, because the score arrives some time after the meal: the wait
            // below ends when the list has grown, which makes its last entry this meal's.
            var before = lesson.AttemptData.Count;
            string fed;
            // With 2 wrong meals, attempts 0 and 1 feed another food and the third feeds the asked
            // one. With 3 the word is done after its third miss, so the right food is never fed.
            if (asked.Attepts < wrongMeals(asked.WordID)) fed = _bed.FeedOtherThan(asked.WordID);
            else
            {
                _bed.Feed(asked.WordID);
                fed = asked.WordID;
            }
            meals.Add((asked.WordID, fed));
            // the panda likes the asked food and grimaces at any other
            var reaction = fed == asked.WordID ? PandaActor.LIKE : PandaActor.DISLIKE;
            _bed.Pump(() => PandaState == reaction, 10, "the panda's " + reaction + " at " + fed);
            _bed.Pump(() => lesson.AttemptData.Count > before, 20, "the meal of " + fed + " scored");
            Assert.Equal((asked.WordID, fed == asked.WordID), (lesson.AttemptData[^1].WordId, lesson.AttemptData[^1].Success));
        }
        return meals;
    }

    [Fact]
    public void A_child_who_feeds_every_named_food_first_time_gets_ten_points_a_word_and_passes()
    {
        var lesson = Open();
        _bed.WaitForNextTurn();
        Assert.Equal(["apple", "banana", "orange"], _bed.Offered());
        Assert.Contains(lesson.Asked!.WordID, new[] { "apple", "banana", "orange" });
        // the asked word stands in the fox's balloon while the child feeds
        Assert.Equal(lesson.Asked.title, FoxController.Instance!.SpeechBubble!._text!.Value);

        var meals = Play(lesson, _ => 0);
        Assert.Equal(5, meals.Count);
        Assert.All(meals, m => Assert.Equal(m.Asked, m.Fed));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        // Five words at 10 points each give 50 of 50.
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(result.Attempts, a => Assert.Equal((100, true), (a.AsrResult, a.Success)));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_child_who_always_feeds_another_food_spends_three_attempts_a_word_and_ends_with_nothing()
    {
        var lesson = Open();
        var meals = Play(lesson, _ => 3);
        // Five words times three attempts: a word is not asked again after its third miss.
        Assert.Equal(15, meals.Count);
        Assert.All(meals, m => Assert.NotEqual(m.Asked, m.Fed));
        Assert.All(lesson.Objects, o => Assert.Equal((false, 0, 0, 3), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 50, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(result.Attempts, a => Assert.Equal((0, false), (a.AsrResult, a.Success)));
        // The order in which words are asked is not assumed, so the attempts are counted per word.
        Assert.All(Fruit, w => Assert.Equal(3, result.Attempts.Count(a => a.WordId == w)));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void Points_fall_with_each_wrong_meal_before_the_right_one_ten_eight_three_then_none()
    {
        var lesson = Open();
        var wrong = new Dictionary<string, int> { ["apple"] = 0, ["banana"] = 1, ["orange"] = 2, ["grape"] = 3, ["pear"] = 1 };
        Play(lesson, w => wrong[w]);
        var expected = new Dictionary<string, (bool, int, int, int)>
        {
            ["apple"] = (true, 1, 10, 1), ["banana"] = (true, 1, 8, 2), ["orange"] = (true, 1, 3, 3), ["grape"] = (false, 0, 0, 3), ["pear"] = (true, 1, 8, 2),
        };
        Assert.All(lesson.Objects, o => Assert.Equal(expected[o.WordID], (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // apple 10, banana 8, orange 3, grape 0 and pear 8 add up to 29.
        Assert.Equal((29, 50), (result.Points, result.MaxPoints));
        // Wrong meals plus the right one for each word in the order of the dictionary, but grape
        // adds 3 and not 4, as its third miss ends it.
        Assert.Equal(1 + 2 + 3 + 3 + 2, result.Attempts.Count);
    }

    [Fact]
    public void With_one_word_left_it_is_asked_and_the_other_hands_hold_words_already_done()
    {
        var lesson = Open();
        // Stops with four words done at the first try, so each of those already holds its full 10
        // points.
        Play(lesson, _ => 0, until: () => lesson.UnDoneObjects.Count() == 1);
        var last = Assert.Single(lesson.UnDoneObjects);
        _bed.WaitForNextTurn();
        Assert.Equal(last, lesson.Asked);
        var offered = _bed.Offered();
        Assert.Equal(3, offered.Count);
        // The expected hands are the last word and the first two others in the order of Fruit.
        // Both sides are sorted, since which hand holds which food does not matter here.
        Assert.Equal(new[] { last.WordID }.Concat(Fruit.Where(w => w != last.WordID).Take(2)).Order(), offered.Order());
        // a done word fed instead is wrong: the last word loses an attempt, the done one keeps its score
        var done = offered.First(w => w != last.WordID);
        _bed.FeedOtherThan(last.WordID);
        _bed.Pump(() => last.Attepts == 1, 20, "the wrong meal scored");
        Assert.Equal((true, 10), (lesson.Objects.First(o => o.WordID == done).Success, lesson.Objects.First(o => o.WordID == done).BestPoints));
        Assert.False(last.Success);
    }
}
