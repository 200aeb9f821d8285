/*
 * Handles transfer updates for both kinds of request and turns them into one final result. Each
 * handler first drops updates whose tag is not the current attempt's, then classifies the answer.
 * A plain answer is kept in memory; a streamed one goes through AcceptRange, AppendFragments and
 * Finish, with _downloadOffset following the length of the partial file. Attempts end in
 * OnPostExecute, where null means failure and anything else success, and a failed attempt returns
 * to Idle so that it can be executed again.
 */
using System.Globalization;
using Sprouta.Engine;

namespace Mirvo.Data;

public partial class ResourceRequest
{
    /// <summary>A plain answer: success keeps the bytes; anything else fails with its kind.</summary>
    private void OnRequestCompleted(int tag, ContentTransfer t)
    {
        if (_aborted || tag != _attemptTag || !t.IsComplete) return;
        _requestCompleted = true;
        if (State != RequestState.Running)
        {
            Log.Info("Received response but already processed or aborted!\n" + RequestUrl);
            return;
        }
        State = RequestState.Idle;
        if (t is { EndState: TransferEndState.Finished, IsSuccessStatus: true })
        {
            Log.Info("<color=blue>" + RequestUrl + " successfully executed</color>");
            HttpResponse = t;
            // An empty body becomes an empty array, not null, since OnPostExecute takes null for a
            // failure.
            Response = t.Body ?? [];
            State = RequestState.Processed;
            OnPostExecute(Response);
            return;
        }
        // A failed connection skips this case even with an exception, so that without a response
        // it is reported as ConnectionError rather than ServerError.
        if (t.Exception != null && t.EndState != TransferEndState.ConnectionFailed)
        {
            Log.Info("<color=red>Cant get " + RequestUrl + "</color>");
            Error = new DataError(DataErrorType.ServerError, t.Exception.Message);
            Log.Warning(Error.error);
        }
        else if (!t.HasResponse)
        {
            Log.Info("response == null");
            Error = new DataError(DataErrorType.ConnectionError,
                string.Format(CultureInfo.InvariantCulture, "Server connection error - {0}! Url - {1}", t.EndState, RequestUrl));
        }
        else
        {
            Error = new DataError(DataErrorType.ServerError,
                string.Format(CultureInfo.InvariantCulture, "Server error: - {0}! Url - {1}", t.StatusCode, RequestUrl));
        }
        OnPostExecute(null);
    }

    /// <summary>A streamed answer: called as fragments arrive and once more when the answer is complete.</summary>
    private void OnRequestPartCompleted(int tag, ContentTransfer t)
    {
        if (_aborted || tag != _attemptTag) return;
        if (State != RequestState.Running)
        {
            if (t.IsComplete) Log.Info("Received response but already processed or aborted!\n" + RequestUrl);
            return;
        }
        if (!t.HasResponse)
        {
            if (!t.IsComplete) return;
            EndAttempt(t.Exception != null
                ? new DataError(DataErrorType.ServerError, t.Exception.Message)
                : new DataError());
            return;
        }
        if (!t.IsSuccessStatus)
        {
            if (!t.IsComplete) return;
            var error = new DataError(DataErrorType.ServerError,
                string.Format(CultureInfo.InvariantCulture, "Server error: - {0}! Url - {1}", t.StatusCode, RequestUrl));
            // Status 416 means the offset lies outside the server's file, as when all 5000 bytes
            // of a file are held and byte 5000 is requested. The partial file is dropped before
            // EndAttempt, which decides from the offset whether to resume.
            if (t.StatusCode == _BAD_RANGE_HEADER) RestartFromZero();
            EndAttempt(error);
            return;
        }
        try
        {
            // False means AcceptRange has already ended the attempt, so it must not be ended
            // twice.
            if (!AcceptRange(t)) return;
            // the end state is read before the fragments are taken: every fragment precedes it
            var end = t.EndState;
            AppendFragments(t);
            if (end == TransferEndState.Finished) Finish(t);
            else if (end != TransferEndState.Running) EndAttempt(new DataError(DataErrorType.ServerError, t.Exception?.Message ?? "Download interrupted: " + RequestUrl));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            t.Abort();
            EndAttempt(new DataError(DataErrorType.InternalHandlerError, "Partial download caching failed!\n" + RequestUrl + "\n" + e.Message));
        }
    }

