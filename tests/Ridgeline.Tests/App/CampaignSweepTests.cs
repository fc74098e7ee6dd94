



using Ridgeline.Bots;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>
/// One seed of the campaign sweep: every level must be winnable by a steady player with the gun the
/// gun screen recommends, with time to spare and the follow bullet at the very last enemy, and
/// must beat a player who never fires. The new player's curve is held on twenty seeds of the
/// tests' own; the full table over many seeds and difficulties is the sweep command's job.
/// </summary>
public class CampaignSweepTests
{
    const int Seed = 1;

    // The fight is played at the game's own frame rate: at half of it the enemies' reactions come
    // out a frame coarser and a close level can turn. A soldier who never fires decides nothing
    // frame by frame, so his clock runs at half the rate.
    const float FightFrameTime = 1f / 60f;
    const float IdleFrameTime = 1f / 30f;

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var level = LevelTable.FirstLevel; level <= LevelTable.LastLevel; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_steady_player_with_the_recommended_gun_clears_the_level_in_time_and_the_follow_bullet_takes_the_last_enemy(int level)
    {
        var o = Autoplay.Play(level, FightFrameTime, Autoplay.ThrowawayStore(CampaignSweep.RecommendedGun(level)), Seed, BotProfile.Steady);

        Assert.True(o.DataProblem == null, o.DataProblem);
        Assert.True(o.State == GameState.LevelCleared, Autoplay.Line(o));
        Assert.True(o.ClockUsed < 0.75f * o.ClockLimit, Autoplay.Line(o));
        Assert.True(o.FollowBullet == FollowBulletShot.AtLastEnemy, Autoplay.Line(o));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_soldier_who_never_fires_loses_the_level(int level)
    {
        var o = Autoplay.Play(level, IdleFrameTime, Autoplay.ThrowawayStore(CampaignSweep.RecommendedGun(level)), Seed, BotProfile.Passive);

        Assert.True(o.ReachedResults, Autoplay.Line(o));
        Assert.True(o.State != GameState.LevelCleared, Autoplay.Line(o));
        Assert.Equal(FollowBulletShot.None, o.FollowBullet);
    }

    [Fact]
    public void Missions_played_side_by_side_give_the_lines_and_the_table_of_missions_played_in_turn()
    {
        // Two levels of the novice, so the missions end out of their order when several play at once.
        var plan = new CampaignSweep.Plan(BotProfile.Novice, 3, 41, null, 0, Difficulty.Veteran, FirstLevel: 1, LastLevel: 2, FrameTime: 1f / 30f);
        var inTurn = new StringWriter();
        var sideBySide = new StringWriter();

        var one = CampaignSweep.Run(plan, inTurn, new OneAtATime());
        var many = CampaignSweep.Run(plan, sideBySide, new ManyAtATime(4));

        Assert.Null(one.BrokenData);
        Assert.Equal(inTurn.ToString(), sideBySide.ToString());
        Assert.Equal(6, inTurn.ToString().Split('\n').Count(l => l.Contains("(novice, veteran, gun ", StringComparison.Ordinal)));
        Assert.Contains("Summary: novice bot, veteran, seeds 41 to 43", inTurn.ToString());
        Assert.Equal(one.Rows, many.Rows);
    }

    // Seeds of this test's own, apart from the ones the campaign was tuned and measured on.
    const int CurveSeeds = 20;
    const int FirstCurveSeed = 5101;

    [Fact]
    public void A_new_player_meets_a_campaign_that_grows_harder_without_cliffs()
    {
        var plan = new CampaignSweep.Plan(BotProfile.Novice, CurveSeeds, FirstCurveSeed, null, 0);
        var rows = CampaignSweep.Run(plan, TextWriter.Null, new ManyAtATime(Environment.ProcessorCount)).Rows;
        var table = string.Join("; ", rows.Select(r => $"{r.Level}: {r.Clears}/{r.Runs}"));
        float Rate(int first, int last)
        {
            var band = rows.Where(r => r.Level >= first && r.Level <= last).ToList();
            return band.Sum(r => r.Clears) / (float)band.Sum(r => r.Runs);
        }

        // The first eight levels are for learning, the last eight a real fight but never a wall.
        Assert.True(Rate(1, 8) >= 0.9f, table);
        Assert.True(Rate(18, 25) is >= 0.3f and <= 0.75f, table);
        // It falls gently from level 9 on: each stretch of the campaign harder than the one before
        // (stretches long enough that a run or two of chance near the top cannot turn them round),
        // and no level a cliff below the one before it (a quarter of the runs, and two runs for chance).
        Assert.True(Rate(9, 16) > Rate(17, 20) && Rate(17, 20) > Rate(21, 25), table);
        for (var level = 10; level <= LevelTable.LastLevel; level++)
        {
            var (before, now) = (rows[level - 2], rows[level - 1]);
            Assert.True(now.Clears >= before.Clears - (int)MathF.Ceiling(CurveSeeds * 0.25f) - 2, $"level {level} falls off a cliff: {table}");
        }
        // The hardest levels are among the last five.
        Assert.True(Rate(21, 25) < Rate(16, 20), table);
        Assert.True(rows.Take(20).Min(r => r.Clears) >= rows.Skip(20).Min(r => r.Clears), table);
    }
}
