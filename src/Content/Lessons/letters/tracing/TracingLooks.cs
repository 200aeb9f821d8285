using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Penwick;
using SkiaSharp;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using static Sprouta.Engine.AnimationCurve;
using Path = Penwick.Path;
using Shape = Penwick.Shape;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The tracing resources: the letter templates under "prefabs_letters/letter_X" (one per letter of
/// <see cref="LetterStrokes"/>), their pictures, the animators of the letters, numbers, board and
/// background stars, and the tracing sounds under "Sounds/sfx/LessonTracing/".
/// </summary>
public static class TracingLooks
{
    public const string LetterController = TracingArt.Folder + "letter_parent_animator";
    public const string NumberController = TracingArt.Folder + "number_animator";
    public const string BoardController = TracingArt.Folder + "board_animator";
    public const string AreaController = TracingArt.Folder + "area_animator";
    public const string ShapeControllerPrefix = TracingArt.Folder + "shape_animator_";
    public const string BoardSprite = TracingArt.Folder + "board";
    public const string StarSprite = TracingArt.Folder + "star";
    public const string SoundFolder = "sfx/LessonTracing/";
    public const float HandTime = 1.1f;
    /// <summary>How long the hand takes to fade in at a stroke's start and out at its end, and how long it then stays away.</summary>
    public const float HandFade = 0.18f;
    public const float HandPause = 0.6f;
    public static readonly Vector2 BoardSize = new(820, 820);

    /// <summary>The tracing sounds: (path under the sound folder, notes, spacing) as friendly chimes.</summary>
    public static readonly (string Name, float[] Notes, float Spacing)[] Sounds =
    [
        ("ii_letter_finish", [523.25f, 659.26f, 783.99f, 1046.5f], 0.09f),
        ("ii_fox_appear", [392f, 523.25f], 0.12f),
        ("ii_tracing_start", [659.26f, 783.99f], 0.08f),
        ("ii_tracing_outro", [783.99f, 659.26f, 523.25f], 0.12f),
        ("tracing_kuku", [880f, 698.46f], 0.2f),
    ];

    public static void Register()
    {
        Resources.Register(BoardSprite, () => DrawnSprites.Get(BoardSprite, () => TracingArt.Board((int)BoardSize.X, (int)BoardSize.Y)));
        Resources.Register(StarSprite, () => DrawnSprites.Get(StarSprite, () => TracingArt.Star(new SKColor(255, 204, 40))));
        Resources.Register(LetterController, () => HostAnimators.Get(LetterController, MakeLetterParent));
        Resources.Register(NumberController, () => HostAnimators.Get(NumberController, MakeNumber));
        Resources.Register(BoardController, () => HostAnimators.Get(BoardController, MakeBoard));
        Resources.Register(AreaController, () => HostAnimators.Get(AreaController, MakeArea));
        foreach (var (name, notes, spacing) in Sounds)
        {
            var path = SoundFolder + name;
            Resources.Register(SoundPlayer.SoundsFolder + path, () => DrawnClips.Get(path, () => PaintingSounds.Chime(name, notes, spacing)));
        }
        TracingIntroTemplate.Register();
        foreach (var (letter, strokes) in LetterStrokes.Letters)
        {
            var l = letter;
            var s = strokes;
            Resources.Register(ShapeControllerPrefix + l, () => HostAnimators.Get(ShapeControllerPrefix + l, () => MakeShape(l, s)));
            Resources.Register(TracingLesson.LETTER_TEMPLATES + l, () => new CodeTemplate("letter_" + l, root => BuildLetter(root, l, s)));
        }
    }

    private static AnimationCurve Hold(float v) => Constant(0, 0.01f, v);

    private static Sprite Sprite(string name, Func<Texture> draw, float pixelsPerUnit = 100f)
        => DrawnSprites.Get(TracingArt.Folder + name, draw);

    private static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size, params Component[] components)
    {
        var node = new UiNode(name) { Anchor = AnchorPreset.Center, Position = position, Size = size };
        node.Components.AddRange(components);
        return node.Build(parent);
    }

    private static Image Picture(Sprite? sprite) => new() { Sprite = sprite, RaycastTarget = false };

    // ---- the letters -------------------------------------------------------------------------------------

    /// <summary>A letter's object: its shape with the groove, the strokes in writing order and the tracing hand.</summary>
    public static void BuildLetter(GameObject root, char letter, LetterStroke[] strokes)
    {
        var (min, max) = TracingArt.Bounds(strokes);
        var half = Vector2.Max(Vector2.Abs(min), Vector2.Abs(max));
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = rootRect.AnchorMax = new Vector2(0.5f, 0.5f);
        rootRect.SizeDelta = half * 2;
        var shapeRect = Node(root.Transform, letter + "-shape", Vector2.Zero, half * 2);
        var shape = shapeRect.GameObject.AddComponent<Shape>();
        Node(shapeRect, "Groove", (min + max) / 2, max - min, Picture(Sprite("groove_" + letter, () => TracingArt.LetterGroove(strokes))));
        for (var i = 0; i < strokes.Length; i++) shape.paths.Add(BuildStroke(shapeRect, letter, strokes, i));
        var hand = Picture(LessonLooksArt.Finger);
        var handNode = new UiNode("Hand") { Anchor = AnchorPreset.Center, Pivot = HandPivot, Position = strokes[0].Start, Size = HandSize, Components = { hand } }.Build(shapeRect);
        handNode.GameObject.SetActive(false);
        shape.tracingHand = hand;
        shapeRect.GameObject.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(ShapeControllerPrefix + letter);
    }

    /// <summary>The tracing hand's picture: its fingertip (the pivot) on the stroke, its palm below and to the right.</summary>
    public static readonly Vector2 HandSize = new(130, 156);
    public static readonly Vector2 HandPivot = new(0.32f, 0.92f);
    public const float BadgeSize = 74f;

    /// <summary>The area the hand covers with its fingertip at a point; mirrored, its palm lies to the left.</summary>
    public static (Vector2 Min, Vector2 Max) HandArea(Vector2 fingertip, bool mirrored)
    {
        var left = (mirrored ? 1 - HandPivot.X : HandPivot.X) * HandSize.X;
        return (new Vector2(fingertip.X - left, fingertip.Y - HandPivot.Y * HandSize.Y),
            new Vector2(fingertip.X - left + HandSize.X, fingertip.Y + (1 - HandPivot.Y) * HandSize.Y));
    }

    /// <summary>How much of the later strokes' number badges the hand covers while it rests at a stroke's start and end.</summary>
    public static float HandCoverOfLaterNumbers(char letter, LetterStroke[] strokes, int index, bool mirrored)
    {
        var covered = 0f;
        foreach (var rest in new[] { strokes[index].Start, strokes[index].End })
        {
            var (min, max) = HandArea(rest, mirrored);
            for (var j = index + 1; j < strokes.Length; j++)
            {
                var c = NumberPosition(letter, strokes, j);
                var w = MathF.Min(max.X, c.X + BadgeSize / 2) - MathF.Max(min.X, c.X - BadgeSize / 2);
                var h = MathF.Min(max.Y, c.Y + BadgeSize / 2) - MathF.Max(min.Y, c.Y - BadgeSize / 2);
                if (w > 0 && h > 0) covered += w * h / (BadgeSize * BadgeSize);
            }
        }
        return covered;
    }

    /// <summary>Whether the hand shows a stroke mirrored: when its palm would cover more of a later stroke's number than the mirrored palm.</summary>
    public static bool HandMirrored(char letter, LetterStroke[] strokes, int index)
        => HandCoverOfLaterNumbers(letter, strokes, index, true) < HandCoverOfLaterNumbers(letter, strokes, index, false);

    /// <summary>The angle a round stroke's round end takes at its radius.</summary>
    public static float CapDegrees(LetterStroke s) => LetterStrokes.Width / 2 / s.Radius * TraceGeometry.RadToDeg;

    /// <summary>How far a number badge stands from its stroke's start, and how far apart two badges stand at least.</summary>
    public const float BadgeDistance = LetterStrokes.Width * 1.1f;
    public const float BadgeClearance = 84f;
    /// <summary>How far from the letter's centre a badge may stand, clear of the board's frame and its stars.</summary>
    public static readonly Vector2 BadgeReach = new(300, 330);

    /// <summary>
    /// Where a stroke's number badge stands: just before its start, against the direction of writing. Where
    /// that spot lies on a stroke of the letter or on an earlier stroke's badge (strokes that start where
    /// another starts or ends), the badge is turned round the start, a step at a time either way, to the
    /// nearest spot that is clear.
    /// </summary>
    public static Vector2 NumberPosition(char letter, LetterStroke[] strokes, int index)
    {
        if (letter == 'A')
            return index switch { 0 => new Vector2(-78, 292), 1 => new Vector2(78, 292), _ => new Vector2(0, -140) };
        var s = strokes[index];
        var back = -s.StartDirection * BadgeDistance;
        var earlier = Enumerable.Range(0, index).Select(i => NumberPosition(letter, strokes, i)).ToList();
        bool Clear(Vector2 p)
        {
            if (MathF.Abs(p.X) > BadgeReach.X || MathF.Abs(p.Y) > BadgeReach.Y) return false;
            if (earlier.Any(e => Vector2.Distance(e, p) < BadgeClearance)) return false;
            foreach (var other in strokes)
                for (var k = 0; k <= 64; k++)
                    if (Vector2.Distance(other.At(k / 64f), p) < LetterStrokes.Width * 0.9f) return false;
            return true;
        }
        for (var step = 0; step <= 9; step++)
            foreach (var sign in step == 0 ? [1f] : new[] { 1f, -1f })
            {
                var turn = Matrix3x2.CreateRotation(sign * step * 20f / TraceGeometry.RadToDeg);
                var p = s.Start + Vector2.Transform(back, turn);
                if (Clear(p)) return p;
            }
        return s.Start + back;
    }

    private static Path BuildStroke(RectTransform shape, char letter, LetterStroke[] strokes, int index)
    {
        var s = strokes[index];
        const float w = LetterStrokes.Width;
        var name = "Path" + (index + 1);
        RectTransform node;
        Path path;
        Vector2 startLocal;
        Vector2 numberLocal;
        var numberAt = NumberPosition(letter, strokes, index);
        if (!s.IsArc)
        {
            var length = Vector2.Distance(s.From, s.To);
            var up = Vector2.Normalize(s.From - s.To);
            var angle = MathF.Atan2(up.Y, up.X) * TraceGeometry.RadToDeg - 90f;
            node = Node(shape, name, (s.From + s.To) / 2, Vector2.Zero);
            node.LocalAngle = angle;
            path = node.GameObject.AddComponent<Path>();
            path.fillMethod = Penwick.FillMethod.Linear;
            path.type = ShapeType.Vertical;
            path.offset = 90f;
            var ribbon = new Image
            {
                Sprite = Sprite("ribbon_" + letter + (index + 1), () => TracingArt.LineRibbon(length)), RaycastTarget = false,
                Type = ImageType.Filled, FillMethod = Sprouta.Engine.UI.FillMethod.Vertical, FillOrigin = 1, FillAmount = 0,
            };
            Tagged(Node(node, TraceLettersTag.FILL, Vector2.Zero, new Vector2(w, length + w), ribbon), TraceLettersTag.FILL);
            var band = new TraceHitArea { kind = TraceHitArea.AreaKind.Segment, from = new Vector2(0, length / 2), to = new Vector2(0, -length / 2), radius = w * 1.15f };
            Tagged(Node(node, TraceLettersTag.COLLIDER, Vector2.Zero, Vector2.Zero, band), TraceLettersTag.COLLIDER);
            startLocal = new Vector2(0, length / 2);
            var inv = Matrix3x2.CreateRotation(-angle / TraceGeometry.RadToDeg);
            numberLocal = Vector2.Transform(numberAt - (s.From + s.To) / 2, inv);
        }
        else
        {
            node = Node(shape, name, s.Center, Vector2.Zero);
            node.LocalScale = new Vector3(s.StretchX, 1, 1);
            path = node.GameObject.AddComponent<Path>();
            path.fillMethod = Penwick.FillMethod.Radial;
            var clockwise = s.SweepDegrees < 0;
            // the fill begins a round end's width before the start, so the end under the finger is coloured at once
            var begin = s.StartDegrees + (clockwise ? 1 : -1) * CapDegrees(s);
            path.radialAngleOffset = clockwise ? -begin : begin;
            path.completeAngle = 360f;
            path.completeOffset = 0.85f * (MathF.Abs(s.SweepDegrees) + CapDegrees(s)) / 360f;
            var side = TracingArt.ArcPictureSide(s);
            var ribbon = new Image
            {
                Sprite = Sprite("ribbon_" + letter + (index + 1), () => TracingArt.ArcRibbon(s)), RaycastTarget = false,
                Type = ImageType.Filled, FillMethod = Sprouta.Engine.UI.FillMethod.Radial360, FillOrigin = 1, FillClockwise = clockwise, FillAmount = 0,
            };
            var fill = Tagged(Node(node, TraceLettersTag.FILL, Vector2.Zero, new Vector2(side, side), ribbon), TraceLettersTag.FILL);
            fill.LocalAngle = begin;
            var band = new TraceHitArea { kind = TraceHitArea.AreaKind.Arc, arcRadius = s.Radius, arcStart = s.StartDegrees, arcSweep = s.SweepDegrees, radius = w * 1.15f };
            Tagged(Node(node, TraceLettersTag.COLLIDER, Vector2.Zero, Vector2.Zero, band), TraceLettersTag.COLLIDER);
            var a = s.StartDegrees / TraceGeometry.RadToDeg;
            startLocal = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s.Radius;
            numberLocal = new Vector2((numberAt.X - s.Center.X) / s.StretchX, numberAt.Y - s.Center.Y);
        }
        var start = new TraceHitArea { kind = TraceHitArea.AreaKind.Circle, radius = w * 0.95f };
        var startNode = Tagged(Node(node, TraceLettersTag.START, startLocal, Vector2.Zero, start), TraceLettersTag.START);
        if (s.IsArc) startNode.LocalScale = new Vector3(1 / s.StretchX, 1, 1);
        var badge = Picture(Sprite("number_" + (index + 1), () => TracingArt.NumberBadge(index + 1)));
        // the badge's holder undoes the stroke's stretch and turn, so the badge stays round and upright while it pulses
        var holder = Node(node, "NumberHolder", numberLocal, Vector2.Zero);
        if (s.IsArc) holder.LocalScale = new Vector3(1 / s.StretchX, 1, 1);
        else holder.LocalAngle = -node.LocalAngle;
        var number = Tagged(Node(holder, TraceLettersTag.NUMBER, Vector2.Zero, new Vector2(74, 74), badge), TraceLettersTag.NUMBER);
        number.GameObject.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(NumberController);
        return path;
    }

    private static RectTransform Tagged(RectTransform node, string tag)
    {
        node.GameObject.AddComponent<TraceLettersTag>().ObjectTag = tag;
        return node;
    }

    // ---- animators ---------------------------------------------------------------------------------------

    /// <summary>
    /// A letter's shape: the hand slides along stroke i while the bool "{letter}{i}" is on (the shape's name
    /// is "{letter}-shape", its strokes "Path{i}"), hidden otherwise; "Completed" makes the letter jump for joy.
    /// </summary>
    private static AnimatorController MakeShape(char letter, LetterStroke[] strokes)
    {
        var controller = new AnimatorController("shape_" + letter).Trigger(letter + "-shape").Trigger(Shape.COMPLETED_TRIGGER);
        controller.State("idle", new AnimationClip("idle", 0.01f).Active("Hand", Hold(0))).Default("idle");
        for (var i = 0; i < strokes.Length; i++)
        {
            var bool_ = letter.ToString() + (i + 1);
            controller.Bool(bool_);
            var s = strokes[i];
            // the hand glides along the stroke from its start and fades in and out while it moves, so it never
            // rests over a number; then it stays away for a moment before the next pass
            var xs = new List<(float, float)>();
            var ys = new List<(float, float)>();
            const int n = 12;
            for (var k = 0; k <= n; k++)
            {
                var t = k / (float)n;
                var p = s.At(t);
                xs.Add((t * HandTime, p.X));
                ys.Add((t * HandTime, p.Y));
            }
            xs.Add((HandTime + HandPause, s.End.X));
            ys.Add((HandTime + HandPause, s.End.Y));
            var clip = new AnimationClip("hand_" + (i + 1), HandTime + HandPause) { Loop = true }
                .Active("Hand", Hold(1))
                .Scale("Hand", Hold(HandMirrored(letter, strokes, i) ? -1 : 1), Hold(1))
                .Position("Hand", LinearThrough(xs.ToArray()), LinearThrough(ys.ToArray()))
                .Alpha("Hand", "Image", LinearThrough((0, 0), (HandFade, 1), (HandTime - HandFade, 1), (HandTime, 0), (HandTime + HandPause, 0)));
            var state = "hand_" + (i + 1);
            controller.State(state, clip, loop: true)
                .Transition(null, state, t => t.When(bool_))
                .Transition(state, "idle", t => t.When(bool_, AnimatorConditionMode.IfNot));
        }
        var cheer = new AnimatorController("shape_cheer_" + letter)
            .State("rest", new AnimationClip("rest", 0.01f))
            .State("cheer", new AnimationClip("cheer", 0.7f).Scale("", LinearThrough((0, 1), (0.18f, 1.12f), (0.36f, 0.96f), (0.52f, 1.05f), (0.7f, 1))))
            .Default("rest")
            .OnTrigger(null, "cheer", Shape.COMPLETED_TRIGGER)
            .AfterEnd("cheer", "rest");
        return controller.Layer("cheer", cheer).Validate();
    }

    /// <summary>A number badge: still, or gently pulsing while its stroke is the one to trace.</summary>
    private static AnimatorController MakeNumber() => new AnimatorController("trace_number")
        .Bool("Select")
        .State("rest", new AnimationClip("rest", 0.01f).Scale("", Hold(1)))
        .State("selected", new AnimationClip("selected", 0.9f) { Loop = true }.Scale("", LinearThrough((0, 1), (0.45f, 1.2f), (0.9f, 1))), loop: true)
        .Default("rest")
        .Transition("rest", "selected", t => t.When("Select"))
        .Transition("selected", "rest", t => t.When("Select", AnimatorConditionMode.IfNot))
        .Validate();

    /// <summary>The letter parent: a letter pops in and shrinks away; each end clears its waiting bool.</summary>
    private static AnimatorController MakeLetterParent() => new AnimatorController("trace_letter")
        .Trigger(TraceLettersController.SHOW_TRIGGER).Trigger(TraceLettersController.HIDE_TRIGGER)
        .Bool(TraceLettersController.SHOW_EXIT).Bool(TraceLettersController.HIDE_EXIT)
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
        .State("show", new AnimationClip("show", 0.5f).Scale("", LinearThrough((0, 0), (0.3f, 1.08f), (0.5f, 1))))
        .State("shown", new AnimationClip("shown", 0.01f).Scale("", Hold(1)))
        .State("hide", new AnimationClip("hide", 0.4f).Scale("", LinearThrough((0, 1), (0.12f, 1.06f), (0.4f, 0))))
        .Default("hidden")
        .OnTrigger(null, "show", TraceLettersController.SHOW_TRIGGER)
        .AfterEnd("show", "shown")
        .OnTrigger(null, "hide", TraceLettersController.HIDE_TRIGGER)
        .AfterEnd("hide", "hidden")
        .WithClearOnEnd("show", TraceLettersController.SHOW_EXIT)
        .WithClearOnEnd("hide", TraceLettersController.HIDE_EXIT)
        .Validate();

    /// <summary>The board arrives from below with a bounce ("Start"; clears "intro_end").</summary>
    private static AnimatorController MakeBoard() => new AnimatorController("trace_board")
        .Trigger(LettersTracingIntroOutroTovrani.START_TRIGGER).Bool(LettersTracingIntroOutroTovrani.END_FLAG)
        .State("away", new AnimationClip("away", 0.01f).Scale("", Hold(0)))
        .State("arrive", new AnimationClip("arrive", 0.6f).Scale("", LinearThrough((0, 0), (0.35f, 1.06f), (0.6f, 1))))
        .State("here", new AnimationClip("here", 0.01f).Scale("", Hold(1)))
        .Default("away")
        .OnTrigger(null, "arrive", LettersTracingIntroOutroTovrani.START_TRIGGER)
        .AfterEnd("arrive", "here")
        .WithClearOnEnd("arrive", LettersTracingIntroOutroTovrani.END_FLAG)
        .Validate();

    /// <summary>The board's stars: still, and spinning and jumping once a letter is done ("Running").</summary>
    private static AnimatorController MakeArea() => new AnimatorController("trace_area")
        .Trigger(Area.RUNNING)
        .State("still", new AnimationClip("still", 0.01f).Scale("", Hold(1)).Rotation("", Hold(0)))
        .State("running", new AnimationClip("running", 1.2f)
            .Scale("", LinearThrough((0, 1), (0.3f, 1.5f), (0.7f, 0.9f), (1.2f, 1)))
            .Rotation("", LinearThrough((0, 0), (1.2f, 360))))
        .Default("still")
        .OnTrigger(null, "running", Area.RUNNING)
        .AfterEnd("running", "still")
        .Validate();

    private static AnimatorController WithClearOnEnd(this AnimatorController controller, string state, string flag)
    {
        controller.FindState(state)!.ClearsBoolOnEnd = flag;
        return controller;
    }
}

