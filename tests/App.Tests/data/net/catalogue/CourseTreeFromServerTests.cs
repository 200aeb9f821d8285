/*
 * Loads the whole sample course into a fresh client and compares the map model with it, then
 * repeats the loading to see what the server still sends. StartScreens runs discovery and the
 * user's plan and progress, OpenEveryLessonSelect loads words and topics, and
 * AssertTreeIsTheCourse compares the result. The long test goes through a fresh run, a run from
 * the cache and a run against a changed course, and each relies on what the one before stored. The
 * other tests cover progress per user and the query of a combined batch.
 */
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Course;

namespace Mirvo.Tests.Data.Net.Catalogue;

/// <summary>
/// A fresh client against the local server serving the sample course: the course tree it builds, and the
/// stamps of later runs, to which the server answers only what changed.
/// </summary>
public sealed class CourseTreeFromServerTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithCatalog();
    /// <summary>
    /// The course of the first server; it stays the point of comparison after the test restarts the
    /// server with a changed one.
    /// </summary>
    private readonly SampleCourse _course;

    public CourseTreeFromServerTests()
    {
        _course = _bed.Server.Catalogue.Course;
        _bed.SignedIn("u1");
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Read from the app at each use, because the model is not the same one after a client restart.
    /// </summary>
    private MapModel Model => _bed.App.MapModel!;

    /// <summary>The passes of the screens up to each topic's lesson select, as the per-screen loading runs them.</summary>
    private void OpenEveryLessonSelect()
    {
        foreach (var topic in _course.Topics)
        {
            // The words come before the topic, as on the screens. On a first visit the topic's
            // word list is not known yet, so a later pass has to load the words.
            Assert.True(_bed.Load(new WordsReceiver(topic.Id)));
            Assert.True(_bed.Load(new TopicReceiver([topic.Id]), new LearningProgressReceiver()));
        }
    }

    private void StartScreens()
    {
        _bed.Discover();
        // Created only when there is none, after discovery and before the loads that fill it, so
        // the method can be called again after a restart.
        if (_bed.App.MapModel == null) AppDataProvider.CreateMapModel();
        Assert.True(_bed.Load(new LearningProgressReceiver(), new OwnedPackagesReceiver()));
    }

    /// <summary>
    /// Holds only once the topics and their words have been loaded or read from the cache; a model
    /// filled from the seed alone lacks the lesson details.
    /// </summary>
    private void AssertTreeIsTheCourse()
    {
        var category = Assert.Single(Model.categoriesList);
        Assert.Equal("Starter", category.Name);
        Assert.Equal(new[] { "100", "200", "300", "400", "500", "600", "700", "800", "900" }, Model.packagesList);
        foreach (var package in _course.Packages)
        {
            var placement = Model.GetPackage(package.Id)!;
            Assert.Equal(package.Names.English, placement.Name);
            Assert.Equal(package.Topics.Select(t => t.Id), placement.TopicsList.Select(t => t.Id));
            foreach (var topic in package.Topics)
            {
                var t = Model.GetTopic(topic.Id)!;
                // Compares the lessons in order, so a lesson that is missing, added or moved fails
                // as well as one with a wrong value.
                Assert.Equal(topic.Lessons.Select(l => (l.Id, l.IntMode, l.AssetSetId, l.CutoffScores)),
                    t.Lessons.Select(l => (l.Id, l.IntMode!, l.AssetSetId!, l.CutoffScores!)));
                // A topic's words are those of its asset sets put together, each once and in the
                // order of first use.
                Assert.Equal(topic.AssetSets.Values.SelectMany(w => w).Distinct(), t.Words);
                foreach (var lesson in topic.Lessons)
                    Assert.Equal(topic.AssetSets[lesson.AssetSetId], Model.GetWordsForLesson(lesson.Id));
            }
        }
        foreach (var word in _course.Words)
        {
            var info = Model.wordsInfo[word.Id];
            Assert.Equal((word.Title, word.AsrGrammar, word.Image, word.Audio), (info.title, info.asrGrammar, info.image, info.wordSound));
            // A word without a success sound of its own gets the model's default.
            Assert.Equal(word.SuccessAudio ?? MapModel._DEFAULT_SFX_SOUND, info.wordSuccessSound);
        }
    }

    [Fact]
    public void AFreshClientBuildsTheSampleCourseAndLaterRunsAreAnsweredOnlyWhatChanged()
    {
        StartScreens();
        // from the seed: categories, packages, topics with bare lessons
        Assert.Equal(7, Model.GetPackage("100")!.TopicsList.Count + Model.GetPackage("200")!.TopicsList.Count);
        // The seed knows the lessons but not their details; IntMode stays null until a topic
        // answer fills it.
        Assert.All(Model.GetLessons(), l => Assert.Null(l.IntMode));
        // the plan of the user: package 200 paces one topic a day, from the day the server started it
        Assert.Equal(1, Model.GetPackage("200")!.BlockerDaysPerTopic);
        // Package 100 has no pacing, shown as -1, in contrast to the 1 of package 200.
        Assert.Equal(-1, Model.GetPackage("100")!.BlockerDaysPerTopic);
        Assert.Equal("201", Model.GetPackage("200")!.startTopicId);
        // The start was set by the server during this run, so it lies within the last few minutes.
        Assert.True(Model.GetPackage("200")!.StartLearningDate > _bed.Services.UtcNow.AddMinutes(-5));

        OpenEveryLessonSelect();
        // a topic's words are asked on its next visit, once its topic answer is known
        foreach (var topic in _course.Topics) Assert.True(_bed.Load(new WordsReceiver(topic.Id)));
        AssertTreeIsTheCourse();

        // second run: the tree comes from the cache, and the stored stamps make the server answer nothing new
        _bed.RestartClient();
        // Clears the requests of the first run, so that the loop below looks at those of the
        // second run only.
        _bed.Server.Journal.Clear();
        StartScreens();
        // Checked before a lesson select is opened, so the details can only come from the cache;
        // the check after the loads shows that empty answers erase nothing.
        AssertTreeIsTheCourse();
        OpenEveryLessonSelect();
        AssertTreeIsTheCourse();
        foreach (var request in _bed.SyncRequests)
        {
            // A call with nothing to report has no report text and counts as an empty object;
            // OfType then drops the stamp groups it lacks.
            var report = string.IsNullOrEmpty(request.Report) ? new JObject() : JObject.Parse(request.Report);
            foreach (var stamps in new[] { report["getTopics"], report["getWords"] }.OfType<JObject>())
                Assert.All(stamps.Properties(), p => Assert.Equal(_course.Timestamp.ToString(), (string?)p.Value));
            // The answer is not in the journal, so the request is put to the server again and that
            // answer is examined.
            var answer = _bed.Replay(request);
            Assert.Null(answer["topics"]);
            Assert.Null(answer["Words"]);
            Assert.Null(answer["learningProgress"]);
        }
        // The loop above would also pass if no stamps had been sent; this makes sure that the
        // stamp of at least one word was.
        Assert.Contains(_bed.SyncRequests, r => r.Report?.Contains("\"cat\":\"" + _course.Timestamp + "\"") == true);

        // third run against a changed course: only the changed topic and word come back
        var changed = Changed(_course, word: "cat", image: "/lessonData/words/images/cat_v2.png", lesson: "10104", cutoffs: "75,50,30,20,10");
        // The new server gets the changed course while the client keeps its stored data, so the
        // stamps sent are those of the old course.
        _bed.RestartServer(changed);
        _bed.RestartClient();
        StartScreens();
        Assert.True(_bed.Load(new WordsReceiver("101")));
        // Topic 102 is asked for along with 101 although it did not change, which gives the server
        // something to leave out.
        Assert.True(_bed.Load(new TopicReceiver(["101", "102"]), new LearningProgressReceiver()));
        var sent = _bed.SyncRequests.Where(r => r.Report != null && (r.Report.Contains("getWords") || r.Report.Contains("getTopics"))).ToList();
        var answers = sent.Select(_bed.Replay).ToList();
        // Words and topics from the replayed answers are put together, so an unchanged one in
        // whichever answer would show up here.
        Assert.Equal(new[] { "cat" }, answers.Select(a => a["Words"]).OfType<JObject>().SelectMany(w => w.Properties()).Select(p => p.Name));
        Assert.Equal(new[] { "101" }, answers.Select(a => a["topics"]).OfType<JObject>().SelectMany(w => w.Properties()).Select(p => p.Name));
        Assert.Equal("/lessonData/words/images/cat_v2.png", Model.wordsInfo["cat"].image);
        Assert.Equal("75,50,30,20,10", Model.GetLesson("10104")!.CutoffScores);
        // The word dog was not sent again, so its image must still be there from the cache.
        Assert.Equal("/lessonData/words/images/dog.png", Model.wordsInfo["dog"].image);
    }

    /// <summary>
    /// Builds the changed course from the embedded JSON by editing one word's image and one
    /// lesson's cutoff scores. First throws if an id is not in the course, so a mistyped id cannot
    /// pass as an unchanged course.
    /// </summary>
    private static SampleCourse Changed(SampleCourse course, string word, string image, string lesson, string cutoffs)
    {
        using var stream = typeof(SampleCourse).Assembly.GetManifestResourceStream("Sprouta.Course.sample_course.json")!;
        var json = JObject.Parse(new StreamReader(stream).ReadToEnd());
        json["words"]!.First(w => (string?)w["id"] == word)["image"] = image;
        json.SelectTokens("$.packages[*].topics[*].lessons[*]").First(l => (string?)l["id"] == lesson)["cutoffScores"] = cutoffs;
        var read = SampleCourse.Read(json.ToString());
        // The course's own stamp has to stay the same; otherwise the changed entries could come
        // back merely because the whole course looked newer.
        Assert.Equal(course.Timestamp, read.Timestamp);
        return read;
    }

    [Fact]
    public void ProgressIsKeptPerUserOnTheServerAndMergedPerLessonOnTheClient()
    {
        StartScreens();
        var learners = _bed.Server.Catalogue.Learners;
        learners.SetLesson("u1", "100", "10101", "1,0");
        Assert.True(_bed.Load(new LearningProgressReceiver()));
        Assert.True(Model.GetLesson("10101")!.isPassed);

        learners.SetLesson("u1", "100", "10102", "0,3");
        Assert.True(_bed.Load(new LearningProgressReceiver()));
        var last = _bed.SyncRequests[^1];
        // The first load stored a time, so this one asks only for progress after it, not from 0.
        Assert.DoesNotContain("learningProgressTimestamp=0", last.QueryString);
        // only the newer lesson travelled; the earlier one stays passed from the merged cache
        var progress = (JObject)_bed.Replay(last)["learningProgress"]!["100"]!["lessons"]!;
        Assert.Equal(new[] { "10102" }, progress.Properties().Select(p => p.Name));
        // The last answer did not hold lesson 10101; it is still passed only because the client
        // merges by lesson and does not replace the package.
        Assert.True(Model.GetLesson("10101")!.isPassed);
        Assert.True(Model.GetLesson("10102")!.isPassed);
        // The time base is that of a recent answer: not ahead of the server's clock, and at most a
        // minute behind it.
        Assert.InRange(_bed.Server.NowMilliseconds() - ProgressBlocker.Instance.LastServerTime, 0, 60_000);

        // another user: none of u1's progress, on the server or in the tree
        Model.ClearUserSpecificData();
        _bed.SignedIn("u2");
        Assert.True(_bed.Load(new LearningProgressReceiver(), new OwnedPackagesReceiver()));
        Assert.False(Model.GetLesson("10101")!.isPassed);
        Assert.Equal("u2", AppSettings.Instance.AuthSettings.UserID);
        Assert.Empty(learners.Lessons("u2", 0));
        // Both lessons of u1 are still on the server, so the empty list of u2 is a matter of
        // separate records, not of deletion.
        Assert.Equal(2, learners.Lessons("u1", 0).Count);
    }

    [Fact]
    public void TheLearningPlanRidesABatchAtApiVersion15()
    {
        _bed.Discover();
        AppDataProvider.CreateMapModel();
        // Loaded together, the two receivers share one sync call, so both stamps are looked for in
        // a single query.
        Assert.True(_bed.Load(new LearningProgressReceiver(), new OwnedPackagesReceiver()));

        var sent = _bed.SyncRequests[^1];
        // The closing ampersand matters: without it a version such as 150 would match too.
        Assert.Contains("&av=15&", sent.QueryString);
        Assert.Contains("&learningProgressTimestamp=0", sent.QueryString);
        Assert.Contains("&ownedPackagesTimestamp=0", sent.QueryString);
        Assert.Contains("UserId=u1", sent.QueryString);
    }
}
