using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// A service that is a component of a scene object, one registered per type. A registration whose
/// component was destroyed (or belongs to a world that has ended) counts as none. The registration
/// is kept per run.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private sealed class Registration
    {
        public T? Instance;
        public World? World;
    }

    private static readonly HostLocal<Registration> Registered = new(static () => new Registration());

    /// <summary>The registered component; found or created when none is registered.</summary>
    public static T Instance
    {
        get
        {
            if (!Exists) CreateIfNotExists();
            return Registered.Value.Instance!;
        }
    }

    public static bool Exists => Registered.Existing is { } r && r.Instance.Alive() && r.World == World.Current;

    /// <summary>Registers an existing T of the scene, else a new object "(singleton) T" with one.</summary>
    public static void CreateIfNotExists()
    {
        if (Exists) return;
        var found = FindObjectOfType<T>(true);
        if (found != null)
        {
            Register(found);
            return;
        }
        var go = new GameObject("(singleton) " + typeof(T).Name);
        var created = go.AddComponent<T>();
        if (!Exists) Register(created);
    }

    private static void Register(T component)
    {
        var r = Registered.Value;
        r.Instance = component;
        r.World = World.Current;
    }

    /// <summary>A hook for subclasses, called after the wake handler's registration.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Registers this component unless another one is registered already.</summary>
    protected override void Awake()
    {
        if (!Exists) Register((T)this);
        OnAwake();
    }

    protected override void OnApplicationQuit()
    {
        Registered.Reset();
    }
}

/// <summary>A plain object, one per type and run, created on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly HostLocal<T> Local = new(Create);

    public static T Instance => Local.Value;

    public static bool Exists => Local.Existing != null;

    public static void CreateIfNotExists() => _ = Local.Value;

    private static T Create()
    {
        try { return new T(); }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
