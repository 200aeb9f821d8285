/*
 * Plays the snails lessons on lesson beds and checks scoring, selection, the exchange of snails
 * between words and the handling of unusual word sets. Open builds a bed, with an edited course
 * where a test needs one, and keeps it for Dispose. SnailsPlay at the end acts as the child: it
 * waits until the garden takes input, finds a right or wrong snail for the current task, and drags
 * or taps it. A test then reads the controller, the lesson's attempts and the uploaded result. An
 * action sent while the garden is not waiting would prove nothing, so the helpers wait before they
 * act.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The snails lessons of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonSnailsTests : IDisposable
{
    /// <summary>
    /// Expected words of lesson 80601, and below it those of 80602, in the order in which the
    /// lesson holds them. The order of asking is a different one and is not fixed here.
    /// </summary>
    private static readonly string[] Animals = ["cat", "dog", "duck", "pig", "cow"];
    private static readonly string[] Fruit = ["apple", "banana", "pear"];

    /// <summary>
    /// Tests make their beds themselves because course, scene and debug mode are settled before
    /// opening; the list lets Dispose close them all.
    /// </summary>
    private readonly List<LessonBed> _beds = new();

    public void Dispose()
    {
        foreach (var bed in _beds) bed.Dispose();
    }

    /// <summary>
    /// Without a change the bed is given no course. With one, a newly loaded course is edited
    /// first, so the change reaches no other test.
    /// </summary>
    private LessonBed Open(string lessonId, Action<global::Sprouta.Course.SampleCourse>? change = null, bool debug = false)
    {
        global::Sprouta.Course.SampleCourse? course = null;
        if (change != null)
        {
            course = global::Sprouta.Course.SampleCourse.Load();
            change(course);
        }
        var bed = new LessonBed(debug: debug, course: course);
        // Entered before the lesson is opened, so the bed is disposed of even when opening fails.
        _beds.Add(bed);
        bed.Open(lessonId);
        return bed;
    }

    /// <summary>
    /// Only builds the edit; Open runs it on the course it has loaded. It replaces the whole word
    /// set of topic 806, and the order given becomes the order of the lesson's words.
    /// </summary>
    private static Action<global::Sprouta.Course.SampleCourse> Words(string set, params string[] words)
        => c => c.Topics.First(t => t.Id == "806").AssetSets[set] = words.ToList();

    [Theory]
    [InlineData(IntModes.SNAILS_SHOWME_VM)]
    [InlineData(IntModes.SNAILS_SHOWME_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson_with_at_most_six_words(string mode)
    {
        var settings = IntModes.GetIntmodeSettings(mode)!;
        Assert.Equal((typeof(LessonSnails), 6), (settings.ClassType, settings.MaxWordsNum));
    }

    [Fact]
    public void A_child_who_drags_every_right_snail_into_the_door_wins_every_word_with_ten_points_and_one_record_each()
    {
        var bed = Open("80601");
        var game = new SnailsPlay(bed);
        Assert.Equal(Animals, game.Lesson.Objects.Select(o => o.WordID));
        // The checks below describe the garden after the intro, so they must come after the first
        // wait for input.
        game.WaitForInput();
        Assert.Equal(5, game.Controller.Snails.Count);
        Assert.False(game.Lesson._introAnimation.Alive(), "the television went after its show");
        Assert.NotNull(game.Lesson.EnvironmentSound);
        Assert.True(game.BigSnail.IsDoorOpened);
        // Kept in a variable because game.Lesson asks the bed for its present lesson, while the
        // checks after the end are about this one.
        var lesson = game.Lesson;
        game.PlayAllRight();
        bed.PlayToEnd();

        // Sorted on both sides, since the words may be asked in any order. The attempts below are
        // compared unsorted, as they must follow the order of asking.
        Assert.Equal(Animals.Order(), lesson.AskedWords.Order());
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(lesson.AskedWords, result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, true, 0), (a.AsrResult, a.ResultAlias, a.Success, a.SpeachTime)));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10, (byte)1), (o.Success, o.BestStars, o.BestPoints, o.Attepts)));
        Assert.Equal(1, bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, bed.Outcome);
        // Both sound channels of the game must be gone once the lesson has ended.
        Assert.Null(AudioServices.Manager?.GetCustomChannel(LessonSnails.AUDIO_CHANNEL_BIG));
        Assert.Null(AudioServices.Manager?.GetCustomChannel(LessonSnails.AUDIO_CHANNEL_SMALL));
    }

    [Fact]
    public void A_child_who_taps_the_right_snail_and_then_the_door_wins_the_same_way()
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        Assert.Equal(Fruit, game.Lesson.Objects.Select(o => o.WordID));
        // Goes on until the lesson is complete, so it needs no word count; the three attempts
        // checked at the end show that no word came twice.
        while (game.Playing)
        {
            game.WaitForInput();
            var snail = game.SnailOf(game.Task.WordID);
            game.Tap(snail.GameObject);
            // The tap only selects the snail. The answer is given by the tap on the door, which
            // sends in the selected snail.
            Assert.Same(snail, game.Controller.LastClickedSnail);
            Assert.True(snail.IsActive, "the tapped snail is the selected one");
            Assert.Equal(0, game.Controller.Answers - game.AnswersBefore);
            game.TapDoor();
        }
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((30, 30, true, 3), (result.Points, result.MaxPoints, result.Passed, result.Attempts.Count));
    }

    /// <summary>How many wrong answers each word of the fruit lesson gets before its right one (3: none right).</summary>
    public static TheoryData<int[], int[], int, bool> MixedRuns => new()
    {
        // wrong answers per word in asking order, points per word, total, passed
        { [1, 2, 3], [8, 3, 0], 11, false },
        { [0, 1, 0], [10, 8, 10], 28, true },
        { [3, 3, 3], [0, 0, 0], 0, false },
    };

    /// <summary>
    /// A right answer brings 10 points at the first try, 8 at the second and 3 at the third; three
    /// wrong ones bring none. So wrongs of 1, 2 and 3 give 8 + 3 + 0 = 11 of 30, which does not
    /// pass, while 10 + 8 + 10 = 28 does.
    /// </summary>
    [Theory]
    [MemberData(nameof(MixedRuns))]
    public void Points_go_by_the_attempt_of_the_right_answer_and_a_word_failed_three_times_gets_nothing(int[] wrongs, int[] points, int total, bool passed)
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        var asked = new List<string>();
        for (var turn = 0; turn < Fruit.Length; turn++)
        {
            game.WaitForInput();
            var task = game.Task;
            asked.Add(task.WordID);
            for (var w = 0; w < wrongs[turn]; w++)
            {
                game.WaitForInput();
                // The same object must still be the task after each wrong answer, as the attempts
                // are counted on it.
                Assert.Same(task, game.Task);
                game.DragIntoDoor(game.WrongSnail());
                Assert.Equal((byte)(w + 1), task.Attepts);
                Assert.False(task.Success);
            }
            // A third wrong answer already finishes the word, so there is no right answer left to
            // give and the next wait would belong to another word.
            if (wrongs[turn] < 3)
            {
                game.WaitForInput();
                game.DragIntoDoor(game.SnailOf(task.WordID));
            }
            Assert.True(task.IsDone);
            Assert.Equal((points[turn], points[turn] > 0 ? 1 : 0), (task.BestPoints, task.BestStars));
        }
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((total, 30, passed), (result.Points, result.MaxPoints, result.Passed));
        // One record per answer in the order given: a score of 0 for each wrong one, then 100 if
        // the word was won. Wrongs of 1, 2 and 3 make 2 + 3 + 3 = 8 records.
        var expected = asked.SelectMany((id, k) => Enumerable.Repeat((id, 0), Math.Min(wrongs[k], 3)).Concat(wrongs[k] < 3 ? [(id, 100)] : [])).ToList();
        Assert.Equal(expected, result.Attempts.Select(a => (a.WordId, a.AsrResult)));
        Assert.All(result.Attempts.Where(a => a.AsrResult == 0), a => Assert.False(a.Success));
        Assert.Equal(1, bed.StoredResults);
    }

    [Fact]
    public void After_a_wrong_answer_the_other_snails_laugh_the_snail_flies_home_and_the_word_is_asked_again_until_the_third()
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var task = game.Task;
        for (var k = 1; k <= 3; k++)
        {
            game.WaitForInput();
            Assert.Same(task, game.Task);
            Assert.True(game.BigSnail.IsDoorOpened, "the door is open while the word is asked");
            var wrong = game.WrongSnail();
            // The snail's own place, noted before the drag, so that its return can be checked by
            // the parent it hangs under.
            var home = wrong.BaseParent;
            // Does not wait for the round to settle, so the test can see the answer being taken by
            // itself. AnswersBefore was refreshed by the wait inside the drag, so the next line
            // sees just this answer.
            game.DragIntoDoor(wrong, waitAfter: false);
            bed.Pump(() => game.Controller.Answers > game.AnswersBefore, 20, "the answer taken");
            // Only the first two wrong answers lead back to the same word; the third ends it, and
            // the checks after the loop take over.
            if (k < 3)
            {
                game.WaitForInput();
                Assert.Same(home, wrong.Transform.Parent);
                Assert.True(game.BigSnail.IsDoorOpened, "asked again: the door opened again");
            }
        }
        game.WaitForInput();
        Assert.NotSame(task, game.Task);
        Assert.True(task.IsDone);
        Assert.DoesNotContain(bed.Logs.Entries, e => e.Message.Contains("was not cleared"));
    }

    [Fact]
    public void Taps_on_the_big_snail_or_the_open_door_without_a_selected_snail_say_the_word_again_and_count_nothing()
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var task = game.Task;
        // With no snail selected, neither the big snail nor its door has anything to judge, so the
        // task, its attempts and the open door must stay as they were.
        game.Tap(game.BigSnail.GameObject);
        Assert.Null(game.Controller.LastClickedSnail);
        game.TapDoor();
        Assert.Empty(game.Lesson.AttemptData);
        Assert.Equal((byte)0, task.Attepts);
        Assert.Same(task, game.Task);
        Assert.True(game.BigSnail.IsDoorOpened);
    }

    [Fact]
    public void Touching_a_snail_says_its_word_once_while_it_plays_and_again_after_it_has_ended()
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var snail = game.WrongSnail();
        // Null until the snail has said its word for the first time; afterwards it holds the time
        // at which the word was started.
        Assert.Null(snail.TimePrevPlaying);
        snail.PlayAttachedWordWithoutAnimation();
        var first = snail.TimePrevPlaying;
        Assert.NotNull(first);
        bed.Steps(2);
        snail.PlayAttachedWordWithoutAnimation();
        // An unchanged start time is the proof that the second call did not start the word again.
        Assert.Equal(first, snail.TimePrevPlaying);
        // The real length of the clip is used, so the wait fits whichever word the snail carries.
        // The small margin in the next line puts the third call clearly after the end.
        var length = SnailsController.LoadAudioClip(bed.Lesson!.Context, snail.AttachedWord!.wordSound)!.Length;
        bed.Pump(() => Time.TimeSinceStart > first + length + 0.05f, 10, "the word played out");
        snail.PlayAttachedWordWithoutAnimation();
        Assert.NotEqual(first, snail.TimePrevPlaying);
    }

    [Fact]
    public void A_tapped_snail_is_selected_and_a_snail_dropped_beside_the_door_flies_home_stays_selected_and_counts_nothing()
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var snail = game.WrongSnail();
        game.Tap(snail.GameObject);
        Assert.NotNull(snail.TimePrevPlaying);
        Assert.Same(snail, game.Controller.LastClickedSnail);
        Assert.True(snail.IsActive, "the tapped snail is the selected one");
        // Selection is exclusive: selecting this snail must leave no other one active.
        Assert.Single(game.Controller.Snails, s => s.Key.IsActive);

        var home = snail.BaseParent!;
        var from = AppTestBed.ScreenPointOf(snail.GameObject);
        // Drops the snail 90 units away from where it was taken, beside the door, which must not
        // count as an answer. The steps after it let the drop take effect before the wait.
        bed.Bed.Input.Drag(from, from + new System.Numerics.Vector2(0, 90), 12);
        bed.Steps(16);
        game.WaitForInput();
        Assert.Same(home, snail.Transform.Parent);
        // Zero relative to its parent means the snail is exactly on its place again and not merely
        // attached to it.
        Assert.Equal(System.Numerics.Vector3.Zero, snail.Transform.LocalPosition);
        Assert.Same(snail, game.Controller.LastClickedSnail);
        Assert.True(snail.IsActive, "the dropped snail stays selected");
        Assert.Empty(game.Lesson.AttemptData);
        Assert.Contains(bed.Logs.Entries, e => e.Message.StartsWith("Dropping time = "));
        // a later tap on the open door sends the selected snail in: a wrong answer
        game.TapDoor();
        // The score may come some time after the tap, so the attempt is awaited before it is read.
        bed.Pump(() => game.Lesson.AttemptData.Count == 1, 20, "the answer scored");
        Assert.Equal((0, false), (game.Lesson.AttemptData[0].AsrResult, game.Lesson.AttemptData[0].Success));
    }

    [Fact]
    public void At_the_start_no_snail_carries_the_word_it_was_made_with_and_every_snail_carries_its_copy()
    {
        var bed = Open("80601");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var snails = game.Controller.Snails;
        Assert.Equal(game.Lesson.OnScreen.Count, snails.Count);
        // Each entry pairs a snail with a lesson object: Key is the snail with the word it
        // carries, Value the copy of that word. Snail i was made for OnScreen[i], so the same
        // index is used to show that it now carries another word.
        for (var i = 0; i < snails.Count; i++)
        {
            Assert.NotEqual(game.Lesson.OnScreen[i].WordID, snails[i].Key.AttachedWord!.WordID);
            Assert.Equal(snails[i].Key.AttachedWord!.WordID, snails[i].Value.WordID);
            // The two sides come from different lists, the copy from InstantiatedObjects and the
            // carried word from Objects. They agree by WordID, not by being the same object.
            Assert.Contains(snails[i].Value, game.Lesson.InstantiatedObjects);
            Assert.Contains(snails[i].Key.AttachedWord!, game.Lesson.Objects);
        }
        // No word and no colour may appear twice, so exchanging the words has neither lost nor
        // doubled one.
        Assert.Equal(snails.Count, snails.Select(s => s.Key.AttachedWord!.WordID).Distinct().Count());
        Assert.Equal(snails.Count, snails.Select(s => s.Key.Material).Distinct().Count());
    }

    [Fact]
    public void After_a_right_answer_the_snails_come_back_in_their_own_colours_shuffled_and_the_answered_snail_goes()
    {
        var bed = Open("80601");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        // Noted before the answer, because the colours are handed round afterwards.
        var colours = game.Controller.Snails.Select(s => s.Key.Material).ToList();
        var task = game.Task;
        var answered = game.SnailOf(task.WordID);
        game.DragIntoDoor(answered);
        game.WaitForInput();
        Assert.False(answered.Alive(), "the snail of the done word has gone");
        var snails = game.Controller.Snails;
        Assert.Equal(4, snails.Count);
        Assert.DoesNotContain(snails, s => s.Key.AttachedWord!.WordID == task.WordID);
        // The draggables must shrink together with the snails; an entry left over would belong to
        // a snail that has gone.
        Assert.Equal(4, game.Controller.Draggables.Count);
        // named from the first place on again, so the first snail answers to its name whichever snail went
        Assert.Equal(["SmallSnail_1", "SmallSnail_2", "SmallSnail_3", "SmallSnail_4"], snails.Select(s => s.Key.GameObject.Name));
        // the colours stay among the snails: the right snail's colour went to the queue and came back from its head
        var now = snails.Select(s => s.Key.Material).ToList();
        Assert.All(now, m => Assert.NotNull(m));
        Assert.Equal(4, now.Distinct().Count());
        // The pool is made of the colours at the start, those now in the queue and the shell
        // materials. A subset is enough, since four snails need not show every colour.
        Assert.Subset(colours.Concat(game.Controller.MaterialsQueue).Concat(SnailsLooks.ShellMaterials()).ToHashSet(), now.ToHashSet());
    }

    [Fact]
    public void With_two_words_both_snails_stay_after_the_first_and_the_done_word_is_a_wrong_answer()
    {
        // The set is cut to two words, the case in which a finished word keeps its snail.
        var bed = Open("80602", Words("806_fruit", "apple", "banana"));
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var first = game.Task;
        game.DragIntoDoor(game.SnailOf(first.WordID));
        game.WaitForInput();
        Assert.Equal(2, game.Controller.Snails.Count);
        var second = game.Task;
        Assert.NotSame(first, second);
        // The snail of the finished word is still there to be chosen, but the task is now the
        // other word, so it counts as a wrong answer.
        var doneSnail = game.SnailOf(first.WordID);
        game.DragIntoDoor(doneSnail);
        Assert.Equal((byte)1, second.Attepts);
        Assert.False(second.Success);
        game.WaitForInput();
        game.DragIntoDoor(game.SnailOf(second.WordID));
        bed.PlayToEnd();
        // 10 points for the first word and 8 for the second, won at its second try, make 18 of 20.
        Assert.Equal((18, 20), (bed.Uploaded.Single().Points, bed.Uploaded.Single().MaxPoints));
    }

    [Fact]
    public void With_one_word_there_is_one_snail_and_after_it_the_snails_hide_out()
    {
        // With one word no other snail can carry it, so the single snail has to be the right
        // answer.
        var bed = Open("80602", Words("806_fruit", "pear"));
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        Assert.Single(game.Controller.Snails);
        Assert.Equal("pear", game.Task.WordID);
        game.DragIntoDoor(game.SnailOf("pear"));
        bed.PlayToEnd();
        Assert.Equal((10, 10, true), (bed.Uploaded.Single().Points, bed.Uploaded.Single().MaxPoints, bed.Uploaded.Single().Passed));
    }

    /// <summary>The farm-and-fruit lesson of the wheel played as snails, with the given words of its set.</summary>
    private static Action<global::Sprouta.Course.SampleCourse> AsSnails(params string[] words) => c =>
    {
        // The word set is replaced first, then the lesson entry. The new entry keeps the Id and
        // its position in the topic, so the lesson is opened as 80301 but played in the snails
        // mode.
        var topic = c.Topics.First(t => t.Id == "803");
        topic.AssetSets["803_farm_and_fruit"] = words.ToList();
        var k = topic.Lessons.FindIndex(l => l.Id == "80301");
        topic.Lessons[k] = new global::Sprouta.Course.CourseLesson
        {
            Id = "80301", Name = "Snails", IntMode = IntModes.SNAILS_SHOWME_VM, AssetSetId = "803_farm_and_fruit", Icon = "snails_showme",
        };
    };

    [Fact]
    public void With_seven_words_the_sixth_waits_and_takes_the_place_of_the_first_word_done()
    {
        var bed = Open("80301", AsSnails("cat", "dog", "duck", "pig", "cow", "apple", "banana"));
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        // Six places for seven words: the first five and the last word are shown, and the sixth,
        // apple, waits in the queue.
        Assert.Equal(["cat", "dog", "duck", "pig", "cow", "banana"], game.Lesson.OnScreen.Select(o => o.WordID));
        Assert.Equal(["apple"], game.Lesson.Queued.Select(o => o.WordID));
        var task = game.Task;
        // Held on to because the snail itself must survive the answer and only change its word.
        var carrier = game.SnailOf(task.WordID);
        game.DragIntoDoor(carrier);
        game.WaitForInput();
        Assert.True(carrier.Alive(), "the snail stays and carries the queued word");
        Assert.Empty(game.Lesson.Queued);
        Assert.Equal(6, game.Controller.Snails.Count);
        // The carried word and its paired copy must change together; if only one did, the snail
        // would say one word and be judged by another.
        Assert.Contains(game.Controller.Snails, s => s.Key.AttachedWord!.WordID == "apple" && s.Value.WordID == "apple");
        Assert.DoesNotContain(game.Controller.Snails, s => s.Key.AttachedWord!.WordID == task.WordID);
        game.PlayAllRight();
        bed.PlayToEnd();
        Assert.Equal((70, 70), (bed.Uploaded.Single().Points, bed.Uploaded.Single().MaxPoints));
    }

    [Fact]
    public void With_eight_words_the_waiting_words_come_in_in_their_order_one_per_word_done()
    {
        var bed = Open("80301", AsSnails("cat", "dog", "duck", "pig", "cow", "apple", "banana", "grape"));
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        Assert.Equal(["apple", "banana"], game.Lesson.Queued.Select(o => o.WordID));
        var entered = new List<string>();
        for (var k = 0; k < 2; k++)
        {
            // The words on the snails before the answer. A word found afterwards that is not among
            // them must have come from the queue.
            var before = game.Controller.Snails.Select(s => s.Key.AttachedWord!.WordID).ToHashSet();
            game.DragIntoDoor(game.SnailOf(game.Task.WordID));
            game.WaitForInput();
            entered.AddRange(game.Controller.Snails.Select(s => s.Key.AttachedWord!.WordID).Where(id => !before.Contains(id)));
            Assert.Equal(6, game.Controller.Snails.Count);
        }
        Assert.Equal(["apple", "banana"], entered);
        // The queue is empty after two answers, so the third finished word is not replaced and a
        // snail goes, leaving five.
        game.DragIntoDoor(game.SnailOf(game.Task.WordID));
        game.WaitForInput();
        Assert.Equal(5, game.Controller.Snails.Count);
    }

    /// <summary>
    /// Two and four words are the neighbours of the special case and must leave the places at their
    /// ordinary spots.
    /// </summary>
    [Theory]
    [InlineData("80602", "806_fruit", new[] { "apple", "banana" }, false)]
    [InlineData("80602", "806_fruit", new[] { "apple", "banana", "pear" }, true)]
    [InlineData("80601", "806_animals", new[] { "cat", "dog", "duck", "pig" }, false)]
    public void Only_a_three_word_lesson_moves_the_places_to_their_three_word_spots(string lessonId, string set, string[] words, bool moved)
    {
        var bed = Open(lessonId, Words(set, words));
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var places = game.Controller._smallSnailParents;
        // Only the first three places are compared, and only their X may differ; the height is the
        // same in both layouts.
        for (var k = 0; k < 3; k++)
        {
            var x = moved ? SnailsContent.ThreeWordsX[k] : SnailsContent.SnailPlaces[k].X;
            Assert.Equal(x, places[k].Position.X, 3);
            Assert.Equal(SnailsContent.SnailPlaces[k].Y, places[k].Position.Y, 3);
        }
    }

    [Fact]
    public void A_restart_mid_game_starts_the_garden_afresh_and_only_the_new_run_is_uploaded()
    {
        var bed = Open("80602");
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        game.DragIntoDoor(game.WrongSnail());
        // The old lesson is kept to tell it from the new one in the wait below, which needs a
        // running lesson that is another object.
        var before = game.Lesson;
        Assert.Single(before.AttemptData);
        bed.UI.LeftButtonPanel!.ButtonRestart();
        bed.Pump(() => bed.Lesson is LessonSnails { IsRunning: true } l && l != before, 20, "the restarted lesson");
        // The same helper works on after the restart, because it asks the bed for its lesson at
        // every use.
        game.PlayAllRight();
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        // Three attempts and full points: the wrong answer given before the restart is not in the
        // uploaded run.
        Assert.Equal((30, 3), (result.Points, result.Attempts.Count));
    }

    [Fact]
    public void The_hint_cheat_shows_the_words_over_the_snails_and_hides_them_again()
    {
        // The bed is opened in debug mode for this test, which then expects exactly one cheat with
        // the game's alias to be registered.
        var bed = Open("80602", debug: true);
        var game = new SnailsPlay(bed);
        game.WaitForInput();
        var cheat = Assert.Single(global::Mirvo.Core.CheatsManager.Cheats, c => c.Alias == SnailsController.CHEAT_ALIAS);
        game.Controller.CheatSetter(true);
        bed.Steps(2);
        Assert.True(game.Controller.CheatGetter());
        // The caption must be visible and show the title of the carried word, which need not be
        // the word the snail was made with.
        Assert.All(game.Controller.Snails, s => Assert.Equal((true, s.Key.AttachedWord!.title), (s.Key._caption!.GameObject.ActiveSelf, s.Key._caption.Text)));
        game.Controller.CheatSetter(false);
        bed.Steps(2);
        Assert.All(game.Controller.Snails, s => Assert.False(s.Key._caption!.GameObject.ActiveSelf));
        Assert.NotNull(cheat);
    }

    [Fact]
    public void A_television_without_its_show_still_lets_the_game_in_and_the_game_is_played_to_the_end()
    {
        var bed = new LessonBed().ServeScene(IntModes.SNAILS_SHOWME_CM, b =>
        {
            var scene = SnailsContent.BuildScene(IntModes.SNAILS_SHOWME_CM, b);
            var tv = scene.GetComponentInChildren<IntroTv>(true)!;
            // With no animator controller the television's show cannot play, so the game has to
            // get past the intro without its fading.
            tv._animator!.Controller = null;
            return scene;
        });
        // This bed is not made by Open, so it has to be put in the list by hand to be disposed of.
        _beds.Add(bed);
        bed.Open("80602");
        var game = new SnailsPlay(bed);
        game.PlayAllRight();
        bed.PlayToEnd();
        Assert.Contains(bed.Logs.Entries, e => e.Message.Contains("never started fading"));
        Assert.Equal(30, bed.Uploaded.Single().Points);
    }
}

/// <summary>Plays the snails game on a lesson bed as a child would: waits for the garden, drags and taps.</summary>
internal sealed class SnailsPlay(LessonBed bed)
{
    /// <summary>
    /// Looked up anew at each use, as are the members built on it, so one helper stays valid when
    /// the bed's lesson is replaced.
    /// </summary>
    public LessonSnails Lesson => bed.LessonAs<LessonSnails>();
    public SnailsController Controller => Lesson._controller!;
    public BigSnail BigSnail => Controller._bigSnail!;
    public InteractiveObject Task => Controller.CurrentTaskObject!;
    /// <summary>
    /// The number of answers at the last successful wait; a test compares Controller.Answers with
    /// it to see whether a new one has been taken.
    /// </summary>
    public int AnswersBefore { get; private set; }
    /// <summary>Whether the game still asks for words.</summary>
    public bool Playing => bed.Lesson is LessonSnails l && l.IsRunning && !l.IsComplete();

    /// <summary>Drags the right snail into the door for every word left.</summary>
    public void PlayAllRight()
    {
        while (Playing)
        {
            WaitForInput();
            // The wait also ends when the game does, and then there may be no task to read.
            if (!Playing) break;
            DragIntoDoor(SnailOf(Task.WordID));
        }
    }

    /// <summary>
    /// Ends either with the garden ready or with the game over, so a caller in a loop has to check
    /// Playing afterwards. When the game is over, AnswersBefore keeps its old value.
    /// </summary>
    public void WaitForInput()
    {
        bed.Pump(() => !Playing || Controller.IsWaitingForInput, 60, "the garden waiting for the child");
        if (!Playing) return;
        AnswersBefore = Controller.Answers;
    }

    /// <summary>
    /// Finds the snail by the word it carries now, which changes from round to round. First throws
    /// if no snail carries the word.
    /// </summary>
    public SmallSnail SnailOf(string wordId) => Controller.Snails.First(s => s.Key.AttachedWord?.WordID == wordId).Key;

    /// <summary>
    /// Takes the first snail that does not carry the asked word, so it throws when the right snail
    /// is the only one left.
    /// </summary>
    public SmallSnail WrongSnail() => Controller.Snails.First(s => s.Key.AttachedWord?.WordID != Task.WordID).Key;

    private GameObject Door => BigSnail._doorTappable!;

    /// <summary>Drags the snail onto the door; then waits until the answer is scored and the garden waits again (or the lesson ends).</summary>
    public void DragIntoDoor(SmallSnail snail, bool waitAfter = true)
    {
        WaitForInput();
        // Taken after the wait and before the drag, so that the growth seen below can come only
        // from this answer.
        var before = Lesson.AttemptData.Count;
        bed.Bed.Input.Drag(AppTestBed.ScreenPointOf(snail.GameObject), AppTestBed.ScreenPointOf(Door), 12);
        bed.Steps(16);
        if (!waitAfter) return;
        // Waits in two stages, since the garden could still count as waiting just after the drop.
        // First the new attempt must appear, then the garden must be ready again; an ended game
        // satisfies both.
        bed.Pump(() => !Playing || Lesson.AttemptData.Count > before, 30, "the answer scored");
        bed.Pump(() => !Playing || Controller.IsWaitingForInput, 60, "the garden waiting again");
    }

    /// <summary>Taps the object while the garden waits and steps until it waits again.</summary>
    public void Tap(GameObject target)
    {
        WaitForInput();
        bed.Bed.Tap(target);
        // A few steps let the tap be taken in before the second wait, which might otherwise end at
        // once on the state from before the tap.
        bed.Steps(3);
        WaitForInput();
    }

    public void TapDoor() => Tap(Door);
}
