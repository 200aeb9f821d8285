using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Scenes.SwipeCameras;

/// <summary>The camera a row of titles follows: the transform of the camera component's own object.</summary>
public interface ISwipeCamera
{
    Transform Target { get; }
}

/// <summary>
/// The behaviour of the three swipe cameras over a row of items: reads the primary pointer each frame
/// (and the mouse wheel, one item per notch), runs <see cref="SwipeMotion"/> and moves its own object
/// along x. Each class keeps one instance per run, registered when its object wakes and cleared when
/// it is destroyed, so a stale camera of a closed screen is never reached.
/// </summary>
public abstract class SwipeCameraBase : Behaviour, ISwipeCamera
{
    public const float SWIPE_TRESHOLD = SwipeMotion.SWIPE_TRESHOLD;
    public const float SPRING_STRENGTH = SwipeMotion.SPRING_STRENGTH;
    public const string SWIPE_SOUND = "sfx/map_swipe";

    /// <summary>The swipe camera of each class on the screens of this run.</summary>
    private sealed class Cameras
    {
        public readonly Dictionary<Type, SwipeCameraBase> ByType = new();
    }

    /// <summary>The camera through which pointer positions are measured (scene); the main camera when unset.</summary>
    public Camera? _camera;

    protected readonly SwipeMotion Motion = new();
    protected bool _initialized;
    private bool _inputLocked;

    protected SwipeCameraBase()
    {
        Motion.DragStarted += () =>
        {
            PressBecameDrag = true;
            OnDragStarted();
        };
        Motion.DragFinished += () => OnDragFinished();
        Motion.Swiped += () => PlaySound(SWIPE_SOUND);
        Motion.Chosen += i => ApplySelection(i);
    }

    public Transform Target => Transform;

    /// <summary>
    /// The current (or last) press became a drag: the lift of that finger is no tap on the item under it,
    /// even when the item moved along with the finger and is under it again.
    /// </summary>
    public bool PressBecameDrag { get; private set; }

    /// <summary>Whether an item's tap handler should ignore this tap: input locked, or the finger swiped.</summary>
    public bool IgnoresTaps => InputLocked || PressBecameDrag;

    public bool Initialized => _initialized;

    public float _minX { get => Motion.MinX; set => Motion.MinX = value; }
    public float _maxX { get => Motion.MaxX; set => Motion.MaxX = value; }
    public float Momentum => Motion.Momentum;
    public bool Pressed => Motion.Pressed;
    public bool Dragging => Motion.Dragging;
    public int? SpringTarget => Motion.SpringTarget;

    /// <summary>The registered camera of that class in this run, or none.</summary>
    protected static T? InstanceOf<T>() where T : SwipeCameraBase
        => AppServices.Existing?.Find<Cameras>()?.ByType is { } map && map.TryGetValue(typeof(T), out var c) && c.Alive() ? (T)c : null;

    protected override void Awake()
    {
        AppServices.Current.Get<Cameras>().ByType[GetType()] = this;
        Motion.Items = ItemPositions;
    }

    protected override void OnDestroy()
    {
        if (AppServices.Existing?.Find<Cameras>()?.ByType is { } map && map.TryGetValue(GetType(), out var c) && ReferenceEquals(c, this)) map.Remove(GetType());
        if (SceneSingleton<App>.Exists) App.Instance.InputBlocker.Release(this);
    }

    /// <summary>True while the camera's own lock is set or the application's input block is held.</summary>
    public bool InputLocked
    {
        get => _inputLocked || (SceneSingleton<App>.Exists && App.Instance.InputBlocker.IsBlocked);
        set
        {
            if (_inputLocked == value) return;
            Motion.DropPress();
            _inputLocked = value;
            if (LockHoldsApplicationBlock)
            {
                if (value) App.Instance.InputBlocker.Block(this);
                else App.Instance.InputBlocker.Release(this);
            }
        }
    }

    /// <summary>The camera's own lock, without the application's block.</summary>
    public bool OwnLock => _inputLocked;

    /// <summary>Whether writing <see cref="InputLocked"/> also holds the application's input block (the first theme's cameras).</summary>
    protected virtual bool LockHoldsApplicationBlock => false;

    /// <summary>The items' world x in row order.</summary>
    protected abstract IReadOnlyList<float> ItemPositions();

    /// <summary>Marks the item at the index selected and every other one not.</summary>
    protected abstract void ApplySelection(int index);

    protected virtual void OnDragStarted() => SetItemsInteractable(false);

    protected virtual void OnDragFinished() => SetItemsInteractable(true);

    protected abstract void SetItemsInteractable(bool value);

    /// <summary>Per-item swipe animations after the camera moved; none by default.</summary>
    protected virtual void UpdateSwipeAnimations() { }

    /// <summary>Whether the pointer is read this frame (besides the input lock).</summary>
    protected virtual bool ReadsPointer => true;

    protected override void Update()
    {
        if (!_initialized) return;
        Motion.CameraX = Transform.Position.X;
        var locked = InputLocked || !ReadsPointer;
        var phase = Input.PointerDown ? PointerPhase.Down : Input.PointerHeld ? PointerPhase.Held : Input.PointerUp ? PointerPhase.Up : PointerPhase.None;
        if (phase == PointerPhase.Down) PressBecameDrag = false;
        Motion.Step(phase, phase == PointerPhase.None ? 0 : PointerOffset(), Time.DeltaTime, locked);
        if (!locked && !Motion.Pressed && Input.Scroll != 0) Wheel(Input.Scroll);
        SetX(Motion.CameraX);
        UpdateSwipeAnimations();
    }

    /// <summary>One wheel notch chooses the neighbouring item (down or back: the next one).</summary>
    protected virtual void Wheel(float scroll)
    {
        var items = ItemPositions();
        if (items.Count == 0) return;
        var from = Motion.SpringTarget ?? SwipeMotion.NearestIndex(items, Motion.CameraX);
        var to = Math.Clamp(from + (scroll < 0 ? 1 : -1), 0, items.Count - 1);
        if (to == from) return;
        PlaySound(SWIPE_SOUND);
        SetItemsInteractable(false);
        Motion.Select(to);
    }

    /// <summary>The pointer's x on the drag plane, relative to this camera.</summary>
    protected float PointerOffset()
    {
        var cam = _camera.Alive() ? _camera! : Camera.Main;
        if (cam == null) return 0;
        var world = cam.ScreenToWorldPoint(Input.PointerPosition);
        return world.X - cam.Transform.Position.X;
    }

    /// <summary>Puts the camera's world x there, y and z kept.</summary>
    protected void SetX(float x)
    {
        var p = Transform.Position;
        if (p.X == x) return;
        Transform.Position = new Vector3(x, p.Y, p.Z);
        Motion.CameraX = x;
    }

    protected void Select(int index) => Motion.Select(index);

    protected static void PlaySound(string path)
    {
        if (SceneSingleton<App>.Exists) App.Instance.SoundPlayer.PlaySound(path, false, null);
    }

    /// <summary>The scale of an item's swipe animation: clamp(1 − (D − (x − camera x)) / D, −1, 1).</summary>
    public static float SwipeScale(float itemX, float cameraX, float startDistance)
        => Math.Clamp(1 - (startDistance - (itemX - cameraX)) / startDistance, -1f, 1f);
}
