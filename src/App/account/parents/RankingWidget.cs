using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirvo.Common.Dashboard;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The class ranking by total points or by learning time, one row a child with a bar against the first and the
/// signed-in child's row lit, scrolled so that at most two rows stand above it. Nothing in the program opens it
/// yet; the learning report has its own ranking tab.
/// </summary>
public class RankingWidget : Behaviour
{
    public const float RECORD_OFFSET = 28;
    /// <summary>Where its template is.</summary>
    public const string TEMPLATE_PATH = "Widgets/ranking_widget";

    public GameObject? _recordTemplate;
    public RectTransform? _contentContainer;
    public ScrollRect? _scrollView;
    public Button? _pointsButton;
    public Button? _timeButton;
    public Sprite? _activeSprite;
    public Sprite? _inactiveSprite;
    public UserDashboardDataResponse? _userDashboardData;

    private readonly List<UserRecordController> _rows = new();

    public bool ByPoints { get; private set; } = true;
    public IReadOnlyList<UserRecordController> ShownRows => _rows;

    private float RecordHeight => ((_recordTemplate?.Transform as RectTransform)?.Rect.Height ?? 80) + RECORD_OFFSET;

    protected override void Start()
    {
        _pointsButton?.OnClick.AddListener(() => OnButtonClick(true));
        _timeButton?.OnClick.AddListener(() => OnButtonClick(false));
    }

    public void Init(UserDashboardDataResponse userDashboardData, bool isPoint)
    {
        _userDashboardData = userDashboardData;
        RefreshUserList(isPoint);
    }

    public void OnButtonClick(bool isPoints) => RefreshUserList(isPoints);

    public void RefreshUserList(bool isPoint)
    {
        ByPoints = isPoint;
        foreach (var child in _contentContainer?.Children.ToList() ?? []) Destroy(child.GameObject);
        _rows.Clear();
        var rows = _userDashboardData == null ? [] : DashboardRanking.RowsOf(_userDashboardData, isPoint, AppSettings.Instance.AuthSettings.UserID);
        var height = RecordHeight;
        _contentContainer?.SetSizeWithCurrentAnchors(Axis.Vertical, height * rows.Count);
        var place = 0;
        for (var i = 0; i < rows.Count && _recordTemplate != null && _contentContainer != null; i++)
        {
            var go = Instantiate(_recordTemplate, _contentContainer);
            go.Name = "user_record_" + i;
            if (go.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -height * i);
            go.SetActive(true);
            var record = go.GetComponent<UserRecordController>()!;
            record.ChangeState(isPoint);
            record.Number = rows[i].Number.ToString(CultureInfo.InvariantCulture);
            record.UserProgress = rows[i].Progress;
            record.UserName = rows[i].UserName;
            if (isPoint) record.Points = rows[i].Text;
            else record.Duration = rows[i].Text;
            if (rows[i].IsUser)
            {
                place = rows[i].Place;
                record.SetLightBAck();
            }
            _rows.Add(record);
        }
        if (GameObject.ActiveInHierarchy) StartCoroutine(ShowOwnRow(height * Math.Max(0, place - 2)));
        SetButton(_pointsButton, isPoint);
        SetButton(_timeButton, !isPoint);
    }

    /// <summary>The button of the shown ranking is lit and not tappable, the other the reverse.</summary>
    private void SetButton(Button? button, bool active)
    {
        if (button == null) return;
        button.Interactable = !active;
        if (button.GameObject.GetComponent<Image>() is { } image && (active ? _activeSprite : _inactiveSprite) is { } sprite) image.Sprite = sprite;
    }

    private IEnumerator ShowOwnRow(float offset)
    {
        yield return null;
        if (_contentContainer != null) _contentContainer.AnchoredPosition = new Vector2(0, offset);
        yield return null;
        if (_scrollView != null) _scrollView.Inertia = true;
    }
}

/// <summary>One row of the ranking widget: the learning report's row, lit by a picture.</summary>
public class UserRecordController : DashboardRankingRecord
{
    public Sprite? _lightBack;

    public void SetLightBAck()
    {
        if (_back == null) return;
        if (_lightBack != null) _back.Sprite = _lightBack;
        else SetDarkBack();
    }
}
