/*
 * Animates things in lessons: idle groups of word objects, particle and point-ball effects, steady
 * turning, delayed clicks, a touch blend, camera anchoring, texture sheets and Bézier moves. The
 * components are driven by the engine's callbacks or by coroutines they start themselves, and are
 * largely independent of one another. LessonVisualUtils is a static way in to
 * AnimationGroupController, which picks a random group, waits in Update and then picks again from
 * its stored objects. BezierCurveMover is a plain object, so its caller has to run the enumerator
 * it returns. AnimateTiledTexture reads its sheet size from fields while a cycle runs, so changing
 * the mask in mid-cycle changes that cycle's range too.
 */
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

    /// <summary>
    /// The effect appears at the centre of the object's total bounds; without an effect controller
    /// it falls back to the scene object's position, then to the world origin. Without an App
    /// singleton nothing is spawned.
    /// </summary>
    public static GameObject? SpawnParticlesAtBoundsCenter(InteractiveObject obj, string particleName)
    {
        if (!SceneSingleton<App>.Exists) return null;
        var effects = ObjectEffectController.Of(obj);
        var at = effects != null ? effects.TotalBounds.Center : obj.SceneObject?.Transform.Position ?? Vector3.Zero;
        return App.Instance.ParticlesManager.SpawnParticles(particleName, at, Vector3.Zero);
    }

    public static void StartAnimationGroup(AnimationGroupController? animationGroup, IEnumerable<InteractiveObject> objects)
    {
        // Covers a group that is null or already destroyed, so lessons without a group can call
        // this too.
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
        // Without a current tablet there are neither balls nor sound, and the routine still ends
        // normally.
        if (tablet != null)
        {
            tablet.SpawnParticles(new Vector2(worldPos.X, worldPos.Y), points, true);
            AudioServices.Player.PlaySound(EmitSound, false, null);
        }
        // Makes the method an iterator: nothing above runs until the returned enumerator is
        // stepped, so calling it without running it has no effect.
        yield break;
    }
}

/// <summary>Lets at most a few undone word objects at a time play their idle animation, regrouping every few seconds.</summary>
public class AnimationGroupController : Behaviour
{
    public int _maxGroupSize = 3;
    public float _groupAnimatingTime = 3f;
    /// <summary>
    /// Seconds since the present group started; Update compares it with _groupAnimatingTime.
    /// </summary>
    private float _timePassed;
    private bool _enabled;
    /// <summary>
    /// The candidates of the last start, in a list of this controller's own, so RemoveObject leaves
    /// the caller's collection alone. Null before the first start.
    /// </summary>
    private List<InteractiveObject>? _objects;

    public bool IsAnimating => _enabled;
    public IReadOnlyList<InteractiveObject> Stored => _objects ?? (IReadOnlyList<InteractiveObject>)Array.Empty<InteractiveObject>();

