/*
 * Plays whole lessons on a LessonBed and checks what they leave behind: points, attempts, the
 * uploaded result, the stored count and the parameters handed to the next scene. A test serves a
 * lesson type for a mode, opens a lesson id, answers by taps, scripted speech scores or the left
 * panel, and usually runs PlayToEnd before it reads the uploads. xunit builds a new instance for
 * each test case, so a bed and its counts belong to one run. The cartoon tests use the sample
 * course's own lesson or a changed course, and the panel tests open a lesson in their constructor
 * and then drive the panel while it plays.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using LessonSelectContext = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>Runs of the test lesson on the lesson bed: wrong answers, speech, back, restart, the upload failing, mini-games.</summary>
public sealed class LessonRunTests : IDisposable
{
    /// <summary>
    /// The lesson's words in the order it asks for them. Tests tap them in this order to answer
    /// right, so a different order here would turn right answers into wrong ones.
    /// </summary>
    private static readonly string[] AnimalWords = ["cat", "dog", "duck", "pig", "cow"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_lesson_answered_wrong_everywhere_fails_with_no_points_and_no_star_and_leads_back_to_lesson_select()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var lesson = _bed.LessonAs<TestWordLesson>();
        // Fifteen taps are three misses on each of the five words. Asked is read again before each
        // tap because the lesson moves on after a word's third miss, and the tapped word is chosen
        // to differ from it: "dog" when "cat" is asked, otherwise "cat".
        for (var i = 0; i < 15; i++) _bed.TapWord(lesson.Asked!.WordID == "cat" ? "dog" : "cat");
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 50, false, 15), (result.Points, result.MaxPoints, result.Passed, result.Attempts.Count));
        Assert.Equal(Scenario.ScenarioResultState.Fail, _bed.Outcome);
        // The star is paid through a wallet deposit in the upload batch, so a run without a star
        // shows as a batch without that receiver.
        Assert.DoesNotContain(_bed.Batch, u => u is WalletDepositReceiver);
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.Fail, Assert.IsType<LessonSelectContext>(_bed.Navigation.Params).state);
    }

    [Fact]
    public void A_mixed_spoken_run_scores_each_word_by_its_best_attempt_against_the_tables()
    {
        // cat excellent; dog poor then good; duck poor three times; pig good; cow fair
        _bed.Speech.Say(85, 5, 65, 5, 5, 5, 65, 30);
        // The scripted scores are used up in attempt order: 85 for cat, 5 and 65 for dog, 5 three
        // times for duck, 65 for pig and 30 for cow. A word that stops after more or fewer tries
        // would shift the scores of the words after it.
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_SPEAK_VM, l => l._speak = true).Open("10102");
        var lesson = _bed.LessonAs<TestWordLesson>();
        _bed.Pump(() => lesson.IsComplete(), 20, "every word done");
        // ToList reads the values now, while the lesson is still there; a lazy query would read
        // them only after PlayToEnd has left it.
        var best = lesson.Objects.Select(o => (o.WordID, o.BestPoints, o.BestStars, o.Success)).ToList();
        _bed.PlayToEnd();

        // The same score of 65 gives pig 8 points at its first try but dog only 6 at its second,
        // so the points depend on the try as well as on the grade.
        Assert.Equal([("cat", 10, 3, true), ("dog", 6, 2, true), ("duck", 0, 0, false), ("pig", 8, 3, true), ("cow", 6, 2, true)], best);
        var result = Assert.Single(_bed.Uploaded);
        // The 30 points are the sum of the words' best: 10 + 6 + 0 + 8 + 6. Duck's zero does not
        // keep the run from passing.
        Assert.Equal((30, 50, true, 60), (result.Points, result.MaxPoints, result.Passed, result.OutoScore));
        Assert.Equal(["cat", "dog", "dog", "duck", "duck", "duck", "pig", "cow"], result.Attempts.Select(a => a.WordId));
        // Each entry holds the grade, the word in braces and the grade's first letter. Entries
        // follow the order of the attempts, failed tries included.
        Assert.Equal("excellent{cat}e;poor{dog}p;good{dog}g;poor{duck}p;poor{duck}p;poor{duck}p;good{pig}g;fair{cow}f", result.DetailScore);
        Assert.Equal(70, result.Score); // the words' success shares: (100 + 50 + 0 + 100 + 100) / 5
        Assert.Equal(1, _bed.StoredResults);
    }

    [Theory]
    // mode, lesson, how often the speech scorer was made ready while the lesson loaded
    [InlineData(IntModes.TAP_SPEAK_VM, "10102", 1)]
    [InlineData(IntModes.TAP_LISTEN_VM, "10101", 0)]
    public void Only_a_lesson_that_listens_to_the_child_gets_the_speech_scorer_ready_as_it_loads(string mode, string lessonId, int prepared)
    {
        var calls = 0;
        // This case needs a bed of its own, because the counting callback has to be in the
        // environment when the bed is built.
        using var bed = new LessonBed(environment: new Mirvo.Core.AppEnvironment { PrepareSpeech = () => calls++ });
        // The expected count also decides whether the lesson speaks, so the lesson's flag and the
        // mode agree in both cases.
        bed.ServeLesson<TestWordLesson>(mode, l => l._speak = prepared > 0).Open(lessonId);
        Assert.Equal(prepared, calls);
    }

    [Fact]
    public void Three_microphone_errors_on_a_word_score_it_zero_and_done_without_counting_an_error_as_an_attempt()
    {
        // The errors come before the scores, so cat, asked first, uses up all three and ends with
        // nothing. The four scores of 85 then go to the other words, which makes 4 × 10 = 40
        // points and four attempts.
        _bed.Speech.MicrophoneErrors(3).Say(85, 85, 85, 85);
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_SPEAK_VM, l => l._speak = true).Open("10102");
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(40, result.Points);
        Assert.Equal(4, result.Attempts.Count);
        Assert.DoesNotContain(result.Attempts, a => a.WordId == "cat");
    }

    [Fact]
    public void The_back_key_opens_the_panel_then_leaves_the_lesson_cancelled_with_nothing_uploaded()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var panel = _bed.UI.LeftButtonPanel!;
        Assert.False(panel.IsOpened);

        // The first press only opens the panel and the lesson stays on screen. The second press,
        // made with the panel open, is the one that leaves.
        _bed.Bed.PressBack();
        Assert.True(panel.IsOpened);
        Assert.NotNull(_bed.Screen);

        _bed.Bed.PressBack();
        _bed.PlayToEnd();
        Assert.Empty(_bed.Uploaded);
        Assert.Equal(0, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.Canceled, Assert.IsType<LessonSelectContext>(_bed.Navigation.Params).state);
    }

    /// <summary>
    /// Differs from the plain test lesson only in WinOnCancel, so the outcome of going back can be
    /// set against the cancelled run above, which uploads nothing.
    /// </summary>
    public sealed class LeaveWithResultLesson : TestWordLesson
    {
        public override bool WinOnCancel => true;
    }

    [Fact]
    public void Back_on_a_lesson_that_wins_on_cancel_completes_it_with_its_current_result_and_uploads_once()
    {
        _bed.ServeLesson<LeaveWithResultLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        // Three right answers out of five give 30 of 50 points, a result that can be told apart
        // from both an empty and a full one.
        foreach (var word in AnimalWords.Take(3)) _bed.TapWord(word);
        _bed.UI.LeftButtonPanel!.ButonBack();
        _bed.PlayToEnd();
        _bed.Steps(400); // the stopped main routine must not complete a second time

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_restart_gives_fresh_objects_and_never_uploads_the_attempts_of_the_abandoned_run()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        // The first word asked is cat, so "dog" is a miss and "cat" a hit: two attempts that the
        // restarted run must not carry over.
        _bed.TapWord("dog").TapWord("cat");
        var before = _bed.Lesson!;
        Assert.Equal(2, before.AttemptData.Count);

        _bed.UI.LeftButtonPanel!.ButtonRestart();
        // The lesson must be a different object from the one before, since the old one may still
        // count as running just after the button. The black background must also be gone, so that
        // the taps below reach the new lesson.
        _bed.Pump(() => _bed.Lesson is { IsRunning: true } l && l != before && _bed.UI.BlackBackground is { GameObject.ActiveSelf: false }, 10, "the restarted lesson");
        var lesson = _bed.Lesson!;
        Assert.All(lesson.Objects, o => Assert.Equal((0, false, 0), (o.Attepts, o.Success, o.BestPoints)));
        Assert.Empty(lesson.AttemptData);

        foreach (var word in AnimalWords) _bed.TapWord(word);
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // An exact match of the word list shows that the abandoned dog and cat attempts are left
        // out, and cat earns its full 10 points again despite the earlier miss.
        Assert.Equal(AnimalWords, result.Attempts.Select(a => a.WordId));
        Assert.Equal(50, result.Points);
    }

    [Fact]
    public void A_registered_tutorial_has_its_objects_before_the_main_routine_runs()
    {
        _bed.ServeScene(IntModes.TAP_LISTEN_VM, _ =>
        {
            var go = new global::Sprouta.Engine.GameObject("lesson");
            // The object is inactive while its components are added, so the lesson does not start
            // on it before the tutorial is there too.
            go.SetActive(false);
            go.AddComponent<TestWordLesson>();
            go.AddComponent<TestTutorial>().Valid = false;
            return go;
        }).Open("10101");
        Assert.True(_bed.LessonAs<TestWordLesson>().TutorialRegisteredBeforeMain);
    }

    [Fact]
    public void A_failed_upload_offers_cancel_after_the_retry_and_keeps_the_result_for_the_next_sync()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        foreach (var word in AnimalWords.Take(4)) _bed.TapWord(word);
        // Syncing has to fail before the last word is tapped, because that tap completes the
        // lesson and sets off its upload.
        _bed.FailSync(100);
        // Answers the Retry/Cancel message with its right button, cancel, so that the run can go
        // on to lesson select.
        _bed.PressRightButton = true;
        _bed.TapWord(AnimalWords[^1]);
        _bed.PlayToEnd();

        Assert.Contains(_bed.Messages, m => m.StartsWith("Retry/Cancel", StringComparison.Ordinal));
        Assert.Equal(LessonScene.LESSON_SELECT_SCENE, _bed.Navigation.Scene);
        // Nothing reached the server, yet one report stays pending for this user, which is what a
        // later sync sends.
        Assert.Equal(0, _bed.StoredResults);
        Assert.Equal(1, PendingLessonReports.Count(_bed.UserId));
    }

    [Fact]
    public void A_run_cut_off_the_moment_the_lesson_completed_sends_the_result_at_its_next_start()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        foreach (var word in AnimalWords.Take(4)) _bed.TapWord(word);
        // The user's id is noted before the restart, so that the pending reports can be counted
        // for the same user afterwards.
        var user = _bed.UserId;
        // the run ends at the first thing the lesson end starts after the lesson completed (its upload), as a kill would
        AppServices.Current.SyncBatches.Joined += _ => throw new OperationCanceledException("the run ends here");
        _bed.TapWord(AnimalWords[^1]);
        // Waits for the result rather than calling PlayToEnd, because the exception above cuts the
        // run off before the lesson end is through.
        _bed.Pump(() => _bed.Scenario.LastResult != null, 30, "the lesson completed");
        Assert.Equal(0, _bed.StoredResults);

        _bed.Bed.Restart();
        Assert.True(_bed.Bed.Load(new SpidInfoReceiver())); // the next start: its server discovery, then its first sync
        Assert.True(_bed.Bed.Load(new UserDataReceiver()));

        // One stored result and no pending report mean that the kept result was sent once and then
        // cleared.
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal("1,1", _bed.ServerProgress("10101"));
        Assert.Equal(0, PendingLessonReports.Count(user));
    }

    /// <summary>
    /// A mini-game whose main routine never finishes, so its objects can be examined without the
    /// game ending. With two plays per word, the five words make ten copies.
    /// </summary>
    public sealed class TwiceMiniGame : LessonMiniGame
    {
        public override int WordPlayCount => 2;

        protected override IEnumerator MainCoroutine()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_mini_game_plays_on_copies_made_once_per_repetition_in_word_order_and_finds_the_copy_by_word()
    {
        _bed.ServeLesson<TwiceMiniGame>(IntModes.TAP_LISTEN_VM).Open("10101");
        var game = _bed.LessonAs<TwiceMiniGame>();

        // The whole word list is repeated, not each word in turn, so cat stands at index 0 and
        // again at index 5. The checks below rely on those two places.
        Assert.Equal([.. AnimalWords, .. AnimalWords], game.InstantiatedObjects.Select(o => o.WordID));
        Assert.All(game.Objects, o => Assert.False(o.SceneObject!.ActiveSelf));
        // With two copies of the word, the lookup returns the first. The originals only serve as
        // hidden patterns for the copies.
        Assert.Same(game.InstantiatedObjects[0].SceneObject, game.GetLessonObjectByWordId("cat"));
        Assert.NotSame(game.Objects[0].SceneObject, game.InstantiatedObjects[0].SceneObject);
        Assert.NotSame(game.InstantiatedObjects[0].SceneObject, game.InstantiatedObjects[5].SceneObject);
        Assert.Equal("cat", game.InstantiatedObjects[5].title);
    }
}

/// <summary>The cartoon of the sample course: a fun mode, its word objects made bare, full points before the video.</summary>
public sealed class CartoonLessonTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void The_cartoon_gives_every_word_full_points_shows_only_back_and_passes_even_when_left_early()
    {
        _bed.Open("20203");
        var cartoon = _bed.LessonAs<LessonCartoon>();
        Assert.Equal(LeftButtonPanel.State.ONLY_BACK, _bed.UI.LeftButtonPanel!.CurrentState);
        var word = Assert.Single(cartoon.Objects);
        Assert.Equal("cartoon_hello", word.WordID);
        Assert.Null(word.SceneObject); // a fun mode's objects are bare words

        _bed.UI.LeftButtonPanel.ButonBack(); // back completes a lesson that wins on cancel
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((10, 10, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(100, Assert.Single(result.Attempts).AsrResult);
        Assert.Equal(1, _bed.StoredResults);
        Assert.DoesNotContain(_bed.Batch, u => u is WalletDepositReceiver); // a fun mode deposits no star
    }

    [Fact]
    public void A_cartoon_of_three_words_gives_each_full_points()
    {
        // two more cartoon words playing the sample cartoon, as three episodes of one topic would
        var course = global::Sprouta.Course.SampleCourse.Load();
        var episode = course.Word("cartoon_hello")!;
        foreach (var id in new[] { "cartoon_hello_2", "cartoon_hello_3" })
        {
            // Going through JSON makes a separate word that differs only in its id; setting the id
            // on the episode itself would rename the first word too.
            var copy = Newtonsoft.Json.Linq.JObject.FromObject(episode);
            copy[nameof(episode.Id)] = id;
            course.Words.Add(copy.ToObject<global::Sprouta.Course.CourseWord>()!);
        }
        // The lesson takes its words from this asset set, so the new ids must be listed here and
        // the course finished before the bed is built with it.
        course.Topics.First(t => t.AssetSets.ContainsKey("202_cartoon")).AssetSets["202_cartoon"] = ["cartoon_hello", "cartoon_hello_2", "cartoon_hello_3"];
        using var bed = new LessonBed(course: course);
        bed.Open("20203");
        Assert.Equal(3, bed.LessonAs<LessonCartoon>().Objects.Count);

        bed.UI.LeftButtonPanel!.ButonBack();
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        // Three words at 10 points each, given in full although the lesson is left early.
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal([100, 100, 100], result.Attempts.Select(a => a.AsrResult));
    }
}

/// <summary>The left panel of a playing lesson: its states, its slide and what closes it.</summary>
public sealed class LeftButtonPanelTests : IDisposable
{
    private readonly LessonBed _bed = new();
    private readonly LeftButtonPanel _panel;

    /// <summary>
    /// Opens the lesson before it takes the panel, since the panel is read from the interface of a
    /// playing lesson. Each test therefore starts with a running lesson and a closed panel.
    /// </summary>
    public LeftButtonPanelTests()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        _panel = _bed.UI.LeftButtonPanel!;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The sliding part's horizontal position: above zero when the panel is out, below zero when it
    /// has slid back.
    /// </summary>
    private float SlideX => _panel._slide!.AnchoredPosition.X;

    [Theory]
    [InlineData(LeftButtonPanel.State.DEFAULT, true)]
    [InlineData(LeftButtonPanel.State.ONLY_BACK, false)]
    [InlineData(LeftButtonPanel.State.NONE, false)]
    public void Only_the_default_state_slides_the_panel_every_state_keeps_the_flags(LeftButtonPanel.State state, bool slides)
    {
        _panel.ChangeState(state);
        // The flag is set in every state, but only DEFAULT moves the panel. The frames that follow
        // give the slide time to show in SlideX.
        _panel.IsOpened = true;
        _bed.Steps(30);
        Assert.True(_panel.IsOpened);
        Assert.Equal(slides, SlideX > 0);
        Assert.Equal(state == LeftButtonPanel.State.DEFAULT, _panel._defaultParent!.ActiveSelf);
        Assert.Equal(state == LeftButtonPanel.State.ONLY_BACK, _panel._backButtonParent!.ActiveSelf);

        _panel.SilentClosePanel();
        Assert.False(_panel.IsOpened);
        // The change made at the start has already logged this message, so the test compares the
        // count before and after instead of expecting one entry.
        var logged = _bed.Logs.Entries.Count(e => e.Message == "Changing state to " + state);
        _panel.ChangeState(state); // the same state again: logged, nothing changes
        Assert.Equal(logged + 1, _bed.Logs.Entries.Count(e => e.Message == "Changing state to " + state));
        Assert.Equal(state, _panel.CurrentState);
    }

    [Fact]
    public void A_touch_on_the_scene_closes_the_open_panel_and_its_own_handle_toggles_it()
    {
        _bed.Bed.Tap("Handle");
        Assert.True(_panel.IsOpened);
        _bed.Steps(30);
        Assert.True(SlideX > 0);

        _bed.Bed.Tap(new System.Numerics.Vector2(900, 700)); // the meadow, no interface there
        Assert.False(_panel.IsOpened);
        _bed.Steps(30);
        Assert.True(SlideX < 0);
        // The touch that closes the panel must not also count as an answer to the word being
        // asked.
        Assert.Empty(_bed.Lesson!.AttemptData);
    }

    [Fact]
    public void The_restart_button_of_the_open_panel_closes_it_and_restarts_the_lesson()
    {
        var before = _bed.Lesson;
        _bed.Bed.Tap("Handle");
        // Lets the panel slide out first, so that the tap finds the restart button on screen.
        _bed.Steps(30);
        _bed.Bed.Tap("RestartButton");
        Assert.False(_panel.IsOpened);
        _bed.Pump(() => _bed.Lesson is { IsRunning: true } l && l != before, 10, "the restarted lesson");
        Assert.NotNull(_bed.Screen);
    }
}
