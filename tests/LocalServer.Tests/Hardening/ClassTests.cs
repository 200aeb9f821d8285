/*
 * Checks how classes are found, joined and shown to their members. Join and Lookup go through the
 * HTTP interface as a client would, while the Accounts property reads and edits the running
 * server's store directly to learn codes and confirm the outcome. In these tests error code 0
 * means accepted and 4 means the typed text matched no class. The last test stops the server,
 * alters its database file and starts a second host on the same folder.
 */
using Newtonsoft.Json.Linq;
using SQLite;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>A class is looked up and joined only by the code its administrator hands out, and classmates see each other by nickname only.</summary>
public sealed class ClassTests : IDisposable
{
    private readonly ServerFixture _s = new(new LocalServerOptions { Log = _ => { }, Development = false });
    private readonly Api _api;

    public ClassTests() => _api = new Api(_s.Base);

    public void Dispose()
    {
        _api.Dispose();
        _s.Dispose();
    }

    private Accounts.AccountStore Accounts => _s.Host.AccountServices.Accounts;

    /// <summary>
    /// An edit with a classId and no operation is a request to join. The returned code belongs to
    /// that edit, as the call itself answers 200 even when the join is refused.
    /// </summary>
    private async Task<int> Join(Api.User user, string typed)
    {
        var (status, o) = await _api.Sync(user, "&userDataTimestamp=0", new JObject { ["classEdits"] = new JArray(new JObject { ["classId"] = typed }) });
        Assert.Equal(200, status);
        return (int)o["results"]!["classEdits"]![0]!["errorCode"]!;
    }

    private async Task<(string Name, int Code)> Lookup(Api.User user, string typed)
    {
        var (_, o) = await _api.Get($"/api/class-info?classId={Uri.EscapeDataString(typed)}&userId={user.Id}&signinId={user.SigninId}");
        // A missing name becomes "", so a failed lookup compares as ("", 4).
        return ((string?)o["className"] ?? "", (int)o["errorCode"]!);
    }

    [Fact]
    public async Task A_sample_class_is_found_and_joined_by_its_code_and_not_by_its_id()
    {
        var child = await _api.Register();
        var code = Accounts.Class("C100")!.JoinCode;
        // Twelve digits, the first of them not zero.
        Assert.Matches("^[1-9][0-9]{11}$", code);

        Assert.Equal(("", 4), await Lookup(child, "C100"));
        Assert.Equal(4, await Join(child, "C100"));
        // Confirms in the store that the refused join left the user without a class.
        Assert.Equal("", Accounts.ById(child.Id)!.ClassId);

        // Typed with separators, as in "1234 5678-9012" for 123456789012, the code must still be
        // recognised.
        Assert.Equal(("Sunflowers", 0), await Lookup(child, code[..4] + " " + code[4..8] + "-" + code[8..]));
        Assert.Equal(0, await Join(child, code));
        Assert.Equal("C100", Accounts.ById(child.Id)!.ClassId);
    }

    [Fact]
    public async Task A_made_class_tells_its_code_to_its_administrator_alone_and_joins_by_it()
    {
        var teacher = await _api.Register();
        var (_, made) = await _api.Sync(teacher, "", new JObject
        {
            ["classEdits"] = new JArray(new JObject { ["operation"] = "createClass", ["className"] = "Otters", ["schoolId"] = "S1" }),
        });
        var edit = made["results"]!["classEdits"]![0]!;
        // Both come back to the creator: the id names the class in data, and the code is what
        // others type to join.
        var (id, code) = ((string)edit["classId"]!, (string)edit["joinCode"]!);
        var child = await _api.Register();

        Assert.Equal(4, await Join(child, id)); // "C" and a number: guessable, so it joins nothing
        Assert.Equal(0, await Join(child, code));
        var (_, data) = await _api.Sync(child, "&userDataTimestamp=0");
        Assert.Equal(id, (string?)data["userData"]!["classes"]![0]!["id"]);
        // Searches the whole answer, so the code can't slip through to a member under some other
        // name.
        Assert.DoesNotContain(code, data.ToString());
    }

