using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The lesson preview pictures of one run by path, and those dropped from it that a screen still draws:
/// a dropped picture is destroyed once no image, raw image or sprite renderer of the world draws it.
/// </summary>
public sealed class PreviewPictureCache
{
    private readonly Dictionary<string, Texture> _cached = new(StringComparer.Ordinal);
    private readonly List<Texture> _dropped = new();
    private bool _releaseOnScreenLoads;

    public Texture? Get(string path) => _cached.TryGetValue(path, out var t) && t.IsAlive ? t : null;

    public void Add(string path, Texture texture)
    {
        if (Get(path) != null)
        {
            Log.Error("LessonSelectPreview Cached Textures Contains Key: " + path);
            return;
        }
        _cached[path] = texture;
    }

    /// <summary>Empties the cache; what it held is destroyed at once when nothing draws it, else after the next screen load.</summary>
    public void Clear()
    {
        foreach (var t in _cached.Values)
            if (t.IsAlive && !_dropped.Contains(t)) _dropped.Add(t);
        _cached.Clear();
        if (!_releaseOnScreenLoads && _dropped.Count > 0)
        {
            _releaseOnScreenLoads = true;
            World.Current.Screens.Loaded += _ => ReleaseDropped();
        }
        ReleaseDropped();
    }

    /// <summary>Destroys the dropped pictures that nothing of the world draws.</summary>
    public void ReleaseDropped()
    {
        _dropped.RemoveAll(t => !t.IsAlive);
        if (_dropped.Count == 0) return;
        var drawn = new HashSet<Texture>();
        foreach (var i in EngineObject.FindObjectsOfType<global::Sprouta.Engine.UI.Image>(true)) if (i.Sprite is { } s) drawn.Add(s.Texture);
        foreach (var i in EngineObject.FindObjectsOfType<global::Sprouta.Engine.UI.RawImage>(true)) if (i.Texture is { } t) drawn.Add(t);
        foreach (var r in EngineObject.FindObjectsOfType<SpriteRenderer>(true)) if (r.Sprite is { } s) drawn.Add(s.Texture);
        foreach (var t in _dropped.Where(t => !drawn.Contains(t) && !_cached.ContainsValue(t)).ToList())
        {
            EngineObject.Destroy(t);
            _dropped.Remove(t);
        }
    }
}
