namespace Sprouta.Engine;

public sealed partial class Animator
{
    /// <summary>One visit of a state.</summary>
    private sealed class Visit(AnimatorState state, StateMachineBehaviour[] behaviours, float time, bool reverse, int layer)
    {
        public readonly AnimatorState State = state;
        public readonly StateMachineBehaviour[] Behaviours = behaviours;
        public readonly int Layer = layer;
        /// <summary>Seconds of clip time since the clip's start (not wrapped; below 0 when a loop runs backwards).</summary>
        public float Time = time;
        /// <summary>Whether it last moved backwards (a state entered backwards starts at its end).</summary>
        public bool Reverse = reverse;
        public float PreviousProgress;
        public bool Ended;

        public float Length => State.Length;
        public float Normalized => Length > 0f ? Time / Length : 1f;
        /// <summary>How far it has played in its direction: 1 = once through (keeps growing in a loop).</summary>
        public float Progress => Length <= 0f ? 1f : Reverse ? (Length - Time) / Length : Time / Length;
        public bool ReachedEnd => !State.Loops && (Reverse ? Time <= 0f : Time >= Length);
        public float ClipTime => Length <= 0f ? 0f : State.Loops ? Wrap(Time, Length) : Math.Clamp(Time, 0f, Length);

        private static float Wrap(float t, float len)
        {
            var r = t % len;
            return r < 0f ? r + len : r;
        }
    }

    /// <summary>What one layer plays: its state machine, weight, current and next visits and cross-fade.</summary>
    private sealed class Layer(int index, string name, AnimatorController machine, float weight)
    {
        public readonly int Index = index;
        public readonly string Name = name;
        public readonly AnimatorController Machine = machine;
        public float Weight = weight;
        public Visit? Current, Next;
        public float TransitionElapsed, TransitionDuration;
        public (string State, float Time)? PendingPlay;
    }

    private const float DefaultWaitSeconds = 30f;

    private Layer[] _layers = [];
    private Layer _layer = new(0, AnimatorController.BaseLayerName, new AnimatorController(), 1f);
    private int _serial, _stopSerial;
    private long _enabledFrame = -1;

    // the playback fields of the layer being worked on (the base layer outside a per-layer step)
    private Visit? _current { get => _layer.Current; set => _layer.Current = value; }
    private Visit? _next { get => _layer.Next; set => _layer.Next = value; }
    private float _transitionElapsed { get => _layer.TransitionElapsed; set => _layer.TransitionElapsed = value; }
    private float _transitionDuration { get => _layer.TransitionDuration; set => _layer.TransitionDuration = value; }
    private (string State, float Time)? _pendingPlay { get => _layer.PendingPlay; set => _layer.PendingPlay = value; }
    private AnimatorController Machine => _layer.Machine;
    private readonly Dictionary<string, int> _enterCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _endCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _stateBehaviours = new();
    private readonly List<AnimationEvent> _firing = new();

    private Layer Base => _layers.Length > 0 ? _layers[0] : _layer;

    /// <summary>The name of the state the base layer plays (during a transition: the one being left); empty when none.</summary>
    public string CurrentState => Base.Current?.State.Name ?? "";

    /// <summary>How far the base layer's state has played: 1 = once through its clip (keeps growing).</summary>
    public float NormalizedTime => Base.Current?.Normalized ?? 0f;

    public bool IsInTransition => Base.Next != null;

    /// <summary>The state the base layer moves to during a transition, else empty.</summary>
    public string NextState => Base.Next?.State.Name ?? "";

