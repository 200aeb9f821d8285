namespace Sprouta.Engine;

/// <summary>
/// Gives the see-through pixels round a picture's shapes the colour of the shapes beside them (their alpha
/// stays 0). A picture drawn larger or smaller than its pixels is sampled between neighbouring pixels, and a
/// see-through pixel stored as black would darken every edge into a grey outline.
/// </summary>
public static class EdgeColours
{
    /// <summary>Fills in place the colour of each see-through pixel next to a visible one (RGBA, 4 bytes a pixel).</summary>
    public static unsafe void Spread(Span<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4) return;
        // only see-through pixels are written, and only visible ones are read: one pass in place is enough
        fixed (byte* start = rgba)
        {
            var px = (uint*)start;
            var a = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
            for (var y = 0; y < height; y++)
            {
                var row = px + (long)y * width;
                var up = y > 0 ? row - width : null;
                var down = y < height - 1 ? row + width : null;
                if (up == null || down == null || width < 3)
                {
                    for (var x = 0; x < width; x++)
                        if ((row[x] & a) == 0) row[x] = Mean(up, row, down, x, width, a);
                    continue;
                }
                if ((row[0] & a) == 0) row[0] = Mean(up, row, down, 0, width, a);
                for (var x = 1; x < width - 1; x++)
                {
                    if ((row[x] & a) != 0) continue;
                    // most see-through pixels have no visible one round them
                    if (((up[x - 1] | up[x] | up[x + 1] | row[x - 1] | row[x + 1] | down[x - 1] | down[x] | down[x + 1]) & a) == 0) continue;
                    row[x] = Mean(up, row, down, x, width, a);
                }
                if ((row[width - 1] & a) == 0) row[width - 1] = Mean(up, row, down, width - 1, width, a);
            }
        }
    }

    /// <summary>The mean colour of the visible pixels among the eight round x (alpha 0), or the pixel as it is.</summary>
    private static unsafe uint Mean(uint* up, uint* row, uint* down, int x, int width, uint a)
    {
        uint r = 0, g = 0, b = 0, n = 0;
        for (var dx = -1; dx <= 1; dx++)
        {
            var xx = x + dx;
            if (xx < 0 || xx >= width) continue;
            for (var k = 0; k < 3; k++)
            {
                var line = k == 0 ? up : k == 1 ? row : down;
                if (line == null || (k == 1 && dx == 0)) continue;
                var p = line[xx];
                if ((p & a) == 0) continue;
                var bytes = (byte*)&p;
                r += bytes[0]; g += bytes[1]; b += bytes[2]; n++;
            }
        }
        if (n == 0) return row[x];
        uint result = 0;
        var o = (byte*)&result;
        o[0] = (byte)(r / n); o[1] = (byte)(g / n); o[2] = (byte)(b / n);
        return result;
    }
}
