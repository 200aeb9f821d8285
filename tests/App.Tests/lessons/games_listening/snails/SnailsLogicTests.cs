using System.Numerics;
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The snails game's pure rules: which words sit on screen and which wait, and how long a flight takes.</summary>
public sealed class SnailsLogicTests
{
    private static List<InteractiveObject> Words(int n)
        => Enumerable.Range(1, n).Select(i => new InteractiveObject { WordID = "w" + i }).ToList();

    [Theory]
    [InlineData(1, new[] { 1 }, new int[0])]
    [InlineData(6, new[] { 1, 2, 3, 4, 5, 6 }, new int[0])]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 7 }, new[] { 6 })]
    [InlineData(10, new[] { 1, 2, 3, 4, 5, 10 }, new[] { 6, 7, 8, 9 })]
    public void The_screen_keeps_the_first_five_words_and_the_last_and_the_rest_wait_in_order(int count, int[] onScreen, int[] queued)
    {
        LessonSnails.UpdateUndoneList(Words(count), out var screen, out var queue);
        Assert.Equal(onScreen.Select(i => "w" + i), screen.Select(o => o.WordID));
        Assert.Equal(queued.Select(i => "w" + i), queue.Select(o => o.WordID));
    }

    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(7.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_flight_takes_a_second_per_fifteen_units_of_planar_distance_at_most_a_second(float distance, float seconds)
    {
        // only x and y count: the depth between the two points changes nothing
        var from = new Vector3(1, 2, 0);
        var to = from + new Vector3(distance * 0.6f, distance * 0.8f, 40);
        Assert.Equal(seconds, SmallSnail.FlightTime(from, to), 4);
    }
}
