namespace Sprouta.Engine;

/// <summary>
/// A round brush with a soft edge: full strength out to <see cref="Hardness"/> of its radius, then a smooth
/// fall to nothing at the radius. Its weights are worked out once, so a stamp is one pass over the cells
/// it covers. A stamp centre is rounded to the nearest cell.
/// </summary>
public sealed class SoftBrush
{
    private readonly byte[] _weights; // (2R+1)^2, 0..255
    private readonly int _r;

    public SoftBrush(float radius, float hardness = 0.5f)
    {
        if (!(radius > 0f) || radius > 2048f) throw new ArgumentOutOfRangeException(nameof(radius), "A brush radius is above 0 and at most 2048 cells");
        if (float.IsNaN(hardness)) throw new ArgumentOutOfRangeException(nameof(hardness));
        Radius = radius;
        Hardness = Math.Clamp(hardness, 0f, 1f);
        _r = (int)MathF.Ceiling(radius);
        var side = 2 * _r + 1;
        _weights = new byte[side * side];
        var inner = radius * Hardness;
        for (var dy = -_r; dy <= _r; dy++)
            for (var dx = -_r; dx <= _r; dx++)
            {
                var d = MathF.Sqrt(dx * dx + dy * dy);
                float w;
                if (d <= inner) w = 1f;
                else if (d >= radius) w = 0f;
                else
                {
                    var t = 1f - (d - inner) / (radius - inner);
                    w = t * t * (3f - 2f * t);
                }
                _weights[(dy + _r) * side + dx + _r] = (byte)MathF.Round(w * 255f);
            }
    }

    public float Radius { get; }
    public float Hardness { get; }

    /// <summary>The weight (0..1) of the brush at an offset from its centre, in whole cells.</summary>
    public float WeightAt(int dx, int dy) =>
        Math.Abs(dx) > _r || Math.Abs(dy) > _r ? 0f : _weights[(dy + _r) * (2 * _r + 1) + dx + _r] / 255f;

    /// <summary>
    /// Scratches the mask at a point: each cell under the brush keeps (1 - weight x strength) of its value.
    /// Returns the number of cells that stopped counting as covered.
    /// </summary>
    public int Erase(MaskGrid mask, float x, float y, float strength = 1f)
    {
        ArgumentNullException.ThrowIfNull(mask);
        int cx = (int)MathF.Round(x), cy = (int)MathF.Round(y);
        if (!Clip(cx, cy, mask.Width, mask.Height, out var x0, out var y0, out var x1, out var y1)) return 0;
        var s = (int)MathF.Round(Math.Clamp(strength, 0f, 1f) * 256f);
        if (s == 0) return 0;
        var before = mask.CoveredCount;
        var cells = mask.Cells;
        var side = 2 * _r + 1;
        var w = mask.Width;
        for (var yy = y0; yy < y1; yy++)
        {
            var krow = (yy - cy + _r) * side + _r - cx;
            var row = yy * w;
            for (var xx = x0; xx < x1; xx++)
            {
                int k = _weights[krow + xx];
                if (k == 0) continue;
                int v = cells[row + xx];
                if (v == 0) continue;
                // keep v * (1 - k*s/65536), rounded down; a full-strength full-weight cell goes to 0
                var keep = 65536 - ((k + (k >> 7)) * s);
                var nv = keep <= 0 ? 0 : (v * keep) >> 16;
                if (nv != v) mask.Write(row + xx, (byte)nv);
            }
        }
        mask.MarkDirty(x0, y0, x1, y1);
        return before - mask.CoveredCount;
    }

    /// <summary>Lays colour on a picture at a point, blended over by the brush weight times <paramref name="strength"/>.</summary>
    public void Paint(PaintableTexture target, float x, float y, Color color, float strength = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tex = target.Texture;
        int cx = (int)MathF.Round(x), cy = (int)MathF.Round(y);
        if (!Clip(cx, cy, tex.Width, tex.Height, out var x0, out var y0, out var x1, out var y1)) return;
        var a = Math.Clamp(strength, 0f, 1f) * color.A;
        var px = tex.Pixels;
        var side = 2 * _r + 1;
        float cr = color.R8, cg = color.G8, cb = color.B8;
        for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++)
            {
                var k = _weights[(yy - cy + _r) * side + xx - cx + _r];
                if (k == 0) continue;
                var t = k / 255f * a;
                var i = (yy * tex.Width + xx) * 4;
                px[i] = (byte)(px[i] + (cr - px[i]) * t);
                px[i + 1] = (byte)(px[i + 1] + (cg - px[i + 1]) * t);
                px[i + 2] = (byte)(px[i + 2] + (cb - px[i + 2]) * t);
                px[i + 3] = (byte)(px[i + 3] + (255f - px[i + 3]) * t);
            }
        target.MarkDirty(PixelRect.FromMinMax(x0, y0, x1, y1));
    }

    /// <summary>Adds the brush weight times <paramref name="amount"/> to the grid's cells, capped at <paramref name="max"/>.</summary>
    public void Add(FloatGrid grid, float x, float y, float amount, float max = 1f)
    {
        ArgumentNullException.ThrowIfNull(grid);
        int cx = (int)MathF.Round(x), cy = (int)MathF.Round(y);
        if (!Clip(cx, cy, grid.Width, grid.Height, out var x0, out var y0, out var x1, out var y1)) return;
        var raw = grid.Raw;
        var side = 2 * _r + 1;
        for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++)
            {
                var k = _weights[(yy - cy + _r) * side + xx - cx + _r];
                if (k == 0) continue;
                ref var c = ref raw[yy * grid.Width + xx];
                c = Math.Min(max, c + k / 255f * amount);
            }
        grid.MarkDirty(x0, y0, x1, y1);
    }

    private bool Clip(int cx, int cy, int width, int height, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, cx - _r);
        y0 = Math.Max(0, cy - _r);
        x1 = Math.Min(width, cx + _r + 1);
        y1 = Math.Min(height, cy + _r + 1);
        return x1 > x0 && y1 > y0;
    }
}
