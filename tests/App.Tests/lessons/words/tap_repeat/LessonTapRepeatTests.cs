/*
 * Drives the tap-and-repeat lesson through its ways of asking, chosen by the _asrMode set in the
 * scene, and checks scoring, the tutorial, microphone placement and camera movement. Spoken
 * answers are queued with Say or MicrophoneErrors, and TapAndSpeak then starts one attempt for
 * each tap. Because it returns at the start of an attempt, a test that reads a word's score first
 * pumps until the word is done or plays the lesson to its end. Tests that replace the served
 * lesson or scene, or set the display size, do so before Open.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>Tap and repeat on the lesson test bed: the course's scenes, scripted spoken answers.</summary>
public sealed class LessonTapRepeatTests : IDisposable
{
    private static readonly string[] PlayWords = ["cat", "dog", "apple", "banana"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.TAP_SPEAK_VM, typeof(LessonTapRepeat))]
    [InlineData(IntModes.TAP_SPEAK_CM, typeof(LessonTapRepeat))]
    [InlineData(IntModes.TAP_SPEAK_SEVERALANIM_VM, typeof(LessonTapRepeatAZ))]
    [InlineData(IntModes.TAP_SPEAK_SEVERALANIM_CM, typeof(LessonTapRepeatAZ))]
    [InlineData(IntModes.TAP_SPEAK_TIMELINEANIM_VM, typeof(LessonAnimatedTapRepeat))]
    [InlineData(IntModes.TAP_SPEAK_TIMELINEANIM_CM, typeof(LessonAnimatedTapRepeat))]
    public void Each_mode_is_played_by_its_form_as_a_speaking_lesson(string mode, Type lesson)
    {
        var settings = IntModes.GetIntmodeSettings(mode)!;
        Assert.Equal((lesson, IntModes.IntModeSettings.LearningTypeParam.SPEAKING), (settings.ClassType, settings.LearningType));
    }

    /// <summary>Taps the word as soon as the lesson asks for a tap, then waits until its attempt has started.</summary>
    private void TapAndSpeak(Func<WaitForObjectClick?> waiter, string word)
    {
        // IsCanceled is checked as well as Current, since a cancelled waiter also has no click but
        // will not take the tap.
        _bed.Pump(() => waiter() is { Current: null, IsCanceled: false }, 30, "a tap asked for before " + word);
        // The count is taken before the tap, so that an attempt started by an earlier tap cannot
        // satisfy the wait below.
        var attempts = _bed.Speech.Attempts.Count;
        _bed.TapWord(word);
        _bed.Pump(() => _bed.Speech.Attempts.Count > attempts, 30, "the attempt on " + word);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void In_the_zoomer_the_microphone_stands_beside_the_frame_clear_of_the_copy_for_every_word(int width, int height)
    {
        // The size is set before the lesson opens, so the scene is laid out for this window from
        // the start.
        Display.SetSize(width, height);
        _bed.Open("10102");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        Assert.Equal(LessonTapRepeat.AsrMode.Zoomer, lesson._asrMode);
        var words = lesson.Objects.Select(o => o.WordID).ToList();
        // One answer of 95 is queued for each word, so every word is done after a single tap.
        _bed.Speech.Say(words.Select(_ => 95f).ToArray());
        // a middle word of the row stands where the copy is shown: a microphone beside the scene's object covered the copy
        foreach (var word in words)
        {
            TapAndSpeak(() => lesson.CurrentClickWaiter, word);
            var zoomer = lesson.CurrentZoomer!;
            var film = ((global::Sprouta.Engine.UI.RectTransform)zoomer.Transform.Find("Film")!).GetScreenRect();
            var mic = Assert.IsType<Mic>(zoomer._mic);
            Assert.True(mic.GameObject.ActiveInHierarchy, "no microphone shown for " + word);
            // Both rectangles are in screen space, which lets the microphone be compared with the
            // film and with the window's size in pixels, although the two sit in different parts
            // of the hierarchy.
            var placed = ((global::Sprouta.Engine.UI.RectTransform)mic.Transform).GetScreenRect();
            Assert.False(placed.Overlaps(film), $"{word}: the microphone {placed} covers the copy {film}");
            Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.XMax <= width && placed.YMax <= height, $"{word}: the microphone {placed} leaves the window");
            // The word must be done before the next round, or the next tap would be asked for
            // while this word's zoomer is still in use.
            _bed.Pump(() => _bed.Word(word).IsDone, 30, word + " done");
        }
    }

    // scores: 95 EXCELLENT, 65 GOOD, 45 FAIR (at every difficulty), 5 POOR
    public static TheoryData<string, float[], int, int> OneWord => new()
    {
        { "excellent at once", [95], 10, 3 },
        { "good at once", [65], 8, 3 },
        { "fair at once", [45], 6, 2 },
        { "excellent second", [5, 95], 8, 3 },
        { "good second", [5, 65], 6, 2 },
        { "excellent third", [5, 5, 95], 3, 1 },
        { "fair third", [5, 5, 45], 1, 1 },
        { "three poor", [5, 5, 5], 0, 0 },
    };

    /// <summary>
    /// Points depend on the final grade and on how many tries it took: an excellent answer is worth
    /// 10 at once, 8 on the second try and 3 on the third. Three poor answers close the word with
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneWord))]
    public void The_big_microphone_scores_each_word_by_its_grade_and_attempt(string what, float[] scores, int points, int stars)
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        Assert.Equal(LessonTapRepeat.AsrMode.BigMicNoBallon, lesson._asrMode);
        _bed.Speech.Say(scores);
        var cat = _bed.Word("cat");
        foreach (var _ in scores) TapAndSpeak(() => lesson.CurrentClickWaiter, "cat");
        // Waiting for the next tap request as well as for IsDone makes sure the lesson has
        // finished with this attempt before its records are counted.
        _bed.Pump(() => cat.IsDone && lesson.CurrentClickWaiter is { Current: null }, 30, what);
        // Every score in the table is either 5 or at least 45, so the limit of 40 separates a last
        // answer that succeeds from a poor one.
        Assert.Equal((points, stars, scores.Length, scores[^1] >= 40), (cat.BestPoints, cat.BestStars, (int)cat.Attepts, cat.Success));
        Assert.Equal(scores.Length, lesson.AttemptData.Count);
        Assert.Equal(scores.Select(s => (int)s), lesson.AttemptData.Select(a => a.AsrResult));
    }

    [Fact]
    public void A_mixed_run_adds_up_its_words_fails_under_sixty_percent_and_reaches_the_server_once()
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        // The script covers success on the first, second and third try and a word never said
        // right. The number of scores is also the number of taps, 1 + 2 + 3 + 3 = 9, which is the
        // attempt count expected in the upload.
        var script = new (string Word, float[] Scores)[] { ("cat", [95]), ("dog", [5, 95]), ("apple", [5, 5, 95]), ("banana", [5, 5, 5]) };
        foreach (var (word, scores) in script)
        {
            _bed.Speech.Say(scores);
            foreach (var _ in scores) TapAndSpeak(() => lesson.CurrentClickWaiter, word);
        }
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // The total is 21 of 40, or 52.5 percent, which is under the pass mark even though three
        // of the four words succeeded.
        Assert.Equal((10 + 8 + 3 + 0, 40, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(9, result.Attempts.Count);
        Assert.Equal(Scenario.ScenarioResultState.Fail, _bed.Outcome);
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void Saying_every_word_well_at_once_wins_and_saying_none_loses_with_every_attempt_recorded()
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        foreach (var word in PlayWords)
        {
            _bed.Speech.Say(95);
            TapAndSpeak(() => lesson.CurrentClickWaiter, word);
        }
        _bed.PlayToEnd();
        var won = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (won.Points, won.MaxPoints, won.Passed));
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);

        // The second run uses the same bed, so uploads and stored results add up across both: the
        // lost run is at index 1 and the stored count ends at 2.
        _bed.Open("10403");
        lesson = _bed.LessonAs<LessonTapRepeat>();
        foreach (var word in PlayWords)
            for (var i = 0; i < 3; i++)
            {
                // Each word needs three poor answers before the lesson lets go of it, so four
                // words make the 12 attempts expected below.
                _bed.Speech.Say(5);
                TapAndSpeak(() => lesson.CurrentClickWaiter, word);
            }
        _bed.PlayToEnd();
        Assert.Equal(2, _bed.Uploaded.Count);
        var lost = _bed.Uploaded[1];
        Assert.Equal((0, 40, false, 12), (lost.Points, lost.MaxPoints, lost.Passed, lost.Attempts.Count));
        Assert.All(lost.Attempts, a => Assert.Equal(ASRResult.POOR, a.ResultAlias));
        Assert.Equal(2, _bed.StoredResults);
    }

    [Fact]
    public void Three_microphone_errors_end_a_word_with_nothing_and_none_is_counted_as_an_attempt()
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        // Errors are queued in two steps, so that the word can be seen still open after two of
        // them and given up only after the third.
        _bed.Speech.MicrophoneErrors(2);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "cat");
        TapAndSpeak(() => lesson.CurrentClickWaiter, "cat");
        var cat = _bed.Word("cat");
        Assert.False(cat.IsDone);
        _bed.Speech.MicrophoneErrors(1);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "cat");
        _bed.Pump(() => cat.IsDone, 20, "cat given up");
        Assert.Equal((0, false), (cat.BestPoints, cat.Success));
        // Although the bed's Speech saw three attempts, the lesson keeps no record of them,
        // because no answer was ever graded.
        Assert.Empty(lesson.AttemptData);
    }

    [Fact]
    public void The_zoomer_lesson_guides_the_first_word_and_the_repeat_button_listens_again_without_counting()
    {
        _bed.Open("10102");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        Assert.Equal(LessonTapRepeat.AsrMode.Zoomer, lesson._asrMode);
        _bed.Pump(() => lesson.TutorialActive && lesson.CurrentClickWaiter is { Current: null }, 30, "the tutorial");
        Assert.NotNull(lesson.TapHint);

        // only the guided word takes the first tap
        _bed.TapWord("dog").Steps(30);
        Assert.Empty(_bed.Speech.Attempts);

        // the child presses the ear while the fox listens: the word again, a new attempt, nothing counted
        _bed.Speech.Say(95);
        var cat = _bed.Word("cat");
        // The tap is repeated only while no click is held, and the pump ends as soon as a
        // RecognitionWaiter exists. That is the moment when the lesson is listening and the
        // recording can be cancelled.
        _bed.Pump(() => { if (lesson.CurrentClickWaiter?.Current == null) _bed.TapWord("cat"); return lesson.RecognitionWaiter != null; }, 30, "listening to cat");
        Assert.Null(lesson.TapHint);
        Assert.NotNull(lesson.CurrentZoomer);
        // The cancelled attempt and the one that follows are separate attempts, so another answer
        // is queued for the second.
        _bed.Speech.Say(95);
        lesson.CancelAudioRecord();
        _bed.Pump(() => cat.IsDone, 30, "cat said");
        // Speech counts two attempts while the lesson records one, and the word keeps the full 10
        // points of a first try.
        Assert.Equal(2, _bed.Speech.Attempts.Count);
        Assert.Single(lesson.AttemptData);
        Assert.Equal((1, 10, 3), ((int)cat.Attepts, cat.BestPoints, cat.BestStars));

        // after the first done word every word is offered
        _bed.Pump(() => !lesson.TutorialActive && lesson.CurrentClickWaiter is { Current: null }, 30, "the tutorial over");
        _bed.Speech.Say(95);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "pig");
        _bed.Pump(() => _bed.Word("pig").IsDone, 30, "pig said");
    }

    [Fact]
    public void The_tutorials_phrases_are_shown_in_the_foxs_balloon_while_the_fox_says_them()
    {
        _bed.Open("10102");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        var shown = new List<string>();
        _bed.Pump(() =>
        {
            // The balloon is sampled on every check and its text is kept only when it differs from
            // the last one, so the list holds the phrases in order without a repeat for each
            // frame.
            if (FoxController.Instance?.SpeechBubble is { } b && (shown.Count == 0 || shown[^1] != b.Text)) shown.Add(b.Text);
            return lesson.TutorialActive && lesson.CurrentClickWaiter is { Current: null };
        }, 30, "the tutorial");
        Assert.Contains("Look, I'll show you!", shown);
    }

    [Fact]
    public void A_tutorial_word_not_in_the_lesson_means_no_tutorial_rather_than_a_stuck_lesson()
    {
        // The served lesson is altered before Open: the tutorial is switched on but names a word
        // that is not in the scene. The lesson must log this and go on without a guide, so that
        // pig can be tapped first.
        _bed.ServeLesson<LessonTapRepeat>(IntModes.TAP_SPEAK_VM, l =>
        {
            l._asrMode = LessonTapRepeat.AsrMode.MicInBaloon;
            l._tutorialNeeded = true;
            l._tutorialObjectWordId = "giraffe";
        }).Open("10102");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        Assert.False(lesson.TutorialActive);
        _bed.Speech.Say(95);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "pig");
        _bed.Pump(() => _bed.Word("pig").IsDone, 30, "pig said in its balloon");
        Assert.True(_bed.Logs.Contains("No tutorial object 'giraffe'"));
    }

    [Fact]
    public void The_camera_way_zooms_on_each_word_and_puts_the_camera_back()
    {
        _bed.ServeScene(IntModes.TAP_SPEAK_VM, writer =>
        {
            // The scene is built for TAP_SPEAK_CM but served for TAP_SPEAK_VM, with its stage and
            // lesson changed so that the camera moves to the tapped word.
            var root = new global::Sprouta.Content.Lessons.Words.TapRepeatContent().Build(IntModes.TAP_SPEAK_CM, writer);
            root.GetComponentInChildren<WordStage>(true)!._cameraPan = 0.4f;
            root.GetComponentInChildren<LessonTapRepeat>(true)!._asrMode = LessonTapRepeat.AsrMode.IsomerticZoomer;
            return root;
        }).Open("10102");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        var camera = Camera.Main!;
        // The rest position is read before the first tap, while the camera has not yet moved, and
        // is compared exactly after the word.
        var rest = camera.Transform.LocalPosition;
        _bed.Speech.Say(95);
        TapAndSpeak(() => lesson.CurrentClickWaiter, "cow");
        Assert.NotEqual(rest, camera.Transform.LocalPosition);
        _bed.Pump(() => _bed.Word("cow").IsDone && camera.Transform.LocalPosition == rest, 30, "the camera back");
        Assert.Equal(10, _bed.Word("cow").BestPoints);
    }
}
