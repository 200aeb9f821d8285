using System.Diagnostics;
using System.Reflection;

namespace Sprouta.Desktop.Tests;

/// <summary>
/// A headless run on a fixed clock opens the lesson it is given within its frames, however long the embedded
/// server takes to start and answer: the frames wait for the program's own requests. A run whose frames end
/// before the lesson opened says so and fails.
/// </summary>
public sealed class HeadlessLessonRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sprouta-headless").FullName;

    public void Dispose()
    {
        foreach (var dir in new[] { _data, _data + "-localserver" })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static string Program => typeof(HeadlessLessonRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "DesktopProgram").Value!;

    private (int Exit, string Output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(_data);
        psi.Environment.Remove("SPROUTA_SERVER");
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        // far above what the run needs (a few seconds), for a busy machine; the output is read aside, so a run
        // that never ends is ended here rather than waited on for ever
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) { p.Kill(true); Assert.Fail("the run did not end:\n" + output.Result); }
        return (p.ExitCode, output.Result + error.Result);
    }

    [Theory]
    // frames, lesson: the first run of a data folder signs in, loads the course and downloads the lesson's
    // bundles and sounds, all before its first frames count
    [InlineData(60, "10101")]
    [InlineData(60, "80101")]
    public void The_lesson_opens_within_the_frames_whatever_the_server_takes(int frames, string lesson)
    {
        var (exit, output) = Run("--headless", "--lesson", lesson, "--fixed-step", "0.0333", "--frames", frames.ToString());

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Contains($"lesson {lesson} first frame after", output);
        Assert.Contains("frames waited for the program's requests and downloads", output);
        Assert.DoesNotContain("before lesson", output);
    }

    [Theory]
    // a first run waits on the region window without the server; a run with a region, or once the region is
    // confirmed, heads for the main menu and starts it behind the logo
    [InlineData(false)]
    [InlineData(true, "--spid", "1108")]
    [InlineData(true, "--tap", "China@3", "--tap", "Confirm@3.5")]
    public void The_embedded_server_starts_when_the_start_up_heads_for_the_main_menu(bool starts, params string[] args)
    {
        var (exit, output) = Run(["--headless", "--fixed-step", "0.0333", "--frames", "240", .. args]);

        Assert.True(exit == 0, $"exit code {exit}:\n{output}");
        Assert.Equal(starts, output.Contains("[local server] listening on"));
        Assert.Equal(starts, output.Contains("The data of MainMenuScene is loaded"));
    }

    [Fact]
    public void A_run_whose_frames_end_before_the_lesson_opened_says_so_and_fails()
    {
        // the lesson screen needs a few frames of its own after the data came in: two are not enough
        var (exit, output) = Run("--headless", "--lesson", "10101", "--fixed-step", "0.0333", "--frames", "2");

        Assert.Equal(1, exit);
        Assert.Contains("The run ended after 2 frames before lesson 10101 opened", output);
    }

    [Fact]
    public void A_lesson_the_course_does_not_have_fails_the_run()
    {
        var (exit, output) = Run("--headless", "--lesson", "99999", "--fixed-step", "0.0333", "--frames", "300");

        Assert.Equal(1, exit);
        Assert.Contains("No lesson 99999 in the course", output);
        Assert.Contains("before lesson 99999 opened", output);
    }

    [Fact]
    public void A_childs_run_whose_report_cannot_be_written_still_ends_and_fails()
    {
        // a file where the report's folder should be
        var blocker = Path.Combine(_data, "not-a-folder");
        Directory.CreateDirectory(_data);
        File.WriteAllText(blocker, "");
        var (exit, output) = Run("--headless", "--lesson", "99999", "--fixed-step", "0.05", "--child", "right", "--report", Path.Combine(blocker, "report.jsonl"));

        Assert.Equal(1, exit);
        Assert.Contains("the report could not be written to", output);
        Assert.Contains("\"outcome\":\"not-opened\"", output);
    }
}
