using SkiaSharp;

namespace Sprouta.Engine;

/// <summary>Authored pictures drawn with Skia into textures.</summary>
public static class VectorArt
{
    /// <summary>Draws into a transparent canvas of the given pixel size and returns the picture as a texture.</summary>
    public static Texture Draw(int width, int height, Action<SKCanvas> draw, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A picture needs a positive size");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        return new Texture(width, height, bitmap.GetPixelSpan().ToArray(), name);
    }

    /// <summary>The same as a sprite (pivot at the centre).</summary>
    public static Sprite DrawSprite(int width, int height, Action<SKCanvas> draw, float pixelsPerUnit = 100f, string name = "")
        => new(Draw(width, height, draw, name), pixelsPerUnit: pixelsPerUnit, name: name);
}
