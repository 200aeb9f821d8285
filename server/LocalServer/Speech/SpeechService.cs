using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Mirvo.ASR;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// The speech-recognition endpoint: its own TCP listener on 127.0.0.1, one request per connection
/// (its first bytes within <see cref="FirstBytesTimeout"/>, the whole of it within <see cref="RequestTimeout"/>,
/// bounded in size; a recording at the client's rates and at most <see cref="MaxRecordingSeconds"/> long),
/// scored (given up at the connection's deadline, <see cref="ConnectionTimeout"/>), answered in one write,
/// then closed. At most <see cref="MaxConnections"/> connections are served at once; a few more wait for a
/// slot until their request's deadline (an idle one gives its slot up at its first-bytes deadline), the rest
/// are closed at once. Each recording is kept in the
/// <see cref="Recordings"/> store and the reply's last row carries its address.
/// </summary>
public sealed class SpeechService : IAsyncDisposable
{
    public const int MaxConnections = 8;
    /// <summary>Connections that may wait for a slot besides those served; more are closed at once.</summary>
    public const int MaxWaiting = 16;
    /// <summary>The sample rates the client records at; a recording at another is refused as broken audio.</summary>
    public static readonly int[] AcceptedRates = [8000];
    /// <summary>A lesson's longest capture (10 s) with room to spare; a longer recording is refused as broken audio.</summary>
    public const double MaxRecordingSeconds = 12;
    /// <summary>The longest phrase written to the log; a longer one is cut short.</summary>
    public const int LoggedPhraseLength = 60;

    private readonly Action<string> _log;
    private readonly Func<IEnumerable<string>> _vocabulary;
    private readonly SemaphoreSlim _slots = new(MaxConnections, MaxConnections);
    private int _waiting;
    private readonly List<Task> _connections = new();
    private TcpListener? _listener;
    private CancellationTokenSource _stopping = new();
    private Task? _acceptLoop;
    private Task<ISpeechScorer>? _scorer;
    private ISpeechScorer? _givenScorer;
    private Func<string> _baseAddress = () => "";

    /// <param name="vocabulary">The course's phrases, the competitors of an expected one.</param>
    public SpeechService(Action<string> log, Func<IEnumerable<string>> vocabulary)
    {
        _log = log;
        _vocabulary = vocabulary;
    }

    /// <summary>The replies given instead of scoring, by phrase (tests of the client's error paths).</summary>
    public ScriptedSpeech Script { get; } = new();
    public RecordingStore? Recordings { get; private set; }
    /// <summary>A connection's whole life: its request, its scoring and its reply.</summary>
    public TimeSpan ConnectionTimeout { get; set; } = TimeSpan.FromSeconds(15);
    /// <summary>From the connection's slot (its arrival, unless it waited for one) to its request's first byte.</summary>
    public TimeSpan FirstBytesTimeout { get; set; } = TimeSpan.FromSeconds(1);
    /// <summary>From the connection's arrival to its request's last byte.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(5);
    public int Port { get; private set; }
    /// <summary>"127.0.0.1:port" once started.</summary>
    public string Address => "127.0.0.1:" + Port;
    /// <summary>The scorings waiting for the decoder, the shortest recording first.</summary>
    public ScoringQueue Scorings { get; } = new();
    /// <summary>Milliseconds the scorer took for the last request.</summary>
    public double LastScoreMilliseconds { get; private set; }

    /// <summary>Uses this scorer instead of loading PocketSphinx (call before the first request).</summary>
    public void UseScorer(ISpeechScorer scorer) => _givenScorer = scorer;

    /// <summary>
    /// The scorer in use: loaded once, on the first request or by <see cref="Preload"/> (loading the model
    /// takes about a second, which servers that never hear speech, such as most tests', are spared).
    /// </summary>
    public Task<ISpeechScorer> Scorer
    {
        get
        {
            if (_listener == null) throw new InvalidOperationException("The speech service is not running");
            lock (_connections) return _scorer ??= _givenScorer != null ? Task.FromResult(_givenScorer) : Task.Run(LoadScorer);
        }
    }

