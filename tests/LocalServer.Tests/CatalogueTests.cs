/*
 * Tests the sync call of the local server: which topics and words it sends, each user's plan and
 * progress, and the debug calls that alter them. Every test gets its own data folder and a running
 * host. Sync sends a request to the current host and returns the parsed answer. Tests of
 * persistence dispose the host and call Start again on the same folder, so whatever survives must
 * have come from disk. Clients send the stamps they hold, and the server answers with what is
 * newer.
 */
using System.Net.Http;
using Newtonsoft.Json.Linq;
using Sprouta.Course;

namespace Sprouta.LocalServer.Tests;

/// <summary>Topics, words, the learning plan and progress from the sample course, with stamps and per-user state.</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart; the path stays the same for the whole test so that a
    /// restarted host finds the earlier data.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sprouta-cat-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(10) };
    private LocalServerHost _host;
    /// <summary>
    /// Read from the course itself, so the tests need no edit when the sample course and its stamp
    /// change.
    /// </summary>
    private readonly long _courseStamp = SampleCourse.Load().Timestamp;

    public CatalogueTests() => _host = Start(null);

    /// <summary>
    /// Null serves the built-in sample course; a test passes its own to imitate a changed one. The
    /// previous host must be disposed first, as both would use the same folder.
    /// </summary>
    private LocalServerHost Start(SampleCourse? course)
    {
        var host = new LocalServerHost(new LocalServerOptions { Log = _ => { }, Course = course });
        host.Start(0, _data);
        return host;
    }

    public void Dispose()
    {
        // The host goes before the folder is deleted, because it may still hold files open there.
        _host.Dispose();
        _client.Dispose();
        // A file that is still locked must not fail a test that has otherwise passed, so the
        // folder is then left behind.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The query is appended to existing parameters, so it must be empty or begin with "&amp;".
    /// With no report this is a GET; otherwise the report goes as a form field in a POST. The base
    /// address is read on every call because a restart replaces the host.
    /// </summary>
    private async Task<JObject> Sync(string query, string? report = null, string user = "u1")
    {
        var url = _host.BaseAddress + "/service/sync.jsp?SPID=100301&UserId=" + user + "&av=15&v=4" + query;
        using var r = report == null
            ? await _client.GetAsync(url)
            : await _client.PostAsync(url, new FormUrlEncodedContent([new("report", report)]));
        Assert.Equal(200, (int)r.StatusCode);
        return JObject.Parse(await r.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// A stamp of "0" or "-1" is older than the course, so the record is sent; the course's own
    /// stamp is not older, so it is held back. Unknown ids such as 999 or "nope" are left out
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData("""{"getTopics":{"101":"0","999":"0"}}""", "topics", new[] { "101" })]
    [InlineData("""{"getTopics":{"101":"STAMP","102":"-1"}}""", "topics", new[] { "102" })]
    [InlineData("""{"getTopics":{"101":"STAMP"}}""", "topics", new string[0])]
    [InlineData("""{"getWords":{"cat":"0","dog":"STAMP","nope":"0"}}""", "Words", new[] { "cat" })]
    public async Task OnlyRecordsNewerThanTheSentStampsAreAnswered(string report, string member, string[] expected)
    {
        // STAMP: the course's own stamp, which moves on whenever the course changes
        var answer = await Sync("", report.Replace("STAMP", _courseStamp.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var got = answer[member] as JObject;
        // When nothing is newer the member may be missing altogether, which counts as an empty
        // list here.
        Assert.Equal(expected, got?.Properties().Select(p => p.Name).ToArray() ?? []);
        foreach (var p in got?.Properties() ?? [])
            Assert.Equal(_courseStamp, (long)p.Value["timestamp"]!);
    }

    [Fact]
    public async Task TopicsAndWordsCarryTheMembersTheClientReads()
    {
        var answer = await Sync("", """{"getTopics":{"202":"0"},"getWords":{"cartoon_hello":"0","apple":"0"}}""");

        var topic = (JObject)answer["topics"]!["202"]!;
        Assert.Equal("Hello!", (string?)topic["name"]);
        // The order of the asset sets is checked too, not just their names.
        Assert.Equal(new[] { "202_phrases", "202_cartoon" }, ((JObject)topic["assetSets"]!).Properties().Select(p => p.Name));
        var cartoon = (JObject)topic["lessons"]!["20203"]!;
        Assert.Equal(("cartoon_listen", "202_cartoon", "200"), ((string?)cartoon["intMode"], (string?)cartoon["assetSetId"], (string?)cartoon["PackageId"]));
        var apple = (JObject)answer["Words"]!["apple"]!;
        Assert.Equal(("Noun", "apple", "apple"), ((string?)apple["WordType"], (string?)apple["English"], (string?)apple["ASRGrammar"]));
        Assert.StartsWith("/lessonData/", (string?)apple["Image"]);
        Assert.NotNull(answer["Words"]!["cartoon_hello"]!["3DObject"]);
    }

    [Fact]
    public async Task AChangedCourseRecordGetsANewStampThatSurvivesARestart()
    {
        // Works on a copy of the embedded course JSON and changes a single word, so one record
        // differs and the others can serve as controls.
        var json = JObject.Parse(new StreamReader(typeof(SampleCourse).Assembly.GetManifestResourceStream("Sprouta.Course.sample_course.json")!).ReadToEnd());
        json["words"]!.First(w => (string?)w["id"] == "pig")["asrGrammar"] = "piggy";
        // This first request matters: the server has to have seen the old "pig" before the change
        // can be noticed as one.
        await Sync("", """{"getWords":{"pig":"0"}}"""); // the server has served the course as it was
        _host.Dispose();
        _host = Start(SampleCourse.Read(json.ToString()));

        // Both words are asked for with the old course stamp. Only the changed "pig" may come
        // back; "cow" is unchanged and must stay away.
        var first = await Sync("", """{"getWords":{"pig":"STAMP","cow":"STAMP"}}""".Replace("STAMP", _courseStamp.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var stamp = (long)first["Words"]!["pig"]!["timestamp"]!;
        Assert.True(stamp > _courseStamp);
        Assert.Null(first["Words"]!["cow"]);

        _host.Dispose();
        _host = Start(SampleCourse.Read(json.ToString()));
        // Restarted with the same changed course, the server must keep the stamp it gave before. A
        // fresh one would make "pig" look newer again and be sent on every restart.
        var again = await Sync("", "{\"getWords\":{\"pig\":\"" + stamp + "\"}}");
        Assert.Null(again["Words"]);
    }

    [Fact]
    public async Task EachUsersPlanAndProgressLiveInTheServerDatabase()
    {
        var plan = await Sync("&ownedPackagesTimestamp=0");
        var pkg = (JObject)plan["ownedPackages"]!["200"]!;
        // One day in milliseconds: 24 * 60 * 60 * 1000.
        Assert.Equal(86_400_000L, (long)pkg["timePerTopic"]!);
        Assert.Equal(new[] { "201", "202", "203" }, pkg["topicIds"]!.Values<string>());
        Assert.Equal(-1L, (long)plan["ownedPackages"]!["100"]!["timePerTopic"]!);

        var progress = await Sync("&learningProgressTimestamp=0");
        var start = (long)progress["learningProgress"]!["100"]!["startTimestamp"]!;
        var stamp = (long)progress["learningProgressTimestamp"]!;
        // A new user's start time is set around the moment of asking, so it may lie at most a
        // minute before the server's own clock.
        Assert.InRange(_host.NowMilliseconds() - start, 0, 60_000);

        // Writes progress directly through the host, then restarts, so the value read below must
        // come from the database.
        _host.Catalogue.Learners.SetLesson("u1", "100", "10101", "1,2");
        _host.Dispose();
        _host = Start(null);
        var later = await Sync("&learningProgressTimestamp=" + stamp);
        // Only the package whose lesson changed after the sent stamp is answered.
        Assert.Equal(new[] { "100" }, ((JObject)later["learningProgress"]!).Properties().Select(p => p.Name));
        Assert.Equal("1,2", (string?)later["learningProgress"]!["100"]!["lessons"]!["10101"]);
        // Saving a lesson and restarting must not move the start time.
        Assert.Equal(start, (long)later["learningProgress"]!["100"]!["startTimestamp"]!);
        // Sending back the newest stamp closes the loop: nothing has changed since, so no progress
        // is sent.
        var nothing = await Sync("&learningProgressTimestamp=" + (long)later["learningProgressTimestamp"]!);
        Assert.Null(nothing["learningProgress"]);

        var other = await Sync("&learningProgressTimestamp=0", user: "u2");
        // The lesson saved for u1 must not show up for another user, who still gets the package
        // with no lessons.
        Assert.Empty((JObject)other["learningProgress"]!["100"]!["lessons"]!);
        // User "0" is treated as not signed in and gets neither plan nor progress, even with
        // stamps of 0.
        var anonymous = await Sync("&learningProgressTimestamp=0&ownedPackagesTimestamp=0", user: "0");
        Assert.Null(anonymous["learningProgress"]);
        Assert.Null(anonymous["ownedPackages"]);
    }

    /// <summary>
    /// An unknown status, an unknown package and user 0 each answer error 2. The start time may
    /// also come in exponent form: 1.6E%2B12 decodes to 1.6E+12, which is 1600000000000.
    /// </summary>
    [Theory]
    [InlineData("/api/test/set-bundle-status?userId=u1&packageId=100&status=2", 0)]
    [InlineData("/api/test/set-bundle-status?userId=u1&packageId=100&status=7", 2)]
    [InlineData("/api/test/set-bundle-status?userId=u1&packageId=999&status=1", 2)]
    [InlineData("/api/test/update-package-timestamp?userId=u1&packageId=200&startTimestamp=1600000000000", 0)]
    [InlineData("/api/test/update-package-timestamp?userId=u1&packageId=200&startTimestamp=1.6E%2B12", 0)]
    [InlineData("/api/test/update-package-timestamp?userId=0&packageId=200&startTimestamp=1600000000000", 2)]
    public async Task TheDebugCallsChangeTheUsersPlanOrStart(string pathAndQuery, int errorCode)
    {
        // The arguments travel in the query string, so the posted form is empty.
        using var posted = await _client.PostAsync(_host.BaseAddress + pathAndQuery, new FormUrlEncodedContent([]));
        var answer = JObject.Parse(await posted.Content.ReadAsStringAsync());

        Assert.Equal(errorCode, (int)answer["errorCode"]!);
        // Read back through the normal sync call, so the change is seen the way a client would see
        // it. For refused calls this still checks that sync answers.
        var plan = await Sync("&ownedPackagesTimestamp=0&learningProgressTimestamp=0");
        if (errorCode != 0) return;
        if (pathAndQuery.Contains("bundle")) Assert.Equal(2, (int)plan["ownedPackages"]!["100"]!["bundleStatus"]!);
        else Assert.Equal(1_600_000_000_000L, (long)plan["learningProgress"]!["200"]!["startTimestamp"]!);
    }
}
