using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// Where new sync batches go and for whom: the API host of the server set, the signed-in user with the
/// sign-in id of its latest sign-in, the SPID.
/// </summary>
public static class SyncTarget
{
    public static Func<string> ApiHost { get; set; } = static () => App.Instance.ServerInfo?.apiHost ?? "";
    public static Func<string?> UserId { get; set; } = static () => AppSettings.Instance.AuthSettings.UserID;
    /// <summary>Sent with every user-scoped call as "signinId" (an addition of ours: a server that does not know it ignores it).</summary>
    public static Func<string?> SigninId { get; set; } = static () => AppSettings.Instance.AuthSettings.SigninID;
    public static Func<string?> Spid { get; set; } = static () => AppSettings.Instance.SPID;
}