    /// <summary>Starts loading the scorer now, so the first child's answer does not wait for it.</summary>
    public void Preload() => _ = Scorer;

    public void Start(int port, string dataDir, Func<string> baseAddress)
    {
        if (_listener != null) throw new InvalidOperationException("The speech service is already running on " + Address);
        _baseAddress = baseAddress;
        Recordings = new RecordingStore(Path.Combine(dataDir, "speech", "recordings"));
        _stopping = new CancellationTokenSource();
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start(MaxConnections * 2);
        _listener = listener;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoop);
    }

    private ISpeechScorer LoadScorer()
    {
        var sphinx = SphinxScorer.TryLoad(_vocabulary(), out var why);
        if (sphinx != null)
        {
            if (sphinx.ModelNote != "") _log("speech: " + sphinx.ModelNote);
            return sphinx;
        }
        _log("speech: " + why + "; recordings are only told apart as speech or silence");
        return new SpeechOrSilenceScorer();
    }

    private async Task AcceptLoop()
    {
        var listener = _listener!;
        while (!_stopping.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(_stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { break; }
            var arrived = Stopwatch.GetTimestamp();
            var slot = _slots.Wait(0);
            if (!slot && Interlocked.Increment(ref _waiting) > MaxWaiting)
            {
                Interlocked.Decrement(ref _waiting);
                _log("speech: more than " + (MaxConnections + MaxWaiting) + " connections at once; one is closed");
                client.Dispose();
                continue;
            }
            var task = Task.Run(async () =>
            {
                try
                {
                    if (!slot)
                    {
                        // an idle connection gives its slot up at its first-bytes deadline: this one waits for a
                        // slot until its request's deadline, and its own first bytes are timed from then
                        try { slot = await _slots.WaitAsync(Remaining(arrived, RequestTimeout), _stopping.Token); }
                        catch (OperationCanceledException) { }
                        finally { Interlocked.Decrement(ref _waiting); }
                        if (!slot)
                        {
                            _log("speech: every slot stayed taken; a connection is closed");
                            return;
                        }
                    }
                    await Serve(client, arrived, Stopwatch.GetTimestamp());
                }
                finally
                {
                    client.Dispose();
                    if (slot) _slots.Release();
                }
            });
            lock (_connections)
            {
                _connections.RemoveAll(t => t.IsCompleted);
                _connections.Add(task);
            }
        }
    }

    private static TimeSpan Remaining(long since, TimeSpan limit)
    {
        var left = limit - Stopwatch.GetElapsedTime(since);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private async Task Serve(TcpClient client, long arrived, long served)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        deadline.CancelAfter(Remaining(arrived, ConnectionTimeout));
        var ct = deadline.Token;
        var stream = client.GetStream();
        try
        {
            SpeechRequest request;
            using (var reading = CancellationTokenSource.CreateLinkedTokenSource(ct))
            {
                reading.CancelAfter(Remaining(arrived, RequestTimeout));
                request = await SpeechRequest.ReadAsync(stream, reading.Token, Remaining(served, FirstBytesTimeout));
            }
            var scripted = Script.Take(request.Phrase);
            string address = "";
            var audioOk = SpeechCodec.TryDecode(request.Audio, out var samples, out var rate);
            if (audioOk && Recordings != null) address = _baseAddress() + Recordings.Save(request.Audio);
            if (scripted != null)
            {
                await WriteScripted(stream, scripted, address, ct);
                return;
            }
            string reply;
            if (!audioOk) reply = SpeechReply.Error(SpeechReply.AudioBroken, "");
            else if (!AcceptedRates.Contains(rate) || samples.Length > rate * MaxRecordingSeconds)
            {
                _log(FormattableString.Invariant($"speech: refused a recording of {samples.Length} samples at {rate} Hz (the client records at {string.Join(", ", AcceptedRates)} Hz, at most {MaxRecordingSeconds} s)"));
                reply = SpeechReply.Error(SpeechReply.AudioBroken, address);
            }
            else reply = await Score(request, samples, rate, address, ct);
            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), ct);
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (InvalidDataException e) { _log("speech: refused a request: " + e.Message); }
        catch (EndOfStreamException) { _log("speech: a request ended early"); }
        catch (OperationCanceledException) when (!_stopping.IsCancellationRequested) { _log("speech: a connection timed out"); }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
    }

    /// <summary>The phrase as the log shows it: at most <see cref="LoggedPhraseLength"/> characters.</summary>
    public static string Logged(string phrase) =>
        phrase.Length <= LoggedPhraseLength ? phrase : phrase[..LoggedPhraseLength] + "... (" + phrase.Length + " characters)";

    private async Task<string> Score(SpeechRequest request, short[] samples, int rate, string address, CancellationToken ct)
    {
        var scorer = await Scorer.WaitAsync(ct);
        var watch = Stopwatch.StartNew();
        SpeechScore score;
        // the scoring gives up at the connection's deadline, and the connection does not wait for it to do so;
        // the turn goes back when the scoring has ended
        try
        {
            var turn = await Scorings.WaitTurnAsync(samples.Length, ct);
            watch.Restart();
            var scoring = Task.Run(() =>
            {
                try { return scorer.Score(samples, rate, request.Phrase, ct); }
                finally { turn.Dispose(); }
            }, CancellationToken.None);
            score = await scoring.WaitAsync(ct);
        }
        catch (OperationCanceledException) { throw; }
        catch (Exception e)
        {
            _log("speech: scoring failed: " + e.Message);
            return SpeechReply.Error(SpeechReply.Unknown, address);
        }
        LastScoreMilliseconds = watch.Elapsed.TotalMilliseconds;
        _log(FormattableString.Invariant($"speech: \"{Logged(request.Phrase)}\" {score.Verdict} {score.Total} ({score.Detail}) in {LastScoreMilliseconds:0} ms"));
        return score.Verdict switch
        {
            SpeechVerdict.Rejected => SpeechReply.Error(SpeechReply.Rejected, address),
            SpeechVerdict.GrammarError => SpeechReply.Error(SpeechReply.GrammarCompilation, address),
            _ => SpeechReply.Format([
                SpeechReply.Row(score.Heard, score.Heard == request.Phrase ? "MATCH" : "OTHER", score.Total, score.Pron),
                SpeechReply.Row(address == "" ? "#failed#" : address, "RECORDING", score.Total, score.Pron)]),
        };
    }

    private async Task WriteScripted(NetworkStream stream, ScriptedReply scripted, string address, CancellationToken ct)
    {
        if (scripted.Delay > TimeSpan.Zero) await Task.Delay(scripted.Delay, _stopping.Token);
        var bytes = Encoding.UTF8.GetBytes(scripted.Text.Replace(ScriptedReply.RecordingPlaceholder, address == "" ? "#failed#" : address));
        if (scripted.TwoWrites && bytes.Length > 1)
        {
            var half = bytes.Length / 2;
            await stream.WriteAsync(bytes.AsMemory(0, half), ct);
            await stream.FlushAsync(ct);
            await Task.Delay(200, ct);
            await stream.WriteAsync(bytes.AsMemory(half), ct);
        }
        else if (bytes.Length > 0) await stream.WriteAsync(bytes, ct);
    }

    public async Task StopAsync()
    {
        var listener = _listener;
        if (listener == null) return;
        _stopping.Cancel();
        listener.Stop();
        if (_acceptLoop != null) await _acceptLoop;
        Task[] open;
        lock (_connections) open = _connections.ToArray();
        await Task.WhenAll(open);
        _listener = null;
        Task<ISpeechScorer>? loading;
        lock (_connections) { loading = _scorer; _scorer = null; }
        // a model still loading is let go when it has loaded; a scoring still running frees its decoder when it ends
        if (loading != null)
            _ = loading.ContinueWith(t => { if (t.Result is IDisposable d && !ReferenceEquals(d, _givenScorer)) d.Dispose(); },
                CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
