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
    private static readonly string[] Animals = ["cat", "dog", "duck", "pig", "cow"];
    private static readonly string[] Fruit = ["apple", "banana", "grape"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.LUCKYDIP_LISTEN_VM)]
    [InlineData(IntModes.LUCKYDIP_LISTEN_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonLuckyDip), IntModes.GetIntmodeSettings(mode)?.ClassType);

    /// <summary>Whether a built-in sound of that name plays on the sound pool now.</summary>
    private static bool Playing(string sound)
        => AudioServices.Manager?.SoundChannelPool?.Channels.Any(c => c.IsSourcePlaying() && c.Source!.Clip?.Name.Contains(sound) == true) == true;

    private static LessonLuckyDip Lesson(LessonBed bed) => bed.LessonAs<LessonLuckyDip>();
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
        Assert.Equal(Animals, lesson.Objects.Select(o => o.WordID));
        var cards = table.Cards;
        // one card per word, in the five-card layout, each card on the slot of its deal order
        Assert.Equal(Animals.Order(), cards.Select(c => table.ObjectOf(c)!.WordID).Order());
        Assert.Equal(table.DummiesFor5!.Children, cards.Select(c => c.Transform.Parent));
        Assert.Equal(["Card_1", "Card_2", "Card_3", "Card_4", "Card_5"], cards.Select(c => c.GameObject.Name));
        Assert.All(cards, c => Assert.Same(table.ObjectOf(c)!.SceneObject, c.Picture));

        var points = new List<float>();
        foreach (var card in cards)
        {
            var word = table.ObjectOf(card)!.WordID;
            PlayCard(_bed, card);
            Assert.Equal((true, 1, 10), (lesson.GetSuccessOnWord(word), lesson.Objects.First(o => o.WordID == word).BestStars, lesson.Objects.First(o => o.WordID == word).BestPoints));
            _bed.Pump(() => Tablet.Current!.AllBallsIn, 10, "the points in the tablet");
            points.Add(Tablet.Current!.CurrentProgress);
            // home again
            Assert.True(Vector3.Distance(card.HomePosition, card.Transform.Position) < 0.05f, card.GameObject.Name + " is back on its slot");
        }
        _bed.PlayToEnd();

        Assert.Equal([10f, 20f, 30f, 40f, 50f], points);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(cards.Select(c => table.ObjectOf(c)!.WordID), result.Attempts.Select(a => a.WordId));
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
            var firstOfItsWord = cards.TakeWhile(c => c != card).All(c => table.ObjectOf(c)!.WordID != word);
            PlayCard(_bed, card);
            Assert.Equal(!firstOfItsWord, lesson.GetSuccessOnWord(word));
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
        cards[0]._animator!.StateEntered += s => states.Add(s);
        for (var i = 0; i < 3; i++)
        {
            TapCard(_bed, cards[0]);
            Assert.True(Playing("card_games_passive_card_tapped"), "a tap on a played card knocks");
            _bed.Steps(10);
            Assert.True(lesson.IsWaitingForCard, "a played card does not end the wait");
        }
        Assert.Equal(attempts, lesson.AttemptData.Count);
        Assert.DoesNotContain("tap", states);
        Assert.True(Vector3.Distance(cards[0].HomePosition, cards[0].Transform.Position) < 0.05f);

        foreach (var card in cards.Skip(1)) PlayCard(_bed, card);
        _bed.PlayToEnd();
        Assert.Equal(6, Assert.Single(_bed.Uploaded).Attempts.Count);
    }
}
