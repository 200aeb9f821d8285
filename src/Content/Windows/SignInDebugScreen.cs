using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>
/// Debug screens, opened only with "--screen": the sign-in chooser ("debug_signin"), the phone window in
/// code entry with its countdown ("debug_signin_code"), the password sign-in of a phone number
/// ("debug_signin_password"), the e-mail window ("debug_signin_email"), the user-name sign-in
/// ("debug_signin_username") and the password choice with its mismatch dialog ("debug_signin_new_password"),
/// each over a sky with the fox. Nothing is sent.
/// </summary>
internal static class SignInDebugScreen
{
    public const string Chooser = "debug_signin";
    public const string Code = "debug_signin_code";
    public const string Password = "debug_signin_password";
    public const string Email = "debug_signin_email";
    public const string Username = "debug_signin_username";
    public const string NewPassword = "debug_signin_new_password";

    public static void Register()
    {
        foreach (var name in new[] { Chooser, Code, Password, Email, Username, NewPassword })
            ScreenManager.Register(name, () => Build(name));
    }

    private static void Build(string which)
    {
        var root = DebugStage.Build("SignInDebug");
        root.AddComponent<SignInShowcase>().Which = which;
    }
}

/// <summary>Opens the window of its debug screen a moment after the start.</summary>
internal sealed class SignInShowcase : Behaviour
{
    public string Which = SignInDebugScreen.Chooser;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(0.3f);
        Scene.Instance?.BluredBackground?.MakeScreenshot(false);
        var windows = Mirvo.Core.App.Instance.WindowManager;
        switch (Which)
        {
            case SignInDebugScreen.Code:
                var phone = windows.ShowWindow<EnterPhoneWindow>(true, false);
                if (phone == null) yield break;
                phone.Init(false, false, null);
                phone._phoneInputField!.Text = "13800138000";
                yield return null;
                phone.ShowCodeViewForShowcase();
                break;
            case SignInDebugScreen.Password:
                windows.ShowWindow<EnterPasswordWindow>(false, false)?.Init("8613800138000", true);
                break;
            case SignInDebugScreen.Email:
                var email = windows.ShowWindow<EnterEmailWindow>(true, false);
                email?.Init(false);
                yield return null;
                if (email != null) email._emailInputField!.Text = "grown.up@example.com";
                break;
            case SignInDebugScreen.Username:
                var user = windows.ShowWindow<EnterUsernameWindow>(true, false);
                yield return null;
                if (user != null) user._userNameInputField!.Text = "kitfox";
                break;
            case SignInDebugScreen.NewPassword:
                var create = windows.ShowWindow<CreatePasswordWindow>(false, false);
                create?.InitForEmail("grown.up@example.com", "kitfox");
                yield return new WaitForSeconds(0.6f);
                if (create != null)
                {
                    create._passwordInputField!.Text = "tulip-42";
                    create._repeatInputField!.Text = "tulip-4";
                    create.ShowPasswordNotSameError();
                }
                break;
            default:
                windows.ShowWindow<LoginTypeSelectorWindow>(true, false);
                break;
        }
    }
}
