/*
 * Checks that the namespaces declared in the repository's source files agree with a table in its
 * README. The tests feed README text to NamespaceTable.Parse, which compiles each backticked
 * folder pattern into a regex with a closeness rank. Check then matches every file's path against
 * those rows, compares the namespaces found in its text with the ones the closest rows give, and
 * collects faults and unused entries. Two tests run this on the real repository, found by walking
 * up from the test's output folder; the others use small tables and files given as text.
 */
using System.Text.RegularExpressions;

namespace Mirvo.Tests;

/// <summary>
/// The folder-to-namespace table of the README (its "Layout") against every source file of the repository: each
/// file's namespace is one its row gives, no file declares types in the global namespace, and no row or namespace
/// of the table is left over from folders that are gone.
/// </summary>
public sealed class NamespaceTableTests
{
    private static readonly string Root = FindRoot();
    private static readonly string[] SourceFolders = ["src", "server", "tests", "tools", "bench"];

    [Fact]
    public void EverySourceFileHasANamespaceItsRowGives()
    {
        var table = NamespaceTable.Parse(File.ReadAllText(Path.Combine(Root, "README.md")));
        var files = SourceFiles().ToList();
        // Without this floor, a walk that found nothing would give no faults and the test would
        // pass having checked nothing.
        Assert.True(files.Count > 500, $"only {files.Count} source files found under {Root}");

        var faults = table.Check(files).Faults;
        Assert.True(faults.Count == 0,
            "Source files and the README's folder-to-namespace table disagree; change the file's namespace line to one the "
            + "table wants, or, where the folder is meant to hold that namespace, its row in README.md:\n  "
            + string.Join("\n  ", faults));
    }

    [Fact]
    public void EveryRowAndNamespaceOfTheTableIsInUse()
    {
        var table = NamespaceTable.Parse(File.ReadAllText(Path.Combine(Root, "README.md")));
        var unused = table.Check(SourceFiles()).Unused;
        Assert.True(unused.Count == 0,
            "The README's folder-to-namespace table names what no source file uses; drop it from the table:\n  "
            + string.Join("\n  ", unused));
    }

    /// <summary>A small table and a few files show what the check reports, and that the closest row decides.</summary>
    [Fact]
    public void TheCheckNamesTheFileAndTheNamespaceTheTableWants()
    {
        const string readme = """
            Some text.

            | Folder | Namespace | Holds |
            |---|---|---|
            | `src/App/**` | `Mirvo.Sprouta` | |
            | `src/App/core/**` | `Mirvo.Core` | |
            | `src/App/**/AppServices.*.cs` | `Mirvo.Core` | |
            | `src/Content/Lessons/<family>/**` | `Sprouta.Content.Lessons.<Family>` | |
            | `tests/<path>` | `Mirvo.Tests.<Path>` | |
            | `tools/Gone/**` | `Sprouta.Gone` | |

            After the table.
            """;
        var table = NamespaceTable.Parse(readme);
        var result = table.Check(
        [
            ("src/App/lessons/words/Good.cs", "using X;\nnamespace Mirvo.Sprouta;\npublic class Good {}"),
            ("src/App/lessons/words/AppServices.Words.cs", "namespace Mirvo.Core;\npublic partial class AppServices {}"),
            ("src/App/core/app/App.cs", "namespace Mirvo.Core;\npublic class App {}"),
            ("src/App/core/app/Stray.cs", "namespace Mirvo.Sprouta;\npublic class Stray {}"),
            ("src/App/lessons/Global.cs", "using X;\n\n/// <summary>A class.</summary>\npublic sealed class Global {}"),
            ("src/App/lessons/AssemblyInfo.cs", "[assembly: System.Runtime.CompilerServices.InternalsVisibleTo(\"X\")]"),
            ("src/Content/Lessons/games_speaking/tesla/TeslaArt.cs", "namespace Sprouta.Content.Lessons.GamesSpeaking\n{\n}"),
            ("src/Content/Lessons/games_speaking/tesla/TeslaLooks.cs", "namespace Sprouta.Content.Lessons.Tesla;"),
            ("tests/lessons/fixture_family/EchoTests.cs", "namespace Mirvo.Tests.Lessons.FixtureFamily;"),
            ("bench/Floor/Program.cs", "using X;\nConsole.WriteLine(1);"),
            ("server/Alone.cs", "namespace Sprouta.Alone;"),
        ]);

        Assert.Equal(
        [
            "src/App/core/app/Stray.cs: namespace Mirvo.Sprouta; the table wants Mirvo.Core (row `src/App/core/**`, README line 6)",
            "src/App/lessons/Global.cs: declares types in the global namespace; the table wants Mirvo.Sprouta (row `src/App/**`, README line 5)",
            "src/Content/Lessons/games_speaking/tesla/TeslaLooks.cs: namespace Sprouta.Content.Lessons.Tesla; the table wants "
                + "Sprouta.Content.Lessons.GamesSpeaking (row `src/Content/Lessons/<family>/**`, README line 8)",
            "server/Alone.cs: namespace Sprouta.Alone; no row of the table covers the folder server",
        ], result.Faults);
        Assert.Equal(["row `tools/Gone/**` (README line 10) covers no source file"], result.Unused);
    }

