/*
 * Registers an account by phone, e-mail, anonymous flag or bare user name, signs in, syncs, and
 * expects the synced user data to carry emptyUnionId 0.
 */
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>The user data of each kind of account this server makes keeps the client signed in.</summary>
public sealed class UserDataTests
{
    [Theory]
    [InlineData("phone")]
    [InlineData("email")]
    [InlineData("anonymous")]
    [InlineData("name")]
    public async Task No_account_of_this_server_reads_as_one_without_its_union_id(string kind)
    {
        // Each case starts its own server with its own data folder, so the fixed phone number
        // below cannot collide with an earlier registration.
        using var s = new ServerFixture(new LocalServerOptions { Log = _ => { }, Development = false });
        using var api = new Api(s.Base);
        var name = "u" + Guid.NewGuid().ToString("N")[..10];
        var report = new JObject { ["password"] = "Pw-12345", ["username"] = name };
        // "name" matches no case, so that account has a user name and password and nothing else.
        switch (kind)
        {
            case "phone": report["phone"] = "8613900000123"; break;
            case "email": report["email"] = name + "@example.org"; break;
            case "anonymous": report["anonymous"] = "1"; break;
        }
        var (_, reg) = await api.Post("/api/register", report.ToString());
        // Checked before the sign-in, so that a refused registration fails here and not as a
        // puzzling login error.
        Assert.Equal("Success", (string?)reg["Result"]);
        var user = await api.Login(name);

        var (status, o) = await api.Sync(user, "&userDataTimestamp=0");

        Assert.Equal(200, status);
        Assert.Equal(0, (int)o["userData"]!["emptyUnionId"]!);
    }
}
