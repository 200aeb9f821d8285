using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Desktop;

/// <summary>
/// The program's first content, presented the moment the window is open and before the engine draws: the
/// start screen's sky, sun and hills with the word mark, in the start screen's places (its camera shows 10
/// units of height; the window's height scales everything).
/// </summary>
internal static class Splash
{
    public static readonly Color Sky = new(255, 236, 204, 255);
    private static readonly Color Sun = new(255, 206, 84, 255);
    private static readonly Color FarHill = new(170, 214, 120, 255);
    private static readonly Color NearHill = new(132, 192, 96, 255);
    private static readonly Color Ink = new(92, 52, 28, 255);
    private const string Title = "Sprouta";
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
    ];

    public static void Draw(int width, int height)
    {
        var unit = height / 10f;
        Vector2 At(float x, float y) => new(width / 2f + x * unit, height / 2f - y * unit);
        RL.DrawCircleV(At(5.6f, 3.1f), 1.1f * unit, Sun);
        var far = At(-4.5f, -5.2f);
        RL.DrawEllipse((int)far.X, (int)far.Y, 7f * unit, 3f * unit, FarHill);
        var near = At(5f, -5.6f);
        RL.DrawEllipse((int)near.X, (int)near.Y, 8f * unit, 2.75f * unit, NearHill);
        DrawTitle(At(0, 3.3f), 104f * height / 800f);
    }

    /// <summary>The word mark in the system's Noto Sans Bold; nothing when the font is not installed.</summary>
    private static void DrawTitle(Vector2 centre, float size)
    {
        var file = FontFiles.FirstOrDefault(File.Exists);
        if (file == null) return;
        var codepoints = Title.Distinct().Select(c => (int)c).ToArray();
        var font = RL.LoadFontEx(file, (int)size, codepoints, codepoints.Length);
        try
        {
            if (font.GlyphCount == 0) return;
            var extent = RL.MeasureTextEx(font, Title, size, 0);
            RL.DrawTextEx(font, Title, centre - extent / 2, size, 0, Ink);
        }
        finally { RL.UnloadFont(font); }
    }
}
