/*
 * Keeps the date range of the dashboard and draws the controls that choose it. A tap on a day or
 * on the weekly summary stores the range through Ask and starts a request on DashboardRoot, with
 * ReInitActiveTab as the callback. A custom range comes back from the DateSelector window and is
 * requested in OnEnable, at once or when the object becomes active. RefreshGraphic redraws from
 * the stored mode and range, so handlers change these fields before they call it. The day cells
 * hold no selection logic: SetDays gives them their date, look and click action.
 */
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Common.Dashboard;

/// <summary>
/// The period of the dashboard: the current week as a whole, one day of it, or a custom range from the month
/// calendar; the Progress tab locks it to an "all time" view. Each change asks the dashboard for the answer
/// of the new range (from its cache or the server). Weeks start on Monday.
/// </summary>
public class DashboardTimeFilter : Behaviour
{
    public const float _NORMAL_NUMBER_SCALE = 1.0f;
    public const float _LARGE_NUMBER_SCALE = 1.2f;
    /// <summary>
    /// Indexed by cell position, not by the weekday of the date: cell 0 gets the Monday text. The
    /// order therefore has to agree with the first day that StartOfWeek returns.
    /// </summary>
    public static readonly string[] daysLocalizationKeys = ["days_short_mon", "days_short_tue", "days_short_wed", "days_short_thu", "days_short_fri", "days_short_sat", "days_short_sun"];

    public DashboardRoot? _dashboardRoot;
    public List<DashboardTimeFilterDay> _days = new();
    public Image? _summaryButton;
    public Color _normalSummaryColor = Color.White;
    public Color _largeSummaryColor = Color.FromBytes(255, 177, 51);
    public Button? _summaryWeeklyButton;
    public Toggle? _weeklyButton;
    public Toggle? _customRangeButton;
    public GameObject? _calendarRoot;
    public GameObject? _rangeRoot;
    public GameObject? _toggleRoot;
    public GameObject? _allTimeRoot;
    public Color _normalDayColor = Color.White;
    public Color _largeDayColor = Color.FromBytes(255, 177, 51);
    public Color _normalTextColor = Color.FromBytes(56, 120, 196);
    public Color _largeTextColor = Color.White;
    public Button? _customRangeBack;
    public UiText? _startDateInRange;
    public UiText? _endDateInRange;
    /// <summary>
    /// Null until a choice gives a range; a single day is stored as the same date at both ends.
    /// </summary>
    private DateTime? _rangeStartDate;
    private DateTime? _rangeEndDate;
    private bool _isWeeklyState = true;
    /// <summary>
    /// Survives a switch to a custom range, so the return to the week can restore either the
    /// summary or the single day.
    /// </summary>
    private bool _isActiveSummary;
    /// <summary>
    /// Marks a custom range that still has to be requested; OnEnable clears it when it starts the
    /// request.
    /// </summary>
    private bool _isNeedReinitialize;
    public DateTime selectedDate;

    public bool IsWeeklyState => _isWeeklyState;

    public bool IsActiveSummary => _isActiveSummary;

    public bool IsLocked { get; private set; }

    protected override void Awake()
    {
        selectedDate = AppServices.Current.Today;
        _summaryWeeklyButton?.OnClick.AddListener(OnSummaryWeeklyButton);
        _weeklyButton?.OnValueChanged.AddListener(OnWeeklyButton);
        _customRangeButton?.OnValueChanged.AddListener(OnCustomRangeButton);
        // In custom mode the toggle itself is not interactable, so this button opens the date
        // window again. It passes true to get past the check that drops switch-off events.
        _customRangeBack?.OnClick.AddListener(() => OnCustomRangeButton(true));
    }

    /// <summary>
    /// Also called directly by OnDateSelectSuccess. Without a pending range it does nothing, so an
    /// ordinary activation sends no request from here; without a dashboard the flag stays set and
    /// the range remains pending.
    /// </summary>
    protected override void OnEnable()
    {
        if (!_isNeedReinitialize || _dashboardRoot == null) return;
        _isNeedReinitialize = false;
        StartCoroutine(_dashboardRoot.GetResponse(_dashboardRoot.ReInitActiveTab, _rangeStartDate, _rangeEndDate));
        RefreshGraphic();
    }

    public DateTime? GetCurrentTime(out DateTime? endDate)
    {
        endDate = _rangeEndDate;
        return _rangeStartDate;
    }

    private static DateTime StartOfWeek => AppServices.Current.Today.StartOfWeek(AppSettings.Instance.UserSettings.FirstDayOfWeek);

