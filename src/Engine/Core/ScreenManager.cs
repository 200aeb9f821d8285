namespace Sprouta.Engine;

/// <summary>
/// Screens by name. Loading one destroys every object not kept across screen loads and builds the
/// new screen; a synchronous load happens at the end of the current frame, an asynchronous one a
/// frame later, and its operation can be waited on by a routine.
/// </summary>
public sealed class ScreenManager
{
    private readonly World _world;
    private (string Name, ScreenLoadOperation? Op, long NotBefore)? _pending;

    internal ScreenManager(World world) { _world = world; }

    /// <summary>The name of the screen now shown ("" before the first load).</summary>
    public string Active { get; private set; } = "";

    /// <summary>Raised after a screen has been built, with its name.</summary>
    public event Action<string>? Loaded;

    private static ScreenRegistry Current => EngineHost.Ambient.ScreenBuilders;

    /// <summary>Registers a screen builder in the running host.</summary>
    public static void Register(string name, Action build) => Current.Register(name, build);
    public static bool IsRegistered(string name) => Current.IsRegistered(name);
    /// <summary>The builder registered for a screen, or none (to extend an authored screen).</summary>
    public static Action? GetBuilder(string name) => Current.GetBuilder(name);
    public static IReadOnlyCollection<string> Names => Current.Names;

    private ScreenRegistry Builders => _world.Host.ScreenBuilders;

    public bool IsLoading => _pending != null;

    public void Load(string name)
    {
        CheckKnown(name);
        _pending = (name, null, _world.Host.Time.FrameCount);
    }

    public ScreenLoadOperation LoadAsync(string name)
    {
        CheckKnown(name);
        var op = new ScreenLoadOperation(name);
        _pending = (name, op, _world.Host.Time.FrameCount + 1);
        return op;
    }

    /// <summary>Loads at once (the host's first screen).</summary>
    public void LoadNow(string name)
    {
        CheckKnown(name);
        _pending = null;
        Build(name, null);
    }

    private void CheckKnown(string name)
    {
        if (!Builders.IsRegistered(name)) throw new ArgumentException($"Screen '{name}' is not registered");
    }

    internal void RunPending()
    {
        if (_pending is not { } p || _world.Host.Time.FrameCount < p.NotBefore) return;
        _pending = null;
        Build(p.Name, p.Op);
    }

    private void Build(string name, ScreenLoadOperation? op)
    {
        var build = Builders.GetBuilder(name) ?? throw new ArgumentException($"Screen '{name}' is not registered");
        _world.DestroyScreenObjects();
        Active = name;
        using (_world.DeferWake())
        {
            try { build(); }
            catch (Exception e) { Log.Exception(e, $"building screen '{name}'"); }
        }
        if (op != null) { op.Progress = 1f; op.IsDone = true; }
        Loaded?.Invoke(name);
    }
}

/// <summary>The screen builders of one host, by name.</summary>
public sealed class ScreenRegistry
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (_gate) _builders[name] = build;
    }

    public bool IsRegistered(string name) { lock (_gate) return _builders.ContainsKey(name); }
    public Action? GetBuilder(string name) { lock (_gate) return _builders.GetValueOrDefault(name); }
    public IReadOnlyCollection<string> Names { get { lock (_gate) return _builders.Keys.ToArray(); } }
}

/// <summary>An asynchronous screen load; routines yield it to wait for the new screen.</summary>
public sealed class ScreenLoadOperation(string screen) : WaitInstruction
{
    public string Screen { get; } = screen;
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    public override bool KeepWaiting => !IsDone;
}

/// <summary>Shortcuts to the current world's screens.</summary>
public static class Screens
{
    public static string Active => World.Current.Screens.Active;
    public static void Register(string name, Action build) => ScreenManager.Register(name, build);
    public static void Load(string name) => World.Current.Screens.Load(name);
    public static ScreenLoadOperation LoadAsync(string name) => World.Current.Screens.LoadAsync(name);
}
