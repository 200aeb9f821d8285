using System.Numerics;
using System.Reflection;

namespace Sprouta.Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go there and back.</summary>
    Yoyo,
}

/// <summary>
/// A simple move of one value over time: position, scale, rotation, a colour's alpha, or any float.
/// It starts at once (after its delay), takes its start value when it begins to run, advances in the
/// animation system's pre-draw phase, and dies with its target: when the target is destroyed the
/// tween stops without completing. Configure with the chained setters right after making it.
/// </summary>
public sealed class Tween
{
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private Action? _onComplete;
    private float _delay, _elapsed;

    private Tween(EngineObject? target, float duration, Func<Action<float>> begin)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _begin = begin;
        var host = EngineHost.Current ?? throw new InvalidOperationException("Tweens need a running engine host");
        host.GetOrAddSystem<AnimationSystem>().Add(this);
    }

    /// <summary>The object the tween changes; none for a free value tween.</summary>
    public EngineObject? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>A curve over progress 0..1 used in place of the ease.</summary>
    public AnimationCurve? Curve { get; private set; }
    /// <summary>Number of plays (negative: for ever).</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool Unscaled { get; private set; }

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    // ---- factories ---------------------------------------------------------------------------------

    /// <summary>Moves a transform to a world position.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration)
        => new(t, duration, () => { var from = t.Position; return p => t.Position = Vector3.Lerp(from, to, p); });

    public static Tween MoveLocal(Transform t, Vector3 to, float duration)
        => new(t, duration, () => { var from = t.LocalPosition; return p => t.LocalPosition = Vector3.Lerp(from, to, p); });

    public static Tween Scale(Transform t, Vector3 to, float duration)
        => new(t, duration, () => { var from = t.LocalScale; return p => t.LocalScale = Vector3.Lerp(from, to, p); });

    public static Tween Scale(Transform t, float uniform, float duration) => Scale(t, new Vector3(uniform), duration);

    /// <summary>Turns a transform to a local angle about z, in degrees (the way a 2D object turns; 360 makes a full turn).</summary>
    public static Tween Rotate(Transform t, float degrees, float duration)
        => new(t, duration, () => { var from = t.LocalAngle; return p => t.LocalAngle = from + (degrees - from) * p; });

    /// <summary>Fades the alpha of a component's colour member (a property or field of type <see cref="Color"/>, "Color" by default).</summary>
    public static Tween Fade(Component target, float alpha, float duration, string member = "Color")
    {
        var (get, set) = ColorMember(target, member);
        return new Tween(target, duration, () =>
        {
            var from = get().A;
            return p => set(get() with { A = from + (alpha - from) * p });
        });
    }

    /// <summary>Runs a float from one value to another, handing each value to the setter; ends with the owner when one is given.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(owner, duration, () => p => setter(from + (to - from) * p));
    }

    private static (Func<Color>, Action<Color>) ColorMember(Component target, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = target.GetType();
        var prop = type.GetProperty(member, flags);
        if (prop != null && prop.PropertyType == typeof(Color) && prop.CanRead && prop.CanWrite)
            return (() => (Color)prop.GetValue(target)!, c => prop.SetValue(target, c));
        var field = type.GetField(member, flags);
        if (field != null && field.FieldType == typeof(Color))
            return (() => (Color)field.GetValue(target)!, c => field.SetValue(target, c));
        throw new ArgumentException($"'{type.Name}' has no colour member '{member}'");
    }

    // ---- configuration --------------------------------------------------------------------------------

    public Tween SetEase(Ease ease) { Ease = ease; Curve = null; return this; }
    public Tween SetCurve(AnimationCurve curve) { Curve = curve; return this; }
    public Tween SetDelay(float seconds) { _delay = Math.Max(0f, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    /// <summary>Adds an action run once when the tween completes (not when it is killed or its target dies).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive) Finish();
        IsActive = false;
    }

    /// <summary>A wait that ends when the tween completes or stops in any other way.</summary>
    public WaitInstruction WaitForCompletion() => new WaitWhile(() => IsActive);

    // ---- running ---------------------------------------------------------------------------------

    private bool TargetAlive => Target == null || Target.IsAlive;

    internal void Tick()
    {
        if (!IsActive) return;
        if (!TargetAlive) { IsActive = false; return; }
        var dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delay > 0f)
        {
            var used = Math.Min(_delay, dt);
            _delay -= used;
            dt -= used;
            if (_delay > 0f) return;
        }
        _apply ??= _begin();
        _elapsed += dt;
        if (Duration <= 0f || (Loops > 0 && _elapsed >= Duration * Loops)) { Finish(); return; }
        var cycle = (int)(_elapsed / Duration);
        var local = (_elapsed - cycle * Duration) / Duration;
        var forward = LoopType == LoopType.Restart || cycle % 2 == 0;
        _apply(Shape(forward ? local : 1f - local));
    }

    private void Finish()
    {
        _apply ??= _begin();
        var endsForward = LoopType == LoopType.Restart || Loops < 0 || (Loops - 1) % 2 == 0;
        _apply(Shape(endsForward ? 1f : 0f));
        IsActive = false;
        IsComplete = true;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    private float Shape(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return Curve != null ? Curve.Evaluate(p) : Easing.Evaluate(Ease, p);
    }
}
