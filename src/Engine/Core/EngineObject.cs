using System.Diagnostics.CodeAnalysis;

namespace Sprouta.Engine;

/// <summary>
/// Base of everything that lives in the world and can be destroyed. A destroyed object stays a
/// valid reference but tests as gone: <see cref="IsAlive"/> is false and <c>obj.Alive()</c> is false.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>False once the object has been destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True between a Destroy call and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        World.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once (tools and builders; game code uses <see cref="Destroy"/>).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Keeps a root object (and its children) alive across screen loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go == null) return;
        go.Transform.Root.GameObject.KeptAcrossScreens = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive);

    public static GameObject Instantiate(Template template, Transform? parent = null)
        => template.Instantiate(parent);

    // a template held as its own class would otherwise pick the copying overload below
    public static GameObject Instantiate(CodeTemplate template, Transform? parent = null)
        => template.Instantiate(parent);

    public static GameObject Instantiate(FileTemplate template, Transform? parent = null)
        => template.Instantiate(parent);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Cloning.Clone(original, parent);

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
