/*
 * Turns the command line into one object that the rest of the program reads. Parse starts from the
 * defaults in the field initializers, lets a switch overwrite them argument by argument, and only
 * then checks the options against each other, so their order on the line does not matter for those
 * checks. It reports a bad line by throwing; Program.Main catches ArgumentException and
 * FormatException, prints the message with Usage and returns 2. The same object then goes on to
 * the window, the run and the ChildSession.
 */
namespace Sprouta.Desktop;

/// <summary>The desktop program's command line.</summary>
public sealed class Options
{
    public bool Headless;
    /// <summary>
    /// 0 sets no limit. A scripted child's run ignores this count and ends when the child is done.
    /// </summary>
    public long Frames;
    /// <summary>
    /// Seconds per frame. Null keeps real time, with a headless run then stepping at 1/60 s; a
    /// value also makes frames wait for the program's own requests, so that runs repeat alike.
    /// </summary>
    public double? FixedStep;
    /// <summary>
    /// Written from the window after the frame loop; a headless run only logs a warning.
    /// </summary>
    public string? Screenshot;
    public string? DataDir;
    /// <summary>The first screen unless another is asked for: the start-up loader.</summary>
    public const string StartScreen = "LoadMainMenuScene";

    /// <summary>
    /// Parse replaces this when a lesson is given. Any screen other than the start-up loader also
    /// makes Program start the embedded server at once.
    /// </summary>
    public string Screen = StartScreen;
    public string? LogFile;
    public bool Help;
    public bool Debug;
    /// <summary>
    /// Null means not given; a value is stored in the settings before the first screen needs it.
    /// </summary>
    public string? Spid;
    /// <summary>Recordings the microphone speaks, one per capture (--mic-wav).</summary>
    public string[]? MicWav;
    public string? Lesson;
    /// <summary>The window's size in pixels (1280x800 unless --window says otherwise).</summary>
    public (int Width, int Height) Window = (1280, 800);
    /// <summary>
    /// Grows with each --tap, in the order given, while another option that is repeated keeps its
    /// last value.
    /// </summary>
    public List<(string Name, double At)> Taps = new();
    /// <summary>The map theme of the topic map and lesson select (--theme).</summary>
    public Sprouta.Content.Screens.MapTheme Theme = Sprouta.Content.Screens.MapTheme.Tovrani;
    /// <summary>A scripted child plays the lesson of --lesson (--child).</summary>
    public Mirvo.Sprouta.ChildAnswers? Child;
    /// <summary>A scripted child walks the main road (--child-road).</summary>
    public bool ChildRoad;
    /// <summary>Where the scripted child's report lines go (--report).</summary>
    public string? Report;
    /// <summary>Print the sample course's lessons and quit (--list-lessons).</summary>
    public bool ListLessons;
    /// <summary>The course run's known faults (--known-faults).</summary>
    public string? KnownFaults;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the value is not read as an option afterwards: for
            // "--frames 10" i goes from 0 to 1 here and the loop goes on at 2. The value is taken
            // as it stands, even when it begins with dashes.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = long.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                // The invariant culture makes the point the decimal separator on every machine, so
                // 0.05 means the same under any regional setting.
                case "--fixed-step": o.FixedStep = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--data": o.DataDir = Next(); break;
                case "--screen": o.Screen = Next(); break;
                case "--log": o.LogFile = Next(); break;
                case "--debug": o.Debug = true; break;
                case "--spid": o.Spid = Next().Trim(); break;
                case "--mic-wav":
                    // Blank entries are dropped: "a.wav, ,b.wav" gives two recordings, and a lone
                    // comma gives none, which the next check refuses. A file name can therefore
                    // not contain a comma.
                    o.MicWav = Next().Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (o.MicWav.Length == 0) throw new ArgumentException("--mic-wav needs at least one file");
                    // Checked here so that a missing recording stops the program before a window
                    // opens, not at the first capture.
                    foreach (var f in o.MicWav)
                        if (!File.Exists(f)) throw new ArgumentException($"--mic-wav: recording '{f}' not found");
                    break;
                case "--lesson": o.Lesson = Next().Trim(); break;
                case "--window": o.Window = WindowSize(Next()); break;
                case "--tap": o.Taps.Add(ScriptedTaps.Parse(Next())); break;
                case "--theme":
                    // Upper and lower case are alike, so "Pimbly" works; the error quotes the
                    // trimmed, lower-case text.
                    o.Theme = Next().Trim().ToLowerInvariant() switch
                    {
                        "pimbly" => Sprouta.Content.Screens.MapTheme.Pimbly,
                        "tovrani" => Sprouta.Content.Screens.MapTheme.Tovrani,
                        var other => throw new ArgumentException($"--theme is pimbly or tovrani, not '{other}'"),
                    };
                    break;
                case "--child":
                    o.Child = Next().Trim().ToLowerInvariant() switch
                    {
                        "right" => Mirvo.Sprouta.ChildAnswers.Right,
                        "wrong" => Mirvo.Sprouta.ChildAnswers.Wrong,
                        "silent" => Mirvo.Sprouta.ChildAnswers.Silent,
                        "mixed" => Mirvo.Sprouta.ChildAnswers.Mixed,
                        var other => throw new ArgumentException($"--child is right, wrong, silent or mixed, not '{other}'"),
                    };
                    break;
                case "--child-road": o.ChildRoad = true; break;
                case "--report": o.Report = Next(); break;
                case "--list-lessons": o.ListLessons = true; break;
                case "--known-faults": o.KnownFaults = Next(); break;
                // Only sets a flag: the rest of the line is still parsed, and an unknown option
                // beside --help ends in the error and not in the plain help text.
                case "-h": case "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        // Next refuses an absent value, but one of spaces alone is trimmed to "" and caught here.
        // Null, the option not given, passes.
        if (o.Spid is "") throw new ArgumentException("--spid needs a value");
        if (o.Lesson is "") throw new ArgumentException("--lesson needs a lesson id");
        // The checks on the child's options run from here in order and the first that fails gives
        // the message. Together they leave three cases: no child, a child with a lesson, or the
        // road without one. ChildSession relies on this when it reads Lesson as not null.
        if (o.Child != null && o.Lesson == null) throw new ArgumentException("--child needs --lesson LESSON_ID");
        if (o.Child != null && o.ChildRoad) throw new ArgumentException("--child plays one lesson and --child-road the main road: give one of them");
        if (o.ChildRoad && o.Lesson != null) throw new ArgumentException("--child-road starts the program as a new user would: no --lesson");
        if (o.Report != null && o.Child == null && !o.ChildRoad) throw new ArgumentException("--report is written by --child or --child-road");
        // A lesson wins over --screen wherever the two stand on the line; Program passes the id on
        // separately, as the lesson to launch.
        if (o.Lesson != null) o.Screen = Mirvo.Sprouta.LessonLauncher.SCENE_NAME;
        if (o.Frames < 0) throw new ArgumentException("--frames must not be negative");
        // A step that was not given is null, which this pattern does not match, so only a given 0
        // or negative step is refused.
        if (o.FixedStep is <= 0) throw new ArgumentException("--fixed-step must be positive");
        return o;
    }

    /// <summary>
    /// Goes to standard output for --help and to standard error after a bad line. The text is
    /// fixed, with defaults such as 1280x800 written out, so a new option or a changed default has
    /// to be entered here by hand. The indentation of the closing quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        usage: Sprouta [options]
          --headless          run without a window
          --frames N          quit cleanly after N frames
          --fixed-step S      each frame advances the clock by S seconds
          --screenshot FILE   write a PNG of the last frame before quitting
          --data DIR          persistent data folder
          --screen NAME       first screen instead of LoadMainMenuScene
          --log FILE          also write the log to FILE
          --debug             developer console, frame counter and cheats in any build
          --spid SPID         store SPID as the region selector would (runs that skip it)
          --theme NAME        the map theme of the topic map and lesson select: tovrani (default) or pimbly
          --mic-wav FILE[,FILE...]  the microphone speaks these recordings, one per capture
          --lesson LESSON_ID  open a lesson of the course directly (signed in anonymously)
          --window WxH        the window's size in pixels (default 1280x800; e.g. 1600x720, 1024x768)
          --tap NAME@SECONDS  press the button NAME (or tap the object NAME) that many seconds after start (repeatable, in order)
          --child ANSWERS     a scripted child plays the --lesson to its end screens, answering right, wrong, silent or
                              mixed; the run ends with the lesson (not on --frames) and fails when a check fails
          --child-road        a scripted child walks the main road from the first start (run it twice on one --data)
          --report FILE       the scripted child's report: one JSON line per lesson, appended
          --known-faults FILE failed checks that FILE names (LESSON CHILD CHECK | owner) are known faults: reported, not failing
          --list-lessons      print each lesson of the sample course (id, mode, lesson class, learning type) and quit
        """;

    /// <summary>
    /// Accepts digits, a small x and digits, with the width from 320 to 7680 and the height from
    /// 240 to 4320, both ends included. "1600x720" gives (1600, 720); "1600X720" does not split,
    /// "1600 x720" fails on the space because NumberStyles.None allows digits only, and "200x800"
    /// is too narrow. Each of these ends in the same message.
    /// </summary>
    private static (int Width, int Height) WindowSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
            return (w, h);
        throw new ArgumentException($"--window is WIDTHxHEIGHT in pixels (e.g. 1600x720), not '{text}'");
    }
}
