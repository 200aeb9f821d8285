using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Scenes.SwipeCameras;

/// <summary>
/// The row of titles that follows a swipe camera: one title per item, placed at the item's x as the camera
/// sees it. The group is pooled: the first title is the model for missing ones, surplus ones are destroyed.
/// </summary>
public class MapTitleGroupController : Behaviour
{
    public List<MapTitleController> _titles = new();
    public Animator? _animator;
    public bool _initialized;

    public IReadOnlyList<MapTitleController> Titles => _titles;

    /// <summary>Sizes the pool to the pairs and gives each title its text and item x.</summary>
    public void Init(IReadOnlyList<(string Text, float X)> titles)
    {
        _titles.RemoveAll(t => !t.Alive());
        if (_titles.Count == 0)
        {
            Log.Error("The titles row has no model title");
            return;
        }
        var model = _titles[0];
        while (_titles.Count < titles.Count)
        {
            var clone = Instantiate(model.GameObject, Transform);
            clone.SetActive(true);
            clone.Name = "text_container";
            clone.Transform.LocalScale = Vector3.One;
            clone.Transform.LocalPosition = model.Transform.LocalPosition;
            _titles.Add(clone.GetComponent<MapTitleController>()!);
        }
        for (var i = _titles.Count - 1; i >= titles.Count && i > 0; i--)
        {
            Destroy(_titles[i].GameObject);
            _titles.RemoveAt(i);
        }
        if (titles.Count == 0) model.GameObject.SetActive(false);
        for (var i = 0; i < titles.Count; i++)
        {
            _titles[i].SetStartPos(titles[i].X);
            _titles[i].SetLabel(titles[i].Text);
        }
        _initialized = true;
    }

    public void AnimateShow() => _animator?.SetTrigger("show");

    public void AnimateHide()
    {
        _animator?.SetTrigger("hide");
        _initialized = false;
    }

    public void UpdateAnimationPosition(ISwipeCamera camera, float scale, int index)
    {
        if (!_initialized || index < 0 || index >= _titles.Count) return;
        _titles[index].UpdateAnimationPosition(camera, scale, Spacing(index));
    }

    /// <summary>The distance from the title's item to its nearest neighbour's (none for a single title).</summary>
    private float Spacing(int index)
    {
        var spacing = float.PositiveInfinity;
        var x = _titles[index]._startPosX;
        if (index > 0) spacing = MathF.Min(spacing, MathF.Abs(x - _titles[index - 1]._startPosX));
        if (index + 1 < _titles.Count) spacing = MathF.Min(spacing, MathF.Abs(_titles[index + 1]._startPosX - x));
        return spacing;
    }
}

/// <summary>One title of the row: its text and the world x of the item it names.</summary>
public class MapTitleController : Behaviour
{
    public TextRenderer? _text;
    public float _startPosX;

    /// <summary>How far from the centre the title was last drawn: 0 centred, 1 at the start distance.</summary>
    public float Scale { get; private set; }

    public string Label => _text?.Text ?? "";

    public void SetLabel(string caption)
    {
        if (_text != null) _text.Text = caption;
    }

    public void SetStartPos(float posX)
    {
        _startPosX = posX;
        var p = Transform.Position;
        Transform.Position = new Vector3(posX, p.Y, p.Z);
    }

    /// <summary>
    /// The title's x relative to the camera's target (the group rides on the camera), and its fade by distance:
    /// gone by the time the camera is halfway to the neighbouring item, so two titles never show over each other.
    /// </summary>
    public void UpdateAnimationPosition(ISwipeCamera camera, float scale, float spacing = float.PositiveInfinity)
    {
        Scale = scale;
        var p = Transform.LocalPosition;
        var offset = _startPosX - camera.Target.Position.X;
        Transform.LocalPosition = new Vector3(offset, p.Y, p.Z);
        if (_text != null)
        {
            var c = _text.Color;
            var byScale = 1f - MathF.Abs(scale) * 2.6f;
            var byNeighbour = float.IsFinite(spacing) && spacing > 0 ? 1f - MathF.Abs(offset) / (0.45f * spacing) : 1f;
            _text.Color = new Color(c.R, c.G, c.B, Math.Clamp(MathF.Min(byScale, byNeighbour), 0f, 1f));
        }
    }
}
