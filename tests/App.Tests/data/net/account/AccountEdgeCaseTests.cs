/*
 * Drives the client's account receivers and requests through refusals, missing members and odd
 * answers, then checks the load outcome, the dialogs, the requests sent and the profile settings.
 * A test either talks to the local server that WithAccountsServer starts, or first calls Scripted,
 * which points the API host at a ScriptedHost with answers set by path. An answer has to be in
 * place before the unit that needs it is loaded.
 */
using System.Text;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Data.Net.Catalogue;
using Newtonsoft.Json.Linq;

namespace Mirvo.Tests.Data.Net.Account;

/// <summary>
/// The edge cases of sign-in, registration, the sign-in check, profile and class edits, the dashboard, sharing
/// and feedback: answers the local server gives, and (through a scripted host) answers it never would.
/// </summary>
public sealed class AccountEdgeCaseTests : IDisposable
{
    private const string Password = "Grey-Owl-Pw-31";
    private readonly AppTestBed _bed = new AppTestBed().WithAccountsServer();
    /// <summary>
    /// Stays null in tests that keep to the local server, so Dispose has to allow for that.
    /// </summary>
    private ScriptedHost? _scripted;

    public void Dispose()
    {
        _bed.Dispose();
        _scripted?.Dispose();
    }

    /// <summary>Direct calls go to a scripted host from here on.</summary>
    private ScriptedHost Scripted()
    {
        // Meant to be called once per test, since Dispose releases only the host held in this
        // field.
        _scripted = new ScriptedHost();
        _bed.Services.SpidInfo!.serverInfo!.apiHost = _scripted.Base;
        return _scripted;
    }

    // ---- sign-in and registration ----

    [Theory]
    [InlineData("""{"Result":"success","ErrorCode":3}""", 3, "error:login_wnd_check_other_spid_error_message")] // "success" in lower case is no success
    [InlineData("""{"Result":"Failed"}""", 10, "error:Internal server error")] // no code: internal
    [InlineData("""{"Result":"Failed","ErrorCode":1}""", 1, null)] // codes 1 and 2 are the caller's to handle
    [InlineData("""{"Result":"Failed","ErrorCode":2}""", 2, null)]
    public void A_sign_in_answer_that_is_not_Success_fails_and_its_code_picks_the_dialog(string answer, int code, string? dialog)
    {
        Scripted().Answer("/api/login", answer);
        var unit = new LoginReceiver("bear", Password);
        object? failure = null;
        unit.OnLoginFailure += (_, a) => failure = a;
        Assert.False(_bed.LoadQuietly(unit));
        // The failure event hands over the parsed answer even when the server gave no code; the
        // row without ErrorCode arrives here as 10, so the default is filled in before the event
        // is raised.
        Assert.Equal(code, Assert.IsType<LoginResponse>(failure).ErrorCode);
        Assert.Equal(dialog == null ? [] : [dialog], _bed.Dialogs());
        // A refused sign-in must leave no user id behind, or later calls would go out as a
        // signed-in user.
        Assert.Null(AppSettings.Instance.AuthSettings.UserID);
    }

    [Theory]
    [InlineData(RegisterAPIRequest.RegistrationType.Anon, "anonymous,password")]
    [InlineData(RegisterAPIRequest.RegistrationType.Email, "email,password")]
    [InlineData(RegisterAPIRequest.RegistrationType.Phone, "password,phone")]
    public void A_registration_without_names_sends_only_the_password_and_its_type_member(RegisterAPIRequest.RegistrationType type, string members)
    {
        // E-mail and phone are passed for each type, so only the type can decide which of them is
        // sent; the empty user name and nickname must be dropped, not sent as empty text.
        var register = new RegisterAPIRequest(type, _bed.ServerBase, "", "", "kit@example.test", "+8613800000000", Password);
        _bed.Execute(register);
        var sent = JObject.Parse(_bed.Server.Journal.For("/api/register")[^1].Report!);
        // Names are sorted before the comparison, so the order of members in the JSON doesn't
        // matter.
        Assert.Equal(members, string.Join(",", sent.Properties().Select(p => p.Name).Order()));
        if (type == RegisterAPIRequest.RegistrationType.Anon) Assert.Equal("1", (string?)sent["anonymous"]);
    }

