using System.Collections;
using System.Text.RegularExpressions;

namespace Sprouta.LocalServer;

/// <summary>One request as it reached the server (before any fault rule): what the client really sent.</summary>
public sealed record RecordedRequest(string Method, string Path, string QueryString, string? Report, DateTimeOffset At);

/// <summary>A first-in first-out list that keeps only its newest entries.</summary>
public sealed class BoundedLog<T>(int capacity) : IEnumerable<T>
{
    private readonly Queue<T> _items = new();
    private readonly object _gate = new();

    public int Capacity { get; } = Math.Max(1, capacity);

    public void Enqueue(T item)
    {
        lock (_gate)
        {
            _items.Enqueue(item);
            while (_items.Count > Capacity) _items.Dequeue();
        }
    }

    public bool TryDequeue(out T item)
    {
        lock (_gate) return _items.TryDequeue(out item!);
    }

    public int Count { get { lock (_gate) return _items.Count; } }
    public void Clear() { lock (_gate) _items.Clear(); }
    public T[] ToArray() { lock (_gate) return _items.ToArray(); }
    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>
/// The latest requests the server received, in arrival order, up to a capacity. A masking journal keeps
/// passwords, one-time codes, sign-in ids and tokens only as "***", in the query and in the report.
/// </summary>
public sealed partial class RequestJournal(int capacity = 2000, bool mask = false)
{
    public const string Mask = "***";
    private readonly BoundedLog<RecordedRequest> _entries = new(capacity);

    public bool Masks { get; } = mask;
    public int Capacity => _entries.Capacity;

    public void Add(RecordedRequest r) => _entries.Enqueue(Masks ? r with { QueryString = MaskQuery(r.QueryString), Report = MaskText(r.Report) } : r);
    public IReadOnlyList<RecordedRequest> Entries => _entries.ToArray();
    public IReadOnlyList<RecordedRequest> For(string path) => _entries.Where(e => e.Path == path).ToArray();
    public int Count(string path) => _entries.Count(e => e.Path == path);
    public void Clear() => _entries.Clear();

    public static bool IsSecretName(string name)
    {
        var k = name.ToLowerInvariant();
        return k is "code" or "email_code" or "signinid" or "signid" or "managersigninid" || k.Contains("password") || k.Contains("token") || k.Contains("secret");
    }

    public static string MaskQuery(string query)
        => QueryPair().Replace(query, m => IsSecretName(Uri.UnescapeDataString(m.Groups[2].Value)) ? m.Groups[1].Value + m.Groups[2].Value + "=" + Mask : m.Value);

    /// <summary>JSON (or any text) with the values of secret members replaced.</summary>
    public static string? MaskText(string? text)
        => text == null ? null : JsonMember().Replace(text, m => IsSecretName(m.Groups["name"].Value) ? m.Groups["head"].Value + "\"" + Mask + "\"" : m.Value);

    [GeneratedRegex(@"([?&])([^=&]+)=[^&]*")]
    private static partial Regex QueryPair();

    [GeneratedRegex(@"(?<head>""(?<name>[A-Za-z_]+)""\s*:\s*)(?:""(?:[^""\\]|\\.)*""|-?\d+)")]
    private static partial Regex JsonMember();
}
