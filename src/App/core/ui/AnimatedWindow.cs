using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Base of every window: shown and hidden, and whether the back key may close it.</summary>
public class AnimatedWindow : Behaviour
{
    private bool _hardwareBackable = true;
    private bool _animationPlaying;

    public Action OnShow = delegate { };
    public Action OnHide = delegate { };

    public bool HardwareBackable
    {
        get => _hardwareBackable && !_animationPlaying;
        set => _hardwareBackable = value;
    }

    public virtual void Show()
    {
        GameObject.SetActive(true);
        OnShow();
    }

    /// <summary>Hides the window, then runs the follow-up.</summary>
    public virtual void Hide(Action? showNextWindowOnHide)
    {
        GameObject.SetActive(false);
        showNextWindowOnHide?.Invoke();
        OnHide();
    }
}
