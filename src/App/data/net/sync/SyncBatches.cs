namespace Mirvo.Data;

/// <summary>
/// The sync batches of one run not yet answered successfully, in order of creation, and the event raised
/// when sub-requests join one (the kept lesson reports ride along this way).
/// </summary>
public sealed class SyncBatches
{
    private readonly List<SyncRequestHost> _hosts = new();

    public IReadOnlyList<SyncRequestHost> Hosts => _hosts;

    /// <summary>Raised after sub-requests joined a batch (or opened one).</summary>
    public event Action<SyncRequestHost>? Joined;

    internal void Add(SyncRequestHost host) => _hosts.Add(host);

    internal void Remove(SyncRequestHost host) => _hosts.Remove(host);

    internal void OnJoined(SyncRequestHost host) => Joined?.Invoke(host);

    /// <summary>Aborts and forgets every batch (a change of region or user).</summary>
    public void Clear()
    {
        foreach (var h in _hosts.ToArray()) h.Abort();
        _hosts.Clear();
    }
}
