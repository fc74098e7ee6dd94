



using Ridgeline.Bots;

namespace Ridgeline.Abuse.Tests.Monkey;

/// <summary>
/// Random input from the splash screen on, over several seeds, on the real store: after every
/// event the stored progress, the screen and the game clock are still what they may be.
/// </summary>
public sealed class MonkeyRunTests
{
    /// <summary>Events per seed; RIDGELINE_MONKEY_EVENTS asks for a longer run.</summary>
    static readonly int Events = GameRuns.Scaled("RIDGELINE_MONKEY_EVENTS", 10_000);

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(37)]
    [InlineData(41)]
    [InlineData(59)]
    public void Random_input_never_breaks_what_must_hold(int seed)
    {
        var o = MonkeyRun.Play(seed, Events);

        Console.WriteLine($"Monkey seed {seed}: {o.Events} events, {o.Frames} frames, {o.Missions} missions, {o.Purchases} purchases, " +
            $"screens visited {string.Join(" ", o.Visits)}, {o.WallTime.TotalSeconds:0.0} s");
        Assert.True(o.Held, $"after event {o.Events} ({o.LastEvent}): {o.Problem}");
        Assert.Equal(Events, o.Events);
        // The run went further than the splash screen, or it proved little.
        Assert.True(o.Visits[1] > 0 && o.Visits[2] > 0, "the monkey never got past the main menu");
    }
}
