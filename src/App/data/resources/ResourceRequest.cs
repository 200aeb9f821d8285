using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The download of one content file: a plain GET kept in memory, or a streamed GET appended to a partial
/// file that a later attempt resumes with a byte range. A watchdog abandons an attempt that brings too
/// little in a window of real time.
/// </summary>
public partial class ResourceRequest : IAppDataRequest
{
    // the cache files of the run being written, each by one owner
    private readonly CacheFileClaims _claims = AppServices.Current.CacheFileClaims;

    public const float _INTERNAL_TIMEOUT = 20.0f;
    public const float _HTTP_REQUEST_TIMEOUT = 20.0f;
    public const float _HTTP_CONNECTION_TIMEOUT = 10.0f;
    public const float _MIN_DOWNLOAD_SIZE_ON_TIMEOUT = 102400.0f;
    public const int _PARTIAL_CHUNK_SIZE = 1048576;
    public const string _PARTIAL_SUFFIX = ".part";
    public const int _BAD_RANGE_HEADER = 416;

    /// <summary>The watchdog's window in seconds, from the run's download settings.</summary>
    public static double WatchdogWindow => AppServices.Current.Downloads.WatchdogWindow;
    /// <summary>Fragment size of streamed downloads, from the run's download settings.</summary>
    public static int PartialChunkSize => AppServices.Current.Downloads.PartialChunkSize;

    public event OnResponseHandler? OnResponseSuccess;
    public event OnResponseHandler? OnResponseFailure;

    private bool _isReloading;
    private long _downloadOffset;
    private long _downloadLength;
    private readonly string? _streamingCachePath;
    private readonly string? _savePath;
    private long _prevDownloadedSize;
    private bool _requestCompleted;
    private bool _wasTimeout;
    private bool _aborted;
    private int _attemptTag;

    public ContentTransfer? RequestImpl { get; private set; }
    public bool IsStreaming { get; }
    public DataError? Error { get; private set; }
    public RequestState State { get; private set; } = RequestState.Idle;
    public object? Response { get; private set; }
    public ContentTransfer? HttpResponse { get; private set; }
    public string RequestUrl { get; }

    /// <summary>The HTTP client of this request.</summary>
    public ContentHttp Http { get; set; } = ContentHttp.Default;
    /// <summary>The longest answer a plain request keeps in memory; a longer one fails the attempt.</summary>
    public long MaxAnswerBytes { get; set; } = AnswerLimits.Current.WholeContentFile;

    /// <summary>A streamed request: the file goes to the cache path (or the save path) when complete.</summary>
    public ResourceRequest(string requestUrl, string streamingCachePath, string? savePath)
    {
        RequestUrl = requestUrl;
        IsStreaming = true;
        _streamingCachePath = streamingCachePath;
        _savePath = savePath;
    }

    /// <summary>A plain request: the answer is kept in memory.</summary>
    public ResourceRequest(string requestUrl, string? savePath)
    {
        RequestUrl = requestUrl;
        _savePath = savePath;
    }

    public string? PartialPath => _streamingCachePath == null ? null : _streamingCachePath + _PARTIAL_SUFFIX;
    public long DownloadOffset => _downloadOffset;
    public long DownloadLength => _downloadLength;
    public bool IsReloading => _isReloading;
    public bool WasTimeout => _wasTimeout;

    /// <summary>The answer as bytes (plain downloads), or none.</summary>
    public byte[]? Data => Response as byte[];

    public void Execute()
    {
        if (State != RequestState.Idle) return;
        _requestCompleted = false;
        _wasTimeout = false;
        _aborted = false;
        CoroutinesManager.Async(ExecuteCoroutine());
    }

    public IEnumerator ExecuteCoroutine()
    {
        if (State != RequestState.Idle)
        {
            while (State == RequestState.Running) yield return new WaitForEndOfFrame();
            yield break;
        }
        // a streamed file has one writer at a time: wait while another unit downloads into the same path
        if (IsStreaming && !_claims.TryClaim(_streamingCachePath!, this))
        {
            while (!_claims.TryClaim(_streamingCachePath!, this))
            {
                yield return null;
                if (_aborted) yield break;
            }
            // the other unit finished the file meanwhile: it is in place, nothing to fetch
            if (_savePath == null && File.Exists(_streamingCachePath))
            {
                ReleaseClaim();
                State = RequestState.Processed;
                Response = true;
                _requestCompleted = true;
                OnPostExecute(Response);
                yield break;
            }
        }
        Error = null;
        if (IsStreaming && !_isReloading && File.Exists(PartialPath))
        {
            _isReloading = true;
            _downloadOffset = new FileInfo(PartialPath!).Length;
        }
        State = RequestState.Running;
        var tag = ++_attemptTag;
        _requestCompleted = false;
        _aborted = false;
        _prevDownloadedSize = 0;
        InitializeRequestImpl(tag);
        CoroutinesManager.Async(TimeoutCoroutine(tag));
        while (!_requestCompleted && !_aborted && tag == _attemptTag) yield return null;
    }

