using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>
/// Creates an account: POST "/api/register". The caller subscribes to the request's events, executes it
/// and checks that the answer's <c>Result</c> is "Success".
/// </summary>
public class RegisterAPIRequest : ReportRequest<RegisterAPIResponse>
{
    public enum RegistrationType { Phone = 0, Email = 1, Anon = 2 }

    public const string URL_FORMAT = "{0}/api/register";

    public RegistrationType Type { get; }

    public RegisterAPIRequest(RegistrationType regType, string apiHost, string? username, string? nickname, string? email,
        string? phone, string password)
        : base(string.Format(URL_FORMAT, apiHost), "RegisterAPIRequest.Report = ")
    {
        Type = regType;
        AddMember("password", password);
        if (!string.IsNullOrEmpty(username)) AddMember("username", username);
        if (!string.IsNullOrEmpty(nickname)) AddMember("nickName", nickname);
        switch (regType)
        {
            case RegistrationType.Anon: AddMember("anonymous", "1"); break;
            case RegistrationType.Email: AddMember("email", email); break;
            case RegistrationType.Phone: AddMember("phone", phone); break;
        }
    }

    protected override bool CarriesPassword => true;
}

public class RegisterAPIResponse : DataResponse
{
    public string? Result;
    public int ErrorCode;
    public string? ErrorDescription;
    public string? UserId;
    [JsonProperty("signinId")] public string? SigninId;
    [JsonProperty("verificationRequired")] public int VerificationRequired;
}
