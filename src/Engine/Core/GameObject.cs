/*
 * Ties one world object's component list to the World, which hears of new roots, of behaviours
 * added or removed and of active changes. The hierarchy lives in the Transform, so active checks
 * and searches walk Parent or ChildList and step back into the GameObject at each node. Components
 * join through the constructor, AddComponent or AddComponentInstance, and each path attaches the
 * component before listing it. Destruction runs from the children up and marks objects and
 * components with IsDestroyed, which the component searches test.
 */
namespace Sprouta.Engine;

/// <summary>An object of the world: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first, and a replacing transform takes over its slot.
    /// List order decides which match GetComponent returns.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; private set; }
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The components themselves, for the engine's walks (a foreach over it boxes no enumerator).</summary>
    internal List<Component> ComponentList => _components;
    /// <summary>
    /// Taken from World.Current at construction and kept, so a later change of the current world
    /// does not move the object.
    /// </summary>
    internal World World { get; }
    internal bool KeptAcrossScreens { get; set; }
    internal int CreatedOrder { get; }

    /// <summary>True when this object (through its root) is kept across screen loads.</summary>
    public bool IsKeptAcrossScreens => Transform.Root.GameObject.KeptAcrossScreens;

    public GameObject(string name = "GameObject", params Type[] components)
    {
        Name = name;
        World = World.Current;
        CreatedOrder = World.NextObjectOrder();
        // The first transform type in the arguments wins, wherever it stands, and a plain
        // Transform is the fallback. The loop below skips transform types, so a second one is
        // ignored.
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        Transform = (Transform)Activator.CreateInstance(transformType)!;
        Transform.Attach(this);
        _components.Add(Transform);
        World.AddRoot(this);
        // Runs once the transform is in place and the object is a root, since adding a behaviour
        // calls into the world.
        foreach (var t in components)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// One switched-off ancestor is enough to make this false, whatever the object's own flag says.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // The effective state is compared before and after, because the own flag may change
        // nothing. Under an inactive parent, SetActive(false) stores the flag, but both readings
        // are false and the world is not called.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        if (was != ActiveInHierarchy) PropagateActiveChange(was);
    }

    internal void PropagateActiveChange(bool wasActive)
    {
        // The argument is the state before the change, so true means the tree has just gone
        // inactive.
        if (wasActive) World.DeactivateTree(this);
        else World.ActivateTree(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a component type");
        // Needs a public parameterless constructor; without one CreateInstance throws.
        var c = (Component)Activator.CreateInstance(type)!;
        if (c is Transform t)
        {
            // An object has one transform, so a new one replaces the old: it copies the placement,
            // takes the same list slot, and the old one is marked destroyed.
            t.Attach(this);
            t.CopyPlacementFrom(Transform);
            _components[_components.IndexOf(Transform)] = t;
            Transform.IsDestroyed = true;
            Transform = t;
            return t;
        }
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) World.OnBehaviourAdded(b);
        return c;
    }

    /// <summary>Adds a component the caller made and gave its values (the interface builder); it wakes as an added one does.</summary>
    internal T AddComponentInstance<T>(T c) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'");
        if (c is Transform) throw new ArgumentException("A transform cannot be added as a made component");
        // Tested before the message reads c.GameObject, which only an attached component is
        // expected to have.
        if (c.IsAttached) throw new ArgumentException($"The {c.GetType().Name} is already on the object '{c.GameObject.Name}'");
        if (c.IsDestroyed) throw new ArgumentException($"The {c.GetType().Name} has been destroyed");
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) World.OnBehaviourAdded(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null whenever the method returns false, despite the non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child is found before one on the second child
        // itself.
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Leaves out the whole subtree, as everything below an inactive object is inactive too.
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the search in children, ignores the active
        // state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The first active object with this name (a "/" path finds from a root by child names).</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    internal void RemoveComponent(Component c)
    {
        if (!_components.Contains(c)) return;
        // The world is told while the component is still listed; OnRemoved comes last, when
        // searches no longer find it.
        if (c is Behaviour b) World.OnBehaviourRemoved(b, ActiveInHierarchy);
        _components.Remove(c);
        c.OnRemoved();
    }

    internal override void DestroyNow() => DestroyNowInternal();

    internal void DestroyNowInternal()
    {
        if (IsDestroyed) return;
        // Read before anything is torn down, because ActiveInHierarchy is false once IsDestroyed
        // is set.
        var active = ActiveInHierarchy;
        // A snapshot, since each destroyed child detaches itself from its parent during the walk.
        using (var children = new ListSnapshot<Transform>(Transform.ChildList))
            foreach (var child in children)
                child.GameObject.DestroyNowInternal();
        using (var components = new ListSnapshot<Component>(_components))
            foreach (var c in components)
                if (c is Behaviour b) World.OnBehaviourRemoved(b, active);
        // Marked only after every behaviour has been reported, so GetComponent still finds the
        // siblings during those calls.
        foreach (var c in _components) c.IsDestroyed = true;
        // The parent is checked before the detach below, while it still tells a root from a child.
        if (Transform.Parent == null) World.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
        IsDestroyed = true;
    }
}