    [Fact]
    public void AFileWithTwoNamespacesIsHeldToTheTableInEach()
    {
        var table = NamespaceTable.Parse("""
            | Folder | Namespace |
            |---|---|
            | `src/App/lessons/framework` | `Mirvo.Sprouta`, `Mirvo.Sprouta.Command` |
            """);
        // The order of the namespaces in the file need not follow the order in the row.
        Assert.Empty(table.Check([("src/App/lessons/framework/R.cs", "namespace Mirvo.Sprouta.Command\n{\n}\nnamespace Mirvo.Sprouta\n{\n}")]).Faults);
        Assert.Equal(
            ["src/App/lessons/framework/R.cs: namespace Mirvo.Map; the table wants Mirvo.Sprouta or Mirvo.Sprouta.Command (row `src/App/lessons/framework`, README line 3)"],
            table.Check([("src/App/lessons/framework/R.cs", "namespace Mirvo.Sprouta\n{\n}\nnamespace Mirvo.Map\n{\n}")]).Faults);
    }

    [Fact]
    public void AReadmeWithoutTheTableIsAnError()
    {
        var e = Assert.Throws<InvalidDataException>(() => NamespaceTable.Parse("# Readme\n\nNo table here.\n"));
        // The message must quote the header Parse looks for, so that the reader knows what to put
        // back.
        Assert.Contains("| Folder | Namespace", e.Message);
    }

