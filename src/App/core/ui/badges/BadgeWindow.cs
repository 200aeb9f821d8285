using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Core;

/// <summary>
/// The badge collection: a scrolling grid of every badge (those of lessons not passed yet in the locked
/// look), opened scrolled to the last unlocked one, and a detail panel with the big badge, its name
/// and its description. The lock states are decided each time the window is built.
/// </summary>
public class BadgeWindow : AnimatedWindow
{
    public const string SHOW_DETAILED_TRIGGER = "show_detailed";
    public const string SHOW_DETAILED_EXIT = "show_detailed_exit";
    public const string HIDE_DETAILED_TRIGGER = "hide_detailed";
    public const string HIDE_DETAILED_EXIT = "hide_detailed_exit";

    public RectTransform? _iconsGrid;
    public UiText? _badgeName;
    public UiText? _badgeDescription;
    public Animator? _detailedDescriptionAnimator;
    public Button? _backButton;
    public Transform? _bigBadgeParent;
    public Material? _lockedBadgeMaterial;
    public Button[] _closeDetailedButtons = [];
    public ScrollRect? _scrollRect;
    private int _lastUnlockedBadgeIndex;

    /// <summary>The position in the list of the last badge whose lesson is passed (0 when none is).</summary>
    public int LastUnlockedBadgeIndex => _lastUnlockedBadgeIndex;

    protected override void Start()
    {
        base.Start();
        _backButton?.OnClick.AddListener(OnBackButtonClicked);
        foreach (var b in _closeDetailedButtons) b.OnClick.AddListener(OnCloseDetailedButtonClicked);
        BuildIcons();
    }

    private bool _iconsBuilt;
    /// <summary>The icons made, with their places in the list of badges.</summary>
    private readonly List<(BadgeWindowIcon Icon, int Index)> _icons = new();

    /// <summary>A window made ahead builds its badge icons then, not in the frame that first shows it.</summary>
    public override void Prepare() => BuildIcons();

    private void BuildIcons()
    {
        if (_iconsBuilt) return;
        _iconsBuilt = true;
        BadgeDataManager.LoadBadgesData();
        if (_iconsGrid == null) return;
        var ids = BadgeDataManager.GetLessonIds();
        for (var i = 0; i < ids.Count; i++) AddIcon(ids[i], i);
    }

    private void AddIcon(string lessonId, int index)
    {
        var cell = new GameObject("icon " + lessonId, typeof(RectTransform));
        cell.Transform.SetParent(_iconsGrid, false);
        var template = BadgeDataManager.LoadSmallIconPrefabForLesson(lessonId);
        if (template == null) return;
        var badge = template.Instantiate(cell.Transform);
        var icon = badge.GetComponent<BadgeWindowIcon>() ?? badge.AddComponent<BadgeWindowIcon>();
        icon._lessonId = lessonId;
        _icons.Add((icon, index));
        if (BadgeDataManager.BadgeForLessonUnlocked(lessonId)) _lastUnlockedBadgeIndex = index;
        else icon.SetLocked(_lockedBadgeMaterial);
        if (badge.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        else badge.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        icon.BadgeClicked += OnBadgeIconClicked;
    }

    public override void Show()
    {
        base.Show();
        UnlockPassedBadges();
        StartCoroutine(UpdateScroll());
    }

    /// <summary>Icons made ahead, or shown before, unlock the badges whose lessons were passed since.</summary>
    private void UnlockPassedBadges()
    {
        foreach (var (icon, index) in _icons)
        {
            if (!icon.Alive() || !BadgeDataManager.BadgeForLessonUnlocked(icon._lessonId)) continue;
            if (icon.Locked) icon.SetUnlocked();
            _lastUnlockedBadgeIndex = Math.Max(_lastUnlockedBadgeIndex, index);
        }
    }

    private IEnumerator UpdateScroll()
    {
        if (_scrollRect == null) yield break;
        _scrollRect.Inertia = false;
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        if (_iconsGrid != null && _iconsGrid.ChildCount > 0 && _scrollRect.IsAlive)
        {
            float Y(int i) => ((RectTransform)_iconsGrid.GetChild(Math.Clamp(i, 0, _iconsGrid.ChildCount - 1))).AnchoredPosition.Y;
            _scrollRect.VerticalNormalizedPosition = ScrollPosition(Y(0), Y(_iconsGrid.ChildCount - 1), Y(_lastUnlockedBadgeIndex));
        }
        if (_scrollRect.IsAlive) _scrollRect.Inertia = true;
    }

    /// <summary>
    /// The vertical scroll position (1 the top) that shows the cell at <paramref name="y"/> between the
    /// first cell at <paramref name="first"/> and the last at <paramref name="last"/>. When all cells are in
    /// one row there is nothing to scroll: the top.
    /// </summary>
    public static float ScrollPosition(float first, float last, float y)
    {
        var span = last - first;
        if (MathF.Abs(span) < 0.001f) return 1f;
        return Math.Clamp(1f - (y - first) / span, 0f, 1f);
    }

    public void OnBadgeIconClicked(BadgeWindowIcon icon) => ShowDetailedBadgeData(icon);

    public void ShowDetailedBadgeData(BadgeWindowIcon icon) => StartCoroutine(ShowDetailedDescriptionCoroutine(icon));

    private IEnumerator ShowDetailedDescriptionCoroutine(BadgeWindowIcon icon)
    {
        if (_badgeName != null) _badgeName.Value = icon.BadgeName;
        if (_badgeDescription != null) _badgeDescription.Value = icon.BadgeDescription;
        if (_bigBadgeParent == null) yield break;
        foreach (var child in _bigBadgeParent.Children.ToArray())
        {
            // gone from view at once; the object itself goes at the end of the frame
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
        var template = icon.GetBigBadgePrefab();
        if (template != null)
        {
            var big = template.Instantiate(_bigBadgeParent);
            if (icon.Locked) BadgeImageMaterial.Set(big, _lockedBadgeMaterial);
            big.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        _bigBadgeParent.GameObject.SetActive(true);
        if (_detailedDescriptionAnimator.Alive())
            yield return _detailedDescriptionAnimator!.SetTriggerAndWait(SHOW_DETAILED_TRIGGER, SHOW_DETAILED_EXIT);
    }

    public void OnCloseDetailedButtonClicked()
    {
        PlaySound(TAP_SOUND);
        StartCoroutine(HideDetailedDescriptionCoroutine());
    }

    private IEnumerator HideDetailedDescriptionCoroutine()
    {
        if (_detailedDescriptionAnimator.Alive())
            yield return _detailedDescriptionAnimator!.SetTriggerAndWait(HIDE_DETAILED_TRIGGER, HIDE_DETAILED_EXIT);
        if (_bigBadgeParent != null) _bigBadgeParent.GameObject.SetActive(false);
    }

    public void OnBackButtonClicked()
    {
        PlaySound(TAP_SOUND);
        App.Instance.WindowManager.HideWindow(null, true);
    }
}
