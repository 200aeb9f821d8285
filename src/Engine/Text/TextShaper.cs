using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using HbFont = HarfBuzzSharp.Font;

namespace Sprouta.Engine;

/// <summary>One shaped glyph: its id, the cluster it draws, its advance and offsets in pixels (y up).</summary>
internal readonly record struct ShapedGlyph(ushort Id, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>Shapes text with HarfBuzz over the system's font files (one HarfBuzz font per typeface).</summary>
internal static class TextShaper
{
    private const int Scale = 1 << 12;
    private static readonly Dictionary<SKTypeface, HbFont> HbFonts = new(ReferenceEqualityComparer.Instance);
    private static readonly List<IDisposable> Keep = new();

    /// <summary>
    /// Shapes <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>
    /// (the rest of the text is context for joining). Glyphs come in visual order; their cluster is the
    /// UTF-16 index in <paramref name="text"/> where their character starts.
    /// </summary>
    public static ShapedGlyph[] Shape(string text, int start, int length, SKTypeface face, bool rtl, float size)
    {
        var font = HbFontOf(face);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        buffer.ClusterLevel = ClusterLevel.MonotoneGraphemes;
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var k = size / Scale;
        var glyphs = new ShapedGlyph[infos.Length];
        for (var i = 0; i < infos.Length; i++)
            glyphs[i] = new ShapedGlyph((ushort)infos[i].Codepoint, (int)infos[i].Cluster,
                positions[i].XAdvance * k, positions[i].XOffset * k, positions[i].YOffset * k);
        return glyphs;
    }

    private static HbFont HbFontOf(SKTypeface face)
    {
        if (HbFonts.TryGetValue(face, out var f)) return f;
        using var stream = face.OpenStream(out var index);
        var blob = stream.ToHarfBuzzBlob();
        var hbFace = new Face(blob, index) { Index = index, UnitsPerEm = face.UnitsPerEm };
        f = new HbFont(hbFace);
        f.SetScale(Scale, Scale);
        f.SetFunctionsOpenType();
        Keep.Add(blob);
        Keep.Add(hbFace);
        HbFonts[face] = f;
        return f;
    }
}
