using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>Where the account, result and dashboard operations find the run's server set and course tree.</summary>
public static class NetContext
{
    public static ServerInfoData? ServerInfo => AppServices.Current.ServerInfo;
    public static MapModel? MapModel => AppServices.Current.CourseTree;

    public static string ApiHost => ServerInfo?.apiHost ?? "";
    public static string SnsHost => ServerInfo?.snsHost ?? "";
}
