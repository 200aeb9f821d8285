namespace Sprouta.Engine;

/// <summary>A rectangle of whole pixels (origin top-left, rows downwards); empty when either side is 0.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = default;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int XMax => X + Width;
    public int YMax => Y + Height;

    public static PixelRect FromMinMax(int x0, int y0, int x1, int y1) =>
        x1 <= x0 || y1 <= y0 ? Empty : new PixelRect(x0, y0, x1 - x0, y1 - y0);

    /// <summary>The smallest rectangle holding both (an empty one adds nothing).</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return FromMinMax(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));
    }

    public PixelRect Intersect(PixelRect other) =>
        FromMinMax(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(XMax, other.XMax), Math.Min(YMax, other.YMax));

    public bool Contains(int x, int y) => x >= X && y >= Y && x < XMax && y < YMax;
}

/// <summary>The part of a picture changed since it was last taken.</summary>
public struct DirtyRegion
{
    private int _x0, _y0, _x1, _y1;
    private bool _any;

    public readonly bool IsDirty => _any;
    public readonly PixelRect Rect => _any ? PixelRect.FromMinMax(_x0, _y0, _x1, _y1) : PixelRect.Empty;

    public void Add(int x, int y) => Add(x, y, x + 1, y + 1);

    /// <summary>Adds the cells x0..x1-1, y0..y1-1.</summary>
    public void Add(int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        if (!_any)
        {
            (_x0, _y0, _x1, _y1, _any) = (x0, y0, x1, y1, true);
            return;
        }
        if (x0 < _x0) _x0 = x0;
        if (y0 < _y0) _y0 = y0;
        if (x1 > _x1) _x1 = x1;
        if (y1 > _y1) _y1 = y1;
    }

    /// <summary>The changed rectangle, and the region clean again.</summary>
    public PixelRect Take()
    {
        var r = Rect;
        _any = false;
        return r;
    }
}
