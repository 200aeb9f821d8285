namespace Sprouta.LocalServer.Speech;

/// <summary>
/// What is done to a recording's samples before the decoder hears them: steady noise taken down from each
/// frequency's floor over the recording, and the speech brought to one level. Each is off at its setting's
/// zero (<see cref="SphinxSettings"/>).
/// </summary>
public static class SpeechFrontEnd
{
    /// <summary>The analysis frame of the noise reduction at 8 kHz (32 ms), halved for its hop.</summary>
    public const int NoiseFrame = 256;

    /// <summary>How far from zero (in 16-bit steps) our codec brings a capture buffer's padding of zeros back.</summary>
    public const int PaddingRipple = 8;

    /// <summary>
    /// The samples before the padding that fills a capture buffer to its length: the run at the end that lies
    /// within <see cref="PaddingRipple"/> of zero (the zeros as our codec brings them back). The padding is no
    /// part of the recording: it is neither heard nor taken as its background.
    /// </summary>
    public static int RecordedLength(ReadOnlySpan<short> samples)
    {
        var n = samples.Length;
        while (n > 0 && Math.Abs((int)samples[n - 1]) <= PaddingRipple) n--;
        return n;
    }

    /// <summary>
    /// The gain that brings the speech between <paramref name="from"/> and <paramref name="to"/> to
    /// <paramref name="targetDb"/> dBFS: the level that <paramref name="percentile"/> of its 20 ms frames lie
    /// under (its loud part, whatever the pauses between words), held so that its peak stays under
    /// <paramref name="peakDb"/>. 1 for silence.
    /// </summary>
    public static double LevelGain(ReadOnlySpan<short> samples, int sampleRate, int from, int to, double targetDb, double percentile = 0.9, double peakDb = -1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        from = Math.Clamp(from, 0, samples.Length);
        to = Math.Clamp(to, from, samples.Length);
        var hop = sampleRate / 50;
        var levels = new List<double>();
        double peak = 0;
        for (int at = from; at < to; at += hop)
        {
            var end = Math.Min(to, at + hop);
            double energy = 0;
            for (int i = at; i < end; i++)
            {
                double x = samples[i];
                energy += x * x;
                peak = Math.Max(peak, Math.Abs(x));
            }
            if (end - at >= hop / 2) levels.Add(energy / (end - at));
        }
        if (levels.Count == 0 || peak == 0) return 1;
        levels.Sort();
        var loud = levels[Math.Clamp((int)(percentile * levels.Count), 0, levels.Count - 1)];
        if (loud <= 0) return 1;
        var gain = Math.Pow(10, targetDb / 20) * 32768 / Math.Sqrt(loud);
        return Math.Min(gain, Math.Pow(10, peakDb / 20) * 32768 / peak);
    }

    /// <summary>The samples multiplied by <paramref name="gain"/>, held inside 16 bits.</summary>
    public static void Scale(short[] samples, double gain)
    {
        if (gain == 1) return;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(samples[i] * gain), short.MinValue, short.MaxValue);
    }

    /// <summary>
    /// Steady noise taken down: each frequency's noise is its floor over the recording (the power that
    /// <paramref name="floorPercentile"/> of the frames lie under, times <paramref name="overSubtract"/>), and each
    /// frame's spectrum is multiplied by a Wiener gain from its signal-to-noise ratio (decision-directed: a
    /// frame's prior ratio leans on the cleaned frame before it, so lone bins of noise do not ring), never under
    /// <paramref name="floorDb"/> so that a voice under the noise is lowered, not cut out. Frames of
    /// <see cref="NoiseFrame"/> samples (scaled with the rate), square-root Hann windows at half overlap,
    /// so a frame passed whole comes back as it was.
    /// </summary>
    public static short[] Denoise(ReadOnlySpan<short> samples, int sampleRate, double overSubtract, double floorDb, double floorPercentile = 0.2, double smoothing = 0.95)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, NoiseFrame * sampleRate / 8000));
        var hop = size / 2;
        var length = samples.Length;
        // half a frame of zeros before and a frame after, so every sample lies under two windows
        var count = 2 + (length + hop - 1) / hop;
        var padded = new double[(count - 1) * hop + size];
        for (int i = 0; i < length; i++) padded[hop + i] = samples[i];
        var window = new double[size];
        // periodic Hann, square-rooted for analysis and synthesis: their product sums to one at half overlap
        for (int i = 0; i < size; i++) window[i] = Math.Sqrt(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));

        var bins = size / 2 + 1;
        var fft = new NWaves.Transforms.RealFft64(size);
        var re = new double[count][];
        var im = new double[count][];
        var frame = new double[size];
        for (int f = 0; f < count; f++)
        {
            for (int i = 0; i < size; i++) frame[i] = padded[f * hop + i] * window[i];
            re[f] = new double[bins];
            im[f] = new double[bins];
            fft.Direct(frame, re[f], im[f]);
        }
        var noise = new double[bins];
        var column = new double[count];
        var rank = Math.Clamp((int)(floorPercentile * count), 0, count - 1);
        for (int k = 0; k < bins; k++)
        {
            for (int f = 0; f < count; f++) column[f] = re[f][k] * re[f][k] + im[f][k] * im[f][k];
            Array.Sort(column);
            // a percentile of power spectra lies under their mean (about 0.22 of it at the fifth for noise): the floor
            // brought up to the noise's mean by the ratio of an exponential variable's quantile
            noise[k] = overSubtract * column[rank] / -Math.Log(1 - Math.Clamp(floorPercentile, 0.01, 0.99)) + 1e-9;
        }

        var least = Math.Pow(10, floorDb / 20);
        var output = new double[padded.Length];
        var previous = new double[bins];
        var outFrame = new double[size];
        for (int f = 0; f < count; f++)
        {
            for (int k = 0; k < bins; k++)
            {
                var power = re[f][k] * re[f][k] + im[f][k] * im[f][k];
                var posterior = power / noise[k];
                var prior = smoothing * previous[k] / noise[k] + (1 - smoothing) * Math.Max(posterior - 1, 0);
                var gain = Math.Max(prior / (1 + prior), least);
                previous[k] = gain * gain * power;
                re[f][k] *= gain;
                im[f][k] *= gain;
            }
            fft.Inverse(re[f], im[f], outFrame);
            // NWaves' inverse is unnormalised: a round trip multiplies by the size
            for (int i = 0; i < size; i++) output[f * hop + i] += outFrame[i] * window[i] / size;
        }
        var result = new short[length];
        for (int i = 0; i < length; i++) result[i] = (short)Math.Clamp(Math.Round(output[hop + i]), short.MinValue, short.MaxValue);
        return result;
    }
}
