using System.Collections;
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Common.Dashboard;

/// <summary>
/// The parents' dashboard: five tabs over one answer of the server for a class, a package (or all) and a
/// period, chosen with the time filter and the class and package choosers. Every answer is kept for as long
/// as the window lives, so a period, class or package seen before comes back without a request. Only the
/// answer of the latest choice is shown: one that arrives after a newer choice is kept but not shown.
/// </summary>
public class DashboardRoot : AnimatedWindow
{
    public const float SLIDER_VISUALISE_MIN_VALUE = 0.05f;
    public const string _ALL_SELECTED = "udb_all_packages";
    public const string _TIME_D = "udb_time_d";
    public const string _TIME_H = "udb_time_h";
    public const string _TIME_M = "udb_time_m";
    public const string _TIME_MIN = "udb_time_min";
    public const string ALL = "all";
    public const string DATE_FORMAT = "dd.MM.yyyy";
    private static readonly string _SPACE = "<size=18> </size>";

    public string selectedPackageID = ALL;
    public string selectedClassID = ALL;
    public Action? onWindowHide;
    public DashboardTimeFilter? _timeFilter;
    public List<DashboardTab> _tabs = new();
    private bool _needUpdatePackages = true;
    private bool _needUpdateClasses;
    private Dictionary<string, UserDashboardDataResponse> _responsesByPackageId = new();
    private string _currentDataResponse = "";
    private DashboardTab? _currentTab;
    private int _latestSelection;

    /// <summary>The key of the answer the tabs show.</summary>
    public string CurrentKey => _currentDataResponse;

    public IReadOnlyDictionary<string, UserDashboardDataResponse> Cache => _responsesByPackageId;

    /// <summary>The answer the tabs show.</summary>
    public UserDashboardDataResponse? CurrentResponse => _responsesByPackageId.GetValueOrDefault(_currentDataResponse);

    /// <summary>Opens the dashboard over the panel with its first answer.</summary>
    public static DashboardRoot? Open(UserDashboardDataResponse? first)
    {
        var window = App.Instance.WindowManager.ShowWindow<DashboardRoot>(true, false);
        if (window != null && first != null) window.Init(first);
        return window;
    }

    public void Init(UserDashboardDataResponse resp)
    {
        _responsesByPackageId = new Dictionary<string, UserDashboardDataResponse>();
        selectedClassID = string.IsNullOrEmpty(resp.classId) ? ALL : resp.classId;
        var today = AppServices.Current.Today;
        var key = CreateKey(selectedClassID, today, today, ALL);
        _currentDataResponse = key;
        AddResponse(resp, key);
        _timeFilter?.RefreshGraphic();
        if (_tabs.Count == 0) throw new InvalidOperationException("The dashboard's template has no tabs");
        CurrentTab = _tabs[0];
    }

    public DashboardTab? CurrentTab
    {
        get => _currentTab;
        set
        {
            if (value == null || value == _currentTab) return;
            var previous = _currentTab;
            previous?.Close();
            if (value is DashboardProgress) _timeFilter?.Lock();
            else _timeFilter?.Unlock();
            _currentTab = value;
            // the Progress tab says "all time": it shows the answer over all the child's days, the others the filter's period
            var periodChanged = previous != null && (previous is DashboardProgress) != (value is DashboardProgress);
            if (value is DashboardSummary or DashboardAttendance or DashboardRanking && selectedPackageID != ALL)
            {
                selectedPackageID = ALL;
                StartCoroutine(GetResponse(_ => OpenTab(value), null, null));
            }
            else if (periodChanged) StartCoroutine(GetResponse(_ => OpenTab(value), null, null));
            else OpenTab(value);
            if (previous != null) PlaySound("sfx/tab_on_tap");
        }
    }

    private void OpenTab(DashboardTab tab)
    {
        if (CurrentResponse is { } data) tab.Init(data);
    }

