using System.Text.RegularExpressions;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>
/// A lesson game touches its base, its <c>LessonContext</c> and its own folder: no source file of the game
/// folders reads the run's state through a static door.
/// </summary>
public sealed class AmbientReadsTests
{
    private static readonly string[] GameFolders = ["words", "letters", "games_speaking", "games_listening"];

    /// <summary>The doors to the run's state that a game must not open itself.</summary>
    private static readonly Regex Ambient = new(
        @"\bAppServices\s*\.\s*(Current|Existing)\b" +
        @"|\b[A-Z]\w*\s*\.\s*Instance\b" +          // App.Instance, FoxController.Instance, a scene singleton's Instance...
        @"|\b[A-Z]\w*\s*\.\s*Exists\b(?!\s*\()" + // a scene singleton's Exists (File.Exists(...) is a call)
        @"|\bHostLocal\s*<|\bSceneSingleton\s*<" +
        @"|\bAudioServices\s*\." +
        @"|\bTablet\s*\.\s*Current\b" +
        @"|\bRandomSingleton\b",
        RegexOptions.Compiled);

    /// <summary>
    /// Statics that hold no state of the run. Each has its reason; nothing else is allowed.
    /// </summary>
    private static readonly Regex Allowed = new(
        @"\bWaitForEndOfFrame\s*\.\s*Instance\b" + // one shared wait instruction with no state: it only yields to the frame's end
        @"|\bBindingFlags\s*\.\s*Instance\b",       // the reflection flag, not a singleton
        RegexOptions.Compiled);

    [Theory]
    [InlineData("var r = AppServices.Current.Random;", true)]
    [InlineData("if (AppServices.Existing is { } s) return;", true)]
    [InlineData("FoxController.Instance?.SayClip(clip, null);", true)]
    [InlineData("App.Instance.ParticlesManager.SpawnWin();", true)]
    [InlineData("if (InventoryController.Exists) return;", true)]
    [InlineData("private static readonly HostLocal<Holder> Current = new(static () => new Holder());", true)]
    [InlineData("if (SceneSingleton<App>.Exists) return;", true)]
    [InlineData("AudioServices.Player.PlaySound(clip, false, null);", true)]
    [InlineData("Tablet.Current?.MoveUp();", true)]
    [InlineData("var r = RandomSingleton.Instance;", true)]
    [InlineData("yield return WaitForEndOfFrame.Instance;", false)]
    [InlineData("var flags = BindingFlags.Public | BindingFlags.Instance;", false)]
    [InlineData("Context.Fox?.SayClip(clip, null);", false)]
    [InlineData("if (File.Exists(path)) return;", false)]
    [InlineData("// reads FoxController.Instance no more", false)]
    [InlineData("Log.Info(\"App.Instance\");", false)]
    public void The_scan_flags_a_static_door_and_nothing_else(string line, bool flagged)
        => Assert.Equal(flagged, Offences(line).Any());

    [Fact]
    public void No_game_folder_reads_the_run_through_a_static_door()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "App", "lessons");
        var offences = new List<string>();
        var files = 0;
        foreach (var folder in GameFolders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                files++;
                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                    foreach (var door in Offences(lines[i]))
                        offences.Add(Path.GetRelativePath(root, file) + ":" + (i + 1) + ": " + door);
            }
        Assert.True(files > 100, "only " + files + " game files found under " + root);
        Assert.True(offences.Count == 0, "Games read the run through their LessonContext, not:\n" + string.Join("\n", offences));
    }

    /// <summary>The ambient reads of a line outside comments and string literals.</summary>
    private static IEnumerable<string> Offences(string line)
    {
        var code = CodeOf(line);
        return Ambient.Matches(code).Where(m => Allowed.Match(code, m.Index) is not { Success: true } allowed || allowed.Index != m.Index)
            .Select(m => m.Value);
    }

    /// <summary>The line without its string literals and its trailing comment (doc comments name the doors).</summary>
    private static string CodeOf(string line)
    {
        var noStrings = Regex.Replace(line, @"@?""(?:[^""\\]|\\.)*""", "\"\"");
        var comment = noStrings.IndexOf("//", StringComparison.Ordinal);
        return comment >= 0 ? noStrings[..comment] : noStrings;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No repository root above " + AppContext.BaseDirectory);
    }
}
