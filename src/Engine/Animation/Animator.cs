namespace Sprouta.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's clip sets the animated
/// members and calls its events, and transitions move between states on parameters and exit times.
/// <para>Timing: animators advance once per frame in <see cref="AnimationSystem"/>, after the updates,
/// routines and late updates and before drawing; a trigger set during a frame therefore takes effect
/// (and shows) in that same frame. An animator enabled during a frame starts advancing in the next.</para>
/// <para>Enabling starts the default state (or the state given to <see cref="Play"/> while it was off) at
/// time 0 and shows its first pose at once. Disabling, deactivating or destroying ends the states it plays
/// (<see cref="StateEnded"/> is raised for them), and returns the parameters to their defaults.</para>
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private bool _warnedNoController;

    /// <summary>The controller played; setting another one restarts playback.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            OnControllerChanged();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Counts real time instead of game time (animations that run while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised with a state's name when it is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>
    /// Raised once per visit of a state, with its name: when a non-looping state has played to its end,
    /// when the state is left before that, or when the animator stops (disabled, deactivated, destroyed).
    /// </summary>
    public event Action<string>? StateEnded;

    // ---- parameters -------------------------------------------------------------------------------

    public bool HasParameter(string name) => EnsureParameters() && _parameterIndex.ContainsKey(name);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Index(name, type) is { } i) _values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
        => Index(name, type) is { } i ? _values[i] : 0f;

    private int? Index(string name, AnimatorParameterType type)
    {
        if (!EnsureParameters())
        {
            if (!_warnedNoController) Log.Warning($"Animator on '{SafeName}' has no controller (parameter '{name}')");
            _warnedNoController = true;
            return null;
        }
        if (!_parameterIndex.TryGetValue(name, out var i))
        {
            Log.Warning($"Animator on '{SafeName}': parameter '{name}' does not exist");
            return null;
        }
        var p = _controller!.Parameters[i];
        if (p.Type != type)
        {
            Log.Warning($"Animator on '{SafeName}': parameter '{name}' is a {p.Type}, not a {type}");
            return null;
        }
        return i;
    }

    private bool EnsureParameters() => _controller != null;

    private void ResetParameters()
    {
        _parameterIndex.Clear();
        if (_controller == null) { _values = []; return; }
        _values = new float[_controller.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            var p = _controller.Parameters[i];
            _parameterIndex[p.Name] = i;
            _values[i] = p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue;
        }
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_parameterIndex.TryGetValue(c.Parameter, out var i)) return false;
        var v = _values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Marks the triggers a transition used; they are cleared when the frame's step ends, so every
    /// layer sees a trigger set for the frame.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (_parameterIndex.TryGetValue(c.Parameter, out var i) && _controller!.Parameters[i].Type == AnimatorParameterType.Trigger)
                _usedTriggers.Add(i);
        if (!_inStep) ClearUsedTriggers();
    }

    private readonly List<int> _usedTriggers = new();
    private bool _inStep;

    private void ClearUsedTriggers()
    {
        foreach (var i in _usedTriggers)
            if (i < _values.Length) _values[i] = 0f;
        _usedTriggers.Clear();
    }

    private string SafeName => IsDestroyed ? "(destroyed)" : Name;

    // ---- life cycle ----------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        _enabledFrame = Time.FrameCount;
        EngineHost.Current?.GetOrAddSystem<AnimationSystem>().Add(this);
        StartPlayback();
    }

    protected internal override void OnDisable()
    {
        EngineHost.Current?.FindSystem<AnimationSystem>()?.Remove(this);
        StopPlayback();
    }

    private void OnControllerChanged()
    {
        _bound.Clear();
        _bindings.Clear();
        _stateBehaviours.Clear();
        var wasPlaying = IsPlaying;
        if (wasPlaying) StopPlayback();
        else ResetParameters();
        BuildLayers();
        if (IsActiveAndEnabled) StartPlayback();
    }
}
