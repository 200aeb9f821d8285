/*
 * Compares BlurFilter with slow, direct versions of the same arithmetic on random pictures.
 * ReferenceBlur chains the helpers as the filter's steps: ReferenceBox shrinks, ReferencePass
 * blurs along one axis at a time, and ReferenceBilinear grows the result back. Sample does the
 * clamped reading for both passes and scaling, and ToByte the rounding. Because results must match
 * to the byte, a change to the order of operations, rounding or weights on either side breaks the
 * tests.
 */
using Mirvo.Core;

namespace Mirvo.Tests.Core.UI;

/// <summary>
/// The backdrop's blur works out where its samples fall once for a whole picture and adds up its boxes row
/// by row; each pixel must still be the box average or the bilinear seven-tap Gaussian, byte for byte. The
/// reference here reads every box and samples every tap the plain way: four neighbours, clamped at the edges.
/// </summary>
public class BlurFilterTests
{
    /// <summary>
    /// The seven weights add up to 1, so an evenly coloured area keeps its brightness. They are
    /// symmetric around index 3, the pixel itself.
    /// </summary>
    private static readonly float[] Weights = [0.0205f, 0.0855f, 0.232f, 0.324f, 0.232f, 0.0855f, 0.0205f];

    /// <summary>
    /// The seed comes from the picture's size, so a failing case gives the same pixels on every
    /// run. Alpha is noise too, which shows that the output does not carry it over.
    /// </summary>
    private static byte[] Noise(int w, int h, int seed)
    {
        var px = new byte[w * h * 4];
        new Random(seed).NextBytes(px);
        return px;
    }

    /// <summary>
    /// The sizes reach the corner cases: 37 x 23 shifted down by 2 leaves 9 x 5 with uneven boxes,
    /// and 1 x 9 shifted by 1 would have width 0 and is held at 1.
    /// </summary>
    public static TheoryData<int, int, int, float, int, bool> Blurs => new()
    {
        // width, height, downsample, blur size, iterations, SGX
        { 320, 200, 1, 3f, 2, false },
        { 320, 200, 1, 3f, 2, true },
        { 37, 23, 0, 2.3f, 3, false },
        { 37, 23, 2, 3f, 1, true },
        { 5, 3, 0, 7.7f, 2, false }, // taps far past the edges
        { 1, 9, 1, 3f, 2, false },
    };

    [Theory]
    [MemberData(nameof(Blurs))]
    public void The_blur_is_the_sampled_gaussian_byte_for_byte(int w, int h, int downsample, float size, int iterations, bool sgx)
    {
        var src = Noise(w, h, w * 31 + h);
        Assert.Equal(ReferenceBlur(src, w, h, downsample, size, iterations, sgx), BlurFilter.Blur(src, w, h, downsample, size, iterations, sgx));
    }

    [Theory]
    [InlineData(40, 30, 97, 61)]  // grown unevenly
    [InlineData(40, 30, 40, 30)]  // the same size
    [InlineData(3, 2, 64, 1)]
    [InlineData(64, 48, 16, 12)] // shrunk: scaled, not averaged
    public void Scaling_is_the_bilinear_sample_byte_for_byte(int sw, int sh, int dw, int dh)
    {
        var src = Noise(sw, sh, sw + dw);
        Assert.Equal(ReferenceBilinear(src, sw, sh, dw, dh), BlurFilter.Scale(src, sw, sh, dw, dh));
    }

    [Theory]
    [InlineData(1280, 800, 320, 200)] // the backdrop's quarter
    [InlineData(101, 67, 13, 9)]      // boxes of unequal sizes
    [InlineData(7, 5, 7, 5)]
    [InlineData(9, 1, 2, 1)]
    public void Shrinking_is_the_box_average_byte_for_byte(int sw, int sh, int dw, int dh)
    {
        var src = Noise(sw, sh, sw * 7 + dh);
        Assert.Equal(ReferenceBox(src, sw, sh, dw, dh), BlurFilter.Resize(src, sw, sh, dw, dh));
    }

    private static byte[] ReferenceBox(byte[] src, int sw, int sh, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        for (var y = 0; y < dh; y++)
        {
            // Integer bounds make boxes that meet without gap or overlap. From 101 to 13 columns,
            // box 0 covers columns 0 to 6 and box 1 columns 7 to 14, so sizes differ by one. The
            // Math.Max keeps at least one row in a box, so the division by n below is never by
            // zero.
            int y0 = y * sh / dh, y1 = Math.Max(y0 + 1, (y + 1) * sh / dh);
            for (var x = 0; x < dw; x++)
            {
                int x0 = x * sw / dw, x1 = Math.Max(x0 + 1, (x + 1) * sw / dw);
                long r = 0, g = 0, b = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * sw + sx) * 4;
                        r += src[i]; g += src[i + 1]; b += src[i + 2]; n++;
                    }
                // The averages below drop their fraction, unlike the blur passes, which round; the
                // filter has to do the same in each place.
                var o = (y * dw + x) * 4;
                (dst[o], dst[o + 1], dst[o + 2], dst[o + 3]) = ((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
            }
        }
        return dst;
    }

