using System.Collections;
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// A food of the feeding scene: its type, how it is grabbed, goes back to where it started (its hand, for a
/// food in a hand) and is destroyed, and the drag events that the feeding controller listens to.
/// </summary>
public class PickedFood : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, ITriggerHandler2D
{
    private LessonContext Context => LessonContext.Of(this);

    public const string TAKE_KEY = "take";
    public const string RETURN_KEY = "return";
    public const string DESTRRIY_KEY = "kill";
    public const string TakeSound = "sfx/Feeding/panda_take_food";
    public const string DropSound = "sfx/Feeding/panda_food_drop";
    public const string DisappearSound = "sfx/Feeding/panda_food_disappear";

    // authored in the scene
    public FoodsSettings.FoodTypes _foodType = FoodsSettings.FoodTypes.Orange;
    public Gradient? _gradient;
    public Animator? _animator;
    public float DESTROYING_TIME = 8f;

    /// <summary>Run with the food when a drag of it begins.</summary>
    public Action<PickedFood>? beginDragAction;
    /// <summary>Run when the drag ends.</summary>
    public Action? endDragAction;

    private bool _started;
    private Vector3 _startLocalPosition;
    private Quaternion _startLocalRotation = Quaternion.Identity;
    private Vector3 _startLocalScale = Vector3.One;
    private Transform? _startParent;
    private bool _isDroped;
    private Coroutine? _destroying;

    public FoodsSettings.FoodTypes FoodType => _foodType;
    public Gradient? ParticlesGradient => _gradient;
    /// <summary>The drop sound has played since the last grab.</summary>
    public bool IsDropped => _isDroped;
    /// <summary>Where the food goes back to.</summary>
    public Transform? StartParent => _startParent;
    public Vector3 StartLocalPosition => _startLocalPosition;
    public bool DestroyPending => _destroying is { IsRunning: true };

    protected override void Start()
    {
        _animator ??= GetComponent<Animator>();
        CaptureStart();
    }

    /// <summary>Takes the food's present placement as the one it returns to (once; a later call does nothing).</summary>
    public void CaptureStart()
    {
        if (_started) return;
        _started = true;
        _startParent = Transform.Parent;
        _startLocalPosition = Transform.LocalPosition;
        _startLocalRotation = Transform.LocalRotation;
        _startLocalScale = Transform.LocalScale;
    }

    /// <summary>Puts the food into a hand's food root, at its centre: from now on it goes back there.</summary>
    public void PlaceInHand(Transform root)
    {
        Transform.SetParent(root, true);
        Transform.LocalPosition = Vector3.Zero;
        _started = false;
        CaptureStart();
    }

    public void OnBeginDrag(PointerEventData e) => beginDragAction?.Invoke(this);

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) => endDragAction?.Invoke();

    public void Grab()
    {
        CaptureStart();
        CancelDestroy();
        _isDroped = false;
        if (_animator.Alive())
        {
            _animator!.Enabled = true;
            _animator.SetTrigger(TAKE_KEY);
        }
        FeedingPlanes.PlaySound(Context, TakeSound);
    }

    public void ComeBack() => Return();

    public void Return()
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0;
        }
        if (!_animator.Alive())
        {
            // nothing animates the way back: the food is put back at once
            DoReturn();
            EndReturning();
            return;
        }
        _animator!.Enabled = true;
        _animator.SetTrigger(RETURN_KEY);
    }

    /// <summary>Animation event of the way back: the food is put back in its place.</summary>
    public void DoReturn()
    {
        FeedingPlanes.PlaySound(Context, DropSound);
        if (_startParent.Alive()) Transform.SetParent(_startParent, true);
        else Transform.SetParent(null, true);
        Transform.LocalPosition = _startLocalPosition;
        Transform.LocalRotation = _startLocalRotation;
    }

    /// <summary>Animation event at the end of the way back: the food rests, its colliders on (those of its parts as triggers).</summary>
    public void EndReturning()
    {
        if (_animator.Alive()) _animator!.Enabled = false;
        Transform.LocalScale = _startLocalScale;
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>(true))
        {
            c.Enabled = true;
            if (c.GameObject != GameObject) c.IsTrigger = true;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isDroped) return;
        _isDroped = true;
        FeedingPlanes.PlaySound(Context, DropSound);
    }

    /// <summary>After <see cref="DESTROYING_TIME"/> the food disappears (the callback gets where it was).</summary>
    public void DestroyAfterTime(Action<Vector3>? callback)
    {
        CancelDestroy();
        _destroying = StartCoroutine(Destroying(callback));
    }

    private IEnumerator Destroying(Action<Vector3>? callback)
    {
        yield return new WaitForSeconds(DESTROYING_TIME);
        callback?.Invoke(Transform.Position);
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0;
        }
        FeedingPlanes.PlaySound(Context, DisappearSound);
        if (_animator.Alive())
        {
            _animator!.Enabled = true;
            _animator.SetTrigger(DESTRRIY_KEY);
        }
        else DoDestroy();
        _destroying = null;
    }

    public void CancelDestroy()
    {
        _destroying?.Stop();
        _destroying = null;
    }

    /// <summary>Animation event at the end of the disappearing.</summary>
    public void DoDestroy() => Destroy(GameObject);
}
