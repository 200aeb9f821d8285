/*
 * Pins the rules that turn a lesson run into numbers, mostly by calling static functions
 * (Scenario, LessonScene, LessonGrading, BaseLesson, LessonParams) with tables of inputs. Where
 * state matters, a TestWordLesson is added to a GameObject and ApplyRecognitionResultToObject is
 * called on InteractiveObjects: it grades the score, returns points and stars, updates the word's
 * best values and attempt count, and appends to the lesson's AttemptData. LessonResult is then
 * tested separately as the step that condenses a list of such attempts into percentages, a pass
 * flag and detail strings.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using MirvoASR;
using Sprouta.Engine;
using static Mirvo.Data.IntModes.IntModeSettings;
using State = Mirvo.Sprouta.Scenario.ScenarioResultState;
using LessonSelectContext = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;
using TopicSelectContext = Mirvo.Map.TopicSelectSceneBase.TopicSelectSceneContext;

namespace Mirvo.Tests.Lessons.Framework.Scoring;

/// <summary>The arithmetic of a run: outcomes and star deposits, where a lesson leads, attempts, results, cutoffs.</summary>
public sealed class LessonScoringTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each row gets its own bed. The
    /// cutoff test also reads the bed's LogSink.
    /// </summary>
    private readonly AppTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// By the rows, FIRST_WIN deposits for a first win only, ALWAYS for a first win and a replay
    /// win, NONE for neither. A failed run earns nothing even under ALWAYS, and an earlier pass
    /// changes a win to ReplayWin but leaves a failure as Fail.
    /// </summary>
    [Theory]
    // passed, passed before, deposit rule -> outcome, star deposited
    [InlineData(true, false, DepositStarsOnWinParam.FIRST_WIN, State.FirstWin, true)]
    [InlineData(true, true, DepositStarsOnWinParam.FIRST_WIN, State.ReplayWin, false)]
    [InlineData(true, false, DepositStarsOnWinParam.ALWAYS, State.FirstWin, true)]
    [InlineData(true, true, DepositStarsOnWinParam.ALWAYS, State.ReplayWin, true)]
    [InlineData(true, false, DepositStarsOnWinParam.NONE, State.FirstWin, false)]
    [InlineData(true, true, DepositStarsOnWinParam.NONE, State.ReplayWin, false)]
    [InlineData(false, false, DepositStarsOnWinParam.ALWAYS, State.Fail, false)]
    [InlineData(false, true, DepositStarsOnWinParam.ALWAYS, State.Fail, false)]
    [InlineData(false, false, DepositStarsOnWinParam.FIRST_WIN, State.Fail, false)]
    public void The_outcome_and_the_deposit_rule_decide_the_star_of_the_batch(bool passed, bool before, DepositStarsOnWinParam rule, State outcome, bool star)
    {
        Assert.Equal(outcome, Scenario.Outcome(passed, before));
        Assert.Equal(star, Scenario.DepositsStar(rule, outcome));
        // Canceled cannot come out of the two flags in these rows, so it is checked on the side,
        // under the rule of each row: it must not deposit a star even with ALWAYS.
        Assert.False(Scenario.DepositsStar(rule, State.Canceled));
    }

    /// <summary>
    /// With no next topic, finishing the last lesson of a completed topic leads to the main menu
    /// whatever the outcome or rule. Topic select needs everything at once: a first win, a next
    /// topic, the last lesson, a completed topic and the rule NONE. The rows below it change one of
    /// those conditions at a time, and each change falls back to lesson select.
    /// </summary>
    [Theory]
    // outcome, has next topic, last lesson, topic completed, rule -> next screen
    [InlineData(State.FirstWin, false, true, true, DepositStarsOnWinParam.ALWAYS, LessonScene.MAIN_MENU_SCENE)]
    [InlineData(State.Fail, false, true, true, DepositStarsOnWinParam.ALWAYS, LessonScene.MAIN_MENU_SCENE)]
    [InlineData(State.Canceled, false, true, true, DepositStarsOnWinParam.NONE, LessonScene.MAIN_MENU_SCENE)]
    [InlineData(State.FirstWin, true, true, true, DepositStarsOnWinParam.NONE, LessonScene.TOPIC_SELECT_SCENE)]
    [InlineData(State.FirstWin, true, true, true, DepositStarsOnWinParam.ALWAYS, LessonScene.LESSON_SELECT_SCENE)]
    [InlineData(State.ReplayWin, true, true, true, DepositStarsOnWinParam.NONE, LessonScene.LESSON_SELECT_SCENE)]
    [InlineData(State.FirstWin, true, false, true, DepositStarsOnWinParam.NONE, LessonScene.LESSON_SELECT_SCENE)]
    [InlineData(State.FirstWin, true, true, false, DepositStarsOnWinParam.NONE, LessonScene.LESSON_SELECT_SCENE)]
    [InlineData(State.FirstWin, false, true, false, DepositStarsOnWinParam.NONE, LessonScene.LESSON_SELECT_SCENE)]
    [InlineData(State.Fail, true, true, true, DepositStarsOnWinParam.NONE, LessonScene.LESSON_SELECT_SCENE)]
    public void A_finished_lesson_leads_by_the_decision_table(State state, bool nextTopic, bool last, bool completed, DepositStarsOnWinParam rule, string scene)
    {
        // The ids are arbitrary but differ from each other, so the lesson select branch would
        // notice topic and lesson being swapped.
        var (name, parameters) = LessonScene.NextScreen(state, nextTopic, last, completed, rule, "101", "10104");

        Assert.Equal(scene, name);
        switch (name)
        {
            case LessonScene.MAIN_MENU_SCENE: Assert.Null(parameters); break;
            // IsType demands the exact type and returns the cast object, so one line checks both
            // the kind of context and its state.
            case LessonScene.TOPIC_SELECT_SCENE: Assert.Equal(BaseLesson.ResultState.Complete, Assert.IsType<TopicSelectContext>(parameters).State); break;
            default:
                var c = Assert.IsType<LessonSelectContext>(parameters);
                Assert.Equal(("101", "10104", state, LessonSelectContext.PreviousScene.LESSON), (c.topicId, c.lessonId, c.state, c.navigationPreviousScene));
                break;
        }
    }

    /// <summary>
    /// Difficulty defaults to Easy because the score table below counts on the lowest cutoff for a
    /// fair answer: 30 is fair on Easy but would be poor on Hard.
    /// </summary>
    private TestWordLesson Lesson(AppSettings.ASRDifficulty difficulty = AppSettings.ASRDifficulty.Easy)
    {
        var lesson = new GameObject("lesson").AddComponent<TestWordLesson>();
        lesson.ASRDifficulty = difficulty;
        return lesson;
    }

    /// <summary>
    /// The fourth column repeats the third: points and stars stop falling after the third attempt.
    /// A poor answer gives nothing on any of the four.
    /// </summary>
    [Theory]
    // score (default cutoffs, easy) -> class; points and stars of attempts 1, 2, 3, 4
    [InlineData(85, ASRResult.EXCELLENT, new[] { 10, 8, 3, 3 }, new[] { 3, 3, 1, 1 })]
    [InlineData(65, ASRResult.GOOD, new[] { 8, 6, 2, 2 }, new[] { 3, 2, 1, 1 })]
    [InlineData(30, ASRResult.FAIR, new[] { 6, 4, 1, 1 }, new[] { 2, 2, 1, 1 })]
    [InlineData(5, ASRResult.POOR, new[] { 0, 0, 0, 0 }, new[] { 0, 0, 0, 0 })]
    public void Each_attempt_scores_by_class_and_attempt_number(float score, ASRResult grade, int[] points, int[] stars)
    {
        var lesson = Lesson();
        Assert.Equal(grade, LessonGrading.GetASRResult(score, lesson.CutoffScores, lesson.ASRDifficulty));
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // Attepts holds the attempts already made, so 0 means the first. A new word is built
            // for each pass because best values never drop: on a shared word the 10 points of
            // attempt one would hide the 8 of attempt two, and the check that best equals current
            // would fail.
            var word = new InteractiveObject { WordID = "w", Attepts = (byte)attempt };
            lesson.ApplyRecognitionResultToObject(word, score, 900, out var success, out var p, out var s);
            // Success relies on the order of the ASRResult values: whatever ranks above POOR
            // counts. For example, 65 on the second attempt is GOOD and gives 6 points, 2 stars
            // and success.
            Assert.Equal((points[attempt], stars[attempt], grade > ASRResult.POOR), (p, s, success));
            Assert.Equal((p, s), (word.BestPoints, word.BestStars));
        }
    }

    /// <summary>
    /// The rows fit the default cutoffs 80, 60, 40, 25, 10: the first two bound excellent and good,
    /// and the difficulty chooses among the last three for fair (Hard 40, Medium 25, Easy 10). A
    /// score equal to its cutoff passes it, so on Easy 10 is fair and 9.9 is poor.
    /// </summary>
    [Theory]
    [InlineData(45, AppSettings.ASRDifficulty.Hard, ASRResult.FAIR)]
    [InlineData(35, AppSettings.ASRDifficulty.Hard, ASRResult.POOR)]
    [InlineData(25, AppSettings.ASRDifficulty.Medium, ASRResult.FAIR)]
    [InlineData(20, AppSettings.ASRDifficulty.Medium, ASRResult.POOR)]
    [InlineData(10, AppSettings.ASRDifficulty.Easy, ASRResult.FAIR)]
    [InlineData(9.9f, AppSettings.ASRDifficulty.Easy, ASRResult.POOR)]
    [InlineData(80, AppSettings.ASRDifficulty.Hard, ASRResult.EXCELLENT)]
    [InlineData(60, AppSettings.ASRDifficulty.Hard, ASRResult.GOOD)]
    public void The_difficulty_picks_the_cutoff_of_a_fair_answer(float score, AppSettings.ASRDifficulty difficulty, ASRResult grade)
        => Assert.Equal(grade, LessonGrading.GetASRResult(score, LessonParams.DefaultCutoffs, difficulty));

    [Fact]
    public void Best_values_never_drop_and_an_object_is_done_after_three_counted_attempts_or_a_success()
    {
        var lesson = Lesson();
        var word = new InteractiveObject { WordID = "w" };
        lesson.ApplyRecognitionResultToObject(word, 30, 0, out _, out _, out _); // fair on the first: 6 points, 2 stars
        lesson.ApplyRecognitionResultToObject(word, 5, 0, out _, out _, out _);  // poor
        // The poor second attempt raises the count to 2 but leaves 6 points and 2 stars alone. The
        // word is done with only two attempts because the first one succeeded.
        Assert.Equal((6, 2, 2, true), (word.BestPoints, word.BestStars, (int)word.Attepts, word.IsDone));

        var failing = new InteractiveObject { WordID = "x" };
        lesson.ApplyRecognitionResultToObject(failing, 0, 0, out _, out _, out _);
        lesson.ApplyRecognitionResultToObject(failing, 0, 0, out _, out _, out _);
        Assert.False(failing.IsDone); // two failed attempts
        lesson.ApplyRecognitionResultToObject(failing, 0, 0, out _, out _, out _);
        Assert.True(failing.IsDone);
        // AttemptData belongs to the lesson and not to a word: two attempts on the first word plus
        // three on the second.
        Assert.Equal(5, lesson.AttemptData.Count);
    }

    [Fact]
    public void Attempts_during_a_valid_tutorial_are_scored_as_first_attempts_and_recorded_but_not_counted()
    {
        // The GameObject is kept in a variable here, instead of using the Lesson helper, because
        // the tutorial must be added to the same object as the lesson.
        var go = new GameObject("lesson");
        var lesson = go.AddComponent<TestWordLesson>();
        go.AddComponent<TestTutorial>();
        var word = new InteractiveObject { WordID = "w" };
        for (var i = 0; i < 3; i++)
        {
            lesson.ApplyRecognitionResultToObject(word, 65, 0, out _, out var points, out _);
            // A score of 65 is good at each difficulty, worth 8 points on a first attempt. Counted
            // normally, the three tries would give 8, 6 and 2.
            Assert.Equal(8, points);
        }
        // The count staying at 0 is what keeps each try a first attempt, while the attempt list
        // still grows. The two numbers may therefore differ, and neither can stand in for the
        // other.
        Assert.Equal(0, word.Attepts);
        Assert.Equal(3, lesson.AttemptData.Count);
    }

    /// <summary>
    /// The rows fit a share of the maximum that is rounded up and then capped: 4 of 10 points is
    /// 1.2 of 3 stars and gives 2, a single point already gives 1, and 14 points stay at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 1, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 2, 3)]
    [InlineData(8, 3, 3)]
    [InlineData(10, 3, 3)]
    [InlineData(14, 3, 3)]
    public void Points_give_stars(int points, int stars, int max) => Assert.Equal(stars, BaseLesson.PointsToStars(points, max, 10));

    /// <summary>
    /// Result and success are set independently, which lets a test build an attempt whose flag
    /// contradicts its grade. The grammar argument fills the Word of the attempt.
    /// </summary>
    private static AttemptData Try(string word, ASRResult result, int score = 50, int time = 0, bool success = false, string grammar = "g")
        => new(word, grammar, score, result, time, success, "");

    /// <summary>
    /// 60 percent passes and 50 does not. The percentage is cut, not rounded: 7 of 9 is 77.7 and
    /// gives 77. With a maximum of zero the result is 0 and not passed, so the division must be
    /// guarded.
    /// </summary>
    [Theory]
    [InlineData(6, 10, true, 60)]
    [InlineData(5, 10, false, 50)]
    [InlineData(0, 0, false, 0)]
    [InlineData(7, 9, true, 77)]
    public void The_pass_follows_the_points_and_a_maximum_of_zero_never_passes(int points, int max, bool passed, int outro)
    {
        // The maximum comes before the points in the constructor. Both are ints, so swapping them
        // would still compile.
        var r = new LessonResult(1, 2, 3, max, points, AppSettings.ASRDifficulty.Medium, []);
        Assert.Equal((passed, outro, 5), (r.Passed, r.OutoScore, r.ASRDiff));
        // With an empty attempt list the mean over words has nothing to divide by and must come
        // out as 0, not NaN.
        Assert.Equal((0, 0, 0f, ""), (r.Correct, r.Incorrect, r.Score, r.DetailScore));
    }

    [Fact]
    public void Correct_is_rounded_half_to_even_per_word_and_score_is_the_floored_mean_of_the_words()
    {
        // One good try in eight is 12.5 percent right and 87.5 wrong. Rounding half to even gives
        // 12 and 88, which still add up to 100, whereas rounding halves up would give 13 and 88.
        // The score is the floor of 12.5.
        var eighth = Enumerable.Range(0, 8).Select(i => Try("a", i == 0 ? ASRResult.GOOD : ASRResult.POOR)).ToList(); // 12.5 and 87.5
        var r = new LessonResult(0, 0, 0, 10, 0, default, eighth);
        Assert.Equal((12, 88, 12f), (r.Correct, r.Incorrect, r.Score));

        // 100 % and 50 %: mean 75 whatever the points; a poor attempt recorded as a success still fails
        var two = new List<AttemptData> { Try("a", ASRResult.FAIR), Try("b", ASRResult.EXCELLENT), Try("b", ASRResult.POOR, success: true) };
        var r2 = new LessonResult(0, 0, 0, 20, 1, default, two);
        // Correct and Incorrect are sums over the words, so they can exceed 100: word a adds 100
        // and 0, word b adds 50 and 50. Only Score divides by the number of words: 150 / 2 = 75.
        Assert.Equal((150, 50, 75f), (r2.Correct, r2.Incorrect, r2.Score));
        // The result keeps the caller's list itself and not a copy, so a later change to that list
        // also shows in the result.
        Assert.Same(two, r2.Attempts);
    }

    [Fact]
    public void The_detail_strings_have_one_element_per_attempt()
    {
        var r = new LessonResult(0, 0, 0, 20, 16, default,
            [new AttemptData("w1", "apple", 85, ASRResult.EXCELLENT, 1500, true, ""), new AttemptData("w2", "dog", 40, ASRResult.FAIR, 900, true, "")]);
        // Elements stand in attempt order, joined by semicolons. In DetailScore the word sits in
        // braces between its grade and a one-letter key, and the same key introduces the speech
        // time: the excellent try gives excellent{apple}e and e:1500.
        Assert.Equal(("w1;w2", "w;w", "excellent{apple}e;fair{dog}f", "e:1500;f:900"), (r.DetaildBid, r.VmDetailType, r.DetailScore, r.DetailSpeechTime));
        Assert.Equal([85, 40], r.TryScores);
    }

    /// <summary>
    /// Five or six whole numbers are accepted, with or without spaces after the commas. One bad
    /// element or too few of them rejects the whole text: no valid part is kept, so 70,50,30 gives
    /// 80 as its first cutoff and not 70.
    /// </summary>
    [Theory]
    [InlineData("80,60,40,25,10", new[] { 80, 60, 40, 25, 10 }, false)]
    [InlineData("70, 50, 30, 20, 10, 5", new[] { 70, 50, 30, 20, 10, 5 }, false)]
    [InlineData("70,50,30", new[] { 80, 60, 40, 25, 10 }, true)]
    [InlineData("70,fifty,30,20,10", new[] { 80, 60, 40, 25, 10 }, true)]
    [InlineData("", new[] { 80, 60, 40, 25, 10 }, true)]
    [InlineData(null, new[] { 80, 60, 40, 25, 10 }, true)]
    public void Malformed_cutoffs_fall_back_to_the_default_with_a_warning(string? text, int[] cutoffs, bool warned)
    {
        Assert.Equal(cutoffs, LessonParams.ParseCutoffs(text, "l1"));
        // Comparing the flag with Any works in both directions: a well-formed text must leave no
        // such warning behind.
        Assert.Equal(warned, _bed.LogSink.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Malformed cutoff scores", StringComparison.Ordinal)));
    }
}
