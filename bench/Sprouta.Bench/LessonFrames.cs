namespace Sprouta.Bench;

public static partial class Program
{
    /// <summary>One lesson of each family: words, letters, speaking games (with a recording for the microphone), listening games.</summary>
    private static readonly (string Family, string Lesson)[] FamilyLessons =
        [("words", "10101"), ("letters", "70101"), ("games_speaking", "60101"), ("games_listening", "80101")];

    /// <summary>
    /// The CPU per frame at 60 Hz of a lesson's frames in a window (the program's frame stats start over when the
    /// lesson plays, and its first second is the warm-up), set against the scene floor: the bare window program
    /// drawing a full-screen picture, 40 sprites and 10 lines of text each frame. Medians of the runs.
    /// </summary>
    private static void LessonFrameFigures(int runs)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("lesson frame figures: unavailable (no display; run the bench under xvfb-run)");
            return;
        }
        var recording = Path.Combine(Path.GetDirectoryName(DesktopProgram)!, "../../../../../tests/LocalServer.Tests/fixtures/speech/drum_child.wav");
        var floor = new List<double?>();
        var ours = FamilyLessons.ToDictionary(f => f.Family, _ => new List<double?>());
        for (var i = 0; i < runs; i++)
        {
            floor.Add(Run(FloorProgram, null, "480", "scene").Cpu);
            foreach (var (family, lesson) in FamilyLessons)
            {
                // 480 frames of the lesson: 8 s, the first of them the warm-up
                string[] args = ["--spid", "100301", "--lesson", lesson, "--fixed-step", "0.016667", "--frames", "600"];
                if (family == "games_speaking") args = [.. args, "--mic-wav", Path.GetFullPath(recording)];
                ours[family].Add(Run(DesktopProgram, null, args).Cpu);
            }
        }
        foreach (var (family, lesson) in FamilyLessons)
            Paired($"lesson_cpu_ms_per_frame_{family}_{lesson}", Median(ours[family]), Median(floor));
    }
}
