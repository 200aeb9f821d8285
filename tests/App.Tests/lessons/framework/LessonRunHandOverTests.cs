/*
 * Follows one LessonRun from its lookup to its return to lesson select. The first class replaces
 * the mode lookup with one that records its keys and returns an altered mode, so a second lookup
 * shows up in the list and use of the table's own mode shows up as a deposit. Its tests compare
 * object identity between screen, scenario, lesson and navigation, also after a restart and after
 * the course record has changed. The second class calls LessonRun.Resolve directly on a small
 * course built in memory, without a bed.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using static Mirvo.Data.IntModes.IntModeSettings;
using LessonSelectContext = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>One lesson run, looked up once as the lesson screen opens and handed along to the scenario, the lesson and back to lesson select.</summary>
public sealed class LessonRunHandOverTests : IDisposable
{
    private static readonly string[] AnimalWords = ["cat", "dog", "duck", "pig", "cow"];

    private readonly LessonBed _bed = new();
    /// <summary>
    /// Keys in the order they were asked for, repeats included, so comparing with a one-element
    /// list proves a single lookup.
    /// </summary>
    private readonly List<string?> _lookups = new();

    public LessonRunHandOverTests()
    {
        // the mode as the table has it, but without its star deposit: a hop that looked the mode up again would deposit
        var real = IntModes.GetIntmodeSettings(IntModes.TAP_LISTEN_VM)!;
        // Apart from the lesson type and the deposit rule, the values are copied from the real
        // mode, so the lesson otherwise behaves as the table says.
        var mode = new IntModes.IntModeSettings(typeof(TestWordLesson), real.LearningType, DepositStarsOnWinParam.NONE,
            real.WithdrawStarsOnEnter, real.LoadSounds, real.LoadVideo, real.AutoAssignWordsToObjects, real.MaxWordsNum);
        // Installed in the constructor, before a test opens its lesson, so that the first lookup
        // is recorded too.
        AppServices.Current.Lessons.ModeSettings = key =>
        {
            _lookups.Add(key);
            return key == IntModes.TAP_LISTEN_VM ? mode : IntModes.GetIntmodeSettings(key);
        };
    }

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_run_looks_its_mode_up_once_and_lesson_select_gets_back_the_run_the_screen_played()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var run = _bed.Screen!.Run!;
        // Same rather than Equal: an equal copy would mean that a hop had built its own run.
        Assert.Same(run, _bed.Scenario.Run);
        Assert.Same(run, _bed.Lesson!.Run);
        Assert.Same(run.Objects, _bed.Lesson.Objects);
        Assert.Equal(AnimalWords, run.WordIds);

        foreach (var word in AnimalWords) _bed.TapWord(word);
        _bed.PlayToEnd();

        // Checked after the lesson has ended, so lookups made while opening, playing and finishing
        // are covered.
        Assert.Equal([IntModes.TAP_LISTEN_VM], _lookups);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
        Assert.DoesNotContain(_bed.Batch, u => u is WalletDepositReceiver); // the run's mode, not the table's
        Assert.DoesNotContain(_bed.Logs.Entries, e => e.Message.Contains("Wrong int mode"));
        var (scene, parameters) = _bed.Navigation;
        Assert.Equal(LessonScene.LESSON_SELECT_SCENE, scene);
        var back = Assert.IsType<LessonSelectContext>(parameters);
        Assert.Same(run, back.run);
        // The outcome is written on the run itself as well as into the context, and the two must
        // agree.
        Assert.Equal((Scenario.ScenarioResultState.FirstWin, Scenario.ScenarioResultState.FirstWin), (run.Outcome!.Value, back.state));
    }

    [Fact]
    public void A_course_record_changed_during_the_run_does_not_reach_its_end()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var run = _bed.Screen!.Run!;
        // the course tree's record now names a speaking mode and says the lesson was passed before
        run.Lesson.IntMode = IntModes.TAP_SPEAK_VM;
        // The run took its mode and its passed state when it was resolved. Were the record read
        // again at the end, this flag would stop the outcome from being a first win.
        run.Lesson.isPassed = true;

        foreach (var word in AnimalWords) _bed.TapWord(word);
        _bed.PlayToEnd();

        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
        Assert.DoesNotContain(_bed.Batch, u => u is WalletDepositReceiver);
        Assert.Equal([IntModes.TAP_LISTEN_VM], _lookups);
    }

    [Fact]
    public void A_restart_plays_the_same_run_with_fresh_word_objects()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var run = _bed.Screen!.Run!;
        // Kept before the restart because the run stays the same object while its Objects are
        // replaced.
        var firstObjects = run.Objects;
        var before = _bed.Lesson!;

        _bed.UI.LeftButtonPanel!.ButtonRestart();
        // Waits for a different running lesson and for the black background to go, so that the
        // taps below reach the new lesson.
        _bed.Pump(() => _bed.Lesson is { IsRunning: true } l && l != before && _bed.UI.BlackBackground is { GameObject.ActiveSelf: false }, 10, "the restarted lesson");

        Assert.Same(run, _bed.Scenario.Run);
        Assert.Same(run, _bed.Lesson!.Run);
        // The run is reused but its word objects are not, so the restarted lesson does not begin
        // with words already answered.
        Assert.NotSame(firstObjects, run.Objects);
        Assert.Same(run.Objects, _bed.Lesson.Objects);
        foreach (var word in AnimalWords) _bed.TapWord(word);
        _bed.PlayToEnd();
        Assert.Same(run, Assert.IsType<LessonSelectContext>(_bed.Navigation.Params).run);
        // The restart keeps the mode found at the first opening, so the list still holds one key.
        Assert.Equal([IntModes.TAP_LISTEN_VM], _lookups);
    }
}

/// <summary>What a run reads of the course when it is looked up.</summary>
public sealed class LessonRunResolveTests
{
    /// <summary>
    /// Builds one package with two topics: t1 has a complete lesson l1 and a faulty last lesson l2,
    /// and t2 has no lessons. Word data exists for cat but not for dog, which separates the list of
    /// word ids from the words found.
    /// </summary>
    private static MapModel Course()
    {
        var course = new MapModel();
        var category = new MapCategoryModel { Id = "c" };
        course.categoriesList.Add(category);
        var package = course.AddPackagePlacement(category, "p", "Package");
        var first = new MapTopicModel { Id = "t1", Package = package, AssetSets = new() { ["a"] = new(["cat", "dog"]) } };
        first.Lessons.Add(new TopicLesson("l1") { IntMode = IntModes.TAP_SPEAK_VM, AssetSetId = "a", IntModeDescription = "say", CutoffScores = "90,70,50,30,20", isPassed = true });
        // Three gaps in one record: a mode the table does not know, an asset set the topic does
        // not have, and two cutoffs where l1 has five.
        first.Lessons.Add(new TopicLesson("l2") { IntMode = "no_such_mode", AssetSetId = "missing", CutoffScores = "80,60" });
        package.TopicsList.Add(first);
        package.TopicsList.Add(new MapTopicModel { Id = "t2", Package = package });
        course.wordsInfo["cat"] = new WordInfo { title = "cat" };
        return course;
    }

    [Fact]
    public void A_run_holds_the_record_its_mode_words_parameters_and_place_in_the_topic()
    {
        var course = Course();
        var run = LessonRun.Resolve(course, "t1", "l1", IntModes.GetIntmodeSettings)!;

        Assert.Same(course.GetTopic("t1")!.Lessons[0], run.Lesson);
        // t2 follows t1 in the package's list, which makes it the next topic even though it is
        // empty.
        Assert.Same(course.GetTopic("t2"), run.NextTopic);
        Assert.Equal(LearningTypeParam.SPEAKING, run.LearningType);
        Assert.Equal(["cat", "dog"], run.WordIds);
        Assert.Equal(["cat"], run.Words.Keys); // dog has no word data in the course
        Assert.Equal(("l1", "say", 10, IntModes.TAP_SPEAK_VM), (run.Parameters.ID, run.Parameters.IntModeDescription, run.Parameters.pointsPerWord, run.Parameters.intMode));
        // The text 90,70,50,30,20 is parsed into numbers in the same order.
        Assert.Equal([90, 70, 50, 30, 20], run.Parameters.cutoffScores);
        // l1 was marked as passed, and l2 comes after it in the topic.
        Assert.Equal((true, false), (run.WasPassed, run.IsLastLessonOfTopic));
    }

    [Fact]
    public void A_last_lesson_with_an_unknown_mode_no_words_and_short_cutoffs_still_makes_a_run()
    {
        var run = LessonRun.Resolve(Course(), "t1", "l2", IntModes.GetIntmodeSettings)!;

        Assert.Null(run.Settings);
        // Without settings the learning type and the deposit rule fall back to NONE, so callers
        // can read them without checking Settings for null.
        Assert.Equal((LearningTypeParam.NONE, DepositStarsOnWinParam.NONE), (run.LearningType, run.DepositRule));
        Assert.Empty(run.WordIds);
        // The two given scores are not padded or kept in part; the whole default set takes their
        // place.
        Assert.Equal(LessonParams.DefaultCutoffs, run.Parameters.cutoffScores);
        Assert.Equal((false, true), (run.WasPassed, run.IsLastLessonOfTopic));
    }

    /// <summary>
    /// Resolve answers null instead of throwing. The case t2 with l1 shows that a lesson is looked
    /// for inside the given topic, since l1 does exist in t1.
    /// </summary>
    [Theory]
    [InlineData("t1", "l9")] // no such lesson
    [InlineData("t2", "l1")] // a lesson of another topic
    [InlineData("t9", "l1")] // no such topic
    public void A_lesson_the_topic_does_not_hold_has_no_run(string topicId, string lessonId)
        => Assert.Null(LessonRun.Resolve(Course(), topicId, lessonId, IntModes.GetIntmodeSettings));
}
