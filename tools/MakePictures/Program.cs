/*
 * Runs each drawing in WordPictures.All on its own transparent surface and saves it as the entry's
 * id plus .png, replacing a file of that name. The folder is created if missing, and a wrong
 * argument count exits with 2.
 */
using SkiaSharp;
using Sprouta.Tools;

// Draws the sample course's word pictures (256 x 256 PNG) into the given folder.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: MakePictures IMAGES_DIR");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var (id, draw) in WordPictures.All)
{
    using var surface = SKSurface.Create(new SKImageInfo(WordPictures.Size, WordPictures.Size, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    draw(canvas);
    using var image = surface.Snapshot();
    using var png = image.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(args[0], id + ".png"), png.ToArray());
}
Console.WriteLine(WordPictures.All.Count + " pictures written to " + args[0]);
return 0;
