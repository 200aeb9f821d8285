/*
 * Exercises the local server's account calls over HTTP: test calls, verification codes,
 * registration, login and the sign-in check. Each test starts its own server through Server and
 * disposes it at the end, so no accounts carry over. Requests go out as JSON reports and answers
 * are read back with ServerFixture.Json. Where an answer would not show enough, the test reads the
 * stored account through the host.
 */
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests;

public class AccountServerTests
{
    /// <summary>
    /// The fixed verification code lets a test know the right code without receiving a message.
    /// Logging is discarded.
    /// </summary>
    private static ServerFixture Server(bool development) => new(new LocalServerOptions { Log = _ => { }, Development = development, FixedVerificationCode = "2468" });

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 404)]
    public async Task The_test_calls_are_answered_by_a_development_server_only(bool development, int status)
    {
        using var s = Server(development);
        // Only the HTTP status counts here; the body is ignored, so the case does not depend on
        // user 1 existing.
        var (code, _) = await s.PostReport("/api/test/set-bundle-status?userId=1&packageId=100&status=1", "");
        Assert.Equal(status, code);
    }

    [Fact]
    public async Task Five_wrong_codes_spend_the_code_and_a_password_is_stored_only_as_a_salted_hash()
    {
        using var s = Server(true);
        const string phone = "+8613900000009";
        var (_, sent) = await s.PostReport("/api/verification/send", new JObject { ["contact"] = phone }.ToString());
        Assert.Equal("Success", (string?)ServerFixture.Json(sent)["Result"]);
        // Each of the five wrong tries must still answer error 2; the code is used up only after
        // the fifth.
        for (var i = 0; i < 5; i++)
        {
            var (_, wrong) = await s.PostReport("/api/verification/verify", new JObject { ["contact"] = phone, ["code"] = "0000" }.ToString());
            Assert.Equal(2, (int)ServerFixture.Json(wrong)["ErrorCode"]!);
        }
        // This is the right code, yet it answers 3 instead of succeeding, which shows the earlier
        // failures spent it.
        var (_, late) = await s.PostReport("/api/verification/verify", new JObject { ["contact"] = phone, ["code"] = "2468" }.ToString());
        Assert.Equal(3, (int)ServerFixture.Json(late)["ErrorCode"]!);

        var (_, reg) = await s.PostReport("/api/register", new JObject { ["password"] = "Plain-Text-Pw", ["username"] = "heron" }.ToString());
        Assert.Equal("Success", (string?)ServerFixture.Json(reg)["Result"]);
        var user = s.Host.AccountServices.Accounts.ByLogin("heron")!;
        // Hash and salt are joined so that one check covers both stored fields.
        Assert.DoesNotContain("Plain-Text-Pw", user.PasswordHash + user.PasswordSalt);
        // A second account with the same password must get a different hash. Equal hashes would
        // mean the salt is missing or shared.
        var twin = s.Host.AccountServices.Accounts.Create(u => Accounts.PasswordHasher.Set(u, "Plain-Text-Pw"));
        Assert.NotEqual(user.PasswordHash, twin.PasswordHash);
        Assert.True(Accounts.PasswordHasher.Verify(user, "Plain-Text-Pw"));
    }

    [Fact]
    public async Task The_sign_in_check_never_hands_out_another_device_s_token()
    {
        using var s = Server(true);
        await s.PostReport("/api/register", new JObject { ["password"] = "Pw-12345", ["username"] = "stork" }.ToString());
        var (_, first) = await s.PostReport("/api/login", new JObject { ["username"] = "stork", ["password"] = "Pw-12345" }.ToString());
        // A second login for the same account stands for another device and gets its own sign-in
        // id.
        var (_, second) = await s.PostReport("/api/login", new JObject { ["username"] = "stork", ["password"] = "Pw-12345" }.ToString());
        var a = ServerFixture.Json(first);
        var b = ServerFixture.Json(second);
        Assert.NotEqual((string?)a["signinId"], (string?)b["signinId"]);
        // Asks with the first id, which the second login has replaced.
        var (_, check) = await s.Get($"/service/checkSignin.jsp?spid=100301&userId={a["UserId"]}&signinId={a["signinId"]}");
        var o = ServerFixture.Json(check);
        Assert.Equal(2, (int)o["signinIdInfo"]!["status"]!);
        // Status 2 must come without a sign-in id in the answer, or the holder of the old id would
        // learn the newer one.
        Assert.Null(o["signinId"]);
    }
}
