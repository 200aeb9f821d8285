/*
 * Drives single data requests over real HTTP against a server inside the test bed. A test first
 * arms a fault, a time-out or a hook on the bed, then builds a ProbeRequest and normally hands it
 * to Run, which executes it and pumps the bed until an outcome is recorded. Assertions then
 * compare three views of the same attempt: the events the probe collected, the state and error
 * left on the request, and the server's journal of what arrived. Faults and time-outs must be in
 * place before Execute, since they shape the attempt that follows.
 */
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;
using Sprouta.LocalServer.Discovery;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because many of
/// them measure short real-time windows.
/// </summary>
[Collection(RealTimeCollection.Name)]
public class RequestCoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the bed, its journal and its
    /// armed faults start fresh and exact journal counts are possible.
    /// </summary>
    private readonly AppTestBed _bed = new AppTestBed().WithSyncTestServer();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The spid is percent-encoded here, so callers pass the raw value; encoding it beforehand
    /// would escape it twice.
    /// </summary>
    private string Discovery(string spid = "100301") => _bed.ServerBase + DiscoveryEndpoint.Path + "?spid=" + ProbeRequest<DataResponse>.Encode(spid);

    /// <summary>
    /// Returns the same request it was given, so that a test can build, run and inspect it in one
    /// expression.
    /// </summary>
    private ProbeRequest<T> Run<T>(ProbeRequest<T> r) where T : DataResponse
    {
        r.Execute();
        // A recorded event alone does not end the wait: the state must also have left Running, so
        // that assertions see how the attempt finally settled.
        _bed.Pump(() => r.Events.Count > 0 && r.State != RequestState.Running);
        return r;
    }

    [Fact]
    public void A_GET_reaches_the_server_with_its_exact_encoded_URL_and_parses_the_answer()
    {
        var r = Run(new ProbeRequest<ServerSetAnswer>(Discovery("1 0/ä&x")));
        var (success, payload) = Assert.Single(r.Events);
        Assert.True(success);
        Assert.Equal(RequestState.Processed, r.State);
        Assert.Equal(_bed.ServerBase, (string?)((ServerSetAnswer)payload!).serverInfo["apiHost"]);
        Assert.Equal(DataResponse.ResponseResults.success, r.Result!.result);
        var sent = Assert.Single(_bed.Server.Journal.For(DiscoveryEndpoint.Path));
        Assert.Equal("GET", sent.Method);
        // The journal keeps the query as it was sent. The space becomes %20, the slash %2F, ä its
        // two UTF-8 bytes C3 A4, and the ampersand %26, without which x would be read as a second
        // parameter.
        Assert.Equal("?spid=1%200%2F%C3%A4%26x", sent.QueryString);
        Assert.Equal(r.RequestImpl!.ReceivedBytes, r.Downloaded);
        // Rules out that the two byte counts above agree only because both are zero.
        Assert.True(r.Downloaded > 100);
    }

    [Fact]
    public void Every_request_asks_for_the_servers_start_and_connects_only_once_it_completed()
    {
        var asked = 0;
        var started = new TaskCompletionSource();
        // Both requests get the same unfinished task, so neither may connect until the test
        // completes it. Interlocked keeps the count right even if the hook is entered on several
        // threads.
        _bed.Services.Http.WaitBeforeConnecting = () =>
        {
            Interlocked.Increment(ref asked);
            return started.Task;
        };
        var first = new ProbeRequest<ServerSetAnswer>(Discovery());
        var second = new ProbeRequest<ServerSetAnswer>(Discovery());
        first.Execute();
        second.Execute();
        // Nothing is expected to happen, so there is no condition to pump for; the fixed 0.3
        // seconds give a premature connection time to show up in the journal.
        _bed.PumpFor(0.3);
        Assert.Equal(2, asked);
        Assert.Empty(_bed.Server.Journal.For(DiscoveryEndpoint.Path));
        Assert.Equal((RequestState.Running, RequestState.Running), (first.State, second.State));

        // Completing the one shared task releases both waiting requests.
        started.SetResult();
        _bed.Pump(() => first.Events.Count > 0 && second.Events.Count > 0);
        Assert.True(first.Events[0].Success && second.Events[0].Success);
        Assert.Equal(2, _bed.Server.Journal.For(DiscoveryEndpoint.Path).Count());
    }

    [Fact]
    public void A_form_POST_carries_its_report_and_the_logged_text_masks_the_password()
    {
        // Secrets sit in three places: the query (qq), the top level of the report (s3cret!) and a
        // nested object (abc). The server must receive the report unchanged, while FullRequestUrl
        // must show none of them.
        const string report = """{"username":"kid","password":"s3cret!","nested":{"signinId":"abc"}}""";
        var r = Run(new ProbeRequest<DataResponse>(_bed.ServerBase + "/service/sync.jsp?SPID=1&UserId=0&av=9&v=4&password=qq", report));
        Assert.True(r.Events[0].Success);
        var sent = Assert.Single(_bed.SyncRequests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal(report, sent.Report);
        Assert.DoesNotContain("s3cret", r.FullRequestUrl);
        Assert.DoesNotContain("qq", r.FullRequestUrl);
        Assert.DoesNotContain("abc", r.FullRequestUrl);
        Assert.Contains("\"username\":\"kid\"", r.FullRequestUrl);
        Assert.StartsWith(_bed.ServerBase + "/service/sync.jsp?SPID=1&UserId=0&av=9&v=4&password=*** report=", r.FullRequestUrl);
    }

    /// <summary>
    /// Each row gives the fault, the error type expected and how the error text begins. The empty
    /// start for Drop matches any text, so that row checks the type only.
    /// </summary>
    public static TheoryData<FaultKind, DataErrorType, string> Failures => new()
    {
        { FaultKind.Fail, DataErrorType.ServerError, "Server error: - 500! Url - " },
        { FaultKind.ResultFail, DataErrorType.ServerResponseError, "Server processing failed!\n{\"result\":\"fail\"" },
        { FaultKind.Garbage, DataErrorType.ServerResponseError, "Server response is not valid JSON!\n<html>" },
        { FaultKind.Drop, DataErrorType.ServerError, "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_reaches_the_failure_event_with_its_kind_and_text(FaultKind fault, DataErrorType kind, string textStart)
    {
        _bed.Server.Faults.Set(DiscoveryEndpoint.Path, fault);
        var r = Run(new ProbeRequest<ServerSetAnswer>(Discovery()));
        var (success, payload) = Assert.Single(r.Events);
        Assert.False(success);
        var e = Assert.IsType<DataError>(payload);
        Assert.Equal(kind, e.errorType);
        Assert.StartsWith(textStart, e.error);
        // A failed attempt returns to Idle, whereas a successful one ends in Processed.
        Assert.Equal(RequestState.Idle, r.State);
        Assert.Null(r.Response);
    }

    [Fact]
    public void An_empty_body_is_no_updates_and_an_unreachable_server_is_a_connection_error()
    {
        _bed.Server.Faults.Set(DiscoveryEndpoint.Path, FaultKind.Empty);
        var empty = Run(new ProbeRequest<ServerSetAnswer>(Discovery()));
        Assert.Equal((true, (object?)null), Assert.Single(empty.Events));
        // After an empty body the error object exists but has the type None, so success cannot be
        // told here by testing Error for null.
        Assert.Equal(DataErrorType.None, empty.Error!.errorType);
        Assert.True(_bed.Logs.Contains("No updates for ServerSetAnswer"));

        // The port is read while the server still runs; once it is stopped, nothing listens there
        // and the connection is refused.
        var port = _bed.Server.Port;
        _bed.Server.Stop();
        var refused = Run(new ProbeRequest<ServerSetAnswer>($"http://127.0.0.1:{port}/service/getSpidInfo.jsp?spid=1"));
        Assert.Equal(DataErrorType.ConnectionError, refused.LastError!.errorType);
        Assert.StartsWith("Server connection error - ConnectionFailed! Url - http://127.0.0.1:", refused.LastError.error);
    }

    [Fact]
    public void A_required_member_absent_from_the_answer_is_no_updates_not_a_failure()
    {
        // The discovery answer lacks a member that EchoAnswer requires. The request still counts
        // as processed and reports success with a null payload, so callers must be ready for null.
        var r = Run(new ProbeRequest<EchoAnswer>(Discovery()));
        Assert.Equal((true, (object?)null), Assert.Single(r.Events));
        Assert.Equal(RequestState.Processed, r.State);
    }

    [Fact]
    public void A_throwing_success_handler_becomes_kind_30_and_a_throwing_failure_handler_kind_40()
    {
        var r = new ProbeRequest<ServerSetAnswer>(Discovery());
        var failures = new List<DataError>();
        r.OnResponseSuccess += (_, _) => throw new InvalidOperationException("boom");
        // Added before the handler that throws, so the first error is recorded before "bang" is
        // raised.
        r.OnResponseFailure += (_, p) => failures.Add((DataError)p!);
        r.OnResponseFailure += (_, _) => throw new InvalidOperationException("bang");
        Run(r);
        // A single entry shows that the exception from the failure handler does not raise the
        // failure event a second time.
        Assert.Equal(DataErrorType.InternalHandlerError, Assert.Single(failures).errorType);
        Assert.StartsWith("OnResponseSuccess handler throw an exception!\nboom\n", failures[0].error);
        Assert.Equal(RequestState.Idle, r.State);
        // The second error replaces the first on the request: failures[0] still holds the "boom"
        // error, while Error now describes "bang".
        Assert.Equal(DataErrorType.InternalFailError, r.Error!.errorType);
        Assert.Equal("OnResponseFailure handler throw an exception!\nbang", r.Error.error);
        // the probe's own success handler ran before the throwing one, and heard of the failure after it
        Assert.Equal([true, false], r.Events.Select(e => e.Success));
    }

    [Fact]
    public void The_watchdog_gives_up_a_silent_server_once_and_its_late_completion_raises_nothing()
    {
        // The window is short because this test waits for it in real time; the stalled server
        // sends nothing that could extend it.
        _bed.WithTimeouts(noProgress: 0.3);
        _bed.Server.Faults.Set(DiscoveryEndpoint.Path, FaultKind.Stall);
        var r = Run(new ProbeRequest<ServerSetAnswer>(Discovery()));
        Assert.True(r.WasTimeout);
        Assert.Equal(new DataError(DataErrorType.ConnectionError, "Web request timeout").ToString(), r.LastError!.error);
        Assert.Equal(DataErrorType.ConnectionError, r.LastError.errorType);
        Assert.True(_bed.Logs.Contains("timeout", LogLevel.Warning));
        // Pumps well past the 0.3 second window, so that a completion arriving after the watchdog
        // gave up would have time to add a second event.
        _bed.PumpFor(0.5);
        Assert.Single(r.Events);
        Assert.Equal(RequestState.Idle, r.State);
    }

    [Fact]
    public void The_watchdog_reads_the_runs_clock_so_a_silent_server_is_given_up_when_that_clock_passes_the_window()
    {
        _bed.WithTimeouts(noProgress: 20);
        _bed.Server.Faults.Set(DiscoveryEndpoint.Path, FaultKind.Stall);
        var r = new ProbeRequest<ServerSetAnswer>(Discovery());
        r.Execute();
        // Gets the request under way before the clock is moved, so that the jump falls within the
        // watchdog's window.
        _bed.Steps(30);
        // With a window of 20 seconds, 19 must leave the request alone; the further 2 below make
        // 21 and must end it. Moving the clock spares the test the real wait, and the steps after
        // each jump let the watchdog look at the new time.
        _bed.Clock.Advance(TimeSpan.FromSeconds(19));
        _bed.Steps(2);
        Assert.False(r.WasTimeout);
        Assert.Empty(r.Events);

        _bed.Clock.Advance(TimeSpan.FromSeconds(2));
        _bed.Steps(2);
        Assert.True(r.WasTimeout);
        Assert.False(Assert.Single(r.Events).Success);
        Assert.Equal(DataErrorType.ConnectionError, r.LastError!.errorType);
    }

    [Fact]
    public void An_answer_that_keeps_arriving_outlives_the_watchdog_but_not_the_transfer_time_out()
    {
        _bed.WithTimeouts(noProgress: 0.6);
        // Pieces of 40 bytes come about every 60 ms, far inside the 0.6 second window, so each one
        // counts as progress and the watchdog stays quiet however long the whole answer takes.
        _bed.Server.Faults.Set(DiscoveryEndpoint.Path, new FaultRule(FaultKind.Drip) { ChunkBytes = 40, Delay = TimeSpan.FromMilliseconds(60) });
        var slow = Run(new ProbeRequest<ServerSetAnswer>(Discovery()));
        Assert.True(slow.Events[0].Success);
        Assert.False(slow.WasTimeout);

        // The drip is still armed. Raising the no-progress window to 5 seconds takes the watchdog
        // out of play, so only the 0.4 second limit on the whole transfer can end this request.
        _bed.WithTimeouts(transfer: 0.4, noProgress: 5);
        var cut = Run(new ProbeRequest<ServerSetAnswer>(Discovery()));
        Assert.Equal(DataErrorType.ConnectionError, cut.LastError!.errorType);
        Assert.StartsWith("Server connection error - TimedOut! Url - ", cut.LastError.error);
    }

    [Fact]
    public void A_late_completion_of_an_aborted_attempt_is_not_taken_for_the_next_attempt()
    {
        // Times = 1 delays the first attempt only, so the second is answered at once while the
        // first answer is still pending.
        _bed.Server.Faults.Set(DiscoveryEndpoint.Path, new FaultRule(FaultKind.Delay) { Delay = TimeSpan.FromMilliseconds(400), Times = 1 });
        var r = new ProbeRequest<ServerSetAnswer>(Discovery());
        r.Execute();
        _bed.PumpFor(0.1);
        // Abort returns the request to Idle immediately and raises no event. The next Execute
        // depends on that, because Execute does nothing while a request is running.
        r.Abort();
        Assert.Equal(RequestState.Idle, r.State);
        r.Execute();
        _bed.Pump(() => r.Events.Count > 0);
        // Outlasts the 400 ms delay, so the aborted attempt's answer falls due while the test is
        // still watching for a second event.
        _bed.PumpFor(0.6);
        Assert.Equal((true, true), (Assert.Single(r.Events).Success, r.Result != null));
        // Both attempts reached the server, so the single event is not due to the first one never
        // having been sent.
        Assert.Equal(2, _bed.Server.Journal.Count(DiscoveryEndpoint.Path));
    }

    [Fact]
    public void Execute_while_running_sends_nothing_more_and_Abort_when_idle_raises_nothing()
    {
        var r = new ProbeRequest<ServerSetAnswer>(Discovery());
        r.Abort();
        Assert.Empty(r.Events);
        r.Execute();
        r.Execute();
        _bed.Pump(() => r.Events.Count > 0);
        // Leaves time for a duplicate request to arrive before the counts are checked.
        _bed.PumpFor(0.2);
        Assert.Single(r.Events);
        Assert.Equal(1, _bed.Server.Journal.Count(DiscoveryEndpoint.Path));
        // executed again after it ended: a new attempt with the same handlers
        r.Execute();
        _bed.Pump(() => r.Events.Count > 1);
        Assert.Equal(2, _bed.Server.Journal.Count(DiscoveryEndpoint.Path));
    }

    [Fact]
    public void The_network_debug_log_shows_each_attempt_in_rich_text_without_credentials()
    {
        // Switched off again in the finally block, so a failing assertion cannot leave debug
        // logging on.
        Mirvo.Core.AppConfig.Instance.NetworkDebug = true;
        try
        {
            var r = Run(new ProbeRequest<DataResponse>(_bed.ServerBase + "/service/sync.jsp?SPID=1&UserId=0&av=9&v=4&serverInfoTimestamp=0",
                """{"phone":"123","password":"hunter2","code":"9876"}"""));
            Assert.True(r.Events[0].Success);
            var lines = _bed.Logs.Entries.Select(e => e.Message).ToList();
            Assert.Contains(lines, l => l.Contains("<b>POST</b>") && l.Contains("\"phone\":\"***\"")); // a phone number is masked too
            Assert.Contains(lines, l => l.EndsWith(" successfully executed"));
            Assert.Contains(lines, l => l.StartsWith("response.DataAsText:\n{"));
            // The phone number is searched for with its quotes, since a bare 123 could also turn
            // up in a port or a byte count.
            Assert.DoesNotContain(lines, l => l.Contains("hunter2") || l.Contains("9876") || l.Contains("\"123\""));
        }
        finally { Mirvo.Core.AppConfig.Instance.NetworkDebug = false; }
    }

    [Fact]
    public void A_server_that_never_accepts_the_connection_ends_with_the_connect_time_out()
    {
        // a listener whose accept queue is full: further connection attempts are never answered
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        listener.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        listener.Listen(0);
        var port = ((System.Net.IPEndPoint)listener.LocalEndPoint!).Port;
        // ToList is needed because Select is lazy: without it no socket would connect until the
        // cleanup. The connects are not awaited, as those beyond the queue's capacity would hang,
        // and the sockets stay open until the finally block so that the queue remains full.
        var fillers = Enumerable.Range(0, 4).Select(_ =>
        {
            var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
                System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            s.ConnectAsync(System.Net.IPAddress.Loopback, port).ContinueWith(static _ => { });
            return s;
        }).ToList();
        try
        {
            // Gives the filler connections time to occupy the queue before the request under test
            // tries to connect.
            Thread.Sleep(100);
            // The no-progress window is far longer than the connect limit, so the failure can only
            // be the connect time-out and not the watchdog.
            _bed.WithTimeouts(connect: 0.5, noProgress: 10);
            var started = DateTime.UtcNow;
            var r = Run(new ProbeRequest<ServerSetAnswer>($"http://127.0.0.1:{port}/service/getSpidInfo.jsp?spid=1"));
            Assert.Equal(DataErrorType.ConnectionError, r.LastError!.errorType);
            Assert.StartsWith("Server connection error - ConnectionTimedOut! Url - ", r.LastError.error);
            // The lower bound shows that the request really waited for about its 0.5 seconds, with
            // some slack for timer precision; the upper one stays well below the 10 second
            // watchdog window.
            Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.4, 5);
        }
        finally { fillers.ForEach(f => f.Dispose()); }
    }

    [Fact]
    public void A_request_to_an_address_that_is_not_HTTP_fails_cleanly()
    {
        // The address has no scheme or host. The failure still arrives through the failure event,
        // as Run would otherwise wait in vain, and it is typed as a server error, not a connection
        // error.
        var r = Run(new ProbeRequest<ServerSetAnswer>("/service/sync.jsp?SPID=1"));
        Assert.Equal(DataErrorType.ServerError, r.LastError!.errorType);
        Assert.Contains("Not an HTTP address", r.LastError.error);
    }
}