/// <summary>The tracing animators, made once per run.</summary>
internal static class HostAnimators
{
    private static readonly HostLocal<Dictionary<string, AnimatorController>> Made = new(static () => new Dictionary<string, AnimatorController>(StringComparer.Ordinal));

    public static AnimatorController Get(string name, Func<AnimatorController> make)
    {
        var made = Made.Value;
        lock (made)
        {
            if (made.TryGetValue(name, out var c) && c.IsAlive) return c;
            return made[name] = make();
        }
    }
}

/// <summary>
/// The first theme's intro piece ("MiniGames/tracing_intro"): a gift box with the lesson's letter peeking
/// out of it and a round hint button beside it. Tapping the box starts the tracing; the hint button repeats
/// the mascot's hint. At the end the box is tapped once more.
/// </summary>
public static class TracingIntroTemplate
{
    public const string BoxSprite = TracingArt.Folder + "box";
    public const string HintSprite = TracingArt.Folder + "hint_button";

    public static void Register()
    {
        Resources.Register(BoxSprite, () => DrawnSprites.Get(BoxSprite, TracingArt.Box));
        Resources.Register(HintSprite, () => DrawnSprites.Get(HintSprite, TracingArt.HintButton));
        Resources.Register(LessonTracingListening.INTRO_TEMPLATE, () => new CodeTemplate("tracing_intro", Build));
    }

