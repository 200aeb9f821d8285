using System.Numerics;
using Mirvo.Map.Tovrani;
using Mirvo.Scenes.PackageSelectScene.Helpers;
using Sprouta.Engine;

namespace Sprouta.Content.Screens;

/// <summary>The book's look: the bookmark shows on the centred book, the book bounces when it opens.</summary>
internal sealed class BookLook : Behaviour
{
    private PackageSelectController? _book;
    private SpriteRenderer? _flag;
    private float _open = -1;

    public void Init(PackageSelectController book, SpriteRenderer flag)
    {
        _book = book;
        _flag = flag;
    }

    protected override void Update()
    {
        if (_book == null || _flag == null) return;
        _flag.Visible = _book.IsFlagShown;
        var animator = _book._packageOpenCloseAnimator;
        if (animator != null && animator.GetTrigger("open"))
        {
            animator.ResetTrigger("open");
            _open = 0;
        }
        if (_open < 0 || _book._swipeContainer == null) return;
        _open += Time.DeltaTime;
        var s = 1.15f + MathF.Sin(MathF.Min(_open / 0.35f, 1) * MathF.PI) * 0.2f;
        _book._swipeContainer.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>
/// The node's look for its state: the open frame with a play mark, the ringed frame of a completed topic
/// with its stars, the greyed node with a lock, or the clock while the node's clock runs.
/// </summary>
internal sealed class TopicNodeLook : Behaviour
{
    private MapTopicController? _node;
    private SpriteRenderer? _frame;
    private SpriteRenderer? _play;
    private SpriteRenderer? _lock;
    private GameObject? _clock;
    private GameObject? _stars;
    private float _shake = -1;

    public void Init(MapTopicController node, SpriteRenderer frame, SpriteRenderer play, SpriteRenderer lockMark, GameObject clock, GameObject stars)
    {
        _node = node;
        _frame = frame;
        _play = play;
        _lock = lockMark;
        _clock = clock;
        _stars = stars;
    }

    protected override void Update()
    {
        if (_node == null || _frame == null || _play == null || _lock == null || _clock == null || _stars == null) return;
        var state = _node.State;
        var locked = state == MapTopicController.TopicState.Lock;
        _frame.Sprite = MapArt.NodeFrame(!locked);
        var grey = locked || state == MapTopicController.TopicState.Blocker;
        var tint = grey ? new Color(0.7f, 0.7f, 0.75f) : Color.White;
        _frame.Color = tint;
        if (_node._iconRenderer != null) _node._iconRenderer.Color = grey ? new Color(0.62f, 0.62f, 0.66f, 0.85f) : Color.White;
        _play.Visible = state == MapTopicController.TopicState.Play && _node.IsSelected;
        _lock.Visible = locked;
        _clock.SetActive(state == MapTopicController.TopicState.Blocker);
        _stars.SetActive(state != MapTopicController.TopicState.Lock && state != MapTopicController.TopicState.Blocker);
        var animator = _node._topicStateAnimator;
        if (animator != null && animator.GetTrigger("tap"))
        {
            animator.ResetTrigger("tap");
            _shake = 0;
        }
        if (_shake >= 0)
        {
            _shake += Time.DeltaTime;
            _lock.Transform.LocalAngle = MathF.Sin(_shake * 40) * 12 * MathF.Max(0, 1 - _shake / 0.4f);
            if (_shake > 0.4f) _shake = -1;
        }
    }
}

/// <summary>The dotted path between neighbouring nodes, laid again when the row changes.</summary>
internal sealed class PathDots : Behaviour
{
    public Mirvo.Map.Tovrani.TopicsGroupController? Group;
    private int _laidFor = -1;
    private readonly List<GameObject> _dots = new();

    protected override void LateUpdate()
    {
        if (Group == null || Group.TopicsList.Count == _laidFor) return;
        _laidFor = Group.TopicsList.Count;
        foreach (var d in _dots) Destroy(d);
        _dots.Clear();
        var step = Group._topic_offset_x;
        for (var i = 0; i + 1 < _laidFor; i++)
            for (var k = 1; k <= 3; k++)
            {
                var t = k / 4f;
                var dot = Scenery.Child(GameObject, "Path", new Vector3((i + t) * step, -0.15f - MathF.Sin(t * MathF.PI) * 0.25f, 0.5f));
                var r = dot.AddComponent<SpriteRenderer>();
                r.Sprite = MapArt.PathDot();
                r.Size = new Vector2(0.26f, 0.26f);
                _dots.Add(dot);
            }
    }
}

/// <summary>The ground under a row of items: hills, trees and flowers from before the first item to past the last.</summary>
internal sealed class GroundStrip : Behaviour
{
    public Func<float>? RowEnd;
    private float _laidTo = float.NaN;

    protected override void LateUpdate()
    {
        var end = RowEnd?.Invoke() ?? 0;
        if (end == _laidTo) return;
        _laidTo = end;
        foreach (var child in Transform.Children.ToList()) Destroy(child.GameObject);
        const float left = -14;
        var right = end + 14;
        Scenery.Shape(GameObject, "Far hills", ShapeKind.RoundedRectangle, new Vector3((left + right) / 2, -4.6f, 2), new Vector2(right - left, 3.4f), Color.FromBytes(170, 214, 120));
        Scenery.Shape(GameObject, "Near ground", ShapeKind.Rectangle, new Vector3((left + right) / 2, -5.4f, 1), new Vector2(right - left, 3f), Color.FromBytes(126, 188, 92));
        var i = 0;
        for (var x = left; x < right; x += 3.7f, i++)
        {
            Scenery.Shape(GameObject, "Hill", ShapeKind.Ellipse, new Vector3(x, -3.6f + (i % 3) * 0.2f, 1.8f), new Vector2(5.5f, 2.6f), i % 2 == 0 ? Color.FromBytes(150, 204, 104) : Color.FromBytes(160, 210, 112));
            if (i % 2 == 1)
                Scenery.Shape(GameObject, "Bush", ShapeKind.Ellipse, new Vector3(x + 0.8f, -3.9f, 1.5f), new Vector2(1.6f, 0.9f), Color.FromBytes(98, 172, 86));
            var flower = i % 4 == 0 ? Color.FromBytes(255, 120, 120) : i % 4 == 2 ? Color.FromBytes(255, 214, 90) : Color.FromBytes(196, 140, 255);
            Scenery.Shape(GameObject, "Flower", ShapeKind.Circle, new Vector3(x + 1.9f, -4.3f, 0.9f), new Vector2(0.3f), flower);
        }
    }
}

/// <summary>The board's fox hops when it greets the child.</summary>
internal sealed class FoxHop : Behaviour
{
    public Animator? Animator;
    private Vector3 _home;
    private float _hop = -1;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        if (Animator != null && Animator.GetTrigger("starting_hand"))
        {
            Animator.ResetTrigger("starting_hand");
            _hop = 0;
        }
        var y = MathF.Sin(Time.TimeSinceStart * 2.2f) * 0.05f;
        if (_hop >= 0)
        {
            _hop += Time.DeltaTime;
            y += MathF.Sin(MathF.Min(_hop / 0.5f, 1) * MathF.PI) * 0.5f;
            if (_hop > 0.5f) _hop = -1;
        }
        Transform.LocalPosition = _home + new Vector3(0, y, 0);
    }
}

/// <summary>A board box's look: the bright box of an open topic, the grey box with a lock, the letter once started; the centred one is bigger.</summary>
internal sealed class BoxLook : Behaviour
{
    private Mirvo.Map.Pimbly.TopicController? _topic;
    private SpriteRenderer? _open;
    private SpriteRenderer? _closed;

