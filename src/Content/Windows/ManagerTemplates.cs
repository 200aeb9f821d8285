/*
 * Builds the window manager, its waiting spinner and the loading screen from code. The manager is
 * given the spinner as a template, not as a finished object. Spinner and loading screen are each
 * declared as a node tree and built on the object passed in; both animate on unscaled time, so
 * they keep moving when the game's time scale is zero. The loading screen's component holds direct
 * references to the animator, slider and percentage label that are placed in its tree.
 */
using Mirvo.Core;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>The window manager with its spinner, and the loading screen.</summary>
internal static class ManagerTemplates
{
    private static readonly Color Sky = Color.FromBytes(255, 236, 204);
    private static readonly Color Orange = Color.FromBytes(244, 140, 56);

    /// <summary>
    /// The templates hold build methods, so no objects are made until a template is used.
    /// </summary>
    public static readonly CodeTemplate Spinner = new("loading_spin", BuildSpinner);
    public static readonly CodeTemplate LoadingScreen = new("loading_screen", BuildLoadingScreen);

    /// <summary>
    /// Only the component and its spinner template are set up here; the manager adds no nodes of
    /// its own at this point.
    /// </summary>
    public static void BuildManager(GameObject go) => go.AddComponent<WindowManager>()._widgetLoadingSpin = Spinner;

    /// <summary>A faint veil that takes taps, with turning dots on a round white badge.</summary>
    private static void BuildSpinner(GameObject go) => new UiNode
    {
        Anchor = AnchorPreset.Stretch,
        Components =
        {
            Looks.Patch(new Color(0.1f, 0.08f, 0.2f, 0.18f), raycast: true),
            new LoadingSpin(),
            new Animator { Controller = WindowAnimations.Spinner(), UseUnscaledTime = true },
        },
        Children =
        {
            new UiNode("Badge") { Size = new(240, 240), Components = { new Image { Color = new Color(1, 1, 1, 0.92f), Shape = ImageShape.Ellipse, RaycastTarget = false } } },
            new UiNode("Dots") { Size = new(180, 180), Components = { new Image { Sprite = WindowArt.Spinner, RaycastTarget = false } } },
        },
    }.BuildOn(go);

    /// <summary>The fox on a warm sky, the name, and a progress bar with its percentage.</summary>
    private static void BuildLoadingScreen(GameObject go)
    {
        // The animator, slider and label are made ahead of the tree, because the same instances go
        // into the screen's fields and into the nodes.
        var animator = new Animator { Controller = WindowAnimations.Loading(), UseUnscaledTime = true };
        // The slider only displays: it takes no input and has no visual reaction to states such as
        // hover or press.
        var slider = new Slider { Interactable = false, Transition = Transition.None };
        var percent = Looks.Label("0%", 44, bold: true);
        var screen = new Mirvo.Core.LoadingScreen { _animator = animator, _progressBar = slider, _progress = percent };
        // The corner follows from the inset: 6 units on each side of the 820 by 60 bar leave 808
        // by 48, and 24 is half of 48, so the ends stay fully round like the bar's own, whose
        // corner is 30. Change the inset, bar height and corner together.
        var fill = new UiNode("Fill") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(6), Components = { Looks.Patch(Orange, corner: 24) } };

        new UiNode
        {
            // The screen brings its own canvas with a high sorting order, so it draws over
            // canvases with a lower one. The progress block below has a second canvas group, which
            // lets it fade apart from the whole screen.
            Components = { new Canvas { SortingOrder = 100 }, Looks.DesignScaler(), new CanvasGroup(), screen, animator },
            Children =
            {
                new UiNode("Background") { Anchor = AnchorPreset.Stretch, Components = { Looks.Patch(Sky, raycast: true) } },
                new UiNode("Sun")
                {
                    Anchor = AnchorPreset.TopRight, Position = new(-220, -200), Size = new(360, 360),
                    Components = { new Image { Color = Color.FromBytes(255, 214, 110), Shape = ImageShape.Ellipse, RaycastTarget = false } },
                },
                new UiNode("Logo") { Position = new(0, 110), Size = new(440, 440), Components = { new Image { Sprite = FoxArt.Make(), PreserveAspect = true, RaycastTarget = false } } },
                new UiNode("Title") { Position = new(0, -150), Size = new(900, 110), Components = { Looks.Label("<b>Sprouta</b>", 84) } },
                new UiNode("Progress")
                {
                    Position = new(0, -300), Size = new(900, 150),
                    Components = { new CanvasGroup() },
                    Children =
                    {
                        new UiNode("Bar")
                        {
                            // The slider sits on the bar and stretches the fill inside it. The
                            // link is made in the Built callback, so the fill's Rect is read
                            // during building and not while the tree is still being declared.
                            Position = new(0, 30), Size = new(820, 60),
                            Components = { Looks.Patch(new Color(0.45f, 0.3f, 0.2f, 0.18f), corner: 30), slider },
                            Built = _ => slider.FillRect = fill.Rect,
                            Children = { fill },
                        },
                        new UiNode("Percent") { Position = new(0, -40), Size = new(300, 60), Components = { percent } },
                    },
                },
            },
        }.BuildOn(go);
    }
}
