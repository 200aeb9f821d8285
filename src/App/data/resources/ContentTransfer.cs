using System.Collections.Concurrent;

namespace Mirvo.Data;

/// <summary>
/// One content download in flight: a plain GET whose body is kept in memory, or a streamed GET whose body
/// arrives as fragments. Counters and fragments are filled by the worker; the owner reads them on the
/// main thread when an update is handed over.
/// </summary>
public sealed class ContentTransfer
{
    private readonly CancellationTokenSource _abort = new();
    private readonly ConcurrentQueue<byte[]> _fragments = new();
    private long _received;
    private long _contentLength = -1;

    public string Url { get; }
    public bool IsStreaming { get; }
    /// <summary>The first byte asked for with a Range header; none: the whole file.</summary>
    public long? RangeFrom { get; }

    internal ContentTransfer(string url, bool isStreaming, long? rangeFrom)
    {
        Url = url;
        IsStreaming = isStreaming;
        RangeFrom = rangeFrom;
    }

    private volatile int _endState = (int)TransferEndState.Running;

    public TransferEndState EndState
    {
        get => (TransferEndState)_endState;
        internal set => _endState = (int)value;
    }
    public bool IsComplete => EndState != TransferEndState.Running;
    /// <summary>Status and headers have arrived.</summary>
    public bool HasResponse { get; internal set; }
    public int StatusCode { get; internal set; }
    public bool IsSuccessStatus => StatusCode is >= 200 and <= 299;
    /// <summary>The Content-Range of the answer: first byte, last byte and full length (-1 when "*").</summary>
    public (long From, long To, long Length)? ContentRange { get; internal set; }
    /// <summary>The announced length of this answer's body; -1 while unknown.</summary>
    public long ContentLength => Interlocked.Read(ref _contentLength);
    public long ReceivedBytes => Interlocked.Read(ref _received);
    /// <summary>A plain download's body (also the body of an unsuccessful streamed answer).</summary>
    public byte[]? Body { get; internal set; }
    public Exception? Exception { get; internal set; }

    /// <summary>Takes the fragments that arrived since the last call, in order.</summary>
    public List<byte[]> TakeFragments()
    {
        var list = new List<byte[]>();
        while (_fragments.TryDequeue(out var f)) list.Add(f);
        return list;
    }

    public void Abort()
    {
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    internal CancellationToken AbortToken => _abort.Token;
    internal bool AbortRequested => _abort.IsCancellationRequested;
    internal void AddReceived(long n) => Interlocked.Add(ref _received, n);
    internal void SetContentLength(long n) => Interlocked.Exchange(ref _contentLength, n);
    internal void AddFragment(byte[] f) => _fragments.Enqueue(f);
}
