using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// A built-in window template: the object tree of one window class, made by a builder. The window
/// manager picks templates by their <see cref="WindowType"/> without making them first.
/// </summary>
public sealed class WindowTemplate : Template
{
    private readonly Action<GameObject> _build;

    public WindowTemplate(string name, Type windowType, Action<GameObject> build)
    {
        if (!typeof(AnimatedWindow).IsAssignableFrom(windowType))
            throw new ArgumentException(windowType.Name + " is not a window class", nameof(windowType));
        Name = name;
        WindowType = windowType;
        _build = build;
    }

    /// <summary>The exact class of the window component on the template's root.</summary>
    public Type WindowType { get; }

    protected override GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name);
        if (parent != null) go.Transform.SetParent(parent, false);
        _build(go);
        if (go.GetComponent(WindowType) == null) go.AddComponent(WindowType);
        return go;
    }

    /// <summary>A template whose builder adds the window component <typeparamref name="T"/> itself or leaves it to the template.</summary>
    public static WindowTemplate For<T>(string name, Action<GameObject> build) where T : AnimatedWindow
        => new(name, typeof(T), build);
}
