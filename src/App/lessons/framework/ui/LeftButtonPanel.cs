using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The in-lesson panel at the left edge: a handle that slides out the back and restart buttons (DEFAULT),
/// a lone back button (ONLY_BACK) or nothing (NONE). Moves and sounds play only in DEFAULT; the flags are
/// kept in every state. A touch that begins outside the interface closes an open panel.
/// </summary>
public class LeftButtonPanel : Behaviour
{
    public enum State { DEFAULT = 0, ONLY_BACK = 1, NONE = 2 }

    public const string _OPEN_PANEL_TRIGGER = "open";
    public const string _CLOSE_PANEL_TRIGGER = "close";
    public const string _SHOW_PANEL_TRIGGER = "show";
    public const string _HIDE_PANEL_TRIGGER = "hide";
    public const string SlideInSound = "sfx/left_button_panel_slide_in";
    public const string SlideOutSound = "sfx/left_button_panel_slide_out";

    public Action? OnButtonBack;
    public Action? OnButtonRestart;

    public Animator? _animator;
    public Button? _backButton;
    public Button? _restartButton;
    /// <summary>The holder of the slide-out panel.</summary>
    public GameObject? _defaultParent;
    /// <summary>The holder of the lone back button.</summary>
    public GameObject? _backButtonParent;
    /// <summary>The sliding part of the panel and its closed and open places (used when no animator moves it).</summary>
    public RectTransform? _slide;
    public Vector2 _closedPosition;
    public Vector2 _openedPosition;
    /// <summary>Fades the whole panel in and out (used when no animator shows it).</summary>
    public CanvasGroup? _group;

    private bool _isOpened;
    private bool _isShowed;
    private State _state;

    public State CurrentState => _state;

    protected override void Start()
    {
        IsShowed = true;
        ApplyState(State.DEFAULT);
    }

    public void ChangeState(State state)
    {
        Log.Info("Changing state to " + state);
        if (state == _state) return;
        ApplyState(state);
    }

    private void ApplyState(State state)
    {
        switch (state)
        {
            case State.DEFAULT:
                _defaultParent?.SetActive(true);
                _backButtonParent?.SetActive(false);
                break;
            case State.ONLY_BACK:
                _defaultParent?.SetActive(false);
                _backButtonParent?.SetActive(true);
                break;
            case State.NONE:
                _defaultParent?.SetActive(false);
                _backButtonParent?.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "unknown panel state");
        }
        _state = state;
    }

    public bool IsOpened
    {
        get => _isOpened;
        set
        {
            if (_state == State.DEFAULT) Move(value);
            _isOpened = value;
        }
    }

    public bool IsShowed
    {
        get => _isShowed;
        set
        {
            if (_state == State.DEFAULT)
            {
                if (_backButton != null) _backButton.Interactable = value;
                if (_restartButton != null) _restartButton.Interactable = value;
                _animator?.SetTrigger(value ? _SHOW_PANEL_TRIGGER : _HIDE_PANEL_TRIGGER);
            }
            _isShowed = value;
        }
    }

    private void Move(bool open)
    {
        if (_animator != null)
        {
            _animator.ResetTrigger(_OPEN_PANEL_TRIGGER);
            _animator.ResetTrigger(_CLOSE_PANEL_TRIGGER);
            _animator.SetTrigger(open ? _OPEN_PANEL_TRIGGER : _CLOSE_PANEL_TRIGGER);
        }
        AudioServices.Player.PlaySound(open ? SlideInSound : SlideOutSound, false, null);
    }

    public void ButtonOpenClosePanel() => IsOpened = !IsOpened;

    public void ButonBack()
    {
        IsOpened = false;
        OnButtonBack?.Invoke();
    }

    public void ButtonRestart()
    {
        IsOpened = false;
        OnButtonRestart?.Invoke();
    }

    /// <summary>Closes an open panel without a sound, in any state.</summary>
    public void SilentClosePanel()
    {
        if (!_isOpened) return;
        if (_animator != null)
        {
            _animator.ResetTrigger(_OPEN_PANEL_TRIGGER);
            _animator.ResetTrigger(_CLOSE_PANEL_TRIGGER);
            _animator.SetTrigger(_CLOSE_PANEL_TRIGGER);
        }
        _isOpened = false;
    }

    /// <summary>Opens the panel (the first back press in a lesson); in DEFAULT with its move and sound.</summary>
    public void SetOpenedDefault(bool value) => IsOpened = value;

    /// <summary>A touch began in this frame over no interface element.</summary>
    public bool IsTouchNotInUi => Input.PointerDown && EventSystem.Current is { } es && es.RaycastTop(Input.PointerPosition) == null;

    protected override void Update()
    {
        if (_isOpened && IsTouchNotInUi) IsOpened = false;
        if (_animator == null)
        {
            var dt = Math.Min(1f, Time.UnscaledDeltaTime * 12f);
            if (_slide != null) _slide.AnchoredPosition = Vector2.Lerp(_slide.AnchoredPosition, _isOpened && _state == State.DEFAULT ? _openedPosition : _closedPosition, dt);
            if (_group != null)
            {
                _group.Alpha += ((_isShowed ? 1f : 0f) - _group.Alpha) * dt;
                _group.BlocksRaycasts = _isShowed;
            }
        }
    }
}
