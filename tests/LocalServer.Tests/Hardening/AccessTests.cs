/*
 * Checks who may read or change a user's data, using real requests against two kinds of server.
 * AccessTests runs with development off: Victim prepares a user with known data and a sign-in id
 * in a chosen state, and the tests then try reads and writes with that id. It also covers how ids
 * are stored and which Host and Origin headers are accepted. DevelopmentCallTests runs with
 * development on and checks which forms of a test call change a user's plan.
 */
using System.Net.Http;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>Each user's data is answered and changed only for the sign-in id of that user's latest sign-in; pages in a browser get nothing.</summary>
public sealed class AccessTests : IDisposable
{
    private readonly ServerFixture _s = new(new LocalServerOptions { Log = _ => { }, Development = false });
    private readonly Api _api;

    public AccessTests() => _api = new Api(_s.Base);

    public void Dispose()
    {
        _api.Dispose();
        _s.Dispose();
    }

    /// <summary>
    /// Replaced is an id that was valid until the same user signed in again; Wrong was never
    /// issued.
    /// </summary>
    public enum Proof { None, Wrong, Replaced, Right }

    /// <summary>
    /// Gives the user 7 stars and one 30-point lesson report, the values the tests later look for.
    /// The returned User holds the id that is valid now, while SigninId is what the test presents,
    /// so a test can attempt with one and verify with the other.
    /// </summary>
    private async Task<(Api.User Victim, string? SigninId)> Victim(Proof proof)
    {
        var victim = await _api.Register();
        await _api.DepositOne(victim, "t-1", 7);
        Assert.Equal(200, (await _api.SendReports(victim, Api.Report(victim, "g-1"))).Status);
        // Must run before the second login below: for Replaced it picks up the first id, which
        // that login then makes stale.
        var signinId = proof switch
        {
            Proof.None => null,
            Proof.Wrong => "0123456789abcdef0123456789abcdef",
            Proof.Replaced => victim.SigninId,
            _ => victim.SigninId,
        };
        if (proof == Proof.Replaced) victim = await _api.Login(victim.Name); // a later sign-in replaces the first
        return (victim, signinId);
    }

    [Theory]
    [InlineData(Proof.None, false)]
    [InlineData(Proof.Wrong, false)]
    [InlineData(Proof.Replaced, false)]
    [InlineData(Proof.Right, true)]
    public async Task The_user_s_reads_are_answered_only_for_the_latest_sign_in_id(Proof proof, bool answered)
    {
        var (victim, signinId) = await Victim(proof);

        // A zero timestamp asks for each block in full. The report adds the two lesson queries, so
        // one call covers every read the sync path is tested for here.
        var (status, o) = await _api.Sync(victim.Id, signinId, "&userDataTimestamp=0&learningProgressTimestamp=0&ownedPackagesTimestamp=0&walletBalanceTypes=4",
            new JObject { ["getLessonResults"] = new JObject { ["10101"] = "0" }, ["getLessonOutroExistResult"] = new JObject { ["ids"] = new JArray("10101") } });

        Assert.Equal(200, status);
        Assert.Equal(answered, o["userData"] != null);
        Assert.Equal(answered, o["learningProgress"] != null);
        Assert.Equal(answered, o["ownedPackages"] != null);
        // A refused caller still gets this member, but with amount 0; likewise the lesson results
        // come back empty and the outro flag false. Only the three blocks above are left out
        // altogether.
        Assert.Equal(answered ? 7 : 0, (int)o["walletBalanceTypes"]![0]!["amount"]!);
        Assert.Equal(answered, ((JObject)o["lessonResults"]!).Count > 0);
        Assert.Equal(answered, (bool)o["lessonOutroExistResults"]!["10101"]!);
        var (_, dash) = await _api.Get($"/service/getFeaturedUserDashboardData2.jsp?dateStart=2020-1-1&dateEnd=2099-1-1&featureIds=19&userId={victim.Id}"
                                       + (signinId == null ? "" : "&signinId=" + signinId));
        Assert.Equal(answered, dash["featureDashboardData"] != null);
    }

