/*
 * Describes, as state machines of short clips, how windows pop in and out, how the loading screen
 * fades and how the spinner turns. Each public method returns a controller made on first use and
 * then shared, so a caller must not alter it for one window alone. Triggers move between the
 * states, and clips address their targets by child path, component and property name, all plain
 * strings that must match the built objects.
 */
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The animation controllers of windows, the loading screen and the spinner.</summary>
internal static class WindowAnimations
{
    /// <summary>
    /// Used for the clip, its last key and its end event alike, so they move together. The pop has
    /// a fixed key at 0.2, so this must stay above that.
    /// </summary>
    public const float ShowTime = 0.32f;
    public const float HideTime = 0.24f;
    /// <summary>
    /// Must stay above 0.3, where the logo's bounce has a fixed key before its last one.
    /// </summary>
    public const float LoadingFadeTime = 0.4f;

    // descriptions only (curves and events), shared by every run
    private static readonly Lazy<AnimatorController> WindowController = new(MakeWindow);
    /// <summary>
    /// Lazy runs the maker at the first read of Value and returns the same controller afterwards.
    /// </summary>
    private static readonly Lazy<AnimatorController> LoadingController = new(MakeLoading);
    private static readonly Lazy<AnimatorController> SpinnerController = new(MakeSpinner);

    /// <summary>
    /// A curve that keeps one value, as long as the 0.01 second clips of the resting states.
    /// </summary>
    private static AnimationCurve Hold(float value) => AnimationCurve.Constant(0, 0.01f, value);

    /// <summary>A window pops in (grows a little past its size, fading in) and shrinks away; both ends call the window.</summary>
    public static AnimatorController Window() => WindowController.Value;

    /// <summary>
    /// Each clip ends where the next begins, so nothing jumps: show grows from 0.7 through 1.06 to
    /// 1 and is opaque by 0.16, shown holds 1, and hide starts from 1. The events name the window's
    /// handlers as strings, so renaming those methods means changing them here. Nothing follows
    /// hide by itself; the show trigger starts the cycle again.
    /// </summary>
    private static AnimatorController MakeWindow() => new AnimatorController("window")
        .Trigger("show").Trigger("hide")
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0.7f)).Float("", "CanvasGroup", "Alpha", Hold(0)))
        .State("show", new AnimationClip("show", ShowTime)
            .Scale("", AnimationCurve.LinearThrough((0, 0.7f), (0.2f, 1.06f), (ShowTime, 1f)))
            .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, 0.16f, 1))
            .Event(ShowTime, "OnShowFinishHandler"))
        .State("shown", new AnimationClip("shown", 0.01f).Scale("", Hold(1)).Float("", "CanvasGroup", "Alpha", Hold(1)))
        .State("hide", new AnimationClip("hide", HideTime)
            .Scale("", AnimationCurve.Linear(0, 1, HideTime, 0.75f))
            .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, HideTime, 0))
            .Event(HideTime, "OnHideFinishHandler"))
        .Default("hidden")
        .OnTrigger(null, "show", "show")
        .AfterEnd("show", "shown")
        .OnTrigger(null, "hide", "hide")
        .Validate();

    /// <summary>The loading screen fades over the screen, then shows its progress; the logo can hop.</summary>
    public static AnimatorController Loading() => LoadingController.Value;

    /// <summary>
    /// Raycasts are blocked from the start of show until the very end of hide, where the stepped
    /// curve drops to 0, so the screen beneath gets no clicks during a fade. Progress stays
    /// invisible until show_percent fades it in. Unlike a window, this returns to hidden once hide
    /// has ended.
    /// </summary>
    private static AnimatorController MakeLoading() => new AnimatorController("loading_screen")
        .Trigger("show").Trigger("hide").Trigger("show_logo").Trigger("show_percent")
        .State("hidden", new AnimationClip("hidden", 0.01f)
            .Float("", "CanvasGroup", "Alpha", Hold(0))
            .Float("", "CanvasGroup", "BlocksRaycasts", Hold(0))
            .Float("Progress", "CanvasGroup", "Alpha", Hold(0)))
        .State("show", new AnimationClip("show", LoadingFadeTime)
            .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, LoadingFadeTime, 1))
            .Float("", "CanvasGroup", "BlocksRaycasts", Hold(1))
            .Float("Progress", "CanvasGroup", "Alpha", Hold(0))
            .Scale("Logo", AnimationCurve.LinearThrough((0, 0.8f), (0.3f, 1.05f), (LoadingFadeTime, 1f))))
        .State("shown", new AnimationClip("shown", 0.01f).Float("", "CanvasGroup", "Alpha", Hold(1)))
        .State("show_percent", new AnimationClip("show_percent", 0.3f)
            .Float("", "CanvasGroup", "Alpha", Hold(1))
            .Float("Progress", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, 0.3f, 1)))
        .State("show_logo", new AnimationClip("show_logo", 0.5f)
            .Scale("Logo", AnimationCurve.LinearThrough((0, 1f), (0.2f, 1.15f), (0.35f, 0.95f), (0.5f, 1f))))
        .State("hide", new AnimationClip("hide", LoadingFadeTime)
            .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, LoadingFadeTime, 0))
            .Float("", "CanvasGroup", "BlocksRaycasts", AnimationCurve.Stepped((0, 1), (LoadingFadeTime, 0))))
        .Default("hidden")
        .OnTrigger(null, "show", "show")
        .AfterEnd("show", "shown")
        .OnTrigger(null, "show_percent", "show_percent")
        .OnTrigger(null, "show_logo", "show_logo")
        .OnTrigger(null, "hide", "hide")
        .AfterEnd("hide", "hidden")
        .Validate();

    /// <summary>The spinner's dots turn round for ever.</summary>
    public static AnimatorController Spinner() => SpinnerController.Value;

    /// <summary>
    /// One whole turn in 1.2 seconds at even speed; the last pose equals the first, so the loop has
    /// no visible seam.
    /// </summary>
    private static AnimatorController MakeSpinner() => new AnimatorController("spinner")
        .State("spin", new AnimationClip("spin", 1.2f, loop: true).Rotation("Dots", AnimationCurve.Linear(0, 0, 1.2f, -360)))
        .Validate();
}
