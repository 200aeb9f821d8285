using System.Numerics;

namespace Sprouta.Engine;

/// <summary>What a camera does to its picture before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills its view with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    Depth,
}

/// <summary>
/// A 2D orthographic camera. It looks at the world around its transform's position;
/// <see cref="OrthographicSize"/> is half the view height in world units. Screen points are window
/// pixels (origin top-left, y down, as the pointer reports them); viewport points run 0..1 from the
/// bottom-left corner. With a <see cref="TargetTexture"/> it draws into that target instead.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public Camera()
    {
        RenderSystem.Active?.Register(this);
    }

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Cameras draw in rising depth; the later one draws on top.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = ~0;
    public RenderTarget? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture is { } t && t.IsAlive ? t.Width : Display.Width;
    public int PixelHeight => TargetTexture is { } t && t.IsAlive ? t.Height : Display.Height;
    public float Aspect => PixelHeight == 0 ? 1f : PixelWidth / (float)PixelHeight;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * MathF.Max(1e-6f, OrthographicSize));

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            // by index: a foreach over the interface would box the list's enumerator, and this is asked for often
            var all = AllCameras;
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.GameObject.Tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The enabled cameras of the running world, in the order they were made.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            if (RenderSystem.Active is { } rs) return rs.EnabledCameras();
            return World.Current.FindObjectsOfType<Camera>().Where(c => c.IsActiveAndEnabled).ToList();
        }
    }

    /// <summary>World to screen pixels (x right, y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                * Matrix3x2.CreateRotation(-Transform.Angle * MathF.PI / 180f)
                * Matrix3x2.CreateScale(ppu, -ppu)
                * Matrix3x2.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f);
        }
    }

    public Matrix3x2 ScreenToWorldMatrix
    {
        get
        {
            Matrix3x2.Invert(WorldToScreenMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>The screen pixel of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);
        return new Vector3(s.X, s.Y, world.Z - Transform.Position.Z);
    }

    /// <summary>The world point under a screen pixel; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = Vector2.Transform(new Vector2(screen.X, screen.Y), ScreenToWorldMatrix);
        return new Vector3(w.X, w.Y, Transform.Position.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>The viewport point (0..1, origin bottom-left) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, 1f - s.Y / PixelHeight, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
        => ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, viewport.Z));

    /// <summary>The ray from the camera through a window pixel: it starts on the camera's plane and looks along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Ray(w, Vector3.UnitZ);
    }

    /// <summary>The point of a plane under a window pixel (picking on the world plane); false when the ray misses it.</summary>
    public bool ScreenToPlane(Vector2 screen, Plane plane, out Vector3 hit)
    {
        var ray = ScreenPointToRay(screen);
        if (ray.Intersect(plane, out var d)) { hit = ray.GetPoint(d); return true; }
        hit = default;
        return false;
    }

    /// <summary>
    /// Makes the camera draw only the given layers into a new render target of a size, and gives the
    /// target; an interface image shows it with <c>RawImage.Texture = target.Texture</c>.
    /// </summary>
    public RenderTarget RenderIntoTexture(int width, int height, int cullingMask, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a render target of {width}x{height} cannot be made");
        var target = new RenderTarget(width, height, string.IsNullOrEmpty(name) ? $"{Name} view" : name);
        TargetTexture = target;
        CullingMask = cullingMask;
        return target;
    }

    /// <summary>The world area the camera sees (a box around a rotated view).</summary>
    public Bounds ViewBounds
    {
        get
        {
            var m = ScreenToWorldMatrix;
            float w = PixelWidth, h = PixelHeight;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(new Vector2(w, 0), m);
            var c = Vector2.Transform(new Vector2(w, h), m);
            var d = Vector2.Transform(new Vector2(0, h), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Bounds.FromMinMax(new Vector3(min, float.MinValue / 4), new Vector3(max, float.MaxValue / 4));
        }
    }
}
