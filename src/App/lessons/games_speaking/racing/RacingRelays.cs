using Sprouta.Engine;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>Sounds of a car's animation events: the bump of an obstacle and the tricks in the air.</summary>
public class CarAudioHelper : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public void PlayObstacleSound() => Play(Context, "rg_obstacle");
    public void PlayTrickSound() => Play(Context, "rg_trick_1");
    public void PlayTrick2Sound() => Play(Context, "rg_trick_2");
    public void PlayTrick3Sound() => Play(Context, "rg_trick_3");

    internal static void Play(LessonContext context, string sound) => context.Sound.PlaySound(RacingController.SoundFolder + sound, false, null);
}

/// <summary>The sound of the cars' entrance, run by an animation event.</summary>
public class CarRootAudioHelper : Behaviour
{
    public void PlayIntroSound() => CarAudioHelper.Play(LessonContext.Of(this), "rg_intro");
}

/// <summary>A trigger volume that sets a trigger on the animator of the named object driving into it (a cone knocked over).</summary>
public class CollisionWithBarrier : Behaviour, ITriggerHandler2D
{
    public string _targetName = "";
    public string _trigger = "";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != _targetName) return;
        other.GameObject.GetComponent<Animator>()?.SetTrigger(_trigger);
    }
}

/// <summary>Sets a trigger on another animator when an animation event asks for it by name.</summary>
public class ActivateTrigger : Behaviour
{
    public Animator? _animator;

    public void SetTrigger(string triggerName)
    {
        if (_animator.Alive() && !string.IsNullOrEmpty(triggerName) && _animator!.HasParameter(triggerName)) _animator.SetTrigger(triggerName);
    }
}

/// <summary>Keeps the colour and the brightness of three materials at their authored values every frame.</summary>
public class VariableToMaterialTransmitter : Behaviour
{
    public Material? _mat1, _mat2, _mat3;
    public Color _mat1MainColor = Color.White, _mat2MainColor = Color.White, _mat3MainColor = Color.White;
    public float _mat1Multiplier = 1.1f, _mat2Multiplier = 1.1f, _mat3Multiplier = 1.1f;

    protected override void Update()
    {
        Set(_mat1, _mat1MainColor, _mat1Multiplier);
        Set(_mat2, _mat2MainColor, _mat2Multiplier);
        Set(_mat3, _mat3MainColor, _mat3Multiplier);
    }

    private static void Set(Material? material, Color color, float multiplier)
    {
        if (material == null) return;
        material.SetColor(Material.ColorProperty, color);
        material.SetFloat("_Mult", multiplier);
    }
}

/// <summary>
/// Carries the cars (and the camera with them) along the road while the child's car drives; it stands still
/// while that car waits in one of the authored still states (shown at the start, stopped at a question box,
/// stopped past the finish).
/// </summary>
public class RaceDriver : Behaviour
{
    public Animator? _playerCar;
    public float _speed = 12f;
    public float _nitroSpeed = 18f;
    public string[] _stillStates = ["hidden", "shown", "chosen", "stopped", "final_stopped", "reward"];
    public string _nitroState = "final_nitro";
    public bool _stillBeforeStart = true;

    public bool Driving { get; private set; }

    protected override void Update()
    {
        var state = _playerCar.Alive() ? _playerCar!.GetCurrentState(0) : "";
        Driving = _playerCar.Alive() && !_stillStates.Contains(state) && !string.IsNullOrEmpty(state);
        if (!Driving) return;
        var speed = state == _nitroState ? _nitroSpeed : _speed;
        Transform.Position += new System.Numerics.Vector3(speed * Time.DeltaTime, 0, 0);
    }
}