    public void RefreshGraphic()
    {
        // The toggles are set without notification because their listeners lead back to this
        // method. The chosen one is made non-interactable, so a tap cannot switch it off and leave
        // neither mode on.
        if (_weeklyButton != null) { _weeklyButton.SetIsOnWithoutNotify(_isWeeklyState); _weeklyButton.Interactable = !_isWeeklyState; }
        if (_customRangeButton != null) { _customRangeButton.SetIsOnWithoutNotify(!_isWeeklyState); _customRangeButton.Interactable = _isWeeklyState; }
        _calendarRoot?.SetActive(_isWeeklyState);
        _summaryButton?.GameObject.SetActive(_isWeeklyState);
        _rangeRoot?.SetActive(!_isWeeklyState);
        _toggleRoot?.SetActive(true);
        _allTimeRoot?.SetActive(false);
        // The range labels are written only when both ends are known; otherwise they keep their
        // earlier text.
        if (_isWeeklyState) SetDays();
        else if (_rangeStartDate is { } s && _rangeEndDate is { } e)
        {
            if (_startDateInRange != null) _startDateInRange.Value = s.ToString(DashboardRoot.DATE_FORMAT, CultureInfo.InvariantCulture);
            if (_endDateInRange != null) _endDateInRange.Value = e.ToString(DashboardRoot.DATE_FORMAT, CultureInfo.InvariantCulture);
            if (_customRangeBack != null) _customRangeBack.Enabled = true;
        }
    }

    public void SetDays()
    {
        var today = AppServices.Current.Today;
        var d = StartOfWeek;
        if (_summaryButton != null) _summaryButton.Color = _isActiveSummary ? _largeSummaryColor : _normalSummaryColor;
        for (var i = 0; i < _days.Count; i++, d = d.AddDays(1))
        {
            var cell = _days[i];
            // The click action below captures this variable, which is new in each pass. Capturing
            // d instead would make the cells share one variable, and a tap would select the date
            // it reached after the loop.
            var date = d;
            cell.DateTime = date;
            cell.SetDayNumber(date.Day, daysLocalizationKeys[i % 7]);
            // Later days are greyed and cannot be tapped. Skipping SetClick leaves any earlier
            // action in the cell, held back by the disabled button. With today a Wednesday in a
            // week from Monday, the last four cells end here.
            if (date > today)
            {
                SetDisableState(cell);
                continue;
            }
            var dot = date == today;
            // In the summary, the days up to today are ticked at normal size; otherwise only the
            // selected one is enlarged and ticked. A selectedDate outside this week leaves the row
            // without a tick.
            if (_isActiveSummary) SetNormalState(cell, dot, true);
            else if (date == selectedDate) SetLargeState(cell, dot, true);
            else SetNormalState(cell, dot, false);
            cell.SetClick(() => OnDaySelected(date));
        }
    }

    public void SetLargeState(DashboardTimeFilterDay day, bool dotEnable, bool checkEnable)
        => day.SetGraphic(_LARGE_NUMBER_SCALE, _largeTextColor, true, _largeDayColor, dotEnable, checkEnable);

    public void SetNormalState(DashboardTimeFilterDay day, bool dotEnable, bool checkEnable)
        => day.SetGraphic(_NORMAL_NUMBER_SCALE, _normalTextColor, true, _normalDayColor, dotEnable, checkEnable);

    public void SetDisableState(DashboardTimeFilterDay day)
        => day.SetGraphic(_NORMAL_NUMBER_SCALE, _normalTextColor.WithAlpha(0.35f), false, _normalDayColor.WithAlpha(0.5f), false, false);

    public void OnSummaryWeeklyButton()
    {
        PlayTap();
        _isActiveSummary = true;
        SetDays();
        RefreshGraphic();
        var start = StartOfWeek;
        // Six days after the start is the last day of the same week: the 3rd gives the 9th. The
        // full week is asked for even when part of it lies ahead.
        var end = start.AddDays(6);
        AnalyticsService.DateFilterChangeEvent("Weekly", start, end);
        Ask(start, end);
    }

    public void OnWeeklyButton(bool isOn)
    {
        if (!isOn) return;
        PlayTap();
        _isWeeklyState = true;
        // Repeats the last weekly choice through its own handler, which also redraws and requests
        // the data, replacing the custom range.
        if (_isActiveSummary) OnSummaryWeeklyButton();
        else OnDaySelected(selectedDate);
    }

