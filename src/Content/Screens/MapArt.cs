/*
 * Supplies the artwork for the map screens as code-drawn vector pictures on fixed pixel canvases.
 * A public method builds a name and a draw callback, Make passes both to DrawnSprites.Get, and the
 * resulting texture is wrapped in a new Sprite; BoxFrontAtlas returns its texture directly.
 * Because pictures are looked up by name, each value that changes a drawing must be part of that
 * name. Shapes are painted back to front, so the order of the draw calls decides what covers what.
 * The Look behaviours fetch some of these sprites again on every update and rely on that lookup.
 */
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Screens;

/// <summary>
/// The pictures of the map screens, drawn once per run: books, stars, locks, the topic node's frame and
/// its state marks, the clock, the first theme's boxes and letters, and one icon per topic of the sample
/// course (with a friendly generic icon for a topic that has none).
/// </summary>
internal static class MapArt
{
    /// <summary>Warm colours that packages, topics and lessons take in turn.</summary>
    public static readonly SKColor[] Palette =
    [
        new(100, 170, 240), new(255, 150, 80), new(120, 200, 90), new(190, 130, 230), new(255, 200, 70), new(240, 110, 130), new(80, 200, 200),
    ];

    /// <summary>
    /// Gives an id the same colour in every run, which string.GetHashCode would not do because .NET
    /// seeds it per process. Different ids may share a colour, as there are only seven.
    /// </summary>
    public static SKColor ColourOf(string id)
    {
        var n = 0;
        // A base-31 rolling hash, so the order of characters counts: "ab" gives 97 * 31 + 98 =
        // 3105, and 3105 % 7 = 4 picks Palette[4].
        foreach (var ch in id) n = n * 31 + ch;
        // The two fixed ids skip the hash; by it "100" would give 48625 % 7 = 3, not entry 0.
        // Reordering or resizing Palette recolours hashed ids as well as tiles.
        return id switch { "100" => Palette[0], "200" => Palette[1], _ => Palette[Math.Abs(n) % Palette.Length] };
    }

    /// <summary>A picture drawn once per run, shown at that many pixels per world unit.</summary>
    private static Sprite Make(string name, Func<Texture> draw, float pixelsPerUnit)
        => new(DrawnSprites.Get(name, draw).Texture, pixelsPerUnit: pixelsPerUnit, name: name);

