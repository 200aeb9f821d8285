using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The side rule of the coin button: random, but never too long on one side.</summary>
public sealed class DancingAnimalSidesTests : IDisposable
{
    private readonly AppTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private static DancingAnimalController NewController()
    {
        var controller = new GameObject("game").AddComponent<DancingAnimalController>();
        controller.Init(null, null, null);
        return controller;
    }

    /// <summary>Draws (1 asks for the left) and the sides they give, true being the left.</summary>
    public static TheoryData<int[], bool[]> Draws => new()
    {
        // the left counts as the side before the first round: three more lefts at most at the start
        { [1, 1, 1, 1, 1], [true, true, true, false, true] },
        // four rights in a row, then the fifth is turned to the left
        { [0, 0, 0, 0, 0, 0], [false, false, false, false, true, false] },
        // a change of side starts the count again
        { [0, 0, 1, 1, 1, 1, 1], [false, false, true, true, true, true, false] },
        { [1, 0, 1, 0], [true, false, true, false] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_side_is_drawn_at_random_but_is_turned_after_four_rounds_in_a_row(int[] draws, bool[] sides)
    {
        var controller = NewController();
        Assert.Equal(sides, draws.Select(controller.GetNextSide));
    }

    [Fact]
    public void Over_many_random_rounds_no_side_comes_more_than_four_times_in_a_row()
    {
        var controller = NewController();
        var sides = Enumerable.Range(0, 2000).Select(_ => controller.GetNextSide()).ToList();
        var run = 1;
        var longest = 1;
        for (var i = 1; i < sides.Count; i++)
        {
            run = sides[i] == sides[i - 1] ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }
        Assert.Equal(4, longest);
        Assert.InRange(sides.Count(s => s), 800, 1200); // both sides come up
        Assert.True(sides.TakeWhile(s => s).Count() <= 3);
    }
}
