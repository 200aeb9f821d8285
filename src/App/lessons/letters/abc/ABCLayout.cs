using System.Numerics;

namespace Mirvo.Sprouta;

/// <summary>The board's geometry without scene objects: row layout, the tiled background and the drag arrow.</summary>
public static class ABCLayout
{
    /// <summary>Where one character of a row goes, relative to the row's placeholder (an empty entry for a line break).</summary>
    public readonly record struct Slot(int Index, char Char, Vector3 Offset);

    /// <summary>A laid-out row: a slot for every tile and the gap, the row's width and whether it breaks into lines.</summary>
    public sealed record Row(IReadOnlyList<Slot> Slots, float Width, bool MultiLine, IReadOnlyList<string> Warnings);

    /// <summary>The width of the line that starts at <paramref name="start"/>: the step times its characters up to the next space.</summary>
    public static float GetLettersWidth(IReadOnlyList<char> chars, float letterWidth, int start)
    {
        var n = 0;
        for (var i = start; i < chars.Count && chars[i] != ' '; i++) n++;
        return letterWidth * n;
    }

    /// <summary>
    /// Lays a row out from the placeholder's origin: a character without a tile (other than the gap '?') becomes
    /// a line break with a warning; each tile or gap moves the pen one step right and 0.1 nearer the camera; a
    /// break moves the pen one line down and centres the next line under the first.
    /// </summary>
    public static Row LayOut(IReadOnlyList<char> source, Func<char, bool> hasTile, float letterWidth, float lineHeight)
    {
        var chars = source.ToArray();
        var warnings = new List<string>();
        for (var i = 0; i < chars.Length; i++)
            if (chars[i] != ' ' && chars[i] != '?' && !hasTile(chars[i]))
            {
                warnings.Add("unsuported character " + chars[i] + "replaced with space");
                chars[i] = ' ';
            }
        var first = GetLettersWidth(chars, letterWidth, 0);
        var last = first;
        var slots = new List<Slot>();
        var pen = Vector3.Zero;
        var multiLine = false;
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] == ' ')
            {
                pen.Y -= lineHeight;
                last = GetLettersWidth(chars, letterWidth, i + 1);
                pen.X = (first - last) * 0.5f;
                multiLine = true;
                continue;
            }
            slots.Add(new Slot(i, chars[i], pen));
            pen.X += letterWidth;
            pen.Z -= 0.1f;
        }
        return new Row(slots, Math.Max(first, last), multiLine, warnings);
    }

    /// <summary>
    /// The tiled middle of the background: <paramref name="needed"/> / tile width rounded down copies (at least one),
    /// each stretched so that they fill the width, times 1.01 so no seam shows.
    /// </summary>
    public static (int Copies, float Stretch) TileBackground(float needed, float tileWidth)
    {
        var r = needed / tileWidth;
        var n = (int)r;
        float stretch;
        if (n >= 1) stretch = r / n;
        else { n = 1; stretch = r; }
        return (n, stretch * 1.01f);
    }

    /// <summary>The arrow's size while a tile is dragged: it grows with the distance to the gap, full from <paramref name="fullDistance"/>.</summary>
    public static float ArrowScale(Vector2 toGap, float fullDistance) => Math.Clamp(toGap.Length() / fullDistance, 0, 1);

    /// <summary>The arrow's turn (degrees about z) that points its up axis along <paramref name="toGap"/>.</summary>
    public static float ArrowAngle(Vector2 toGap) => toGap == Vector2.Zero ? 0 : MathF.Atan2(toGap.Y, toGap.X) * 180f / MathF.PI - 90f;

    /// <summary>The control point of a tile's curved move: 10 units beside the target on the side the tile comes from.</summary>
    public static Vector3 MoveControlPoint(Vector3 from, Vector3 target, float sideOffset)
        => new(from.X > target.X ? target.X + sideOffset : target.X - sideOffset, (from.Y - target.Y) * 0.5f, target.Z);
}
