/*
 * Opens the dialogs, the loading screen and the spinner for the buttons of the window test screen.
 * Start seeds captions, preloads the two dialog types and starts the coroutine that opens a first
 * dialog unaided. The dialog methods refresh the blurred backdrop before they open anything, while
 * the loading screen and spinner run as coroutines on this behaviour. All of them reach the
 * windows through the one WindowManager of the running App.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>What the window test screen's buttons do; a dialog opens by itself shortly after the start.</summary>
internal sealed class WindowsShowcase : Behaviour
{
    public const float AutoDialogDelay = 0.8f;

    /// <summary>English captions for a run without downloaded strings; strings already loaded are kept.</summary>
    private static readonly Dictionary<string, string> SampleStrings = new()
    {
        ["message"] = "Message",
        ["error"] = "Oops!",
        ["ok"] = "OK",
        ["cancel"] = "Cancel",
        ["retry"] = "Retry",
        ["confirm"] = "Yes!",
        ["exit"] = "Exit",
        ["mainmenu_wnd_login_button"] = "Log in",
        ["mainmenu_wnd_register_button"] = "Sign up",
        ["update_title"] = "New version",
        ["yes"] = "Update",
        ["no"] = "Later",
        ["debug_error_text"] = "Something went wrong.\\nPlease try again.",
    };

    private static WindowManager Windows => Mirvo.Core.App.Instance.WindowManager;

    /// <summary>
    /// Captions are seeded first, so that they are in the dictionary before a preloaded dialog can
    /// look one up.
    /// </summary>
    protected override void Start()
    {
        SeedStrings();
        // the screen's dialogs are made with the screen, not in the frame that first opens one
        Windows.Preload<Dialog>(modal: true);
        Windows.Preload<UpdateDialog>(modal: true);
        StartCoroutine(AutoDialog());
    }

    private static void SeedStrings()
    {
        var manager = LocalizationManager.Instance;
        // A missing string comes back as its own key, so "ok" returned for "ok" means that no
        // captions are loaded. After seeding the answer is "OK", which differs in case, and
        // another call would stop here.
        if (manager.GetLocalizedString(LocalizationManager.UI_DICTIONARY, "ok") != "ok") return;
        manager.UpdateDictionary(manager.CurrentLanguage ?? "en_US", LocalizationManager.UI_DICTIONARY, SampleStrings, true);
    }

    private IEnumerator AutoDialog()
    {
        yield return new WaitForSecondsRealtime(AutoDialogDelay);
        // A dialog opened by a button during the 0.8 seconds stays alone; the automatic one is
        // then skipped.
        if (Windows.LastWindowInStack == null) OpenTwoButtons();
    }

    private static void Close() => Windows.HideWindow(null, false);

    /// <summary>A fresh picture of the screen for the backdrop, while no window covers it.</summary>
    private static void FreshBackdrop()
    {
        // Has to run before the dialog opens: with a window in the stack the earlier picture
        // stays, as a new one would show that window too. Without a scene or a backdrop nothing
        // happens.
        if (Windows.LastWindowInStack == null) Scene.Instance?.BluredBackground?.MakeScreenshot(false);
    }

    public void OpenMessage()
    {
        FreshBackdrop();
        Dialog.ShowMessageDialog("The fox has a message for you.\\nTap OK to close it.", Dialog.WindowStyle.Blue, Dialog.ButtonType.Ok, Close);
    }

    public void OpenError()
    {
        FreshBackdrop();
        // Passes a key of SampleStrings where the other dialogs pass sentences, and gives no
        // callback.
        Dialog.ShowErrorDialog("debug_error_text");
    }

    public void OpenTwoButtons()
    {
        FreshBackdrop();
        Dialog.ShowTwoButtonDialog("Hello!", "Shall we learn some new words today?", Dialog.ButtonType.Confirm, Dialog.ButtonType.Cancel, Close, Close);
    }

    public void OpenRoundCloud()
    {
        FreshBackdrop();
        Dialog.ShowMessageDialog("No internet", "The fox cannot reach the server.\\nCheck the connection\\nand try again.\\nThe words will wait for you.",
            Dialog.WindowStyle.Red, Dialog.WindowIcon.RoundCloud, Dialog.ButtonType.Retry, Close);
    }

    public void OpenUpdateOffer()
    {
        FreshBackdrop();
        // Init is skipped when no window comes back. The answer is only logged.
        Windows.ShowWindow<UpdateDialog>(false, true)?.Init("A new version with more games is ready.", false,
            answer => Log.Info("update offer answered " + answer));
    }

    public void ShowLoadingScreen() => StartCoroutine(LoadingDemo());

    private static IEnumerator LoadingDemo()
    {
        var screen = Windows.LoadingScreen;
        // A second press while the screen is up ends here, so two runs never move the same
        // progress bar.
        if (screen == null || screen.Showed) yield break;
        yield return screen.Show(true);
        // p takes 13 values, 0 to 0.96, and the bar shows the step after each: 0.08 first, and at
        // the end 1.04 cut to 1. At 0.25 s a step that lasts about 3.25 s.
        for (var p = 0f; p < 1f; p += 0.08f)
        {
            screen.Progress = Math.Min(1f, p + 0.08f);
            // Of the values of p only 0.48 falls in this range (its neighbours are 0.40 and 0.56),
            // so the logo is asked for once. Another step size needs this range checked again.
            if (p is > 0.45f and < 0.55f) screen.ShowLogo();
            yield return new WaitForSeconds(0.25f);
        }
        yield return new WaitForSeconds(0.8f);
        screen.Hide();
    }

    public void ShowSpinner() => StartCoroutine(SpinnerDemo());

    private static IEnumerator SpinnerDemo()
    {
        var spin = Windows.CurrentLoadingSpin;
        if (spin == null || spin.IsShown) yield break;
        spin.Show();
        yield return new WaitForSeconds(2.5f);
        // Asked again because the spinner may have gone during the 2.5 seconds of waiting.
        if (spin.Alive()) spin.Hide();
    }
}
