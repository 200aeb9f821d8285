/*
 * Supplies pictures and sounds by resource path, each registered as a factory that paints or
 * synthesizes its content when the resource is asked for. Register has to run before a path is
 * looked up; it passes the drawing methods through Sprite and the PaintingSounds generators
 * through RegisterSound. DrawnSprites and DrawnClips then sit between the resource system and the
 * generators, keyed by path. The drawing methods share no mutable state: each paints back to front
 * on the canvas it is given, in coordinates fixed for the size that Register names, so size and
 * drawing must change together.
 */
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The painting lessons' pictures, sounds and animations as built-in resources (the content bundles name
/// them by path): the coloring board, shelves, paint buckets, drops and splats; the easel with its paper
/// cover, sponge and pencil, and soft stains; the brush; the scratch and easel sounds.
/// </summary>
public static class PaintingArt
{
    public const string Folder = "Lessons/painting/";
    public const string Board = Folder + "board";
    public const string Shelf = Folder + "shelf";
    public const string Bucket = Folder + "bucket";
    public const string BucketPaint = Folder + "bucket_paint";
    public const string BucketLabel = Folder + "bucket_label";
    public const string Drop = Folder + "drop";
    public const string Splat = Folder + "splat";
    public const string Brush = Folder + "brush";
    public const string Finger = Folder + "finger";
    public const string Dust = Folder + "dust";
    public const string Easel = Folder + "easel";
    public const string Paper = Folder + "paper";
    public const string PaperDrawing = Folder + "paper_drawing";
    public const string PaperWashing = Folder + "paper_washing";
    public const string Sponge = Folder + "sponge";
    public const string Pencil = Folder + "pencil";
    /// <summary>
    /// Only a prefix, with no resource of its own: the stain index is appended, giving stain_0 to
    /// stain_3.
    /// </summary>
    public const string StainPrefix = Folder + "stain_";
    /// <summary>
    /// Register makes this many stains. StainColors is indexed modulo its length, so a higher count
    /// repeats colours but still gives each stain its own outline.
    /// </summary>
    public const int StainCount = 4;

    // sounds (under the sound player's folder)
    public const string BucketsAppearSound = "sfx/coloring_buckets_appear";
    public const string BucketTapSound = "sfx/coloring_bucket_tap";
    public const string PictureCompleteSound = "sfx/coloring_picture_complete";

    /// <summary>The paints of the buckets, in word order.</summary>
    public static readonly Color[] Paints =
    [
        Color.FromBytes(236, 72, 72), Color.FromBytes(60, 142, 232), Color.FromBytes(250, 204, 48),
        Color.FromBytes(92, 190, 84), Color.FromBytes(255, 148, 40), Color.FromBytes(164, 96, 214),
    ];

    /// <summary>The stains' colours: muddy, friendly paints.</summary>
    private static readonly SKColor[] StainColors =
        [new(150, 120, 190), new(110, 170, 200), new(200, 150, 110), new(140, 180, 120)];

