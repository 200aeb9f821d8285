/*
 * Plays the first two stations of the train lesson with recorded speech in place of a child's
 * voice. Each station follows the same order: choose the recording, tap the box once it accepts
 * taps, then wait until the scored answer shows on the box or as a failure. The first word is
 * answered rightly and the second with a different word, so both outcomes are seen in one run.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The train with real spoken answers: fixture recordings through the zoomer's microphone to the local server's scorer.</summary>
public sealed class TrainSpokenTests : SpokenLessonTest
{
    [Fact]
    public void Saying_the_word_opens_the_box_and_saying_another_word_makes_the_next_box_shake()
    {
        Bed.OpenContent("60701", IntModes.TRAIN_SPEAK_VM, new TrainContent());
        var lesson = Bed.LessonAs<LessonTrain>();
        var game = lesson.Controller!;
        void TapBox()
        {
            Bed.Pump(() => game.WaitsForBox && game.Station is { BoxInteractive: true }, 90, "the box waiting for a tap");
            Bed.Steps(2);
            Bed.Bed.Tap(game.Station!.Tappable!.GameObject);
        }

        Mic.Recording = SpokenAnswers.Spoken("dog_child");
        TapBox();
        var dog = lesson.Objects[0];
        Bed.Pump(() => game.Station is { WaitsForScreenTap: true }, 90, "dog said and its box open");
        var said = Assert.Single(lesson.AttemptData);
        // Either grade passes, as the exact score is left to the scorer; the points below are
        // therefore a range from 8 to 10.
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.True(dog.IsDone && dog.Success);
        Assert.InRange(dog.BestPoints, 8, 10);
        Assert.Contains(TrainController.BoxOpenSound, Bed.Sounds);
        // The opened box waits for a tap anywhere on the screen, and the next station is reached
        // only after it.
        Bed.Bed.Tap(new Vector2(Display.Width / 2f, Display.Height / 2f));

        Mic.Recording = SpokenAnswers.Spoken("banana_child");
        TapBox();
        Bed.Pump(() => lesson.FailsShown == 1, 90, "cat's first answer");
        var cat = lesson.Objects[1];
        // A failed answer is recorded and counted as one attempt, but leaves the word without
        // success or points.
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, cat.Success, (int)cat.Attepts, cat.BestPoints));
        Assert.Equal(1, game.CurrentWordIndex); // the train waits at cat's station
        Assert.Contains(TrainController.FailSound, Bed.Sounds);
    }
}
