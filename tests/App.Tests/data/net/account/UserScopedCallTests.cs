/*
 * Checks that calls made for a signed-in user carry the sign-in id, and how the server treats a
 * wrong one. The theory builds each call by name through Call and Unit, runs it on a test bed and
 * looks for the id in the server's journal, in the report or in the query. The facts cover the
 * time at which a batch takes its id and a server that runs outside development mode. They work by
 * overwriting SigninID in the shared AppSettings, so the order of signing up, making receivers and
 * changing that setting matters.
 */
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Sync;

namespace Mirvo.Tests.Data.Net.Account;

/// <summary>
/// Every call about the signed-in user carries the sign-in id of the user's latest sign-in, so a server
/// outside development mode answers the user's own client and nobody who only knows the user id.
/// </summary>
public class UserScopedCallTests
{
    private const string Phone = "+8613800000042";

    /// <summary>A call about the signed-in user: how to make it, the path it reaches, whether the id rides the report (else the query).</summary>
    private static (Action<AppTestBed> Run, string Path, bool InReport) Call(string name, string userId)
    {
        // Feedback is a request of its own, run through Execute; the other names give receivers,
        // which go through Receive.
        if (name == "feedback")
            return (bed => bed.Execute(new FeedbackRequest(bed.ServerBase, userId, AppTestBed.Spid, 8, [new FeedbackData("Hello", "6")])),
                "/service/userFeedback.jsp", false);
        var (unit, path, inReport) = Unit(name, userId);
        return (bed => bed.Receive(unit), path, inReport);
    }

    /// <summary>
    /// The names are those of the theory's InlineData rows, and an unknown one throws. A new row
    /// needs an arm here with the path the server journals and the place where the id travels.
    /// </summary>
    private static (IReceiver Unit, string Path, bool InReport) Unit(string name, string userId) => name switch
    {
        "sync" => (new WalletBalanceReceiver(), SyncDispatcher.Path, false),
        "dashboard" => (new UserDashboardDataReceiver(), "/service/getFeaturedUserDashboardData2.jsp", false),
        "class info" => (new GetClassinfoReceiver("no-such-class"), "/api/class-info", false),
        "phone code" => (new SMSVerificationSendReceiver(Phone, userId), "/api/verification/send", true),
        "phone verify" => (new SMSVerificationVerifyReceiver(Phone, AccountsSetUp.Code, userId), "/api/verification/verify", true),
        "e-mail code" => (new EmailVerificationSendReceiver("kid@example.org"), "/api/verification/send/email", false),
        "e-mail verify" => (new EmailVerificationVerifyReceiver(AccountsSetUp.Code), "/api/verification/verify/email", false),
        "bundle status" => (new SetBundleStatusReceiver(userId, "100", 1), "/api/test/set-bundle-status", false),
        "social account" => (new AddSocialLoginReceiver("oauth-1", "facebook", "Kit"), "/api/oauth/add-social-account", true),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [InlineData("sync")]
    [InlineData("dashboard")]
    [InlineData("class info")]
    [InlineData("phone code")]
    [InlineData("phone verify")]
    [InlineData("e-mail code")]
    [InlineData("e-mail verify")]
    [InlineData("bundle status")]
    [InlineData("social account")]
    [InlineData("feedback")]
    public void A_call_about_the_signed_in_user_carries_the_sign_in_id_of_the_latest_sign_in(string name)
    {
        using var bed = new AppTestBed().WithAccountsServer();
        var signinId = bed.SignUp("wren", "s3cret-pw");
        // The call is made only after the sign-up, because the user id is read from the settings
        // and a batch takes the sign-in id when it is made.
        var (run, path, inReport) = Call(name, AppSettings.Instance.AuthSettings.UserID!);

        run(bed);

        // The newest entry for the path is the call just run, whatever reached the same path
        // before it.
        var sent = bed.Server.Journal.For(path).Last();
        if (inReport) Assert.Equal(signinId, (string?)JObject.Parse(sent.Report!)["signinId"]);
        else Assert.Contains("&signinId=" + Percent.Encode(signinId), sent.QueryString);
    }

    [Fact]
    public void A_batch_for_nobody_carries_no_sign_in_id_and_a_batch_keeps_the_id_it_was_made_with()
    {
        using var bed = new AppTestBed().WithAccountsServer();
        // Nobody has signed up on this bed yet, so this batch has no user whose id it could carry.
        Assert.True(bed.LoadQuietly(new AppVersionReceiver(force: true)));
        Assert.DoesNotContain("signinId", bed.SyncRequests.Last().QueryString);

        var signinId = bed.SignUp("lark", "s3cret-pw");
        // the batch is made for the user signed in now: a later sign-in does not lend it another id
        var balance = new WalletBalanceReceiver();
        // Changed between making the receiver and sending it: an id read at sending time would
        // show up as "another-..." and fail the check below.
        AppSettings.Instance.AuthSettings.SigninID = "another-" + signinId;
        bed.Receive(balance);
        Assert.Contains("&signinId=" + Percent.Encode(signinId), bed.SyncRequests.Last().QueryString);
    }

    [Fact]
    public void A_server_outside_development_answers_its_signed_in_client_and_refuses_a_wrong_sign_in_id()
    {
        using var bed = new AppTestBed().WithAccountsServer(development: false);
        var signinId = bed.SignUp("heron", "s3cret-pw");
        var userId = AppSettings.Instance.AuthSettings.UserID!;

        // The right id comes first, to show that this server does answer: a deposit of 2 reads
        // back as 2 stars.
        Assert.True(bed.LoadQuietly(new WalletDepositReceiver(2)));
        Assert.True(bed.LoadQuietly(new WalletBalanceReceiver()));
        Assert.Equal(2, Wallet.Instance.Stars);
        Assert.True(bed.Receive(new UserDashboardDataReceiver()).Loaded);
        Assert.True(bed.LoadQuietly(new UserDataReceiver()));
        Assert.DoesNotContain(bed.ServerLines, l => l.Contains("not answered"));

        AppSettings.Instance.AuthSettings.SigninID = "forged-" + signinId;
        bed.LoadQuietly(new WalletDepositReceiver(40));
        // The local count is set to 0 so that the balance call shows whether it was answered: an
        // answer would bring back at least the 2 stars deposited earlier.
        Wallet.Instance.SetCurrency((int)Wallet.Currency.Stars, 0);
        bed.LoadQuietly(new WalletBalanceReceiver());
        Assert.Equal(0, Wallet.Instance.Stars); // not answered
        Assert.False(bed.Receive(new UserDashboardDataReceiver()).Loaded);
        Assert.Contains($"sync: user {userId} not answered: the sign-in id is missing or not the latest", bed.ServerLines);
        Assert.Contains($"dashboard: user {userId} not answered: the sign-in id is missing or not the latest", bed.ServerLines);

        // the deposit under the wrong id changed nothing on the server
        AppSettings.Instance.AuthSettings.SigninID = signinId;
        Assert.True(bed.LoadQuietly(new WalletBalanceReceiver()));
        // Had the deposit of 40 been booked, the balance would now be 42.
        Assert.Equal(2, Wallet.Instance.Stars);
    }
}
