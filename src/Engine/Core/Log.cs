using System.Text.RegularExpressions;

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

/// <summary>The engine's log: info, warning and error lines with rich-text colour tags; callable from any thread.</summary>
public static partial class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", DateTime.Now, Environment.CurrentManagedThreadId);
        foreach (var sink in _sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must never break the caller */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink (the desktop program and tests choose theirs).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks.ToArray();
    }

    public static IReadOnlyList<ILogSink> Sinks => _sinks;

    [GeneratedRegex("</?(color|b|i|size|u)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public static string StripTags(string text) => TagPattern().Replace(text, "");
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
            if (entry.Level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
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

/// <summary>Keeps the last lines in memory (developer console, tests).</summary>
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