    public void Init(Mirvo.Map.Pimbly.TopicController topic, SpriteRenderer open, SpriteRenderer closed)
    {
        _topic = topic;
        _open = open;
        _closed = closed;
    }

    protected override void Update()
    {
        if (_topic == null || _open == null || _closed == null) return;
        var locked = _topic.State == Mirvo.Map.Pimbly.TopicController.TopicState.Lock;
        _open.GameObject.SetActive(!locked);
        _closed.GameObject.SetActive(locked);
        var s = _topic.IsSelected ? 1.15f + MathF.Sin(Time.TimeSinceStart * 3) * 0.03f : 0.95f;
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>The star counter shakes when a replay is refused for want of a star.</summary>
internal sealed class CounterShake : Behaviour
{
    public Animator? Animator;
    private Vector3 _home;
    private float _t = -1;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        if (Animator != null && Animator.GetTrigger("no_star"))
        {
            Animator.ResetTrigger("no_star");
            _t = 0;
        }
        if (_t < 0) return;
        _t += Time.DeltaTime;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(_t * 50) * 0.12f * MathF.Max(0, 1 - _t / 0.5f), 0, 0);
        if (_t > 0.5f)
        {
            _t = -1;
            Transform.LocalPosition = _home;
        }
    }
}

/// <summary>Clouds that close over the screen and open again; they report "covered" and "uncovered" through their event helper.</summary>
internal sealed class CloudsCover : Behaviour
{
    private const float Half = 0.45f;
    private readonly List<(Transform Cloud, float FromX)> _clouds = new();
    private float _t;
    private int _events;

