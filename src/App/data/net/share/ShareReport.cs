using System.Text;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Stores a result sheet on the sharing host: POST "/service/sharereport.jsp" with the sheet in "report" as Base64.</summary>
public class ShareReportRequest : AppDataRequest<ShareReportResponse>
{
    public const string PATH = "/service/sharereport.jsp";

    public ShareReportRequest(string snsHost, UserOutroJson postData) : base(snsHost + PATH)
    {
        var json = Json.SerializeToString(postData, true);
        if (AppConfig.Instance.NetworkDebug) Log.Info(json);
        var form = new WebForm();
        form.AddField("report", Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        Context.wwwForm = form;
    }
}

public class ShareReportResponse : DataResponse
{
    public const string SUCCESS = "Success";

    /// <summary>The id of the stored sheet.</summary>
    public string? shareSessionId;
    public string? Result;
}

/// <summary>Shares a result sheet; the caller judges the kept answer's <c>Result</c>.</summary>
public class ShareReportReceiver : DirectReceiver<ShareReportResponse>
{
    public ShareReportReceiver(UserOutroJson postData) : base(new ShareReportRequest(NetContext.SnsHost, postData)) { }

    public ShareReportResponse? Responce => Kept;

    protected override void OnExecuted()
        => AnalyticsService.ShareReportRequest(Outcome(null), new() { ["URL:"] = _request.FullRequestUrl });

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        Log.Info("ShareReportRequest success");
        base.OnSuccess(sender, response);
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        Log.Error("ShareReportRequest failure");
        AnalyticsService.ShareReportRequest(Outcome(false, sender.Error));
        base.OnFailure(sender, response);
    }
}
