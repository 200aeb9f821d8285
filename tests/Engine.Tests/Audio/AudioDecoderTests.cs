/*
 * Checks that sound bytes become clips with the right samples, and that damaged bytes raise
 * MediaDecodeException instead of giving a shorter or garbled clip. Small WAV inputs are built in
 * memory by AudioFixtures, authored files are read from the content folder, and the MP3 is encoded
 * on the spot. Most tests call AudioDecoder.Decode directly and read back with GetData. The last
 * test goes through Resources instead, where the same failure turns into a null result and a log
 * entry.
 */
using System.Buffers.Binary;
using static Sprouta.Engine.Tests.Audio.AudioFixtures;

namespace Sprouta.Engine.Tests.Audio;

public sealed class AudioDecoderTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Expected values are the stored integer divided by half its range. An 8-bit byte is centred
    /// on 128, so 255 gives (255 - 128) / 128. The 24-bit bytes are little endian: 00 00 80 is
    /// -8388608, hence -1, and 00 00 40 is 4194304, hence 0.5. Float input beyond 1 is clamped, so
    /// 3 becomes 1.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> PcmCases() => new()
    {
        { "8-bit unsigned", Wav(1, 8, 1, 8000, [0, 128, 255]), 1, [-1f, 0f, 127 / 128f] },
        { "16-bit stereo", Wav(1, 16, 2, 44100, Pcm16(-32768, 16384, 0, 32767)), 2, [-1f, 0.5f, 0f, 32767 / 32768f] },
        { "24-bit", Wav(1, 24, 1, 48000, [0x00, 0x00, 0x80, 0x00, 0x00, 0x40, 0xFF, 0xFF, 0xFF]), 1, [-1f, 0.5f, -1 / 8388608f] },
        { "32-bit integer", Wav(1, 32, 1, 48000, BitConverter.GetBytes(int.MinValue).Concat(BitConverter.GetBytes(1 << 30)).ToArray()), 1, [-1f, 0.5f] },
        { "32-bit float, clamped", Wav(3, 32, 1, 48000, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(3f)).ToArray()), 1, [0.25f, 1f] },
        { "64-bit float", Wav(3, 64, 1, 48000, BitConverter.GetBytes(-0.5)), 1, [-0.5f] },
        { "extensible header, PCM", WavExtensible(), 1, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(PcmCases))]
    public void Reads_wav_encodings(string name, byte[] bytes, int channels, float[] expected)
    {
        var clip = AudioDecoder.Decode(bytes, name);
        Assert.Equal(channels, clip.Channels);
        // Samples counts frames, not single values: the stereo case has four values in two
        // channels and so two samples. GetData fills the array interleaved.
        Assert.Equal(expected.Length / channels, clip.Samples);
        var got = new float[expected.Length];
        clip.GetData(got, 0);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 1e-6f);
    }

    public static TheoryData<string, byte[]> BrokenCases()
    {
        // A whole file here is 64 bytes, the last 8 of them samples. Dropping 3 bytes cuts into
        // the samples, while keeping 20 stops inside the LIST chunk, before the format is known.
        // The partial frame case has 6 bytes where a stereo 16-bit frame needs 4, so one and a
        // half frames.
        var good = Wav(1, 16, 1, 8000, Pcm16(1, 2, 3, 4));
        var oggHead = "OggS"u8.ToArray().Concat(new byte[60]).ToArray();
        // The first two bytes look like an MP3 frame sync, so the format is recognised and the
        // failure has to come from the noise behind it.
        var mp3Junk = new byte[] { 0xFF, 0xFB }.Concat(Enumerable.Repeat((byte)0x55, 400)).ToArray();
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "unknown format", "hello, world"u8.ToArray() },
            { "wav cut in the data", good[..^3] },
            { "wav cut in the header", good[..20] },
            { "wav odd partial frame", Wav(1, 16, 2, 8000, [1, 2, 3, 4, 5, 6]) },
            { "wav bad bit depth", Wav(1, 12, 1, 8000, [1, 2, 3]) },
            { "wav compressed encoding", Wav(2, 4, 1, 8000, [1, 2]) },
            { "wav zero channels", Wav(1, 16, 0, 8000, []) },
            { "ogg header then nothing", oggHead },
            { "mp3 sync then noise", mp3Junk },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void Broken_data_fails_with_a_clear_error(string name, byte[] bytes)
    {
        // The inputs fail at different depths, from format detection to sample data, but callers
        // see one exception type and one common phrase.
        var e = Assert.Throws<MediaDecodeException>(() => AudioDecoder.Decode(bytes, name));
        Assert.Contains("cannot decode sound", e.Message);
    }

    [Theory]
    [InlineData("music/main_menu_1.ogg", 2)]
    [InlineData("music/main_menu_1.ogg", 100)]
    [InlineData("sfx/window_appear.wav", 2)]
    public void Reads_the_authored_sounds_and_refuses_a_cut_off_copy(string file, int keepOneIn)
    {
        var bytes = File.ReadAllBytes(ContentSounds(file));
        var clip = AudioDecoder.Decode(bytes, "whole");
        Assert.True(clip.Length > 0.1f);
        Assert.Equal(22050, clip.Frequency);
        // keepOneIn divides the length: 2 keeps the first half, 100 the first hundredth. The start
        // of the file stays valid, so the decoder has to notice the missing end and say so.
        var e = Assert.Throws<MediaDecodeException>(() => AudioDecoder.Decode(bytes[..(bytes.Length / keepOneIn)], "cut"));
        Assert.Contains("cut off", e.Message);
    }

    [Fact]
    public void A_long_ogg_plays_at_once_and_decodes_aside_to_the_same_samples_as_a_whole_decode()
    {
        var bytes = File.ReadAllBytes(ContentSounds("music/main_menu_1.ogg"));
        var clip = AudioDecoder.Decode(bytes, "aside");
        using (var reader = new NVorbis.VorbisReader(new MemoryStream(bytes), true))
        {
            // This is the reference: the same bytes read in one go through a separate Vorbis
            // reader. The comparison below is exact, so both paths must produce identical floats.
            var whole = OggDecoder.ReadAll((b, o, n) => reader.ReadSamples(b, o, n), reader.Channels);
            // Decode may return before the samples are in, so the test waits, for 10 seconds at
            // most, before it reads them.
            Assert.True(clip.WaitFilled(TimeSpan.FromSeconds(10)));
            Assert.True(clip.IsFilled);
            Assert.Equal(whole.Length, clip.Samples * clip.Channels);
            // Guards the test itself: a file no longer than this limit would not show that long
            // clips are decoded aside.
            Assert.True(clip.Length > OggDecoder.DecodeAsideSeconds);
            var got = new float[whole.Length];
            clip.GetData(got, 0);
            Assert.Equal(whole, got);
        }
        // a copy of part of it waits for the samples it copies
        var again = AudioDecoder.Decode(bytes, "again");
        // The slice is taken with no WaitFilled before it and from the very end of the clip, where
        // a copy that did not wait could pick up samples not yet written.
        var tail = again.Slice(again.Samples - 100, 100);
        var expected = new float[100];
        again.GetData(expected, again.Samples - 100);
        var copied = new float[100];
        tail.GetData(copied, 0);
        Assert.Equal(expected, copied);
    }

    [Fact]
    public void Reads_mp3_made_by_the_system_encoder()
    {
        // The random name keeps parallel runs from sharing temporary files.
        var wav = Path.Combine(Path.GetTempPath(), $"mp3src-{Guid.NewGuid():N}.wav");
        var mp3 = Path.ChangeExtension(wav, ".mp3");
        // One second of a 440 Hz tone with peak 12000 / 32768, about 0.37. The ranges below are
        // wide because lossy coding shifts the peak and the encoder may pad the length.
        var samples = Enumerable.Range(0, 22050).Select(i => (short)(Math.Sin(i * 2 * Math.PI * 440 / 22050) * 12000)).ToArray();
        File.WriteAllBytes(wav, Wav(1, 16, 1, 22050, Pcm16(samples)));
        try
        {
            // The check depends on a lame program on the machine. If it is missing, Start throws
            // Win32Exception, which is caught below, and a failed run returns early. In both cases
            // the test passes without having decoded anything.
            var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("lame", $"--quiet -b 64 \"{wav}\" \"{mp3}\"") { RedirectStandardError = true });
            if (p == null) return;
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(mp3)) return;
            var bytes = File.ReadAllBytes(mp3);
            var clip = AudioDecoder.Decode(bytes, "tone");
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.Length, 0.95f, 1.2f);
            var data = new float[clip.Samples];
            clip.GetData(data, 0);
            Assert.InRange(data.Max(), 0.25f, 0.5f);
            // Roughly the first two thirds remain, all of it real MP3 data, and this must be
            // reported as cut off rather than played as a shorter tone.
            var e = Assert.Throws<MediaDecodeException>(() => AudioDecoder.Decode(bytes[..(bytes.Length * 2 / 3 + 5)], "cut"));
            Assert.Contains("cut off", e.Message);
        }
        catch (System.ComponentModel.Win32Exception) { }
        finally
        {
            File.Delete(wav);
            File.Delete(mp3);
        }
    }

    [Fact]
    public void A_corrupt_resource_file_loads_as_nothing_and_logs()
    {
        var dir = Directory.CreateTempSubdirectory("res-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sounds"));
            // The RIFF and WAVE marks are right but no usable chunk follows, so the file is taken
            // for a WAV and fails in decoding.
            File.WriteAllBytes(Path.Combine(dir.FullName, "Sounds", "bad.wav"), "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
            File.WriteAllBytes(Path.Combine(dir.FullName, "Sounds", "good.wav"), Wav(1, 16, 1, 8000, Pcm16(100, 200)));
            Resources.AddRoot(dir.FullName);
            var log = new MemoryLogSink();
            Log.AddSink(log);
            try
            {
                Assert.Null(Resources.Load<AudioClip>("Sounds/bad"));
                Assert.Contains(log.Entries, e => e.Message.Contains("cannot decode sound"));
                // Loading a good file from the same root afterwards shows that the failed load did
                // not spoil the root.
                Assert.Equal(2, Resources.Load<AudioClip>("Sounds/good")!.Samples);
            }
            finally { Log.RemoveSink(log); }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static byte[] WavExtensible()
    {
        // Tag 0xFFFE says that the real encoding stands in the format chunk's extension. Wav
        // leaves those 24 extra bytes zero, so the sub-format has to be patched to 1, PCM,
        // afterwards. The single sample is 16384 / 32768 = 0.5.
        var b = Wav(0xFFFE, 16, 1, 8000, Pcm16(16384), extraFmt: 24);
        // format chunk body begins after RIFF header (12) + LIST chunk (12) + chunk header (8); sub-format at +24
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(12 + 12 + 8 + 24), 1);
        return b;
    }
}
