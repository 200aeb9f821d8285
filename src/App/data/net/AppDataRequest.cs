using System.Collections;
using System.Diagnostics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// One typed call to a server: GET, or POST of a form; watched for stalls; its JSON answer parsed into
/// <typeparamref name="T"/>; its outcome raised through <see cref="OnResponseSuccess"/> or
/// <see cref="OnResponseFailure"/> on the main thread. The same object can be executed again after
/// it ended; every attempt carries its own tag, so nothing of an earlier attempt reaches a later one.
/// </summary>
public partial class AppDataRequest<T> : IAppDataRequest where T : DataResponse
{
    public sealed class DataRequestContext
    {
        public string url = "";
        public WebForm? wwwForm;
    }

    /// <summary>One attempt: its tag, its transfer and whether its completion was handled.</summary>
    private sealed class Attempt(int tag)
    {
        public readonly int Tag = tag;
        public HttpTransfer? Transfer;
        /// <summary>The watchdog gave this attempt up; its completion is ignored.</summary>
        public bool Aborted;
        /// <summary>Nothing more will happen for this attempt.</summary>
        public bool Ended;
    }

    public event OnResponseHandler? OnResponseSuccess;
    public event OnResponseHandler? OnResponseFailure;

    private bool _requestCompleted;
    private bool _wasTimeout;
    private Attempt? _attempt;
    private int _attemptTag;
    private long _prevDownloadedSize;
    private bool _aborted;

    public DataRequestContext Context { get; protected set; } = new();
    public DataError? Error { get; protected set; }
    public RequestState State { get; protected set; } = RequestState.Idle;
    public object? Response { get; protected set; }

    /// <summary>The HTTP client this request uses (the run's API transport unless another is given).</summary>
    public HttpTransport Transport { get; set; } = HttpTransport.Default;
    /// <summary>The longest answer this call reads; a longer one fails the attempt.</summary>
    protected virtual long MaxAnswerBytes => AnswerLimits.Current.Api;

    /// <summary>The HTTP client's transfer of the current attempt.</summary>
    public HttpTransfer? RequestImpl => _attempt?.Transfer;

    /// <summary>Whether the watchdog fired in the current attempt.</summary>
    public bool WasTimeout => _wasTimeout;

    public AppDataRequest(string requestUrl) { Context.url = requestUrl; }

    protected AppDataRequest() { }

    protected string RequestUrl
    {
        get => Context.url;
        set => Context.url = value;
    }

    public T? Result => Response as T;

    protected string RawResponse { get; private set; } = "";

    protected static bool NetworkDebug => AppConfig.Instance.NetworkDebug;

    /// <summary>The request as text for logs and analytics: the address and the form, credentials masked.</summary>
    public string FullRequestUrl => RequestLogText.Describe(Context.url, Context.wwwForm);

    /// <summary>Bytes received: since the previous query while running with a known length; all of them once processed.</summary>
    public long Downloaded
    {
        get
        {
            var t = RequestImpl;
            if (t == null) return 0;
            switch (State)
            {
                case RequestState.Running when t.TotalLength > 0:
                    var now = t.ReceivedBytes;
                    var delta = now - _prevDownloadedSize;
                    _prevDownloadedSize = now;
                    return delta;
                case RequestState.Processed:
                    return t.ReceivedBytes;
                default:
                    return 0;
            }
        }
    }

    public void Execute()
    {
        if (State == RequestState.Running) return;
        _requestCompleted = false;
        _wasTimeout = false;
        _aborted = false;
        CoroutinesManager.Async(ExecuteCoroutine());
    }

    public virtual IEnumerator ExecuteCoroutine()
    {
        if (State == RequestState.Running)
        {
            yield return Join();
            yield break;
        }
        var attempt = BeginAttempt();
        while (!attempt.Ended) yield return null;
    }

    /// <summary>Waits, frame by frame, while the request is running.</summary>
    public IEnumerator Join()
    {
        while (State == RequestState.Running) yield return null;
    }

    public void Abort()
    {
        if (State == RequestState.Running) AbortTransfer();
        State = RequestState.Idle;
    }

    private void AbortTransfer()
    {
        try { _attempt?.Transfer?.Abort(); }
        catch (NotImplementedException) { }
    }

    protected virtual DataRequestContext OnPreExecute(DataRequestContext context) => context;

    private Attempt BeginAttempt()
    {
        _requestCompleted = false;
        _wasTimeout = false;
        _aborted = false;
        _prevDownloadedSize = 0;
        Error = null;
        State = RequestState.Running;
        var attempt = new Attempt(++_attemptTag);
        _attempt = attempt;
        try { Context = OnPreExecute(Context); }
        catch (Exception e)
        {
            // a request that cannot even be built fails like a handler that threw
            Error = new DataError(DataErrorType.InternalHandlerError, "Request could not be built: " + e.Message);
            Log.Warning(Error.error);
            State = RequestState.Idle;
            attempt.Ended = true;
            OnPostExecute(Response);
            return attempt;
        }
        if (NetworkDebug) Log.Info(RequestLogText.RichLine(Context.url, Context.wwwForm));
        var form = Context.wwwForm is { HasData: true } f ? f : null;
        attempt.Transfer = Transport.Send(Context.url, form, t => OnTransferComplete(attempt, t), MaxAnswerBytes);
        CoroutinesManager.Async(Watchdog(attempt));
        return attempt;
    }
}
