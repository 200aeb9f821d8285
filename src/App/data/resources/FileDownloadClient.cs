using System.Net;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The background downloader's client: one GET streamed into a file on a worker; the total size and the
/// completion are handed to the main thread.
/// </summary>
public sealed class FileDownloadClient : IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = ContentHttp.ConnectTimeout,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
    }) { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel = new();
    private long _received;

    /// <summary>The bytes written so far (read from the main thread by the watchdog).</summary>
    public long Received => Interlocked.Read(ref _received);

    /// <summary>The total bytes to receive as the answer announces them (-1 when it does not).</summary>
    public event Action<long>? DownloadProgressChanged;
    /// <summary>Cancelled, and the error when the download failed.</summary>
    public event Action<bool, Exception?>? DownloadFileCompleted;

    public void DownloadFileAsync(string url, string file)
    {
        var underWay = PendingIo.BeginCurrent("download " + RequestLogText.MaskUrl(url));
        _ = Task.Run(async () =>
        {
            Exception? error = null;
            try
            {
                using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, _cancel.Token);
                response.EnsureSuccessStatusCode();
                var total = response.Content.Headers.ContentLength ?? -1;
                MainThread.Post(() => DownloadProgressChanged?.Invoke(total));
                await using var body = await response.Content.ReadAsStreamAsync(_cancel.Token);
                await using var output = new FileStream(file, FileMode.Create, FileAccess.Write);
                var buffer = new byte[81920];
                int read;
                while ((read = await body.ReadAsync(buffer, _cancel.Token)) > 0)
                {
                    await output.WriteAsync(buffer.AsMemory(0, read), _cancel.Token);
                    Interlocked.Add(ref _received, read);
                }
            }
            catch (Exception e) { error = e; }
            var cancelled = _cancel.IsCancellationRequested;
            MainThread.Post(() => DownloadFileCompleted?.Invoke(cancelled, error));
            underWay.Dispose();
        });
    }

    public void CancelAsync()
    {
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose() => _cancel.Dispose();
}
