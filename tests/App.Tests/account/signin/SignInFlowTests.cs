/*
 * Runs the phone, e-mail and user-name routes from the chooser to the main menu, on a fresh bed
 * per test with its own server. The helpers carry a test up to a given window, and the test then
 * decides what to tap. An unknown or unverified contact goes through a code and a new password; a
 * known one with a password goes straight to the password window. WaitHandedOver ends a successful
 * route, and its two counters tell a sign-in from a sign-up. The stored settings, and in places
 * the server's own rows, are checked only after that wait, because the menu reloads the user data.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;

namespace Mirvo.Tests.Account.Signin;

/// <summary>Every way through the sign-in windows against the local server, each ending in the main menu's hand-over, with what it stores.</summary>
public sealed class SignInFlowTests
{
    private const string Number = "13912345678";
    /// <summary>
    /// The 13-digit form, 8613912345678, under which the server stores the account and delivers the
    /// code. Tests type Number and look things up by this one.
    /// </summary>
    private const string Prefixed = "86" + Number;

    /// <summary>
    /// Leaves the number typed but not sent, so a test can inspect the window before it taps
    /// Continue.
    /// </summary>
    private static EnterPhoneWindow OpenPhone(SignInBed s)
    {
        s.OpenChooser();
        s.Tap("Mobile");
        var phone = s.Wait<EnterPhoneWindow>();
        s.Type(phone._phoneInputField, Number);
        return phone;
    }

    /// <summary>
    /// Stops before Continue, as OpenPhone does; the address is typed exactly as given.
    /// </summary>
    private static EnterEmailWindow OpenEmail(SignInBed s, string address)
    {
        s.OpenChooser();
        s.Tap("Email");
        var email = s.Wait<EnterEmailWindow>();
        s.Type(email._emailInputField, address);
        return email;
    }

    /// <summary>
    /// The contact must be in the form the server uses, so a phone needs the 86 prefix; a contact
    /// without a delivered code makes the lookup throw. Waiting for code entry with the spinner
    /// down ensures that the code has been delivered before it is read.
    /// </summary>
    private static void EnterCode(SignInBed s, CodeWindowBase window, string contact)
    {
        s.Pump(() => window.InCodeEntry && !s.Spinning, "code entry");
        s.Type(window._phoneCodeInputField, s.Codes[contact]);
        s.Tap("Submit");
    }

    /// <summary>
    /// Waits for the window itself, so it can directly follow EnterCode. It fills both fields alike
    /// and returns right after the tap, without waiting for the server's answer.
    /// </summary>
    private static void ChoosePassword(SignInBed s, string password)
    {
        var create = s.Wait<CreatePasswordWindow>();
        s.Type(create._passwordInputField, password).Type(create._repeatInputField, password);
        s.Tap("Submit");
    }

    [Fact]
    public void A_new_phone_number_gets_a_code_registers_and_hands_a_sign_up_to_the_menu()
    {
        using var s = new SignInBed();
        var anon = s.AnonUserId;
        var phone = OpenPhone(s);
        Assert.Equal("11/11", phone._phoneNumberInfo!.Value);
        Assert.Equal(Number, phone._phoneInputField!.DisplayText); // the parent reads the number back before a code goes to it
        s.Tap("Continue");
        EnterCode(s, phone, Prefixed);
        var create = s.Wait<CreatePasswordWindow>();
        // True leads to a registration and a sign-up hand-over; for an account that already exists
        // it is false and the route ends as a sign-in.
        Assert.True(create.NeedRegister);
        // nothing of the number reached the account signed in before
        Assert.NotEqual(Prefixed, AppSettings.Instance.UserProfile.Phone);
        ChoosePassword(s, "tulip-42");
        s.WaitHandedOver(signIns: 0, signUps: 1);

        var settings = AppSettings.Instance;
        Assert.NotEqual(anon, settings.AuthSettings.UserID);
        Assert.Equal((Prefixed, 1, LoginSources.Phone), (settings.UserProfile.Phone, settings.UserProfile.PhoneVerified, settings.AuthSettings.LoginSource));
        Assert.Equal("tulip-42", settings.AuthSettings.Password);
        Assert.False(settings.AuthSettings.IsAnonUser);
        // The server's row is looked up by id and by login, which shows that the number was stored
        // and can also be used to find the account.
        Assert.Equal(Prefixed, s.Server.AccountServices.Accounts.ById(settings.AuthSettings.UserID)!.Phone);
        Assert.Equal(Prefixed, s.Server.AccountServices.Accounts.ByLogin(Prefixed)!.Phone);
    }

    [Fact]
    public void A_known_number_with_a_password_signs_in_without_a_code_and_the_password_is_trimmed()
    {
        using var s = new SignInBed();
        var user = s.MakeUser(phone: Prefixed, password: "secret-pass");
        OpenPhone(s);
        s.Tap("Continue");
        var password = s.Wait<EnterPasswordWindow>();
        // The window shows the number as the parent typed it, without the 86 prefix.
        Assert.Contains(Number, password._userPhoneText!.Value);
        Assert.DoesNotContain(Prefixed, password._userPhoneText.Value);
        Assert.False(password.HardwareBackable);
        // The account's password has no outer blanks, so this sign-in succeeds only if the window
        // strips them before sending.
        s.Type(password._passwordInputField, "  secret-pass ");
        s.Tap("Submit");
        s.WaitHandedOver(signIns: 1, signUps: 0);
        Assert.Equal((user.Id, LoginSources.Phone), (AppSettings.Instance.AuthSettings.UserID, AppSettings.Instance.AuthSettings.LoginSource));
        Assert.Empty(s.Codes);
        Assert.Equal("Berry", AppSettings.Instance.UserProfile.NickName);
    }

    [Fact]
    public void A_known_unverified_number_sets_a_new_password_and_the_device_accounts_flags_go()
    {
        using var s = new SignInBed();
        // A name that differs from the server's Berry, so the check at the end can tell a reloaded
        // profile from one left over from the device's account.
        AppSettings.Instance.UserProfile.NickName = "Device kid";
        Assert.True(AppSettings.Instance.AuthSettings.IsAnonUser);
        // This account exists but has no password and an unverified phone, so the route asks for a
        // code instead of a password.
        var user = s.MakeUser(phone: Prefixed, password: null, verified: false);
        var phone = OpenPhone(s);
        s.Tap("Continue");
        EnterCode(s, phone, Prefixed);
        Assert.False(s.Wait<CreatePasswordWindow>().NeedRegister);
        ChoosePassword(s, "new-pass-7");
        s.WaitHandedOver(signIns: 1, signUps: 0);

        var settings = AppSettings.Instance;
        Assert.Equal(user.Id, settings.AuthSettings.UserID);
        Assert.False(settings.AuthSettings.IsAnonUser);
        Assert.Equal(LoginSources.Phone, settings.AuthSettings.LoginSource);
        Assert.Equal((Prefixed, 1), (settings.UserProfile.Phone, settings.UserProfile.PhoneVerified));
        Assert.Equal("Berry", settings.UserProfile.NickName); // the reloaded profile, not the device account's
        Assert.Equal("new-pass-7", settings.AuthSettings.Password);
    }

    [Theory]
    [InlineData("kit.fox@example.com", "kit.fox")]
    [InlineData("a&b=c+d?e#f@example.com", "a&b=c+d?e#f")] // every query value is percent-encoded on its way
    public void A_new_address_gets_a_code_a_user_name_and_a_password_and_registers(string address, string proposed)
    {
        using var s = new SignInBed();
        var email = OpenEmail(s, address);
        Assert.True(email._continueButton!.Interactable);
        s.Tap("Continue");
        EnterCode(s, email, address);
        var name = s.Wait<CreateUsernameWindow>();
        Assert.Equal(proposed, name._usernameInputField!.Text);
        // Replaces the proposed name, which is the part of the address before the @, with a
        // 12-character one whose random tail makes a clash unlikely.
        s.Type(name._usernameInputField, "kitfox" + Guid.NewGuid().ToString("N")[..6]);
        s.Tap("Submit");
        ChoosePassword(s, "meadow-9");
        s.WaitHandedOver(signIns: 0, signUps: 1);

        var settings = AppSettings.Instance;
        Assert.Equal((address, 1, LoginSources.Email), (settings.UserProfile.Email, settings.UserProfile.EmailVerified, settings.AuthSettings.LoginSource));
        Assert.Equal(address, s.Server.AccountServices.Accounts.ById(settings.AuthSettings.UserID)!.Email);
        Assert.False(string.IsNullOrEmpty(settings.UserProfile.NickName));
    }

    [Fact]
    public void A_known_address_signs_in_with_its_password()
    {
        using var s = new SignInBed();
        var user = s.MakeUser(email: "berry@example.com", password: "pine-cone");
        OpenEmail(s, "berry@example.com");
        s.Tap("Continue");
        var password = s.Wait<EnterPasswordWindow>();
        Assert.Contains("berry@example.com", password._userPhoneText!.Value);
        s.Type(password._passwordInputField, "pine-cone");
        s.Tap("Submit");
        s.WaitHandedOver(signIns: 1, signUps: 0);
        Assert.Equal((user.Id, LoginSources.Email), (AppSettings.Instance.AuthSettings.UserID, AppSettings.Instance.AuthSettings.LoginSource));
        // No code was delivered, so the password alone was enough.
        Assert.Empty(s.Codes);
    }

    [Fact]
    public void A_user_name_and_password_sign_in_with_Tab_between_the_fields_and_Enter()
    {
        using var s = new SignInBed();
        var user = s.MakeUser(userName: "grownup-" + Guid.NewGuid().ToString("N")[..6], password: "acorn-12");
        s.OpenChooser();
        s.Tap("UserName");
        var window = s.Wait<EnterUsernameWindow>();
        // The blanks around the name must be dropped for the account to be found.
        s.Type(window._userNameInputField, " " + user.UserName + " ");
        Assert.True(window._userNameInputField!.IsFocused);
        s.Bed.Press(Key.Tab);
        Assert.True(window._passwordInputField!.IsFocused);
        s.Type(window._passwordInputField, "acorn-12");
        // The mask shows one asterisk per character, eight for acorn-12, while the field's own
        // text stays the real password.
        Assert.Equal("********", window._passwordInputField.TextComponent!.Value);
        // Enter takes the place of tapping Submit; nothing else in this test sends the form.
        s.Bed.Press(Key.Enter);
        s.WaitHandedOver(signIns: 1, signUps: 0);
        Assert.Equal((user.Id, LoginSources.Username), (AppSettings.Instance.AuthSettings.UserID, AppSettings.Instance.AuthSettings.LoginSource));
    }

    [Fact]
    public void A_wrong_password_shows_one_dialog_marks_both_fields_and_stores_nothing()
    {
        using var s = new SignInBed();
        var anon = s.AnonUserId;
        var user = s.MakeUser(userName: "grownup-" + Guid.NewGuid().ToString("N")[..6], password: "acorn-12");
        s.OpenChooser();
        s.Tap("UserName");
        var window = s.Wait<EnterUsernameWindow>();
        s.Type(window._userNameInputField, user.UserName).Type(window._passwordInputField, "oak-99");
        s.Tap("Submit");
        Assert.Equal(SignInBed.Ui("login_wnd_not_exists_error_message"), s.DialogMessage());
        // The dialog was already on top above; counting the whole stack also rules out a second
        // one beneath it.
        Assert.Equal(1, s.Windows.WindowStack.Count(w => w is Dialog));
        // Both fields carry the error background, so the parent is not told which of the two was
        // wrong.
        Assert.Same(window._errorBackground, ((global::Sprouta.Engine.UI.Image)window._passwordInputField!.TargetGraphic!).Sprite);
        Assert.Same(window._errorBackground, ((global::Sprouta.Engine.UI.Image)window._userNameInputField!.TargetGraphic!).Sprite);
        s.CloseDialog();
        // The device is still signed in to its own account, and neither hand-over reached the
        // menu.
        Assert.Equal(anon, AppSettings.Instance.AuthSettings.UserID);
        Assert.Equal((0, 0), (s.Menu.SignIns, s.Menu.SignUps));
    }

    /// <summary>
    /// Length and content decide together: 11 characters that are all digits gain the prefix, while
    /// 1391234567a has the same length but goes out unchanged. The blanks around the address are
    /// dropped before sending.
    /// </summary>
    [Theory]
    [InlineData("13912345678", "8613912345678")]   // 11 digits: a mainland number
    [InlineData("1391234567", "1391234567")]       // 10 digits as typed
    [InlineData("139123456789", "139123456789")]   // 12 digits as typed
    [InlineData(" berry@example.com ", "berry@example.com")]
    [InlineData("1391234567a", "1391234567a")]     // not all digits
    public void The_reminder_sends_eleven_digits_with_the_prefix_and_anything_else_as_typed(string typed, string sent)
    {
        using var s = new SignInBed();
        s.MakeUser(phone: "8613912345678", email: "berry@example.com");
        s.OpenChooser();
        s.Tap("UserName");
        s.Wait<EnterUsernameWindow>();
        s.Tap("ForgotPassword");
        var forgot = s.Wait<ForgotPassWindow>();
        s.Type(forgot._emailInputField, typed);
        s.Tap("Submit");
        // The request is journalled before the window has dealt with the answer, so the spinner
        // must be down as well.
        s.Pump(() => s.Server.Journal.Count("/service/retrievePassword.jsp") == 1 && !s.Spinning, "the reminder answered");
        var query = s.Server.Journal.For("/service/retrievePassword.jsp").Single().QueryString;
        // The value is pinned at both ends: email= stops a prefix from going unnoticed, and the
        // closing & stops extra digits after it. The @ is compared in its escaped form, %40.
        Assert.Contains("email=" + Uri.EscapeDataString(sent) + "&", query);
        // The window may be gone by now, so its field is read only while it is alive, and must
        // then be empty.
        Assert.Equal("", forgot.Alive() ? forgot._emailInputField!.Text : "");
    }

    [Fact]
    public void No_log_line_or_analytics_value_of_a_whole_phone_registration_holds_the_password_the_code_or_the_number()
    {
        using var s = new SignInBed();
        var phone = OpenPhone(s);
        s.Tap("Continue");
        EnterCode(s, phone, Prefixed);
        var code = s.Codes[Prefixed];
        ChoosePassword(s, "Orchard-Kite-5");
        s.WaitHandedOver(signIns: 0, signUps: 1);

        // These two events prove that the code steps were recorded, so the searches below do not
        // pass merely because nothing was collected.
        Assert.Contains(s.Bed.Analytics.Events, e => e.Name == "[User Request] SMS Send");
        Assert.Contains(s.Bed.Analytics.Events, e => e.Name == "[User Response] SMS Verify");
        var lines = s.Bed.LogSink.Entries.Select(e => e.Message).ToList();
        // The code is searched for in quotes or after an equals sign, as JSON or a query would
        // hold it, since its bare digits could turn up by chance in another number. Searching for
        // Number also finds the prefixed form, which contains it.
        foreach (var secret in new[] { "Orchard-Kite-5", "\"" + code + "\"", "=" + code, Number })
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(s.Bed.Analytics.Events, e => e.Data.Values.Any(v => v?.ToString()?.Contains(secret, StringComparison.Ordinal) == true));
        }
    }
}
