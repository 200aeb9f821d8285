using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Lets the given pieces be dragged and ends at the first drop of any of them: <see cref="Current"/> is the
/// dropped piece, <see cref="Success"/> whether it met its own zone. Then, and on <see cref="BaseInstruction.Cancel"/>,
/// every watched piece is locked again and its handlers removed.
/// </summary>
public class WaitForDragApply : BaseInstruction
{
    private readonly List<Draggable> _objects;
    private Draggable? _current;

    public WaitForDragApply(IEnumerable<Draggable> objects)
    {
        _objects = objects.Where(d => d != null).ToList();
        foreach (var d in _objects)
            if (d.Alive())
            {
                d.UserInteractionEnabled = true;
                d.OnApply += Applied;
                d.OnWrong += Wrong;
            }
    }

    public new Draggable? Current => _current;
    public bool Success { get; private set; }

    private void Applied(Draggable d) => Dropped(d, true);
    private void Wrong(Draggable d) => Dropped(d, false);

    private void Dropped(Draggable d, bool right)
    {
        IsDone = true;
        _current = d;
        Release();
        Success = right;
    }

    private void Release()
    {
        foreach (var d in _objects)
            if (d.Alive())
            {
                d.UserInteractionEnabled = false;
                d.OnApply -= Applied;
                d.OnWrong -= Wrong;
            }
    }

    protected override void OnCancel() => Release();

    public override bool KeepWaiting => IsCanceled || !IsDone;

    public override void Reset()
    {
        _current = null;
        IsDone = false;
    }
}

/// <summary>
/// Ends at the first drop of any of the given pieces (dragging is left as it is): <see cref="Current"/>,
/// <see cref="Success"/> and <see cref="CorrectZone"/>, the zone that belongs to the dropped piece.
/// </summary>
public class WaitForPuzzleApply : BaseInstruction
{
    private readonly List<Draggable> _draggables;
    private Draggable? _current;
    private bool _done;

    public WaitForPuzzleApply(IEnumerable<Draggable> draggables)
    {
        _draggables = draggables.Where(d => d != null).ToList();
        foreach (var d in _draggables)
        {
            d.OnApply += Applied;
            d.OnWrong += Wrong;
        }
    }

    public new Draggable? Current => _current;
    public bool Success { get; private set; }
    public GameObject? CorrectZone { get; private set; }

    private void Applied(Draggable d) => Dropped(d, true);
    private void Wrong(Draggable d) => Dropped(d, false);

    private void Dropped(Draggable d, bool right)
    {
        _done = true;
        _current = d;
        CorrectZone = _draggables.FirstOrDefault(x => x.Alive() && x.DragApplyZone != null && x.DragApplyZone == d.DragApplyZone)?.DragApplyZone;
        if (CorrectZone == null) Log.Error("Not Find Correct Zone");
        RemoveHandlers();
        Success = right;
    }

    private void RemoveHandlers()
    {
        foreach (var d in _draggables)
        {
            d.OnApply -= Applied;
            d.OnWrong -= Wrong;
        }
    }

    protected override void OnCancel() => RemoveHandlers();

    public override bool KeepWaiting => IsCanceled || !_done;

    public override void Reset()
    {
        _current = null;
        _done = false;
    }
}

/// <summary>Ends when a collider of the given name (exact) enters the transmitter's trigger volume.</summary>
public class WaitForTriggerEnter : BaseInstruction
{
    private TriggerTransmitter? _transmitter;
    private string _targetName;

    public WaitForTriggerEnter(TriggerTransmitter transmitter, string targetName)
    {
        _transmitter = transmitter;
        _targetName = targetName;
        transmitter.OnTriggered += Entered;
    }

    private void Entered(string name)
    {
        if (!IsCanceled && name == _targetName) IsDone = true;
    }

    protected override void OnCancel()
    {
        if (_transmitter != null) _transmitter.OnTriggered -= Entered;
    }

    public override bool KeepWaiting => IsCanceled || !IsDone;

    public override void Reset()
    {
        _transmitter = null;
        _targetName = "";
    }
}

/// <summary>Moves a transform's local position to a point over a duration of game time, starting at the first poll.</summary>
public class WaitPositionApply : BaseInstruction
{
    private readonly IEnumerator<bool> _ienumerator;
    private readonly Transform _target;
    private readonly Vector3 _oldPos;
    private readonly float _duration;

    public WaitPositionApply(Vector3 worldPosition, float duration, Transform target)
    {
        _target = target;
        _oldPos = target.LocalPosition;
        _duration = duration;
        _ienumerator = Move(_oldPos, worldPosition).GetEnumerator();
    }

    private IEnumerable<bool> Move(Vector3 from, Vector3 to)
    {
        var remaining = _duration;
        while (remaining > 0)
        {
            remaining -= Time.DeltaTime;
            var f = Math.Clamp(1 - remaining / _duration, 0, 1);
            _target.LocalPosition = Vector3.Lerp(from, to, f);
            yield return true;
        }
        _target.LocalPosition = to;
    }

    public override bool KeepWaiting => !IsCanceled && _ienumerator.MoveNext();

    /// <summary>A routine that moves the target back to where it started, over the same duration.</summary>
    public System.Collections.IEnumerator RestorePosition()
    {
        var back = new WaitPositionApply(_oldPos, _duration, _target);
        while (back.KeepWaiting) yield return WaitForEndOfFrame.Instance;
    }

    public void ResetPositionImmediately() => _target.LocalPosition = _oldPos;
}
