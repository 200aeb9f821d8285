using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>
/// The two debug calls on the API host: "/api/test/set-bundle-status" sets a package's bundle status in the
/// user's plan, "/api/test/update-package-timestamp" moves the user's start of a package. Both change data,
/// so both are POSTs (a page can make a browser send a GET with a picture): the arguments come in the form
/// or, as the calls were first given, in the query; and like every call about a user they need the sign-in
/// id of that user's latest sign-in ("signinId").
/// </summary>
public static class DebugPackageEndpoints
{
    public const string BundleStatusPath = "/api/test/set-bundle-status";
    public const string PackageTimestampPath = "/api/test/update-package-timestamp";

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host, CourseCatalogue catalogue)
    {
        app.MapPost(BundleStatusPath, async ctx =>
        {
            var args = await Arguments(ctx);
            var ok = int.TryParse(args("status"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var status) && status is 1 or 2;
            await Update(ctx, host, catalogue, args, ok, row => row.BundleStatus = status);
        });
        app.MapPost(PackageTimestampPath, async ctx =>
        {
            var args = await Arguments(ctx);
            var ok = double.TryParse(args("startTimestamp"), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                && ms is >= 0 and < 1e15;
            await Update(ctx, host, catalogue, args, ok, row => row.StartTimestamp = (long)ms);
        });
    }

    /// <summary>A value by name: the form's, else the query's.</summary>
    private static async Task<Func<string, string>> Arguments(HttpContext ctx)
    {
        var form = ctx.Request.HasFormContentType ? await ctx.Request.ReadFormAsync(ctx.RequestAborted) : null;
        return name => form?[name].ToString() is { Length: > 0 } value ? value : ctx.Request.Query[name].ToString();
    }

    private static Task Update(HttpContext ctx, LocalServerHost host, CourseCatalogue catalogue, Func<string, string> args, bool valid, Action<LearnerStore.PackageRow> change)
    {
        var userId = args("userId");
        var packageId = args("packageId");
        var body = Answers.Success(host.NowMilliseconds());
        if (!valid || userId is "" or "0" || catalogue.Course.Package(packageId) == null)
        {
            body["errorCode"] = 2;
            body["errorDescription"] = "unknown user, package or value";
            return Answers.WriteJson(ctx, body);
        }
        if (host.AccountServices.Accounts.Authorize(userId, args("signinId")) is not (Accounts.UserAccess.Holder or Accounts.UserAccess.Guest))
        {
            host.Options.Log($"debug call: user {userId} not changed: the sign-in id is missing or not the latest");
            body["errorCode"] = 3;
            body["errorDescription"] = "the sign-in id is missing or not the latest";
            return Answers.WriteJson(ctx, body);
        }
        catalogue.Learners.Packages(userId, catalogue.Course);
        catalogue.Learners.UpdatePackage(userId, packageId, change);
        body["errorCode"] = 0;
        body["errorDescription"] = "";
        return Answers.WriteJson(ctx, body);
    }
}
