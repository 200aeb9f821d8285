using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The order in which the whack-a-mole game shows its words.</summary>
public sealed class WordSequenceTests
{
    /// <summary>Hands out the given keys in turn (and checks they are asked for in the range 0..99).</summary>
    private sealed class Keys(params int[] keys) : Random
    {
        private int _next;

        public override int Next(int minValue, int maxValue)
        {
            Assert.Equal((0, 100), (minValue, maxValue));
            return keys[_next++];
        }
    }

    private static List<InteractiveObject> Words(params string[] ids) => ids.Select(id => new InteractiveObject { WordID = id }).ToList();

    public static TheoryData<string[], int, int[], string[]> Orders => new()
    {
        // words once each, sorted by their keys
        { ["a", "b", "c", "d"], 1, [30, 10, 20, 0], ["d", "b", "c", "a"] },
        // equal keys keep the list order
        { ["a", "b", "c", "d"], 1, [5, 5, 1, 5], ["c", "a", "b", "d"] },
        // shown twice: the list, then the list again, each entry with its own key; one word may come twice running
        { ["a", "b", "c"], 2, [50, 40, 90, 41, 10, 60], ["b", "b", "a", "a", "c", "c"] },
        { ["a"], 2, [7, 7], ["a", "a"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Entries_are_ordered_by_a_random_key_per_entry_and_equal_keys_keep_their_order(string[] words, int playCount, int[] keys, string[] expected)
        => Assert.Equal(expected, LessonWhackAMole.BuildSequence(Words(words), playCount, new Keys(keys)).Select(o => o.WordID));

    [Theory]
    [InlineData(5, 1)]
    [InlineData(3, 2)]
    public void Every_word_appears_as_often_as_it_is_shown(int words, int playCount)
    {
        var list = Words(Enumerable.Range(0, words).Select(i => "w" + i).ToArray());
        for (var seed = 0; seed < 20; seed++)
        {
            var sequence = LessonWhackAMole.BuildSequence(list, playCount, new Random(seed));
            Assert.Equal(words * playCount, sequence.Count);
            Assert.All(list, w => Assert.Equal(playCount, sequence.Count(e => e == w)));
        }
    }
}
