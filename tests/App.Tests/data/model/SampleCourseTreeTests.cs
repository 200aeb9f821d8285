/*
 * Loads the sample course into a MapModel through CourseTrees.Sample and checks lookups, topic
 * unlocking and daily pacing on it. Each test gets a new model from the constructor. The expected
 * ids and counts are those of the course data, so a change to its books, topics or lessons must be
 * carried over here. Unlocking is driven by passing lessons, while pacing is driven by parsed
 * server responses and the server time.
 */
using Mirvo.Data;
using Sprouta.Course;

namespace Mirvo.Tests.Data.Model;

/// <summary>The course tree of the sample course answers the lookups and rules the screens use.</summary>
public sealed class SampleCourseTreeTests : IDisposable
{
    private readonly AppTestBed _env = new AppTestBed().WithStorage();
    private readonly MapModel _model;

    public SampleCourseTreeTests()
    {
        _model = CourseTrees.Sample(SampleCourse.Load());
    }

    public void Dispose() => _env.Dispose();

    [Fact]
    public void LookupsOverTheSample()
    {
        Assert.Equal(9, _model.GetPackagesCount());
        // The index counts from zero, so 1 is the second book. The overload that takes a string
        // looks up by id.
        Assert.Equal("200", _model.GetPackage(1)!.Id);
        Assert.Equal("1", _model.GetCategoryByPackage(_model.GetPackage("200")!)!.Id);
        Assert.Equal("100", _model.GetPackageByTopic("103")!.Id);
        Assert.Equal("104", _model.GetNextTopic("103")!.Id);
        // Topic 104 is the last of its book, so the next topic is the first of the following book.
        // GetNextTopicInPackage stops at the book's end and gives null.
        Assert.Equal("201", _model.GetNextTopic("104")!.Id);
        Assert.Null(_model.GetNextTopicInPackage("104"));
        Assert.Equal("301", _model.GetNextTopic("203")!.Id);
        Assert.Equal("401", _model.GetNextTopic("302")!.Id);
        Assert.Equal("501", _model.GetNextTopic("402")!.Id);
        Assert.Equal("601", _model.GetNextTopic("502")!.Id);
        Assert.Equal("603", _model.GetNextTopic("602")!.Id);
        Assert.Equal("604", _model.GetNextTopic("603")!.Id);
        Assert.Equal("605", _model.GetNextTopic("604")!.Id);
        Assert.Equal("606", _model.GetNextTopic("605")!.Id);
        Assert.Equal("607", _model.GetNextTopic("606")!.Id);
        Assert.Equal("608", _model.GetNextTopic("607")!.Id);
        Assert.Equal("609", _model.GetNextTopic("608")!.Id);
        Assert.Equal("701", _model.GetNextTopic("609")!.Id);
        Assert.Equal("801", _model.GetNextTopic("701")!.Id);
        Assert.Equal("803", _model.GetNextTopic("802")!.Id);
        Assert.Equal("804", _model.GetNextTopic("803")!.Id);
        Assert.Equal("805", _model.GetNextTopic("804")!.Id);
        Assert.Equal("806", _model.GetNextTopic("805")!.Id);
        Assert.Equal("901", _model.GetNextTopic("806")!.Id);
        Assert.Equal("902", _model.GetNextTopic("901")!.Id);
        Assert.Equal("905", _model.GetNextTopic("904")!.Id);
        // Next means next in the list, not the next number: 909 directly follows 905. It is also
        // the last topic of the course, so nothing comes after it.
        Assert.Equal("909", _model.GetNextTopic("905")!.Id);
        Assert.Null(_model.GetNextTopic("909"));
        Assert.Equal("103", _model.GetTopicByLessonId("10302")!.Id);
        Assert.Equal(new[] { "20201", "20202", "20203" }, _model.GetLessonsForTopic("202"));
        Assert.Equal(2, _model.GetTopicIndexInPackage("203", "200"));
        Assert.Equal("shooting_showme_vm", _model.GetLesson("10302")!.IntMode);
        // A lesson gives only the words it plays, while its topic gives the words of all its
        // lessons together.
        Assert.Equal(new[] { "cartoon_hello" }, _model.GetWordsForLesson("20203"));
        Assert.Equal(new[] { "hello", "goodbye", "thank_you", "please", "good_morning", "cartoon_hello" }, _model.GetTopic("202")!.Words);
        // The type is text in the course data and a WordType value in the model.
        Assert.Equal(WordType.Letter, _model.wordsInfo["letter_c"].wordType);
        Assert.Equal(MapModel._DEFAULT_SFX_SOUND, _model.wordsInfo["cat"].wordSuccessSound);
    }

