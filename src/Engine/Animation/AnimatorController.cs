namespace Sprouta.Engine;

/// <summary>
/// A state machine for animators: parameters, states with clips, a default state and transitions. One
/// controller may drive many animators; each keeps its own parameter values and playback. Build it in
/// code with the chained helpers, or read it from JSON (<see cref="AnimationJson"/>).
/// <para>Its own states are the base layer (index 0); <see cref="Layers"/> adds more, each a state
/// machine of its own that reads this controller's parameters and, at its weight, overrides the
/// values of the layers under it.</para>
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorLayer> _layers = new();
    private string? _defaultState;

    public AnimatorController(string name = "") { Name = name; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;
    /// <summary>The layers above the base layer (index 1 onwards).</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The state an animator starts in: the one set, else the first state.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultState = value;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorControllerParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }

    // ---- building ---------------------------------------------------------------------------------

    public AnimatorController AddParameter(AnimatorControllerParameter parameter)
    {
        if (FindParameter(parameter.Name) != null) throw new ArgumentException($"Parameter '{parameter.Name}' is already defined");
        _parameters.Add(parameter);
        return this;
    }

    public AnimatorController Trigger(string name) => AddParameter(new(name, AnimatorParameterType.Trigger));
    public AnimatorController Bool(string name, bool value = false) => AddParameter(new(name, AnimatorParameterType.Bool, value ? 1f : 0f));
    public AnimatorController Int(string name, int value = 0) => AddParameter(new(name, AnimatorParameterType.Int, value));
    public AnimatorController Float(string name, float value = 0f) => AddParameter(new(name, AnimatorParameterType.Float, value));

    public AnimatorController AddState(AnimatorState state)
    {
        if (FindState(state.Name) != null) throw new ArgumentException($"State '{state.Name}' is already defined");
        _states.Add(state);
        return this;
    }

    public AnimatorController State(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null, params StateMachineBehaviour[] behaviours)
    {
        var s = new AnimatorState(name, clip) { Speed = speed, Loop = loop };
        foreach (var b in behaviours) s.AddBehaviour(b);
        return AddState(s);
    }

    public AnimatorController Default(string state)
    {
        _defaultState = state;
        return this;
    }

    /// <summary>
    /// Adds a layer (the next index) played by a state machine of its own: its states, transitions and
    /// default state count; its parameters do not (the layer reads this controller's).
    /// </summary>
    public AnimatorController Layer(string name, AnimatorController stateMachine, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(stateMachine);
        if (name == BaseLayerName || _layers.Any(l => l.Name == name)) throw new ArgumentException($"Layer '{name}' is already defined");
        _layers.Add(new AnimatorLayer(name, stateMachine, Math.Clamp(weight, 0f, 1f)));
        return this;
    }

    public const string BaseLayerName = "Base Layer";

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    /// <summary>A transition from a state (none: any state) to another, set up by the callback.</summary>
    public AnimatorController Transition(string? from, string to, Action<AnimatorTransition>? setup = null)
    {
        var t = new AnimatorTransition(from, to);
        setup?.Invoke(t);
        return AddTransition(t);
    }

    /// <summary>A cut to a state when a trigger is set (from none: from any state).</summary>
    public AnimatorController OnTrigger(string? from, string to, string trigger, float duration = 0f)
        => Transition(from, to, t => { t.When(trigger); t.Duration = duration; });

    /// <summary>A cut from a state to another when the first has played once.</summary>
    public AnimatorController AfterEnd(string from, string to, float duration = 0f)
        => Transition(from, to, t => { t.ExitTime = 1f; t.Duration = duration; });

    /// <summary>Checks that the parts fit together; throws <see cref="InvalidDataException"/> naming the first fault.</summary>
    public AnimatorController Validate()
    {
        ValidateMachine(this, Name);
        foreach (var layer in _layers) layer.StateMachine.ValidateMachine(this, $"{Name}' layer '{layer.Name}");
        return this;
    }

    private void ValidateMachine(AnimatorController parameters, string label)
    {
        if (_states.Count == 0) throw new InvalidDataException($"Controller '{label}' has no states");
        if (FindState(DefaultState!) == null) throw new InvalidDataException($"Controller '{label}': default state '{DefaultState}' does not exist");
        foreach (var t in _transitions)
        {
            var where = $"Controller '{label}', transition {t.From ?? "(any)"} -> {t.To}";
            if (t.From != null && FindState(t.From) == null) throw new InvalidDataException($"{where}: no state '{t.From}'");
            if (FindState(t.To) == null) throw new InvalidDataException($"{where}: no state '{t.To}'");
            if (t.Conditions.Count == 0 && t.ExitTime == null) throw new InvalidDataException($"{where}: needs a condition or an exit time");
            if (t.Duration < 0 || !float.IsFinite(t.Duration)) throw new InvalidDataException($"{where}: bad duration");
            foreach (var c in t.Conditions)
            {
                var p = parameters.FindParameter(c.Parameter) ?? throw new InvalidDataException($"{where}: no parameter '{c.Parameter}'");
                var ok = p.Type switch
                {
                    AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If,
                    AnimatorParameterType.Bool => c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                    AnimatorParameterType.Int => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
                    _ => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                };
                if (!ok) throw new InvalidDataException($"{where}: '{c.Mode}' does not apply to the {p.Type} parameter '{p.Name}'");
            }
        }
        foreach (var s in _states)
        {
            if (s.SpeedParameter is { } sp && parameters.FindParameter(sp)?.Type != AnimatorParameterType.Float)
                throw new InvalidDataException($"Controller '{label}', state '{s.Name}': speed parameter '{sp}' is not a float parameter");
            if (s.ClearsBoolOnEnd is { } cb && parameters.FindParameter(cb)?.Type != AnimatorParameterType.Bool)
                throw new InvalidDataException($"Controller '{label}', state '{s.Name}': '{cb}' is not a bool parameter");
        }
    }

    internal override void DestroyNow() => IsDestroyed = true;
}

/// <summary>A layer of a controller: its name, the state machine it plays and its starting weight (0..1).</summary>
public sealed record AnimatorLayer(string Name, AnimatorController StateMachine, float DefaultWeight = 1f);
