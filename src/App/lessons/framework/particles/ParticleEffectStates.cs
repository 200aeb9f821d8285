using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The mark of one effect state of one lesson object: a particle object made on the first entry into the
/// state, at the point given then, and shown again there with a trigger on later entries. The None state has
/// no particle name and does nothing.
/// </summary>
public class ParticleEffectStateBase
{
    protected readonly string _particleName;
    protected readonly bool _isUi;
    protected Animator? _animator;
    protected GameObject? _gameObject;

    public ParticleEffectStateBase(string particleName, bool isUi)
    {
        _particleName = particleName ?? "";
        _isUi = isUi;
    }

    /// <summary>The mark's object once made.</summary>
    public GameObject? ParticleObject => _gameObject.Alive() ? _gameObject : null;

    public virtual void Dispose()
    {
        if (_gameObject.Alive()) EngineObject.Destroy(_gameObject);
        _gameObject = null;
        _animator = null;
    }

    public virtual GameObject? CreateParticle(Vector3 position)
    {
        if (_gameObject.Alive() || string.IsNullOrEmpty(_particleName)) return ParticleObject;
        if (!SceneSingleton<App>.Exists) return null;
        var manager = App.Instance.ParticlesManager;
        _gameObject = _isUi
            ? manager.SpawnAndGetWorldParticlesAtUiPosition(_particleName, position)
            : manager.InstantiateParticles(_particleName, position, Vector3.Zero);
        if (_gameObject == null) return null;
        _animator = _gameObject.GetComponent<Animator>();
        _gameObject.SetActive(true);
        return _gameObject;
    }

    public virtual void EnterState(Vector3 position) { }
    public virtual void ExitState() { }
    public virtual void OnSubmit() { }
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }
    public virtual void Reset() { }

    protected void Trigger(string name)
    {
        if (_animator.Alive()) _animator!.SetTrigger(name);
    }
}

/// <summary>A mark that shows with "show" and hides with "hide".</summary>
public class ParticleEffectState : ParticleEffectStateBase
{
    public ParticleEffectState(string particleName, bool isUi) : base(particleName, isUi) { }

    public override void EnterState(Vector3 position)
    {
        if (!_gameObject.Alive()) CreateParticle(position);
        else Trigger("show");
    }

    public override void ExitState() => Trigger("hide");
}

/// <summary>A mark that answers a tap on its object with a sound and "tap" (the cross).</summary>
public class ParticleEffectStateTapable : ParticleEffectState
{
    public const string TapSound = "sfx/object_x_icon_on_tap";

    public ParticleEffectStateTapable(string particleName, bool isUi) : base(particleName, isUi) { }

    public override void OnSubmit()
    {
        AudioServices.Player.PlaySound(TapSound, false, null);
        Trigger("tap");
    }
}

/// <summary>The tick: its first showing is the full one, later ones the simple one, until reset.</summary>
public class ParticleEffectStateAccapt : ParticleEffectStateTapable
{
    public new const string TapSound = "sfx/object_v_icon_on_tap";
    private bool _showSimpleAnimation;

    public ParticleEffectStateAccapt(string particleName, bool isUi) : base(particleName, isUi) { }

    public bool ShowSimpleAnimation => _showSimpleAnimation;

    public override void EnterState(Vector3 position)
    {
        if (!_gameObject.Alive()) CreateParticle(position);
        else Trigger(_showSimpleAnimation ? "show_simple" : "show");
        _showSimpleAnimation = true;
    }

    public override void OnSubmit()
    {
        AudioServices.Player.PlaySound(TapSound, false, null);
        Trigger("tap");
    }

    public override void Reset() => _showSimpleAnimation = false;
}

/// <summary>The question mark of an undone object, its tail turned towards the object by the pivot's helper.</summary>
public class ParticleEffectStateUnknown : ParticleEffectState
{
    private readonly ParticlesPivotHelper? _helper;

