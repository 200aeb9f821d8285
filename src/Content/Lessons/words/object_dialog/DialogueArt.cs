/*
 * Paints the pictures of the dialogue scenes with SkiaSharp, out of simple shapes at fixed pixel
 * coordinates. Each public field ties a picture's name and pixel size to the private method that
 * paints it, so a method's coordinates fit only the size given in its field. The scene builders
 * call In(bundle) on a field to get a sprite. Portrait reuses Head, so a child has the same face
 * in the balloon and on the market. Within a method later shapes cover earlier ones, which makes
 * the order of the draw calls part of the picture.
 */
using SkiaSharp;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The pictures of the dialogue scenes, flat and rounded: the two children (Mia and Leo) as portraits and as
/// standing figures, a garden party (a toy phone and a cake on a table), and the market stall with its doll.
/// </summary>
internal static class DialogueArt
{
    private static readonly SKColor Ink = new(70, 52, 60);
    /// <summary>
    /// The two skin tones are shared by face, neck, body and arm. Those parts meet in separate
    /// pictures on the stage, so a tone changed in only one of them would show at the joins.
    /// </summary>
    private static readonly SKColor Skin = new(255, 218, 184);
    private static readonly SKColor SkinBoy = new(238, 190, 150);

    /// <summary>
    /// The lambda fixes the girl flag, because a picture is painted by a function of the canvas
    /// alone; painters without further parameters are passed by name.
    /// </summary>
    public static readonly BundleArt MiaPortrait = new("dlg_mia", 320, 320, c => Portrait(c, girl: true));
    public static readonly BundleArt LeoPortrait = new("dlg_leo", 320, 320, c => Portrait(c, girl: false));
    public static readonly BundleArt Garden = new("dlg_garden", 520, 220, GardenScene);
    public static readonly BundleArt Table = new("dlg_table", 400, 120, TableTop);
    public static readonly BundleArt Phone = new("dlg_phone", 240, 200, PhoneToy);
    public static readonly BundleArt Cake = new("dlg_cake", 240, 220, CakeSweet);
    public static readonly BundleArt Market = new("mkt_market", 520, 220, MarketScene);
    public static readonly BundleArt Stall = new("mkt_stall", 400, 400, StallFront);
    public static readonly BundleArt Doll = new("mkt_doll", 120, 180, DollToy);
    /// <summary>
    /// The cloth colour here is repeated in BuyerArm, whose sleeve must match the dress, and in the
    /// girl's shirt in Portrait. The blue of SellerBody is repeated in the same way for the boy, so
    /// change each colour in all three places.
    /// </summary>
    public static readonly BundleArt BuyerBody = new("mkt_buyer_body", 256, 320, c => Body(c, new SKColor(255, 140, 170), Skin, skirt: true));
    public static readonly BundleArt SellerBody = new("mkt_seller_body", 256, 320, c => Body(c, new SKColor(90, 160, 230), SkinBoy, skirt: false));
    public static readonly BundleArt BuyerHead = new("mkt_buyer_head", 256, 256, c => Head(c, girl: true));
    public static readonly BundleArt SellerHead = new("mkt_seller_head", 256, 256, c => Head(c, girl: false));
    public static readonly BundleArt BuyerArm = new("mkt_buyer_arm", 64, 160, c => Arm(c, new SKColor(255, 140, 170), Skin));
    public static readonly BundleArt SellerArm = new("mkt_seller_arm", 64, 160, c => Arm(c, new SKColor(90, 160, 230), SkinBoy));

