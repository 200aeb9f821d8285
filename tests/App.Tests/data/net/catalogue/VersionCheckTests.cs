/*
 * Runs the version check end to end: a receiver sends a sync request to the local server, and the
 * tests look at what its answer does to the settings, caches, database and update prompt. The
 * constructor completes a discovery first, so each test starts with server addresses known. Tests
 * that expect success load through the test bed, while those that expect a failure or no outcome
 * go through Run and pump the engine themselves. The server's own answer carries content version 1
 * for feature 19 and app version 6, and the stored versions are chosen to equal or differ from it.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Core;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Net.Catalogue;

/// <summary>The version check against the local server: content version changes, its hour of reuse, and offered updates on the desktop.</summary>
public sealed class VersionCheckTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithCatalog();
    /// <summary>
    /// Filled only by receivers started through Run; loads made through the test bed leave it
    /// empty.
    /// </summary>
    private readonly List<(bool Loaded, string Error, DataErrorType Kind)> _outcomes = new();

    public VersionCheckTests() => Assert.True(_bed.Load(new SpidInfoReceiver()));

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The keys match the feature 19 and app version 6 that the request sends, so the lookup finds
    /// this entry. At two hours old the answer is past its hour of reuse, so the check is really
    /// made and only the version decides what happens.
    /// </summary>
    private AppVersionResponse StoredVersion(int version) => new()
    {
        appContentVersionsByFeatures = new()
        {
            ["19"] = new() { ["6"] = new AppVersionResponse.AppContentData { version = version } },
        },
        receiveTime = _bed.Services.UtcNow.AddHours(-2),
    };

    /// <summary>
    /// Only starts the receiver. The caller has to pump until an outcome or a prompt arrives, which
    /// lets a test also show that no outcome came.
    /// </summary>
    private void Run(IReceiver receiver)
    {
        receiver.OnReceive = (loaded, error, kind) => _outcomes.Add((loaded, error, kind));
        receiver.Receive();
    }

    /// <summary>
    /// The server answers 1. With -1 nothing is stored beforehand, 1 is equal and keeps the caches,
    /// and 3 shows that a lower version from the server clears them as well: the test is for a
    /// difference, not for an increase.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void AChangedContentVersionClearsTheCachesAndDropsTheManifestThenStoresTheAnswer(int stored, bool expectCleared)
    {
        if (stored >= 0) AppSettings.Instance.UserSettings.ContentVersionResponse = StoredVersion(stored);
        var marker = Path.Combine(StoragePaths.PersistentDataPath, AppTestBed.Spid, "lessonData", "x.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
        File.WriteAllText(marker, "cached");
        // An empty manifest is enough to make ManifestLoaded true, so a false value after the
        // check means that it was dropped.
        ResourcesManifestManager.ProcessLoadedManifest(new AppResourcesManifest());

        Assert.True(_bed.Load(new AppVersionReceiver(false)));

        Assert.Equal(!expectCleared, File.Exists(marker));
        Assert.Equal(!expectCleared, ResourcesManifestManager.ManifestLoaded);
        Assert.Equal(expectCleared, _bed.Logs.Contains("Content version was changed. Clearing all previous cache."));
        var settings = AppSettings.Instance.UserSettings;
        Assert.Equal(1, settings.ContentVersion(AppTestBed.FeatureId));
        // The stored answer was two hours old, so a time within the last minute shows that the new
        // answer replaced it even where the version stayed 1.
        Assert.True(settings.ContentVersionResponse.receiveTime > _bed.Services.UtcNow.AddMinutes(-1));
        // the answer outlives a restart, so its hour of reuse does too
        _bed.RestartClient();
        Assert.Equal(1, AppSettings.Instance.UserSettings.ContentVersion(AppTestBed.FeatureId));
        Assert.True(new AppVersionReceiver(false).IsReceivingSkipped);
    }

    [Theory]
    [InlineData(true)] // the database of the SPID's folder
    [InlineData(false)] // no SPID stored yet: the database of the root folder
    public void AContentVersionChangeDeletesTheDatabaseButKeepsTheUnacknowledgedReportsAndDeposits(bool spidStored)
    {
        if (!spidStored) AppSettings.Instance.SPID = null;
        // 3 against the server's 1 counts as a change, which starts the clearing.
        AppSettings.Instance.UserSettings.ContentVersionResponse = StoredVersion(3);
        PendingLessonReports.Save("u1", [new LessonResultRequest.LessonReportData { guid = "g-kept", lessonid = "10101", points = 4 }]);
        var deposit = new WalletDepositRequest.WalletDepositRecord(1);
        PendingWalletDeposits.Save("u1", [deposit]);
        // The extra table marks this very database file: a fresh copy made after a deletion lacks
        // it. The connection is closed again before the check, so the test holds none open while
        // the database is deleted.
        using (var db = LocalDbManager.DbLauncher.GetConnection()!) db.Execute("create table CachedMarker (x int)");

        Assert.True(_bed.Load(new AppVersionReceiver(false)));

        using (var db = LocalDbManager.DbLauncher.GetConnection()!)
            Assert.Equal(0, db.ExecuteScalar<int>("select count(*) from sqlite_master where name = 'CachedMarker'"));
        Assert.Equal(("g-kept", 4), PendingLessonReports.Load("u1").Select(r => (r.guid, r.points)).Single());
        // Both the id and the time must survive, so the deposit kept is the same record and not a
        // new one for the same amount.
        Assert.Equal((deposit.transactionId, deposit.sendTimestamp), PendingWalletDeposits.Load("u1").Select(r => (r.transactionId, r.sendTimestamp)).Single());
    }

    /// <summary>
    /// The first check of a fresh data folder finds only the database this run copied from the installed one:
    /// it keeps it rather than delete it and copy it again. A folder an older version left (a database of an
    /// earlier run, stored settings of an older application version) loses its caches but keeps its
    /// unacknowledged reports.
    /// </summary>
    [Theory]
    [InlineData(null, false)] // fresh: only the database seeded in this run
    [InlineData(CatalogSetUp.AppVersion, true)] // the database of an earlier run, no content version stored
    [InlineData(CatalogSetUp.AppVersion - 1, true)] // ... and the settings of an older version: the upgrade
    public void AFreshDataFolderKeepsItsSeededDatabaseAndAnOlderOneIsClearedWithItsReportsKept(int? storedAppVersion, bool expectCleared)
    {
        using (var db = LocalDbManager.DbLauncher.GetConnection()!) Assert.NotNull(db);
        if (storedAppVersion is { } version)
        {
            PendingLessonReports.Save("u1", [new LessonResultRequest.LessonReportData { guid = "g-kept", lessonid = "10101", points = 4 }]);
            using (var db = LocalDbManager.DbLauncher.GetConnection()!) db.Execute("create table CachedMarker (x int)");
            // The version is changed in the saved preferences and not in the live settings object,
            // because the restart below reads the settings back from there. The restart also turns
            // the database into one of an earlier run.
            var stored = JObject.Parse(Preferences.GetString(AppSettings.APP_SETTINGS_KEY, ""));
            stored["APP_VERSION"] = version;
            Preferences.SetString(AppSettings.APP_SETTINGS_KEY, stored.ToString());
            Preferences.Save();
            _bed.RestartClient();
            // The constructor's discovery belonged to the client before the restart, so the new
            // one needs its own before it can check versions.
            Assert.True(_bed.Load(new SpidInfoReceiver()));
        }
        // no content version known: the first check of a data folder, or one an older version left
        AppSettings.Instance.UserSettings.ContentVersionResponse = new AppVersionResponse { receiveTime = _bed.Services.UtcNow.AddHours(-2) };
        // Read just before the check, so that an equal count afterwards proves that the database
        // was not copied a second time.
        var seeded = _bed.Services.SeededDatabases;

        Assert.True(_bed.Load(new AppVersionReceiver(false)));

        Assert.Equal(expectCleared, _bed.Logs.Contains("Content version was changed. Clearing all previous cache."));
        Assert.Equal(1, AppSettings.Instance.UserSettings.ContentVersion(AppTestBed.FeatureId));
        // The table exists beforehand only in the two older-folder cases, where its absence shows
        // the deletion. In the fresh case the count of seeded databases below decides.
        using (var db = LocalDbManager.DbLauncher.GetConnection()!)
            Assert.Equal(0, db.ExecuteScalar<int>("select count(*) from sqlite_master where name = 'CachedMarker'"));
        if (storedAppVersion != null) Assert.Equal(("g-kept", 4), PendingLessonReports.Load("u1").Select(r => (r.guid, r.points)).Single());
        else Assert.Equal(seeded, _bed.Services.SeededDatabases);
    }

    [Fact]
    public void TheRequestSendsFeatureVersionPlatformAndLocaleAndTheServerEchoesThem()
    {
        // Both receivers are loaded together and must share one sync request, which the single
        // entry below confirms.
        Assert.True(_bed.Load(new AppVersionReceiver(false), new ServerInfoReceiver()));

        var sent = Assert.Single(_bed.SyncRequests);
        Assert.Contains("&featureIds=19&appFeatureId=19&appVersion=6&appContentVersionsByFeaturesTimestamp=0&platform=", sent.QueryString);
        Assert.Contains("&serverInfoTimestamp=0", sent.QueryString);
        // The locale travels in the report body, not in the query string.
        Assert.Equal("en_US", (string?)JObject.Parse(sent.Report!)["userLocale"]?["userLocale"]);
        Assert.Equal("/lessonData/topicImages", _bed.App.ServerInfoExtended!.imageFolders!.topicImagesFolder2);
        Assert.True(new ServerInfoReceiver().IsReceivingSkipped);
        _bed.App.ServerInfoExtended.receiveTime = _bed.Services.UtcNow.AddMinutes(-61);
        Assert.False(new ServerInfoReceiver().IsReceivingSkipped);
    }

    [Fact]
    public void AFreshAnswerIsReusedForAnHourUnlessForced()
    {
        Assert.True(_bed.Load(new AppVersionReceiver(false)));
        Assert.True(new AppVersionReceiver(false).IsReceivingSkipped);
        Assert.True(_bed.Logs.Contains("App version update not needed"));

        var forced = new AppVersionReceiver(true);
        Assert.False(forced.IsReceivingSkipped);
        Assert.True(_bed.Load(forced));
        // One request for the first load and one for the forced one. The receivers that were only
        // asked whether they would be skipped sent nothing.
        Assert.Equal(2, _bed.SyncRequests.Count);
    }

    [Fact]
    public void AnAnswerWithoutThisFeatureAndVersionFailsWithKind30()
    {
        // Replaces the server's map with one that knows feature 19 only under app version 5. The
        // client looks for 6, so it finds no content version although the answer itself is well
        // formed.
        _bed.Server.Sync.Register(new ExtraAnswer("appVersion", (_, a) =>
            a["appContentVersionsByFeatures"] = new JObject { ["19"] = new JObject { ["5"] = new JObject { ["version"] = 4 } } }));

        Run(new AppVersionReceiver(false));
        _bed.Pump(() => _outcomes.Count > 0);

        Assert.Equal((false, AppVersionReceiver.NO_CONTENT_VERSION, DataErrorType.InternalHandlerError), Assert.Single(_outcomes));
        // -1 stands for no known version: the unusable answer was not stored.
        Assert.Equal(-1, AppSettings.Instance.UserSettings.ContentVersion(AppTestBed.FeatureId));
    }

    /// <summary>
    /// Stands in for the user: it records what it is shown and replies within the same call, so no
    /// test has to wait for input.
    /// </summary>
    private sealed class ScriptedPrompt(bool answer) : IUpdatePrompt
    {
        public readonly List<(string Description, bool Force)> Offers = new();
        public readonly List<string> Explained = new();

        public void Offer(string description, bool forceUpdate, Action<bool> choice)
        {
            Offers.Add((description, forceUpdate));
            choice(answer);
        }

        /// <summary>
        /// Closing at once lets whatever waits for the user to read the message go on.
        /// </summary>
        public void Explain(string message, Action closed)
        {
            Explained.Add(message);
            closed();
        }
    }

    /// <summary>
    /// Only the https address is opened: plain http, a server path and a file address are not. An
    /// optional update opens its page only if accepted and still loads, while a forced one opens it
    /// even with the answer false and never reports an outcome.
    /// </summary>
    [Theory]
    [InlineData(false, false, "https://example.org/sprouta", true, false)]
    [InlineData(false, true, "https://example.org/sprouta", true, true)]
    [InlineData(false, true, "http://example.org/sprouta", true, false)]
    [InlineData(false, true, "/updates/Sprouta Setup.exe", true, false)]
    [InlineData(false, true, "file:///bin/sh", true, false)]
    [InlineData(true, false, "https://example.org/sprouta", false, true)]
    [InlineData(true, true, "http://example.org/sprouta", false, false)]
    public void AnOfferedUpdateDownloadsNothingAndOnlyAForcedOneEndsTheProgram(
        bool force, bool accept, string url, bool expectLoaded, bool expectOpened)
    {
        _bed.Server.Sync.Register(new ExtraAnswer("appVersion", (_, a) => a["appUpdate"] = new JObject
        {
            ["description"] = "New fox!",
            ["forceUpdate"] = force,
            ["url"] = url,
            ["version"] = 7,
        }));
        var prompt = new ScriptedPrompt(accept);
        AppServices.Current.Environment.UpdatePrompt = prompt;
        var opened = new List<string>();
        AppServices.Current.Environment.OpenUrl = opened.Add;

        Run(new AppVersionReceiver(false));
        // A forced update gives no outcome, so waiting for outcomes alone would run into the time
        // limit. The short pump after it leaves time for a late outcome, a second offer or the
        // quit request.
        _bed.Pump(() => _outcomes.Count > 0 || prompt.Offers.Count > 0);
        _bed.PumpFor(0.3);

        Assert.Equal(("New fox!", force), Assert.Single(prompt.Offers));
        Assert.Equal(expectLoaded ? 1 : 0, _outcomes.Count);
        if (expectLoaded) Assert.True(_outcomes[0].Loaded);
        // Comparing the whole list also catches a page opened twice.
        Assert.Equal(expectOpened ? new[] { url } : Array.Empty<string>(), opened.ToArray());
        Assert.Equal(force, _bed.Engine.QuitRequested);
        // a forced update whose page cannot be opened says where the update is before the program ends
        if (force && !expectOpened) Assert.Contains(url, Assert.Single(prompt.Explained));
        else Assert.Empty(prompt.Explained);
        // the user's choice is reported as made: an optional update accepted is accepted, though nothing was installed
        if (!force) Assert.Equal(accept ? "Launched" : "Canceled", Assert.Single(_bed.Analytics.Named("[App Update] User Choise")).Data["Choise:"]);
        // nothing is fetched from the offered address, and the content cache stays
        Assert.DoesNotContain(_bed.Server.Journal.Entries, e => e.Path.StartsWith("/updates/", StringComparison.Ordinal));
        Assert.Equal(1, AppSettings.Instance.UserSettings.ContentVersion(AppTestBed.FeatureId));
    }
}
