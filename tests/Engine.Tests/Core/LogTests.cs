using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Debug_lines_reach_a_capture_but_not_the_console_unless_switched_on()
    {
        var before = Console.Error;
        var console = new StringWriter();
        Console.SetError(console);
        try
        {
            Log.DebugEnabled = false;
            using (var capture = Log.Capture())
            {
                Log.Debug("trace one");
                Assert.Equal(new[] { "trace one" }, capture.Lines);
            }
            Log.Debug("trace two");
            Log.Write("plain line");
            Assert.DoesNotContain("trace two", console.ToString());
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
            Assert.Equal(new[] { "inside" }, inner.Lines);
        }
        Log.Write("after");

        Assert.Equal(new[] { "before", "inside", "after" }, outer.Lines);
    }
}
