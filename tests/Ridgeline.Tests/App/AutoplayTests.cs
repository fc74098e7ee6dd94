using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.State;

namespace Ridgeline.Tests.App;

public class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_fights_through_a_level_until_the_mission_hands_over_to_the_results(int level)
    {
        var outcome = Autoplay.Play(level, frameTime: 1f / 30f);

        Assert.True(outcome.ReachedResults);
        Assert.NotEqual(GameState.none, outcome.State);
        Assert.True(outcome.Shots > 0, "the bot never fired");
        Assert.True(outcome.EnemiesDown > 0, "the bot's fire never brought an enemy down");
    }

    [Fact]
    public void The_bot_clears_level_one()
    {
        var outcome = Autoplay.Play(1, frameTime: 1f / 30f);

        Assert.True(outcome.ReachedResults);
        Assert.Equal(GameState.LevelCleared, outcome.State);
        Assert.True(outcome.Kills > 0, "the mission counted no kills");
        Assert.InRange(outcome.LifeAtEnd, 1, 100);
    }
}
