using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Draws a frame. Every call is in window pixels (origin top-left, y down): cameras and canvases
/// turn world and interface placement into pixels before they call. The Raylib backend draws to the
/// window; the null renderer records the calls.
/// </summary>
public interface IRenderer
{
    void BeginFrame();
    void EndFrame();

    /// <summary>Draws a region of a texture onto a quad given by its four corners (top-left, top-right, bottom-right, bottom-left).</summary>
    void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint);

    /// <summary>
    /// Draws a region of a texture through the look shader with a material's values (see
    /// <see cref="MaterialLook"/>). A backend without shaders draws the plain way.
    /// </summary>
    void DrawTexture(Texture texture, RectF source, in Quad destination, Color tint, in MaterialLook look)
        => DrawTexture(texture, source, destination, tint);

    /// <summary>Fills a convex polygon.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/> (nested clips intersect).</summary>
    void PushClip(RectF rect);
    void PopClip();

    /// <summary>Draws into the target until <see cref="EndTarget"/>.</summary>
    void BeginTarget(RenderTarget target, Color clear);
    void EndTarget();

    /// <summary>Copies the target's pixels into its <see cref="RenderTarget.ReadBack"/> texture.</summary>
    void ReadBack(RenderTarget target);

    /// <summary>Copies the last finished frame into a texture (screen picture for a blurred backdrop).</summary>
    Texture? CaptureFrame();

    /// <summary>
    /// Uploads a changed region of a texture's pixels now. A backend without a copy of the texture yet
    /// uploads it whole at its first draw; by default the whole texture uploads again at its next draw.
    /// </summary>
    void UpdateTexture(Texture texture, PixelRect region) => texture.Apply();

    /// <summary>
    /// Makes ahead what the first draw of the texture would make (its upload and what is worked out of its pixels;
    /// the shader of a look), for a picture not shown yet: its first frame on screen then makes none of it. Nothing
    /// by default.
    /// </summary>
    void Prepare(Texture texture, MaterialLook? look = null) { }

    /// <summary>
    /// Makes ahead what the first frame of a picture fading in or out over the whole window would make (a window's
    /// backdrop: its shader, compiled for the pictures it draws), for a window made ahead. Nothing by default.
    /// </summary>
    void PrepareFade() { }

    /// <summary>
    /// A picture is about to fade in over the whole window, over what this frame draws (a window's backdrop starts
    /// its fade): a backend may keep what the fade's first frame needs of this frame. Nothing by default.
    /// </summary>
    void ExpectFade() { }
}

/// <summary>Four corners of a drawn quad, in pixels: top-left, top-right, bottom-right, bottom-left.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public static Quad FromRect(RectF r) => new(new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax));
    public RectF Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));
            var max = Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));
            return RectF.FromMinMax(min, max);
        }
    }
}

/// <summary>An off-screen picture to draw into; its pixels can be read back into a texture.</summary>
public sealed class RenderTarget : EngineObject
{
    public RenderTarget(int width, int height, string name = "")
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Target pixels per screen pixel of what is drawn into it (1 unless told): a target of half the
    /// screen's size with a scale of 0.5 takes a picture of the whole screen at half the cost.
    /// </summary>
    public float Scale { get; init; } = 1f;
    /// <summary>The target's own texture, drawable like any texture once drawn into.</summary>
    public Texture? ReadBack { get; set; }
    /// <summary>The texture that shows the target's picture (made on first use; the same as <see cref="ReadBack"/>).</summary>
    public Texture Texture => ReadBack ??= new Texture(Width, Height, name: Name);
    public object? BackendHandle { get; set; }
    public event Action<RenderTarget>? Released;

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Released?.Invoke(this);
    }
}
