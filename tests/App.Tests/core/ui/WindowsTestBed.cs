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

/// <summary>
/// The core host with the authored windows registered and a screen that has both canvases and the
/// backdrop (with a main camera unless asked otherwise).
/// </summary>
public sealed class WindowsTestBed : IDisposable
{
    public const string Screen = "windows-test-screen";
    public const string NoCameraScreen = "windows-test-screen-no-camera";
    public const string OtherScreen = "windows-test-other-screen";

    public CoreTestHost Core { get; } = new();
    public EngineHost Host => Core.Host;
    public App App { get; }
    public WindowManager Windows => App.WindowManager;
    public Scene Scene => Scene.Instance!;

    public WindowsTestBed(bool camera = true)
    {
        Register();
        App = Core.StartApp();
        Host.World.Screens.LoadNow(camera ? Screen : NoCameraScreen);
        Host.Step();
    }

    private static void Register()
    {
        // into this test's host (each host has its own resources and screens)
        WindowsContent.Register();
        Resources.Register("Windows/test_plain", () => Plain);
        Resources.Register("Windows/test_other", () => Other);
        Resources.Register("Windows/test_silent", () => Silent);
        ScreenManager.Register(Screen, () => BuildScreen(true));
        ScreenManager.Register(NoCameraScreen, () => BuildScreen(false));
        ScreenManager.Register(OtherScreen, () => BuildScreen(true));
    }

    private static void BuildScreen(bool camera)
    {
        AppRoot.Build();
        if (camera) new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = new Color(1, 0, 0);
        var scene = new GameObject("screen").AddComponent<DialogTest>();
        ScreenCanvases.Build(scene);
    }

    private static readonly WindowTemplate Plain = WindowTemplate.For<PlainWindow>("test_plain", go => Animated<PlainWindow>(go, withEvents: true));
    private static readonly WindowTemplate Other = WindowTemplate.For<OtherWindow>("test_other", go => Animated<OtherWindow>(go, withEvents: true));
    private static readonly WindowTemplate Silent = WindowTemplate.For<SilentWindow>("test_silent", go => Animated<SilentWindow>(go, withEvents: false));

    public const float AnimationTime = 0.25f;

    private static void Animated<T>(GameObject go, bool withEvents) where T : AnimatedWindow
    {
        go.AddComponent<global::Sprouta.Engine.UI.RectTransform>();
        var window = go.AddComponent<T>();
        var show = new AnimationClip("show", AnimationTime).Scale("", AnimationCurve.Linear(0, 0.5f, AnimationTime, 1));
        var hide = new AnimationClip("hide", AnimationTime).Scale("", AnimationCurve.Linear(0, 1, AnimationTime, 0.5f));
        if (withEvents)
        {
            show.Event(AnimationTime, nameof(AnimatedWindow.OnShowFinishHandler));
            hide.Event(AnimationTime, nameof(AnimatedWindow.OnHideFinishHandler));
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController("test window").Trigger("show").Trigger("hide")
            .State("idle").State("show", show).State("hide", hide)
            .OnTrigger(null, "show", "show").OnTrigger(null, "hide", "hide");
        window._animator = animator;
    }

    /// <summary>Steps until no window animates (at most a few seconds).</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => Windows.WindowStack.All(w => !w.IsAnimating) && !App.InputBlocker.IsBlocked, 300), "windows kept animating");
        Assert.False(Core.LogSink.Contains("did not report its end"), "an animation ended by its time bound, not by its event");
    }

    public void PressBack()
    {
        Host.ScriptedInput.KeyPress(Key.Escape);
        Host.Steps(2);
    }

    /// <summary>Taps the middle of a window pixel rectangle.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Host.ScriptedInput.Tap(screenPoint);
        Host.Steps(3);
    }

    public void Dispose() => Core.Dispose();
}