    /// <summary>
    /// Gives paths relative to the root with '/', the form the row patterns are matched against. It
    /// is lazy: a file is read when the caller reaches it.
    /// </summary>
    private static IEnumerable<(string Path, string Text)> SourceFiles()
    {
        foreach (var top in SourceFolders)
        {
            var dir = Path.Combine(Root, top);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Walk(dir))
                yield return (Path.GetRelativePath(Root, file).Replace('\\', '/'), File.ReadAllText(file));
        }
    }

    private static IEnumerable<string> Walk(string dir)
    {
        // Directory listings come in no promised order; sorting by ordinal keeps the fault list
        // the same from machine to machine.
        foreach (var f in Directory.EnumerateFiles(dir, "*.cs").Order(StringComparer.Ordinal)) yield return f;
        foreach (var d in Directory.EnumerateDirectories(dir).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(d);
            // Build output in bin and obj holds generated .cs files that the table does not
            // govern, and folders starting with a dot are left out as well.
            if (name is "bin" or "obj" || name.StartsWith('.')) continue;
            foreach (var f in Walk(d)) yield return f;
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding Sprouta.slnx. It runs in a static
    /// initializer, so when no such folder exists the tests of this class fail with a type
    /// initialization error wrapping this exception.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Sprouta.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>
/// The README's folder-to-namespace table, read from its rows: the first cell names folders (or files) in backticks,
/// the second the namespaces they may hold. <c>dir/**</c> covers the folder and all below it, <c>dir</c> the files
/// directly in it, a last part with a dot names files (<c>*</c> any run of a name's characters); <c>&lt;path&gt;</c>
/// stands for one or more folders, any other <c>&lt;name&gt;</c> for one, and <c>&lt;Name&gt;</c> in a namespace is
/// that folder in PascalCase. The row that covers a file most closely decides: one naming files, then the one with
/// more named folders, then the longer one.
/// </summary>
internal sealed partial class NamespaceTable
{
    /// <summary>
    /// Compared with the start of the trimmed line, so further columns may follow, such as "Holds",
    /// but the spacing inside must be exactly this.
    /// </summary>
    private const string Header = "| Folder | Namespace";

    /// <summary>
    /// One Row stands for one backticked pattern, so a table line with two patterns gives two rows
    /// with the same Line. Closeness compares from left to right, and false sorts before true: a
    /// file pattern beats a folder pattern whatever the counts.
    /// </summary>
    private sealed record Row(int Line, string Pattern, Regex Match, (bool File, int Named, int Parts) Closeness, IReadOnlyList<string> Namespaces);

    public sealed record Result(IReadOnlyList<string> Faults, IReadOnlyList<string> Unused);

    private readonly List<Row> _rows;

    private NamespaceTable(List<Row> rows) => _rows = rows;

    public static NamespaceTable Parse(string readme)
    {
        var lines = readme.Replace("\r\n", "\n").Split('\n');
        var start = Array.FindIndex(lines, l => l.TrimStart().StartsWith(Header, StringComparison.Ordinal));
        if (start < 0) throw new InvalidDataException($"the README has no table headed \"{Header} |\"");
        var rows = new List<Row>();
        // Skips the header and the separator line under it; the table ends at the first line that
        // does not start with '|'.
        for (var i = start + 2; i < lines.Length && lines[i].TrimStart().StartsWith('|'); i++)
        {
            // The outer pipes go first, otherwise cells[0] would be the empty text before the
            // leading one.
            var cells = lines[i].Trim().Trim('|').Split('|');
            if (cells.Length < 2) throw new InvalidDataException($"README line {i + 1}: a row needs a folder and a namespace cell");
            var namespaces = Quoted(cells[1]).ToList();
            var patterns = Quoted(cells[0]).ToList();
            if (patterns.Count == 0 || namespaces.Count == 0)
                throw new InvalidDataException($"README line {i + 1}: a row names its folders and namespaces in backticks");
            foreach (var p in patterns) rows.Add(Compile(i + 1, p, namespaces));
        }
        if (rows.Count == 0) throw new InvalidDataException($"README line {start + 1}: the namespace table has no rows");
        return new NamespaceTable(rows);
    }

    /// <summary>Holds the files (repository-relative paths with '/') to the table.</summary>
    public Result Check(IEnumerable<(string Path, string Text)> files)
    {
        var faults = new List<string>();
        var usedRows = new HashSet<Row>();
        // Keyed by table line and namespace as written, not by pattern: when a line names several
        // folders, a file under one of them is enough to count the namespace as used.
        var usedNamespaces = new HashSet<(int Line, string Namespace)>();
        foreach (var (path, text) in files)
        {
            var declared = NamespaceLine().Matches(text).Select(m => m.Groups[1].Value).ToList();
            var closest = Closest(path);
            // Rows that tie in closeness pool their namespaces, and the file may declare any of
            // these.
            var wanted = closest.SelectMany(r => Expand(r, path)).Distinct().ToList();
            var rowText = closest.Count == 0 ? "" : $" (row {string.Join(", ", closest.Select(r => $"`{r.Pattern}`"))}, README line {closest[0].Line})";
            // Marked before the text is judged, so a file without types, or with a wrong
            // namespace, still keeps its row from being reported as covering nothing.
            foreach (var r in closest) usedRows.Add(r);
            if (declared.Count == 0)
            {
                // Assembly attributes or top-level statements alone need no namespace, so such a
                // file is passed over even where no row covers it.
                if (!TypeDeclaration().IsMatch(text)) continue;
                faults.Add(closest.Count == 0
                    ? $"{path}: declares types in the global namespace; no row of the table covers the folder {Folder(path)}"
                    : $"{path}: declares types in the global namespace; the table wants {Either(wanted)}{rowText}");
                continue;
            }
            foreach (var ns in declared)
            {
                if (closest.Count == 0)
                {
                    faults.Add($"{path}: namespace {ns}; no row of the table covers the folder {Folder(path)}");
                    // One fault is enough for an uncovered file, however many namespaces it
                    // declares.
                    break;
                }
                if (wanted.Contains(ns))
                {
                    // The file declares a filled-in name, while use is recorded for the name as
                    // the table writes it. Each one is therefore expanded again to find which gave
                    // the match: Sprouta.Content.Lessons.GamesSpeaking marks
                    // `Sprouta.Content.Lessons.<Family>`.
                    foreach (var r in closest)
                        for (var k = 0; k < r.Namespaces.Count; k++)
                            if (Expand(r, path, k) == ns) usedNamespaces.Add((r.Line, r.Namespaces[k]));
                    continue;
                }
                faults.Add($"{path}: namespace {ns}; the table wants {Either(wanted)}{rowText}");
            }
        }

        var unused = new List<string>();
        foreach (var r in _rows)
        {
            if (!usedRows.Contains(r))
            {
                unused.Add($"row `{r.Pattern}` (README line {r.Line}) covers no source file");
                // A row without files gets this one line rather than another for each of its
                // namespaces.
                continue;
            }
            foreach (var ns in r.Namespaces)
                if (!usedNamespaces.Contains((r.Line, ns)))
                    unused.Add($"row `{r.Pattern}` (README line {r.Line}) gives {ns}, which no file it covers declares");
        }
        // Distinct drops the repeated line that a namespace written twice in one row would give.
        return new Result(faults, unused.Distinct().ToList());
    }

    private List<Row> Closest(string path)
    {
        var matching = _rows.Where(r => r.Match.IsMatch(path)).ToList();
        if (matching.Count == 0) return matching;
        var best = matching.Max(r => r.Closeness);
        return matching.Where(r => r.Closeness == best).ToList();
    }

    /// <summary>
    /// OfType drops the nulls, so a namespace whose placeholder has no value is never offered as
    /// wanted.
    /// </summary>
    private static IEnumerable<string> Expand(Row row, string path) =>
        Enumerable.Range(0, row.Namespaces.Count).Select(k => Expand(row, path, k)).OfType<string>();

    /// <summary>The row's k-th namespace for the file, its placeholders filled from the folders the pattern matched.</summary>
    private static string? Expand(Row row, string path, int k)
    {
        var m = row.Match.Match(path);
        var unbound = false;
        var ns = Placeholder().Replace(row.Namespaces[k], p =>
        {
            // Group names are lower-cased here and in Part, which is how <Family> in a namespace
            // finds the folder caught by <family>.
            var g = m.Groups[p.Groups[1].Value.ToLowerInvariant()];
            if (!g.Success) { unbound = true; return ""; }
            // A <path> value may span folders: lessons/fixture_family becomes
            // Lessons.FixtureFamily.
            return string.Join('.', g.Value.Split('/').Select(Pascal));
        });
        return unbound ? null : ns;
    }

    private static Row Compile(int line, string pattern, IReadOnlyList<string> namespaces)
    {
        var parts = pattern.TrimEnd('/').Split('/');
        // Only a last part ending in .cs, with a folder before it, names files. A pattern such as
        // `tests/App.Tests` stays a folder despite its dot.
        var isFile = parts.Length > 1 && parts[^1].EndsWith(".cs", StringComparison.Ordinal);
        // a folder pattern names the folder of its files: "dir/**" any file below, "dir" a file directly in it
        var folders = isFile ? parts[..^1] : parts[^1] == "**" ? parts[..^1] : parts;
        var regex = "^" + string.Join("/", folders.Select(Part));
        // The tail matches the file name. After "**" any number of folders, also none, may come
        // before it; a plain folder allows none.
        regex += isFile ? "/" + Name(parts[^1]) : parts[^1] == "**" ? @"/(?:[^/]+/)*[^/]+\.cs" : @"/[^/]+\.cs";
        regex = regex.Replace("^(?:[^/]+/)*/", "^(?:[^/]+/)*").Replace("/(?:[^/]+/)*/", "/(?:[^/]+/)*") + "$";
        var named = folders.Count(p => p != "**" && !p.Contains('<') && !p.Contains('*'));
        return new Row(line, pattern, new Regex(regex, RegexOptions.CultureInvariant), (isFile, named, parts.Length), namespaces);
    }

    private static string Part(string part)
    {
        if (part == "**") return "(?:[^/]+/)*";
        var p = Placeholder().Match(part);
        // A placeholder counts only when it fills the whole part between slashes; otherwise the
        // text is matched literally by Name.
        if (p.Success && p.Value == part)
        {
            var name = p.Groups[1].Value.ToLowerInvariant();
            return name == "path" ? $"(?<{name}>[^/]+(?:/[^/]+)*)" : $"(?<{name}>[^/]+)";
        }
        return Name(part);
    }

    /// <summary>
    /// The pieces between stars are escaped, and a star cannot cross a slash: `AppServices.*.cs`
    /// matches AppServices.Words.cs but reaches into no subfolder.
    /// </summary>
    private static string Name(string part) => string.Join("[^/]*", part.Split('*').Select(Regex.Escape));

    /// <summary>
    /// Turns games_speaking into GamesSpeaking. Empty pieces, as from a double underscore, are
    /// removed because w[0] would fail on them; letters after the first keep their case.
    /// </summary>
    private static string Pascal(string folder) =>
        string.Concat(folder.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    /// <summary>
    /// A path without a slash lies in the root and is shown as ".".
    /// </summary>
    private static string Folder(string path) => path.Contains('/') ? path[..path.LastIndexOf('/')] : ".";

    /// <summary>
    /// Joins the choices as "A, B or C". The list is empty when each namespace of the closest rows
    /// has a placeholder that their pattern does not catch.
    /// </summary>
    private static string Either(IReadOnlyList<string> namespaces) =>
        namespaces.Count switch
        {
            0 => "a namespace its row cannot name for this folder",
            1 => namespaces[0],
            _ => string.Join(", ", namespaces.Take(namespaces.Count - 1)) + " or " + namespaces[^1],
        };

    /// <summary>
    /// Text outside the backticks is ignored, so a cell may carry commas or remarks between its
    /// entries.
    /// </summary>
    private static IEnumerable<string> Quoted(string cell) => BackQuoted().Matches(cell).Select(m => m.Groups[1].Value.Trim());

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex BackQuoted();

    [GeneratedRegex(@"<(\w+)>")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Multiline makes ^ match at each line, so both the file-scoped and the block form are found,
    /// several to a file. Only blanks may come before the keyword, which keeps out lines commented
    /// with slashes.
    /// </summary>
    [GeneratedRegex(@"^[ \t]*namespace[ \t]+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>A type declared at the start of a line (attributes and modifiers before it).</summary>
    [GeneratedRegex(@"^[ \t]*(?:\[[^\n]*\][ \t]*)*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)[ \t]+)*(?:class|struct|interface|enum|record|delegate)\b", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();
}