    private static byte[] ReferenceBlur(byte[] src, int w, int h, int downsample, float blurSize, int iterations, bool sgx)
    {
        // The blur size is given in full-size pixels and shrinks with the picture: at downsample 1
        // a size of 3 becomes 1.5.
        var widthMod = 1f / (1 << downsample);
        int ww = Math.Max(1, w >> downsample), wh = Math.Max(1, h >> downsample);
        var current = ReferenceBox(src, w, h, ww, wh);
        for (var i = 0; i < iterations; i++)
        {
            // Taps move one pixel further apart with each iteration. For size 3 at downsample 1
            // the spreads are 1.5 and 2.5, or 2 and 3 with sgx.
            var spread = blurSize * widthMod + i + (sgx ? 0.5f : 0f);
            // Horizontal comes before vertical, and each pass starts from the rounded bytes of the
            // one before, so swapping them could change single bytes.
            current = ReferencePass(current, ww, wh, true, spread);
            current = ReferencePass(current, ww, wh, false, spread);
        }
        // back to the size given: grown bilinearly, or the same size
        return w <= ww && h <= wh ? ReferenceBox(current, ww, wh, w, h) : ReferenceBilinear(current, ww, wh, w, h);
    }

    private static byte[] ReferencePass(byte[] src, int w, int h, bool horizontal, float spread)
    {
        var dst = new byte[src.Length];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0;
                for (var k = 0; k < Weights.Length; k++)
                {
                    // k runs from 0 to 6, so the offsets are -3 to 3 times the spread: with 2.5
                    // the outermost taps lie 7.5 pixels away.
                    var offset = (k - 3) * spread;
                    var (sr, sg, sb) = horizontal ? Sample(src, w, h, x + offset, y) : Sample(src, w, h, x, y + offset);
                    // Float sums depend on the order of the additions, so the taps are added from
                    // first to last.
                    r += sr * Weights[k];
                    g += sg * Weights[k];
                    b += sb * Weights[k];
                }
                var i = (y * w + x) * 4;
                (dst[i], dst[i + 1], dst[i + 2], dst[i + 3]) = (ToByte(r), ToByte(g), ToByte(b), 255);
            }
        return dst;
    }

    private static byte[] ReferenceBilinear(byte[] src, int sw, int sh, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        for (var y = 0; y < dh; y++)
            for (var x = 0; x < dw; x++)
            {
                // Maps pixel centres onto pixel centres. At equal sizes x maps to itself; growing
                // 40 to 97 puts x = 0 at about -0.29, which Sample clamps to the edge.
                var (r, g, b) = Sample(src, sw, sh, (x + 0.5f) * sw / dw - 0.5f, (y + 0.5f) * sh / dh - 0.5f);
                var o = (y * dw + x) * 4;
                (dst[o], dst[o + 1], dst[o + 2], dst[o + 3]) = (ToByte(r), ToByte(g), ToByte(b), 255);
            }
        return dst;
    }

    private static (float R, float G, float B) Sample(byte[] p, int w, int h, float x, float y)
    {
        // Positions outside the picture read its edge pixel, so a blur near the border repeats the
        // edge instead of mixing in black.
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        // The cast cuts toward zero, which is the same as rounding down because the clamp has
        // ruled out negative values.
        int x0 = (int)x, y0 = (int)y;
        // In the last column or row the right or lower neighbour is the pixel itself, which keeps
        // the index inside the array.
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float fx = x - x0, fy = y - y0;
        // Blends left and right in the upper and lower row by fx, then the two rows by fy, for one
        // colour channel.
        float Ch(int c) =>
            (p[(y0 * w + x0) * 4 + c] * (1 - fx) + p[(y0 * w + x1) * 4 + c] * fx) * (1 - fy)
            + (p[(y1 * w + x0) * 4 + c] * (1 - fx) + p[(y1 * w + x1) * 4 + c] * fx) * fy;
        return (Ch(0), Ch(1), Ch(2));
    }

    /// <summary>
    /// MathF.Round takes halves to the even number, so 2.5 gives 2 and 3.5 gives 4. Clamping comes
    /// before the cast, because a byte cast of 256 would wrap to 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
