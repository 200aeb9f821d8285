namespace Mirvo.Sprouta;

/// <summary>
/// The faults the course run knows of and leaves to the issues that own them: one a line,
/// <c>LESSON CHILD CHECK[@ELEMENT] | the owning issue's title</c> (LESSON a lesson id or "road-THEME", CHILD right,
/// wrong, silent or mixed, CHECK the failed check's name, "*" for any of them; ELEMENT, when given, the failing
/// element's name: another element's failure of that check is no known fault); "#" starts a comment. A failed check that a line
/// names is reported as a known fault and does not fail the run.
/// </summary>
public sealed class KnownFaults
{
    private readonly List<(string Lesson, string Child, string Check, string? Element, string Owner)> _lines = new();

    public static KnownFaults Read(string? path) => path != null && File.Exists(path) ? Parse(File.ReadAllLines(path)) : new KnownFaults();

    public static KnownFaults Parse(IEnumerable<string> lines)
    {
        var known = new KnownFaults();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var bar = line.IndexOf('|');
            var key = (bar < 0 ? line : line[..bar]).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (key.Length < 3) throw new FormatException("A known fault is 'LESSON CHILD CHECK | owner', not '" + raw + "'");
            var check = string.Join(' ', key.Skip(2));
            var at = check.IndexOf('@');
            known._lines.Add((key[0], key[1], at < 0 ? check : check[..at], at < 0 ? null : check[(at + 1)..], bar < 0 ? "" : line[(bar + 1)..].Trim()));
        }
        return known;
    }

    /// <summary>The owner of the fault when a line names it, else null.</summary>
    public string? Owner(string lesson, string child, string check, string? element = null)
    {
        foreach (var l in _lines)
            if (Matches(l.Lesson, lesson) && Matches(l.Child, child) && Matches(l.Check, check) && (l.Element == null || l.Element == element))
                return l.Owner.Length > 0 ? l.Owner : "known";
        return null;
    }

    private static bool Matches(string pattern, string value) => pattern == "*" || string.Equals(pattern, value, StringComparison.OrdinalIgnoreCase);
}
