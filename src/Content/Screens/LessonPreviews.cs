/*
 * Paints a 440 by 320 JPEG for a lesson from its mode key and words, using Skia. DrawJpeg owns the
 * surface and passes its canvas to Draw, which looks up the mode in the Games table, asks DoingOf
 * for the activity, then layers background, motif, badge and word tiles. Motif methods draw around
 * the origin and leave placing and scaling to the caller, so DrawGameMotif can offer the same
 * drawings to other canvases. Later shapes cover earlier ones throughout, so the order of draw
 * calls is part of each picture. The static tables are only read, and each DrawJpeg call works on
 * its own surface.
 */
using Mirvo.Data;
using SkiaSharp;

namespace Sprouta.Content.Screens;

/// <summary>
/// The preview picture of a lesson, as lesson select shows it: the lesson's game drawn big (a car for the
/// race, a penguin, a microphone for a tap-and-say...), a round badge of what the child does (listen, say,
/// show, play) and the pictures of its first words underneath. One table gives each game its picture and
/// colour, keyed by the start of the mode's key, so a new lesson of a known game gets its picture from its
/// mode and words; a game the table does not know gets a star on its learning type's colour.
/// </summary>
public static class LessonPreviews
{
    /// <summary>
    /// The layout in Draw uses fixed pixel positions (motif centre 96, tile top 186, badge x 380 or
    /// 384) chosen against this size, so a new width or height means moving those too.
    /// </summary>
    public const int Width = 440;
    public const int Height = 320;

    /// <summary>A word of the lesson: its text, and its picture (PNG) when it has one.</summary>
    public readonly record struct Word(string Text, byte[]? Png);

    /// <summary>The file of a lesson's own preview, beside the modes' pictures.</summary>
    public static string LessonFile(string lessonId) => "lesson_" + lessonId + ".jpg";

    /// <summary>The file of a mode's picture (no words): the fallback of its lessons.</summary>
    public static string ModeFile(string mode) => mode + ".jpg";

    /// <summary>
    /// A motif draws around (0, 0) with y growing downwards, and the caller has already moved and
    /// scaled the canvas. It must undo any transform of its own with Save and Restore, because
    /// callers go on using the canvas.
    /// </summary>
    private delegate void Motif(SKCanvas c);

    /// <summary>The games, by the start of the mode key (longest first where two share a start).</summary>
    private static readonly (string Prefix, string Colour, Motif Draw)[] Games =
    [
        ("pre_cm_object_situation", "#ef476f", Stage),
        ("tap_", "#4cc9f0", Tap),
        ("s_cards_", "#4cc9f0", Cards),
        ("cards_", "#4cc9f0", Cards),
        ("flashcards_", "#ff9f1c", Cards),
        ("grammar_", "#3a86ff", Bubbles),
        ("dialog_", "#06d6a0", Bubbles),
        ("drag_", "#ff9f1c", Drag),
        ("race_", "#e63946", Car),
        ("shooting_", "#118ab2", Target),
        ("penguins_", "#06d6a0", Penguin),
        ("panda_", "#2a9d8f", Panda),
        ("tracing_", "#ffbe0b", Trace),
        ("letters_spelling", "#8338ec", Tiles),
        ("letters_", "#8338ec", Tiles),
        ("matchpairs_", "#ef476f", Pairs),
        ("luckydip_", "#f4a261", Bag),
        ("fortunewheel_", "#ffb703", Wheel),
        ("whackamole_", "#8d6e63", Mole),
        ("snails_", "#80b918", Snail),
        ("train_", "#e76f51", Train),
        ("music_", "#2ec4b6", Notes),
        ("dance_", "#f72585", Notes),
        ("drums", "#f72585", Drum),
        ("tesla_", "#ffafcc", Peach),
        ("dragon_", "#7b2cbf", Wand),
        ("scratch_", "#f4a261", Easel),
        ("coloring_", "#ff6b6b", Brush),
        ("cartoon_", "#3a86ff", Screen),
    ];

    /// <summary>
    /// Draws the motif of the game whose mode keys start with <paramref name="prefix"/> (e.g. "train_"), centred on the
    /// canvas's origin within about 200 units; false when no game has that prefix.
    /// </summary>
    public static bool DrawGameMotif(SKCanvas c, string prefix)
    {
        // The prefix is compared for equality here, unlike GameOf, which tests the start of a
        // mode. "train_" draws the train, while a full mode key such as "train_x" finds nothing;
        // pass a key through GameOf first.
        foreach (var g in Games)
        {
            if (g.Prefix != prefix) continue;
            g.Draw(c);
            return true;
        }
        // Nothing has been drawn at this point, so the caller can put something else on the
        // untouched canvas.
        return false;
    }

    /// <summary>The prefix of the game that draws this mode's picture, or null for the star of its learning type.</summary>
    public static string? GameOf(string mode)
    {
        // The first matching row wins, so a longer prefix has to stand above a shorter one it
        // begins with: a key starting "letters_spelling" also starts with "letters_", and gets the
        // right row only because of the order. The match is case-sensitive.
        foreach (var g in Games)
            if (mode.StartsWith(g.Prefix, StringComparison.Ordinal)) return g.Prefix;
        return null;
    }

