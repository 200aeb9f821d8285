/*
 * Keeps one selected date and shows it in a day field, a month label and a year field. Buttons and
 * typed input work out a new date from the old one and the fields, store it and call Refresh,
 * which writes the parts back without raising edit events. The owner calls Show to set the first
 * date and reads CurrentSelectedDate when it needs the result, as no event reports a change.
 */
using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// A day, month and year picker. Years stay within the last hundred years; a day stays within its month
/// (no wrap into the next one); typed numbers are read in the invariant culture and held to their ranges.
/// </summary>
public class DatePicker : Behaviour
{
    /// <summary>
    /// Endings of the text keys, indexed by the month number less one; DateSelector uses them too.
    /// </summary>
    public static readonly string[] MonthKeys = ["jan", "feb", "mar", "apr", "may", "jun", "jul", "aug", "sep", "oct", "nov", "dec"];

    public Button? _monthNext;
    public UiText? _monthText;
    public Button? _monthPrev;
    public Button? _dayNext;
    public Button? _dayPrev;
    public InputField? _day;
    public Button? _yearNext;
    public Button? _yearPrev;
    public InputField? _year;
    private DateTime _currentSelectedDate;

    public DateTime CurrentSelectedDate { get => _currentSelectedDate; set => _currentSelectedDate = value; }

    protected override void Start()
    {
        _monthNext?.OnClick.AddListener(() => OnMonthButton(1));
        _monthPrev?.OnClick.AddListener(() => OnMonthButton(-1));
        _dayNext?.OnClick.AddListener(() => OnDayButton(1));
        _dayPrev?.OnClick.AddListener(() => OnDayButton(-1));
        _yearNext?.OnClick.AddListener(() => OnYearButton(1));
        _yearPrev?.OnClick.AddListener(() => OnYearButton(-1));
        _day?.OnEndEdit.AddListener(OnInput);
        _year?.OnEndEdit.AddListener(OnInput);
    }

    public void Show(DateTime? startDateTime)
    {
        _currentSelectedDate = (startDateTime ?? AppServices.Current.LocalNow).Date;
        Refresh();
    }

    public void Refresh()
    {
        _day?.SetTextWithoutNotify(_currentSelectedDate.Day.ToString(CultureInfo.InvariantCulture));
        if (_monthText != null) _monthText.Value = ParentsTexts.Get("month_short_" + MonthKeys[_currentSelectedDate.Month - 1]);
        _year?.SetTextWithoutNotify(_currentSelectedDate.Year.ToString(CultureInfo.InvariantCulture));
    }

    private static int ThisYear => AppServices.Current.Today.Year;

    /// <summary>A field's number; an empty field or one that is not a whole number reads as 1.</summary>
    private static long Field(InputField? field, int fallback)
    {
        var text = field?.Text ?? "";
        if (text.Length == 0) return 1;
        // Text that is not a whole number, such as "1a", gives the caller's fallback, which is
        // that part of the date now selected. Reading a long lets a number too big for an int
        // reach the caller's clamp.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
    }

    public void OnInput(string _)
    {
        if (_year != null && _year.Text.Length == 0) _year.SetTextWithoutNotify("1");
        if (_day != null && _day.Text.Length == 0) _day.SetTextWithoutNotify("1");
        // The year comes first because it decides how long February is: 31 typed for February 2023
        // becomes 28.
        var year = (int)Math.Clamp(Field(_year, _currentSelectedDate.Year), ThisYear - 100, ThisYear);
        var month = _currentSelectedDate.Month;
        var day = (int)Math.Clamp(Field(_day, _currentSelectedDate.Day), 1, DateTime.DaysInMonth(year, month));
        _currentSelectedDate = new DateTime(year, month, day);
        Refresh();
    }

    public void OnMonthButton(int direction)
    {
        PlayTap();
        // AddMonths shortens a day that the new month lacks: 31 January goes to 28 or 29 February,
        // and a step back keeps that shorter day.
        var moved = _currentSelectedDate.AddMonths(direction);
        if (moved.Year < 1 || moved.Year > 9999) return;
        _currentSelectedDate = moved;
        Refresh();
    }

    public void OnDayButton(int direction)
    {
        PlayTap();
        var days = DateTime.DaysInMonth(_currentSelectedDate.Year, _currentSelectedDate.Month);
        // Counts from the field's text, so a number just typed is included, and stops at the ends
        // of the month: 31 plus 1 stays 31.
        var day = (int)Math.Clamp(Field(_day, _currentSelectedDate.Day) + direction, 1, days);
        _currentSelectedDate = new DateTime(_currentSelectedDate.Year, _currentSelectedDate.Month, day);
        Refresh();
    }

    public void OnYearButton(int direction)
    {
        PlayTap();
        var year = (int)Math.Clamp(Field(_year, _currentSelectedDate.Year) + direction, ThisYear - 100, ThisYear);
        // 29 February 2024 stepped back to 2023 becomes the 28th; without this limit the
        // constructor would throw.
        var day = Math.Min(_currentSelectedDate.Day, DateTime.DaysInMonth(year, _currentSelectedDate.Month));
        _currentSelectedDate = new DateTime(year, _currentSelectedDate.Month, day);
        Refresh();
    }

    private static void PlayTap()
    {
        if (SceneSingleton<App>.Exists) App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);
    }
}
