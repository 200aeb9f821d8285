/*
 * Checks the test bed itself: that a tap by object name lands on world and interface objects
 * alike, that the data folder goes when the bed is disposed, and that beds running in parallel
 * keep separate state. Each test makes its own bed and reads results through the application's
 * static entry points, which must resolve to that bed's services.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests;

/// <summary>The bed's own steps, and that two runs share no application state.</summary>
public sealed class AppTestBedTests
{
    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData e) => Count++;
    }

    private const string TapScreen = "app-test-bed-taps";

    private static void BuildTapScreen()
    {
        // The tag makes this Camera.Main, which the bed needs to turn the centre of Fox's collider
        // into a screen point.
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new GameObject("Fox");
        target.Transform.Position = new Vector3(2, 1, 0);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        target.AddComponent<Clicks>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var button = new GameObject("Play", typeof(RectTransform));
        var rect = (RectTransform)button.Transform;
        rect.SetParent(canvasObject.Transform, false);
        // Equal anchors keep the button at its fixed 160 by 80 size, and off the centre, so a tap
        // at the middle of the screen would miss it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.25f, 0.75f);
        rect.SizeDelta = new Vector2(160, 80);
        button.AddComponent<Image>().RaycastTarget = true;
        button.AddComponent<Clicks>();
    }

    [Theory]
    [InlineData("Fox")]   // a world collider, through the main camera
    [InlineData("Play")]  // an interface element
    public void A_tap_by_name_reaches_the_object_on_a_loaded_screen(string name)
    {
        using var bed = new AppTestBed();
        ScreenManager.Register(TapScreen, BuildTapScreen);
        bed.OnScreen(TapScreen);
        Assert.Equal(TapScreen, Screens.Active);
        bed.Tap(name);
        Assert.Equal(1, GameObject.Find(name)!.GetComponent<Clicks>()!.Count);
        Assert.Throws<ArgumentException>(() => bed.Tap("Nobody"));
    }

    [Fact]
    public void The_data_folder_is_the_beds_own_and_is_deleted_at_the_end()
    {
        // Declared outside the block because the check needs the path after the bed has been
        // disposed.
        string folder;
        using (var bed = new AppTestBed())
        {
            folder = bed.DataFolder;
            AppSettings.Instance.SPID = "100301";
            AppSettings.Instance.Save();
            Assert.StartsWith(Path.GetTempPath(), folder);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public async Task Two_runs_at_once_keep_their_own_configuration_cheats_navigation_and_analytics()
    {
        // Holds each run until both have written their state, so shared state would show up, for
        // instance as two cheats instead of one. The ten-second limit keeps a run from waiting
        // forever when the other threw before signalling.
        using var bothReady = new Barrier(2);
        (bool Debug, int Cheats, string? Screen, int Events, bool Restarted) Run(bool debug, string screen)
        {
            using var bed = new AppTestBed().WithDebug(debug);
            CheatsManager.RegisterButton("only " + screen, () => { });
            NavigationService.SimulateNavigate(screen);
            AnalyticsService.SendEvent(screen);
            GlobalCheats.ForceBirthday = debug;
            bothReady.SignalAndWait(TimeSpan.FromSeconds(10));
            // the other run has made its own by now
            var (config, cheats, current, events) = (AppConfig.Instance.Debug, CheatsManager.Cheats.Count,
                NavigationService.CurrentContext?.ToUrl.SceneName, bed.Analytics.Events.Count);
            bed.Restart();
            // Only the debug run set ForceBirthday to true, so only there does this show a reset;
            // the cheat count shows it for both runs.
            return (config, cheats, current, events, !GlobalCheats.ForceBirthday && CheatsManager.Cheats.Count == 0);
        }

        var a = Task.Run(() => Run(true, "A"));
        var b = Task.Run(() => Run(false, "B"));
        Assert.Equal((true, 1, "A", 1, true), await a);
        Assert.Equal((false, 1, "B", 1, true), await b);
    }
}
