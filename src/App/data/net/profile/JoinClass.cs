using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Sync sub-request joining a class: report member "classEdits" with one record holding the class id.</summary>
public class JoinClassRequest : SyncRequest<JoinClassResponse>
{
    public class JoinClassReportData
    {
        public enum Operations { joinClass = 0 }

        public Operations operation;
        public string? classId;
        public int errorCode;
    }

    private readonly List<JoinClassReportData> _reports;

    public JoinClassRequest(JoinClassReportData report) => _reports = [report];

    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["classEdits"] = ToJson(new { classEdits = _reports }) };
}

public class JoinClassResponse : DataResponse
{
    public class Results
    {
        public List<JoinClassRequest.JoinClassReportData> classEdits = new();
    }

    public Results? results;
}

/// <summary>Joins a class, then takes the new profile; a refusal of the join fails the unit and leaves the profile.</summary>
public class JoinClassReceiver : UserProfileSyncReceiver
{
    public const string ANALYTICS_NAME = "Join Class";

    private readonly JoinClassRequest _joinRequest;

    public JoinClassReceiver(string classId)
    {
        _joinRequest = new JoinClassRequest(new JoinClassRequest.JoinClassReportData { classId = classId });
        PushToSyncRequest(ANALYTICS_NAME, _joinRequest, _userDataRequest);
        AnalyticsService.PushSyncRequestAnalyticsData(UserDataReceiver.ANALYTICS_NAME);
    }

    public JoinClassResponse? JoinResult => _joinRequest.Result;

    protected override DataError? Refusal()
        => _joinRequest.Result?.results?.classEdits is [{ errorCode: not 0 }, ..]
            ? new DataError(DataErrorType.ServerError, "")
            : null;

    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.JoinClassRequest(outcome);
}
