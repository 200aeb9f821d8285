using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>
/// Sets the password of a phone account: POST "{0}/api/update-user-profile". The server honours it only
/// for a phone verified with a code a few minutes before. The caller executes it and stores the answer.
/// </summary>
public class UpdateUserInfoRequest : ReportRequest<UpdateUserInfoResponse>
{
    public const string URL_FORMAT = "{0}/api/update-user-profile";

    public UpdateUserInfoRequest(string apiHost, string phone, string password)
        : base(string.Format(URL_FORMAT, apiHost), "UpdateUserInfoRequest.Report = ")
    {
        AddMember("phone", phone);
        AddMember("password", password);
    }

    protected override bool CarriesPassword => true;
}

public class UpdateUserInfoResponse : DataResponse
{
    public string? UserId;
    [JsonProperty("signId")] public string? SigninId;
    public int ErrorCode = 10;
    public string? Result;
}
