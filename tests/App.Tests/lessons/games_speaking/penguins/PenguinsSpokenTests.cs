/*
 * Plays two cards of the penguins game through recorded speech and checks how each grade shows in
 * the floe's shots and box. Each round puts a recording in the microphone, taps the card, then
 * pumps until the attempt and its effects have arrived. The second card relies on the first being
 * finished, because attempts and shots are read by index.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The penguins game with real spoken answers: fixture recordings through the zoomer's microphone to the local server's scorer.</summary>
public sealed class PenguinsSpokenTests : SpokenLessonTest
{
    [Fact]
    public void Saying_the_word_fires_a_good_shot_and_sends_its_kid_into_the_box_and_saying_another_word_fires_a_red_one()
    {
        Bed.OpenContent("60401", IntModes.PINGUINS_SPEAK_VM, new PenguinsContent());
        var lesson = Bed.LessonAs<LessonPenguins>();
        var floe = lesson.Controller!;
        void TapCard()
        {
            Bed.Pump(() => floe.WaitingForTap, 60, "the card waiting");
            Bed.Steps(2);
            Bed.Bed.Tap(floe._cardParent!.GameObject);
        }

        // The recording goes in before the tap, so it is ready when the tap begins the attempt.
        Mic.Recording = SpokenAnswers.Spoken("dog_child");
        TapCard();
        var dog = lesson.Objects[0];
        Bed.Pump(() => dog.IsDone && floe.KidsInBox.Count == 1, 90, "dog said and its kid in the box");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.Equal(["green"], floe.Shots);

        Mic.Recording = SpokenAnswers.Spoken("banana_child");
        TapCard();
        Bed.Pump(() => lesson.AttemptData.Count == 2 && floe.Shots.Count == 2, 90, "ball's first answer");
        var ball = lesson.Objects[1];
        // A wrong word uses up one attempt and leaves the ball unsuccessful.
        Assert.Equal((ASRResult.POOR, false, 1), (lesson.AttemptData[1].ResultAlias, ball.Success, (int)ball.Attepts));
        Assert.Equal("red", floe.Shots[1]);
    }
}