    /// <summary>The cache key: class and package, then both dates ("dd.MM.yyyy") when both are given.</summary>
    public static string CreateKey(string? classId, DateTime? dateStart, DateTime? dateEnd, string packageId)
    {
        var key = (classId ?? "") + "_" + packageId;
        if (dateStart is { } s && dateEnd is { } e)
            key += "_" + s.ToString(DATE_FORMAT, CultureInfo.InvariantCulture) + "_" + e.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        return key;
    }

    public void AddResponse(UserDashboardDataResponse resp, string key)
    {
        if (_responsesByPackageId.ContainsKey(key)) Log.Info("Already have " + key + " response. Updating.");
        _responsesByPackageId[key] = resp;
    }

    /// <summary>Requests made and answers dropped because a newer choice came first (for the log and tests).</summary>
    public int Requests { get; private set; }

    public int DroppedAnswers { get; private set; }

    /// <summary>
    /// The answer for the current class and package and the dates (from the time filter when neither is
    /// given), from the cache or the server. Only the latest choice reaches <paramref name="callback"/>.
    /// </summary>
    public IEnumerator GetResponse(Action<UserDashboardDataResponse> callback, DateTime? dateStart, DateTime? dateEnd)
    {
        var packageId = selectedPackageID;
        var classId = selectedClassID;
        if (dateStart == null && dateEnd == null && _currentTab is DashboardProgress) (dateStart, dateEnd) = AllTime();
        else if (dateStart == null && dateEnd == null && _timeFilter != null) dateStart = _timeFilter.GetCurrentTime(out dateEnd);
        var key = CreateKey(classId, dateStart, dateEnd, packageId);
        var selection = ++_latestSelection;
        if (_responsesByPackageId.TryGetValue(key, out var cached))
        {
            _currentDataResponse = key;
            callback(cached);
            yield break;
        }
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        Requests++;
        var receiver = new UserDashboardDataReceiver(dateStart, dateEnd, packageId, classId, ALL);
        var done = false;
        CoroutinesManager.Async(AppDataProvider.Load([receiver], DataLoadingType.RetryCancel, ok =>
        {
            done = true;
            if (selection == _latestSelection || !this.Alive()) spin?.Hide();
            if (!ok || receiver.RequestResult == null || !this.Alive()) return;
            AddResponse(receiver.RequestResult, key);
            if (selection != _latestSelection)
            {
                DroppedAnswers++;
                Log.Info("The dashboard answer for " + key + " came after a newer choice; it is kept, not shown");
                return;
            }
            _currentDataResponse = key;
            callback(receiver.RequestResult);
        }));
        while (!done) yield return null;
    }

    protected override void Update()
    {
        base.Update();
        if (!_needUpdatePackages && !_needUpdateClasses) return;
        _needUpdatePackages = _needUpdateClasses = false;
        StartCoroutine(GetResponse(ReInitActiveTab, null, null));
    }

    /// <summary>All the child's days: from well before any result could be stored to today.</summary>
    public static (DateTime Start, DateTime End) AllTime() => (new DateTime(2000, 1, 1), AppServices.Current.Today);

    public void ReInitActiveTab(UserDashboardDataResponse? _)
    {
        if (_currentTab != null && CurrentResponse is { } data) _currentTab.Init(data);
    }

    public void OpenPackageSelector()
    {
        PlaySound(TAP_SOUND);
        var selector = App.Instance.WindowManager.ShowWindow<PackageSelector>(true, false);
        selector?.Init(selectedPackageID, packageId =>
        {
            AnalyticsService.PackageFilterChangeEvent(packageId);
            selectedPackageID = packageId;
            _needUpdatePackages = true;
            _currentTab?.PrepareToWaitResponse();
        });
    }

    /// <summary>The class chooser over the classes the current answer names; a choice whose name is not among them is ignored.</summary>
    public void OpenClassSelector()
    {
        PlaySound(TAP_SOUND);
        var answer = CurrentResponse;
        if (answer == null) return;
        var selector = App.Instance.WindowManager.ShowWindow<DashboardClassSelector>(true, false);
        var current = answer.classes.GetValueOrDefault(answer.classId)?.name ?? "";
        selector?.Init(current, answer.classes.Values.Select(c => c?.name ?? "").ToList(), name =>
        {
            var id = answer.classes.FirstOrDefault(c => c.Value?.name == name).Key;
            if (id == null)
            {
                Log.Warning("No class of the answer is named " + name);
                return;
            }
            selectedClassID = id;
            Log.Info("DashboardRoot --->>> New selectedClassID = " + id);
            _needUpdateClasses = true;
        });
    }

