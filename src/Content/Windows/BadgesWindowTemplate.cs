using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>
/// The badge collection window (a framed scroll grid with a back button, and a detail panel that pops
/// over it), and the small and big badge templates under "Badges/".
/// </summary>
internal static class BadgesWindowTemplate
{
    public const float DetailTime = 0.28f;
    public static readonly Vector2 SmallSize = new(200, 225);
    public static readonly Vector2 BigSize = new(400, 450);

    public static readonly WindowTemplate Window = WindowTemplate.For<BadgeWindow>("badges_window", Build);

    // the controller is a description shared by every run; the material belongs to the run that draws it
    private static readonly Lazy<AnimatorController> DetailController = new(MakeDetail);
    private static readonly HostLocal<Material> Locked = new(static () => new Material("ui/tint", "badge_locked") { Color = new Color(0.42f, 0.43f, 0.5f, 0.8f) });

    /// <summary>The locked look of this run: the badge greyed and a little see-through.</summary>
    public static Material LockedMaterial => Locked.Value;

    public static void RegisterBadges()
    {
        foreach (var kind in BadgesArt.Kinds)
        {
            Resources.RegisterTemplate(BadgeDataManager.BADGES_FOLDER_PATH + kind.Name + "_small", go => Small(go, kind));
            Resources.RegisterTemplate(BadgeDataManager.BADGES_FOLDER_PATH + kind.Name + "_big", go => Big(go, kind));
        }
    }

    private static void Small(GameObject go, BadgesArt.Kind kind)
    {
        var rt = Ui.Stretch(go);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = SmallSize;
        var image = Ui.Image(rt, Color.White, BadgesArt.Get(kind, 200), raycast: true);
        image.PreserveAspect = true;
        go.AddComponent<Button>();
        go.AddComponent<BadgeWindowIcon>();
    }

    private static void Big(GameObject go, BadgesArt.Kind kind)
    {
        var rt = Ui.Stretch(go);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = BigSize;
        Ui.Image(rt, Color.White, BadgesArt.Get(kind, 400)).PreserveAspect = true;
    }

