using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The user's learning progress: sends the stored stamp, merges what comes back into the stored progress
/// lesson by lesson, stores it, applies the whole to the course tree and moves the pacing time base.
/// </summary>
public class LearningProgressReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Learning Progress";

    private readonly LearningProgressRequest _learningProgressRequest;
    private readonly string _userId;

    public LearningProgressReceiver()
    {
        _userId = AppSettings.Instance.AuthSettings.UserID ?? "";
        var row = LocalDbManager.GetUser(_userId);
        _learningProgressRequest = new LearningProgressRequest(row == null ? 0 : (long)row.LearningProgressTimestamp);
        PushToSyncRequest(ANALYTICS_NAME, _learningProgressRequest);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        AnalyticsService.LearningProgressRequest(Outcome(true));
        var progress = ResponseCaching.LoadLearningProgressFromCache(_userId) ?? new LearningProgressResponse();
        var received = _learningProgressRequest.Result;
        LearningProgressManager.DropInvalid(received);
        if (received != null) LearningProgressManager.UpdateProgress(progress, received);
        // the server leaves the progress out when nothing changed: the pacing clock still moves to the
        // server time of this answer, not the one cached with the last change
        if ((sender as SyncRequestHost)?.Result is { serverTime: > 0 } answer && answer.serverTime <= LearningProgressManager.LatestStartMilliseconds)
            progress.serverTime = answer.serverTime;
        ResponseCaching.SaveToCache(progress, _userId);
        if (CatalogueUser.IsCurrent(_userId))
        {
            App.Instance.MapModel?.ParseLearningProgress(progress);
            ProgressBlocker.Instance.LastServerTime = progress.serverTime;
        }
        else Log.Warning("The learning progress of user " + _userId + " arrived after a user change; stored, not shown");
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.LearningProgressRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
