using System.Globalization;

namespace Mirvo.Data;

/// <summary>
/// "/api/test/set-bundle-status": a package's bundle status (1 selected, 2 completed) for a user. A change is
/// never a GET: the arguments stand in the query as the call gives them and again in a form, which makes it a POST.
/// </summary>
public class SetBundleStatusRequest : AppDataRequest<SetBundleStatusResponse>
{
    public const string URL_FORMAT = "{0}/api/test/set-bundle-status?userId={1}&packageId={2}&status={3}";

    public SetBundleStatusRequest(string apiHost, string? userId, string packageId, int status)
        : base(string.Format(CultureInfo.InvariantCulture, URL_FORMAT, apiHost, UrlEncode(userId), UrlEncode(packageId),
            UrlEncode(status.ToString(CultureInfo.InvariantCulture))) + SyncTarget.SigninQuery(userId))
        => Context.wwwForm = Form(("userId", userId ?? ""), ("packageId", packageId), ("status", status.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A form of the given fields.</summary>
    internal static WebForm Form(params (string Name, string Value)[] fields)
    {
        var form = new WebForm();
        foreach (var (name, value) in fields) form.AddField(name, value);
        return form;
    }
}

/// <summary>"/api/test/update-package-timestamp": moves a package's start date (a debug cheat); a POST as the bundle status is.</summary>
public class UpdatePackageTimestampRequest : AppDataRequest<UpdatePackageTimestampResponse>
{
    public const string URL_FORMAT = "{0}/api/test/update-package-timestamp?userId={1}&packageId={2}&startTimestamp={3}";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public UpdatePackageTimestampRequest(string apiHost, DateTime dateTime, string? userId, string packageId)
        : base(string.Format(CultureInfo.InvariantCulture, URL_FORMAT, apiHost, UrlEncode(userId), UrlEncode(packageId),
            UrlEncode(StartTimestampText(dateTime))) + SyncTarget.SigninQuery(userId))
        => Context.wwwForm = SetBundleStatusRequest.Form(("userId", userId ?? ""), ("packageId", packageId), ("startTimestamp", StartTimestampText(dateTime)));

    /// <summary>Milliseconds since 1970 as a floating-point text of up to 15 significant digits (whole values print without a fraction).</summary>
    public static string StartTimestampText(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        return (utc - Epoch).TotalMilliseconds.ToString("G15", CultureInfo.InvariantCulture);
    }
}