    public void StartAnimateGroup(IEnumerable<InteractiveObject> objects)
    {
        // Filters afresh at each regrouping, so objects that were finished or lost their animator
        // since the last round drop out here.
        _objects = objects.Where(o => o.AnimatorComponent.Alive() && !o.IsDone).ToList();
        if (_objects.Count == 0)
        {
            _enabled = false;
            return;
        }
        // Capping k at the candidate count lets the drawing loop end: the set ignores repeated
        // draws, so it needs k distinct objects to exist. With 2 candidates and a maximum of 3, k
        // is 2 and both are chosen.
        var k = Math.Min(_objects.Count, _maxGroupSize);
        var chosen = new HashSet<InteractiveObject>();
        while (chosen.Count < k) chosen.Add(_objects[RandomSingleton.Instance.Next(_objects.Count)]);
        foreach (var o in chosen)
        {
            // An object without animation options is treated as universal here and gets the idle
            // trigger as well.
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
        // StartAnimateGroup replaces _objects with a filtered copy of this list, so the candidates
        // can shrink from round to round but do not grow.
        var stored = _objects!;
        StopAll();
        StartAnimateGroup(stored);
    }

    /// <summary>
    /// Ends the regrouping but keeps the stored objects. Animators are switched off only when no
    /// stored object is marked universal, and those with AlwaysPlayAnimation stay on even then.
    /// </summary>
    public void StopAll()
    {
        if (_objects == null) return;
        _enabled = false;
        // One universal object among the candidates is enough to leave the animators of the whole
        // list running.
        if (HasUniversalAnimations()) return;
        foreach (var o in _objects)
            if (!(OptionsOf(o)?.AlwaysPlayAnimation ?? false)) o.DisableAnimator();
        _timePassed = 0;
    }

    /// <summary>
    /// Only takes the object out of later rounds; its animator is left as it is, and StopAll no
    /// longer reaches it.
    /// </summary>
    public void RemoveObject(InteractiveObject obj) => _objects?.Remove(obj);

    /// <summary>
    /// Objects without options do not count as universal here, unlike in StartAnimateGroup.
    /// </summary>
    public bool HasUniversalAnimations() => _objects?.Any(o => OptionsOf(o)?.IsUniversalAnimation == true) ?? false;

    private static ObjectAnimationOptions? OptionsOf(InteractiveObject o) => o.SceneObject.Alive() ? o.SceneObject!.GetComponent<ObjectAnimationOptions>() : null;
}

/// <summary>Relays an animation event to its subscribers.</summary>
public class AnimationEventHelper : Behaviour
{
    public event Action? AnimationEvent;

    public void AnimationMethod() => AnimationEvent?.Invoke();

    /// <summary>
    /// An event can be cleared as a whole only inside its declaring type, so subscribers' owners
    /// need this method to drop handlers they hold no reference to.
    /// </summary>
    public void UnsubscribeAllListeners() => AnimationEvent = null;
}

/// <summary>Turns an interface element about z at a steady speed.</summary>
public class AutoRotate : Behaviour
{
    public float _speed = 360f;

    /// <summary>
    /// _speed is in degrees per second, turned into radians for the quaternion. The step stands on
    /// the left of the product, so the turn is about the outer z axis and not the element's own
    /// tilted one.
    /// </summary>
    protected override void Update() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_speed * Time.DeltaTime * MathF.PI / 180f) * Transform.Rotation;
}

/// <summary>Spins its object by turns per second about its local axes.</summary>
public class ObjectRotator : Behaviour
{
    public Vector3 rotationsPerSecond = new(0, 0.1f, 0);

    protected override void Update() => ApplyDelta(Time.DeltaTime);

    public void ApplyDelta(float delta)
    {
        // Turns become degrees and then radians: 0.1 turns per second over 0.5 s is 18 degrees,
        // about 0.314 radians.
        var d = 360f * delta * rotationsPerSecond * MathF.PI / 180f;
        // The step stands on the right, which makes the axes local. The arguments go in as yaw,
        // pitch, roll, hence the order Y, X, Z.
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
        // Enabled again before the click is raised, so a listener that disables the button has the
        // last word.
        if (button != null) button.Enabled = true;
        onClick.Invoke();
    }
}

