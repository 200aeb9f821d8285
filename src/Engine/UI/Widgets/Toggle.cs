/*
 * Implements an on/off switch and the group that keeps its members exclusive. A click, a submit or
 * a property write ends in Set, which may refuse the change, stores the state, has the group
 * switch the others off, updates the graphic and raises the event. The group calls back into Set
 * on each other member, and Set's test for an unchanged value keeps those calls from going round
 * again.
 */
namespace Sprouta.Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown when on (a check mark), hidden when off.</summary>
    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Moving to another group leaves the old list before joining the new one. A disabled
            // toggle only stores the group; OnEnable registers it later.
            if (_group == value) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled) _group.RegisterToggle(this);
            if (_group != null && _isOn && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.RegisterToggle(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Leaving the list keeps _isOn, so the toggle comes back in the state it had.
        _group?.UnregisterToggle(this);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    /// <summary>Enter on the selected toggle switches it.</summary>
    public virtual void OnSubmit(EventSystem system)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // in a group that forbids switching everything off the last one stays on
        if (!value && _group != null && _group.IsActiveAndEnabled && !_group.AllowSwitchOff && _group.OnlyOn(this)) return;
        // The state is stored before the group is told, so OnlyOn sees this toggle as on while the
        // others go off. Their callbacks with false therefore run before this one's with true.
        _isOn = value;
        if (value && _group != null && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is { } g && g.IsAlive) g.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>
    /// The setter of Group and OnEnable can both register a toggle. A second entry would outlast
    /// UnregisterToggle, since Remove takes out just the first.
    /// </summary>
    internal void RegisterToggle(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    internal bool OnlyOn(Toggle t)
    {
        foreach (var x in _toggles)
            if (x != t && x.IsOn && x.IsActiveAndEnabled) return false;
        return t.IsOn;
    }

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // The loop runs over a copy because a callback may disable or regroup a toggle, which
        // changes _toggles.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn)
            {
                // let the others go off even when switching off is not allowed
                var allow = AllowSwitchOff;
                AllowSwitchOff = true;
                try { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); }
                finally { AllowSwitchOff = allow; }
            }
    }

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn).ToArray();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // The finally block puts the caller's setting back even when a callback throws.
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
                if (sendCallback) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
        finally { AllowSwitchOff = allow; }
    }
}
