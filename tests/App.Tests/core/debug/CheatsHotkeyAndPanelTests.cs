/*
 * Drives the cheats as a developer would, with keys and taps fed to the test bed's input and
 * frames stepped so that they take effect. WithCheats supplies the panel's template and the build
 * kind, and WithRoot then starts the root object, after which the panel, the console and the
 * global cheats are there to use; in a release build the tests expect no panel and no cheats.
 * Results are read from the time scale, the panel's columns and the saved preferences.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Core.Debug;

public class CheatsHotkeyAndPanelTests
{
    private static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>
    /// Searches the live columns in order and returns the first button whose node has that name; it
    /// throws when there is none, so a branch must be opened before its children are looked up.
    /// </summary>
    private static CheatsUiButton ButtonNamed(CheatsUi panel, string name)
        => panel.Columns.Where(c => c.Alive()).SelectMany(c => c.Buttons).First(b => b.Node!.Name == name);

    [Theory]
    [InlineData(Key.Alpha0, 0.25f)]
    [InlineData(Key.Alpha1, 1f)]
    [InlineData(Key.Alpha2, 2f)]
    [InlineData(Key.Alpha3, 5f)]
    [InlineData(Key.Alpha4, 10f)]
    [InlineData(Key.Minus, 0.5f)]
    public void A_time_hotkey_sets_the_scale_when_the_key_is_released(Key key, float scale)
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        // 3 is none of the scales in the rows, so an early change and a missing one both show. For
        // the minus key, 0.5 is also what GlobalCheats.DownscaleTime gives from 3.
        Time.TimeScale = 3f;
        t.Input.KeyDown(key);
        t.Engine.Steps(2);
        Assert.Equal(3f, Time.TimeScale); // held: nothing yet
        t.Input.KeyUp(key);
        t.Engine.Steps(2);
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void No_hotkey_works_on_the_main_menu()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        // The presence of this component is enough to silence the hotkeys; no real menu is loaded,
        // and the scale stays at its usual 1.
        new GameObject("menu").AddComponent<MainMenuScene>();
        t.Press(Key.Alpha2);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Only_the_first_registered_of_two_keys_released_together_runs()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var toggled = false;
        CheatsManager.RegisterToggle("Late/Toggle", () => toggled, v => toggled = v, Key.F2);
        // Both keys go down in one input state and come up in the next, so the two releases fall
        // in the same frame and only registration order can decide between them.
        t.Input.Then(s => { s.KeysHeld.Add(Key.F2); s.KeysHeld.Add(Key.Alpha2); })
            .Then(s => { s.KeysHeld.Remove(Key.F2); s.KeysHeld.Remove(Key.Alpha2); });
        t.Engine.Steps(3);
        Assert.Equal(2f, Time.TimeScale); // "Time/Set time scale x 2" was registered first
        Assert.False(toggled);
        // Pressed alone the key works, so it was the other cheat that held it back above.
        t.Press(Key.F2);
        Assert.True(toggled); // a toggle's key flips it
    }

    [Fact]
    public void Hotkeys_wait_while_the_console_takes_typing()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        t.Console.Show(true);
        t.Console.Open(true);
        t.Press(Key.Alpha2);
        Assert.Equal(1f, Time.TimeScale);
        // The same key works once the console is closed, which shows that the open console was
        // what blocked it.
        t.Console.Close();
        t.Press(Key.Alpha2);
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void The_panel_opens_into_columns_and_walks_the_tree()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var panel = CheatsUi.Instance!;
        Assert.False(panel.IsOpen);
        Assert.True(panel._openButton!.ActiveSelf);

        t.Tap(panel._openButton);
        Assert.True(panel.IsOpen);
        Assert.False(panel._openButton.ActiveSelf);
        var root = Assert.Single(panel.Columns);
        // One button for each top-level name, in order of registration; "Generic" and "Time" are
        // branches made from the first part of longer aliases.
        Assert.Equal(new[] { "CheatPosition", "Toggle Console", "Is Birthday", "Generic", "Time" }, root.Buttons.Select(b => b.Node!.Name));

        t.Tap(ButtonNamed(panel, "Time").GameObject);
        Assert.Equal(2, panel.Columns.Count);
        Assert.Equal(8, panel.Columns[0].Buttons.Count); // the opened branch first, the root last
        Assert.True(panel.ActiveNodes.First().Selected);

        t.Tap(ButtonNamed(panel, "Set time scale x 5").GameObject);
        Assert.Equal(5f, Time.TimeScale);

        t.Tap(ButtonNamed(panel, "Generic").GameObject); // a sibling replaces the opened branch
        // The active nodes run from the deepest open branch up to the root, the same order as the
        // columns.
        Assert.Equal(new[] { "Generic", "Root" }, panel.ActiveNodes.Select(n => n.Name));
        var ignore = ButtonNamed(panel, "Ignore Progress Blocker");
        Assert.False(ignore._toggle!.IsOn);
        t.Tap(ignore.GameObject);
        Assert.True(GlobalCheats.IgnoreProgressBlocker);
        Assert.True(ButtonNamed(panel, "Ignore Progress Blocker")._toggle!.IsOn); // redrawn with the new state
        // The preference key is "Cheats" joined to the full alias with no separator, and 1 stands
        // for on.
        Assert.Equal(1, Preferences.GetInt("CheatsGeneric/Ignore Progress Blocker"));

        t.Tap(panel._closeButton!);
        Assert.False(panel.IsOpen);
        Assert.Empty(panel.Columns);
    }

    [Fact]
    public void Choosing_a_corner_moves_the_open_button_and_any_registry_change_collapses_the_panel()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var panel = CheatsUi.Instance!;
        panel.Show();
        t.Engine.Step();
        t.Tap(ButtonNamed(panel, "CheatPosition").GameObject);
        // The corner in force is the first of the four, and exactly one toggle is on; BottomLeft
        // is the third, so the mark moves from index 0 to index 2.
        Assert.Equal(new[] { true, false, false, false }, panel.Columns[0].Buttons.Select(b => b._toggle!.IsOn));
        t.Tap(ButtonNamed(panel, "BottomLeft").GameObject);
        Assert.Equal(CheatsUi.ButtonPosition.BottomLeft, GlobalCheats.CheatsButtonPosition);
        Assert.Equal(new[] { false, false, true, false }, panel.Columns[0].Buttons.Select(b => b._toggle!.IsOn));

        // What is registered does not matter here: a change to the registry is enough to close the
        // panel.
        CheatsManager.RegisterButton("Lesson/Win", () => { });
        Assert.False(panel.IsOpen);
        var open = Rect(panel._openButton!);
        t.Engine.Step();
        var r = open.GetScreenRect();
        Assert.Equal(0, r.X, 1);
        // Screen Y grows downwards, so the bottom edge of a button in the lower left corner equals
        // the display's height while its left edge is 0.
        Assert.Equal(Display.Height, r.YMax, 1);
    }

    [Fact]
    public void The_console_cheat_shows_and_hides_the_console()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var cheat = (ButtonCheat)CheatsManager.Cheats.Single(c => c.Alias == "Toggle Console");
        Assert.False(t.Console.Visible);
        cheat.Execute(null);
        Assert.True(t.Console.Visible);
        cheat.Execute(null);
        Assert.False(t.Console.Visible);
    }

    [Fact]
    public void A_release_build_has_no_console_counter_panel_or_cheats()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        var app = t.WithRoot().App;
        Assert.Null(CheatsUi.Instance);
        Assert.Null(EngineObject.FindObjectOfType<CheatsUi>(true));
        Assert.Null(EngineObject.FindObjectOfType<ScreenshotMaker>(true));
        Assert.Empty(CheatsManager.Cheats);
        Assert.False(app.Console!.Visible);
        // The frame counter component is still on the root object in a release build, only
        // disabled, unlike the panel, which is not created.
        Assert.False(app.GetComponent<FPS>()!.Enabled);

        t.Press(Key.Alpha2);
        // The tap lands where the console's own toggle button would be, to show that a hidden
        // console cannot be opened by touch.
        t.Input.Tap(app.Console.ToggleButtonRect.Center);
        t.Engine.Steps(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(app.Console.Opened);
        Assert.Empty(t.Engine.Headless.Renderer.LastFrame); // nothing of the developer tools is drawn
    }
}
