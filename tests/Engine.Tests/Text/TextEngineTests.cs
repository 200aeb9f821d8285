/*
 * Checks text from markup to pixels: wrapping, rich text tags, shaping of several scripts, writing
 * direction, colours, the layout cache and font lookup. Most tests go through TextEngine.Layout or
 * Measure, which use the host's cache. Those that need single glyphs or segments call Lines, which
 * runs RichText.Parse and ParagraphLayout.Build directly and so needs no texture. The script and
 * font tests depend on suitable fonts being available on the machine.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Text;

public sealed class TextEngineTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Shared by the tests and varied through "with" copies, so a change to the size of 32 also
    /// shifts the widths they expect.
    /// </summary>
    private static readonly TextStyle Style = new() { Size = 32 };

    private static TextStyle Wrapped(float width) => Style with { Wrap = true, MaxWidth = width };

    [Fact]
    public void Wrapping_by_words_keeps_every_line_within_the_width()
    {
        const string text = "The little fox jumps over the sleepy dog and runs home";
        var one = TextEngine.Layout(text, Style);
        var wrapped = TextEngine.Layout(text, Wrapped(200));

        Assert.Equal(1, one.LineCount);
        // Confirms that the text really is too wide for 200, since otherwise the wrapping checks
        // would prove nothing.
        Assert.True(one.Size.X > 200);
        Assert.True(wrapped.LineCount > 2);
        Assert.All(wrapped.Lines, l => Assert.True(l.Width <= 200, $"line of {l.Width}px"));
        Assert.Equal(wrapped.Lines.Sum(l => l.Height), wrapped.Size.Y, 3);
    }

    /// <summary>
    /// With no space to break at, a line must be split between characters, even inside a single
    /// long Latin word. The 0.01 allows for rounding in the summed widths.
    /// </summary>
    [Theory]
    [InlineData("日本語のテキストはスペースなしで折り返します", 120)]
    [InlineData("中文文本没有空格也可以换行显示出来", 120)]
    [InlineData("Supercalifragilisticexpialidocious", 90)]
    public void Text_without_spaces_breaks_by_characters(string text, float width)
    {
        var layout = TextEngine.Layout(text, Wrapped(width));
        Assert.True(layout.LineCount > 1);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line of {l.Width}px"));
    }

    /// <summary>
    /// Two breaks in a row give three lines; the middle one has no width but keeps its height, so
    /// the blank line stays visible.
    /// </summary>
    [Fact]
    public void Line_breaks_start_new_lines_and_keep_empty_ones()
    {
        var layout = TextEngine.Layout("one\n\nthree", Style);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(0, layout.Lines[1].Width);
        Assert.True(layout.Lines[1].Height > 0);
    }

    /// <summary>
    /// The base size is 32, so 64 doubles it and 50% gives 16. The limits of 1.8 and 0.6 leave room
    /// for glyph widths that don't scale exactly.
    /// </summary>
    [Fact]
    public void Size_tag_and_bold_make_text_larger()
    {
        var plain = TextEngine.Measure("Hello world", Style);
        var big = TextEngine.Measure("<size=64>Hello world</size>", Style);
        var half = TextEngine.Measure("<size=50%>Hello world</size>", Style);
        var bold = TextEngine.Measure("<b>Hello world</b>", Style);

        Assert.True(big.X > plain.X * 1.8f && big.Y > plain.Y * 1.8f);
        Assert.True(half.X < plain.X * 0.6f);
        Assert.True(bold.X > plain.X);
        Assert.Equal(plain.Y, bold.Y, 1);
    }

    [Fact]
    public void Empty_text_has_no_size_lines_or_texture()
    {
        var layout = TextEngine.Layout("", Style);
        Assert.Equal(Vector2.Zero, layout.Size);
        Assert.Equal(0, layout.LineCount);
        Assert.Null(layout.Texture);
        Assert.Equal(Vector2.Zero, TextEngine.Measure(null, Style));
    }

    public static TheoryData<string, string> Scripts => new()
    {
        { "Latin with Vietnamese marks", "Tiếng Việt có dấu" },
        { "Cyrillic", "Привет, лиса!" },
        { "Chinese", "你好，小狐狸" },
        { "Japanese", "こんにちは、キツネ" },
        { "Korean", "안녕하세요 여우" },
        { "Thai", "สวัสดีจิ้งจอก" },
        { "Arabic", "مرحبا أيها الثعلب" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_script_draws_with_real_glyphs(string script, string text)
    {
        var layout = TextEngine.Layout(text, Style);
        Assert.True(layout.Size.X > 0, script);
        var glyphs = GlyphsOf(text, Style);
        Assert.NotEmpty(glyphs);
        Assert.DoesNotContain((ushort)0, glyphs); // no missing-glyph boxes: a fallback font was found
        var texture = layout.Texture!;
        // Having glyph ids doesn't prove that anything was drawn, so this looks for a pixel more
        // than half opaque. Pixels take four bytes each, with alpha as the fourth.
        Assert.Contains(Enumerable.Range(0, texture.Width * texture.Height), i => texture.Pixels[i * 4 + 3] > 128);
    }

    [Theory]
    [InlineData("ที่", "ท")]            // Thai marks stack on their consonant
    [InlineData("e\u0323\u0302", "e")]  // Vietnamese marks combine with their vowel
    public void Combining_marks_take_no_width_of_their_own(string marked, string bare)
        => Assert.Equal(TextEngine.Measure(bare, Style).X, TextEngine.Measure(marked, Style).X, 0.5f);

    [Fact]
    public void Arabic_joins_into_contextual_forms()
    {
        // joined letters use other glyphs than the same letters standing apart
        var joined = GlyphsOf("بب", Style);
        // The space is the middle one of three glyphs, so dropping index 1 leaves the two separate
        // letters to compare with the joined pair.
        var apart = GlyphsOf("ب ب", Style).Where((_, i) => i != 1).ToArray();
        Assert.NotEqual(apart, joined);
    }

    /// <summary>
    /// Odd levels run right to left and even ones left to right. The Arabic start gives the
    /// paragraph level 1, so the Latin word inside it gets level 2; when Latin comes first, the
    /// levels are 0 and 1.
    /// </summary>
    [Fact]
    public void Right_to_left_paragraph_puts_its_first_word_on_the_right()
    {
        var layout = Lines("مرحبا abc", Style).Single();
        var latin = layout.Segments.Single(s => s.Run.Level == 2);
        // The width limit picks the word and passes over narrow segments of the same level, such
        // as a space.
        var arabic = layout.Segments.Single(s => s.Run.Level == 1 && s.Width > 20);
        Assert.True(latin.X < arabic.X);

        var ltr = Lines("abc مرحبا", Style).Single();
        Assert.True(ltr.Segments.First(s => s.Run.Level == 0).X < ltr.Segments.Single(s => s.Run.Level == 1).X);
    }

    /// <summary>
    /// An unknown tag or a bad colour value stays as written, but a known closing tag with nothing
    /// to close is removed, as "&lt;/b&gt;x" shows.
    /// </summary>
    [Theory]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("<color=nocolour>x", "<color=nocolour>x")]
    [InlineData("<color=#FF0000>a</color><b>b</b><i>c</i><size=40>d</size>", "abcd")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("</b>x", "x")]
    public void Unknown_or_broken_tags_stay_as_text(string rich, string plain)
        => Assert.Equal(plain, RichText.Strip(rich));

    [Fact]
    public void Untagged_text_is_white_for_tinting_and_tags_bake_their_colour()
    {
        var plain = TextEngine.Layout("I", Style with { Color = Color.Blue });
        var tagged = TextEngine.Layout("<color=#FF0000>I</color>I", Style with { Color = Color.Blue });

        Assert.False(plain.ColorsBaked);
        Assert.Equal(Color.Blue, plain.TintFor(Color.Blue));
        // Without colour tags the glyphs are drawn white and the colour is applied as a tint, so
        // the pixels hold no blue.
        Assert.Equal(Color.White, Strongest(plain.Texture!, 0, plain.Texture!.Width));
        Assert.True(tagged.ColorsBaked);
        // Baked colours must not be tinted again, so the tint is white and passes on only the
        // requested alpha.
        Assert.Equal(new Color(1, 1, 1, 0.5f), tagged.TintFor(Color.Blue.WithAlpha(0.5f)));
        // Both letters are the same "I", so the middle of the texture separates the red one from
        // the blue.
        var half = tagged.Texture!.Width / 2;
        Assert.Equal(Color.Red, Strongest(tagged.Texture, 0, half));
        Assert.Equal(Color.Blue, Strongest(tagged.Texture, half, tagged.Texture.Width));
    }

    /// <summary>
    /// With room for two, the order of use decides. Using "a" again leaves "b" as the oldest, so
    /// "c" drops "b", then "d" drops "a", and "c" and "d" remain.
    /// </summary>
    [Fact]
    public void Cache_drops_the_least_recently_used_layout_and_frees_its_texture()
    {
        TextEngine.Capacity = 2; // this host's cache alone
        var a = TextEngine.Layout("a", Style);
        // Kept in a local so that the texture itself can be checked after its layout is dropped.
        var ta = a.Texture!;
        TextEngine.Layout("b", Style);
        Assert.Same(a, TextEngine.Layout("a", Style)); // used again: now the newest
        TextEngine.Layout("c", Style);                  // drops "b"
        Assert.True(a.IsAlive);
        TextEngine.Layout("d", Style);                  // drops "a"
        Assert.False(a.IsAlive);
        Assert.False(ta.IsAlive);
        Assert.Equal(2, TextEngine.CachedCount);
    }

    [Fact]
    public void Built_in_font_names_map_to_system_families()
    {
        var mini = Resources.Load<Font>("Fonts/mini");
        var jp = Resources.Load<Font>("Fonts/hiragino-kaku-gothic-std-w8");

        Assert.Equal("mini", mini!.Name);
        Assert.Equal("hiragino-kaku-gothic-std-w8", jp!.Name);
        // The font keeps the name it was asked for, while the typeface behind it comes from a CJK
        // family.
        Assert.Contains("CJK", jp.Typeface(false, false).FamilyName);
        Assert.Null(Resources.Load<Font>("Fonts/no-such-font"));
        Assert.Same(Fonts.Default, Fonts.Get("default"));
        Assert.DoesNotContain((ushort)0, GlyphsOf("ひらがな", Style with { Font = jp }));
    }

    private static List<TextLine> Lines(string text, TextStyle style)
    {
        var (plain, spans) = RichText.Parse(text, new RunStyle(style.Size, false, false, null));
        var lines = new List<TextLine>();
        ParagraphLayout.Build(plain, spans, style, lines);
        return lines;
    }

    /// <summary>
    /// A segment covers only part of its run's glyphs, so each is cut to its own range; taking the
    /// whole run could count glyphs twice.
    /// </summary>
    private static ushort[] GlyphsOf(string text, TextStyle style)
        => Lines(text, style).SelectMany(l => l.Segments).SelectMany(s => s.Run.Glyphs[s.GlyphStart..s.GlyphEnd]).Select(g => g.Id).ToArray();

    /// <summary>The colour of the most opaque pixel in a column range.</summary>
    private static Color Strongest(Texture t, int x0, int x1)
    {
        // Starting at -1 lets even a fully transparent pixel replace the initial value, so Clear
        // is returned only for an empty range. Equal alphas keep the first pixel found, row by
        // row.
        var best = (a: -1, c: Color.Clear);
        for (var y = 0; y < t.Height; y++)
            for (var x = x0; x < x1; x++)
            {
                // Rows lie one after another at four bytes a pixel: with a width of 10, the pixel
                // x 3, y 2 starts at byte 92 and has its alpha at 95.
                var i = (y * t.Width + x) * 4;
                if (t.Pixels[i + 3] > best.a) best = (t.Pixels[i + 3], Color.FromBytes(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]));
            }
        return best.c;
    }
}
