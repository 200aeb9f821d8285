using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>A parent's message with a description of the device: POST "/service/userFeedback.jsp".</summary>
public class FeedbackRequest : AppDataRequest<FeedbackResponse>
{
    public const string URL_FORMAT = "/service/userFeedback.jsp?SPID={0}&UserId={1}&av={2}";

    private readonly FeedbackReport _report;

    public FeedbackRequest(string apiHost, string? userId, string? spid, int apiVersion, FeedbackData[] feedbacks)
        : base(apiHost + string.Format(URL_FORMAT, UrlEncode(spid), UrlEncode(string.IsNullOrEmpty(userId) ? "0" : userId),
            UrlEncode(apiVersion.ToString())) + SyncTarget.SigninQuery(userId))
    {
        _report = new FeedbackReport { userFeedbacks = feedbacks.ToList() };
    }

    protected override DataRequestContext OnPreExecute(DataRequestContext context)
    {
        var json = Json.SerializeToString(_report, true);
        Log.Info("Feedback Generated:" + (_report.userFeedbacks.FirstOrDefault()?.content ?? "") + "\n" + json);
        var form = new WebForm();
        form.AddField("report", json);
        context.wwwForm = form;
        return base.OnPreExecute(context);
    }
}

public class FeedbackReport
{
    public List<FeedbackData> userFeedbacks = new();
}

public class FeedbackData
{
    public string? appVersion;
    /// <summary>The message.</summary>
    public string? content;
    public DeviceInfo deviceInfo = new();
    public ContextInfo? contextInfo;

    public FeedbackData(string content, string appVersion, ContextInfo contextInfo)
    {
        this.content = content;
        this.appVersion = appVersion;
        this.contextInfo = contextInfo;
    }

    public FeedbackData(string content, string appVersion) : this(content, appVersion, new ContextInfo("Unknown")) { }
}

/// <summary>The per-message states of a feedback answer (not read by the system).</summary>
public class FeedbackResponse : DataResponse
{
    public class ResponseState
    {
        public int errorCode;
        public string? errorDescr;
    }

    public List<ResponseState> userFeedbacks = new();
}
