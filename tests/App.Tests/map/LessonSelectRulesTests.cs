/*
 * Checks the decision rules behind the lesson select screens as plain function calls, with no
 * engine or scene started. Topic turns a string of 0s and 1s into a small topic model, and Mode
 * builds mode settings in which just the star withdrawal varies. The theories feed these to the
 * rule methods and compare the answers with their rows. Nothing is shared between tests, so their
 * order does not matter.
 */
using Mirvo.Data;
using Mirvo.Map.Tovrani;
using IconState = Mirvo.Map.Tovrani.LessonControllersContainer.IconState;
using Settings = Mirvo.Data.IntModes.IntModeSettings;
using Context = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;
using Pimbly = Mirvo.Map.Pimbly;

namespace Mirvo.Tests.Map;

/// <summary>The rules of both lesson selects: day pages, icon states, the star check at the icon, the panels of the board theme.</summary>
public sealed class LessonSelectRulesTests
{
    /// <summary>
    /// The rows agree with the lesson count divided by five, rounded up and at least 1. So 7
    /// lessons give 2 a page: pages 1 to 3 hold two each and page 4 holds the last one.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(3, 1, 3, new[] { 1, 2, 3 })]             // fewer than five: no division by zero, one a day
    [InlineData(7, 2, 4, new[] { 1, 1, 2, 2, 3, 3, 4 })] // not a multiple of five: the last lesson is kept
    [InlineData(10, 2, 5, new[] { 1, 1, 2, 2, 3, 3, 4, 4, 5, 5 })]
    [InlineData(0, 1, 0, new int[0])]
    public void Lessons_fall_on_the_day_pages_without_losing_one(int lessons, int perPage, int usedPages, int[] pageOfEach)
    {
        var pages = LessonPages.For(lessons);
        Assert.Equal((perPage, usedPages), (pages.PerPage, pages.UsedPages));
        // Lessons are counted from 0 but pages from 1.
        Assert.Equal(pageOfEach, Enumerable.Range(0, lessons).Select(pages.PageOf));
        // Joins the lessons of all pages, the unused ones too. The result must be 0, 1, 2 and so
        // on, so a lost, repeated or misplaced lesson fails here.
        Assert.Equal(Enumerable.Range(0, lessons), Enumerable.Range(1, LessonPages._PAGES_NUM).SelectMany(pages.Lessons));
    }

    /// <summary>
    /// With two lessons a page, indexes 0 and 1 fill page 1, 2 and 3 fill page 2, and 4 opens page
    /// 3. Slots start at 0.
    /// </summary>
    [Fact]
    public void Lesson_index_four_of_ten_is_on_page_three_in_its_first_slot()
    {
        var pages = LessonPages.For(10);
        Assert.Equal((3, 0), (pages.PageOf(4), pages.SlotOf(4)));
    }

    /// <summary>
    /// One character stands for one lesson and '1' means passed: "0100" gives l0 to l3 with only l1
    /// passed.
    /// </summary>
    private static MapTopicModel Topic(string passed, bool orderByLesson = true)
    {
        var package = new MapPackageModel { Id = "9", OrderByLesson = orderByLesson ? 1 : 0 };
        var topic = new MapTopicModel { Id = "t", Package = package };
        for (var i = 0; i < passed.Length; i++) topic.Lessons.Add(new TopicLesson("l" + i) { isPassed = passed[i] == '1' });
        package.TopicsList.Add(topic);
        return topic;
    }

