/*
 * Drives the password and user-name windows directly, without the chooser or the code step before
 * them, and checks which input they refuse and what a refusal leaves behind. Refusals by the
 * window itself are told from refusals by the server through the journal's request count. After
 * each refusal the dialog is read and closed before the window beneath is examined, and the stored
 * user id or the menu's counters show whether an account was taken over.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Image = Sprouta.Engine.UI.Image;

namespace Mirvo.Tests.Account.Signin;

/// <summary>The user-name and password choices: what is refused before any request, and a refused registration.</summary>
public sealed class PasswordWindowTests
{
    /// <summary>
    /// The window gets its phone number before the wait, so it is already set up when the caller
    /// types into it.
    /// </summary>
    private static CreatePasswordWindow Create(SignInBed s, string phone = "8613600000001")
    {
        var window = s.Windows.ShowWindow<CreatePasswordWindow>(false, false)!;
        window.InitForPhone(phone, true);
        return s.Wait<CreatePasswordWindow>();
    }

    /// <summary>
    /// Gives the sprite the field shows now, to be compared with the window's error background;
    /// this tells whether the field is marked as wrong.
    /// </summary>
    private static Sprite? Face(global::Sprouta.Engine.UI.InputField? field) => ((Image)field!.TargetGraphic!).Sprite;

    /// <summary>
    /// Empty input marks the first field alone, while the other cases mark both. The last two rows
    /// have matching passwords, so the blank at the end is the sole ground for refusing them.
    /// </summary>
    [Theory]
    [InlineData("", "", "register_wnd_fields_hint", true, false)]
    [InlineData("tulip-42", "tulip-43", "register_wnd_password_compare_warning", true, true)]
    [InlineData(" tulip-42", " tulip-42", "register_wnd_password_blank_ends_warning", true, true)]   // sign-in trims: never usable
    [InlineData("tulip-42 ", "tulip-42 ", "register_wnd_password_blank_ends_warning", true, true)]
    public void A_password_that_cannot_be_used_is_refused_before_any_request(string password, string repeat, string key, bool markFirst, bool markRepeat)
    {
        using var s = new SignInBed();
        // The count is taken before the window opens and compared afterwards, because zero would
        // be the wrong expectation once the device's account exists.
        var registrations = s.Server.Journal.Count("/api/register"); // the device's own account
        var window = Create(s);
        s.Type(window._passwordInputField, password).Type(window._repeatInputField, repeat).Tap("Submit");
        Assert.Equal(SignInBed.Ui(key), s.DialogMessage());
        Assert.Equal((markFirst, markRepeat), (Face(window._passwordInputField) == window._errorBackground, Face(window._repeatInputField) == window._errorBackground));
        s.CloseDialog();
        Assert.Equal(registrations, s.Server.Journal.Count("/api/register"));
    }

    [Fact]
    public void A_password_with_blanks_inside_registers_as_typed()
    {
        using var s = new SignInBed();
        var window = Create(s);
        s.Type(window._passwordInputField, "red fox 7").Type(window._repeatInputField, "red fox 7").Tap("Submit");
        // One sign-up and no sign-in shows that the registration went through to the menu.
        s.WaitHandedOver(signIns: 0, signUps: 1);
        Assert.Equal("red fox 7", AppSettings.Instance.AuthSettings.Password);
    }

    [Fact]
    public void A_refused_registration_keeps_the_window_open_with_the_typed_passwords_and_stores_nothing()
    {
        using var s = new SignInBed();
        var anon = AppSettings.Instance.AuthSettings.UserID;
        var window = Create(s);
        // The two entries match and have no outer blanks, so they pass the window's own checks and
        // the refusal comes from the server.
        s.Type(window._passwordInputField, "abc").Type(window._repeatInputField, "abc").Tap("Submit"); // the server wants four characters
        Assert.Equal(SignInBed.Ui("register_wnd_unknown_error_message"), s.DialogMessage());
        s.CloseDialog();
        Assert.Same(window, s.Windows.LastWindowInStack);
        Assert.Equal(anon, AppSettings.Instance.AuthSettings.UserID);
        Assert.False(s.Spinning);
        Assert.Equal((0, 0), (s.Menu.SignIns, s.Menu.SignUps));
    }

    /// <summary>
    /// The proposed name ab is accepted as it stands, but after an edit to a the same ab is refused
    /// as too short. The 12-character taken name enables the button again, so the clash is found
    /// only when it is sent; after that refusal the button is off.
    /// </summary>
    [Fact]
    public void A_proposed_two_letter_name_can_be_sent_until_the_first_edit_and_a_taken_name_is_refused()
    {
        using var s = new SignInBed();
        var taken = "taken-" + Guid.NewGuid().ToString("N")[..6];
        s.MakeUser(userName: taken);
        var window = s.Windows.ShowWindow<CreateUsernameWindow>(true, false)!;
        window.Init("ab@example.com", "ab");
        s.Wait<CreateUsernameWindow>();
        Assert.True(window._submitButton!.Interactable);
        s.Type(window._usernameInputField, "ab");
        Assert.True(window._submitButton.Interactable); // an unchanged text is no edit
        s.Type(window._usernameInputField, "a");
        Assert.False(window._submitButton.Interactable);
        s.Type(window._usernameInputField, "ab");
        Assert.False(window._submitButton.Interactable);
        s.Type(window._usernameInputField, taken);
        Assert.True(window._submitButton.Interactable);
        s.Tap("Submit");
        Assert.Equal(SignInBed.Ui("register_wnd_username_exists_error_message"), s.DialogMessage());
        s.CloseDialog();
        Assert.False(window._submitButton.Interactable);
        Assert.Same(window, s.Windows.LastWindowInStack);
    }
}
