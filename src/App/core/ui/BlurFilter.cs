namespace Mirvo.Core;

/// <summary>
/// The blur of the backdrop picture, pass by pass on RGBA pixels (rows top to bottom): pass 0 a
/// downsampling copy, passes 1 and 2 the two directions of a separable seven-tap Gaussian whose taps are
/// <c>spread</c> source pixels apart; the SGX variant (passes 3 and 4) samples between pixels and so
/// spreads half a pixel wider. The result is opaque.
/// </summary>
public static class BlurFilter
{
    private static readonly float[] Weights = [0.0205f, 0.0855f, 0.232f, 0.324f, 0.232f, 0.0855f, 0.0205f];

    /// <summary>A scaled copy: box-averaged when shrinking, bilinear when growing.</summary>
    public static byte[] Resize(byte[] src, int sw, int sh, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        if (dw <= sw && dh <= sh) BoxShrink(src, sw, sh, dst, dw, dh);
        else Bilinear(src, sw, sh, dst, dw, dh);
        return dst;
    }

    /// <summary>A bilinearly sampled copy of any size.</summary>
    public static byte[] Scale(byte[] src, int sw, int sh, int dw, int dh)
    {
        var dst = new byte[dw * dh * 4];
        Bilinear(src, sw, sh, dst, dw, dh);
        return dst;
    }

    /// <summary>One direction of the Gaussian: taps at −3..3 × <paramref name="spread"/> pixels, clamped at the edges.</summary>
    public static byte[] Pass(byte[] src, int w, int h, bool horizontal, float spread)
    {
        var dst = new byte[src.Length];
        // along the pass a tap falls between two pixels of the line, the same two at every line: where each
        // tap of each place samples is worked out once (as the bilinear sample would), then every line reads it
        var along = horizontal ? w : h;
        var taps = new Tap[along * Weights.Length];
        for (var a = 0; a < along; a++)
            for (var k = 0; k < Weights.Length; k++)
            {
                var at = Math.Clamp(a + (k - 3) * spread, 0, along - 1);
                var a0 = (int)at;
                taps[a * Weights.Length + k] = new Tap(a0, Math.Min(a0 + 1, along - 1), at - a0);
            }
        // the step between neighbours along the pass, and between lines, in bytes
        int step = horizontal ? 4 : w * 4, lineStep = horizontal ? w * 4 : 4, lines = horizontal ? h : w;
        for (var line = 0; line < lines; line++)
        {
            var lineStart = line * lineStep;
            for (var a = 0; a < along; a++)
            {
                float r = 0, g = 0, b = 0;
                for (var k = 0; k < Weights.Length; k++)
                {
                    var t = taps[a * Weights.Length + k];
                    int i0 = lineStart + t.Near * step, i1 = lineStart + t.Far * step;
                    float keep = 1 - t.Fraction, weight = Weights[k];
                    r += (src[i0] * keep + src[i1] * t.Fraction) * weight;
                    g += (src[i0 + 1] * keep + src[i1 + 1] * t.Fraction) * weight;
                    b += (src[i0 + 2] * keep + src[i1 + 2] * t.Fraction) * weight;
                }
                var i = lineStart + a * step;
                dst[i] = ToByte(r);
                dst[i + 1] = ToByte(g);
                dst[i + 2] = ToByte(b);
                dst[i + 3] = 255;
            }
        }
        return dst;
    }

    /// <summary>A sample between two neighbouring pixels: the nearer, the farther and the farther's share.</summary>
    private readonly record struct Tap(int Near, int Far, float Fraction);

    /// <summary>
    /// The whole blur: downsample by 2^<paramref name="downsample"/>, then per iteration i the two
    /// directions with the spread <paramref name="blurSize"/> / 2^downsample + i, then back to the size given.
    /// </summary>
    public static byte[] Blur(byte[] src, int w, int h, int downsample, float blurSize, int iterations, bool sgx)
    {
        var widthMod = 1f / (1 << downsample);
        int ww = Math.Max(1, w >> downsample), wh = Math.Max(1, h >> downsample);
        var current = Resize(src, w, h, ww, wh);
        for (var i = 0; i < iterations; i++)
        {
            var spread = blurSize * widthMod + i + (sgx ? 0.5f : 0f);
            current = Pass(current, ww, wh, true, spread);
            current = Pass(current, ww, wh, false, spread);
        }
        return Resize(current, ww, wh, w, h);
    }

    private static void BoxShrink(byte[] src, int sw, int sh, byte[] dst, int dw, int dh)
    {
        // each box's sums, a row of boxes at a time, added up source row by source row
        var sums = new long[dw * 3];
        var columns = new int[dw];
        for (var x = 0; x < dw; x++) columns[x] = x * sw / dw;
        for (var y = 0; y < dh; y++)
        {
            int y0 = y * sh / dh, y1 = Math.Max(y0 + 1, (y + 1) * sh / dh);
            Array.Clear(sums);
            for (var sy = y0; sy < y1; sy++)
            {
                var row = sy * sw;
                for (var x = 0; x < dw; x++)
                {
                    int x0 = columns[x], x1 = Math.Max(x0 + 1, (x + 1) * sw / dw);
                    long r = 0, g = 0, b = 0;
                    for (int i = (row + x0) * 4, end = (row + x1) * 4; i < end; i += 4)
                    {
                        r += src[i]; g += src[i + 1]; b += src[i + 2];
                    }
                    sums[x * 3] += r; sums[x * 3 + 1] += g; sums[x * 3 + 2] += b;
                }
            }
            for (var x = 0; x < dw; x++)
            {
                int x0 = columns[x], x1 = Math.Max(x0 + 1, (x + 1) * sw / dw);
                long n = (long)(y1 - y0) * (x1 - x0);
                var o = (y * dw + x) * 4;
                dst[o] = (byte)(sums[x * 3] / n);
                dst[o + 1] = (byte)(sums[x * 3 + 1] / n);
                dst[o + 2] = (byte)(sums[x * 3 + 2] / n);
                dst[o + 3] = 255;
            }
        }
    }

    private static void Bilinear(byte[] src, int sw, int sh, byte[] dst, int dw, int dh)
    {
        // the columns and rows sampled are the same for every row and column: worked out once
        var columns = new Tap[dw];
        for (var x = 0; x < dw; x++) columns[x] = Between((x + 0.5f) * sw / dw - 0.5f, sw);
        for (var y = 0; y < dh; y++)
        {
            var row = Between((y + 0.5f) * sh / dh - 0.5f, sh);
            int top = row.Near * sw, bottom = row.Far * sw;
            float fy = row.Fraction;
            for (var x = 0; x < dw; x++)
            {
                var c = columns[x];
                float fx = c.Fraction;
                int i00 = (top + c.Near) * 4, i01 = (top + c.Far) * 4, i10 = (bottom + c.Near) * 4, i11 = (bottom + c.Far) * 4;
                var o = (y * dw + x) * 4;
                for (var ch = 0; ch < 3; ch++)
                    dst[o + ch] = ToByte((src[i00 + ch] * (1 - fx) + src[i01 + ch] * fx) * (1 - fy)
                        + (src[i10 + ch] * (1 - fx) + src[i11 + ch] * fx) * fy);
                dst[o + 3] = 255;
            }
        }
    }

    /// <summary>Where a sample at <paramref name="at"/> (clamped to the picture) falls among <paramref name="size"/> pixels.</summary>
    private static Tap Between(float at, int size)
    {
        at = Math.Clamp(at, 0, size - 1);
        var near = (int)at;
        return new Tap(near, Math.Min(near + 1, size - 1), at - near);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