    /// <summary>
    /// Checks the answer against the resume offset once, at its first update. A server that ignores the
    /// range restarts the file from zero in the same attempt; a range that starts elsewhere than the
    /// partial file ends cannot be appended: the partial file goes and the next attempt starts from zero.
    /// </summary>
    private bool AcceptRange(ContentTransfer t)
    {
        if (_checkedTransfer == t) return true;
        _checkedTransfer = t;
        var range = t.ContentRange;
        if (range == null)
        {
            // Without a range the body is the whole file: appending 1000 bytes to 300 held ones
            // would give 1300, so the held part goes first.
            if (_isReloading)
            {
                Log.Info("No partial support! Reloading full");
                ContentCache.TryDelete(PartialPath);
                _isReloading = false;
                _downloadOffset = 0;
            }
            _downloadLength = t.ContentLength;
            return true;
        }
        if (range.Value.From != _downloadOffset)
        {
            t.Abort();
            var error = new DataError(DataErrorType.ServerError, string.Format(CultureInfo.InvariantCulture,
                "Range answer starts at byte {0}, not at {1}; restarting from zero. Url - {2}", range.Value.From, _downloadOffset, RequestUrl));
            RestartFromZero();
            EndAttempt(error);
            return false;
        }
        // When the range gives no total, the total is the rest plus what is held: 700 announced
        // after offset 300 make 1000.
        _downloadLength = range.Value.Length >= 0 ? range.Value.Length : t.ContentLength + _downloadOffset;
        return true;
    }

    private ContentTransfer? _checkedTransfer;

    private void AppendFragments(ContentTransfer t)
    {
        var fragments = t.TakeFragments();
        if (fragments.Count == 0) return;
        var dir = Path.GetDirectoryName(PartialPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Append mode and the offset go together: the offset grows only after a write, and the
        // file is closed on return so that Finish can measure and move it.
        using var file = new FileStream(PartialPath!, FileMode.Append, FileAccess.Write);
        foreach (var f in fragments)
        {
            file.Write(f);
            _downloadOffset += f.Length;
        }
    }

    /// <summary>The answer is complete: the partial file moves into place only when it has the announced length.</summary>
    private void Finish(ContentTransfer t)
    {
        var have = File.Exists(PartialPath) ? new FileInfo(PartialPath!).Length : 0;
        // An answer without fragments may have created no file, so an empty one is made for the
        // move below.
        if (!File.Exists(PartialPath)) using (File.Create(PartialPath!)) { }
        // A negative announced length skips the check; with 1000 announced, 900 bytes on disk make
        // the next attempt ask from byte 900.
        if (_downloadLength >= 0 && have != _downloadLength)
        {
            var error = new DataError(DataErrorType.ServerError, string.Format(CultureInfo.InvariantCulture,
                "Downloaded {0} bytes of {1}! Url - {2}", have, _downloadLength, RequestUrl));
            // more than announced cannot be repaired: start over; less is resumed by the next attempt
            if (have > _downloadLength) RestartFromZero();
            EndAttempt(error);
            return;
        }
        var target = _savePath ?? _streamingCachePath!;
        Log.Info("Download finished!. Move file from " + _streamingCachePath + _PARTIAL_SUFFIX + " to " + target);
        var targetDir = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(targetDir)) Directory.CreateDirectory(targetDir);
        File.Move(PartialPath!, target, overwrite: true);
        _requestCompleted = true;
        HttpResponse = t;
        State = RequestState.Processed;
        // Any non-null value marks success; the content is on disk, so Data gives null.
        // OnPostExecute releases the claim on the cache path only now, after the move, so a
        // waiting request cannot touch the partial file before.
        Response = true;
        OnPostExecute(Response);
    }

    /// <summary>
    /// Must run before EndAttempt, which would otherwise see the old offset and plan a resume.
    /// </summary>
    private void RestartFromZero()
    {
        ContentCache.TryDelete(PartialPath);
        _downloadOffset = 0;
        _isReloading = false;
    }

    private void EndAttempt(DataError error)
    {
        _requestCompleted = true;
        Error = error;
        if (error.errorType != DataErrorType.None) Log.Warning(error.error);
        State = RequestState.Idle;
        _isReloading = _downloadOffset > 0;
        OnPostExecute(null);
    }
}