    public void OnDaySelected(DateTime date)
    {
        PlayTap();
        // Both fields are set before the redraw, since SetDays reads them to choose which cell to
        // enlarge.
        _isActiveSummary = false;
        selectedDate = date;
        RefreshGraphic();
        AnalyticsService.DateFilterChangeEvent("Daily", date, date);
        Ask(date, date);
    }

    private void Ask(DateTime start, DateTime end)
    {
        // Stored before the request starts, so GetCurrentTime already reports the new range while
        // the answer is under way.
        _rangeStartDate = start;
        _rangeEndDate = end;
        if (_dashboardRoot != null) StartCoroutine(_dashboardRoot.GetResponse(_dashboardRoot.ReInitActiveTab, start, end));
    }

    public void OnCustomRangeButton(bool isOn)
    {
        if (!isOn) return;
        PlayTap();
        var selector = App.Instance.WindowManager.ShowWindow<DateSelector>(true, false);
        if (selector == null)
        {
            RefreshGraphic();
            return;
        }
        selector.InitNotSelected(AppServices.Current.Today, OnDateSelectSuccess);
        // The tap has already moved the toggle, but the mode changes only in OnDateSelectSuccess.
        // This redraw puts the toggle back to the current mode, so leaving the window without a
        // choice keeps the range as it was.
        RefreshGraphic();
    }

    public void OnDateSelectSuccess(DateTime? dateStart, DateTime? dateEnd)
    {
        AnalyticsService.DateFilterChangeEvent("Custom", dateStart ?? default, dateEnd ?? default);
        _isWeeklyState = false;
        _rangeStartDate = dateStart;
        _rangeEndDate = dateEnd;
        _isNeedReinitialize = true;
        // An active object gets no activation event of its own now, so OnEnable is called by hand.
        // An inactive one keeps the flag, and its next activation sends the request.
        if (GameObject.ActiveInHierarchy) OnEnable();
    }

    /// <summary>
    /// Changes only the flag and what is visible. The mode and the range stay stored, so Unlock can
    /// redraw them through RefreshGraphic without requesting data.
    /// </summary>
    public void Lock()
    {
        IsLocked = true;
        _calendarRoot?.SetActive(false);
        _summaryButton?.GameObject.SetActive(false);
        _rangeRoot?.SetActive(false);
        _toggleRoot?.SetActive(false);
        _allTimeRoot?.SetActive(true);
    }

    public void Unlock()
    {
        IsLocked = false;
        _toggleRoot?.SetActive(true);
        _allTimeRoot?.SetActive(false);
        RefreshGraphic();
    }

    private static void PlayTap() => App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);
}

/// <summary>One day cell of the week: its weekday, its number, the today mark and the tick.</summary>
public class DashboardTimeFilterDay : Behaviour
{
    public Image? _background;
    public GameObject? _dot;
    public GameObject? _check;
    public UiText? _title;
    public UiText? _number;
    public Button? _button;
    private DateTime _dateTime;
    private Action? _click;

    public DateTime DateTime { get => _dateTime; set => _dateTime = value; }

    public bool Tappable => _button?.Interactable ?? false;

    public bool DotShown => _dot?.ActiveSelf ?? false;

    public bool CheckShown => _check?.ActiveSelf ?? false;

    public bool Large { get; private set; }

    /// <summary>
    /// The one listener runs whatever action is stored at the time of the tap. SetDays can
    /// therefore replace the action on each redraw without one tap running several of them.
    /// </summary>
    protected override void Awake() => _button?.OnClick.AddListener(() => _click?.Invoke());

    public void SetClick(Action click) => _click = click;

    public void SetDayNumber(int number, string titleKey)
    {
        if (_title != null) _title.Value = ParentsTexts.Get(titleKey);
        if (_number != null) _number.Value = number.ToString(CultureInfo.InvariantCulture);
    }

    public void SetGraphic(float textScale, Color textColor, bool interactable, Color back, bool dotEnable, bool checkEnable)
    {
        // The limit lies between the two scales in use, 1.0 and 1.2, which avoids comparing floats
        // for equality.
        Large = textScale > 1.01f;
        // The dot, the tick and the number style are applied only when there is a background; the
        // button state below is set in either case.
        if (_background != null)
        {
            _dot?.SetActive(dotEnable);
            _check?.SetActive(checkEnable);
            if (_number != null)
            {
                _number.Transform.LocalScale = new System.Numerics.Vector3(textScale, textScale, textScale);
                _number.Color = textColor;
            }
            _background.Color = back;
        }
        if (_button != null) _button.Interactable = interactable;
    }
}
