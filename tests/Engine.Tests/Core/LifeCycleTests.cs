/*
 * Pins down the order in which a behaviour's callbacks run as its object is created, stepped,
 * deactivated, destroyed or quit, and what a screen load does to objects. Recorder writes each
 * callback to a shared list, which the tests compare with the expected sequence. xUnit builds a
 * new instance of the class for each test, so every test gets its own host, disposed afterwards.
 */
using System.Collections;

namespace Sprouta.Engine.Tests.Core;

public sealed class LifeCycleTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    internal sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a single test and its host; the tests that use it clear it first.
        /// xUnit does not run the tests of one class in parallel, so they do not mix their entries.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";
        private void Add(string what) => Calls.Add($"{Label}:{what}");
        protected internal override void Awake() => Add("wake");
        protected internal override void OnEnable() => Add("enable");
        protected internal override void Start() => Add("start");
        protected internal override void Update() => Add("update");
        protected internal override void LateUpdate() => Add("late");
        protected internal override void OnDisable() => Add("disable");
        protected internal override void OnDestroy() => Add("destroy");
        protected internal override void OnApplicationQuit() => Add("quit");
    }

    [Fact]
    public void Full_life_cycle_runs_in_order_and_destroy_waits_for_frame_end()
    {
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        _host.Step();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive); // still there until the frame ends
        _host.Step();
        Assert.False(go.IsAlive);
        Assert.False(r.Alive());
        // The recorder is already destroyed, so quitting adds no ":quit" entry to the expected
        // list.
        _host.Quit();
        // label is set after Awake ran, so the first two entries have an empty label
        // the frame of the Destroy call still updates the object
        Assert.Equal(new[] { ":wake", ":enable", ":start", ":update", ":late", ":update", ":late", ":disable", ":destroy" }, Recorder.Calls);
    }

    [Fact]
    public void Template_behaviours_wake_after_their_values_are_set()
    {
        Recorder.Calls.Clear();
        // The label is set inside the template's callback, before Awake runs, hence "x:wake" where
        // a plain AddComponent gives ":wake". No frame is stepped, so there is no start entry
        // either.
        var t = new CodeTemplate("t", go => go.AddComponent<Recorder>().Label = "x");
        t.Instantiate();
        Assert.Equal(new[] { "x:wake", "x:enable" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_disables_and_stops_routines_reactivating_enables()
    {
        Recorder.Calls.Clear();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Label = "c";
        // Forever never finishes by itself, so IsDone below can only come from the deactivation.
        // It is the parent that is switched off, which shows that the effect reaches behaviours
        // further down.
        var co = r.StartCoroutine(Forever());
        parent.SetActive(false);
        Assert.True(co.IsDone);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { ":wake", ":enable", "c:disable", "c:enable" }, Recorder.Calls);
    }

    [Fact]
    public void Quit_reaches_every_behaviour()
    {
        Recorder.Calls.Clear();
        new GameObject("q").AddComponent<Recorder>().Label = "q";
        _host.Quit();
        Assert.Contains("q:quit", Recorder.Calls);
    }

    [Fact]
    public void Kept_objects_survive_a_screen_load_others_are_destroyed()
    {
        ScreenManager.Register("one", () => new GameObject("screen-one-object"));
        ScreenManager.Register("two", () => new GameObject("screen-two-object"));
        _host.World.Screens.LoadNow("one");
        // Made after screen "one" was loaded, so it would go the way of that screen's own object
        // if it were not marked as kept.
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var first = GameObject.Find("screen-one-object")!;
        // Unlike LoadNow above, this load is followed by a step before its outcome is checked. The
        // old screen's object was fetched earlier because a search could not return it once it is
        // destroyed.
        Screens.Load("two");
        _host.Step();
        Assert.True(kept.IsAlive);
        Assert.False(first.IsAlive);
        Assert.NotNull(GameObject.Find("screen-two-object"));
        Assert.Equal("two", Screens.Active);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
