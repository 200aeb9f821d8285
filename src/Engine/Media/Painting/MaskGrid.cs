namespace Sprouta.Engine;

/// <summary>
/// A grid of byte cells (0..255) that a brush lowers: a mask whose cover is scratched away. A cell counts
/// as covered while its value is above <see cref="CoveredAbove"/>; the covered count is kept up to date
/// cell by cell, so the fraction left costs nothing to ask each frame. Cells may carry a region number,
/// and each region is counted on its own. Rows run top to bottom, like texture rows.
/// </summary>
public sealed class MaskGrid
{
    private readonly byte[] _cells;
    private int[]? _regionOf;
    private int[] _regionCovered = [];
    private int[] _regionInitial = [];
    private DirtyRegion _dirty;

    public MaskGrid(int width, int height, byte fill = 255, byte coveredAbove = 150)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A mask grid needs a positive size");
        Width = width;
        Height = height;
        CoveredAbove = coveredAbove;
        _cells = new byte[width * height];
        if (fill != 0) Array.Fill(_cells, fill);
        CoveredCount = fill > coveredAbove ? _cells.Length : 0;
        InitialCovered = CoveredCount;
    }

    public int Width { get; }
    public int Height { get; }
    public byte CoveredAbove { get; }
    /// <summary>The cells in row order (index y * Width + x); write through the indexer or the brush so counts stay right.</summary>
    public ReadOnlySpan<byte> Cells => _cells;
    public int CoveredCount { get; private set; }
    /// <summary>The covered count when <see cref="ResetBaseline"/> last ran (at creation).</summary>
    public int InitialCovered { get; private set; }

    /// <summary>Covered now over covered at the baseline: 1 untouched, 0 when all is cleared (0 also when nothing was covered).</summary>
    public float CoveredFraction => InitialCovered == 0 ? 0f : (float)CoveredCount / InitialCovered;
    public float ClearedFraction => InitialCovered == 0 ? 1f : 1f - CoveredFraction;

    /// <summary>The cells changed since the last <see cref="TakeDirty"/>.</summary>
    public PixelRect DirtyRect => _dirty.Rect;
    public PixelRect TakeDirty() => _dirty.Take();

    public byte this[int x, int y]
    {
        get => _cells[Index(x, y)];
        set
        {
            var i = Index(x, y);
            Write(i, value);
            _dirty.Add(x, y);
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Width}x{Height} grid");
        return y * Width + x;
    }

    /// <summary>Sets one cell by index, keeping the counts; the caller marks it dirty.</summary>
    internal void Write(int index, byte value)
    {
        var old = _cells[index];
        if (old == value) return;
        _cells[index] = value;
        var was = old > CoveredAbove;
        var now = value > CoveredAbove;
        if (was == now) return;
        var d = now ? 1 : -1;
        CoveredCount += d;
        if (_regionOf != null && _regionOf[index] is var r and >= 0) _regionCovered[r] += d;
    }

    internal void MarkDirty(int x0, int y0, int x1, int y1) => _dirty.Add(x0, y0, x1, y1);

    /// <summary>Sets every cell of the rectangle (clipped to the grid) to a value.</summary>
    public void Fill(PixelRect rect, byte value)
    {
        var r = rect.Intersect(new PixelRect(0, 0, Width, Height));
        for (var y = r.Y; y < r.YMax; y++)
            for (var x = r.X; x < r.XMax; x++)
                Write(y * Width + x, value);
        _dirty.Add(r.X, r.Y, r.XMax, r.YMax);
    }

    /// <summary>
    /// Clears the covered cells of a filled disc (midpoint circle walk, radius in whole cells) to 0; cells
    /// outside the grid and cells already uncovered are left alone, so each cleared cell counts once.
    /// Returns the cells that stopped counting as covered.
    /// </summary>
    public int ClearDisc(int cx, int cy, int radius)
    {
        if (radius < 0) throw new ArgumentOutOfRangeException(nameof(radius), "A disc radius is not negative");
        var before = CoveredCount;
        int a = radius, b = 0, aChange = 1 - 2 * radius, bChange = 0, error = 0;
        while (a >= b)
        {
            ClearSpan(cy + b, cx - a, cx + a);
            ClearSpan(cy - b, cx - a, cx + a);
            ClearSpan(cy + a, cx - b, cx + b);
            ClearSpan(cy - a, cx - b, cx + b);
            b++;
            error += bChange;
            bChange += 2;
            if (2 * error + aChange > 0)
            {
                a--;
                error += aChange;
                aChange += 2;
            }
        }
        var cleared = before - CoveredCount;
        if (cleared > 0) _dirty.Add(Math.Max(0, cx - radius), Math.Max(0, cy - radius), Math.Min(Width, cx + radius + 1), Math.Min(Height, cy + radius + 1));
        return cleared;
    }

    private void ClearSpan(int y, int x0, int x1)
    {
        if ((uint)y >= (uint)Height) return;
        if (x0 < 0) x0 = 0;
        if (x1 >= Width) x1 = Width - 1;
        var row = y * Width;
        for (var x = x0; x <= x1; x++)
            if (_cells[row + x] > CoveredAbove) Write(row + x, 0);
    }

    /// <summary>Counts covered cells again from the cells (the counts are kept as cells change; this checks them).</summary>
    public int CountCovered()
    {
        var n = 0;
        foreach (var c in _cells) if (c > CoveredAbove) n++;
        return n;
    }

    /// <summary>Takes the present counts as the start of a turn: the fractions are measured from here.</summary>
    public void ResetBaseline()
    {
        InitialCovered = CoveredCount;
        Array.Copy(_regionCovered, _regionInitial, _regionCovered.Length);
    }

    /// <summary>
    /// Numbers the cells by region (one entry a cell in row order, -1 for none); each region's cleared
    /// fraction is then measured on its own, from this moment.
    /// </summary>
    public void SetRegions(ReadOnlySpan<int> regionOfCell)
    {
        if (regionOfCell.Length != _cells.Length) throw new ArgumentException("One region number per cell is needed", nameof(regionOfCell));
        var max = -1;
        foreach (var r in regionOfCell) if (r > max) max = r;
        _regionOf = regionOfCell.ToArray();
        _regionCovered = new int[max + 1];
        for (var i = 0; i < _cells.Length; i++)
            if (_regionOf[i] >= 0 && _cells[i] > CoveredAbove) _regionCovered[_regionOf[i]]++;
        _regionInitial = (int[])_regionCovered.Clone();
    }

    public int RegionCount => _regionCovered.Length;

    /// <summary>The fraction of the region's covered cells (at the baseline) that are cleared now; 1 for a region with none.</summary>
    public float RegionClearedFraction(int region)
    {
        if ((uint)region >= (uint)_regionCovered.Length) throw new ArgumentOutOfRangeException(nameof(region));
        var initial = _regionInitial[region];
        return initial == 0 ? 1f : 1f - (float)_regionCovered[region] / initial;
    }

    /// <summary>
    /// A grid from a picture's alpha, one cell for every 2^<paramref name="downscale"/> pixels on each side:
    /// cell (x, y) takes the alpha of pixel (step x, step y), the step being the width ratio.
    /// </summary>
    public static MaskGrid FromAlpha(Texture texture, int downscale = 0, byte coveredAbove = 150)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (downscale is < 0 or > 8) throw new ArgumentOutOfRangeException(nameof(downscale));
        int w = Math.Max(1, texture.Width >> downscale), h = Math.Max(1, texture.Height >> downscale);
        var step = texture.Width / w;
        var grid = new MaskGrid(w, h, 0, coveredAbove);
        var px = texture.Pixels;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                int sx = Math.Min(texture.Width - 1, step * x), sy = Math.Min(texture.Height - 1, step * y);
                grid.Write(y * w + x, px[(sy * texture.Width + sx) * 4 + 3]);
            }
        grid.InitialCovered = grid.CoveredCount;
        grid._dirty.Add(0, 0, w, h);
        return grid;
    }
}

