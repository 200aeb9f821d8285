using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Speech.Recognition;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>
/// The grammar speaking cards end to end: a child's recordings spoken into the microphone, recorded with
/// silence detection, scored by the local server's speech endpoint, and played back to the child trimmed.
/// </summary>
public class GrammarSpeakingRecordingsTests
{
    [Fact]
    public void Recorded_answers_are_scored_by_the_server_played_back_trimmed_and_win_the_cards()
    {
        // the three cards ask for words the recordings say
        var grammars = new Dictionary<string, string> { ["i_like_apples"] = "apple", ["i_see_a_dog"] = "dog", ["the_duck_is_yellow"] = "yellow" };
        // the microphone speaks each card's recording, recorded by the run's clock: a 60th of a second a frame
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        var microphone = new ScriptedMicrophone(clock);
        // each after a moment of silence: the child starts speaking once the microphone listens
        var recordings = new Queue<float[]>(grammars.Values.Select(w => Mirvo.Tests.Lessons.Framework.SpokenAnswers.Spoken(w + "_child")));
        using var row = new CardRowBed(Mirvo.Tests.Lessons.Framework.SpokenAnswers.CourseSaying(grammars), new AppEnvironment { Clock = clock, Microphone = microphone });
        AppServices.Current.Lessons.Recognizer = new SpeechLessonRecognizer();
        var lesson = row.Open<LessonGrammarSpeaking>("40202", IntModes.GRAMMAR_SPEAK_CM, new GrammarSpeakingContent());
        var cards = (SpeakingGrammarCardsController)row.Row;
        row.Bed.ClockPerFrame = TimeSpan.FromSeconds(1.0 / 60);

        var spoken = grammars.Values.Select(w => SpeechTestBed.ReadFixture(w + "_child").Length / 8000f).ToList();
        var played = new List<float>();
        for (var card = 0; card < 3; card++)
        {
            row.TapPlay();
            row.Bed.Pump(() => cards.IsWaitingForMic && cards.MicButtonShown && cards._micButton!.Transform.LocalScale.X > 0.9f, 40, "the microphone button");
            microphone.Recording = recordings.Dequeue();
            row.Bed.Bed.Tap(cards._micButton!.GameObject);
            var target = card + 1;
            row.Bed.Pump(() => lesson.Playbacks == target, 60, "card " + target + " scored and played back");
            played.Add(lesson.LastRecordedAudioClip!.Length);
        }
        row.Bed.PlayToEnd(90);

        Assert.Equal(3, microphone.Starts);
        var result = Assert.Single(row.Bed.Uploaded);
        Assert.Equal(["apple", "dog", "yellow"], result.Attempts.Select(a => a.Word));
        Assert.All(result.Attempts, a => Assert.True(a.Success, a.Word + " scored " + a.AsrResult));
        Assert.True(result.Passed);
        Assert.All(result.Attempts, a => Assert.False(string.IsNullOrEmpty(a.RecognizedFileURL)));
        // what the child hears back is the spoken word, without the silence the recording went on with
        for (var i = 0; i < 3; i++) Assert.InRange(played[i], 0.2f, spoken[i] + 0.3f);
    }
}
