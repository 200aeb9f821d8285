/*
 * Sends and checks one-time codes over two channels: a contact-based pair whose values are report
 * members, and an e-mail pair that puts the user id in the query and the rest in a plain form.
 * Each receiver builds its request with NetContext.ApiHost and exposes the parsed answer from the
 * request's Result. A send has to come before its verify, since the user types in the code that
 * the send delivered. The contact receivers take the user id from the caller, while the e-mail
 * ones read it from AppSettings when they are constructed.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Sends a one-time code to a phone number (with its country prefix) or an e-mail address: POST "/api/verification/send".</summary>
public class SMSVerificationSendRequest : ReportRequest<SMSVerificationSendResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/send";

    /// <summary>The sign-in id sent with the user a code is for, proving the caller is that user (an addition of ours).</summary>
    internal static string? SigninId => AppSettings.Instance.AuthSettings.SigninID is { Length: > 0 } id ? id : null;

    /// <summary>
    /// The last base argument is a delegate, so AppConfig.Instance.Debug is read when the base
    /// class invokes it and not captured here.
    /// </summary>
    public SMSVerificationSendRequest(string apiHost, string contact, string? userId)
        : base(string.Format(URL_FORMAT, apiHost), "SMSVerificationSendRequest.Report = ", static () => AppConfig.Instance.Debug)
    {
        AddMember("contact", contact);
        // A missing user id leaves the member out altogether instead of sending it empty, so a
        // code can be requested before any account is known.
        if (!string.IsNullOrEmpty(userId)) AddMember("userId", userId);
        // The sign-in id goes along only with a user id. With userId null and a stored sign-in id,
        // only contact is sent; with userId "42" and no stored id, contact and userId are sent.
        if (!string.IsNullOrEmpty(userId) && SigninId is { } signinId) AddMember("signinId", signinId);
    }
}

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
        // Follows the same pairing as the send request and reads the same SigninId property, so
        // both calls identify the user alike as long as the settings do not change in between.
        if (!string.IsNullOrEmpty(userId) && SMSVerificationSendRequest.SigninId is { } signinId) AddMember("signinId", signinId);
    }
}

public class SMSVerificationSendResponse : DataResponse
{
    /// <summary>
    /// An int stays 0 when nothing assigns it, so 0 alone does not show that the server sent a
    /// code. The e-mail answers declare ErrorCode as text, so the two kinds cannot share comparison
    /// code.
    /// </summary>
    public int ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class SMSVerificationVerifyResponse : DataResponse
{
    public int ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class SMSVerificationSendReceiver : DirectReceiver<SMSVerificationSendResponse>
{
    public SMSVerificationSendReceiver(string contact, string? userId)
        : base(new SMSVerificationSendRequest(NetContext.ApiHost, contact, userId)) { }

    /// <summary>
    /// The cast holds because the only constructor passes exactly this request type to the base;
    /// keep the two in step.
    /// </summary>
    public SMSVerificationSendRequest Request => (SMSVerificationSendRequest)_request;
    /// <summary>
    /// Reads the request's current Result, which is null while there is no answer.
    /// </summary>
    public SMSVerificationSendResponse? Response => _request.Result;
}

public class SMSVerificationVerifyReceiver : DirectReceiver<SMSVerificationVerifyResponse>
{
    public SMSVerificationVerifyReceiver(string phone, string code, string? userId)
        : base(new SMSVerificationVerifyRequest(NetContext.ApiHost, phone, code, userId)) { }

    public SMSVerificationVerifyRequest Request => (SMSVerificationVerifyRequest)_request;
    public SMSVerificationVerifyResponse? Response => _request.Result;
}

/// <summary>Sends an e-mail code: POST "{0}/api/verification/send/email?userId={1}" with the plain fields "email" and "username".</summary>
public class EmailVerificationSendRequest : AppDataRequest<EmailVerificationSendResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/send/email?userId={1}";

    /// <summary>
    /// The sign-in id is appended after formatting and starts with "&amp;", which relies on
    /// URL_FORMAT already containing a "?" query. User "42" with sign-in id "s1" ends in
    /// "userId=42&amp;signinId=s1"; without a user id the suffix is empty.
    /// </summary>
    public EmailVerificationSendRequest(string apiHost, string? userId, string email, string? username)
        : base(string.Format(URL_FORMAT, apiHost, UrlEncode(userId))
               + (!string.IsNullOrEmpty(userId) && SMSVerificationSendRequest.SigninId is { } signinId ? "&signinId=" + UrlEncode(signinId) : ""))
    {
        var form = new WebForm();
        form.AddField("email", email);
        // An empty user name is left out of the form, so the server sees no such field instead of
        // a blank one.
        if (!string.IsNullOrEmpty(username)) form.AddField("username", username);
        // Attaching the form is what makes the call a POST and carries the fields; without it only
        // the query would go out.
        Context.wwwForm = form;
    }
}

/// <summary>Verifies an e-mail code: POST "{0}/api/verification/verify/email?userId={1}" with the plain field "email_code".</summary>
public class EmailVerificationVerifyRequest : AppDataRequest<EmailVerificationVerifyResponse>
{
    public const string URL_FORMAT = "{0}/api/verification/verify/email?userId={1}";

    public EmailVerificationVerifyRequest(string apiHost, string? userId, string code)
        : base(string.Format(URL_FORMAT, apiHost, UrlEncode(userId)))
    {
        var form = new WebForm();
        form.AddField("email_code", code);
        Context.wwwForm = form;
    }
}

public class EmailVerificationSendResponse : DataResponse
{
    public string? ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class EmailVerificationVerifyResponse : DataResponse
{
    public string? ErrorCode;
    public string? ErrorDescription;
    public string? Result;
}

public class EmailVerificationSendReceiver : DirectReceiver<EmailVerificationSendResponse>
{
    /// <summary>
    /// The user id and nickname are taken from the settings at construction, so create the receiver
    /// after sign-in data has been stored.
    /// </summary>
    public EmailVerificationSendReceiver(string email)
        : base(new EmailVerificationSendRequest(NetContext.ApiHost, AppSettings.Instance.AuthSettings.UserID, email,
            AppSettings.Instance.UserProfile.NickName)) { }

    public EmailVerificationSendResponse? Responce => _request.Result;
}

public class EmailVerificationVerifyReceiver : DirectReceiver<EmailVerificationVerifyResponse>
{
    public EmailVerificationVerifyReceiver(string code)
        : base(new EmailVerificationVerifyRequest(NetContext.ApiHost, AppSettings.Instance.AuthSettings.UserID, code)) { }

    public EmailVerificationVerifyResponse? Responce => _request.Result;
}
