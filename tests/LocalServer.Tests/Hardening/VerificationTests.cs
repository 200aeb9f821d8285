/*
 * Drives the one-time code endpoints over HTTP and checks their answers, partly against the rows
 * the server stored. Send and Verify reduce a request to its ErrorCode: in these tests 0 is
 * success, 10 a send that comes too early, 2 a wrong code and 3 a code whose tries are spent. The
 * server reads its time from _now, so a test passes a waiting step by moving that field forward
 * instead of sleeping. xUnit makes a new instance for each test case, so no codes, waits or
 * accounts carry over from one case to the next.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>
/// One-time codes: bound to the contact (in any spelling) and the user they were sent for, spaced by doubling
/// steps, five tries a code, a verification used once, no contact locked out by a stranger, and not guessable
/// from a copy of the database.
/// </summary>
public sealed class VerificationTests : IDisposable
{
    /// <summary>
    /// The value the server is told to use for its codes, since a test has no message to read one
    /// from. Wrong guesses elsewhere in the class must differ from it.
    /// </summary>
    private const string Code = "2468";
    private readonly ServerFixture _s;
    private readonly Api _api;
    /// <summary>
    /// Read by the server through the closure set in the constructor, so assigning it takes effect
    /// at the server's next look at the clock.
    /// </summary>
    private DateTimeOffset _now = DateTimeOffset.UtcNow;

    public VerificationTests()
    {
        _s = new ServerFixture(new LocalServerOptions { Log = _ => { }, Development = false, FixedVerificationCode = Code });
        // Set before any request is made, so that all the times stored by a test come from the
        // same clock.
        _s.Host.Clock = () => _now;
        _api = new Api(_s.Base);
    }

    public void Dispose()
    {
        // The client goes first, while its server is still there; disposing the fixture then stops
        // the server and deletes its data folder.
        _api.Dispose();
        _s.Dispose();
    }

    /// <summary>
    /// Asks for a code and returns the ErrorCode. Fields left null are omitted from the JSON
    /// altogether, which is how a test sends as nobody in particular or names a user without that
    /// user's sign-in.
    /// </summary>
    private async Task<int> Send(string contact, string? userId = null, string? signinId = null)
    {
        var r = new JObject { ["contact"] = contact };
        if (userId != null) r["userId"] = userId;
        if (signinId != null) r["signinId"] = signinId;
        var (_, o) = await _api.Post("/api/verification/send", r.ToString());
        return (int)o["ErrorCode"]!;
    }

    /// <summary>
    /// Tries a code and returns the ErrorCode. A wrong code uses up a try, so the number and order
    /// of these calls matter within a test.
    /// </summary>
    private async Task<int> Verify(string contact, string code, string? userId = null)
    {
        var r = new JObject { ["contact"] = contact, ["code"] = code };
        if (userId != null) r["userId"] = userId;
        var (_, o) = await _api.Post("/api/verification/verify", r.ToString());
        return (int)o["ErrorCode"]!;
    }

    /// <summary>
    /// Naming another user in a request must give no hold on that account. The first half tries
    /// this without the sign-in id and finds the account unchanged; the second half runs the same
    /// three requests with it and succeeds, which shows that the refusal comes from the missing
    /// sign-in and not from a broken route.
    /// </summary>
    [Fact]
    public async Task A_code_verified_for_another_account_neither_binds_the_phone_to_it_nor_sets_its_password()
    {
        var victim = await _api.Register("victim", "Victim-Pw");
        const string attackerPhone = "+8613900000001";

        var refused = await Send(attackerPhone, victim.Id); // "for" the victim, without the victim's sign-in
        await Verify(attackerPhone, Code, victim.Id);
        // Neither answer before this is trusted to stop the sequence: the password request is sent
        // anyway, and the row, the returned user id and a login are then checked separately.
        var (_, set) = await _api.Post("/api/update-user-profile", new JObject { ["phone"] = attackerPhone, ["password"] = "Taken-Pw" }.ToString());

        Assert.NotEqual(0, refused);
        var row = _s.Host.AccountServices.Accounts.ById(victim.Id)!;
        // An empty phone and a verified flag of 0 show that neither the number nor its
        // verification reached the row.
        Assert.Equal(("", 0), (row.Phone, row.PhoneVerified));
        Assert.NotEqual(victim.Id, (string?)set["UserId"]);
        victim = await _api.Login("victim", "Victim-Pw"); // the password is still the victim's

        // the holder, signed in, binds a phone; the code then sets that account's password
        _now = _now.AddMinutes(1);
        const string own = "+8613900000002";
        Assert.Equal(0, await Send(own, victim.Id, victim.SigninId));
        Assert.Equal(0, await Verify(own, Code, victim.Id));
        // The row holds the number without its plus sign: "+8613900000002" is stored as
        // "8613900000002", hence the slice from index 1.
        Assert.Equal((own[1..], 1), (_s.Host.AccountServices.Accounts.ById(victim.Id)!.Phone, _s.Host.AccountServices.Accounts.ById(victim.Id)!.PhoneVerified));
        var (_, mine) = await _api.Post("/api/update-user-profile", new JObject { ["phone"] = own, ["password"] = "New-Pw-1" }.ToString());
        Assert.Equal(victim.Id, (string?)mine["UserId"]);
    }

    /// <summary>
    /// Walks through a timetable of sends. A send that succeeds starts the next, longer wait, while
    /// a refused one does not extend it: after the success at 1.5 the wait is 2 minutes, so 3 is
    /// refused and 3.5 succeeds although 3 was tried in between.
    /// </summary>
    [Fact]
    public async Task Sends_to_one_contact_wait_doubling_steps_that_start_over_after_the_window()
    {
        const string phone = "+8613900000003";
        // (minutes since the start, answer): the waits are 30 s, 1, 2, 4 and then at most 8 minutes
        var plan = new (double At, int Answer)[]
        {
            (0, 0), (0, 10), (0.5, 0), (1, 10), (1.5, 0), (3, 10), (3.5, 0), (7, 10), (7.5, 0), (15, 10), (15.5, 0),
            (23.5, 0), (31, 10), (31.5, 0),
        };
        // The offsets in the plan count from this fixed start, not from the previous send.
        var start = _now;
        var answers = new List<(double, int)>();
        // Answers are collected and compared as a whole, so a failure shows the entire timetable
        // and not just its first wrong entry.
        foreach (var (at, _) in plan)
        {
            _now = start.AddMinutes(at);
            answers.Add((at, await Send(phone)));
        }
        Assert.Equal(plan, answers);

        _now = start.AddHours(1); // a new window: the steps start over
        Assert.Equal(0, await Send(phone));
        // Success after 30 seconds proves that the first step is back; a wait carried over from
        // the plan would have been 8 minutes.
        _now = _now.AddSeconds(30);
        Assert.Equal(0, await Send(phone));
    }

    [Fact]
    public async Task Five_wrong_guesses_spend_that_code_only_and_the_owner_gets_a_new_one_soon()
    {
        const string phone = "+8613900000004";
        Assert.Equal(0, await Send(phone)); // a stranger asks a code for someone's phone
        // The limit comes from the server's own constant, so the test follows a change to it. The
        // guess that reaches the limit still answers 2; the following one answers 3, even with the
        // right code.
        for (var i = 0; i < Accounts.Verification.MaxFailedTries; i++) Assert.Equal(2, await Verify(phone, "0000"));
        Assert.Equal(3, await Verify(phone, Code)); // that code is spent

        // Thirty seconds is the first waiting step. Spent tries must not lengthen it, or a
        // stranger could keep the owner from getting a code.
        _now = _now.AddSeconds(30);
        Assert.Equal(0, await Send(phone)); // the owner, half a minute later
        // A wrong guess answering 2 again, not 3, shows that the new code starts with a fresh
        // count of tries.
        Assert.Equal(2, await Verify(phone, "0000"));
        Assert.Equal(0, await Verify(phone, Code));
    }

    /// <summary>
    /// Each row holds spellings of one contact that differ in letter case, outer spaces, plus sign
    /// or separators. The test uses the first, second and last by position, so a row needs at least
    /// two entries.
    /// </summary>
    public static TheoryData<string[]> Spellings => new()
    {
        new[] { "Kid@Example.org", "kid@example.org", "KID@EXAMPLE.ORG", " kid@example.ORG ", "kId@eXample.org" },
        new[] { "+8613900000020", "8613900000020", " +86 139 0000 0020", "86-139-0000-0020" },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public async Task Every_spelling_of_a_contact_shares_its_codes_tries_and_verified_flag(string[] spellings)
    {
        var sends = new List<int>();
        foreach (var s in spellings) sends.Add(await Send(s));
        // The first spelling gets a code and the others answer 10, because they run into the wait
        // that the first one started.
        Assert.Equal(new[] { 0 }.Concat(spellings.Skip(1).Select(_ => 10)), sends); // one code, not one per spelling

        var guesses = new List<int>();
        // Takes the spellings in turn for twice the allowed number of tries. The guesses run
        // "9900", "9901" and so on, none of them the real code, so the answers must be 2 up to the
        // limit and 3 from there on.
        for (var i = 0; i < 2 * Accounts.Verification.MaxFailedTries; i++) guesses.Add(await Verify(spellings[i % spellings.Length], "99" + i.ToString("00")));
        Assert.Equal(Enumerable.Range(0, 2 * Accounts.Verification.MaxFailedTries).Select(i => i < Accounts.Verification.MaxFailedTries ? 2 : 3), guesses);

        _now = _now.AddSeconds(30);
        // Sending with the last spelling, verifying with the second and registering with the first
        // makes the three steps meet through the shared contact rather than through equal text.
        Assert.Equal(0, await Send(spellings[^1]));
        Assert.Equal(0, await Verify(spellings[1], Code));
        // the account made with yet another spelling finds the contact verified
        var isEmail = spellings[0].Contains('@');
        // verificationRequired is 0 only if the registration recognised the earlier verification
        // under its own spelling.
        var (_, registered) = await _api.Post("/api/register", new JObject { ["password"] = "Pw-12345", [isEmail ? "email" : "phone"] = spellings[0], ["username"] = "kid" }.ToString());
        Assert.Equal(("Success", 0), ((string?)registered["Result"], (int)registered["verificationRequired"]!));
    }

    /// <summary>
    /// A verified contact may serve one action. Registration spends the verification, so a later
    /// password change by the same phone gets error 5 and no user id, although the minute that has
    /// passed would still fall within the verified window.
    /// </summary>
    [Fact]
    public async Task A_verification_is_used_up_by_the_registration_it_served()
    {
        const string phone = "8613900000030";
        Assert.Equal(0, await Send(phone));
        Assert.Equal(0, await Verify(phone, Code));
        var (_, owner) = await _api.Post("/api/register", new JObject { ["password"] = "Owner-Pw", ["phone"] = phone }.ToString());
        Assert.Equal(0, (int)owner["verificationRequired"]!);

        // within the verified window someone else tries to set the new account's password by that phone
        _now = _now.AddMinutes(1);
        var (_, taken) = await _api.Post("/api/update-user-profile", new JObject { ["phone"] = phone, ["password"] = "Taken-Pw" }.ToString());

        Assert.Equal((5, null), ((int)taken["ErrorCode"]!, (string?)taken["UserId"]));
        // Signing in with the first password proves that the refused request changed nothing.
        var (_, login) = await _api.Post("/api/login", new JObject { ["username"] = phone, ["password"] = "Owner-Pw" }.ToString());
        Assert.Equal("Success", (string?)login["Result"]);
    }

    /// <summary>
    /// Covers an empty user id, the id "0", and a real id without its sign-in id. All three must
    /// answer 9, whether or not the code itself is right.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("signed-in-without-sign-in-id")]
    public async Task The_e_mail_code_check_needs_the_user_and_that_user_s_sign_in(string who)
    {
        var user = await _api.Register();
        using (var form = new System.Net.Http.FormUrlEncodedContent([new("email", "kit@example.org")]))
            Assert.Equal("Success", (string?)JObject.Parse(await (await _api.Http.PostAsync(_s.Base + $"/api/verification/send/email?userId={user.Id}&signinId={user.SigninId}", form)).Content.ReadAsStringAsync())["Result"]);
        // a code for nobody is pending too: an empty user id once judged guesses against it
        _now = _now.AddSeconds(1);
        // Sent with no user id, so this code is pending for nobody; an empty or "0" id in the
        // query must not be matched with it.
        Assert.Equal(0, await Send("stranger@example.org"));

        var query = who == "signed-in-without-sign-in-id" ? $"?userId={user.Id}" : $"?userId={who}";
        using var guess = new System.Net.Http.FormUrlEncodedContent([new("email_code", Code)]);
        var answer = JObject.Parse(await (await _api.Http.PostAsync(_s.Base + "/api/verification/verify/email" + query, guess)).Content.ReadAsStringAsync());

        Assert.Equal("9", (string?)answer["ErrorCode"]);
        // Checks both contacts that the guess could have touched: the stranger's pending one and
        // the signed-in user's own.
        Assert.False(Accounts.Verification.RecentlyVerified(_s.Host, _s.Host.AccountServices.Accounts, "stranger@example.org"));
        Assert.Equal(0, _s.Host.AccountServices.Accounts.ById(user.Id)!.EmailVerified);
        // The same code with the full sign-in succeeds, so the refused attempt neither spent nor
        // removed the user's pending code.
        using var right = new System.Net.Http.FormUrlEncodedContent([new("email_code", Code)]);
        var own = JObject.Parse(await (await _api.Http.PostAsync(_s.Base + $"/api/verification/verify/email?userId={user.Id}&signinId={user.SigninId}", right)).Content.ReadAsStringAsync());
        Assert.Equal("0", (string?)own["ErrorCode"]);
    }

    [Fact]
    public async Task Concurrent_guesses_share_the_try_limit_and_cannot_undo_a_success()
    {
        const string phone = "+8613900000005";
        Assert.Equal(0, await Send(phone));
        // Forty parallel guesses from 1000 to 1039, none equal to the code. Exactly the limit may
        // answer 2; a count that is read and written back without protection would let more
        // through.
        var wrong = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Verify(phone, (1000 + i).ToString())));
        Assert.Equal(Accounts.Verification.MaxFailedTries, wrong.Count(c => c == 2));
        Assert.Equal(3, await Verify(phone, Code));

        for (var round = 0; round < 5; round++)
        {
            // A contact not used before in each round, so no wait from an earlier send applies.
            var other = "+86139000001" + round.ToString("00");
            Assert.Equal(0, await Send(other));
            // With a limit of five this gives 9900, 9901, 2468, 9903, 9904: four wrong guesses and
            // the right one. They stay within the limit in whatever order they arrive, so the
            // right one must succeed.
            var guesses = Enumerable.Range(0, Accounts.Verification.MaxFailedTries).Select(i => i == 2 ? Code : "99" + i.ToString("00")).ToArray();
            var answers = await Task.WhenAll(guesses.Select(g => Verify(other, g)));
            Assert.Contains(0, answers);
            // A wrong guess that loaded the row before the success and saved it afterwards would
            // erase the verified state, which the answers alone would not reveal.
            Assert.True(Accounts.Verification.RecentlyVerified(_s.Host, _s.Host.AccountServices.Accounts, other), "a wrong guess undid the success");
        }
    }

    [Fact]
    public async Task A_stored_code_cannot_be_found_by_hashing_every_code_with_its_contact()
    {
        const string phone = "+8613900000006";
        Assert.Equal(0, await Send(phone));
        // Read straight from the database row, as someone holding a copy of the file would see it.
        var stored = _s.Host.AccountServices.Accounts.Verification(phone)!.CodeHash;

        // Four digits give 10,000 possible codes, few enough to hash them all. An unkeyed SHA-256
        // of contact, newline and code would therefore show up in this list.
        var found = Enumerable.Range(0, 10_000).Select(i => i.ToString("0000"))
            .Where(c => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(phone + "\n" + c))) == stored).ToList();
        Assert.Empty(found);
        // The code still verifies, so the empty result does not come from a code that was never
        // stored.
        Assert.Equal(0, await Verify(phone, Code));
    }
}
