/*
 * Exercises the lookups, walks and completion counts of MapModel on one fixed tree. The
 * constructor builds that tree through the CourseTrees helpers, and xUnit creates a new instance
 * for every test case, so a test may add lessons or mark them passed without touching the others.
 * Because p1 is placed twice, many expectations depend on whether a method stops at the first
 * match, compares objects or counts both placements.
 */
using Mirvo.Data;

namespace Mirvo.Tests.Data.Model;

/// <summary>
/// Lookups over a tree with a package placed twice (p1 in c1 and c2), an empty category (c3), a
/// package without topics (p5) and a topic without lessons (t3):
/// c1: p1 [t1: l1 l2 | t2: l3 | t3: -], p2 [t4: l4]; c2: p1 again, p3 [t5: l5]; c3: -; c4: p5 [-], p4 [t6: l6].
/// </summary>
public class MapModelLookupTests
{
    private readonly MapModel _model = new();
    /// <summary>
    /// The two placements of p1 share ids but not objects, so the tests tell them apart by
    /// reference.
    /// </summary>
    private readonly MapPackageModel _p1, _p1Again;

    public MapModelLookupTests()
    {
        var c1 = _model.Category("c1");
        _p1 = _model.Package(c1, "p1", "t1:l1,l2", "t2:l3", "t3:");
        _model.Package(c1, "p2", "t4:l4");
        var c2 = _model.Category("c2");
        _p1Again = _model.Package(c2, "p1", "t1:l1,l2", "t2:l3", "t3:");
        _model.Package(c2, "p3", "t5:l5");
        _model.Category("c3");
        var c4 = _model.Category("c4");
        // Stands before p4 on purpose for the walk: going on from t5 has to pass the empty c3 and
        // this package before it reaches t6.
        _model.Package(c4, "p5");
        _model.Package(c4, "p4", "t6:l6");
    }

    /// <summary>
    /// Positions run over all categories, 0 to 5, and count p1 twice. Outside that range the answer
    /// is null rather than an exception. Search by id respects case and returns the first
    /// placement, so the second can be reached by position but not by id.
    /// </summary>
    [Fact]
    public void PlacementsCountByPositionAndIdFindsTheFirst()
    {
        Assert.Equal(6, _model.GetPackagesCount());
        Assert.Equal(new[] { "p1", "p2", "p1", "p3", "p5", "p4" }, Enumerable.Range(0, 6).Select(i => _model.GetPackage(i)!.Id));
        Assert.Same(_p1, _model.GetPackage(0));
        Assert.Same(_p1Again, _model.GetPackage(2));
        Assert.Null(_model.GetPackage(-1));
        Assert.Null(_model.GetPackage(6));
        Assert.Same(_p1, _model.GetPackage("p1"));
        Assert.Same(_p1, _model.GetPackageByTopic("t2"));
        Assert.Null(_model.GetPackage("P1"));
        Assert.Null(_model.GetPackageByTopic("nope"));
    }

    [Fact]
    public void CategoriesAreFoundByTheVeryPlacement()
    {
        Assert.Equal(new[] { "c1", "c2", "c3", "c4" }, _model.CategoryIds());
        // Each call hands out its own collection, so a caller that changes it cannot affect the
        // next caller.
        Assert.NotSame(_model.CategoryIds(), _model.CategoryIds());
        Assert.Equal("c2", _model.GetCategoryByPackage(_p1Again)!.Id);
        Assert.Equal("c1", _model.GetCategoryByPackage(_p1)!.Id);
        // A new package with the id p1 belongs to no category: the search compares the object,
        // which is what lets the two placements give c1 and c2.
        Assert.Null(_model.GetCategoryByPackage(new MapPackageModel { Id = "p1" }));
    }

    [Theory]
    [InlineData("t5", "t5", "p3")]
    [InlineData("t1", "t1", "p1")]
    [InlineData("T1", null, null)]
    [InlineData("nope", null, null)]
    public void TopicById(string id, string? expected, string? package)
    {
        var topic = _model.GetTopic(id);
        Assert.Equal(expected, topic?.Id);
        Assert.Equal(package, topic?.Package?.Id);
        if (id == "t1") Assert.Same(_p1.TopicsList[0], topic);
    }

    [Fact]
    public void LessonsAreFoundInTreeOrder()
    {
        Assert.Same(_p1.TopicsList[1], _model.GetTopicByLessonId("l3"));
        Assert.Same(_p1.TopicsList[0].Lessons[1], _model.GetLesson("l2"));
        Assert.Null(_model.GetLesson("l9"));
        Assert.Null(_model.GetTopicByLessonId("l9"));
        // l1 to l3 appear twice because both placements of p1 are walked, which makes nine entries
        // for six different lessons; t3, c3 and p5 add nothing.
        Assert.Equal(new[] { "l1", "l2", "l3", "l4", "l1", "l2", "l3", "l5", "l6" }, _model.GetLessons().Select(l => l.Id));
    }

    [Fact]
    public void GetLessonsIsEvaluatedWhenWalked()
    {
        var lessons = _model.GetLessons();
        // The lesson is added after GetLessons was called and still shows up, so the result is a
        // live query and not a snapshot. t6 is the last topic in the tree, hence l7 comes last.
        _model.GetTopic("t6")!.Lessons.Add(new TopicLesson("l7"));
        Assert.Equal("l7", lessons.Last().Id);
    }

