/*
 * Scans marked-up text once from left to right, building the plain string and a list of which
 * stretch has which look. Each recognised tag first closes the stretch before it and then changes
 * the state, so spans are offsets into the plain text, in order and without gaps. Bold and italic
 * are nesting counts while colours and sizes are stacks, so each kind closes independently and
 * overlapping tags still work.
 */
using System.Globalization;
using System.Text;

namespace Sprouta.Engine;

/// <summary>The look of one stretch of rich text; <see cref="Color"/> is none where no colour tag applies.</summary>
public readonly record struct RunStyle(float Size, bool Bold, bool Italic, Color? Color);

/// <summary>A stretch of the plain text drawn with one look.</summary>
public readonly record struct StyledSpan(int Start, int Length, RunStyle Style);

/// <summary>
/// Reads rich text: &lt;color=#RRGGBB[AA]|name&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; (pixels, or N% of the
/// current size) and their closing tags. Anything else in angle brackets, and a tag with a value that
/// cannot be read, is kept as text; a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    public static (string Plain, List<StyledSpan> Spans) Parse(string text, RunStyle baseStyle)
    {
        var plain = new StringBuilder(text.Length);
        var spans = new List<StyledSpan>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = baseStyle.Bold ? 1 : 0, italic = baseStyle.Italic ? 1 : 0;
        var spanStart = 0;

        RunStyle Current() => new(sizes.Count > 0 ? sizes.Peek() : baseStyle.Size, bold > 0, italic > 0,
            colors.Count > 0 ? colors.Peek() : baseStyle.Color);

        // Must run before Apply, because Current reads the state that the gathered text was
        // written under. Empty stretches are skipped, so "<b><i>" adds no span and text made only
        // of tags gives an empty list.
        void Close()
        {
            if (plain.Length > spanStart) spans.Add(new StyledSpan(spanStart, plain.Length - spanStart, Current()));
            spanStart = plain.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                // When the tag is refused only the "<" is copied and scanning goes on right after
                // it, so in "a < b <b>x" the later tag is still found.
                var end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), out var tag))
                {
                    Close();
                    Apply(tag);
                    i = end + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        Close();
        return (plain.ToString(), spans);

        void Apply(Tag tag)
        {
            switch (tag.Kind)
            {
                // The floor is the base style: a stray closing tag cannot turn off bold that the
                // style itself asks for.
                case TagKind.Bold: if (tag.Closing) bold = Math.Max(baseStyle.Bold ? 1 : 0, bold - 1); else bold++; break;
                case TagKind.Italic: if (tag.Closing) italic = Math.Max(baseStyle.Italic ? 1 : 0, italic - 1); else italic++; break;
                case TagKind.Color: if (tag.Closing) { if (colors.Count > 0) colors.Pop(); } else colors.Push(tag.Color); break;
                // A percentage applies to the innermost open size: from a base of 20, "<size=50%>"
                // gives 10 and another inside it gives 5.
                case TagKind.Size:
                    if (tag.Closing) { if (sizes.Count > 0) sizes.Pop(); }
                    else sizes.Push(tag.Percent ? (sizes.Count > 0 ? sizes.Peek() : baseStyle.Size) * tag.Number / 100f : tag.Number);
                    break;
            }
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => Parse(text, new RunStyle(1, false, false, null)).Plain;

    private enum TagKind { Bold, Italic, Color, Size }

    private readonly record struct Tag(TagKind Kind, bool Closing, Color Color = default, float Number = 0, bool Percent = false);

    /// <summary>
    /// The result counts, not the out value: "&lt;/color=red&gt;" fills in tag but returns false,
    /// so it stays as text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        var closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        // Refusing blanks in the name keeps ordinary prose between angle brackets as text.
        if (name.IsEmpty || name.ContainsAny(' ', '\t')) return false;
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : body[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && eq < 0) { tag = new Tag(TagKind.Bold, closing); return true; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && eq < 0) { tag = new Tag(TagKind.Italic, closing); return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { tag = new Tag(TagKind.Color, true); return eq < 0; }
            if (!Color.TryParse(value.ToString(), out var col)) return false;
            tag = new Tag(TagKind.Color, false, col);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { tag = new Tag(TagKind.Size, true); return eq < 0; }
            var percent = value.EndsWith("%");
            var number = percent ? value[..^1] : value.EndsWith("px") ? value[..^2] : value;
            // The invariant culture makes "1.5" read the same in every locale. The limits apply to
            // the number as written, before a percentage is worked out.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0 || n > 4096) return false;
            tag = new Tag(TagKind.Size, false, Number: n, Percent: percent);
            return true;
        }
        return false;
    }
}
