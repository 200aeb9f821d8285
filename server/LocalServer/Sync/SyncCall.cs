using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Sync;

/// <summary>One sync call as received: the batch's query arguments and the members of its one report object.</summary>
public sealed class SyncCall
{
    public required IReadOnlyDictionary<string, string> Query { get; init; }
    /// <summary>The report's members; empty for a GET.</summary>
    public required JObject Report { get; init; }
    public required long ServerTime { get; init; }

    public string Spid => Arg("SPID");
    /// <summary>"0" or empty without a signed-in user.</summary>
    public string UserId => Arg("UserId");
    /// <summary>The sign-in id the client sent with the user id (an addition of ours to the call).</summary>
    public string SigninId => Arg("signinId");
    /// <summary>Whose data this call may touch; set by the dispatcher from the user id and the sign-in id.</summary>
    public Accounts.UserAccess? Access { get; set; }
    /// <summary>A user whose data the call may read and change: the account's holder, or a development server's guest.</summary>
    public bool SignedIn => Access is Accounts.UserAccess.Holder or Accounts.UserAccess.Guest;
    /// <summary>The user id when <see cref="SignedIn"/>, else "".</summary>
    public string User => SignedIn ? UserId : "";
    public string ApiVersion => Arg("av");

    public bool HasArg(string key) => Query.ContainsKey(key);
    public string Arg(string key) => Query.TryGetValue(key, out var v) ? v : "";
    public bool HasMember(string name) => Report.ContainsKey(name);
    public JToken? Member(string name) => Report.TryGetValue(name, StringComparison.Ordinal, out var t) ? t : null;

    /// <summary>The member as an object; none when absent; a member of another shape is refused.</summary>
    public JObject? ObjectMember(string name) => Member(name) switch
    {
        null or { Type: JTokenType.Null } => null,
        JObject o => o,
        var t => throw new SyncMemberException(name, "must be a JSON object, not " + t.Type),
    };

    /// <summary>The member as a list; none when absent; a member of another shape is refused.</summary>
    public JArray? ArrayMember(string name) => Member(name) switch
    {
        null or { Type: JTokenType.Null } => null,
        JArray a => a,
        var t => throw new SyncMemberException(name, "must be a JSON list, not " + t.Type),
    };

    /// <summary>Reads the call; a report that is not one JSON object is refused with <see cref="FormatException"/>.</summary>
    public static async Task<SyncCall> Read(HttpContext ctx, long serverTime)
    {
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in ctx.Request.Query) query[k] = v.ToString();
        var report = new JObject();
        if (HttpMethods.IsPost(ctx.Request.Method) && ctx.Request.HasFormContentType)
        {
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            var text = form["report"].ToString();
            if (text.Length > 0)
            {
                try { report = JObject.Parse(text); }
                catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException)
                {
                    throw new FormatException("the report is not a JSON object: " + e.Message, e);
                }
            }
        }
        return new SyncCall { Query = query, Report = report, ServerTime = serverTime };
    }
}

/// <summary>A sub-request member of the wrong shape: the call is refused with 400 and this text.</summary>
public sealed class SyncMemberException(string member, string problem) : Exception($"sync member '{member}' {problem}")
{
    public string MemberName { get; } = member;
}