    public static void Register()
    {
        Sprite(Board, 700, 660, DrawBoard);
        Sprite(Shelf, 500, 80, DrawShelf);
        // Bucket and BucketPaint must keep the same canvas size, because the paint's coordinates
        // are laid out to fit over the tin.
        Sprite(Bucket, 150, 170, DrawBucket);
        Sprite(BucketPaint, 150, 170, DrawBucketPaint);
        Sprite(BucketLabel, 120, 120, DrawBucketLabel);
        Sprite(Drop, 32, 46, DrawDrop);
        Sprite(Splat, 220, 200, DrawSplat);
        // Brush and Dust share one drawing, which reads its size from the canvas and so works for
        // both 100 and 32 pixels.
        Sprite(Brush, 100, 100, DrawSoftDot);
        Sprite(Dust, 32, 32, DrawSoftDot);
        // The finger is not painted here; it comes from LessonLooksArt and is only made reachable
        // under this folder's path.
        Resources.Register(Finger, () => LessonLooksArt.Finger);
        Sprite(Easel, 820, 900, DrawEasel);
        // The three papers come from one method and one size, so exchanging one for another does
        // not shift or resize the cover.
        Sprite(Paper, 560, 560, c => DrawPaper(c, false, false));
        Sprite(PaperDrawing, 560, 560, c => DrawPaper(c, true, false));
        Sprite(PaperWashing, 560, 560, c => DrawPaper(c, false, true));
        Sprite(Sponge, 150, 110, DrawSponge);
        Sprite(Pencil, 60, 240, DrawPencil);
        for (var i = 0; i < StainCount; i++)
        {
            // The lambda runs later and a for loop has a single i, so capturing i itself would
            // give each stain the final value 4 and make them all alike. The copy keeps 0, 1, 2
            // and 3 apart.
            var k = i;
            Sprite(StainPrefix + k, 560, 560, c => DrawStain(c, k));
        }
        // The brush is also offered as a bare texture, taken from the loaded sprite so both share
        // one image. It yields null if the sprite cannot be loaded.
        Resources.Register(Texture(Brush), () => Load(Brush)?.Texture);
        // Notes are in hertz and the last argument is the gap between their starts in seconds. The
        // clip lasts notes × gap + 0.5 s, here 3 × 0.09 + 0.5 = 0.77 s.
        RegisterSound(BucketsAppearSound, () => PaintingSounds.Chime("coloring_buckets_appear", [523, 659, 784], 0.09f));
        // Plop slides from 1.6 down to 0.6 times the given pitch within a sixth of a second, so
        // 520 runs from 832 Hz to about 312 Hz.
        RegisterSound(BucketTapSound, () => PaintingSounds.Plop("coloring_bucket_tap", 520));
        RegisterSound(PictureCompleteSound, () => PaintingSounds.Chime("coloring_picture_complete", [659, 784, 988, 1319], 0.11f));
        // The loop is half a second of noise less the 400 samples spent on the cross-fade: 11025 −
        // 400 = 10625 samples, about 0.48 s.
        RegisterSound(MolbertScratching.ScratchLoopSound, () => PaintingSounds.ScratchLoop("scratch_game_scratching_loop"));
        RegisterSound(MolbertController._EASEL_APPEARS_SOUND, () => PaintingSounds.Chime("scratch_game_easel_appears", [392, 523, 659], 0.1f));
        RegisterSound(MolbertController._IMAGE_ERASED_SOUND, () => PaintingSounds.Swish("scratch_game_image_erased"));
        RegisterSound(MolbertController._STAIN_APPEARS_SOUND, () => PaintingSounds.Plop("scratch_game_image_stain_appear", 300));
        PaintingAnimations.Register();
    }

    /// <summary>
    /// Derives the path of a sprite's bare texture. It only builds the string; Brush is the one
    /// sprite for which Register adds such an entry.
    /// </summary>
    public static string Texture(string spritePath) => spritePath + "_texture";

