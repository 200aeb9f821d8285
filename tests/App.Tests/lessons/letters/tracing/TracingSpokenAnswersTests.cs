using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Speech.Recognition;
using MirvoASR;
using Newtonsoft.Json.Linq;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The speaking tracing lesson with real spoken answers: fixture recordings through the microphone to the local server's scorer.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class TracingSpokenAnswersTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public TracingSpokenAnswersTests()
    {
        // the first two letters ask for words the recordings say
        var json = JObject.FromObject(global::Sprouta.Course.SampleCourse.Load());
        var grammars = new Dictionary<string, string> { ["letter_a"] = "apple", ["letter_b"] = "banana" };
        foreach (var word in json["Words"]!.Where(w => grammars.ContainsKey((string)w["Id"]!))) word["AsrGrammar"] = grammars[(string)word["Id"]!];
        _mic = new ScriptedMicrophone(_clock);
        _bed = new LessonBed(course: json.ToObject<global::Sprouta.Course.SampleCourse>(), environment: new AppEnvironment { Clock = _clock, Microphone = _mic });
        AppServices.Current.Lessons.Recognizer = new SpeechLessonRecognizer();
    }

    public void Dispose() => _bed.Dispose();

    private static float[] Spoken(string fixture) => new float[6400].Concat(SpeechTestBed.ReadFixture(fixture)).ToArray();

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
    public void Saying_the_word_after_tracing_scores_it_and_another_word_is_a_poor_attempt()
    {
        _bed.Serve(Mirvo.Data.IntModes.TRACING_SPEAK_VM).Open("90102");
        var lesson = _bed.LessonAs<LessonTracingSpeakingTovrani>();
        _mic.Recording = Spoken("apple_child");
        _bed.TraceLetter();
        var a = lesson.InstantiatedObjects[0];
        Pump(() => a.IsDone, 90, "A scored");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "apple_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.InRange(lesson.Objects[0].BestPoints, 8, 10);

        _mic.Recording = Spoken("dog_child");
        var previous = _bed.Controller().shape;
        Pump(() => _bed.Controller().shape != previous && _bed.Controller().shape != null, 40, "B shown");
        _bed.TraceLetter(previous);
        Pump(() => lesson.AttemptData.Count == 2, 90, "B's first attempt scored");
        Assert.Equal((ASRResult.POOR, false), (lesson.AttemptData[1].ResultAlias, lesson.AttemptData[1].Success));
    }
}
