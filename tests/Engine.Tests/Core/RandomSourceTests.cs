/*
 * Checks that random numbers can be repeated from a seed. A RandomSource hands out a Random for
 * each request, determined by the seed, the name and how many times that name was asked for in the
 * round. Restart begins a new round, with the fixed seed, a new one or one set for that round
 * only. The tests compare short runs of numbers drawn from two sources, or from one source before
 * and after a restart.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class RandomSourceTests
{
    /// <summary>
    /// Drawing moves the Random on, so streams are compared by taking fresh ones. Eight values make
    /// a match by chance practically impossible.
    /// </summary>
    static int[] Draw(Random random, int count = 8)
    {
        var values = new int[count];
        for (var i = 0; i < count; i++) values[i] = random.Next();
        return values;
    }

    [Fact]
    public void The_same_seed_and_order_of_asking_give_the_same_numbers_in_every_stream()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);

        Assert.Equal(Draw(a.Stream("spread")), Draw(b.Stream("spread")));
        // The same name asked for again gives the stream of its second turn, so both sources must
        // ask equally often.
        Assert.Equal(Draw(a.Stream("spread")), Draw(b.Stream("spread")));
        Assert.Equal(Draw(a.Stream("aim")), Draw(b.Stream("aim")));
    }

    [Fact]
    public void Streams_differ_by_name_by_turn_and_by_seed()
    {
        var source = new RandomSource(42);
        var first = Draw(source.Stream("spread"));
        var second = Draw(source.Stream("spread"));
        var other = Draw(source.Stream("aim"));
        var otherSeed = Draw(new RandomSource(43).Stream("spread"));

        Assert.NotEqual(first, second);
        Assert.NotEqual(first, other);
        Assert.NotEqual(first, otherSeed);
    }

    [Fact]
    public void Drawing_more_from_one_stream_never_shifts_another()
    {
        var quiet = new RandomSource(7);
        var busy = new RandomSource(7);
        var busyFirst = busy.Stream("voice");
        for (var i = 0; i < 1000; i++) busyFirst.Next();
        // Both sources ask for "voice" once and differ only in the numbers drawn from it, 1000
        // against none.
        quiet.Stream("voice");

        Assert.Equal(Draw(quiet.Stream("aim")), Draw(busy.Stream("aim")));
    }

    [Fact]
    public void A_restart_goes_back_to_the_fixed_seed_and_hands_the_streams_out_again()
    {
        var source = new RandomSource(5);
        var before = Draw(source.Stream("spread"));
        // Moves the name on to its second turn, so the match below also proves that Restart sets
        // the turns back.
        source.Stream("spread");

        source.Restart();

        Assert.Equal(5, source.Seed);
        Assert.Equal(before, Draw(source.Stream("spread")));
    }

    [Fact]
    public void Without_a_fixed_seed_each_round_takes_a_new_non_negative_seed()
    {
        var source = new RandomSource();
        var seeds = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            Assert.Null(source.FixedSeed);
            Assert.True(source.Seed >= 0);
            seeds.Add(source.Seed);
            // Each pass ends with a restart, so after the loop the source is in a round whose seed
            // was not collected and whose streams are untouched, ready for the replay below.
            source.Restart();
        }

        Assert.Equal(20, seeds.Count);
        // A clock seed plays again as a fixed one.
        var replay = new RandomSource(source.Seed);
        Assert.Equal(Draw(replay.Stream("aim")), Draw(source.Stream("aim")));
    }

    [Fact]
    public void A_runtime_without_a_source_gets_one_and_keeps_it()
    {
        var runtime = new Runtime();
        var source = RandomSource.Of(runtime);

        // The first call registers the source it makes as a service of the runtime, so later
        // callers share its seed and turns.
        Assert.Same(source, RandomSource.Of(runtime));
        Assert.Same(source, runtime.GetService<RandomSource>());
    }

    [Theory]
    [InlineData(11)]
    [InlineData(null)]
    public void A_seeded_next_round_plays_once_with_that_seed_and_then_the_source_goes_on_as_set_up(int? fixedSeed)
    {
        var source = new RandomSource(fixedSeed);
        var recorded = new RandomSource(9001);
        // Takes effect at the next Restart and for that round only; the restart after it returns
        // to 11, or to a new seed where none is fixed.
        source.SeedNextRound(9001);
        source.Restart();

        Assert.Equal(9001, source.Seed);
        Assert.Equal(Draw(recorded.Stream("aim")), Draw(source.Stream("aim")));
        source.Restart();
        if (fixedSeed is { } seed) Assert.Equal(seed, source.Seed);
        else Assert.NotEqual(9001, source.Seed);
    }
}
