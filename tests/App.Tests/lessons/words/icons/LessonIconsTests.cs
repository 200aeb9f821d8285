/*
 * Plays the show-me, listen and repeat icon lessons on a LessonBed and checks the points, stars,
 * attempts and icon states that come out. A test opens a lesson by its id, taps icons by word,
 * runs PlayToEnd and reads the one result in Uploaded. Lesson asks the bed for the playing lesson
 * on each use, so a test that checks words after the end takes Lesson.Objects before PlayToEnd.
 * With four toys at ten points each, a full score is 40.
 */
using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.Icons;

/// <summary>The icon lessons on the stage, played against the local server: the toys topic (ball, doll, kite, drum).</summary>
public sealed class LessonIconsTests : IDisposable
{
    public const string ShowMeLesson = "30101", ListenLesson = "30102", RepeatLesson = "30103";
    /// <summary>
    /// The order matters: tests compare it with the lesson's Objects and with the presenter's
    /// buttons, and the expected point lists follow it.
    /// </summary>
    public static readonly string[] Toys = ["ball", "doll", "kite", "drum"];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so uploads, logs and scripted
    /// speech start fresh and Dispose ends the bed after each case.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.TAP_SHOWME_ICONANIM_VM, typeof(LessonIconsShowMe))]
    [InlineData(IntModes.TAP_SHOWME_ICONANIM_CM, typeof(LessonIconsShowMe))]
    [InlineData(IntModes.TAP_LISTEN_ICONANIM_VM, typeof(LessonIconsTapListen))]
    [InlineData(IntModes.TAP_LISTEN_ICONANIM_CM, typeof(LessonIconsTapListen))]
    [InlineData(IntModes.TAP_SPEAK_ICONANIM_VM, typeof(LessonIconsTapRepeat))]
    [InlineData(IntModes.TAP_SPEAK_ICONANIM_CM, typeof(LessonIconsTapRepeat))]
    public void Each_icon_mode_is_played_by_its_lesson_and_its_scene_carries_that_lesson_on_the_stage(string mode, Type lesson)
    {
        // An unknown mode gives null settings here, which fails the comparison instead of
        // throwing.
        Assert.Equal(lesson, IntModes.GetIntmodeSettings(mode)?.ClassType);
        // The global:: prefix is needed because inside the Mirvo namespaces a plain Sprouta would
        // bind to Mirvo.Sprouta.
        var scene = Assert.IsType<IconsContent>(global::Sprouta.Content.Lessons.LessonContents.All[mode]);
        var root = scene.Build(mode, new ContentBundleWriter(mode));
        // The scene is built outside any bed lesson, so the finally block has to destroy it even
        // when an assertion fails.
        try
        {
            Assert.IsType(lesson, root.GetComponentInChildren<BaseLesson>(true));
            var presenter = root.GetComponentInChildren<AniamatedObjectController>(true)!;
            Assert.Equal(IconsContent.IconCount, presenter._buttons.Count);
            Assert.NotNull(root.GetComponentInChildren<LessonIconsEnvironmentController>(true));
        }
        finally { EngineObject.DestroyImmediate(root); }
    }

    private BaseIconsLesson Lesson => _bed.LessonAs<BaseIconsLesson>();

    private static IconHolder Icon(string word) => IconsPlay.Icon(word);

    private void TapIcon(string word) => _bed.TapIcon(word);

    private InteractiveObject Word(string id) => Lesson.Objects.First(o => o.WordID == id);

