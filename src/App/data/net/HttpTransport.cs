using System.Net;
using System.Net.Sockets;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The longest answer read into memory, per kind of call; a longer answer fails the attempt with a clear
/// error. One set per run (<see cref="AppServices.AnswerLimits"/>); the defaults are far above what a
/// server of ours sends.
/// </summary>
public sealed record AnswerLimits
{
    public const long DefaultDiscovery = 64 * 1024;
    public const long DefaultApi = 4 * 1024 * 1024;
    public const long DefaultSync = 16 * 1024 * 1024;
    public const long DefaultManifest = 4 * 1024 * 1024;
    public const long DefaultWholeContentFile = 64 * 1024 * 1024;

    /// <summary>The discovery answer (the server set).</summary>
    public long Discovery { get; init; } = DefaultDiscovery;
    /// <summary>Any other direct API call.</summary>
    public long Api { get; init; } = DefaultApi;
    /// <summary>The answer of one sync batch.</summary>
    public long Sync { get; init; } = DefaultSync;
    /// <summary>The resources manifest.</summary>
    public long Manifest { get; init; } = DefaultManifest;
    /// <summary>A content file read whole (pictures, sounds, bundles); a streamed file goes to disk instead.</summary>
    public long WholeContentFile { get; init; } = DefaultWholeContentFile;

    /// <summary>The limits of the run.</summary>
    public static AnswerLimits Current => AppServices.Current.AnswerLimits;

    /// <summary>Thrown inside a transfer whose answer outgrows its bound.</summary>
    public static InvalidDataException TooLong(long limit) => new($"The answer is longer than {limit} bytes");
}

/// <summary>
/// The HTTP client under every request: GET or form POST with a connect time-out and a transfer time-out,
/// a running byte count, an answer-size bound, and its completion handed to the main thread.
/// </summary>
public sealed class HttpTransport : IDisposable
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<HttpTransfer, byte> _inFlight = new();

    /// <summary>The addresses (credentials masked) of this transport's transfers not yet ended.</summary>
    public IReadOnlyList<string> InFlight => _inFlight.Keys.Select(t => RequestLogText.MaskUrl(t.Url)).ToList();

    private readonly Lock _clientGate = new();
    private HttpClient? _client;
    private bool _disposed;

    /// <summary>The transport of the API host of the run.</summary>
    public static HttpTransport Default => AppServices.Current.Http;

    public RequestTimeouts Timeouts { get; }

    /// <summary>
    /// What every transfer waits for before it connects, within its time-out: the embedded server's start,
    /// which the first transfer sets off when nothing did before; none: nothing.
    /// </summary>
    public Func<Task>? WaitBeforeConnecting { get; set; }

    public HttpTransport(RequestTimeouts timeouts) => Timeouts = timeouts;

    /// <summary>
    /// The client, made at the first transfer: a start whose first screen asks nothing of a server (the region
    /// window) does not load the HTTP stack.
    /// </summary>
    private HttpClient Client()
    {
        lock (_clientGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _client ??= NewClient(Timeouts);
        }
    }

    private static HttpClient NewClient(RequestTimeouts timeouts)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = timeouts.Connect,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Starts a transfer: POST of the form when one is given, else GET. <paramref name="onComplete"/>
    /// runs once on the main thread, whatever the outcome.
    /// </summary>
    public HttpTransfer Send(string url, WebForm? form, Action<HttpTransfer> onComplete, long? maxAnswerBytes = null)
    {
        var transfer = new HttpTransfer(url, form != null);
        var limit = maxAnswerBytes ?? AnswerLimits.Current.Api;
        _inFlight[transfer] = 0;
        var underWay = PendingIo.BeginCurrent("request " + RequestLogText.MaskUrl(url));
        _ = Task.Run(() => Run(transfer, form, limit)).ContinueWith(_ =>
        {
            _inFlight.TryRemove(transfer, out var _);
            MainThread.Post(() => onComplete(transfer));
            underWay.Dispose();
        }, TaskScheduler.Default);
        return transfer;
    }

    private async Task Run(HttpTransfer t, WebForm? form, long maxAnswerBytes)
    {
        using var timeout = new CancellationTokenSource(Timeouts.Transfer);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, t.AbortToken);
        try
        {
            if (WaitBeforeConnecting?.Invoke() is { IsCompleted: false } ready) await ready.WaitAsync(both.Token);
            using var request = new HttpRequestMessage(form != null ? HttpMethod.Post : HttpMethod.Get, ToUri(t.Url));
            if (form != null) request.Content = new FormUrlEncodedContent(form.Fields);
            using var response = await Client().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, both.Token);
            t.StatusCode = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is { } len) t.SetTotal(len);
            if (response.Content.Headers.ContentLength > maxAnswerBytes) throw AnswerLimits.TooLong(maxAnswerBytes);
            await using var stream = await response.Content.ReadAsStreamAsync(both.Token);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, both.Token)) > 0)
            {
                if (body.Length + n > maxAnswerBytes) throw AnswerLimits.TooLong(maxAnswerBytes);
                body.Write(buffer, 0, n);
                t.AddReceived(n);
            }
            t.Body = body.ToArray();
            t.EndState = TransferEndState.Finished;
        }
        catch (OperationCanceledException) when (t.AbortRequested)
        {
            t.EndState = TransferEndState.Aborted;
        }
        catch (OperationCanceledException e) when (timeout.IsCancellationRequested)
        {
            t.EndState = TransferEndState.TimedOut;
            t.Exception = e;
        }
        catch (Exception e)
        {
            t.Exception = e;
            t.EndState = Classify(e);
        }
    }

    private static Uri ToUri(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("Not an HTTP address: " + RequestLogText.MaskUrl(text));
        return uri;
    }

    /// <summary>Failures before any answer are connection failures; the rest are errors of the exchange.</summary>
    private static TransferEndState Classify(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
            if (x is TimeoutException) return TransferEndState.ConnectionTimedOut;
        if (e is OperationCanceledException) return TransferEndState.ConnectionTimedOut;
        if (e is HttpRequestException h && h.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError)
            return TransferEndState.ConnectionFailed;
        if (e is HttpRequestException { InnerException: SocketException }) return TransferEndState.ConnectionFailed;
        return TransferEndState.Error;
    }

    public void Dispose()
    {
        HttpClient? client;
        lock (_clientGate)
        {
            _disposed = true;
            client = _client;
        }
        client?.Dispose();
    }
}
