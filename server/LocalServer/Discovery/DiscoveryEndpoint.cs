/*
 * Answers discovery requests with one JSON object, built on a success body and extended with
 * server, demo user, language and timeout entries before writing.
 */
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Discovery;

/// <summary>"/service/getSpidInfo.jsp?spid=": names the server set, which here is this server itself.</summary>
public static class DiscoveryEndpoint
{
    public const string Path = "/service/getSpidInfo.jsp";

    public static Task Handle(HttpContext ctx, LocalServerHost host)
    {
        var body = Answers.Success(host.NowMilliseconds());
        // Asked for on each request, because the host sets the addresses in Servers only after its
        // port is bound.
        body["serverInfo"] = host.Servers.DiscoveryInfo();
        body["demoUser"] = new JObject { ["userId"] = "0", ["userName"] = "demo" };
        body["Languages"] = new JArray(new JObject { ["locale"] = "en_US", ["name"] = "English" });
        body["timeout"] = new JObject { ["TIMEOUT_MULTIWORD"] = "10", ["TIMEOUT_SINGLEWORD"] = "5" };
        return Answers.WriteJson(ctx, body);
    }
}