    [Theory]
    [InlineData(Proof.None)]
    [InlineData(Proof.Wrong)]
    [InlineData(Proof.Replaced)]
    public async Task The_user_s_data_is_not_changed_without_the_latest_sign_in_id(Proof proof)
    {
        var (victim, signinId) = await Victim(proof);

        // Tries five kinds of change in one call. The withdrawal is a deposit record with its
        // "source" key renamed; the checksum still fits because it is taken over the values and
        // not over the key names.
        await _api.Sync(victim.Id, signinId, "", new JObject
        {
            ["walletDeposit"] = new JArray(Api.Deposit("t-2", 100)),
            ["walletWithdraw"] = new JArray(Api.Deposit("t-3", 7, source: "x").Replace("\"source\"", "\"destination\"")),
            ["LessonResults"] = new JArray(Api.Report(victim, "g-2", points: 99)),
            ["userProfileEdits"] = new JArray(new JObject { ["data"] = new JObject { ["nickName"] = "Hacked" } }),
            ["classEdits"] = new JArray(new JObject { ["classId"] = "C100" }),
        });

        // Read with the valid id. The deposit alone would give 107, the withdrawal alone 0 and
        // both together 100, so 7 shows that neither was booked.
        Assert.Equal(7, await _api.Balance(victim));
        var (lessons, points) = await _api.Progress(victim);
        // Only report g-1 may count; the 99 points of g-2 would show in the total.
        Assert.Equal(("1,1", 30), ((string?)lessons["10101"], points));
        var user = _s.Host.AccountServices.Accounts.ById(victim.Id)!;
        // "Kit" is the nickname that Register sets, and a new account belongs to no class.
        Assert.Equal(("Kit", ""), (user.NickName, user.ClassId));
    }

    [Fact]
    public async Task Sign_in_ids_are_kept_only_as_hashes_and_the_check_still_knows_them()
    {
        var user = await _api.Register();
        var row = _s.Host.AccountServices.Accounts.ById(user.Id)!;
        Assert.DoesNotContain(user.SigninId, row.SigninId);
        // SQLite may hold recent commits in the "-wal" file until they are moved to the main one,
        // so both are searched when it exists.
        var raw = File.ReadAllBytes(Path.Combine(_s.DataDir, ServerDatabase.FileName))
            .Concat(File.Exists(Path.Combine(_s.DataDir, ServerDatabase.FileName + "-wal")) ? File.ReadAllBytes(Path.Combine(_s.DataDir, ServerDatabase.FileName + "-wal")) : []).ToArray();
        // ASCII decoding turns high bytes into question marks but leaves the id's own characters
        // as they are, so a stored plain id would be found.
        Assert.DoesNotContain(user.SigninId, System.Text.Encoding.ASCII.GetString(raw));
        var (_, check) = await _api.Get($"/service/checkSignin.jsp?spid=100301&userId={user.Id}&signinId={user.SigninId}");
        // The answer repeats the plain id the caller sent, although the row holds only its hash.
        Assert.Equal((1, user.SigninId), ((int)check["signinIdInfo"]!["status"]!, (string?)check["signinId"]));

        // a file of an older server kept the token as it was: it still signs in, and is hashed from then on
        row.SigninId = "legacy-token-1";
        _s.Host.AccountServices.Accounts.Update(row);
        var (_, o) = await _api.Sync(user.Id, "legacy-token-1", "&userDataTimestamp=0");
        Assert.NotNull(o["userData"]);
        // The row is read again after the sync, so the prefix shows that the sync itself stored
        // the hash.
        Assert.StartsWith("sha256:", _s.Host.AccountServices.Accounts.ById(user.Id)!.SigninId);
    }

