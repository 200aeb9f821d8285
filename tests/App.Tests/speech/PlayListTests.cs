/*
 * Draws clip names from playlists without playing them, to check order, looping, shuffling and the
 * filtering of entries. Ordered lists are made by the factory method; random ones are built with a
 * seeded Random and then given their clips through Init, so each run draws the same sequence. A
 * null name means that the list had nothing more to give.
 */
using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech;

public sealed class PlayListTests
{
    private static AudioClip[] Clips(params string[] names) => names.Select(n => AppTestBed.Clip(n, 0.1f)).ToArray();

    /// <summary>
    /// ToArray makes the draws happen now: Select is lazy, and the test of the log message ignores
    /// the result, so nothing would be drawn there without it.
    /// </summary>
    private static string?[] Draw(PlayList list, int count) => Enumerable.Range(0, count).Select(_ => list.GetNextClip()?.Name).ToArray();

    /// <summary>
    /// A lone clip is repeated even without looping, whereas three clips end in null. An empty
    /// looped list gives null at once.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "a" }, new[] { "a", "a", "a", "a" })]
    [InlineData(false, false, new[] { "a", "b", "c" }, new[] { "a", "b", "c", null })]
    [InlineData(false, true, new[] { "a", "b", "c" }, new[] { "a", "b", "c", "a", "b" })]
    [InlineData(false, true, new string[0], new string?[] { null, null })]
    public void Ordered_lists_give_clips_in_turn(bool random, bool looped, string[] names, string?[] expected)
    {
        using var bed = new AppTestBed();
        var host = bed.Engine;
        var list = PlayList.PlayListInstance(Clips(names), random, looped);
        Assert.Equal(expected, Draw(list, expected.Length));
    }

    [Fact]
    public void A_finished_list_logs_it()
    {
        using var bed = new AppTestBed();
        var host = bed.Engine;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var list = PlayList.PlayListInstance(Clips("a", "b"), false, false);
            // The third draw is the one that runs past the two clips and logs the end.
            Draw(list, 3);
            Assert.Single(log.Entries, e => e.Message == "Playlist finished");
        }
        finally { Log.RemoveSink(log); }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_random_looped_list_plays_each_clip_once_per_cycle_and_never_repeats_across_cycles(int seed)
    {
        using var bed = new AppTestBed();
        var host = bed.Engine;
        var list = new PlayList(new Random(seed));
        list.Init(Clips("a", "b", "c"), true, true);
        // Thirty draws are ten cycles of three. Sorting each triple proves it complete, and the
        // neighbour check also covers the seams, such as draws 3 and 4.
        var drawn = Draw(list, 30);
        for (var cycle = 0; cycle < 10; cycle++)
            Assert.Equal(["a", "b", "c"], drawn.Skip(cycle * 3).Take(3).Order());
        for (var i = 1; i < drawn.Length; i++) Assert.NotEqual(drawn[i - 1], drawn[i]);
    }

    [Fact]
    public void Missing_entries_and_clips_sharing_a_name_are_left_out_so_drawing_never_hangs()
    {
        using var bed = new AppTestBed();
        var host = bed.Engine;
        // The second "a" differs in length but shares the name, so it goes along with the null:
        // four entries leave two clips.
        var clips = new AudioClip?[] { AppTestBed.Clip("a", 0.1f), null, AppTestBed.Clip("a", 0.2f), AppTestBed.Clip("b", 0.1f) };
        var list = new PlayList(new Random(7));
        list.Init(clips, true, true);
        Assert.Equal(2, list.Clips.Count);
        var drawn = Draw(list, 8);
        Assert.All(drawn, n => Assert.Contains(n, new[] { "a", "b" }));
    }
}
