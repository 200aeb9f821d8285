/*
 * Takes the phone and e-mail windows through contact entry, code entry and what follows, against
 * the bed's local server. Phone opens the window and ToCodeEntry brings it to the code step; most
 * phone tests start from one or both. The server's journal shows which requests were really made,
 * and s.Codes gives the code that was sent, keyed by the full contact. A code can be read there
 * only after a send.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Account.Signin;

/// <summary>The phone and e-mail code windows: what the fields take, the countdown, the way back after each dialog, binding mode.</summary>
public sealed class CodeWindowTests
{
    /// <summary>
    /// The number as typed, 11 digits without the country prefix, which the field refuses.
    /// </summary>
    private const string Number = "13712345678";
    /// <summary>
    /// The number as the server, the stored profile and s.Codes know it. Looking up a code by the
    /// short form would find nothing.
    /// </summary>
    private const string Prefixed = "86" + Number;

    /// <summary>
    /// Init sets the mode after the window is created, and the wait then returns it ready for
    /// typing. With binding true the number is added to the current account.
    /// </summary>
    private static EnterPhoneWindow Phone(SignInBed s, bool binding = false)
    {
        var window = s.Windows.ShowWindow<EnterPhoneWindow>(true, false)!;
        window.Init(binding, false, null);
        return s.Wait<EnterPhoneWindow>();
    }

    /// <summary>
    /// Needs the window at number entry. It returns only when the code field is up and the spinner
    /// has gone, so that the next tap is not lost.
    /// </summary>
    private static void ToCodeEntry(SignInBed s, EnterPhoneWindow phone)
    {
        s.Type(phone._phoneInputField, Number);
        s.Tap("Continue");
        s.Pump(() => phone.InCodeEntry && !s.Spinning, "code entry");
    }

    /// <summary>
    /// Other characters are dropped before the limit counts: "137-1234-5678" is 13 characters long,
    /// but all 11 digits stay. Of 12 digits the last is cut, and the number then counts as
    /// complete.
    /// </summary>
    [Theory]
    [InlineData("1371234567", "1371234567", "10/11", false)]      // one short of the limit
    [InlineData("13712345678", "13712345678", "11/11", true)]     // exactly the limit
    [InlineData("137-1234-5678", "13712345678", "11/11", true)]   // only digits go in
    [InlineData("137123456789", "13712345678", "11/11", true)]    // the limit cuts
    [InlineData("13786123456", "13786123456", "11/11", true)]     // "86" later in the number is fine
    public void The_number_takes_digits_up_to_the_limit_and_Continue_needs_all_of_them(string typed, string kept, string info, bool canContinue)
    {
        using var s = new SignInBed(signedInAnonymously: false);
        var phone = Phone(s);
        s.Type(phone._phoneInputField, typed);
        Assert.Equal((kept, info, canContinue), (phone._phoneInputField!.Text, phone._phoneNumberInfo!.Value, phone._continueButton!.Interactable));
    }

    /// <summary>
    /// The refusal comes while typing, without Continue, and empties the field. Starting signed out
    /// keeps the journal free of sign-in requests, so an empty one proves that nothing was sent.
    /// </summary>
    [Theory]
    [InlineData("86")]
    [InlineData("8613712345")]
    public void A_number_typed_with_the_country_prefix_is_refused_at_once(string typed)
    {
        using var s = new SignInBed(signedInAnonymously: false);
        var phone = Phone(s);
        s.Type(phone._phoneInputField, typed);
        Assert.Equal(SignInBed.Ui("enter_phone_wrong_format_message"), s.DialogMessage());
        Assert.Equal("", phone._phoneInputField!.Text);
        s.CloseDialog();
        Assert.False(phone._continueButton!.Interactable);
        Assert.Empty(s.Server.Journal.Entries);
    }

    /// <summary>
    /// Whole seconds are shown, rounded down: 120.5 gives "120" and 1.5 gives "1". At exactly 1 the
    /// number disappears and the button opens, and it stays open for a time already past.
    /// </summary>
    [Theory]
    [InlineData(120.5, "120", false)]
    [InlineData(2, "2", false)]
    [InlineData(1.5, "1", false)]
    [InlineData(1, null, true)]
    [InlineData(0, null, true)]
    [InlineData(-30, null, true)]
    public void The_resend_button_counts_down_and_opens_when_no_more_than_a_second_is_left(double remaining, string? shown, bool enabled)
    {
        using var s = new SignInBed();
        var phone = Phone(s);
        ToCodeEntry(s, phone);
        // Works back from the moment the button opens to the moment the code was sent, which must
        // lie within the last 30 seconds of the bed's clock.
        var sentAt = phone.ResendButtonActivationTime.AddSeconds(-CodeWindowBase.RESEND_DELAY_SECONDS);
        Assert.InRange((s.Bed.Clock.GetUtcNow().UtcDateTime - sentAt).TotalSeconds, 0, 30);
        // The argument plays the part of the current time, so no clock has to move. With 2
        // remaining it is two seconds before the opening; with -30 it is half a minute after.
        phone.ApplyCountdown(phone.ResendButtonActivationTime.AddSeconds(-remaining));
        var caption = SignInBed.Ui("register_verification_wnd_code_confirmation_resend");
        Assert.Equal(shown == null ? caption : caption + " " + shown, phone._resendPhoneCodeButtonText!.Value);
        Assert.Equal(enabled, phone._resendPhoneCodeButton!.Interactable);
    }

    [Fact]
    public void A_short_code_never_reaches_the_server_and_a_wrong_one_comes_back_to_an_empty_code_field()
    {
        using var s = new SignInBed();
        var phone = Phone(s);
        ToCodeEntry(s, phone);
        Assert.False(s.Bed.Scene.BluredBackground!.Fader.GetButton!.Enabled); // a stray tap cannot close code entry

        s.Type(phone._phoneCodeInputField, "123");
        s.Tap("Submit");
        Assert.Equal(SignInBed.Ui("register_verification_wnd_code_confirmation_wrong_code"), s.DialogMessage());
        s.CloseDialog();
        Assert.Equal(0, s.Server.Journal.Count("/api/verification/verify"));
        Assert.True(phone.InCodeEntry);
        Assert.Equal("", phone._phoneCodeInputField!.Text);

        // The sent code is not known beforehand, so the wrong one is chosen to differ from it.
        var wrong = s.Codes[Prefixed] == "0000" ? "1111" : "0000";
        s.Type(phone._phoneCodeInputField, wrong);
        s.Tap("Submit");
        Assert.Equal(SignInBed.Ui("register_verification_wnd_code_confirmation_wrong_code"), s.DialogMessage());
        s.CloseDialog();
        // One request in all: the three-digit try before was stopped in the window.
        Assert.Equal(1, s.Server.Journal.Count("/api/verification/verify"));
        Assert.True(phone.InCodeEntry);
        Assert.Equal("", phone._phoneCodeInputField.Text);
        Assert.NotEqual(Prefixed, AppSettings.Instance.UserProfile.Phone); // nothing is stored before a code check succeeded
    }

    [Fact]
    public void A_code_used_up_by_wrong_tries_goes_back_to_number_entry_with_the_number_kept()
    {
        using var s = new SignInBed();
        var phone = Phone(s);
        ToCodeEntry(s, phone);
        var wrong = s.Codes[Prefixed] == "0000" ? "1111" : "0000";
        for (var i = 0; i < 5; i++)
        {
            s.Type(phone._phoneCodeInputField, wrong);
            s.Tap("Submit");
            s.DialogMessage();
            s.CloseDialog();
        }
        // This is the right code, so the refusal can only come from the five wrong tries before
        // it.
        s.Type(phone._phoneCodeInputField, s.Codes[Prefixed]);
        s.Tap("Submit");
        Assert.Equal(SignInBed.Ui("sms_verification_error_code_3"), s.DialogMessage());
        s.CloseDialog();
        Assert.False(phone.InCodeEntry);
        Assert.Equal(Number, phone._phoneInputField!.Text);
        Assert.True(s.Bed.Scene.BluredBackground!.Fader.GetButton!.Enabled);
    }

    /// <summary>
    /// Two unverified accounts share the number, so neither can be chosen and no code is sent. The
    /// single tap has to close both the dialog and the phone window below it.
    /// </summary>
    [Fact]
    public void A_number_of_several_unverified_accounts_closes_the_dialog_and_the_window_with_one_Ok()
    {
        using var s = new SignInBed();
        s.MakeUser(phone: Prefixed, verified: false);
        s.MakeUser(phone: Prefixed, verified: false);
        var phone = Phone(s);
        s.Type(phone._phoneInputField, Number);
        s.Tap("Continue");
        Assert.Equal(SignInBed.Ui("enter_phone_severl_acc_message"), s.DialogMessage());
        s.Bed.Tap("Button");
        s.Pump(() => s.Windows.LastWindowInStack == null && !s.Bed.App.InputBlocker.IsBlocked, "both closed");
        Assert.Equal(0, s.Server.Journal.Count("/api/verification/send"));
    }

    /// <summary>
    /// Both windows share the steps after Continue through their base class, so only the opening
    /// and the typed contact differ between the cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Binding_skips_the_contact_check_sends_the_user_id_and_runs_the_success_action_once(bool email)
    {
        using var s = new SignInBed();
        var user = AppSettings.Instance.AuthSettings.UserID!;
        var ran = 0;
        CodeWindowBase window;
        string contact;
        if (email)
        {
            var e = s.Windows.ShowWindow<EnterEmailWindow>(true, false)!;
            e.Init(true);
            // The action itself closes the window, as nothing else here does. The counter shows
            // that it ran, and how often.
            e.OnVerificationSuccess = () => { ran++; s.Windows.HideWindow(null, false); };
            window = s.Wait<EnterEmailWindow>();
            contact = "parent+kit@example.com";
            s.Type(e._emailInputField, contact);
        }
        else
        {
            var p = s.Windows.ShowWindow<EnterPhoneWindow>(true, false)!;
            p.Init(true, false, null);
            p.OnVerificationSuccess = () => { ran++; s.Windows.HideWindow(null, false); };
            window = s.Wait<EnterPhoneWindow>();
            contact = Prefixed;
            s.Type(p._phoneInputField, Number);
        }
        s.Tap("Continue");
        s.Pump(() => window.InCodeEntry && !s.Spinning, "code entry");
        Assert.False(window._resendPhoneCodeButton!.Interactable);
        // Moving the bed's clock by the whole delay opens the button without a real wait.
        s.Bed.Clock.Advance(TimeSpan.FromSeconds(CodeWindowBase.RESEND_DELAY_SECONDS));
        s.Pump(() => window._resendPhoneCodeButton.Interactable, "the resend button open");
        s.Tap("Resend");
        // The first send came from Continue, the second from this tap.
        s.Pump(() => s.Server.Journal.Count("/api/verification/send") == 2 && !s.Spinning, "the resend");
        // The code is read only now, after the resend, so the latest one is typed.
        s.Type(window._phoneCodeInputField, s.Codes[contact]);
        s.Tap("Submit");
        s.Pump(() => ran == 1 && s.Windows.LastWindowInStack == null, "the success action");

        Assert.Equal(0, s.Server.Journal.Count("/api/user/phone/check") + s.Server.Journal.Count("/api/check-user-contact"));
        Assert.All(s.Server.Journal.For("/api/verification/send"), r => Assert.Contains("\"userId\": \"" + user + "\"", r.Report));
        // The window drops its action after running it, so a later event cannot run it again.
        Assert.Null(window.OnVerificationSuccess);
        var profile = AppSettings.Instance.UserProfile;
        if (email) Assert.Equal((contact, 1), (profile.Email, profile.EmailVerified));
        else Assert.Equal((contact, 1), (profile.Phone, profile.PhoneVerified));
        // Binding adds the contact to the account already signed in; the user id must not change.
        Assert.Equal(user, AppSettings.Instance.AuthSettings.UserID);
        var stored = s.Server.AccountServices.Accounts.ById(user)!;
        Assert.Equal(contact, email ? stored.Email : stored.Phone);
    }

    [Fact]
    public void Binding_a_number_of_another_account_is_refused_and_stores_nothing()
    {
        using var s = new SignInBed();
        s.MakeUser(phone: Prefixed);
        // Binding mode matters here: signing in with a number that has an account is an ordinary
        // case, but adding it to a second account is not.
        var phone = Phone(s, binding: true);
        s.Type(phone._phoneInputField, Number);
        s.Tap("Continue");
        Assert.Equal(SignInBed.Ui("register_verification_wnd_phone_taken"), s.DialogMessage());
        s.CloseDialog();
        Assert.False(phone.InCodeEntry);
        Assert.NotEqual(Prefixed, AppSettings.Instance.UserProfile.Phone);
    }

    [Theory]
    [InlineData("kit@example.com", true)]
    [InlineData("Kit.Fox@Example.COM", true)]       // upper case is accepted
    [InlineData("a+b&c=d?e#f@example.co.uk", true)]
    [InlineData(".kit@example.com", false)]         // begins with a dot
    [InlineData("kit..fox@example.com", false)]     // two dots in a row before the "@"
    [InlineData("kit.@example.com", false)]
    [InlineData("kit@example", false)]
    [InlineData("kit@@example.com", false)]
    [InlineData("", false)]
    public void Continue_opens_only_for_a_whole_valid_address(string address, bool valid)
    {
        // The rule is tested on the raw address first, then through the window.
        Assert.Equal(valid, EnterEmailWindow.IsValidEmail(address));
        using var s = new SignInBed(signedInAnonymously: false);
        var window = s.Windows.ShowWindow<EnterEmailWindow>(true, false)!;
        window.Init(false);
        s.Wait<EnterEmailWindow>();
        s.Type(window._emailInputField, address);
        Assert.Equal(EnterEmailWindow.IsValidEmail(window._emailInputField!.Text), window._continueButton!.Interactable);
        Assert.True(window._emailInputField.Text.Count(c => c == '@') <= 1); // the field takes one "@" only
    }
}
