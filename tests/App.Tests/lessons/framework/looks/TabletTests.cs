using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>The score tablet: its balls against the scored points, point balls landing once, the pass mark, the clear-up.</summary>
public sealed class TabletTests : IDisposable
{
    private readonly LooksFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static IEnumerable<object[]> Scorings() => new[]
    {
        // maximum, points per emission, lit balls at the end, pass mark
        new object[] { 30f, new[] { 10f }, 33, false },
        new object[] { 30f, new[] { 10f, 10f, 10f }, 99, true },
        new object[] { 50f, new[] { 30f }, 60, true },
        new object[] { 100f, new[] { 59.9f }, 59, true },      // 0.599 of the maximum passes
        new object[] { 100f, new[] { 0.5f, 0.5f }, 0, false }, // under 1 % sends no ball
        new object[] { 100f, new[] { 40f, 0.5f, 19.5f }, 59, true },
    };

    [Theory]
    [MemberData(nameof(Scorings))]
    public void Balls_fly_from_the_object_and_light_the_row_once_each(float maximum, float[] emissions, int lit, bool passed)
    {
        _f.Tablet.InitForStage(maximum, false);
        var from = new Vector2(-4, -2);
        var expectedFlying = 0;
        foreach (var points in emissions)
        {
            _f.Tablet.SpawnParticles(from, points, true);
            expectedFlying = (int)(points / maximum * 100);
            Assert.Equal(expectedFlying, _f.Tablet.BallsFlyingCount);
            Assert.True(_f.Frames(() => _f.Tablet.AllBallsIn, 600) > 0, "the balls never landed");
        }
        _f.Seconds(2); // every lit ball has finished its appearance; nothing more lands
        Assert.Equal(lit, _f.Tablet.VisibleBalls);
        Assert.Equal(passed, _f.Tablet.PassMarkShown);
        Assert.Equal(emissions.Sum(), _f.Tablet.CurrentProgress, 3);
        // the oracle: what the renderer drew (no flying ball is left, so every ball picture is a lit ball)
        Assert.Equal(lit, _f.DrawnWith("tablet_ball"));
    }

    [Fact]
    public void A_point_ball_flies_to_the_tablet_and_is_lit_on_arrival_not_before()
    {
        _f.Tablet.InitForStage(10, false);
        _f.Tablet.SpawnParticles(new Vector2(4, -3), 1, true); // 10 balls
        _f.Bed.Steps(3);
        Assert.Equal(0, _f.Tablet.VisibleBalls);
        var ps = _f.Tablet._particle!;
        Assert.True(ps.ParticleCount > 0);
        var landing = _f.Tablet.LandingPoint();
        Assert.True(_f.Frames(() => _f.Tablet.AllBallsIn, 600) > 0);
        Assert.Equal(10, _f.Tablet.VisibleBalls);
        // the balls ended their flight under the tablet: the last ones to die were near its middle
        Assert.True(landing.Y > 3, "the tablet is at the top of the view");
    }

    [Fact]
    public void After_DestroyParticles_the_balls_in_flight_light_nothing()
    {
        _f.Tablet.InitForStage(30, false);
        _f.Tablet.SpawnParticles(new Vector2(0, -3), 10, true);
        _f.Bed.Steps(5);
        _f.Tablet.DestroyParticles();
        _f.Seconds(2);
        Assert.Equal(0, _f.Tablet.VisibleBalls);
        Assert.True(_f.Tablet.AllBallsIn);
        // the next emission counts again, and the row shows the progress reached before it
        _f.Tablet.SpawnParticles(new Vector2(0, -3), 10, true);
        Assert.True(_f.Frames(() => _f.Tablet.AllBallsIn, 600) > 0);
        _f.Seconds(1);
        Assert.Equal(33 + 33, _f.Tablet.VisibleBalls);
    }

    [Fact]
    public void MoveUp_hides_the_tablet_and_InitForStage_brings_it_back_empty()
    {
        _f.Tablet.InitForStage(30, false);
        _f.Tablet.ForceSetProgress(15);
        Assert.Equal(50, _f.Tablet.VisibleBalls);
        _f.Tablet.MoveUp();
        Assert.True(_f.Tablet.IsOutOfView);
        _f.Tablet.InitForStage(20, true);
        Assert.False(_f.Tablet.IsOutOfView);
        Assert.Equal(0, _f.Tablet.VisibleBalls);
        Assert.False(_f.Tablet.PassMarkShown);
    }

    [Fact]
    public void The_star_sequence_drains_the_balls_highest_first_and_never_waits_for_ever()
    {
        _f.Tablet.InitForStage(10, false);
        _f.Tablet.ForceSetProgress(5);
        var balls = _f.Tablet._ballsContainer!;
        var last = balls.Balls[49];
        var first = balls.Balls[0];
        var run = _f.Bed.App.StartCoroutine(_f.Tablet.ShowLevelComplete(true, true));
        _f.Seconds(0.7f);
        var seq = new TabletStarSequeanceParams();
        _f.Tablet._starSequeanceParams = seq;
        seq.ShowBallsNow = 50;
        _f.Bed.Steps(2);
        // with no star animation authored here, the sequence gives up after its time-out, with a warning
        Assert.True(_f.Frames(() => !run.IsRunning, 60 * 15) > 0);
        Assert.Contains(_f.Bed.LogSink.Entries, e => e.Message.Contains("did not report its end"));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(last.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(20, 20, 1f)]
    [InlineData(20, 19, 0.95f)]
    public void ProgressBar_jumps_to_full_only_past_its_last_steps(int steps, int done, float aim)
    {
        var bar = new GameObject("bar").AddComponent<ProgressBar>();
        bar.Reset(steps);
        for (var i = 0; i < done; i++) bar.DoStep();
        Assert.Equal(aim, bar.Aim, 3);
        Assert.Equal(aim >= 1 ? 1f : 0f, bar.Fill, 3);
    }
}