    public static Sprite? Load(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// The resource key carries the sound player's folder while the clip cache uses the bare sound
    /// path. DrawnClips makes the clip on first request and again if the kept one is no longer
    /// alive, so the generator must be repeatable.
    /// </summary>
    private static void RegisterSound(string soundPath, Func<AudioClip> make)
        => Resources.Register(SoundPlayer.SoundsFolder + soundPath, () => DrawnClips.Get(soundPath, make));

    /// <summary>
    /// Registering only stores the outer lambda; painting waits for the inner one, which
    /// DrawnSprites gets together with the path. The method shares its name with the Sprite type: a
    /// call such as Sprite(path, ...) means the method, a type argument such as Load&lt;Sprite&gt;
    /// means the type.
    /// </summary>
    private static void Sprite(string path, int w, int h, Action<SKCanvas> draw)
        => Resources.Register(path, () => DrawnSprites.Get(path, () => VectorArt.Draw(w, h, draw)));

    // ---- pictures ---------------------------------------------------------------------------------------

    private static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    private static void DrawBoard(SKCanvas c)
    {
        // The shadow is painted first and the wood covers most of it, leaving a strip of 6 pixels
        // at the right and 12 at the bottom.
        using var shadow = Fill(new SKColor(0, 0, 0, 40));
        c.DrawRoundRect(new SKRect(18, 26, 690, 656), 46, 46, shadow);
        using var wood = Fill(new SKColor(214, 150, 86));
        c.DrawRoundRect(new SKRect(8, 10, 684, 644), 46, 46, wood);
        // A stroke is centred on its outline, so the rectangle is inset by half the width of 8.
        // The border's outer edge then meets the wood's: 12 − 4 = 8 on the left, 680 + 4 = 684 on
        // the right.
        using var woodDark = Stroke(new SKColor(170, 108, 56), 8);
        c.DrawRoundRect(new SKRect(12, 14, 680, 640), 44, 44, woodDark);
        using var paper = Fill(new SKColor(255, 252, 240));
        c.DrawRoundRect(new SKRect(44, 58, 648, 612), 24, 24, paper);
        // The clip is centred on the wood, not on the 700 pixel canvas: (290 + 402) / 2 = 346 = (8
        // + 684) / 2.
        using var clip = Fill(new SKColor(150, 160, 176));
        c.DrawRoundRect(new SKRect(290, 0, 402, 52), 16, 16, clip);
        using var clipTop = Fill(new SKColor(190, 200, 214));
        c.DrawRoundRect(new SKRect(300, 6, 392, 30), 10, 10, clipTop);
    }

    private static void DrawShelf(SKCanvas c)
    {
        // The brackets go first so that the board and its darker edge cover their upper part; only
        // the stretch from 48 to 80 stays in view.
        using var bracket = Fill(new SKColor(160, 102, 52));
        c.DrawRoundRect(new SKRect(60, 30, 96, 80), 8, 8, bracket);
        c.DrawRoundRect(new SKRect(404, 30, 440, 80), 8, 8, bracket);
        using var top = Fill(new SKColor(226, 162, 96));
        c.DrawRoundRect(new SKRect(4, 6, 496, 44), 14, 14, top);
        using var edge = Fill(new SKColor(190, 124, 64));
        c.DrawRoundRect(new SKRect(4, 30, 496, 48), 10, 10, edge);
    }

    private static void DrawBucket(SKCanvas c)
    {
        // The arc starts at 180 degrees, the left side, and sweeps 180 over the top to the right.
        // Its ends, at height 50, are hidden by the rim, which therefore has to be painted after
        // it.
        using var handle = Stroke(new SKColor(120, 128, 146), 7);
        c.DrawArc(new SKRect(24, 4, 126, 96), 180, 180, false, handle);
        using var bodyShape = new SKPathBuilder();
        bodyShape.MoveTo(14, 56);
        bodyShape.LineTo(136, 56);
        bodyShape.LineTo(122, 160);
        bodyShape.QuadTo(75, 172, 28, 160);
        bodyShape.Close();
        using var tin = Fill(new SKColor(214, 222, 234));
        // Detach hands the finished path to the caller, so the path needs its own using besides
        // the builder's.
        using (var bodyPath = bodyShape.Detach()) c.DrawPath(bodyPath, tin);
        using var shine = Fill(new SKColor(244, 248, 252));
        c.DrawRoundRect(new SKRect(30, 70, 44, 150), 7, 7, shine);
        using var rim = Fill(new SKColor(168, 178, 196));
        c.DrawOval(new SKRect(10, 44, 140, 70), rim);
    }

    /// <summary>The paint in a bucket: its surface, a drip over the rim and a band round the tin (white, tinted by the word's colour).</summary>
    private static void DrawBucketPaint(SKCanvas c)
    {
        using var paint = Fill(SKColors.White);
        // The surface stays inside the rim of DrawBucket, 18 to 132 within 10 to 140, so a ring of
        // tin remains visible around the paint.
        c.DrawOval(new SKRect(18, 47, 132, 66), paint);
        using var dripShape = new SKPathBuilder();
        dripShape.MoveTo(92, 56);
        dripShape.LineTo(110, 56);
        dripShape.LineTo(108, 96);
        dripShape.QuadTo(101, 108, 95, 96);
        dripShape.Close();
        using (var dripPath = dripShape.Detach()) c.DrawPath(dripPath, paint);
        using var bandShape = new SKPathBuilder();
        // The band's slanted sides follow the tin's taper. The tin's left side runs from (14, 56)
        // to (28, 160), which gives x = 14 + 14 × 40 / 104 ≈ 19 at height 96 and about 23 at 126.
        // Moving the band up or down means recomputing these corners.
        bandShape.MoveTo(19, 96);
        bandShape.LineTo(131, 96);
        bandShape.LineTo(127, 126);
        bandShape.LineTo(23, 126);
        bandShape.Close();
        using (var bandPath = bandShape.Detach()) c.DrawPath(bandPath, paint);
    }

    /// <summary>The round card on a bucket's front that carries its word's picture.</summary>
    private static void DrawBucketLabel(SKCanvas c)
    {
        using var shadow = Fill(new SKColor(0, 0, 0, 40));
        c.DrawRoundRect(new SKRect(6, 10, 114, 116), 24, 24, shadow);
        using var card = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(4, 4, 116, 112), 24, 24, card);
        // Inset by half the stroke width of 4, so the outline ends flush with the card: 6 − 2 = 4
        // and 114 + 2 = 116.
        using var edge = Stroke(new SKColor(168, 178, 196), 4);
        c.DrawRoundRect(new SKRect(6, 6, 114, 110), 22, 22, edge);
    }

