using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The version check: the content version of this feature for this application version, at most once an
/// hour unless forced. A changed content version clears every cache (unless the data folder holds nothing but
/// the database this run seeded); an offered update goes to the updater.
/// </summary>
public class AppVersionReceiver : SyncReceiver
{
    public const int _UPDATE_INTERVAL_MINUTES = 60;
    public const string ANALYTICS_NAME = "App Version";
    public const string NO_CONTENT_VERSION = "Unable to receive content version!";

    private readonly AppVersionRequest? _versionInfoRequest;
    private readonly int _featureId;
    private readonly int _appVersion;

    public AppVersionReceiver(bool force)
    {
        new ApplicationUpdateService().CheckDeleteTempUpdateFile();
        _featureId = AppConfig.Instance.FeatureID;
        _appVersion = AppSettings.Instance.APP_VERSION;
        var stored = AppSettings.Instance.UserSettings.ContentVersionResponse;
        if (!force && stored != null && stored.receiveTime > AppServices.Current.UtcNow.AddMinutes(-_UPDATE_INTERVAL_MINUTES))
        {
            Log.Info("<color=blue>App version update not needed</color>");
            _isReceivingSkipped = true;
            return;
        }
        _versionInfoRequest = new AppVersionRequest(_appVersion, _featureId);
        PushToSyncRequest(ANALYTICS_NAME, _versionInfoRequest);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        var answer = _versionInfoRequest!.Result;
        if (answer == null || !answer.TryGetContentVersion(_featureId, _appVersion, out var data) || data == null)
        {
            AnalyticsService.AppVersionRequest(new AnalyticsService.RequestResultTemplate(false, "1", NO_CONTENT_VERSION));
            FireOnReceive(false, NO_CONTENT_VERSION);
            return;
        }
        var details = new Dictionary<string, object?>();
        var settings = AppSettings.Instance.UserSettings;
        if (data.version != settings.ContentVersion(_featureId) && App.CacheHoldsOnlyTheSeed())
            Log.Info("Content version " + data.version + " on a fresh data folder: its seeded database is kept");
        else if (data.version != settings.ContentVersion(_featureId))
        {
            Log.Info("Content version was changed. Clearing all previous cache.");
            ResourcesManifestManager.ClearManifest();
            // the lesson reports and stars deposits not acknowledged yet move out of the deleted database and back
            App.ClearCacheKeepingUnacknowledged();
            details["Content version changed"] = "New version = " + data.version;
        }
        settings.ContentVersionResponse = answer;
        var update = answer.appUpdate;
        if (update != null)
        {
            details["App update detected"] = "New version = " + update.version;
            details["Force update"] = update.forceUpdate;
        }
        AnalyticsService.AppVersionRequest(Outcome(true), details);
        if (update == null)
        {
            FireOnReceive(true, "");
            return;
        }
        CoroutinesManager.Async(new ApplicationUpdateService().CheckNewAppVersion(update, OnUpdateAccepted, OnUpdateDeclined, OnUpdateAcceptedGoOn));
    }

    private void OnUpdateDeclined()
    {
        AnalyticsService.AppUpdateUserChoise(false);
        FireOnReceive(true, "");
    }

    /// <summary>An optional update accepted whose page was opened: nothing installed, so the load goes on.</summary>
    private void OnUpdateAcceptedGoOn()
    {
        AnalyticsService.AppUpdateUserChoise(true);
        FireOnReceive(true, "");
    }

    /// <summary>The update takes over: the caches go and the load does not finish.</summary>
    private static void OnUpdateAccepted()
    {
        Log.Info("Application update launched. Clearing all previous cache.");
        AnalyticsService.AppUpdateUserChoise(true);
        App.ClearCache(false);
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.AppVersionRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}
