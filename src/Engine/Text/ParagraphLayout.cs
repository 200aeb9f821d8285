/*
 * Turns one paragraph of plain text and its styled spans into lines of positioned glyph segments.
 * Build holds the font lock while parallel arrays, indexed by grapheme cluster, collect each
 * cluster's span, face, direction class, level, space flag and width. Neighbouring clusters that
 * agree in span, face and level are shaped as one run, and shaping fills in the widths that line
 * breaking reads, so the runs are all shaped before the first line is cut. Lines then take cluster
 * ranges out of those shared runs without shaping again, and each line is put in visual order by
 * itself.
 */
using System.Globalization;
using SkiaSharp;

namespace Sprouta.Engine;

/// <summary>A shaped stretch of one look, one face and one direction.</summary>
internal sealed class ShapedRun
{
    public required SKTypeface Face;
    public required RunStyle Style;
    public required int Level;
    /// <summary>
    /// Each glyph's Cluster is an index into the paragraph's clusters, not a text offset; ShapeRun
    /// converts it.
    /// </summary>
    public required ShapedGlyph[] Glyphs;
    public required int FirstCluster;
    public required int EndCluster;
    public required float Ascent;
    /// <summary>
    /// Includes the font's leading, so line height needs no separate term for it.
    /// </summary>
    public required float Descent;
    public bool Embolden;
    public float SkewX;
}

/// <summary>Glyphs [GlyphStart, GlyphEnd) of a run, placed at X on its line.</summary>
internal readonly record struct LineSegment(ShapedRun Run, int GlyphStart, int GlyphEnd, float X, float Width);

internal sealed class TextLine
{
    public List<LineSegment> Segments = new();
    public float Width;
    public float Ascent;
    public float Descent;
    public float Height;
    public float Top;
}

/// <summary>
/// Lays out one paragraph (no line breaks inside): splits it into grapheme clusters, picks a face per
/// cluster, resolves directions, shapes runs, breaks lines by words (by characters in Chinese,
/// Japanese and Korean, and inside a word too long for a line) and puts each line in visual order.
/// </summary>
internal static class ParagraphLayout
{
    /// <summary>
    /// A plain dictionary shared by the process, so it relies on TextEngine.FontGate being held.
    /// </summary>
    private static readonly Dictionary<(SKTypeface, float), (float Ascent, float Descent, float Leading)> Metrics = new();

    /// <summary>
    /// Appends at least one line to output and never clears it, so the paragraphs of a text can
    /// gather in one list. The layout cache already holds this lock when it calls; the same thread
    /// may enter it again.
    /// </summary>
    public static void Build(string p, List<StyledSpan> spans, TextStyle style, List<TextLine> output)
    {
        // the typeface, metrics and shaper caches are the process's
        lock (TextEngine.FontGate) BuildLocked(p, spans, style, output);
    }

