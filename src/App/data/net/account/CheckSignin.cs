/*
 * Detects that the account has been signed in elsewhere. CheckSigInManager starts a check through
 * a DataLoadingController run as a coroutine; CheckSigninReceiver sends the current SPID, user id
 * and sign-in id and keeps the status it gets back. When the load calls back, the manager compares
 * that status with MULTI_LOGIN_STATUS and stores the verdict. The _waitingRequest flag keeps
 * checks from overlapping and hides the verdict meanwhile.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Whether this sign-in is still the account's active one: GET "/service/checkSignin.jsp".</summary>
public class CheckSigninRequest : AppDataRequest<CheckSigninResponse>
{
    public const string URL_FORMAT = "{0}/service/checkSignin.jsp?spid={1}&userId={2}&signinId={3}";

    public CheckSigninRequest(string apiHost, string? spid, string? userId, string? signinId)
        : base(string.Format(URL_FORMAT, apiHost, UrlEncode(spid), UrlEncode(userId), UrlEncode(signinId))) { }
}

public class CheckSigninResponse : DataResponse
{
    /// <summary>
    /// An info object that arrives without a status keeps 3, which is not MULTI_LOGIN_STATUS and so
    /// raises no multi-login error.
    /// </summary>
    public class SigninIdInfo
    {
        /// <summary>2: the account was signed in elsewhere since this sign-in.</summary>
        public int status = 3;
    }

    public SigninIdInfo? signinIdInfo;
    public string? signinId;
}

/// <summary>Runs one sign-in check; its verdict is <see cref="CheckSignInStatus"/>.</summary>
public class CheckSigninReceiver : DirectReceiver<CheckSigninResponse>
{
    /// <summary>
    /// The settings are read at construction, so each check needs a new receiver to use the current
    /// sign-in.
    /// </summary>
    public CheckSigninReceiver()
        : base(new CheckSigninRequest(NetContext.ApiHost, AppSettings.Instance.SPID, AppSettings.Instance.AuthSettings.UserID,
            AppSettings.Instance.AuthSettings.SigninID)) { }

    /// <summary>
    /// Stays 0 unless an answer with signinIdInfo arrives.
    /// </summary>
    public int CheckSignInStatus { get; private set; }

    protected override void OnExecuted()
        => AnalyticsService.CheckSignInRequest(Outcome(null), new() { ["URL:"] = _request.FullRequestUrl });

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        // Matches only when both the answer and its signinIdInfo are present; an info with status
        // 2 then makes CheckSignInStatus 2.
        if (response is CheckSigninResponse { signinIdInfo: { } info })
        {
            Log.Info("CheckSigninRequest result: " + info.status);
            AnalyticsService.CheckSignInRequest(Outcome(true));
            CheckSignInStatus = info.status;
        }
        else
        {
            AnalyticsService.CheckSignInRequest(Outcome(false, sender.Error));
            Log.Error("CheckSigninRequest result is null");
        }
        FireOnReceive(true, "");
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        Log.Error("CheckSigninRequest failure");
        AnalyticsService.CheckSignInRequest(Outcome(false, sender.Error));
        FireOnReceive(false, sender.Error);
    }
}

/// <summary>
/// Multi-login detection: one sign-in check at a time; the verdict of the last finished check, hidden
/// while a check is in flight.
/// </summary>
public class CheckSigInManager : Singleton<CheckSigInManager>
{
    public const string MULTI_LOGIN_ERROR_KEY = "multi_login_error";
    public const int MULTI_LOGIN_STATUS = 2;

    private bool _waitingRequest;
    private bool _multiLoginError;

    public bool MultiLoginError => !_waitingRequest && _multiLoginError;

    public bool IsChecking => _waitingRequest;

    public void CheckMultiLogin()
    {
        if (_waitingRequest) return;
        var receiver = new CheckSigninReceiver();
        ExecuteCheck([receiver], _ =>
        {
            _waitingRequest = false;
            // Read from the receiver, not from the callback's flag: a failed check leaves status
            // 0, so it also clears an earlier error.
            _multiLoginError = receiver.CheckSignInStatus == MULTI_LOGIN_STATUS;
        });
    }

    public void ExecuteCheck(List<IReceiver> receivers, Action<bool> callback)
    {
        // Covers direct callers too; when a check is already running, the given callback is not
        // called.
        if (_waitingRequest) return;
        var controller = new DataLoadingController(receivers, null, null, callback, DataLoadingType.CancelOnError);
        // Set before the load starts, so that a callback clearing it cannot be overwritten
        // afterwards.
        _waitingRequest = true;
        CoroutinesManager.Async(controller.InitiateLoad());
    }
}
