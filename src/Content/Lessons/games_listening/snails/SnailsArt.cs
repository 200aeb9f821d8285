using SkiaSharp;
using Sprouta.Content.Lessons.Words;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The pictures of the snails garden, flat and rounded in the lesson screen's warm colours: the sunny garden
/// with its hills and flowers, the big snail (its body and head, its house-shell with a round door and three
/// little windows, the wooden door leaf, the door's golden glow, eyes open and shut, a talking mouth), its
/// speech balloon, the small snail (a body and a pale shell that its colour tints, a selection glow), the
/// little faces that peek out of the windows, and the television of the opening show.
/// </summary>
internal static class SnailsArt
{
    public static readonly SKColor Skin = new(255, 214, 120);
    public static readonly SKColor SkinShade = new(236, 176, 84);
    public static readonly SKColor Ink = new(84, 56, 40);
    public static readonly SKColor Cheek = new(255, 150, 140, 170);
    public static readonly SKColor ShellOrange = new(255, 160, 84);
    public static readonly SKColor ShellOrangeDark = new(222, 112, 52);
    public static readonly SKColor Wood = new(196, 132, 80);
    public static readonly SKColor WoodDark = new(150, 94, 52);
    public static readonly SKColor Gold = new(255, 210, 80);

    /// <summary>The small snails' shell colours (the pale shell is tinted with them).</summary>
    public static readonly SKColor[] ShellColours =
    [
        new(255, 120, 120), new(110, 180, 255), new(120, 215, 120), new(255, 200, 70),
        new(200, 140, 255), new(255, 150, 210), new(90, 215, 210),
    ];

    /// <summary>An Archimedean spiral from the centre out to the radius, turning the given times.</summary>
    private static SKPath Spiral(float cx, float cy, float radius, float turns)
    {
        using var b = new SKPathBuilder();
        const int steps = 120;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var a = t * turns * 2 * MathF.PI;
            var r = radius * t;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        return b.Detach();
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petals)
    {
        using (var stem = Stroke(r * 0.35f, new SKColor(90, 160, 70))) c.DrawLine(x, y, x, y + r * 3.2f, stem);
        using (var p = Fill(petals))
            for (var k = 0; k < 5; k++)
            {
                var a = k * 2 * MathF.PI / 5;
                c.DrawCircle(x + r * MathF.Cos(a), y + r * MathF.Sin(a), r * 0.75f, p);
            }
        using (var centre = Fill(new SKColor(255, 226, 90))) c.DrawCircle(x, y, r * 0.6f, centre);
    }

