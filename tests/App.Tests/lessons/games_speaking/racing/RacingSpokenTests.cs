/*
 * Runs a whole car race on recorded speech, with two colours said right and two answered with
 * another colour's recording. After a colour is picked and the race started, each pass of the loop
 * waits for a question, chooses the recording for that word, and waits for the jump before
 * checking the grade. The result is read after the lesson has been played to its end.
 */
using Mirvo.Data;
using Mirvo.Sprouta.RacingLesson;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The car race with real spoken answers: fixture recordings through the zoomer's microphone to the local server's scorer.</summary>
public sealed class RacingSpokenTests : SpokenLessonTest
{
    // the colours with recordings are said right; for the other two the child says one of those instead
    private static readonly Dictionary<string, string> Says = new()
    {
        ["green"] = "green_child", ["yellow"] = "yellow_child", ["red"] = "yellow_child", ["blue"] = "green_child",
    };

    [Fact]
    public void Saying_the_colour_asked_jumps_the_childs_car_and_saying_another_colour_makes_it_bump_low()
    {
        Bed.OpenContent("60501", IntModes.RACE_SPEAK_VM, new RacingContent());
        var lesson = Bed.LessonAs<LessonRacing>();
        var race = lesson.Controller!;
        Bed.Pump(() => lesson.WaitingForStart, 30, "the start button");
        Bed.Steps(20);
        var choice = lesson.ColorChoiceObject!;
        Bed.Bed.Tap(choice._cars.First(c => c.GameObject.Name == "ColourRed").GameObject);
        Bed.Steps(2);
        Bed.Bed.Tap(choice._startButton!.GameObject);

        for (var i = 0; i < 4; i++)
        {
            Bed.Pump(() => lesson.Asked.Count > i, 60, "word " + (i + 1) + " asked");
            var word = lesson.Asked[i];
            // The recording can be chosen only now, because the order of the words is not known
            // beforehand.
            Mic.Says(Says[word]);
            // The jump, not the attempt, is awaited, so both lists hold this word's entry when
            // they are read.
            Bed.Pump(() => race.Jumps.Count > i, 90, word + " answered");
            var said = lesson.AttemptData.Last();
            Assert.Equal(word, said.WordId);
            var right = Says[word] == word + "_child";
            if (right)
            {
                Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, word + " graded " + said.ResultAlias + " (" + said.AsrResult + ")");
                Assert.DoesNotContain("jump_low_", race.Jumps[i][1]);
            }
            else
            {
                Assert.Equal(ASRResult.POOR, said.ResultAlias);
                Assert.StartsWith("jump_low_", race.Jumps[i][1]);
            }
        }
        Bed.Pump(() => race.Finished, 120, "the finish");
        Bed.PlayToEnd(60);
        var result = Assert.Single(Bed.Uploaded);
        Assert.Equal(4, result.Attempts.Count);
        // A good first answer is worth 8 points and an excellent one 10, so two right words bring
        // at least 2 × 8 = 16.
        Assert.True(result.Points >= 16, "two words said right score " + result.Points);
    }
}