/// <summary>A tap drives the animator float "touch" up to 1 and back to 0.</summary>
public class FlagAnimationBlender : Behaviour
{
    public const string PARAM_NAME = "touch";
    /// <summary>
    /// Used as the seconds the rise takes, so a larger value blends more slowly; the same holds for
    /// _downSpeed.
    /// </summary>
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
        // Two blends at once would write the same animator float in turn, so a new tap ends the
        // running one.
        _coroutine?.Stop();
        _coroutine = StartCoroutine(Blend());
    }

    private IEnumerator Blend()
    {
        if (_animator == null) yield return null;
        if (!_animator.Alive()) yield break;
        // Starts from the float's present value, so a tap during the fall rises from there without
        // a jump; the rise still takes the full time.
        yield return Lerp(_animator!.GetFloat(PARAM_NAME), 1, _upSpeed);
        yield return Lerp(1, 0, _downSpeed);
    }

    private IEnumerator Lerp(float from, float to, float seconds)
    {
        for (var t = 0f; t < 1f;)
        {
            // The cap at 1 makes the last write land exactly on the target value; the lower bound
            // on the seconds avoids a division by zero.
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

    /// <summary>
    /// The world depth is taken once, so UpdatePosition puts back this z even if the object was
    /// moved in depth later.
    /// </summary>
    protected override void Awake() => _baseZ = Transform.Position.Z;

    public void UpdatePosition(Camera mainCamera)
    {
        // Anchors of (50, 50) become (0.5, 0.5), the middle of the view.
        var p = mainCamera.ViewportToWorldPoint(new Vector3(_anchors.X / 100f, _anchors.Y / 100f, 0));
        Transform.Position = new Vector3(p.X, p.Y, _baseZ);
        Log.Info("Camera.main = " + mainCamera.GameObject.Name);
    }
}

/// <summary>On an animator state that loops on itself while a bool is set: clears the bool so the state plays a given number of times.</summary>
public class PlayLoopNTimes : StateMachineBehaviour
{
    public string _loopBoolKey = "LoopIdle";
    public int _loopsCount;
    private int _loopsPlayed;
    /// <summary>
    /// True while exits are being counted. It starts true without setting the bool, so the
    /// animator's own bool has to begin as set.
    /// </summary>
    private bool _active = true;

    public int LoopsPlayed => _loopsPlayed;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_active) return;
        // A count left from the finished run is only cleared by this entry; the bool is set again
        // by an entry that finds the count at 0.
        if (_loopsPlayed > 0) _loopsPlayed = 0;
        else
        {
            animator.SetBool(_loopBoolKey, true);
            _active = true;
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!_active) return;
        _loopsPlayed++;
        // The bool has to fall one play early, since the state still plays once more. With
        // _loopsCount 3, the second exit gives 2 + 1 == 3 and the third play is the last.
        if (_loopsPlayed + 1 == _loopsCount)
        {
            animator.SetBool(_loopBoolKey, false);
            _active = false;
        }
    }
}

/// <summary>Plays a sheet of frames in a mesh's alpha mask ("_AlphaTex"), forwards or backwards (painting and washing paper).</summary>
public class AnimateTiledTexture : Behaviour
{
    public const string ALPHA_TEX = "_AlphaTex";
    /// <summary>Scale (x, y) and offset (z, w) of the alpha mask.</summary>
    public const string ALPHA_TEX_ST = "_AlphaTex_ST";

    [Serializable]
    public sealed class AnimatedTexture
    {
        public int columns = 2;
        public int rows = 2;
        public float framesPerSecond = 10;
        public Texture? alphaMask;
    }

    public List<AnimatedTexture> _animatedTextures = new();
    public int _columns = 2;
    public int _rows = 2;
    public float _framesPerSecond = 10;
    private Material? _currMaterial;

    protected override void Awake() => _currMaterial = GetComponent<Renderer>()?.Material;

    public Vector4 MaskScaleOffset => _currMaterial?.GetVector(ALPHA_TEX_ST) ?? Vector4.Zero;

    public void ChangeAlphaMask(AnimatedTexture newTexture)
    {
        if (_currMaterial == null)
        {
            Log.Error("Material not found");
            return;
        }
        _currMaterial.SetTexture(ALPHA_TEX, newTexture.alphaMask);
        _columns = newTexture.columns;
        _rows = newTexture.rows;
        _framesPerSecond = newTexture.framesPerSecond;
        var st = _currMaterial.GetVector(ALPHA_TEX_ST);
        // The scale shows one cell: 2 columns and 4 rows give (0.5, 0.25). The old offset stays
        // until SestTextureOffset sets the next frame.
        _currMaterial.SetVector(ALPHA_TEX_ST, new Vector4(1f / _columns, 1f / _rows, st.Z, st.W));
    }

    public Coroutine? PaintingOnPaper(Action? onFinish) => Play(0, onFinish);
    public Coroutine? WashPaper(Action? onFinish) => Play(1, onFinish);

