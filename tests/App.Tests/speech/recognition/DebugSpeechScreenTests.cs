/*
 * Drives the debug speech screen frame by frame, with a fixture recording as the microphone, until
 * a grade appears in its result text. Fake clock and engine advance together by 1/60 s, so
 * recording time and animation agree and the run does not depend on the speed of the machine.
 */
using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Sprouta.Content;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Tests.Speech.Recognition;

/// <summary>The developer speech screen end to end: a recording spoken into the run's microphone, scored by the local server through the widget.</summary>
public class DebugSpeechScreenTests
{
    [Fact]
    public void A_recorded_word_is_scored_through_the_widget_and_its_grade_shown()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        var microphone = new ScriptedMicrophone(clock) { Recording = SpeechTestBed.ReadFixture("apple_child") };
        using var bed = new AppTestBed(new AppEnvironment { Clock = clock, Microphone = microphone }).WithSpid().WithServer(serverSet: false);
        ContentRegistry.Register(bed.Engine);
        bed.Engine.FramesWaitForIo = true; // the server's replies take no frames
        bed.Engine.World.Screens.Load("debug_speech");

        var sawWidget = false;
        UiText? result = null;
        for (var frames = 0; string.IsNullOrEmpty(result?.Value); frames++)
        {
            Assert.True(frames < 60 * 60, "no grade within 60 s of the clock");
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            bed.Engine.Step();
            sawWidget |= GameObject.Find("Mic") is { } mic && mic.GetComponent<Mic>()!.state == Mirvo.Sprouta.ASR.AudioRecognition.AudioRecognitionState.RECORDING;
            // Both objects are looked up again in each frame because they come and go with the
            // screen; until the text exists, null keeps the loop running.
            result = GameObject.Find("Result")?.GetComponent<UiText>();
        }
        Assert.True(sawWidget, "the microphone widget recorded the answer");
        // The exact score is left open, so retuning the scorer passes as long as the grade stays
        // good.
        Assert.Matches(@"^Score \d+: <b>(EXCELLENT|GOOD)</b>$", result!.Value);
        Assert.Equal(1, microphone.Starts);
        Assert.Null(GameObject.Find("Mic"));
    }
}
