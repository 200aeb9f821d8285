using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>The first theme's tracing lesson, in a scene that carries it: the first letter traced three times inside the box intro.</summary>
public class LessonTracingFirstThemeTests
{
    private const string Lesson = "90101";

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void Ten_points_are_shared_three_three_and_four_over_the_traces(int trace, int points)
        => Assert.Equal(points, LessonTracingListening.TracePoints(trace, 10));

    [Fact]
    public void The_first_letter_is_traced_three_times_after_the_box_tap_and_scores_once_in_full()
    {
        using var bed = new LessonBed().ServeScene(IntModes.TRACING_LISTENING_VM, _ => TracingContent.BuildFirstThemeScene(IntModes.TRACING_LISTENING_VM)).Open(Lesson);
        var lesson = bed.LessonAs<LessonTracingListening>();
        var intro = Assert.IsType<LettersTracingIntroOutroPimbly>(lesson.IntroOutro);
        Assert.Equal('A', intro.Letter);
        // taps on the hint button repeat the hint as often as tapped; only the box goes on
        var hint = GameObject.Find("HintButton")!;
        var box = GameObject.Find("Box")!;
        bed.Steps(30);
        bed.Bed.Tap(hint);
        bed.Bed.Tap(hint);
        bed.Steps(30);
        Assert.Equal(2, intro.HintsSaid);
        Assert.NotNull(Resources.Load<AudioClip>(LettersTracingIntroOutroPimbly.FOX_HINT_CLIP));
        Assert.False(bed.Controller().GameObject.ActiveSelf);
        bed.Bed.Tap(box);
        bed.Pump(() => bed.Controller().GameObject.ActiveSelf, 20, "the tracing begins");

        Penwick.Shape? previous = null;
        for (var i = 0; i < LessonTracingListening.PLAY_COUNT; i++)
        {
            Assert.Equal('A', bed.TraceLetter(previous));
            previous = bed.Controller().shape;
            var attempts = i + 1;
            bed.Pump(() => lesson.AttemptData.Count == attempts, 20, "trace " + attempts + " recorded");
            // the word is scored only after the last trace
            if (i < LessonTracingListening.PLAY_COUNT - 1) Assert.False(lesson.Objects[0].Success);
        }
        bed.Pump(() => lesson.Objects[0].Success, 20, "the word scored");
        Assert.Equal((10, 1), (lesson.Objects[0].BestPoints, lesson.Objects[0].BestStars));
        // the outro waits for a last tap on the box
        bed.Steps(60);
        bed.Bed.Tap(box);
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((10, 10, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(["letter_a", "letter_a", "letter_a"], result.Attempts.Select(a => a.WordId));
    }
}