    /// <summary>
    /// Returns a new paint that the caller must dispose, hence the using at each call. The round
    /// caps reach half the width past both ends of a line: a 20 wide arm ending at y 150 is painted
    /// down to 160.
    /// </summary>
    private static SKPaint Stroke(float w, SKColor c) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = c, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Paints a face for a 256 x 256 canvas from back to front: hair, bows, face, fringe, features.
    /// The hair must come before the face, which covers its middle and leaves a rim, and the fringe
    /// after it, so that it falls over the forehead.
    /// </summary>
    private static void Head(SKCanvas c, bool girl)
    {
        var hair = girl ? new SKColor(140, 84, 52) : new SKColor(60, 44, 36);
        using (var h = Fill(hair))
        {
            // Only the girl has the two side bunches and the wider hair circle, 92 against 84; her
            // bows then sit on top of the bunches.
            if (girl) { c.DrawCircle(44, 132, 34, h); c.DrawCircle(212, 132, 34, h); }
            c.DrawCircle(128, 118, girl ? 92 : 84, h);
        }
        if (girl) using (var bow = Fill(new SKColor(255, 214, 96))) { c.DrawCircle(44, 96, 14, bow); c.DrawCircle(212, 96, 14, bow); }
        using (var face = Fill(girl ? Skin : SkinBoy)) c.DrawOval(128, 142, 74, 76, face);
        // A closed crescent whose tips at x 54 and 202 are exactly the sides of the face oval (128
        // - 74 and 128 + 74). The upper edge runs left to right and the lower one back, 40 pixels
        // apart in the middle (y 52 and 92). If the face changes width, the tips must move with
        // it.
        using (var fringe = Fill(hair))
        {
            using var p = new SKPathBuilder();
            p.MoveTo(54, 120); p.QuadTo(90, 44, 128, 52); p.QuadTo(170, 44, 202, 120); p.QuadTo(160, 80, 128, 92); p.QuadTo(96, 80, 54, 120); p.Close();
            c.DrawPath(p, fringe);
        }
        using (var eye = Fill(Ink)) { c.DrawOval(100, 144, 10, 13, eye); c.DrawOval(156, 144, 10, 13, eye); }
        // Both glints are shifted the same way from the middle of their eye, 3 right and 5 up, so
        // the eyes seem lit from one side instead of crossed.
        using (var glint = Fill(SKColors.White)) { c.DrawCircle(103, 139, 4, glint); c.DrawCircle(159, 139, 4, glint); }
        using (var cheek = Fill(new SKColor(255, 150, 150, 140))) { c.DrawOval(82, 174, 14, 9, cheek); c.DrawOval(174, 174, 14, 9, cheek); }
        using var smile = Stroke(6, new SKColor(200, 70, 90));
        using var s = new SKPathBuilder();
        // The curve goes only halfway to its control point: between corners at y 180 and a control
        // at 198 the lowest point is 189.
        s.MoveTo(108, 180); s.QuadTo(128, 198, 148, 180);
        c.DrawPath(s, smile);
    }

