using System.Numerics;
using Mirvo.Map.Tovrani;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The row of stars that a mover passes along: each star passed fades, the mover stops at its destination.</summary>
public sealed class LessonSelectTimelineTests
{
    [Theory]
    [InlineData(3f, 3f, new[] { 0f, 0f, 1f })]   // past the first two stars
    [InlineData(-1f, 0f, new[] { 1f, 1f, 1f })]  // a destination to the left: nothing moves
    public void The_mover_reaches_its_destination_by_its_curve_and_the_stars_it_passed_fade(float destination, float reached, float[] alphas)
    {
        using var bed = new AppTestBed();
        var parent = new GameObject("stars");
        foreach (var x in new[] { 5f, 1f, 2f }) // out of order: sorted by x when the move starts
        {
            var star = new GameObject("star " + x);
            star.Transform.SetParent(parent.Transform, false);
            star.Transform.Position = new Vector3(x, 0, 0);
            star.AddComponent<SpriteRenderer>();
            star.AddComponent<Animator>();
        }
        var mover = new GameObject("mover").AddComponent<LessonSelectTimelineController>();
        mover._moveCurve = AnimationCurve.Linear(0, 0, 1, 1);
        mover._starsParent = parent.Transform;

        mover.MoveTo(1f, destination);
        bed.Engine.StepSeconds(0.5);
        if (destination > 0) Assert.InRange(mover.Transform.Position.X, 1.2f, 1.8f); // halfway by the linear curve
        bed.Engine.StepSeconds(1);

        Assert.Equal(reached, mover.Transform.Position.X, 3);
        Assert.Equal([1f, 2f, 5f], mover._allStars.Select(s => s.Transform.Position.X));
        Assert.Equal(alphas, mover._allStars.Select(s => s.Color.A));
        Assert.Equal(alphas.Select(a => a == 1f), mover._allStars.Select(s => s.GameObject.GetComponent<Animator>() != null));
    }
}
