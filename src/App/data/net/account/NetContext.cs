using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// Where the account, result and dashboard operations find the server set and the course tree: the
/// application object's, unless a test or tool points them elsewhere.
/// </summary>
public static class NetContext
{
    public static Func<ServerInfoData?> ServerInfo { get; set; } = static () => App.Instance.ServerInfo;
    public static Func<MapModel?> MapModel { get; set; } = static () => App.Instance.MapModel;

    public static string ApiHost => ServerInfo()?.apiHost ?? "";
    public static string SnsHost => ServerInfo()?.snsHost ?? "";

    /// <summary>Back to the application object (tests).</summary>
    public static void Reset()
    {
        ServerInfo = static () => App.Instance.ServerInfo;
        MapModel = static () => App.Instance.MapModel;
    }
}
