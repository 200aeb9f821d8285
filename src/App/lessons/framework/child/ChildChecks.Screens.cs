using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

public static partial class ChildChecks
{
    /// <summary>Seconds of the clock between two looks at the screen.</summary>
    public const double LookEvery = 0.2;
    /// <summary>Seconds a fault must last before it counts (an element sliding in, a fade, a screen being built).</summary>
    public const double Settled = 1.5;
    /// <summary>Seconds a full-screen overlay may stay after what asked for it went.</summary>
    public const double OverlayLeftAfter = 2.5;
    /// <summary>Share of the window a draw must cover to cover everything.</summary>
    public const float FullScreen = 0.95f;

    private sealed class Look
    {
        public double At = double.NegativeInfinity;
        public double PixelsAt = double.NegativeInfinity;
        public bool PixelsArmed;
    }

    /// <summary>Seconds of the clock between two looks at a window's pixels.</summary>
    public const double PixelsEvery = 4;

    /// <summary>The checks of one step: what takes taps, the texts, the overlays; every <see cref="LookEvery"/> s of the clock.</summary>
    public static void CheckFrame(ChildRun run, string stage)
    {
        var look = AppServices.Current.Get<Look>();
        // a window keeps a copy of its frame only when asked: asked one look, read on the next frame
        if (look.PixelsArmed)
        {
            look.PixelsArmed = false;
            CheckEmptyPage(run, stage, Busy());
        }
        if (Time.TimePrecise - look.At < LookEvery) return;
        look.At = Time.TimePrecise;
        var busy = Busy();
        CheckTapTargets(run, busy);
        CheckTexts(run, busy);
        CheckOverlays(run, busy);
        if (Time.TimePrecise - look.PixelsAt >= PixelsEvery && EngineHost.Current?.Platform.Renderer is not NullRenderer)
        {
            look.PixelsAt = Time.TimePrecise;
            look.PixelsArmed = true;
            ArmCapture();
        }
    }

    /// <summary>Asks a window to keep a copy of its next frame (its pixels are read then).</summary>
    public static void ArmCapture()
    {
        if (EngineHost.Current?.Platform.Renderer is NullRenderer or null) return;
        _ = EngineHost.Current.Platform.Renderer.CaptureFrame();
    }

    /// <summary>A window's picture of a frame drawn from now on (a few frames at most); none headless.</summary>
    public static System.Collections.IEnumerator CaptureFrame(Action<Texture?> got)
    {
        if (EngineHost.Current?.Platform.Renderer is NullRenderer or null) { got(null); yield break; }
        ArmCapture();
        for (var i = 0; i < 4; i++)
        {
            yield return null;
            if (EngineHost.Current.Platform.Renderer.CaptureFrame() is { } frame) { got(frame); yield break; }
        }
        got(null);
    }

    /// <summary>In a window: the frame is no empty page of one colour for two looks running (the tree cannot tell what covers it).</summary>
    private static void CheckEmptyPage(ChildRun run, string stage, bool busy)
    {
        if (EngineHost.Current?.Platform.Renderer is NullRenderer or null) return;
        var frame = EngineHost.Current.Platform.Renderer.CaptureFrame();
        if (frame == null || frame.Width < 8 || frame.Height < 8) return;
        var (plain, _) = Measure(frame, null);
        if (run.Lasts("empty page", plain > 0.97f && !busy, PixelsEvery * 1.5))
            run.Fail("pixels", stage, $"the window shows an empty page while {stage}: {plain:P0} of its pixels are one colour");
    }

    // ---- what takes taps