    public void LockTimeFilter() => _timeFilter?.Lock();

    public void UnlockTimeFilter() => _timeFilter?.Unlock();

    public string GetActivePackageName()
    {
        if (selectedPackageID == ALL) return ParentsTexts.Get(_ALL_SELECTED);
        var name = App.Instance.MapModel?.GetPackage(selectedPackageID)?.Name;
        return name == null ? selectedPackageID : LocalizationManager.GetString(name);
    }

    /// <summary>A duration as days, hours and minutes (seconds dropped); empty below one minute.</summary>
    public static string FormattedDate(TimeSpan span, bool isShortMin)
    {
        if (span < TimeSpan.Zero) return "";
        var text = "";
        if (span.Days > 0) text = span.Days.ToString(CultureInfo.InvariantCulture) + _SPACE + ParentsTexts.Get(_TIME_D);
        if (span.Hours > 0)
        {
            if (text.Length > 0) text += _SPACE;
            text += span.Hours.ToString(CultureInfo.InvariantCulture) + _SPACE + ParentsTexts.Get(_TIME_H);
        }
        if (span.Minutes <= 0) return text;
        var unit = !isShortMin && text.Length == 0 ? ParentsTexts.Get(_TIME_MIN) : ParentsTexts.Get(_TIME_M);
        if (text.Length > 0) text += _SPACE;
        return text + span.Minutes.ToString(CultureInfo.InvariantCulture) + _SPACE + unit;
    }

    public static float CheckNotZero(double value) => DashboardMath.CheckNotZero(value);
}

/// <summary>The base of the dashboard's tabs: shown by <see cref="Init"/>, hidden by <see cref="Close"/>.</summary>
public class DashboardTab : Behaviour
{
    public const float _SLIDER_VISUALISE_MIN_VALUE = 0.05f;
    public Toggle? _toggle;
    public DashboardRoot? _dashboard;
    /// <summary>The tab button's background and caption, coloured while the tab is shown.</summary>
    public Image? _tabBack;
    public UiText? _tabCaption;
    public Color _backgroundEnableColor = Color.FromBytes(244, 140, 56);
    public Color _backgroundDisableColor = Color.White;
    public Color _textEnableColor = Color.White;
    public Color _textDisableColor = Color.FromBytes(56, 120, 196);

    /// <summary>The data of the build's feature in an answer.</summary>
    protected static UserDashboardDataResponse.DashboardData? Data(UserDashboardDataResponse? data)
        => data?.featureDashboardData.GetValueOrDefault(AppConfig.Instance.FeatureID.ToString(CultureInfo.InvariantCulture));

    protected static string? UserId => AppSettings.Instance.AuthSettings.UserID;

    public virtual void Init(UserDashboardDataResponse data)
    {
        GameObject.SetActive(true);
        _toggle?.SetIsOnWithoutNotify(true);
        SwitchEnabled(true);
    }

    /// <summary>The tab button's look: lit while its tab is shown.</summary>
    public void SwitchEnabled(bool state)
    {
        if (_tabBack != null) _tabBack.Color = state ? _backgroundEnableColor : _backgroundDisableColor;
        if (_tabCaption != null) _tabCaption.Color = state ? _textEnableColor : _textDisableColor;
    }

    public virtual void Close()
    {
        _toggle?.SetIsOnWithoutNotify(false);
        SwitchEnabled(false);
        GameObject.SetActive(false);
    }

    public virtual void PrepareToWaitResponse() { }

    protected static void Set(UiText? text, string value)
    {
        if (text != null) text.Value = value;
    }

    protected static void Fill(Image? bar, float value)
    {
        if (bar != null) bar.FillAmount = value;
    }
}