    private static void Build(GameObject root)
    {
        root.SetActive(false);
        var piece = root.AddComponent<LettersTracingIntroOutroPimbly>();
        var box = new GameObject("Box");
        box.Transform.SetParent(root.Transform, false);
        box.Transform.LocalPosition = new Vector3(0.6f, -0.6f, -1);
        var boxLook = box.AddComponent<SpriteRenderer>();
        boxLook.Sprite = Resources.Load<Sprite>(BoxSprite);
        boxLook.Size = new Vector2(3.2f, 3f);
        boxLook.SortingOrder = 30;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(3.2f, 3f);
        piece._boxTapable = box.AddComponent<Tappable>();
        piece._finalTapable = piece._boxTapable;
        var container = new GameObject("LetterContainer");
        container.Transform.SetParent(box.Transform, false);
        container.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        container.SetActive(false); // the box's letter is dressed but shown only by the authored box animation
        piece._letterContainer = container.Transform;
        var hint = new GameObject("HintButton");
        hint.Transform.SetParent(root.Transform, false);
        hint.Transform.LocalPosition = new Vector3(-2.4f, -1.6f, -1);
        var hintLook = hint.AddComponent<SpriteRenderer>();
        hintLook.Sprite = Resources.Load<Sprite>(HintSprite);
        hintLook.Size = new Vector2(1.4f, 1.4f);
        hintLook.SortingOrder = 30;
        hint.AddComponent<CircleCollider2D>().Radius = 0.7f;
        piece._foxTapable = hint.AddComponent<Tappable>();
    }
}
