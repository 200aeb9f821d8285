/*
 * Plays the lucky dip card game from opening to upload on a simulated bed. A test opens a lesson,
 * pumps until CardsSpawned, reads the dealt cards from the controller, taps them through PlayCard,
 * and calls PlayToEnd before it looks at the uploaded result. The deal is random to the test, so
 * words are looked up per card with ObjectOf and compared sorted. Tests that need another table or
 * course change it before the lesson is opened.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesListening;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The lucky dip lessons of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonLuckyDipTests : IDisposable
{
    /// <summary>
    /// The words of lesson 80101 in course order. Five words get one card each.
    /// </summary>
    private static readonly string[] Animals = ["cat", "dog", "duck", "pig", "cow"];
    /// <summary>
    /// The words of lesson 80102. Three words get two cards each, which fills the six-card layout.
    /// </summary>
    private static readonly string[] Fruit = ["apple", "banana", "grape"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// An unknown mode yields null through the null-conditional access, so it fails the comparison
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(IntModes.LUCKYDIP_LISTEN_VM)]
    [InlineData(IntModes.LUCKYDIP_LISTEN_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonLuckyDip), IntModes.GetIntmodeSettings(mode)?.ClassType);

    private static bool Playing(string sound) => LessonBed.SoundPlaying(sound);

    private static LessonLuckyDip Lesson(LessonBed bed) => bed.LessonAs<LessonLuckyDip>();
    /// <summary>
    /// The controller is read from the lesson on each call, so this can be used only after the bed
    /// has opened one.
    /// </summary>
    private static LuckyDipController Table(LessonBed bed) => Lesson(bed)._controller!;

    /// <summary>Waits until the lesson asks for a card, then taps it as a child would.</summary>
    private static void TapCard(LessonBed bed, LuckyDeepCard card)
    {
        bed.Pump(() => Lesson(bed).IsWaitingForCard, 40, "the lesson waiting for a card");
        bed.Bed.Tap(card.GameObject);
    }

    /// <summary>Taps the card and steps until it has flown home marked played and the lesson asks again (or ends).</summary>
    private static void PlayCard(LessonBed bed, LuckyDeepCard card)
    {
        TapCard(bed, card);
        // Selected is part of the condition because the lesson may still report that it is waiting
        // just after the tap, which would end the pump at once. The check on IsRunning covers the
        // last card, after which the lesson asks for no other.
        bed.Pump(() => card.Selected && (Lesson(bed).IsWaitingForCard || !Lesson(bed).IsRunning), 40, card.GameObject.Name + " played");
    }

    [Fact]
    public void Five_words_lie_on_five_cards_and_tapping_each_once_wins_with_full_points_and_uploads_once()
    {
        _bed.Open("80101");
        var lesson = Lesson(_bed);
        var table = Table(_bed);
        Assert.Equal(1, lesson.WordPlayCount);
        _bed.Pump(() => table.CardsSpawned, 20, "the cards dealt");
        // Objects keep the order of the course. The cards do not have to, which is why the next
        // comparison sorts both sides.
        Assert.Equal(Animals, lesson.Objects.Select(o => o.WordID));
        var cards = table.Cards;
        // one card per word, in the five-card layout, each card on the slot of its deal order
        Assert.Equal(Animals.Order(), cards.Select(c => table.ObjectOf(c)!.WordID).Order());
        // The sequences are compared in order: card i must be a child of slot i of the layout.
        Assert.Equal(table.DummiesFor5!.Children, cards.Select(c => c.Transform.Parent));
        Assert.Equal(["Card_1", "Card_2", "Card_3", "Card_4", "Card_5"], cards.Select(c => c.GameObject.Name));
        Assert.All(cards, c => Assert.Same(table.ObjectOf(c)!.SceneObject, c.Picture));

        var points = new List<float>();
        foreach (var card in cards)
        {
            var word = table.ObjectOf(card)!.WordID;
            PlayCard(_bed, card);
            // One tap is enough for the full 10 points here because each word is played once. The
            // word gets 1 star, not 3 as an excellent first answer does in the spoken-word
            // scoring.
            Assert.Equal((true, 1, 10), (lesson.GetSuccessOnWord(word), lesson.Objects.First(o => o.WordID == word).BestStars, lesson.Objects.First(o => o.WordID == word).BestPoints));
            // CurrentProgress is read only after the balls have landed, so that the recorded value
            // is the settled one.
            _bed.Pump(() => Tablet.Current!.AllBallsIn, 10, "the points in the tablet");
            points.Add(Tablet.Current!.CurrentProgress);
            // home again
            Assert.True(Vector3.Distance(card.HomePosition, card.Transform.Position) < 0.05f, card.GameObject.Name + " is back on its slot");
        }
        _bed.PlayToEnd();

        // The tablet shows a running total: five words at 10 points each.
        Assert.Equal([10f, 20f, 30f, 40f, 50f], points);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        // The attempts are uploaded in the order of the taps, which here is the order of the deal.
        Assert.Equal(cards.Select(c => table.ObjectOf(c)!.WordID), result.Attempts.Select(a => a.WordId));
        // No speech is involved, so a tap is recorded as a perfect answer with no speech time and
        // no recording.
        Assert.All(result.Attempts, a => Assert.Equal((100, ASRResult.EXCELLENT, 0, true, ""), (a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
    }

    [Fact]
    public void Three_words_lie_on_six_cards_each_tap_gives_five_points_and_a_word_is_learned_at_its_second_card()
    {
        _bed.Open("80102");
        var lesson = Lesson(_bed);
        var table = Table(_bed);
        Assert.Equal(2, lesson.WordPlayCount);
        _bed.Pump(() => table.CardsSpawned, 20, "the cards dealt");
        var cards = table.Cards;
        Assert.Equal(6, cards.Count);
        Assert.Equal(table.DummiesFor6!.Children, cards.Select(c => c.Transform.Parent));
        Assert.Equal(Fruit.Concat(Fruit).Order(), cards.Select(c => table.ObjectOf(c)!.WordID).Order());

        var progress = new List<float>();
        var learned = new List<string>();
        foreach (var card in cards)
        {
            var word = table.ObjectOf(card)!.WordID;
            // True when no card dealt earlier carries the same word. The loop taps in deal order,
            // so this also means the word has not been tapped yet: in a deal of apple, grape,
            // apple the third card gives false.
            var firstOfItsWord = cards.TakeWhile(c => c != card).All(c => table.ObjectOf(c)!.WordID != word);
            PlayCard(_bed, card);
            Assert.Equal(!firstOfItsWord, lesson.GetSuccessOnWord(word));
            // A word's best points jump from 0 to 10 at its second card, while the tablet already
            // moves by 5 at the first. The two are therefore checked separately.
            Assert.Equal(firstOfItsWord ? 0 : 10, lesson.Objects.First(o => o.WordID == word).BestPoints);
            _bed.Pump(() => Tablet.Current!.AllBallsIn, 10, "the points in the tablet");
            progress.Add(Tablet.Current!.CurrentProgress);
            if (!firstOfItsWord) learned.Add(word);
        }
        _bed.PlayToEnd();

        Assert.Equal([5f, 10f, 15f, 20f, 25f, 30f], progress);
        Assert.Equal(3, learned.Count);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        // Attempts are recorded per tap and not per word: three words, six records.
        Assert.Equal(6, result.Attempts.Count);
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, o.BestStars, o.BestPoints)));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_tap_on_a_played_card_only_knocks_and_the_game_keeps_waiting_for_a_card_not_played_yet()
    {
        _bed.Open("80102");
        var lesson = Lesson(_bed);
        var table = Table(_bed);
        _bed.Pump(() => table.CardsSpawned, 20, "the cards dealt");
        var cards = table.Cards;
        PlayCard(_bed, cards[0]);
        var attempts = lesson.AttemptData.Count;
        var states = new List<string>();
        // The listener is added after the card's first, valid play, so the states of that play are
        // not collected and a "tap" found later must come from the repeated taps.
        cards[0]._animator!.StateEntered += s => states.Add(s);
        for (var i = 0; i < 3; i++)
        {
            TapCard(_bed, cards[0]);
            // The sound is checked before any further step, while it is still playing.
            Assert.True(Playing("card_games_passive_card_tapped"), "a tap on a played card knocks");
            // The steps give a wrongly accepted tap time to show itself before the wait is checked
            // again.
            _bed.Steps(10);
            Assert.True(lesson.IsWaitingForCard, "a played card does not end the wait");
        }
        Assert.Equal(attempts, lesson.AttemptData.Count);
        Assert.DoesNotContain("tap", states);
        Assert.True(Vector3.Distance(cards[0].HomePosition, cards[0].Transform.Position) < 0.05f);

        // The five other cards finish the lesson. Six uploaded attempts in total prove that the
        // three knocks left no record.
        foreach (var card in cards.Skip(1)) PlayCard(_bed, card);
        _bed.PlayToEnd();
        Assert.Equal(6, Assert.Single(_bed.Uploaded).Attempts.Count);
    }

    /// <summary>Serves the authored scene of the mode with changes to its table.</summary>
    private static void ServeTable(LessonBed bed, string mode, Action<LuckyDipController> author)
        => bed.ServeContent(mode, new LuckyDipContent(), root =>
        {
            // The change is applied to the scene before it is served, so callers do this before
            // Open and the lesson starts with the altered table.
            author(root.GetComponentInChildren<LuckyDipController>(true)!);
        });

    /// <summary>
    /// Only 4, 5 and 6 cards have a layout of their own. Too few and too many both end in the
    /// six-card one with an error in the log, so the game can go on.
    /// </summary>
    [Theory]
    [InlineData(4, "DummiesFor4", false)]
    [InlineData(5, "DummiesFor5", false)]
    [InlineData(6, "DummiesFor6", false)]
    [InlineData(2, "DummiesFor6", true)]
    [InlineData(3, "DummiesFor6", true)]
    [InlineData(7, "DummiesFor6", true)]
    public void Each_card_count_has_its_layout_and_any_other_count_is_logged_and_takes_the_six_card_one(int cards, string layout, bool logged)
    {
        // The scene is built directly, without opening a lesson, since only the layout choice is
        // under test. It must therefore be destroyed by hand at the end.
        var root = new LuckyDipContent().Build(IntModes.LUCKYDIP_LISTEN_VM, new ContentBundleWriter("t"));
        var table = root.GetComponentInChildren<LuckyDipController>(true)!;
        Assert.Equal(layout, table.LayoutFor(cards)!.GameObject.Name);
        Assert.Equal(logged, _bed.Logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message == "cant position " + cards + " on screen"));
        EngineObject.DestroyImmediate(root);
    }

    [Fact]
    public void A_lesson_of_one_word_deals_its_two_cards_into_the_six_card_layout_and_is_won_by_tapping_both()
    {
        // The global prefix is needed because inside the Mirvo namespaces the name Sprouta
        // resolves to Mirvo.Sprouta first.
        var course = global::Sprouta.Course.SampleCourse.Load();
        course.Topics.First(t => t.Id == "801").AssetSets["801_fruit"] = ["apple"];
        // The course is handed over in the constructor, after its word list was cut, so this test
        // needs a bed of its own. The helpers take the bed as an argument for this reason.
        using var bed = new LessonBed(course: course);
        bed.Open("80102");
        var table = Table(bed);
        bed.Pump(() => table.CardsSpawned, 20, "the cards dealt");
        // Two cards take the first two slots of the layout and the other four stay empty.
        Assert.Equal(table.DummiesFor6!.Children.Take(2), table.Cards.Select(c => c.Transform.Parent));
        Assert.Contains(bed.Logs.Entries, e => e.Message == "cant position 2 on screen");
        foreach (var card in table.Cards) PlayCard(bed, card);
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((10, 10, 2), (result.Points, result.MaxPoints, result.Attempts.Count));
    }

    [Fact]
    public void A_table_whose_deal_animation_never_deals_deals_by_itself_after_its_time_out_and_the_game_plays()
    {
        ServeTable(_bed, IntModes.LUCKYDIP_LISTEN_VM, t =>
        {
            // Without its Animator the deal animation cannot trigger the deal, which leaves the
            // time-out as the only way to get cards. The time-out is shortened to fall within the
            // pump's limit.
            EngineObject.DestroyImmediate(t._animationHelper!.GetComponent<Animator>());
            t._dealTimeout = 1.5f;
        });
        _bed.Open("80101");
        var table = Table(_bed);
        // Shows that the cards were not there from the start, so the pump below really waits for
        // the fallback.
        Assert.False(table.CardsSpawned);
        _bed.Pump(() => table.CardsSpawned, 20, "the cards dealt after the time-out");
        Assert.Contains(_bed.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("did not deal the cards within 1.5 s"));
        Assert.Equal(5, table.Cards.Count);
        foreach (var card in table.Cards) PlayCard(_bed, card);
        _bed.PlayToEnd();
        Assert.Equal(50, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void The_idle_wiggle_only_picks_the_first_dealt_card_of_a_word_not_learned_yet_even_when_that_card_was_played()
    {
        // Very short idle times make wiggles frequent enough for 600 steps to show which cards are
        // candidates.
        ServeTable(_bed, IntModes.LUCKYDIP_LISTEN_CM, t => (t._minIdleTime, t._maxIdleTime) = (0.05f, 0.1f));
        _bed.Open("80102");
        var table = Table(_bed);
        _bed.Pump(() => table.CardsSpawned, 20, "the cards dealt");
        var cards = table.Cards;
        var first = cards[0];
        var word = table.ObjectOf(first)!.WordID;
        PlayCard(_bed, first);
        // The word lies on two cards and one tap does not teach it, so its first card stays a
        // candidate although it was played.
        Assert.False(Lesson(_bed).GetSuccessOnWord(word));

        var wiggled = new HashSet<LuckyDeepCard>();
        foreach (var card in cards) card._animator!.StateEntered += s => { if (s.StartsWith("idle_")) wiggled.Add(card); };
        _bed.Steps(600);
        // GroupBy keeps the order of the source, so the first of each group is the first dealt
        // card of that word.
        var firstDealt = cards.GroupBy(c => table.ObjectOf(c)!.WordID).Select(g => g.First()).ToHashSet();
        Assert.Contains(first, wiggled);
        // The first argument is the allowed set: each card that wiggled must be in it, but not
        // each allowed card has to wiggle within the steps.
        Assert.Subset(firstDealt, wiggled);
        Assert.True(Lesson(_bed).IsWaitingForCard);
    }
}