    private static void BuildLocked(string p, List<StyledSpan> spans, TextStyle style, List<TextLine> output)
    {
        var font = style.FontOrDefault;
        var spacing = style.LineSpacing <= 0 ? 1f : style.LineSpacing;
        // An empty paragraph still yields a line with height but no segments, so blank lines take
        // up space.
        if (p.Length == 0)
        {
            var size = spans.Count > 0 ? spans[0].Style.Size : style.Size;
            var m = MetricsOf(font.Typeface(style.Bold, style.Italic), size);
            output.Add(new TextLine { Ascent = m.Ascent, Descent = m.Descent, Height = (m.Ascent + m.Descent + m.Leading) * spacing });
            return;
        }

        var starts = StringInfo.ParseCombiningCharacters(p);
        var n = starts.Length;
        var spanOf = new int[n];
        var faces = new SKTypeface[n];
        var classes = new int[n];
        var levels = new int[n];
        var space = new bool[n];
        var widths = new float[n];
        var cps = new int[n];
        // Clusters and spans both run in text order, so this index only moves forward. A cluster
        // belongs to the span holding its first character.
        var si = 0;
        for (var i = 0; i < n; i++)
        {
            var s = starts[i];
            var e = i + 1 < n ? starts[i + 1] : p.Length;
            while (si < spans.Count - 1 && s >= spans[si].Start + spans[si].Length) si++;
            spanOf[i] = si;
            var st = spans[si].Style;
            // The previous face is offered only within the same span; otherwise a space or comma
            // after a bold word could keep the bold face.
            faces[i] = FontFallback.Pick(font, st.Bold, st.Italic, p, s, e, i > 0 && spanOf[i - 1] == si ? faces[i - 1] : null);
            cps[i] = TextChars.CodePointAt(p, s);
            classes[i] = Bidi.ClassOf(cps[i]);
            space[i] = IsBreakingSpace(cps[i]);
        }
        Bidi.ResolveLevels(classes, levels);

        var runs = new List<ShapedRun>();
        for (var a = 0; a < n;)
        {
            var b = a + 1;
            while (b < n && spanOf[b] == spanOf[a] && faces[b] == faces[a] && levels[b] == levels[a]) b++;
            runs.Add(ShapeRun(p, starts, a, b, spans[spanOf[a]].Style, faces[a], levels[a], font, widths));
            a = b;
        }

        // Infinity stands for no wrapping, and the loop below then takes the whole paragraph as
        // one line.
        var max = style.Wrap && style.MaxWidth > 0 ? style.MaxWidth : float.PositiveInfinity;
        for (var start = 0; start < n;)
        {
            // LineEnd returns more than start, which is what makes this loop finish.
            var end = float.IsPositiveInfinity(max) ? n : LineEnd(start, n, max, widths, space, cps);
            output.Add(MakeLine(runs, start, end, space, widths, spacing));
            start = end;
        }
    }

    private static ShapedRun ShapeRun(string p, int[] starts, int a, int b, RunStyle st, SKTypeface face, int level, Font font, float[] widths)
    {
        var from = starts[a];
        var to = b < starts.Length ? starts[b] : p.Length;
        var glyphs = TextShaper.Shape(p, from, to - from, face, level % 2 == 1, st.Size);
        for (var g = 0; g < glyphs.Length; g++)
        {
            // The shaper reports text offsets. An offset inside a cluster is not found, and the
            // complement gives the next larger entry: with starts 0, 2, 3, offset 1 gives 1, less
            // one is cluster 0.
            var ci = Array.BinarySearch(starts, glyphs[g].Cluster);
            if (ci < 0) ci = ~ci - 1;
            ci = Math.Clamp(ci, a, b - 1);
            glyphs[g] = glyphs[g] with { Cluster = ci };
            // Adds up, because one cluster may have several glyphs; a cluster left without a glyph
            // keeps width 0.
            widths[ci] += glyphs[g].Advance;
        }
        var m = MetricsOf(face, st.Size);
        // Bold is imitated when the face is over 150 units lighter than wanted: a 400 font wants
        // 700, so a face of 500 is emboldened and one of 550 is not. Italic is imitated by a skew
        // only when the face found is upright.
        return new ShapedRun
        {
            Face = face, Style = st, Level = level, Glyphs = glyphs, FirstCluster = a, EndCluster = b,
            Ascent = m.Ascent, Descent = m.Descent + m.Leading,
            Embolden = st.Bold && face.FontWeight < font.WeightFor(true) - 150,
            SkewX = st.Italic && face.FontSlant == SKFontStyleSlant.Upright ? -0.2f : 0f,
        };
    }

    /// <summary>
    /// Returns the end of the line from start. With clusters 10 wide and max 35, "ab cd" overflows
    /// at "c" (30 + 10) and returns 3, the break after the space. "abcd" at max 25 has no break to
    /// go back to and is cut at 2.
    /// </summary>
    private static int LineEnd(int start, int n, float max, float[] widths, bool[] space, int[] cps)
    {
        var width = 0f;
        var lastBreak = -1;
        for (var i = start; i < n; i++)
        {
            // A space never overflows a line itself; it may hang past the edge, since MakeLine
            // leaves trailing spaces out.
            if (space[i])
            {
                width += widths[i];
                lastBreak = i + 1;
                continue;
            }
            // Recorded before the overflow test, so that a cluster that does not fit can itself
            // start the next line.
            if (i > start && CanBreakBefore(cps[i - 1], cps[i])) lastBreak = i;
            // Requiring i > start gives every line at least one cluster, even one wider than max.
            if (i > start && width + widths[i] > max)
                return lastBreak > start ? lastBreak : i;
            width += widths[i];
        }
        return n;
    }

