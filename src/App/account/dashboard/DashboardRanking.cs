/*
 * Turns one answer's class ranking into a scrolling list of reused rows. Init stores the answer
 * and shows the points ranking; the two buttons redraw from that stored answer through
 * RefreshUserList. That method returns the old rows to the pool, lets RowsOf compute plain row
 * data without touching the scene, then takes, places and fills a record for each entry. The
 * child's place sets _offset, which SetNormalPosition applies a little later, started by the
 * redraw or by OnEnable. A flag on the child's record tells the pool to restore its normal
 * colours.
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
/// The children of the class ranked by points or by learning time, each with a bar against the first; the
/// child's own row is highlighted and scrolled near the top. Rows come from a pool and go back to it.
/// A row whose user the answer does not name, or a ranking without a first place, is left out rather than
/// drawn wrong.
/// </summary>
public class DashboardRanking : DashboardTab
{
    public RectTransform? _contentContainer;
    public ScrollRect? _scrollView;
    public DashboardRankingRecordPool? _recordsPool;
    public Button? _pointsButton;
    public Button? _timeButton;
    public UiText? _className;
    public Button? _changeButton;
    public float _offset;
    private UserDashboardDataResponse? _userDashboardData;

    public bool ByPoints { get; private set; } = true;

    /// <summary>The rows shown, in order.</summary>
    public IReadOnlyList<DashboardRankingRecord> ShownRows => _rows;

    /// <summary>
    /// Rows on loan from the pool; this same list is handed back by ClearContentList.
    /// </summary>
    private readonly List<DashboardRankingRecord> _rows = new();

    protected override void Awake()
    {
        _pointsButton?.OnClick.AddListener(() => OnButtonClick(true));
        _timeButton?.OnClick.AddListener(() => OnButtonClick(false));
    }

    protected override void OnEnable()
    {
        // Applies the position left by the last redraw, because RefreshUserList starts no
        // coroutine while the object is inactive.
        if (_contentContainer != null) StartCoroutine(SetNormalPosition(_offset));
    }

    public override void Init(UserDashboardDataResponse data)
    {
        _userDashboardData = data;
        RefreshButtons(true);
        // Activates the tab's object before RefreshUserList, which starts the scrolling only when
        // the object is active.
        base.Init(data);
        AnalyticsService.OpenDashboardTabEvent("Ranking");
        // An empty class id and an id missing from the classes both give an empty name, shown
        // below as the no-class text.
        var name = string.IsNullOrEmpty(data.classId) ? "" : data.classes.GetValueOrDefault(data.classId)?.name ?? "";
        Set(_className, "<color=#FFE273FF>" + ParentsTexts.Get("udb_ranking_class") + "</color> <color=#FFFFFFFF>"
            + (name.Length == 0 ? ParentsTexts.Get("udb_ranking_no_class") : name) + "</color>");
        // Depends on the id alone, so the button stays visible for a class whose name is unknown.
        _changeButton?.GameObject.SetActive(!string.IsNullOrEmpty(data.classId));
        // A new answer brings the list back to points, even if the time ranking was shown before.
        RefreshUserList(true);
    }

    public void OnButtonClick(bool isPoints)
    {
        App.Instance.SoundPlayer.PlaySound("sfx/tab_on_tap", false, null);
        RefreshUserList(isPoints);
    }

    public void RefreshButtons(bool isPoints)
    {
        // The button of the ranking on show is disabled, so it cannot be tapped to redraw the same
        // list.
        if (_pointsButton != null) _pointsButton.Interactable = !isPoints;
        if (_timeButton != null) _timeButton.Interactable = isPoints;
    }

    /// <summary>
    /// Number is the position in the drawn list, while Place is the answer's own key, or 0 if that
    /// is not a number. They differ after a skipped entry: with places 1, 2 and 3 and an unknown
    /// user in 2, the last row has Number 2 and Place 3.
    /// </summary>
    public readonly record struct RowData(int Number, string UserName, float Progress, string Text, bool IsUser, int Place);

    /// <summary>
    /// The rows of a ranking as the tab shows them: numbered by their position, the bar against place "1",
    /// points as sent or the time as hours, minutes and seconds. Entries whose user is not among the answer's
    /// users are skipped, and without a place "1" (a broken answer) there are no rows.
    /// </summary>
    public static List<RowData> RowsOf(UserDashboardDataResponse data, bool isPoint, string? userId)
    {
        var d = Data(data);
        var ranking = isPoint ? d?.ranking?.byTotalPoints : d?.ranking?.byDuration;
        var rows = new List<RowData>();
        if (ranking == null || ranking.values.Count == 0) return rows;
        if (!ranking.values.TryGetValue("1", out var first) || first == null)
        {
            Log.Warning("The ranking has no first place; no rows are shown");
            return rows;
        }
        foreach (var (place, entry) in ranking.values)
        {
            if (entry?.userId == null || !data.users.TryGetValue(entry.userId, out var user) || user == null)
            {
                Log.Warning("The ranking names user " + entry?.userId + " whom the answer does not list; the row is left out");
                continue;
            }
            // Missing points read as "0"; a time of 3661000 ms becomes "01:01:01".
            var text = isPoint ? entry.value ?? "0" : DashboardMath.RankingDuration(DashboardMath.Milliseconds(entry.value));
            rows.Add(new RowData(rows.Count + 1, user.name ?? "", DashboardMath.RankingBar(entry.value, first.value), text,
                entry.userId == userId, DashboardMath.Count(place)));
        }
        return rows;
    }

    /// <summary>
    /// Runs for Init as well as for taps, so the filter event is also sent when a new answer is
    /// shown.
    /// </summary>
    public void RefreshUserList(bool isPoint)
    {
        ByPoints = isPoint;
        AnalyticsService.RankingFilterChangeEvent(isPoint);
        if (_scrollView != null) _scrollView.Inertia = false;
        // Old rows go back before new ones are requested, so GetRecord can reuse them instead of
        // instantiating more.
        ClearContentList();
        var rows = _userDashboardData == null ? [] : RowsOf(_userDashboardData, isPoint, UserId);
        // The fallback of 100 equals the pool's own default, 80 plus the offset of 20.
        var height = _recordsPool?.RecordHeight ?? 100;
        _contentContainer?.SetSizeWithCurrentAnchors(Axis.Vertical, height * rows.Count);
        var place = 0;
        for (var i = 0; i < rows.Count && _recordsPool != null; i++)
        {
            var record = _recordsPool.GetRecord();
            record.GameObject.Name = "user_record_" + i;
            record.Transform.SetParent(_contentContainer, false);
            // Rows stack downwards from the top: at a height of 100, the row with index 3 sits at
            // -300.
            if (record.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -height * i);
            record.ChangeState(isPoint);
            record.Number = rows[i].Number.ToString(CultureInfo.InvariantCulture);
            record.UserProgress = rows[i].Progress;
            record.UserName = rows[i].UserName;
            if (isPoint) record.Points = rows[i].Text;
            else record.Duration = rows[i].Text;
            if (rows[i].IsUser)
            {
                place = rows[i].Place;
                record.IsCurrentUserRecord = true;
                record.SetDarkBack();
            }
            _rows.Add(record);
        }
        // Leaves one row visible above the child's when no earlier entry was skipped: place 5 at a
        // height of 100 gives 300, and the child's row starts at 400. Places 1 and 2, and a child
        // without a row (0), give 0.
        _offset = height * Math.Max(0, place - 2);
        if (GameObject.ActiveInHierarchy) StartCoroutine(SetNormalPosition(_offset));
        RefreshButtons(isPoint);
    }

    public void ClearContentList()
    {
        // The pool reads this very list, so it must be cleared only afterwards; left uncleared,
        // the rows would be both on loan and pooled.
        _recordsPool?.ReturnRecords(_rows);
        _rows.Clear();
    }

    /// <summary>
    /// Sets the position after two yields, once the redraw that started it has finished, and turns
    /// inertia back on after two more, so that leftover scrolling does not carry the list away from
    /// the new position.
    /// </summary>
    public IEnumerator SetNormalPosition(float offset)
    {
        Log.Info("SetNormalPosition " + offset.ToString(CultureInfo.InvariantCulture));
        if (_scrollView != null) _scrollView.Inertia = false;
        yield return null;
        yield return null;
        if (_contentContainer != null) _contentContainer.AnchoredPosition = new Vector2(0, offset);
        yield return null;
        yield return null;
        if (_scrollView != null) _scrollView.Inertia = true;
    }
}

/// <summary>One row of the ranking.</summary>
public class DashboardRankingRecord : Behaviour
{
    public const int NAE_MAX_LENGTH = 20;
    public Image? _back;
    public Image? _numberBack;
    public UiText? _number;
    public UiText? _userName;
    public UiText? _points;
    public UiText? _duration;
    public Image? _userProgress;
    public GameObject? _containerPoints;
    public GameObject? _containerTime;
    public Color _blueBackground = Color.FromBytes(88, 164, 232);
    public Color _normalBackground = Color.White;
    public bool _isCurrentUserRecord;

    public string Number { get => _number?.Value ?? ""; set { if (_number != null) _number.Value = value; } }

    public string UserName
    {
        get => _userName?.Value ?? "";
        // A name of exactly 20 characters stays whole; one of 23 keeps its first 20, with no mark
        // of the cut.
        set { if (_userName != null) _userName.Value = value.Length >= NAE_MAX_LENGTH ? value[..NAE_MAX_LENGTH] : value; }
    }

    public string Points { get => _points?.Value ?? ""; set { if (_points != null) _points.Value = value; } }

    public string Duration { get => _duration?.Value ?? ""; set { if (_duration != null) _duration.Value = value; } }

    public float UserProgress { get => _userProgress?.FillAmount ?? 0; set { if (_userProgress != null) _userProgress.FillAmount = value; } }

    /// <summary>
    /// Changes no colours itself; it only records that the row needs resetting when it returns to
    /// the pool.
    /// </summary>
    public bool IsCurrentUserRecord { get => _isCurrentUserRecord; set => _isCurrentUserRecord = value; }

    /// <summary>
    /// A reused row may last have shown the other ranking, so both containers are set.
    /// </summary>
    public void ChangeState(bool isPoints)
    {
        _containerPoints?.SetActive(isPoints);
        _containerTime?.SetActive(!isPoints);
    }

    /// <summary>
    /// Set IsCurrentUserRecord together with this call, or the row keeps the blue background when
    /// it is reused for another child.
    /// </summary>
    public void SetDarkBack()
    {
        if (_back != null) _back.Color = _blueBackground;
        if (_numberBack != null) _numberBack.Color = _blueBackground;
    }

    public void SetNormalBack()
    {
        if (_back != null) _back.Color = _normalBackground;
        if (_numberBack != null) _numberBack.Color = _normalBackground;
    }
}

/// <summary>The rows waiting to be shown again; it only grows, to the longest list shown.</summary>
public class DashboardRankingRecordPool : Behaviour
{
    public const float _RECORD_OFFSET = 20;
    public GameObject? _userRecord;
    private readonly List<DashboardRankingRecord> _records = new();

    public int Pooled => _records.Count;

    /// <summary>
    /// The distance from one row's top to the next, gap included, not the height of the drawn row
    /// alone.
    /// </summary>
    public float RecordHeight => ((_userRecord?.Transform as RectTransform)?.Rect.Height ?? 80) + _RECORD_OFFSET;

    public DashboardRankingRecord GetRecord()
    {
        if (_records.Count == 0)
        {
            // Needs a template that carries a DashboardRankingRecord. The new row starts under the
            // pool's object, and RefreshUserList then moves it into the list.
            var go = Instantiate(_userRecord!, Transform);
            go.SetActive(true);
            return go.GetComponent<DashboardRankingRecord>()!;
        }
        // Taken from the front while returned rows join at the end, so the longest waiting row is
        // used first.
        var record = _records[0];
        _records.RemoveAt(0);
        record.GameObject.SetActive(true);
        return record;
    }

    public void ReturnRecords(IEnumerable<DashboardRankingRecord> rows)
    {
        foreach (var row in rows)
        {
            row.GameObject.SetActive(false);
            // Only the child's row was recoloured, so only a flagged row needs its flag and
            // background reset.
            if (row.IsCurrentUserRecord)
            {
                row.IsCurrentUserRecord = false;
                row.SetNormalBack();
            }
            _records.Add(row);
            // Moves the hidden row out of the content container, which then holds only rows on
            // show.
            row.Transform.SetParent(Transform, false);
        }
    }
}
