/*
 * Checks the unlocking, star and completion rules of MapTopicModel on one small package built anew
 * for each test. Tests pass lessons through the model, or change flags on the package, and then
 * read the computed properties of its topics.
 */
using Mirvo.Data;

namespace Mirvo.Tests.Data.Model;

/// <summary>Stars, completion and the order rule of one package: t1 [l1 l2], t2 [l3 l4], t3 [-], t4 [l5], free t5 [l6].</summary>
public class TopicUnlockingTests
{
    private readonly MapModel _model = new();
    private readonly MapPackageModel _package;

    public TopicUnlockingTests()
    {
        // Each text is a topic id, a colon and its lesson ids; a leading star makes the topic
        // free.
        _package = _model.Package(_model.Category("c"), "p", "t1:l1,l2", "t2:l3,l4", "t3:", "t4:l5", "*t5:l6");
    }

    /// <summary>
    /// A topic opens when the one before it is complete or when one of its own lessons is passed,
    /// as l4 does for t2. t4 is open from the start because t3 has no lessons and so counts as
    /// complete; t3 itself waits for l3 and l4.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "t1 t4 t5")]
    [InlineData(new[] { "l1" }, "t1 t4 t5")]
    [InlineData(new[] { "l1", "l2" }, "t1 t2 t4 t5")]
    [InlineData(new[] { "l4" }, "t1 t2 t4 t5")]
    [InlineData(new[] { "l1", "l2", "l3", "l4" }, "t1 t2 t3 t4 t5")]
    [InlineData(new[] { "l5" }, "t1 t4 t5")]
    public void UnlockedTopics(string[] passed, string unlocked)
    {
        _model.Pass(passed);
        Assert.Equal(unlocked, string.Join(" ", _package.TopicsList.Where(t => t.IsUnlocked).Select(t => t.Id)));
    }

    [Fact]
    public void StarsCountPassedLessonsAndATopicWithoutLessonsIsComplete()
    {
        _model.Pass("l1");
        var topics = _package.TopicsList;
        Assert.Equal(new[] { 1, 0, 0, 0, 0 }, topics.Select(t => t.Stars));
        Assert.Equal(new[] { false, false, true, false, false }, topics.Select(t => t.IsCompleted));
    }

    [Fact]
    public void ATopicOutsideItsPackageListIsLocked()
    {
        // The topic names the package but is missing from its TopicsList. Even its own passed
        // lesson does not open it; only IsFree does.
        var stray = new MapTopicModel { Id = "t9", Package = _package };
        stray.Lessons.Add(new TopicLesson("l9") { isPassed = true });
        Assert.False(stray.IsUnlocked);
        stray.IsFree = true;
        Assert.True(stray.IsUnlocked);
    }

    [Fact]
    public void OrderFlagsComeFromThePackage()
    {
        var topic = _package.TopicsList[1];
        Assert.True(topic.IsOrderByTopic && topic.IsOrderByLesson);
        // Both 0 and 2 read as no order.
        _package.OrderByTopic = 0;
        _package.OrderByLesson = 2;
        Assert.False(topic.IsOrderByTopic || topic.IsOrderByLesson);
        Assert.Same(topic.Lessons[1], topic.FindTopicLessonById("l4"));
        // Only the topic's own lessons are searched, and l1 belongs to t1.
        Assert.Null(topic.FindTopicLessonById("l1"));
    }
}
