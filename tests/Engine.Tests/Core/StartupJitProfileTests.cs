/*
 * Checks how StartupJitProfile picks a folder and names its files, on real folders under a
 * temporary root that Dispose deletes with all its contents. Program and Cache do not exist until
 * something creates them, which lets the tests see what Folder itself made.
 */
namespace Sprouta.Engine.Tests.Core;

/// <summary>Where the start's compile profile is kept, and which start plays back which profile.</summary>
public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sprouta-jitprofile").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    private string Program => Path.Combine(_root, "program");
    private string Cache => Path.Combine(_root, "cache", "Sprouta");
    // a folder under a regular file can be made by nobody, root included
    private string Unwritable => Path.Combine(_root, "a-file", "folder");

    /// <summary>
    /// Each row gives the kind of program folder, the kind of cache folder and the kind expected to
    /// be chosen, with null when neither will do.
    /// </summary>
    public static TheoryData<string, string, string?> Choices => new()
    {
        { "program", "cache", "program" },
        { "unwritable", "cache", "cache" },
        { "none", "cache", "cache" },
        { "unwritable", "unwritable", null },
        { "none", "none", null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_first_folder_that_can_be_written_is_used(string program, string cache, string? expected)
    {
        // This regular file is what makes Unwritable impossible to create, so it must exist before
        // Folder is called.
        File.WriteAllText(Path.Combine(_root, "a-file"), "");
        string? Folder(string kind) => kind switch { "program" => Program, "cache" => Cache, "unwritable" => Unwritable, _ => null };

        var chosen = StartupJitProfile.Folder("window-LoadMainMenuScene.jitprofile", Folder(program), Folder(cache));

        // "none" falls to the default arm of the switch and gives null, so a null expectation is
        // compared with a null result.
        Assert.Equal(Folder(expected ?? "none"), chosen);
        if (chosen != null) Assert.True(File.Exists(Path.Combine(chosen, "window-LoadMainMenuScene.jitprofile")));
    }

    [Fact]
    public void A_profile_kept_from_before_is_left_as_it_was_for_the_start_to_play_back()
    {
        Directory.CreateDirectory(Program);
        var kept = Path.Combine(Program, "headless-MainMenuScene.jitprofile");
        var recorded = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        File.WriteAllBytes(kept, recorded);

        Assert.Equal(Program, StartupJitProfile.Folder("headless-MainMenuScene.jitprofile", Program, Cache));

        Assert.Equal(recorded, File.ReadAllBytes(kept));
        // The cache folder is not even created when the program folder serves.
        Assert.False(Directory.Exists(Cache));
    }

    [Fact]
    public void Each_kind_of_start_keeps_a_profile_of_its_own_inside_the_folder()
    {
        // The second, third and fourth names each differ from the first in one argument only, so a
        // name that ignored any of the three would repeat and fail the Distinct count.
        var names = new[]
        {
            StartupJitProfile.NameOf(headless: false, "LoadMainMenuScene", lesson: false),
            StartupJitProfile.NameOf(headless: true, "LoadMainMenuScene", lesson: false),
            StartupJitProfile.NameOf(headless: false, "MainMenuScene", lesson: false),
            StartupJitProfile.NameOf(headless: false, "LoadMainMenuScene", lesson: true),
            StartupJitProfile.NameOf(headless: false, "../../etc/passwd", lesson: false),
        };

        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(names, n =>
        {
            // A name equal to its own file name has no directory part, so the "../../" given above
            // cannot lead out of the folder.
            Assert.Equal(n, Path.GetFileName(n));
            Assert.EndsWith(".jitprofile", n);
        });
    }
}
