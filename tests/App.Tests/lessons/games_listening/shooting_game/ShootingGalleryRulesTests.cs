/*
 * Checks the gallery's calculations by calling its static methods with plain values, so no lesson,
 * scene or bed is opened. The tests are independent of one another and share only a small delay
 * table.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.GamesListening;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The gallery's rules that need no scene: delay rows, running speed, the shuffle, the popper's aim and the ride.</summary>
public sealed class ShootingGalleryRulesTests
{
    /// <summary>
    /// The lower bounds all differ, so checking min alone tells which row was taken.
    /// </summary>
    private static readonly ShootingGameController.MinMaxPair[] Three = [new(1, 2), new(3, 4), new(5, 6)];

    /// <summary>
    /// Round numbers outside the table are held to its ends: 7 gives the third row and -1 the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 3f)]
    [InlineData(2, 5f)]
    [InlineData(7, 5f)]
    [InlineData(-1, 1f)]
    public void Each_round_takes_its_row_of_the_delay_table_and_later_rounds_the_last_row(int round, float min)
        => Assert.Equal(min, ShootingGameController.DelaysFor(Three, round).min);

    [Fact]
    public void An_empty_delay_table_gives_the_fallback_range()
        => Assert.Same(ShootingGameController.FallbackDelays, ShootingGameController.DelaysFor([], 3));

    /// <summary>
    /// Outcomes are 1 for a hit, -1 for a miss and 0 for neither. The limit applies at every step:
    /// after 30 hits the speed stands at 2, so one miss gives 1.9 at once.
    /// </summary>
    public static TheoryData<int[], float> Outcomes => new()
    {
        { [0], 1f },
        { [0, 1], 1.1f },
        { [0, 1, -1], 1f },
        { [0, -1, -1, -1], 0.7f },
        { Enumerable.Repeat(1, 30).ToArray(), 2f },
        { Enumerable.Repeat(-1, 30).ToArray(), 0.25f },
        { Enumerable.Repeat(1, 30).Concat([-1]).ToArray(), 1.9f },
        { Enumerable.Repeat(-1, 30).Concat([1]).ToArray(), 0.35f },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_running_speed_moves_a_tenth_per_outcome_within_a_quarter_and_two(int[] outcomes, float speed)
    {
        var s = 1f;
        foreach (var o in outcomes) s = ShootingGameController.NextSpeed(s, 0.1f, o, 0.25f, 2f);
        Assert.Equal(speed, s, 4);
    }

    [Fact]
    public void The_shuffle_reorders_the_list_in_place_and_keeps_every_item()
    {
        var items = Enumerable.Range(0, 8).ToList();
        var same = items;
        var orders = new HashSet<string>();
        // The list is not put back between seeds, so each shuffle starts from the order the last
        // one left.
        for (var seed = 0; seed < 20; seed++)
        {
            ShootingGameController.Shuffle(items, new Random(seed));
            Assert.Same(same, items);
            Assert.Equal(Enumerable.Range(0, 8), items.Order());
            orders.Add(string.Join(",", items));
        }
        Assert.True(orders.Count > 10, "the shuffle gives many orders");
        var one = new List<int> { 5 };
        ShootingGameController.Shuffle(one, new Random(1));
        Assert.Equal([5], one);
    }

    /// <summary>
    /// Zero is straight up and turning left is positive, so a card to the right gives -90. The
    /// shifted base point shows that only the difference counts, and a card at the same point gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, -90)]
    [InlineData(-1, 0, 90)]
    [InlineData(1, 1, -45)]
    [InlineData(-2, 2, 45)]
    [InlineData(0, 0, 0)]
    public void The_popper_turns_its_mouth_towards_the_card(float dx, float dy, float degrees)
        => Assert.Equal(degrees, ShootingGameController.AimAngle(new Vector3(3, -2, 0), new Vector3(3 + dx, -2 + dy, 0)), 3);

    /// <summary>
    /// One x stands for two moments, so the row decides: 7.6 is reached at RowTime on top and,
    /// after the drop, DropTime later at the bottom.
    /// </summary>
    [Theory]
    [InlineData(-7.6f, true, 0f)]
    [InlineData(7.6f, true, ShootingGalleryLooks.RowTime)]
    [InlineData(7.6f, false, ShootingGalleryLooks.RowTime + ShootingGalleryLooks.DropTime)]
    [InlineData(-7.6f, false, ShootingGalleryLooks.RideTime)]
    public void The_ride_runs_left_to_right_along_the_top_and_back_along_the_bottom(float x, bool top, float time)
        => Assert.Equal(time, ShootingGalleryLooks.TimeAt(x, top), 3);
}
