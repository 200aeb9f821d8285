namespace Mirvo.Core;

/// <summary>The level of a console line, as the engine's log reports it.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>One line of the developer console.</summary>
public sealed class LogElement
{
    public LogElement(string message, LogType type)
    {
        Message = message;
        this.type = type;
    }

    public string Message;
    public LogType type;
}

/// <summary>A console command: its handler gets every typed word (the command word first) and answers a text.</summary>
public sealed class Command
{
    public Func<string[], string>? Handler;
    public List<string> ParamCandidates = new();
    public bool MultipleArgs;
}
