/*
 * Paints the pictures of the drums game with SkiaSharp. Each static BundleArt field ties a name
 * and a canvas size to one painting method, and the numbers in that method are positions on a
 * canvas of that size. Painting goes from back to front, so the order of the draw calls decides
 * what covers what. Stroke and MusicNote are shared helpers, while Fill comes from ArtPaint.
 * DrumsContent turns the fields into sprites and stretches them to scene units, so a change to a
 * canvas size should keep the proportions used there.
 */
using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The pictures of the drums, flat and rounded in warm colours: a sunny music room, the lane with its hit
/// window, the note bubble, the shelf of slots, and the three instruments (a red drum, a golden horn and a
/// blue tambourine).
/// </summary>
internal static class DrumsArt
{
    public static readonly SKColor Ink = new(74, 46, 30);

    /// <summary>
    /// The width and height must suit the fixed coordinates in the painting method: a smaller
    /// canvas would cut the picture off, since the methods never read the size.
    /// </summary>
    public static readonly BundleArt Room = new("drums_room", 1024, 512, RoomPicture);
    public static readonly BundleArt Lane = new("drums_lane", 1024, 96, LanePicture);
    public static readonly BundleArt Window = new("drums_window", 256, 128, WindowPicture);
    public static readonly BundleArt Note = new("drums_note", 128, 128, NotePicture);
    public static readonly BundleArt Shelf = new("drums_shelf", 512, 64, ShelfPicture);
    public static readonly BundleArt Slot = new("drums_slot", 96, 96, SlotPicture);
    public static readonly BundleArt Drum = new("drums_drum", 256, 256, DrumPicture);
    public static readonly BundleArt Horn = new("drums_horn", 256, 256, HornPicture);
    public static readonly BundleArt Tamb = new("drums_tamb", 256, 256, TambPicture);

    /// <summary>
    /// Makes a new outline paint that the caller must dispose. The line lies half inside and half
    /// outside the shape, and the round caps run half the width past the ends of an open line.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The point (x, y) is the centre of the note's head, and every offset is multiplied by s, so
    /// the note grows from there. The caller keeps ownership of the paint. At s = 1.5 and y = 86
    /// the stem's top is at 86 - 51 = 35.
    /// </summary>
    private static void MusicNote(SKCanvas c, float x, float y, float s, SKPaint paint)
    {
        c.DrawOval(x, y, 10 * s, 7.5f * s, paint);
        c.DrawRect(x + 8 * s, y - 34 * s, 3.5f * s, 34 * s, paint);
        using var flag = new SKPathBuilder();
        // The flag starts at 11 * s, inside the stem that covers 8 * s to 11.5 * s, so no gap
        // shows between them at any scale.
        flag.MoveTo(x + 11 * s, y - 34 * s);
        flag.QuadTo(x + 26 * s, y - 26 * s, x + 22 * s, y - 14 * s);
        flag.QuadTo(x + 20 * s, y - 24 * s, x + 11 * s, y - 24 * s);
        flag.Close();
        c.DrawPath(flag, paint);
    }

    private static void RoomPicture(SKCanvas c)
    {
        // The gradient ends at 400 and Clamp holds its last colour down to 420. The floor starts
        // at 404 and covers the wall's lower edge.
        using (var wall = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 400), [new SKColor(255, 226, 160), new SKColor(255, 204, 150)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 1024, 420, wall);
        // The eleventh stripe starts at 1020, so just 4 pixels of it fall on the canvas and the
        // pattern runs off the right edge.
        using (var stripe = Fill(new SKColor(255, 236, 190, 140)))
            for (var i = 0; i < 11; i++) c.DrawRect(i * 100 + 20, 0, 44, 420, stripe);
        using (var note = Fill(new SKColor(240, 150, 110, 110)))
            foreach (var (x, y, s) in new[] { (120f, 90f, 1.3f), (300f, 60f, 1f), (700f, 80f, 1.2f), (900f, 130f, 1f), (520f, 40f, 0.9f) })
                MusicNote(c, x, y, s, note);
        using (var floor = Fill(new SKColor(196, 132, 86))) c.DrawRect(0, 404, 1024, 108, floor);
        using (var edge = Fill(new SKColor(166, 106, 64))) c.DrawRect(0, 404, 1024, 12, edge);
        using (var rug = Fill(new SKColor(120, 186, 170))) c.DrawOval(512, 462, 380, 38, rug);
        using (var rugRim = Stroke(6, new SKColor(255, 240, 200))) c.DrawOval(512, 462, 350, 28, rugRim);
    }

    private static void LanePicture(SKCanvas c)
    {
        using var track = Fill(new SKColor(120, 84, 150));
        // The radius of 38 is half the height of 76, which makes the ends full half circles; the
        // inner track does the same with 28 and 56.
        c.DrawRoundRect(4, 10, 1016, 76, 38, 38, track);
        using var inner = Fill(new SKColor(150, 112, 186));
        c.DrawRoundRect(14, 20, 996, 56, 28, 28, inner);
        using var dots = Fill(new SKColor(190, 160, 220));
        // Gives 16 dots, from x = 60 to x = 960, along the middle line of the 96 high canvas.
        for (var x = 60; x < 1000; x += 60) c.DrawCircle(x, 48, 5, dots);
    }

    private static void WindowPicture(SKCanvas c)
    {
        // The alpha of 150 lets the lane show through, as the window is laid over it in the scene.
        using var glow = Fill(new SKColor(255, 236, 120, 150));
        c.DrawRoundRect(6, 6, 244, 116, 36, 36, glow);
        using var rim = Stroke(10, new SKColor(255, 200, 60));
        c.DrawRoundRect(10, 10, 236, 108, 32, 32, rim);
    }

