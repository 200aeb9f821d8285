namespace Mirvo.Data;

/// <summary>How a transfer ended, as the HTTP client saw it.</summary>
public enum TransferEndState
{
    Running,
    /// <summary>An answer arrived (any status).</summary>
    Finished,
    /// <summary>The client reported an exception after reaching the server.</summary>
    Error,
    /// <summary>The transfer was aborted by its owner.</summary>
    Aborted,
    /// <summary>The server could not be reached at all (refused, unreachable, unknown name).</summary>
    ConnectionFailed,
    ConnectionTimedOut,
    TimedOut,
}

/// <summary>
/// One HTTP transfer in flight. The byte counters are updated by the worker and may be read from any
/// thread; the outcome fields are set before the completion is handed to the main thread.
/// </summary>
public sealed class HttpTransfer
{
    private readonly CancellationTokenSource _abort = new();
    private long _received;
    private long _total = -1;

    public string Url { get; }
    public bool IsPost { get; }

    public long ReceivedBytes => Interlocked.Read(ref _received);
    /// <summary>The announced length of the answer; -1 while unknown.</summary>
    public long TotalLength => Interlocked.Read(ref _total);

    public TransferEndState EndState { get; internal set; } = TransferEndState.Running;
    public int StatusCode { get; internal set; }
    public byte[]? Body { get; internal set; }
    public Exception? Exception { get; internal set; }

    public bool HasResponse => EndState == TransferEndState.Finished;
    public bool IsSuccessStatus => StatusCode is >= 200 and <= 299;

    internal HttpTransfer(string url, bool isPost)
    {
        Url = url;
        IsPost = isPost;
    }

    internal CancellationToken AbortToken => _abort.Token;
    internal bool AbortRequested => _abort.IsCancellationRequested;

    /// <summary>Stops the transfer; its completion still arrives, with <see cref="TransferEndState.Aborted"/>.</summary>
    public void Abort()
    {
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    internal void AddReceived(long n) => Interlocked.Add(ref _received, n);
    internal void SetTotal(long n) => Interlocked.Exchange(ref _total, n);
}
