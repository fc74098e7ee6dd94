/*
 * Checks where log lines go: to captures, to the console, to listeners, and through the gate that
 * limits repeated lines. LogTests uses the static Log, so tests that look at the console swap
 * Console.Error and put it back in a finally block. LogRepeatsTests drives a LogRepeats gate of
 * its own with a clock held in a field, so no test has to wait for a minute to pass.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Debug_lines_reach_a_capture_but_not_the_console_unless_switched_on()
    {
        // Console.Error belongs to the whole process; left replaced, it would swallow the output
        // of whatever runs later.
        var before = Console.Error;
        var console = new StringWriter();
        Console.SetError(console);
        try
        {
            using (var capture = Log.Capture())
            {
                Log.Debug("trace one");
                Assert.Equal(new[] { "trace one" }, capture.Lines);
            }
            // Written with the capture closed, because an open capture keeps its lines from the
            // console.
            Log.Debug("trace two");
            Log.Write("plain line");
            // RIDGELINE_DEBUG_LOG=1 in the test's environment switches them on.
            Assert.Equal(Log.DebugEnabled, console.ToString().Contains("trace two", StringComparison.Ordinal));
            Assert.Contains("plain line", console.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    [Fact]
    public void A_capture_opened_inside_another_leaves_the_outer_one_seeing_every_line()
    {
        using var outer = Log.Capture();
        Log.Write("before");
        using (var inner = Log.Capture())
        {
            Log.Write("inside");
            // The inner capture holds only what was written since it was opened, so "before" is
            // not in it.
            Assert.Equal(new[] { "inside" }, inner.Lines);
        }
        Log.Write("after");

        Assert.Equal(new[] { "before", "inside", "after" }, outer.Lines);
    }

    [Fact]
    public void A_capture_that_leaves_out_traces_keeps_the_plain_lines_while_one_opened_inside_it_keeps_both()
    {
        // Leaving out traces is a setting of this one capture: the debug line is missing here but
        // still reaches the capture opened inside it.
        using var game = Log.Capture(traces: false);
        using var test = Log.Capture();
        Log.Debug("per-frame trace");
        Log.Write("plain line");

        Assert.Equal(new[] { "plain line" }, game.Lines);
        Assert.Equal(new[] { "per-frame trace", "plain line" }, test.Lines);
    }

    [Fact]
    public async Task A_listener_hears_what_the_console_is_given_of_its_own_flow_and_only_while_open()
    {
        var before = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            // Lines may arrive from the thread of a started task, so the collection must stand
            // calls from several threads.
            var heard = new System.Collections.Concurrent.ConcurrentQueue<string>();
            Task beside;
            using (Log.Listen(heard.Enqueue))
            {
                Log.Write("LogTests: ours");
                await Task.Run(() => Log.Write("LogTests: ours, from a task it started"));
                // Another run in the same process: nothing flows from ours into it.
                using (ExecutionContext.SuppressFlow()) beside = Task.Run(() => Log.Write("LogTests: a run beside ours"));
                // Held back by a capture inside the listener: the console never sees it, nor does the listener.
                using (Log.Capture()) Log.Write("LogTests: captured");
                // Twice the allowance is written and half of it is heard, so the limit on repeated
                // lines applies before a listener is called.
                for (var i = 0; i < 2 * LogRepeats.Allowed; i++) Log.Write("LogTests: again and again");
            }
            // This task may write before or after the listener closes; its line must be missing
            // either way.
            await beside;
            Log.Write("LogTests: after");

            Assert.Equal(new[] { "LogTests: ours", "LogTests: ours, from a task it started" }.Concat(Enumerable.Repeat("LogTests: again and again", LogRepeats.Allowed)),
                heard);
        }
        finally
        {
            Console.SetError(before);
        }
    }
}

public class LogRepeatsTests
{
    /// <summary>
    /// The clock of the gate. At one tick a second, setting it to 61 moves just past the minute.
    /// </summary>
    long _ticks;

    /// <summary>
    /// The lambda reads the field at each call, so a test can move the time after the gate is made.
    /// </summary>
    LogRepeats Gate() => new(() => _ticks, ticksPerSecond: 1);

    [Fact]
    public void A_line_repeated_within_a_minute_is_written_five_times_and_the_rest_are_counted()
    {
        var gate = Gate();
        var written = 0;
        for (var i = 0; i < 1000; i++)
        {
            // The clock stands at 0 throughout, so of 1000 calls 5 are admitted and 995 are
            // counted silently, without a note.
            if (gate.Admit("Open address refused", out var note)) written++;
            Assert.Null(note);
        }
        Assert.Equal(LogRepeats.Allowed, written);

        _ticks = 61;
        // The first line admitted after the minute carries the count of those left out and clears
        // it, so the next one has no note.
        Assert.True(gate.Admit("Open address refused", out var later));
        Assert.Equal("(the next line came 995 more times in a minute and was left out)", later);
        Assert.True(gate.Admit("Open address refused", out var quiet));
        Assert.Null(quiet);
    }

    [Fact]
    public void Lines_that_differ_are_each_counted_on_their_own()
    {
        var gate = Gate();
        for (var i = 0; i < LogRepeats.Allowed; i++)
        {
            // With one counter for both texts, an allowance of 5 would be used up in the third
            // round. Kept apart, each text gets all five, and only a sixth "a" is refused.
            Assert.True(gate.Admit("a", out _));
            Assert.True(gate.Admit("b", out _));
        }
        Assert.False(gate.Admit("a", out _));
        Assert.True(gate.Admit("c", out _));
    }

    [Fact]
    public void Thousands_of_different_lines_keep_being_written()
    {
        var gate = Gate();
        // A text seen for the first time is admitted however many others came before it, and the
        // last one may come again within its own allowance.
        for (var i = 0; i < 5000; i++) Assert.True(gate.Admit("line " + i, out _));
        Assert.True(gate.Admit("line 4999", out _));
    }
}
