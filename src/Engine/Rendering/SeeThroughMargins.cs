using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// The see-through margins of a picture: many pieces are drawn on a canvas much larger than what they show
/// (a fox's eyes on the whole head's square), and under software GL each pixel a draw covers costs whether
/// it shows anything or not. A draw cut down to the box of the pixels that are not fully see-through (and a
/// margin, for smooth filtering) puts the same pixels on screen: what it leaves out adds nothing.
/// </summary>
public static class SeeThroughMargins
{
    /// <summary>Texels kept around the box: smooth filtering reads one neighbour each way, one more for rounding.</summary>
    public const int Margin = 2;

    /// <summary>
    /// The smallest box holding every pixel whose alpha is above 0, empty when there is none. An opaque
    /// corner ends the search at once; only margins that are there cost their pixels.
    /// </summary>
    public static PixelRect VisibleBox(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return new PixelRect(0, 0, Math.Max(0, width), Math.Max(0, height));
        var rowBytes = width * 4;
        var top = 0;
        while (top < height && RowEmpty(rgba.Slice(top * rowBytes, rowBytes))) top++;
        if (top == height) return PixelRect.Empty;
        var bottom = height - 1;
        while (RowEmpty(rgba.Slice(bottom * rowBytes, rowBytes))) bottom--;
        var left = 0;
        while (ColumnEmpty(rgba, rowBytes, left, top, bottom)) left++;
        var right = width - 1;
        while (ColumnEmpty(rgba, rowBytes, right, top, bottom)) right--;
        return PixelRect.FromMinMax(left, top, right + 1, bottom + 1);
    }

    private static bool RowEmpty(ReadOnlySpan<byte> row)
    {
        for (var i = 3; i < row.Length; i += 4)
            if (row[i] != 0) return false;
        return true;
    }

    private static bool ColumnEmpty(ReadOnlySpan<byte> rgba, int rowBytes, int x, int top, int bottom)
    {
        for (var y = top; y <= bottom; y++)
            if (rgba[y * rowBytes + x * 4 + 3] != 0) return false;
        return true;
    }

    /// <summary>
    /// Cuts a draw of <paramref name="source"/> (texels, y down) onto <paramref name="quad"/> down to the part
    /// within <see cref="Margin"/> texels of <paramref name="visible"/>: every pixel left gets the texture
    /// coordinates it had. A quad that is not a parallelogram, a flipped or empty source, or a box that holds
    /// the whole source leaves the draw as it is. False when nothing of the source can show.
    /// </summary>
    public static bool Trim(PixelRect visible, ref RectF source, ref Quad quad)
    {
        if (visible.IsEmpty) return false;
        if (source.Width <= 0 || source.Height <= 0) return true;
        var x0 = MathF.Max(source.X, visible.X - Margin);
        var y0 = MathF.Max(source.Y, visible.Y - Margin);
        var x1 = MathF.Min(source.XMax, visible.XMax + Margin);
        var y1 = MathF.Min(source.YMax, visible.YMax + Margin);
        if (x1 <= x0 || y1 <= y0) return false;
        if (x0 == source.X && y0 == source.Y && x1 == source.XMax && y1 == source.YMax) return true;
        // the corners of a parallelogram are one corner and two edges: any point of the source maps linearly
        var across = quad.TopRight - quad.TopLeft;
        var down = quad.BottomLeft - quad.TopLeft;
        var gap = quad.TopLeft + quad.BottomRight - quad.TopRight - quad.BottomLeft;
        if (MathF.Abs(gap.X) > 0.01f || MathF.Abs(gap.Y) > 0.01f) return true;
        float u0 = (x0 - source.X) / source.Width, u1 = (x1 - source.X) / source.Width;
        float v0 = (y0 - source.Y) / source.Height, v1 = (y1 - source.Y) / source.Height;
        var origin = quad.TopLeft;
        Vector2 At(float u, float v) => origin + across * u + down * v;
        quad = new Quad(At(u0, v0), At(u1, v0), At(u1, v1), At(u0, v1));
        source = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }
}
