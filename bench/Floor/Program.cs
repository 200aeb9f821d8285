using System.Diagnostics;
using Raylib_cs;

// A clear and one line of text at 60 Hz, reporting what the bench reads from the desktop program too.
var frames = args.Length > 0 ? long.Parse(args[0]) : 0;
double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 800, "floor");
Console.WriteLine($"window mapped after {(long)SinceStart()} ms");
Raylib.SetTargetFPS(60);
var stats = new Sprouta.Engine.FrameStats();
for (long n = 1; !Raylib.WindowShouldClose() && (frames == 0 || n <= frames); n++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 244, 230, 255));
    Raylib.DrawText("Hello from the floor", 40, 40, 32, Color.DarkGray);
    Raylib.EndDrawing();
    if (n == 1) Console.WriteLine($"first frame drawn after {(long)SinceStart()} ms");
    stats.FrameEnded();
}
Console.WriteLine(stats.Summary());
Raylib.CloseWindow();
