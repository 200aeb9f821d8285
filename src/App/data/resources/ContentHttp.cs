using System.Net;
using System.Net.Http.Headers;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The HTTP client of content files: plain and streamed GETs with an optional byte range, "file://" reads
/// of cached files, a connect time-out and, for plain downloads only, a whole-request time-out. Updates
/// reach the owner on the main thread.
/// </summary>
public sealed class ContentHttp : IDisposable
{
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(ResourceRequest._HTTP_CONNECTION_TIMEOUT);
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(ResourceRequest._HTTP_REQUEST_TIMEOUT);

    private readonly System.Collections.Concurrent.ConcurrentDictionary<ContentTransfer, byte> _inFlight = new();
    private readonly HttpClient _client;

    /// <summary>The addresses (credentials masked) of this client's content transfers not yet ended.</summary>
    public IReadOnlyList<string> InFlight => _inFlight.Keys.Select(t => RequestLogText.MaskUrl(t.Url)).ToList();

    /// <summary>The content client of the run.</summary>
    public static ContentHttp Default => AppServices.Current.ContentHttp;

    public TimeSpan Timeout { get; }

    public ContentHttp(TimeSpan connectTimeout, TimeSpan requestTimeout)
    {
        Timeout = requestTimeout;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
        };
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Starts a GET. A streamed one hands over fragments of <paramref name="chunkSize"/> bytes with an update
    /// each; every transfer ends with one last update whose <see cref="ContentTransfer.IsComplete"/> is true.
    /// A plain one is read into memory only up to <paramref name="maxBytes"/>; a longer answer is an error.
    /// </summary>
    public ContentTransfer Get(string url, bool streaming, long? rangeFrom, int chunkSize, Action<ContentTransfer> onUpdate,
        long? maxBytes = null)
    {
        var t = new ContentTransfer(url, streaming, rangeFrom);
        var limit = maxBytes ?? AnswerLimits.Current.WholeContentFile;
        _inFlight[t] = 0;
        void Post() => MainThread.Post(() => onUpdate(t));
        var underWay = PendingIo.BeginCurrent("content " + RequestLogText.MaskUrl(url));
        _ = Task.Run(() => url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? ReadFile(t, limit) : Run(t, chunkSize, Post, limit))
            .ContinueWith(_ =>
            {
                _inFlight.TryRemove(t, out var _);
                Post();
                underWay.Dispose();
            }, TaskScheduler.Default);
        return t;
    }

    private static Task ReadFile(ContentTransfer t, long maxBytes)
    {
        try
        {
            var path = Uri.UnescapeDataString(t.Url["file://".Length..]);
            if (!t.IsStreaming && new FileInfo(path).Length > maxBytes) throw AnswerLimits.TooLong(maxBytes);
            var bytes = File.ReadAllBytes(path);
            t.SetContentLength(bytes.Length);
            t.AddReceived(bytes.Length);
            t.Body = bytes;
            t.StatusCode = 200;
            t.HasResponse = true;
            t.EndState = TransferEndState.Finished;
        }
        catch (Exception e)
        {
            t.Exception = e;
            t.EndState = TransferEndState.Error;
        }
        return Task.CompletedTask;
    }

    private async Task Run(ContentTransfer t, int chunkSize, Action post, long maxBytes)
    {
        // the whole-request time-out bounds plain downloads only; a streamed one is bounded by its watchdog
        using var timeout = t.IsStreaming ? new CancellationTokenSource() : new CancellationTokenSource(Timeout);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, t.AbortToken);
        try
        {
            if (!Uri.TryCreate(t.Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                throw new ArgumentException("Not a content address: " + t.Url);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            if (t.RangeFrom is { } from) request.Headers.Range = new RangeHeaderValue(from, null);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, both.Token);
            t.StatusCode = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is { } len) t.SetContentLength(len);
            if (response.Content.Headers.ContentRange is { } cr && cr.Unit == "bytes")
                t.ContentRange = (cr.From ?? -1, cr.To ?? -1, cr.Length ?? -1);
            t.HasResponse = true;
            await using var stream = await response.Content.ReadAsStreamAsync(both.Token);
            if (!t.IsStreaming || !t.IsSuccessStatus)
            {
                // read whole into memory, so bounded; a streamed file goes to disk fragment by fragment
                if (response.Content.Headers.ContentLength > maxBytes) throw AnswerLimits.TooLong(maxBytes);
                using var body = new MemoryStream();
                await Pump(stream, t, both.Token, (b, n) =>
                {
                    if (body.Length + n > maxBytes) throw AnswerLimits.TooLong(maxBytes);
                    body.Write(b, 0, n);
                });
                t.Body = body.ToArray();
            }
            else
            {
                var fragment = new MemoryStream();
                await Pump(stream, t, both.Token, (b, n) =>
                {
                    fragment.Write(b, 0, n);
                    if (fragment.Length < chunkSize) return;
                    t.AddFragment(fragment.ToArray());
                    fragment = new MemoryStream();
                    post();
                });
                if (fragment.Length > 0) t.AddFragment(fragment.ToArray());
            }
            t.EndState = TransferEndState.Finished;
        }
        catch (OperationCanceledException) when (t.AbortRequested)
        {
            t.EndState = TransferEndState.Aborted;
        }
        catch (OperationCanceledException e) when (timeout.IsCancellationRequested)
        {
            t.Exception = e;
            t.EndState = TransferEndState.TimedOut;
        }
        catch (Exception e)
        {
            t.Exception = e;
            t.EndState = t.HasResponse ? TransferEndState.Error : TransferEndState.ConnectionFailed;
        }
    }

    private static async Task Pump(Stream stream, ContentTransfer t, CancellationToken ct, Action<byte[], int> sink)
    {
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, ct)) > 0)
        {
            t.AddReceived(n);
            sink(buffer, n);
        }
    }

    public void Dispose() => _client.Dispose();
}
