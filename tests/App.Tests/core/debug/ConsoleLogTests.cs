/*
 * Covers how lines get into the console: directly through Console.Log, which tags them with the
 * caller's class, or captured from the static Log, which tags them "[Console]". It checks the
 * limits on message length and line count, the stack traces, logging from several threads, and
 * that capturing ends with the run. Log and its sinks are shared by all runs in the process, so a
 * console must be detached when its bed is disposed.
 */
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Debug;

public class ConsoleLogTests
{
    [Fact]
    public void A_long_message_is_cut_to_2000_characters_behind_the_callers_class()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        t.Console.Clear();
        // 2500 characters whose letter changes at 1990, so the kept part is 1990 a's and 10 b's
        // and a cut at the wrong end would show.
        var text = new string('a', 1990) + new string('b', 510);
        t.Console.Log(text, LogType.Warning);
        var line = Assert.Single(t.Console.Lines);
        // The class tag is not counted in the 2000 characters; it comes on top of them.
        Assert.Equal("[ConsoleLogTests] " + text[..2000], line.Message);
        Assert.Equal(LogType.Warning, line.type);
    }

    [Fact]
    public void The_2001st_line_drops_the_oldest()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        t.Console.Clear();
        for (var i = 0; i <= Mirvo.Core.Console.MAX_LINES; i++) t.Console.Log("line " + i, LogType.Log);
        var lines = t.Console.Lines;
        Assert.Equal(2000, lines.Count);
        Assert.Equal("[ConsoleLogTests] line 1", lines[0].Message);
        Assert.Equal("[ConsoleLogTests] line 2000", lines[^1].Message);
    }

    [Fact]
    public void Messages_are_captured_by_level_with_a_stack_trace_for_all_but_plain_logs()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        t.Console.Clear();
        Log.Info("plain");
        Log.Warning("careful");
        Log.Error("broken");
        var lines = t.Console.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Equal(("[Console] plain", LogType.Log), (lines[0].Message, lines[0].type));
        // A blank line separates the message from the stack trace that follows it.
        Assert.StartsWith("[Console] careful\n\n", lines[1].Message);
        // The trace must reach back to the code that logged, here this test method, and not just
        // show the logger's own frames.
        Assert.Contains(nameof(Messages_are_captured_by_level_with_a_stack_trace_for_all_but_plain_logs), lines[1].Message);
        Assert.Equal(LogType.Warning, lines[1].type);
        Assert.Equal(LogType.Error, lines[2].type);

        t.Console.StackTraceEnabled = false;
        Log.Error("no trace");
        // Without a trace the message still ends in one line break, unlike a plain log, which has
        // none.
        Assert.Equal("[Console] no trace\n", t.Console.Lines[^1].Message);
    }

    [Fact]
    public void Worker_threads_log_while_the_main_thread_draws_and_no_line_is_lost()
    {
        using var t = new AppTestBed().WithCheats(debug: false);
        t.WithRoot();
        t.Console.Clear();
        t.Console.Show(true);
        t.Console.Open(true);
        // 4 * 300 = 1200 lines stay below the limit of 2000, so a missing line was lost and not
        // pushed out as the oldest.
        const int threads = 4, each = 300;
        var workers = Enumerable.Range(0, threads).Select(w => new Thread(() =>
        {
            for (var i = 0; i < each; i++) Log.Info($"worker {w} line {i}");
        })).ToList();
        workers.ForEach(w => w.Start());
        while (workers.Any(w => w.IsAlive)) t.Engine.Step(); // every frame copies the lines to draw them
        workers.ForEach(w => w.Join());

        // Keeps only the workers' lines, so anything else logged while the frames run cannot upset
        // the count.
        var lines = t.Console.Lines.Select(l => l.Message).Where(m => m.Contains("worker")).ToList();
        Assert.Equal(threads * each, lines.Count);
        for (var w = 0; w < threads; w++)
        {
            // Threads may interleave freely, so order is checked within each thread's own lines.
            var own = lines.Where(m => m.StartsWith($"[Console] worker {w} ")).ToList();
            Assert.Equal(Enumerable.Range(0, each).Select(i => $"[Console] worker {w} line {i}"), own); // in order per thread
        }
    }

    [Fact]
    public void A_console_of_an_ended_run_stops_capturing()
    {
        Mirvo.Core.Console old;
        // Leaving this block disposes the bed and ends the run, while the old console stays
        // referenced for the checks below.
        using (var t = new AppTestBed().WithCheats(debug: false))
        {
            t.WithRoot();
            old = t.Console;
        }
        using var next = new AppTestBed().WithCheats(debug: false);
        var before = old.Lines.Count;
        Log.Info("after the run");
        Assert.Equal(before, old.Lines.Count);
        // The second bed never opens the root, so a capture found here would be left over from the
        // ended run.
        Assert.DoesNotContain(Log.Sinks, s => s is ConsoleLogCapture);
    }
}
