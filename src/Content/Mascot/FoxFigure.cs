/*
 * Draws a cartoon fox with SkiaSharp and assembles it in code as sprites under an animator.
 * Register enters Build as the fox template; each Build draws a new set of pictures, hangs them
 * under Figure and Figure/Head, and attaches the lip-sync, the bounds and a controller shared by
 * the figures. Drawing, joints and pivots use one coordinate system, a 512-pixel canvas with y
 * downwards: the Draw methods paint in it, Part makes sprite pivots from it and Joint makes local
 * positions. The clips find objects by path, so the names in Build and in the clips must change
 * together.
 */
using System.Numerics;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Mascot;

/// <summary>
/// "Fox/fox": the start screen's fox as a figure of parts (tail, body, head with ears, eyes and mouth) that
/// an animator moves: idle breathes, blinks and sways the tail; six talk moves; success hops, fail droops,
/// pointing leans; the zoom pose idles in the corner. The mouth is left to the lip-sync.
/// Also "Fox/fox_render_tex", the picture the zoom camera films the fox into.
/// </summary>
public static class FoxFigure
{
    /// <summary>The drawing layer the fox lives on (the zoom camera sees only this layer).</summary>
    public const int FoxLayer = 9;
    /// <summary>
    /// Side of the square film the zoom camera renders into. It shares only its number with Canvas:
    /// changing it alters the film's resolution and leaves drawing and joints alone.
    /// </summary>
    public const int RenderTextureSize = 512;
    /// <summary>
    /// Drawing pixels per world unit. Joint divides by it and Part passes it to the sprite, so
    /// positions and picture sizes scale together: the canvas is 512 / 110, about 4.65 units wide.
    /// The clips' own offsets, such as the 0.45 hop, are in units and do not follow it.
    /// </summary>
    private const float Ppu = 110f;
    /// <summary>
    /// The Draw methods have their coordinates written out for 512, with x = 256 as the fox's
    /// middle line, so changing this alone moves joints and pivots without rescaling the art.
    /// </summary>
    private const int Canvas = 512;

    public static readonly SKColor Orange = new(240, 128, 48);
    public static readonly SKColor Cream = new(255, 246, 232);
    public static readonly SKColor Brown = new(92, 52, 28);

    /// <summary>The joints the head and the tail turn about, in the parts' 512-pixel drawing.</summary>
    public static readonly SKPoint HeadJoint = new(256, 300), TailJoint = new(330, 390);

    /// <summary>
    /// Apart from zoom, each of these bools is also a state name, and MakeController compares them
    /// as plain strings, so the spelling must match the states and the code that sets the flags.
    /// </summary>
    public static readonly string[] AnimatorBools = ["zoom", "zoom_talk", "exelent", "success", "fail", "pointing"];

    public static void Register()
    {
        Resources.RegisterTemplate(FoxController.FoxTemplatePath, Build);
        // Needed before FoxStage builds a corner: it looks the film up by this path, and a lookup
        // that gives null leaves the corner without a picture of the fox.
        Resources.Register(FoxZoomCamera.RenderTexturePath, () => new RenderTarget(RenderTextureSize, RenderTextureSize, "fox_render_tex"));
    }

    private sealed record Parts(Sprite Tail, Sprite Body, Sprite Ears, Sprite Head, Sprite Eyes, Sprite Lids, Sprite Smile, Sprite Open);

    // drawn for each figure: pictures belong to the run that shows them
    private static Parts Pictures() => new(
        Part("fox_tail", TailJoint.X, TailJoint.Y, DrawTail), Part("fox_body", 256, 470, DrawBody), Part("fox_ears", 256, 150, DrawEars),
        Part("fox_head", HeadJoint.X, HeadJoint.Y, DrawHead), Part("fox_eyes", 256, 200, DrawEyes), Part("fox_lids", 256, 200, DrawLids),
        Part("fox_smile", 256, 290, DrawSmile), Part("fox_mouth_open", 256, 284, DrawOpenMouth));