    /// <summary>The garden: a soft sky, a sun and clouds, two green hills and a meadow with flowers (width × height).</summary>
    public static byte[] Garden(int w, int h) => CardsArt.Png(w, h, c =>
    {
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.6f), [new SKColor(168, 220, 255), new SKColor(226, 244, 255)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sky);
        using (var sun = Fill(new SKColor(255, 222, 110))) c.DrawCircle(w * 0.86f, h * 0.14f, h * 0.07f, sun);
        using (var cloud = Fill(new SKColor(255, 255, 255, 230)))
            foreach (var (x, y, s) in new[] { (0.18f, 0.12f, 1f), (0.55f, 0.08f, 0.8f), (0.72f, 0.2f, 0.6f) })
            {
                var r = h * 0.04f * s;
                c.DrawCircle(w * x, h * y, r * 1.3f, cloud);
                c.DrawCircle(w * x - r * 1.4f, h * y + r * 0.4f, r, cloud);
                c.DrawCircle(w * x + r * 1.5f, h * y + r * 0.3f, r * 1.05f, cloud);
                c.DrawRoundRect(new SKRect(w * x - r * 2.2f, h * y + r * 0.2f, w * x + r * 2.4f, h * y + r * 1.3f), r * 0.5f, r * 0.5f, cloud);
            }
        using (var far = Fill(new SKColor(160, 214, 120))) c.DrawOval(w * 0.25f, h * 0.62f, w * 0.42f, h * 0.22f, far);
        using (var far2 = Fill(new SKColor(146, 206, 110))) c.DrawOval(w * 0.8f, h * 0.64f, w * 0.4f, h * 0.2f, far2);
        using (var meadow = Fill(new SKColor(132, 200, 96))) c.DrawRect(0, h * 0.6f, w, h * 0.4f, meadow);
        using (var hill = Fill(new SKColor(120, 190, 86))) c.DrawOval(w * 0.5f, h * 1.02f, w * 0.7f, h * 0.36f, hill);
        using (var tuft = Stroke(3, new SKColor(100, 170, 72)))
        {
            var rnd = new Random(7);
            for (var i = 0; i < 90; i++)
            {
                var x = (float)rnd.NextDouble() * w;
                var y = h * 0.63f + (float)rnd.NextDouble() * h * 0.35f;
                c.DrawLine(x, y, x - 4, y - 10, tuft);
                c.DrawLine(x, y, x + 4, y - 9, tuft);
            }
        }
        var colours = new[] { new SKColor(255, 140, 160), new SKColor(255, 255, 255), new SKColor(190, 150, 255), new SKColor(255, 180, 90) };
        var r2 = new Random(3);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)r2.NextDouble() * w;
            var y = h * 0.66f + (float)r2.NextDouble() * h * 0.3f;
            Flower(c, x, y, h * 0.009f, colours[i % colours.Length]);
        }
    });

    /// <summary>The big snail's body and head, facing left: a long soft foot and a round head on a neck, with cheeks.</summary>
    public static byte[] BigBody() => CardsArt.Png(600, 420, c =>
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawOval(320, 395, 260, 20, shadow);
        using var body = Fill(Skin);
        using var shade = Fill(SkinShade);
        c.DrawRoundRect(new SKRect(40, 300, 590, 392), 46, 46, shade);
        c.DrawRoundRect(new SKRect(40, 292, 580, 382), 44, 44, body);
        // the neck and head
        using (var neck = new SKPathBuilder())
        {
            neck.MoveTo(70, 330);
            neck.CubicTo(60, 240, 80, 190, 120, 170);
            neck.LineTo(190, 190);
            neck.CubicTo(170, 230, 175, 280, 200, 330);
            neck.Close();
            using var path = neck.Detach();
            c.DrawPath(path, body);
        }
        c.DrawCircle(135, 150, 92, body);
        // the eye stalks
        using (var stalk = Stroke(14, SkinShade))
        {
            c.DrawLine(105, 72, 82, 16, stalk);
            c.DrawLine(170, 74, 190, 18, stalk);
        }
        using (var tip = Fill(Skin)) { c.DrawCircle(82, 16, 13, tip); c.DrawCircle(190, 18, 13, tip); }
        using (var cheek = Fill(Cheek)) { c.DrawOval(84, 182, 18, 12, cheek); c.DrawOval(196, 180, 18, 12, cheek); }
    });

    /// <summary>The big snail's open eyes: two big round eyes with shines (placed over the head).</summary>
    public static byte[] BigEyes() => CardsArt.Png(200, 100, c =>
    {
        using var white = Fill(SKColors.White);
        using var ring = Stroke(5, Ink);
        using var pupil = Fill(Ink);
        using var shine = Fill(SKColors.White);
        foreach (var x in new[] { 58f, 142f })
        {
            c.DrawCircle(x, 50, 34, white);
            c.DrawCircle(x, 50, 34, ring);
            c.DrawCircle(x - 6, 54, 18, pupil);
            c.DrawCircle(x - 12, 46, 6, shine);
        }
    });

    /// <summary>The big snail's shut eyes (happy arcs), drawn over the open ones while it blinks.</summary>
    public static byte[] BigEyesShut() => CardsArt.Png(200, 100, c =>
    {
        using var skin = Fill(Skin);
        using var line = Stroke(7, Ink);
        foreach (var x in new[] { 58f, 142f })
        {
            c.DrawCircle(x, 50, 38, skin);
            c.DrawArc(new SKRect(x - 26, 30, x + 26, 70), 200, 140, false, line);
        }
    });

    /// <summary>A smiling mouth, closed (talking: open).</summary>
    public static byte[] Mouth(bool open) => CardsArt.Png(120, 80, c =>
    {
        if (open)
        {
            using (var m = Fill(new SKColor(170, 60, 60))) c.DrawOval(60, 38, 30, 26, m);
            using (var tongue = Fill(new SKColor(255, 130, 130))) c.DrawOval(60, 52, 18, 10, tongue);
        }
        else
        {
            using var line = Stroke(7, Ink);
            c.DrawArc(new SKRect(24, 6, 96, 52), 20, 140, false, line);
        }
    });

    /// <summary>
    /// The big snail's house-shell: an orange spiral shell with a dark round doorway low on its front, a wooden
    /// door frame, three round little windows along its top and a chimney with a flower pot.
    /// </summary>
    public static byte[] BigShell() => CardsArt.Png(520, 520, c =>
    {
        using (var rim = Fill(ShellOrangeDark)) c.DrawCircle(260, 270, 238, rim);
        using (var shell = Fill(ShellOrange)) c.DrawCircle(260, 262, 226, shell);
        using (var spiral = Spiral(300, 200, 150, 2.3f))
        using (var line = Stroke(16, new SKColor(255, 196, 130)))
            c.DrawPath(spiral, line);
        // the windows (their little faces are separate pictures)
        using var frame = Fill(Wood);
        using var glass = Fill(new SKColor(255, 244, 214));
        foreach (var (x, y) in Windows)
        {
            c.DrawCircle(x, y, 44, frame);
            c.DrawCircle(x, y, 34, glass);
        }
        // the doorway: a wooden frame round a dark arch
        using (var door = new SKPathBuilder())
        {
            door.MoveTo(150, 500);
            door.LineTo(150, 370);
            door.ArcTo(new SKRect(150, 280, 330, 460), 180, 180, false);
            door.LineTo(330, 500);
            door.Close();
            using var path = door.Detach();
            using (var f = Fill(WoodDark)) c.DrawPath(path, f);
        }
        using (var inner = new SKPathBuilder())
        {
            inner.MoveTo(166, 500);
            inner.LineTo(166, 372);
            inner.ArcTo(new SKRect(166, 298, 314, 446), 180, 180, false);
            inner.LineTo(314, 500);
            inner.Close();
            using var path = inner.Detach();
            using (var dark = Fill(new SKColor(92, 54, 40))) c.DrawPath(path, dark);
        }
        using (var step = Fill(Wood)) c.DrawRoundRect(new SKRect(130, 492, 350, 514), 8, 8, step);
    });

    /// <summary>Where the shell's windows sit in its picture (pixels of the 520 × 520 picture).</summary>
    public static readonly (float X, float Y)[] Windows = [(120, 170), (250, 84), (390, 150)];

    /// <summary>The wooden door leaf of the doorway (an arch with planks, a knob and a little heart).</summary>
    public static byte[] DoorLeaf() => CardsArt.Png(160, 210, c =>
    {
        using (var door = new SKPathBuilder())
        {
            door.MoveTo(6, 206);
            door.LineTo(6, 80);
            door.ArcTo(new SKRect(6, 6, 154, 154), 180, 180, false);
            door.LineTo(154, 206);
            door.Close();
            using var path = door.Detach();
            using (var f = Fill(new SKColor(214, 150, 92))) c.DrawPath(path, f);
            using (var edge = Stroke(6, WoodDark)) c.DrawPath(path, edge);
        }
        using (var plank = Stroke(4, new SKColor(176, 112, 64)))
        {
            c.DrawLine(56, 30, 56, 204, plank);
            c.DrawLine(104, 30, 104, 204, plank);
        }
        using (var knob = Fill(Gold)) c.DrawCircle(130, 130, 10, knob);
        using (var heart = Fill(new SKColor(255, 120, 130)))
        {
            c.DrawCircle(72, 70, 9, heart);
            c.DrawCircle(88, 70, 9, heart);
            using var b = new SKPathBuilder();
            b.MoveTo(63, 74); b.LineTo(80, 94); b.LineTo(97, 74); b.Close();
            using var tip = b.Detach();
            c.DrawPath(tip, heart);
        }
    });

    /// <summary>The open door's soft golden glow, which tells where a snail goes in.</summary>
    public static byte[] DoorGlow() => CardsArt.Png(240, 280, c =>
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(120, 150), 130, [new SKColor(255, 236, 140, 230), new SKColor(255, 214, 90, 120), new SKColor(255, 214, 90, 0)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawOval(120, 150, 118, 138, glow);
        using var ring = Stroke(8, new SKColor(255, 240, 170, 220));
        ring.PathEffect = SKPathEffect.CreateDash([18, 14], 0);
        c.DrawOval(120, 150, 82, 104, ring);
    });

    /// <summary>A round white speech balloon with its tail at the lower right.</summary>
    public static byte[] Balloon() => CardsArt.Png(300, 280, c =>
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 36))) c.DrawOval(150, 128, 140, 114, shadow);
        using var white = Fill(SKColors.White);
        using var edge = Stroke(6, new SKColor(120, 180, 230));
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(190, 200); b.LineTo(250, 272); b.LineTo(230, 190); b.Close();
            using var tail = b.Detach();
            c.DrawPath(tail, white);
            c.DrawPath(tail, edge);
        }
        c.DrawOval(150, 120, 136, 110, white);
        c.DrawOval(150, 120, 136, 110, edge);
        using (var patch = Fill(SKColors.White)) c.DrawOval(214, 196, 22, 12, patch);
    });

    /// <summary>The small snail's body and head, facing right, with eye stalks, eyes, cheeks and a smile.</summary>
    public static byte[] SmallBody() => CardsArt.Png(260, 200, c =>
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawOval(130, 188, 112, 10, shadow);
        using var body = Fill(Skin);
        using var shade = Fill(SkinShade);
        c.DrawRoundRect(new SKRect(14, 148, 250, 188), 20, 20, shade);
        c.DrawRoundRect(new SKRect(14, 142, 244, 182), 20, 20, body);
        c.DrawRoundRect(new SKRect(170, 80, 226, 170), 28, 28, body);
        c.DrawCircle(206, 84, 42, body);
        using (var stalk = Stroke(7, SkinShade)) { c.DrawLine(192, 48, 182, 14, stalk); c.DrawLine(222, 48, 234, 14, stalk); }
        using (var tip = Fill(Skin)) { c.DrawCircle(182, 14, 8, tip); c.DrawCircle(234, 14, 8, tip); }
        using var white = Fill(SKColors.White);
        using var pupil = Fill(Ink);
        foreach (var x in new[] { 194f, 224f })
        {
            c.DrawCircle(x, 76, 13, white);
            c.DrawCircle(x + 3, 78, 7, pupil);
            c.DrawCircle(x + 1, 74, 2.5f, white);
        }
        using (var cheek = Fill(Cheek)) { c.DrawOval(184, 100, 8, 5, cheek); c.DrawOval(236, 98, 7, 5, cheek); }
        using (var smile = Stroke(4, Ink)) c.DrawArc(new SKRect(196, 84, 228, 110), 20, 140, false, smile);
    });

    /// <summary>The small snail's shell, pale so that its colour tints it: a round shell with a white spiral.</summary>
    public static byte[] SmallShell() => CardsArt.Png(180, 180, c =>
    {
        using (var rim = Fill(new SKColor(205, 205, 210))) c.DrawCircle(90, 94, 84, rim);
        using (var shell = Fill(new SKColor(250, 250, 250))) c.DrawCircle(90, 88, 78, shell);
        using (var spiral = Spiral(94, 86, 62, 2.4f))
        using (var line = Stroke(10, new SKColor(190, 190, 196)))
            c.DrawPath(spiral, line);
        using (var shine = Fill(new SKColor(255, 255, 255, 200))) c.DrawOval(56, 44, 16, 10, shine);
    });

    /// <summary>The glow under a selected small snail.</summary>
    public static byte[] SelectGlow() => CardsArt.Png(280, 220, c =>
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(140, 110), 140, [new SKColor(255, 246, 150, 240), new SKColor(255, 220, 90, 140), new SKColor(255, 220, 90, 0)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawOval(140, 110, 138, 108, glow);
    });

    /// <summary>A little snail face peeking out of a shell window (tinted like its shell colour index).</summary>
    public static byte[] WindowFace(int colour) => CardsArt.Png(100, 100, c =>
    {
        var shellColour = ShellColours[colour % ShellColours.Length];
        using (var back = Fill(shellColour)) c.DrawCircle(50, 50, 34, back);
        using (var face = Fill(Skin)) c.DrawCircle(50, 58, 24, face);
        using var white = Fill(SKColors.White);
        using var pupil = Fill(Ink);
        foreach (var x in new[] { 41f, 59f })
        {
            c.DrawCircle(x, 54, 7, white);
            c.DrawCircle(x, 55, 4, pupil);
        }
        using (var smile = Stroke(3, Ink)) c.DrawArc(new SKRect(40, 56, 60, 72), 20, 140, false, smile);
    });

    /// <summary>A sparkle that pops over a window when its little face appears.</summary>
    public static byte[] Sparkle() => CardsArt.Png(120, 120, c =>
    {
        using var p = Fill(Gold);
        using var b = new SKPathBuilder();
        for (var i = 0; i < 16; i++)
        {
            var r = i % 2 == 0 ? 58f : 16f;
            var a = -MathF.PI / 2 + i * MathF.PI / 8;
            var x = 60 + r * MathF.Cos(a);
            var y = 60 + r * MathF.Sin(a);
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        b.Close();
        using var star = b.Detach();
        c.DrawPath(star, p);
    });

    /// <summary>The television: a rounded wooden set with two antennas, knobs and a speaker.</summary>
    public static byte[] Television() => CardsArt.Png(520, 440, c =>
    {
        using (var ant = Stroke(8, WoodDark)) { c.DrawLine(260, 70, 180, 8, ant); c.DrawLine(260, 70, 350, 12, ant); }
        using (var tip = Fill(new SKColor(255, 120, 120))) { c.DrawCircle(180, 8, 10, tip); c.DrawCircle(350, 12, 10, tip); }
        using (var legs = Fill(WoodDark)) { c.DrawRoundRect(new SKRect(90, 390, 130, 438), 10, 10, legs); c.DrawRoundRect(new SKRect(390, 390, 430, 438), 10, 10, legs); }
        using (var body = Fill(new SKColor(232, 120, 96))) c.DrawRoundRect(new SKRect(10, 64, 510, 404), 60, 60, body);
        using (var bezel = Fill(new SKColor(255, 236, 204))) c.DrawRoundRect(new SKRect(34, 88, 392, 380), 44, 44, bezel);
        using (var knob = Fill(new SKColor(255, 214, 80))) { c.DrawCircle(452, 150, 26, knob); c.DrawCircle(452, 228, 26, knob); }
        using (var dot = Fill(new SKColor(180, 84, 66))) for (var y = 280; y <= 360; y += 20) for (var x = 428; x <= 476; x += 16) c.DrawCircle(x, y, 4, dot);
    });

    /// <summary>The television's screen: dark off, and its show: a snail on a sunny hill under a rainbow.</summary>
    public static byte[] Screen(bool on) => CardsArt.Png(320, 256, c =>
    {
        if (!on)
        {
            using (var off = Fill(new SKColor(70, 80, 96))) c.DrawRoundRect(new SKRect(0, 0, 320, 256), 36, 36, off);
            using (var shine = Fill(new SKColor(255, 255, 255, 40))) c.DrawOval(90, 60, 60, 26, shine);
            return;
        }
        using (var clip = new SKRoundRect(new SKRect(0, 0, 320, 256), 36, 36)) c.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        using (var sky = Fill(new SKColor(170, 222, 255))) c.DrawRect(0, 0, 320, 256, sky);
        var rainbow = new[] { new SKColor(255, 110, 110), new SKColor(255, 190, 80), new SKColor(255, 236, 100), new SKColor(120, 210, 120), new SKColor(110, 170, 255) };
        for (var i = 0; i < rainbow.Length; i++)
            using (var arc = Stroke(12, rainbow[i])) c.DrawArc(new SKRect(40 + i * 12, 40 + i * 12, 280 - i * 12, 280 - i * 12), 180, 180, false, arc);
        using (var hill = Fill(new SKColor(120, 200, 96))) c.DrawOval(160, 270, 220, 90, hill);
    });

    /// <summary>A tiny snail for the television's show.</summary>
    public static byte[] TinySnail() => CardsArt.Png(120, 90, c =>
    {
        using (var body = Fill(Skin)) { c.DrawRoundRect(new SKRect(6, 64, 114, 84), 10, 10, body); c.DrawCircle(96, 50, 18, body); }
        using (var shell = Fill(ShellOrange)) c.DrawCircle(50, 48, 34, shell);
        using (var spiral = Spiral(52, 46, 26, 2f))
        using (var line = Stroke(5, new SKColor(255, 210, 150)))
            c.DrawPath(spiral, line);
        using (var eye = Fill(Ink)) c.DrawCircle(100, 46, 4, eye);
        using (var stalk = Stroke(3, SkinShade)) { c.DrawLine(94, 34, 90, 18, stalk); c.DrawLine(104, 34, 110, 18, stalk); }
    });
}
