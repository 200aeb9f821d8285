/*
 * Drives the window manager through whole user flows: stacking, closing, the back key, preloaded
 * windows, screen changes and animations that never report their end. Each test builds its own
 * application with windows, shows windows through the manager and lets the engine step until
 * animations are over before it looks at the outcome. Checks made before settling look at the
 * state in the middle of an animation, so the order of calls and checks matters. The stack, the
 * input block, the back key block and the backdrop are the shared state that has to agree after
 * each flow.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.UI;

public class WindowManagerTests
{
    /// <summary>
    /// The first argument of ShowWindow says whether the back key may close the window. The second
    /// goes with the layer: the window shown with true ends on UI_MODAL, the one shown with false
    /// on UI.
    /// </summary>
    [Fact]
    public void Windows_stack_up_one_visible_at_a_time_and_the_backdrop_follows_the_first()
    {
        using var t = new AppTestBed().WithWindows();
        var backdrop = t.Scene.BluredBackground!;
        var first = t.Windows.ShowWindow<PlainWindow>(true, false)!;
        Assert.True(first.IsAnimating);
        Assert.True(backdrop.GameObject.ActiveSelf);
        t.Settle();
        Assert.Equal(1f, backdrop.Fader.Alpha, 3); // a picture was made at the start: full fade-in

        var second = t.Windows.ShowWindow<OtherWindow>(true, true)!;
        Assert.Same(second, t.Windows.LastWindowInStack);
        // Passes while the second window is inactive or not yet animating, as either means it has
        // not started to show.
        Assert.False(second.GameObject.ActiveSelf && second.IsAnimating); // waits for the first to hide
        t.Settle();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(UiLayers.UI_MODAL, second.GameObject.Layer);
        Assert.Equal(UiLayers.UI, first.GameObject.Layer);

        var finished = 0;
        // The callback counts instead of setting a flag, so a hide that finishes twice would be
        // noticed.
        Assert.True(t.Windows.HideWindow(() => finished++, false));
        t.Settle();
        Assert.Equal(1, finished);
        // A closed window is destroyed, whereas one merely covered is only inactive and comes back
        // when the top one goes. The backdrop stays because a window is still open.
        Assert.False(second.Alive());
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(backdrop.GameObject.ActiveSelf);

        t.Windows.HideWindow(null, false);
        Assert.True(backdrop.Fader._isFadeOut); // hidden at once, at the start of the last hide
        t.Settle();
        // The further steps give the backdrop's fade-out time to end; only then is its object
        // switched off.
        t.Engine.Steps(20);
        Assert.False(backdrop.GameObject.ActiveSelf);
        Assert.Null(t.Windows.LastWindowInStack);
    }

    [Fact]
    public void The_back_key_is_refused_while_blocked_closes_one_window_and_then_goes_to_the_screen()
    {
        using var t = new AppTestBed().WithWindows();
        var window = t.Windows.ShowWindow<PlainWindow>(true, false)!;
        t.Settle();

        // A blocked press is refused before any hide begins: the window stays on the stack and
        // does not animate.
        t.Windows.SetHardwareBackBlocked(true);
        Assert.False(t.Scene.OnBackButton());
        Assert.Same(window, t.Windows.LastWindowInStack);
        Assert.False(window.IsAnimating);
        t.Windows.SetHardwareBackBlocked(false);

        t.PressBack();
        // The window leaves the stack when its hide starts, while its object lives on until the
        // animation is over.
        Assert.Null(t.Windows.LastWindowInStack);
        t.Settle();
        Assert.False(window.Alive());
        // With an empty stack the press is no longer taken by a window, and true hands it to the
        // screen.
        Assert.True(t.Scene.OnBackButton());
    }

    [Fact]
    public void A_window_that_refuses_the_back_key_takes_the_press_but_its_close_request_still_closes_it()
    {
        using var t = new AppTestBed().WithWindows();
        var window = t.Windows.ShowWindow<PlainWindow>(false, false)!;
        t.Settle();

        // False here means the press was used up, not that something closed; the checks below show
        // the window untouched by both the key and the tap.
        Assert.False(t.Scene.OnBackButton());
        t.Tap(t.Scene.MainCanvas!.RectTransform.GetScreenRect().Center); // on the backdrop
        t.Engine.Steps(5);
        Assert.Same(window, t.Windows.LastWindowInStack);
        Assert.False(window.IsAnimating);

        Assert.True(t.Windows.HideWindow(null, true));
        t.Settle();
        Assert.Null(t.Windows.LastWindowInStack);
    }

    [Fact]
    public void The_back_key_closes_nothing_while_a_window_animates()
    {
        using var t = new AppTestBed().WithWindows();
        var window = t.Windows.ShowWindow<PlainWindow>(true, false)!;
        Assert.True(window.IsAnimating);
        // The window was shown as closable by the back key, yet reads as not closable until its
        // animation ends.
        Assert.False(window.HardwareBackable);
        Assert.True(t.Windows.IsHardwareBackBlocked); // the input block holds one
        Assert.False(t.Scene.OnBackButton());
        t.Settle();
        Assert.False(t.Windows.IsHardwareBackBlocked);
    }

    [Fact]
    public void A_preloaded_window_is_shown_instead_of_a_new_one_and_is_kept_after_closing()
    {
        using var t = new AppTestBed().WithWindows();
        var made = global::Sprouta.Content.Windows.ScreenCanvases.Build(); // any parent will do
        var preloaded = Resources.Load<WindowTemplate>("Windows/test_plain")!.Instantiate(made.Main.Transform).GetComponent<PlainWindow>()!;
        // The preloaded window has to be inactive and in the scene's list before the show, which
        // then returns this very instance.
        preloaded.GameObject.SetActive(false);
        t.Scene.PreloadedWindows.Add(preloaded);

        Assert.Same(preloaded, t.Windows.ShowWindow<PlainWindow>(true, false));
        t.Settle();
        t.Windows.HideWindow(null, false);
        t.Settle();
        // Two more steps leave time for a destruction to take effect, so being alive afterwards
        // means the window was kept for the next show.
        t.Engine.Steps(2);
        Assert.True(preloaded.Alive());
        Assert.False(preloaded.GameObject.ActiveSelf);
        Assert.Same(preloaded, t.Windows.ShowWindow<PlainWindow>(true, false));
    }

    [Fact]
    public void A_class_without_a_template_gives_none_and_is_logged()
    {
        using var t = new AppTestBed().WithWindows();
        // The base class itself has no template, so the show returns null, logs an error with the
        // class name and leaves the stack as it was.
        Assert.Null(t.Windows.ShowWindow<AnimatedWindow>(true, false));
        Assert.True(t.LogSink.Contains("AnimatedWindow is missing at Windows folder", LogLevel.Error));
        Assert.Null(t.Windows.LastWindowInStack);
    }

    [Fact]
    public void Hiding_all_windows_drops_the_lower_ones_at_once_and_finishes_once()
    {
        using var t = new AppTestBed().WithWindows();
        var a = t.Windows.ShowWindow<PlainWindow>(true, false)!;
        t.Settle();
        var b = t.Windows.ShowWindow<OtherWindow>(true, false)!;
        t.Settle();
        var c = t.Windows.ShowWindow<PlainWindow>(true, false)!;
        t.Settle();

        var finished = 0;
        t.Windows.HideAllWindows(() => finished++);
        // One step is enough for the two covered windows to go, since they play no hide animation.
        // The top one still animates, and the callback waits for it.
        t.Engine.Step();
        Assert.False(a.Alive());
        Assert.False(b.Alive());
        Assert.True(c.IsAnimating);
        Assert.True(t.Scene.BluredBackground!.Fader._isFadeOut);
        t.Settle();
        Assert.Equal(1, finished);
        Assert.Empty(t.Windows.WindowStack);
    }

    [Fact]
    public void Removing_more_windows_than_lie_under_the_top_drops_only_those()
    {
        using var t = new AppTestBed().WithWindows();
        var under = t.Windows.ShowWindow<PlainWindow>(true, false)!;
        t.Settle();
        var top = t.Windows.ShowWindow<OtherWindow>(true, false)!;
        t.Settle();
        // Just one window lies under the top, so the 5 counts as 1. The top window is left for
        // HideWindow to close with its animation.
        t.Windows.RemoveLastWindowsInStack(5);
        t.Windows.HideWindow(null, false);
        t.Engine.Step();
        Assert.False(under.Alive());
        t.Settle();
        Assert.False(top.Alive());
        Assert.Null(t.Windows.LastWindowInStack);
    }

    [Fact]
    public void A_screen_change_leaves_no_lost_window_on_the_stack_and_no_block_behind()
    {
        using var t = new AppTestBed().WithWindows();
        t.Windows.ShowWindow<PlainWindow>(true, false);
        // The change comes in the middle of the show animation, so the normal end that lifts the
        // blocks is never reached; the blocks have to be released and the stack emptied by other
        // means.
        t.Engine.Step(); // still animating: input blocked
        Assert.True(t.App.InputBlocker.IsBlocked);

        t.Engine.World.Screens.LoadNow(AppTestBed.WindowsOtherScreen);
        t.Engine.Step();
        Assert.Null(t.Windows.LastWindowInStack);
        Assert.Empty(t.Windows.WindowStack);
        Assert.False(t.App.InputBlocker.IsBlocked);
        Assert.False(t.Windows.IsHardwareBackBlocked);
        Assert.True(Scene.Instance!.OnBackButton());
    }

    [Fact]
    public void Show_and_hide_animations_that_never_report_their_end_finish_by_their_time_bound()
    {
        using var t = new AppTestBed().WithWindows();
        var window = t.Windows.ShowWindow<SilentWindow>(true, false)!;
        // Half the bound is too early to give up; with the next call one and a half times the
        // bound has passed, and the show must have ended.
        t.Engine.StepSeconds(AnimatedWindow.MAX_ANIMATION_SECONDS / 2);
        Assert.True(window.IsAnimating);
        t.Engine.StepSeconds(AnimatedWindow.MAX_ANIMATION_SECONDS);
        Assert.False(window.IsAnimating);
        Assert.False(t.Windows.IsHardwareBackBlocked);

        var hidden = false;
        t.Windows.HideWindow(() => hidden = true, false);
        t.Engine.StepSeconds(AnimatedWindow.MAX_ANIMATION_SECONDS * 1.5);
        Assert.True(hidden);
        Assert.False(t.App.InputBlocker.IsBlocked);
        Assert.True(t.LogSink.Contains("did not report its end", LogLevel.Warning));
    }

    /// <summary>
    /// Releasing without a block would make the counter -1; it is logged and held at 0. Were it
    /// left at -1, the next block would only bring it to 0 and the back key would stay open.
    /// </summary>
    [Fact]
    public void The_back_key_block_counter_never_goes_below_zero()
    {
        using var t = new AppTestBed().WithWindows();
        t.Windows.SetHardwareBackBlocked(false);
        Assert.True(t.LogSink.Contains("HardwareBack = -1", LogLevel.Error));
        Assert.False(t.Windows.IsHardwareBackBlocked);
        t.Windows.SetHardwareBackBlocked(true);
        Assert.True(t.Windows.IsHardwareBackBlocked);
        t.Windows.SetHardwareBackBlocked(false);
        Assert.False(t.Windows.IsHardwareBackBlocked);
    }
}
