using System.Numerics;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// Finds a voice in a recording. Each 20 ms frame (a 40 ms Hann window) is split into sixth-octave bands from
/// 200 Hz to 3.8 kHz; each band's floor is its quiet level over the recording (the level a fifth of the frames
/// lie under), so steady noise of any colour, and a mains hum, stand at their own floor. A frame is active when
/// its bands stand above their floors by <see cref="Thresholds.BandSnrDb"/> on average, and voiced when besides
/// its spectrum, whitened by the floors, is periodic at a voice's pitch (75 to 600 Hz: the autocorrelation, by
/// the inverse transform, peaks at the pitch period; noise and hum whitened are flat). A stretch of speech is
/// active frames in a row holding <see cref="Thresholds.MinVoicedSeconds"/> of voiced ones, so a burst of hiss
/// or a knock is none. The recording has speech when its stretches add up to <see cref="MinSpeechSeconds"/> and
/// its loudest fifth of a second (in the voice's band) stands <see cref="Thresholds.ContrastDb"/> above the
/// background (the level 40 % of its frames lie under): other talkers behind the child, a murmur that never
/// stands out of itself, are no answer. The answer lies in the stretches that stand
/// <see cref="Thresholds.SpanAboveDb"/> above that background. Frames are judged only loud enough: above -45
/// dBFS, or, in a recording whose loudest frame is under -25 dBFS (a quiet voice far from the microphone),
/// above 20 dB under that frame and -55 dBFS at least. A client sends its whole capture buffer, the recording
/// followed by digital silence up to the capture's length: that padding is no part of the recording (it would
/// put the floors at nothing), so the run of zero samples at the end is left out before the frames are measured.
/// </summary>
public static class SpeechActivity
{
    public const double AbsoluteFloorDb = -45;
    /// <summary>The lowest the absolute floor goes for a quiet recording, and how far under its loudest frame it lies.</summary>
    public const double QuietFloorDb = -55;
    public const double QuietBelowLoudestDb = 20;
    /// <summary>Less speech than this (in seconds) is not judged.</summary>
    public const double MinSpeechSeconds = 0.12;

    public const double LowestHz = 200;
    public const double HighestHz = 3800;
    public const double LowestPitchHz = 75;
    public const double HighestPitchHz = 600;

    /// <summary>What makes a frame speech (the defaults are the ones the speech bench chose on its tuning half).</summary>
    public sealed record Thresholds
    {
        public static readonly Thresholds Default = new();

        /// <summary>A band's floor: this share of the recording's frames lie under it.</summary>
        public double FloorPercentile { get; init; } = 0.2;
        /// <summary>How far above their floors the bands of a frame of speech stand, on average (dB).</summary>
        public double BandSnrDb { get; init; } = 3;
        /// <summary>How periodic a voiced frame is over the floor (its whitened autocorrelation at the pitch period, 0 to 1).</summary>
        public double Periodicity { get; init; } = 0.4;
        /// <summary>How many seconds of voiced frames a stretch of speech holds at least.</summary>
        public double MinVoicedSeconds { get; init; } = 0.06;
        /// <summary>
        /// How far (dB) the loudest fifth of a second stands at least above the level that <see cref="ContrastPercentile"/>
        /// of the frames lie under: the murmur of other talkers behind the child, with no word of its own, never stands out so.
        /// </summary>
        public double ContrastDb { get; init; } = 6;
        /// <summary>The share of frames under the level the loudest fifth of a second is held against (under a half, so a long answer still stands out).</summary>
        public double ContrastPercentile { get; init; } = 0.4;
        /// <summary>Where the answer lies: its frames stand this far (dB) above the level the contrast is held against (0: every stretch of speech).</summary>
        public double SpanAboveDb { get; init; } = 6;
        /// <summary>
        /// A long answer fills most of a recording that the client cut close round it: its loudest fifth of a second
        /// stands this far (dB) at least above the level a tenth of the frames lie under (the quiet round it), where
        /// no murmur of talkers ever dips so far.
        /// </summary>
        public double QuietContrastDb { get; init; } = 20;
    }

    public readonly record struct Result(int SpeechFrames, int Frames, int FirstSample, int EndSample, double FrameSeconds)
    {
        public double SpeechSeconds => SpeechFrames * FrameSeconds;
        public bool HasSpeech => SpeechSeconds >= MinSpeechSeconds;
    }

