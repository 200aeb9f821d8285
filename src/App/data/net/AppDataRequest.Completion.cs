/*
 * Takes an attempt from its running transfer to its outcome. Two paths compete: the HTTP
 * completion, which goes through HandleAnswer or HandleTransferFailure to OnPostExecute, and the
 * watchdog, which goes through TimeoutAbort straight to DispatchFailure. Both first check that the
 * attempt is still the current one, because Error, State and Response belong to the request and
 * are shared by its successive attempts. Error and State must be set before the dispatch: State
 * alone decides between success and failure handlers, and the handlers receive Error.
 */
using System.Collections;
using System.Text;
using Mirvo.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Data;

public partial class AppDataRequest<T>
{
    /// <summary>Gives up an attempt whose received byte count did not move for a whole window.</summary>
    private IEnumerator Watchdog(Attempt attempt)
    {
        var window = Transport.Timeouts.NoProgress.TotalSeconds;
        var clock = AppServices.Current.Clock;
        var t0 = clock.GetTimestamp();
        // Starting from 0 means that an attempt without a single byte in its first window is given
        // up too.
        long b0 = 0;
        while (true)
        {
            yield return null;
            if (attempt != _attempt || attempt.Ended || _requestCompleted || _aborted) yield break;
            if (clock.GetElapsedTime(t0).TotalSeconds <= window) continue;
            var bytes = attempt.Transfer?.ReceivedBytes ?? 0;
            // Bytes are compared only once per window, so a stall can last nearly two windows.
            // With a window of 10 s and the last byte at 1 s, the check at 10 s sees progress and
            // the one at 20 s gives up.
            if (bytes == b0)
            {
                // Set before the dispatch inside TimeoutAbort, so failure handlers can already
                // read WasTimeout.
                _wasTimeout = true;
                TimeoutAbort(attempt);
                Log.Warning($"Request {RequestLogText.MaskUrl(Context.url)} timeout");
                yield break;
            }
            t0 = clock.GetTimestamp();
            b0 = bytes;
        }
    }

    private void TimeoutAbort(Attempt attempt)
    {
        _aborted = true;
        // Cancelling does not suppress the completion, which still arrives later; this mark makes
        // OnTransferComplete drop it, so the failure is not raised twice.
        attempt.Aborted = true;
        Abort();
        Error = new DataError(DataErrorType.ConnectionError, "Web request timeout");
        attempt.Ended = true;
        DispatchFailure();
    }

    /// <summary>The HTTP client's completion, on the main thread.</summary>
    private void OnTransferComplete(Attempt attempt, HttpTransfer transfer)
    {
        if (attempt != _attempt || attempt.Aborted)
        {
            // a late completion of an attempt that was given up or replaced: it belongs to no one
            if (NetworkDebug && attempt != _attempt)
                Log.Info("Received response of an earlier attempt, ignored\n" + RequestLogText.MaskUrl(transfer.Url));
            // ExecuteCoroutine waits on this flag, so even an ignored completion has to set it or
            // that routine would never finish.
            attempt.Ended = true;
            return;
        }
        _requestCompleted = true;
        // Abort by the caller leaves State at Idle, so its completion ends here and raises neither
        // event.
        if (State != RequestState.Running)
        {
            if (NetworkDebug) Log.Info("Received response but already processed or aborted!\n" + RequestLogText.MaskUrl(transfer.Url));
            attempt.Ended = true;
            return;
        }
        try
        {
            if (transfer.HasResponse && transfer.IsSuccessStatus) HandleAnswer(transfer);
            else HandleTransferFailure(transfer);
        }
        finally { attempt.Ended = true; }
    }

    private void HandleAnswer(HttpTransfer transfer)
    {
        RawResponse = Encoding.UTF8.GetString(transfer.Body ?? []);
        // Only the verdict is read here. Blank or malformed text gives a null header and falls
        // through to ParseAnswer, which tells those cases apart.
        var header = TryParse<DataResponse>(RawResponse);
        if (header is { IsFailed: true })
        {
            Error = new DataError(DataErrorType.ServerResponseError, "Server processing failed!\n" + RequestLogText.MaskJson(RawResponse));
            State = RequestState.Idle;
        }
        else
        {
            if (NetworkDebug) Log.Info(RequestLogText.MaskUrl(Context.url) + " successfully executed");
            ParseAnswer();
        }
        if (NetworkDebug) Log.Info("response.DataAsText:\n" + RequestLogText.MaskJson(RawResponse.Trim()));
        OnPostExecute(Response);
    }