    /// <summary>
    /// The last value is the index of the icon that is Active or NewUnlocked, or -1 when every
    /// lesson is passed.
    /// </summary>
    [Theory]
    [InlineData("0000", true, false, "Active Locked Locked Locked", 0)]
    [InlineData("0000", false, false, "Active Inactive Inactive Inactive", 0)]    // not ordered: every lesson may be played
    [InlineData("1000", true, false, "Inactive Active Locked Locked", 1)]
    [InlineData("1000", true, true, "Inactive NewUnlocked Locked Locked", 1)]     // just unlocked by a first win: asleep first
    [InlineData("1111", true, false, "Inactive Inactive Inactive Inactive", -1)]
    [InlineData("0100", false, true, "Active Inactive Inactive Inactive", 0)]     // the first lesson is never asleep
    public void Each_lesson_gets_its_icon_state(string passed, bool ordered, bool newUnlocked, string states, int active)
    {
        var (icons, index) = Mirvo.Map.Tovrani.LessonSelectScene.IconStates(Topic(passed, ordered), newUnlocked);
        Assert.Equal(states, string.Join(" ", icons.Select(i => i.State)));
        Assert.Equal(active, index);
    }

    private static Settings Mode(Settings.WithdrawStarsOnEnterParam withdraw)
        => new(typeof(object), Settings.LearningTypeParam.FUN, Settings.DepositStarsOnWinParam.NONE, withdraw, true, false, false, int.MaxValue);

    /// <summary>
    /// A refusal needs both an empty purse and a lesson that costs a star: REPLAY charges for
    /// Inactive icons, ALWAYS for Active ones too.
    /// </summary>
    [Theory]
    [InlineData(IconState.Inactive, Settings.WithdrawStarsOnEnterParam.REPLAY, 0, true)]    // a paid replay without stars
    [InlineData(IconState.Inactive, Settings.WithdrawStarsOnEnterParam.REPLAY, 1, false)]
    [InlineData(IconState.Active, Settings.WithdrawStarsOnEnterParam.REPLAY, 0, false)]     // the first play is free
    [InlineData(IconState.Active, Settings.WithdrawStarsOnEnterParam.ALWAYS, 0, true)]
    [InlineData(IconState.Inactive, Settings.WithdrawStarsOnEnterParam.NONE, 0, false)]
    public void With_no_stars_the_icon_itself_refuses_a_lesson_that_would_cost_one(IconState state, Settings.WithdrawStarsOnEnterParam withdraw, int stars, bool refused)
        => Assert.Equal(refused, LessonIconController.RefusedForStars(state, Mode(withdraw), stars));

    /// <summary>
    /// In "01000" the last passed index is 1, so panels 0 to 2 are open although lesson 0 is not
    /// passed. With none passed the first panel is still open.
    /// </summary>
    [Theory]
    [InlineData("00000", new[] { true, false, false, false, false })]
    [InlineData("11000", new[] { true, true, true, false, false })]
    [InlineData("11111", new[] { true, true, true, true, true })]
    [InlineData("01000", new[] { true, true, true, false, false })]   // reach follows the last passed lesson
    public void A_board_panel_is_open_up_to_one_after_the_last_passed_lesson(string passed, bool[] open)
        => Assert.Equal(open, Pimbly.LessonSelectScene.Availability(Topic(passed)));

    /// <summary>
    /// An unknown lesson id falls back to panel 0, not to the first unpassed lesson, which would be
    /// 2 in that row.
    /// </summary>
    [Theory]
    [InlineData("11000", Context.PreviousScene.TOPIC_SELECTOR, null, 2)]   // the first unpassed lesson
    [InlineData("11111", Context.PreviousScene.TOPIC_SELECTOR, null, 4)]   // all passed: the last
    [InlineData("00000", Context.PreviousScene.TOPIC_SELECTOR, null, 0)]
    [InlineData("11000", Context.PreviousScene.LESSON, "l1", 1)]          // back from a lesson: that lesson's panel
    [InlineData("11000", Context.PreviousScene.LESSON, "gone", 0)]
    public void The_board_lesson_select_opens_on_its_panel(string passed, Context.PreviousScene from, string? lesson, int index)
        => Assert.Equal(index, Pimbly.LessonSelectScene.OpeningIndex(Topic(passed), new Context { lessonId = lesson, navigationPreviousScene = from }));
}
