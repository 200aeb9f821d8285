/*
 * Runs two registered screens through a headless engine and checks the order of events from a
 * shared static log. The constructor empties the log and registers both builders before each test.
 * Watcher then writes to the log from engine callbacks and Loader from a coroutine, and the main
 * test compares the whole log in order.
 */
using System.Collections;

namespace Sprouta.Engine.Tests.Core;

public sealed class ScreenTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private static readonly List<string> Log = new();

    public ScreenTests()
    {
        Log.Clear();
        // Watcher is added before "one-late" exists, so its log line can only say True if Awake is
        // held back until this builder has returned.
        ScreenManager.Register("test-one", () =>
        {
            new GameObject("one-object").AddComponent<Watcher>();
            new GameObject("one-late");
        });
        ScreenManager.Register("test-two", () => new GameObject("two-object"));
    }

    public void Dispose() => _host.Dispose();

    public sealed class Watcher : Behaviour
    {
        protected internal override void Awake() => Log.Add($"awake sees late object: {GameObject.Find("one-late") != null}");
        protected internal override void OnDestroy() => Log.Add("one destroyed");
    }

    public sealed class Loader : Behaviour
    {
        public IEnumerator LoadTwo()
        {
            var op = Screens.LoadAsync("test-two");
            // Logged straight after the request: the expected "asked in test-one" shows that
            // LoadAsync must not switch screens within the call.
            Log.Add($"asked in {Screens.Active}");
            yield return op;
            Log.Add($"resumed in {Screens.Active}, two present: {GameObject.Find("two-object") != null}, done: {op.IsDone}");
        }
    }

    [Fact]
    public void A_screen_wakes_after_its_whole_build_and_a_kept_routine_waits_for_the_next_screen()
    {
        _host.World.Screens.LoadNow("test-one");
        Assert.Equal(new[] { "awake sees late object: True" }, Log);

        var loader = new GameObject("loader").AddComponent<Loader>();
        EngineObject.DontDestroyOnLoad(loader);
        // Forever has no end of its own, so IsDone turning true later shows that the routine was
        // ended along with screen one.
        var screenRoutine = GameObject.Find("one-object")!.GetComponent<Watcher>()!.StartCoroutine(Forever());
        var co = loader.StartCoroutine(loader.LoadTwo());
        Assert.True(_host.World.Screens.IsLoading);

        Assert.True(_host.StepUntil(() => co.IsDone, 10));
        Assert.Equal(new[] { "awake sees late object: True", "asked in test-one", "one destroyed",
            "resumed in test-two, two present: True, done: True" }, Log);
        Assert.True(screenRoutine.IsDone);
        Assert.True(loader.IsAlive);
        Assert.Null(GameObject.Find("one-object"));
    }

    [Fact]
    public void An_unknown_screen_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Screens.Load("no-such-screen"));
        Assert.Throws<ArgumentException>(() => Screens.LoadAsync("no-such-screen"));
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
