using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests;

/// <summary>What the scorer does to a recording before its decoder: the level and the noise reduction, on made 8 kHz signals.</summary>
public sealed class SpeechFrontEndTests
{
    private const int Rate = 8000;

    /// <summary>Harmonics of a gliding pitch, softer upwards, with 30 ms edges, peaking near <paramref name="amplitude"/>.</summary>
    private static double[] Voice(double seconds, double pitch, double amplitude)
    {
        var x = new double[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            phase += 2 * Math.PI * pitch * (1 + 0.15 * t / seconds) / Rate;
            double v = 0;
            for (int h = 1; h * pitch * 1.15 < 3800; h++) v += Math.Sin(h * phase) / h;
            x[i] = amplitude / 1.6 * v * Math.Min(1, Math.Min(t, seconds - t) / 0.03);
        }
        return x;
    }

    /// <summary>White noise (seeded) of the given RMS.</summary>
    private static double[] Noise(int length, double rms, int seed)
    {
        var random = new Random(seed);
        var x = new double[length];
        for (int i = 0; i < length; i++)
        {
            // the sum of twelve uniforms less six: near normal, unit variance
            double s = 0;
            for (int k = 0; k < 12; k++) s += random.NextDouble();
            x[i] = (s - 6) * rms;
        }
        return x;
    }

    private static short[] Pcm(double[] x) => x.Select(v => (short)Math.Clamp(Math.Round(v), short.MinValue, short.MaxValue)).ToArray();

    private static double Rms(ReadOnlySpan<short> x, int from, int to)
    {
        double e = 0;
        for (int i = from; i < to; i++) e += (double)x[i] * x[i];
        return Math.Sqrt(e / Math.Max(1, to - from));
    }

    private static double Db(double ratio) => 20 * Math.Log10(ratio);

    /// <summary>A second of silence with the voice in its middle half.</summary>
    private static double[] VoiceInSilence(double amplitude)
    {
        var x = new double[Rate];
        var v = Voice(0.5, 220, amplitude);
        Array.Copy(v, 0, x, Rate / 4, v.Length);
        return x;
    }

    [Theory]
    // a whisper-quiet voice, a loud one and a normal one come to the same level
    [InlineData(300, -20)]
    [InlineData(20000, -20)]
    [InlineData(3000, -26)]
    public void A_voice_is_brought_to_the_level_asked_for_whatever_its_own(double amplitude, double target)
    {
        var pcm = Pcm(VoiceInSilence(amplitude));
        var gain = SpeechFrontEnd.LevelGain(pcm, Rate, 0, pcm.Length, target);
        SpeechFrontEnd.Scale(pcm, gain);
        // the voice's steady middle, where its 20 ms frames are all at the loud level
        var level = Db(Rms(pcm, Rate / 4 + 800, 3 * Rate / 4 - 800) / 32768);
        Assert.InRange(level, target - 1, target + 1);
    }

    [Fact]
    public void Pauses_between_words_do_not_raise_the_level_and_a_click_is_not_driven_past_full_scale()
    {
        // two words with a long pause between them: the level is set by the words, not by the pause
        var x = new double[2 * Rate];
        var word = Voice(0.3, 200, 2000);
        Array.Copy(word, 0, x, 0, word.Length);
        Array.Copy(word, 0, x, Rate + Rate / 2, word.Length);
        var pcm = Pcm(x);
        var alone = Pcm(word);
        Assert.Equal(SpeechFrontEnd.LevelGain(alone, Rate, 0, alone.Length, -20), SpeechFrontEnd.LevelGain(pcm, Rate, 0, pcm.Length, -20), 1);

        // a faint voice with one sharp click: the click stays under full scale (-1 dBFS) and does not wrap round
        var faint = Pcm(VoiceInSilence(200));
        faint[Rate / 2] = 16000;
        var gain = SpeechFrontEnd.LevelGain(faint, Rate, 0, faint.Length, -20);
        SpeechFrontEnd.Scale(faint, gain);
        Assert.InRange(faint[Rate / 2], 28000, 29300);
        Assert.Equal(1, SpeechFrontEnd.LevelGain(new short[Rate], Rate, 0, Rate, -20));
    }

    [Fact]
    public void With_no_noise_to_take_down_the_recording_comes_back_as_it_was()
    {
        // odd lengths, shorter than a frame too: every sample, the first and the last, lies under the windows
        foreach (var length in new[] { 100, 257, 4001 })
        {
            var pcm = Pcm(Voice(length / (double)Rate, 150, 12000));
            var back = SpeechFrontEnd.Denoise(pcm, Rate, overSubtract: 1e-12, floorDb: -12);
            Assert.Equal(pcm.Length, back.Length);
            for (int i = 0; i < pcm.Length; i++) Assert.InRange(back[i] - pcm[i], -2, 2);
        }
    }

    [Theory]
    // noise level (RMS) against a voice peaking at 8000
    [InlineData(300)]
    [InlineData(1200)]
    public void Steady_noise_is_taken_down_to_the_floor_and_the_voice_kept(double noiseRms)
    {
        var voice = VoiceInSilence(8000);
        var noise = Noise(voice.Length, noiseRms, 3);
        var noisy = Pcm(voice.Zip(noise, (v, n) => v + n).ToArray());
        var cleaned = SpeechFrontEnd.Denoise(noisy, Rate, overSubtract: 1, floorDb: -12);

        // the noise alone, before and after the voice: down by about the floor, not cut to nothing
        var noiseDown = Db(Rms(cleaned, 400, Rate / 4 - 400) / Rms(noisy, 400, Rate / 4 - 400));
        Assert.InRange(noiseDown, -16, -7);
        // the voice's own part: what is left of the noise in it falls, the voice's level stays within 2 dB
        var pureVoice = Pcm(voice);
        double residual = 0, before = 0;
        for (int i = Rate / 4 + 400; i < 3 * Rate / 4 - 400; i++)
        {
            residual += Math.Pow(cleaned[i] - pureVoice[i], 2);
            before += Math.Pow(noisy[i] - pureVoice[i], 2);
        }
        Assert.True(residual < before / 2, $"the noise in the voice went from {before:0} to {residual:0}");
        var kept = Db(Rms(cleaned, Rate / 4 + 400, 3 * Rate / 4 - 400) / Rms(pureVoice, Rate / 4 + 400, 3 * Rate / 4 - 400));
        Assert.InRange(kept, -2, 1);
    }

    [Theory]
    // the recording's last samples, then what follows them; where the recording ends
    [InlineData(new short[] { 500, -300, 200 }, new short[] { 0, 0, 0, 0 }, 3)]
    [InlineData(new short[] { 500, -300, 200 }, new short[] { 1, -1, 2, -3, 1 }, 3)]
    [InlineData(new short[] { 500, -300, 200 }, new short[] { }, 3)]
    [InlineData(new short[] { 500, -300, 200 }, new short[] { 0, 0, 40, 0 }, 6)]
    [InlineData(new short[] { }, new short[] { 0, 1, -1 }, 0)]
    public void The_padding_of_a_capture_buffer_as_our_codec_brings_it_back_is_no_part_of_the_recording(short[] recording, short[] after, int length) =>
        Assert.Equal(length, SpeechFrontEnd.RecordedLength([.. recording, .. after]));
}
