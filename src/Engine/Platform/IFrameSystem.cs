namespace Sprouta.Engine;

/// <summary>
/// An engine service that takes part in every frame (interface events, physics triggers, animation,
/// audio, drawing). Systems are added on first use with <see cref="EngineHost.GetSystem{T}"/> and run in
/// <see cref="Order"/>.
/// </summary>
public interface IFrameSystem
{
    int Order => 0;
    /// <summary>After input, before the updates (pointer events, trigger contacts).</summary>
    void EarlyUpdate() { }
    /// <summary>After the late updates, before drawing (animation, tweens, audio mixing).</summary>
    void PreDraw() { }
    /// <summary>Draws this system's part of the frame.</summary>
    void Draw(IRenderer renderer) { }
    /// <summary>After the end-of-frame routines, before the deferred destroys.</summary>
    void EndFrame() { }
}
