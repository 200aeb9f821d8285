using SkiaSharp;
using Sprouta.Content.Mascot;

namespace Sprouta.Tools;

/// <summary>
/// The hello song cartoon, drawn at any 4:3 size in a 320 x 240 frame: a soft sky with the sun rising and
/// clouds drifting, green hills with swaying flowers, and the fox (the game's own, part by part) bobbing to the
/// beat, singing and waving; each sung line pops up in a speech bubble, word by word, in time with the song.
/// </summary>
public sealed class CartoonScene(IReadOnlyList<SongLine> lines)
{
    public const int Fps = 12;
    public const int Seconds = 8;
    public const int Frames = Fps * Seconds;
    private const float W = 320, H = 240;

    /// <summary>The tune's beat (s): the song's notes fall on it, so the fox bobs and sings on it.</summary>
    private const float Beat = 0.5f;

    // where the fox stands and how big it is drawn (its 512-pixel drawing, feet at y 490): high enough that
    // the lesson's subtitle bar, over the picture's lowest fifth in a wide window, leaves the whole fox in view
    private const float FoxX = 232, FoxFeet = 190, FoxScale = 0.28f;

    private static readonly SKColor SkyTop = new(140, 200, 245), SkyLow = new(214, 238, 252);
    private static readonly SKColor HillBack = new(150, 210, 125), HillFront = new(102, 186, 92);
    private static readonly SKColor Sun = new(255, 212, 72), SunRay = new(255, 226, 120);
    private static readonly SKColor Ink = new(74, 52, 110);

    public void Draw(SKCanvas c, int width, int height, float t)
    {
        c.Save();
        c.Scale(width / W, height / H);
        DrawSky(c);
        DrawSun(c, t);
        DrawCloud(c, -70 + t * 48, 38, 1f);
        DrawCloud(c, 120 + t * 14, 78, 0.65f);
        DrawHills(c, t);
        var line = LineAt(t);
        DrawNotes(c, t, line);
        DrawFox(c, t, line);
        if (line is not null) DrawBubble(c, t, line);
        c.Restore();
    }

    private SongLine? LineAt(float t) => lines.FirstOrDefault(l => t >= l.Start && t < l.End);

    private static float Smooth(float x) { x = Math.Clamp(x, 0, 1); return x * x * (3 - 2 * x); }

