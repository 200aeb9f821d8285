using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The stage of the word lessons: the topic's word objects arrive as a plain row of pictures (the asset
/// set's bundle); the mode's scene dresses them when it is placed. Each picture moves into a child that the
/// object's animations act on (idle, the win animations, the timeline), gets a soft shadow, and the row is
/// laid out in one or two rows clear of the fox and the score tablet. Optional per object: a camera preset
/// that pans towards it, a fox pose beside it and a timeline.
/// </summary>
public class WordStage : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string PictureChild = "Picture";
    public const string ShadowChild = "Shadow";
    public const string MarkPivotChild = "MarkPivot";
    public const string BalloonPivotChild = "BalloonPivot";

    /// <summary>Whether the objects get their animations (<see cref="WordObjectAnimations"/>), shaped by the values below.</summary>
    public bool _animate = true;
    public float _winAnimationTime = 1f;
    public float _jumpHeight = 0.8f;
    public float _idleTilt = 4f;
    public float _idleBob = 0.07f;
    public Sprite? _shadow;
    public float _pictureSize = 2.3f;
    public float _spacing = 2.75f;
    public float _rowGap = 2.8f;
    public int _maxPerRow = 5;
    /// <summary>The middle of the rows in the lesson world (right of the fox, below the tablet).</summary>
    public Vector2 _center = new(0.6f, -0.4f);
    /// <summary>How far the camera pans towards an object it zooms on (0: no camera presets).</summary>
    public float _cameraPan;
    public float _cameraDuration = 0.6f;
    /// <summary>Whether each object gets a fox pose beside it (the fox may step out of its corner to it).</summary>
    public bool _foxPoses;
    /// <summary>The length of each object's timeline (0: no timelines).</summary>
    public float _timelineDuration;

    private bool _dressed;
    private AnimatorController? _animations;

    public bool Dressed => _dressed;

    protected override void Awake()
    {
        if (Context.Words is { } list) Dress(list.Objects);
        else Log.Error("WordStage on " + GameObject.Name + " found no word objects to dress");
    }

    /// <summary>Dresses the objects once; objects without a scene object are skipped.</summary>
    public void Dress(IReadOnlyList<InteractiveObject> objects)
    {
        if (_dressed) return;
        _dressed = true;
        if (_animate) _animations = WordObjectAnimations.Build(_winAnimationTime, _jumpHeight, _idleTilt, _idleBob, _timelineDuration);
        var placed = objects.Where(o => o.SceneObject.Alive()).Select(o => o.SceneObject!).Distinct().ToList();
        var positions = Layout(placed.Count, _maxPerRow, FittedSpacing(placed.Count), _rowGap, _center);
        for (var i = 0; i < placed.Count; i++) DressOne(placed[i], positions[i]);
    }

    /// <summary>The authored spacing, narrowed so that the widest row fits the camera's view with a margin (narrow screens).</summary>
    public float FittedSpacing(int n)
    {
        var perRow = Math.Min(Math.Max(1, _maxPerRow), Math.Max(1, n));
        if (perRow < 2 || Camera.Main is not { } cam) return _spacing;
        var rows = (n + perRow - 1) / perRow;
        perRow = (n + rows - 1) / rows;
        var halfWidth = cam.OrthographicSize * cam.Aspect;
        // the row is centred on _center.X: the nearer edge decides
        var room = 2 * (halfWidth - Math.Abs(_center.X) - EdgeMargin) - _pictureSize;
        return perRow < 2 ? _spacing : Math.Clamp(room / (perRow - 1), _pictureSize * 1.05f, _spacing);
    }

    /// <summary>World units kept free between the outer pictures and the screen's edges.</summary>
    public const float EdgeMargin = 0.35f;

    /// <summary>
    /// A camera position moved back so that the camera's view stays on the lesson's background picture: on a
    /// wide window the view is nearly as wide as the picture, and a pan to an outer object would show past its edge.
    /// </summary>
    public Vector3 KeptOnBackground(Vector3 position)
    {
        if (Camera.Main is not { } cam || Context.Screen is not LessonScene { _background: { } picture } || !picture.Alive()) return position;
        var b = picture.Bounds;
        var half = new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
        return new Vector3(Within(position.X, b.Min.X + half.X, b.Max.X - half.X), Within(position.Y, b.Min.Y + half.Y, b.Max.Y - half.Y), position.Z);
    }

    /// <summary>The value within [low, high]; the middle of the two when there is no room at all.</summary>
    private static float Within(float v, float low, float high) => low > high ? (low + high) / 2 : Math.Clamp(v, low, high);

    /// <summary>Positions of n objects in rows of at most <paramref name="maxPerRow"/>, the rows as even as they can be, centred on the point.</summary>
    public static List<Vector2> Layout(int n, int maxPerRow, float spacing, float rowGap, Vector2 center)
    {
        var result = new List<Vector2>();
        if (n <= 0) return result;
        maxPerRow = Math.Max(1, maxPerRow);
        var rows = (n + maxPerRow - 1) / maxPerRow;
        var perRow = (n + rows - 1) / rows;
        for (var r = 0; r < rows; r++)
        {
            var inRow = Math.Min(perRow, n - r * perRow);
            var y = center.Y + ((rows - 1) / 2f - r) * rowGap;
            for (var j = 0; j < inRow; j++) result.Add(new Vector2(center.X + (j - (inRow - 1) / 2f) * spacing, y));
        }
        return result;
    }

    private void DressOne(GameObject go, Vector2 at)
    {
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, go.Transform.LocalPosition.Z);
        var size = new Vector2(_pictureSize, _pictureSize);
        if (go.GetComponent<SpriteRenderer>() is { } own && go.Transform.Find(PictureChild) == null)
        {
            var picture = new GameObject(PictureChild);
            picture.Transform.SetParent(go.Transform, false);
            var r = picture.AddComponent<SpriteRenderer>();
            r.Sprite = own.Sprite;
            r.Size = size;
            r.SortingOrder = own.SortingOrder;
            r.Color = own.Color;
            r.SharedMaterial = string.IsNullOrEmpty(own.SharedMaterial?.Shader) ? new Material(BaseLesson.ObjectLookShader) : own.SharedMaterial;
            DestroyImmediate(own);
        }
        if (go.GetComponent<ObjectEffectController>() == null)
        {
            // the marks (question, tick, cross) sit on the picture's upper right corner, clear of its face
            var pivot = new GameObject(MarkPivotChild);
            pivot.Transform.SetParent(go.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(_pictureSize * 0.38f, _pictureSize * 0.38f, -0.1f);
            go.AddComponent<ObjectEffectController>()._particlesPivot = pivot.Transform;
        }
        if (go.GetComponent<BoxCollider2D>() is { } box) box.Size = size;
        if (go.GetComponent<ObjectUBubbleOptions>() == null)
        {
            // the word balloon points down at the picture's top edge, so the picture stays in sight
            var pivot = new GameObject(BalloonPivotChild);
            pivot.Transform.SetParent(go.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(0, _pictureSize * 0.55f, 0);
            var options = go.AddComponent<ObjectUBubbleOptions>();
            options._bubblePivot = pivot.Transform;
            options._bubbleStyle = UBubble.Styles.BottomCenter;
        }
        if (_shadow != null && go.Transform.Find(ShadowChild) == null)
        {
            var shadow = new GameObject(ShadowChild);
            shadow.Transform.SetParent(go.Transform, false);
            shadow.Transform.LocalPosition = new Vector3(0, -_pictureSize * 0.5f, 0.1f);
            var r = shadow.AddComponent<SpriteRenderer>();
            r.Sprite = _shadow;
            r.Size = new Vector2(_pictureSize * 0.85f, _pictureSize * 0.22f);
            r.SortingOrder = -10;
        }
        if (_animations != null && go.GetComponent<Animator>() == null)
        {
            var animator = go.AddComponent<Animator>();
            animator.Controller = _animations;
            animator.Enabled = false;
            var options = go.GetComponent<ObjectAnimationOptions>() ?? go.AddComponent<ObjectAnimationOptions>();
            options._animator = animator;
            options._winAnimationTime = _winAnimationTime;
        }
        if (_cameraPan > 0 && go.GetComponent<CameraZoomParams>() == null)
        {
            var preset = go.AddComponent<CameraZoomParams>();
            preset._localPosition = KeptOnBackground(new Vector3(at.X * _cameraPan, at.Y * _cameraPan, -10));
            preset._duration = _cameraDuration;
        }
        if (_foxPoses && go.GetComponent<FoxZoomParams>() == null)
        {
            var pose = go.AddComponent<FoxZoomParams>();
            // on the grass just below the object and a little to its side, clear of the neighbours' pictures
            var side = at.X > _center.X ? -1 : 1;
            pose._localPosition = new Vector3(at.X + side * _pictureSize * 0.4f, at.Y - _pictureSize - 0.35f, -1);
            pose._localScale = new Vector3(0.55f, 0.55f, 1);
            var pivot = new GameObject("FoxBalloonPivot");
            pivot.Transform.SetParent(go.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(0, _pictureSize * 0.62f, 0);
            pose._baloonPivot = pivot.Transform;
            pose._baloonStyle = UBubble.Styles.BottomCenter;
        }
        if (_timelineDuration > 0 && go.GetComponent<ObjectTimeline>() == null)
            go.AddComponent<ObjectTimeline>()._duration = _timelineDuration;
    }
}
