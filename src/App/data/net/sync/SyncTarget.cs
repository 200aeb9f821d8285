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
    public static string? SigninId => AppSettings.Instance.AuthSettings.SigninID is { Length: > 0 } id ? id : null;

    /// <summary>
    /// The sign-in id that proves a call about <paramref name="userId"/> comes from that user: the latest
    /// sign-in's when it is the signed-in user; none for nobody ("" or "0") or for someone else.
    /// </summary>
    public static string? SigninIdFor(string? userId)
        => userId is null or "" or "0" || userId != UserId ? null : SigninId;

    /// <summary>"&amp;signinId=..." for a query about <paramref name="userId"/> (see <see cref="SigninIdFor"/>), else nothing.</summary>
    public static string SigninQuery(string? userId) => SigninIdFor(userId) is { } id ? "&signinId=" + Percent.Encode(id) : "";

    public static string? Spid => AppSettings.Instance.SPID;
}
