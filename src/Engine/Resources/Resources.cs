namespace Sprouta.Engine;

/// <summary>
/// Built-in resources by path ("Windows/loading_screen", "Sounds/sfx/window_appear"): code factories
/// registered at start-up and files under the resource folders, read by loaders chosen by file
/// extension. Loaded assets are cached per path and type.
/// </summary>
public static class Resources
{
    private static ResourceRegistry R => EngineHost.Ambient.Resources;

    /// <inheritdoc cref="ResourceRegistry.Register"/>
    public static void Register(string path, Func<object?> factory) => R.Register(path, factory);
    public static void RegisterTemplate(string path, Action<GameObject> build) => R.RegisterTemplate(path, build);
    public static void RegisterText(string path, string text) => R.RegisterText(path, text);
    /// <inheritdoc cref="ResourceRegistry.AddRoot"/>
    public static void AddRoot(string directory) => R.AddRoot(directory);
    /// <inheritdoc cref="ResourceRegistry.AddLoader"/>
    public static void AddLoader(string extension, Func<byte[], string, Type, object?> loader) => R.AddLoader(extension, loader);
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
    public static object? Load(string path, Type type) => R.Load(path, type);
    /// <inheritdoc cref="ResourceRegistry.PathOf"/>
    public static string? PathOf(object asset) => R.PathOf(asset);
    /// <inheritdoc cref="ResourceRegistry.LoadAll"/>
    public static List<T> LoadAll<T>(string folder) where T : class => R.LoadAll<T>(folder);
    /// <inheritdoc cref="ResourceRegistry.FindFile"/>
    public static string? FindFile(string path) => R.FindFile(path);
    /// <inheritdoc cref="ResourceRegistry.UnloadUnused"/>
    public static void UnloadUnused() => R.UnloadUnused();

    /// <summary>Forgets every registration, folder and cached asset of the running host; the engine's
    /// own loaders and fonts stay.</summary>
    /// <summary>Forgets every code factory of a path (a bundle unloaded, an asset withdrawn).</summary>
    public static void Unregister(string path) => R.Unregister(path);
}

