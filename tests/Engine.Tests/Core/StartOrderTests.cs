/*
 * Checks in which frame each Behaviour callback runs, using a Step behaviour that appends its
 * object's name and the callback to a shared static list. Each test starts with an empty list,
 * steps the headless host a known number of frames and compares the list.
 */
namespace Sprouta.Engine.Tests.Core;

public sealed class StartOrderTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private static readonly List<string> Calls = new();

    public StartOrderTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    public sealed class Step : Behaviour
    {
        public string Id = "";
        public bool SpawnOnUpdate;
        protected internal override void Awake() => Calls.Add($"{Name}:wake");
        protected internal override void OnEnable() => Calls.Add($"{Name}:enable");
        protected internal override void Start() => Calls.Add($"{Name}:start");
        protected internal override void OnDisable() => Calls.Add($"{Name}:disable");
        protected internal override void Update()
        {
            Calls.Add($"{Name}:update {Time.FrameCount}");
            // Clearing the flag first limits this to one spawn. The new Step has the flag false by
            // default, so it spawns nothing in turn.
            if (!SpawnOnUpdate) return;
            SpawnOnUpdate = false;
            new GameObject("spawned").AddComponent<Step>();
        }
    }

    [Fact]
    public void One_made_during_an_update_wakes_at_once_and_starts_before_its_first_update_next_frame()
    {
        new GameObject("first").AddComponent<Step>().SpawnOnUpdate = true;
        _host.Steps(2);
        Assert.Equal(new[]
        {
            "first:wake", "first:enable", "first:start", "first:update 1", "spawned:wake", "spawned:enable",
            "spawned:start", "first:update 2", "spawned:update 2",
        }, Calls);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_starts_only_once_enabled_and_only_once()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        var s = go.AddComponent<Step>();
        s.Enabled = false;
        _host.Step();
        // The object is inactive, so even Awake has not run after frame 1.
        Assert.Empty(Calls);

        go.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "late:wake" }, Calls);

        s.Enabled = true;
        _host.Step();
        s.Enabled = false;
        s.Enabled = true;
        _host.Step();
        // Frame 1 passed inactive and frame 2 disabled, so the first update carries number 3.
        // Switching Enabled off and on again logs disable and enable at once but no second start.
        Assert.Equal(new[] { "late:wake", "late:enable", "late:start", "late:update 3", "late:disable", "late:enable", "late:update 4" }, Calls);
    }
}
