using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Sync sub-request of the user data: query "userDataTimestamp" = "0" (the full profile every time).</summary>
public class UserDataRequest : SyncRequest<UserDataResponse>
{
    public override Dictionary<string, string>? CollectGetArgs() => new() { ["userDataTimestamp"] = "0" };
}

/// <summary>
/// Base of the units whose batch carries a user-data sub-request: the profile settings take the "userData"
/// answer of the same batch; without it the unit fails with an empty error text.
/// </summary>
public abstract class UserProfileSyncReceiver : SyncReceiver
{
    protected readonly UserDataRequest _userDataRequest = new();

    protected UserProfileSyncReceiver() => PendingLessonReports.Attach();

    /// <summary>The parsed user-data answer of the batch.</summary>
    public UserDataResponse? RequestResult => _userDataRequest.Result;

    /// <summary>The unit's analytics event.</summary>
    protected abstract void Report(AnalyticsService.RequestResultTemplate outcome);

    /// <summary>A refusal read from the unit's own answer before the profile is applied; none to go on.</summary>
    protected virtual DataError? Refusal() => null;

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        var refusal = Refusal();
        if (refusal != null)
        {
            AnalyticsService.ServerErrorEvent(_syncRequest?.FullRequestUrl ?? "");
            FireOnReceive(false, refusal);
            return;
        }
        if (_userDataRequest.Result is { userData: not null } data)
        {
            AppSettings.Instance.UserProfile.ApplyNewData(data);
            Report(Outcome(true));
            FireOnReceive(true, "");
            return;
        }
        Log.Error("but respData == null");
        Report(Outcome(false, sender.Error));
        FireOnReceive(false, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        Report(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}

/// <summary>Fetches the signed-in user's profile into the profile settings.</summary>
public class UserDataReceiver : UserProfileSyncReceiver
{
    public const string ANALYTICS_NAME = "User Data";

    public UserDataReceiver() => PushToSyncRequest(ANALYTICS_NAME, _userDataRequest);

    protected override void Report(AnalyticsService.RequestResultTemplate outcome) => AnalyticsService.UserDataRequest(outcome);
}
