/*
 * Supplies the windows and screens that the window tests run on. Register puts factories for three
 * window templates and three screens into the run's resources; the screen factories go through
 * BuildScreen, and the templates are built by Animated. The three window types differ only in
 * class and in whether their clips raise end events, which lets tests choose between an animation
 * that reports its end and one that does not.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Content.App;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.UI;

/// <summary>A plain window for the manager's tests; with an animator its show and hide end by animation events.</summary>
public class PlainWindow : AnimatedWindow { }

public sealed class OtherWindow : AnimatedWindow { }

/// <summary>A window whose animator never calls back (a clip without end events).</summary>
public sealed class SilentWindow : AnimatedWindow { }

/// <summary>The window templates and screens of the windows tests, registered into the run's resources.</summary>
public static class TestWindows
{
    /// <summary>
    /// Can be called repeatedly: one test template serves as the sign that the whole set is
    /// present, so a new entry must be registered together with it.
    /// </summary>
    public static void Register()
    {
        // again whenever the run's resources do not hold them
        if (Resources.Load<WindowTemplate>("Windows/test_plain") != null) return;
        WindowsContent.Register();
        // The factories hand out the same static template on each load; windows are instantiated
        // from it.
        Resources.Register("Windows/test_plain", () => Plain);
        Resources.Register("Windows/test_other", () => Other);
        Resources.Register("Windows/test_silent", () => Silent);
        ScreenManager.Register(AppTestBed.WindowsScreen, () => BuildScreen(true));
        ScreenManager.Register(AppTestBed.WindowsNoCameraScreen, () => BuildScreen(false));
        ScreenManager.Register(AppTestBed.WindowsOtherScreen, () => BuildScreen(true));
    }

    private static void BuildScreen(bool camera)
    {
        AppRoot.Build();
        // The tag is what makes this camera the one found as Camera.Main; a screen built without
        // it has no main camera from here.
        if (camera) new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = new Color(1, 0, 0);
        var scene = new GameObject("screen").AddComponent<DialogTest>();
        ScreenCanvases.Build(scene);
    }

    private static readonly WindowTemplate Plain = WindowTemplate.For<PlainWindow>("test_plain", go => Animated<PlainWindow>(go, withEvents: true));
    private static readonly WindowTemplate Other = WindowTemplate.For<OtherWindow>("test_other", go => Animated<OtherWindow>(go, withEvents: true));
    private static readonly WindowTemplate Silent = WindowTemplate.For<SilentWindow>("test_silent", go => Animated<SilentWindow>(go, withEvents: false));

    public const float AnimationTime = 0.25f;

    /// <summary>
    /// Builds the content of a template: the rect, the window component and an animator with show
    /// and hide clips. The show clip scales linearly from 0.5 to 1, so halfway, at 0.125 s, it
    /// stands at 0.75; the hide clip runs back.
    /// </summary>
    private static void Animated<T>(GameObject go, bool withEvents) where T : AnimatedWindow
    {
        go.AddComponent<global::Sprouta.Engine.UI.RectTransform>();
        var window = go.AddComponent<T>();
        var show = new AnimationClip("show", AnimationTime).Scale("", AnimationCurve.Linear(0, 0.5f, AnimationTime, 1));
        var hide = new AnimationClip("hide", AnimationTime).Scale("", AnimationCurve.Linear(0, 1, AnimationTime, 0.5f));
        // The events sit at the very end of each clip and call the window's handlers by name.
        // Without them the window is never told that its clip ended and must finish by its time
        // bound.
        if (withEvents)
        {
            show.Event(AnimationTime, nameof(AnimatedWindow.OnShowFinishHandler));
            hide.Event(AnimationTime, nameof(AnimatedWindow.OnHideFinishHandler));
        }
        var animator = go.AddComponent<Animator>();
        // Both transitions have no source state, so a hide can start whichever state the animator
        // is in.
        animator.Controller = new AnimatorController("test window").Trigger("show").Trigger("hide")
            .State("idle").State("show", show).State("hide", hide)
            .OnTrigger(null, "show", "show").OnTrigger(null, "hide", "hide");
        window._animator = animator;
    }
}
