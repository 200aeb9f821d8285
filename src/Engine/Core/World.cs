/*
 * Drives behaviours through their life cycle and holds the root objects of the tree. A behaviour
 * enters through OnBehaviourAdded or ActivateTree, is woken and enabled, waits in _pendingStart
 * for RunStarts, and from then on takes part in the update passes. Destroys are queued and carried
 * out by RunDeferredDestroys. Callbacks can add, disable or destroy objects at any point, so loops
 * work on copies or a fixed count, and state flags are set before the callback they stand for. An
 * exception in a callback is logged and does not stop the others.
 */
namespace Sprouta.Engine;

/// <summary>
/// Everything alive in one run: root objects, behaviours and their life cycle, routines, the deferred
/// destroys and the current screen. The engine host owns one and makes it <see cref="Current"/>.
/// </summary>
public sealed class World
{
    /// <summary>The world of the running host (a headless host is made when none runs).</summary>
    public static World Current => EngineHost.Ambient.World;

    /// <summary>The host this world belongs to.</summary>
    public EngineHost Host { get; }

    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Woken behaviours in the order they woke. Destroyed ones stay until CompactBehaviours, so
    /// that indexes hold during an update pass.
    /// </summary>
    private readonly List<Behaviour> _behaviours = new();
    /// <summary>
    /// Enabled behaviours whose Start has not run yet.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Behaviour> _deferredWake = new();
    /// <summary>
    /// Number of open DeferWake scopes; behaviours are held back while it is above zero.
    /// </summary>
    private int _deferDepth;
    private int _objectOrder;
    private bool _behavioursDirty;

    public RoutineRunner Routines { get; }
    public ScreenManager Screens { get; }
    public bool IsQuitting { get; internal set; }

