using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The windows of the sign-in flows that the parents' area opens: the sign-in chooser (for a parent who
/// is not signed in) and the phone and e-mail code windows in binding mode (from the child's profile).
/// </summary>
public interface IContactBindingWindows
{
    /// <summary>Opens the way to sign in, after every window has closed.</summary>
    void ShowSignInChooser();

    /// <summary>Opens the phone code window to bind or change the phone, its Continue captioned by the key; <paramref name="onVerified"/> runs after a verified code.</summary>
    AnimatedWindow? ShowPhoneBinding(string continueCaptionKey, Action onVerified);

    /// <summary>Opens the e-mail code window to bind or change the address, its Continue captioned by the key; <paramref name="onVerified"/> runs after a verified code.</summary>
    AnimatedWindow? ShowEmailBinding(string continueCaptionKey, Action onVerified);
}

/// <summary>The sign-in windows themselves: the chooser, and the phone and e-mail code windows in binding mode.</summary>
public sealed class SignInBindingWindows : IContactBindingWindows
{
    public void ShowSignInChooser()
    {
        if (MainMenuScene.Current is { } menu) menu.OpenContinueWithWindow();
        else App.Instance.WindowManager.ShowWindow<LoginTypeSelectorWindow>(true, false);
    }

    public AnimatedWindow? ShowPhoneBinding(string continueCaptionKey, Action onVerified)
    {
        var window = App.Instance.WindowManager.ShowWindow<EnterPhoneWindow>(true, false);
        if (window == null) return null;
        window.Init(true, false, null);
        Caption(window, continueCaptionKey);
        window.OnVerificationSuccess = onVerified;
        return window;
    }

    public AnimatedWindow? ShowEmailBinding(string continueCaptionKey, Action onVerified)
    {
        var window = App.Instance.WindowManager.ShowWindow<EnterEmailWindow>(true, false);
        if (window == null) return null;
        window.Init(true);
        Caption(window, continueCaptionKey);
        window.OnVerificationSuccess = onVerified;
        return window;
    }

    /// <summary>
    /// Captions Continue by the key: from the interface dictionary when it holds the key, else with our own
    /// text (the caption then no longer follows the dictionary, which would show the bare key).
    /// </summary>
    private static void Caption(CodeWindowBase window, string key)
    {
        var caption = window.ContinueButtonLocalization;
        if (caption == null) return;
        caption.SetLocalizationId(Mirvo.Data.LocalizationManager.UI_DICTIONARY, key);
        if (caption.GetComponent<global::Sprouta.Engine.UI.Text>() is not { } text || text.Value != key) return;
        caption._stringId = "";
        text.Value = ParentsTexts.Get(key);
    }
}

/// <summary>What the parents' area keeps for a run: the play-time record and the sign-in windows it opens.</summary>
public sealed class ParentsState
{
    /// <summary>The play-time record of the signed-in user, loaded on first use.</summary>
    internal SessionBlocker? SessionBlocker;

    /// <summary>The windows of the sign-in flows the profile and the panel open.</summary>
    public IContactBindingWindows Binding { get; set; } = new SignInBindingWindows();
}
