/*
 * Runs sync units through a DataLoadingController against the test server and checks what went
 * over the wire. Words and Topics build units whose sub-requests share one batch, and Run drives a
 * load to its callback. The tests then compare the number of calls and the report members with the
 * outcomes and registrations of each unit, after success, retry and cancel. SyncRequestHost keeps
 * waiting batches in static state, so two tests also check that none is left behind.
 */
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;
using Sprouta.LocalServer.Faults;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data;

public class PipelineSyncTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithSyncTestServer();
    private readonly ScriptedErrors _errors = new();
    private bool? _finished;

    public void Dispose() => _bed.Dispose();

    private void Run(DataLoadingType type, params IReceiver[] receivers)
    {
        // Cleared because a test may run two loads; a value left from the first would end the
        // second wait at once.
        _finished = null;
        var c = new DataLoadingController(receivers, _errors, null, ok => _finished = ok, type);
        World.Current.Routines.Start(c.InitiateLoad());
        _bed.Pump(() => _finished != null, 30);
    }

    /// <summary>
    /// The value is a whole JSON object holding the member again: for "w1" it is
    /// {"getWords":{"w1":"0"}}. The members of several units end up side by side in one report.
    /// </summary>
    private static ProbeSyncReceiver<WordsResponse> Words(string id) => new(null, new() { ["getWords"] = "{\"getWords\":{\"" + id + "\":\"0\"}}" });
    private static ProbeSyncReceiver<TopicsResponse> Topics(string id) => new(null, new() { ["getTopics"] = "{\"getTopics\":{\"" + id + "\":\"0\"}}" });

    [Fact]
    public void Sync_units_of_a_list_travel_in_one_call_and_each_is_counted_and_registered()
    {
        var file = new FakeReceiver(4);
        var words = Words("w1");
        var topics = Topics("t1");
        // Pushes no sub-request, yet must still be registered with the rest.
        var skipped = new ProbeSyncReceiver<WordsResponse>(null, null, skipped: true);
        // Asks through the query instead of the report, so the single call has to carry both
        // forms.
        var info = new ProbeSyncReceiver<ServerSetAnswer>(new() { ["serverInfoTimestamp"] = "0" }, null);
        Run(DataLoadingType.Retry, words, file, topics, skipped, info);
        Assert.True(_finished);
        Assert.Equal(1, _bed.SyncCalls);
        Assert.All(new[] { words.Registered, topics.Registered, info.Registered, skipped.Registered, file.Registered }, n => Assert.Equal(1, n));
        Assert.Equal(1, file.Starts);
    }

    [Fact]
    public void A_unit_that_fails_its_own_handling_is_not_lost_and_its_retry_carries_only_its_own_sub_request()
    {
        var words = Words("w1");
        var topics = Topics("t1");
        // The first good answer is turned into a failure of kind InternalHandlerError. The
        // controller retries once without a message, so the second call carries getTopics only and
        // words keeps its single outcome.
        topics.FailHandling = 1;
        Run(DataLoadingType.Retry, words, topics);
        Assert.True(_finished);
        Assert.Equal(2, _bed.SyncCalls);
        Assert.Equal(["getTopics"], JObject.Parse(_bed.SyncRequests[1].Report!).Properties().Select(p => p.Name));
        Assert.Single(words.Outcomes);
        Assert.Equal([(false, DataErrorType.InternalHandlerError), (true, DataErrorType.None)], topics.Outcomes);
    }

    [Fact]
    public void A_unit_whose_answer_is_unusable_makes_a_cancellable_load_fail_instead_of_succeed()
    {
        var words = Words("w1");
        // EchoAnswer requires an echo member, which an answer to getTopics does not bring, so the
        // unit fails with kind 30. That kind gives a one-button message and no retry, even for
        // RetryCancel.
        var echo = new ProbeSyncReceiver<EchoAnswer>(null, new() { ["getTopics"] = """{"getTopics":{"t":"0"}}""" });
        _errors.PressCancel = true;
        Run(DataLoadingType.RetryCancel, words, echo);
        Assert.False(_finished);
        Assert.Equal(["one:CancelOnError:30"], _errors.Shown);
    }

    [Fact]
    public void A_failed_batch_is_sent_again_whole_on_retry()
    {
        // Only the first call fails; the automatic retry then goes through with both members
        // again, in the same order.
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var words = Words("w1");
        var topics = Topics("t1");
        Run(DataLoadingType.Retry, words, topics);
        Assert.True(_finished);
        Assert.Equal(2, _bed.SyncCalls);
        Assert.All(_bed.SyncRequests, r => Assert.Equal(["getWords", "getTopics"], JObject.Parse(r.Report!).Properties().Select(p => p.Name)));
        Assert.Empty(SyncRequestHost.CurrentHosts);
    }

    [Fact]
    public void A_cancelled_load_takes_its_sub_requests_out_so_they_do_not_ride_a_later_call()
    {
        _bed.Server.Faults.Set(SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = 1 });
        var words = Words("w1");
        var topics = Topics("t1");
        Run(DataLoadingType.CancelOnError, words, topics);
        Assert.False(_finished);
        Assert.Empty(SyncRequestHost.CurrentHosts);

        var later = new ProbeSyncReceiver<ServerSetAnswer>(new() { ["serverInfoTimestamp"] = "0" }, null);
        Run(DataLoadingType.Retry, later);
        Assert.True(_finished);
        // Index 0 is the failed call. Had getWords or getTopics been left in a batch, this one
        // would carry a report and not be a plain GET.
        var second = _bed.SyncRequests[1];
        Assert.Equal("GET", second.Method);
        Assert.Null(second.Report);
        Assert.Equal((0, 0), (words.Registered, topics.Registered));
        Assert.Single(words.Outcomes);
    }
}
