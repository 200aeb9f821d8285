using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>Draws the frame into the window.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    public Raylib_cs.Color ClearColor { get; set; } = new(250, 244, 230, 255);

    public void BeginFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(ClearColor);
    }

    public void EndFrame() => RL.EndDrawing();

    // drawing calls: filled in by the backend's drawing work
    public void DrawTexture(Texture texture, RectF source, in Quad destination, Sprouta.Engine.Color tint) { }
    public void FillPolygon(ReadOnlySpan<System.Numerics.Vector2> points, Sprouta.Engine.Color color) { }
    public void DrawLine(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float width, Sprouta.Engine.Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void BeginTarget(RenderTarget target, Sprouta.Engine.Color clear) { }
    public void EndTarget() { }
    public void ReadBack(RenderTarget target) { }
    public Texture? CaptureFrame() => null;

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
