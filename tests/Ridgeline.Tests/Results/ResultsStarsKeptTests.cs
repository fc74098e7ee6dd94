



/*
 * Clears level 1 with the rate-us card still unanswered and checks that the stars are already in
 * the store, whichever way the player leaves. A second test shows the other half: the pictures
 * stay hidden until the card is answered.
 */
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

/// <summary>A cleared mission's stars are the player's as soon as the results show, answered or not.</summary>
public sealed class ResultsStarsKeptTests
{
    [Theory]
    [InlineData("next", 2)]
    [InlineData("restart", 5)]
    [InlineData("select level", 2)]
    [InlineData("select gun", 3)]
    [InlineData("main menu", 1)]
    public void Leaving_without_answering_the_rate_us_card_keeps_the_stars_earned(string way, int leadsTo)
    {
        // The scenes are registered under the build indexes the buttons lead to, so that arriving
        // can be told from `ActiveIndex`.
        using var fx = new ResultsFixture()
            .WithScene(1, "MainMenu").WithScene(2, "LevelSelection").WithScene(3, "GunSelection").WithScene(5, "Mission");
        fx.Mission(GameState.LevelCleared, 1, kills: 4, headshots: 2, life: 90);
        fx.Load();
        // The card has to be up here, or leaving would not count as leaving it unanswered.
        Assert.True(fx.Active("Results/RateUsScreen"));

        switch (way)
        {
            case "next": fx.Screen.onClickNext(); break;
            case "restart": fx.Screen.onClickReStart(); break;
            case "select level": fx.Screen.onClickSelectLevel(); break;
            case "select gun": fx.Screen.OnClickSelectGun(); break;
            default: fx.Screen.onClickMainMenu(); break;
        }
        Assert.True(fx.Host.StepUntil(() => fx.ActiveIndex == leadsTo, 5f));

        Assert.Equal(3, fx.Prefs.GetInt(PrefKeys.Stars(1)));
        Assert.Equal(0, fx.Prefs.GetInt(PrefKeys.RateUs));
    }

    [Fact]
    public void The_star_pictures_still_wait_for_the_answer()
    {
        using var fx = new ResultsFixture();
        // One headshot in two kills reaches half, and life 30 is not above 40, so two stars are
        // earned.
        fx.Mission(GameState.LevelCleared, 1, kills: 2, headshots: 1, life: 30);
        fx.Load();
        fx.Host.StepSeconds(4f);

        Assert.Equal(2, fx.Prefs.GetInt(PrefKeys.Stars(1)));
        Assert.Equal(0, fx.EarnedStarsShown());
        fx.Press(ResultsFixture.RateUs + "Later");
        // Two stars need 1.6 s after the answer, which two seconds covers.
        fx.Host.StepSeconds(2f);
        Assert.Equal(2, fx.EarnedStarsShown());
    }
}
