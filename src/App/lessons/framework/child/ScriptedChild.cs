using System.Collections;
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// What the scripted child can do in a lesson: the same input a child uses, played through the engine's input
/// system at the objects' screen positions (never by calling a component's handler directly), its voice, and
/// waits that give up after a while with a failed check.
/// </summary>
public sealed class ScriptedChild
{
    private readonly ChildRun _run;

    public ScriptedChild(ChildRun run, BaseLesson lesson)
    {
        _run = run;
        Lesson = lesson;
    }

    public ChildAnswers Answers => _run.Answers;

    /// <summary>
    /// Whether the child answers this turn right: Right always, Wrong and Silent never, Mixed alternating by turn
    /// (deterministic). Players pass a running turn number (0, 1, 2 ...).
    /// </summary>
    public bool AnswersRight(int turn) => Answers switch
    {
        ChildAnswers.Right => true,
        ChildAnswers.Mixed => turn % 2 == 0,
        _ => false,
    };

    public BaseLesson Lesson { get; }

    /// <summary>True once a wait gave up: the player is ended by the driver.</summary>
    public bool Stopped { get; private set; }

    private ScriptedInput Input => _run.Input;

    /// <summary>The interface rectangle's centre, else the collider's centre through the main camera.</summary>
    public Vector2 ScreenPointOf(GameObject target) => ChildChecks.ScreenPointOf(target);

    /// <summary>Press and release at the object's screen point; a point outside the window or covered by another element is a failed check.</summary>
    public IEnumerator Tap(GameObject target)
    {
        var point = ScreenPointOf(target);
        ChildChecks.CheckReachable(_run, target, point);
        return Tap(point);
    }

    public IEnumerator Tap(Vector2 screenPoint)
    {
        Input.PointerMoveTo(screenPoint).PointerDownAt(screenPoint).PointerUpAt(screenPoint);
        return Played();
    }

    public IEnumerator Drag(GameObject piece, GameObject target, float seconds = 0.6f)
    {
        var from = ScreenPointOf(piece);
        ChildChecks.CheckReachable(_run, piece, from);
        return Drag(from, ScreenPointOf(target), seconds);
    }

    public IEnumerator Drag(Vector2 fromScreen, Vector2 toScreen, float seconds = 0.6f)
        => Stroke([fromScreen, toScreen], seconds);

    /// <summary>Press at the first point, move through the others over the seconds, release at the last.</summary>
    public IEnumerator Stroke(IReadOnlyList<Vector2> screenPoints, float seconds)
    {
        if (screenPoints.Count == 0) yield break;
        var frames = Math.Max(4, (int)MathF.Ceiling(seconds / Math.Max(1e-3f, FrameSeconds)));
        var path = Path(screenPoints);
        Input.PointerMoveTo(screenPoints[0]).PointerDownAt(screenPoints[0]);
        for (var i = 1; i <= frames; i++) Input.PointerMoveTo(path(i / (float)frames));
        Input.PointerUpAt(screenPoints[^1]);
        yield return Played();
    }

    /// <summary>Back-and-forth strokes over the area (rows from top to bottom).</summary>
    public IEnumerator Scratch(RectF screenArea, float seconds)
    {
        var points = new List<Vector2>();
        const int rows = 6;
        for (var r = 0; r <= rows; r++)
        {
            var y = screenArea.Y + screenArea.Height * r / rows;
            points.Add(new Vector2(r % 2 == 0 ? screenArea.X : screenArea.XMax, y));
            points.Add(new Vector2(r % 2 == 0 ? screenArea.XMax : screenArea.X, y));
        }
        return Stroke(points, seconds);
    }

    /// <summary>
    /// Names what the next capture of the microphone says: a word id of the course, or null for silence (where the
    /// expected word cannot be read from the running recognition).
    /// </summary>
    public void SayNext(string? wordId) => _run.Microphone.SayNext(wordId);

    /// <summary>Waits until the condition holds; after <paramref name="seconds"/> of the lesson's clock a failed check "stuck: what" is recorded and the player ends.</summary>
    public IEnumerator WaitUntil(Func<bool> condition, float seconds, string what)
    {
        var end = Time.TimePrecise + seconds;
        while (!condition())
        {
            if (Time.TimePrecise > end)
            {
                Fail("stuck", null, what);
                Stopped = true;
                while (true) yield return null; // the driver ends the player
            }
            yield return null;
        }
    }

    /// <summary>Records a failed check of this lesson run (name of the check, the element's object name).</summary>
    public void Fail(string check, string? element, string detail) => _run.Fail(check, element, detail);

    public void Note(string text) => _run.Note(text);

    private static float FrameSeconds => Time.DeltaTime > 0 ? Time.DeltaTime : 1f / 60f;

    /// <summary>Waits until the queued input was played and the frame after it handled it.</summary>
    private IEnumerator Played()
    {
        while (Input.PendingFrames > 0) yield return null;
        yield return null;
    }

    /// <summary>A point along the polyline at a share of its length.</summary>
    private static Func<float, Vector2> Path(IReadOnlyList<Vector2> points)
    {
        var lengths = new float[points.Count];
        for (var i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        var total = lengths[^1];
        return share =>
        {
            if (total <= 0) return points[^1];
            var at = share * total;
            for (var i = 1; i < points.Count; i++)
                if (at <= lengths[i])
                {
                    var seg = lengths[i] - lengths[i - 1];
                    return seg <= 0 ? points[i] : Vector2.Lerp(points[i - 1], points[i], (at - lengths[i - 1]) / seg);
                }
            return points[^1];
        };
    }
}
