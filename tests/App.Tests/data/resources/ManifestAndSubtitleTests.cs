/*
 * Checks the manifest's lookups by lesson set and mode, the removal of duplicate resources, and
 * the subtitle parser in both directions. The lookup tests make a bed, load the small map from
 * Manifest into ResourcesManifestManager and then ask it; the other tests work on plain values
 * without a bed.
 */
using Mirvo.Data;
using static Mirvo.Data.SubtitlesReceiver;

namespace Mirvo.Tests.Data.Resources;

public class ManifestAndSubtitleTests
{
    /// <summary>
    /// Only the pair "set" and "mode" has a combined key; "set2" has none and falls back to the
    /// separate lists.
    /// </summary>
    private static void Manifest()
    {
        ResourcesManifestManager.ProcessLoadedManifest(new AppResourcesManifest
        {
            Resources = new()
            {
                ["set"] = ["a", "b"],
                ["mode"] = ["b", "c"],
                ["set_mode"] = ["x"],
                ["set2"] = ["a"],
            },
            DefaultPreviewIcons = new() { ["mode"] = "mode.jpg" },
            CustomPreviewIcons = new() { ["L1"] = "own.jpg" },
        });
    }

    [Theory]
    [InlineData("set", "mode", "x")]
    [InlineData("set2", "mode", "a,b,c")]
    [InlineData("set", "other", "a,b")]
    [InlineData("none", "other", null)]
    public void A_lesson_gets_the_combined_key_alone_else_its_set_then_its_mode(string set, string mode, string? keys)
    {
        using var bed = new AppTestBed().WithContentServer();
        Manifest();
        var found = ResourcesManifestManager.GetBundlesForLesson(set, mode);
        Assert.Equal(keys, found == null ? null : string.Join(",", found.Select(d => d.key)));
        // A lookup must not add its combined result to the map, which keeps its four keys.
        Assert.Equal(4, ResourcesManifestManager.ResourcesMap.Count);
    }

    [Theory]
    [InlineData("L1", "mode", "own.jpg")]
    [InlineData("L2", "mode", "mode.jpg")]
    [InlineData("L2", "other", "")]
    public void The_preview_picture_is_the_lessons_own_else_its_modes(string lesson, string mode, string icon)
    {
        using var bed = new AppTestBed().WithContentServer();
        Manifest();
        Assert.Equal(icon, ResourcesManifestManager.GetPreviewIcon(new TopicLesson(lesson) { IntMode = mode }));
    }

    [Fact]
    public void Duplicates_are_removed_in_place_keeping_first_occurrences()
    {
        var list = new List<string> { "a", "b", "a", "c", "b" };
        Assert.Same(list, ResourcesManifestManager.ExcludeDuplicateResources(list));
        Assert.Equal(["a", "b", "c"], list);
    }

    [Fact]
    public void Subtitles_round_trip_and_a_bad_key_ends_the_parse()
    {
        // A key is an id, a dot, then start and end: "013.00:01:02,500" gives id 13 and 62.5
        // seconds. The third has a dot where the comma belongs, so parsing stops there and keeps
        // the first two.
        var parsed = MirvoSubtitleParser.FromMirvoModel(new Dictionary<string, string>
        {
            ["012.00:00:05,250 - 00:00:07,000"] = "Hello!",
            ["013.00:01:02,500 - 00:01:04,000"] = "Good morning",
            ["014.00:01:05.000 - 00:01:06,000"] = "bad",
        });
        Assert.Equal([(12, 5.25f, 7f, "Hello!"), (13, 62.5f, 64f, "Good morning")], parsed.subs.Select(s => (s.id, s.start, s.end, s.text)));
        var back = MirvoSubtitleParser.FromMirvoModel(MirvoSubtitleParser.ToMirvoModel(parsed));
        Assert.Equal(parsed.subs.Select(s => (s.id, s.start, s.end, s.text)), back.subs.Select(s => (s.id, s.start, s.end, s.text)));
    }
}
