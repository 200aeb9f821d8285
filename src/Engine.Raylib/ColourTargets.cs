using Raylib_cs;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// Render textures with a colour picture only. Raylib's own also attach a depth buffer the size of the
/// picture, which nothing of ours reads (every draw is 2D, with the depth test off); under software GL that
/// buffer is cleared with the picture and so stays resident, 4 MiB for a 1280x800 one.
/// </summary>
internal static class ColourTargets
{
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) throw new InvalidOperationException($"cannot make a {width}x{height} render texture");
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"cannot make a {width}x{height} render texture (its framebuffer is incomplete)");
        }
        return target;
    }
}
