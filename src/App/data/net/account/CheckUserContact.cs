namespace Mirvo.Data;

public class CheckUserContactRequest : AppDataRequest<CheckUserContactResponse>
{
    public CheckUserContactRequest(string apiHost, string contact)
        : base(apiHost + "/api/check-user-contact?contact=" + UrlEncode(contact)) { }
}

public class CheckUserContactResponse : DataResponse
{
    public bool exist;
}

public class CheckUserContactReceiver : CheckReceiver<CheckUserContactResponse>
{
    private readonly string _contact;

    public CheckUserContactReceiver(string contact) : base(new CheckUserContactRequest(NetContext.ApiHost, contact))
        => _contact = contact;

    public CheckUserContactRequest Request => (CheckUserContactRequest)_request;

    protected override void Report(AnalyticsService.RequestResultTemplate outcome, bool performing)
        => AnalyticsService.CheckUserContactEvent(outcome, performing ? new() { ["Email:"] = _contact } : null);
}
