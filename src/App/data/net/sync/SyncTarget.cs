using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Where new sync batches go and for whom: the API host of the server set, the signed-in user, the SPID.</summary>
public static class SyncTarget
{
    public static Func<string> ApiHost { get; set; } = static () => App.Instance.ServerInfo?.apiHost ?? "";
    public static Func<string?> UserId { get; set; } = static () => AppSettings.Instance.AuthSettings.UserID;
    public static Func<string?> Spid { get; set; } = static () => AppSettings.Instance.SPID;
}