    private static void DrawSky(SKCanvas c)
    {
        using var sky = new SKPaint { IsAntialias = true };
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H * 0.7f), [SkyTop, SkyLow], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, W, H, sky);
    }

    /// <summary>The sun rises from behind the hill in the first three seconds, its rays turning slowly, and smiles.</summary>
    private static void DrawSun(SKCanvas c, float t)
    {
        var y = 140 - 102 * Smooth(t / 2.5f);
        const float x = 295, r = 20;
        c.Save();
        c.Translate(x, y);
        using var ray = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = SunRay };
        c.RotateDegrees(t * 20);
        for (var i = 0; i < 10; i++)
        {
            c.DrawLine(0, -r - 6, 0, -r - 13, ray);
            c.RotateDegrees(36);
        }
        c.RotateDegrees(-t * 20);
        using var fill = new SKPaint { IsAntialias = true, Color = Sun };
        c.DrawCircle(0, 0, r, fill);
        fill.Color = new SKColor(255, 160, 120, 140);
        c.DrawOval(-11, 5, 4.5f, 3f, fill);
        c.DrawOval(11, 5, 4.5f, 3f, fill);
        fill.Color = new SKColor(150, 90, 30);
        c.DrawCircle(-7, -4, 2.4f, fill);
        c.DrawCircle(7, -4, 2.4f, fill);
        using var smile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, Color = fill.Color };
        using var arc = PathOf(b => { b.MoveTo(-7, 4); b.QuadTo(0, 11, 7, 4); });
        c.DrawPath(arc, smile);
        c.Restore();
    }

    private static void DrawCloud(SKCanvas c, float x, float y, float size)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(size);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 235) };
        c.DrawRoundRect(-34, -2, 68, 22, 11, 11, fill);
        c.DrawCircle(-14, -2, 16, fill);
        c.DrawCircle(10, -8, 20, fill);
        c.Restore();
    }

    private static void DrawHills(SKCanvas c, float t)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = HillBack };
        c.DrawOval(70, 240, 210, 96, fill);
        fill.Color = HillFront;
        c.DrawOval(250, 268, 250, 112, fill);
        c.DrawOval(20, 278, 150, 90, fill);
        var flowers = new (float X, float Y, SKColor Petal)[]
        {
            (30, 204, new(255, 130, 160)), (78, 196, new(255, 220, 90)), (128, 208, new(200, 150, 255)),
            (300, 180, new(255, 220, 90)), (168, 186, new(255, 130, 160)), (60, 226, new(200, 150, 255)), (262, 214, new(255, 130, 160)),
        };
        for (var i = 0; i < flowers.Length; i++)
        {
            var (fx, fy, petal) = flowers[i];
            var sway = 3f * MathF.Sin(t * MathF.PI * 2 / 2f + i);
            using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round, Color = new SKColor(60, 140, 60) };
            c.DrawLine(fx, fy + 12, fx + sway, fy, stem);
            fill.Color = petal;
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.PI * 2 / 5;
                c.DrawCircle(fx + sway + 4.5f * MathF.Cos(a), fy + 4.5f * MathF.Sin(a), 3.6f, fill);
            }
            fill.Color = new SKColor(255, 250, 220);
            c.DrawCircle(fx + sway, fy, 2.6f, fill);
        }
    }

    /// <summary>The fox: bobbing on each beat while it sings (gently breathing between lines), head and tail
    /// swaying, mouth open on the sung beats, blinking now and then, and waving on the hello and goodbye lines.</summary>
    private static void DrawFox(SKCanvas c, float t, SongLine? line)
    {
        var singing = line is not null;
        var phase = t % Beat / Beat;
        var bob = singing ? -5f * MathF.Sin(phase * MathF.PI) : -1.5f * MathF.Sin(t * MathF.PI);
        c.Save();
        c.Translate(FoxX - 256 * FoxScale, FoxFeet - 490 * FoxScale + bob);
        c.Scale(FoxScale);

        // the ground shadow stays on the ground while the fox bobs
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 90, 40, 60) })
            c.DrawOval(256, 492 - bob / FoxScale, 120 + bob * 3, 16, shadow);

        Turned(c, FoxFigure.TailJoint, 12f * MathF.Sin(t * MathF.PI * 2 / 1.2f), FoxFigure.DrawTail);
        var wave = Waving(t, line);
        if (wave > 0) DrawArm(c, t, wave);
        FoxFigure.DrawBody(c);
        Turned(c, FoxFigure.HeadJoint, 7f * MathF.Sin(t * MathF.PI * 2 / 2f), head =>
        {
            FoxFigure.DrawEars(head);
            FoxFigure.DrawHead(head);
            if (Blinking(t)) FoxFigure.DrawLids(head); else FoxFigure.DrawEyes(head);
            if (singing && phase < 0.6f) FoxFigure.DrawOpenMouth(head); else FoxFigure.DrawSmile(head);
        });
        c.Restore();
    }

    private static bool Blinking(float t) => t % 2.7f is > 2.5f and < 2.65f;

    /// <summary>How far the paw is raised (0 down .. 1 up): up on the lines that greet ("Hello", "Goodbye").</summary>
    private static float Waving(float t, SongLine? line)
    {
        if (line is null || !(line.Text.Contains("Hello", StringComparison.OrdinalIgnoreCase) || line.Text.Contains("bye", StringComparison.OrdinalIgnoreCase)))
            return 0;
        return Smooth((t - line.Start) / 0.25f) * Smooth((line.End - t) / 0.25f);
    }

    /// <summary>The fox's paw from behind its left shoulder: coming up from behind the body, then waving.</summary>
    private static void DrawArm(SKCanvas c, float t, float raised)
    {
        var angle = 131f + raised * (-189f + 18f * MathF.Sin(t * MathF.PI * 2 / 0.6f));
        c.Save();
        c.Translate(168, 362);
        c.RotateDegrees(angle);
        using var fill = new SKPaint { IsAntialias = true, Color = FoxFigure.Orange };
        c.DrawRoundRect(-19, -120, 38, 128, 19, 19, fill);
        fill.Color = FoxFigure.Cream;
        c.DrawCircle(0, -120, 26, fill);
        c.Restore();
    }

    private static void Turned(SKCanvas c, SKPoint joint, float degrees, Action<SKCanvas> draw)
    {
        c.Save();
        c.RotateDegrees(degrees, joint.X, joint.Y);
        draw(c);
        c.Restore();
    }

    /// <summary>Little music notes float up from the fox while it sings, one each beat.</summary>
    private static void DrawNotes(SKCanvas c, float t, SongLine? line)
    {
        if (line is null) return;
        using var fill = new SKPaint { IsAntialias = true };
        using var stem = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round };
        for (var k = 0; k < 3; k++)
        {
            var born = MathF.Floor((t - line.Start) / Beat - k) * Beat + line.Start;
            var age = t - born;
            if (born < line.Start || age > 3 * Beat) continue;
            var rise = age / (3 * Beat);
            var x = FoxX + 36 + 8 * MathF.Sin(born * 5 + age * 4);
            var y = 128 - 50 * rise;
            var alpha = (byte)(255 * (1 - rise));
            var colour = ((int)(born / Beat) % 3) switch { 0 => new SKColor(255, 120, 150), 1 => new SKColor(110, 120, 240), _ => new SKColor(250, 160, 40) };
            fill.Color = colour.WithAlpha(alpha);
            stem.Color = fill.Color;
            c.DrawOval(x, y, 4.2f, 3.2f, fill);
            c.DrawLine(x + 3.6f, y, x + 3.6f, y - 12, stem);
            c.DrawLine(x + 3.6f, y - 12, x + 8, y - 8, stem);
        }
    }

    /// <summary>The sung line in a round speech bubble pointing at the fox; its words appear one by one, evenly
    /// over the line's time, each in its place from the start so nothing moves as they come.</summary>
    private static void DrawBubble(SKCanvas c, float t, SongLine line)
    {
        var pop = t - line.Start;
        var scale = pop < 0.25f ? 0.6f + 0.5f * Smooth(pop / 0.25f) - 0.1f * Smooth(pop / 0.25f) : 1f;
        var fade = Smooth((line.End - t) / 0.2f);

        using var typeface = SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold);
        using var font = new SKFont(typeface, 23);
        const float left = 5, maxWidth = 172, top = 50, pad = 10;
        var all = line.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var rows = TwoRows(all, font);
        while (rows.Max(r => Width(r, font)) > maxWidth - 2 * pad && font.Size > 12) font.Size -= 1;
        var rowHeight = font.Size * 1.2f;
        var boxW = rows.Max(r => Width(r, font)) + 2 * pad;
        var boxH = rows.Count * rowHeight + 2 * pad - font.Size * 0.2f;
        var box = SKRect.Create(left + (maxWidth - boxW) / 2, top + (2 * rowHeight - boxH + 2 * pad) / 2, boxW, boxH);

        c.Save();
        c.Scale(scale, scale, box.MidX, box.MidY);
        var a = (byte)(255 * fade);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(60, 90, 140, (byte)(50 * fade)) };
        using var tail = PathOf(b =>
        {
            b.MoveTo(box.Right - 14, box.MidY - 8);
            b.QuadTo(box.Right + 22, box.MidY, FoxX - 30, box.MidY + 22);
            b.QuadTo(box.Right + 8, box.MidY + 16, box.Right - 14, box.MidY + 10);
            b.Close();
        });
        c.Save();
        c.Translate(0, 3);
        c.DrawRoundRect(box, 16, 16, fill);
        c.DrawPath(tail, fill);
        c.Restore();
        fill.Color = SKColors.White.WithAlpha(a);
        c.DrawRoundRect(box, 16, 16, fill);
        c.DrawPath(tail, fill);

        var words = line.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var shown = (int)MathF.Floor((t - line.Start) / ((line.End - line.Start) / words)) + 1;
        var index = 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var x = box.MidX - Width(rows[r], font) / 2;
            var baseline = box.Top + pad + font.Size * 0.85f + r * rowHeight;
            foreach (var word in rows[r])
            {
                if (index < shown)
                {
                    var fresh = index == shown - 1 && index > 0 ? Smooth((t - line.Start - index * (line.End - line.Start) / words) / 0.15f) : 1f;
                    fill.Color = (index == shown - 1 ? new SKColor(232, 96, 40) : Ink).WithAlpha((byte)(a * fresh));
                    c.DrawText(word, x, baseline, SKTextAlign.Left, font, fill);
                }
                x += font.MeasureText(word + " ");
                index++;
            }
        }
        c.Restore();
    }

    private static SKPath PathOf(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }

    private static float Width(IReadOnlyList<string> row, SKFont font) => font.MeasureText(string.Join(' ', row));

    /// <summary>The words in two rows as even as can be (one row for one word).</summary>
    private static List<string[]> TwoRows(string[] words, SKFont font)
    {
        if (words.Length < 2) return [words];
        var best = 1;
        for (var k = 2; k < words.Length; k++)
            if (Math.Max(Width(words[..k], font), Width(words[k..], font)) < Math.Max(Width(words[..best], font), Width(words[best..], font)))
                best = k;
        return [words[..best], words[best..]];
    }
}
