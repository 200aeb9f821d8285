/*
 * Gives components a life cycle whose steps are empty virtual methods for subclasses to override.
 * The constructor asks BehaviourHooks whether the concrete type overrides Update and LateUpdate,
 * and the answer is cached so that reflection runs once per type. Switching Enabled on a woken
 * behaviour goes through the current World, and StartCoroutine hands routines to that World's
 * runner with this behaviour as host.
 */
using System.Collections;

namespace Sprouta.Engine;

/// <summary>
/// A component with a life cycle: wake, enable, start (before its first update), update, late update,
/// disable, destroy and application quit; it can run routines, which end with it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal BehaviourHooks Hooks;
    internal List<Coroutine>? Routines;

    protected Behaviour()
    {
        Hooks = BehaviourHooks.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before waking or after destruction the new value is only stored. Enabling under an
            // inactive object also stops at the stored value, while disabling reaches the World
            // whatever the hierarchy's state.
            if (!Awoken || IsDestroyed) return;
            if (value && GameObject.ActiveInHierarchy) World.Current.CallEnable(this);
            else if (!value) World.Current.CallDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine hosted by this behaviour; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // A destroyed or inactive host yields an already finished Coroutine, not null. On an
        // unattached behaviour the GameObject getter throws.
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
            return Coroutine.Finished(routine);
        }
        return World.Current.Routines.Start(routine, this);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines()
    {
        if (Routines == null) return;
        // Loops over a copy, so a Stop that changes the list cannot break the enumeration.
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }
}

/// <summary>Which of the life-cycle methods a behaviour type overrides, found once per type.</summary>
internal readonly struct BehaviourHooks
{
    public readonly bool Update;
    public readonly bool LateUpdate;

    private BehaviourHooks(bool update, bool late) { Update = update; LateUpdate = late; }

    private static readonly Dictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks(Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate)));
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        // NonPublic is needed because the hooks are protected internal. Inherited overrides count:
        // if A overrides Update and B derives from A without its own, the lookup on B finds A's
        // method and returns true.
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
