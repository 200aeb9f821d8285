/*
 * Checks the wheel of fortune at two levels. Lesson tests open a lesson on a LessonBed and play it
 * turn by turn: Spin presses the button and waits for the wheel to stop, and Turn adds the
 * presentation of the word. Geometry tests take a wheel from BuildWheel, lay it out with
 * PrepareWheelPreset and set angles or start spins directly, then destroy the scene they built.
 * Both rest on one relation: sector i of n is under the pointer at 360 - 360 i / n degrees, which
 * UnderPointer computes for the lesson tests.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Mirvo.Utils;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using W = Mirvo.Sprouta.WheelOfFortuneController;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The wheel of fortune lessons of the sample course played on the lesson bed against the local server, and the wheel's geometry.</summary>
public sealed class LessonWheelOfFortuneTests : IDisposable
{
    /// <summary>
    /// The order decides who waits: six copies fit on the wheel, so the last two, banana and grape,
    /// start off it.
    /// </summary>
    private static readonly string[] FarmAndFruit = ["cat", "dog", "duck", "pig", "cow", "apple", "banana", "grape"];

    /// <summary>
    /// The wheel tests that open no lesson use this bed too, for instance to read the log.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.WHEEL_OF_FORTUNE_VM)]
    [InlineData(IntModes.WHEEL_OF_FORTUNE_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonWheelOfFortune), IntModes.GetIntmodeSettings(mode)?.ClassType);

    private static LessonWheelOfFortune Lesson(LessonBed bed) => bed.LessonAs<LessonWheelOfFortune>();
    private static W Wheel(LessonBed bed) => Lesson(bed)._wheel!;

    private static bool Playing(string sound) => LessonBed.SoundPlaying(sound);

    /// <summary>Waits for the button, presses it as a child would and steps until the wheel has stopped.</summary>
    private static void Spin(LessonBed bed)
    {
        bed.Pump(() => Lesson(bed).IsWaitingForButton, 40, "the lesson waiting for the button");
        bed.Bed.Tap(Wheel(bed).Button!.GameObject);
        // Guards the next wait: a wheel that has not begun to turn is also not rotating, so
        // without this step Spin could return before the spin.
        bed.Pump(() => !Lesson(bed).IsWaitingForButton, 5, "the button pressed");
        // A wheel that cannot spin passes at once, which lets Turn work for the test without any
        // rotation options.
        bed.Pump(() => !Wheel(bed).IsRotating, 20, "the wheel standing still");
    }

    /// <summary>One turn: the spin, then the word presented, until the lesson waits again or ends.</summary>
    private static InteractiveObject Turn(LessonBed bed)
    {
        Spin(bed);
        // Kept here because the lesson's PlayedCopy changes from turn to turn, while the wait
        // below must follow this one copy.
        var played = Lesson(bed).PlayedCopy!;
        // Success alone does not show that the lesson is ready for another press, so the wait also
        // asks for the button to be awaited. After the last copy the lesson ends instead.
        bed.Pump(() => played.Success && (Lesson(bed).IsWaitingForButton || !Lesson(bed).IsRunning), 40, played.WordID + " played");
        return played;
    }

    /// <summary>The wheel angle that has sector <paramref name="sector"/> of <paramref name="n"/> under the pointer, 0 to 360.</summary>
    private static float UnderPointer(int sector, int n) => W.ClampAngle(360 - 360f * sector / n);

    /// <summary>
    /// Fewer than four words are put on the wheel twice: 1 word gives 2 copies and 3 give 6. Four
    /// words stay at 4 copies, and eight fill the 6 sectors and leave 2 waiting. A turn brings 10
    /// points divided by the copies per word.
    /// </summary>
    public static TheoryData<string[], int, int, int> Layouts => new()
    {
        // words, sectors on the wheel, copies waiting, points a turn
        { ["apple"], 2, 0, 5 },
        { ["cat", "dog", "duck"], 6, 0, 5 },
        { ["cat", "dog", "duck", "pig"], 4, 0, 10 },
        { FarmAndFruit, 6, 2, 10 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_copies_fill_the_sectors_and_every_turn_plays_one_copy_with_its_points_until_all_are_played_and_the_result_is_sent_once(
        string[] words, int sectors, int waiting, int pointsATurn)
    {
        // The global prefix is needed because, inside the Mirvo namespaces, plain Sprouta would be
        // found as Mirvo.Sprouta first.
        var course = global::Sprouta.Course.SampleCourse.Load();
        // Replaces the word set of the lesson's topic before the bed is created, so that one
        // lesson id can be played with each list of words.
        course.Topics.First(t => t.Id == "803").AssetSets["803_farm_and_fruit"] = [.. words];
        using var bed = new LessonBed(course: course);
        bed.Open("80301");
        var lesson = Lesson(bed);
        var wheel = Wheel(bed);
        var copies = lesson.InstantiatedObjects;
        var perWord = words.Length < 4 ? 2 : 1;
        Assert.Equal(perWord, lesson.WordPlayCount);
        // The copies are the word list followed by the list again, cat, dog, duck, cat, dog, duck,
        // not each word twice in a row.
        Assert.Equal(Enumerable.Repeat(words, perWord).SelectMany(w => w), copies.Select(c => c.WordID));
        Assert.Equal(sectors, wheel.PlaceholdersCount);
        // The split follows list order: the first copies fill the sectors and the rest wait.
        Assert.Equal(copies.Take(sectors), lesson.ActiveObjects);
        Assert.Equal(copies.Skip(sectors), lesson.DeferredObjects);
        Assert.Equal(waiting, lesson.DeferredObjects.Count);
        for (var i = 0; i < sectors; i++)
        {
            // Copy i starts in sector i and hangs under that sector's anchor, so its picture turns
            // with the wheel.
            Assert.Equal(i, copies[i].SectorId);
            Assert.Same(wheel._sectorPreset.PresetDummys[i].Transform, copies[i].SceneObject!.Transform.Parent);
        }
        Assert.All(lesson.DeferredObjects, c => Assert.False(c.SceneObject!.ActiveSelf));

        var progress = new List<float>();
        var played = new List<InteractiveObject>();
        while (lesson.IsRunning && copies.Any(c => !c.IsDone))
        {
            var copy = Turn(bed);
            // the wheel stood still with the played copy's sector under the pointer, and its picture left the wheel
            Assert.Equal(UnderPointer(copy.SectorId, sectors), wheel.WheelAngle, 0.01f);
            Assert.True(lesson.GetSuccessOnWord(copy.WordID));
            // Stars and points belong to the word, not the copy: the first of two copies already
            // earns the full 10, although the turn adds 5 to the progress.
            Assert.Equal((1, 10), (lesson.Objects.First(o => o.WordID == copy.WordID).BestStars, lesson.Objects.First(o => o.WordID == copy.WordID).BestPoints));
            bed.Pump(() => Tablet.Current!.AllBallsIn, 10, "the points in the tablet");
            progress.Add(Tablet.Current!.CurrentProgress);
            played.Add(copy);
        }
        bed.PlayToEnd();

        // Compares the copies themselves, as word ids repeat when a word is on the wheel twice.
        // Sorting both sides by hash code removes the playing order from the comparison.
        Assert.Equal(copies.OrderBy(c => c.GetHashCode()), played.Distinct().OrderBy(c => c.GetHashCode()));
        // Distinct above would hide a copy played twice; the equal count rules that out.
        Assert.Equal(copies.Count, played.Count);
        // Three words give 5, 10, 15, 20, 25, 30, and eight words give 10 to 80 in tens.
        Assert.Equal(Enumerable.Range(1, copies.Count).Select(k => (float)k * pointsATurn), progress);
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((words.Length * 10, words.Length * 10, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(played.Select(c => c.WordID), result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, 0, true, ""), (a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL)));
        Assert.Equal(1, bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, bed.Outcome);
    }

    [Fact]
    public void Waiting_copies_take_the_sector_played_in_the_turn_before_one_a_turn_from_the_second_turn_on()
    {
        _bed.Open("80301");
        var lesson = Lesson(_bed);
        // Makes the choice of copy predictable, so the test can name the word and the sector of
        // each turn. Set before the first press.
        lesson._selectionPolicy = SelectUtils.Policy.First;
        var wheel = Wheel(_bed);
        Assert.Equal(FarmAndFruit, lesson.Objects.Select(o => o.WordID));
        // A list of its own, because DeferredObjects shrinks while the test still needs both
        // copies.
        var waiting = lesson.DeferredObjects.ToList();
        Assert.Equal(["banana", "grape"], waiting.Select(c => c.WordID));

        var first = Turn(_bed);
        Assert.Equal(("cat", 0), (first.WordID, first.SectorId));
        // The first turn moves nothing onto the wheel, since no sector had been played before it.
        Assert.Equal(waiting, lesson.DeferredObjects);
        var second = Turn(_bed);
        Assert.Equal("dog", second.WordID);
        // During the second turn banana has taken sector 0, where cat was played in the first, and
        // its picture is switched on.
        Assert.Equal((0, true), (waiting[0].SectorId, waiting[0].SceneObject!.ActiveSelf));
        Assert.Same(wheel._sectorPreset.PresetDummys[0].Transform, waiting[0].SceneObject!.Transform.Parent);
        var third = Turn(_bed);
        Assert.Equal("duck", third.WordID);
        // The same again one turn later: grape goes to the sector that dog left, and nobody is
        // waiting any more.
        Assert.Equal(second.SectorId, waiting[1].SectorId);
        Assert.Empty(lesson.DeferredObjects);

        var order = new List<string> { first.WordID, second.WordID, third.WordID };
        while (lesson.IsRunning && lesson.InstantiatedObjects.Any(c => !c.IsDone)) order.Add(Turn(_bed).WordID);
        _bed.PlayToEnd();
        // the waiting copies came onto the wheel last, so they are played last
        Assert.Equal(["cat", "dog", "duck", "pig", "cow", "apple", "banana", "grape"], order);
        Assert.Equal(80, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_turn_presents_the_word_big_in_the_middle_with_the_fox_saying_it_and_the_button_springs_back_after()
    {
        _bed.Open("80302");
        var lesson = Lesson(_bed);
        var wheel = Wheel(_bed);
        var lit = new List<string>();
        wheel._highlightAnimator!.StateEntered += s => lit.Add(s);
        _bed.Pump(() => lesson.IsWaitingForButton, 40, "the lesson waiting for the button");
        _bed.Steps(3);
        Assert.Equal("lit", wheel._highlightAnimator.CurrentState);
        _bed.Bed.Tap(wheel.Button!.GameObject);
        _bed.Steps(2);
        Assert.True(Playing(W.TapSound), "the button clicks");
        // Either sound is accepted, because which one plays depends on the speed curve of the spin
        // in use.
        Assert.True(Playing(W.SpinLongSound) || Playing(W.SpinShortSound), "the spin sounds");
        Assert.Equal("dark", wheel._highlightAnimator.CurrentState);
        // The copy is already known while the wheel turns, so it is chosen before the spin and not
        // read off where the wheel stops.
        var copy = lesson.PlayedCopy!;
        // the big picture waits for the wheel to stand still
        Assert.False(lesson.BigPicture!.ActiveSelf);
        _bed.Pump(() => !wheel.IsRotating, 20, "the wheel standing still");
        _bed.Steps(2);
        Assert.True(lesson.BigPicture!.ActiveInHierarchy);
        Assert.Same(wheel.BigPictureCenter, lesson.BigPicture.Transform.Parent);
        Assert.True(Playing(W.ObjectAppearSound));
        _bed.Pump(() => FoxController.Instance!.SpeechBalloonIsShown, 10, "the fox's balloon");
        // The balloon shows the copy's title, not its word id.
        Assert.Equal(copy.title, FoxController.Instance!.SpeechBubble!.Text);
        _bed.Pump(() => lesson.IsWaitingForButton, 20, "the next turn");
        Assert.Null(lesson.BigPicture);
        Assert.False(FoxController.Instance!.SpeechBalloonIsShown);
        // The picture may have left in any of three ways: destroyed, inactive, or shrunk to a
        // scale of 0.01 or less. The check fails when it is alive, active and larger than that.
        Assert.False(copy.SceneObject.Alive() && copy.SceneObject!.ActiveInHierarchy && copy.SceneObject.Transform.LocalScale.X > 0.01f);
        Assert.Equal("idle", wheel._baseAnimator!.CurrentState);
    }

    [Fact]
    public void Without_a_press_the_idle_hint_points_at_the_button_even_once_every_word_is_learned_and_a_press_takes_it_away()
    {
        _bed.Open("80302");
        var lesson = Lesson(_bed);
        lesson._selectionPolicy = SelectUtils.Policy.First;
        var hinted = new List<bool>();
        // Three words with two copies each make six turns.
        for (var turn = 0; turn < 6; turn++)
        {
            _bed.Pump(() => lesson.IsWaitingForButton, 40, "the lesson waiting for the button");
            // from the fourth turn on every word is learned (three words, each twice on the wheel), copies are left
            Assert.Equal(turn >= 3, lesson.UnDoneObjects.Count() == 0);
            // The hint is awaited once while words are still to be learned and once after they all
            // are. In the other turns the button is pressed without waiting for it.
            if (turn is 0 or 4)
            {
                _bed.Pump(() => lesson.TapHint != null, 15, "the idle hint in turn " + (turn + 1));
                Assert.Equal(LessonWheelOfFortune.HintPosition, ((RectTransform)lesson.TapHint!.Transform).AnchoredPosition);
            }
            // Taps directly instead of calling Spin, so that the disappearance of the hint can be
            // checked two steps after the press.
            _bed.Bed.Tap(Wheel(_bed).Button!.GameObject);
            _bed.Steps(2);
            Assert.Null(lesson.TapHint);
            _bed.Pump(() => lesson.PlayedCopy is { Success: true } && (lesson.IsWaitingForButton || !lesson.IsRunning), 40, "turn " + (turn + 1));
        }
        _bed.PlayToEnd();
        Assert.Single(_bed.Uploaded);
    }

    /// <summary>
    /// Sector i stops at 360 - 360 i / n, with sector 0 kept as 360 and not 0. The borders lie half
    /// a sector off, at 360 (i + 0.5) / n: with n = 4 the stops are 360, 270, 180, 90 and the
    /// borders 45, 135, 225, 315.
    /// </summary>
    public static TheoryData<int, float[], float[]> Angles => new()
    {
        // anchors, sector stop angles, pin (border) angles
        { 1, [360], [180] },
        { 2, [360, 180], [90, 270] },
        { 3, [360, 240, 120], [60, 180, 300] },
        { 4, [360, 270, 180, 90], [45, 135, 225, 315] },
        { 6, [360, 300, 240, 180, 120, 60], [30, 90, 150, 210, 270, 330] },
    };

    /// <summary>The wheel of the authored scene, on the bed's host.</summary>
    private static (GameObject Root, W Wheel) BuildWheel()
    {
        // Builds the scene without a lesson. The caller owns the root and destroys it at the end
        // of the test; the true in the search below finds the wheel even if it is inactive.
        var root = new WheelOfFortuneContent().Build(IntModes.WHEEL_OF_FORTUNE_VM, new ContentBundleWriter("t"));
        return (root, root.GetComponentInChildren<W>(true)!);
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void A_layout_of_n_sectors_puts_anchors_and_borders_round_the_wheel_and_each_spin_ends_four_full_turns_past_the_start(int n, float[] sectors, float[] pins)
    {
        var (root, wheel) = BuildWheel();
        wheel.PrepareWheelPreset(n);
        var preset = wheel._sectorPreset;
        var a = 360f / n;
        Assert.Equal(n, wheel.PlaceholdersCount);
        Assert.Equal(sectors, preset.Sectors);
        Assert.Equal(pins, preset.Pins);
        // The range of a pin covers the 10 degrees before it: 35 to 45 for a pin at 45.
        Assert.Equal(pins.Select(p => (p - 10, p)), preset.PinRanges.Select(r => (r._min, r._max)));
        // Clamped and rounded because the angle read back from a transform can be negative or
        // slightly off.
        Assert.Equal(pins, preset.Borders.Select(b => W.ClampAngle(b.Transform.LocalAngle)).Select(x => MathF.Round(x, 3)));
        // The borders share a single parent, so they turn as one.
        Assert.Single(preset.Borders.Select(b => b.Transform.Parent).Distinct());
        for (var i = 0; i < n; i++)
        {
            var anchor = preset.PresetDummys[i].Transform;
            // Anchors run counterclockwise from the top. With n = 4, anchor 1 is at 90 degrees,
            // position (-r, 0), on the left; turning the wheel by its stop angle of 270 brings it
            // to 360, under the pointer.
            var rad = a * i * MathF.PI / 180;
            var r = WheelOfFortuneContent.SectorRadius;
            Assert.True(Vector3.Distance(new Vector3(-MathF.Sin(rad) * r, MathF.Cos(rad) * r, 0), anchor.LocalPosition) < 1e-4f, "anchor " + i + " at " + anchor.LocalPosition);
            Assert.Equal(W.ClampAngle(a * i), W.ClampAngle(anchor.LocalAngle), 0.01f);
        }
        // the spin to sector i stops at 2160 - 360 i / n, wherever the wheel stands
        wheel._wheel!.LocalAngle = 359;
        for (var i = 0; i < n; i++)
        {
            Assert.True(wheel.RotateNow(i));
            Assert.Equal(2160 - 360f * i / n, wheel.TargetRotation, 0.001f);
            // The target is the sector's stop angle plus five turns, 1800 degrees. The tightest
            // case here is sector 5 of 6 from a start at 359: 1860 - 359 = 1501, still above 1440.
            Assert.True(wheel.TargetRotation - wheel.StartRotation >= 4 * 360);
            // No frames are stepped in this test, so the spin is ended by hand before the next one
            // starts.
            wheel.Stop();
        }
        EngineObject.DestroyImmediate(root);
    }

    /// <summary>
    /// Above six the surplus copies get no sector: 8 gives 6. The first layout of two is there to
    /// be replaced, so leftovers of it would spoil the counts.
    /// </summary>
    [Theory]
    [InlineData(8, 6)]
    [InlineData(6, 6)]
    [InlineData(5, 5)]
    public void A_wheel_holds_six_sectors_at_most_and_a_second_layout_replaces_the_first(int copies, int sectors)
    {
        var (root, wheel) = BuildWheel();
        wheel.PrepareWheelPreset(2);
        wheel.PrepareWheelPreset(copies);
        Assert.Equal(sectors, wheel.PlaceholdersCount);
        var anchors = wheel._sectorPreset.PresetDummys[0].Transform.Parent!;
        // Old anchors may still be listed as children until their destruction is carried out, so
        // those pending or inactive are left out.
        Assert.Equal(sectors, anchors.Children.Count(c => c.GameObject.ActiveSelf && !c.GameObject.IsDestroyPending));
        Assert.Equal(sectors, wheel._sectorPreset.Borders.Count);
        EngineObject.DestroyImmediate(root);
    }

    [Fact]
    public void A_copy_for_a_sector_the_wheel_has_not_is_logged_and_left_where_it_is()
    {
        var (root, wheel) = BuildWheel();
        wheel.PrepareWheelPreset(4);
        var picture = new GameObject("picture");
        // Starts with sector 2 and no parent, so that a refused call can be seen to change
        // neither.
        var copy = new InteractiveObject { WordID = "cat", SceneObject = picture, SectorId = 2 };
        // With four sectors the valid ids are 0 to 3: 4 is the first beyond the end and -1 the
        // first below it.
        wheel.AddElementToSlot(copy, 4);
        wheel.AddElementToSlot(copy, -1);
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "There is no sector with id 4");
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "There is no sector with id -1");
        Assert.Equal(2, copy.SectorId);
        Assert.Null(picture.Transform.Parent);
        // The last valid id succeeds with the same copy, so the earlier refusals came from the id.
        wheel.AddElementToSlot(copy, 3);
        Assert.Equal(3, copy.SectorId);
        Assert.Same(wheel._sectorPreset.PresetDummys[3].Transform, picture.Transform.Parent);
        EngineObject.DestroyImmediate(root);
        EngineObject.DestroyImmediate(picture);
    }

    /// <summary>
    /// Each row is a walk: the angles in order and whether the pointer is up at each. The second
    /// row also moves backwards, from 325 to 319, out through the lower end at 320, and enters
    /// again at 321.
    /// </summary>
    public static TheoryData<float[], bool[]> PinWalks => new()
    {
        // six sectors: pins at 30, 90, ...; the pointer is up inside (pin - 10, pin), both ends out
        { [0, 19.9f, 20.1f, 25, 29.9f, 30.1f, 31, 85, 90.1f], [false, false, true, true, true, false, false, true, false] },
        { [330.1f, 325, 319, 321, 350, 359, 0.5f], [false, true, false, true, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(PinWalks))]
    public void The_pointer_tips_once_on_entering_a_pin_range_and_falls_back_once_on_leaving_it(float[] angles, bool[] up)
    {
        var (root, wheel) = BuildWheel();
        wheel.PrepareWheelPreset(6);
        var animator = wheel._baseAnimator!;
        var events = new List<string>();
        var was = false;
        for (var k = 0; k < angles.Length; k++)
        {
            // The angle is set and CheckPins called by hand, so the test decides exactly which
            // angles are seen.
            wheel._wheel!.LocalAngle = angles[k];
            wheel.CheckPins();
            Assert.Equal(up[k], wheel.PinIsUp);
            // A trigger stays set until it is reset, so it is cleared after reading; otherwise it
            // would be counted again at the next angle.
            foreach (var t in new[] { W.ARROW_ON_TRIGGER, W.ARROW_OFF_TRIGGER })
                if (animator.GetTrigger(t)) { events.Add(t); animator.ResetTrigger(t); }
            // An event is due when the state changes and not otherwise: 20.1, 25 and 29.9 bring
            // one tip at 20.1, and 30.1 then brings one fall.
            var expected = up[k] == was ? [] : new[] { up[k] ? W.ARROW_ON_TRIGGER : W.ARROW_OFF_TRIGGER };
            Assert.Equal(expected, events);
            events.Clear();
            was = up[k];
        }
        EngineObject.DestroyImmediate(root);
    }

    /// <summary>
    /// Both ends are outside, so 20 and 30 fail while 29.99 passes. The last row asks for 0 in a
    /// range ending at 360, which is out whether it is read as 0 or as 360.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 25, true)]
    [InlineData(20, 30, 20, false)]
    [InlineData(20, 30, 30, false)]
    [InlineData(20, 30, 19.99f, false)]
    [InlineData(20, 30, 29.99f, true)]
    [InlineData(350, 360, 0, false)]
    public void A_range_holds_the_angles_strictly_between_its_ends(float min, float max, float angle, bool inside)
        => Assert.Equal(inside, new W.AngleRange(min, max).Contains(angle));

    /// <summary>
    /// The switch between the sounds is finer than three seconds: a last key at 3.1 still plays the
    /// short sound and one at 3.11 the long one.
    /// </summary>
    public static TheoryData<float, float, string> SpinEnds => new()
    {
        // the curve's last value, the speed curve's last key, the spin sound
        { 0f, 3.1f, W.SpinShortSound },
        { 0.37f, 3.11f, W.SpinLongSound },
        { 1f, 1.5f, W.SpinShortSound },
    };

    [Theory]
    [MemberData(nameof(SpinEnds))]
    public void A_spin_ends_exactly_on_its_target_however_its_curve_ends_and_a_speed_curve_past_three_seconds_plays_the_long_sound(float lastValue, float speedEnd, string sound)
    {
        _bed.Open("80302");
        var lesson = Lesson(_bed);
        lesson._selectionPolicy = SelectUtils.Policy.First;
        var wheel = Wheel(_bed);
        // A single option leaves no choice, so the spin is bound to use these curves. It is put in
        // place before the button is pressed.
        wheel._rotationOptions =
        [
            new W.RotationOptions
            {
                // The curve begins at 1 and ends at 0, 0.37 or 1 depending on the row, yet the
                // wheel must come to rest on the same target.
                RotationsCurve = AnimationCurve.LinearThrough((0, 1), (0.5f, 0.5f), (1, lastValue)),
                SpeedCurve = AnimationCurve.LinearThrough((0, 2), (speedEnd, 0.5f)),
            },
        ];
        _bed.Pump(() => lesson.IsWaitingForButton, 40, "the lesson waiting for the button");
        _bed.Bed.Tap(wheel.Button!.GameObject);
        _bed.Steps(2);
        Assert.True(wheel.IsRotating);
        Assert.True(Playing(sound), sound + " plays");
        var angles = new List<float>();
        while (wheel.IsRotating)
        {
            _bed.Steps(1);
            angles.Add(wheel._wheel!.LocalAngle);
        }
        // The target counts several full turns, so both angles are brought into one turn before
        // they are compared.
        Assert.Equal(W.ClampAngle(wheel.TargetRotation), W.ClampAngle(wheel._wheel!.LocalAngle), 0.01f);
        Assert.Equal(UnderPointer(lesson.PlayedCopy!.SectorId, wheel.PlaceholdersCount), wheel.WheelAngle, 0.01f);
        // The speed curve ends at 0.5, but the animator has to be back at normal speed after the
        // spin.
        Assert.Equal(1f, wheel._baseAnimator!.Speed);
    }

    [Fact]
    public void A_wheel_without_spins_logs_it_and_the_lesson_still_plays_every_word_to_the_end()
    {
        _bed.OpenContent("80302", IntModes.WHEEL_OF_FORTUNE_CM, new WheelOfFortuneContent(), root =>
        {
            // Emptied in the scene before the lesson starts. The wheel then never rotates, and the
            // turns go on to the word without a spin.
            root.GetComponentInChildren<W>(true)!._rotationOptions = [];
        });
        var lesson = Lesson(_bed);
        while (lesson.IsRunning && lesson.InstantiatedObjects.Any(c => !c.IsDone)) Turn(_bed);
        _bed.PlayToEnd();
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot spin"));
        // The full score in spite of the missing spins: 3 words x 10 points.
        Assert.Equal(30, Assert.Single(_bed.Uploaded).Points);
    }

    /// <summary>
    /// The result includes 0 but not 360, which becomes 0. Several turns are taken off or added as
    /// needed: 725 - 720 = 5, -30 + 360 = 330 and -720 + 720 = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(360, 0)]
    [InlineData(725, 5)]
    [InlineData(-30, 330)]
    [InlineData(-720, 0)]
    [InlineData(359.5f, 359.5f)]
    public void An_angle_is_clamped_into_0_to_360(float angle, float clamped) => Assert.Equal(clamped, W.ClampAngle(angle), 0.001f);
}
