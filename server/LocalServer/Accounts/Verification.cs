using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json.Linq;
using static Sprouta.LocalServer.Accounts.Requests;

namespace Sprouta.LocalServer.Accounts;

/// <summary>
/// One-time codes to a phone or an e-mail address, kept as keyed hashes under the contact's one form (an
/// address in lower case, a number as its digits), so every spelling of a contact shares its codes, spacing and
/// verified flag. A code lasts ten minutes and takes five wrong tries; the fifth spends that code only, and a
/// new one may be asked at once its spacing allows: the sends of one contact are spaced by doubling steps
/// (30 s after the first, then 1, 2, 4 minutes..., at most <see cref="LocalServerOptions.MaxResendInterval"/>),
/// which start over an hour after the window's first send. So nobody locks another's contact out for long,
/// and each new code costs a guesser more waiting. A verification is used up at its first use (a
/// registration or a password set). In development the code is printed to the server's log unless a fixed
/// code is configured; the delivery hook of the options gets every code.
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
            var (code, text) = Send(host, store, Text(r, "contact"), Text(r, "userId"), Text(r, "signinId"));
            await Answer(ctx, host, code, text, asText: false);
        });
        app.MapPost("/api/verification/verify", async ctx =>
        {
            var r = await Report(ctx);
            var (code, text) = Verify(host, store, Text(r, "contact"), Text(r, "code").Trim(), Text(r, "userId"));
            await Answer(ctx, host, code, text, asText: false);
        });
        app.MapPost("/api/verification/send/email", async ctx =>
        {
            var email = (await Field(ctx, "email")).Trim();
            var (code, text) = email.Contains('@') ? Send(host, store, email, Query(ctx, "userId"), Query(ctx, "signinId")) : (8, "wrong e-mail format");
            await Answer(ctx, host, code, text, asText: true);
        });
        app.MapPost("/api/verification/verify/email", async ctx =>
        {
            // the code was sent for a user who proved the sign-in; only that user checks it
            var userId = Query(ctx, "userId");
            var (code, text) = userId is "" or "0" ? (9, "a user id is required")
                : store.Authorize(userId, Query(ctx, "signinId")) != UserAccess.Holder ? (9, "checking a user's code needs that user's sign-in")
                : store.LatestEmailVerification(userId) is not { } pending ? (3, "no code was sent")
                : Verify(host, store, pending.Contact, (await Field(ctx, "email_code")).Trim(), userId);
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

    /// <summary>The wait before the next code of a window that has sent <paramref name="sends"/> codes.</summary>
    public static TimeSpan ResendWait(LocalServerOptions options, int sends)
    {
        if (sends <= 0) return TimeSpan.Zero;
        var ms = options.CodeResendInterval.TotalMilliseconds * Math.Pow(2, Math.Min(sends - 1, 30));
        return TimeSpan.FromMilliseconds(Math.Min(ms, Math.Max(options.MaxResendInterval.TotalMilliseconds, options.CodeResendInterval.TotalMilliseconds)));
    }

    /// <summary>
    /// Sends a code to the contact. A code for a user needs that user's sign-in id, so nobody asks codes
    /// "for" another account; sends to one contact are spaced by doubling steps within a window.
    /// </summary>
    private static (int Code, string Text) Send(LocalServerHost host, AccountStore store, string contactText, string userId, string signinId)
    {
        var contact = NormalContact(contactText);
        var isEmail = contact.Contains('@');
        if (isEmail ? !LooksLikeEmail(contact) : !LooksLikePhone(contact)) return (8, "wrong format");
        if (userId is "0") userId = "";
        if (userId.Length > 0)
        {
            var user = store.ById(userId);
            if (user == null) return (9, "unknown user");
            if (store.Authorize(userId, signinId) != UserAccess.Holder) return (9, "a code for a user needs that user's sign-in");
            if (store.ByLogin(contact) is { } owner && owner.Id != userId) return (3, "the contact belongs to another account");
        }
        var code = host.Options.FixedVerificationCode ?? RandomNumberGenerator.GetInt32(0, 10_000).ToString("0000");
        var now = host.NowMilliseconds();
        var window = (long)host.Options.CodeWindow.TotalMilliseconds;
        var refusal = store.Run(c =>
        {
            (int, string)? refused = null;
            c.RunInTransaction(() =>
            {
                var row = c.Find<VerificationRow>(contact) ?? new VerificationRow { Contact = contact };
                if (now - row.WindowStart >= window) { row.WindowStart = now; row.Sends = 0; }
                if (now - row.SentAt < ResendWait(host.Options, row.Sends).TotalMilliseconds)
                {
                    refused = (10, "a code was just sent; wait a little"); return;
                }
                row.Sends++;
                row.SentAt = now;
                row.UserId = userId;
                row.FailedTries = 0; // the tries are the new code's
                row.CodeHash = PasswordHasher.CodeHash(host.RunningDatabase.Secret, contact, code);
                c.InsertOrReplace(row);
            });
            return refused;
        });
        if (refusal is { } r) return r;
        if (host.Options.CodeDelivery is { } deliver) deliver(contact, code);
        if (host.Options.FixedVerificationCode != null) host.Options.Log("verification: fixed code sent");
        else if (host.Options.Development) host.Options.Log($"verification: code for {contact} is {code}");
        else if (host.Options.CodeDelivery == null) host.Options.Log("verification: no code delivery is configured");
        return (0, "sent");
    }

    /// <summary>
    /// Checks a code, counting and deciding in one transaction, so concurrent guesses share the code's tries and
    /// a wrong guess after a success changes nothing. A right code verifies the contact for the user it was
    /// sent for, and for nobody else.
    /// </summary>
    private static (int Code, string Text) Verify(LocalServerHost host, AccountStore store, string contactText, string code, string userId)
    {
        var contact = NormalContact(contactText);
        if (userId is "0") userId = "";
        var now = host.NowMilliseconds();
        var secret = host.RunningDatabase.Secret;
        return store.Run(c =>
        {
            var outcome = (3, "no valid code; send a new one");
            c.RunInTransaction(() =>
            {
                var row = c.Find<VerificationRow>(contact);
                if (row == null || row.CodeHash.Length == 0 || now - row.SentAt > CodeLifetime.TotalMilliseconds || row.FailedTries >= MaxFailedTries) return;
                var right = PasswordHasher.SameHash(row.CodeHash, PasswordHasher.CodeHash(secret, contact, code)) && (userId.Length == 0 || userId == row.UserId);
                if (!right)
                {
                    row.FailedTries++;
                    if (row.FailedTries >= MaxFailedTries) row.CodeHash = ""; // this code is spent; a new one may be sent
                    c.Update(row);
                    outcome = (2, "wrong code");
                    return;
                }
                row.CodeHash = "";
                row.VerifiedAt = now;
                row.VerifiedFor = row.UserId;
                row.FailedTries = 0;
                c.Update(row);
                if (row.UserId.Length > 0 && c.Find<UserRow>(row.UserId) is { } user)
                {
                    if (contact.Contains('@')) { user.Email = contact; user.EmailVerified = 1; }
                    else { user.Phone = contact; user.PhoneVerified = 1; }
                    c.Update(user);
                }
                outcome = (0, "verified");
            });
            return outcome;
        });
    }

    /// <summary>Whether the contact was verified with a code within the configured window and not used since.</summary>
    public static bool RecentlyVerified(LocalServerHost host, AccountStore store, string contact)
        => store.Verification(contact) is { VerifiedAt: > 0 } row
           && host.NowMilliseconds() - row.VerifiedAt <= host.Options.VerifiedContactWindow.TotalMilliseconds;

    /// <summary>
    /// Uses up the contact's recent verification when <paramref name="accept"/> takes it: what it was, or none
    /// when there is none (or it is too old, or not for this use). One verification serves one use.
    /// </summary>
    public static VerificationRow? TakeVerification(LocalServerHost host, AccountStore store, string contact, Func<VerificationRow, bool> accept)
    {
        var key = NormalContact(contact);
        var now = host.NowMilliseconds();
        var window = host.Options.VerifiedContactWindow.TotalMilliseconds;
        return store.Run(c =>
        {
            VerificationRow? taken = null;
            c.RunInTransaction(() =>
            {
                var row = c.Find<VerificationRow>(key);
                if (row is not { VerifiedAt: > 0 } || now - row.VerifiedAt > window || !accept(row)) return;
                taken = new VerificationRow { Contact = row.Contact, VerifiedFor = row.VerifiedFor, VerifiedAt = row.VerifiedAt };
                row.VerifiedAt = 0;
                c.Update(row);
            });
            return taken;
        });
    }

    /// <summary>
    /// Sets the password of a phone's account, only right after that phone was verified (one use), and only
    /// when the code was sent for that account or for nobody signed in.
    /// </summary>
    private static async Task SetPhonePassword(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var r = await Report(ctx);
        var phone = NormalContact(Text(r, "phone"));
        var password = Text(r, "password");
        if (!LooksLikePhone(phone) || password.Length < 4 || password.Length > AccountStore.MaxPasswordLength)
        {
            await AccountEndpoints.Refuse(ctx, host, 8, "a phone number and a password are required"); return;
        }
        var proof = TakeVerification(host, store, phone, _ => true);
        if (proof == null) { await AccountEndpoints.Refuse(ctx, host, 5, "the phone is not verified"); return; }
        var users = store.ByPhone(phone);
        if (users.Count > 1) { await AccountEndpoints.Refuse(ctx, host, 4, "several accounts use this phone"); return; }
        var user = users.FirstOrDefault();
        if (user != null && proof.VerifiedFor.Length > 0 && proof.VerifiedFor != user.Id)
        {
            host.Options.Log("accounts: a phone verified for another user may not set this account's password");
            await AccountEndpoints.Refuse(ctx, host, 5, "the phone was not verified for this account"); return;
        }
        user ??= store.Create(u => u.Phone = phone);
        PasswordHasher.Set(user, password);
        user.PhoneVerified = 1;
        store.Update(user);
        // an account signed in on this device keeps its session (the client does not yet take a new one from
        // this answer); an account without one gets its first
        var body = new JObject { ["Result"] = AccountEndpoints.Success, ["ErrorCode"] = 0, ["UserId"] = user.Id };
        if (user.SigninId.Length == 0) body["signId"] = store.SignIn(user);
        host.Options.Log($"accounts: password set for user {user.Id}");
        await AccountEndpoints.Write(ctx, host, body);
    }

    private static Task ClassInfo(HttpContext ctx, LocalServerHost host, AccountStore store)
    {
        var cls = store.ClassByCode(Query(ctx, "classId"));
        if (cls == null) return AccountEndpoints.Write(ctx, host, new JObject { ["errorCode"] = 4, ["errorDescr"] = "class not found" });
        var user = store.ById(Query(ctx, "userId"));
        if (user != null && user.SchoolId.Length > 0 && user.SchoolId != cls.SchoolId)
            return AccountEndpoints.Write(ctx, host, new JObject { ["errorCode"] = 10, ["errorDescr"] = "class of another school" });
        return AccountEndpoints.Write(ctx, host, new JObject { ["className"] = cls.Name, ["errorCode"] = 0 });
    }
}
