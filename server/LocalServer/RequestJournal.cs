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
/// The latest requests the server received, in arrival order, bounded both in entries and in the bytes they
/// hold: the oldest go first when either bound is passed, and a report longer than <see cref="MaxReportChars"/>
/// is kept only as its beginning. A report whose request was refused (a body of the wrong form or size) is
/// dropped from its entry once the answer is known. A masking journal keeps passwords, one-time codes,
/// sign-in ids and tokens only as "***", in the query and in the report.
/// </summary>
public sealed partial class RequestJournal
{
    public const string Mask = "***";
    /// <summary>What an entry costs besides its texts (the record, its strings' headers, the list's node).</summary>
    public const int EntryOverheadBytes = 160;

    private readonly LinkedList<RecordedRequest> _entries = new();
    private readonly object _gate = new();
    private long _bytes;

    public RequestJournal(int capacity = 2000, bool mask = false, long maxBytes = 16 * 1024 * 1024, int maxReportChars = 256 * 1024)
    {
        Capacity = Math.Max(1, capacity);
        MaxBytes = Math.Max(EntryOverheadBytes, maxBytes);
        MaxReportChars = Math.Max(0, maxReportChars);
        Masks = mask;
    }

    public bool Masks { get; }
    public int Capacity { get; }
    /// <summary>The most bytes the kept entries hold together.</summary>
    public long MaxBytes { get; }
    /// <summary>The longest report kept whole; a longer one keeps its beginning and a note of its length.</summary>
    public int MaxReportChars { get; }
    /// <summary>The bytes the kept entries hold now (their texts as UTF-16, and each entry's overhead).</summary>
    public long Bytes { get { lock (_gate) return _bytes; } }

    /// <summary>The bytes one entry holds.</summary>
    public static long SizeOf(RecordedRequest r)
        => EntryOverheadBytes + 2L * (r.Method.Length + r.Path.Length + r.QueryString.Length + (r.Report?.Length ?? 0));

    /// <summary>Keeps the request; the handle lets the server drop its report when the request is refused.</summary>
    public object Add(RecordedRequest r)
    {
        if (Masks) r = r with { QueryString = MaskQuery(r.QueryString), Report = MaskText(r.Report) };
        if (r.Report is { } report && report.Length > MaxReportChars)
            r = r with { Report = report[..MaxReportChars] + $"...({report.Length - MaxReportChars} more characters)" };
        lock (_gate)
        {
            var node = _entries.AddLast(r);
            _bytes += SizeOf(r);
            while (_entries.Count > 1 && (_entries.Count > Capacity || _bytes > MaxBytes)) RemoveFirst();
            if (_bytes > MaxBytes && node.List != null) DropReport(node); // one entry alone over the bound keeps no report
            return node;
        }
    }

    /// <summary>Drops the report of a kept entry (its request was refused); nothing when the entry is gone already.</summary>
    public void Forget(object handle)
    {
        if (handle is not LinkedListNode<RecordedRequest> node) return;
        lock (_gate)
            if (node.List == _entries) DropReport(node);
    }

    private void DropReport(LinkedListNode<RecordedRequest> node)
    {
        if (node.Value.Report == null) return;
        _bytes -= SizeOf(node.Value);
        node.Value = node.Value with { Report = null };
        _bytes += SizeOf(node.Value);
    }

    private void RemoveFirst()
    {
        _bytes -= SizeOf(_entries.First!.Value);
        _entries.RemoveFirst();
    }

    public IReadOnlyList<RecordedRequest> Entries { get { lock (_gate) return _entries.ToArray(); } }
    public IReadOnlyList<RecordedRequest> For(string path) => Entries.Where(e => e.Path == path).ToArray();
    public int Count(string path) => Entries.Count(e => e.Path == path);

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            _bytes = 0;
        }
    }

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