    private static void DrawDrop(SKCanvas c)
    {
        using var pShape = new SKPathBuilder();
        // The outline starts at the pointed top and runs clockwise, mirrored about x = 16. The
        // last curve returns to the starting point, so no Close is needed.
        pShape.MoveTo(16, 2);
        pShape.CubicTo(22, 16, 30, 24, 30, 32);
        pShape.CubicTo(30, 40, 24, 45, 16, 45);
        pShape.CubicTo(8, 45, 2, 40, 2, 32);
        pShape.CubicTo(2, 24, 10, 16, 16, 2);
        using var paint = Fill(SKColors.White);
        using (var pPath = pShape.Detach()) c.DrawPath(pPath, paint);
    }

    private static void DrawSplat(SKCanvas c)
    {
        using var paint = Fill(SKColors.White);
        // The fixed seed gives the same splat on each drawing. The random values are consumed as
        // angle, distance, radius for each blob, so reordering or adding a call changes the shape.
        var random = new Random(5);
        c.DrawCircle(110, 100, 62, paint);
        for (var i = 0; i < 9; i++)
        {
            // Nine blobs sit 40 degrees apart, each turned by up to 0.3 radians (about 17 degrees)
            // so that the ring looks uneven.
            var a = i / 9f * MathF.PI * 2 + (float)random.NextDouble() * 0.3f;
            // Distance is 58 to 80 and radius 14 to 24, so a blob reaches at most 80 + 24 = 104
            // sideways and 72 + 24 = 96 up or down, within the half sizes 110 and 100. Larger
            // values would be cut off at the canvas edge.
            var d = 58 + (float)random.NextDouble() * 22;
            c.DrawCircle(110 + MathF.Cos(a) * d, 100 + MathF.Sin(a) * d * 0.9f, 14 + (float)random.NextDouble() * 10, paint);
        }
    }

    private static void DrawSoftDot(SKCanvas c)
    {
        // Only the width is read, in device pixels, so the canvas must be square and unscaled for
        // the dot to be centred.
        var w = c.DeviceClipBounds.Width;
        // Solid white up to 45% of the radius, then fading to nothing at the rim: on the 100 pixel
        // brush, solid to 22.5 and gone at 50. The outer stop is transparent white, so the fade
        // changes only opacity, not colour.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, w / 2f), w / 2f, [SKColors.White, new SKColor(255, 255, 255, 0)], [0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(w / 2f, w / 2f, w / 2f, paint);
    }

