using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Utils;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The lesson visual helpers: frowns at objects, point balls to the tablet, animation groups.</summary>
public static class LessonVisualUtils
{
    public const string EmitSound = "sfx/tablet_points_emit_to_progress_bar";

    public static GameObject? SpawnParticlesAtBoundsCenter(InteractiveObject obj, string particleName)
    {
        if (!SceneSingleton<App>.Exists) return null;
        var effects = ObjectEffectController.Of(obj);
        var at = effects != null ? effects.TotalBounds.Center : obj.SceneObject?.Transform.Position ?? Vector3.Zero;
        return App.Instance.ParticlesManager.SpawnParticles(particleName, at, Vector3.Zero);
    }

    public static void StartAnimationGroup(AnimationGroupController? animationGroup, IEnumerable<InteractiveObject> objects)
    {
        if (animationGroup.Alive()) animationGroup!.StartAnimateGroup(objects);
    }

    public static void StopAnimationGroup(AnimationGroupController? animationGroup)
    {
        if (animationGroup.Alive()) animationGroup!.StopAll();
    }

    /// <summary>
    /// Sends <paramref name="points"/> point balls from the world point to the score tablet with their sound;
    /// ends in its first step. The balls fly in the lesson world, so the point is used as it is.
    /// </summary>
    public static IEnumerator CreateResultAnimation(int n, Vector3 worldPos, int points, bool tagPosition)
    {
        var tablet = Tablet.Current;
        if (tablet != null)
        {
            tablet.SpawnParticles(new Vector2(worldPos.X, worldPos.Y), points, true);
            AudioServices.Player.PlaySound(EmitSound, false, null);
        }
        yield break;
    }
}

/// <summary>Lets at most a few undone word objects at a time play their idle animation, regrouping every few seconds.</summary>
public class AnimationGroupController : Behaviour
{
    public int _maxGroupSize = 3;
    public float _groupAnimatingTime = 3f;
    private float _timePassed;
    private bool _enabled;
    private List<InteractiveObject>? _objects;

    public bool IsAnimating => _enabled;
    public IReadOnlyList<InteractiveObject> Stored => _objects ?? (IReadOnlyList<InteractiveObject>)Array.Empty<InteractiveObject>();

    public void StartAnimateGroup(IEnumerable<InteractiveObject> objects)
    {
        _objects = objects.Where(o => o.AnimatorComponent.Alive() && !o.IsDone).ToList();
        if (_objects.Count == 0)
        {
            _enabled = false;
            return;
        }
        var k = Math.Min(_objects.Count, _maxGroupSize);
        var chosen = new HashSet<InteractiveObject>();
        while (chosen.Count < k) chosen.Add(_objects[RandomSingleton.Instance.Next(_objects.Count)]);
        foreach (var o in chosen)
        {
            if (OptionsOf(o)?.IsUniversalAnimation ?? true) o.EnableAnimatorAndSetIdleTrigger();
            else o.EnableAnimator();
        }
        _enabled = true;
        _timePassed = 0;
    }

    protected override void Update()
    {
        if (!_enabled) return;
        _timePassed += Time.DeltaTime;
        if (_timePassed < _groupAnimatingTime) return;
        var stored = _objects!;
        StopAll();
        StartAnimateGroup(stored);
    }

    public void StopAll()
    {
        if (_objects == null) return;
        _enabled = false;
        if (HasUniversalAnimations()) return;
        foreach (var o in _objects)
            if (!(OptionsOf(o)?.AlwaysPlayAnimation ?? false)) o.DisableAnimator();
        _timePassed = 0;
    }

    public void RemoveObject(InteractiveObject obj) => _objects?.Remove(obj);

    public bool HasUniversalAnimations() => _objects?.Any(o => OptionsOf(o)?.IsUniversalAnimation == true) ?? false;

    private static ObjectAnimationOptions? OptionsOf(InteractiveObject o) => o.SceneObject.Alive() ? o.SceneObject!.GetComponent<ObjectAnimationOptions>() : null;
}

/// <summary>Relays an animation event to its subscribers.</summary>
public class AnimationEventHelper : Behaviour
{
    public event Action? AnimationEvent;

    public void AnimationMethod() => AnimationEvent?.Invoke();

    public void UnsubscribeAllListeners() => AnimationEvent = null;
}

/// <summary>Turns an interface element about z at a steady speed.</summary>
public class AutoRotate : Behaviour
{
    public float _speed = 360f;

    protected override void Update() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_speed * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
}

/// <summary>Spins its object by turns per second about its local axes.</summary>
public class ObjectRotator : Behaviour
{
    public Vector3 rotationsPerSecond = new(0, 0.1f, 0);

    protected override void Update() => ApplyDelta(Time.DeltaTime);

    public void ApplyDelta(float delta)
    {
        var d = 360f * delta * rotationsPerSecond * MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }
}

/// <summary>Clicks 0.3 s after its press animation; the button cannot be pressed again meanwhile.</summary>
public class AnimatedUIButton : Behaviour
{
    public const float Delay = 0.3f;
    public UiEvent onClick = new();

    public void DoDelayed() => StartCoroutine(Delayed());

    private IEnumerator Delayed()
    {
        var button = GetComponent<Button>();
        if (button != null) button.Enabled = false;
        yield return new WaitForSeconds(Delay);
        if (button != null) button.Enabled = true;
        onClick.Invoke();
    }
}

/// <summary>A tap drives the animator float "touch" up to 1 and back to 0.</summary>
public class FlagAnimationBlender : Behaviour
{
    public const string PARAM_NAME = "touch";
    public float _upSpeed = 1f;
    public float _downSpeed = 4f;
    private Animator? _animator;
    private Coroutine? _coroutine;
    private Tappable? _tappable;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _tappable = GetComponent<Tappable>();
        if (_tappable != null) _tappable.OnSubmitAction += OnTap;
    }

    protected override void OnDestroy()
    {
        if (_tappable != null) _tappable.OnSubmitAction -= OnTap;
    }

    private void OnTap(Tappable t, PointerEventData? e)
    {
        _coroutine?.Stop();
        _coroutine = StartCoroutine(Blend());
    }

    private IEnumerator Blend()
    {
        if (_animator == null) yield return null;
        if (!_animator.Alive()) yield break;
        yield return Lerp(_animator!.GetFloat(PARAM_NAME), 1, _upSpeed);
        yield return Lerp(1, 0, _downSpeed);
    }

    private IEnumerator Lerp(float from, float to, float seconds)
    {
        for (var t = 0f; t < 1f;)
        {
            t = MathF.Min(1, t + Time.DeltaTime / MathF.Max(0.0001f, seconds));
            _animator!.SetFloat(PARAM_NAME, from + (to - from) * t);
            yield return new WaitForEndOfFrame();
        }
    }
}

/// <summary>Puts its object on the camera ray through a viewport point (in percent), at its own depth.</summary>
public class AnchoringPosition : Behaviour
{
    public Vector2 _anchors;
    private float _baseZ;

    protected override void Awake() => _baseZ = Transform.Position.Z;

    public void UpdatePosition(Camera mainCamera)
    {
        var p = mainCamera.ViewportToWorldPoint(new Vector3(_anchors.X / 100f, _anchors.Y / 100f, 0));
        Transform.Position = new Vector3(p.X, p.Y, _baseZ);
        Log.Info("Camera.main = " + mainCamera.GameObject.Name);
    }
}