    /// <summary>
    /// One frame's measures: its level (dBFS), its level in the voice's band (200 Hz to 3.8 kHz, dB: a hum or a
    /// rumble under it left out), its bands' mean height over their floors (dB), its periodicity (0 to 1), loud enough to judge.
    /// </summary>
    public readonly record struct Frame(double Db, double VoiceDb, double BandSnrDb, double Periodicity, bool Loud);

    /// <summary>The share of frames under the level of the quiet round a long answer.</summary>
    public const double QuietPercentile = 0.1;

    /// <summary>The length (frames) of the loudest stretch whose level sets a recording's contrast.</summary>
    public const int ContrastFrames = 10;

    public static Result Analyse(short[] samples, int sampleRate, Thresholds? thresholds = null)
    {
        var t = thresholds ?? Thresholds.Default;
        var frames = Measure(samples, sampleRate, t.FloorPercentile, out var hop, out var window);
        var frameSeconds = hop / (double)sampleRate;
        var none = new Result(0, frames.Length, 0, 0, frameSeconds);
        var minVoiced = Math.Max(1, (int)Math.Round(t.MinVoicedSeconds / frameSeconds));
        var stretches = Stretches(frames, t, minVoiced, double.MinValue);
        if (stretches.Count == 0) return none;
        if (Contrast(frames, t.ContrastPercentile, out var background) < t.ContrastDb
            && Contrast(frames, QuietPercentile, out background) < t.QuietContrastDb) return none;
        var speech = stretches.Sum(x => x.End - x.First);
        // where the answer lies: other talkers under the child's voice are no part of it
        if (t.SpanAboveDb > 0)
        {
            var above = Stretches(frames, t, minVoiced, background + t.SpanAboveDb);
            if (above.Count > 0) stretches = above;
        }
        return new Result(speech, frames.Length, stretches[0].First * hop, Math.Min(samples.Length, (stretches[^1].End - 1) * hop + window), frameSeconds);
    }

    /// <summary>Stretches of speech: frames in a row above their bands' floors and <paramref name="lowestDb"/>, among them enough voiced ones.</summary>
    private static List<(int First, int End)> Stretches(Frame[] frames, Thresholds t, int minVoiced, double lowestDb)
    {
        bool Active(Frame x) => x.Loud && x.BandSnrDb >= t.BandSnrDb && x.VoiceDb >= lowestDb;
        var stretches = new List<(int First, int End)>();
        for (int f = 0; f < frames.Length;)
        {
            if (!Active(frames[f])) { f++; continue; }
            int end = f, voiced = 0;
            for (; end < frames.Length && Active(frames[end]); end++)
                if (frames[end].Periodicity >= t.Periodicity) voiced++;
            if (voiced >= minVoiced) stretches.Add((f, end));
            f = end;
        }
        return stretches;
    }

    /// <summary>How far (dB) the loudest <see cref="ContrastFrames"/> frames in a row stand above the level that <paramref name="percentile"/> of the frames lie under.</summary>
    public static double Contrast(Frame[] frames, double percentile, out double background)
    {
        background = 0;
        if (frames.Length == 0) return 0;
        var sorted = frames.Select(f => f.VoiceDb).Order().ToArray();
        background = sorted[Math.Clamp((int)(percentile * sorted.Length), 0, sorted.Length - 1)];
        var n = Math.Min(ContrastFrames, frames.Length);
        double sum = 0, best;
        for (int f = 0; f < n; f++) sum += frames[f].VoiceDb;
        best = sum;
        for (int f = n; f < frames.Length; f++)
        {
            sum += frames[f].VoiceDb - frames[f - n].VoiceDb;
            best = Math.Max(best, sum);
        }
        return best / n - background;
    }