    /// <summary>
    /// Paints a round badge for a 320 x 320 canvas: a white disc of radius 156 under a coloured one
    /// of 146 leaves a white rim 10 pixels wide.
    /// </summary>
    private static void Portrait(SKCanvas c, bool girl)
    {
        using (var ring = Fill(new SKColor(255, 255, 255))) c.DrawCircle(160, 160, 156, ring);
        using (var back = Fill(girl ? new SKColor(255, 222, 232) : new SKColor(214, 236, 255))) c.DrawCircle(160, 160, 146, back);
        // Save and Restore enclose both the clip and the shift below, so neither outlives this
        // method. The clip cuts the shoulders to the coloured disc; the shirt oval reaches down to
        // y 404 and would otherwise run over the rim.
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddCircle(160, 160, 146); c.ClipPath(clip, antialias: true); }
        using (var shirt = Fill(girl ? new SKColor(255, 140, 170) : new SKColor(90, 160, 230))) c.DrawOval(160, 318, 110, 86, shirt);
        using (var neck = Fill(girl ? Skin : SkinBoy)) c.DrawRect(146, 220, 28, 30, neck);
        // Head paints for a width of 256, so (320 - 256) / 2 = 32 centres it. With 10 down the
        // chin lands at 142 + 76 + 10 = 228 and covers the top of the neck, which starts at 220.
        c.Translate(32, 10);
        Head(c, girl);
        c.Restore();
    }

    /// <summary>
    /// Paints a headless figure for a 256 x 320 canvas. The skirt flag also decides the legs: bare
    /// skin under a skirt, otherwise trousers in a fixed colour. Only one arm is painted here; the
    /// moving one is the separate picture from Arm.
    /// </summary>
    private static void Body(SKCanvas c, SKColor cloth, SKColor skin, bool skirt)
    {
        // The legs start at y 210, above the hem (236 for the skirt, 220 for the shirt), so the
        // cloth painted later hides their round tops.
        using (var leg = Stroke(22, skirt ? skin : new SKColor(70, 90, 140))) { c.DrawLine(104, 210, 100, 292, leg); c.DrawLine(152, 210, 156, 292, leg); }
        using (var shoe = Fill(new SKColor(110, 70, 50))) { c.DrawOval(92, 300, 26, 14, shoe); c.DrawOval(164, 300, 26, 14, shoe); }
        using (var dress = Fill(cloth))
        {
            using var p = new SKPathBuilder();
            if (skirt) { p.MoveTo(96, 40); p.LineTo(160, 40); p.LineTo(210, 236); p.QuadTo(128, 260, 46, 236); }
            else { p.MoveTo(84, 40); p.LineTo(172, 40); p.LineTo(182, 220); p.LineTo(74, 220); }
            p.Close();
            c.DrawPath(p, dress);
        }
        using (var arm = Stroke(20, skin)) c.DrawLine(92, 56, 62, 150, arm);
        using (var hand = Fill(skin)) c.DrawCircle(60, 156, 14, hand);
        using (var collar = Fill(SKColors.White)) c.DrawOval(128, 42, 34, 12, collar);
    }

    /// <summary>
    /// Paints the arm pointing straight up, hand at the top and sleeve at the bottom. The market
    /// scene turns it about a point inside the sleeve, and its angles count from this upright
    /// position.
    /// </summary>
    private static void Arm(SKCanvas c, SKColor cloth, SKColor skin)
    {
        using (var arm = Stroke(20, skin)) c.DrawLine(32, 150, 32, 40, arm);
        using (var hand = Fill(skin)) c.DrawCircle(32, 28, 18, hand);
        using (var sleeve = Fill(cloth)) c.DrawRoundRect(new SKRect(14, 120, 50, 160), 12, 12, sleeve);
    }

    private static void GardenScene(SKCanvas c)
    {
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 150), [new SKColor(150, 210, 255), new SKColor(214, 240, 255)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 520, 150, sky);
        // The sky ends at y 150 and the grass begins at 160. The two hills overlap across the
        // whole width and fill the strip between, so moving or shrinking one can open a gap.
        using (var hill = Fill(new SKColor(150, 210, 110))) c.DrawOval(140, 170, 240, 60, hill);
        using (var hill2 = Fill(new SKColor(126, 196, 92))) c.DrawOval(420, 176, 220, 56, hill2);
        using (var grass = Fill(new SKColor(120, 190, 84))) c.DrawRect(0, 160, 520, 60, grass);
        using (var sun = Fill(new SKColor(255, 214, 80))) c.DrawCircle(450, 40, 22, sun);
        using var cloud = Fill(SKColors.White);
        foreach (var (x, y) in new[] { (80f, 40f), (250f, 28f) }) { c.DrawCircle(x, y, 14, cloud); c.DrawCircle(x + 16, y - 6, 16, cloud); c.DrawCircle(x + 34, y, 13, cloud); }
        using var flower = Fill(new SKColor(255, 255, 255, 200));
        // The fixed seed puts the flowers in the same places each time the picture is painted.
        var r = new Random(3);
        // Next leaves out its upper bound, so y runs from 170 to 215. With a radius of 2.5 the
        // flowers stay on the grass and above the lower edge at 220.
        for (var i = 0; i < 30; i++) c.DrawCircle(r.Next(520), 170 + r.Next(46), 2.5f, flower);
    }

    private static void TableTop(SKCanvas c)
    {
        var top = new SKRoundRect(new SKRect(10, 10, 390, 80), 20, 20);
        using (var cloth = Fill(new SKColor(255, 250, 240))) c.DrawRoundRect(top, cloth);
        // The check colour is half transparent, so the stripes tint the cloth instead of covering
        // it.
        using (var check = Fill(new SKColor(244, 96, 84, 120)))
        {
            // the stripes follow the cloth's rounded ends
            c.Save();
            c.ClipRoundRect(top, SKClipOperation.Intersect, true);
            // Ten stripes of 20 with gaps of 20, from x 10 to 370; the last one ends at 390, the
            // cloth's right edge.
            for (var x = 10; x < 390; x += 40) c.DrawRect(x, 10, 20, 70, check);
            c.Restore();
        }
        using (var leg = Fill(new SKColor(176, 112, 64))) { c.DrawRect(50, 80, 18, 40, leg); c.DrawRect(332, 80, 18, 40, leg); }
    }

    private static void PhoneToy(SKCanvas c)
    {
        using (var body = Fill(new SKColor(244, 96, 84))) c.DrawRoundRect(new SKRect(30, 80, 210, 190), 30, 30, body);
        using (var handset = Fill(new SKColor(214, 58, 70))) c.DrawRoundRect(new SKRect(20, 40, 220, 84), 22, 22, handset);
        using (var dial = Fill(new SKColor(255, 244, 222))) c.DrawCircle(120, 136, 40, dial);
        using var hole = Fill(new SKColor(214, 58, 70));
        // Eight holes, 45 degrees apart, on a circle of radius 26 round the dial's middle: i = 0
        // gives (146, 136), i = 2 gives (120, 162). They reach out to 26 + 6 = 32 and so stay
        // inside the dial's radius of 40.
        for (var i = 0; i < 8; i++) c.DrawCircle(120 + 26 * MathF.Cos(i * MathF.PI / 4), 136 + 26 * MathF.Sin(i * MathF.PI / 4), 6, hole);
        // The cord leaves the handset at its left end, bows outward and meets the body's left edge
        // at x 30.
        using (var cord = Stroke(5, new SKColor(214, 58, 70))) { using var p = new SKPathBuilder(); p.MoveTo(28, 60); p.CubicTo(0, 90, 20, 130, 30, 150); c.DrawPath(p, cord); }
    }

    private static void CakeSweet(SKCanvas c)
    {
        using (var plate = Fill(new SKColor(220, 236, 250))) c.DrawOval(120, 196, 110, 18, plate);
        using (var sponge = Fill(new SKColor(255, 214, 150))) c.DrawRoundRect(new SKRect(30, 100, 210, 196), 18, 18, sponge);
        using (var cream = Fill(new SKColor(255, 170, 200))) c.DrawRoundRect(new SKRect(24, 86, 216, 124), 20, 20, cream);
        // The drips have the cream's colour and start at y 112, above its lower edge at 124, so
        // they melt into it and only their round ends show on the sponge.
        using (var drip = Fill(new SKColor(255, 170, 200))) foreach (var x in new[] { 50f, 96f, 150f, 190f }) c.DrawOval(x, 128, 10, 16, drip);
        // The candle reaches 4 pixels into the cream (90 against 86) and the flame overlaps the
        // candle's top, so no gaps appear between them.
        using (var candle = Fill(new SKColor(120, 180, 240))) c.DrawRoundRect(new SKRect(112, 36, 128, 90), 6, 6, candle);
        using (var flame = Fill(new SKColor(255, 196, 64))) c.DrawOval(120, 26, 9, 14, flame);
        using var dot = Fill(new SKColor(255, 255, 255, 200));
        foreach (var x in new[] { 60f, 100f, 140f, 180f }) c.DrawCircle(x, 160, 6, dot);
    }

    private static void MarketScene(SKCanvas c)
    {
        // The gradient ends at y 150 but the rectangle goes to 160; Clamp keeps the last colour
        // for the remaining rows, down to the street.
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 150), [new SKColor(255, 214, 170), new SKColor(255, 240, 214)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 520, 160, sky);
        using (var house = Fill(new SKColor(244, 196, 150))) { c.DrawRect(20, 60, 120, 100, house); c.DrawRect(380, 50, 120, 110, house); }
        using (var roof = Fill(new SKColor(214, 110, 80))) { c.DrawRect(14, 48, 132, 16, roof); c.DrawRect(374, 38, 132, 16, roof); }
        using (var win = Fill(new SKColor(170, 214, 250))) { c.DrawRect(44, 84, 30, 30, win); c.DrawRect(410, 76, 30, 30, win); c.DrawRect(456, 76, 30, 30, win); }
        using (var street = Fill(new SKColor(220, 200, 176))) c.DrawRect(0, 160, 520, 60, street);
        using var stone = Stroke(2, new SKColor(200, 176, 150));
        // Each joint leans 14 pixels to the left on its way down, which makes the street look
        // slanted; the first one leaves the picture at once.
        for (var x = 0; x < 520; x += 40) c.DrawLine(x, 160, x - 14, 220, stone);
    }

    /// <summary>
    /// Paints awning, posts and counter and leaves the space between the posts unpainted, because
    /// the seller stands behind this picture and is seen through it.
    /// </summary>
    private static void StallFront(SKCanvas c)
    {
        using (var post = Fill(new SKColor(176, 112, 64))) { c.DrawRect(30, 60, 16, 300, post); c.DrawRect(354, 60, 16, 300, post); }
        using var stripeA = Fill(new SKColor(244, 96, 84));
        using var stripeB = Fill(new SKColor(255, 250, 240));
        // Eight stripes of 47.5 make 380 and fill the awning from x 10 to 390; even ones are red,
        // odd ones cream.
        for (var i = 0; i < 8; i++) c.DrawRect(10 + i * 47.5f, 16, 47.5f, 44, i % 2 == 0 ? stripeA : stripeB);
        // The scallops use the same step of 47.5, starting near the middle of the first stripe (10
        // + 23.75), so each hangs under its own stripe. A new stripe width has to be changed here
        // too.
        using (var scallop = Fill(new SKColor(244, 96, 84))) for (var i = 0; i < 8; i++) c.DrawCircle(34 + i * 47.5f, 62, 22, scallop);
        using (var counter = Fill(new SKColor(214, 150, 92))) c.DrawRoundRect(new SKRect(10, 296, 390, 400), 16, 16, counter);
        using (var top = Fill(new SKColor(236, 186, 128))) c.DrawRoundRect(new SKRect(0, 284, 400, 306), 10, 10, top);
        // Ball and box both end at y 286, 2 pixels below the counter top's upper edge at 284, and
        // are painted after it, so they seem to stand on it.
        using (var ball = Fill(new SKColor(80, 170, 240))) c.DrawCircle(330, 268, 18, ball);
        using (var box = Fill(new SKColor(255, 204, 64))) c.DrawRoundRect(new SKRect(60, 248, 104, 286), 6, 6, box);
    }

    private static void DollToy(SKCanvas c)
    {
        using (var dress = Fill(new SKColor(131, 56, 236)))
        {
            using var p = new SKPathBuilder();
            p.MoveTo(44, 80); p.LineTo(76, 80); p.LineTo(104, 170); p.QuadTo(60, 180, 16, 170); p.Close();
            c.DrawPath(p, dress);
        }
        // The hair disc goes over the top of the dress (80 against 86) and hides the join. The
        // face lies 6 pixels lower than the hair, which leaves 16 pixels of hair above it and 4
        // below.
        using (var hair = Fill(new SKColor(244, 162, 97))) c.DrawCircle(60, 48, 38, hair);
        using (var face = Fill(new SKColor(255, 224, 194))) c.DrawCircle(60, 54, 28, face);
        using (var eye = Fill(Ink)) { c.DrawCircle(50, 52, 4, eye); c.DrawCircle(70, 52, 4, eye); }
        using (var bow = Fill(new SKColor(239, 71, 111))) { c.DrawCircle(28, 30, 10, bow); c.DrawCircle(92, 30, 10, bow); }
        using var smile = Stroke(3, new SKColor(200, 70, 90));
        using var s = new SKPathBuilder();
        s.MoveTo(52, 64); s.QuadTo(60, 70, 68, 64);
        c.DrawPath(s, smile);
    }
}
