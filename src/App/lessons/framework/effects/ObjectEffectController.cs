/*
 * Controls the look of one lesson object by writing colours and floats to the materials that Awake
 * gathers from its renderers. Awake also builds one state object per effect state; SetEffectState
 * leaves the old one and enters the next, and taps are passed to whichever is active. Blinks,
 * tints, fades and the hiding of a done object are coroutines that share the same materials.
 * Hiding or desaturating through HideDoneObject or DesaturateDoneObject marks the object busy, and
 * ApplyBusy(false) at the end releases the callback left with WaitForActivityEnd. ResetObject
 * brings back scale, colour and the empty state.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Utils;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// How a lesson object looks: its effect state (a mark that floats at its particle pivot), a white blink,
/// saturation, outline, tint, the hiding of a done object with a puff, and named effects at its bounds.
/// The effects set material properties of the object's own look shaders.
/// </summary>
public class ObjectEffectController : Behaviour
{
    public const float MIN_STATE_CHANGE_DELAY = 0.02f;
    public const float MAX_STATE_CHANGE_DELAY = 0.04f;
    /// <summary>
    /// Time the accept mark stays on show before a done object is hidden, desaturated or saturated
    /// again; the instant variants skip it.
    /// </summary>
    public const float _ACCEPT_PARTICLE_PLAY_TIME = 1.5f;
    public const float _DELAY_BEFORE_ACCEPT_PARTICLE_HIDE = 0f;
    public const float _DELAY_BEFORE_POOF = 0f;
    public const float _DELAY_BEFORE_SCALE_DOWN = 0.1f;
    public const float _SCALE_TIME = 0.2f;
    public const float _DEFAULT_BLINK_DURATION = 0.8f;
    public const float _DEFAULT_MAX_BLINK_VALUE = 0.3f;
    public const string AcceptAppearsSound = "sfx/object_v_icon_appears";
    public const string HideSoundFormat = "sfx/object_hide_{0}";

    public const string SATURATION = "_Saturation";
    public const string ADD_COLOR = "_AddColor";
    public const string OUTLINE = "_Outline";
    public const string COLOR = "_Color";

    // authored
    public Transform? _particlesPivot;
    public bool _useCustomBounds;
    public Bounds customBounds;
    public bool isUiElement;
    /// <summary>The outline width the highlight sets (the look shader draws "_Outline" in texels of the picture).</summary>
    public float _highlightWidth = 1f;

    /// <summary>
    /// Null until first computed, then kept: the value does not follow the object, so call
    /// ReCalculateCachedBounds after it has moved or changed size.
    /// </summary>
    private Bounds? _cachedBounds;
    /// <summary>
    /// Starts as one group with no materials, so setters called before Awake simply reach nothing.
    /// </summary>
    private IEffectTargets _effectTargets = new EffectTargetsGroup(new EffectTargetMaterials(new List<Material>()));
    private Coroutine? _corSaturate;
    /// <summary>
    /// The scale ResetObject returns to; read in Awake and again just before a done object shrinks.
    /// </summary>
    private Vector3 _originalScale = Vector3.One;
    private bool _isBusy;
    /// <summary>
    /// Holds a single callback: a later WaitForActivityEnd replaces the one still waiting.
    /// </summary>
    private Action? _onObjectActivityEnd;
    private Tappable? _currentTappable;
    /// <summary>
    /// Only materials with one of these shader names are gathered, so a new look shader must be
    /// added here before blink, tint, outline or saturation reach it.
    /// </summary>
    private readonly List<string> _correctShaders = ["Mirvo/Object", "Mirvo/BottleWater", "Mirvo/LetterObject", "Mirvo/Sprite", "Mirvo/SpriteBehindGlass", "Mirvo/TransparentObject", "Mirvo/Transparent Cutout Object"];
    private ParticleEffectStates _activeState = ParticleEffectStates.None;
    private readonly Dictionary<ParticleEffectStates, ParticleEffectStateBase> _states = new();
    /// <summary>
    /// Keeps repeated enabling from adding OnTapped twice, which would pass each tap to the state
    /// twice.
    /// </summary>
    private bool _subscribed;

    public bool IsBusy => _isBusy;
    public ParticleEffectStates ActiveState => _activeState;
    public IEffectTargets EffectTargets => _effectTargets;
    public IReadOnlyDictionary<ParticleEffectStates, ParticleEffectStateBase> States => _states;
    public Vector3 OriginalScale => _originalScale;

    public Vector3 ParticlesPivotPoint => _particlesPivot.Alive() ? _particlesPivot!.Position : Transform.Position;

    public Bounds TotalBounds
    {
        get
        {
            // Custom bounds win over the cache and are returned just as authored.
            if (_useCustomBounds) return customBounds;
            if (_cachedBounds == null) ReCalculateCachedBounds();
            return _cachedBounds!.Value;
        }
    }

    /// <summary>
    /// Looks the component up again once the remembered one is gone; while none is found, each read
    /// repeats the search.
    /// </summary>
    public Tappable? CurrentTappable => _currentTappable.Alive() ? _currentTappable : _currentTappable = GetComponent<Tappable>();

    protected override void Awake()
    {
        BuildTargets();
        _originalScale = Transform.LocalScale;
        // Starts with no added light, whatever the material was saved with; BuildTargets must have
        // run first for this to reach the materials.
        _effectTargets.SetColor(ADD_COLOR, new Color(0, 0, 0, 0));
        // May be null, when there is no pivot or the pivot has no helper; only the unknown state
        // receives it.
        var helper = _particlesPivot.Alive() ? _particlesPivot!.GetComponent<ParticlesPivotHelper>() : null;
        _states[ParticleEffectStates.None] = new ParticleEffectStateBase("", isUiElement);
        _states[ParticleEffectStates.Unknown] = new ParticleEffectStateUnknown(ParticlesManager.STATE_UNKNOWN, isUiElement, helper);
        _states[ParticleEffectStates.Accept] = new ParticleEffectStateAccapt(ParticlesManager.STATE_ACCEPT, isUiElement);
        _states[ParticleEffectStates.Reject] = new ParticleEffectStateTapable(ParticlesManager.STATE_REJECT, isUiElement);
        ReCalculateCachedBounds();
    }

    private void BuildTargets()
    {
        var materials = new List<Material>();
        foreach (var r in GetComponentsInChildren<Renderer>())
            foreach (var m in r.Materials)
                if (_correctShaders.Contains(m.Shader)) materials.Add(m);
        _effectTargets = new EffectTargetsGroup(new EffectTargetMaterials(materials));
    }

    protected override void OnEnable()
    {
        if (CurrentTappable is { } t && !_subscribed)
        {
            t.OnSubmitAction += OnTapped;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        // Uses the remembered field rather than CurrentTappable, so that the handler is taken off
        // the object it was added to and no new lookup is made.
        if (_subscribed && _currentTappable != null) _currentTappable.OnSubmitAction -= OnTapped;
        _subscribed = false;
    }

    protected override void OnDestroy()
    {
        // Once the dictionary is cleared, the lookups in SetEffectState and OnTapped find nothing,
        // so a late call cannot reach a disposed state.
        foreach (var s in _states.Values) s.Dispose();
        _states.Clear();
    }

    private void OnTapped(Tappable t, PointerEventData? e)
    {
        if (_states.TryGetValue(_activeState, out var s)) s.OnSubmit();
    }

    // ---- states

    public void SetEffectState(ParticleEffectStates state)
    {
        // Asking for the state already active does nothing, so a mark is not left and entered
        // again.
        if (state == _activeState) return;
        if (_states.TryGetValue(_activeState, out var old)) old.ExitState();
        // Changed between exit and entry, so code run by EnterState already sees the new
        // ActiveState.
        _activeState = state;
        if (_states.TryGetValue(state, out var next)) next.EnterState(ParticlesPivotPoint);
    }

    public void SetEffectStateWithDelay(ParticleEffectStates state, float delay) => StartCoroutine(cor_SetEffectStateWithDelay(state, delay));

    public IEnumerator cor_SetEffectStateWithDelay(ParticleEffectStates state, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        // Only this delayed route plays the sound; a direct SetEffectState(Accept) is silent here.
        if (state == ParticleEffectStates.Accept) AudioServices.Player.PlaySound(AcceptAppearsSound, false, null);
        SetEffectState(state);
    }

    public static void SetEffectState(IEnumerable<ObjectEffectController> objects, ParticleEffectStates state)
    {
        foreach (var o in objects) o.SetEffectState(state);
    }

    /// <summary>The marks pop up one after another, 0.02 to 0.04 s apart.</summary>
    public static void SetEffectStateWithRandomDelay(IEnumerable<ObjectEffectController> objects, ParticleEffectStates state)
    {
        var d = 0f;
        foreach (var o in objects)
        {
            o.StartCoroutine(o.cor_SetEffectStateWithDelay(state, d));
            // The delay adds up over the list: the first object waits 0 s, the second 0.02 to 0.04
            // s, the eleventh 0.2 to 0.4 s.
            d += MIN_STATE_CHANGE_DELAY + (float)RandomSingleton.Instance.NextDouble() * (MAX_STATE_CHANGE_DELAY - MIN_STATE_CHANGE_DELAY);
        }
    }

    // ---- blink, sparkle, tint, outline, saturation

    public Coroutine Blink(float period = _DEFAULT_BLINK_DURATION, float maxBlinkValue = _DEFAULT_MAX_BLINK_VALUE, Action? onFinish = null)
        => StartCoroutine(cor_Blink(period, maxBlinkValue, onFinish));

    private IEnumerator cor_Blink(float period, float maxBlinkValue, Action? onFinish)
    {
        var v = 0f;
        // Half the period is spent rising and half falling. With the defaults, 0.3 is reached in
        // 0.4 s, a change of 0.75 per second.
        var half = period / 2f;
        while (v < maxBlinkValue)
        {
            v += maxBlinkValue * Time.DeltaTime / half;
            _effectTargets.SetColor(ADD_COLOR, new Color(v, v, v, 0));
            yield return null;
        }
        while (v > 0.01f)
        {
            v -= maxBlinkValue * Time.DeltaTime / half;
            _effectTargets.SetColor(ADD_COLOR, new Color(v, v, v, 0));
            yield return null;
        }
        // The fall stops at or below 0.01 and may step past zero, so the exact zero is written
        // here before the callback runs.
        _effectTargets.SetColor(ADD_COLOR, new Color(0, 0, 0, 0));
        onFinish?.Invoke();
    }

    /// <summary>Blinks the objects together <paramref name="timesN"/> times; the first object's blink paces the cycles.</summary>
    public static void Blink(IReadOnlyList<ObjectEffectController> objects, ushort timesN, Action? onFinish, float periodForEachBlink = _DEFAULT_BLINK_DURATION, float maxBlinkValue = _DEFAULT_MAX_BLINK_VALUE)
    {
        // A copy without destroyed objects, shared by all cycles, so later changes to the caller's
        // list have no effect.
        var list = objects.Where(o => o.Alive()).ToList();
        if (list.Count == 0)
        {
            onFinish?.Invoke();
            return;
        }
        var counter = (int)timesN;
        void Cycle()
        {
            // With timesN = 2, Cycle runs three times: the counter goes 2 to 1, then 1 to 0, and
            // the third run only calls onFinish. Zero times calls it straight away.
            if (counter == 0)
            {
                onFinish?.Invoke();
                return;
            }
            counter--;
            for (var i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled) list[i].Blink(periodForEachBlink, maxBlinkValue, i == 0 ? Cycle : null);
        }
        Cycle();
    }

    public static void BlinkAll(ushort timesN, Action? onFinish, float periodForEachBlink = _DEFAULT_BLINK_DURATION, float maxBlinkValue = _DEFAULT_MAX_BLINK_VALUE)
        => Blink(FindObjectsOfType<ObjectEffectController>().Where(o => o.IsActiveAndEnabled).ToList(), timesN, onFinish, periodForEachBlink, maxBlinkValue);

    public void ShowSparkle()
    {
        // Without an App in the scene there is no particle manager to ask, so nothing is spawned.
        if (SceneSingleton<App>.Exists) App.Instance.ParticlesManager.SpawnParticles(ParticlesManager.SPARKLE, ParticlesPivotPoint, Vector3.Zero);
    }

    public Coroutine TintObjectColor(Color destColor, float speed, Action? onFinish) => StartCoroutine(cor_Tint(destColor, speed, onFinish));

    private IEnumerator cor_Tint(Color dest, float speed, Action? onFinish)
    {
        // Count is the number of groups, which is 1 here even when no material was gathered; the
        // group's getter then answers white by itself.
        var c = _effectTargets.Count > 0 ? _effectTargets.GetColorOfFirts(COLOR) : Color.White;
        float[] cur = [c.R, c.G, c.B, c.A];
        float[] to = [dest.R, dest.G, dest.B, dest.A];
        var dir = new float[4];
        // The direction of each channel is fixed at the start, which lets the step below notice
        // that a channel has reached or passed its goal.
        for (var i = 0; i < 4; i++) dir[i] = cur[i] < to[i] ? 1 : -1;
        while (true)
        {
            var done = true;
            // Checked before writing, so an object already within 0.01 of the colour in every
            // channel finishes at once and its material is left untouched.
            for (var i = 0; i < 4; i++) done &= MathF.Abs(cur[i] - to[i]) <= 0.01f;
            if (done)
            {
                onFinish?.Invoke();
                yield break;
            }
            for (var i = 0; i < 4; i++)
            {
                // Speed is in colour units per second and must be above 0, or the loop never ends.
                // Channels arrive separately: at speed 2, a gap of 1 takes about 0.5 s and a gap
                // of 0.2 about 0.1 s. A channel that is close or past its goal is set to it
                // exactly.
                if (dir[i] * (to[i] - cur[i]) > 0.01f) cur[i] += dir[i] * speed * Time.DeltaTime;
                else cur[i] = to[i];
            }
            _effectTargets.SetColor(COLOR, new Color(cur[0], cur[1], cur[2], cur[3]));
            yield return null;
        }
    }

    public void EnableHighlight() => _effectTargets.SetFloat(OUTLINE, _highlightWidth);
    public void DisableHighlight() => _effectTargets.SetFloat(OUTLINE, 0);

    public void Saturate(float duration = 0, Action? onFinish = null) => StartSaturation(1, duration, onFinish);
    public void Desaturate(float duration = 0, Action? onFinish = null) => StartSaturation(0, duration, onFinish);
    public void SaturateImmediately() => Saturate(0);
    public void DesaturateImmediately() => Desaturate(0);

    private void StartSaturation(float to, float duration, Action? onFinish)
    {
        // Stops a running fade so that two do not write the same property in turn; the stopped one
        // does not get to its onFinish.
        _corSaturate?.Stop();
        _corSaturate = null;
        if (duration <= 0)
        {
            // set within the call, even on an object that is not active
            _effectTargets.SetFloat(SATURATION, to);
            onFinish?.Invoke();
            return;
        }
        _corSaturate = StartCoroutine(cor_Saturate(to, duration, onFinish));
    }

    private IEnumerator cor_Saturate(float saturationTo, float duration, Action? onFinish)
    {
        // Begins at the present value, so a fade reversed halfway does not jump. From 1 to 0 in
        // 0.3 s, the value after 0.1 s is about 0.67.
        var s0 = _effectTargets.Count > 0 ? _effectTargets.GetFloatOfFirts(SATURATION) : 0f;
        var t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            _effectTargets.SetFloat(SATURATION, s0 + (saturationTo - s0) * MathF.Min(t / duration, 1));
            yield return null;
        }
        _effectTargets.SetFloat(SATURATION, saturationTo);
        // Cleared before the callback, because onFinish may start another fade, whose handle would
        // be lost if this came after it.
        _corSaturate = null;
        onFinish?.Invoke();
    }

    // ---- done objects

    public void HideDoneObject(float delay)
    {
        // Set before the coroutine starts, so a WaitForActivityEnd right after this call waits
        // instead of running at once.
        ApplyBusy(true);
        StartCoroutine(cor_HideDoneObject(delay, false));
    }

    public void DesaturateDoneObject(float delay)
    {
        ApplyBusy(true);
        StartCoroutine(cor_DesaturateDoneObject(delay, false));
    }

    /// <summary>
    /// Does not mark the object busy itself; a caller that runs it directly and wants others to
    /// wait calls ApplyBusy(true) first. Without delay and not instant it takes about 1.8 s: 1.5
    /// for the mark, 0.1 after the puff and 0.2 to shrink.
    /// </summary>
    public IEnumerator cor_HideDoneObject(float delay, bool isInstant)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (!isInstant)
        {
            yield return new WaitForSeconds(_ACCEPT_PARTICLE_PLAY_TIME);
            yield return new WaitForSeconds(_DELAY_BEFORE_ACCEPT_PARTICLE_HIDE);
        }
        else yield return new WaitForSeconds(0);
        // The mark goes before the puff, so that it does not hang over a shrinking object.
        SetEffectState(ParticleEffectStates.None);
        yield return new WaitForSeconds(_DELAY_BEFORE_POOF);
        // The upper bound is exclusive, so the sound's number is 1 or 2.
        AudioServices.Player.PlaySound(string.Format(HideSoundFormat, RandomSingleton.Instance.Next(1, 3)), false, null);
        PlayParticleAtBoundsCenter(ParticlesManager.CONCEAL);
        // Read again because the scale may have changed since Awake, and ResetObject must restore
        // the size the object had when it was hidden.
        _originalScale = Transform.LocalScale;
        yield return new WaitForSeconds(_DELAY_BEFORE_SCALE_DOWN);
        var start = Time.TimeSinceStart;
        while (true)
        {
            var t = Time.TimeSinceStart - start;
            if (t >= _SCALE_TIME) break;
            // A straight blend down to 0.01: an object of scale 1 is at 0.505 after 0.1 s.
            Transform.LocalScale = _originalScale + (new Vector3(0.01f) - _originalScale) * MathF.Min(t / _SCALE_TIME, 1);
            yield return null;
        }
        // Deactivated before ApplyBusy, so the waiting callback finds the object already hidden.
        GameObject.SetActive(false);
        ApplyBusy(false);
    }

    public IEnumerator cor_DesaturateDoneObject(float delay, bool isInstant)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (!isInstant) yield return new WaitForSeconds(_ACCEPT_PARTICLE_PLAY_TIME);
        Desaturate(0.3f);
        // Waits as long as the fade started above, so the object counts as busy until its colour
        // has gone.
        yield return new WaitForSeconds(0.3f);
        ApplyBusy(false);
    }

    /// <summary>
    /// Unlike the two routines above, this one leaves the busy flag alone.
    /// </summary>
    public IEnumerator cor_SaturateDoneObject(float delay, bool isInstant)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (!isInstant) yield return new WaitForSeconds(_ACCEPT_PARTICLE_PLAY_TIME);
        Saturate(0.3f);
        yield return new WaitForSeconds(0.3f);
    }

    public void ApplyBusy(bool flag)
    {
        if (flag)
        {
            _isBusy = true;
            return;
        }
        var action = _onObjectActivityEnd;
        // Emptied before the call, so the callback runs once and anything it registers is not
        // wiped afterwards.
        _onObjectActivityEnd = null;
        action?.Invoke();
        _isBusy = false;
    }

    public void WaitForActivityEnd(Action? onFinished)
    {
        // On an idle object the callback runs within this call, so callers must be ready for it
        // before the method returns.
        if (_isBusy) _onObjectActivityEnd = onFinished;
        else onFinished?.Invoke();
    }

    public void ResetObject()
    {
        // Activated first, since hiding ends with the object inactive.
        GameObject.SetActive(true);
        Transform.LocalScale = _originalScale;
        SetEffectState(ParticleEffectStates.None);
        foreach (var s in _states.Values) s.Reset();
        Saturate(0);
        // Also releases a callback still waiting, so a reset counts as the end of the activity.
        ApplyBusy(false);
    }

    // ---- effects at the bounds

    public void PlayParticleAtBoundsCenter(string particleName)
    {
        if (SceneSingleton<App>.Exists) App.Instance.ParticlesManager.SpawnParticles(particleName, TotalBounds.Center, Vector3.Zero);
    }

    public void PlayParticleAtBoundsCenterWithDelay(string particleName, float delay) => StartCoroutine(Delayed(particleName, delay));

    private IEnumerator Delayed(string particleName, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The bounds are read after the delay, so the effect appears at the centre they have by
        // then.
        PlayParticleAtBoundsCenter(particleName);
    }

    public void ReCalculateCachedBounds()
    {
        var b = GetTotalBoundsByColliders(Transform, true);
        // Renderers are measured only when the colliders give nothing, as when there are none or
        // all were skipped.
        if (b == default) b = RendererUtils.GetTotalBoundsByRenderers(Transform, true);
        _cachedBounds = b;
    }

    /// <summary>The union of the colliders' bounds under <paramref name="parent"/>, skipping particle pivots and empty colliders.</summary>
    public static Bounds GetTotalBoundsByColliders(Transform parent, bool includeInactive)
    {
        Bounds? total = null;
        foreach (var c in parent.GameObject.GetComponentsInChildren<Collider2D>(includeInactive))
        {
            // A pivot's collider marks where effects float, not the object's body, and would
            // enlarge the result.
            if (c.GetComponent<ParticlesPivotHelper>() != null) continue;
            var b = c.Bounds;
            if (b.Extents == Vector3.Zero) continue;
            // The pattern yields a copy of the struct, so the grown copy has to be stored back.
            // Boxes spanning x 0 to 1 and 3 to 4 give 0 to 4.
            if (total is { } t) { t.Encapsulate(b); total = t; }
            else total = Bounds.FromMinMax(b.Min, b.Max);
        }
        return total ?? default;
    }

    /// <summary>The effect controller of a lesson object's scene object, or none.</summary>
    public static ObjectEffectController? Of(InteractiveObject? obj) => obj?.SceneObject.Alive() == true ? obj.SceneObject!.GetComponent<ObjectEffectController>() : null;
}
