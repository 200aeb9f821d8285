/*
 * Checks the cheat registry without going through the panel: how aliases become a tree, how cheats
 * are removed, and how persistent cheats keep their value in the preferences. A persistent cheat
 * reads its stored value while it registers, passes the value to its callback and writes back the
 * result, so preferences must be set before registration. Where no root is started, the registry
 * begins empty, and tests may address cheats by index.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Debug;

public class CheatsRegistryTests
{
    /// <summary>
    /// Writes a tree as one line by recursion: a leaf as name:type, with #id added for a member of
    /// a toggle group, and a branch with its children in brackets, as in
    /// Mode:Navigation(One:ToggleGroup#0,Two:ToggleGroup#1).
    /// </summary>
    private static string Shape(CheatNode node) => node.Children.Count == 0
        ? $"{node.Name}:{node.Type}{(node.Type == CheatNode.CType.ToggleGroup ? "#" + node.Id : "")}"
        : $"{node.Name}:{node.Type}({string.Join(",", node.Children.Select(Shape))})";

    [Fact]
    public void The_tree_follows_the_aliases_and_reuses_a_name_whatever_its_kind()
    {
        using var t = new AppTestBed().WithCheats();
        var ran = new List<string>();
        CheatsManager.RegisterButton("A/B/C", () => ran.Add("C"));
        CheatsManager.RegisterButton("A/B/D", () => ran.Add("D"));
        CheatsManager.RegisterToggle("A/Switch", () => false, _ => { });
        CheatsManager.RegisterToggleGroup("Mode", new() { "One", "Two" }, () => 0, _ => { });
        CheatsManager.RegisterButton("A/B/C", () => ran.Add("second C")); // kept in the list, no new leaf
        CheatsManager.RegisterButton("A/B", () => { });                  // ends on a branch: adds nothing

        var root = CheatsManager.BuildCheatsTree();
        Assert.Same(root, CheatsManager.RootNode);
        Assert.Equal("Root:Navigation(A:Navigation(B:Navigation(C:Executable,D:Executable),Switch:Toggle),"
            + "Mode:Navigation(One:ToggleGroup#0,Two:ToggleGroup#1))", Shape(root));
        // All six registrations stay in the list, though the second "A/B/C" and the "A/B" that
        // ends on a branch add nothing to the tree.
        Assert.Equal(6, CheatsManager.Cheats.Count);
        // The path is A, B, C. The leaf holds the cheat registered first, not the later one with
        // the same alias.
        var c = root.Children[0].Children[0].Children[0];
        Assert.Same(CheatsManager.Cheats[0], c.Cheat);
        Assert.Same(root.Children[0], root.Children[0].Children[0].Parent);
        Assert.Equal(new[] { "A", "B", "" }, new ButtonCheat("A/B/", null, null).Path); // empty parts stay
    }

    [Fact]
    public void Unregister_removes_every_alias_that_begins_with_the_text_and_raises_the_event_once()
    {
        using var t = new AppTestBed().WithCheats();
        GlobalCheats.Register();
        // Matching is by plain text, not by path part, so "Time" also removes this alias, although
        // it is not under the "Time" branch.
        CheatsManager.RegisterButton("Timeline", () => { });
        var removals = 0;
        CheatsManager.OnCheatUnRegistered += () => removals++;

        CheatsManager.Unregister("Time");
        Assert.Equal(1, removals);
        Assert.Equal(new[] { "CheatPosition", "Toggle Console", "Is Birthday", "Generic/Ignore Progress Blocker" },
            CheatsManager.Cheats.Select(c => c.Alias));

        CheatsManager.Unregister("nothing like it");
        // The event is raised once for each call, even when the call removed nothing.
        Assert.Equal(2, removals);
        GlobalCheats.UnRegister();
        Assert.DoesNotContain(CheatsManager.Cheats, c => c.Alias == "CheatPosition");
    }

    [Fact]
    public void Executing_a_persistent_toggle_stores_what_the_getter_reports_after_the_callback()
    {
        using var t = new AppTestBed().WithCheats();
        var state = false;
        CheatsManager.RegisterPersistentToggle("Stubborn", () => state, _ => { }); // ignores what it is given
        var cheat = (ToggleCheat)CheatsManager.Cheats[0];
        // Registration stored 0, as the getter then gave false. Now the getter gives true, so
        // Execute(false) stores 1: the getter's answer counts, not the value asked for.
        state = true;
        cheat.Execute(false);
        Assert.Equal(1, Preferences.GetInt("CheatsStubborn", -1));

        CheatsManager.RegisterToggle("Passing", () => state, v => state = v);
        ((ToggleCheat)CheatsManager.Cheats[1]).Execute(false);
        Assert.False(Preferences.HasKey("CheatsPassing")); // not persistent
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(7, true, false)] // anything but 1 reads as off
    public void A_persistent_toggle_applies_its_stored_value_while_it_registers(int? stored, bool current, bool applied)
    {
        using var t = new AppTestBed().WithCheats();
        // With null the key stays absent, and the toggle falls back to what its getter reports.
        if (stored is { } s) Preferences.SetInt("Cheats" + "Generic/Flag", s);
        var state = current;
        var calls = new List<bool>();
        CheatsManager.RegisterPersistentToggle("Generic/Flag", () => state, v => { calls.Add(v); state = v; });
        // The callback runs exactly once during registration, even when the value it gets is the
        // one already in force.
        Assert.Equal(new[] { applied }, calls);
        // The applied value is written back, so a stored 7 becomes 0 and an absent key gets a
        // value.
        Assert.Equal(applied ? 1 : 0, Preferences.GetInt("CheatsGeneric/Flag", -1));
    }

    [Fact]
    public void Global_switches_survive_a_restart()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var panel = CheatsUi.Instance!;
        var group = (ToggleGroupCheat)CheatsManager.Cheats.Single(c => c.Alias == "CheatPosition");
        var birthday = (ToggleCheat)CheatsManager.Cheats.Single(c => c.Alias == "Is Birthday");
        var blocker = (ToggleCheat)CheatsManager.Cheats.Single(c => c.Alias == "Generic/Ignore Progress Blocker");
        group.Execute((int)CheatsUi.ButtonPosition.BottomLeft);
        birthday.Execute(true);
        blocker.Execute(true);
        // Switched on and off again, so that a stored "off" is covered as well as a stored "on".
        blocker.Execute(false);

        t.Restart(); // a new run: every switch back to its start value, the panel made again
        // The switch is off right after the restart, so its later true can only come from the
        // preferences.
        Assert.False(GlobalCheats.ForceBirthday);
        // The panel has to exist before the cheats register, because registering applies the
        // stored corner and that moves the panel's button.
        CheatsUi.Init();
        panel = CheatsUi.Instance!;
        GlobalCheats.Register();

        Assert.Equal(CheatsUi.ButtonPosition.BottomLeft, GlobalCheats.CheatsButtonPosition);
        Assert.True(GlobalCheats.ForceBirthday);
        Assert.False(GlobalCheats.IgnoreProgressBlocker);
        // The global prefix is needed because inside this namespace a bare Sprouta would resolve
        // to Mirvo.Sprouta.
        var open = (global::Sprouta.Engine.UI.RectTransform)panel._openButton!.Transform;
        Assert.Equal(System.Numerics.Vector2.Zero, open.AnchorMin); // the panel moved its button to the corner
    }

    /// <summary>
    /// Three variants make 0 to 2 the valid indexes. For 4 and -1 the getter's 0 is applied
    /// instead, and it also replaces the bad index in the preferences.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 0)]  // past the variants: the current one stays
    [InlineData(-1, 0)]
    public void A_persistent_toggle_group_applies_a_stored_index_only_within_its_variants(int stored, int applied)
    {
        using var t = new AppTestBed().WithCheats();
        Preferences.SetInt("CheatsLevel", stored);
        // -5 is no possible index, so an expected 0 proves that the callback ran.
        var chosen = -5;
        var value = 0;
        CheatsManager.RegisterPersistentToggleGroup("Level", new() { "a", "b", "c" }, () => value, v => { chosen = v; value = v; });
        Assert.Equal(applied, chosen);
        Assert.Equal(applied, Preferences.GetInt("CheatsLevel"));
    }

    [Fact]
    public void Downscale_time_steps_down_to_a_tenth_and_stays_there()
    {
        using var t = new AppTestBed().WithCheats();
        var seen = new List<float>();
        Time.TimeScale = 1f;
        for (var i = 0; i < 4; i++)
        {
            GlobalCheats.DownscaleTime();
            seen.Add(Time.TimeScale);
        }
        // The steps are fixed values, not halvings: halving would give 0.125 at the third step,
        // and 1.5 from the 3 set below.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.1f, 0.1f }, seen);
        Time.TimeScale = 3f;
        GlobalCheats.DownscaleTime();
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