    protected override void Awake()
    {
        for (var i = 0; i < 10; i++)
        {
            var left = i % 2 == 0;
            var cloud = Scenery.Child(GameObject, "Cloud", new Vector3(0, -5.2f + i * 1.15f, -i * 0.01f));
            var r = cloud.AddComponent<SpriteRenderer>();
            r.Sprite = Scenery.CloudBank(i % 3 == 0);
            r.FlipX = !left;
            r.SortingOrder = 50 - i; // the lower row in front: its puffy top over the row above
            _clouds.Add((cloud.Transform, left ? -1 : 1));
        }
    }

    protected override void OnEnable()
    {
        _t = 0;
        _events = 0;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var cover = _t < Half ? _t / Half : MathF.Max(0, 1 - (_t - Half) / Half);
        for (var i = 0; i < _clouds.Count; i++)
        {
            var (cloud, from) = _clouds[i];
            var p = cloud.LocalPosition;
            // from beyond the widest window's edge to half across the middle, so the two sides close over every shape
            cloud.LocalPosition = new Vector3(from * (1 - cover) * 24 + from * -2.5f * cover, p.Y, p.Z);
        }
        var helper = GetComponent<Mirvo.Sprouta.AnimationEventHelper>();
        if (_events == 0 && _t >= Half) { _events = 1; helper?.AnimationMethod(); }
        if (_events == 1 && _t >= 2 * Half) { _events = 2; helper?.AnimationMethod(); }
    }
}

/// <summary>Lays the day buttons out in a row by their widths, centred.</summary>
internal sealed class DayRow : Behaviour
{
    protected override void LateUpdate()
    {
        var children = Transform.Children.Select(c => c.GameObject.GetComponent<Sprouta.Engine.UI.RectTransform>()).Where(r => r != null).ToList();
        var total = children.Sum(c => c!.Rect.Width) + 24 * (children.Count - 1);
        var x = -total / 2;
        foreach (var c in children)
        {
            c!.AnchoredPosition = new Vector2(x + 850, 0);
            x += c.Rect.Width + 24;
        }
    }
}

/// <summary>A day button's look: the page shown is bright and wide; a day with no lessons is faded.</summary>
internal sealed class DayButtonLook : Behaviour
{
    protected override void Update()
    {
        var day = GetComponent<Mirvo.Map.Tovrani.DaySelectButton>();
        var image = GetComponent<Sprouta.Engine.UI.Image>();
        if (day == null || image == null) return;
        image.Color = !day.Available ? Color.FromBytes(214, 214, 222) : day.Active ? Color.FromBytes(255, 206, 70) : Color.FromBytes(255, 250, 238);
    }
}

/// <summary>A lesson icon's look: the lesson to play next glows and shows its play mark, a passed one its star; taps bounce, a sleeping gift shakes and wakes.</summary>
internal sealed class LessonIconLook : Behaviour
{
    private Mirvo.Map.Tovrani.LessonIconController? _icon;
    private ShapeRenderer? _frame;
    private SpriteRenderer? _play;
    private SpriteRenderer? _done;
    private int _seen;
    private float _bounce = -1;
    private bool _shake;
    private GameObject? _sleep;
    private Vector3 _sleepHome;
    private bool _woken;