/// <summary>A grid of float cells with change tracking (wetness, paint amount, distance fields).</summary>
public sealed class FloatGrid
{
    private readonly float[] _cells;
    private DirtyRegion _dirty;

    public FloatGrid(int width, int height, float fill = 0f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A grid needs a positive size");
        Width = width;
        Height = height;
        _cells = new float[width * height];
        if (fill != 0f) Array.Fill(_cells, fill);
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<float> Cells => _cells;
    public PixelRect DirtyRect => _dirty.Rect;
    public PixelRect TakeDirty() => _dirty.Take();

    public float this[int x, int y]
    {
        get => _cells[Index(x, y)];
        set
        {
            _cells[Index(x, y)] = value;
            _dirty.Add(x, y);
        }
    }

    internal Span<float> Raw => _cells;
    internal void MarkDirty(int x0, int y0, int x1, int y1) => _dirty.Add(x0, y0, x1, y1);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Width}x{Height} grid");
        return y * Width + x;
    }

    /// <summary>The mean of the cells of a rectangle (clipped); 0 when it holds none.</summary>
    public float Mean(PixelRect rect)
    {
        var r = rect.Intersect(new PixelRect(0, 0, Width, Height));
        if (r.IsEmpty) return 0f;
        double sum = 0;
        for (var y = r.Y; y < r.YMax; y++)
            for (var x = r.X; x < r.XMax; x++) sum += _cells[y * Width + x];
        return (float)(sum / ((long)r.Width * r.Height));
    }
}
