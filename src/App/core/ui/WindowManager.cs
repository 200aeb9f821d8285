using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Opens windows by class from the built-in templates under "Windows", keeps the open ones on a stack
/// (only the top one is visible), dims the screen behind the first one with the screen's blurred
/// backdrop and decides whether the back key may close the top window. Owns the back-key block counter
/// and hands out the loading screen and the spinner. One per run, kept under the root object.
/// </summary>
public class WindowManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/WindowManager";
    public const string WINDOWS_FOLDER = "Windows";
    public const string LOADING_SCREEN_PATH = "Windows/loading_screen";

    /// <summary>The spinner's template, set on the manager's template.</summary>
    public Template? _widgetLoadingSpin;

    private readonly List<WindowTemplate> _windows = new();
    // the top of the stack is the last entry
    private readonly List<AnimatedWindow> _windowStack = new();
    private LoadingScreen? _loadingScreen;
    private LoadingSpin? _currentLoadingSpin;
    private int _removeStackCount;
    private int _hardwareBackBlockCount;

    /// <summary>Makes the manager from its template as a child of the root object.</summary>
    public static WindowManager CreateInstance() => App.CreateManager<WindowManager>(TEMPLATE_PATH, "WindowManager");

    protected override void Awake() => DontDestroyOnLoad(this);

    // ---- back-key block ------------------------------------------------------------------------------

    public bool IsHardwareBackBlocked => _hardwareBackBlockCount != 0;

    /// <summary>
    /// Raises (true) or releases (false) one back-key block. A release with none raised is logged and
    /// ignored: the counter never goes below zero, so a stray release cannot block the back key for good.
    /// </summary>
    public void SetHardwareBackBlocked(bool value)
    {
        if (value)
        {
            _hardwareBackBlockCount++;
            return;
        }
        if (_hardwareBackBlockCount - 1 < 0)
        {
            Log.Error("HardwareBack = " + (_hardwareBackBlockCount - 1));
            _hardwareBackBlockCount = 0;
            return;
        }
        _hardwareBackBlockCount--;
    }

    // ---- the stack ------------------------------------------------------------------------------------

    /// <summary>The top of the stack, or none when it is empty.</summary>
    public AnimatedWindow? LastWindowInStack
    {
        get
        {
            PruneStack();
            return _windowStack.Count > 0 ? _windowStack[^1] : null;
        }
    }

    /// <summary>The open windows, bottom first (windows lost with their screen are left out).</summary>
    public IReadOnlyList<AnimatedWindow> WindowStack
    {
        get
        {
            PruneStack();
            return _windowStack;
        }
    }

    /// <summary>Empties the stack; nothing is hidden or destroyed.</summary>
    public void ClearWindowStack() => _windowStack.Clear();

    /// <summary>The next hide drops that many windows under the top (at most all but the top).</summary>
    public void RemoveLastWindowsInStack(int count) => _removeStackCount = count;

    /// <summary>Drops every window under the top at once, then closes the top one with its animation.</summary>
    public bool HideAllWindows(Action? onHideFinish)
    {
        PruneStack();
        _removeStackCount = _windowStack.Count;
        return HideWindow(onHideFinish, false);
    }

    // windows are objects of the screen: a screen change destroys them without telling the stack
    private void PruneStack() => _windowStack.RemoveAll(static w => !w.Alive());

    private void Push(AnimatedWindow w) => _windowStack.Add(w);

    private AnimatedWindow Pop()
    {
        var w = _windowStack[^1];
        _windowStack.RemoveAt(_windowStack.Count - 1);
        return w;
    }

    private static bool IsPreloaded(AnimatedWindow w)
        => Scene.Instance is { } scene && scene.Alive() && scene.PreloadedWindows.Contains(w);

    private static void DestroyUnlessPreloaded(AnimatedWindow w)
    {
        if (!w.Alive()) return;
        if (IsPreloaded(w)) w.GameObject.SetActive(false);
        else Destroy(w.GameObject);
    }

    // ---- showing and hiding ---------------------------------------------------------------------------

    /// <summary>
    /// Opens the window of class <typeparamref name="T"/>: a preloaded window of the screen, else a new
    /// one from its template on the modal or the main canvas. The window underneath hides first; with no
    /// window open the backdrop appears and a tap on it acts as the back key. None when no template exists.
    /// </summary>
    public T? ShowWindow<T>(bool hardwareBackable, bool modal) where T : AnimatedWindow
    {
        var template = FindTemplate(typeof(T));
        if (template == null)
        {
            Log.Error(typeof(T).Name + " is missing at Windows folder");
            return null;
        }
        AnalyticsService.ShowWindowEvent(template.Name);
        var scene = Scene.Instance.Alive() ? Scene.Instance : null;
        var window = scene?.PreloadedWindows.FirstOrDefault(w => w.Alive() && w.GetType() == template.WindowType) as T;
        if (window == null)
        {
            var canvas = scene == null ? null : modal ? scene.ModalCanvas : scene.MainCanvas;
            var go = template.Instantiate(canvas?.Transform);
            go.SetLayerRecursively(modal ? UiLayers.UI_MODAL : UiLayers.UI);
            window = (T)go.GetComponent(template.WindowType)!;
        }
        window.HardwareBackable = hardwareBackable;
        if (!HideWindow(window.Show, null) && scene != null)
            scene.BluredBackground?.Show(false, () => scene.OnBackButton());
        Push(window);
        return window;
    }

    /// <summary>
    /// Makes the window of class <typeparamref name="T"/> ahead, hidden, on the modal or the main canvas, as a
    /// preloaded window of the screen (the one already there, when there is one): opening it later builds
    /// nothing, so its pictures, texts and code are ready before the first frame that shows it. None without
    /// a screen or a template.
    /// </summary>
    public T? Preload<T>(bool modal) where T : AnimatedWindow
    {
        var scene = Scene.Instance.Alive() ? Scene.Instance : null;
        if (scene == null) return null;
        var template = FindTemplate(typeof(T));
        if (template == null)
        {
            Log.Error(typeof(T).Name + " is missing at Windows folder");
            return null;
        }
        if (scene.PreloadedWindows.FirstOrDefault(w => w.Alive() && w.GetType() == template.WindowType) is T made) return made;
        var canvas = modal ? scene.ModalCanvas : scene.MainCanvas;
        var go = template.Instantiate(canvas?.Transform);
        go.SetLayerRecursively(modal ? UiLayers.UI_MODAL : UiLayers.UI);
        go.SetActive(false);
        var window = (T)go.GetComponent(template.WindowType)!;
        scene.PreloadedWindows.Add(window);
        window.Prepare();
        var renderer = EngineHost.Current?.Platform.Renderer;
        global::Sprouta.Engine.UI.UiDrawer.Prepare(go.Transform, renderer);
        // the window opens over the backdrop fading in
        renderer?.PrepareFade();
        return window;
    }

    /// <summary>
    /// The closing request of the back key, the backdrop and close buttons: hides the top window unless
    /// it refuses the back key (then the press is taken and nothing runs). False only when no window was
    /// open, after <paramref name="onHideFinish"/> has run.
    /// </summary>
    public bool HideWindow(Action? onHideFinish, bool viaCloseButton)
    {
        var top = LastWindowInStack;
        if (top == null || top.HardwareBackable || viaCloseButton) return HideWindow(launchNextWindow: null, onHideFinish: onHideFinish);
        return true;
    }

    /// <summary>
    /// The inner hide. With <paramref name="launchNextWindow"/> the top window hides and stays on the
    /// stack, and the new one shows when that animation ends; without it the top window closes, the one
    /// underneath (or no backdrop) follows, and <paramref name="onHideFinish"/> runs at the end.
    /// </summary>
    public bool HideWindow(Action? launchNextWindow, Action? onHideFinish)
    {
        PruneStack();
        if (_windowStack.Count == 0)
        {
            launchNextWindow?.Invoke();
            onHideFinish?.Invoke();
            return false;
        }
        var top = _windowStack[^1];
        AnalyticsService.HideWindowEvent(top.Name);
        DropWindowsUnderTop();

        if (launchNextWindow != null)
        {
            top.Hide(launchNextWindow);
            return true;
        }

        Action? chain = null;
        if (_windowStack.Count == 1) HideBackdrop();
        else chain += () => LastWindowInStack?.Show();
        chain += onHideFinish;
        chain += () => DestroyUnlessPreloaded(top);
        Pop();
        top.Hide(chain);
        return true;
    }

    private void DropWindowsUnderTop()
    {
        _removeStackCount = Math.Min(_removeStackCount, _windowStack.Count - 1);
        if (_removeStackCount <= 0) return;
        var top = Pop();
        for (var i = 0; i < _removeStackCount; i++) DestroyUnlessPreloaded(Pop());
        _removeStackCount = 0;
        Push(top);
    }

    private static void HideBackdrop()
    {
        var scene = Scene.Instance;
        if (scene.Alive()) scene!.BluredBackground?.Hide();
    }

    private WindowTemplate? FindTemplate(Type type)
    {
        if (_windows.Count == 0) _windows.AddRange(Resources.LoadAll<WindowTemplate>(WINDOWS_FOLDER));
        foreach (var t in _windows)
            if (t.WindowType == type) return t;
        return null;
    }

    // ---- loading screen, spinner, screen size -----------------------------------------------------------

    /// <summary>The loading screen in use: the one held, else one of the scene, else a new one from its template.</summary>
    public LoadingScreen? LoadingScreen
    {
        get
        {
            if (_loadingScreen.Alive()) return _loadingScreen;
            _loadingScreen = FindObjectOfType<LoadingScreen>(true);
            if (_loadingScreen != null) return _loadingScreen;
            var template = Resources.Load<Template>(LOADING_SCREEN_PATH);
            if (template == null)
            {
                Log.Error("The template \"" + LOADING_SCREEN_PATH + "\" is missing");
                return null;
            }
            var go = template.Instantiate();
            _loadingScreen = go.GetComponent<LoadingScreen>() ?? go.AddComponent<LoadingScreen>();
            return _loadingScreen;
        }
    }

    /// <summary>The spinner of the current screen: made on its main canvas, hidden, when none is held.</summary>
    public LoadingSpin? CurrentLoadingSpin
    {
        get
        {
            if (_currentLoadingSpin.Alive()) return _currentLoadingSpin;
            if (_widgetLoadingSpin == null)
            {
                Log.Error("The window manager has no spinner template");
                return null;
            }
            var canvas = Scene.Instance.Alive() ? Scene.Instance!.MainCanvas : null;
            var go = _widgetLoadingSpin.Instantiate(canvas?.Transform);
            go.SetActive(false);
            _currentLoadingSpin = go.GetComponent<LoadingSpin>() ?? go.AddComponent<LoadingSpin>();
            return _currentLoadingSpin;
        }
    }

    /// <summary>The size of the current screen's main canvas (the window size when there is none).</summary>
    public Vector2 ScreenDimensions
    {
        get
        {
            var canvas = Scene.Instance.Alive() ? Scene.Instance!.MainCanvas : null;
            return canvas != null ? canvas.RectTransform.Size : new Vector2(Display.Width, Display.Height);
        }
    }
}
