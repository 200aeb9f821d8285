using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The drag-drop scene's arrangement: the lesson's word objects are set out in rows around a centre, each on a
/// copy of the authored place mark, made drop zones, and the tools container gets one tool per word showing the
/// word's picture, whose zone is that word's object (ahead of any tools authored in it).
/// </summary>
public class DragDropTools : Behaviour
{
    public GameObject? _slotMark;
    public Vector3 _center = Vector3.Zero;
    public Vector2 _spacing = new(3.2f, 3.2f);
    public int _maxColumns = 3;
    public float _objectScale = 1.2f;
    public float _toolSize = 170;

    private readonly List<GameObject> _made = new();

    public void Bind(IReadOnlyList<InteractiveObject> objects, InventoryToolsContainer? container)
    {
        foreach (var go in _made) if (go.Alive()) Destroy(go);
        _made.Clear();
        var placed = objects.Where(o => o.SceneObject.Alive()).ToList();
        if (placed.Count < objects.Count) Log.Error("Drag-drop: " + (objects.Count - placed.Count) + " words have no object to drop on");
        var rows = Math.Max(1, (int)Math.Ceiling(placed.Count / (float)Math.Max(1, _maxColumns)));
        var perRow = Math.Max(1, (int)Math.Ceiling(placed.Count / (float)rows));
        var tools = new List<InventoryTool>();
        for (var i = 0; i < placed.Count; i++)
        {
            var obj = placed[i];
            var go = obj.SceneObject!;
            var row = i / perRow;
            var inRow = Math.Min(perRow, placed.Count - row * perRow);
            var col = i % perRow;
            go.Transform.Position = _center + new Vector3((col - (inRow - 1) / 2f) * _spacing.X, ((rows - 1) / 2f - row) * _spacing.Y, 0);
            go.Transform.LocalScale = new Vector3(_objectScale, _objectScale, 1);
            go.Tag = Draggable.DRAG_APPLY_ZONE_TAG;
            if (_slotMark != null)
            {
                var mark = Instantiate(_slotMark, go.Transform.Parent);
                mark.SetActive(true);
                mark.Transform.Position = go.Transform.Position + _slotMark.Transform.LocalPosition;
                _made.Add(mark);
            }
            if (container != null) tools.Add(MakeTool(obj, container.Transform));
        }
        // tools authored in the container stay, after the words' own
        if (container != null) container.Objects = tools.Concat(container.Objects.Where(t => t.Alive() && !_made.Contains(t.GameObject))).ToArray();
    }

    private InventoryTool MakeTool(InteractiveObject obj, Transform parent)
    {
        var picture = obj.SceneObject!.GetComponentInChildren<SpriteRenderer>(true)?.Sprite;
        var tool = new InventoryTool { DragApplyZone = obj.SceneObject };
        var rect = new UiNode("Tool_" + obj.WordID)
        {
            Size = new Vector2(_toolSize, _toolSize),
            Components = { new Image { Sprite = picture, PreserveAspect = true, RaycastTarget = true }, tool },
        }.Build(parent);
        _made.Add(rect.GameObject);
        return tool;
    }
}
