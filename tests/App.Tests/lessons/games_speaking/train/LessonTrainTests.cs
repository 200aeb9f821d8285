/*
 * Plays whole rides of the train game, and single stops of it, with speech scores queued in
 * advance in place of a child's voice. A test opens a lesson with Open, queues its answers on the
 * bed's Speech, then either lets Play make every tap to the last station or uses TapBox to halt at
 * one stop and inspect it. Game always reads the running lesson's controller, so the helpers and
 * the tests look at the same ride. Points and attempts sent to the server are read only after
 * PlayToEnd has finished the lesson. The last tests damage the scene before it opens and expect
 * the ride to finish all the same.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The train of the sample course played on the lesson bed against the local server, with scripted answers.</summary>
public sealed class LessonTrainTests : IDisposable
{
    /// <summary>
    /// The words of lesson 60701 in the order they are asked; a test checks them against the opened
    /// lesson before relying on the order.
    /// </summary>
    private static readonly string[] Animals = ["dog", "cat", "duck", "pig"];
    /// <summary>
    /// The three words of lesson 60702, in asking order. Runs with wrong answers use this shorter
    /// lesson.
    /// </summary>
    private static readonly string[] Farm = ["cow", "duck", "dog"];
    // under the course's cutoffs 80,60,40,25,10 at any difficulty
    private const float Excellent = 95, Good = 65, Fair = 45, Poor = 2;

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Only the mapping from mode to lesson class and learning type is checked here; no lesson is
    /// opened.
    /// </summary>
    [Theory]
    [InlineData(IntModes.TRAIN_SPEAK_VM)]
    [InlineData(IntModes.TRAIN_SPEAK_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson_with_speech(string mode)
    {
        Assert.Equal((typeof(LessonTrain), IntModes.IntModeSettings.LearningTypeParam.SPEAKING), LessonBed.ModeLesson(mode));
    }

    /// <summary>
    /// The author callback is handed on to OpenContent, so a test can alter the scene's objects
    /// before the ride. The random source is replaced with a fixed seed, so the animals drawn are
    /// the same on every run.
    /// </summary>
    private LessonTrain Open(string lessonId = "60701", string mode = IntModes.TRAIN_SPEAK_VM, Action<GameObject>? author = null)
    {
        _bed.OpenContent(lessonId, mode, new TrainContent(), author);
        var lesson = _bed.LessonAs<LessonTrain>();
        lesson.Controller!.UseRandom(new Random(5));
        return lesson;
    }

    private TrainController Game => _bed.LessonAs<LessonTrain>().Controller!;

    /// <summary>Waits until the box of the station glows for a tap and taps it, as a child would.</summary>
    private void TapBox()
    {
        // WaitsForBox alone is not enough: the pattern also demands a current station, which may
        // be null, and a box that accepts taps.
        _bed.Pump(() => Game.WaitsForBox && Game.Station is { BoxInteractive: true }, 60, "the box waiting for a tap");
        _bed.Steps(2);
        _bed.Bed.Tap(Game.Station!.Tappable!.GameObject);
    }

    /// <summary>
    /// Plays the answers in order: taps each box when it glows and taps the screen when the animals wait for
    /// it, until the train's last station has danced.
    /// </summary>
    private void Play(params float[] scores)
    {
        // All answers are queued before the ride starts and are used up in order across the words,
        // so a wrong answer makes the same word take the next one. Called without scores, Play
        // runs on whatever the test has queued itself.
        _bed.Speech.Say(scores);
        _bed.Pump(() =>
        {
            // The condition given to Pump also acts: each time it is evaluated it makes at most
            // one tap, on the box or on the middle of the screen, and then reports whether the
            // outro is done.
            if (Game.WaitsForBox && Game.Station is { BoxInteractive: true } station) _bed.Bed.Tap(station.Tappable!.GameObject);
            else if (Game.Station is { WaitsForScreenTap: true }) _bed.Bed.Tap(new Vector2(Display.Width / 2f, Display.Height / 2f));
            return Game.OutroDone;
        }, 120, "the ride to the last station");
    }

    /// <summary>The game's own sounds, short names, in order.</summary>
    private List<string> Sounds() => _bed.Sounds.Select(s => s.Replace("sfx/Train/tg_", "")).ToList();

    [Fact]
    public void A_child_who_says_every_word_right_brings_an_animal_aboard_at_every_station_and_passes_with_full_points()
    {
        var lesson = Open();
        Assert.Equal(Animals, lesson.InstantiatedObjects.Select(o => o.WordID));
        Play(Excellent, Excellent, Excellent, Excellent);

        // a station per word, then the outro's: each word's picture on its box, at its place along the line
        var stations = Game.Stations;
        // Four words plus the outro make five stations, which is why the checks on boxes and
        // pictures take only the first four.
        Assert.Equal(5, stations.Count);
        var pictures = lesson.InstantiatedObjects.Select(o => o.SceneObject!.GetComponentsInChildren<SpriteRenderer>(true).First().Sprite).ToList();
        Assert.Equal(pictures, stations.Take(4).Select(s => s._boxPicture!.Sprite));
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k * TrainContent.StationStep), stations.Select(s => MathF.Round(s.Transform.Position.X, 2)));
        Assert.Equal(4, Game.CurrentWordIndex);
        Assert.All(stations.Take(4), s => Assert.False(s.GameObject.ActiveSelf)); // left behind
        // The glow is left out of the sequence and counted on its own below, once for each of the
        // four box taps, so this line shows just the course of the ride.
        Assert.Equal(["intro", .. Enumerable.Repeat("boxopen", 4), "outro"], Sounds().Where(s => s != "glow"));
        Assert.Equal(4, Sounds().Count(s => s == "glow"));

        // every animal ends in the train, in the seats in the order it boarded
        Assert.Equal(4, Game.SeatsTaken);
        var seated = Game._inTrainPlaceholders.Take(4).Select(seat => seat.GetComponentInChildren<LessonTrainAnimalObject>()).ToList();
        Assert.All(seated, a => Assert.True(a != null && a.InTrain));
        // The idle sound name identifies the kind of animal, so equal lists mean that the seats
        // were filled in the order in which the animals were drawn.
        Assert.Equal(Game.Drawn.Select(t => t._idleSoundName), seated.Select(a => a!._idleSoundName));
        Assert.Empty(Game.PlatformAnimals);
        Assert.Equal(4, Game._outroController!.Animals.Count);
        _bed.PlayToEnd();

        Assert.Equal(Animals, _bed.Speech.Attempts);
        Assert.Equal(0, lesson.FailsShown);
        var result = Assert.Single(_bed.Uploaded);
        // Each word is worth at most 10 points, so four words said right at the first try give 40
        // of 40.
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        Assert.Equal(Animals, result.Attempts.Select(a => a.WordId));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_child_who_says_every_word_wrong_sees_each_box_shake_twice_and_still_gets_every_animal_but_no_points()
    {
        var lesson = Open("60702", IntModes.TRAIN_SPEAK_CM);
        Assert.Equal(Farm, lesson.InstantiatedObjects.Select(o => o.WordID));
        // Three words with three tries each need nine answers.
        Play(Enumerable.Repeat(Poor, 9).ToArray());

        // the third try is the word's last: the box opens all the same
        var word = new[] { "fail", "fail", "boxopen" };
        // The repeated pattern is two shakes and then the opening, with no third "fail" sound. For
        // three words that makes the 6 fails checked below.
        Assert.Equal(["intro", .. Enumerable.Repeat(word, 3).SelectMany(s => s), "outro"], Sounds().Where(s => s != "glow"));
        Assert.Equal(6, lesson.FailsShown);
        Assert.Equal(3, Game.SeatsTaken);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 30, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Farm.SelectMany(w => Enumerable.Repeat(w, 3)), result.Attempts.Select(a => a.WordId));
        // The final objects and the ones placed in the scene both carry the result, so both lists
        // are checked for three attempts and no success.
        Assert.All(lesson.Objects, o => Assert.Equal((false, 3, 0), (o.Success, (int)o.Attepts, o.BestPoints)));
        Assert.All(lesson.InstantiatedObjects, o => Assert.Equal((false, 3), (o.Success, (int)o.Attepts)));
    }

    /// <summary>
    /// The columns are the scores, total points, passed, points per word, stars per word and
    /// shakes. In the first row cow uses Poor and Excellent for 8, duck uses Good for 8, and dog
    /// uses Poor, Poor and Fair for 1: 17 points, with 1 + 0 + 2 shakes. Of 30 points, 17 does not
    /// pass and 20 does.
    /// </summary>
    public static TheoryData<float[], int, bool, int[], int[], int> MixedRuns => new()
    {
        // cow right on its second try, duck good, dog fair on its third: not passed
        { [Poor, Excellent, Good, Poor, Poor, Fair], 17, false, [8, 8, 1], [3, 3, 1], 3 },
        // cow fair, duck good on its second try, dog excellent: passed
        { [Fair, Poor, Good, Excellent], 22, true, [6, 6, 10], [2, 2, 3], 1 },
        // duck never right: its box shakes twice and opens at the third try; passed on the others
        { [Excellent, Poor, Poor, Poor, Excellent], 20, true, [10, 0, 10], [3, 0, 3], 2 },
    };

    [Theory]
    [MemberData(nameof(MixedRuns))]
    public void A_mixed_run_scores_each_word_by_its_attempt_and_shakes_the_box_for_each_wrong_try_but_the_last(
        float[] scores, int points, bool passed, int[] wordPoints, int[] wordStars, int shakes)
    {
        var lesson = Open("60702", IntModes.TRAIN_SPEAK_CM);
        Play(scores);
        // A third wrong try opens the box instead of shaking it, so duck's three misses in the
        // last row count as two shakes.
        Assert.Equal(shakes, lesson.FailsShown);
        Assert.Equal(shakes, Sounds().Count(s => s == "fail"));
        // An animal is drawn for each word, even one that was never said right.
        Assert.Equal(3, Game.Drawn.Count);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((points, 30, passed), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(wordPoints, lesson.Objects.Select(o => o.BestPoints));
        Assert.Equal(wordStars, lesson.Objects.Select(o => o.BestStars));
        // Every queued score must turn up as one attempt: none left over, none counted twice.
        Assert.Equal(scores.Length, result.Attempts.Count);
        Assert.All(lesson.Objects, o => Assert.True(o.IsDone));
    }

    [Fact]
    public void The_train_stops_with_the_flat_car_under_the_box_which_glows_and_waits_for_a_tap_before_the_word_is_asked()
    {
        var lesson = Open();
        _bed.Pump(() => Game.WaitsForBox, 60, "the first stop");
        var station = Game.Station!;
        var train = Game._trainObject!;
        // The ride is halted at the first stop with no answer queued, so the standing train can be
        // looked at in detail.
        Assert.Equal(0f, train.CurrentSpeed);
        Assert.True(station.TriggerOn && station.BoxInteractive);
        Assert.Equal("on", station._craneAnimator!.GetCurrentState(station._craneAnimator.GetLayerIndex("glow")));
        // The stop is not exact: the flat car may stand up to half a unit to either side of the
        // station's middle.
        var flatcar = train.Transform.Find("Body/Flatcar")!.Position.X;
        Assert.InRange(flatcar - station.Transform.Position.X, -0.5f, 0.5f);
        // the camera frames the station while the train stands; the glow sounds until the tap
        Assert.Equal(1f, train._trainAnimator!.GetLayerWeight(train._trainAnimator.GetLayerIndex(TrainObject.CameraLayer)), 3);
        Assert.True(LessonBed.SoundPlaying("tg_glow"));
        // Two seconds pass at 60 frames a second without a tap, long enough for a word asked too
        // early to show up.
        _bed.Steps(120);
        Assert.Empty(_bed.Speech.Attempts); // nothing asked until the box is tapped
        Assert.Null(lesson.CurrentZoomer);

        TapBox();
        // A recognition waiter that exists and is not done means the microphone is open, so the
        // zoomer and fox checks below see the moment of listening.
        _bed.Pump(() => lesson.RecognitionWaiter is { IsDone: false }, 30, "the microphone listening");
        Assert.False(LessonBed.SoundPlaying("tg_glow"));
        Assert.False(station.BoxInteractive); // the tapped box glows no more while its word is asked
        Assert.Equal("off", station._craneAnimator!.GetCurrentState(station._craneAnimator.GetLayerIndex("glow")));
        var zoomer = lesson.CurrentZoomer!;
        Assert.NotNull(zoomer.Container!.Contents);
        Assert.True(zoomer.FaderShown); // the train's zoomer dims the scene
        Assert.False(zoomer.Title!.GameObject.ActiveSelf); // a noun shows no title
        var fox = FoxController.Instance!;
        Assert.True(fox.IsFoxInZoom);
        Assert.True(fox.RepeatBalloonActive);
        // Speech.Attempts already holds "dog" although nothing has been answered: it records each
        // time a word is asked. Scored answers are found in the lesson's AttemptData.
        Assert.Equal(["dog"], _bed.Speech.Attempts);
    }

    [Fact]
    public void A_passed_word_opens_the_box_three_animals_pop_out_and_after_a_tap_one_stands_on_the_flat_car_and_boards_two_stations_later()
    {
        var lesson = Open();
        _bed.Speech.Say(Excellent);
        TapBox();
        var station = Game.Station!;
        _bed.Pump(() => station.WaitsForScreenTap, 60, "the animals out of the box");
        var drawn = Assert.Single(Game.Drawn);
        // One animal is drawn per word, but the station makes three copies of it. They share the
        // idle sound and differ in animal_num, 0 to 2.
        Assert.Equal(3, station.InstantiatedAnimals.Count);
        Assert.All(station.InstantiatedAnimals, a => Assert.Equal(drawn._idleSoundName, a!._idleSoundName));
        Assert.Equal([0, 1, 2], station.InstantiatedAnimals.Select(a => a!._animalAnimator!.GetInteger("animal_num")));
        Assert.True(LessonBed.SoundPlaying(drawn._idleSoundName));
        Assert.Empty(Game.PlatformAnimals);

        // A second without a tap must not move the animals on; only the tap below does.
        _bed.Steps(60);
        Assert.True(station.WaitsForScreenTap); // the animals wait for the child
        _bed.Bed.Tap(new Vector2(Display.Width / 2f, Display.Height / 2f));
        _bed.Pump(() => Game.PlatformAnimals.Any(), 30, "an animal on the flat car");
        Assert.False(LessonBed.SoundPlaying(drawn._idleSoundName));
        // After the tap no copy may still be standing at the box: each is either running off or
        // already gone, while the animal on the flat car is looked up separately.
        Assert.All(station.InstantiatedAnimals, a => Assert.Contains(a!._animalAnimator!.GetCurrentState(0), new[] { "run", "gone" }));
        var first = Game.PlatformAnimals.Single();
        // The first animal goes to the second place on the car, not the first, and has not jumped
        // yet.
        Assert.Same(Game._secondAnimalPlaceholder, first.Transform.Parent);
        Assert.Equal(0, first.Jumps);

        // the next word: the first animal jumps once; the one after: it jumps again and takes seat 0
        _bed.Speech.Say(Excellent, Excellent);
        for (var word = 1; word <= 2; word++)
        {
            TapBox();
            // The station is captured right after the tap on its box, so the wait stays with this
            // station even when the game moves on to the next.
            var s = Game.Station!;
            _bed.Pump(() => s.WaitsForScreenTap, 60, "the box of word " + word);
            _bed.Bed.Tap(new Vector2(Display.Width / 2f, Display.Height / 2f));
            // Animals on the car and animals seated are added up because boarding only moves one
            // between the two: after word 1 it is 2 + 0, after word 2 it is 2 + 1.
            _bed.Pump(() => Game.PlatformAnimals.Count() + Game.SeatsTaken == word + 1, 30, "the animal of word " + word);
        }
        Assert.True(first.InTrain);
        Assert.Same(Game._inTrainPlaceholders[0], first.Transform.Parent);
        Assert.Equal(1, Game.SeatsTaken);
        // the platform places take turns
        Assert.Equal(2, Game.PlatformAnimals.Count());
    }

    [Fact]
    public void A_wrong_answer_shakes_the_box_and_the_train_waits_at_the_station_for_another_tap()
    {
        var lesson = Open();
        _bed.Speech.Say(Poor, Excellent);
        TapBox();
        var station = Game.Station!;
        // Waiting for the fail alone would stop too early; the box must also be ready for its next
        // tap before the state is compared.
        _bed.Pump(() => lesson.FailsShown == 1 && Game.WaitsForBox, 60, "the box shaken and glowing again");
        // A wrong answer with tries left changes neither the station nor the word index, and no
        // animal is drawn until the word is finished.
        Assert.Same(station, Game.Station);
        Assert.Equal(0, Game.CurrentWordIndex);
        Assert.Empty(Game.Drawn);
        Assert.Equal((1, false), ((int)lesson.Objects[0].Attepts, lesson.Objects[0].Success));
        Assert.False(lesson.InstantiatedObjects[0].SceneObject!.ActiveSelf); // the word's piece is put away until asked again

        TapBox();
        _bed.Pump(() => Game.Drawn.Count == 1, 60, "dog passed on the second try");
        // An excellent answer on the second try is worth 8 points, where the first try would have
        // given 10.
        Assert.Equal((2, true, 8), ((int)lesson.Objects[0].Attepts, lesson.Objects[0].Success, lesson.Objects[0].BestPoints));
    }

    [Fact]
    public void The_rope_runs_from_the_crane_hook_to_the_box_top_while_the_box_comes_in_sways_shakes_dips_and_goes()
    {
        var lesson = Open();
        _bed.Speech.Say(Poor, Excellent, Excellent);
        // These count the frames on which a rope was measured and on which it was longer than the
        // normal drop. Without them the test would pass even if no rope had ever been visible.
        var (hung, dipped) = (0, 0);
        // Always returns false, so that "Check() || condition" measures every frame and leaves the
        // decision to stop to the condition. A failed assertion ends the test at the very frame
        // where rope and box part.
        bool Check()
        {
            foreach (var station in Game.Stations.Where(s => s.GameObject.ActiveInHierarchy))
            {
                var t = station.Transform;
                var rope = t.Find("Box/Rope")!;
                // The rope is stretched by its vertical scale, so the scale times the unstretched
                // length gives its present length.
                var length = rope.LocalScale.Y * TrainContent.RopeLength;
                if (length <= 0.001f) continue; // none while the box is above the hook
                // The rope's origin is its middle, so its ends lie half the unstretched length
                // above and below; TransformPoint applies the stretching.
                var top = rope.TransformPoint(new Vector3(0, TrainContent.RopeLength / 2, 0));
                var foot = rope.TransformPoint(new Vector3(0, -TrainContent.RopeLength / 2, 0));
                // The hook's place is given relative to the station, so the crane's own place is
                // subtracted before the crane's transform is applied.
                var hook = t.Find("Crane")!.TransformPoint(TrainContent.Hook - TrainContent.CranePlace);
                var boxTop = t.Find("Box/Crate")!.TransformPoint(new Vector3(0, TrainContent.BoxSize / 2, 0));
                Assert.Equal(hook.Y, top.Y, 0.02f);
                Assert.InRange(top.X - hook.X, -0.15f, 0.15f); // on the hook's picture as the crane grows from its middle
                Assert.Equal(boxTop.X, foot.X, 0.02f);
                Assert.Equal(boxTop.Y, foot.Y, 0.02f);
                hung++;
                if (length > TrainContent.BoxDrop) dipped++;
            }
            return false;
        }
        TapBox();
        _bed.Pump(() => Check() || lesson.FailsShown == 1 && Game.WaitsForBox, 60, "the box shaken and glowing again");
        TapBox();
        _bed.Pump(() => Check() || Game.Station is { WaitsForScreenTap: true }, 60, "the animals out of the box");
        _bed.Bed.Tap(new Vector2(Display.Width / 2f, Display.Height / 2f));
        // TapBox pumps without Check, so this last wait is the one that measures a box leaving and
        // the next one coming in.
        _bed.Pump(() => Check() || Game.CurrentWordIndex == 1 && Game.WaitsForBox, 60, "the next stop");
        Assert.True(hung > 100 && dipped > 5, $"the rope was seen on {hung} frames, lowered for the dip on {dipped}");
    }

    [Fact]
    public void The_repeat_balloon_drops_the_recording_says_the_word_again_and_listens_anew_without_an_attempt()
    {
        var lesson = Open();
        TapBox();
        var fox = FoxController.Instance!;
        for (var press = 0; press < 2; press++)
        {
            // A waiter cancelled by the previous press does not count as listening, so the second
            // press reaches a newly opened recognition.
            _bed.Pump(() => lesson.RecognitionWaiter is { IsDone: false, IsCanceled: false } && fox.RepeatBalloonActive, 30, "listening, the ear shown");
            fox.RepeatBalloon!.RepeatButton!.OnClick.Invoke();
            _bed.Steps(1);
        }
        // The answer is queued only after both presses; queued earlier, it could have ended the
        // first listening.
        _bed.Speech.Say(Excellent);
        var dog = lesson.Objects[0];
        _bed.Pump(() => dog.IsDone, 30, "dog answered");

        // The word is asked once and then again after each of the two presses, which makes three
        // requests but one scored attempt, still worth the full 10 points.
        Assert.Equal(["dog", "dog", "dog"], _bed.Speech.Attempts);
        Assert.Equal(2, lesson.Repeats);
        Assert.Equal((1, true, 10), ((int)dog.Attepts, dog.Success, dog.BestPoints));
        Assert.Single(lesson.AttemptData);
    }

    [Fact]
    public void Microphone_errors_are_no_attempts_shake_no_box_and_the_third_on_a_word_ends_it_with_nothing_before_the_train_goes_on()
    {
        var lesson = Open("60702", IntModes.TRAIN_SPEAK_CM);
        // The queue reads: one error and then Excellent for cow, three errors for duck, Excellent
        // for dog. Play is called without scores so that it adds nothing to this order.
        _bed.Speech.MicrophoneErrors(1);
        _bed.Speech.Say(Excellent);
        _bed.Speech.MicrophoneErrors(3);
        _bed.Speech.Say(Excellent);
        Play();
        var (cow, duck, dog) = (lesson.Objects[0], lesson.Objects[1], lesson.Objects[2]);

        // cow: the error is not counted, the next answer is its first attempt, worth full points
        Assert.Equal((1, true, 10), ((int)cow.Attepts, cow.Success, cow.BestPoints));
        // duck: three errors end it unscored; its box still opens and an animal boards
        Assert.Equal((false, 0), (duck.Success, duck.BestPoints));
        // Duck is done without being a success: the errors close the word, so the ride goes on,
        // but they leave no score.
        Assert.True(lesson.InstantiatedObjects[1].IsDone);
        Assert.Equal(0, lesson.FailsShown);
        Assert.Equal(3, Game.Drawn.Count);
        Assert.Equal(3, Game.SeatsTaken);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        // Cow and dog bring 10 points each and duck none. The maximum still counts duck, and 20 of
        // 30 passes.
        Assert.Equal((20, 30, true), (result.Points, result.MaxPoints, result.Passed));
        // A word ended by errors alone sends no attempt, so duck is missing from the upload.
        Assert.Equal(["cow", "dog"], result.Attempts.Select(a => a.WordId));
        Assert.Equal((true, 10), (dog.Success, dog.BestPoints));
    }

    [Fact]
    public void Tapping_the_locomotive_toots_the_horn_and_tapping_an_animal_on_the_flat_car_makes_it_giggle()
    {
        var lesson = Open();
        var train = Game._trainObject!;
        _bed.Pump(() => Game.WaitsForBox, 60, "the first stop");
        _bed.Bed.Tap(train._locomotiveTapable!.GameObject);
        Assert.Equal(TrainObject.HornSound, _bed.Sounds[^1]);
        // The horn must have sounded exactly once for the one tap.
        Assert.Single(_bed.Sounds, TrainObject.HornSound);
        Assert.True(LessonBed.SoundPlaying("tg_horn"));
        Assert.Equal("toot", train._trainAnimator!.GetCurrentState(train._trainAnimator.GetLayerIndex("toot")));
        Assert.Empty(_bed.Speech.Attempts); // the horn is no answer

        _bed.Speech.Say(Excellent);
        TapBox();
        _bed.Pump(() => Game.Station is { WaitsForScreenTap: true }, 60, "the animals out of the box");
        _bed.Bed.Tap(new Vector2(Display.Width / 2f, Display.Height / 2f));
        _bed.Pump(() => Game.PlatformAnimals.Any(), 30, "an animal on the flat car");
        // The animal accepts taps only while the train is moving, so the test waits until the
        // train has left the stop and picked up speed.
        _bed.Pump(() => Game.CurrentWordIndex == 1 && !Game.TrainStopped && train.CurrentSpeed > 0.5f, 30, "on the way to cat");
        var animal = Game.PlatformAnimals.Single();
        Assert.True(animal.TapOn); // while the train runs
        _bed.Bed.Tap(animal.GameObject);
        Assert.True(LessonBed.SoundPlaying("tg_animtouch_1"));
        Assert.Equal("giggle", animal._animalAnimator!.GetCurrentState(animal._animalAnimator.GetLayerIndex("tap")));
        _bed.Pump(() => Game.WaitsForBox, 60, "the stop at cat");
        Assert.False(animal.TapOn); // and not while the box waits
    }

    [Fact]
    public void A_scene_whose_animations_are_missing_and_whose_stations_never_stop_the_train_still_plays_to_the_end()
    {
        // The changes are made on the templates, before the ride starts, so the stations and
        // animals made from them carry the damage too.
        var lesson = Open("60702", IntModes.TRAIN_SPEAK_CM, author: root =>
        {
            var c = root.GetComponentInChildren<TrainController>(true)!;
            // A controller with a single state has none of the triggers, layers or animations the
            // game asks for, so no wait can be ended by an animation playing out.
            var empty = new AnimatorController("empty").State("still").Default("still");
            c._stationObjectTemplate!._craneAnimator!.Controller = empty;
            c._outroController!._outroAnimator!.Controller = empty;
            foreach (var a in c._availableAnimalTemplates) a._animalAnimator!.Controller = empty;
            // the stop volumes are gone: the train runs on until the game stops it
            EngineObject.DestroyImmediate(c._stationObjectTemplate._triggerCollider!.GameObject);
            // With no stop volume left, this shortened time limit is what halts the train at each
            // station, and it keeps the test short.
            c._stopTimeout = 2f;
        });
        // Cow gets 10, duck misses once and gets 8, dog gets 10: the 28 points checked below. The
        // damaged scene does not change the scoring.
        Play(Excellent, Poor, Excellent, Excellent);
        _bed.PlayToEnd(90);
        Assert.Equal(28, Assert.Single(_bed.Uploaded).Points);
        // The ride carries on, but both problems must be reported in the log.
        Assert.True(_bed.Logs.Contains("lacks the trigger"));
        Assert.True(_bed.Logs.Contains("did not stop at station"));
    }

    [Fact]
    public void A_scene_with_too_few_seats_and_station_places_says_so_and_still_plays_to_the_end()
    {
        Open(author: root =>
        {
            var c = root.GetComponentInChildren<TrainController>(true)!;
            // Two seats and two station places are left for four words, so both lists run out
            // halfway through the ride.
            c._inTrainPlaceholders = c._inTrainPlaceholders.Take(2).ToArray();
            c._stationPositionPlaceholders = c._stationPositionPlaceholders.Take(2).ToArray();
        });
        Play(Excellent, Excellent, Excellent, Excellent);
        Assert.True(_bed.Logs.Contains("4 words but 2 seats"));
        Assert.True(_bed.Logs.Contains("4 words but 2 station places"));
        // the stations past the authored places stand one step further on each
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k * TrainContent.StationStep), Game.Stations.Select(s => MathF.Round(s.Transform.Position.X, 2)));
        // Only the two remaining seats hold an animal, although all four words are won.
        Assert.Equal(2, Game._inTrainPlaceholders.Count(seat => seat.GetComponentInChildren<LessonTrainAnimalObject>() != null));
        _bed.PlayToEnd();
        // Points depend on the answers and not on the seats, so the full 40 are still reached.
        Assert.Equal(40, Assert.Single(_bed.Uploaded).Points);
    }
}
