using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// A snowman that hops when the child taps it (unless an interface element covers the tap), changing the
/// look of its snowflakes each time its hop animation asks for it.
/// </summary>
public class SnowmanController : Behaviour, IPointerDownHandler
{
    private LessonContext Context => LessonContext.Of(this);

    public const string TAP_TRIGGER = "tap";
    public const string JumpSound = "sfx/whack_a_mole_wrong_tap";
    public const float AutoJumpPeriod = 5f;

    // authored
    public Animator? _animator;
    public ParticleSnapshots? _particles;
    public int _particlesSnapshotsCount = 2;
    public float _firstJumpDelay = 3f;

    private int _currParticles;
    private bool _wasTapped;

    public bool WasTapped => _wasTapped;
    public int CurrentParticles => _currParticles;

    public void OnPointerDown(PointerEventData e) => PointerDownAt(e.EventSystem, e.Position);

    /// <summary>
    /// The pointer went down on the snowman at a window point: it hops unless an interface element lies
    /// there or another object is in front of it.
    /// </summary>
    public void PointerDownAt(EventSystem? events, Vector2 screen)
    {
        _wasTapped = true;
        if (events != null && events.RaycastTop(screen) != null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
        if (hit != null && hit.GameObject == GameObject) Jump();
    }

    public void Jump()
    {
        if (_animator.Alive()) _animator!.SetTrigger(TAP_TRIGGER);
        Context.Sound.PlaySound(JumpSound, false, null);
    }

    /// <summary>Called by an animation event of the hop: the snowflakes take their next saved look.</summary>
    public void ChangeParticles()
    {
        _currParticles += 1;
        if (_particlesSnapshotsCount <= 0) return;
        if (_particles.Alive()) _particles!.Load(_currParticles % _particlesSnapshotsCount);
    }

    /// <summary>After a first delay, hops every few seconds while no window is open, until the child has tapped it.</summary>
    public IEnumerator StartAnimation()
    {
        yield return new WaitForSeconds(_firstJumpDelay);
        while (!_wasTapped)
        {
            if ((Context.Windows?.WindowStack.Count ?? 0) == 0) Jump();
            yield return new WaitForSeconds(AutoJumpPeriod);
        }
    }
}

/// <summary>Saved looks of a particle system (colours, sizes, rate) that can be loaded by number.</summary>
public class ParticleSnapshots : Behaviour
{
    public sealed record Snapshot(ColorRange StartColor, FloatRange StartSize, float EmissionRate);

    // authored
    public ParticleSystem? _system;
    public List<Snapshot> _snapshots = new();

    public int Loaded { get; private set; } = -1;

    public void Load(int index)
    {
        var system = _system.Alive() ? _system : GetComponent<ParticleSystem>();
        if (system == null || index < 0 || index >= _snapshots.Count)
        {
            Log.Warning("No particle snapshot " + index + " on " + GameObject.Name);
            return;
        }
        var s = _snapshots[index];
        system.StartColor = s.StartColor;
        system.StartSize = s.StartSize;
        system.EmissionRate = s.EmissionRate;
        Loaded = index;
    }
}
