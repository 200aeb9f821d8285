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
/// Our letter shapes for tracing, A to Z: big, round, print capitals in the stroke order and direction
/// children learn (from the top down, from left to right, round letters starting at the top and going round
/// to the left), each stroke starting where the pencil goes down. A stroke the pencil makes without lifting
/// (the V of M, the hook of J) is split where it turns, each part starting where the one before ended. Strokes are <see cref="Width"/> units thick; the letters
/// stand <see cref="Height"/> units tall.
/// </summary>
public static class LetterStrokes
{
    public const float Width = 64f;
    public const float Height = 520f;
    /// <summary>How far from the letter's centre across a stroke's middle line may go (the widest letters, M and W, reach it).</summary>
    public const float HalfWidth = 230f;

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
        ['F'] =
        [
            LetterStroke.Line(-110, 260, -110, -260),
            LetterStroke.Line(-110, 260, 160, 260),
            LetterStroke.Line(-110, 0, 120, 0),
        ],
        ['G'] =
        [
            // round like a C, on to the middle of the right side, then the bar in to the middle
            LetterStroke.Arc(0, 0, 260, 0.82f, 48, 312),
            LetterStroke.Line(213, 0, 50, 0),
        ],
        ['H'] =
        [
            LetterStroke.Line(-150, 260, -150, -260),
            LetterStroke.Line(150, 260, 150, -260),
            LetterStroke.Line(-150, 0, 150, 0),
        ],
        ['I'] =
        [
            LetterStroke.Line(0, 260, 0, -260),
            LetterStroke.Line(-120, 260, 120, 260),
            LetterStroke.Line(-120, -260, 120, -260),
        ],
        ['J'] =
        [
            LetterStroke.Line(130, 260, 130, -130),
            LetterStroke.Arc(0, -130, 130, 1f, 0, -180),
        ],
        ['K'] =
        [
            LetterStroke.Line(-130, 260, -130, -260),
            LetterStroke.Line(150, 260, -125, 0),
            // the leg starts on the arm and kicks out to the right
            LetterStroke.Line(-30, 90, 160, -260),
        ],
        ['L'] =
        [
            LetterStroke.Line(-110, 260, -110, -260),
            LetterStroke.Line(-110, -260, 150, -260),
        ],
        ['M'] =
        [
            LetterStroke.Line(-190, 260, -190, -260),
            LetterStroke.Line(-190, 260, 0, -120),
            LetterStroke.Line(0, -120, 190, 260),
            LetterStroke.Line(190, 260, 190, -260),
        ],
        ['N'] =
        [
            LetterStroke.Line(-150, 260, -150, -260),
            LetterStroke.Line(-150, 260, 150, -260),
            LetterStroke.Line(150, -260, 150, 260),
        ],
        ['O'] =
        [
            // from the top, round to the left, all the way back to the top
            LetterStroke.Arc(0, 0, 260, 0.8f, 90, 345),
        ],
        ['P'] =
        [
            LetterStroke.Line(-110, 260, -110, -260),
            LetterStroke.Arc(-110, 128, 132, 1.55f, 90, -180),
        ],
        ['Q'] =
        [
            LetterStroke.Arc(0, 0, 260, 0.8f, 90, 345),
            LetterStroke.Line(40, -110, 190, -260),
        ],
        ['R'] =
        [
            LetterStroke.Line(-120, 260, -120, -260),
            LetterStroke.Arc(-120, 130, 130, 1.5f, 90, -180),
            // the leg starts under the bump and kicks out to the right
            LetterStroke.Line(-53, 8, 160, -260),
        ],
        ['S'] =
        [
            // round to the left over the top and into the middle, then round to the right and under
            LetterStroke.Arc(0, 130, 130, 1.2f, 30, 240),
            LetterStroke.Arc(0, -130, 130, 1.2f, 90, -240),
        ],
        ['T'] =
        [
            LetterStroke.Line(0, 260, 0, -260),
            LetterStroke.Line(-180, 260, 180, 260),
        ],
        ['U'] =
        [
            LetterStroke.Line(-150, 260, -150, -110),
            LetterStroke.Arc(0, -110, 150, 1f, 180, 180),
            LetterStroke.Line(150, -110, 150, 260),
        ],
        ['V'] =
        [
            LetterStroke.Line(-180, 260, 0, -260),
            LetterStroke.Line(0, -260, 180, 260),
        ],
        ['W'] =
        [
            LetterStroke.Line(-220, 260, -110, -260),
            LetterStroke.Line(-110, -260, 0, 260),
            LetterStroke.Line(0, 260, 110, -260),
            LetterStroke.Line(110, -260, 220, 260),
        ],
        ['X'] =
        [
            LetterStroke.Line(-170, 260, 170, -260),
            LetterStroke.Line(170, 260, -170, -260),
        ],
        ['Y'] =
        [
            LetterStroke.Line(-180, 260, 0, 10),
            LetterStroke.Line(180, 260, 0, 10),
            LetterStroke.Line(0, 10, 0, -260),
        ],
        ['Z'] =
        [
            LetterStroke.Line(-170, 260, 170, 260),
            LetterStroke.Line(170, 260, -170, -260),
            LetterStroke.Line(-170, -260, 170, -260),
        ],
    };
}
