/*
 * Fills a MapModel with both learner state and catalogue data, calls ClearUserSpecificData, and
 * checks that the first goes back to its defaults while the second survives. The order matters:
 * the state is set to values that differ from the defaults before the reset, so a field the reset
 * forgot would show.
 */
using Mirvo.Data;

namespace Mirvo.Tests.Data.Model;

public class UserResetTests
{
    [Fact]
    public void ClearingUserDataResetsEveryPlacementAndKeepsTheCatalogue()
    {
        var model = new MapModel();
        var c1 = model.Category("c1");
        var p = model.Package(c1, "p", "t1:l1", "t2:l2", "t3:", "t4:l4", "*t5:l5");
        // Package p is placed a second time, under c2. Its settings belong to the placement, so a
        // reset that reached only the first one would fail below.
        var again = model.Package(model.Category("c2"), "p", "t1:l1");
        foreach (var placement in new[] { p, again })
        {
            placement.StartLearningDate = new DateTime(2024, 1, 1);
            placement.OrderByTopic = 0;
            placement.OrderByLesson = 0;
            placement.BlockerDaysPerTopic = 3;
            placement.startTopicId = "t2";
            placement.bundleId = 7;
            placement.bundleStatus = 1;
            model.MergeOrCreateBundleInfo(placement);
        }
        foreach (var topic in p.TopicsList) topic.isSkipped = true;
        foreach (var lesson in model.GetLessons()) lesson.isPassed = lesson.isOutroResultsExists = true;
        p.TopicsList[0].AssetSets = new() { ["a"] = new MapTopicModel.AssetSet(new[] { "w" }) };
        p.TopicsList[0].Words.Add("w");
        model.wordsInfo["w"] = new WordInfo { title = "cat" };

        model.ClearUserSpecificData();

        foreach (var placement in new[] { p, again })
        {
            Assert.Equal(DateTime.MinValue, placement.StartLearningDate);
            // The defaults are not all zero: both order flags go from 0 back to 1, and the blocker
            // days from 3 to -1.
            Assert.Equal((1, 1, -1), (placement.OrderByTopic, placement.OrderByLesson, placement.BlockerDaysPerTopic));
            Assert.Null(placement.startTopicId);
            Assert.Null(placement.bundleId);
            Assert.Null(placement.bundleStatus);
        }
        Assert.Empty(model.PackageBundles);
        Assert.All(p.TopicsList, t => Assert.False(t.isSkipped));
        Assert.All(model.GetLessons(), l => Assert.False(l.isPassed || l.isOutroResultsExists));
        Assert.All(p.TopicsList, t => Assert.Equal(0, t.Stars));
        // With no lesson passed and no topic skipped, t2 and t3 are locked again.
        Assert.Equal("t1 t4 t5", string.Join(" ", p.TopicsList.Where(t => t.IsUnlocked).Select(t => t.Id)));
        Assert.True(p.TopicsList[4].IsFree);
        // Asset sets and word details are catalogue data, so they must outlive the reset.
        Assert.Equal(new[] { "w" }, p.TopicsList[0].AssetSets!["a"].wordIds);
        Assert.Equal("cat", model.wordsInfo["w"].title);
    }
}
