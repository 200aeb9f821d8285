namespace Sprouta.Engine;

/// <summary>
/// Keeps the enabled colliders of active objects and reports trigger contacts between them once per
/// frame, in the pre-draw phase: after the updates, routines and late updates have moved things, and
/// before drawing. Exits for a collider that is disabled, deactivated or destroyed are reported at once.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    private readonly List<Collider2D> _colliders = new();
    private readonly HashSet<Collider2D> _registered = new();
    private readonly HashSet<Contact> _contacts = new();

    /// <summary>After the default systems of the phase (animation moves pieces first).</summary>
    public int Order => 100;

    /// <summary>The system of the running host (a headless host is made when none runs).</summary>
    internal static PhysicsSystem Current => EngineHost.Ambient.GetOrAddSystem<PhysicsSystem>();

    /// <summary>The colliders that take part in queries and contacts now.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Register(Collider2D c)
    {
        if (_registered.Add(c)) _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!_registered.Remove(c)) return;
        _colliders.Remove(c);
        List<Contact>? ended = null;
        foreach (var p in _contacts)
            if (p.A == c || p.B == c) (ended ??= new()).Add(p);
        if (ended == null) return;
        foreach (var p in ended)
        {
            _contacts.Remove(p);
            Notify(p, TriggerEvent.Exit);
        }
    }

    void IFrameSystem.PreDraw() => UpdateContacts();

    /// <summary>Finds this frame's touching pairs and reports enter, stay and exit.</summary>
    public void UpdateContacts()
    {
        var now = FindTouchingPairs();
        var touching = new HashSet<Contact>(now);
        foreach (var p in _contacts.ToArray())
        {
            if (touching.Contains(p) || !_contacts.Remove(p)) continue;
            Notify(p, TriggerEvent.Exit);
        }
        foreach (var p in now)
        {
            // a handler may have disabled one of them meanwhile
            if (!_registered.Contains(p.A) || !_registered.Contains(p.B)) continue;
            if (_contacts.Contains(p)) Notify(p, TriggerEvent.Stay);
            else
            {
                _contacts.Add(p);
                Notify(p, TriggerEvent.Enter);
            }
        }
    }

    private List<Contact> FindTouchingPairs()
    {
        var pairs = new List<Contact>();
        var live = _colliders.Where(static c => !c.IsDestroyed).ToArray();
        if (live.Length < 2 || !live.Any(static c => c.IsTrigger)) return pairs;
        var bounds = live.Select(static c => c.Shape.Bounds).ToArray();
        var order = Enumerable.Range(0, live.Length).OrderBy(i => bounds[i].X).ToArray();
        for (var i = 0; i < order.Length; i++)
        {
            var a = live[order[i]];
            var ab = bounds[order[i]];
            for (var j = i + 1; j < order.Length; j++)
            {
                var bb = bounds[order[j]];
                if (bb.X > ab.XMax) break;
                var b = live[order[j]];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.GameObject == b.GameObject) continue;
                if (Geometry2D.Overlaps(a.Shape, b.Shape)) pairs.Add(Contact.Of(a, b));
            }
        }
        return pairs;
    }

    private static void Notify(Contact p, TriggerEvent e)
    {
        Deliver(p.A, p.B, e);
        Deliver(p.B, p.A, e);
    }

    private static void Deliver(Collider2D self, Collider2D other, TriggerEvent e)
    {
        if (self.GameObject.IsDestroyed) return;
        foreach (var c in self.GameObject.Components.ToArray())
        {
            if (c is not ITriggerHandler2D h || c.IsDestroyed) continue;
            if (c is Behaviour b && !b.EnabledCalled) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: h.OnTriggerEnter2D(other); break;
                    case TriggerEvent.Stay: h.OnTriggerStay2D(other); break;
                    default: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnTrigger{e}2D on '{c.Name}'"); }
        }
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private readonly record struct Contact(Collider2D A, Collider2D B)
    {
        public static Contact Of(Collider2D a, Collider2D b) => a.Id < b.Id ? new(a, b) : new(b, a);
    }
}