    private Coroutine? Play(int mask, Action? onFinish)
    {
        // When the list has no such entry, the cycle still runs, with the mask and sheet size now
        // in use.
        if (mask < _animatedTextures.Count) ChangeAlphaMask(_animatedTextures[mask]);
        return StartAnimation(onFinish, true);
    }

    /// <summary>
    /// Does not stop a cycle already running; the returned coroutine is the caller's means to do
    /// that.
    /// </summary>
    public Coroutine StartAnimation(Action? onFinish, bool startToEnd) => StartCoroutine(Cycle(onFinish, startToEnd));

    private IEnumerator Cycle(Action? onFinish, bool toEnd)
    {
        var index = toEnd ? 0 : _columns * _rows - 1;
        while (IsStop(index, toEnd))
        {
            // The index moves before it is shown, so the starting cell is not drawn by the cycle.
            // A 2 by 2 sheet shows 1, 2, 3 forwards and 2, 1, 0 backwards, and a one-cell sheet
            // finishes at once.
            index += toEnd ? 1 : -1;
            SestTextureOffset(index);
            yield return new WaitForSeconds(1f / _framesPerSecond);
        }
        onFinish?.Invoke();
    }

    /// <summary>True while the cycle has frames left.</summary>
    public bool IsStop(int index, bool toEnd) => toEnd ? index + 1 < _columns * _rows : index > 0;

    public void SestTextureOffset(int index)
    {
        if (_currMaterial == null) return;
        var r = index / _columns;
        var st = _currMaterial.GetVector(ALPHA_TEX_ST);
        // Cells count from the top left while the offset counts from the bottom. In a 2 by 2
        // sheet, index 1 gives offset (0.5, 0.5) and index 2 gives (0, 0).
        _currMaterial.SetVector(ALPHA_TEX_ST, new Vector4(st.X, st.Y, (float)index / _columns - r, 1f - 1f / _rows - (float)r / _rows));
    }
}

/// <summary>Shows cell <see cref="GridPosition"/> of a sheet in a mask property (scale and offset), every frame.</summary>
public class AnimateUiAlphaMask : Behaviour
{
    public float GridPosition;
    public int _textureRows = 1;
    public int _textureColums = 1;
    public string _textureName = "_MaskTex_ST";
    private Material? _material;
    private Vector4 _texUv;

    public Vector4 TexUv => _texUv;

    protected override void Awake()
    {
        _material = GetComponent<Image>()?.Material ?? GetComponent<SpriteRenderer>()?.Material;
    }

    protected override void Update()
    {
        var sx = 1f / _textureColums;
        var sy = 1f / _textureRows;
        // Truncated, so a value animated from 2 to 3 stays on cell 2 until it reaches 3.
        var g = (int)GridPosition;
        _texUv = new Vector4(sx, sy, sx * (_textureColums - 1 - g % _textureColums), sy * (g / _textureRows));
        _material?.SetVector(_textureName, _texUv);
    }
}

/// <summary>A Bézier move as a plain object (the component's curves and points, no locks).</summary>
public class BezierCurveMover
{
    public Transform? _target;
    public Vector3 _startPoint, _finishPoint;
    public AnimationCurve _flyTimeLine = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve _flyRotationXTimeLine = AnimationCurve.Linear(0, 0, 1, 0);
    public AnimationCurve _flyRotationYTimeLine = AnimationCurve.Linear(0, 0, 1, 0);
    public AnimationCurve _flyRotationZTimeLine = AnimationCurve.Linear(0, 0, 1, 0);
    public AnimationCurve _flyScaleTimeLine = AnimationCurve.Linear(0, 1, 1, 1);
    /// <summary>
    /// Points between start and finish, in order; null and empty both leave just the two ends.
    /// </summary>
    public List<Vector3>? _controlPoints = new();
    private Action? _onFinish;

    /// <summary>
    /// Not an iterator itself: target and finish action are stored at the call, before the move is
    /// stepped. A second start on the same mover therefore redirects a move still running; use a
    /// Clone for moves that overlap.
    /// </summary>
    public IEnumerator StartMove(Transform target, Action? onFinish)
    {
        _target = target;
        _onFinish = onFinish;
        return Move();
    }

