using SkiaSharp;

namespace Sprouta.Engine;

/// <summary>Authored pictures drawn with Skia into textures.</summary>
public static class VectorArt
{
    /// <summary>
    /// Draws into a transparent canvas of the given pixel size and returns the picture as a texture. Once its
    /// copy is on the GPU the texture lets its pixels go and draws them again if they are asked for, so
    /// <paramref name="draw"/> must draw the same picture each time (on any thread).
    /// </summary>
    public static Texture Draw(int width, int height, Action<SKCanvas> draw, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A picture needs a positive size");
        return new Texture(width, height, () => Rasterise(width, height, draw), name);
    }

    private static byte[] Rasterise(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var pixels = bitmap.GetPixelSpan().ToArray();
        EdgeColours.Spread(pixels, width, height);
        return pixels;
    }

    /// <summary>
    /// Draws a small throw-away picture (paint, path, gradient) on a worker thread: the drawing library's
    /// first use sets up its default typeface and raster pipeline, which then does not fall on the first
    /// screen's pictures (a program starts it before its window opens).
    /// </summary>
    public static Task WarmUpAside() => Task.Run(() =>
    {
        using var bitmap = new SKBitmap(new SKImageInfo(32, 32, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Orange };
        canvas.DrawCircle(16, 16, 12, paint);
        using var builder = new SKPathBuilder();
        builder.MoveTo(2, 2);
        builder.CubicTo(10, 30, 20, 0, 30, 28);
        using var path = builder.Detach();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        canvas.DrawPath(path, paint);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 32), [SKColors.White, SKColors.Blue], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawRoundRect(new SKRect(4, 4, 28, 28), 6, 6, paint);
    });

    /// <summary>The same as a sprite (pivot at the centre).</summary>
    public static Sprite DrawSprite(int width, int height, Action<SKCanvas> draw, float pixelsPerUnit = 100f, string name = "")
        => new(Draw(width, height, draw, name), pixelsPerUnit: pixelsPerUnit, name: name);
}
