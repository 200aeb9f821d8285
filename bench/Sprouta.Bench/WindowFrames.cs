using System.Diagnostics;
using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Bench;

/// <summary>
/// The cost of a frame of the "debug_engine" screen in a real window (run it under a virtual screen:
/// <c>xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Sprouta.Bench</c>): the
/// looks shaders, the scratch mask's uploads, the camera drawn into a texture and the cartoon's frames.
/// The frame rate is unlimited, so a frame's time is its work, not the wait for the next one.
/// </summary>
internal static class WindowFrames
{
    public const string ScreenName = "debug_engine";

    /// <summary>The median and 99th percentile of the frame times in milliseconds; none (with the reason) without a display.</summary>
    public static (double Median, double P99)? Measure(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: no display for the window figures (run under xvfb-run)");
            return null;
        }
        var data = Directory.CreateTempSubdirectory("sprouta-bench-window").FullName;
        try
        {
            RaylibPlatform platform;
            try { platform = new RaylibPlatform("Sprouta bench", storage: PlatformStorage.ForUser(data)); }
            catch (InvalidOperationException e) { Console.Error.WriteLine($"bench: {e.Message}"); return null; }
            using (platform)
            using (var host = new EngineHost(platform))
            {
                Mirvo.Core.AppServices.Install(new Mirvo.Core.AppServices(new Mirvo.Core.AppEnvironment()));
                host.Services.Set<IVideoBackend>(new FfmpegVideoBackend());
                ContentRegistry.Register(host);
                host.FrameSettings.TargetFrameRate = 0;
                host.FrameSettings.VSyncCount = 0;
                host.World.Screens.LoadNow(ScreenName);
                for (var i = 0; i < 60; i++) host.Step(); // warm up: shaders, first uploads, the video starting
                var times = new double[frames];
                for (var i = 0; i < frames; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                host.Quit();
                Array.Sort(times);
                return (times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
