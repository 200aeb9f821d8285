namespace Mirvo.Data;

/// <summary>Status of a phone number: GET "{0}/api/user/phone/check?phone={1}".</summary>
public class PhoneCheckRequest : AppDataRequest<PhoneCheckResponse>
{
    public const string URL_FORMAT = "{0}/api/user/phone/check?phone={1}";

    public PhoneCheckRequest(string apiHost, string number) : base(string.Format(URL_FORMAT, apiHost, UrlEncode(number))) { }
}

public class PhoneCheckResponse : DataResponse
{
    /// <summary>1 not registered; 2 registered and verified; 3 not verified, one account; 4 not verified, several.</summary>
    public int Status;
    public bool PasswordExists;
}

public class PhoneCheckReceiver : DirectReceiver<PhoneCheckResponse>
{
    public PhoneCheckReceiver(string number) : base(new PhoneCheckRequest(NetContext.ApiHost, number)) { }

    public PhoneCheckRequest Request => (PhoneCheckRequest)_request;
    public PhoneCheckResponse? Response => _request.Result;
}
