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
    public CheckUserContactReceiver(string contact) : base(new CheckUserContactRequest(NetContext.ApiHost, contact)) { }

    public CheckUserContactRequest Request => (CheckUserContactRequest)_request;

    protected override void Report(AnalyticsService.RequestResultTemplate outcome, bool performing)
        => AnalyticsService.CheckUserContactEvent(outcome, null); // the address itself never goes to analytics
}
