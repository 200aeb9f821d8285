using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>A scaled copy of a texture.</summary>
public static class TextureResizer
{
    /// <summary>A new texture of the size, bilinearly sampled from the source (the caller owns it).</summary>
    public static Texture Resize(Texture origTex, int newWidth, int newHeight)
    {
        origTex.Smooth = true;
        var pixels = BlurFilter.Scale(origTex.Pixels, origTex.Width, origTex.Height, newWidth, newHeight);
        return new Texture(newWidth, newHeight, pixels, origTex.Name) { Smooth = true };
    }
}
