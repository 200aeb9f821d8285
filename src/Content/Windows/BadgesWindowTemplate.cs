/*
 * Describes the badge window and the badge templates as trees of UI nodes. RegisterBadges adds a
 * small and a big template for each kind in BadgesArt, while Window wraps Build, which lays out
 * the scrolling grid and then asks Detail for the panel above it. Both methods create components
 * first and store them in BadgeWindow's fields, with Built callbacks supplying the rects that come
 * from building. The panel is shown and hidden by the animator controller from MakeDetail, which
 * is shared between windows; the material for locked badges is kept per run instead.
 */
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
    /// <summary>
    /// The panel's timings derive from this value: showing takes 0.28 seconds, with full opacity at
    /// 0.168 and the card's overshoot to 1.05 at 0.196, and hiding takes 0.224.
    /// </summary>
    public const float DetailTime = 0.28f;
    /// <summary>
    /// Width to height is 8:9, as in the pictures from BadgesArt.Get, so a badge fills its box
    /// without empty bands. This is also the grid's cell size.
    /// </summary>
    public static readonly Vector2 SmallSize = new(200, 225);
    public static readonly Vector2 BigSize = new(400, 450);

    public static readonly WindowTemplate Window = WindowTemplate.For<BadgeWindow>("badges_window", Build);

    // the controller is a description shared by every run; the material belongs to the run that draws it
    private static readonly Lazy<AnimatorController> DetailController = new(MakeDetail);
    /// <summary>
    /// Filled by LockedLook on first use in a run and then reused by that run's windows.
    /// </summary>
    private static readonly HostLocal<Material> Locked = new(static () => LockedLook());

    /// <summary>The locked look of this run: the badge greyed and a little see-through.</summary>
    public static Material LockedMaterial => Locked.Value;

    /// <summary>
    /// Zero saturation turns the badge grey, the tint darkens it to 78 percent in red and green,
    /// and the alpha of 0.85 lets the background show through.
    /// </summary>
    private static Material LockedLook()
    {
        var m = new Material(MaterialShaders.UiSaturation, "badge_locked") { Color = new Color(0.78f, 0.78f, 0.82f, 0.85f) };
        m.SetFloat(MaterialShaders.Saturation, 0f);
        return m;
    }

    /// <summary>
    /// Each pass has its own kind variable, so a callback run later still builds its own badge. The
    /// paths end in names such as "animals_small" and "animals_big", and renaming a kind changes
    /// them.
    /// </summary>
    public static void RegisterBadges()
    {
        foreach (var kind in BadgesArt.Kinds)
        {
            Resources.RegisterTemplate(BadgeDataManager.BADGES_FOLDER_PATH + kind.Name + "_small", go => Small(go, kind));
            Resources.RegisterTemplate(BadgeDataManager.BADGES_FOLDER_PATH + kind.Name + "_big", go => Big(go, kind));
        }
    }

    /// <summary>
    /// The picture is fetched when the template is built. Button and BadgeWindowIcon share one
    /// object, so the part that takes the tap and the icon passed to the detail panel belong
    /// together.
    /// </summary>
    private static void Small(GameObject go, BadgesArt.Kind kind) => new UiNode
    {
        Size = SmallSize,
        Components =
        {
            new Image { Sprite = BadgesArt.Get(kind, 200), PreserveAspect = true },
            new Button(),
            new BadgeWindowIcon(),
        },
    }.BuildOn(go);

    /// <summary>
    /// Uses a picture painted at 400 instead of enlarging the small one. It has no button and
    /// ignores raycasts, so taps fall through to whatever lies behind it.
    /// </summary>
    private static void Big(GameObject go, BadgesArt.Kind kind) => new UiNode
    {
        Size = BigSize,
        Components = { new Image { Sprite = BadgesArt.Get(kind, 400), PreserveAspect = true, RaycastTarget = false } },
    }.BuildOn(go);

    /// <summary>
    /// The components several parts refer to are made up front as locals, so that the window's
    /// fields and the tree hold the same instances.
    /// </summary>
    private static void Build(GameObject go)
    {
        // Unscaled time keeps the window's animations running even when the game's time scale is
        // zero.
        var animator = new Animator { Controller = WindowAnimations.Window(), UseUnscaledTime = true };
        var back = new Button();
        var window = new BadgeWindow { _animator = animator, _lockedBadgeMaterial = LockedMaterial, _backButton = back };
        var scroll = new ScrollRect { Horizontal = false };
        // Anchored and pivoted at the top edge, the grid keeps its first row in place and grows
        // downward as the size fitter adds height.
        var grid = new UiNode("Grid")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1),
            Components =
            {
                new GridLayoutGroup
                {
                    // Five columns need 5 x 200 + 4 x 60 = 1240, which fits the scroll area's 1340
                    // (the frame's 1480 less 70 on each side). Changing the cell size, spacing or
                    // column count means checking this sum again. A sixth badge starts a second
                    // row.
                    CellSize = SmallSize, Spacing = new Vector2(60, 40),
                    Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 5,
                    ChildAlignment = TextAnchor.UpperCenter, Padding = new RectOffset(0, 0, 20, 20),
                },
                new ContentSizeFitter { VerticalFit = FitMode.PreferredSize },
            },
        };

        // Detail comes after Frame among the children, so the panel covers the grid and its back
        // button. Detail(window) runs while this tree is being described, so the fields it assigns
        // directly are set before BuildOn, but the rects arrive through Built.
        new UiNode
        {
            Anchor = AnchorPreset.Stretch,
            Components = { window, new CanvasGroup(), animator },
            Built = _ => { window._scrollRect = scroll; window._iconsGrid = grid.Rect; },
            Children =
            {
                new UiNode("Frame")
                {
                    // Inside this frame the scroll area is 1340 by 690. Its fully transparent
                    // patch is there to take raycasts, so that a drag starting between two badges
                    // still lands on the scroll view.
                    Position = new(0, -20), Size = new(1480, 900),
                    Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true), new ScaleToFit() },
                    Children =
                    {
                        new UiNode("Title")
                        {
                            // With a stretched anchor the negative width is taken off the
                            // parent's: 1480 - 300 = 1180, which leaves 150 free on each side and
                            // keeps the title clear of the round button in the corner.
                            Anchor = AnchorPreset.TopStretch, Position = new(0, -80), Size = new(-300, 90),
                            Components = { Looks.Label("Badges", 60, bold: true), Looks.Localized("badges_title") },
                        },
                        RoundButton("Back", back, position: new(-70, -70), caption: "X"),
                        new UiNode("Scroll")
                        {
                            Anchor = AnchorPreset.Stretch, Inset = new(Left: 70, Bottom: 60, Right: 70, Top: 150),
                            Components = { Looks.Patch(Color.White.WithAlpha(0), raycast: true), new RectMask(), scroll },
                            Built = view => { scroll.Content = grid.Rect; scroll.Viewport = view; },
                            Children = { grid },
                        },
                    },
                },
                Detail(window),
            },
        }.BuildOn(go);
    }

    /// <summary>
    /// Fills the window's detail fields and returns the panel's tree for Build to place. The panel
    /// stays active but starts at alpha 0 without blocking raycasts, so its animator can react
    /// while taps still reach the grid. BigBadge is an empty, inactive holder handed to the window
    /// as the parent for the enlarged badge.
    /// </summary>
    private static UiNode Detail(BadgeWindow window)
    {
        var dimButton = new Button();
        var close = new Button();
        var name = Looks.Label("", 62, bold: true);
        var description = Looks.Label("", 42);
        // The first window built makes the controller and later ones share it; each has its own
        // Animator, so one panel's state does not affect another's.
        var animator = new Animator { Controller = DetailController.Value, UseUnscaledTime = true };
        window._detailedDescriptionAnimator = animator;
        window._badgeName = name;
        window._badgeDescription = description;
        // Both buttons close the panel: the dimmed background and the card's X.
        window._closeDetailedButtons = [dimButton, close];
        return new UiNode("Detail")
        {
            Anchor = AnchorPreset.Stretch,
            Components = { new CanvasGroup { Alpha = 0, BlocksRaycasts = false }, animator },
            Children =
            {
                new UiNode("Dim")
                {
                    // The dimmer covers the whole window and takes raycasts, which keeps taps from
                    // the grid while the panel is open. The card takes raycasts too, so a tap on
                    // it does not count as one on the dimmer and close the panel.
                    Anchor = AnchorPreset.Stretch,
                    Components = { Looks.Patch(new Color(0.1f, 0.12f, 0.2f, 0.45f), raycast: true), dimButton },
                },
                new UiNode("Card")
                {
                    Position = new(0, -20), Size = new(1180, 640),
                    Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true) },
                    Children =
                    {
                        new UiNode("BigBadge") { Position = new(-300, 0), Size = BigSize, Active = false, Built = big => window._bigBadgeParent = big },
                        new UiNode("Name") { Position = new(230, 150), Size = new(600, 110), Components = { name } },
                        new UiNode("Description") { Position = new(230, -60), Size = new(600, 300), Components = { description } },
                        RoundButton("Close", close, position: new(-70, -70), caption: "X"),
                    },
                },
            },
        };
    }

    /// <summary>A red round button in the top-right corner of its parent.</summary>
    private static UiNode RoundButton(string name, Button button, Vector2 position, string caption) => new(name)
    {
        Anchor = AnchorPreset.TopRight, Position = position, Size = new(110, 110),
        Components = { new Image { Color = Color.FromBytes(240, 104, 92), Shape = ImageShape.Ellipse }, button },
        Children =
        {
            new UiNode("Caption")
            {
                // The bottom inset shortens the caption's box to 100 of the button's 110 and so
                // lifts its centre by 5.
                Anchor = AnchorPreset.Stretch, Inset = new(Left: 0, Bottom: 10, Right: 0, Top: 0),
                Components = { Looks.Label(caption, 56, Color.White, bold: true) },
            },
        },
    };

    /// <summary>
    /// The span matches the 0.01 second still clips; the longer clips use it too for a value that
    /// does not change. For BlocksRaycasts, 1 and 0 stand for on and off: showing blocks the grid
    /// from its first moment, and hiding frees it at once, while the panel is still fading.
    /// </summary>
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