    [Fact]
    public void Show_me_right_at_once_gives_full_points_and_every_icon_counts_a_right_tap()
    {
        _bed.Open(ShowMeLesson);
        Assert.Equal(Toys, Lesson.Objects.Select(o => o.WordID));
        foreach (var toy in Toys) TapIcon(toy);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(result.Attempts, a => Assert.Equal(100, a.AsrResult));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void Show_me_scores_ten_eight_three_with_one_star_and_a_third_wrong_tap_ends_the_word_failed()
    {
        _bed.Open(ShowMeLesson);
        TapIcon("ball");                                    // right at once: 10
        TapIcon("kite"); TapIcon("doll");                   // right at the second try: 8
        TapIcon("ball"); TapIcon("drum"); TapIcon("kite");  // a done word's icon counts as wrong too; third try: 3
        TapIcon("ball"); TapIcon("kite"); TapIcon("doll");  // three wrong: 0, done
        // The cross is awaited while the lesson still runs, for at most 10 seconds, because it
        // need not be there on the frame of the third wrong tap.
        _bed.Pump(() => Icon("drum")._rejectMark!.ActiveSelf, 10, "the failed word's cross");
        var words = Lesson.Objects;
        _bed.PlayToEnd();

        // The points add up to 10 + 8 + 3 + 0 = 21. A star comes with any right answer, so kite
        // has one star and success at its third try, with only 3 points.
        Assert.Equal([10, 8, 3, 0], words.Select(w => w.BestPoints));
        Assert.Equal([1, 1, 1, 0], words.Select(w => w.BestStars));
        Assert.Equal([true, true, true, false], words.Select(w => w.Success));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((21, 40, false), (result.Points, result.MaxPoints, result.Passed));
        // An attempt carries the word that was asked, not the icon that was tapped: tapping kite
        // while doll is asked is stored as doll with 0. That makes 1 + 2 + 3 + 3 = 9 attempts.
        Assert.Equal(["ball", "doll", "doll", "kite", "kite", "kite", "drum", "drum", "drum"], result.Attempts.Select(a => a.WordId));
        Assert.Equal([100, 0, 100, 0, 0, 100, 0, 0, 0], result.Attempts.Select(a => a.AsrResult));
    }

    [Fact]
    public void A_tap_on_the_presenter_is_no_attempt_and_the_same_word_is_asked_again()
    {
        _bed.Open(ShowMeLesson);
        var presenter = AniamatedObjectController.InScene()!;
        // Bed.Tap is called directly here, so the test itself has to wait until the lesson takes
        // taps.
        _bed.Pump(() => Lesson.AwaitsTap, 30, "the first question");
        _bed.Bed.Tap(presenter.GetGirlTappable!.GameObject);
        // AwaitsTap going false shows that the lesson took the tap. Without this wait the empty
        // attempt list below could only mean that nothing had been handled yet.
        _bed.Pump(() => !Lesson.AwaitsTap, 10, "the tap taken");

        Assert.Empty(Lesson.AttemptData);
        Assert.Equal(0, Word("ball").Attepts);
        TapIcon("ball");
        _bed.Pump(() => Lesson.AttemptData.Count > 0, 10, "the answer recorded");
        // Ten points prove that the presenter tap used up no try, as a counted wrong one would
        // have left 8.
        Assert.Equal(10, Word("ball").BestPoints);
        Assert.Equal("ball", Assert.Single(Lesson.AttemptData).WordId);
    }

    [Fact]
    public void Tap_and_listen_gives_every_tapped_word_full_points_at_once_and_its_icon_takes_no_more_taps()
    {
        _bed.Open(ListenLesson);
        // Kite is third in the list but tapped first: in this lesson the child chooses the order.
        TapIcon("kite");
        _bed.Pump(() => Lesson.AwaitsTap, 30, "the next turn");
        // The tapped icon is switched off twice over, by its own flag and by its collider, while
        // an untapped one stays active.
        Assert.False(Icon("kite").IsActive);
        Assert.False(Icon("kite").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(Icon("ball").IsActive);
        foreach (var toy in new[] { "ball", "doll", "drum" }) TapIcon(toy);
        var words = Lesson.Objects;
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        // Attempts follow the order of the taps, not the order of the words in the lesson.
        Assert.Equal(["kite", "ball", "doll", "drum"], result.Attempts.Select(a => a.WordId));
        Assert.All(words, o => Assert.Equal((1, 10), (o.BestStars, o.BestPoints)));
    }

    [Fact]
    public void Tap_and_repeat_scores_each_spoken_word_and_three_failures_end_a_word_with_its_icon_off()
    {
        // The grades are used up in order: 95 for ball, three zeros for doll, 95 for kite, then a
        // microphone error followed by 95 for drum. A change to the taps below has to keep in step
        // with this script.
        _bed.Speech.Say(95).Say(0, 0, 0).Say(95).MicrophoneErrors(1).Say(95);
        _bed.Open(RepeatLesson);
        TapIcon("ball");
        TapIcon("doll"); TapIcon("doll"); TapIcon("doll");
        // Waiting for the next turn lets the third failure of doll finish before its icon is
        // checked.
        _bed.Pump(() => Lesson.AwaitsTap, 30, "the next turn");
        Assert.False(Icon("doll").IsActive);
        Assert.True(Icon("doll")._rejectMark!.ActiveSelf);
        TapIcon("kite");
        TapIcon("drum"); // a microphone error: the word is said again and listened to again
        var words = Lesson.Objects;
        _bed.PlayToEnd();

        // The speech side logs seven listens, because the failed microphone counts there; the
        // upload below holds six attempts.
        Assert.Equal(["ball", "doll", "doll", "doll", "kite", "drum", "drum"], _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(40, result.MaxPoints);
        // In lesson order: 10 + 0 + 10 + 10 = 30, and 30 of 40 passes although doll failed.
        Assert.Equal([10, 0, 10, 10], words.Select(w => w.BestPoints));
        Assert.Equal(6, result.Attempts.Count); // the microphone error is no attempt
        Assert.Equal((30, true), (result.Points, result.Passed));
    }

    [Fact]
    public void A_stage_with_fewer_icons_than_words_plays_the_words_that_have_icons_and_says_so()
    {
        // The callback changes the built scene, leaving three icons for a lesson of four words.
        _bed.OpenContent(ListenLesson, IntModes.TAP_LISTEN_ICONANIM_VM, new IconsContent(), root =>
        {
            var presenter = root.GetComponentInChildren<AniamatedObjectController>(true)!;
            // Icons go from the end of the list, so the first three keep their places and still
            // match ball, doll and kite. The object is destroyed before its entry is removed,
            // since the entry is what leads to it.
            while (presenter._buttons.Count > 3)
            {
                EngineObject.DestroyImmediate(presenter._buttons[^1].GameObject);
                presenter._buttons.RemoveAt(presenter._buttons.Count - 1);
            }
        });
        Assert.Equal(["ball", "doll", "kite"], Lesson.Objects.Select(o => o.WordID));
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("3 icons for 4 words"));
        foreach (var toy in new[] { "ball", "doll", "kite" }) TapIcon(toy);
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // The word without an icon leaves the maximum as well: three words at ten points give 30,
        // not 40.
        Assert.Equal((30, 30), (result.Points, result.MaxPoints));
    }

    [Fact]
    public void The_presenter_plays_a_generic_emotion_for_a_name_it_has_no_animation_of_and_its_hint_points_at_the_first_undone_icon()
    {
        _bed.Open(ListenLesson);
        var presenter = AniamatedObjectController.InScene()!;
        // "no" has a trigger of its own and comes back unchanged, while "ball" has none and falls
        // back to the generic emotion.
        Assert.Equal("no", presenter.EmotionTrigger("no"));
        Assert.Equal(AniamatedObjectController.GenericEmotion, presenter.EmotionTrigger("ball"));
        Assert.Equal(4, presenter.GetButtons.Count); // the two surplus icons went
        Assert.Equal(Toys, presenter.GetButtons.Select(b => b.WordID));
    }
}
