using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>The loaded content resources of the current screen, by key; emptied on every screen change.</summary>
public class ResourceManager : SceneSingleton<ResourceManager>
{
    private readonly Dictionary<string, object> _resources = new();

    public void UnregisterAll() => _resources.Clear();

    /// <summary>The data under the key as T (a scene object's component of type T), or none.</summary>
    public T? GetResourceWithType<T>(string key) where T : class
    {
        if (!_resources.TryGetValue(key, out var data)) return null;
        if (data is GameObject go && typeof(Component).IsAssignableFrom(typeof(T))) return go.GetComponent<T>();
        return data as T;
    }
}
