/*
 * Builds synthetic recordings and checks whether, and where, SpeechActivity finds a voice in them.
 * Voice, Pink, Hum and Murmur make raw signals; Scaled sets their level, With mixes one into
 * another at a given time, and Recording turns the mix into decoded 16-bit samples. Case joins
 * these steps under a descriptive name, and the tests ask for recordings by that name. Noise and
 * murmur come from fixed seeds, so a case does not vary from run to run.
 */
using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests;

/// <summary>The speech finder on small made recordings (8 kHz, as the client sends them): voices in noise, steady noise, hum, murmur.</summary>
public sealed class SpeechActivityTests
{
    private const int Rate = 8000;

    /// <summary>A voice-like burst: harmonics of a gliding pitch, softer upwards, with 30 ms edges.</summary>
    private static double[] Voice(double seconds, double pitch, double glide = 0.15)
    {
        var x = new double[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            // The phase is summed step by step because the pitch changes: it rises evenly from
            // pitch to pitch times (1 + glide). At 220 Hz and the default glide it ends at 253 Hz.
            phase += 2 * Math.PI * pitch * (1 + glide * t / seconds) / Rate;
            double v = 0;
            // Stops below 3800 Hz at the glide's end pitch, close under the 4000 Hz that this rate
            // can carry. For 220 Hz that leaves 15 harmonics (15 × 253 = 3795), for 420 Hz just 7.
            for (int h = 1; h * pitch * (1 + glide) < 3800; h++) v += Math.Sin(h * phase) / h;
            // Fades in and out over 30 ms, since an abrupt start or stop would add a click across
            // all frequencies. At 15 ms the factor is 0.5.
            x[i] = v * Math.Min(1, Math.Min(t, seconds - t) / 0.03);
        }
        return x;
    }

