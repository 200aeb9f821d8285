/*
 * Plays the whack-a-mole lessons through a LessonBed and checks both the board and the uploaded
 * result. A test opens a lesson by its id, in some cases after serving an altered scene, then
 * moves time on with Pump, which steps until a condition holds, or with Steps. WhackNext taps the
 * raised smile, and PlayEntry builds on it to carry one entry through to the next wait. Lesson and
 * Board look their objects up through the bed, so they need an opened lesson. PlayToEnd comes
 * before the checks of what was uploaded.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The whack-a-mole lessons of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonWhackAMoleTests : IDisposable
{
    /// <summary>
    /// The order counts: the lesson's objects are compared with this list position by position.
    /// Five words are shown once each, while the three of Fruit fall under four and are shown
    /// twice.
    /// </summary>
    private static readonly string[] Body = ["head", "hand", "nose", "eye", "foot"];
    private static readonly string[] Fruit = ["orange", "pear", "apple"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// bed and Dispose ends it.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// An unknown mode gives null through the ?. and fails the comparison, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(IntModes.WHACK_A_MOLE_VM)]
    [InlineData(IntModes.WHACK_A_MOLE_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonWhackAMole), IntModes.GetIntmodeSettings(mode)?.ClassType);

    private static bool Playing(string sound) => LessonBed.SoundPlaying(sound);

    private static LessonWhackAMole Lesson(LessonBed bed) => bed.LessonAs<LessonWhackAMole>();
    private static WhackAMoleController Board(LessonBed bed) => Lesson(bed)._controller!;

    /// <summary>The hole whose smile is up now, if any.</summary>
    private static WhackAMoleElement? Raised(LessonBed bed) => Board(bed).Elements.FirstOrDefault(e => e.InputEnabled);

    /// <summary>Waits until a smile is up while the lesson waits for one, and taps it as a child would.</summary>
    private static WhackAMoleElement WhackNext(LessonBed bed)
    {
        // Both halves are needed: the lesson goes on waiting between smiles, when no hole can be
        // hit. No step runs between this wait and the tap, so the smile cannot slip down in
        // between.
        bed.Pump(() => Lesson(bed).IsWaitingForSmile && Raised(bed) != null, 40, "a smile up");
        var hole = Raised(bed)!;
        bed.Bed.Tap(hole.GameObject);
        return hole;
    }

    /// <summary>Taps the next smile and steps until its word has been shown, said and scored and the board waits again (or the lesson ends).</summary>
    private static void PlayEntry(LessonBed bed)
    {
        // Read before the tap, so that the wait below measures the advance from the entry about to
        // be played.
        var before = Lesson(bed).Position;
        WhackNext(bed);
        // The position alone does not show that the board has turned back, hence the second half.
        // After the last entry no further wait comes, so the end of the lesson is accepted as
        // well.
        bed.Pump(() => Lesson(bed).Position == before + 1 && (Lesson(bed).IsWaitingForSmile || !Lesson(bed).IsRunning), 40, "entry " + (before + 1) + " played");
    }

    /// <summary>
    /// Looks at the board's direct children and matches the start of the name. A copy that has been
    /// switched off or removed drops out of the count.
    /// </summary>
    private static int ActiveCopies(WhackAMoleController board, string name)
        => board.Transform.Children.Count(c => c.GameObject.Name.StartsWith(name) && c.GameObject.ActiveSelf);

    /// <summary>
    /// The points of a word are split over its showings: 5 words x 1 showing x 10 points = 50, and
    /// 3 words x 2 showings x 5 points = 30. Either way a word is worth 10.
    /// </summary>
    [Theory]
    [InlineData("80401", 5, 1, 10)]
    [InlineData("80402", 3, 2, 5)]
    public void Every_word_is_shown_once_or_twice_in_a_fewer_than_four_words_lesson_and_each_showing_brings_its_share_of_the_points(
        string lessonId, int words, int showings, int pointsPerShowing)
    {
        _bed.Open(lessonId);
        var lesson = Lesson(_bed);
        var board = Board(_bed);
        Assert.Equal(showings, lesson.WordPlayCount);
        Assert.Equal(lessonId == "80401" ? Body : Fruit, lesson.Objects.Select(o => o.WordID));
        // One instance per showing, whereas Objects holds one per word: for 80402 that is 6
        // against 3.
        Assert.Equal(words * showings, lesson.InstantiatedObjects.Count);

        var progress = new List<float>();
        var learnedAt = new Dictionary<string, int>();
        // The index k runs in step with the lesson's Sequence and ShownPictures, which gain or use
        // one item per entry.
        for (var k = 0; k < words * showings; k++)
        {
            PlayEntry(_bed);
            if (k == 0)
            {
                // the sequence: each word as often as it is shown
                Assert.Equal(words * showings, lesson.Sequence.Count);
                Assert.All(lesson.Sequence.GroupBy(o => o.WordID), g => Assert.Equal(showings, g.Count()));
                // The total and the group size already fix the number of different words, 6 / 2 =
                // 3. This shows that they are the lesson's own words; both sides are sorted
                // because the playing order is random.
                Assert.Equal(lesson.Objects.Select(o => o.WordID).Order(), lesson.Sequence.Select(o => o.WordID).Distinct().Order());
            }
            var word = lesson.Sequence[k].WordID;
            // the word is learned, with a star and full points, from its first showing on
            Assert.Equal((true, 1, 10), (lesson.GetSuccessOnWord(word), lesson.Objects.First(o => o.WordID == word).BestStars, lesson.Objects.First(o => o.WordID == word).BestPoints));
            // TryAdd keeps the first showing and ignores the second, so the final count is the
            // number of different words, not of entries.
            learnedAt.TryAdd(word, k);
            // The points travel to the tablet as balls, so the progress is read after the last one
            // has landed.
            _bed.Pump(() => Tablet.Current!.AllBallsIn, 10, "the points in the tablet");
            progress.Add(Tablet.Current!.CurrentProgress);
            // the shown picture is a copy of the word's picture, put away once the board turned back
            var shown = lesson.ShownPictures[k];
            Assert.False(shown.ActiveSelf);
            Assert.NotSame(lesson.Sequence[k].SceneObject, shown);
        }
        _bed.PlayToEnd();

        // The running totals must match exactly: 10, 20, 30, 40, 50 for the first lesson and 5,
        // 10, 15, 20, 25, 30 for the second.
        Assert.Equal(Enumerable.Range(1, words * showings).Select(i => (float)(i * pointsPerShowing)), progress);
        Assert.Equal(words, learnedAt.Count);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((words * 10, words * 10, true), (result.Points, result.MaxPoints, result.Passed));
        // One attempt per showing, in playing order, so a word shown twice is reported twice.
        Assert.Equal(lesson.Sequence.Select(o => o.WordID), result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, 0, true, ""), (a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
    }

    [Fact]
    public void Taps_on_a_hole_without_a_raised_smile_only_answer_with_the_miss_sound_and_puff_whether_its_smile_went_down_or_the_picture_is_up()
    {
        _bed.Open("80402");
        var lesson = Lesson(_bed);
        var board = Board(_bed);

        // Counts are taken before the tap and compared as differences, because puffs of earlier
        // misses may still be on the board. The attempts and the position must not move: a miss is
        // neither scored nor does it use up an entry.
        void AssertMiss(WhackAMoleElement hole, string when)
        {
            var attempts = lesson.AttemptData.Count;
            var position = lesson.Position;
            var puffs = ActiveCopies(board, "MissEffect");
            _bed.Bed.Tap(hole.GameObject);
            Assert.True(Playing("whack_a_mole_wrong_tap"), "a miss sounds " + when);
            Assert.Equal(puffs + 1, ActiveCopies(board, "MissEffect"));
            Assert.Equal((attempts, position), (lesson.AttemptData.Count, lesson.Position));
        }

        // a hole whose lid is shut while another smile is up
        _bed.Pump(() => lesson.IsWaitingForSmile && Raised(_bed) != null, 40, "a smile up");
        // The hole is kept in a variable because Raised gives a different answer, or null, once
        // this smile goes down.
        var up = Raised(_bed)!;
        AssertMiss(board.Elements.First(e => e != up), "on a shut hole");
        Assert.True(up.InputEnabled, "a miss elsewhere leaves the raised smile up");
        Assert.True(lesson.IsWaitingForSmile);

        // a smile that has gone down again
        _bed.Pump(() => !up.InputEnabled, 10, "the smile going down by itself");
        Assert.True(lesson.IsWaitingForSmile, "a smile going down ends nothing");
        AssertMiss(up, "after its smile went down");

        // while the board shows the picture of a hit
        var hit = WhackNext(_bed);
        Assert.True(Playing("whack_a_mole_right_tap"));
        Assert.Equal(1, ActiveCopies(board, "HitEffect"));
        // The hit hole is tapped again at the moment when the board is in its picture state, the
        // third situation in which a tap must count as a miss.
        _bed.Pump(() => board._animator!.CurrentState == "picture", 10, "the picture shown");
        AssertMiss(hit, "while the picture is up");
        // the puffs go a second later
        _bed.Steps(70);
        Assert.Equal(0, ActiveCopies(board, "MissEffect"));

        while (lesson.IsRunning && lesson.Position < lesson.Sequence.Count) PlayEntry(_bed);
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // 3 words x 2 showings = 6. The three misses above have added nothing, and the one hit
        // counts as the first of the six.
        Assert.Equal(6, result.Attempts.Count);
        Assert.True(result.Attempts.All(a => a.Success));
    }

    [Fact]
    public void Smiles_come_up_one_at_a_time_never_twice_running_in_the_same_hole_with_the_lamps_following_them()
    {
        _bed.Open("80401");
        var lesson = Lesson(_bed);
        var board = Board(_bed);
        // the lamps are calm while the game starts, before any smile
        Assert.True(board._idleLamps!.IsEmitting);
        Assert.False(board._attentionLamps!.IsEmitting);
        _bed.Pump(() => lesson.IsWaitingForSmile, 40, "the first wait");

        var holes = new List<int>();
        // Holds the last smile object seen in each hole. A smile stays up for many frames but is a
        // new object each time it comes, so comparing references records one entry per appearance.
        var lastSmile = new GameObject?[board.ElementsCount];
        // 2700 single steps without a tap. Stepping one at a time lets the checks see each state
        // in between.
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            _bed.Steps(1);
            var raised = board.Elements.Where(e => e.InputEnabled).ToList();
            // A hole that takes taps and a hole that has a smile are checked separately, because a
            // smile can exist while it cannot be hit. For such frames the two lamp checks below
            // demand nothing.
            Assert.True(raised.Count <= 1, "one smile up at a time");
            var withSmiles = board.Elements.Where(e => e.ActiveSmile != null).ToList();
            Assert.True(withSmiles.Count <= 1, "one smile on the board at a time");
            if (raised.Count == 1) Assert.Equal((false, true), (board._idleLamps.IsEmitting, board._attentionLamps.IsEmitting));
            if (withSmiles.Count == 0) Assert.Equal((true, false), (board._idleLamps.IsEmitting, board._attentionLamps.IsEmitting));
            foreach (var e in withSmiles)
            {
                var i = board.Elements.ToList().IndexOf(e);
                if (lastSmile[i] == e.ActiveSmile) continue;
                lastSmile[i] = e.ActiveSmile;
                holes.Add(i);
                // a new copy of one of the board's smile templates, standing under its hole
                Assert.Contains(board._smiles, t => e.ActiveSmile!.Name.StartsWith(t.Name));
                Assert.True(e.ActiveSmile!.Transform.IsChildOf(e.Transform));
            }
        }
        // The lower bound also gives the comparison of neighbours below something to work on; with
        // no smiles it would pass unnoticed.
        Assert.True(holes.Count >= 8, "smiles kept coming: " + holes.Count);
        // Pairs each hole with its successor: 2, 0, 3 gives (2, 0) and (0, 3).
        Assert.All(holes.Zip(holes.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // Two holes taking turns, 0, 1, 0, 1, would satisfy the check above, so at least three
        // different ones are required.
        Assert.True(holes.Distinct().Count() >= 3, "smiles come up in several holes");
        Assert.Equal(0, lesson.Position);
        Assert.Empty(lesson.AttemptData);
    }

    [Fact]
    public void A_hit_turns_the_board_to_the_picture_with_the_big_star_restores_every_hole_and_turns_back_for_the_next_smile()
    {
        _bed.Open("80401");
        var lesson = Lesson(_bed);
        var board = Board(_bed);
        var hit = WhackNext(_bed);
        var states = new List<string>();
        Assert.Equal("push", board._animator!.CurrentState);
        // Subscribed after the tap has already brought the board to "push", which is why the
        // expected list further down begins with "turned".
        board._animator.StateEntered += s => states.Add(s);
        Assert.False(hit.InputEnabled, "a hit smile takes no second tap");
        Assert.False(lesson.HolesRunning, "the holes rest while the picture is up");
        Assert.Equal((false, false), (board._idleLamps!.IsEmitting, board._attentionLamps!.IsEmitting));

        // the holes are emptied and put back at rest while the board turns
        _bed.Pump(() => hit.ActiveSmile == null, 10, "the holes restored");
        _bed.Steps(2);
        // The board is still in "push" here, so the holes are at rest before the picture side is
        // reached.
        Assert.Equal("push", board._animator.CurrentState);
        Assert.All(board.Elements, e => Assert.Equal((null, false, "default", "default"), (e.ActiveSmile, e.InputEnabled, e._objAnimator!.CurrentState, e._coverAnimator!.CurrentState)));

        // the picture of the first entry stands on the picture side when the word is scored
        _bed.Pump(() => lesson.AttemptData.Count == 1, 10, "the word scored");
        Assert.All(board.Elements, e => Assert.Null(e.ActiveSmile));
        var picture = lesson.ShownPictures.Single();
        Assert.True(picture.ActiveInHierarchy);
        Assert.Same(board._pictureDummy, picture.Transform.Parent);
        Assert.True(board.BigStarShown);
        // The particles and the picture share one position, so the effect stays on the picture if
        // the board is moved.
        Assert.Equal(board.ParticlesPosition, picture.Transform.Position);

        _bed.Pump(() => lesson.IsWaitingForSmile, 20, "the next wait");
        // One complete turn of the board in order. A state entered twice or left out would show up
        // here.
        Assert.Equal(["turned", "show_picture", "picture", "hide_picture", "idle"], states);
        Assert.False(board.BigStarShown);
        Assert.False(picture.ActiveSelf);
        Assert.True(lesson.HolesRunning);
    }

    /// <summary>Serves the authored scene of the mode with changes to its lesson and board.</summary>
    private static void ServeBoard(LessonBed bed, string mode, Action<LessonWhackAMole, WhackAMoleController> author)
        => bed.ServeContent(mode, new WhackAMoleContent(), root =>
        {
            // Both callers serve the altered scene before opening the lesson, so that the lesson
            // loads the changed version.
            author(root.GetComponentInChildren<LessonWhackAMole>(true)!, root.GetComponentInChildren<WhackAMoleController>(true)!);
        });

    [Theory]
    [InlineData("")]
    [InlineData("Intro_TapListen")]
    public void The_board_waits_two_and_a_half_seconds_before_the_intro_and_the_first_smile_even_without_an_intro_phrase(string intro)
    {
        ServeBoard(_bed, IntModes.WHACK_A_MOLE_VM, (l, _) => l._introPhrase = intro);
        _bed.Open("80401");
        var lesson = Lesson(_bed);
        // Taken after Open has returned, so the time spent opening does not count towards the
        // wait.
        var start = Time.TimeSinceStart;
        _bed.Pump(() => lesson.IsWaitingForSmile, 30, "the first wait");
        var waited = Time.TimeSinceStart - start;
        // With an idle time of two and a half seconds the silent start must last between 2.4 and
        // 2.7 seconds. With a phrase the upper bound is loose, as its length is not under test.
        Assert.InRange(waited, LessonWhackAMole.StartIdleTime - 0.1, intro == "" ? LessonWhackAMole.StartIdleTime + 0.2 : 30);
        // The silent case may last up to 0.2 seconds over the idle time and this one must exceed
        // that, so the two cases cannot be confused.
        if (intro != "") Assert.True(waited > LessonWhackAMole.StartIdleTime + 0.2, "the fox said the intro first");
        while (lesson.IsRunning && lesson.Position < 5) PlayEntry(_bed);
        _bed.PlayToEnd();
        Assert.Equal(50, Assert.Single(_bed.Uploaded).Points);
    }

    /// <summary>
    /// One hole cannot serve a game that never uses the same hole twice running, and without a
    /// template there is nothing to raise. Each row breaks one of the two needs and leaves the
    /// other met.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(6, 0)]
    public void A_board_without_two_holes_or_a_smile_is_logged_and_ends_at_once_rather_than_waiting_for_ever(int holes, int smiles)
    {
        ServeBoard(_bed, IntModes.WHACK_A_MOLE_CM, (_, b) =>
        {
            // Runs before the list is shortened, since afterwards Skip would find no surplus holes
            // to switch off.
            foreach (var e in b._elements.Skip(holes)) e.GameObject.SetActive(false);
            b._elements = b._elements.Take(holes).ToList();
            b._smiles = b._smiles.Take(smiles).ToList();
        });
        _bed.Open("80402");
        // No tap is made: the lesson has to reach its end by itself within the limit.
        _bed.PlayToEnd(20);
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("needs two holes and a smile template; it has " + holes + " and " + smiles));
        // A result is still uploaded once, with no attempts in it.
        Assert.Empty(Assert.Single(_bed.Uploaded).Attempts);
    }

    [Fact]
    public void Leaving_the_lesson_stops_the_holes()
    {
        _bed.Open("80401");
        var lesson = Lesson(_bed);
        // Without this wait the holes might not have started, and the checks after Clear would
        // prove nothing.
        _bed.Pump(() => lesson.HolesRunning, 30, "the holes running");
        lesson.Clear();
        Assert.False(lesson.HolesRunning);
        Assert.False(lesson.IsWaitingForSmile);
    }
}