    /// <summary>
    /// A topic that exists elsewhere, as t4 does, gives -1 just like an unknown package or a null
    /// topic id.
    /// </summary>
    [Theory]
    [InlineData("t2", "p1", 1)]
    [InlineData("t1", "p1", 0)]
    [InlineData("t4", "p1", -1)]
    [InlineData("t1", "nope", -1)]
    [InlineData("", "p1", -1)]
    [InlineData(null, "p1", -1)]
    public void TopicIndexInPackage(string? topicId, string packageId, int expected)
        => Assert.Equal(expected, _model.GetTopicIndexInPackage(topicId, packageId));

    /// <summary>
    /// Both methods start from the first place where the topic occurs: t3 leads to t4 in p2, not to
    /// t5, which follows the second p1. GetNextTopicInPackage stops at the end of the package,
    /// while GetNextTopic goes on across packages and categories and gives null only after t6 or
    /// for an unknown id.
    /// </summary>
    [Theory]
    [InlineData("t1", "t2", "t2")]
    [InlineData("t3", null, "t4")]
    [InlineData("t4", null, "t1")]
    [InlineData("t5", null, "t6")]
    [InlineData("t6", null, null)]
    [InlineData("nope", null, null)]
    public void NextTopicInPackageAndInTree(string topicId, string? nextInPackage, string? next)
    {
        Assert.Equal(nextInPackage, _model.GetNextTopicInPackage(topicId)?.Id);
        Assert.Equal(next, _model.GetNextTopic(topicId)?.Id);
    }

    [Fact]
    public void NextTopicAfterAPackageIsTheFirstTopicOfTheNextPlacement()
    {
        // p2 is followed by the second placement of p1 in the next category, not by the first one
        Assert.Same(_p1Again.TopicsList[0], _model.GetNextTopic("t4"));
    }

    [Fact]
    public void LessonsOfATopic()
    {
        Assert.Equal(new[] { "l1", "l2" }, _model.GetLessonsForTopic("t1"));
        // An empty result means that the topic exists without lessons; null means that there is no
        // such topic.
        Assert.Empty(_model.GetLessonsForTopic("t3")!);
        Assert.Null(_model.GetLessonsForTopic("nope"));
    }

    [Fact]
    public void WordsOfALessonAreACopyOfItsAssetSet()
    {
        // GetTopic returns t1 of the first placement, so only that copy gets asset sets; the
        // lookup by lesson id finds the same copy.
        var t1 = _model.GetTopic("t1")!;
        t1.AssetSets = new() { ["a"] = new MapTopicModel.AssetSet(new[] { "w1", "w2" }) };
        t1.Lessons[0].AssetSetId = "a";
        t1.Lessons[1].AssetSetId = "missing";

        var words = _model.GetWordsForLesson("l1");
        words.Add("w3");

        Assert.Equal(new[] { "w1", "w2" }, t1.AssetSets["a"].wordIds);
        Assert.Equal(new[] { "w1", "w2" }, _model.GetWordsForLesson("l1"));
        // An asset set id that is not in the topic, a lesson with no asset set assigned and an
        // unknown lesson all give an empty list, never null.
        Assert.Empty(_model.GetWordsForLesson("l2"));
        Assert.Empty(_model.GetWordsForLesson("l4"));
        Assert.Empty(_model.GetWordsForLesson("nope"));
    }

    /// <summary>
    /// A topic without lessons counts as completed, so with nothing passed the tree already has 2,
    /// t3 in each placement, and p1 has 1. Passing l1 and l2 completes t1 in both placements: 4 in
    /// the tree, but 2 for p1, because the count by id looks at one placement. With all passed the
    /// tree has 3 + 1 + 3 + 1 + 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, 0, 2, 1)]
    [InlineData(new[] { "l1" }, 1, 0, 2, 1)]
    [InlineData(new[] { "l1", "l2" }, -1, 1, 4, 2)]
    [InlineData(new[] { "l1", "l2", "l3", "l4", "l5", "l6" }, -1, -1, 9, 3)]
    public void FirstUncompletedAndCompletedCounts(string[] passed, int lessonIndexInT1, int topicIndexInP1, int completedInTree, int completedInP1)
    {
        _model.Pass(passed);
        Assert.Equal(lessonIndexInT1, _model.FirstUncompletedLessonIndexInTopic("t1"));
        Assert.Equal(topicIndexInP1, _model.FirstUncompletedTopicIndexInPackage("p1"));
        Assert.Equal(completedInTree, _model.CompletedTopicsCount());
        Assert.Equal(completedInP1, _model.CompletedTopicsCount("p1"));
    }

    [Fact]
    public void UnknownIdsGiveNoneOrMinusOne()
    {
        Assert.Equal(-1, _model.FirstUncompletedLessonIndexInTopic("nope"));
        // -1 is ambiguous: it stands for an unknown topic, one without lessons and one whose
        // lessons are all passed.
        Assert.Equal(-1, _model.FirstUncompletedLessonIndexInTopic("t3"));
        Assert.Equal(-1, _model.FirstUncompletedTopicIndexInPackage("nope"));
        Assert.Equal(0, _model.CompletedTopicsCount("nope"));
    }
}
