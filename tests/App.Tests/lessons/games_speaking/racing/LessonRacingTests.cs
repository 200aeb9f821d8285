/*
 * Plays the car race from the choice of a colour to the uploaded result, and checks the race's own
 * rules on bare controllers. In the lesson tests Open loads the content and keeps the controller
 * in _race, and PickAndStart takes a colour and presses start. Answers are queued on the speech
 * bed before the start, so they are waiting when the words are asked. The second class opens no
 * lesson: it builds a RacingController with cars in the order top, child, bottom and calls its
 * sorting, scoring and coroutines directly. Place 2 is first and place 0 last throughout.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.RacingLesson;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The car race of the sample course played on the lesson bed against the local server, with scripted answers.</summary>
public sealed class LessonRacingTests : IDisposable
{
    /// <summary>
    /// The words of both lessons opened here are asked in an order the tests do not rely on, so
    /// this list is compared sorted.
    /// </summary>
    private static readonly string[] Words = ["red", "blue", "green", "yellow"];
    // under the course's cutoffs 80,60,40,25,10 at any difficulty
    private const float Excellent = 95, Good = 65, Poor = 2;

    /// <summary>
    /// xUnit builds the class anew for each test case, so each one gets its own bed and Dispose
    /// takes it down.
    /// </summary>
    private readonly LessonBed _bed = new();
    private RacingController? _race;

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.RACE_SPEAK_VM)]
    [InlineData(IntModes.RACE_SPEAK_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson_with_speech(string mode)
    {
        Assert.Equal((typeof(LessonRacing), IntModes.IntModeSettings.LearningTypeParam.SPEAKING), LessonBed.ModeLesson(mode));
        Assert.Contains(mode, new RacingContent().Modes);
    }

    /// <summary>
    /// Throws until Open has set _race, so a test that forgets to open a lesson fails with a clear
    /// message instead of a null reference.
    /// </summary>
    private RacingController Race => _race ?? throw new InvalidOperationException("no race opened");
    /// <summary>The sounds the race played, short names (without the race's folder).</summary>
    private List<string> Sounds => _bed.Sounds.Select(s => s.Replace(RacingController.SoundFolder, "")).ToList();

    private LessonRacing Open(string lessonId = "60501", string mode = IntModes.RACE_SPEAK_VM)
    {
        _bed.OpenContent(lessonId, mode, new RacingContent());
        var lesson = _bed.LessonAs<LessonRacing>();
        _race = lesson.Controller!;
        return lesson;
    }

    /// <summary>
    /// Finds the car by its object name, such as "ColourBlue". First throws when no car has that
    /// name, so a misspelt colour fails at once.
    /// </summary>
    private GameObject ColourCar(LessonRacing lesson, string colour) => lesson.ColorChoiceObject!._cars.First(c => c.GameObject.Name == "Colour" + colour).GameObject;

    /// <summary>Picks the colour once the start button is shown and taps the start button.</summary>
    private void PickAndStart(LessonRacing lesson, string colour = "Blue")
    {
        // The button has to be up before the colour is tapped: a tap made earlier marks the car
        // but does not unlock the start button. The steps after the wait give the scene time to
        // settle before the finger comes down.
        _bed.Pump(() => lesson.WaitingForStart, 30, "the start button");
        _bed.Steps(20);
        _bed.Bed.Tap(ColourCar(lesson, colour));
        _bed.Steps(2);
        _bed.Bed.Tap(lesson.ColorChoiceObject!._startButton!.GameObject);
        _bed.Pump(() => Race.Started, 30, "the race started");
    }

    /// <summary>
    /// Plays a whole race, one score per word in the order asked. It returns after the lesson has
    /// ended, so the uploaded result can be read, but things the end unloads, such as built-in
    /// materials, can no longer be compared by reference.
    /// </summary>
    private void Race_(LessonRacing lesson, params float[] scores)
    {
        _bed.Speech.Say(scores);
        PickAndStart(lesson);
        _bed.Pump(() => Race.Finished, 120, "the finish");
        _bed.PlayToEnd(60);
    }

    [Fact]
    public void A_child_who_says_every_word_excellently_wins_the_race_and_stands_on_the_top_step_in_its_colours()
    {
        var lesson = Open();
        Race_(lesson, Excellent, Excellent, Excellent, Excellent);

        Assert.Equal(Words.Order(), lesson.Asked.Order());
        Assert.Equal(4, Race.Jumps.Count);
        // Index 1 of a jump entry is the animation trigger of the child's car, and "hight" is
        // spelt as the trigger names have it.
        Assert.All(Race.Jumps, j => Assert.StartsWith("jump_hight_", j[1]));
        // Place 2 is the front of the race, so this says the child came first.
        Assert.Equal(2, Race.PlayerCar!.NewPlace);
        Assert.Contains("rg_outro_1", Sounds);
        // the lesson's end unloads the built-in materials, so the podium's paints are told by their names
        Assert.Equal("car_blue", Race._carsOnFinalStand[0].CarRenderers[0].SharedMaterial!.Name);
        Assert.Equal("racer_blue", Race._carsOnFinalStand[0].RacerRenderer!.SharedMaterial!.Name);
        Assert.Equal("car_podium", Race._carsOnFinalStand[1].CarRenderers[0].SharedMaterial!.Name);
        // Cars 0 and 2 are the computer's; the check fails if either of them is still shown on the
        // road.
        Assert.False(Race._cars[0].Animator!.GameObject.ActiveSelf || Race._cars[2].Animator!.GameObject.ActiveSelf);

        var result = Assert.Single(_bed.Uploaded);
        // Four words at 10 points each make the maximum of 40.
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(4, result.Attempts.Count);
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, (int)o.Attepts, o.BestPoints)));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_child_who_says_every_word_wrong_jumps_low_each_time_gets_one_answer_a_word_and_no_points()
    {
        var lesson = Open("60502", IntModes.RACE_SPEAK_CM);
        Race_(lesson, Poor, Poor, Poor, Poor);

        Assert.Equal(4, lesson.Asked.Count);
        Assert.All(Race.Jumps, j => Assert.StartsWith("jump_low_", j[1]));
        Assert.Equal(4, Sounds.Count(s => s == "rg_fail_jump"));
        // the steady computer car always beats the child, so the child is never first
        Assert.NotEqual(2, Race.PlayerCar!.NewPlace);
        Assert.DoesNotContain("rg_outro_1", Sounds);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 40, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(4, result.Attempts.Count);
        // The uploaded attempts keep the failure, while the lesson's word objects below read
        // Success as true. The two flags mean different things in this game, so points, not the
        // object's flag, tell whether a word was said well.
        Assert.All(result.Attempts, a => Assert.False(a.Success));
        // the race marks every word done after its one answer
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 0), (o.Success, (int)o.Attepts, o.BestPoints)));
    }

    [Fact]
    public void A_mixed_race_scores_each_word_once_and_the_childs_jumps_follow_its_answers()
    {
        var lesson = Open();
        Race_(lesson, Excellent, Good, Poor, Good);

        // Splitting "jump_mid_plus_1" at the underscores puts the height at index 1, which leaves
        // the change of place out of this check.
        Assert.Equal(["hight", "mid", "low", "mid"], Race.Jumps.Select(j => j[1].Split('_')[1]));
        // Scores 95, 65, 2 and 65 are worth 10, 8, 0 and 8 points, 26 in total. They are tied to
        // words through Asked, because the scores follow the asking order and not the order of
        // lesson.Objects.
        var byWord = lesson.Asked.Zip(new[] { 10, 8, 0, 8 }).ToDictionary(p => p.First, p => p.Second);
        Assert.All(lesson.Objects, o => Assert.Equal(byWord[o.WordID], o.BestPoints));
        Assert.Equal(lesson.Objects.Select(o => BaseLesson.PointsToStars(o.BestPoints, 3, 10)), lesson.Objects.Select(o => o.BestStars));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((26, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(lesson.Asked, result.Attempts.Select(a => a.WordId));
    }

    [Fact]
    public void A_colour_tapped_before_the_start_button_only_marks_it_the_button_waits_for_a_colour_and_a_second_colour_moves_the_choice_and_the_colours()
    {
        var lesson = Open();
        var choice = lesson.ColorChoiceObject!;
        // Waits for the cars to reach their idle state but not for the start button, which is the
        // window this part of the test needs.
        _bed.Pump(() => choice._cars[0].Animator!.GetCurrentState(0) == "idle", 30, "the colour cars shown");
        _bed.Bed.Tap(ColourCar(lesson, "Red"));
        _bed.Steps(2);
        Assert.True(choice._cars[0].Animator!.GetBool("car_color_selected"));
        Assert.False(choice.StartButtonUnlocked);
        // The car still wears its default paint, so the early tap has not chosen a colour.
        Assert.Same(RacingLooks.Paint("car_player"), Race.PlayerCar!.CarRenderers[0].SharedMaterial);

        _bed.Pump(() => lesson.WaitingForStart, 30, "the start button");
        _bed.Steps(30);
        // the start button, faded while no colour is taken, takes no tap, from a finger or straight on its receiver
        _bed.Bed.Tap(choice._startButton!.GameObject);
        choice.Tappable!.Tap();
        _bed.Steps(2);
        Assert.True(lesson.WaitingForStart);
        Assert.False(choice.Tappable.Enabled);
        _bed.Bed.Tap(ColourCar(lesson, "Green"));
        _bed.Steps(2);
        Assert.True(choice.StartButtonUnlocked);
        // The unlock flag is already set here, but the receiver starts taking taps a little later,
        // so this is pumped and not asserted straight away.
        _bed.Pump(() => choice.Tappable!.Enabled, 10, "the start button to take taps");
        Assert.Same(RacingLooks.Paint("car_green"), Race.PlayerCar.CarRenderers[0].SharedMaterial);
        _bed.Bed.Tap(ColourCar(lesson, "Yellow"));
        _bed.Steps(2);
        // The flags follow the order of _cars, red first and yellow last. Having one true among
        // them shows that a new choice clears the one before.
        Assert.Equal([false, false, false, true], choice._cars.Select(c => c.Animator!.GetBool("car_color_selected")));
        Assert.Same(RacingLooks.Paint("car_yellow"), Race.PlayerCar.CarRenderers[0].SharedMaterial);
        Assert.Same(RacingLooks.Paint("racer_yellow"), Race.PlayerCar.RacerRenderer!.SharedMaterial);
        // Three colours were tapped but two sounds are counted, in line with the first tap merely
        // marking its car.
        Assert.Equal(2, Sounds.Count(s => s == "rg_color_select"));
    }

    [Fact]
    public void The_race_shows_its_hint_as_it_starts_the_bottom_car_knocks_the_cone_over_and_the_fans_keep_their_shirts()
    {
        var lesson = Open();
        var hint = Race._tutorialAnimator!;
        Assert.Equal("hidden", hint.GetCurrentState(0));
        // The cone and the fans are looked up before the race starts, so the references are at
        // hand while it runs.
        var cone = GameObject.Find(RacingContent.ConeName)!.GetComponent<Animator>()!;
        var fans = Enumerable.Range(1, 3).Select(i => GameObject.Find("Fan" + i)!.GetComponentInChildren<SpriteRenderer>()!).ToList();
        _bed.Speech.Say(Excellent, Excellent, Excellent, Excellent);
        PickAndStart(lesson);
        _bed.Steps(2);
        Assert.Equal("show", hint.GetCurrentState(0));
        // something that tints a fan's material is put right by the road's transmitter the next frame
        fans[1].SharedMaterial!.Color = Color.Black;
        var knocked = false;
        // The condition doubles as a probe: it looks at the cone on each check and remembers a
        // hit, so the test does not depend on the state the cone is in at the finish.
        _bed.Pump(() => { knocked |= cone.GetCurrentState(0) is "knocked" or "down"; return Race.Finished; }, 120, "the finish");
        Assert.True(knocked, "the cone was never knocked over");
        Assert.Equal("hidden", hint.GetCurrentState(0));
        Assert.Equal(RacingLooks.FanColours, fans.Select(f => f.SharedMaterial!.Color));
        _bed.PlayToEnd(60);
    }

    [Fact]
    public void Microphone_errors_are_no_answers_and_three_on_a_word_end_it_with_nothing_and_a_low_jump()
    {
        var lesson = Open();
        // The script is read in order: the first word gets one error and then 95, the second gets
        // three errors, the third and fourth get 95. The error on the first word costs nothing, so
        // the race ends with 10 + 0 + 10 + 10 = 30 points.
        _bed.Speech.MicrophoneErrors(1);
        _bed.Speech.Say(Excellent);
        _bed.Speech.MicrophoneErrors(3);
        _bed.Speech.Say(Excellent, Excellent);
        PickAndStart(lesson);
        _bed.Pump(() => Race.Finished, 120, "the finish");
        _bed.PlayToEnd(60);

        var (first, second) = (lesson.Asked[0], lesson.Asked[1]);
        Assert.Equal(10, lesson.Objects.First(o => o.WordID == first).BestPoints);
        Assert.Equal(0, lesson.Objects.First(o => o.WordID == second).BestPoints);
        Assert.Equal(["hight", "low", "hight", "hight"], Race.Jumps.Select(j => j[1].Split('_')[1]));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(30, result.Points);
        // The second word was asked but never scored, so it has no attempt in the upload even
        // though the car made a jump for it.
        Assert.Equal(lesson.Asked.Where(w => w != second), result.Attempts.Select(a => a.WordId));
        Assert.True(_bed.Logs.Contains("Microphone error 3 on " + second));
    }

    [Fact]
    public void Each_answer_shows_an_off_screen_copy_of_the_word_in_the_zoomer_over_the_dimmed_race_while_the_cars_wait()
    {
        var lesson = Open();
        // One score is enough, since the test stops after the first jump and does not play the
        // race out.
        _bed.Speech.Say(Good);
        PickAndStart(lesson);
        // The waiter exists while an answer is pending, and the checks up to the next pump
        // describe that moment: car stopped, race dimmed, sounds muted.
        _bed.Pump(() => lesson.RecognitionWaiter != null, 60, "the first word asked");
        Assert.True(Race.AtQuestion);
        Assert.NotNull(lesson.CurrentZoomer);
        Assert.True(lesson.CurrentZoomer!.FaderShown);
        Assert.Equal("stopped", Race.PlayerCar!.Animator!.GetCurrentState(0));
        Assert.True(AudioServices.Manager!.SoundChannelPool!.Mute);
        var box = Race._movableRoad!._questionSpriteHolders[0];
        Assert.Equal(RacingMovableEnvironment.WordSpriteName, Assert.Single(box.Children).GameObject.Name);
        _bed.Pump(() => Race.Jumps.Count == 1, 30, "the jump");
        // Sound is back and the zoomer gone by the time the jump is recorded, so both have to be
        // undone before the car leaves the question.
        Assert.False(AudioServices.Manager!.SoundChannelPool!.Mute);
        Assert.Null(lesson.CurrentZoomer);
        Assert.StartsWith("jump_mid_", Race.Jumps[0][1]);
    }
}

/// <summary>The race's rules of places, jumps and computer scores, on a controller of its own.</summary>
public sealed class RacingControllerTests : IDisposable
{
    private readonly AppTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>The sounds the race played, short names (without the race's folder).</summary>
    private static List<string> Sounds => AppServices.Current.Lessons.Sounds.Played.Select(s => s.Replace(RacingController.SoundFolder, "")).ToList();

    /// <summary>
    /// Builds a controller with no lesson or scene behind it. The scores must come in the order
    /// top, child, bottom, because the rules treat index 1 as the child's car.
    /// </summary>
    private static RacingController Controller(params int[] scores)
    {
        var go = new GameObject("race");
        var c = go.AddComponent<RacingController>();
        foreach (var s in scores) c._cars.Add(new RacingController.Car { Score = s });
        return c;
    }

    public static TheoryData<int[], int[], int[]> Sortings => new()
    {
        // scores (top, child, bottom) -> places after a jump, places at the finish (2 first, 0 last)
        { [6, 10, 0], [1, 2, 0], [1, 2, 0] },
        { [0, 10, 6], [0, 2, 1], [0, 2, 1] },
        { [6, 6, 6], [1, 2, 2], [0, 2, 1] }, // cars 0 and 1 share first, then cars 1 and 2
        { [6, 6, 0], [2, 2, 0], [1, 2, 0] },
        { [0, 6, 6], [0, 2, 2], [0, 2, 1] },
        { [8, 0, 8], [1, 0, 2], [1, 0, 2] }, // the two computer cars are no neighbours: their tie is not shared
        { [10, 6, 10], [1, 0, 2], [1, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(Sortings))]
    public void Places_follow_the_running_scores_tied_neighbours_share_the_better_place_and_the_finish_puts_the_child_ahead_of_ties(int[] scores, int[] afterJump, int[] atFinish)
    {
        // Both sorts run on one controller, so the final sort has to replace the places the first
        // one left. Scores 6, 6, 0 give 2, 2, 0 after a jump, with first place shared, and 1, 2, 0
        // at the finish, where the child takes the tie.
        var c = Controller(scores);
        c.SortCars();
        Assert.Equal(afterJump, c._cars.Select(x => x.NewPlace));
        c.FinalSortCars();
        Assert.Equal(atFinish, c._cars.Select(x => x.NewPlace));
    }

    /// <summary>
    /// Rows hold the place before and after the jump, and a higher number is nearer the front. From
    /// 0 to 2 gives "plus_2", from 2 to 0 gives "minus_2", and no change gives a bare "0" without a
    /// sign. Fair and good answers share the "mid" height.
    /// </summary>
    [Theory]
    [InlineData(ASRResult.POOR, 1, 1, "jump_low_0")]
    [InlineData(ASRResult.FAIR, 1, 2, "jump_mid_plus_1")]
    [InlineData(ASRResult.GOOD, 2, 0, "jump_mid_minus_2")]
    [InlineData(ASRResult.EXCELLENT, 0, 2, "jump_hight_plus_2")]
    [InlineData(ASRResult.EXCELLENT, 2, 2, "jump_hight_0")]
    public void A_jump_is_named_by_its_height_and_the_change_of_place(ASRResult result, int place, int newPlace, string trigger)
    {
        Assert.Equal(trigger, RacingController.JumpTrigger(RacingController.GetJumpHeight(result), place, newPlace));
        // Reads the change back out of the name, so the code that builds the trigger and the code
        // that parses it have to stay in step.
        Assert.Equal(newPlace - place, CarPlaceSlider.PlaceChange(trigger));
        // A name that is built correctly is of no use unless the car's animator has that
        // parameter, so each row is looked up there too.
        Assert.True(RacingLooks.Get(RacingLooks.Car).FindParameter(trigger) != null, "the car has no animation for " + trigger);
    }

    /// <summary>
    /// The steady score is one above a cutoff of the list 80, 60, 40, 25, 10 that depends on the
    /// difficulty: 10 + 1 on easy, 25 + 1 on medium, 40 + 1 on hard.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.ASRDifficulty.Easy, 11)]
    [InlineData(AppSettings.ASRDifficulty.Medium, 26)]
    [InlineData(AppSettings.ASRDifficulty.Hard, 41)]
    public void One_computer_car_scores_just_over_the_fair_threshold_on_every_word_and_the_other_below_it(AppSettings.ASRDifficulty difficulty, int steady)
    {
        // The test accepts either computer car as the steady one and any lower scores for the
        // other, so it repeats the set-up to cover more than one draw.
        for (var run = 0; run < 20; run++)
        {
            var c = Controller(0, 0, 0);
            c.InitBots(6, [80, 60, 40, 25, 10], difficulty);
            var queues = new[] { c.ScoresTopCar.ToArray(), c.ScoresBotCar.ToArray() };
            Assert.All(queues, q => Assert.Equal(6, q.Length));
            var fixedCar = Assert.Single(queues, q => q.All(s => s == steady) && (steady > 1 || q.Distinct().Count() == 1));
            // Arrays compare by reference here, so this picks the other queue even if the contents
            // were equal.
            var other = queues.First(q => q != fixedCar);
            Assert.All(other, s => Assert.InRange(s, 0, steady - 1));
        }
    }

    [Fact]
    public void A_poor_answer_jumps_the_childs_car_low_saddens_the_fans_and_bumps_a_second_later_and_the_finish_waits_two_seconds_for_the_nitro()
    {
        int[] cutoffs = [80, 60, 40, 25, 10];
        var c = Controller(0, 0, 0);
        var fanGo = new GameObject("fan");
        var fan = fanGo.AddComponent<Animator>();
        fan.Controller = RacingLooks.Get(RacingLooks.Fan);
        c._movableRoad = c.GameObject.AddComponent<RacingMovableEnvironment>();
        // The fan is registered with the road by hand, since no scene is loaded to do it; the jump
        // reaches the fan's animator through the road.
        c._movableRoad._children.Add(fan);
        // One word gives each computer car a queue of one score, enough for the single jump below.
        c.InitBots(1, cutoffs, AppSettings.ASRDifficulty.Medium);

        // A score of 2 lies under the lowest cutoff of 10, which makes the answer poor and the
        // jump low.
        c.StartCoroutine(c.Jump(2, cutoffs, AppSettings.ASRDifficulty.Medium));
        _bed.Steps(2);
        Assert.StartsWith("jump_low_", Assert.Single(c.Jumps)[1]);
        Assert.Equal("low", c.LastJumpHeight);
        Assert.Equal("sad", fan.GetCurrentState(0));
        // At sixty steps a second the bump is due near step 60. After 2 + 50 = 52 steps it must
        // not have sounded, and after 67 it must have.
        _bed.Steps(50);
        Assert.DoesNotContain("rg_fail_jump", Sounds);
        _bed.Steps(15);
        Assert.Contains("rg_fail_jump", Sounds);

        // the scene's default delay of 3 s before the nitro is cut to 2 s
        c.StartCoroutine(c.GoToFinish());
        // The same bracketing for two seconds, or 120 steps: silent after 110, heard after 125.
        _bed.Steps(110);
        Assert.DoesNotContain(Sounds, s => s.StartsWith("rg_outro_", StringComparison.Ordinal));
        _bed.Steps(15);
        Assert.Contains(Sounds, s => s.StartsWith("rg_outro_", StringComparison.Ordinal));
    }

    [Fact]
    public void Excellent_answers_against_the_steady_car_win_the_race_by_ten_points_a_word_against_six()
    {
        var c = Controller(0, 0, 0);
        for (var word = 0; word < 4; word++)
        {
            // Car 0 plays the steady computer car with a fair answer each word, 4 × 6 = 24,
            // against the child's 4 × 10 = 40. Car 2 stays at zero.
            c._cars[0].Score += PointsCounter.ToPoints(ASRResult.FAIR, 0, 10);
            c._cars[1].Score += PointsCounter.ToPoints(ASRResult.EXCELLENT, 0, 10);
        }
        c.FinalSortCars();
        Assert.Equal((24, 40, 2), (c._cars[0].Score, c._cars[1].Score, c._cars[1].NewPlace));
    }
}
