using System.Globalization;

namespace Sprouta.Engine;

/// <summary>
/// Text direction for mixed scripts: strong right-to-left letters (Arabic, Hebrew and their
/// neighbours), strong left-to-right letters and digits, and neutrals that take the direction around
/// them. Lines are put in visual order by reversing runs level by level.
/// </summary>
internal static class Bidi
{
    public const int Ltr = 0, Rtl = 1, Neutral = 2;

    public static int ClassOf(int cp)
    {
        if (cp is (>= 0x0660 and <= 0x0669) or (>= 0x06F0 and <= 0x06F9)) return Ltr; // Arabic digits read left to right
        if (cp is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF)
            or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF))
        {
            var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
            return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark ? Neutral : Rtl;
        }
        var c = CharUnicodeInfo.GetUnicodeCategory(cp);
        return c switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber => Ltr,
            _ => Neutral,
        };
    }

    /// <summary>
    /// Embedding levels for the clusters of a paragraph from their classes: the paragraph's direction is
    /// its first strong letter's; neutrals between two letters of one direction take it, others take
    /// the paragraph's. Returns whether the paragraph runs right to left.
    /// </summary>
    public static bool ResolveLevels(ReadOnlySpan<int> classes, Span<int> levels)
    {
        var rtl = false;
        foreach (var c in classes)
            if (c != Neutral) { rtl = c == Rtl; break; }
        var baseClass = rtl ? Rtl : Ltr;
        var n = classes.Length;
        var prevStrong = baseClass;
        for (var i = 0; i < n; i++)
        {
            var c = classes[i];
            if (c == Neutral)
            {
                var next = baseClass;
                for (var j = i + 1; j < n; j++)
                    if (classes[j] != Neutral) { next = classes[j]; break; }
                c = prevStrong == next ? next : baseClass;
            }
            else prevStrong = c;
            levels[i] = rtl ? (c == Rtl ? 1 : 2) : (c == Rtl ? 1 : 0);
        }
        return rtl;
    }

    /// <summary>Puts items of the given levels (logical order) into visual order, in place.</summary>
    public static void Reorder<T>(IList<T> items, IList<int> levels)
    {
        if (items.Count < 2) return;
        var max = 0;
        var minOdd = int.MaxValue;
        foreach (var l in levels)
        {
            max = Math.Max(max, l);
            if (l % 2 == 1) minOdd = Math.Min(minOdd, l);
        }
        if (minOdd == int.MaxValue) minOdd = max + 1;
        var lv = levels.ToList();
        for (var level = max; level >= Math.Max(1, Math.Min(minOdd, max)); level--)
        {
            var i = 0;
            while (i < items.Count)
            {
                if (lv[i] < level) { i++; continue; }
                var j = i;
                while (j < items.Count && lv[j] >= level) j++;
                Reverse(items, i, j - 1);
                lv.Reverse(i, j - i);
                i = j;
            }
        }
    }

    private static void Reverse<T>(IList<T> items, int a, int b)
    {
        while (a < b)
        {
            (items[a], items[b]) = (items[b], items[a]);
            a++;
            b--;
        }
    }
}
