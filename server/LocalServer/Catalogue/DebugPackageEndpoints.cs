using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>
/// The two debug calls on the API host: "/api/test/set-bundle-status" sets a package's bundle status in the
/// user's plan, "/api/test/update-package-timestamp" moves the user's start of a package.
/// </summary>
public static class DebugPackageEndpoints
{
    public const string BundleStatusPath = "/api/test/set-bundle-status";
    public const string PackageTimestampPath = "/api/test/update-package-timestamp";

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host, CourseCatalogue catalogue)
    {
        app.MapGet(BundleStatusPath, ctx =>
        {
            var q = ctx.Request.Query;
            var ok = int.TryParse(q["status"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var status) && status is 1 or 2;
            return Update(ctx, host, catalogue, ok, row => row.BundleStatus = status);
        });
        app.MapGet(PackageTimestampPath, ctx =>
        {
            var ok = double.TryParse(ctx.Request.Query["startTimestamp"], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                && ms is >= 0 and < 1e15;
            return Update(ctx, host, catalogue, ok, row => row.StartTimestamp = (long)ms);
        });
    }

    private static Task Update(HttpContext ctx, LocalServerHost host, CourseCatalogue catalogue, bool valid, Action<LearnerStore.PackageRow> change)
    {
        var userId = ctx.Request.Query["userId"].ToString();
        var packageId = ctx.Request.Query["packageId"].ToString();
        var body = Answers.Success(host.NowMilliseconds());
        if (!valid || userId is "" or "0" || catalogue.Course.Package(packageId) == null)
        {
            body["errorCode"] = 2;
            body["errorDescription"] = "unknown user, package or value";
            return Answers.WriteJson(ctx, body);
        }
        catalogue.Learners.Packages(userId, catalogue.Course);
        catalogue.Learners.UpdatePackage(userId, packageId, change);
        body["errorCode"] = 0;
        body["errorDescription"] = "";
        return Answers.WriteJson(ctx, body);
    }
}
