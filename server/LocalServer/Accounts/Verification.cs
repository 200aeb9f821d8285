using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;
using static Sprouta.LocalServer.Accounts.Requests;

namespace Sprouta.LocalServer.Accounts;

/// <summary>
/// One-time codes to a phone or an e-mail address, kept as hashes; a code lasts ten minutes and five wrong
/// tries; a verified phone may set its account's password for a few minutes. In development the code is
/// printed to the server's log unless a fixed code is configured; elsewhere no delivery is configured.
/// </summary>
public static class Verification
{
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(10);
    public const int MaxFailedTries = 5;

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host, AccountStore store)
    {
        app.MapPost("/api/verification/send", async ctx =>
        {
            var r = await Report(ctx);
            var (code, text) = Send(host, store, Text(r, "contact").Trim(), Text(r, "userId"));
            await Answer(ctx, host, code, text, asText: false);
        });
        app.MapPost("/api/verification/verify", async ctx =>
        {
            var r = await Report(ctx);
            var (code, text) = Verify(host, store, Text(r, "contact").Trim(), Text(r, "code").Trim(), Text(r, "userId"));
            await Answer(ctx, host, code, text, asText: false);
        });
        app.MapPost("/api/verification/send/email", async ctx =>
        {
            var email = (await Field(ctx, "email")).Trim();
            var (code, text) = email.Contains('@') ? Send(host, store, email, Query(ctx, "userId")) : (8, "wrong e-mail format");
            await Answer(ctx, host, code, text, asText: true);
        });
        app.MapPost("/api/verification/verify/email", async ctx =>
        {
            var userId = Query(ctx, "userId");
            var pending = store.LatestEmailVerification(userId);
            var (code, text) = pending == null ? (3, "no code was sent") : Verify(host, store, pending.Contact, (await Field(ctx, "email_code")).Trim(), userId);
            await Answer(ctx, host, code, text, asText: true);
        });
        app.MapPost("/api/update-user-profile", ctx => SetPhonePassword(ctx, host, store));
        app.MapGet("/api/class-info", ctx => ClassInfo(ctx, host, store));
    }

    private static Task Answer(HttpContext ctx, LocalServerHost host, int code, string text, bool asText)
        => AccountEndpoints.Write(ctx, host, new JObject
        {
            ["Result"] = code == 0 ? AccountEndpoints.Success : "Fail",
            ["ErrorCode"] = asText ? code.ToString() : code,
            ["ErrorDescription"] = text,
        });

    private static (int Code, string Text) Send(LocalServerHost host, AccountStore store, string contact, string userId)
    {
        var isEmail = contact.Contains('@');
        if (isEmail ? !LooksLikeEmail(contact) : !LooksLikePhone(contact)) return (8, "wrong format");
        if (userId is not ("" or "0"))
        {
            if (store.ById(userId) == null) return (9, "unknown user");
            if (store.ByLogin(contact) is { } owner && owner.Id != userId) return (3, "the contact belongs to another account");
        }
        var code = host.Options.FixedVerificationCode ?? RandomNumberGenerator.GetInt32(0, 10_000).ToString("0000");
        store.SaveVerification(new VerificationRow
        {
            Contact = contact, UserId = userId is "0" ? "" : userId, CodeHash = PasswordHasher.CodeHash(contact, code), SentAt = host.NowMilliseconds(),
        });
        if (host.Options.FixedVerificationCode != null) host.Options.Log("verification: fixed code sent");
        else if (host.Options.Development) host.Options.Log($"verification: code for {contact} is {code}");
        else host.Options.Log("verification: no code delivery is configured");
        return (0, "sent");
    }

    private static (int Code, string Text) Verify(LocalServerHost host, AccountStore store, string contact, string code, string userId)
    {
        var row = store.Verification(contact);
        var now = host.NowMilliseconds();
        if (row == null || row.CodeHash.Length == 0 || now - row.SentAt > CodeLifetime.TotalMilliseconds) return (3, "no valid code; send a new one");
        if (!PasswordHasher.SameHash(row.CodeHash, PasswordHasher.CodeHash(contact, code)))
        {
            row.FailedTries++;
            if (row.FailedTries >= MaxFailedTries) row.CodeHash = "";
            store.SaveVerification(row);
            return (2, "wrong code");
        }
        row.CodeHash = "";
        row.VerifiedAt = now;
        store.SaveVerification(row);
        if (userId is not ("" or "0") && store.ById(userId) is { } user)
        {
            if (contact.Contains('@')) { user.Email = contact; user.EmailVerified = 1; }
            else { user.Phone = contact; user.PhoneVerified = 1; }
            store.Update(user);
        }
        return (0, "verified");
    }

    /// <summary>Whether the contact was verified with a code within the configured window.</summary>
    public static bool RecentlyVerified(LocalServerHost host, AccountStore store, string contact)
        => store.Verification(contact) is { VerifiedAt: > 0 } row
           && host.NowMilliseconds() - row.VerifiedAt <= host.Options.VerifiedContactWindow.TotalMilliseconds;

    /// <summary>Sets the password of a phone's account, only right after that phone was verified (one use).</summary>
    private static async Task SetPhonePassword(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var r = await Report(ctx);
        var phone = Text(r, "phone").Trim();
        var password = Text(r, "password");
        if (!LooksLikePhone(phone) || password.Length < 4) { await AccountEndpoints.Refuse(ctx, host, 8, "a phone number and a password are required"); return; }
        if (!RecentlyVerified(host, store, phone)) { await AccountEndpoints.Refuse(ctx, host, 5, "the phone is not verified"); return; }
        var row = store.Verification(phone)!;
        row.VerifiedAt = 0;
        store.SaveVerification(row);
        var users = store.ByPhone(phone);
        if (users.Count > 1) { await AccountEndpoints.Refuse(ctx, host, 4, "several accounts use this phone"); return; }
        var user = users.FirstOrDefault() ?? store.Create(u => u.Phone = phone);
        PasswordHasher.Set(user, password);
        user.PhoneVerified = 1;
        store.Update(user);
        var signinId = store.SignIn(user);
        host.Options.Log($"accounts: password set for user {user.Id}");
        await AccountEndpoints.Write(ctx, host, new JObject
        {
            ["Result"] = AccountEndpoints.Success, ["ErrorCode"] = 0, ["UserId"] = user.Id, ["signId"] = signinId,
        });
    }

    private static Task ClassInfo(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var cls = store.Class(Query(ctx, "classId").Trim());
        if (cls == null) return AccountEndpoints.Write(ctx, host, new JObject { ["errorCode"] = 4, ["errorDescr"] = "class not found" });
        var user = store.ById(Query(ctx, "userId"));
        if (user != null && user.SchoolId.Length > 0 && user.SchoolId != cls.SchoolId)
            return AccountEndpoints.Write(ctx, host, new JObject { ["errorCode"] = 10, ["errorDescr"] = "class of another school" });
        return AccountEndpoints.Write(ctx, host, new JObject { ["className"] = cls.Name, ["errorCode"] = 0 });
    }
}
