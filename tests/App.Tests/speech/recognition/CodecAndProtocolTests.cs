/*
 * Pins down the data formats and rules of speech scoring without a running server: the codec and
 * WAV files, the request and reply format, text and score rules, silence trimming, grading by
 * difficulty and the cache of downloaded recordings. Most tests call a static function with a
 * fixed input and compare the exact result, so a changed expectation means a changed format or
 * rule. Expected sizes follow from the codec's 16 byte header and half a byte a sample. The file
 * and cache tests write to disk and read the result back through SavWav.
 */
using System.Text;
using Mirvo.ASR;
using Mirvo.Core;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech.Recognition;

public class SpeechCodecTests
{
    public static TheoryData<string, int, double> Clips => new()
    {
        // name, samples, lowest signal-to-noise ratio in dB (silence: exact)
        { "silence", 8000, double.PositiveInfinity },
        { "tone", 8000, 25 },
        { "noise", 8000, 8 },
        { "one sample", 1, double.PositiveInfinity },
        { "ten seconds of speech-like sound", 80000, 20 },
    };

    /// <summary>
    /// Builds the same samples on each run because the random seed is fixed, which keeps the noise
    /// ratio repeatable. The last arm is a 180 Hz tone whose strength swings between 0.2 and 1.0
    /// three times a second, plus a weaker 1250 Hz tone; its peak of at most 9000 + 2500 = 11500
    /// stays within a short.
    /// </summary>
    private static short[] Make(string name, int n)
    {
        var random = new Random(3);
        return Enumerable.Range(0, n).Select(i => name switch
        {
            "silence" or "one sample" => (short)0,
            "tone" => (short)(12000 * Math.Sin(2 * Math.PI * 440 * i / 8000.0)),
            "noise" => (short)random.Next(-12000, 12000),
            _ => (short)(9000 * Math.Sin(2 * Math.PI * 180 * i / 8000.0) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 3 * i / 8000.0))
                + 2500 * Math.Sin(2 * Math.PI * 1250 * i / 8000.0)),
        }).ToArray();
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_survives_the_round_trip_at_half_a_byte_a_sample(string name, int n, double minSnrDb)
    {
        var samples = Make(name, n);
        var encoded = SpeechCodec.Encode(samples, 8000);
        // Sixteen header bytes, then two samples to a byte, rounded up: 8000 samples give 4016
        // bytes and one sample gives 17.
        Assert.Equal(16 + (n + 1) / 2, encoded.Length);
        Assert.True(SpeechCodec.TryDecode(encoded, out var decoded, out var rate));
        Assert.Equal(8000, rate);
        Assert.Equal(n, decoded.Length);
        double signal = 0, error = 0;
        for (int i = 0; i < n; i++)
        {
            signal += (double)samples[i] * samples[i];
            // The cast to double comes before the multiplication because a difference of up to
            // 65535 squared would overflow an int.
            error += (double)(samples[i] - decoded[i]) * (samples[i] - decoded[i]);
        }
        // Silence has a signal sum of zero, so a ratio in dB would mean nothing; the decoded
        // samples are checked against zero directly. The cast to int matters because Math.Abs
        // throws on the lowest short.
        if (double.IsPositiveInfinity(minSnrDb)) Assert.True(decoded.All(s => Math.Abs((int)s) <= 1), name + " decodes to (near) silence");
        else Assert.True(10 * Math.Log10(signal / error) >= minSnrDb, $"{name}: SNR {10 * Math.Log10(signal / error):0.0} dB");
    }

    [Fact]
    public void The_sizes_the_never_heard_path_relies_on_hold()
    {
        // One sample encodes to 17 bytes, which must stay below the handler's minimum, while ten
        // seconds at 8000 Hz give 16 + 40000 = 40016 bytes.
        Assert.True(SpeechCodec.EncodedSize(1) < TalvoSocketHandler.MinAudioBytes);
        Assert.InRange(SpeechCodec.EncodedSize(80000), 39_000, 41_000);
    }

    public static TheoryData<string> Damages => new() { "truncated", "longer", "magic", "rate", "index", "empty", "header only" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Corrupt_or_truncated_input_is_refused_without_throwing(string damage)
    {
        // A hundred samples encode to 66 bytes. Each arm below breaks one thing: one byte fewer or
        // more contradicts the sample count, the patches overwrite header fields, and the last arm
        // keeps eight bytes, half a header.
        var good = SpeechCodec.Encode(Make("tone", 100), 8000);
        byte[] bad = damage switch
        {
            "truncated" => good[..^1],
            "longer" => [.. good, 0],
            "magic" => [(byte)'X', .. good[1..]],
            "rate" => Patch(good, 4, 0, 0, 0, 0),
            "index" => Patch(good, 14, 89),
            "empty" => [],
            _ => good[..8],
        };
        Assert.False(SpeechCodec.TryDecode(bad, out _, out _));
    }

    private static byte[] Patch(byte[] b, int at, params byte[] with)
    {
        // Works on a clone so the valid bytes stay intact for the caller.
        var c = (byte[])b.Clone();
        with.CopyTo(c, at);
        return c;
    }

    [Fact]
    public void The_file_converters_write_a_decodable_file_and_refuse_bad_ones()
    {
        using var host = EngineHost.CreateHeadless();
        var dir = Directory.CreateTempSubdirectory("sprouta-codec-").FullName;
        try
        {
            var clip = AudioClip.FromInterleaved("c", [1f, -1f, 0.5f, 0f], 1, 8000);
            Assert.True(SavWav.Save(Path.Combine(dir, "a"), clip)); // ".wav" appended
            var wav = File.ReadAllBytes(Path.Combine(dir, "a.wav"));
            Assert.True(SavWav.TryReadMono16(wav, out var pcm, out _));
            // Full scale comes back as 26213, which is 0.8 × 32767 cut to a whole number, and 0.5
            // as 13106. Changing that headroom changes these values.
            Assert.Equal(new short[] { 26213, -26213, 13106, 0 }, pcm);

            Assert.True(BV32Converter.EncodeFile(Path.Combine(dir, "a.wav"), Path.Combine(dir, "a.bv")));
            Assert.True(BV32Converter.DecodeFile(Path.Combine(dir, "a.bv"), Path.Combine(dir, "b.wav")));
            Assert.True(SavWav.TryReadMono16(File.ReadAllBytes(Path.Combine(dir, "b.wav")), out var back, out var rate));
            // The codec loses detail, so after the trip through both converters only the sample
            // count and the rate are compared.
            Assert.Equal(4, back.Length);
            Assert.Equal(8000, rate);

            // The junk text is 16 bytes, as long as a codec header, so it has to be refused for
            // what it contains.
            File.WriteAllBytes(Path.Combine(dir, "junk.bv"), Encoding.ASCII.GetBytes("not audio at all"));
            Assert.False(BV32Converter.DecodeFile(Path.Combine(dir, "junk.bv"), Path.Combine(dir, "c.wav")));
            Assert.False(BV32Converter.EncodeFile(Path.Combine(dir, "missing.wav"), Path.Combine(dir, "d.bv")));
            // A refused decode must leave no output file behind that could pass for a recording.
            Assert.False(File.Exists(Path.Combine(dir, "c.wav")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_ten_second_capture_is_written_with_the_plain_header()
    {
        // 160044 is the whole file: 80000 samples of two bytes plus 44 header bytes. The RIFF size
        // at offset 4 leaves out the first eight bytes, offset 28 holds 8000 × 2 bytes a second,
        // offset 32 the two bytes of a sample frame and offset 40 the 160000 bytes of audio.
        var h = SavWav.Header(160_044, 1, 8000, 80_000);
        Assert.Equal(160_036, BitConverter.ToInt32(h, 4));
        Assert.Equal(16_000, BitConverter.ToInt32(h, 28));
        Assert.Equal(2, BitConverter.ToInt16(h, 32));
        Assert.Equal(160_000, BitConverter.ToInt32(h, 40));
    }
}

public class WireProtocolTests
{
    /// <summary>
    /// The length is four bytes with the highest first: 40000 is 0x9C40 and 1 &lt;&lt; 20 is
    /// 0x100000. Underscores turn into hyphens in the locale but stay in the phrase, where they
    /// join phonemes.
    /// </summary>
    [Theory]
    [InlineData("en_US", "cat", 40000, "en-US", new byte[] { 0, 0, 0x9C, 0x40 })]
    [InlineData("en-US", "thank you", 100, "en-US", new byte[] { 0, 0, 0, 100 })]
    [InlineData("zh_Hans_CN", "k_ae_t d_ao_g", 0, "zh-Hans-CN", new byte[] { 0, 0, 0, 0 })]
    [InlineData("en_US", "it's", 1 << 20, "en-US", new byte[] { 0, 0x10, 0, 0 })]
    public void The_request_is_header_mode_locale_phrase_length_and_audio(string locale, string phrase, int length, string sentLocale, byte[] lengthBytes)
    {
        // The cast keeps the low eight bits, so the audio is a ramp from 0 to 255 that repeats,
        // and a shifted or cut copy would show.
        var audio = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        var request = TalvoSocket.BuildRequest(locale, phrase, audio);
        var text = Encoding.UTF8.GetBytes("AUDIO;==;Q;==;" + sentLocale + ";==;" + phrase + ";==;");
        Assert.Equal(text, request[..text.Length]);
        Assert.Equal(lengthBytes, request[text.Length..(text.Length + 4)]);
        // This slice runs to the end of the request, so stray bytes after the audio would fail
        // too.
        Assert.Equal(audio, request[(text.Length + 4)..]);
    }

    /// <summary>
    /// A reply is a JSON array of rows with eight strings each. One bad part voids the whole reply:
    /// in the last case the complete first row is dropped as well.
    /// </summary>
    public static TheoryData<string, string[]> Replies => new()
    {
        { "[[\"http://h/r.bv\",\"MATCH\",\"87\",\"80\",\"0\",\"0\",\"0\",\"0\"]]\r\n", ["http://h/r.bv|MATCH|87"] },
        { "[[\"cat\",\"MATCH\",\"72.5\",\"70\",\"0\",\"0\",\"0\",\"0\"],[\"http://h/r.bv\",\"RECORDING\",\"72\",\"70\",\"0\",\"0\",\"0\",\"0\"]]\r\n",
            ["cat|MATCH|72.5", "http://h/r.bv|RECORDING|72"] },
        { TalvoSocketHandler.FailedReply, ["#failed#|ERROR_AUDIO_BROKEN|0"] },
        { "", [] },
        { "[]\r\n", [] },
        { "garbage", [] },
        { "[[\"a\",\"b\",\"1\"]]\r\n", [] }, // a row of fewer than eight fields
        { "[[\"a\",\"b\",\"1\",\"0\",\"0\",\"0\",\"0\",\"0\"],[\"half", [] }, // cut off mid-reply
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_gives_its_rows_and_a_malformed_one_none(string reply, string[] expected)
    {
        var rows = TalvoSocket.ConvertStringToTalvoResults(reply);
        Assert.Equal(expected, rows.Select(r => r.phrase + "|" + r.wordTag + "|" + r.totalScore));
    }

    [Fact]
    public void The_failure_row_has_its_fixed_fields()
    {
        // The handler's failure text goes through the same parser as a real reply, so a change to
        // either side that breaks the pair shows up here.
        var row = Assert.Single(TalvoSocket.ConvertStringToTalvoResults(TalvoSocketHandler.FailedReply));
        Assert.Equal(("0", "0", "0", "0", "1"), (row.pronScore, row.recTone, row.unknown1, row.pitchData, row.unknown3));
    }

    /// <summary>
    /// The port depends on what is given: an empty setting takes the default host with 443, a bare
    /// host name gets 80, and an explicit port wins.
    /// </summary>
    [Theory]
    [InlineData("", "default.host", 443)]
    [InlineData("speech.example:5000", "speech.example", 5000)]
    [InlineData("speech.example", "speech.example", 80)]
    [InlineData("127.0.0.1:5005", "127.0.0.1", 5005)]
    public void The_speech_host_names_host_and_port(string talvoHost, string host, int port)
        => Assert.Equal((host, port), TalvoSocket.ResolveEndpoint(talvoHost, "default.host"));

    /// <summary>
    /// ThrowsAny also accepts exceptions derived from FormatException, such as UriFormatException.
    /// 99999 is beyond the highest port, 65535.
    /// </summary>
    [Theory]
    [InlineData("a b:c")]
    [InlineData("host/path")]
    [InlineData("host:99999")]
    public void A_speech_host_that_is_not_one_is_refused(string talvoHost)
        => Assert.ThrowsAny<FormatException>(() => TalvoSocket.ResolveEndpoint(talvoHost, "d"));

    /// <summary>
    /// Inside brackets, pairs are split by spaces and the second field of each is kept, so
    /// "cat,k_ae_t" gives "k_ae_t" and a third field is ignored. Text around the brackets stays,
    /// and an unclosed bracket leaves the input as it was.
    /// </summary>
    [Theory]
    [InlineData("[cat,k_ae_t dog,d_ao_g]", "k_ae_t d_ao_g")]
    [InlineData("say [cat,k_ae_t]", "say k_ae_t")]
    [InlineData("cat", "cat")]
    [InlineData("[cat]", "cat")] // a bracket without a comma
    [InlineData("x] y [cat,k_ae_t]", "x] y k_ae_t")] // a "]" before the "["
    [InlineData("[cat,k_ae_t,extra]", "k_ae_t")]
    [InlineData("[open", "[open")]
    public void Phoneme_pairs_become_their_phoneme_groups(string grammar, string formatted)
        => Assert.Equal(formatted, AudioRecognitionManager.FormatAsPhonemes(grammar));

    /// <summary>
    /// Punctuation is removed without putting a space in its place, so "ice-cream" becomes one
    /// word.
    /// </summary>
    [Theory]
    [InlineData("Hello, World!", "hello world")]
    [InlineData("It's ice-cream_2.", "it's icecream_2")]
    public void Normalizing_drops_punctuation_but_apostrophe_and_underscore(string grammar, string normalized)
        => Assert.Equal(normalized, AudioRecognitionManager.Normalize(grammar));

    /// <summary>
    /// Tries count from zero. The same answer is worth less on later tries, a score of 54 earns
    /// nothing even on the first, and a fourth try earns nothing even at 100.
    /// </summary>
    [Theory]
    [InlineData(95, 0, 10)]
    [InlineData(85, 1, 6)]
    [InlineData(60, 2, 1)]
    [InlineData(54, 0, 0)]
    [InlineData(100, 3, 0)]
    public void Scores_give_points_by_try(int score, int tryNum, int points) => Assert.Equal(points, TalvoResult.ScoreToPoints(score, tryNum));

    /// <summary>
    /// The lower bound of a level belongs to it: 90 is already "e" and 55 still "f", while a hair
    /// less falls to the next level.
    /// </summary>
    [Theory]
    [InlineData(90f, "e")]
    [InlineData(89.9f, "g")]
    [InlineData(55f, "f")]
    [InlineData(54.99f, "p")]
    public void Scores_have_level_identifiers(float score, string id) => Assert.Equal(id, TalvoResult.ScoreToScoreLevelIdentifier(score));

    [Fact]
    public void Trimming_cuts_the_silent_lead_in_and_tail_with_borders()
    {
        using var host = EngineHost.CreateHeadless();
        // A single sample gives an empty result and ten silent ones give nine, so callers must
        // cope with an empty array and a length one short of the input.
        Assert.Empty(LowPassFilter.ApplySimpleLowPassAndCut([0.5f])!);
        Assert.Equal(9, LowPassFilter.ApplySimpleLowPassAndCut(new float[10])!.Length);
        var x = new float[80000];
        // A lone spike at sample 5000 is kept with 1000 samples before it, so the cut starts at
        // source sample 4000 and is 2000 long. The spike still reads exactly 1, which shows that
        // the returned samples are the unfiltered ones.
        x[5000] = 1;
        var cut = LowPassFilter.ApplySimpleLowPassAndCut(x)!;
        Assert.Equal(2000, cut.Length);
        Assert.Equal(1f, cut[1000]);
    }
}

public class GradingTests
{
    /// <summary>
    /// Cutoffs in falling order. The first two bound EXCELLENT and GOOD at each difficulty; the
    /// lower bound of FAIR is 40 for hard, 25 for medium and 10 for easy. A score of 30 is
    /// therefore POOR on hard but FAIR on medium, and 15 is FAIR on easy alone.
    /// </summary>
    private static readonly int[] CourseDefaults = [80, 60, 40, 25, 10];

    [Theory]
    [InlineData(85f, ASRResult.EXCELLENT, ASRResult.EXCELLENT, ASRResult.EXCELLENT)]
    [InlineData(80f, ASRResult.EXCELLENT, ASRResult.EXCELLENT, ASRResult.EXCELLENT)]
    [InlineData(65f, ASRResult.GOOD, ASRResult.GOOD, ASRResult.GOOD)]
    [InlineData(45f, ASRResult.FAIR, ASRResult.FAIR, ASRResult.FAIR)]
    [InlineData(30f, ASRResult.POOR, ASRResult.FAIR, ASRResult.FAIR)]
    [InlineData(15f, ASRResult.POOR, ASRResult.POOR, ASRResult.FAIR)]
    [InlineData(5f, ASRResult.POOR, ASRResult.POOR, ASRResult.POOR)]
    public void A_score_is_graded_by_the_cutoffs_of_the_difficulty(float score, ASRResult hard, ASRResult medium, ASRResult easy)
    {
        Assert.Equal(hard, ASRResultUtils.GetASRResult(score, CourseDefaults, AppSettings.ASRDifficulty.Hard));
        Assert.Equal(medium, ASRResultUtils.GetASRResult(score, CourseDefaults, AppSettings.ASRDifficulty.Medium));
        Assert.Equal(easy, ASRResultUtils.GetASRResult(score, CourseDefaults, AppSettings.ASRDifficulty.Easy));
    }

    [Fact]
    public void An_unknown_difficulty_or_too_few_cutoffs_is_a_clear_error()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ASRResultUtils.GetDifficultyDependentCutoffs(CourseDefaults, (AppSettings.ASRDifficulty)3));
        Assert.Contains("ASRDifficulty enum might have changed", e.Message);
        // Easy needs the fifth cutoff, so a list of three must be refused with an
        // ArgumentException and not with an index error.
        Assert.Throws<ArgumentException>(() => ASRResultUtils.GetASRResult(50, [80, 60, 40], AppSettings.ASRDifficulty.Easy));
    }

    [Theory]
    [InlineData("72.5", 72.5f)]
    [InlineData("oops", 0f)]
    [InlineData("", 0f)]
    public void The_total_score_is_read_in_the_invariant_culture(string total, float score)
        => Assert.Equal(score, Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore([new TalvoResult("a", "MATCH", total, "", "", "", "", "")]));
}

public class BestResultsSoundsTests
{
    [Fact]
    public void A_downloaded_recording_is_cached_under_its_path_and_decoded_beside_it()
    {
        using var t = new AppTestBed();
        var encoded = SpeechCodec.Encode(Enumerable.Range(0, 800).Select(i => (short)(5000 * Math.Sin(i / 5.0))).ToArray(), 8000);
        // Nothing is downloaded: the bytes are handed to SaveToCache directly, so the server
        // address is never contacted here.
        var receiver = new BestResultsSoundsReceiver("/speech/recordings/ab.bv", "http://127.0.0.1:9", "/speech/recordings/ab.bv");
        Assert.False(receiver.IsCached);
        receiver.SaveToCache(encoded);
        Assert.True(receiver.IsCached);
        Assert.Equal(Path.GetFullPath(MirvoFileUtils.PersistentDataPath + "/speech/recordings/ab.bv"), Path.GetFullPath(receiver.FileCachePath()!));
        // SaveToCache also decodes the bytes into a WAV file with the same name, and its sample
        // count proves the content is the encoded clip.
        Assert.True(SavWav.TryReadMono16(File.ReadAllBytes(receiver.FileCachePath()!.Replace(".bv", ".wav")), out var pcm, out _));
        Assert.Equal(800, pcm.Length);

        var broken = new BestResultsSoundsReceiver("/speech/recordings/cd.bv", "http://127.0.0.1:9", "/speech/recordings/cd.bv");
        // Three bytes are shorter than a codec header, so decoding fails; that must be logged and
        // leave no WAV file.
        broken.SaveToCache([1, 2, 3]);
        Assert.False(File.Exists(broken.FileCachePath()!.Replace(".bv", ".wav")));
        Assert.True(t.LogSink.Contains("could not be decoded"));
        // A path that climbs out of the data folder with ".." gets no cache path at all.
        Assert.Null(new BestResultsSoundsReceiver("x", "http://h", "/../../escape.bv").FileCachePath());
    }
}
