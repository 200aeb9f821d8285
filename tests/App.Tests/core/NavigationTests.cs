/*
 * Checks how moving between screens keeps its records: the context handed to a screen, the scene
 * stack, the analytics event and the blocking of the back key. Start empties the shared load list,
 * registers two test screens and wakes the root object, so it comes first in each test. A test
 * then loads or navigates, steps the engine so that the change can happen, and compares what
 * RecordingScene wrote down with the state of NavigationService.
 */
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Core;

public class NavigationTests
{
    private sealed class RecordingScene : Scene
    {
        /// <summary>
        /// Static because the registered factories build the scenes and no test holds them; Start
        /// must clear it or loads of an earlier test would be counted.
        /// </summary>
        public static readonly List<(string Screen, NavigationContext? Context)> Loads = new();

        public override void DidLoad(NavigationContext? context)
        {
            base.DidLoad(context);
            // Recorded after the base call, so an entry means that the base DidLoad got through
            // without throwing.
            Loads.Add((Screens.Active, context));
        }
    }

    private const string Menu = "nav-test-menu";
    private const string Lesson = "nav-test-lesson";

    /// <summary>
    /// The caller owns the returned bed and disposes it.
    /// </summary>
    private static AppTestBed Start()
    {
        RecordingScene.Loads.Clear();
        var t = new AppTestBed();
        ScreenManager.Register(Menu, () => new GameObject("menu").AddComponent<RecordingScene>());
        ScreenManager.Register(Lesson, () => new GameObject("lesson").AddComponent<RecordingScene>());
        t.WithRoot();
        return t;
    }

    [Fact]
    public void A_screen_opened_directly_gets_no_context_and_seeds_the_stack()
    {
        using var t = Start();
        t.Engine.World.Screens.LoadNow(Menu);
        var (screen, context) = Assert.Single(RecordingScene.Loads);
        Assert.Equal(Menu, screen);
        Assert.Null(context);
        // LoadNow goes around NavigationService, so this one entry was put there by the screen's
        // own loading.
        Assert.Equal(Menu, Assert.Single(NavigationService.SceneStack).ToUrl.SceneName);
        Assert.IsType<RecordingScene>(Scene.Instance);
    }

    [Fact]
    public void Navigating_pushes_a_context_reports_it_and_hands_it_to_the_new_screen()
    {
        using var t = Start();
        var options = new { topicId = "t1" };
        NavigationService.Navigate(Lesson, options);
        t.Engine.Steps(2);

        var (screen, context) = Assert.Single(RecordingScene.Loads);
        Assert.Equal(Lesson, screen);
        // The same reference must arrive, not an equal copy: screens may rely on the identity of
        // the object passed in.
        Assert.Same(options, context!.Params);
        Assert.Equal("", context.State);
        Assert.Empty(context.States);
        var nav = Assert.Single(t.Analytics.Named("[Navigation]"));
        Assert.Equal((Lesson, AppTestBed.FirstScreen), (nav.Data["To:"], nav.Data["From:"]));

        // Going to the screen already open still pushes an entry. The count of 2 also shows that a
        // screen given a context adds no seed of its own.
        NavigationService.Navigate(Lesson, options);
        t.Engine.Steps(2);
        Assert.Equal(2, NavigationService.SceneStack.Count);
        // Clearing empties the stack but leaves the current context, so the open screen still
        // knows how it was reached.
        NavigationService.ClearSceneStack();
        Assert.Empty(NavigationService.SceneStack);
        Assert.NotNull(NavigationService.CurrentContext);
    }