/// <summary>
/// The resources of one run: code factories registered at start-up and files under the resource
/// folders, read by loaders chosen by file extension. Loaded assets are cached per path and type.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<Func<object?>>> _factories = new(StringComparer.Ordinal);
    private readonly List<string> _roots = new();
    private readonly Dictionary<string, Func<byte[], string, Type, object?>> _loaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string, Type), object?> _cache = new();

    public ResourceRegistry() => AddBuiltIns();

    /// <summary>The engine's own loaders and fonts.</summary>
    private void AddBuiltIns()
    {
        foreach (var ext in new[] { ".txt", ".json", ".bytes", ".csv", ".xml" })
            _loaders[ext] = (bytes, path, _) => new TextAsset(Path.GetFileNameWithoutExtension(path), bytes);
        ImageDecoder.RegisterLoaders(this);
        AudioDecoder.RegisterLoaders(this);
        AudioMixer.RegisterLoader(this);
        AnimationJson.RegisterLoaders(this);
        TemplateFile.RegisterLoader(this);
        Fonts.RegisterResources(this);
    }

    /// <summary>Registers a code factory for a path (several may share a path if their types differ).</summary>
    public void Register(string path, Func<object?> factory)
    {
        lock (_gate)
        {
            path = Normalize(path);
            if (!_factories.TryGetValue(path, out var list)) _factories[path] = list = new();
            list.Add(factory);
            _cache.Keys.Where(k => k.Item1 == path).ToList().ForEach(k => _cache.Remove(k));
        }
    }

    public void Unregister(string path)
    {
        lock (_gate)
        {
            path = Normalize(path);
            _factories.Remove(path);
            _cache.Keys.Where(k => k.Item1 == path).ToList().ForEach(k => _cache.Remove(k));
        }
    }

    public void RegisterTemplate(string path, Action<GameObject> build)
    {
        var name = path.Split('/').Last();
        var template = new CodeTemplate(name, build);
        Register(path, () => template);
    }

    public void RegisterText(string path, string text)
        => Register(path, () => new TextAsset(path.Split('/').Last(), System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>Adds a folder whose files are resources by their path below it, without extension.</summary>
    public void AddRoot(string directory)
    {
        lock (_gate)
        {
            var full = Path.GetFullPath(directory);
            if (!_roots.Contains(full)) _roots.Add(full);
        }
    }

    /// <summary>Adds a reader for files of an extension (".png", ".wav", ".template.json"...).</summary>
    public void AddLoader(string extension, Func<byte[], string, Type, object?> loader)
    {
        lock (_gate) _loaders[extension] = loader;
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        path = Normalize(path);
        lock (_gate)
        {
            if (_cache.TryGetValue((path, type), out var cached) && cached is not EngineObject { IsAlive: false }) return cached;
        }
        object? found = null;
        List<Func<object?>>? factories;
        lock (_gate) _factories.TryGetValue(path, out factories);
        if (factories != null)
            foreach (var f in factories)
            {
                object? o;
                try { o = f(); }
                catch (Exception e) { Log.Exception(e, $"resource '{path}'"); continue; }
                if (o != null && type.IsInstanceOfType(o)) { found = o; break; }
            }
        found ??= LoadFile(path, type);
        // a miss is not remembered: a folder or registration added later must be found
        if (found != null) lock (_gate) _cache[(path, type)] = found;
        if (found != null) _pathsOfAssets.AddOrUpdate(found, path);
        return found;
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, string> _pathsOfAssets = new();

    /// <summary>The path an asset was loaded by, or none (template files store assets by path).</summary>
    public string? PathOf(object asset) => _pathsOfAssets.TryGetValue(asset, out var p) ? p : null;

    /// <summary>Every resource of the type directly in a folder (and below it), in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder);
        var prefix = folder.Length == 0 ? "" : folder + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        lock (_gate)
        {
            foreach (var p in _factories.Keys)
                if (p.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(p);
            foreach (var root in _roots)
            {
                var dir = Path.Combine(root, folder);
                if (!Directory.Exists(dir)) continue;
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                    paths.Add(StripExtension(rel));
                }
            }
        }
        var list = new List<T>();
        foreach (var p in paths)
            if (Load<T>(p) is { } t && !list.Contains(t)) list.Add(t);
        return list;
    }

    /// <summary>Where a file resource of this path lies on disk, or none.</summary>
    public string? FindFile(string path)
    {
        path = Normalize(path);
        string[] roots;
        lock (_gate) roots = _roots.ToArray();
        foreach (var root in roots)
        {
            var full = Path.Combine(root, path);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir)) continue;
            var name = Path.GetFileName(full);
            foreach (var file in Directory.EnumerateFiles(dir, name + ".*").OrderBy(f => f, StringComparer.Ordinal))
                if (StripExtension(Path.GetFileName(file)) == name) return file;
        }
        return null;
    }

    /// <summary>Forgets cached assets (the next load reads again).</summary>
    public void UnloadUnused()
    {
        lock (_gate) _cache.Clear();
    }

    private readonly HashSet<object> _registrars = new();

    /// <summary>
    /// Notes that a registrar (by its key) put its resources in: true the first time, so a registrar
    /// registers once per registry.
    /// </summary>
    public bool MarkRegistered(object registrar)
    {
        lock (_gate) return _registrars.Add(registrar);
    }

    /// <summary>Forgets every registration, folder and cached asset; the engine's own loaders and fonts stay.</summary>

    private object? LoadFile(string path, Type type)
    {
        var file = FindFile(path);
        if (file == null) return null;
        Func<byte[], string, Type, object?>? loader = null;
        lock (_gate)
        {
            var name = Path.GetFileName(file);
            foreach (var (ext, l) in _loaders.OrderByDescending(kv => kv.Key.Length))
                if (name.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) { loader = l; break; }
        }
        if (loader == null) return null;
        try
        {
            var o = loader(File.ReadAllBytes(file), file, type);
            return o != null && type.IsInstanceOfType(o) ? o : null;
        }
        catch (Exception e)
        {
            Log.Error($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    private static string StripExtension(string rel)
    {
        var slash = rel.LastIndexOf('/');
        var dot = rel.IndexOf('.', slash + 1);
        return dot < 0 ? rel : rel[..dot];
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
