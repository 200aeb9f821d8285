/*
 * Runs the update offer from version information to its outcome: which buttons show, which address
 * is opened, which callback runs and whether the application quits. Offer starts the service's
 * coroutine and returns its dialog while the coroutine still waits for an answer; Answer presses a
 * button and steps the engine until the coroutine ends. The callbacks and the end of the coroutine
 * are recorded in fields, so results are checked after Answer. The last two tests call the service
 * directly, without a dialog.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Update;

/// <summary>The update offer through the real update dialog on a screen with windows; the browser is recorded.</summary>
public sealed class UpdaterTests : IDisposable
{
    private readonly AppTestBed _bed;
    /// <summary>
    /// The bed's own list of opened addresses, not a copy, so it fills while a test runs.
    /// </summary>
    private readonly List<string> _opened;
    /// <summary>
    /// Count how often each of the service's two callbacks ran. xUnit makes a new instance for each
    /// test case, so they start at zero.
    /// </summary>
    private int _ok, _cancel;
    private bool _ended;

    public UpdaterTests()
    {
        _bed = new AppTestBed().WithWindows();
        _opened = _bed.Opened;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Starts the check and brings its dialog to rest on top of the stack. The step lets the
    /// coroutine show the dialog, and settling ends its animation before a button is pressed.
    /// </summary>
    private UpdateDialog Offer(string url, bool force)
    {
        var info = new AppVersionResponse.VersionInfo { description = "Version 7: new games", forceUpdate = force, url = url, version = 7 };
        CoroutinesManager.Async(new ApplicationUpdateService().CheckNewAppVersion(info, () => _ok++, () => _cancel++), () => _ended = true);
        _bed.Engine.Step();
        _bed.Settle();
        var dialog = Assert.IsType<UpdateDialog>(_bed.Windows.LastWindowInStack);
        Assert.Equal("Version 7: new games", dialog._mainText!.Value);
        Assert.False(dialog.HardwareBackable); // the back key does not dismiss the offer
        return dialog;
    }

    /// <summary>
    /// The limit of 300 steps turns a coroutine that never ends into a failure instead of a hang.
    /// </summary>
    private void Answer(Action press)
    {
        press();
        Assert.True(_bed.Engine.StepUntil(() => _ended, 300), "the offer did not end");
    }

    [Fact]
    public void An_optional_offer_shows_yes_and_no_and_declining_goes_on_without_opening_anything()
    {
        var dialog = Offer("https://example.test/get", force: false);
        Assert.True(dialog._yesButton!.GameObject.ActiveSelf);
        Assert.True(dialog._noButton!.GameObject.ActiveSelf);
        Assert.False(dialog._okButton!.GameObject.ActiveSelf);
        // A real key press as well as the flag: the offer must survive it and still be on top.
        _bed.PressBack();
        Assert.Same(dialog, _bed.Windows.LastWindowInStack);

        Answer(dialog.OnNoButton);

        Assert.Equal((0, 1), (_ok, _cancel));
        Assert.Empty(_opened);
        Assert.False(_bed.Engine.QuitRequested);
        Assert.Null(_bed.Windows.LastWindowInStack);
    }

    [Fact]
    public void Accepting_an_optional_update_opens_its_https_page_and_goes_on()
    {
        // The blanks around the address are trimmed and the one inside becomes %20.
        var dialog = Offer("  https://example.test/builds/sprouta 7.zip ", force: false);
        Answer(dialog.OnYesButton);

        Assert.Equal(["https://example.test/builds/sprouta%207.zip"], _opened);
        // Accepting an optional update runs the same callback as declining, the one that lets the
        // application go on.
        Assert.Equal((0, 1), (_ok, _cancel));
        Assert.False(_bed.Engine.QuitRequested);
    }

    [Fact]
    public void A_forced_update_offers_only_ok_opens_its_page_and_quits()
    {
        var dialog = Offer("https://example.test/get", force: true);
        Assert.True(dialog._okButton!.GameObject.ActiveSelf);
        Assert.False(dialog._yesButton!.GameObject.ActiveSelf);
        Assert.False(dialog._noButton!.GameObject.ActiveSelf);

        // OnYesButton also answers the dialog when only the ok button shows.
        Answer(dialog.OnYesButton);

        Assert.Equal(["https://example.test/get"], _opened);
        // A forced update does not go on: the second callback stays unused and the application is
        // asked to quit.
        Assert.Equal(0, _cancel);
        Assert.True(_bed.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("http://example.test/get")]
    [InlineData("file:///usr/bin/sprouta-installer")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/builds/sprouta.exe")] // behind a media host that is not https here
    [InlineData("")]
    public void An_address_that_is_not_https_is_never_opened_and_a_forced_update_explains_itself_then_quits(string url)
    {
        var dialog = Offer(url, force: true);
        // Answer would not do here, as the coroutine goes on to show a second dialog and ends only
        // when that one is answered. Both are of the same type, so the wait compares instances.
        dialog.OnYesButton();
        Assert.True(_bed.Engine.StepUntil(() => _bed.Windows.LastWindowInStack is UpdateDialog d && d != dialog, 300), "no explanation shown");
        _bed.Settle();
        // The quit has to wait until the user has read and confirmed the explanation.
        Assert.False(_bed.Engine.QuitRequested);
        var explanation = (UpdateDialog)_bed.Windows.LastWindowInStack!;
        Assert.Contains(url, explanation._mainText!.Value);
        Assert.True(explanation._okButton!.GameObject.ActiveSelf);
        Answer(explanation.OnYesButton);

        Assert.Empty(_opened);
        Assert.Contains(_bed.LogSink.Entries, e => e.Message.Contains("not an https address"));
        Assert.True(_bed.Engine.QuitRequested);
    }

    /// <summary>
    /// The slash is looked for before trimming. "/builds/app 1.zip" begins with one, gets the host
    /// in front and its blank encoded; " /x" begins with a blank, so it is only trimmed to "/x". A
    /// full address ignores the host.
    /// </summary>
    [Theory]
    [InlineData("/builds/app 1.zip", "https://media.example.test", "https://media.example.test/builds/app%201.zip")]
    [InlineData("  https://store.example.test/app  ", "https://media.example.test", "https://store.example.test/app")]
    [InlineData("https://a.example.test/x y z", "", "https://a.example.test/x%20y%20z")]
    [InlineData(" /x", "https://m.example.test", "/x")] // only a leading slash goes behind the media host
    public void The_update_address_is_put_behind_the_media_host_trimmed_and_its_blanks_encoded(string url, string mediaHost, string expected)
    {
        // The handler takes the media host from the application's server information, so this must
        // be set before GetUrl is called.
        _bed.App.SpidInfo = new SpidInfoResponse { serverInfo = new ServerInfoData { mediaHost = mediaHost } };
        var got = new ApplicationUpdateService.DesktopUpdateHandler().GetUrl(new AppVersionResponse.VersionInfo { url = url });
        Assert.Equal(expected, got);
    }

    [Fact]
    public void No_version_information_ends_at_once_and_a_missing_leftover_deletes_nothing()
    {
        var service = new ApplicationUpdateService();
        Assert.Null(service.TempUpdateFilePath);
        // With no path recorded this has to return quietly; an exception would fail the test.
        service.CheckDeleteTempUpdateFile();
        var routine = service.CheckNewAppVersion(null, () => _ok++, () => _cancel++);
        // False from the first MoveNext means the routine ended without waiting once, so no engine
        // step is needed before the checks.
        Assert.False(routine.MoveNext());
        Assert.Equal((0, 0), (_ok, _cancel));
        Assert.Null(_bed.Windows.LastWindowInStack);
    }
}
