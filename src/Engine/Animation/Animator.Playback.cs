namespace Sprouta.Engine;

public sealed partial class Animator
{
    /// <summary>One visit of a state.</summary>
    private sealed class Visit(AnimatorState state, StateMachineBehaviour[] behaviours, float time)
    {
        public readonly AnimatorState State = state;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
        /// <summary>Seconds of clip time since the clip's start (not wrapped).</summary>
        public float Time = time;
        public float PreviousNormalized;
        public bool Ended;

        public float Length => State.Length;
        public float Normalized => Length > 0f ? Time / Length : 1f;
        public bool ReachedEnd => !State.Loops && Time >= Length;
        public float ClipTime => Length <= 0f ? 0f : State.Loops ? Time % Length : Math.Min(Time, Length);
    }

    private const float DefaultWaitSeconds = 30f;

    private Visit? _current, _next;
    private float _transitionElapsed, _transitionDuration;
    private int _serial, _stopSerial;
    private long _enabledFrame = -1;
    private (string State, float Time)? _pendingPlay;
    private readonly Dictionary<string, int> _enterCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _endCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _stateBehaviours = new();
    private readonly List<AnimationEvent> _firing = new();

    /// <summary>The name of the state played (during a transition: the one being left); empty when none.</summary>
    public string CurrentState => _current?.State.Name ?? "";

    /// <summary>How far the current state has played: 1 = once through its clip (keeps growing).</summary>
    public float NormalizedTime => _current?.Normalized ?? 0f;

    public bool IsInTransition => _next != null;

    /// <summary>The state being moved to during a transition, else empty.</summary>
    public string NextState => _next?.State.Name ?? "";

