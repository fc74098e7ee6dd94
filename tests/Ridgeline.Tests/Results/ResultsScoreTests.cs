



/*
 * Loads the results scene through `ResultsFixture` with chosen mission figures, without playing a
 * mission, and checks points, cash, stars and panels. Each test sets the stored preferences and
 * the mission's outcome before `Load`, since the reward is settled as the scene starts. Time is
 * then stepped by hand, because the star pictures appear later than the stored result. Failed
 * missions and missions without an outcome go through the same steps and must leave cash and stars
 * as they were.
 */
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

public sealed class ResultsScoreTests
{
    const string Table = ResultsFixture.Reward + "Table/";

    /// <summary>
    /// From level 2 on, every three levels add 130 to the bonus: 109, 239, 369 for levels 2, 5 and
    /// 8. Level 1 stands outside that run: counting back from level 4 would give 66, but it pays
    /// 88.
    /// </summary>
    [Theory]
    [InlineData(1, 88)]
    [InlineData(2, 109)]
    [InlineData(3, 153)]
    [InlineData(4, 196)]
    [InlineData(5, 239)]
    [InlineData(6, 283)]
    [InlineData(7, 326)]
    [InlineData(8, 369)]
    [InlineData(9, 413)]
    [InlineData(10, 456)]
    [InlineData(11, 499)]
    [InlineData(12, 543)]
    [InlineData(13, 586)]
    [InlineData(14, 629)]
    [InlineData(15, 673)]
    [InlineData(16, 716)]
    [InlineData(17, 759)]
    [InlineData(18, 803)]
    [InlineData(19, 846)]
    [InlineData(20, 889)]
    [InlineData(21, 933)]
    [InlineData(22, 976)]
    [InlineData(23, 1019)]
    [InlineData(24, 1063)]
    [InlineData(25, 1106)]
    public void A_cleared_level_is_scored_and_the_total_is_paid_into_the_cash(int level, int bonus)
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.CurrentCash, 40);
        fx.Mission(GameState.LevelCleared, level, kills: 7, headshots: 2);
        fx.Load();

        Assert.Equal(bonus, MissionReward.WinBonusFor(level));
        Assert.Equal(bonus, fx.Screen.winInt);
        Assert.Equal(bonus.ToString(), fx.Text(Table + "Win/Points"));
        Assert.Equal("7 x 3", fx.Text(Table + "Kills/Count"));
        Assert.Equal("21", fx.Text(Table + "Kills/Points"));
        Assert.Equal("2 x 5", fx.Text(Table + "Headshots/Count"));
        Assert.Equal("10", fx.Text(Table + "Headshots/Points"));
        // 7 kills at 3 and 2 headshots at 5 add 31 to the bonus. Level 1 thus totals 119, and the
        // 40 already in the store makes the cash 159.
        Assert.Equal((bonus + 31).ToString(), fx.Text(Table + "Total/Points"));
        Assert.Equal(bonus + 31, fx.Screen.totalInt);
        Assert.Equal(40 + bonus + 31, fx.Cash);
        Assert.True(fx.Active(ResultsFixture.Reward.TrimEnd('/')));
        // Level 25 shows the all-cleared panel in place of the usual cleared one; the two never
        // show together here.
        Assert.Equal(level == 25, fx.Active(ResultsSceneBuilder.AllCleared.TrimEnd('/')));
        Assert.Equal(level != 25, fx.Active(ResultsFixture.Cleared.TrimEnd('/')));
        Assert.False(fx.Active(ResultsFixture.Failed.TrimEnd('/')));
    }

    /// <summary>
    /// Headshots must reach half the kills, rounded down: 2 of 5 is enough, 3 of 9 is not. Falling
    /// short gives one star whatever the life. Reaching it gives three stars with life above 40 and
    /// two at 40 or below. No kills and no headshots count as reaching it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 41, 3)]
    [InlineData(0, 0, 100, 3)]
    [InlineData(0, 0, 40, 2)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(5, 2, 100, 3)]
    [InlineData(5, 2, 40, 2)]
    [InlineData(5, 1, 100, 1)]
    [InlineData(5, 1, 10, 1)]
    [InlineData(4, 2, 41, 3)]
    [InlineData(4, 1, 41, 1)]
    [InlineData(9, 4, 60, 3)]
    [InlineData(9, 3, 60, 1)]
    public void Stars_follow_the_headshots_against_half_the_kills_and_the_life_left(int kills, int headshots, int life, int expected)
    {
        using var fx = new ResultsFixture();
        // With this value stored, the stars appear without the rate-us card being answered;
        // otherwise the pictures would wait for a press.
        fx.Prefs.SetInt(PrefKeys.RateUs, 4);
        fx.Mission(GameState.LevelCleared, 3, kills, headshots, life);
        fx.Load();

        // Settled at once, before any star has shown.
        Assert.Equal(expected, fx.Screen.starsEarned);
        Assert.Equal(expected, fx.Prefs.GetInt(PrefKeys.Stars(3)));
        Assert.Equal(0, fx.EarnedStarsShown());

        fx.Host.StepSeconds(3f);
        Assert.Equal(expected, fx.EarnedStarsShown());
        var children = fx.StarChildren();
        // The holder has three outlines first, which stay active throughout, and three earned
        // stars that are switched on over them from `FirstEarnedStarChild`.
        Assert.Equal(6, children.Length);
        for (var k = 0; k < 3; k++)
        {
            Assert.True(children[k], "an empty star outline was touched");
            Assert.Equal(k < expected, children[GameOver.FirstEarnedStarChild + k]);
        }
    }

    [Fact]
    public void The_stars_pop_in_one_by_one_eight_tenths_of_a_second_apart()
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.RateUs, 4);
        fx.Mission(GameState.LevelCleared, 2, kills: 2, headshots: 1, life: 90);
        fx.Load();

        var seen = new List<int>();
        // The checks fall at 0.8, 1.6, 2.4 and 3.2 s. The fourth finds nothing new, as three is
        // the most that can be earned.
        for (var step = 0; step < 4; step++)
        {
            fx.Host.StepSeconds(0.8f);
            seen.Add(fx.EarnedStarsShown());
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, seen);
        var star = fx.Host.FindPath(ResultsFixture.StarHolder + "/Star0")!;
        Assert.Contains(star.Get<Ridgeline.Engine.UI.Animator>()!.Clips, c => c.Kind == Ridgeline.Engine.UI.AnimationClipKind.Pop);
    }

    /// <summary>
    /// The stored value ends as the larger of the two: 3 stored and 1 earned keeps 3, while 1
    /// stored and 2 earned becomes 2. The screen shows the earned number in either case.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 3, 3)]
    public void The_stored_best_is_only_ever_raised_while_the_screen_shows_this_missions_stars(int stored, int earned, int best)
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.RateUs, 4);
        fx.Prefs.SetInt(PrefKeys.Stars(12), stored);
        // 4 kills: 2 headshots meet the mark; life picks 2 or 3, one headshot gives 1.
        var (headshots, life) = earned switch { 1 => (1, 90), 2 => (2, 30), _ => (2, 90) };
        fx.Mission(GameState.LevelCleared, 12, kills: 4, headshots: headshots, life: life);
        fx.Load();
        fx.Host.StepSeconds(3f);

        Assert.Equal(earned, fx.Screen.starsEarned);
        Assert.Equal(earned, fx.EarnedStarsShown());
        Assert.Equal(best, fx.Prefs.GetInt(PrefKeys.Stars(12)));
    }

    [Theory]
    [InlineData(GameState.LevelFailed, "YOU WERE KILLED.")]
    [InlineData(GameState.TimesUp, "TIMES UP.")]
    [InlineData(GameState.AllyKilled, "ALLY KILLED.")]
    [InlineData(GameState.CivilianKilled, "CIVILIAN KILLED.")]
    public void A_mission_that_was_not_cleared_shows_its_reason_and_pays_and_awards_nothing(GameState state, string reason)
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.CurrentCash, 250);
        // These figures would earn three stars and 332 points on a cleared level 6 (283 + 24 +
        // 25), so the zeros below come from the outcome and not from a poor score.
        fx.Mission(state, 6, kills: 8, headshots: 5, life: 80);
        fx.Load();
        fx.Host.StepSeconds(3f);

        Assert.True(fx.Active("Results/GameOver"));
        Assert.Equal(reason, fx.Text(ResultsFixture.Failed + "Banner/Subtitle"));
        Assert.False(fx.Active("Results/MissionRewardScreen"));
        Assert.False(fx.Active("Results/RateUsScreen"));
        Assert.False(fx.Active("Results/LevelClear"));
        Assert.False(fx.Active("Results/AllLevelClear"));
        Assert.Equal(250, fx.Cash);
        Assert.Equal(0, fx.Screen.totalInt);
        Assert.Equal(0, fx.Screen.starsEarned);
        Assert.Equal(0, fx.EarnedStarsShown());
        Assert.Equal(0, fx.Prefs.GetInt(PrefKeys.Stars(6)));

        // The failure panel's more-games button opens the link and nothing else.
        fx.Press(ResultsFixture.Failed + "Buttons/MoreGames");
        fx.Host.StepSeconds(3f);
        // The list must hold exactly one address, so a second opening would fail too.
        Assert.Equal(new[] { fx.Links.MORE_APPS_URL }, fx.Platform.OpenedUrls);
        Assert.Equal(0, fx.Prefs.GetInt(PrefKeys.Stars(6)));
        Assert.Equal(0, fx.EarnedStarsShown());
    }

    [Fact]
    public void No_outcome_shows_no_panel_at_all()
    {
        using var fx = new ResultsFixture();
        fx.Mission(GameState.none, 4, kills: 3);
        fx.Load();
        fx.Host.StepSeconds(2f);

        foreach (var panel in new[] { "GameOver", "LevelClear", "AllLevelClear", "MissionRewardScreen", "RateUsScreen" })
            Assert.False(fx.Active("Results/" + panel), panel + " is showing");
        Assert.Equal(0, fx.Cash);
        Assert.Equal(0, fx.Prefs.GetInt(PrefKeys.Stars(4)));
    }
}
