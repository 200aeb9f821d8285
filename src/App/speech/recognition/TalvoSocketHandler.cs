using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>
/// Runs one speech request at a time on a worker thread of its own and hands its outcome to the main
/// thread. Every request carries a number; the outcome of a request that was stopped or replaced is
/// dropped, so a late reply never reaches a later attempt. One handler per run.
/// </summary>
public class TalvoSocketHandler
{
    public enum State { None = 0, Waiting = 1, Completed = 2, InProgress = 3, Error = 4 }

    public delegate void TalvoSocketStateHandler(State state);

    /// <summary>The built-in failure reply answered at once for audio under <see cref="MinAudioBytes"/>.</summary>
    public const string FailedReply = "[[\"#failed#\",\"ERROR_AUDIO_BROKEN\",\"0\",\"0\",\"0\",\"0\",\"0\",\"1\"]]\r\n";
    public const int MinAudioBytes = 100;

    /// <summary>The handler of this run.</summary>
    public static TalvoSocketHandler Instance => AppServices.Current.Get(static () => new TalvoSocketHandler());

    public sealed class AudioRecognizeEventArgs(string talvoHost, string p, string normalizedPhrase, byte[] bv32EncodedAudio)
    {
        public string talvoHost { get; } = talvoHost;
        public string p { get; } = p;
        public string normalizedPhrase { get; } = normalizedPhrase;
        public byte[] bv32EncodedAudio { get; } = bv32EncodedAudio;
        internal int Number { get; init; }
        internal CancellationToken Cancel { get; init; }
    }

    private readonly Lock _sync = new();
    private State _socketState;
    private int _requestNumber;
    private CancellationTokenSource? _running;

    /// <summary>Raised on the thread that wrote the state.</summary>
    public event TalvoSocketStateHandler? OnTalvoSocketStateChanged;

    /// <summary>The text of the last reply handed over.</summary>
    public string responsString { get; private set; } = "";

    /// <summary>The host of the built-in default endpoint, used when the server set names no speech host.</summary>
    public string DefaultHost { get; set; } = "speech.sprouta.invalid";

    public State SocketState
    {
        get { lock (_sync) return _socketState; }
    }

    /// <summary>Number of the request started last (0 before the first).</summary>
    public int CurrentRequest
    {
        get { lock (_sync) return _requestNumber; }
    }

    /// <summary>Starts one request, or answers at once with the failure row for audio under 100 bytes.</summary>
    public void SendAsync(string talvoHost, string p, string normalizedPhrase, byte[] bv32EncodedAudio)
    {
        int number;
        CancellationTokenSource running;
        lock (_sync)
        {
            _running?.Cancel();
            _running = running = new CancellationTokenSource();
            number = ++_requestNumber;
        }
        if (bv32EncodedAudio.Length < MinAudioBytes)
        {
            Publish(number, State.Completed, FailedReply);
            return;
        }
        var args = new AudioRecognizeEventArgs(talvoHost, p, normalizedPhrase, bv32EncodedAudio) { Number = number, Cancel = running.Token };
        var underWay = PendingIo.BeginCurrent("speech request " + number);
        new Thread(() =>
        {
            try { Send(args); }
            finally { underWay.Dispose(); }
        }) { IsBackground = true, Name = "speech request " + number }.Start();
    }

    /// <summary>Ends a request at once from the main thread with the failure path (the recording could not be made ready).</summary>
    public void Fail(string reason)
    {
        int number;
        lock (_sync)
        {
            _running?.Cancel();
            _running = null;
            number = ++_requestNumber;
        }
        Log.Error(reason);
        Publish(number, State.Error, null);
    }

    /// <summary>Back to None; the running request (if any) is stopped and its outcome will be dropped.</summary>
    public void Stop()
    {
        lock (_sync)
        {
            _running?.Cancel();
            _running = null;
            _requestNumber++;
        }
        SetState(State.None);
    }

    /// <summary>The worker's body: one whole request; a failure of any kind is logged and ends it in Error.</summary>
    public void Send(AudioRecognizeEventArgs arg)
    {
        try
        {
            var (host, port) = TalvoSocket.ResolveEndpoint(arg.talvoHost, DefaultHost);
            var reply = TalvoSocket.SendRecieve(host, port, arg.p, arg.normalizedPhrase, arg.bv32EncodedAudio, arg.Cancel);
            HandleResponse(arg.Number, reply);
        }
        catch (Exception e)
        {
            if (arg.Cancel.IsCancellationRequested) return;
            Log.Error(e.Message + "\n" + e.StackTrace);
            Publish(arg.Number, State.Error, null);
        }
    }

    private void HandleResponse(int number, string respsStr)
    {
        Log.Info("<color=green>" + respsStr + "</color>");
        Publish(number, State.Completed, respsStr);
    }

    /// <summary>
    /// Takes a finished outcome (main thread): true with the state and, for Completed, the reply text of
    /// that same request; the state returns to None.
    /// </summary>
    public bool TryTakeOutcome(out State state, out string reply)
    {
        lock (_sync)
        {
            state = _socketState;
            reply = responsString;
            if (state is not (State.Completed or State.Error)) return false;
        }
        SetState(State.None);
        return true;
    }

    private void Publish(int number, State state, string? reply)
    {
        lock (_sync)
        {
            if (number != _requestNumber)
            {
                Log.Info("A late speech reply of a stopped request is dropped");
                return;
            }
            if (reply != null) responsString = reply;
            _socketState = state;
            if (_running != null && number == _requestNumber) _running = null;
        }
        OnTalvoSocketStateChanged?.Invoke(state);
    }

    private void SetState(State state)
    {
        lock (_sync) _socketState = state;
        OnTalvoSocketStateChanged?.Invoke(state);
    }
}
