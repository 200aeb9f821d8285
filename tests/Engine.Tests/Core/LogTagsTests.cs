namespace Sprouta.Engine.Tests.Core;

/// <summary>The console's and the files' log lines: the rich-text tags of a message are left out, nothing else.</summary>
public sealed class LogTagsTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<color=#ff0000>red</color> and <b>bold</b>", "red and bold")]
    [InlineData("<COLOR=Yellow>shout</Color> <I>lean</i> <U>under</u>", "shout lean under")]
    [InlineData("<size=24>big</size><size=>empty</size>", "bigempty")]
    [InlineData("<b><i>nested</i></b>", "nested")]
    // what only looks like a tag stays
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<bold> <br> <img=x> <colour=red>", "<bold> <br> <img=x> <colour=red>")]
    [InlineData("<color=red no close", "<color=red no close")]
    [InlineData("ends open <b", "ends open <b")]
    [InlineData("<", "<")]
    [InlineData("<<b>>", "<>")]
    [InlineData("", "")]
    // a value runs to the first '>', whatever it holds
    [InlineData("<color=a<b>x", "x")]
    public void Tags_are_left_out_of_a_line(string message, string plain)
    {
        Assert.Equal(plain, Log.StripTags(message));
        Assert.Equal(plain, new LogEntry(LogLevel.Info, message, DateTime.UnixEpoch, 1).Plain);
    }

    [Fact]
    public void A_line_without_tags_is_the_same_string()
    {
        var message = "loading <the> screen";
        Assert.Same(message, Log.StripTags(message));
    }
}
