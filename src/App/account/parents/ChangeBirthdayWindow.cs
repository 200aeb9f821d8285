/*
 * Starts the picker at the stored birth date, or at today when there is none, and sends the chosen
 * date through ProfileEdit, which lets the window close only after the edit succeeded.
 */
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The birth date on a day, month and year picker; a date after now cannot be sent.</summary>
public class ChangeBirthdayWindow : AnimatedWindow
{
    public DatePicker? _datePicker;
    public Button? _submitButton;

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(SubmitBirthdate);
        _datePicker?.Show(AppSettings.Instance.UserProfile.BirthDate ?? AppServices.Current.Today);
    }

    protected override void Update()
    {
        base.Update();
        // Checked on every update because the picker raises no change event. The picker works with
        // dates at midnight, so today itself passes against the current time.
        if (_submitButton != null && _datePicker != null) _submitButton.Interactable = _datePicker.CurrentSelectedDate <= AppServices.Current.LocalNow;
    }

    public void SubmitBirthdate()
    {
        if (_datePicker == null) return;
        var text = _datePicker.CurrentSelectedDate.ToString(AppSettings.UserProfileSettings.BirthDateFormat, CultureInfo.InvariantCulture);
        var windows = App.Instance.WindowManager;
        ProfileEdit.Send(new ChangeUserInfoRequest.ChangeUserInfoReportData { data = { birthDate = text } }, () => windows.HideWindow(null, false));
    }
}
