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
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0;
                for (var k = 0; k < Weights.Length; k++)
                {
                    var offset = (k - 3) * spread;
                    var (sr, sg, sb) = horizontal ? Sample(src, w, h, x + offset, y) : Sample(src, w, h, x, y + offset);
                    r += sr * Weights[k];
                    g += sg * Weights[k];
                    b += sb * Weights[k];
                }
                var i = (y * w + x) * 4;
                dst[i] = ToByte(r);
                dst[i + 1] = ToByte(g);
                dst[i + 2] = ToByte(b);
                dst[i + 3] = 255;
            }
        return dst;
    }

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

    private static (float R, float G, float B) Sample(byte[] p, int w, int h, float x, float y)
    {
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float fx = x - x0, fy = y - y0;
        float Ch(int c) =>
            (p[(y0 * w + x0) * 4 + c] * (1 - fx) + p[(y0 * w + x1) * 4 + c] * fx) * (1 - fy)
            + (p[(y1 * w + x0) * 4 + c] * (1 - fx) + p[(y1 * w + x1) * 4 + c] * fx) * fy;
        return (Ch(0), Ch(1), Ch(2));
    }

    private static void BoxShrink(byte[] src, int sw, int sh, byte[] dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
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
                var o = (y * dw + x) * 4;
                dst[o] = (byte)(r / n);
                dst[o + 1] = (byte)(g / n);
                dst[o + 2] = (byte)(b / n);
                dst[o + 3] = 255;
            }
        }
    }

    private static void Bilinear(byte[] src, int sw, int sh, byte[] dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
            for (var x = 0; x < dw; x++)
            {
                var (r, g, b) = Sample(src, sw, sh, (x + 0.5f) * sw / dw - 0.5f, (y + 0.5f) * sh / dh - 0.5f);
                var o = (y * dw + x) * 4;
                dst[o] = ToByte(r);
                dst[o + 1] = ToByte(g);
                dst[o + 2] = ToByte(b);
                dst[o + 3] = 255;
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
