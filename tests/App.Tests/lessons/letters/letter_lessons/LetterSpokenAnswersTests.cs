/*
 * Plays the tap-repeat letter lesson with recorded speech instead of scripted grades. Bed and Mic
 * come from SpokenLessonTest; Bed.Answer is given a recording and the tap that starts the turn,
 * and returns the graded attempt, which is checked along with the state of the lesson's word.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.Letters;

namespace Mirvo.Tests.Lessons.Letters.LetterLessons;

/// <summary>The tap-repeat letter lesson with real spoken answers: fixture recordings through the big microphone to the local server's scorer.</summary>
public sealed class LetterSpokenAnswersTests : SpokenLessonTest
{
    [Fact]
    public void Saying_the_letters_word_scores_it_and_saying_another_word_is_a_poor_first_attempt()
    {
        (string, char)[] fruit = [("apple", 'A'), ("banana", 'B'), ("grape", 'G')];
        Bed.ServeScene(IntModes.LUCKYDIP_LISTEN_CM, writer => LetterLessonsContent.BuildScene<LessonTapRepeatLetters>(writer, fruit, IntModes.LUCKYDIP_LISTEN_CM)).Open("80102", 60);
        var lesson = Bed.LessonAs<LessonTapRepeatLetters>();
        void Choose(string word)
        {
            Bed.Pump(() => lesson.WaitingForChoice, 60, "the choice of a letter");
            Bed.TapWord(word);
        }

        var apple = Bed.Answer(Mic, "apple_child", () => Choose("apple"), 90);
        Assert.True(apple.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "apple_child graded " + apple.ResultAlias + " (" + apple.AsrResult + ")");
        Assert.True(apple.SpeachTime > 0);
        Assert.True(lesson.Objects[0].IsDone);
        // The range allows for either accepted grade, since the exact score rests with the scorer.
        Assert.InRange(lesson.Objects[0].BestPoints, 8, 10);

        // The banana recording is played while grape is chosen, so a clear but wrong word must
        // grade POOR, use one attempt and leave grape open without points.
        var grape = Bed.Answer(Mic, "banana_child", () => Choose("grape"), 90);
        Assert.Equal((ASRResult.POOR, false), (grape.ResultAlias, grape.Success));
        Assert.Equal((false, 1, 0), (lesson.Objects[2].IsDone, (int)lesson.Objects[2].Attepts, lesson.Objects[2].BestPoints));
    }
}
