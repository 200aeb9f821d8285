using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Sends an e-mail code: POST "{0}/api/verification/send/email?userId={1}" with the plain fields "email" and "username".</summary>
public class EmailVerificationSendRequest : AppDataRequest<EmailVerificationSendResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/send/email?userId={1}";

    public EmailVerificationSendRequest(string apiHost, string? userId, string email, string? username)
        : base(string.Format(URL_FORMAT, apiHost, UrlEncode(userId)) + SyncTarget.SigninQuery(userId))
    {
        var form = new WebForm();
        form.AddField("email", email);
        if (!string.IsNullOrEmpty(username)) form.AddField("username", username);
        Context.wwwForm = form;
    }
}

public class EmailVerificationSendResponse : DataResponse
{
    public string? ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class EmailVerificationSendReceiver : DirectReceiver<EmailVerificationSendResponse>
{
    public EmailVerificationSendReceiver(string email)
        : base(new EmailVerificationSendRequest(NetContext.ApiHost, AppSettings.Instance.AuthSettings.UserID, email,
            AppSettings.Instance.UserProfile.NickName)) { }

    public EmailVerificationSendResponse? Responce => _request.Result;
}
