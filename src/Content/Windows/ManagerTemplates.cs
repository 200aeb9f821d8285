using System.Numerics;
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

    public static readonly CodeTemplate Spinner = new("loading_spin", BuildSpinner);
    public static readonly CodeTemplate LoadingScreen = new("loading_screen", BuildLoadingScreen);

    public static void BuildManager(GameObject go) => go.AddComponent<WindowManager>()._widgetLoadingSpin = Spinner;

    /// <summary>A faint veil that takes taps, with turning dots on a round white badge.</summary>
    private static void BuildSpinner(GameObject go)
    {
        Ui.Image(Ui.Stretch(go), new Color(0.1f, 0.08f, 0.2f, 0.18f), raycast: true);
        go.AddComponent<LoadingSpin>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Spinner();
        animator.UseUnscaledTime = true;
        var badge = Ui.Image(Ui.Box("Badge", go.Transform, Vector2.Zero, new Vector2(240, 240)), new Color(1, 1, 1, 0.92f));
        badge.Shape = ImageShape.Ellipse;
        Ui.Image(Ui.Box("Dots", go.Transform, Vector2.Zero, new Vector2(180, 180)), Color.White, WindowArt.Spinner);
    }

    /// <summary>The fox on a warm sky, the name, and a progress bar with its percentage.</summary>
    private static void BuildLoadingScreen(GameObject go)
    {
        Ui.Canvas(go, 100);
        go.AddComponent<CanvasGroup>();
        var screen = go.AddComponent<Mirvo.Core.LoadingScreen>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Loading();
        animator.UseUnscaledTime = true;
        screen._animator = animator;

        Ui.Image(Ui.Fill("Background", go.Transform), Sky, raycast: true);
        var sun = Ui.Image(Ui.Box("Sun", go.Transform, new Vector2(-220, -200), new Vector2(360, 360), new Vector2(1, 1)), Color.FromBytes(255, 214, 110));
        sun.Shape = ImageShape.Ellipse;
        var logo = Ui.Image(Ui.Box("Logo", go.Transform, new Vector2(0, 110), new Vector2(440, 440)), Color.White, FoxArt.Make());
        logo.PreserveAspect = true;
        Ui.Label(Ui.Box("Title", go.Transform, new Vector2(0, -150), new Vector2(900, 110)), "<b>Sprouta</b>", 84, Ui.Ink);

        var progress = Ui.Box("Progress", go.Transform, new Vector2(0, -300), new Vector2(900, 150));
        progress.GameObject.AddComponent<CanvasGroup>();
        var bar = Ui.Box("Bar", progress, new Vector2(0, 30), new Vector2(820, 60));
        Ui.Image(bar, new Color(0.45f, 0.3f, 0.2f, 0.18f), corner: 30);
        var fill = Ui.Fill("Fill", bar, new Vector4(6, 6, 6, 6));
        Ui.Image(fill, Orange, corner: 24);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        screen._progressBar = slider;
        screen._progress = Ui.Label(Ui.Box("Percent", progress, new Vector2(0, -40), new Vector2(300, 60)), "0%", 44, Ui.Ink, bold: true);
    }
}