    public bool IsPlaying => _current != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) => Info(_current);
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex = 0) => Info(_next);

    public bool HasState(string name) => EnsureParameters() && _controller!.FindState(name) != null;

    /// <summary>This animator's copy of the first state behaviour of the type, on any state.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (!EnsureParameters()) return null;
        foreach (var s in _controller!.States)
            foreach (var b in BehavioursOf(s))
                if (b is T t) return t;
        return null;
    }

    /// <summary>Times a state has been entered and has ended (for waits).</summary>
    internal int EnterCount(string state) => _enterCounts.GetValueOrDefault(state);
    internal int EndCount(string state) => _endCounts.GetValueOrDefault(state);
    internal int StopSerial => _stopSerial;
    internal bool CurrentEnded(string state) => _current != null && _current.State.Name == state && _current.Ended;

    /// <summary>Jumps to a state at a normalised time, without a transition (while off: the state to start in).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!EnsureParameters()) { Log.Warning($"Animator on '{SafeName}' has no controller (Play '{state}')"); return; }
        var s = _controller!.FindState(state);
        if (s == null) { Log.Warning($"Animator on '{SafeName}': state '{state}' does not exist"); return; }
        if (!IsActiveAndEnabled || _current == null) { _pendingPlay = (state, normalizedTime); if (IsActiveAndEnabled) StartPlayback(); return; }
        var serial = ++_serial;
        if (_next != null) { var n = _next; _next = null; Leave(n); }
        if (serial != _serial) return;
        var old = _current;
        _current = null;
        Leave(old);
        if (serial != _serial || !IsActiveAndEnabled) return;
        Enter(s, normalizedTime);
    }

    /// <summary>Moves to a state over the given seconds (0: a cut), starting it at a normalised time.</summary>
    public void CrossFade(string state, float duration, int layer = 0, float normalizedTime = 0f)
    {
        if (duration <= 0f || _current == null || !IsActiveAndEnabled) { Play(state, normalizedTime); return; }
        var s = _controller?.FindState(state);
        if (s == null) { Log.Warning($"Animator on '{SafeName}': state '{state}' does not exist"); return; }
        BeginTransition(s, duration, normalizedTime);
    }

    /// <summary>Forgets the resolved members, so clips find them again (after the object's children changed).</summary>
    public void Rebind()
    {
        _bound.Clear();
        _bindings.Clear();
    }

    /// <summary>Waits until the state is entered; ends also when the animator stops or after the time bound (real seconds).</summary>
    public AnimatorStateWait WaitForState(string state, float maxSeconds = DefaultWaitSeconds) => new(this, state, false, maxSeconds);

    /// <summary>
    /// Waits until the state ends (its clip played to the end, or it was left); ends also when the
    /// animator is disabled, deactivated or destroyed, or after the time bound (real seconds). A state
    /// that has already ended and is still current ends the wait at once.
    /// </summary>
    public AnimatorStateWait WaitForStateEnd(string state, float maxSeconds = DefaultWaitSeconds) => new(this, state, true, maxSeconds);

    // ---- playback ----------------------------------------------------------------------------------

    private void StartPlayback()
    {
        if (_current != null || !IsActiveAndEnabled || !EnsureParameters()) return;
        try { _controller!.Validate(); }
        catch (InvalidDataException e)
        {
            Log.Error($"Animator on '{SafeName}': {e.Message}");
            return;
        }
        var (name, time) = _pendingPlay ?? (_controller.DefaultState!, 0f);
        _pendingPlay = null;
        var s = _controller.FindState(name) ?? _controller.FindState(_controller.DefaultState!)!;
        _serial++;
        Enter(s, time);
    }

    private void StopPlayback()
    {
        _stopSerial++;
        var serial = ++_serial;
        var next = _next;
        var current = _current;
        _next = _current = null;
        if (next != null) EndVisit(next);
        if (current != null && serial == _serial) EndVisit(current);
        ResetParameters();
    }

    private StateMachineBehaviour[] BehavioursOf(AnimatorState s)
    {
        if (s.Behaviours.Count == 0) return [];
        if (!_stateBehaviours.TryGetValue(s, out var list))
            _stateBehaviours[s] = list = s.Behaviours.Select(b => b.Copy()).ToArray();
        return list;
    }

    private AnimatorStateInfo Info(Visit? v)
        => v == null ? AnimatorStateInfo.None : new(v.State.Name, v.Normalized, v.Length, v.State.Speed * Speed, v.State.Loops);

    /// <summary>Advances playback by one frame; called by the animation system.</summary>
    internal void Tick()
    {
        if (_current == null || !IsActiveAndEnabled) return;
        var dt = Time.FrameCount == _enabledFrame ? 0f : UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>Advances playback by the given seconds (the animation system each frame; tools and previews).</summary>
    public void Advance(float seconds)
    {
        if (_current == null || !IsActiveAndEnabled) return;
        var serial = _serial;
        seconds = Math.Max(0f, seconds) * Math.Max(0f, Speed);
        _firing.Clear();
        Step(_current, seconds);
        if (_next != null)
        {
            Step(_next, seconds);
            _transitionElapsed += seconds;
        }
        var weight = _next == null ? 1f : Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f);
        Evaluate(_current, 1f);
        if (_next != null) Evaluate(_next, weight);
        if (!Flush(serial)) return;
        if (!Fire(serial)) return;
        if (!UpdateBehaviours(_current, serial) || (_next != null && !UpdateBehaviours(_next, serial))) return;
        if (!CheckEnd(_current, serial)) return;
        if (_next != null)
        {
            if (weight >= 1f) CompleteTransition();
            return;
        }
        TryTransition();
    }

    private void Step(Visit v, float seconds)
    {
        var from = v.Time;
        v.PreviousNormalized = v.Normalized;
        v.Time += seconds * Math.Max(0f, v.State.Speed);
        if (seconds > 0f) CollectEvents(v, from, v.Time);
    }

    /// <summary>Events with times in (from, to], over the loops that range covers.</summary>
    private void CollectEvents(Visit v, float from, float to)
    {
        var clip = v.State.Clip;
        if (clip == null || clip.Events.Count == 0) return;
        var len = v.Length;
        if (!v.State.Loops || len <= 0f)
        {
            from = Math.Min(from, len);
            to = Math.Min(to, len);
            foreach (var e in clip.Events)
                if (e.Time > from && e.Time <= to) _firing.Add(e);
            return;
        }
        var first = (int)MathF.Floor(from / len);
        var last = Math.Min((int)MathF.Floor(to / len), first + 1000);
        for (var k = first; k <= last; k++)
            foreach (var e in clip.Events)
            {
                if (e.Time > len) continue;
                var at = k * len + e.Time;
                if (at > from && at <= to) _firing.Add(e);
            }
    }

    private void CollectEntryEvents(Visit v)
    {
        var clip = v.State.Clip;
        if (clip == null) return;
        var at = v.ClipTime;
        foreach (var e in clip.Events)
            if (e.Time == at) _firing.Add(e);
    }

    private bool Fire(int serial)
    {
        if (_firing.Count == 0) return true;
        var events = _firing.ToArray();
        _firing.Clear();
        foreach (var e in events)
        {
            if (!AnimationEventDispatch.Deliver(GameObject, e) && _noReceiverWarned.Add(e.FunctionName))
                Log.Warning($"Animation event '{e.FunctionName}' on '{SafeName}' has no receiver");
            if (serial != _serial || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private readonly HashSet<string> _noReceiverWarned = new(StringComparer.Ordinal);

    private bool UpdateBehaviours(Visit v, int serial)
    {
        foreach (var b in v.Behaviours)
        {
            try { b.OnStateUpdate(this, Info(v), 0); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnStateUpdate"); }
            if (serial != _serial || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    /// <summary>Marks a non-looping state that has played to its end; false when a listener changed playback.</summary>
    private bool CheckEnd(Visit v, int serial)
    {
        if (v.Ended || !v.ReachedEnd) return true;
        EndVisit(v);
        return serial == _serial && IsActiveAndEnabled;
    }

    private void EndVisit(Visit v)
    {
        if (v.Ended) return;
        v.Ended = true;
        var name = v.State.Name;
        _endCounts[name] = EndCount(name) + 1;
        try { StateEnded?.Invoke(name); }
        catch (Exception e) { Log.Exception(e, $"StateEnded '{name}' on '{SafeName}'"); }
    }

    /// <summary>Leaves a state: its behaviours hear of it, and its visit ends if it had not yet.</summary>
    private void Leave(Visit v)
    {
        foreach (var b in v.Behaviours)
        {
            try { b.OnStateExit(this, Info(v), 0); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnStateExit"); }
        }
        EndVisit(v);
    }

    /// <summary>Enters a state as the current one: first pose, listeners, events at its start time.</summary>
    private void Enter(AnimatorState s, float normalizedTime)
    {
        var serial = _serial;
        var v = new Visit(s, BehavioursOf(s), Math.Max(0f, normalizedTime) * s.Length);
        _current = v;
        Evaluate(v, 1f);
        if (!Flush(serial)) return;
        if (!Announce(v, serial)) return;
        CollectEntryEvents(v);
        if (!Fire(serial)) return;
        CheckEnd(v, serial);
    }

    private bool Announce(Visit v, int serial)
    {
        var name = v.State.Name;
        _enterCounts[name] = EnterCount(name) + 1;
        try { StateEntered?.Invoke(name); }
        catch (Exception e) { Log.Exception(e, $"StateEntered '{name}' on '{SafeName}'"); }
        if (serial != _serial || !IsActiveAndEnabled) return false;
        foreach (var b in v.Behaviours)
        {
            try { b.OnStateEnter(this, Info(v), 0); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnStateEnter"); }
            if (serial != _serial || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void TryTransition()
    {
        var current = _current!;
        AnimatorTransition? chosen = null;
        foreach (var t in _controller!.Transitions)
            if (t.IsFromAnyState && Ready(t, current)) { chosen = t; break; }
        if (chosen == null)
            foreach (var t in _controller.Transitions)
                if (t.From == current.State.Name && Ready(t, current)) { chosen = t; break; }
        if (chosen == null) return;
        ConsumeTriggers(chosen);
        var target = _controller.FindState(chosen.To)!;
        if (chosen.Duration <= 0f)
        {
            var serial = ++_serial;
            _current = null;
            Leave(current);
            if (serial != _serial || !IsActiveAndEnabled) return;
            Enter(target, chosen.Offset);
        }
        else BeginTransition(target, chosen.Duration, chosen.Offset);
    }

    private bool Ready(AnimatorTransition t, Visit current)
    {
        if (t.IsFromAnyState && !t.CanTransitionToSelf && t.To == current.State.Name) return false;
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        if (t.ExitTime is not { } exit) return true;
        var now = current.Normalized;
        if (!current.State.Loops || current.Length <= 0f) return now >= exit;
        // a looping state passes its exit time once per loop: at k + exit for k = 0, 1, 2...
        var k = MathF.Floor(now - exit);
        return k >= 0f && k + exit > current.PreviousNormalized;
    }

    private void BeginTransition(AnimatorState target, float duration, float offset)
    {
        var serial = ++_serial;
        if (_next != null) { var n = _next; _next = null; Leave(n); }
        if (serial != _serial) return;
        var v = new Visit(target, BehavioursOf(target), Math.Max(0f, offset) * target.Length);
        _next = v;
        _transitionElapsed = 0f;
        _transitionDuration = duration;
        if (!Announce(v, serial)) return;
        CollectEntryEvents(v);
        Fire(serial);
    }

    private void CompleteTransition()
    {
        var serial = ++_serial;
        var old = _current!;
        _current = _next;
        _next = null;
        Leave(old);
        if (serial != _serial || !IsActiveAndEnabled || _current == null) return;
        CheckEnd(_current, serial);
    }
}
