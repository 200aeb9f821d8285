/*
 * Plays the grammar listening lesson, where a card is scored for being played through and no
 * answer is spoken. Each test gets its own CardRowBed from Open and disposes it itself. PlayCard
 * is the usual step: it taps play, pumps frames until the lesson sends points, and returns the
 * text seen and the active card. The tests then check how points are shared over the cards, when
 * the listen buttons work, and that repeated play taps move the row only once.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The grammar listening cards of the sample course, played on the lesson bed against the local server.</summary>
public sealed class LessonGrammarListeningTests
{
    private static readonly string[] Phrases = ["i_like_apples", "i_see_a_dog", "the_duck_is_yellow"];

    [Fact]
    public void The_mode_of_the_game_is_played_by_its_lesson_with_at_most_nine_words()
    {
        var settings = IntModes.GetIntmodeSettings(IntModes.GRAMMAR_LISTEN_CM)!;
        Assert.Equal((typeof(LessonGrammarListening), IntModes.IntModeSettings.LearningTypeParam.LISTENING, 9), (settings.ClassType, settings.LearningType, settings.MaxWordsNum));
    }

    /// <summary>
    /// The caller owns the returned bed and must dispose it. A null course leaves the choice of
    /// course to CardRowBed.
    /// </summary>
    private static (CardRowBed Row, LessonGrammarListening Lesson, GrammarCardsController Cards) Open(global::Sprouta.Course.SampleCourse? course = null)
    {
        var row = new CardRowBed(course);
        var lesson = row.Open<LessonGrammarListening>("40201", IntModes.GRAMMAR_LISTEN_CM, new GrammarListeningContent());
        return (row, lesson, (GrammarCardsController)row.Row);
    }

    /// <summary>Plays a card: the play tap, then steps until it is scored; the phrase text shown and the card then active.</summary>
    private static (string Text, int Card) PlayCard(CardRowBed row, LessonGrammarListening lesson)
    {
        // Counted before the tap, so that the card's score shows as a rise in the count.
        var scored = lesson.PointsSent.Count;
        row.TapPlay();
        var text = "";
        row.Bed.Pump(() =>
        {
            // The title is sampled on each frame and the last text shown is kept, so the result
            // does not depend on the title still being up when the score arrives. It stays empty
            // if no title was shown.
            if (row.Row.TitleShown) text = row.Row.TitleValue;
            return lesson.PointsSent.Count > scored;
        }, 40, "the card scored");
        return (text, row.Row.ActiveCardIndex);
    }

    [Fact]
    public void Three_phrases_give_six_cards_in_turn_with_their_highlighted_text_succeeding_on_the_second_pass()
    {
        var (row, lesson, _) = Open();
        // A variable made by deconstruction cannot be declared with using, so this second name is
        // what disposes the bed.
        using var _row = row;
        Assert.Equal(Phrases, lesson.InstantiatedObjects.Select(o => o.WordID));
        var seen = new List<(string Text, int Card, int Points, int Succeeded)>();
        for (var c = 0; c < 6; c++)
        {
            var (text, card) = PlayCard(row, lesson);
            seen.Add((text, card, lesson.PointsSent[c], lesson.Objects.Count(o => o.Success)));
        }
        row.Bed.PlayToEnd();

        string[] texts =
        [
            "I <color=#e8590c><b>like</b></color> apples.", "I <color=#e8590c><b>see</b></color> a dog.", "The duck <color=#e8590c><b>is</b></color> yellow.",
        ];
        Assert.Equal(texts.Concat(texts), seen.Select(s => s.Text));
        Assert.Equal([0, 1, 2, 3, 4, 5], seen.Select(s => s.Card));
        // Each phrase lies on two cards of 5 points, which gives 10 a phrase and 30 for the
        // lesson.
        Assert.All(seen, s => Assert.Equal(5, s.Points));
        // The first pass wins nothing. A phrase succeeds when its second card is scored, so the
        // count first rises at the fourth card.
        Assert.Equal([0, 0, 0, 1, 2, 3], seen.Select(s => s.Succeeded));
        Assert.Equal(5, row.Nexts); // the first tap plays card 1 where it lies
        var result = Assert.Single(row.Bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        // The uploaded attempts carry each object's asrGrammar rather than its WordID, so the
        // phrases are mapped before comparing.
        Assert.Equal(Phrases.Concat(Phrases).Select(p => lesson.Objects.First(o => o.WordID == p).asrGrammar), result.Attempts.Select(a => a.Word));
        Assert.Equal(1, row.Bed.StoredResults);
    }

    [Fact]
    public void Five_phrases_give_one_card_each_of_ten_points_and_a_phrase_without_markup_shows_as_it_is()
    {
        // the grammar cards of the five greetings (their words' bundle is the greetings' own)
        var json = Newtonsoft.Json.Linq.JObject.FromObject(global::Sprouta.Course.SampleCourse.Load());
        // The course is edited as JSON: topic 402 gains a set of five phrases and lesson 40201 is
        // pointed at it. Single fails the test at once if the topic is not found exactly once.
        var topic = json.SelectTokens("$.Packages[*].Topics[?(@.Id == '402')]").Single();
        topic["AssetSets"]!["202_phrases"] = new Newtonsoft.Json.Linq.JArray("hello", "goodbye", "thank_you", "please", "good_morning");
        topic.SelectToken("$.Lessons[?(@.Id == '40201')]")!["AssetSetId"] = "202_phrases";
        var (row, lesson, _) = Open(json.ToObject<global::Sprouta.Course.SampleCourse>());
        using var _row = row;
        var texts = new List<string>();
        for (var c = 0; c < 5; c++) texts.Add(PlayCard(row, lesson).Text);
        row.Bed.PlayToEnd();
        // Five phrases get one card each, so a card carries the whole 10 points instead of 5.
        Assert.Equal([10, 10, 10, 10, 10], lesson.PointsSent);
        Assert.Equal("Hello", texts[0]);
        Assert.Equal(4, row.Nexts);
        Assert.Equal((50, 50), (row.Bed.Uploaded.Single().Points, row.Bed.Uploaded.Single().MaxPoints));
    }

    [Fact]
    public void A_cards_listen_button_replays_only_between_plays_stays_visible_but_off_when_the_row_moves_on_and_is_off_at_the_end()
    {
        var (row, lesson, cards) = Open();
        using var _row = row;
        Assert.All(cards.PlayWordBtn, b => Assert.False(b.GameObject.ActiveSelf));
        row.TapPlay();
        Assert.True(cards.ListenButtonEnabled(0));
        // during the presentation a listen tap is ignored
        row.Bed.Pump(() => cards.IsPlayWordPending, 10, "the phrase playing");
        // This tap goes straight to the button object, not through the screen as the later one
        // does, and the lesson must still ignore it.
        cards.PlayWordBtn[0].Tap();
        Assert.Equal(0, lesson.Replays);
        row.UntilPlayAsked();
        row.Bed.Bed.Tap(cards.PlayWordBtn[0].GameObject);
        Assert.Equal(1, lesson.Replays);
        // Waits for the play button to return as well as for the phrase to end, so that the next
        // PlayCard finds the row ready.
        row.Bed.Pump(() => !cards.IsPlayWordPending && cards._playButton!.GameObject.ActiveInHierarchy, 20, "the replay's end");
        Assert.Single(lesson.PointsSent); // a replay records nothing

        for (var c = 1; c < 6; c++) PlayCard(row, lesson);
        // Visible and enabled are separate states: the button of a card already passed stays on
        // screen but takes no taps.
        Assert.True(cards.PlayWordBtn[0].GameObject.ActiveSelf);
        Assert.False(cards.ListenButtonEnabled(0));
        row.UntilRowEnds();
        Assert.True(cards.PlayWordBtn[5].GameObject.ActiveSelf);
        Assert.False(cards.ListenButtonEnabled(5));
        Assert.False(cards._playButtonParent!.GameObject.ActiveSelf);
        // Six cards give six attempts, so the replay added none here either.
        Assert.Equal(6, row.Bed.LessonAs<LessonGrammarListening>().AttemptData.Count);
    }

    [Fact]
    public void A_double_tap_on_play_moves_the_row_on_by_one_card()
    {
        var (row, lesson, cards) = Open();
        using var _row = row;
        PlayCard(row, lesson);
        row.UntilPlayAsked();
        // Two presses fall together with no frame between them, and a third comes two frames
        // later, when the row has already been told to move. Only the first may count.
        cards.PlayButtonClicked();
        cards.PlayButtonClicked();
        row.Bed.Steps(2);
        cards.PlayButtonClicked();
        // The first card's score is already in the list, so a count of 2 means that one more card
        // was played.
        row.Bed.Pump(() => lesson.PointsSent.Count == 2, 40, "the second card scored");
        Assert.Equal(1, row.Nexts);
        Assert.Equal(1, cards.ActiveCardIndex);
    }
}
