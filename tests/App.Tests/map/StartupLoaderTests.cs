/*
 * Runs the start-up loader from stored settings to the main menu or the region window. A stored
 * SPID alone decides the road; the stored user matters only when the SPID is empty, where it
 * causes stored data to be wiped. The other tests cover what surrounds that choice: the server
 * discovery for a SPID, the moment the server is prepared, closing the region window, Back, and
 * the recording permission. Settings must be saved before the program starts, because the loader
 * decides from them.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The start-up loader's roads: a stored SPID or not, a stored user or not, and the region window's way on.</summary>
public sealed class StartupLoaderTests
{
    private static AppTestBed Bed() => new AppTestBed().WithStartupContent().WithStartupServer();

    [Theory]
    [InlineData("1108", "user-7", true)]
    [InlineData("1108", null, true)]
    [InlineData("", "user-7", false)]
    [InlineData("", null, false)]
    public void The_loader_opens_the_menu_when_a_SPID_is_stored_and_else_clears_a_stale_user_and_asks_for_the_region(
        string spid, string? user, bool toMenu)
    {
        using var bed = Bed();
        var settings = AppSettings.Instance;
        settings.SPID = spid;
        settings.AuthSettings.UserID = user;
        settings.Save();
        // A data folder and a preference stand in for an earlier run's leavings, so that a wipe,
        // or its absence, can be seen afterwards.
        var cached = Directory.CreateDirectory(Path.Combine(bed.DataFolder, "1108", "cache")).FullName;
        Preferences.SetString("SomethingStored", "kept?");
        Preferences.Save();

        bed.StartProgram();
        // The clock is read after the program has started, so the bounds below measure only the
        // loader's own waits.
        var started = Time.TimeSinceStart;
        if (toMenu)
        {
            bed.PumpUntil(() => Screens.Active == MainMenuScene.SCENE_NAME, "the main menu opened");
            // 0.1 s, the logo, 1.4 s
            Assert.InRange(Time.TimeSinceStart - started, 1.45f, 1.8f);
            Assert.Equal(user, AppSettings.Instance.AuthSettings.UserID);
            Assert.True(Directory.Exists(cached));
            Assert.DoesNotContain(bed.Windows.WindowStack, w => w is RegionSelectorWindow);
            return;
        }
        bed.WaitForWindow<RegionSelectorWindow>();
        // The region window comes no earlier than the first-run wait; the 0.8 s on top leave room
        // for the frames until it is found.
        Assert.InRange(Time.TimeSinceStart - started, LoadMainMenuScene.FIRST_RUN_WAIT, LoadMainMenuScene.FIRST_RUN_WAIT + 0.8f);
        Assert.Equal(LoadMainMenuScene.SCENE_NAME, Screens.Active);
        // With user-7 stored this shows that the loader cleared it; with no user it holds from the
        // start.
        Assert.True(string.IsNullOrEmpty(AppSettings.Instance.AuthSettings.UserID));
        // a stale user takes every stored preference and data folder with it; without one nothing is touched
        Assert.Equal(user == null, Directory.Exists(cached));
        Assert.Equal(user == null, Preferences.HasKey("SomethingStored"));
    }

    [Theory]
    [InlineData("1001")]
    [InlineData("1003")]
    [InlineData("1004")]
    [InlineData("1108")]
    public void The_local_server_answers_every_SPID_the_region_window_stores_with_itself_as_the_server_set(string spid)
    {
        using var bed = Bed().WithRoot();
        AppSettings.Instance.SPID = spid;
        // Null means no answer yet, which keeps a failed load (false) apart from one still
        // running.
        bool? ok = null;
        CoroutinesManager.Async(Mirvo.Data.AppDataProvider.Load([new Mirvo.Data.SpidInfoReceiver()], Mirvo.Data.DataLoadingType.CancelOnError, r => ok = r));
        bed.PumpUntil(() => ok != null, "discovery answered");
        Assert.True(ok);
        var address = bed.StartupServer.BaseAddress!;
        // Discovery hands out the API, media and video hosts together, and all three have to point
        // back at the local server, or later requests would leave it.
        Assert.Equal((address, address, address), (bed.App.ServerInfo!.apiHost, bed.App.ServerInfo.mediaHost, bed.App.ServerInfo.videoHost));
        Assert.Contains(bed.StartupServer.Journal.For(global::Sprouta.LocalServer.Discovery.DiscoveryEndpoint.Path), r => r.QueryString.Contains("spid=" + spid));
    }

    [Fact]
    public void The_server_is_asked_for_once_the_region_is_confirmed_not_while_the_region_window_waits()
    {
        var asked = 0;
        // The hook only counts its calls. The 120 frames are two seconds of waiting with the
        // window open, and the count must still be 0 after them.
        using var bed = Bed().WithEnvironment(e => e.PrepareServer = () => asked++);
        bed.StartProgram().WaitForWindow<RegionSelectorWindow>();
        bed.Steps(120);
        Assert.Equal(0, asked);

        bed.Tap("China").Tap("Confirm");
        bed.PumpUntil(() => Screens.Active == MainMenuScene.SCENE_NAME, "the main menu opened");
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_region_window_closed_without_a_choice_is_shown_again_and_the_menu_waits_for_a_region()
    {
        using var bed = Bed();
        var first = bed.StartProgram().WaitForWindow<RegionSelectorWindow>();
        // Closing without a choice leaves the SPID empty, so the loader shows a new window
        // instance instead of going on to the menu.
        bed.Windows.HideWindow(null, true);
        var again = bed.WaitForWindow<RegionSelectorWindow>();
        Assert.NotSame(first, again);
        Assert.Equal(LoadMainMenuScene.SCENE_NAME, Screens.Active);
        Assert.True(string.IsNullOrEmpty(AppSettings.Instance.SPID));
    }

    /// <summary>
    /// Here Back quits even over an open window, unlike on the topic map, where it closes the
    /// window first.
    /// </summary>
    [Fact]
    public void Back_on_the_start_up_screen_ends_the_program_even_with_the_region_window_open()
    {
        using var bed = Bed();
        bed.StartProgram().WaitForWindow<RegionSelectorWindow>();
        bed.PressBack();
        Assert.True(bed.Engine.QuitRequested);
    }

    [Fact]
    public void The_desktop_answers_the_recording_permission_at_once_with_or_without_a_capture_device()
    {
        var permission = new DesktopRecordingPermission { CaptureDeviceProbe = () => false };
        PermissionState? answer = null;
        // No engine runs here, so the answer has to arrive inside the call itself. The permission
        // is granted whatever the probe says; only HasCaptureDevice depends on it.
        permission.Request(a => answer = a);
        Assert.Equal(PermissionState.Granted, answer);
        Assert.Equal(PermissionState.Granted, permission.State);
        Assert.False(permission.HasCaptureDevice);
        // A probe that throws counts as no device, and the exception does not reach the caller.
        permission.CaptureDeviceProbe = () => throw new IOException("no sound system");
        Assert.False(permission.HasCaptureDevice);
        permission.CaptureDeviceProbe = () => true;
        Assert.True(permission.HasCaptureDevice);
        // A WAV file set as input counts as a capture device even though the probe finds none.
        Assert.True(new DesktopRecordingPermission { CaptureDeviceProbe = () => false, FedWavFile = "/tmp/hello.wav" }.HasCaptureDevice);
    }
}