    public IEnumerator StartMove(Transform target, Vector3 startPos, Vector3 finishPos, Action? onFinish)
    {
        _startPoint = startPos;
        _finishPoint = finishPos;
        return StartMove(target, onFinish);
    }

    public IEnumerator StartMove(Transform target, Vector3 startPos, Vector3 finishPos, List<Vector3> controlPoints, Action? onFinish)
    {
        _controlPoints = controlPoints;
        return StartMove(target, startPos, finishPos, onFinish);
    }

    public IEnumerator StartMove() => Move();

    /// <summary>
    /// Being an iterator, it stores its arguments only at the first step, unlike the StartMove
    /// overloads.
    /// </summary>
    public IEnumerator StartMoveWithDelay(Transform target, Vector3 startPos, Vector3 finishPos, float delay, Action? onFinish)
    {
        _target = target;
        _onFinish = onFinish;
        _startPoint = startPos;
        _finishPoint = finishPos;
        yield return new WaitForSeconds(delay);
        yield return Move();
    }

    /// <summary>
    /// Replaces the curve object instead of editing it, so clones that share the old curve keep
    /// their timing.
    /// </summary>
    public void SetMoveTime(float time) => _flyTimeLine = AnimationCurve.Linear(0, 0, time, 1);
    public void SetMoveCurve(AnimationCurve timeLine) => _flyTimeLine = timeLine;
    public void SetRotationZCurve(AnimationCurve curve) => _flyRotationZTimeLine = curve;

    /// <summary>A mover with the same points, control point list and curves (shared), without target or finish action.</summary>
    public BezierCurveMover Clone() => new()
    {
        _startPoint = _startPoint, _finishPoint = _finishPoint, _controlPoints = _controlPoints, _flyTimeLine = _flyTimeLine,
        _flyRotationXTimeLine = _flyRotationXTimeLine, _flyRotationYTimeLine = _flyRotationYTimeLine,
        _flyRotationZTimeLine = _flyRotationZTimeLine, _flyScaleTimeLine = _flyScaleTimeLine,
    };

    public IEnumerator Move()
    {
        // A target that is missing or destroyed, here or during the move, ends the routine without
        // the finish action.
        if (!_target.Alive()) yield break;
        var length = _flyTimeLine.EndTime;
        // The points are copied once, so later changes to them do not bend a running move; the
        // target and the curves are still read live.
        var points = new List<Vector3> { _startPoint };
        if (_controlPoints != null) points.AddRange(_controlPoints);
        points.Add(_finishPoint);
        for (var timer = 0f; timer < length; timer += Time.DeltaTime)
        {
            Evaluate(_flyTimeLine.Evaluate(timer), points);
            yield return null;
            if (!_target.Alive()) yield break;
        }
        // The loop stops short of the end time, so this step sets the final pose exactly. With 0.4
        // s frames and a length of 1, the loop evaluates 0, 0.4 and 0.8, and this line the last
        // key's value. A timeline of zero length comes straight here.
        Evaluate(_flyTimeLine.Length > 0 ? _flyTimeLine[_flyTimeLine.Length - 1].Value : 1f, points);
        _onFinish?.Invoke();
    }

    /// <summary>
    /// Here t is the progress read from _flyTimeLine, not seconds, so the scale and rotation curves
    /// are keyed over progress from 0 to 1 and need no change when the move time does.
    /// </summary>
    private void Evaluate(float t, List<Vector3> points)
    {
        _target!.Position = BezierMath.GetPosition(points, t);
        _target.LocalScale = Vector3.One * _flyScaleTimeLine.Evaluate(t);
        _target.LocalRotation = BezierMath.Euler(new Vector3(_flyRotationXTimeLine.Evaluate(t), _flyRotationYTimeLine.Evaluate(t), _flyRotationZTimeLine.Evaluate(t)));
    }
}
