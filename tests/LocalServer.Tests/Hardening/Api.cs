/*
 * Wraps one HttpClient in the calls the hardening tests share. Register and Login return a User
 * whose id and sign-in id go into the sync calls, and the other helpers build on Sync, which picks
 * GET or POST by whether there is a report. Deposit and Report only build payload text, so a test
 * can alter or resend it before sending. Helpers that return a status leave judging it to the
 * caller; the others assert or read the one value they need.
 */
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>What the client does over the wire, in the fewest words: sign-ups, sync calls, deposits and reports.</summary>
public sealed class Api(string baseAddress) : IDisposable
{
    public const string Spid = "100301";
    /// <summary>
    /// The limit makes a hung server fail a test after 20 seconds instead of blocking the run.
    /// </summary>
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };
    public string Base { get; } = baseAddress;

    /// <summary>
    /// A snapshot of one sign-in: Login returns a new User, and an older one keeps the id it was
    /// given.
    /// </summary>
    public sealed record User(string Id, string SigninId, string Name);

    /// <summary>
    /// Sends the report as a form field of that name. An empty body becomes an empty object, so
    /// callers can index it and get null; a body that isn't a JSON object throws.
    /// </summary>
    public async Task<(int Status, JObject Body)> Post(string pathAndQuery, string report)
    {
        using var content = new FormUrlEncodedContent([new("report", report)]);
        using var r = await Http.PostAsync(Base + pathAndQuery, content);
        var text = await r.Content.ReadAsStringAsync();
        return ((int)r.StatusCode, text.Length == 0 ? new JObject() : JObject.Parse(text));
    }

    public async Task<(int Status, JObject Body)> Get(string pathAndQuery)
    {
        using var r = await Http.GetAsync(Base + pathAndQuery);
        var text = await r.Content.ReadAsStringAsync();
        return ((int)r.StatusCode, text.Length == 0 ? new JObject() : JObject.Parse(text));
    }

    public async Task<User> Register(string? name = null, string password = "Pw-12345")
    {
        // Eleven characters, "u" and ten random hex digits, keep accounts on one server from
        // clashing when no name is given.
        name ??= "u" + Guid.NewGuid().ToString("N")[..10];
        var (_, o) = await Post("/api/register", new JObject { ["username"] = name, ["password"] = password, ["nickName"] = "Kit" }.ToString());
        Assert.Equal("Success", (string?)o["Result"]);
        return new User((string)o["UserId"]!, (string)o["signinId"]!, name);
    }

    public async Task<User> Login(string name, string password = "Pw-12345")
    {
        var (_, o) = await Post("/api/login", new JObject { ["username"] = name, ["password"] = password }.ToString());
        Assert.Equal("Success", (string?)o["Result"]);
        return new User((string)o["UserId"]!, (string)o["signinId"]!, name);
    }

    /// <summary>
    /// The query is appended as it stands, so it must start with "&amp;". A null user becomes "0",
    /// and a null sign-in id is left out rather than sent empty: ("5", "ab", "&amp;x=1") ends in
    /// "&amp;UserId=5&amp;av=15&amp;v=4&amp;x=1&amp;signinId=ab".
    /// </summary>
    public static string SyncPath(string? userId, string? signinId, string query = "")
        => "/service/sync.jsp?SPID=" + Spid + "&UserId=" + Uri.EscapeDataString(userId ?? "0") + "&av=15&v=4" + query
           + (signinId == null ? "" : "&signinId=" + Uri.EscapeDataString(signinId));

    public Task<(int Status, JObject Body)> Sync(User? user, string query, JObject? report = null)
        => Sync(user?.Id, user?.SigninId, query, report);

    public Task<(int Status, JObject Body)> Sync(string? userId, string? signinId, string query, JObject? report = null)
        => report == null ? Get(SyncPath(userId, signinId, query)) : Post(SyncPath(userId, signinId, query), report.ToString());

    /// <summary>A deposit record as the client makes it, with its digest.</summary>
    public static string Deposit(string transactionId, JToken amount, string source = "lesson")
    {
        var o = new JObject
        {
            ["transactionId"] = transactionId, ["deviceId"] = "device-1", ["sendTimestamp"] = 1_700_000_000, ["timezone"] = "GMT+00:00",
            ["walletTypeId"] = 4, ["source"] = source, ["description"] = "stars", ["amount"] = amount,
        };
        // The digest covers the values joined without separators, in this order, and repeats the
        // constants of the object above, so both must change together. Outer quotes are trimmed,
        // so 7 and "7" digest alike. Deposit("t-1", 7) hashes
        // "t-1device-11700000000GMT+00:004lessonstars7".
        var text = transactionId + "device-1" + "1700000000" + "GMT+00:00" + "4" + source + "stars" + amount.ToString(Newtonsoft.Json.Formatting.None).Trim('"');
        o["checksum"] = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
        return o.ToString(Newtonsoft.Json.Formatting.None);
    }

    public async Task<JObject> DepositOne(User user, string transactionId, JToken amount)
    {
        // The record travels as a JSON string inside the array, not as a nested object. Only the
        // HTTP status is checked; the returned entry tells whether the deposit was taken.
        var (status, o) = await Sync(user, "", new JObject { ["walletDeposit"] = new JArray(Deposit(transactionId, amount)) });
        Assert.Equal(200, status);
        return (JObject)o["walletDeposit"]![0]!;
    }

    public async Task<int> Balance(User user)
    {
        // Asks for type 4, the same walletTypeId that Deposit writes.
        var (_, o) = await Sync(user, "&walletBalanceTypes=4");
        return (int)o["walletBalanceTypes"]![0]!["amount"]!;
    }

    /// <summary>A lesson report as the client sends it (Base64 of its JSON), with any members changed.</summary>
    public static string Report(User user, string guid, string lessonId = "10101", int points = 30, JObject? changes = null)
    {
        // Start and end lie 60 seconds apart and end now, which agrees with the lessontime of
        // 60,000 ms below.
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var o = new JObject
        {
            ["guid"] = guid, ["userid"] = user.Id, ["dblessonid"] = lessonId, ["packageid"] = "100", ["points"] = points, ["maxpoints"] = 60,
            ["status"] = 1, ["outroscore"] = 80, ["timespent_starttime"] = (now - 60_000).ToString(), ["timespent_endtime"] = now.ToString(),
            ["lessontime"] = 60_000, ["reportType"] = "Sprouta", ["userOutroJson"] = new JObject { ["outroscore"] = 80, ["points"] = points },
        };
        // Applied last, so a change can override any default or add a member. It reaches the top
        // level only: a changed "points" leaves the one inside userOutroJson as it was.
        if (changes != null) foreach (var p in changes.Properties()) o[p.Name] = p.Value;
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(o.ToString()));
    }

    public async Task<(int Status, JObject Body)> SendReports(User user, params string[] reports)
        => await Sync(user, "", new JObject { ["LessonResults"] = new JArray(reports) });

    /// <summary>The lessons' "n,m" and the package's points of the user.</summary>
    public async Task<(JObject Lessons, int Points)> Progress(User user, string packageId = "100")
    {
        var (_, o) = await Sync(user, "&learningProgressTimestamp=0");
        var p = o["learningProgress"]?[packageId];
        // A package without progress reads as no lessons and 0 points, so callers needn't check
        // for null.
        return ((JObject?)p?["lessons"] ?? new JObject(), (int?)p?["points"] ?? 0);
    }

    public void Dispose() => Http.Dispose();
}
