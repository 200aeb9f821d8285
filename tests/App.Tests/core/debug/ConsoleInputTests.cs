/*
 * Exercises the console through keys, typed text and taps: commands and their history, scrolling,
 * Tab completion, opening and closing, and the breaking of long lines. OpenConsole hands a test a
 * console that is shown, open and empty; the tests of visibility itself build the bed by hand.
 * Input is queued on the bed's scripted input and played as the engine steps, so a test queues,
 * steps and only then asserts.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Debug;

public class ConsoleInputTests
{
    private static AppTestBed OpenConsole()
    {
        var t = new AppTestBed().WithCheats();
        t.WithRoot();
        t.Console.Show(true);
        t.Console.Open(true);
        // Drops the lines logged while the app started, so tests can compare whole lists and exact
        // counts.
        t.Console.Clear();
        return t;
    }

    private static void Type(AppTestBed t, string text)
    {
        t.Input.Type(text);
        // One frame is enough for a whole word to arrive: "helq" is in the input line before
        // Backspace is pressed.
        t.Engine.Step();
    }

    [Fact]
    public void Enter_logs_the_command_and_its_reply_and_remembers_it_once()
    {
        using var t = OpenConsole();
        // The command runs twice to tell the log from the history: four lines are logged, but
        // "ver" is remembered once.
        for (var i = 0; i < 2; i++)
        {
            Type(t, "ver");
            t.Press(Key.Enter);
        }
        Assert.Equal(new[] { "[Console] ver", "[Console] app version: 6", "[Console] ver", "[Console] app version: 6" },
            t.Console.Lines.Select(l => l.Message));
        Assert.Equal(new[] { "ver" }, t.Console.History);
        // The position stands one past the single entry (index 0), ready for a new command.
        Assert.Equal(1, t.Console.HistoryPosition);
        Assert.Equal("", t.Console.InputText);
    }

    [Fact]
    public void Enter_on_an_empty_input_only_scrolls_to_the_end()
    {
        using var t = OpenConsole();
        for (var i = 0; i < 300; i++) t.Console.Log("filler " + i, LogType.Log);
        // Scrolls away from the end first, otherwise Enter would have nothing to scroll. Two key
        // presses take four frames to play.
        t.Input.KeyPress(Key.Up).KeyPress(Key.Up);
        t.Engine.Steps(4);
        t.Engine.Step();
        var scrolledBack = t.Console.ScrollPosition.Y;
        t.Press(Key.Enter);
        t.Engine.Step();
        Assert.True(t.Console.ScrollPosition.Y > scrolledBack, $"{t.Console.ScrollPosition.Y} > {scrolledBack}");
        // Still only the 300 fillers: an empty Enter logs no command line and no reply.
        Assert.Equal(300, t.Console.Lines.Count);
        Assert.Empty(t.Console.History);
    }

    [Fact]
    public void Arrow_keys_scroll_by_five_and_type_nothing()
    {
        using var t = OpenConsole();
        for (var i = 0; i < 300; i++) t.Console.Log("filler " + i, LogType.Log);
        t.Engine.Step();
        // The end depends on the content and the view, so it is measured and the key steps are
        // checked relative to it.
        var end = t.Console.ScrollPosition.Y;
        Assert.True(end > 0);
        t.Press(Key.Up);
        t.Engine.Step();
        Assert.Equal(end - 5, t.Console.ScrollPosition.Y, 3);
        t.Press(Key.Down);
        t.Engine.Step();
        Assert.Equal(end, t.Console.ScrollPosition.Y, 3);
        Assert.Equal("", t.Console.InputText);
    }

    /// <summary>
    /// Matching ignores case ("SETF" gives "setfps ") and a completion ends in a space, ready for
    /// an argument. Empty input is a prefix of every command, so the first one, "clr", is taken.
    /// Text that begins no command, such as "xyz" or "help me", stays as it was.
    /// </summary>
    [Theory]
    [InlineData("setv", "setvsync ")]
    [InlineData("SETF", "setfps ")]
    [InlineData("ve", "ver ")]
    [InlineData("", "clr ")]
    [InlineData("xyz", "xyz")]
    [InlineData("help me", "help me")]
    public void Tab_completes_the_first_command_that_begins_with_the_input(string typed, string after)
    {
        using var t = OpenConsole();
        t.Console.InputText = typed;
        t.Press(Key.Tab);
        Assert.Equal(after, t.Console.InputText);
    }

    [Fact]
    public void Typing_and_backspace_edit_the_input_line()
    {
        using var t = OpenConsole();
        Type(t, "helq");
        t.Press(Key.Backspace);
        Type(t, "p");
        Assert.Equal("help", t.Console.InputText);
    }

    [Fact]
    public void The_corner_button_opens_and_closes_the_console_and_closing_empties_the_input()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var console = t.Console;
        console.Show(true);
        var button = console.ToggleButtonRect.Center;
        // The centre is at three quarters of the 1280 wide display, x = 960, and half of the 32
        // high button below a margin of 20, y = 36.
        Assert.Equal(new Vector2(1280 * 0.75f, 20 + 32 / 2f), button);
        t.Input.Tap(button);
        t.Engine.Steps(3);
        Assert.True(console.Opened);

        // Leaves text in the input line, so that the empty string after closing proves it was
        // cleared.
        Type(t, "abc");
        t.Input.Tap(button);
        t.Engine.Steps(3);
        Assert.False(console.Opened);
        Assert.Equal("", console.InputText);
    }

    [Fact]
    public void A_hidden_console_draws_nothing_and_takes_no_keys()
    {
        using var t = new AppTestBed().WithCheats();
        t.WithRoot();
        var console = t.Console;
        // Open but not shown: hiding must win over the open state, for keys as well as for
        // drawing.
        console.Open(true);
        console.Show(false);
        Type(t, "ver");
        t.Press(Key.Enter);
        Assert.Equal("", console.InputText);
        Assert.DoesNotContain(console.Lines, l => l.Message == "[Console] ver");

        var renderer = t.Engine.Headless.Renderer;
        var full = new RectF(0, 0, Display.Width, Display.Height);
        // A polygon that covers the whole display is the sign of a drawn console. The same search
        // succeeds once the console is shown, which proves that it can find one.
        Assert.DoesNotContain(renderer.LastFrame, c => c.Kind == "polygon" && c.Bounds == full);
        console.Show(true);
        t.Engine.Step();
        Assert.Contains(renderer.LastFrame, c => c.Kind == "polygon" && c.Bounds == full);
    }

    [Fact]
    public void Long_lines_break_every_80_characters_of_the_growing_text()
    {
        var text = new string('x', 200);
        var broken = Mirvo.Core.Console.BreakLine(text);
        Assert.Equal(202, broken.Length);
        // Positions count the breaks already inserted: 80 characters, a break at 80, 79 more
        // characters, a break at 160, then the last 41. That makes 200 + 2 = 202.
        Assert.Equal(new[] { 80, 160 }, Enumerable.Range(0, broken.Length).Where(i => broken[i] == '\n'));
        // Exactly 80 characters get no break, so no empty line follows a full one.
        Assert.Equal(new string('x', 80), Mirvo.Core.Console.BreakLine(new string('x', 80)));
    }
}
