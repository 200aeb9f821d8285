using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// A service that is a component of a scene object, one registered per type. A registration whose
/// component was destroyed (or belongs to a world that has ended) counts as none.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? instance;
    private static World? instanceWorld;

    /// <summary>The registered component; found or created when none is registered.</summary>
    public static T Instance
    {
        get
        {
            if (!Exists) CreateIfNotExists();
            return instance!;
        }
    }

    public static bool Exists => instance.Alive() && instanceWorld == World.Current;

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
        instance = component;
        instanceWorld = World.Current;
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
        instance = null;
        instanceWorld = null;
    }
}

/// <summary>A plain object, one per type, created on first use under a lock.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? instance;
    private static readonly object sync = new();

    public static T Instance
    {
        get
        {
            var current = Volatile.Read(ref instance);
            if (current != null) return current;
            CreateIfNotExists();
            return instance!;
        }
    }

    public static bool Exists => Volatile.Read(ref instance) != null;

    public static void CreateIfNotExists()
    {
        lock (sync)
        {
            if (instance != null) return;
            T created;
            try { created = new T(); }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
            Volatile.Write(ref instance, created);
        }
    }
}
