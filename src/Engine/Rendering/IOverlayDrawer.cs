namespace Sprouta.Engine;

/// <summary>
/// Draws screen-space content after every camera (interface canvases). Lower <see cref="Order"/> draws
/// first; add one with <see cref="RenderSystem.AddOverlay"/>.
/// </summary>
public interface IOverlayDrawer
{
    int Order { get; }
    void DrawOverlay(IRenderer renderer);
}
