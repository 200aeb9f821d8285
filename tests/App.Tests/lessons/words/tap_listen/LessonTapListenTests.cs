/*
 * Plays the tap-and-listen lesson on a LessonBed and checks what a run leaves behind: the lesson's
 * attempts, the uploaded result, the stored count and the outcome. A test opens a lesson by its
 * id, gets words heard through Hear or TapWord, and lets PlayToEnd finish before it reads the
 * uploads. A word that is heard adds ten points and one attempt record. A second class checks
 * WordStage.Layout, first as plain arithmetic over row counts, then on a headless host with a
 * camera, where the spacing is fitted to the screen.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>Tap and listen played on the lesson test bed against the local server, with the course's scene.</summary>
public sealed class LessonTapListenTests : IDisposable
{
    /// <summary>
    /// The order is part of the expectation: the lesson's objects and the recorded attempts are
    /// compared with this array as sequences, so the same words in another order fail.
    /// </summary>
    public static readonly string[] AnimalWords = ["cat", "dog", "duck", "pig", "cow"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.TAP_LISTEN_VM, typeof(LessonTapListen))]
    [InlineData(IntModes.TAP_LISTEN_CM, typeof(LessonTapListen))]
    [InlineData(IntModes.TAP_LISTEN_SEVERALANIM_VM, typeof(LessonTapListenAZ))]
    [InlineData(IntModes.TAP_LISTEN_SEVERALANIM_CM, typeof(LessonTapListenAZ))]
    [InlineData(IntModes.TAP_LISTEN_TIMELINEANIM_VM, typeof(LessonAnimatedTapListen))]
    [InlineData(IntModes.TAP_LISTEN_TIMELINEANIM_CM, typeof(LessonAnimatedTapListen))]
    public void Each_mode_is_played_by_its_form_as_a_listening_lesson_that_deposits_a_star_on_every_win(string mode, Type lesson)
    {
        var settings = IntModes.GetIntmodeSettings(mode)!;
        Assert.Equal(lesson, settings.ClassType);
        Assert.Equal(IntModes.IntModeSettings.LearningTypeParam.LISTENING, settings.LearningType);
        Assert.Equal(IntModes.IntModeSettings.DepositStarsOnWinParam.ALWAYS, settings.DepositStarsOnWin);
    }

    /// <summary>Taps the word until the lesson takes it (a tap while another word plays is not a candidate's).</summary>
    private void Hear(string word)
    {
        var o = _bed.Word(word);
        // The condition does the tapping itself, because a single tap may fall while the lesson
        // takes none. Success is read first, so no further tap is sent once the word is taken.
        _bed.Pump(() =>
        {
            if (!o.Success) _bed.TapWord(word);
            return o.Success;
        }, 30, word + " heard");
    }

    [Fact]
    public void Tapping_every_picture_once_wins_with_full_points_one_star_each_and_uploads_once_without_counted_attempts()
    {
        _bed.Open("10101");
        var lesson = _bed.LessonAs<LessonTapListen>();
        Assert.Equal(AnimalWords, lesson.Objects.Select(o => o.WordID));

        foreach (var word in AnimalWords) Hear(word);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(AnimalWords, result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, 0, true, ""), (a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL)));
        // Attepts stays 0 although each word left an attempt record: the word's own counter and
        // the lesson's records are separate.
        Assert.All(lesson.Objects, o => Assert.Equal((0, 1, 10), ((int)o.Attepts, o.BestStars, o.BestPoints)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
        Assert.Contains(_bed.Batch, u => u is WalletDepositReceiver);
    }

    [Fact]
    public void The_guided_first_word_takes_only_its_own_tap_and_then_any_order_counts_each_word_once()
    {
        _bed.Open("10101");
        var lesson = _bed.LessonAs<LessonTapListen>();
        _bed.Pump(() => EngineObject.FindObjectOfType<TapFinger>() != null, 20, "the tutorial's finger");

        // the finger points at the first word: the others take no tap yet
        _bed.TapWord("pig").Steps(30);
        Assert.All(lesson.Objects, o => Assert.False(o.Success));
        Hear("cat");
        Assert.Single(lesson.AttemptData);

        // then any order; a second tap on a heard word is no new record
        foreach (var word in new[] { "cow", "dog" }) Hear(word);
        // This tap has no check of its own; a second record for cat would show up in the sequence
        // compared at the end.
        _bed.TapWord("cat").Steps(30);
        foreach (var word in new[] { "pig", "duck" }) Hear(word);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(new[] { "cat", "cow", "dog", "pig", "duck" }, result.Attempts.Select(a => a.WordId));
        Assert.Equal((50, 50), (result.Points, result.MaxPoints));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void Leaving_after_two_words_uploads_nothing_and_a_restart_begins_with_every_word_unheard()
    {
        _bed.Open("10101");
        Hear("cat");
        Hear("dog");
        _bed.Screen!.RestartAction();
        // The bed's Lesson is read anew on each check, since it may be null or not yet running
        // during the restart. No attempts and no heard word tell the fresh run from the one that
        // had two words done.
        _bed.Pump(() => _bed.Lesson is { IsRunning: true } l && l.AttemptData.Count == 0 && l.Objects.All(o => !o.Success), 20, "the restarted lesson");
        _bed.Screen!.BackAction();
        _bed.PlayToEnd();
        Assert.Empty(_bed.Uploaded);
        Assert.Equal(0, _bed.StoredResults);
        // A missing outcome is read as Canceled, so this fails only when the run ended in some
        // other state.
        Assert.Equal(Scenario.ScenarioResultState.Canceled, _bed.Outcome ?? Scenario.ScenarioResultState.Canceled);
    }

    [Fact]
    public void A_word_whose_picture_cannot_be_tapped_ends_the_lesson_with_an_error_instead_of_waiting_for_ever()
    {
        _bed.Open("10101");
        foreach (var word in new[] { "cat", "dog", "duck", "pig" }) Hear(word);
        // the last picture loses its tap target while the lesson plays
        var cow = _bed.Word("cow");
        EngineObject.DestroyImmediate(cow.TappableComponent);
        _bed.PlayToEnd();
        Assert.True(_bed.Logs.Contains("cow) can be tapped", LogLevel.Error));
        var result = Assert.Single(_bed.Uploaded);
        // Four heard words give 4 x 10 = 40, while the maximum still counts the fifth word.
        Assert.Equal((40, 50, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void The_stage_gives_each_picture_its_animations_shadow_and_mark_corner_and_a_win_ends_by_itself()
    {
        _bed.Open("10101");
        var lesson = _bed.LessonAs<LessonTapListen>();
        foreach (var o in lesson.Objects)
        {
            var go = o.SceneObject!;
            Assert.NotNull(go.Transform.Find(WordStage.PictureChild)?.GameObject.GetComponent<SpriteRenderer>());
            Assert.Null(go.GetComponent<SpriteRenderer>());
            Assert.NotNull(go.Transform.Find(WordStage.ShadowChild));
            Assert.True(o.GetWinAnimationTime() > 0.2f);
            var pivot = ObjectEffectController.Of(o)!.ParticlesPivotPoint;
            Assert.True(pivot.X > go.Transform.Position.X && pivot.Y > go.Transform.Position.Y, o.WordID + "'s marks sit on its upper right");
        }
        // each win animation clears "wait" at its end, so a lesson waiting for it goes on long before the bound
        foreach (var trigger in WordObjectAnimations.Wins)
        {
            // The wait is stepped by hand, one frame for each MoveNext, to count how long the
            // animation holds the lesson. The cap of 400 frames stops a stuck wait from hanging
            // the test, and the lower bound of 10 rejects a wait that returns without playing
            // anything.
            var wait = lesson.Objects[4].PlayAnimationAndWait(trigger, WordObjectAnimations.Wait, timeout: 5f);
            var frames = 0;
            while (wait.MoveNext() && frames < 400)
            {
                _bed.Steps(1);
                frames++;
            }
            Assert.InRange(frames, 10, 150);
        }
        Assert.False(_bed.Logs.Contains("did not clear"));
    }
}

/// <summary>The stage's rows: as even as they can be, centred, and narrowed to fit the screen.</summary>
public sealed class WordStageLayoutTests
{
    /// <summary>
    /// Each entry holds the object count, the most allowed in a row and the expected rows from the
    /// top. The row count is the least that fits, and rows then differ by one at most: 11 objects
    /// with a limit of 5 need three rows, filled 4, 4, 3 and not 5, 5, 1.
    /// </summary>
    public static TheoryData<int, int, int[]> Rows => new()
    {
        { 1, 5, [1] },
        { 4, 5, [4] },
        { 5, 5, [5] },
        { 6, 5, [3, 3] },
        { 7, 5, [4, 3] },
        { 9, 5, [5, 4] },
        { 11, 5, [4, 4, 3] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Objects_are_laid_out_in_even_rows_centred_on_the_stage(int n, int maxPerRow, int[] rows)
    {
        var center = new Vector2(0.6f, -0.4f);
        var positions = WordStage.Layout(n, maxPerRow, 2.5f, 2.8f, center);
        Assert.Equal(n, positions.Count);
        var byRow = positions.GroupBy(p => p.Y).OrderByDescending(g => g.Key).ToList();
        Assert.Equal(rows, byRow.Select(g => g.Count()));
        Assert.All(byRow, g => Assert.Equal(center.X, g.Average(p => p.X), 3));
        // Distinct makes each row count once; an average over the objects would lean towards the
        // fuller row, as with 4 and 3.
        Assert.Equal(center.Y, positions.Select(p => p.Y).Distinct().Average(), 3);
    }

    [Theory]
    [InlineData(4f / 3f)]
    [InlineData(16f / 10f)]
    [InlineData(21f / 9f)]
    public void A_row_of_five_stays_inside_the_screen_at_every_aspect(float aspect)
    {
        using var host = EngineHost.CreateHeadless(width: (int)(800 * aspect), height: 800);
        using (host.Enter())
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.OrthographicSize = 5;
            host.Step();
            var stage = new GameObject("stage").AddComponent<WordStage>();
            var positions = WordStage.Layout(5, stage._maxPerRow, stage.FittedSpacing(5), stage._rowGap, stage._center);
            // OrthographicSize is half the view's height, so half the width is 5 times the aspect,
            // about 6.7 at 4:3. Half a picture is then taken off each side, so that its edge and
            // not only its centre stays on screen.
            var half = cam.OrthographicSize * cam.Aspect;
            Assert.All(positions, p => Assert.InRange(p.X, -half + stage._pictureSize / 2, half - stage._pictureSize / 2));
            Assert.True(stage.FittedSpacing(5) > stage._pictureSize, "pictures never overlap");
        }
    }
}
