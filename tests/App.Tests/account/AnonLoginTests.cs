/*
 * Runs AnonLogin against a local server and checks the outcome three ways: the callback's result,
 * the stored AuthSettings, and the number of login and register requests in the server's journal.
 * The counts tell the routes apart, since a sign-in may end well after one login, after a fallback
 * login or after a registration. Older accounts are put on the server by RegisterDirectly before
 * the sign-in starts, and failures by fault rules.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Account;

/// <summary>The device's own account against the local server: a new device, an older account, both passwords refused, a failed registration and its Retry.</summary>
public sealed class AnonLoginTests
{
    private const string Login = "/api/login";
    private const string Register = "/api/register";

    /// <summary>
    /// SPID is set before any sign-in because the generated user name begins with it.
    /// </summary>
    private static AppTestBed Bed()
    {
        var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        return bed.OnCanvasScreen();
    }

    /// <summary>
    /// The result starts as null so that a callback reporting false is not mistaken for one that
    /// has not come yet. Only for sign-ins that need no tap: an open dialog holds the callback back
    /// and the wait would run out.
    /// </summary>
    private static bool? SignIn(AppTestBed bed)
    {
        bool? result = null;
        AnonLogin.SignInAsAnonUser(ok => result = ok);
        bed.PumpUntil(() => result != null, "the anonymous sign-in finished");
        return result;
    }

    /// <summary>
    /// Counts requests that were made to fail as well as answered ones.
    /// </summary>
    private static int Count(AppTestBed bed, string path) => bed.StartupServer.Journal.Count(path);

    [Fact]
    public void A_new_device_registers_its_account_and_the_next_start_signs_in_with_the_first_login()
    {
        using var bed = Bed();
        Assert.True(SignIn(bed));
        var auth = AppSettings.Instance.AuthSettings;
        Assert.True(auth.IsUserReady);
        Assert.True(auth.IsAnonUser);
        Assert.Equal(AppSettings.AuthorizationSettings.LoginSources.Anon, auth.LoginSource);
        Assert.Equal(UserProfileUtils.GeneratedAnonPassword, auth.Password);
        Assert.Equal("1108" + AppSettings.Instance.AuthSettings.DeviceID!.ToUpperInvariant(), UserProfileUtils.GeneratedAnonUsername);
        // The refused first login leads straight to registration; the fallback password is not
        // tried for an unknown account.
        Assert.Equal((1, 1), (Count(bed, Login), Count(bed, Register)));
        var user = auth.UserID;

        bed.Restart();
        // Forgets the signed-in user, so the same UserID below has to come from the server through
        // a new login.
        AppSettings.Instance.AuthSettings.Clear();
        Assert.True(SignIn(bed));
        Assert.Equal(user, AppSettings.Instance.AuthSettings.UserID);
        // Totals since the bed began: the second sign-in added one login and no registration.
        Assert.Equal((2, 1), (Count(bed, Login), Count(bed, Register)));
        // The added quote matches the password where it ends a quoted value, as in a logged JSON
        // body.
        Assert.DoesNotContain(bed.LogSink.Entries, e => e.Message.Contains(UserProfileUtils.GeneratedAnonPassword + "\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_older_account_whose_password_is_the_device_id_signs_in_with_the_fallback_login()
    {
        using var bed = Bed();
        RegisterDirectly(bed, AppSettings.Instance.AuthSettings.DeviceID!);
        Assert.True(SignIn(bed));
        Assert.True(AppSettings.Instance.AuthSettings.IsAnonUser);
        // The generated password is refused and the device id accepted, which makes two logins.
        // The one registration is the test's own from RegisterDirectly.
        Assert.Equal((2, 1), (Count(bed, Login), Count(bed, Register)));
    }

    [Fact]
    public void Both_passwords_refused_show_the_device_id_and_Ok_ends_the_sign_in_without_a_user()
    {
        using var bed = Bed();
        RegisterDirectly(bed, "a-password-of-another-kind");
        bool? result = null;
        AnonLogin.SignInAsAnonUser(ok => result = ok);
        var dialog = bed.WaitForWindow<Dialog>();
        Assert.Equal("Login Fail", dialog._title!.Value);
        Assert.Contains(AppSettings.Instance.AuthSettings.DeviceID!, dialog._message!.Value);
        Assert.Equal(AppSettings.Instance.AuthSettings.DeviceID, global::Sprouta.Engine.Clipboard.Text);
        // The callback waits for the dialog to be answered; it must not report failure while the
        // message is still open.
        Assert.Null(result);
        Assert.Equal(2, Count(bed, Login));

        bed.Tap("Button");
        bed.PumpUntil(() => result != null, "the sign-in ended");
        Assert.False(result);
        Assert.False(AppSettings.Instance.AuthSettings.IsUserReady);
        // Still only the test's own registration: a refused password on an existing account must
        // not lead to a new one.
        Assert.Equal(1, Count(bed, Register));
    }

    [Fact]
    public void A_failed_registration_offers_Retry_which_starts_again_with_the_first_login()
    {
        using var bed = Bed();
        // Times = 1 spends the fault on the first registration, so the one after Retry reaches the
        // server normally.
        bed.StartupServer.Faults.Set(Register, new FaultRule(FaultKind.Fail) { Times = 1 });
        bool? result = null;
        AnonLogin.SignInAsAnonUser(ok => result = ok);
        var dialog = bed.WaitForWindow<Dialog>();
        Assert.Equal(StartupTexts.UI("check_connection_message"), dialog._message!.Value);
        Assert.Null(result);
        Assert.False(AppSettings.Instance.AuthSettings.IsUserReady);

        bed.Tap("Button");
        bed.PumpUntil(() => result != null, "the sign-in after Retry finished");
        Assert.True(result);
        // Retry repeats the whole sequence: login, failed register, login, register.
        Assert.Equal((2, 2), (Count(bed, Login), Count(bed, Register)));
        Assert.True(AppSettings.Instance.AuthSettings.IsAnonUser);
    }

    [Fact]
    public void A_login_without_an_answer_ends_the_sign_in_and_the_menu_lets_its_spinner_go()
    {
        // Built without Bed() because this test starts the whole program and goes through the menu
        // instead of the canvas screen.
        using var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        bed.StartupServer.Faults.Set(Login, new FaultRule(FaultKind.Fail));
        bed.StartProgram().PumpUntil(() => Scene.Instance is MainMenuScene { IsInteractive: true }, "the main menu");
        var menu = (MainMenuScene)Scene.Instance!;
        bed.WaitForWindow<LoginTypeSelectorWindow>();
        bed.Tap("Anon");
        // The login count is needed too: AnonSignInRunning alone could be false before the tap has
        // started anything.
        bed.PumpUntil(() => Count(bed, Login) > 0 && !menu.AnonSignInRunning, "the sign-in ended");
        Assert.False(bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf);
        // A blocked back key is accepted while a window is open, but with an empty stack it would
        // leave the user stuck.
        Assert.False(bed.Windows.IsHardwareBackBlocked && bed.Windows.LastWindowInStack == null);
        Assert.False(AppSettings.Instance.AuthSettings.IsUserReady);
        // A login without an answer is no proof that the account is missing, so no registration
        // may follow.
        Assert.Equal(0, Count(bed, Register));
    }

    /// <summary>
    /// Creates an account under the user name AnonLogin will use, but with a password of the test's
    /// choice, without going through AnonLogin. It adds one to the register count, which the
    /// callers' expected numbers include.
    /// </summary>
    private static void RegisterDirectly(AppTestBed bed, string password)
    {
        var request = new RegisterAPIRequest(RegisterAPIRequest.RegistrationType.Anon, bed.StartupServer.BaseAddress!,
            UserProfileUtils.GeneratedAnonUsername, "Kit", null, null, password);
        bool? ok = null;
        request.OnResponseSuccess += (_, _) => ok = true;
        request.OnResponseFailure += (_, _) => ok = false;
        request.Execute();
        bed.PumpUntil(() => ok != null, "the direct registration");
        Assert.True(ok);
    }
}
