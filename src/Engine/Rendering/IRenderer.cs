namespace Sprouta.Engine;

/// <summary>Draws a frame. The Raylib backend draws to the window; the null renderer records.</summary>
public interface IRenderer
{
    void BeginFrame();
    void EndFrame();
}

/// <summary>Draws nothing and keeps a count of frames (headless runs and tests).</summary>
public class NullRenderer : IRenderer
{
    public long Frames { get; private set; }
    public virtual void BeginFrame() { }
    public virtual void EndFrame() => Frames++;
}
