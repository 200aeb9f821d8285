/*
 * Walks one e-mail account through the whole program: registration, consent to the policies,
 * sign-out and a second sign-in, all on one bed whose server keeps the account between the two
 * halves. Each step taps a button, then waits for the next window, since a tap only starts work
 * that later frames finish. The values kept from the first half (user id, nickname, code) are
 * compared in the second half and searched for in the logs at the end.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;

namespace Mirvo.Tests.Account.Signin;

/// <summary>
/// A parent on this machine, from the program's start: the signed-out main menu offers the chooser; the parent
/// registers by e-mail with the code from the development server's log, the menu shows the child's name;
/// after signing out the parent signs in again with the address and the password. No log line of the run
/// holds the password, the code or the address.
/// </summary>
public sealed class EmailRoadTests
{
    [Fact]
    public void A_parent_registers_by_email_signs_in_again_and_the_menu_shows_the_childs_name()
    {
        const string address = "grown.up+kit@example.com";
        const string password = "Sunny-Hill-31";
        // With program set, the bed starts the real main menu and makes no anonymous account. That
        // menu is not a RecordingMainMenu, so the bed's Menu and WaitHandedOver cannot be used
        // here; the test watches the settings and the window stack instead.
        using var s = new SignInBed(program: true);
        s.Wait<LoginTypeSelectorWindow>();
        Assert.Equal(MainMenuScene.SCENE_NAME, Screens.Active);
        Assert.False(AppSettings.Instance.AuthSettings.IsUserReady);

        s.Tap("Email");
        var email = s.Wait<EnterEmailWindow>();
        s.Type(email._emailInputField, address).Tap("Continue");
        // The code can be read from the server's log once its request has been answered, hence the
        // wait for the spinner too.
        s.Pump(() => email.InCodeEntry && !s.Spinning, "code entry");
        var code = s.CodeFromServerLog(address);
        s.Type(email._phoneCodeInputField, code).Tap("Submit");
        var name = s.Wait<CreateUsernameWindow>();
        Assert.Equal("grown.up+kit", name._usernameInputField!.Text);
        s.Tap("Submit");
        var create = s.Wait<CreatePasswordWindow>();
        s.Type(create._passwordInputField, password).Type(create._repeatInputField, password).Tap("Submit");

        var menu = (MainMenuScene)Scene.Instance!;
        s.Pump(() => AppSettings.Instance.AuthSettings.IsUserReady && s.Windows.LastWindowInStack is PolicyAcceptorWindow && !s.Spinning, "the menu took the new account");
        var nickname = AppSettings.Instance.UserProfile.NickName;
        Assert.False(string.IsNullOrEmpty(nickname));
        Assert.True(GameObject.Find("NameBadge")!.ActiveInHierarchy);
        Assert.Equal(nickname, menu._userNameText!.Value);
        Assert.Equal(LoginSources.Email, AppSettings.Instance.AuthSettings.LoginSource);
        var userId = AppSettings.Instance.AuthSettings.UserID;
        s.Wait<PolicyAcceptorWindow>();
        s.Tap("Agree");
        s.Pump(() => s.Windows.LastWindowInStack == null && AppSettings.Instance.UserProfile.PolicyAgreed, "agreed");

        menu.DoLogout(true);
        Assert.False(AppSettings.Instance.AuthSettings.IsUserReady);
        menu.OpenContinueWithWindow();
        s.Wait<LoginTypeSelectorWindow>();
        s.Tap("Email");
        email = s.Wait<EnterEmailWindow>();
        s.Type(email._emailInputField, address).Tap("Continue");
        var signIn = s.Wait<EnterPasswordWindow>();
        s.Type(signIn._passwordInputField, password).Tap("Submit");
        // An empty stack is expected this time: the consent given above belongs to the account, so
        // no policy window follows.
        s.Pump(() => AppSettings.Instance.AuthSettings.IsUserReady && s.Windows.LastWindowInStack == null && !s.Spinning, "signed in again");
        Assert.Equal(userId, AppSettings.Instance.AuthSettings.UserID);
        Assert.Equal(nickname, menu._userNameText!.Value);

        var lines = s.Bed.LogSink.Entries.Select(e => e.Message).ToList();
        Assert.NotEmpty(lines);
        // The encoded form is listed because a logged query would carry the plus sign as %2B and
        // slip past a search for the plain address.
        foreach (var secret in new[] { password, code, address, "grown.up%2Bkit" })
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(s.Bed.Analytics.Events, e => e.Data.Values.Any(v => v?.ToString()?.Contains(secret, StringComparison.OrdinalIgnoreCase) == true));
        }
    }
}
