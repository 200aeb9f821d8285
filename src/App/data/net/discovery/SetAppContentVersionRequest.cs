using System.Globalization;

namespace Mirvo.Data;

public class SetAppContentVersionResponse : DataResponse
{
    public int errorCode;
    public string errorDescr = "";
}

/// <summary>Publishing tools' call that sets the content version of a feature and application version.</summary>
public class SetAppContentVersionRequest : AppDataRequest<SetAppContentVersionResponse>
{
    public const string PATH_FORMAT = "/service/setAppContentVersion.jsp?featureId={0}&appVersion={1}&contentVersion={2}&contentSubversion={3}";

    public SetAppContentVersionRequest(string host, int featureId, int appVersion, int contentVersion, int contentSubversion)
        : base(Url(host, featureId, appVersion, contentVersion, contentSubversion) + "&platform=" + UrlEncode(PlatformKeys.Resolve())) { }

    /// <summary>The same with a platform text of its own, appended only when not empty.</summary>
    public SetAppContentVersionRequest(string host, int featureId, int appVersion, int contentVersion, int contentSubversion, string platform)
        : base(Url(host, featureId, appVersion, contentVersion, contentSubversion)
            + (string.IsNullOrEmpty(platform) ? "" : "&platform=" + UrlEncode(platform))) { }

    private static string Url(string host, int featureId, int appVersion, int contentVersion, int contentSubversion)
        => host + string.Format(CultureInfo.InvariantCulture, PATH_FORMAT, featureId, appVersion, contentVersion, contentSubversion);
}
