using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>
/// Debug screens, opened only with "--screen": the sign-in chooser ("debug_signin"), the phone window in
/// code entry with its countdown ("debug_signin_code") and the password sign-in of a phone number
/// ("debug_signin_password"), each over the sunny scene of the window showcase. Nothing is sent.
/// </summary>
internal static class SignInDebugScreen
{
    public const string Chooser = "debug_signin";
    public const string Code = "debug_signin_code";
    public const string Password = "debug_signin_password";

    public static void Register()
    {
        ScreenManager.Register(Chooser, () => Build(Chooser));
        ScreenManager.Register(Code, () => Build(Code));
        ScreenManager.Register(Password, () => Build(Password));
    }

    private static void Build(string which)
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        var fox = new GameObject("Fox");
        fox.Transform.LocalPosition = new Vector3(4.2f, -1.3f, 0);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        var root = new GameObject("SignInDebug");
        var scene = root.AddComponent<Scene>();
        ScreenCanvases.Build(scene);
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
            default:
                windows.ShowWindow<LoginTypeSelectorWindow>(true, false);
                break;
        }
    }
}
