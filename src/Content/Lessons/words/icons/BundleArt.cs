using Mirvo.Data;
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// A picture of a lesson scene drawn as flat vector shapes and carried in the scene's content bundle as a PNG
/// file ("pictures/NAME.png"), so the scene's references to it survive the bundle.
/// </summary>
internal sealed record BundleArt(string Name, int Width, int Height, Action<SKCanvas> Draw)
{
    public string Entry => "pictures/" + Name + ".png";

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] Png()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Adds the picture to the bundle (once) and returns its sprite, loaded by its bundle path.</summary>
    public Sprite In(ContentBundleWriter bundle)
    {
        if (bundle.LoadAsset<Sprite>(Entry) is { } made) return made;
        bundle.AddFile(Entry, Png());
        return bundle.LoadAsset<Sprite>(Entry) ?? throw new InvalidOperationException("the picture " + Entry + " did not load from its bundle");
    }
}
