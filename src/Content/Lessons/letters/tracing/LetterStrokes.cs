using System.Numerics;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// One stroke of a letter as a child writes it, in the letter's own space (interface units, y up, the
/// letter's centre at the origin): a straight line from its start to its end, or an arc of an ellipse
/// around a centre (radius <see cref="Radius"/> up and down, <see cref="Radius"/> x <see cref="StretchX"/>
/// across) from <see cref="StartDegrees"/> sweeping <see cref="SweepDegrees"/> (negative: clockwise).
/// </summary>
public sealed record LetterStroke
{
    public bool IsArc { get; init; }
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public Vector2 Center { get; init; }
    public float Radius { get; init; }
    public float StretchX { get; init; } = 1f;
    public float StartDegrees { get; init; }
    public float SweepDegrees { get; init; }

    public static LetterStroke Line(float x0, float y0, float x1, float y1) => new() { From = new(x0, y0), To = new(x1, y1) };

    public static LetterStroke Arc(float cx, float cy, float radius, float stretchX, float start, float sweep)
        => new() { IsArc = true, Center = new(cx, cy), Radius = radius, StretchX = stretchX, StartDegrees = start, SweepDegrees = sweep };

    /// <summary>The point at <paramref name="t"/> (0 start, 1 end) along the stroke, in the letter's space.</summary>
    public Vector2 At(float t)
    {
        if (!IsArc) return Vector2.Lerp(From, To, t);
        var a = (StartDegrees + SweepDegrees * t) * MathF.PI / 180f;
        return Center + new Vector2(MathF.Cos(a) * Radius * StretchX, MathF.Sin(a) * Radius);
    }

    public Vector2 Start => At(0);
    public Vector2 End => At(1);

    /// <summary>The direction of writing at the start.</summary>
    public Vector2 StartDirection => Vector2.Normalize(At(0.02f) - At(0));
}

/// <summary>
/// Our letter shapes for tracing: big, round, print capitals in the stroke order children learn, each
/// stroke starting where the pencil goes down. Strokes are <see cref="Width"/> units thick; the letters
/// stand <see cref="Height"/> units tall.
/// </summary>
public static class LetterStrokes
{
    public const float Width = 64f;
    public const float Height = 520f;

    public static readonly IReadOnlyDictionary<char, LetterStroke[]> Letters = new Dictionary<char, LetterStroke[]>
    {
        ['A'] =
        [
            LetterStroke.Line(0, 250, -185, -260),
            LetterStroke.Line(0, 250, 185, -260),
            LetterStroke.Line(-100, -70, 100, -70),
        ],
        ['B'] =
        [
            LetterStroke.Line(-140, 260, -140, -260),
            LetterStroke.Arc(-140, 132, 128, 1.45f, 90, -180),
            LetterStroke.Arc(-140, -132, 128, 1.65f, 90, -180),
        ],
        ['C'] =
        [
            LetterStroke.Arc(25, 0, 260, 0.82f, 48, 264),
        ],
        ['D'] =
        [
            LetterStroke.Line(-150, 260, -150, -260),
            LetterStroke.Arc(-150, 0, 260, 1.12f, 90, -180),
        ],
        ['E'] =
        [
            LetterStroke.Line(-130, 260, -130, -260),
            LetterStroke.Line(-130, 260, 150, 260),
            LetterStroke.Line(-130, 0, 110, 0),
            LetterStroke.Line(-130, -260, 150, -260),
        ],
    };
}
