using System.Text;

namespace Sprouta.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time, int ThreadId)
{
    public string Plain => Log.StripTags(Message);
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log: info, warning and error lines with rich-text colour tags; callable from any thread.
/// A line goes to the process's console and to the sinks of the running host (each run sees only its
/// own lines); a line logged where no host runs goes to the console alone.
/// </summary>
public static partial class Log
{
    /// <summary>The process's console sink.</summary>
    public static ConsoleLogSink Console { get; } = new();

    /// <summary>Off: nothing goes to the console (benchmarks); the hosts' sinks still get every line.</summary>
    public static bool ConsoleEnabled
    {
        get => Volatile.Read(ref _consoleEnabled);
        set => Volatile.Write(ref _consoleEnabled, value);
    }
    private static bool _consoleEnabled = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", DateTime.Now, Environment.CurrentManagedThreadId);
        if (ConsoleEnabled) Deliver(Console, entry);
        if (EngineHost.Current is not { } host) return;
        foreach (var sink in host.LogSinks.All) Deliver(sink, entry);
    }

    private static void Deliver(ILogSink sink, in LogEntry entry)
    {
        try { sink.Write(entry); }
        catch { /* a broken sink must never break the caller */ }
    }

    /// <summary>Adds a sink to the running host (its run's lines only).</summary>
    public static void AddSink(ILogSink sink) => EngineHost.Ambient.LogSinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => EngineHost.Current?.LogSinks.Remove(sink);

    /// <summary>Replaces every sink of the running host.</summary>
    public static void SetSinks(params ILogSink[] sinks) => EngineHost.Ambient.LogSinks.Set(sinks);

    /// <summary>The sinks of the running host (the console sink is not among them).</summary>
    public static IReadOnlyList<ILogSink> Sinks => EngineHost.Current?.LogSinks.All ?? [];

    private static readonly string[] TagNames = ["color", "b", "i", "size", "u"];

    /// <summary>
    /// The text without its rich-text tags (<c>&lt;color=...&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;/i&gt;</c>,
    /// <c>&lt;size=...&gt;</c>, <c>&lt;u&gt;</c>, in any case); the same string when it has none. Scanned by hand: a
    /// start's first log line would otherwise load the regular expressions' library for this alone.
    /// </summary>
    public static string StripTags(string text)
    {
        StringBuilder? kept = null;
        var from = 0;
        for (var at = text.IndexOf('<'); at >= 0; at = text.IndexOf('<', at + 1))
        {
            var end = TagEnd(text, at);
            if (end < 0) continue;
            (kept ??= new StringBuilder(text.Length)).Append(text, from, at - from);
            from = end;
            at = end - 1;
        }
        return kept == null ? text : kept.Append(text, from, text.Length - from).ToString();
    }

    /// <summary>Where the tag that opens at <paramref name="at"/> ends (the index after its '&gt;'); -1 when none opens there.</summary>
    private static int TagEnd(string text, int at)
    {
        var i = at + 1;
        if (i < text.Length && text[i] == '/') i++;
        foreach (var name in TagNames)
        {
            if (!text.AsSpan(i).StartsWith(name, StringComparison.OrdinalIgnoreCase)) continue;
            var after = i + name.Length;
            if (after >= text.Length) return -1;
            if (text[after] == '>') return after + 1;
            if (text[after] != '=') return -1;
            var close = text.IndexOf('>', after);
            return close < 0 ? -1 : close + 1;
        }
        return -1;
    }
}

/// <summary>The log sinks of one host.</summary>
public sealed class LogSinks
{
    private readonly Lock _gate = new();
    private ILogSink[] _sinks = [];

    public ILogSink[] All => Volatile.Read(ref _sinks);

    public void Add(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void Remove(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public void Set(ILogSink[] sinks)
    {
        lock (_gate) _sinks = sinks.ToArray();
    }
}

/// <summary>Writes lines to standard output (errors to standard error), tags stripped.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinLevel) return;
        var line = $"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Plain}";
        lock (_gate)
        {
            if (entry.Level == LogLevel.Error) System.Console.Error.WriteLine(line);
            else System.Console.Out.WriteLine(line);
        }
    }
}

/// <summary>Appends lines to a file, tags stripped.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _writer.WriteLine($"{entry.Time:HH:mm:ss.fff} [{entry.Level.ToString().ToLowerInvariant()}] {entry.Plain}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}

/// <summary>Keeps the last lines in memory (the developer console, a headless run's checks).</summary>
public sealed class MemoryLogSink(int capacity = 5000) : ILogSink
{
    private readonly Queue<LogEntry> _lines = new();
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _lines.Enqueue(entry);
            while (_lines.Count > capacity) _lines.Dequeue();
        }
    }

    public List<LogEntry> Entries
    {
        get { lock (_gate) return _lines.ToList(); }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate) return _lines.Any(l => (level == null || l.Level == level) && l.Plain.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