    private static TextLine MakeLine(List<ShapedRun> runs, int start, int end, bool[] space, float[] widths, float spacing)
    {
        var visibleEnd = end;
        while (visibleEnd > start && space[visibleEnd - 1]) visibleEnd--;
        var line = new TextLine();
        var segments = new List<LineSegment>();
        var levels = new List<int>();
        ShapedRun? first = null;
        foreach (var run in runs)
        {
            if (run.EndCluster <= start || run.FirstCluster >= end) continue;
            first ??= run;
            // Done before the range check below, so a line of spaces alone still gets its height.
            line.Ascent = Math.Max(line.Ascent, run.Ascent);
            line.Descent = Math.Max(line.Descent, run.Descent);
            var a = Math.Max(start, run.FirstCluster);
            var b = Math.Min(visibleEnd, run.EndCluster);
            if (b <= a) continue;
            int g0 = -1, g1 = -1;
            var w = 0f;
            // Glyphs are chosen by cluster, not by position, so this works whichever way cluster
            // numbers run through the run.
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                var c = run.Glyphs[g].Cluster;
                if (c < a || c >= b) continue;
                if (g0 < 0) g0 = g;
                g1 = g + 1;
                w += run.Glyphs[g].Advance;
            }
            if (g0 < 0) continue;
            segments.Add(new LineSegment(run, g0, g1, 0, w));
            levels.Add(run.Level);
        }
        // Has to come before X is assigned, since positions add up from left to right in visual
        // order.
        Bidi.Reorder(segments, levels);
        var x = 0f;
        foreach (var s in segments)
        {
            line.Segments.Add(s with { X = x });
            x += s.Width;
        }
        line.Width = x;
        line.Height = (line.Ascent + line.Descent) * spacing;
        return line;
    }

    /// <summary>
    /// The gaps in these ranges matter: the no-break space (U+00A0) and figure space (U+2007) are
    /// absent and hold words together, while the zero-width space (U+200B) allows a break.
    /// </summary>
    private static bool IsBreakingSpace(int cp)
        => cp is ' ' or '\t' or 0x3000 or 0x1680 or (>= 0x2000 and <= 0x2006) or (>= 0x2008 and <= 0x200A) or 0x205F or 0x200B;

    /// <summary>
    /// The punctuation rules come first and overrule the CJK rule, so a full stop stays with the
    /// ideograph before it. Two Latin letters give false.
    /// </summary>
    private static bool CanBreakBefore(int prev, int cur)
    {
        if (NoBreakBefore(cur) || NoBreakAfter(prev)) return false;
        return IsCjk(cur) || IsCjk(prev);
    }

    /// <summary>Ideographs, kana, Hangul and CJK punctuation: a line may break between any two of them.</summary>
    private static bool IsCjk(int cp)
        => cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF) or (>= 0x1100 and <= 0x11FF);

    /// <summary>
    /// The cast drops the high bits, so the range test is needed: U+2002C would otherwise match the
    /// comma.
    /// </summary>
    private static bool NoBreakBefore(int cp)
        => "、。，．・：；？！ー）」』】〕〉》’”…‥ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々〻,.!?;:)]}%".Contains((char)cp) && cp <= 0xFFFF;

    private static bool NoBreakAfter(int cp)
        => "（「『【〔〈《‘“([{".Contains((char)cp) && cp <= 0xFFFF;

    /// <summary>
    /// Skia gives ascent as a negative number, upwards from the baseline; it is negated here so
    /// that ascent and descent can be added. Negative leading counts as 0.
    /// </summary>
    internal static (float Ascent, float Descent, float Leading) MetricsOf(SKTypeface face, float size)
    {
        if (Metrics.TryGetValue((face, size), out var m)) return m;
        if (Metrics.Count > 4096) Metrics.Clear(); // sizes that were animated
        using var f = new SKFont(face, size);
        var fm = f.Metrics;
        m = (-fm.Ascent, fm.Descent, Math.Max(0, fm.Leading));
        Metrics[(face, size)] = m;
        return m;
    }
}
