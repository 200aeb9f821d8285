/*
 * Edits the nickname and holds the helper that sends profile edits. Typed and random names both
 * pass through OnChange, which allows OK only for text that is not empty. OK sends a changed name
 * through ProfileEdit.Send, and the menu's name and the window are updated only after success.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The nickname: typed (leading blanks dropped as typed) or drawn at random; a changed one goes to the server.</summary>
public class ChangeNicknameWindow : AnimatedWindow
{
    public InputField? _editBox;
    public Button? _buttonRefresh;
    public Button? _buttonOk;

    protected override void Awake()
    {
        _editBox?.SetTextWithoutNotify(AppSettings.Instance.UserProfile.NickName ?? "");
        _editBox?.OnValueChanged.AddListener(OnChange);
        _buttonRefresh?.OnClick.AddListener(OnRefreshNick);
        _buttonOk?.OnClick.AddListener(OnChangeNick);
        if (_buttonOk != null) _buttonOk.Interactable = (_editBox?.Text ?? "").Length > 0;
    }

    public void OnChange(string value)
    {
        var kept = value.TrimStart();
        // Written back without the event, so the handler does not call itself. Three blanks become
        // an empty text, which disables OK.
        if (kept != value) _editBox?.SetTextWithoutNotify(kept);
        if (_buttonOk != null) _buttonOk.Interactable = kept.Length > 0;
    }

    public void OnRefreshNick()
    {
        PlaySound(TAP_SOUND);
        var nick = UserProfileUtils.GenerateNickname();
        _editBox?.SetTextWithoutNotify(nick);
        // The field was set without its event, so the check for OK has to be run by hand.
        OnChange(nick);
    }

    public void OnChangeNick()
    {
        PlaySound(TAP_SOUND);
        // Trailing blanks go only now; dropping them during typing would make a space between two
        // words impossible.
        var nick = (_editBox?.Text ?? "").Trim();
        var windows = App.Instance.WindowManager;
        if (nick == (AppSettings.Instance.UserProfile.NickName ?? ""))
        {
            windows.HideWindow(null, false);
            return;
        }
        ProfileEdit.Send(new ChangeUserInfoRequest.ChangeUserInfoReportData { data = { nickName = nick } }, () =>
        {
            MainMenuScene.Current?.AssignUserName();
            windows.HideWindow(null, false);
        });
    }
}

/// <summary>One profile edit under the spinner with Retry and Cancel; the action after it was stored.</summary>
public static class ProfileEdit
{
    public static void Send(ChangeUserInfoRequest.ChangeUserInfoReportData edit, Action onSuccess)
    {
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        CoroutinesManager.Async(AppDataProvider.Load([new ChangeUserInfoReceiver(edit)], DataLoadingType.RetryCancel, ok =>
        {
            // The spinner goes on failure too; only the follow-up action depends on the result.
            spin?.Hide();
            if (ok) onSuccess();
        }));
    }
}
