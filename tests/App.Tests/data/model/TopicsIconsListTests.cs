/*
 * Checks the table that maps a topic id to an icon path: its JSON form, its lookup rule, and how
 * MapModel loads it from the TOPICS_JSON_PATH asset and then keeps it. The asset has to be placed
 * before the first GetTopicsIcons call, since the model answers later calls with the object it
 * already holds.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Course;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Model;

public class TopicsIconsListTests
{
    [Fact]
    public void TheTableReadsItsJsonFormAndFindsTheFirstRow()
    {
        using var env = new AppTestBed().WithStorage();
        var list = Json.DeserializeDynamicFromString<TopicsIconsList>("""
            {"_iconsData": [{"TopicId": "7", "IconPath": "a"}, {"TopicId": "7", "IconPath": "b"}, {"TopicId": "8", "IconPath": "c"}]}
            """)!;
        // Topic 7 has two rows, a and b; the first one wins, so the lookup gives a.
        Assert.Equal("a", list.GetIconPathForTopicId("7"));
        Assert.Equal("c", list.GetIconPathForTopicId("8"));
        Assert.Null(list.GetIconPathForTopicId("9"));
        Assert.True(env.Logs.Contains("not found icon for topic 9", LogLevel.Info));
        Assert.Contains("\"_iconsData\"", Json.SerializeToString(list, false));
        // The public IconsData property must not be written as a second member beside _iconsData.
        Assert.DoesNotContain("IconsData\"", Json.SerializeToString(list, false).Replace("_iconsData\"", ""));
    }

    [Fact]
    public void TheModelReadsTheBuiltInTableOnceAndItCoversEverySampleTopic()
    {
        using var env = new AppTestBed().WithStorage();
        env.Assets[MapModel.TOPICS_JSON_PATH] = File.ReadAllText(Path.Combine(ContentRegistry.ResourceFolder, "TopicsList.json"));
        var model = new MapModel();
        var icons = model.GetTopicsIcons();
        Assert.Same(icons, model.GetTopicsIcons());
        foreach (var topic in SampleCourse.Load().Topics)
            Assert.Equal(topic.Icon, icons.GetIconPathForTopicId(topic.Id));
    }

    [Fact]
    public void WithoutTheBuiltInTableTheModelKeepsAnEmptyOne()
    {
        using var env = new AppTestBed().WithStorage();
        var icons = new MapModel().GetTopicsIcons();
        // A missing asset is logged as an error, yet callers get an empty table and not null.
        Assert.Empty(icons.IconsData);
        Assert.True(env.Logs.Contains("TopicsList", LogLevel.Error));
    }
}
