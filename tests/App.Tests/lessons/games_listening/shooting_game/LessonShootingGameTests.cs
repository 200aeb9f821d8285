/*
 * Plays the shooting gallery lessons from opening to upload and checks scores, card movement,
 * effects and logs along the way. A play test opens a lesson on a bed, waits through WaitForCard
 * until the round asks and a fitting card is in reach, taps it, and then compares the lesson, its
 * gallery and the uploaded result. PlayRound adds the wait for the next question; tests that look
 * at the time between tap and next round tap by themselves. Lesson and Gallery read from the bed
 * at the moment of the call, so the bed must be opened first. Changes to the scene or the course
 * have to be in place before Open.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The shooting gallery lessons of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonShootingGameTests : IDisposable
{
    /// <summary>
    /// Expected words of lesson 80501, and below it those of 80502. They are compared as sequences
    /// with lesson.Objects, so their order counts as well as their content.
    /// </summary>
    private static readonly string[] Eight = ["ball", "doll", "kite", "drum", "cat", "dog", "duck", "pig"];
    private static readonly string[] Fruit = ["apple", "banana", "orange"];

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case gets its own bed
    /// and Dispose closes it again.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The null-conditional lookup makes an unknown mode fail as a plain mismatch between the type
    /// and null, not as an exception.
    /// </summary>
    [Theory]
    [InlineData(IntModes.SHOOTING_SHOWME_VM)]
    [InlineData(IntModes.SHOOTING_SHOWME_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonShootingGame), IntModes.GetIntmodeSettings(mode)?.ClassType);

    private static LessonShootingGame Lesson(LessonBed bed) => bed.LessonAs<LessonShootingGame>();
    private static ShootingGameController Gallery(LessonBed bed) => Lesson(bed)._controller!;

    /// <summary>
    /// Counts the entries of that name in the Spawned list, which works as a running total: the
    /// tests expect 1 after a first puff and 2 after a later one.
    /// </summary>
    private static int Spawned(string effect) => App.Instance.ParticlesManager.Spawned.Count(s => s.Name == effect);

    /// <summary>Waits until the round asks for a card, then for a card (of the asked word, or of another) that can be hit.</summary>
    private static ShootingGameCard WaitForCard(LessonBed bed, bool asked)
    {
        // Asked is read with a null-forgiving mark just below, so the round must already be asking
        // when this wait ends.
        bed.Pump(() => Lesson(bed).IsWaitingForCard, 40, "the round waiting for a card");
        var gallery = Gallery(bed);
        var word = Lesson(bed).Asked!.WordID;
        ShootingGameCard? card = null;
        // The condition also stores the card it finds, so the card returned is the one that passed
        // CanBeHit in the last check. Comparing with asked turns the search round: if "cat" is
        // asked, a "dog" card gives false, which matches asked = false and is taken as a wrong
        // card.
        bed.Pump(() => (card = gallery.Cards.FirstOrDefault(c => c.CanBeHit() && (gallery.ObjectOf(c)!.WordID == word) == asked)) != null,
            40, asked ? "a card of " + word + " in reach" : "a card of another word in reach");
        return card!;
    }

    /// <summary>Taps a card as a child would and steps until the round is over and the next one asks (or the lesson ends).</summary>
    private static ShootingGameCard PlayRound(LessonBed bed, bool hit)
    {
        var lesson = Lesson(bed);
        // Read before the tap, because the end of the round is recognised by this count having
        // grown by one. A miss adds an entry too, as the same word is asked again.
        var questions = lesson.AskedWords.Count;
        var card = WaitForCard(bed, hit);
        bed.Bed.Tap(card.GameObject);
        // The round is still waiting for a card at the moment of the tap, so IsWaitingForCard
        // alone could end this wait at once; the grown question count rules that out. After the
        // last hit no further question comes, and there the stopped lesson ends the wait.
        bed.Pump(() => !lesson.IsRunning || lesson.AskedWords.Count == questions + 1 && lesson.IsWaitingForCard, 60, "the round over");
        return card;
    }

    /// <summary>
    /// Words, copies per word and tablet points per hit. Both rows add up to ten points a word: 8 x
    /// 1 x 10 = 80 and 3 x 2 x 5 = 30.
    /// </summary>
    [Theory]
    [InlineData("80501", 8, 1, 10)]
    [InlineData("80502", 3, 2, 5)]
    public void A_child_who_hits_every_asked_word_wins_with_full_points_and_the_cards_speed_up_after_each_hit(
        string lessonId, int words, int copies, int pointsPerHit)
    {
        _bed.Open(lessonId);
        var lesson = Lesson(_bed);
        var gallery = Gallery(_bed);
        Assert.Equal(copies, lesson.WordPlayCount);
        Assert.Equal(lessonId == "80501" ? Eight : Fruit, lesson.Objects.Select(o => o.WordID));
        Assert.Equal(words * copies, lesson.InstantiatedObjects.Count);

        var progress = new List<float>();
        var speeds = new List<float>();
        var learned = new List<string>();
        // One hit per copy ends the lesson, so there are 8 rounds for the first row and 6 for the
        // second. The values gathered before the tap describe the round about to be played, those
        // after it its outcome.
        for (var k = 0; k < words * copies; k++)
        {
            _bed.Pump(() => lesson.IsWaitingForCard, 40, "round " + k);
            // one card per copy every round, done words too
            Assert.Equal(words * copies, gallery.Cards.Count);
            Assert.Equal(lesson.InstantiatedObjects.Select(o => o.WordID).Order(), gallery.Cards.Select(c => gallery.ObjectOf(c)!.WordID).Order());
            Assert.Equal(k, lesson.Round);
            speeds.Add(gallery.IdleSpeed);
            var word = lesson.Asked!.WordID;
            // Must be asked before the hit, which marks the word as won. With two copies the
            // second hit on a word finds it already won and does not add it to learned again.
            var firstHitOfWord = !lesson.GetSuccessOnWord(word);
            // A snapshot is needed because the lesson's list is reordered in place; after the
            // round the old order could no longer be read from it.
            var order = gallery.Cards.Select(c => gallery.ObjectOf(c)!).ToList();
            Assert.Equal(lesson.InstantiatedObjects, order);
            PlayRound(_bed, hit: true);
            // Holds after the first copy as well as after the second: a further hit on a won word
            // leaves it at one star and ten points.
            Assert.Equal((true, 1, 10), (lesson.GetSuccessOnWord(word), lesson.Objects.First(o => o.WordID == word).BestStars, lesson.Objects.First(o => o.WordID == word).BestPoints));
            if (firstHitOfWord) learned.Add(word);
            // the gallery shuffles the lesson's own copy list; the next word asked is its first copy not done, in
            // the order of the round just played (the order its cards were made in)
            Assert.Same(lesson.InstantiatedObjects, gallery._objects);
            if (lesson.IsRunning) Assert.Same(order.First(o => !o.IsDone), lesson.Asked);
            // The progress is read only once the balls are in; read earlier, it could lack points
            // still on their way to the tablet.
            _bed.Pump(() => Tablet.Current!.AllBallsIn, 10, "the points in the tablet");
            progress.Add(Tablet.Current!.CurrentProgress);
        }
        _bed.PlayToEnd();

        // Progress is a running sum: 10, 20 up to 80 for the eight words, and 5, 10 up to 30 for
        // the fruit.
        Assert.Equal(Enumerable.Range(1, words * copies).Select(i => (float)(i * pointsPerHit)), progress);
        // 1 at the start, 0.1 faster after each hit
        Assert.Equal(Enumerable.Range(0, words * copies).Select(i => 1f + 0.1f * i), speeds, new FloatClose());
        Assert.Equal(words, learned.Count);
        Assert.All(lesson.InstantiatedObjects, o => Assert.True(o.Success));
        var result = Assert.Single(_bed.Uploaded);
        // Points go by word and not by copy, so the fruit lesson ends at 30 of 30 although it was
        // hit six times. The attempts below do go by copy.
        Assert.Equal((words * 10, words * 10, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(words * copies, result.Attempts.Count);
        Assert.Equal(lesson.AskedWords, result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, 0, true, ""), (a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
    }

    /// <summary>
    /// Follows one fixed plan of hits and misses and compares four things with it: the words asked,
    /// the attempts recorded, the round number and the running speed.
    /// </summary>
    [Fact]
    public void A_miss_names_the_tapped_word_asks_the_same_word_again_slower_and_costs_nothing()
    {
        _bed.Open("80502");
        var lesson = Lesson(_bed);
        var gallery = Gallery(_bed);
        var attempts = new List<int>();
        var speeds = new List<float>();
        var rounds = new List<int>();
        // miss, miss, hit, then miss and hit for every other copy
        var plan = new[] { false, false, true, false, true, true, false, true, true, true };
        // The plan holds six hits, one for each of the two copies of three words, and four misses.
        // The six hits finish the lesson, and the misses must leave no trace in the score.
        var firstAsked = "";
        foreach (var hit in plan)
        {
            // Accepts a finished lesson too, so that a game ending early shows up in the compared
            // lists and not as a wait that runs out.
            _bed.Pump(() => lesson.IsWaitingForCard || !lesson.IsRunning, 40, "a round");
            if (!lesson.IsRunning) break;
            if (firstAsked == "") firstAsked = lesson.Asked!.WordID;
            speeds.Add(gallery.IdleSpeed);
            rounds.Add(lesson.Round);
            var asked = lesson.Asked!.WordID;
            var card = PlayRound(_bed, hit);
            // Taken after the round, unlike speed and round number, which are taken before the
            // tap. This is why the attempts list starts to grow at the third entry and the rounds
            // list only at the fourth.
            attempts.Add(lesson.AttemptData.Count);
            if (!hit)
            {
                // the tapped word was named, nothing was scored and the same word is asked again
                Assert.Equal(asked, lesson.Asked!.WordID);
                Assert.Equal(-1, lesson.LastAttemptResult);
            }
        }
        _bed.PlayToEnd();

        // Miss, miss, hit: the first word is put three times before the game moves on.
        Assert.Equal([firstAsked, firstAsked, firstAsked], lesson.AskedWords.Take(3));
        Assert.Equal([0, 0, 1, 1, 2, 3, 3, 4, 5, 6], attempts);
        // a miss keeps the round (the delay range) and slows the cards; a hit moves on and speeds them up
        Assert.Equal([0, 0, 0, 1, 1, 2, 3, 3, 4, 5], rounds);
        // Each entry is the speed before that tap. Two misses bring 1 down to 0.8, the hit raises
        // it to 0.9, and so on; the effect of the tenth tap is not in the list.
        Assert.Equal([1f, 0.9f, 0.8f, 0.9f, 0.8f, 0.9f, 1f, 0.9f, 1f, 1.1f], speeds, new FloatClose());
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(6, result.Attempts.Count);
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, o.BestStars, o.BestPoints)));
        Assert.Equal(1, _bed.StoredResults);
    }

    /// <summary>Steps until the round's cards are gone, noting each card's ride time in every frame of its ride out.</summary>
    private static Dictionary<ShootingGameCard, List<float>> RideOut(LessonBed bed, IReadOnlyList<ShootingGameCard> cards)
    {
        // The cards passed in should be a copy of the gallery's list, since the wait lasts until
        // all of them are removed from the scene.
        var gallery = Gallery(bed);
        var times = cards.ToDictionary(c => c, _ => new List<float>());
        // The condition doubles as the sampler: each check notes the ride times and then tells
        // whether all cards are gone. Checks made before any card moves are left out, so a list
        // starts with the ride out itself, and removed cards are skipped.
        bed.Pump(() =>
        {
            if (gallery.MovingCardsCount > 0)
                foreach (var c in cards)
                    if (c.Alive()) times[c].Add(c.IdleTime);
            return cards.All(c => !c.Alive());
        }, 30, "the round's cards ridden out and removed");
        return times;
    }

    [Fact]
    public void After_a_miss_the_cards_ride_back_after_a_hit_forwards_and_the_hit_picture_stays_in_the_middle()
    {
        _bed.Open("80501");
        var gallery = Gallery(_bed);
        var length = ShootingGalleryLooks.RideTime;

        // The first round is missed on purpose. The effect counts after it also show that a wrong
        // card brings the fail effect and no win effect.
        var wrong = WaitForCard(_bed, asked: false);
        var cards = gallery.Cards.ToList();
        _bed.Bed.Tap(wrong.GameObject);
        var back = RideOut(_bed, cards);
        Assert.Equal(0, Spawned(ShootingGameController.WinParticle));
        Assert.Equal(1, Spawned(ShootingGameController.FailParticle));
        foreach (var (card, ride) in back)
        {
            Assert.NotEmpty(ride);
            // A list equal to its own sorted copy never goes up, so this proves the backward ride
            // while allowing equal neighbouring values. The forward ride is checked below in the
            // same way.
            Assert.Equal(ride.OrderByDescending(t => t), ride);
            // back to the start, or still where a card waiting for its start stood
            Assert.True(ride[^1] <= 0.5f, "rode back to its start: " + ride[^1]);
        }

        var hit = WaitForCard(_bed, asked: true);
        cards = gallery.Cards.ToList();
        // A negative ride time belongs to a card whose start delay is still running. The set has
        // to be taken before the tap, which sends the waiting cards off as well.
        var waiting = cards.Where(c => c.IdleTime < 0).ToList();
        // Fetched while the card still exists: the card is removed by the end of the ride, but its
        // picture board must outlive it.
        var winContainer = hit.WinContainer!;
        _bed.Bed.Tap(hit.GameObject);
        var front = RideOut(_bed, cards);
        foreach (var (card, ride) in front)
        {
            Assert.NotEmpty(ride);
            Assert.Equal(ride.Order(), ride);
            // Half a second of play is allowed at the end of the ride, since the last sample is
            // taken some time before the card is removed.
            Assert.True(ride[^1] >= length - 0.5f, "rode on to the end of the ride: " + ride[^1]);
        }
        // a card that had not started yet rides the whole ride from its start pose
        Assert.All(waiting, c => Assert.True(front[c][0] < 0.5f));
        Assert.True(winContainer.Alive(), "the picture board stays in the scene");
        Assert.True(Vector3.Distance(gallery._winPos!.Position, winContainer.Transform.Position) < 0.05f, "at the win position");
        Assert.Equal(1, Spawned(ShootingGameController.WinParticle));
    }

    [Fact]
    public void Taps_beside_the_cards_give_one_puff_and_one_sound_while_it_plays_and_the_round_goes_on()
    {
        _bed.Open("80501");
        var lesson = Lesson(_bed);
        var gallery = Gallery(_bed);
        _bed.Pump(() => lesson.IsWaitingForCard, 40, "the round waiting");
        // The tappable surface beside the cards. Tapping it directly leaves card positions out of
        // the test.
        var wall = gallery._missClickTappable!;
        // Three taps without a step in between must count as one. The loop further down repeats
        // this with steps between the taps, while the sound is still playing.
        for (var i = 0; i < 3; i++) wall.Tap();
        _bed.Steps(2);
        Assert.Equal(1, Spawned(ShootingGameController.MissParticle));
        Assert.True(LessonBed.SoundPlaying("incorrect_action"));
        for (var i = 0; i < 3; i++)
        {
            wall.Tap();
            _bed.Steps(2);
        }
        Assert.Equal(1, Spawned(ShootingGameController.MissParticle));
        Assert.Equal(Vector3.Zero, App.Instance.ParticlesManager.Spawned.Last(s => s.Name == ShootingGameController.MissParticle).Position);
        // Both must be over before a new tap counts: the sound itself and the gallery's own
        // pending flag.
        _bed.Pump(() => !LessonBed.SoundPlaying("incorrect_action") && !gallery.MissclickPending, 10, "the sound over");
        wall.Tap();
        _bed.Steps(2);
        Assert.Equal(2, Spawned(ShootingGameController.MissParticle));
        Assert.True(lesson.IsWaitingForCard, "a tap beside the cards does not end the round");
        Assert.Empty(lesson.AttemptData);
    }

    [Fact]
    public void The_popper_shows_its_ball_exactly_while_some_card_can_be_hit()
    {
        _bed.Open("80501");
        var lesson = Lesson(_bed);
        var gallery = Gallery(_bed);
        _bed.Pump(() => lesson.IsWaitingForCard, 40, "the round waiting");
        // Counts how often the popper enters its loaded state from here on. The handler is
        // attached while no card is in reach yet, so the first loading is included.
        var loads = 0;
        gallery._gun!.StateEntered += s => { if (s == "loaded") loads++; };
        Assert.False(gallery.Cards.Any(c => c.CanBeHit()), "the first card starts behind the curtain");
        for (var i = 0; i < 200; i++)
        {
            _bed.Steps(1);
            // Compared after every single step, so the popper may not lag even one frame behind
            // the cards.
            Assert.Equal(gallery.Cards.Any(c => c.CanBeHit()), gallery.GunReadyToShot);
        }
        Assert.True(gallery.GunReadyToShot);
        // One loading in 200 frames: the ball stays loaded as further cards come into reach and is
        // not loaded anew for each.
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_start_delays_add_up_card_by_card_and_pass_at_the_cards_speed()
    {
        _bed.Open("80501");
        var lesson = Lesson(_bed);
        var gallery = Gallery(_bed);
        _bed.Pump(() => lesson.IsWaitingForCard, 40, "the round waiting");
        var delays = gallery.CardDelays;
        Assert.Equal(8, delays.Count);
        Assert.Equal(0f, delays[0]);
        // The lesson has just begun, so the first row of the delay table applies.
        var range = ShootingGameController.DelaysFor(gallery._cardsDelayPerRound, 0);
        for (var k = 1; k < delays.Count; k++)
        {
            // The delays are running totals, so the difference of neighbours gives back one card's
            // own delay. With totals of 0, 1.5 and 3.2 the steps would be 1.5 and 1.7. The small
            // tolerance in the check covers float rounding in that subtraction.
            var step = delays[k] - delays[k - 1];
            Assert.InRange(step, range.min - 1e-4f, range.max + 1e-4f);
        }
        // frame by frame: where the round stands when it waits depends on how long the server took, so a card's
        // clip may end within these frames, and a clip that ended starts again from its first frame
        var cards = gallery.Cards;
        for (var i = 0; i < 20; i++)
        {
            var was = cards.Select(c => c.IdleTime).ToList();
            _bed.Steps(1);
            for (var k = 0; k < cards.Count; k++)
            {
                // A clip that has begun again jumps back to 0, which the sum below cannot
                // describe, so that card is left out for this frame.
                if (cards[k].IdleTime == 0 && was[k] > 0) continue;
                // The same sum holds before and after the start: a waiting card counts up from a
                // negative time to 0 at the running speed, so a faster gallery also shortens the
                // delays.
                Assert.Equal(was[k] + Time.DeltaTime * gallery.IdleSpeed, cards[k].IdleTime, 4);
            }
        }
    }

    /// <summary>Serves the authored scene of the mode with changes to its gallery.</summary>
    private static void ServeGallery(LessonBed bed, string mode, Action<ShootingGameController> author)
        => bed.ServeContent(mode, new ShootingGameContent(), root =>
        {
            author(root.GetComponentInChildren<ShootingGameController>(true)!);
        });

    [Fact]
    public void A_ball_that_never_arrives_holds_the_win_back_half_a_second_at_most()
    {
        // Without its ball component the popper can never report a hit, so only the time limit can
        // release the win.
        ServeGallery(_bed, IntModes.SHOOTING_SHOWME_VM, g => EngineObject.DestroyImmediate(g._gun!.GetComponent<ShootingGunBall>()));
        _bed.Open("80501");
        var gallery = Gallery(_bed);
        var card = WaitForCard(_bed, asked: true);
        _bed.Bed.Tap(card.GameObject);
        // Starts the measurement at the moment the card begins to wait, leaving out whatever
        // happens between the tap and then.
        _bed.Pump(() => card.WaitingForBall, 10, "the card waiting for the ball");
        var waited = 0f;
        while (Spawned(ShootingGameController.WinParticle) == 0)
        {
            _bed.Steps(1);
            waited += Time.DeltaTime;
            // Checked inside the loop, so a win that never comes fails the test here and does not
            // step on for ever.
            Assert.True(waited < ShootingGameCard.BallWaitLimit + 0.1f, "the win waits for the ball no longer than its limit");
        }
        Assert.True(waited >= ShootingGameCard.BallWaitLimit - 0.05f, "without the ball it waits the whole limit");
        // The card may already be removed, and then its word can no longer be looked up through
        // the gallery. The first asked word is the same one, as this is the first round.
        Assert.True(Lesson(_bed).GetSuccessOnWord(card.Alive() ? gallery.ObjectOf(card)!.WordID : Lesson(_bed).AskedWords[0]));
    }

    [Fact]
    public void With_the_ball_the_win_begins_as_it_hits_the_card()
    {
        _bed.Open("80501");
        var card = WaitForCard(_bed, asked: true);
        _bed.Bed.Tap(card.GameObject);
        _bed.Pump(() => card.WaitingForBall, 10, "the card waiting for the ball");
        var waited = 0f;
        // Each check adds one frame's time, so the wait is measured from the same point as in the
        // test without a ball.
        _bed.Pump(() =>
        {
            waited += Time.DeltaTime;
            return Spawned(ShootingGameController.WinParticle) > 0;
        }, 10, "the win effect");
        // A wait clearly shorter than the limit shows that the arriving ball released the win and
        // not the time-out.
        Assert.True(waited < ShootingGameCard.BallWaitLimit - 0.1f, "the ball arrived before the limit: " + waited);
    }

    [Fact]
    public void A_gallery_whose_intro_never_ends_and_that_has_no_delay_table_logs_both_and_still_plays()
    {
        ServeGallery(_bed, IntModes.SHOOTING_SHOWME_CM, g =>
        {
            // A stopped animator keeps the intro from ending by itself, and the emptied table
            // leaves the gallery with its fallback delays. Each fault must be logged, and neither
            // may stop the game.
            g._cardIntro!.GetComponent<Animator>()!.Enabled = false;
            g._cardsDelayPerRound.Clear();
        });
        _bed.Open("80502");
        var lesson = Lesson(_bed);
        _bed.Pump(() => lesson.IsWaitingForCard, 40, "the round waiting after the intro's time-out");
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("intro did not end within"));
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no start delays per round"));
        // Three words with two copies each need six hits.
        for (var k = 0; k < 6; k++) PlayRound(_bed, hit: true);
        _bed.PlayToEnd();
        Assert.Equal(30, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_lesson_whose_words_have_no_picture_in_the_scene_logs_it_and_ends_without_asking()
    {
        var course = global::Sprouta.Course.SampleCourse.Load();
        // The fruit set is replaced by one word that the gallery scene has no picture for. The
        // course is given to the bed when it is made, so this test uses a bed of its own.
        course.Topics.First(t => t.Id == "805").AssetSets["805_fruit"] = ["pear"];
        using var bed = new LessonBed(course: course);
        bed.Open("80502");
        bed.PlayToEnd();
        Assert.Contains(bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "The shooting gallery has no word to ask: the lesson ends here");
        // Passes both when nothing was uploaded and when a result without attempts was; the point
        // is that no word was scored.
        Assert.Empty(bed.Uploaded.SelectMany(r => r.Attempts));
    }

    /// <summary>
    /// Compares speeds built up by repeated steps of 0.1, which float rounding keeps from being
    /// exact. Two close values may differ in every digit pattern, so the hash is the same for all
    /// numbers and leaves the decision to Equals.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4f;
        public int GetHashCode(float f) => 0;
    }
}
