namespace Mirvo.Data;

public class CheckUsernameExistsRequest : AppDataRequest<CheckUsernameExistsResponse>
{
    public CheckUsernameExistsRequest(string apiHost, string username)
        : base(apiHost + "/api/check-username?username=" + UrlEncode(username)) { }
}

public class CheckUsernameExistsResponse : DataResponse
{
    public bool exist;
}

public class CheckUsernameExistsReceiver : CheckReceiver<CheckUsernameExistsResponse>
{
    private readonly string _username;

    public CheckUsernameExistsReceiver(string username) : base(new CheckUsernameExistsRequest(NetContext.ApiHost, username))
        => _username = username;

    public CheckUsernameExistsRequest Request => (CheckUsernameExistsRequest)_request;

    protected override void Report(AnalyticsService.RequestResultTemplate outcome, bool performing)
        => AnalyticsService.CheckUsernameExistsEvent(outcome, performing ? new() { ["Username:"] = _username } : null);
}
