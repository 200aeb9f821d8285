/*
 * Reads the sung lines once, then renders the whole cartoon for each size given, one numbered PNG
 * per frame. Exit code 2 means bad arguments and 1 means the song could not be read. Sizes are
 * checked one at a time inside the loop, so a bad second size stops the run after the first size's
 * frames are already on disk.
 */
using System.Globalization;
using SkiaSharp;
using Sprouta.Tools;

// Draws the hello song cartoon's frames (PNG) for each size into FRAMES_DIR/WIDTHxHEIGHT/; the song's lines
// and their times come from the course's cartoon_hello word. scripts/make_media.sh encodes them with ffmpeg.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: MakeCartoon COURSE_JSON FRAMES_DIR WIDTHxHEIGHT...");
    return 2;
}
IReadOnlyList<SongLine> lines;
try
{
    lines = SongLine.Read(args[0], "cartoon_hello");
}
catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("MakeCartoon: " + e.Message);
    return 1;
}
foreach (var size in args.Skip(2))
{
    var parts = size.Split('x');
    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h)
        || w < 16 || h < 16 || w > 4096 || h > 4096)
    {
        Console.Error.WriteLine($"MakeCartoon: '{size}' is not a size like 320x240");
        return 2;
    }
    var dir = Path.Combine(args[1], size);
    Directory.CreateDirectory(dir);
    var scene = new CartoonScene(lines);
    using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
    for (var i = 0; i < CartoonScene.Frames; i++)
    {
        // One surface serves all frames of a size, so the last frame must be wiped first.
        surface.Canvas.Clear(SKColors.White);
        // Frame number over frame rate gives seconds: at 12 a second, frame 95 is drawn at about
        // 7.92.
        scene.Draw(surface.Canvas, w, h, i / (float)CartoonScene.Fps);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, $"frame_{i:D3}.png"), png.ToArray());
    }
    Console.WriteLine($"{CartoonScene.Frames} frames of {size} written to {dir}");
}
return 0;
