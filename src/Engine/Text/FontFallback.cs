using System.Globalization;
using SkiaSharp;

namespace Sprouta.Engine;

/// <summary>
/// Picks the typeface for each character cluster: the font's own face when it has the glyphs, else a
/// system font that has them (fontconfig's match for the character, preferring the font's language).
/// </summary>
internal static class FontFallback
{
    private static readonly Dictionary<(SKTypeface, int), SKTypeface> Fallbacks = new();
    private static readonly Dictionary<(SKTypeface, int), bool> Coverage = new();
    private static readonly Dictionary<(string, int, SKFontStyleSlant), SKTypeface> ByFamily = new();

    public static SKTypeface Pick(Font font, bool bold, bool italic, string text, int start, int end, SKTypeface? previous)
    {
        var primary = font.Typeface(bold, italic);
        var neutral = IsNeutral(text, start);
        if (neutral && previous != null && Covers(previous, text, start, end)) return previous;
        if (Covers(primary, text, start, end)) return primary;
        var cp = TextChars.CodePointAt(text, start);
        if (!Fallbacks.TryGetValue((primary, cp), out var face))
        {
            var langs = font.Language == null ? Array.Empty<string>() : new[] { font.Language };
            var found = SKFontManager.Default.MatchCharacter(font.Family, new SKFontStyle(font.WeightFor(bold), (int)SKFontStyleWidth.Normal,
                italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright), langs, cp);
            face = found == null ? primary : Canonical(found);
            Fallbacks[(primary, cp)] = face;
        }
        return face;
    }

    /// <summary>One shared instance per face, so runs and shaping caches compare faces by reference.</summary>
    private static SKTypeface Canonical(SKTypeface t)
    {
        var key = (t.FamilyName, t.FontWeight, t.FontSlant);
        if (ByFamily.TryGetValue(key, out var known)) return known;
        ByFamily[key] = t;
        return t;
    }

    private static bool Covers(SKTypeface face, string text, int start, int end)
    {
        for (var i = start; i < end; i += TextChars.LengthAt(text, i))
        {
            var cp = TextChars.CodePointAt(text, i);
            if (IsIgnorable(cp)) continue;
            if (!Coverage.TryGetValue((face, cp), out var has))
            {
                using (var f = new SKFont(face)) has = f.ContainsGlyph(cp);
                Coverage[(face, cp)] = has;
            }
            if (!has) return false;
        }
        return true;
    }

    private static bool IsNeutral(string text, int i)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(text, i);
        return cat is UnicodeCategory.SpaceSeparator or UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation
            or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
            or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.MathSymbol || text[i] == ' ';
    }

    /// <summary>Joiners, variation selectors and other format characters need no glyph of their own.</summary>
    private static bool IsIgnorable(int cp)
        => cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
           || CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.Format;
}

internal static class TextChars
{
    /// <summary>The code point at an index; a lone surrogate reads as U+FFFD.</summary>
    public static int CodePointAt(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[i + 1]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    public static int LengthAt(string text, int i)
        => char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
}