    [Theory]
    [InlineData(500, "the server is down", "forgot_password_wnd_unknown_error_message")] // no JSON in the text
    [InlineData(200, """{"result":"fail","info":"no such e-mail"}""", "forgot_password_wnd_unknown_email_error_message")] // no code: 3
    [InlineData(200, """{"result":"fail","ErrorCode":7}""", "forgot_password_wnd_unknown_phone_error_message")]
    public void A_password_retrieval_refusal_shows_the_dialog_of_its_code(int status, string answer, string key)
    {
        Scripted().Answer("/service/retrievePassword.jsp", answer, status);
        // A refusal still counts as a finished load, even with status 500; the user learns of it
        // only through the dialog.
        Assert.True(_bed.LoadQuietly(new RetrievePasswordReceiver("kit@example.test")));
        // The expected text is looked up by key in the receiver's own dictionary, so the test pins
        // the choice of message and not its wording. Red is the dialog style that the recorder
        // puts in front.
        Assert.Equal(["Red:" + LocalizationManager.GetString(RetrievePasswordReceiver.DICTIONARY, key)], _bed.Dialogs());
    }

    [Fact]
    public void The_sign_in_check_asks_once_while_in_flight_and_an_answer_without_its_status_is_no_verdict()
    {
        // The check concerns a user and a sign-in id, so both are set before the manager is asked.
        AppSettings.Instance.AuthSettings.UserID = "42";
        AppSettings.Instance.AuthSettings.SigninID = "s-1";
        var host = Scripted();
        host.Answer("/service/checkSignin.jsp", """{"result":"success","signinIdInfo":{"status":2}}""");
        var manager = new CheckSigInManager();
        manager.CheckMultiLogin();
        _bed.Pump(() => !manager.IsChecking);
        // Status 2 is the verdict that the account is in use elsewhere.
        Assert.True(manager.MultiLoginError);

        manager.CheckMultiLogin();
        Assert.False(manager.MultiLoginError); // not while the check is in flight, whatever the last verdict was
        // Asked again before the answer came, this call must send nothing: the first check and the
        // one above make the 2 requests counted below.
        manager.CheckMultiLogin();
        _bed.Pump(() => !manager.IsChecking);
        Assert.Equal(2, host.Requests.Count(r => r.Path == "/service/checkSignin.jsp"));

        host.Answer("/service/checkSignin.jsp", """{"result":"success"}""");
        var unit = new CheckSigninReceiver();
        Assert.True(_bed.LoadQuietly(unit));
        // Without signinIdInfo the load succeeds and the status stays 0, so a thin answer can't
        // pass for the status 2 seen above.
        Assert.Equal(0, unit.CheckSignInStatus);
    }

    // ---- profile and class edits ----

    [Fact]
    public void A_nickname_edit_carries_only_the_nickname_and_a_consent_only_policyAgreed_1_and_user_data_is_asked_whole()
    {
        _bed.SignUp("wren", Password);
        // Only nickName is set; members left unset must not be sent, or the edit would overwrite
        // profile values the user never touched.
        Assert.True(_bed.LoadQuietly(new ChangeUserInfoReceiver(new ChangeUserInfoRequest.ChangeUserInfoReportData { data = { nickName = "Wren" } })));
        var nick = (JObject)JObject.Parse(_bed.SyncRequests[^1].Report!)["userProfileEdits"]![0]!;
        Assert.Equal(["data"], nick.Properties().Select(p => p.Name));
        Assert.Equal(["nickName"], ((JObject)nick["data"]!).Properties().Select(p => p.Name));
        // Timestamp 0 asks for the user data as a whole and not just for changes since an earlier
        // call.
        Assert.Contains("userDataTimestamp=0", _bed.SyncRequests[^1].QueryString);

        Assert.True(_bed.LoadQuietly(new ChangeUserInfoReceiver(new ChangeUserInfoRequest.ChangeUserInfoReportData { data = { policyAgreed = 1 } })));
        var consent = (JObject)JObject.Parse(_bed.SyncRequests[^1].Report!)["userProfileEdits"]![0]!;
        // Comparing the whole edit makes any extra member fail the test, not just a wrong value.
        Assert.Equal(new JObject { ["data"] = new JObject { ["policyAgreed"] = 1 } }, consent);

        Assert.True(_bed.LoadQuietly(new UserDataReceiver()));
        Assert.Contains("userDataTimestamp=0", _bed.SyncRequests[^1].QueryString);
    }

