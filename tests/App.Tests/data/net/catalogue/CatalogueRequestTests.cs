/*
 * Checks what the catalogue receivers put into their sync reports and what the client keeps in its
 * cache and map model afterwards. The constructor signs in user u1, runs discovery and creates the
 * map model, so each test starts from a client that is ready to load. Tests then prepare learner
 * records on the server or entries in the client's cache, load receivers, and compare the last
 * report, the cache and the model. The remaining tests cover the debug calls and the text forms of
 * request arguments.
 */
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;

namespace Mirvo.Tests.Data.Net.Catalogue;

/// <summary>What the catalogue units send, and what they keep when the server has nothing new.</summary>
public sealed class CatalogueRequestTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithCatalog();

    public CatalogueRequestTests()
    {
        _bed.SignedIn("u1");
        _bed.Discover();
        AppDataProvider.CreateMapModel();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Reads the newest sync call only, and throws if that call had no report.
    /// </summary>
    private JObject LastReport => JObject.Parse(_bed.SyncRequests[^1].Report!);

    [Fact]
    public void StampsSentAreTheStoredOnesZeroForNothingStoredAndMinusOneOnAStorageError()
    {
        Assert.True(_bed.Load(new TopicReceiver(["101"])));
        // Topic 101 was stored by the load before, so its stamp is the course's; 102 has not been
        // loaded yet and goes out as "0".
        Assert.True(_bed.Load(new TopicReceiver(["101", "102"])));
        Assert.Equal(new JObject { ["101"] = _bed.Server.Catalogue.Course.Timestamp.ToString(), ["102"] = "0" }, LastReport["getTopics"]);

        // no database and no installed copy to seed one from
        _bed.Services.InstalledFolder = Path.Combine(_bed.InstalledFolder, "none");
        File.Delete(Path.Combine(Mirvo.Core.MirvoFileUtils.PersistentDataPath, LocalDbLauncher._SQLITE_DB_FILENAME));
        // Dropped after the file is deleted, so that the next load has to look for the database
        // again and meets the error.
        _bed.Services.ForgetDbLauncher();
        Assert.True(_bed.Load(new WordsReceiver(["cat"])));
        Assert.Equal(new JObject { ["cat"] = "-1" }, LastReport["getWords"]);
    }

    [Fact]
    public void AWordSharedByTwoAssetSetsOfTheCachedTopicIsAskedOnce()
    {
        ResponseCaching.SaveToCache(Json.DeserializeFromString<TopicsResponse>("""
            {"topics": {"101": {"timestamp": 3, "assetSets": {
              "a": {"wordIds": ["cat", "dog"]}, "b": {"wordIds": ["dog", "cow"]}}}}}
            """)!);
        ResponseCaching.ClearTopicList();

        Assert.True(_bed.Load(new WordsReceiver("101")));

        // Set a gives cat and dog, set b adds only cow; the comparison covers the order as well as
        // the missing second dog.
        Assert.Equal(new[] { "cat", "dog", "cow" }, ((JObject)LastReport["getWords"]!).Properties().Select(p => p.Name));
    }

    [Fact]
    public void WithoutNewProgressTheCachedProgressIsAppliedAgainAndThePacingTimeBaseIsTheLatestAnswers()
    {
        _bed.Server.Catalogue.Learners.SetLesson("u1", "200", "20101", "0,3");
        Assert.True(_bed.Load(new LearningProgressReceiver()));
        var cachedTime = ResponseCaching.LoadLearningProgressFromCache("u1")!.serverTime;

        // With the lesson's state cleared from the model, a passed lesson after the next load can
        // only have come from the cached progress.
        _bed.App.MapModel!.ClearUserSpecificData();
        // A value that no answer here would give, so the check below shows that the load replaced
        // it.
        ProgressBlocker.Instance.LastServerTime = 5;
        var nextDay = DateTimeOffset.FromUnixTimeMilliseconds(cachedTime).AddDays(1);
        // The server's clock moves on a day, which tells the second answer's time from the cached
        // first one.
        _bed.Server.Clock = () => nextDay;
        Assert.True(_bed.Load(new LearningProgressReceiver()));

        Assert.Null(_bed.Replay(_bed.SyncRequests[^1])["learningProgress"]);
        Assert.True(_bed.App.MapModel.GetLesson("20101")!.isPassed);
        Assert.Equal(nextDay.ToUnixTimeMilliseconds(), ProgressBlocker.Instance.LastServerTime);
        // The cached copy takes the new time too, although the answer held no progress.
        Assert.Equal(nextDay.ToUnixTimeMilliseconds(), ResponseCaching.LoadLearningProgressFromCache("u1")!.serverTime);
    }

    /// <summary>
    /// One start lies far beyond the last date a DateTime can hold, the other is below zero; the
    /// client skips both.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(-5)]
    public void AProgressRecordWithAStartNoDateCanHoldIsSkippedBeforeItIsCachedAndLaterLoadsSucceed(long start)
    {
        _bed.Server.Catalogue.Learners.SetLesson("u1", "100", "10101", "1,1");
        _bed.Server.Catalogue.Learners.SetLesson("u1", "200", "20101", "1,1");
        _bed.Server.Catalogue.Learners.Packages("u1", _bed.Server.Catalogue.Course);
        // The return value is checked so that a start that was not set fails here, not as a
        // puzzling result further down.
        Assert.True(_bed.Server.Catalogue.Learners.UpdatePackage("u1", "200", p => p.StartTimestamp = start));

        Assert.True(_bed.Load(new LearningProgressReceiver()));
        Assert.True(_bed.Logs.Contains("The learning progress of package 200 is skipped"));
        // Package 100 comes in the same answer and must still be applied: one bad record does not
        // cost the others.
        Assert.True(_bed.App.MapModel!.GetLesson("10101")!.isPassed);
        var cached = ResponseCaching.LoadLearningProgressFromCache("u1")!.learningProgress;
        Assert.True(cached.ContainsKey("100"));
        Assert.False(cached.ContainsKey("200"));

        // a record that was cached bad by an older build is skipped the same way, and the next load succeeds
        cached["200"] = new LearningProgressResponse.PackageProgress { startTimestamp = start };
        // Written straight to the cache, past the check made on arrival, so the next load has to
        // cope with the bad record on reading.
        ResponseCaching.SaveToCache(new LearningProgressResponse { learningProgress = cached }, "u1");
        Assert.True(_bed.Load(new LearningProgressReceiver()));
        Assert.True(_bed.App.MapModel.GetLesson("10101")!.isPassed);
    }

    [Fact]
    public void AnAnswerForAUserWhoSignedOutMeanwhileIsStoredForThemButNotShown()
    {
        _bed.Server.Catalogue.Learners.SetLesson("u1", "100", "10101", "1,0");
        var receiver = new LearningProgressReceiver();
        // The user changes after the receiver is made and before it is loaded, so the answer
        // belongs to u1 while u2 is signed in.
        _bed.SignedIn("u2");
        Assert.True(_bed.Load(receiver));

        Assert.False(_bed.App.MapModel!.GetLesson("10101")!.isPassed);
        // Stored under u1, the user the request was made for; the model, which now shows u2, stays
        // unchanged.
        Assert.Equal("1,0", ResponseCaching.LoadLearningProgressFromCache("u1")!.learningProgress["100"].lessons["10101"]);
        Assert.True(_bed.Logs.Contains("arrived after a user change"));
    }

    [Fact]
    public void TheDebugCallsReachTheApiHost()
    {
        Assert.True(_bed.Load(new SetBundleStatusReceiver("u1", "100", 1)));
        Assert.True(_bed.Load(new UpdatePackageTimestampReceiver(new DateTime(2020, 9, 13, 12, 26, 40, DateTimeKind.Utc), "u1", "200")));
        // The debug calls change the server's records; this load brings the changes into the model
        // checked below.
        Assert.True(_bed.Load(new OwnedPackagesReceiver(), new LearningProgressReceiver()));

        Assert.Equal(1, _bed.App.MapModel!.GetPackage("100")!.bundleStatus);
        Assert.Equal(new DateTime(2020, 9, 13, 12, 26, 40, DateTimeKind.Utc), _bed.App.MapModel.GetPackage("200")!.StartLearningDate);
        // 2020-09-13 12:26:40 UTC is 1,600,000,000 seconds after 1970, sent as 1600000000000
        // milliseconds.
        Assert.Contains(_bed.Server.Journal.Entries, e => e.QueryString == "?userId=u1&packageId=200&startTimestamp=1600000000000");
    }

    [Theory]
    [InlineData(new[] { 7, 12 }, "7,12")]
    [InlineData(new[] { 19 }, "19")]
    public void FeatureListsAreJoinedWithoutATrailingComma(int[] ids, string expected)
    {
        Assert.Equal(expected, new CategoriesRequest(0, ids).CollectGetArgs()!["featureIds"]);
        Assert.Equal(expected, new PackagesRequest(0, ids).CollectGetArgs()!["featureIds"]);
    }

    /// <summary>
    /// The milliseconds of the date are kept: 250 of them turn the ending 000 into 250, and the
    /// epoch itself prints as "0".
    /// </summary>
    [Theory]
    [InlineData(2020, 9, 13, 12, 26, 40, 0, "1600000000000")]
    [InlineData(2020, 9, 13, 12, 26, 40, 250, "1600000000250")]
    [InlineData(1970, 1, 1, 0, 0, 0, 0, "0")]
    public void AStartTimestampPrintsAsWholeMilliseconds(int y, int mo, int d, int h, int mi, int s, int ms, string expected)
        => Assert.Equal(expected, UpdatePackageTimestampRequest.StartTimestampText(new DateTime(y, mo, d, h, mi, s, ms, DateTimeKind.Utc)));
}
