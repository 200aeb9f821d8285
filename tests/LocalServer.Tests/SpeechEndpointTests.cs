/*
 * Drives the speech listener over real loopback TCP, then checks by direct calls the scorer and
 * reply pieces behind it. Request lays out the bytes a client sends, Speech or Word makes the
 * sound, and Exchange sends a request and gathers the reply until the server closes. xUnit builds
 * a new instance for each test case, so a script, a time-out or a log entry set in one case does
 * not reach another. Tests that need a script or a shorter time-out set it on the host before they
 * connect.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;
using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests;

public sealed class SpeechEndpointTests : IDisposable
{
    /// <summary>
    /// Locked on itself both when the server's callback adds a line and when a test reads it, as
    /// the two can happen at once.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly ServerFixture _s;

    public SpeechEndpointTests()
    {
        _s = new ServerFixture(new LocalServerOptions { Log = l => { lock (_log) _log.Add(l); } });
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The text in UTF-8, then the audio's length as four big-endian bytes, then the audio: "cat"
    /// with 200 bytes of audio gives 30 + 4 + 200 = 234 bytes. A given length replaces only the
    /// number announced, not the bytes sent, which is how the false lengths below are made.
    /// </summary>
    private static byte[] Request(string phrase, byte[] audio, string header = "AUDIO;==;", int? length = null)
    {
        var text = Encoding.UTF8.GetBytes(header + "Q;==;en-US;==;" + phrase + ";==;");
        var bytes = new byte[text.Length + 4 + audio.Length];
        text.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(text.Length), length ?? audio.Length);
        audio.CopyTo(bytes, text.Length + 4);
        return bytes;
    }

    private static byte[] Speech(double seconds, bool loud)
    {
        // At 8 kHz, 1.5 seconds is 12000 samples. The tone is kept out of the first and last 0.3
        // seconds, leaving 0.9 seconds of it; a clip of 0.6 seconds or less would be silent
        // throughout.
        var samples = new short[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++)
        {
            var t = i / 8000.0;
            var on = loud && t > 0.3 && t < seconds - 0.3;
            // A 200 Hz tone swelling and fading four times a second, so that its loudness moves as
            // that of syllables does.
            samples[i] = (short)(on ? 9000 * Math.Sin(2 * Math.PI * 200 * t) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 4 * t)) : 0);
        }
        return Mirvo.ASR.SpeechCodec.Encode(samples, 8000);
    }

    /// <summary>Sends bytes and reads until the server closes; the reply text (empty when closed without one).</summary>
    private async Task<string> Exchange(byte[] request, int port = 0)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port == 0 ? _s.Host.Speech.Port : port);
        var stream = client.GetStream();
        // The server may refuse a request and close before it has taken all of it, so a failed
        // write is no failure of the test; the reply decides.
        try { await stream.WriteAsync(request); } catch (IOException) { }
        var reply = new MemoryStream();
        // A reset also ends the reading, with whatever had arrived. A server that does not close
        // within 20 seconds raises a TimeoutException, which is not caught and fails the test.
        try { await stream.CopyToAsync(reply).WaitAsync(TimeSpan.FromSeconds(20)); } catch (IOException) { }
        return Encoding.UTF8.GetString(reply.ToArray());
    }

    [Fact]
    public void The_server_set_announces_the_speech_listener_on_loopback()
    {
        Assert.Equal("127.0.0.1:" + _s.Host.Speech.Port, _s.Host.Servers.SpeechAddress);
        Assert.NotEqual(_s.Host.Port, _s.Host.Speech.Port);
    }

    /// <summary>
    /// Each row breaks one rule of the form. The length rows announce a number that the bytes after
    /// it do not match: one over the bound, below zero, or 500 with only 10 sent.
    /// </summary>
    public static TheoryData<string, byte[]> BadRequests => new()
    {
        { "not the header", Request("cat", new byte[200], header: "HELLO;==;") },
        { "header too long", Request(new string('a', 5000), new byte[200]) },
        { "audio over the bound", Request("cat", [], length: SpeechRequest.MaxAudioBytes + 1) },
        { "negative length", Request("cat", [], length: -5) },
        { "audio shorter than its length", Request("cat", new byte[10], length: 500) },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_request_out_of_form_or_bounds_is_closed_without_a_reply(string what, byte[] request)
    {
        _s.Host.Speech.ConnectionTimeout = TimeSpan.FromSeconds(1); // a request shorter than it says waits for it
        Assert.Equal("", await Exchange(request));
        // The log is read as soon as the client has seen the close, so the listener has to write
        // its line before it closes the connection.
        lock (_log) Assert.True(_log.Any(l => l.StartsWith("speech: ")), what + " is logged");
    }

    [Fact]
    public async Task Audio_that_is_not_our_codec_is_answered_as_broken_audio()
    {
        // The header and length are right here and only the audio is not, so the answer is a row
        // with an error code, not a bare close.
        var reply = await Exchange(Request("cat", Encoding.ASCII.GetBytes(new string('x', 300))));
        Assert.Equal("[[\"#failed#\",\"ERROR_AUDIO_BROKEN\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"]]\r\n", reply);
    }

    [Fact]
    public async Task A_connection_that_sends_nothing_is_closed_at_its_time_out()
    {
        _s.Host.Speech.ConnectionTimeout = TimeSpan.FromMilliseconds(300);
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", _s.Host.Speech.Port);
        // A read of 0 bytes is an orderly close, while a reset would throw. The 5 seconds only
        // keep the test from hanging.
        var read = await client.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(0, read);
    }

    [Fact]
    public async Task Each_recording_is_kept_and_served_over_http_at_the_address_of_the_last_row()
    {
        _s.Host.Speech.Script.Add("cat", ScriptedReply.Score(77));
        var audio = Speech(1.5, loud: true);
        var reply = await Exchange(Request("cat", audio));
        Assert.StartsWith("[[\"scripted\",\"MATCH\",\"77\"", reply);
        Assert.EndsWith("]]\r\n", reply);
        // The rows are parted by "],[", and the address is the first quoted field of the second
        // row.
        var address = reply.Split("],[")[1].Split('"')[1];
        Assert.StartsWith(_s.Base + RecordingStore.RoutePrefix, address);
        Assert.EndsWith(".bv", address);

        using var r = await _s.Client.GetAsync(address);
        Assert.Equal(audio.Length, r.Content.Headers.ContentLength);
        Assert.Equal(audio, await r.Content.ReadAsByteArrayAsync());
        Assert.StartsWith(Path.GetFullPath(_s.DataDir), _s.Host.Speech.Recordings!.Folder);

        // The slash is escaped so that the HTTP client does not resolve the ".." itself, and the
        // route has to refuse the name.
        var (status, _) = await _s.Get(RecordingStore.RoutePrefix + "..%2Fserver.db");
        Assert.Equal(404, status);
    }

    [Fact]
    public async Task Scripted_replies_come_in_turn_and_can_be_split_across_writes()
    {
        // Replies are queued by phrase: the first request takes the error, the second the score.
        // Exchange joins both writes, as it reads until the close.
        _s.Host.Speech.Script.Add("dog", ScriptedReply.Error(SpeechReply.GrammarCompilation), ScriptedReply.Score(90) with { TwoWrites = true });
        var audio = Speech(1, loud: true);
        Assert.Contains("ERROR_GRAMMAR_COMPILATION", await Exchange(Request("dog", audio)));
        Assert.StartsWith("[[\"scripted\",\"MATCH\",\"90\"", await Exchange(Request("dog", audio)));
        Assert.StartsWith("[[\"scripted\",\"MATCH\",\"90\"", await Exchange(Request("dog", audio))); // the last one stays
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, SpeechReply.Rejected)]
    public void Without_pocketsphinx_speech_is_only_told_from_silence(bool loud, string? tag)
    {
        var samples = new short[12000];
        // The sound goes through the codec and back, so the scorer judges decoded samples. A null
        // tag stands for the row where speech is expected.
        Assert.True(Mirvo.ASR.SpeechCodec.TryDecode(Speech(1.5, loud), out samples, out _));
        var score = new SpeechOrSilenceScorer().Score(samples, 8000, "cat");
        Assert.Equal(tag == null ? SpeechVerdict.Recognised : SpeechVerdict.Rejected, score.Verdict);
        if (tag == null) Assert.Equal(SpeechOrSilenceScorer.SpeechScoreValue, score.Total);
    }

    /// <summary>A second of a word-like tone at <paramref name="peak"/> (full scale 1) between half seconds of a faint pink-ish floor.</summary>
    private static short[] Word(double peak, double floor)
    {
        // A fixed seed gives the same floor on each run, so a case near the limit does not come
        // and go.
        var random = new Random(3);
        var samples = new short[16000];
        double hiss = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            var t = i / 8000.0;
            // Each value keeps nine tenths of the last, which softens the high frequencies and
            // brings the RMS to about 0.13. With the factor of 10 below, a floor of 0.0006 comes
            // to about 0.0008 of full scale, or 26 in samples.
            hiss = 0.9 * hiss + 0.1 * (random.NextDouble() * 2 - 1);
            var on = t > 0.5 && t < 1.5;
            var tone = on ? peak * Math.Sin(2 * Math.PI * 220 * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 3 * t)) : 0;
            // Clamped before the cast, because casting a value outside the range of a short does
            // not give full scale.
            samples[i] = (short)Math.Clamp(32767 * (tone + floor * 10 * hiss), short.MinValue, short.MaxValue);
        }
        return samples;
    }

    /// <summary>
    /// The floor is the same in each row, so only the tone's peak decides: 0.006 has to be heard
    /// and 0.0015 not.
    /// </summary>
    public static TheoryData<string, double, double, bool> Loudness => new()
    {
        { "an ordinary voice", 0.3, 0.0006, true },
        { "a quiet voice far from the microphone (peaks at -44 dBFS)", 0.006, 0.0006, true },
        { "the microphone's floor alone", 0, 0.0006, false },
        { "a sound too faint to judge (peaks at -56 dBFS)", 0.0015, 0.0006, false },
    };

    [Theory]
    [MemberData(nameof(Loudness))]
    public void Speech_is_found_in_a_quiet_voice_but_not_in_a_faint_floor(string what, double peak, double floor, bool speech) =>
        Assert.True(SpeechActivity.Analyse(Word(peak, floor), 8000).HasSpeech == speech, what);

    [Fact]
    public void A_missing_model_is_reported_and_not_loaded()
    {
        // A folder that does not exist gives null and a reason naming the model, not an exception.
        Assert.Null(SphinxScorer.TryLoad(["cat"], out var why, "/nonexistent/model"));
        Assert.Contains("pocketsphinx-en-us", why);
    }

    /// <summary>
    /// Quotes, commas and square brackets are dropped, not escaped, while the colon, slashes and
    /// dots of an address must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("a\"b,c]d[e", "abcde")]
    [InlineData("http://127.0.0.1:5/x.bv", "http://127.0.0.1:5/x.bv")]
    public void Reply_fields_never_hold_what_the_client_splits_at(string value, string field) => Assert.Equal(field, SpeechReply.Field(value));
}
