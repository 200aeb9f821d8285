using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Makes a scene object tappable in lessons: a tap raises <see cref="OnSubmitAction"/>; a switched-off receiver takes none.</summary>
public class Tappable : Behaviour, IPointerClickHandler
{
    public Action<Tappable, PointerEventData?>? OnSubmitAction;

    public void OnPointerClick(PointerEventData e) => Tap(e);

    /// <summary>Whether a lesson waits for a tap on this object now (a tap wait listens to it).</summary>
    public bool AwaitsTap => OnSubmitAction?.GetInvocationList().Any(static d => d.Target is WaitForClick) == true;

    /// <summary>Reports a tap on this object.</summary>
    public void Tap(PointerEventData? e = null)
    {
        if (Enabled) OnSubmitAction?.Invoke(this, e);
    }
}

/// <summary>Passes the taps on its own object to another tappable, which is the sender its listeners see.</summary>
public class TappableTransmitter : Behaviour, IPointerClickHandler
{
    public Tappable? _target;

    public Tappable? Target { get => _target; set => _target = value; }

    public void OnPointerClick(PointerEventData e)
    {
        if (_target.Alive()) _target!.OnSubmitAction?.Invoke(_target, e);
    }
}

/// <summary>Sets an animator trigger on its own object's animator at each tap of its own tappable.</summary>
public class SetAnimatorTriggerOnTap : Behaviour
{
    public string _triggerName = "tap";
    private Animator? _animator;
    private Tappable? _tappable;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _tappable = GetComponent<Tappable>();
        if (_tappable != null) _tappable.OnSubmitAction += OnTap;
        else Log.Error("SetAnimatorTriggerOnTap needs a Tappable on " + GameObject.Name);
    }

    private void OnTap(Tappable t, PointerEventData? e) => _animator?.SetTrigger(_triggerName);

    protected override void OnDestroy()
    {
        if (_tappable != null) _tappable.OnSubmitAction -= OnTap;
    }
}

/// <summary>A character the child can touch: a tap asks the lesson's fox for its touch reaction of that name.</summary>
public class CharacterTouchReaction : Behaviour, IPointerClickHandler
{
    public string Phrase = "";

    public void OnPointerClick(PointerEventData e)
    {
        if (string.IsNullOrEmpty(Phrase))
        {
            Log.Error("Fox touch reaction not assigned: " + GameObject.Name);
            return;
        }
        FoxController.Instance?.DoTouchReaction(Phrase);
    }
}

/// <summary>A plain marker of pieces that lessons move.</summary>
public class MovablePiece : Behaviour { }

/// <summary>Reports the name of every collider that enters a trigger volume of its object.</summary>
public class TriggerTransmitter : Behaviour, ITriggerHandler2D
{
    public Action<string>? OnTriggered;

    public void OnTriggerEnter2D(Collider2D other) => OnTriggered?.Invoke(other.GameObject.Name);
    public void OnTriggerStay2D(Collider2D other) { }
    public void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Runs a stored action when an animation event asks for it.</summary>
public class ActionTransmitter : Behaviour
{
    private Action? _action;

    public void Init(Action action) => _action = action;

    public void RunAction() => _action?.Invoke();
}
