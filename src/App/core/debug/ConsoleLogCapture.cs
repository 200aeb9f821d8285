using System.Diagnostics;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The console's subscription to the engine's log: runs on whatever thread logged, so it only hands
/// the message to <see cref="Console.Capture"/>, which takes the console's line lock.
/// </summary>
internal sealed class ConsoleLogCapture(Console console) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (!console.IsLive)
        {
            Log.RemoveSink(this); // the console's run has ended
            return;
        }
        var type = ToLogType(entry.Level);
        var trace = type != LogType.Log && console.StackTraceEnabled ? CallerStackTrace() : "";
        console.Capture(entry.Plain, trace, type);
    }

    public static LogType ToLogType(LogLevel level) => level switch
    {
        LogLevel.Error => LogType.Error,
        LogLevel.Warning => LogType.Warning,
        _ => LogType.Log,
    };

    /// <summary>The stack of the code that logged, without the log's own frames.</summary>
    private static string CallerStackTrace()
    {
        var frames = new StackTrace(1, false).GetFrames();
        var lines = new List<string>();
        foreach (var f in frames)
        {
            var m = f.GetMethod();
            var type = m?.DeclaringType;
            if (type == null || type == typeof(Log) || type == typeof(ConsoleLogCapture)) continue;
            lines.Add(type.FullName + ":" + m!.Name);
        }
        return string.Join("\n", lines);
    }
}
