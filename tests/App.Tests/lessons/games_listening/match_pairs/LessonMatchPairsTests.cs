/*
 * Plays the match pairs game on a simulated bed. Each round the board deals words on two cards
 * each and the lesson names one of them as ObjectToFind; the child must turn both of its cards in
 * a row. The tests read that target and the board's card-to-word mapping to choose right or wrong
 * cards on purpose, and tap through Tap, which waits before and after. Changed courses and boards
 * are set up before the lesson starts, and uploads are read after PlayToEnd.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The match pairs lessons of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonMatchPairsTests : IDisposable
{
    /// <summary>
    /// The words of lesson 80201 in course order. Each is the target once, so the lesson has four
    /// rounds.
    /// </summary>
    private static readonly string[] Toys = ["ball", "doll", "kite", "drum"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.MATCHPAIRS_SHOWME_VM)]
    [InlineData(IntModes.MATCHPAIRS_SHOWME_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonMatchPairs), IntModes.GetIntmodeSettings(mode)?.ClassType);

    private static bool Playing(string sound) => LessonBed.SoundPlaying(sound);

    private LessonMatchPairs Lesson => _bed.LessonAs<LessonMatchPairs>();
    private MatchPairsController Board => Lesson._controller!;

    /// <summary>
    /// It also returns when the lesson has ended, so a caller that goes on to tap must check
    /// IsWaitingForCard first.
    /// </summary>
    private void WaitForTap() => _bed.Pump(() => Lesson.IsWaitingForCard || !Lesson.IsRunning, 60, "the lesson waiting for a card");

    /// <summary>
    /// The list is a snapshot: it keeps the two cards of the current deal even if the board deals
    /// again between taps.
    /// </summary>
    private IReadOnlyList<MatchPairsCard> CardsOf(InteractiveObject word) => Board.DealtCards.Where(c => Board.ObjectOf(c) == word).ToList();

    /// <summary>
    /// Needs at least two words on the board, otherwise First throws. It looks only at the word,
    /// and without a new deal it returns the same card each time.
    /// </summary>
    private MatchPairsCard WrongCard() => Board.DealtCards.First(c => Board.ObjectOf(c) != Lesson.ObjectToFind);

    /// <summary>Taps the card when the lesson asks for one, then steps until it asks again (or has ended).</summary>
    private void Tap(MatchPairsCard card)
    {
        WaitForTap();
        Assert.True(Lesson.IsWaitingForCard, "the lesson waits for a card");
        // The counter is read before the tap because IsWaitingForCard alone cannot tell whether
        // the tap has been taken: it may still be true from before.
        var taps = Lesson.CardTaps;
        _bed.Bed.Tap(card.GameObject);
        _bed.Pump(() => Lesson.CardTaps > taps, 10, "the tap taken");
        WaitForTap();
    }

    /// <summary>The three words of this round's deal with how many cards each lies on.</summary>
    private Dictionary<string, int> Deal() => Board.DealtCards.GroupBy(c => Board.ObjectOf(c)!.WordID).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void A_child_who_finds_every_pair_at_once_wins_each_word_once_in_a_random_order_with_full_points()
    {
        _bed.Open("80201");
        var lesson = Lesson;
        Assert.Equal(Toys, lesson.Objects.Select(o => o.WordID));
        var asked = new List<string>();
        for (var round = 0; round < Toys.Length; round++)
        {
            WaitForTap();
            // Read anew after each wait, since finding a pair brings a new target.
            var target = Lesson.ObjectToFind!;
            asked.Add(target.WordID);
            var deal = Deal();
            Assert.Equal(3, deal.Count);
            // Three of the four words are dealt per round, the target among them, which makes six
            // cards.
            Assert.All(deal.Values, n => Assert.Equal(2, n));
            Assert.Contains(target.WordID, deal.Keys);
            Assert.All(Board.Cards, c => Assert.False(c.FaceVisible));
            var pair = CardsOf(target);
            // each card shows its word's picture, one of the word's two
            Assert.All(pair, c => Assert.Contains(c.Picture, new[] { Board.PicturesOf(target)!._object1, Board.PicturesOf(target)!._object2 }));
            // The two cards of a word show different pictures, so the pair is matched by word and
            // not by image.
            Assert.NotSame(pair[0].Picture, pair[1].Picture);
            Tap(pair[0]);
            Assert.Same(pair[0], Lesson.FirstClickedCard);
            // One right card only opens the pair. The word counts as learned at the second.
            Assert.False(Lesson.GetSuccessOnWord(target.WordID));
            Tap(pair[1]);
            Assert.True(Lesson.GetSuccessOnWord(target.WordID));
        }
        _bed.PlayToEnd();

        // The targets come in random order, so only the set is compared. The upload below must
        // then match the order really asked.
        Assert.Equal(Toys.Order(), asked.Order());
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        // One record per pair, although each pair took two taps.
        Assert.Equal(asked, result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, true), (a.AsrResult, a.ResultAlias, a.Success)));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, o.BestStars, o.BestPoints)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
    }

    [Fact]
    public void A_wrong_card_after_the_first_right_one_turns_both_back_and_a_pair_found_later_still_gives_full_points_and_one_record()
    {
        _bed.Open("80202");
        WaitForTap();
        var target = Lesson.ObjectToFind!;
        var pair = CardsOf(target);
        Tap(pair[0]);
        Assert.True(pair[0].FaceVisible);
        var wrong = WrongCard();
        Tap(wrong);
        // A wrong card discards the right one found before it, so the pair has to be started again
        // with both cards.
        Assert.Null(Lesson.FirstClickedCard);
        Assert.False(pair[0].FaceVisible);
        Assert.False(wrong.FaceVisible);
        Assert.Equal(1, Lesson.FailsCount);
        Assert.False(Lesson.GetSuccessOnWord(target.WordID));
        // tapping the first right card again is only a knock
        Tap(pair[1]);
        WaitForTap();
        var taps = Lesson.CardTaps;
        // Tapped directly instead of through Tap, because that helper would step on to the next
        // wait before the knocking sound could be checked.
        _bed.Bed.Tap(pair[1].GameObject);
        _bed.Pump(() => Lesson.CardTaps > taps, 10, "the tap taken");
        Assert.True(Playing("card_games_passive_card_tapped"), "a tap on the open card knocks");
        WaitForTap();
        Assert.Same(pair[1], Lesson.FirstClickedCard);
        Assert.True(pair[1].FaceVisible);
        // So far there was a wrong card, a repeated card and half a pair. None of them leaves an
        // attempt, since only a completed pair is recorded.
        Assert.Empty(Lesson.AttemptData);
        Tap(pair[0]);
        // The word still gets its full 10 points after a failure, and the pair may be turned in
        // either order.
        Assert.Equal((true, 1, 10), (Lesson.GetSuccessOnWord(target.WordID), Lesson.Objects.First(o => o == target || o.WordID == target.WordID).BestStars,
            Lesson.Objects.First(o => o.WordID == target.WordID).BestPoints));
        Assert.Equal([target.WordID], Lesson.AttemptData.Select(a => a.WordId));

        while (Lesson.IsRunning && !Lesson.IsComplete())
        {
            WaitForTap();
            // WaitForTap may have returned because the lesson ended, in which case there is no
            // target left to tap.
            if (!Lesson.IsWaitingForCard) break;
            var next = CardsOf(Lesson.ObjectToFind!);
            Tap(next[0]);
            Tap(next[1]);
        }
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, 4), (result.Points, result.MaxPoints, result.Attempts.Count));
    }

    [Fact]
    public void Every_fourth_wrong_card_in_a_row_shows_all_cards_again_and_a_right_card_starts_the_count_anew()
    {
        _bed.Open("80201");
        WaitForTap();
        var target = Lesson.ObjectToFind!;
        var reshows = new List<(int Fails, int Reshows)>();
        for (var i = 1; i <= 8; i++)
        {
            Tap(WrongCard());
            reshows.Add((Lesson.FailsCount, Lesson.Reshows));
        }
        // The fourth wrong card resets the count in the same step that shows the cards, so
        // FailsCount reads 0 and never 4.
        Assert.Equal([(1, 0), (2, 0), (3, 0), (0, 1), (1, 1), (2, 1), (3, 1), (0, 2)], reshows);
        // Showing the cards again does not start a new round: the word to find stays.
        Assert.Same(target, Lesson.ObjectToFind);
        Assert.All(Board.DealtCards, c => Assert.False(c.FaceVisible));

        Tap(WrongCard());
        Tap(WrongCard());
        Tap(CardsOf(target)[0]);
        Assert.Equal(0, Lesson.FailsCount);
        for (var i = 0; i < 3; i++) Tap(WrongCard());
        // Two wrong cards came before the right one and three after it. Without the reset the
        // count would have passed four and caused a third showing; instead it stands at 3 with 2
        // showings.
        Assert.Equal((3, 2), (Lesson.FailsCount, Lesson.Reshows));
        Assert.False(Lesson.GetSuccessOnWord(target.WordID));
    }

    /// <summary>
    /// The remaining wait is the show time of 2 less what has passed, but not below zero: 0.5
    /// leaves 1.5, 1.9 leaves 0.1, and 2.5 leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.9f, 0.1f)]
    [InlineData(2.5f, 0f)]
    public void Cards_stay_face_up_for_the_show_time_counted_from_the_start_of_the_show(float alreadyShown, float expectedWait)
    {
        _bed.Open("80201");
        WaitForTap();
        var board = Board;
        // The expected waits are worked out from these authored values. If the scene changes them,
        // this line fails first and tells why.
        Assert.Equal((2f, 2f, 0f), (board._cardsShowTimeEasy, board._cardsShowTimeHard, board._pauseAfterWordSay));
        // The test starts the board's coroutines itself while the lesson is waiting, so that the
        // hiding can be timed apart from the game flow.
        var show = board.StartCoroutine(board.WaitCardsShow());
        _bed.Pump(() => !show.IsRunning, 10, "the cards shown");
        Assert.All(board.DealtCards, c => Assert.True(c.FaceVisible));
        var started = Time.TimeSinceStart;
        var hide = board.StartCoroutine(board.WaitCardsHide(alreadyShown));
        _bed.Pump(() => board.DealtCards.All(c => !c.FaceVisible), 10, "the cards turned back");
        var waited = Time.TimeSinceStart - started;
        // The wait may run over slightly, as time advances in steps, but must not fall short.
        Assert.InRange(waited, expectedWait, expectedWait + 0.05f);
        // The faces are hidden before the coroutine is finished, so the last turn is allowed to
        // run out.
        _bed.Pump(() => !hide.IsRunning, 10, "the last card's turn");
    }

    [Fact]
    public void A_lesson_of_two_words_deals_four_cards_a_round_with_a_warning_and_is_won_by_finding_both_pairs()
    {
        var course = global::Sprouta.Course.SampleCourse.Load();
        // Two words leave no third one to fill the board, which must shrink the deal rather than
        // stop the lesson.
        course.Topics.First(t => t.Id == "802").AssetSets["802_colours"] = ["red", "blue"];
        using var bed = new LessonBed(course: course);
        bed.Open("80202");
        var lesson = bed.LessonAs<LessonMatchPairs>();
        var board = lesson._controller!;
        for (var round = 0; round < 2; round++)
        {
            bed.Pump(() => lesson.IsWaitingForCard, 60, "the lesson waiting for a card");
            Assert.Contains(bed.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no third word"));
            Assert.Equal(4, board.DealtCards.Count());
            // The board keeps six cards. The two without a word are switched off and not removed.
            Assert.Equal(2, board.Cards.Count(c => !c.GameObject.ActiveSelf));
            // ToList is needed because the query depends on the deal and on the target, and both
            // can change once the second tap completes the pair.
            foreach (var card in board.DealtCards.Where(c => board.ObjectOf(c) == lesson.ObjectToFind).ToList())
            {
                bed.Pump(() => lesson.IsWaitingForCard, 60, "the lesson waiting for a card");
                var taps = lesson.CardTaps;
                // The tap is written out because the class's helpers work on its own bed and not
                // on this local one.
                bed.Bed.Tap(card.GameObject);
                bed.Pump(() => lesson.CardTaps > taps, 10, "the tap taken");
            }
        }
        bed.PlayToEnd();
        Assert.Equal((20, 20, 2), (bed.Uploaded.Single().Points, bed.Uploaded.Single().MaxPoints, bed.Uploaded.Single().Attempts.Count));
    }

    [Fact]
    public void The_deal_helpers_take_every_entry_once_and_the_partial_shuffle_keeps_every_entry()
    {
        // A fixed seed makes the run repeatable. The checks compare sorted lists, so they do not
        // depend on the order this seed yields.
        var random = new Random(7);
        string?[] deal = ["a", "a", "b", "b", "c", "c"];
        MatchPairsController.ShuffleGameElementsArray(deal, random);
        Assert.Equal(["a", "a", "b", "b", "c", "c"], deal.Order());
        var taken = new List<string?>();
        for (var i = 0; i < 6; i++) taken.Add(MatchPairsController.TakeRandomEntry(deal, random));
        Assert.Equal(["a", "a", "b", "b", "c", "c"], taken.Order());
        // Taking an entry replaces it with null in the array, which is how no card is dealt twice.
        // When only nulls are left, the next call returns null instead of throwing or looping.
        Assert.All(deal, Assert.Null);
        Assert.Null(MatchPairsController.TakeRandomEntry(deal, random));
    }

    [Fact]
    public void The_board_demonstrates_the_first_card_of_the_word_blinks_only_face_down_cards_while_waiting_and_deals_again_in_slot_order()
    {
        _bed.OpenContent("80201", IntModes.MATCHPAIRS_SHOWME_VM, new MatchPairsContent(), root =>
        {
            var board = root.GetComponentInChildren<MatchPairsController>(true)!;
            (board._minIdleTime, board._maxIdleTime) = (0.05f, 0.1f);
        });
        // The listeners need existing cards, yet must be attached before the lesson demonstrates
        // the word, so this waits for the cards only and not for the first tap.
        _bed.Pump(() => Board.Cards.Count == 6, 20, "the cards dealt");
        var states = new List<(MatchPairsCard Card, string State, bool Waiting, bool Face)>();
        // FaceVisible is stored at the moment of the event, because by the time of the checks the
        // card may have been turned.
        foreach (var card in Board.Cards)
            card._animator!.StateEntered += s => states.Add((card, s, Lesson.IsWaitingForCard, card.FaceVisible));
        WaitForTap();
        var target = Lesson.ObjectToFind!;
        var demonstrated = Assert.Single(states, e => e.State == "demonstrate").Card;
        // Of the target's two cards the one in the earlier slot is demonstrated, and only once.
        Assert.Same(Board.Cards.First(c => c.WordID == target.WordID), demonstrated);
        Assert.DoesNotContain(states, e => e.State == "blink");

        _bed.Steps(90);
        var pair = CardsOf(target);
        Tap(pair[0]);
        // Marks the point after the first card was opened, so that later blinks of that card can
        // be told from those it made while still face down.
        var opened = states.Count;
        _bed.Steps(90);
        var blinks = states.Where(e => e.State == "blink").ToList();
        Assert.NotEmpty(blinks);
        Assert.All(blinks, e => Assert.False(e.Face));
        Assert.DoesNotContain(states.Skip(opened), e => e.State == "blink" && e.Card == pair[0]);

        var beforeRedeal = states.Count;
        Tap(pair[1]);
        var redeal = states.Skip(beforeRedeal).ToList();
        Assert.Equal(6, redeal.Count(e => e.State == "blow_up"));
        // The listeners were attached to the cards of the first deal, so this also shows that the
        // board uses the same card objects again. They fly in one after another in slot order.
        Assert.Equal(Board.Cards, redeal.Where(e => e.State == "fly_in").Select(e => e.Card));
        Assert.NotSame(target, Lesson.ObjectToFind);
    }

    /// <summary>
    /// Only whole pairs are dealt: five slots hold two pairs and leave one slot empty, while one
    /// slot holds none.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(5, 4, false)]
    [InlineData(1, 0, true)]
    public void A_board_with_fewer_slots_deals_fewer_pairs_and_one_that_cannot_hold_a_pair_ends_the_lesson(int slots, int dealt, bool ends)
    {
        _bed.OpenContent("80202", IntModes.MATCHPAIRS_SHOWME_CM, new MatchPairsContent(), root =>
        {
            var layout = root.GetComponentInChildren<MatchPairsController>(true)!._dummiesFor6!;
            // The children are copied to a list first, since destroying them changes the
            // collection being read.
            foreach (var extra in layout.Children.Skip(slots).ToList()) EngineObject.DestroyImmediate(extra.GameObject);
        });
        var lesson = Lesson;
        _bed.Pump(() => lesson.IsWaitingForCard || !lesson.IsRunning, 60, "the first round");
        // The error about the number of slots is expected in each row, including those where the
        // game can still be played.
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("has " + slots + " card slots"));
        if (ends)
        {
            Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("could not lay both cards"));
            _bed.PlayToEnd();
            // A lesson that cannot deal still ends in an orderly way and uploads one result, with
            // no points.
            Assert.Equal(0, Assert.Single(_bed.Uploaded).Points);
            return;
        }
        Assert.Equal(dealt, Board.DealtCards.Count());
        Assert.Equal(2, CardsOf(Lesson.ObjectToFind!).Count);
        // Fewer pairs on the board do not shorten the lesson: the four words are still asked one
        // per round, for 40 points.
        for (var round = 0; round < 4; round++)
        {
            WaitForTap();
            var pair = CardsOf(Lesson.ObjectToFind!);
            Tap(pair[0]);
            Tap(pair[1]);
        }
        _bed.PlayToEnd();
        Assert.Equal(40, Assert.Single(_bed.Uploaded).Points);
    }
}
