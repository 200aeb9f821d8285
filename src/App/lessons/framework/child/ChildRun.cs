using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>One failed check of a scripted child's run: what was checked, on which element, what was wrong, and the picture taken then.</summary>
public sealed record ChildFailure(string Check, string? Element, string Detail, string? Screenshot = null);

/// <summary>
/// What a scripted child's run keeps: how the child answers, the input it plays through, its microphone, and
/// the failed checks (each check on an element once, with the first detail).
/// </summary>
public sealed class ChildRun
{
    private readonly List<ChildFailure> _failures = new();
    private readonly HashSet<(string, string?)> _seen = new();

    public ChildRun(ChildAnswers answers, ScriptedInput input, ChildMicrophone microphone)
    {
        Answers = answers;
        Input = input;
        Microphone = microphone;
        microphone.Run = this;
    }

    public ChildAnswers Answers { get; }
    public ScriptedInput Input { get; }
    public ChildMicrophone Microphone { get; }

    /// <summary>Takes a picture of the window for a failed check and answers its file (a window run); none headless.</summary>
    public Func<string, string?>? TakeScreenshot { get; set; }

    public IReadOnlyList<ChildFailure> Failures => _failures;

    /// <summary>Whether the server the run plays against could not start (the run ends at once).</summary>
    public Func<bool>? ServerDown { get; set; }

    /// <summary>Records a failed check; the same check on the same element is kept once.</summary>
    public void Fail(string check, string? element, string detail)
    {
        if (!_seen.Add((check, element))) return;
        var shot = TakeScreenshot?.Invoke(check + "-" + (element ?? "screen"));
        _failures.Add(new ChildFailure(check, element, detail, shot));
        Log.Warning("[child] check failed: " + check + (element != null ? " on " + element : "") + ": " + detail);
    }

    private readonly Dictionary<string, (double Since, double Seen)> _badSince = new();

    /// <summary>Seconds without a look at a fault after which it counts as gone (its element left the screen meanwhile).</summary>
    public const double FaultGap = 1.0;

    /// <summary>
    /// Whether a fault seen now (<paramref name="bad"/>) has lasted the seconds of the clock without a break, so that
    /// a moment of an animation (an element sliding in, a fade) is no fault; a check not bad now starts again, and
    /// so does one not looked at for <see cref="FaultGap"/> (the same element on a screen opened again later is a new
    /// sighting, not the old one lasting).
    /// </summary>
    public bool Lasts(string key, bool bad, double seconds)
    {
        if (!bad)
        {
            _badSince.Remove(key);
            return false;
        }
        var now = Time.TimePrecise;
        var since = _badSince.TryGetValue(key, out var seen) && now - seen.Seen <= FaultGap ? seen.Since : now;
        _badSince[key] = (since, now);
        return now - since >= seconds;
    }

    /// <summary>A picture of the window now (a window run), for the report's reader; its file, or none.</summary>
    public string? Shot(string name)
    {
        var file = TakeScreenshot?.Invoke(name);
        if (file != null) Note("screenshot " + name + ": " + file);
        return file;
    }

    /// <summary>A line in the run's log.</summary>
    public void Note(string text) => Log.Info("[child] " + text);

    /// <summary>Forgets the failures (a new lesson of the same run starts).</summary>
    public void Clear()
    {
        _failures.Clear();
        _seen.Clear();
        _badSince.Clear();
    }
}