    [Fact]
    public async Task Classmates_are_shown_by_nickname_only_on_the_dashboard_and_in_rankings()
    {
        var code = Accounts.Class("C100")!.JoinCode;
        var named = await _api.Register("alice-sign-in"); // nickname "Kit"
        var plain = await _api.Register("bob-sign-in");
        // Register gives everyone the nickname "Kit", so it is emptied in the store to get a
        // classmate who has only a login name to show.
        var row = Accounts.ById(plain.Id)!;
        row.NickName = "";
        Accounts.Update(row);
        var me = await _api.Register("carol-sign-in");
        // Each member also reports a lesson, so that all three have points to rank.
        foreach (var u in new[] { named, plain, me })
        {
            Assert.Equal(0, await Join(u, code));
            Assert.Equal(200, (await _api.SendReports(u, Api.Report(u, "g-" + u.Id))).Status);
        }

        var (_, dash) = await _api.Get($"/service/getFeaturedUserDashboardData2.jsp?dateStart=2020-1-1&dateEnd=2099-1-1&featureIds=19&userId={me.Id}&signinId={me.SigninId}");
        var users = (JObject)dash["users"]!;
        // The caller sees their own login name; for the two classmates below, username is present
        // but empty.
        Assert.Equal(("Kit", "carol-sign-in"), ((string?)users[me.Id]!["name"], (string?)users[me.Id]!["username"]));
        Assert.Equal(("Kit", ""), ((string?)users[named.Id]!["name"], (string?)users[named.Id]!["username"]));
        // Without a nickname the dashboard falls back to a fixed word, not to the login name or
        // the id.
        Assert.Equal(("Classmate", ""), ((string?)users[plain.Id]!["name"], (string?)users[plain.Id]!["username"]));
        Assert.Equal(3, ((JObject)dash["featureDashboardData"]!["19"]!["ranking"]!["byTotalPoints"]!["values"]!).Count);

        var (_, top) = await _api.Sync(me, "", new JObject { ["getTopLessonResults"] = new JObject { ["lessonId"] = "10101" } });
        // The top list has its own fallback word, "Friend", for the member without a nickname.
        var names = ((JArray)top["lessonTopResults"]!).Select(t => (string?)t["name"]).ToList();
        Assert.Contains("Friend", names);
        Assert.DoesNotContain(names, n => n!.EndsWith("-sign-in", StringComparison.Ordinal) || n == plain.Id);
        // Both answers are searched as text to catch a login name in members not checked above.
        // Carol's is left out because she may see her own.
        var whole = dash.ToString() + top;
        Assert.DoesNotContain("alice-sign-in", whole);
        Assert.DoesNotContain("bob-sign-in", whole);
    }

    [Fact]
    public async Task A_class_of_an_older_file_gets_a_code_and_keeps_its_members()
    {
        var child = await _api.Register();
        Assert.Equal(0, await Join(child, Accounts.Class("C200")!.JoinCode));
        // The server is stopped before the file is opened directly, so the edit doesn't run
        // against a live one.
        _s.Host.Stop();
        using (var db = new SQLiteConnection(Path.Combine(_s.DataDir, ServerDatabase.FileName)))
            db.Execute("update Classes set JoinCode = ''");

        // A second host on the same folder has to fill in the blank codes while it starts, since
        // nothing else is called before the checks.
        using var again = new LocalServerHost(new LocalServerOptions { Log = _ => { }, Development = false });
        again.Start(0, _s.DataDir);
        var accounts = again.AccountServices.Accounts;

        Assert.Equal("C200", accounts.ById(child.Id)!.ClassId);
        Assert.Matches("^[1-9][0-9]{11}$", accounts.Class("C200")!.JoinCode);
        // Codes are made per class, so two blank rows must not end up with the same one.
        Assert.NotEqual(accounts.Class("C100")!.JoinCode, accounts.Class("C200")!.JoinCode);
    }
}