    /// <summary>
    /// Built on first use and shared, unlike the pictures: it holds only names, curves and
    /// transitions, no sprites, so it is not tied to one figure.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(MakeController);

    /// <summary>The figure's parts, each placed at its joint (the point it turns about) of the 512-pixel drawing.</summary>
    private static void Build(GameObject root)
    {
        var p = Pictures();
        root.Layer = FoxLayer;
        // A node between the root and the parts: success, fail and pointing animate Figure as a
        // whole, which leaves the root's own transform free for whoever places the fox.
        var figure = Child(root, "Figure", Vector2.Zero);
        Sprite(figure, "Tail", p.Tail, TailJoint.X, TailJoint.Y, 0);
        var body = Sprite(figure, "Body", p.Body, 256, 470, 1);
        // An empty node at the neck, so that one rotation carries ears, eyes and mouth along. The
        // parts below pass HeadJoint as their parent's joint to be placed relative to it.
        var head = Child(figure, "Head", Joint(HeadJoint.X, HeadJoint.Y));
        Sprite(head, "Ears", p.Ears, 256, 150, 2, HeadJoint.X, HeadJoint.Y);
        Sprite(head, "HeadShape", p.Head, HeadJoint.X, HeadJoint.Y, 3, HeadJoint.X, HeadJoint.Y);
        var eyes = Sprite(head, "Eyes", p.Eyes, 256, 200, 4, HeadJoint.X, HeadJoint.Y);
        // Lids and eyes share a place and a sorting order because they stand in for each other:
        // the figure starts with open eyes, and the idle clip swaps the two for a blink.
        var lids = Sprite(head, "Lids", p.Lids, 256, 200, 4, HeadJoint.X, HeadJoint.Y);
        lids.SetActive(false);
        var smile = Sprite(head, "MouthClosed", p.Smile, 256, 290, 4, HeadJoint.X, HeadJoint.Y);
        var open = Sprite(head, "MouthOpen", p.Open, 256, 284, 5, HeadJoint.X, HeadJoint.Y);
        open.SetActive(false);

        // No clip has a curve for either mouth object. Adding one would make the animator and the
        // lip-sync compete for the same objects.
        var lip = root.AddComponent<FoxLipSync>();
        lip._mouthOpen = open.Transform;
        lip._mouthClosed = smile;
        root.AddComponent<FoxBounds>()._body = body.GetComponent<SpriteRenderer>();
        root.AddComponent<Animator>().Controller = Controller.Value;
        // The eyes need no wiring; the clips reach them through the path Figure/Head/Eyes.
        _ = eyes;
    }

    /// <summary>
    /// Turns a drawing point into units from the canvas centre, flipping y because the canvas
    /// counts downwards. HeadJoint (256, 300) gives (0, (256 - 300) / 110) = (0, -0.4); TailJoint
    /// (330, 390) gives about (0.67, -1.22).
    /// </summary>
    private static Vector2 Joint(float x, float y) => new((x - Canvas / 2f) / Ppu, (Canvas / 2f - y) / Ppu);

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        // The layer is set on each object: the zoom camera's mask is 1 << FoxLayer, so a part on
        // another layer would be missing from the film.
        var go = new GameObject(name) { Layer = FoxLayer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go;
    }

    /// <summary>A part at its joint, relative to the parent's joint; the sorting order keeps the parts in front of one another.</summary>
    private static GameObject Sprite(GameObject parent, string name, Sprite sprite, float jx, float jy, int order, float px = 256, float py = 256)
    {
        // The difference of two joints is the offset inside the parent. The ears at (256, 150)
        // under the head at (256, 300) get 0.96 - (-0.4) = 1.36 units up. The default 256, 256 is
        // the canvas centre, whose joint is zero, for parts directly under Figure.
        var go = Child(parent, name, Joint(jx, jy) - Joint(px, py));
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // The parts take orders 20 (tail) to 25 (open mouth). Parts with equal order either
        // replace each other or do not overlap.
        r.SortingOrder = 20 + order;
        return go;
    }

