/*
 * Checks scoring, layout and text of the letter lessons, first through static helpers that need no
 * scene play, then by playing whole lessons. Open serves a freshly built letter scene under a
 * fixed mode and opens the lesson there; Choose and Answer then wait for the lesson's own waiting
 * flags before tapping, so the tests follow its state instead of fixed delays. Speech results come
 * from the bed's scripted Speech. A played lesson ends with PlayToEnd, after which the single
 * upload is compared with the points held on the lesson's objects.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Utils;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters.LetterLessons;

/// <summary>
/// The three letter lessons in a scene that carries them, over the three fruit of a sample-course lesson
/// (apple, banana and grape: the letters A, B and G), on the lesson bed against the local server.
/// </summary>
public sealed class LetterLessonsTests : IDisposable
{
    private const string Lesson = "80102";
    private const string Mode = IntModes.LUCKYDIP_LISTEN_CM;
    /// <summary>
    /// The order matters: it gives the order of lesson.Objects, which the tests index as 0 apple, 1
    /// banana, 2 grape.
    /// </summary>
    private static readonly (string, char)[] Fruit = [("apple", 'A'), ("banana", 'B'), ("grape", 'G')];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The scene must be served before Open loads the lesson. T picks which letter lesson is
    /// expected, and the optional author callback receives that lesson while the scene is built, so
    /// a test can set its fields before play starts.
    /// </summary>
    private T Open<T>(Action<T>? author = null) where T : BaseLettersLesson
    {
        _bed.ServeScene(Mode, writer => LetterLessonsContent.BuildScene(writer, Fruit, Mode, author)).Open(Lesson, 60);
        return _bed.LessonAs<T>();
    }

    private BaseLettersLesson Letters => _bed.LessonAs<BaseLettersLesson>();

    private void Choose(string wordId)
    {
        _bed.Pump(() => Letters.WaitingForChoice, 60, "the choice of a letter");
        _bed.TapWord(wordId);
    }

    /// <summary>
    /// Rounded to three decimals so that small float errors do not break exact comparison with
    /// values such as -4.5.
    /// </summary>
    private static float X(InteractiveObject o) => MathF.Round(o.SceneObject!.Transform.LocalPosition.X, 3);

    // ---- the pure parts

    [Theory]
    [InlineData("apple", 'p', "aPple", 1)]
    [InlineData("apple", 'a', "Apple", 0)]
    [InlineData("banana", 'n', "baNana", 2)]
    [InlineData("grape", 'z', "Grape", 0)] // absent: the first character
    [InlineData("", 'a', "", 0)]
    public void The_word_text_puts_its_key_character_in_capitals(string title, char key, string word, int index)
        => Assert.Equal((word, index), BaseLettersLesson.KeyWord(title, key));

    /// <summary>
    /// The key stands at index 1 of "aPple", so a count of 1 shows only plain text, and the colour
    /// and size tags appear whole from a count of 2; a half-written tag would never be shown.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "a")]
    [InlineData(2, "a<color=#F45C54><size=96>P</size></color>")]
    [InlineData(5, "a<color=#F45C54><size=96>P</size></color>ple")]
    public void The_text_reveals_the_word_one_character_at_a_time_with_the_key_in_its_colour_and_size(int count, string markup)
        => Assert.Equal(markup, ShowLettersAnimation.Markup("aPple", count, 1, LetterLessonsContent.FirstLetterColor, 96));

    /// <summary>
    /// The argument counts earlier wrong taps, not the current one: a right first tap passes 0 and
    /// earns 10, and after three misses nothing is left.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 8)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void A_right_tap_scores_by_the_attempts_before_it(int attempts, int points)
        => Assert.Equal(points, LessonShowMeLetters.PointsFor(attempts));

    // ---- tap and listen

    [Fact]
    public void Tap_listen_scores_each_letter_in_full_on_its_first_tap_and_lays_the_rest_out_after_each_turn()
    {
        var lesson = Open<LessonTapListenLetters>();
        Assert.Equal(["apple", "banana", "grape"], lesson.Objects.Select(o => o.WordID));
        // Three letters stand 4.5 apart around zero. The spacing depends on how many are left: two
        // stand at -3 and 3, and a single one at 0.
        Assert.Equal([-4.5f, 0f, 4.5f], lesson.Objects.Select(X));
        // the topic's own word row is hidden under the letters, which show its pictures
        var picture = BaseLettersLesson.ControllerOf(lesson.Objects[0])!._object!.GameObject.GetComponentInChildren<SpriteRenderer>(true)!;
        Assert.NotNull(picture.Sprite);

        Choose("banana");
        // The tap that chooses the letter already records the attempt and the full score; the
        // letter taps that follow add no attempts, as the three uploaded entries below confirm.
        _bed.Pump(() => lesson.AttemptData.Count == 1, 10, "the first tap scored");
        var banana = lesson.Objects[1];
        Assert.Equal((true, 1, 10), (banana.Success, banana.BestStars, banana.BestPoints));
        Assert.Null(lesson.WordText); // scored before the turning and the text
        for (var t = 0; t < LessonTapListenLetters.TapsPerLetter; t++)
        {
            _bed.Pump(() => lesson.WaitingForLetterTap, 60, "the letter's tap " + (t + 1));
            // Checked only in the first round, when the text has just been made for this word with
            // its key letter in capitals.
            if (t == 0) Assert.Equal("Banana", lesson.WordText!.GetComponent<ShowLettersAnimation>()!.Word);
            _bed.TapWord("banana");
        }
        Choose("apple");
        // after the first turn two letters were left: they stand at -3 and 3, the finished one is gone
        Assert.False(banana.SceneObject!.ActiveSelf);
        Assert.Equal([-3f, 3f], new[] { lesson.Objects[0], lesson.Objects[2] }.Select(X));
        for (var t = 0; t < LessonTapListenLetters.TapsPerLetter; t++)
        {
            _bed.Pump(() => lesson.WaitingForLetterTap, 60, "the letter's tap");
            _bed.TapWord("apple");
        }
        Choose("grape");
        // Grape is the last letter left, so it has moved to the centre.
        Assert.Equal(0f, X(lesson.Objects[2]));
        for (var t = 0; t < LessonTapListenLetters.TapsPerLetter; t++)
        {
            _bed.Pump(() => lesson.WaitingForLetterTap, 60, "the letter's tap");
            _bed.TapWord("grape");
        }
        _bed.PlayToEnd(90);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(["banana", "apple", "grape"], result.Attempts.Select(a => a.WordId));
        Assert.All(result.Attempts, a => Assert.Equal((100, true), (a.AsrResult, a.Success)));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void The_word_text_is_revealed_a_character_every_tenth_of_a_second_under_the_letter()
    {
        var lesson = Open<LessonTapListenLetters>();
        Choose("apple");
        _bed.Pump(() => lesson.WordText != null, 60, "the word text");
        var reveal = lesson.WordText!.GetComponent<ShowLettersAnimation>()!;
        var text = lesson.WordText.GetComponent<TextRenderer>()!;
        _bed.Steps(2);
        var seen = new List<string>();
        // Samples once per step and keeps only changes. The bound of 60 stops the loop if the
        // reveal never finishes.
        for (var i = 0; i < 60 && reveal.play; i++)
        {
            if (seen.Count == 0 || seen[^1] != text.Text) seen.Add(text.Text);
            _bed.Steps(1);
        }
        // The last character may appear in the very step that ends play, after which the loop no
        // longer samples, so the final text is added here; Distinct drops it if already seen.
        seen.Add(text.Text);
        // "", then the capital A in its colour and size, then one more character at each step
        Assert.Equal(Enumerable.Range(0, 6).Select(k => ShowLettersAnimation.Markup("Apple", k, 0, LetterLessonsContent.FirstLetterColor, 96)), seen.Distinct());
        Assert.Equal(LetterLessonsContent.MainColor, text.Style.Color);
        Assert.InRange(text.Transform.Position.Y, -4.5f, -2.5f);
    }

    // ---- show me

    [Fact]
    public void Show_me_scores_ten_eight_and_three_by_the_taps_and_a_third_wrong_tap_ends_the_word_without_points()
    {
        // Taking the first candidate fixes the questions as apple, banana, grape, which the
        // scripted answers below rely on.
        var lesson = Open<LessonShowMeLetters>(l => l._selectionPolicy = SelectUtils.Policy.First);
        _bed.Pump(() => lesson.Presented, 60, "the presentation");
        // apple: wrong, then right at the second tap
        Answer(lesson, "apple", "banana");
        Assert.Equal((false, 1), (lesson.Objects[0].Success, (int)lesson.Objects[0].Attepts));
        Answer(lesson, "apple", "apple");
        // banana right at once; grape wrong three times
        Answer(lesson, "banana", "banana");
        Answer(lesson, "grape", "apple");
        Answer(lesson, "grape", "banana");
        Answer(lesson, "grape", "apple");
        _bed.PlayToEnd(90);
        // Apple was right after one miss, so 8; banana at once, so 10; grape's third miss closed
        // it with 0 points and no star.
        Assert.Equal([(8, 1), (10, 1), (0, 0)], lesson.Objects.Select(o => (o.BestPoints, o.BestStars)));
        var result = Assert.Single(_bed.Uploaded);
        // 8 + 10 + 0 gives 18 of 30, which still passes.
        Assert.Equal((18, 30, true), (result.Points, result.MaxPoints, result.Passed));
        // Each tap is filed under the word asked, not the word tapped, with 100 for right and 0
        // for wrong.
        Assert.Equal([("apple", 0), ("apple", 100), ("banana", 100), ("grape", 0), ("grape", 0), ("grape", 0)], result.Attempts.Select(a => (a.WordId, a.AsrResult)));
        // the show-me lesson leaves the letters where they stand
        Assert.Equal([-4.5f, 0f, 4.5f], lesson.Objects.Select(X));
    }

    [Fact]
    public void Show_me_right_at_every_first_tap_wins_in_full()
    {
        var lesson = Open<LessonShowMeLetters>();
        _bed.Pump(() => lesson.Presented, 60, "the presentation");
        for (var i = 0; i < 3; i++)
        {
            _bed.Pump(() => lesson.WaitingForAnswer, 60, "the question");
            _bed.TapWord(lesson.Asked!.WordID);
            var asked = lesson.Asked;
            _bed.Pump(() => asked.IsDone, 20, "the answer");
        }
        _bed.PlayToEnd(90);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
    }

    /// <summary>
    /// Asserts which word is asked before tapping, then waits until exactly one more attempt is
    /// recorded. The count is read before the tap, or the new attempt could be missed.
    /// </summary>
    private void Answer(LessonShowMeLetters lesson, string asked, string tapped)
    {
        _bed.Pump(() => lesson.WaitingForAnswer, 60, "the question on " + asked);
        Assert.Equal(asked, lesson.Asked!.WordID);
        var count = lesson.AttemptData.Count;
        _bed.TapWord(tapped);
        _bed.Pump(() => lesson.AttemptData.Count == count + 1, 20, "the tap on " + tapped);
    }

    // ---- tap and repeat

    [Fact]
    public void Tap_repeat_grades_the_answers_counts_no_microphone_error_and_ends_a_word_after_three_of_them()
    {
        var lesson = Open<LessonTapRepeatLetters>();
        // the pictures show from the start
        Assert.All(lesson.Objects, o => Assert.Equal("show", BaseLettersLesson.ControllerOf(o)!._object!.GetCurrentState(0) is "show" or "shown" ? "show" : "other"));
        _bed.Speech.Say(95);
        Choose("apple");
        _bed.Pump(() => lesson.Objects[0].IsDone, 60, "apple answered");
        // Queues two answers: the 2 leaves banana open after one attempt, and the 95 finishes it
        // on the second for 8 points.
        _bed.Speech.Say(2, 95);
        Choose("banana");
        _bed.Pump(() => lesson.Objects[1].Attepts == 1, 60, "banana's first answer");
        Assert.False(lesson.Objects[1].IsDone);
        Choose("banana");
        _bed.Pump(() => lesson.Objects[1].IsDone, 60, "banana answered");
        _bed.Speech.MicrophoneErrors(3);
        for (var i = 0; i < 3; i++)
        {
            Choose("grape");
            var errors = i + 1;
            // Apple took one recording and banana two, so the first microphone error is the fourth
            // entry. Waiting for the waiter to clear as well keeps the next Choose from tapping
            // during recognition.
            _bed.Pump(() => lesson.MicRecordCanceled && lesson.RecognitionWaiter == null && _bed.Speech.Attempts.Count == 3 + errors, 60, "microphone error " + errors);
            // An error leaves the attempt count at 0. The third is left out of this check because
            // it ends the word.
            if (i < 2) Assert.Equal(0, lesson.Objects[2].Attepts);
        }
        _bed.PlayToEnd(90);
        Assert.Equal(["apple", "banana", "banana", "grape", "grape", "grape"], _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((18, 30), (result.Points, result.MaxPoints));
        // The speech side saw six recordings, but the three errors on grape are not uploaded as
        // attempts.
        Assert.Equal(["apple", "banana", "banana"], result.Attempts.Select(a => a.WordId));
        Assert.Equal([(10, 3), (8, 3), (0, 0)], lesson.Objects.Select(o => (o.BestPoints, o.BestStars)));
    }
}