    [Theory]
    [InlineData(null, null, 200)]
    [InlineData("localhost", null, 200)]
    [InlineData("rebound.example", null, 403)]
    [InlineData("127.0.0.1:1", null, 403)]
    [InlineData(null, "https://games.example", 403)]
    [InlineData(null, "null", 403)]
    [InlineData(null, "self", 200)]
    public async Task Requests_for_another_host_name_or_from_a_web_page_are_refused(string? host, string? origin, int status)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, _s.Base + "/api/register")
        {
            Content = new FormUrlEncodedContent([new("report", """{"username":"page","password":"Pw-12345"}""")]),
        };
        if (host != null) request.Headers.Host = host.Contains(':') ? host : host + ":" + _s.Host.Port;
        if (origin != null) request.Headers.Add("Origin", origin == "self" ? _s.Base : origin);
        using var r = await _api.Http.SendAsync(request);

        Assert.Equal(status, (int)r.StatusCode);
        var body = JObject.Parse(await r.Content.ReadAsStringAsync());
        // The status alone isn't enough: a refused request must not have created the account
        // either.
        Assert.Equal(status == 200, _s.Host.AccountServices.Accounts.ByLogin("page") != null);
        if (status != 200) Assert.Equal("fail", (string?)body["result"]);
    }
}

/// <summary>A development server's test calls change a user's plan only for that user's sign-in id, and never by a GET a page could make.</summary>
public sealed class DevelopmentCallTests : IDisposable
{
    private readonly ServerFixture _s = new(new LocalServerOptions { Log = _ => { }, Development = true });
    private readonly Api _api;

    public DevelopmentCallTests() => _api = new Api(_s.Base);

    public void Dispose()
    {
        _api.Dispose();
        _s.Dispose();
    }

    /// <summary>
    /// FormWithSignIn carries all its values in the form body; the other ways put them in the
    /// query.
    /// </summary>
    public enum Way { GetWithSignIn, PostWithoutSignIn, PostWithWrongSignIn, PostWithSignIn, FormWithSignIn }

    /// <summary>
    /// Refused posts still answer 200, so the status can't tell them from accepted ones and the
    /// plan has to be read back.
    /// </summary>
    [Theory]
    [InlineData(Way.GetWithSignIn, 404, false)] // no such route for a GET
    [InlineData(Way.PostWithoutSignIn, 200, false)]
    [InlineData(Way.PostWithWrongSignIn, 200, false)]
    [InlineData(Way.PostWithSignIn, 200, true)]
    [InlineData(Way.FormWithSignIn, 200, true)]
    public async Task A_test_call_changes_a_signed_in_user_s_plan_only_by_a_post_with_the_sign_in_id(Way way, int status, bool changed)
    {
        var user = await _api.Register();
        // The GET case gets the valid id too, so its 404 comes from the method and not from a
        // missing sign-in.
        var signinId = way switch { Way.PostWithoutSignIn => null, Way.PostWithWrongSignIn => "0123456789abcdef", _ => user.SigninId };
        var query = $"?userId={user.Id}&packageId=100&status=2" + (signinId == null ? "" : "&signinId=" + signinId);

        int got;
        if (way == Way.GetWithSignIn) got = (int)(await _api.Http.GetAsync(_s.Base + "/api/test/set-bundle-status" + query)).StatusCode;
        else if (way == Way.FormWithSignIn)
        {
            using var form = new FormUrlEncodedContent([new("userId", user.Id), new("packageId", "100"), new("status", "2"), new("signinId", user.SigninId)]);
            got = (int)(await _api.Http.PostAsync(_s.Base + "/api/test/set-bundle-status", form)).StatusCode;
        }
        else got = (await _api.Post("/api/test/set-bundle-status" + query, "")).Status;

        Assert.Equal(status, got);
        var (_, plan) = await _api.Sync(user, "&ownedPackagesTimestamp=0");
        // Package 100 has to be listed in either case; a missing bundleStatus casts to null, which
        // compares as not equal to 2.
        Assert.Equal(changed, (int?)plan["ownedPackages"]!["100"]!["bundleStatus"] == 2);
    }

    [Fact]
    public async Task A_test_call_for_a_user_without_an_account_still_works_as_test_beds_use_it()
    {
        // No sign-in id is sent here or in the sync below, as "guest-1" was never registered.
        var (_, o) = await _api.Post("/api/test/update-package-timestamp?userId=guest-1&packageId=200&startTimestamp=1600000000000", "");
        Assert.Equal(0, (int)o["errorCode"]!);
        var (_, progress) = await _api.Sync("guest-1", null, "&learningProgressTimestamp=0");
        Assert.Equal(1_600_000_000_000L, (long)progress["learningProgress"]!["200"]!["startTimestamp"]!);
    }
}