    /// <summary>
    /// Each value needs an entry in DoingColours, which Badge indexes directly; a value without one
    /// would throw there.
    /// </summary>
    private enum Doing { Listen, Say, Show, Play }

    /// <summary>
    /// Settles the activity in two steps: the learning type from the mode's settings if it is one
    /// of the four known ones, otherwise words found in the key itself. It therefore gives an
    /// answer for any key, with Play as the last resort.
    /// </summary>
    private static Doing DoingOf(string mode)
    {
        // When no settings are found the type is null, which equals none of the four values below,
        // so control falls through to the key's text. The text tests run in order: a key holding
        // both "speak" and "listen" counts as Say.
        var type = IntModes.GetIntmodeSettings(mode)?.LearningType;
        if (type == IntModes.IntModeSettings.LearningTypeParam.SPEAKING) return Doing.Say;
        if (type == IntModes.IntModeSettings.LearningTypeParam.SHOW_ME) return Doing.Show;
        if (type == IntModes.IntModeSettings.LearningTypeParam.LISTENING) return Doing.Listen;
        if (type == IntModes.IntModeSettings.LearningTypeParam.FUN) return Doing.Play;
        // a mode the table does not hold: what its key says
        return mode.Contains("speak", StringComparison.Ordinal) ? Doing.Say
            : mode.Contains("showme", StringComparison.Ordinal) ? Doing.Show
            : mode.Contains("listen", StringComparison.Ordinal) ? Doing.Listen : Doing.Play;
    }

    /// <summary>
    /// Used twice: as the disc colour of the badge, and as the base colour of the whole picture
    /// when no game matches the mode.
    /// </summary>
    private static readonly Dictionary<Doing, string> DoingColours = new()
    {
        [Doing.Listen] = "#4cc9f0", [Doing.Say] = "#f72585", [Doing.Show] = "#80b918", [Doing.Play] = "#ffb703",
    };

