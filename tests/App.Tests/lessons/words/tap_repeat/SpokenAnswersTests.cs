using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Speech.Recognition;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>Tap and repeat with real spoken answers: fixture recordings through the microphone widget to the local server's scorer.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class SpokenAnswersTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public SpokenAnswersTests()
    {
        _mic = new ScriptedMicrophone(_clock);
        _bed = new LessonBed(environment: new AppEnvironment { Clock = _clock, Microphone = _mic });
        AppServices.Current.Lessons.Recognizer = new SpeechLessonRecognizer();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>The fixture after a moment of silence: the child starts speaking once the microphone listens.</summary>
    private static float[] Spoken(string fixture) => new float[6400].Concat(SpeechTestBed.ReadFixture(fixture)).ToArray();

    /// <summary>Frames with the run's clock moving on with each (recording and silence detection follow it), real time passing for the scorer.</summary>
    private void Pump(Func<bool> until, double seconds, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!until())
        {
            if (DateTime.UtcNow > end) throw new Xunit.Sdk.XunitException("did not happen in " + seconds + " s: " + what);
            _clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            _bed.Steps(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_child_saying_the_word_scores_it_and_saying_another_word_is_a_poor_first_attempt()
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        _mic.Recording = Spoken("dog_child");
        var dog = _bed.Word("dog");
        Pump(() =>
        {
            if (!dog.IsDone && lesson.CurrentClickWaiter is { Current: null }) _bed.TapWord("dog");
            return dog.IsDone;
        }, 90, "dog scored");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.InRange(dog.BestPoints, 8, 10);

        _mic.Recording = Spoken("banana_child");
        Pump(() => lesson.CurrentClickWaiter is { Current: null }, 40, "the next tap asked for");
        _bed.TapWord("apple");
        Pump(() => lesson.AttemptData.Count == 2, 60, "apple scored");
        var apple = _bed.Word("apple");
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, apple.Success, (int)apple.Attepts, apple.BestPoints));
    }
}
