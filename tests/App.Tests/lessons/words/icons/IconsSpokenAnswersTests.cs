/*
 * Plays the tap-and-say icon lesson with recorded voices, so the grades come from the server's
 * scoring and not from a script. Each Bed.Answer call ties a recording to the icon tap that asks
 * for it and returns the attempt, which is checked before the uploaded result.
 */
using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Words.Icons;

/// <summary>Tap and say on the icon stage with real spoken answers: fixture recordings scored by the local server.</summary>
public sealed class IconsSpokenAnswersTests : SpokenLessonTest
{
    [Fact]
    public void Each_toy_said_is_won_and_another_word_said_for_the_doll_is_a_poor_attempt_before_the_right_one()
    {
        Bed.Open(LessonIconsTests.RepeatLesson);
        var lesson = Bed.LessonAs<BaseIconsLesson>();
        // The entries run from top to bottom, so their order is the order of play. The doll is
        // tapped twice, first answered with "banana".
        var said = new List<AttemptData>
        {
            Bed.Answer(Mic, "ball_child", () => Bed.TapIcon("ball")),
            Bed.Answer(Mic, "banana_child", () => Bed.TapIcon("doll")),
            Bed.Answer(Mic, "doll_child", () => Bed.TapIcon("doll")),
            Bed.Answer(Mic, "kite_child", () => Bed.TapIcon("kite")),
            Bed.Answer(Mic, "drum_child", () => Bed.TapIcon("drum")),
        };
        var words = lesson.Objects;
        Bed.PlayToEnd();

        Assert.Equal([true, false, true, true, true], said.Select(a => a.Success));
        Assert.Equal(ASRResult.POOR, said[1].ResultAlias);
        Assert.All(said, a => Assert.True(a.SpeachTime > 0 && a.RecognizedFileURL.Length > 0, a.WordId + " has no speech"));
        Assert.All(words, w => Assert.True(w.Success, w.WordID + " lost"));
        var result = Assert.Single(Bed.Uploaded);
        Assert.Equal(["ball", "doll", "doll", "kite", "drum"], result.Attempts.Select(a => a.WordId));
        Assert.True(result.Passed);
        // Points add up the best score of each word, so the poor try is not a separate entry in
        // the sum.
        Assert.Equal(words.Sum(w => w.BestPoints), result.Points);
    }
}