    /// <summary>
    /// Each picture is a full canvas with one part painted on it, and the pivot is the joint as a
    /// fraction counted from the bottom: TailJoint gives about (0.64, 0.24). Build must pass Sprite
    /// the same joint for that part, or the part shifts against the others.
    /// </summary>
    private static Sprite Part(string name, float jx, float jy, Action<SKCanvas> draw)
        => new(VectorArt.Draw(Canvas, Canvas, draw, name), pivot: new Vector2(jx / Canvas, 1f - jy / Canvas), pixelsPerUnit: Ppu, name: name);

    // ---- the animator ---------------------------------------------------------------------------

    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    /// <summary>
    /// The two idles are the hub: each other state is entered from one of them and returns to one,
    /// so a flag raised during a talk move takes effect only after the move has ended.
    /// </summary>
    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("fox");
        foreach (var b in AnimatorBools) c.Bool(b);
        foreach (var t in FoxController.TalkTriggers) c.Trigger(t);
        c.State(FoxController.IDLE_STATE, Idle("idle", 1f), loop: true)
            .State("zoom_idle", Idle("zoom_idle", 1.15f), loop: true)
            .State("zoom_talk", Talk("zoom_talk", 0.5f, 3f, 0.03f), loop: true)
            .State("success", Success())
            .State("fail", Fail(), loop: true)
            .State("pointing", Pointing(), loop: true)
            .State("exelent", Success());
        // Matched to TalkTriggers by index, so a seventh trigger needs a seventh entry or the loop
        // below throws. The signs of Tilt alternate, so neighbouring moves lean to opposite sides
        // first.
        var moves = new (float Length, float Tilt, float Nod)[] { (0.9f, 5f, 0.04f), (0.8f, -6f, 0.05f), (1.0f, 7f, 0.03f), (0.7f, -4f, 0.06f), (1.1f, 8f, 0.04f), (0.9f, -7f, 0.05f) };
        for (var i = 0; i < FoxController.TalkTriggers.Length; i++)
        {
            var name = FoxController.TalkTriggers[i];
            c.State(name, Talk(name, moves[i].Length, moves[i].Tilt, moves[i].Nod));
            c.OnTrigger(FoxController.IDLE_STATE, name, name, 0.1f);
            c.OnTrigger("zoom_idle", name, name, 0.1f);
            // The two exits test opposite values of zoom, so exactly one applies when the move
            // ends, and the fox lands in the idle that fits the zoom flag at that moment.
            c.Transition(name, FoxController.IDLE_STATE, t => { t.ExitTime = 1f; t.Duration = 0.15f; t.When("zoom", AnimatorConditionMode.IfNot); });
            c.Transition(name, "zoom_idle", t => { t.ExitTime = 1f; t.Duration = 0.15f; t.When("zoom"); });
        }
        c.Default(FoxController.IDLE_STATE);
        c.Transition(FoxController.IDLE_STATE, "zoom_idle", t => t.When("zoom"));
        c.Transition("zoom_idle", FoxController.IDLE_STATE, t => t.When("zoom", AnimatorConditionMode.IfNot));
        c.Transition("zoom_idle", "zoom_talk", t => t.When("zoom_talk"));
        c.Transition("zoom_talk", "zoom_idle", t => { t.Duration = 0.1f; t.When("zoom_talk", AnimatorConditionMode.IfNot); });
        // There is no zoom_idle pair for exelent, so that state is entered only from the plain
        // idle.
        foreach (var (state, from) in new[] { ("success", FoxController.IDLE_STATE), ("success", "zoom_idle"), ("fail", FoxController.IDLE_STATE), ("fail", "zoom_idle"), ("pointing", FoxController.IDLE_STATE), ("pointing", "zoom_idle"), ("exelent", FoxController.IDLE_STATE) })
            c.Transition(from, state, t => { t.Duration = 0.1f; t.When(state); });
        // These three last as long as their flag is set; once it falls, zoom decides which idle
        // follows.
        foreach (var state in new[] { "success", "fail", "pointing" })
        {
            c.Transition(state, FoxController.IDLE_STATE, t => { t.Duration = 0.15f; t.When(state, AnimatorConditionMode.IfNot); t.When("zoom", AnimatorConditionMode.IfNot); });
            c.Transition(state, "zoom_idle", t => { t.Duration = 0.15f; t.When(state, AnimatorConditionMode.IfNot); t.When("zoom"); });
        }
        // A one-shot: it leaves at the end of its 0.8 s clip whatever its flag says, and the next
        // line names the flag to clear then. Were the flag still set, idle would go straight back
        // into the hop.
        c.Transition("exelent", FoxController.IDLE_STATE, t => { t.ExitTime = 1f; t.Duration = 0.15f; });
        c.States.First(s => s.Name == "exelent").ClearsBoolOnEnd = "exelent";
        return c.Validate();
    }

    /// <summary>Breathing, a tail sway and a blink near the end of each 3.2 s loop.</summary>
    private static AnimationClip Idle(string name, float speed)
    {
        // Keys are fractions of len, so the whole pattern shrinks with speed: 1 gives 3.2 s, 1.15
        // about 2.78 s. In the 3.2 s loop the lids close at 2.75 s and open at 2.91 s. First and
        // last values agree, so the loop has no jump.
        var len = 3.2f / speed;
        // The body pivots near its feet, at y 470, so a 4 % swell lifts its top, 177 pixels
        // higher, by about 0.06 units; the separate head rises 0.05 to go with it. Position curves
        // carry the full local value, hence the head's rest height in each key.
        return new AnimationClip(name, len, loop: true)
            .Scale("Figure/Body", AnimationCurve.LinearThrough((0, 1f), (len / 2, 1.025f), (len, 1f)), AnimationCurve.LinearThrough((0, 1f), (len / 2, 1.04f), (len, 1f)))
            .Position("Figure/Head", null, AnimationCurve.LinearThrough((0, Joint(HeadJoint.X, HeadJoint.Y).Y), (len / 2, Joint(HeadJoint.X, HeadJoint.Y).Y + 0.05f), (len, Joint(HeadJoint.X, HeadJoint.Y).Y)))
            .Rotation("Figure/Tail", AnimationCurve.LinearThrough((0, 0f), (len * 0.25f, 9f), (len * 0.5f, 0f), (len * 0.75f, -7f), (len, 0f)))
            .Rotation("Figure/Head", Hold(0))
            .Active("Figure/Head/Lids", AnimationCurve.Stepped((0, 0), (len * 0.86f, 1), (len * 0.91f, 0)))
            .Active("Figure/Head/Eyes", AnimationCurve.Stepped((0, 1), (len * 0.86f, 0), (len * 0.91f, 1)));
    }

    /// <summary>A talk move: the head tilts and nods while the tail wags.</summary>
    private static AnimationClip Talk(string name, float len, float tilt, float nod)
    {
        // With tilt 5 the head turns to 5 at 30 % of the clip, to -2.5 at 70 % and back to 0; a
        // negative tilt mirrors this. The lids are held off and the eyes on because a talk can be
        // triggered in the middle of a blink.
        var y = Joint(HeadJoint.X, HeadJoint.Y).Y;
        return new AnimationClip(name, len, loop: false)
            .Rotation("Figure/Head", AnimationCurve.LinearThrough((0, 0f), (len * 0.3f, tilt), (len * 0.7f, -tilt * 0.5f), (len, 0f)))
            .Position("Figure/Head", null, AnimationCurve.LinearThrough((0, y), (len * 0.25f, y + nod), (len * 0.5f, y - nod * 0.5f), (len * 0.75f, y + nod), (len, y)))
            .Rotation("Figure/Tail", AnimationCurve.LinearThrough((0, 0f), (len * 0.33f, 12f), (len * 0.66f, -8f), (len, 0f)))
            .Active("Figure/Head/Lids", Hold(0))
            .Active("Figure/Head/Eyes", Hold(1));
    }

    /// <summary>
    /// Two hops: 0.45 units up at 0.2 s, down at 0.4 s, then 0.2 up at 0.55 s and down at 0.7 s.
    /// The last 0.1 s lets head, tail and scale settle at their rest values, on which the clip
    /// ends.
    /// </summary>
    private static AnimationClip Success() => new AnimationClip("success", 0.8f)
        .Position("Figure", null, AnimationCurve.LinearThrough((0, 0f), (0.2f, 0.45f), (0.4f, 0f), (0.55f, 0.2f), (0.7f, 0f)))
        .Scale("Figure", AnimationCurve.LinearThrough((0, 1f), (0.1f, 1.05f), (0.4f, 0.97f), (0.8f, 1f)))
        .Rotation("Figure/Tail", AnimationCurve.LinearThrough((0, 0f), (0.2f, 18f), (0.4f, -12f), (0.6f, 14f), (0.8f, 0f)))
        .Rotation("Figure/Head", AnimationCurve.LinearThrough((0, 0f), (0.3f, 6f), (0.8f, 0f)));

    /// <summary>
    /// Starts already drooped, with the head at -8, and relies on the 0.1 s transition to ease the
    /// fox into the pose.
    /// </summary>
    private static AnimationClip Fail() => new AnimationClip("fail", 1.2f, loop: true)
        .Position("Figure", null, Hold(0))
        .Rotation("Figure/Head", AnimationCurve.LinearThrough((0, -8f), (0.6f, -11f), (1.2f, -8f)))
        .Rotation("Figure/Tail", AnimationCurve.LinearThrough((0, -14f), (0.6f, -16f), (1.2f, -14f)));

    /// <summary>
    /// Turning Figure leans the whole fox, and the head's angle adds to that: -4 and -6 make -10 at
    /// the start, -6 and -3 make -9 half way.
    /// </summary>
    private static AnimationClip Pointing() => new AnimationClip("pointing", 1f, loop: true)
        .Rotation("Figure", AnimationCurve.LinearThrough((0, -4f), (0.5f, -6f), (1f, -4f)))
        .Rotation("Figure/Head", AnimationCurve.LinearThrough((0, -6f), (0.5f, -3f), (1f, -6f)))
        .Rotation("Figure/Tail", AnimationCurve.LinearThrough((0, 6f), (0.5f, 10f), (1f, 6f)));

    // ---- the pictures (the start screen's fox, part by part) -------------------------------------
    // Public so that the media tools draw the same fox (tools/MakeCartoon); each draws into a 512-pixel canvas.

    /// <summary>The whole fox in one picture, as the start screen and the main menu show it.</summary>
    public static void DrawWhole(SKCanvas c)
    {
        // Back to front, as in Build's sorting orders; change both together to keep the still
        // picture and the figure alike.
        DrawTail(c);
        DrawBody(c);
        DrawEars(c);
        DrawHead(c);
        DrawEyes(c);
        DrawSmile(c);
    }

    /// <summary>
    /// The tail's root, from (330, 420) to (320, 360), surrounds TailJoint and lies behind the
    /// body's oval, which hides the seam while the tail sways.
    /// </summary>
    public static void DrawTail(SKCanvas c)
    {
        using var fill = Fill(Orange);
        using (var tail = Path(p => { p.MoveTo(330, 420); p.CubicTo(470, 440, 500, 300, 430, 250); p.CubicTo(440, 330, 380, 370, 320, 360); p.Close(); }))
            c.DrawPath(tail, fill);
        fill.Color = Cream;
        using (var tip = Path(p => { p.MoveTo(430, 250); p.CubicTo(480, 300, 470, 350, 452, 372); p.CubicTo(440, 330, 440, 290, 430, 250); p.Close(); }))
            c.DrawPath(tip, fill);
    }

    public static void DrawBody(SKCanvas c)
    {
        using var fill = Fill(Orange);
        c.DrawOval(256, 385, 105, 92, fill);
        fill.Color = Cream;
        c.DrawOval(256, 405, 58, 62, fill);
        fill.Color = Brown;
        c.DrawOval(205, 470, 34, 20, fill);
        c.DrawOval(307, 470, 34, 20, fill);
    }

    public static void DrawEars(SKCanvas c)
    {
        using var fill = Fill(Orange);
        using (var ears = Path(p =>
        {
            p.MoveTo(130, 40); p.LineTo(120, 200); p.LineTo(225, 150); p.Close();
            p.MoveTo(382, 40); p.LineTo(392, 200); p.LineTo(287, 150); p.Close();
        }))
            c.DrawPath(ears, fill);
        fill.Color = Brown;
        using (var inner = Path(p =>
        {
            p.MoveTo(143, 85); p.LineTo(140, 180); p.LineTo(200, 152); p.Close();
            p.MoveTo(369, 85); p.LineTo(372, 180); p.LineTo(312, 152); p.Close();
        }))
            c.DrawPath(inner, fill);
    }

    /// <summary>
    /// The head reaches down to y 323 and the body up to 293. HeadJoint, at y 300, lies in that
    /// overlap, so a tilt opens no gap at the neck.
    /// </summary>
    public static void DrawHead(SKCanvas c)
    {
        using var fill = Fill(Orange);
        c.DrawOval(256, 215, 132, 108, fill);
        fill.Color = Cream;
        using (var cheeks = Path(p => { p.MoveTo(128, 225); p.QuadTo(190, 225, 256, 322); p.QuadTo(322, 225, 384, 225); p.QuadTo(360, 322, 256, 324); p.QuadTo(152, 322, 128, 225); p.Close(); }))
            c.DrawPath(cheeks, fill);
        // Alpha 150 of 255, about 59 %, lets the colour beneath show through the blush.
        fill.Color = new SKColor(255, 150, 150, 150);
        c.DrawOval(170, 245, 20, 12, fill);
        c.DrawOval(342, 245, 20, 12, fill);
        fill.Color = Brown;
        c.DrawOval(256, 262, 17, 12, fill);
    }

    public static void DrawEyes(SKCanvas c)
    {
        using var fill = Fill(Brown);
        c.DrawOval(205, 200, 15, 19, fill);
        c.DrawOval(307, 200, 15, 19, fill);
        fill.Color = SKColors.White;
        c.DrawCircle(210, 193, 5, fill);
        c.DrawCircle(312, 193, 5, fill);
    }

    /// <summary>Closed eyes: two soft arcs.</summary>
    public static void DrawLids(SKCanvas c)
    {
        // The arcs are centred on x 205 and 307, like the eyes, so a blink stays in place.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Brown };
        using (var lids = Path(p => { p.MoveTo(190, 200); p.QuadTo(205, 212, 220, 200); p.MoveTo(292, 200); p.QuadTo(307, 212, 322, 200); }))
            c.DrawPath(lids, line);
    }

    public static void DrawSmile(SKCanvas c)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Brown };
        using (var smile = Path(p => { p.MoveTo(230, 284); p.QuadTo(256, 304, 282, 284); }))
            c.DrawPath(smile, line);
    }

    /// <summary>The open mouth: a dark rounded opening with a pink tongue; the lip-sync scales it on y about its top.</summary>
    public static void DrawOpenMouth(SKCanvas c)
    {
        // The upper edge lies at y 280 to 282, close to the pivot at 284, so scaling on y moves
        // mainly the lower edge: at half scale the bottom goes from 324 to 304 and the top by 2
        // pixels at most.
        using var fill = Fill(new SKColor(110, 36, 30));
        using (var mouth = Path(p => { p.MoveTo(228, 282); p.QuadTo(256, 278, 284, 282); p.QuadTo(282, 322, 256, 324); p.QuadTo(230, 322, 228, 282); p.Close(); }))
            c.DrawPath(mouth, fill);
        fill.Color = new SKColor(240, 120, 130);
        c.DrawOval(256, 314, 15, 8, fill);
    }

    private static SKPath Path(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        // Detach hands the path over to the caller, who must dispose it; the builder itself ends
        // here.
        return b.Detach();
    }
}
