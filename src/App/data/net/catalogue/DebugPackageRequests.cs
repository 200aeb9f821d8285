using System.Globalization;

namespace Mirvo.Data;

/// <summary>GET "/api/test/set-bundle-status": a package's bundle status (1 selected, 2 completed) for a user.</summary>
public class SetBundleStatusRequest : AppDataRequest<SetBundleStatusResponse>
{
    public const string URL_FORMAT = "{0}/api/test/set-bundle-status?userId={1}&packageId={2}&status={3}";

    public SetBundleStatusRequest(string apiHost, string? userId, string packageId, int status)
        : base(string.Format(CultureInfo.InvariantCulture, URL_FORMAT, apiHost, UrlEncode(userId), UrlEncode(packageId),
            UrlEncode(status.ToString(CultureInfo.InvariantCulture))) + SyncTarget.SigninQuery(userId)) { }
}

/// <summary>GET "/api/test/update-package-timestamp": moves a package's start date (a debug cheat).</summary>
public class UpdatePackageTimestampRequest : AppDataRequest<UpdatePackageTimestampResponse>
{
    public const string URL_FORMAT = "{0}/api/test/update-package-timestamp?userId={1}&packageId={2}&startTimestamp={3}";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public UpdatePackageTimestampRequest(string apiHost, DateTime dateTime, string? userId, string packageId)
        : base(string.Format(CultureInfo.InvariantCulture, URL_FORMAT, apiHost, UrlEncode(userId), UrlEncode(packageId),
            UrlEncode(StartTimestampText(dateTime))) + SyncTarget.SigninQuery(userId)) { }

    /// <summary>Milliseconds since 1970 as a floating-point text of up to 15 significant digits (whole values print without a fraction).</summary>
    public static string StartTimestampText(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        return (utc - Epoch).TotalMilliseconds.ToString("G15", CultureInfo.InvariantCulture);
    }
}
