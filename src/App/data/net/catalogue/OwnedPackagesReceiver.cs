using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The signed-in user's learning plan: always asked whole (stamp 0), stored under that user and applied
/// to the course tree. Its batch is sent with API version 15.
/// </summary>
public class OwnedPackagesReceiver : SyncReceiver
{
    public const string ANALYTICS_NAME = "Owned Packages";
    public const int API_VERSION = 15;

    private readonly OwnedPackagesRequest _ownedPackagesRequest = new(0);
    private readonly string _userId;

    public OwnedPackagesReceiver()
    {
        _userId = AppSettings.Instance.AuthSettings.UserID ?? "";
        PushToSyncRequest(ANALYTICS_NAME, _ownedPackagesRequest);
        ChangeApiVersion(API_VERSION);
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        AnalyticsService.OwnedPackagesRequest(Outcome(true));
        var plan = ResponseCaching.UpdateAndRetrieveFromCache(_ownedPackagesRequest.Result, _userId);
        if (CatalogueUser.IsCurrent(_userId)) App.Instance.MapModel?.ParseOwnedPackages(plan);
        else Log.Warning("The learning plan of user " + _userId + " arrived after a user change; stored, not shown");
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.OwnedPackagesRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }
}

/// <summary>Whose answers these are: a per-user answer is shown only while its user is still signed in.</summary>
internal static class CatalogueUser
{
    public static bool IsCurrent(string userId) => (AppSettings.Instance.AuthSettings.UserID ?? "") == userId;
}