    public void Init(Mirvo.Map.Tovrani.LessonIconController icon, ShapeRenderer? frame, SpriteRenderer? play, SpriteRenderer? done, GameObject? sleep = null)
    {
        _icon = icon;
        _frame = frame;
        _play = play;
        _done = done;
        _sleep = sleep;
        if (sleep != null) _sleepHome = sleep.Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (_icon == null) return;
        var state = _icon.State;
        var open = state is Mirvo.Map.Tovrani.LessonControllersContainer.IconState.Active;
        if (_play != null) _play.Visible = open;
        if (_done != null) _done.Visible = state == Mirvo.Map.Tovrani.LessonControllersContainer.IconState.Inactive && (Mirvo.Core.App.Instance.MapModel?.GetLesson(_icon.LessonID)?.isPassed ?? false);
        if (_frame != null) _frame.Color = open ? Color.FromBytes(255, 190, 60) : Color.FromBytes(190, 214, 236);
        for (; _seen < _icon.Triggers.Count; _seen++)
        {
            var t = _icon.Triggers[_seen];
            if (t is "tap" or "tap_no_star" or "wake_up") { _bounce = 0; _shake = t != "tap"; }
            if (t == "wake_up") _woken = true;
        }
        // a woken gift sleeps no more: its "z z" goes at once, the gift itself once it has shaken (behind the lesson's card)
        if (_woken && _sleep != null) _sleep.SetActive(false);
        PlaceSleep();
        if (_woken && _bounce < 0 && _frame == null)
            foreach (var r in GetComponentsInChildren<SpriteRenderer>()) r.Visible = false;
        var s = open ? 1 + MathF.Sin(Time.TimeSinceStart * 3) * 0.03f : 1;
        var angle = 0f;
        if (_bounce >= 0)
        {
            _bounce += Time.DeltaTime;
            var k = MathF.Max(0, 1 - _bounce / 0.4f);
            if (_shake) angle = MathF.Sin(_bounce * 45) * 10 * k;
            else s += MathF.Sin(MathF.Min(_bounce / 0.4f, 1) * MathF.PI) * 0.12f;
            if (_bounce > 0.4f) _bounce = -1;
        }
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.LocalAngle = angle;
    }

    /// <summary>
    /// The "z z" floats at the gift's upper outer corner; a gift so near the window's right edge that
    /// it would stand past it has it on its inner (left) side.
    /// </summary>
    private void PlaceSleep()
    {
        if (_sleep == null || !_sleep.ActiveSelf || Camera.Main is not { } camera) return;
        var text = _sleep.GetComponent<TextRenderer>();
        _sleep.Transform.LocalPosition = _sleepHome;
        if (text == null || _sleepHome.X <= 0) return;
        var view = camera.ViewBounds;
        var right = text.Bounds.Max.X;
        if (right <= view.Max.X - SleepMargin) return;
        var inner = _sleepHome with { X = -_sleepHome.X };
        _sleep.Transform.LocalPosition = inner;
        // a window too narrow for either side keeps the side that shows more
        if (text.Bounds.Min.X < view.Min.X + SleepMargin && view.Min.X - text.Bounds.Min.X > right - view.Max.X)
            _sleep.Transform.LocalPosition = _sleepHome;
    }

