using System.Numerics;
using System.Runtime.CompilerServices;
using Sprouta.Engine;
using EngineLog = Sprouta.Engine.Log;

namespace Mirvo.Core;

/// <summary>
/// The developer console of debug builds, a component of the root object: captures every log message
/// of the process into a bounded list, shows it full screen as an immediate-mode overlay and runs
/// typed commands. Hidden at start; while hidden it still captures.
/// </summary>
public partial class Console : Behaviour, IOverlayDrawer
{
    public const int MAX_SYMBOLS_PER_LINE = 80;
    public const int MAX_LINES = 2000;
    public const int MAX_MESSAGE_LENGTH = 2000;
    public const string INPUT_FIELD_NAME = "consoleInputField";
    public const float ARROW_SCROLL = 5f;

    // the only state touched off the main thread: the capture adds under this lock
    private readonly object _linesLock = new();
    private readonly Queue<LogElement> _lines = new();

    private readonly List<string> _history = new();
    private readonly List<KeyValuePair<string, Command>> _commands = new();
    private ConsoleLogCapture? _capture;
    private World? _world;
    private Vector2 _scrollPosition;
    private string _input = "";

    /// <summary>Whether anything is drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>Opened: the full-screen console; closed: only the small "~" button.</summary>
    public bool Opened { get; private set; }

    /// <summary>Whether captured messages other than plain logs carry their stack trace.</summary>
    public volatile bool StackTraceEnabled = true;

    public string InputText
    {
        get => _input;
        set => _input = value ?? "";
    }

    public IReadOnlyList<string> History => _history;
    public int HistoryPosition { get; private set; }
    public Vector2 ScrollPosition => _scrollPosition;
    public IEnumerable<string> CommandNames => _commands.Select(c => c.Key);

    /// <summary>A copy of the lines, oldest first.</summary>
    public List<LogElement> Lines
    {
        get { lock (_linesLock) return _lines.ToList(); }
    }

    protected override void Awake()
    {
        _world = World.Current;
        _capture = new ConsoleLogCapture(this);
        EngineLog.AddSink(_capture);
        RegisterBuiltInCommands();
        ComputeSizes();
        RenderSystem.Active?.AddOverlay(this);
    }

    protected override void OnDestroy()
    {
        StopCapture();
        RenderSystem.Active?.RemoveOverlay(this);
    }

    internal void StopCapture()
    {
        if (_capture != null) EngineLog.RemoveSink(_capture);
        _capture = null;
    }

    /// <summary>False once this console's world has ended (a finished run): its capture then stops.</summary>
    internal bool IsLive => IsAlive && _world == World.Current;

    public void Show(bool value) => Visible = value;

    public void Hide() => Visible = false;

    /// <summary>Opening scrolls to the end of the log; closing empties the input.</summary>
    public void Open(bool value)
    {
        Opened = value;
        if (value) ScrollToEnd();
        else _input = "";
    }

    public void Close() => Open(false);

    /// <summary>
    /// Adds one line "[caller] text", the text cut to its first 2000 characters; the 2001st line drops
    /// the oldest. The caller is the class of the calling file.
    /// </summary>
    public void Log(string text, LogType type, [CallerFilePath] string callerFile = "")
    {
        text ??= "";
        if (text.Length > MAX_MESSAGE_LENGTH) text = text[..MAX_MESSAGE_LENGTH];
        var line = new LogElement($"[{ClassOfFile(callerFile)}] {text}", type);
        lock (_linesLock)
        {
            _lines.Enqueue(line);
            while (_lines.Count > MAX_LINES) _lines.Dequeue();
        }
    }

    public void Clear()
    {
        lock (_linesLock) _lines.Clear();
    }

    /// <summary>The capture of one log message, on whatever thread logged it.</summary>
    internal void Capture(string text, string stackTrace, LogType type)
    {
        if (type != LogType.Log) text = text + "\n" + (stackTrace.Length > 0 ? "\n" + stackTrace : "");
        Log(text, type);
    }

    /// <summary>Adds a command under the name; a name registered again keeps its place and takes the new handler.</summary>
    public void RegisterCommand(string command, Func<string[], string> handler, string[]? paramCandidates = null, bool multipleArgs = false)
    {
        var entry = new Command { Handler = handler, ParamCandidates = paramCandidates?.ToList() ?? new(), MultipleArgs = multipleArgs };
        var at = _commands.FindIndex(c => c.Key == command);
        if (at >= 0) _commands[at] = new(command, entry);
        else _commands.Add(new(command, entry));
    }

    /// <summary>Runs the first command whose name equals the first word (both in lower case) with every word.</summary>
    public string ExecuteCommand(string commandString)
    {
        var words = (commandString ?? "").Split(' ');
        var name = words[0].ToLowerInvariant();
        foreach (var (key, command) in _commands)
            if (key.ToLowerInvariant() == name && command.Handler != null)
                return command.Handler(words) ?? "";
        return "command not found";
    }

    private static string ClassOfFile(string path)
    {
        var name = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
