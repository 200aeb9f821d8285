using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The base of the tap waits: the handler they add to <see cref="Tappable.OnSubmitAction"/> and the tap particle.</summary>
public abstract class WaitForClick : BaseInstruction
{
    protected readonly bool _playParticle;

    protected WaitForClick(bool playParticle) => _playParticle = playParticle;

    /// <summary>The handler of a tap; the base plays the tap particle when asked to.</summary>
    protected virtual void ObjectWasTapped(Tappable tapped, PointerEventData? eventData)
    {
        if (_playParticle) PlayTapParticle(tapped, eventData);
    }

    /// <summary>Spawns the "tap" effect where the tap met the tapped object (else where the pointer is).</summary>
    public static void PlayTapParticle(Tappable tapped, PointerEventData? eventData)
    {
        if (!SceneSingleton<App>.Exists) return;
        App.Instance.ParticlesManager.SpawnParticles(ParticlesManager.TAP, TapPoint(tapped, eventData), Quaternion.Identity);
    }

    private static Vector3 TapPoint(Tappable tapped, PointerEventData? eventData)
    {
        var screen = eventData?.Position ?? Input.PointerPosition;
        var camera = Camera.Main;
        if (camera != null)
        {
            var world = camera.ScreenToWorldPoint(screen);
            foreach (var collider in Physics2D.OverlapPointAll(new Vector2(world.X, world.Y)))
                if (collider.GameObject == tapped.GameObject || collider.Transform.IsChildOf(tapped.Transform))
                    return new Vector3(world.X, world.Y, 0);
        }
        if (EventSystem.Current?.RaycastTop(screen) is { } ui) return ui.Transform.Position;
        if (camera == null) return tapped.Transform.Position;
        var p = camera.ScreenToWorldPoint(screen);
        return new Vector3(p.X, p.Y, MathF.Abs(camera.Transform.Position.Z - tapped.Transform.Position.Z));
    }
}

/// <summary>Ends at the first tap on one of the given word objects whose scene object is active now; <see cref="Current"/> is that object.</summary>
public class WaitForObjectClick : WaitForClick
{
    private readonly List<InteractiveObject> _objects;
    private InteractiveObject? _current;

    public WaitForObjectClick(IEnumerable<InteractiveObject> objects, bool playParticle) : base(playParticle)
    {
        _objects = objects.ToList();
        foreach (var o in _objects)
            if (o.SceneObject.Alive() && o.SceneObject!.ActiveSelf && o.TappableComponent.Alive())
                o.TappableComponent!.OnSubmitAction += ObjectWasTapped;
    }

    public new InteractiveObject? Current => _current;

    protected override void ObjectWasTapped(Tappable tapped, PointerEventData? eventData)
    {
        _current = _objects.FirstOrDefault(o => o.SceneObject == tapped.GameObject);
        RemoveHandlers();
        base.ObjectWasTapped(tapped, eventData);
    }

    private void RemoveHandlers()
    {
        foreach (var o in _objects)
            if (o.TappableComponent != null) o.TappableComponent.OnSubmitAction -= ObjectWasTapped;
    }

    protected override void OnCancel() => RemoveHandlers();

    public override bool KeepWaiting => IsCanceled || _current == null;

    public override void Reset()
    {
        _current = null;
        IsDone = false;
    }
}

/// <summary>
/// Ends at the first tap on any of the given tappables while it still exists; <see cref="Current"/> is the
/// tapped one. After <see cref="Reset"/> it listens again, so one wait can take several taps in turn.
/// </summary>
public class WaitForTappableClick : WaitForClick
{
    private readonly List<Tappable> _objects;
    private Tappable? _current;

    public WaitForTappableClick(IEnumerable<Tappable> objects, bool playParticle) : base(playParticle)
    {
        _objects = objects.Where(t => t != null).ToList();
        AddHandlers();
    }

    /// <summary>The tapped object.</summary>
    public new Tappable? Current => _current;

    public bool PlayParticle => _playParticle;

    private void AddHandlers()
    {
        foreach (var t in _objects)
            if (t.Alive())
            {
                t.OnSubmitAction -= ObjectWasTapped;
                t.OnSubmitAction += ObjectWasTapped;
            }
    }

    private void RemoveHandlers()
    {
        foreach (var t in _objects) t.OnSubmitAction -= ObjectWasTapped;
    }

    protected override void ObjectWasTapped(Tappable tapped, PointerEventData? eventData)
    {
        _current = tapped;
        RemoveHandlers();
        base.ObjectWasTapped(tapped, eventData);
    }

    protected override void OnCancel() => RemoveHandlers();

    public override bool KeepWaiting
    {
        get
        {
            if (IsCanceled) return true;
            IsDone = _current.Alive();
            return !IsDone;
        }
    }

    /// <summary>Forgets the tap and listens again for the next one.</summary>
    public override void Reset()
    {
        _current = null;
        IsDone = false;
        if (!IsCanceled) AddHandlers();
    }
}