    private static void NotePicture(SKCanvas c)
    {
        using var bubble = Fill(new SKColor(255, 250, 238));
        c.DrawCircle(64, 64, 58, bubble);
        using var rim = Stroke(6, new SKColor(240, 120, 140));
        // A 6 wide line at radius 55 covers 52 to 58, so it ends flush with the edge of the
        // bubble.
        c.DrawCircle(64, 64, 55, rim);
        using var note = Fill(new SKColor(230, 80, 110));
        // The head's centre is left of and below the middle, because the stem and flag reach up
        // and to the right; the whole note then looks centred in the bubble.
        MusicNote(c, 54, 86, 1.5f, note);
    }

    private static void ShelfPicture(SKCanvas c)
    {
        using var wood = Fill(new SKColor(176, 112, 66));
        c.DrawRoundRect(0, 20, 512, 30, 14, 14, wood);
        using var shade = Fill(new SKColor(140, 84, 46));
        // The darker strip runs from 44 to 56 while the board ends at 50, so it hangs 6 pixels
        // below as the underside.
        c.DrawRoundRect(10, 44, 492, 12, 6, 6, shade);
    }

    private static void SlotPicture(SKCanvas c)
    {
        using var slot = Fill(new SKColor(255, 250, 238, 150));
        c.DrawCircle(48, 48, 44, slot);
        using var rim = Stroke(4, new SKColor(255, 255, 255, 200));
        c.DrawCircle(48, 48, 42, rim);
    }

    private static void DrumPicture(SKCanvas c)
    {
        using var shell = Fill(new SKColor(230, 70, 84));
        using var band = Fill(new SKColor(255, 210, 90));
        using var head = Fill(new SKColor(255, 246, 230));
        using var rim = Fill(new SKColor(200, 200, 214));
        // The shell and its bands come first, since the rim and the head are laid over their upper
        // part to form the drum's top.
        c.DrawRoundRect(36, 96, 184, 126, 30, 30, shell);
        c.DrawRect(36, 110, 184, 14, band);
        c.DrawRect(36, 196, 184, 14, band);
        // Six separate slanted strokes, 28 apart: the first goes from x = 50 to 64 and the last
        // from 190 to 204, inside the shell that spans 36 to 220.
        using (var zig = Stroke(6, new SKColor(255, 246, 230)))
            for (var i = 0; i < 6; i++) c.DrawLine(50 + i * 28, 130, 64 + i * 28, 188, zig);
        c.DrawOval(128, 96, 96, 28, rim);
        c.DrawOval(128, 94, 88, 22, head);
        // two sticks resting on the head
        using var stick = Stroke(10, new SKColor(196, 140, 90));
        // The two sticks mirror each other about x = 128: the x values of matching ends add up to
        // 256, so a change to one needs the same change to the other.
        c.DrawLine(60, 40, 120, 86, stick);
        c.DrawLine(196, 40, 136, 86, stick);
        using var tip = Fill(new SKColor(255, 226, 180));
        c.DrawCircle(60, 40, 10, tip);
        c.DrawCircle(196, 40, 10, tip);
    }

    private static void HornPicture(SKCanvas c)
    {
        using var brass = Fill(new SKColor(255, 196, 60));
        using var dark = Fill(new SKColor(226, 150, 30));
        using var tube = Stroke(22, new SKColor(255, 196, 60));
        using (var p = new SKPathBuilder())
        {
            // An open curve drawn with a 22 wide line makes the bent tube. It ends at x = 180,
            // beyond the bell's left side at 170, so the bell drawn next hides the tube's round
            // end.
            p.MoveTo(40, 150); p.CubicTo(60, 60, 170, 60, 180, 130);
            c.DrawPath(p, tube);
        }
        // the bell
        using (var bell = new SKPathBuilder())
        {
            bell.MoveTo(170, 110); bell.LineTo(236, 56); bell.LineTo(236, 224); bell.LineTo(170, 160); bell.Close();
            c.DrawPath(bell, brass);
        }
        // The oval closes the bell's wide end: its centre 140 and half height 84 give 56 to 224,
        // the same as the bell's right side.
        c.DrawOval(236, 140, 14, 84, dark);
        using var valve = Fill(new SKColor(255, 230, 150));
        // Each x is the middle of a valve 16 wide, hence the shift by 8.
        foreach (var x in new[] { 92f, 118f, 144f }) c.DrawRoundRect(x - 8, 70, 16, 40, 6, 6, valve);
        using var mouth = Fill(new SKColor(200, 200, 214));
        c.DrawRoundRect(24, 142, 34, 22, 8, 8, mouth);
        using var shine = Fill(new SKColor(255, 240, 190));
        c.DrawOval(200, 100, 10, 20, shine);
    }

    private static void TambPicture(SKCanvas c)
    {
        using var frame = Fill(new SKColor(80, 150, 230));
        using var skin = Fill(new SKColor(255, 246, 230));
        c.DrawCircle(128, 128, 100, frame);
        c.DrawCircle(128, 128, 78, skin);
        using var jingle = Fill(new SKColor(255, 210, 90));
        using var jingleRim = Stroke(4, new SKColor(220, 160, 40));
        // Places eight jingles 45 degrees apart at radius 89, the middle of the blue ring between
        // 78 and 100. For i = 2 the angle is a quarter turn, which gives (128, 217), below the
        // centre because y grows downwards.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var x = 128 + 89 * MathF.Cos(a);
            var y = 128 + 89 * MathF.Sin(a);
            c.DrawCircle(x, y, 15, jingle);
            c.DrawCircle(x, y, 15, jingleRim);
        }
        using var star = Fill(new SKColor(120, 186, 250));
        // A plain disc in the middle of the skin, despite the paint's name.
        c.DrawCircle(128, 128, 20, star);
    }
}