    /// <summary>Pink noise (seeded), unit power.</summary>
    private static double[] Pink(double seconds, int seed)
    {
        var random = new Random(seed);
        var x = new double[(int)(seconds * Rate)];
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            var w = random.NextDouble() * 2 - 1;
            // Three smoothing filters with different memory, summed with some of the raw noise,
            // tilt the flat spectrum towards the low end. They share the one random value w drawn
            // for this sample.
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            x[i] = b0 + b1 + b2 + w * 0.1848;
        }
        return Scaled(x, 1);
    }

    /// <summary>A mains hum: 50 Hz and its next two harmonics, steady.</summary>
    private static double[] Hum(double seconds)
    {
        var x = new double[(int)(seconds * Rate)];
        for (int i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            // Frequency and strength stay fixed, so this sound has harmonics as a voice does but
            // no syllables or change.
            x[i] = Math.Sin(2 * Math.PI * 50 * t) + 0.6 * Math.Sin(2 * Math.PI * 100 * t) + 0.4 * Math.Sin(2 * Math.PI * 150 * t);
        }
        return Scaled(x, 1);
    }

    /// <summary>Many talkers at once: voices of their own pitches, each in syllables of its own rhythm, none standing out.</summary>
    private static double[] Murmur(double seconds, int talkers, int seed)
    {
        var random = new Random(seed);
        var x = new double[(int)(seconds * Rate)];
        for (int k = 0; k < talkers; k++)
        {
            var at = 0;
            while (at < x.Length)
            {
                // Syllables last 0.12 to 0.27 s at 100 to 280 Hz and glide by up to 15 % either
                // way. The order of the random draws is part of the recording: rearranging them
                // changes the sound made from a given seed.
                var syllable = Voice(0.12 + 0.15 * random.NextDouble(), 100 + 180 * random.NextDouble(), 0.3 * random.NextDouble() - 0.15);
                for (int i = 0; i < syllable.Length && at + i < x.Length; i++) x[at + i] += syllable[i];
                // Moves past the syllable plus a pause of up to 50 ms. Each talker draws other
                // lengths, so their rhythms drift apart although all begin at sample 0.
                at += syllable.Length + (int)(0.05 * Rate * random.NextDouble());
            }
        }
        return Scaled(x, 1);
    }

    private static double Rms(double[] x) => Math.Sqrt(x.Average(v => v * v));

    /// <summary>
    /// Brings a signal to the given root mean square level. The lower bound on the divisor keeps
    /// pure silence at zero instead of dividing by zero; an empty array is not allowed, as Average
    /// throws on it.
    /// </summary>
    private static double[] Scaled(double[] x, double rms)
    {
        var k = rms / Math.Max(1e-12, Rms(x));
        return x.Select(v => v * k).ToArray();
    }

    /// <summary><paramref name="part"/> laid into <paramref name="into"/> from <paramref name="seconds"/> on, at <paramref name="rms"/>.</summary>
    private static double[] With(double[] into, double[] part, double seconds, double rms)
    {
        // Works on a copy, so the background passed in stays unchanged. The level is measured over
        // the part alone, not over the whole recording, and whatever runs past the end is cut off.
        var y = (double[])into.Clone();
        var scaled = Scaled(part, rms);
        var at = (int)(seconds * Rate);
        for (int i = 0; i < scaled.Length && at + i < y.Length; i++) y[at + i] += scaled[i];
        return y;
    }

    /// <summary>Full scale 1, through our codec as a client sends it.</summary>
    private static short[] Recording(double[] x)
    {
        // Mixed signals can exceed full scale, and a plain cast would wrap a loud peak round to
        // the opposite sign. Clamping holds it at the limit: 1.2 becomes 32767.
        var pcm = x.Select(v => (short)Math.Clamp(Math.Round(v * 32767), short.MinValue, short.MaxValue)).ToArray();
        Assert.True(Mirvo.ASR.SpeechCodec.TryDecode(Mirvo.ASR.SpeechCodec.Encode(pcm, Rate), out var samples, out _));
        return samples;
    }

    /// <summary>
    /// The quiet background under most cases: 0.0005 of full scale is about 16 steps of a 16-bit
    /// sample. A voice at 0.1 lies 200 times above it, one at 0.004 eight times, and one at 0.0008
    /// only 1.6 times.
    /// </summary>
    private static double[] Floor(double seconds) => Scaled(Pink(seconds, 1), 0.0005);

    /// <summary>
    /// Builds the recording for a name. Many cases are pairs that differ in one thing: the murmur
    /// uses the same seed and level with and without the voice, so the voice alone must change the
    /// verdict. Levels in decibels are amplitude ratios: 5 dB under 0.1 is 0.1 / 10^0.25, about
    /// 0.056, and 0.05 is 6 dB under it.
    /// </summary>
    private static short[] Case(string name) => Recording(name switch
    {
        "a voice in a quiet room" => With(Floor(2), Voice(0.4, 220), 0.6, 0.1),
        "a child's high voice" => With(Floor(2), Voice(0.4, 420), 0.6, 0.1),
        "a voice over pink noise 5 dB under it" => With(Scaled(Pink(2, 2), 0.1 / Math.Pow(10, 5 / 20.0)), Voice(0.4, 220), 0.6, 0.1),
        "a voice over a loud hum" => With(With(Floor(2), Hum(2), 0, 0.1), Voice(0.4, 220), 0.6, 0.1),
        "a voice over a murmur 6 dB under it" => With(Scaled(Murmur(3, 6, 4), 0.05), Voice(0.4, 220), 1.2, 0.1),
        "a long answer the client cut close round" => With(Floor(2.6), Voice(2, 200), 0.3, 0.1),
        "a quiet voice far from the microphone" => With(Floor(2), Voice(0.4, 220), 0.6, 0.004),
        "the microphone's floor alone" => Floor(2),
        "steady pink noise" => Scaled(Pink(2, 3), 0.1),
        "a mains hum" => With(Floor(2), Hum(2), 0, 0.1),
        "bursts of hiss with no voice" => With(With(Floor(2), Pink(0.3, 5), 0.3, 0.1), Pink(0.3, 6), 1.2, 0.1),
        "other talkers with no word of the child's" => Scaled(Murmur(3, 6, 4), 0.05),
        "a voice too short to judge" => With(Floor(2), Voice(0.08, 220), 0.6, 0.1),
        "a voice too faint to judge" => With(Floor(2), Voice(0.4, 220), 0.6, 0.0008),
        _ => throw new ArgumentException(name),
    });

    /// <summary>
    /// The names must match those in Case exactly; one that does not makes Case throw and fails
    /// that row.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "a voice in a quiet room", true },
        { "a child's high voice", true },
        { "a voice over pink noise 5 dB under it", true },
        { "a voice over a loud hum", true },
        { "a voice over a murmur 6 dB under it", true },
        { "a long answer the client cut close round", true },
        { "a quiet voice far from the microphone", true },
        { "the microphone's floor alone", false },
        { "steady pink noise", false },
        { "a mains hum", false },
        { "bursts of hiss with no voice", false },
        { "other talkers with no word of the child's", false },
        { "a voice too short to judge", false },
        { "a voice too faint to judge", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Speech_is_a_voice_standing_out_of_its_background(string name, bool speech)
    {
        var found = SpeechActivity.Analyse(Case(name), Rate);
        Assert.True(found.HasSpeech == speech, $"{name}: {found.SpeechSeconds:0.00} s of speech");
    }

    /// <summary>
    /// The voices here last 0.4 s. One laid in at 0.6 ends at 1.0, so the start may fall between
    /// 0.5 and 0.7 s and the end between 0.9 and 1.1 s.
    /// </summary>
    [Theory]
    [InlineData("a voice in a quiet room", 0.6)]
    [InlineData("a voice over pink noise 5 dB under it", 0.6)]
    [InlineData("a voice over a murmur 6 dB under it", 1.2)]
    public void The_speech_found_is_where_the_voice_is(string name, double from)
    {
        var found = SpeechActivity.Analyse(Case(name), Rate);
        Assert.InRange(found.FirstSample / (double)Rate, from - 0.1, from + 0.1);
        Assert.InRange(found.EndSample / (double)Rate, from + 0.3, from + 0.5);
    }

    [Fact]
    public void The_silence_that_pads_a_capture_buffer_is_no_part_of_the_recording()
    {
        var voice = Case("a voice in a quiet room");
        // Adds three seconds of zero samples, as an unfilled buffer would hold. Unlike the made
        // background, which is faint noise, these must not count towards the length.
        var padded = voice.Concat(new short[3 * Rate]).ToArray();
        Assert.Equal(SpeechActivity.RecordedLength(voice), SpeechActivity.RecordedLength(padded));
        Assert.True(SpeechActivity.Analyse(padded, Rate).HasSpeech);
        // Pure zeros and an empty array must both give an answer of no speech rather than an
        // exception.
        Assert.False(SpeechActivity.Analyse(new short[2 * Rate], Rate).HasSpeech);
        Assert.False(SpeechActivity.Analyse([], Rate).HasSpeech);
    }

    [Fact]
    public void A_rate_too_low_for_a_voice_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SpeechActivity.Analyse(new short[100], 0));
}
