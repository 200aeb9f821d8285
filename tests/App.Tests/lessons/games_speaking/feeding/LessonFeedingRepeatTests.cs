/*
 * Plays the speaking variant of the feeding game, where a food brought to the mouth is set aside
 * until its word has been said, and the answer decides whether the panda eats or refuses it. The
 * first class scripts the scores and microphone errors, so tries, points and the uploaded result
 * can be checked exactly. The second sends recordings through the microphone to the scorer and
 * checks grades and reactions. In both, the answer is arranged around the feed, because feeding is
 * what starts the recording.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;
using static Mirvo.Tests.Lessons.GamesSpeaking.Feeding.FeedingPlay;

namespace Mirvo.Tests.Lessons.GamesSpeaking.Feeding;

/// <summary>Feeding and saying (lesson 60303) on the lesson bed against the local server, with scripted answers.</summary>
public sealed class LessonFeedingRepeatTests : IDisposable
{
    // under the course's cutoffs 80,60,40,25,10 at any difficulty
    private const float Excellent = 95, Good = 65, Poor = 2;

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private LessonFeedingRepeat Open() => _bed.OpenFeeding<LessonFeedingRepeat>(IntModes.PANDA_SPEAK_VM, "60303");

    /// <summary>Feeds the word, waits for its answer to be scored (or dropped) and for the panda's reaction.</summary>
    private void FeedAndSay(LessonFeedingRepeat lesson, string word, float? score)
    {
        // The answer must be queued before the food is fed, since the recording follows from the
        // feed. A null score stands for one microphone error instead of an answer.
        if (score is { } s) _bed.Speech.Say(s);
        else _bed.Speech.MicrophoneErrors(1);
        var turns = Controller.Turns;
        var food = _bed.Feed(word);
        // a food at the mouth vanishes at once: the panda eats it only after its word is said
        Assert.True(Taken(food));
        _bed.Pump(() => lesson.CurrentZoomer != null, 10, "the zoomer of " + word);
        var obj = lesson.Objects.First(o => o.WordID == word);
        // Comparing a null score with 60 gives false, so a microphone error is expected to end in
        // DECLINE just like a wrong answer.
        var right = score >= 60;
        var reaction = right ? PandaActor.LIKE : PandaActor.DECLINE;
        _bed.Pump(() => PandaState == reaction, 30, "the panda's " + reaction + " after " + word);
        // The zoomer must be gone by the time the panda reacts.
        Assert.Null(lesson.CurrentZoomer);
        // Tells the two kinds of refusal apart: the recording counts as cancelled only after a
        // microphone error, not after a poor score.
        Assert.Equal(score == null, lesson.MicRecordCanceled);
    }

    [Fact]
    public void A_child_who_says_every_fed_word_well_sees_the_panda_eat_each_and_passes_with_full_points()
    {
        var lesson = Open();
        // No food has been fed yet, so this waits for the first turn.
        _bed.WaitForNextTurn();
        Assert.Equal(["apple", "banana", "orange"], _bed.Offered());
        foreach (var word in Fruit) FeedAndSay(lesson, word, Excellent);
        Assert.Equal(Fruit, _bed.Speech.Attempts);
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        _bed.Pump(() => PandaState == PandaActor.SAY_FAREWELL, 30, "the panda saying goodbye");
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Fruit, result.Attempts.Select(a => a.WordId));
        Assert.Equal(1, _bed.StoredResults);
    }

    /// <summary>
    /// Feeding the first word on offer each time gives apple three times, then banana three times,
    /// and so on, because a word is done after its third wrong try. Five words with three tries
    /// make the 15 uploaded attempts, and none of them earns a point.
    /// </summary>
    [Fact]
    public void A_word_said_wrong_is_refused_and_comes_back_until_its_third_try_and_all_wrong_ends_with_nothing()
    {
        var lesson = Open();
        var fed = new List<string>();
        while (!lesson.IsComplete())
        {
            _bed.WaitForNextTurn();
            // Read after the turn has begun, so the previous try is already counted and the list
            // matches what the hands hold.
            var undone = lesson.UnDoneObjects.Take(3).Select(o => o.WordID).ToList();
            Assert.Equal(undone, _bed.Offered()); // a refused food is offered again among the first three words not done
            var word = undone[0];
            FeedAndSay(lesson, word, Poor);
            fed.Add(word);
        }
        Assert.Equal(Fruit.SelectMany(w => Enumerable.Repeat(w, 3)), fed);
        Assert.All(lesson.Objects, o => Assert.Equal((false, 0, 0, 3), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 50, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(15, result.Attempts.Count);
        Assert.All(result.Attempts, a => Assert.Equal(ASRResult.POOR, a.ResultAlias));
    }

    /// <summary>
    /// The points add up to 8 + 8 + 0 + 10 + 10 = 36 of 50, which still passes although the orange
    /// was given up. Banana's excellent second try earns 8 where a first one earns 10.
    /// </summary>
    [Fact]
    public void A_mixed_run_scores_each_word_by_its_tries_and_microphone_errors_are_never_counted_but_three_end_the_word()
    {
        var lesson = Open();
        // apple: good at once (8); banana: wrong, then excellent (8 on the second try); orange: three microphone errors
        FeedAndSay(lesson, "apple", Good);
        FeedAndSay(lesson, "banana", Poor);
        FeedAndSay(lesson, "banana", Excellent);
        var orange = lesson.Objects.First(o => o.WordID == "orange");
        FeedAndSay(lesson, "orange", null);
        FeedAndSay(lesson, "orange", null);
        // Two errors leave the word open with no tries used; the third closes it without success.
        Assert.Equal((0, false), ((int)orange.Attepts, orange.IsDone)); // not counted
        FeedAndSay(lesson, "orange", null);
        Assert.Equal((true, false, 0), (orange.IsDone, orange.Success, orange.BestPoints));
        FeedAndSay(lesson, "grape", Excellent);
        FeedAndSay(lesson, "pear", Excellent);
        _bed.PlayToEnd();

        var points = lesson.Objects.ToDictionary(o => o.WordID, o => o.BestPoints);
        Assert.Equal(new Dictionary<string, int> { ["apple"] = 8, ["banana"] = 8, ["orange"] = 0, ["grape"] = 10, ["pear"] = 10 }, points);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((36, 50, true), (result.Points, result.MaxPoints, result.Passed));
        // the microphone errors left no attempt behind
        Assert.Equal(["apple", "banana", "banana", "grape", "pear"], result.Attempts.Select(a => a.WordId));
    }
}

/// <summary>Feeding and saying with real spoken answers: fixture recordings through the zoomer's microphone to the local server's scorer.</summary>
public sealed class LessonFeedingRepeatSpokenTests : SpokenLessonTest
{
    [Fact]
    public void Saying_the_fed_word_lets_the_panda_eat_it_and_saying_another_word_makes_it_refuse()
    {
        Bed.OpenContent("60303", IntModes.PANDA_SPEAK_VM, new FeedingContent());
        var lesson = Bed.LessonAs<LessonFeedingRepeat>();

        // The feed is passed in as an action because it is what opens the zoomer for the
        // recording.
        var said = Bed.Answer(Mic, "banana_child", () => Bed.Feed("banana"), 90);
        // Real scoring may land in either of the two upper grades, so both are accepted and the
        // message reports which grade came.
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "banana_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Bed.Pump(() => PandaState == PandaActor.LIKE, 30, "the panda eating the banana");
        Assert.True(lesson.Objects.First(o => o.WordID == "banana").Success);

        // A recording of a different word is played for the apple, so the refusal comes from the
        // scorer and not from a scripted value.
        var wrong = Bed.Answer(Mic, "dog_child", () => Bed.Feed("apple"), 90);
        Assert.Equal((ASRResult.POOR, false), (wrong.ResultAlias, wrong.Success));
        Bed.Pump(() => PandaState == PandaActor.DECLINE, 30, "the panda refusing the apple");
        var apple = lesson.Objects.First(o => o.WordID == "apple");
        // Unlike a microphone error, a wrong word uses up a try, but one try does not finish the
        // word.
        Assert.Equal((1, false), ((int)apple.Attepts, apple.IsDone));
    }
}
