using System.Collections.Concurrent;

namespace Sprouta.LocalServer;

/// <summary>One request as it reached the server (before any fault rule): what the client really sent.</summary>
public sealed record RecordedRequest(string Method, string Path, string QueryString, string? Report, DateTimeOffset At);

/// <summary>Every request the server received, in arrival order.</summary>
public sealed class RequestJournal
{
    private readonly ConcurrentQueue<RecordedRequest> _entries = new();

    public void Add(RecordedRequest r) => _entries.Enqueue(r);
    public IReadOnlyList<RecordedRequest> Entries => _entries.ToArray();
    public IReadOnlyList<RecordedRequest> For(string path) => _entries.Where(e => e.Path == path).ToArray();
    public int Count(string path) => _entries.Count(e => e.Path == path);
    public void Clear() => _entries.Clear();
}
