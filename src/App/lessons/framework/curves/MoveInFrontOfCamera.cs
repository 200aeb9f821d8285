using System.Numerics;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Lets items drift past in front of the main camera: each starts at the near edge at an x drawn from one
/// of the x ranges, moves by <see cref="_speed"/> thousandths of a unit per frame, and at the far edge its
/// handler decides whether it goes round again (at the same or a new x) or is removed.
/// </summary>
public class MoveInFrontOfCamera : Behaviour
{
    public enum ItemBehaviour { Remove = 0, ChangePositionAndContinue = 1, Continue = 2 }
    public enum SelectXRangeStrategy { AlwaysRandom = 0, NonRepeating = 1 }

    public float _speed = 10f;
    public float _y0 = 5f;
    public float _z = 5f;
    [MinMaxSlider(-0.5f, 0.5f)] public Vector2 _xRange = new(-2f, 2f);
    public Vector2[] _extraXRanges = [];
    public SelectXRangeStrategy _selectXRangeStrategy = SelectXRangeStrategy.AlwaysRandom;
    public bool _drawGizmo = true;

    private readonly List<Transform> _items = new();
    private readonly Dictionary<Transform, Transform> _containers = new();
    private readonly Queue<int> _lastSelectedXRanges = new();

    /// <summary>Asked when an item has reached the far edge (the last handler's answer counts).</summary>
    public event Func<Transform, ItemBehaviour>? OnMoveFinish;

    public IReadOnlyList<Transform> Items => _items;

    public Camera? Camera => Camera.Main;

    public int HowManyObjectsShouldAppearBetweenObjectsInTheSameXRange => (_extraXRanges.Length + 1) / 2;

    /// <summary>Puts the item (wrapped in a container when asked) at its start and appends it.</summary>
    public void Add(Transform item, bool wrapInContainer)
    {
        var moved = item;
        if (wrapInContainer)
        {
            var container = new GameObject(item.GameObject.Name + " container");
            item.SetParent(container.Transform, false);
            _containers[item] = container.Transform;
            moved = container.Transform;
        }
        Place(moved, NewX());
        _items.Add(moved);
    }

    public void Remove(Transform item)
    {
        if (_containers.Remove(item, out var container)) _items.Remove(container);
        else _items.Remove(item);
    }

    private void Place(Transform item, float x)
    {
        var cam = Camera;
        if (cam != null) item.SetParent(cam.Transform, false);
        item.LocalPosition = new Vector3(x, _speed > 0 ? -_y0 : _y0, _z);
    }

    /// <summary>The index of the range the next x is drawn from (the extra ranges, then <see cref="_xRange"/>).</summary>
    public int SelectXRange()
    {
        var count = _extraXRanges.Length;
        var random = RandomSingleton.Instance;
        switch (_selectXRangeStrategy)
        {
            case SelectXRangeStrategy.AlwaysRandom:
                return random.Next(count + 1);
            case SelectXRangeStrategy.NonRepeating:
                while (_lastSelectedXRanges.Count > (count + 1) / 2) _lastSelectedXRanges.Dequeue();
                var free = Enumerable.Range(0, count + 1).Where(i => !_lastSelectedXRanges.Contains(i)).ToList();
                var pick = free.Count == 0 ? random.Next(count + 1) : free[random.Next(free.Count)];
                _lastSelectedXRanges.Enqueue(pick);
                return pick;
            default:
                throw new ArgumentOutOfRangeException(nameof(_selectXRangeStrategy), _selectXRangeStrategy, null);
        }
    }

    private float NewX()
    {
        var index = SelectXRange();
        var range = index < _extraXRanges.Length ? _extraXRanges[index] : _xRange;
        return range.X + (range.Y - range.X) * (float)RandomSingleton.Instance.NextDouble();
    }

    protected override void Update()
    {
        List<Transform>? removed = null;
        foreach (var item in _items)
        {
            if (!item.Alive()) continue;
            var p = item.LocalPosition;
            if (p.Y * _speed <= 0 || MathF.Abs(p.Y) <= _y0)
            {
                item.LocalPosition = new Vector3(p.X, p.Y + _speed / 1000f, _z);
                continue;
            }
            switch (AskMoveFinish(item))
            {
                case ItemBehaviour.Continue:
                    item.LocalPosition = new Vector3(p.X, -p.Y, _z);
                    break;
                case ItemBehaviour.ChangePositionAndContinue:
                    item.LocalPosition = new Vector3(NewX(), -p.Y, _z);
                    break;
                case ItemBehaviour.Remove:
                    (removed ??= new()).Add(item);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(OnMoveFinish));
            }
        }
        if (removed != null) foreach (var r in removed) _items.Remove(r);
    }

    protected ItemBehaviour AskMoveFinish(Transform item)
    {
        var handlers = OnMoveFinish;
        if (handlers == null) return ItemBehaviour.Continue;
        var answer = ItemBehaviour.Continue;
        foreach (var h in handlers.GetInvocationList().Cast<Func<Transform, ItemBehaviour>>()) answer = h(item);
        return answer;
    }
}
