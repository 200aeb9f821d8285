/*
 * Plays whole flash card lessons on a LessonBed: a test opens a lesson, scripts the outcomes of
 * the coming attempts, taps Say or Repeat, runs to the end and checks points, attempts and the
 * upload. Open has to run before Deck or Press is used, because both read the controller of the
 * lesson open on _bed. Press sets the pace by waiting for the deck to ask, so the nth scripted
 * outcome answers the nth Say tap. Other tests look at the deck alone: its layout, its clamped
 * positions and its slide.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The flash cards of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonFlashCardsTests : IDisposable
{
    private static readonly string[] Animals = ["cat", "dog", "duck", "pig", "cow"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.FLASHCARDS_SPEAK_VM)]
    [InlineData(IntModes.FLASHCARDS_SPEAK_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson(string mode)
        => Assert.Equal(typeof(LessonFlashCards), IntModes.GetIntmodeSettings(mode)?.ClassType);

    private LessonFlashCards Open(string lessonId = "40101", string mode = IntModes.FLASHCARDS_SPEAK_VM)
    {
        _bed.OpenContent(lessonId, mode, new FlashCardsContent());
        return _bed.LessonAs<LessonFlashCards>();
    }

    /// <summary>
    /// Looked up again on each use rather than kept, so it follows the lesson open on _bed.
    /// </summary>
    private FlashCardsController Deck => _bed.LessonAs<LessonFlashCards>()._controller!;

    /// <summary>Waits until the deck asks for Say or Repeat, then taps that button as a child would.</summary>
    private void Press(bool say)
    {
        // Both conditions must hold in the same frame: the deck asks, and the Say button has grown
        // past 0.9 of its scale. Only the Say button's scale is watched, even when Repeat is the
        // one tapped.
        _bed.Pump(() => Deck.IsWaitingForTap && Deck._sayButtonAnimator!.Transform.LocalScale.X > 0.9f, 40, "the Say and Repeat buttons");
        _bed.Bed.Tap((say ? Deck._sayTappable! : Deck._repeatTappable!).GameObject);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 720)]
    [InlineData(1024, 768)]
    public void The_word_box_sits_between_the_card_and_the_Say_button_in_every_window_shape(int width, int height)
    {
        // The size is set before the lesson opens, so the deck is laid out for this window from
        // the start.
        Display.SetSize(width, height);
        Open();
        _bed.Pump(() => Deck.IsWaitingForTap && Deck._sayButtonAnimator!.Transform.LocalScale.X > 0.9f, 40, "the Say button");
        // The box is a UI rectangle, while the card and the button are world objects. Their bounds
        // are projected through the main camera so that all three can be compared in screen units.
        var box = ((global::Sprouta.Engine.UI.RectTransform)Deck.TextBox!.Transform).GetScreenRect();
        var cam = Camera.Main!;
        var say = global::Sprouta.Engine.UI.CanvasSpace.WorldBoundsToScreen(cam, RendererUtils.GetTotalBoundsByRenderers(Deck._sayButtonAnimator!.Transform, true));
        var card = global::Sprouta.Engine.UI.CanvasSpace.WorldBoundsToScreen(cam, RendererUtils.GetTotalBoundsByRenderers(Deck.ActiveCard!.Transform, true));
        // Along the screen's Y the order is card, box, button. The box may touch the button's edge
        // but not pass it, and may overlap the card by up to 40: with a card ending at 300, a box
        // starting at 260 passes and one at 259 fails.
        Assert.True(box.YMax <= say.YMin, $"the box ({box.YMin:0}..{box.YMax:0}) covers the Say button (from {say.YMin:0})");
        Assert.True(box.YMin >= card.YMax - 40, $"the box ({box.YMin:0}..{box.YMax:0}) covers the card (to {card.YMax:0})");
    }

    [Fact]
    public void A_child_who_says_every_word_right_wins_every_card_with_full_points_and_the_result_reaches_the_server_once()
    {
        var lesson = Open();
        Assert.Equal(Animals, lesson.InstantiatedObjects.Select(o => o.WordID));
        Assert.Equal(5, Deck.Cards.Count);
        _bed.Speech.Say(95, 95, 95, 95, 95);
        var cardsUsed = new List<string>();
        foreach (var word in Animals)
        {
            // The card and text are read right after the tap, before the next Press waits for the
            // deck to move on to another word.
            Press(say: true);
            // the word's picture hangs on the third card from the deck's head
            cardsUsed.Add(Deck.ActiveCard!.GameObject.Name);
            Assert.Same(Deck.ActiveCard._iconInstance, _bed.Word(word).SceneObject);
            Assert.Equal(word, Deck.TextBox!.Value);
        }
        _bed.PlayToEnd();

        // The deck starts as 1 2 3 4 5 with its third card active. Each advance sends the head to
        // the tail, giving 2 3 4 5 1 and then 3 4 5 1 2, so the active card runs 3, 4, 5, 1, 2.
        Assert.Equal(["Card 3", "Card 4", "Card 5", "Card 1", "Card 2"], cardsUsed);
        Assert.Equal(Animals, _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
        Assert.Contains(_bed.Batch, u => u is WalletDepositReceiver);
    }

    [Fact]
    public void A_child_who_says_every_word_wrong_tries_each_three_times_and_fails_with_no_points()
    {
        var lesson = Open();
        // Here 3 is the grade, not the number of tries; 15 is five words times three tries.
        _bed.Speech.Say(Enumerable.Repeat(3f, 15).ToArray());
        for (var i = 0; i < 15; i++) Press(say: true);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 50, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(15, result.Attempts.Count);
        // All three tries of a word come before the next word: cat, cat, cat, dog and so on.
        Assert.Equal(Animals.SelectMany(w => Enumerable.Repeat(w, 3)), _bed.Speech.Attempts);
        // one counter per word: three attempts each, on the word and on its card alike
        Assert.All(lesson.Objects, o => Assert.Equal(3, o.Attepts));
        Assert.All(lesson.InstantiatedObjects, o => Assert.Equal(3, o.Attepts));
        Assert.Equal(Scenario.ScenarioResultState.Fail, _bed.Outcome);
    }

    [Fact]
    public void A_mixed_run_scores_each_word_by_its_grade_and_attempt_and_Repeat_never_counts()
    {
        var lesson = Open();
        // cat right; dog wrong then right (second attempt); duck wrong three times; pig after three Repeats; cow fair
        _bed.Speech.Say(95, 5, 95, 5, 5, 5, 95, 50);
        Press(say: true);
        Press(say: true);
        Press(say: true);
        for (var i = 0; i < 3; i++) Press(say: true);
        for (var i = 0; i < 3; i++) Press(say: false);
        Press(say: true);
        Press(say: true);
        _bed.PlayToEnd();

        var points = lesson.Objects.Select(o => (o.WordID, o.BestPoints, o.BestStars, o.Success)).ToList();
        // A 95 earns 10 points on the first attempt and 8 on the second, and a 50 on the first
        // earns 6. The total is 10 + 8 + 0 + 10 + 6 = 34, which passes although the duck is lost.
        Assert.Equal([("cat", 10, 3, true), ("dog", 8, 3, true), ("duck", 0, 0, false), ("pig", 10, 3, true), ("cow", 6, 2, true)], points);
        Assert.Equal(3, lesson.RepeatTaps);
        // One attempt for cat, two for dog, three for duck, one each for pig and cow. The three
        // Repeat taps use up no scripted grade.
        Assert.Equal(8, _bed.Speech.Attempts.Count);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((34, 50, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void A_microphone_error_shows_the_word_again_without_the_failure_look_and_three_of_them_end_the_word_with_nothing()
    {
        var lesson = Open("40104", IntModes.FLASHCARDS_SPEAK_CM);
        Assert.Equal(["cat", "dog", "duck"], lesson.Objects.Select(o => o.WordID));
        var loses = 0;
        // Card 3 is third from the head when play starts, so it shows the cat, whose first try is
        // the microphone error. The handler has to be attached before the first tap or that try
        // would go uncounted.
        Deck.Cards.First(c => c.GameObject.Name == "Card 3")._animator!.StateEntered += s => { if (s == "lose") loses++; };
        // Six taps in all: an error and a 95 for cat, three errors for dog, a 95 for duck.
        _bed.Speech.MicrophoneErrors(1).Say(95).MicrophoneErrors(3).Say(95);
        Press(say: true);
        Press(say: true);
        for (var i = 0; i < 3; i++) Press(say: true);
        Press(say: true);
        _bed.PlayToEnd();

        Assert.Equal(0, loses);
        // The cat still gets the full 10 on its second tap, so a microphone error does not lower
        // the points of a later good answer in this game.
        Assert.Equal([("cat", 10), ("dog", 0), ("duck", 10)], lesson.Objects.Select(o => (o.WordID, o.BestPoints)));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(["cat", "duck"], result.Attempts.Select(a => a.Word));
        Assert.Equal(20, result.Points);
    }

    /// <summary>
    /// The rows reach both ends of the range: 0 + 8 is cut to 7 and -1.5 + 0 is raised to -1, while
    /// -0.08 passes through, so a slight overshoot below zero is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0f, 2, 2f)]
    [InlineData(0f, 7, 7f)]
    [InlineData(0f, 8, 7f)]
    [InlineData(0f, 12, 7f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(1f, 6, 7f)]
    [InlineData(0.5f, 3, 3.5f)]
    [InlineData(-0.08f, 0, -0.08f)]
    [InlineData(-1.5f, 0, -1f)]
    public void A_cards_deck_position_is_its_index_plus_the_slide_offset_held_between_minus_one_and_seven(float offset, int index, float expected)
        => Assert.Equal(expected, FlashCardsController.DeckPosition(offset, index), 3);

    [Fact]
    public void A_slide_moves_the_head_card_to_the_tail_and_ends_with_every_card_at_its_whole_position()
    {
        var lesson = Open();
        var before = Deck.Cards.Select(c => c.GameObject.Name).ToList();
        // The slide is started by hand, without an answer, so nothing but the slide moves the
        // deck.
        var slide = lesson.StartCoroutine(Deck.Next());
        var frames = 0;
        var sawOffset = false;
        while (slide.IsRunning)
        {
            // Sampled on each frame. Without this a deck that jumped straight to its new order
            // would pass the checks below.
            sawOffset |= Deck.AdditionalOffset is > 0.05f and < 0.95f;
            frames++;
            _bed.Steps(1);
            Assert.True(frames < 600, "the slide never ended");
        }
        Assert.True(sawOffset, "the deck passed between its old and new places");
        Assert.Equal(0, Deck.AdditionalOffset);
        Assert.Equal(before.Skip(1).Append(before[0]), Deck.Cards.Select(c => c.GameObject.Name));
        // With the offset back at 0, each card rests where the move curve puts its index, held to
        // 7 as in DeckPosition.
        var i = 0;
        foreach (var card in Deck.Cards)
            Assert.Equal(Deck._moveCurve.Evaluate(Math.Min(i++, 7)), card.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_deck_of_two_words_is_made_up_to_three_cards_so_the_third_card_still_plays_the_first_word()
    {
        var course = global::Sprouta.Course.SampleCourse.Load();
        course.Topics.First(t => t.Id == "401").AssetSets["401_three"] = ["cat", "dog"];
        // The course is altered before this bed is built from it. Press and Deck read _bed, so
        // this test has to go through its own bed and deck instead.
        using var bed = new LessonBed(course: course);
        bed.OpenContent("40104", IntModes.FLASHCARDS_SPEAK_CM, new FlashCardsContent());
        var lesson = bed.LessonAs<LessonFlashCards>();
        var deck = lesson._controller!;
        Assert.Equal(3, deck.Cards.Count);
        Assert.Contains(bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("at least 3 words"));
        bed.Speech.Say(95, 95);
        for (var i = 0; i < 2; i++)
        {
            bed.Pump(() => deck.IsWaitingForTap && deck._sayButtonAnimator!.Transform.LocalScale.X > 0.9f, 40, "the Say button");
            bed.Bed.Tap(deck._sayTappable!.GameObject);
        }
        bed.PlayToEnd();
        // Two words at 10 points each: the third card added to fill the deck does not raise the
        // maximum.
        Assert.Equal((20, 20), (bed.Uploaded.Single().Points, bed.Uploaded.Single().MaxPoints));
    }
}
