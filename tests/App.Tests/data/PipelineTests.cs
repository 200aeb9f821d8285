/*
 * Tests how DataLoadingController schedules units, decides on failures and ends a load. Most tests
 * go through Run, which starts the load as a routine and steps frames until the finish callback
 * has set _finished; those that look at a load midway build the controller themselves.
 * FakeReceiver supplies units with a set length and scripted failures, and ScriptedErrors answers
 * the messages. Registration is the sign that a load was applied, and it is expected for all units
 * of a load or for none.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data;

public class PipelineTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithSyncTestServer();
    private readonly ScriptedErrors _errors = new();
    private readonly List<float> _progress = new();
    private bool? _finished;

    /// <summary>
    /// The in-flight counters are static, so peaks from an earlier test would otherwise spoil the
    /// check for six at a time.
    /// </summary>
    public PipelineTests() => FakeReceiver.ResetCounts();

    public void Dispose() => _bed.Dispose();

    private DataLoadingController Run(DataLoadingType type, params IReceiver[] receivers)
    {
        var c = new DataLoadingController(receivers, _errors, _progress.Add, ok => _finished = ok, type);
        World.Current.Routines.Start(c.InitiateLoad());
        _bed.Pump(() => _finished != null, 30);
        return c;
    }

    /// <summary>
    /// Starts are failures plus one when the load succeeds. With ServerError failing three times
    /// under Retry, the first failure is retried silently, the second shows the message, and the
    /// third is silent again, since a pressed Retry restores the automatic one: one message, four
    /// starts. InternalHandlerError and InternalFailError end a RetryCancel load at the first
    /// failure. Without network, the load type and the reported kind no longer matter: the message
    /// is the Retry one with kind 11.
    /// </summary>
    public static TheoryData<DataLoadingType, bool, DataErrorType, int, bool, string, bool, int> Decisions => new()
    {
        // type, network up, kind, failures, press Cancel, messages shown, success, starts
        { DataLoadingType.Retry, true, DataErrorType.ServerError, 2, false, "one:Retry:10", true, 3 },
        { DataLoadingType.Retry, true, DataErrorType.InternalHandlerError, 2, false, "one:Retry:30", true, 3 },
        { DataLoadingType.Retry, true, DataErrorType.ServerError, 3, false, "one:Retry:10", true, 4 },
        { DataLoadingType.RetryCancel, true, DataErrorType.ConnectionError, 1, false, "", true, 2 },
        { DataLoadingType.RetryCancel, true, DataErrorType.ServerError, 2, false, "two:10", true, 3 },
        { DataLoadingType.RetryCancel, true, DataErrorType.ServerError, 2, true, "two:10", false, 2 },
        { DataLoadingType.RetryCancel, true, DataErrorType.InternalHandlerError, 1, true, "one:CancelOnError:30", false, 1 },
        { DataLoadingType.RetryCancel, true, DataErrorType.InternalFailError, 1, true, "one:CancelOnError:40", false, 1 },
        { DataLoadingType.CancelOnError, true, DataErrorType.ServerError, 1, false, "", false, 1 },
        { DataLoadingType.Retry, false, DataErrorType.ServerError, 2, false, "one:Retry:11", true, 3 },
        { DataLoadingType.CancelOnError, false, DataErrorType.ServerResponseError, 2, false, "one:Retry:11", true, 3 },
        { DataLoadingType.RetryCancel, false, DataErrorType.InternalHandlerError, 2, false, "one:Retry:11", true, 3 },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_failing_unit_is_retried_shown_or_ends_the_load_as_its_type_and_the_network_say(
        DataLoadingType type, bool networkUp, DataErrorType kind, int failures, bool pressCancel, string shown, bool success, int starts)
    {
        _bed.WithNetwork(networkUp);
        _errors.PressCancel = pressCancel;
        var failing = new FakeReceiver(2, false, Enumerable.Repeat(kind, failures).ToArray());
        // This unit has no failures of its own, so its registration shows whether a failed load
        // still applies its finished units.
        var other = new FakeReceiver(1);
        Run(type, failing, other);
        Assert.Equal(success, _finished);
        Assert.Equal(shown, string.Join(",", _errors.Shown));
        Assert.Equal(starts, failing.Starts);
        Assert.Equal((success ? 1 : 0, success ? 1 : 0), (failing.Registered, other.Registered));
        if (!networkUp) Assert.True(_bed.Logs.Contains("Performing auto retry 1 of 1", LogLevel.Error));
    }

    [Fact]
    public void The_first_automatic_retry_logs_its_text_and_a_silent_one_waits_a_second_without_network()
    {
        _bed.WithNetwork(false);
        var failing = new FakeReceiver(1, false, DataErrorType.ServerError);
        // Run is not used, because it would step to the end and the test has to look at the wait
        // in between.
        var c = new DataLoadingController([failing], _errors, null, ok => _finished = ok, DataLoadingType.Retry);
        World.Current.Routines.Start(c.InitiateLoad());
        // After 30 frames the wait must still hold, and after 75 in all it must be over, so the
        // second start falls between the two.
        _bed.Engine.Steps(30);
        Assert.Equal(1, failing.Starts);
        _bed.Engine.Steps(45);
        Assert.Equal(2, failing.Starts);
        _bed.Pump(() => _finished != null);
        Assert.Empty(_errors.Shown);
    }

    [Fact]
    public void Ten_slow_units_run_six_at_a_time_and_progress_rises_to_full()
    {
        // Eight frames of equal length keep the units overlapping, so the peak shows the limit of
        // six and not units that ended early.
        var units = Enumerable.Range(0, 10).Select(_ => new FakeReceiver(8)).ToArray();
        Run(DataLoadingType.Retry, units);
        Assert.True(_finished);
        Assert.Equal(6, FakeReceiver.MaxInFlight);
        Assert.All(units, u => Assert.Equal((1, 1), (u.Starts, u.Registered)));
        Assert.Contains(_progress, p => p is > 0.1f and < 0.9f);
        // Equal to its own sorted copy, so the reported progress does not fall at any point.
        Assert.Equal(_progress.OrderBy(p => p), _progress);
        Assert.Equal(1f, _progress[^1]);
    }

    [Fact]
    public void A_cancelled_load_applies_nothing_disposes_what_ran_and_calls_back_false()
    {
        var done = new FakeReceiver(1);
        var failing = new FakeReceiver(3, false, DataErrorType.ServerError);
        // Long enough to be still running when the second unit fails after three frames.
        var slow = new FakeReceiver(600);
        var c = Run(DataLoadingType.CancelOnError, done, failing, slow);
        Assert.False(_finished);
        Assert.True(c.IsInterrupted);
        Assert.Equal((0, 0, 0), (done.Registered, failing.Registered, slow.Registered));
        // Cancelling disposes the finished unit and the running one, but not the unit whose
        // failure ended the load.
        Assert.Equal((1, 0, 1), (done.Disposed, failing.Disposed, slow.Disposed));
    }

    [Fact]
    public void Skipped_units_are_started_once_and_registered_and_a_second_start_only_warns()
    {
        var units = Enumerable.Range(0, 3).Select(_ => new FakeReceiver(1, skipped: true)).ToArray();
        var c = Run(DataLoadingType.Retry, units);
        Assert.True(_finished);
        Assert.All(units, u => Assert.Equal((1, 1), (u.Starts, u.Registered)));
        // No frame is stepped before the check, so the warning has to be logged while the routine
        // is being started.
        World.Current.Routines.Start(c.InitiateLoad());
        Assert.True(_bed.Logs.Contains("Attempt to Load DLC after loading progress already initiated!", LogLevel.Warning));
    }

    [Fact]
    public void Two_units_failing_together_share_one_decision()
    {
        // Equal lengths make both fail in the same round. The first round is retried silently, the
        // second gives one message rather than two, and the third start of each succeeds.
        var a = new FakeReceiver(2, false, DataErrorType.ServerError, DataErrorType.ServerError);
        var b = new FakeReceiver(2, false, DataErrorType.ServerError, DataErrorType.ServerError);
        Run(DataLoadingType.Retry, a, b);
        Assert.True(_finished);
        Assert.Equal(["one:Retry:10"], _errors.Shown);
        Assert.Equal((3, 3), (a.Starts, b.Starts));
    }

    [Fact]
    public void Without_an_error_behaviour_a_failure_ends_the_load()
    {
        // The unit would succeed on a second attempt, so the false result also shows that the
        // silent retry is not made without an error behaviour, even under Retry.
        var c = new DataLoadingController([new FakeReceiver(1, false, DataErrorType.ServerError)], null, null, ok => _finished = ok,
            DataLoadingType.Retry);
        World.Current.Routines.Start(c.InitiateLoad());
        _bed.Pump(() => _finished != null);
        Assert.False(_finished);
        Assert.True(_bed.Logs.Contains("Unable to handle DLC loading error! Interrupting!"));
    }

    [Fact]
    public void StopAll_interrupts_every_running_load()
    {
        var c = new DataLoadingController([new FakeReceiver(1000)], _errors, null, ok => _finished = ok, DataLoadingType.Retry);
        World.Current.Routines.Start(c.InitiateLoad());
        // A few frames let the load get under way; at 1000 frames the unit cannot finish by itself
        // before StopAll.
        _bed.Engine.Steps(3);
        DataLoadingController.StopAll();
        _bed.Pump(() => _finished != null);
        Assert.False(_finished);
    }
}