    /// <summary>
    /// Scales each channel and cuts off the fraction, so 240 * 0.72 becomes 172. Keep f between 0
    /// and 1, since a larger factor can push a channel past the byte range. Alpha is kept as it is.
    /// </summary>
    private static SKColor Darker(SKColor c, float f = 0.72f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>A big closed book in the package's colour, its number drawn on a round label.</summary>
    public static Sprite Book(string packageId) => Make("map_book_" + packageId, () => VectorArt.Draw(300, 360, c =>
    {
        var cover = ColourOf(packageId);
        // One paint serves the whole picture, so its colour has to be set before each shape that
        // differs from the last.
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(0, 0, 0, 40);
        c.DrawRoundRect(new SKRect(40, 40, 286, 352), 26, 26, p);
        p.Color = new SKColor(255, 250, 238);
        // The pages reach 12 pixels further right and down than the cover painted over them later,
        // and that strip is what stays visible.
        c.DrawRoundRect(new SKRect(56, 22, 280, 334), 22, 22, p);
        p.Color = Darker(cover);
        // The spine starts 20 pixels left of the cover, which hides the rest of it.
        c.DrawRoundRect(new SKRect(20, 14, 84, 330), 20, 20, p);
        p.Color = cover;
        c.DrawRoundRect(new SKRect(40, 14, 268, 322), 26, 26, p);
        p.Color = new SKColor(255, 255, 255, 60);
        c.DrawRoundRect(new SKRect(58, 30, 250, 90), 20, 20, p);
        p.Color = new SKColor(255, 250, 238);
        c.DrawCircle(154, 170, 70, p);
        // The label carries a star and no text, so packageId shows only through the cover colour.
        Star(c, 154, 170, 52, new SKColor(255, 206, 70));
    }), 100);

    /// <summary>A ribbon bookmark that hangs from the centred book.</summary>
    public static Sprite Flag() => Make("map_flag", () => VectorArt.Draw(80, 160, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(230, 70, 70) };
        using var b = new SKPathBuilder();
        // The bottom edge climbs from the tips at y 156 to y 128 in the middle, which cuts the
        // ribbon's notch.
        b.MoveTo(8, 0); b.LineTo(72, 0); b.LineTo(72, 156); b.LineTo(40, 128); b.LineTo(8, 156); b.Close();
        using var path = b.Detach();
        c.DrawPath(path, p);
    }), 100);

    /// <summary>
    /// The rim is 58 * 0.12, about 7 pixels wide, and half of it lies outside the star. The top tip
    /// is at y 8, so a much larger radius would be clipped by the canvas.
    /// </summary>
    public static Sprite StarFull() => Make("map_star_full", () => VectorArt.Draw(128, 128, c => Star(c, 64, 66, 58, new SKColor(255, 206, 70), new SKColor(214, 150, 30))), 100);

    /// <summary>
    /// Shares centre, radius and canvas with StarFull, so ResultLook can swap the two on one
    /// renderer without the star moving. The fill and rim are translucent and let the background
    /// through.
    /// </summary>
    public static Sprite StarEmpty() => Make("map_star_empty", () => VectorArt.Draw(128, 128, c => Star(c, 64, 66, 58, new SKColor(255, 255, 255, 150), new SKColor(150, 150, 170, 160))), 100);

    public static Sprite Lock() => Make("map_lock", () => VectorArt.Draw(160, 180, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, Color = new SKColor(150, 150, 170) };
        // Skia angles run clockwise from the right, so 180 plus a sweep of 180 is the upper half.
        // It ends at y 62, where the two straight legs take over.
        c.DrawArc(new SKRect(40, 14, 120, 110), 180, 180, false, p);
        c.DrawLine(40, 62, 40, 90, p);
        c.DrawLine(120, 62, 120, 90, p);
        // Back to filling before the body, which would otherwise be only a thick outline. The body
        // starts at y 80 and covers the leg ends at y 90.
        p.Style = SKPaintStyle.Fill;
        p.Color = new SKColor(255, 200, 70);
        c.DrawRoundRect(new SKRect(18, 80, 142, 174), 22, 22, p);
        p.Color = new SKColor(170, 110, 30);
        c.DrawCircle(80, 118, 14, p);
        // This overload takes x, y, width and height, unlike SKRect, which takes the four edges.
        // The slot spans 74 to 86, centred under the keyhole's circle at 80.
        c.DrawRect(74, 120, 12, 30, p);
    }), 100);

    /// <summary>The round frame of a topic node: a white disc with a coloured ring.</summary>
    public static Sprite NodeFrame(bool open) => Make("map_node_" + open, () => VectorArt.Draw(300, 300, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(0, 0, 0, 45);
        c.DrawCircle(150, 160, 138, p);
        // Only the ring depends on the flag. TopicNodeLook passes false just for a locked node; a
        // Blocker node gets the open frame and is greyed by the renderer's tint.
        p.Color = open ? new SKColor(255, 190, 60) : new SKColor(180, 180, 196);
        c.DrawCircle(150, 150, 138, p);
        p.Color = new SKColor(255, 250, 238);
        // The inner disc leaves a ring of 138 - 116 = 22 pixels.
        c.DrawCircle(150, 150, 116, p);
    }), 100);

    /// <summary>A green round play mark that sits on the open node.</summary>
    public static Sprite PlayMark() => Make("map_play_mark", () => VectorArt.Draw(140, 140, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(76, 156, 52);
        // The same disc 6 pixels lower in a darker green, so only a crescent shows beneath and
        // gives the button depth.
        c.DrawCircle(70, 74, 62, p);
        p.Color = new SKColor(120, 200, 80);
        c.DrawCircle(70, 68, 62, p);
        p.Color = SKColors.White;
        using var b = new SKPathBuilder();
        // The corners' average is (70, 68), the centre of the upper disc. Centring the triangle by
        // its width instead would make it look pushed to the left.
        b.MoveTo(54, 38); b.LineTo(102, 68); b.LineTo(54, 98); b.Close();
        using var tri = b.Detach();
        c.DrawPath(tri, p);
    }), 100);

    public static Sprite Clock() => Make("map_clock", () => VectorArt.Draw(160, 160, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(90, 140, 230);
        // The rim sits 2 pixels lower than the face, so it is 12 pixels thick at the top and 16 at
        // the bottom.
        c.DrawCircle(80, 82, 74, p);
        p.Color = new SKColor(255, 250, 238);
        c.DrawCircle(80, 80, 60, p);
        p.Color = new SKColor(74, 46, 30);
        p.StrokeWidth = 10;
        p.StrokeCap = SKStrokeCap.Round;
        p.Style = SKPaintStyle.Stroke;
        // Both hands are part of the stored picture and do not move; TopicNodeLook only switches
        // the clock object on and off.
        c.DrawLine(80, 80, 80, 40, p);
        c.DrawLine(80, 80, 108, 92, p);
    }), 100);

    /// <summary>A dot of the path between the nodes.</summary>
    public static Sprite PathDot() => Make("map_path_dot", () => VectorArt.Draw(40, 40, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 244, 214) };
        c.DrawCircle(20, 20, 18, p);
    }), 100);

    /// <summary>A closed gift box of the first theme's board; a lock on it when closed.</summary>
    public static Sprite Box(int tile, bool closed) => Make("map_box_" + tile + closed, () => VectorArt.Draw(260, 260, c =>
    {
        // The closed state changes the colour alone; no lock is drawn here. Tiles wrap round the
        // palette, so tile 9 takes entry 2, and tile must not be negative.
        var colour = closed ? new SKColor(190, 190, 205) : Palette[tile % Palette.Length];
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(0, 0, 0, 40);
        c.DrawRoundRect(new SKRect(24, 70, 244, 254), 26, 26, p);
        p.Color = colour;
        c.DrawRoundRect(new SKRect(20, 80, 240, 246), 24, 24, p);
        p.Color = Darker(colour, 0.85f);
        // The lid is 12 pixels wider than the body on each side and overlaps its top, so it must
        // come after the body.
        c.DrawRoundRect(new SKRect(8, 56, 252, 110), 20, 20, p);
        p.Color = new SKColor(255, 250, 238);
        c.DrawRect(112, 56, 36, 190, p);
        // The two loops overlap around x 130, the middle of the ribbon, and form the bow.
        c.DrawOval(100, 46, 34, 22, p);
        c.DrawOval(160, 46, 34, 22, p);
    }), 100);

    /// <summary>Tiles of the board boxes' front atlas: four across, eight down.</summary>
    public const int BoxAtlasColumns = 4, BoxAtlasRows = 8, BoxAtlasTile = 160;

    /// <summary>
    /// The board boxes' fronts in one atlas, tile i the open box of index i (row by row from the top left): the
    /// palette's colours in turn, the ribbon's colour changing with each row so neighbouring boxes differ.
    /// </summary>
    public static Texture BoxFrontAtlas() => DrawnSprites.Get("map_box_atlas", () => VectorArt.Draw(BoxAtlasColumns * BoxAtlasTile, BoxAtlasRows * BoxAtlasTile, c =>
    {
        var ribbons = new[] { new SKColor(255, 250, 238), new SKColor(255, 214, 90), new SKColor(255, 160, 180), new SKColor(170, 230, 255) };
        using var p = new SKPaint { IsAntialias = true };
        for (var i = 0; i < BoxAtlasColumns * BoxAtlasRows; i++)
        {
            // Each tile starts from a clean transform; without the Save and Restore pair the
            // offsets and scales would pile up from tile to tile.
            c.Save();
            // Column is the remainder and row the quotient: tile 5 lands in column 1, row 1, at
            // pixel (160, 160). Code that picks a tile from the atlas must count the same way.
            c.Translate(i % BoxAtlasColumns * BoxAtlasTile, i / BoxAtlasColumns * BoxAtlasTile);
            // Lets the tile use Box's 260-pixel coordinates. It follows Translate so that the
            // offset stays in atlas pixels, and the float divisor avoids an integer division that
            // would give 0.
            c.Scale(BoxAtlasTile / 260f);
            var colour = Palette[i % Palette.Length];
            // From here the shapes repeat those of an open Box with only the ribbon colour
            // differing, so a change of shape belongs in both places.
            p.Color = new SKColor(0, 0, 0, 40);
            c.DrawRoundRect(new SKRect(24, 70, 244, 254), 26, 26, p);
            p.Color = colour;
            c.DrawRoundRect(new SKRect(20, 80, 240, 246), 24, 24, p);
            p.Color = Darker(colour, 0.85f);
            c.DrawRoundRect(new SKRect(8, 56, 252, 110), 20, 20, p);
            // Tiles 0 and 7 share a body colour but sit in rows 0 and 1, so their ribbons differ.
            // Ribbons repeat after four rows, which makes tiles 2 and 16 look the same.
            p.Color = ribbons[i / BoxAtlasColumns % ribbons.Length];
            c.DrawRect(112, 56, 36, 190, p);
            c.DrawOval(100, 46, 34, 22, p);
            c.DrawOval(160, 46, 34, 22, p);
            c.Restore();
        }
    })).Texture;

    /// <summary>The letter figure of a started topic: a big friendly letter on a round cushion.</summary>
    public static Sprite Letter(string letter, int tile) => Make("map_letter_" + letter + tile, () => VectorArt.Draw(260, 260, c =>
    {
        var colour = Palette[tile % Palette.Length];
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(0, 0, 0, 40);
        // A flat oval low on the canvas acts as a ground shadow; the cushion drawn next covers its
        // upper middle.
        c.DrawOval(130, 236, 100, 18, p);
        p.Color = colour;
        c.DrawCircle(130, 124, 112, p);
        p.Color = new SKColor(255, 250, 238);
        c.DrawCircle(130, 120, 92, p);
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 150);
        p.Color = Darker(colour, 0.8f);
        // The y value is the text's baseline, not its middle, so it lies well below the disc's
        // centre at 120. Center alignment acts on x only.
        c.DrawText(letter, 130, 172, SKTextAlign.Center, font, p);
    }), 100);

    /// <summary>The badge of a lesson's learning type: an ear to listen, a mouth to say, a finger to show, a star for fun.</summary>
    public static Sprite LearningBadge(string type) => Make("learning_badge_" + type, () => VectorArt.Draw(160, 160, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        // Matching is exact and case-sensitive, and an unknown type gets amber. The switch below
        // repeats these names, so a new type needs a case in both.
        p.Color = type switch { "Listening" => new SKColor(100, 170, 240), "Speaking" => new SKColor(240, 110, 130), "ShowMe" => new SKColor(120, 200, 90), _ => new SKColor(255, 190, 60) };
        c.DrawCircle(80, 80, 74, p);
        p.Color = SKColors.White;
        switch (type)
        {
            case "Listening": // an ear
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 14; p.StrokeCap = SKStrokeCap.Round;
                // Starts at the left, runs clockwise over the top and stops at 410, that is 50
                // degrees, leaving the lower left of the ear open.
                c.DrawArc(new SKRect(48, 34, 112, 110), 180, 230, false, p);
                c.DrawLine(86, 96, 70, 124, p);
                break;
            case "Speaking": // an open mouth
                c.DrawOval(80, 84, 42, 28, p);
                p.Color = new SKColor(190, 60, 80);
                c.DrawOval(80, 90, 26, 14, p);
                break;
            case "ShowMe": // a pointing finger
                c.DrawRoundRect(new SKRect(70, 30, 92, 96), 11, 11, p);
                // The fist overlaps the finger by 16 pixels in the same white, so the two read as
                // one hand.
                c.DrawRoundRect(new SKRect(52, 80, 112, 130), 18, 18, p);
                break;
            default:
                // Star makes its own paint, so the state of p has no effect on it.
                Star(c, 80, 82, 48, SKColors.White);
                break;
        }
    }), 100);

    /// <summary>The gold cup of a lesson's best result.</summary>
    public static Sprite Cup() => Make("map_cup", () => VectorArt.Draw(160, 160, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 196, 50) };
        c.DrawRoundRect(new SKRect(40, 20, 120, 90), 30, 30, p);
        c.DrawRect(72, 86, 16, 30, p);
        c.DrawRoundRect(new SKRect(46, 112, 114, 136), 8, 8, p);
        p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 10;
        // Starting at the bottom and sweeping 180 clockwise draws the left half of the oval; the
        // right handle starts at the top to get the mirror image.
        c.DrawArc(new SKRect(18, 30, 58, 74), 90, 180, false, p);
        c.DrawArc(new SKRect(102, 30, 142, 74), 270, 180, false, p);
    }), 100);

    /// <summary>The icon of a topic, by the name its row in the icon table gives.</summary>
    public static Sprite TopicIcon(string name) => Make("topic_icon_" + name, () => VectorArt.Draw(256, 256, c => DrawIcon(c, name)), 110);

    /// <summary>The topic icons that show a game's motif, and the start of that game's mode keys.</summary>
    public static readonly IReadOnlyDictionary<string, string> GameIcons = new Dictionary<string, string>
    {
        ["cards"] = "cards_", ["colouring"] = "coloring_", ["easel"] = "scratch_", ["dragon"] = "dragon_",
        ["panda"] = "panda_", ["penguins"] = "penguins_", ["race"] = "race_", ["peach"] = "tesla_",
        ["train"] = "train_", ["dance"] = "dance_", ["drums"] = "drums", ["lucky_dip"] = "luckydip_",
        ["pairs"] = "matchpairs_", ["wheel"] = "fortunewheel_", ["moles"] = "whackamole_", ["fair"] = "shooting_",
        ["snails"] = "snails_",
    };

    /// <summary>
    /// Must stay below GameIcons: static fields are initialised in textual order, and spreading the
    /// keys of a dictionary that is still null would fail the whole type's initialisation. A name
    /// added by hand also needs a case in DrawIcon, or it shows the generic book.
    /// </summary>
    public static readonly string[] IconNames =
    [
        "animals", "fruit", "colours", "letters", "hello", "body", "toys", "play",
        // a topic built round one game shows that game's picture
        .. GameIcons.Keys,
    ];

    /// <summary>
    /// Paints on TopicIcon's 256-pixel canvas, which at 110 pixels per unit is about 2.3 world
    /// units wide. Each case may leave the paint in any style, as it is disposed on return.
    /// </summary>
    private static void DrawIcon(SKCanvas c, string name)
    {
        using var p = new SKPaint { IsAntialias = true };
        switch (name)
        {
            case "animals": // a cat's face
                p.Color = new SKColor(255, 170, 80);
                // The ears come first so that the head covers their lower corners.
                c.DrawPath(Triangle(60, 110, 80, 30, 120, 90), p);
                c.DrawPath(Triangle(196, 110, 176, 30, 136, 90), p);
                c.DrawCircle(128, 140, 86, p);
                p.Color = new SKColor(74, 46, 30);
                c.DrawCircle(96, 128, 12, p);
                c.DrawCircle(160, 128, 12, p);
                p.Color = new SKColor(240, 110, 130);
                c.DrawPath(Triangle(116, 160, 140, 160, 128, 174), p);
                break;
            case "fruit": // an apple
                p.Color = new SKColor(230, 70, 70);
                c.DrawCircle(100, 150, 70, p);
                c.DrawCircle(156, 150, 70, p);
                p.Color = new SKColor(120, 80, 40);
                c.DrawRect(122, 50, 12, 50, p);
                p.Color = new SKColor(100, 190, 80);
                c.DrawOval(160, 66, 34, 16, p);
                break;
            case "colours": // three paint drops
                p.Color = new SKColor(240, 80, 80); c.DrawCircle(88, 100, 46, p);
                p.Color = new SKColor(80, 150, 240); c.DrawCircle(168, 100, 46, p);
                p.Color = new SKColor(255, 200, 60); c.DrawCircle(128, 170, 46, p);
                break;
            case "letters": // A B blocks
                // The blocks touch at x 130, the second one 30 pixels lower.
                Block(c, p, 30, 80, new SKColor(100, 170, 240), "A");
                Block(c, p, 130, 110, new SKColor(255, 150, 80), "B");
                break;
            case "hello": // a waving hand in a speech bubble
                p.Color = new SKColor(120, 200, 90);
                c.DrawRoundRect(new SKRect(24, 36, 232, 190), 40, 40, p);
                // The tail starts 10 pixels inside the bubble, so no gap shows between them.
                c.DrawPath(Triangle(70, 180, 110, 180, 60, 230), p);
                // The braces give the font its own scope, as C# does not allow a using declaration
                // directly in a switch section.
                using (var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 64))
                {
                    p.Color = SKColors.White;
                    c.DrawText("Hi!", 128, 136, SKTextAlign.Center, font, p);
                }
                break;
            case "body": // a smiling child
                p.Color = new SKColor(255, 214, 170); c.DrawCircle(128, 90, 52, p);
                p.Color = new SKColor(100, 170, 240); c.DrawRoundRect(new SKRect(70, 140, 186, 240), 30, 30, p);
                p.Color = new SKColor(74, 46, 30); c.DrawCircle(110, 84, 7, p); c.DrawCircle(146, 84, 7, p);
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 6; p.StrokeCap = SKStrokeCap.Round;
                // From 20 to 160 degrees clockwise passes through the bottom of the oval, which
                // makes a smile; a negative sweep would run over the top.
                c.DrawArc(new SKRect(106, 90, 150, 120), 20, 140, false, p);
                break;
            case "toys": // a beach ball
                p.Color = new SKColor(255, 250, 238); c.DrawCircle(128, 128, 96, p);
                foreach (var (start, colour) in new[] { (-90f, new SKColor(240, 80, 80)), (30f, new SKColor(80, 150, 240)), (150f, new SKColor(255, 200, 60)) })
                {
                    p.Color = colour;
                    // The true flag joins the arc to the centre, giving a wedge. Three 60-degree
                    // wedges set 120 degrees apart leave equal cream gaps from the disc below.
                    c.DrawArc(new SKRect(32, 32, 224, 224), start, 60, true, p);
                }
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 6; p.Color = new SKColor(74, 46, 30, 60);
                c.DrawCircle(128, 128, 96, p);
                // The outline left the paint stroking, so it goes back to filling for the solid
                // middle.
                p.Style = SKPaintStyle.Fill; p.Color = SKColors.White; c.DrawCircle(128, 128, 18, p);
                break;
            case "play": // a kite on its string
                // The two triangles share the edge from (128, 24) to (128, 176) and together make
                // the kite.
                p.Color = new SKColor(240, 80, 80); c.DrawPath(Triangle(128, 24, 200, 100, 128, 176), p);
                p.Color = new SKColor(255, 200, 60); c.DrawPath(Triangle(128, 24, 56, 100, 128, 176), p);
                p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 5; p.StrokeCap = SKStrokeCap.Round; p.Color = new SKColor(74, 46, 30);
                c.DrawLine(128, 176, 150, 236, p);
                p.Style = SKPaintStyle.Fill;
                foreach (var (x, y, colour) in new[] { (136f, 198f, new SKColor(80, 150, 240)), (146f, 222f, new SKColor(120, 200, 90)) })
                {
                    p.Color = colour; c.DrawOval(x, y, 12, 7, p);
                }
                break;
            // Catches the GameIcons names after the literal cases, which win if a name is in both.
            // The value found, not the icon name, selects the motif: "peach" passes "tesla_".
            case var game when GameIcons.TryGetValue(game, out var prefix):
                c.Save();
                // Puts the motif's origin at the middle of the canvas, and the scale that follows
                // enlarges it around that point.
                c.Translate(128, 128);
                c.Scale(1.1f);
                LessonPreviews.DrawGameMotif(c, prefix);
                c.Restore();
                break;
            default: // a bright book with a star: a topic that has no picture of its own
                // Hashing the name gives each generic book a steady colour, though two topics may
                // share one.
                p.Color = ColourOf(name);
                c.DrawRoundRect(new SKRect(50, 40, 206, 216), 24, 24, p);
                Star(c, 128, 128, 52, new SKColor(255, 250, 238));
                break;
        }
    }

    /// <summary>
    /// Draws a 100-pixel square with x and y as its top left corner, and leaves the shared paint
    /// white for the caller.
    /// </summary>
    private static void Block(SKCanvas c, SKPaint p, float x, float y, SKColor colour, string letter)
    {
        p.Color = colour;
        c.DrawRoundRect(new SKRect(x, y, x + 100, y + 100), 18, 18, p);
        using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), 76);
        p.Color = SKColors.White;
        c.DrawText(letter, x + 50, y + 78, SKTextAlign.Center, font, p);
    }

    private static SKPath Triangle(float ax, float ay, float bx, float by, float cx, float cy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(ax, ay); b.LineTo(bx, by); b.LineTo(cx, cy); b.Close();
        // The path is detached from the builder, so it stays valid after the builder is disposed
        // here.
        return b.Detach();
    }

    /// <summary>
    /// Draws a five-pointed star around (cx, cy), with r reaching to the outer tips. Without a rim
    /// only the fill is painted.
    /// </summary>
    public static void Star(SKCanvas c, float cx, float cy, float r, SKColor fill, SKColor? rim = null)
    {
        using var p = new SKPaint { IsAntialias = true, Color = fill };
        using var b = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones the notches between them, at 45 percent of the
            // radius: 23.4 for r = 52.
            var rr = i % 2 == 0 ? r : r * 0.45f;
            // Starts straight up, as y grows downwards, and turns 36 degrees per point. For the
            // book's star at (154, 170) with r 52, the first tip is (154, 118) and the next notch
            // about (167.8, 151.1).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var pt = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var star = b.Detach();
        c.DrawPath(star, p);
        if (rim is { } edge)
        {
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = r * 0.12f;
            // Round joins keep the outline from shooting out in long spikes at the sharp tips.
            p.StrokeJoin = SKStrokeJoin.Round;
            p.Color = edge;
            c.DrawPath(star, p);
        }
    }
}
