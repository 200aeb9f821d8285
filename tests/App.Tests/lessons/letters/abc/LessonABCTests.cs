/*
 * Plays the spelling lesson as a child would, through pointer input on a running lesson, and
 * checks the board, the recorded attempts and the uploaded result. A test opens a lesson, waits
 * for its turn, drags a tile to the gap and pumps frames until the lesson has reacted. Waiting
 * comes first because the board accepts play only between its own animations and speech. The round
 * returned by the wait names the hidden letter and the tiles offered, which lets a test choose a
 * right or a wrong tile on purpose.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters;

/// <summary>The spelling lessons of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonABCTests : IDisposable
{
    /// <summary>
    /// The word ids of lesson 70101 in playing order. At 10 points a word they make the full score
    /// of 40.
    /// </summary>
    private static readonly string[] Animals = ["cat", "dog", "pig", "cow"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.LETTERS_SPELLING_VM)]
    [InlineData(IntModes.LETTERS_SPELLING_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonABC), IntModes.GetIntmodeSettings(mode)?.ClassType);

    /// <summary>
    /// Must run before Board or AwaitTurn is used, since both look up the lesson opened here.
    /// </summary>
    private LessonABC Open(string lessonId = "70101", string mode = IntModes.LETTERS_SPELLING_VM)
    {
        _bed.OpenContent(lessonId, mode, new ABCContent());
        return _bed.LessonAs<LessonABC>();
    }

    /// <summary>
    /// Looked up anew on each use, so after a restart it gives the new lesson's board and not the
    /// old one.
    /// </summary>
    private ABCController Board => _bed.LessonAs<LessonABC>()._controller!;

    /// <summary>Waits until the child may play the word under way.</summary>
    private ABCRound AwaitTurn()
    {
        // The round handed back is the lesson's own object, so tests can compare it by reference
        // to see whether a word went on or was begun again.
        _bed.Pump(() => Board.WaitsForPlayer, 60, "the board waiting for the child");
        _bed.Steps(2);
        return _bed.LessonAs<LessonABC>().CurrentRound!;
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags the pickable tile of that letter onto a world point, as a finger would.</summary>
    private void DragTile(char letter, Vector3 to)
    {
        // A letter that is not on offer throws here with its name, rather than failing later as a
        // drag that did nothing.
        var wrapper = Board.GetPickableLetterTransformByChar(letter) ?? throw new InvalidOperationException("no tile " + letter);
        _bed.Bed.Input.Drag(AppTestBed.ScreenPointOf(wrapper.GameObject), ScreenOf(to), 12);
        _bed.Steps(16);
    }

    private void DropOnGap(char letter) => DragTile(letter, Board.Question!.Center);

    /// <summary>
    /// Takes the first offered letter that is not the hidden one, so the choice is the same for a
    /// given round.
    /// </summary>
    private char WrongLetter(ABCRound round) => round.Offered.First(c => c != round.Hidden);

    [Fact]
    public void A_child_who_spells_every_word_right_wins_with_full_points_and_the_result_reaches_the_server_once()
    {
        var lesson = Open();
        Assert.Equal(Animals, lesson.InstantiatedObjects.Select(o => o.WordID));
        Assert.Equal(3, lesson.PickableLettersNum); // difficulty 0
        var spelled = new List<string>();
        foreach (var word in Animals)
        {
            var round = AwaitTurn();
            Assert.Same(_bed.Word(word).SceneObject, Board.ShownPicture);
            Assert.Equal(3, Board.PickableSymbols.Count);
            Assert.Equal(word.Length, Board.CurrentWordSymbols.Count);
            // The gap is filled with the hidden letter to rebuild the word, which shows that the
            // puzzle belonged to the picture on the board.
            spelled.Add(new string(round.WordLetters).Replace('?', round.Hidden));
            DropOnGap(round.Hidden);
        }
        _bed.PlayToEnd();

        Assert.Equal(Animals, spelled);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Animals, result.Attempts.Select(a => a.Word));
        // Spelling involves no speech, so an attempt is stored with the full score of 100, no
        // speaking time and no recording.
        Assert.All(result.Attempts, a => Assert.Equal((100, true, 0, ""), (a.AsrResult, a.Success, a.SpeachTime, a.RecognizedFileURL)));
        // Attepts stays 0 even for a solved word, although one attempt per word is uploaded.
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10, 0), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
        Assert.Equal(0, lesson.WrongDrops);
        Assert.Null(AudioServices.Manager!.GetCustomChannel(ABCController.AUDIO_CHANNEL_LETTER));
    }

    [Fact]
    public void Wrong_tiles_break_on_the_gap_and_cost_nothing_so_a_mixed_run_still_ends_with_one_attempt_and_full_points_per_word()
    {
        var lesson = Open();
        var round = AwaitTurn();
        var wrong = WrongLetter(round);
        var wrongTile = Board.GetPickableLetterTransformByChar(wrong)!;
        // The resting place is noted before the first drop, to be compared once the tile has
        // broken and come back.
        var rest = wrongTile.LetterInitialPosition;
        var others = Board.PickableSymbols.OfType<ABCGameLetter>().Where(t => t.CharSymbol != wrong).ToList();

        for (var scolding = 1; scolding <= 2; scolding++)
        {
            DropOnGap(wrong);
            // Both conditions are needed: the count shows that the drop was taken, and the lost
            // turn shows that the reaction has begun. Without the second, the AwaitTurn below
            // could return on the turn from before the drop.
            _bed.Pump(() => lesson.WrongDrops == scolding && !Board.WaitsForPlayer, 20, "the wrong drop taken");
            // the other tiles turn grey until the child may play again
            _bed.Pump(() => others.All(t => !t.color), 20, "the other tiles grey");
            AwaitTurn();
            Assert.All(others, t => Assert.True(t.color));
            // the broken tile is back where it rested, the word still open, nothing recorded
            Assert.Equal(rest, wrongTile.Transform.Position);
            // The same round object means the same hidden letter and tiles: a wrong drop does not
            // draw the word again.
            Assert.Same(round, lesson.CurrentRound);
            Assert.Empty(lesson.AttemptData);
            Assert.False(lesson.Objects[0].IsDone);
            Assert.Equal(0, lesson.Objects[0].Attepts);
        }
        DropOnGap(round.Hidden);
        // Starts at 1 because the first word has just been solved above.
        for (var i = 1; i < Animals.Length; i++) DropOnGap(AwaitTurn().Hidden);
        _bed.PlayToEnd();

        Assert.Equal(2, lesson.WrongDrops);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(Animals, result.Attempts.Select(a => a.Word));
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal((true, 1, 10), (lesson.Objects[0].Success, lesson.Objects[0].BestStars, lesson.Objects[0].BestPoints));
    }

    [Fact]
    public void A_child_who_only_drops_wrong_tiles_never_finishes_a_word_and_nothing_is_recorded()
    {
        var lesson = Open();
        for (var i = 0; i < 3; i++)
        {
            var round = AwaitTurn();
            DropOnGap(WrongLetter(round));
            _bed.Pump(() => lesson.WrongDrops == i + 1, 20, "the wrong drop taken");
        }
        // The board must ask for play once more after the third wrong drop, which shows that there
        // is no limit reached by then and the first word is still open.
        AwaitTurn();
        Assert.Equal(Animals[0], lesson.CurrentCopy!.WordID);
        Assert.Empty(lesson.AttemptData);
        Assert.Empty(_bed.Uploaded);
        Assert.All(lesson.Objects, o => Assert.False(o.IsDone));
        Assert.True(lesson.IsRunning);
    }

    [Fact]
    public void A_tile_dropped_off_the_gap_flies_back_and_a_tap_on_the_word_or_its_picture_replays_it_leaving_the_round_as_it_was()
    {
        var lesson = Open();
        var round = AwaitTurn();
        var tile = Board.GetPickableLetterTransformByChar(round.Hidden)!;
        var rest = tile.LetterInitialPosition;
        // between the rows, clear of the gap
        DragTile(round.Hidden, rest with { Y = -1.9f });
        AwaitTurn();
        // The tile must be exactly where it started, and no letter may count as picked, before the
        // taps below are tried.
        Assert.Equal(rest, tile.Transform.Position);
        Assert.False(Board.AnyLetterPicked);

        foreach (var tappable in new[] { Board._wordTapable!, Board._iconTapable! })
        {
            _bed.Bed.Tap(tappable.GameObject);
            // Waits for the tap to register before waiting for the turn. The board was already
            // waiting for the child, so AwaitTurn alone could return before the replay had
            // started.
            _bed.Pump(() => Board.UserTappedOnWord, 10, "the tap on " + tappable.GameObject.Name);
            AwaitTurn();
        }
        Assert.Same(round, lesson.CurrentRound);
        Assert.Empty(lesson.AttemptData);
        // The old hidden letter still solves the word, so neither the missed drop nor the two
        // replays have changed the puzzle.
        DropOnGap(round.Hidden);
        _bed.Pump(() => lesson.Objects[0].IsDone, 20, "the first word solved");
        Assert.Single(lesson.AttemptData);
    }

    [Fact]
    public void The_hardest_lesson_offers_five_tiles_with_two_wrong_consonants_and_two_wrong_vowels_none_in_the_word()
    {
        var lesson = Open("70102", IntModes.LETTERS_SPELLING_CM);
        Assert.Equal(5, lesson.PickableLettersNum);
        // Difficulty 15 is the case that ABCRound answers with five tiles: the hidden letter and
        // four wrong ones.
        Assert.Contains(_bed.Logs.Entries, e => e.Message == "difficulty 15");
        var round = AwaitTurn();
        var word = lesson.CurrentCopy!.title;
        Assert.Equal(5, Board.PickableSymbols.Count);
        // The tiles stand on the board in the order in which the round offers them.
        Assert.Equal(round.Offered, Board.PickableSymbols.Select(s => s.CharSymbol));
        Assert.All(round.Offered.Where(c => c != round.Hidden), c => Assert.DoesNotContain(c, word));
        // the word row: its tiles and the gap, left to right, never grey
        Assert.Equal(new string(round.WordLetters), new string(Board.CurrentWordSymbols.Select(s => s.CharSymbol).ToArray()));
        Assert.All(Board.CurrentWordSymbols.OfType<ABCGameLetter>(), t => Assert.Equal(1f, t.GetComponent<ABCTileLook>()!.Applied));
        // the word stands in the middle of the screen; the pickable row too unless that would put it over the
        // mascot's corner, when it starts at the bottom-left indent; every tile inside the screen
        var camera = Camera.Main!;
        // The orthographic size is half the height of the view, so multiplied by the aspect it
        // gives half the width in world units.
        var half = camera.OrthographicSize * camera.Aspect;
        var row = Board.CurrentWordSymbols.Select(s => s.Transform.Position.X).ToList();
        // The middle of a row is the mean of its outermost tile centres, and here it must meet the
        // camera's X to one decimal.
        Assert.Equal(camera.Transform.Position.X, (row.Min() + row.Max()) / 2, 1);
        var pick = Board.PickableSymbols.Select(s => s.Transform.Position.X).ToList();
        var indent = camera.ScreenToWorldPoint(new Vector2(Board.Indents.LeftBottom, 0)).X;
        // Positions are tile centres, so half a tile, scaled as its placeholder is, comes off to
        // reach the row's left edge.
        var leftEdge = pick.Min() - ABCContent.TileSize / 2 * Board._availableLettersPlaceholder!.LossyScale.X;
        // One of the two placements has to match within 0.05 units; which one depends on the width
        // of the row.
        Assert.True(MathF.Abs((pick.Min() + pick.Max()) / 2 - camera.Transform.Position.X) < 0.05f || MathF.Abs(leftEdge - indent) < 0.05f,
            "the pickable row is neither centred nor at the indent: " + string.Join(", ", pick));
        Assert.All(row.Concat(pick), x => Assert.InRange(x, -half + 0.6f, half - 0.6f));
    }

    [Fact]
    public void The_tutorial_finger_shows_the_way_from_the_hidden_tile_to_the_gap_and_goes_for_good_after_the_first_right_drop()
    {
        var lesson = Open();
        var step = lesson.GetComponent<LessonABCTutorialStep>()!;
        var round = AwaitTurn();
        Assert.Same(Board.GetPickableLetterTransformByChar(round.Hidden), lesson.TargetLetterInteractable);
        _bed.Pump(() => step.HintShown, 10, "the finger shown");
        // held while a tile is picked up, hidden
        var wrapper = lesson.TargetLetterInteractable!;
        // The tile is pressed and held without being moved, so it counts as picked while still in
        // its place.
        _bed.Bed.Input.PointerDownAt(AppTestBed.ScreenPointOf(wrapper.GameObject));
        _bed.Steps(3);
        Assert.True(Board.AnyLetterPicked);
        Assert.False(step.HintShown);
        // Let go where it was picked up, away from the gap, so the word stays open and the finger
        // has a reason to return.
        _bed.Bed.Input.PointerUpAt(AppTestBed.ScreenPointOf(wrapper.GameObject));
        _bed.Steps(3);
        Assert.False(Board.AnyLetterPicked);
        _bed.Pump(() => step.HintShown, 10, "the finger back");
        DropOnGap(round.Hidden);
        _bed.Pump(() => lesson.FirstRoundComplete && step.Finger == null, 20, "the finger gone");
        // The next word's turn is awaited so that the finger would have had its chance to come
        // back.
        AwaitTurn();
        Assert.Null(step.Finger);
    }

    [Fact]
    public void A_held_tile_repeats_its_letter_until_it_is_let_go_and_the_letter_channel_lives_as_long_as_the_lesson()
    {
        var lesson = Open();
        var audio = AudioServices.Manager!;
        Assert.NotNull(audio.GetCustomChannel(ABCController.AUDIO_CHANNEL_LETTER));
        var round = AwaitTurn();
        var wrapper = Board.GetPickableLetterTransformByChar(round.Hidden)!;
        var tile = wrapper.Letter!;
        var at = AppTestBed.ScreenPointOf(wrapper.GameObject);
        _bed.Bed.Input.PointerDownAt(at);
        _bed.Steps(2);
        // The first saying starts with the press itself, within two frames; the repeats follow
        // while the tile is held.
        Assert.Equal(1, tile.PhrasePlays);
        // Loaded only for its length, which decides how long the silence after the release must be
        // watched.
        var clip = Resources.Load<AudioClip>(ABCGameLetter.LetterSoundPath(round.Hidden))!;
        _bed.Pump(() => tile.PhrasePlays >= 3, 15, "the letter said three times while held");
        Assert.True(tile.IsPlayingPhrase);
        _bed.Bed.Input.PointerUpAt(at);
        _bed.Steps(2);
        Assert.False(tile.IsPlayingPhrase);
        // Taken after the release, so a repeat still pending would show up as a higher count
        // below.
        var plays = tile.PhrasePlays;
        // longer than a say and its pause, on the run's clock (a 60th of a second a frame)
        _bed.Steps((int)Math.Ceiling((clip.Length + ABCGameLetter.RepeatPause + 0.5) * 60));
        Assert.Equal(plays, tile.PhrasePlays);

        _bed.Bed.Engine.World.Screens.Load(LessonScene.LESSON_SELECT_SCENE);
        // Leaving may destroy the lesson or merely stop it, and either is accepted; what counts is
        // that its letter channel is gone afterwards.
        _bed.Pump(() => !lesson.Alive() || !lesson.IsRunning, 20, "the lesson left");
        Assert.Null(audio.GetCustomChannel(ABCController.AUDIO_CHANNEL_LETTER));
    }

    [Fact]
    public void The_repeat_balloon_says_the_word_again_holding_input_meanwhile_and_leaves_the_round_as_it_was()
    {
        var lesson = Open();
        var round = AwaitTurn();
        var fox = FoxController.Instance!;
        _bed.Pump(() => fox.RepeatBalloonActive, 10, "the ear shown");
        var blocker = App.Instance.InputBlocker;
        // The balloon's action is called directly instead of through a tap, so the hold on input
        // can be checked one frame later.
        lesson.ShowAgainRepeatBaloonAction(lesson.CurrentCopy!);
        _bed.Steps(1);
        Assert.True(blocker.IsHeldBy(lesson));
        // The lesson must give back its own hold when the word has been said. The check after it
        // makes sure that no other holder keeps the input blocked.
        _bed.Pump(() => !blocker.IsHeldBy(lesson), 20, "input given back");
        Assert.False(blocker.IsBlocked);
        Assert.Same(round, lesson.CurrentRound);
        Assert.True(Board.WaitsForPlayer);
        Assert.Empty(lesson.AttemptData);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_word_begins_again_with_a_fresh_board_and_its_own_letter_channel()
    {
        var first = Open();
        AwaitTurn();
        DropOnGap(WrongLetter(first.CurrentRound!));
        _bed.Screen!.RestartAction();
        // The first lesson may still be running when the restart is asked for, so the wait also
        // demands a different lesson object.
        _bed.Pump(() => _bed.Lesson is { IsRunning: true } l && l != first, 30, "the restarted lesson");
        var lesson = _bed.LessonAs<LessonABC>();
        var round = AwaitTurn();
        var channel = AudioServices.Manager!.GetCustomChannel(ABCController.AUDIO_CHANNEL_LETTER);
        Assert.NotNull(channel);
        // The channel found by name must be the new board's own, not one left over from the lesson
        // before.
        Assert.Same(Board.LetterChannel, channel);
        Assert.Equal(0, lesson.WrongDrops);
        // Three active tiles are one round's offer at this difficulty; more would mean that the
        // old board's tiles were still in the scene.
        Assert.Equal(3, EngineObject.FindObjectsOfType<InteractableLetterWrapper>().Count(w => w.GameObject.ActiveInHierarchy));
        DropOnGap(round.Hidden);
        _bed.Pump(() => lesson.Objects[0].IsDone, 20, "the first word solved");
    }

    [Fact]
    public void A_title_with_capitals_is_spelled_in_lower_case_and_a_title_without_a_letter_ends_unanswered_instead_of_hanging()
    {
        var course = global::Sprouta.Course.SampleCourse.Load();
        // The names are changed before the bed is built on this course. "Cat" tries the
        // lower-casing and "42" gives a title with nothing to hide.
        course.Word("cat")!.Names["en_US"] = "Cat";
        course.Word("pig")!.Names["en_US"] = "42";
        // This test needs a bed with its own course. The helpers above work on the shared field,
        // so waiting and dragging are written out again below.
        using var bed = new LessonBed(course: course);
        bed.OpenContent("70101", IntModes.LETTERS_SPELLING_VM, new ABCContent());
        var lesson = bed.LessonAs<LessonABC>();
        var board = lesson._controller!;
        // Only three of the four words can be spelled, so three turns are played; "pig" never gets
        // one.
        for (var i = 0; i < 3; i++)
        {
            bed.Pump(() => board.WaitsForPlayer, 60, "the board waiting for the child");
            bed.Steps(2);
            var round = lesson.CurrentRound!;
            if (i == 0)
            {
                Assert.Equal("Cat", lesson.CurrentCopy!.title);
                Assert.Equal("cat", new string(round.WordLetters).Replace('?', round.Hidden));
            }
            // The unspellable word must be passed over without ever asking the child to play it.
            Assert.NotEqual("pig", lesson.CurrentCopy!.WordID);
            var wrapper = board.GetPickableLetterTransformByChar(round.Hidden)!;
            var gap = Camera.Main!.WorldToScreenPoint(board.Question!.Center);
            bed.Bed.Input.Drag(AppTestBed.ScreenPointOf(wrapper.GameObject), new Vector2(gap.X, gap.Y), 12);
            bed.Steps(16);
        }
        bed.PlayToEnd();

        Assert.Contains(bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("pig") && e.Message.Contains("no letter to spell"));
        // The skipped word keeps its place among the objects with 0 points, while the words after
        // it are played as usual.
        Assert.Equal([("cat", 10), ("dog", 10), ("pig", 0), ("cow", 10)], lesson.Objects.Select(o => (o.WordID, o.BestPoints)));
        var result = Assert.Single(bed.Uploaded);
        // The maximum still counts the skipped word: three words solved give 30 of 40. It has no
        // attempt in the upload, as none was made.
        Assert.Equal((30, 40), (result.Points, result.MaxPoints));
        Assert.Equal(["cat", "dog", "cow"], result.Attempts.Select(a => a.Word));
    }
}
