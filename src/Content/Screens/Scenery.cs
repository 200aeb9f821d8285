/*
 * Draws the sky, clouds and landscape from vector shapes and offers small helpers for building
 * object trees. Register stores the three build methods as templates under fixed names, and Place
 * adds the controllers for these decorations under one root. The build methods fill the object
 * they are given through Child and Shape, with pictures drawn by the sprite methods. Depth comes
 * from the z values, where a smaller z is nearer, so moving a piece in z can change what covers
 * it.
 */
using System.Numerics;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Screens;

/// <summary>
/// The scenery the menu screens share, as built-in templates: the sky with its sun ("Skybox/skybox"),
/// drifting clouds ("Clouds/clouds") and the green hills with trees and flowers ("Landscapes/landscape_01").
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Has the same value as the top colour in SkyGradient, so a camera cleared to it continues the
    /// sky without an edge; change both together.
    /// </summary>
    public static readonly Color SkyTop = Color.FromBytes(150, 208, 250);
    public static readonly Color Ink = Color.FromBytes(92, 52, 28);

    public static void Register()
    {
        Resources.RegisterTemplate("Skybox/skybox", BuildSky);
        Resources.RegisterTemplate("Clouds/clouds", BuildClouds);
        Resources.RegisterTemplate("Landscapes/landscape_01", BuildLandscape);
    }

    /// <summary>An object carrying the three decorations, in drawing order: sky, clouds, landscape.</summary>
    public static GameObject Place(GameObject parent)
    {
        var root = Child(parent, "Scenery", Vector3.Zero);
        Child(root, "Sky", new Vector3(0, 0, 20)).AddComponent<SkyboxController>();
        Child(root, "Clouds", new Vector3(0, 0, 10)).AddComponent<CloudsController>();
        Child(root, "Landscape", new Vector3(0, 0, 4)).AddComponent<LandscapeController>();
        return root;
    }

    private static void BuildSky(GameObject go)
    {
        var sky = Child(go, "Gradient", Vector3.Zero).AddComponent<SpriteRenderer>();
        sky.Sprite = SkyGradient();
        var sun = Child(go, "Sun", new Vector3(5.3f, 2.5f, -1));
        sun.AddComponent<SpriteRenderer>().Sprite = Sun();
    }

    private static void BuildClouds(GameObject go)
    {
        (Vector3 At, float Scale, float Speed)[] clouds = [(new(-6.5f, 3.4f, 0), 1f, 0.35f), (new(1.5f, 2.6f, -0.1f), 0.7f, 0.22f), (new(8f, 3.8f, -0.2f), 0.85f, 0.28f)];
        var i = 0;
        // one picture drawn once for the three clouds of the row
        var picture = Cloud();
        // The small z steps between the clouds settle which one lies in front when a faster one
        // passes another.
        foreach (var (at, scale, speed) in clouds)
        {
            var cloud = Child(go, "Cloud " + ++i, at);
            cloud.Transform.LocalScale = new Vector3(scale);
            cloud.AddComponent<SpriteRenderer>().Sprite = picture;
            var mover = cloud.AddComponent<CloudMover>();
            // The track runs from -13 to 13, one unit past either side of the sky picture, which
            // is 24 units wide.
            mover._startPosition = -13;
            mover._endPosition = 13;
            mover._speed = speed;
        }
    }

    private static void BuildLandscape(GameObject go)
    {
        // The ellipses' centres lie low so that only their tops show as hills: the far one peaks
        // at -5.2 + 3.2 = -2, the near one at -6.1 + 2.7 = -3.4.
        Shape(go, "Far hill", ShapeKind.Ellipse, new Vector3(-4.5f, -5.2f, 2), new Vector2(16, 6.4f), Color.FromBytes(170, 214, 120));
        Shape(go, "Middle hill", ShapeKind.Ellipse, new Vector3(7.5f, -5f, 1.5f), new Vector2(14, 5.6f), Color.FromBytes(150, 204, 104));
        Shape(go, "Near hill", ShapeKind.Ellipse, new Vector3(2, -6.1f, 1), new Vector2(24, 5.4f), Color.FromBytes(126, 188, 92));
        // Trees take z values between the hills: 1.8 and 1.7 stand before the far hill at 2, and
        // 1.2 before the middle one at 1.5 but behind the near one at 1.
        Tree(go, new Vector3(-7.6f, -1.9f, 1.8f), 1f);
        Tree(go, new Vector3(-5.9f, -2.4f, 1.7f), 0.75f);
        Tree(go, new Vector3(8.1f, -2.1f, 1.2f), 0.9f);
        var flowers = new (float X, float Y, Color C)[]
        {
            (-6.8f, -4.1f, Color.FromBytes(255, 120, 120)), (-4.6f, -4.5f, Color.FromBytes(255, 214, 90)), (-2.2f, -4.3f, Color.FromBytes(196, 140, 255)),
            (3.6f, -4.4f, Color.FromBytes(255, 160, 200)), (5.8f, -4.0f, Color.FromBytes(255, 214, 90)), (7.4f, -4.6f, Color.FromBytes(255, 120, 120)),
        };
        foreach (var (x, y, c) in flowers)
        {
            // The stem reaches from 0.42 to 0.02 below the flower's centre, so its top is hidden
            // by the bloom, which is nearer in z.
            Shape(go, "Flower stem", ShapeKind.Rectangle, new Vector3(x, y - 0.22f, 0.6f), new Vector2(0.06f, 0.4f), Color.FromBytes(84, 150, 64));
            Shape(go, "Flower", ShapeKind.Circle, new Vector3(x, y, 0.5f), new Vector2(0.3f), c);
            Shape(go, "Flower middle", ShapeKind.Circle, new Vector3(x, y, 0.4f), new Vector2(0.12f), Color.FromBytes(255, 246, 200));
        }
    }

    /// <summary>
    /// The position is not the foot of the tree: the trunk ends 1.7 times the scale below it. At y
    /// -2.4 and scale 0.75 the foot is at about -3.68. The crown overlaps the trunk by 0.65 before
    /// scaling, so no gap shows.
    /// </summary>
    private static void Tree(GameObject parent, Vector3 at, float scale)
    {
        var tree = Child(parent, "Tree", at);
        tree.Transform.LocalScale = new Vector3(scale);
        Shape(tree, "Trunk", ShapeKind.RoundedRectangle, new Vector3(0, -0.9f, 0.1f), new Vector2(0.42f, 1.6f), Color.FromBytes(150, 100, 64));
        Shape(tree, "Crown", ShapeKind.Circle, new Vector3(0, 0.3f, 0), new Vector2(2.1f), Color.FromBytes(88, 168, 84));
        Shape(tree, "Crown light", ShapeKind.Circle, new Vector3(-0.35f, 0.6f, -0.05f), new Vector2(0.9f), Color.FromBytes(120, 196, 104));
    }

    /// <summary>
    /// 96 by 48 pixels at 4 per unit cover 24 by 12 units; a smooth gradient can be stretched this
    /// far from few pixels.
    /// </summary>
    private static Sprite SkyGradient() => VectorArt.DrawSprite(96, 48, c =>
    {
        using var p = new SKPaint();
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 48),
            [new SKColor(150, 208, 250), new SKColor(206, 236, 255), new SKColor(255, 240, 214)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 96, 48, p);
    }, pixelsPerUnit: 4, name: "sky");

    /// <summary>
    /// Later circles cover earlier ones: a translucent halo, the disc, then a highlight shifted up
    /// and left that stays within the disc. The halo's radius of 124 leaves 4 pixels free for its
    /// smoothed edge.
    /// </summary>
    private static Sprite Sun() => VectorArt.DrawSprite(256, 256, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(255, 226, 120, 90);
        c.DrawCircle(128, 128, 124, p);
        p.Color = new SKColor(255, 206, 84);
        c.DrawCircle(128, 128, 92, p);
        p.Color = new SKColor(255, 224, 130);
        c.DrawCircle(112, 110, 56, p);
    }, pixelsPerUnit: 90, name: "sun");

    /// <summary>
    /// The bluish base is drawn first and reaches y 164, while the white body ends at 154, so a 10
    /// pixel shade remains along the bottom.
    /// </summary>
    private static Sprite Cloud() => VectorArt.DrawSprite(320, 180, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Color = new SKColor(214, 232, 248);
        c.DrawRoundRect(new SKRect(30, 98, 296, 164), 32, 32, p);
        p.Color = SKColors.White;
        c.DrawCircle(96, 104, 54, p);
        c.DrawCircle(170, 78, 66, p);
        c.DrawCircle(236, 108, 46, p);
        c.DrawRoundRect(new SKRect(40, 96, 286, 154), 28, 28, p);
    }, pixelsPerUnit: 100, name: "cloud");

    /// <summary>A long bank of cloud, puffy along both edges, that rows of close over the screen (18 x 4.2 units).</summary>
    internal static Sprite CloudBank(bool shaded)
        => new(DrawnSprites.Get(shaded ? "cloud_bank_shaded" : "cloud_bank", () => DrawCloudBank(shaded)).Texture, pixelsPerUnit: 100);

    /// <summary>
    /// The caller caches the two variants under different keys, so they never share a picture.
    /// </summary>
    private static Texture DrawCloudBank(bool shaded) => VectorArt.Draw(1800, 420, c =>
    {
        using var p = new SKPaint { IsAntialias = true };
        var body = shaded ? new SKColor(240, 246, 253) : SKColors.White;
        // puffs of uneven sizes along both edges (a fixed sequence, the same every run), a blue shade beneath
        var random = new Random(shaded ? 7 : 3);
        var top = new List<(float X, float Y, float R)>();
        var bottom = new List<(float X, float Y, float R)>();
        // Each puff draws its height, then its radius, then the step to the next, so changing one
        // call alters the puffs after it. The limits keep them inside the picture: the highest top
        // is 161 - 99 = 62 and the furthest right 1699 + 99 = 1798 of 1800.
        for (var x = 110f; x < 1700; x += 110 + random.Next(60)) top.Add((x, 185 - random.Next(25), 60 + random.Next(40)));
        for (var x = 120f; x < 1690; x += 120 + random.Next(70)) bottom.Add((x, 290 + random.Next(16), 50 + random.Next(30)));
        // The shade is the lower outline drawn 20 pixels further down; the body painted over it
        // leaves just that rim visible.
        p.Color = new SKColor(208, 226, 246);
        foreach (var (x, y, r) in bottom) c.DrawCircle(x, y + 20, r, p);
        c.DrawRoundRect(new SKRect(20, 170, 1780, 330), 80, 80, p);
        p.Color = body;
        c.DrawRoundRect(new SKRect(20, 150, 1780, 310), 80, 80, p);
        foreach (var (x, y, r) in top) c.DrawCircle(x, y, r, p);
        foreach (var (x, y, r) in bottom) c.DrawCircle(x, y, r, p);
    }, shaded ? "cloud_bank_shaded" : "cloud_bank");

    /// <summary>
    /// The position is relative to the parent, so the parent's scale applies to it too, as with the
    /// parts of a scaled tree.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Sets no sorting order, so shapes in one group are layered by the z of their position.
    /// </summary>
    internal static void Shape(GameObject parent, string name, ShapeKind kind, Vector3 position, Vector2 size, Color color)
    {
        var s = Child(parent, name, position).AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Color = color;
    }
}
