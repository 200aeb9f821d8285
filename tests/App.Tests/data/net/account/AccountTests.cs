/*
 * Runs sign-in, sign-in checks, phone codes, registration, class joining and the dashboard against
 * the local server, and reads the results from the receivers, the settings and the server's
 * journal. SignUp registers and signs in through the client's own operations, so tests that need a
 * user call it first. LoadQuietly runs receivers and Execute runs bare requests; both can return
 * true for an answer that is a refusal, so tests also look at the code or result inside.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Net.Account;

public class AccountTests : IDisposable
{
    private const string Password = "Blue-Fox-Pw-77";
    private readonly AppTestBed _bed = new AppTestBed().WithAccountsServer();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData("wrong-password", 2, null)]
    [InlineData("unknown-user", 1, null)]
    [InlineData("other-spid", 3, "error:login_wnd_check_other_spid_error_message")]
    public void A_refused_sign_in_fails_the_unit_with_its_error_code_and_dialog(string kind, int code, string? dialog)
    {
        // Stores the account bear straight on the server in all three cases; each case then spoils
        // one thing only: the password, the name or the SPID. The error code can therefore come
        // from no other cause.
        _bed.Server.AccountServices.Accounts.Create(u =>
        {
            u.UserName = "bear";
            u.Spid = kind == "other-spid" ? "999999" : AppTestBed.Spid;
            global::Sprouta.LocalServer.Accounts.PasswordHasher.Set(u, Password);
        });
        var unit = new LoginReceiver(kind == "unknown-user" ? "nobody" : "bear", kind == "wrong-password" ? "nope-nope" : Password);
        object? failure = null;
        unit.OnLoginFailure += (_, answer) => failure = answer;
        Assert.False(_bed.LoadQuietly(unit));
        Assert.Equal(code, Assert.IsType<LoginResponse>(failure).ErrorCode);
        Assert.Equal(dialog == null ? [] : [dialog], _bed.Dialogs());
        // No user id may be kept after a refusal.
        Assert.Null(AppSettings.Instance.AuthSettings.UserID);
    }

    [Fact]
    public void A_second_sign_in_elsewhere_is_detected_by_the_sign_in_check()
    {
        _bed.SignUp("lynx", Password);
        var manager = new CheckSigInManager();
        manager.CheckMultiLogin();
        // Until the first answer arrives there is no verdict, and the flag reads false.
        Assert.False(manager.MultiLoginError);
        // The check is asynchronous; pumping lets it finish before its verdict is read.
        _bed.Pump(() => !manager.IsChecking);
        Assert.False(manager.MultiLoginError);

        // another device signs in to the same account: this device's sign-in id is no longer the active one
        var mine = AppSettings.Instance.AuthSettings.SigninID;
        // Run as a bare request and not through LoginReceiver, it stands for the other device:
        // this client must keep its old sign-in id, or the next check would find nothing wrong.
        var elsewhere = new LoginRequest(_bed.ServerBase, "lynx", Password);
        Assert.True(_bed.Execute(elsewhere));
        Assert.NotEqual(mine, elsewhere.Result!.SigninId);

        manager.CheckMultiLogin();
        manager.CheckMultiLogin();
        _bed.Pump(() => !manager.IsChecking);
        Assert.True(manager.MultiLoginError);
        // One request for the first check and one for the pair above, whose second call is ignored
        // while the first is in flight.
        Assert.Equal(2, _bed.Server.Journal.Count("/service/checkSignin.jsp"));
    }

    [Fact]
    public void A_phone_verified_with_a_code_may_set_its_password_once_and_then_sign_in()
    {
        const string phone = "+8613800000001";
        // No code has been verified for this number yet, so the server answers the call but
        // refuses the password.
        var early = new UpdateUserInfoRequest(_bed.ServerBase, phone, Password);
        Assert.True(_bed.Execute(early));
        Assert.NotEqual("Success", early.Result!.Result);

        var send = new SMSVerificationSendReceiver(phone, "");
        Assert.True(_bed.LoadQuietly(send));
        Assert.Equal("Success", send.Response!.Result);
        // 0000 differs from the fixed code 4711. The load still succeeds, and the refusal shows
        // only as error code 2.
        var wrong = new SMSVerificationVerifyReceiver(phone, "0000", "");
        Assert.True(_bed.LoadQuietly(wrong));
        Assert.Equal(2, wrong.Response!.ErrorCode);
        var right = new SMSVerificationVerifyReceiver(phone, AccountsSetUp.Code, "");
        Assert.True(_bed.LoadQuietly(right));
        Assert.Equal("Success", right.Response!.Result);

        var set = new UpdateUserInfoRequest(_bed.ServerBase, phone, Password);
        Assert.True(_bed.Execute(set));
        Assert.Equal("Success", set.Result!.Result);
        Assert.False(string.IsNullOrEmpty(set.Result.SigninId));
        // The verification was used up by the first password, so a second change needs a new code.
        var reuse = new UpdateUserInfoRequest(_bed.ServerBase, phone, "Another-Pw-1");
        Assert.True(_bed.Execute(reuse));
        Assert.NotEqual("Success", reuse.Result!.Result);

        // Signing in with the first password proves that the refused change left it in force.
        Assert.True(_bed.LoadQuietly(new LoginReceiver(phone, Password)));
        var status = new PhoneCheckReceiver(phone);
        Assert.True(_bed.LoadQuietly(status));
        Assert.Equal((2, true), (status.Response!.Status, status.Response.PasswordExists));
    }

    [Fact]
    public void Registration_checks_and_profile_edits_reach_the_profile_settings()
    {
        var free = new CheckUsernameExistsReceiver("otter");
        Assert.True(_bed.LoadQuietly(free));
        Assert.False(free.Response!.exist);
        _bed.SignUp("otter", Password, "Ottie");
        // Registered as otter, asked as Otter: the name counts as taken whatever its case.
        var taken = new CheckUsernameExistsReceiver("Otter");
        Assert.True(_bed.LoadQuietly(taken));
        Assert.True(taken.Response!.exist);

        var edit = new ChangeUserInfoRequest.ChangeUserInfoReportData();
        edit.data.nickName = "Captain Ottie";
        Assert.True(_bed.LoadQuietly(new ChangeUserInfoReceiver(edit)));
        Assert.Equal("Captain Ottie", AppSettings.Instance.UserProfile.NickName);
        var body = _bed.SyncRequests[^1].Report!;
        // Fields that were not edited must be absent from the body, so the server leaves them as
        // they are.
        Assert.DoesNotContain("operation", body);
        Assert.DoesNotContain("birthDate", body);

        // No class has this code, so the join fails the unit and the class list stays empty.
        var missing = new JoinClassReceiver("C999");
        Assert.False(_bed.LoadQuietly(missing));
        Assert.Empty(AppSettings.Instance.UserProfile.Classes);

        // a class is found and joined by the code its teacher hands out
        var accounts = _bed.Server.AccountServices.Accounts;
        var info = new GetClassinfoReceiver(accounts.Class("C100")!.JoinCode);
        Assert.True(_bed.LoadQuietly(info));
        Assert.Equal(("Sunflowers", 0), (info.RequestResult!.className, info.RequestResult.errorCode));
        Assert.True(_bed.LoadQuietly(new JoinClassReceiver(accounts.Class("C100")!.JoinCode)));
        Assert.Equal("C100", Assert.Single(AppSettings.Instance.UserProfile.Classes).id);
        // For a class of another school the load succeeds and the refusal is in errorCode, so
        // callers have to read it before offering to join.
        var otherSchool = new GetClassinfoReceiver(accounts.Class("C200")!.JoinCode);
        Assert.True(_bed.LoadQuietly(otherSchool));
        Assert.Equal(10, otherSchool.RequestResult!.errorCode);
    }

    [Theory]
    [InlineData(FaultKind.Empty)]
    [InlineData(FaultKind.Garbage)]
    public void An_unreadable_answer_to_a_name_check_is_an_error_not_free(FaultKind fault)
    {
        _bed.Server.Faults.Set("/api/check-username", fault);
        var check = new CheckUsernameExistsReceiver("anyone");
        Assert.False(_bed.LoadQuietly(check));
        // No Response is left behind: an object with exist at its default of false would read as a
        // free name.
        Assert.Null(check.Response);
    }

    [Fact]
    public void Dashboard_figures_come_from_the_stored_reports_of_the_date_range()
    {
        _bed.SignUp("seal", Password);
        // Takes the day from the bed's clock, in UTC.
        var today = _bed.Services.UtcNow.Date;
        var result = new Mirvo.Sprouta.LessonResult
        {
            StartTimestamp = Timestamp.Now - 60, EndTimestamp = Timestamp.Now, LessonTime = 120, Points = 9, MaxPoints = 10, Passed = true, OutoScore = 90,
        };
        // two words answered, one of them well enough to count as learned
        result.ApplyAttemptData([new("cat", "cat", 90, MirvoASR.ASRResult.EXCELLENT, 700, true, ""), new("dog", "dog", 10, MirvoASR.ASRResult.POOR, 600, false, "")]);
        // The report has to be stored before the dashboard is asked, as its figures are worked out
        // from stored reports.
        Assert.True(_bed.LoadQuietly(new MirvoLessonResultReceiver("101", [new(result, "10101", "Tap and listen")])));

        // One day of margin on both sides keeps the report inside the range even if local and UTC
        // dates differ.
        var now = new UserDashboardDataReceiver(today.AddDays(-1), today.AddDays(1));
        Assert.True(_bed.LoadQuietly(now));
        // Built from the separate numbers because the date is sent without leading zeros.
        Assert.Contains("dateStart=" + today.AddDays(-1).Year + "-" + today.AddDays(-1).Month + "-" + today.AddDays(-1).Day, now.Request.FullRequestUrl);
        // Figures are grouped by feature id, and 19 is the FeatureID in the configuration of these
        // tests.
        var data = now.RequestResult!.featureDashboardData["19"]!;
        Assert.Equal("9", data.summary!.result!.points);
        Assert.Equal("1", data.summary.result.learnedWords); // words learned, not lessons
        Assert.Equal(1, data.summary.attendance!.durationOfLearning); // days with a result, not minutes
        // Ranking entries are keyed by place; the only learner with points holds place 1.
        Assert.Equal(AppSettings.Instance.AuthSettings.UserID, data.ranking!.byTotalPoints!.values["1"].userId);

        // This range ends long before the report above, so the points come back as 0 and not as a
        // missing entry.
        var past = new UserDashboardDataReceiver(new DateTime(2024, 3, 5), new DateTime(2024, 3, 11));
        Assert.True(_bed.LoadQuietly(past));
        Assert.Contains("dateStart=2024-3-5&dateEnd=2024-3-11", past.Request.FullRequestUrl);
        Assert.Equal("0", past.RequestResult!.featureDashboardData["19"]!.summary!.result!.points);
    }

    [Fact]
    public void A_password_is_not_sent_over_plain_http_to_another_host()
    {
        var login = new LoginRequest("http://example.invalid", "someone", Password);
        // The request must fail on the client with an error of its own, before the password leaves
        // it.
        Assert.False(_bed.Execute(login));
        Assert.Equal(DataErrorType.InternalHandlerError, login.Error!.errorType);
        Assert.True(SecureTransport.AllowsSecrets("https://api.example.com/api/login"));
        Assert.True(SecureTransport.AllowsSecrets(_bed.ServerBase + "/api/login"));
        // Same host and path as the https address accepted above, so the scheme alone makes the
        // difference. The local server's address is accepted too, or these tests could not sign
        // in.
        Assert.False(SecureTransport.AllowsSecrets("http://api.example.com/api/login"));
    }

    [Fact]
    public void No_log_line_or_analytics_value_carries_the_password_the_code_or_the_session_token()
    {
        // The steps up to the user data call send the secrets through sign-up, phone code, sign-in
        // check and password change, so that each has had its chance to reach a log line.
        var signinId = _bed.SignUp("crane", Password);
        Assert.True(_bed.LoadQuietly(new SMSVerificationSendReceiver("+8613800000002", AppSettings.Instance.AuthSettings.UserID)));
        Assert.True(_bed.LoadQuietly(new SMSVerificationVerifyReceiver("+8613800000002", AccountsSetUp.Code, AppSettings.Instance.AuthSettings.UserID)));
        var manager = new CheckSigInManager();
        manager.CheckMultiLogin();
        _bed.Pump(() => !manager.IsChecking);
        // The new password contains the old one, so the single search for Password below finds
        // both.
        Assert.True(_bed.Execute(new UpdateUserInfoRequest(_bed.ServerBase, "+8613800000002", Password + "2")));
        Assert.True(_bed.LoadQuietly(new UserDataReceiver()));

        // Event names are searched along with the values; a null value counts as empty text.
        var analytics = _bed.Analytics().Events.SelectMany(e => e.Data.Values.Select(v => v?.ToString() ?? "").Append(e.Name));
        foreach (var line in _bed.AllLogLines().Concat(analytics))
        {
            Assert.DoesNotContain(Password, line);
            Assert.DoesNotContain(AccountsSetUp.Code, line);
            Assert.DoesNotContain(signinId, line);
        }
        // Shows that request bodies were being logged at all; with logging off, the searches above
        // would pass without proving anything.
        Assert.Contains(_bed.Logs.Entries, e => e.Message.StartsWith("LoginRequest.Report = "));
    }
}
