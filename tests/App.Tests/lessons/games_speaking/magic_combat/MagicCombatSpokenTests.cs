using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Speech.Recognition;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>Magic combat with real spoken answers: fixture recordings through the zoomer's microphone to the local server's scorer.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class MagicCombatSpokenTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public MagicCombatSpokenTests()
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
    public void Saying_the_word_wins_the_duel_with_a_fire_attack_and_saying_another_word_is_a_weak_attack_the_monster_shrugs_off()
    {
        _bed.ServeScene(IntModes.DRAGON_SPEAK_VM, w => new MagicCombatContent().Build(IntModes.DRAGON_SPEAK_VM, w)).Open("60101");
        var lesson = _bed.LessonAs<LessonMagicCombat>();
        var duel = lesson.Controller!;
        void TapNext()
        {
            Pump(() => duel.NextWordButtonShown, 60, "the next-word button");
            _bed.Steps(2);
            _bed.Bed.Tap(duel._nextWordButton!.GameObject);
        }

        _mic.Recording = Spoken("dog_child");
        TapNext();
        var dog = lesson.Objects[0];
        Pump(() => dog.IsDone && duel.UnlockedEggs == 1, 90, "dog's duel won");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        Assert.InRange(dog.BestPoints, 8, 10);
        Assert.Contains(said.ResultAlias == ASRResult.EXCELLENT ? MagicCombatController.HighAttackSound : MagicCombatController.MidAttackSound, duel.PlayedSounds);

        _mic.Recording = Spoken("banana_child");
        TapNext();
        Pump(() => lesson.AttemptData.Count == 2 && duel.PlayedSounds.Contains(MagicCombatController.LowAttackSound), 90, "cat's first answer");
        var cat = lesson.Objects[1];
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, cat.Success, (int)cat.Attepts, cat.BestPoints));
        Assert.Equal(1, duel.UnlockedEggs);
    }
}