    /// <summary>
    /// An empty body is "no updates"; a body that is not one JSON object is a broken answer; an object
    /// the record cannot take (a required member absent) is "no updates" as well.
    /// </summary>
    private void ParseAnswer()
    {
        if (string.IsNullOrWhiteSpace(RawResponse))
        {
            NoUpdates();
            return;
        }
        // Checked before deserializing so that broken text is a failure while an unsuitable object
        // is not: "[1]" and "null" end here, but an object lacking a required member reaches the
        // catch below.
        if (!IsJsonObject(RawResponse))
        {
            Response = null;
            Error = new DataError(DataErrorType.ServerResponseError,
                "Server response is not valid JSON!\n" + Shorten(RequestLogText.MaskJson(RawResponse)));
            State = RequestState.Idle;
            return;
        }
        try
        {
            Response = Json.DeserializeFromString<T>(RawResponse);
            if (Response == null) { NoUpdates(); return; }
            Error = new DataError(DataErrorType.ServerResponseError, "");
            State = RequestState.Processed;
        }
        catch (JsonException)
        {
            NoUpdates();
        }
    }

    /// <summary>
    /// Processed makes this a success: the success handlers run with a null response and must
    /// accept it.
    /// </summary>
    private void NoUpdates()
    {
        Response = null;
        Log.Info("No updates for " + typeof(T).Name);
        Error = new DataError(DataErrorType.None, "");
        State = RequestState.Processed;
    }

    /// <summary>
    /// A transfer that timed out becomes a ConnectionError naming its end state, while a 503 answer
    /// becomes a ServerError with its status code.
    /// </summary>
    private void HandleTransferFailure(HttpTransfer transfer)
    {
        var url = RequestLogText.MaskUrl(transfer.Url);
        if (transfer.EndState == TransferEndState.Error)
            Error = new DataError(DataErrorType.ServerError, (transfer.Exception?.Message ?? "Unknown error") + " " + url);
        else if (!transfer.HasResponse)
            Error = new DataError(DataErrorType.ConnectionError, $"Server connection error - {transfer.EndState}! Url - {url}");
        else
            Error = new DataError(DataErrorType.ServerError, $"Server error: - {transfer.StatusCode}! Url - {url}");
        State = RequestState.Idle;
        OnPostExecute(Response);
    }

    /// <summary>The event dispatch: success handlers in order; a handler that throws turns the outcome into a failure.</summary>
    protected virtual void OnPostExecute(object? response)
    {
        if (State != RequestState.Processed)
        {
            DispatchFailure();
            return;
        }
        var success = OnResponseSuccess;
        if (success == null) return;
        // The handlers run as one chain, so a throw skips the later ones. Handlers that had
        // already seen the success may then be followed by failure handlers for the same attempt.
        try { success(this, response); }
        catch (Exception e)
        {
            Error = new DataError(DataErrorType.InternalHandlerError,
                "OnResponseSuccess handler throw an exception!\n" + e.Message + "\n" + e.StackTrace);
            Log.Warning(Error.error);
            State = RequestState.Idle;
            DispatchFailure();
        }
    }

    /// <summary>
    /// Without a subscriber the failure is only logged. A throwing failure handler replaces Error
    /// and is logged but not dispatched again, which would risk an endless loop.
    /// </summary>
    private void DispatchFailure()
    {
        var failure = OnResponseFailure;
        if (failure == null)
        {
            Log.Error(Error?.error ?? "");
            return;
        }
        try { failure(this, Error); }
        catch (Exception e)
        {
            Error = new DataError(DataErrorType.InternalFailError, "OnResponseFailure handler throw an exception!\n" + e.Message);
            Log.Error(Error.error);
        }
    }

    /// <summary>For subclasses that complete without an HTTP answer.</summary>
    protected void FireOnResponseSuccess(object? response)
    {
        Response = response;
        OnResponseSuccess?.Invoke(this, response);
    }

    /// <summary>
    /// Unlike OnPostExecute, this neither reads nor changes State and lets a handler's exception
    /// reach the caller; the subclass sets Error beforehand.
    /// </summary>
    protected void FireOnResponseFailure()
    {
        Response = null;
        OnResponseFailure?.Invoke(this, Error);
    }

    /// <summary>Percent-encoding of one query value (UTF-8; all but letters, digits and "-_.~").</summary>
    protected static string UrlEncode(string? data) => Percent.Encode(data);

    protected static TR? TryParse<TR>(string text) where TR : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return Json.DeserializeFromString<TR>(text); }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// The whole text must be one object: JToken.Parse also throws on trailing content, so an
    /// object followed by other text gives false.
    /// </summary>
    private static bool IsJsonObject(string text)
    {
        try { return JToken.Parse(text) is JObject; }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// Keeps log text bounded: 600 characters become the first 512 plus three dots, 515 in all.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 512 ? text : text[..512] + "...";
}
