using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Where new sync batches go and for whom: the API host of the run's server set, the signed-in user, the SPID.</summary>
public static class SyncTarget
{
    public static string ApiHost => AppServices.Current.ServerInfo?.apiHost ?? "";
    public static string? UserId => AppSettings.Instance.AuthSettings.UserID;
    public static string? Spid => AppSettings.Instance.SPID;
}
