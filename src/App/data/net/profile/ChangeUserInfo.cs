/*
 * Sends one profile edit in the sync batch next to a user-data sub-request, so the profile
 * settings are refreshed from the server's answer and not from the edited values. The receiver's
 * constructor builds and pushes both sub-requests; the inherited success handler then applies the
 * user data and calls Report with the outcome.
 */
using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Sync sub-request of profile edits: report member "userProfileEdits" with one edit record.</summary>
public class ChangeUserInfoRequest : SyncRequest<ChangeUserInfoResponse>
{
    public class ChangeUserInfoReportData
    {
        public enum Operations { modifyFields = 0 }

        public class Data
        {
            public string? nickName;
            /// <summary>"yyyy-MM-dd".</summary>
            public string? birthDate;
            public int policyAgreed;
        }

        public Operations operation;
        public Data data = new();
    }

    private readonly List<ChangeUserInfoReportData> _edits;

    public ChangeUserInfoRequest(ChangeUserInfoReportData edit) => _edits = [edit];

    /// <summary>
    /// The name is both the key of the post argument and the root member of its JSON, as in
    /// {"userProfileEdits":[{...}]}; a rename has to change both.
    /// </summary>
    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["userProfileEdits"] = ToJson(new { userProfileEdits = _edits }) };
}

public class ChangeUserInfoResponse : DataResponse
{
    public class Results
    {
        public class UserProfileEdit
        {
            public ChangeUserInfoRequest.ChangeUserInfoReportData.Operations operation;
            public int errorCode;
            public string? errorDescr;
        }

        public List<UserProfileEdit> userProfileEdits = new();
    }

    public Results? results;
}

/// <summary>Changes one profile field and takes the new profile from the user data of the same batch.</summary>
public class ChangeUserInfoReceiver : UserProfileSyncReceiver
{
    public const string ANALYTICS_NAME = "Change User Info";

    public ChangeUserInfoReceiver(ChangeUserInfoRequest.ChangeUserInfoReportData reportData)
    {
        // The base class created _userDataRequest before this body runs and later reads the
        // profile from that same instance, so that one must be pushed, not a new one.
        PushToSyncRequest(ANALYTICS_NAME, new ChangeUserInfoRequest(reportData), _userDataRequest);
        AnalyticsService.PushSyncRequestAnalyticsData(UserDataReceiver.ANALYTICS_NAME);
    }

    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.ChangeNicknameRequest(outcome);
}