    public ParticleEffectStateUnknown(string particleName, bool isUi, ParticlesPivotHelper? helper) : base(particleName, isUi) => _helper = helper;

    public override void EnterState(Vector3 position)
    {
        base.EnterState(position);
        _gameObject?.GetComponent<UnknownParticleEffectHelper>()?.SetHelper(_helper);
    }

    public override void ExitState()
    {
        base.ExitState();
        if (_animator.Alive()) _animator!.SetBool("Highlighted", false);
    }

    public override void OnSelect()
    {
        if (_animator.Alive()) _animator!.SetBool("Highlighted", true);
    }

    public override void OnDeselect()
    {
        if (_animator.Alive()) _animator!.SetBool("Highlighted", false);
    }
}

/// <summary>On an object's particle pivot: which tail of the Unknown mark points at the object.</summary>
public class ParticlesPivotHelper : Behaviour
{
    public bool _drawTail = true;
    /// <summary>Tail k points (k - 1) x 22 degrees clockwise from straight up.</summary>
    public int _angle = 1;

    public bool DrawTail => _drawTail;
    public int Angle => _angle;

    /// <summary>The screen direction of tail <paramref name="k"/> (x right, y up).</summary>
    public static Vector2 TailDirection(int k)
    {
        var a = (k - 1) * 22f * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}

/// <summary>On the Unknown mark: shows the one tail its pivot helper asks for.</summary>
public class UnknownParticleEffectHelper : Behaviour
{
    public List<GameObject> _arrows = new();
    private ParticlesPivotHelper? _helper;

    public void SetHelper(ParticlesPivotHelper? helper)
    {
        _helper = helper;
        ApplyTail(ApplyHelperOptions());
    }

    private int ApplyHelperOptions() => _helper.Alive() && _helper!.DrawTail ? _helper.Angle : 0;

    /// <summary>Arrow i (from 1) is shown exactly when i is <paramref name="number"/>.</summary>
    public void ApplyTail(int number)
    {
        for (var i = 0; i < _arrows.Count; i++)
            if (_arrows[i].Alive()) _arrows[i].SetActive(i + 1 == number);
    }
}

/// <summary>Removes (or only deactivates) its particle object once its particles have all died.</summary>
public class AutoDestructParticles : Behaviour
{
    public const float CheckPeriod = 0.5f;
    /// <summary>An effect that still plays after this long (an authored loop) is removed anyway, with a warning.</summary>
    public const float MaxLifetime = 30f;
    public bool OnlyDeactivate;

    protected override void OnEnable() => StartCoroutine(Check());

    private IEnumerator Check()
    {
        var end = Time.TimeSinceStart + MaxLifetime;
        do
        {
            yield return new WaitForSeconds(CheckPeriod);
            if (Time.TimeSinceStart > end)
            {
                Log.Warning("The particles of " + GameObject.Name + " never ended; removed after " + MaxLifetime + " s");
                break;
            }
        }
        while (ParticlesAlive(GameObject));
        if (OnlyDeactivate) GameObject.SetActive(false);
        else Destroy(GameObject);
    }

    private static bool ParticlesAlive(GameObject go)
        => go.GetComponentsInChildren<ParticleSystem>().Any(p => p.IsRunning);
}

/// <summary>Each tap on its object stops its particles when they play and starts them otherwise.</summary>
public class KitchenTapParticlesSwitcher : Behaviour
{
    private ParticleSystem? _particleSystem;
    private Tappable? _tappable;

    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        _tappable = GetComponent<Tappable>();
        if (_tappable != null) _tappable.OnSubmitAction += OnTap;
    }

    private void OnTap(Tappable t, global::Sprouta.Engine.UI.PointerEventData? e)
    {
        if (_particleSystem == null) return;
        if (_particleSystem.IsPlaying) _particleSystem.Stop();
        else _particleSystem.Play();
    }

    protected override void OnDestroy()
    {
        if (_tappable != null) _tappable.OnSubmitAction -= OnTap;
    }
}