    /// <summary>The picture as a JPEG: the game, the badge, and up to three of the words (none: the game alone, bigger).</summary>
    public static byte[] DrawJpeg(string mode, IReadOnlyList<Word> words)
    {
        // The canvas is in pixels at the final size, so the coordinates in Draw are JPEG pixels.
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Draw(surface.Canvas, mode, words);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 88);
        // ToArray copies the encoded bytes into managed memory, which is needed because the native
        // data is released when the method returns.
        return data.ToArray();
    }

    /// <summary>
    /// Has two layouts. Without words the motif is centred and enlarged; with words it shrinks into
    /// the upper part to leave room for a row of up to three tiles.
    /// </summary>
    private static void Draw(SKCanvas c, string mode, IReadOnlyList<Word> words)
    {
        // A row is a value tuple, so a failed search gives a default one whose Colour and Draw are
        // null. The two ?? fallbacks below (the activity's colour and StarMotif) rest on that.
        var game = Games.FirstOrDefault(g => mode.StartsWith(g.Prefix, StringComparison.Ordinal));
        var doing = DoingOf(mode);
        var colour = SKColor.Parse(game.Colour ?? DoingColours[doing]);
        // JPEG has no transparency, so the whole canvas gets an opaque cream first; it stays
        // visible in the margin and corners outside the rounded panel.
        c.Clear(new SKColor(255, 250, 238));
        using (var back = ArtPaint.Fill(Mix(colour, SKColors.White, 0.55f)))
            c.DrawRoundRect(new SKRect(8, 8, Width - 8, Height - 8), 36, 36, back);
        // The oval is wider and taller than the canvas (x from -60 to 500, y from 176 to 480), so
        // just its upper curve shows, as a hill running off the edges.
        using (var hill = ArtPaint.Fill(Mix(colour, SKColors.White, 0.3f)))
            c.DrawOval(new SKRect(-60, Height * 0.55f, Width + 60, Height * 1.5f), hill);

        // Words after the third are ignored. The count of this list, not of the input, decides the
        // layout and the centring of the tiles.
        var shown = words.Take(3).ToList();
        var big = shown.Count == 0;
        c.Save();
        // Translate comes before Scale so that the offset is in canvas pixels. With words, a motif
        // reaching 100 units each way spans y 96 ± 78, or 18 to 174, and ends above the tiles at
        // 186. Alone, it spans 160 ± 125, or 35 to 285.
        c.Translate(Width / 2f, big ? Height / 2f : 96);
        c.Scale(big ? 1.25f : 0.78f);
        (game.Draw ?? StarMotif)(c);
        // Drops the motif's move and scale; the badge and tiles are placed in plain canvas pixels.
        c.Restore();
        // Drawn after the motif, so it lies on top where they meet. Its radius is 44, so at x 384
        // it ends at 428, inside the right edge.
        Badge(c, doing, big ? 380 : 384, big ? 66 : 58);

        // Tiles are 116 wide with gaps of 20, so centres are 136 apart.
        var tile = 116f;
        for (var i = 0; i < shown.Count; i++)
        {
            // Centres the row for any count by measuring from the middle index. Three tiles get
            // centres 84, 220 and 356; two get 152 and 288; a single one sits at 220.
            var cx = Width / 2f + (i - (shown.Count - 1) / 2f) * (tile + 20);
            var rect = new SKRect(cx - tile / 2, 186, cx + tile / 2, 186 + tile);
            using (var shadow = ArtPaint.Fill(new SKColor(0, 0, 0, 30))) c.DrawRoundRect(rect.Offset2(0, 5), 22, 22, shadow);
            using (var white = ArtPaint.Fill(SKColors.White)) c.DrawRoundRect(rect, 22, 22, white);
            // The inset of 10 on each side leaves a 96 by 96 area, so pictures do not touch the
            // tile's rounded edge.
            WordPicture(c, shown[i], SKRect.Inflate(rect, -10, -10), colour);
        }
    }

    /// <summary>
    /// Returns a moved copy and leaves the given rectangle alone, so the shadow can be shifted
    /// while the tile itself is still drawn from the same rect.
    /// </summary>
    private static SKRect Offset2(this SKRect r, float x, float y) => new(r.Left + x, r.Top + y, r.Right + x, r.Bottom + y);

    /// <summary>
    /// Tries the picture first and falls back to text, both when there are no bytes and when
    /// decoding gives null. A successful picture returns early, so the two are not drawn over each
    /// other.
    /// </summary>
    private static void WordPicture(SKCanvas c, Word word, SKRect into, SKColor colour)
    {
        if (word.Png is { Length: > 0 } png)
        {
            using var bitmap = SKBitmap.Decode(png);
            if (bitmap != null)
            {
                // The smaller ratio keeps the proportions and fits both sides. In a 96 by 96 area,
                // a 300 by 150 picture gets min(0.32, 0.64) = 0.32 and is drawn 96 by 48, centred.
                // Small pictures are enlarged by the same rule.
                var s = Math.Min(into.Width / bitmap.Width, into.Height / bitmap.Height);
                var w = bitmap.Width * s;
                var h = bitmap.Height * s;
                using var image = SKImage.FromBitmap(bitmap);
                c.DrawImage(image, new SKRect(into.MidX - w / 2, into.MidY - h / 2, into.MidX + w / 2, into.MidY + h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                return;
            }
        }
        // a letter or a word without a picture: its text, as big as it fits
        var text = word.Text.Length <= 2 ? word.Text : word.Text[..Math.Min(word.Text.Length, 8)];
        // One or two characters get size 80. Longer text, already cut to eight characters, gets 40
        // up to six characters and then shrinks: seven give about 34, eight give 30.
        var size = text.Length <= 2 ? 80f : Math.Min(40f, 150f / Math.Max(1, text.Length) * 1.6f);
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), size);
        using var ink = ArtPaint.Fill(Darker(colour, 0.6f));
        // DrawText takes the baseline, not the middle, so the text is lowered by 0.36 of its size
        // to look vertically centred; at size 80 that is 28.8 pixels.
        c.DrawText(text, into.MidX, into.MidY + size * 0.36f, SKTextAlign.Center, font, ink);
    }

    // ---- the badge of what the child does ---------------------------------------------------------------

    private static void Badge(SKCanvas c, Doing doing, float x, float y)
    {
        // The badge always takes the activity's colour, even when the picture around it has the
        // game's colour.
        var colour = SKColor.Parse(DoingColours[doing]);
        // The white disc is 7 pixels larger in radius than the coloured one drawn over it, which
        // leaves a white rim that separates the badge from the motif.
        using (var ring = ArtPaint.Fill(SKColors.White)) c.DrawCircle(x, y, 44, ring);
        using (var disc = ArtPaint.Fill(colour)) c.DrawCircle(x, y, 37, disc);
        c.Save();
        c.Translate(x, y);
        // The icons are drawn in the same units of roughly 100 each way as the motifs; at 0.3 they
        // stay within about 30 pixels, inside the disc of 37.
        c.Scale(0.3f);
        switch (doing)
        {
            case Doing.Say: Microphone(c, SKColors.White); break;
            case Doing.Listen: Ear(c, SKColors.White); break;
            case Doing.Show: Finger(c, SKColors.White); break;
            default: using (var p = ArtPaint.Fill(SKColors.White)) using (var star = ArtPaint.Star(0, 0, 80, 36)) c.DrawPath(star, p); break;
        }
        c.Restore();
    }

    private static void Microphone(SKCanvas c, SKColor ink)
    {
        using var fill = ArtPaint.Fill(ink);
        using var line = ArtPaint.Stroke(16, ink);
        c.DrawRoundRect(new SKRect(-30, -90, 30, 20), 30, 30, fill);
        using var arc = new SKPathBuilder();
        // Skia measures angles clockwise from the right, since y points down, so 0 to 180 is the
        // lower half: the cradle under the capsule. Its lowest point is y 50, where the stand
        // begins.
        arc.AddArc(new SKRect(-55, -40, 55, 50), 0, 180);
        c.DrawPath(arc, line);
        c.DrawLine(0, 50, 0, 80, line);
        c.DrawLine(-35, 84, 35, 84, line);
    }

    private static void Ear(SKCanvas c, SKColor ink)
    {
        // a speaker with its sound waves
        using var fill = ArtPaint.Fill(ink);
        using var line = ArtPaint.Stroke(14, ink);
        using var b = new SKPathBuilder();
        b.MoveTo(-80, -25); b.LineTo(-45, -25); b.LineTo(0, -65); b.LineTo(0, 65); b.LineTo(-45, 25); b.LineTo(-80, 25); b.Close();
        using var cone = b.Detach();
        c.DrawPath(cone, fill);
        // Both waves share the centre (10, 0) and run from -50 to +50 degrees, so they open to the
        // right, away from the cone.
        foreach (var r in new[] { 30f, 60f })
        {
            using var wave = new SKPathBuilder();
            wave.AddArc(new SKRect(-r + 10, -r, r + 10, r), -50, 100);
            c.DrawPath(wave, line);
        }
    }

    private static void Finger(SKCanvas c, SKColor ink)
    {
        // a hand pointing up
        using var fill = ArtPaint.Fill(ink);
        // The three rounded boxes overlap and share one ink, so they merge into a single
        // silhouette of finger, palm and thumb.
        c.DrawRoundRect(new SKRect(-18, -90, 18, 10), 18, 18, fill);
        c.DrawRoundRect(new SKRect(-50, -20, 50, 80), 30, 30, fill);
        c.DrawRoundRect(new SKRect(-70, 0, -30, 50), 20, 20, fill);
    }

    // ---- the games (each within -100..100 round the centre) -----------------------------------------------

    private static void StarMotif(SKCanvas c)
    {
        using var p = ArtPaint.Fill(new SKColor(255, 206, 70));
        using var star = ArtPaint.Star(0, 0, 95, 42);
        c.DrawPath(star, p);
        Eyes(c, 0, 5, 18);
    }

    /// <summary>
    /// The rings are centred at (-20, -40) because the moved and tilted fingertip pad lands near
    /// there: the point (0, -80) of the hand ends up at about (-17, -45).
    /// </summary>
    private static void Tap(SKCanvas c)
    {
        using var ring = ArtPaint.Stroke(10, new SKColor(255, 255, 255, 220));
        c.DrawCircle(-20, -40, 46, ring);
        c.DrawCircle(-20, -40, 72, ring);
        c.Save();
        c.Translate(10, 30);
        c.RotateDegrees(-20);
        using var skin = ArtPaint.Fill(new SKColor(255, 214, 170));
        using var edge = ArtPaint.Stroke(6, new SKColor(200, 140, 100));
        var finger = new SKRoundRect(new SKRect(-20, -100, 20, 10), 20);
        var palm = new SKRoundRect(new SKRect(-50, -20, 55, 90), 34);
        c.DrawRoundRect(finger, skin); c.DrawRoundRect(finger, edge);
        c.DrawRoundRect(palm, skin); c.DrawRoundRect(palm, edge);
        // The finger's fill is laid on again to cover the palm's outline where it crosses the
        // finger's base; otherwise a line would cut the finger off from the hand.
        c.DrawRoundRect(finger, skin);
        c.Restore();
    }

    private static void Cards(SKCanvas c)
    {
        var colours = new[] { new SKColor(255, 159, 28), new SKColor(76, 201, 240), new SKColor(255, 255, 255) };
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            // Gives the angles -18, 0 and 18. Save and Restore around each card stop the turns
            // from adding up, and the last card, the white one, lies on top.
            c.RotateDegrees(-18 + i * 18);
            using var card = ArtPaint.Fill(colours[i]);
            using var edge = ArtPaint.Stroke(6, new SKColor(0, 0, 0, 50));
            var r = new SKRoundRect(new SKRect(-55, -85, 55, 75), 16);
            c.DrawRoundRect(r, card); c.DrawRoundRect(r, edge);
            c.Restore();
        }
        using var star = ArtPaint.Star(0, -5, 36, 16);
        using var gold = ArtPaint.Fill(new SKColor(255, 206, 70));
        c.DrawPath(star, gold);
    }

    private static void Bubbles(SKCanvas c)
    {
        Bubble(c, -40, -25, 62, SKColors.White);
        Bubble(c, 45, 35, 50, new SKColor(255, 236, 140), mirror: true);
        using var dots = ArtPaint.Fill(new SKColor(90, 90, 110));
        // Puts three dots at x -62, -40 and -18, centred on the white bubble; moving that bubble
        // means moving these as well.
        for (var i = -1; i <= 1; i++) c.DrawCircle(-40 + i * 22, -25, 8, dots);
    }

    /// <summary>
    /// The body is an oval 1.3 times as wide as it is high. The tail starts inside it, so no seam
    /// shows, and points down to the left, or to the right when mirrored.
    /// </summary>
    private static void Bubble(SKCanvas c, float x, float y, float r, SKColor colour, bool mirror = false)
    {
        using var fill = ArtPaint.Fill(colour);
        c.DrawOval(new SKRect(x - r * 1.3f, y - r, x + r * 1.3f, y + r), fill);
        using var b = new SKPathBuilder();
        var s = mirror ? -1 : 1;
        b.MoveTo(x - s * r * 0.4f, y + r * 0.7f); b.LineTo(x - s * r * 0.9f, y + r * 1.4f); b.LineTo(x, y + r * 0.8f); b.Close();
        using var tail = b.Detach();
        c.DrawPath(tail, fill);
    }

    private static void Stage(SKCanvas c)
    {
        using var curtain = ArtPaint.Fill(new SKColor(200, 40, 60));
        using var floor = ArtPaint.Fill(new SKColor(150, 90, 50));
        c.DrawRoundRect(new SKRect(-100, 50, 100, 80), 10, 10, floor);
        c.DrawRoundRect(new SKRect(-100, -95, 100, -65), 12, 12, curtain);
        c.DrawOval(new SKRect(-100, -80, -40, 60), curtain);
        c.DrawOval(new SKRect(40, -80, 100, 60), curtain);
        // Reuses the dialogue motif between the curtains, so a change to Bubbles also changes this
        // picture.
        Bubbles(c);
    }

    private static void Drag(SKCanvas c)
    {
        using var line = ArtPaint.Stroke(14, SKColors.White);
        using var path = new SKPathBuilder();
        path.MoveTo(-80, 50);
        path.CubicTo(-40, -60, 30, -60, 70, -10);
        c.DrawPath(path, line);
        using var head = new SKPathBuilder();
        head.MoveTo(90, 15); head.LineTo(40, -5); head.LineTo(80, -45); head.Close();
        using var arrow = head.Detach();
        using var fill = ArtPaint.Fill(SKColors.White);
        // The arrowhead covers the end of the curve at (70, -10), and the box drawn last covers
        // its start at (-80, 50), so neither line end is seen.
        c.DrawPath(arrow, fill);
        using var box = ArtPaint.Fill(new SKColor(255, 159, 28));
        c.DrawRoundRect(new SKRect(-100, 40, -50, 90), 10, 10, box);
    }

    private static void Car(SKCanvas c)
    {
        using var body = ArtPaint.Fill(new SKColor(230, 57, 70));
        using var glass = ArtPaint.Fill(new SKColor(200, 235, 255));
        using var tyre = ArtPaint.Fill(new SKColor(50, 50, 60));
        using var hub = ArtPaint.Fill(new SKColor(220, 220, 230));
        c.DrawRoundRect(new SKRect(-50, -60, 45, 0), 26, 26, body);
        c.DrawRoundRect(new SKRect(-38, -50, 33, -8), 12, 12, glass);
        // Drawn after the cabin and window and overlapping their lower edges, which joins the
        // cabin to the body in one shape. The wheels follow so that they stay in front.
        c.DrawRoundRect(new SKRect(-95, -15, 95, 45), 24, 24, body);
        foreach (var x in new[] { -55f, 55f })
        {
            c.DrawCircle(x, 45, 28, tyre);
            c.DrawCircle(x, 45, 12, hub);
        }
        using var flag = ArtPaint.Fill(SKColors.White);
        using (var lamp = ArtPaint.Fill(new SKColor(255, 230, 120))) c.DrawCircle(84, 8, 10, lamp);
        c.DrawRoundRect(new SKRect(-20, -5, 20, 25), 8, 8, flag);
    }

    private static void Target(SKCanvas c)
    {
        var rings = new[] { new SKColor(230, 57, 70), SKColors.White, new SKColor(230, 57, 70), SKColors.White, new SKColor(230, 57, 70) };
        for (var i = 0; i < rings.Length; i++)
        {
            using var p = ArtPaint.Fill(rings[i]);
            // Full discs of radius 95, 76, 57, 38 and 19, largest first; each leaves a ring of the
            // one before, and the reverse order would show just the biggest.
            c.DrawCircle(0, 0, 95 - i * 19, p);
        }
    }

    private static void Penguin(SKCanvas c)
    {
        using var black = ArtPaint.Fill(new SKColor(40, 50, 70));
        using var white = ArtPaint.Fill(SKColors.White);
        using var beak = ArtPaint.Fill(new SKColor(255, 170, 40));
        c.DrawOval(new SKRect(-65, -95, 65, 95), black);
        c.DrawOval(new SKRect(-45, -45, 45, 85), white);
        // The face overlaps the belly in the same white, so the two read as one patch on the dark
        // body.
        c.DrawOval(new SKRect(-40, -75, 40, -5), white);
        Eyes(c, 0, -45, 16);
        using var b = new SKPathBuilder();
        b.MoveTo(-14, -28); b.LineTo(14, -28); b.LineTo(0, -10); b.Close();
        using var path = b.Detach();
        c.DrawPath(path, beak);
        c.DrawOval(new SKRect(-45, 82, -5, 100), beak);
        c.DrawOval(new SKRect(5, 82, 45, 100), beak);
    }

    private static void Panda(SKCanvas c)
    {
        using var black = ArtPaint.Fill(new SKColor(40, 40, 50));
        using var white = ArtPaint.Fill(SKColors.White);
        // Ears come before the head. Their centres lie almost on the head's edge, about 91 units
        // from its centre against a radius of 90, so roughly half of each shows.
        c.DrawCircle(-62, -62, 30, black);
        c.DrawCircle(62, -62, 30, black);
        c.DrawCircle(0, 5, 90, white);
        c.DrawOval(new SKRect(-55, -30, -15, 15), black);
        c.DrawOval(new SKRect(15, -30, 55, 15), black);
        c.DrawCircle(-33, -8, 8, white);
        c.DrawCircle(33, -8, 8, white);
        c.DrawOval(new SKRect(-14, 22, 14, 40), black);
        using var smile = ArtPaint.Stroke(6, new SKColor(40, 40, 50));
        using var arc = new SKPathBuilder();
        arc.AddArc(new SKRect(-24, 30, 24, 62), 20, 140);
        c.DrawPath(arc, smile);
    }

    private static void Trace(SKCanvas c)
    {
        using var letter = ArtPaint.Stroke(26, SKColors.White);
        c.DrawLine(-60, 85, 0, -85, letter);
        c.DrawLine(0, -85, 60, 85, letter);
        c.DrawLine(-32, 20, 32, 20, letter);
        // Dashes of length 1 with round caps 8 wide come out as dots, one each 19 units. A leg of
        // the letter is about 180 long and gets ten of them.
        using var dots = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 140, 40), PathEffect = SKPathEffect.CreateDash([1, 18], 0) };
        c.DrawLine(-60, 85, 0, -85, dots);
        c.DrawLine(0, -85, 60, 85, dots);
        using var pencil = ArtPaint.Fill(new SKColor(255, 140, 40));
        c.Save();
        c.Translate(70, -20);
        c.RotateDegrees(35);
        c.DrawRoundRect(new SKRect(-10, -60, 10, 30), 6, 6, pencil);
        using var tip = ArtPaint.Fill(new SKColor(90, 60, 40));
        c.DrawCircle(0, 36, 8, tip);
        c.Restore();
    }

    private static void Tiles(SKCanvas c)
    {
        var letters = new[] { "A", "?", "C" };
        var colours = new[] { new SKColor(131, 56, 236), new SKColor(255, 190, 11), new SKColor(6, 214, 160) };
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 52);
        using var ink = ArtPaint.Fill(SKColors.White);
        for (var i = 0; i < 3; i++)
        {
            using var tile = ArtPaint.Fill(colours[i]);
            // Tiles 60 wide at x -66, 0 and 66 leave gaps of 6. The letters' baseline at 19
            // centres them by eye for the font size 52.
            var x = -66 + i * 66;
            c.DrawRoundRect(new SKRect(x - 30, -32, x + 30, 32), 12, 12, tile);
            c.DrawText(letters[i], x, 19, SKTextAlign.Center, font, ink);
        }
    }

    private static void Pairs(SKCanvas c)
    {
        foreach (var (x, angle) in new[] { (-45f, -10f), (45f, 10f) })
        {
            c.Save();
            // Moving before turning makes each card tilt about its own centre; in the other order
            // it would swing around the origin.
            c.Translate(x, 0);
            c.RotateDegrees(angle);
            using var card = ArtPaint.Fill(SKColors.White);
            using var edge = ArtPaint.Stroke(6, new SKColor(239, 71, 111));
            var r = new SKRoundRect(new SKRect(-42, -62, 42, 62), 14);
            c.DrawRoundRect(r, card); c.DrawRoundRect(r, edge);
            using var heart = ArtPaint.Fill(new SKColor(239, 71, 111));
            c.DrawCircle(-12, -8, 16, heart);
            c.DrawCircle(12, -8, 16, heart);
            using var b = new SKPathBuilder();
            b.MoveTo(-27, -2); b.LineTo(27, -2); b.LineTo(0, 28); b.Close();
            using var tip = b.Detach();
            c.DrawPath(tip, heart);
            c.Restore();
        }
    }

    private static void Bag(SKCanvas c)
    {
        using var bag = ArtPaint.Fill(new SKColor(190, 110, 60));
        using var tie = ArtPaint.Fill(new SKColor(255, 206, 70));
        c.DrawOval(new SKRect(-85, -40, 85, 95), bag);
        using var b = new SKPathBuilder();
        b.MoveTo(-40, -35); b.LineTo(-60, -85); b.LineTo(60, -85); b.LineTo(40, -35); b.Close();
        using var neck = b.Detach();
        c.DrawPath(neck, bag);
        // The band covers the place where the neck's lower edge meets the round bag.
        c.DrawRoundRect(new SKRect(-48, -48, 48, -30), 9, 9, tie);
        using var star = ArtPaint.Star(0, 30, 34, 15);
        c.DrawPath(star, tie);
    }

    private static void Wheel(SKCanvas c)
    {
        var colours = new[] { new SKColor(230, 57, 70), new SKColor(255, 183, 3), new SKColor(6, 214, 160), new SKColor(58, 134, 255) };
        for (var i = 0; i < 8; i++)
        {
            using var p = ArtPaint.Fill(colours[i % 4]);
            // Eight wedges of 45 degrees fill the circle. With four colours repeating, opposite
            // wedges match and neighbours always differ, also where the last meets the first.
            c.DrawArc(new SKRect(-90, -90, 90, 90), i * 45, 45, true, p);
        }
        using var hub = ArtPaint.Fill(SKColors.White);
        c.DrawCircle(0, 0, 18, hub);
        using var b = new SKPathBuilder();
        b.MoveTo(-16, -100); b.LineTo(16, -100); b.LineTo(0, -70); b.Close();
        using var pointer = b.Detach();
        using var dark = ArtPaint.Fill(new SKColor(60, 60, 80));
        c.DrawPath(pointer, dark);
    }

    private static void Mole(SKCanvas c)
    {
        using var earth = ArtPaint.Fill(new SKColor(120, 80, 50));
        using var fur = ArtPaint.Fill(new SKColor(141, 110, 99));
        using var nose = ArtPaint.Fill(new SKColor(240, 120, 140));
        c.DrawOval(new SKRect(-60, -80, 60, 60), fur);
        // The earth is drawn over the fur from y 40 down, which hides the lower body and makes the
        // mole seem to come out of the ground.
        c.DrawOval(new SKRect(-100, 40, 100, 95), earth);
        Eyes(c, 0, -30, 22);
        c.DrawOval(new SKRect(-14, -12, 14, 8), nose);
    }

    private static void Snail(SKCanvas c)
    {
        using var body = ArtPaint.Fill(new SKColor(255, 214, 140));
        using var shell = ArtPaint.Fill(new SKColor(128, 185, 24));
        using var swirl = ArtPaint.Stroke(10, new SKColor(70, 120, 10));
        c.DrawRoundRect(new SKRect(-95, 35, 90, 75), 20, 20, body);
        c.DrawCircle(70, 15, 28, body);
        c.DrawCircle(-10, -5, 70, shell);
        using var spiral = new SKPathBuilder();
        // The spiral is two separate arcs around (-10, -5), of radius 40 and 20. The outer one
        // ends at the top, and the inner one starts at the top, 20 units further in, so the eye
        // joins them.
        spiral.AddArc(new SKRect(-50, -45, 30, 35), 0, 270);
        spiral.AddArc(new SKRect(-30, -25, 10, 15), 270, 270);
        c.DrawPath(spiral, swirl);
        Eyes(c, 72, 8, 10);
    }

    private static void Train(SKCanvas c)
    {
        using var red = ArtPaint.Fill(new SKColor(231, 111, 81));
        using var dark = ArtPaint.Fill(new SKColor(60, 60, 80));
        using var glass = ArtPaint.Fill(new SKColor(200, 235, 255));
        using var gold = ArtPaint.Fill(new SKColor(255, 206, 70));
        c.DrawRoundRect(new SKRect(-90, -20, 60, 45), 12, 12, red);
        c.DrawRoundRect(new SKRect(10, -80, 70, 45), 12, 12, red);
        c.DrawRoundRect(new SKRect(22, -68, 58, -35), 8, 8, glass);
        c.DrawRoundRect(new SKRect(-70, -65, -40, -20), 6, 6, dark);
        c.DrawRoundRect(new SKRect(-90, -10, 60, 2), 4, 4, gold);
        // Wheels go on after the boiler and cab, so their upper halves stay visible in front.
        foreach (var x in new[] { -60f, -15f, 35f }) c.DrawCircle(x, 55, 22, dark);
        using var puff = ArtPaint.Fill(SKColors.White);
        c.DrawCircle(-55, -85, 16, puff);
        c.DrawCircle(-30, -98, 12, puff);
    }

    private static void Notes(SKCanvas c)
    {
        using var ink = ArtPaint.Fill(new SKColor(60, 50, 90));
        using var stem = ArtPaint.Stroke(12, new SKColor(60, 50, 90));
        c.DrawOval(new SKRect(-80, 30, -30, 70), ink);
        c.DrawOval(new SKRect(20, 10, 70, 50), ink);
        c.DrawLine(-36, 50, -36, -70, stem);
        c.DrawLine(64, 30, 64, -90, stem);
        // The two beams run parallel, 20 units apart, and the upper one joins the tops of both
        // stems; a moved stem needs both beams moved.
        c.DrawLine(-36, -70, 64, -90, stem);
        c.DrawLine(-36, -50, 64, -70, stem);
    }

    private static void Drum(SKCanvas c)
    {
        using var side = ArtPaint.Fill(new SKColor(247, 37, 133));
        using var top = ArtPaint.Fill(new SKColor(255, 245, 230));
        using var stick = ArtPaint.Stroke(10, new SKColor(150, 100, 60));
        c.DrawRect(new SKRect(-80, -30, 80, 60), side);
        // The rectangle ends at the middle height of this oval, which rounds off the bottom in the
        // same colour. The skin does the same at the upper edge and must come later to cover it.
        c.DrawOval(new SKRect(-80, 35, 80, 85), side);
        c.DrawOval(new SKRect(-80, -55, 80, -5), top);
        c.DrawLine(-60, -95, -10, -35, stick);
        c.DrawLine(60, -95, 10, -35, stick);
    }

    private static void Peach(SKCanvas c)
    {
        using var peach = ArtPaint.Fill(new SKColor(255, 160, 120));
        using var leaf = ArtPaint.Fill(new SKColor(100, 180, 80));
        // Two overlapping circles give the outline its notch at the top and bottom, and reach x
        // ±98, nearly the full motif width.
        c.DrawCircle(-28, 10, 70, peach);
        c.DrawCircle(28, 10, 70, peach);
        c.DrawOval(new SKRect(0, -95, 60, -60), leaf);
        Eyes(c, 0, 5, 22);
        using var smile = ArtPaint.Stroke(6, new SKColor(120, 60, 40));
        using var arc = new SKPathBuilder();
        arc.AddArc(new SKRect(-20, 10, 20, 40), 20, 140);
        c.DrawPath(arc, smile);
    }

    private static void Wand(SKCanvas c)
    {
        using var stick = ArtPaint.Stroke(16, new SKColor(80, 50, 120));
        c.DrawLine(-70, 80, 20, -10, stick);
        using var gold = ArtPaint.Fill(new SKColor(255, 206, 70));
        using var star = ArtPaint.Star(35, -30, 60, 26);
        // Covers the upper end of the stick, so it has to be drawn after it.
        c.DrawPath(star, gold);
        using var spark = ArtPaint.Fill(SKColors.White);
        c.DrawCircle(-40, -60, 10, spark);
        c.DrawCircle(80, 50, 8, spark);
    }

    private static void Easel(SKCanvas c)
    {
        using var wood = ArtPaint.Stroke(12, new SKColor(150, 100, 60));
        c.DrawLine(-60, 95, -20, -60, wood);
        c.DrawLine(60, 95, 20, -60, wood);
        using var board = ArtPaint.Fill(SKColors.White);
        using var edge = ArtPaint.Stroke(6, new SKColor(150, 100, 60));
        var r = new SKRoundRect(new SKRect(-75, -90, 75, 30), 8);
        // The board hides the upper parts of the legs drawn before it, leaving them to show below.
        c.DrawRoundRect(r, board); c.DrawRoundRect(r, edge);
        using var sun = ArtPaint.Fill(new SKColor(255, 190, 11));
        c.DrawCircle(-30, -40, 22, sun);
        using var hill = ArtPaint.Fill(new SKColor(128, 185, 24));
        c.DrawOval(new SKRect(-60, -20, 70, 40), hill);
    }

    private static void Brush(SKCanvas c)
    {
        var colours = new[] { new SKColor(255, 107, 107), new SKColor(255, 190, 11), new SKColor(76, 201, 240) };
        for (var i = 0; i < 3; i++)
        {
            using var blob = ArtPaint.Fill(colours[i]);
            // The middle blob sits 20 higher: the centres are (-55, 55), (-10, 35) and (35, 55).
            // The turned brush ends near (-34, 49), on the first blob, whose colour its tip
            // shares.
            c.DrawCircle(-55 + i * 45, 55 - (i % 2) * 20, 26, blob);
        }
        c.Save();
        c.RotateDegrees(35);
        using var handle = ArtPaint.Fill(new SKColor(150, 100, 60));
        using var tip = ArtPaint.Fill(new SKColor(255, 107, 107));
        c.DrawRoundRect(new SKRect(-10, -100, 10, 10), 8, 8, handle);
        c.DrawOval(new SKRect(-18, 5, 18, 60), tip);
        c.Restore();
    }

    private static void Screen(SKCanvas c)
    {
        using var frame = ArtPaint.Fill(new SKColor(60, 60, 80));
        using var screen = ArtPaint.Fill(new SKColor(140, 210, 255));
        using var play = ArtPaint.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(-95, -70, 95, 60), 16, 16, frame);
        c.DrawRoundRect(new SKRect(-82, -58, 82, 48), 10, 10, screen);
        using var b = new SKPathBuilder();
        // The triangle runs from y -30 to 20, centred on -5, which is also the middle height of
        // the inner screen.
        b.MoveTo(-18, -30); b.LineTo(30, -5); b.LineTo(-18, 20); b.Close();
        using var tri = b.Detach();
        c.DrawPath(tri, play);
        c.DrawRoundRect(new SKRect(-40, 62, 40, 78), 6, 6, frame);
    }

    /// <summary>
    /// The point is the middle between the eyes and spread is the distance from it to each eye. The
    /// eyes have a fixed radius of 10, so the snail's spread of 10 makes them just touch.
    /// </summary>
    private static void Eyes(SKCanvas c, float x, float y, float spread)
    {
        using var white = ArtPaint.Fill(SKColors.White);
        using var dark = ArtPaint.Fill(new SKColor(40, 30, 30));
        foreach (var s in new[] { -1f, 1f })
        {
            c.DrawCircle(x + s * spread, y, 10, white);
            c.DrawCircle(x + s * spread, y + 1, 6, dark);
        }
    }

    /// <summary>
    /// Goes from a at t = 0 to b at t = 1, channel by channel, dropping fractions; t has to stay
    /// within that range to keep each channel a valid byte. Red 230 mixed with white at 0.55 gives
    /// 243. The result is opaque whatever the inputs' alpha.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t)
        => new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    /// <summary>
    /// Scales each channel towards black, so f = 0.6 turns 200 into 120; f belongs between 0 and 1.
    /// Alpha is not carried over.
    /// </summary>
    private static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));
}
