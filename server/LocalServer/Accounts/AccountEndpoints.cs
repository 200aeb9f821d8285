/*
 * Answers the account requests of the local server over HTTP. Map ties each route to a handler,
 * which reads its input from the posted report or the query, consults the account store and ends
 * in Write, directly or through Refuse. Sign-in and registration test their input step by step,
 * and the first failed test decides the error code. Only when all tests have passed do they ask
 * the store for a session token, which the sign-in check later compares with the one a client
 * holds.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;
using static Sprouta.LocalServer.Accounts.Requests;

namespace Sprouta.LocalServer.Accounts;

/// <summary>
/// Sign-in, registration, password retrieval, the sign-in check and the account checks. Refusals are
/// answers with a <c>Result</c> other than "Success" and an <c>ErrorCode</c>; no password, code or
/// session token is ever written to the server's log.
/// </summary>
public static class AccountEndpoints
{
    /// <summary>
    /// The value of Result in a successful sign-in or registration; Refuse puts "Fail" there
    /// instead.
    /// </summary>
    public const string Success = "Success";

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host, AccountStore store)
    {
        app.MapPost("/api/login", ctx => Login(ctx, host, store));
        app.MapPost("/api/register", ctx => Register(ctx, host, store));
        app.MapPost("/api/social-login", ctx => Refuse(ctx, host, 10, "social sign-in is not available on this server"));
        app.MapPost("/api/oauth/add-social-account", ctx => Refuse(ctx, host, 10, "social accounts are not available on this server"));
        app.MapGet("/main/autologon/wechat.jsp", ctx => Write(ctx, host, new JObject { ["errcode"] = 40029 }));
        app.MapGet("/service/retrievePassword.jsp", ctx => RetrievePassword(ctx, host, store));
        app.MapGet("/service/checkSignin.jsp", ctx => CheckSignin(ctx, host, store));
        // ByLogin can find an account by its contact as well, so the name found is compared again:
        // an e-mail address in use does not count as an existing user name unless it is also that
        // account's name.
        app.MapGet("/api/check-username", ctx => Write(ctx, host, new JObject { ["exist"] = store.ByLogin(Query(ctx, "username")) is { } u && u.UserName.Equals(Query(ctx, "username").Trim(), StringComparison.OrdinalIgnoreCase) }));
        app.MapGet("/api/check-user-contact", ctx => Write(ctx, host, new JObject { ["exist"] = ContactKnown(store, Query(ctx, "contact")) }));
        app.MapGet("/api/wechat/user/exists", ctx => Write(ctx, host, new JObject { ["exists"] = false }));
        app.MapGet("/api/wechat/phone/exists", ctx => Write(ctx, host, new JObject { ["exists"] = false }));
        app.MapGet("/api/wechat/phone", ctx => Refuse(ctx, host, 10, "WeChat is not available on this server"));
        app.MapGet("/api/user/phone/check", ctx => PhoneCheck(ctx, host, store));
        app.MapGet("/service/getUserId.jsp", ctx => GetUserId(ctx, host, store));
    }

    /// <summary>
    /// Starts from the common success body and copies the members over it last, so a member of the
    /// same name replaces the common one. Names are case-sensitive: the lower-case "result" set by
    /// failed is a different member from the "Result" that Refuse sends.
    /// </summary>
    public static Task Write(HttpContext ctx, LocalServerHost host, JObject members, bool failed = false)
    {
        var body = Answers.Success(host.NowMilliseconds());
        if (failed) body["result"] = "fail";
        foreach (var p in members.Properties()) body[p.Name] = p.Value;
        return Answers.WriteJson(ctx, body);
    }

    /// <summary>
    /// Leaves failed unset, so the refusal shows in Result and ErrorCode while the lower-case
    /// "result" stays as the common body has it.
    /// </summary>
    public static Task Refuse(HttpContext ctx, LocalServerHost host, int code, string description)
        => Write(ctx, host, new JObject { ["Result"] = "Fail", ["ErrorCode"] = code, ["ErrorDescription"] = description });

    /// <summary>
    /// The match on var key always succeeds and only names the normalised contact. Since ByLogin
    /// may have matched a user name, the account counts only if its e-mail or its normalised phone
    /// equals the key.
    /// </summary>
    private static bool ContactKnown(AccountStore store, string contact)
        => NormalContact(contact) is var key && store.ByLogin(key) is { } u
           && (u.Email.Equals(key, StringComparison.OrdinalIgnoreCase) || NormalContact(u.Phone) == key);

    private static async Task Login(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var report = await Report(ctx);
        var login = Text(report, "username");
        var password = Text(report, "password");
        if (login.Length == 0 || password.Length == 0) { await Refuse(ctx, host, 10, "user name and password are required"); return; }
        // Over-long input is answered like an unknown user before the store or the password check
        // sees it.
        if (login.Length > 254 || password.Length > AccountStore.MaxPasswordLength) { await Refuse(ctx, host, 1, "no such user"); return; }
        var user = store.ByLogin(login);
        if (user == null) { await Refuse(ctx, host, 1, "no such user"); return; }
        if (!PasswordHasher.Verify(user, password)) { await Refuse(ctx, host, 2, "wrong password"); return; }
        // Tested after the password, so a caller with a wrong password gets code 2 and does not
        // learn of the SPID mismatch. The token is made only after this last test, so a refused
        // attempt leaves the session as it was.
        if (user.Spid != host.Options.Spid) { await Refuse(ctx, host, 3, "the account belongs to another SPID"); return; }
        var signinId = store.SignIn(user);
        host.Options.Log($"accounts: user {user.Id} signed in");
        await Write(ctx, host, new JObject
        {
            ["Result"] = Success,
            ["ErrorCode"] = 0,
            ["UserId"] = user.Id,
            ["username"] = user.UserName,
            ["nickName"] = user.NickName,
            ["email"] = user.Email,
            ["successfulLoginCount"] = user.SuccessfulLoginCount,
            ["verificationRequired"] = user.VerificationRequired,
            ["phoneVerified"] = user.PhoneVerified,
            ["emailVerified"] = user.EmailVerified,
            ["userRole"] = user.Role,
            ["signinId"] = signinId,
        });
    }

    /// <summary>
    /// Creates an account and signs it in at once. Length and format are tested before the store is
    /// searched, and nothing is stored or used up until every refusal has been passed. The password
    /// is taken exactly as sent, while names are trimmed and contacts normalised.
    /// </summary>
    private static async Task Register(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var r = await Report(ctx);
        var password = Text(r, "password");
        var username = Text(r, "username").Trim();
        var email = NormalContact(Text(r, "email"));
        var phone = NormalContact(Text(r, "phone"));
        var anonymous = Text(r, "anonymous") == "1";
        if (password.Length < 4) { await Refuse(ctx, host, 5, "the password is too short"); return; }
        if (password.Length > AccountStore.MaxPasswordLength) { await Refuse(ctx, host, 5, $"a password has at most {AccountStore.MaxPasswordLength} characters"); return; }
        if (username.Length > AccountStore.MaxUserNameLength) { await Refuse(ctx, host, 7, $"a user name has at most {AccountStore.MaxUserNameLength} characters"); return; }
        if (Text(r, "nickName").Trim().Length > AccountStore.MaxNickNameLength) { await Refuse(ctx, host, 7, $"a nickname has at most {AccountStore.MaxNickNameLength} characters"); return; }
        // An anonymous registration may come without a name or contact; it is given a name further
        // down.
        if (!anonymous && email.Length == 0 && phone.Length == 0 && username.Length == 0) { await Refuse(ctx, host, 6, "a user name or contact is required"); return; }
        if (email.Length > 0 && !LooksLikeEmail(email)) { await Refuse(ctx, host, 8, "wrong e-mail format"); return; }
        if (phone.Length > 0 && !LooksLikePhone(phone)) { await Refuse(ctx, host, 8, "wrong phone format"); return; }
        // All three lookups go through ByLogin, which covers names and contacts alike, so an
        // e-mail address is also refused when another account uses it as its user name.
        if (username.Length > 0 && store.ByLogin(username) != null) { await Refuse(ctx, host, 1, "the user name exists"); return; }
        if (email.Length > 0 && store.ByLogin(email) != null) { await Refuse(ctx, host, 4, "the e-mail address is taken"); return; }
        if (phone.Length > 0 && store.ByLogin(phone) != null) { await Refuse(ctx, host, 4, "the phone number is taken"); return; }
        // a code checked for nobody signed in verifies the new account's contact, once
        var verified = phone.Length > 0 && Verification.TakeVerification(host, store, phone, v => v.VerifiedFor.Length == 0) != null;
        // Both verifications are taken only after the last refusal, so a registration turned down
        // for a taken name, say, does not use up a code already checked. The VerifiedFor test
        // leaves out verifications made for a signed-in account.
        var emailVerified = email.Length > 0 && Verification.TakeVerification(host, store, email, v => v.VerifiedFor.Length == 0) != null;
        var user = store.Create(u =>
        {
            u.UserName = username;
            u.NickName = Text(r, "nickName").Trim();
            u.Email = email;
            u.Phone = phone;
            u.IsAnon = anonymous;
            u.PhoneVerified = verified ? 1 : 0;
            u.EmailVerified = emailVerified ? 1 : 0;
            PasswordHasher.Set(u, password);
        });
        // The name is built from the id of the created account, so it needs a second write: id 42
        // gives "anon42". Without the update the store would not be told of the new name.
        if (anonymous && user.UserName.Length == 0)
        {
            user.UserName = "anon" + user.Id;
            store.Update(user);
        }
        var signinId = store.SignIn(user);
        host.Options.Log($"accounts: user {user.Id} registered");
        // One verified contact is enough, and an anonymous account needs none, so both get
        // verificationRequired 0. A plain registration with an unchecked e-mail address, or with a
        // user name alone, gets 1.
        await Write(ctx, host, new JObject
        {
            ["Result"] = Success,
            ["ErrorCode"] = 0,
            ["UserId"] = user.Id,
            ["signinId"] = signinId,
            ["verificationRequired"] = anonymous || verified || emailVerified ? 0 : 1,
        });
    }

    /// <summary>
    /// An "@" decides whether the contact is treated as an e-mail address or a phone number, and
    /// with it the code for an unknown one: 3 or 7. Only addresses are tested for format (code 2);
    /// a malformed number ends as unknown. Unlike Refuse, these answers also set the lower-case
    /// "result" to "fail".
    /// </summary>
    private static Task RetrievePassword(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var contact = Query(ctx, "email").Trim();
        var isEmail = contact.Contains('@');
        if (isEmail && !LooksLikeEmail(contact))
            return Write(ctx, host, new JObject { ["ErrorCode"] = 2, ["info"] = "invalid e-mail address" }, failed: true);
        if (!ContactKnown(store, contact))
            return Write(ctx, host, new JObject { ["ErrorCode"] = isEmail ? 3 : 7, ["info"] = "unknown contact" }, failed: true);
        host.Options.Log("accounts: password retrieval asked for a known contact");
        return Write(ctx, host, new JObject { ["ErrorCode"] = 0, ["info"] = "sent" });
    }

    /// <summary>Status 2 when the session token is not the account's latest; the token is echoed only to its holder.</summary>
    private static Task CheckSignin(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var user = store.ById(Query(ctx, "userId"));
        var given = Query(ctx, "signinId");
        // Status 3 covers both an unknown user and an account without a session. Settling the
        // empty stored token here keeps an empty signinId from ever being compared with it.
        if (user == null || user.SigninId.Length == 0) return Write(ctx, host, new JObject { ["signinIdInfo"] = new JObject { ["status"] = 3 } });
        var current = store.HoldsSession(user, given);
        var body = new JObject { ["signinIdInfo"] = new JObject { ["status"] = current ? 1 : 2 } };
        if (current) body["signinId"] = given;
        return Write(ctx, host, body);
    }

    private static Task PhoneCheck(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var users = store.ByPhone(Query(ctx, "phone").Trim());
        // The order of the tests matters: 1 is no account with this phone, 2 at least one that has
        // verified it, 3 a single unverified account, 4 several, all unverified. Two accounts of
        // which one is verified therefore give 2, not 4.
        var status = users.Count == 0 ? 1 : users.Any(u => u.PhoneVerified == 1) ? 2 : users.Count == 1 ? 3 : 4;
        return Write(ctx, host, new JObject { ["Status"] = status, ["PasswordExists"] = users.Any(u => u.HasPassword) });
    }

    private static Task GetUserId(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var name = Query(ctx, "username").Trim();
        var user = store.ByLogin(name);
        // Only a user name counts here, so an account found by its contact is answered as unknown.
        // The error codes of this answer are strings, unlike the numeric ErrorCode elsewhere.
        if (user == null || !user.UserName.Equals(name, StringComparison.OrdinalIgnoreCase))
            return Write(ctx, host, new JObject { ["errorCode"] = "1", ["errorDescr"] = "no such user" });
        return Write(ctx, host, new JObject { ["userId"] = user.Id, ["nickName"] = user.NickName, ["errorCode"] = "0" });
    }
}
