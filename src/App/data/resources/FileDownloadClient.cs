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

    /// <summary>The total bytes to receive as the answer announces them (-1 when it does not).</summary>
    public event Action<long>? DownloadProgressChanged;
    /// <summary>Cancelled, and the error when the download failed.</summary>
    public event Action<bool, Exception?>? DownloadFileCompleted;

    public void DownloadFileAsync(string url, string file)
    {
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
                await body.CopyToAsync(output, _cancel.Token);
            }
            catch (Exception e) { error = e; }
            var cancelled = _cancel.IsCancellationRequested;
            MainThread.Post(() => DownloadFileCompleted?.Invoke(cancelled, error));
        });
    }

    public void CancelAsync() => _cancel.Cancel();

    public void Dispose() => _cancel.Dispose();
}