    public bool IsPlaying => Base.Current != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) => Info(LayerAt(layerIndex)?.Current);
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex = 0) => Info(LayerAt(layerIndex)?.Next);

    /// <summary>The state a layer plays, empty when none (or no such layer).</summary>
    public string GetCurrentState(int layerIndex) => LayerAt(layerIndex)?.Current?.State.Name ?? "";

    // ---- layers --------------------------------------------------------------------------------------

    /// <summary>Layers of the controller, the base layer included.</summary>
    public int LayerCount => _controller == null ? 0 : 1 + _controller.Layers.Count;

    /// <summary>The index of a layer by name, -1 when there is none.</summary>
    public int GetLayerIndex(string name)
    {
        if (_controller == null) return -1;
        if (name == AnimatorController.BaseLayerName) return 0;
        for (var i = 0; i < _controller.Layers.Count; i++)
            if (_controller.Layers[i].Name == name) return i + 1;
        return -1;
    }

    public string GetLayerName(int layerIndex)
        => layerIndex == 0 ? AnimatorController.BaseLayerName : _controller is { } c && layerIndex > 0 && layerIndex <= c.Layers.Count ? c.Layers[layerIndex - 1].Name : "";

    /// <summary>The weight of a layer (the base layer always weighs 1).</summary>
    public float GetLayerWeight(int layerIndex)
        => layerIndex == 0 ? 1f : LayerAt(layerIndex)?.Weight ?? (_controller is { } c && layerIndex > 0 && layerIndex <= c.Layers.Count ? c.Layers[layerIndex - 1].DefaultWeight : 0f);

    /// <summary>Sets how much a layer overrides the ones under it, 0..1 (kept until the animator stops).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex == 0) return;
        if (LayerAt(layerIndex) is { } l) { l.Weight = Math.Clamp(weight, 0f, 1f); return; }
        Log.Warning($"Animator on '{SafeName}': layer {layerIndex} does not exist");
    }

    private Layer? LayerAt(int index) => index >= 0 && index < _layers.Length ? _layers[index] : index == 0 ? _layer : null;

    private void BuildLayers()
    {
        if (_controller == null) { _layers = []; _layer = new(0, AnimatorController.BaseLayerName, new AnimatorController(), 1f); return; }
        var list = new List<Layer> { new(0, AnimatorController.BaseLayerName, _controller, 1f) };
        for (var i = 0; i < _controller.Layers.Count; i++)
        {
            var l = _controller.Layers[i];
            list.Add(new Layer(i + 1, l.Name, l.StateMachine, l.DefaultWeight));
        }
        _layers = list.ToArray();
        _layer = _layers[0];
    }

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
    internal bool CurrentEnded(string state)
    {
        foreach (var l in _layers)
            if (l.Current != null && l.Current.State.Name == state && l.Current.Ended) return true;
        return false;
    }

    internal bool IsCurrentOrNext(string state)
    {
        foreach (var l in _layers)
            if (l.Current?.State.Name == state || l.Next?.State.Name == state) return true;
        return false;
    }

    /// <summary>Whether any layer has a state of that name.</summary>
    internal bool HasStateOnAnyLayer(string state)
    {
        if (_controller == null) return false;
        if (_controller.FindState(state) != null) return true;
        foreach (var l in _controller.Layers)
            if (l.StateMachine.FindState(state) != null) return true;
        return false;
    }

    /// <summary>Jumps to a state of the base layer at a normalised time, without a transition (while off: the state to start in).</summary>
    public void Play(string state, float normalizedTime = 0f) => Play(state, 0, normalizedTime);

    /// <summary>Jumps to a state of a layer at a normalised time (counted from the end for a state played backwards).</summary>
    public void Play(string state, int layer, float normalizedTime = 0f)
    {
        if (!EnsureParameters()) { Log.Warning($"Animator on '{SafeName}' has no controller (Play '{state}')"); return; }
        if (!UseLayer(layer, $"Play '{state}'")) return;
        var s = Machine.FindState(state);
        if (s == null) { Log.Warning($"Animator on '{SafeName}': state '{state}' does not exist on layer {layer}"); return; }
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
        if (!EnsureParameters()) { Log.Warning($"Animator on '{SafeName}' has no controller (CrossFade '{state}')"); return; }
        if (!UseLayer(layer, $"CrossFade '{state}'")) return;
        if (duration <= 0f || _current == null || !IsActiveAndEnabled) { Play(state, layer, normalizedTime); return; }
        var s = Machine.FindState(state);
        if (s == null) { Log.Warning($"Animator on '{SafeName}': state '{state}' does not exist on layer {layer}"); return; }
        BeginTransition(s, duration, normalizedTime);
    }

    /// <summary>Makes a layer the one worked on; false (with a warning) when there is no such layer.</summary>
    private bool UseLayer(int index, string what)
    {
        if (_layers.Length == 0) BuildLayers();
        if (index < 0 || index >= _layers.Length) { Log.Warning($"Animator on '{SafeName}': no layer {index} ({what})"); return false; }
        _layer = _layers[index];
        return true;
    }

    /// <summary>
    /// Fires the trigger and raises the bool, then waits while the bool stays raised (the animation
    /// clears it, see <see cref="AnimatorState.ClearsBoolOnEnd"/>). The wait also ends when the animator
    /// stops, at once when the controller lacks either parameter, and after its bound in real seconds;
    /// the last two with a warning, so missing authored data never holds a routine for ever.
    /// </summary>
    public AnimatorBoolWait SetTriggerAndWait(string trigger, string waitingBool, float maxSeconds = DefaultWaitSeconds)
        => new(this, trigger, waitingBool, maxSeconds);

    /// <summary>
    /// Resets the animator to its initial state: the members are resolved again (after the object's
    /// children changed), the parameters and layer weights go back to their defaults, and every layer
    /// starts again in its default state (the states played end, as when the animator stops).
    /// </summary>
    public void Rebind()
    {
        _bound.Clear();
        _bindings.Clear();
        if (_controller == null) return;
        if (!IsPlaying) { ResetParameters(); return; }
        StopPlayback();
        StartPlayback();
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
        if (!IsActiveAndEnabled || !EnsureParameters()) return;
        if (_layers.Length == 0) BuildLayers();
        if (_layers[0].Current != null) return;
        try { _controller!.Validate(); }
        catch (InvalidDataException e)
        {
            Log.Error($"Animator on '{SafeName}': {e.Message}");
            return;
        }
        var serial = ++_serial;
        foreach (var layer in _layers)
        {
            _layer = layer;
            if (layer.Current != null) continue;
            var (name, time) = layer.PendingPlay ?? (layer.Machine.DefaultState!, 0f);
            layer.PendingPlay = null;
            var s = layer.Machine.FindState(name) ?? layer.Machine.FindState(layer.Machine.DefaultState!)!;
            Enter(s, time);
            if (serial != _serial || !IsActiveAndEnabled) break;
        }
        _layer = _layers[0];
    }

    private void StopPlayback()
    {
        _stopSerial++;
        var serial = ++_serial;
        foreach (var layer in _layers)
        {
            var next = layer.Next;
            var current = layer.Current;
            layer.Next = layer.Current = null;
            if (next != null) EndVisit(next);
            if (current != null && serial == _serial) EndVisit(current);
        }
        ResetParameters();
        foreach (var layer in _layers)
            layer.Weight = layer.Index == 0 ? 1f : _controller?.Layers.ElementAtOrDefault(layer.Index - 1)?.DefaultWeight ?? 0f;
        if (_layers.Length > 0) _layer = _layers[0];
    }

    private StateMachineBehaviour[] BehavioursOf(AnimatorState s)
    {
        if (s.Behaviours.Count == 0) return [];
        if (!_stateBehaviours.TryGetValue(s, out var list))
            _stateBehaviours[s] = list = s.Behaviours.Select(b => b.Copy()).ToArray();
        return list;
    }

    private AnimatorStateInfo Info(Visit? v)
        => v == null ? AnimatorStateInfo.None : new(v.State.Name, v.Normalized, v.Length, StateSpeed(v.State) * Speed, v.State.Loops, LayerAt(v.Layer)?.Name ?? AnimatorController.BaseLayerName);

    /// <summary>The state's speed times its speed parameter (negative: backwards).</summary>
    private float StateSpeed(AnimatorState s)
    {
        var speed = s.Speed;
        if (s.SpeedParameter is { } p && _parameterIndex.TryGetValue(p, out var i)) speed *= _values[i];
        return speed;
    }

    /// <summary>Advances playback by one frame; called by the animation system.</summary>
    internal void Tick()
    {
        if (!IsPlaying || !IsActiveAndEnabled) return;
        var dt = Time.FrameCount == _enabledFrame ? 0f : UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>
    /// Advances playback by the given seconds (the animation system each frame; tools and previews).
    /// Layers are posed from the base up, each at its weight over the ones under it.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || !IsActiveAndEnabled) return;
        var serial = _serial;
        seconds = Math.Max(0f, seconds) * Speed;
        _firing.Clear();
        foreach (var layer in _layers)
        {
            if (layer.Current == null) continue;
            Step(layer.Current, seconds);
            if (layer.Next != null)
            {
                Step(layer.Next, seconds);
                layer.TransitionElapsed += MathF.Abs(seconds);
            }
        }
        foreach (var layer in _layers)
        {
            if (layer.Current == null) continue;
            var w = layer.Index == 0 ? 1f : layer.Weight;
            if (w <= 0f) continue;
            Evaluate(layer.Current, w);
            if (layer.Next != null) Evaluate(layer.Next, w * FadeWeight(layer));
        }
        if (!Flush(serial)) return;
        if (!Fire(serial)) return;
        _inStep = true;
        try
        {
            foreach (var layer in _layers)
            {
                _layer = layer;
                // a transition on a layer below moves the serial on: the layers above go on from there
                if (!AdvanceLayer(_serial)) break;
            }
        }
        finally
        {
            _inStep = false;
            _layer = _layers.Length > 0 ? _layers[0] : _layer;
            ClearUsedTriggers();
        }
    }

    private static float FadeWeight(Layer l) => l.Next == null ? 1f : Math.Clamp(l.TransitionElapsed / l.TransitionDuration, 0f, 1f);

    /// <summary>Behaviours, ends and transitions of the layer worked on; false when playback changed under it.</summary>
    private bool AdvanceLayer(int serial)
    {
        if (_current == null) return true;
        if (!UpdateBehaviours(_current, serial) || (_next != null && !UpdateBehaviours(_next, serial))) return false;
        if (!CheckEnd(_current, serial)) return false;
        if (_next != null)
        {
            if (FadeWeight(_layer) >= 1f) CompleteTransition();
            return IsActiveAndEnabled;
        }
        TryTransition();
        return IsActiveAndEnabled;
    }

    private void Step(Visit v, float seconds)
    {
        var from = v.Time;
        v.PreviousProgress = v.Progress;
        var delta = seconds * StateSpeed(v.State);
        if (delta != 0f) v.Reverse = delta < 0f;
        v.Time += delta;
        if (delta != 0f) CollectEvents(v, from, v.Time);
    }

    /// <summary>Events passed between two clip times, over the loops that range covers: (from, to] forwards, [to, from) backwards.</summary>
    private void CollectEvents(Visit v, float from, float to)
    {
        var clip = v.State.Clip;
        if (clip == null || clip.Events.Count == 0) return;
        var len = v.Length;
        var back = to < from;
        bool Passed(float at) => back ? at >= to && at < from : at > from && at <= to;
        if (!v.State.Loops || len <= 0f)
        {
            from = Math.Clamp(from, 0f, len);
            to = Math.Clamp(to, 0f, len);
            foreach (var e in clip.EventList)
                if (Passed(e.Time)) _firing.Add(e);
            return;
        }
        var lo = Math.Min(from, to);
        var hi = Math.Max(from, to);
        var first = (int)MathF.Floor(lo / len);
        var last = Math.Min((int)MathF.Floor(hi / len), first + 1000);
        for (var k = first; k <= last; k++)
            foreach (var e in clip.EventList)
            {
                if (e.Time > len) continue;
                var at = k * len + e.Time;
                if (Passed(at)) _firing.Add(e);
            }
    }

    private void CollectEntryEvents(Visit v)
    {
        var clip = v.State.Clip;
        if (clip == null) return;
        var at = v.ClipTime;
        foreach (var e in clip.EventList)
            if (e.Time == at) _firing.Add(e);
    }

    private bool Fire(int serial)
    {
        if (_firing.Count == 0) return true;
        using var events = new ListSnapshot<AnimationEvent>(_firing);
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
            try { b.OnStateUpdate(this, Info(v), v.Layer); }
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
        if (v.State.ClearsBoolOnEnd is { } flag && _parameterIndex.TryGetValue(flag, out var fi)) _values[fi] = 0f;
        try { StateEnded?.Invoke(name); }
        catch (Exception e) { Log.Exception(e, $"StateEnded '{name}' on '{SafeName}'"); }
    }

    /// <summary>Leaves a state: its behaviours hear of it, and its visit ends if it had not yet.</summary>
    private void Leave(Visit v)
    {
        foreach (var b in v.Behaviours)
        {
            try { b.OnStateExit(this, Info(v), v.Layer); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnStateExit"); }
        }
        EndVisit(v);
    }

    /// <summary>Enters a state as the current one: first pose, listeners, events at its start time.</summary>
    private void Enter(AnimatorState s, float normalizedTime)
    {
        var serial = _serial;
        var v = NewVisit(s, normalizedTime);
        _current = v;
        Evaluate(v, 1f);
        if (!Flush(serial)) return;
        if (!Announce(v, serial)) return;
        CollectEntryEvents(v);
        if (!Fire(serial)) return;
        CheckEnd(v, serial);
    }

    /// <summary>A visit starting at a normalised time: from the start forwards, from the end backwards.</summary>
    private Visit NewVisit(AnimatorState s, float normalizedTime)
    {
        var reverse = StateSpeed(s) * Speed < 0f;
        var at = Math.Max(0f, normalizedTime) * s.Length;
        return new Visit(s, BehavioursOf(s), reverse ? s.Length - at : at, reverse, _layer.Index);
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
            try { b.OnStateEnter(this, Info(v), v.Layer); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.OnStateEnter"); }
            if (serial != _serial || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void TryTransition()
    {
        var current = _current!;
        AnimatorTransition? chosen = null;
        foreach (var t in Machine.TransitionList)
            if (t.IsFromAnyState && Ready(t, current)) { chosen = t; break; }
        if (chosen == null)
            foreach (var t in Machine.TransitionList)
                if (t.From == current.State.Name && Ready(t, current)) { chosen = t; break; }
        if (chosen == null) return;
        ConsumeTriggers(chosen);
        var target = Machine.FindState(chosen.To)!;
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
        var now = current.Progress;
        if (!current.State.Loops || current.Length <= 0f) return now >= exit;
        // a looping state passes its exit time once per loop: at k + exit for k = 0, 1, 2...
        var k = MathF.Floor(now - exit);
        return k >= 0f && k + exit > current.PreviousProgress;
    }

    private void BeginTransition(AnimatorState target, float duration, float offset)
    {
        var serial = ++_serial;
        if (_next != null) { var n = _next; _next = null; Leave(n); }
        if (serial != _serial) return;
        var v = NewVisit(target, offset);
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
