using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Speech.Recognition;
using MirvoASR;

namespace Mirvo.Tests.Lessons.Words.Icons;

/// <summary>Tap and say on the icon stage with real spoken answers: fixture recordings scored by the local server.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class IconsSpokenAnswersTests : IDisposable
{
    private readonly ScriptedMicrophone _mic;
    private readonly LessonBed _bed;

    public IconsSpokenAnswersTests() => _bed = SpokenAnswers.Bed(out _mic);

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Each_toy_said_is_won_and_another_word_said_for_the_doll_is_a_poor_attempt_before_the_right_one()
    {
        _bed.Open(LessonIconsTests.RepeatLesson);
        var lesson = _bed.LessonAs<BaseIconsLesson>();
        var said = new List<AttemptData>
        {
            _bed.Answer(_mic, "ball_child", () => _bed.TapIcon("ball")),
            _bed.Answer(_mic, "banana_child", () => _bed.TapIcon("doll")),
            _bed.Answer(_mic, "doll_child", () => _bed.TapIcon("doll")),
            _bed.Answer(_mic, "kite_child", () => _bed.TapIcon("kite")),
            _bed.Answer(_mic, "drum_child", () => _bed.TapIcon("drum")),
        };
        var words = lesson.Objects;
        _bed.PlayToEnd();

        Assert.Equal([true, false, true, true, true], said.Select(a => a.Success));
        Assert.Equal(ASRResult.POOR, said[1].ResultAlias);
        Assert.All(said, a => Assert.True(a.SpeachTime > 0 && a.RecognizedFileURL.Length > 0, a.WordId + " has no speech"));
        Assert.All(words, w => Assert.True(w.Success, w.WordID + " lost"));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal(["ball", "doll", "doll", "kite", "drum"], result.Attempts.Select(a => a.WordId));
        Assert.True(result.Passed);
        Assert.Equal(words.Sum(w => w.BestPoints), result.Points);
    }
}
