using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Template = Mirvo.AnalyticsService.RequestResultTemplate;

namespace Mirvo.Sprouta;

/// <summary>
/// What the sign-in windows share: the spinner, one loading unit run on the shared runner, the dialogs of
/// the interface dictionary, the hand-over to the main menu, the marks of input fields and the checks of
/// typed text. Contacts, codes and passwords never go into the log or analytics from here: analytics gets
/// request addresses without their query.
/// </summary>
public static class SignInSupport
{
    public const string UI = LocalizationManager.UI_DICTIONARY;
    public const string SUCCESS = "Success";

    public static string Text(string key) => LocalizationManager.GetUIString(key);

    public static void ShowSpin() => App.Instance.WindowManager.CurrentLoadingSpin?.Show();

    public static void HideSpin() => App.Instance.WindowManager.CurrentLoadingSpin?.Hide();

    public static void PlayTap() => App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);

    /// <summary>Runs one loading unit through the pipeline on the shared runner; the completion gets true when it loaded.</summary>
    public static void Load(IReceiver receiver, DataLoadingType type, Action<bool>? completion)
        => CoroutinesManager.Async(AppDataProvider.Load(new List<IReceiver> { receiver }, type, completion));

    /// <summary>
    /// Loads the receiver with retries, then hides the spin; once <paramref name="window"/> is gone nothing more
    /// happens. A failed load, or one without an answer, is reported for analytics with the address of
    /// <paramref name="url"/> and runs <paramref name="failed"/>; an answer goes to <paramref name="answered"/>.
    /// With <paramref name="spinStaysForAnswer"/> the spin stays up for an answer, whose handler hides it.
    /// </summary>
    public static void LoadAnswer<T>(EngineObject window, IReceiver receiver, string? url, Func<T?> answerOf, Action failed, Action<T> answered,
        bool spinStaysForAnswer = false) where T : class
        => Load(receiver, DataLoadingType.Retry, ok =>
        {
            if (!window.Alive() || !ok || answerOf() is not { } answer)
            {
                HideSpin();
                if (!window.Alive()) return;
                AnalyticsService.ServerErrorEvent(Address(url));
                failed();
                return;
            }
            if (!spinStaysForAnswer) HideSpin();
            answered(answer);
        });

    /// <summary>The red error dialog of a key of the interface dictionary; Ok closes it.</summary>
    public static void ShowError(string key) => Dialog.ShowErrorDialog(key);

    /// <summary>A one-button dialog of two interface keys in red, whose Ok closes it.</summary>
    public static void ShowMessage(string titleKey, string messageKey, Dialog.WindowStyle style = Dialog.WindowStyle.Red)
        => Dialog.ShowMessageDialog(Text(titleKey), Text(messageKey), style, Dialog.ButtonType.Ok,
            () => App.Instance.WindowManager.HideWindow(null, false));

    /// <summary>The address of a request for analytics: scheme, host and path, never the query or the form.</summary>
    public static string Address(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var end = url.IndexOfAny(['?', '\n', ' ', '#']);
        return end < 0 ? url : url[..end];
    }

    /// <summary>The analytics record of a started request: no outcome, the code "URL:" and the request's address.</summary>
    public static Template Started(string? url) => new(null, "URL:", Address(url));

    public static Template Succeeded() => new(true, null, null);

    public static Template Failed(int code, string? description) => new(false, code.ToString(System.Globalization.CultureInfo.InvariantCulture), description);

    /// <summary>Whether every character is an ASCII digit (and there is at least one).</summary>
    public static bool IsAllDigits(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit);

    /// <summary>The user id a code request carries: the signed-in user's in binding mode, else none.</summary>
    public static string UserIdFor(bool binding) => binding ? AppSettings.Instance.AuthSettings.UserID ?? "" : "";

    /// <summary>
    /// A finished sign-in (or registration) goes to the main menu when it is the current screen, which then
    /// closes the window and reloads the user's data; elsewhere the spinner is hidden.
    /// </summary>
    public static void HandToMainMenu(bool signUp)
    {
        if (Scene.Instance is MainMenuScene menu && menu.Alive())
        {
            if (signUp) menu.OnSignUpSuccess();
            else menu.OnSignInSuccess();
        }
        else HideSpin();
    }

    /// <summary>The dialog key of a refused code send, for the phone or the e-mail window.</summary>
    public static string SendErrorKey(int errorCode, bool email) => errorCode switch
    {
        2 => "sms_verification_error_code_2",
        3 or 5 => "register_verification_wnd_phone_taken",
        4 => "login_112326_error",
        6 or 7 => "login_160022_error",
        8 => "enter_phone_wrong_format_message",
        9 => "login_172001_error",
        10 or 11 => email ? "error" : "sms_verification_error_code_11",
        _ => "error",
    };

    /// <summary>The dialog key of a refused code check; true in <c>back</c> when the user goes back to code entry.</summary>
    public static string CheckErrorKey(int errorCode, out bool backToCode)
    {
        backToCode = errorCode is 2 or 6;
        return errorCode switch
        {
            2 or 6 => "register_verification_wnd_code_confirmation_wrong_code",
            3 => "sms_verification_error_code_3",
            _ => "forgot_password_wnd_unknown_error_message",
        };
    }

    /// <summary>The background image of a field.</summary>
    public static Image? FaceOf(InputField? field)
        => field == null ? null : field.TargetGraphic as Image ?? field.GetComponent<Image>();

    /// <summary>Gives a field's background the normal or the error picture.</summary>
    public static void Mark(InputField? field, Sprite? picture) => Mark(FaceOf(field), picture);

    public static void Mark(Image? face, Sprite? picture)
    {
        if (face != null && picture != null) face.Sprite = picture;
    }

    /// <summary>A user name as an analytics key: none when it is a phone number or an e-mail address.</summary>
    public static string? AnalyticsName(string? name)
        => string.IsNullOrEmpty(name) || name.Contains('@') || IsAllDigits(name) ? null : name;

    /// <summary>The backdrop behind the windows answers taps (true) or not: code entry must not be closed by a stray tap.</summary>
    public static void SetBackdropTappable(bool tappable)
    {
        if (Scene.Instance?.BluredBackground is not { } backdrop || !backdrop.Alive()) return;
        if (backdrop.Fader.GetButton is { } button) button.Enabled = tappable;
        foreach (var collider in backdrop.GetComponents<Collider2D>()) collider.Enabled = tappable;
    }
}
