using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// One element of an interface tree, written as a nested initializer:
/// <code>
/// new UiNode("Window") {
///     Size = new(720, 480), Position = new(0, 20),
///     Components = { new Image { Sprite = frame } },
///     Children = {
///         new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Size = new(0, 80), Components = { new Text { Value = "Hello" } } },
///         new UiNode("Body") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 20, Bottom: 20, Right: 20, Top: 100) },
///     },
/// }.Build(parent);
/// </code>
/// Placement: <see cref="Anchor"/> (or <see cref="AnchorMin"/>/<see cref="AnchorMax"/>) in the parent,
/// <see cref="Pivot"/> (the centre unless given), <see cref="Size"/> and <see cref="Position"/> as on a
/// <see cref="RectTransform"/>, or <see cref="Inset"/> for the edges of a stretched element.
/// Components are made by the caller with their values set, and are added in order; children follow in
/// order. The whole tree is built, then every <see cref="Built"/> callback runs (parents first), and only
/// then do the tree's behaviours wake, so wake and enable see every value and every reference wired.
/// A node builds once; keep it in a variable to reach its <see cref="Rect"/> afterwards.
/// </summary>
public sealed class UiNode
{
    private RectTransform? _rect;

    /// <summary>A node for a new object of this name; no name: a node only applied to an existing object (<see cref="BuildOn"/>).</summary>
    public UiNode(string? name = null) => Name = name;

    public string? Name { get; }

    /// <summary>Anchors from a preset (the centre when neither this nor explicit anchors are given).</summary>
    public AnchorPreset? Anchor { get; init; }
    /// <summary>Explicit lower-left anchor (with <see cref="AnchorMax"/>, in place of <see cref="Anchor"/>).</summary>
    public Vector2? AnchorMin { get; init; }
    /// <summary>Explicit upper-right anchor (with <see cref="AnchorMin"/>, in place of <see cref="Anchor"/>).</summary>
    public Vector2? AnchorMax { get; init; }
    /// <summary>The point of the element that <see cref="Position"/> places, as fractions of its size; the centre by default.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>The size; along a stretched axis what is added to the anchors' span (0: exactly the span).</summary>
    public Vector2? Size { get; init; }
    /// <summary>The pivot's distance from the anchors' reference point.</summary>
    public Vector2? Position { get; init; }
    /// <summary>The edges' distances inside the anchors (in place of <see cref="Size"/> and <see cref="Position"/>).</summary>
    public Insets? Inset { get; init; }

    /// <summary>False: the object is built inactive (its behaviours wake when it is first shown).</summary>
    public bool Active { get; init; } = true;
    /// <summary>The object's tag (left as it is when not given).</summary>
    public string? Tag { get; init; }

    /// <summary>Components added in this order, with the values they were made with.</summary>
    public List<Component> Components { get; } = new();
    /// <summary>Child elements, built in this order.</summary>
    public List<UiNode> Children { get; } = new();

    /// <summary>Runs once the whole tree is built and before it wakes: wire references between its parts here.</summary>
    public Action<RectTransform>? Built { get; init; }

    /// <summary>The built element's rectangle.</summary>
    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"The interface node '{Name}' has not been built yet");

    /// <summary>The built element's object.</summary>
    public GameObject GameObject => Rect.GameObject;

    /// <summary>Makes the tree as a new object under the parent (none: a new root).</summary>
    public RectTransform Build(Transform? parent = null)
    {
        if (string.IsNullOrEmpty(Name))
            throw new InvalidOperationException("An interface node built as a new object needs a name");
        using (World.Current.DeferWake())
        {
            var callbacks = new List<(UiNode, RectTransform)>();
            var rt = Make(parent, callbacks);
            foreach (var (node, built) in callbacks) node.Built!(built);
            return rt;
        }
    }

    /// <summary>Makes the tree as <see cref="Build(Transform?)"/> does and hands back the root's component of type <typeparamref name="T"/>.</summary>
    public T Build<T>(Transform? parent = null) where T : class
        => Build(parent).GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"The interface node '{Name}' has no {typeof(T).Name}");

    /// <summary>
    /// Makes the tree on an existing object (a template's root): its rectangle, components and children;
    /// the object is renamed only when the node has a name.
    /// </summary>
    public RectTransform BuildOn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!string.IsNullOrEmpty(Name)) go.Name = Name;
        using (World.Current.DeferWake())
        {
            var callbacks = new List<(UiNode, RectTransform)>();
            var rt = Fill(go, callbacks);
            foreach (var (node, built) in callbacks) node.Built!(built);
            return rt;
        }
    }

    private RectTransform Make(Transform? parent, List<(UiNode, RectTransform)> callbacks)
    {
        if (string.IsNullOrEmpty(Name))
            throw new InvalidOperationException("A child interface node needs a name");
        var go = new GameObject(Name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return Fill(go, callbacks);
    }

    private RectTransform Fill(GameObject go, List<(UiNode, RectTransform)> callbacks)
    {
        if (_rect != null) throw new InvalidOperationException($"The interface node '{Name}' has already been built; make a new node for each tree");
        Check();
        if (go.Transform is not RectTransform) go.AddComponent<RectTransform>();
        var rt = (RectTransform)go.Transform;
        _rect = rt;
        if (Tag != null) go.Tag = Tag;
        if (!Active) go.SetActive(false);
        Place(rt);
        foreach (var c in Components) go.AddComponentInstance(c);
        if (Built != null) callbacks.Add((this, rt));
        foreach (var child in Children) child.Make(rt, callbacks);
        return rt;
    }

    private void Place(RectTransform rt)
    {
        var (min, max) = AnchorMin is { } explicitMin && AnchorMax is { } explicitMax
            ? (explicitMin, explicitMax)
            : (Anchor ?? AnchorPreset.Center).Anchors();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = Pivot;
        if (Inset is { } inset)
        {
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            rt.OffsetMin = new Vector2(inset.Left, inset.Bottom);
            rt.OffsetMax = new Vector2(-inset.Right, -inset.Top);
        }
        else
        {
            rt.SizeDelta = Size ?? Vector2.Zero;
            rt.AnchoredPosition = Position ?? Vector2.Zero;
        }
    }

    private void Check()
    {
        if ((AnchorMin == null) != (AnchorMax == null))
            throw new ArgumentException($"The interface node '{Name}' gives only one of AnchorMin and AnchorMax");
        if (AnchorMin != null && Anchor != null)
            throw new ArgumentException($"The interface node '{Name}' gives both an anchor preset and explicit anchors");
        if (Inset != null && (Size != null || Position != null))
            throw new ArgumentException($"The interface node '{Name}' gives an inset together with a size or position");
        foreach (var c in Components)
        {
            if (c == null) throw new ArgumentException($"The interface node '{Name}' lists a missing component");
            if (c is Transform) throw new ArgumentException($"The interface node '{Name}' makes its own rectangle; do not list a transform");
        }
        foreach (var child in Children)
            if (child == null) throw new ArgumentException($"The interface node '{Name}' lists a missing child");
    }
}
