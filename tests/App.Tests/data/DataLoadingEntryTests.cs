/*
 * Covers the two forms of AppDataProvider.Load, with and without a share of the progress bar, from
 * the starting routine to the final callback. Load starts the routine and steps frames until the
 * callback has filled a local variable of the test. FakeReceiver scripts how the units end, and
 * ScriptedPresenter records the messages and answers them at once, so no load waits for a user.
 * LoadingProgress and CurrentController are static state, so the tests compare against a value
 * read or set beforehand.
 */
using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data;

public class DataLoadingEntryTests : IDisposable
{
    private readonly ScriptedPresenter _presenter = new();
    private readonly AppTestBed _bed;

    public DataLoadingEntryTests() => _bed = new AppTestBed().WithSyncTestServer().WithErrorPresenter(_presenter);

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The result comes through a delegate because the callback sets the caller's variable only
    /// later, while frames are stepped.
    /// </summary>
    private bool? Load(IEnumerator routine, Func<bool?> result)
    {
        World.Current.Routines.Start(routine);
        _bed.Pump(() => result() != null);
        return result();
    }

    [Fact]
    public void Only_skipped_units_with_progress_call_back_at_once_without_a_controller_and_move_the_bar()
    {
        bool? ok = null;
        var before = AppDataProvider.CurrentController;
        var skipped = new FakeReceiver(1, skipped: true);
        Load(AppDataProvider.Load([skipped], 0.25f, DataLoadingType.Retry, s => ok = s), () => ok);
        Assert.True(ok);
        Assert.Same(before, AppDataProvider.CurrentController);
        // With no controller the unit is not even started, unlike in the form without progress,
        // where the same kind of unit counts one start.
        Assert.Equal(0, skipped.Starts);
        Assert.Equal(0.25f, AppDataProvider.LoadingProgress, 3);

        // Must be cleared, or Pump would find the old true and return before the second load has
        // called back.
        ok = null;
        Load(AppDataProvider.Load([], 0.25f, DataLoadingType.Retry, s => ok = s), () => ok);
        Assert.True(ok);
        Assert.Equal(0.5f, AppDataProvider.LoadingProgress, 3);
    }

    [Fact]
    public void The_form_without_progress_always_runs_a_controller()
    {
        bool? ok = null;
        var skipped = new FakeReceiver(1, skipped: true);
        var before = AppDataProvider.CurrentController;
        Load(AppDataProvider.Load([skipped], DataLoadingType.Retry, s => ok = s), () => ok);
        Assert.True(ok);
        Assert.NotSame(before, AppDataProvider.CurrentController);
        Assert.Equal((1, 1), (skipped.Starts, skipped.Registered));
    }

    [Fact]
    public void A_load_moves_the_bar_by_its_share_and_its_messages_come_from_the_interface_dictionary()
    {
        bool? ok = null;
        AppDataProvider.LoadingProgress = 0.5f;
        // The first connection error is retried without a message, the second shows Retry and
        // Cancel, and the presenter presses Retry, so the third attempt succeeds. The bar still
        // moves by 0.25 only once, from 0.5 to 0.75.
        var unit = new FakeReceiver(3, false, DataErrorType.ConnectionError, DataErrorType.ConnectionError);
        Load(AppDataProvider.Load([unit], 0.25f, DataLoadingType.RetryCancel, s => ok = s), () => ok);
        Assert.True(ok);
        Assert.Equal(0.75f, AppDataProvider.LoadingProgress, 3);
        Assert.Equal(["two:error:network_error_wnd_connection_required_message:Retry:Cancel"], _presenter.Shown);

        ok = null;
        _presenter.Shown.Clear();
        // This kind is not retried even under RetryCancel: the message offers only Cancel, and
        // pressing it ends the load with false.
        var broken = new FakeReceiver(1, false, DataErrorType.InternalHandlerError);
        Load(AppDataProvider.Load([broken], DataLoadingType.RetryCancel, s => ok = s), () => ok);
        Assert.False(ok);
        Assert.Equal(["one:error:network_error:Cancel"], _presenter.Shown);
    }

    /// <summary>Presses the first button of every message at once; texts come as keys (no dictionary loaded).</summary>
    private sealed class ScriptedPresenter : ErrorHandlerAdapter.IPresenter
    {
        public readonly List<string> Shown = new();

        public void ShowMessage(string title, string message, ErrorHandlerAdapter.Button button, Action onClick)
        {
            Shown.Add($"one:{title}:{message}:{button}");
            onClick();
        }

        public void ShowTwoButtons(string title, string message, ErrorHandlerAdapter.Button left, ErrorHandlerAdapter.Button right,
            Action onLeft, Action onRight)
        {
            Shown.Add($"two:{title}:{message}:{left}:{right}");
            onLeft();
        }

        /// <summary>
        /// Calls back at once, since there is no window to close and a caller may go on only from
        /// this callback.
        /// </summary>
        public void HideTop(Action onHidden) => onHidden();
    }
}
