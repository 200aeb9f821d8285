using System.Numerics;

namespace Sprouta.Engine;

/// <summary>Draws a line through points, in world space or in its transform's local space.</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private List<Vector3> _positions = new();
    private Vector2[] _flat = [];

    /// <summary>Line width in world units (local units when not in world space).</summary>
    public float Width { get; set; } = 0.1f;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    /// <summary>When true the points are world positions; otherwise local to the transform.</summary>
    public bool UseWorldSpace { get; set; } = true;

    [Newtonsoft.Json.JsonIgnore]
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    public override Bounds Bounds
    {
        get
        {
            var pts = Flat();
            var b = RenderBounds.Of(UseWorldSpace ? null : Transform, pts);
            var pad = Width / 2 * (UseWorldSpace ? 1f : MathF.Abs(Transform.LossyScale.X));
            b.Extents += new Vector3(pad, pad, 0);
            return b;
        }
    }

    public override void Draw(RenderContext ctx)
    {
        if (_positions.Count < 2) return;
        var m = UseWorldSpace ? ctx.WorldToScreen : ctx.LocalToScreen(Transform);
        var width = Width * RenderContext.ScaleOf(m);
        ctx.StrokePolyline(Flat(), m, width, Loop, TintColor);
    }

    private ReadOnlySpan<Vector2> Flat()
    {
        if (_flat.Length < _positions.Count) _flat = new Vector2[_positions.Count];
        for (var i = 0; i < _positions.Count; i++) _flat[i] = new Vector2(_positions[i].X, _positions[i].Y);
        return _flat.AsSpan(0, _positions.Count);
    }
}
