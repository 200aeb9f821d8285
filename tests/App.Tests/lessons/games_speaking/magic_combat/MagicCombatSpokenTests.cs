/*
 * Runs two duels on real recordings instead of scripted scores: the right word must win dog's
 * duel, and a different word must fail cat's first try. The recording is placed in the microphone
 * before each tap, because the tap is what leads to listening.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;
using Sprouta.Content.Lessons.GamesSpeaking;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>Magic combat with real spoken answers: fixture recordings through the zoomer's microphone to the local server's scorer.</summary>
public sealed class MagicCombatSpokenTests : SpokenLessonTest
{
    [Fact]
    public void Saying_the_word_wins_the_duel_with_a_fire_attack_and_saying_another_word_is_a_weak_attack_the_monster_shrugs_off()
    {
        Bed.OpenContent("60101", IntModes.DRAGON_SPEAK_VM, new MagicCombatContent());
        var lesson = Bed.LessonAs<LessonMagicCombat>();
        var duel = lesson.Controller!;
        void TapNext()
        {
            Bed.Pump(() => duel.NextWordButtonShown, 60, "the next-word button");
            Bed.Steps(2);
            Bed.Bed.Tap(duel._nextWordButton!.GameObject);
        }

        Mic.Recording = SpokenAnswers.Spoken("dog_child");
        TapNext();
        var dog = lesson.Objects[0];
        Bed.Pump(() => dog.IsDone && duel.UnlockedEggs == 1, 90, "dog's duel won");
        var said = Assert.Single(lesson.AttemptData);
        Assert.True(said.ResultAlias is ASRResult.EXCELLENT or ASRResult.GOOD, "dog_child graded " + said.ResultAlias + " (" + said.AsrResult + ")");
        Assert.True(said.SpeachTime > 0);
        // A first try earns 10 when excellent and 8 when good, so either accepted grade falls in
        // this range.
        Assert.InRange(dog.BestPoints, 8, 10);
        // The attack sound follows the grade, so the expected one is chosen from the grade the
        // scorer gave.
        Assert.Contains(said.ResultAlias == ASRResult.EXCELLENT ? MagicCombatController.HighAttackSound : MagicCombatController.MidAttackSound, Bed.Sounds);

        Mic.Recording = SpokenAnswers.Spoken("banana_child");
        TapNext();
        Bed.Pump(() => lesson.AttemptData.Count == 2 && Bed.Sounds.Contains(MagicCombatController.LowAttackSound), 90, "cat's first answer");
        var cat = lesson.Objects[1];
        // Banana said for cat grades as poor: one attempt used, no points, and the egg count stays
        // at dog's one.
        Assert.Equal((ASRResult.POOR, false, 1, 0), (lesson.AttemptData[1].ResultAlias, cat.Success, (int)cat.Attepts, cat.BestPoints));
        Assert.Equal(1, duel.UnlockedEggs);
    }
}