    private static void Build(GameObject go)
    {
        var window = go.AddComponent<BadgeWindow>();
        Ui.Stretch(go);
        go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Window();
        animator.UseUnscaledTime = true;
        window._animator = animator;
        window._lockedBadgeMaterial = LockedMaterial;

        var frame = Ui.Box("Frame", go.Transform, new Vector2(0, -20), new Vector2(1480, 900));
        Ui.Sliced(frame, WindowArt.BlueFrame, WindowArt.FrameBorder).RaycastTarget = true;
        var title = Ui.Label(Ui.Rect("Title", frame, new(0, 1), new(1, 1), new Vector2(0, -80), new Vector2(-300, 90)), "Badges", 60, Ui.Ink, bold: true);
        Localize(title, "badges_title");
        window._backButton = RoundButton("Back", frame, new(1, 1), new Vector2(-70, -70), "X");

        var view = Ui.Fill("Scroll", frame, new Vector4(70, 60, 70, 150));
        Ui.Image(view, Color.White.WithAlpha(0), raycast: true);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var grid = Ui.Rect("Grid", view, new(0, 1), new(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = SmallSize;
        layout.Spacing = new Vector2(60, 40);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new RectOffset(0, 0, 20, 20);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = grid;
        scroll.Viewport = view;
        window._scrollRect = scroll;
        window._iconsGrid = grid;

        BuildDetail(go.Transform, window);
    }

    private static void BuildDetail(Transform parent, BadgeWindow window)
    {
        var detail = Ui.Fill("Detail", parent);
        var group = detail.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var dim = Ui.Image(Ui.Fill("Dim", detail), new Color(0.1f, 0.12f, 0.2f, 0.45f), raycast: true);
        var dimButton = dim.GameObject.AddComponent<Button>();

        var card = Ui.Box("Card", detail, new Vector2(0, -20), new Vector2(1180, 640));
        Ui.Sliced(card, WindowArt.BlueFrame, WindowArt.FrameBorder).RaycastTarget = true;
        var big = Ui.Box("BigBadge", card, new Vector2(-300, 0), BigSize);
        big.GameObject.SetActive(false);
        var name = Ui.Label(Ui.Rect("Name", card, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(230, 150), new Vector2(600, 110)), "", 62, Ui.Ink, bold: true);
        var description = Ui.Label(Ui.Rect("Description", card, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(230, -60), new Vector2(600, 300)), "", 42, Ui.Ink);
        var close = RoundButton("Close", card, new(1, 1), new Vector2(-70, -70), "X");

        var animator = detail.GameObject.AddComponent<Animator>();
        animator.Controller = DetailController.Value;
        animator.UseUnscaledTime = true;
        window._detailedDescriptionAnimator = animator;
        window._bigBadgeParent = big;
        window._badgeName = name;
        window._badgeDescription = description;
        window._closeDetailedButtons = [dimButton, close];
    }

    private static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, string caption)
    {
        var rt = Ui.Box(name, parent, position, new Vector2(110, 110), anchor);
        var image = Ui.Image(rt, Color.FromBytes(240, 104, 92), raycast: true);
        image.Shape = ImageShape.Ellipse;
        Ui.Label(Ui.Fill("Caption", rt, new Vector4(0, 10, 0, 0)), caption, 56, Color.White, bold: true);
        return rt.GameObject.AddComponent<Button>();
    }

    private static void Localize(Sprouta.Engine.UI.Text text, string key)
    {
        var l = text.GameObject.AddComponent<LocalizedText>();
        l._dictionaryId = LocalizationManager.UI_DICTIONARY;
        l._stringId = key;
    }

    private static AnimationCurve Hold(float value) => AnimationCurve.Constant(0, 0.01f, value);

    /// <summary>The detail panel fades in with its card growing, and fades out; each end clears its waiting bool.</summary>
    private static AnimatorController MakeDetail() => new AnimatorController("badge_detail")
        .Trigger(BadgeWindow.SHOW_DETAILED_TRIGGER).Trigger(BadgeWindow.HIDE_DETAILED_TRIGGER)
        .Bool(BadgeWindow.SHOW_DETAILED_EXIT).Bool(BadgeWindow.HIDE_DETAILED_EXIT)
        .State("hidden", new AnimationClip("hidden", 0.01f).Float("", "CanvasGroup", "Alpha", Hold(0)).Float("", "CanvasGroup", "BlocksRaycasts", Hold(0)))
        .State("show_detailed", new AnimationClip("show_detailed", DetailTime)
                .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, DetailTime * 0.6f, 1))
                .Float("", "CanvasGroup", "BlocksRaycasts", Hold(1))
                .Scale("Card", AnimationCurve.LinearThrough((0, 0.7f), (DetailTime * 0.7f, 1.05f), (DetailTime, 1f))),
            behaviours: new ChangeBool { _boolKey = BadgeWindow.SHOW_DETAILED_EXIT, _newValue = false })
        .State("shown_detailed", new AnimationClip("shown_detailed", 0.01f).Float("", "CanvasGroup", "Alpha", Hold(1)).Float("", "CanvasGroup", "BlocksRaycasts", Hold(1)).Scale("Card", Hold(1)))
        .State("hide_detailed", new AnimationClip("hide_detailed", DetailTime * 0.8f)
                .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, DetailTime * 0.8f, 0))
                .Float("", "CanvasGroup", "BlocksRaycasts", Hold(0))
                .Scale("Card", AnimationCurve.Linear(0, 1, DetailTime * 0.8f, 0.8f)),
            behaviours: new ChangeBool { _boolKey = BadgeWindow.HIDE_DETAILED_EXIT, _newValue = false })
        .Default("hidden")
        .OnTrigger(null, "show_detailed", BadgeWindow.SHOW_DETAILED_TRIGGER)
        .AfterEnd("show_detailed", "shown_detailed")
        .OnTrigger(null, "hide_detailed", BadgeWindow.HIDE_DETAILED_TRIGGER)
        .AfterEnd("hide_detailed", "hidden")
        .Validate();
}
