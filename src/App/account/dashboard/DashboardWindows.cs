/*
 * Lets the user narrow the dashboard to a date range, a class or a package, with one window for
 * each. The owner calls an Init method with a callback; taps then change private fields, and the
 * cells or rows are repainted from them. The choice goes back as the window closes: the calendar
 * gives its callback to HideWindow, the class chooser calls it right after HideWindow, and the
 * package filter calls it from its own Hide. Package rows are components of their own that set the
 * choice through their window, which then repaints them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Common.Dashboard;

/// <summary>
/// The month calendar of a custom range: a first tap chooses the start, a second the end (the two are
/// swapped when the end comes first), a third begins a new range. Days after today and months after this
/// one cannot be chosen; Confirm appears once both dates are chosen.
/// </summary>
public class DateSelector : AnimatedWindow
{
    public enum CurrentState { NotSelected = 0, SelectedStart = 1, SelectedFinish = 2 }

    public delegate void OnDateSelectedHandler(DateTime? start, DateTime? end);

    /// <summary>
    /// Monday comes first, the same order as the columns from Shape, so a heading and the day cells
    /// under it agree.
    /// </summary>
    public static readonly string[] daysLocalizationKeys = ["days_short_monday", "days_short_tuesday", "days_short_wednesday", "days_short_thursday", "days_short_friday", "days_short_saturday", "days_short_sunday"];

    public UiText? _currentMonth;
    public List<UiText> _daysOfWeek = new();
    public List<Image> _dateItems = new();
    public List<UiText> _dateTexts = new();
    public Color _dayDefaultTextColor = Color.FromBytes(74, 46, 30);
    public Color _dayLockedTextColor = Color.FromBytes(200, 190, 180);
    public Color _daySelectedTextColor = Color.White;
    public Color _dayLocked = new(1, 1, 1, 0.25f);
    public Color _dayNotSelected = Color.White;
    public Color _daySelected = Color.FromBytes(244, 140, 56);
    public Color _daySelectedInsideRange = Color.FromBytes(255, 190, 120);
    public Color _dayCurrent = Color.FromBytes(200, 228, 255);
    public Color _dayCurrentSelected = Color.FromBytes(56, 120, 196);
    public Button? _arrowLeft;
    public Button? _arrowRight;
    public UiText? _startDateText;
    public UiText? _endDateText;
    public Button? _confirmButton;
    /// <summary>
    /// Both Init methods assign this instead of adding to it, so a new opening replaces the handler
    /// of the one before.
    /// </summary>
    private event OnDateSelectedHandler? _onDateSelected;
    /// <summary>
    /// Holds the 1st of the month. Moving by months from the 1st never shortens the day, and
    /// RefreshCalendar can compare it directly with the 1st of the current month.
    /// </summary>
    private DateTime _currentSelectedMonthYear;
    private DateTime? _startDate;
    private DateTime? _endDate;
    private CurrentState _currentState;

    public CurrentState State => _currentState;

    public DateTime? StartDate => _startDate;

    public DateTime? EndDate => _endDate;

    public DateTime ShownMonth => _currentSelectedMonthYear;

    /// <summary>The number of week rows the shown month takes.</summary>
    public int Rows { get; private set; }

    protected override void Start()
    {
        base.Start();
        _arrowLeft?.OnClick.AddListener(() => OnArrow(-1));
        _arrowRight?.OnClick.AddListener(() => OnArrow(1));
        _confirmButton?.OnClick.AddListener(OnConfirmButton);
        for (var i = 0; i < _daysOfWeek.Count && i < 7; i++) _daysOfWeek[i].Value = ParentsTexts.Get(daysLocalizationKeys[i]);
    }

    public void InitNotSelected(DateTime activeMonth, OnDateSelectedHandler onFinish)
    {
        _onDateSelected = onFinish;
        _currentSelectedMonthYear = FirstDayOfMonth(activeMonth);
        _currentState = CurrentState.NotSelected;
        RefreshCalendar();
    }

    /// <summary>
    /// Opens on a range already chosen, so Confirm shows at once. The dates may come in either
    /// order; they lose their time of day because RefreshCalendar finds the chosen cells by
    /// comparing with midnight dates.
    /// </summary>
    public void InitSelected(DateTime start, DateTime end, OnDateSelectedHandler onFinish)
    {
        _onDateSelected = onFinish;
        _currentSelectedMonthYear = FirstDayOfMonth(end);
        _currentState = CurrentState.SelectedFinish;
        _startDate = (start < end ? start : end).Date;
        _endDate = (start < end ? end : start).Date;
        RefreshCalendar();
    }

    /// <summary>
    /// The arrows pass -1 or 1, and a step of -1 from January gives December of the year before.
    /// The chosen dates stay, so a range can span months.
    /// </summary>
    public void OnArrow(int direction)
    {
        PlaySound(TAP_SOUND);
        _currentSelectedMonthYear = _currentSelectedMonthYear.AddMonths(direction);
        RefreshCalendar();
    }

    /// <summary>
    /// Moves the choice on by one step. Tapping the 20th and then the 12th gives 12 to 20 after the
    /// swap; a third tap on the 25th makes that the start and clears the end. The same day tapped
    /// twice gives a range of one day.
    /// </summary>
    public void OnClick(int day)
    {
        PlaySound(TAP_SOUND);
        var date = new DateTime(_currentSelectedMonthYear.Year, _currentSelectedMonthYear.Month, day);
        if (date > AppServices.Current.Today) return;
        switch (_currentState)
        {
            case CurrentState.NotSelected:
                _currentState = CurrentState.SelectedStart;
                _startDate = date;
                break;
            case CurrentState.SelectedStart:
                _currentState = CurrentState.SelectedFinish;
                _endDate = date;
                if (_endDate < _startDate) (_startDate, _endDate) = (_endDate, _startDate);
                break;
            case CurrentState.SelectedFinish:
                _currentState = CurrentState.SelectedStart;
                _startDate = date;
                // The old end must go, or the days between the new start and it could still be
                // painted as a range.
                _endDate = null;
                break;
            default:
                throw new InvalidOperationException("unexpected value for calendar state");
        }
        RefreshCalendar();
    }

    /// <summary>
    /// The handler and the dates are copied before the window is asked to close, so the callback
    /// reports the choice as it was at the tap. Without a handler the tap does nothing and the
    /// window stays open.
    /// </summary>
    public void OnConfirmButton()
    {
        if (_onDateSelected == null) return;
        var handler = _onDateSelected;
        var (start, end) = (_startDate, _endDate);
        App.Instance.WindowManager.HideWindow(() => handler(start, end), false);
    }

    public static DateTime FirstDayOfMonth(DateTime date) => new(date.Year, date.Month, 1);

    public static DateTime LastDayOfMonth(DateTime date) => FirstDayOfMonth(date).AddMonths(1).AddDays(-1);

    /// <summary>The weekday of the month's first day counted from Monday (0) and the rows of weeks it takes (4 to 6).</summary>
    public static (int Column, int Rows) Shape(DateTime month)
    {
        var first = FirstDayOfMonth(month);
        // DayOfWeek counts Sunday as 0, so adding 6 modulo 7 makes Monday 0 and Sunday 6. August
        // 2026 starts on a Saturday: (6 + 6) % 7 = 5, and 5 + 31 = 36 cells need 6 rows.
        var col = ((int)first.DayOfWeek + 6) % 7;
        var rows = (int)Math.Ceiling((col + DateTime.DaysInMonth(first.Year, first.Month)) / 7.0);
        if (rows is < 4 or > 6) throw new InvalidOperationException("unexpected weeks in month");
        return (col, rows);
    }

    public void RefreshCalendar()
    {
        var month = _currentSelectedMonthYear;
        if (_currentMonth != null)
            _currentMonth.Value = ParentsTexts.Get("month_short_" + DatePicker.MonthKeys[month.Month - 1]) + " " + month.Year.ToString(CultureInfo.InvariantCulture);
        string Day(DateTime? d) => d?.ToString(DashboardRoot.DATE_FORMAT, CultureInfo.InvariantCulture) ?? "";
        switch (_currentState)
        {
            case CurrentState.NotSelected:
                Set(_startDateText, ParentsTexts.Get("date_selector_start_date"));
                Set(_endDateText, ParentsTexts.Get("date_selector_end_date"));
                break;
            case CurrentState.SelectedStart:
                Set(_startDateText, Day(_startDate));
                Set(_endDateText, ParentsTexts.Get("date_selector_end_date"));
                break;
            case CurrentState.SelectedFinish:
                Set(_startDateText, Day(_startDate));
                Set(_endDateText, Day(_endDate));
                break;
            default:
                throw new InvalidOperationException("unexpected value for calendar state");
        }
        _confirmButton?.GameObject.SetActive(_currentState == CurrentState.SelectedFinish);
        var (col, rows) = Shape(month);
        Rows = rows;
        var days = DateTime.DaysInMonth(month.Year, month.Month);
        var today = AppServices.Current.Today;
        for (var i = 0; i < _dateItems.Count; i++)
        {
            var cell = _dateItems[i];
            var text = i < _dateTexts.Count ? _dateTexts[i] : null;
            var button = cell.GetComponent<Button>();
            // Weeks past the last needed row are hidden, while spare cells in the rows in use stay
            // visible, faded and without a number.
            cell.GameObject.SetActive(i / 7 < rows);
            // Turns the cell index into a day number. With the 1st in column 5, cell 5 gives day 1
            // and cells 0 to 4 give -4 to 0, which are no days of this month.
            var t = i - col + 1;
            if (t < 1 || t > days)
            {
                text?.GameObject.SetActive(false);
                if (button != null) button.Interactable = false;
                cell.Color = _dayLocked;
                continue;
            }
            text?.GameObject.SetActive(true);
            Set(text, t.ToString(CultureInfo.InvariantCulture));
            var date = new DateTime(month.Year, month.Month, t);
            var chosen = date == _startDate || date == _endDate;
            var tappable = true;
            Color back, ink;
            // The order of the cases decides: today keeps its own colours even inside a range, a
            // chosen date comes before the range fill, and the range test leaves out both ends.
            if (date == today) (back, ink) = chosen ? (_dayCurrentSelected, _daySelectedTextColor) : (_dayCurrent, _dayDefaultTextColor);
            else if (chosen) (back, ink) = (_daySelected, _daySelectedTextColor);
            else if (_startDate is { } s && _endDate is { } e && date > s && date < e) (back, ink) = (_daySelectedInsideRange, _daySelectedTextColor);
            else if (date > today) { (back, ink) = (_dayLocked, _dayLockedTextColor); tappable = false; }
            else (back, ink) = (_dayNotSelected, _dayDefaultTextColor);
            cell.Color = back;
            if (text != null) text.Color = ink;
            if (button != null)
            {
                button.Interactable = tappable;
                // The cells are reused for every month shown, so the listener of the last drawing
                // must go first; otherwise one tap would also choose the day number the cell had
                // before.
                button.OnClick.RemoveAllListeners();
                var day = t;
                button.OnClick.AddListener(() => OnClick(day));
            }
        }
        _arrowRight?.GameObject.SetActive(month < FirstDayOfMonth(today));
    }

    private static void Set(UiText? text, string value)
    {
        if (text != null) text.Value = value;
    }
}

/// <summary>The chooser of the class whose figures the dashboard shows; it reports only a changed choice, on submit.</summary>
public class DashboardClassSelector : AnimatedWindow
{
    public const float _RECORD_HEIGHT = 120;
    public Button? _submitButton;
    public RectTransform? _contentContainer;
    public GameObject? _classTemplate;
    public ScrollRect? _scrollRect;
    private string? _startedClassName;
    private string? _currentSelectedClass;
    private readonly List<(string Name, Image Back, GameObject Tick)> _classList = new();
    private Action<string>? _onFinishSelection;
    /// <summary>
    /// Init sets this for the class at opening and Choose does not move it. StartOffset turns index
    /// 3 into 2 * 120 = 240, and index 0 or 1 into 0.
    /// </summary>
    private int _selectedClassIndex;

    public string? CurrentSelectedClass => _currentSelectedClass;

    public IReadOnlyList<string> Names => _classList.Select(c => c.Name).ToList();

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(Submit);
    }

    /// <summary>
    /// Drops the rows together with the callback and the starting class, so it has to run before
    /// Init stores the new ones. A row is reached through its Back image, which sits on the row
    /// object itself.
    /// </summary>
    public void ClearContentList()
    {
        foreach (var c in _classList) Destroy(c.Back.GameObject);
        _classList.Clear();
        _startedClassName = null;
        _onFinishSelection = null;
    }

    public void Init(string currentClassName, List<string> allClasses, Action<string> selectionComplete)
    {
        ClearContentList();
        _startedClassName = _currentSelectedClass = currentClassName;
        _onFinishSelection = selectionComplete;
        for (var i = 0; i < allClasses.Count && _classTemplate != null; i++)
        {
            var entry = Instantiate(_classTemplate, _contentContainer);
            entry.Name = "class_" + allClasses[i];
            entry.SetActive(true);
            if (entry.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -_RECORD_HEIGHT * i);
            if (entry.GetComponentInChildren<UiText>(true) is { } label) label.Value = allClasses[i];
            var name = allClasses[i];
            entry.GetComponent<Button>()?.OnClick.AddListener(() => Choose(name));
            // A template without a Tick child stores the row itself here. Mark recognises that
            // case and leaves it alone, since switching it off would hide the whole row.
            var tick = entry.Transform.Find("Tick")?.GameObject ?? entry;
            _classList.Add((name, entry.GetComponent<Image>()!, tick));
            if (name == currentClassName) _selectedClassIndex = i;
        }
        _contentContainer?.SetSizeWithCurrentAnchors(Axis.Vertical, _RECORD_HEIGHT * allClasses.Count);
        Mark();
    }

    public void Choose(string name)
    {
        _currentSelectedClass = name;
        Mark();
    }

    private void Mark()
    {
        foreach (var c in _classList)
        {
            c.Back.Color = c.Name == _currentSelectedClass ? Color.FromBytes(200, 228, 255) : Color.White;
            if (c.Tick != c.Back.GameObject) c.Tick.SetActive(c.Name == _currentSelectedClass);
        }
    }

    /// <summary>The scroll offset that puts the class before the current one at the top.</summary>
    public float StartOffset => Math.Max(0, _selectedClassIndex - 1) * _RECORD_HEIGHT;

    /// <summary>
    /// The callback, the choice and the comparison are read before the window closes, so nothing
    /// that closing does to the fields can alter the report.
    /// </summary>
    public void Submit()
    {
        PlaySound(TAP_SOUND);
        var report = _onFinishSelection;
        var chosen = _currentSelectedClass;
        var changed = chosen != _startedClassName;
        App.Instance.WindowManager.HideWindow(null, false);
        if (report != null && changed && chosen != null) report(chosen);
    }
}

/// <summary>
/// The package filter: every package of the course once, or all. The choice is reported whenever the window
/// closes (OK, the close button or the back key), changed or not.
/// </summary>
public class PackageSelector : AnimatedWindow
{
    public const float _VERTICAL_OFFSET = 107;
    public Button? _okButton;
    public Toggle? _allToggle;
    public RectTransform? _packagesContainer;
    public PackageSelectorItem? _itemTemplate;
    public ScrollRect? _scrollRect;
    private readonly List<PackageSelectorItem> _packages = new();
    /// <summary>
    /// The last single package that another choice replaced; ToggleAll returns to it when All is
    /// switched off. It is empty until that has happened once.
    /// </summary>
    private string _prevSelectedPackage = "";
    private string _currentSelectedPackage = "";
    private Action<string>? _onFinishSelection;

    public IReadOnlyList<PackageSelectorItem> Items => _packages;

    protected override void Start()
    {
        base.Start();
        _okButton?.OnClick.AddListener(() => { PlaySound(TAP_SOUND); App.Instance.WindowManager.HideWindow(null, false); });
        _allToggle?.OnValueChanged.AddListener(ToggleAll);
    }

    /// <summary>
    /// Rows are added, not rebuilt: a package whose id already has a row is skipped, also on a
    /// second Init. Without a map model the count is 0 and no rows are made.
    /// </summary>
    public void Init(string selectedPackage, Action<string> onFinish)
    {
        _onFinishSelection = onFinish;
        var model = App.Instance.MapModel;
        var n = model?.GetPackagesCount() ?? 0;
        for (var index = 0; index < n && _itemTemplate != null; index++)
        {
            var package = model!.GetPackage(index);
            if (package == null || _packages.Any(p => p.CurrentPackage == package.Id)) continue;
            var row = Instantiate(_itemTemplate.GameObject, _packagesContainer).GetComponent<PackageSelectorItem>()!;
            row.GameObject.Name = "package_" + (index + 1);
            row.GameObject.SetActive(true);
            row._window = this;
            // Placed by the number of rows so far and not by index, so a skipped package leaves no
            // gap: after two rows the next sits at -214.
            if (row.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -_VERTICAL_OFFSET * _packages.Count);
            row.CurrentPackage = package.Id;
            _packages.Add(row);
        }
        _packagesContainer?.SetSizeWithCurrentAnchors(Axis.Vertical, _packages.Count * _VERTICAL_OFFSET);
        CurrentSelectedPackage = selectedPackage;
    }

    public string CurrentSelectedPackage
    {
        get => _currentSelectedPackage;
        set
        {
            // The switch is read here before the next step changes it. The sound is left out only
            // when a single package is set while All is still on.
            if (value == DashboardRoot.ALL || _allToggle is not { IsOn: true }) PlaySound(TAP_SOUND);
            // the switch is set without its event: its handler sets the choice, which would set the switch again
            _allToggle?.SetIsOnWithoutNotify(value == DashboardRoot.ALL);
            foreach (var p in _packages) p.Selected = value == DashboardRoot.ALL || p.CurrentPackage == value;
            // Runs before the new value is stored, so it sees the outgoing choice. Going from one
            // package to All remembers that package; All itself and the empty starting value are
            // not remembered.
            if (_currentSelectedPackage.Length > 0 && _currentSelectedPackage != DashboardRoot.ALL) _prevSelectedPackage = _currentSelectedPackage;
            _currentSelectedPackage = value;
        }
    }

    /// <summary>
    /// Off means back to one package: the remembered one, else that of the first row. With no rows
    /// the choice stays All, and the setter turns the switch on again.
    /// </summary>
    public void ToggleAll(bool isOn)
    {
        if (isOn) CurrentSelectedPackage = DashboardRoot.ALL;
        else CurrentSelectedPackage = _prevSelectedPackage.Length > 0 ? _prevSelectedPackage : _packages.FirstOrDefault()?.CurrentPackage ?? DashboardRoot.ALL;
    }

    /// <summary>
    /// The callback runs before the base class hides the window and is then cleared, so a second
    /// Hide reports nothing.
    /// </summary>
    public override void Hide(Action? onHideFinish)
    {
        _onFinishSelection?.Invoke(_currentSelectedPackage);
        _onFinishSelection = null;
        base.Hide(onHideFinish);
    }
}

/// <summary>One package row of the filter.</summary>
public class PackageSelectorItem : Behaviour
{
    public PackageSelector? _window;
    public UiText? _packageName;
    public Image? _background;
    public GameObject? _toggleMark;
    public Button? _button;
    private string _currentPackage = "";
    private bool _selected;

    protected override void Awake() => _button?.OnClick.AddListener(ButtonSelect);

    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            _toggleMark?.SetActive(value);
            if (_background != null) _background.Color = value ? Color.FromBytes(88, 164, 232) : Color.White;
            if (_packageName != null) _packageName.Color = value ? Color.White : Color.FromBytes(56, 120, 196);
        }
    }

    /// <summary>
    /// Setting the id also writes the label: the localized name, or the id itself when the model,
    /// the package or its name is missing.
    /// </summary>
    public string CurrentPackage
    {
        get => _currentPackage;
        set
        {
            _currentPackage = value;
            var name = App.Instance.MapModel?.GetPackage(value)?.Name;
            if (_packageName != null) _packageName.Value = name == null ? value : LocalizationManager.GetString(name);
        }
    }

    /// <summary>
    /// A tap on the one chosen row does nothing, so the choice cannot be emptied. While All is
    /// chosen every row counts as selected, and the second test lets a tap narrow the choice to
    /// this row.
    /// </summary>
    public void ButtonSelect()
    {
        if (_window == null) return;
        if (!_selected || _window.CurrentSelectedPackage == DashboardRoot.ALL) _window.CurrentSelectedPackage = _currentPackage;
    }
}
