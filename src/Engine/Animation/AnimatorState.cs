namespace Sprouta.Engine;

/// <summary>A state of a controller: a clip played at a speed, looping as the clip does unless told otherwise.</summary>
public sealed class AnimatorState
{
    private readonly List<StateMachineBehaviour> _behaviours = new();

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name");
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    /// <summary>The clip; a state without one is empty: it ends as soon as it is entered.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback speed, 1 = as authored; a negative speed plays the clip backwards (from its end).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies <see cref="Speed"/> (its sign too), or none.</summary>
    public string? SpeedParameter { get; set; }
    /// <summary>
    /// A bool parameter set back to false when a visit of the state ends (played out or left): the
    /// "wait" bool a routine raises with the trigger and waits on (<see cref="Animator.SetTriggerAndWait"/>).
    /// </summary>
    public string? ClearsBoolOnEnd { get; set; }
    /// <summary>Whether the state repeats; none: as the clip says.</summary>
    public bool? Loop { get; set; }
    /// <summary>Behaviours told when the state is entered, updated and left (each animator gets its own copies).</summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public bool Loops => Loop ?? Clip?.Loop ?? false;
    public float Length => Clip?.Length ?? 0f;

    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
        return this;
    }
}

/// <summary>
/// A move from a state (none: from any state) to another when all its conditions hold and, with an
/// exit time, when the source has played that far (normalised: 1 = one play of the clip). A transition
/// with a duration cross-fades the two states over that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        if (string.IsNullOrEmpty(to)) throw new ArgumentException("A transition needs a target state");
        From = string.IsNullOrEmpty(from) ? null : from;
        To = to;
    }

    /// <summary>Source state; none means any state.</summary>
    public string? From { get; }
    public string To { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    /// <summary>Normalised time of the source at which the transition may go; none: at once.</summary>
    public float? ExitTime { get; set; }
    /// <summary>Cross-fade length in seconds (0: a cut).</summary>
    public float Duration { get; set; }
    /// <summary>Normalised time the target starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public bool IsFromAnyState => From == null;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
