namespace Sprouta.Engine;

/// <summary>What a backend gives the frame loop: a clock, input, a renderer and the window.</summary>
public interface IPlatform : IDisposable
{
    IClock Clock { get; }
    IInputSource Input { get; }
    IRenderer Renderer { get; }
    /// <summary>True when the window asks to close.</summary>
    bool ShouldClose { get; }
    /// <summary>Called at the start of each frame, before input (window events, resize).</summary>
    void BeginFrame();
    /// <summary>Called after drawing: present the frame, wait for the next one.</summary>
    void EndFrame();
}

/// <summary>No window: a fixed-step clock, scripted input and the recording renderer.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(double fixedStep = 1.0 / 60.0, int width = 1280, int height = 800)
    {
        Clock = new FixedStepClock(fixedStep);
        Display.SetSize(width, height);
    }

    public FixedStepClock Clock { get; }
    IClock IPlatform.Clock => Clock;
    public ScriptedInput Input { get; } = new();
    IInputSource IPlatform.Input => Input;
    public NullRenderer Renderer { get; } = new();
    IRenderer IPlatform.Renderer => Renderer;
    public bool ShouldClose => false;
    public void BeginFrame() { }
    public void EndFrame() { }
    public void Dispose() { }
}
