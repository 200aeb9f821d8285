/*
 * Leads a child into a class through one window type that is set up afresh for each step.
 * ShowClassInfoDialog prepares the number entry, whose button sends the number to the server, and
 * Judge turns the answer into a verdict. A found class hides the window and then opens the
 * confirmation through ShowJoinClassDialog, whose button sends the join request. The steps share a
 * single button, so each Show method has to set _buttonAction.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// One window for two steps of joining a class: the class number, checked with the server, then the
/// confirmation with the class's name, which joins it and reloads the profile.
/// </summary>
public class UserInformationDialogue : AnimatedWindow
{
    public const string _DICTIONARY = "tovraniUI";
    public const string _CLASS_INFO_TITLE = "class_info_title";
    public const string _CLASS_INFO_HINT = "class_info_hint";
    public const string _CLASS_INFO_LABEL = "class_info_label";
    public const string _CLASS_INFO_NOT_FOUND = "class_info_not_found_class";
    public const string _CLASS_INFO_WRONG_SCHOOL = "class_info_not_in_this_school";
    public const string _SUBMIT_CAPTION = "submit";
    public const string _CONFIRM_CAPTION = "confirm";
    public const string _JOIN_CLASS_TITLE = "join_class_title";
    public const string _JOIN_CLASS_LABEL = "join_class_label";
    public const string _JOIN_CLASS_ID_LABEL = "join_class_id_label";

    public UiText? _title;
    public UiText? _topLabel;
    public GameObject? _classInfo;
    public UiText? _classNameLabel;
    public UiText? _className;
    public UiText? _classIDLabel;
    public UiText? _classID;
    public InputField? _editBox;
    public UiText? _editHint;
    public Button? _oneButton;
    public UiText? _oneButtonLabel;
    /// <summary>
    /// Set by ShowJoinClassDialog and read by OnJoinClass; during the number entry the typed number
    /// lives in a local of the handler instead.
    /// </summary>
    private string _classId = "";
    private Action? _buttonAction;

    public string ClassId => _classId;

    /// <summary>
    /// The listener looks up _buttonAction at the moment of the tap, so changing the step means
    /// assigning the field; a listener added per step would leave the earlier step's handler firing
    /// too on a reused window.
    /// </summary>
    protected override void Awake() => _oneButton?.OnClick.AddListener(() => _buttonAction?.Invoke());

    public static UserInformationDialogue? ShowClassInfoDialog()
    {
        var w = App.Instance.WindowManager.ShowWindow<UserInformationDialogue>(true, false);
        if (w == null) return null;
        Set(w._title, ParentsTexts.Get(_CLASS_INFO_TITLE));
        Set(w._topLabel, ParentsTexts.Get(_CLASS_INFO_LABEL));
        // Both steps use the same parts, so each Show method sets the visibility of the label, the
        // class info and the edit box; leaving one out could carry over the other step's look.
        w._topLabel?.GameObject.SetActive(true);
        w._classInfo?.SetActive(false);
        if (w._editBox != null)
        {
            w._editBox.GameObject.SetActive(true);
            w._editBox.ContentType = ContentType.IntegerNumber;
            w._editBox.SetTextWithoutNotify("");
        }
        Set(w._editHint, ParentsTexts.Get(_CLASS_INFO_HINT));
        Set(w._oneButtonLabel, ParentsTexts.Get(_SUBMIT_CAPTION));
        w._buttonAction = w.OnAddCheckClassButton;
        return w;
    }

    /// <summary>
    /// Takes the id that was checked and keeps it for OnJoinClass. Returns null, with nothing set
    /// up, when no window is given.
    /// </summary>
    public static UserInformationDialogue? ShowJoinClassDialog(string className, string classId)
    {
        var w = App.Instance.WindowManager.ShowWindow<UserInformationDialogue>(true, false);
        if (w == null) return null;
        Set(w._title, ParentsTexts.Get(_JOIN_CLASS_TITLE));
        w._topLabel?.GameObject.SetActive(false);
        w._classInfo?.SetActive(true);
        Set(w._className, className);
        Set(w._classID, classId);
        Set(w._classNameLabel, ParentsTexts.Get(_JOIN_CLASS_LABEL));
        Set(w._classIDLabel, ParentsTexts.Get(_JOIN_CLASS_ID_LABEL));
        w._editBox?.GameObject.SetActive(false);
        Set(w._oneButtonLabel, ParentsTexts.Get(_CONFIRM_CAPTION));
        w._buttonAction = w.OnJoinClass;
        w._classId = classId;
        return w;
    }

    private static void Set(UiText? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// What the class check's answer means: only an answer that came back and is not a refusal is a class
    /// found; a refusal by code 4 or 10 has its own message, any other refusal counts as not found.
    /// </summary>
    public enum ClassCheck { Found, NotFound, WrongSchool }

    /// <summary>
    /// The order matters: the other-school code is tested before the general refusal, which would
    /// otherwise turn it into NotFound. An errorCode of 0 with an empty className is NotFound too,
    /// because the confirmation needs a name to show.
    /// </summary>
    public static ClassCheck Judge(GetclassInfoResponse? answer)
    {
        if (answer == null) return ClassCheck.NotFound;
        if (answer.errorCode == GetclassInfoResponse.OTHER_SCHOOL) return ClassCheck.WrongSchool;
        if (answer.errorCode != 0 || answer.IsFailed
            || string.IsNullOrEmpty(answer.className))
            return ClassCheck.NotFound;
        return ClassCheck.Found;
    }

    public void OnAddCheckClassButton()
    {
        PlaySound(TAP_SOUND);
        var windows = App.Instance.WindowManager;
        var spin = windows.CurrentLoadingSpin;
        spin?.Show();
        // Read once, before the request, so the confirmation carries the number that was checked
        // even if the box is edited meanwhile.
        var classId = (_editBox?.Text ?? "").Trim();
        var receiver = new GetClassinfoReceiver(classId);
        CoroutinesManager.Async(AppDataProvider.Load([receiver], DataLoadingType.RetryCancel, ok =>
        {
            spin?.Hide();
            // A load that did not succeed ends here: this handler leaves the window open and
            // reports no verdict.
            if (!ok) return;
            var answer = receiver.RequestResult;
            switch (Judge(answer))
            {
                case ClassCheck.NotFound:
                    // The reported code belongs to the verdict, not to the answer: a null answer
                    // or an empty class name is also sent as 4.
                    AnalyticsService.GetClassInfoRequest(new AnalyticsService.RequestResultTemplate(false, "4", "Class Info Not Found"));
                    Dialog.ShowMessageDialog(ParentsTexts.Get("message"), ParentsTexts.Get(_CLASS_INFO_NOT_FOUND), Dialog.WindowStyle.Red,
                        Dialog.ButtonType.Ok, () => windows.HideWindow(null, false));
                    break;
                case ClassCheck.WrongSchool:
                    AnalyticsService.GetClassInfoRequest(new AnalyticsService.RequestResultTemplate(false, "10", "Wrong School"));
                    Dialog.ShowMessageDialog(ParentsTexts.Get("message"), ParentsTexts.Get(_CLASS_INFO_WRONG_SCHOOL), Dialog.WindowStyle.Red,
                        Dialog.ButtonType.Ok, () => windows.HideWindow(null, false));
                    break;
                // Found: Judge has established that the answer and its className are there, which
                // the null-forgiving operators below rely on.
                default:
                    AnalyticsService.GetClassInfoRequest(new AnalyticsService.RequestResultTemplate(true, "", ""));
                    // the confirmation opens once this dialog has gone (two windows cannot animate at once)
                    var name = answer!.className!;
                    windows.HideWindow(() => ShowJoinClassDialog(name, classId), false);
                    break;
            }
        }));
    }

    public void OnJoinClass()
    {
        PlaySound(TAP_SOUND);
        var windows = App.Instance.WindowManager;
        var spin = windows.CurrentLoadingSpin;
        spin?.Show();
        CoroutinesManager.Async(AppDataProvider.Load([new JoinClassReceiver(_classId)], DataLoadingType.RetryCancel, ok =>
        {
            spin?.Hide();
            // Without success the window is not hidden and _classId is kept, so another tap sends
            // the same join again.
            if (ok) windows.HideWindow(null, false);
        }));
    }
}
