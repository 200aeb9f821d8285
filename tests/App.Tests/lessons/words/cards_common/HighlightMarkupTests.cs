/*
 * Checks how escaped markup from the course becomes rich text for a card: accepted bold, italic
 * and colour tags are unescaped into real tags, and other opening brackets turn into a look-alike
 * character. A second test covers which text of a word is shown.
 */
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The highlighted phrase of the course data as the card lessons show it.</summary>
public class HighlightMarkupTests
{
    private const char Shown = HighlightMarkup.ShownBracket;

    /// <summary>
    /// Tags are judged one at a time, not in pairs: the malformed colour #12 is shown as text while
    /// its closing tag stays markup, and in the last row the unfinished first bracket is shown but
    /// the complete tag after it is kept.
    /// </summary>
    [Theory]
    [InlineData("I &lt;b&gt;like&lt;/b&gt; apples.", "I <b>like</b> apples.")]
    [InlineData("I &lt;i&gt;see&lt;/i&gt; a dog.", "I <i>see</i> a dog.")]
    [InlineData("The duck &lt;color=#e8590c&gt;is&lt;/color&gt; yellow.", "The duck <color=#e8590c>is</color> yellow.")]
    [InlineData("&lt;color=red&gt;&lt;b&gt;Big&lt;/b&gt;&lt;/color&gt;", "<color=red><b>Big</b></color>")]
    [InlineData("No markup at all", "No markup at all")]
    [InlineData("2 &lt; 3 and 5 &gt; 4", "2 ‹ 3 and 5 > 4")]
    [InlineData("&lt;size=400&gt;HUGE&lt;/size&gt;", "‹size=400>HUGE‹/size>")]
    [InlineData("&lt;a href=x&gt;link&lt;/a&gt;", "‹a href=x>link‹/a>")]
    [InlineData("&lt;color=#12&gt;bad&lt;/color&gt;", "‹color=#12>bad</color>")]
    [InlineData("&lt;b&lt;b&gt;x", "‹b<b>x")]
    public void Bold_italic_and_colour_stay_markup_and_every_other_bracket_shows_as_text(string fromCourse, string shown)
        => Assert.Equal(shown.Replace('‹', Shown), HighlightMarkup.ToRichText(fromCourse));

    [Fact]
    public void A_word_without_a_highlighted_phrase_shows_its_title()
    {
        Assert.Equal("cat", CardRow.PhraseText(new InteractiveObject { title = "cat" }));
        Assert.Equal("I <b>see</b>", CardRow.PhraseText(new InteractiveObject { title = "I see", phraseTextHighlight = "I &lt;b&gt;see&lt;/b&gt;" }));
    }
}
