using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// Base of every window: its appear and disappear animations with sounds, the input block while they
/// play, the close button, and whether the back key may close it. The animations call
/// <see cref="OnShowFinishHandler"/> and <see cref="OnHideFinishHandler"/> at their ends; one that never
/// does (no animator, a broken clip) is finished after <see cref="MAX_ANIMATION_SECONDS"/> of real time,
/// so input and the back key are never blocked for good.
/// </summary>
public class AnimatedWindow : Behaviour
{
    public const string SHOW_TRIGGER = "show";
    public const string HIDE_TRIGGER = "hide";
    public const string APPEAR_SOUND = "sfx/window_appear";
    public const string CLOSE_SOUND = "sfx/window_close";
    public const string TAP_SOUND = "sfx/button_on_tap";
    public const float MAX_ANIMATION_SECONDS = 2f;

    private enum Pending { None, Show, Hide }

    public Action OnShow = delegate { };
    public Action? OnHide;

    private Action? _showNextWindowOnHide = delegate { };
    public bool _hardwareBackable = true;
    public Animator? _animator;
    public Button? _closeButton;
    protected bool _animationPlaying;
    private bool _wasInitialized;
    private Vector3 _initialPosition;
    private Pending _pending;
    private double _animationStarted;

    /// <summary>True when the back key may close the window: its flag is set and it is not animating.</summary>
    public bool HardwareBackable
    {
        get => _hardwareBackable && !_animationPlaying;
        set => _hardwareBackable = value;
    }

    /// <summary>The back key (Escape, the back button) reached this window, the top one: true when the window answered it
    /// itself. None does by default; the window manager then closes it when it allows the back key.</summary>
    public virtual bool OnBackKey() => false;

    /// <summary>
    /// Called once when the window is made ahead of its first showing (<see cref="WindowManager.Preload{T}"/>):
    /// a window that builds its contents when first shown builds them here instead.
    /// </summary>
    public virtual void Prepare() { }

    /// <summary>True from the start of a show or hide animation until its end.</summary>
    public bool IsAnimating => _animationPlaying;

    protected override void Start()
    {
        _closeButton?.OnClick.AddListener(() =>
        {
            PlaySound(TAP_SOUND);
            App.Instance.WindowManager.HideWindow(null, true);
        });
    }

    public virtual void Show()
    {
        if (!_wasInitialized)
        {
            _wasInitialized = true;
            _initialPosition = Transform.LocalPosition;
        }
        Transform.LocalPosition = _initialPosition;
        App.Instance.InputBlocker.IsBlocked = true;
        GameObject.SetActive(true);
        BeginAnimation(Pending.Show);
        PlaySound(APPEAR_SOUND);
        _animator?.SetTrigger(SHOW_TRIGGER);
    }

    public virtual void Hide(Action? showNextWindowOnHide)
    {
        App.Instance.InputBlocker.IsBlocked = true;
        _showNextWindowOnHide = showNextWindowOnHide;
        BeginAnimation(Pending.Hide);
        PlaySound(CLOSE_SOUND);
        _animator?.SetTrigger(HIDE_TRIGGER);
    }

    /// <summary>The end of the show animation (an animation event of the template).</summary>
    public virtual void OnShowFinishHandler()
    {
        if (_pending != Pending.Show) return; // a late event after the time bound, or after a hide began
        _pending = Pending.None;
        App.Instance.InputBlocker.IsBlocked = false;
        _animationPlaying = false;
        OnShow();
    }

    /// <summary>The end of the hide animation (an animation event of the template).</summary>
    public virtual void OnHideFinishHandler()
    {
        if (_pending != Pending.Hide) return;
        _pending = Pending.None;
        App.Instance.InputBlocker.IsBlocked = false;
        _animationPlaying = false;
        GameObject.SetActive(false);
        var next = _showNextWindowOnHide;
        _showNextWindowOnHide = null;
        next?.Invoke();
        OnHide?.Invoke();
    }

    private void BeginAnimation(Pending kind)
    {
        _pending = kind;
        _animationPlaying = true;
        _animationStarted = Time.RealtimeSinceStartupPrecise;
    }

    protected override void Update()
    {
        if (_pending == Pending.None) return;
        var playable = _animator.Alive() && _animator!.Controller != null && _animator.IsActiveAndEnabled;
        if (playable && Time.RealtimeSinceStartupPrecise - _animationStarted < MAX_ANIMATION_SECONDS) return;
        if (playable) Log.Warning($"Window '{Name}': the {_pending} animation did not report its end; finished by its time bound");
        FinishPending();
    }

    private void FinishPending()
    {
        if (_pending == Pending.Show) OnShowFinishHandler();
        else if (_pending == Pending.Hide) OnHideFinishHandler();
    }

    /// <summary>A window lost while it animates (its screen was replaced) lets input go.</summary>
    protected override void OnDestroy()
    {
        if (_pending == Pending.None) return;
        _pending = Pending.None;
        _animationPlaying = false;
        if (SceneSingleton<App>.Exists) App.Instance.InputBlocker.IsBlocked = false;
    }

    protected static void PlaySound(string path)
    {
        if (SceneSingleton<App>.Exists) App.Instance.PlayInterfaceSound(path);
    }
}
