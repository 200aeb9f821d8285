/*
 * Talks to the speech service over raw loopback TCP and checks how it treats recordings,
 * deadlines, queues and idle connections. Request and Audio build the bytes of a call; Exchange
 * sends them and reads until the server closes, so an empty string means it closed without a
 * reply. HeldScorer takes the place of the real scorer: a test installs it with UseScorer before
 * connecting, and its events show when a scoring has begun and let the test decide when it ends.
 * Timeouts are likewise set on the service before connections are opened.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Sprouta.LocalServer.Speech;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>
/// The speech endpoint under hostile input, probed from outside over loopback: recordings at rates the
/// client never records at or longer than any capture, scorings past the connection's deadline, a stop
/// during a scoring, idle connections holding the slots, invented phoneme groups, and long phrases.
/// </summary>
public sealed class SpeechServiceBoundsTests : IDisposable
{
    private readonly List<string> _log = new();
    private readonly ServerFixture _s;

    public SpeechServiceBoundsTests()
    {
        _s = new ServerFixture(new LocalServerOptions { Log = l => { lock (_log) _log.Add(l); } });
    }

    public void Dispose() => _s.Dispose();

    /// <summary>A scorer that answers 77 at once, or holds each scoring until released (heeding the deadline's token, or not).</summary>
    private sealed class HeldScorer(bool hold, bool heedsToken) : ISpeechScorer
    {
        /// <summary>
        /// Stays set once set, so a single Set ends the held scoring and lets the ones queued
        /// behind it pass straight through.
        /// </summary>
        public readonly ManualResetEventSlim Release = new();
        /// <summary>
        /// Set before the hold, so a test waiting on it knows the scorer is occupied.
        /// </summary>
        public readonly ManualResetEventSlim Started = new();
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Scored = new();
        public string Name => "held";

        public SpeechScore Score(short[] samples, int sampleRate, string phrase, CancellationToken ct = default)
        {
            Scored.Enqueue(phrase);
            Started.Set();
            if (hold)
            {
                // With the token, a cancelled scoring throws out of the wait; without it the
                // scoring holds on regardless. The 60 seconds end the wait even if no test
                // releases it.
                if (heedsToken) Release.Wait(TimeSpan.FromSeconds(60), ct);
                else Release.Wait(TimeSpan.FromSeconds(60));
            }
            return new SpeechScore(SpeechVerdict.Recognised, 77, 77, phrase);
        }
    }

    /// <summary>
    /// Four text fields, each closed by ;==;, then the audio length as four big-endian bytes, then
    /// the audio. For the phrase dog the text takes 30 bytes, so the length is at 30 to 33 and the
    /// audio starts at 34.
    /// </summary>
    private static byte[] Request(string phrase, byte[] audio)
    {
        var text = Encoding.UTF8.GetBytes("AUDIO;==;Q;==;en-US;==;" + phrase + ";==;");
        var bytes = new byte[text.Length + 4 + audio.Length];
        text.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(text.Length), audio.Length);
        audio.CopyTo(bytes, text.Length + 4);
        return bytes;
    }

    private static byte[] Audio(double seconds, int rate = 8000)
    {
        var samples = new short[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            var t = i / (double)rate;
            // A 200 Hz tone that swells four times a second, with 0.3 s of silence at either end.
            // For 1.5 s at 8000 Hz that is 12000 samples, sounding from 0.3 to 1.2 s; 0.6 s or
            // less is all silence.
            samples[i] = (short)(t > 0.3 && t < seconds - 0.3 ? 9000 * Math.Sin(2 * Math.PI * 200 * t) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 4 * t)) : 0);
        }
        return Mirvo.ASR.SpeechCodec.Encode(samples, rate);
    }

    private async Task<string> Exchange(byte[] request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", _s.Host.Speech.Port);
        var stream = client.GetStream();
        // The server may close before it has read the whole request; the failed write is ignored
        // so that a reply already sent can still be read.
        try { await stream.WriteAsync(request); } catch (IOException) { }
        var reply = new MemoryStream();
        // A reset keeps the bytes received so far, while a server that holds on past 30 seconds
        // causes a TimeoutException and fails the test.
        try { await stream.CopyToAsync(reply).WaitAsync(TimeSpan.FromSeconds(30)); } catch (IOException) { }
        return Encoding.UTF8.GetString(reply.ToArray());
    }

    /// <summary>
    /// The 44100 Hz recording lasts only one second, so its rate is the ground for refusal; the
    /// last row has the 8000 Hz of the accepted requests, so there it is the length.
    /// </summary>
    public static TheoryData<string, int, double> UnacceptedRecordings => new()
    {
        // a 4 KB request that claims one sample a second would be 128 million samples at the decoder's rate
        { "1 Hz", 1, 8000 },
        { "44.1 kHz, not the client's rate", 44100, 1 },
        { "longer than any capture", 8000, SpeechService.MaxRecordingSeconds + 1 },
    };

    [Theory]
    [MemberData(nameof(UnacceptedRecordings))]
    public async Task A_recording_at_another_rate_or_longer_than_a_capture_is_refused_without_scoring(string what, int rate, double seconds)
    {
        var scorer = new HeldScorer(hold: false, heedsToken: true);
        _s.Host.Speech.UseScorer(scorer);
        var samples = new short[(int)(rate * seconds)];
        var reply = await Exchange(Request("dog", Mirvo.ASR.SpeechCodec.Encode(samples, rate)));
        Assert.Contains(SpeechReply.AudioBroken, reply);
        Assert.False(scorer.Started.IsSet, what + " is never scored");
        Assert.Contains("\"77\"", await Exchange(Request("dog", Audio(1.5)))); // the next child is scored
    }

    [Fact]
    public async Task A_scoring_is_given_up_at_the_connections_deadline()
    {
        var scorer = new HeldScorer(hold: true, heedsToken: true);
        _s.Host.Speech.UseScorer(scorer);
        _s.Host.Speech.ConnectionTimeout = TimeSpan.FromMilliseconds(500);
        var watch = Stopwatch.StartNew();
        Assert.Equal("", await Exchange(Request("dog", Audio(1.5))));
        // The scorer would hold for 60 seconds, so an end within 20 has to come from the 500 ms
        // deadline.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "closed after " + watch.Elapsed);
        lock (_log) Assert.Contains(_log, l => l.Contains("timed out"));
    }

    [Fact]
    public async Task Stopping_does_not_wait_for_a_scoring_that_never_ends()
    {
        // This scorer ignores cancellation, so the stop can finish in time only by leaving it
        // behind.
        var scorer = new HeldScorer(hold: true, heedsToken: false);
        _s.Host.Speech.UseScorer(scorer);
        try
        {
            var pending = Exchange(Request("dog", Audio(1.5)));
            Assert.True(scorer.Started.Wait(TimeSpan.FromSeconds(20)));
            var stop = _s.Host.Speech.StopAsync();
            Assert.True(await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(20))) == stop, "the stop waited for the scoring");
            Assert.Equal("", await pending);
        }
        finally { scorer.Release.Set(); }
    }

    [Fact]
    public async Task A_childs_word_waiting_behind_long_recordings_is_scored_first()
    {
        var scorer = new HeldScorer(hold: true, heedsToken: true);
        _s.Host.Speech.UseScorer(scorer);
        try
        {
            var first = Exchange(Request("long one", Audio(SpeechService.MaxRecordingSeconds)));
            Assert.True(scorer.Started.Wait(TimeSpan.FromSeconds(20)));
            var longer = new[] { Exchange(Request("long two", Audio(SpeechService.MaxRecordingSeconds))), Exchange(Request("long three", Audio(10))) };
            // Waits until both long recordings are queued, so that the word is certain to arrive
            // last and cannot owe its place to arrival order.
            Assert.True(SpinWait.SpinUntil(() => _s.Host.Speech.Scorings.Waiting == 2, TimeSpan.FromSeconds(20)));
            var child = Exchange(Request("dog", Audio(1.5)));
            Assert.True(SpinWait.SpinUntil(() => _s.Host.Speech.Scorings.Waiting == 3, TimeSpan.FromSeconds(20)));
            scorer.Release.Set();
            Assert.Contains("\"77\"", await child);
            await Task.WhenAll(longer.Append(first));
            // The first had already begun; the rest go by length, shortest first: 1.5 s, 10 s,
            // then the maximum.
            Assert.Equal(["long one", "dog", "long three", "long two"], scorer.Scored.ToArray());
        }
        finally { scorer.Release.Set(); }
    }

    [Fact]
    public async Task A_childs_answer_behind_idle_connections_that_hold_every_slot_is_answered()
    {
        _s.Host.Speech.UseScorer(new HeldScorer(hold: false, heedsToken: true));
        // The word gets a slot only once idle connections run into this deadline; at 500 ms that
        // is well within the 30 seconds Exchange waits.
        _s.Host.Speech.FirstBytesTimeout = TimeSpan.FromMilliseconds(500);
        var idle = new List<TcpClient>();
        try
        {
            for (int i = 0; i < SpeechService.MaxConnections; i++)
            {
                var c = new TcpClient();
                await c.ConnectAsync("127.0.0.1", _s.Host.Speech.Port);
                idle.Add(c);
            }
            Assert.Contains("\"77\"", await Exchange(Request("dog", Audio(1.5))));
            // the idle ones were closed at their first-bytes deadline
            foreach (var c in idle)
                Assert.Equal(0, await c.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(20)));
        }
        finally { foreach (var c in idle) c.Dispose(); }
    }

    [Fact]
    public async Task Connections_past_those_served_and_waiting_are_closed_at_once()
    {
        // Long deadlines keep the idle connections open while the test runs, so a close within 20
        // seconds has to be the refusal of one too many.
        _s.Host.Speech.FirstBytesTimeout = TimeSpan.FromSeconds(60);
        _s.Host.Speech.RequestTimeout = TimeSpan.FromSeconds(60);
        _s.Host.Speech.ConnectionTimeout = TimeSpan.FromSeconds(60);
        var idle = new List<TcpClient>();
        try
        {
            for (int i = 0; i < SpeechService.MaxConnections + SpeechService.MaxWaiting; i++)
            {
                var c = new TcpClient();
                await c.ConnectAsync("127.0.0.1", _s.Host.Speech.Port);
                idle.Add(c);
            }
            using var extra = new TcpClient();
            await extra.ConnectAsync("127.0.0.1", _s.Host.Speech.Port);
            // A read that returns 0 bytes means the server has closed the connection.
            Assert.Equal(0, await extra.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(20)));
        }
        finally { foreach (var c in idle) c.Dispose(); }
    }

    [Fact]
    public async Task A_phrase_is_logged_cut_short()
    {
        _s.Host.Speech.UseScorer(new HeldScorer(hold: false, heedsToken: true));
        var phrase = string.Join(' ', Enumerable.Repeat("hello", 600));
        await Exchange(Request(phrase, Audio(1.5)));
        lock (_log)
        {
            var line = Assert.Single(_log, l => l.StartsWith("speech: \"hello"));
            // The phrase has 600 x 5 letters + 599 spaces = 3599 characters; the 200 leave room
            // for the rest of the line, including that count.
            Assert.True(line.Length < SpeechService.LoggedPhraseLength + 200, line.Length + " characters");
            Assert.Contains("3599 characters", line);
        }
    }
}
