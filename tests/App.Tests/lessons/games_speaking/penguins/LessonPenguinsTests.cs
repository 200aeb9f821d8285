/*
 * Plays the penguins speaking game with scripted answers and checks the shots, the kids that hop,
 * the points and what is uploaded. Open starts the lesson and waits for the first card; Play
 * queues the scores on the bed's speech service and then taps the card once for each score. A word
 * ends with a right answer or after three tries, so the number of scores is the number of answers
 * and not of words. Other tests stop the game in the middle to look at the bubble, the zoomer, the
 * microphone or the finger. Open also keeps the controller in _floe, because results are read from
 * it after the lesson has ended.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The penguins game of the sample course played on the lesson bed against the local server, with scripted answers.</summary>
public sealed class LessonPenguinsTests : IDisposable
{
    /// <summary>
    /// The order is the order of play, and the position of a word is also the number of the kid
    /// that hops for it: "dog" belongs to kid 0 and "doll" to kid 5.
    /// </summary>
    private static readonly string[] Words = ["dog", "ball", "apple", "kite", "banana", "doll"];
    // under the course's cutoffs 80,60,40,25,10 at any difficulty
    private const float Excellent = 95, Good = 65, Fair = 45, Poor = 2;

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.PINGUINS_SPEAK_VM)]
    [InlineData(IntModes.PINGUINS_SPEAK_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson_with_speech_and_at_most_eight_words(string mode)
    {
        Assert.Equal((typeof(LessonPenguins), IntModes.IntModeSettings.LearningTypeParam.SPEAKING), LessonBed.ModeLesson(mode));
        Assert.Contains(mode, new PenguinsContent().Modes);
    }

    private LessonPenguins Open(string lessonId = "60401", string mode = IntModes.PINGUINS_SPEAK_VM, Action<GameObject>? author = null)
    {
        _bed.OpenContent(lessonId, mode, new PenguinsContent(), author);
        // Has to be set before the wait below, which already reads Floe.
        _floe = _bed.LessonAs<LessonPenguins>().Controller!;
        _bed.Pump(() => Floe.WaitingForTap, 60, "the first card held up");
        return _bed.LessonAs<LessonPenguins>();
    }

    private PenguinsController? _floe;
    /// <summary>The game's floe (kept after the lesson screen is left, to read what happened).</summary>
    private PenguinsController Floe => _floe ?? throw new InvalidOperationException("no penguins game opened");

    /// <summary>Waits for the card and taps it, as a child would.</summary>
    private void TapCard()
    {
        // A tap counts only while the card is waiting for one, so each tap first waits for the
        // game to be done with the previous answer.
        _bed.Pump(() => Floe.WaitingForTap, 60, "the card waiting for a tap");
        _bed.Steps(2);
        _bed.Bed.Tap(Floe._cardParent!.GameObject);
    }

    private void Play(params float[] scores)
    {
        // All scores are queued before the first tap, so each answer is ready when the microphone
        // opens.
        _bed.Speech.Say(scores);
        for (var i = 0; i < scores.Length; i++) TapCard();
    }

    [Fact]
    public void A_child_who_says_every_word_excellently_sends_every_kid_into_the_box_with_green_shots_and_passes_with_full_points()
    {
        var lesson = Open();
        Assert.Equal(Words, lesson.InstantiatedObjects.Select(o => o.WordID));
        Assert.Equal(6, Floe.KidPenguins.Count);
        Assert.Equal(6, Floe.ActivePreset!._penguinsCount);
        Play(Enumerable.Repeat(Excellent, 6).ToArray());
        // A bare timeout would not tell where the game stuck, so the error is thrown again with
        // the shots, the word, the answers, the animator's state and the last log entries.
        try { _bed.Pump(() => lesson.FireworksShown, 60, "the end of the game"); }
        catch (Exception e) { throw new Exception(e.Message + " | shots " + string.Join(",", Floe.Shots) + " word " + lesson.WordNumber + " tap " + Floe.WaitingForTap + " said " + string.Join(",", _bed.Speech.Attempts) + " state " + Floe._animator!.GetCurrentState(0) + "\n" + string.Join("\n", _bed.Logs.Entries.TakeLast(40).Select(l => l.Level + " " + l.Message))); }

        Assert.Equal(Enumerable.Repeat("green", 6), Floe.Shots);
        // each kid hops in its turn, in row order, and lands with a burst of snow
        Assert.Equal(Enumerable.Range(0, 6), Floe.KidsInBox.Select(k => k.PenguinNum));
        Assert.All(Floe.KidPenguins, k => Assert.True(k.InBox));
        Assert.Equal(6, Floe.BoxBursts);
        // and sits in it: its feet hidden behind the box's front, its head looking out over the front's top
        var front = Floe.Transform.Find("Box/Front")!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
        // The kid's lower edge must lie above the front's lower edge, so nothing sticks out below
        // the box, and its upper edge must rise at least 0.3 above the front, so the head can be
        // seen.
        Assert.All(Floe.KidsInBox, k =>
        {
            var kid = k.GetComponentInChildren<SpriteRenderer>()!.Bounds;
            Assert.True(kid.Min.Y > front.Min.Y + 0.1f && kid.Max.Y > front.Max.Y + 0.3f,
                $"kid {k.PenguinNum} drawn from {kid.Min.Y:0.00} to {kid.Max.Y:0.00}, the box's front from {front.Min.Y:0.00} to {front.Max.Y:0.00}");
        });
        // Looked at once the fireworks are shown and before the lesson is played out, while the
        // closing animation still stands.
        Assert.Equal(PenguinsLooks.Get(PenguinsLooks.Outro), Floe._animator!.Controller);
        Assert.Equal("win", Floe._momPenguin!._animator!.GetCurrentState(0));
        _bed.PlayToEnd();

        Assert.Equal(Words, _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((60, 60, true), (result.Points, result.MaxPoints, result.Passed));
        // Ten points come with three stars, and one attempt shows that a right first answer ends
        // the word.
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_child_who_says_every_word_wrong_sees_three_red_shots_a_word_no_kid_hops_and_gets_no_points()
    {
        var lesson = Open("60402", IntModes.PINGUINS_SPEAK_CM);
        // Six words with three tries each take 18 answers, so each word uses up its tries.
        Play(Enumerable.Repeat(Poor, 18).ToArray());
        _bed.PlayToEnd(90);

        Assert.Equal(Enumerable.Repeat("red", 18), Floe.Shots);
        Assert.Empty(Floe.KidsInBox);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 60, false), (result.Points, result.MaxPoints, result.Passed));
        // Failed answers are uploaded too, three in a row for each word and in the order of play.
        Assert.Equal(Words.SelectMany(w => Enumerable.Repeat(w, 3)), result.Attempts.Select(a => a.WordId));
        Assert.All(lesson.Objects, o => Assert.Equal((false, 3, 0), (o.Success, (int)o.Attepts, o.BestPoints)));
    }

    /// <summary>
    /// Each row holds the scores, the total, whether it is a pass, the points by word, the shots
    /// and the kids in the box. Points fall with the try: a good answer gives 8 at the first and 6
    /// at the second, an excellent one 10 and then 8. In the second row 15 poor answers use up five
    /// words, the 16th is doll's first try and the 17th wins it.
    /// </summary>
    public static TheoryData<float[], int, bool, int[], string[], int[]> MixedRuns => new()
    {
        // excellent, good, fair, a second-try good (6), a third-try fair (1), lost: 10+8+6+6+1 = 31 of 60, short of a pass
        {
            [Excellent, Good, Fair, Poor, Good, Poor, Poor, Fair, Poor, Poor, Poor], 31, false, [10, 8, 6, 6, 1, 0],
            ["green", "green", "yellow", "red", "green", "red", "red", "yellow", "red", "red", "red"], [0, 1, 2, 3, 4]
        },
        // all lost but the last word, said right on its second try: 8 points
        {
            [Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Excellent], 8, false, [0, 0, 0, 0, 0, 8],
            [.. Enumerable.Repeat("red", 16), "green"], [5]
        },
    };

    [Theory]
    [MemberData(nameof(MixedRuns))]
    public void A_mixed_run_scores_each_word_by_its_attempt_and_only_the_kids_of_words_said_right_hop_into_the_box(
        float[] scores, int points, bool passed, int[] wordPoints, string[] shots, int[] kidsInBox)
    {
        var lesson = Open();
        Play(scores);
        _bed.PlayToEnd(90);

        Assert.Equal(shots, Floe.Shots);
        // A kid's number is its word's place, so a lost word leaves a gap: in the second run only
        // kid 5 hops, and it does not move up to be the first.
        Assert.Equal(kidsInBox, Floe.KidsInBox.Select(k => k.PenguinNum));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((points, 60, passed), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(wordPoints, lesson.Objects.Select(o => o.BestPoints));
        // The stars are worked out from the points with the lesson's own function, so this checks
        // that the two agree and not what the scale is.
        Assert.Equal(wordPoints.Select(p => BaseLesson.PointsToStars(p, 3, 10)), lesson.Objects.Select(o => o.BestStars));
        Assert.Equal(scores.Length, result.Attempts.Count);
    }

    /// <summary>
    /// Follows one answer through its stages, each of which is gone again soon: bubble, microphone,
    /// zoomer closed, next card. The waits have to stay in this order, as a later stage takes away
    /// what an earlier one checks.
    /// </summary>
    [Fact]
    public void Each_answer_shows_the_word_in_the_zoomer_and_the_moms_bubble_while_she_says_it_with_the_floe_dimmed_behind()
    {
        var lesson = Open();
        var dog = lesson.InstantiatedObjects[0];
        // the word's picture stands on the card
        Assert.Same(Floe._cardParent!.Transform, dog.SceneObject!.Transform.Parent);
        Assert.True(dog.SceneObject.ActiveInHierarchy);
        _bed.Speech.Say(Good);
        TapCard();
        _bed.Pump(() => lesson.SpeechBalloon != null, 30, "the mom's bubble");
        Assert.Equal("dog", lesson.SpeechBalloon!.Text.ToLowerInvariant());
        Assert.Equal(UBubble.Styles.TopCenter, lesson.SpeechBalloon.Style);
        // Only the floe's own fade is on; the zoomer's fader stays off, so the scene is not
        // darkened twice.
        Assert.True(Floe.FadeShown);
        Assert.NotNull(lesson.CurrentZoomer);
        Assert.False(lesson.CurrentZoomer!.FaderShown);
        _bed.Pump(() => lesson.RecognitionWaiter != null, 30, "the microphone listening");
        Assert.Null(lesson.SpeechBalloon);
        Assert.NotNull(lesson.CurrentZoomer);
        Assert.False(FoxController.Instance?.RepeatBalloonActive ?? false); // the penguins listen once, no ear
        _bed.Pump(() => lesson.CurrentZoomer == null, 30, "the zoomer gone after the answer");
        Assert.False(Floe.FadeShown);
        try { _bed.Pump(() => lesson.WordNumber == 1 && Floe.WaitingForTap, 30, "the next card"); }
        catch (Exception e) { throw new Exception(e.Message + " | shots " + string.Join(",", Floe.Shots) + " word " + lesson.WordNumber + " tap " + Floe.WaitingForTap + " said " + string.Join(",", _bed.Speech.Attempts) + " state " + Floe._animator!.GetCurrentState(0) + "\n" + string.Join("\n", _bed.Logs.Entries.TakeLast(20).Select(l => l.Level + " " + l.Message))); }
        Assert.Equal("ball", Floe.CurrentObject!.WordID);
        // It is enough that the old picture is destroyed, hidden or shrunk to half size or less.
        // Alive is asked first, so a destroyed object is not read any further.
        Assert.False(dog.SceneObject.Alive() && dog.SceneObject.ActiveInHierarchy && dog.SceneObject.Transform.LocalScale.X > 0.5f);
    }

    private static RectF ScreenRect(Transform t) => ((global::Sprouta.Engine.UI.RectTransform)t).GetScreenRect();

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void The_microphone_stands_beside_the_zoomers_frame_clear_of_the_copy_and_of_the_score_tablet(int width, int height)
    {
        // The size is set before the lesson opens, so the screen is laid out for it from the
        // start. The three sizes run from the narrow 4:3 to a wide 20:9.
        Display.SetSize(width, height);
        var lesson = Open("10303");
        _bed.Speech.Say(Good);
        TapCard();
        _bed.Pump(() => lesson.RecognitionWaiter != null, 30, "the microphone listening");
        var zoomer = lesson.CurrentZoomer!;
        var mic = Assert.IsType<Mic>(zoomer._mic);
        Assert.True(mic.GameObject.ActiveInHierarchy);
        // beside the card held up in the scene, the microphone stood on the top of the frame and on the tablet
        var placed = ScreenRect(mic.Transform);
        var film = ScreenRect(zoomer.Transform.Find("Film")!);
        var tablet = ScreenRect(LocalUIObjects.Instance!.Tablet!.Transform.Find("Panel")!);
        Assert.False(placed.Overlaps(film), $"the microphone {placed} covers the copy {film}");
        Assert.False(placed.Overlaps(tablet), $"the microphone {placed} covers the score tablet {tablet}");
        // The edges may touch the window's border but not cross it; the other two checks alone
        // would also accept a microphone pushed off the screen.
        Assert.True(placed.X >= 0 && placed.Y >= 0 && placed.XMax <= width && placed.YMax <= height, $"the microphone {placed} leaves the window");
    }

    /// <summary>
    /// Five taps use up the queue: an error and an excellent answer for dog, then three errors for
    /// ball. Dog has one attempt and its full ten points, since the error did not count as a try.
    /// Ball is done without success, and no attempt of it is recorded.
    /// </summary>
    [Fact]
    public void Microphone_errors_are_no_attempts_and_the_third_on_a_word_ends_it_with_nothing_before_the_next_card()
    {
        var lesson = Open();
        _bed.Speech.MicrophoneErrors(1);
        _bed.Speech.Say(Excellent);
        _bed.Speech.MicrophoneErrors(3);
        for (var i = 0; i < 5; i++) TapCard();
        _bed.Pump(() => lesson.WordNumber == 2 && Floe.WaitingForTap, 30, "apple's card");
        var (dog, ball) = (lesson.Objects[0], lesson.Objects[1]);

        Assert.Equal((1, true, 10), ((int)dog.Attepts, dog.Success, dog.BestPoints));
        Assert.Equal((false, 0), (ball.Success, ball.BestPoints));
        // Both the lesson's record of the word and its object in the scene must be marked as done.
        Assert.True(ball.IsDone && lesson.InstantiatedObjects[1].IsDone);
        Assert.Equal(["dog"], lesson.AttemptData.Select(a => a.WordId));
        // the shot after an error shows the class the word kept: red before its first answer, green after
        Assert.Equal(["red", "green", "red", "red", "red"], Floe.Shots);
        Assert.True(_bed.Logs.Contains("Microphone error 3 on ball"));

        Play(Excellent, Excellent, Excellent, Excellent);
        _bed.PlayToEnd();
        // Dog and the four words just played give ten points each, and ball gives none.
        Assert.Equal(50, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_finger_points_at_the_card_when_the_child_waits_and_goes_with_the_tap()
    {
        var lesson = Open();
        Assert.Null(lesson.TapHint);
        // The timeout is turned into steps at 60 a second, with 20 more to let the finger appear.
        _bed.Steps((int)(BaseLesson._IDLE_TIMEOUT * 60) + 20);
        Assert.NotNull(lesson.TapHint);
        var finger = (global::Sprouta.Engine.UI.RectTransform)lesson.TapHint!.Transform;
        var card = AppTestBed.ScreenPointOf(Floe._cardParent!.GameObject);
        // Both places are in screen coordinates; the finger only has to be near the card, within
        // 150, and not exactly on it.
        Assert.True(Vector2.Distance(finger.GetScreenRect().Center, card) < 150, "the finger at " + finger.GetScreenRect().Center + ", the card at " + card);
        TapCard();
        _bed.Steps(2);
        Assert.Null(lesson.TapHint);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_kids_row_fits_the_front_of_the_floe_for_every_word_count_without_touching_the_box(int count)
    {
        var places = PenguinsContent.RowPlaces(count);
        Assert.Equal(count, places.Length);
        // Neighbours may overlap by up to a tenth of a kid's width. A row of one has no pairs, so
        // for it only the range below says anything.
        Assert.All(places.Zip(places.Skip(1)), p => Assert.True(p.Second - p.First >= PenguinsContent.KidSize.X * 0.9f, "kids overlap"));
        // inside a 4:3 screen (the narrowest), clear of the fox's badge in its corner and left of the box
        Assert.All(places, x => Assert.InRange(x, PenguinsContent.FoxBadgeRight + PenguinsContent.KidSize.X / 2, PenguinsContent.BoxPlace.X - 1.3f - PenguinsContent.KidSize.X / 2));
    }

    [Fact]
    public void A_scene_without_a_row_for_the_word_count_logs_it_and_the_game_still_plays_to_the_end()
    {
        Open(author: root =>
        {
            var c = root.GetComponentInChildren<PenguinsController>(true)!;
            // The six words of this lesson then find no matching preset.
            c._positionPresets = c._positionPresets.Where(p => p._penguinsCount != 6).ToArray();
        });
        Assert.True(_bed.Logs.Contains("cannot find position preset for 6 words"));
        Assert.Empty(Floe.KidPenguins);
        Play(Enumerable.Repeat(Excellent, 6).ToArray());
        _bed.PlayToEnd();
        // Points come from the answers alone, so a game without kids still reaches the full 60.
        Assert.Equal(60, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_scene_whose_animations_are_missing_never_holds_the_game()
    {
        Open(author: root =>
        {
            var c = root.GetComponentInChildren<PenguinsController>(true)!;
            // The new controller has one state and no triggers, so no shot animation can start or
            // report its end, and the game has to go on without it.
            foreach (var a in new[] { c._animator, c._momPenguin!._animator })
                a!.Controller = new AnimatorController("empty").State("still").Default("still");
        });
        Play(Excellent, Poor, Fair, Excellent, Excellent, Excellent, Excellent);
        _bed.PlayToEnd(120);
        // Dog gives 10, ball gives 4 for a fair answer at the second try, and the other four words
        // give 40, which makes 54 from seven answers.
        Assert.Equal(10 + 4 + 40, Assert.Single(_bed.Uploaded).Points);
        Assert.True(_bed.Logs.Contains("lacks the trigger"));
        Assert.Empty(Floe.KidsInBox); // no shot animation, no jump event
    }

    [Theory]
    [InlineData(ASRResult.POOR, "mom_sad")]
    [InlineData(ASRResult.FAIR, "yellow")]
    [InlineData(ASRResult.GOOD, "green")]
    [InlineData(ASRResult.EXCELLENT, "green")]
    public void Each_result_class_fires_the_shot_of_its_colour_with_its_sound(ASRResult result, string expected)
    {
        var lesson = Open();
        // The routine is not handed to the engine: the wait below moves it on by one stage at each
        // check and ends when it has nothing left to run.
        var run = Floe.ShowResult(result);
        _bed.Pump(() => !run.MoveNext(), 20, "the shot");
        // The poor case is listed by the name "mom_sad", but its shot and its sound are the red
        // ones.
        var colour = expected == "mom_sad" ? "red" : expected;
        Assert.Equal([colour], Floe.Shots);
        Assert.Equal("sfx/Penguins/penguins_" + colour + "shoot", _bed.Sounds[^1]);
        // Once the shot is over, the dad's idle layer must be back at full weight.
        Assert.Equal(1f, Floe._animator!.GetLayerWeight(Floe._animator.GetLayerIndex(PenguinsController.DadIdleLayer)));
        Assert.NotNull(lesson);
    }
}
