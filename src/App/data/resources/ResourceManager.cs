/*
 * Holds loaded resources by key and disposes them when they are unregistered. A dictionary answers
 * lookups and a parallel list keeps registration order; registering and unregistering change both,
 * so they hold the same keys. UnregisterAll walks the list through UnregisterResource, and
 * GetResourceWithType builds on GetResource. An empty or unknown key is logged or answered with
 * null, not thrown.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>The loaded content resources of the current screen, by key; emptied on every screen change.</summary>
public class ResourceManager : SceneSingleton<ResourceManager>
{
    private readonly Dictionary<string, Resource> _resourcesByKey = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public bool IsInitialized => _resourcesByKey != null;

    public int Count => _resourcesByKey.Count;

    public void RegisterResource(Resource? resource)
    {
        var key = resource?.Key;
        if (resource == null || string.IsNullOrEmpty(key))
        {
            Log.Warning("ResourceManager: Resource key can't be null or empty");
            return;
        }
        if (_resourcesByKey.TryGetValue(key, out var held))
        {
            // A second object under a held key is dropped when it brings no data or the very data
            // already held; the held one stays and the newcomer is not disposed here.
            if (resource.Data == null || ReferenceEquals(resource.Data, held.Data))
            {
                Log.Warning("ResourceManager: Resource " + key + " has already been registered");
                return;
            }
            // Different data replaces the held resource: the old one is disposed first, and the
            // key moves to the end of the order.
            UnregisterResource(key);
        }
        _resourcesByKey[key] = resource;
        _order.Add(key);
    }

    public void UnregisterResource(string? key)
    {
        if (string.IsNullOrEmpty(key) || !_resourcesByKey.TryGetValue(key, out var resource))
        {
            Log.Warning("ResourceManager: Resource " + key + "can not be unregistered. No such resource loaded");
            return;
        }
        // The key leaves both collections before Dispose runs, so a Dispose that throws leaves no
        // entry for that resource: with a, b, c registered and b throwing, UnregisterAll ends with
        // c still held.
        _resourcesByKey.Remove(key);
        _order.Remove(key);
        resource.Dispose();
    }

    /// <summary>Disposes every resource, first registered first; a disposal that throws stops the loop.</summary>
    public void UnregisterAll()
    {
        try
        {
            while (_order.Count > 0) UnregisterResource(_order[0]);
        }
        catch (Exception e)
        {
            Log.Error("ResourceManager: UnregisterAll: Exception " + e);
        }
        Resources.UnloadUnused();
        Log.Info("ResourceManager: UnregisterAll: Finished");
    }

    public Resource? GetResource(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return _resourcesByKey.TryGetValue(key, out var r) ? r : null;
    }

    /// <summary>The data under the key as T (a scene object's component of type T), or none.</summary>
    public T? GetResourceWithType<T>(string? key) where T : class
    {
        var data = GetResource(key)?.Data;
        if (data == null) return null;
        if (data is GameObject go && typeof(Component).IsAssignableFrom(typeof(T))) return go.GetComponent<T>();
        return data as T;
    }

    /// <summary>Forgets every key without disposing anything.</summary>
    public void Clear()
    {
        _resourcesByKey.Clear();
        _order.Clear();
    }
}
