/*
 * Checks when trigger colliders report enter, stay and exit, and to whom. Piece builds boxes that
 * carry a ContactLog, whose handlers write short strings into the shared Events list, and Frame
 * runs one engine step and returns what was written during it. The list is static because the
 * engine creates the handlers, which have no reference to the test; the constructor empties it so
 * that no case sees another's entries.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private static readonly List<string> Events = new();

    public TriggerTests() => Events.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each entry reads listener, sign, other: + for enter, = for stay, - for exit. "zone+piece"
    /// means that the zone was told the piece came in.
    /// </summary>
    private sealed class ContactLog : Behaviour, ITriggerHandler2D
    {
        public void OnTriggerEnter2D(Collider2D other) => Events.Add($"{Name}+{other.Name}");
        public void OnTriggerStay2D(Collider2D other) => Events.Add($"{Name}={other.Name}");
        public void OnTriggerExit2D(Collider2D other) => Events.Add($"{Name}-{other.Name}");
    }

    /// <summary>
    /// Only enter is implemented; stay and exit fall back to the interface's default methods.
    /// </summary>
    private sealed class Throws : Behaviour, ITriggerHandler2D
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("handler broke");
    }

    /// <summary>
    /// Boxes are 1 wide, so pieces at 0 and 0.5 overlap while one at 5 is clear of the zone.
    /// </summary>
    private static GameObject Piece(string name, bool trigger, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>().IsTrigger = trigger;
        go.AddComponent<ContactLog>();
        return go;
    }

    private List<string> Frame()
    {
        Events.Clear();
        _host.Step();
        // A copy is returned because the next call clears the shared list.
        return Events.ToList();
    }

    [Fact]
    public void Enter_then_stay_each_frame_then_exit_when_they_part()
    {
        Piece("zone", trigger: true, 0);
        var piece = Piece("piece", trigger: false, 5);
        Assert.Empty(Frame());

        piece.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[] { "zone+piece", "piece+zone" }, Frame());
        // Stay begins in the frame after the entry; the entry frame itself reported enter alone.
        Assert.Equal(new[] { "zone=piece", "piece=zone" }, Frame());
        Assert.Equal(new[] { "zone=piece", "piece=zone" }, Frame());

        piece.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new[] { "zone-piece", "piece-zone" }, Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_move_made_in_update_is_seen_in_the_same_frame()
    {
        Piece("zone", trigger: true, 0);
        var piece = Piece("piece", trigger: false, 5);
        _host.Step();
        var routine = piece.GetComponent<ContactLog>()!;
        routine.StartCoroutine(MoveNextFrame(piece.Transform));
        // The coroutine moves the piece during the one step that Frame takes, so the entry is
        // heard only if contacts are checked after coroutines have run.
        Assert.Contains("zone+piece", Frame());
    }

    private static System.Collections.IEnumerator MoveNextFrame(Transform t)
    {
        yield return null;
        t.Position = Vector3.Zero;
    }

    public static TheoryData<string, Action<GameObject>> Removals => new()
    {
        { "collider disabled", go => go.GetComponent<BoxCollider2D>()!.Enabled = false },
        { "object deactivated", go => go.SetActive(false) },
        { "object destroyed", go => EngineObject.Destroy(go) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void The_zone_hears_exit_when_the_piece_goes_away(string how, Action<GameObject> remove)
    {
        Piece("zone", trigger: true, 0);
        var piece = Piece("piece", trigger: false, 0);
        _host.Step();
        Events.Clear();
        remove(piece);
        _host.Step();
        Assert.True(Events.Contains("zone-piece"), $"{how}: {string.Join(", ", Events)}");
        // From the exit onwards no stay may follow; one reported before it would be accepted.
        Assert.DoesNotContain("zone=piece", Events.SkipWhile(e => e != "zone-piece"));
        Assert.Empty(Frame());
    }

    [Fact]
    public void Re_enabled_collider_enters_again()
    {
        Piece("zone", trigger: true, 0);
        var piece = Piece("piece", trigger: false, 0);
        _host.Step();
        // Switched off and on between two steps, the piece must count as newly arrived, not as
        // still staying.
        piece.SetActive(false);
        piece.SetActive(true);
        Assert.Contains("zone+piece", Frame());
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_a_broken_handler_spares_the_others()
    {
        Piece("a", trigger: false, 0);
        Piece("b", trigger: false, 0);
        Assert.Empty(Frame());

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var zone = Piece("zone", trigger: true, 0);
            // The zone now has a logging handler and a throwing one. The exception must end up in
            // the log as an error while the zone's own log and the solid pieces still hear of the
            // contact.
            zone.AddComponent<Throws>();
            var events = Frame();
            Assert.Contains("zone+a", events);
            Assert.Contains("b+zone", events);
            Assert.True(sink.Contains("handler broke", LogLevel.Error));
        }
        finally { Log.RemoveSink(sink); }
    }
}
