namespace Sprouta.Engine;

/// <summary>
/// Advances every enabled animator, then every running tween, once per frame in the pre-draw phase:
/// after the updates, the routines and the late updates, before drawing. Animators run in the order
/// they were enabled; tweens in the order they were made.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Tween> _tweens = new();

    public int Order => -100;
    public int AnimatorCount => _animators.Count;
    public int TweenCount => _tweens.Count;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(Tween t) => _tweens.Add(t);

    public void PreDraw()
    {
        using (var animators = new ListSnapshot<Animator>(_animators))
            foreach (var a in animators)
            {
                if (!a.IsActiveAndEnabled) continue;
                try { a.Tick(); }
                catch (Exception e) { Log.Exception(e, $"Animator on '{(a.IsAlive ? a.Name : "(destroyed)")}'"); }
            }
        if (_tweens.Count == 0) return;
        using (var tweens = new ListSnapshot<Tween>(_tweens))
            foreach (var t in tweens)
            {
                try { t.Tick(); }
                catch (Exception e)
                {
                    Log.Exception(e, "tween");
                    t.Kill();
                }
            }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