    internal World(EngineHost host)
    {
        Host = host;
        Routines = new RoutineRunner(this);
        Screens = new ScreenManager(this);
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    internal int NextObjectOrder() => ++_objectOrder;

    internal void AddRoot(GameObject go)
    {
        // Joining the roots clears the mark, so it has to be set after the object became a root.
        go.KeptAcrossScreens = false;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        // The index refers to the list without the object, and the clamp allows any value.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>
    /// Builds an object tree whose behaviours wake only when the build ends, after their field values
    /// are set (templates and screen builders use this).
    /// </summary>
    public IDisposable DeferWake()
    {
        _deferDepth++;
        return new WakeScope(this);
    }

    private sealed class WakeScope(World world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing scope would wake
            // its behaviours too early.
            if (_done) return;
            _done = true;
            world.EndDeferWake();
        }
    }

    private void EndDeferWake()
    {
        // Only the outermost scope wakes: with two open, the first end goes from 2 to 1 and
        // returns.
        if (--_deferDepth > 0) return;
        while (_deferredWake.Count > 0)
        {
            // Copied because the callbacks may open scopes of their own and change the list.
            var batch = _deferredWake.ToArray();
            _deferredWake.Clear();
            foreach (var b in batch)
                if (!b.IsDestroyed && !b.IsDestroyPending && b.GameObject.ActiveInHierarchy) Wake(b);
        }
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (_deferDepth > 0) { _deferredWake.Add(b); return; }
        // Under an inactive object nothing happens yet; Awake waits for ActivateTree.
        if (b.GameObject.ActiveInHierarchy) Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so that an Awake which leads back here does not run twice. It
            // stays set if Awake throws, so there is no second try.
            b.Awoken = true;
            _behaviours.Add(b);
            Safe(b, static x => x.Awake(), "Awake");
        }
        // Tested after Awake, which may have changed any of these. A disabled behaviour thus gets
        // Awake but no OnEnable.
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) CallEnable(b);
    }

    /// <summary>
    /// EnabledCalled pairs the callbacks: OnEnable and OnDisable alternate, and repeated calls do
    /// nothing.
    /// </summary>
    internal void CallEnable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        Safe(b, static x => x.OnEnable(), "OnEnable");
        // Switching off and on before the first Start must not queue it twice.
        if (!b.Started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
    }

    internal void CallDisable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Safe(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void ActivateTree(GameObject go)
    {
        // Tested again at each level, so the descent stops if a callback has switched off an
        // object above.
        if (!go.ActiveInHierarchy) return;
        using (var components = new ListSnapshot<Component>(go.ComponentList))
            foreach (var c in components)
            {
                if (c is not Behaviour b || b.IsDestroyed) continue;
                // During a deferred build, a behaviour not yet awake is only noted, once. One
                // already awake goes on to Wake for its OnEnable.
                if (_deferDepth > 0 && !b.Awoken) { if (!_deferredWake.Contains(b)) _deferredWake.Add(b); continue; }
                Wake(b);
            }
        using (var children = new ListSnapshot<Transform>(go.Transform.ChildList))
            foreach (var child in children)
                if (child.GameObject.ActiveSelf) ActivateTree(child.GameObject);
    }

    internal void DeactivateTree(GameObject go)
    {
        using (var components = new ListSnapshot<Component>(go.ComponentList))
            foreach (var c in components)
            {
                if (c is not Behaviour b) continue;
                // Without Awake there was no OnEnable to answer, but routines are stopped either
                // way.
                if (b.Awoken) CallDisable(b);
                Routines.StopAllOf(b);
            }
        using (var children = new ListSnapshot<Transform>(go.Transform.ChildList))
            foreach (var child in children)
                if (child.GameObject.ActiveSelf) DeactivateTree(child.GameObject);
    }

    /// <summary>
    /// The caller passes the earlier active state. OnDisable comes before OnDestroy, and a
    /// behaviour that never woke gets neither.
    /// </summary>
    internal void OnBehaviourRemoved(Behaviour b, bool wasActive)
    {
        Routines.StopAllOf(b);
        if (b.Awoken)
        {
            if (wasActive) CallDisable(b);
            Safe(b, static x => x.OnDestroy(), "OnDestroy");
        }
        // Only marks the list; removing the entry here could shift indexes under a running update
        // pass.
        _behavioursDirty = true;
        _pendingStart.Remove(b);
        _deferredWake.Remove(b);
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    // ---- frame phases -------------------------------------------------------------------------

    internal void RunStarts()
    {
        // Repeats until none is left, so behaviours enabled by a Start get their own Start in the
        // same call.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                // one that was disabled meanwhile comes back here when it is enabled again
                if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Safe(b, static x => x.Start(), "Start");
            }
        }
    }

    internal void RunUpdates()
    {
        CompactBehaviours();
        // Fixed before the loop: behaviours woken by an Update are appended behind this count and
        // wait for a later pass.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Hooks.Update || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.Update on '{SafeName(b)}'"); }
        }
    }

    internal void RunLateUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // The count can include behaviours woken since the update pass; the Started test keeps
            // out those that have not had Start.
            if (!b.Hooks.LateUpdate || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.LateUpdate on '{SafeName(b)}'"); }
        }
    }

    internal void RunDeferredDestroys()
    {
        // Destroys queued while a batch is being destroyed are carried out in the same call.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) o.DestroyNow();
        }
        CompactBehaviours();
    }

    private void CompactBehaviours()
    {
        if (!_behavioursDirty) return;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _behavioursDirty = false;
    }

    internal void Quit()
    {
        if (IsQuitting) return;
        // Set before the callbacks, so a Quit from inside one returns at once. Disabled behaviours
        // are told too, provided they have woken.
        IsQuitting = true;
        foreach (var b in _behaviours.ToArray())
            if (!b.IsDestroyed) Safe(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    /// <summary>Destroys every object that is not kept across screen loads, at once.</summary>
    internal void DestroyScreenObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeptAcrossScreens) root.DestroyNowInternal();
        // Also carries out the destroys that were already waiting.
        RunDeferredDestroys();
    }

    // ---- finds ----------------------------------------------------------------------------------

    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        var stack = new Stack<Transform>();
        // Pushed in reverse so that they pop in order, each parent before its children: roots A
        // (with child A1) and B give A, A1, B.
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (go.IsDestroyed) continue;
            // Skips the whole subtree, which is why ActiveSelf is enough: an object is reached
            // only through active ancestors.
            if (!includeInactive && !go.ActiveSelf) continue;
            yield return go;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            // The Enabled test concerns behaviours only; other components have no such switch
            // here.
            if (c != null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) list.Add(t);
        return list;
    }

    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // "/Hud/Bar/Icon" becomes "Hud", sought among the roots, and "Bar/Icon", sought below
            // it. If the path fails under one root, the next of the same name is tried. A name
            // without a slash matches at any depth.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var r in _roots)
                if (r.Name == parts[0] && r.ActiveInHierarchy)
                {
                    var t = parts.Length == 1 ? r.Transform : r.Transform.Find(parts[1]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var go in AllObjects())
            if (go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(g => g.Tag == tag).ToList();

    private static string SafeName(Component c) => c.IsDestroyed ? "(destroyed)" : c.Name;

    private static void Safe(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{SafeName(b)}'"); }
    }
}
