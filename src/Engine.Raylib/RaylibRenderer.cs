using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>Draws the frame into the window.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    public Color ClearColor { get; set; } = new(250, 244, 230, 255);

    public void BeginFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(ClearColor);
    }

    public void EndFrame() => RL.EndDrawing();

    public void SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            RL.ExportImage(image, path);
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose() { }
}
