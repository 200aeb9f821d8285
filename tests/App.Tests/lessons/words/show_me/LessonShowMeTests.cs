/*
 * Plays the show me game, in which a word is asked for and its object must be tapped, through real
 * lessons on a LessonBed and checks the scoring, the uploaded result and the animations. Two
 * theories need no lesson: they check the mode settings and the points table. The lesson tests
 * share one pattern: open a lesson, wait until its click waiter is open, tap through Answer, then
 * call PlayToEnd before reading what was uploaded. OpenInOrder gives a scene with a fixed question
 * order, while the tests on course lessons read Asked to learn which word is wanted.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Utils;
using MirvoASR;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>Show me on the lesson test bed against the local server, with the course's scenes.</summary>
public sealed class LessonShowMeTests : IDisposable
{
    private static readonly string[] AnimalWords = ["cat", "dog", "duck", "pig", "cow"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own bed and Dispose tears it down afterwards.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.TAP_SHOWME_VM, typeof(LessonShowMe))]
    [InlineData(IntModes.TAP_SHOWME_CM, typeof(LessonShowMe))]
    [InlineData(IntModes.TAP_SHOWME_SEVERALANIM_VM, typeof(LessonShowMeAZ))]
    [InlineData(IntModes.TAP_SHOWME_SEVERALANIM_CM, typeof(LessonShowMeAZ))]
    [InlineData(IntModes.TAP_SHOWME_TIMELINEANIM_VM, typeof(LessonAnimatedShowMe))]
    [InlineData(IntModes.TAP_SHOWME_TIMELINEANIM_CM, typeof(LessonAnimatedShowMe))]
    public void Each_mode_is_played_by_its_form_as_a_show_me_lesson(string mode, Type lesson)
    {
        var settings = IntModes.GetIntmodeSettings(mode)!;
        Assert.Equal((lesson, IntModes.IntModeSettings.LearningTypeParam.SHOW_ME), (settings.ClassType, settings.LearningType));
    }

    /// <summary>
    /// The rows for 10 points give the table itself: 10, 8 and 3 for no, one and two misses. Other
    /// word values scale it, so one miss at 20 points gives 16 and at 5 gives 4. Seven misses still
    /// give 3, because a count past the end of the table uses its last entry.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(1, 10, 8)]
    [InlineData(2, 10, 3)]
    [InlineData(0, 20, 20)]
    [InlineData(1, 20, 16)]
    [InlineData(2, 20, 6)]
    [InlineData(1, 5, 4)]
    [InlineData(7, 10, 3)]
    public void A_right_tap_is_worth_the_shared_table_scaled_to_the_points_per_word(int misses, int perWord, int points)
    {
        Assert.Equal(points, ShowMeAnswers.PointsFor(misses, perWord));
        // Same compares references, so these three checks hold the lesson forms to one shared
        // table; a form with its own copy would fail even if the numbers were equal.
        Assert.Same(ShowMeAnswers.HowManyPointsForSuccessFromNthAttempt, LessonShowMe.HowManyPointsForSuccessFromNthAttempt);
        Assert.Same(LessonShowMe.HowManyPointsForSuccessFromNthAttempt, LessonShowMeAZ.HowManyPointsForSuccessFromNthAttempt);
        Assert.Same(LessonShowMe.HowManyPointsForSuccessFromNthAttempt, LessonAnimatedShowMe.HowManyPointsForSuccessFromNthAttempt);
    }

    /// <summary>Waits for the question, then taps the asked word (right) or another one (wrong).</summary>
    private static void Answer(LessonBed bed, Func<WaitForObjectClick?> waiter, Func<InteractiveObject?> asked, bool right, string? word = null)
    {
        // Both values come in as functions because the lesson changes them from question to
        // question, and the pump has to read them afresh at each check. An open waiter is one that
        // has neither taken a tap nor been canceled.
        bed.Pump(() => waiter() is { Current: null, IsCanceled: false } && asked() != null, 40, "a question");
        // An explicit word wins over the right flag. Without one, a wrong answer goes to the first
        // object in the lesson's list that is not the asked one, so the asked word must be read
        // after the wait.
        var target = word ?? (right ? asked()!.WordID : bed.Lesson!.Objects.First(o => o != asked()).WordID);
        bed.TapWord(target);
    }

    private LessonShowMe OpenInOrder()
    {
        // the course's scene without the guided question, asking in list order
        _bed.ServeScene(IntModes.TAP_SHOWME_VM, w =>
        {
            // The scene is built for the CM mode but served under the VM mode. With no guided
            // question, a wrong tap on the very first word counts as a miss, which the tests on
            // misses depend on.
            var root = new ShowMeContent().Build(IntModes.TAP_SHOWME_CM, w);
            // The policy is set before the scene is served, so the lesson starts with it. It makes
            // "cat" the first word asked, and callers rely on that without checking.
            root.GetComponentInChildren<LessonShowMe>(true)!._selectionPolicy = SelectUtils.Policy.First;
            return root;
        }).Open("10103");
        return _bed.LessonAs<LessonShowMe>();
    }

    /// <summary>
    /// The columns are misses, points and stars. Three misses give 0 points although the table
    /// never drops below 3, because the word is then closed without a right tap.
    /// </summary>
    public static TheoryData<int, int, int> Misses => new()
    {
        { 0, 10, 1 },
        { 1, 8, 1 },
        { 2, 3, 1 },
        { 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_word_found_after_some_misses_earns_the_points_of_that_attempt_and_the_misses_count_against_it_alone(int misses, int points, int stars)
    {
        var lesson = OpenInOrder();
        var cat = _bed.Word("cat");
        for (var i = 0; i < misses; i++) Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right: false, word: "dog");
        // After three misses the word is closed, so a right tap would have no question to answer.
        if (misses < 3) Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right: true);
        // Since && binds tighter than ||, this ends either when another word is asked, or when
        // "cat" is done and a waiter is open again.
        _bed.Pump(() => lesson.Asked != cat || cat.IsDone && lesson.CurrentClickWaiter is { Current: null }, 30, "the next question");
        // Attempts are the misses plus the right tap, capped at 3: two misses and a hit give 3,
        // and so do three misses with no hit.
        Assert.Equal((points, stars, Math.Min(misses + 1, 3), misses < 3), (cat.BestPoints, cat.BestStars, (int)cat.Attepts, cat.Success));
        Assert.Equal((0, false), ((int)_bed.Word("dog").Attepts, _bed.Word("dog").Success));
        // A tap is stored like a speech score, 0 for a miss and 100 for a hit. Two misses followed
        // by a hit therefore read 0, 0, 100, all under the asked word and not under the tapped
        // one.
        Assert.Equal(Enumerable.Repeat(0, misses).Concat(misses < 3 ? [100] : []), lesson.AttemptData.Select(a => a.AsrResult));
        Assert.All(lesson.AttemptData, a => Assert.Equal("cat", a.WordId));
    }

    [Fact]
    public void A_word_missed_three_times_greys_out_with_the_failure_look_and_a_run_of_misses_loses()
    {
        var lesson = OpenInOrder();
        // The loop only counts the five words; which one is being asked comes from the lesson.
        // Five words with three misses each give the 15 attempts expected below.
        foreach (var word in AnimalWords)
            for (var i = 0; i < 3; i++) Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right: false);
        var cat = _bed.Word("cat");
        // The grey look is an effect that takes time to arrive, so the test waits for the
        // saturation to fall close to zero instead of reading it straight after the last miss.
        _bed.Pump(() => ObjectEffectController.Of(cat)!.EffectTargets.GetFloatOfFirts(MaterialShaders.Saturation) < 0.05f, 10, "cat greyed");
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 50, false, 15), (result.Points, result.MaxPoints, result.Passed, result.Attempts.Count));
        Assert.All(result.Attempts, a => Assert.Equal((0, ASRResult.POOR, false), (a.AsrResult, a.ResultAlias, a.Success)));
        Assert.Equal(Scenario.ScenarioResultState.Fail, _bed.Outcome);
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void The_course_lesson_guides_its_first_question_then_asks_the_rest_and_a_mixed_run_adds_up()
    {
        _bed.Open("10103");
        var lesson = _bed.LessonAs<LessonShowMe>();
        // The guided question is ready once the waiter is open, the hint is gone and a TapFinger
        // exists in the scene. Waiting for the waiter alone could let the test go on before the
        // finger is shown.
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null } && lesson.TapHint == null && EngineObject.FindObjectOfType<TapFinger>() != null, 40, "the guided question");
        Assert.Equal("cat", lesson.Asked!.WordID);
        _bed.TapWord("dog").Steps(20); // only the guided word can be tapped
        Assert.Empty(lesson.AttemptData);
        Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right: true);

        // the others: one missed once, one missed twice, the rest right at once
        var missesByWord = new Dictionary<string, int>();
        while (lesson.UnDoneObjects.Any())
        {
            // The second half of the condition lets the wait end after the last word, when no
            // further question will open; the check that follows then leaves the loop.
            _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null } && lesson.Asked is { IsDone: false } || !lesson.UnDoneObjects.Any(), 40, "a question");
            if (!lesson.UnDoneObjects.Any()) break;
            var asked = lesson.Asked!.WordID;
            var plan = asked == "dog" ? 1 : asked == "duck" ? 2 : 0;
            // A word is answered rightly once its recorded misses reach its plan. "duck" has a
            // plan of 2, so it is missed at 0 and at 1 and hit at 2, for 3 points.
            var right = missesByWord.GetValueOrDefault(asked) >= plan;
            if (!right) missesByWord[asked] = missesByWord.GetValueOrDefault(asked) + 1;
            Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right, right ? null : asked == "cow" ? "pig" : "cow");
        }
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((10 + 8 + 3 + 10 + 10, 50, true), (result.Points, result.MaxPoints, result.Passed));
        // One tap each for "cat", "pig" and "cow", two for "dog" and three for "duck" make 8; the
        // ignored tap on "dog" during the guided question is not among them.
        Assert.Equal(8, result.Attempts.Count);
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void The_several_animation_form_presents_every_word_first_then_plays_the_final_animation_for_a_found_one()
    {
        _bed.Open("10404");
        var lesson = _bed.LessonAs<LessonShowMeAZ>();
        var states = new List<(string, string)>();
        // The handlers must be attached before the pump below, since the presentation enters the
        // "win" states that are checked after it.
        foreach (var o in lesson.Objects) o.AnimatorComponent!.StateEntered += s => states.Add((o.WordID, s));
        _bed.Pump(() => lesson.Presented, 40, "the presentation");
        Assert.Equal(new[] { "cat", "dog", "apple", "banana" }, states.Where(s => s.Item2 == "win").Select(s => s.Item1));
        var first = true;
        while (lesson.UnDoneObjects.Any())
        {
            _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null } && lesson.Asked is { IsDone: false } || !lesson.UnDoneObjects.Any(), 40, "a question");
            if (!lesson.UnDoneObjects.Any()) break;
            // Only the very first answer is wrong. That word then earns 8 and the other three 10
            // each, which gives the 38 of 40 at the end.
            Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right: !first);
            first = false;
        }
        _bed.PlayToEnd();
        // Four entries for four words show that the one miss did not set off the final animation.
        Assert.Equal(4, states.Count(s => s.Item2 == "win_3"));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((38, 40), (result.Points, result.MaxPoints));
    }

    [Fact]
    public void The_timeline_form_plays_the_found_word_s_timeline_and_lets_the_decorations_play_only_while_the_child_looks()
    {
        _bed.Open("10304");
        var lesson = _bed.LessonAs<LessonAnimatedShowMe>();
        Assert.Equal(3, lesson.AdditionalAnimatedObjects.Count);
        var played = new List<string>();
        while (lesson.UnDoneObjects.Any())
        {
            _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null } && lesson.Asked is { IsDone: false } || !lesson.UnDoneObjects.Any(), 40, "a question");
            if (!lesson.UnDoneObjects.Any()) break;
            Assert.All(lesson.AdditionalAnimatedObjects, a => Assert.True(a.IdleActionsActive));
            var asked = lesson.Asked!;
            Answer(_bed, () => lesson.CurrentClickWaiter, () => lesson.Asked, right: true);
            // This is checked right after the tap with no pump between, so the decorations must
            // stop as part of handling the tap and not when the timeline starts.
            Assert.All(lesson.AdditionalAnimatedObjects, a => Assert.False(a.IdleActionsActive));
            _bed.Pump(() => ObjectTimeline.Of(asked)!.IsPlaying, 20, asked.WordID + "'s timeline");
            played.Add(asked.WordID);
        }
        _bed.PlayToEnd();
        // The words are sorted first because this lesson's question order is not fixed by the
        // test.
        Assert.Equal(new[] { "blue", "green", "red", "yellow" }, played.OrderBy(w => w));
        Assert.Equal((40, 40, true), (_bed.Uploaded[0].Points, _bed.Uploaded[0].MaxPoints, _bed.Uploaded[0].Passed));
    }
}
