/*
 * Walks the parents' area against a local server: the gate, the panel, the settings for language,
 * difficulty and music, the request to sign in and the feedback form. SignedInMenu starts the
 * program and signs in, and ThroughTheGate goes on from its menu to the panel, waiting for each
 * window before tapping in it. The tests act through taps or window handlers, then read
 * AppSettings, the widgets, the log or the server's rows. AppSettings.Instance is shared state,
 * and bed.Restart shows that a choice was stored and not just held in memory. The signed-out test
 * skips the walk and opens the panel directly.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using MirvoASR;
using Sprouta.Engine;
using Sprouta.LocalServer.Accounts;

namespace Mirvo.Tests.Account.Parents;

/// <summary>The panel and its settings, reached as a parent does: the main menu's button, the gate, the panel.</summary>
public sealed class ParentsPanelTests
{
    /// <summary>A signed-in child who agreed, on the main menu.</summary>
    internal static (AppTestBed Bed, MainMenuScene Menu) SignedInMenu()
    {
        var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        return (bed, WalkToSignedInMenu(bed));
    }

    /// <summary>A first start on <paramref name="bed"/> walked to the main menu: region stored, the device's account, the grown-up's agreement.</summary>
    internal static MainMenuScene WalkToSignedInMenu(AppTestBed bed)
    {
        // Has to be set and saved before StartProgram, so that the start finds a stored region and
        // goes on to the choice of login.
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        bed.StartProgram().WaitForWindow<LoginTypeSelectorWindow>();
        bed.Tap("Anon");
        bed.WaitForWindow<PolicyAcceptorWindow>();
        bed.Tap("Agree");
        // The flag and the closing of the window are separate events; waiting for both keeps the
        // agreement window from catching later taps.
        bed.PumpUntil(() => AppSettings.Instance.UserProfile.PolicyAgreed && bed.Windows.LastWindowInStack == null, "agreed");
        var menu = (MainMenuScene)Scene.Instance!;
        bed.PumpUntil(() => menu.IsInteractive && !menu.AnonSignInRunning && !bed.App.InputBlocker.IsBlocked, "the menu answers taps");
        return menu;
    }

    /// <summary>The parents' button, the gate answered by tapping its digits, and the panel.</summary>
    internal static ParentControlsWidget ThroughTheGate(AppTestBed bed)
    {
        // Needs a main menu that answers taps, as WalkToSignedInMenu leaves it. The digits are
        // drawn at random, so they are read from the gate.
        bed.Tap("Parents");
        var gate = bed.Shown<ParentGateAgeChecker>();
        foreach (var d in gate.Numbers) bed.Tap("Digit" + d);
        return bed.Shown<ParentControlsWidget>();
    }

    [Fact]
    public void Through_the_gate_choosing_Chinese_loads_its_texts_from_the_server_and_the_main_menu_speaks_Chinese()
    {
        var (bed, menu) = SignedInMenu();
        using var _bed = bed;
        Assert.StartsWith("From ", menu._fromText!.Value);
        ThroughTheGate(bed);
        bed.Tap("Settings");
        var settings = bed.Shown<SettingsWindow>();
        bed.Tap("zh_CN");
        // The stored language and the loading spinner change separately, so both are awaited
        // before the texts are read.
        bed.PumpUntil(() => AppSettings.Instance.UserSettings.Language == LanguageCode.zh_CN && !bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf,
            "the language switched");
        Assert.Equal("zh_CN", LocalizationManager.Instance.CurrentLanguage);
        Assert.Equal("确定", LocalizationManager.GetUIString("ok")); // a text of the server's Chinese dictionary
        // The menu lies under the open windows and the settings window was opened in English, so
        // both must renew their texts in place.
        Assert.StartsWith("来自 ", menu._fromText.Value);
        Assert.Equal("设置", settings.Transform.Find("Frame/Title")!.GameObject.GetComponent<global::Sprouta.Engine.UI.Text>()!.Value);
        var toggles = settings.GetComponentsInChildren<LanguageToggle>(true);
        Assert.Equal([LanguageCode.zh_CN], toggles.Where(t => t.IsOn).Select(t => t.TargetLanguage));

        bed.Restart();
        Assert.Equal(LanguageCode.zh_CN, AppSettings.Instance.UserSettings.Language);
    }

    [Fact]
    public void A_language_whose_texts_cannot_be_loaded_is_cancelled_and_the_old_one_stays()
    {
        var (bed, _) = SignedInMenu();
        using var _bed = bed;
        ThroughTheGate(bed);
        bed.Tap("Settings");
        var settings = bed.Shown<SettingsWindow>();
        // Cut off once the settings are open, because the walk there needs the server. With the
        // network off and the server disposed, the Japanese texts cannot be fetched.
        bed.WithNetwork(false);
        bed.StartupServer.Dispose();
        bed.Tap("ja_JP");
        // Waits up to 60 seconds instead of the default 30, as the dialog comes after the load has
        // failed.
        var dialog = bed.Shown<Dialog>(60);
        dialog.RightButtonAction(); // Cancel
        bed.PumpUntil(() => bed.Windows.LastWindowInStack is SettingsWindow && !bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf, "back at the settings");
        Assert.Equal(LanguageCode.en_US, AppSettings.Instance.UserSettings.Language);
        Assert.Equal([LanguageCode.en_US], settings.GetComponentsInChildren<LanguageToggle>(true).Where(t => t.IsOn).Select(t => t.TargetLanguage));
    }

    [Theory]
    [InlineData("Hard", AppSettings.ASRDifficulty.Hard)]
    [InlineData("Medium", AppSettings.ASRDifficulty.Medium)]
    [InlineData("Easy", AppSettings.ASRDifficulty.Easy)]
    public void The_chosen_difficulty_is_stored_marked_and_read_by_grading_after_a_restart(string button, AppSettings.ASRDifficulty chosen)
    {
        var (bed, _) = SignedInMenu();
        using var _bed = bed;
        ThroughTheGate(bed);
        bed.Tap("Settings");
        var window = bed.Shown<SettingsWindow>();
        bed.Tap(button);
        Assert.Equal(chosen, AppSettings.Instance.UserSettings.ASRDifficultyLevel);
        Assert.Equal([chosen], window._diffItems.Where(i => i.Selected).Select(i => i.ASRDifficulty));
        bed.Tap(button); // the stored one again: stored and reported again
        // One entry per tap: a handler that skips an unchanged value would leave this at 1.
        Assert.Equal(2, bed.LogSink.Entries.Count(e => e.Message == "New diffLevel = " + chosen));

        bed.Restart();
        // the grading a lesson does with the stored difficulty: the lessons' cutoffs "80,60,40,25,10"
        var stored = AppSettings.Instance.UserSettings.ASRDifficultyLevel;
        Assert.Equal(chosen, stored);
        // The two scores below tell the three levels apart: 30 gives FAIR on Easy and Medium but
        // POOR on Hard, while 15 gives FAIR on Easy alone.
        int[] cutoffs = [80, 60, 40, 25, 10];
        var expected = chosen switch { AppSettings.ASRDifficulty.Easy => ASRResult.FAIR, AppSettings.ASRDifficulty.Medium => ASRResult.FAIR, _ => ASRResult.POOR };
        Assert.Equal(expected, ASRResultUtils.GetASRResult(30, cutoffs, stored));
        Assert.Equal(chosen == AppSettings.ASRDifficulty.Easy ? ASRResult.FAIR : ASRResult.POOR, ASRResultUtils.GetASRResult(15, cutoffs, stored));
    }

    [Fact]
    public void Music_off_mutes_the_playing_music_at_once_and_stays_off_after_a_restart()
    {
        var (bed, _) = SignedInMenu();
        using var _bed = bed;
        ThroughTheGate(bed);
        bed.Tap("Settings");
        bed.Shown<SettingsWindow>();
        var channel = bed.App.AudioManager!.MusicChannel!;
        // Unmuted first, so the mute seen after the tap cannot be left over from before it.
        channel.Mute = false;
        bed.Tap("Music");
        Assert.False(AppSettings.Instance.UserSettings.MusicEnabled);
        Assert.True(channel.Mute);
        var image = GameObject.Find("Music")!.GetComponent<MusicSwitchController>()!;
        Assert.Same(image._offButtonBack, image._image!.Sprite);

        bed.Restart();
        Assert.False(AppSettings.Instance.UserSettings.MusicEnabled);
        // Turning it on and restarting once more rules out a value that simply loads as off. No
        // Save is called here, so setting the property and restarting have to be enough to store
        // it.
        AppSettings.Instance.UserSettings.MusicEnabled = true;
        bed.Restart();
        Assert.True(AppSettings.Instance.UserSettings.MusicEnabled);
    }

    [Fact]
    public void Signed_out_the_profile_and_the_report_ask_to_sign_in_and_Ok_closes_every_window()
    {
        using var bed = new AppTestBed().WithStartupContent().WithStartupServer().OnCanvasScreen();
        var panel = bed.Windows.ShowWindow<ParentControlsWidget>(true, false)!;
        bed.Shown<ParentControlsWidget>();
        var chooser = 0;
        // This binding opens no window; an opened chooser would stay on the stack and the wait for
        // an empty stack below could not end.
        AppServices.Current.Parents.Binding = new CountingBinding(() => chooser++);
        foreach (var open in new Action[] { panel.OnButtonBabyProfile, panel.OnButtonUserDashboard })
        {
            open();
            var dialog = bed.Shown<Dialog>();
            Assert.Equal(ParentsTexts.Get("login_to_purchase_text"), dialog._message!.Value);
            // Ok closes the panel along with the dialog, so the panel is shown again for the next
            // round.
            dialog.LeftButtonAction();
            bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "every window closed");
            bed.Windows.ShowWindow<ParentControlsWidget>(true, false);
            panel = bed.Shown<ParentControlsWidget>();
        }
        Assert.Equal(2, chooser);
    }

    /// <summary>
    /// Reports each request for the sign-in chooser through the given action. The phone and email
    /// methods return null and do not call onVerified, so no verification can complete through
    /// them.
    /// </summary>
    private sealed class CountingBinding(Action chooser) : IContactBindingWindows
    {
        public readonly List<string> Opened = new();

        public void ShowSignInChooser() => chooser();

        public AnimatedWindow? ShowPhoneBinding(string continueCaptionKey, Action onVerified)
        {
            Opened.Add("phone:" + continueCaptionKey);
            return null;
        }

        public AnimatedWindow? ShowEmailBinding(string continueCaptionKey, Action onVerified)
        {
            Opened.Add("email:" + continueCaptionKey);
            return null;
        }
    }

    /// <summary>
    /// Text of nothing but white space counts as empty. The last row has outer spaces and a line
    /// break because the stored content must equal the typed text untrimmed.
    /// </summary>
    [Theory]
    [InlineData("   \n\t ", false)]
    [InlineData("", false)]
    [InlineData("  Lovely game\n", true)]
    public void Feedback_refuses_an_empty_text_and_sends_the_typed_text_with_the_device_but_no_names(string typed, bool sent)
    {
        var (bed, _) = SignedInMenu();
        using var _bed = bed;
        var form = bed.Windows.ShowWindow<FeedbackWidget>(true, false)!;
        bed.Shown<FeedbackWidget>();
        form._textField!.Text = typed;
        bed.Tap("Send");
        if (!sent)
        {
            var refusal = bed.Shown<Dialog>();
            Assert.Equal(ParentsTexts.Get("feedback_wnd_fail_empty_message"), refusal._message!.Value);
            Assert.Null(form.LastRequest);
            return;
        }
        var thanks = bed.Shown<Dialog>();
        Assert.Equal(ParentsTexts.Get("feedback_wnd_success_message"), thanks._message!.Value);
        var row = Assert.Single(ShareAndFeedbackRows(bed));
        Assert.Equal(typed, row.Content);
        Assert.Contains("\"operatingSystem\"", row.Report);
        Assert.Contains("screen ", row.Report);
        // The machine name may not occur anywhere. The user name is searched in quotes, as a whole
        // JSON value, because a short one such as "app" could be part of another word.
        Assert.DoesNotContain(System.Environment.MachineName, row.Report, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("\"" + System.Environment.UserName + "\"", row.Report, StringComparison.OrdinalIgnoreCase);
        thanks.LeftButtonAction();
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "the form closed with the thanks");
    }

    /// <summary>
    /// ToList runs inside the callback, so the rows are fully read there and can be used after Run
    /// returns.
    /// </summary>
    private static List<global::Sprouta.LocalServer.Parents.ShareAndFeedback.FeedbackRow> ShareAndFeedbackRows(AppTestBed bed)
        => global::Sprouta.LocalServer.Parents.ShareAndFeedback.Run(bed.StartupServer, c => c.Table<global::Sprouta.LocalServer.Parents.ShareAndFeedback.FeedbackRow>().ToList());
}
