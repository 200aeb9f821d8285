namespace Mirvo.Data;

/// <summary>
/// Which loaded content bundle answers each asset path in one run, and the paths the run's resources
/// already have factories for (one set per path, answering for whichever bundle holds it now).
/// </summary>
internal sealed class ContentBundleProviders
{
    private readonly Dictionary<string, ContentBundle> _byPath = new(StringComparer.Ordinal);
    private readonly HashSet<string> _registered = new(StringComparer.Ordinal);

    /// <summary>Makes the bundle answer the path; true when the path had no factories yet.</summary>
    public bool Provide(string path, ContentBundle bundle)
    {
        lock (_byPath)
        {
            _byPath[path] = bundle;
            return _registered.Add(path);
        }
    }

    public void Withdraw(string path, ContentBundle bundle)
    {
        lock (_byPath)
            if (_byPath.TryGetValue(path, out var b) && b == bundle) _byPath.Remove(path);
    }

    public ContentBundle? Current(string path)
    {
        lock (_byPath) return _byPath.TryGetValue(path, out var b) && b.IsLoaded ? b : null;
    }
}
