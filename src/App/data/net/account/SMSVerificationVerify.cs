using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Verifies a one-time code: POST "/api/verification/verify"; the logged report masks the code.</summary>
public class SMSVerificationVerifyRequest : ReportRequest<SMSVerificationVerifyResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/verify";

    public SMSVerificationVerifyRequest(string apiHost, string number, string code, string? userId)
        : base(string.Format(URL_FORMAT, apiHost), "SMSVerificationVerifyRequest.Report = ", static () => AppConfig.Instance.Debug)
    {
        AddMember("contact", number);
        AddMember("code", code);
        if (!string.IsNullOrEmpty(userId)) AddMember("userId", userId);
        if (SyncTarget.SigninIdFor(userId) is { } signinId) AddMember("signinId", signinId);
    }
}

public class SMSVerificationVerifyResponse : DataResponse
{
    public int ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class SMSVerificationVerifyReceiver : DirectReceiver<SMSVerificationVerifyResponse>
{
    public SMSVerificationVerifyReceiver(string phone, string code, string? userId)
        : base(new SMSVerificationVerifyRequest(NetContext.ApiHost, phone, code, userId)) { }

    public SMSVerificationVerifyRequest Request => (SMSVerificationVerifyRequest)_request;
    public SMSVerificationVerifyResponse? Response => _request.Result;
}
