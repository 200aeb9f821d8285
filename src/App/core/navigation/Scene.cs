using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// Base of every screen controller: becomes the current screen when it wakes, receives the context
/// that led to it, finds the screen's canvases and answers the back key for the screen.
/// </summary>
public class Scene : Behaviour
{
    public const string MAIN_CANVAS_TAG = "MainCanvas";
    public const string MODAL_CANVAS_TAG = "ModalCanvas";

    private Canvas? _mainCanvas;
    private Canvas? _modalCanvas;

    /// <summary>The current screen controller: the last one that woke.</summary>
    public static Scene? Instance
    {
        get => AppServices.Current.Navigation.Scene;
        set => AppServices.Current.Navigation.Scene = value;
    }

    /// <summary>Windows the screen holds ready; shown instead of new ones and never destroyed.</summary>
    public List<AnimatedWindow> PreloadedWindows = new();

    /// <summary>The screen's authored blurred background.</summary>
    public BluredBackground? _bluredBackground;

    public Canvas? MainCanvas => _mainCanvas.Alive() ? _mainCanvas : _mainCanvas = FindCanvas(MAIN_CANVAS_TAG,
        "There is no MainCanvas on the scene, please add it from editor.");

    public Canvas? ModalCanvas => _modalCanvas.Alive() ? _modalCanvas : _modalCanvas = FindCanvas(MODAL_CANVAS_TAG,
        "There is no ModalCanvas on the scene, please add it from editor.");

    public virtual BluredBackground? BluredBackground => _bluredBackground;

    private static Canvas? FindCanvas(string tag, string error)
    {
        var canvas = GameObject.FindWithTag(tag)?.GetComponent<Canvas>();
        if (canvas == null) Log.Error(error);
        return canvas;
    }

    protected override void Awake()
    {
        Instance = this;
        NavigationService.OnSceneAwaked(this);
    }

    protected override void Start()
    {
        BluredBackground?.MakeScreenshot(false);
    }

    /// <summary>Whether the cheats' hot keys act on this screen (the main menu keeps its keys to itself).</summary>
    public virtual bool TakesCheatHotkeys => true;

    /// <summary>
    /// True only when no window was open, so the screen may act on the back key itself; false while
    /// the back key is blocked or when a window took the press.
    /// </summary>
    public virtual bool OnBackButton()
    {
        var windows = App.Instance.WindowManager;
        if (windows.IsHardwareBackBlocked) return false;
        if (windows.LastWindowInStack is { } top && top.OnBackKey()) return false;
        return !windows.HideWindow(null, false);
    }

    /// <summary>Seeds an empty stack with the active screen; subclasses call this first.</summary>
    public virtual void DidLoad(NavigationContext? context)
    {
        if (NavigationService.SceneStack.Count == 0) NavigationService.SimulateNavigate(Screens.Active);
    }

    /// <summary>A one-step routine that makes the object held under the key as a child of this controller.</summary>
    public IEnumerator CreateObject(string id)
    {
        var template = ResourceManager.Instance.GetResourceWithType<Template>(id);
        if (template != null) template.Instantiate(Transform);
        else
        {
            var source = ResourceManager.Instance.GetResourceWithType<GameObject>(id);
            if (source != null) Instantiate(source, Transform);
            else Log.Error("No object '" + id + "' among the loaded resources");
        }
        yield break;
    }
}
