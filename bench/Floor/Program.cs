using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// A bare window program at 60 Hz, reporting what the bench reads from the desktop program too. Arguments:
// frames (0: until closed), then "scene" for a lesson's scene floor: each frame a full-screen picture, 40
// sprites and 10 lines of text; without it a clear and one line of text.
var frames = args.Length > 0 ? long.Parse(args[0]) : 0;
var scene = args.Length > 1 && args[1] == "scene";
double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 800, "floor");
Console.WriteLine($"window mapped after {(long)SinceStart()} ms");
Raylib.SetTargetFPS(60);
Texture2D picture = default, sprite = default;
if (scene)
{
    var backdrop = Raylib.GenImageGradientLinear(1280, 800, 0, new Color(150, 210, 250, 255), new Color(250, 244, 230, 255));
    picture = Raylib.LoadTextureFromImage(backdrop);
    Raylib.UnloadImage(backdrop);
    var dot = Raylib.GenImageChecked(96, 96, 12, 12, Color.Orange, Color.Gold);
    sprite = Raylib.LoadTextureFromImage(dot);
    Raylib.UnloadImage(dot);
}
var stats = new Sprouta.Engine.FrameStats();
for (long n = 1; !Raylib.WindowShouldClose() && (frames == 0 || n <= frames); n++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 244, 230, 255));
    if (scene) DrawScene(n);
    else Raylib.DrawText("Hello from the floor", 40, 40, 32, Color.DarkGray);
    Raylib.EndDrawing();
    if (n == 1) Console.WriteLine($"first frame drawn after {(long)SinceStart()} ms");
    stats.FrameEnded();
}
Console.WriteLine(stats.Summary());
Raylib.CloseWindow();

void DrawScene(long n)
{
    var w = Raylib.GetScreenWidth();
    var h = Raylib.GetScreenHeight();
    Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
    for (var i = 0; i < 40; i++)
    {
        // the sprites drift, turn and scale a little, as a lesson's pieces do
        var x = (i % 8) * w / 8f + 40 + MathF.Sin((n + i * 7) * 0.05f) * 20;
        var y = (i / 8) * h / 5f + 40 + MathF.Cos((n + i * 5) * 0.04f) * 20;
        var size = 96 * (0.9f + 0.1f * MathF.Sin((n + i) * 0.1f));
        Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height), new Rectangle(x, y, size, size),
            new Vector2(size / 2, size / 2), (n + i * 11) % 360, Color.White);
    }
    for (var i = 0; i < 10; i++)
        Raylib.DrawText($"Line {i + 1} of the lesson's words, frame {n}", 40, 40 + i * 44, 32, Color.DarkGray);
}
