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
    // the buffers of a frame's pass, kept from frame to frame; a pass asked for by a handler of another takes its own
    private readonly List<Contact> _now = new();
    private readonly HashSet<Contact> _touching = new();
    private readonly List<Collider2D> _live = new();
    private (float X, int Index)[] _byX = [];
    private RectF[] _bounds = [];
    private bool _updating;

    /// <summary>After the default systems of the phase (animation moves pieces first).</summary>
    public int Order => 100;

    /// <summary>The system of the running host (a headless host is made when none runs).</summary>
    internal static PhysicsSystem Current => EngineHost.Ambient.GetOrAddSystem<PhysicsSystem>();

    /// <summary>The colliders that take part in queries and contacts now.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;
    internal List<Collider2D> ColliderList => _colliders;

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
        var nested = _updating;
        var now = nested ? new List<Contact>() : _now;
        var touching = nested ? new HashSet<Contact>() : _touching;
        _updating = true;
        try { UpdateContacts(now, touching); }
        finally
        {
            if (!nested)
            {
                _updating = false;
                now.Clear();
                touching.Clear();
            }
        }
    }

    private void UpdateContacts(List<Contact> now, HashSet<Contact> touching)
    {
        FindTouchingPairs(now);
        touching.UnionWith(now);
        if (_contacts.Count > 0)
        {
            var ended = System.Buffers.ArrayPool<Contact>.Shared.Rent(_contacts.Count);
            var count = _contacts.Count;
            _contacts.CopyTo(ended);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var p = ended[i];
                    if (touching.Contains(p) || !_contacts.Remove(p)) continue;
                    Notify(p, TriggerEvent.Exit);
                }
            }
            finally { System.Buffers.ArrayPool<Contact>.Shared.Return(ended, clearArray: true); }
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

    /// <summary>Adds the touching pairs to the list: a sweep over the colliders by their left edges.</summary>
    private void FindTouchingPairs(List<Contact> pairs)
    {
        var live = _live;
        live.Clear();
        var anyTrigger = false;
        foreach (var c in _colliders)
            if (!c.IsDestroyed)
            {
                live.Add(c);
                anyTrigger |= c.IsTrigger;
            }
        try
        {
            var n = live.Count;
            if (n < 2 || !anyTrigger) return;
            if (_bounds.Length < n)
            {
                _bounds = new RectF[Math.Max(n, _bounds.Length * 2)];
                _byX = new (float, int)[_bounds.Length];
            }
            var bounds = _bounds;
            var order = _byX;
            for (var i = 0; i < n; i++)
            {
                bounds[i] = live[i].Shape.Bounds;
                order[i] = (bounds[i].X, i);
            }
            // by left edge, colliders of the same edge in their order: the index decides a tie
            Array.Sort(order, 0, n);
            for (var i = 0; i < n; i++)
            {
                var a = live[order[i].Index];
                var ab = bounds[order[i].Index];
                for (var j = i + 1; j < n; j++)
                {
                    var bb = bounds[order[j].Index];
                    if (bb.X > ab.XMax) break;
                    var b = live[order[j].Index];
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (a.GameObject == b.GameObject) continue;
                    if (Geometry2D.Overlaps(a.Shape, b.Shape)) pairs.Add(Contact.Of(a, b));
                }
            }
        }
        finally { live.Clear(); }
    }

    private static void Notify(Contact p, TriggerEvent e)
    {
        Deliver(p.A, p.B, e);
        Deliver(p.B, p.A, e);
    }

    private static void Deliver(Collider2D self, Collider2D other, TriggerEvent e)
    {
        if (self.GameObject.IsDestroyed) return;
        using var components = new ListSnapshot<Component>(self.GameObject.ComponentList);
        foreach (var c in components)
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