    [Fact]
    public void TopicsOpenOneAfterAnotherAsLessonsArePassed()
    {
        // Lists the ids of all open topics in course order, so one string comparison shows both
        // what opened and what stayed shut.
        string Unlocked() => string.Join(" ", _model.Placements().SelectMany(p => p.TopicsList).Where(t => t.IsUnlocked).Select(t => t.Id));
        // the third book keeps no order: its topics are open from the start; the fourth opens its first, the painting book's first topic is free, and so are the first topics of the speaking games, spelling, listening and tracing books
        Assert.Equal("101 201 301 302 401 501 601 701 801 901", Unlocked());
        // Topic 101 still lacks lesson 10104, so 102 stays locked.
        _model.Pass("10101", "10102", "10103");
        Assert.Equal("101 201 301 302 401 501 601 701 801 901", Unlocked());
        // The last lesson of 101 opens 102. Passing 20102 alone does not complete 201, so 202
        // stays locked.
        _model.Pass("10104", "20102");
        Assert.Equal("101 102 201 301 302 401 501 601 701 801 901", Unlocked());
        _model.Pass("20101", "20103");
        Assert.Equal("101 102 201 202 301 302 401 501 601 701 801 901", Unlocked());
        // the tracing book opens its letters topic by topic
        _model.Pass("90101", "90102");
        Assert.Equal("101 102 201 202 301 302 401 501 601 701 801 901 902", Unlocked());
        // The completed topics are 101, 201 and 901. In book 100 the first uncompleted topic is
        // therefore 102, at index 1.
        Assert.Equal(3, _model.CompletedTopicsCount());
        Assert.Equal(1, _model.FirstUncompletedTopicIndexInPackage("100"));
    }

    [Fact]
    public void TheSecondBookIsPacedOneDayPerTopicAfterItsFreeTopic()
    {
        // The owned packages response is filled from the course's own plan, so the model gets the
        // order and pacing rules the way it would from the server.
        var course = SampleCourse.Load();
        var plan = new OwnedPackagesResponse();
        foreach (var p in course.Packages)
            plan.ownedPackages[p.Id] = new OwnedPackagesResponse.PackageOwnershipData
                { orderByTopic = p.Plan.OrderByTopic, orderByLesson = p.Plan.OrderByLesson, timePerTopic = p.Plan.TimePerTopic };
        // Local time is used because the unlock date below is a local midnight. The server time is
        // one hour after the start, still on the same day.
        var start = new DateTime(2025, 5, 1, 10, 0, 0, DateTimeKind.Local);
        var progress = new LearningProgressResponse { serverTime = new DateTimeOffset(start.AddHours(1)).ToUnixTimeMilliseconds() };
        progress.learningProgress["200"] = new LearningProgressResponse.PackageProgress
            { startTimestamp = new DateTimeOffset(start).ToUnixTimeMilliseconds(), lessons = { ["20101"] = "1,0" } };

        // The plan is parsed before the progress, and the blocker store then gets the same server
        // time, all before any pacing question is asked.
        _model.ParseOwnedPackages(plan);
        _model.ParseLearningProgress(progress);
        ProgressBlocker.Instance.LastServerTime = progress.serverTime;

        // 86,400,000 ms per topic is one day. The -1 of book 100 is carried over as it is and
        // means no pacing.
        Assert.Equal((-1, 1), (_model.GetPackage("100")!.BlockerDaysPerTopic, _model.GetPackage("200")!.BlockerDaysPerTopic));
        // On the first day the free topic 201 and one paced topic, 202, can be open. Topic 203
        // follows at the next local midnight, not 24 hours after the 10:00 start.
        Assert.Equal(2, _model.GetNumOfTopicThatCanBeUnlocked("200"));
        Assert.Equal(start.Date.AddDays(1), _model.TopicUnlockDate("203"));
        // Without pacing, all four topics of the book count.
        Assert.Equal(4, _model.GetNumOfTopicThatCanBeUnlocked("100"));
        Assert.True(_model.GetLesson("20101")!.isPassed);
    }
}