    /// <summary>
    /// Every object a lesson waits to be tapped and every button that takes presses is inside the window and a tap at
    /// its centre reaches it (a button under an open window is left alone: the window holds the taps).
    /// </summary>
    private static void CheckTapTargets(ChildRun run, bool busy)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Tappable>())
        {
            if (!t.AwaitsTap || !t.GameObject.ActiveInHierarchy) continue;
            // a scene object with no collider switched on takes no tap now (a done icon the lesson closed)
            if (t.Transform is not RectTransform && !t.GameObject.GetComponentsInChildren<Collider2D>().Any(c => c.IsActiveAndEnabled)) continue;
            CheckTarget(run, t.GameObject, !busy, strict: true);
        }
        // a button the child can see (a tray slid out of the window is put away, not cut)
        var window = new RectF(0, 0, Display.Width, Display.Height);
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
        {
            var away = !b.GameObject.ActiveInHierarchy || !b.IsInteractable() || !Shown(b.Transform)
                || b.Transform is RectTransform r && !Overlaps(r.GetScreenRect(), window);
            if (away) Forget(run, b.GameObject); // a tray slid out and back in later counts afresh from its slide
            else CheckTarget(run, b.GameObject, !busy && !UnderWindow(b.GameObject), strict: false);
        }
    }

    /// <summary>Drops the running counts of an element that takes no taps now.</summary>
    private static void Forget(ChildRun run, GameObject target)
    {
        var name = Path(target);
        run.Lasts("off screen " + name, false, Settled);
        run.Lasts("hit test " + name, false, Settled);
    }

    /// <summary>
    /// One element that takes taps: its centre in the window, and a tap there reaching it. Strict (what the lesson
    /// waits for): nothing else may take the tap; else only an overlay or blocker (something that swallows taps: no
    /// handler, a backdrop, a fader, a full-screen element) is a fault.
    /// </summary>
    private static void CheckTarget(ChildRun run, GameObject target, bool reachable, bool strict)
    {
        var point = ScreenPointOf(target);
        var name = Path(target);
        var outside = !Inside(point);
        if (run.Lasts("off screen " + name, outside, Settled))
            run.Fail("off screen", name, $"it takes taps, but its centre ({point.X:0},{point.Y:0}) is outside the {Display.Width}x{Display.Height} window");
        if (outside || !reachable)
        {
            run.Lasts("hit test " + name, false, Settled);
            return;
        }
        var hit = EventSystem.Current?.Pick(point);
        var missed = !Reaches(hit, target) && (strict || Blocks(hit));
        if (run.Lasts("hit test " + name, missed, Settled))
            run.Fail("hit test", name, $"it takes taps, but a tap at its centre ({point.X:0},{point.Y:0}) reaches {(hit == null ? "nothing" : Path(hit))}");
    }

    /// <summary>Whether a tap on <paramref name="hit"/> is swallowed: nothing handles it, or it is an overlay (a backdrop, a fader) or a full-screen element.</summary>
    private static bool Blocks(GameObject? hit)
    {
        if (hit == null) return false;
        var handler = EventSystem.GetEventHandler<IPointerClickHandler>(hit) ?? EventSystem.GetEventHandler<IPointerDownHandler>(hit);
        if (handler == null) return true;
        if (hit.GetComponentInParent<BluredBackground>() != null || hit.GetComponentInParent<ImageFader>() != null) return true;
        return handler.Transform is RectTransform r && r.GetScreenRect() is var s && s.Width * s.Height >= FullScreen * Display.Width * Display.Height;
    }

    /// <summary>The interface rectangle's centre, else the collider's (or the object's) through the main camera.</summary>
    public static Vector2 ScreenPointOf(GameObject target)
    {
        if (target.Transform is RectTransform rect) return rect.GetScreenRect().Center;
        var collider = target.GetComponent<Collider2D>() ?? target.GetComponentInChildren<Collider2D>();
        var world = collider != null ? collider.Bounds.Center : target.Transform.Position;
        var camera = Camera.Main;
        if (camera == null) return new Vector2(world.X, world.Y);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether an interface element can be seen and pressed (its groups not faded out or locked, its size not shrunk away).</summary>
    private static bool Shown(Transform t)
    {
        var (alpha, interactable, blocks) = CanvasGroup.Effective(t);
        if (alpha < 0.5f || !interactable || !blocks) return false;
        return t is not RectTransform r || r.GetScreenRect() is { Width: > 4, Height: > 4 };
    }

    /// <summary>Whether an open window stands over the element (it is not part of the window).</summary>
    private static bool UnderWindow(GameObject element)
    {
        foreach (var w in OpenWindows())
            if (!element.Transform.IsChildOf(w.Transform)) return true;
        return false;
    }

    private static IEnumerable<AnimatedWindow> OpenWindows()
        => EngineObject.FindObjectsOfType<AnimatedWindow>().Where(w => w.GameObject.ActiveInHierarchy);

    /// <summary>A window, the loading screen or a spinner shows, or a screen loads: a backdrop is asked for, taps are held.</summary>
    public static bool Busy()
    {
        if (EngineHost.Current?.World.Screens.IsLoading == true) return true;
        if (OpenWindows().Any()) return true;
        if (!SceneSingleton<App>.Exists) return false;
        var windows = App.Instance.WindowManager;
        return windows.LoadingScreen is { Showed: true } loading && loading.GameObject.ActiveInHierarchy
            || windows.CurrentLoadingSpin is { IsShown: true };
    }

    // ---- texts

    /// <summary>
    /// No text shows cut by the window's edge, and none is larger than its box. While the loading screen covers the
    /// world (busy), the world's texts are not seen and not judged.
    /// </summary>
    private static void CheckTexts(ChildRun run, bool busy)
    {
        var window = new RectF(0, 0, Display.Width, Display.Height);
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Value) || text.CurrentTint.A * text.Color.A < 0.3f) continue;
            if (CanvasGroup.Effective(text.Transform).Alpha < 0.3f) continue;
            var box = text.RectTransform.GetScreenRect();
            var name = Path(text.GameObject);
            var cut = Overlaps(box, window) && !Within(box, window, 2);
            if (run.Lasts("text cut " + name, cut, Settled))
                run.Fail("text cut", name, $"'{Short(text.Value)}' stands in {Describe(box)}, past the edge of the {Display.Width}x{Display.Height} window");
            var size = text.RectTransform.Size;
            var over = size.X > 1 && size.Y > 1 && (text.HorizontalOverflow == HorizontalWrapMode.Wrap
                ? text.PreferredHeight > size.Y * 1.15f + 2
                : text.PreferredWidth > size.X * 1.15f + 2) && !text.ResizeTextForBestFit;
            if (run.Lasts("text overflows " + name, over, Settled))
                run.Fail("text cut", name, $"'{Short(text.Value)}' needs {text.PreferredWidth:0}x{text.PreferredHeight:0} but its box is {size.X:0}x{size.Y:0}");
        }
        var camera = Camera.Main;
        if (camera == null) return;
        foreach (var text in EngineObject.FindObjectsOfType<TextRenderer>())
        {
            if (!text.GameObject.ActiveInHierarchy || !text.Enabled || string.IsNullOrWhiteSpace(text.Text) || (text.TintColor * text.Style.Color).A < 0.3f) continue;
            var box = ScreenRect(camera, text.Bounds);
            var name = Path(text.GameObject);
            var cut = !busy && Overlaps(box, window) && !Within(box, window, 2);
            if (run.Lasts("text cut " + name, cut, Settled))
                run.Fail("text cut", name, $"'{Short(text.Text)}' stands in {Describe(box)}, past the edge of the {Display.Width}x{Display.Height} window");
        }
    }

    private static RectF ScreenRect(Camera camera, Bounds b)
    {
        var a = camera.WorldToScreenPoint(b.Min);
        var c = camera.WorldToScreenPoint(b.Max);
        return RectF.FromMinMax(Vector2.Min(new(a.X, a.Y), new(c.X, c.Y)), Vector2.Max(new(a.X, a.Y), new(c.X, c.Y)));
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y && a.Width > 0 && a.Height > 0;

    private static bool Within(RectF inner, RectF outer, float slack)
        => inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static string Describe(RectF r) => $"({r.X:0},{r.Y:0})-({r.XMax:0},{r.YMax:0})";

    private static string Short(string s) => s.Length <= 24 ? s.Replace('\n', ' ') : s[..24].Replace('\n', ' ') + "…";

    // ---- overlays

    /// <summary>
    /// No full-screen overlay (the blurred copy of the screen, the black fader) stays once what asked for it (a window,
    /// the loading screen, a spinner, a screen change) is gone; on the frame's draw calls: a blurred copy drawn over
    /// everything.
    /// </summary>
    private static void CheckOverlays(ChildRun run, bool busy)
    {
        foreach (var blur in EngineObject.FindObjectsOfType<BluredBackground>())
        {
            var raw = blur.RawImage;
            var shown = blur.GameObject.ActiveInHierarchy && raw != null && raw.Enabled && raw.Color.A * raw.CurrentTint.A > 0.5f
                && CanvasGroup.Effective(blur.Transform).Alpha > 0.5f;
            var name = Path(blur.GameObject);
            if (run.Lasts("overlay " + name, shown && !busy, OverlayLeftAfter))
            {
                var top = TopCover();
                var drawnLast = top is { } c && blur.BlurredTexture != null && c.Call.Texture == blur.BlurredTexture;
                run.Fail("overlay left", name, "the blurred copy of the screen stays " + (drawnLast ? "drawn over everything" : "shown") + " with no window, loading screen or spinner open");
            }
        }
        if (LocalUIObjects.Instance?.BlackBackground is { } black)
        {
            var shown = black.GameObject.ActiveInHierarchy && black.Alpha > 0.5f;
            var name = Path(black.GameObject);
            if (run.Lasts("overlay " + name, shown && !busy, OverlayLeftAfter))
                run.Fail("overlay left", name, "the black fader stays over the screen");
        }
        // a blurred backdrop drawn over everything, whatever holds it
        if (TopCover() is { } cover && cover.Call.Texture?.Name == "blurred backdrop")
        {
            if (run.Lasts("overlay drawn last", !busy && cover.After == 0, OverlayLeftAfter))
                run.Fail("overlay left", cover.Call.Label ?? "blurred backdrop", "a blurred copy of the screen is drawn last, over everything, with no window open");
        }
        else run.Lasts("overlay drawn last", false, 0);
    }

    /// <summary>The last draw of the frame that covers the window (headless runs record their draws), with how many draws follow it.</summary>
    public static (DrawCall Call, int Index, int After)? TopCover()
    {
        if (EngineHost.Current?.Platform.Renderer is not NullRenderer renderer) return null;
        var calls = renderer.LastFrame;
        var area = (float)Display.Width * Display.Height;
        var depth = 0;
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            // draws into a render target (a captured picture) are not on screen
            if (c.Kind == "target-end") depth++;
            else if (c.Kind == "target-begin") depth--;
            if (depth != 0 || c.Kind is not ("texture" or "polygon") || c.Color.A < 0.6f) continue;
            var w = Math.Min(c.Bounds.XMax, Display.Width) - Math.Max(c.Bounds.X, 0);
            var h = Math.Min(c.Bounds.YMax, Display.Height) - Math.Max(c.Bounds.Y, 0);
            if (w > 0 && h > 0 && w * h >= FullScreen * area) return (c, i, calls.Count - 1 - i);
        }
        return null;
    }

    // ---- the lesson's end

    /// <summary>The results window of the outro: on screen, drawn over what is behind it, and showing this lesson's own results.</summary>
    public static void CheckResults(ChildRun run, WinScreen window, string lessonId, Texture? frame = null)
    {
        const string name = "WinScreen";
        if (window.LessonId != lessonId) run.Fail("results content", name, $"the results window shows lesson {window.LessonId}, not {lessonId}");
        var panel = window._panelTransform as RectTransform ?? window.Transform as RectTransform;
        if (panel != null)
        {
            var r = panel.GetScreenRect();
            var screen = new RectF(0, 0, Display.Width, Display.Height);
            if (!Within(r, screen, Math.Max(8, r.Width * 0.05f)))
                run.Fail("results", name, $"the results panel stands in {Describe(r)}, not inside the {Display.Width}x{Display.Height} window");
        }
        if (CanvasGroup.Effective(window.Transform).Alpha < 0.5f || !window.GameObject.ActiveInHierarchy)
            run.Fail("results", name, "the results window is open but not shown (faded out or inactive)");
        // its pictures are drawn after (over) whatever covers the screen
        var pictures = window.GetComponentsInChildren<Image>().Where(i => i.GameObject.ActiveInHierarchy && i.Sprite != null).Select(i => i.Sprite!.Texture).ToHashSet();
        if (TopCover() is { } cover && EngineHost.Current?.Platform.Renderer is NullRenderer renderer && pictures.Count > 0)
        {
            var calls = renderer.LastFrame;
            var drawnOver = false;
            for (var i = cover.Index + 1; i < calls.Count && !drawnOver; i++) drawnOver = calls[i].Texture is { } t && pictures.Contains(t);
            var isOwn = cover.Call.Texture is { } own && pictures.Contains(own);
            if (!drawnOver && !isOwn)
                run.Fail("results", name, $"the results window is hidden: '{cover.Call.Label ?? cover.Call.Kind}' covers the whole window and is drawn after it");
        }
        // this lesson's own results: its words' pictures and names, its score
        var words = LessonWords(lessonId);
        var shown = window._animatedImages.Where(i => i.GameObject.ActiveInHierarchy).ToList();
        if (shown.Count == 0) run.Fail("results content", name, "the results window shows no word of the lesson");
        foreach (var image in shown)
        {
            var text = image._word?.Value ?? "";
            if (words.Count > 0 && !words.Contains(ChildMicrophone.Name(text)))
                run.Fail("results content", name, $"the results window shows '{text}', which is no word of lesson {lessonId}");
            if (image._objImage is not { Sprite: not null })
                run.Fail("results content", name, $"the results window shows no picture for '{text}'");
        }
        if (string.IsNullOrWhiteSpace(window._averageScore?.Value)) run.Fail("results content", name, "the results window shows no score");
        CheckPixels(run, "results", name, panel?.GetScreenRect(), frame);
    }

    /// <summary>The titles of the lesson's words, as the course names them.</summary>
    private static List<string> LessonWords(string lessonId)
    {
        var map = SceneSingleton<App>.Exists ? App.Instance.MapModel : null;
        var topic = map?.GetTopicByLessonId(lessonId);
        var lesson = topic?.Lessons.FirstOrDefault(l => l.Id == lessonId);
        var ids = lesson?.AssetSetId is { } set ? topic!.AssetSets?.GetValueOrDefault(set)?.wordIds ?? [] : [];
        return ids.SelectMany(id => map!.wordsInfo.GetValueOrDefault(id) is { } w ? new[] { w.title ?? id, w.asrGrammar ?? id, id } : [id])
            .Select(ChildMicrophone.Name).Distinct().ToList();
    }

    /// <summary>
    /// The screen the lesson led to: the results window was shown when the lesson's sheet had results to show, the next
    /// screen is on and drawn, and lesson select's star counter holds the won star.
    /// </summary>
    public static void CheckLessonEnd(ChildRun run, string lessonId, Scenario.ScenarioResultState? outcome, bool sawResults, LessonResult? result, Texture? frame = null)
    {
        var won = outcome is Scenario.ScenarioResultState.FirstWin or Scenario.ScenarioResultState.ReplayWin;
        var map = SceneSingleton<App>.Exists ? App.Instance.MapModel : null;
        var record = map?.GetTopicByLessonId(lessonId)?.FindTopicLessonById(lessonId);
        if (won && record is { isOutroResultsExists: true } && !sawResults)
            run.Fail("results", "WinScreen", "the lesson's sheet had results to show, but the results window never showed");
        var screens = EngineHost.Current?.World.Screens;
        var active = screens?.Active ?? "";
        if (active is LessonScene.SCENE_NAME or "" || screens!.IsLoading)
            run.Fail("lesson end", active, "the lesson did not lead on to lesson select, the topic map or the main menu");
        if (active == LessonScene.LESSON_SELECT_SCENE && won)
        {
            var counter = (Scene.Instance as Mirvo.Map.Tovrani.LessonSelectScene)?._starsCountText;
            var stars = Wallet.Instance.Stars;
            if (counter != null && counter.Text.Trim() != stars.ToString(System.Globalization.CultureInfo.InvariantCulture))
                run.Fail("star counter", Path(counter.GameObject), $"lesson select's star counter shows '{counter.Text}', the wallet holds {stars}");
        }
        if (EngineHost.Current?.Platform.Renderer is NullRenderer r && r.LastFrame.Count == 0)
            run.Fail("lesson end", active, "nothing is drawn on the screen the lesson led to");
        CheckPixels(run, "lesson end", active, null, frame);
    }

    // ---- the drawn pixels (a window run)

    /// <summary>
    /// In a window, the frame's pixels: not an empty page of one colour, and the area (the results panel) sharp, not a
    /// blurred copy of itself.
    /// </summary>
    public static void CheckPixels(ChildRun run, string check, string element, RectF? area, Texture? frame)
    {
        if (EngineHost.Current?.Platform.Renderer is NullRenderer or null) return;
        if (frame == null || frame.Width < 8 || frame.Height < 8)
        {
            run.Note("no picture of the frame for " + check);
            return;
        }
        var (plain, sharpness) = Measure(frame, null);
        if (plain > 0.97f) run.Fail("pixels", element, $"{check}: the window shows an empty page: {plain:P0} of its pixels are one colour");
        if (area is { } a)
        {
            var (_, inside) = Measure(frame, a);
            if (inside < 1.2f) run.Fail("pixels", element, $"{check}: the area {Describe(a)} is blurred or empty (sharpness {inside:0.00})");
        }
        run.Note($"pixels for {check}: plain {plain:P0}, sharpness {sharpness:0.00}");
    }

    /// <summary>The share of the pixels that have the most common colour, and the mean brightness step between neighbours (a blurred or empty picture has little).</summary>
    public static (float Plain, float Sharpness) Measure(Texture frame, RectF? area)
    {
        var px = frame.Pixels;
        int w = frame.Width, h = frame.Height;
        var r = area ?? new RectF(0, 0, w, h);
        int x0 = Math.Clamp((int)r.X, 0, w - 2), x1 = Math.Clamp((int)r.XMax, x0 + 1, w - 1);
        int y0 = Math.Clamp((int)r.Y, 0, h - 1), y1 = Math.Clamp((int)r.YMax, y0 + 1, h);
        var counts = new Dictionary<int, int>();
        double steps = 0;
        long n = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = x0; x < x1; x += 2)
            {
                var i = (y * w + x) * 4;
                var key = (px[i] >> 3) << 10 | (px[i + 1] >> 3) << 5 | px[i + 2] >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                var j = i + 4;
                steps += Math.Abs(px[i] - px[j]) + Math.Abs(px[i + 1] - px[j + 1]) + Math.Abs(px[i + 2] - px[j + 2]);
                n++;
            }
        if (n == 0) return (0, 0);
        return (counts.Values.Max() / (float)n, (float)(steps / (3.0 * n)));
    }
}
