/*
 * Runs localization and subtitle loads against the local server and checks the requests sent, the
 * stamps stored and the texts selected. A receiver sends its request through a batch that others
 * can share, and its answer arrives as the engine is stepped, so the tests step in a loop until
 * OnReceive fires. The server's journal shows whether a load went out or was served from what was
 * already held. Two kinds of fault, a delay and a failure, are set on the sync path to test
 * cancelling and failing.
 */
using Mirvo.Data;
using Mirvo.Core.Audio;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Localization;

/// <summary>The localization receiver against the local server: what is asked, stored and selected.</summary>
public sealed class LocalizationReceiverTests : IDisposable
{
    private static readonly string[] Precached = ["tovraniUI", "navigation", "packages"];

    private readonly AppTestBed _bed = new AppTestBed().WithDatabase().WithServer().WithSpid();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Counts the sync requests the server has recorded; an unchanged count means that a load was
    /// served without asking.
    /// </summary>
    private int SyncCalls => _bed.Server.Journal.For(SyncDispatcher.Path).Count;

    /// <summary>
    /// Runs one load to its end and demands success, so tests of failing or cancelled loads cannot
    /// use it. A skipped load must also report true here.
    /// </summary>
    private LocalizationReceiver Load(string language, bool additive = false, string[]? ids = null)
    {
        var receiver = new LocalizationReceiver(language, additive, ids ?? Precached);
        bool? loaded = null;
        receiver.OnReceive = (ok, _, _) => loaded = ok;
        receiver.Receive();
        // The deadline uses real time and not the bed's clock, so moving that clock forward cannot
        // end the wait early.
        var end = DateTime.UtcNow.AddSeconds(15);
        while (loaded == null)
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the localization load did not complete");
            _bed.Engine.Step();
            Thread.Sleep(1);
        }
        Assert.True(loaded);
        return receiver;
    }

    [Fact]
    public void A_first_load_fetches_stores_and_selects_the_dictionaries_of_the_language()
    {
        Load("zh_CN");
        Assert.Equal(1, SyncCalls);
        var report = JObject.Parse(_bed.Server.Journal.For(SyncDispatcher.Path)[0].Report!);
        // A dictionary that is not yet stored is asked for with stamp 0.
        Assert.Equal(0, report["getLocalizationStrings"]!["zh_CN"]!["packages"]!.Value<long>());

        Assert.Equal("确定", LocalizationManager.GetUIString("ok"));
        Assert.Equal("动物", LocalizationManager.GetString("packages", "topicName101"));
        Assert.Equal("入门", LocalizationManager.GetString("categoryName1"));
        // The line break shows that the texts went through the special symbol step on their way
        // in.
        Assert.Contains("\n", LocalizationManager.GetUIString("network_error"));
        foreach (var id in Precached) Assert.True(LocalDbManager.GetDictionaryTimestamp(id, "zh_CN") >= 1, id);
        // The package dictionaries are stored joined as packages, so package100 has no stamp under
        // its own id.
        Assert.Equal(0, LocalDbManager.GetDictionaryTimestamp("package100", "zh_CN"));
    }

    [Fact]
    public void Within_thirty_minutes_nothing_is_asked_again_and_afterwards_only_newer_versions_come_back()
    {
        Load("en_US");
        var again = Load("en_US");
        Assert.True(again.IsReceivingSkipped);
        Assert.Equal(1, SyncCalls);
        Assert.True(_bed.Logs.Contains("Localization update not needed"));
        Assert.Equal("OK", LocalizationManager.GetUIString("ok"));

        // 31 minutes is past the 30 for which a dictionary stays fresh, so the next load asks the
        // server again, this time with the stored stamp instead of 0.
        _bed.Clock.Advance(TimeSpan.FromMinutes(31));
        Load("en_US");
        Assert.Equal(2, SyncCalls);
        var stored = _bed.Server.Journal.For(SyncDispatcher.Path)[1].Report!;
        Assert.True(JObject.Parse(stored)["getLocalizationStrings"]!["en_US"]!["tovraniUI"]!.Value<long>() >= 1);
        // The text must survive an answer that leaves out dictionaries with no newer version.
        Assert.Equal("OK", LocalizationManager.GetUIString("ok"));
    }

    [Theory]
    [InlineData(true)] // another load waits on the batch: it runs on for that load
    [InlineData(false)] // the batch carries only the strings: it is stopped
    public void A_cancelled_load_leaves_a_shared_batch_running_and_stops_only_its_own(bool shared)
    {
        // The delay keeps the answer back long enough for the load to be cancelled while its batch
        // is still running.
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Delay) { Delay = TimeSpan.FromMilliseconds(300), Times = 1 });
        var strings = new LocalizationReceiver("en_US", false, Precached);
        bool? otherLoaded = null;
        if (shared)
        {
            var other = new ServerInfoReceiver();
            // Receivers made before the batch is sent share it, which is what keeps it alive in
            // this case.
            Assert.Same(strings.Batch, other.Batch);
            other.OnReceive = (ok, _, _) => otherLoaded = ok;
        }
        strings.OnReceive = (_, _, _) => throw new InvalidOperationException("a cancelled load hears nothing");
        strings.Receive();
        // Held in a local so that its state can be read after the receiver is disposed.
        var batch = strings.Batch!;
        Assert.Equal(RequestState.Running, batch.State);

        strings.Dispose();

        if (!shared)
        {
            // The stop takes effect within Dispose, with no engine step in between.
            Assert.Equal(RequestState.Idle, batch.State);
            return;
        }
        var end = DateTime.UtcNow.AddSeconds(15);
        while (otherLoaded == null)
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the shared batch did not complete");
            _bed.Engine.Step();
            Thread.Sleep(1);
        }
        Assert.True(otherLoaded);
        Assert.Equal(RequestState.Processed, batch.State);
    }

    [Fact]
    public void The_server_answers_only_dictionaries_newer_than_the_stamps_sent()
    {
        var dispatcher = _bed.Server.Sync;
        var fresh = dispatcher.Answer(Call("""{"getLocalizationStrings":{"en_US":{"tovraniUI":0,"navigation":0,"packages":0}}}"""));
        var en = (JObject)fresh["localizationStrings"]!["en_US"]!;
        // The server answers packages as nine separate dictionaries; joining them into one is left
        // to the client.
        Assert.Equal(["tovraniUI", "navigation", "package100", "package200", "package300", "package400", "package500", "package600", "package700", "package800", "package900"], en.Properties().Select(p => p.Name));
        var stamp = en["tovraniUI"]!["timestamp"]!.Value<long>();
        Assert.True(stamp >= 1);

        // Sending back the server's own stamp asks for anything newer, and there is nothing. The
        // unknown language xx_XX adds no entry either, so the whole object is empty.
        var held = dispatcher.Answer(Call("{\"getLocalizationStrings\":{\"en_US\":{\"tovraniUI\":" + stamp + "},\"xx_XX\":{\"tovraniUI\":0}}}"));
        Assert.Empty((JObject)held["localizationStrings"]!);
    }

    /// <summary>
    /// Builds a call for the dispatcher directly, so the test needs no request and no engine steps.
    /// </summary>
    private static SyncCall Call(string report) => new()
    {
        Query = new Dictionary<string, string> { ["SPID"] = "100301", ["UserId"] = "0", ["featureIds"] = "19" },
        Report = JObject.Parse(report),
        ServerTime = 1,
    };

    [Theory]
    [InlineData("en_US", "Hello! Hello!", "Thank you! Goodbye!")]
    [InlineData("zh_CN", "你好!你好!", "谢谢!再见!")]
    [InlineData("ja_JP", "こんにちは!こんにちは!", "ありがとう!さようなら!")]
    public void A_cartoons_subtitles_come_from_the_server_and_a_fresh_set_is_handed_over_without_asking_again(string language, string first, string last)
    {
        var sets = new List<SubtitlesModel>();
        // The first run fetches the set and the second finds it fresh. Both hand a model to
        // sets.Add, which gives two sets for one sync call.
        for (var run = 0; run < 2; run++)
        {
            var receiver = new SubtitlesReceiver(language, sets.Add, ["subtitles_hello_song"]);
            bool? loaded = null;
            // Added with += so that a handler already on the receiver is kept.
            receiver.OnReceive += (ok, _, _) => loaded = ok;
            receiver.Receive();
            var end = DateTime.UtcNow.AddSeconds(15);
            while (loaded == null && DateTime.UtcNow < end)
            {
                _bed.Engine.Step();
                Thread.Sleep(1);
            }
            // The loop ends quietly at its deadline, leaving loaded null, which fails here.
            Assert.True(loaded);
        }

        Assert.Equal(1, SyncCalls);
        Assert.Equal(2, sets.Count);
        Assert.All(sets, set =>
        {
            Assert.Equal([1, 2, 3], set.subs.Select(l => l.id));
            // Times are in seconds as floats; halves are exact in binary, so comparing them for
            // equality is sound.
            Assert.Equal((0.5f, 2.5f, first), (set.subs[0].start, set.subs[0].end, set.subs[0].text));
            Assert.Equal((6f, 8f, last), (set.subs[2].start, set.subs[2].end, set.subs[2].text));
        });
        Assert.True(LocalDbManager.GetDictionaryTimestamp("subtitles_hello_song", language) >= 1);
        Assert.False(_bed.Logs.Contains("Subtitles", LogLevel.Error));
    }

    [Fact]
    public void A_failed_load_leaves_the_store_and_the_current_set_as_they_were()
    {
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var receiver = new LocalizationReceiver("en_US", false, Precached);
        bool? loaded = null;
        receiver.OnReceive = (ok, _, _) => loaded = ok;
        receiver.Receive();
        var end = DateTime.UtcNow.AddSeconds(15);
        while (loaded == null && DateTime.UtcNow < end)
        {
            _bed.Engine.Step();
            Thread.Sleep(1);
        }
        // The failure must be reported as false; null would mean that OnReceive never fired.
        Assert.False(loaded);
        Assert.Equal(0, LocalDbManager.GetDictionaryTimestamp("tovraniUI", "en_US"));
        // No set was selected before the load, so null shows that the failed one selected nothing.
        Assert.Null(LocalizationManager.Instance.CurrentLanguage);
    }
}
