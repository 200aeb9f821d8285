using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// One hole of the whack-a-mole board: a lid over it, a smile copy that pops out under it and the tap on
/// the hole. A tap counts while the smile is up; any other tap on the hole is a miss.
/// </summary>
public class WhackAMoleElement : Behaviour
{
    public const string SHOW_TRIGGER = "show";
    public const string HIDE_TRIGGER = "hide";
    public const string TAP_TRIGGER = "tap";
    public const string COVER_OPEN_TRIGGER = "cover_open";
    public const string COVER_CLOSE_TRIGGER = "cover_close";
    public const string DEFAULT_STATE = "default";

    // authored
    public Animator? _objAnimator;
    public Animator? _coverAnimator;
    public Transform? _smileDummy;

    private Tappable? _tappable;
    private bool _inputEnabled;
    private GameObject? _activeSmile;

    [NonSerialized] public Action<Vector3>? OnSuccessfullClick;
    [NonSerialized] public Action<Vector3>? OnFailClick;

    /// <summary>True while the smile is up and a tap on the hole counts.</summary>
    public bool InputEnabled => _inputEnabled;
    /// <summary>The hole's current smile copy, none when the hole is empty.</summary>
    public GameObject? ActiveSmile => _activeSmile.Alive() ? _activeSmile : null;

    protected override void OnEnable()
    {
        _tappable ??= GetComponent<Tappable>();
        if (_tappable != null) _tappable.OnSubmitAction += OnTap;
    }

    protected override void OnDisable()
    {
        if (_tappable != null) _tappable.OnSubmitAction -= OnTap;
    }

    /// <summary>Puts a fresh copy of the smile template into the hole (the old copy goes).</summary>
    public void SetSmile(GameObject template)
    {
        DestroySmile();
        var parent = _smileDummy ?? Transform;
        var smile = Instantiate(template, parent);
        smile.Transform.LocalPosition = Vector3.Zero;
        smile.Transform.LocalScale = Vector3.One;
        smile.Transform.LocalRotation = Quaternion.Identity;
        smile.SetActive(true);
        _activeSmile = smile;
    }

    public void OpenCover() => Trigger(_coverAnimator, COVER_OPEN_TRIGGER);
    public void CloseCover() => Trigger(_coverAnimator, COVER_CLOSE_TRIGGER);

    /// <summary>The smile comes up; taps count from now.</summary>
    public void ShowObject()
    {
        _inputEnabled = true;
        Trigger(_objAnimator, SHOW_TRIGGER);
    }

    /// <summary>The smile goes down; taps no longer count.</summary>
    public void HideObject()
    {
        _inputEnabled = false;
        Trigger(_objAnimator, HIDE_TRIGGER);
    }

    /// <summary>The smile reacts to the child's tap.</summary>
    public void TpaObject()
    {
        _inputEnabled = false;
        Trigger(_objAnimator, TAP_TRIGGER);
    }

    public void DestroySmile()
    {
        if (_activeSmile.Alive()) Destroy(_activeSmile);
        _activeSmile = null;
    }

    /// <summary>Empties the hole and puts its lid and smile straight back to their resting pose.</summary>
    public void Restore()
    {
        DestroySmile();
        _inputEnabled = false;
        Jump(_objAnimator);
        Jump(_coverAnimator);
    }

    private void OnTap(Tappable tappable, PointerEventData? e)
    {
        var at = e?.WorldPosition is { } w ? new Vector3(w.X, w.Y, Transform.Position.Z) : Transform.Position;
        if (_inputEnabled)
        {
            // only the first tap on a raised smile counts; the lesson plays its reaction a frame later
            _inputEnabled = false;
            OnSuccessfullClick?.Invoke(at);
        }
        else OnFailClick?.Invoke(at);
    }

    private static void Trigger(Animator? animator, string trigger)
    {
        if (animator.Alive()) animator!.SetTrigger(trigger);
    }

    private static void Jump(Animator? animator)
    {
        if (!animator.Alive()) return;
        foreach (var t in new[] { SHOW_TRIGGER, HIDE_TRIGGER, TAP_TRIGGER, COVER_OPEN_TRIGGER, COVER_CLOSE_TRIGGER })
            if (animator!.HasParameter(t)) animator.ResetTrigger(t);
        if (animator!.HasState(DEFAULT_STATE)) animator.Play(DEFAULT_STATE);
    }
}
