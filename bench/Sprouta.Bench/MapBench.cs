using System.Diagnostics;
using AppServices = Mirvo.Core.AppServices;
using AppEnvironment = Mirvo.Core.AppEnvironment;
using AppSettings = Mirvo.Core.AppSettings;
using Scene = Mirvo.Core.Scene;
using Sprouta.Content;
using Sprouta.Engine;
using Sprouta.Engine.RaylibBackend;
using Sprouta.LocalServer;

namespace Sprouta.Bench;

/// <summary>
/// The map screens in a real window against a local server of their own (run under a virtual screen): how
/// long the topic map takes from the loading screen being up to answering taps, and the cost of its frames
/// while the row is swept from end to end (the camera springing between the first and the last node, its
/// nodes and titles animating), as the median and 99th percentile in milliseconds.
/// </summary>
internal static class MapBench
{
    public sealed record Figures(double TopicMapLoad, double SwipeMedian, double SwipeP99, double? LessonSelectLoad = null, double? TopicMapReload = null);

    public static Figures? Measure(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: no display for the map figures (run under xvfb-run)");
            return null;
        }
        var data = Directory.CreateTempSubdirectory("sprouta-bench-map").FullName;
        try
        {
            using var server = new LocalServerHost(new LocalServerOptions { Log = _ => { }, Development = true });
            var address = server.Start(0, Path.Combine(data, "server"));
            RaylibPlatform platform;
            try { platform = new RaylibPlatform("Sprouta bench", storage: PlatformStorage.ForUser(Path.Combine(data, "client"))); }
            catch (InvalidOperationException e) { Console.Error.WriteLine($"bench: {e.Message}"); return null; }
            using (platform)
            using (var host = new EngineHost(platform))
            {
                var services = AppServices.Install(new AppServices(new AppEnvironment()));
                services.Discovery.PointAt(address.TrimEnd('/'));
                ContentRegistry.Register(host);
                AppSettings.Instance.SPID = "100301";
                AppSettings.Instance.Save();
                host.FrameSettings.TargetFrameRate = 0;
                host.FrameSettings.VSyncCount = 0;
                host.World.Screens.LoadNow(Mirvo.Map.TopicSelectSceneBase.SCENE_NAME);
                var wait = Stopwatch.StartNew();
                while (Scene.Instance is not Mirvo.Map.Tovrani.TopicSelectScene { IsLoaded: true })
                {
                    if (wait.Elapsed.TotalSeconds > 60) { Console.Error.WriteLine("bench: the topic map did not load"); return null; }
                    host.Step();
                }
                var load = ((Mirvo.Map.Tovrani.TopicSelectScene)Scene.Instance!).LoadMilliseconds;
                var camera = Mirvo.Map.Tovrani.SwipeCamera.Instance!;
                var nodes = camera._topicsGroupController!.TopicsList;
                host.FrameSettings.TargetFrameRate = 0; // the map asks for 60; a frame's time should be its work, not the wait
                for (var i = 0; i < 30; i++) host.Step();
                var times = new double[frames];
                var toLast = true;
                for (var i = 0; i < frames; i++)
                {
                    if (camera.SpringTarget == null)
                    {
                        camera.FocusOnTopicByClick(nodes[toLast ? nodes.Count - 1 : 0].TopicID);
                        toLast = !toLast;
                    }
                    var t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                double? lessons = null;
                // lesson select as the map opens it: the loading screen up, then the topic's lessons
                var loading = Mirvo.Core.App.Instance.WindowManager.LoadingScreen;
                var show = loading?.Show(false);
                while (show != null && show.MoveNext()) host.Step();
                Mirvo.Core.NavigationService.Navigate(Mirvo.Map.LessonSelectSceneBase.SCENE_NAME, new Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext
                {
                    topicId = nodes[0].TopicID,
                    navigationPreviousScene = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext.PreviousScene.TOPIC_SELECTOR,
                });
                wait.Restart();
                while (wait.Elapsed.TotalSeconds < 60)
                {
                    host.Step();
                    if (Scene.Instance is Mirvo.Map.Tovrani.LessonSelectScene { IsLoaded: true } select)
                    {
                        lessons = select.LoadMilliseconds;
                        break;
                    }
                }
                // the map again, as lesson select's back opens it: its data is on hand now
                double? reload = null;
                show = loading?.Show(false);
                while (show != null && show.MoveNext()) host.Step();
                Mirvo.Map.LessonSelectSceneBase.NavigateToTopicSelect(Mirvo.Sprouta.BaseLesson.ResultState.Canceled);
                wait.Restart();
                while (wait.Elapsed.TotalSeconds < 60)
                {
                    host.Step();
                    if (Scene.Instance is Mirvo.Map.Tovrani.TopicSelectScene { IsLoaded: true } again)
                    {
                        reload = again.LoadMilliseconds;
                        break;
                    }
                }
                host.Quit();
                Array.Sort(times);
                return new Figures(load, times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], lessons, reload);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
