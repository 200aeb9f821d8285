using System.Net;
using System.Net.Sockets;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The HTTP client under every request: GET or form POST with a connect time-out and a transfer time-out,
/// a running byte count, and its completion handed to the main thread.
/// </summary>
public sealed class HttpTransport : IDisposable
{
    private static HttpTransport? _default;
    private readonly HttpClient _client;

    /// <summary>The transport of the API host (tests may replace it with one of short time-outs).</summary>
    public static HttpTransport Default
    {
        get => _default ??= new HttpTransport(RequestTimeouts.Api);
        set => _default = value;
    }

    public RequestTimeouts Timeouts { get; }

    /// <summary>
    /// What every transfer waits for before it connects, within its time-out (the embedded server while
    /// it starts); none: nothing.
    /// </summary>
    public static Task? WaitBeforeConnecting { get; set; }

    public HttpTransport(RequestTimeouts timeouts)
    {
        Timeouts = timeouts;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = timeouts.Connect,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            UseCookies = false,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Starts a transfer: POST of the form when one is given, else GET. <paramref name="onComplete"/>
    /// runs once on the main thread, whatever the outcome.
    /// </summary>
    public HttpTransfer Send(string url, WebForm? form, Action<HttpTransfer> onComplete)
    {
        var transfer = new HttpTransfer(url, form != null);
        _ = Task.Run(() => Run(transfer, form)).ContinueWith(_ => MainThread.Post(() => onComplete(transfer)), TaskScheduler.Default);
        return transfer;
    }

    private async Task Run(HttpTransfer t, WebForm? form)
    {
        using var timeout = new CancellationTokenSource(Timeouts.Transfer);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, t.AbortToken);
        try
        {
            if (WaitBeforeConnecting is { IsCompleted: false } ready) await ready.WaitAsync(both.Token);
            using var request = new HttpRequestMessage(form != null ? HttpMethod.Post : HttpMethod.Get, ToUri(t.Url));
            if (form != null) request.Content = new FormUrlEncodedContent(form.Fields);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, both.Token);
            t.StatusCode = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is { } len) t.SetTotal(len);
            await using var stream = await response.Content.ReadAsStreamAsync(both.Token);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, both.Token)) > 0)
            {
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

    public void Dispose() => _client.Dispose();
}