    private static void DrawEasel(SKCanvas c)
    {
        using var leg = Fill(new SKColor(196, 132, 72));
        using var legDark = Fill(new SKColor(160, 100, 50));
        // The darker rear leg comes first, so the two front legs overlap it near the top, and the
        // frame painted later hides the middle of all three.
        using (var backShape = new SKPathBuilder())
        {
            backShape.MoveTo(398, 40); backShape.LineTo(422, 40); backShape.LineTo(430, 890); backShape.LineTo(390, 890); backShape.Close();
            using (var backPath = backShape.Detach()) c.DrawPath(backPath, legDark);
        }
        using (var leftShape = new SKPathBuilder())
        {
            leftShape.MoveTo(380, 30); leftShape.LineTo(412, 30); leftShape.LineTo(140, 896); leftShape.LineTo(96, 896); leftShape.Close();
            using (var leftPath = leftShape.Detach()) c.DrawPath(leftPath, leg);
        }
        using (var rightShape = new SKPathBuilder())
        {
            rightShape.MoveTo(408, 30); rightShape.LineTo(440, 30); rightShape.LineTo(724, 896); rightShape.LineTo(680, 896); rightShape.Close();
            using (var rightPath = rightShape.Detach()) c.DrawPath(rightPath, leg);
        }
        using var shadow = Fill(new SKColor(0, 0, 0, 36));
        c.DrawRoundRect(new SKRect(96, 86, 736, 726), 30, 30, shadow);
        using var frame = Fill(new SKColor(222, 160, 92));
        c.DrawRoundRect(new SKRect(84, 70, 736, 716), 30, 30, frame);
        // The sheet is 580 pixels square and has the same colour as DrawPaper's cover, so the
        // cover blends into it; change both colours together.
        using var canvas = Fill(new SKColor(255, 253, 246));
        c.DrawRoundRect(new SKRect(120, 104, 700, 684), 12, 12, canvas);
        using var tray = Fill(new SKColor(180, 114, 58));
        c.DrawRoundRect(new SKRect(60, 712, 760, 756), 16, 16, tray);
        // a few paints on the tray
        foreach (var (x, col) in new[] { (170f, new SKColor(236, 72, 72)), (240f, new SKColor(60, 142, 232)), (310f, new SKColor(250, 204, 48)) })
        {
            using var p = Fill(col);
            c.DrawOval(new SKRect(x - 24, 694, x + 24, 718), p);
        }
    }

    /// <summary>
    /// The easel's paper cover over the picture: plain, or with a painted edge (while the pencil paints, the
    /// cover gives way from its left) or a wet edge (while the sponge washes, it comes back from the left).
    /// </summary>
    private static void DrawPaper(SKCanvas c, bool drawingEdge, bool washingEdge)
    {
        // The cover fills the whole canvas with square corners, leaving no transparent margin
        // through which the picture could show.
        using var paper = Fill(new SKColor(255, 253, 246));
        c.DrawRect(0, 0, 560, 560, paper);
        if (drawingEdge)
        {
            using var edge = Fill(new SKColor(255, 253, 246));
            for (var y = 0; y < 560; y += 40) c.DrawCircle(0, y + 20, 26, edge);
        }
        if (washingEdge)
        {
            // The foam sits on the right side, the leading edge of a cover that returns from the
            // left. Circles 36 apart with a diameter of 44 overlap into an unbroken scalloped
            // line, and the canvas trims what passes 560.
            using var foam = Fill(new SKColor(214, 236, 250));
            for (var y = 0; y < 560; y += 36) c.DrawCircle(548, y + 18, 22, foam);
        }
    }

