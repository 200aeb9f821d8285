/*
 * Checks the small collection and drawing helpers by what they return: bounded sets, draws that
 * exclude or do not repeat values, endless enumerators, selection by policy, and a record of mixed
 * values. The helpers are built directly, except in the seed test, which starts a test bed because
 * the seed reaches the draws through the run's environment. Random results are checked by
 * membership, by wide count ranges or by comparing whole sequences, never against one expected
 * sequence.
 */
using Mirvo.Core;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

public class UtilsTests
{
    [Fact]
    public void A_limited_sorted_set_keeps_values_within_its_bounds_in_order()
    {
        // Of the five inputs, 11 and -1 lie outside the bounds and the second 3 is a duplicate,
        // which leaves 3 and 5, sorted rather than in the order given.
        var set = new LimitedSortedSet<int>(0, 10, new[] { 5, 3, 11, 3, -1 });
        Assert.Equal(new[] { 3, 5 }, set);
        Assert.Equal(2, set.Count);
        // 10 is the upper bound itself and is kept, so this range includes its maximum.
        set.Add(10);
        set.Remove(3);
        Assert.Equal(new[] { 5, 10 }, set);
    }

    [Fact]
    public void Draws_with_exceptions_cover_every_free_value_and_no_excluded_one()
    {
        var r = new RandomWithExceptions(0, 5, new[] { 1, 3 });
        // Five slots fit only the results 0 to 4, so a draw of 5 would throw on the index: here
        // the maximum is exclusive.
        var counts = new int[5];
        for (var i = 0; i < 3000; i++) counts[r.Next()]++;
        Assert.Equal(0, counts[1] + counts[3]);
        // Three free values share 3000 draws, about 1000 each with a standard deviation near 26,
        // so the range of 200 either way does not fail by chance.
        Assert.All(new[] { 0, 2, 4 }, v => Assert.InRange(counts[v], 800, 1200));
    }

    [Fact]
    public void Draws_without_repetitions_cycle_when_the_threshold_allows_no_other_choice()
    {
        // The range holds 0, 1 and 2, and a threshold of 2 bars the last two results. From the
        // third draw on one candidate is left, so a start of 2, 0 must go on 1, 2, 0, 1.
        var r = new RandomWithoutRepetitions(0, 3, 2);
        var seq = Enumerable.Range(0, 9).Select(_ => r.Next()).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, seq.Take(3).Order());
        for (var i = 3; i < seq.Length; i++) Assert.Equal(seq[i - 3], seq[i]);
    }

    /// <summary>
    /// The whole message is compared. ArgumentException appends a parameter name to its text when
    /// given one, so adding one would break these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, "Threshold 3 must have been lower than 2")]
    [InlineData(5, 5, 0, "Max 5 must have been greater than min 5")]
    public void Impossible_draws_without_repetitions_are_refused(int min, int max, int threshold, string message)
        => Assert.Equal(message, Assert.Throws<ArgumentException>(() => new RandomWithoutRepetitions(min, max, threshold)).Message);

    [Fact]
    public void Endless_enumerators_hand_out_items_forever()
    {
        var ordered = new OrderedEndlessEnumerator<string>(new[] { "a", "b", "c" });
        // The enumerator moves before it returns, so the first item handed out is the second of
        // the list, and "a" comes only after the wrap.
        Assert.Equal(new[] { "b", "c", "a", "b" }, Enumerable.Range(0, 4).Select(_ => ordered.GetNext()));
        var one = new OrderedEndlessEnumerator<string>(new[] { "a" });
        Assert.Equal(new[] { "a", "a" }, new[] { one.GetNext(), one.GetNext() });

        var single = new SingleItemEndlessEnumerator<string>("fox");
        Assert.Equal("fox", single.GetNext());
        single.Reset();
        Assert.Null(single.Current);
        Assert.True(single.MoveNext());

        var random = new RandomEndlessEnumerator<int>(new[] { 4, 5 });
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Contains(random.GetNext(), new[] { 4, 5 }));
        Assert.Throws<DivideByZeroException>(() => new OrderedEndlessEnumerator<int>(Array.Empty<int>()).MoveNext());
    }

    [Fact]
    public void Runs_given_the_same_seed_draw_the_same_phrases_and_another_seed_draws_others()
    {
        static int[] Draws(int seed)
        {
            // Each call has a bed of its own, disposed before the next one starts, so both runs
            // with seed 7 begin from the same state. ToArray makes the draws happen while the bed
            // is alive.
            using var bed = new AppTestBed(new AppEnvironment { RandomSeed = seed });
            var phrases = new RandomEndlessEnumerator<int>(Enumerable.Range(0, 1000).ToArray());
            return Enumerable.Range(0, 12).Select(_ => phrases.GetNext()).ToArray();
        }
        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }

    [Fact]
    public void Selection_by_policy()
    {
        var items = new List<int> { 1, 2, 3, 4 };
        Assert.Equal(1, SelectUtils.Select(items, SelectUtils.Policy.First));
        Assert.Equal(3, SelectUtils.Select(items, x => x > 2, SelectUtils.Policy.First));
        Assert.Contains(SelectUtils.Select(items, x => x > 2, SelectUtils.Policy.Random), new[] { 3, 4 });
        Assert.Throws<InvalidOperationException>(() => SelectUtils.Select(new List<int>(), SelectUtils.Policy.First));
        var e = Assert.Throws<InvalidOperationException>(() => SelectUtils.Select(new List<int>(), SelectUtils.Policy.Random));
        Assert.Equal("Cannot SelectRandom from empty collection", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => SelectUtils.Select(items, (SelectUtils.Policy)7));
    }

    [Fact]
    public void A_struct_keeps_mixed_values_in_per_type_lists()
    {
        var s = new Struct { Types = new[] { typeof(string), typeof(int), typeof(string), typeof(int) } };
        s.Values[0] = "a";
        s.Values[1] = 5;
        s.Values[2] = "b";
        var back = Json.DeserializeFromString<Struct>(Json.SerializeToString(s, true))!;
        Assert.Equal(new object?[] { "a", 5, "b", 0 }, back.Values); // an unset integer comes back as 0

        // An equal list of types leaves the values alone, while assigning Types clears them even
        // when it is the very same array, as the next assignment shows.
        s.SetTypesIfDiffer(new[] { typeof(string), typeof(int), typeof(string), typeof(int) });
        Assert.Equal("a", s.Values[0]);
        s.Types = s.Types;
        Assert.Null(s.Values[0]);
    }

    [Fact]
    public void A_struct_refuses_unsupported_types_and_foreign_type_names()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Struct { Types = new[] { typeof(long), typeof(Uri) } });
        Assert.Contains("Types are not supported: Int64, Uri.", e.Message);
        Assert.True(Struct.Supports(typeof(Texture)));
        Assert.Equal(typeof(EngineObject), Struct.GetSupportedAssignableType(typeof(GameObject)));

        const string text = """{ "_typeNames": [ "System.IO.FileInfo, System.IO.FileSystem" ] }""";
        var err = Assert.ThrowsAny<Exception>(() => Json.DeserializeFromString<Struct>(text));
        // The refusal may arrive bare or wrapped by the serializer, so both places are searched
        // for the ArgumentException.
        Assert.Equal("type", (err as ArgumentException ?? err.InnerException as ArgumentException)?.ParamName);
    }
}
