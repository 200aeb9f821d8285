using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// Where new sync batches go and for whom: the API host of the run's server set, the signed-in user with
/// the sign-in id of its latest sign-in, the SPID.
/// </summary>
public static class SyncTarget
{
    public static string ApiHost => AppServices.Current.ServerInfo?.apiHost ?? "";
    public static string? UserId => AppSettings.Instance.AuthSettings.UserID;
    /// <summary>Sent with every user-scoped call as "signinId" (an addition of ours: a server that does not know it ignores it).</summary>
    public static string? SigninId => AppSettings.Instance.AuthSettings.SigninID;
    public static string? Spid => AppSettings.Instance.SPID;
}
