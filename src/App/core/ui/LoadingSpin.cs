using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The small spinner shown during short server operations; one back-key block while shown.</summary>
public class LoadingSpin : Behaviour
{
    public bool IsShown { get; private set; }

    public void Show()
    {
        if (IsShown) return;
        App.Instance.WindowManager.SetHardwareBackBlocked(true);
        GameObject.SetActive(true);
        IsShown = true;
    }

    public void Hide()
    {
        if (!IsShown) return;
        App.Instance.WindowManager.SetHardwareBackBlocked(false);
        GameObject.SetActive(false);
        IsShown = false;
    }

    /// <summary>A spinner lost with its screen while shown gives its block back.</summary>
    protected override void OnDestroy()
    {
        if (!IsShown) return;
        IsShown = false;
        if (SceneSingleton<App>.Exists) App.Instance.WindowManager.SetHardwareBackBlocked(false);
    }
}
