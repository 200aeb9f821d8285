namespace Mirvo.Data;

/// <summary>Discovery at one regional endpoint: GET "/service/getSpidInfo.jsp?spid=" with the SPID.</summary>
public class SpidInfoRequest : AppDataRequest<SpidInfoResponse>
{
    public enum Region
    {
        Chinese = 0,
        Singapore = 1,
    }

    public const string PATH = "/service/getSpidInfo.jsp?spid=";

    public Region RequestRegion { get; }

    public SpidInfoRequest(Region region, string? spid) : this(region, spid, Endpoint(region)) { }

    /// <summary>Discovery at a given endpoint (scheme and host, no trailing slash).</summary>
    public SpidInfoRequest(Region region, string? spid, string endpoint) : base(endpoint + PATH + UrlEncode(spid ?? ""))
    {
        RequestRegion = region;
    }

    protected override long MaxAnswerBytes => AnswerLimits.Current.Discovery;

    /// <summary>The build's discovery endpoint of the region.</summary>
    public static string Endpoint(Region region)
        => region == Region.Chinese ? DiscoveryEndpoints.Current.Chinese : DiscoveryEndpoints.Current.Singapore;
}
