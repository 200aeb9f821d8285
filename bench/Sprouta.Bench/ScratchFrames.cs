using System.Diagnostics;
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Bench;

/// <summary>
/// Scratching in a real window (under a virtual screen): the coloring board of the lessons with a word
/// picture on it and its overlay being scratched by a finger that sweeps across the picture in fast zigzags.
/// Two figures: one frame's brush stroke with the upload of the changed part of the board's mask
/// (<c>scratch_stroke_ms_p99</c>), and the whole frame of the board while scratching
/// (<c>scratch_window_frame_ms_p99</c>, with its median). The frame rate is unlimited.
/// </summary>
internal static class ScratchFrames
{
    /// <summary>The word pictures' size.</summary>
    public const int PictureSize = 256;
    /// <summary>Cells a frame the finger moves: a quick rub, about a third of the picture.</summary>
    public const int CellsPerFrame = 40;

    public static (double StrokeP99, double FrameMedian, double FrameP99)? Measure(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: no display for the scratch figures (run under xvfb-run)");
            return null;
        }
        var data = Directory.CreateTempSubdirectory("sprouta-bench-scratch").FullName;
        try
        {
            RaylibPlatform platform;
            try { platform = new RaylibPlatform("Sprouta bench", storage: PlatformStorage.ForUser(data)); }
            catch (InvalidOperationException e) { Console.Error.WriteLine($"bench: {e.Message}"); return null; }
            using (platform)
            using (var host = new EngineHost(platform))
            {
                Mirvo.Core.AppServices.Install(new Mirvo.Core.AppServices(new Mirvo.Core.AppEnvironment()));
                ContentRegistry.Register(host);
                host.FrameSettings.TargetFrameRate = 0;
                host.FrameSettings.VSyncCount = 0;
                var board = BuildBoard();
                for (var i = 0; i < 30; i++) host.Step(); // the board shows, the first uploads
                var engine = board.Scratching!;
                var mask = engine.CurrentMask!;
                var size = engine.CurrentCoverage!.Width;
                var strokes = new double[frames];
                var times = new double[frames];
                var x = 0;
                var y = 10;
                var dir = 1;
                for (var i = 0; i < frames; i++)
                {
                    if (i % 400 == 0) board.CreateMask(board.ActiveMask); // covered again, so every stroke clears cells
                    var t0 = Stopwatch.GetTimestamp();
                    var nx = x + dir * CellsPerFrame;
                    if (nx < 0 || nx >= size) { dir = -dir; nx = Math.Clamp(nx, 0, size - 1); y = (y + 17) % size; }
                    engine.DrawBrushLine(x, y, nx, y);
                    x = nx;
                    mask.Sync();
                    mask.Upload(platform.Renderer);
                    strokes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    host.Step();
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                host.Quit();
                Array.Sort(strokes);
                Array.Sort(times);
                var p = Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1);
                return (strokes[p], times[frames / 2], times[p]);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>The lessons' board scene with one word bucket, its picture on the board and the overlay covering it.</summary>
    private static ColoringGameController BuildBoard()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        var root = ColoringContent.BuildScene(Mirvo.Data.IntModes.COLORING_LISTEN_VM);
        var word = new GameObject("apple");
        var picture = word.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite(VectorArt.Draw(PictureSize, PictureSize, c =>
        {
            using var paint = new SkiaSharp.SKPaint { IsAntialias = true, Color = new SkiaSharp.SKColor(230, 70, 70) };
            c.DrawRoundRect(new SkiaSharp.SKRect(8, 8, PictureSize - 8, PictureSize - 8), 40, 40, paint);
        }));
        var obj = new InteractiveObject { SceneObject = word, WordID = "apple", title = "apple" };
        var board = root.GetComponentInChildren<ColoringGameController>(true)!;
        board.DressWords([obj]);
        board.GameObject.SetActive(true);
        board.Show();
        board.InitColors([obj]);
        board.FitBuckets();
        board.CreateMaskMasks();
        board.BucketTapped(board.Colors[0].tappable!, null);
        board.SetPicture(obj);
        board.CreateMask(board.activeColor!.uncoloredMask);
        board.ShowMask();
        board.GoToDesk();
        board.ScratchingEnabled = true;
        word.SetActive(false);
        return board;
    }
}