    private static void DrawSponge(SKCanvas c)
    {
        using var body = Fill(new SKColor(255, 214, 80));
        c.DrawRoundRect(new SKRect(6, 20, 144, 104), 24, 24, body);
        // The green layer reaches down to 40 and the body starts at 20, so they overlap and no gap
        // shows between them.
        using var top = Fill(new SKColor(110, 190, 110));
        c.DrawRoundRect(new SKRect(6, 6, 144, 40), 16, 16, top);
        using var hole = Fill(new SKColor(230, 180, 50));
        foreach (var (x, y, r) in new[] { (40f, 66f, 9f), (78f, 80f, 7f), (112f, 60f, 10f), (60f, 92f, 5f) }) c.DrawCircle(x, y, r, hole);
        using var bubble = Stroke(new SKColor(255, 255, 255, 220), 4);
        c.DrawCircle(130, 20, 12, bubble);
        c.DrawCircle(20, 14, 8, bubble);
    }

    private static void DrawPencil(SKCanvas c)
    {
        using var wood = Fill(new SKColor(255, 214, 150));
        using var tipShape = new SKPathBuilder();
        // The pencil points down, with its tip at (30, 238), the bottom centre of the canvas.
        tipShape.MoveTo(10, 190); tipShape.LineTo(50, 190); tipShape.LineTo(30, 238); tipShape.Close();
        using (var tipPath = tipShape.Detach()) c.DrawPath(tipPath, wood);
        using var lead = Fill(new SKColor(90, 80, 120));
        using var leadTipShape = new SKPathBuilder();
        // The lead follows the sides of the wooden tip: at height 220 the left side is at 10 + 20
        // × 30 / 48 = 22.5, hence 22 and, mirrored, 38.
        leadTipShape.MoveTo(22, 220); leadTipShape.LineTo(38, 220); leadTipShape.LineTo(30, 238); leadTipShape.Close();
        using (var leadTipPath = leadTipShape.Detach()) c.DrawPath(leadTipPath, lead);
        using var body = Fill(new SKColor(120, 110, 230));
        // DrawRect takes x, y, width and height, unlike SKRect's four edges. The body thus ends at
        // 30 + 162 = 192, overlapping the tip by 2 pixels so that no seam shows.
        c.DrawRect(10, 30, 40, 162, body);
        using var stripe = Fill(new SKColor(150, 142, 246));
        c.DrawRect(22, 30, 8, 162, stripe);
        using var eraser = Fill(new SKColor(250, 150, 170));
        c.DrawRoundRect(new SKRect(10, 2, 50, 32), 8, 8, eraser);
    }

    /// <summary>A soft, roundish stain of paint over the picture (procedural: overlapping blobs with a blurred edge).</summary>
    private static void DrawStain(SKCanvas c, int seed)
    {
        // Each stain index gets its own fixed seed (31, 48, 65, 82), so the four outlines differ
        // yet come out the same on each drawing.
        var random = new Random(31 + seed * 17);
        var colour = StainColors[seed % StainColors.Length];
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        // The colour is fully opaque, so overlapping blobs merge into one flat area without darker
        // seams; only the blurred rims are translucent.
        using var paint = new SKPaint { IsAntialias = true, Color = colour, MaskFilter = blur };
        c.DrawCircle(280, 280, 200, paint);
        for (var i = 0; i < 11; i++)
        {
            var a = i / 11f * MathF.PI * 2 + (float)random.NextDouble() * 0.4f;
            // A blob's centre is at most 200 from the middle and its radius at least 50, so it
            // always overlaps the central disc of radius 200 and no loose specks appear.
            var d = 150 + (float)random.NextDouble() * 50;
            c.DrawCircle(280 + MathF.Cos(a) * d, 280 + MathF.Sin(a) * d, 50 + (float)random.NextDouble() * 40, paint);
        }
        // Faint highlights, white at an alpha of 50 out of 255, go on last so that the opaque
        // blobs do not cover them.
        using var light = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 50), MaskFilter = blur };
        c.DrawCircle(220, 210, 70, light);
        c.DrawCircle(350, 340, 40, light);
    }
}
