using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>The one-colour pictures and targets the real-window tests draw with.</summary>
internal static class WindowPictures
{
    public static Texture Solid(Color c, int w, int h, string name)
    {
        var t = new Texture(w, h, name: name);
        Paint(t, c);
        return t;
    }

    public static void Paint(Texture t, Color c)
    {
        for (var i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (c.R8, c.G8, c.B8, c.A8);
    }

    /// <summary>Clears a render target to one colour.</summary>
    public static void Fill(RaylibRenderer r, RenderTarget target, Color c)
    {
        r.BeginTarget(target, c);
        r.EndTarget();
    }
}
