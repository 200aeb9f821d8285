using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The first screen: keeps the loading screen up, asks for the recording permission and goes on only once
/// it is granted, then opens the main menu after the logo; on a first run (no SPID) it shows the region
/// window first and opens the main menu when a region was confirmed.
/// </summary>
public class LoadMainMenuScene : Scene
{
    public const string SCENE_NAME = "LoadMainMenuScene";
    public const float FIRST_RUN_WAIT = 2f;
    public const float LOGO_WAIT = 1.4f;

    private static IRecordingPermission Permission => AppServices.Current.Map.RecordingPermission;

    /// <summary>The region window shown on a first run, while it is open.</summary>
    public RegionSelectorWindow? RegionWindow { get; private set; }

    /// <summary>The backdrop picture is made once the loading screen was drawn (see <see cref="Load"/>).</summary>
    protected override void Start() { }

    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        StartCoroutine(Load());
    }

    public IEnumerator Load()
    {
        var windows = App.Instance.WindowManager;
        var loading = windows.LoadingScreen;
        loading?.Init();
        // the loading screen is up from the first frame: no fade-in at start-up
        if (loading?._animator is { } animator && animator.HasState("shown")) animator.Play("shown");
        // the engine shows no splash screen of its own: it has always finished. The backdrop picture waits
        // for the second frame, so the first one reaches the screen without it
        yield return null;
        yield return null;
        BluredBackground?.MakeScreenshot(false);
        StartCoroutine(HandleAndroidRecordingPermission(false, false));
        while (Permission.State != PermissionState.Granted) yield return null;

        if (!string.IsNullOrEmpty(AppSettings.Instance.SPID))
        {
            StartCoroutine(NavigateToMainMenu());
            yield break;
        }
        if (!string.IsNullOrEmpty(AppSettings.Instance.AuthSettings.UserID))
        {
            // a user without a server set: left over from another region or an interrupted first run
            App.ClearCache(true);
            AppSettings.Instance.Clear();
        }
        yield return new WaitForSeconds(FIRST_RUN_WAIT);
        ShowRegionWindow();
        yield return new WaitForSeconds(0.3f);
    }

    private void ShowRegionWindow()
    {
        RegionWindow = App.Instance.WindowManager.ShowWindow<RegionSelectorWindow>(true, true);
        if (RegionWindow == null) return;
        RegionWindow.OnHide += OnRegionWindowHidden;
    }

    /// <summary>The main menu once a region was confirmed; a window closed without a choice is asked again.</summary>
    private void OnRegionWindowHidden()
    {
        if (RegionWindow != null) RegionWindow.OnHide -= OnRegionWindowHidden;
        RegionWindow = null;
        if (!this.Alive()) return;
        if (!string.IsNullOrEmpty(AppSettings.Instance.SPID)) StartCoroutine(NavigateToMainMenu());
        else StartCoroutine(AskRegionAgain());
    }

    private IEnumerator AskRegionAgain()
    {
        yield return new WaitForSeconds(0.3f);
        ShowRegionWindow();
    }

    /// <summary>One permission request with its refusal dialog.</summary>
    public IEnumerator HandleAndroidRecordingPermission(bool needWait, bool needOpenSettings)
    {
        if (needWait) yield return new WaitForSeconds(0.3f);
        if (needOpenSettings && Permission.State == PermissionState.DeniedForever) Permission.OpenSettings();
        PermissionState? answer = null;
        Permission.Request(a => answer = a);
        while (answer == null) yield return null;
        switch (answer)
        {
            case PermissionState.Granted:
                yield break;
            case PermissionState.Denied:
                Dialog.ShowMessageDialog(StartupTexts.UI("message"), StartupTexts.Get(LocalizationManagerUi, "default_requested_permission"),
                    Dialog.WindowStyle.Red, Dialog.ButtonType.Retry, () => CloseAllThen(false));
                break;
            default:
                Dialog.ShowMessageDialog(StartupTexts.UI("message"), StartupTexts.Get(LocalizationManagerUi, "dontask_requested_permission"),
                    Dialog.WindowStyle.Red, Dialog.ButtonType.Confirm, () => CloseAllThen(true));
                break;
        }
    }

    private const string LocalizationManagerUi = Mirvo.Data.LocalizationManager.UI_DICTIONARY;

    private void CloseAllThen(bool openSettings)
    {
        var windows = App.Instance.WindowManager;
        windows.RemoveLastWindowsInStack(1000);
        windows.HideWindow(null, false);
        StartCoroutine(HandleAndroidRecordingPermission(true, openSettings));
    }

    /// <summary>The logo, the first-load flag, then the main menu (the server gets ready behind the logo).</summary>
    public IEnumerator NavigateToMainMenu()
    {
        AppServices.Current.Environment.PrepareServer();
        yield return new WaitForSeconds(0.1f);
        App.Instance.WindowManager.LoadingScreen?.ShowLogo();
        yield return new WaitForSeconds(LOGO_WAIT);
        AppServices.Current.Map.IsFirstLoad = true;
        NavigationService.Navigate(MainMenuScene.SCENE_NAME);
    }

    /// <summary>Back on the start-up screen ends the program, whatever is open.</summary>
    public override bool OnBackButton()
    {
        App.Instance.SoundPlayer.PlaySound(TAP_SOUND_PATH, false, null);
        Application.Quit();
        return true;
    }

    private const string TAP_SOUND_PATH = AnimatedWindow.TAP_SOUND;
}
