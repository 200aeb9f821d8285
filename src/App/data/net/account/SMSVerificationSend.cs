using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Sends a one-time code to a phone number (with its country prefix) or an e-mail address: POST "/api/verification/send".</summary>
public class SMSVerificationSendRequest : ReportRequest<SMSVerificationSendResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/send";

    public SMSVerificationSendRequest(string apiHost, string contact, string? userId)
        : base(string.Format(URL_FORMAT, apiHost), "SMSVerificationSendRequest.Report = ", static () => AppConfig.Instance.Debug)
    {
        AddMember("contact", contact);
        if (!string.IsNullOrEmpty(userId)) AddMember("userId", userId);
        // the sign-in id proves the caller is the user the code is for (an addition of ours)
        if (SyncTarget.SigninIdFor(userId) is { } signinId) AddMember("signinId", signinId);
    }
}

public class SMSVerificationSendResponse : DataResponse
{
    public int ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class SMSVerificationSendReceiver : DirectReceiver<SMSVerificationSendResponse>
{
    public SMSVerificationSendReceiver(string contact, string? userId)
        : base(new SMSVerificationSendRequest(NetContext.ApiHost, contact, userId)) { }

    public SMSVerificationSendRequest Request => (SMSVerificationSendRequest)_request;
    public SMSVerificationSendResponse? Response => _request.Result;
}