    [Fact]
    public void An_unknown_screen_fails_before_it_records_reports_or_releases_anything()
    {
        using var t = Start();
        NavigationService.Navigate(Menu);
        t.Engine.Steps(2);
        // Context, stack depth and number of reports are held as one tuple, so a single comparison
        // after the failures covers the three.
        var before = (NavigationService.CurrentContext, NavigationService.SceneStack.Count, t.Analytics.Named("[Navigation]").Count());
        Mirvo.Data.ResourceManager.Instance.RegisterResource(Mirvo.Data.Resource.CreateResource("kept", "data"));

        var error = Assert.Throws<ArgumentException>(() => NavigationService.Navigate("nav-test-nowhere"));
        Assert.Contains("nav-test-nowhere", error.Message);
        Assert.Throws<ArgumentException>(() => NavigationService.Navigate(new NavigationContext(new AppScenePath("nav-test-nowhere"), null)));

        Assert.Equal(before, (NavigationService.CurrentContext, NavigationService.SceneStack.Count, t.Analytics.Named("[Navigation]").Count()));
        Assert.NotNull(Mirvo.Data.ResourceManager.Instance.GetResource("kept"));
        // Two more frames give a load that was wrongly queued the time to show itself.
        t.Engine.Steps(2);
        Assert.Equal(Menu, t.Engine.World.Screens.Active);
    }

    [Fact]
    public void A_simulated_navigation_records_without_reporting_or_loading()
    {
        using var t = Start();
        // Recording moves the current context to the lesson while the active screen stays the
        // first one, so the two differ on purpose here.
        NavigationService.SimulateNavigate(Lesson);
        t.Engine.Steps(2);
        Assert.Equal(AppTestBed.FirstScreen, Screens.Active);
        Assert.Equal(Lesson, NavigationService.CurrentContext!.ToUrl.SceneName);
        Assert.Single(NavigationService.SceneStack);
        Assert.Empty(t.Analytics.Named("[Navigation]"));
    }

    [Fact]
    public void The_back_key_is_refused_while_blocked_and_handed_to_the_screen_without_windows()
    {
        using var t = Start();
        t.Engine.World.Screens.LoadNow(Menu);
        var screen = Scene.Instance!;
        var windows = App.Instance.WindowManager;

        Assert.True(screen.OnBackButton());

        windows.SetHardwareBackBlocked(true);
        Assert.False(screen.OnBackButton());
        windows.SetHardwareBackBlocked(false);
        Assert.True(screen.OnBackButton());

        // One release too many: the counter would go from 0 to -1, and the logged message carries
        // that refused value.
        windows.SetHardwareBackBlocked(false);
        Assert.True(t.LogSink.Contains("HardwareBack = -1", LogLevel.Error));
        Assert.True(screen.OnBackButton()); // a stray release is ignored: the counter stays at zero
    }

    [Fact]
    public void The_routine_load_blocks_the_back_key_until_the_screen_is_there()
    {
        using var t = Start();
        var windows = App.Instance.WindowManager;
        var done = false;
        CoroutinesManager.Async(NavigationService.CorNavigate(new NavigationContext(new AppScenePath(Lesson))), () => done = true);
        // No frame has run yet, so the block must be set in the part of the routine that runs as
        // it is started.
        Assert.True(windows.IsHardwareBackBlocked);
        Assert.True(t.Engine.StepUntil(() => done, 10));
        Assert.Equal(Lesson, Screens.Active);
        Assert.False(windows.IsHardwareBackBlocked);
        Assert.Empty(t.Analytics.Named("[Navigation]"));
        Assert.Null(Assert.Single(NavigationService.SceneStack).Params); // only the seed of the screen's own DidLoad
    }

    [Fact]
    public void A_missing_canvas_is_logged_and_looked_for_again()
    {
        using var t = Start();
        t.Engine.World.Screens.LoadNow(Menu);
        Assert.Null(Scene.Instance!.MainCanvas);
        Assert.True(t.LogSink.Contains("There is no MainCanvas on the scene, please add it from editor.", LogLevel.Error));

        var go = new GameObject("canvas", typeof(RectTransform)) { Tag = Scene.MAIN_CANVAS_TAG };
        go.AddComponent<Canvas>();
        // Same scene instance, no reload: a failed lookup must not be remembered, or a canvas
        // added later would stay unseen.
        Assert.NotNull(Scene.Instance.MainCanvas);
    }
}
