using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Speech.Recognition;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>
/// Real spoken answers on the lesson bed: the microphone speaks fixture recordings, recorded with silence
/// detection by the run's clock (a 60th of a second a frame), and the local server's scorer grades them.
/// </summary>
public static class SpokenAnswers
{
    /// <summary>A lesson bed whose answers go through <paramref name="microphone"/> to the local server's scorer.</summary>
    public static LessonBed Bed(out ScriptedMicrophone microphone, global::Sprouta.Course.SampleCourse? course = null)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        microphone = new ScriptedMicrophone(clock);
        var bed = new LessonBed(course: course, environment: new AppEnvironment { Clock = clock, Microphone = microphone })
        {
            ClockPerFrame = TimeSpan.FromSeconds(1.0 / 60),
        };
        AppServices.Current.Lessons.Recognizer = new SpeechLessonRecognizer();
        return bed;
    }

    /// <summary>The fixture after a moment of silence: the child starts speaking once the microphone listens.</summary>
    public static float[] Spoken(string fixture) => new float[6400].Concat(SpeechTestBed.ReadFixture(fixture)).ToArray();

    /// <summary>What the child says into the microphone from the next capture on: the fixture of that name.</summary>
    public static void Says(this ScriptedMicrophone microphone, string fixture) => microphone.Recording = Spoken(fixture);

    /// <summary>
    /// The child says the fixture in answer to what <paramref name="ask"/> does (a tap, a drop, a press); waits
    /// until the lesson has recorded the attempt, and returns it.
    /// </summary>
    public static AttemptData Answer(this LessonBed bed, ScriptedMicrophone microphone, string fixture, Action ask, double seconds = 60)
    {
        var lesson = bed.Lesson ?? throw new InvalidOperationException("No lesson plays");
        var before = lesson.AttemptData.Count;
        microphone.Says(fixture);
        ask();
        bed.Pump(() => lesson.AttemptData.Count > before, seconds, fixture + " scored");
        return lesson.AttemptData[before];
    }

    /// <summary>The sample course with the words named said as other words (their speech grammar replaced), so that recordings of those fit.</summary>
    public static global::Sprouta.Course.SampleCourse CourseSaying(IReadOnlyDictionary<string, string> grammars)
    {
        var json = Newtonsoft.Json.Linq.JObject.FromObject(global::Sprouta.Course.SampleCourse.Load());
        foreach (var word in json["Words"]!.Where(w => grammars.ContainsKey((string)w["Id"]!))) word["AsrGrammar"] = grammars[(string)word["Id"]!];
        return json.ToObject<global::Sprouta.Course.SampleCourse>()!;
    }

    /// <summary>The fixture of a word or line as the tests name it: lower case, apostrophes dropped, blanks as underscores, said by the child.</summary>
    public static string FixtureOf(string said) => said.Replace("'", "").Replace(' ', '_') + "_child";
}

/// <summary>A test class whose lesson bed (one a test) answers through fixture recordings to the local server's scorer.</summary>
public abstract class SpokenLessonTest : IDisposable
{
    protected readonly ScriptedMicrophone Mic;
    protected readonly LessonBed Bed;

    protected SpokenLessonTest(global::Sprouta.Course.SampleCourse? course = null) => Bed = SpokenAnswers.Bed(out Mic, course);

    public void Dispose()
    {
        Bed.Dispose();
        GC.SuppressFinalize(this);
    }
}