    private void InitializeRequestImpl(int tag)
    {
        if (IsStreaming)
            RequestImpl = Http.Get(RequestUrl, true, _isReloading ? _downloadOffset : null, PartialChunkSize, t => OnRequestPartCompleted(tag, t));
        else
            RequestImpl = Http.Get(RequestUrl, false, null, PartialChunkSize, t => OnRequestCompleted(tag, t), MaxAnswerBytes);
    }

    public void Abort()
    {
        if (State == RequestState.Running) RequestImpl?.Abort();
        // later updates of the abandoned transfer carry an old tag and are ignored
        _attemptTag++;
        State = RequestState.Idle;
        _requestCompleted = true;
        ReleaseClaim();
    }

    /// <summary>Gives the attempt up; later answers of its transfer are ignored.</summary>
    private void ForceAbort()
    {
        _aborted = true;
        Abort();
        if (_wasTimeout) Error = new DataError(DataErrorType.ConnectionError, "Web request timeout");
        if (IsStreaming) _isReloading = _downloadOffset > 0;
        OnFail();
    }

    /// <summary>Abandons an attempt that brought less than the minimum in a window of real time.</summary>
    private IEnumerator TimeoutCoroutine(int tag)
    {
        var clock = AppServices.Current.Clock;
        var start = clock.GetTimestamp();
        long mark = 0;
        while (true)
        {
            yield return null;
            if (_requestCompleted || _aborted || tag != _attemptTag) yield break;
            if (clock.GetElapsedTime(start).TotalSeconds <= WatchdogWindow) continue;
            var bytes = RequestImpl?.ReceivedBytes ?? 0;
            if (bytes - mark < NeededPerWindow(RequestImpl?.ContentLength ?? -1, mark))
            {
                _wasTimeout = true;
                ForceAbort();
                Log.Warning($"Request {RequestUrl} timeout");
                yield break;
            }
            start = clock.GetTimestamp();
            mark = bytes;
        }
    }

    /// <summary>
    /// The bytes one watchdog window must bring: the minimum rate, or for a file of known length an eighth of
    /// it (at least one byte, at most what is left), so a slow link still fetches a small file.
    /// </summary>
    internal static long NeededPerWindow(long length, long received)
    {
        var minimum = (long)_MIN_DOWNLOAD_SIZE_ON_TIMEOUT;
        if (length <= 0) return minimum;
        var left = Math.Max(1, length - received);
        return Math.Min(Math.Min(minimum, Math.Max(1, length / 8)), left);
    }

    /// <summary>0 to 1: of the file for a streamed download, of the answer for a plain one.</summary>
    public float Progress
    {
        get
        {
            var t = RequestImpl;
            if (IsStreaming)
            {
                if ((State == RequestState.Idle && !_isReloading) || t == null) return 0f;
                var length = _downloadLength > 0 ? _downloadLength : t.ContentLength;
                if (length <= 0) return 0f;
                var offset = _downloadOffset > 0 ? _downloadOffset : t.ReceivedBytes;
                return Math.Clamp((float)offset / length, 0f, 1f);
            }
            if (t is { HasResponse: true, IsComplete: true, IsSuccessStatus: false }) return 0f;
            if (State == RequestState.Running)
                return t == null || t.ContentLength <= 0 ? 0f : Math.Clamp((float)t.ReceivedBytes / t.ContentLength, 0f, 1f);
            return State != RequestState.Idle ? 1f : 0f;
        }
    }

    /// <summary>Bytes received since the previous call, while running with a known length.</summary>
    public long Downloaded
    {
        get
        {
            var t = RequestImpl;
            if (t == null || State != RequestState.Running || t.ContentLength <= 0) return 0;
            var now = t.ReceivedBytes;
            var delta = now - _prevDownloadedSize;
            _prevDownloadedSize = now;
            return delta;
        }
    }

    public void Dispose() => ClearTempCache();

    public void ClearTempCache()
    {
        if (PartialPath != null) ContentCache.TryDelete(PartialPath);
    }

    private void ReleaseClaim()
    {
        if (IsStreaming) _claims.Release(_streamingCachePath!, this);
    }

    private void OnPostExecute(object? response)
    {
        ReleaseClaim();
        if (response == null)
        {
            OnFail();
            return;
        }
        try { OnResponseSuccess?.Invoke(this, response); }
        catch (Exception e)
        {
            Error = new DataError(DataErrorType.InternalHandlerError, "Internal handler exception!\n" + e.Message + "\n" + e.StackTrace);
            Log.Warning(Error.error);
            State = RequestState.Idle;
            OnFail();
        }
    }

    private void OnFail()
    {
        ReleaseClaim();
        if (OnResponseFailure == null)
        {
            Log.Error(Error?.error ?? "Content request failed: " + RequestUrl);
            return;
        }
        try { OnResponseFailure.Invoke(this, Error); }
        catch (Exception e)
        {
            Error = new DataError(DataErrorType.InternalFailError, "Internal handler exception!\n" + e.Message);
            Log.Error(Error.error);
        }
    }
}
