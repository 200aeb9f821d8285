/*
 * Runs the developer console's commands by calling ExecuteCommand with the typed text and checking
 * both the reply and the state left behind. The text is split at blanks, the first word picks the
 * command in any letter case, and the handler gets all the words. Most tests use a release build,
 * since commands answer there too even though the console is hidden; the frame counter test needs
 * a debug build, where the counter starts enabled.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Debug;

public class ConsoleCommandTests
{
    /// <summary>
    /// The last two columns are the settings expected afterwards; 60 and 1 are the starting values,
    /// so they mean that nothing changed. setfps takes whole numbers, including -1, and setvsync
    /// takes 0 to 2, on or off. A refused argument leaves both settings alone.
    /// </summary>
    [Theory]
    [InlineData("ver", "app version: 6", 60, 1)]
    [InlineData("version", "app version: 6", 60, 1)]
    [InlineData("resolution", "1280 800", 60, 1)]
    [InlineData("aspect", "aspect ratio: 8:5", 60, 1)]
    [InlineData("vsync", "vsync enabled, sync count = 1", 60, 1)]
    [InlineData("setfps 30", "Target FPS changed", 30, 1)]
    [InlineData("SetFps -1", "Target FPS changed", -1, 1)]
    [InlineData("setfps", "Argument error", 60, 1)]
    [InlineData("setfps fast", "Argument error", 60, 1)]
    [InlineData("setfps 2.5", "Argument error", 60, 1)]
    [InlineData("SETVSYNC 2", "vsync enabled, sync count = 2", 60, 2)]
    [InlineData("setvsync off", "vsync disabled", 60, 0)]
    [InlineData("setvsync 0", "vsync disabled", 60, 0)]
    [InlineData("setvsync on", "vsync enabled, sync count = 1", 60, 1)]
    [InlineData("setvsync", "Argument error", 60, 1)]
    [InlineData("setvsync 3", "Argument error", 60, 1)]
    [InlineData("setvsync on off", "Argument error", 60, 1)]
    [InlineData("setvsync  2", "Argument error", 60, 1)] // two blanks make an empty third word
    [InlineData("teleport", "command not found", 60, 1)]
    [InlineData("", "command not found", 60, 1)]
    public void A_command_answers_and_changes_only_what_it_names(string typed, string reply, int fps, int vsync)
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        // Set after the root has started, so that nothing done at start-up can replace these known
        // values.
        FrameSettings.TargetFrameRate = 60;
        FrameSettings.VSyncCount = 1;

        Assert.Equal(reply, t.Console.ExecuteCommand(typed));
        Assert.Equal(fps, FrameSettings.TargetFrameRate);
        Assert.Equal(vsync, FrameSettings.VSyncCount);
    }

    [Fact]
    public void Vsync_reports_a_count_of_zero_as_disabled()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        FrameSettings.VSyncCount = 0;
        Assert.Equal("vsync disabled", t.Console.ExecuteCommand("vsync"));
    }

    [Fact]
    public void Help_lists_the_eleven_commands_in_registration_order()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        // Each name is followed by a line break, the last one too, and both names of the version
        // command are listed.
        Assert.Equal("Registered commands:\nclr\nhelp\nver\nversion\nfps\nsetfps\nvsync\nsetvsync\nresolution\naspect\ndel\n",
            t.Console.ExecuteCommand("help"));
    }

    [Fact]
    public void Fps_toggles_the_frame_counter_and_says_so_when_there_is_none()
    {
        using var t = new AppTestBed().WithCheats();
        var app = t.WithRoot().App;
        var fps = app.GetComponent<FPS>()!;
        Assert.True(fps.Enabled); // a debug build shows it
        Assert.Equal("fps counter disabled", t.Console.ExecuteCommand("fps"));
        Assert.False(fps.Enabled);
        Assert.Equal("fps counter enabled", t.Console.ExecuteCommand("FPS"));
        Assert.True(fps.Enabled);

        // This console sits on an object without a counter. The reply is an error although the
        // root object has one, so the lookup does not reach beyond the console's own object.
        var bare = new GameObject("bare console").AddComponent<Mirvo.Core.Console>();
        Assert.Equal("Error: fps component not found", bare.ExecuteCommand("fps"));
    }

    [Fact]
    public void Clr_empties_the_log_and_del_clears_every_saved_thing_but_loose_files()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        Log.Info("something to clear");
        Assert.NotEmpty(t.Console.Lines);
        Assert.Equal("", t.Console.ExecuteCommand("clr"));
        Assert.Empty(t.Console.Lines);

        // One item of each kind is prepared, a preference, a folder and a loose file in the data
        // folder, because del removes the first two and must leave the third.
        Preferences.SetInt("kept?", 1);
        var folder = Directory.CreateDirectory(Path.Combine(t.DataFolder, "bundles")).FullName;
        var loose = Path.Combine(t.DataFolder, "Screenshot_20240301_90507.png");
        File.WriteAllText(loose, "png");
        Assert.Equal("All saved data cleared", t.Console.ExecuteCommand("del"));
        Assert.False(Preferences.HasKey("kept?"));
        Assert.False(Directory.Exists(folder));
        Assert.True(File.Exists(loose));
    }

    /// <summary>
    /// 2560 by 1080 divides by 40 into exactly 64:27. 1001 by 777 would be exactly 143:111, but the
    /// smaller 67:52 is expected, as 1.2885 is close enough to 1.2883.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "16:9")]
    [InlineData(1280, 800, "8:5")]
    [InlineData(800, 600, "4:3")]
    [InlineData(1080, 1920, "9:16")]
    [InlineData(2560, 1080, "64:27")]
    [InlineData(1366, 768, "16:9")] // close enough: within 0.005 of whole parts
    [InlineData(1001, 777, "67:52")]
    public void The_aspect_text_is_the_smallest_whole_ratio(int width, int height, string expected)
        => Assert.Equal(expected, Mirvo.Core.Console.AspectText(width, height));

    [Fact]
    public void A_command_registered_later_runs_by_its_name_in_any_case()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        string[]? got = null;
        t.Console.RegisterCommand("Echo", words => { got = words; return string.Join("|", words); });
        // The handler gets the command word as it was typed, "ECHO", in first place, while the
        // list of names keeps the spelling used at registration.
        Assert.Equal("ECHO|a|b", t.Console.ExecuteCommand("ECHO a b"));
        Assert.Equal(new[] { "ECHO", "a", "b" }, got);
        Assert.Equal("Echo", t.Console.CommandNames.Last());
    }
}
