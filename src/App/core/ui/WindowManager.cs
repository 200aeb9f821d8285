using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Keeps the open windows on a stack and owns the back-key block counter. Only what the root object,
/// navigation and screens need so far: the counter, the stack and the back-key hide.
/// </summary>
public class WindowManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/WindowManager";

    private readonly Stack<AnimatedWindow> _windowStack = new();
    private int _hardwareBackBlockCount;

    /// <summary>Makes the manager from its template as a child of the root object.</summary>
    public static WindowManager CreateInstance()
    {
        var parent = App.Instance.Transform;
        var template = Resources.Load<Template>(TEMPLATE_PATH);
        GameObject go;
        if (template != null) go = template.Instantiate(parent);
        else
        {
            Log.Warning("The template \"" + TEMPLATE_PATH + "\" is missing; an empty window manager is made");
            go = new GameObject("WindowManager");
            go.Transform.SetParent(parent, false);
        }
        return go.GetComponent<WindowManager>() ?? go.AddComponent<WindowManager>();
    }

    protected override void Awake() => DontDestroyOnLoad(this);

    public bool IsHardwareBackBlocked => _hardwareBackBlockCount != 0;

    public void SetHardwareBackBlocked(bool value)
    {
        if (value)
        {
            _hardwareBackBlockCount++;
            return;
        }
        _hardwareBackBlockCount--;
        if (_hardwareBackBlockCount < 0) Log.Error("HardwareBack = " + _hardwareBackBlockCount);
    }

    public AnimatedWindow? LastWindowInStack => _windowStack.Count > 0 ? _windowStack.Peek() : null;

    public void ClearWindowStack() => _windowStack.Clear();

    /// <summary>
    /// The back key's request: false (after <paramref name="onHideFinish"/>) when no window was open;
    /// true when the top window was hidden or refused to be closed by the back key.
    /// </summary>
    public bool HideWindow(Action? onHideFinish, bool viaCloseButton)
    {
        if (_windowStack.Count > 0 && !_windowStack.Peek().HardwareBackable && !viaCloseButton) return true;
        return HideWindow(launchNextWindow: null, onHideFinish: onHideFinish);
    }

    public bool HideWindow(Action? launchNextWindow, Action? onHideFinish)
    {
        if (_windowStack.Count == 0)
        {
            launchNextWindow?.Invoke();
            onHideFinish?.Invoke();
            return false;
        }
        var top = _windowStack.Pop();
        Mirvo.AnalyticsService.HideWindowEvent(top.Name);
        top.Hide(() =>
        {
            onHideFinish?.Invoke();
            launchNextWindow?.Invoke();
        });
        return true;
    }

    /// <summary>Puts an open window on top of the stack.</summary>
    internal void PushWindow(AnimatedWindow window) => _windowStack.Push(window);
}
