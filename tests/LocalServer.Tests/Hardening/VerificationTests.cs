using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>One-time codes: bound to the contact and the user they were sent for, spaced, limited in tries whatever the resends, and not guessable from a copy of the database.</summary>
public sealed class VerificationTests : IDisposable
{
    private const string Code = "2468";
    private readonly ServerFixture _s;
    private readonly Api _api;
    private DateTimeOffset _now = DateTimeOffset.UtcNow;

    public VerificationTests()
    {
        _s = new ServerFixture(new LocalServerOptions { Log = _ => { }, Development = false, FixedVerificationCode = Code });
        _s.Host.Clock = () => _now;
        _api = new Api(_s.Base);
    }

    public void Dispose()
    {
        _api.Dispose();
        _s.Dispose();
    }

    private async Task<int> Send(string contact, string? userId = null, string? signinId = null)
    {
        var r = new JObject { ["contact"] = contact };
        if (userId != null) r["userId"] = userId;
        if (signinId != null) r["signinId"] = signinId;
        var (_, o) = await _api.Post("/api/verification/send", r.ToString());
        return (int)o["ErrorCode"]!;
    }

    private async Task<int> Verify(string contact, string code, string? userId = null)
    {
        var r = new JObject { ["contact"] = contact, ["code"] = code };
        if (userId != null) r["userId"] = userId;
        var (_, o) = await _api.Post("/api/verification/verify", r.ToString());
        return (int)o["ErrorCode"]!;
    }

    [Fact]
    public async Task A_code_verified_for_another_account_neither_binds_the_phone_to_it_nor_sets_its_password()
    {
        var victim = await _api.Register("victim", "Victim-Pw");
        const string attackerPhone = "+8613900000001";

        var refused = await Send(attackerPhone, victim.Id); // "for" the victim, without the victim's sign-in
        await Verify(attackerPhone, Code, victim.Id);
        var (_, set) = await _api.Post("/api/update-user-profile", new JObject { ["phone"] = attackerPhone, ["password"] = "Taken-Pw" }.ToString());

        Assert.NotEqual(0, refused);
        var row = _s.Host.AccountServices.Accounts.ById(victim.Id)!;
        Assert.Equal(("", 0), (row.Phone, row.PhoneVerified));
        Assert.NotEqual(victim.Id, (string?)set["UserId"]);
        victim = await _api.Login("victim", "Victim-Pw"); // the password is still the victim's

        // the holder, signed in, binds a phone; the code then sets that account's password
        _now = _now.AddMinutes(1);
        const string own = "+8613900000002";
        Assert.Equal(0, await Send(own, victim.Id, victim.SigninId));
        Assert.Equal(0, await Verify(own, Code, victim.Id));
        Assert.Equal((own, 1), (_s.Host.AccountServices.Accounts.ById(victim.Id)!.Phone, _s.Host.AccountServices.Accounts.ById(victim.Id)!.PhoneVerified));
        var (_, mine) = await _api.Post("/api/update-user-profile", new JObject { ["phone"] = own, ["password"] = "New-Pw-1" }.ToString());
        Assert.Equal(victim.Id, (string?)mine["UserId"]);
    }

    [Fact]
    public async Task Sends_to_one_contact_are_spaced_and_counted_per_window()
    {
        const string phone = "+8613900000003";
        var answers = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            answers.Add(await Send(phone));
            answers.Add(await Send(phone)); // at once again
            _now = _now.AddMinutes(1);
        }
        Assert.Equal([0, 10, 0, 10, 0, 10, 0, 10, 0, 10, 10, 10, 10, 10], answers);
        _now = _now.AddHours(1);
        Assert.Equal(0, await Send(phone));
    }

    [Fact]
    public async Task A_resend_does_not_give_back_the_wrong_tries()
    {
        const string phone = "+8613900000004";
        Assert.Equal(0, await Send(phone));
        for (var i = 0; i < 4; i++) Assert.Equal(2, await Verify(phone, "0000"));
        _now = _now.AddMinutes(1);
        Assert.Equal(0, await Send(phone));
        Assert.Equal(2, await Verify(phone, "0000"));

        Assert.Equal(3, await Verify(phone, Code));
        _now = _now.AddMinutes(1);
        Assert.Equal(11, await Send(phone));
    }

    [Fact]
    public async Task Concurrent_guesses_share_the_try_limit_and_cannot_undo_a_success()
    {
        const string phone = "+8613900000005";
        Assert.Equal(0, await Send(phone));
        var wrong = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Verify(phone, (1000 + i).ToString())));
        Assert.Equal(Accounts.Verification.MaxFailedTries, wrong.Count(c => c == 2));
        Assert.Equal(3, await Verify(phone, Code));

        for (var round = 0; round < 5; round++)
        {
            var other = "+86139000001" + round.ToString("00");
            Assert.Equal(0, await Send(other));
            var guesses = Enumerable.Range(0, Accounts.Verification.MaxFailedTries).Select(i => i == 2 ? Code : "99" + i.ToString("00")).ToArray();
            var answers = await Task.WhenAll(guesses.Select(g => Verify(other, g)));
            Assert.Contains(0, answers);
            Assert.True(Accounts.Verification.RecentlyVerified(_s.Host, _s.Host.AccountServices.Accounts, other), "a wrong guess undid the success");
        }
    }

    [Fact]
    public async Task A_stored_code_cannot_be_found_by_hashing_every_code_with_its_contact()
    {
        const string phone = "+8613900000006";
        Assert.Equal(0, await Send(phone));
        var stored = _s.Host.AccountServices.Accounts.Verification(phone)!.CodeHash;

        var found = Enumerable.Range(0, 10_000).Select(i => i.ToString("0000"))
            .Where(c => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(phone + "\n" + c))) == stored).ToList();
        Assert.Empty(found);
        Assert.Equal(0, await Verify(phone, Code));
    }
}
