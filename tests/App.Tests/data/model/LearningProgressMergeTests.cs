/*
 * Checks how LearningProgressManager.UpdateProgress folds a received progress answer into the
 * saved one. The first argument is changed in place, so the tests build a fresh saved object from
 * the Saved text, merge an answer into it and then inspect that same object. The cases go from a
 * full answer through empty and partly filled ones to no answer at all.
 */
using Mirvo.Data;
using Newtonsoft.Json;

namespace Mirvo.Tests.Data.Model;

public class LearningProgressMergeTests
{
    private static LearningProgressResponse Progress(string json) => JsonConvert.DeserializeObject<LearningProgressResponse>(json)!;

    /// <summary>
    /// Shared starting point: two packages with three lessons, progress stamp 11 and server time
    /// 111. The answers use other stamps, so an assertion shows which side a value came from.
    /// </summary>
    private const string Saved = """
        {"learningProgress": {
           "100": {"startTimestamp": 1000, "points": 5, "lessons": {"10101": "1,0", "10102": "0,1"}},
           "200": {"startTimestamp": 2000, "points": 7, "lessons": {"20101": "0,3"}}},
         "learningProgressTimestamp": 11, "serverTime": 111}
        """;

    [Fact]
    public void ReceivedLessonsAreMergedIntoTheSavedOnesWithoutDeletingAny()
    {
        // Package 100 is on both sides, 200 only in the saved data and 300 only in the answer,
        // which covers the three ways a package can meet the merge.
        var saved = Progress(Saved);
        var received = Progress("""
            {"learningProgress": {
               "100": {"startTimestamp": 1500, "points": 9, "orderByTopic": 0, "lessons": {"10102": "2,4", "10103": "0,3"}},
               "300": {"startTimestamp": 3000, "points": 1, "lessons": {"30101": "1,1"}}},
             "learningProgressTimestamp": 22, "serverTime": 222}
            """);

        LearningProgressManager.UpdateProgress(saved, received);

        var p100 = saved.learningProgress["100"];
        Assert.Equal((1500L, 9, 0), (p100.startTimestamp, p100.points, p100.orderByTopic));
        // Lessons merge one by one: 10101 is missing from the answer and stays, 10102 goes from
        // "0,1" to the received "2,4", and 10103 is added.
        Assert.Equal(new Dictionary<string, string> { ["10101"] = "1,0", ["10102"] = "2,4", ["10103"] = "0,3" }, p100.lessons);
        Assert.Equal(new Dictionary<string, string> { ["20101"] = "0,3" }, saved.learningProgress["200"].lessons);
        var p300 = saved.learningProgress["300"];
        Assert.Equal((3000L, 1, "1,1"), (p300.startTimestamp, p300.points, p300.lessons["30101"]));
        // Known packages keep their place and new ones follow at the end.
        Assert.Equal(new[] { "100", "200", "300" }, saved.learningProgress.Keys);
        Assert.Equal((22L, 222L), (saved.learningProgressTimestamp, saved.serverTime));
    }

    [Fact]
    public void AnEmptyAnswerStillBringsItsStamps()
    {
        var saved = Progress(Saved);
        LearningProgressManager.UpdateProgress(saved, Progress("""{"learningProgress": {}, "learningProgressTimestamp": 33, "serverTime": 333}"""));
        Assert.Equal(2, saved.learningProgress.Count);
        Assert.Equal((33L, 333L), (saved.learningProgressTimestamp, saved.serverTime));
    }

    [Fact]
    public void AnEmptyMemberWithoutItsStampKeepsTheStampHeldAndTakesTheNewServerTime()
    {
        // The answer has no learningProgressTimestamp, so 11 must survive and not be replaced by a
        // default value, while the server time still moves from 111 to 444.
        var saved = Progress(Saved);
        LearningProgressManager.UpdateProgress(saved, Progress("""{"learningProgress": {}, "serverTime": 444}"""));
        Assert.Equal(2, saved.learningProgress.Count);
        Assert.Equal((11L, 444L), (saved.learningProgressTimestamp, saved.serverTime));
    }

    [Fact]
    public void NoAnswerChangesNothingAndMissingMapsStartEmpty()
    {
        var saved = Progress(Saved);
        LearningProgressManager.UpdateProgress(saved, null);
        Assert.Equal((11L, 111L), (saved.learningProgressTimestamp, saved.serverTime));

        // A null map on either side is replaced by an empty one, also on the received object, so
        // code that walks either map after the merge needs no null check.
        var empty = new LearningProgressResponse { learningProgress = null! };
        var received = new LearningProgressResponse { learningProgress = null!, serverTime = 9 };
        LearningProgressManager.UpdateProgress(empty, received);
        Assert.Empty(empty.learningProgress);
        Assert.NotNull(received.learningProgress);
        Assert.Equal(9, empty.serverTime);
    }
}
