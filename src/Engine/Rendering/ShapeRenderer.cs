using System.Numerics;

namespace Sprouta.Engine;

public enum ShapeKind { Rectangle, RoundedRectangle, Circle, Ellipse, Polygon }

/// <summary>
/// Draws a filled and/or outlined shape centred on its transform: rectangle, rounded rectangle, circle
/// (diameter = the smaller side of <see cref="Size"/>), ellipse, or a polygon of local points.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private ShapeKind _shape = ShapeKind.Rectangle;
    private Vector2 _size = Vector2.One;
    private float _cornerRadius = 0.1f;
    private Vector2[] _points = [];
    private Vector2[]? _outline;
    private List<(int, int, int)>? _triangles;

    public ShapeKind Shape { get => _shape; set { _shape = value; Invalidate(); } }
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get => _size; set { _size = value; Invalidate(); } }
    public float CornerRadius { get => _cornerRadius; set { _cornerRadius = value; Invalidate(); } }
    /// <summary>The corners of a <see cref="ShapeKind.Polygon"/> in local units (any winding, may be concave).</summary>
    public Vector2[] Points { get => _points; set { _points = value ?? []; Invalidate(); } }

    public bool Fill { get; set; } = true;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline width in local units.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>The shape's outline in local units.</summary>
    public ReadOnlySpan<Vector2> OutlinePoints => _outline ??= Build();

    public override Bounds Bounds => RenderBounds.Of(Transform, OutlinePoints);

    public override void Draw(RenderContext ctx)
    {
        var pts = OutlinePoints;
        if (pts.Length < 2) return;
        var m = ctx.LocalToScreen(Transform);
        var tint = TintColor;
        if (Fill && pts.Length >= 3)
        {
            if (_triangles != null) ctx.FillTriangles(pts, _triangles, m, tint);
            else ctx.FillPolygon(pts, m, tint);
        }
        if (Outline && OutlineWidth > 0f)
            ctx.StrokePolyline(pts, m, OutlineWidth * RenderContext.ScaleOf(m), true, OutlineColor * new Color(1, 1, 1, tint.A));
    }

    private void Invalidate()
    {
        _outline = null;
        _triangles = null;
    }

    private Vector2[] Build()
    {
        var pts = _shape switch
        {
            ShapeKind.Rectangle => PolygonMath.Rect(_size),
            ShapeKind.RoundedRectangle => PolygonMath.RoundedRect(_size, _cornerRadius),
            ShapeKind.Circle => PolygonMath.Ellipse(Vector2.Zero, new Vector2(MathF.Min(_size.X, _size.Y) / 2), 64),
            ShapeKind.Ellipse => PolygonMath.Ellipse(Vector2.Zero, _size / 2, 64),
            _ => _points.ToArray(),
        };
        _triangles = pts.Length > 3 && !PolygonMath.IsConvex(pts) ? PolygonMath.Triangulate(pts) : null;
        return pts;
    }
}
