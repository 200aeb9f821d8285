using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Moves items across in front of the camera.</summary>
public class MoveInFrontOfCamera : Behaviour
{
    public enum ItemBehaviour { Remove = 0, ChangePositionAndContinue = 1, Continue = 2 }

    [MinMaxSlider(-0.5f, 0.5f)] public System.Numerics.Vector2 _xRange = new(-0.5f, 0.5f);

    private readonly List<Transform> _items = new();

    /// <summary>Asked when an item has finished its move.</summary>
    public event Func<Transform, ItemBehaviour>? OnMoveFinish;

    public IReadOnlyList<Transform> Items => _items;

    /// <summary>Puts the item (wrapped in a container when asked) at its start and appends it.</summary>
    public void Add(Transform item, bool wrapInContainer)
    {
        var moved = item;
        if (wrapInContainer)
        {
            var container = new GameObject(item.GameObject.Name + " container");
            container.Transform.SetParent(Transform, false);
            item.SetParent(container.Transform, false);
            moved = container.Transform;
        }
        _items.Add(moved);
    }

    protected ItemBehaviour AskMoveFinish(Transform item) => OnMoveFinish?.Invoke(item) ?? ItemBehaviour.Remove;
}
