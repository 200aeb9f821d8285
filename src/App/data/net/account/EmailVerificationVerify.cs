using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Verifies an e-mail code: POST "{0}/api/verification/verify/email?userId={1}" with the plain field "email_code".</summary>
public class EmailVerificationVerifyRequest : AppDataRequest<EmailVerificationVerifyResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/verify/email?userId={1}";

    public EmailVerificationVerifyRequest(string apiHost, string? userId, string code)
        : base(string.Format(URL_FORMAT, apiHost, UrlEncode(userId)) + SyncTarget.SigninQuery(userId))
    {
        var form = new WebForm();
        form.AddField("email_code", code);
        Context.wwwForm = form;
    }
}

public class EmailVerificationVerifyResponse : DataResponse
{
    public string? ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class EmailVerificationVerifyReceiver : DirectReceiver<EmailVerificationVerifyResponse>
{
    public EmailVerificationVerifyReceiver(string code)
        : base(new EmailVerificationVerifyRequest(NetContext.ApiHost, AppSettings.Instance.AuthSettings.UserID, code)) { }

    public EmailVerificationVerifyResponse? Responce => _request.Result;
}
