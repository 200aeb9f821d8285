namespace Sprouta.Engine;

/// <summary>
/// An object tree that can be made many times. Its behaviours wake after the whole tree has been
/// built and its values set, as for a screen.
/// </summary>
public abstract class Template : EngineObject
{
    public GameObject Instantiate(Transform? parent = null)
    {
        using (World.Current.DeferWake())
        {
            var go = Build(parent);
            return go;
        }
    }

    /// <summary>Makes the tree's root under the parent (none: a new root object).</summary>
    protected abstract GameObject Build(Transform? parent);

    internal override void DestroyNow() => IsDestroyed = true;
}

/// <summary>A template written in code: the builder fills the root object it is given.</summary>
public sealed class CodeTemplate : Template
{
    private readonly Action<GameObject> _build;

    public CodeTemplate(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    protected override GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name);
        if (parent != null) go.Transform.SetParent(parent, false);
        _build(go);
        return go;
    }
}

/// <summary>A text or binary asset of the built-in resources.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public byte[] Bytes { get; }
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
    internal override void DestroyNow() => IsDestroyed = true;
}