    private const float SleepMargin = 0.1f;
}

/// <summary>A lesson panel's look: a panel not reachable yet is grey.</summary>
internal sealed class PanelLook : Behaviour
{
    private Mirvo.Map.Pimbly.LessonController? _panel;
    private SpriteRenderer? _picture;
    private ShapeRenderer? _frame;

    public void Init(Mirvo.Map.Pimbly.LessonController panel, SpriteRenderer picture, ShapeRenderer frame)
    {
        _panel = panel;
        _picture = picture;
        _frame = frame;
    }

    protected override void Update()
    {
        if (_panel == null || _picture == null || _frame == null) return;
        var grey = !_panel.Available;
        _picture.Color = grey ? new Color(0.6f, 0.6f, 0.64f) : Color.White;
        _frame.Color = grey ? Color.FromBytes(200, 200, 210) : Color.FromBytes(255, 206, 90);
    }
}

/// <summary>The result panel's star: it bounces in on a win and stays grey on a fail.</summary>
internal sealed class ResultLook : Behaviour
{
    private Mirvo.Map.Pimbly.LessonSelectSceneProgressBar? _bar;
    private SpriteRenderer? _star;
    private ParticleSystem? _badgeBurst;
    private float _t;
    private bool _burst;

    public void Init(Mirvo.Map.Pimbly.LessonSelectSceneProgressBar bar, SpriteRenderer star, ParticleSystem? badgeBurst = null)
    {
        _bar = bar;
        _star = star;
        _badgeBurst = badgeBurst;
    }

    protected override void OnEnable()
    {
        _t = 0;
        _burst = false;
    }

    protected override void Update()
    {
        if (_bar == null || _star == null) return;
        _t += Time.DeltaTime;
        // a new badge: its stars burst round the badge once
        if (_bar.LastEffect == "win_badge" && !_burst && _badgeBurst != null)
        {
            _burst = true;
            _badgeBurst.Emit(28);
        }
        _star.Visible = _bar.LastEffect != null;
        _star.Sprite = _bar.LastEffect == "fail" ? MapArt.StarEmpty() : MapArt.StarFull();
        var s = 1 + MathF.Sin(MathF.Min(_t / 0.5f, 1) * MathF.PI) * 0.4f;
        _star.Transform.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>
/// Keeps a child of the camera at a fixed distance from one edge of the view, whatever the window's shape:
/// the fox at the left, the star counter and the badge at the right (a narrow window would cut them off, a
/// wide one would leave them floating in the middle).
/// </summary>
internal sealed class EdgePin : Behaviour
{
    /// <summary>-1 the left edge, +1 the right edge.</summary>
    public float Side = -1;
    /// <summary>World units from the edge to this object's centre.</summary>
    public float Inset = 1.5f;

    protected override void Start() => Place();
    protected override void Update() => Place();

    private void Place()
    {
        if (Camera.Main is not { } camera) return;
        var half = camera.OrthographicSize * camera.Aspect;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Side * (half - Inset), p.Y, p.Z);
    }
}

/// <summary>
/// Shrinks an object that is as wide as a wide window so that it fits between the screen's side buttons
/// on a narrower one (a lesson panel under the back button and the arrows at 4:3).
/// </summary>
internal sealed class FitWidth : Behaviour
{
    /// <summary>The object's width at scale 1.</summary>
    public float Width = 11.4f;
    /// <summary>World units kept free at each side of the view at the height of 5 units (the side buttons).</summary>
    public float Margin = 2.4f;

    protected override void Start() => Fit();
    protected override void Update() => Fit();

    private void Fit()
    {
        if (Camera.Main is not { } camera) return;
        var room = 2 * (camera.OrthographicSize * camera.Aspect - Margin * camera.OrthographicSize / 5);
        var s = Math.Clamp(room / Width, 0.5f, 1);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