    [Fact]
    public void A_join_refused_by_its_first_class_edit_fails_though_user_data_came_and_changes_no_profile()
    {
        _bed.SignUp("finch", Password);
        // Puts a refusal with error code 3 for class c-1 into the sync answer, next to whatever
        // the server itself adds.
        _bed.Server.Sync.Register(new ExtraAnswer("userDataTimestamp", (_, a) =>
            a["results"] = new JObject { ["classEdits"] = new JArray(new JObject { ["classId"] = "c-1", ["errorCode"] = 3 }) }));
        AppSettings.Instance.UserProfile.NickName = "Before";
        Assert.False(_bed.LoadQuietly(new JoinClassReceiver("c-1")));
        // Replaying the call shows that user data did arrive with the refusal. The unchanged
        // nickname below is therefore the receiver's decision and not a lack of data.
        Assert.NotNull(JObject.Parse(_bed.Replay(_bed.SyncRequests[^1]).ToString())["userData"]);
        Assert.Equal("Before", AppSettings.Instance.UserProfile.NickName);
    }

    [Fact]
    public void A_user_data_answer_without_user_data_fails_as_an_internal_handler_error_and_keeps_the_profile()
    {
        // Signed in on the client only: the server has no such account and so has no user data to
        // return.
        _bed.SignedIn("no-such-account");
        AppSettings.Instance.UserProfile.NickName = "Before";
        var outcome = _bed.Receive(new UserDataReceiver());
        // The outcome is the success flag, the error text and the error type; the text stays empty
        // here.
        Assert.Equal((false, "", DataErrorType.InternalHandlerError), outcome);
        Assert.Equal("Before", AppSettings.Instance.UserProfile.NickName);
    }

    // ---- dashboard ----

    [Theory]
    [InlineData("""{"users":{},"featureDashboardData":{"19":{}}}""")] // no user
    [InlineData("""{"users":{"42":{"name":"Kit"}},"featureDashboardData":{"7":{}}}""")] // data of another feature only
    public void A_dashboard_answer_without_users_or_without_this_feature_fails_the_unit(string answer)
    {
        Scripted().Answer("/service/getFeaturedUserDashboardData2.jsp", answer);
        // Matches the user key 42 in the second row, so that there the missing feature 19 is the
        // only gap.
        AppSettings.Instance.AuthSettings.UserID = "42";
        Assert.False(_bed.LoadQuietly(new UserDashboardDataReceiver(new DateTime(2024, 3, 5), new DateTime(2024, 3, 11))));
        // Month and day go out without leading zeros: 5 March 2024 becomes 2024-3-5.
        Assert.Contains("dateStart=2024-3-5&dateEnd=2024-3-11", _scripted!.Requests.Single().Query);
    }

    // ---- sharing and feedback ----

    [Fact]
    public void A_shared_sheet_with_a_Chinese_nickname_travels_as_Base64_of_its_UTF8_text()
    {
        var unit = new ShareReportReceiver(new UserOutroJson { nickName = "小狐狸", outroscore = 80 });
        Assert.True(_bed.LoadQuietly(unit));
        var sent = _bed.Server.Journal.For(ShareReportRequest.PATH).Single().Report!;
        // The journal may hold the body as a form field or as bare text. In the first case the
        // field name is cut off and the percent escapes are undone, because Base64 can contain +,
        // / and =, which a form escapes.
        var form = sent.StartsWith("report=", StringComparison.Ordinal) ? Uri.UnescapeDataString(sent["report=".Length..]) : sent;
        // Undoes the encoding in reverse order: Base64 to bytes, bytes as UTF-8 to text, text to
        // JSON. Another text encoding would garble the nickname.
        var json = JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(form)));
        Assert.Equal("小狐狸", (string?)json["nickName"]);
        Assert.Equal(ShareReportResponse.SUCCESS, unit.Responce!.Result);
    }

    [Fact]
    public void A_feedback_without_a_signed_in_user_carries_the_user_id_0()
    {
        var request = new FeedbackRequest(_bed.ServerBase, null, AppTestBed.Spid, 9, [new FeedbackData("The fox is lovely", "6")]);
        Assert.True(_bed.Execute(request));
        // The missing user id, passed as null, is sent as 0 and not left empty.
        Assert.Contains("UserId=0", _bed.Server.Journal.For("/service/userFeedback.jsp").Single().QueryString);
    }
}
