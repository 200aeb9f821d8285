using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>
/// The peach machine with real spoken answers: fixture recordings through the big microphone to the local server's
/// scorer, and the child's own recording played back with the egg talking over its voiced part.
/// </summary>
public sealed class TeslaSpokenTests : SpokenLessonTest
{
    [Fact]
    public void Saying_the_word_makes_the_machine_shoot_and_another_word_fails_and_each_recording_is_played_back()
    {
        Bed.OpenContent("60601", IntModes.TESLA_SPEAK_VM, new TeslaContent());
        var lesson = Bed.LessonAs<LessonTesla>();
        var machine = lesson.Controller!;
        void TapMic()
        {
            Bed.Pump(() => machine.WaitingForTap, 60, "the microphone button waiting");
            Bed.Bed.Tap(machine._micButton!.GameObject);
        }

        Mic.Says("apple_child");
        TapMic();
        var apple = lesson.Objects[0];
        Bed.Pump(() => apple.BestPoints > 0 && machine.Character!.CurrentState == PeachCharacter.PeachState.STATE1, 90, "apple said and the egg hit");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "apple_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.False(string.IsNullOrEmpty(said.RecognizedFileURL));
        // the child heard the recording back, cut to the spoken word, while the egg talked over the voice in it
        Assert.Equal(1, lesson.Playbacks);
        var spoken = SpokenAnswers.Spoken("apple_child").Length / 8000f;
        Assert.InRange(lesson.LastRecordedAudioClip!.Length, 0.2f, spoken + 0.3f);
        var (start, duration) = Assert.Single(machine.SayAnimations);
        Assert.True(duration > 0.1f && start + duration <= lesson.LastRecordedAudioClip.Length + 0.01f, "say " + start + " + " + duration);

        Mic.Says("dog_child");
        TapMic();
        Bed.Pump(() => lesson.AttemptData.Count == 2 && machine.FailAnimations.Count == 1, 90, "banana's first answer");
        var banana = lesson.Objects[1];
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, banana.Success, (int)banana.Attepts, banana.BestPoints));
        Assert.Equal(["show_fail"], machine.FailAnimations);
        Assert.Equal(2, lesson.Playbacks);
    }
}