    /// <summary>The measures of each 20 ms frame of the recording (the padding at its end left out); <paramref name="hop"/> is a frame's length in samples.</summary>
    public static Frame[] Measure(short[] samples, int sampleRate, double floorPercentile, out int hop, out int window)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 4000);
        hop = Math.Max(1, sampleRate / 50);
        window = Math.Max(2, sampleRate * 40 / 1000);
        var minLag = Math.Max(2, (int)Math.Floor(sampleRate / HighestPitchHz));
        var maxLag = Math.Min(window / 2, (int)Math.Ceiling(sampleRate / LowestPitchHz));
        // long enough that the autocorrelation up to the longest pitch period does not wrap round
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)(window + maxLag));
        var length = RecordedLength(samples);
        var count = length < window ? 0 : 1 + (length - window) / hop;
        if (count == 0) return [];

        var hann = new double[window];
        for (int i = 0; i < window; i++) hann[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * (i + 0.5) / window);
        // the window's own autocorrelation, by which a periodic frame's is divided
        var hannLag = new double[window];
        for (int lag = 0; lag < window; lag++)
        {
            double s = 0;
            for (int i = 0; i + lag < window; i++) s += hann[i] * hann[i + lag];
            hannLag[lag] = s;
        }
        var hzPerBin = sampleRate / (double)size;
        var lowBin = Math.Max(1, (int)Math.Ceiling(LowestHz / hzPerBin));
        var highBin = Math.Min(size / 2 - 1, (int)Math.Floor(Math.Min(HighestHz, 0.475 * sampleRate) / hzPerBin));
        // bands a sixth of an octave wide, at least two bins
        var edges = new List<int> { lowBin };
        while (edges[^1] < highBin)
            edges.Add(Math.Min(highBin, Math.Max(edges[^1] + 2, (int)Math.Round(edges[^1] * Math.Pow(2, 1 / 6.0)))));
        var bands = edges.Count - 1;

        var power = new double[count][];
        var bandDb = new double[count][];
        var db = new double[count];
        var voiceDb = new double[count];
        var fft = new NWaves.Transforms.RealFft64(size);
        var input = new double[size];
        var re = new double[size / 2 + 1];
        var im = new double[size / 2 + 1];
        var lagged = new double[size];
        for (int f = 0; f < count; f++)
        {
            var at = f * hop;
            double energy = 0;
            for (int i = 0; i < window; i++)
            {
                double x = samples[at + i];
                energy += x * x;
                input[i] = x * hann[i];
            }
            Array.Clear(input, window, size - window);
            db[f] = 10 * Math.Log10(energy / window / (32768.0 * 32768.0) + 1e-12);
            fft.Direct(input, re, im);
            var p = power[f] = new double[size / 2 + 1];
            for (int k = 0; k <= size / 2; k++) p[k] = re[k] * re[k] + im[k] * im[k];
            double voice = 0;
            for (int k = lowBin; k < highBin; k++) voice += p[k];
            voiceDb[f] = 10 * Math.Log10(voice + 1e-3);
            var b = bandDb[f] = new double[bands];
            for (int j = 0; j < bands; j++)
            {
                double s = 0;
                for (int k = edges[j]; k < edges[j + 1]; k++) s += p[k];
                b[j] = 10 * Math.Log10(s / (edges[j + 1] - edges[j]) + 1e-3);
            }
        }

        // each band's floor over the recording
        var floor = new double[bands];
        var column = new double[count];
        var rank = Math.Clamp((int)(floorPercentile * count), 0, count - 1);
        for (int j = 0; j < bands; j++)
        {
            for (int f = 0; f < count; f++) column[f] = bandDb[f][j];
            Array.Sort(column);
            floor[j] = column[rank];
        }
        var sortedDb = (double[])db.Clone();
        Array.Sort(sortedDb);
        var loudEnough = Math.Clamp(sortedDb[^1] - QuietBelowLoudestDb, QuietFloorDb, AbsoluteFloorDb);

        var result = new Frame[count];
        var binFloor = new double[size / 2 + 1];
        for (int j = 0; j < bands; j++)
            for (int k = edges[j]; k < edges[j + 1]; k++) binFloor[k] = Math.Pow(10, floor[j] / 10);
        for (int f = 0; f < count; f++)
        {
            double snr = 0;
            for (int j = 0; j < bands; j++) snr += Math.Max(0, bandDb[f][j] - floor[j]);
            snr /= bands;

            // the spectrum whitened by the floor (steady noise and hum flat), its autocorrelation by the
            // inverse transform: a voice's harmonics peak at the pitch period, noise nowhere
            var p = power[f];
            Array.Clear(re);
            Array.Clear(im);
            for (int k = lowBin; k < highBin; k++) re[k] = p[k] / binFloor[k];
            fft.Inverse(re, im, lagged);
            var r0 = lagged[0];
            double best = 0;
            if (r0 > 0)
                for (int lag = minLag; lag <= maxLag; lag++)
                    best = Math.Max(best, lagged[lag] / r0 * hannLag[0] / hannLag[lag]);
            result[f] = new Frame(db[f], voiceDb[f], snr, Math.Min(1, best), db[f] >= loudEnough);
        }
        return result;
    }

    /// <summary>The samples before the run of zeros that pads a capture buffer to its length.</summary>
    public static int RecordedLength(short[] samples)
    {
        var n = samples.Length;
        while (n > 0 && samples[n - 1] == 0) n--;
        return n;
    }
}
